using System.Globalization;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The joker-bonus poker's message table and texts: the keys the message line shows by index, the
/// colour each message is drawn in (picked by a draw of 0 to 9), the play-range line and the label
/// keys of the cabinet. Pure.
/// </summary>
public static class JokerBonusTexts
{
    /// <summary>The message table, by index: hold stage (0, 1), never shown (2, 3), request sent (4), double-up open (5), win offered (6), big lost (7), small lost (8), take (9).</summary>
    public static readonly IReadOnlyList<string> Messages =
        ["strMsg058", "strMsg059", "strMsg100", "strMsg100", "strMsg004", "strDupBet", "strMsg006", "strBig", "strSmall", "strWin"];

    /// <summary>Indexes of <see cref="Messages"/>.</summary>
    public const int SelectHolds = 0, PressDealToDraw = 1, RequestSent = 4, DoubleUpOpened = 5, WinOffered = 6, BigLost = 7, SmallLost = 8, Taking = 9;

    /// <summary>The yellow of the message line.</summary>
    public static readonly Color Yellow = new(255, 235, 4, 255);
    /// <summary>The green of the message line.</summary>
    public static readonly Color Green = new(0, 255, 0, 255);
    /// <summary>The red of the message line.</summary>
    public static readonly Color Red = new(255, 0, 0, 255);

    /// <summary>The colour of a message for a draw of 0 to 9: 0, 1, 7, 8 yellow, 2 to 5 white, 6 green, 9 red.</summary>
    public static Color ColourOf(int draw) => draw switch
    {
        0 or 1 or 7 or 8 => Yellow,
        6 => Green,
        9 => Red,
        _ => Color.White,
    };

    /// <summary>Button label keys, written in capitals in English: bet, deal, cancel, double-up, take, big, small.</summary>
    public static readonly IReadOnlyList<string> ButtonKeys = ["strBet", "strDeal", "strCancel", "strDup", "strTake", "strBig", "strSmall"];

    /// <summary>The deal hint's key.</summary>
    public const string DealHint = "strPushDeal";
    /// <summary>The HOLD plates' key (capitals in English).</summary>
    public const string Hold = "strHold";
    /// <summary>The four lines of the double-up help, written only when all four have a text.</summary>
    public static readonly IReadOnlyList<string> DoubleUpHelpKeys = ["strJBMsg1", "strJBMsg2", "strJBMsg3", "strJBMsg4"];

    /// <summary>
    /// The play-range line: "strPlay", the minimum stake, "strTO1000", one space between; the stake in
    /// Gujarati digits in Gujarati.
    /// </summary>
    public static string PlayRange(IGameHost host, int minimum)
    {
        string n = host.Language == "Gujarati" ? host.Number(minimum) : minimum.ToString(CultureInfo.InvariantCulture);
        return host.Text("strPlay") + " " + n + " " + host.Text("strTO1000");
    }

    /// <summary>The text of <paramref name="key"/> for a label, in capitals when <paramref name="capital"/> and the language is English; null when empty (the label keeps its text).</summary>
    public static string? Label(IGameHost host, string key, bool capital)
    {
        string text = host.Text(key);
        if (text.Length == 0) return null;
        return capital && host.Language == "English" ? text.ToUpperInvariant() : text;
    }

    /// <summary>The double-up help: the four lines joined by line breaks, or null unless all four have a text.</summary>
    public static string? DoubleUpHelp(IGameHost host)
    {
        var lines = DoubleUpHelpKeys.Select(host.Text).ToArray();
        return lines.All(l => l.Length > 0) ? string.Join("\n", lines) : null;
    }
}
