/*
 * Drives three machines, the eight-line slot, the two-wheel machine and the grid machine, each
 * through the same path. A join text sets the starting state, the scene is registered and loaded,
 * and on frame 3 of a capture the test bets, deals, feeds in a server reply by hand and skips to
 * the moment it wants to show. The assertions then read the live round through a static Instance,
 * so they work only after the scene has loaded. The skip lengths are tied to the machines'
 * animation timing and must move with it.
 */
using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;
using static Arcade.Window.Tests.Screens.TableScreenRig;

namespace Arcade.Window.Tests.Screens;

/// <summary>The eight-line slot in the real window: staked lines, a reveal mid-way, a win with its lines, the double-up.</summary>
[Collection(NativeCollection.Name)]
public class EightLineScreenTests
{
    /// <summary>
    /// The default join is an idle machine: no bets, no win, and nine digits in winNumber1 for the
    /// nine cells.
    /// </summary>
    private static (Game Game, ScreenGameHost Host) Slot(string join = """{"total_wallet":"5000","bets":{},"ticket_id":"T0","winAmount":"0","winNumber1":"234567891","total_bet":"0"}""")
    {
        var game = WindowGame();
        var host = new ScreenGameHost { JoinData = Client.JoinData.Parse("GAME_INFO", join) };
        EightLineScreen.Register(game, host);
        game.Scenes.LoadScene(EightLineKeys.SceneName);
        return (game, host);
    }

    private static EightLineRound Round => EightLineScreen.Instance!.Slot;

    /// <summary>
    /// The reply must follow Deal. Its total_win_amount is fixed at 0, so a win in these tests
    /// shows from the nine-digit card and the stakes, not from that amount. The doubled dollar sign
    /// keeps single braces literal, so only the double-braced card is filled in.
    /// </summary>
    private static void Result(string card) =>
        Round.SetPlaceBetResponce(Json($$"""{"result_card":"{{card}}","ticket_id":"T1","total_win_amount":"0"}"""));

    [WindowFact]
    public void Staked_lines_blink_their_markers()
    {
        var (game, _) = Slot();
        using var frame = ScreenShots.Capture(game, "screen-eightline-bets.png", frames: 8, beforeFrame: n =>
        {
            if (n != 3) return;
            // Each press is ended by StopBetRepeat before game time runs on, so the total depends
            // on the number of presses: two give 16, or 2 on each of eight lines.
            Round.BetPress();
            Round.StopBetRepeat();
            Round.BetPress();
            Round.StopBetRepeat();
            Skip(game, 0.41);   // the markers' lit half
        });
        Assert.True(ScreenShots.IsNotBlank(frame));
        Assert.Equal(16, Round.TotalBet);
    }

    [WindowFact]
    public void A_reveal_mid_way_shows_stopped_and_spinning_cells()
    {
        var (game, _) = Slot();
        using var frame = ScreenShots.Capture(game, "screen-eightline-reveal.png", frames: 8, beforeFrame: n =>
        {
            if (n != 3) return;
            Round.BetPress();
            Round.StopBetRepeat();
            Round.Deal();
            Result("999222345");
            // Two seconds falls between the stops: cell 3 already stands while cell 8 still turns.
            // A change to the reveal's pace needs a new value here.
            Skip(game, 2.0);
        });
        Assert.True(Round.CellStopped[3]);
        Assert.False(Round.CellStopped[8]);
    }

    [WindowFact]
    public void A_win_shows_its_lines_pay_boxes_and_rows()
    {
        var (game, _) = Slot();
        using var frame = ScreenShots.Capture(game, "screen-eightline-win.png", frames: 8, beforeFrame: n =>
        {
            if (n != 3) return;
            Round.BetPress();
            Round.StopBetRepeat();
            Round.Deal();
            Result("999222391");
            // Long enough for all nine cells to stop and the lines to appear, which the reveal
            // test's two seconds is not.
            Skip(game, 4.1);
        });
        Assert.True(Round.LinesShown);
        Assert.True(Round.TakeFlag && Round.DupFlag);
    }

    [WindowFact]
    public void A_restored_board_of_picture_symbols_shows_the_whole_picture_and_the_chart_opens_on_C()
    {
        var (game, _) = Slot("""{"total_wallet":"5000","bets":{},"ticket_id":"T0","winAmount":"0","winNumber1":"000000000","total_bet":"0"}""");
        // Only the saved picture matters here, so the bitmap is released at once; the same game
        // then runs on into the chart capture.
        using (ScreenShots.Capture(game, "screen-eightline-picture.png", frames: 6)) { }
        Assert.All(Round.Cells, c => Assert.Equal(0, c));
        // ShowChart is called again on each frame from 2 on, so repeated calls must leave the
        // chart open.
        using var chart = ScreenShots.Capture(game, "screen-eightline-chart.png", frames: 6, beforeFrame: n => { if (n >= 2) Round.ShowChart(); });
        Assert.True(Round.ChartShown);
    }

    [WindowFact]
    public void The_double_up_screen_shows_its_cards_and_history()
    {
        var (game, _) = Slot("""{"total_wallet":"5000","bets":{"0":"2","1":"2","2":"2","3":"2","4":"2","5":"2","6":"2","7":"2"},"ticket_id":"T5","winAmount":"400","winNumber1":"222345678","total_bet":"16","dupresult":"1-113|2-05|3-211|4-410"}""");
        using var frame = ScreenShots.Capture(game, "screen-eightline-doubleup.png", frames: 8, beforeFrame: n =>
        {
            if (n != 3) return;
            // The choice comes before its reply. The join restores a win of 400, and the won
            // double-up brings the meter to 800.
            Round.ChooseBig();
            Round.BigAndSmallBetResponce(Json("""{"dupWinNumber":"112","isBigg":"true","dupX":"0"}"""));
        });
        Assert.True(Round.DoubleUpOpen);
        Assert.Equal(800, Round.Meter);
    }
}

/// <summary>The two-wheel machine in the real window: betting, the wheels with the chase, a win, the double-up with stars.</summary>
[Collection(NativeCollection.Name)]
public class TwoWheelScreenTests
{
    /// <summary>
    /// Starts with 10 on spot 2 and 4 on spot 5 but no win waiting, so a test can bet and deal
    /// straight away.
    /// </summary>
    private const string Fresh = """{"total_wallet":"5000","bets":{"2":"10","5":"4"},"ticket_id":"T0","winAmount":"0","winNumber1":"3","winNumber2":"7","winBhavAmount":"200","mainX":"0","dupWinNumber":"4","dupX":"0","starGlowCount":"2","dupFevBonus":"0"}""";

    private static Game Machine(string join = Fresh)
    {
        var game = WindowGame();
        TwoWheelScreen.Register(game, new ScreenGameHost { JoinData = Client.JoinData.Parse("GAME_INFO", join) });
        game.Scenes.LoadScene(TwoWheelKeys.SceneName);
        return game;
    }

    /// <summary>
    /// Returns the Wheels object, not the screen's own member called Round. Bets and choices go to
    /// the first, server replies to the second, so the two must not be swapped.
    /// </summary>
    private static TwoWheelRound Round => TwoWheelScreen.Instance!.Wheels;

    /// <summary>
    /// Feeds the result in as the server's reply, so call it after DealAction. The index travels as
    /// winBhav, and every number is sent as a JSON string.
    /// </summary>
    private static void Spin(int big, int small, int index, int mainX) =>
        TwoWheelScreen.Instance!.Round.OnPlaceBetReply(Json($$"""{"winNumber1":"{{big}}","winNumber2":"{{small}}","winBhav":"{{index}}","mainX":"{{mainX}}","ticket_id":"T1"}"""));

    [WindowFact]
    public void Betting_shows_the_stakes_on_the_spots()
    {
        var game = Machine();
        using var frame = ScreenShots.Capture(game, "screen-twowheel-bets.png", frames: 8, beforeFrame: n =>
        {
            if (n != 3) return;
            Round.BetAction(2);
            Round.BetAction(7);
            Round.StopBetRepeat();
        });
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    [WindowFact]
    public void The_wheels_turn_while_the_lamps_chase()
    {
        var game = Machine();
        using var frame = ScreenShots.Capture(game, "screen-twowheel-spin.png", frames: 8, beforeFrame: n =>
        {
            if (n != 3) return;
            Round.BetAction(2);
            Round.StopBetRepeat();
            Round.DealAction();
            Spin(3, 7, 4, 1);
            // Stops while the wheels are still moving; the win test plays the same spin on to 4.3
            // seconds, when the machine is in Offer.
            Skip(game, 1.7);
        });
        Assert.True(Round.WheelsTurning);
    }

    [WindowFact]
    public void A_win_lights_its_lamp_the_double_bonus_and_the_spot()
    {
        var game = Machine();
        using var frame = ScreenShots.Capture(game, "screen-twowheel-win.png", frames: 8, beforeFrame: n =>
        {
            if (n != 3) return;
            Round.BetAction(2);
            Round.StopBetRepeat();
            Round.DealAction();
            Spin(3, 7, 4, 1);
            Skip(game, 4.3);
        });
        Assert.Equal(MachineState.Offer, Round.State);
    }

    [WindowFact]
    public void The_double_up_turns_the_number_wheel_under_its_stars()
    {
        // Restores a waiting win, so the double-up can start without a spin: 10 on spot 2 at 200
        // gives the 2000.
        var game = Machine("""{"total_wallet":"5000","bets":{"2":"10"},"ticket_id":"T5","winAmount":"2000","winNumber1":"3","winNumber2":"7","winBhavAmount":"200","mainX":"0","dupWinNumber":"4","dupX":"0","starGlowCount":"4","dupFevBonus":"120"}""");
        using var frame = ScreenShots.Capture(game, "screen-twowheel-doubleup.png", frames: 8, beforeFrame: n =>
        {
            if (n != 3) return;
            Round.Choose(DoubleUpChoice.Odd);
            TwoWheelScreen.Instance!.Round.OnDoubleUpReply(Json("""{"dupWinNumber":"5","dupX":"1","isOdd":"true"}"""));
            Skip(game, 2.2);
        });
        // The four stars from the join become six after this win, whose reply carries dupX 1.
        Assert.Equal(6, Round.Stars);
    }
}

/// <summary>The grid machine in the real window: a staked board with the cursor, the wheels and drum turning, a win, the double-up face.</summary>
[Collection(NativeCollection.Name)]
public class GridScreenTests
{
    private const string Fresh = """{"total_wallet":"5000","bets":{},"ticket_id":"T0","winAmount":"0","winNumber1":"2","winNumber2":"4","winBhavAmount":"25","mainX":"0","result_card":"34125521","dupresult":"794"}""";

    private static Game Machine(string join = Fresh)
    {
        var game = WindowGame();
        GridScreen.Register(game, new ScreenGameHost { JoinData = Client.JoinData.Parse("GAME_INFO", join) });
        game.Scenes.LoadScene(GridKeys.SceneName);
        return game;
    }

    /// <summary>
    /// As on the two-wheel machine, this is the Grid object; replies go through the screen's own
    /// Round instead.
    /// </summary>
    private static GridRound Round => GridScreen.Instance!.Grid;

    private static void Stake()
    {
        // BetOn adds 1 per call, so each pair is a cell and its stake: 7 + 3 + 12 + 5 + 20 = 47.
        // The cells lie on the diagonal of a five-by-five board, counted from 0.
        foreach (var (cell, n) in new[] { (12, 7), (0, 3), (6, 12), (18, 5), (24, 20) })
            for (int i = 0; i < n; i++) Round.BetOn(cell);
        Round.StopBetRepeat();
        // Moves the cursor once the stakes are down, so the picture shows it as well.
        Round.MoveCursor(c => c.Down());
    }

    /// <summary>
    /// Row and column count from 1: row 3, column 3 is cell 12, since (3 - 1) * 5 + (3 - 1) = 12,
    /// the cell on which Stake puts 7.
    /// </summary>
    private static void Spin(int row, int column, int step, int mainX) =>
        GridScreen.Instance!.Round.OnPlaceBetReply(Json($$"""{"winNumber1":"{{row}}","winNumber2":"{{column}}","winBhav":"{{step}}","mainX":"{{mainX}}","ticket_id":"T1"}"""));

    [WindowFact]
    public void A_staked_board_shows_its_stakes_and_the_cursor()
    {
        var game = Machine();
        using var frame = ScreenShots.Capture(game, "screen-grid-bets.png", frames: 8, beforeFrame: n => { if (n == 3) Stake(); });
        Assert.Equal(47, Round.Bets.Total);
    }

    [WindowFact]
    public void The_wheels_and_drum_turn()
    {
        var game = Machine();
        using var frame = ScreenShots.Capture(game, "screen-grid-spin.png", frames: 8, beforeFrame: n =>
        {
            if (n != 3) return;
            Stake();
            Round.DealAction();
            Spin(3, 3, 33, 1);
            Skip(game, 1.5);
        });
        Assert.True(Round.Spinning);
    }

    [WindowFact]
    public void A_win_lights_its_cell_and_the_double_bonus()
    {
        var game = Machine();
        using var frame = ScreenShots.Capture(game, "screen-grid-win.png", frames: 8, beforeFrame: n =>
        {
            if (n != 3) return;
            Stake();
            Round.DealAction();
            Spin(3, 3, 33, 1);
            Skip(game, 4.3);
        });
        // The 7 on cell 12 at 500 is 3500, and the double bonus sent as mainX 1 makes it 7000. The
        // double-up test's join holds the same win before doubling.
        Assert.Equal(7000, Round.WinMeter);
    }

    [WindowFact]
    public void The_double_up_face_shows_the_digit_wheel_stars_and_fever_bonus()
    {
        var game = Machine("""{"total_wallet":"5000","bets":{"12":"7"},"ticket_id":"T5","winAmount":"3500","winNumber1":"3","winNumber2":"3","winBhavAmount":"500","mainX":"0","dupFevBonus":"140","starGlowCount":"6","dupWinNumber":"7","dupresult":"2468"}""");
        using var frame = ScreenShots.Capture(game, "screen-grid-doubleup.png", frames: 8, beforeFrame: n =>
        {
            if (n != 3) return;
            Skip(game, 0.2);
            Round.Choose(DoubleUpChoice.Odd);
            GridScreen.Instance!.Round.OnDoubleUpReply(Json("""{"dupWinNumber":"7","dupX":"0","isOdd":"true"}"""));
            Skip(game, 2.2);
        });
        // Six stars in the join become seven; this reply has dupX 0, where the two-wheel test's
        // dupX 1 goes with a gain of two.
        Assert.Equal(7, Round.Stars);
        Assert.True(Round.DupFace);
    }
}
