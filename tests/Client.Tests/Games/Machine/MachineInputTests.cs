/*
 * Covers what lies between the player's input and the server: mouse frames turned into presses,
 * key frames turned into named actions, the guard against quitting by Alt, the JSON of the
 * requests and the choice of fonts. Simple fakes stand in for keyboard and press target; a test
 * fills the key sets or passes a pointer frame, runs one frame and compares the recorded calls.
 * Request tests compare the entire JSON text, so a changed key order or value type fails them.
 */
using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Machine;

/// <summary>Keys held, pressed and released in one frame.</summary>
internal sealed class KeyFrame : IKeyFrame
{
    /// <summary>
    /// Tests fill these sets directly; nothing empties them between frames, so a key stays pressed
    /// until the test removes it.
    /// </summary>
    public readonly HashSet<Key> Pressed = new(), Released = new(), Holding = new();
    public bool Down(Key key) => Pressed.Contains(key);
    public bool Up(Key key) => Released.Contains(key);
    /// <summary>
    /// A key pressed in this frame counts as held too, without being entered in Holding.
    /// </summary>
    public bool Held(Key key) => Holding.Contains(key) || Pressed.Contains(key);
}

/// <summary>
/// Records calls in order, so a test can check both what was called and that nothing else was.
/// </summary>
internal sealed class PressLog : IPressTarget
{
    public readonly List<string> Calls = new();
    public void Press(string name) => Calls.Add("press " + name);
    public void Release(string name) => Calls.Add("release " + name);
    public void StopBetRepeat() => Calls.Add("stop");
}

public class PressRuleTests
{
    private static readonly Vec2 Still = Vec2.Zero, Right = new(3, 0), Down = new(0, 3);

    /// <summary>
    /// Columns: form, axes, button down, button up, motion, control under the pointer, expected
    /// call. Motion 1 is to the right, 2 is downwards, 0 is none; a null call means that nothing
    /// may be called. Downward motion stops the repeat in the latch form only when both axes count
    /// or, as the handler rows show, in the handler form over a control.
    /// </summary>
    public static TheoryData<PressForm, PointerAxes, bool, bool, int, string?, string?> Frames => new()
    {
        // latch: a click acts at button-down, with or without a latch, every time
        { PressForm.Latch, PointerAxes.Horizontal, true, false, 0, "BetButton", "press BetButton" },
        { PressForm.Latch, PointerAxes.Horizontal, true, false, 0, null, null },
        { PressForm.Latch, PointerAxes.Horizontal, false, true, 0, null, "stop" },
        { PressForm.Latch, PointerAxes.Horizontal, false, false, 1, "BetButton", "stop" },
        { PressForm.Latch, PointerAxes.Horizontal, false, false, 2, "BetButton", null },
        { PressForm.Latch, PointerAxes.Both, false, false, 2, null, "stop" },
        // handler: nothing over no control; down and up call the handlers; any motion stops the repeat
        { PressForm.Handler, PointerAxes.Horizontal, true, false, 0, "exit", "press exit" },
        { PressForm.Handler, PointerAxes.Horizontal, false, true, 0, "Bet_3", "release Bet_3" },
        { PressForm.Handler, PointerAxes.Horizontal, false, true, 0, null, null },
        { PressForm.Handler, PointerAxes.Horizontal, false, false, 2, "Bet_3", "stop" },
        { PressForm.Handler, PointerAxes.Horizontal, false, false, 2, null, null },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void One_frame_of_the_mouse(PressForm form, PointerAxes axes, bool down, bool up, int motion, string? hit, string? call)
    {
        var log = new PressLog();
        var delta = motion switch { 1 => Right, 2 => Down, _ => Still };
        // A new rule for each row, so no press from an earlier row can affect the result.
        new PressRule(form, axes).Frame(new PointerFrame(down, up, delta, hit), log);
        // The list must match exactly: one call or none.
        Assert.Equal(call is null ? [] : new[] { call }, log.Calls);
    }
}

public class KeyMapTests
{
    private static List<string> Run(MachineKeyMap map, KeyFrame keys, out bool alt)
    {
        var acts = new List<string>();
        bool a = false;
        // The first callback only ever sets the flag, so alt stays false unless the map reports
        // Alt in this frame.
        map.Frame(keys, () => a = true, acts.Add);
        alt = a;
        return acts;
    }

    [Fact]
    public void The_first_matching_binding_acts_and_B_bets_then_chooses_big()
    {
        var map = MachineKeyMap.Frame(DoubleUpKind.BigSmall);
        var k = new KeyFrame();
        // Three keys at once: only the binding that comes first in the map acts, here Enter's.
        k.Pressed.UnionWith([Key.B, Key.Enter, Key.Escape]);
        Assert.Equal(["Deal"], Run(map, k, out _));
        k.Pressed.Remove(Key.Enter);
        // One binding can carry two actions, run in order; Escape is still pressed but comes after
        // B and is passed over.
        Assert.Equal(["Bet", "Big"], Run(map, k, out _));
    }

    [Fact]
    public void While_Alt_is_held_no_key_acts_but_the_B_release_still_stops_the_repeat()
    {
        var map = MachineGames.FourReelSlot.Keys;
        var k = new KeyFrame();
        k.Holding.Add(Key.AltGr);
        // Both keys would act without Alt: Escape closes, and the digit is there as a further key
        // that must stay silent.
        k.Pressed.UnionWith([Key.Escape, Key.D3]);
        // The release has to get through, or a bet repeat begun before Alt was held would go on.
        k.Released.Add(Key.B);
        Assert.Equal(["StopBetRepeat"], Run(map, k, out bool alt));
        Assert.True(alt);
    }

    [Theory]
    [InlineData(Key.B, "Bet,Odd")]
    [InlineData(Key.Keypad7, "Odd")]
    [InlineData(Key.O, "Odd")]
    [InlineData(Key.D0, "Even")]
    [InlineData(Key.E, "Even")]
    [InlineData(Key.S, "Even")]
    [InlineData(Key.KeypadDecimal, "Take")]
    [InlineData(Key.KeypadEnter, "Deal")]
    [InlineData(Key.Escape, "Close")]
    public void The_four_reel_slot_s_keys(Key key, string actions)
    {
        var k = new KeyFrame();
        k.Pressed.Add(key);
        // Splitting the text gives the expected actions in order: "Bet,Odd" stands for two acts
        // from a single key.
        Assert.Equal(actions.Split(','), Run(MachineGames.FourReelSlot.Keys, k, out _));
    }

    [Fact]
    public void The_quit_guard_cancels_once_and_clears_the_flag()
    {
        bool alt = true;
        // The guard reads the flag through the first delegate and clears it through the second.
        // The refusal uses the flag up, so the next attempt to quit goes through.
        Assert.False(AltQuitGuard.AllowQuit(() => alt, v => alt = v));
        Assert.False(alt);
        Assert.True(AltQuitGuard.AllowQuit(() => alt, v => alt = v));
    }
}

public class MachineRequestTests
{
    [Fact]
    public void Place_bet_envelopes_carry_every_spot_in_order_with_extra_keys_after()
    {
        // Spots without a stake are sent as "0" and not left out, so each key remains the index of
        // its spot.
        var eight = new MachineRequests(MachineGames.TwoWheelMachine).PlaceBet("M7", [3, 0, 0, 0, 0, 0, 0, 12])!;
        Assert.Equal("{\"en\":\"SUPER_GOLDEN_WHEEL_PLACE_BET\",\"_id\":\"M7\",\"data\":{\"card_details\":{\"0\":\"3\",\"1\":\"0\",\"2\":\"0\",\"3\":\"0\",\"4\":\"0\",\"5\":\"0\",\"6\":\"0\",\"7\":\"12\"}},\"AC\":false}", eight.Json);
        var keno = new MachineRequests(MachineGames.Keno).PlaceBet("a\"b", [5], w => w.WriteString("usernode", "1|2"))!;
        Assert.Equal("{\"en\":\"KENO_PLACE_BET\",\"_id\":\"a\\u0022b\",\"data\":{\"card_details\":{\"0\":\"5\"},\"usernode\":\"1|2\"},\"AC\":false}", keno.Json);
        // With no spots there is no bet to send, and the result is null instead of a request.
        Assert.Null(new MachineRequests(MachineGames.Keno).PlaceBet("M7", []));
    }

    [Fact]
    public void The_first_bet_and_a_draw_keep_the_place_bet_s_order()
    {
        var r = new MachineRequests(MachineGames.BonusDrawPoker);
        Assert.Equal("{\"en\":\"CP_POKER_FIRST_BET\",\"_id\":\"M1\",\"data\":{\"card_details\":{\"0\":\"5\"}},\"AC\":false}", r.FirstBet("M1", [5])!.Json);
        // The callback fills only the data object; prefix, id and the closing AC come from the
        // builder. Even indexes give true, so positions 0, 2 and 4 do.
        var draw = r.Custom("PLACE_BET", "M1", w =>
        {
            w.WritePropertyName("cards");
            w.WriteStartObject();
            for (int i = 0; i < 5; i++) w.WriteBoolean(i.ToString(), i % 2 == 0);
            w.WriteEndObject();
            w.WriteString("ticket_id", "T9");
        });
        Assert.Equal("{\"en\":\"CP_POKER_PLACE_BET\",\"_id\":\"M1\",\"data\":{\"cards\":{\"0\":true,\"1\":false,\"2\":true,\"3\":false,\"4\":true},\"ticket_id\":\"T9\"},\"AC\":false}", draw.Json);
    }

    /// <summary>
    /// Taken from the list of games, so a game added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Prefixes => new(MachineGames.All.Select(g => g.Prefix));

    [Theory]
    [MemberData(nameof(Prefixes))]
    public void Claim_double_up_and_close_come_from_the_session_s_builders(string prefix)
    {
        var game = MachineGames.ByPrefix(prefix)!;
        var r = new MachineRequests(game);
        Assert.Equal($"{{\"en\":\"{prefix}CLAIM\",\"data\":{{\"ticket_id\":\"T1\"}}}}", r.Claim("T1").Json);
        // The second choice is the one sent, and its text must differ from the first's, or the
        // request could not tell them apart.
        var (first, second) = DoubleUpChoices.Of(game.DoubleUp);
        Assert.Equal($"{{\"en\":\"{prefix}{game.DoubleUpEvent}\",\"data\":{{\"ticket_id\":\"T1\",\"type\":\"{DoubleUpChoices.TypeText(second)}\"}}}}", r.DoubleUp("T1", second).Json);
        Assert.NotEqual(DoubleUpChoices.TypeText(first), DoubleUpChoices.TypeText(second));
        // Closing sends an empty string as data, not an object, and like claim and double-up it
        // carries neither _id nor AC.
        Assert.Equal($"{{\"en\":\"{prefix}CLOSE_GAME\",\"data\":\"\"}}", r.Close().Json);
    }
}

public class MachineFontTests
{
    /// <summary>
    /// Hindi and Marathi share one script font. A null in the last column means the language has no
    /// offsets at all, so the ?. below yields null instead of failing.
    /// </summary>
    [Theory]
    [InlineData("Hindi", ScriptFont.Devanagari, 10)]
    [InlineData("Marathi", ScriptFont.Devanagari, 10)]
    [InlineData("Gujarati", ScriptFont.Gujarati, 5)]
    [InlineData("English", ScriptFont.Scene, null)]
    public void Fonts_switch_by_language_with_the_game_s_offsets(string language, ScriptFont font, int? labels)
    {
        Assert.Equal(font, MachineFonts.FontOf(language));
        Assert.Equal(labels, MachineFonts.OffsetsOf(MachineGames.FourReelSlot, language)?.Labels);
    }
}
