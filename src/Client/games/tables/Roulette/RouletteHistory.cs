namespace Arcade.Client;

/// <summary>
/// The last five results, oldest first, held as decimal text (00 as "37") and shown with
/// 00 written "00": black numbers white, red numbers red, 0 and 00 green.
/// </summary>
public sealed class RouletteHistory
{
    /// <summary>Entries kept.</summary>
    public const int Capacity = 5;

    private readonly List<string> _entries = new(Capacity);
    private readonly List<(string text, RouletteColour colour)> _shown = new(Capacity);

    /// <summary>The entries, oldest first.</summary>
    public IReadOnlyList<string> LastFiveDataList => _entries;

    /// <summary>Appends a result, dropping the oldest entry when five are held. Results outside 0 to 37 are ignored.</summary>
    public void UpdateLastFiveData(int number)
    {
        if (number is < 0 or >= RouletteNumbers.Count) return;
        if (_entries.Count >= Capacity) { _entries.RemoveAt(0); _shown.RemoveAt(0); }
        _entries.Add(number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _shown.Add((RouletteNumbers.Text(number), RouletteNumbers.ColourOf(number)));
    }

    /// <summary>
    /// Refills from the join data's list, which comes newest first: it is read from its last
    /// element to its first, each entry being the text before its first vertical bar. Entries that
    /// are no result are skipped; with more than five, the five newest remain.
    /// </summary>
    public void Refill(IEnumerable<string?> lastWinCardsNewestFirst)
    {
        _entries.Clear();
        _shown.Clear();
        foreach (var card in lastWinCardsNewestFirst.Reverse())
        {
            if (card is null) continue;
            var bar = card.IndexOf('|');
            if (RouletteNumbers.TryParse(bar < 0 ? card : card[..bar], out var n)) UpdateLastFiveData(n);
        }
    }

    /// <summary>What each history mesh shows: entry k on mesh k, with its colour. Kept with the entries, so reading it every frame is free.</summary>
    public IReadOnlyList<(string text, RouletteColour colour)> DisplayLastFiveData() => _shown;

    /// <summary>The text tint of a history colour as RGBA: black numbers white, red red, green green.</summary>
    public static (float r, float g, float b, float a) Tint(RouletteColour colour) => colour switch
    {
        RouletteColour.Black => (1f, 1f, 1f, 1f),
        RouletteColour.Red => (1f, 0f, 0f, 1f),
        _ => (0f, 1f, 0f, 1f),
    };
}
