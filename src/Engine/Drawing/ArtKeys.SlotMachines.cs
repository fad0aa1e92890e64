using System.Globalization;

namespace Arcade.Engine;

public static partial class ArtKeys
{
    // ---- eight-line slot --------------------------------------------------------------------

    /// <summary>The eight-line slot's cap: a red and gold cap with a lucky 8, on a transparent ground.</summary>
    public const string LineSlotCap = "l8.cap";
    /// <summary>A cell's spinning face: symbols streaked by motion on the ivory reel ground.</summary>
    public const string LineSlotSpin = "l8.spin";
    /// <summary>The eight-line slot's cell: ivory drum face in a thin gold bezel.</summary>
    public const string LineSlotCell = "l8.cell";
    /// <summary>The big picture the nine picture symbols show together (a gold lucky 8 on a sunburst).</summary>
    public const string LineSlotPicture = "l8.picture";

    private static readonly string[] LineSlotPieceKeys = Enumerable.Range(0, 9).Select(i => "l8.piece." + i.ToString(CultureInfo.InvariantCulture)).ToArray();
    // symbols 1 to 9 (picture index 0 to 8): the cap, seven plain symbols by falling pay, the cherry
    private static readonly string[] LineSlotSymbolKeys =
        [LineSlotCap, "symbol.seven", "symbol.bar", "symbol.bell", "symbol.melon", "symbol.plum", "symbol.orange", "symbol.lemon", "symbol.cherry"];

    /// <summary>One of the nine pieces (0 to 8, reading order) of <see cref="LineSlotPicture"/>.</summary>
    public static string LineSlotPiece(int piece) => LineSlotPieceKeys[Math.Clamp(piece, 0, 8)];

    /// <summary>
    /// The eight-line slot's symbol picture 0 to 17: 0 the cap, 1 to 7 the plain symbols 2 to 8,
    /// 8 the cherry, 9 to 17 the pieces of the big picture.
    /// </summary>
    public static string LineSlotSymbol(int picture) =>
        picture is >= 0 and < 9 ? LineSlotSymbolKeys[picture] : LineSlotPiece(picture - 9);

    // ---- two-wheel machine ------------------------------------------------------------------

    /// <summary>
    /// The two-wheel machine's big wheel: eight numbered sectors in a heavy gold rim with lamp studs;
    /// number k is centred at (k − 1) × 45 degrees clockwise from twelve o'clock.
    /// </summary>
    public const string GoldenWheelBig = "sgw.wheel.big";
    /// <summary>The small wheel, the same numbering in other colours.</summary>
    public const string GoldenWheelSmall = "sgw.wheel.small";
    /// <summary>The double-up's number wheel 1 to 8, numbered like <see cref="GoldenWheelBig"/>.</summary>
    public const string GoldenWheelNumbers = "sgw.wheel.numbers";
    /// <summary>A multiplier lamp of the ring: a round jewel, lit or dark; the multiplier goes on top as text.</summary>
    public static string GoldenLamp(bool on) => on ? "sgw.lamp.on" : "sgw.lamp.off";
    /// <summary>The double-bonus logo: a red and gold starburst badge; its text goes on top.</summary>
    public const string GoldenLogo = "sgw.logo";

    // ---- grid machine -----------------------------------------------------------------------

    /// <summary>A board cell of the grid machine: dark glass.</summary>
    public const string GridCell = "grid.cell";
    /// <summary>A staked cell: lit red glass.</summary>
    public const string GridCellRed = "grid.cell.red";
    /// <summary>The cell under the cursor: lit blue glass.</summary>
    public const string GridCellBlue = "grid.cell.blue";
    /// <summary>The row and column wheels: five sectors 1 to 5, number n centred at (n − 1) × 72 degrees clockwise from twelve o'clock.</summary>
    public const string GridWheel = "grid.wheel";
    /// <summary>The multiplier drum's window: a turning cylinder lit from above; the multiplier goes on top as text.</summary>
    public const string GridDrum = "grid.drum";
}
