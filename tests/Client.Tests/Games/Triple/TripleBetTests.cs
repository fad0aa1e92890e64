/*
 * Checks betting on the triple table: the bet request, caps and balance, cancelling, pages,
 * opening and closing boards, and the offer to repeat a previous bet. The tests join a round on a
 * fresh table, then click named objects as a player would and read back amounts, balance, message
 * or chart state. Chips leave the host's balance when they are placed, before any reply, so board
 * total and balance are often checked as a pair. Order matters in the setup: join first, then open
 * the board or page, since cells take presses only on an open board that has stopped moving.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Tables;

public class TripleBetTests
{
    /// <summary>The server's key order, written out independently of the client's table.</summary>
    private static List<string> ServerKeyOrder()
    {
        // Gives 10 single, 100 double and 1000 triple keys, 1110 in all, with the last digit
        // running fastest: "9" is followed by "0-0", and "9-9" by "0-0-0".
        var keys = new List<string>();
        for (int d = 0; d <= 9; d++) keys.Add($"{d}");
        for (int t = 0; t <= 9; t++) for (int u = 0; u <= 9; u++) keys.Add($"{t}-{u}");
        for (int h = 0; h <= 9; h++) for (int t = 0; t <= 9; t++) for (int u = 0; u <= 9; u++) keys.Add($"{h}-{t}-{u}");
        return keys;
    }

    /// <summary>
    /// Turns a short stake code into presses: the first two characters choose the board and the
    /// kind of object, the rest is the suffix of its name. "D:7" opens the double board and clicks
    /// DoubleBoard_7, which is key 0-7.
    /// </summary>
    private static void Place(TripleTable t, string stake)
    {
        switch (stake[..2])
        {
            case "S:": t.Open(TripleBoard.Single); t.Click("SingleBetChart_" + stake[2..]); break;
            case "D:": t.Open(TripleBoard.Double); t.Click("DoubleBoard_" + stake[2..]); break;
            case "R:": t.Open(TripleBoard.Double); t.Click("DoubleBetSetRow_" + stake[2..]); break;
            case "C:": t.Open(TripleBoard.Double); t.Click("DoubleBetSetColumn_" + stake[2..]); break;
            default:
                // "Tp:what_n" — triple board page p, then the named object.
                var (page, obj) = (stake[1] - '0', stake[3..]);
                // "T4:TripleBoard_7" gives page 4 and the object TripleBoard_7. The page must be
                // turned first, because the object name holds only the last two digits; the
                // hundred comes from the page, making 4-0-7.
                t.Page(page);
                t.Click(obj);
                break;
        }
    }

    /// <summary>
    /// Each case gives a stake code, the pattern its staked keys must match and how many there are.
    /// A row fixes the tens digit and a column the units digit, so each covers 10 cells; the page
    /// button covers the 100 cells of its hundred.
    /// </summary>
    [Theory]
    [InlineData("S:7", "^7$", 1)]
    [InlineData("D:7", "^0-7$", 1)]
    [InlineData("T4:TripleBoard_7", "^4-0-7$", 1)]
    [InlineData("R:3", "^3-\\d$", 10)]
    [InlineData("C:5", "^\\d-5$", 10)]
    [InlineData("T2:TripleBetSetRow_6", "^2-6-\\d$", 10)]
    [InlineData("T2:TripleBetSetColumn_5", "^2-\\d-5$", 10)]
    [InlineData("T9:TripleAllBetButton", "^9-\\d-\\d$", 100)]
    public void The_bet_request_carries_every_key_in_order_with_text_amounts(string stake, string stakedKeys, int count)
    {
        var t = new TripleTable(balance: 100_000);
        // The quote in the id shows that the request is escaped properly: pasted in raw, it would
        // end the JSON string early and the parse below would fail.
        t.Host.MemberId = "M\"1";
        t.Join(30, "G7");
        t.Chip(10);
        Place(t, stake);
        t.BetOk();

        // Single also fails if the bet was sent twice. Property names are compared as a sequence,
        // so their order in the text counts, not just their presence.
        var env = TripleTable.Json(t.Host.BetAttempts().Single().Json);
        Assert.Equal(["en", "_id", "game_id", "data", "AC"], env.EnumerateObject().Select(p => p.Name));
        Assert.Equal("TRIPLE_PLACE_BET", env.GetProperty("en").GetString());
        Assert.Equal("M\"1", env.GetProperty("_id").GetString());
        Assert.Equal("G7", env.GetProperty("game_id").GetString());
        Assert.Equal(JsonValueKind.False, env.GetProperty("AC").ValueKind);

        var data = env.GetProperty("data");
        Assert.Equal(["card_details", "bet_details"], data.EnumerateObject().Select(p => p.Name));
        var card = data.GetProperty("card_details").EnumerateObject().ToList();
        var details = data.GetProperty("bet_details").EnumerateArray().ToList();
        // Both forms of the bet must list all 1110 keys in the same order, unstaked ones included
        // with the text "0", and must agree value by value.
        var order = ServerKeyOrder();
        Assert.Equal(order, card.Select(p => p.Name));
        Assert.Equal(order, details.Select(d => d.GetProperty("key").GetString()));
        Assert.All(card, p => Assert.Equal(JsonValueKind.String, p.Value.ValueKind));
        Assert.Equal(card.Select(p => p.Value.GetString()), details.Select(d => d.GetProperty("value").GetString()));

        // Matching the count as well as the pattern shows that the whole line or page was staked,
        // not just part of it.
        var staked = card.Where(p => p.Value.GetString() != "0").ToList();
        Assert.Equal(count, staked.Count);
        Assert.All(staked, p => { Assert.Matches(stakedKeys, p.Name); Assert.Equal("10", p.Value.GetString()); });
        Assert.Equal(10 * count, t.Round.Board.Total);
        // No bet reply has been given, so this drop comes from placing the chips. The page bet
        // takes 100 times 10 and leaves 99,000.
        Assert.Equal(100_000 - 10 * count, t.Host.Balance);
    }

    /// <summary>
    /// The rows put the caps at 5000 for a single cell, 1000 for a double and 100 for a triple. A
    /// chip is taken whole or refused: 4999 plus 1 reaches 5000, while 4999 plus 5 leaves 4999.
    /// With 350 in hand, a row of 100s fills three cells and leaves 50.
    /// </summary>
    [Theory]
    // board, object, already staked, chip, balance, expected amount on the first cell, chips accepted, message
    [InlineData(TripleBoard.Single, "SingleBetChart_2", 4999, 1, 100_000, 5000, 1, "strMsg029")]
    [InlineData(TripleBoard.Single, "SingleBetChart_2", 4999, 5, 100_000, 4999, 0, "strMsg015")]
    [InlineData(TripleBoard.Double, "DoubleBoard_2", 1000, 1, 100_000, 1000, 0, "strMsg015")]
    [InlineData(TripleBoard.Triple, "TripleBoard_2", 100, 1, 100_000, 100, 0, "strMsg015")]
    [InlineData(TripleBoard.Triple, "TripleBoard_2", 100, 5, 100_000, 100, 0, "strMsg015")]
    [InlineData(TripleBoard.Triple, "TripleBoard_2", 100, 500, 100_000, 100, 0, "strMsg015")]
    [InlineData(TripleBoard.Triple, "TripleBoard_2", 99, 1, 100_000, 100, 1, "strMsg029")]
    [InlineData(TripleBoard.Triple, "TripleBetSetRow_0", 0, 500, 100_000, 0, 0, "strMsg031")]
    [InlineData(TripleBoard.Triple, "TripleAllBetButton", 0, 500, 100_000, 0, 0, "strMsg031")]
    [InlineData(TripleBoard.Double, "DoubleBetSetRow_0", 0, 500, 100_000, 500, 10, "strMsg029")]
    [InlineData(TripleBoard.Double, "DoubleBetSetRow_0", 0, 100, 350, 100, 3, "strMsg016")]
    [InlineData(TripleBoard.Single, "SingleBetChart_2", 0, 1, 1.00, 1, 1, "strMsg022")]
    [InlineData(TripleBoard.Single, "SingleBetChart_2", 0, 1, 0.50, 0, 0, "strMsg016")]
    [InlineData(TripleBoard.Single, "SingleBetChart_2", 0, 10, 9.99, 0, 0, "strMsg016")]
    public void Caps_and_the_balance_refuse_chips_cell_by_cell(
        TripleBoard board, string obj, int already, int chip, double balance, int first, int cells, string msg)
    {
        // The large opening balance pays for the amount already staked; the balance under test is
        // set only afterwards, so the setup can't run short.
        var t = new TripleTable(balance: 100_000);
        t.Join(30);
        // Row 0 and the page button both start at cell 0 of their board, so that cell stands for
        // the spread. For a single cell the pressed object itself is read.
        string firstCell = obj.Contains("Set") || obj.Contains("All") ? board == TripleBoard.Double ? "DoubleBoard_0" : "TripleBoard_0" : obj;
        if (already > 0) t.StakeAmount(board, firstCell, already);
        t.Host.Balance = balance;
        double before = t.Host.Balance;
        // Taken after the setup stake, so the difference below counts only the chips of the tested
        // click.
        int total = t.Round.Board.Total;
        t.Open(board);
        t.Chip(chip);
        t.Click(obj);

        Assert.Equal(first, t.Round.Board.Amounts[t.Round.SpotIndexOf(firstCell)]);
        int placed = t.Round.Board.Total - total;
        Assert.Equal(cells * chip, placed);
        // The balance is a double with cents, as in 9.99, hence the comparison to six decimals.
        Assert.Equal(before - placed, t.Host.Balance, 6);
        Assert.Equal(msg, t.Round.Message.Key);
    }

    /// <summary>
    /// A cell that is refused doesn't end the spread by itself: with cell 3 full at 1000, cells 4
    /// to 9 still get their 100. When money runs out, the earlier cells keep their chips: 120 pays
    /// for two 50s and leaves 20.
    /// </summary>
    [Theory]
    // board, page, cell held at its cap before the spread (-1: none), spread button, chip, balance, amounts of the line after, last message
    [InlineData(TripleBoard.Double, 0, -1, "DoubleBetSetRow_0", 100, 350, "100,100,100,0,0,0,0,0,0,0", "strMsg016")]
    [InlineData(TripleBoard.Double, 0, 3, "DoubleBetSetRow_0", 100, 100_000, "100,100,100,1000,100,100,100,100,100,100", "strMsg015")]
    [InlineData(TripleBoard.Triple, 5, -1, "TripleBetSetColumn_2", 50, 120, "50,50,0,0,0,0,0,0,0,0", "strMsg016")]
    [InlineData(TripleBoard.Triple, 5, 62, "TripleBetSetColumn_2", 50, 100_000, "50,50,50,50,50,50,100,50,50,50", "strMsg015")]
    public void A_row_or_column_tries_each_cell_by_itself_in_index_order(
        TripleBoard board, int page, int atCap, string button, int chip, double balance, string line, string msg)
    {
        var t = new TripleTable(balance: 100_000);
        t.Join(30);
        // Turned before the cap stake, so that cell 62 is filled on page 5, where the column is
        // pressed later.
        if (board == TripleBoard.Triple) t.Page(page);
        string cell = board == TripleBoard.Double ? "DoubleBoard_" : "TripleBoard_";
        // The line number is what follows the last underscore, 2 for "TripleBetSetColumn_2".
        int lineNo = int.Parse(button[(button.LastIndexOf('_') + 1)..]);
        bool row = button.Contains("Row");
        if (atCap >= 0) t.StakeAmount(board, cell + atCap, t.Round.Cap(board));
        int before = t.Round.Board.Total;
        t.Host.Balance = balance;
        t.Open(board);
        t.Chip(chip);
        t.Click(button);

        // A row's cells are neighbours, a column's are ten apart: column 2 reads 2, 12, 22 and so
        // on to 92. Cell 62 is therefore the seventh amount in the expected line.
        var amounts = Enumerable.Range(0, 10)
            .Select(k => t.Round.Board.Amounts[t.Round.SpotIndexOf(cell + (row ? lineNo * 10 + k : k * 10 + lineNo))]);
        Assert.Equal(line, string.Join(",", amounts));
        int placed = t.Round.Board.Total - before;
        Assert.Equal(balance - placed, t.Host.Balance, 6);
        Assert.Equal(t.Round.Board.Sum(), t.Round.Board.Total);
        Assert.Equal(msg, t.Round.Message.Key);
        // Nothing lands outside the pressed line (nor on another page).
        Assert.Equal(t.Round.Board.Sum(), amounts.Sum());
    }

    /// <summary>
    /// The minimum is 5. A first chip of 5 meets it at once and starts the blink; a chip of 1
    /// leaves Bet OK still and shows the message with the 5 appended.
    /// </summary>
    [Theory]
    [InlineData(TripleBoard.Single, "SingleBetChart_4", 5, "<strMsg029>")]
    [InlineData(TripleBoard.Double, "DoubleBoard_44", 5, "<strMsg029>")]
    [InlineData(TripleBoard.Triple, "TripleBoard_44", 5, "<strMsg029>")]
    [InlineData(TripleBoard.Single, "SingleBetChart_4", 1, "<strMsg022>5")]
    [InlineData(TripleBoard.Double, "DoubleBoard_44", 1, "<strMsg022>5")]
    [InlineData(TripleBoard.Triple, "TripleBoard_44", 1, "<strMsg022>5")]
    public void A_first_chip_on_any_board_evaluates_the_minimum(TripleBoard board, string cell, int chip, string shown)
    {
        var t = new TripleTable();
        t.Join(30);
        t.Open(board);
        t.Chip(chip);
        t.Click(cell);
        Assert.Equal(chip, t.Round.Board.Running);
        Assert.Equal(chip >= 5, t.Round.BetOk.IsBlinking);
        Assert.Equal(shown, t.Round.Message.Text);
        // The blink toggles the Bet OK look every 0.2 s only once the minimum is reached.
        int toggles = 0;
        for (int i = 0; i < 60; i++)
        {
            bool glow = t.Round.BetOk.Glow;
            t.Frame();
            if (glow != t.Round.BetOk.Glow) toggles++;
        }
        // Five changes at 0.2 s make up one second; the range leaves room for one more at the
        // edge.
        if (chip >= 5) Assert.InRange(toggles, 5, 6);
        else Assert.Equal(0, toggles);
    }

    /// <summary>
    /// With only one cell staked, cancelling the last press and cancelling everything must end
    /// alike, so the last case uses the other button. The chip of 5 meets the minimum, so there is
    /// a blink to stop.
    /// </summary>
    [Theory]
    [InlineData(TripleBoard.Single, "SingleBetChart_4", "CancelSpecificBetButton")]
    [InlineData(TripleBoard.Double, "DoubleBoard_44", "CancelSpecificBetButton")]
    [InlineData(TripleBoard.Triple, "TripleBoard_44", "CancelSpecificBetButton")]
    [InlineData(TripleBoard.Triple, "TripleBoard_44", "CancelBetButton")]
    public void Cancelling_the_only_staked_cell_brings_the_minimum_back_to_zero_and_stops_the_blink(TripleBoard board, string cell, string cancel)
    {
        var t = new TripleTable();
        t.Join(30);
        t.Open(board);
        t.Chip(5);
        t.Click(cell);
        Assert.True(t.Round.BetOk.IsBlinking);
        t.Click(cancel);
        Assert.Equal(0, t.Round.Board.Running);
        Assert.Equal(0, t.Round.Board.Total);
        Assert.False(t.Round.BetOk.IsBlinking);
        Assert.Equal(1000, t.Host.Balance);
        // Time has to pass before the glow is read, so that the button is shown to have come to
        // rest unlit.
        t.Run(0.5);
        Assert.False(t.Round.BetOk.Glow);
        // With nothing left to send, Bet OK does nothing.
        t.BetOk();
        Assert.Empty(t.Host.BetAttempts());
        Assert.Equal(WheelState.BetTime, t.Round.State);
    }

    [Fact]
    public void The_clock_at_ten_or_less_refuses_chips_without_a_message()
    {
        // Joining at 12 and running down to exactly 10 tests the edge itself: 10 already refuses.
        // The message key is compared with its value just before the click, since a refusal must
        // leave it alone.
        var t = new TripleTable();
        t.Join(12);
        t.Open(TripleBoard.Single);
        t.RunUntil(() => t.Round.RoundClock.Value == 10);
        string msg = t.Round.Message.Key;
        t.Click("SingleBetChart_1");
        Assert.Equal(0, t.Round.Board.Total);
        Assert.Equal(msg, t.Round.Message.Key);
    }

    /// <summary>
    /// The last column is what remains staked. Pressing a chip or a page button after the stake
    /// means the last press is no longer a cell or line, so cancelling takes nothing and the 2
    /// stay.
    /// </summary>
    [Theory]
    [InlineData(TripleBoard.Single, "SingleBetChart_4", "SingleBetChart_4", 0)]
    [InlineData(TripleBoard.Double, "DoubleBetSetColumn_4", "DoubleBetSetColumn_4", 0)]
    [InlineData(TripleBoard.Triple, "TripleBetSetRow_4", "TripleBetSetRow_4", 0)]
    [InlineData(TripleBoard.Double, "DoubleBoard_4", "Coin_5", 2)]
    [InlineData(TripleBoard.Triple, "TripleBoard_4", "TripleBoardHundred_0", 2)]
    public void Cancel_last_takes_back_the_last_pressed_cell_row_or_column_whole(TripleBoard board, string staked, string lastPressed, int left)
    {
        var t = new TripleTable(balance: 100_000);
        t.Join(30);
        t.Chip(1);
        t.Open(board);
        // Two chips each, so the whole amount, not one chip, must come off.
        t.Click(staked);
        t.Click(staked);
        // Where both names are the same this adds a third chip. A row or column then holds 3 times
        // 10, and all 30 must come back.
        t.Click(lastPressed);
        t.Click("CancelSpecificBetButton");

        Assert.Equal(left, t.Round.Board.Total);
        Assert.Equal(left, t.Round.Board.Sum());
        Assert.Equal(100_000 - left, t.Host.Balance);
        Assert.Equal(left, t.Round.Board.Running);
        Assert.False(t.Round.BetOk.IsBlinking);
    }

    [Fact]
    public void Cancel_all_returns_every_stake_and_stops_the_bet_ok_blink()
    {
        var t = new TripleTable(balance: 10_000);
        t.Join(30);
        t.Chip(5);
        // The page button puts 5 on each of the 100 cells of page 3, which makes the 500 read from
        // that page's bet array.
        t.Page(3);
        t.Click("TripleAllBetButton");
        Assert.True(t.Round.BetOk.IsBlinking);
        Assert.Equal(500, t.Round.GetBetArray(3).Sum());
        t.Click("CancelBetButton");
        Assert.Equal(0, t.Round.Board.Sum());
        Assert.Equal(10_000, t.Host.Balance);
        Assert.False(t.Round.BetOk.IsBlinking);
    }

    [Fact]
    public void The_first_chips_show_the_minimum_message_until_five_then_bet_ok_blinks_once()
    {
        var t = new TripleTable();
        t.Join(30);
        t.Open(TripleBoard.Single);
        t.Chip(1);
        t.Click("SingleBetChart_0");
        Assert.Equal("<strMsg022>5", t.Round.Message.Text);
        t.Chip(5);
        t.Click("SingleBetChart_0");
        Assert.Equal("strMsg029", t.Round.Message.Key);
        Assert.True(t.Round.BetOk.IsBlinking);
        // Put up by hand as a marker. The next chip raises the stake from 6 to 11; if reaching the
        // minimum were announced again, the marker would be overwritten.
        t.Round.Message.Show("strMsg024");
        t.Click("SingleBetChart_0");
        Assert.Equal("strMsg024", t.Round.Message.Key);
    }

    /// <summary>
    /// A label is the page times 100 plus the cell index, padded to three digits, so page 0 ends in
    /// "099".
    /// </summary>
    [Theory]
    [InlineData(3, "300", "399", true)]
    [InlineData(0, "000", "099", false)]
    [InlineData(8, "800", "899", false)]
    public void A_page_shows_its_hundred_labels_and_strip_colour(int page, string first, string last, bool blue)
    {
        var t = new TripleTable();
        t.Join(30);
        t.Page(page);
        Assert.Equal(page, t.Round.Pages.CurrentHundredValue);
        Assert.Equal(page, t.Round.Pages.CurrentSelectedHundred);
        Assert.Equal(first, t.Round.Pages.TripleLabel(0));
        Assert.Equal(last, t.Round.Pages.TripleLabel(99));
        Assert.Equal(blue, t.Round.Pages.StripBlue);
    }

    [Fact]
    public void Pages_switch_while_waiting_above_ten_and_hold_their_own_stakes()
    {
        var t = new TripleTable(balance: 10_000);
        t.Join(30);
        t.Chip(5);
        t.Page(2);
        t.Click("TripleBoard_15");
        t.BetOk();
        Assert.Equal(WheelState.Counter, t.Round.State);
        // The bet is sent, yet pages may still be turned. Index 15 on page 2 is key 2-1-5, and it
        // must keep its 5 while page 6 shows none.
        t.Click("TripleBoardHundred_6");
        Assert.Equal(6, t.Round.Pages.CurrentHundredValue);
        Assert.Equal(0, t.Round.GetBetArray(6).Sum());
        Assert.Equal(5, t.Round.GetBetArray(2)[15]);
        Assert.Equal(5, t.At("2-1-5"));
        // From 10 down the page buttons are dead, so page 6 stays.
        t.RunUntil(() => t.Round.RoundClock.Value <= 10);
        t.Click("TripleBoardHundred_1");
        Assert.Equal(6, t.Round.Pages.CurrentHundredValue);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Boards_open_and_close_by_their_colliders_with_the_clip_only_in_the_zoom_mode(bool zoom)
    {
        var t = new TripleTable();
        t.Join(30);
        // The table starts in zoom mode, so only the other case needs a press.
        if (!zoom) t.Click("WheelZoomOffButton");
        Assert.Equal(zoom, t.Round.Charts.ZoomMode);

        t.Click("DoubleBetChartCollider");
        Assert.Equal(BoardChart.DoubleBetChartZoomIn, t.Round.Charts.Current);
        Assert.Equal(!zoom, t.Round.Charts.WheelCameraOn);
        // Neither a second press on the same collider nor one on another board may disturb a board
        // that is opening.
        t.Click("DoubleBetChartCollider");
        t.Click("TripleBetChartCollider");
        Assert.Equal(BoardChart.DoubleBetChartZoomIn, t.Round.Charts.Current);
        // Without zoom the opening state lasts only until the next frame; with zoom it lasts for
        // the length of the clip.
        t.Frame();
        Assert.Equal(zoom ? BoardChart.DoubleBetChartZoomIn : BoardChart.Double, t.Round.Charts.Current);
        t.Run(TripleCharts.ChartClipSeconds + 0.05);
        Assert.Equal(BoardChart.Double, t.Round.Charts.Current);
        Assert.True(t.Round.CancelButtonsShown);

        t.Click("ZoduriDorBg");
        Assert.Equal(zoom ? BoardChart.DoubleBetChartZoomOut : BoardChart.Double, t.Round.Charts.Current);
        // Pressed while the double board is closing, this must not open the single board: the
        // chart still ends at None.
        t.Click("SingleBetChartCollider");
        t.Run(TripleCharts.ChartClipSeconds + 0.05);
        Assert.Equal(BoardChart.None, t.Round.Charts.Current);
        Assert.True(t.Round.Charts.WheelCameraOn);
        Assert.False(t.Round.CancelButtonsShown);
    }

    [Theory]
    [InlineData("DoubleBetChartCollider", "DoubleBoard_5")]
    [InlineData("DoubleBetChartCollider", "DoubleBetSetRow_5")]
    [InlineData("TripleBetChartCollider", "TripleBoard_5")]
    [InlineData("TripleBetChartCollider", "TripleBoardHundred_5")]
    [InlineData("SingleBetChartCollider", "SingleBetChart_5")]
    public void While_a_board_is_moving_only_a_chip_can_be_chosen(string collider, string press)
    {
        var t = new TripleTable();
        t.Join(30);
        t.Click(collider);
        // OpenBoard is null until the board has settled, which is why cell, row and page presses
        // find nothing to act on. The chip choice doesn't depend on it and still takes effect.
        Assert.Null(t.Round.Charts.OpenBoard);
        t.Click(press);
        t.Chip(10);
        Assert.Equal(0, t.Round.Board.Sum());
        Assert.Equal(0, t.Round.Pages.CurrentHundredValue);
        Assert.Equal("", t.Round.CurrentButtonText);
        Assert.Equal(10, t.Round.ChipValue);
        Assert.Equal(1000, t.Host.Balance);
    }

    [Fact]
    public void The_zoom_mode_switch_works_only_while_bets_are_open_or_waiting()
    {
        var t = new TripleTable();
        t.Join(30);
        t.StakeAmount(TripleBoard.Single, "SingleBetChart_1", 5);
        t.BetOk();
        t.Click("WheelZoomOffButton");
        Assert.False(t.Round.Charts.ZoomMode);
        t.Click("WheelZoomOnButton");
        Assert.True(t.Round.Charts.ZoomMode);
        // The result ends in 1, the staked single digit, so the round wins and reaches TakeCoins.
        // The switch must be ignored both before the spin and while the win waits.
        t.Push("2-2-1");
        t.Frame();
        Assert.Equal(WheelState.ReadyForSpin, t.Round.State);
        t.Click("WheelZoomOffButton");
        Assert.True(t.Round.Charts.ZoomMode);
        t.RunUntil(() => t.Round.State == WheelState.TakeCoins, 30);
        t.Click("WheelZoomOffButton");
        Assert.True(t.Round.Charts.ZoomMode);
    }

    [Fact]
    public void Turning_the_zoom_mode_on_drops_an_open_board_at_once_and_bet_ok_closes_it()
    {
        var t = new TripleTable();
        t.Join(30);
        t.Click("WheelZoomOffButton");
        t.Open(TripleBoard.Triple);
        // The chart goes straight to None with no closing state, unlike the Bet OK press below,
        // which starts the closing clip and also clears the selected row.
        t.Click("WheelZoomOnButton");
        Assert.True(t.Round.Charts.ZoomMode);
        Assert.Equal(BoardChart.None, t.Round.Charts.Current);

        t.Open(TripleBoard.Double);
        t.Chip(5);
        t.Click("DoubleBetSetRow_1");
        Assert.Equal("DoubleBetSetRow_1", t.Round.Spreads.SelectedRowColumn);
        t.BetOk();
        Assert.Equal(BoardChart.DoubleBetChartZoomOut, t.Round.Charts.Current);
        Assert.Equal("", t.Round.Spreads.SelectedRowColumn);
    }

    [Fact]
    public void A_held_cell_repeats_every_tenth_of_a_second_until_released_and_the_page_bet_plays_no_bet_sound()
    {
        var t = new TripleTable(balance: 100_000);
        t.Join(30);
        t.Open(TripleBoard.Double);
        t.Round.PointerPressed("DoubleBoard_33");
        // The press places one chip and the hold adds others at 0.1, 0.2 and 0.3 s, four in all.
        // The half second after release must add none.
        t.Run(0.35);
        t.Round.PointerReleased();
        t.Run(0.5);
        Assert.Equal(4, t.At("3-3"));

        t.Open(TripleBoard.Triple);
        int bets = t.Sounds.Count(s => s == WheelSound.Bet);
        t.Click("TripleAllBetButton");
        Assert.Equal(100, t.Round.GetBetArray(0).Sum());
        Assert.Equal(bets, t.Sounds.Count(s => s == WheelSound.Bet));
        Assert.True(t.Round.Spreads.PageBetGreen);
        t.Run(0.25);
        Assert.False(t.Round.Spreads.PageBetGreen);
        // Unlike the page button, a column plays the bet sound, and once for the line rather than
        // once per cell.
        t.Click("TripleBetSetColumn_9");
        Assert.Equal(bets + 1, t.Sounds.Count(s => s == WheelSound.Bet));
    }

    [Fact]
    public void Re_staking_a_previous_bet_opens_the_page_that_holds_it_and_a_second_press_sends()
    {
        var t = new TripleTable(balance: 10_000);
        t.Join(30);
        t.Chip(5);
        t.Page(7);
        t.Click("TripleBoard_42");
        t.BetOk();
        t.BetReply(9995);
        t.SpinTo("1-1-1");
        Assert.True(t.Round.Offer.IsOpen);
        Assert.Equal("strPrevBet", t.Round.BetOk.LabelKey);
        // Moves away from page 7 so that the return to it below can only come from re-staking.
        t.Click("TripleBoardHundred_0");
        Assert.Equal(0, t.Round.Pages.CurrentHundredValue);

        t.Join(40, "G2", wallet: 9995);
        Assert.True(t.Round.Offer.IsOpen);
        // The first press only puts the 5 back on the board, taking the balance from 9995 to 9990.
        // The single bet attempt is still the one from the first round; the second press sends.
        t.BetOk();
        Assert.False(t.Round.Offer.IsOpen);
        Assert.Equal(7, t.Round.Pages.CurrentHundredValue);
        Assert.Equal(5, t.Round.GetBetArray(7)[42]);
        Assert.Equal(9990, t.Host.Balance);
        Assert.Single(t.Host.BetAttempts());
        t.BetOk();
        Assert.Equal(2, t.Host.BetAttempts().Count);
        Assert.Equal("5", t.LastBetData().GetProperty("card_details").GetProperty("7-4-2").GetString());
    }

    [Theory]
    [InlineData(TripleBoard.Single, "Coin_5", false)]
    [InlineData(TripleBoard.Single, "TripleBoardHundred_3", false)]
    [InlineData(TripleBoard.Double, "Coin_5", true)]
    [InlineData(TripleBoard.Double, "DoubleBoard_3", false)]
    public void A_board_left_open_through_a_lost_round_ends_the_offer_on_its_presses(TripleBoard board, string press, bool offerStays)
    {
        var t = new TripleTable();
        t.Join(30);
        t.Open(board);
        // The last bet belongs to the same game, G1, as this join, so it is restored as a bet
        // already placed and the table waits in Counter. The 5 on digit 1 then loses to 2-2-2.
        t.Join(30, "G1", extra: "," + TripleTable.LastBet("G1", new Dictionary<string, int> { ["1"] = 5 }));
        Assert.Equal(WheelState.Counter, t.Round.State);
        t.SpinTo("2-2-2");
        Assert.True(t.Round.Offer.IsOpen);
        Assert.Equal(board, t.Round.Charts.OpenBoard);
        t.Click(press);
        Assert.Equal(offerStays, t.Round.Offer.IsOpen);
        // The remembered amounts go with the offer: 5 on digit 1 while it stays open, 0 once it
        // has ended.
        Assert.Equal(offerStays ? 5 : 0, t.Round.SingleBetLastValue0To9[1]);
    }

    [Fact]
    public void Re_staking_more_than_the_balance_ends_the_offer_with_the_balance_message()
    {
        var t = new TripleTable(balance: 10_000);
        t.Join(30);
        t.Chip(500);
        t.Open(TripleBoard.Double);
        t.Click("DoubleBoard_1");
        t.BetOk();
        t.BetReply(9500);
        t.SpinTo("0-0-0");
        // The lost bet was 500 and the new wallet holds 100. Re-staking must then place nothing
        // and leave the 100 whole.
        t.Join(40, "G2", wallet: 100);
        t.BetOk();
        Assert.False(t.Round.Offer.IsOpen);
        Assert.Equal("strMsg016", t.Round.Message.Key);
        Assert.Equal(0, t.Round.Board.Sum());
        Assert.Equal(100, t.Host.Balance);
    }

    [Fact]
    public void A_board_closing_when_the_spin_push_comes_still_finishes_and_the_wheels_return()
    {
        var t = new TripleTable();
        t.Join(30);
        t.Open(TripleBoard.Triple);
        Assert.False(t.Round.Charts.WheelCameraOn);
        t.Chip(5);
        t.Click("TripleBoard_1");
        t.BetOk();
        // The push arrives right after Bet OK has started closing the board, so the closing must
        // run on to its end although the round has moved on.
        t.Push("1-2-3");
        t.Run(TripleCharts.ChartClipSeconds + 0.1);
        Assert.Equal(BoardChart.None, t.Round.Charts.Current);
        Assert.True(t.Round.Charts.WheelCameraOn);
    }
}
