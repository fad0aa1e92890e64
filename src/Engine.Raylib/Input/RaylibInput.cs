using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Arcade.Engine.Raylib;

/// <summary>
/// Reads the window's keyboard and mouse each frame. Pointer positions are mapped from window
/// pixels to design pixels through the current letterbox. Poll on the frame thread, with the window open.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    /// <inheritdoc />
    public void Poll(InputSnapshot into)
    {
        into.KeysDown.Clear();
        into.KeysRepeated.Clear();
        into.Typed.Clear();
        if (!RL.IsWindowReady()) return;

        foreach (var (window, _) in KeyMap.Pairs)
        {
            if (RL.IsKeyDown(window)) KeyMap.AddDown(window, into.KeysDown);
            if (RL.IsKeyPressedRepeat(window)) KeyMap.AddDown(window, into.KeysRepeated);
        }
        for (int cp = RL.GetCharPressed(); cp != 0; cp = RL.GetCharPressed())
            AppendCodePoint(into.Typed, cp);

        var box = Letterbox.Compute(RL.GetScreenWidth(), RL.GetScreenHeight());
        var mouse = RL.GetMousePosition();
        into.Pointer = box.ToDesign(new Vec2(mouse.X, mouse.Y));
        for (int i = 0; i < Buttons.Length; i++) into.ButtonsDown[i] = RL.IsMouseButtonDown(Buttons[i]);
        into.Wheel = RL.GetMouseWheelMove();
    }

    /// <summary>Appends a typed code point, dropping control characters and invalid values.</summary>
    public static void AppendCodePoint(StringBuilder sb, int cp)
    {
        if (cp < 0x20 || cp == 0x7F || cp > 0x10FFFF || cp is >= 0xD800 and <= 0xDFFF) return;
        sb.Append(char.ConvertFromUtf32(cp));
    }
}
