using System.Text.Json;

namespace Arcade.Client;

/// <summary>The earlier round named for a waiting take: its main card, its pile cards and the side its deal stopped on.</summary>
public readonly record struct AndarBaharTakeResult(AndarBaharCard Main, AndarBaharCard Andar, AndarBaharCard? Bahar, int Side);

/// <summary>
/// Reads the parts of the table's join data and result push that need more than one field: the cards,
/// the last five cards, the sent stakes of "lastbet" and the round of a waiting take. Pure reads: an
/// unreadable part gives a verdict, and the caller decides what is dropped.
/// </summary>
public static class AndarBaharJoinReader
{
    /// <summary>One deck less the main card: a longer deal is no deal, and would put a sprite on the table per card.</summary>
    public const int MaxDealCards = 51;

    /// <summary>The cards of the array under <paramref name="key"/>; false when it is missing or any card is unreadable.</summary>
    public static bool TryCards(JsonElement obj, string key, out List<AndarBaharCard> cards)
    {
        cards = new List<AndarBaharCard>();
        if (!GameJson.TryGet(obj, key, out var arr) || arr.ValueKind != JsonValueKind.Array) return false;
        foreach (var e in arr.EnumerateArray())
        {
            if (!GameJson.TryText(e, out var t) || !AndarBaharCard.TryParse(t, out var c)) return false;
            cards.Add(c);
        }
        return true;
    }

    /// <summary>
    /// The readable cards of "last_win_cards", newest first (the text after a "|" is not read); null when
    /// the array is missing. Each entry that is no card goes to <paramref name="unreadable"/>.
    /// </summary>
    public static List<string>? LastWinCards(JsonElement data, Action<string> unreadable)
    {
        if (!GameJson.TryGet(data, "last_win_cards", out var arr) || arr.ValueKind != JsonValueKind.Array) return null;
        var items = new List<string>();
        foreach (var e in arr.EnumerateArray())
        {
            if (!GameJson.TryText(e, out var t)) continue;
            int bar = t.IndexOf('|');
            var card = bar >= 0 ? t[..bar] : t;
            if (AndarBaharCard.TryParse(card, out var c)) items.Add(c.Text);
            else unreadable(t);
        }
        return items;
    }

    /// <summary>
    /// The strip from cards newest first: oldest first, five at the most. A longer list keeps its newest
    /// five, so each result still drops the oldest.
    /// </summary>
    public static void FillStrip(List<string> newestFirst, List<string> strip)
    {
        strip.Clear();
        for (int i = Math.Min(newestFirst.Count, AndarBaharDeal.StripLength) - 1; i >= 0; i--) strip.Add(newestFirst[i]);
    }

    /// <summary>
    /// The stakes of "lastbet"."bet_details" in spot order into <paramref name="stakes"/> (cleared first);
    /// false when "bet_details" is not an array. A stake outside 0 to its spot's cap is no stake the table
    /// could have sent: it is left out (it would draw a stack of millions of chips, and be settled) and
    /// named to <paramref name="ignored"/>.
    /// </summary>
    public static bool ReadSentStakes(JsonElement lastbet, int[] stakes, Action<string> ignored)
    {
        Array.Clear(stakes);
        if (!GameJson.TryGet(lastbet, "bet_details", out var details) || details.ValueKind != JsonValueKind.Array) return false;
        int i = 0;
        foreach (var item in details.EnumerateArray())
        {
            if (i >= stakes.Length) break;
            if (GameJson.TryInt(item, "value", out var v) && v > 0 && v <= AndarBaharSpots.Cap(i)) stakes[i] = v;
            else if (GameJson.TryGet(item, "value", out _) && v != 0) ignored($"stake {v} on spot {i} outside 0 to {AndarBaharSpots.Cap(i)} ignored");
            i++;
        }
        return true;
    }

    /// <summary>The round of a waiting take ("lasttakeresult"): false without a readable main card and Andar card.</summary>
    public static bool TryTakeResult(JsonElement data, out AndarBaharTakeResult result)
    {
        result = default;
        if (!GameJson.TryGet(data, "lasttakeresult", out var r)) return false;
        if (!GameJson.TryText(r, "cards", out var m) || !AndarBaharCard.TryParse(m, out var main)) return false;
        if (!GameJson.TryText(r, "last_andar", out var a) || !AndarBaharCard.TryParse(a, out var andar)) return false;
        AndarBaharCard? bahar = GameJson.TryText(r, "last_bahar", out var b) && AndarBaharCard.TryParse(b, out var bc) ? bc : null;
        GameJson.TryText(r, "last_card_throw", out var side);
        result = new AndarBaharTakeResult(main, andar, bahar, side == "Bahar" ? AndarBaharSpotKeys.Bahar : AndarBaharSpotKeys.Andar);
        return true;
    }
}
