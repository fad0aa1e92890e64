namespace Arcade.Engine;

public static partial class ArtKeys
{
    // ---- four-reel fruit slot -------------------------------------------------------------

    /// <summary>The four-reel slot's logo symbol: a ruby medallion with a gold crown and rim, on a transparent ground.</summary>
    public const string Reel4Logo = "reel4.logo";
    /// <summary>A glossy purple brinjal with its green cap, on a transparent ground.</summary>
    public const string Reel4Brinjal = "reel4.brinjal";
    /// <summary>
    /// A spinning reel: the seven symbols of <see cref="Reel4Symbol"/> stacked top to bottom on the
    /// reel face, smeared by vertical motion blur. Paint it seven symbol cells tall and scroll it
    /// (two copies, one above the other) inside the reel window.
    /// </summary>
    public const string Reel4Blur = "reel4.blur";
    /// <summary>Cells of <see cref="Reel4Blur"/>: one per symbol.</summary>
    public const int Reel4BlurCells = 7;
    /// <summary>The slot cabinet: lacquered red body with gold trim, chrome bezels, a marquee arch and a dark reel recess; fills its bounds.</summary>
    public const string Reel4Cabinet = "reel4.cabinet";
    /// <summary>The pull handle seen from the front: chrome shaft from a gold hub at the bottom up to a red ball.</summary>
    public const string Reel4Handle = "reel4.handle";
    /// <summary>The pay table's panel: dark lacquer with a gold frame and a header band; rows are drawn over it.</summary>
    public const string Reel4PayTable = "reel4.paytable";
    /// <summary>One pay row's backing strip, unlit.</summary>
    public const string Reel4PayRow = "reel4.payrow";
    /// <summary>One pay row's backing strip lit for a win (warm gold glow).</summary>
    public const string Reel4PayRowLit = "reel4.payrow.lit";
    /// <summary>The logo box: a jewel case with the logo at the left and a window for the amount; its three lamps are drawn on top.</summary>
    public const string Reel4LogoBox = "reel4.logobox";
    /// <summary>
    /// The number reel's digit strip: digits 0 to 9 from top to bottom on an ivory drum face, one
    /// cell each; paint it ten cells tall and scroll it inside the number window.
    /// </summary>
    public const string Reel4Digits = "reel4.digits";
    /// <summary>A dark, unlit star (the eleven double-up stars before they light; <see cref="Star"/> is the lit one).</summary>
    public const string Reel4StarOff = "reel4.star.off";
    /// <summary>The double-up bonus box: a purple jewel case with a gold rim and a star at the left; the amount is drawn on top.</summary>
    public const string Reel4BonusBox = "reel4.bonusbox";

    private static readonly string[] Reel4SymbolKeys =
        [Reel4Logo, Symbol("bar"), Symbol("melon"), Symbol("bell"), Reel4Brinjal, Symbol("orange"), Symbol("cherry")];

    /// <summary>
    /// The picture of four-reel slot symbol <paramref name="number"/>: 0 logo, 1 bar, 2 watermelon,
    /// 3 bell, 4 brinjal, 5 orange, 6 cherry; null for any other number.
    /// </summary>
    public static string? Reel4Symbol(int number) => number is >= 0 and <= 6 ? Reel4SymbolKeys[number] : null;
}
