namespace Arcade.Client;

/// <summary>
/// The steps that count a taken win into the balance: a third (integer division) while more
/// than 3 remains, then the rest in one last step.
/// </summary>
public static class RouletteCountUp
{
    /// <summary>The points the next step moves out of <paramref name="remaining"/>; <paramref name="last"/> tells whether it is the final step.</summary>
    public static int NextStep(int remaining, out bool last)
    {
        last = remaining <= 3;
        return last ? Math.Max(0, remaining) : remaining / 3;
    }

    /// <summary>Every step of a count-up of <paramref name="win"/>, in order.</summary>
    public static IReadOnlyList<int> Steps(int win)
    {
        var steps = new List<int>();
        var remaining = win;
        while (true)
        {
            var step = NextStep(remaining, out var last);
            steps.Add(step);
            remaining -= step;
            if (last) return steps;
        }
    }
}
