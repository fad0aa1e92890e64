namespace Arcade.Engine;

/// <summary>
/// Base of the pointer-hit shapes. The shape is in the object's local space; world position, scale and rotation
/// apply. A hit's stacking layer is <see cref="Layer"/> when set, else the layer of a renderer on the same object, else 0.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Stacking layer for hits; null to take the object's renderer's layer.</summary>
    public int? Layer { get; set; }
    /// <summary>Offset of the shape from the object's position, in local pixels.</summary>
    public Vec2 Offset { get; set; }

    /// <summary>The layer used to pick the topmost hit.</summary>
    public int HitLayer => Layer ?? GameObject.GetComponent<Renderer>()?.Layer ?? 0;

    /// <summary>True when the design-pixel <paramref name="point"/> is inside the shape.</summary>
    public bool OverlapPoint(Vec2 point) => ContainsLocal(Transform.InverseTransformPoint(point) - Offset);

    /// <summary>True when a local point (offset removed) is inside the shape.</summary>
    protected abstract bool ContainsLocal(Vec2 local);
}

/// <summary>A rectangle of <see cref="Size"/> placed by <see cref="Pivot"/>; a zero size takes the size and pivot of a renderer on the same object when it wakes.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Size in local pixels.</summary>
    public Vec2 Size { get; set; }
    /// <summary>Where the object's position lies in the box, normalised (centre by default).</summary>
    public Vec2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <inheritdoc />
    protected internal override void Awake()
    {
        if (Size == Vec2.Zero && GetComponent<Renderer>() is { } r) { Size = r.Size; Pivot = r.Pivot; }
    }

    /// <inheritdoc />
    protected override bool ContainsLocal(Vec2 p)
    {
        float x = p.X + Pivot.X * Size.X, y = p.Y + Pivot.Y * Size.Y;
        return x >= 0 && y >= 0 && x < Size.X && y < Size.Y;
    }
}

/// <summary>A circle of <see cref="Radius"/> centred on the object (plus offset).</summary>
public sealed class CircleCollider : Collider
{
    /// <summary>Radius in local pixels.</summary>
    public float Radius { get; set; } = 50;

    /// <inheritdoc />
    protected override bool ContainsLocal(Vec2 p) => p.X * p.X + p.Y * p.Y <= Radius * Radius;
}

/// <summary>A polygon of local points (any winding; self-crossing uses the even-odd rule).</summary>
public sealed class PolygonCollider : Collider
{
    /// <summary>The corners in local pixels, relative to the object's position.</summary>
    public Vec2[] Points { get; set; } = Array.Empty<Vec2>();

    /// <inheritdoc />
    protected override bool ContainsLocal(Vec2 p)
    {
        var pts = Points;
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[i]; var b = pts[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}

/// <summary>
/// Pointer ray casts against the colliders of live objects. The topmost hit is the one with the highest layer;
/// among equal layers the one drawn last (later in hierarchy order) wins, so what is seen on top is what is hit.
/// Parts of children cut away by a scroll list's clip are not hit. Frame thread only.
/// </summary>
public static class Physics2D
{
    /// <summary>The topmost object of the current game whose collider contains <paramref name="point"/>, or null.</summary>
    public static GameObject? Raycast(Vec2 point) => Raycast(Game.Current, point);

    /// <summary>The topmost object of <paramref name="game"/> whose collider contains <paramref name="point"/>, or null.</summary>
    public static GameObject? Raycast(Game game, Vec2 point) => RaycastCollider(game, point)?.GameObject;

    /// <summary>The topmost collider containing <paramref name="point"/>, or null.</summary>
    public static Collider? RaycastCollider(Game game, Vec2 point)
    {
        var walker = new HitWalker(point, null);
        walker.Run(game);
        return walker.Best;
    }

    /// <summary>Every object hit at <paramref name="point"/> in the current game, topmost first.</summary>
    public static GameObject[] RaycastAll(Vec2 point) => RaycastAll(Game.Current, point);

    /// <summary>Every object hit at <paramref name="point"/>, topmost first (an object with several hit colliders appears once).</summary>
    public static GameObject[] RaycastAll(Game game, Vec2 point)
    {
        var hits = new List<(Collider C, int Layer, int Seq)>();
        var walker = new HitWalker(point, hits);
        walker.Run(game);
        hits.Sort(static (a, b) => a.Layer != b.Layer ? b.Layer.CompareTo(a.Layer) : b.Seq.CompareTo(a.Seq));
        var result = new List<GameObject>(hits.Count);
        foreach (var h in hits) if (!result.Contains(h.C.GameObject)) result.Add(h.C.GameObject);
        return result.ToArray();
    }

    private struct HitWalker
    {
        private readonly Vec2 _point;
        private readonly List<(Collider, int, int)>? _all;
        private int _seq;
        private int _bestLayer;
        private int _clipDepthOut; // >0 while inside a clip that excludes the point
        public Collider? Best;

        public HitWalker(Vec2 point, List<(Collider, int, int)>? all)
        {
            _point = point; _all = all; _seq = 0; _bestLayer = int.MinValue; _clipDepthOut = 0; Best = null;
        }

        public void Run(Game game)
        {
            Visit(game.Scenes.ActiveScene.Roots);
            Visit(game.Scenes.Persistent.Roots);
        }

        private void Visit(List<GameObject> roots)
        {
            for (int i = 0; i < roots.Count; i++) VisitObject(roots[i]);
        }

        private void VisitObject(GameObject go)
        {
            if (!go.ActiveInHierarchyFlag || go.PendingDestroy) return;
            var comps = go.ComponentList;
            bool clipOut = false;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (!c.Enabled || c.Destroyed || c.PendingDestroy) continue;
                if (c is Collider col)
                {
                    int seq = _seq++;
                    if (_clipDepthOut > 0 || !col.OverlapPoint(_point)) continue;
                    int layer = col.HitLayer;
                    _all?.Add((col, layer, seq));
                    if (Best == null || layer >= _bestLayer) { Best = col; _bestLayer = layer; }
                }
                else if (c is IClipChildren clip && !clip.ClipRect.Contains(_point)) clipOut = true;
            }
            if (clipOut) _clipDepthOut++;
            var children = go.Transform.ChildList;
            for (int i = 0; i < children.Count; i++) VisitObject(children[i].GameObject);
            if (clipOut) _clipDepthOut--;
        }
    }
}
