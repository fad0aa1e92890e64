namespace Arcade.Client;

/// <summary>
/// The round win: the sum of this round's successful cash-outs, counted into the balance after the
/// crash in thirds (the whole rest once it is 3 or less). Single floats, as the screen shows them.
/// Frame thread.
/// </summary>
public sealed class RoundWin
{
    /// <summary>Real seconds between two parts of the count-in.</summary>
    public const float CountInInterval = 0.13f;

    /// <summary>What is still to be counted into the balance (totalWin).</summary>
    public float Total { get; private set; }

    /// <summary>The part the count-in moves next out of <paramref name="total"/>: a third above 3, else all of it.</summary>
    public static float NextPart(float total) => total > 3f ? total / 3f : total;

    /// <summary>Adds a successful cash-out's win.</summary>
    public void Add(float win) => Total += win;

    /// <summary>Takes the next part out of the total and returns it (0 when nothing is left).</summary>
    public float TakePart()
    {
        if (Total <= 0f) return 0f;
        float part = NextPart(Total);
        Total -= part;
        return part;
    }

    /// <summary>Takes all that is left and returns it; the total is 0 afterwards.</summary>
    public float TakeRest()
    {
        float rest = Total > 0f ? Total : 0f;
        Total = 0f;
        return rest;
    }

    /// <summary>Forgets what is left without counting it (the server's figure already holds it).</summary>
    public void Drop() => Total = 0f;
}
