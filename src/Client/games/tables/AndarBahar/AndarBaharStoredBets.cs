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

/// <summary>
/// The table's stored stakes in the stored settings: written when the app goes to the background,
/// read back by a join of the same round, emptied when the player leaves. Frame thread only.
/// </summary>
public sealed class AndarBaharStakeStore
{
    private readonly IGameHost _host;

    /// <summary>The store in <paramref name="host"/>'s stored settings.</summary>
    public AndarBaharStakeStore(IGameHost host) => _host = host;

    /// <summary>Stores the stakes of round <paramref name="gameId"/>.</summary>
    public void Save(ReadOnlySpan<int> stakes, string gameId)
    {
        var v = AndarBaharStoredBets.Format(stakes, gameId);
        _host.Log("reconnection bets " + v);
        _host.Prefs.SetString(AndarBaharStoredBets.PrefsKey, v);
    }

    /// <summary>Empties the stored stakes.</summary>
    public void Clear() => _host.Prefs.SetString(AndarBaharStoredBets.PrefsKey, "");

    /// <summary>
    /// The stored stakes of round <paramref name="gameId"/> that a balance of <paramref name="balance"/>
    /// can hold; false when there are none. Unusable ones are discarded.
    /// </summary>
    public bool TryLoad(string gameId, double balance, out int[] stakes)
    {
        var stored = _host.Prefs.GetString(AndarBaharStoredBets.PrefsKey, "");
        var verdict = AndarBaharStoredBets.Codec.Read(stored, gameId, balance, out stakes, out var why);
        if (verdict == StoredStakesVerdict.Invalid)
        {
            _host.Log("stored reconnection bets are unusable (" + why + ") and are discarded: " + stored);
            Clear();
            return false;
        }
        return verdict == StoredStakesVerdict.Valid;
    }
}
