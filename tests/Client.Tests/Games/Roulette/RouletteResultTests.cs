/*
 * Checks the static number and wheel helpers without a table: reading the server's result text,
 * the colour of a number, and the ring's slots and stop angles.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Tables;

public class RouletteResultTests
{
    /// <summary>
    /// Quotes and outer spaces are ignored, and 00 becomes 37, so valid numbers run from 0 to 37. A
    /// failed read also gives 0, so the returned flag must be checked before the number is used.
    /// </summary>
    [Theory]
    [InlineData("00", true, 37)]
    [InlineData("\"00\"", true, 37)]
    [InlineData("0", true, 0)]
    [InlineData("17", true, 17)]
    [InlineData(" 36 ", true, 36)]
    [InlineData("38", false, 0)]
    [InlineData("-1", false, 0)]
    [InlineData("1.5", false, 0)]
    [InlineData("", false, 0)]
    [InlineData(null, false, 0)]
    public void Server_result_text_reads_as_a_number(string? text, bool ok, int number)
    {
        Assert.Equal(ok, RouletteNumbers.TryParse(text, out var n));
        Assert.Equal(number, n);
    }

    /// <summary>
    /// Each of the 38 slots spans 360 / 38 = 9.473684 degrees. The 0 sits in slot 28 and so stops
    /// at about 265.3. The unknown 99 gives 0, the same angle as 5 in slot 0.
    /// </summary>
    [Theory]
    [InlineData(5, 0f)]
    [InlineData(0, 28 * 9.473684f)]
    [InlineData(37, 9 * 9.473684f)]
    [InlineData(17, 37 * 9.473684f)]
    [InlineData(99, 0f)]
    public void Ring_turns_by_the_results_slot(int number, float degrees)
    {
        Assert.Equal(degrees, RouletteWheelLayout.StopAngle(number));
    }

    [Fact]
    public void Ring_read_by_slot_is_the_double_zero_wheel_sequence()
    {
        int[] expected = [5, 22, 34, 15, 3, 24, 36, 13, 1, 37, 27, 10, 25, 29, 12, 8, 19, 31, 18, 6, 21, 33, 16, 4, 23, 35, 14, 2, 0, 28, 9, 26, 30, 11, 7, 20, 32, 17];
        Assert.Equal(expected, Enumerable.Range(0, 38).Select(RouletteWheelLayout.NumberAtSlot));
    }

    [Theory]
    [InlineData(0, RouletteColour.Green)]
    [InlineData(37, RouletteColour.Green)]
    [InlineData(1, RouletteColour.Red)]
    [InlineData(2, RouletteColour.Black)]
    [InlineData(10, RouletteColour.Black)]
    [InlineData(19, RouletteColour.Red)]
    public void Numbers_have_their_colour(int number, RouletteColour colour)
    {
        Assert.Equal(colour, RouletteNumbers.ColourOf(number));
    }
}
