namespace Arcade.Client.Tests.Games.Poker;

public class JokerDrawClassifierTests
{
    // Held: "H" for a held card, "." for one to replace.
    [Theory]
    [InlineData("4a 4b 4c 4d 4e", JokerDrawResult.Morvanti, "HHHHH")]
    [InlineData("4a 4b 4c 4d 2b", JokerDrawResult.RoyalFlush, "HHHHH")]
    [InlineData("4a 4b 4c 4d 07", JokerDrawResult.FiveOfKind, "HHHHH")]
    [InlineData("4a 4b 4c 05 06", JokerDrawResult.StraightFlush, "HHHHH")]
    [InlineData("4a 4b 4c 05 36", JokerDrawResult.FourOfKind, "HHHH.")]
    [InlineData("4a 13 15 17 19", JokerDrawResult.Flush, "HHHHH")]
    [InlineData("4a 02 13 24 35", JokerDrawResult.Straight, "HHHHH")]
    [InlineData("0e 12 23 34 25", JokerDrawResult.Straight, "HHHHH")]
    [InlineData("4a 0b 13 25 37", JokerDrawResult.HighPair, "HH...")]
    [InlineData("0e 1e 22 33 24", JokerDrawResult.HighPair, "HH...")]
    [InlineData("02 03 04 05 39", JokerDrawResult.FourToFlush, "HHHH.")]
    [InlineData("05 16 27 38 1c", JokerDrawResult.FourToStraight, "HHHH.")]
    [InlineData("02 14 26 38 3a", JokerDrawResult.None, ".....")]
    // three jokers with a pair: five of a kind; with two suited royal cards: royal flush
    [InlineData("4a 4b 4c 09 19", JokerDrawResult.FiveOfKind, "HHHHH")]
    [InlineData("4a 4b 4c 0a 0d", JokerDrawResult.RoyalFlush, "HHHHH")]
    [InlineData("4a 4b 4c 02 35", JokerDrawResult.FourOfKind, "HHHH.")]
    // two jokers: three suited cards outside a window make a flush; mixed run a straight; else three of a kind on the lowest rank
    [InlineData("4a 4b 02 08 0d", JokerDrawResult.Flush, "HHHHH")]
    [InlineData("4a 4b 02 14 35", JokerDrawResult.Straight, "HHHHH")]
    [InlineData("4a 4b 02 18 3d", JokerDrawResult.ThreeOfKind, "HHH..")]
    // one joker: two pairs make a full house, a pair three of a kind, a low card nothing
    [InlineData("4a 03 13 28 38", JokerDrawResult.FullHouse, "HHHHH")]
    [InlineData("4a 03 13 28 3c", JokerDrawResult.ThreeOfKind, "HHH..")]
    [InlineData("4e 02 14 28 3a", JokerDrawResult.None, "H....")]
    [InlineData("03 13 28 38 3c", JokerDrawResult.TwoPair, "HHHH.")]
    [InlineData("0a 0b 0c 0d 32", JokerDrawResult.FourToRoyal, "HHHH.")]
    [InlineData("0a 0b 0c 13 25", JokerDrawResult.ThreeToFlush, "HHH..")]
    [InlineData("03 13 27 38 3c", JokerDrawResult.LowPair, "HH...")]
    [InlineData("02 14 27 3c 1e", JokerDrawResult.HighCards, "...HH")]
    public void Hands_give_their_result_and_holds(string hand, JokerDrawResult result, string holds)
    {
        var c = JokerDrawClassifier.Classify(PokerHands.Parse(hand));
        Assert.Equal(result, c.Result);
        Assert.Equal(holds, PokerHands.Holds(c.Held));
    }

    [Theory]
    [InlineData(JokerDrawResult.Morvanti, 0)]
    [InlineData(JokerDrawResult.HighPair, 10)]
    [InlineData(JokerDrawResult.FourToRoyal, -1)]
    [InlineData(JokerDrawResult.None, -1)]
    public void Results_one_to_eleven_pay_their_row(JokerDrawResult result, int row) =>
        Assert.Equal(row, JokerDrawClassifier.PayRow(result));

    [Fact]
    public void The_four_to_straight_holds_the_window_four_to_eight()
    {
        var c = JokerDrawClassifier.Classify(PokerHands.Parse("05 16 27 38 1c"));
        Assert.Equal(["05", "16", "27", "38"], c.Pattern.Select(p => p.Code));
    }
}
