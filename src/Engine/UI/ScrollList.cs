namespace Arcade.Engine;

/// <summary>
/// A vertical list of rows clipped to a viewport of <see cref="Size"/>. Rows are the children of the child object
/// "Content" (see <see cref="AddRow"/>); each frame the active rows are stacked from the viewport's top-left, every
/// row's position being its own top-left corner. Scrolls by the wheel over it and by dragging. Children draw in
/// <see cref="Layer"/> to be clipped.
/// </summary>
public sealed class ScrollList : Component, IClipChildren
{
    private GameObject? _content;
    private float _offset;

    /// <summary>Viewport size in local pixels.</summary>
    public Vec2 Size { get; set; } = new(400, 300);
    /// <summary>Where the object's position lies in the viewport, normalised (centre by default).</summary>
    public Vec2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>The layer the clip applies to.</summary>
    public int Layer { get; set; }
    /// <summary>Height of one row.</summary>
    public float RowHeight { get; set; } = 40;
    /// <summary>Gap between rows.</summary>
    public float Spacing { get; set; } = 4;
    /// <summary>Pixels scrolled per wheel step.</summary>
    public float ScrollSpeed { get; set; } = 40;

    /// <summary>The parent of the rows.</summary>
    public Transform Content
    {
        get
        {
            if (_content == null || _content.Destroyed)
            {
                _content = Transform.Find("Content")?.GameObject ?? new GameObject(Game, "Content", GameObject);
            }
            return _content.Transform;
        }
    }

    /// <summary>Active rows.</summary>
    public int RowCount { get { int n = 0; var c = Content; for (int i = 0; i < c.ChildCount; i++) if (c.GetChild(i).GameObject.ActiveSelf && !c.GetChild(i).GameObject.IsDestroying) n++; return n; } }

    /// <summary>Height of all active rows.</summary>
    public float ContentHeight { get { int n = RowCount; return n == 0 ? 0 : n * RowHeight + (n - 1) * Spacing; } }

    /// <summary>How far the rows are scrolled up, 0 at the top, clamped to the content.</summary>
    public float ScrollOffset
    {
        get => _offset;
        set => _offset = Math.Clamp(value, 0, Math.Max(0, ContentHeight - Size.Y));
    }

    /// <summary>Adds an empty row object at the end; put its visuals under it.</summary>
    public GameObject AddRow(string name = "Row") => new GameObject(Game, name, Content.GameObject);

    /// <summary>Destroys every row and scrolls to the top.</summary>
    public void Clear()
    {
        var c = Content;
        for (int i = 0; i < c.ChildCount; i++) Destroy(c.GetChild(i).GameObject);
        _offset = 0;
    }

    /// <summary>Scrolls by wheel steps (positive moves the rows down, towards the top of the list).</summary>
    public void Scroll(float wheelSteps) => ScrollOffset = _offset - wheelSteps * ScrollSpeed;

    /// <summary>Scrolls to the last row.</summary>
    public void ScrollToBottom() => ScrollOffset = float.MaxValue;

    /// <inheritdoc />
    public Rect ClipRect
    {
        get
        {
            var s = Transform.WorldScale;
            var p = Transform.WorldPosition;
            float w = Size.X * s.X, h = Size.Y * s.Y;
            return new Rect(p.X - Pivot.X * w, p.Y - Pivot.Y * h, w, h);
        }
    }

    /// <inheritdoc />
    public int ClipLayer => Layer;

    /// <inheritdoc />
    protected internal override void LateUpdate() => Layout();

    /// <summary>Places the rows now (also done every frame).</summary>
    public void Layout()
    {
        ScrollOffset = _offset;
        var content = Content;
        content.LocalPosition = new Vec2(-Pivot.X * Size.X, -Pivot.Y * Size.Y - _offset);
        float y = 0;
        for (int i = 0; i < content.ChildCount; i++)
        {
            var row = content.GetChild(i);
            if (!row.GameObject.ActiveSelf || row.GameObject.IsDestroying) continue;
            row.LocalPosition = new Vec2(0, y);
            y += RowHeight + Spacing;
        }
    }
}
