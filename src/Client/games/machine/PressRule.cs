using Arcade.Engine;

namespace Arcade.Client;

/// <summary>One frame of the pointer as the press rule reads it (mouse only).</summary>
/// <param name="Down">The primary button went down this frame.</param>
/// <param name="Up">The primary button went up this frame.</param>
/// <param name="Delta">Pointer motion since the last frame.</param>
/// <param name="Hit">The name of the collider under the pointer, or null.</param>
public readonly record struct PointerFrame(bool Down, bool Up, Vec2 Delta, string? Hit);

/// <summary>What the press rule asks the round to do in one frame.</summary>
public interface IPressTarget
{
    /// <summary>The control <paramref name="name"/> was pressed (latch form) or its press handler runs (handler form).</summary>
    void Press(string name);
    /// <summary>The release handler of <paramref name="name"/> (handler form only).</summary>
    void Release(string name);
    /// <summary>Stops the bet repeat.</summary>
    void StopBetRepeat();
}

/// <summary>
/// The press rule in its two forms, for the mouse. Latch form: a button-down over a control acts at
/// once, every time; a button-up, or motion on the game's axes, stops the bet repeat. Handler form:
/// nothing happens in a frame with no control under the pointer; button-down and button-up call the
/// press and release handlers, and motion in any direction stops the bet repeat. Touch phases are
/// not read: the desktop client has a mouse. Frame thread only; no allocation per frame.
/// </summary>
public sealed class PressRule
{
    private readonly PressForm _form;
    private readonly PointerAxes _axes;

    /// <summary>Creates the rule of a game.</summary>
    public PressRule(PressForm form, PointerAxes axes)
    {
        _form = form;
        _axes = axes;
    }

    /// <summary>Reads one frame.</summary>
    public void Frame(in PointerFrame f, IPressTarget target)
    {
        if (_form == PressForm.Handler) { HandlerFrame(f, target); return; }
        if (f.Down)
        {
            if (f.Hit is { } name) target.Press(name);
            return;
        }
        if (f.Up || Moved(f.Delta, _axes)) target.StopBetRepeat();
    }

    private static void HandlerFrame(in PointerFrame f, IPressTarget target)
    {
        if (f.Hit is not { } name) return;
        if (f.Down) target.Press(name);
        else if (f.Up) target.Release(name);
        else if (Moved(f.Delta, PointerAxes.Both)) target.StopBetRepeat();
    }

    private static bool Moved(Vec2 delta, PointerAxes axes) =>
        ((axes & PointerAxes.Horizontal) != 0 && delta.X != 0) || ((axes & PointerAxes.Vertical) != 0 && delta.Y != 0);
}
