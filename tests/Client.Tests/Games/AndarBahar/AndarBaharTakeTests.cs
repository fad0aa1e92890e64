/*
 * Covers the win side of an Andar Bahar round: a pending win is claimed, counted into the balance
 * and followed by a request for the next round. UpdateTakeButton sends the claim, and TakeSuccess,
 * the reply, takes the win out of the balance and returns it in steps as game time runs. A wallet
 * push must therefore be played before the reply, because the count-up ends on the balance held
 * when the reply arrives. Other tests follow the clock while a win waits and the join that starts
 * the next round.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Tables;

public class AndarBaharTakeTests
{
    /// <summary>A table whose round of a 100 stake on Andar was won (pending win 200), at the given clock.</summary>
    private static AndarBaharFixture WonRound(int clockAtResult = 3)
    {
        var f = new AndarBaharFixture().Join(40);
        f.Stake(0, 100);
        f.Table.UpdateBetOkButton();
        // The clock matters to the take that follows: the default 3 lies in the refused range of 1
        // to 5, so tests that claim pass 40.
        f.Table.StartNewRoundTimer(AndarBaharFixture.Json(new { timer = clockAtResult.ToString() }));
        f.Table.SpreadMainCards(AndarBaharFixture.SpinData("k-4", "f-4"));
        f.Run(0.6);
        Assert.Equal(AndarBaharState.Take, f.Table.GameStates);
        return f;
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(3, false)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(-1, true)]
    [InlineData(6, true)]
    [InlineData(30, true)]
    public void The_take_is_refused_while_the_clock_shows_1_to_5(int clock, bool accepted)
    {
        // The round is won at 40 and the clock pushed afterwards, so the rows differ only in the
        // clock at the moment of the take.
        var f = WonRound(40);
        f.Table.StartNewRoundTimer(AndarBaharFixture.Json(new { timer = clock.ToString() }));
        // A marker message, so that a refusal which showed some text would be noticed.
        f.Table.ShowMessage("none");
        f.Table.UpdateTakeButton();
        Assert.Equal(accepted, f.Sender.SentEvents.Contains("ANDAR_BAHAR_CLAIM"));
        if (!accepted) Assert.Equal(("none", 200.0), (f.Table.LastMessageKey, f.Table.TotalWinPts));   // refused without a word
        Assert.Equal(accepted ? AndarBaharState.CollectingChips : AndarBaharState.Take, f.Table.GameStates);
    }

    [Fact]
    public void The_claim_reply_counts_the_win_in_and_asks_for_the_next_round()
    {
        var f = WonRound(40);
        f.Table.UpdateTakeButton();
        f.Host.Balance += 200;   // the server's wallet push brings the win
        double withWin = f.Host.Balance;
        f.Table.TakeSuccess();
        // The win of 200 is taken out and its first 100 put back within the reply itself, before a
        // frame runs.
        Assert.Equal(withWin - 200 + 100, f.Host.Balance);   // first step at once
        Assert.Equal("100", f.Table.Win.Text);
        f.Run(0.1);
        Assert.Equal(withWin - 200 + 110, f.Host.Balance);   // then steps of 10
        Assert.Equal("90", f.Table.Win.Text);
        f.Run(1.85);   // nine steps of 10, then ten of 1
        Assert.Equal(withWin, f.Host.Balance);
        Assert.Equal(("0", "strMsg033", AndarBaharTakeGlow.Off), (f.Table.Win.Text, f.Table.LastMessageKey, f.Table.TakeGlow));
        Assert.Equal("ANDAR_BAHAR_GAME_AGAIN", f.Sender.SentEvents.Last());
        Assert.True(f.Table.IsTakeJoin);
    }

    [Fact]
    public void A_claim_reply_without_a_pending_claim_leaves_the_balance_alone()
    {
        var f = WonRound(40);
        // No wallet push is played here, so the one valid claim takes 200 out and counts the same
        // 200 back, ending on this figure.
        double before = f.Host.Balance;
        f.Table.TakeSuccess();                 // not taken yet
        Assert.Equal(before, f.Host.Balance);
        f.Table.UpdateTakeButton();
        f.Table.TakeSuccess();
        f.Table.TakeSuccess();                 // repeated mid count-up
        f.Run(3);
        f.Table.TakeSuccess();                 // repeated after the count-up
        Assert.Equal(before, f.Host.Balance);
        Assert.Single(f.Sender.SentEvents, e => e == "ANDAR_BAHAR_GAME_AGAIN");
    }

    // stakes (spot:amount), main card, deal, then the balance moved in by each 0.1 s step of the count-up
    [Theory]
    [InlineData("0:10000,4:50,15:30,21:250", "l-3", "f-3", new[] { 10000, 10000, 1000, 100, 100, 10, 1, 1, 0.5 })]
    [InlineData("0:10", "k-4", "f-4", new[] { 10.0, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData("19:10", "l-4", "f-4", new[] { 10.0, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0.5 })]
    public void The_count_up_moves_the_win_in_one_step_per_tenth_then_asks_for_the_next_round(string stakes, string main, string deal, double[] steps)
    {
        var f = new AndarBaharFixture().Join(40);
        f.Host.Balance = 50000;
        foreach (var s in stakes.Split(','))
        {
            var p = s.Split(':').Select(int.Parse).ToArray();
            // Splits an amount into equal chips: 250 becomes five of 50, 30 becomes three of 10,
            // and 10000 is a single chip.
            int chip = p[1] >= 10000 ? 10000 : p[1] % 50 == 0 ? 50 : 10;
            f.Stake(p[0], chip, p[1] / chip);
        }
        f.Table.UpdateBetOkButton();
        f.Table.SpreadMainCards(AndarBaharFixture.SpinData(main, deal));
        f.Run(0.6);
        Assert.Equal((AndarBaharState.Take, steps.Sum()), (f.Table.GameStates, f.Table.TotalWinPts));
        f.Table.UpdateTakeButton();
        f.Host.Balance += steps.Sum();                       // the server's wallet push brings the win
        double withWin = f.Host.Balance;
        f.Table.TakeSuccess();
        var moved = new List<double>();
        double last = withWin - steps.Sum();
        // Samples before each 0.1 s run, so the first pass sees the step made by the reply itself.
        // A step is the largest power of ten below what remains, down to 1, with a fraction last:
        // 12.5 goes as 10, 1, 1 and 0.5, and a remainder of exactly 10 goes in ones. Three extra
        // passes would catch a step too many.
        for (int i = 0; i < steps.Length + 3; i++)
        {
            if (f.Host.Balance != last) moved.Add(Math.Round(f.Host.Balance - last, 6));
            bool asked = f.Sender.SentEvents.Contains("ANDAR_BAHAR_GAME_AGAIN");
            Assert.Equal(moved.Count == steps.Length, asked);     // sent with the last step, not before
            last = f.Host.Balance;
            f.Run(0.1);
        }
        Assert.Equal(steps, moved);
        Assert.Equal((withWin, "0", "strMsg033"), (f.Host.Balance, f.Table.Win.Text, f.Table.LastMessageKey));
        Assert.Single(f.Sender.SentEvents, e => e == "ANDAR_BAHAR_GAME_AGAIN");
    }

    [Fact]
    public void A_timer_push_of_0_while_a_win_waits_shows_the_clock_end_message_at_once()
    {
        var f = WonRound(40);
        f.Table.StartNewRoundTimer(AndarBaharFixture.Json(new { timer = "0" }));
        // No frame has run since the push, so the message must come from the push itself, and the
        // win keeps waiting.
        Assert.Equal(("strMsg021", AndarBaharState.Take), (f.Table.LastMessageKey, f.Table.GameStates));
    }

    [Fact]
    public void The_clock_ending_while_a_win_waits_shows_its_message()
    {
        var f = WonRound(3);
        // Here the clock runs down by itself: 4 s carries it from 3 past 0 without a push.
        f.Run(4);
        Assert.Equal("strMsg021", f.Table.LastMessageKey);
    }

    [Fact]
    public void A_whole_round_from_join_through_deal_take_and_count_up_to_the_next_round()
    {
        var f = new AndarBaharFixture();
        f.Table.Start(AndarBaharFixture.JoinData(12, "R1", ("total_wallet", "1000"), ("last_win_cards", new[] { "k-2|0" })));
        Assert.Equal((AndarBaharState.Bet, "k-2"), (f.Table.GameStates, f.Table.Cards.MainCardText));
        f.Stake(1, 100);
        f.Stake(22, 10);
        Assert.Equal(890, f.Host.Balance);
        f.Run(7);                                                  // bet close at 5 sends
        Assert.Equal(AndarBaharState.CounterState, f.Table.GameStates);
        Assert.Single(f.Sender.Retried);
        f.Table.BetPlaceSucces();
        f.BetReply();
        f.Run(5);                                                  // clock ends at 0
        f.Table.SpreadMainCards(AndarBaharFixture.SpinData("l-7", "f-2", "k-7"));
        // The main card settles the 10 on spot 22 at once, while the 100 on spot 1 has to wait for
        // the dealt cards.
        Assert.Equal(120, f.Table.TotalWinPts);                    // exact seven
        f.Run(2);
        Assert.Equal((AndarBaharState.Take, 320.0), (f.Table.GameStates, f.Table.TotalWinPts));   // plus Bahar 2 x 100
        f.Table.UpdateTakeButton();
        f.Host.Balance = 890 + 320;                           // wallet push
        f.Table.TakeSuccess();
        // 320 takes 14 steps (three of 100, one of 10, ten of 1), the first at once, so the count
        // ends after 1.3 s.
        f.Run(3);
        Assert.Equal(1210, f.Host.Balance);
        Assert.Equal("ANDAR_BAHAR_GAME_AGAIN", f.Sender.SentEvents.Last());

        f.Table.JoinGame(AndarBaharFixture.JoinData(45, "R2", ("total_wallet", "1210"), ("last_win_cards", new[] { "l-7|0", "k-2|0" })));
        Assert.Equal((AndarBaharState.Bet, "R2", false), (f.Table.GameStates, f.Table.GameId, f.Table.IsTakeJoin));
        Assert.Empty(f.Table.Cards.AndarPile);
        // The join lists the newest card first, while LastFive holds the newest last.
        Assert.Equal(new[] { "k-2", "l-7" }, f.Table.Cards.LastFive);
        Assert.Equal("0", f.Table.Win.Text);
    }

    [Theory]
    [InlineData(30, AndarBaharState.Bet, true)]      // old clock above 5: the previous bet is offered
    [InlineData(0, AndarBaharState.Bet, false)]
    [InlineData(3, AndarBaharState.Bet, false)]
    [InlineData(-1, AndarBaharState.Bet, false)]     // the old clock had ended
    public void The_join_after_a_take_resets_by_the_old_clock(int oldClock, AndarBaharState state, bool offer)
    {
        var f = WonRound(40);
        f.Table.UpdateTakeButton();
        f.Table.TakeSuccess();
        f.Run(3);
        // This push sets the old round's clock after the count-up is done. The join's own clock is
        // 40 in each row, so only the old one can change the outcome.
        f.Table.StartNewRoundTimer(AndarBaharFixture.Json(new { timer = oldClock.ToString() }));
        f.Table.JoinGame(AndarBaharFixture.JoinData(40, "G2"));
        Assert.Equal((state, offer), (f.Table.GameStates, f.Table.Board.OfferOpen));
        // The previous stake of 100 is kept only with the offer; otherwise it reads 0.
        Assert.Equal(offer ? 100 : 0, f.Table.Board.LastStakes[0]);
    }
}
