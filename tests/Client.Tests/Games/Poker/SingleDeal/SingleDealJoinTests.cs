/*
 * Starts single-deal rounds from join data and checks what state they come up in: a fresh round, a
 * win still waiting to be taken, or a double-up left halfway. Every round goes through the Join
 * helper, which wraps the varying fields in a common join object. A waiting win is worked out
 * again from its cards and stake, while a double-up is rebuilt from the won rows and the amount.
 * The last test calls the doubling search directly with bare numbers.
 */
namespace Arcade.Client.Tests.Games.Poker;

public class SingleDealJoinTests
{
    /// <summary>
    /// The wallet in the join data and the host's balance are both 800, so later balance checks can
    /// count from 800. Callers pad their fields with a space so that the quotes inside stay apart
    /// from the raw string's own.
    /// </summary>
    private static SingleDealFixture Join(string fields) =>
        new($$"""{"total_wallet":800,"ticket_id":"T9",{{fields}}}""", balance: 800);

    [Fact]
    public void A_fresh_join_shows_stake_0_allows_no_rebet_and_lets_the_bet_press_start()
    {
        // The earlier stake of 12 is not restored when no win is pending, so the first deal press
        // has nothing to bet again and sends nothing.
        var f = Join(""" "bets":{"0":12},"winAmount":0,"starGlowCount":4 """);
        Assert.Equal((MachineState.Betting, 0), (f.Round.State, f.Round.Stake));
        Assert.Equal("strMsg014", f.Round.Message.Key);
        Assert.Equal(4, f.Round.Stars.Count);
        Assert.Equal(800, f.Round.ShownBalance);
        f.Round.DealAction();
        Assert.Empty(f.Host.Sent);
        f.Round.BetAction(0);
        Assert.Equal(5, f.Round.Stake);
        f.Round.DealAction();
        Assert.Equal("NO_HOLD_PLACE_BET", f.Host.SentNames().Single());
    }

    [Fact]
    public void A_pending_win_shows_its_cards_pays_what_the_restored_stake_gives_and_keeps_the_join_stars()
    {
        // A card code is a suit digit and a hexadecimal rank. Five hearts make a flush, row 6,
        // which pays 7 times the stake: 5 * 7 = 35. The 999 only tells that a win is pending; it
        // is not the amount shown.
        var f = Join(""" "bets":{"0":5},"winAmount":999,"starGlowCount":3,"isdup":false,"winNumber1":"02|05|08|0a|0c","dupWinNumber":"19" """);
        Assert.Equal(MachineState.Offer, f.Round.State);
        Assert.True(f.Round.TakeOffered && f.Round.DoubleUpOffered);
        Assert.All(f.Round.FaceUp, up => Assert.True(up));
        Assert.Equal([6], f.WonRows);
        Assert.Equal(35, f.Round.WinMeter);
        Assert.Equal(3, f.Round.Stars.Count);
        Assert.True(f.Round.DoubleUpOpen);
        // Ranks are held from zero at the two, so the 9 in "19" becomes 7.
        Assert.Equal(new PokerCard(1, 7), f.Round.DoubleUpCard);
        Assert.Equal("strMsg006", f.Round.Message.Key);
        Assert.Equal("T9", f.Round.LastTicketId);
        f.TakeAll();
        // The stake was already off the balance at the join, so taking the win gives 800 + 35.
        Assert.Equal(835, f.Host.Balance);
        // the restored flush queued a fever row
        Assert.True(f.Round.FeverSignShown);
        Assert.Equal((0, 7), (f.Round.FeverSignSuit, f.Round.FeverSignGames));
        // and the restored stake is the rebet's
        f.Round.DealAction();
        Assert.Contains("\"0\":\"5\"", f.LastSent);
    }

    [Fact]
    public void A_pending_win_drops_its_jackpot_and_offers_even_above_the_auto_take()
    {
        // Four sevens at stake 1000 win rows 4, 8 and 9, 45 times the stake in all. When freshly
        // dealt this hand also pays the jackpot and the four-of-a-kind bonus, but a join must not
        // pay them again. A double-up card of "0" means none was drawn.
        var f = Join(""" "bets":{"0":1000},"winAmount":45000,"isdup":false,"winNumber1":"17|27|0e|37|07","dupWinNumber":"0" """);
        Assert.Equal(MachineState.Offer, f.Round.State);
        Assert.False(f.Round.JackpotWon || f.Round.FourOfKindBonusWon);
        Assert.Equal((0, 0), (f.Round.JackpotAmount, f.Round.FourOfKindBonusAmount));
        Assert.Null(f.Round.DoubleUpCard);
        Assert.Empty(f.Host.Sent);
    }

    /// <summary>
    /// Row 10 pays 1 times the stake, so its base is 5. A win of 20 is 5 doubled twice, so the row
    /// shows 20 and blinks. A win of 5 needs no doubling, and 7 cannot be reached by doubling, so
    /// both leave the base amount steady.
    /// </summary>
    [Theory]
    [InlineData(20, 20, true)]
    [InlineData(5, 5, false)]
    [InlineData(7, 5, false)]
    public void A_pending_double_up_finds_the_doubling_of_its_rows(int winAmount, int shown, bool blinks)
    {
        var f = Join($$""" "bets":{"0":5},"winAmount":{{winAmount}},"isdup":true,"dupWinNumber":"4e","winArray":[false,false,false,false,false,false,false,false,false,false,true] """);
        Assert.Equal([10], f.WonRows);
        Assert.Equal(shown, f.Round.RowAmounts[10]);
        Assert.Equal(blinks, f.Round.RowBlinks[10]);
        Assert.True(f.Round.TakeOffered && f.Round.DoubleUpOffered);
        Assert.Equal(new PokerCard(4, 12), f.Round.DoubleUpCard);
        // There is no winNumber1 in this join, so the cards stay face down although the won row is
        // known.
        Assert.All(f.Round.FaceUp, up => Assert.False(up));
        f.Advance(0.01);
        Assert.Equal(!blinks, f.Round.RowVisible[10]);
    }

    [Fact]
    public void Join_values_out_of_form_are_clamped_or_counted_as_not_won_and_logged()
    {
        // Only a real true in the first eleven entries counts as won: "yes", 1 and null do not,
        // and entries 11 and 12 lie past the last row. The star count of 40 is cut to 11.
        var f = Join(""" "bets":{"0":5},"winAmount":15,"starGlowCount":40,"isdup":true,"dupWinNumber":"zz","winArray":[true,"yes",1,null,false,false,false,false,false,true,true,true,true] """);
        Assert.Equal(11, f.Round.Stars.Count);
        Assert.Equal([0, 9, 10], f.WonRows);
        Assert.Null(f.Round.DoubleUpCard);
        Assert.Equal(5, f.Host.Lines.Count(l => l.StartsWith("WARN ")));
        // Three cards are no hand, so the round falls back to open betting instead of offering a
        // win it cannot work out.
        var unreadable = Join(""" "bets":{"0":5},"winAmount":15,"isdup":false,"winNumber1":"02|05|08" """);
        Assert.Equal((MachineState.Betting, "strMsg014"), (unreadable.Round.State, unreadable.Round.Message.Key));
    }

    /// <summary>
    /// The rows sum to 15, and 60 is 15 doubled twice. Sixteen doublings are still found; a
    /// seventeenth gives 0, the same answer as an amount that no doubling reaches. In the last row
    /// 2,000,000,000 still fits an int but its first doubling does not, so the sum must be carried
    /// as a long.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 10 }, 15L, 0)]
    [InlineData(new[] { 5, 10 }, 60L, 2)]
    [InlineData(new[] { 5, 10 }, 15L * 65536, 16)]
    [InlineData(new[] { 5, 10 }, 15L * 131072, 0)]
    [InlineData(new[] { 5, 10 }, 17L, 0)]
    [InlineData(new[] { 1000000000, 1000000000 }, 8000000000L, 2)]
    public void The_doubling_search_sums_in_64_bits_up_to_sixteen_doublings(int[] amounts, long win, int doublings) =>
        Assert.Equal(doublings, SingleDealPokerRound.Doublings(amounts.Select(_ => true).ToArray(), amounts, win));
}
