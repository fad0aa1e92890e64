/*
 * Checks the rules that turn game values into art key strings and back, and the angles used to
 * place roulette pockets and wheel digits. The tests are independent and need no painter or
 * window, since ArtKeys works on plain strings and numbers. The ring order and the pocket angles
 * are tested separately but must agree, because a pocket's angle follows from its place in the
 * ring.
 */
using Arcade.Engine;

namespace Arcade.Window.Tests.Art;

public class ArtKeysTests
{
    /// <summary>
    /// Both arguments ignore case, "T" and "10" meet in one key, and "1" reads as the ace. A bad
    /// rank or suit gives the card back instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("A", 'H', "card.AH")]
    [InlineData("10", 'd', "card.10D")]
    [InlineData("T", 'S', "card.10S")]
    [InlineData("1", 'C', "card.AC")]
    [InlineData("q", 'h', "card.QH")]
    [InlineData("11", 'H', ArtKeys.CardBack)]
    [InlineData("K", 'X', ArtKeys.CardBack)]
    [InlineData("", 'S', ArtKeys.CardBack)]
    public void Card_keys_accept_the_usual_codes_and_fall_back_to_the_back(string rank, char suit, string expected) =>
        Assert.Equal(expected, ArtKeys.Card(rank, suit));

    [Fact]
    public void Card_and_chip_keys_are_shared_instances_so_per_frame_calls_do_not_allocate()
    {
        // Same compares references, so an equal string built anew on each call would fail here.
        Assert.Same(ArtKeys.Card("7", 'C'), ArtKeys.Card("7", 'C'));
        Assert.Same(ArtKeys.Chip(500), ArtKeys.Chip(500));
    }

    [Theory]
    [InlineData("card.AH", true, "A", 'H')]
    [InlineData("card.10C", true, "10", 'C')]
    [InlineData("card.back", false, "", ' ')]
    [InlineData("card.joker", false, "", ' ')]
    [InlineData("chip.5", false, "", ' ')]
    [InlineData("card.", false, "", ' ')]
    public void Card_keys_read_back(string key, bool ok, string rank, char suit)
    {
        Assert.Equal(ok, ArtKeys.TryParseCard(key, out var r, out var s));
        Assert.Equal(rank, r);
        Assert.Equal(suit, s);
    }

    [Fact]
    public void The_roulette_ring_holds_every_number_once_in_double_zero_order()
    {
        var pockets = ArtKeys.RoulettePockets;
        Assert.Equal(38, pockets.Count);
        // Sorting both sides removes the ring order, so a missing or doubled pocket shows up
        // whatever its place.
        Assert.Equal(Enumerable.Range(0, 37).Select(n => n.ToString()).Append("00").Order(), pockets.Order());
        Assert.Equal(["0", "28", "9", "26"], pockets.Take(4));
        // the ring is a cycle: 5 follows 17, and 00 sits opposite 0
        Assert.Equal("5", pockets[(pockets.ToList().IndexOf("17") + 1) % 38]);
        Assert.Equal(19, pockets.ToList().IndexOf("00"));
    }

    /// <summary>
    /// One pocket spans 360 / 38, about 9.47 degrees. "2" is last in the ring at index 37, and "37"
    /// is no pocket, so it gives -1.
    /// </summary>
    [Theory]
    [InlineData("0", 0f)]
    [InlineData("28", 360f / 38)]
    [InlineData("00", 180f)]
    [InlineData("2", 37 * 360f / 38)]
    [InlineData("37", -1f)]
    public void Pocket_angles_are_clockwise_from_twelve(string number, float degrees) =>
        Assert.Equal(degrees, ArtKeys.RoulettePocketAngle(number), 3);

    /// <summary>
    /// Each digit takes 36 degrees and the input wraps both ways: 13 acts as 3 (108) and -1 as 9
    /// (324).
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(3, 108f)]
    [InlineData(9, 324f)]
    [InlineData(13, 108f)]
    [InlineData(-1, 324f)]
    public void Digit_angles_are_clockwise_from_twelve(int digit, float degrees) =>
        Assert.Equal(degrees, ArtKeys.DigitAngle(digit), 3);

    [Fact]
    public void An_unknown_lamp_colour_gives_the_yellow_lamp()
    {
        Assert.Equal(ArtKeys.LampOn, ArtKeys.Lamp("pink", true));
        Assert.Equal("lamp.red.off", ArtKeys.Lamp("red", false));
    }
}
