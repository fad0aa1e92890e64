namespace Arcade.Client;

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
