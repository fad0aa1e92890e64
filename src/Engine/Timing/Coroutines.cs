using System.Collections;

namespace Arcade.Engine;

/// <summary>Yield from a routine to resume after this many game seconds (stands still while the time scale is 0). Reusable.</summary>
public sealed class WaitForSeconds
{
    /// <summary>Waits <paramref name="seconds"/> game seconds.</summary>
    public WaitForSeconds(float seconds) { Seconds = seconds; }
    /// <summary>The wait in game seconds.</summary>
    public float Seconds { get; }
}

/// <summary>Yield from a routine to resume after this many real seconds, whatever the time scale. Reusable.</summary>
public sealed class WaitForSecondsRealtime
{
    /// <summary>Waits <paramref name="seconds"/> real seconds.</summary>
    public WaitForSecondsRealtime(float seconds) { Seconds = seconds; }
    /// <summary>The wait in real seconds.</summary>
    public float Seconds { get; }
}

/// <summary>Yield from a routine to resume after this many frames (1 = next frame, like yielding null). Reusable.</summary>
public sealed class WaitForFrames
{
    /// <summary>Waits <paramref name="frames"/> frames (at least one).</summary>
    public WaitForFrames(int frames) { Frames = Math.Max(1, frames); }
    /// <summary>The wait in frames.</summary>
    public int Frames { get; }
}

/// <summary>Yield from a routine to resume on the first later frame where the condition is true.</summary>
public sealed class WaitUntil
{
    /// <summary>Waits until <paramref name="condition"/> returns true (checked once per frame).</summary>
    public WaitUntil(Func<bool> condition) { Condition = condition ?? throw new ArgumentNullException(nameof(condition)); }
    /// <summary>The condition.</summary>
    public Func<bool> Condition { get; }
}

/// <summary>Yield from a routine to resume on the first later frame where the condition is false.</summary>
public sealed class WaitWhile
{
    /// <summary>Waits while <paramref name="condition"/> returns true (checked once per frame).</summary>
    public WaitWhile(Func<bool> condition) { Condition = condition ?? throw new ArgumentNullException(nameof(condition)); }
    /// <summary>The condition.</summary>
    public Func<bool> Condition { get; }
}

/// <summary>Handle of a running routine (see <see cref="Component.StartCoroutine"/>); yield it from another routine to wait for it.</summary>
public sealed class Coroutine
{
    internal enum WaitKind { None, Frames, GameTime, RealTime, Until, While, Routine, Task }

    internal readonly Component Owner;
    internal IEnumerator[] Stack = new IEnumerator[4];
    internal int Depth;
    internal WaitKind Kind;
    internal long ResumeFrame;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal Coroutine? Other;
    internal Task? Task;
    internal bool Queued;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack[0] = routine;
        Depth = 1;
    }

    /// <summary>True until the routine ends, is stopped, or its object is deactivated or destroyed.</summary>
    public bool IsRunning { get; private set; }

    internal void MarkRunning() => IsRunning = true;

    internal void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Owner.RunningRoutines--;
        Array.Clear(Stack);
        Depth = 0;
        Condition = null; Other = null; Task = null;
    }
}

/// <summary>Advances the routines of a game once per frame.</summary>
internal sealed class RoutineRunner
{
    private readonly Game _game;
    private readonly List<Coroutine> _routines = new();

    public RoutineRunner(Game game) { _game = game; }

    public int Count => _routines.Count;

    public void Start(Coroutine c)
    {
        c.MarkRunning();
        c.Owner.RunningRoutines++;
        Advance(c);
        if (c.IsRunning && !c.Queued)
        {
            c.Queued = true;
            _routines.Add(c);
        }
    }

    public void StopAll(Component owner)
    {
        var list = _routines;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Owner == owner) list[i].Stop();
    }

    public void Run()
    {
        var list = _routines;
        int n = list.Count;
        var time = _game.Time;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.IsRunning) continue;
            var owner = c.Owner;
            if (owner.Destroyed || !owner.GameObject.ActiveInHierarchyFlag) { c.Stop(); continue; }
            if (time.FrameCount < c.ResumeFrame) continue;
            bool ready;
            try
            {
                ready = c.Kind switch
                {
                    Coroutine.WaitKind.GameTime => time.TimeSinceStart + Time.Epsilon >= c.ResumeAt,
                    Coroutine.WaitKind.RealTime => time.RealTimeSinceStart + Time.Epsilon >= c.ResumeAt,
                    Coroutine.WaitKind.Until => c.Condition!(),
                    Coroutine.WaitKind.While => !c.Condition!(),
                    Coroutine.WaitKind.Routine => !c.Other!.IsRunning,
                    Coroutine.WaitKind.Task => c.Task!.IsCompleted,
                    _ => true,
                };
            }
            catch (Exception ex)
            {
                Log.Error($"{owner}: routine wait condition failed", ex);
                c.Stop();
                continue;
            }
            if (ready) Advance(c);
        }

        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c.IsRunning) list[w++] = c;
            else c.Queued = false;
        }
        list.RemoveRange(w, list.Count - w);
    }

    private void Advance(Coroutine c)
    {
        var time = _game.Time;
        c.Kind = Coroutine.WaitKind.None;
        c.Condition = null; c.Other = null; c.Task = null;
        while (c.IsRunning && c.Depth > 0)
        {
            var top = c.Stack[c.Depth - 1];
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                Log.Error($"{c.Owner}: routine failed", ex);
                c.Stop();
                return;
            }
            if (!c.IsRunning) return; // stopped from inside
            if (!moved)
            {
                c.Stack[--c.Depth] = null!;
                if (c.Depth == 0) { c.Stop(); return; }
                continue;
            }
            c.ResumeFrame = time.FrameCount + 1;
            switch (top.Current)
            {
                case null:
                    c.Kind = Coroutine.WaitKind.Frames;
                    return;
                case WaitForFrames f:
                    c.Kind = Coroutine.WaitKind.Frames;
                    c.ResumeFrame = time.FrameCount + f.Frames;
                    return;
                case WaitForSeconds s:
                    c.Kind = Coroutine.WaitKind.GameTime;
                    c.ResumeAt = time.TimeSinceStart + s.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    c.Kind = Coroutine.WaitKind.RealTime;
                    c.ResumeAt = time.RealTimeSinceStart + r.Seconds;
                    return;
                case WaitUntil u:
                    c.Kind = Coroutine.WaitKind.Until;
                    c.Condition = u.Condition;
                    return;
                case WaitWhile ww:
                    c.Kind = Coroutine.WaitKind.While;
                    c.Condition = ww.Condition;
                    return;
                case Coroutine other:
                    if (!other.IsRunning) continue;
                    c.Kind = Coroutine.WaitKind.Routine;
                    c.Other = other;
                    return;
                case Task task:
                    if (task.IsCompleted) continue;
                    c.Kind = Coroutine.WaitKind.Task;
                    c.Task = task;
                    return;
                case IEnumerator nested:
                    if (c.Depth == c.Stack.Length) Array.Resize(ref c.Stack, c.Depth * 2);
                    c.Stack[c.Depth++] = nested;
                    continue;
                default:
                    c.Kind = Coroutine.WaitKind.Frames;
                    return;
            }
        }
    }
}
