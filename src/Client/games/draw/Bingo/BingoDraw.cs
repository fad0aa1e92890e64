using System.Globalization;

namespace Arcade.Client;

/// <summary>
/// The five values of one bingo draw, slot 1 first: 1 to 25 a number, 26 the logo. A draw is read
/// whole or not at all, so a reply with a bad value changes nothing on screen. Immutable.
/// Shared with the local server (free of dependencies).
/// </summary>
#if ARCADE_LOCAL_SERVER
internal
#else
public
#endif
sealed class BingoDraw
{
    /// <summary>Number of draw slots.</summary>
    public const int SlotCount = 5;
    private const string Letters = "BINGO";
    private readonly int[] _values;

    /// <summary>A draw of exactly five values each 1 to 26 (the caller checks them; see <see cref="TryParse"/>).</summary>
    public BingoDraw(IReadOnlyList<int> values)
    {
        if (values.Count != SlotCount || values.Any(v => v is < 1 or > BingoCards.Logo))
            throw new ArgumentException("a draw is five values from 1 to 26", nameof(values));
        _values = values.ToArray();
    }

    /// <summary>The values, slot 1 first.</summary>
    public IReadOnlyList<int> Values => _values;

    /// <summary>The value of draw slot index <paramref name="slot"/> (0 for slot 1).</summary>
    public int this[int slot] => _values[slot];

    /// <summary>True when slot index <paramref name="slot"/> holds the logo.</summary>
    public bool IsLogo(int slot) => _values[slot] == BingoCards.Logo;

    /// <summary>True when <paramref name="number"/> was drawn in any slot (never for the logo).</summary>
    public bool Hits(int number) => number != BingoCards.Logo && Array.IndexOf(_values, number) >= 0;

    /// <summary>What slot index <paramref name="slot"/> shows: its number, or its letter of "BINGO" for the logo.</summary>
    public string SlotText(int slot) => IsLogo(slot) ? Letters[slot].ToString() : _values[slot].ToString(CultureInfo.InvariantCulture);

    /// <summary>The draw as the server writes it: the values joined by "|".</summary>
    public override string ToString() => string.Join('|', _values);

    /// <summary>
    /// Reads "winNumber1" ("7|26|13|13|13"): exactly five parts, each a decimal 1 to 26 (surrounding
    /// quotes and spaces allowed). False for anything else, so nothing past the cards is indexed.
    /// </summary>
    public static bool TryParse(string? text, out BingoDraw? draw)
    {
        draw = null;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parts = text.Trim().Trim('"').Split('|');
        if (parts.Length != SlotCount) return false;
        var values = new int[SlotCount];
        for (int i = 0; i < SlotCount; i++)
        {
            if (!int.TryParse(parts[i].Trim().Trim('"'), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)
                || v is < 1 or > BingoCards.Logo) return false;
            values[i] = v;
        }
        draw = new BingoDraw(values);
        return true;
    }
}
