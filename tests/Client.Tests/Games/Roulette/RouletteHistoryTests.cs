/*
 * Follows the strip of the last five roulette results, kept oldest first. UpdateLastFiveData adds
 * one result, Refill loads a server list that runs the other way, and DisplayLastFiveData turns
 * the stored numbers into text and colour, showing the stored 37 as 00.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Tables;

public class RouletteHistoryTests
{
    [Fact]
    public void Sixth_result_drops_the_oldest_and_shows_newest_last_with_colours()
    {
        var history = new RouletteHistory();
        foreach (var n in new[] { 4, 37, 1, 2, 0, 36 }) history.UpdateLastFiveData(n);

        Assert.Equal(["37", "1", "2", "0", "36"], history.LastFiveDataList);
        Assert.Equal(
            [("00", RouletteColour.Green), ("1", RouletteColour.Red), ("2", RouletteColour.Black), ("0", RouletteColour.Green), ("36", RouletteColour.Red)],
            history.DisplayLastFiveData());
    }

    [Fact]
    public void Refill_reads_newest_first_list_backwards_and_keeps_the_five_newest()
    {
        var history = new RouletteHistory();
        history.UpdateLastFiveData(9);
        // Only the text before the first bar counts, and junk and null are skipped without using
        // up a place. That leaves 7, 37, 12, 3 and 5 as the five newest, stored in reverse; 8 is a
        // sixth and falls out, as does the earlier 9.
        history.Refill(["7|a", "00|b", "junk|c", "12", null, "3|x|y", "5|z", "8|old"]);

        Assert.Equal(["5", "3", "12", "37", "7"], history.LastFiveDataList);
        Assert.Equal(["5", "3", "12", "00", "7"], history.DisplayLastFiveData().Select(e => e.text));
    }

    [Theory]
    [InlineData(RouletteColour.Black, 1f, 1f, 1f)]
    [InlineData(RouletteColour.Red, 1f, 0f, 0f)]
    [InlineData(RouletteColour.Green, 0f, 1f, 0f)]
    public void History_tints(RouletteColour colour, float r, float g, float b)
    {
        // Black results are tinted white, while the other two take their own colour.
        Assert.Equal((r, g, b, 1f), RouletteHistory.Tint(colour));
    }
}
