namespace Arcade.Client;

/// <summary>
/// The button glow as one repeating toggle: every interval the phase flips, and a flagged button is
/// lit in the lit phase. Flags are set and cleared by the round as offers open and close. Frame
/// thread; the owner runs <see cref="Flip"/> on its repeating timer.
/// </summary>
public sealed class GlowToggle
{
    private readonly HashSet<string> _flagged = new(StringComparer.Ordinal);

    /// <summary>True in the lit phase.</summary>
    public bool LitPhase { get; private set; }

    /// <summary>Sets or clears the glow flag of <paramref name="control"/>.</summary>
    public void Set(string control, bool on) { if (on) _flagged.Add(control); else _flagged.Remove(control); }

    /// <summary>Clears every flag.</summary>
    public void Clear() => _flagged.Clear();

    /// <summary>True when <paramref name="control"/>'s glow flag is set.</summary>
    public bool IsFlagged(string control) => _flagged.Contains(control);

    /// <summary>True when <paramref name="control"/> shows its glow sprite now.</summary>
    public bool IsLit(string control) => LitPhase && _flagged.Contains(control);

    /// <summary>One tick of the repeating toggle.</summary>
    public void Flip() => LitPhase = !LitPhase;
}

/// <summary>
/// Blink routines, one per lamp: a lamp blinks while its flag holds, on and off every interval, and a
/// second start of a running lamp does nothing (the single-run flag), so a lamp never blinks twice
/// as fast. A cleared flag turns the lamp off at its next tick. Runs on the owner's named timers.
/// </summary>
public sealed class LampBlinks
{
    private readonly GameScheduler _timers;
    private readonly double _interval;
    private readonly bool _firstAtOnce;
    private readonly Dictionary<string, Lamp> _lamps = new(StringComparer.Ordinal);

    private sealed class Lamp
    {
        public bool Flag;
        public bool Running;
        public bool Lit;
        public Action Tick = null!;
        public string Timer = "";
    }

    /// <summary>Creates the lamps on <paramref name="timers"/>; <paramref name="firstAtOnce"/> makes the first toggle immediate.</summary>
    public LampBlinks(GameScheduler timers, double interval, bool firstAtOnce = true)
    {
        _timers = timers;
        _interval = interval;
        _firstAtOnce = firstAtOnce;
    }

    /// <summary>True when the lamp <paramref name="name"/> is lit now.</summary>
    public bool IsLit(string name) => _lamps.TryGetValue(name, out var l) && l.Lit;

    /// <summary>True while the lamp's routine runs.</summary>
    public bool IsRunning(string name) => _lamps.TryGetValue(name, out var l) && l.Running;

    /// <summary>Sets the lamp's flag and starts its routine unless it already runs.</summary>
    public void Start(string name)
    {
        var lamp = LampOf(name);
        lamp.Flag = true;
        if (lamp.Running) return;
        lamp.Running = true;
        if (_firstAtOnce) lamp.Tick();
        if (lamp.Running) _timers.Start(lamp.Timer, _interval, lamp.Tick, _interval);
    }

    /// <summary>Clears the lamp's flag; the routine turns it off and ends at its next tick.</summary>
    public void Stop(string name) { if (_lamps.TryGetValue(name, out var l)) l.Flag = false; }

    /// <summary>Ends every lamp at once, all off.</summary>
    public void StopAll()
    {
        foreach (var l in _lamps.Values)
        {
            l.Flag = false;
            l.Running = false;
            l.Lit = false;
            _timers.Cancel(l.Timer);
        }
    }

    private Lamp LampOf(string name) => _lamps.TryGetValue(name, out var lamp) ? lamp : NewLamp(name);

    // Apart from the look-up, so the tick's closure is made once per lamp, not on every call.
    private Lamp NewLamp(string name)
    {
        var lamp = new Lamp { Timer = "blink:" + name };
        var l = lamp;
        lamp.Tick = () =>
        {
            if (!l.Flag)
            {
                l.Lit = false;
                l.Running = false;
                _timers.Cancel(l.Timer);
                return;
            }
            l.Lit = !l.Lit;
        };
        _lamps[name] = lamp;
        return lamp;
    }
}
