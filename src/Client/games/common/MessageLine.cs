using System.Globalization;

namespace Arcade.Client;

/// <summary>How the minimum stake is joined to a message that ends with it.</summary>
public enum MinimumJoin
{
    /// <summary>Written straight after the text (the language table's texts end with a space).</summary>
    Direct,
    /// <summary>Written after a space, unless the text already ends with white space.</summary>
    Spaced,
}

/// <summary>
/// A game screen's message line: shows the text of a language key, with the minimum stake written
/// after the keys that end with it ("strMsg022", "strMsg034") in the current language's digits,
/// and shows the last key again when the language changes. Frame thread only.
/// </summary>
public sealed class MessageLine
{
    /// <summary>The message that asks for bets and names the minimum.</summary>
    public const string PlaceBetsWithMinimum = "strMsg022";
    /// <summary>The message that names the minimum alone.</summary>
    public const string MinimumOnly = "strMsg034";
    /// <summary>Stakes that never reached the server were taken off the board and are back in the balance.</summary>
    public const string StakesReturned = "strStakesReturned";

    private readonly IGameHost _host;
    private readonly MinimumJoin _join;
    private string _shownIn = "";

    /// <summary>A line over <paramref name="host"/>'s texts naming <paramref name="minimum"/> as the minimum stake.</summary>
    public MessageLine(IGameHost host, int minimum, MinimumJoin join = MinimumJoin.Direct)
    {
        _host = host;
        Minimum = minimum;
        _join = join;
    }

    /// <summary>The minimum stake the line names.</summary>
    public int Minimum { get; }

    /// <summary>The key shown last ("" before any).</summary>
    public string Key { get; private set; } = "";

    /// <summary>The text shown.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Raised after the text changed, with the key shown.</summary>
    public event Action<string>? Shown;

    /// <summary>Shows the text of <paramref name="key"/> in the current language.</summary>
    public void Show(string key)
    {
        string language = _host.Language;
        string text = _host.Text(key);
        if (key is PlaceBetsWithMinimum or MinimumOnly) text = WithMinimum(text, language);
        Key = key;
        Text = text;
        _shownIn = language;
        Shown?.Invoke(key);
    }

    /// <summary>Shows the last key again in the current language (after a language change).</summary>
    public void Refresh()
    {
        if (Key.Length > 0) Show(Key);
    }

    /// <summary>Shows the last key again when the language changed since it was shown; cheap enough for every frame.</summary>
    public void RefreshIfLanguageChanged()
    {
        if (Key.Length > 0 && !string.Equals(_shownIn, _host.Language, StringComparison.Ordinal)) Show(Key);
    }

    /// <summary>Empties the line.</summary>
    public void Clear()
    {
        Key = "";
        Text = "";
    }

    private string WithMinimum(string text, string language)
    {
        string n = language == "Gujarati" ? _host.Number(Minimum) : Minimum.ToString(CultureInfo.InvariantCulture);
        if (_join == MinimumJoin.Direct || text.Length == 0 || char.IsWhiteSpace(text[^1])) return text + n;
        return text + " " + n;
    }
}
