/*
 * Checks RouletteWin against known results: what a stake on one spot returns, how several spots
 * add up, and which spots pay for a result. Results are wheel numbers, where 0 is zero and 37 is
 * double zero, while spots index the bet board. Each test builds a stake array with one entry per
 * spot and passes it with the result to CalculateWinnings or WinningSpots.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Tables;

public class RouletteWinTests
{
    /// <summary>
    /// Unnamed spots stay at 0. A spot listed twice keeps its last stake, because the entry is
    /// assigned and not added to.
    /// </summary>
    private static int[] Board(params (int spot, int stake)[] stakes)
    {
        var amounts = new int[RouletteBoard.SpotCount];
        foreach (var (spot, stake) in stakes) amounts[spot] = stake;
        return amounts;
    }

    [Theory]
    // result 0
    [InlineData("0", 0, 360)]     // straight 0
    [InlineData("0", 1, 180)]     // split 0-00
    [InlineData("0", 10, 0)]      // straight 1
    [InlineData("0", 150, 0)]     // first dozen
    [InlineData("0", 147, 0)]     // first column
    [InlineData("0", 155, 0)]     // red
    [InlineData("0", 156, 0)]     // black
    [InlineData("0", 157, 0)]     // odd
    [InlineData("0", 154, 0)]     // even
    // result 00
    [InlineData("00", 2, 360)]
    [InlineData("00", 1, 180)]
    [InlineData("00", 0, 0)]
    [InlineData("00", 152, 0)]
    [InlineData("00", 149, 0)]
    [InlineData("00", 154, 0)]
    [InlineData("00", 158, 0)]
    // result 1
    [InlineData("1", 10, 360)]
    [InlineData("1", 11, 180)]    // split 1-2
    [InlineData("1", 9, 120)]     // street 1-2-3
    [InlineData("1", 5, 120)]     // trio 0-1-2
    [InlineData("1", 17, 90)]     // corner 1-2-4-5
    [InlineData("1", 3, 70)]      // five-number bet
    [InlineData("1", 15, 60)]     // six line 1 to 6
    [InlineData("1", 150, 30)]
    [InlineData("1", 147, 30)]
    [InlineData("1", 148, 0)]
    [InlineData("1", 155, 20)]
    [InlineData("1", 156, 0)]
    [InlineData("1", 157, 20)]
    [InlineData("1", 154, 0)]
    [InlineData("1", 153, 20)]
    // result 36
    [InlineData("36", 146, 360)]
    [InlineData("36", 140, 180)]  // split 33-36
    [InlineData("36", 141, 120)]  // street 34-35-36
    [InlineData("36", 139, 90)]   // corner 32-33-35-36
    [InlineData("36", 152, 30)]
    [InlineData("36", 149, 30)]
    [InlineData("36", 150, 0)]
    [InlineData("36", 155, 20)]
    [InlineData("36", 156, 0)]
    [InlineData("36", 154, 20)]
    [InlineData("36", 157, 0)]
    [InlineData("36", 158, 20)]
    public void Ten_points_on_a_spot_win_the_stake_times_its_return(string winCard, int spot, int expected)
    {
        // The card text has to go through the parser first, since 00 must become 37 and not 0. A
        // return is 36 divided by the numbers covered, so a corner pays 90 for 10; the five-number
        // bet pays 70, not 72.
        Assert.True(RouletteNumbers.TryParse(winCard, out var result));
        Assert.Equal(expected, RouletteWin.CalculateWinnings(result, Board((spot, 10))));
    }

    [Fact]
    public void Wins_of_several_spots_add_up()
    {
        // Red gives 20, the first dozen 30 and the street 1-2-3 120, which makes 170.
        Assert.Equal(170, RouletteWin.CalculateWinnings(1, Board((155, 10), (150, 10), (9, 10))));
    }

    [Theory]
    [InlineData(0, "0,1,3,4,5,6")]
    [InlineData(37, "1,2,3,6,7,8")]
    [InlineData(1, "3,4,5,9,10,11,15,16,17,147,150,153,155,157")]
    public void A_result_pays_exactly_the_spots_that_cover_it(int result, string spots)
    {
        // A stake on every spot leaves coverage as the only thing that decides the list, which is
        // also compared in ascending order.
        var every = Enumerable.Repeat(1, RouletteBoard.SpotCount).ToArray();
        Assert.Equal(spots.Split(',').Select(int.Parse), RouletteWin.WinningSpots(result, every));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(37)]
    public void Every_outside_spot_loses_on_zero_and_double_zero(int result)
    {
        for (var spot = RouletteBoard.FirstOutside; spot < RouletteBoard.SpotCount; spot++)
            Assert.True(RouletteWin.CalculateWinnings(result, Board((spot, 10))) == 0, $"spot {spot} paid on {result}");
        // Pins the loop's range, so it cannot pass by running over no spots.
        Assert.Equal(12, RouletteBoard.SpotCount - RouletteBoard.FirstOutside);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(38)]
    public void A_result_off_the_wheel_wins_nothing(int result)
    {
        Assert.Equal(0, RouletteWin.CalculateWinnings(result, Enumerable.Repeat(10, RouletteBoard.SpotCount).ToArray()));
    }
}
