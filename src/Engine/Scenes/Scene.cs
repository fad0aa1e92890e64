namespace Arcade.Engine;

/// <summary>A loaded scene: its name, build index and root objects. Frame thread only.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();

    internal Scene(string name, int buildIndex) { Name = name; BuildIndex = buildIndex; }

    /// <summary>The registered name.</summary>
    public string Name { get; }

    /// <summary>The registered build index (-1 for the start-up placeholder and the persistent scene).</summary>
    public int BuildIndex { get; }

    /// <summary>True until the scene is unloaded by the next load.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The root objects in sibling order.</summary>
    public IReadOnlyList<GameObject> RootObjects => Roots;

    /// <summary>A copy of the root objects.</summary>
    public GameObject[] GetRootGameObjects() => Roots.ToArray();

    /// <inheritdoc />
    public override string ToString() => $"Scene({Name}, {BuildIndex})";
}

/// <summary>
/// Registered scenes and loading. A load asked for during a frame takes effect at the end of that frame:
/// the active scene's objects are destroyed except those kept with <see cref="EngineObject.DontDestroyOnLoad"/>,
/// the builder creates the new objects, then every component of the new scene wakes (in creation order)
/// before any of them starts. Frame thread only.
/// </summary>
public sealed class SceneManager
{
    private readonly Game _game;
    private readonly Dictionary<string, Registration> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Registration> _byIndex = new();
    private Registration? _pending;
    private Scene? _building;

    private sealed record Registration(string Name, int BuildIndex, Action<Scene> Builder);

    internal SceneManager(Game game)
    {
        _game = game;
        ActiveScene = new Scene("", -1);
        Persistent = new Scene("DontDestroyOnLoad", -1);
    }

    /// <summary>The scene loaded last (an empty placeholder named "" before the first load).</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The scene holding the objects kept across loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Raised on the frame thread after a scene was built and all its components woke.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>True when a load waits for the end of this frame.</summary>
    public bool IsLoadPending => _pending != null;

    /// <summary>Name of the scene that will load at the end of this frame, or null.</summary>
    public string? PendingSceneName => _pending?.Name;

    /// <summary>Registers a scene built by <paramref name="builder"/>; names and indexes must be unique.</summary>
    public void Register(string name, int buildIndex, Action<Scene> builder)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(builder);
        if (_byName.ContainsKey(name)) throw new ArgumentException($"Scene '{name}' is already registered.", nameof(name));
        var reg = new Registration(name, buildIndex, builder);
        if (buildIndex >= 0)
        {
            if (_byIndex.ContainsKey(buildIndex)) throw new ArgumentException($"Build index {buildIndex} is already registered.", nameof(buildIndex));
            _byIndex[buildIndex] = reg;
        }
        _byName[name] = reg;
    }

    /// <summary>True when a scene of this name is registered.</summary>
    public bool IsRegistered(string name) => _byName.ContainsKey(name);

    /// <summary>Name of the scene registered at <paramref name="buildIndex"/>, or null.</summary>
    public string? NameOf(int buildIndex) => _byIndex.TryGetValue(buildIndex, out var r) ? r.Name : null;

    /// <summary>Asks for the scene <paramref name="name"/> at the end of this frame (a later ask in the same frame wins). Unknown names are logged and ignored.</summary>
    public void LoadScene(string name)
    {
        if (name != null && _byName.TryGetValue(name, out var reg)) _pending = reg;
        else Log.Error($"LoadScene: no scene named '{name}'");
    }

    /// <summary>Asks for the scene at <paramref name="buildIndex"/> at the end of this frame. Unknown indexes are logged and ignored.</summary>
    public void LoadScene(int buildIndex)
    {
        if (_byIndex.TryGetValue(buildIndex, out var reg)) _pending = reg;
        else Log.Error($"LoadScene: no scene with build index {buildIndex}");
    }

    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    internal bool IsBuilding => _building != null;

    internal void MarkPersistent(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        var scene = root.RootScene;
        if (scene == Persistent || root.Destroyed) return;
        scene?.Roots.Remove(root);
        Persistent.Roots.Add(root);
        root.RootScene = Persistent;
    }

    internal void ApplyPending()
    {
        var reg = _pending;
        if (reg == null) return;
        _pending = null;

        var old = ActiveScene;
        var roots = old.Roots.ToArray();
        for (int i = 0; i < roots.Length; i++) _game.DestroyNow(roots[i]);
        old.Roots.Clear();
        old.IsLoaded = false;

        var scene = new Scene(reg.Name, reg.BuildIndex);
        ActiveScene = scene;
        _building = scene;
        var toWake = _game.BeginBuild();
        try { reg.Builder(scene); }
        catch (Exception ex) { Log.Error($"Building scene '{reg.Name}' failed", ex); }
        finally { _building = null; }
        _game.EndBuild(toWake);

        try { SceneLoaded?.Invoke(scene); }
        catch (Exception ex) { Log.Error("SceneLoaded handler failed", ex); }
    }
}
