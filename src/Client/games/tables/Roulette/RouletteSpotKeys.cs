using System.Globalization;

namespace Arcade.Client;

/// <summary>
/// The keys the server knows each spot by, used in the bet request, the stored reconnection
/// bets and the last bet of the join data. Server-agreed data: a deployment must check this
/// table against its server before going live.
/// Inside spots (0 to 146): the covered numbers in the layout's stored order
/// (<see cref="RouletteBoard.Covered"/>), 00 written "00", joined by "-"; e.g. "17", "00", "0-00", "1-2-4-5".
/// Outside spots (147 to 158): the fixed keys below, in spot order.
/// </summary>
public static class RouletteSpotKeys
{
    /// <summary>What joins the numbers of an inside key.</summary>
    public const string Separator = "-";

    /// <summary>Keys of spots 147 to 158: three columns, three dozens, low, even, red, black, odd, high.</summary>
    public static readonly IReadOnlyList<string> OutsideKeys =
    [
        "column1", "column2", "column3",
        "1to12", "13to24", "25to36",
        "1to18", "even", "red", "black", "odd", "19to36",
    ];

    /// <summary>The key of an inside spot covering these numbers in this order.</summary>
    public static string InsideKey(IEnumerable<int> numbers) =>
        string.Join(Separator, numbers.Select(RouletteNumbers.Text));

    /// <summary>All 159 keys, by spot index.</summary>
    public static readonly IReadOnlyList<string> All = BuildAll();

    private static readonly Dictionary<string, int> IndexByKey =
        All.Select((k, i) => (k, i)).ToDictionary(p => p.k, p => p.i, StringComparer.Ordinal);

    /// <summary>The spot a key names, or -1 when it names none.</summary>
    public static int IndexOf(string? key) =>
        key is not null && IndexByKey.TryGetValue(key, out var i) ? i : -1;

    /// <summary>
    /// Rebuilds the inside keys of <paramref name="betName"/> from the spot objects: each object is
    /// named by a prefix, "_" and its index, and its key is its covered numbers in stored order.
    /// An object whose name carries no index 0 to 146 is skipped. Outside entries are left as they are.
    /// </summary>
    public static void FindBetNames(IEnumerable<(string objectName, IReadOnlyList<int> arrayOfRelatedIndex)> spots, IList<string> betName)
    {
        foreach (var (name, numbers) in spots)
        {
            var cut = name.LastIndexOf('_');
            if (cut < 0) continue;
            if (!int.TryParse(name.AsSpan(cut + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var index)) continue;
            if (index < 0 || index >= RouletteBoard.FirstOutside || index >= betName.Count) continue;
            betName[index] = InsideKey(numbers);
        }
    }

    private static string[] BuildAll()
    {
        var keys = new string[RouletteBoard.SpotCount];
        for (var s = 0; s < RouletteBoard.FirstOutside; s++) keys[s] = InsideKey(RouletteBoard.Covered(s));
        for (var s = RouletteBoard.FirstOutside; s < RouletteBoard.SpotCount; s++) keys[s] = OutsideKeys[s - RouletteBoard.FirstOutside];
        return keys;
    }
}
