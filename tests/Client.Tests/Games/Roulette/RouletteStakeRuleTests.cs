using Arcade.Client;

namespace Arcade.Client.Tests.Games.Tables;

public class RouletteStakeRuleTests
{
    [Theory]
    [InlineData(0, 10, 100.0, 30, StakeRefusal.None)]
    [InlineData(4990, 10, 100.0, 30, StakeRefusal.None)]          // exactly the limit
    [InlineData(4995, 10, 100000.0, 30, StakeRefusal.Limit)]
    [InlineData(4995, 10, 0.0, 5, StakeRefusal.Limit)]            // the limit speaks even when closed
    [InlineData(0, 10, 10.0, 30, StakeRefusal.Balance)]           // a stake equal to the balance
    [InlineData(0, 1, 0.999999, 30, StakeRefusal.Balance)]
    [InlineData(0, 1, 1.5, 11, StakeRefusal.None)]
    [InlineData(0, 1, 100.0, 10, StakeRefusal.Clock)]
    [InlineData(0, 10, 5.0, 10, StakeRefusal.Clock)]              // balance fails too, but closed is silent
    [InlineData(0, 0, 100.0, 30, StakeRefusal.Clock)]
    public void Stake_is_accepted_or_refused_for_its_reason(int current, int chip, double balance, int clock, StakeRefusal expected)
    {
        Assert.Equal(expected, RouletteStakeRule.Check(current, chip, balance, clock));
    }
}
