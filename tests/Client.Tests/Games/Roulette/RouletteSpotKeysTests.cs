/*
 * Checks that RouletteSpotKeys maps a spot index to its text key and back, that a missing or
 * unknown key gives -1, and that FindBetNames writes names into a caller-supplied list by index.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Tables;

public class RouletteSpotKeysTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1, "0-00")]
    [InlineData(2, "00")]
    [InlineData(3, "0-00-1-2-3")]
    [InlineData(6, "0-2-00")]
    [InlineData(10, "1")]
    [InlineData(17, "1-2-4-5")]
    [InlineData(57, "13-14-15")]
    [InlineData(146, "36")]
    [InlineData(147, "column1")]
    [InlineData(155, "red")]
    [InlineData(158, "19to36")]
    public void Spot_has_its_key_and_the_key_finds_the_spot(int spot, string key)
    {
        Assert.Equal(key, RouletteSpotKeys.All[spot]);
        Assert.Equal(spot, RouletteSpotKeys.IndexOf(key));
    }

    [Fact]
    public void Keys_are_unique_and_unknown_keys_name_no_spot()
    {
        Assert.Equal(RouletteBoard.SpotCount, RouletteSpotKeys.All.Distinct().Count());
        Assert.Equal(-1, RouletteSpotKeys.IndexOf("00-0"));
        Assert.Equal(-1, RouletteSpotKeys.IndexOf(null));
    }

    [Fact]
    public void FindBetNames_keys_inside_spots_by_the_index_in_the_object_name_and_skips_bad_names()
    {
        var names = Enumerable.Repeat("?", RouletteBoard.SpotCount).ToList();
        // The number in the object name picks the slot, and the covered numbers form the key in
        // the order given, 37 being written 00: [37, 0] becomes 00-0. Spot 150 is an outside spot,
        // so it gets no name here.
        RouletteSpotKeys.FindBetNames(
        [
            ("Spot_1", [0, 37]),
            ("Bet_Spot_40", [37, 0]),
            ("Spot_x", [5]),
            ("NoIndex", [5]),
            ("Spot_150", [5]),
        ], names);

        Assert.Equal("0-00", names[1]);
        Assert.Equal("00-0", names[40]);
        Assert.Equal(RouletteBoard.SpotCount - 2, names.Count(n => n == "?"));
    }
}
