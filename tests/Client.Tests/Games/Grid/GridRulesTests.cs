/*
 * Checks the pure rules of the grid game without building a scene: how colliders, cells and cursor
 * moves map onto each other, what a deal or rebet requires, how wheel angles and payouts are
 * worked out, and how past results are kept as text. Most inputs go straight into static methods
 * and the answers are compared with fixed numbers. The history tests build an instance of their
 * own and feed it results in order. No state passes from one test to another.
 */
using Arcade.Client;
using Arcade.Client.Tests.Games;

namespace Arcade.Client.Tests.Games.Grid;

public class GridBoardTests
{
    /// <summary>
    /// Row and column in the name count from 1, so the cell is (row - 1) × 5 + (column - 1): 3-3
    /// becomes 2 × 5 + 2 = 12. Row 6, a wrong separator, missing numbers and a foreign name give -1
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("BetButton_1-1", 0)]
    [InlineData("BetButton_1-5", 4)]
    [InlineData("BetButton_3-3", 12)]
    [InlineData("BetButton_5-5", 24)]
    [InlineData("BetButton_6-1", -1)]
    [InlineData("BetButton_1_1", -1)]
    [InlineData("BetButton_", -1)]
    [InlineData("StartButton", -1)]
    public void Cells_are_numbered_row_by_row_from_their_collider(string name, int cell) =>
        Assert.Equal(cell, GridBoard.CellOfCollider(name));

    [Fact]
    public void Every_cell_names_its_own_collider()
    {
        for (int cell = 0; cell < 25; cell++) Assert.Equal(cell, GridBoard.CellOfCollider(GridBoard.ColliderOf(cell)));
    }

    /// <summary>
    /// The order maps a place to a cell and the inverse maps it back. Passing for all 25 places
    /// also proves that the order repeats no cell.
    /// </summary>
    [Fact]
    public void The_left_right_order_and_its_inverse_agree()
    {
        for (int lr = 0; lr < 25; lr++) Assert.Equal(lr, GridBoard.PositionOfCell[GridBoard.LeftRightOrder[lr]]);
    }

    /// <summary>
    /// Cell -1 means no cell is chosen yet: down then starts at 0 and up at 24, while right steps
    /// place 0 to place 1, which is cell 5. Down and up step the cell and look its place up; right
    /// and left step the place and look the cell up.
    /// </summary>
    public static TheoryData<string, int, int, int, int> Moves => new()
    {
        // move, from cell, from left/right place, to cell, to left/right place
        { "down", -1, 0, 0, 0 },
        { "down", 24, 24, 0, 0 },
        { "down", 7, 9, 8, 13 },
        { "up", -1, 0, 24, 24 },
        { "up", 0, 0, 24, 24 },
        { "up", 13, 15, 12, 21 },
        { "right", -1, 0, 5, 1 },
        { "right", 24, 24, 0, 0 },
        { "left", -1, 0, 24, 24 },
        { "left", 5, 1, 0, 0 },
        { "right", 12, 3, 1, 4 },   // a cursor set by a bet key keeps the left/right place it had
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_cursor_moves_and_wraps(string move, int cell, int lr, int toCell, int toLr)
    {
        var from = new GridCursor(cell, lr);
        // Left is the default arm, so a misspelt move in the data would be tested as left.
        var to = move switch { "down" => from.Down(), "up" => from.Up(), "right" => from.Right(), _ => from.Left() };
        Assert.Equal(new GridCursor(toCell, toLr), to);
    }

    [Fact]
    public void All_25_cells_at_1000_deal_and_one_short_does_not()
    {
        var stakes = Enumerable.Repeat(1000, 25).ToArray();
        Assert.True(GridBoard.IsAutoDeal(stakes));
        stakes[24] = 999;
        Assert.False(GridBoard.IsAutoDeal(stakes));
    }

    /// <summary>
    /// The balance must exceed the total: 10.5 covers 10, but exactly 10.0 is refused. A total of 4
    /// is refused with a message of its own, however large the balance.
    /// </summary>
    [Theory]
    [InlineData(10, 10.5, null)]
    [InlineData(10, 10.0, "strMsg016")]
    [InlineData(4, 100.0, "strMsg034")]
    public void The_rebet_names_what_is_short(int total, double balance, string? message) =>
        Assert.Equal(message, GridBoard.RebetRefusal(total, balance));

    [Fact]
    public void The_envelope_holds_the_25_keys_in_cell_order()
    {
        var stakes = new int[25];
        stakes[12] = 7;
        stakes[24] = 1000;
        // Cells without a stake are still sent, as the string "0", so a skipped or reordered key
        // fails the exact comparison below.
        var keys = string.Join(",", Enumerable.Range(0, 25).Select(i => $"\"{i}\":\"{stakes[i]}\""));
        Assert.Equal("{\"en\":\"CHECKER_PLACE_BET\",\"_id\":\"u1\",\"data\":{\"card_details\":{" + keys + "}},\"AC\":false}",
            GridBoard.PlaceBetRequest("u1", stakes)!.Json);
    }
}

public class GridDrumTests
{
    [Fact]
    public void The_drum_has_47_steps_of_seven_multipliers()
    {
        Assert.Equal(47, GridDrum.Multipliers.Count);
        Assert.Equal([10, 15, 20, 25, 50, 100, 500], GridDrum.Multipliers.Distinct().Order());
        Assert.Equal(500, GridDrum.Multipliers[33]);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(47)]
    public void A_step_outside_the_drum_reads_no_multiplier(int step) => Assert.False(GridDrum.TryMultiplier(step, out _));

    [Theory]
    [InlineData(10, 0, 284.7f)]
    [InlineData(10, 2, 97.8f)]
    [InlineData(100, 1, 241.6f)]
    [InlineData(500, 2, 11.7f)]
    [InlineData(7, 1, 0f)]
    public void The_rest_angle_is_one_of_its_multipliers_three(int multiplier, int pick, float angle)
    {
        int? askedMax = null;
        // The picker replaces the random draw, so the test decides which of the three angles comes
        // back. Picks run from 0 to 2 and the bound asked for is 3, hence exclusive. Multiplier 7
        // is not on the drum and rests at 0.
        float a = GridDrum.RestAngle(multiplier, (min, max) => { askedMax = max; return pick; });
        Assert.Equal(angle, a);
        if (multiplier != 7) Assert.Equal(3, askedMax);
    }

    [Fact]
    public void Every_multiplier_on_the_drum_has_three_rest_angles()
    {
        foreach (int m in GridDrum.Multipliers.Distinct()) Assert.Equal(3, GridDrum.AnglesOf(m).Count);
    }

    /// <summary>
    /// Numbers are not clamped: 0 gives (0 - 1) × 72 = -72.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(3, 144f)]
    [InlineData(5, 288f)]
    [InlineData(0, -72f)]
    public void The_row_and_column_wheels_turn_n_times_72_less_72(int n, float angle) => Assert.Equal(angle, GridDrum.WheelAngle(n));

    [Theory]
    // row, column, step, mainX, stake on cell 12, win
    [InlineData(3, 3, 33, 0, 7, 3500)]
    [InlineData(3, 3, 33, 1, 7, 7000)]
    [InlineData(3, 3, 33, 0, 0, 0)]
    [InlineData(3, 4, 33, 0, 7, 0)]
    [InlineData(0, 3, 33, 0, 7, 0)]
    [InlineData(3, 6, 33, 0, 7, 0)]
    [InlineData(3, 3, 0, 0, 1000, 10000)]
    public void The_drawn_cell_pays_its_stake_times_the_drum(int row, int column, int step, int mainX, int stake, long win)
    {
        var stakes = new int[25];
        stakes[12] = stake;
        // This second stake would show up as a win if a row or column off the board fell back to
        // cell 0.
        stakes[0] = 9;
        GridDrum.TryMultiplier(step, out int m);
        Assert.Equal(win, GridDrum.Win(row, column, m, mainX, stakes));
    }

    /// <summary>
    /// A step is used only while the meter holds at least twice its size: 200 still counts by 100,
    /// but 199 counts by 10.
    /// </summary>
    [Theory]
    [InlineData(20000, 10000)]
    [InlineData(19999, 1000)]
    [InlineData(200, 100)]
    [InlineData(199, 10)]
    [InlineData(19, 1)]
    [InlineData(0, 0)]
    public void The_take_step_follows_what_is_left(int meter, int step) =>
        Assert.Equal(step, GridDrum.TakeSteps.Tick(meter));

    /// <summary>
    /// 3500 falls by thousands to 1500, by hundreds to 100, by tens to 10 and by ones to 0, which
    /// makes 35 steps.
    /// </summary>
    [Fact]
    public void A_take_of_3500_counts_1000_twice_100_fourteen_10_nine_and_1_ten_times() =>
        Assert.Equal(Enumerable.Repeat(1000, 2).Concat(Enumerable.Repeat(100, 14)).Concat(Enumerable.Repeat(10, 9)).Concat(Enumerable.Repeat(1, 10)),
            GridDrum.TakeSteps.Steps(3500));

    /// <summary>
    /// 101 takes nine tens down to 11 and then eleven ones, 20 steps in all.
    /// </summary>
    [Theory]
    [InlineData(101, 20)]
    [InlineData(999, 8 + 18 + 19)]
    [InlineData(19, 19)]
    public void The_fever_bonus_pays_in_steps_of_100_10_and_1(int bonus, int count) =>
        Assert.Equal(count, GridDrum.FeverSteps.Steps(bonus).Count());

    [Theory]
    [InlineData(true, 7, true)]
    [InlineData(false, 0, true)]
    [InlineData(true, 4, false)]
    [InlineData(false, 9, false)]
    public void A_call_wins_by_the_digit_s_parity_with_0_even(bool odd, int digit, bool wins) =>
        Assert.Equal(wins, OddEvenRules.Wins(odd, digit));

    /// <summary>
    /// A win with x2 adds two stars and a plain win one, cut off at the top: 10 + 2 still gives 11.
    /// </summary>
    [Theory]
    [InlineData(10, true, 11)]
    [InlineData(9, true, 11)]
    [InlineData(10, false, 11)]
    [InlineData(3, false, 4)]
    public void Stars_stop_at_eleven(int stars, bool x2, int after) =>
        Assert.Equal(after, OddEvenRules.StarsAfterWin(stars, x2, GridDrum.StarTop));

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(7, 252f)]
    public void The_digit_wheel_turns_36_degrees_a_digit(int d, float angle) => Assert.Equal(angle, GridDrum.DigitAngle(d));
}

public class GridHistoryTests
{
    /// <summary>
    /// Six results go in, so the oldest, 9-9, must drop out.
    /// </summary>
    [Fact]
    public void Five_results_write_rows_dashes_and_columns()
    {
        var h = new GridHistory();
        foreach (var (r, c) in new[] { ('9', '9'), ('3', '4'), ('1', '2'), ('5', '5'), ('2', '1'), ('4', '3') }) h.AddMain(r, c);
        Assert.Equal("3 1 5 2 4\n-  -  -  -  - \n4 2 5 1 3", h.MainText());
    }

    /// <summary>
    /// Each pair of characters is a row and a column, so 3412 is 3-4 followed by 1-2. An odd length
    /// or more than five pairs restores nothing, not even a part.
    /// </summary>
    [Theory]
    [InlineData("3412", "3 1\n-  - \n4 2")]
    [InlineData("12", "1\n- \n2")]
    [InlineData("123", "")]
    [InlineData("", "")]
    [InlineData("123456789012", "")]
    [InlineData(null, "")]
    public void A_joined_result_card_restores_by_its_length(string? card, string text)
    {
        var h = new GridHistory();
        h.RestoreMain(card);
        Assert.Equal(text, h.MainText());
    }

    /// <summary>
    /// A strip shorter than five ends in a space and a full one does not. Six digits are refused
    /// whole, unlike a sixth digit added in play.
    /// </summary>
    [Theory]
    [InlineData("7", "7 ")]
    [InlineData("01234", "0 1 2 3 4")]
    [InlineData("012345", "")]
    [InlineData("", "")]
    public void The_double_up_strip_restores_one_to_five_digits(string dup, string text)
    {
        var h = new GridHistory();
        h.RestoreDigits(dup);
        Assert.Equal(text, h.DigitText());
    }

    [Fact]
    public void A_sixth_digit_drops_the_oldest()
    {
        var h = new GridHistory();
        foreach (char d in "123456") h.AddDigit(d);
        Assert.Equal("2 3 4 5 6", h.DigitText());
    }
}
