namespace Arcade.Engine;

/// <summary>
/// The input of the current frame, derived from the frame's <see cref="InputSnapshot"/> and the previous one:
/// what is held, what went down or up this frame, the pointer and the typed text. Frame thread only.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private bool[] _held = new bool[KeyCount];
    private bool[] _wasHeld = new bool[KeyCount];
    private readonly bool[] _repeated = new bool[KeyCount];
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _wasButtons = new bool[3];
    private string _typed = "";
    private bool _anyDown;

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public bool GetKey(Key key) => Valid(key) && _held[(int)key];
    /// <summary>True in the frame <paramref name="key"/> went down.</summary>
    public bool GetKeyDown(Key key) => Valid(key) && _held[(int)key] && !_wasHeld[(int)key];
    /// <summary>True in the frame <paramref name="key"/> was released.</summary>
    public bool GetKeyUp(Key key) => Valid(key) && !_held[(int)key] && _wasHeld[(int)key];
    /// <summary>True when <paramref name="key"/> went down or its key repeat fired this frame (held Backspace, arrows).</summary>
    public bool GetKeyRepeat(Key key) => GetKeyDown(key) || (Valid(key) && _repeated[(int)key]);
    /// <summary>True when any key went down this frame.</summary>
    public bool AnyKeyDown => _anyDown;
    /// <summary>True while either Shift is held.</summary>
    public bool Shift => GetKey(Key.LeftShift) || GetKey(Key.RightShift);
    /// <summary>True while either Control is held.</summary>
    public bool Control => GetKey(Key.LeftControl) || GetKey(Key.RightControl);
    /// <summary>True while left Alt, right Alt or AltGr is held.</summary>
    public bool Alt => GetKey(Key.LeftAlt) || GetKey(Key.RightAlt) || GetKey(Key.AltGr);

    /// <summary>Pointer position in design pixels.</summary>
    public Vec2 PointerPosition { get; private set; }
    /// <summary>Pointer movement since the last frame.</summary>
    public Vec2 PointerDelta { get; private set; }
    /// <summary>True while <paramref name="button"/> is held.</summary>
    public bool GetPointerButton(PointerButton button) => _buttons[(int)button];
    /// <summary>True in the frame <paramref name="button"/> went down.</summary>
    public bool GetPointerButtonDown(PointerButton button) => _buttons[(int)button] && !_wasButtons[(int)button];
    /// <summary>True in the frame <paramref name="button"/> was released.</summary>
    public bool GetPointerButtonUp(PointerButton button) => !_buttons[(int)button] && _wasButtons[(int)button];
    /// <summary>Characters typed since the last frame ("" when none).</summary>
    public string TypedText => _typed;
    /// <summary>Wheel movement this frame (positive = away from the user).</summary>
    public float Wheel { get; private set; }

    private static bool Valid(Key key) => (uint)key < (uint)KeyCount;

    internal void Poll(IInputSource source, InputSnapshot snap)
    {
        snap.KeysDown.Clear();
        snap.KeysRepeated.Clear();
        snap.Typed.Clear();
        snap.Wheel = 0;
        Array.Clear(snap.ButtonsDown);
        var oldPointer = PointerPosition;
        source.Poll(snap);

        (_wasHeld, _held) = (_held, _wasHeld);
        Array.Clear(_held);
        Array.Clear(_repeated);
        foreach (var k in snap.KeysDown) if (Valid(k)) _held[(int)k] = true;
        foreach (var k in snap.KeysRepeated) if (Valid(k)) _repeated[(int)k] = true;
        _anyDown = false;
        for (int i = 1; i < KeyCount; i++) if (_held[i] && !_wasHeld[i]) { _anyDown = true; break; }

        Array.Copy(_buttons, _wasButtons, 3);
        for (int i = 0; i < 3; i++) _buttons[i] = i < snap.ButtonsDown.Length && snap.ButtonsDown[i];
        PointerPosition = snap.Pointer;
        PointerDelta = snap.Pointer - oldPointer;
        Wheel = snap.Wheel;
        _typed = snap.Typed.Length == 0 ? "" : snap.Typed.ToString();
    }
}
