namespace Arcade.Client;

/// <summary>What a bet panel reads and uses of its screen. Frame thread.</summary>
public interface ICrashScreen
{
    /// <summary>The minimum bet.</summary>
    float MinBet { get; }
    /// <summary>The maximum bet.</summary>
    float MaxBet { get; }
    /// <summary>The balance the panel tests its amounts against.</summary>
    double Balance { get; }
    /// <summary>Shows a text on the screen's message line.</summary>
    void ShowMessage(string text);
    /// <summary>Sends a request.</summary>
    bool Send(Envelope envelope);
    /// <summary>Writes a line to the debug log.</summary>
    void Log(string line);
}

/// <summary>The round win's count-in as the crash game counts it. Pure.</summary>
public static class CrashRoundWin
{
    /// <summary>Real seconds between two parts of the count-in.</summary>
    public const double CountInInterval = 0.13;

    /// <summary>The part the count-in moves next out of <paramref name="left"/>: a third above 3, else all of it.</summary>
    public static double NextPart(double left) => left > 3 ? left / 3 : left;

    /// <summary>The count-in: thirds every 0.13 s of real time, the count alone raising the balance.</summary>
    public static readonly CountUpSettings CountIn = new(NextPart, CountInInterval, RealTime: true, Mode: CountUpMode.Adding);
}
