namespace Arcade.Engine;

/// <summary>
/// A named thing in a scene: a <see cref="Transform"/>, an active flag and components.
/// Created in the game that is current on this thread (<see cref="Game.Current"/>), inside the scene being
/// built or else the active scene. Frame thread only.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> ComponentList = new();
    internal bool ActiveSelfFlag = true;
    internal bool ActiveInHierarchyFlag = true;
    internal Scene? RootScene;

    /// <summary>Creates an active object, a root of the scene being built (or the active scene) or a child of <paramref name="parent"/>.</summary>
    public GameObject(string name = "GameObject", GameObject? parent = null) : this(Game.Current, name, parent) { }

    /// <summary>Creates an active object in <paramref name="game"/>.</summary>
    public GameObject(Game game, string name, GameObject? parent = null)
    {
        Game = game ?? throw new ArgumentNullException(nameof(game));
        Name = name ?? "";
        Transform = new Transform(this);
        var scene = game.Scenes.SceneForNewObjects;
        RootScene = scene;
        scene.Roots.Add(this);
        if (parent != null) Transform.SetParent(parent.Transform);
    }

    /// <summary>The game this object lives in.</summary>
    public Game Game { get; }

    internal override Game OwnerGame => Game;

    /// <summary>Name used by <see cref="Find"/> and paths.</summary>
    public string Name { get; set; }

    /// <summary>Free-form tag ("Untagged" by default).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>True when <see cref="Tag"/> equals <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Position, scale, rotation and the parent/child tree.</summary>
    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => ActiveSelfFlag;

    /// <summary>True when this object and every ancestor is active; only such objects update, draw and hit.</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyFlag && !Destroyed;

    /// <summary>The scene the object (through its root) belongs to; null once destroyed.</summary>
    public Scene? Scene => Transform.Root.GameObject.RootScene;

    internal List<GameObject>? SceneRoots() => Scene?.Roots;

    private protected override bool IsOwnerDying()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.PendingDestroy) return true;
        return false;
    }

    /// <summary>
    /// Activates or deactivates the object. Activation wakes components that never woke and calls OnEnable;
    /// deactivation calls OnDisable and stops the routines of the object and its children.
    /// </summary>
    public void SetActive(bool value)
    {
        if (ActiveSelfFlag == value || Destroyed) return;
        ActiveSelfFlag = value;
        Game.RefreshActive(this);
    }

    /// <summary>Adds a component; on an active object outside a scene build it wakes at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component, letting <paramref name="configure"/> set it up before it wakes.</summary>
    public T AddComponent<T>(Action<T>? configure) where T : Component, new()
    {
        if (Destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        var c = new T();
        c.Attach(this);
        ComponentList.Add(c);
        configure?.Invoke(c);
        Game.OnComponentAdded(c);
        return c;
    }

    /// <summary>The first component of type <typeparamref name="T"/> (classes or interfaces), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].Destroyed) return t;
        return null;
    }

    /// <summary>Gets the first component of type <typeparamref name="T"/>.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].Destroyed) results.Add(t);
    }

    /// <summary>The first <typeparamref name="T"/> on this object or a descendant (depth first), skipping inactive ones unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Adds every <typeparamref name="T"/> on this object and its descendants to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>
    /// Finds an active object of the current game by name, or by a path of names ("Canvas/Panel/Button":
    /// an object named Button whose parent is Panel whose parent is Canvas; a leading "/" anchors at a root).
    /// Searches the active scene, then the objects kept across loads. Null when absent.
    /// </summary>
    public static GameObject? Find(string nameOrPath, bool includeInactive = false) => Game.Current.FindObject(nameOrPath, includeInactive);

    /// <summary>The first active object of the current game with this tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => Game.Current.FindObjectWithTag(tag);

    /// <inheritdoc />
    public override string ToString() => $"GameObject({Name})";
}
