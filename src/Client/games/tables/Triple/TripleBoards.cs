namespace Arcade.Client;

/// <summary>Which of the three boards a spot or an open chart belongs to.</summary>
public enum TripleBoard { Single, Double, Triple }

/// <summary>
/// The three boards laid out in one spot list (single 0-9, double 10-109, triple 110-1109 with page
/// p, index i at 110 + p x 100 + i), their caps and the pay of a result.
/// </summary>
public static class TripleBoards
{
    /// <summary>Pay multiples of the single, double and triple boards.</summary>
    public const int SinglePays = 9, DoublePays = 90, TriplePays = 900;

    /// <summary>The spot of single-board digit <paramref name="digit"/>.</summary>
    public static int SingleSpot(int digit) => digit;
    /// <summary>The spot of double-board number <paramref name="number"/> (0-99).</summary>
    public static int DoubleSpot(int number) => TripleKeys.DoubleStart + number;
    /// <summary>The spot of index <paramref name="index"/> on triple page <paramref name="page"/>.</summary>
    public static int TripleSpot(int page, int index) => TripleKeys.TripleStart + page * TripleKeys.PageCells + index;

    /// <summary>The board of a spot.</summary>
    public static TripleBoard BoardOf(int spot) =>
        spot < TripleKeys.DoubleStart ? TripleBoard.Single
        : spot < TripleKeys.TripleStart ? TripleBoard.Double
        : TripleBoard.Triple;

    /// <summary>
    /// The amounts of <paramref name="board"/> in a list of all spots: the single or double board,
    /// or triple page <paramref name="page"/> (any value outside 0-9 gives page 0).
    /// </summary>
    public static ArraySegment<int> Part(int[] amounts, TripleBoard board, int page = 0) => board switch
    {
        TripleBoard.Single => new(amounts, 0, TripleKeys.SingleCells),
        TripleBoard.Double => new(amounts, TripleKeys.DoubleStart, TripleKeys.DoubleCells),
        _ => new(amounts, TripleSpot(page is >= 0 and <= 9 ? page : 0, 0), TripleKeys.PageCells),
    };

    /// <summary>The ten spots of row <paramref name="tens"/> (index / 10) of a 100-cell board starting at <paramref name="first"/>.</summary>
    public static IEnumerable<int> Row(int first, int tens)
    {
        for (int u = 0; u < 10; u++) yield return first + tens * 10 + u;
    }

    /// <summary>The ten spots of column <paramref name="units"/> (index mod 10) of a 100-cell board starting at <paramref name="first"/>.</summary>
    public static IEnumerable<int> Column(int first, int units)
    {
        for (int t = 0; t < 10; t++) yield return first + t * 10 + units;
    }

    /// <summary>The first triple page (from 0 up) holding an amount, or -1.</summary>
    public static int FirstStakedPage(IReadOnlyList<int> amounts)
    {
        for (int p = 0; p < 10; p++)
            for (int i = 0; i < TripleKeys.PageCells; i++)
                if (amounts[TripleSpot(p, i)] > 0) return p;
        return -1;
    }

    /// <summary>
    /// The win of a result: 9 x the single stake on the units digit, 90 x the double stake on the
    /// last two digits and 900 x the triple stake on all three. Each part is 0 when its cell is empty.
    /// </summary>
    public static (long total, bool single, bool dbl, bool triple) Win(IReadOnlyList<int> amounts, TripleDigits r)
    {
        long s = amounts[SingleSpot(r.Units)], d = amounts[DoubleSpot(r.LastTwo)], t = amounts[TripleSpot(r.Hundreds, r.LastTwo)];
        long total = 0;
        if (s > 0) total += SinglePays * s;
        if (d > 0) total += DoublePays * d;
        if (t > 0) total += TriplePays * t;
        return (total, s > 0, d > 0, t > 0);
    }
}

/// <summary>A result of the three wheels: hundreds, tens and units digits.</summary>
public readonly record struct TripleDigits(int Hundreds, int Tens, int Units)
{
    /// <summary>The last two digits as a number (tens x 10 + units), the double board's cell.</summary>
    public int LastTwo => Tens * 10 + Units;
    /// <summary>The three digits as one text, hundreds first ("407").</summary>
    public string Text => $"{Hundreds}{Tens}{Units}";
    /// <summary>The last two digits as text ("07").</summary>
    public string DoubleText => $"{Tens}{Units}";

    /// <summary>
    /// Reads a result such as "4-0-7" or "4-0-7|extra": double quotes trimmed, every "-" removed,
    /// text from the first "|" ignored, the first three characters the digits. False when fewer
    /// than three digits lead it.
    /// </summary>
    public static bool TryParse(string? card, out TripleDigits digits)
    {
        digits = default;
        var d = TripleResultText.Digits(card);
        if (d.Length < 3) return false;
        digits = new TripleDigits(d[0] - '0', d[1] - '0', d[2] - '0');
        return true;
    }
}

/// <summary>Reading of the server's result texts, tolerant of short and odd values.</summary>
public static class TripleResultText
{
    /// <summary>
    /// The leading digits of a result text after trimming quotes, dropping every "-" and cutting at
    /// the first "|"; reading stops at the first character that is not a digit.
    /// </summary>
    public static string Digits(string? card)
    {
        if (string.IsNullOrEmpty(card)) return "";
        var s = card.Trim().Trim('"');
        int bar = s.IndexOf('|');
        if (bar >= 0) s = s[..bar];
        s = s.Replace("-", "", StringComparison.Ordinal);
        int n = 0;
        while (n < s.Length && s[n] is >= '0' and <= '9') n++;
        return s[..n];
    }

    /// <summary>
    /// One history entry's three texts: the triple text (up to three digits), the double text (its
    /// second and third digits) and the single text (its third digit), each as far as the entry goes.
    /// </summary>
    public static (string triple, string dbl, string single) HistoryTexts(string digits)
    {
        var t = digits.Length > 3 ? digits[..3] : digits;
        var d = t.Length > 1 ? t[1..] : "";
        var s = t.Length > 2 ? t[2..] : "";
        return (t, d, s);
    }
}

/// <summary>The three history strips, oldest first, at most five entries each.</summary>
public sealed class TripleHistory
{
    /// <summary>Entries kept per strip.</summary>
    public const int Length = 5;

    /// <summary>Units digits.</summary>
    public List<string> SingleBetLastFive { get; } = new();
    /// <summary>Last two digits.</summary>
    public List<string> DoubleBetLastFive { get; } = new();
    /// <summary>All three digits.</summary>
    public List<string> TripleBetLastFive { get; } = new();

    /// <summary>Adds a stopped result to the three strips, dropping the oldest of a full strip.</summary>
    public void Add(TripleDigits r)
    {
        Push(SingleBetLastFive, r.Units.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Push(DoubleBetLastFive, r.DoubleText);
        Push(TripleBetLastFive, r.Text);
    }

    /// <summary>
    /// Refills the strips from the join's list (oldest first). Entries without a leading digit are
    /// skipped; short ones are shown as far as they go. Returns how many entries were unusable or short.
    /// </summary>
    public int Refill(IEnumerable<string?> entries)
    {
        SingleBetLastFive.Clear();
        DoubleBetLastFive.Clear();
        TripleBetLastFive.Clear();
        var list = entries.ToList();
        int odd = 0;
        // The list is oldest first; a longer one than expected still ends with the newest results.
        foreach (var e in list.Skip(Math.Max(0, list.Count - Length)))
        {
            var digits = TripleResultText.Digits(e);
            if (digits.Length != 3) odd++;
            if (digits.Length == 0) continue;
            var (t, d, s) = TripleResultText.HistoryTexts(digits);
            TripleBetLastFive.Add(t);
            if (d.Length > 0) DoubleBetLastFive.Add(d);
            if (s.Length > 0) SingleBetLastFive.Add(s);
        }
        return odd;
    }

    /// <summary>The newest of the last <see cref="Length"/> entries (oldest first) that reads as three digits, or null.</summary>
    public static TripleDigits? NewestReadable(IReadOnlyList<string?> entries)
    {
        for (int i = entries.Count - 1; i >= Math.Max(0, entries.Count - Length); i--)
            if (TripleDigits.TryParse(entries[i], out var r)) return r;
        return null;
    }

    private static void Push(List<string> list, string entry)
    {
        while (list.Count >= Length) list.RemoveAt(0);
        list.Add(entry);
    }
}
