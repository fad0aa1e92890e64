using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The grid machine's key map: in the double-up offer the digits call odd or even; otherwise Enter
/// starts, Space takes, the digits, the keypad and F1 to F5 bet on cells, B bets on the cursor
/// cell and Tab and the arrows move the cursor. Keys act only 0.1 s after the scene starts.
/// </summary>
public static class GridInput
{
    private static readonly Key[] Row = [Key.D0, Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.D8, Key.D9];
    private static readonly Key[] Pad = [Key.Keypad0, Key.Keypad1, Key.Keypad2, Key.Keypad3, Key.Keypad4, Key.Keypad5, Key.Keypad6, Key.Keypad7, Key.Keypad8, Key.Keypad9];
    private static readonly Key[] Functions = [Key.F1, Key.F2, Key.F3, Key.F4, Key.F5];

    /// <summary>The action of every key the map reads ("Key:D1"); the round resolves it by its state.</summary>
    public static string ActionOf(Key key) => "Key:" + key;

    /// <summary>The release of a bet key.</summary>
    public const string BetKeyReleased = "BetKeyReleased";

    /// <summary>Every key's cell when it bets (1 to 9 cells 0 to 8, 0 cell 9, keypad 1 to 9 cells 10 to 18, keypad 0 cell 19, F1 to F5 cells 20 to 24), or −1.</summary>
    public static int CellOf(Key key)
    {
        int i = Array.IndexOf(Row, key);
        if (i >= 0) return i == 0 ? 9 : i - 1;
        i = Array.IndexOf(Pad, key);
        if (i >= 0) return i == 0 ? 19 : 9 + i;
        i = Array.IndexOf(Functions, key);
        return i >= 0 ? 20 + i : -1;
    }

    /// <summary>The digit a key stands for in the double-up (row or keypad), or −1.</summary>
    public static int DigitOf(Key key)
    {
        int i = Array.IndexOf(Row, key);
        return i >= 0 ? i : Array.IndexOf(Pad, key);
    }

    /// <summary>The keys the map reads, in the order they are tested.</summary>
    public static readonly Key[] Keys =
        [.. Row, .. Pad, Key.B, Key.O, Key.S, Key.E, Key.Space, Key.KeypadDecimal, Key.Enter, Key.KeypadEnter, .. Functions,
         Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down, Key.Escape];

    /// <summary>The key map: each key its own action, resolved by the round; bet keys' releases stop the repeat.</summary>
    public static readonly MachineKeyMap KeyMap = new(
        Keys.Select(k => new KeyBinding([k], [ActionOf(k)]))
            .Append(new KeyBinding([.. Row, .. Pad, .. Functions, Key.B], [BetKeyReleased], OnRelease: true)));
}
