namespace Arcade.Client;

/// <summary>A scheduled call or routine of a <see cref="GameScheduler"/>; the default value is none.</summary>
public readonly record struct ScheduleHandle(long Id)
{
    /// <summary>The handle of nothing.</summary>
    public static readonly ScheduleHandle None = default;

    /// <summary>True for the handle of nothing.</summary>
    public bool IsNone => Id == 0;
}

/// <summary>
/// A game screen's timed calls and routines, on game time (scaled with the engine's time scale)
/// or on real time. A call runs once after a delay or repeats at an interval; a routine is an
/// iterator that yields the seconds to wait before its next step. Either can carry a name: starting
/// a name replaces what ran under it, so a routine never runs twice. Everything is cancelled by its
/// handle or by its name.
/// <para>
/// The screen advances it once per frame with the frame's two deltas; tests advance it by hand.
/// Due calls run earliest first (ties in the order they were scheduled). Waits carry their
/// overshoot, so a 1 s clock stays on whole seconds at any frame rate; a zero wait of a routine
/// resumes on the next frame. Entries are pooled: scheduling, advancing and cancelling allocate
/// nothing once the pool has grown (the actions and iterators given are the caller's).
/// </para>
/// Frame thread only.
/// </summary>
public sealed class GameScheduler
{
    // Frame steps of 1/60 s add up to slightly less than a whole second; a due time this close
    // counts as reached so a 1 s wait ends on the 60th frame, as a frame-driven engine's would.
    private const double Slack = 1e-6;
    // A bounded number of runs per frame keeps a zero-interval mistake from hanging the frame.
    private const int MaxRunsPerFrame = 10_000;

    private sealed class Entry
    {
        public long Id;
        public string? Name;
        public Action? Action;
        public IEnumerator<double>? Routine;
        public double Due;
        public double Repeat;
        public bool RealTime;
        public long Order;
        public long HeldUntilFrame;
    }

    private readonly List<Entry> _entries = new();
    private readonly Stack<Entry> _pool = new();
    private long _nextId;
    private long _order;
    private long _frame;

    /// <summary>Game time in seconds advanced so far.</summary>
    public double GameNow { get; private set; }

    /// <summary>Real time in seconds advanced so far.</summary>
    public double RealNow { get; private set; }

    /// <summary>Calls and routines waiting.</summary>
    public int Count => _entries.Count;

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> seconds.</summary>
    public ScheduleHandle After(double delay, Action action, bool realTime = false) =>
        Add(null, delay, action, null, 0, realTime);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds, then every <paramref name="interval"/> seconds.</summary>
    public ScheduleHandle Every(double delay, double interval, Action action, bool realTime = false) =>
        Add(null, delay, action, null, Math.Max(0, interval), realTime);

    /// <summary>
    /// Runs <paramref name="action"/> under <paramref name="name"/> after <paramref name="delay"/>
    /// seconds, then every <paramref name="repeat"/> seconds when that is above 0. Replaces what ran
    /// under the same name.
    /// </summary>
    public ScheduleHandle Start(string name, double delay, Action action, double repeat = 0, bool realTime = false)
    {
        Cancel(name);
        return Add(name, delay, action, null, Math.Max(0, repeat), realTime);
    }

    /// <summary>
    /// Starts a routine; its first step runs now. Given a name, it replaces what ran under that name.
    /// An exception from a step ends the routine and goes to the caller.
    /// </summary>
    public ScheduleHandle Run(IEnumerator<double> routine, string? name = null, bool realTime = false)
    {
        if (name is not null) Cancel(name);
        var handle = Add(name, 0, null, routine, 0, realTime);
        Entry e = Find(handle.Id)!;
        e.Due = Now(e);
        Step(e);
        return handle;
    }

    /// <summary>True while the call or routine of <paramref name="handle"/> waits.</summary>
    public bool IsRunning(ScheduleHandle handle) => !handle.IsNone && Find(handle.Id) is not null;

    /// <summary>True while a call or routine of this name waits.</summary>
    public bool IsRunning(string name)
    {
        foreach (var e in _entries)
            if (e.Name == name) return true;
        return false;
    }

    /// <summary>Cancels the call or routine of <paramref name="handle"/>; false when it had ended.</summary>
    public bool Cancel(ScheduleHandle handle)
    {
        if (handle.IsNone) return false;
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Id != handle.Id) continue;
            Release(i);
            return true;
        }
        return false;
    }

    /// <summary>Cancels what runs under <paramref name="name"/>; unknown names are ignored.</summary>
    public void Cancel(string name)
    {
        // Asked many times a frame by the screens' state properties: a plain loop, no predicate to allocate.
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Name == name) Release(i);
    }

    /// <summary>Cancels everything.</summary>
    public void CancelAll()
    {
        for (int i = _entries.Count - 1; i >= 0; i--) Release(i);
    }

    /// <summary>Moves both clocks on and runs every call and routine step that fell due, earliest first.</summary>
    public void Advance(double gameDt, double realDt)
    {
        _frame++;
        GameNow += Math.Max(0, gameDt);
        RealNow += Math.Max(0, realDt);
        for (int guard = 0; guard < MaxRunsPerFrame; guard++)
        {
            Entry? next = null;
            foreach (var e in _entries)
            {
                if (e.HeldUntilFrame > _frame || e.Due > Now(e) + Slack) continue;
                if (next is null || e.Due < next.Due || (e.Due == next.Due && e.Order < next.Order)) next = e;
            }
            if (next is null) return;
            if (next.Routine is not null)
            {
                Step(next);
                continue;
            }
            Action action = next.Action!;
            if (next.Repeat > 0)
            {
                next.Due += next.Repeat;
                next.Order = _order++;
            }
            else Release(_entries.IndexOf(next));
            action();
        }
    }

    private double Now(Entry e) => e.RealTime ? RealNow : GameNow;

    private ScheduleHandle Add(string? name, double delay, Action? action, IEnumerator<double>? routine, double repeat, bool realTime)
    {
        var e = _pool.Count > 0 ? _pool.Pop() : new Entry();
        e.Id = ++_nextId;
        e.Name = name;
        e.Action = action;
        e.Routine = routine;
        e.Repeat = repeat;
        e.RealTime = realTime;
        e.Order = _order++;
        e.HeldUntilFrame = 0;
        e.Due = Now(e) + Math.Max(0, delay);
        _entries.Add(e);
        return new ScheduleHandle(e.Id);
    }

    private void Step(Entry e)
    {
        long id = e.Id;
        bool more;
        try
        {
            more = e.Routine!.MoveNext();
        }
        catch
        {
            if (e.Id == id) Release(_entries.IndexOf(e));
            throw;
        }
        // The step may have cancelled its own routine (and the entry gone back to the pool).
        if (e.Id != id) return;
        if (!more)
        {
            Release(_entries.IndexOf(e));
            return;
        }
        double wait = e.Routine.Current;
        e.Order = _order++;
        if (wait > Slack) e.Due += wait;
        else
        {
            e.Due = Now(e);
            e.HeldUntilFrame = _frame + 1;
        }
    }

    private Entry? Find(long id)
    {
        foreach (var e in _entries)
            if (e.Id == id) return e;
        return null;
    }

    private void Release(int index)
    {
        if (index < 0) return;
        var e = _entries[index];
        _entries.RemoveAt(index);
        e.Id = 0;
        e.Name = null;
        e.Action = null;
        e.Routine = null;
        _pool.Push(e);
    }
}
