/*
 * Plays server events into a running crash screen and checks what it shows, stores, logs and
 * sends. Most tests follow the round: a betting window with a countdown, its end, the flight with
 * its counter, then the crash. A confirmed cash-out is held as a round win and counted into the
 * balance after the crash, unless the server names a balance first. Leaving takes two steps, a
 * close request from this side and then the server's reply. The remaining tests cover error
 * replies, unreadable data and logging.
 */
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Crash;

/// <summary>The crash screen's events in each round phase: texts, panels, balance and requests.</summary>
public class CrashScreenTests
{
    [Fact]
    public void Join_data_in_betting_sets_the_balance_history_limits_countdown_and_both_panels()
    {
        // The join state alone opens betting: no separate betting start event is sent, yet the
        // countdown runs from the join's timer and both panels are ready.
        var rig = new CrashRig(CrashRig.Join("betting", wallet: 2500.5, timer: 7));
        Assert.Equal("2500.50", rig.Shown.Balance);
        Assert.Equal(["1.52x", "3.07x"], rig.Shown.History);
        Assert.Equal("Minumum Bet is 10", rig.Shown.Message);
        Assert.True(rig.Shown.TimerShown);
        Assert.Equal("07", rig.Shown.Timer);
        foreach (var p in rig.Screen.Panels)
        {
            Assert.True(p.IsBettingStart);
            Assert.False(p.IsWaitingTime);
            Assert.Equal(PanelLayout.Ready, p.Layout);
        }
    }

    [Fact]
    public void A_join_reply_while_open_sets_the_reentry_tag_and_the_new_minimum()
    {
        var rig = new CrashRig(CrashRig.Join(""));
        // The rig starts with the very tag that is expected, so it is blanked first; otherwise the
        // check would pass without the screen doing anything.
        rig.Tag = "";
        // Only the minimum is altered, so the new limit and message must come from this second
        // join reply and not from the one that opened the screen.
        rig.Receive(CrashWire.Join, CrashRig.Join("betting").Replace("\"min_bet\":10", "\"min_bet\":25"));
        Assert.Equal("Aviator", rig.Tag);
        Assert.Equal(25f, rig.Screen.MinBet);
        Assert.Equal("Minumum Bet is 25", rig.Shown.Message);
    }

    [Fact]
    public void A_countdown_of_three_shows_03_02_01_and_arms_the_last_second_at_01()
    {
        var rig = new CrashRig(CrashRig.Join(""));
        rig.BettingStart(3);
        Assert.Equal("03", rig.Shown.Timer);
        // The last-second flag is still off at 03 and comes on when the countdown reaches 01, for
        // both panels together.
        Assert.False(rig.Left.IsTimeToPlaceBet);
        rig.Seconds(1.0);
        Assert.Equal("02", rig.Shown.Timer);
        rig.Seconds(1.0);
        Assert.Equal("01", rig.Shown.Timer);
        Assert.True(rig.Left.IsTimeToPlaceBet);
        Assert.True(rig.Right.IsTimeToPlaceBet);
        // The countdown stops at 01 and does not reach 00. Betting stays open however long the
        // server waits, because it is the betting end event that closes it.
        rig.Seconds(3);
        Assert.Equal("01", rig.Shown.Timer);
        Assert.True(rig.Shown.TimerShown);
        Assert.Equal(["2.00x"], rig.Shown.History);
        Assert.True(rig.Left.IsBettingStart);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_countdown_of_nothing_shows_only_its_holder_and_never_arms_the_last_second(int seconds)
    {
        var rig = new CrashRig(CrashRig.Join(""));
        // With zero or a negative count there is no number to show and no step at 01, so the flag
        // that depends on that step stays off.
        rig.BettingStart(seconds);
        rig.Seconds(2);
        Assert.True(rig.Shown.TimerShown);
        Assert.Equal("", rig.Shown.Timer);
        Assert.False(rig.Left.IsTimeToPlaceBet);
        Assert.False(rig.Right.IsTimeToPlaceBet);
    }

    [Fact]
    public void The_flight_start_shows_1_01x_at_once_and_a_push_moves_the_next_step()
    {
        var rig = new CrashRig(CrashRig.Join("betting"));
        rig.BettingEnd();
        Assert.False(rig.Left.IsBettingStart);
        rig.FlightStart();
        // The first step is taken as the flight starts, without waiting for the interval, so 1.00x
        // is not what the player sees first.
        Assert.Equal("1.01x", rig.Shown.Multiplier);
        Assert.True(rig.Shown.MultiplierShown);
        Assert.False(rig.Shown.TimerShown);
        Assert.Equal(1, rig.Vibrations);
        Assert.True(rig.Screen.Plane.IsRunning);
        Assert.True(rig.Screen.Sky.Moving);
        Assert.Equal(PanelLayout.NextRound, rig.Left.Layout);
        rig.Seconds(0.1);
        Assert.Equal("1.02x", rig.Shown.Multiplier);
        // Steps come every 0.1 s. By now 0.35 s have passed since the start, so three steps follow
        // the first one: 1.02, 1.03 and 1.04.
        rig.Seconds(0.25);
        Assert.Equal("1.04x", rig.Shown.Multiplier);
        // A pushed multiplier replaces the value the counter works from but not the text on show.
        // The next step then adds its hundredth to 2.5, which gives 2.51 on the display and in the
        // panels.
        rig.Receive(CrashWire.Multiplier, "{\"multiplier\":\"2.5\"}");
        Assert.Equal("1.04x", rig.Shown.Multiplier);
        rig.RunUntil(() => rig.Shown.Multiplier != "1.04x");
        Assert.Equal("2.51x", rig.Shown.Multiplier);
        Assert.Equal(2.51f, rig.Left.CurrentCashOutMultiplier);
        // Pushes are kept out of the log, so the name must not appear in any line.
        Assert.DoesNotContain(rig.Host.Lines, l => l.Contains(CrashWire.Multiplier));
    }

    [Fact]
    public void The_crash_shows_the_point_hides_the_counter_and_ends_open_bets()
    {
        var rig = new CrashRig(CrashRig.Join("betting"));
        rig.Left.SetBetAmount(10);
        rig.Left.PlaceBet();
        rig.Step(2);
        rig.BettingEnd();
        rig.FlightStart();
        rig.Seconds(1);
        // The display rounds the point to 3.46X, while CurrentValue below keeps the full 3.456.
        rig.Crash("3.456");
        Assert.Equal("3.46X", rig.Shown.Crash);
        Assert.True(rig.Shown.CrashShown);
        Assert.False(rig.Shown.MultiplierShown);
        Assert.Equal(3.456f, rig.Screen.CurrentValue);
        Assert.True(rig.Screen.Plane.IsFlyingAway);
        // Both panels are checked, though only the left one had a bet: the crash resets every
        // panel to the same free state, which lets the next round start clean.
        foreach (var p in rig.Screen.Panels)
        {
            Assert.False(p.IsBetPlaced);
            Assert.False(p.IsTimeToPlaceBet);
            Assert.Equal(0f, p.CurrentCashOutMultiplier);
            Assert.False(p.IsWaitingTime);
            Assert.Equal(PanelLayout.Ready, p.Layout);
        }
        // The plane flies away first and is still running right after the crash; two seconds later
        // it and the sky have stopped. The crash text stays until the next betting window hides
        // it.
        rig.Seconds(2);
        Assert.False(rig.Screen.Plane.IsRunning);
        Assert.False(rig.Screen.Sky.Moving);
        rig.BettingStart(5);
        Assert.False(rig.Shown.CrashShown);
    }

    [Fact]
    public void A_round_win_counts_into_the_balance_every_0_13_s_of_real_time()
    {
        var rig = new CrashRig(CrashRig.Join("flying", wallet: 1000, multiplier: "1.2"));
        // The win is shown and announced at once, but the balance stays at 1000 until the crash
        // starts the count-in.
        rig.CashOutReply(1, "9", "90");
        Assert.Equal("90.00", rig.Shown.Win);
        Assert.Equal(("cashed out at 9x", "You Win 90"), (rig.Shown.Toasts[0].Multiplier, rig.Shown.Toasts[0].Win));
        // Game time is slowed to a quarter to prove that the count-in ignores it: in scaled time
        // the 0.131 s below would be only about 0.033 s and nothing would be paid yet.
        rig.Game.Time.TimeScale = 0.25f;
        rig.Crash("9.5");
        Assert.Equal(1000.0, rig.Host.Balance);
        rig.Game.Step(0.12);
        Assert.Equal(1000.0, rig.Host.Balance);
        // This brings the total to 0.131 s, just past the 0.13 s interval, so the first third of
        // 90 is added and 60 is left.
        rig.Game.Step(0.011);
        Assert.Equal(1030.0, rig.Host.Balance, 3);
        Assert.Equal("60.00", rig.Shown.Win);
        // A win of 90 splits into ten parts; one is already paid and these nine frames pay the
        // others, one each.
        for (int i = 0; i < 9; i++) rig.Game.Step(0.13);
        Assert.Equal(1090.0, rig.Host.Balance, 3);
        Assert.Equal("0.00", rig.Shown.Win);
        Assert.False(rig.Screen.CountingIn);
    }

    [Fact]
    public void Betting_end_during_the_count_in_adds_the_rest_at_once()
    {
        var rig = new CrashRig(CrashRig.Join("flying", wallet: 1000));
        rig.CashOutReply(1, "9", "90");
        rig.Crash("9.5");
        // One interval passes, so 30 is paid and 60 is still to come when the next round opens.
        rig.Game.Step(0.131);
        Assert.Equal(1030.0, rig.Host.Balance, 3);
        rig.BettingStart(5);
        // The betting start leaves the count-in running; the betting end settles the 60 in one go,
        // so no win is carried into the flight.
        rig.BettingEnd();
        Assert.Equal(1090.0, rig.Host.Balance, 3);
        Assert.Equal("0.00", rig.Shown.Win);
        // More time must add nothing, or the 60 would be paid twice and the balance would reach
        // 1150.
        rig.Seconds(2);
        Assert.Equal(1090.0, rig.Host.Balance, 3);
    }

    [Fact]
    public void A_wallet_figure_during_the_count_in_stands_and_ends_it()
    {
        var rig = new CrashRig(CrashRig.Join("flying", wallet: 1000));
        rig.CashOutReply(2, "9", "90");
        rig.Crash("9.5");
        rig.Game.Step(0.131);
        rig.BettingStart(5);
        // The server's 1080 equals 1000 plus the win of 90 minus the bet of 10, so it already
        // contains the whole win. The unpaid 60 is dropped; adding it would give 1140.
        rig.BetReply(1, "T9", newBalance: 1080);
        Assert.Equal(1080.0, rig.Host.Balance);
        Assert.False(rig.Screen.CountingIn);
        Assert.Equal("0.00", rig.Shown.Win);
        rig.Seconds(2);
        Assert.Equal(1080.0, rig.Host.Balance);
    }

    [Fact]
    public void A_wallet_push_during_the_count_in_stands_and_ends_it()
    {
        var rig = new CrashRig(CrashRig.Join("flying", wallet: 1000));
        rig.CashOutReply(1, "9", "90");
        rig.Crash("9.5");
        rig.Game.Step(0.131);
        // The same rule holds for a balance set outside the screen's own events: 1090 includes the
        // win, so the count-in must notice the change and stop.
        rig.Host.ServerSetsBalance(1090);
        rig.Seconds(1);
        Assert.Equal(1090.0, rig.Host.Balance);
        Assert.False(rig.Screen.CountingIn);
        Assert.Equal("0.00", rig.Shown.Win);
    }

    [Fact]
    public void A_second_toast_takes_the_next_slot_and_each_hides_after_five_seconds()
    {
        var rig = new CrashRig(CrashRig.Join("flying"));
        rig.CashOutReply(1, "1.5", "15");
        rig.Seconds(1);
        rig.CashOutReply(2, "2", "40");
        Assert.True(rig.Shown.Toasts[0].Shown && rig.Shown.Toasts[1].Shown);
        Assert.Equal("cashed out at 2x", rig.Shown.Toasts[1].Multiplier);
        // The first toast is now 5.05 s old and hidden, while the second, shown a second later,
        // has just under a second left.
        rig.Seconds(4.05);
        Assert.False(rig.Shown.Toasts[0].Shown);
        Assert.True(rig.Shown.Toasts[1].Shown);
        // Slots are taken strictly in turn, not by which one is free: this toast goes to the third
        // slot, although the first is hidden, and the next one wraps round to the first.
        rig.CashOutReply(1, "3", "1");
        rig.CashOutReply(2, "4", "2");
        Assert.Equal("cashed out at 4x", rig.Shown.Toasts[0].Multiplier);
        // Wins add up over the round: 15, 40, 1 and 2 make 58.
        Assert.Equal("58.00", rig.Shown.Win);
    }

    [Fact]
    public void Live_bets_in_any_event_fill_the_rows_and_an_event_without_them_keeps_them()
    {
        var rig = new CrashRig(CrashRig.Join(""));
        // The rows come with a multiplier push here, as live bets are read from whichever event
        // carries them. Two entries fill the first two of eight rows and the others stay hidden.
        rig.Receive(CrashWire.Multiplier, "{\"multiplier\":1.5,\"live_bets\":[{\"sr_no\":1,\"user_id\":\"MV1\",\"bet\":10,\"win\":0,\"multiplier\":0},{\"sr_no\":2,\"user_id\":\"MV2\",\"bet\":50,\"win\":75,\"multiplier\":\"1.5\"}]}");
        Assert.Equal([true, true, false, false, false, false, false, false], rig.Shown.LiveRows.Select(r => r.Shown).ToArray());
        Assert.Equal(new LiveBetRow("2", "MV2", "50", "75", "1.5"), rig.Shown.LiveRows[1].Row);
        // An event without the field leaves the rows alone, whereas the empty list sent next
        // clears them. The two cases must stay distinct, or the rows would vanish with each event
        // that omits the field.
        rig.BettingEnd();
        Assert.True(rig.Shown.LiveRows[1].Shown);
        rig.Receive(CrashWire.BettingEnd, "{\"live_bets\":[]}");
        Assert.DoesNotContain(rig.Shown.LiveRows, r => r.Shown);
    }

    [Fact]
    public void An_error_reply_closes_the_game_once_and_the_close_reply_returns_to_the_lobby()
    {
        var rig = new CrashRig(CrashRig.Join("betting"));
        // The error mark sits beside the data, not inside it, and counts both as a boolean and as
        // the text "true". Three errors in a row still send a single close request, because the
        // first sets the exit flag.
        rig.Receive(CrashWire.PlaceBet, "{}", ",\"err\":true,\"msg\":\"late\"");
        rig.Receive(CrashWire.CashOut, "{}", ",\"err\":\"true\"");
        rig.Receive(CrashWire.BettingEnd, "{}", ",\"err\":true");
        Assert.Equal(["AVIATOR_CLOSE_GAME"], rig.Host.SentNames());
        Assert.True(rig.Screen.IsButtonClickExit);
        Assert.DoesNotContain(rig.Shown.Message, "late");
        rig.Receive(CrashWire.Close, "{\"chips\":\"1234.5\"}");
        Assert.Equal(1234.5, rig.Host.Balance);
        Assert.Equal("", rig.Tag);
        Assert.Equal(1, rig.LobbyLoads);
        // The screen has already left, so a repeated close reply must not load the lobby a second
        // time.
        rig.Receive(CrashWire.Close, "{\"chips\":1}");
        Assert.Equal(1, rig.LobbyLoads);
    }

    [Fact]
    public void An_error_reply_after_the_exit_sends_no_second_close()
    {
        var rig = new CrashRig(CrashRig.Join("betting"));
        rig.Click("ExitButton");
        // The exit button has already sent the close, so this error must not send another; the
        // reply that follows still leads to the lobby.
        rig.Receive(CrashWire.PlaceBet, "{}", ",\"err\":true");
        Assert.Equal(["AVIATOR_CLOSE_GAME"], rig.Host.SentNames());
        rig.Receive(CrashWire.Close, "{\"chips\":700}");
        Assert.Equal(1, rig.LobbyLoads);
    }

    [Fact]
    public void The_exit_sends_the_close_and_only_a_close_reply_after_it_leaves()
    {
        var rig = new CrashRig(CrashRig.Join("betting"));
        // No exit has been asked for yet, so this reply updates the balance but does not leave the
        // screen.
        rig.Receive(CrashWire.Close, "{\"chips\":500}");
        Assert.Equal(500.0, rig.Host.Balance);
        Assert.Equal(0, rig.LobbyLoads);
        rig.Click("ExitButton");
        Assert.Equal(["AVIATOR_CLOSE_GAME"], rig.Host.SentNames());
        // The field name is matched by case: Chips is not read as chips and the balance stays at
        // 500. Leaving does not depend on it and happens all the same.
        rig.Receive(CrashWire.Close, "{\"Chips\":10}");
        Assert.Equal(500.0, rig.Host.Balance);
        Assert.Equal(1, rig.LobbyLoads);
    }

    [Fact]
    public void Escape_leaves_the_game()
    {
        var rig = new CrashRig(CrashRig.Join("flying"));
        // Escape follows the same path as the exit button, with one close request and the exit
        // flag set.
        rig.Input.Tap(Key.Escape);
        rig.Step(2);
        Assert.Equal(["AVIATOR_CLOSE_GAME"], rig.Host.SentNames());
        Assert.True(rig.Screen.IsButtonClickExit);
    }

    [Theory]
    [InlineData("AVIATOR_MULTIPLIER", "{\"multiplier\":\"1,5\"}")]
    [InlineData("AVIATOR_BETTING_START", "{\"timer\":\"soon\"}")]
    [InlineData("AVIATOR_PLACE_BET", "{\"side\":\"1\",\"ticket_id\":\"T1\"}")]
    [InlineData("AVIATOR_CASHOUT", "{\"success\":true,\"multiplier\":\"x\",\"side\":\"1\"}")]
    [InlineData("AVIATOR_GET_GAME_INFO", "{\"wallet\":\"lots\"}")]
    [InlineData("AVIATOR_GET_GAME_INFO", "\"\"")]
    [InlineData("AVIATOR_SOMETHING_NEW", "[1,2]")]
    public void Bad_event_data_is_logged_and_dropped_and_the_screen_stays_usable(string en, string data)
    {
        // The screen starts in flight with a balance of 700, so a half-applied event would show up
        // in the balance, the win or the sent requests below.
        var rig = new CrashRig(CrashRig.Join("flying", wallet: 700, multiplier: "1.5"));
        rig.Receive(en, data);
        rig.Step(3);
        Assert.Equal(700.0, rig.Host.Balance);
        Assert.Equal("700.00", rig.Shown.Balance);
        Assert.Equal("0.00", rig.Shown.Win);
        Assert.Empty(rig.Host.Sent);
        // An unknown event name need not produce a warning; known events with unreadable data
        // must.
        if (en != "AVIATOR_SOMETHING_NEW") Assert.NotEmpty(rig.Warnings);
        // A normal crash afterwards shows that the dropped event did not stop the screen from
        // handling later ones.
        rig.Crash("2");
        Assert.Equal("2.00X", rig.Shown.Crash);
    }

    [Fact]
    public void A_crash_without_a_readable_point_ends_the_flight_where_it_is()
    {
        var rig = new CrashRig(CrashRig.Join("flying", multiplier: "1.5"));
        // With no point to read, the counter's current value is used: the join gave 1.5, the first
        // step made it 1.51, and that is what the crash shows.
        rig.Receive(CrashWire.Crash, "{}");
        Assert.True(rig.Shown.CrashShown);
        Assert.Equal("1.51X", rig.Shown.Crash);
        Assert.NotEmpty(rig.Warnings);
    }

    [Fact]
    public void A_refused_cash_out_and_a_bet_reply_of_an_unknown_side_store_nothing()
    {
        var rig = new CrashRig(CrashRig.Join("flying"));
        rig.CashOutReply(1, "2", "20", success: false);
        // A reply with no success field is treated like a refusal, even though its win and
        // multiplier are readable.
        rig.Receive(CrashWire.CashOut, "{\"multiplier\":2,\"win_amount\":20,\"side\":\"1\"}");
        Assert.Equal("0.00", rig.Shown.Win);
        Assert.False(rig.Shown.Toasts[0].Shown);
        // Side 3 matches neither panel, so no bet is stored, but the new balance in the same reply
        // is still taken.
        rig.BetReply(3, "T3", newBalance: 640);
        Assert.Equal(640.0, rig.Host.Balance);
        Assert.Equal("", rig.Key(CrashWire.Side1GameKey));
        Assert.Equal("", rig.Key(CrashWire.Side2RecordKey));
    }

    [Fact]
    public void Events_are_logged_by_name_and_text_but_multiplier_pushes_are_not()
    {
        var rig = new CrashRig(CrashRig.Join(""));
        rig.BettingEnd();
        rig.Receive(CrashWire.Multiplier, "{\"multiplier\":2}");
        Assert.Contains("event name -----AVIATOR_BETTING_END", rig.Host.Lines);
        // The log holds the whole event text, starting with its name field, on a line separate
        // from the name.
        Assert.Contains(rig.Host.Lines, l => l.StartsWith("event data -----{\"en\":\"AVIATOR_BETTING_END\"", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.Host.Lines, l => l.Contains("AVIATOR_MULTIPLIER"));
    }
}
