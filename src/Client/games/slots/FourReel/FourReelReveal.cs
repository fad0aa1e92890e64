namespace Arcade.Client;

/// <summary>
/// When the reels of a result show what, in seconds after the place-bet reply: the handle lamp
/// lights at once and goes dark at 0.3 s, reels 1 to 4 stop at 2.0, 2.5, 3.0 and 3.5 s, and the
/// reveal ends when reel 4 stops. Pure; safe on any thread.
/// </summary>
public static class FourReelReveal
{
    /// <summary>Seconds the handle lamp stays lit after the reply.</summary>
    public const double HandleLampSeconds = 0.3;
    /// <summary>When reel 1 stops.</summary>
    public const double FirstStopSeconds = 2.0;
    /// <summary>Seconds between two reels' stops.</summary>
    public const double StopGapSeconds = 0.5;
    /// <summary>When the reveal ends: the moment reel 4 stops.</summary>
    public const double EndSeconds = FirstStopSeconds + StopGapSeconds * (FourReelSymbols.ReelCount - 1);

    /// <summary>When reel <paramref name="reel"/> (0 to 3) stops.</summary>
    public static double StopTime(int reel) => FirstStopSeconds + StopGapSeconds * Math.Clamp(reel, 0, FourReelSymbols.ReelCount - 1);

    /// <summary>How many reels have stopped <paramref name="elapsed"/> seconds after the reply (0 to 4).</summary>
    public static int StoppedReels(double elapsed)
    {
        int stopped = 0;
        for (int reel = 0; reel < FourReelSymbols.ReelCount; reel++)
            if (elapsed >= StopTime(reel) - 1e-9) stopped++;
        return stopped;
    }

    /// <summary>Whether the handle lamp is lit <paramref name="elapsed"/> seconds after the reply.</summary>
    public static bool HandleLampLit(double elapsed) => elapsed >= 0 && elapsed < HandleLampSeconds - 1e-9;
}
