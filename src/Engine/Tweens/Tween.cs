namespace Arcade.Engine;

/// <summary>
/// Starts tweens in the current game: a property runs from its value when the tween starts (after any delay) to
/// the target over a duration of game seconds. Tweens are pooled; the returned handle is a small value that goes
/// stale (and ignores calls) once its tween ends. A tween whose target object is destroyed stops without completing.
/// </summary>
public static class Tween
{
    /// <summary>Scales <paramref name="target"/>'s local scale to <paramref name="to"/>.</summary>
    public static TweenHandle Scale(Transform target, Vec2 to, float duration, Ease ease = Ease.OutQuad)
        => Game.Current.Tweens.Create(TweenKind.Scale, target, null, null, to, 0, duration, ease);
    /// <summary>Scales an object to <paramref name="to"/>.</summary>
    public static TweenHandle Scale(GameObject target, Vec2 to, float duration, Ease ease = Ease.OutQuad) => Scale(target.Transform, to, duration, ease);
    /// <summary>Moves <paramref name="target"/>'s local position to <paramref name="to"/>.</summary>
    public static TweenHandle Move(Transform target, Vec2 to, float duration, Ease ease = Ease.OutQuad)
        => Game.Current.Tweens.Create(TweenKind.Move, target, null, null, to, 0, duration, ease);
    /// <summary>Moves an object's local position to <paramref name="to"/>.</summary>
    public static TweenHandle Move(GameObject target, Vec2 to, float duration, Ease ease = Ease.OutQuad) => Move(target.Transform, to, duration, ease);
    /// <summary>Turns <paramref name="target"/>'s local rotation to <paramref name="toDegrees"/> (no wrapping: 720 turns twice).</summary>
    public static TweenHandle Rotate(Transform target, float toDegrees, float duration, Ease ease = Ease.OutQuad)
        => Game.Current.Tweens.Create(TweenKind.Rotate, target, null, null, default, toDegrees, duration, ease);
    /// <summary>Turns an object's local rotation to <paramref name="toDegrees"/>.</summary>
    public static TweenHandle Rotate(GameObject target, float toDegrees, float duration, Ease ease = Ease.OutQuad) => Rotate(target.Transform, toDegrees, duration, ease);
    /// <summary>Fades a renderer's alpha to <paramref name="toAlpha"/> (0..1).</summary>
    public static TweenHandle Fade(ICanFade target, float toAlpha, float duration, Ease ease = Ease.Linear)
        => Game.Current.Tweens.Create(TweenKind.Fade, (target as Component)?.Transform, target, null, default, toAlpha, duration, ease);
    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="setter"/> (count-ups, custom properties).</summary>
    public static TweenHandle Value(float from, float to, float duration, Action<float> setter, Ease ease = Ease.Linear, Component? owner = null)
        => Game.Current.Tweens.Create(TweenKind.Value, owner?.Transform, null, setter, new Vec2(from, 0), to, duration, ease);
}

internal enum TweenKind { Scale, Move, Rotate, Fade, Value }

internal sealed class TweenState
{
    public int Version;
    public bool Active;
    public TweenKind Kind;
    public Transform? Target;
    public ICanFade? Fade;
    public Action<float>? Setter;
    public Vec2 From, To;
    public float FromF, ToF;
    public float Duration, Delay, Elapsed;
    public Ease Ease;
    public int LoopsLeft; // -1: forever
    public bool Yoyo, Forward, Begun, FromSet;
    public Action? OnComplete;
}

/// <summary>A handle to a running tween; calls on a finished tween's handle are ignored.</summary>
public readonly struct TweenHandle
{
    private readonly TweenState? _s;
    private readonly int _version;

    internal TweenHandle(TweenState s) { _s = s; _version = s.Version; }

    private TweenState? Live => _s != null && _s.Version == _version && _s.Active ? _s : null;

    /// <summary>True while the tween runs (or waits out its delay).</summary>
    public bool IsActive => Live != null;

    /// <summary>Calls <paramref name="callback"/> when the tween completes (not when killed).</summary>
    public TweenHandle OnComplete(Action callback) { if (Live is { } s) s.OnComplete = callback; return this; }

    /// <summary>Waits <paramref name="seconds"/> game seconds before starting.</summary>
    public TweenHandle Delay(float seconds) { if (Live is { } s) s.Delay = Math.Max(0, seconds); return this; }

    /// <summary>Plays <paramref name="count"/> times in all (-1 forever); <paramref name="yoyo"/> runs every other play backwards.</summary>
    public TweenHandle Loops(int count, bool yoyo = false)
    {
        if (Live is { } s) { s.LoopsLeft = count < 0 ? -1 : Math.Max(0, count - 1); s.Yoyo = yoyo; }
        return this;
    }

    /// <summary>Changes the easing curve.</summary>
    public TweenHandle SetEase(Ease ease) { if (Live is { } s) s.Ease = ease; return this; }

    /// <summary>Sets the start value instead of taking the target's value when the tween begins.</summary>
    public TweenHandle From(Vec2 from) { if (Live is { } s) { s.From = from; s.FromSet = true; } return this; }

    /// <summary>Sets the start value (rotation, alpha) instead of taking the target's value when the tween begins.</summary>
    public TweenHandle From(float from) { if (Live is { } s) { s.FromF = from; s.FromSet = true; } return this; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it jumps to the end value and runs OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is not { } s) return;
        if (complete) { TweenManager.Apply(s, s.Forward ? 1f : 0f); var cb = s.OnComplete; TweenManager.Finish(s); cb?.Invoke(); }
        else TweenManager.Finish(s);
    }
}

/// <summary>Runs a game's tweens and clip players each frame on game time. Frame thread only.</summary>
public sealed class TweenManager
{
    private readonly Game _game;
    private readonly List<TweenState> _running = new();
    private readonly Stack<TweenState> _pool = new();
    private readonly List<ClipPlayer> _players = new();

    internal TweenManager(Game game) { _game = game; }

    /// <summary>Number of running tweens.</summary>
    public int Count { get { int n = 0; foreach (var s in _running) if (s.Active) n++; return n; } }

    /// <summary>Kills every tween on <paramref name="target"/> (without completing them).</summary>
    public void KillAll(Transform target)
    {
        foreach (var s in _running) if (s.Active && s.Target == target) Finish(s);
    }

    internal TweenHandle Create(TweenKind kind, Transform? target, ICanFade? fade, Action<float>? setter, Vec2 to, float toF, float duration, Ease ease)
    {
        var s = _pool.Count > 0 ? _pool.Pop() : new TweenState();
        s.Version++;
        s.Active = true;
        s.Kind = kind; s.Target = target; s.Fade = fade; s.Setter = setter;
        s.To = to; s.ToF = toF; s.From = kind == TweenKind.Value ? to : default; s.FromF = kind == TweenKind.Value ? to.X : 0;
        if (kind == TweenKind.Value) { s.FromSet = true; s.To = default; }
        else s.FromSet = false;
        s.Duration = Math.Max(0, duration); s.Delay = 0; s.Elapsed = 0; s.Ease = ease;
        s.LoopsLeft = 0; s.Yoyo = false; s.Forward = true; s.Begun = false; s.OnComplete = null;
        _running.Add(s);
        return new TweenHandle(s);
    }

    internal static void Finish(TweenState s)
    {
        s.Active = false;
        s.OnComplete = null; s.Setter = null; s.Target = null; s.Fade = null;
    }

    internal static void Apply(TweenState s, float u)
    {
        float e = Easing.Evaluate(s.Ease, u);
        switch (s.Kind)
        {
            case TweenKind.Scale: s.Target!.LocalScale = Vec2.Lerp(s.From, s.To, e); break;
            case TweenKind.Move: s.Target!.LocalPosition = Vec2.Lerp(s.From, s.To, e); break;
            case TweenKind.Rotate: s.Target!.LocalRotation = s.FromF + (s.ToF - s.FromF) * e; break;
            case TweenKind.Fade: s.Fade!.Alpha = s.FromF + (s.ToF - s.FromF) * e; break;
            case TweenKind.Value: s.Setter!(s.FromF + (s.ToF - s.FromF) * e); break;
        }
    }

    private static void Begin(TweenState s)
    {
        s.Begun = true;
        if (s.FromSet) return;
        switch (s.Kind)
        {
            case TweenKind.Scale: s.From = s.Target!.LocalScale; break;
            case TweenKind.Move: s.From = s.Target!.LocalPosition; break;
            case TweenKind.Rotate: s.FromF = s.Target!.LocalRotation; break;
            case TweenKind.Fade: s.FromF = s.Fade!.Alpha; break;
        }
    }

    internal void AddPlayer(ClipPlayer p) => _players.Add(p);
    internal void CompactPlayers() => _players.RemoveAll(static p => p.Destroyed);

    internal void Run()
    {
        float dt = _game.Time.DeltaTime;
        var list = _running;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var s = list[i];
            if (!s.Active) continue;
            if (s.Target != null && s.Target.GameObject.IsDestroying) { Finish(s); continue; }
            float step = dt;
            if (s.Delay > 0)
            {
                if (step < s.Delay) { s.Delay -= step; continue; }
                step -= s.Delay;
                s.Delay = 0;
            }
            if (!s.Begun) Begin(s);
            s.Elapsed += step;
            float t = s.Duration <= 0 ? 1f : Math.Min(1f, s.Elapsed / s.Duration);
            try
            {
                Apply(s, s.Forward ? t : 1 - t);
                if (t < 1f) continue;
                if (s.LoopsLeft != 0)
                {
                    if (s.LoopsLeft > 0) s.LoopsLeft--;
                    s.Elapsed = s.Duration > 0 ? Math.Min(s.Elapsed - s.Duration, s.Duration) : 0;
                    if (s.Yoyo) s.Forward = !s.Forward;
                    continue;
                }
                var cb = s.OnComplete;
                Finish(s);
                cb?.Invoke();
            }
            catch (Exception ex)
            {
                Log.Error("Tween failed", ex);
                Finish(s);
            }
        }
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var s = list[r];
            if (s.Active) list[w++] = s;
            else _pool.Push(s);
        }
        list.RemoveRange(w, list.Count - w);

        var players = _players;
        int pn = players.Count;
        for (int i = 0; i < pn; i++)
        {
            var p = players[i];
            if (!p.CanRun) continue;
            try { p.Tick(dt); }
            catch (Exception ex) { Log.Error($"{p}: clip failed", ex); p.Stop(); }
        }
    }
}
