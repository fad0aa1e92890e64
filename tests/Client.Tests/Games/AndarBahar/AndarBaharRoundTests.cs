/*
 * Walks the round through joins, clock, betting, results and leaving on fake services. A test
 * starts the table with join data, lays stakes, moves time with Run and feeds in timer pushes or
 * spins, then reads the state off the table, its board, cards and clock. The order of calls
 * matters: stakes count only while betting is open, a bet goes out when confirmed or when the
 * clock reaches 5, and replacing a clock first runs the old one's zero step. Balances start at
 * 10000.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Tables;

public class AndarBaharRoundTests
{
    /// <summary>
    /// A timer of 0 at a join is read as a full clock of 45, unlike a timer push of 0, which is
    /// taken as it is. The state follows the clock: Bet down to 6, CounterState from 5, where the
    /// card slot shows.
    /// </summary>
    [Theory]
    [InlineData(0, 45, AndarBaharState.Bet, false, false)]
    [InlineData(30, 30, AndarBaharState.Bet, false, false)]
    [InlineData(7, 7, AndarBaharState.Bet, true, false)]
    [InlineData(6, 6, AndarBaharState.Bet, true, false)]
    [InlineData(5, 5, AndarBaharState.CounterState, false, true)]
    [InlineData(3, 3, AndarBaharState.CounterState, false, true)]
    public void A_join_sets_clock_state_glow_and_slot(int timer, int clock, AndarBaharState state, bool glow, bool slot)
    {
        var f = new AndarBaharFixture().Join(timer);
        Assert.Equal((clock, state, glow, slot), (f.Table.ClockSeconds, f.Table.GameStates, f.Table.Clock.Glow, f.Table.Cards.SlotShown));
        Assert.Equal("0:" + clock.ToString("00"), f.Table.Clock.Text);
    }

    [Fact]
    public void A_join_at_clock_3_without_stakes_shows_the_bet_close_message()
    {
        var f = new AndarBaharFixture().Join(3);
        Assert.Equal("strMsg020", f.Table.LastMessageKey);
    }

    /// <summary>
    /// The fixture returns each text as its key, so the message is the key plus the amount. The
    /// language is looked up on each call, which is why the same table answers in other digits
    /// after the change.
    /// </summary>
    [Fact]
    public void The_minimum_stake_follows_its_message_in_the_players_digits()
    {
        var f = new AndarBaharFixture();
        f.Table.ShowMessage("strMsg022");
        Assert.Equal("strMsg022 10", f.Table.MessageText);
        f.Host.Language = "Gujarati";
        f.Table.ShowMessage("strMsg022");
        Assert.Equal("strMsg022 ૧૦", f.Table.MessageText);
    }

    [Fact]
    public void The_clock_counts_down_whole_seconds_and_ends_holding_minus_one()
    {
        var f = new AndarBaharFixture().Join(12);
        f.Run(1);
        Assert.Equal((11, "0:11", false), (f.Table.ClockSeconds, f.Table.Clock.Text, f.Table.Clock.Glow));
        f.Run(1);
        Assert.True(f.Table.Clock.Glow);
        f.Run(5);
        Assert.Equal((5, false, "strMsg020"), (f.Table.ClockSeconds, f.Table.Clock.Glow, f.Table.LastMessageKey));
        // The four runs add up to 13 seconds, taking the clock from 12 to -1, where it stays. The
        // text stops at 0:00, and the clock sound played once a second, 13 times.
        f.Run(6);
        Assert.Equal(-1, f.Table.ClockSeconds);
        Assert.Equal("0:00", f.Table.Clock.Text);
        Assert.Equal(13, f.Audio.Played.Count(c => c == AndarBaharSounds.Clock));
    }

    [Fact]
    public void A_join_at_clock_7_closes_the_bets_two_seconds_later_and_sends_them()
    {
        var f = new AndarBaharFixture().Join(7);
        Assert.True(f.Table.Clock.Glow);
        f.Stake(3, 10, 3);
        // Clock 7 reaches 5 after two seconds; the checks at 1.9 and 2.1 seconds bracket that
        // step. The three chips go out as one send without the player confirming.
        f.Run(1.9);
        Assert.Empty(f.Sender.Retried);
        f.Run(0.2);
        Assert.Equal(AndarBaharState.CounterState, f.Table.GameStates);
        Assert.Single(f.Sender.Retried);
        Assert.True(f.Table.Cards.SlotShown);
        Assert.Equal((false, "strMsg020"), (f.Table.Clock.Glow, f.Table.LastMessageKey));   // the bet close ends the glow the join started
    }

    [Fact]
    public void The_bet_close_without_stakes_clears_the_board_and_sends_nothing()
    {
        var f = new AndarBaharFixture().Join(6);
        f.Run(1);
        Assert.Equal(AndarBaharState.CounterState, f.Table.GameStates);
        Assert.Empty(f.Sender.Retried);
    }

    /// <summary>
    /// An idle round is a clock end with betting closed and nothing staked. The hook fires once, on
    /// the third, and a bet sent sets the count back to 0.
    /// </summary>
    [Fact]
    public void The_third_betless_clock_end_calls_the_no_bet_hook_and_a_send_resets_the_count()
    {
        var f = new AndarBaharFixture().Join(3);
        f.Run(4);                                   // first clock end
        f.Table.StartNewRoundTimer(AndarBaharFixture.Json(new { timer = "1" }));   // replaced clock runs its zero step: second
        f.Run(2);                                   // third
        Assert.Equal((3, 1), (f.Table.IdleRounds, f.Sender.NoBetCalls));
        var g = new AndarBaharFixture().Join(3);
        // Four seconds carry the clock from 3 through its zero step to -1, which counts one idle
        // round before the new join adds another.
        g.Run(4);
        g.Table.JoinGame(AndarBaharFixture.JoinData(20, "G2"));
        Assert.Equal(2, g.Table.IdleRounds);     // the finished clock's zero step counted once more
        g.Stake(0, 10);
        g.Table.UpdateBetOkButton();
        Assert.Equal(0, g.Table.IdleRounds);
    }

    /// <summary>
    /// The old clock is finished off before the new one starts, so an unstaked round cut short by a
    /// join still counts as idle. The new round's own data is applied after that, which leaves Bet
    /// and G2 standing.
    /// </summary>
    [Fact]
    public void A_second_join_runs_the_zero_step_of_the_replaced_clock()
    {
        var f = new AndarBaharFixture().Join(3);
        Assert.Equal(0, f.Table.IdleRounds);
        f.Table.JoinGame(AndarBaharFixture.JoinData(40, "G2"));
        Assert.Equal(1, f.Table.IdleRounds);
        Assert.Equal((AndarBaharState.Bet, "G2"), (f.Table.GameStates, f.Table.GameId));
    }

    [Fact]
    public void A_timer_push_of_0_runs_the_zero_step_at_once_and_keeps_the_state()
    {
        var f = new AndarBaharFixture().Join(30);
        f.Table.StartNewRoundTimer(AndarBaharFixture.Json(new { timer = "0" }));
        Assert.Equal((0, "0:00", AndarBaharState.Bet), (f.Table.ClockSeconds, f.Table.Clock.Text, f.Table.GameStates));

        // stakes closed and none placed: the replaced clock's zero step and the new clock's own, both before any frame
        var g = new AndarBaharFixture().Join(3);
        g.Table.StartNewRoundTimer(AndarBaharFixture.Json(new { timer = "0" }));
        Assert.Equal((0, "0:00", AndarBaharState.CounterState, 2), (g.Table.ClockSeconds, g.Table.Clock.Text, g.Table.GameStates, g.Table.IdleRounds));
        // The clock moves on to -1 without running the zero step again, so the count stays at 2.
        g.Run(1.1);
        Assert.Equal((-1, 2), (g.Table.ClockSeconds, g.Table.IdleRounds));
    }

    /// <summary>
    /// State and clock can disagree after a push, and a stake needs both to allow it: open betting
    /// and a clock that has not passed the close.
    /// </summary>
    [Theory]
    [InlineData(3, "30", AndarBaharState.CounterState)]   // a push never opens the betting
    [InlineData(4, "45", AndarBaharState.CounterState)]
    [InlineData(30, "3", AndarBaharState.Bet)]            // nor closes it: the stakes just cannot be placed
    public void A_timer_push_moves_the_clock_but_never_the_state(int joinClock, string push, AndarBaharState state)
    {
        var f = new AndarBaharFixture().Join(joinClock);
        f.Table.StartNewRoundTimer(AndarBaharFixture.Json(new { timer = push }));
        Assert.Equal((int.Parse(push), state), (f.Table.ClockSeconds, f.Table.GameStates));
        f.Stake(2, 10);
        // The refused stake shows strMsg015 and costs nothing.
        Assert.Equal((0, "strMsg015", 10000.0), (f.Table.Board.Stakes[2], f.Table.LastMessageKey, f.Host.Balance));
        // The close happens when a clock arrives at 5. A push to 3 starts below that step, so two
        // more seconds still leave the state at Bet.
        f.Run(2);
        Assert.Equal(state, f.Table.GameStates);
    }

    /// <summary>
    /// The flag is read without regard to case, and only if the last bet's round id differs from
    /// the round being joined.
    /// </summary>
    [Theory]
    [InlineData("G1", "true", false)]    // the last bet is of this round: "take" is not read
    [InlineData("G0", "true", true)]
    [InlineData("G0", "TRUE", true)]
    [InlineData("G0", "false", false)]
    public void Take_is_read_only_for_a_last_bet_of_another_round(string lastGameId, string take, bool expected)
    {
        // the restored round holds a win on Andar, so a take read as set stays pending
        var details = AndarBaharSpotKeys.Names.Select((k, i) => new { key = k, value = i == 0 ? 100 : 0 }).ToArray();
        var f = new AndarBaharFixture();
        f.Table.Start(AndarBaharFixture.JoinData(30, "G1",
            ("lastbet", new { last_game_id = lastGameId, bet_details = details }), ("take", take),
            ("lasttakeresult", new { cards = "k-3", last_andar = "f-3", last_card_throw = "Andar" })));
        // With G0 as the last round the take stays pending because the 100 on spot 0 won; with G1
        // the same data is the current round's bet, so the flag is passed over.
        Assert.Equal(expected, f.Table.Take);
    }

    [Fact]
    public void A_later_join_naming_its_own_round_in_the_last_bet_leaves_a_pending_take_set()
    {
        var details = AndarBaharSpotKeys.Names.Select((k, i) => new { key = k, value = i == 0 ? 100 : 0 }).ToArray();
        var result = new { cards = "k-3", last_andar = "f-3", last_card_throw = "Andar" };
        var f = new AndarBaharFixture();
        f.Table.Start(AndarBaharFixture.JoinData(30, "G1",
            ("lastbet", new { last_game_id = "G0", bet_details = details }), ("take", "true"), ("lasttakeresult", result)));
        Assert.True(f.Table.Take);
        // The take of "false" here is not read, because the last bet names the joined round
        // itself. Not reading it must leave the earlier flag as it was, not reset it.
        f.Table.JoinGame(AndarBaharFixture.JoinData(30, "G2",
            ("lastbet", new { last_game_id = "G2", bet_details = details }), ("take", "false"), ("lasttakeresult", result)));
        // The win is 200, the 100 on Andar doubled, and the second join does not add it again.
        Assert.Equal((true, AndarBaharState.Take, 200.0), (f.Table.Take, f.Table.GameStates, f.Table.TotalWinPts));
    }

    [Fact]
    public void The_bet_close_withdraws_an_open_previous_bet_offer_and_clears_the_last_rounds_board()
    {
        var f = new AndarBaharFixture().Join(40);
        f.Stake(1, 100);
        f.Table.UpdateBetOkButton();
        // Ends the retry send; without it a further attempt would go out during the run below and
        // spoil the single-send check at the end.
        f.BetReply();
        f.Table.SpreadMainCards(AndarBaharFixture.SpinData("k-3", "f-3"));   // Andar matches: the Bahar stake lost
        f.Run(1);
        // With enough time left on the clock, a finished round offers the previous bet again and
        // leaves its cards lying, marked by IsResetGame.
        Assert.Equal((true, true, AndarBaharState.Bet), (f.Table.Board.OfferOpen, f.Table.IsResetGame, f.Table.GameStates));
        Assert.NotEmpty(f.Table.Cards.AndarPile);
        double balance = f.Host.Balance;
        // Brings the clock one second before the close while the offer is still open.
        f.Table.StartNewRoundTimer(AndarBaharFixture.Json(new { timer = "6" }));
        f.Run(1);                                                    // clock 5
        Assert.Equal((false, "strBetOk", AndarBaharState.CounterState), (f.Table.Board.OfferOpen, f.Table.Board.BetOkLabelKey, f.Table.GameStates));
        Assert.All(f.Table.Board.Stakes, v => Assert.Equal(0, v));
        Assert.All(f.Table.Board.LastStakes, v => Assert.Equal(0, v));
        Assert.Equal((0, 0, false, true), (f.Table.Cards.AndarPile.Count, f.Table.Cards.BaharPile.Count, f.Table.IsResetGame, f.Table.Cards.SlotShown));
        // An offer that was not taken up costs nothing, so its withdrawal must not move the
        // balance.
        Assert.Equal(balance, f.Host.Balance);
        Assert.Single(f.Sender.Retried);                              // only the first round's bet
    }

    [Fact]
    public void The_bet_close_without_a_stake_clears_the_board_the_last_round_left()
    {
        // a round lost with the clock below 6 leaves no offer, then the next join opens betting and closes it unstaked
        var f = new AndarBaharFixture().Join(40);
        f.Stake(17, 10);
        f.Table.UpdateBetOkButton();
        f.BetReply();
        // A clock of 2 keeps the table from offering the previous bet when the round ends, so the
        // old board can only be cleared by the later bet close.
        f.Table.StartNewRoundTimer(AndarBaharFixture.Json(new { timer = "2" }));
        f.Table.SpreadMainCards(AndarBaharFixture.SpinData("f-3", "k-3"));    // spot 17 is suit "k": lost
        f.Run(1);
        Assert.Equal((false, true), (f.Table.Board.OfferOpen, f.Table.IsResetGame));
        // The clock of 6 opens betting for a single second; the next step to 5 is the close under
        // test.
        f.Table.JoinGame(AndarBaharFixture.JoinData(6, "G2"));
        Assert.Equal(AndarBaharState.Bet, f.Table.GameStates);
        f.Run(1);
        Assert.Equal((AndarBaharState.CounterState, false, 0.0, "0"), (f.Table.GameStates, f.Table.IsResetGame, f.Table.TotalBet, f.Table.Board.TotalText));
        Assert.Equal((0, 0), (f.Table.Cards.AndarPile.Count, f.Table.Cards.BaharPile.Count));
        Assert.All(f.Table.Board.ShownStake, v => Assert.Equal(0, v));
        Assert.All(f.Table.Board.Highlight, h => Assert.False(h));
        Assert.Single(f.Sender.Retried);
    }

    [Fact]
    public void A_join_balance_replaces_the_displayed_one()
    {
        var f = new AndarBaharFixture();
        f.Table.Start(AndarBaharFixture.JoinData(30, "G1", ("total_wallet", "1234.5")));
        Assert.Equal(1234.5, f.Host.Balance);
    }

    /// <summary>
    /// The sent total of 150 is not believed by itself: the total is counted from the stakes put
    /// back, and a null last bet puts back none.
    /// </summary>
    [Fact]
    public void A_join_with_a_total_but_no_last_bet_counts_only_what_it_restores()
    {
        var f = new AndarBaharFixture();
        f.Table.Start(AndarBaharFixture.JoinData(30, "G1", ("total_bet", "150"), ("lastbet", null)));
        Assert.Equal((0.0, "0"), (f.Table.TotalBet, f.Table.Board.TotalText));
    }

    [Fact]
    public void A_join_with_sent_stakes_puts_them_back_as_sent()
    {
        // Lists every spot in key order, with 200 on spot 1 and 30 on spot 9, which add up to the
        // 230 in the join data.
        var details = AndarBaharSpotKeys.Names.Select((k, i) => new { key = k, value = i == 1 ? 200 : i == 9 ? 30 : 0 }).ToArray();
        var f = new AndarBaharFixture();
        f.Table.Start(AndarBaharFixture.JoinData(30, "G1", ("total_bet", "230"), ("lastbet", new { last_game_id = "G1", bet_details = details })));
        Assert.Equal((200, 30, 230.0), (f.Table.Board.Stakes[1], f.Table.Board.Stakes[9], f.Table.TotalBet));
        // The bet belongs to the round being joined, so betting counts as done even though the
        // clock of 30 alone would give Bet.
        Assert.Equal((AndarBaharState.CounterState, "strMsg024"), (f.Table.GameStates, f.Table.LastMessageKey));
        Assert.Equal(10000, f.Host.Balance);   // already debited by the server
        // The stakes are also remembered as the last ones, beside the board itself.
        Assert.Equal(200, f.Table.Board.LastStakes[1]);
    }

    /// <summary>
    /// Spot 0 holds at most 10000 and spots 3 and 5 at most 1000, so only the 1000 on spot 5
    /// returns. The total is that 1000, not the 100 the data claims.
    /// </summary>
    [Fact]
    public void Sent_stakes_outside_a_spots_cap_are_not_put_back()
    {
        var details = AndarBaharSpotKeys.Names.Select((k, i) => new { key = k, value = i switch { 0 => 2_000_000_000, 3 => 1001, 5 => 1000, _ => 0 } }).ToArray();
        var f = new AndarBaharFixture();
        f.Table.Start(AndarBaharFixture.JoinData(30, "G1", ("total_bet", "100"), ("lastbet", new { last_game_id = "G1", bet_details = details })));
        Assert.Equal((0, 0, 1000, 1000.0), (f.Table.Board.Stakes[0], f.Table.Board.Stakes[3], f.Table.Board.Stakes[5], f.Table.TotalBet));
        Assert.Equal(0, f.Table.Board.ShownStake[0]);
    }

    /// <summary>
    /// The cases lack the round id, the timer, a readable timer or a readable id, or are not an
    /// object at all.
    /// </summary>
    public static TheoryData<string> BadJoins => new()
    {
        "{}",
        "{\"game_id\":\"G9\"}",
        "{\"game_id\":\"G9\",\"timer\":\"soon\"}",
        "{\"game_id\":{\"x\":1},\"timer\":\"20\"}",
        "[1,2]",
    };

    [Theory, MemberData(nameof(BadJoins))]
    public void Unreadable_join_data_is_dropped_whole(string json)
    {
        var f = new AndarBaharFixture().Join(30);
        f.Stake(0, 100);
        f.Table.JoinGame(System.Text.Json.JsonDocument.Parse(json).RootElement);
        // Some of the bad data carries a good round id, so G1 still standing shows that nothing is
        // applied until id and timer have both been read.
        Assert.Equal(("G1", 30, 100), (f.Table.GameId, f.Table.ClockSeconds, f.Table.Board.Stakes[0]));
    }

    [Fact]
    public void Leaving_empties_the_stored_bets_before_the_close_request()
    {
        var f = new AndarBaharFixture().Join();
        f.Prefs.SetString(AndarBaharStoredBets.PrefsKey, "x");
        string? storedAtSend = null;
        // Reads the store at the moment of the send, since a check afterwards could not tell which
        // came first. The default "unset" tells a missing key from an emptied one.
        f.Sender.OnSend = _ => storedAtSend = f.Prefs.GetString(AndarBaharStoredBets.PrefsKey, "unset");
        f.Table.DoGameCloseWork();
        Assert.Equal("", storedAtSend);
        // Pins the key's exact spelling, because bets already stored on a device are found only
        // under it.
        Assert.Equal("ABReconncetionBetData", AndarBaharStoredBets.PrefsKey);
        Assert.Equal("", f.Prefs.GetString(AndarBaharStoredBets.PrefsKey, "unset"));
        Assert.True(f.Table.IsButtonClickExit);
        Assert.Equal(new[] { "ANDAR_BAHAR_CLOSE_GAME" }, f.Sender.SentEvents);
    }

    [Theory]
    [InlineData("k-1|x,l-3|y", "l-3,k-1")]
    [InlineData("k-7,k-6,k-5,k-4,k-3,k-2,k-1", "k-3,k-4,k-5,k-6,k-7")]   // more than the strip holds: the newest five
    public void The_last_five_cards_come_oldest_first_and_the_newest_is_the_main_card(string sent, string strip)
    {
        var f = new AndarBaharFixture();
        f.Table.Start(AndarBaharFixture.JoinData(30, "G1", ("last_win_cards", sent.Split(','))));
        Assert.Equal(strip.Split(','), f.Table.Cards.LastFive);
        // The strip ends with the newest card, and a join shows that one as the main card until a
        // new result comes.
        Assert.Equal(strip.Split(',')[^1], f.Table.Cards.MainCardText);
        // The list handed to the table's constructor is kept in step with the strip, so it can
        // outlive this table.
        Assert.Equal(strip.Split(','), f.KeptCards);
        f.Table.SpreadMainCards(AndarBaharFixture.SpinData("f-9", "f-9"));
        Assert.Equal("f-9", f.Table.Cards.LastFive[^1]);
        Assert.True(f.Table.Cards.LastFive.Count <= 5);
    }

    [Fact]
    public void Each_result_joins_the_strip_and_the_oldest_of_five_drops()
    {
        var f = new AndarBaharFixture();
        f.Table.Start(AndarBaharFixture.JoinData(3, "G1", ("last_win_cards", new[] { "k-5", "k-4", "k-3", "k-2", "k-1" })));
        f.Table.SpreadMainCards(AndarBaharFixture.SpinData("f-9", "f-9"));
        // A full strip of five loses k-1, the oldest, and takes f-9 at its end; the kept list
        // changes with it.
        Assert.Equal(new[] { "k-2", "k-3", "k-4", "k-5", "f-9" }, f.Table.Cards.LastFive);
        Assert.Equal(f.Table.Cards.LastFive, f.KeptCards);
    }

    [Fact]
    public void A_reloaded_scene_without_join_data_shows_the_kept_five_cards()
    {
        var f = new AndarBaharFixture();
        f.KeptCards.AddRange(new[] { "k-1", "k-2", "k-3", "k-4", "k-5" });
        // Null stands for a scene loaded without join data. The strip can then come only from the
        // kept list, which was filled before the start.
        f.Table.Start(null);
        Assert.Equal(f.KeptCards, f.Table.Cards.LastFive);
    }
}
