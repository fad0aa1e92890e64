namespace Arcade.Client;

/// <summary>One pay row: the language key of its title and its multiplier of the stake.</summary>
public sealed record PokerPayRow(string TitleKey, int Multiplier);

/// <summary>The pay tables of the four poker machines, top row first (the server's "winIndex" counts the same way).</summary>
public static class PokerPayTables
{
    /// <summary>The joker draw poker: five jokers on top, a high pair at the bottom.</summary>
    public static readonly IReadOnlyList<PokerPayRow> JokerDraw =
    [
        new("strMorvanti", 1000), new("strRoyalFlush", 500), new("str5ofaKind", 100), new("strStraightFlush", 60),
        new("str4ofaKind", 40), new("strFullHouse", 10), new("strFlush", 7), new("strStraight", 5),
        new("str3ofaKind", 3), new("str2Pairs", 2), new("strHighPair", 1),
    ];

    /// <summary>The fever poker (its straight flush title is "strStarFlush").</summary>
    public static readonly IReadOnlyList<PokerPayRow> Fever = HoldGame("strStarFlush");

    /// <summary>The joker-bonus poker.</summary>
    public static readonly IReadOnlyList<PokerPayRow> JokerBonus = HoldGame("strStraightFlush");

    /// <summary>The single-deal poker: every row the hand passes pays.</summary>
    public static readonly IReadOnlyList<PokerPayRow> SingleDeal =
    [
        new("strMorvanti", 1000), new("strRoyalFlush", 500), new("strStraightFlush", 100), new("str5ofaKind", 60),
        new("str4ofaKind", 40), new("strFullHouse", 10), new("strFlush", 7), new("strStraight", 5),
        new("str3ofaKind", 3), new("str2Pairs", 2), new("strJackesBetter", 1),
    ];

    private static PokerPayRow[] HoldGame(string straightFlushKey)
    {
        string[] keys = ["strMorvanti", "strRoyalFlush", straightFlushKey, "str4ofaKind", "strFullHouse", "strFlush", "strStraight", "str3ofaKind", "str2Pairs", "strJackesBetter"];
        return keys.Select((k, i) => new PokerPayRow(k, HoldGameEvaluator.Multipliers[i])).ToArray();
    }
}

/// <summary>A pay-row title drawn in two sizes: the main text and a smaller part after it.</summary>
public readonly record struct PokerRowTitle(string Main, string Small);

/// <summary>
/// The joker draw poker's top-row title: "strMorvanti", then "(5 " + "strJoker" + ")" in a smaller
/// size. The Indian-language fonts once drew the brackets and the five from private glyphs; the
/// title carries what those glyphs stand for, with Gujarati digits in Gujarati.
/// </summary>
public static class JokerDrawTitle
{
    /// <summary>The title in <paramref name="language"/>, or null when either text is empty (the title then stays as it was).</summary>
    public static PokerRowTitle? Compose(string language, string morvanti, string joker)
    {
        if (string.IsNullOrEmpty(morvanti) || string.IsNullOrEmpty(joker)) return null;
        string five = language == "Gujarati" ? LanguageManager.GetNumbersInGujaratiDigits(5) : "5";
        return new PokerRowTitle(morvanti, $"({five} {joker})");
    }
}
