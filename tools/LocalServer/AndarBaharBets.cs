using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Arcade.Client;

namespace Arcade.LocalServer;

/// <summary>
/// An Andar Bahar bet as this server keeps it: in the table's spot order, under the spot keys the
/// client and this server share (<see cref="AndarBaharSpotKeys"/>). Safe on any thread.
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
        var amounts = Amounts(requested);
        var details = new JsonArray();
        foreach (var key in AndarBaharSpotKeys.Names)
            details.Add(new JsonObject { ["key"] = key, ["value"] = amounts.TryGetValue(key, out var v) ? v : 0 });
        return details;
    }

    /// <summary>The sum of the kept amounts of <see cref="Details"/>.</summary>
    public static long Total(JsonNode? requested) => Amounts(requested).Values.Sum();

    private static Dictionary<string, long> Amounts(JsonNode? requested)
    {
        var known = new HashSet<string>(AndarBaharSpotKeys.Names, StringComparer.Ordinal);
        var amounts = new Dictionary<string, long>(StringComparer.Ordinal);
        if (requested is not JsonArray items) return amounts;
        foreach (var item in items)
        {
            if (item is not JsonObject o || o["key"] is not JsonValue k || k.GetValueKind() != JsonValueKind.String) continue;
            string key = k.GetValue<string>();
            if (!known.Contains(key) || amounts.ContainsKey(key)) continue;
            if (Amount(o["value"]) is long v) amounts[key] = v;
        }
        return amounts;
    }

    private static long? Amount(JsonNode? value)
    {
        if (value is not JsonValue v) return null;
        string text = v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : v.ToJsonString();
        return long.TryParse(text.Trim('"'), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0 ? n : null;
    }
}
