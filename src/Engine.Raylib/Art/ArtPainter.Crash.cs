/*
 * Paints the crash game's two images with SkiaSharp: a dusk sky with stars, clouds, hills and city
 * lights, and a red propeller plane. PaintCrash picks the painter by key, and CrashSky calls Hills
 * twice for its two ridges. The code keeps no state between calls; it draws straight onto the
 * canvas it is given and takes its sizes from w and h. Both pictures are built from back to front,
 * so the order of the draw calls decides what covers what.
 */
using SkiaSharp;
using static Arcade.Engine.Raylib.ArtStyle;

namespace Arcade.Engine.Raylib;

public sealed partial class ArtPainter
{
    /// <summary>Paints the crash game's keys; false for any other key.</summary>
    private static bool PaintCrash(SKCanvas c, string key, float w, float h)
    {
        // The key is matched before any drawing, so a false result leaves the canvas untouched and
        // another painter can still be tried.
        switch (key)
        {
            case ArtKeys.CrashSky: CrashSky(c, w, h); return true;
            case ArtKeys.CrashPlane: CrashPlane(c, w, h); return true;
        }
        return false;
    }

    // Everything in the sky is drawn at x, x - w and x + w, so the left and right edges meet without a seam.
    private static void CrashSky(SKCanvas c, float w, float h)
    {
        // The colour stops end at 0.72 of the height and Clamp carries the last colour on down.
        // The near hills cover everything below about 0.70 h, so the bright band at 0.63 h shows
        // as a glow around the ridges.
        using (var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [new SKColor(0x06, 0x0A, 0x26), new SKColor(0x14, 0x16, 0x4A), new SKColor(0x3A, 0x22, 0x74), new SKColor(0x8E, 0x3A, 0x7E), new SKColor(0xF0, 0x8A, 0x5A), new SKColor(0x3A, 0x1A, 0x3A)],
                [0, 0.25f, 0.45f, 0.56f, 0.63f, 0.72f], SKShaderTileMode.Clamp),
        })
            c.DrawRect(0, 0, w, h, sky);

        // The fixed seed gives the same sky on every paint of the same size. Stars, flares, clouds
        // and lamps all draw from this one sequence in turn, so one more or one fewer rng call, or
        // a changed loop count, moves everything painted after it.
        var rng = new Random(20261226);
        using (var star = Fill(SKColors.White))
        {
            for (int i = 0; i < 140; i++)
            {
                // The power of 1.6 crowds the stars towards the top: a roll of 0.5 becomes about
                // 0.33 and lands at 0.17 h instead of 0.26 h. The factor 0.52 keeps them above the
                // hills' base lines.
                float x = (float)rng.NextDouble() * w, y = (float)Math.Pow(rng.NextDouble(), 1.6) * h * 0.52f;
                float r = 0.4f + (float)rng.NextDouble() * 1.3f * (h / 720f);
                // Next(165) yields 0 to 164, so alpha runs from 90 to 254 and the cast to byte
                // can't overflow.
                star.Color = new SKColor(255, 250, 235, (byte)(90 + rng.Next(165)));
                c.DrawCircle(x, y, r, star);
            }
        }
        // A few bright stars with a soft cross.
        using (var flare = Fill(new SKColor(255, 255, 255, 200)) )
        {
            flare.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.2f * h / 720f);
            for (int i = 0; i < 9; i++)
            {
                float x = (float)rng.NextDouble() * w, y = (float)rng.NextDouble() * h * 0.4f, r = 2.2f * h / 720f;
                c.DrawCircle(x, y, r, flare);
                // The two bars are 6r long and one pixel thick. They share the blurred paint of
                // the disc, which softens them into rays; at h = 720 they are 13.2 pixels long.
                c.DrawRect(x - r * 3, y - 0.5f, r * 6, 1f, flare);
                c.DrawRect(x - 0.5f, y - r * 3, 1f, r * 6, flare);
            }
        }

        // Soft clouds in two bands.
        using (var cloud = new SKPaint { IsAntialias = true })
        {
            cloud.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14f * h / 720f);
            for (int i = 0; i < 11; i++)
            {
                // Even turns make low, warm clouds at 0.50 to 0.58 h, odd turns high, fainter ones
                // at 0.18 to 0.38 h. Eleven turns give six low and five high.
                bool low = i % 2 == 0;
                float cx = (float)rng.NextDouble() * w;
                float cy = h * (low ? 0.5f + (float)rng.NextDouble() * 0.08f : 0.18f + (float)rng.NextDouble() * 0.2f);
                float cw = w * (0.08f + (float)rng.NextDouble() * 0.12f), ch = h * (0.02f + (float)rng.NextDouble() * 0.03f);
                cloud.Color = low ? new SKColor(0xFF, 0xB0, 0xA0, 70) : new SKColor(0xB8, 0xA8, 0xFF, 38);
                // A cloud cut by one edge must go on at the other. With w = 1000, cx = 950 and cw
                // = 100 the main oval runs from 850 to 1050, and the copy at -w paints the missing
                // 50 pixels at the left edge.
                foreach (float dx in new[] { -w, 0, w })
                {
                    c.DrawOval(cx + dx, cy, cw, ch, cloud);
                    c.DrawOval(cx + dx + cw * 0.45f, cy - ch * 0.6f, cw * 0.6f, ch * 0.9f, cloud);
                }
            }
        }

        // Far and near hills: sums of sines with whole periods across the width, so they repeat too.
        Hills(c, w, h, 0.6f, 0.035f, [2, 5, 9], new SKColor(0x4A, 0x24, 0x5A), new SKColor(0x2C, 0x16, 0x3C));
        // Painted after the far ridge and with a lower base line, so it overlaps that ridge and
        // leaves its crests showing behind.
        Hills(c, w, h, 0.645f, 0.03f, [3, 7, 13], new SKColor(0x24, 0x12, 0x30), new SKColor(0x12, 0x08, 0x1A));
        // City lights along the near hills.
        using (var lamp = Fill(new SKColor(0xFF, 0xD8, 0x80, 200)))
        {
            for (int i = 0; i < 70; i++)
            {
                // The lamps lie in a band from 0.665 to 0.715 h and come after both ridges, which
                // would otherwise hide them.
                float x = (float)rng.NextDouble() * w, y = h * (0.665f + (float)rng.NextDouble() * 0.05f);
                c.DrawCircle(x, y, 0.9f * h / 720f, lamp);
            }
        }
    }

    /// <summary>
    /// Fills one ridge from its wavy top line down to the bottom of the canvas. The values in
    /// periods must be whole numbers of waves across w, or the heights at x = 0 and x = w differ
    /// and the edges no longer meet.
    /// </summary>
    private static void Hills(SKCanvas c, float w, float h, float baseY, float amplitude, int[] periods, SKColor top, SKColor bottom)
    {
        using var hill = new SKPathBuilder();
        hill.MoveTo(0, h);
        const int Steps = 160;
        for (int i = 0; i <= Steps; i++)
        {
            float x = w * i / Steps;
            double y = 0;
            // Later waves get smaller weights (1, 1/2, 1/3), and k * 1.7 shifts their phases so
            // that they don't all start at zero. With three periods the sum stays within 1.83
            // either way. The product is a double before the division by Steps, so no fraction is
            // lost.
            for (int k = 0; k < periods.Length; k++) y += Math.Sin(2 * Math.PI * periods[k] * i / Steps + k * 1.7) / (k + 1);
            hill.LineTo(x, h * (baseY - amplitude * (float)y));
        }
        hill.LineTo(w, h);
        hill.Close();
        // The gradient starts at twice the amplitude above the base line, just over the highest
        // possible crest of 1.83. A fourth period could raise the sum to 2.08, past that
        // allowance.
        using var p = new SKPaint { IsAntialias = true, Shader = Vertical(h * (baseY - amplitude * 2), h, top, bottom) };
        c.DrawPath(hill, p);
    }

    private static void CrashPlane(SKCanvas c, float w, float h)
    {
        // drawn in a 200 x 100 box, nose to the right
        c.Save();
        // The smaller ratio keeps the plane's proportions and fits it whole. At 400 x 300, k is 2,
        // the plane takes 400 x 200, and the translation centres it with 50 pixels above and
        // below.
        float k = Math.Min(w / 200f, h / 100f);
        // Translate must come before Scale, because the offset is in canvas pixels; after scaling
        // it would be multiplied by k.
        c.Translate((w - 200 * k) / 2, (h - 100 * k) / 2);
        c.Scale(k, k);
        var red = new SKColor(0xE0, 0x22, 0x30);

        // far wing and tailplane, darker behind the body
        using (var far = new SKPaint { IsAntialias = true, Color = Shade(red, 0.5f) })
        {
            using var fw = new SKPathBuilder();
            fw.MoveTo(84, 44); fw.LineTo(118, 44); fw.LineTo(108, 18); fw.LineTo(96, 18); fw.Close();
            c.DrawPath(fw, far);
            using var ft = new SKPathBuilder();
            ft.MoveTo(18, 40); ft.LineTo(40, 40); ft.LineTo(30, 30); ft.LineTo(22, 30); ft.Close();
            c.DrawPath(ft, far);
        }

        // landing gear
        using (var strut = Stroke(new SKColor(0x30, 0x30, 0x38), 3)) { c.DrawLine(110, 62, 104, 82, strut); c.DrawLine(116, 62, 122, 82, strut); }
        using (var tyre = new SKPaint { IsAntialias = true, Shader = Radial(112, 84, 9, [new SKColor(0x60, 0x60, 0x68), new SKColor(0x14, 0x14, 0x18)]) })
        {
            c.DrawCircle(104, 84, 7, tyre);
            c.DrawCircle(122, 84, 7, tyre);
        }

        // fuselage
        using (var body = new SKPathBuilder())
        {
            // The outline starts at the fin, follows the back to the nose at the right and returns
            // along the belly to the tail. The cowling and spinner later cover the nose end.
            body.MoveTo(14, 30); body.LineTo(30, 42);
            body.CubicTo(60, 34, 130, 30, 164, 36);
            body.CubicTo(182, 40, 184, 62, 166, 66);
            body.CubicTo(130, 72, 60, 68, 28, 58);
            body.LineTo(12, 58); body.LineTo(6, 20); body.Close();
            using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(30, 70, Shade(red, 1.6f), red, Shade(red, 0.72f), Shade(red, 0.45f)), ImageFilter = DropShadow(2.5f, 3f, 110) })
                c.DrawPath(body, p);
            using var rim = Stroke(Shade(red, 0.4f), 1.2f);
            c.DrawPath(body, rim);
        }
        // ivory belly stripe and the tail's stripes
        using (var stripe = new SKPaint { IsAntialias = true, Shader = Vertical(52, 60, Ivory, IvoryShade) })
        {
            using var st = new SKPathBuilder();
            st.MoveTo(34, 52); st.CubicTo(80, 58, 130, 58, 170, 54); st.LineTo(168, 59); st.CubicTo(130, 64, 80, 63, 32, 57); st.Close();
            c.DrawPath(st, stripe);
            using var fin = new SKPathBuilder();
            fin.MoveTo(10, 24); fin.LineTo(22, 34); fin.LineTo(20, 38); fin.LineTo(8, 29); fin.Close();
            c.DrawPath(fin, stripe);
        }
        // highlight along the back
        using (var gloss = Stroke(new SKColor(255, 255, 255, 110), 2.2f)) { gloss.StrokeCap = SKStrokeCap.Round; c.DrawLine(50, 38, 150, 34, gloss); }

        // cockpit glass with a pilot
        using (var glass = new SKPaint { IsAntialias = true, Shader = Vertical(22, 38, new SKColor(0xE4, 0xF6, 0xFF), new SKColor(0x5A, 0x9A, 0xD8), new SKColor(0x1C, 0x3A, 0x6A)) })
        {
            using var g = new SKPathBuilder();
            g.MoveTo(108, 36); g.CubicTo(112, 22, 134, 20, 142, 34); g.Close();
            c.DrawPath(g, glass);
        }
        using (var pilot = Fill(new SKColor(0x3A, 0x26, 0x1A))) c.DrawCircle(124, 31, 4.5f, pilot);
        using (var scarf = Fill(new SKColor(0xFF, 0xD2, 0x3A))) c.DrawRect(116, 34, 12, 2.5f, scarf);

        // near wing with a gold edge
        using (var wing = new SKPathBuilder())
        {
            wing.MoveTo(80, 56); wing.LineTo(124, 56); wing.LineTo(110, 90); wing.LineTo(94, 90); wing.Close();
            using var p = new SKPaint { IsAntialias = true, Shader = Vertical(56, 90, Shade(red, 1.35f), Shade(red, 0.7f)), ImageFilter = DropShadow(2f, 2f, 90) };
            c.DrawPath(wing, p);
            using var edge = Stroke(Gold, 1.6f);
            c.DrawPath(wing, edge);
        }
        // roundel on the wing
        using (var ring = Fill(Ivory)) c.DrawCircle(106, 74, 6, ring);
        // Must follow the ivory ring, which it would otherwise vanish under. At y = 74 the wing
        // spans about x = 87 to 117, so the ring from 100 to 112 clears the gold edge.
        using (var dot = Fill(new SKColor(0x1A, 0x3E, 0xA8))) c.DrawCircle(106, 74, 3.2f, dot);
        // near tailplane
        using (var tail = new SKPaint { IsAntialias = true, Shader = Vertical(44, 56, Shade(red, 1.2f), Shade(red, 0.6f)) })
        {
            using var tp = new SKPathBuilder();
            tp.MoveTo(16, 48); tp.LineTo(44, 50); tp.LineTo(36, 58); tp.LineTo(18, 58); tp.Close();
            c.DrawPath(tp, tail);
        }

        // engine cowling, spinner and the propeller's blur
        using (var cowl = new SKPaint { IsAntialias = true, Shader = Vertical(38, 66, new SKColor(0xE8, 0xE8, 0xEE), new SKColor(0x8A, 0x8A, 0x96), new SKColor(0x3A, 0x3A, 0x44)) })
            c.DrawRoundRect(new SKRect(164, 38, 178, 66), 4, 4, cowl);
        using (var spinner = new SKPaint { IsAntialias = true, Shader = Radial(182, 49, 8, [GoldLight, Gold, GoldDark]) })
            c.DrawOval(182, 52, 7, 8, spinner);
        // Null positions spread the five colours evenly, at y = 8, 30, 52, 74 and 96. The blur is
        // clear at both ends, strongest halfway along the blades and weak at the hub, and matches
        // the oval's extent of 52 plus or minus 44.
        using (var blur = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 96), [new SKColor(220, 220, 235, 0), new SKColor(220, 220, 235, 150), new SKColor(220, 220, 235, 60), new SKColor(220, 220, 235, 150), new SKColor(220, 220, 235, 0)], null, SKShaderTileMode.Clamp) })
            c.DrawOval(189, 52, 4.5f, 44, blur);
        using (var tips = Fill(new SKColor(0xFF, 0xD2, 0x3A, 160))) { c.DrawOval(189, 10, 3, 3, tips); c.DrawOval(189, 94, 3, 3, tips); }
        // exhaust stubs
        using (var exhaust = Fill(new SKColor(0x24, 0x24, 0x2A))) { c.DrawRoundRect(new SKRect(150, 60, 160, 64), 2, 2, exhaust); c.DrawRoundRect(new SKRect(140, 61, 150, 65), 2, 2, exhaust); }
        // Undoes the translation and scale, so later drawing on the same canvas is back in its own
        // coordinates.
        c.Restore();
    }
}
