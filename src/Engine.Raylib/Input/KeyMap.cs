using Raylib_cs;

namespace Arcade.Engine.Raylib;

/// <summary>Which window keys report which engine keys.</summary>
public static class KeyMap
{
    /// <summary>Every window key the engine knows, with the engine key it reports.</summary>
    public static readonly IReadOnlyList<(KeyboardKey Window, Key Engine)> Pairs = Build();

    private static readonly Dictionary<KeyboardKey, Key> ByWindow = Pairs.ToDictionary(p => p.Window, p => p.Engine);

    /// <summary>The engine key of a window key; <see cref="Key.None"/> for keys the engine does not report.</summary>
    public static Key ToEngine(KeyboardKey key) => ByWindow.TryGetValue(key, out var k) ? k : Key.None;

    /// <summary>
    /// The engine keys a held window key sets. Right Alt also sets <see cref="Key.AltGr"/>: on Linux
    /// keyboards the right Alt is the AltGr level-3 shift.
    /// </summary>
    public static void AddDown(KeyboardKey key, ISet<Key> into)
    {
        var k = ToEngine(key);
        if (k == Key.None) return;
        into.Add(k);
        if (k == Key.RightAlt) into.Add(Key.AltGr);
    }

    private static List<(KeyboardKey, Key)> Build()
    {
        var list = new List<(KeyboardKey, Key)>();
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Key.D0 + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Kp0 + i, Key.Keypad0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        list.AddRange(
        [
            (KeyboardKey.KpDecimal, Key.KeypadDecimal), (KeyboardKey.KpEnter, Key.KeypadEnter), (KeyboardKey.KpAdd, Key.KeypadPlus),
            (KeyboardKey.KpSubtract, Key.KeypadMinus), (KeyboardKey.KpMultiply, Key.KeypadMultiply), (KeyboardKey.KpDivide, Key.KeypadDivide),
            (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Insert, Key.Insert),
            (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Period, Key.Period), (KeyboardKey.Comma, Key.Comma), (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equals),
            (KeyboardKey.Slash, Key.Slash), (KeyboardKey.Backslash, Key.Backslash), (KeyboardKey.Semicolon, Key.Semicolon),
            (KeyboardKey.Apostrophe, Key.Apostrophe), (KeyboardKey.LeftBracket, Key.LeftBracket), (KeyboardKey.RightBracket, Key.RightBracket),
            (KeyboardKey.Grave, Key.Grave),
        ]);
        return list;
    }
}
