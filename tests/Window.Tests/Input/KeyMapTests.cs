/*
 * Tests the translation from window keys to engine keys and the filtering of typed characters.
 * ToEngine gives one engine key for a window key, while AddDown fills a set of held keys and may
 * add more than one. Pairs is checked against the whole Key enum, so a new engine key without a
 * mapping fails here.
 */
using Arcade.Engine;
using Arcade.Engine.Raylib;
using Raylib_cs;

namespace Arcade.Window.Tests.Input;

public class KeyMapTests
{
    [Theory]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Zero, Key.D0)]
    [InlineData(KeyboardKey.Nine, Key.D9)]
    [InlineData(KeyboardKey.Kp0, Key.Keypad0)]
    [InlineData(KeyboardKey.Kp9, Key.Keypad9)]
    [InlineData(KeyboardKey.KpDecimal, Key.KeypadDecimal)]
    [InlineData(KeyboardKey.KpEnter, Key.KeypadEnter)]
    [InlineData(KeyboardKey.F1, Key.F1)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Equal, Key.Equals)]
    [InlineData(KeyboardKey.Grave, Key.Grave)]
    [InlineData(KeyboardKey.LeftAlt, Key.LeftAlt)]
    [InlineData(KeyboardKey.RightAlt, Key.RightAlt)]
    [InlineData(KeyboardKey.CapsLock, Key.None)]
    public void Window_keys_report_their_engine_key(KeyboardKey window, Key expected) =>
        Assert.Equal(expected, KeyMap.ToEngine(window));

    /// <summary>
    /// Right Alt counts as two engine keys while held, and an unmapped key adds nothing to the set.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.RightAlt, new[] { Key.RightAlt, Key.AltGr })]
    [InlineData(KeyboardKey.LeftAlt, new[] { Key.LeftAlt })]
    [InlineData(KeyboardKey.Kp5, new[] { Key.Keypad5 })]
    [InlineData(KeyboardKey.CapsLock, new Key[0])]
    public void A_held_key_sets_its_engine_keys(KeyboardKey window, Key[] expected)
    {
        var down = new HashSet<Key>();
        KeyMap.AddDown(window, down);
        // A HashSet has no promised order, so both sides are sorted first.
        Assert.Equal(expected.OrderBy(k => k), down.OrderBy(k => k));
    }

    [Fact]
    public void Every_engine_key_but_AltGr_has_exactly_one_window_key()
    {
        var reported = KeyMap.Pairs.GroupBy(p => p.Engine).ToDictionary(g => g.Key, g => g.Count());
        // AltGr is left out because it has no pair of its own; AddDown sets it together with
        // RightAlt.
        var missing = Enum.GetValues<Key>().Where(k => k is not Key.None and not Key.AltGr && !reported.ContainsKey(k)).ToList();
        Assert.Empty(missing);
        // Two window keys for one engine key would also be an error, so each count must be 1.
        Assert.All(reported, kv => Assert.Equal(1, kv.Value));
    }

    /// <summary>
    /// 0x1F600 needs two UTF-16 units. 0x08 and 0x7F are control codes, 0xD800 is half of a
    /// surrogate pair, and 0x110000 is one past the last Unicode code point, so these four must add
    /// nothing and not throw.
    /// </summary>
    [Theory]
    [InlineData(0x41, "A")]
    [InlineData(0x0915, "क")]
    [InlineData(0x1F600, "\U0001F600")]
    [InlineData(0x08, "")]
    [InlineData(0x7F, "")]
    [InlineData(0xD800, "")]
    [InlineData(0x110000, "")]
    public void Typed_code_points_keep_text_and_drop_controls(int cp, string expected)
    {
        var sb = new System.Text.StringBuilder();
        RaylibInput.AppendCodePoint(sb, cp);
        Assert.Equal(expected, sb.ToString());
    }
}
