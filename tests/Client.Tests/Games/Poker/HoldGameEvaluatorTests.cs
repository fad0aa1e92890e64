/*
 * Pins down how five cards are ranked, which of them are suggested as holds, and what a stake wins
 * on the resulting row. Classify returns the result together with the held positions, and Win and
 * RowAmounts turn a result or a stake into amounts from the same ten multipliers. Hands are
 * written as suit digit and hexadecimal rank, with a to e for ten to ace, and holds as H or a dot
 * per position, in dealt order.
 */
namespace Arcade.Client.Tests.Games.Poker;

public class HoldGameEvaluatorTests
{
    // Suits: 0 hearts, 1 diamonds, 2 spades, 3 clubs.
    [Theory]
    [InlineData("2a 2b 2c 2d 2e", HoldGameResult.Morvanti, "HHHHH")]
    [InlineData("0a 0b 0c 0d 0e", HoldGameResult.RoyalFlush, "HHHHH")]
    [InlineData("1e 12 13 14 15", HoldGameResult.StraightFlush, "HHHHH")]
    [InlineData("3e 12 03 24 35", HoldGameResult.Straight, "HHHHH")]
    [InlineData("3a 1b 0c 2d 3e", HoldGameResult.Straight, "HHHHH")]
    [InlineData("3c 1d 0e 22 33", HoldGameResult.HighCards, "HHH..")]
    [InlineData("3b 1b 24 07 39", HoldGameResult.HighPair, "HH...")]
    [InlineData("3a 1a 24 07 39", HoldGameResult.LowPair, "HH...")]
    [InlineData("37 17 07 2d 3d", HoldGameResult.FullHouse, "HHHHH")]
    [InlineData("09 19 39 29 02", HoldGameResult.FourOfKind, "HHHH.")]
    [InlineData("0a 0b 0c 0d 3b", HoldGameResult.HighPair, ".H..H")]
    [InlineData("02 07 09 34 14", HoldGameResult.ThreeToFlush, "HHH..")]
    [InlineData("3e 12 03 25 0d", HoldGameResult.FourToStraight, "HHHH.")]
    [InlineData("3e 12 03 29 0d", HoldGameResult.HighCards, "H...H")]
    [InlineData("32 13 04 26 3d", HoldGameResult.FourToStraight, "HHHH.")]
    [InlineData("0a 0b 0c 0d 22", HoldGameResult.FourToRoyal, "HHHH.")]
    [InlineData("02 05 07 09 39", HoldGameResult.FourToFlush, "HHHH.")]
    [InlineData("03 13 27 28 2c", HoldGameResult.ThreeToFlush, "..HHH")]
    [InlineData("03 13 28 38 3c", HoldGameResult.TwoPair, "HHHH.")]
    [InlineData("03 13 23 38 3c", HoldGameResult.ThreeOfKind, "HHH..")]
    [InlineData("02 14 27 39 1a", HoldGameResult.Stones, ".....")]
    [InlineData("02 04 06 08 0a", HoldGameResult.Flush, "HHHHH")]
    public void Hands_give_their_result_and_holds(string hand, HoldGameResult result, string holds)
    {
        // Where patterns overlap, one wins: 0a 0b 0c 0d 3b is a high pair although four cards
        // reach for a royal, while 02 07 09 34 14 is three to a flush although it contains a pair
        // of fours. The ace also counts low, as in 1e 12 13 14 15, and four to a straight may have
        // a gap, as in 2, 3, 4, 6.
        var c = HoldGameEvaluator.Classify(PokerHands.Parse(hand, PokerDeck.Standard52));
        Assert.Equal(result, c.Result);
        Assert.Equal(holds, PokerHands.Holds(c.Held));
    }

    [Theory]
    [InlineData("22 1b 2c 07 39", PokerCard.Spades, HoldGameResult.HighCards, "HHH..")]
    [InlineData("22 14 26 37 03", PokerCard.Spades, HoldGameResult.FourToStraight, "HHH.H")]
    [InlineData("22 14 28 37 0a", PokerCard.Spades, HoldGameResult.Stones, "H.H..")]
    public void A_fever_suit_holds_its_cards_besides_the_pattern(string hand, int suit, HoldGameResult result, string holds)
    {
        // The suit adds holds but never alters the result in these cases: 22 14 28 37 0a stays
        // Stones, yet both spades are held.
        var c = HoldGameEvaluator.Classify(PokerHands.Parse(hand, PokerDeck.Standard52), suit);
        Assert.Equal(result, c.Result);
        Assert.Equal(holds, PokerHands.Holds(c.Held));
    }

    /// <summary>
    /// The win is stake × row multiplier, × 2 for the double bonus, × 2 if at least one flag is
    /// set: 7 × 10 × 2 × 2 = 280. Three flags pay the same as one, and a low pair pays 0 whatever
    /// the flags.
    /// </summary>
    [Theory]
    // stake, result, double bonus, joker flags on the five cards, win
    [InlineData(5, HoldGameResult.TwoPair, true, "10000", 40)]
    [InlineData(5, HoldGameResult.TwoPair, true, "11100", 40)]
    [InlineData(7, HoldGameResult.FullHouse, true, "00100", 280)]
    [InlineData(100, HoldGameResult.FourOfKind, true, "00001", 40000)]
    [InlineData(1, HoldGameResult.HighPair, false, "00000", 1)]
    [InlineData(2000, HoldGameResult.Morvanti, true, "10000", 8_000_000)]
    [InlineData(20, HoldGameResult.LowPair, true, "11111", 0)]
    public void A_win_doubles_for_the_double_bonus_and_once_for_any_joker(int stake, HoldGameResult result, bool doubleBonus, string jokers, int win) =>
        Assert.Equal(win, HoldGameEvaluator.Win(result, stake, doubleBonus, jokers.Select(j => j == '1').ToArray()));

    [Fact]
    public void Row_amounts_follow_the_stake_top_row_first()
    {
        Assert.Equal([1000, 500, 150, 100, 10, 7, 5, 3, 2, 1], HoldGameEvaluator.RowAmounts(1, false));
        // 10 × 2 for the double bonus makes each row twenty times its multiplier.
        Assert.Equal([20000, 10000, 3000, 2000, 200, 140, 100, 60, 40, 20], HoldGameEvaluator.RowAmounts(10, true));
    }

    [Fact]
    public void The_two_hold_machines_differ_only_in_the_straight_flush_title()
    {
        Assert.Equal("strStarFlush", PokerPayTables.Fever[2].TitleKey);
        Assert.Equal("strStraightFlush", PokerPayTables.JokerBonus[2].TitleKey);
        Assert.Equal(PokerPayTables.Fever.Select(r => r.Multiplier), PokerPayTables.JokerBonus.Select(r => r.Multiplier));
        Assert.Equal("strJackesBetter", PokerPayTables.Fever[9].TitleKey);
    }
}
