namespace Arcade.Engine;

/// <summary>
/// Builds common widgets as small object trees in the current game. A rectangle is in design pixels relative to
/// the parent's box top-left when the parent has a renderer, else relative to the parent's position (or the screen
/// for roots). Each created object sits at its rectangle's centre, so scale tweens grow it from the middle.
/// </summary>
public static class UI
{
    /// <summary>Default widget layer.</summary>
    public const int DefaultLayer = 10;

    /// <summary>Creates an empty object placed at <paramref name="rect"/>'s centre.</summary>
    public static GameObject CreateEmpty(GameObject? parent, string name, Rect rect)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = rect.Center + Origin(parent);
        return go;
    }

    /// <summary>Creates a panel: a sprite when <paramref name="sprite"/> is given, else a rounded rectangle of <paramref name="color"/>.</summary>
    public static GameObject CreatePanel(GameObject? parent, string name, Rect rect, Color color, string? sprite = null, int layer = DefaultLayer)
    {
        var go = CreateEmpty(parent, name, rect);
        AddBox(go, rect, color, sprite, layer);
        return go;
    }

    /// <summary>Creates a text in <paramref name="rect"/>.</summary>
    public static TextRenderer CreateText(GameObject? parent, string name, Rect rect, string text, float fontSize = 28,
        TextAlign align = TextAlign.Center, Color? color = null, int layer = DefaultLayer + 1)
    {
        var go = CreateEmpty(parent, name, rect);
        return go.AddComponent<TextRenderer>(t =>
        {
            t.Size = new Vec2(rect.W, rect.H); t.Text = text; t.FontSize = fontSize; t.Align = align;
            t.Color = color ?? Color.White; t.Layer = layer;
        });
    }

    /// <summary>Creates a button with a label.</summary>
    public static Button CreateButton(GameObject? parent, string name, Rect rect, string label, string? sprite = null,
        Color? color = null, int layer = DefaultLayer, float fontSize = 26)
    {
        var go = CreateEmpty(parent, name, rect);
        AddBox(go, rect, color ?? (sprite == null ? new Color(40, 110, 60) : Color.White), sprite, layer);
        CreateText(go, "Text", new Rect(0, 0, rect.W, rect.H), label, fontSize, layer: layer + 1);
        go.AddComponent<BoxCollider>();
        var ring = AddFocusRing(go, rect, layer + 2);
        return go.AddComponent<Button>(b => b.FocusRing = ring);
    }

    /// <summary>Creates a one-line text entry.</summary>
    public static InputField CreateInputField(GameObject? parent, string name, Rect rect, string placeholder = "",
        ContentType contentType = ContentType.Standard, int maxLength = 0, int layer = DefaultLayer, float fontSize = 24)
    {
        var go = CreateEmpty(parent, name, rect);
        AddBox(go, rect, new Color(250, 250, 245), null, layer);
        CreateText(go, "Placeholder", new Rect(10, 0, rect.W - 20, rect.H), placeholder, fontSize, TextAlign.Left, new Color(130, 130, 130), layer + 1);
        CreateText(go, "Text", new Rect(10, 0, rect.W - 20, rect.H), "", fontSize, TextAlign.Left, new Color(20, 20, 20), layer + 1);
        go.AddComponent<BoxCollider>();
        var ring = AddFocusRing(go, rect, layer + 2);
        return go.AddComponent<InputField>(f => { f.FocusRing = ring; f.ContentType = contentType; f.MaxLength = maxLength; f.Placeholder = placeholder; });
    }

    /// <summary>Creates a toggle: a box with a "Checkmark" child and a label to its right.</summary>
    public static Toggle CreateToggle(GameObject? parent, string name, Rect rect, string label, bool isOn = false,
        ToggleGroup? group = null, int layer = DefaultLayer)
    {
        var go = CreateEmpty(parent, name, rect);
        float box = rect.H;
        AddBox(go, rect, new Color(0, 0, 0, 1), null, layer); // near-invisible hit area matching the rect
        var frame = CreatePanel(go, "Box", new Rect(0, 0, box, box), new Color(240, 240, 240), null, layer + 1);
        CreatePanel(frame, "Checkmark", new Rect(box * 0.2f, box * 0.2f, box * 0.6f, box * 0.6f), new Color(30, 140, 60), null, layer + 2);
        frame.Transform.Find("Checkmark")!.SetParent(go.Transform, worldPositionStays: true);
        CreateText(go, "Label", new Rect(box + 10, 0, rect.W - box - 10, rect.H), label, rect.H * 0.6f, TextAlign.Left, layer: layer + 1);
        go.AddComponent<BoxCollider>();
        var ring = AddFocusRing(go, rect, layer + 3);
        return go.AddComponent<Toggle>(t => { t.FocusRing = ring; t.SetIsOnWithoutNotify(isOn); t.Group = group; });
    }

    /// <summary>Creates a dropdown showing the chosen option.</summary>
    public static Dropdown CreateDropdown(GameObject? parent, string name, Rect rect, IEnumerable<string> options, int value = 0, int layer = DefaultLayer)
    {
        var go = CreateEmpty(parent, name, rect);
        AddBox(go, rect, new Color(40, 40, 50), null, layer);
        CreateText(go, "Label", new Rect(10, 0, rect.W - 20, rect.H), "", rect.H * 0.55f, TextAlign.Left, layer: layer + 1);
        go.AddComponent<BoxCollider>();
        var ring = AddFocusRing(go, rect, layer + 2);
        return go.AddComponent<Dropdown>(d => { d.FocusRing = ring; d.SetOptions(options); d.SetValueWithoutNotify(value); d.RowHeight = rect.H; });
    }

    /// <summary>Creates a clipped, scrollable list with a background; add rows with <see cref="ScrollList.AddRow"/>.</summary>
    public static ScrollList CreateScrollList(GameObject? parent, string name, Rect rect, float rowHeight, Color background, int layer = DefaultLayer)
    {
        var go = CreateEmpty(parent, name, rect);
        AddBox(go, rect, background, null, layer);
        go.AddComponent<BoxCollider>();
        return go.AddComponent<ScrollList>(s => { s.Size = new Vec2(rect.W, rect.H); s.RowHeight = rowHeight; s.Layer = layer; });
    }

    /// <summary>Colour of the ring round the widget that has keyboard focus.</summary>
    public static readonly Color FocusRingColor = new(255, 246, 205);

    // A bright outline a few pixels outside the widget's box, hidden until the widget takes focus.
    private static ShapeRenderer AddFocusRing(GameObject widget, Rect rect, int layer)
    {
        var go = new GameObject("FocusRing", widget);
        var ring = go.AddComponent<ShapeRenderer>(r =>
        {
            r.Shape = ShapeKind.RoundedRect; r.Outline = true; r.Thickness = 4; r.CornerRadius = 12;
            r.Size = new Vec2(rect.W + 10, rect.H + 10); r.Color = FocusRingColor; r.Layer = layer;
        });
        ring.Enabled = false;
        return ring;
    }

    private static void AddBox(GameObject go, Rect rect, Color color, string? sprite, int layer)
    {
        if (sprite != null) go.AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.Size = new Vec2(rect.W, rect.H); r.Color = color; r.Layer = layer; });
        else go.AddComponent<ShapeRenderer>(r => { r.Shape = ShapeKind.RoundedRect; r.Size = new Vec2(rect.W, rect.H); r.Color = color; r.Layer = layer; });
    }

    private static Vec2 Origin(GameObject? parent)
    {
        if (parent?.GetComponent<Renderer>() is { } r) return new Vec2(-r.Pivot.X * r.Size.X, -r.Pivot.Y * r.Size.Y);
        if (parent?.GetComponent<ScrollList>() is { } s) return new Vec2(-s.Pivot.X * s.Size.X, -s.Pivot.Y * s.Size.Y);
        return Vec2.Zero;
    }
}
