using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The two-wheel machine's key map and handler-form presses: the digits bet on spots 1 to 8 outside
/// the double-up offer and call odd or even inside it; the letters B, O, S and E call only inside
/// it (outside they do nothing, so every bet repeat has a key release that stops it).
/// </summary>
public static class TwoWheelInput
{
    /// <summary>A digit key's action: "Digit0" to "Digit9".</summary>
    public static string Digit(int d) => Digits[d];
    /// <summary>The release of a digit key 1 to 8: "Release1" to "Release8".</summary>
    public static string Released(int d) => Releases[d];
    /// <summary>B and O: odd while offered.</summary>
    public const string LetterOdd = "LetterOdd";
    /// <summary>S and E: even while offered.</summary>
    public const string LetterEven = "LetterEven";

    private static readonly string[] Digits = Enumerable.Range(0, 10).Select(d => "Digit" + d).ToArray();
    private static readonly string[] Releases = Enumerable.Range(0, 10).Select(d => "Release" + d).ToArray();
    private static readonly Key[] Row = [Key.D0, Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.D8, Key.D9];
    private static readonly Key[] Pad = [Key.Keypad0, Key.Keypad1, Key.Keypad2, Key.Keypad3, Key.Keypad4, Key.Keypad5, Key.Keypad6, Key.Keypad7, Key.Keypad8, Key.Keypad9];

    /// <summary>The key map, in the order the keys are tested.</summary>
    public static readonly MachineKeyMap KeyMap = new(Bindings());

    private static IEnumerable<KeyBinding> Bindings()
    {
        yield return new([Key.Enter, Key.KeypadEnter], [MachineActions.Deal]);
        yield return new([Key.Space, Key.KeypadDecimal], [MachineActions.Take]);
        yield return new([Row[0], Pad[0]], [Digit(0)]);
        yield return new([Row[1], Pad[1]], [Digit(1)]);
        yield return new([Key.B, Key.O], [LetterOdd]);
        yield return new([Row[2], Pad[2]], [Digit(2)]);
        yield return new([Key.S, Key.E], [LetterEven]);
        for (int d = 3; d <= 9; d++) yield return new([Row[d], Pad[d]], [Digit(d)]);
        yield return new([Key.Escape], [MachineActions.Close]);
        for (int d = 1; d <= 8; d++) yield return new([Row[d], Pad[d]], [Released(d)], OnRelease: true);
    }
}
