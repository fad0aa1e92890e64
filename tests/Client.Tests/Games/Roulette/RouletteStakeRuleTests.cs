using Arcade.Client;

namespace Arcade.Client.Tests.Games.Roulette;

public class RouletteStakeRuleTests
{
    [Theory]
    [InlineData(0, 10, 100.0, 30, StakeRefusal.None, null)]
    [InlineData(4990, 10, 100.0, 30, StakeRefusal.None, null)]        // exactly the limit
    [InlineData(4995, 10, 100000.0, 30, StakeRefusal.OverLimit, "strMsg015")]
    [InlineData(4995, 10, 0.0, 5, StakeRefusal.OverLimit, "strMsg015")] // limit shown even when closed
    [InlineData(0, 10, 10.0, 30, StakeRefusal.Balance, "strMsg016")]    // stake equal to the balance
    [InlineData(0, 1, 0.999999, 30, StakeRefusal.Balance, "strMsg016")]
    [InlineData(0, 1, 1.5, 11, StakeRefusal.None, null)]
    [InlineData(0, 1, 100.0, 10, StakeRefusal.Closed, null)]
    [InlineData(0, 10, 5.0, 10, StakeRefusal.Closed, null)]            // balance fails too, but closed is silent
    [InlineData(0, 0, 100.0, 30, StakeRefusal.Closed, null)]
    public void Stake_is_accepted_or_refused_with_its_message(int current, int chip, double balance, int clock, StakeRefusal expected, string? message)
    {
        var refusal = RouletteStakeRule.Check(current, chip, balance, clock);
        Assert.Equal(expected, refusal);
        Assert.Equal(message, RouletteStakeRule.MessageKey(refusal));
    }
}
