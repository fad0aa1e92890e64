namespace Arcade.Engine;

/// <summary>
/// Base of <see cref="GameObject"/> and <see cref="Component"/>: destruction and scene-wide look-ups.
/// (Named so that it never clashes with <c>System.Object</c>; inside a component call <c>Destroy(...)</c>
/// unqualified, elsewhere <c>GameObject.Destroy(...)</c>.) Frame thread only.
/// </summary>
public abstract class EngineObject
{
    internal bool PendingDestroy;

    /// <summary>True once the object has been destroyed (at the end of the frame that asked for it).</summary>
    public bool Destroyed { get; internal set; }

    /// <summary>True when destroyed or asked to be destroyed this frame.</summary>
    public bool IsDestroying => Destroyed || PendingDestroy || IsOwnerDying();

    private protected virtual bool IsOwnerDying() => false;

    internal abstract Game OwnerGame { get; }

    /// <summary>
    /// Destroys a game object (with its children and components) or one component at the end of this frame,
    /// or <paramref name="delaySeconds"/> game seconds from now. Null and already destroyed objects are ignored.
    /// </summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj == null || obj.Destroyed) return;
        obj.OwnerGame.ScheduleDestroy(obj, delaySeconds);
    }

    /// <summary>Destroys now, running OnDisable/OnDestroy before returning. Prefer <see cref="Destroy"/> inside frame callbacks.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj == null || obj.Destroyed) return;
        obj.OwnerGame.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (or the root above it) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.Game.Scenes.MarkPersistent(obj);

    /// <summary>The first component of type <typeparamref name="T"/> on an active object of the current game, in hierarchy order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => Game.Current.FindFirst<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> on active objects of the current game, in hierarchy order.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Game.Current.FindAll(list, includeInactive);
        return list;
    }
}
