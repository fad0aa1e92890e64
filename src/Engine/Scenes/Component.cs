using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Arcade.Engine;

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>. Override the steps you need:
/// <see cref="Awake"/> when the object first becomes active (for a scene being loaded: after the whole scene
/// was built, all wakes before any start), <see cref="OnEnable"/>/<see cref="OnDisable"/> when it becomes live
/// or stops, <see cref="Start"/> just before its first <see cref="Update"/>, <see cref="LateUpdate"/> after
/// timers, routines and tweens, and <see cref="OnDestroy"/>. Exceptions thrown from these steps are logged and
/// the frame goes on. All steps run on the frame thread.
/// <para>
/// Timed calls (<see cref="Invoke(string,float)"/>) and routines (<see cref="StartCoroutine"/>) belong to the
/// component: both die with it. Timed calls keep running while only the component is disabled, and are held
/// (their remaining delay does not count down) while the object is inactive. Routines stop for good when the
/// object is deactivated, like the deactivation of any other live state.
/// </para>
/// </summary>
public abstract class Component : EngineObject
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();
    private GameObject? _gameObject;
    private bool _enabled = true;
    private Dictionary<string, Action>? _invokeActions;

    internal bool Awoken;
    internal bool Started;
    internal bool Live; // OnEnable delivered and not yet followed by OnDisable
    internal bool Registered;
    internal int RunningRoutines;
    internal int PendingInvokes;

    internal void Attach(GameObject go) => _gameObject = go;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached; use GameObject.AddComponent.");
    /// <summary>The object's transform.</summary>
    public Transform Transform => GameObject.Transform;
    /// <summary>The game the object lives in (services: time, input, audio, prefs, platform, scenes).</summary>
    public Game Game => GameObject.Game;
    /// <summary>The game's frame clock.</summary>
    public Time Time => GameObject.Game.Time;
    /// <summary>The game's input of this frame.</summary>
    public InputState Input => GameObject.Game.Input;

    internal override Game OwnerGame => GameObject.Game;

    private protected override bool IsOwnerDying() => _gameObject != null && _gameObject.IsDestroying;

    /// <summary>Whether the component updates. Switching calls OnEnable/OnDisable while its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject != null && Awoken && !Destroyed) _gameObject.Game.RefreshLive(this);
        }
    }

    /// <summary>Same as <see cref="Enabled"/>.</summary>
#pragma warning disable IDE1006
    public bool enabled { get => Enabled; set => Enabled = value; }
#pragma warning restore IDE1006

    /// <summary>True when enabled on an active object and not being destroyed: this is when it updates.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject is { ActiveInHierarchyFlag: true } && !IsDestroying;

    internal bool CanRun => _enabled && Started && _gameObject!.ActiveInHierarchyFlag && !PendingDestroy && !_gameObject.PendingDestroy && !Destroyed;

    /// <summary>Called once, when the object is first active. Other objects of a freshly loaded scene exist but may not have woken yet.</summary>
    protected internal virtual void Awake() { }
    /// <summary>Called when the component becomes live (enabled on an active object).</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Called once, just before the first <see cref="Update"/>, after every component of a loaded scene woke.</summary>
    protected internal virtual void Start() { }
    /// <summary>Called every frame while live, after queued actions, input and starts.</summary>
    protected internal virtual void Update() { }
    /// <summary>Called every frame while live, after timed calls, routines, tweens and clips.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>Called when the component stops being live (disabled, object deactivated, or before destruction).</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Called once when destroyed (only for components that woke).</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>The first component of type <typeparamref name="T"/> on this object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    /// <summary>The first <typeparamref name="T"/> on this object or a descendant.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    /// <summary>The first <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    // ---- timed calls ----

    /// <summary>Calls the parameterless method <paramref name="methodName"/> (use nameof; private methods included) once, <paramref name="delay"/> game seconds from now.</summary>
    public void Invoke(string methodName, float delay)
    {
        var action = ResolveInvoke(methodName);
        if (action != null) Game.Invoker.Schedule(this, methodName, action, delay, -1);
    }

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/> game seconds, then every <paramref name="rate"/> seconds (a frame that spans several periods calls it once per period).</summary>
    public void InvokeRepeating(string methodName, float delay, float rate)
    {
        var action = ResolveInvoke(methodName);
        if (action != null) Game.Invoker.Schedule(this, methodName, action, delay, Math.Max(0f, rate));
    }

    /// <summary>Cancels every pending timed call of this component.</summary>
    public void CancelInvoke() { if (_gameObject != null) Game.Invoker.Cancel(this, null); }

    /// <summary>Cancels the pending timed calls of <paramref name="methodName"/>.</summary>
    public void CancelInvoke(string methodName) { if (_gameObject != null) Game.Invoker.Cancel(this, methodName); }

    /// <summary>True while a call of <paramref name="methodName"/> is pending.</summary>
    public bool IsInvoking(string methodName) => PendingInvokes > 0 && Game.Invoker.IsPending(this, methodName);

    /// <summary>True while any timed call of this component is pending.</summary>
    public bool IsInvoking() => PendingInvokes > 0;

    private Action? ResolveInvoke(string methodName)
    {
        if (Destroyed) return null;
        _invokeActions ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (_invokeActions.TryGetValue(methodName, out var cached)) return cached;
        var method = MethodCache.GetOrAdd((GetType(), methodName), static key => FindMethod(key.Item1, key.Item2));
        if (method == null)
        {
            Log.Error($"{GetType().Name}: no parameterless method '{methodName}' to invoke on '{GameObject.Name}'");
            return null;
        }
        var action = (Action)Delegate.CreateDelegate(typeof(Action), this, method);
        _invokeActions[methodName] = action;
        return action;
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags))
                if (m.Name == name && m.GetParameters().Length == 0 && m.ReturnType == typeof(void) && !m.ContainsGenericParameters)
                    return m;
        }
        return null;
    }

    // ---- routines ----

    /// <summary>
    /// Runs <paramref name="routine"/> up to its first yield now, then resumes it each frame when its wait is over
    /// (null = next frame, <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForFrames"/>,
    /// <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, a nested IEnumerator, a <see cref="Coroutine"/>, a Task).
    /// On an inactive or destroyed object it does not start and the returned handle is already finished.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new Coroutine(this, routine);
        if (Destroyed || !GameObject.ActiveInHierarchy || IsDestroying)
        {
            Log.Warn($"{GetType().Name}: routine not started, '{GameObject.Name}' is inactive or destroyed");
            return handle;
        }
        Game.Routines.Start(handle);
        return handle;
    }

    /// <summary>Stops one routine of this component; finished or foreign handles are ignored.</summary>
    public void StopCoroutine(Coroutine? handle)
    {
        if (handle != null && handle.Owner == this) handle.Stop();
    }

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllCoroutines() { if (_gameObject != null && RunningRoutines > 0) Game.Routines.StopAll(this); }

    /// <inheritdoc />
    public override string ToString() => $"{GetType().Name}({_gameObject?.Name})";
}
