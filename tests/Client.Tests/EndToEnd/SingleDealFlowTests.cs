using System.Globalization;

namespace Arcade.Client.Tests.EndToEnd;

/// <summary>The single-deal poker against the local server: from the lobby tile through rounds and back.</summary>
[Collection(Core.GlobalStateCollection.Name)] // the client's settings and language table are process-wide
public class SingleDealFlowTests
{
    [Fact]
    public async Task The_single_deal_poker_plays_from_its_tile_through_a_won_round_and_back_to_the_lobby()
    {
        await using var rig = ClientRig.Start();
        rig.LogIn("PLAYER01", "secret-1");
        rig.Click("Game_No Hold");
        rig.AwaitRequest("NO_HOLD_GAME_INFO");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.NoHold && Round(rig) is { State: MachineState.Betting }, "the cabinet with its join data");

        int rounds = 0;
        for (; rounds < 60; rounds++)
        {
            rig.Click(PokerControls.Bet);
            Assert.Equal(5, Round(rig).Stake);
            rig.Click(PokerControls.Deal);
            rig.AwaitRequest("NO_HOLD_PLACE_BET", rounds);
            rig.PumpUntil(() => Round(rig).State is MachineState.Offer or MachineState.NoWin or MachineState.TakePending, "the deal's result");
            if (Round(rig).State == MachineState.Offer) break;
            rig.PumpUntil(() => Round(rig).State == MachineState.Betting, "the round reset");
        }
        var r = Round(rig);
        Assert.Equal(MachineState.Offer, r.State);
        Assert.Contains(r.WinMeter.ToString(CultureInfo.InvariantCulture), rig.Texts);

        rig.Click(MachineRound.Controls.DoubleUp);
        Assert.True(r.ChoicesOffered);
        rig.Click(PokerControls.Small);
        rig.AwaitRequest("NO_HOLD_SMALL_BIG");
        rig.PumpUntil(() => r.State is not MachineState.DoubleUpPending, "the double-up card");
        Assert.NotNull(r.DoubleUpCard);
        if (r.State == MachineState.Offer)
        {
            rig.Click(PokerControls.Take);
            rig.AwaitRequest("NO_HOLD_CLAIM");
        }
        rig.PumpUntil(() => r.State == MachineState.Betting, "the next round");
        rig.Game.StepFrames(2);
        Assert.Contains(rig.User.TotalChips.ToString("f2", CultureInfo.InvariantCulture), rig.Texts);
        double counted = rig.User.TotalChips;

        rig.Click(PokerControls.Exit);
        rig.AwaitRequest("NO_HOLD_CLOSE_GAME");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.RevEredScene && rig.LobbyShown, "the lobby after leaving");
        // the server's balance agrees with what the screen counted, bonuses and fever points included
        Assert.Equal(counted, rig.User.TotalChips, 6);
        rig.AssertNoFaults();
    }

    private static SingleDealPokerRound Round(ClientRig rig) =>
        (SingleDealPokerRound)rig.Object("NoHoldScript").GetComponent<MachineScreen>()!.Round;
}
