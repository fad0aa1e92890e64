/*
 * Checks what a four-reel round takes over from its join data and how it handles replies it cannot
 * use. The join tests start a round from chosen data and read the restored balance, stake, reels,
 * stars and win, often playing on to show that the round still works. The reply tests bring a
 * round to a waiting state, feed it something unreadable or unasked for, and check that nothing
 * moved. They then send a good reply to show that the wait was not broken.
 */
using Arcade.Client;
using static Arcade.Client.Tests.Games.FourReel.FourReelFixture;

namespace Arcade.Client.Tests.Games.FourReel;

public class FourReelJoinTests
{
    [Fact]
    public void A_fresh_join_restores_balance_stake_reels_stars_and_bonus_and_rebets()
    {
        var f = new FourReelFixture(Join(wallet: 812.5, stake: "40", symbols: "4216", stars: 4, bonus: 333, digit: "7"));
        Assert.Equal(MachineState.Betting, f.Round.State);
        Assert.Equal((812.5, 812.5, 40), (f.Host.Balance, f.Round.ShownBalance, f.Round.Stake));
        Assert.Equal([4, 2, 1, 6], f.Round.Reels);
        Assert.Equal((4, 333, "333", 7), (f.Round.Stars, f.Round.Bonus, f.Round.BonusText, f.Round.DoubleUpDigit));
        // The reel's angle is turned back into a digit position; the remainder by 10 drops whole
        // turns, and two decimals allow for rounding.
        Assert.Equal(7, NumberReel.PositionAt(f.Round.NumberReelAngle) % 10, 2);
        // Row 1 shows its factor of 250 times the stake: 40 × 250 = 10000.
        Assert.Equal(40 * 250, f.Round.RowAmounts[1]);
        Assert.Equal("strMsg002", f.Round.Message.Key);
        Assert.True(f.Round.Glow.IsFlagged(MachineRound.Controls.Bet) && f.Round.Glow.IsFlagged(MachineRound.Controls.Deal));
        Assert.Contains("Bet 0 => 40", f.Host.Lines);
        // No press comes first: the restored 40 is dealt as a rebet, taking 812.5 down to 772.5.
        f.Round.DealAction();
        Assert.Equal("40", f.LastData.GetProperty("card_details").GetProperty("0").GetString());
        Assert.Equal(772.5, f.Host.Balance);
    }

    [Fact]
    public void A_join_with_a_win_recomputes_it_from_the_restored_symbols_and_offers_it_without_an_auto_take()
    {
        // Four equal symbols at a stake of 400 pay 250 × 400 = 100000. The 7 only tells the round
        // that a win is open.
        var f = new FourReelFixture(Join(wallet: 500, stake: "400", symbols: "1111", winAmount: 7));
        Assert.Equal(MachineState.Offer, f.Round.State);
        Assert.Equal(100000, f.Round.WinMeter);    // the pay table's amount, not "winAmount"
        Assert.Empty(f.Names);                     // above 99999 and still offered
        Assert.Equal("strMsg045", f.Round.Message.Key);
        Assert.False(f.Round.Bets.BettingOpen);
        f.Round.TakeAction();
        Assert.Equal(["GIANT_JECKPOT_CLAIM"], f.Names);
        Assert.Equal("T1", f.LastData.GetProperty("ticket_id").GetString());
    }

    [Fact]
    public void A_restored_win_the_reels_do_not_pay_shows_the_servers_figure_in_the_logo_box_and_can_be_taken()
    {
        // 1234 pays nothing by the table, so the server's 60 is used instead. An odd 3 doubles it
        // to 120, in the logo box as well.
        var f = new FourReelFixture(Join(wallet: 500, stake: "5", symbols: "1234", winAmount: 60));
        Assert.Equal((60, 60), (f.Round.WinMeter, f.Round.LogoBoxAmount));
        f.Round.Choose(DoubleUpChoice.Odd);
        f.ReplyOddEven(3);
        f.Step(2.6);
        Assert.Equal((120, 120), (f.Round.WinMeter, f.Round.LogoBoxAmount));
        f.Round.TakeAction();
        // The new balance, 500 + 120, is set before the claim reply, and three seconds then let
        // the meter count down to 0.
        f.Host.ServerSetsBalance(620);
        f.Round.OnClaimReply();
        f.Step(3);
        Assert.Equal((0, 0, 620.0), (f.Round.WinMeter, f.Round.LogoBoxAmount, f.Round.ShownBalance));
        Assert.Equal(MachineState.Betting, f.Round.State);
    }

    /// <summary>
    /// The count is held between 0 and 11.
    /// </summary>
    [Theory]
    [InlineData(30, 11)]
    [InlineData(-2, 0)]
    public void Restored_stars_are_clamped_before_any_lights(int restored, int lit) =>
        Assert.Equal(lit, new FourReelFixture(Join(stars: restored)).Round.Stars);

    [Fact]
    public void A_restored_symbol_above_six_keeps_its_reels_picture()
    {
        // Only 0 to 6 are symbols, so the 8 is ignored and the first reel keeps the 1 it had. The
        // other three digits are used as sent.
        var f = new FourReelFixture(Join(symbols: "8026"));
        Assert.Equal([1, 0, 2, 6], f.Round.Reels);
    }

    /// <summary>
    /// The first join lacks both keys; the second has two symbols where four are needed and a digit
    /// above 9.
    /// </summary>
    [Theory]
    [InlineData("""{"total_wallet":300,"bets":{"0":"5"},"ticket_id":"T","winAmount":0}""")]
    [InlineData("""{"total_wallet":300,"bets":{"0":"5"},"ticket_id":"T","winAmount":0,"winNumber1":"12","dupWinNumber":"17"}""")]
    public void A_join_without_readable_reels_or_digit_keeps_their_pictures_and_still_plays(string join)
    {
        var f = new FourReelFixture(join);
        Assert.Equal([1, 2, 3, 5], f.Round.Reels);
        Assert.Equal(MachineState.Betting, f.Round.State);
        // One warning for the reels and one for the digit.
        Assert.Equal(2, f.Host.Lines.Count(l => l.StartsWith("WARN GIANT_JECKPOT_", StringComparison.Ordinal)));
        // Three equal symbols at the stake of 5 pay 100, so the failed restore does not affect
        // later rounds.
        f.PlayRound("1110");
        Assert.Equal(100, f.Round.WinMeter);
    }
}

public class FourReelMalformedReplyTests
{
    /// <summary>
    /// Leaves a round offering a win: 6613 at a stake of 10 pays 50, and the double-up can start.
    /// </summary>
    private static FourReelFixture Offering()
    {
        var f = new FourReelFixture(Join(stake: "10"));
        f.PlayRound("6613");
        return f;
    }

    /// <summary>
    /// The cases are too few symbols, too many, a letter, no symbols, no ticket and data that is
    /// not an object.
    /// </summary>
    [Theory]
    [InlineData("""{"winNumber1":"123","ticket_id":"T9"}""")]
    [InlineData("""{"winNumber1":"12345","ticket_id":"T9"}""")]
    [InlineData("""{"winNumber1":"12a4","ticket_id":"T9"}""")]
    [InlineData("""{"ticket_id":"T9"}""")]
    [InlineData("""{"winNumber1":"1234"}""")]
    [InlineData("""[]""")]
    public void A_bad_place_bet_reply_leaves_the_round_waiting(string reply)
    {
        var f = new FourReelFixture(Join(stake: "10"));
        f.Round.DealAction();
        f.Round.OnPlaceBetReply(Data(reply));
        f.Step(4);
        Assert.Equal(MachineState.AwaitingResult, f.Round.State);
        // Still the join's ticket and not "T9", so a rejected reply is not applied in part.
        Assert.Equal("T1", f.Round.LastTicketId);
        Assert.Equal([1, 2, 3, 5], f.Round.Reels);
        f.ReplyPlaceBet("1111");   // the real reply still plays
        f.Step(4);
        Assert.Equal(MachineState.Offer, f.Round.State);
    }

    [Fact]
    public void A_place_bet_reply_nobody_waits_for_is_dropped()
    {
        var f = Offering();
        // The round already offers its 50 and waits for no result, so state and meter both stay.
        f.ReplyPlaceBet("0000");
        Assert.Equal((MachineState.Offer, 50), (f.Round.State, f.Round.WinMeter));
    }

    [Fact]
    public void A_symbol_above_six_keeps_that_reels_picture_and_matches_nothing()
    {
        var f = new FourReelFixture(Join(stake: "10"));
        // The 9 leaves the first reel on its old 1 and counts as no match, while the three sixes
        // beside it still pay as three cherries.
        f.PlayRound("9666");
        Assert.Equal([1, 6, 6, 6], f.Round.Reels);
        Assert.Equal(FourReelPay.ThreeCherries, f.Round.Pay);
    }

    [Theory]
    [InlineData("""{"dupWinNumber":"12","isOdd":false}""")]
    [InlineData("""{"dupWinNumber":"x","isOdd":false}""")]
    [InlineData("""{"isOdd":true}""")]
    public void A_bad_odd_even_reply_leaves_the_choice_waiting(string reply)
    {
        var f = Offering();
        f.Round.Choose(DoubleUpChoice.Odd);
        f.Round.OnDoubleUpReply(Data(reply));
        // Four seconds is longer than the 2.6 s a good reply needs, so a reply wrongly accepted
        // would have changed the meter by now.
        f.Step(4);
        Assert.Equal((MachineState.DoubleUpPending, 50), (f.Round.State, f.Round.WinMeter));
        f.ReplyOddEven(1);
        f.Step(2.6);
        Assert.Equal(100, f.Round.WinMeter);
    }

    /// <summary>
    /// The digit alone decides: 4 is even, so the choice wins and 50 becomes 100.
    /// </summary>
    [Fact]
    public void An_odd_even_reply_without_isOdd_still_settles_by_the_digit()
    {
        var f = Offering();
        f.Round.Choose(DoubleUpChoice.Even);
        f.Round.OnDoubleUpReply(Data("""{"dupWinNumber":"4"}"""));
        Assert.Equal("strMsg044", f.Round.Message.Key);
        f.Step(2.6);
        Assert.Equal(100, f.Round.WinMeter);
    }

    /// <summary>
    /// A fresh round has no win to double or take, so the choices, the take and even an unasked
    /// reply send nothing and leave betting open.
    /// </summary>
    [Fact]
    public void Odd_even_and_take_do_nothing_when_not_offered()
    {
        var f = new FourReelFixture(Join(stake: "10"));
        f.Round.Choose(DoubleUpChoice.Odd);
        f.Round.Choose(DoubleUpChoice.Even);
        f.Round.TakeAction();
        f.Round.OnDoubleUpReply(Data("""{"dupWinNumber":"4","isOdd":false}"""));
        Assert.Empty(f.Names);
        Assert.Equal(MachineState.Betting, f.Round.State);
    }
}
