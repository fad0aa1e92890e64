namespace Arcade.Client;

/// <summary>
/// One blink of a machine screen: a named routine on the game's scheduler that ticks every
/// interval (the first tick at once) while its condition holds, with a single-run flag so that an
/// element never has two blinks. Stopping the routine leaves the flag as it is: the screen clears
/// it where its rules say, so a blink stopped by a "stop everything" comes back only after that.
/// Frame thread only.
/// </summary>
public sealed class SlotBlink
{
    private readonly GameScheduler _scheduler;
    private readonly string _name;
    private readonly double _interval;
    private readonly Action _tickAction;
    private Func<bool> _holds = static () => false;
    private Action<SlotBlink>? _tick;
    private Action<SlotBlink>? _end;

    /// <summary>A blink named <paramref name="name"/> ticking every <paramref name="interval"/> seconds.</summary>
    public SlotBlink(GameScheduler scheduler, string name, double interval)
    {
        _scheduler = scheduler;
        _name = name;
        _interval = interval;
        _tickAction = Tick;
    }

    /// <summary>The single-run flag: set while the blink runs, and after a stop until cleared.</summary>
    public bool Flag { get; set; }
    /// <summary>The phase of the last tick: true in the lit half.</summary>
    public bool Lit { get; set; }
    /// <summary>Ticks since the blink started (1 after the first).</summary>
    public int Ticks { get; private set; }
    /// <summary>Whether the routine is scheduled.</summary>
    public bool Running => _scheduler.IsRunning(_name);

    /// <summary>
    /// Starts the blink unless its flag is set: each tick first tests <paramref name="holds"/>; while
    /// it holds, the phase flips and <paramref name="tick"/> runs; once it fails, <paramref name="end"/>
    /// runs and the blink ends.
    /// </summary>
    public void Start(Func<bool> holds, Action<SlotBlink>? tick = null, Action<SlotBlink>? end = null)
    {
        if (Flag) return;
        Flag = true;
        Ticks = 0;
        _holds = holds;
        _tick = tick;
        _end = end;
        _scheduler.Start(_name, _interval, _tickAction, _interval);
        Tick();
    }

    /// <summary>Stops the routine where it stands; the flag and the phase stay.</summary>
    public void Stop() => _scheduler.Cancel(_name);

    private void Tick()
    {
        if (!_holds())
        {
            _scheduler.Cancel(_name);
            _end?.Invoke(this);
            return;
        }
        Ticks++;
        Lit = !Lit;
        _tick?.Invoke(this);
    }
}
