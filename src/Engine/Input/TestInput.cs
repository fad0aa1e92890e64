namespace Arcade.Engine;

/// <summary>
/// Scripted input for tests: call its methods between frames; the next frame sees the change.
/// A tap or click goes down in the next frame and up in the one after; a tap of a key that was down in the
/// last frame waits one more frame, so every tap is seen as a fresh press. Thread-safe.
/// </summary>
public sealed class TestInput : IInputSource
{
    private readonly object _gate = new();
    private readonly HashSet<Key> _held = new();
    private readonly List<(Key A, Key B)> _taps = new();
    private readonly HashSet<Key> _lastDown = new();
    private readonly bool[] _clicks = new bool[3];
    private readonly bool[] _lastButtons = new bool[3];
    private readonly HashSet<Key> _repeat = new();
    private readonly bool[] _buttons = new bool[3];
    private readonly System.Text.StringBuilder _typed = new();
    private Vec2 _pointer;
    private float _wheel;

    /// <summary>Holds <paramref name="key"/> down from the next frame on.</summary>
    public void Press(Key key) { lock (_gate) _held.Add(key); }
    /// <summary>Releases <paramref name="key"/> in the next frame.</summary>
    public void Release(Key key) { lock (_gate) _held.Remove(key); }
    /// <summary>Presses <paramref name="key"/> for exactly one frame (down next frame, up the frame after).</summary>
    public void Tap(Key key) { lock (_gate) _taps.Add((key, Key.None)); }
    /// <summary>Taps <paramref name="key"/> while holding <paramref name="modifier"/> for that frame (e.g. Shift+Tab).</summary>
    public void Tap(Key modifier, Key key) { lock (_gate) _taps.Add((modifier, key)); }
    /// <summary>Fires the key repeat of <paramref name="key"/> in the next frame.</summary>
    public void Repeat(Key key) { lock (_gate) _repeat.Add(key); }
    /// <summary>Types <paramref name="text"/>, all arriving in the next frame.</summary>
    public void Type(string text) { lock (_gate) _typed.Append(text); }
    /// <summary>Moves the pointer to <paramref name="position"/> (design pixels).</summary>
    public void MoveTo(Vec2 position) { lock (_gate) _pointer = position; }
    /// <summary>Holds a pointer button down.</summary>
    public void PressButton(PointerButton button = PointerButton.Left) { lock (_gate) _buttons[(int)button] = true; }
    /// <summary>Releases a pointer button.</summary>
    public void ReleaseButton(PointerButton button = PointerButton.Left) { lock (_gate) _buttons[(int)button] = false; }
    /// <summary>Moves to <paramref name="position"/> and clicks: down next frame, up the frame after.</summary>
    public void Click(Vec2 position, PointerButton button = PointerButton.Left)
    {
        lock (_gate) { _pointer = position; _clicks[(int)button] = true; }
    }
    /// <summary>Turns the wheel by <paramref name="amount"/> in the next frame.</summary>
    public void Scroll(float amount) { lock (_gate) _wheel += amount; }

    private bool MustWait(Key k) => _lastDown.Contains(k) && !_held.Contains(k);

    /// <inheritdoc />
    public void Poll(InputSnapshot into)
    {
        lock (_gate)
        {
            foreach (var k in _held) into.KeysDown.Add(k);
            for (int i = 0; i < _taps.Count; i++)
            {
                // a key seen down last frame needs one frame up before it can go down again
                var (a, b) = _taps[i];
                if (MustWait(a) || (b != Key.None && MustWait(b))) continue;
                into.KeysDown.Add(a);
                if (b != Key.None) into.KeysDown.Add(b);
                _taps.RemoveAt(i--);
            }
            _lastDown.Clear();
            foreach (var k in into.KeysDown) _lastDown.Add(k);
            foreach (var k in _repeat) into.KeysRepeated.Add(k);
            _repeat.Clear();
            into.Typed.Append(_typed);
            _typed.Clear();
            into.Pointer = _pointer;
            into.Wheel = _wheel;
            _wheel = 0;
            for (int i = 0; i < 3; i++)
            {
                bool click = _clicks[i] && !_lastButtons[i];
                if (click) _clicks[i] = false;
                into.ButtonsDown[i] = _buttons[i] || click;
                _lastButtons[i] = into.ButtonsDown[i];
            }
        }
    }
}
