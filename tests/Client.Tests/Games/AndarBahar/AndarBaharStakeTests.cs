/*
 * Tests the table's stake logic through the fixture, without loading a scene: presses and holds,
 * cancels, sending the bet, and the offer of the previous bet after a lost round. A test joins a
 * round with a chosen clock, acts on the table or its Betting part, and lets time pass with Run,
 * on which repeats, send retries and the deal depend. Board stakes, total and host balance have to
 * move together, so several tests compare them in one tuple. Each test builds its own fixture, so
 * nothing carries over.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Tables;

public class AndarBaharStakeTests
{
    // spot, chip, stake already there (spot:amount), balance, clock, expected stake on spot, expected message
    [Theory]
    [InlineData(2, 100, "", 10000, 30, 100, "strMsg053")]
    [InlineData(0, 5000, "", 10000, 30, 5000, "strMsg052")]
    [InlineData(0, 10000, "", 10000, 30, 10000, "strMsg052")]            // Andar caps at 10000
    [InlineData(0, 10, "0:10000", 20000, 30, 10000, "strMsg015")]
    [InlineData(15, 5000, "", 10000, 30, 0, "strMsg031")]                 // chip larger than a side-bet cap
    [InlineData(15, 500, "15:500", 10000, 30, 1000, "strMsg054")]         // 500 + 500 reaches the cap exactly
    [InlineData(15, 500, "15:600", 10000, 30, 600, "strMsg015")]          // would pass the cap
    [InlineData(1, 10, "0:50", 10000, 30, 0, "")]                         // Andar holds a stake: Bahar takes none, silently
    [InlineData(0, 10, "1:50", 10000, 30, 0, "")]
    [InlineData(22, 10, "", 9, 30, 0, "strMsg015")]                       // balance below the minimum stake
    [InlineData(22, 100, "", 50, 30, 0, "strMsg015")]                     // balance below the chip
    [InlineData(22, 10, "", 10, 30, 10, "strMsg056")]
    [InlineData(22, 10, "", 10000, 6, 10, "strMsg056")]
    public void A_stake_press_follows_caps_sides_and_balance(int spot, int chip, string before, double balance, int clock, int expected, string msg)
    {
        var f = new AndarBaharFixture().Join(clock);
        if (before.Length > 0)
        {
            // 15:600 is built up as sixty presses of the 10 chip. The balance is set only
            // afterwards, so what these presses cost does not affect the case.
            var p = before.Split(':').Select(int.Parse).ToArray();
            f.Stake(p[0], 10, p[1] / 10);
        }
        f.Host.Balance = balance;
        // A marker key, so that a silent refusal can be told from one that shows a message.
        f.Table.ShowMessage("none");
        // A press is taken whole or not at all: 500 on top of 500 just reaches the cap of 1000,
        // but on top of 600 the stake stays at 600 and is not filled up. A balance equal to the
        // chip is enough.
        f.Stake(spot, chip);
        Assert.Equal(expected, f.Table.Board.Stakes[spot]);
        Assert.Equal(msg.Length > 0 ? msg : "none", f.Table.LastMessageKey);
    }

    /// <summary>
    /// Staking a rank spot raises its card and turns on the glow until another spot is staked. The
    /// balance falls by 100 + 50 at the presses themselves, before any bet is sent.
    /// </summary>
    [Fact]
    public void An_accepted_stake_debits_the_balance_and_raises_the_total()
    {
        var f = new AndarBaharFixture().Join();
        f.Stake(8, 100);
        Assert.Equal((8, true), (f.Table.Board.RaisedCardSpot, f.Table.Board.CardGlowVisible));
        f.Stake(16, 50);
        Assert.Equal(10000 - 150, f.Host.Balance);
        Assert.Equal((150.0, "150"), (f.Table.TotalBet, f.Table.Board.TotalText));
        Assert.Equal((-1, false), (f.Table.Board.RaisedCardSpot, f.Table.Board.CardGlowVisible));   // another spot lowers the card
        Assert.True(f.Table.Board.Highlight[16]);
        Assert.True(f.Table.Board.CancelButtonsShown);
    }

    /// <summary>
    /// The close includes 5 itself; a press at 6 is still accepted in the cases above.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(3)]
    public void No_stake_once_the_clock_is_at_the_bet_close(int clock)
    {
        var f = new AndarBaharFixture().Join(clock);
        f.Stake(2, 10);
        Assert.Equal(0, f.Table.Board.Stakes[2]);
    }

    /// <summary>
    /// The press stakes 100 at once, and the first repeat falls between 0.13 and 0.16 s. Eight more
    /// bring 100 + 9 x 100 = 1000, the cap of spot 4. From then on the repeat keeps running but
    /// only shows the refusal, until StopRepeat ends it.
    /// </summary>
    [Fact]
    public void Holding_a_press_repeats_the_stake_every_0_15_s_until_the_cap()
    {
        var f = new AndarBaharFixture().Join(40);
        f.Table.Betting.SelectChip("Chip_100");
        f.Table.Betting.PressSpot("BetButton_4");
        Assert.Equal(100, f.Table.Board.Stakes[4]);
        f.Run(0.13);
        Assert.Equal(100, f.Table.Board.Stakes[4]);                 // not before 0.15 s
        f.Run(0.03);
        Assert.Equal(200, f.Table.Board.Stakes[4]);
        f.Run(0.15 * 8);
        Assert.Equal(1000, f.Table.Board.Stakes[4]);
        Assert.Equal("strMsg053", f.Table.LastMessageKey);
        f.Run(0.15);
        Assert.Equal((1000, "strMsg015"), (f.Table.Board.Stakes[4], f.Table.LastMessageKey));
        // Replacing the message proves that the next step shows the refusal anew and that it is
        // not just left over.
        f.Table.ShowMessage("none");
        f.Run(0.15);
        Assert.Equal((1000, "strMsg015", 9000.0), (f.Table.Board.Stakes[4], f.Table.LastMessageKey, f.Host.Balance));   // shown again each step
        f.Table.Betting.StopRepeat();
        f.Table.ShowMessage("none");
        f.Run(1);
        Assert.Equal((1000, "none"), (f.Table.Board.Stakes[4], f.Table.LastMessageKey));
    }

    /// <summary>
    /// The press and one repeat use up the balance of 100. The next step reports strMsg016, whereas
    /// a single press without enough balance gives strMsg015. The three runs add up to 2.16 s,
    /// which takes the clock from 7 to 5.
    /// </summary>
    [Fact]
    public void The_bet_repeat_reports_a_short_balance_and_stops_at_the_bet_close()
    {
        var f = new AndarBaharFixture().Join(7);
        f.Host.Balance = 100;
        f.Table.Betting.SelectChip("Chip_50");
        f.Table.Betting.PressSpot("BetButton_21");
        f.Run(0.16);
        Assert.Equal(100, f.Table.Board.Stakes[21]);
        f.Run(0.15);
        Assert.Equal("strMsg016", f.Table.LastMessageKey);
        f.Run(1.85);   // clock 5, then the next repeat step ends it
        Assert.False(f.Table.Betting.RepeatRunning);
    }

    /// <summary>
    /// The button takes the spot staked last, 19, and its 100 turns a balance of 9400 into 9500. A
    /// right click names its own spot and does nothing when that spot is empty; it must not fall
    /// back to the last one, or the 500 on Andar would go.
    /// </summary>
    [Fact]
    public void Cancel_one_returns_the_spot_touched_last_and_cancel_all_returns_the_rest()
    {
        var f = new AndarBaharFixture().Join();
        f.Stake(0, 500);
        f.Stake(19, 100);
        f.Table.Betting.CancelOne(fromButton: true);
        Assert.Equal((0, 9500.0, 500.0), (f.Table.Board.Stakes[19], f.Host.Balance, f.Table.TotalBet));
        Assert.False(f.Table.Board.Highlight[19]);
        f.Table.Betting.CancelOne(fromButton: false, rightClickedSpot: 7);   // nothing on spot 7
        Assert.Equal(500, f.Table.Board.Stakes[0]);
        f.Table.Betting.PressCancelAll();
        Assert.Equal((0, 10000.0, 0.0), (f.Table.Board.Stakes[0], f.Host.Balance, f.Table.TotalBet));
        Assert.False(f.Table.Board.CancelButtonsShown);
    }

    /// <summary>
    /// Two grounds for refusal are covered: an empty spot while betting is open, and a clock of 3
    /// or 4 while the state is still Bet. In both, stakes, balance, message, sounds and the
    /// button's pressed look must stay as they were.
    /// </summary>
    [Theory]
    [InlineData("right-click-empty", 30)]
    [InlineData("cancel-one", 3)]        // a timer push jumped past the bet close: still betting, but the clock refuses
    [InlineData("cancel-all", 4)]
    [InlineData("right-click-empty", 6)]
    public void Refused_cancels_change_nothing_and_show_nothing(string action, int clock)
    {
        var f = new AndarBaharFixture().Join(30);
        f.Stake(19, 100);
        f.Stake(0, 50);
        f.Table.StartNewRoundTimer(AndarBaharFixture.Json(new { timer = clock.ToString() }));
        f.Table.ShowMessage("none");
        // The steps before may have played this sound already, so the count is compared with its
        // value just before the action.
        int buttonSounds = f.Audio.Played.Count(c => c == AndarBaharSounds.Button);
        switch (action)
        {
            case "right-click-empty": f.Table.Betting.CancelOne(fromButton: false, rightClickedSpot: 7); break;
            case "cancel-one": f.Table.Betting.CancelOne(fromButton: true); break;
            case "cancel-all": f.Table.Betting.PressCancelAll(); break;
        }
        Assert.Equal((100, 50, 150.0, 9850.0), (f.Table.Board.Stakes[19], f.Table.Board.Stakes[0], f.Table.TotalBet, f.Host.Balance));
        Assert.Equal((100, 50, true), (f.Table.Board.ShownStake[19], f.Table.Board.ShownStake[0], f.Table.Board.Highlight[19]));
        Assert.Equal(("none", buttonSounds), (f.Table.LastMessageKey, f.Audio.Played.Count(c => c == AndarBaharSounds.Button)));
        Assert.DoesNotContain("CancelSpecificBetButton", f.Table.Betting.PressedUntil.Keys);
    }

    /// <summary>
    /// Once the bet is sent its stake stays booked. Giving it back here would leave the player's
    /// balance out of step with the bet that was sent.
    /// </summary>
    [Fact]
    public void A_right_click_outside_betting_cancels_nothing()
    {
        var f = new AndarBaharFixture().Join();
        f.Stake(0, 100);
        f.Table.UpdateBetOkButton();   // sent: CounterState
        f.Table.Betting.CancelOne(fromButton: false, rightClickedSpot: 0);
        Assert.Equal((100, 100.0, 9900.0), (f.Table.Board.Stakes[0], f.Table.TotalBet, f.Host.Balance));
    }

    [Fact]
    public void Bet_ok_sends_a_total_of_ten_and_closes_the_stakes()
    {
        var f = new AndarBaharFixture().Join();
        f.Stake(1, 10);
        f.Table.UpdateBetOkButton();
        Assert.Equal(AndarBaharState.CounterState, f.Table.GameStates);
        var sent = System.Text.Json.JsonDocument.Parse(Assert.Single(f.Sender.Retried)).RootElement;
        Assert.Equal("G1", sent.GetProperty("game_id").GetString());
        Assert.Equal("m-1", sent.GetProperty("_id").GetString());
        // The state is now CounterState and no longer Bet, so a second press sends nothing and the
        // round's bet goes out once.
        f.Table.UpdateBetOkButton();
        Assert.Single(f.Sender.Retried);
    }

    /// <summary>
    /// Three attempts wait one second each, so the table is still open at 2.95 s and closed at 3.05
    /// s. The close comes from the missing reply and not from the player, and the exit flag stays
    /// false.
    /// </summary>
    [Fact]
    public void A_bet_send_that_gets_no_reply_closes_the_table_without_the_exit_flag()
    {
        var f = new AndarBaharFixture().Join();
        f.Stake(1, 10);
        f.Table.UpdateBetOkButton();
        f.Run(2.95);
        Assert.DoesNotContain("ANDAR_BAHAR_CLOSE_GAME", f.Sender.SentEvents);
        f.Run(0.1);                                   // the third attempt's second is over
        Assert.Equal(3, f.Sender.Retried.Count);
        Assert.Equal(new[] { "ANDAR_BAHAR_CLOSE_GAME" }, f.Sender.SentEvents);
        Assert.False(f.Table.IsButtonClickExit);
        Assert.Contains("⛔ Handle failure after 3 attempts.", f.LogLines);
    }

    /// <summary>
    /// Only BetPlaceSucces marks the bet as accepted and shows strMsg024. Refused leaves both the
    /// flag and the message on screen untouched.
    /// </summary>
    [Fact]
    public void An_error_reply_to_the_bet_is_not_an_accepted_bet()
    {
        var f = new AndarBaharFixture().Join();
        f.Stake(1, 10);
        f.Table.UpdateBetOkButton();
        f.Table.ShowMessage("before");
        f.Table.Betting.Refused();
        Assert.False(f.Table.Betting.IsAccepted);
        Assert.Equal("before", f.Table.LastMessageKey);
        f.Table.BetPlaceSucces();
        Assert.Equal((true, "strMsg024"), (f.Table.Betting.IsAccepted, f.Table.LastMessageKey));
    }

    /// <summary>
    /// The two fixtures differ in the side staked. f-3 matches k-3 on the first throw, which is
    /// Andar's, so f wins and waits in Take, while g has its 100 on Bahar, loses, and returns to
    /// Bet with the offer open.
    /// </summary>
    [Fact]
    public void A_lost_round_offers_the_previous_bet_and_accepting_it_restakes_without_sending()
    {
        var f = new AndarBaharFixture().Join(40);
        f.Stake(0, 100);
        f.Stake(22, 50);
        f.Table.UpdateBetOkButton();
        f.BetReply();
        f.Table.SpreadMainCards(AndarBaharFixture.SpinData("k-3", "f-3"));   // Andar matches: 100 on Andar wins
        f.Run(2);
        Assert.Equal(AndarBaharState.Take, f.Table.GameStates);

        var g = new AndarBaharFixture().Join(40);
        g.Stake(1, 100);
        g.Stake(22, 50);
        g.Table.UpdateBetOkButton();
        g.BetReply();
        g.Table.SpreadMainCards(AndarBaharFixture.SpinData("k-3", "f-3"));
        g.Run(2);
        Assert.Equal((AndarBaharState.Bet, true, "strPrevBet"), (g.Table.GameStates, g.Table.Board.OfferOpen, g.Table.Board.BetOkLabelKey));
        double before = g.Host.Balance;
        // While the offer is open, this press restakes the kept 100 and 50 and debits 150 instead
        // of sending. The sender therefore still holds only the last round's bet, and the label
        // goes back to strBetOk for the press that sends.
        g.Table.UpdateBetOkButton();
        Assert.Equal((100, 50, 150.0), (g.Table.Board.Stakes[1], g.Table.Board.Stakes[22], g.Table.TotalBet));
        Assert.Equal(before - 150, g.Host.Balance);
        Assert.Equal(("strMsg029", "strBetOk"), (g.Table.LastMessageKey, g.Table.Board.BetOkLabelKey));
        Assert.Single(g.Sender.Retried);
        Assert.True(g.Table.Cards.AndarPile.Count == 0 || !g.Table.IsResetGame);
    }

    /// <summary>
    /// The offer is taken whole or not at all. The kept stakes are 500 + 100 = 600 against a
    /// balance of 500, so nothing is debited, and the kept stakes are cleared with the board so
    /// that the same offer cannot come back.
    /// </summary>
    [Fact]
    public void A_previous_bet_larger_than_the_balance_clears_the_board()
    {
        var f = new AndarBaharFixture().Join(40);
        f.Stake(1, 500);
        f.Stake(2, 100);
        f.Table.UpdateBetOkButton();
        f.Table.SpreadMainCards(AndarBaharFixture.SpinData("k-3", "f-3"));
        f.Run(2);
        // Lowered only after the deal, because the first bet itself needed 600.
        f.Host.Balance = 500;
        Assert.Equal(600, f.Table.Board.LastStakes.Sum());
        f.Table.UpdateBetOkButton();
        Assert.All(f.Table.Board.Stakes, v => Assert.Equal(0, v));
        Assert.All(f.Table.Board.LastStakes, v => Assert.Equal(0, v));
        Assert.All(f.Table.Board.ShownStake, v => Assert.Equal(0, v));
        Assert.Equal((0, 0, -1, 0.0, "0"), (f.Table.Cards.AndarPile.Count, f.Table.Cards.BaharPile.Count, f.Table.Board.RaisedCardSpot, f.Table.TotalBet, f.Table.Board.TotalText));
        Assert.Equal(("strBetOk", AndarBaharState.Bet), (f.Table.Board.BetOkLabelKey, f.Table.GameStates));
        Assert.Equal((500.0, "strMsg017", false), (f.Host.Balance, f.Table.LastMessageKey, f.Table.Board.OfferOpen));
    }

    /// <summary>
    /// A fresh stake counts as declining the offer. The kept 500 on Bahar must be dropped with it,
    /// so that the total is the new 10 alone.
    /// </summary>
    [Fact]
    public void A_stake_withdraws_the_previous_bet_offer()
    {
        var f = new AndarBaharFixture().Join(40);
        f.Stake(1, 500);
        f.Table.UpdateBetOkButton();
        f.Table.SpreadMainCards(AndarBaharFixture.SpinData("k-3", "f-3"));
        f.Run(2);
        Assert.True(f.Table.Board.OfferOpen);
        f.Stake(5, 10);
        Assert.False(f.Table.Board.OfferOpen);
        Assert.Equal((10.0, 0), (f.Table.TotalBet, f.Table.Board.LastStakes[1]));
        Assert.Empty(f.Table.Cards.AndarPile);   // the board of the last round is cleared first
    }
}
