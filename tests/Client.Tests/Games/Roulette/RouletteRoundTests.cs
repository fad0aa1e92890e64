/*
 * Follows the round's rules through a RouletteTable: staking, sending the bet, the spin, the take,
 * and what a join restores. Keys and taps change the board and the host balance at once, while
 * server replies are fed in by calling the round's handlers. A join picks its path by game id,
 * clock and "take": the same round brings its stakes back, another round gives an offer or a win
 * to take. Stakes are kept by spot index, where 0 is the number 0, 1 is 0-00, 2 is 00 and 155 is
 * red.
 */
using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Tables;

public class RouletteRoundTests
{
    /// <summary>
    /// A stake must be smaller than the balance, so 10 out of 10 is refused. A refused press
    /// changes neither the spot nor the balance. With three presses of 1 the total of 3 stays under
    /// the minimum of 5, which the message shows.
    /// </summary>
    [Theory]
    [InlineData(100000, "Coin_5000", 1, 5000, "<strMsg029>")]   // exactly the spot limit
    [InlineData(100000, "Coin_5000", 2, 5000, "<strMsg015>")]   // past the limit, balance ample
    [InlineData(10, "Coin_10", 1, 0, "<strMsg016>")]            // a stake equal to the balance
    [InlineData(0.999999, "Coin_1", 1, 0, "<strMsg016>")]
    [InlineData(0.5, "Coin_1", 1, 0, "<strMsg016>")]
    [InlineData(0, "Coin_1", 1, 0, "<strMsg016>")]
    [InlineData(100, "Coin_1", 3, 3, "<strMsg022>5")]           // below the minimum, the minimum appended
    public void Keyboard_stakes_are_accepted_or_refused_with_their_message(double balance, string chip, int presses, int onSpot, string message)
    {
        var t = new RouletteTable(balance);
        t.Join("g1", 30, balance);
        t.Tap(chip);
        // Releasing B after each press keeps its repeat from adding stakes, so the number of
        // presses is the number of attempts.
        for (var i = 0; i < presses; i++) { t.Press(Key.B); t.Release(Key.B); }

        Assert.Equal(onSpot, t.Round.Board.Amounts[RouletteBoard.StartCursor]);
        // Compared to six decimals because some of the balances are fractions.
        Assert.Equal(balance - onSpot, t.Host.Balance, 6);
        Assert.Equal(message, t.Round.Message.Text);
    }

    [Fact]
    public void Pointer_stakes_need_the_open_board_and_bet_ok_sends_every_spot()
    {
        var t = new RouletteTable();
        t.Join("g7", 30);
        t.Tap("Coin_5");
        // With the board closed a tap on a spot is ignored; the keyboard can stake in that state.
        t.Tap("BetSpot_155");
        Assert.Equal(0, t.Round.Board.Total);

        t.OpenBoard();
        Assert.Equal(BoardChart.Single, t.Round.Chart.State);
        t.Tap("BetSpot_155");
        t.Tap("BetSpot_1");
        // A pointer stake also moves the keyboard cursor to the tapped spot.
        Assert.Equal(1, t.Round.CurrentSpot);
        t.Press(Key.Enter);

        Assert.Equal(WheelState.Counter, t.Round.State);
        var bet = t.LastSent("ROULETTE_PLACE_BET");
        Assert.Equal("M1", bet.GetProperty("_id").GetString());
        Assert.Equal("g7", bet.GetProperty("game_id").GetString());
        var card = bet.GetProperty("data").GetProperty("card_details");
        // The bet lists all 159 spots, including those at 0. The sum of 10 below shows that
        // nothing but red and 0-00 carries a stake.
        Assert.Equal(159, card.EnumerateObject().Count());
        Assert.Equal(5, card.GetProperty("red").GetInt32());
        Assert.Equal(5, card.GetProperty("0-00").GetInt32());
        Assert.Equal(10, card.EnumerateObject().Sum(p => p.Value.GetInt32()));
        // The stakes left the balance when they were placed; sending the bet does not take them
        // off again.
        Assert.Equal(990, t.Host.Balance);
    }

    /// <summary>
    /// Left from the starting spot 2 goes to 158, the last index, and not to 1. Up from there
    /// reaches 0, and Down then Right ends on 2 again.
    /// </summary>
    [Fact]
    public void Keyboard_cursor_wraps_and_stakes_with_the_board_closed()
    {
        var t = new RouletteTable();
        t.Join("g1", 30);
        Assert.Equal(2, t.Round.CurrentSpot);
        t.Press(Key.Left);
        Assert.Equal(158, t.Round.CurrentSpot);
        Assert.True(t.Round.IsNumberLit(36) && !t.Round.IsNumberLit(1));
        t.Press(Key.Up);
        Assert.Equal(0, t.Round.CurrentSpot);
        t.Press(Key.Down);
        t.Press(Key.Right);
        Assert.Equal(2, t.Round.CurrentSpot);

        t.Press(Key.B);
        // The press stakes 1, and repeats at 0.1, 0.2 and 0.3 s make it 4. The 0.3 s run after the
        // release shows that the repeat has ended.
        t.Run(0.35);
        t.Release(Key.B);
        t.Run(0.3);
        Assert.Equal(4, t.Round.Board.Amounts[2]);   // the press and three repeats 0.1 s apart
        Assert.Equal(BoardChart.None, t.Round.Chart.State);
    }

    [Fact]
    public void Spin_lands_on_the_servers_number_and_a_win_counts_up_in_thirds()
    {
        var t = new RouletteTable();
        t.Join("g1", 30);
        t.Tap("Coin_1");
        // Chip 1 has to be pressed five times to reach the minimum, below which Enter would send
        // nothing.
        for (var i = 0; i < 5; i++) { t.Press(Key.B); t.Release(Key.B); }  // 5 on 00
        t.Press(Key.Enter);
        t.Round.OnPlaceBetReply(RouletteTable.Json("""{"new_balance":995}"""));
        Assert.Equal("<strMsg024>", t.Round.Message.Text);

        t.Round.OnStartSpin(RouletteTable.Json("""{"win_card":"00"}"""));
        t.Run(RouletteChart.CameraClipSeconds + 0.1);
        Assert.Equal(WheelState.Spinning, t.Round.State);
        // The ring already stands at its final angle while the wheel is still spinning.
        Assert.Equal(RouletteWheelLayout.StopAngle(37), t.Round.RingAngle);

        // Covers the rest of the spin, the 1.5 s wait and the camera's return, after which the 5
        // on 00 has become a win of 5 x 36 = 180.
        t.Run(RouletteRound.WheelClipSeconds + 1.5 + RouletteChart.CameraClipSeconds + 0.2);
        Assert.Equal(WheelState.TakeCoins, t.Round.State);
        Assert.Equal(180, t.Round.WinAmount);
        Assert.Equal("<strMsg013>", t.Round.Message.Text);
        Assert.Equal(["37"], t.Round.History.LastFiveDataList);

        t.Press(Key.Space);
        Assert.Equal("ROULETTE_CLAIM", t.SentEvents.Last());
        var steps = new List<int>();
        t.Round.CountUpStep += steps.Add;
        t.Round.TakeSuccessfully();
        // The reply takes the whole win off the balance, and the steps then put it back, from 815
        // up to 995.
        Assert.Equal(995 - 180, t.Host.Balance);
        t.Run(0.05);
        // The first step comes after 0.1 s, not with the reply.
        Assert.Empty(steps);
        t.Run(2);
        // Each step is a third rounded down: 180 gives 60, 120 gives 40, 80 gives 26, 54 gives 18,
        // and so on until 3 or less is paid in one go.
        Assert.Equal([60, 40, 26, 18, 12, 8, 5, 3, 2, 2, 1, 3], steps);
        Assert.Equal(995, t.Host.Balance);
        Assert.Equal("ROULETTE_GAME_AGAIN", t.SentEvents.Last());
    }

    [Theory]
    [InlineData("g5", 30, true)]     // same round, bets open: back on the board
    [InlineData("g5", 10, false)]    // same round, bets closed
    [InlineData("g6", 30, false)]    // another round
    public void Stored_bets_come_back_only_for_the_same_round_with_bets_open(string joinId, int timer, bool restored)
    {
        var before = new RouletteTable();
        before.Join("g5", 30);
        before.Tap("Coin_5");
        before.Press(Key.B);
        // Writes one "key|amount" item for each of the 159 spots and the game id last, joined by
        // commas, which makes 160 items.
        before.Round.SetAfterReconnectionBets();
        var stored = before.Host.Prefs.GetString("FunRoulReconncetionBetData");
        var items = stored.Split(',');
        Assert.Equal(160, items.Length);
        Assert.Equal(["0|0", "0-00|0", "00|5"], items.Take(3));
        Assert.Equal("g5", items[^1]);

        // A second table stands for the program started again; the stored text is all it shares
        // with the first.
        var after = new RouletteTable();
        after.Host.Prefs.SetString("FunRoulReconncetionBetData", stored);
        after.Join(joinId, timer, wallet: 1000);

        Assert.Equal(restored ? 5 : 0, after.Round.Board.Amounts[2]);
        // Restored stakes are taken off the wallet of the join again, since they were never sent.
        Assert.Equal(restored ? 995 : 1000, after.Host.Balance);
        Assert.Equal(stored, after.Host.Prefs.GetString("FunRoulReconncetionBetData"));   // kept until the table is left
        Assert.DoesNotContain(after.SentEvents, e => e == "ROULETTE_PLACE_BET");
    }

    /// <summary>
    /// The second case names the right round but has far too few items, so the game id alone does
    /// not make the text valid. Bad text is deleted, whereas readable text stays stored.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("0|0,g5")]
    public void Malformed_stored_bets_are_dropped(string stored)
    {
        var t = new RouletteTable();
        t.Host.Prefs.SetString("FunRoulReconncetionBetData", stored);
        t.Join("g5", 30);
        Assert.Equal(0, t.Round.Board.Total);
        Assert.False(t.Host.Prefs.HasKey("FunRoulReconncetionBetData"));
    }

    /// <summary>
    /// The leading comma lets this follow other fields of a join. The marks are filled by Replace
    /// because string.Format would trip over the JSON braces. Stakes come both as text and as a
    /// number, and the unknown key "nope" is skipped, so the total is 15 and not 18.
    /// </summary>
    private const string LastBetOf = """
        ,"lastbet":{"last_game_id":"{0}",{2}"result_card":"{1}",
          "bet_details":[{"key":"00","value":"10"},{"key":"red","value":5},{"key":"nope","value":3}]}
        """;

    /// <summary>A last bet of 10 on 00 and 5 on red; <paramref name="total"/> is its "total_bet_amount" (null leaves it out).</summary>
    private static string LastBet(string id, string result = "17", string? total = "\"15\"") =>
        LastBetOf.Replace("{0}", id).Replace("{1}", result).Replace("{2}", total is null ? "" : "\"total_bet_amount\":" + total + ",");

    [Fact]
    public void A_last_bet_of_this_round_is_shown_as_accepted()
    {
        var t = new RouletteTable();
        // The last bet carries the id of the joined round, so its stakes count as already sent.
        // The wallet of 985 is net of them and must not drop again.
        t.Join("g9", 40, wallet: 985, extra: LastBet("g9"));

        Assert.Equal(WheelState.Counter, t.Round.State);
        Assert.Equal(15, t.Round.Board.Total);
        Assert.Equal(10, t.Round.Board.Amounts[2]);
        Assert.Equal(5, t.Round.Board.Amounts[155]);
        Assert.Equal(985, t.Host.Balance);
        Assert.Equal("<strMsg024>", t.Round.Message.Text);
    }

    /// <summary>
    /// The old stakes are remembered in LastAmounts in both cases, but they are offered only while
    /// bets are open. Until the offer is accepted the board stays empty.
    /// </summary>
    [Theory]
    [InlineData(40, WheelState.BetTime, true)]
    [InlineData(8, WheelState.Counter, false)]
    public void A_last_bet_of_another_round_is_offered_as_the_previous_bet(int timer, WheelState state, bool offered)
    {
        var t = new RouletteTable();
        t.Join("g9", timer, wallet: 1000, extra: LastBet("g8"));

        Assert.Equal(state, t.Round.State);
        Assert.Equal(0, t.Round.Board.Total);
        Assert.All(t.Round.Board.Amounts, a => Assert.Equal(0, a));
        Assert.Equal(offered, t.Round.Offer.IsOpen);
        Assert.Equal(10, t.Round.Board.LastAmounts[2]);

        if (!offered) return;
        // Accepting puts 10 and 5 on the board and takes 15 off the balance. Nothing is sent yet.
        t.Press(Key.Enter);                         // re-stakes the offer
        Assert.Equal(15, t.Round.Board.Total);
        Assert.Equal(985, t.Host.Balance);
        Assert.DoesNotContain(t.SentEvents, e => e == "ROULETTE_PLACE_BET");
    }

    /// <summary>
    /// With 00 the 10 on it pays 360 and red pays nothing. With 17, a black number, neither stake
    /// wins, so nothing is left to take and the next round is requested straight away. The win
    /// comes from the stakes, so a missing or zero total does not change it.
    /// </summary>
    [Theory]
    [InlineData("00", WheelState.TakeCoins, 360, "\"15\"")]
    [InlineData("17", WheelState.BetTime, 0, "\"15\"")]
    [InlineData("00", WheelState.TakeCoins, 360, null)]     // no total: the stakes still make the win
    [InlineData("00", WheelState.TakeCoins, 360, "0")]
    public void A_pending_take_of_another_round_restores_its_win(string result, WheelState state, int win, string? total)
    {
        var t = new RouletteTable();
        // The head is put before the fragment's leading comma, and the last brace closes the join
        // object.
        t.Join(LastBet("g8", result, total).Insert(0, """{"game_id":"g9","timer":40,"total_wallet":1000,"take":true""") + "}");

        Assert.Equal(state, t.Round.State);
        Assert.Equal(win, t.Round.WinAmount);
        Assert.Equal(RouletteWheelLayout.StopAngle(result == "00" ? 37 : 17), t.Round.RingAngle);
        Assert.Equal(win == 0, t.SentEvents.Contains("ROULETTE_GAME_AGAIN"));
    }

    [Fact]
    public void Join_refills_the_history_newest_last_and_sets_the_ring_once()
    {
        var t = new RouletteTable();
        // The server lists the newest result first, so the order is turned round. The text after
        // the bar is dropped and 00 is stored as 37.
        t.Join("""{"game_id":"g1","timer":30,"total_wallet":10,"win_card":"5","last_win_cards":["5|a","00|b","12|c"]}""");
        Assert.Equal(["12", "37", "5"], t.Round.History.LastFiveDataList);
        Assert.Equal(RouletteWheelLayout.StopAngle(5), t.Round.RingAngle);

        t.Join("""{"game_id":"g2","timer":30,"total_wallet":10,"win_card":"9","last_win_cards":["9"]}""");
        Assert.Equal(["9"], t.Round.History.LastFiveDataList);
        // The second join replaces the history, but the ring keeps the angle of 5 from the first
        // join although "win_card" is now 9.
        Assert.Equal(RouletteWheelLayout.StopAngle(5), t.Round.RingAngle);
    }

    /// <summary>
    /// One second brings the clock from 11 to 10 with bets open, and the next one closes them. The
    /// single stake of 1 is under the minimum, so the close clears the board instead of sending it.
    /// </summary>
    [Fact]
    public void Clock_closes_bets_when_it_leaves_ten_and_ends_without_showing_minus_one()
    {
        var t = new RouletteTable();
        t.Join("g1", 11);
        t.Press(Key.B);
        t.Release(Key.B);
        t.Run(1.0);
        Assert.Equal("0 : 10", t.Round.RoundClock.Text);
        Assert.Equal(WheelState.BetTime, t.Round.State);
        t.Run(1.0);
        Assert.Equal(WheelState.Counter, t.Round.State);
        Assert.Equal(0, t.Round.Board.Total);     // below the minimum: discarded
        // Eleven more seconds go well past zero, yet the text must stay at 0.
        t.Run(11);
        Assert.Equal("0 : 0", t.Round.RoundClock.Text);
    }

    /// <summary>
    /// The way the board closes depends on the direction of the switch. From on to off it plays the
    /// chart clip and passes through SingleBetChartZoomOut; from off to on it goes to None in the
    /// same tap.
    /// </summary>
    [Fact]
    public void Zoom_option_closes_an_open_board_at_once_or_by_its_clip()
    {
        var t = new RouletteTable();
        t.Join("g1", 30);
        t.OpenBoard();
        Assert.False(t.Round.Chart.WheelCameraOn);
        Assert.Equal(1f, t.Round.Chart.BoardZoom);

        t.Tap(RouletteRound.WheelZoomButton);     // on to off: closes by the clip
        Assert.Equal(BoardChart.SingleBetChartZoomOut, t.Round.Chart.State);
        Assert.Equal("strWheelZoomOff", t.Round.Chart.ZoomLabelKey);
        t.Run(RouletteChart.ChartClipSeconds + 0.1);
        Assert.Equal(BoardChart.None, t.Round.Chart.State);
        Assert.True(t.Round.Chart.WheelCameraOn);

        t.OpenBoard();                              // zoom off: opens in place, wheel stays
        Assert.Equal(BoardChart.Single, t.Round.Chart.State);
        Assert.True(t.Round.Chart.WheelCameraOn);
        t.Tap(RouletteRound.WheelZoomButton);     // off to on: closed at once
        Assert.Equal(BoardChart.None, t.Round.Chart.State);
    }

    [Fact]
    public void Pressing_the_chosen_chip_again_plays_no_sound()
    {
        var t = new RouletteTable();
        t.Join("g1", 30);
        var sounds = new List<WheelSound>();
        t.Round.Sound += (s, _) => sounds.Add(s);
        t.Tap("Coin_10");
        t.Tap("Coin_10");
        // The second tap leaves the choice at 10 and raises no Sound event, so the list holds one
        // entry.
        Assert.Equal([WheelSound.Coin], sounds);
        Assert.Equal(10, t.Round.ChipValue);
    }

    /// <summary>
    /// The staked round goes through Bet OK and its reply; the watched one joins at 8, after the
    /// bet close. Both must reach the same blinking cell.
    /// </summary>
    [Theory]
    [InlineData(true)]      // a lost round with stakes
    [InlineData(false)]     // a round watched without stakes
    public void The_results_cell_blinks_after_every_spin(bool staked)
    {
        var t = new RouletteTable();
        if (staked)
        {
            t.Join("g1", 30);
            for (var i = 0; i < 5; i++) { t.Press(Key.B); t.Release(Key.B); }
            t.Press(Key.Enter);
            t.Round.OnPlaceBetReply(RouletteTable.Json("""{"new_balance":995}"""));
        }
        else t.Join("g1", 8);

        t.Round.OnStartSpin(RouletteTable.Json("""{"win_card":"17"}"""));
        t.Run(RouletteChart.CameraClipSeconds + RouletteRound.WheelClipSeconds + 0.1);
        Assert.True(t.Round.IsStopped);
        var looks = new HashSet<bool>();
        for (var i = 0; i < 30; i++) { t.Run(RouletteTable.Frame); looks.Add(t.Round.IsNumberLit(17)); }
        // The set holds both looks, so the cell was seen dark and lit within 30 frames. The
        // neighbouring 16 has to stay dark.
        Assert.Equal([false, true], looks.Order());
        Assert.False(t.Round.IsNumberLit(16));
    }

    /// <summary>
    /// The total's text depends on what wrote it last: cancel all leaves it empty, while cancel one
    /// and the bet close write "0". Code that reads the text must accept both as no stake.
    /// </summary>
    [Fact]
    public void Cancel_all_empties_the_bet_total_and_cancels_darken_the_cursor()
    {
        var t = new RouletteTable();
        t.Join("g1", 30);
        t.OpenBoard();
        t.Tap("Coin_5");
        t.Tap("BetSpot_10");
        Assert.Equal("5", t.Round.BetTotalText);

        // Moving the cursor by key lights its cells, which gives the cancel below something to
        // darken.
        t.Press(Key.Right);
        Assert.True(t.Round.Lights.CursorLit);
        t.Tap("CancelBetButton");
        Assert.Equal("", t.Round.BetTotalText);
        Assert.False(t.Round.Lights.CursorLit);
        // Cancelling gives the stake of 5 back to the balance.
        Assert.Equal(1000, t.Host.Balance);

        t.Tap("BetSpot_10");                        // a stake writes the total again
        Assert.Equal("5", t.Round.BetTotalText);
        t.Press(Key.Left);
        t.Press(Key.Right);                          // the cursor back on the staked spot, its cells lit
        Assert.Equal(10, t.Round.CurrentSpot);
        Assert.True(t.Round.Lights.CursorLit);
        t.Tap("CancelSpecificBetButton");            // cancel one writes the new total
        Assert.Equal("0", t.Round.BetTotalText);
        Assert.False(t.Round.Lights.CursorLit);

        t.Tap("BetSpot_10");
        t.Tap("CancelBetButton");
        // From 30, 21 seconds take the clock past 10, so the bet close runs on an empty board.
        t.Run(21);                                   // the bet close writes 0
        Assert.Equal(WheelState.Counter, t.Round.State);
        Assert.Equal("0", t.Round.BetTotalText);
    }

    [Fact]
    public void A_table_woken_without_join_data_shows_no_message()
    {
        // No join is sent, so this checks the starting values: an empty message and a wheel that
        // carries no result.
        var t = new RouletteTable();
        Assert.Equal("", t.Round.Message.Text);
        Assert.Equal("", t.Round.Message.Key);
        Assert.True(t.Round.IsWheelReset);
    }

    /// <summary>5 on 00 sent and accepted, then a spin to 17 up to its stop: a lost round.</summary>
    private static RouletteTable LostRound()
    {
        var t = new RouletteTable();
        t.Join("g1", 30);
        // No chip is tapped here: the chip chosen at the start is worth 1, so five presses give
        // the minimum of 5.
        for (var i = 0; i < 5; i++) { t.Press(Key.B); t.Release(Key.B); }
        t.Press(Key.Enter);
        t.Round.OnPlaceBetReply(RouletteTable.Json("""{"new_balance":995}"""));
        t.Round.OnStartSpin(RouletteTable.Json("""{"win_card":"17"}"""));
        // Stops just after the wheel does, before the 1.5 s wait ends, so a test can still act
        // while the camera is on the wheel.
        t.Run(RouletteChart.CameraClipSeconds + RouletteRound.WheelClipSeconds + 0.1);
        Assert.True(t.Round.Offer.IsOpen);          // lost: the next round is asked for at once
        return t;
    }

    [Fact]
    public void The_camera_comes_back_when_the_zoom_option_is_turned_off_after_a_loss()
    {
        var t = LostRound();
        Assert.Equal(1f, t.Round.Chart.CameraZoom);
        // Turning the option off while the camera is zoomed in must not cancel its way back;
        // otherwise CameraZoom would stay at 1 in the next round.
        t.Tap(RouletteRound.WheelZoomButton);
        Assert.False(t.Round.Chart.ZoomMode);
        t.Run(1.5 + RouletteChart.CameraClipSeconds + 0.2);
        Assert.Equal(0f, t.Round.Chart.CameraZoom);
        Assert.Equal(WheelState.BetTime, t.Round.State);
    }
}
