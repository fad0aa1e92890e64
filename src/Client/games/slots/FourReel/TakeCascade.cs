namespace Arcade.Client;

/// <summary>
/// The count-down step of the four-reel slot's take and of its bonus payout. Within one tick the
/// bands are tried from the largest down on the amount as it stands: 10000 from 20000 up, 1000 from
/// 2000 up; the tick ends there while 2000 or more remain; then 100 from 200, 10 from 20; the tick
/// ends there while 20 or more remain; then 1. So a tick that crosses into a smaller band also takes
/// that band's step once. Pure; safe on any thread.
/// </summary>
public static class TakeCascade
{
    /// <summary>Seconds between two ticks (the first tick comes one interval after the start).</summary>
    public const double TickSeconds = 0.1;

    /// <summary>
    /// The amounts one tick moves from <paramref name="amount"/>, in order (one to four of them;
    /// none for 0 or less). Each is one step: one take sound, one update of both displays.
    /// </summary>
    public static int[] Tick(long amount)
    {
        var moves = new List<int>(4);
        if (amount >= 20000) Move(10000);
        if (amount is >= 2000 and <= 19999) Move(1000);
        if (amount >= 2000) return [.. moves];
        if (amount is >= 200 and <= 1999) Move(100);
        if (amount is >= 20 and <= 199) Move(10);
        if (amount >= 20) return [.. moves];
        if (amount is >= 1 and <= 19) Move(1);
        return [.. moves];

        void Move(int step) { amount -= step; moves.Add(step); }
    }

    /// <summary>The total one tick moves from <paramref name="amount"/>.</summary>
    public static int TickTotal(long amount)
    {
        int total = 0;
        foreach (var step in Tick(amount)) total += step;
        return total;
    }
}
