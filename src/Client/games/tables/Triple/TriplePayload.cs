using System.Globalization;
using System.Text.Json;

namespace Arcade.Client;

/// <summary>
/// The "data" of the three-wheel bet request: "card_details" with every one of the 1110 keys and its
/// amount as decimal text, then "bet_details", the same pairs as {"key", "value"} objects in the same order.
/// </summary>
public static class TriplePayload
{
    /// <summary>Writes the members of the data object from the amounts of all spots.</summary>
    public static void WriteData(Utf8JsonWriter w, IReadOnlyList<int> amounts)
    {
        var keys = TripleKeys.SpotKeys;
        w.WritePropertyName("card_details");
        w.WriteStartObject();
        for (int i = 0; i < keys.Length; i++) w.WriteString(keys[i], Amount(amounts[i]));
        w.WriteEndObject();
        w.WritePropertyName("bet_details");
        w.WriteStartArray();
        for (int i = 0; i < keys.Length; i++)
        {
            w.WriteStartObject();
            w.WriteString("key", keys[i]);
            w.WriteString("value", Amount(amounts[i]));
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private static string Amount(int a) => a.ToString(CultureInfo.InvariantCulture);
}
