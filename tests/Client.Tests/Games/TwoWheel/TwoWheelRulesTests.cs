/*
 * Checks the two-wheel game's rules as plain calls, with no scene, clock or host. The first class
 * covers a round from stake to take: which spot a pair of wheels matches, what the lamp multiplies
 * it by, the bet request and the steps in which a win is paid out. The second covers the double-up
 * that may follow a win, with its number wheel, parity, stars, bonus counter and forced take.
 * Spots are numbered from 1 on the wheels but from 0 in arrays and return values, so many expected
 * values are one lower than the number shown.
 */
using Arcade.Client;
using Arcade.Client.Tests.Games;

namespace Arcade.Client.Tests.Games.TwoWheel;

public class TwoWheelRulesTests
{
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 45f)]
    [InlineData(5, 180f)]
    [InlineData(8, 315f)]
    public void A_wheel_shows_n_at_n_minus_one_times_45_degrees(int n, float angle) =>
        Assert.Equal(angle, TwoWheelRules.WheelAngle(n));

    [Theory]
    [InlineData(1, new[] { 8, 1, 2, 5 })]
    [InlineData(2, new[] { 1, 2, 3, 6 })]
    [InlineData(3, new[] { 2, 3, 4, 7 })]
    [InlineData(4, new[] { 3, 4, 5, 8 })]
    [InlineData(5, new[] { 4, 5, 6, 1 })]
    [InlineData(6, new[] { 5, 6, 7, 2 })]
    [InlineData(7, new[] { 6, 7, 8, 3 })]
    [InlineData(8, new[] { 7, 8, 1, 4 })]
    public void The_small_wheel_pays_on_the_number_its_neighbours_and_four_on(int big, int[] paying)
    {
        // Runs through all eight small numbers, so the four that must not pay are checked as well.
        // Both rules wrap past 8: for a big 5, four on is 9, which becomes 1, and for a big 8 the
        // upper neighbour is 1.
        for (int small = 1; small <= 8; small++)
            Assert.Equal(paying.Contains(small), TwoWheelRules.Neighbours(big, small));
    }

    [Theory]
    // big, small, index, mainX, spot staked (1-based), stake, win
    [InlineData(3, 7, 4, 0, 3, 10, 2000)]
    [InlineData(3, 7, 4, 1, 3, 10, 4000)]
    [InlineData(5, 1, 0, 0, 5, 2, 30)]
    [InlineData(8, 4, 7, 0, 8, 1, 1000)]
    [InlineData(8, 5, 7, 0, 8, 1, 0)]
    [InlineData(2, 2, 11, 0, 3, 5, 0)]      // a match on an unstaked spot
    [InlineData(0, 1, 0, 0, 1, 5, 0)]       // a big wheel outside 1 to 8 pays nothing
    [InlineData(9, 1, 0, 0, 1, 5, 0)]
    public void A_round_pays_the_named_spot_times_the_lamp(int big, int small, int index, int mainX, int spot, int stake, long win)
    {
        // The spot is 1-based and the array 0-based, so a stake on spot 3 goes to stakes[2].
        var stakes = new int[8];
        stakes[spot - 1] = stake;
        // Index 4 gives 200, so 10 on spot 3 wins 2000, and a mainX of 1 doubles that to 4000. The
        // previous value of 0 plays no part, as the indexes used here are within 0 to 11.
        int multiplier = TwoWheelRules.Multiplier(index, previous: 0);
        Assert.Equal(win, TwoWheelRules.Win(big, small, multiplier, mainX, stakes));
    }

    /// <summary>
    /// The small 6 is four on from the big 2, so the match is spot 2, returned as index 1. No
    /// stakes are passed, which keeps the blink independent of the win.
    /// </summary>
    [Fact]
    public void A_match_on_an_unstaked_spot_still_names_it_for_its_blink() =>
        Assert.Equal(1, TwoWheelRules.MatchedSpot(2, 6));

    [Theory]
    [InlineData(0, 15)]
    [InlineData(7, 1000)]
    [InlineData(11, 50)]
    [InlineData(12, 77)]
    [InlineData(-1, 77)]
    public void An_index_outside_0_to_11_keeps_the_previous_multiplier(int index, int multiplier) =>
        Assert.Equal(multiplier, TwoWheelRules.Multiplier(index, previous: 77));

    /// <summary>
    /// Some multipliers sit on more than one lamp, so the lookup has to settle on the lowest index:
    /// 50 is found at index 6 although index 11 gives 50 too. A value on no lamp leaves the
    /// previous index, 3, in place.
    /// </summary>
    [Theory]
    [InlineData(200, 4)]   // lamp 5, not 9
    [InlineData(100, 5)]
    [InlineData(50, 6)]
    [InlineData(25, 9)]
    [InlineData(15, 0)]
    [InlineData(33, 3)]    // unknown: as it was
    public void A_joined_multiplier_finds_its_first_lamp(int multiplier, int index) =>
        Assert.Equal(index, TwoWheelRules.IndexOfMultiplier(multiplier, previous: 3));

    /// <summary>
    /// Twelve lamps at 0.075 s make a lap of 0.9 s. At 1.0 s the chase is 0.1 s into its second
    /// lap, past one lamp, and so on lamp 2.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.074, 1)]
    [InlineData(0.075, 2)]
    [InlineData(0.825, 12)]
    [InlineData(0.9, 1)]
    [InlineData(1.0, 2)]
    public void The_chase_lights_each_lamp_for_0_075_s_round_from_lamp_1(double seconds, int lamp) =>
        Assert.Equal(lamp, TwoWheelRules.ChaseLamp(seconds));

    /// <summary>
    /// The balance must be greater than the total: 8 against 8.0 is refused, 9.0 passes and gives
    /// null. A total below the minimum bet has its own message, however large the balance.
    /// </summary>
    [Theory]
    [InlineData(8, 9.0, 1, null)]
    [InlineData(8, 8.0, 1, "strMsg016")]
    [InlineData(0, 100.0, 1, "strMsg034")]
    public void The_rebet_names_what_is_short(int total, double balance, int minBet, string? message) =>
        Assert.Equal(message, TwoWheelRules.RebetRefusal(total, balance, minBet));

    [Theory]
    [InlineData("bet_click_1", 0)]
    [InlineData("bet_click_8", 7)]
    [InlineData("bet_click_9", -1)]
    [InlineData("take_glow", -1)]
    public void Spot_colliders_give_their_spot(string name, int spot) =>
        Assert.Equal(spot, TwoWheelRules.SpotOfCollider(name));

    /// <summary>
    /// Unstaked spots are sent as "0" rather than left out, the keys run from 0 to 7, and the
    /// amounts are strings.
    /// </summary>
    [Fact]
    public void The_envelope_carries_all_eight_spots()
    {
        var env = TwoWheelRules.PlaceBetRequest("id7", [0, 0, 10, 0, 0, 0, 0, 1000])!;
        Assert.Equal("""{"en":"SUPER_GOLDEN_WHEEL_PLACE_BET","_id":"id7","data":{"card_details":{"0":"0","1":"0","2":"10","3":"0","4":"0","5":"0","6":"0","7":"1000"}},"AC":false}""", env.Json);
    }

    /// <summary>
    /// The 10000 step needs a meter strictly above 10000, so exactly 10000 moves as ten thousands.
    /// 23456 goes down to 13456 and 3456 by two large steps, then by 3, 4, 5 and 6 of the smaller
    /// ones.
    /// </summary>
    [Theory]
    [InlineData(23456, new[] { 10000, 10000, 1000, 1000, 1000, 100, 100, 100, 100, 10, 10, 10, 10, 10, 1, 1, 1, 1, 1, 1 })]
    [InlineData(10000, new[] { 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000 })]
    [InlineData(3, new[] { 1, 1, 1 })]
    public void The_take_moves_10000_above_10000_then_1000_100_10_while_at_least_each(int meter, int[] steps) =>
        Assert.Equal(steps, TwoWheelRules.TakeSteps.Steps(meter));

    /// <summary>
    /// The key decides whether a label is reworked: strStart keeps its text and its space. For the
    /// others a run of white space becomes one line break, Latin letters go to lower case and a
    /// hyphen becomes a space.
    /// </summary>
    [Theory]
    [InlineData("strGameOver", "Game Over", "English", "game\nover")]
    [InlineData("strD-UpGame", "D-Up  Game", "English", "d up\ngame")]
    [InlineData("strMainGame", "मुख्य खेल", "Hindi", "मुख्य\nखेल")]
    [InlineData("strStart", "Start Now", "English", "Start Now")]
    public void Game_labels_break_at_white_space(string key, string text, string language, string shown) =>
        Assert.Equal(shown, TwoWheelRules.Label(key, text, language));
}

public class TwoWheelDoubleUpTests
{
    /// <summary>
    /// The steps between numbers are not an even 45 degrees (300 to 254.6 is 45.4, 30.5 to -15.2 is
    /// 45.7), so these angles cannot be worked out as WheelAngle does for the main wheels.
    /// </summary>
    [Theory]
    [InlineData(1, 300f)]
    [InlineData(2, 254.6f)]
    [InlineData(7, 30.5f)]
    [InlineData(8, -15.2f)]
    public void The_number_wheel_has_an_angle_for_each_number(int n, float x)
    {
        Assert.True(TwoWheelDoubleUp.TryNumberAngle(n, out var angle));
        Assert.Equal(x, angle);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(-3)]
    public void Numbers_outside_1_to_8_have_no_angle(int n) => Assert.False(TwoWheelDoubleUp.TryNumberAngle(n, out _));

    /// <summary>
    /// A join must show some number, so 0 and 12 fall back to 1, where TryNumberAngle would refuse
    /// them.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(12, 1)]
    [InlineData(6, 6)]
    public void A_join_reads_an_unusable_number_as_1(int n, int shown) => Assert.Equal(shown, TwoWheelDoubleUp.JoinNumber(n));

    [Theory]
    // meter, odd call, number, x2, meter after, stars before, stars after
    [InlineData(100, true, 3, false, 200, 0, 1)]
    [InlineData(100, true, 4, false, 0, 1, 0)]
    [InlineData(100, false, 6, true, 400, 2, 4)]
    [InlineData(100, false, 6, true, 400, 6, 7)]
    [InlineData(100, false, 6, false, 200, 7, 7)]
    [InlineData(100, true, 8, true, 0, 1, 0)]
    public void A_call_settles_by_parity_and_moves_the_stars(long meter, bool odd, int number, bool x2, long after, int stars, int starsAfter)
    {
        // A win doubles the meter, or multiplies it by four with x2, and adds one or two stars up
        // to StarTop: 6 stars and an x2 win stop at 7, not 8. A loss from 1 star ends at 0 even
        // with x2.
        bool won = OddEvenRules.Wins(odd, number);
        Assert.Equal(after, won ? OddEvenRules.WonMeter(meter, x2) : 0);
        Assert.Equal(starsAfter, won ? OddEvenRules.StarsAfterWin(stars, x2, TwoWheelDoubleUp.StarTop) : OddEvenRules.StarsAfterLoss(stars, x2));
    }

    [Theory]
    [InlineData(-4, 0)]
    [InlineData(3, 3)]
    [InlineData(12, 7)]
    public void A_restored_star_count_is_clamped_to_0_to_7(int stars, int kept) => Assert.Equal(kept, TwoWheelDoubleUp.ClampStars(stars));

    /// <summary>
    /// From 0 the first call jumps straight to 101; later calls add one until 999.
    /// </summary>
    [Theory]
    [InlineData(0, 101)]
    [InlineData(101, 102)]
    [InlineData(998, 999)]
    [InlineData(999, 999)]
    public void The_bonus_counter_starts_at_101_and_stops_at_999(int before, int after) =>
        Assert.Equal(after, OddEvenRules.BonusAtCall(before));

    /// <summary>
    /// A counter of exactly 100 is not above 100, so it pays ten tens, while 101 pays one hundred
    /// and a single.
    /// </summary>
    [Theory]
    [InlineData(105, new[] { 100, 1, 1, 1, 1, 1 })]
    [InlineData(101, new[] { 100, 1 })]
    [InlineData(100, new[] { 10, 10, 10, 10, 10, 10, 10, 10, 10, 10 })]
    [InlineData(9, new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    public void The_bonus_pays_100_above_100_then_10_above_9_then_1(int counter, int[] steps) =>
        Assert.Equal(steps, TwoWheelRules.BonusSteps.Steps(counter));

    [Fact]
    public void A_counter_of_999_pays_nine_hundreds_nine_tens_and_nine_ones() =>
        Assert.Equal(Enumerable.Repeat(100, 9).Concat(Enumerable.Repeat(10, 9)).Concat(Enumerable.Repeat(1, 9)), TwoWheelRules.BonusSteps.Steps(999));

    /// <summary>
    /// The take is forced at ten passes, so nine plain wins must still let the player go on. An x2
    /// win after eight passes also reaches ten, and a meter of 102400 forces the take after a
    /// single pass.
    /// </summary>
    [Fact]
    public void Ten_plain_wins_force_the_take_at_the_tenth_and_an_x2_win_counts_two()
    {
        int passes = 0;
        for (int i = 1; i <= 9; i++)
        {
            passes = TwoWheelDoubleUp.PassesAfterWin(passes, x2: false);
            Assert.False(TwoWheelDoubleUp.ForcesTake(100, passes));
        }
        Assert.True(TwoWheelDoubleUp.ForcesTake(100, TwoWheelDoubleUp.PassesAfterWin(passes, x2: false)));
        Assert.True(TwoWheelDoubleUp.ForcesTake(100, TwoWheelDoubleUp.PassesAfterWin(8, x2: true)));
        Assert.True(TwoWheelDoubleUp.ForcesTake(102400, 1));
    }
}
