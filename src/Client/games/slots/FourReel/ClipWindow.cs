using Arcade.Engine;

namespace Arcade.Client;

/// <summary>Cuts its object's children to a window (a reel's strip, the number reel's digits); they must draw in <see cref="ClipLayer"/>.</summary>
public sealed class ClipWindow : Component, IClipChildren
{
    /// <inheritdoc/>
    public Rect ClipRect { get; set; }
    /// <inheritdoc/>
    public int ClipLayer { get; set; }
}
