namespace Arcade.Engine;

/// <summary>What a <see cref="Game"/> is made of; anything left null gets its headless stand-in.</summary>
public sealed class GameOptions
{
    /// <summary>Source of each frame's input (default: a <see cref="Arcade.Engine.TestInput"/>).</summary>
    public IInputSource? Input { get; init; }
    /// <summary>The machine and window (default: <see cref="HeadlessPlatform"/>).</summary>
    public IPlatform? Platform { get; init; }
    /// <summary>Sound (default: <see cref="SilentAudio"/>).</summary>
    public IAudio? Audio { get; init; }
    /// <summary>Stored preferences (default: <see cref="MemoryPrefs"/>).</summary>
    public IPrefs? Prefs { get; init; }
    /// <summary>Real-time source; without one, real time advances by each step's delta.</summary>
    public IClock? Clock { get; init; }
    /// <summary>Game and real time at the first frame.</summary>
    public double StartTime { get; init; }
    /// <summary>Background colour behind the draw list.</summary>
    public Color ClearColor { get; init; } = new(12, 40, 28);
}

/// <summary>
/// One running game: services, scenes and the frame loop. The window (or a test) calls <see cref="Step"/> once per
/// frame on one thread, the frame thread; every other thread talks to the game only through <see cref="MainThread"/>.
/// <para>
/// A frame runs: queued actions, input, starts, UI events, updates, timed calls, routines, tweens and clips, late
/// updates, draw collection, deferred destroys, and last any scene load asked for during the frame.
/// </para>
/// </summary>
public sealed class Game : IHostedGame
{
    private static readonly AsyncLocal<Game?> CurrentLocal = new();
    private static Game? _last;

    private readonly IInputSource _inputSource;
    private readonly InputSnapshot _snapshot = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Obj, double Due)> _delayedDestroys = new();
    private List<Component>? _buildWake;
    private bool _needsCompact;
    private bool _firstFrame = true;
    private bool _inFrame;

    /// <summary>Creates a game; it becomes <see cref="Current"/> for this thread and async flow.</summary>
    public Game(GameOptions? options = null)
    {
        options ??= new GameOptions();
        if (options.Input == null) TestInput = new TestInput();
        _inputSource = options.Input ?? TestInput!;
        Platform = options.Platform ?? new HeadlessPlatform();
        Audio = options.Audio ?? new SilentAudio();
        Prefs = options.Prefs ?? new MemoryPrefs();
        ClearColor = options.ClearColor;
        Time = new Time(options.Clock, options.StartTime);
        Scenes = new SceneManager(this);
        Input = new InputState();
        MainThread = new MainThreadQueue();
        Events = new ApplicationEvents();
        Invoker = new Invoker(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenManager(this);
        UI = new UISystem(this);
        Drawing = new DrawCollector(this);
        MakeCurrent();
    }

    /// <summary>
    /// The game of this thread and async flow: the last one constructed or stepped here (falling back to the last
    /// constructed anywhere). Throws when no game exists.
    /// </summary>
    public static Game Current => CurrentLocal.Value ?? _last ?? throw new InvalidOperationException("No Game has been created.");

    /// <summary>The current game, or null when none exists.</summary>
    public static Game? CurrentOrNull => CurrentLocal.Value ?? _last;

    /// <summary>Makes this the <see cref="Current"/> game for the calling thread and async flow.</summary>
    public void MakeCurrent()
    {
        CurrentLocal.Value = this;
        _last = this;
    }

    /// <summary>The frame clock.</summary>
    public Time Time { get; }
    /// <summary>Registered scenes and loading.</summary>
    public SceneManager Scenes { get; }
    /// <summary>This frame's keys, pointer and typed text.</summary>
    public InputState Input { get; }
    /// <summary>The scripted input when the game was made without an input source (tests), else null.</summary>
    public TestInput? TestInput { get; }
    /// <summary>Sound.</summary>
    public IAudio Audio { get; }
    /// <summary>Stored preferences.</summary>
    public IPrefs Prefs { get; }
    /// <summary>The machine and window.</summary>
    public IPlatform Platform { get; }
    /// <summary>Queue that other threads use to run code on the frame thread.</summary>
    public MainThreadQueue MainThread { get; }
    /// <summary>Pause, focus and quit notices.</summary>
    public ApplicationEvents Events { get; }
    IApplicationEvents IHostedGame.Events => Events;
    /// <summary>Tweens running in this game.</summary>
    public TweenManager Tweens { get; }
    /// <summary>Pointer and keyboard focus of the UI widgets.</summary>
    public UISystem UI { get; }
    /// <summary>Keyboard focus order of the UI widgets (Tab / Shift+Tab / Enter).</summary>
    public UIFocus Focus => UI.Focus;
    internal Invoker Invoker { get; }
    internal RoutineRunner Routines { get; }
    internal DrawCollector Drawing { get; }

    /// <summary>The commands collected by the last frame, in draw order.</summary>
    public DrawList DrawList { get; } = new();
    /// <inheritdoc />
    public bool QuitAccepted => Events.QuitAccepted;
    /// <inheritdoc />
    public Color ClearColor { get; set; }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds. Frame thread only.</summary>
    public void Step(double deltaSeconds)
    {
        if (_inFrame) throw new InvalidOperationException("Step called from inside a frame.");
        _inFrame = true;
        MakeCurrent();
        try
        {
            Time.BeginFrame(deltaSeconds, _firstFrame);
            _firstFrame = false;
            MainThread.Drain();
            try { Input.Poll(_inputSource, _snapshot); }
            catch (Exception ex) { Log.Error("Input poll failed", ex); }
            RunStarts();
            UI.ProcessInput();
            RunList(_updaters, late: false);
            Invoker.Run();
            Routines.Run();
            Tweens.Run();
            RunList(_lateUpdaters, late: true);
            Drawing.Collect(DrawList);
            RunDestroys();
            if (Scenes.IsLoadPending)
            {
                Scenes.ApplyPending();
                RunDestroys();
            }
            Compact();
        }
        finally { _inFrame = false; }
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds (tests).</summary>
    public void StepFrames(int frames, double dt = 1 / 60.0)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Runs frames of <paramref name="dt"/> until exactly <paramref name="seconds"/> have passed (the last frame may be shorter).</summary>
    public void StepSeconds(double seconds, double dt = 1 / 60.0)
    {
        if (dt <= 0) throw new ArgumentOutOfRangeException(nameof(dt));
        double left = seconds;
        while (left > 1e-9)
        {
            double step = left < dt + 1e-9 ? left : dt;
            Step(step);
            left -= step;
        }
    }

    // ---- lifecycle plumbing ----

    internal void OnComponentAdded(Component c)
    {
        if (_buildWake != null) { _buildWake.Add(c); return; }
        var go = c.GameObject;
        if (go.ActiveInHierarchyFlag && !go.IsDestroying) Wake(c);
    }

    internal List<Component> BeginBuild() => _buildWake = new List<Component>();

    internal void EndBuild(List<Component> toWake)
    {
        _buildWake = null;
        for (int i = 0; i < toWake.Count; i++)
        {
            var c = toWake[i];
            if (!c.Awoken && !c.Destroyed && !c.IsDestroying && c.GameObject.ActiveInHierarchyFlag) Wake(c);
        }
    }

    private void Wake(Component c)
    {
        c.Awoken = true;
        if (!c.Registered)
        {
            c.Registered = true;
            var info = LifecycleInfo.Of(c.GetType());
            if (info.HasUpdate) _updaters.Add(c);
            if (info.HasLateUpdate) _lateUpdaters.Add(c);
            if (c is ClipPlayer cp) Tweens.AddPlayer(cp);
        }
        try { c.Awake(); }
        catch (Exception ex) { Log.Error($"{c}: Awake failed", ex); }
        if (c.Destroyed) return;
        RefreshLive(c);
        _pendingStart.Add(c);
    }

    /// <summary>Delivers OnEnable/OnDisable so that they always alternate.</summary>
    internal void RefreshLive(Component c)
    {
        bool shouldLive = c.Awoken && !c.Destroyed && c.Enabled && c.GameObject.ActiveInHierarchyFlag;
        if (shouldLive == c.Live) return;
        c.Live = shouldLive;
        try
        {
            if (shouldLive) c.OnEnable();
            else c.OnDisable();
        }
        catch (Exception ex) { Log.Error($"{c}: {(shouldLive ? "OnEnable" : "OnDisable")} failed", ex); }
    }

    internal void RefreshActive(GameObject go)
    {
        var parent = go.Transform.Parent;
        ApplyActive(go, parent == null || parent.GameObject.ActiveInHierarchyFlag);
    }

    private void ApplyActive(GameObject go, bool parentActive)
    {
        bool now = go.ActiveSelfFlag && parentActive;
        if (now == go.ActiveInHierarchyFlag) return;
        go.ActiveInHierarchyFlag = now;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed) continue;
            if (now)
            {
                if (!c.Awoken)
                {
                    if (_buildWake == null && !c.IsDestroying) Wake(c);
                }
                else RefreshLive(c);
            }
            else
            {
                RefreshLive(c);
                if (c.RunningRoutines > 0) Routines.StopAll(c);
            }
            if (go.ActiveInHierarchyFlag != now) return; // a callback flipped it again; that call finished the job
        }
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) ApplyActive(children[i].GameObject, now);
    }

    private void RunStarts()
    {
        bool left = false;
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c == null) continue;
            if (c.Destroyed || c.Started) { _pendingStart[i] = null!; continue; }
            if (!c.Enabled || !c.GameObject.ActiveInHierarchyFlag || c.IsDestroying) { left = true; continue; }
            c.Started = true;
            _pendingStart[i] = null!;
            try { c.Start(); }
            catch (Exception ex) { Log.Error($"{c}: Start failed", ex); }
        }
        if (left) _pendingStart.RemoveAll(static c => c == null);
        else _pendingStart.Clear();
    }

    private static void RunList(List<Component> list, bool late)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.CanRun) continue;
            try
            {
                if (late) c.LateUpdate();
                else c.Update();
            }
            catch (Exception ex) { Log.Error($"{c}: {(late ? "LateUpdate" : "Update")} failed", ex); }
        }
    }

    // ---- destruction ----

    internal void ScheduleDestroy(EngineObject obj, float delay)
    {
        if (delay > 0)
        {
            _delayedDestroys.Add((obj, Time.TimeSinceStart + delay));
            return;
        }
        if (obj.PendingDestroy) return;
        obj.PendingDestroy = true;
        _destroyQueue.Add(obj);
    }

    private void RunDestroys()
    {
        double now = Time.TimeSinceStart + Time.Epsilon;
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].Due > now) continue;
            var obj = _delayedDestroys[i].Obj;
            _delayedDestroys.RemoveAt(i);
            if (!obj.Destroyed && !obj.PendingDestroy) { obj.PendingDestroy = true; _destroyQueue.Add(obj); }
        }
        // destroying may queue more (OnDestroy destroying others): drain until empty
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.Destroyed) return;
        if (obj is GameObject go) DestroyObject(go);
        else if (obj is Component c) DestroyComponent(c, detach: true);
    }

    private void DestroyObject(GameObject go)
    {
        go.PendingDestroy = true;
        // children first leave the live state top-down, then everything is torn down
        if (go.ActiveInHierarchyFlag)
        {
            go.ActiveSelfFlag = false;
            RefreshActive(go);
        }
        var children = go.Transform.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
            if (i < children.Count) DestroyObject(children[i].GameObject);
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++) DestroyComponent(comps[i], detach: false);
        comps.Clear();
        var parent = go.Transform.Parent;
        if (parent != null) parent.ChildList.Remove(go.Transform);
        else go.RootScene?.Roots.Remove(go);
        go.RootScene = null;
        go.Destroyed = true;
        _needsCompact = true;
    }

    private void DestroyComponent(Component c, bool detach)
    {
        if (c.Destroyed) return;
        c.PendingDestroy = true;
        if (c.Live)
        {
            c.Live = false;
            try { c.OnDisable(); }
            catch (Exception ex) { Log.Error($"{c}: OnDisable failed", ex); }
        }
        if (c.Awoken)
        {
            try { c.OnDestroy(); }
            catch (Exception ex) { Log.Error($"{c}: OnDestroy failed", ex); }
        }
        if (c.PendingInvokes > 0) Invoker.Cancel(c, null);
        if (c.RunningRoutines > 0) Routines.StopAll(c);
        c.Destroyed = true;
        if (detach) c.GameObject.ComponentList.Remove(c);
        _needsCompact = true;
    }

    private void Compact()
    {
        if (!_needsCompact) return;
        _needsCompact = false;
        _updaters.RemoveAll(static c => c.Destroyed);
        _lateUpdaters.RemoveAll(static c => c.Destroyed);
        Tweens.CompactPlayers();
    }

    // ---- look-ups ----

    internal GameObject? FindObject(string nameOrPath, bool includeInactive)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        bool anchored = nameOrPath[0] == '/';
        var parts = nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        return FindIn(Scenes.ActiveScene.Roots, parts, anchored, includeInactive)
            ?? FindIn(Scenes.Persistent.Roots, parts, anchored, includeInactive);
    }

    private static GameObject? FindIn(List<GameObject> roots, string[] parts, bool anchored, bool includeInactive)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindDeep(roots[i], parts, anchored, includeInactive, 0);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindDeep(GameObject go, string[] parts, bool anchored, bool includeInactive, int depth)
    {
        if (go.IsDestroying || (!includeInactive && !go.ActiveInHierarchyFlag)) return null;
        if (go.Name == parts[0] && (!anchored || depth == 0))
        {
            var t = go.Transform;
            bool ok = true;
            for (int p = 1; p < parts.Length && ok; p++)
            {
                var next = t.Find(parts[p]);
                if (next == null || next.GameObject.IsDestroying || (!includeInactive && !next.GameObject.ActiveInHierarchyFlag)) ok = false;
                else t = next;
            }
            if (ok) return t.GameObject;
        }
        if (anchored) return null;
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindDeep(children[i].GameObject, parts, anchored, includeInactive, depth + 1);
            if (found != null) return found;
        }
        return null;
    }

    internal GameObject? FindObjectWithTag(string tag)
    {
        GameObject? hit = null;
        Walk(go => { if (hit == null && go.Tag == tag) hit = go; }, includeInactive: false);
        return hit;
    }

    internal T? FindFirst<T>(bool includeInactive) where T : class
    {
        T? hit = null;
        Walk(go => { hit ??= go.GetComponent<T>(); }, includeInactive);
        return hit;
    }

    internal void FindAll<T>(List<T> into, bool includeInactive) where T : class
        => Walk(go => go.GetComponents(into), includeInactive);

    private void Walk(Action<GameObject> visit, bool includeInactive)
    {
        void Visit(GameObject go)
        {
            if (go.IsDestroying || (!includeInactive && !go.ActiveInHierarchyFlag)) return;
            visit(go);
            var children = go.Transform.ChildList;
            for (int i = 0; i < children.Count; i++) Visit(children[i].GameObject);
        }
        foreach (var root in Scenes.ActiveScene.Roots.ToArray()) Visit(root);
        foreach (var root in Scenes.Persistent.Roots.ToArray()) Visit(root);
    }
}

/// <summary>Which lifecycle steps a component type overrides, so that empty ones cost nothing per frame.</summary>
internal sealed class LifecycleInfo
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, LifecycleInfo> Cache = new();
    public bool HasUpdate, HasLateUpdate;

    public static LifecycleInfo Of(Type t) => Cache.GetOrAdd(t, static type => new LifecycleInfo
    {
        HasUpdate = Overrides(type, nameof(Component.Update)),
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate)),
    });

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
