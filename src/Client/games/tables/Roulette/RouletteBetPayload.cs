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
    public static Envelope Build(string memberId, string gameId, IReadOnlyList<string> keys, IReadOnlyList<int> amounts) =>
        Envelope.Create(EventName, w => WriteData(w, keys, amounts), memberId, gameId, withAc: true);

    /// <summary>Writes the members of the "data" object: "card_details" then "bet_details", 159 spots each.</summary>
    public static void WriteData(Utf8JsonWriter w, IReadOnlyList<string> keys, IReadOnlyList<int> amounts)
    {
        if (keys.Count != RouletteBoard.SpotCount || amounts.Count != RouletteBoard.SpotCount)
            throw new ArgumentException($"a roulette bet needs {RouletteBoard.SpotCount} keys and amounts");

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
    }
}
