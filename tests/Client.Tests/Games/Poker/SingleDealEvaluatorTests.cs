/*
 * Pins down how a five-card poker hand with jokers is scored. Each hand text goes through
 * PokerHands.Parse into SingleDealEvaluator.Evaluate, whose result holds a flag per paying row,
 * the summed multiplier, the bonus flags and the flush suit. The jackpot and four-of-a-kind checks
 * are also called directly on parsed cards. StarCounter is tested apart from the hands, as a
 * bounded count driven by wins and losses.
 */
namespace Arcade.Client.Tests.Games.Poker;

public class SingleDealEvaluatorTests
{
    // Rows: 0 Morvanti, 1 royal flush, 2 straight flush, 3 five of a kind, 4 four of a kind,
    // 5 full house, 6 flush, 7 straight, 8 three of a kind, 9 two pairs, 10 jacks or better.
    [Theory]
    [InlineData("4a 4b 4c 4d 4e", new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 1728)]
    [InlineData("0a 0b 0c 0d 0e", new[] { 1, 2, 6, 7 }, 612)]
    [InlineData("09 19 29 39 4a", new[] { 3, 4, 5, 8, 9 }, 115)]
    [InlineData("17 27 0e 37 07", new[] { 4, 8, 9 }, 45)]
    [InlineData("4a 4b 02 16 2a", new[] { 8, 9, 10 }, 6)]
    [InlineData("4a 3d 02 15 28", new[] { 10 }, 1)]
    [InlineData("0a 1a 22 35 27", new int[0], 0)]
    [InlineData("0b 1b 22 35 27", new[] { 10 }, 1)]
    [InlineData("0e 12 23 34 15", new[] { 7 }, 5)]
    [InlineData("3d 0e 12 23 34", new int[0], 0)]
    [InlineData("03 13 23 06 16", new[] { 5, 8, 9 }, 15)]
    [InlineData("4c 22 25 28 2c", new[] { 6, 10 }, 8)]
    [InlineData("4c 4d 4e 4a 0e", new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 728)]
    public void Every_row_the_hand_passes_pays(string hand, int[] rows, int multiplierSum)
    {
        // In the hand text the first digit is the suit, or 4 for a joker, and the second is the
        // rank in hex, so 0e is an ace. An ace can open a straight (0e 12 23 34 15) but not sit
        // inside one (3d 0e 12 23 34).
        var o = SingleDealEvaluator.Evaluate(PokerHands.Parse(hand));
        Assert.Equal(rows, Enumerable.Range(0, 11).Where(r => o.Rows[r]));
        // Passed rows add up instead of the best one paying alone: four nines and a joker pass
        // rows 3, 4, 5, 8 and 9, worth 60 + 40 + 10, plus 5 for the last two together, which makes
        // 115.
        Assert.Equal(multiplierSum, o.MultiplierSum);
    }

    [Fact]
    public void Five_jokers_win_every_row_and_both_bonuses_and_queue_a_fever_of_every_suit()
    {
        var o = SingleDealEvaluator.Evaluate(PokerHands.Parse("4a 4b 4c 4d 4e"));
        Assert.True(o.Jackpot && o.FourOfKindBonus && o.QueuesFever);
        Assert.Equal(SingleDealEvaluator.AnySuit, o.FlushSuit);
        Assert.Equal(1728, SingleDealEvaluator.Multipliers.Sum());
    }

    [Theory]
    [InlineData("17 27 0e 37 07", true, true)]
    [InlineData("07 4a 4b 17 27", true, true)]
    [InlineData("07 17 27 37 0e", false, false)]
    [InlineData("0d 1d 4c 2d 3d", false, true)]
    [InlineData("0d 1d 0c 2d 3d", false, false)]
    [InlineData("0d 4a 1e 2d 3d", false, true)]
    [InlineData("0d 1c 0e 2d 3d", false, false)]
    public void Jackpot_and_four_of_a_kind_bonus_go_by_position(string hand, bool jackpot, bool bonus)
    {
        // Parsing must keep the dealt order. The winning hands have four matching cards, jokers
        // included, around an ace or joker in the middle, so 17 27 0e 37 07 wins both while the
        // sevens with the ace last win neither.
        var cards = PokerHands.Parse(hand);
        Assert.Equal(jackpot, SingleDealEvaluator.IsJackpot(cards));
        Assert.Equal(bonus, SingleDealEvaluator.IsFourOfKindBonus(cards));
    }

    [Fact]
    public void A_flush_records_its_suit_and_a_royal_flush_queues_a_fever_too()
    {
        Assert.Equal(PokerCard.Spades, SingleDealEvaluator.Evaluate(PokerHands.Parse("4c 22 25 28 2c")).FlushSuit);
        Assert.True(SingleDealEvaluator.Evaluate(PokerHands.Parse("0a 0b 0c 0d 0e")).QueuesFever);
        Assert.False(SingleDealEvaluator.Evaluate(PokerHands.Parse("0e 12 23 34 15")).QueuesFever);
    }

    [Fact]
    public void Stars_rise_with_wins_fall_with_losses_and_eleven_make_the_bonus_due()
    {
        var stars = new StarCounter();
        Assert.False(stars.Step(false));
        Assert.Equal(0, stars.Count);
        for (int i = 1; i <= 5; i++) Assert.False(stars.Step(true));
        Assert.False(stars.Step(false));
        Assert.Equal(4, stars.Count);
        // Four stars and six wins make ten, one short, so the next win is the first to return
        // true.
        for (int i = 0; i < 6; i++) stars.Step(true);
        Assert.Equal(10, stars.Count);
        Assert.True(stars.Step(true));
        Assert.True(stars.Step(true)); // stays at eleven until paid
        stars.Reset();
        Assert.Equal(0, stars.Count);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(7, 7)]
    [InlineData(40, 11)]
    public void A_restored_star_count_is_clamped(int value, int count)
    {
        var stars = new StarCounter();
        stars.Restore(value);
        Assert.Equal(count, stars.Count);
    }
}
