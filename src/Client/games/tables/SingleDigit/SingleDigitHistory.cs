using System.Globalization;

namespace Arcade.Client;

/// <summary>
/// The single-digit wheel's last ten results, oldest first, and the strip's text of them (each
/// digit followed by two spaces, written when the history changes). Frame thread only.
/// </summary>
public sealed class SingleDigitHistory
{
    /// <summary>Results kept.</summary>
    public const int Length = 10;

    private readonly List<string> _digits = new();

    /// <summary>The results, oldest first.</summary>
    public IReadOnlyList<string> Digits => _digits;
    /// <summary>The strip's text.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Adds a stopped result, dropping the oldest of a full history.</summary>
    public void Add(int digit)
    {
        while (_digits.Count >= Length) _digits.RemoveAt(0);
        _digits.Add(digit.ToString(CultureInfo.InvariantCulture));
        Changed();
    }

    /// <summary>Refills the history from results newest first (the join's order), keeping the newest ten.</summary>
    public void Refill(IReadOnlyList<(int Digit, int Reward)> newestFirst)
    {
        _digits.Clear();
        for (int i = Math.Min(newestFirst.Count, Length) - 1; i >= 0; i--)
            _digits.Add(newestFirst[i].Digit.ToString(CultureInfo.InvariantCulture));
        Changed();
    }

    /// <summary>Empties the history.</summary>
    public void Clear()
    {
        _digits.Clear();
        Changed();
    }

    /// <summary>
    /// The results of the join's list ("digit|reward", newest first) that lead with a digit 0-9; a
    /// reward that does not read as a number counts 0. Other entries are left out.
    /// </summary>
    public static List<(int Digit, int Reward)> Read(IEnumerable<string?> cards)
    {
        var results = new List<(int, int)>();
        foreach (var card in cards)
        {
            if (card is null) continue;
            var parts = card.Split('|');
            if (!TryDigit(parts[0], out int d)) continue;
            int reward = parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int r) ? r : 0;
            results.Add((d, reward));
        }
        return results;
    }

    /// <summary>A result digit 0-9, surrounding spaces allowed.</summary>
    public static bool TryDigit(string s, out int digit) =>
        int.TryParse(s.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out digit) && digit is >= 0 and <= 9;

    private void Changed() => Text = string.Concat(_digits.Select(d => d + "  "));
}
