/*
 * Checks the keno rules without a scene: the board with its picks, cursor and lights, then parsing
 * and timing of a draw, the pay table, the double-up and the layout of the pay panel. Two
 * numberings run side by side: cells count 0 to 79 and the numbers a player sees count 1 to 80, so
 * number = cell + 1. Board tests start from a new board, or from a helper that clears and picks,
 * and then read back picks, cursor and cell looks. The other classes call static rules with edge
 * values on both sides of each limit.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Keno;

public class KenoBoardTests
{
    /// <summary>
    /// Takes cells, not numbers. ClearPicks puts the cursor on cell 0 first, and each pick must
    /// succeed, so a repeated cell or an eleventh one fails here and not later in the test.
    /// </summary>
    private static KenoBoard PickedBoard(params int[] cells)
    {
        var board = new KenoBoard();
        board.ClearPicks();
        foreach (var c in cells) Assert.True(board.TryPick(c), $"cell {c}");
        return board;
    }

    [Theory]
    [InlineData("BetIndex_1", 1)]
    [InlineData("BetIndex_80", 80)]
    [InlineData("BetIndex_0", -1)]
    [InlineData("BetIndex_81", -1)]
    [InlineData("BetIndex_x", -1)]
    [InlineData("BetIndex_", -1)]
    [InlineData("BetButton", -1)]
    [InlineData(null, -1)]
    public void A_number_cell_is_named_by_its_number(string? name, int number)
    {
        // A row with -1 stands for a name that must be refused; 0 and 81 sit just outside the
        // range at either end.
        Assert.Equal(number > 0, KenoBoard.TryParseCollider(name, out var n));
        // Checks the way back too: 80 must give BetIndex_80 again, because the scene tests click
        // cells by the name ColliderName builds.
        if (number > 0) Assert.Equal((number, name), (n, KenoBoard.ColliderName(n)));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(9, 0, 9)]
    [InlineData(10, 1, 0)]
    [InlineData(79, 7, 9)]
    public void The_board_is_eight_rows_of_ten(int cell, int row, int column) =>
        Assert.Equal((row, column), KenoBoard.Position(cell));

    [Fact]
    public void Ten_picks_complete_the_board_in_pick_order_and_an_eleventh_does_nothing()
    {
        // Deliberately unsorted cells: a board that sorted its picks would fail the number check,
        // where cell 42 comes first as number 43.
        var board = PickedBoard(42, 3, 77, 10, 0, 1, 2, 50, 60, 79);
        Assert.True(board.Complete);
        Assert.Equal(new[] { 43, 4, 78, 11, 1, 2, 3, 51, 61, 80 }, board.PickNumbers);
        Assert.False(board.TryPick(20));
        Assert.False(board.TryPickCursor());
        Assert.Equal(KenoCellLook.Unlit, board.Look(20));
    }

    [Fact]
    public void Touching_a_pick_or_a_lit_cell_does_nothing()
    {
        var board = PickedBoard(5);
        // The refusal must leave the cursor on cell 5, since the next move counts from there; a
        // successful pick takes the cursor along with it.
        Assert.False(board.TryPick(5));
        Assert.True(board.TryMove(KenoMove.Right));   // the cursor moves from the pick to cell 6 and lights it
        Assert.Equal(6, board.Cursor);
        Assert.False(board.TryPick(6));
        Assert.True(board.TryPickCursor());            // Select still picks it
        Assert.Equal(new[] { 5, 6 }, board.Picks);
    }

    [Fact]
    public void Clearing_the_picks_leaves_the_old_cursor_light_which_a_touch_cannot_pick()
    {
        var board = new KenoBoard();
        board.TryMove(KenoMove.Down);                  // unplaced: Down lights cell 9
        board.TryMove(KenoMove.Down);                  // cell 19
        // RestorePicks takes numbers, so 1 and 2 are cells 0 and 1; that is why cell 1 is checked
        // as unlit after the clear.
        board.RestorePicks([1, 2]);
        board.ClearPicks();
        Assert.Equal(0, board.Cursor);
        Assert.Equal(KenoCellLook.Unlit, board.Look(0));   // the cursor goes to 0 without lighting it
        Assert.Equal(KenoCellLook.Blue, board.Look(19));   // the old cursor's light stays
        Assert.Equal(KenoCellLook.Unlit, board.Look(1));
        Assert.False(board.TryPick(19));
        Assert.True(board.TryPickCursor());                // Select picks the cursor cell 0
        Assert.Equal(new[] { 0 }, board.Picks);
    }

    /// <summary>
    /// From the unplaced cursor at -1 the same steps apply, -1 + 1 = 0 and -1 + 10 = 9, while Left
    /// and Up would go lower and are refused. On the board a step that would leave 0 to 79 keeps
    /// the cursor where it is: 70 + 10 = 80 is off, 69 + 10 = 79 is on.
    /// </summary>
    [Theory]
    [InlineData(-1, KenoMove.Right, 0)]
    [InlineData(-1, KenoMove.Down, 9)]
    [InlineData(-1, KenoMove.Left, -1)]
    [InlineData(-1, KenoMove.Up, -1)]
    [InlineData(10, KenoMove.Left, 9)]     // the first cell of a row goes to the last of the row above
    [InlineData(0, KenoMove.Left, 0)]
    [InlineData(78, KenoMove.Right, 79)]
    [InlineData(79, KenoMove.Right, 79)]
    [InlineData(10, KenoMove.Up, 0)]
    [InlineData(9, KenoMove.Up, 9)]
    [InlineData(69, KenoMove.Down, 79)]
    [InlineData(70, KenoMove.Down, 70)]
    public void The_cursor_moves_within_the_board(int from, KenoMove move, int to)
    {
        var board = new KenoBoard();
        if (from >= 0)
        {
            board.ClearPicks();   // puts the cursor on 0
            // Right crosses row ends, from cell 9 to 10, so this walk reaches any cell in as many
            // steps as its index.
            for (int i = 0; i < from; i++) board.TryMove(KenoMove.Right);
        }
        Assert.Equal(from, board.Cursor);
        Assert.Equal(from != to, board.TryMove(move));
        Assert.Equal(to, board.Cursor);
        if (from != to) Assert.Equal(KenoCellLook.Blue, board.Look(to));
        // The light follows the cursor only because the cell left behind is no pick. From -1 there
        // is no old cell to look at.
        if (from >= 0 && from != to) Assert.Equal(KenoCellLook.Unlit, board.Look(from));
    }

    [Fact]
    public void The_cursor_does_not_move_while_ten_picks_are_held()
    {
        var board = PickedBoard(0, 1, 2, 3, 4, 5, 6, 7, 8, 9);
        Assert.False(board.TryMove(KenoMove.Down));
    }

    [Fact]
    public void A_draw_lights_hits_green_and_the_rest_red_and_clearing_keeps_the_picks()
    {
        var board = PickedBoard(0, 1, 2, 3, 4, 5, 6, 7, 8, 9);
        board.TryMove(KenoMove.Left);
        // ShowDrawn takes a number and returns whether it is a hit: number 1 is the picked cell 0,
        // number 50 is the unpicked cell 49.
        Assert.True(board.ShowDrawn(1));
        Assert.False(board.ShowDrawn(50));
        Assert.Equal((KenoCellLook.Green, KenoCellLook.Red), (board.Look(0), board.Look(49)));
        Assert.Equal(new[] { 1 }, board.Hits);
        // Changes only how hits are shown; the draw itself remains until ClearDraw, after which a
        // hit cell falls back to the blue of a pick and a miss goes dark.
        board.ShowHitsAs(green: false);
        Assert.Equal(KenoCellLook.Blue, board.Look(0));
        board.ClearDraw();
        Assert.Equal((KenoCellLook.Blue, KenoCellLook.Unlit), (board.Look(0), board.Look(49)));
        Assert.Empty(board.Drawn);
        Assert.Equal(10, board.Picks.Count);
    }

    [Fact]
    public void Start_leaves_only_the_picks_lit()
    {
        var board = new KenoBoard();
        // Lights cell 9 from the unplaced cursor. ClearPicks does not put that light out, so
        // LightPicksOnly has something to remove.
        board.TryMove(KenoMove.Down);
        board.ClearPicks();
        board.TryPick(30);
        board.LightPicksOnly();
        Assert.Equal(KenoCellLook.Unlit, board.Look(9));
        Assert.Equal(KenoCellLook.Blue, board.Look(30));
    }

    [Fact]
    public void Restored_picks_skip_numbers_off_the_board_and_repeats()
    {
        var board = new KenoBoard();
        // 0 and 81 lie just off the board and the second 5 is a repeat; what remains keeps its
        // order.
        board.RestorePicks([5, 0, 81, 5, 6]);
        Assert.Equal(new[] { 5, 6 }, board.PickNumbers);
    }
}

public class KenoDrawTests
{
    /// <summary>
    /// Ends in 80 to cover the top of the range. It must be a constant, since the attributes below
    /// build longer texts from it.
    /// </summary>
    private const string Twenty = "1|2|3|4|5|6|7|8|9|10|11|12|13|14|15|16|17|18|19|80";

    /// <summary>
    /// The second row wraps the text in quotation marks, which the parser must accept as part of
    /// the input. The refused rows each break one condition: count, range, distinctness or number
    /// format.
    /// </summary>
    [Theory]
    [InlineData(Twenty, true)]
    [InlineData("\"" + Twenty + "\"", true)]
    [InlineData("1|2|3|4|5|6|7|8|9|10|11|12|13|14|15|16|17|18|19", false)]        // nineteen
    [InlineData(Twenty + "|20", false)]                                             // twenty-one
    [InlineData("1|2|3|4|5|6|7|8|9|10|11|12|13|14|15|16|17|18|19|81", false)]
    [InlineData("0|2|3|4|5|6|7|8|9|10|11|12|13|14|15|16|17|18|19|20", false)]
    [InlineData("1|1|3|4|5|6|7|8|9|10|11|12|13|14|15|16|17|18|19|20", false)]     // a number twice would count as two hits
    [InlineData("1|x|3|4|5|6|7|8|9|10|11|12|13|14|15|16|17|18|19|20", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_draw_is_twenty_distinct_numbers_on_the_board(string? text, bool ok)
    {
        Assert.Equal(ok, KenoDraw.TryParse(text, out var numbers));
        // A refused draw still hands back an array, an empty one, so callers can read its length.
        Assert.Equal(ok ? 20 : 0, numbers.Length);
    }

    /// <summary>
    /// Ball k shows at k × 0.2 seconds, counted from 1, so the first ball waits 0.2 s. The
    /// comparison rounds to four decimals because the times are floats.
    /// </summary>
    [Theory]
    [InlineData(1, 0.2f)]
    [InlineData(2, 0.4f)]
    [InlineData(20, 4.0f)]
    public void A_ball_shows_every_fifth_of_a_second(int k, float at) => Assert.Equal(at, KenoDraw.BallShownAt(k), 4);

    /// <summary>
    /// Must agree with the time of ball 20, 20 × 0.2 = 4.0; an earlier evaluation would show the
    /// win before the last ball is out.
    /// </summary>
    [Fact]
    public void The_win_is_evaluated_with_the_last_ball() => Assert.Equal(4.0f, KenoDraw.EvaluatedAt, 4);
}

public class KenoPayTests
{
    /// <summary>
    /// With a stake of 10 the multiplier is the win divided by ten: four hits return the stake, and
    /// no hits at all pay four times it. Hit counts outside 0 to 10 pay nothing instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0, 40)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 10)]
    [InlineData(5, 20)]
    [InlineData(6, 100)]
    [InlineData(7, 500)]
    [InlineData(8, 2500)]
    [InlineData(9, 5000)]
    [InlineData(10, 20000)]
    [InlineData(11, 0)]
    [InlineData(-1, 0)]
    public void A_bet_of_ten_pays_by_its_hits(int hits, int win) => Assert.Equal(win, KenoPay.Win(10, hits));

    [Fact]
    public void Ten_hits_at_the_top_bet_fit_and_are_taken_at_once()
    {
        // The largest multiplier is 2000, so 1000 × 2000 = 2,000,000 stays well inside an int.
        Assert.Equal(2000000, KenoPay.Win(1000, 10));
        Assert.True(KenoPay.ForcesTake(2000000, 0));
    }

    /// <summary>
    /// Either condition is enough. Places count from 0, so place 9 is the tenth and forces the take
    /// even for a meter of 10.
    /// </summary>
    [Theory]
    [InlineData(99999, 0, false)]
    [InlineData(100000, 0, true)]
    [InlineData(10, 8, false)]
    [InlineData(10, 9, true)]
    public void A_win_above_99999_or_the_last_card_place_forces_the_take(int meter, int place, bool forced) =>
        Assert.Equal(forced, KenoPay.ForcesTake(meter, place));

    /// <summary>
    /// The previous stake must be at least 5 and covered by the balance, equality included: 5.0
    /// covers 5, 4.99 does not, and a stake of 4 fails however large the balance is.
    /// </summary>
    [Theory]
    [InlineData(100.0, 5, true)]
    [InlineData(5.0, 5, true)]
    [InlineData(4.99, 5, false)]
    [InlineData(100.0, 4, false)]
    [InlineData(100.0, 0, false)]
    public void A_rebet_needs_the_balance_and_the_minimum(double balance, int previous, bool ok) =>
        Assert.Equal(ok, KenoPay.RebetAllowed(balance, previous));

    [Fact]
    public void The_place_bet_carries_the_stake_as_text_and_the_picks_as_integers_in_pick_order()
    {
        // Compares the whole text, so key order and the difference between "25" and 43 both count.
        // The picks are numbers, not cells.
        Assert.Equal(
            """{"en":"KENO_PLACE_BET","_id":"m-7","data":{"card_details":{"0":"25"},"usernode":{"0":43,"1":4,"2":78,"3":11,"4":1,"5":2,"6":3,"7":51,"8":61,"9":80}},"AC":false}""",
            KenoPay.PlaceBetRequest("m-7", 25, [43, 4, 78, 11, 1, 2, 3, 51, 61, 80]).Json);
    }
}

public class KenoDoubleUpTests
{
    /// <summary>
    /// The rank index is the card's rank less two, with the ace last at 12. Seven, index 5, wins
    /// for either choice; the ace wins only for small.
    /// </summary>
    [Theory]
    [InlineData(true, 5, true)]     // seven
    [InlineData(false, 5, true)]
    [InlineData(true, 12, false)]   // ace
    [InlineData(false, 12, true)]
    [InlineData(true, 4, false)]    // six
    [InlineData(false, 6, false)]   // eight
    [InlineData(true, 11, true)]    // king
    [InlineData(false, 11, false)]
    [InlineData(false, 0, true)]    // two
    [InlineData(true, 0, false)]
    public void Big_wins_seven_to_king_and_small_two_to_seven_and_the_ace(bool big, int rankIndex, bool wins) =>
        Assert.Equal(wins, KenoDoubleUp.Wins(big, rankIndex));
}

public class KenoLayoutTests
{
    // The dark pay panel's rim and shadow take about 14 px at the bottom: the rows and the hit count
    // under them must stand inside it and clear of each other.
    [Fact]
    public void The_hit_count_stands_under_the_pay_rows_and_inside_the_tables_rim()
    {
        var pays = KenoScreen.Layout.Pays;
        var hits = KenoScreen.Layout.HitCount;
        // Counts the hit counts that pay, since only those get a row; a change to the multipliers
        // moves the last row and this check with it.
        int rows = Enumerable.Range(0, 11).Count(h => KenoPayTable.Multiplier(h) > 0);
        // PayRowY gives the middle of a row, so half the height is added to reach its lower edge.
        // Y grows downwards here.
        float lastRowBottom = KenoScreen.Layout.PayRowY(rows - 1) + KenoScreen.Layout.PayRowHeight / 2;
        Assert.True(hits.Y >= lastRowBottom, $"hit count at {hits.Y} under the last row ending {lastRowBottom}");
        Assert.True(hits.Bottom <= pays.Bottom - 14, $"hit count ending {hits.Bottom} above the rim at {pays.Bottom - 14}");
    }
}
