using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The fixed captions the four tables draw beside their figures and boards, by language key. The
/// control labels and the message line follow their own keys in each table; these are the screens'
/// own words, so a player in Hindi, Marathi or Gujarati reads no English caption. The table's own
/// keys start with "strTable"; a caption that means exactly what a shared key says uses that key.
/// </summary>
public static class TableLabels
{
    // ---- figures of the top bar ------------------------------------------------------------
    /// <summary>Caption of the balance (the lobby's word).</summary>
    public static readonly LabelText Balance = LobbyLabels.Balance;
    /// <summary>Caption of the round's total stake.</summary>
    public static readonly LabelText Bet = new("strTableBet", "BET");
    /// <summary>Caption of the win.</summary>
    public static readonly LabelText Win = new("strTableWin", "WIN");
    /// <summary>The control that leaves the table.</summary>
    public static readonly LabelText Exit = new("strExit", "EXIT");

    // ---- history strips --------------------------------------------------------------------
    /// <summary>Caption of the single-digit wheel's last ten results.</summary>
    public static readonly LabelText LastTen = new("strTableLastTen", "LAST 10");
    /// <summary>Caption of roulette's last five results.</summary>
    public static readonly LabelText LastFive = new("strTableLastFive", "LAST 5");

    // ---- colours and outside bets ----------------------------------------------------------
    /// <summary>The red spot (roulette's board, Andar Bahar's colour tile).</summary>
    public static readonly LabelText Red = new("strTableRed", "RED");
    /// <summary>The black spot.</summary>
    public static readonly LabelText Black = new("strTableBlack", "BLACK");
    /// <summary>Roulette's even spot.</summary>
    public static readonly LabelText Even = new("strTableEven", "EVEN");
    /// <summary>Roulette's odd spot.</summary>
    public static readonly LabelText Odd = new("strTableOdd", "ODD");
    /// <summary>Roulette's column spots, paid two to one.</summary>
    public static readonly LabelText Column = new("strTableColumn", "2 to 1");
    /// <summary>Roulette's first dozen.</summary>
    public static readonly LabelText FirstDozen = new("strTableDozen1", "1st 12");
    /// <summary>Roulette's second dozen.</summary>
    public static readonly LabelText SecondDozen = new("strTableDozen2", "2nd 12");
    /// <summary>Roulette's third dozen.</summary>
    public static readonly LabelText ThirdDozen = new("strTableDozen3", "3rd 12");

    // ---- three-wheel table -----------------------------------------------------------------
    /// <summary>Caption of the hundreds wheel.</summary>
    public static readonly LabelText Hundreds = new("strTableHundreds", "HUNDREDS");
    /// <summary>Caption of the tens wheel.</summary>
    public static readonly LabelText Tens = new("strTableTens", "TENS");
    /// <summary>Caption of the units wheel.</summary>
    public static readonly LabelText Units = new("strTableUnits", "UNITS");
    /// <summary>The single board's history row.</summary>
    public static readonly LabelText Single = new("strTableSingle", "SINGLE");
    /// <summary>The double board's history row.</summary>
    public static readonly LabelText Double = new("strTableDouble", "DOUBLE");
    /// <summary>The triple board's history row.</summary>
    public static readonly LabelText Triple = new("strTableTriple", "TRIPLE");
    /// <summary>Title of the single board, with its numbers and pay.</summary>
    public static readonly LabelText SingleBoardTitle = new("strTableSingleBoard", "SINGLE 0-9  x9");
    /// <summary>Title of the double board.</summary>
    public static readonly LabelText DoubleBoardTitle = new("strTableDoubleBoard", "DOUBLE 00-99  x90");
    /// <summary>Title of the triple board.</summary>
    public static readonly LabelText TripleBoardTitle = new("strTableTripleBoard", "TRIPLE 000-999  x900");
    /// <summary>The triple board's stake on the whole page.</summary>
    public static readonly LabelText WholePage = new("strTableWholePage", "WHOLE PAGE");

    /// <summary>Every caption, for the language table's checks.</summary>
    public static IReadOnlyList<LabelText> Every =>
    [
        Balance, Bet, Win, Exit, LastTen, LastFive,
        Red, Black, Even, Odd, Column, FirstDozen, SecondDozen, ThirdDozen,
        Hundreds, Tens, Units, Single, Double, Triple, SingleBoardTitle, DoubleBoardTitle, TripleBoardTitle, WholePage,
    ];
}

/// <summary>
/// Keeps a table's captions in the current language: each kept text shows its key's text from the
/// table's host (its English text while the language table has none), looked up again whenever the
/// host's language changes. Devanagari and Gujarati read small beside Latin capitals of the same size,
/// so in Hindi, Marathi and Gujarati the captions are drawn a quarter larger (a text too wide for its
/// box is still shrunk to fit it). One per table, on the table's root object. Frame thread only.
/// </summary>
public sealed class TableCaptions : Component
{
    /// <summary>How much larger the captions are drawn in the Indian scripts.</summary>
    public const float IndicScale = 1.25f;

    private readonly List<(TextRenderer Text, LabelText Label, float Size)> _kept = new();
    private IGameHost? _host;
    private string? _language;

    /// <summary>
    /// The captions of the table under <paramref name="root"/>, made on first use; a host given here
    /// becomes the one whose texts they show.
    /// </summary>
    public static TableCaptions On(GameObject root, IGameHost? host = null)
    {
        var captions = root.GetComponent<TableCaptions>() ?? root.AddComponent<TableCaptions>();
        if (host is not null && !ReferenceEquals(host, captions._host))
        {
            captions._host = host;
            captions.Refresh();
        }
        return captions;
    }

    /// <summary>Keeps <paramref name="text"/> showing <paramref name="label"/> at its present font size and shows it now.</summary>
    public TextRenderer Keep(TextRenderer text, LabelText label)
    {
        _kept.Add((text, label, text.FontSize));
        Show(_kept[^1]);
        return text;
    }

    /// <summary>Writes every caption's text, at its size, in the host's current language.</summary>
    public void Refresh()
    {
        _language = _host?.Language;
        foreach (var kept in _kept) Show(kept);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (_host is not null && _host.Language != _language) Refresh();
    }

    private void Show((TextRenderer Text, LabelText Label, float Size) kept)
    {
        kept.Text.Text = kept.Label.OrEnglish(_host?.Text(kept.Label.Key));
        kept.Text.FontSize = MachineFonts.FontOf(_host?.Language ?? "") != ScriptFont.Scene ? kept.Size * IndicScale : kept.Size;
    }
}
