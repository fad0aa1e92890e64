namespace Arcade.Client;

/// <summary>Roulette's rule for one stake of a chip on a spot.</summary>
public static class RouletteStakeRule
{
    /// <summary>The lowest clock value at which stakes are taken.</summary>
    public const int LastOpenSecond = 11;

    /// <summary>
    /// Checks one stake of <paramref name="chip"/> on a spot now holding <paramref name="current"/>.
    /// The spot's limit is tested first, whatever the clock, so a full spot always says so; then the
    /// clock; then the balance, which must be strictly above the chip and above the table's minimum
    /// balance. A chip of 0 or less can only come from a malformed chip object and is refused silently.
    /// </summary>
    public static StakeRefusal Check(int current, int chip, double balance, int clock)
    {
        if (chip <= 0) return StakeRefusal.Clock;
        if ((long)current + chip > RouletteBoard.MaxStake) return StakeRefusal.Limit;
        if (clock < LastOpenSecond) return StakeRefusal.Clock;
        if (!(balance > chip && balance > WheelTableRound.Min_balance)) return StakeRefusal.Balance;
        return StakeRefusal.None;
    }
}
