/*
 * Paints the joker-bonus panel for a single art key. PaintJokerBonus compares the key and hands
 * over to GoodLuckPanel, and its bool tells the caller whether anything was drawn. The panel is
 * built back to front: framed board, clipped sunburst and glow, then bulbs. The clip is restored
 * before the bulbs because they sit on the board's inner edge and would be cut by it.
 */
using SkiaSharp;
using static Arcade.Engine.Raylib.ArtStyle;

namespace Arcade.Engine.Raylib;

public sealed partial class ArtPainter
{
    /// <summary>The joker-bonus poker's own pieces; false for a key of another family.</summary>
    private bool PaintJokerBonus(SKCanvas c, string key, float w, float h)
    {
        if (key != ArtKeys.JokerBonusGoodLuck) return false;
        GoodLuckPanel(c, w, h);
        return true;
    }

    private static void GoodLuckPanel(SKCanvas c, float w, float h)
    {
        var (inner, rad) = FramedBoard(c, w, h, new SKColor(0xA8, 0x16, 0x2A), new SKColor(0x3A, 0x04, 0x10), 0.03f);
        c.Save();
        c.ClipRoundRect(new SKRoundRect(inner, rad, rad), antialias: true);
        // a sunburst behind the words, brighter at the middle
        float cx = inner.MidX, cy = inner.MidY, reach = MathF.Sqrt(inner.Width * inner.Width + inner.Height * inner.Height) / 2;
        using (var ray = new SKPaint { IsAntialias = true, Shader = Radial(cx, cy, reach, [new SKColor(0xFF, 0xC8, 0x50, 120), new SKColor(0xFF, 0x80, 0x30, 40), new SKColor(0xFF, 0x60, 0x20, 0)], [0, 0.55f, 1]) })
        {
            const int Count = 24;
            for (int i = 0; i < Count; i++)
            {
                // Wedges start every 360 / 24 = 15 degrees and are 8 wide, so the -4 centres the
                // first on zero and leaves 7-degree gaps.
                using var wedge = Wedge(cx, cy, 0.01f, reach, i * 360f / Count - 4, 8);
                c.DrawPath(wedge, ray);
            }
        }
        using (var glow = new SKPaint { IsAntialias = true, Shader = Radial(cx, cy, inner.Height * 0.7f, [new SKColor(255, 240, 200, 90), new SKColor(255, 240, 200, 0)]) })
            c.DrawOval(new SKRect(cx - inner.Width * 0.4f, cy - inner.Height * 0.45f, cx + inner.Width * 0.4f, cy + inner.Height * 0.45f), glow);
        c.Restore();
        // marquee bulbs round the frame, every other one lit warm
        float bulb = Math.Clamp(Math.Min(w, h) * 0.035f, 2, 9);
        var ring = Inflate(inner, bulb * 0.2f);
        // Aims at one gap per four bulb radii: with bulb 9, a ring 400 wide gets 400 / 36 = 11
        // gaps and so 12 bulbs a row. The minimums also keep the divisions below from dividing by
        // zero.
        int across = Math.Max(4, (int)(ring.Width / (bulb * 4))), down = Math.Max(2, (int)(ring.Height / (bulb * 4)));
        var spots = new List<SKPoint>();
        for (int i = 0; i <= across; i++) { float x = ring.Left + ring.Width * i / across; spots.Add(new(x, ring.Top)); spots.Add(new(x, ring.Bottom)); }
        // Starts at 1 and stops before down because the rows above already placed the corner
        // bulbs.
        for (int j = 1; j < down; j++) { float y = ring.Top + ring.Height * j / down; spots.Add(new(ring.Left, y)); spots.Add(new(ring.Right, y)); }
        for (int i = 0; i < spots.Count; i++)
        {
            var p = spots[i];
            // spots come in facing pairs: alternate along each side
            bool lit = ((i >> 1) & 1) == 0;
            using var halo = new SKPaint { IsAntialias = true, Shader = Radial(p.X, p.Y, bulb * 2.2f, [new SKColor(0xFF, 0xE8, 0x90, (byte)(lit ? 150 : 40)), new SKColor(0xFF, 0xE8, 0x90, 0)]) };
            c.DrawCircle(p.X, p.Y, bulb * 2.2f, halo);
            using var glass = new SKPaint { IsAntialias = true, Shader = Radial(p.X - bulb * 0.3f, p.Y - bulb * 0.3f, bulb * 1.2f, lit ? [GoldLight, new SKColor(0xFF, 0xC0, 0x30), GoldDark] : [new SKColor(0xC8, 0xA8, 0x70), new SKColor(0x80, 0x60, 0x30), new SKColor(0x40, 0x28, 0x10)], [0, 0.6f, 1]) };
            c.DrawCircle(p.X, p.Y, bulb, glass);
        }
    }
}
