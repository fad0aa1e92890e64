namespace Arcade.Client;

/// <summary>What a press on an open board's object stands for.</summary>
public enum TriplePressKind { None, Page, Cell, Row, Column }

/// <summary>
/// The three-wheel table's object names read as spots: cells ("singleBetCollider_7"), rows and
/// columns, and page buttons, each a prefix and a number after the last underscore. A triple name
/// stands for a cell of the page shown. Pure.
/// </summary>
public static class TripleNames
{
    /// <summary>The spot of a cell's object name on triple page <paramref name="page"/>, or -1.</summary>
    public static int SpotOf(string name, int page)
    {
        if (!Split(name, out var prefix, out int n)) return -1;
        if (prefix.SequenceEqual(TripleKeys.SingleCell)) return n <= 9 ? TripleBoards.SingleSpot(n) : -1;
        if (prefix.SequenceEqual(TripleKeys.DoubleCell)) return n <= 99 ? TripleBoards.DoubleSpot(n) : -1;
        if (prefix.SequenceEqual(TripleKeys.TripleCell)) return n <= 99 ? TripleBoards.TripleSpot(page, n) : -1;
        return -1;
    }

    /// <summary>The spots a cell, row or column name covers on triple page <paramref name="page"/> (none for other names).</summary>
    public static IEnumerable<int> SpotsOf(string name, int page)
    {
        if (!Split(name, out var span, out int n) || n > 99) return [];
        string prefix = span.ToString();
        int page0 = TripleBoards.TripleSpot(page, 0);
        return prefix switch
        {
            TripleKeys.SingleCell when n <= 9 => [TripleBoards.SingleSpot(n)],
            TripleKeys.DoubleCell => [TripleBoards.DoubleSpot(n)],
            TripleKeys.TripleCell => [page0 + n],
            TripleKeys.DoubleRow when n <= 9 => TripleBoards.Row(TripleKeys.DoubleStart, n),
            TripleKeys.DoubleColumn when n <= 9 => TripleBoards.Column(TripleKeys.DoubleStart, n),
            TripleKeys.TripleRow when n <= 9 => TripleBoards.Row(page0, n),
            TripleKeys.TripleColumn when n <= 9 => TripleBoards.Column(page0, n),
            _ => [],
        };
    }

    /// <summary>Whether <paramref name="name"/> is a page button ("tabButton_3"), with its page 0-9.</summary>
    public static bool IsPageButton(string name, out int page)
    {
        page = -1;
        return name.StartsWith(TripleKeys.PageButton + "_", StringComparison.Ordinal)
               && ObjectNames.TryNumberAfterLastUnderscore(name, out page) && page <= 9;
    }

    /// <summary>
    /// What a press on open board <paramref name="board"/> stands for, with its number: a page
    /// button (on the triple board), a cell of that board, or one of its rows or columns (0-9).
    /// </summary>
    public static (TriplePressKind kind, int n) PressOn(TripleBoard board, string name)
    {
        if (!Split(name, out var span, out int n)) return (TriplePressKind.None, 0);
        string prefix = span.ToString();
        if (board == TripleBoard.Triple && prefix == TripleKeys.PageButton) return (n <= 9 ? TriplePressKind.Page : TriplePressKind.None, n);
        string cell = board switch
        {
            TripleBoard.Single => TripleKeys.SingleCell,
            TripleBoard.Double => TripleKeys.DoubleCell,
            _ => TripleKeys.TripleCell,
        };
        if (prefix == cell) return (TriplePressKind.Cell, n);
        if (n > 9 || board == TripleBoard.Single) return (TriplePressKind.None, n);
        bool dbl = board == TripleBoard.Double;
        if (prefix == (dbl ? TripleKeys.DoubleRow : TripleKeys.TripleRow)) return (TriplePressKind.Row, n);
        if (prefix == (dbl ? TripleKeys.DoubleColumn : TripleKeys.TripleColumn)) return (TriplePressKind.Column, n);
        return (TriplePressKind.None, n);
    }

    private static bool Split(string name, out ReadOnlySpan<char> prefix, out int n)
    {
        prefix = default;
        int u = name.LastIndexOf('_');
        if (u < 0 || !ObjectNames.TryNumberAfterLastUnderscore(name, out n)) { n = 0; return false; }
        prefix = name.AsSpan(0, u);
        return true;
    }
}
