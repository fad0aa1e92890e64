using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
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
    // an array, so that walking it allocates no enumerator; first, as the fields below read it
    private static readonly string[] Secrets = ["password", "pin"];

    /// <summary>What a masked value reads in the log.</summary>
    public const string MaskText = "********";

    /// <summary>What the log shows for text that is not JSON, so that nothing in it can leak.</summary>
    public const string Unreadable = "<unreadable JSON withheld>";

    /// <summary>Field names whose values never reach the log (compared ignoring case).</summary>
    public static readonly IReadOnlyList<string> SecretFields = Secrets;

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

    /// <summary>
    /// <paramref name="prefix"/> followed by the element's JSON text with credential values masked, the same
    /// text <see cref="Mask(JsonNode?)"/> gives for the element's node. The common case (compact ASCII
    /// without escapes and without a credential name) is copied straight from the element's bytes into
    /// the one string made; anything else takes the masking rewrite. "null" for an undefined element.
    /// </summary>
    public static string Line(string prefix, JsonElement element) => Line(null, "", prefix, element);

    /// <summary>
    /// As <see cref="Line(string, JsonElement)"/>, the line starting with <paramref name="stamp"/> written in
    /// <paramref name="stampFormat"/> (invariant culture) before <paramref name="prefix"/>, all in one string.
    /// </summary>
    public static string Line(DateTime? stamp, string stampFormat, string prefix, JsonElement element)
    {
        Span<char> stampChars = stackalloc char[32];
        int stampLength = 0;
        if (stamp is { } at && !at.TryFormat(stampChars, out stampLength, stampFormat, CultureInfo.InvariantCulture))
            return at.ToString(stampFormat, CultureInfo.InvariantCulture) + Line(null, "", prefix, element);
        var head = new Head(stampChars[..stampLength], prefix);
        if (element.ValueKind == JsonValueKind.Undefined) return head.Concat("null");
        ReadOnlySpan<byte> raw = JsonMarshal.GetRawUtf8Value(element);
        if (!IsPlainCompact(raw) || NamesSecret(raw)) return head.Concat(Mask(element.GetRawText()));
        return string.Create(stampLength + prefix.Length + raw.Length, new LineParts(head, element), static (span, parts) =>
        {
            int at = parts.Head.CopyTo(span);
            // plain ASCII: every byte is its own character
            System.Text.Ascii.ToUtf16(JsonMarshal.GetRawUtf8Value(parts.Element), span[at..], out _);
        });
    }

    private readonly ref struct Head(ReadOnlySpan<char> stamp, string prefix)
    {
        private readonly ReadOnlySpan<char> _stamp = stamp;
        private readonly string _prefix = prefix;
        public int CopyTo(Span<char> span)
        {
            _stamp.CopyTo(span);
            _prefix.AsSpan().CopyTo(span[_stamp.Length..]);
            return _stamp.Length + _prefix.Length;
        }
        public string Concat(string rest) => string.Concat(_stamp, _prefix, rest);
    }

    private readonly ref struct LineParts(Head head, JsonElement element)
    {
        public readonly Head Head = head;
        public readonly JsonElement Element = element;
    }

    // True when the bytes read exactly as the writer would write them again: printable ASCII, no
    // escapes, none of the characters the default encoder escapes, and no blanks between tokens.
    private static bool IsPlainCompact(ReadOnlySpan<byte> raw)
    {
        bool inString = false;
        foreach (byte b in raw)
        {
            if (b is < 0x20 or > 0x7E or (byte)'\\' or (byte)'<' or (byte)'>' or (byte)'&' or (byte)'\'' or (byte)'+' or (byte)'`') return false;
            if (b == (byte)'"') inString = !inString;
            else if (b == (byte)' ' && !inString) return false;
        }
        return true;
    }

    // Without escapes a credential name can only appear quoted as written; a value that reads the
    // same only costs the slower path.
    private static bool NamesSecret(ReadOnlySpan<byte> raw)
    {
        for (int i = raw.IndexOf((byte)'"'); i >= 0 && i < raw.Length - 1; )
        {
            var rest = raw[(i + 1)..];
            foreach (string field in Secrets)
                if (rest.Length > field.Length && rest[field.Length] == (byte)'"'
                    && System.Text.Ascii.EqualsIgnoreCase(rest[..field.Length], field)) return true;
            int next = rest.IndexOf((byte)'"');
            if (next < 0) break;
            i += 1 + next;
        }
        return false;
    }

    private static readonly string[] QuotedSecretFields = SecretFields.Select(f => "\"" + f + "\"").ToArray();

    private static bool IsSecret(string? name)
    {
        if (name is null) return false;
        foreach (string s in Secrets)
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
