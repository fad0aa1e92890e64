using System.Globalization;
using System.Text.Json;

namespace Arcade.Client;

/// <summary>
/// Lenient readers for server payload values: a value may come as a JSON scalar or as a string
/// (quoted once more); numbers use the invariant culture. Nothing here throws.
/// </summary>
public static class ABJson
{
    /// <summary>The member <paramref name="key"/> of an object, absent for anything else or JSON null.</summary>
    public static bool TryMember(JsonElement obj, string key, out JsonElement value)
    {
        value = default;
        return obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(key, out value)
            && value.ValueKind is not (JsonValueKind.Null or JsonValueKind.Undefined);
    }

    /// <summary>A scalar value as text, trimmed of surrounding double quotes.</summary>
    public static bool TryText(JsonElement value, out string text)
    {
        text = value.ValueKind switch
        {
            JsonValueKind.String => value.GetString() ?? "",
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
            _ => null!,
        };
        if (text is null) { text = ""; return false; }
        text = text.Trim().Trim('"');
        return true;
    }

    /// <summary>A member as text.</summary>
    public static bool TryText(JsonElement obj, string key, out string text)
    {
        text = "";
        return TryMember(obj, key, out var v) && TryText(v, out text);
    }

    /// <summary>A whole number (an integral decimal like "45.0" is accepted).</summary>
    public static bool TryInt(JsonElement value, out int result)
    {
        result = 0;
        if (!TryText(value, out var t)) return false;
        if (int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out result)) return true;
        if (double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
            && double.IsFinite(d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
        { result = (int)d; return true; }
        return false;
    }

    /// <summary>A member as a whole number.</summary>
    public static bool TryInt(JsonElement obj, string key, out int result)
    {
        result = 0;
        return TryMember(obj, key, out var v) && TryInt(v, out result);
    }

    /// <summary>A member as a finite double.</summary>
    public static bool TryDouble(JsonElement obj, string key, out double result)
    {
        result = 0;
        return TryMember(obj, key, out var v) && TryText(v, out var t)
            && double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out result) && double.IsFinite(result);
    }

    /// <summary>A member as a boolean, case-insensitive.</summary>
    public static bool TryBool(JsonElement obj, string key, out bool result)
    {
        result = false;
        return TryMember(obj, key, out var v) && TryText(v, out var t) && bool.TryParse(t, out result);
    }
}
