namespace Arcade.Client;

/// <summary>
/// How a reel looks while it turns and as it stops: the blurred strip racing past, the bounce of
/// the stopped symbol, and the neighbours above and below it on the drum. Pure; safe on any thread.
/// </summary>
public static class ReelMotion
{
    /// <summary>Symbol cells that pass the window per second while a reel spins.</summary>
    public const double CellsPerSecond = 15;
    /// <summary>Seconds the stop bounce lasts.</summary>
    public const double BounceSeconds = 0.4;

    /// <summary>How far the blurred strip has run after <paramref name="seconds"/>, in cells within one turn (0 to 7).</summary>
    public static double SpinOffset(double seconds)
    {
        double cells = Math.Max(0, seconds) * CellsPerSecond;
        return cells % ReelStripCells;
    }

    private const int ReelStripCells = 7;

    /// <summary>
    /// The stopped symbol's drop below its rest, in cells, <paramref name="secondsSinceStop"/> after
    /// the stop: it lands a little low, springs back and settles at 0.
    /// </summary>
    public static double Bounce(double secondsSinceStop)
    {
        if (secondsSinceStop < 0 || secondsSinceStop >= BounceSeconds) return 0;
        double t = secondsSinceStop;
        return 0.16 * Math.Exp(-t * 9) * Math.Cos(t * 24);
    }

    /// <summary>The symbol drawn just above <paramref name="symbol"/> on the drum (the strip holds the seven in order).</summary>
    public static int Above(int symbol) => ((symbol % ReelStripCells) + ReelStripCells - 1) % ReelStripCells;

    /// <summary>The symbol drawn just below <paramref name="symbol"/> on the drum.</summary>
    public static int Below(int symbol) => ((symbol % ReelStripCells) + ReelStripCells + 1) % ReelStripCells;
}
