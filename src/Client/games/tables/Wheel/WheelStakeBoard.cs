namespace Arcade.Client;

/// <summary>
/// The stakes of a wheel table's round: the amount on each spot, the round total, the running
/// total the minimum test reads, and the last round's amounts that the previous-bet offer
/// re-stakes. Pure bookkeeping: the round decides when, and moves the balance. Frame thread only.
/// </summary>
public sealed class WheelStakeBoard
{
    /// <summary>A board of <paramref name="spotCount"/> spots.</summary>
    public WheelStakeBoard(int spotCount)
    {
        Amounts = new int[spotCount];
        LastAmounts = new int[spotCount];
    }

    /// <summary>The current round's amounts by spot.</summary>
    public int[] Amounts { get; }
    /// <summary>The last round's amounts (the previous-bet offer re-stakes them).</summary>
    public int[] LastAmounts { get; }
    /// <summary>The round total staked.</summary>
    public int Total { get; set; }
    /// <summary>The running total the minimum test reads.</summary>
    public int Running { get; set; }

    /// <summary>
    /// Whether one step of <paramref name="chip"/> may go on a spot holding <paramref name="amount"/>:
    /// the clock first (bets close at 10), then the balance (it covers the chip and is above
    /// <see cref="WheelTableRound.Min_balance"/>), then the spot's <paramref name="limit"/>.
    /// </summary>
    public static StakeRefusal Check(int clock, double balance, int chip, int amount, int limit)
    {
        if (clock <= 10) return StakeRefusal.Clock;
        if (!(balance >= chip && balance > WheelTableRound.Min_balance)) return StakeRefusal.Balance;
        if (chip > limit || (long)amount + chip > limit) return StakeRefusal.Limit;
        return StakeRefusal.None;
    }

    /// <summary>The sum of the current amounts.</summary>
    public int Sum()
    {
        int s = 0;
        foreach (var a in Amounts) s += a;
        return s;
    }

    /// <summary>One step of <paramref name="chip"/> on <paramref name="spot"/>; the running total follows the round total.</summary>
    public void Stake(int spot, int chip)
    {
        Amounts[spot] += chip;
        Total += chip;
        Running = Total;
    }

    /// <summary>Takes every current stake off; gives the round total they made.</summary>
    public int TakeAll()
    {
        int total = Total;
        Array.Clear(Amounts);
        Total = 0;
        Running = 0;
        return total;
    }

    /// <summary>Takes the stake of one spot off; gives its amount.</summary>
    public int TakeSpot(int spot)
    {
        int a = Amounts[spot];
        Total -= a;
        Running -= a;
        Amounts[spot] = 0;
        return a;
    }

    /// <summary>The current amounts become the last round's; the board and both totals empty.</summary>
    public void KeepAsLast()
    {
        Array.Copy(Amounts, LastAmounts, Amounts.Length);
        Array.Clear(Amounts);
        Total = 0;
        Running = 0;
    }

    /// <summary>The last round's amounts go back on the board; gives their sum (the totals are the caller's to set).</summary>
    public long RestakeLast()
    {
        Array.Copy(LastAmounts, Amounts, Amounts.Length);
        long sum = 0;
        foreach (var a in Amounts) sum += a;
        return sum;
    }

    /// <summary>Empties the current and last amounts and both totals.</summary>
    public void ClearAll()
    {
        Array.Clear(Amounts);
        Array.Clear(LastAmounts);
        Total = 0;
        Running = 0;
    }
}
