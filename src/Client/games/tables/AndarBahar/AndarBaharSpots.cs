namespace Arcade.Client;

/// <summary>What a bet spot is staked on; decides its cap, marker and pay.</summary>
public enum AndarBaharSpotKind
{
    /// <summary>Spots 0 and 1: the side the matching card falls on.</summary>
    Side,
    /// <summary>Spots 2-14: the main card's rank.</summary>
    Rank,
    /// <summary>Spots 15-18: the main card's suit.</summary>
    Suit,
    /// <summary>Spots 19-20: the main card's colour.</summary>
    Colour,
    /// <summary>Spots 21-23: under seven, exactly seven, over seven.</summary>
    Seven,
}

/// <summary>The fixed rules of the 24 Andar Bahar bet spots (caps, messages, chips).</summary>
public static class AndarBaharSpots
{
    /// <summary>The cap of a main-bet spot (Andar or Bahar).</summary>
    public const int SideCap = 10000;
    /// <summary>The cap of every side-bet spot.</summary>
    public const int SideBetCap = 1000;

    /// <summary>The chip values on the rack, smallest first.</summary>
    public static readonly IReadOnlyList<int> ChipValues = new[] { 10, 25, 50, 100, 500, 1000, 5000, 10000 };

    /// <summary>True for a spot index on the board.</summary>
    public static bool IsSpot(int spot) => spot >= 0 && spot < AndarBaharSpotKeys.SpotCount;

    /// <summary>The kind of a spot.</summary>
    public static AndarBaharSpotKind Kind(int spot) => spot switch
    {
        0 or 1 => AndarBaharSpotKind.Side,
        >= 2 and <= 14 => AndarBaharSpotKind.Rank,
        >= 15 and <= 18 => AndarBaharSpotKind.Suit,
        19 or 20 => AndarBaharSpotKind.Colour,
        _ => AndarBaharSpotKind.Seven,
    };

    /// <summary>The highest stake a spot may hold.</summary>
    public static int Cap(int spot) => spot <= 1 ? SideCap : SideBetCap;

    /// <summary>The message key shown when a stake is placed on the spot.</summary>
    public static string StakeMessage(int spot) => spot switch
    {
        0 or 1 => "strMsg052",
        >= 2 and <= 14 => "strMsg053",
        >= 15 and <= 18 => "strMsg054",
        19 or 20 => "strMsg055",
        22 => "strMsg056",
        _ => "strMsg057",
    };

    /// <summary>The other main-bet spot of a main-bet spot; -1 for side bets.</summary>
    public static int OtherSide(int spot) => spot == 0 ? 1 : spot == 1 ? 0 : -1;

    /// <summary>The spot of a scene object named "BetButton_" + index, or -1.</summary>
    public static int FromObjectName(string? name) => IndexAfterLastUnderscore(name, "BetButton_", IsSpot);

    /// <summary>The chip value of a scene object named "Chip_" + value, or -1 for anything else.</summary>
    public static int ChipFromObjectName(string? name) => IndexAfterLastUnderscore(name, "Chip_", v => ChipValues.Contains(v));

    private static int IndexAfterLastUnderscore(string? name, string prefix, Func<int, bool> valid)
    {
        if (name is null || !name.StartsWith(prefix, StringComparison.Ordinal)) return -1;
        var tail = name[(name.LastIndexOf('_') + 1)..];
        return int.TryParse(tail, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var v) && valid(v) ? v : -1;
    }
}
