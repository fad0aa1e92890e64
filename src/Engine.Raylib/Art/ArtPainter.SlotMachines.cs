/*
 * Paints the sprites of the slot, wheel and grid machines with SkiaSharp, each inside a w by h box
 * at the canvas origin. PaintSlotMachines picks a painter by key and returns true, or returns
 * false for a key it doesn't know. RimmedWheel serves four wheels that differ in sector count,
 * colours and studs, and LuckyPicture serves both the whole picture and its nine pieces.
 * Measurements derive from the box passed in, so a painter gives the same design at other sizes,
 * apart from minimum stroke widths. Nothing is stored between calls, and later layers cover
 * earlier ones.
 */
using System.Globalization;
using SkiaSharp;
using static Arcade.Engine.Raylib.ArtStyle;

namespace Arcade.Engine.Raylib;

public sealed partial class ArtPainter
{
    // sector colours of the two-wheel machine's wheels and the grid machine's row and column wheels
    private static readonly SKColor[] BigWheelSectors = [new(0xB8, 0x14, 0x1E), new(0x16, 0x16, 0x1A)];
    /// <summary>
    /// RimmedWheel repeats a short array round the wheel. Two colours over eight sectors alternate
    /// cleanly, because the even count makes the last sector differ from the first.
    /// </summary>
    private static readonly SKColor[] SmallWheelSectors = [new(0x1A, 0x3E, 0xA8), new(0x0B, 0x85, 0x3E)];
    private static readonly SKColor[] NumberWheelSectors = [new(0x6E, 0x22, 0xA0), new(0xD8, 0x6A, 0x0C)];
    /// <summary>
    /// There is one colour for each of the five sectors. With four, the fifth sector would wrap
    /// back to the first colour and touch the first sector, and with two the same clash would
    /// occur.
    /// </summary>
    private static readonly SKColor[] GridWheelSectors =
        [new(0xB8, 0x14, 0x1E), new(0x1A, 0x3E, 0xA8), new(0x0B, 0x85, 0x3E), new(0x6E, 0x22, 0xA0), new(0xD8, 0x6A, 0x0C)];

    /// <summary>Paints the slot and wheel machines' own sprites; false for a key of another family.</summary>
    private bool PaintSlotMachines(SKCanvas c, string key, float w, float h)
    {
        // Fixed keys are matched whole and with case; the one family with a number in its key, the
        // picture pieces, is parsed after the switch.
        switch (key)
        {
            case ArtKeys.LineSlotCap: Cap(c, w, h); return true;
            case ArtKeys.LineSlotSpin: SpinStreaks(c, w, h); return true;
            case ArtKeys.LineSlotCell: LineSlotCell(c, w, h); return true;
            case ArtKeys.LineSlotPicture: LuckyPicture(c, w, h); return true;
            case ArtKeys.GoldenWheelBig: RimmedWheel(c, w, h, 8, BigWheelSectors, studs: 16); return true;
            case ArtKeys.GoldenWheelSmall: RimmedWheel(c, w, h, 8, SmallWheelSectors, studs: 8); return true;
            case ArtKeys.GoldenWheelNumbers: RimmedWheel(c, w, h, 8, NumberWheelSectors, studs: 8); return true;
            case "sgw.lamp.on": Jewel(c, w, h, on: true); return true;
            case "sgw.lamp.off": Jewel(c, w, h, on: false); return true;
            case ArtKeys.GoldenLogo: Starburst(c, w, h); return true;
            case ArtKeys.GridCell: GlassCell(c, w, h, new SKColor(0x30, 0x2A, 0x3A), lit: false); return true;
            case ArtKeys.GridCellRed: GlassCell(c, w, h, new SKColor(0xE8, 0x20, 0x28), lit: true); return true;
            case ArtKeys.GridCellBlue: GlassCell(c, w, h, new SKColor(0x28, 0x7C, 0xF0), lit: true); return true;
            case ArtKeys.GridWheel: RimmedWheel(c, w, h, 5, GridWheelSectors, studs: 10); return true;
            case ArtKeys.GridDrum: Drum(c, w, h); return true;
        }
        // The prefix is nine characters long, so the number starts at index 9. Digits alone are
        // accepted, and the range test admits 0 to 8; "l8.piece." with nothing after it, or
        // "l8.piece.9", returns false.
        if (key.StartsWith("l8.piece.", StringComparison.Ordinal)
            && int.TryParse(key.AsSpan(9), NumberStyles.None, CultureInfo.InvariantCulture, out int piece) && piece is >= 0 and < 9)
        {
            // the piece is its ninth of the whole picture, painted at three times the cell's size
            c.Save();
            // The clip must be set before the translation, while it still means this cell. Set
            // afterwards, it would move with the picture and always select the top left ninth.
            c.ClipRect(new SKRect(0, 0, w, h));
            // Pieces are numbered row by row. Piece 5 has column 2 and row 1, so the picture
            // shifts left by 2w and up by h.
            c.Translate(-(piece % 3) * w, -(piece / 3) * h);
            // Each piece repaints the full picture at the same enlarged size, which is what makes
            // neighbouring pieces join without a visible step.
            LuckyPicture(c, w * 3, h * 3);
            c.Restore();
            return true;
        }
        return false;
    }

    // ---- eight-line slot --------------------------------------------------------------------

    private void Cap(SKCanvas c, float w, float h)
    {
        // Working from the shorter side and the box's centre keeps the cap in proportion in a box
        // that isn't square.
        float s = Math.Min(w, h);
        float cx = w / 2, cy = h / 2;
        // crown of the cap
        var crown = new SKRect(cx - s * 0.34f, cy - s * 0.34f, cx + s * 0.34f, cy + s * 0.3f);
        using (var builder = new SKPathBuilder())
        {
            builder.MoveTo(crown.Left, crown.Bottom);
            builder.CubicTo(crown.Left, crown.Top - s * 0.05f, crown.Right, crown.Top - s * 0.05f, crown.Right, crown.Bottom);
            builder.Close();
            using var path = builder.Detach();
            using var p = new SKPaint { IsAntialias = true, Shader = Radial(cx - s * 0.1f, cy - s * 0.25f, s * 0.6f, [new SKColor(0xFF, 0x7A, 0x6A), ArtStyle.Red, RedDark]), ImageFilter = DropShadow(s * 0.02f, s * 0.03f, 150) };
            c.DrawPath(path, p);
            using var seam = Stroke(new SKColor(0x6E, 0x06, 0x10, 200), Math.Max(1, s * 0.012f));
            c.DrawLine(cx, crown.Top + s * 0.05f, cx, crown.Bottom, seam);
        }
        // gold peak
        var peak = new SKRect(cx - s * 0.44f, crown.Bottom - s * 0.06f, cx + s * 0.46f, crown.Bottom + s * 0.12f);
        using (var p = new SKPaint { IsAntialias = true, Shader = GoldVertical(peak.Top, peak.Bottom) })
            c.DrawRoundRect(peak, s * 0.08f, s * 0.08f, p);
        using (var p = Stroke(GoldDark, Math.Max(1, s * 0.01f)))
            c.DrawRoundRect(peak, s * 0.08f, s * 0.08f, p);
        // button and the lucky 8
        using (var p = new SKPaint { IsAntialias = true, Shader = GoldVertical(crown.Top - s * 0.05f, crown.Top + s * 0.05f) })
            c.DrawCircle(cx, crown.Top + s * 0.02f, s * 0.045f, p);
        using (var badge = new SKPaint { IsAntialias = true, Shader = Radial(cx, cy, s * 0.16f, [GoldLight, Gold, GoldDark]) })
            c.DrawCircle(cx, cy + s * 0.03f, s * 0.14f, badge);
        using var ink = Fill(RedDark);
        // The digit uses the same centre as the badge, 0.03 s below the middle of the box; move
        // the two together.
        CenteredText(c, "8", cx, cy + s * 0.03f, s * 0.2f, ink);
    }

    /// <summary>
    /// The reel goes first and its shade last, so the coloured streaks appear to lie on the curved
    /// surface.
    /// </summary>
    private static void SpinStreaks(SKCanvas c, float w, float h)
    {
        Reel(c, w, h);
        var colors = new[] { ArtStyle.Red, Gold, new SKColor(0x1E, 0x5E, 0xD0), new SKColor(0x1E, 0xA0, 0x3C), new SKColor(0x7A, 0x2A, 0xA8) };
        for (int i = 0; i < 7; i++)
        {
            float x = w * (0.12f + 0.125f * i);
            // The multiplication scatters the starting heights without randomness, so the sprite
            // comes out the same each time. For i = 0 to 6 the remainders are 0, 7, 4, 1, 8, 5 and
            // 2; the largest gives a top of 0.4 h and a bottom of 0.95 h, still inside the box.
            float top = h * ((i * 37 % 10) / 20f), bottom = top + h * 0.55f;
            using var p = new SKPaint
            {
                IsAntialias = true,
                Shader = Vertical(top, bottom, colors[i % colors.Length].WithAlpha(0), colors[i % colors.Length].WithAlpha(170), colors[i % colors.Length].WithAlpha(0)),
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * 0.02f),
            };
            c.DrawRoundRect(new SKRect(x - w * 0.04f, top, x + w * 0.04f, bottom), w * 0.04f, w * 0.04f, p);
        }
        ReelShade(c, w, h);
    }

    private static void LineSlotCell(SKCanvas c, float w, float h)
    {
        float r = Math.Min(w, h) * 0.08f;
        var rect = new SKRect(0, 0, w, h);
        // The rounded clip trims the reel's corners. It is restored before the bezel is drawn, so
        // the clip doesn't cut into the bezel's edge.
        c.Save();
        using (var clip = new SKRoundRect(rect, r, r)) c.ClipRoundRect(clip, antialias: true);
        Reel(c, w, h);
        c.Restore();
        using var bezel = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(2, Math.Min(w, h) * 0.035f), Shader = GoldVertical(0, h) };
        // Insetting by half the stroke keeps the whole bezel inside the box: with a shorter side
        // of 200 the stroke is 7 and the inset 3.5.
        c.DrawRoundRect(Inflate(rect, -bezel.StrokeWidth / 2), r, r, bezel);
    }

    private void LuckyPicture(SKCanvas c, float w, float h)
    {
        var rect = new SKRect(0, 0, w, h);
        using (var p = new SKPaint { IsAntialias = true, Shader = Radial(w / 2, h / 2, Math.Max(w, h) * 0.7f, [new SKColor(0xFF, 0x3A, 0x3A), ArtStyle.Red, RedDark]) })
            c.DrawRect(rect, p);
        // sunburst
        using (var ray = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xD2, 0x3A, 60) })
        {
            // The longer side as radius is sure to reach the corners, which lie at most about 0.71
            // of it from the centre.
            float radius = Math.Max(w, h);
            // Stepping by two draws twelve wedges of 15 degrees with equal gaps between them,
            // where the red background shows.
            for (int i = 0; i < 24; i += 2)
            {
                using var wedge = Wedge(w / 2, h / 2, 0, radius, i * 15f, 15f);
                c.DrawPath(wedge, ray);
            }
        }
        float s = Math.Min(w, h);
        using (var halo = new SKPaint { IsAntialias = true, Shader = Radial(w / 2, h / 2, s * 0.45f, [new SKColor(255, 240, 180, 160), new SKColor(255, 200, 80, 0)]) })
            c.DrawCircle(w / 2, h / 2, s * 0.45f, halo);
        // gold coins round the 8
        for (int k = 0; k < 8; k++)
        {
            // The extra eighth of pi turns the ring by 22.5 degrees, so no coin sits straight
            // above, below or beside the 8.
            float a = k * MathF.PI / 4 + MathF.PI / 8;
            float x = w / 2 + MathF.Cos(a) * s * 0.38f, y = h / 2 + MathF.Sin(a) * s * 0.38f;
            using var coin = new SKPaint { IsAntialias = true, Shader = Radial(x - s * 0.01f, y - s * 0.015f, s * 0.06f, [GoldLight, Gold, GoldDark]) };
            c.DrawCircle(x, y, s * 0.05f, coin);
        }
        using var font = Font(bold: true, s * 0.78f);
        float tw = font.MeasureText("8");
        font.GetFontMetrics(out var m);
        // Some fonts report no cap height; 0.55 s then stands in, so that the digit can still be
        // centred.
        float cap = m.CapHeight > 0 ? m.CapHeight : s * 0.55f;
        // DrawText takes the left end of the baseline, not the centre, hence the shift by half the
        // text width and half the cap height. With h = 300 and a cap height of 160 the baseline is
        // at 230 and the digit's top near 70.
        float x8 = w / 2 - tw / 2, y8 = h / 2 + cap / 2;
        // The 8 is drawn three times at one position. The outline comes first because its stroke
        // straddles the glyph's edge: the gold fill then covers the inner half and leaves 0.025 s
        // of dark red outside.
        using (var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.05f, StrokeJoin = SKStrokeJoin.Round, Color = RedDark, ImageFilter = DropShadow(s * 0.015f, s * 0.02f, 170) })
            c.DrawText("8", x8, y8, SKTextAlign.Left, font, outline);
        using (var fill = new SKPaint { IsAntialias = true, Shader = GoldVertical(y8 - cap, y8) })
            c.DrawText("8", x8, y8, SKTextAlign.Left, font, fill);
        // The shine ends 0.55 of the way down the digit, so its lower part keeps the plain gold.
        using (var shine = new SKPaint { IsAntialias = true, Shader = Vertical(y8 - cap, y8 - cap * 0.45f, new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 0)) })
            c.DrawText("8", x8, y8, SKTextAlign.Left, font, shine);
    }

    // ---- wheels -----------------------------------------------------------------------------

    /// <summary>
    /// A wheel of <paramref name="count"/> numbered sectors (number k centred at (k − 1) × 360/count
    /// degrees clockwise from twelve o'clock) in a heavy gold rim set with lamp studs.
    /// </summary>
    private void RimmedWheel(SKCanvas c, float w, float h, int count, SKColor[] sectors, int studs)
    {
        var (cx, cy, outer) = Round(w, h);
        // The parts are nested by fractions of this radius: the hub ends at 0.2, the sectors at
        // 0.82, and the studs sit at 0.91, midway across the rim. Changing one of them means
        // checking its neighbours.
        float radius = outer * 0.97f;
        float step = 360f / count;
        using (var p = new SKPaint { IsAntialias = true, Shader = GoldSweep(cx, cy), ImageFilter = DropShadow(radius * 0.03f, radius * 0.035f, 170) })
            c.DrawCircle(cx, cy, radius, p);
        using (var p = new SKPaint { IsAntialias = true, Shader = Radial(cx, cy, radius, [new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 90)], [0, 0.9f, 1]) })
            c.DrawCircle(cx, cy, radius, p);
        float face = radius * 0.82f;
        using (var p = Fill(WoodDark)) c.DrawCircle(cx, cy, face + radius * 0.02f, p);
        using var numberPaint = Fill(Ivory);
        using var numberEdge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = radius * 0.02f, Color = new SKColor(0, 0, 0, 140), StrokeJoin = SKStrokeJoin.Round };
        for (int k = 0; k < count; k++)
        {
            // The index wraps, so the array may be shorter than count, but it must hold at least
            // one colour.
            var col = sectors[k % sectors.Length];
            // Subtracting 90 moves the start from three o'clock to twelve, and half a step centres
            // the sector there. With eight sectors the step is 45, so the first runs from -112.5
            // to -67.5 degrees.
            using (var wedge = Wedge(cx, cy, radius * 0.2f, face, -90 + k * step - step / 2, step))
            using (var p = new SKPaint { IsAntialias = true, Shader = Radial(cx, cy, face, [ArtStyle.Shade(col, 0.5f), col, ArtStyle.Shade(col, 1.25f)], [0.25f, 0.75f, 1]) })
                c.DrawPath(wedge, p);
            // The loop counts from 0 while the printed numbers start at 1, so number 1 is at the
            // top.
            string text = (k + 1).ToString(CultureInfo.InvariantCulture);
            // The dark edge goes under the ivory text so that numbers stay readable on light
            // sectors. The angle passed here has no -90, unlike the wedge's.
            RadialText(c, text, cx, cy, face * 0.66f, k * step, radius * 0.26f, numberEdge, radius);
            RadialText(c, text, cx, cy, face * 0.66f, k * step, radius * 0.26f, numberPaint, radius);
        }
        // Separators wait until the sectors are complete; drawn in the loop above, each line would
        // be half covered by the next sector.
        using (var sep = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1, radius * 0.022f), Shader = GoldSweep(cx, cy) })
        {
            for (int k = 0; k < count; k++)
            {
                float a = (-90 + k * step - step / 2) * MathF.PI / 180f;
                c.DrawLine(cx + MathF.Cos(a) * radius * 0.2f, cy + MathF.Sin(a) * radius * 0.2f, cx + MathF.Cos(a) * face, cy + MathF.Sin(a) * face, sep);
            }
            c.DrawCircle(cx, cy, face, sep);
        }
        for (int k = 0; k < studs; k++)
        {
            // The first stud is at twelve o'clock. With twice as many studs as sectors, one falls
            // on each sector's centre and one on each boundary; with equal numbers they mark just
            // the centres.
            float a = (-90 + k * 360f / studs) * MathF.PI / 180f;
            float sx = cx + MathF.Cos(a) * radius * 0.91f, sy = cy + MathF.Sin(a) * radius * 0.91f;
            using var glow = new SKPaint { IsAntialias = true, Shader = Radial(sx, sy, radius * 0.07f, [new SKColor(255, 250, 210, 200), new SKColor(255, 220, 120, 0)]) };
            c.DrawCircle(sx, sy, radius * 0.07f, glow);
            using var bulb = new SKPaint { IsAntialias = true, Shader = Radial(sx - radius * 0.01f, sy - radius * 0.012f, radius * 0.04f, [SKColors.White, new SKColor(0xFF, 0xF0, 0xB0), GoldMid]) };
            c.DrawCircle(sx, sy, radius * 0.032f, bulb);
        }
        // The hub has the radius at which the sectors and separators begin, so it covers their
        // inner ends.
        using (var hub = new SKPaint { IsAntialias = true, Shader = Radial(cx - radius * 0.05f, cy - radius * 0.06f, radius * 0.26f, [GoldLight, Gold, GoldDark]), ImageFilter = DropShadow(radius * 0.012f, radius * 0.02f, 160) })
            c.DrawCircle(cx, cy, radius * 0.2f, hub);
        StarPath(c, cx, cy, radius * 0.14f, radius * 0.06f, new SKColor(0xFF, 0x6A, 0x5A), ArtStyle.Red);
        // The gloss comes last and spans the whole wheel, so it lies over rim, numbers and hub
        // alike.
        using (var gloss = new SKPaint { IsAntialias = true, Shader = Radial(cx - radius * 0.35f, cy - radius * 0.45f, radius * 0.95f, [new SKColor(255, 255, 255, 60), new SKColor(255, 255, 255, 0)]) })
            c.DrawCircle(cx, cy, radius, gloss);
    }

    private static void Jewel(SKCanvas c, float w, float h, bool on)
    {
        var (cx, cy, outer) = Round(w, h);
        float r = outer * 0.9f;
        using (var rim = new SKPaint { IsAntialias = true, Shader = GoldSweep(cx, cy), ImageFilter = DropShadow(r * 0.05f, r * 0.06f, 150) })
            c.DrawCircle(cx, cy, r, rim);
        var body = on ? new SKColor(0xFF, 0x8A, 0x1A) : new SKColor(0x5A, 0x1A, 0x10);
        // The halo is painted after the rim and before the stone, so it tints the gold and spills
        // beyond it while the stone itself keeps its own gradient.
        if (on)
        {
            using var halo = new SKPaint { IsAntialias = true, Shader = Radial(cx, cy, outer, [new SKColor(255, 230, 150, 200), new SKColor(255, 160, 40, 0)]) };
            c.DrawCircle(cx, cy, outer, halo);
        }
        // The highlight is off centre towards the upper left. The lit stone has a white core,
        // while the unlit one takes shades of its own dark body colour.
        using (var p = new SKPaint { IsAntialias = true, Shader = Radial(cx - r * 0.25f, cy - r * 0.3f, r, on ? [SKColors.White, new SKColor(0xFF, 0xD2, 0x3A), body] : [ArtStyle.Shade(body, 1.6f), body, ArtStyle.Shade(body, 0.5f)], [0, 0.45f, 1]) })
            c.DrawCircle(cx, cy, r * 0.8f, p);
        using var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, on ? (byte)170 : (byte)70) };
        c.DrawOval(new SKRect(cx - r * 0.4f, cy - r * 0.62f, cx + r * 0.1f, cy - r * 0.3f), shine);
    }

    /// <summary>
    /// Draws the burst, the red disc and its ring but no lettering, so any caption has to be added
    /// on top.
    /// </summary>
    private static void Starburst(SKCanvas c, float w, float h)
    {
        var (cx, cy, outer) = Round(w, h);
        using (var builder = new SKPathBuilder())
        {
            const int Points = 16;
            for (int i = 0; i < Points * 2; i++)
            {
                // The 32 corners are 11.25 degrees apart, starting at the top. Even ones reach
                // 0.98 of the radius and odd ones 0.78, which leaves gold visible around the red
                // disc of 0.7.
                float a = i * MathF.PI / Points - MathF.PI / 2;
                float r = i % 2 == 0 ? outer * 0.98f : outer * 0.78f;
                if (i == 0) builder.MoveTo(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
                else builder.LineTo(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            }
            builder.Close();
            using var path = builder.Detach();
            using var gold = new SKPaint { IsAntialias = true, Shader = GoldSweep(cx, cy), ImageFilter = DropShadow(outer * 0.04f, outer * 0.05f, 160) };
            c.DrawPath(path, gold);
        }
        using (var p = new SKPaint { IsAntialias = true, Shader = Radial(cx - outer * 0.15f, cy - outer * 0.2f, outer * 0.8f, [new SKColor(0xFF, 0x7A, 0x6A), ArtStyle.Red, RedDark]) })
            c.DrawCircle(cx, cy, outer * 0.7f, p);
        using (var ring = Stroke(GoldLight, Math.Max(1, outer * 0.04f)))
            c.DrawCircle(cx, cy, outer * 0.64f, ring);
    }

    // ---- grid machine -----------------------------------------------------------------------

    private static void GlassCell(SKCanvas c, float w, float h, SKColor color, bool lit)
    {
        float m = Math.Min(w, h) * 0.05f;
        var rect = new SKRect(m, m, w - m, h - m);
        float r = Math.Min(w, h) * 0.12f;
        using (var p = new SKPaint { IsAntialias = true, Shader = GoldVertical(rect.Top, rect.Bottom), ImageFilter = DropShadow(m * 0.6f, m, 140) })
            c.DrawRoundRect(rect, r, r, p);
        var inner = Inflate(rect, -Math.Min(w, h) * 0.06f);
        SKColor[] body = lit ? [ArtStyle.Shade(color, 1.6f), color, ArtStyle.Shade(color, 0.55f)] : [ArtStyle.Shade(color, 1.4f), color, ArtStyle.Shade(color, 0.4f)];
        // The bright centre is raised by a tenth of the height, so the glass looks lit from above.
        using (var p = new SKPaint { IsAntialias = true, Shader = Radial(inner.MidX, inner.MidY - inner.Height * 0.1f, Math.Max(inner.Width, inner.Height) * 0.75f, body, [0, 0.55f, 1]) })
            c.DrawRoundRect(inner, r * 0.8f, r * 0.8f, p);
        using var shine = new SKPaint { IsAntialias = true, Shader = Vertical(inner.Top, inner.MidY, new SKColor(255, 255, 255, lit ? (byte)110 : (byte)45), new SKColor(255, 255, 255, 0)) };
        c.DrawRoundRect(new SKRect(inner.Left + inner.Width * 0.06f, inner.Top + inner.Height * 0.04f, inner.Right - inner.Width * 0.06f, inner.MidY), r * 0.6f, r * 0.6f, shine);
    }

    private static void Drum(SKCanvas c, float w, float h)
    {
        var rect = new SKRect(0, 0, w, h);
        // The five stops mirror each other around the brightest red at mid height, which makes the
        // flat rectangle read as a cylinder lying on its side.
        using (var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [new SKColor(0x2A, 0x06, 0x0A), new SKColor(0x8A, 0x10, 0x18), new SKColor(0xE8, 0x3A, 0x3A), new SKColor(0x8A, 0x10, 0x18), new SKColor(0x2A, 0x06, 0x0A)],
                [0, 0.25f, 0.5f, 0.75f, 1], SKShaderTileMode.Clamp),
        })
            c.DrawRoundRect(rect, h * 0.08f, h * 0.08f, p);
        // ribs of the turning cylinder
        using (var rib = Stroke(new SKColor(0, 0, 0, 60), Math.Max(1, h * 0.01f)))
            for (int i = 1; i < 8; i++)
            {
                // Equal angles on the cylinder are projected to heights, so ribs crowd together
                // near the edges. At h = 100 they fall at about 3.8, 14.6, 30.9 and 50, then
                // mirrored below. Steps 0 and 8 are left out because they'd land on the edges
                // themselves.
                float y = h * (0.5f - 0.5f * MathF.Cos(i * MathF.PI / 8));
                c.DrawLine(0, y, w, y, rib);
            }
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(2, h * 0.05f), Shader = GoldVertical(0, h) };
        c.DrawRoundRect(Inflate(rect, -edge.StrokeWidth / 2), h * 0.08f, h * 0.08f, edge);
    }
}
