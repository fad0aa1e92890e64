namespace Arcade.Client;

/// <summary>
/// The eight-line slot's line bets: what one press stakes, when a press is accepted, the deal at
/// 8000, the rebet test and the place-bet request. Pure.
/// </summary>
public static class EightLineBets
{
    /// <summary>The total of all line bets that starts the round by itself.</summary>
    public const int AutoDealTotal = 8000;
    /// <summary>The highest total a press may start from.</summary>
    public const int PressTotalLimit = 7999;
    /// <summary>A press needs a balance above this.</summary>
    public const double MinBalance = 0.9999999;
    /// <summary>Seconds between bet repeat ticks, and to the first.</summary>
    public const double RepeatInterval = 0.1;
    /// <summary>The win meter is taken without a press once it exceeds this.</summary>
    public const int AutoTakeAbove = 99999;

    /// <summary>How many lines (from line 0 on) one press stakes 1 each on: the balance's whole points, at most 8.</summary>
    public static int LinesPerPress(double balance) =>
        balance >= EightLineBoard.LineCount ? EightLineBoard.LineCount : balance >= 1 ? (int)Math.Floor(balance) : 0;

    /// <summary>Whether a press (or a repeat tick) is accepted with this balance and total.</summary>
    public static bool AcceptsPress(double balance, int total) => balance > MinBalance && total <= PressTotalLimit;

    /// <summary>
    /// One accepted press: lines 0 to n − 1 gain 1 each; returns n (the debit). The caller tests
    /// <see cref="AcceptsPress"/> first.
    /// </summary>
    public static int Stake(int[] lineBets, double balance)
    {
        int n = LinesPerPress(balance);
        for (int i = 0; i < n; i++) lineBets[i]++;
        return n;
    }

    /// <summary>Whether the line bets add up to exactly the auto-deal total (a total that passes it unequal never deals).</summary>
    public static bool IsAutoDeal(IReadOnlyList<int> lineBets) => lineBets.Sum() == AutoDealTotal;

    /// <summary>Whether a start press without a new bet press can re-stake: all eight lines staked and the balance covering the total.</summary>
    public static bool CanRebet(IReadOnlyList<int> lineBets, double balance) =>
        lineBets.Count == EightLineBoard.LineCount && lineBets.All(b => b > 0) && balance - lineBets.Sum() >= 0;

}
