namespace Arcade.Engine;

/// <summary>Keyboard keys the engine reports.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadDecimal, KeypadEnter, KeypadPlus, KeypadMinus, KeypadMultiply, KeypadDivide,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Enter, Tab, Escape, Space, Backspace, Delete, Insert, Home, End, PageUp, PageDown,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt, AltGr,
    Period, Comma, Minus, Equals, Slash, Backslash, Semicolon, Apostrophe, LeftBracket, RightBracket, Grave,
}

/// <summary>Pointer (mouse or touch) buttons.</summary>
public enum PointerButton { Left = 0, Right = 1, Middle = 2 }

/// <summary>
/// The raw input state of one frame, filled by an <see cref="IInputSource"/>.
/// Pointer coordinates are already mapped to design pixels.
/// </summary>
public sealed class InputSnapshot
{
    /// <summary>Keys held down now.</summary>
    public readonly HashSet<Key> KeysDown = new();
    /// <summary>Pointer position in design pixels.</summary>
    public Vec2 Pointer;
    /// <summary>Pointer buttons held down now, indexed by <see cref="PointerButton"/>.</summary>
    public readonly bool[] ButtonsDown = new bool[3];
    /// <summary>Characters typed since the last frame.</summary>
    public readonly System.Text.StringBuilder Typed = new();
    /// <summary>Mouse wheel movement since the last frame (positive = away from the user).</summary>
    public float Wheel;
    /// <summary>Keys whose OS key-repeat fired since the last frame (held keys repeating).</summary>
    public readonly HashSet<Key> KeysRepeated = new();
}

/// <summary>Supplies each frame's raw input: the window in play, a scripted source in tests.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="into"/> with the current state; called once at the start of each frame on the frame thread.</summary>
    void Poll(InputSnapshot into);
}
