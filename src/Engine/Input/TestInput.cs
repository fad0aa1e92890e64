namespace Arcade.Engine;

/// <summary>
/// Scripted input for tests: call its methods between frames; the next frame sees the change.
/// A tap or click goes down in the next frame and up in the one after. Thread-safe.
/// </summary>
public sealed class TestInput : IInputSource
{
    private readonly object _gate = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _releaseNext = new();
    private readonly HashSet<Key> _repeat = new();
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _buttonsReleaseNext = new bool[3];
    private readonly System.Text.StringBuilder _typed = new();
    private Vec2 _pointer;
    private float _wheel;

    /// <summary>Holds <paramref name="key"/> down from the next frame on.</summary>
    public void Press(Key key) { lock (_gate) { _held.Add(key); _releaseNext.Remove(key); } }
    /// <summary>Releases <paramref name="key"/> in the next frame.</summary>
    public void Release(Key key) { lock (_gate) _held.Remove(key); }
    /// <summary>Presses <paramref name="key"/> for exactly one frame (down next frame, up the frame after).</summary>
    public void Tap(Key key) { lock (_gate) { _held.Add(key); _releaseNext.Add(key); } }
    /// <summary>Taps <paramref name="key"/> while holding <paramref name="modifier"/> for that frame (e.g. Shift+Tab).</summary>
    public void Tap(Key modifier, Key key) { lock (_gate) { _held.Add(modifier); _releaseNext.Add(modifier); _held.Add(key); _releaseNext.Add(key); } }
    /// <summary>Fires the key repeat of <paramref name="key"/> in the next frame.</summary>
    public void Repeat(Key key) { lock (_gate) _repeat.Add(key); }
    /// <summary>Types <paramref name="text"/>, all arriving in the next frame.</summary>
    public void Type(string text) { lock (_gate) _typed.Append(text); }
    /// <summary>Moves the pointer to <paramref name="position"/> (design pixels).</summary>
    public void MoveTo(Vec2 position) { lock (_gate) _pointer = position; }
    /// <summary>Holds a pointer button down.</summary>
    public void PressButton(PointerButton button = PointerButton.Left) { lock (_gate) { _buttons[(int)button] = true; _buttonsReleaseNext[(int)button] = false; } }
    /// <summary>Releases a pointer button.</summary>
    public void ReleaseButton(PointerButton button = PointerButton.Left) { lock (_gate) _buttons[(int)button] = false; }
    /// <summary>Moves to <paramref name="position"/> and clicks: down next frame, up the frame after.</summary>
    public void Click(Vec2 position, PointerButton button = PointerButton.Left)
    {
        lock (_gate) { _pointer = position; _buttons[(int)button] = true; _buttonsReleaseNext[(int)button] = true; }
    }
    /// <summary>Turns the wheel by <paramref name="amount"/> in the next frame.</summary>
    public void Scroll(float amount) { lock (_gate) _wheel += amount; }

    /// <inheritdoc />
    public void Poll(InputSnapshot into)
    {
        lock (_gate)
        {
            foreach (var k in _held) into.KeysDown.Add(k);
            foreach (var k in _releaseNext) _held.Remove(k);
            _releaseNext.Clear();
            foreach (var k in _repeat) into.KeysRepeated.Add(k);
            _repeat.Clear();
            into.Typed.Append(_typed);
            _typed.Clear();
            into.Pointer = _pointer;
            into.Wheel = _wheel;
            _wheel = 0;
            for (int i = 0; i < 3; i++)
            {
                into.ButtonsDown[i] = _buttons[i];
                if (_buttonsReleaseNext[i]) { _buttons[i] = false; _buttonsReleaseNext[i] = false; }
            }
        }
    }
}
