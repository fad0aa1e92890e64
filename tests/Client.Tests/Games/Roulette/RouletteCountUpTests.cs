/*
 * A win is counted up by a third of what is left, rounded down, until three or less remain: 10
 * goes 3, 2, 1, 1 and then 3.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Roulette;

public class RouletteCountUpTests
{
    [Theory]
    [InlineData(100, "33,22,15,10,6,4,3,2,1,1,3")]
    [InlineData(36, "12,8,5,3,2,2,1,3")]
    [InlineData(10, "3,2,1,1,3")]
    [InlineData(4, "1,3")]
    [InlineData(3, "3")]
    [InlineData(0, "0")]
    public void Win_moves_a_third_at_a_time_then_the_rest(int win, string steps)
    {
        var expected = steps.Split(',').Select(int.Parse).ToList();
        Assert.Equal(expected, RouletteCountUp.Steps(win));
        // Rounding loses nothing, since the last step takes the whole remainder.
        Assert.Equal(win, expected.Sum());
    }
}
