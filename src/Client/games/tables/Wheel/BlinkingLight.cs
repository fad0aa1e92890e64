namespace Arcade.Client;

/// <summary>
/// A look of a wheel table that blinks on the round's scheduler: it turns over every period while
/// its condition holds, and goes dark when the condition ends or it is stopped. Frame thread only.
/// </summary>
public sealed class BlinkingLight
{
    private readonly GameScheduler _timers;
    private readonly string _name;
    private readonly double _period;
    private readonly Action _tick;
    private Func<bool> _keep = static () => false;

    /// <summary>A light on <paramref name="timers"/> under <paramref name="name"/>, turning every <paramref name="period"/> seconds.</summary>
    public BlinkingLight(GameScheduler timers, string name, double period)
    {
        _timers = timers;
        _name = name;
        _period = period;
        _tick = Tick;
    }

    /// <summary>The light's current phase.</summary>
    public bool On { get; private set; }
    /// <summary>The blink runs.</summary>
    public bool IsRunning => _timers.IsRunning(_name);

    /// <summary>Starts in phase <paramref name="startOn"/>; the first turn comes one period later, while <paramref name="keep"/> holds.</summary>
    public void Start(bool startOn, Func<bool> keep)
    {
        On = startOn;
        _keep = keep;
        _timers.Start(_name, _period, _tick, _period);
    }

    /// <summary>Ends the blink, the light dark.</summary>
    public void Stop()
    {
        On = false;
        _timers.Cancel(_name);
    }

    /// <summary>Ends the blink, the light left in its phase.</summary>
    public void Pause() => _timers.Cancel(_name);

    private void Tick()
    {
        if (_keep()) On = !On;
        else Stop();
    }
}
