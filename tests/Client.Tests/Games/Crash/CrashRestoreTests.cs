/*
 * Checks how a bet survives leaving and re-joining the crash game. Each side has two stored keys,
 * one for the round's game id and one for a record of ticket, amount and auto target joined by
 * dashes. Rejoin fills these before the screen opens, and the join data's state, game id and
 * multiplier then decide whether a side is restored, counted as cashed out or cleared. The last
 * test lets a played round write the keys itself and carries them into a second rig.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Crash;

/// <summary>Open bets kept in stored settings and found again by a re-join of the same round.</summary>
public class CrashRestoreTests
{
    /// <summary>
    /// The stored values are written in the rig's before hook, because the screen looks for open
    /// bets while it handles the join data; written later, they would be missed.
    /// </summary>
    private static CrashRig Rejoin(string state, string gameId, string multiplier, params (int Side, string Game, string Record)[] stored) =>
        new(CrashRig.Join(state, gameId: gameId, multiplier: multiplier), host =>
        {
            foreach (var (side, game, record) in stored)
            {
                host.StoredPrefs.SetString(CrashWire.GameKey(side), game);
                host.StoredPrefs.SetString(CrashWire.RecordKey(side), record);
            }
        });

    [Fact]
    public void A_flight_above_the_stored_target_counts_the_bet_as_cashed_out()
    {
        // The flight is at 2.4 and the stored target is 2.00, so the bet must already have been
        // cashed out: its keys are emptied and no bet is open, yet the panel keeps the target
        // text.
        var rig = Rejoin("flying", "G7", "2.4", (1, "G7", "T1-10-2.00"));
        Assert.Equal("", rig.Key(CrashWire.Side1GameKey));
        Assert.Equal("", rig.Key(CrashWire.Side1RecordKey));
        Assert.False(rig.Left.IsBetPlaced);
        Assert.Equal("2.00", rig.Left.TargetText);
        Assert.Equal(PanelLayout.NextRound, rig.Left.Layout);
    }

    [Fact]
    public void A_flight_below_the_stored_target_restores_the_bet_with_its_ticket_and_amount()
    {
        // At 1.8 the target of 2.00 is still ahead, so side 1 stays open. Side 2's record is split
        // from the right: 0 is the auto target, 50 the amount, and the rest, T-2-x, the ticket
        // with its own dashes.
        var rig = Rejoin("flying", "G7", "1.8", (1, "G7", "T1-25-2.00"), (2, "G7", "T-2-x-50-0"));
        Assert.True(rig.Left.IsBetPlaced);
        Assert.Equal("T1", rig.Left.TicketId);
        Assert.Equal("25.00", rig.Left.AmountText);
        Assert.Equal("2.00", rig.Left.TargetText);
        // The target text comes back from the record, but the auto cash-out switch stays off.
        Assert.False(rig.Left.IsAutoCashOutEnabled);
        Assert.Equal(PanelLayout.CashOutOffered, rig.Left.Layout);
        Assert.Equal("T-2-x", rig.Right.TicketId);
        Assert.Equal("50.00", rig.Right.AmountText);
        // A stored auto target of 0 means none was set, so the panel shows the lowest target,
        // 1.10, instead of 0.00.
        Assert.Equal("1.10", rig.Right.TargetText);
        Assert.Equal("G7", rig.Key(CrashWire.Side1GameKey));
        // The counter takes one step of 0.01 as soon as the flight is joined, so 1.8 shows as
        // 1.81, and the cash-out below sends that same figure.
        Assert.Equal("1.81x", rig.Shown.Multiplier);

        rig.Right.CashOut(true);
        Assert.Equal(["{\"en\":\"AVIATOR_CASHOUT\",\"data\":{\"ticket_id\":\"T-2-x\",\"side\":2,\"multiplier\":1.81}}"], rig.SentJson(CrashWire.CashOut));
    }

    [Fact]
    public void A_re_join_in_the_betting_window_of_the_same_round_locks_the_restored_bet()
    {
        var rig = Rejoin("betting", "G7", "0", (2, "G7", "T9-10-0"));
        Assert.True(rig.Right.IsBetPlaced);
        Assert.Equal(PanelLayout.BetLocked, rig.Right.Layout);
        Assert.Equal(PanelLayout.Ready, rig.Left.Layout);
        // A restored bet locks its amount, so this call must change nothing and the text stays at
        // 10.00.
        rig.Right.SetBetAmount(50);
        Assert.Equal("10.00", rig.Right.AmountText);
    }

    [Fact]
    public void Another_round_clears_that_side_only()
    {
        // Sides are compared with the joined game id one by one: side 1 holds G7 and is cleared,
        // while side 2 holds G8 and keeps its record.
        var rig = Rejoin("flying", "G8", "1.2", (1, "G7", "T1-10-0"), (2, "G8", "T2-10-0"));
        Assert.Equal("", rig.Key(CrashWire.Side1RecordKey));
        Assert.False(rig.Left.IsBetPlaced);
        Assert.Equal("T2-10-0", rig.Key(CrashWire.Side2RecordKey));
        Assert.True(rig.Right.IsBetPlaced);
    }

    [Theory]
    [InlineData("crashed")]
    [InlineData("")]
    public void A_crashed_or_idle_round_clears_all_four_keys(string state)
    {
        // The game id matches here, so the clearing comes from the state alone: with no betting
        // window or flight under way there is no bet to restore.
        var rig = Rejoin(state, "G7", "3", (1, "G7", "T1-10-0"), (2, "G7", "T2-10-0"));
        foreach (var key in new[] { CrashWire.Side1GameKey, CrashWire.Side1RecordKey, CrashWire.Side2GameKey, CrashWire.Side2RecordKey })
            Assert.Equal("", rig.Key(key));
        Assert.False(rig.Left.IsBetPlaced || rig.Right.IsBetPlaced);
        Assert.Equal(PanelLayout.Ready, rig.Left.Layout);
    }

    [Fact]
    public void An_unreadable_stored_record_is_cleared_and_the_side_left_free()
    {
        // The first record has no dashes at all; the second has three fields, but its amount is
        // not a number. Each costs one warning, hence the count of two below.
        var rig = Rejoin("flying", "G7", "1.2", (1, "G7", "garbage"), (2, "G7", "T2-ten-0"));
        Assert.False(rig.Left.IsBetPlaced || rig.Right.IsBetPlaced);
        Assert.Equal("", rig.Key(CrashWire.Side1RecordKey));
        Assert.Equal("", rig.Key(CrashWire.Side2GameKey));
        Assert.Equal(2, rig.Warnings.Count);
    }

    [Fact]
    public void The_keys_follow_each_step_of_a_round_and_a_re_join_of_the_same_flight_finds_the_bets()
    {
        var rig = new CrashRig(CrashRig.Join("betting", gameId: "G5"));
        rig.Left.SetBetAmount(10);
        rig.Left.SetMode(false);
        rig.Left.SetAutoCashOut(true);
        rig.Left.SetTargetText("3");
        rig.Right.SetBetAmount(50);
        rig.Left.PlaceBet();
        rig.Right.PlaceBet();
        rig.Step(2);
        rig.BetReply(1, "A-1", gameId: "G5", amount: "10", auto: "3");
        rig.BetReply(2, "B-2", gameId: "G5", amount: "50", auto: "0", newBalance: 940);
        // The record is built from the server's reply: ticket A-1, amount 10 and auto 3 give
        // A-1-10-3, and an auto of 0 is stored as 0.
        Assert.Equal(("G5", "A-1-10-3"), (rig.Key(CrashWire.Side1GameKey), rig.Key(CrashWire.Side1RecordKey)));
        Assert.Equal(("G5", "B-2-50-0"), (rig.Key(CrashWire.Side2GameKey), rig.Key(CrashWire.Side2RecordKey)));
        rig.BettingEnd();
        rig.FlightStart();
        rig.Seconds(0.5);
        rig.Right.CashOut(true);
        rig.CashOutReply(2, "1.05", "52.5");
        // Once side 2's cash-out is confirmed both its keys are empty, so a re-join cannot bring
        // back a bet that is already paid.
        Assert.Equal(("", ""), (rig.Key(CrashWire.Side2GameKey), rig.Key(CrashWire.Side2RecordKey)));

        // The app went to the background and came back during the same flight.
        var again = new CrashRig(CrashRig.Join("flying", gameId: "G5", multiplier: "2.2"), host =>
        {
            // The second rig has a host of its own, so these four copied values are all it learns
            // of the first one. Side 1 returns because 2.2 is below its target of 3; side 2's keys
            // are empty.
            foreach (var key in new[] { CrashWire.Side1GameKey, CrashWire.Side1RecordKey, CrashWire.Side2GameKey, CrashWire.Side2RecordKey })
                host.StoredPrefs.SetString(key, rig.Key(key));
        });
        Assert.True(again.Left.IsBetPlaced);
        Assert.Equal("A-1", again.Left.TicketId);
        Assert.Equal("3.00", again.Left.TargetText);
        Assert.False(again.Right.IsBetPlaced);
    }
}
