using System.Globalization;

namespace Arcade.Client;

/// <summary>What reading the stored reconnection bets found.</summary>
public enum ReconnectionRead
{
    /// <summary>Nothing stored.</summary>
    Empty,
    /// <summary>Stored for another round: left stored, nothing restored.</summary>
    OtherRound,
    /// <summary>Not in the stored format: the caller deletes it, nothing restored.</summary>
    Corrupt,
    /// <summary>Amounts of this round, ready to put back.</summary>
    Restored,
}

/// <summary>
/// The roulette bets kept across a trip to the background: 159 items "key|amount" in spot order,
/// then the round id, joined by "," (160 items). Reading never throws.
/// </summary>
public static class RouletteReconnectionBets
{
    /// <summary>The stored-settings key.</summary>
    public const string reBetData = "FunRoulReconncetionBetData";

    private const int ItemCount = RouletteBoard.SpotCount + 1;

    /// <summary>The stored text for these amounts and round.</summary>
    public static string Format(IReadOnlyList<string> keys, IReadOnlyList<int> amounts, string gameId)
    {
        var items = new string[ItemCount];
        for (var i = 0; i < RouletteBoard.SpotCount; i++)
            items[i] = string.Format(CultureInfo.InvariantCulture, "{0}|{1}", keys[i], amounts[i]);
        items[^1] = gameId;
        return string.Join(",", items);
    }

    /// <summary>
    /// Reads a stored text for round <paramref name="gameId"/>. The item's position, not its key,
    /// picks the spot. Anything but 160 items, an item without "|", or an amount that is no integer
    /// from 0 to the spot limit makes the whole text corrupt.
    /// </summary>
    public static ReconnectionRead Read(string? stored, string gameId, out int[] amounts)
    {
        amounts = [];
        if (string.IsNullOrEmpty(stored)) return ReconnectionRead.Empty;
        var items = stored.Split(',');
        if (items.Length != ItemCount) return ReconnectionRead.Corrupt;

        var parsed = new int[RouletteBoard.SpotCount];
        for (var i = 0; i < RouletteBoard.SpotCount; i++)
        {
            var bar = items[i].IndexOf('|');
            if (bar < 0) return ReconnectionRead.Corrupt;
            if (!int.TryParse(items[i].AsSpan(bar + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
                || v < 0 || v > RouletteBoard.MaxStake)
                return ReconnectionRead.Corrupt;
            parsed[i] = v;
        }

        if (gameId.Length == 0 || items[^1] != gameId) return ReconnectionRead.OtherRound;
        amounts = parsed;
        return ReconnectionRead.Restored;
    }
}
