namespace Arcade.Engine;

/// <summary>A source of real (unscaled) time in seconds. The engine never reads the wall clock itself.</summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary fixed origin.</summary>
    double Now { get; }
}

/// <summary>A clock that only moves when told to; the default real-time source of a game driven by hand.</summary>
public sealed class ManualClock : IClock
{
    /// <summary>Creates a clock reading <paramref name="start"/>.</summary>
    public ManualClock(double start = 0) { Now = start; }

    /// <inheritdoc />
    public double Now { get; set; }

    /// <summary>Moves the clock forward.</summary>
    public void Advance(double seconds) => Now += seconds;
}
