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
            rig.PumpUntil(() => r.DealEnabled && r.DealStage == 1, "the hold stage");
            Assert.Equal(5, r.Stake);
            rig.Click(JokerBonusPokerRound.Controls.Card(4));
            rig.Click(JokerBonusPokerRound.Controls.Deal);
            rig.AwaitRequest("JOKER_BONUS_PLACE_BET", rounds);
            rig.PumpUntil(() => r.State is MachineState.Offer or MachineState.NoWin, "the draw's result");
            if (r.State == MachineState.Offer) break;
            rig.PumpUntil(() => r.State == MachineState.Betting, "the round reset");
        }
        Assert.Equal(MachineState.Offer, r.State);
        int win = r.WinMeter;
        Assert.Contains(win.ToString(CultureInfo.InvariantCulture), rig.Texts);

        rig.Click(JokerBonusPokerRound.Controls.DupButton);
        Assert.True(r.ChoicesOffered);
        rig.Click(JokerBonusPokerRound.Controls.Big);
        rig.AwaitRequest("JOKER_BONUS_SMALL_BIG");
        rig.PumpUntil(() => r.State is not MachineState.DoubleUpPending, "the double-up card");
        Assert.True(r.DoubleUpCardShown);
        if (r.State == MachineState.Offer)
        {
            Assert.True(r.WinMeter >= win);
            rig.Click(JokerBonusPokerRound.Controls.Take);
            rig.AwaitRequest("JOKER_BONUS_CLAIM");
        }
        rig.PumpUntil(() => r.State == MachineState.Betting, "the next round");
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
