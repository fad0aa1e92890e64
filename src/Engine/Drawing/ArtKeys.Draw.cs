using System.Globalization;

namespace Arcade.Engine;

public static partial class ArtKeys
{
    // ---- draw machines: bingo and keno ----------------------------------------------------

    /// <summary>Number of bingo card colours (<see cref="BingoCard"/>).</summary>
    public const int BingoCardColors = 6;
    private static readonly string[] BingoCardKeys = Enumerable.Range(1, BingoCardColors).Select(n => "bingo.card." + n.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// A bright bingo card of colour 1 to 6 ("bingo.card.3"): a glossy coloured board with a "B I N G O"
    /// header band and a pale well for the 5 × 5 cells. Paint it 5.4 cells wide and 6.6 cells tall: the
    /// header takes the top 1.2 cells, the cells sit 0.2 cell in from the sides and 0.2 from the bottom.
    /// </summary>
    public static string BingoCard(int color) => BingoCardKeys[((color - 1) % BingoCardColors + BingoCardColors) % BingoCardColors];

    /// <summary>An ivory number cell of a bingo card; the number is drawn on top as text.</summary>
    public const string BingoCell = "bingo.cell";
    /// <summary>A dauber mark for a drawn number: a translucent sky-blue disc with a blue rim, laid over the cell under its number.</summary>
    public const string BingoDab = "bingo.dab";
    /// <summary>The glow of a paying cell: a warm gold frame with a soft halo and a clear centre; pulse its alpha.</summary>
    public const string BingoGlow = "bingo.glow";
    /// <summary>A draw slot: a chrome-rimmed dark window that a ball drops into.</summary>
    public const string BingoSlot = "bingo.slot";
    /// <summary>The logo slot's face in a double-bonus round: a gold starburst badge reading "x2".</summary>
    public const string BingoLogo = "bingo.logo";
    /// <summary>The logo slot's plain face: a silver disc; its text is drawn on top.</summary>
    public const string BingoLogoPlain = "bingo.logo.plain";

    private static readonly string[] LetterBallKeys = "BINGO".Select(l => "bingo.letter." + l).ToArray();

    /// <summary>A logo ball showing its slot's letter of "BINGO" ("bingo.letter.N"); an unknown letter gives the B ball.</summary>
    public static string BingoLetterBall(char letter)
    {
        int i = "BINGO".IndexOf(char.ToUpperInvariant(letter));
        return LetterBallKeys[Math.Max(0, i)];
    }

    /// <summary>A lit heart of the double-up count: glossy red with a highlight.</summary>
    public const string HeartOn = "heart.on";
    /// <summary>An unlit heart: dark glass with a faint rim.</summary>
    public const string HeartOff = "heart.off";
    /// <summary>An unlit star (dark with a faint gold rim), beside the lit <see cref="Star"/>.</summary>
    public const string StarOff = "star.off";

    /// <summary>An unlit keno number cell: dark glass with a thin rim; the number is drawn on top in white.</summary>
    public const string KenoCell = "keno.cell";
    /// <summary>A picked keno cell (or the cursor cell): bright glossy blue.</summary>
    public const string KenoCellPick = "keno.cell.pick";
    /// <summary>A drawn keno cell that was not picked: glossy red.</summary>
    public const string KenoCellDrawn = "keno.cell.drawn";
    /// <summary>A hit: glossy green with a gold rim and a sparkle.</summary>
    public const string KenoCellHit = "keno.cell.hit";
    /// <summary>The keno board's backdrop: a deep navy panel with a gold rim.</summary>
    public const string KenoBoard = "keno.board";
    /// <summary>A pay-table row that has been won: a bright gold bar.</summary>
    public const string PayRowLit = "payrow.lit";
    /// <summary>A double-up card place that awaits the next card: a glowing gold outline.</summary>
    public const string CardSlotGlow = "card.slot.glow";
}
