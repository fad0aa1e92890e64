namespace Arcade.Engine;

/// <summary>
/// The frame clock of one <see cref="Game"/>. Values hold still within a frame. Game time is scaled by
/// <see cref="TimeScale"/>; real time is not. Read on the frame thread.
/// </summary>
public sealed class Time
{
    /// <summary>Tolerance for "due" comparisons so that a delay of 0.2 s is due after twelve 1/60 s frames despite float rounding.</summary>
    public const double Epsilon = 1e-5;

    private readonly IClock? _clock;
    private readonly double _clockOrigin;
    private readonly double _start;

    internal Time(IClock? clock, double startTime)
    {
        _clock = clock;
        _clockOrigin = clock?.Now ?? 0;
        _start = startTime;
        TimeSinceStart = startTime;
        RealTimeSinceStart = startTime;
    }

    /// <summary>The time of the game running on this thread (<see cref="Game.Current"/>).</summary>
    public static Time Current => Game.Current.Time;

    /// <summary>Frames completed before this one; 0 during the first frame.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Game seconds of this frame (unscaled delta times <see cref="TimeScale"/>).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the start, as a double so long sessions keep precision.</summary>
    public double TimeSinceStart { get; private set; }

    /// <summary>Real seconds since the start. Driven by the game's clock, or by the stepped deltas when there is none.</summary>
    public double RealTimeSinceStart { get; private set; }

    /// <summary>Multiplier from real to game time; 0 freezes game time (routines waiting real seconds still run).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Largest game delta of one frame; longer frames (a stall, a debugger) are cut to it. Unlimited by default.</summary>
    public double MaximumDeltaTime { get; set; } = double.PositiveInfinity;

    /// <summary>Game delta as a double (what timers add up).</summary>
    internal double DeltaTimeD { get; private set; }

    internal void BeginFrame(double realDelta, bool first)
    {
        if (!first) FrameCount++;
        if (realDelta < 0 || double.IsNaN(realDelta)) realDelta = 0;
        UnscaledDeltaTime = (float)realDelta;
        RealTimeSinceStart = _clock != null ? _start + (_clock.Now - _clockOrigin) : RealTimeSinceStart + realDelta;
        double scaled = Math.Min(realDelta, MaximumDeltaTime) * Math.Max(0f, TimeScale);
        DeltaTimeD = scaled;
        DeltaTime = (float)scaled;
        TimeSinceStart += scaled;
    }
}
