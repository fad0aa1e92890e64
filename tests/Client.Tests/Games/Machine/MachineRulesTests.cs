/*
 * Checks the rules under a machine round without loading a scene: the count-up step tables, the
 * stake ledger, the double-up series with its stars, and the records that describe the ten games.
 * Most tests take a real game record and change one rule with a with-expression, so the other
 * settings come from that record. The ledger reaches the wallet only through a getter and a
 * setter, which lets a test hold the balance in a local variable. The record tests then compare
 * the game table with the dispatchers, scenes and close requests that must agree with it.
 */
using Arcade.Client;
using Arcade.Engine;
using Arcade.Client.Tests.Games;

namespace Arcade.Client.Tests.Games.Machine;

/// <summary>The frame's pure services, from the games' parameter tables.</summary>
public class TakeStepTests
{
    /// <summary>
    /// Each row holds a table, an amount and the full list of steps, whose sum is the amount. The
    /// tables differ at the edges: Thousands takes 1000 only above 1000, TensFromRound takes it at
    /// 1000 too, and Doubled waits for twice the step. So Doubled on 2100 takes 1000 once, and the
    /// 1100 left goes down by 100.
    /// </summary>
    public static TheoryData<string, int, int[]> CountUps => new()
    {
        // poker machines: 1000 above 1000, 100 above 100, 10 above 10, else 1
        { "Thousands", 1523, [1000, 100, 100, 100, 100, 100, 10, 10, 1, 1, 1] },
        { "Thousands", 1000, [100, 100, 100, 100, 100, 100, 100, 100, 100, 10, 10, 10, 10, 10, 10, 10, 10, 10, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1] },
        { "Thousands", 100, [10, 10, 10, 10, 10, 10, 10, 10, 10, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1] },
        { "Tens", 20011, [10000, 10000, 10, 1] },
        { "TensFromRound", 10000, [1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000] },
        { "TensFromRound", 110, [100, 10] },
        { "Doubled", 2100, [1000, .. Enumerable.Repeat(100, 10), .. Enumerable.Repeat(10, 9), .. Enumerable.Repeat(1, 10)] },
        { "Doubled", 19, Enumerable.Repeat(1, 19).ToArray() },
        { "DoubledCascade", 25, [11, .. Enumerable.Repeat(1, 14)] },
    };

    /// <summary>
    /// A band starts at twice its step. From 250 a tick takes 100, and the 150 left is below 200,
    /// so it takes 10 more: 110. From 14000 it takes 1000, and the 13000 left is still in the band,
    /// so nothing is added.
    /// </summary>
    [Theory]
    // the four-reel cascade: a tick that crosses a band also takes the next smaller step once
    [InlineData(25000, 11000)]
    [InlineData(14000, 1000)]
    [InlineData(2000, 1100)]
    [InlineData(250, 110)]
    [InlineData(150, 10)]
    [InlineData(25, 11)]
    [InlineData(19, 1)]
    [InlineData(0, 0)]
    public void One_cascade_tick(int amount, int moved) => Assert.Equal(moved, TakeStepTable.DoubledCascade.Tick(amount));

    /// <summary>
    /// A name not listed falls through to DoubledCascade, so a new table needs its own arm or its
    /// rows will be checked against the cascade.
    /// </summary>
    private static TakeStepTable Table(string name) => name switch
    {
        "Thousands" => TakeStepTable.Thousands,
        "Tens" => TakeStepTable.Tens,
        "TensFromRound" => TakeStepTable.TensFromRound,
        "Doubled" => TakeStepTable.Doubled,
        _ => TakeStepTable.DoubledCascade,
    };

    [Theory]
    [MemberData(nameof(CountUps))]
    public void A_count_up_moves_the_table_steps_and_ends_at_zero(string table, int amount, int[] steps)
    {
        var moved = new List<int>();
        for (int left = amount; left > 0;)
        {
            int step = Table(table).Tick(left);
            // A step of 0 would loop forever and one above the rest would pass zero, so both fail
            // here before the subtraction.
            Assert.InRange(step, 1, left);
            moved.Add(step);
            left -= step;
        }
        Assert.Equal(steps, moved);
    }

    [Fact]
    public void A_table_serves_the_common_count_up_as_its_step()
    {
        var host = new FakeGameHost { Balance = 850 };
        var sched = new GameScheduler();
        // Adding mode pays the steps on top of the balance with no deduction first: 850 + 250 =
        // 1100.
        var count = new WinCountUp(host, sched, new CountUpSettings(left => TakeStepTable.DoubledCascade.Tick((int)left), 0.1, Mode: CountUpMode.Adding));
        var steps = new List<double>();
        // Subscribed before Start, because adding mode makes its first step at once and the list
        // would miss it.
        count.Stepped += steps.Add;
        count.Start(250);
        for (int i = 0; i < 60 && count.IsRunning; i++) sched.Advance(0.1, 0.1);
        // 250 - 110 leaves 140, and twelve tens bring it to 20. There a ten leaves 10, below the
        // band, so a 1 joins it (11), and nine ones finish.
        Assert.Equal([110, .. Enumerable.Repeat(10.0, 12), 11, .. Enumerable.Repeat(1.0, 9)], steps);
        Assert.Equal(1100, host.Balance);
    }
}

public class BetLedgerTests
{
    /// <summary>
    /// Both lambdas capture the same local, so the returned function reads the balance after the
    /// ledger has changed it. Returning the number itself would give only the starting value.
    /// </summary>
    private static (BetLedger ledger, Func<double> balance) Ledger(MachineGame game, double start)
    {
        double b = start;
        return (new BetLedger(game, () => b, v => b = v), () => b);
    }

    [Theory]
    // first stake stakes the minimum; balance below it closes betting silently
    [InlineData(FirstStakeKind.StakesMinimum, 100, BetOutcome.FirstStake, 5, 95)]
    [InlineData(FirstStakeKind.StakesMinimum, 4, BetOutcome.BettingClosed, 0, 4)]
    // a balance test only: the press goes on as a step of 1
    [InlineData(FirstStakeKind.BalanceTest, 100, BetOutcome.Stepped, 1, 99)]
    [InlineData(FirstStakeKind.BalanceTest, 4, BetOutcome.BettingClosed, 0, 4)]
    [InlineData(FirstStakeKind.None, 4, BetOutcome.Stepped, 1, 3)]
    public void The_first_press_follows_the_game_s_first_stake(FirstStakeKind kind, double balance, BetOutcome outcome, int stake, double after)
    {
        var (l, b) = Ledger(MachineGames.FourReelSlot with { FirstStake = kind }, balance);
        Assert.Equal(outcome, l.Press(0));
        Assert.Equal(stake, l[0]);
        Assert.Equal(after, b());
        // Betting closes only when the first-stake test fails; the other outcomes leave it open.
        Assert.Equal(outcome != BetOutcome.BettingClosed, l.BettingOpen);
    }

    [Fact]
    public void A_step_needs_a_balance_above_the_minimum_balance()
    {
        // 6.5 - 5 leaves 1.5, which allows one step of 1. The 0.5 after that is too little, and
        // the refused press changes neither stake nor balance.
        var (l, b) = Ledger(MachineGames.FourReelSlot, 6.5);
        l.Press(0);
        Assert.Equal(BetOutcome.Stepped, l.Press(0));
        Assert.Equal(BetOutcome.Refused, l.Press(0));
        Assert.Equal((6, 0.5), (l[0], b()));
    }

    [Fact]
    public void The_press_that_reaches_the_cap_deals_and_nothing_passes_it()
    {
        // The stake runs 5, 6, 7, 8. The fourth press reaches the cap and asks for the deal; the
        // fifth is refused and stays at 8.
        var game = MachineGames.FourReelSlot with { SpotCap = 8 };
        var (l, _) = Ledger(game, 100);
        l.Press(0);
        Assert.Equal(BetOutcome.Stepped, l.Press(0));
        Assert.Equal(BetOutcome.Stepped, l.Press(0, repeat: true));
        Assert.Equal(BetOutcome.AutoDeal, l.Press(0));
        Assert.Equal(BetOutcome.Refused, l.Press(0));
        Assert.Equal(8, l[0]);
    }

    [Theory]
    [InlineData(AutoDealRule.TotalAtCap, false, BetOutcome.AutoDeal)]
    [InlineData(AutoDealRule.TotalAtCapByPress, true, BetOutcome.Stepped)]
    [InlineData(AutoDealRule.TotalAtCapByPress, false, BetOutcome.AutoDeal)]
    [InlineData(AutoDealRule.AllSpotsAtCap, false, BetOutcome.AutoDeal)]
    public void Multi_spot_auto_deal_rules(AutoDealRule rule, bool lastByRepeat, BetOutcome last)
    {
        // A minimum of 1 makes a first stake as small as a step, so four presses fill both spots
        // to 2 and the total to 4 whichever spot is pressed.
        var game = MachineGames.Bingo with { Spots = 2, SpotCap = 2, TotalCap = 4, AutoDeal = rule, MinBet = 1 };
        var (l, _) = Ledger(game, 100);
        l.Press(0); l.Press(0); l.Press(1);
        // Only this press reaches the caps. Under TotalAtCapByPress a held repeat may fill the
        // board without dealing; a fresh press is needed.
        Assert.Equal(last, l.Press(1, lastByRepeat));
    }

    /// <summary>
    /// The stake is 5 in all rows. BalanceAboveStake refuses a balance of exactly 5, while
    /// BalanceCoversStake accepts it.
    /// </summary>
    [Theory]
    [InlineData(RebetRule.BalanceAboveStake, 10, RebetOutcome.Staked)]
    [InlineData(RebetRule.BalanceAboveStake, 5, RebetOutcome.BalanceShort)]
    [InlineData(RebetRule.BalanceCoversStake, 5, RebetOutcome.Staked)]
    [InlineData(RebetRule.BalanceCoversStake, 4, RebetOutcome.BalanceShort)]
    public void A_deal_after_a_round_rebets_when_the_test_passes(RebetRule rule, double balanceAtDeal, RebetOutcome outcome)
    {
        double b = 100;
        var l = new BetLedger(MachineGames.FourReelSlot with { Rebet = rule }, () => b, v => b = v);
        l.Press(0);
        // Dealt followed by Reset makes a rebet due. The balance is changed only afterwards, so
        // the test sees the funds at the time of the next deal.
        l.Dealt();
        l.Reset();
        b = balanceAtDeal;
        Assert.Equal(outcome, l.TryRebet());
        Assert.Equal(outcome == RebetOutcome.Staked ? balanceAtDeal - 5 : balanceAtDeal, b);
        // One attempt uses up the rebet, whether it was paid or refused, so a second deal can't
        // charge the stake again.
        Assert.Equal(RebetOutcome.NotDue, l.TryRebet());
    }

    [Fact]
    public void The_unpaid_stakes_of_a_refused_rebet_never_deal_and_the_next_press_clears_them()
    {
        double b = 100;
        var l = new BetLedger(MachineGames.FourReelSlot, () => b, v => b = v);
        l.Press(0);
        l.Dealt();
        l.Reset();
        b = 5;
        Assert.Equal(RebetOutcome.BalanceShort, l.TryRebet());
        // The refused stake still shows as 5 but hasn't been paid for, so DealAllowed has to be
        // false or the round would be played for nothing.
        Assert.Equal((5, false), (l[0], l.DealAllowed));
        Assert.Equal(RebetOutcome.NotDue, l.TryRebet());
        // The press doesn't step the unpaid 5 up to 6. It clears the board and stakes a paid 5,
        // which brings the balance from 5 to 0.
        Assert.Equal(BetOutcome.FirstStake, l.Press(0));
        Assert.Equal((5, true, 0.0), (l[0], l.DealAllowed, b));
    }

    [Fact]
    public void A_bet_press_after_a_round_clears_the_last_stake_and_a_cleared_board_rebets_the_previous()
    {
        double b = 100;
        var l = new BetLedger(MachineGames.SingleDealPoker, () => b, v => b = v);
        l.Press(0); l.Press(0);
        l.Dealt();
        // Clearing the board shows 0 but keeps the dealt stake as the previous one, so the rebet
        // below stakes 6 again.
        l.Reset(keepStakes: false);
        Assert.Equal(0, l[0]);
        Assert.Equal(RebetOutcome.Staked, l.TryRebet());
        Assert.Equal(6, l[0]);
        l.Dealt(); l.Reset();
        // This reset kept the 6 on the board, yet the press starts a new stake at 5 and doesn't go
        // on to 7.
        Assert.Equal(BetOutcome.FirstStake, l.Press(0));
        Assert.Equal(5, l[0]);
    }

    [Fact]
    public void A_deal_with_no_stake_and_no_previous_round_does_nothing_and_bad_restores_are_absent()
    {
        var (l, _) = Ledger(MachineGames.FourReelSlot, 100);
        Assert.Equal(RebetOutcome.NotDue, l.TryRebet());
        Assert.False(l.DealAllowed);
        // A stake over the cap, a spot the game doesn't have and a negative stake are ignored
        // without an exception.
        l.Restore(0, 5000);
        l.Restore(7, 5);
        l.Restore(0, -3);
        Assert.Equal(0, l.Total);
        Assert.Equal(BetOutcome.Refused, l.Press(3));
    }
}

public class DoubleUpTests
{
    [Fact]
    public void Won_double_ups_double_the_meter_and_climb_the_stars_to_the_bonus()
    {
        var s = new DoubleUpSeries(MachineGames.FourReelSlot);
        s.Stars.Restore(9);
        s.Start(50);
        Assert.Equal(DoubleUpResult.Offer, s.Settle(true));
        Assert.Equal(100, s.Meter);
        // The second win fills the meter that began at 9 stars.
        Assert.Equal(DoubleUpResult.BonusDue, s.Settle(true));
        Assert.True(s.Stars.Full);
        Assert.Equal(DoubleUpResult.Lost, s.Settle(false));
        // A loss empties the win but takes only one star, so the count drops from the top to 10
        // and not to 0.
        Assert.Equal((0, 10), (s.Meter, s.Stars.Count));
    }

    /// <summary>
    /// The test is on the win after multiplying: 49999 × 2 = 99998 is still offered, 50000 × 2 =
    /// 100000 is forced. In the last row the doubled win is 2^31, one more than an int holds, and
    /// the meter must not wrap to a negative amount.
    /// </summary>
    [Theory]
    [InlineData(50000, 2, DoubleUpResult.ForcedTake)]
    [InlineData(49999, 2, DoubleUpResult.Offer)]
    [InlineData(30000, 4, DoubleUpResult.ForcedTake)]
    [InlineData(int.MaxValue / 2 + 1, 2, DoubleUpResult.ForcedTake)]
    public void A_win_at_the_threshold_forces_the_take(int meter, int factor, DoubleUpResult result)
    {
        var s = new DoubleUpSeries(MachineGames.GridMachine with { StarTop = 0 });
        s.Start(meter);
        Assert.Equal(result, s.Settle(true, factor));
        Assert.True(s.Meter >= meter);
    }

    [Fact]
    public void The_series_limit_forces_the_take_and_bad_star_counts_read_as_zero()
    {
        var s = new DoubleUpSeries(MachineGames.EightLineSlot);
        s.Start(1);
        // Nine wins raise 1 to 512 and are still offered. The tenth makes 1024, far below the
        // amount that forces a take, so it is the number of wins that ends the series.
        for (int i = 1; i < 10; i++) Assert.Equal(DoubleUpResult.Offer, s.Settle(true));
        Assert.Equal(DoubleUpResult.ForcedTake, s.Settle(true));
        var stars = new StarMeter(11);
        stars.Restore(12);
        Assert.Equal(0, stars.Count);
        stars.Restore(-1);
        Assert.Equal(0, stars.Count);
    }

    /// <summary>
    /// Both families share the two codes, so "1" can mean small or odd; the event name, SMALL_BIG
    /// or ODD_EVEN, tells them apart.
    /// </summary>
    [Theory]
    [InlineData(DoubleUpChoice.Big, "2")]
    [InlineData(DoubleUpChoice.Small, "1")]
    [InlineData(DoubleUpChoice.Odd, "1")]
    [InlineData(DoubleUpChoice.Even, "2")]
    public void Choice_types_on_the_wire(DoubleUpChoice choice, string type) => Assert.Equal(type, DoubleUpChoices.TypeText(choice));
}

public class MachineRecordTests
{
    /// <summary>
    /// The rows come from the game list itself, so a newly added record is checked without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Prefixes => new(MachineGames.All.Select(g => g.Prefix));

    [Theory]
    [MemberData(nameof(Prefixes))]
    public void Each_record_agrees_with_the_session_s_routing_scenes_and_dispatcher(string prefix)
    {
        var game = MachineGames.ByPrefix(prefix)!;
        var dispatcher = GameDispatchers.Route(game.Event("PLACE_BET"))!;
        Assert.Equal(prefix, dispatcher.Prefix);
        // The dispatcher has to know the double-up event, or its reply would not reach the round.
        // The next check works both ways: FIRST_BET must be a step exactly when the record uses
        // it.
        Assert.Contains(game.DoubleUpEvent, dispatcher.Steps);
        Assert.Equal(game.FirstBet, dispatcher.Steps.Contains("FIRST_BET"));
        Assert.Equal(game.SceneName, GameScenes.ByBuildIndex[game.BuildIndex]);
        Assert.Equal(game.Event("CLOSE_GAME"), ServerRequests.CloseRequestForScene(game.SceneName)!.EventName);
        Assert.Equal(game.TakeMode == TakeMode.Adding, game.Prefix is "CP_POKER_" or "NO_HOLD_" or "JOKER_BONUS_" or "FEVER_J_BONUS_");
        // A minimum above the spot cap would make the first stake break the cap.
        Assert.InRange(game.MinBet, 1, game.SpotCap);
        Assert.True(game.Keys.Presses.Any(b => b.Actions.Contains(MachineActions.Close) && b.Keys.Contains(Key.Escape)));
        // a key never chooses a side of the other double-up family
        var foreign = game.DoubleUp == DoubleUpKind.OddEven ? new[] { MachineActions.Big, MachineActions.Small } : [MachineActions.Odd, MachineActions.Even];
        Assert.DoesNotContain(game.Keys.Presses.SelectMany(b => b.Actions), a => foreign.Contains(a));
    }

    [Fact]
    public void The_ten_games_are_listed_once_in_build_index_order()
    {
        // The indexes must run from 5 to 14 without gaps, and the order of the list is part of the
        // check.
        Assert.Equal([5, 6, 7, 8, 9, 10, 11, 12, 13, 14], MachineGames.All.Select(g => g.BuildIndex));
        Assert.Equal(10, MachineGames.All.Select(g => g.Prefix).Distinct().Count());
    }
}
