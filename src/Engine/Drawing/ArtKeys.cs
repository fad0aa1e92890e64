using System.Globalization;

namespace Arcade.Engine;

/// <summary>
/// Names of the procedural art the backend can paint. A sprite command carries one of these keys;
/// the backend renders it once per size with the shared style and caches the texture.
/// The vocabulary is owned by the art painter; add keys here and teach the painter together.
/// </summary>
/// <remarks>
/// Keys are plain strings of the form "family.detail". The builder methods return interned strings
/// for the common values (every card, every listed chip), so a renderer that calls them each frame
/// does not allocate. Every sprite is painted to fill its bounds; round things (chips, lamps, wheels,
/// coins, balls) are painted inscribed in the largest centred square of the bounds, so give them
/// square bounds. Art with a drop shadow (cards, chips, buttons, panels) leaves a small transparent
/// margin inside the bounds for it.
/// </remarks>
public static partial class ArtKeys
{
    // ---- table surfaces -------------------------------------------------------------------

    /// <summary>Green baize with a soft centre light and darkened edges; fills its bounds (use the whole screen).</summary>
    public const string FeltGreen = "felt.green";
    /// <summary>Deep red baize, same treatment as <see cref="FeltGreen"/>.</summary>
    public const string FeltRed = "felt.red";
    /// <summary>Midnight blue baize, same treatment as <see cref="FeltGreen"/> (lobby, crash game sky).</summary>
    public const string FeltBlue = "felt.blue";

    // ---- panels, buttons, tiles -----------------------------------------------------------

    /// <summary>Burgundy panel with a gold rim and a soft shadow (dialogs, info boxes).</summary>
    public const string Panel = "panel";
    /// <summary>Near-black translucent panel with a thin gold line (message line, balance box, lists).</summary>
    public const string PanelDark = "panel.dark";
    /// <summary>Glossy gold button face; the label is drawn on top as text.</summary>
    public const string ButtonGold = "button.gold";
    /// <summary>Glossy red button face.</summary>
    public const string ButtonRed = "button.red";
    /// <summary>Glossy green button face.</summary>
    public const string ButtonGreen = "button.green";
    /// <summary>Glossy blue button face.</summary>
    public const string ButtonBlue = "button.blue";
    /// <summary>Matt grey button face for a disabled button.</summary>
    public const string ButtonGray = "button.gray";
    /// <summary>A bet spot / grid cell: translucent felt square with a thin ivory line; the felt shows through.</summary>
    public const string Tile = "tile";
    /// <summary>A highlighted bet spot: <see cref="Tile"/> filled with a warm gold glow.</summary>
    public const string TileLit = "tile.lit";
    /// <summary>Gold picture frame with a transparent centre (reel windows, card boxes, highlight of a spot).</summary>
    public const string FrameGold = "frame.gold";
    /// <summary>A recessed dark window with an inner shadow (slot reel window, multiplier display).</summary>
    public const string Inset = "inset";

    // ---- lamps ----------------------------------------------------------------------------

    /// <summary>A lit warm-yellow bulb with a halo.</summary>
    public const string LampOn = "lamp.yellow.on";
    /// <summary>An unlit bulb (dark glass).</summary>
    public const string LampOff = "lamp.yellow.off";
    /// <summary>Lamp colours understood by <see cref="Lamp"/>.</summary>
    public static readonly IReadOnlyList<string> LampColors = ["yellow", "red", "green", "blue", "white", "orange", "purple"];

    /// <summary>A lamp of one of <see cref="LampColors"/>, lit or not ("lamp.red.on").</summary>
    public static string Lamp(string color, bool on)
    {
        for (int i = 0; i < LampColors.Count; i++)
            if (LampColors[i] == color) return on ? LampOnKeys[i] : LampOffKeys[i];
        return on ? LampOn : LampOff;
    }
    private static readonly string[] LampOnKeys = LampColors.Select(c => "lamp." + c + ".on").ToArray();
    private static readonly string[] LampOffKeys = LampColors.Select(c => "lamp." + c + ".off").ToArray();

    // ---- wheels ---------------------------------------------------------------------------

    /// <summary>
    /// The double-zero roulette wheel, pockets read clockwise. <see cref="WheelRoulette"/> paints pocket i
    /// centred at i × 360/38 degrees clockwise from twelve o'clock; "00" stands for double zero.
    /// </summary>
    public static readonly IReadOnlyList<string> RoulettePockets =
    [
        "0", "28", "9", "26", "30", "11", "7", "20", "32", "17", "5", "22", "34", "15", "3", "24", "36", "13", "1",
        "00", "27", "10", "25", "29", "12", "8", "19", "31", "18", "6", "21", "33", "16", "4", "23", "35", "14", "2",
    ];

    /// <summary>Red numbers of the roulette wheel; other numbers but 0 and 00 are black.</summary>
    public static readonly IReadOnlySet<int> RouletteRed = new HashSet<int> { 1, 3, 5, 7, 9, 12, 14, 16, 18, 19, 21, 23, 25, 27, 30, 32, 34, 36 };

    /// <summary>
    /// Roulette wheel face: mahogany rim, gold ring, 38 red/black/green pockets with their numbers
    /// (order <see cref="RoulettePockets"/>), cone and gold turret. Rotate the sprite by
    /// −<see cref="RoulettePocketAngle"/>(n) to bring number n under a pointer at twelve o'clock.
    /// </summary>
    public const string WheelRoulette = "wheel.roulette";
    /// <summary>Only the pocket ring of <see cref="WheelRoulette"/> (transparent centre and outside), to spin apart from the body.</summary>
    public const string WheelRouletteRing = "wheel.roulette.ring";

    /// <summary>Degrees clockwise from twelve o'clock of a number's pocket centre on <see cref="WheelRoulette"/>; −1 for an unknown number.</summary>
    public static float RoulettePocketAngle(string number)
    {
        for (int i = 0; i < RoulettePockets.Count; i++)
            if (RoulettePockets[i] == number) return i * (360f / 38f);
        return -1f;
    }

    /// <summary>A ten-sector wheel of the digits 0-9; digit d is centred at d × 36 degrees clockwise from twelve o'clock.</summary>
    public const string WheelDigits = "wheel.digits";

    /// <summary>Degrees clockwise from twelve o'clock of a digit's sector centre on <see cref="WheelDigits"/>.</summary>
    public static float DigitAngle(int digit) => ((digit % 10 + 10) % 10) * 36f;

    /// <summary>Gold pointer whose tip points down, to sit above a wheel at twelve o'clock.</summary>
    public const string WheelPointer = "wheel.pointer";
    /// <summary>Ivory roulette ball with a highlight.</summary>
    public const string WheelBall = "wheel.ball";
    /// <summary>Round clock dial with a gold rim, dark face and minute ticks; the seconds are drawn on top as text.</summary>
    public const string ClockDial = "dial.clock";

    // ---- cards ----------------------------------------------------------------------------

    /// <summary>Card ranks understood by <see cref="Card"/>.</summary>
    public static readonly IReadOnlyList<string> CardRanks = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];
    /// <summary>Card suits understood by <see cref="Card"/>: spades, hearts, diamonds, clubs.</summary>
    public static readonly IReadOnlyList<char> CardSuits = ['S', 'H', 'D', 'C'];

    /// <summary>Back of a playing card: deep red with a gold lattice and border.</summary>
    public const string CardBack = "card.back";
    /// <summary>The joker card.</summary>
    public const string Joker = "card.joker";
    /// <summary>An empty card-shaped place on the felt (where a card will be dealt).</summary>
    public const string CardSlot = "card.slot";

    private static readonly string[] CardKeyTable = CardSuits.SelectMany(s => CardRanks.Select(r => "card." + r + s)).ToArray();

    /// <summary>
    /// A playing card face ("card.10H"): ivory card with index corners (rank and suit pip) and the pips
    /// or a framed face letter in the middle. Rank is "A", "2".."10", "J", "Q", "K" (also "1" or "T"
    /// for ten-free codes: "1" is read as A, "T" as 10); suit is 'S', 'H', 'D' or 'C' (either case).
    /// An unknown rank or suit gives <see cref="CardBack"/>.
    /// </summary>
    public static string Card(string rank, char suit)
    {
        int r = RankIndex(rank);
        int s = SuitIndex(suit);
        if (r < 0 || s < 0) return CardBack;
        return CardKeyTable[s * 13 + r];
    }

    /// <summary>Reads a card key back into rank and suit; false for any other key.</summary>
    public static bool TryParseCard(string key, out string rank, out char suit)
    {
        rank = ""; suit = ' ';
        if (!key.StartsWith("card.", StringComparison.Ordinal) || key.Length < 7) return false;
        var body = key.AsSpan(5);
        int s = SuitIndex(body[^1]);
        int r = RankIndex(body[..^1].ToString());
        if (s < 0 || r < 0) return false;
        rank = CardRanks[r]; suit = CardSuits[s];
        return true;
    }

    private static int RankIndex(string rank)
    {
        switch (rank)
        {
            case "1": return 0;
            case "T": case "t": return 9;
        }
        for (int i = 0; i < CardRanks.Count; i++)
            if (string.Equals(CardRanks[i], rank, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    private static int SuitIndex(char suit)
    {
        char u = char.ToUpperInvariant(suit);
        for (int i = 0; i < CardSuits.Count; i++) if (CardSuits[i] == u) return i;
        return -1;
    }

    // ---- chips ----------------------------------------------------------------------------

    /// <summary>Chip values with a colour of their own; other values take the colour of the largest listed value not above them.</summary>
    public static readonly IReadOnlyList<int> ChipValues = [1, 5, 10, 50, 100, 500, 1000, 5000];
    private static readonly string[] ChipKeyTable = ChipValues.Select(v => "chip." + v.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// A casino chip seen from above with its value printed ("chip.100"): edge inserts, inner ring and
    /// a centre disc, coloured by value (1 white, 5 red, 10 blue, 50 orange, 100 black, 500 purple,
    /// 1000 yellow, 5000 teal). Large values are printed short ("1K", "5K"). Draw a stack as several
    /// chips, each raised by about a tenth of its height over the one below.
    /// </summary>
    public static string Chip(long value)
    {
        for (int i = 0; i < ChipValues.Count; i++) if (ChipValues[i] == value) return ChipKeyTable[i];
        return "chip." + value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The side view of one chip of a value (a thin striped slice), for tall stacks: draw them raised by about half their height each.</summary>
    public static string ChipEdge(long value) => "chip.edge." + value.ToString(CultureInfo.InvariantCulture);

    // ---- lobby, machines, effects ---------------------------------------------------------

    /// <summary>
    /// A round gold emblem for a game in the lobby ("emblem.Roulette"). The picture is chosen by
    /// words in the name, the most specific first (royal, joker, fever, triple, golden, checker/grid,
    /// 8line/line, jackpot/crown, andar/bahar, bingo), then by family (roulette, wheel/digit, card/poker,
    /// slot/reel, keno, crash/avia/plane, seven/7up); any other name shows its initials.
    /// </summary>
    public static string Emblem(string name) => "emblem." + name;

    /// <summary>Slot symbols understood by <see cref="Symbol"/>.</summary>
    public static readonly IReadOnlyList<string> SymbolNames = ["seven", "bar", "cherry", "bell", "lemon", "orange", "plum", "melon", "star", "diamond", "crown", "clover"];

    /// <summary>A slot-machine symbol ("symbol.cherry") on a transparent ground; see <see cref="SymbolNames"/>.</summary>
    public static string Symbol(string name) => "symbol." + name;

    /// <summary>A numbered draw ball for bingo and keno ("ball.42"); the colour band follows the number (tens decide).</summary>
    public static string Ball(int number) => "ball." + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The ivory face of a slot reel, shaded like a turning drum; draw the symbols over it.</summary>
    public const string Reel = "reel";
    /// <summary>Shade to lay over a reel's symbols: dark at the top and bottom edges, clear in the middle, so they seem to turn on a drum.</summary>
    public const string ReelShade = "reel.shade";
    /// <summary>Soft golden sunburst rays on a transparent ground (behind a win, a jackpot or the lobby logo); rotate it slowly for shimmer.</summary>
    public const string Rays = "rays";
    /// <summary>A red ribbon banner with gold edges and folded ends, for "WIN" and round messages drawn on top as text.</summary>
    public const string Banner = "banner";
    /// <summary>A gold coin with a star, for balances and wins.</summary>
    public const string Coin = "coin";
    /// <summary>A red propeller plane seen from the side, nose to the right (crash game).</summary>
    public const string Plane = "plane";
    /// <summary>A soft white radial glow, brightest in the middle; tint it for coloured light.</summary>
    public const string Glow = "glow";
    /// <summary>A soft black elliptical shadow to put under objects.</summary>
    public const string Shadow = "shadow";
    /// <summary>A five-pointed gold star.</summary>
    public const string Star = "star";
    /// <summary>A gold ring with a transparent centre (selection mark, history marker).</summary>
    public const string RingGold = "ring.gold";
    /// <summary>A gold arrow pointing left.</summary>
    public const string ArrowLeft = "arrow.left";
    /// <summary>A gold arrow pointing right.</summary>
    public const string ArrowRight = "arrow.right";
}
