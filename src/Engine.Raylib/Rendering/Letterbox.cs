namespace Arcade.Engine.Raylib;

/// <summary>
/// How the fixed design resolution sits in a window: one uniform scale and the offset of the
/// centred design area, with black bars on the two sides that do not fit.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    /// <summary>The letterbox of a <paramref name="windowWidth"/> × <paramref name="windowHeight"/> window for the design size.</summary>
    public static Letterbox Compute(int windowWidth, int windowHeight, int designWidth = Design.Width, int designHeight = Design.Height)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || designWidth <= 0 || designHeight <= 0) return new Letterbox(1, 0, 0);
        float scale = Math.Min(windowWidth / (float)designWidth, windowHeight / (float)designHeight);
        return new Letterbox(scale, (windowWidth - designWidth * scale) / 2f, (windowHeight - designHeight * scale) / 2f);
    }

    /// <summary>Window pixel of a design point.</summary>
    public Vec2 ToWindow(Vec2 design) => new(OffsetX + design.X * Scale, OffsetY + design.Y * Scale);

    /// <summary>Window-pixel rectangle of a design rectangle.</summary>
    public Rect ToWindow(Rect design) => new(OffsetX + design.X * Scale, OffsetY + design.Y * Scale, design.W * Scale, design.H * Scale);

    /// <summary>Design point under a window pixel (may lie outside the design area when the pixel is on a bar).</summary>
    public Vec2 ToDesign(Vec2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>The design area in window pixels.</summary>
    public Rect DesignArea(int designWidth = Design.Width, int designHeight = Design.Height) => new(OffsetX, OffsetY, designWidth * Scale, designHeight * Scale);
}
