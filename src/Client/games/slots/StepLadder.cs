namespace Arcade.Client;

/// <summary>
/// A count-up's step table: the first rung whose floor the amount reaches gives the step, else the
/// last step. Used for take count-ups and bonus payouts, whose thresholds differ by game.
/// </summary>
public sealed class StepLadder
{
    private readonly (long Floor, int Step)[] _rungs;
    private readonly int _last;

    /// <summary>
    /// A ladder of rungs (the amount must be at least Floor for Step), highest first, and the step
    /// for amounts below every rung.
    /// </summary>
    public StepLadder(int last, params (long Floor, int Step)[] rungs)
    {
        _rungs = rungs;
        _last = last;
    }

    /// <summary>The step for <paramref name="amount"/> still to count; 0 once nothing is left.</summary>
    public int StepFor(long amount)
    {
        if (amount <= 0) return 0;
        foreach (var (floor, step) in _rungs)
            if (amount >= floor) return (int)Math.Min(step, amount);
        return (int)Math.Min(_last, amount);
    }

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
