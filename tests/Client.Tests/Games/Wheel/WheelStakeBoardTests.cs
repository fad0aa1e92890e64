using Arcade.Client;

namespace Arcade.Client.Tests.Games.Wheel;

public class WheelStakeBoardTests
{
    [Fact]
    public void Stakes_come_off_whole_or_by_spot_and_give_back_what_they_made()
    {
        var b = new WheelStakeBoard(3);
        b.Stake(0, 5);
        b.Stake(2, 10);
        b.Stake(2, 1);
        Assert.Equal([5, 0, 11], b.Amounts);
        Assert.Equal((16, 16, 16), (b.Total, b.Running, b.Sum()));
        Assert.Equal(11, b.TakeSpot(2));
        Assert.Equal((5, 5), (b.Total, b.Running));
        Assert.Equal(5, b.TakeAll());
        Assert.Equal((0, 0, 0), (b.Total, b.Running, b.Sum()));
    }

    [Fact]
    public void The_last_round_is_kept_for_the_offer_and_restaked_from_it()
    {
        var b = new WheelStakeBoard(2);
        b.Stake(1, 20);
        b.KeepAsLast();
        Assert.Equal([0, 0], b.Amounts);
        Assert.Equal([0, 20], b.LastAmounts);
        Assert.Equal(0, b.Total);
        Assert.Equal(20, b.RestakeLast());
        Assert.Equal([0, 20], b.Amounts);
        b.ClearAll();
        Assert.Equal([0, 0, 0, 0], b.Amounts.Concat(b.LastAmounts));
        Assert.Equal((0, 0), (b.Total, b.Running));
    }

    // The order counts: a closed clock wins over an empty balance, and an empty balance over a full spot.
    [Theory]
    [InlineData(10, 0.0, 5, 5000, 5000, StakeRefusal.Clock)]
    [InlineData(11, 0.0, 5, 5000, 5000, StakeRefusal.Balance)]
    [InlineData(11, 4.0, 5, 0, 5000, StakeRefusal.Balance)]            // the balance must cover the chip
    [InlineData(11, 0.999999, 0, 0, 5000, StakeRefusal.Balance)]       // and be above the least balance
    [InlineData(11, 1.0, 1, 0, 5000, StakeRefusal.None)]
    [InlineData(11, 100.0, 10, 4990, 5000, StakeRefusal.None)]         // up to the limit exactly
    [InlineData(11, 100.0, 10, 4991, 5000, StakeRefusal.Limit)]
    [InlineData(11, 1e9, 10, int.MaxValue, 5000, StakeRefusal.Limit)]  // no overflow past the limit
    [InlineData(11, 1e9, 6000, 0, 5000, StakeRefusal.Limit)]
    public void A_step_is_refused_by_clock_then_balance_then_limit(int clock, double balance, int chip, int amount, int limit, StakeRefusal refusal) =>
        Assert.Equal(refusal, WheelStakeBoard.Check(clock, balance, chip, amount, limit));
}
