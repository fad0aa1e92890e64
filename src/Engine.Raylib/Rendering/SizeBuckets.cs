namespace Arcade.Engine.Raylib;

/// <summary>
/// Rounds on-screen sizes up to a few fixed steps, so a sprite that scales in a tween reuses a
/// handful of textures instead of painting a new one every frame.
/// </summary>
public static class SizeBuckets
{
    /// <summary>Largest texture side painted; bigger sprites are stretched from this size.</summary>
    public const int MaxSide = 2048;

    /// <summary>The bucket for a length in pixels: exact up to 16, then steps of about 9% (2^(1/8)), never below the length.</summary>
    public static int Bucket(float pixels)
    {
        if (!(pixels > 0)) return 1;
        if (pixels <= 16) return Math.Max(1, (int)MathF.Ceiling(pixels));
        double step = Math.Ceiling(Math.Log2(pixels) * 8) / 8;
        int b = (int)Math.Ceiling(Math.Pow(2, step) - 1e-3);
        return Math.Min(MaxSide, Math.Max(b, (int)MathF.Ceiling(pixels)));
    }

    /// <summary>Texture size for a sprite shown at <paramref name="w"/> × <paramref name="h"/> pixels: the larger side bucketed, the other kept in proportion.</summary>
    public static (int W, int H) ForSprite(float w, float h)
    {
        w = Math.Max(1, w); h = Math.Max(1, h);
        if (w >= h)
        {
            int bw = Bucket(w);
            return (bw, Math.Clamp((int)MathF.Round(bw * h / w), 1, MaxSide));
        }
        int bh = Bucket(h);
        return (Math.Clamp((int)MathF.Round(bh * w / h), 1, MaxSide), bh);
    }
}
