using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Arcade.Client;

namespace Arcade.LocalServer;

/// <summary>
/// An Andar Bahar bet as this server keeps it: in the table's spot order, under the spot keys the
/// client and this server share (<see cref="AndarBaharSpotKeys"/>), and what it wins against a
/// round's main card and deal. Safe on any thread.
/// </summary>
internal static class AndarBaharBets
{
    /// <summary>
    /// The "bet_details" of a kept bet: one {"key", "value"} per spot in spot order, the value being
    /// the requested amount under that key; a key the table does not know is not kept, and an amount
    /// that is missing, not a whole number or negative counts as 0.
    /// </summary>
    public static JsonArray Details(JsonNode? requested)
    {
        var amounts = Stakes(requested);
        var details = new JsonArray();
        foreach (var key in AndarBaharSpotKeys.Names)
            details.Add(new JsonObject { ["key"] = key, ["value"] = amounts.TryGetValue(key, out var v) ? v : 0 });
        return details;
    }

    /// <summary>The sum of the kept amounts of <see cref="Details"/>.</summary>
    public static long Total(JsonNode? requested) => Stakes(requested).Values.Sum();

    /// <summary>The kept amounts of a request's "bet_details" list by spot key (the rules of <see cref="Details"/>; zero amounts left out).</summary>
    public static Dictionary<string, long> Stakes(JsonNode? requested)
    {
        var known = new HashSet<string>(AndarBaharSpotKeys.Names, StringComparer.Ordinal);
        var amounts = new Dictionary<string, long>(StringComparer.Ordinal);
        if (requested is not JsonArray items) return amounts;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in items)
        {
            if (item is not JsonObject o || o["key"] is not JsonValue k || k.GetValueKind() != JsonValueKind.String) continue;
            string key = k.GetValue<string>();
            if (!known.Contains(key) || !seen.Add(key)) continue;
            if (Amount(o["value"]) is long v and > 0) amounts[key] = v;
        }
        return amounts;
    }

    private static long? Amount(JsonNode? value)
    {
        if (value is not JsonValue v) return null;
        string text = v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : v.ToJsonString();
        return long.TryParse(text.Trim('"'), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0 ? n : null;
    }

    // ---- the round's win ----------------------------------------------------------------------

    private const string SuitLetters = "lckf";
    private static readonly string[] SuitKeys = ["suit_hearts", "suit_diamonds", "suit_spades", "suit_clubs"];

    /// <summary>
    /// A card text ("k-7": suit letter, hyphen, rank 1-13) as suit index 0-3 (-1 for a letter that is
    /// none of "l", "c", "k", "f") and rank; null without a rank 1-13 after the hyphen.
    /// </summary>
    public static (int Suit, int Rank)? Card(string? text)
    {
        if (text is null) return null;
        text = text.Trim().Trim('"');
        int dash = text.IndexOf('-');
        if (dash <= 0 || !int.TryParse(text.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int rank) || rank is < 1 or > 13)
            return null;
        return (dash == 1 ? SuitLetters.IndexOf(text[0]) : -1, rank);
    }

    /// <summary>
    /// What <paramref name="stakes"/> (by spot key) win, stakes included, against the main card
    /// <paramref name="mainCard"/> and the deal <paramref name="deal"/> (entries alternate Andar, Bahar, ...):
    /// the main card's rank pays 12 times, its suit 3.75, its colour 1.95, under or over seven 2 and
    /// exactly seven 12; the side the deal first shows the main card's rank on pays 2 (a deal that
    /// never shows it counts for Bahar). A main card without a readable rank wins nothing; one of an unknown suit wins no suit or colour bet.
    /// </summary>
    public static decimal Win(IReadOnlyDictionary<string, long> stakes, string? mainCard, IReadOnlyList<string?> deal)
    {
        if (Card(mainCard) is not var (suit, rank)) return 0;
        decimal Stake(string key) => stakes.TryGetValue(key, out long v) && v > 0 ? v : 0;
        decimal win = 12 * Stake("rank_" + rank.ToString(CultureInfo.InvariantCulture))
            + (suit < 0 ? 0 : 3.75m * Stake(SuitKeys[suit]) + 1.95m * Stake(suit <= 1 ? "colour_red" : "colour_black"))
            + (rank < 7 ? 2 * Stake("under_seven") : rank == 7 ? 12 * Stake("Only7") : 2 * Stake("over_seven"));
        int side = AndarBaharSpotKeys.Bahar;
        for (int i = 0; i < deal.Count; i++)
        {
            if (Card(deal[i]) is { } card && card.Rank == rank) { side = i % 2; break; }
        }
        return win + 2 * Stake(AndarBaharSpotKeys.Names[side]);
    }
}
