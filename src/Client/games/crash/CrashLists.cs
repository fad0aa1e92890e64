using System.Text.Json.Nodes;

namespace Arcade.Client;

/// <summary>One line of the live bet list: the entry's "sr_no", "user_id", "bet", "win" and "multiplier" as sent.</summary>
public readonly record struct LiveBetRow(string Row, string User, string Bet, string Win, string Multiplier);

/// <summary>The history strip and the live bet list read out of event data. Pure; any thread.</summary>
public static class CrashLists
{
    /// <summary>How many crash points the history strip shows.</summary>
    public const int HistoryLength = 10;

    /// <summary>
    /// The history texts of "last_results": up to ten entries, each trimmed and followed by "x",
    /// entry 0 first; null when the data has no such array.
    /// </summary>
    public static List<string>? History(JsonNode? data)
    {
        if (ValueReader.Field(data, "last_results") is not JsonArray results) return null;
        var texts = new List<string>(HistoryLength);
        for (int i = 0; i < results.Count && i < HistoryLength; i++)
            texts.Add((ValueReader.RawText(results[i]) is { } t ? ValueReader.Trim(t) : "") + "x");
        return texts;
    }

    /// <summary>The entries of "live_bets", or null when the data has no such array (the rows then keep what they show).</summary>
    public static List<LiveBetRow>? LiveBets(JsonNode? data)
    {
        if (ValueReader.Field(data, "live_bets") is not JsonArray bets) return null;
        var rows = new List<LiveBetRow>(bets.Count);
        foreach (var entry in bets)
            rows.Add(new LiveBetRow(Text(entry, "sr_no"), Text(entry, "user_id"), Text(entry, "bet"), Text(entry, "win"), Text(entry, "multiplier")));
        return rows;
    }

    private static string Text(JsonNode? entry, string field) => ValueReader.GetTextOr(entry, field, "");
}
