namespace Arcade.Engine;

/// <summary>What one draw command paints.</summary>
public enum DrawKind
{
    /// <summary>A procedural art sprite named by <see cref="DrawCommand.Sprite"/> (see <see cref="ArtKeys"/>), tinted by Color.</summary>
    Sprite,
    /// <summary>A filled rectangle, rounded when CornerRadius &gt; 0.</summary>
    Rect,
    /// <summary>A rectangle outline of Thickness, rounded when CornerRadius &gt; 0.</summary>
    RectOutline,
    /// <summary>A filled ellipse inscribed in Bounds.</summary>
    Ellipse,
    /// <summary>A line from Bounds' top-left to its bottom-right corner of Thickness.</summary>
    Line,
    /// <summary>Shaped text laid out in Bounds.</summary>
    Text,
    /// <summary>Clip the following commands of the same layer to Bounds (scroll lists).</summary>
    PushClip,
    /// <summary>End the innermost clip.</summary>
    PopClip,
}

/// <summary>Horizontal text alignment inside a text command's bounds.</summary>
public enum TextAlign { Left, Center, Right }

/// <summary>
/// One thing to draw this frame, in design pixels. Commands are value types so a frame's list
/// is rebuilt without allocating.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    /// <summary>Draw order: lower layers first; equal layers keep submission order.</summary>
    public int Layer;
    /// <summary>Unrotated bounds in design pixels.</summary>
    public Rect Bounds;
    /// <summary>Rotation in degrees, clockwise, about the pivot.</summary>
    public float Rotation;
    /// <summary>Pivot of rotation, normalised within Bounds (0.5,0.5 = centre).</summary>
    public Vec2 Pivot;
    /// <summary>Fill colour, or tint for sprites and text colour for text.</summary>
    public Color Color;
    /// <summary>Art key for sprites.</summary>
    public string? Sprite;
    /// <summary>Text for text commands (plain; markup is already resolved).</summary>
    public string? Text;
    /// <summary>Font size in design pixels.</summary>
    public float FontSize;
    /// <summary>Font family: "sans", "sans-bold", "display", or null for automatic choice by script.</summary>
    public string? Font;
    public TextAlign Align;
    public float CornerRadius;
    public float Thickness;
    /// <summary>Text outline/shadow colour; transparent for none.</summary>
    public Color Outline;
    /// <summary>Text commands: a typing caret is drawn just after the text's end (at the start when the text is empty).</summary>
    public bool Caret;
}

/// <summary>
/// The frame's draw commands, collected from active renderers in layer order.
/// Read by the backend to paint and by headless tests to see what is shown.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[1024];
    private int[] _order = new int[1024];
    private int _count;
    private bool _sorted = true;

    /// <summary>Number of commands this frame.</summary>
    public int Count => _count;

    /// <summary>Removes every command (start of a frame's collection).</summary>
    public void Clear() { _count = 0; _sorted = true; }

    /// <summary>Adds one command.</summary>
    public void Add(in DrawCommand cmd)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _order, _count * 2);
        }
        if (_count > 0 && cmd.Layer < _items[_count - 1].Layer) _sorted = false;
        _items[_count++] = cmd;
    }

    /// <summary>Sorts by layer, keeping submission order within a layer (stable). No allocation once warmed up.</summary>
    public void Sort()
    {
        if (_sorted) return;
        int n = _count;
        var items = _items;
        for (int i = 0; i < n; i++) _order[i] = i;
        // bottom-up merge sort on indices: stable and n log n even when layers interleave (text over its panel, row after row)
        var pool = System.Buffers.ArrayPool<int>.Shared;
        var scratch = pool.Rent(n);
        int[] src = _order, dst = scratch;
        for (int width = 1; width < n; width *= 2)
        {
            for (int lo = 0; lo < n; lo += 2 * width)
            {
                int mid = Math.Min(lo + width, n), hi = Math.Min(lo + 2 * width, n);
                int a = lo, b = mid, k = lo;
                while (a < mid && b < hi) dst[k++] = items[src[b]].Layer < items[src[a]].Layer ? src[b++] : src[a++];
                while (a < mid) dst[k++] = src[a++];
                while (b < hi) dst[k++] = src[b++];
            }
            (src, dst) = (dst, src);
        }
        var copy = System.Buffers.ArrayPool<DrawCommand>.Shared.Rent(n);
        Array.Copy(items, copy, n);
        for (int i = 0; i < n; i++) items[i] = copy[src[i]];
        System.Buffers.ArrayPool<DrawCommand>.Shared.Return(copy, clearArray: true);
        pool.Return(scratch);
        _sorted = true;
    }

    /// <summary>The commands in draw order (call <see cref="Sort"/> first).</summary>
    public ReadOnlySpan<DrawCommand> Commands => new(_items, 0, _count);

    /// <summary>Every text shown this frame, in draw order (for tests).</summary>
    public IEnumerable<string> Texts()
    {
        for (int i = 0; i < _count; i++)
            if (_items[i].Kind == DrawKind.Text && _items[i].Text is { Length: > 0 } t) yield return t;
    }

    /// <summary>Copies out the commands (for tests).</summary>
    public DrawCommand[] ToArray() => Commands.ToArray();
}
