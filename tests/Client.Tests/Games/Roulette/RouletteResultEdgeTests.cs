/*
 * Plays single moments of a round on a RouletteTable, whose time moves forward when Run is called.
 * A test joins, presses keys or taps, then calls a handler such as OnStartSpin or TakeSuccessfully
 * in the server's place. It then runs for the length of the clips plus a small margin before it
 * looks at the round, the host balance and the sent events. Two rules decide many of the numbers:
 * a clock value has its effect when the clock leaves it, not when it appears, and the keyboard
 * cursor starts on 00, so B without a move stakes there.
 */
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Tables;

/// <summary>The result side of a roulette round at its edges: the take, its count-up, the clock's events, spin pushes and the join's take flag.</summary>
public class RouletteResultEdgeTests
{
    /// <summary>A table whose join restores a win of an earlier round still to be taken.</summary>
    private static RouletteTable WinWaiting(string betDetails, string result, int timer = 40, double wallet = 1000)
    {
        // The win is rebuilt from the last bet's stakes and its result card, because "take" is
        // true and g8 is not the joined round g9. The wallet sent here already counts that win.
        var t = new RouletteTable(wallet);
        // Three dollar signs make triple braces the interpolation holes, so the single and double
        // braces of the JSON stay literal text.
        t.Join($$$"""
            {"game_id":"g9","timer":{{{timer}}},"total_wallet":{{{wallet}}},"take":true,"last_win_cards":[],
             "lastbet":{"last_game_id":"g8","result_card":"{{{result}}}","bet_details":[{{{betDetails}}}]}}
            """);
        return t;
    }

    /// <summary>
    /// A stake of 1 on 00 pays 36, the win that the tests using this table count with.
    /// </summary>
    private static RouletteTable StraightOnDoubleZeroWon(int timer = 40) => WinWaiting("""{"key":"00","value":1}""", "00", timer);

    /// <summary>
    /// The third is an integer division of what remains: 36 gives 12, 24 gives 8, 16 gives 5, 11
    /// gives 3, 8 gives 2, 6 gives 2, 4 gives 1, and the last 3 goes in one step. Wins of 3 and 2
    /// are therefore a single step.
    /// </summary>
    [Theory]
    [InlineData("""{"key":"00","value":1}""", "00", new[] { 12, 8, 5, 3, 2, 2, 1, 3 })]
    [InlineData("""{"key":"column1","value":1}""", "1", new[] { 3 })]
    [InlineData("""{"key":"1to18","value":1}""", "1", new[] { 2 })]
    public void The_count_up_moves_a_third_while_more_than_three_remains_then_the_rest(string bet, string result, int[] expected)
    {
        var t = WinWaiting(bet, result);
        Assert.Equal(WheelState.TakeCoins, t.Round.State);
        Assert.Equal(expected.Sum(), t.Round.WinAmount);

        // Space only sends the claim. The count-up waits for the reply, so the handler attached
        // after it still sees the first step.
        t.Press(Key.Space);
        Assert.Equal("ROULETTE_CLAIM", t.SentEvents.Last());
        var steps = new List<int>();
        t.Round.CountUpStep += steps.Add;
        t.Round.TakeSuccessfully();
        Assert.Equal(1000 - expected.Sum(), t.Host.Balance);    // lowered at once by the reply
        Assert.False(t.Round.Take);

        // One step falls every 0.1 s, so the run covers the expected steps and leaves 0.3 s for
        // the end of the take.
        t.Run(0.1 * expected.Length + 0.3);
        Assert.Equal(expected, steps);
        // The steps add back exactly what the reply took off, so the balance returns to the wallet
        // of the join.
        Assert.Equal(1000, t.Host.Balance);
        Assert.Equal(0, t.Round.WinAmount);
        Assert.True(t.Round.IsTakeJoin);
        // The next round is requested once, after the last step; a second request would show up in
        // this count.
        Assert.Equal(1, t.SentEvents.Count(e => e == "ROULETTE_GAME_AGAIN"));
        Assert.Equal("ROULETTE_GAME_AGAIN", t.SentEvents.Last());
    }

    [Fact]
    public void The_take_button_takes_like_the_space_key()
    {
        // With the clock at 5 a tap on the button sends nothing, and the same tap sends the claim
        // once the clock shows 0.
        var t = StraightOnDoubleZeroWon(5);
        t.Tap("TakeButton");
        Assert.DoesNotContain("ROULETTE_CLAIM", t.SentEvents);
        t.Run(5.05);                                 // the clock shows 0
        Assert.Equal(0, t.Round.RoundClock.Value);
        t.Tap("TakeButton");
        Assert.Contains("ROULETTE_CLAIM", t.SentEvents);
    }

    [Fact]
    public void A_waiting_take_is_reminded_when_the_clock_leaves_zero()
    {
        // The clock goes from 1 to 0 after a second, and the event of 0 comes a second later.
        // Looking at 1.5 s and at 2.5 s puts one check on each side of that event.
        var t = StraightOnDoubleZeroWon(1);
        Assert.Equal("<strMsg013>", t.Round.Message.Text);
        t.Run(1.5);
        Assert.Equal(0, t.Round.RoundClock.Value);
        Assert.Equal("<strMsg013>", t.Round.Message.Text);   // 0 is shown, its event waits a second
        t.Run(1.0);
        Assert.Equal("<strMsg021>", t.Round.Message.Text);
        Assert.Equal("0 : 0", t.Round.RoundClock.Text);           // -1 is never shown
    }

    [Fact]
    public void The_bet_close_comes_when_the_clock_leaves_ten()
    {
        // Starting at 12, two seconds bring the clock to 10 with bets still open, and the third
        // second leaves 10 and closes them. The stake of 5 reaches the minimum, so the close sends
        // it without Bet OK.
        var t = new RouletteTable();
        t.Join("g1", 12);
        t.Tap("Coin_5");
        t.Press(Key.B);
        t.Release(Key.B);
        t.Run(2.0);
        Assert.Equal(10, t.Round.RoundClock.Value);
        Assert.Equal(WheelState.BetTime, t.Round.State);
        Assert.DoesNotContain("ROULETTE_PLACE_BET", t.SentEvents);
        t.Run(1.0);
        Assert.Equal(9, t.Round.RoundClock.Value);
        Assert.Equal(WheelState.Counter, t.Round.State);
        Assert.Equal("<strMsg020>", t.Round.Message.Text);
        Assert.Single(t.SentEvents, "ROULETTE_PLACE_BET");
    }

    [Fact]
    public void A_double_zero_result_pays_its_spots_and_shows_green_in_the_history()
    {
        // Spot 0 is the number 0, spot 1 the 0-00 split and spot 2 the straight 00. On a result of
        // 00 the split pays 18 and the straight 36, and the payouts together make 103 for the 8
        // staked.
        var t = new RouletteTable();
        t.Join("g1", 30);
        // Spots take a tap only while the board is open, so it has to be opened before the loop.
        t.OpenBoard();
        t.Tap("Coin_1");
        foreach (var spot in new[] { 1, 2, 3, 6, 7, 8, 0, 152 }) t.Tap(RouletteRound.SpotPrefix + spot);
        t.Press(Key.Enter);
        t.Round.OnPlaceBetReply(RouletteTable.Json("""{"new_balance":992}"""));
        t.Round.OnStartSpin(RouletteTable.Json("""{"win_card":"00"}"""));
        t.Run(RouletteChart.CameraClipSeconds + RouletteRound.WheelClipSeconds + 0.2);

        // 00 is held as 37 inside the round and turned back into "00" for the history display.
        Assert.Equal(37, t.Round.RandomNumber);
        Assert.Equal(18 + 36 + 7 + 12 + 12 + 18, t.Round.WinAmount);
        Assert.Equal([("00", RouletteColour.Green)], t.Round.History.DisplayLastFiveData());
    }

    /// <summary>
    /// Watched has no stakes, Lost has 5 on 00 with a result of 17, and Won has the same stake with
    /// a result of 00.
    /// </summary>
    public enum Outcome { Watched, Lost, Won }

    [Theory]
    [InlineData(Outcome.Watched, "<strMsg022>5", WheelSound.WheelStop, WheelState.BetTime)]
    [InlineData(Outcome.Lost, "<strMsg030>", WheelSound.Lose, WheelState.BetTime)]
    [InlineData(Outcome.Won, "<strMsg013>", WheelSound.Win, WheelState.TakeCoins)]
    public void The_stop_ends_the_round_as_watched_lost_or_won(Outcome outcome, string message, WheelSound last, WheelState after)
    {
        var t = new RouletteTable();
        // A join at 8 comes after the bet close, so this round can only be watched.
        if (outcome == Outcome.Watched) t.Join("g1", 8);
        else
        {
            t.Join("g1", 30);
            t.Tap("Coin_5");
            t.Press(Key.B);
            t.Press(Key.Enter);
            t.Round.OnPlaceBetReply(RouletteTable.Json("""{"new_balance":995}"""));
        }
        var sounds = new List<WheelSound>();
        // The clock's tick is left out because it depends on the time that passes, not on the
        // outcome.
        t.Round.Sound += (s, _) => { if (s != WheelSound.Counter) sounds.Add(s); };
        t.Round.OnStartSpin(RouletteTable.Json(outcome == Outcome.Won ? """{"win_card":"00"}""" : """{"win_card":"17"}"""));
        t.Run(RouletteChart.CameraClipSeconds + RouletteRound.WheelClipSeconds + 0.1);

        Assert.Equal(message, t.Round.Message.Text);
        // the stop's own sound and the outcome's, in the same frame
        Assert.Equal(outcome == Outcome.Watched ? [WheelSound.WheelStop] : new[] { last, WheelSound.WheelStop }.Order(), sounds.Order());
        // A win has to be taken before the next round is requested; the other two outcomes request
        // it at the stop.
        Assert.Equal(outcome != Outcome.Won, t.SentEvents.Contains("ROULETTE_GAME_AGAIN"));
        Assert.False(t.Round.IsDemoSpin);
        Assert.Equal(outcome == Outcome.Won, t.Round.IsWinPending);
        Assert.Equal(outcome == Outcome.Lost, t.Round.Offer.IsOpen);
        Assert.False(t.Round.Spin.LogoVisible);
        Assert.False(t.Round.Spin.SoundOn);

        // After the stop the round waits 1.5 s and plays the camera clip back; only then is the
        // final state set.
        t.Run(1.5 + RouletteChart.CameraClipSeconds + 0.2);
        Assert.Equal(after, t.Round.State);
        Assert.False(t.Round.Chart.BackdropVisible);
        if (outcome != Outcome.Won) return;
        // Glow is sampled over 30 frames; two different values in the set mean it was seen both on
        // and off.
        var looks = new HashSet<bool>();
        for (var i = 0; i < 30; i++) { t.Run(RouletteTable.Frame); looks.Add(t.Round.TakeCountUp.Glow); }
        Assert.Equal(2, looks.Count);                          // the take control blinks
    }

    /// <summary>
    /// From 30 to 27 the clock changes three times but ticks twice, as the first change after a
    /// join is silent.
    /// </summary>
    [Fact]
    public void The_tick_is_silent_for_the_first_value_after_a_join_and_while_the_wheel_turns()
    {
        var t = new RouletteTable();
        var ticks = 0;
        t.Round.Sound += (s, _) => { if (s == WheelSound.Counter) ticks++; };
        t.Join("g1", 30);
        t.Run(3.05);
        Assert.Equal(27, t.Round.RoundClock.Value);
        Assert.Equal(2, ticks);

        t.Round.OnStartSpin(RouletteTable.Json("""{"win_card":"4"}"""));
        // Ending 0.1 s before the stop keeps the wheel turning, so the tick count must still be 2
        // although the clock ran on.
        t.Run(RouletteChart.CameraClipSeconds + RouletteRound.WheelClipSeconds - 0.1);
        Assert.Equal(WheelState.Spinning, t.Round.State);
        Assert.Equal(2, ticks);
        t.Run(1.5 + RouletteChart.CameraClipSeconds + 2.0);
        Assert.True(ticks > 2);                                // after the stop the clock is heard again
    }

    [Fact]
    public void The_results_cell_stops_blinking_at_the_first_stake_of_the_next_round()
    {
        var t = new RouletteTable();
        t.Join("g1", 8);
        t.Round.OnStartSpin(RouletteTable.Json("""{"win_card":"17"}"""));
        // Runs past the stop, the wait and the camera's return, so the round is over but the
        // result is still marked on the wheel.
        t.Run(RouletteChart.CameraClipSeconds * 2 + RouletteRound.WheelClipSeconds + 1.5 + 0.3);
        Assert.False(t.Round.IsWheelReset);
        // The new join alone does not clear the old result; the stake that follows does.
        t.Join("g2", 40);

        t.Press(Key.B);
        t.Release(Key.B);
        Assert.True(t.Round.IsWheelReset);
        Assert.False(t.Round.IsStopped);
        // Thirty frames are checked because a cell that still blinked would be dark in some of
        // them.
        for (var i = 0; i < 30; i++) { t.Run(RouletteTable.Frame); Assert.False(t.Round.IsNumberLit(17)); }
    }

    /// <summary>
    /// The zoom option starts on, so one tap turns it off. With it on, opening the board switches
    /// the wheel camera off; with it off, the wheel camera stays on. Both cases must end with the
    /// wheel in view.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_spin_push_that_finds_the_board_open_closes_it_so_the_wheel_is_seen(bool zoom)
    {
        var t = new RouletteTable();
        t.Join("g1", 30);
        if (!zoom) t.Tap(RouletteRound.WheelZoomButton);
        t.OpenBoard();
        t.Tap("Coin_10");
        t.Tap("BetSpot_10");                         // staked on the open board, never sent
        Assert.Equal(BoardChart.Single, t.Round.Chart.State);
        Assert.Equal(!zoom, t.Round.Chart.WheelCameraOn);

        t.Round.OnStartSpin(RouletteTable.Json("""{"win_card":"1"}"""));
        // A single frame is enough, which shows that the push closes the board at once instead of
        // playing the closing clip.
        t.Run(RouletteTable.Frame);

        Assert.Equal(BoardChart.None, t.Round.Chart.State);
        Assert.Equal(0f, t.Round.Chart.BoardZoom);
        Assert.True(t.Round.Chart.WheelCameraOn);
        t.Run(RouletteChart.CameraClipSeconds + 0.1);
        Assert.Equal(WheelState.Spinning, t.Round.State);
        Assert.True(t.Round.Chart.WheelCameraOn);
        t.Run(RouletteRound.WheelClipSeconds + 1.5 + RouletteChart.CameraClipSeconds + 0.3);
        Assert.Equal(WheelState.BetTime, t.Round.State);
        t.OpenBoard();                               // and opens again for the next round
        Assert.Equal(BoardChart.Single, t.Round.Chart.State);
    }

    /// <summary>
    /// The three timers cover a join with bets open, one after the bet close and one with the clock
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData(45)]
    [InlineData(5)]
    [InlineData(0)]
    public void A_join_that_arrives_during_the_take_ends_it_and_no_win_is_carried_into_the_next_round(int timer)
    {
        var t = StraightOnDoubleZeroWon();
        t.Press(Key.Space);                          // claim sent, its reply not yet in
        Assert.Equal(WheelState.CollectingCoins, t.Round.State);

        // This wallet already holds the 36 won and the join has no "take", so the round must drop
        // its own win or it would be counted twice.
        t.Join("g10", timer, wallet: 1036);
        Assert.Equal(0, t.Round.WinAmount);
        Assert.False(t.Round.IsWinPending);
        // If the late reply still started a take, it would lower the balance by 36 and the check
        // for 1036 would fail.
        t.Round.TakeSuccessfully();                  // the late reply finds no take in progress
        t.Run(2);
        Assert.Equal(1036, t.Host.Balance);
        Assert.Equal(0, t.Round.WinAmount);

        // A full losing round follows, because a win left over from the take would appear here as
        // a WinAmount of 36.
        t.Join("g11", 30, wallet: 1036);
        t.Tap("Coin_5");
        t.Press(Key.B);
        t.Press(Key.Enter);
        t.Round.OnPlaceBetReply(RouletteTable.Json("""{"new_balance":1031}"""));
        t.Round.OnStartSpin(RouletteTable.Json("""{"win_card":"17"}"""));
        t.Run(RouletteChart.CameraClipSeconds * 2 + RouletteRound.WheelClipSeconds + 1.5 + 0.3);
        Assert.Equal(0, t.Round.WinAmount);        // 5 on 00 lost on 17
        Assert.Equal(WheelState.BetTime, t.Round.State);
    }

    [Fact]
    public void A_join_that_arrives_during_the_count_up_ends_it_and_keeps_the_servers_balance()
    {
        var t = StraightOnDoubleZeroWon();
        t.Press(Key.Space);
        t.Round.TakeSuccessfully();
        // Steps fall at 0.1 s and 0.2 s, so the join below cuts in with 16 of the 36 still to
        // count.
        t.Run(0.25);                                 // 12 and 8 counted
        Assert.Equal(1000 - 36 + 20, t.Host.Balance);

        t.Join("g10", 45, wallet: 1036);
        t.Run(2);
        Assert.Equal(1036, t.Host.Balance);
        Assert.Equal(0, t.Round.WinAmount);
        // The join has already brought the next round, so the broken-off count-up must not request
        // another.
        Assert.DoesNotContain("ROULETTE_GAME_AGAIN", t.SentEvents);
    }

    /// <summary>
    /// The bet close lies between 11 and 10: a join at 11 can still stake, while a join at 10 or
    /// below gets the closed state and a demo spin. Gujarati puts a "g" before the appended
    /// minimum.
    /// </summary>
    [Theory]
    [InlineData(30, "English", WheelState.BetTime, "<strMsg022>5", false)]
    [InlineData(30, "Gujarati", WheelState.BetTime, "<strMsg022>g5", false)]
    [InlineData(11, "English", WheelState.BetTime, "<strMsg022>5", false)]
    [InlineData(10, "English", WheelState.Counter, "<strMsg020>", true)]
    [InlineData(0, "English", WheelState.Counter, "<strMsg020>", true)]
    public void A_join_sets_the_round_and_its_message_by_the_clock(int timer, string language, WheelState state, string message, bool demo)
    {
        var t = new RouletteTable();
        t.Host.Language = language;
        t.Join("g1", timer);
        Assert.Equal(state, t.Round.State);
        Assert.Equal(message, t.Round.Message.Text);
        Assert.Equal(demo, t.Round.IsDemoSpin);
        Assert.Equal(timer, t.Round.RoundClock.Value);
        Assert.Equal("g1", t.Round.GameId);
    }
}
