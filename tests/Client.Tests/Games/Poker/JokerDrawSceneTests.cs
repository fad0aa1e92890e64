/*
 * Plays the joker draw poker through its scene, so that clicks, keys and named replies reach the
 * round by the same path as in play. The rig builds the scene from join data, Reply passes an
 * event through the dispatcher, and Seconds moves the clock. Results are read from the drawn
 * texts, the sent requests and the round behind the scene. Each reply has to follow the press that
 * asks for it, or it is ignored.
 */
using Arcade.Client.Tests.Games.Machine;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Poker;

/// <summary>The joker draw poker's scene, headless: join data in, mouse and keys in, replies through its dispatcher.</summary>
public class JokerDrawSceneTests
{
    /// <summary>
    /// No stake, no win and neither flag set, so the scene opens at the bet.
    /// </summary>
    private const string Fresh = """{"total_wallet":1000,"bets":{"0":"0"},"ticket_id":"","winIndex":-1,"winAmount":0,"isdup":false,"iscontinue":false,"dupresult":" "}""";

    private static MachineSceneRig Scene(string join = Fresh, double balance = 1000) =>
        new(GameScenes.JokerDrawPoker, 13, JokerDrawPoker.Build, GameDispatchers.JokerDrawPokerEvents, join, balance);

    private static JokerDrawPokerRound Round(MachineSceneRig rig) => (JokerDrawPokerRound)rig.Round;

    [Fact]
    public void A_round_by_mouse_from_the_bet_to_the_take()
    {
        var rig = Scene();
        Assert.Contains("<strMsg014>", rig.Texts());
        rig.Click(PokerControls.Bet);
        Assert.Equal(5, Round(rig).Stake);
        Assert.Contains("995.00", rig.Texts());
        rig.Click(PokerControls.Deal);
        Assert.Equal("CP_POKER_FIRST_BET", rig.Host.Sent[^1].EventName);
        rig.Reply("FIRST_BET", """{"winNumber1":"0b-0|1b-0|23-0|34-0|4e-0","ticket_id":"T1"}""");
        rig.Seconds(1.1);
        // Two jacks and the joker make three of a kind, and the round holds those three itself.
        Assert.Equal([true, true, false, false, true], Round(rig).HoldShown);
        Assert.Contains("<strMsg005>", rig.Texts());
        rig.Click("Card_4"); // release the joker
        rig.Click(PokerControls.Deal);
        Assert.Contains("\"cards\":{\"0\":false,\"1\":false,\"2\":true,\"3\":true,\"4\":true}", rig.LastSent);
        rig.Reply("PLACE_BET", """{"winNumber1":"0b-0|1b-0|0e-0|1e-0|35-0","ticket_id":"T1"}""");
        rig.Seconds(1.0);
        // Jacks and aces are two pair, and row 9 pays 2 × 5 = 10, which brings 995 to 1005 at the
        // end.
        Assert.Equal(9, Round(rig).WonRow);
        Assert.Contains("<strMsg006>", rig.Texts());
        rig.Click(PokerControls.Take);
        Assert.Equal("CP_POKER_CLAIM", rig.Host.Sent[^1].EventName);
        rig.Reply("CLAIM");
        // The 10 is counted in ones, 0.1 seconds apart, so 2 seconds cover the count and the reset
        // after it.
        rig.Seconds(2);
        Assert.Equal(1005, rig.Host.Balance, 6);
        Assert.Contains("<strMsg002>", rig.Texts());
    }

    [Fact]
    public void The_keys_bet_deal_hold_and_double_up()
    {
        var rig = Scene();
        rig.Tap(Key.B);
        rig.Tap(Key.Enter);
        rig.Reply("FIRST_BET", """{"winNumber1":"02-0|14-0|26-0|38-0|3a-0","ticket_id":"T2"}""");
        rig.Seconds(1.1);
        rig.Tap(Key.D3);
        Assert.True(Round(rig).HoldShown[2]);
        // Clearing drops the hold just made, so the draw replaces five cards, and the last of them
        // turns a full second after the reply.
        rig.Tap(Key.C);
        Assert.False(Round(rig).HoldShown[2]);
        rig.Tap(Key.Enter);
        rig.Reply("PLACE_BET", """{"winNumber1":"0a-0|0b-0|0c-0|0d-0|0e-0"}""");
        rig.Seconds(1.1);
        rig.Tap(Key.D);
        Assert.True(Round(rig).ChoicesOffered);
        rig.Tap(Key.S);
        Assert.Equal("""{"en":"CP_POKER_SMALL_BIG","data":{"ticket_id":"T2","type":"1"}}""", rig.LastSent);
        rig.Reply("SMALL_BIG", """{"dupWinNumber":"33","isBigg":false}""");
        // The royal flush pays 5 × 500 = 2500, and the three wins for small and doubles it.
        Assert.Equal(5000, Round(rig).RowAmounts[1]);
        Assert.Equal(["33"], Round(rig).History.Select(c => c.Code));
        rig.Tap(Key.Escape);
        Assert.Equal("CP_POKER_CLOSE_GAME", rig.Host.Sent[^1].EventName);
    }

    [Fact]
    public void Stray_and_malformed_replies_leave_the_screen_as_it_was()
    {
        var rig = Scene();
        // Texts is taken before the replies, so a reply that changes any label shows up as a
        // difference.
        string[] before = rig.Texts();
        rig.Reply("PLACE_BET", """{"winNumber1":"0a-0|0b-0|0c-0|0d-0|0e-0"}""");
        rig.Reply("SMALL_BIG", """{"dupWinNumber":"09","isBigg":true}""");
        rig.Reply("CLAIM");
        // A string where the round expects an object, for a request that was not made either.
        rig.Reply("FIRST_BET", "\"\"");
        Assert.Equal(before, rig.Texts());
        Assert.Equal(1000, rig.Host.Balance);
        Assert.True(rig.Warnings.Count >= 3);
        Assert.True(Round(rig).BetOffered);
    }

    [Fact]
    public void The_pay_table_and_labels_come_from_the_language_table()
    {
        var rig = Scene();
        // Names in angle brackets are language keys, so finding them shows that the labels were
        // looked up in the table.
        var texts = rig.Texts();
        Assert.Contains("<strMorvanti>", texts);
        Assert.Contains("(5 <strJoker>)", texts);
        Assert.Contains("<strHighPair>", texts);
        Assert.Contains("<strDup>", texts);
        Assert.Contains("1000", texts); // the top row's multiplier before a stake
    }
}
