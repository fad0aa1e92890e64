namespace Arcade.Client;

/// <summary>Which cash-out toast slot shows the next toast: the slots in turn, the first again after the last.</summary>
public sealed class ToastSlots(int count)
{
    /// <summary>How long a toast shows, in game seconds.</summary>
    public const float ShowSeconds = 5f;

    /// <summary>The number of slots.</summary>
    public int Count { get; } = Math.Max(1, count);

    /// <summary>The slot the next toast takes (Counter).</summary>
    public int Counter { get; private set; }

    /// <summary>Takes the next slot.</summary>
    public int Next()
    {
        if (Counter >= Count) Counter = 0;
        return Counter++;
    }

    /// <summary>The toast's two texts: "cashed out at 2.5x" and "You Win 25".</summary>
    public static (string Multiplier, string Win) Texts(float multiplier, float win) =>
        (CrashWire.CashedOutAt + CrashNumbers.Plain(multiplier) + "x", CrashWire.YouWin + CrashNumbers.Plain(win));
}
