using System.Globalization;

namespace Arcade.Client;

/// <summary>
/// The stakes kept across a trip to the background, stored under "ABReconncetionBetData":
/// the 24 stakes in spot order, then the round's game id, joined by ",".
/// </summary>
public static class ABReconnectionBets
{
    /// <summary>The stored-settings key (spelt as the stored data has it).</summary>
    public const string PrefsKey = PrefKeys.AndarBaharBets;

    /// <summary>What a stored value turned out to be for a given round.</summary>
    public enum Verdict
    {
        /// <summary>Nothing stored.</summary>
        Empty,
        /// <summary>Stored for another round: left alone.</summary>
        OtherRound,
        /// <summary>Unusable for this round (malformed, negative, over a cap, both sides, more than the balance): to be discarded.</summary>
        Invalid,
        /// <summary>Stakes that can be put back.</summary>
        Valid,
    }

    /// <summary>The stored form of the stakes of a round.</summary>
    public static string Format(IReadOnlyList<int> stakes, string gameId)
        => string.Join(",", stakes.Select(s => s.ToString(CultureInfo.InvariantCulture))) + "," + gameId;

    /// <summary>
    /// Reads a stored value for round <paramref name="gameId"/>. Stakes are accepted only as whole amounts
    /// from 0 up to each spot's cap, on at most one of Andar and Bahar, together no more than <paramref name="balance"/>.
    /// </summary>
    public static Verdict Read(string? stored, string gameId, double balance, out int[] stakes)
    {
        stakes = new int[AndarBaharSpotKeys.SpotCount];
        if (string.IsNullOrEmpty(stored)) return Verdict.Empty;
        var items = stored.Split(',');
        if (items[^1] != gameId) return Verdict.OtherRound;
        if (items.Length != AndarBaharSpotKeys.SpotCount + 1) return Verdict.Invalid;
        long sum = 0;
        for (int i = 0; i < AndarBaharSpotKeys.SpotCount; i++)
        {
            if (!int.TryParse(items[i], NumberStyles.None, CultureInfo.InvariantCulture, out var v) || v > ABSpots.Cap(i))
                return Verdict.Invalid;
            stakes[i] = v;
            sum += v;
        }
        if (stakes[AndarBaharSpotKeys.Andar] > 0 && stakes[AndarBaharSpotKeys.Bahar] > 0) return Verdict.Invalid;
        if (sum > balance) return Verdict.Invalid;
        return Verdict.Valid;
    }
}
