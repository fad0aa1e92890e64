using Arcade.Client;

namespace Arcade.Client.Tests.Games.FourReel;

public class FourReelRulesTests
{
    [Theory]
    [InlineData(0.0, 0, true)]
    [InlineData(0.29, 0, true)]
    [InlineData(0.3, 0, false)]
    [InlineData(1.99, 0, false)]
    [InlineData(2.0, 1, false)]
    [InlineData(2.49, 1, false)]
    [InlineData(2.5, 2, false)]
    [InlineData(3.0, 3, false)]
    [InlineData(3.49, 3, false)]
    [InlineData(3.5, 4, false)]
    [InlineData(9.0, 4, false)]
    public void Reels_stop_one_by_one_after_the_handle_lamp(double elapsed, int stopped, bool lamp)
    {
        Assert.Equal(stopped, FourReelReveal.StoppedReels(elapsed));
        Assert.Equal(lamp, FourReelReveal.HandleLampLit(elapsed));
    }

    [Fact]
    public void The_reveal_ends_when_reel_four_stops() =>
        Assert.Equal([2.0, 2.5, 3.0, 3.5, 3.5], [.. Enumerable.Range(0, 4).Select(FourReelReveal.StopTime), FourReelReveal.EndSeconds]);

    [Theory]
    [InlineData(99999, false)]
    [InlineData(100000, true)]
    [InlineData(250000, true)]
    [InlineData(0, false)]
    public void Wins_above_99999_are_taken_at_once(long win, bool atOnce) => Assert.Equal(atOnce, FourReelAutoTake.TakesAtOnce(win));

    [Theory]
    [InlineData(4.99, false)]
    [InlineData(5.0, true)]
    public void The_first_stake_needs_five(double balance, bool ok) => Assert.Equal(ok, FourReelStake.CanStakeFirst(balance));

    [Theory]
    [InlineData(1.0, 5, true)]
    [InlineData(0.99999995, 5, true)]   // a balance of 1 read back from a double
    [InlineData(0.9999999, 5, false)]
    [InlineData(100, 999, true)]
    [InlineData(100, 1000, false)]
    public void A_later_step_needs_a_point_and_room_below_the_cap(double balance, int stake, bool ok) =>
        Assert.Equal(ok, FourReelStake.CanStep(balance, stake));

    [Theory]
    [InlineData(10, 5, true)]
    [InlineData(5, 5, false)]      // would leave 0
    [InlineData(100, 4, false)]    // below the first stake
    [InlineData(100, 0, false)]
    public void A_rebet_must_leave_a_balance_and_stake_at_least_five(double balance, int stake, bool ok) =>
        Assert.Equal(ok, FourReelStake.CanRebet(balance, stake));

    [Theory]
    [InlineData(0, 306.9f)]
    [InlineData(1, 271.7f)]
    [InlineData(2, 233.7f)]
    [InlineData(3, 198.0f)]
    [InlineData(4, 160.7f)]
    [InlineData(5, 125.3f)]
    [InlineData(6, 89.5f)]
    [InlineData(7, 52.6f)]
    [InlineData(8, 17.3f)]
    [InlineData(9, -18.5f)]
    public void Each_digit_has_its_angle_on_the_number_reel(int digit, float angle) => Assert.Equal(angle, NumberReel.AngleOf(digit));

    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void Other_numbers_have_no_angle(int digit) => Assert.Null(NumberReel.AngleOf(digit));

    [Theory]
    [InlineData(OddEvenChoice.Odd, 1, true)]
    [InlineData(OddEvenChoice.Odd, 9, true)]
    [InlineData(OddEvenChoice.Odd, 0, false)]
    [InlineData(OddEvenChoice.Odd, 4, false)]
    [InlineData(OddEvenChoice.Even, 0, true)]   // 0 is even
    [InlineData(OddEvenChoice.Even, 8, true)]
    [InlineData(OddEvenChoice.Even, 7, false)]
    [InlineData(OddEvenChoice.None, 2, false)]
    public void A_choice_is_settled_by_the_digits_parity(OddEvenChoice choice, int digit, bool won) =>
        Assert.Equal(won, NumberReel.Wins(choice, digit));

    [Theory]
    [InlineData(2.49, false, false)]
    [InlineData(2.5, false, true)]
    [InlineData(2.5, true, false)]
    [InlineData(6.0, true, false)]
    public void Settling_waits_for_the_delay_and_the_reel(double since, bool turning, bool settles) =>
        Assert.Equal(settles, NumberReel.MaySettle(since, turning));

    [Fact]
    public void The_reel_turns_forwards_onto_the_digit()
    {
        float from = NumberReel.DigitAngles[3], to = NumberReel.DigitAngles[8];
        Assert.Equal(from, NumberReel.TurnAngle(from, to, 0));
        float end = NumberReel.TurnAngle(from, to, 1);
        Assert.Equal(0, ((end - to) % 360 + 360) % 360, 3);
        Assert.True(end - from >= 720);
        float previous = from;
        for (double t = 0.05; t <= 1; t += 0.05)
        {
            float a = NumberReel.TurnAngle(from, to, t);
            Assert.True(a >= previous);
            previous = a;
        }
    }

    [Theory]
    [InlineData(true, "strMsg043")]
    [InlineData(false, "strMsg044")]
    public void The_reply_only_picks_the_message(bool isOdd, string key) => Assert.Equal(key, NumberReel.ReplyMessage(isOdd));

    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 6)]
    [InlineData(10, 11)]
    [InlineData(11, 11)]
    [InlineData(-3, 1)]
    public void A_won_double_up_lights_a_star_up_to_eleven(int before, int after) => Assert.Equal(after, DoubleUpStars.AfterWin(before));

    [Theory]
    [InlineData(3, 2)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    [InlineData(11, 10)]
    public void A_lost_double_up_puts_one_out(int before, int after) => Assert.Equal(after, DoubleUpStars.AfterLoss(before));

    [Theory]
    [InlineData(-4, 0)]
    [InlineData(7, 7)]
    [InlineData(30, 11)]
    public void Restored_stars_are_kept_within_the_eleven(int restored, int shown) => Assert.Equal(shown, DoubleUpStars.Clamp(restored));

    [Theory]
    [InlineData(0, 101)]
    [InlineData(101, 102)]
    [InlineData(998, 999)]
    [InlineData(999, 999)]
    public void Each_try_raises_the_bonus(int before, int after) => Assert.Equal(after, DoubleUpStars.AdvanceBonus(before));

    [Fact]
    public void The_bonus_reaches_999_at_the_899th_try_and_stays()
    {
        int bonus = 0;
        for (int i = 1; i <= 898; i++) bonus = DoubleUpStars.AdvanceBonus(bonus);
        Assert.Equal(998, bonus);
        bonus = DoubleUpStars.AdvanceBonus(bonus);
        Assert.Equal(999, bonus);
        Assert.Equal(999, DoubleUpStars.AdvanceBonus(bonus));
    }

    [Theory]
    [InlineData(25000, new[] { 10000, 1000 })]
    [InlineData(20000, new[] { 10000, 1000 })]
    [InlineData(19999, new[] { 1000 })]
    [InlineData(2000, new[] { 1000, 100 })]
    [InlineData(1999, new[] { 100 })]
    [InlineData(250, new[] { 100, 10 })]
    [InlineData(150, new[] { 10 })]
    [InlineData(200, new[] { 100, 10 })]
    [InlineData(25, new[] { 10, 1 })]
    [InlineData(20, new[] { 10, 1 })]
    [InlineData(19, new[] { 1 })]
    [InlineData(1, new[] { 1 })]
    [InlineData(0, new int[0])]
    [InlineData(-5, new int[0])]
    public void One_tick_takes_the_bands_it_crosses(long amount, int[] moves) => Assert.Equal(moves, TakeCascade.Tick(amount));

    private static List<long> CountDown(long amount)
    {
        var shown = new List<long>();
        while (amount > 0) { amount -= TakeCascade.TickTotal(amount); shown.Add(amount); }
        return shown;
    }

    [Fact]
    public void A_take_of_25000_counts_down_in_39_ticks() =>
        Assert.Equal(
        [
            14000, 13000, 12000, 11000, 10000, 9000, 8000, 7000, 6000, 5000, 4000, 3000, 2000,
            900, 800, 700, 600, 500, 400, 300, 200, 90, 80, 70, 60, 50, 40, 30, 20, 9, 8, 7, 6, 5, 4, 3, 2, 1, 0,
        ], CountDown(25000));

    [Theory]
    [InlineData(101, 19)]   // 91 ... 21, then 10, then 9 ... 0
    [InlineData(5, 5)]
    [InlineData(20, 10)]
    [InlineData(100000, 42)] // 90000 ... 20000 by 10000 alone, then 9000 ... 2000, 900 ... 200, 90 ... 20, 9 ... 0
    public void A_take_ends_at_exactly_zero(long amount, int ticks)
    {
        var shown = CountDown(amount);
        Assert.Equal(ticks, shown.Count);
        Assert.Equal(0, shown[^1]);
        Assert.All(shown, v => Assert.True(v >= 0));
    }
}

public class FourReelMotionTests
{
    [Theory]
    [InlineData(306.9, 0.0)]
    [InlineData(271.7, 1.0)]
    [InlineData(17.3, 8.0)]
    [InlineData(-18.5, 9.0)]
    [InlineData(-53.1, 0.0)]      // a whole turn past digit 0 shows 0 again
    [InlineData(666.9, 0.0)]      // and a turn before it
    [InlineData(289.3, 0.5)]      // half way between 0 and 1
    [InlineData(341.5, 9.0)]      // 9's angle plus a turn
    public void The_number_window_shows_the_digit_of_each_angle(double angle, double position) =>
        Assert.Equal(position, NumberReel.PositionAt(angle) % 10, 3);

    [Fact]
    public void A_turn_ends_on_the_drawn_digit()
    {
        for (int from = 0; from < 10; from++)
        for (int to = 0; to < 10; to++)
        {
            float end = NumberReel.TurnAngle(NumberReel.DigitAngles[from], NumberReel.DigitAngles[to], 1);
            Assert.Equal(to, NumberReel.PositionAt(end) % 10, 2);
        }
    }

    [Fact]
    public void A_stopped_symbol_lands_low_and_settles()
    {
        Assert.True(ReelMotion.Bounce(0) > 0.1);
        Assert.Equal(0, ReelMotion.Bounce(ReelMotion.BounceSeconds));
        Assert.Equal(0, ReelMotion.Bounce(-1));
        Assert.InRange(ReelMotion.SpinOffset(10), 0, 7);
        Assert.Equal((6, 1), (ReelMotion.Above(0), ReelMotion.Below(0)));
        Assert.Equal((5, 0), (ReelMotion.Above(6), ReelMotion.Below(6)));
    }
}
