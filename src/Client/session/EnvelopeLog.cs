using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Arcade.Client;

/// <summary>
/// Makes envelopes fit for the debug log: the values of credential fields are replaced by a
/// fixed mask wherever they sit in the document. Pure; safe on any thread.
/// </summary>
public static class EnvelopeLog
{
    /// <summary>What a masked value reads in the log.</summary>
    public const string MaskText = "********";

    /// <summary>What the log shows for text that is not JSON, so that nothing in it can leak.</summary>
    public const string Unreadable = "<unreadable JSON withheld>";

    /// <summary>Field names whose values never reach the log (compared ignoring case).</summary>
    public static readonly IReadOnlyList<string> SecretFields = ["password", "pin"];

    /// <summary>
    /// The JSON text with the value of every "password" and "pin" property (at any depth, also
    /// inside arrays such as a whole 42["req",{…}] frame body) replaced by <see cref="MaskText"/>.
    /// Text that does not parse as JSON is withheld as <see cref="Unreadable"/>.
    /// </summary>
    public static string Mask(string? json)
    {
        if (string.IsNullOrEmpty(json)) return json ?? "";
        byte[] input = Encoding.UTF8.GetBytes(json);
        var output = new ArrayBufferWriter<byte>(input.Length + 16);
        try
        {
            var reader = new Utf8JsonReader(input, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            using var writer = new Utf8JsonWriter(output);
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        bool secret = IsSecret(reader.GetString());
                        writer.WritePropertyName(reader.GetString()!);
                        if (secret)
                        {
                            reader.Read();
                            reader.Skip(); // the whole value, even an object or array
                            writer.WriteStringValue(MaskText);
                        }
                        break;
                    default:
                        CopyToken(ref reader, writer);
                        break;
                }
            }
            writer.Flush();
            if (writer.BytesCommitted == 0) return Unreadable;
        }
        catch (JsonException)
        {
            return Unreadable;
        }
        catch (InvalidOperationException)
        {
            // The writer refuses a token sequence that is not one JSON value (e.g. "1 2").
            return Unreadable;
        }
        return Encoding.UTF8.GetString(output.WrittenSpan);
    }

    /// <summary>
    /// The node as JSON text with credential values masked, exactly as <see cref="Mask(string?)"/> gives
    /// for the node's text; "null" for null. Cheaper for the common case of a node without credentials.
    /// </summary>
    public static string Mask(JsonNode? node)
    {
        if (node is null) return "null";
        string json = node.ToJsonString();
        // Serialised from a node, the text is valid JSON and a property name reads as written, so a
        // credential can only be under a quoted secret name; text without one needs no rewrite.
        foreach (string quoted in QuotedSecretFields)
            if (json.Contains(quoted, StringComparison.OrdinalIgnoreCase)) return Mask(json);
        return json;
    }

    private static readonly string[] QuotedSecretFields = SecretFields.Select(f => "\"" + f + "\"").ToArray();

    private static bool IsSecret(string? name)
    {
        if (name is null) return false;
        foreach (string s in SecretFields)
            if (string.Equals(name, s, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    private static void CopyToken(ref Utf8JsonReader reader, Utf8JsonWriter writer)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject: writer.WriteStartObject(); break;
            case JsonTokenType.EndObject: writer.WriteEndObject(); break;
            case JsonTokenType.StartArray: writer.WriteStartArray(); break;
            case JsonTokenType.EndArray: writer.WriteEndArray(); break;
            case JsonTokenType.String: writer.WriteStringValue(reader.GetString()); break;
            case JsonTokenType.Number: writer.WriteRawValue(reader.ValueSpan); break;
            case JsonTokenType.True: writer.WriteBooleanValue(true); break;
            case JsonTokenType.False: writer.WriteBooleanValue(false); break;
            case JsonTokenType.Null: writer.WriteNullValue(); break;
        }
    }
}
