namespace Arcade.Client;

/// <summary>
/// A game's count-up step table as rows of (above, step), largest first, over the shared
/// <see cref="CountUpSteps.ByTable"/>; used for take count-ups and bonus payouts, whose thresholds
/// differ by game. <see cref="Step"/> is the function a <see cref="CountUpSettings"/> takes.
/// </summary>
public sealed class StepLadder((double Above, double Step)[] rows)
{
    private readonly (double Above, double Step)[] _rows = rows;

    /// <summary>The step for what is left: the first row whose threshold it is above.</summary>
    public double Step(double left) => CountUpSteps.ByTable(left, _rows);

    /// <summary>The step for <paramref name="amount"/> still to count, as whole points; 0 once nothing is left.</summary>
    public int StepFor(long amount) => amount <= 0 ? 0 : (int)Math.Min(amount, Step(amount));

    /// <summary>Every step that counts <paramref name="amount"/> down to 0, in order.</summary>
    public IEnumerable<int> Steps(long amount)
    {
        while (amount > 0)
        {
            int step = StepFor(amount);
            amount -= step;
            yield return step;
        }
    }
}
