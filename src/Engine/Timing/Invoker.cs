/*
 * Keeps timed calls in one flat, unsorted list. Schedule adds an entry and Cancel only marks
 * entries dead; Run arms entries, holds back those of inactive owners, fires what is due, then
 * moves dead entries to a pool for reuse. Due times come from the game clock, so Time must be
 * advanced for the frame before Run.
 */
namespace Arcade.Engine;

/// <summary>
/// Delayed and repeating calls of components, on game time. Due calls fire in due-time order (ties in the
/// order scheduled); a call scheduled while calls fire waits at least until the next frame.
/// </summary>
internal sealed class Invoker
{
    private sealed class Entry
    {
        public Component Owner = null!;
        public string Name = "";
        public Action Action = null!;
        public double Due;
        public double Rate; // < 0: once
        public long Seq;
        /// <summary>
        /// False for an entry added while calls fire; the next Run arms it, so an action that
        /// reschedules itself with no delay can't loop within one frame.
        /// </summary>
        public bool Armed;
        public bool Dead;
    }

    /// <summary>
    /// Bounds the firing loop when a tiny positive rate keeps an entry due; calls left over stay
    /// due for the next Run.
    /// </summary>
    private const int MaxCallsPerFrame = 100_000;
    private readonly Game _game;
    private readonly List<Entry> _entries = new();
    private readonly Stack<Entry> _pool = new();
    private long _seq;
    private bool _running;
    private bool _anyDead;

    public Invoker(Game game) { _game = game; }

    public int Count => _entries.Count;

    public void Schedule(Component owner, string name, Action action, float delay, float rate)
    {
        var e = _pool.Count > 0 ? _pool.Pop() : new Entry();
        e.Owner = owner;
        e.Name = name;
        e.Action = action;
        e.Due = _game.Time.TimeSinceStart + Math.Max(0f, delay);
        e.Rate = rate;
        e.Seq = ++_seq;
        e.Armed = !_running;
        e.Dead = false;
        _entries.Add(e);
        owner.PendingInvokes++;
    }

    public void Cancel(Component owner, string? name)
    {
        var list = _entries;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (!e.Dead && e.Owner == owner && (name == null || e.Name == name)) Kill(e);
        }
    }

    public bool IsPending(Component owner, string name)
    {
        var list = _entries;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (!e.Dead && e.Owner == owner && e.Name == name) return true;
        }
        return false;
    }

    /// <summary>
    /// Lowers the owner's pending count, so callers check Dead first to count an entry once. The
    /// entry stays listed because Run may be looping over the list.
    /// </summary>
    private void Kill(Entry e)
    {
        e.Dead = true;
        e.Owner.PendingInvokes--;
        _anyDead = true;
    }

    public void Run()
    {
        var list = _entries;
        if (list.Count == 0) return;
        double dt = _game.Time.DeltaTimeD;
        double limit = _game.Time.TimeSinceStart + Time.Epsilon;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e.Dead) continue;
            if (e.Owner.Destroyed) { Kill(e); continue; }
            e.Armed = true;
            // held while the object is inactive: the delay left does not count down
            if (!e.Owner.GameObject.ActiveInHierarchyFlag) e.Due += dt;
        }

        _running = true;
        try
        {
            for (int calls = 0; calls < MaxCallsPerFrame; calls++)
            {
                Entry? best = null;
                for (int i = 0; i < list.Count; i++)
                {
                    var e = list[i];
                    if (e.Dead || !e.Armed || e.Due > limit) continue;
                    // Checked again because a call fired earlier in this loop may have deactivated
                    // or destroyed the owner.
                    if (!e.Owner.GameObject.ActiveInHierarchyFlag || e.Owner.Destroyed) continue;
                    if (best == null || e.Due < best.Due || (e.Due == best.Due && e.Seq < best.Seq)) best = e;
                }
                if (best == null) break;
                // A one-time call dies before its action runs, so a cancel inside the action can't
                // lower the count twice. A repeating call steps from its due time, not from now:
                // due at 0.1 with rate 0.1, it fires twice in a frame reaching 0.25 and is next
                // due at 0.3.
                if (best.Rate < 0) Kill(best);
                else if (best.Rate > 0) best.Due += best.Rate;
                else { best.Due = limit + Time.Epsilon; } // rate 0: once per frame
                try { best.Action(); }
                catch (Exception ex) { Log.Error($"{best.Owner}: invoked '{best.Name}' failed", ex); }
            }
        }
        finally { _running = false; }

        if (_anyDead)
        {
            _anyDead = false;
            int w = 0;
            for (int r = 0; r < list.Count; r++)
            {
                var e = list[r];
                if (e.Dead)
                {
                    // Drops the references so that pooled entries don't keep owners or captured
                    // objects alive.
                    e.Owner = null!; e.Action = null!;
                    _pool.Push(e);
                }
                else list[w++] = e;
            }
            list.RemoveRange(w, list.Count - w);
        }
    }
}
