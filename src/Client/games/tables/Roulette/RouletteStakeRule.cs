namespace Arcade.Client;

/// <summary>Why a stake was refused.</summary>
public enum StakeRefusal
{
    /// <summary>The stake is accepted.</summary>
    None,
    /// <summary>The spot would pass its limit; shown whatever the clock.</summary>
    OverLimit,
    /// <summary>The balance does not cover the chip; shown while bets are open.</summary>
    Balance,
    /// <summary>Bets are closed; refused without a message.</summary>
    Closed,
}

/// <summary>Roulette's rule for one stake of a chip on a spot, and the message each refusal shows.</summary>
public static class RouletteStakeRule
{
    /// <summary>The balance must be above this for any stake.</summary>
    public const double Min_balance = 0.999999;

    /// <summary>The lowest clock value at which stakes are taken.</summary>
    public const int LastOpenSecond = 11;

    /// <summary>
    /// Checks one stake of <paramref name="chip"/> on a spot now holding <paramref name="current"/>.
    /// The limit is tested first; the balance must be strictly above the chip and above
    /// <see cref="Min_balance"/>. A chip of 0 or less is refused as closed (no message): it can only
    /// come from a malformed chip object.
    /// </summary>
    public static StakeRefusal Check(int current, int chip, double balance, int clock)
    {
        if (chip <= 0) return StakeRefusal.Closed;
        if ((long)current + chip > RouletteBoard.MaxStake) return StakeRefusal.OverLimit;
        var open = clock >= LastOpenSecond;
        if (open && balance > chip && balance > Min_balance) return StakeRefusal.None;
        return open ? StakeRefusal.Balance : StakeRefusal.Closed;
    }

    /// <summary>The message key a refusal shows on the message line, or null for none.</summary>
    public static string? MessageKey(StakeRefusal refusal) => refusal switch
    {
        StakeRefusal.OverLimit => "strMsg015",
        StakeRefusal.Balance => "strMsg016",
        _ => null,
    };
}
