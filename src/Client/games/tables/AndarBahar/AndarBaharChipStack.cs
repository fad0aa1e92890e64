namespace Arcade.Client;

/// <summary>How a spot's stake is drawn as a stack of chips.</summary>
public static class AndarBaharChipStack
{
    /// <summary>
    /// The chips of a stack for an amount, bottom first. The big chips go first; a 25 is used only
    /// where the rest can still be made of 10s; a rest below 10 gets no chip.
    /// </summary>
    public static List<int> Decompose(int amount)
    {
        var chips = new List<int>();
        if (amount <= 0) return chips;
        if (amount == 10000) { chips.Add(10000); return chips; }
        int v = amount;
        if (v >= 5000) { chips.Add(5000); v -= 5000; }
        foreach (var size in new[] { 1000, 500, 100, 50 })
        {
            for (int n = v / size; n > 0; n--) chips.Add(size);
            v %= size;
        }
        if (v >= 25 && (v - 25) % 10 == 0)
        {
            for (int n = v / 25; n > 0; n--) chips.Add(25);
            v %= 25;
        }
        for (int n = v / 10; n > 0; n--) chips.Add(10);
        return chips;
    }
}

/// <summary>The take count-up: how much of a pending win moves to the balance per step.</summary>
public static class AndarBaharTakeSteps
{
    /// <summary>The amount the next step moves for a remaining win <paramref name="w"/>.</summary>
    public static double Step(double w) => CountUpSteps.Decades(w);

    /// <summary>Every step of a count-up of <paramref name="win"/>, in order.</summary>
    public static List<double> Steps(double win)
    {
        var steps = new List<double>();
        while (win > 0)
        {
            var s = Step(win);
            steps.Add(s);
            win -= s;
        }
        return steps;
    }
}
