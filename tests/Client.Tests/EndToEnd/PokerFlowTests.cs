using System.Globalization;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.EndToEnd;

/// <summary>
/// The joker draw poker end to end against the local server's poker dealer: from the lobby tile
/// through the join, rounds dealt and drawn by clicks until one wins, a double-up, the take or the
/// loss, and back to the lobby with the server's balance.
/// </summary>
[Collection(Core.GlobalStateCollection.Name)]
public sealed class PokerFlowTests
{
    // Reveals, payouts, count-ups and reset delays run on the game clock, not the socket wait's.
    private const double TimedPhase = 30;

    [Fact]
    public async Task A_round_and_a_double_up_from_the_tile_and_back_to_the_lobby()
    {
        await using var rig = ClientRig.Start();
        rig.LogIn("PLAYER01", "secret-1");
        rig.Click("Game_RovedeviDariv");
        rig.AwaitRequest("CP_POKER_GAME_INFO");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.RovedeviDariv && Round(rig) is { State: MachineState.Betting }, "the cabinet with its join data");

        int rounds = 0;
        for (; rounds < 40; rounds++)
        {
            rig.Click(PokerControls.Bet);
            rig.Click(PokerControls.Deal);
            rig.AwaitRequest("CP_POKER_FIRST_BET", rounds);
            rig.AwaitReplyThenStep(Round(rig), () => Round(rig).ClearOffered, TimedPhase, "the hold stage");
            Assert.Equal(5, Round(rig).Stake);
            rig.Click(PokerControls.Deal);
            rig.AwaitRequest("CP_POKER_PLACE_BET", rounds);
            rig.AwaitReplyThenStep(Round(rig), () => Round(rig).State is MachineState.Offer or MachineState.NoWin, TimedPhase, "the draw's result");
            if (Round(rig).State == MachineState.Offer) break;
            rig.StepUntil(() => Round(rig).State == MachineState.Betting, TimedPhase, "the round reset");
        }
        var r = Round(rig);
        Assert.Equal(MachineState.Offer, r.State);
        int win = r.WinMeter;
        Assert.Contains(win.ToString(CultureInfo.InvariantCulture), rig.Texts);

        rig.Click(PokerControls.JokerDrawDoubleUp);
        Assert.True(r.ChoicesOffered);
        rig.Click(PokerControls.Big);
        rig.AwaitRequest("CP_POKER_SMALL_BIG");
        rig.AwaitReplyThenStep(r, () => r.State is not MachineState.DoubleUpPending, TimedPhase, "the double-up card");
        Assert.NotNull(r.DoubleUpCard);
        Assert.Contains(r.DoubleUpCard!.Value, r.History);

        if (r.State == MachineState.Offer)
        {
            Assert.True(r.WinMeter > win);
            rig.Click(PokerControls.Take);
            rig.AwaitRequest("CP_POKER_CLAIM");
        }
        rig.AwaitReplyThenStep(r, () => r.State == MachineState.Betting, TimedPhase, "the next round");
        rig.Game.StepFrames(2);
        Assert.Contains(rig.User.TotalChips.ToString("f2", CultureInfo.InvariantCulture), rig.Texts);
        double counted = rig.User.TotalChips;

        rig.Click(PokerControls.Exit);
        rig.AwaitRequest("CP_POKER_CLOSE_GAME");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.RevEredScene && rig.LobbyShown, "the lobby after leaving");
        // the server's balance agrees with what the screen counted
        Assert.Equal(counted, rig.User.TotalChips, 6);
        rig.AssertNoFaults();
    }

    private static JokerDrawPokerRound Round(ClientRig rig) =>
        (JokerDrawPokerRound)rig.Object("RovedeviDarivScript").GetComponent<MachineScreen>()!.Round;

    [Fact]
    public async Task A_fever_poker_round_from_the_tile_and_back_to_the_lobby()
    {
        await using var rig = ClientRig.Start();
        rig.LogIn("PLAYER01", "secret-1");
        rig.Click("Game_ZarovOdiruVivud");
        rig.AwaitRequest("FEVER_J_BONUS_GAME_INFO");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.ZarovOdiruVivud && Fever(rig) is { State: MachineState.Betting }, "the fever cabinet with its join data");

        rig.Click(PokerControls.Bet);
        rig.Click(PokerControls.Deal);
        rig.AwaitRequest("FEVER_J_BONUS_FIRST_BET");
        rig.AwaitReplyThenStep(Fever(rig), () => Fever(rig).DealEnabled && Fever(rig).DealStage == 1, TimedPhase, "the hold stage");
        rig.Click(FeverPokerRound.FeverCardCollider(0));
        rig.Click(PokerControls.Deal);
        var draw = rig.AwaitRequest("FEVER_J_BONUS_PLACE_BET");
        Assert.True(draw.GetProperty("data").GetProperty("cards").GetProperty("0").ValueKind is System.Text.Json.JsonValueKind.True or System.Text.Json.JsonValueKind.False);
        var r = Fever(rig);
        rig.AwaitReplyThenStep(r, () => r.State is MachineState.Offer or MachineState.NoWin, TimedPhase, "the draw's result");
        if (r.State == MachineState.Offer)
        {
            rig.Click(PokerControls.Take);
            rig.AwaitRequest("FEVER_J_BONUS_CLAIM");
        }
        rig.AwaitReplyThenStep(r, () => r.State == MachineState.Betting, TimedPhase, "the round reset");
        double counted = rig.User.TotalChips;

        rig.Click(PokerControls.Exit);
        rig.AwaitRequest("FEVER_J_BONUS_CLOSE_GAME");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.RevEredScene && rig.LobbyShown, "the lobby after leaving");
        // fever points are the client's own; without a fever the server's balance is the screen's
        if (!r.Fever.Running) Assert.Equal(counted, rig.User.TotalChips, 6);
        rig.AssertNoFaults();
    }

    private static FeverPokerRound Fever(ClientRig rig) =>
        (FeverPokerRound)rig.Object("ZarovOdiruVivud").GetComponent<MachineScreen>()!.Round;
}
