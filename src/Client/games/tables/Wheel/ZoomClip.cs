namespace Arcade.Client;

/// <summary>
/// A timed zoom of a wheel table's board or camera: a clip of fixed length on the round's
/// scheduler, its progress, and for a zoom in or out the amount zoomed from 0 (out) to 1 (in).
/// Frame thread only.
/// </summary>
public sealed class ZoomClip
{
    private readonly GameScheduler _timers;
    private readonly string _name;
    private readonly double _seconds;
    private double _start;

    /// <summary>A clip of <paramref name="seconds"/> on <paramref name="timers"/> under <paramref name="name"/>.</summary>
    public ZoomClip(GameScheduler timers, string name, double seconds)
    {
        _timers = timers;
        _name = name;
        _seconds = seconds;
    }

    /// <summary>The clip plays.</summary>
    public bool IsPlaying => _timers.IsRunning(_name);
    /// <summary>The last zoom went in.</summary>
    public bool IsIn { get; private set; }
    /// <summary>0..1 progress of the clip (1 when it is not playing).</summary>
    public float Progress => IsPlaying ? (float)Math.Clamp((_timers.GameNow - _start) / _seconds, 0, 1) : 1f;
    /// <summary>How far the last zoom has gone in, 0 to 1.</summary>
    public float Zoom => !IsPlaying ? (IsIn ? 1f : 0f) : IsIn ? Progress : 1f - Progress;

    /// <summary>Starts the clip from its beginning.</summary>
    public void Start()
    {
        _start = _timers.GameNow;
        _timers.Start(_name, _seconds, () => { });
    }

    /// <summary>Starts a zoom in or out.</summary>
    public void Play(bool zoomIn)
    {
        IsIn = zoomIn;
        Start();
    }

    /// <summary>Stops the clip where it is.</summary>
    public void Cancel() => _timers.Cancel(_name);
}
