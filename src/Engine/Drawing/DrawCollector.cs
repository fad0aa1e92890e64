namespace Arcade.Engine;

/// <summary>A component that wraps its object's children in a clip (scroll lists): drawing and hits outside are cut.</summary>
public interface IClipChildren
{
    /// <summary>The clip rectangle in design pixels.</summary>
    Rect ClipRect { get; }
    /// <summary>The layer of the clip commands (children must draw in this layer to be clipped).</summary>
    int ClipLayer { get; }
}

/// <summary>Walks the live objects in draw order (active scene then kept objects; parents before children) to collect draw commands.</summary>
internal sealed class DrawCollector
{
    private readonly Game _game;

    public DrawCollector(Game game) { _game = game; }

    public void Collect(DrawList list)
    {
        list.Clear();
        var scenes = _game.Scenes;
        Visit(scenes.ActiveScene.Roots, list);
        Visit(scenes.Persistent.Roots, list);
        list.Sort();
    }

    private void Visit(List<GameObject> roots, DrawList list)
    {
        for (int i = 0; i < roots.Count; i++) VisitObject(roots[i], list);
    }

    private void VisitObject(GameObject go, DrawList list)
    {
        if (!go.ActiveInHierarchyFlag || go.PendingDestroy) return;
        var comps = go.ComponentList;
        IClipChildren? clip = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.Destroyed || c.PendingDestroy) continue;
            if (c is Renderer r)
            {
                try { r.Collect(list); }
                catch (Exception ex) { Log.Error($"{r}: drawing failed", ex); }
            }
            else if (c is IClipChildren cc) clip = cc;
        }
        var children = go.Transform.ChildList;
        if (children.Count == 0) return;
        if (clip != null) list.Add(new DrawCommand { Kind = DrawKind.PushClip, Layer = clip.ClipLayer, Bounds = clip.ClipRect });
        for (int i = 0; i < children.Count; i++) VisitObject(children[i].GameObject, list);
        if (clip != null) list.Add(new DrawCommand { Kind = DrawKind.PopClip, Layer = clip.ClipLayer, Bounds = clip.ClipRect });
    }
}
