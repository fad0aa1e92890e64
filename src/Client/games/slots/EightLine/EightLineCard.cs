using System.Globalization;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// A double-up card of the eight-line slot, in this game's own form: a suit digit (0 hearts,
/// 1 diamonds, 2 spades, 3 clubs, 4 joker) then the rank in decimal, 1 (ace) to 13 (king): "012", "31".
/// </summary>
public readonly record struct EightLineCard(int Suit, int Rank)
{
    /// <summary>The suit digit of a joker.</summary>
    public const int JokerSuit = 4;
    /// <summary>Card pictures: 52 cards and the joker.</summary>
    public const int PictureCount = 53;

    /// <summary>True for a joker; it shows the joker picture and settles by its rank like any card.</summary>
    public bool IsJoker => Suit == JokerSuit;

    /// <summary>The picture 0 to 52: suit × 13 + rank − 1, the joker 52.</summary>
    public int Picture => IsJoker ? PictureCount - 1 : Suit * 13 + Rank - 1;

    /// <summary>
    /// Reads a card; false for a suit digit outside 0 to 4, a rank outside 1 to 13 or any other
    /// text, so that no picture past the 53 is ever asked for.
    /// </summary>
    public static bool TryRead(string? text, out EightLineCard card)
    {
        card = default;
        if (text is null || text.Length < 2 || text[0] is < '0' or > '4') return false;
        var rankText = text.AsSpan(1);
        foreach (char ch in rankText) if (ch is < '0' or > '9') return false;
        if (!int.TryParse(rankText, NumberStyles.None, CultureInfo.InvariantCulture, out int rank) || rank is < 1 or > 13) return false;
        card = new EightLineCard(text[0] - '0', rank);
        return true;
    }

    /// <summary>The card's art key: a face for suits 0 to 3, the joker for suit 4.</summary>
    public string ArtKey => IsJoker ? ArtKeys.Joker : ArtKeys.Card(RankText(Rank), SuitLetter(Suit));

    private static string RankText(int rank) => rank switch
    {
        1 => "A",
        11 => "J",
        12 => "Q",
        13 => "K",
        _ => rank.ToString(CultureInfo.InvariantCulture),
    };

    private static char SuitLetter(int suit) => suit switch { 0 => 'H', 1 => 'D', 2 => 'S', _ => 'C' };

    /// <summary>The card as the server writes it.</summary>
    public override string ToString() => Suit.ToString(CultureInfo.InvariantCulture) + Rank.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The eight-line slot's big/small double-up: the settle rule, the series limit and the history strip. Pure.</summary>
public static class EightLineDoubleUp
{
    /// <summary>Card places of a series; the tenth won card ends it with a take.</summary>
    public const int CardPlaces = 10;
    /// <summary>Cards the history strip keeps.</summary>
    public const int HistorySize = 5;

    /// <summary>Big wins from rank 8 up, Small up to rank 6: a seven loses both.</summary>
    public static bool Wins(EightLineCard card, bool big) => big ? card.Rank >= 8 : card.Rank <= 6;

    /// <summary>Whether a won card at <paramref name="place"/> (0 to 9) with the doubled meter ends the series with a take.</summary>
    public static bool ForcesTake(int doubledMeter, int place) =>
        doubledMeter > EightLineBets.AutoTakeAbove || place >= CardPlaces - 1;

    /// <summary>The history after a new card: it takes the next free place, or with five held all move one place left.</summary>
    public static void AddToHistory(List<EightLineCard> history, EightLineCard card)
    {
        if (history.Count >= HistorySize) history.RemoveAt(0);
        history.Add(card);
    }

    /// <summary>
    /// The cards of a join's "dupresult": items split at "|", each item's part after "-" a card; an
    /// item that does not read is skipped (logged by <paramref name="log"/>); at most the first five kept.
    /// </summary>
    public static List<EightLineCard> ReadHistory(string? dupResult, Action<string>? log = null)
    {
        var cards = new List<EightLineCard>();
        if (string.IsNullOrEmpty(dupResult)) return cards;
        foreach (var item in dupResult.Split('|'))
        {
            if (cards.Count == HistorySize) break;
            var parts = item.Split('-');
            if (parts.Length >= 2 && EightLineCard.TryRead(parts[1].Trim(), out var card)) cards.Add(card);
            else log?.Invoke("dupresult item skipped: " + item);
        }
        return cards;
    }
}
