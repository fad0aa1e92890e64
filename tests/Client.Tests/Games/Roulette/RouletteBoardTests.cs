/*
 * Holds the roulette layout table to its rules: which kind each of the 159 spots is, which numbers
 * it covers, that it has a payout, and where it stands in the tab order. Indexes below 147 are
 * inside bets and 147 to 158 outside ones. The bet payload, the cursor and the stored bets rely on
 * these same indexes, so a shifted table would stake the wrong spot.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Tables;

public class RouletteBoardTests
{
    [Theory]
    [InlineData(RouletteSpotKind.Straight, 38)]
    [InlineData(RouletteSpotKind.Split, 60)]
    [InlineData(RouletteSpotKind.Street, 12)]
    [InlineData(RouletteSpotKind.Trio, 3)]
    [InlineData(RouletteSpotKind.Corner, 22)]
    [InlineData(RouletteSpotKind.SixLine, 11)]
    [InlineData(RouletteSpotKind.FiveNumber, 1)]
    [InlineData(RouletteSpotKind.Column, 3)]
    [InlineData(RouletteSpotKind.Dozen, 3)]
    [InlineData(RouletteSpotKind.Low, 1)]
    [InlineData(RouletteSpotKind.High, 1)]
    [InlineData(RouletteSpotKind.Even, 1)]
    [InlineData(RouletteSpotKind.Odd, 1)]
    [InlineData(RouletteSpotKind.Red, 1)]
    [InlineData(RouletteSpotKind.Black, 1)]
    public void Layout_has_each_kind_the_right_number_of_times(RouletteSpotKind kind, int count)
    {
        // The expected counts add up to 159, one for each spot, so a spot given the wrong kind
        // makes two rows fail.
        Assert.Equal(count, Enumerable.Range(0, RouletteBoard.SpotCount).Count(s => RouletteBoard.KindOf(s) == kind));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(1, "0,37")]
    [InlineData(3, "0,37,1,2,3")]
    [InlineData(6, "0,2,37")]
    [InlineData(8, "3,37")]
    [InlineData(9, "1,2,3")]
    [InlineData(15, "1,2,3,4,5,6")]
    [InlineData(17, "1,2,4,5")]
    [InlineData(19, "2,3,5,6")]
    [InlineData(140, "33,36")]
    [InlineData(141, "34,35,36")]
    [InlineData(146, "36")]
    [InlineData(147, "1,4,7,10,13,16,19,22,25,28,31,34")]
    [InlineData(153, "1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18")]
    public void Spot_covers_the_numbers_of_the_layout(int spot, string numbers)
    {
        // The number 37 stands for 00. The comparison is by sequence, so the order of the covered
        // numbers counts too: spot 3 must give 0, 37, 1, 2, 3.
        Assert.Equal(numbers.Split(',').Select(int.Parse), RouletteBoard.Covered(spot));
    }

    [Fact]
    public void Every_spot_covers_a_paid_count_and_every_number_has_one_straight()
    {
        Assert.All(Enumerable.Range(0, RouletteBoard.SpotCount), s => Assert.True(RouletteBoard.ReturnOf(s) > 0, $"spot {s}"));
        // Single throws if a straight covers anything but one number, and the sorted result must
        // run from 0 to 37 without gap or repeat.
        var straights = Enumerable.Range(0, RouletteBoard.SpotCount)
            .Where(s => RouletteBoard.KindOf(s) == RouletteSpotKind.Straight)
            .Select(s => RouletteBoard.Covered(s).Single()).Order();
        Assert.Equal(Enumerable.Range(0, RouletteNumbers.Count), straights);
    }

    [Fact]
    public void Tab_order_holds_every_spot_once_in_its_seven_lines()
    {
        var order = RouletteBoard.IndexArrayForTap;
        // Sorting first proves that the order is a permutation of the indexes; the checks below
        // then sample its positions. Positions 24 to 26 hold 146, 149 and 7, for instance, where
        // the first line ends and the next begins.
        Assert.Equal(Enumerable.Range(0, RouletteBoard.SpotCount), order.Order());
        Assert.Equal([2, 8, 14], order.Take(3));
        Assert.Equal([146, 149, 7], order.Skip(24).Take(3));
        Assert.Equal([145, 1, 6], order.Skip(49).Take(3));
        Assert.Equal([0, 4], order.Skip(100).Take(2));
        Assert.Equal(Enumerable.Range(150, 9), order.Skip(150));
    }
}
