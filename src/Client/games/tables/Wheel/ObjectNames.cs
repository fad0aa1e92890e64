using System.Globalization;

namespace Arcade.Client;

/// <summary>Scene object names that carry a number after their last underscore ("Coin_10", "BetSpot_17").</summary>
public static class ObjectNames
{
    /// <summary>The number after the last underscore of an object name; false when there is none.</summary>
    public static bool TryNumberAfterLastUnderscore(string name, out int value)
    {
        value = 0;
        int u = name.LastIndexOf('_');
        return u >= 0 && int.TryParse(name.AsSpan(u + 1), NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }
}
