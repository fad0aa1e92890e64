using System.Text.Json;
using System.Text.Json.Nodes;

namespace Arcade.Client;

/// <summary>
/// The join data of a game ("…GAME_INFO" and like replies), kept by the router when it loads the
/// game's scene and read by the round when the scene starts. Written once into an element of its
/// own, so every reader sees the same value without converting it again. Immutable.
/// </summary>
public sealed class JoinData
{
    /// <summary>The event that carried it.</summary>
    public string EventName { get; }

    /// <summary>The "data" object of the envelope.</summary>
    public JsonElement Data { get; }

    private JoinData(string eventName, JsonElement data)
    {
        EventName = eventName;
        Data = data;
    }

    /// <summary>Keeps a copy of <paramref name="data"/> (an object); null when it is none.</summary>
    public static JoinData? From(string eventName, JsonElement data) =>
        data.ValueKind == JsonValueKind.Object ? new JoinData(eventName, data.Clone()) : null;

    /// <summary>Keeps <paramref name="data"/> as an element; null when it is no object or cannot be written.</summary>
    public static JoinData? From(string eventName, JsonNode? data)
    {
        if (data is not JsonObject obj) return null;
        try
        {
            return new JoinData(eventName, JsonSerializer.SerializeToElement(obj));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            Arcade.Engine.Log.Warn(eventName + ": join data unreadable: " + e.Message);
            return null;
        }
    }

    /// <summary>Parses a JSON object text (tests, stored data); null when it is not one.</summary>
    public static JoinData? Parse(string eventName, string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            return From(eventName, doc.RootElement);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
