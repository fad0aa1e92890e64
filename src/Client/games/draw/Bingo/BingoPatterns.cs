namespace Arcade.Client;

/// <summary>The four kinds of line a run can lie on.</summary>
#if ARCADE_LOCAL_SERVER
internal
#else
public
#endif
enum BingoLine
{
    /// <summary>Along a row, left to right.</summary>
    Row,
    /// <summary>Down a column.</summary>
    Column,
    /// <summary>A diagonal descending to the right.</summary>
    DownRight,
    /// <summary>A diagonal descending to the left.</summary>
    DownLeft,
}

/// <summary>A run of 3 to 5 hit cells on one line: its length and the cell where the scan along it ended.</summary>
#if ARCADE_LOCAL_SERVER
internal
#else
public
#endif
readonly record struct BingoRun(BingoLine Line, int Length, int LastRow, int LastColumn)
{
    /// <summary>The run's cells, from its first to its last.</summary>
    public IEnumerable<(int Row, int Column)> Cells => CellsBack(Length).Reverse();

    /// <summary>The last <paramref name="count"/> cells of the run, from the last cell back along the line.</summary>
    public IEnumerable<(int Row, int Column)> CellsBack(int count)
    {
        var (dr, dc) = Step(Line);
        for (int k = 0; k < count; k++) yield return (LastRow - dr * k, LastColumn - dc * k);
    }

    /// <summary>The move from one cell of a line to the next in scan order.</summary>
    public static (int Row, int Column) Step(BingoLine line) => line switch
    {
        BingoLine.Row => (0, 1),
        BingoLine.Column => (1, 0),
        BingoLine.DownRight => (1, 1),
        _ => (1, -1),
    };
}

/// <summary>
/// What one card holds after a draw: at most one run per kind of line (a later run on the same kind
/// replaces an earlier one), the corner patterns and the double lines. Immutable.
/// </summary>
#if ARCADE_LOCAL_SERVER
internal
#else
public
#endif
sealed class BingoCardPatterns
{
    /// <summary>The double-line pairs, in the order they are paid: down-right + down-left, row + down-right, row + down-left, column + down-left, column + down-right, row + column.</summary>
    public static readonly IReadOnlyList<(BingoLine First, BingoLine Second)> DoublePairs =
    [
        (BingoLine.DownRight, BingoLine.DownLeft), (BingoLine.Row, BingoLine.DownRight), (BingoLine.Row, BingoLine.DownLeft),
        (BingoLine.Column, BingoLine.DownLeft), (BingoLine.Column, BingoLine.DownRight), (BingoLine.Row, BingoLine.Column),
    ];

    private readonly BingoRun?[] _runs;

    internal BingoCardPatterns(BingoRun?[] runs, bool corners, bool cornersAndCentre)
    {
        _runs = runs;
        Corners = corners;
        CornersAndCentre = cornersAndCentre;
    }

    /// <summary>The run recorded on <paramref name="line"/>, or null.</summary>
    public BingoRun? Run(BingoLine line) => _runs[(int)line];

    /// <summary>The four corners are hit and the centre is not.</summary>
    public bool Corners { get; }
    /// <summary>The four corners and the centre are hit.</summary>
    public bool CornersAndCentre { get; }

    /// <summary>True when the card has runs on both lines of a pair: a double line.</summary>
    public bool HasDouble(BingoLine first, BingoLine second) => _runs[(int)first] is not null && _runs[(int)second] is not null;

    /// <summary>True when <paramref name="line"/> is part of a double line, so its run is not paid on its own.</summary>
    public bool InDouble(BingoLine line) => DoublePairs.Any(p => (p.First == line || p.Second == line) && HasDouble(p.First, p.Second));

    /// <summary>True when the card holds no pattern at all.</summary>
    public bool IsEmpty => !Corners && !CornersAndCentre && _runs.All(r => r is null);
}

/// <summary>Finds the patterns of a draw on the six cards and the draw's own run. Pure; shared with the local server.</summary>
#if ARCADE_LOCAL_SERVER
internal
#else
public
#endif
static class BingoPatterns
{
    // each diagonal of three cells or more, by its upper end, in scan order
    private static readonly (int Row, int Column)[] DownRightStarts = [(0, 0), (0, 1), (0, 2), (1, 0), (2, 0)];
    private static readonly (int Row, int Column)[] DownLeftStarts = [(0, 4), (0, 3), (0, 2), (1, 4), (2, 4)];

    /// <summary>The patterns <paramref name="draw"/> forms on card index <paramref name="card"/>.</summary>
    public static BingoCardPatterns Detect(int card, BingoDraw draw)
    {
        bool Hit(int r, int c) => draw.Hits(BingoCards.NumberAt(card, r, c));
        var runs = new BingoRun?[4];
        // lines of one kind are scanned in order, so a later run replaces an earlier one
        for (int i = 0; i < BingoCards.Size; i++) Scan(BingoLine.Row, i, 0, Hit, runs);
        for (int i = 0; i < BingoCards.Size; i++) Scan(BingoLine.Column, 0, i, Hit, runs);
        foreach (var (r, c) in DownRightStarts) Scan(BingoLine.DownRight, r, c, Hit, runs);
        foreach (var (r, c) in DownLeftStarts) Scan(BingoLine.DownLeft, r, c, Hit, runs);
        bool corners = Hit(0, 0) && Hit(0, 4) && Hit(4, 0) && Hit(4, 4);
        bool centre = Hit(2, 2);
        return new BingoCardPatterns(runs, corners && !centre, corners && centre);
    }

    /// <summary>The patterns of <paramref name="draw"/> on all six cards, card 1 first.</summary>
    public static BingoCardPatterns[] DetectAll(BingoDraw draw)
    {
        var all = new BingoCardPatterns[BingoCards.CardCount];
        for (int card = 0; card < all.Length; card++) all[card] = Detect(card, draw);
        return all;
    }

    // Counts consecutive hits along one line; a count of 3 or 4 broken by a miss, or of 3 to 5 at
    // the line's end, is recorded as a run ending at the last hit cell.
    private static void Scan(BingoLine line, int row, int column, Func<int, int, bool> hit, BingoRun?[] runs)
    {
        var (dr, dc) = BingoRun.Step(line);
        int count = 0, r = row, c = column, lastR = row, lastC = column;
        for (; r is >= 0 and < BingoCards.Size && c is >= 0 and < BingoCards.Size; r += dr, c += dc)
        {
            if (hit(r, c))
            {
                count++;
                lastR = r;
                lastC = c;
                continue;
            }
            if (count >= 3) runs[(int)line] = new BingoRun(line, count, lastR, lastC);
            count = 0;
        }
        if (count >= 3) runs[(int)line] = new BingoRun(line, count, lastR, lastC);
    }

    /// <summary>
    /// The length of the draw's run of equal neighbours (3 to 5), or 0: the slots are scanned from
    /// slot 1, a logo never continues a run, and the count starts again at 1 on every change.
    /// </summary>
    public static int DrawRun(BingoDraw draw)
    {
        int best = 0, count = 1;
        for (int s = 1; s < BingoDraw.SlotCount; s++)
        {
            count = draw[s] == draw[s - 1] && !draw.IsLogo(s) ? count + 1 : 1;
            if (count >= 3) best = count;
        }
        return best;
    }

    /// <summary>True when all five slots hold the logo.</summary>
    public static bool FiveLogos(BingoDraw draw) => draw.Values.All(v => v == BingoCards.Logo);
}
