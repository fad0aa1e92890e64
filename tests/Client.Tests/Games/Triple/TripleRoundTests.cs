/*
 * Plays whole rounds on a test table: stake, send, server reply, result, spin, then either a loss
 * that asks for the next round or a win that waits for the take. A win moves from TakeCoins to
 * CollectingCoins, counts up in timed steps and then requests the next round. The tests push
 * results and replies by hand and advance the table's clock, so their order of calls is the order
 * of a real round. Several of them let the bet close at ten, or a new join, fall in the middle of
 * a waiting or running win.
 */
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Tables;

public class TripleRoundTests
{
    /// <summary>10 on single 7, 5 on double 07, 2 on triple 407.</summary>
    private static void StakeSample(TripleTable t)
    {
        t.StakeAmount(TripleBoard.Single, "SingleBetChart_7", 10);
        t.StakeAmount(TripleBoard.Double, "DoubleBoard_7", 5);
        // TripleBoard_7 means cell 7 of the page shown, so page 4 has to be open for the stake to
        // land on triple 407.
        t.Page(4);
        t.StakeAmount(TripleBoard.Triple, "TripleBoard_7", 2);
    }

    /// <summary>
    /// Stakes are 10, 5 and 2. Result 9-0-7 matches single 7 and double 07, 90 + 450 = 540, and
    /// 5-1-7 matches the single alone, 90. Digit order counts: 0-7-0 has the same digits as 07 but
    /// pays nothing.
    /// </summary>
    [Theory]
    [InlineData("4-0-7", 2340, "strMsg013")]
    [InlineData("\"4-0-7|extra\"", 2340, "strMsg013")]
    [InlineData("9-0-7", 540, "strMsg013")]
    [InlineData("5-1-7", 90, "strMsg013")]
    [InlineData("4-0-8", 0, "strMsg030")]
    [InlineData("3-0-7", 540, "strMsg013")]
    [InlineData("0-7-0", 0, "strMsg030")]
    public void A_result_pays_nine_ninety_and_nine_hundred_times_the_matching_stakes(string card, int win, string msg)
    {
        var t = new TripleTable(balance: 10_000);
        t.Join(30);
        StakeSample(t);
        t.BetOk();
        // The reply carries the balance after the stakes, 10,000 - 17 = 9983.
        t.BetReply(9983);
        t.SpinTo(card.Replace("\"", ""));

        Assert.Equal(win, t.Round.WinAmount);
        Assert.Equal(msg, t.Round.Message.Key);
        Assert.Equal(win > 0 ? WheelState.TakeCoins : WheelState.BetTime, t.Round.State);
        // A loss asks for the next round by itself. A win must not, because the request has to
        // wait until the win is taken.
        Assert.Equal(win > 0 ? 0 : 1, t.Host.SentNames().Count(n => n == "TRIPLE_GAME_AGAIN"));
        Assert.Equal(t.Round.Shown.Digits.Hundreds, t.Round.Pages.CurrentHundredValue);
        // Whatever follows the first five characters is ignored, so "4-0-7|extra" shows as 407.
        Assert.Equal(card.Replace("\"", "")[..5].Replace("-", ""), t.Round.Shown.Text);
    }

    [Theory]
    [InlineData("4-0-7", 144f, 0f, 252f, "7", "07", "407")]
    [InlineData("0-0-0", 0f, 0f, 0f, "0", "00", "000")]
    [InlineData("9-5-1", 324f, 180f, 36f, "1", "51", "951")]
    public void The_wheels_stop_on_the_servers_digits_and_the_strips_take_the_result(
        string card, float hundreds, float tens, float units, string single, string dbl, string triple)
    {
        var t = new TripleTable();
        t.Join(30);
        t.Push(card);
        Assert.Equal(WheelState.ReadyForSpin, t.Round.State);
        // The pushed result sets the clock to two minutes as a placeholder, which keeps running
        // until a join brings the real one.
        Assert.Equal("02:00", t.Round.RoundClock.Text);
        t.RunUntil(() => t.Round.State == WheelState.Spinning);
        // The stop angles, 36 degrees per digit, are fixed as soon as the spin starts, but the
        // result text stays empty until the wheels stand still.
        Assert.Equal((hundreds, tens, units), (t.Round.Shown.HundredsAngle, t.Round.Shown.TensAngle, t.Round.Shown.UnitsAngle));
        Assert.Equal("", t.Round.Shown.Text);
        t.RunUntil(() => t.Round.IsStopped);
        Assert.Equal(triple, t.Round.Shown.Text);
        Assert.Equal(single, t.Round.History.SingleBetLastFive[^1]);
        Assert.Equal(dbl, t.Round.History.DoubleBetLastFive[^1]);
        Assert.Equal(triple, t.Round.History.TripleBetLastFive[^1]);
        // The strips hold five results. The new one pushes out the oldest, 123, which leaves 456
        // in front.
        Assert.Equal(5, t.Round.History.TripleBetLastFive.Count);
        Assert.Equal("4-5-6".Replace("-", ""), t.Round.History.TripleBetLastFive[0]);
    }

    /// <summary>
    /// Entries that are no result, such as null, an object or "x", are skipped, and of six results
    /// the last five stay. Short entries fill the strips as far as their digits reach, "4-0" giving
    /// 0 and 40, but the wheel takes the last full result: 1-2-3 puts the hundreds at 36. A bare
    /// string instead of a list counts as no history.
    /// </summary>
    [Theory]
    [InlineData("[]", "", "", "", null)]
    [InlineData("[\"4-0-7\"]", "7", "07", "407", 144f)]
    [InlineData("[\"1-2-3\",\"4-0-7|5\"]", "3 7", "23 07", "123 407", 144f)]
    [InlineData("[\"1-2-3\",\"4-0\",\"9\"]", "3", "23 0", "123 40 9", 36f)]
    [InlineData("[\"1-2-3\",null,{\"a\":1},\"x\",\"5-5-5\"]", "3 5", "23 55", "123 555", 180f)]
    [InlineData(TripleTable.FiveResults, "3 6 9 2 5", "23 56 89 12 45", "123 456 789 012 345", 108f)]
    [InlineData("[\"0-0-0\",\"1-2-3\",\"4-5-6\",\"7-8-9\",\"0-1-2\",\"3-4-5\"]", "3 6 9 2 5", "23 56 89 12 45", "123 456 789 012 345", 108f)]
    [InlineData("\"4-0-7\"", "", "", "", null)]
    public void Join_history_of_zero_to_five_entries_is_shown_as_far_as_it_goes(
        string list, string single, string dbl, string triple, float? hundredsAngle)
    {
        var t = new TripleTable();
        t.Join(30, history: list);
        Assert.Equal(WheelState.BetTime, t.Round.State);
        Assert.Equal(single, string.Join(" ", t.Round.History.SingleBetLastFive));
        Assert.Equal(dbl, string.Join(" ", t.Round.History.DoubleBetLastFive));
        Assert.Equal(triple, string.Join(" ", t.Round.History.TripleBetLastFive));
        Assert.Equal(hundredsAngle ?? 0f, t.Round.Shown.HundredsAngle);
    }

    [Fact]
    public void A_round_runs_from_join_through_spin_take_and_count_up_to_the_next_round_request()
    {
        var t = new TripleTable();
        t.Join(25, "G1", wallet: 1000);
        Assert.Equal("00:25", t.Round.RoundClock.Text);
        Assert.Equal("<strMsg019>", t.Round.Message.Text);
        StakeSample(t);
        // Stakes are charged as they are placed, 1000 - 17 = 983, so the reply with 983 below
        // changes nothing.
        Assert.Equal(983, t.Host.Balance);
        t.BetOk();
        Assert.Equal(WheelState.Counter, t.Round.State);
        Assert.Equal("2", t.LastBetData().GetProperty("card_details").GetProperty("4-0-7").GetString());
        t.BetReply(983);
        Assert.Equal("strMsg024", t.Round.Message.Key);

        // The counter runs on to -1 while the text stops at 00:00, and the state stays Counter
        // until the result is pushed.
        t.RunUntil(() => t.Round.RoundClock.Value == -1, 40);
        Assert.Equal("00:00", t.Round.RoundClock.Text);
        Assert.Equal(WheelState.Counter, t.Round.State);
        t.Push("4-0-7");
        Assert.True(t.Round.Charts.BackdropVisible);
        t.Frame();
        Assert.Equal(WheelState.ReadyForSpin, t.Round.State);
        t.RunUntil(() => t.Round.State == WheelState.Spinning);
        Assert.True(t.Round.Spin.SoundOn);
        t.RunUntil(() => t.Round.State == WheelState.TakeCoins, 30);
        Assert.False(t.Round.Charts.BackdropVisible);
        Assert.Equal(2340, t.Round.WinAmount);
        Assert.Contains(WheelSound.Win, t.Sounds);
        Assert.True(t.Round.Shown.SingleWon);

        t.Click("TakeButton");
        Assert.Equal(WheelState.CollectingCoins, t.Round.State);
        Assert.Equal("{\"en\":\"TRIPLE_CLAIM\",\"data\":{\"ticketID\":\"\"}}", t.Host.LastSent);
        t.Host.Balance = 983 + 2340; // the claim reply's wallet includes the win
        // The count-up starts with the confirmed claim and not with the click on the take button.
        t.Round.TakeSuccessfully();
        t.RunUntil(() => t.Round.IsTakeJoin, 10);
        Assert.Equal(2340, t.Steps.Sum());
        // The steps must end on the claimed wallet of 3323. Adding the win on top of it would pay
        // it twice.
        Assert.Equal(983 + 2340, t.Host.Balance);
        Assert.Equal("{\"en\":\"TRIPLE_GAME_AGAIN\",\"data\":\"\"}", t.Host.LastSent);
        Assert.Equal(0, t.Round.Pages.CurrentHundredValue);

        t.Join(45, "G2", wallet: 3323);
        Assert.False(t.Round.IsWinPending);
        Assert.True(t.Round.Offer.IsOpen);
        Assert.Equal(WheelState.BetTime, t.Round.State);
        Assert.Equal("", t.Round.Shown.Text);
        // This join carried no last bet, so the stake of 2 on triple 407 was remembered by the
        // round itself for the offer.
        Assert.Equal(2, t.Round.GetLastBetArray(4)[7]);
    }

    /// <summary>A table that won 18 (2 on single 3) and waits for the take at the given clock.</summary>
    /// <summary>A round with 10 on the single 7, sent and confirmed, whose result 1-1-7 pays 90.</summary>
    private static TripleTable NinetyWonOnSeven()
    {
        var t = new TripleTable();
        t.Join(30);
        t.StakeAmount(TripleBoard.Single, "SingleBetChart_7", 10);
        t.BetOk();
        t.BetReply(990);
        t.SpinTo("1-1-7");
        return t;
    }

    /// <summary>
    /// Stakes 2 on single 3 and 5 on single 4, 7 in all, so the balance is 1000 - 7 = 993 and the
    /// result 1-1-3 pays 2 x 9 = 18. The clock given must still lie ahead when the wheels stop. The
    /// wait allows 130 seconds because the placeholder starts at 120.
    /// </summary>
    private static TripleTable WonEighteen(int clockAtTake)
    {
        var t = new TripleTable();
        t.Join(30);
        t.StakeAmount(TripleBoard.Single, "SingleBetChart_3", 2);
        t.Chip(5);
        t.Click("SingleBetChart_4");
        t.BetOk();
        t.BetReply(993);
        t.SpinTo("1-1-3");
        Assert.Equal(18, t.Round.WinAmount);
        // The spin placeholder clock keeps running while the win waits.
        t.RunUntil(() => t.Round.RoundClock.Value == clockAtTake, 130);
        return t;
    }

    [Fact]
    public void A_win_counts_in_by_thirds_every_013_seconds_of_real_time_then_the_rest()
    {
        var t = WonEighteen(20);
        t.Click("TakeButton");
        t.Round.TakeSuccessfully();
        double start = t.Round.Timers.RealNow;
        t.Run(2);
        // Each step is a third of what is left, rounded down: 18 gives 6, 12 gives 4, 8 gives 2, 6
        // gives 2 and 4 gives 1. The last 3 come in one step.
        Assert.Equal([6, 4, 2, 2, 1, 3], t.Steps);
        // Step k falls on the first frame at or after (k + 1) x 0.13 s.
        for (int k = 0; k < t.StepTimes.Count; k++)
            Assert.InRange(t.StepTimes[k] - start - 0.13 * (k + 1), -1e-6, TripleTable.Dt);
        Assert.Single(t.Host.SentNames(), n => n == "TRIPLE_GAME_AGAIN");
        Assert.Contains(WheelSound.Take, t.Sounds);
    }

    /// <summary>
    /// A win of 9 runs 3, 2, 1, 3. The last row wins nothing but has the take flag set, so it still
    /// waits for the take, makes one step of 0 and then asks for the next round.
    /// </summary>
    [Theory]
    // stake (key = amount), result, steps of the count-up
    [InlineData("7", 1, "4-0-7", new[] { 3, 2, 1, 3 })]
    [InlineData("7", 2, "4-0-7", new[] { 6, 4, 2, 2, 1, 3 })]
    [InlineData("0-7", 1, "4-0-7", new[] { 30, 20, 13, 9, 6, 4, 2, 2, 1, 3 })]
    [InlineData("1", 5, "4-0-7", new[] { 0 })]
    public void A_waiting_win_counts_in_by_thirds_until_less_than_four_is_left_then_the_rest_in_one_step(
        string key, int stake, string result, int[] steps)
    {
        var t = new TripleTable();
        t.Join(30, "G2", wallet: 1000,
            extra: "," + TripleTable.LastBet("G1", new Dictionary<string, int> { [key] = stake }, result: result) + ",\"take\":true");
        Assert.Equal(WheelState.TakeCoins, t.Round.State);
        int win = t.Round.WinAmount;
        Assert.Equal(steps.Sum(), win);
        t.Click("TakeButton");
        Assert.Equal("TRIPLE_CLAIM", t.Host.SentNames()[^1]);
        t.Host.Balance = 1000 + win; // the claim reply's wallet includes the win
        t.Round.TakeSuccessfully();
        double start = t.Round.Timers.RealNow;
        // One second more than the steps need, so that a surplus step or a second request would
        // show up.
        t.Run(0.13 * steps.Length + 1);

        Assert.Equal(steps, t.Steps);
        for (int k = 0; k < t.StepTimes.Count; k++)
            Assert.InRange(t.StepTimes[k] - start - 0.13 * (k + 1), -1e-6, TripleTable.Dt);
        Assert.Equal(steps.Length, t.Sounds.Count(s => s == WheelSound.Take));
        Assert.Equal(1000 + win, t.Host.Balance, 6);
        Assert.Equal(0, t.Round.WinAmount);
        Assert.False(t.Round.Take);
        Assert.True(t.Round.IsTakeJoin);
        Assert.Single(t.Host.SentNames(), n => n == "TRIPLE_GAME_AGAIN");
    }

    [Fact]
    public void The_bet_close_leaves_a_win_that_waits_for_its_take_alone()
    {
        // Clock 9 is past the close at ten, so the close has already happened while the win was
        // waiting. Board, result text and balance must be as they were before it.
        var t = WonEighteen(9);
        Assert.Equal(WheelState.TakeCoins, t.Round.State);
        Assert.Equal("strMsg013", t.Round.Message.Key);
        Assert.Equal(7, t.Round.Board.Total);
        Assert.Equal(7, t.Round.Board.Sum());
        Assert.Equal("113", t.Round.Shown.Text);
        Assert.Equal(993, t.Host.Balance);
        Assert.True(t.Round.IsWinPending);
    }

    [Fact]
    public void The_bet_close_during_the_count_up_clears_the_result_and_leaves_the_count_up_running()
    {
        var t = NinetyWonOnSeven();
        Assert.Equal(90, t.Round.WinAmount);
        // Ninety needs ten steps of 0.13 seconds, about 1.3 seconds. A take at 11 is therefore
        // still counting when the clock reaches 10.
        t.RunUntil(() => t.Round.RoundClock.Value == 11, 130);
        t.Click("TakeButton");
        t.Round.TakeSuccessfully();
        t.RunUntil(() => t.Round.RoundClock.Value == 10, 2);
        Assert.Equal(WheelState.CollectingCoins, t.Round.State);
        Assert.Equal("strMsg020", t.Round.Message.Key);
        Assert.True(t.Round.IsWheelReset);
        Assert.Equal("", t.Round.Shown.Text);
        // The close clears the wheel result but leaves the stakes, which the join to G2 later
        // finds as the last bet on single 7.
        Assert.Equal(10, t.Round.Board.Total);
        t.RunUntil(() => t.Round.IsTakeJoin, 3);
        Assert.Equal(90, t.Steps.Sum());
        Assert.Equal("TRIPLE_GAME_AGAIN", t.Host.SentNames()[^1]);
        t.Join(45, "G2");
        Assert.Equal(10, t.Round.SingleBetLastValue0To9[7]);
    }

    [Theory]
    [InlineData(0, "", true)]
    [InlineData(5, "117", false)]
    public void A_join_during_the_count_up_at_clock_ten_or_less_ends_the_round_and_the_count_up_finishes(int clock, string result, bool cleared)
    {
        var t = NinetyWonOnSeven();
        t.Click("TakeButton");
        t.Round.TakeSuccessfully();
        // After 0.2 seconds the first step at 0.13 is done and most of the count-up is still to
        // come, so the join lands in the middle of it.
        t.Run(0.2);
        t.Join(clock, "G2", history: null);
        Assert.Equal(WheelState.Counter, t.Round.State);
        Assert.Equal(result, t.Round.Shown.Text);
        // Clock 0 clears the shown result, while clock 5 keeps 117 on display. Both empty the
        // board, and neither may stop the count-up, since the request for the next round comes at
        // its end.
        Assert.Equal(cleared, t.Round.IsWheelReset);
        Assert.Equal("<strMsg022>5", t.Round.Message.Text);
        Assert.Equal(0, t.Round.Board.Total);
        t.RunUntil(() => t.Round.IsTakeJoin, 3);
        Assert.Equal("TRIPLE_GAME_AGAIN", t.Host.SentNames()[^1]);
    }

    [Fact]
    public void Pushes_other_than_close_claim_and_next_round_are_dropped_while_a_win_waits()
    {
        var t = WonEighteen(30);
        Assert.False(t.Round.AcceptsEvent("START_SPIN"));
        Assert.True(t.Round.AcceptsEvent("CLAIM"));
        // A second result must not replace the waiting one, or the 18 would be lost before the
        // player takes it.
        t.Push("5-5-5");
        Assert.Equal(WheelState.TakeCoins, t.Round.State);
        Assert.Equal(18, t.Round.WinAmount);
    }
}
