using System.Globalization;
using System.Text.Json;

namespace Arcade.Client;

/// <summary>
/// Tolerant readers for server payloads: a value may arrive as a JSON number, boolean or a
/// quoted text of one; surrounding double quotes are trimmed and numbers parse with the
/// invariant culture. Every reader reports failure instead of throwing.
/// </summary>
public static class TableJson
{
    /// <summary>The member of an object, or false when the element is no object or lacks it.</summary>
    public static bool TryGet(JsonElement obj, string name, out JsonElement value)
    {
        value = default;
        return obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out value)
               && value.ValueKind != JsonValueKind.Null && value.ValueKind != JsonValueKind.Undefined;
    }

    /// <summary>A value as text with surrounding double quotes trimmed; objects and arrays give false.</summary>
    public static bool TryText(JsonElement v, out string text)
    {
        text = v.ValueKind switch
        {
            JsonValueKind.String => v.GetString() ?? "",
            JsonValueKind.Number => v.GetRawText(),
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            _ => null!,
        };
        if (text is null) { text = ""; return false; }
        text = text.Trim('"').Trim();
        return true;
    }

    /// <summary>A whole number; a text like "12" or "12.0" counts, "12.5" and garbage do not.</summary>
    public static bool TryInt(JsonElement v, out int value)
    {
        value = 0;
        if (!TryText(v, out var s)) return false;
        if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
        if (double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
            && double.IsFinite(d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
        { value = (int)d; return true; }
        return false;
    }

    /// <summary>A finite floating-point number.</summary>
    public static bool TryDouble(JsonElement v, out double value)
    {
        value = 0;
        return TryText(v, out var s)
               && double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
               && double.IsFinite(value);
    }

    /// <summary>A boolean, case-insensitive when it arrives as text.</summary>
    public static bool TryBool(JsonElement v, out bool value)
    {
        value = false;
        return TryText(v, out var s) && bool.TryParse(s, out value);
    }

    /// <summary>Member helpers: the named member read by the matching reader.</summary>
    public static bool TryInt(JsonElement obj, string name, out int value)
    { value = 0; return TryGet(obj, name, out var v) && TryInt(v, out value); }

    /// <inheritdoc cref="TryInt(JsonElement, string, out int)"/>
    public static bool TryDouble(JsonElement obj, string name, out double value)
    { value = 0; return TryGet(obj, name, out var v) && TryDouble(v, out value); }

    /// <inheritdoc cref="TryInt(JsonElement, string, out int)"/>
    public static bool TryBool(JsonElement obj, string name, out bool value)
    { value = false; return TryGet(obj, name, out var v) && TryBool(v, out value); }

    /// <inheritdoc cref="TryInt(JsonElement, string, out int)"/>
    public static bool TryText(JsonElement obj, string name, out string value)
    { value = ""; return TryGet(obj, name, out var v) && TryText(v, out value); }
}
