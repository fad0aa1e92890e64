/*
 * Covers StoredStakes, which writes a round's stakes as comma-separated items followed by the
 * round id and judges such a text when it is read back. Read gives a verdict, the stakes and a
 * reason, after checking the item count, the round, each amount with its cap, an optional rule of
 * the game and the balance. A game can supply its own item writer and reader.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Common;

public class StoredStakesTests
{
    // Four spots capped at 100, the last two not to be staked together.
    private static readonly StoredStakes Codec = new(4, spot => 100,
        rule: s => s[2] > 0 && s[3] > 0 ? "both sides" : null);

    [Fact]
    public void Stakes_round_trip_through_their_stored_form()
    {
        string stored = Codec.Format([5, 0, 100, 0], "G1");
        Assert.Equal("5,0,100,0,G1", stored);
        // The balance of 105 equals the sum of the stakes, so staking everything is still valid.
        Assert.Equal(StoredStakesVerdict.Valid, Codec.Read(stored, "G1", 105, out var stakes, out var reason));
        Assert.Equal([5, 0, 100, 0], stakes);
        Assert.Equal("", reason);
    }

    /// <summary>
    /// The item count includes the round id and is judged before the round: "1,2,G2" is Invalid,
    /// not OtherRound. Item positions start at 0, and an amount over the cap of 100 is reported as
    /// unreadable. With a balance of 200, stakes of 201 fail and stakes of 200 pass.
    /// </summary>
    [Theory]
    [InlineData(null, StoredStakesVerdict.Empty, "")]
    [InlineData("", StoredStakesVerdict.Empty, "")]
    [InlineData("1,2,3,0,G2", StoredStakesVerdict.OtherRound, "")]
    [InlineData("1,2,G1", StoredStakesVerdict.Invalid, "wrong item count 3")]
    [InlineData("1,2,G2", StoredStakesVerdict.Invalid, "wrong item count 3")]
    [InlineData("1,-2,0,0,G1", StoredStakesVerdict.Invalid, "unreadable item 1")]
    [InlineData("1,2.5,0,0,G1", StoredStakesVerdict.Invalid, "unreadable item 1")]
    [InlineData("1,x,0,0,G1", StoredStakesVerdict.Invalid, "unreadable item 1")]
    [InlineData("1,0,101,0,G1", StoredStakesVerdict.Invalid, "unreadable item 2")]
    [InlineData("0,0,1,1,G1", StoredStakesVerdict.Invalid, "both sides")]
    [InlineData("100,100,1,0,G1", StoredStakesVerdict.Invalid, "stakes beyond the balance")]
    [InlineData("100,100,0,0,G1", StoredStakesVerdict.Valid, "")]
    public void A_stored_value_gets_its_verdict_and_unusable_ones_give_no_stakes(string? stored, StoredStakesVerdict verdict, string reason)
    {
        Assert.Equal(verdict, Codec.Read(stored, "G1", 200, out var stakes, out var why));
        Assert.Equal(reason, why);
        // A caller that ignores the verdict still gets no bet out of a rejected text, as every
        // stake is 0.
        if (verdict != StoredStakesVerdict.Valid) Assert.All(stakes, s => Assert.Equal(0, s));
    }

    [Fact]
    public void A_game_may_write_its_items_in_its_own_form()
    {
        string[] names = ["a", "b"];
        var codec = new StoredStakes(2, _ => 50, (spot, amount) => names[spot] + "|" + amount,
            (int spot, string item, out int amount) =>
            {
                // The out value must be set before the return, because without a bar the && never
                // reaches PlainAmount.
                amount = 0;
                int bar = item.IndexOf('|');
                return bar >= 0 && StoredStakes.PlainAmount(spot, item[(bar + 1)..], out amount);
            });
        string stored = codec.Format([7, 0], "g1");
        Assert.Equal("a|7,b|0,g1", stored);
        Assert.Equal(StoredStakesVerdict.Valid, codec.Read(stored, "g1", 10, out var stakes, out _));
        Assert.Equal([7, 0], stakes);
        // Plain amounts have no bar, so this codec refuses the form that the default one accepts.
        Assert.Equal(StoredStakesVerdict.Invalid, codec.Read("7,0,g1", "g1", 10, out _, out _));
    }
}
