namespace Arcade.Client;

/// <summary>What kind of bet a spot of the layout is.</summary>
public enum RouletteSpotKind
{
    /// <summary>One number.</summary>
    Straight,
    /// <summary>Two neighbouring numbers.</summary>
    Split,
    /// <summary>A row of three.</summary>
    Street,
    /// <summary>Three numbers touching a zero.</summary>
    Trio,
    /// <summary>Four numbers meeting at a corner.</summary>
    Corner,
    /// <summary>0, 00, 1, 2 and 3.</summary>
    FiveNumber,
    /// <summary>Two neighbouring rows.</summary>
    SixLine,
    /// <summary>A column of twelve.</summary>
    Column,
    /// <summary>A dozen.</summary>
    Dozen,
    /// <summary>1 to 18.</summary>
    Low,
    /// <summary>The even numbers.</summary>
    Even,
    /// <summary>The red numbers.</summary>
    Red,
    /// <summary>The black numbers.</summary>
    Black,
    /// <summary>The odd numbers.</summary>
    Odd,
    /// <summary>19 to 36.</summary>
    High,
}

/// <summary>
/// The 159 bet spots of the double-zero layout, each an index with the numbers it covers
/// (37 for 00) in the order the layout stores them, plus the returns by covered count and
/// the keyboard's tab order. Pure data, built once; safe from any thread.
/// </summary>
public static class RouletteBoard
{
    /// <summary>Spots on the layout.</summary>
    public const int SpotCount = 159;

    /// <summary>The first outside spot; 0 to 146 are inside spots.</summary>
    public const int FirstOutside = 147;

    /// <summary>The most points one spot may hold in a round.</summary>
    public const int MaxStake = 5000;

    /// <summary>The spot the keyboard cursor starts on: the 00 straight.</summary>
    public const int StartCursor = 2;

    private const int Rows = 12;
    private const int FirstRowSpot = 9;
    private const int SpotsPerRow = 12;

    // Return (stake included) by how many numbers a spot covers.
    private static readonly Dictionary<int, int> ReturnsByCount = new()
    {
        [1] = 36, [2] = 18, [3] = 12, [4] = 9, [5] = 7, [6] = 6, [12] = 3, [18] = 2,
    };

    private static readonly int[][] CoveredNumbers = new int[SpotCount][];
    private static readonly RouletteSpotKind[] Kinds = new RouletteSpotKind[SpotCount];
    private static readonly int[][] SpotsByNumber = new int[RouletteNumbers.Count][];
    private static readonly int[] TabPositions = new int[SpotCount];

    /// <summary>The tab order: the layout read line by line from the 3-6-...-36 line down to the streets, then the outside spots.</summary>
    public static readonly IReadOnlyList<int> IndexArrayForTap = BuildTabOrder();

    static RouletteBoard()
    {
        const int Dz = RouletteNumbers.DoubleZero;
        Set(0, RouletteSpotKind.Straight, 0);
        Set(1, RouletteSpotKind.Split, 0, Dz);
        Set(2, RouletteSpotKind.Straight, Dz);
        Set(3, RouletteSpotKind.FiveNumber, 0, Dz, 1, 2, 3);
        Set(4, RouletteSpotKind.Split, 0, 1);
        Set(5, RouletteSpotKind.Trio, 0, 1, 2);
        Set(6, RouletteSpotKind.Trio, 0, 2, Dz);
        Set(7, RouletteSpotKind.Trio, 2, 3, Dz);
        Set(8, RouletteSpotKind.Split, 3, Dz);

        for (var r = 0; r < Rows; r++)
        {
            int a = 3 * r + 1, b = a + 1, c = a + 2, rowStart = FirstRowSpot + SpotsPerRow * r;
            Set(rowStart, RouletteSpotKind.Street, a, b, c);
            Set(rowStart + 1, RouletteSpotKind.Straight, a);
            Set(rowStart + 2, RouletteSpotKind.Split, a, b);
            Set(rowStart + 3, RouletteSpotKind.Straight, b);
            Set(rowStart + 4, RouletteSpotKind.Split, b, c);
            Set(rowStart + 5, RouletteSpotKind.Straight, c);
            if (r == Rows - 1) break; // the last row has nothing above it to join
            Set(rowStart + 6, RouletteSpotKind.SixLine, a, b, c, a + 3, b + 3, c + 3);
            Set(rowStart + 7, RouletteSpotKind.Split, a, a + 3);
            Set(rowStart + 8, RouletteSpotKind.Corner, a, b, a + 3, b + 3);
            Set(rowStart + 9, RouletteSpotKind.Split, b, b + 3);
            Set(rowStart + 10, RouletteSpotKind.Corner, b, c, b + 3, c + 3);
            Set(rowStart + 11, RouletteSpotKind.Split, c, c + 3);
        }

        Set(147, RouletteSpotKind.Column, Range(1, 34, 3));
        Set(148, RouletteSpotKind.Column, Range(2, 35, 3));
        Set(149, RouletteSpotKind.Column, Range(3, 36, 3));
        Set(150, RouletteSpotKind.Dozen, Range(1, 12, 1));
        Set(151, RouletteSpotKind.Dozen, Range(13, 24, 1));
        Set(152, RouletteSpotKind.Dozen, Range(25, 36, 1));
        Set(153, RouletteSpotKind.Low, Range(1, 18, 1));
        Set(154, RouletteSpotKind.Even, Range(2, 36, 2));
        Set(155, RouletteSpotKind.Red, [.. RouletteNumbers.RedNumbers]);
        Set(156, RouletteSpotKind.Black, [.. RouletteNumbers.BlackNumbers]);
        Set(157, RouletteSpotKind.Odd, Range(1, 35, 2));
        Set(158, RouletteSpotKind.High, Range(19, 36, 1));

        var lists = Enumerable.Range(0, RouletteNumbers.Count).Select(_ => new List<int>()).ToArray();
        for (var s = 0; s < SpotCount; s++)
            foreach (var n in CoveredNumbers[s]) lists[n].Add(s);
        for (var n = 0; n < RouletteNumbers.Count; n++) SpotsByNumber[n] = [.. lists[n]];
    }

    /// <summary>True for 0 to 158.</summary>
    public static bool IsSpot(int spot) => spot is >= 0 and < SpotCount;

    /// <summary>The numbers a spot covers, in the layout's stored order.</summary>
    public static IReadOnlyList<int> Covered(int spot) => CoveredNumbers[spot];

    /// <summary>The kind of a spot.</summary>
    public static RouletteSpotKind KindOf(int spot) => Kinds[spot];

    /// <summary>The spots that cover a number, in index order.</summary>
    public static IReadOnlyList<int> SpotsCovering(int number) => SpotsByNumber[number];

    /// <summary>The return (stake included) of a spot covering this many numbers; 0 for a count no spot has.</summary>
    public static int ReturnFor(int coveredCount) => ReturnsByCount.GetValueOrDefault(coveredCount);

    /// <summary>The return (stake included) of a spot.</summary>
    public static int ReturnOf(int spot) => ReturnFor(CoveredNumbers[spot].Length);

    /// <summary>Where a spot stands in the tab order.</summary>
    public static int TabPosition(int spot) => TabPositions[spot];

    private static void Set(int spot, RouletteSpotKind kind, params int[] numbers)
    {
        CoveredNumbers[spot] = numbers;
        Kinds[spot] = kind;
    }

    private static int[] Range(int first, int last, int step)
    {
        var list = new List<int>();
        for (var n = first; n <= last; n += step) list.Add(n);
        return [.. list];
    }

    private static int[] BuildTabOrder()
    {
        var order = new List<int>(SpotCount);
        void Line(int? head, int first, int? tail)
        {
            if (head is { } h) order.Add(h);
            for (var i = first; i < FirstOutside; i += 6) order.Add(i);
            if (tail is { } t) order.Add(t);
        }
        Line(2, 8, 149);
        Line(null, 7, null);
        Line(1, 6, 148);
        Line(null, 5, null);
        Line(0, 4, 147);
        Line(null, 3, null);
        for (var i = 150; i < SpotCount; i++) order.Add(i);

        for (var p = 0; p < order.Count; p++) TabPositions[order[p]] = p;
        return [.. order];
    }
}
