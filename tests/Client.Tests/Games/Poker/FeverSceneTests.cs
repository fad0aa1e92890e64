/*
 * Plays one fever poker round from bet to payout through the scene's own buttons and keys, then
 * checks two row titles. Each request the scene sends must be answered by a Reply before the round
 * moves on, and Seconds lets the reveal and the count-up run, so the steps depend on their order.
 * Scene is internal because FlaggedPokerSceneTests opens the fever machine through it.
 */
using Arcade.Client.Tests.Games.Machine;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Poker;

/// <summary>The fever poker's scene, headless: join data in, mouse and keys in, replies through its dispatcher.</summary>
public class FeverSceneTests
{
    private const string Fresh = """{"total_wallet":1000,"bets":{"0":""},"mainX":0,"ticket_id":"","winIndex":-1,"winAmount":0,"isdup":false,"iscontinue":false}""";

    internal static MachineSceneRig Scene(string join = Fresh) =>
        new(GameScenes.FeverPoker, 12, FeverPoker.Build, GameDispatchers.FeverPokerEvents, join);

    private static FeverPokerRound Round(MachineSceneRig rig) => (FeverPokerRound)rig.Round;

    [Fact]
    public void A_round_by_mouse_and_the_hold_keys_Q_to_I()
    {
        var rig = Scene();
        Assert.Contains("<strMsg014>", rig.Texts());
        rig.Click(PokerControls.Bet);
        rig.Click(PokerControls.Deal);
        Assert.Equal("FEVER_J_BONUS_FIRST_BET", rig.Host.Sent[^1].EventName);
        rig.Reply("FIRST_BET", """{"winNumber1":"3b-0|1b-1|24-0|07-0|39-0","ticket_id":"F1","mainX":0}""");
        rig.Seconds(1.3);
        Assert.True(Round(rig).Jokers[1]);
        // The suggestion holds the pair of jacks (3b and 1b) once the deal is revealed; the key
        // and the clicks below toggle from here.
        Assert.Equal([true, true, false, false, false], Round(rig).HoldShown);
        rig.Tap(Key.P);
        Assert.True(Round(rig).HoldShown[2]);
        rig.Click("Held3");
        Assert.False(Round(rig).HoldShown[2]);
        rig.Click("Card-5");
        Assert.True(Round(rig).HoldShown[4]);
        rig.Tap(Key.Enter);
        // True marks a card to be replaced, the inverse of HoldShown, so positions 0, 1 and 4
        // stay.
        Assert.Contains("\"cards\":{\"0\":false,\"1\":false,\"2\":true,\"3\":true,\"4\":false}", rig.LastSent);
        rig.Reply("PLACE_BET", """{"winNumber1":"3b-0|1b-1|2b-0|07-0|39-0"}""");
        rig.Seconds(1.0);
        Assert.Equal(7, Round(rig).WonRow);
        Assert.Equal(30, Round(rig).WinMeter); // three of a kind × 3 × 5, doubled for the joker flag
        rig.Tap(Key.Space);
        rig.Reply("CLAIM");
        rig.Seconds(3);
        // 1000 less the stake of 5 plus the win of 30.
        Assert.Equal(1025, rig.Host.Balance, 6);
        Assert.Contains("<strMsg002>", rig.Texts());
    }

    [Fact]
    public void The_straight_flush_row_is_titled_by_its_own_key()
    {
        var texts = Scene().Texts();
        Assert.Contains("<strStarFlush>", texts);
        Assert.Contains("<strJackesBetter>", texts);
    }
}
