namespace Arcade.Client;

/// <summary>
/// The table's timed sequences as routines that yield the seconds to wait before their next step.
/// Driven by <see cref="Advance"/> with the frame's delta time, so a test moves time by hand.
/// Waits carry their overshoot, so a 1 s clock stays on whole seconds at any frame rate.
/// </summary>
public sealed class ABTimeline
{
    private const double Epsilon = 1e-6;

    /// <summary>A started routine; <see cref="Running"/> turns false when it ends or is stopped.</summary>
    public sealed class Handle
    {
        internal IEnumerator<double> Body = null!;
        internal double Remaining;
        /// <summary>True while the routine has steps left.</summary>
        public bool Running { get; internal set; }
    }

    private readonly List<Handle> _running = new();
    private readonly List<Handle> _snapshot = new();

    /// <summary>Seconds advanced so far.</summary>
    public double Now { get; private set; }

    /// <summary>Starts a routine; its first step runs now.</summary>
    public Handle Start(IEnumerator<double> body)
    {
        var h = new Handle { Body = body, Running = true };
        _running.Add(h);
        Step(h);
        return h;
    }

    /// <summary>Stops a routine (a null or ended handle is ignored).</summary>
    public void Stop(Handle? h)
    {
        if (h is null || !h.Running) return;
        h.Running = false;
        _running.Remove(h);
    }

    /// <summary>Stops every routine.</summary>
    public void StopAll()
    {
        foreach (var h in _running) h.Running = false;
        _running.Clear();
    }

    /// <summary>Moves time on by <paramref name="dt"/> seconds and runs every step that falls due.</summary>
    public void Advance(double dt)
    {
        Now += dt;
        _snapshot.Clear();
        _snapshot.AddRange(_running);
        foreach (var h in _snapshot)
        {
            if (!h.Running) continue;
            h.Remaining -= dt;
            while (h.Running && h.Remaining <= Epsilon)
            {
                double before = h.Remaining;
                Step(h);
                if (h.Remaining - before <= Epsilon) break; // a zero wait resumes next frame
            }
        }
    }

    private void Step(Handle h)
    {
        bool more;
        try { more = h.Body.MoveNext(); }
        catch { Stop(h); throw; }
        if (!more) { Stop(h); return; }
        h.Remaining += Math.Max(0, h.Body.Current);
    }
}
