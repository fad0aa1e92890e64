using System.Text;
using System.Text.Json;

namespace Arcade.Client;

/// <summary>
/// Envelopes a wheel table sends, written with Utf8JsonWriter so no value can change the
/// envelope's shape. Member order is the server's: "en", then the bet extras, "data", "AC".
/// </summary>
public static class WheelTableRequests
{
    /// <summary>{"en": name, "data": ""} (next round, close).</summary>
    public static string Plain(string eventName) => Write(w =>
    {
        w.WriteString("en", eventName);
        w.WriteString("data", "");
    });

    /// <summary>{"en": name, "data": {"ticketID": ""}} (take).</summary>
    public static string Claim(string eventName) => Write(w =>
    {
        w.WriteString("en", eventName);
        w.WritePropertyName("data");
        w.WriteStartObject();
        w.WriteString("ticketID", "");
        w.WriteEndObject();
    });

    /// <summary>
    /// The bet envelope {"en", "_id", "game_id", "data": (written by <paramref name="writeData"/>), "AC": false}.
    /// </summary>
    public static string Bet(string eventName, string memberId, string gameId, Action<Utf8JsonWriter> writeData) => Write(w =>
    {
        w.WriteString("en", eventName);
        w.WriteString("_id", memberId);
        w.WriteString("game_id", gameId);
        w.WritePropertyName("data");
        writeData(w);
        w.WriteBoolean("AC", false);
    });

    private static string Write(Action<Utf8JsonWriter> body)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }
}
