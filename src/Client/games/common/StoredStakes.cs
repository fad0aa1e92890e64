using System.Globalization;

namespace Arcade.Client;

/// <summary>What a stored value of stakes turned out to be for a given round.</summary>
public enum StoredStakesVerdict
{
    /// <summary>Nothing stored.</summary>
    Empty,
    /// <summary>Stored for another round: left alone.</summary>
    OtherRound,
    /// <summary>Unusable (malformed, negative, over a cap, against the game's rule, more than the balance): to be discarded.</summary>
    Invalid,
    /// <summary>Stakes that can be put back.</summary>
    Valid,
}

/// <summary>Reads one stored item of <paramref name="spot"/>; false marks the stored value unusable.</summary>
public delegate bool StoredStakeParser(int spot, string item, out int amount);

/// <summary>
/// The stakes a game keeps across a trip to the background: one item per spot in spot order, then
/// the round id, joined by ",". An item is the amount, or what the game's formatter makes of it.
/// Reading is pure: it gives a verdict and the stakes, and the game decides what to do with the
/// stored value. Immutable; any thread.
/// </summary>
public sealed class StoredStakes
{
    private readonly Func<int, int> _cap;
    private readonly Func<int, int, string> _format;
    private readonly StoredStakeParser _parse;
    private readonly Func<int[], string?>? _rule;

    /// <summary>
    /// A codec of <paramref name="spotCount"/> spots whose stakes may each be up to
    /// <paramref name="cap"/>(spot). <paramref name="format"/> and <paramref name="parse"/> write and
    /// read one item (default: the plain amount); <paramref name="rule"/> gives why a set of stakes
    /// is not allowed together, or null when it is.
    /// </summary>
    public StoredStakes(int spotCount, Func<int, int> cap, Func<int, int, string>? format = null,
        StoredStakeParser? parse = null, Func<int[], string?>? rule = null)
    {
        SpotCount = spotCount;
        _cap = cap;
        _format = format ?? ((_, amount) => amount.ToString(CultureInfo.InvariantCulture));
        _parse = parse ?? PlainAmount;
        _rule = rule;
    }

    /// <summary>Number of spots.</summary>
    public int SpotCount { get; }

    /// <summary>A whole amount written with digits only.</summary>
    public static bool PlainAmount(int spot, string item, out int amount) =>
        int.TryParse(item, NumberStyles.None, CultureInfo.InvariantCulture, out amount);

    /// <summary>The stored form of <paramref name="stakes"/> of round <paramref name="roundId"/>.</summary>
    public string Format(ReadOnlySpan<int> stakes, string roundId)
    {
        var items = new string[SpotCount + 1];
        for (int i = 0; i < SpotCount; i++) items[i] = _format(i, i < stakes.Length ? stakes[i] : 0);
        items[SpotCount] = roundId;
        return string.Join(",", items);
    }

    /// <summary>
    /// Reads <paramref name="stored"/> for round <paramref name="roundId"/>: the stakes come back only
    /// as whole amounts from 0 up to each spot's cap, allowed together by the game's rule, and
    /// together no more than <paramref name="balance"/>. <paramref name="reason"/> says why a value is
    /// <see cref="StoredStakesVerdict.Invalid"/> ("" otherwise).
    /// </summary>
    public StoredStakesVerdict Read(string? stored, string roundId, double balance, out int[] stakes, out string reason)
    {
        stakes = new int[SpotCount];
        reason = "";
        if (string.IsNullOrEmpty(stored)) return StoredStakesVerdict.Empty;
        var items = stored.Split(',');
        if (items.Length != SpotCount + 1)
        {
            reason = "wrong item count " + items.Length.ToString(CultureInfo.InvariantCulture);
            return StoredStakesVerdict.Invalid;
        }
        if (items[SpotCount] != roundId) return StoredStakesVerdict.OtherRound;
        long sum = 0;
        for (int i = 0; i < SpotCount; i++)
        {
            if (!_parse(i, items[i], out int amount) || amount < 0 || amount > _cap(i))
            {
                reason = "unreadable item " + i.ToString(CultureInfo.InvariantCulture);
                Array.Clear(stakes);
                return StoredStakesVerdict.Invalid;
            }
            stakes[i] = amount;
            sum += amount;
        }
        if (_rule?.Invoke(stakes) is { } broken)
        {
            reason = broken;
            Array.Clear(stakes);
            return StoredStakesVerdict.Invalid;
        }
        if (sum > balance)
        {
            reason = "stakes beyond the balance";
            Array.Clear(stakes);
            return StoredStakesVerdict.Invalid;
        }
        return StoredStakesVerdict.Valid;
    }
}
