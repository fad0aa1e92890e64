namespace Arcade.Client;

/// <summary>
/// Named delayed and repeating calls of one table, on game time or real time. Starting a name
/// replaces the call of that name, so a routine never runs twice. The owner advances both clocks
/// once per frame; tests advance them by hand. Frame thread only.
/// </summary>
public sealed class TableTimers
{
    // Frame steps of 1/60 s add up to slightly less than a whole second; a due time this close
    // counts as reached so a 1 s wait ends on the 60th frame, as a frame-driven engine's would.
    private const double Slack = 1e-6;

    private sealed class Entry
    {
        public required string Name;
        public required Action Action;
        public double Due;
        public double Repeat;
        public bool RealTime;
        public long Order;
    }

    private readonly List<Entry> _entries = new();
    private long _order;

    /// <summary>Game time in seconds since the table opened.</summary>
    public double GameNow { get; private set; }

    /// <summary>Real time in seconds since the table opened.</summary>
    public double RealNow { get; private set; }

    /// <summary>
    /// Runs <paramref name="action"/> after <paramref name="delay"/> seconds, then every
    /// <paramref name="repeat"/> seconds when that is above 0. Replaces a call of the same name.
    /// </summary>
    public void Start(string name, double delay, Action action, double repeat = 0, bool realTime = false)
    {
        Cancel(name);
        _entries.Add(new Entry
        {
            Name = name, Action = action, Repeat = repeat, RealTime = realTime,
            Due = (realTime ? RealNow : GameNow) + Math.Max(0, delay), Order = _order++,
        });
    }

    /// <summary>Cancels the call of this name; unknown names are ignored.</summary>
    public void Cancel(string name)
    {
        // Asked many times a frame by the screens' state properties: a plain loop, no predicate to allocate.
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Name == name) _entries.RemoveAt(i);
    }

    /// <summary>Cancels every call.</summary>
    public void CancelAll() => _entries.Clear();

    /// <summary>True while a call of this name waits.</summary>
    public bool IsRunning(string name)
    {
        foreach (var e in _entries)
            if (e.Name == name) return true;
        return false;
    }

    /// <summary>Moves both clocks on and runs every call that fell due, earliest first.</summary>
    public void Advance(double gameDt, double realDt)
    {
        GameNow += Math.Max(0, gameDt);
        RealNow += Math.Max(0, realDt);
        // A bounded number of runs per frame keeps a zero-interval mistake from hanging the frame.
        for (int guard = 0; guard < 10_000; guard++)
        {
            Entry? next = null;
            foreach (var e in _entries)
            {
                double now = e.RealTime ? RealNow : GameNow;
                if (e.Due > now + Slack) continue;
                if (next is null || e.Due < next.Due || (e.Due == next.Due && e.Order < next.Order)) next = e;
            }
            if (next is null) return;
            if (next.Repeat > 0) { next.Due += next.Repeat; next.Order = _order++; }
            else _entries.Remove(next);
            next.Action();
        }
    }
}
