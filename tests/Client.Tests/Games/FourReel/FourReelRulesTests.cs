/*
 * Checks the pure rules behind a round without building one: reveal times, the number reel's
 * angles and parity, the star and bonus limits, and the motion of the symbols. Each test passes in
 * plain values and compares the result, so no test depends on another. The round tests rely on the
 * same numbers, such as the 2.5 s settle delay and the bonus that starts at 101.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.FourReel;

public class FourReelRulesTests
{
    /// <summary>
    /// A limit belongs to the later phase: at exactly 0.3 s the handle lamp is out, and at exactly
    /// 2.0 s the first reel counts as stopped. Long after the end the count stays at 4.
    /// </summary>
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

    /// <summary>
    /// The fifth value is the end of the reveal. It must equal the stop of the last reel, or the
    /// result would show too early or too late.
    /// </summary>
    [Fact]
    public void The_reveal_ends_when_reel_four_stops() =>
        Assert.Equal([2.0, 2.5, 3.0, 3.5, 3.5], [.. Enumerable.Range(0, 4).Select(FourReelReveal.StopTime), FourReelReveal.EndSeconds]);

    /// <summary>
    /// The angles fall as the digits rise, by uneven steps of 35.2 to 38 degrees, so an even 36 per
    /// digit would miss them.
    /// </summary>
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

    /// <summary>
    /// Null marks a number with no place on the reel, so a caller can tell it from a real angle.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void Other_numbers_have_no_angle(int digit) => Assert.Null(NumberReel.AngleOf(digit));

    /// <summary>
    /// Big is not a parity choice and does not win on the even digit 2.
    /// </summary>
    [Theory]
    [InlineData(DoubleUpChoice.Odd, 1, true)]
    [InlineData(DoubleUpChoice.Odd, 9, true)]
    [InlineData(DoubleUpChoice.Odd, 0, false)]
    [InlineData(DoubleUpChoice.Odd, 4, false)]
    [InlineData(DoubleUpChoice.Even, 0, true)]   // 0 is even
    [InlineData(DoubleUpChoice.Even, 8, true)]
    [InlineData(DoubleUpChoice.Even, 7, false)]
    [InlineData(DoubleUpChoice.Big, 2, false)]
    public void A_choice_is_settled_by_the_digits_parity(DoubleUpChoice choice, int digit, bool won) =>
        Assert.Equal(won, NumberReel.Wins(choice, digit));

    /// <summary>
    /// Both conditions must hold: 2.5 s is enough with the reel at rest, but even 6 s is not while
    /// it turns.
    /// </summary>
    [Theory]
    [InlineData(2.49, false, false)]
    [InlineData(2.5, false, true)]
    [InlineData(2.5, true, false)]
    [InlineData(6.0, true, false)]
    public void Settling_waits_for_the_delay_and_the_reel(double since, bool turning, bool settles) =>
        Assert.Equal(settles, NumberReel.MaySettle(since, turning));

    /// <summary>
    /// From 198.0 the reel must end on 17.3 plus whole turns, at least 720 degrees on; the first
    /// such angle is 1097.3. The double remainder keeps the difference from going negative. The
    /// loop then checks that the reel never runs backwards on the way.
    /// </summary>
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

    /// <summary>
    /// Restored values come from outside the round, so both ends are cut: -4 becomes 0 and 30
    /// becomes 11.
    /// </summary>
    [Theory]
    [InlineData(-4, 0)]
    [InlineData(7, 7)]
    [InlineData(30, 11)]
    public void Restored_stars_are_kept_within_the_eleven(int restored, int shown) => Assert.Equal(shown, DoubleUpStars.Clamp(restored));

    /// <summary>
    /// An empty bonus jumps to 101 on the first try and then grows by one, up to the cap of 999.
    /// </summary>
    [Theory]
    [InlineData(0, 101)]
    [InlineData(101, 102)]
    [InlineData(998, 999)]
    [InlineData(999, 999)]
    public void Each_try_raises_the_bonus(int before, int after) => Assert.Equal(after, DoubleUpStars.AdvanceBonus(before));

    /// <summary>
    /// Try n gives 100 + n, so try 898 gives 998 and try 899 reaches the cap.
    /// </summary>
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
}

/// <summary>
/// Checks what the windows draw at a given angle or time, as opposed to who wins.
/// </summary>
public class FourReelMotionTests
{
    /// <summary>
    /// The position is taken modulo 10 because whole turns may shift it by tens. Between two digits
    /// it moves evenly: 289.3 is midway between 306.9 and 271.7 and gives 0.5.
    /// </summary>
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

    /// <summary>
    /// Runs all 100 pairs, including a turn from a digit to itself. Turning and reading are tied
    /// together here: a changed angle must leave the window on the drawn digit.
    /// </summary>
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

    /// <summary>
    /// The bounce starts off its resting place and is 0 at its end and before it begins. Seven
    /// symbols form a ring, so above 0 comes 6 and below 6 comes 0.
    /// </summary>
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
