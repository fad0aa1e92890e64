/*
 * Tests the double-up series, which keeps the count of wins and the bonus between calls while the
 * caller passes each amount back in. Settle takes the card, the guess, the amount and the
 * multiplier, and its result says whether to offer again, pay the bonus, take the tenth win or end
 * as lost. TryMultiplier finds the figure for a card separately.
 */
namespace Arcade.Client.Tests.Games.Poker;

public class JokerDrawDoubleUpTests
{
    /// <summary>
    /// Nine wins a big guess, Two loses it, and Joker wins either guess.
    /// </summary>
    private static readonly PokerCard Nine = PokerHands.Parse("09")[0], Joker = PokerHands.Parse("4c")[0], Two = PokerHands.Parse("02")[0];

    [Fact]
    public void Ten_wins_from_twenty_take_20480_at_once_without_a_bonus()
    {
        var series = new JokerDrawDoubleUp();
        int amount = 20;
        JokerDrawDoubleUpResult r = default;
        for (int win = 0; win < 10; win++)
        {
            r = series.Settle(Nine, big: true, amount, 2);
            Assert.Equal(win, r.LampUncovered);
            amount = r.Amount;
            if (win < 9) Assert.Equal(JokerDrawDoubleUpNext.OfferAgain, r.Next);
        }
        // 20 doubled ten times is 20480. That is below 30000, so the tenth win ends the series by
        // itself, although ten wins have built a bonus of 10 x 500 = 5000.
        Assert.Equal((20480, JokerDrawDoubleUpNext.TakeTenth), (amount, r.Next));
        Assert.Equal(5000, series.Bonus);
    }

    /// <summary>
    /// The bonus is 500 for each win so far: 4000 goes to 8000, 16000 and 32000, passing the limit
    /// on the third win for 1500.
    /// </summary>
    [Theory]
    [InlineData(15000, 1, 30000, 500)]
    [InlineData(4000, 3, 32000, 1500)]
    public void A_doubled_amount_above_29999_pays_the_bonus(int start, int wins, int last, int bonus)
    {
        var series = new JokerDrawDoubleUp();
        int amount = start;
        JokerDrawDoubleUpResult r = default;
        for (int i = 0; i < wins; i++) { r = series.Settle(Nine, true, amount, 2); amount = r.Amount; }
        Assert.Equal((last, JokerDrawDoubleUpNext.PayBonus, bonus), (amount, r.Next, series.Bonus));
    }

    [Fact]
    public void A_loss_clears_the_amount_and_the_count()
    {
        var series = new JokerDrawDoubleUp();
        series.Settle(Nine, true, 50, 2);
        var r = series.Settle(Two, true, 100, 2);
        Assert.Equal((false, 0, JokerDrawDoubleUpNext.Lost), (r.Won, r.Amount, r.Next));
        Assert.Equal(0, series.Wins);
    }

    /// <summary>
    /// A joker needs a server figure above 2, and a refusal leaves 2. 1,000,000 x 100,000 is too
    /// large for an int, so it is refused; other cards ignore the figure.
    /// </summary>
    [Theory]
    [InlineData("4c", 5, 100, true, 5)]
    [InlineData("4c", 3, 100, true, 3)]
    [InlineData("4c", 2, 100, false, 2)]
    [InlineData("4c", null, 100, false, 2)]
    [InlineData("4c", 1_000_000, 100_000, false, 2)]
    [InlineData("09", null, 100, true, 2)]
    [InlineData("09", 7, 100, true, 2)]
    public void A_joker_multiplies_by_the_servers_figure_when_it_fits(string code, int? dupX, int amount, bool ok, int multiplier)
    {
        Assert.Equal(ok, JokerDrawDoubleUp.TryMultiplier(PokerHands.Parse(code)[0], dupX, amount, out var m));
        Assert.Equal(multiplier, m);
    }

    [Fact]
    public void A_joker_wins_both_ways_and_multiplies_by_its_figure()
    {
        var series = new JokerDrawDoubleUp();
        Assert.Equal(500, series.Settle(Joker, big: false, 100, 5).Amount);
        // The amount won is staked again: 100 x 5 = 500, then 500 x 5 = 2500.
        Assert.Equal(2500, series.Settle(Joker, big: true, 500, 5).Amount);
    }
}
