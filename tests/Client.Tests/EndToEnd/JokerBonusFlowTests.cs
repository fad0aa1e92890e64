using System.Globalization;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.EndToEnd;

/// <summary>
/// The joker-bonus poker end to end against the local server's poker dealer: from the lobby tile
/// through the join, rounds dealt and drawn by clicks until one wins, a double-up, the take or the
/// loss, and back to the lobby with the server's balance.
/// </summary>
[Collection(Core.GlobalStateCollection.Name)]
public sealed class JokerBonusFlowTests
{
    // Reveals, count-ups and reset delays run on the game clock, not the socket wait's.
    private const double TimedPhase = 30;

    [Fact]
    public async Task Rounds_until_a_win_a_double_up_and_back_to_the_lobby()
    {
        await using var rig = ClientRig.Start();
        rig.LogIn("PLAYER01", "secret-1");
        rig.Click("Game_ZudezOvare");
        rig.AwaitRequest("JOKER_BONUS_GAME_INFO");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.ZudezOvare && Round(rig) is { State: MachineState.Betting }, "the cabinet with its join data");

        var r = Round(rig);
        int rounds = 0;
        for (; rounds < 40; rounds++)
        {
            // after the first round a deal alone rebets the last stake
            if (rounds == 0) rig.Click(JokerBonusPokerRound.Controls.Bet);
            rig.Click(JokerBonusPokerRound.Controls.Deal);
            rig.AwaitRequest("JOKER_BONUS_FIRST_BET", rounds);
            rig.AwaitReplyThenStep(r, () => r.DealEnabled && r.DealStage == 1, TimedPhase, "the hold stage");
            Assert.Equal(5, r.Stake);
            rig.Click(JokerBonusPokerRound.Controls.Card(4));
            rig.Click(JokerBonusPokerRound.Controls.Deal);
            rig.AwaitRequest("JOKER_BONUS_PLACE_BET", rounds);
            rig.AwaitReplyThenStep(r, () => r.State is MachineState.Offer or MachineState.NoWin, TimedPhase, "the draw's result");
            if (r.State == MachineState.Offer) break;
            rig.StepUntil(() => r.State == MachineState.Betting, TimedPhase, "the round reset");
        }
        Assert.Equal(MachineState.Offer, r.State);
        int win = r.WinMeter;
        Assert.Contains(win.ToString(CultureInfo.InvariantCulture), rig.Texts);

        rig.Click(JokerBonusPokerRound.Controls.DupButton);
        Assert.True(r.ChoicesOffered);
        rig.Click(JokerBonusPokerRound.Controls.Big);
        rig.AwaitRequest("JOKER_BONUS_SMALL_BIG");
        rig.AwaitReplyThenStep(r, () => r.State is not MachineState.DoubleUpPending, TimedPhase, "the double-up card");
        Assert.True(r.DoubleUpCardShown);
        if (r.State == MachineState.Offer)
        {
            Assert.True(r.WinMeter >= win);
            rig.Click(JokerBonusPokerRound.Controls.Take);
            rig.AwaitRequest("JOKER_BONUS_CLAIM");
        }
        rig.AwaitReplyThenStep(r, () => r.State == MachineState.Betting, TimedPhase, "the next round");
        rig.Game.StepFrames(2);
        Assert.Contains(rig.User.TotalChips.ToString("f2", CultureInfo.InvariantCulture), rig.Texts);
        double counted = rig.User.TotalChips;

        rig.Click(JokerBonusPokerRound.Controls.Close);
        rig.AwaitRequest("JOKER_BONUS_CLOSE_GAME");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.RevEredScene && rig.LobbyShown, "the lobby after leaving");
        // the server's balance agrees with what the screen counted
        Assert.Equal(counted, rig.User.TotalChips, 6);
        rig.AssertNoFaults();
    }

    private static JokerBonusPokerRound Round(ClientRig rig) =>
        (JokerBonusPokerRound)rig.Object("ZudezOvare").GetComponent<MachineScreen>()!.Round;
}
