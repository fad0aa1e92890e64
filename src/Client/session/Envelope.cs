using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Arcade.Client;

/// <summary>
/// One request ready to send: its event name and the envelope serialised as JSON text
/// ({"en": …, "data": …} and, for bets, "_id", "game_id", "AC"). The text is written once with
/// <see cref="Utf8JsonWriter"/>, so typed values cannot change its structure, and numbers use a
/// point whatever the culture. Immutable; safe to hand to any thread.
/// <para>Log it with <see cref="ToLogString"/> (credentials masked), never with <see cref="Json"/>.</para>
/// </summary>
public sealed class Envelope
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = false };

    /// <summary>The event name ("en").</summary>
    public string EventName { get; }

    /// <summary>The whole envelope as compact JSON text: the payload of the "req" event.</summary>
    public string Json { get; }

    private Envelope(string eventName, string json)
    {
        EventName = eventName;
        Json = json;
    }

    /// <summary>The JSON text. Holds credentials in the clear: never log it; use <see cref="ToLogString"/>.</summary>
    public override string ToString() => Json;

    /// <summary>The JSON text with the values of "password" and "pin" masked, for the debug log.</summary>
    public string ToLogString() => EnvelopeLog.Mask(Json);

    /// <summary>A fresh, mutable copy of the envelope as a JSON object (for inspection).</summary>
    public JsonObject ToJsonObject() => (JsonObject)JsonNode.Parse(Json)!;

    /// <summary>
    /// A received envelope object as a JSON element for the router and the dispatchers; false (with a
    /// warning) when it is null or cannot be written, so the event is dropped.
    /// </summary>
    public static bool TryToElement(JsonObject? envelope, out JsonElement element)
    {
        element = default;
        if (envelope is null) return false;
        try
        {
            element = JsonSerializer.SerializeToElement(envelope);
            return true;
        }
        catch (Exception ex)
        {
            Arcade.Engine.Log.Warn("event abandoned: " + ex.Message);
            return false;
        }
    }

    /// <summary>
    /// Takes an envelope already written as JSON text (a game's own bet request); null when the
    /// text is not a JSON object with a string "en".
    /// </summary>
    public static Envelope? FromJson(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            if (!doc.RootElement.TryGetProperty("en", out var en) || en.ValueKind != JsonValueKind.String) return null;
            return new Envelope(en.GetString()!, json);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Builds an envelope with fields in the order "en", "_id", "game_id", "data", "AC".
    /// <paramref name="writeData"/> writes the properties of the "data" object (the object itself
    /// is opened and closed here); when it is null, "data" is the empty string "".
    /// "_id" and "game_id" are written only when given; "AC" (always false) only when <paramref name="withAc"/> is set.
    /// </summary>
    public static Envelope Create(string eventName, Action<Utf8JsonWriter>? writeData = null,
        string? memberId = null, string? gameId = null, bool withAc = false)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("en", eventName);
            if (memberId is not null) w.WriteString("_id", memberId);
            if (gameId is not null) w.WriteString("game_id", gameId);
            if (writeData is null)
            {
                w.WriteString("data", "");
            }
            else
            {
                w.WritePropertyName("data");
                w.WriteStartObject();
                writeData(w);
                w.WriteEndObject();
            }
            if (withAc) w.WriteBoolean("AC", false);
            w.WriteEndObject();
        }
        return new Envelope(eventName, Encoding.UTF8.GetString(buffer.WrittenSpan));
    }

    /// <summary>
    /// Builds an envelope whose "data" is <paramref name="data"/> (an object built with
    /// System.Text.Json.Nodes), or "" when it is null; other fields as <see cref="Create(string, Action{Utf8JsonWriter}?, string?, string?, bool)"/>.
    /// </summary>
    public static Envelope Create(string eventName, JsonObject? data,
        string? memberId = null, string? gameId = null, bool withAc = false)
    {
        if (data is null) return Create(eventName, (Action<Utf8JsonWriter>?)null, memberId, gameId, withAc);
        return Create(eventName, w =>
        {
            foreach (KeyValuePair<string, JsonNode?> p in data)
            {
                w.WritePropertyName(p.Key);
                if (p.Value is null) w.WriteNullValue();
                else p.Value.WriteTo(w);
            }
        }, memberId, gameId, withAc);
    }
}
