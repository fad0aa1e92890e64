using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Arcade.Client;

/// <summary>
/// Thrown by the Get… forms of <see cref="ValueReader"/> when a field is missing or its value
/// does not parse. A handler lets it propagate so the event is abandoned at that point; the
/// router catches it, logs it and goes on with the next event.
/// </summary>
public sealed class EventDataException : Exception
{
    /// <summary>The field that was read.</summary>
    public string Field { get; }

    /// <summary>Creates the exception for <paramref name="field"/>.</summary>
    public EventDataException(string field, string message) : base(message) => Field = field;
}

/// <summary>
/// Reads values out of server payloads the way the server has always been read: the value is
/// taken as text, surrounding double quotes are trimmed (<see cref="ServerConfig.TrimCharacters"/>),
/// then it is parsed — booleans case-insensitively, numbers with a point whatever the culture,
/// integers as decimal integers. So 12, "12" and "\"12\"" all read as 12.
/// <para>Three forms per type: TryGet… (false on a missing field or bad value, never throws),
/// Get… (throws <see cref="EventDataException"/>, for handlers that abandon the event) and
/// Get…Or (a fallback, for optional fields). JSON null counts as missing.</para>
/// Pure functions; safe on any thread.
/// </summary>
public static class ValueReader
{
    private static readonly char[] Quote = ['"'];

    /// <summary>The text with surrounding double quotes removed; "" for null.</summary>
    public static string Trim(string? text) => text is null ? "" : text.Trim(Quote);

    // ---- text of a node -------------------------------------------------------------------

    /// <summary>
    /// The value of <paramref name="node"/> as text: a string's content, a number's or boolean's
    /// JSON text, an object's or array's JSON; null for a missing node or JSON null. Not trimmed.
    /// </summary>
    public static string? RawText(JsonNode? node)
    {
        switch (node)
        {
            case null:
                return null;
            case JsonValue v:
                if (v.TryGetValue(out string? s)) return s;
                if (v.TryGetValue(out JsonElement e)) return RawText(e);
                return v.ToJsonString();
            default:
                return node.ToJsonString();
        }
    }

    /// <summary>The value of <paramref name="element"/> as text, as <see cref="RawText(JsonNode?)"/>.</summary>
    public static string? RawText(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Undefined or JsonValueKind.Null => null,
        JsonValueKind.String => element.GetString(),
        _ => element.GetRawText(),
    };

    // ---- parsing of text ------------------------------------------------------------------

    /// <summary>Parses "true"/"false" in any case after trimming quotes.</summary>
    public static bool TryParseBool(string? text, out bool value)
    {
        value = false;
        return text is not null && bool.TryParse(Trim(text), out value);
    }

    /// <summary>Parses a finite decimal number written with a point (never the culture's comma).</summary>
    public static bool TryParseDouble(string? text, out double value)
    {
        value = 0;
        if (text is null) return false;
        if (!double.TryParse(Trim(text), NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || !double.IsFinite(d))
            return false;
        value = d;
        return true;
    }

    /// <summary>Parses a finite single-precision number written with a point.</summary>
    public static bool TryParseFloat(string? text, out float value)
    {
        value = 0;
        if (!TryParseDouble(text, out double d)) return false;
        float f = (float)d;
        if (!float.IsFinite(f)) return false;
        value = f;
        return true;
    }

    /// <summary>
    /// Parses a decimal integer. A number with a zero fraction ("5.0", which some replies carry
    /// for whole amounts) is accepted; "1.5" or a value outside the range is not.
    /// </summary>
    public static bool TryParseInt(string? text, out int value)
    {
        value = 0;
        if (!TryParseLong(text, out long l) || l < int.MinValue || l > int.MaxValue) return false;
        value = (int)l;
        return true;
    }

    /// <summary>Parses a 64-bit decimal integer, with the same zero-fraction allowance as <see cref="TryParseInt"/>.</summary>
    public static bool TryParseLong(string? text, out long value)
    {
        value = 0;
        if (text is null) return false;
        string t = Trim(text);
        if (long.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
        if (decimal.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out decimal m)
            && m == decimal.Truncate(m) && m >= long.MinValue && m <= long.MaxValue)
        {
            value = (long)m;
            return true;
        }
        value = 0;
        return false;
    }

    // ---- fields of an object (JsonNode) ---------------------------------------------------

    /// <summary>The field node of an object, or null when <paramref name="obj"/> is not an object or lacks it.</summary>
    public static JsonNode? Field(JsonNode? obj, string field) =>
        obj is JsonObject o && o.TryGetPropertyValue(field, out JsonNode? n) ? n : null;

    /// <summary>The trimmed text of a field; false when missing or JSON null.</summary>
    public static bool TryGetText(JsonNode? obj, string field, out string text)
    {
        string? raw = RawText(Field(obj, field));
        text = Trim(raw);
        return raw is not null;
    }

    /// <summary>Reads a boolean field; false when missing or not a boolean text.</summary>
    public static bool TryGetBool(JsonNode? obj, string field, out bool value) { value = false; return TryGetText(obj, field, out string t) && TryParseBool(t, out value); }
    /// <summary>Reads an integer field.</summary>
    public static bool TryGetInt(JsonNode? obj, string field, out int value) { value = 0; return TryGetText(obj, field, out string t) && TryParseInt(t, out value); }
    /// <summary>Reads a 64-bit integer field.</summary>
    public static bool TryGetLong(JsonNode? obj, string field, out long value) { value = 0; return TryGetText(obj, field, out string t) && TryParseLong(t, out value); }
    /// <summary>Reads a single-precision field.</summary>
    public static bool TryGetFloat(JsonNode? obj, string field, out float value) { value = 0; return TryGetText(obj, field, out string t) && TryParseFloat(t, out value); }
    /// <summary>Reads a double-precision field.</summary>
    public static bool TryGetDouble(JsonNode? obj, string field, out double value) { value = 0; return TryGetText(obj, field, out string t) && TryParseDouble(t, out value); }

    /// <summary>The trimmed text of a field; throws <see cref="EventDataException"/> when missing.</summary>
    public static string GetText(JsonNode? obj, string field) =>
        TryGetText(obj, field, out string t) ? t : throw Missing(field);
    /// <summary>A boolean field; throws <see cref="EventDataException"/> when missing or not a boolean.</summary>
    public static bool GetBool(JsonNode? obj, string field) => TryGetBool(obj, field, out bool v) ? v : throw Bad(obj, field, "a boolean");
    /// <summary>An integer field; throws <see cref="EventDataException"/> when missing or not an integer.</summary>
    public static int GetInt(JsonNode? obj, string field) => TryGetInt(obj, field, out int v) ? v : throw Bad(obj, field, "an integer");
    /// <summary>A 64-bit integer field; throws <see cref="EventDataException"/> when missing or not an integer.</summary>
    public static long GetLong(JsonNode? obj, string field) => TryGetLong(obj, field, out long v) ? v : throw Bad(obj, field, "an integer");
    /// <summary>A single-precision field; throws <see cref="EventDataException"/> when missing or not a number.</summary>
    public static float GetFloat(JsonNode? obj, string field) => TryGetFloat(obj, field, out float v) ? v : throw Bad(obj, field, "a number");
    /// <summary>A double-precision field; throws <see cref="EventDataException"/> when missing or not a number.</summary>
    public static double GetDouble(JsonNode? obj, string field) => TryGetDouble(obj, field, out double v) ? v : throw Bad(obj, field, "a number");

    /// <summary>The trimmed text of a field, or <paramref name="fallback"/>.</summary>
    public static string GetTextOr(JsonNode? obj, string field, string fallback) => TryGetText(obj, field, out string t) ? t : fallback;
    /// <summary>A boolean field, or <paramref name="fallback"/> when missing or unreadable.</summary>
    public static bool GetBoolOr(JsonNode? obj, string field, bool fallback) => TryGetBool(obj, field, out bool v) ? v : fallback;
    /// <summary>An integer field, or <paramref name="fallback"/>.</summary>
    public static int GetIntOr(JsonNode? obj, string field, int fallback) => TryGetInt(obj, field, out int v) ? v : fallback;
    /// <summary>A single-precision field, or <paramref name="fallback"/>.</summary>
    public static float GetFloatOr(JsonNode? obj, string field, float fallback) => TryGetFloat(obj, field, out float v) ? v : fallback;
    /// <summary>A double-precision field, or <paramref name="fallback"/>.</summary>
    public static double GetDoubleOr(JsonNode? obj, string field, double fallback) => TryGetDouble(obj, field, out double v) ? v : fallback;

    /// <summary>True only when the field reads as boolean true (a missing or unreadable "err" is no error).</summary>
    public static bool IsTrue(JsonNode? obj, string field) => TryGetBool(obj, field, out bool v) && v;

    // ---- fields of an object (JsonElement) ------------------------------------------------

    /// <summary>The field of an object element; false when <paramref name="obj"/> is not an object or lacks it.</summary>
    public static bool TryGetField(JsonElement obj, string field, out JsonElement value)
    {
        value = default;
        return obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(field, out value);
    }

    /// <summary>The trimmed text of a field; false when missing or JSON null.</summary>
    public static bool TryGetText(JsonElement obj, string field, out string text)
    {
        string? raw = TryGetField(obj, field, out JsonElement e) ? RawText(e) : null;
        text = Trim(raw);
        return raw is not null;
    }

    /// <summary>Reads a boolean field.</summary>
    public static bool TryGetBool(JsonElement obj, string field, out bool value) { value = false; return TryGetText(obj, field, out string t) && TryParseBool(t, out value); }
    /// <summary>Reads an integer field.</summary>
    public static bool TryGetInt(JsonElement obj, string field, out int value) { value = 0; return TryGetText(obj, field, out string t) && TryParseInt(t, out value); }
    /// <summary>Reads a 64-bit integer field.</summary>
    public static bool TryGetLong(JsonElement obj, string field, out long value) { value = 0; return TryGetText(obj, field, out string t) && TryParseLong(t, out value); }
    /// <summary>Reads a single-precision field.</summary>
    public static bool TryGetFloat(JsonElement obj, string field, out float value) { value = 0; return TryGetText(obj, field, out string t) && TryParseFloat(t, out value); }
    /// <summary>Reads a double-precision field.</summary>
    public static bool TryGetDouble(JsonElement obj, string field, out double value) { value = 0; return TryGetText(obj, field, out string t) && TryParseDouble(t, out value); }

    /// <summary>The trimmed text of a field; throws <see cref="EventDataException"/> when missing.</summary>
    public static string GetText(JsonElement obj, string field) => TryGetText(obj, field, out string t) ? t : throw Missing(field);
    /// <summary>A boolean field; throws <see cref="EventDataException"/> when missing or not a boolean.</summary>
    public static bool GetBool(JsonElement obj, string field) => TryGetBool(obj, field, out bool v) ? v : throw Bad(obj, field, "a boolean");
    /// <summary>An integer field; throws <see cref="EventDataException"/> when missing or not an integer.</summary>
    public static int GetInt(JsonElement obj, string field) => TryGetInt(obj, field, out int v) ? v : throw Bad(obj, field, "an integer");
    /// <summary>A 64-bit integer field; throws <see cref="EventDataException"/> when missing or not an integer.</summary>
    public static long GetLong(JsonElement obj, string field) => TryGetLong(obj, field, out long v) ? v : throw Bad(obj, field, "an integer");
    /// <summary>A single-precision field; throws <see cref="EventDataException"/> when missing or not a number.</summary>
    public static float GetFloat(JsonElement obj, string field) => TryGetFloat(obj, field, out float v) ? v : throw Bad(obj, field, "a number");
    /// <summary>A double-precision field; throws <see cref="EventDataException"/> when missing or not a number.</summary>
    public static double GetDouble(JsonElement obj, string field) => TryGetDouble(obj, field, out double v) ? v : throw Bad(obj, field, "a number");

    /// <summary>The trimmed text of a field, or <paramref name="fallback"/>.</summary>
    public static string GetTextOr(JsonElement obj, string field, string fallback) => TryGetText(obj, field, out string t) ? t : fallback;
    /// <summary>A boolean field, or <paramref name="fallback"/>.</summary>
    public static bool GetBoolOr(JsonElement obj, string field, bool fallback) => TryGetBool(obj, field, out bool v) ? v : fallback;
    /// <summary>An integer field, or <paramref name="fallback"/>.</summary>
    public static int GetIntOr(JsonElement obj, string field, int fallback) => TryGetInt(obj, field, out int v) ? v : fallback;
    /// <summary>A single-precision field, or <paramref name="fallback"/>.</summary>
    public static float GetFloatOr(JsonElement obj, string field, float fallback) => TryGetFloat(obj, field, out float v) ? v : fallback;
    /// <summary>A double-precision field, or <paramref name="fallback"/>.</summary>
    public static double GetDoubleOr(JsonElement obj, string field, double fallback) => TryGetDouble(obj, field, out double v) ? v : fallback;

    /// <summary>True only when the field reads as boolean true.</summary>
    public static bool IsTrue(JsonElement obj, string field) => TryGetBool(obj, field, out bool v) && v;

    // ---- single values (JsonElement) ------------------------------------------------------

    /// <summary>
    /// A scalar value (string, number or boolean) as text, with surrounding blanks and double quotes
    /// trimmed; false for an object, an array, JSON null or a missing value (tables read keys and
    /// cards this way, where an object's JSON text would be no key at all).
    /// </summary>
    public static bool TryGetScalarText(JsonElement value, out string text)
    {
        text = "";
        if (value.ValueKind is not (JsonValueKind.String or JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False))
            return false;
        text = Trim(RawText(value)?.Trim()).Trim();
        return true;
    }

    /// <summary>A scalar value as an integer (a zero fraction allowed).</summary>
    public static bool TryGetInt(JsonElement value, out int result) { result = 0; return TryGetScalarText(value, out string t) && TryParseInt(t, out result); }
    /// <summary>A scalar value as a finite double.</summary>
    public static bool TryGetDouble(JsonElement value, out double result) { result = 0; return TryGetScalarText(value, out string t) && TryParseDouble(t, out result); }
    /// <summary>A scalar value as a boolean, case-insensitive.</summary>
    public static bool TryGetBool(JsonElement value, out bool result) { result = false; return TryGetScalarText(value, out string t) && TryParseBool(t, out result); }

    // ---- errors ---------------------------------------------------------------------------

    private static EventDataException Missing(string field) => new(field, $"field \"{field}\" is missing");

    // The offending value is left out of the message: a payload may carry what must not be logged.
    private static EventDataException Bad(JsonNode? obj, string field, string what) =>
        Field(obj, field) is null ? Missing(field) : new(field, $"field \"{field}\" is not {what}");

    private static EventDataException Bad(JsonElement obj, string field, string what) =>
        TryGetField(obj, field, out JsonElement e) && e.ValueKind != JsonValueKind.Null
            ? new(field, $"field \"{field}\" is not {what}")
            : Missing(field);
}
