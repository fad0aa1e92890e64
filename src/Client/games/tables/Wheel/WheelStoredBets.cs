namespace Arcade.Client;

/// <summary>
/// The stakes a wheel table keeps in the stored preferences across a trip to the background: the
/// amounts with the round id, written when the app leaves and read back at the next join of that
/// round. A value of another round stays stored; an unreadable one (wrong item count, a non-number,
/// an amount past a limit or beyond the balance) is deleted. Frame thread only.
/// </summary>
public sealed class WheelStoredBets
{
    private readonly IGameHost _host;
    private readonly string _key;
    private readonly StoredStakes _codec;

    /// <summary>
    /// Stored bets under preference <paramref name="key"/> of a board of <paramref name="spotCount"/>
    /// spots; a table whose items carry more than the amount gives its own item format and reader.
    /// </summary>
    public WheelStoredBets(IGameHost host, string key, int spotCount, Func<int, int> limit,
        Func<int, int, string>? formatItem = null, StoredStakeParser? parseItem = null)
    {
        _host = host;
        _key = key;
        _codec = new StoredStakes(spotCount, limit, formatItem, parseItem);
    }

    /// <summary>The stored value as it stands ("" for none).</summary>
    public string Value => _host.Prefs.GetString(_key, "");

    /// <summary>Whether a value is stored for round <paramref name="roundId"/> (its last item).</summary>
    public bool IsOfRound(string roundId)
    {
        string stored = Value;
        return stored.Length > 0 && stored.AsSpan(stored.LastIndexOf(',') + 1).SequenceEqual(roundId);
    }

    /// <summary>Stores <paramref name="amounts"/> with the round id.</summary>
    public void Store(int[] amounts, string gameId)
    {
        string value = _codec.Format(amounts, gameId);
        _host.Log("Reconnection bets stored: " + value);
        _host.Prefs.SetString(_key, value);
    }

    /// <summary>Empties the stored value (the table is left).</summary>
    public void Clear() => _host.Prefs.SetString(_key, "");

    /// <summary>
    /// The stored amounts of round <paramref name="roundId"/> that <paramref name="balance"/> covers,
    /// or null when none come back (an unreadable value is deleted on the way).
    /// </summary>
    private int[]? Read(string roundId, double balance)
    {
        switch (_codec.Read(Value, roundId, balance, out var restored, out var why))
        {
            case StoredStakesVerdict.Empty or StoredStakesVerdict.OtherRound:
                return null;
            case StoredStakesVerdict.Invalid:
                _host.Warn("Stored reconnection bets ignored (" + why + ").");
                _host.Prefs.DeleteKey(_key);
                return null;
        }
        return restored;
    }

    /// <summary>
    /// Puts the stored amounts of round <paramref name="roundId"/> back on <paramref name="board"/>
    /// and debits each from the balance; false when none come back.
    /// </summary>
    public bool RestoreOnto(WheelStakeBoard board, string roundId)
    {
        if (Read(roundId, _host.Balance) is not { } restored) return false;
        board.Total = 0;
        for (int i = 0; i < restored.Length; i++)
        {
            if (restored[i] == 0) continue;
            board.Amounts[i] = restored[i];
            board.Total += restored[i];
            _host.Balance -= restored[i];
        }
        board.Running = board.Total;
        return true;
    }
}
