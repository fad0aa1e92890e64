using SkiaSharp;

namespace Arcade.Engine.Raylib;

/// <summary>The shared palette of the procedural art, so every game's sprites read as one set.</summary>
public static class ArtStyle
{
    /// <summary>Felt greens, centre light to edge shadow.</summary>
    public static readonly SKColor FeltLight = new(0x2E, 0x9E, 0x62), Felt = new(0x13, 0x6B, 0x40), FeltDark = new(0x05, 0x33, 0x1D);
    /// <summary>Red felt.</summary>
    public static readonly SKColor FeltRedLight = new(0xB8, 0x2A, 0x32), FeltRed = new(0x7E, 0x12, 0x1C), FeltRedDark = new(0x3A, 0x05, 0x0B);
    /// <summary>Blue felt.</summary>
    public static readonly SKColor FeltBlueLight = new(0x2B, 0x4E, 0x9A), FeltBlue = new(0x15, 0x27, 0x5C), FeltBlueDark = new(0x06, 0x0C, 0x24);
    /// <summary>Gold, from highlight to shade.</summary>
    public static readonly SKColor GoldLight = new(0xFF, 0xEE, 0xA8), Gold = new(0xE0, 0xB2, 0x3A), GoldMid = new(0xC4, 0x92, 0x22), GoldDark = new(0x7A, 0x55, 0x10);
    /// <summary>Deep reds.</summary>
    public static readonly SKColor RedLight = new(0xE8, 0x3A, 0x3A), Red = new(0xC0, 0x13, 0x1F), RedDark = new(0x6E, 0x06, 0x10);
    /// <summary>Ivory card stock.</summary>
    public static readonly SKColor Ivory = new(0xFF, 0xFC, 0xF2), IvoryShade = new(0xEE, 0xE5, 0xCF), IvoryLine = new(0xBF, 0xB2, 0x94);
    /// <summary>Ink black for card pips and numbers.</summary>
    public static readonly SKColor Ink = new(0x17, 0x17, 0x1C);
    /// <summary>Card red for hearts and diamonds.</summary>
    public static readonly SKColor CardRed = new(0xD0, 0x10, 0x2A);
    /// <summary>Roulette pocket colours.</summary>
    public static readonly SKColor PocketRed = new(0xB8, 0x14, 0x1E), PocketBlack = new(0x16, 0x16, 0x1A), PocketGreen = new(0x0B, 0x85, 0x3E);
    /// <summary>Mahogany of wheel rims.</summary>
    public static readonly SKColor Wood = new(0x6A, 0x2E, 0x12), WoodDark = new(0x2E, 0x10, 0x05);

    /// <summary>Chip base colours by <see cref="ArtKeys.ChipValues"/> order, and the colour of their edge inserts.</summary>
    private static readonly (int Value, SKColor Base, SKColor Insert, SKColor Text)[] Chips =
    [
        (1, new SKColor(0xEE, 0xEE, 0xEA), new SKColor(0x1F, 0x5F, 0xC8), new SKColor(0x1F, 0x3F, 0x88)),
        (5, new SKColor(0xC8, 0x1A, 0x22), Ivory, new SKColor(0x8A, 0x0C, 0x14)),
        (10, new SKColor(0x1E, 0x56, 0xC8), Ivory, new SKColor(0x12, 0x34, 0x80)),
        (50, new SKColor(0xEE, 0x7A, 0x12), Ivory, new SKColor(0xA0, 0x48, 0x06)),
        (100, new SKColor(0x22, 0x22, 0x26), new SKColor(0xE0, 0xB2, 0x3A), new SKColor(0x22, 0x22, 0x26)),
        (500, new SKColor(0x6E, 0x2A, 0xB0), Ivory, new SKColor(0x4A, 0x16, 0x7A)),
        (1000, new SKColor(0xF2, 0xC8, 0x1E), new SKColor(0x22, 0x22, 0x26), new SKColor(0x8A, 0x60, 0x00)),
        (5000, new SKColor(0x10, 0x9A, 0x94), Ivory, new SKColor(0x06, 0x5C, 0x58)),
    ];

    /// <summary>Base, insert and text colour of a chip of <paramref name="value"/>: the largest listed value not above it.</summary>
    public static (SKColor Base, SKColor Insert, SKColor Text) ChipColors(long value)
    {
        var pick = Chips[0];
        foreach (var c in Chips) if (value >= c.Value) pick = c;
        return (pick.Base, pick.Insert, pick.Text);
    }

    /// <summary>Lamp colour by name (see <see cref="ArtKeys.LampColors"/>); yellow for an unknown name.</summary>
    public static SKColor LampColor(string name) => name switch
    {
        "red" => new SKColor(0xFF, 0x30, 0x30),
        "green" => new SKColor(0x30, 0xE8, 0x50),
        "blue" => new SKColor(0x3A, 0x8C, 0xFF),
        "white" => new SKColor(0xF4, 0xF4, 0xFF),
        "orange" => new SKColor(0xFF, 0x8A, 0x1A),
        "purple" => new SKColor(0xC0, 0x4A, 0xFF),
        _ => new SKColor(0xFF, 0xD2, 0x3A),
    };

    /// <summary>Colour of a roulette number: green for 0 and 00, red or black otherwise.</summary>
    public static SKColor PocketColor(string number) =>
        number is "0" or "00" ? PocketGreen
        : int.TryParse(number, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) && ArtKeys.RouletteRed.Contains(n) ? PocketRed
        : PocketBlack;

    /// <summary>Jewel tones of the ten sectors of the digit wheel.</summary>
    public static readonly SKColor[] DigitSectors =
    [
        new(0x0B, 0x85, 0x3E), new(0xB8, 0x14, 0x1E), new(0x1A, 0x3E, 0xA8), new(0x6E, 0x22, 0xA0), new(0xD8, 0x6A, 0x0C),
        new(0x0C, 0x86, 0x8A), new(0xB0, 0x1C, 0x6A), new(0x16, 0x16, 0x1A), new(0x8A, 0x5A, 0x10), new(0x2A, 0x6A, 0x1A),
    ];

    /// <summary>Scales a colour's RGB by <paramref name="k"/> (k &lt; 1 darkens, &gt; 1 lightens), keeping alpha.</summary>
    public static SKColor Shade(SKColor c, float k)
    {
        byte F(byte v) => (byte)Math.Clamp(k >= 1 ? v + (255 - v) * (k - 1) : v * k, 0, 255);
        return new SKColor(F(c.Red), F(c.Green), F(c.Blue), c.Alpha);
    }
}
