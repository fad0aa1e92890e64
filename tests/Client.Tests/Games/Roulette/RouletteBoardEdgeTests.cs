/*
 * Drives rounds through RouletteTable, which stands in for the player and the server. Join starts
 * a round from a game id and clock seconds, or from a full join JSON; Press, Tap and Run then
 * supply keys, object names and elapsed seconds. The asserts read the state from Round and the
 * balance, preferences and bet attempts from Host. Tests that tap spots or chips call OpenBoard
 * first, and the balance starts at 1000 unless a test sets it.
 */
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Tables;

/// <summary>The betting side of a roulette round at its edges: the cursor keys, chips, non-spots, cancels and the re-stake.</summary>
public class RouletteBoardEdgeTests
{
    [Theory]
    [InlineData(Key.Tab, 7)]
    [InlineData(Key.Right, 7)]
    [InlineData(Key.Left, 146)]
    [InlineData(Key.Up, 150)]
    [InlineData(Key.Down, 148)]
    public void Cursor_keys_move_on_from_the_third_column_spot(Key key, int expected)
    {
        var t = new RouletteTable();
        t.Join("g1", 30);
        Assert.Equal(RouletteBoard.StartCursor, t.Round.CurrentSpot);
        // Twenty-five tabs lead from the start through the first line of the tab order to its last
        // entry, 149. From there Tab and Right go on to 7 and Left goes back to 146, while Up and
        // Down ignore that order and step the index to 150 and 148.
        for (var i = 0; i < 25; i++) t.Press(Key.Tab);
        Assert.Equal(149, t.Round.CurrentSpot);

        t.Press(key);
        Assert.Equal(expected, t.Round.CurrentSpot);
        Assert.True(t.Round.Lights.CursorLit);
    }

    [Fact]
    public void Cursor_keys_do_nothing_once_bets_are_closed()
    {
        var t = new RouletteTable();
        // Joining with 8 seconds on the clock puts the round past betting from the outset, so
        // neither the move nor the B key may take effect.
        t.Join("g1", 8);
        t.Press(Key.Right);
        t.Press(Key.B);
        Assert.Equal(RouletteBoard.StartCursor, t.Round.CurrentSpot);
        Assert.Equal(0, t.Round.Board.Total);
    }

    [Fact]
    public void A_chip_pressed_on_the_open_board_is_chosen_and_the_cursor_stays()
    {
        var t = new RouletteTable();
        t.Join("g1", 30);
        t.OpenBoard();
        // With the chip still at its starting value of 1, this tap both moves the cursor and
        // stakes 1; the total must still be 1 after the chip changes to 50.
        t.Tap("BetSpot_40");
        Assert.Equal(40, t.Round.CurrentSpot);

        t.Tap("Coin_50");
        Assert.Equal(50, t.Round.ChipValue);
        Assert.Equal(40, t.Round.CurrentSpot);
        Assert.Equal(BoardChart.Single, t.Round.Chart.State);
        Assert.Equal(1, t.Round.Board.Total);
    }

    [Theory]
    [InlineData("RouleteBg")]
    [InlineData("Pocket_17")]
    [InlineData("NumberCell_17")]
    [InlineData("BetSpot_159")]
    [InlineData("BetSpot_x")]
    [InlineData("Coin_x")]
    public void An_object_that_is_no_spot_neither_stakes_nor_moves_the_cursor(string name)
    {
        var t = new RouletteTable();
        t.Join("g1", 30);
        t.OpenBoard();
        // BetSpot_159 is one past the last spot, 158, and the names ending in x carry no number;
        // these must be ignored without an exception, just like scenery that is not a bet.
        t.Tap(name);
        Assert.Equal(RouletteBoard.StartCursor, t.Round.CurrentSpot);
        Assert.Equal(0, t.Round.Board.Total);
        Assert.Equal(1, t.Round.ChipValue);
        Assert.Equal(1000, t.Host.Balance);
    }

    [Fact]
    public void Cancel_one_shows_the_total_of_the_stakes_left()
    {
        var t = new RouletteTable();
        t.Join("g1", 30);
        t.OpenBoard();
        t.Tap("Coin_5");
        t.Tap("BetSpot_10");
        t.Tap("Coin_10");
        t.Tap("BetSpot_155");
        Assert.Equal("15", t.Round.BetTotalText);

        t.Tap("CancelSpecificBetButton");             // the spot staked last
        Assert.Equal("5", t.Round.BetTotalText);
        Assert.Equal(0, t.Round.Board.Amounts[155]);
        Assert.Equal(5, t.Round.Board.Amounts[10]);
        // The cancelled 10 is back in the balance, so only the remaining 5 is missing from 1000.
        Assert.Equal(995, t.Host.Balance);
        Assert.Equal(5, t.Round.Board.Running);
    }

    [Theory]
    [InlineData("CancelBetButton")]
    [InlineData("CancelSpecificBetButton")]
    public void Cancels_do_nothing_while_the_clock_shows_ten(string control)
    {
        var t = new RouletteTable();
        t.Join("g1", 11);
        t.OpenBoard();
        t.Tap("Coin_10");
        t.Tap("BetSpot_10");
        // One second takes the clock from 11 to 10. The state is still BetTime there, so the
        // cancels must be held back by the clock value and not by the state alone.
        t.Run(1.0);
        Assert.Equal(10, t.Round.RoundClock.Value);
        Assert.Equal(WheelState.BetTime, t.Round.State);

        t.Tap(control);
        Assert.Equal(10, t.Round.Board.Amounts[10]);
        Assert.Equal(990, t.Host.Balance);
        Assert.Equal("10", t.Round.BetTotalText);
    }

    [Fact]
    public void A_previous_bet_the_balance_cannot_cover_is_refused_and_the_board_stays_empty()
    {
        var t = new RouletteTable(balance: 10);
        // The previous bet costs 10 + 5 = 15 against a balance of 10. Its first stake alone would
        // fit, but the bet is refused as a whole, so nothing may be staked or sent.
        t.Join("""
            {"game_id":"g9","timer":40,"total_wallet":10,"take":false,"last_win_cards":[],
             "lastbet":{"last_game_id":"g8","total_bet_amount":15,"bet_details":[{"key":"00","value":10},{"key":"red","value":5}]}}
            """);
        Assert.True(t.Round.Offer.IsOpen);

        t.Press(Key.Enter);

        Assert.Equal("<strMsg016>", t.Round.Message.Text);
        Assert.False(t.Round.Offer.IsOpen);
        Assert.Equal("strBetOk", t.Round.BetOk.LabelKey);
        Assert.All(t.Round.Board.Amounts, a => Assert.Equal(0, a));
        Assert.Equal(0, t.Round.Board.Total);
        Assert.Equal(10, t.Host.Balance);
        Assert.Empty(t.Host.BetAttempts());
    }

    [Fact]
    public void The_exit_button_glows_for_a_fifth_of_a_second_then_leaves()
    {
        var t = new RouletteTable();
        t.Join("g1", 30);
        t.Press(Key.B);
        t.Release(Key.B);
        t.Round.SetAfterReconnectionBets();
        // Set beforehand so that the later check for false shows that leaving the game clears it.
        t.Host.IsAltPress = true;

        t.Tap("ExitButton");
        Assert.True(t.Round.ResultLook.IsFlashing("ExitButton"));
        // The two runs stop at 0.1 and 0.25 seconds, on either side of the 0.2 second glow, so the
        // close event must wait for the glow to end.
        t.Run(0.1);
        Assert.DoesNotContain("ROULETTE_CLOSE_GAME", t.SentEvents);
        t.Run(0.15);
        Assert.Equal(["ROULETTE_CLOSE_GAME"], t.SentEvents);
        Assert.False(t.Round.ResultLook.IsFlashing("ExitButton"));
        Assert.True(t.Round.Exit.Requested);
        Assert.False(t.Host.IsAltPress);
        Assert.Equal("", t.Host.Prefs.GetString("FunRoulReconncetionBetData", "unset"));
    }

    [Theory]
    [InlineData(WheelState.Spinning)]
    [InlineData(WheelState.TakeCoins)]
    public void The_zoom_option_keeps_its_setting_outside_bet_time_and_waiting(WheelState state)
    {
        var t = new RouletteTable();
        // A join with take set and a last bet that has a result leads straight to TakeCoins.
        // Spinning needs a closed round, a start-spin message and enough time for the camera clip
        // to finish, which is why the run goes 0.1 seconds beyond it.
        if (state == WheelState.TakeCoins)
            t.Join("""
                {"game_id":"g9","timer":40,"total_wallet":1000,"take":true,"last_win_cards":[],
                 "lastbet":{"last_game_id":"g8","result_card":"00","bet_details":[{"key":"00","value":1}]}}
                """);
        else
        {
            t.Join("g1", 8);
            t.Round.OnStartSpin(RouletteTable.Json("""{"win_card":"3"}"""));
            t.Run(RouletteChart.CameraClipSeconds + 0.1);
        }
        Assert.Equal(state, t.Round.State);

        // Zoom is on before the tap, so a tap that did toggle it would show in both the mode and
        // the label.
        t.Tap(RouletteRound.WheelZoomButton);
        Assert.True(t.Round.Chart.ZoomMode);
        Assert.Equal("strWheelZoomOn", t.Round.Chart.ZoomLabelKey);
    }
}
