namespace Arcade.Client;

/// <summary>
/// The eight-line slot's three-by-three grid: cell numbering, the eight pay lines, the symbol
/// pictures and the reading of a drawn result. Pure. The local server links this file and
/// EightLinePays.cs so that its "winAmount" follows the same evaluation; keep both free of
/// other dependencies (the server's copies are internal, so the two never clash).
/// </summary>
#if ARCADE_LOCAL_SERVER
internal
#else
public
#endif
static class EightLineBoard
{
    /// <summary>Cells of the grid.</summary>
    public const int CellCount = 9;
    /// <summary>Pay lines.</summary>
    public const int LineCount = 8;
    /// <summary>Symbol pictures: eight plain pictures and the cherry, then the nine pieces of the big picture.</summary>
    public const int PictureCount = 18;
    /// <summary>The picture symbol, whose cells together show the big picture.</summary>
    public const int PictureSymbol = 0;
    /// <summary>The cap, paid by count anywhere on the grid.</summary>
    public const int Cap = 1;
    /// <summary>The cherry.</summary>
    public const int Cherry = 9;

    /// <summary>The cells of each pay line in the line's own order (the cherry pays read it from the first cell).</summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> Lines =
    [
        [0, 1, 2], [3, 4, 5], [6, 7, 8], [3, 1, 8], [6, 1, 5], [3, 0, 6], [4, 1, 7], [5, 2, 8],
    ];

    // cells in reading order (top row, middle row, bottom row); swapping the top and middle rows is
    // its own inverse, so the same table also gives a cell's place in reading order
    private static readonly int[] ReadingOrder = [3, 4, 5, 0, 1, 2, 6, 7, 8];
    private static readonly int[] ReadingIndex = ReadingOrder;

    /// <summary>The cells in reading order (top row left to right, then the middle row, then the bottom row).</summary>
    public static IReadOnlyList<int> CellsInReadingOrder => ReadingOrder;

    /// <summary>Row (0 top, 1 middle, 2 bottom) and column (0 left) of a cell on the screen.</summary>
    public static (int Row, int Column) Position(int cell)
    {
        int reading = ReadingIndex[cell];
        return (reading / 3, reading % 3);
    }

    /// <summary>
    /// The picture (0 to 17) a cell shows for a symbol: symbols 1 to 9 have one picture each
    /// (digit − 1); the picture symbol shows the piece of the big picture at the cell's own place.
    /// </summary>
    public static int PictureOf(int cell, int symbol) =>
        symbol == PictureSymbol ? 9 + ReadingIndex[cell] : symbol - 1;

    /// <summary>
    /// Reads a result of exactly nine decimal digits, digit i for cell i; false (and no cells) for
    /// anything else, so a malformed result can leave the screen as it was.
    /// </summary>
    public static bool TryReadResult(string? text, out int[] cells)
    {
        cells = [];
        if (text is null || text.Length != CellCount) return false;
        var read = new int[CellCount];
        for (int i = 0; i < CellCount; i++)
        {
            char ch = text[i];
            if (ch is < '0' or > '9') return false;
            read[i] = ch - '0';
        }
        cells = read;
        return true;
    }

    /// <summary>
    /// A drawn result as shown and paid: a board of nine picture symbols from a round's reply becomes
    /// 0, 9, 2, 3, 4, 5, 6, 7, 8 (the server never pays the whole picture from a round).
    /// </summary>
    public static int[] ForRound(IReadOnlyList<int> cells)
    {
        if (cells.All(c => c == PictureSymbol)) return [0, 9, 2, 3, 4, 5, 6, 7, 8];
        return cells.ToArray();
    }
}
