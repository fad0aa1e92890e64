namespace Arcade.Client;

/// <summary>Pay rows of the eight-line slot's pay table, in the table's order.</summary>
#if ARCADE_LOCAL_SERVER
internal
#else
public
#endif
static class EightLinePayRows
{
    /// <summary>Rows 0 to 7: three alike of symbols 2 to 8 and the cherry.</summary>
    public const int ThreeCherries = 7;
    /// <summary>Cherry, cherry, then no cherry.</summary>
    public const int CherryCherry = 8;
    /// <summary>Cherry, then no cherry.</summary>
    public const int CherryAny = 9;
    /// <summary>Caps anywhere.</summary>
    public const int Caps = 10;
    /// <summary>All nine cells alike.</summary>
    public const int FullHouse = 11;
    /// <summary>Rows of the table; rows 10 and 11 have no picture of their own.</summary>
    public const int Count = 12;
    /// <summary>Rows with a picture in the pay table.</summary>
    public const int PictureRows = 10;
}

/// <summary>What one evaluation found: the win, each line's amount, the won lines and pay rows, the cap pay.</summary>
#if ARCADE_LOCAL_SERVER
internal
#else
public
#endif
sealed record EightLineWin(int Total, IReadOnlyList<int> LineWins, IReadOnlyList<bool> LinesWon,
    IReadOnlyList<bool> PayRows, int CapPay, bool CapsPaid)
{
    /// <summary>A round that paid nothing.</summary>
    public static EightLineWin None { get; } = new(0, new int[8], new bool[8], new bool[EightLinePayRows.Count], 0, false);

    /// <summary>True when any line won.</summary>
    public bool AnyLine => LinesWon.Any(x => x);
    /// <summary>True when any pay row won.</summary>
    public bool AnyRow => PayRows.Any(x => x);
    /// <summary>True when the grid is a full house.</summary>
    public bool FullHouse => PayRows[EightLinePayRows.FullHouse];
}

/// <summary>
/// The eight-line slot's win, worked out on the client from the cells, the line bets and the total
/// bet: a full house alone, or every line, cherry and cap pay added. Pure.
/// </summary>
#if ARCADE_LOCAL_SERVER
internal
#else
public
#endif
static class EightLinePays
{
    /// <summary>Three-alike multipliers of the line bet for symbols 2 to 9 (pay rows 0 to 7).</summary>
    public static readonly IReadOnlyList<int> ThreeAlike = [100, 50, 25, 20, 14, 12, 10, 8];
    /// <summary>Cherry, cherry, no cherry: multiplier of the line bet.</summary>
    public const int CherryCherryPays = 5;
    /// <summary>Cherry, no cherry: multiplier of the line bet.</summary>
    public const int CherryAnyPays = 2;
    /// <summary>Cap multipliers of the total bet for 1 to 8 caps (index = caps − 1).</summary>
    public static readonly IReadOnlyList<int> CapPays = [1, 2, 5, 20, 50, 100, 200, 500];
    /// <summary>Full-house multipliers of the total bet by the symbol 0 to 9 that fills the grid.</summary>
    public static readonly IReadOnlyList<int> FullHousePays = [2000, 1000, 750, 600, 500, 400, 300, 200, 100, 50];

    /// <summary>
    /// Evaluates nine cell symbols against the line bets (a line pays only while its bet is above 0)
    /// and the total bet (caps and the full house). Malformed inputs pay nothing.
    /// </summary>
    public static EightLineWin Evaluate(IReadOnlyList<int> cells, IReadOnlyList<int> lineBets, int totalBet)
    {
        var lineWins = new int[EightLineBoard.LineCount];
        var linesWon = new bool[EightLineBoard.LineCount];
        var rows = new bool[EightLinePayRows.Count];
        if (cells.Count != EightLineBoard.CellCount || lineBets.Count != EightLineBoard.LineCount)
            return new EightLineWin(0, lineWins, linesWon, rows, 0, false);
        totalBet = Math.Max(0, totalBet);

        int first = cells[0];
        if (cells.All(c => c == first) && first is >= 0 and <= 9)
        {
            rows[EightLinePayRows.FullHouse] = true;
            return new EightLineWin(Clamp((long)totalBet * FullHousePays[first]), lineWins, linesWon, rows, 0, false);
        }

        long total = 0;
        for (int line = 0; line < EightLineBoard.LineCount; line++)
        {
            int bet = lineBets[line];
            if (bet <= 0) continue;
            var (row, times) = LinePay(cells, EightLineBoard.Lines[line]);
            if (row < 0) continue;
            int amount = Clamp((long)bet * times);
            lineWins[line] = amount;
            linesWon[line] = true;
            rows[row] = true;
            total += amount;
        }

        int caps = cells.Count(c => c == EightLineBoard.Cap);
        int capPay = 0;
        bool capsPaid = false;
        if (caps > 0)
        {
            rows[EightLinePayRows.Caps] = true;
            capPay = Clamp((long)totalBet * CapPays[caps - 1]);
            capsPaid = true;
            total += capPay;
        }
        return new EightLineWin(Clamp(total), lineWins, linesWon, rows, capPay, capsPaid);
    }

    /// <summary>The pay row and multiplier one line earns, or (−1, 0); the three pays exclude one another.</summary>
    private static (int Row, int Times) LinePay(IReadOnlyList<int> cells, IReadOnlyList<int> line)
    {
        int a = cells[line[0]], b = cells[line[1]], c = cells[line[2]];
        if (a == b && b == c && a is >= 2 and <= 9) return (a - 2, ThreeAlike[a - 2]);
        if (a == EightLineBoard.Cherry && b == EightLineBoard.Cherry) return (EightLinePayRows.CherryCherry, CherryCherryPays);
        if (a == EightLineBoard.Cherry) return (EightLinePayRows.CherryAny, CherryAnyPays);
        return (-1, 0);
    }

    private static int Clamp(long v) => (int)Math.Clamp(v, 0, int.MaxValue);
}
