/*
 * Draws coins, reels, banners, lobby emblems and slot symbols as vector art on a Skia canvas.
 * Painters that take a width and height draw from the origin and scale their geometry to that box,
 * so a caller places one by translating the canvas first, as Emblem does. Symbol selects a painter
 * by exact name, while Emblem sorts a free-form name by substring and composes other painters
 * inside a gold-rimmed disc. Transforms and clips sit between paired Save and Restore calls, and
 * that pairing must survive edits or later drawing will be displaced or cut off.
 */
using SkiaSharp;
using static Arcade.Engine.Raylib.ArtStyle;

namespace Arcade.Engine.Raylib;

public sealed partial class ArtPainter
{
    /// <summary>
    /// Base disc for Coin and Emblem, placed by centre and radius instead of by a box. Its shadow
    /// falls outside the radius, so those callers pass 0.92 and 0.94 of the space they have to
    /// leave a margin.
    /// </summary>
    private static void GoldDisc(SKCanvas c, float cx, float cy, float radius)
    {
        using (var p = new SKPaint { IsAntialias = true, Shader = GoldSweep(cx, cy), ImageFilter = DropShadow(radius * 0.04f, radius * 0.05f, 160) })
            c.DrawCircle(cx, cy, radius, p);
        // The 0.8 floor takes over below a radius of about 27, where 3% of the radius would make
        // the outline too thin to see.
        using (var p = Stroke(GoldDark, Math.Max(0.8f, radius * 0.03f)))
            c.DrawCircle(cx, cy, radius * 0.99f, p);
    }

    private static void Coin(SKCanvas c, float w, float h)
    {
        var (cx, cy, outer) = Round(w, h);
        float radius = outer * 0.92f;
        GoldDisc(c, cx, cy, radius);
        // The gradient centre is moved up and left to suggest light from that side. ShinyBall,
        // Fruit, Melon and the emblem gloss use the same direction, so change them together.
        using (var p = new SKPaint { IsAntialias = true, Shader = Radial(cx - radius * 0.25f, cy - radius * 0.3f, radius, [GoldLight, Gold, GoldMid]) })
            c.DrawCircle(cx, cy, radius * 0.8f, p);
        using (var p = Stroke(GoldDark.WithAlpha(160), Math.Max(0.8f, radius * 0.04f)))
            c.DrawCircle(cx, cy, radius * 0.8f, p);
        StarPath(c, cx, cy, radius * 0.5f, radius * 0.21f, GoldLight, GoldMid);
        using var gloss = new SKPaint { IsAntialias = true, Shader = Radial(cx - radius * 0.35f, cy - radius * 0.45f, radius * 0.8f, [new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0)]) };
        c.DrawCircle(cx, cy, radius, gloss);
    }

    private static void StarSprite(SKCanvas c, float w, float h)
    {
        var (cx, cy, outer) = Round(w, h);
        using (var glow = new SKPaint { IsAntialias = true, Color = GoldLight.WithAlpha(90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, outer * 0.08f) })
            c.DrawCircle(cx, cy + outer * 0.04f, outer * 0.55f, glow);
        // Shifting down by 0.06 with an outer radius of 0.92 puts the farthest possible point at
        // 0.98 of outer, still inside the circle.
        StarPath(c, cx, cy + outer * 0.06f, outer * 0.92f, outer * 0.38f, GoldLight, GoldMid);
    }

    private static void RingGold(SKCanvas c, float w, float h)
    {
        var (cx, cy, outer) = Round(w, h);
        float t = outer * 0.12f;
        using (var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = t * 1.6f, Color = GoldLight.WithAlpha(120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, t * 0.4f) })
            c.DrawCircle(cx, cy, outer - t * 1.2f, glow);
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = t, Shader = GoldSweep(cx, cy) };
        c.DrawCircle(cx, cy, outer - t * 1.2f, p);
    }

    /// <summary>
    /// The outline is built pointing right, and the left version is the same path mirrored, so a
    /// change of shape needs making only once.
    /// </summary>
    private static void Arrow(SKCanvas c, float w, float h, bool left)
    {
        c.Save();
        // Together these map x to w - x, so the tip at w - m lands at m. Without the translate the
        // mirrored arrow would fall left of the box.
        if (left) { c.Translate(w, 0); c.Scale(-1, 1); }
        float m = Math.Min(w, h) * 0.1f;
        using var path = new SKPathBuilder();
        path.MoveTo(w - m, h / 2);
        path.LineTo(w * 0.5f, m);
        path.LineTo(w * 0.5f, h * 0.32f);
        path.LineTo(m, h * 0.32f);
        path.LineTo(m, h * 0.68f);
        path.LineTo(w * 0.5f, h * 0.68f);
        path.LineTo(w * 0.5f, h - m);
        path.Close();
        using (var p = new SKPaint { IsAntialias = true, Shader = GoldVertical(m, h - m), ImageFilter = DropShadow(m * 0.3f, m * 0.4f, 150) })
            c.DrawPath(path, p);
        using (var s = Stroke(GoldDark, Math.Max(1, m * 0.2f))) { s.StrokeJoin = SKStrokeJoin.Round; c.DrawPath(path, s); }
        c.Restore();
    }

    private static void Plane(SKCanvas c, float w, float h)
    {
        // drawn in a 100 x 50 box, nose to the right
        c.Save();
        // One factor for both axes keeps the proportions, and the translate centres what is left
        // over. A 200 x 50 box gives k = min(2, 1) = 1 and a left offset of 50.
        float k = Math.Min(w / 100f, h / 50f);
        c.Translate((w - 100 * k) / 2, (h - 50 * k) / 2);
        c.Scale(k, k);
        var red = new SKColor(0xD8, 0x1E, 0x28);
        // The far wing goes down before the body so the fuselage hides its root; the near wing
        // comes after the body and overlaps it.
        using (var wingBack = new SKPaint { IsAntialias = true, Color = ArtStyle.Shade(red, 0.6f) })
        {
            using var wb = new SKPathBuilder();
            wb.MoveTo(40, 24); wb.LineTo(58, 24); wb.LineTo(50, 8); wb.LineTo(44, 8); wb.Close();
            c.DrawPath(wb, wingBack);
        }
        using (var body = new SKPaint { IsAntialias = true, Shader = Vertical(14, 36, ArtStyle.Shade(red, 1.5f), red, ArtStyle.Shade(red, 0.55f)), ImageFilter = DropShadow(1.5f, 1.5f, 120) })
        {
            using var b = new SKPathBuilder();
            b.MoveTo(8, 18); b.LineTo(16, 20);
            b.CubicTo(30, 16, 70, 14, 84, 18);
            b.CubicTo(92, 20, 92, 32, 84, 34);
            b.CubicTo(70, 37, 30, 34, 14, 30);
            // The step out to (2, 12) rises above the starting point at (8, 18), which forms the
            // tail fin within the same path as the hull.
            b.LineTo(6, 30); b.LineTo(2, 12); b.Close();
            c.DrawPath(b, body);
        }
        using (var wing = new SKPaint { IsAntialias = true, Shader = Vertical(26, 46, ArtStyle.Shade(red, 1.3f), ArtStyle.Shade(red, 0.7f)) })
        {
            using var wg = new SKPathBuilder();
            wg.MoveTo(38, 27); wg.LineTo(62, 27); wg.LineTo(50, 46); wg.LineTo(42, 46); wg.Close();
            c.DrawPath(wg, wing);
        }
        using (var glass = new SKPaint { IsAntialias = true, Shader = Vertical(15, 22, new SKColor(0xD8, 0xF0, 0xFF), new SKColor(0x3A, 0x7A, 0xB8)) })
            c.DrawRoundRect(new SKRect(60, 14.5f, 74, 21), 3, 3, glass);
        using (var hub = Fill(new SKColor(0x30, 0x30, 0x34))) c.DrawRoundRect(new SKRect(88, 22, 94, 30), 2, 2, hub);
        // Partly transparent and taller than the fuselage, so it reads as a spinning blade seen
        // edge on.
        using (var prop = Fill(new SKColor(0x50, 0x50, 0x58, 200))) c.DrawRoundRect(new SKRect(93, 8, 96, 44), 1.5f, 1.5f, prop);
        // The hull runs from roughly y 18 to y 32 at this point, so the stripe's 22 to 31 stays
        // inside it without a clip.
        using (var stripe = Fill(Ivory)) c.DrawRect(24, 22, 6, 9, stripe);
        c.Restore();
    }

    // ---- machines and effects ------------------------------------------------------------

    private static void Reel(SKCanvas c, float w, float h)
    {
        // Dark ends and a bright middle make the flat strip look like a drum. White sits at 0.45
        // and ivory at 0.55, which places the highlight slightly above centre. Colours and stops
        // pair up by index, so both lists must keep the same length.
        using (var p = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [new SKColor(0x9A, 0x92, 0x80), IvoryShade, SKColors.White, Ivory, IvoryShade, new SKColor(0x9A, 0x92, 0x80)],
                [0, 0.18f, 0.45f, 0.55f, 0.82f, 1], SKShaderTileMode.Clamp),
        })
            c.DrawRect(0, 0, w, h, p);
        // Darkens just the outer 8% at each side; between 0.08 and 0.92 both stops are fully
        // transparent.
        using var edge = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0), [new SKColor(0, 0, 0, 70), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 70)], [0, 0.08f, 0.92f, 1], SKShaderTileMode.Clamp) };
        c.DrawRect(0, 0, w, h, edge);
    }

    /// <summary>
    /// Lays only translucent black over what is already on the canvas, so it has to be painted
    /// after the reel contents. In a 300-high box the band from 114 to 186 stays clear and the
    /// darkness grows to alpha 210 at the top and bottom.
    /// </summary>
    private static void ReelShade(SKCanvas c, float w, float h)
    {
        using var p = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [new SKColor(0, 0, 0, 210), new SKColor(0, 0, 0, 60), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 60), new SKColor(0, 0, 0, 210)],
                [0, 0.2f, 0.38f, 0.62f, 0.8f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, w, h, p);
    }

    private static void Rays(SKCanvas c, float w, float h)
    {
        // Half the diagonal reaches the corners, so the wedge ends fall outside the oval clip and
        // their outer edges don't show. A 100 x 100 box gives 70.7 against a clip radius of 50.
        float cx = w / 2, cy = h / 2, radius = MathF.Sqrt(w * w + h * h) / 2;
        c.Save();
        using (var clip = new SKPathBuilder()) { clip.AddOval(new SKRect(0, 0, w, h), SKPathDirection.Clockwise); c.ClipPath(clip, antialias: true); }
        using var ray = new SKPaint { IsAntialias = true, Shader = Radial(cx, cy, Math.Min(w, h) / 2, [GoldLight.WithAlpha(200), Gold.WithAlpha(90), Gold.WithAlpha(0)], [0, 0.5f, 1]) };
        const int Count = 16;
        for (int i = 0; i < Count; i++)
        {
            // Steps of 360 / 16 = 22.5 degrees with wedges 12 wide leave gaps of 10.5. Subtracting
            // 6 centres the first wedge on zero.
            using var wedge = Wedge(cx, cy, 0.01f, radius, i * 360f / Count - 6, 12);
            c.DrawPath(wedge, ray);
        }
        using var core = new SKPaint { IsAntialias = true, Shader = Radial(cx, cy, Math.Min(w, h) * 0.3f, [new SKColor(255, 250, 220, 200), new SKColor(255, 240, 180, 0)]) };
        c.DrawCircle(cx, cy, Math.Min(w, h) * 0.3f, core);
        c.Restore();
    }

    private static void Banner(SKCanvas c, float w, float h)
    {
        // Bounding the fold by height as well stops the tails growing with a long banner: 600 x
        // 100 gives min(72, 80) = 72, but 1000 x 100 gives min(120, 80) = 80.
        float fold = Math.Min(w * 0.12f, h * 0.8f);
        float bodyTop = h * 0.1f, bodyBottom = h * 0.78f, tailTop = h * 0.3f, tailBottom = h * 0.95f;
        var darkRed = ArtStyle.Shade(RedDark, 0.8f);
        // the two tails behind the body, with a notch
        for (int side = 0; side < 2; side++)
        {
            using var tail = new SKPathBuilder();
            // Side 0 is the left tail and side 1 its mirror image. The inner edge lies at 1.4
            // folds while the body starts at 1 fold, so the tail runs on behind the body and no
            // gap opens between them.
            float x0 = side == 0 ? 0 : w, x1 = side == 0 ? fold * 1.4f : w - fold * 1.4f, notch = side == 0 ? fold * 0.45f : w - fold * 0.45f;
            tail.MoveTo(x0, tailTop); tail.LineTo(x1, tailTop); tail.LineTo(x1, tailBottom); tail.LineTo(x0, tailBottom);
            tail.LineTo(notch, (tailTop + tailBottom) / 2); tail.Close();
            using var p = new SKPaint { IsAntialias = true, Shader = Vertical(tailTop, tailBottom, ArtStyle.Red, darkRed), ImageFilter = DropShadow(h * 0.04f, h * 0.05f, 140) };
            c.DrawPath(tail, p);
            using var shade = new SKPathBuilder();
            float fx = side == 0 ? fold : w - fold, fx2 = side == 0 ? fold * 1.4f : w - fold * 1.4f;
            // A dark triangle under the body's lower corner, where the tail shows between 0.78 and
            // 0.95 of the height. It makes the ribbon look folded back behind the body.
            shade.MoveTo(fx, bodyBottom); shade.LineTo(fx2, tailBottom); shade.LineTo(fx2, bodyBottom); shade.Close();
            using var sp = Fill(ArtStyle.Shade(RedDark, 0.5f));
            c.DrawPath(shade, sp);
        }
        var body = new SKRect(fold, bodyTop, w - fold, bodyBottom);
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(body.Top, body.Bottom, ArtStyle.RedLight, ArtStyle.Red, RedDark), ImageFilter = DropShadow(h * 0.04f, h * 0.06f, 150) })
            c.DrawRect(body, p);
        float line = Math.Max(1, h * 0.05f);
        using (var g = new SKPaint { IsAntialias = true, Shader = GoldVertical(body.Top, body.Bottom) })
        {
            c.DrawRect(body.Left, body.Top, body.Width, line, g);
            c.DrawRect(body.Left, body.Bottom - line, body.Width, line, g);
        }
        // Begins below the upper gold line so that line isn't washed out. The height subtracts the
        // same amount, which ends the gloss exactly at the body's middle, where its gradient
        // reaches zero.
        using var gloss = new SKPaint { Shader = Vertical(body.Top, body.MidY, new SKColor(255, 255, 255, 60), new SKColor(255, 255, 255, 0)) };
        c.DrawRect(body.Left, body.Top + line, body.Width, body.Height / 2 - line, gloss);
    }

    // ---- lobby emblems --------------------------------------------------------------------

    private void Emblem(SKCanvas c, float w, float h, string name)
    {
        var (cx, cy, outer) = Round(w, h);
        float radius = outer * 0.94f;
        string n = name.ToLowerInvariant();
        // SpecificEmblem gets the first say, and after that the first matching substring wins, so
        // the order of tests matters. When it returns null, "Fruit Wheel" becomes "digits" because
        // "wheel" is tested before "fruit", and "Seven Slot" becomes "sevenup". A new keyword can
        // therefore take names away from the tests below it.
        string kind = SpecificEmblem(n) ?? (n.Contains("roul") ? "roulette"
            : n.Contains("7up") || n.Contains("seven") ? "sevenup"
            : n.Contains("digit") || n.Contains("wheel") || n.Contains("triple") || n.Contains("single") ? "digits"
            : n.Contains("card") || n.Contains("poker") || n.Contains("hold") || n.Contains("andar") || n.Contains("bahar") ? "cards"
            : n.Contains("slot") || n.Contains("reel") || n.Contains("fruit") ? "slot"
            : n.Contains("bingo") || n.Contains("keno") || n.Contains("lotto") ? "balls"
            : n.Contains("crash") || n.Contains("avia") || n.Contains("plane") ? "plane"
            : "initials");
        // The colour follows the kind, except for initials, where a hash of the name picks a
        // sector colour. The cast to uint keeps a negative hash from giving a negative index. A
        // name keeps its colour for the life of the process.
        SKColor inner = SpecificEmblemColor(kind) ?? kind switch
        {
            "roulette" => ArtStyle.Felt,
            "digits" => new SKColor(0x0C, 0x6A, 0x7A),
            "cards" => ArtStyle.Red,
            "slot" => new SKColor(0x5A, 0x1E, 0x90),
            "balls" => new SKColor(0x1A, 0x3E, 0xA8),
            "plane" => new SKColor(0x12, 0x22, 0x4A),
            "sevenup" => new SKColor(0x8A, 0x10, 0x50),
            _ => DigitSectors[(int)((uint)name.GetHashCode(StringComparison.Ordinal) % DigitSectors.Length)],
        };
        GoldDisc(c, cx, cy, radius);
        // The inner disc stops at 0.82 of the radius, leaving a gold rim whose middle, near 0.9,
        // carries the beads drawn below.
        float ir = radius * 0.82f;
        using (var p = new SKPaint { IsAntialias = true, Shader = Radial(cx - ir * 0.25f, cy - ir * 0.3f, ir * 1.3f, [ArtStyle.Shade(inner, 1.4f), inner, ArtStyle.Shade(inner, 0.45f)], [0, 0.55f, 1]) })
            c.DrawCircle(cx, cy, ir, p);
        // Round caps turn the short dashes into beads. At radius 100 a dash of 2 gains a cap of 1
        // at each end, giving beads 4 long with gaps of 3.
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(0.8f, radius * 0.02f), Color = GoldLight.WithAlpha(180), PathEffect = SKPathEffect.CreateDash([radius * 0.02f, radius * 0.05f], 0), StrokeCap = SKStrokeCap.Round })
            c.DrawCircle(cx, cy, radius * 0.9f, p);

        c.Save();
        // Keeps the artwork off the gold rim, since some pieces, such as the plane's trail, extend
        // past the inner disc.
        using (var clip = new SKPathBuilder()) { clip.AddCircle(cx, cy, ir); c.ClipPath(clip, antialias: true); }
        // This condition governs the whole switch: when the specific painter returns true, the
        // general artwork is skipped. Either way control reaches the Restore that removes the
        // clip.
        if (!PaintSpecificEmblem(c, kind, cx, cy, ir))
        switch (kind)
        {
            case "roulette":
                // The offset of 0.75 is half the 1.5 box, which centres the wheel. The cases below
                // use half their box in the same way.
                RouletteWheel(c, ir * 1.5f, ir * 1.5f, ringOnly: false, cx - ir * 0.75f, cy - ir * 0.75f);
                break;
            case "digits":
                c.Save(); c.Translate(cx - ir * 0.72f, cy - ir * 0.72f); DigitWheel(c, ir * 1.44f, ir * 1.44f); c.Restore();
                break;
            case "cards":
                c.Save(); c.Translate(cx, cy + ir * 0.1f);
                // Both cards turn about a point just below the disc's centre. The ace covers x
                // from -0.62 to 0.18 and the king -0.18 to 0.62, a mirrored fan in which the king,
                // drawn second, lies on top.
                c.Save(); c.RotateDegrees(-14); c.Translate(-ir * 0.62f, -ir * 0.6f); CardFace(c, ir * 0.8f, ir * 1.12f, "A", 'S'); c.Restore();
                c.Save(); c.RotateDegrees(14); c.Translate(-ir * 0.18f, -ir * 0.6f); CardFace(c, ir * 0.8f, ir * 1.12f, "K", 'H'); c.Restore();
                c.Restore();
                break;
            case "slot":
                c.Save(); c.Translate(cx - ir * 0.65f, cy - ir * 0.65f); Seven(c, ir * 1.3f, ir * 1.3f); c.Restore();
                break;
            case "balls":
                for (int i = 0; i < 3; i++)
                {
                    // The middle ball is raised by 0.18 and the outer two lowered by 0.16.
                    // Neighbouring centres end up about 0.62 of ir apart, just more than the 0.6
                    // ball box.
                    float bx = cx + (i - 1) * ir * 0.52f, by = cy + (i == 1 ? -ir * 0.18f : ir * 0.16f);
                    c.Save(); c.Translate(bx - ir * 0.3f, by - ir * 0.3f); Ball(c, ir * 0.6f, ir * 0.6f, i switch { 0 => 7, 1 => 42, _ => 80 }); c.Restore();
                }
                break;
            case "plane":
                using (var trail = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ir * 0.07f, StrokeCap = SKStrokeCap.Round, Color = new SKColor(0xFF, 0x50, 0x50, 200) })
                {
                    using var curve = new SKPathBuilder();
                    curve.MoveTo(cx - ir * 0.9f, cy + ir * 0.6f);
                    curve.QuadTo(cx - ir * 0.1f, cy + ir * 0.55f, cx + ir * 0.2f, cy - ir * 0.05f);
                    c.DrawPath(curve, trail);
                }
                // The pivot is about the middle of the plane's 1.3 x 0.65 box. A negative angle
                // turns anticlockwise on a canvas whose y grows downward, so the nose lifts.
                // Drawing the plane after the trail puts it on top where they meet.
                c.Save(); c.Translate(cx - ir * 0.62f, cy - ir * 0.5f); c.RotateDegrees(-18, ir * 0.65f, ir * 0.33f); Plane(c, ir * 1.3f, ir * 0.65f); c.Restore();
                break;
            case "sevenup":
                c.Save(); c.Translate(cx - ir * 0.5f, cy - ir * 0.55f); Seven(c, ir, ir * 1.1f); c.Restore();
                // A left arrow turned 90 degrees clockwise points up, so this upper one points up
                // and the next, turned by -90, points down.
                Arrow(c, ir * 0.4f, ir * 0.3f, left: true, cx + ir * 0.35f, cy - ir * 0.45f, rotate: 90);
                Arrow(c, ir * 0.4f, ir * 0.3f, left: true, cx + ir * 0.35f, cy + ir * 0.15f, rotate: -90);
                break;
            default:
                // Takes the first letters of the first two words: "lucky_star-run" gives "LS".
                // Dropping empty entries guarantees that s[0] exists, and a name made only of
                // separators gives no letters and falls back to "?".
                var initials = string.Concat(name.Split([' ', '_', '-'], StringSplitOptions.RemoveEmptyEntries).Take(2).Select(s => char.ToUpperInvariant(s[0])));
                if (initials.Length == 0) initials = "?";
                using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 140), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ir * 0.03f) })
                    CenteredText(c, initials, cx + ir * 0.03f, cy + ir * 0.04f, ir * 0.85f, shadow, maxWidth: ir * 1.4f);
                using (var p = new SKPaint { IsAntialias = true, Shader = GoldVertical(cy - ir * 0.4f, cy + ir * 0.4f) })
                    CenteredText(c, initials, cx, cy, ir * 0.85f, p, maxWidth: ir * 1.4f);
                break;
        }
        c.Restore();
        // Drawn after the Restore and with the full radius, so the shine crosses the gold rim as
        // well as the artwork.
        using var gloss = new SKPaint { IsAntialias = true, Shader = Radial(cx - radius * 0.35f, cy - radius * 0.45f, radius * 0.9f, [new SKColor(255, 255, 255, 70), new SKColor(255, 255, 255, 0)]) };
        c.DrawCircle(cx, cy, radius, gloss);
    }

    /// <summary>
    /// Adds a position to the wheel painter, which otherwise draws at the origin.
    /// </summary>
    private void RouletteWheel(SKCanvas c, float w, float h, bool ringOnly, float x, float y)
    {
        c.Save(); c.Translate(x, y); RouletteWheel(c, w, h, ringOnly); c.Restore();
    }

    /// <summary>
    /// Rotates about the centre of the arrow's own box, after the move to x, y. A 0.4 x 0.3 box
    /// turned by 90 degrees therefore covers 0.3 x 0.4 around the same centre, not starting at x,
    /// y.
    /// </summary>
    private static void Arrow(SKCanvas c, float w, float h, bool left, float x, float y, float rotate)
    {
        c.Save(); c.Translate(x, y); c.RotateDegrees(rotate, w / 2, h / 2); Arrow(c, w, h, left); c.Restore();
    }

    // ---- slot symbols ---------------------------------------------------------------------

    private bool Symbol(SKCanvas c, float w, float h, string name)
    {
        // Matching is exact and case-sensitive: "seven" is drawn, while "Seven" falls through to
        // false with the canvas untouched.
        switch (name)
        {
            case "seven": Seven(c, w, h); return true;
            case "bar": Bar(c, w, h); return true;
            case "cherry": Cherry(c, w, h); return true;
            case "bell": Bell(c, w, h); return true;
            case "lemon": Fruit(c, w, h, new SKColor(0xFF, 0xE0, 0x30), 1.35f, 1f, pointed: true); return true;
            case "orange": Fruit(c, w, h, new SKColor(0xFF, 0x8A, 0x10), 1f, 1f, pointed: false); return true;
            case "plum": Fruit(c, w, h, new SKColor(0x7A, 0x2A, 0xA8), 0.95f, 1.08f, pointed: false); return true;
            case "melon": Melon(c, w, h); return true;
            case "star": StarSprite(c, w, h); return true;
            case "diamond": Gem(c, w, h); return true;
            case "crown": Crown(c, w, h); return true;
            case "clover": Clover(c, w, h); return true;
        }
        return false;
    }

    private void Seven(SKCanvas c, float w, float h)
    {
        // Glyphs fill only part of the font size, so the size may exceed the height by a tenth
        // while the width still limits it.
        float size = Math.Min(w, h * 1.1f);
        float cx = w / 2, cy = h / 2;
        using var font = Font(bold: true, size);
        font.SkewX = -0.15f;
        float tw = font.MeasureText("7");
        font.GetFontMetrics(out var m);
        // Some fonts report no cap height, and 0.7 of the size then stands in so that the centring
        // and gradients below still work.
        float cap = m.CapHeight > 0 ? m.CapHeight : size * 0.7f;
        // DrawText takes the baseline, not the top. In a 100 x 100 box with a cap height of 70 the
        // baseline is 50 + 35 = 85 and the digit's top is at 15.
        float x = cx - tw / 2, y = cy + cap / 2;
        // The stroke straddles the glyph's edge and the red fill drawn next covers its inner half,
        // so a gold border of about 5% of the size remains. Reversing the two would thin the
        // digit.
        using (var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.1f, StrokeJoin = SKStrokeJoin.Round, Shader = GoldVertical(y - cap, y), ImageFilter = DropShadow(size * 0.02f, size * 0.03f, 160) })
            c.DrawText("7", x, y, SKTextAlign.Left, font, outline);
        using (var fill = new SKPaint { IsAntialias = true, Shader = Vertical(y - cap, y, new SKColor(0xFF, 0x7A, 0x6A), ArtStyle.Red, RedDark) })
            c.DrawText("7", x, y, SKTextAlign.Left, font, fill);
    }

    private void Bar(SKCanvas c, float w, float h)
    {
        var rect = new SKRect(w * 0.06f, h * 0.28f, w * 0.94f, h * 0.72f);
        float rad = rect.Height * 0.2f;
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(rect.Top, rect.Bottom, new SKColor(0x3A, 0x3A, 0x44), Ink), ImageFilter = DropShadow(h * 0.02f, h * 0.03f, 160) })
            c.DrawRoundRect(rect, rad, rad, p);
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = rect.Height * 0.08f, Shader = GoldVertical(rect.Top, rect.Bottom) })
            c.DrawRoundRect(rect, rad, rad, p);
        // The gradient covers the middle 60% of the plate, close to the text size of 0.62, so the
        // letters get nearly the whole range of gold.
        using var t = new SKPaint { IsAntialias = true, Shader = GoldVertical(rect.Top + rect.Height * 0.2f, rect.Bottom - rect.Height * 0.2f) };
        CenteredText(c, "BAR", rect.MidX, rect.MidY, rect.Height * 0.62f, t, maxWidth: rect.Width * 0.8f);
    }

    /// <summary>
    /// Draws a ball by centre and radius, used for the cherries, the bell's clapper and the crown's
    /// jewels.
    /// </summary>
    private static void ShinyBall(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using (var p = new SKPaint { IsAntialias = true, Shader = Radial(x - r * 0.35f, y - r * 0.35f, r * 1.5f, [ArtStyle.Shade(color, 1.6f), color, ArtStyle.Shade(color, 0.45f)], [0, 0.45f, 1]), ImageFilter = DropShadow(r * 0.06f, r * 0.08f, 140) })
            c.DrawCircle(x, y, r, p);
        // The highlight's centre is about 0.53 r from the ball's centre and its radius is 0.45 r,
        // so it reaches 0.98 r and never spills over the edge.
        using var s = new SKPaint { IsAntialias = true, Shader = Radial(x - r * 0.4f, y - r * 0.45f, r * 0.45f, [new SKColor(255, 255, 255, 200), new SKColor(255, 255, 255, 0)]) };
        c.DrawCircle(x - r * 0.35f, y - r * 0.4f, r * 0.45f, s);
    }

    /// <summary>
    /// The stalk end is at x, y and the tip lies len away along the angle, so negative angles raise
    /// a leaf that points right. The control points at 0.35 len give a half-width of 0.175 len,
    /// because a quadratic curve reaches half its control height.
    /// </summary>
    private static void Leaf(SKCanvas c, float x, float y, float len, float angle)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angle);
        using var path = new SKPathBuilder();
        path.MoveTo(0, 0);
        path.QuadTo(len * 0.5f, -len * 0.35f, len, 0);
        path.QuadTo(len * 0.5f, len * 0.35f, 0, 0);
        path.Close();
        using var p = new SKPaint { IsAntialias = true, Shader = Vertical(-len * 0.3f, len * 0.3f, new SKColor(0x7A, 0xE0, 0x50), new SKColor(0x1A, 0x6A, 0x1A)) };
        c.DrawPath(path, p);
        using var vein = Stroke(new SKColor(0x10, 0x4A, 0x10, 160), Math.Max(0.6f, len * 0.03f));
        c.DrawLine(0, 0, len * 0.85f, 0, vein);
        c.Restore();
    }

    private static void Cherry(SKCanvas c, float w, float h)
    {
        float s = Math.Min(w, h);
        // Centres a square of side s in the box so the fractions below keep their proportions: 200
        // x 100 gives s = 100, ox = 50 and oy = 0. Bell, Gem and Crown do the same.
        float ox = (w - s) / 2, oy = (h - s) / 2;
        using (var stem = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.04f, StrokeCap = SKStrokeCap.Round, Color = new SKColor(0x3A, 0x7A, 0x20) })
        {
            using var p = new SKPathBuilder();
            // The second MoveTo starts a separate contour, so one stroke draws both stems. They
            // meet at (0.62, 0.14), which is also where the leaf is attached.
            p.MoveTo(ox + s * 0.3f, oy + s * 0.62f); p.QuadTo(ox + s * 0.4f, oy + s * 0.3f, ox + s * 0.62f, oy + s * 0.14f);
            p.MoveTo(ox + s * 0.7f, oy + s * 0.68f); p.QuadTo(ox + s * 0.66f, oy + s * 0.35f, ox + s * 0.62f, oy + s * 0.14f);
            c.DrawPath(p, stem);
        }
        Leaf(c, ox + s * 0.62f, oy + s * 0.14f, s * 0.28f, -20);
        // The stems start inside the cherries, so painting the fruit afterwards hides their lower
        // ends.
        ShinyBall(c, ox + s * 0.3f, oy + s * 0.7f, s * 0.2f, new SKColor(0xD8, 0x10, 0x20));
        ShinyBall(c, ox + s * 0.7f, oy + s * 0.74f, s * 0.2f, new SKColor(0xC8, 0x0C, 0x1C));
    }

    private static void Bell(SKCanvas c, float w, float h)
    {
        float s = Math.Min(w, h);
        float ox = (w - s) / 2, oy = (h - s) / 2;
        using var path = new SKPathBuilder();
        path.MoveTo(ox + s * 0.5f, oy + s * 0.12f);
        path.CubicTo(ox + s * 0.8f, oy + s * 0.12f, ox + s * 0.74f, oy + s * 0.55f, ox + s * 0.9f, oy + s * 0.76f);
        path.LineTo(ox + s * 0.1f, oy + s * 0.76f);
        path.CubicTo(ox + s * 0.26f, oy + s * 0.55f, ox + s * 0.2f, oy + s * 0.12f, ox + s * 0.5f, oy + s * 0.12f);
        path.Close();
        // The clapper spans 0.71 to 0.89 and must come before the body and rim, which cover it
        // down to 0.8 and leave the lower half hanging out.
        ShinyBall(c, ox + s * 0.5f, oy + s * 0.8f, s * 0.09f, GoldMid);
        // The gradient runs sideways, brightest at 35%, so the bell looks like rounded metal lit
        // from the left.
        using (var p = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(ox + s * 0.1f, 0), new SKPoint(ox + s * 0.9f, 0), [GoldMid, GoldLight, Gold, GoldDark], [0, 0.35f, 0.6f, 1], SKShaderTileMode.Clamp), ImageFilter = DropShadow(s * 0.02f, s * 0.03f, 150) })
            c.DrawPath(path, p);
        using (var s1 = Stroke(GoldDark, Math.Max(0.8f, s * 0.015f))) c.DrawPath(path, s1);
        using (var rim = new SKPaint { IsAntialias = true, Shader = GoldVertical(oy + s * 0.72f, oy + s * 0.8f) })
            c.DrawRoundRect(new SKRect(ox + s * 0.06f, oy + s * 0.72f, ox + s * 0.94f, oy + s * 0.8f), s * 0.03f, s * 0.03f, rim);
        using (var knob = Fill(GoldDark)) c.DrawCircle(ox + s * 0.5f, oy + s * 0.1f, s * 0.05f, knob);
    }

    /// <summary>
    /// sx and sy stretch a base radius of 0.32 of the shorter side, and pointed swaps the oval for
    /// a lemon shape with tips left and right.
    /// </summary>
    private static void Fruit(SKCanvas c, float w, float h, SKColor color, float sx, float sy, bool pointed)
    {
        float s = Math.Min(w, h);
        // Lowered by 5% of s to make room for the leaf above the fruit.
        float cx = w / 2, cy = h / 2 + s * 0.05f;
        float rx = s * 0.32f * sx, ry = s * 0.32f * sy;
        // Caps the width and shrinks the height by the same ratio to keep the shape. An sx of 1.6
        // gives rx = 0.512 s, cut to 0.46 s with ry scaled by about 0.9. Pointed tips reach 1.08
        // rx, at most 0.497 s, so they stay inside the square.
        if (rx > s * 0.46f) { ry *= s * 0.46f / rx; rx = s * 0.46f; }
        using var path = new SKPathBuilder();
        if (pointed)
        {
            path.MoveTo(cx - rx * 1.08f, cy);
            // A cubic with both controls at 1.3 ry peaks at three quarters of that, 0.975 ry, so
            // the lemon is nearly as tall as an oval would be.
            path.CubicTo(cx - rx * 0.8f, cy - ry * 1.3f, cx + rx * 0.8f, cy - ry * 1.3f, cx + rx * 1.08f, cy);
            path.CubicTo(cx + rx * 0.8f, cy + ry * 1.3f, cx - rx * 0.8f, cy + ry * 1.3f, cx - rx * 1.08f, cy);
            path.Close();
        }
        else path.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        using (var p = new SKPaint { IsAntialias = true, Shader = Radial(cx - rx * 0.35f, cy - ry * 0.4f, Math.Max(rx, ry) * 1.5f, [ArtStyle.Shade(color, 1.6f), color, ArtStyle.Shade(color, 0.5f)], [0, 0.5f, 1]), ImageFilter = DropShadow(s * 0.02f, s * 0.03f, 140) })
            c.DrawPath(path, p);
        using (var highlight = new SKPaint { IsAntialias = true, Shader = Radial(cx - rx * 0.4f, cy - ry * 0.45f, rx * 0.45f, [new SKColor(255, 255, 255, 170), new SKColor(255, 255, 255, 0)]) })
            c.DrawCircle(cx - rx * 0.4f, cy - ry * 0.45f, rx * 0.45f, highlight);
        Leaf(c, cx, cy - ry * 0.95f, s * 0.24f, -35);
    }

    private static void Melon(SKCanvas c, float w, float h)
    {
        float s = Math.Min(w, h);
        float cx = w / 2, cy = h / 2;
        float r = s * 0.42f;
        using (var p = new SKPaint { IsAntialias = true, Shader = Radial(cx - r * 0.3f, cy - r * 0.35f, r * 1.5f, [new SKColor(0x9A, 0xE8, 0x6A), new SKColor(0x2A, 0x9A, 0x2A), new SKColor(0x0A, 0x4A, 0x12)], [0, 0.5f, 1]), ImageFilter = DropShadow(s * 0.02f, s * 0.03f, 140) })
            c.DrawCircle(cx, cy, r, p);
        c.Save();
        // The stripes run the full height of the circle's bounding square, so without the clip
        // their ends would stick out of the rind.
        using (var clip = new SKPathBuilder()) { clip.AddCircle(cx, cy, r); c.ClipPath(clip, antialias: true); }
        using (var stripe = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.14f, Color = new SKColor(0x0A, 0x3A, 0x0E, 170) })
        {
            for (int i = -2; i <= 2; i++)
            {
                using var p = new SKPathBuilder();
                p.MoveTo(cx + i * r * 0.42f, cy - r);
                // The middle stripe is straight and the others bow outward to suggest a sphere: i
                // = 1 starts at 0.42 r and reaches 0.52 r halfway down. For i = 2 that becomes
                // 1.04 r, where the clip trims it.
                p.QuadTo(cx + i * r * 0.62f, cy, cx + i * r * 0.42f, cy + r);
                c.DrawPath(p, stripe);
            }
        }
        c.Restore();
        using var highlight = new SKPaint { IsAntialias = true, Shader = Radial(cx - r * 0.4f, cy - r * 0.45f, r * 0.5f, [new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 0)]) };
        c.DrawCircle(cx - r * 0.4f, cy - r * 0.45f, r * 0.5f, highlight);
    }

    private static void Gem(SKCanvas c, float w, float h)
    {
        float s = Math.Min(w, h);
        float ox = (w - s) / 2, oy = (h - s) / 2;
        // Maps fractions of the unit square to canvas points, so the gem's corners below can be
        // written as plain proportions.
        SKPoint P(float x, float y) => new(ox + s * x, oy + s * y);
        var top = new[] { P(0.08f, 0.38f), P(0.28f, 0.16f), P(0.72f, 0.16f), P(0.92f, 0.38f) };
        var tip = P(0.5f, 0.9f);
        var blue = new SKColor(0x3A, 0x9A, 0xFF);
        // The whole silhouette goes down first and alone carries the shadow. The facets laid over
        // it cast none, and blue shows through any thin seams between them.
        using (var outline = new SKPathBuilder())
        {
            outline.MoveTo(top[0]); outline.LineTo(top[1]); outline.LineTo(top[2]); outline.LineTo(top[3]); outline.LineTo(tip); outline.Close();
            using var p = new SKPaint { IsAntialias = true, Color = blue, ImageFilter = DropShadow(s * 0.02f, s * 0.03f, 150) };
            c.DrawPath(outline, p);
        }
        // facets in alternating shades
        var girdle = new[] { P(0.08f, 0.38f), P(0.3f, 0.38f), P(0.5f, 0.38f), P(0.7f, 0.38f), P(0.92f, 0.38f) };
        // One shade for each of the four gaps between the five girdle points. Adding a facet means
        // changing the points, the shades and the loop's limit together.
        float[] shades = [1.5f, 0.8f, 1.2f, 0.65f];
        for (int i = 0; i < 4; i++)
        {
            using var f = new SKPathBuilder();
            f.MoveTo(girdle[i]); f.LineTo(girdle[i + 1]); f.LineTo(tip); f.Close();
            using var p = Fill(ArtStyle.Shade(blue, shades[i]));
            c.DrawPath(f, p);
        }
        using (var crown = new SKPathBuilder())
        {
            crown.MoveTo(top[0]); crown.LineTo(top[1]); crown.LineTo(top[2]); crown.LineTo(top[3]); crown.Close();
            using var p = new SKPaint { IsAntialias = true, Shader = Vertical(oy + s * 0.16f, oy + s * 0.38f, new SKColor(0xE0, 0xF4, 0xFF), ArtStyle.Shade(blue, 1.2f)) };
            c.DrawPath(crown, p);
        }
        using var edge = Stroke(new SKColor(0x10, 0x3A, 0x80, 200), Math.Max(0.7f, s * 0.012f));
        c.DrawLine(top[0], top[3], edge);
        // The girdle's end points are included, so these lines also outline the gem's lower sides.
        foreach (var g in girdle) c.DrawLine(g, tip, edge);
    }

    private static void Crown(SKCanvas c, float w, float h)
    {
        float s = Math.Min(w, h);
        float ox = (w - s) / 2, oy = (h - s) / 2;
        using var path = new SKPathBuilder();
        path.MoveTo(ox + s * 0.12f, oy + s * 0.78f);
        path.LineTo(ox + s * 0.06f, oy + s * 0.3f);
        path.LineTo(ox + s * 0.3f, oy + s * 0.52f);
        path.LineTo(ox + s * 0.5f, oy + s * 0.18f);
        path.LineTo(ox + s * 0.7f, oy + s * 0.52f);
        path.LineTo(ox + s * 0.94f, oy + s * 0.3f);
        path.LineTo(ox + s * 0.88f, oy + s * 0.78f);
        path.Close();
        using (var p = new SKPaint { IsAntialias = true, Shader = GoldVertical(oy + s * 0.18f, oy + s * 0.78f), ImageFilter = DropShadow(s * 0.02f, s * 0.03f, 150) })
            c.DrawPath(path, p);
        using (var st = Stroke(GoldDark, Math.Max(0.8f, s * 0.015f))) c.DrawPath(path, st);
        // The band spans 0.70 to 0.84 and covers the crown's bottom edge at 0.78, which is why it
        // follows the outline stroke.
        using (var band = new SKPaint { IsAntialias = true, Shader = GoldVertical(oy + s * 0.7f, oy + s * 0.84f) })
            c.DrawRoundRect(new SKRect(ox + s * 0.1f, oy + s * 0.7f, ox + s * 0.9f, oy + s * 0.84f), s * 0.03f, s * 0.03f, band);
        // The jewels sit at 0.77, the middle of the band, so moving the band means moving them
        // too.
        ShinyBall(c, ox + s * 0.5f, oy + s * 0.77f, s * 0.05f, ArtStyle.Red);
        ShinyBall(c, ox + s * 0.3f, oy + s * 0.77f, s * 0.04f, new SKColor(0x1E, 0x5E, 0xD0));
        ShinyBall(c, ox + s * 0.7f, oy + s * 0.77f, s * 0.04f, new SKColor(0x1E, 0x9A, 0x3C));
        // These are the three peaks of the path above, repeated by hand, and must change along
        // with it.
        foreach (var (x, y) in new[] { (0.06f, 0.3f), (0.5f, 0.18f), (0.94f, 0.3f) })
            ShinyBall(c, ox + s * x, oy + s * y, s * 0.045f, GoldLight);
    }

    private static void Clover(SKCanvas c, float w, float h)
    {
        float s = Math.Min(w, h);
        // Raised slightly because the stem hangs 0.42 of s below this centre.
        float cx = w / 2, cy = h / 2 - s * 0.04f;
        // Drawn before the leaves so that they cover the stem's upper end.
        using (var stem = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.05f, StrokeCap = SKStrokeCap.Round, Color = new SKColor(0x1A, 0x6A, 0x1A) })
        {
            using var p = new SKPathBuilder();
            p.MoveTo(cx, cy); p.QuadTo(cx + s * 0.05f, cy + s * 0.3f, cx + s * 0.18f, cy + s * 0.42f);
            c.DrawPath(p, stem);
        }
        for (int i = 0; i < 4; i++)
        {
            // Saving and restoring in each pass stops the rotations from adding up across leaves.
            c.Save();
            c.Translate(cx, cy);
            // Each leaf is built pointing up from the origin, so 45, 135, 225 and 315 degrees set
            // the four on the diagonals.
            c.RotateDegrees(45 + i * 90);
            using var leaf = new SKPathBuilder();
            leaf.MoveTo(0, 0);
            // The two curves mirror each other. Their controls at -0.36 rise above the meeting
            // point at -0.26, and that dip is the notch of the heart shape.
            leaf.CubicTo(-s * 0.22f, -s * 0.12f, -s * 0.16f, -s * 0.36f, 0, -s * 0.26f);
            leaf.CubicTo(s * 0.16f, -s * 0.36f, s * 0.22f, -s * 0.12f, 0, 0);
            leaf.Close();
            using var p = new SKPaint { IsAntialias = true, Shader = Vertical(-s * 0.36f, 0, new SKColor(0x8A, 0xF0, 0x6A), new SKColor(0x1A, 0x7A, 0x2A)), ImageFilter = DropShadow(s * 0.01f, s * 0.015f, 120) };
            c.DrawPath(leaf, p);
            c.Restore();
        }
    }
}
