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
    private const double TimedPhase = PokerVisit<MachineRound>.TimedPhase;

    [Fact]
    public async Task Rounds_until_a_win_a_double_up_and_back_to_the_lobby()
    {
        await using var rig = ClientRig.Start();
        var visit = new PokerVisit<JokerBonusPokerRound>(rig, "JOKER_BONUS_", GameScenes.JokerBonusPoker, "ZudezOvare");
        var r = visit.Open();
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

        visit.DoubleUp(JokerBonusPokerRound.Controls.DupButton, JokerBonusPokerRound.Controls.Big);
        Assert.True(r.DoubleUpCardShown);
        if (r.State == MachineState.Offer)
        {
            Assert.True(r.WinMeter >= win);
            visit.Take(JokerBonusPokerRound.Controls.Take);
        }
        rig.AwaitReplyThenStep(r, () => r.State == MachineState.Betting, TimedPhase, "the next round");
        double counted = visit.CountedBalance();

        visit.Leave(JokerBonusPokerRound.Controls.Close);
        // the server's balance agrees with what the screen counted
        Assert.Equal(counted, rig.User.TotalChips, 6);
        rig.AssertNoFaults();
    }
}
