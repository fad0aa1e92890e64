namespace Arcade.Client;

/// <summary>
/// One rule of a take step table: move <see cref="Step"/> while the remaining amount lies in
/// [<see cref="Min"/>, <see cref="Max"/>]; or, as a stop rule (Step 0), end the tick while the amount
/// is still at least <see cref="Min"/>.
/// </summary>
public readonly record struct TakeStepRule(int Min, int Max, int Step)
{
    /// <summary>Move <paramref name="step"/> while the amount is at least <paramref name="min"/>.</summary>
    public static TakeStepRule AtLeast(int min, int step) => new(min, int.MaxValue, step);
    /// <summary>Move <paramref name="step"/> while the amount lies in [min, max].</summary>
    public static TakeStepRule Band(int min, int max, int step) => new(min, max, step);
    /// <summary>End the tick while the amount is still at least <paramref name="min"/> (cascades only).</summary>
    public static TakeStepRule StopAtLeast(int min) => new(min, int.MaxValue, 0);
}

/// <summary>
/// How much one take count-up tick moves from the win meter. A plain table picks the first rule
/// that matches and moves once; a cascade walks all its rules in order on the amount as it stands,
/// so one tick may move several amounts. Immutable; the per-game tables are fields here.
/// </summary>
public sealed class TakeStepTable
{
    private readonly TakeStepRule[] _rules;

    /// <summary>True when one tick walks every rule in turn.</summary>
    public bool Cascade { get; }

    /// <summary>Creates a table.</summary>
    public TakeStepTable(bool cascade, params TakeStepRule[] rules)
    {
        Cascade = cascade;
        _rules = rules;
    }

    /// <summary>The rules in order.</summary>
    public IReadOnlyList<TakeStepRule> Rules => _rules;

    /// <summary>Poker machines: 1000 above 1000, 100 above 100, 10 above 10, else 1.</summary>
    public static readonly TakeStepTable Thousands = new(false,
        TakeStepRule.AtLeast(1001, 1000), TakeStepRule.AtLeast(101, 100), TakeStepRule.AtLeast(11, 10), TakeStepRule.AtLeast(1, 1));

    /// <summary>10000 above 10000, 1000 above 1000, 100 above 100, 10 above 10, else 1.</summary>
    public static readonly TakeStepTable Tens = new(false,
        TakeStepRule.AtLeast(10001, 10000), TakeStepRule.AtLeast(1001, 1000), TakeStepRule.AtLeast(101, 100),
        TakeStepRule.AtLeast(11, 10), TakeStepRule.AtLeast(1, 1));

    /// <summary>10000 above 10000, then 1000, 100, 10 from exactly 1000, 100, 10; else 1.</summary>
    public static readonly TakeStepTable TensFromRound = new(false,
        TakeStepRule.AtLeast(10001, 10000), TakeStepRule.AtLeast(1000, 1000), TakeStepRule.AtLeast(100, 100),
        TakeStepRule.AtLeast(10, 10), TakeStepRule.AtLeast(1, 1));

    /// <summary>10000 from 20000, 1000 from 2000, 100 from 200, 10 from 20, else 1.</summary>
    public static readonly TakeStepTable Doubled = new(false,
        TakeStepRule.AtLeast(20000, 10000), TakeStepRule.AtLeast(2000, 1000), TakeStepRule.AtLeast(200, 100),
        TakeStepRule.AtLeast(20, 10), TakeStepRule.AtLeast(1, 1));

    /// <summary>
    /// The four-reel slot's cascade: 10000 from 20000, 1000 in 2000..19999, stop at 2000 or more,
    /// 100 in 200..1999, 10 in 20..199, stop at 20 or more, 1 in 1..19.
    /// </summary>
    public static readonly TakeStepTable DoubledCascade = new(true,
        TakeStepRule.AtLeast(20000, 10000), TakeStepRule.Band(2000, 19999, 1000), TakeStepRule.StopAtLeast(2000),
        TakeStepRule.Band(200, 1999, 100), TakeStepRule.Band(20, 199, 10), TakeStepRule.StopAtLeast(20),
        TakeStepRule.Band(1, 19, 1));

    /// <summary>
    /// The amount one tick moves from <paramref name="remaining"/>: never more than it, never
    /// negative; 0 when nothing is left.
    /// </summary>
    public int Tick(int remaining)
    {
        if (remaining <= 0) return 0;
        int amount = remaining, moved = 0;
        foreach (var rule in _rules)
        {
            bool inBand = amount >= rule.Min && amount <= rule.Max;
            if (rule.Step == 0)
            {
                if (inBand) break;
                continue;
            }
            if (!inBand) continue;
            int step = Math.Min(rule.Step, amount);
            amount -= step;
            moved += step;
            if (!Cascade) break;
        }
        return moved;
    }
}
