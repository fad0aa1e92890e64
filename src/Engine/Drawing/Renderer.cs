namespace Arcade.Engine;

/// <summary>Something with a colour whose alpha can be faded (renderers); the target of <see cref="Tween.Fade(ICanFade,float,float,Ease)"/>.</summary>
public interface ICanFade
{
    /// <summary>Opacity 0..1 of the colour.</summary>
    float Alpha { get; set; }
}

/// <summary>Something drawn in a colour (renderers); UI widgets tint it through <see cref="Tint"/>.</summary>
public interface IColored : ICanFade
{
    /// <summary>The base colour.</summary>
    Color Color { get; set; }
    /// <summary>A multiplier applied on top of <see cref="Color"/> (white = none); widgets use it for hover/press states.</summary>
    Color Tint { get; set; }
}

/// <summary>
/// Base of the components that add draw commands. The object's world position is where <see cref="Pivot"/>
/// of the <see cref="Size"/> box lies; world scale and rotation apply. Commands are sorted by <see cref="Layer"/>;
/// within a layer they keep hierarchy order (parents before children, earlier siblings first).
/// </summary>
public abstract class Renderer : Component, IColored
{
    private Color _color = Color.White;

    /// <summary>Draw layer: higher layers draw on top and win pointer hits.</summary>
    public int Layer { get; set; }
    /// <summary>Size of the drawn box in local design pixels (before scale).</summary>
    public Vec2 Size { get; set; } = new(100, 100);
    /// <summary>Where the object's position lies in the box, normalised (0,0 top-left, 0.5,0.5 centre — the default).</summary>
    public Vec2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <inheritdoc />
    public Color Color { get => _color; set => _color = value; }
    /// <inheritdoc />
    public Color Tint { get; set; } = Color.White;
    /// <inheritdoc />
    public float Alpha { get => _color.A / 255f; set => _color = _color.WithAlpha(value); }

    /// <summary>The drawn box in design pixels before rotation (scale applied).</summary>
    public Rect WorldBounds
    {
        get
        {
            var t = Transform;
            var s = t.WorldScale;
            var p = t.WorldPosition;
            float w = Size.X * s.X, h = Size.Y * s.Y;
            return new Rect(p.X - Pivot.X * w, p.Y - Pivot.Y * h, w, h);
        }
    }

    /// <summary>Colour after tint.</summary>
    protected Color FinalColor
    {
        get
        {
            var c = _color; var t = Tint;
            if (t == Color.White) return c;
            return new Color((byte)(c.R * t.R / 255), (byte)(c.G * t.G / 255), (byte)(c.B * t.B / 255), (byte)(c.A * t.A / 255));
        }
    }

    /// <summary>A command filled with bounds, rotation, pivot, layer and colour.</summary>
    protected DrawCommand BaseCommand(DrawKind kind) => new()
    {
        Kind = kind,
        Layer = Layer,
        Bounds = WorldBounds,
        Rotation = Transform.WorldRotation,
        Pivot = Pivot,
        Color = FinalColor,
    };

    /// <summary>Adds this frame's commands. Called on the frame thread during draw collection; must not allocate.</summary>
    protected internal abstract void Collect(DrawList list);
}

/// <summary>Draws a procedural art sprite named by <see cref="Sprite"/> (an <see cref="ArtKeys"/> key), tinted by the colour.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The art key; nothing is drawn while it is null or empty.</summary>
    public string? Sprite { get; set; }

    /// <inheritdoc />
    protected internal override void Collect(DrawList list)
    {
        if (string.IsNullOrEmpty(Sprite)) return;
        var cmd = BaseCommand(DrawKind.Sprite);
        cmd.Sprite = Sprite;
        list.Add(cmd);
    }
}

/// <summary>Kinds of shape a <see cref="ShapeRenderer"/> draws.</summary>
public enum ShapeKind
{
    /// <summary>A filled rectangle.</summary>
    Rect,
    /// <summary>A filled rectangle with <see cref="ShapeRenderer.CornerRadius"/>.</summary>
    RoundedRect,
    /// <summary>A filled ellipse in the box.</summary>
    Ellipse,
    /// <summary>A line from the object's position to <see cref="ShapeRenderer.LineEnd"/> (local offset).</summary>
    Line,
}

/// <summary>Draws a rectangle, rounded rectangle, ellipse or line; <see cref="Outline"/> draws a rectangle's outline instead of filling it.</summary>
public sealed class ShapeRenderer : Renderer
{
    /// <summary>The shape.</summary>
    public ShapeKind Shape { get; set; } = ShapeKind.Rect;
    /// <summary>Corner radius of rounded rectangles, in local pixels.</summary>
    public float CornerRadius { get; set; } = 8;
    /// <summary>Draw only the rectangle's outline of <see cref="Thickness"/>.</summary>
    public bool Outline { get; set; }
    /// <summary>Outline and line thickness in local pixels.</summary>
    public float Thickness { get; set; } = 2;
    /// <summary>End of a line relative to the object's position, in local pixels.</summary>
    public Vec2 LineEnd { get; set; } = new(100, 0);

    /// <inheritdoc />
    protected internal override void Collect(DrawList list)
    {
        float k = Math.Abs(Transform.WorldScale.Y);
        if (Shape == ShapeKind.Line)
        {
            var a = Transform.WorldPosition;
            var b = Transform.TransformPoint(LineEnd);
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Line, Layer = Layer, Color = FinalColor, Thickness = Thickness * k,
                Bounds = new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y), Pivot = Vec2.Zero,
            });
            return;
        }
        var cmd = BaseCommand(Shape == ShapeKind.Ellipse ? DrawKind.Ellipse : Outline ? DrawKind.RectOutline : DrawKind.Rect);
        if (Shape == ShapeKind.RoundedRect) cmd.CornerRadius = CornerRadius * k;
        if (Outline) cmd.Thickness = Thickness * k;
        list.Add(cmd);
    }
}
