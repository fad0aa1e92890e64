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
}
