using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// Makes a lobby tile answer the pointer: under it the tile lifts, lights up and glows; held down it
/// sinks below its resting size; it eases between these so a pass of the mouse reads as motion. Frame thread only.
/// </summary>
public sealed class TileLift : Component
{
    /// <summary>Scale of a tile under the pointer.</summary>
    public const float HoverScale = 1.06f;
    /// <summary>Scale of a tile held down.</summary>
    public const float PressedScale = 0.95f;
    /// <summary>Fraction of the way to the target scale covered per 1/60 s.</summary>
    private const float Ease = 0.35f;

    /// <summary>The tile's button.</summary>
    public Button? Button;
    /// <summary>The tile's face, lit while hovered.</summary>
    public SpriteRenderer? Face;
    /// <summary>The glow behind the tile, shown while hovered or pressed.</summary>
    public Renderer? Glow;
    /// <summary>The face at rest and lit.</summary>
    public string RestSprite = ArtKeys.Tile, LitSprite = ArtKeys.TileLit;

    /// <summary>The scale the tile is heading for now.</summary>
    public float TargetScale => Button is not { CanInteract: true } ? 1f
        : Button.IsPressed ? PressedScale
        : Button.IsHovered ? HoverScale
        : 1f;

    /// <inheritdoc/>
    protected override void Update()
    {
        bool lit = Button is { CanInteract: true } && (Button.IsHovered || Button.IsPressed);
        if (Face is not null) Face.Sprite = lit ? LitSprite : RestSprite;
        if (Glow is not null)
        {
            Glow.Enabled = lit;
            Glow.Alpha = Button is { IsPressed: true } ? 1f : 0.75f;
        }
        float now = Transform.LocalScale.X, target = TargetScale;
        float k = 1 - MathF.Pow(1 - Ease, Math.Max(0f, Time.DeltaTime) * 60f);
        float next = Math.Abs(target - now) < 0.002f ? target : now + (target - now) * k;
        Transform.LocalScale = new Vec2(next, next);
    }
}
