namespace Arcade.Engine;

/// <summary>
/// Position (design pixels, y down), scale and clockwise rotation in degrees of a <see cref="GameObject"/>,
/// relative to its parent, and the parent/child tree. World values are cached until something above changes.
/// Frame thread only.
/// </summary>
public sealed class Transform
{
    private Vec2 _localPosition;
    private Vec2 _localScale = Vec2.One;
    private float _localRotation;
    private Transform? _parent;
    internal readonly List<Transform> ChildList = new();

    private bool _dirty = true;
    private Vec2 _worldPosition;
    private Vec2 _worldScale;
    private float _worldRotation;
    private float _sin, _cos = 1;

    internal Transform(GameObject owner) { GameObject = owner; }

    /// <summary>The object this transform belongs to.</summary>
    public GameObject GameObject { get; }

    /// <summary>Position relative to the parent, in the parent's (scaled, rotated) space.</summary>
    public Vec2 LocalPosition { get => _localPosition; set { if (_localPosition != value) { _localPosition = value; MarkDirty(); } } }

    /// <summary>Scale relative to the parent; (1,1) is natural size.</summary>
    public Vec2 LocalScale { get => _localScale; set { if (_localScale != value) { _localScale = value; MarkDirty(); } } }

    /// <summary>Clockwise rotation in degrees relative to the parent.</summary>
    public float LocalRotation { get => _localRotation; set { if (_localRotation != value) { _localRotation = value; MarkDirty(); } } }

    /// <summary>The parent, or null for a scene root.</summary>
    public Transform? Parent => _parent;

    /// <summary>The topmost ancestor (this one for a root).</summary>
    public Transform Root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }

    /// <summary>The children in sibling order.</summary>
    public IReadOnlyList<Transform> Children => ChildList;

    /// <summary>Number of children.</summary>
    public int ChildCount => ChildList.Count;

    /// <summary>The child at <paramref name="index"/> in sibling order.</summary>
    public Transform GetChild(int index) => ChildList[index];

    /// <summary>Index among the parent's children (or among the scene roots).</summary>
    public int SiblingIndex => _parent?.ChildList.IndexOf(this) ?? GameObject.SceneRoots()?.IndexOf(GameObject) ?? 0;

    /// <summary>Moves this object among its siblings; later siblings draw on top within a layer.</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent != null) Move(_parent.ChildList, this, index);
        else if (GameObject.SceneRoots() is { } roots) Move(roots, GameObject, index);
    }

    /// <summary>Makes this the last sibling (drawn last within its layer).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Makes this the first sibling.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    private static void Move<T>(List<T> list, T item, int index)
    {
        if (!list.Remove(item)) return;
        list.Insert(Math.Clamp(index, 0, list.Count), item);
    }

    /// <summary>
    /// Re-parents this object (null makes it a root of its current scene). With <paramref name="worldPositionStays"/>
    /// the world position is kept; otherwise the local values are kept. Parenting to itself or a descendant throws.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = false)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new ArgumentException("An object cannot be parented to itself or its descendant.", nameof(parent));
        if (parent != null && parent.GameObject.Game != GameObject.Game)
            throw new ArgumentException("The parent belongs to another game.", nameof(parent));
        var world = WorldPosition;
        var oldScene = GameObject.Scene;
        if (_parent != null) _parent.ChildList.Remove(this);
        else oldScene?.Roots.Remove(GameObject);
        _parent = parent;
        if (parent != null) parent.ChildList.Add(this);
        else if (oldScene != null) { oldScene.Roots.Add(GameObject); GameObject.RootScene = oldScene; }
        MarkDirty();
        if (worldPositionStays) WorldPosition = world;
        GameObject.Game.RefreshActive(GameObject);
    }

    /// <summary>Finds a descendant by child name or by a path of names ("Panel/Button"); null when absent.</summary>
    public Transform? Find(string nameOrPath)
    {
        var t = this;
        foreach (var part in nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            var list = t.ChildList;
            for (int i = 0; i < list.Count; i++)
                if (list[i].GameObject.Name == part && !list[i].GameObject.Destroyed) { next = list[i]; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>True when this is <paramref name="other"/> or below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    /// <summary>Position in design pixels.</summary>
    public Vec2 WorldPosition
    {
        get { Refresh(); return _worldPosition; }
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>Scale including every ancestor's.</summary>
    public Vec2 WorldScale { get { Refresh(); return _worldScale; } }

    /// <summary>Clockwise rotation in degrees including every ancestor's.</summary>
    public float WorldRotation { get { Refresh(); return _worldRotation; } }

    /// <summary>Maps a point from this object's local space to design pixels.</summary>
    public Vec2 TransformPoint(Vec2 local)
    {
        Refresh();
        float x = local.X * _worldScale.X, y = local.Y * _worldScale.Y;
        return new Vec2(_worldPosition.X + x * _cos - y * _sin, _worldPosition.Y + x * _sin + y * _cos);
    }

    /// <summary>Maps a point in design pixels to this object's local space (zero scale maps to the origin).</summary>
    public Vec2 InverseTransformPoint(Vec2 world)
    {
        Refresh();
        float dx = world.X - _worldPosition.X, dy = world.Y - _worldPosition.Y;
        float x = dx * _cos + dy * _sin, y = -dx * _sin + dy * _cos;
        return new Vec2(_worldScale.X == 0 ? 0 : x / _worldScale.X, _worldScale.Y == 0 ? 0 : y / _worldScale.Y);
    }

    private void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        var list = ChildList;
        for (int i = 0; i < list.Count; i++) list[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        if (_parent == null)
        {
            _worldPosition = _localPosition;
            _worldScale = _localScale;
            _worldRotation = _localRotation;
        }
        else
        {
            _worldPosition = _parent.TransformPoint(_localPosition);
            var ps = _parent.WorldScale;
            _worldScale = new Vec2(ps.X * _localScale.X, ps.Y * _localScale.Y);
            _worldRotation = _parent.WorldRotation + _localRotation;
        }
        double rad = _worldRotation * (Math.PI / 180.0);
        _sin = (float)Math.Sin(rad);
        _cos = (float)Math.Cos(rad);
        _dirty = false;
    }
}
