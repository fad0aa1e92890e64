namespace Arcade.Client;

/// <summary>
/// The stakes kept across a trip to the background, stored under "ABReconncetionBetData":
/// the 24 stakes in spot order, then the round's game id, joined by ",". Stakes come back only as
/// whole amounts up to each spot's cap, on at most one of Andar and Bahar.
/// </summary>
public static class AndarBaharStoredBets
{
    /// <summary>The stored-settings key (spelt as the stored data has it).</summary>
    public const string PrefsKey = PrefKeys.AndarBaharBets;

    /// <summary>The codec of the stored value.</summary>
    public static readonly StoredStakes Codec = new(AndarBaharSpotKeys.SpotCount, AndarBaharSpots.Cap,
        rule: s => s[AndarBaharSpotKeys.Andar] > 0 && s[AndarBaharSpotKeys.Bahar] > 0 ? "stakes on both Andar and Bahar" : null);

    /// <summary>The stored form of the stakes of a round.</summary>
    public static string Format(ReadOnlySpan<int> stakes, string gameId) => Codec.Format(stakes, gameId);
}
