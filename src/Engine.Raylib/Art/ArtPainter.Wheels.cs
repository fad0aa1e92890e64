/*
 * Draws the painter's round wheel sprites: the roulette wheel or its bare number ring, a ten-digit
 * wheel, a pointer, a ball and a clock dial. PaintInto picks one by key and passes the canvas and
 * the sprite's size. The wheels, ball and dial get centre and radius from Round and give nearly
 * all sizes as fractions of that radius, so the picture scales. Layers go back to front, so the
 * order of the drawing blocks decides what covers what. Arc and line angles subtract 90 to start
 * at the top, while RadialText and RadialUnderline take degrees from the top directly.
 */
using SkiaSharp;
using static Arcade.Engine.Raylib.ArtStyle;

namespace Arcade.Engine.Raylib;

public sealed partial class ArtPainter
{
    /// <summary>An annular wedge between radii r0 and r1 from <paramref name="start"/> sweeping <paramref name="sweep"/> degrees (Skia angles: 0 = 3 o'clock, clockwise).</summary>
    private static SKPath Wedge(float cx, float cy, float r0, float r1, float start, float sweep)
    {
        // One closed outline: the outer arc runs forward, then the inner arc runs back with a
        // negative sweep. Passing false to the second ArcTo joins the arcs with a straight edge,
        // and Close adds the other edge. The caller owns the detached path and must dispose it.
        var p = new SKPathBuilder();
        p.ArcTo(new SKRect(cx - r1, cy - r1, cx + r1, cy + r1), start, sweep, true);
        p.ArcTo(new SKRect(cx - r0, cy - r0, cx + r0, cy + r0), start + sweep, -sweep, false);
        p.Close();
        using (p) return p.Detach();
    }

    /// <summary>Draws text centred at radius <paramref name="radius"/> on the spoke <paramref name="degreesFromTop"/> (clockwise), its top facing outward.</summary>
    private void RadialText(SKCanvas c, string text, float cx, float cy, float radius, float degreesFromTop, float size, SKPaint paint, float maxWidth)
    {
        // After the move and the turn, the spoke points straight up in local coordinates, so the
        // text sits at (0, -radius). Save and Restore keep the turn from leaking into later
        // drawing.
        c.Save();
        c.Translate(cx, cy);
        c.RotateDegrees(degreesFromTop);
        CenteredText(c, text, 0, -radius, size, paint, bold: true, maxWidth: maxWidth);
        c.Restore();
    }

    // A bar under a digit on a turning wheel, on its hub side, so a 6 and a 9 read apart at any angle.
    private static void RadialUnderline(SKCanvas c, float cx, float cy, float radius, float degreesFromTop, float size, SKPaint paint)
    {
        c.Save();
        c.Translate(cx, cy);
        c.RotateDegrees(degreesFromTop);
        // The text centre lies at -radius and larger y runs towards the hub, so adding 0.44 of the
        // size puts the bar under the digit. Pass the same radius, angle and size as for the
        // digit, or the two drift apart.
        float half = size * 0.24f, top = -radius + size * 0.44f;
        c.DrawRoundRect(SKRect.Create(-half, top, half * 2, size * 0.08f), size * 0.04f, size * 0.04f, paint);
        c.Restore();
    }

    /// <summary>
    /// With ringOnly the wooden bowl, cone, arms, hub and gloss are left out, so the middle stays
    /// as it was on the canvas, and the ring can be turned over a separate background.
    /// </summary>
    private void RouletteWheel(SKCanvas c, float w, float h, bool ringOnly)
    {
        var (cx, cy, outer) = Round(w, h);
        float radius = outer * 0.97f;
        const int N = 38;
        const float Step = 360f / N;
        if (!ringOnly)
        {
            using (var p = new SKPaint { IsAntialias = true, Color = WoodDark, ImageFilter = DropShadow(radius * 0.025f, radius * 0.03f, 160) })
                c.DrawCircle(cx, cy, radius, p);
            using (var p = new SKPaint { IsAntialias = true, Shader = Radial(cx - radius * 0.2f, cy - radius * 0.25f, radius * 1.2f, [ArtStyle.Shade(Wood, 1.3f), Wood, WoodDark], [0.5f, 0.8f, 1]) })
                c.DrawCircle(cx, cy, radius, p);
            using (var p = Stroke(new SKColor(0, 0, 0, 120), Math.Max(1, radius * 0.01f)))
                c.DrawCircle(cx, cy, radius * 0.995f, p);
        }
        // gold ring around the numbers
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = radius * 0.04f, Shader = GoldSweep(cx, cy) })
            c.DrawCircle(cx, cy, radius * 0.86f, p);

        // The three radii split the band in two: printed numbers between 0.69 and 0.84 of the
        // radius, darker pockets between 0.56 and 0.69.
        float numOuter = radius * 0.84f, numInner = radius * 0.69f, pocketInner = radius * 0.56f;
        using var white = Fill(SKColors.White);
        for (int i = 0; i < N; i++)
        {
            // RoulettePockets is read clockwise from the top and must hold at least N entries; its
            // order is the order on the wheel.
            var number = ArtKeys.RoulettePockets[i];
            var color = PocketColor(number);
            // Half a step is taken off so that pocket 0 is centred on the top: a step is about
            // 9.47 degrees, so it runs from about -94.7 to -85.3. The text below uses i * Step
            // from the top and lands on the same spoke.
            float start = -90 + i * Step - Step / 2;
            using (var wedge = Wedge(cx, cy, numInner, numOuter, start, Step))
            using (var p = new SKPaint { IsAntialias = true, Shader = Radial(cx, cy, numOuter, [ArtStyle.Shade(color, 0.8f), color, ArtStyle.Shade(color, 1.15f)], [0.7f, 0.85f, 1]) })
                c.DrawPath(wedge, p);
            using (var pocket = Wedge(cx, cy, pocketInner, numInner, start, Step))
            using (var p = new SKPaint { IsAntialias = true, Shader = Radial(cx, cy, numInner, [ArtStyle.Shade(color, 0.35f), ArtStyle.Shade(color, 0.7f)], [0.8f, 1]) })
                c.DrawPath(pocket, p);
            // The width limit is the arc length of one pocket at the middle of the number band,
            // less 8 percent: 0.765 * 0.1653 * 0.92, about 0.116 of the radius. Wider numbers are
            // squeezed and stay off the frets.
            RadialText(c, number, cx, cy, (numInner + numOuter) / 2, i * Step, radius * 0.072f, white, maxWidth: (numOuter + numInner) / 2 * Step * MathF.PI / 180f * 0.92f);
        }
        // frets
        using (var fret = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(0.8f, radius * 0.008f), Color = GoldLight })
        {
            for (int i = 0; i < N; i++)
            {
                // Frets use the same half-step offset as the wedges, so they fall on the borders.
                // They need their own loop after the wedges, or the next wedge would cover half of
                // each line.
                float a = (-90 + i * Step - Step / 2) * MathF.PI / 180f;
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                c.DrawLine(cx + cos * pocketInner, cy + sin * pocketInner, cx + cos * numOuter, cy + sin * numOuter, fret);
            }
            // The fret paint is reused with a wider stroke, so this must follow the lines.
            fret.StrokeWidth = Math.Max(1, radius * 0.012f);
            c.DrawCircle(cx, cy, numInner, fret);
        }
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = radius * 0.025f, Shader = GoldSweep(cx, cy) })
            c.DrawCircle(cx, cy, pocketInner, p);
        if (ringOnly) return;

        // cone and turret
        float cone = pocketInner - radius * 0.012f;
        // The cone radius is 0.548 of the wheel's, just past the inner edge of the gold ring (0.56
        // less half its 0.025 stroke is 0.5475), so no gap shows between them.
        using (var p = new SKPaint { IsAntialias = true, Shader = Radial(cx - cone * 0.2f, cy - cone * 0.25f, cone * 1.2f, [ArtStyle.Shade(Wood, 1.5f), Wood, WoodDark], [0, 0.6f, 1]) })
            c.DrawCircle(cx, cy, cone, p);
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = radius * 0.012f, Shader = GoldSweep(cx, cy) })
            c.DrawCircle(cx, cy, cone * 0.55f, p);
        using (var arm = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = radius * 0.035f, StrokeCap = SKStrokeCap.Round, Shader = GoldSweep(cx, cy), ImageFilter = DropShadow(radius * 0.01f, radius * 0.012f, 150) })
        {
            for (int k = 0; k < 4; k++)
            {
                // Starting at 45 sets the four arms on the diagonals. They all begin at the
                // centre, where the hub drawn later hides the joint.
                float a = (45 + k * 90) * MathF.PI / 180f;
                c.DrawLine(cx, cy, cx + MathF.Cos(a) * cone * 0.75f, cy + MathF.Sin(a) * cone * 0.75f, arm);
            }
        }
        // A second loop with the same angles puts the knobs on the arm ends, above the arms and
        // their shadows.
        for (int k = 0; k < 4; k++)
        {
            float a = (45 + k * 90) * MathF.PI / 180f;
            float bx = cx + MathF.Cos(a) * cone * 0.75f, by = cy + MathF.Sin(a) * cone * 0.75f;
            using var knob = new SKPaint { IsAntialias = true, Shader = Radial(bx - radius * 0.012f, by - radius * 0.015f, radius * 0.05f, [GoldLight, Gold, GoldDark]) };
            c.DrawCircle(bx, by, radius * 0.035f, knob);
        }
        using (var hub = new SKPaint { IsAntialias = true, Shader = Radial(cx - radius * 0.03f, cy - radius * 0.04f, radius * 0.13f, [GoldLight, Gold, GoldDark]), ImageFilter = DropShadow(radius * 0.01f, radius * 0.015f, 160) })
            c.DrawCircle(cx, cy, radius * 0.1f, hub);
        using (var gloss = new SKPaint { IsAntialias = true, Shader = Radial(cx - radius * 0.35f, cy - radius * 0.45f, radius * 0.9f, [new SKColor(255, 255, 255, 46), new SKColor(255, 255, 255, 0)]) })
            c.DrawCircle(cx, cy, radius, gloss);
    }

    /// <summary>
    /// Ten sectors of 36 degrees, with digit 0 centred at the top and the rest following clockwise.
    /// DigitSectors must supply a colour for each digit.
    /// </summary>
    private void DigitWheel(SKCanvas c, float w, float h)
    {
        var (cx, cy, outer) = Round(w, h);
        float radius = outer * 0.97f;
        using (var p = new SKPaint { IsAntialias = true, Shader = GoldSweep(cx, cy), ImageFilter = DropShadow(radius * 0.025f, radius * 0.03f, 160) })
            c.DrawCircle(cx, cy, radius, p);
        using (var p = Stroke(GoldDark, Math.Max(1, radius * 0.012f)))
            c.DrawCircle(cx, cy, radius * 0.995f, p);
        float face = radius * 0.86f;
        // The dark disc reaches 0.015 of the radius beyond the sectors, which leaves a thin line
        // between them and the gold rim.
        using (var p = Fill(Ink)) c.DrawCircle(cx, cy, face + radius * 0.015f, p);
        using var digitPaint = Fill(Ivory);
        using var digitShadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, radius * 0.012f) };
        for (int d = 0; d < 10; d++)
        {
            var col = DigitSectors[d];
            // Half a sector is taken off to centre the digit: 0 spans -108 to -72, and 1 spans -72
            // to -36.
            float start = -90 + d * 36 - 18;
            using (var wedge = Wedge(cx, cy, radius * 0.18f, face, start, 36))
            using (var p = new SKPaint { IsAntialias = true, Shader = Radial(cx, cy, face, [ArtStyle.Shade(col, 0.55f), col, ArtStyle.Shade(col, 1.2f)], [0.2f, 0.7f, 1]) })
                c.DrawPath(wedge, p);
            string text = d.ToString(System.Globalization.CultureInfo.InvariantCulture);
            c.Save();
            // This shift comes before the turn inside RadialText, so the shadow falls down and to
            // the right on the sprite for each digit, whatever its angle.
            c.Translate(radius * 0.01f, radius * 0.012f);
            RadialText(c, text, cx, cy, face * 0.68f, d * 36, radius * 0.24f, digitShadow, radius);
            c.Restore();
            RadialText(c, text, cx, cy, face * 0.68f, d * 36, radius * 0.24f, digitPaint, radius);
            if (d is 6 or 9) RadialUnderline(c, cx, cy, face * 0.68f, d * 36, radius * 0.24f, digitPaint);
        }
        using (var sep = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1, radius * 0.018f), Color = GoldLight })
        {
            for (int d = 0; d < 10; d++)
            {
                float a = (-90 + d * 36 - 18) * MathF.PI / 180f;
                c.DrawLine(cx + MathF.Cos(a) * radius * 0.18f, cy + MathF.Sin(a) * radius * 0.18f, cx + MathF.Cos(a) * face, cy + MathF.Sin(a) * face, sep);
            }
        }
        // studs on the rim, like a lit carnival wheel
        for (int k = 0; k < 20; k++)
        {
            // Steps of 18 degrees are half a sector, so even studs sit over the digits and odd
            // ones over the separators.
            float a = (-90 + k * 18) * MathF.PI / 180f;
            float sx = cx + MathF.Cos(a) * radius * 0.93f, sy = cy + MathF.Sin(a) * radius * 0.93f;
            using var stud = new SKPaint { IsAntialias = true, Shader = Radial(sx - radius * 0.008f, sy - radius * 0.01f, radius * 0.035f, [SKColors.White, GoldLight, GoldDark]) };
            c.DrawCircle(sx, sy, radius * 0.028f, stud);
        }
        // The hub's 0.19 covers the sector and separator ends at 0.18, so it has to be drawn after
        // them.
        using (var hub = new SKPaint { IsAntialias = true, Shader = Radial(cx - radius * 0.04f, cy - radius * 0.05f, radius * 0.24f, [GoldLight, Gold, GoldDark]), ImageFilter = DropShadow(radius * 0.01f, radius * 0.02f, 160) })
            c.DrawCircle(cx, cy, radius * 0.19f, hub);
        StarPath(c, cx, cy, radius * 0.13f, radius * 0.055f, new SKColor(0xFF, 0x6A, 0x5A), ArtStyle.Red);
        using (var gloss = new SKPaint { IsAntialias = true, Shader = Radial(cx - radius * 0.35f, cy - radius * 0.45f, radius * 0.9f, [new SKColor(255, 255, 255, 50), new SKColor(255, 255, 255, 0)]) })
            c.DrawCircle(cx, cy, radius, gloss);
    }

    /// <summary>
    /// A drop shape with its tip down, built as one contour: tip, left curve, half oval over the
    /// top, then the mirrored right curve back to the tip.
    /// </summary>
    private static void Pointer(SKCanvas c, float w, float h)
    {
        // The margin leaves room for the shadow, which is offset by 0.4 and blurred by 0.5 of it.
        float m = Math.Min(w, h) * 0.08f;
        using var path = new SKPathBuilder();
        path.MoveTo(w / 2, h - m);
        path.CubicTo(w * 0.3f, h * 0.55f, m, h * 0.35f, m, h * 0.26f);
        // From 180 the arc sweeps clockwise over the top to the right side. Passing false keeps it
        // in the same contour, joined to the curve's end by a short line; a new contour would
        // break the outline.
        path.ArcTo(new SKRect(m, m * 0.5f, w - m, h * 0.52f), 180, 180, false);
        path.CubicTo(w - m, h * 0.35f, w * 0.7f, h * 0.55f, w / 2, h - m);
        path.Close();
        using (var p = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0), [GoldDark, GoldLight, Gold, GoldDark], [0, 0.4f, 0.6f, 1], SKShaderTileMode.Clamp), ImageFilter = DropShadow(m * 0.4f, m * 0.5f, 170) })
            c.DrawPath(path, p);
        using (var s = Stroke(ArtStyle.Shade(GoldDark, 0.7f), Math.Max(1, m * 0.2f)))
            c.DrawPath(path, s);
        float jr = Math.Min(w, h) * 0.16f;
        using var jewel = new SKPaint { IsAntialias = true, Shader = Radial(w / 2 - jr * 0.3f, h * 0.27f - jr * 0.3f, jr * 1.3f, [new SKColor(0xFF, 0x9A, 0x9A), ArtStyle.Red, RedDark]) };
        c.DrawCircle(w / 2, h * 0.27f, jr, jewel);
    }

    /// <summary>
    /// A number gives a coloured ball with an ivory disc and the number on it; null gives a plain
    /// white ball, for which the band colour is not used.
    /// </summary>
    private void Ball(SKCanvas c, float w, float h, int? number)
    {
        var (cx, cy, outer) = Round(w, h);
        float r = outer * 0.9f;
        SKColor band = SKColors.White;
        if (number is int n)
        {
            SKColor[] bands = [new(0xD0, 0x20, 0x2A), new(0xEE, 0x7A, 0x12), new(0xE8, 0xB8, 0x10), new(0x1E, 0x9A, 0x3C), new(0x0C, 0x86, 0x8A), new(0x1E, 0x56, 0xC8), new(0x6E, 0x2A, 0xB0), new(0xC8, 0x3A, 0x8A), new(0x8A, 0x5A, 0x10)];
            // The tens pick the colour: 7 gives index 0, 42 gives 4, 89 gives 8 and 90 wraps round
            // to 0. Abs keeps the index from going negative, and dividing first keeps Abs from
            // overflowing on the smallest int.
            band = bands[Math.Abs(n / 10) % bands.Length];
            using (var p = new SKPaint { IsAntialias = true, Shader = Radial(cx - r * 0.3f, cy - r * 0.35f, r * 1.5f, [ArtStyle.Shade(band, 1.5f), band, ArtStyle.Shade(band, 0.45f)], [0, 0.5f, 1]), ImageFilter = DropShadow(r * 0.05f, r * 0.06f, 150) })
                c.DrawCircle(cx, cy, r, p);
            using (var p = new SKPaint { IsAntialias = true, Shader = Radial(cx - r * 0.2f, cy - r * 0.2f, r * 0.8f, [SKColors.White, Ivory, IvoryShade]) })
                c.DrawCircle(cx, cy, r * 0.58f, p);
            using (var p = Fill(Ink))
                CenteredText(c, n.ToString(System.Globalization.CultureInfo.InvariantCulture), cx, cy, r * (n >= 10 ? 0.55f : 0.65f), p, bold: true, maxWidth: r * 0.95f);
        }
        else
        {
            using var p = new SKPaint { IsAntialias = true, Shader = Radial(cx - r * 0.3f, cy - r * 0.35f, r * 1.6f, [SKColors.White, new SKColor(0xEE, 0xEA, 0xE0), new SKColor(0x9A, 0x96, 0x8C)], [0, 0.45f, 1]), ImageFilter = DropShadow(r * 0.08f, r * 0.1f, 150) };
            c.DrawCircle(cx, cy, r, p);
        }
        // Drawn last, so the shine also lies over the number disc. The circle's far edge is about
        // 0.91 r from the centre, so it stays inside the ball.
        using var highlight = new SKPaint { IsAntialias = true, Shader = Radial(cx - r * 0.38f, cy - r * 0.42f, r * 0.45f, [new SKColor(255, 255, 255, 230), new SKColor(255, 255, 255, 0)]) };
        c.DrawCircle(cx - r * 0.3f, cy - r * 0.35f, r * 0.45f, highlight);
    }

    /// <summary>
    /// Only the face is drawn, with no hands or numerals.
    /// </summary>
    private static void ClockDial(SKCanvas c, float w, float h)
    {
        var (cx, cy, outer) = Round(w, h);
        float radius = outer * 0.95f;
        using (var p = new SKPaint { IsAntialias = true, Shader = GoldSweep(cx, cy), ImageFilter = DropShadow(radius * 0.03f, radius * 0.04f, 160) })
            c.DrawCircle(cx, cy, radius, p);
        using (var p = Stroke(GoldDark, Math.Max(1, radius * 0.015f)))
            c.DrawCircle(cx, cy, radius * 0.99f, p);
        float face = radius * 0.85f;
        using (var p = new SKPaint { IsAntialias = true, Shader = Radial(cx, cy - face * 0.2f, face * 1.2f, [new SKColor(0x34, 0x3C, 0x4A), new SKColor(0x14, 0x18, 0x20), new SKColor(0x06, 0x08, 0x0C)], [0, 0.6f, 1]) })
            c.DrawCircle(cx, cy, face, p);
        using var tick = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        for (int i = 0; i < 60; i++)
        {
            bool major = i % 5 == 0;
            // One paint serves both kinds of tick, so width and colour must be set on each pass.
            // Every fifth tick is major, which gives 12 among the 60.
            tick.StrokeWidth = Math.Max(0.8f, radius * (major ? 0.03f : 0.012f));
            tick.Color = major ? GoldLight : new SKColor(0xE8, 0xE8, 0xF0, 150);
            float a = (-90 + i * 6) * MathF.PI / 180f;
            // Both kinds end at 0.93 of the face; major ticks are longer because they start
            // further in, still clear of the ring at 0.72.
            float r0 = face * (major ? 0.8f : 0.87f), r1 = face * 0.93f;
            c.DrawLine(cx + MathF.Cos(a) * r0, cy + MathF.Sin(a) * r0, cx + MathF.Cos(a) * r1, cy + MathF.Sin(a) * r1, tick);
        }
        using (var p = Stroke(Gold.WithAlpha(120), Math.Max(0.8f, radius * 0.01f)))
            c.DrawCircle(cx, cy, face * 0.72f, p);
        // The white fades to nothing at the centre line, so the gloss oval has no visible lower
        // edge.
        using var gloss = new SKPaint { IsAntialias = true, Shader = Vertical(cy - face, cy, new SKColor(255, 255, 255, 50), new SKColor(255, 255, 255, 0)) };
        c.DrawOval(new SKRect(cx - face * 0.8f, cy - face * 0.95f, cx + face * 0.8f, cy - face * 0.05f), gloss);
    }
}
