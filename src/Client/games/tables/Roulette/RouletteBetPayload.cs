using System.Text;
using System.Text.Json;

namespace Arcade.Client;

/// <summary>
/// Writes the roulette bet request. Every spot goes in, in index order, unstaked ones with 0,
/// once as a member of "card_details" and once as a {"key","value"} item of "bet_details".
/// </summary>
public static class RouletteBetPayload
{
    /// <summary>The bet request's event name.</summary>
    public const string EventName = "ROULETTE_PLACE_BET";

    /// <summary>
    /// The whole envelope: "en", "_id", "game_id", "data", "AC" (false), in that order.
    /// </summary>
    public static string Build(string memberId, string gameId, IReadOnlyList<string> keys, IReadOnlyList<int> amounts)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("en", EventName);
            w.WriteString("_id", memberId);
            w.WriteString("game_id", gameId);
            w.WritePropertyName("data");
            WriteData(w, keys, amounts);
            w.WriteBoolean("AC", false);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Writes the "data" object: "card_details" then "bet_details", 159 spots each.</summary>
    public static void WriteData(Utf8JsonWriter w, IReadOnlyList<string> keys, IReadOnlyList<int> amounts)
    {
        if (keys.Count != RouletteBoard.SpotCount || amounts.Count != RouletteBoard.SpotCount)
            throw new ArgumentException($"a roulette bet needs {RouletteBoard.SpotCount} keys and amounts");

        w.WriteStartObject();
        w.WriteStartObject("card_details");
        for (var i = 0; i < RouletteBoard.SpotCount; i++) w.WriteNumber(keys[i], amounts[i]);
        w.WriteEndObject();
        w.WriteStartArray("bet_details");
        for (var i = 0; i < RouletteBoard.SpotCount; i++)
        {
            w.WriteStartObject();
            w.WriteString("key", keys[i]);
            w.WriteNumber("value", amounts[i]);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
