namespace Arcade.Client;

/// <summary>
/// The spin as the screen shows it: the wheel clip with its start and progress, the looping spin
/// sound and the turning logo. The round says when; this keeps the look. Frame thread only.
/// </summary>
public sealed class WheelSpinLook
{
    private const string Clip = "wheelClip";

    private readonly GameScheduler _timers;
    private readonly double _duration;

    /// <summary>The look of a wheel whose clip lasts <paramref name="duration"/> seconds of game time.</summary>
    public WheelSpinLook(GameScheduler timers, double duration)
    {
        _timers = timers;
        _duration = duration;
    }

    /// <summary>The turning logo is shown.</summary>
    public bool LogoVisible { get; private set; }
    /// <summary>The spin sound plays.</summary>
    public bool SoundOn { get; private set; }
    /// <summary>Game time at which the wheel clip started.</summary>
    public double StartedAt { get; private set; }
    /// <summary>True while the wheel clip plays.</summary>
    public bool IsClipPlaying => _timers.IsRunning(Clip);
    /// <summary>0..1 progress of the wheel clip (1 when it has stopped).</summary>
    public double Progress => IsClipPlaying ? Math.Clamp((_timers.GameNow - StartedAt) / _duration, 0, 1) : 1;

    /// <summary>A spin is coming (or a dummy spin runs): the logo turns.</summary>
    public void ShowLogo() => LogoVisible = true;

    /// <summary>The wheel clip starts, with the spin sound.</summary>
    public void StartClip()
    {
        StartedAt = _timers.GameNow;
        _timers.Start(Clip, _duration, () => { });
        SoundOn = true;
    }

    /// <summary>The spin sound plays (the dummy spin).</summary>
    public void Sound() => SoundOn = true;

    /// <summary>The wheel stopped, or no spin runs: sound and logo end.</summary>
    public void End()
    {
        SoundOn = false;
        LogoVisible = false;
    }
}
