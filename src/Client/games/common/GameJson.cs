using System.Text.Json;

namespace Arcade.Client;

/// <summary>
/// Safe reads of server data for every game, over the client's one tolerant reader
/// (<see cref="ValueReader"/>): a value may arrive as a JSON number, boolean or a quoted text of one;
/// surrounding quotes are trimmed, numbers parse with the invariant culture and must be finite.
/// Every reader reports failure instead of throwing, whatever the element holds. Any thread.
/// </summary>
public static class GameJson
{
    /// <summary>The member of an object, or false when the element is no object, lacks it or holds JSON null.</summary>
    public static bool TryGet(JsonElement obj, string name, out JsonElement value) =>
        ValueReader.TryGetField(obj, name, out value) && value.ValueKind is not (JsonValueKind.Null or JsonValueKind.Undefined);

    /// <summary>A scalar value as text with surrounding double quotes trimmed; objects and arrays give false.</summary>
    public static bool TryText(JsonElement v, out string text) => ValueReader.TryGetScalarText(v, out text);

    /// <summary>A whole number; a text like "12" or "12.0" counts, "12.5" and garbage do not.</summary>
    public static bool TryInt(JsonElement v, out int value) => ValueReader.TryGetInt(v, out value);

    /// <summary>A finite floating-point number.</summary>
    public static bool TryDouble(JsonElement v, out double value) => ValueReader.TryGetDouble(v, out value);

    /// <summary>A boolean, case-insensitive when it arrives as text.</summary>
    public static bool TryBool(JsonElement v, out bool value) => ValueReader.TryGetBool(v, out value);

    /// <summary>An array.</summary>
    public static bool TryArray(JsonElement v, out JsonElement array)
    {
        array = v;
        return v.ValueKind == JsonValueKind.Array;
    }

    /// <summary>An object.</summary>
    public static bool TryObject(JsonElement v, out JsonElement obj)
    {
        obj = v;
        return v.ValueKind == JsonValueKind.Object;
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

    /// <inheritdoc cref="TryInt(JsonElement, string, out int)"/>
    public static bool TryArray(JsonElement obj, string name, out JsonElement array)
    { array = default; return TryGet(obj, name, out var v) && TryArray(v, out array); }

    /// <inheritdoc cref="TryInt(JsonElement, string, out int)"/>
    public static bool TryObject(JsonElement obj, string name, out JsonElement value)
    { value = default; return TryGet(obj, name, out var v) && TryObject(v, out value); }

    /// <summary>The named member as a whole number, or <paramref name="fallback"/>.</summary>
    public static int IntOr(JsonElement obj, string name, int fallback) => TryInt(obj, name, out var v) ? v : fallback;

    /// <summary>The named member as a number, or <paramref name="fallback"/>.</summary>
    public static double DoubleOr(JsonElement obj, string name, double fallback) => TryDouble(obj, name, out var v) ? v : fallback;

    /// <summary>The named member as text, or <paramref name="fallback"/>.</summary>
    public static string TextOr(JsonElement obj, string name, string fallback) => TryText(obj, name, out var v) ? v : fallback;

    /// <summary>The named member as a boolean, or <paramref name="fallback"/>.</summary>
    public static bool BoolOr(JsonElement obj, string name, bool fallback) => TryBool(obj, name, out var v) ? v : fallback;
}
