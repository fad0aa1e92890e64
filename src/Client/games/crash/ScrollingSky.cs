namespace Arcade.Client;

/// <summary>
/// The endless background: a texture that repeats sideways, shown from <see cref="Offset"/> (in
/// texture widths), moved on each frame by the speed that the plane sets. The offset is never
/// reset, so each flight scrolls on from where the last one stopped. Frame thread.
/// </summary>
public sealed class ScrollingSky
{
    /// <summary>Texture widths per second.</summary>
    public float Speed { get; private set; }

    /// <summary>True while the sky moves.</summary>
    public bool Moving { get; private set; }

    /// <summary>The texture rectangle's horizontal position, in texture widths.</summary>
    public float Offset { get; private set; }

    /// <summary>Starts scrolling at <paramref name="speed"/>.</summary>
    public void StartMoving(float speed) { Speed = speed; Moving = true; }

    /// <summary>Changes the speed (whether or not the sky moves).</summary>
    public void UpdateSpeed(float speed) => Speed = speed;

    /// <summary>Stops: not moving and speed 0.</summary>
    public void Stop() { Moving = false; Speed = 0f; }

    /// <summary>Moves the texture by one frame of <paramref name="dt"/> game seconds.</summary>
    public void Update(float dt)
    {
        if (Moving) Offset += Speed * dt;
    }

    /// <summary>The offset's fraction in [0, 1): where the first copy of the repeating texture starts.</summary>
    public float Phase => Offset - MathF.Floor(Offset);
}
