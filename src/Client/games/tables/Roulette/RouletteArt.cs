using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// What the roulette table draws beyond the shared art keys (<see cref="ArtKeys"/>): its chip rail
/// and the table's colours, kept in one place so the table changes look in one file.
/// </summary>
public static class RouletteArt
{
    /// <summary>Chip values on the table's chip rail, smallest first.</summary>
    public static readonly IReadOnlyList<int> ChipValues = [1, 5, 10, 50, 100, 500, 1000];

    /// <summary>The chip that shows an amount: the largest rail value it reaches.</summary>
    public static string ChipFor(int amount)
    {
        var v = ChipValues[0];
        foreach (var c in ChipValues) if (amount >= c) v = c;
        return ArtKeys.Chip(v);
    }

    /// <summary>Pocket and cell colour of a number.</summary>
    public static Color Of(RouletteColour colour) => colour switch
    {
        RouletteColour.Red => new Color(178, 24, 30),
        RouletteColour.Black => new Color(20, 20, 22),
        _ => new Color(18, 128, 60),
    };

    /// <summary>The history text tint of a colour: black numbers white, red red, 0 and 00 green.</summary>
    public static Color HistoryTint(RouletteColour colour)
    {
        var (r, g, b, a) = RouletteHistory.Tint(colour);
        return new Color((byte)(r * 255), (byte)(g * 255), (byte)(b * 255), (byte)(a * 255));
    }

    /// <summary>Wood of the wheel body.</summary>
    public static readonly Color Wood = new(92, 46, 20);
    /// <summary>Gold trim.</summary>
    public static readonly Color Gold = new(212, 175, 55);
    /// <summary>The layout's lines and texts.</summary>
    public static readonly Color Line = new(235, 230, 210);
    /// <summary>A lit number cell.</summary>
    public static readonly Color CellGlow = new(255, 236, 120, 150);
}
