/*
 * Plays two poker machines by clicks, using PokerVisit for the join, double-up, take and exit they
 * share. The joker draw test deals until a round wins and then doubles up, while the fever test
 * plays a single round and accepts a win or a loss. Both note the chips once the round is back at
 * betting and compare them with the balance held after returning to the lobby.
 */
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
    /// <summary>
    /// The constant sits on a generic type, so some type argument is required; MachineRound merely
    /// meets the constraint, and the value is the same for any other.
    /// </summary>
    private const double TimedPhase = PokerVisit<MachineRound>.TimedPhase;

    private static PokerVisit<JokerDrawPokerRound> JokerDraw(ClientRig rig) => new(rig, "CP_POKER_", GameScenes.JokerDrawPoker, "RovedeviDarivScript");

    private static PokerVisit<FeverPokerRound> Fever(ClientRig rig) => new(rig, "FEVER_J_BONUS_", GameScenes.FeverPoker, "ZarovOdiruVivud");

    [Fact]
    public async Task A_round_and_a_double_up_from_the_tile_and_back_to_the_lobby()
    {
        await using var rig = ClientRig.Start();
        var visit = JokerDraw(rig);
        visit.Open();

        int rounds = 0;
        // The counter also tells AwaitRequest which occurrence to wait for, so a later round is
        // not satisfied by an earlier round's request. Forty rounds without a win end the loop,
        // and the Offer assertion below then fails.
        for (; rounds < 40; rounds++)
        {
            rig.Click(PokerControls.Bet);
            rig.Click(PokerControls.Deal);
            rig.AwaitRequest("CP_POKER_FIRST_BET", rounds);
            rig.AwaitReplyThenStep(visit.Round, () => visit.Round.ClearOffered, TimedPhase, "the hold stage");
            Assert.Equal(5, visit.Round.Stake);
            // Dealing again without touching a card sends the draw with no holds chosen by the
            // test.
            rig.Click(PokerControls.Deal);
            rig.AwaitRequest("CP_POKER_PLACE_BET", rounds);
            rig.AwaitReplyThenStep(visit.Round, () => visit.Round.State is MachineState.Offer or MachineState.NoWin, TimedPhase, "the draw's result");
            if (visit.Round.State == MachineState.Offer) break;
            // The next pass clicks Bet at once, so the losing round has to be back at betting
            // first.
            rig.StepUntil(() => visit.Round.State == MachineState.Betting, TimedPhase, "the round reset");
        }
        var r = visit.Round;
        Assert.Equal(MachineState.Offer, r.State);
        // Kept before the double-up, which changes the meter.
        int win = r.WinMeter;
        Assert.Contains(win.ToString(CultureInfo.InvariantCulture), rig.Texts);

        visit.DoubleUp(PokerControls.JokerDrawDoubleUp, PokerControls.Big);
        Assert.NotNull(r.DoubleUpCard);
        Assert.Contains(r.DoubleUpCard!.Value, r.History);

        // A lost double-up skips the take; both paths meet at the wait for the next round.
        if (r.State == MachineState.Offer)
        {
            Assert.True(r.WinMeter > win);
            visit.Take();
        }
        rig.AwaitReplyThenStep(r, () => r.State == MachineState.Betting, TimedPhase, "the next round");
        // Has to be read before leaving, since the comparison in the lobby needs the figure the
        // machine showed.
        double counted = visit.CountedBalance();

        visit.Leave();
        // the server's balance agrees with what the screen counted
        Assert.Equal(counted, rig.User.TotalChips, 6);
        rig.AssertNoFaults();
    }

    [Fact]
    public async Task A_fever_poker_round_from_the_tile_and_back_to_the_lobby()
    {
        await using var rig = ClientRig.Start();
        var visit = Fever(rig);
        visit.Open();

        rig.Click(PokerControls.Bet);
        rig.Click(PokerControls.Deal);
        rig.AwaitRequest("FEVER_J_BONUS_FIRST_BET");
        rig.AwaitReplyThenStep(visit.Round, () => visit.Round.DealEnabled && visit.Round.DealStage == 1, TimedPhase, "the hold stage");
        // The card must be clicked during the hold stage, before the second deal sends the draw
        // request.
        rig.Click(FeverPokerRound.FeverCardCollider(0));
        rig.Click(PokerControls.Deal);
        var draw = rig.AwaitRequest("FEVER_J_BONUS_PLACE_BET");
        // Only the JSON type is checked: true and false both pass, a number or string would not.
        Assert.True(draw.GetProperty("data").GetProperty("cards").GetProperty("0").ValueKind is System.Text.Json.JsonValueKind.True or System.Text.Json.JsonValueKind.False);
        var r = visit.Round;
        rig.AwaitReplyThenStep(r, () => r.State is MachineState.Offer or MachineState.NoWin, TimedPhase, "the draw's result");
        // The round is not replayed until it wins, so the take depends on the draw.
        if (r.State == MachineState.Offer) visit.Take();
        rig.AwaitReplyThenStep(r, () => r.State == MachineState.Betting, TimedPhase, "the round reset");
        // Read after the reset, when the stake and any take are already in the balance.
        double counted = rig.User.TotalChips;

        visit.Leave();
        // fever points are the client's own; without a fever the server's balance is the screen's
        if (!r.Fever.Running) Assert.Equal(counted, rig.User.TotalChips, 6);
        rig.AssertNoFaults();
    }
}
