/*
 * Paints the pictures of a four-reel slot machine: its symbols, a blurred spinning strip, the
 * cabinet with its handle, the pay table and the smaller boxes, digits and stars. PaintFourReel
 * maps an art key to one painter, which fills the area from (0,0) to (w,h) and scales its shapes
 * from that size. Reel4SymbolInto picks a symbol by number instead, and ReelBlur uses it to fill
 * its strip. Painters layer from back to front, so the order of the draw calls decides what covers
 * what. Code that moves the canvas restores it afterwards, which lets one painter be placed inside
 * another, as JewelBox does with LogoSymbol.
 */
using System.Globalization;
using SkiaSharp;
using static Arcade.Engine.Raylib.ArtStyle;

namespace Arcade.Engine.Raylib;

public sealed partial class ArtPainter
{
    /// <summary>
    /// The three shades run light, base, dark down both the cabinet body and the pay table's
    /// header, so changing one recolours both. The base shade also colours the logo box.
    /// </summary>
    private static readonly SKColor Lacquer = new(0x9A, 0x10, 0x1E), LacquerDark = new(0x3E, 0x03, 0x0A), LacquerLight = new(0xE0, 0x3A, 0x42);
    /// <summary>
    /// Alternating the two shades makes the metal bands on the reel bezel and the handle's shaft.
    /// </summary>
    private static readonly SKColor Chrome = new(0xE8, 0xEC, 0xF2), ChromeDark = new(0x5A, 0x60, 0x6C);
    /// <summary>
    /// Shared by the brinjal's skin and the bonus box.
    /// </summary>
    private static readonly SKColor Aubergine = new(0x6A, 0x1E, 0x8A);

    /// <summary>Paints the four-reel slot's art; false for a key of another family.</summary>
    private bool PaintFourReel(SKCanvas c, string key, float w, float h)
    {
        // Case labels need compile-time constants, so the ArtKeys members used here must stay
        // const.
        switch (key)
        {
            case ArtKeys.Reel4Logo: LogoSymbol(c, w, h); return true;
            case ArtKeys.Reel4Brinjal: Brinjal(c, w, h); return true;
            case ArtKeys.Reel4Blur: ReelBlur(c, w, h); return true;
            case ArtKeys.Reel4Cabinet: FourReelCabinet(c, w, h); return true;
            case ArtKeys.Reel4Handle: Handle(c, w, h); return true;
            case ArtKeys.Reel4PayTable: PayTablePanel(c, w, h); return true;
            // Both row states go through one method with the same outline, so a lit row can
            // replace an unlit one without its shape shifting.
            case ArtKeys.Reel4PayRow: PayRow(c, w, h, lit: false); return true;
            case ArtKeys.Reel4PayRowLit: PayRow(c, w, h, lit: true); return true;
            // The two boxes differ only in base colour and in the medallion, which is the logo
            // here and a star for the bonus box.
            case ArtKeys.Reel4LogoBox: JewelBox(c, w, h, Lacquer, logo: true); return true;
            case ArtKeys.Reel4Digits: DigitStrip(c, w, h); return true;
            case ArtKeys.Reel4StarOff: StarOff(c, w, h); return true;
            case ArtKeys.Reel4BonusBox: JewelBox(c, w, h, Aubergine, logo: false); return true;
        }
        return false;
    }

    // ---- symbols --------------------------------------------------------------------------

    private void LogoSymbol(SKCanvas c, float w, float h)
    {
        // The shorter side sets the scale, so the disc stays round and centred in an oblong area.
        // In a 100 by 100 area the gold disc has radius 44 and the red one inside it 35.2.
        float s = Math.Min(w, h);
        float cx = w / 2, cy = h / 2, radius = s * 0.44f;
        GoldDisc(c, cx, cy, radius);
        float ir = radius * 0.8f;
        using (var p = new SKPaint { IsAntialias = true, Shader = Radial(cx - ir * 0.3f, cy - ir * 0.35f, ir * 1.4f, [new SKColor(0xFF, 0x6A, 0x6A), ArtStyle.Red, RedDark], [0, 0.5f, 1]) })
            c.DrawCircle(cx, cy, ir, p);
        // Round caps turn the short dashes into beads. They run at 0.9 of the radius, midway along
        // the gold ring left visible between 0.8 and 1.
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(0.8f, radius * 0.03f), Color = GoldLight.WithAlpha(200), PathEffect = SKPathEffect.CreateDash([radius * 0.04f, radius * 0.06f], 0), StrokeCap = SKStrokeCap.Round })
            c.DrawCircle(cx, cy, radius * 0.9f, p);
        // a small crown over a bold "J"
        c.Save(); c.Translate(cx - ir * 0.5f, cy - ir * 0.9f); Crown(c, ir, ir * 0.62f); c.Restore();
        // The blurred copy goes first, slightly right of and below the gold letter, so it shows
        // only as a shadow.
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 130), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ir * 0.04f) })
            CenteredText(c, "J", cx + ir * 0.03f, cy + ir * 0.24f, ir * 1.05f, shadow);
        using (var p = new SKPaint { IsAntialias = true, Shader = GoldVertical(cy - ir * 0.2f, cy + ir * 0.7f) })
            CenteredText(c, "J", cx, cy + ir * 0.2f, ir * 1.05f, p);
        // Drawn last so that the shine lies over the crown and letter as well as the disc.
        using var gloss = new SKPaint { IsAntialias = true, Shader = Radial(cx - radius * 0.35f, cy - radius * 0.45f, radius * 0.9f, [new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0)]) };
        c.DrawCircle(cx, cy, radius, gloss);
    }

    private static void Brinjal(SKCanvas c, float w, float h)
    {
        float s = Math.Min(w, h);
        float ox = (w - s) / 2, oy = (h - s) / 2;
        // Maps unit coordinates onto the largest centred square. With w = 200 and h = 100, s is
        // 100 and ox is 50, so P(0.42, 0.22) gives (92, 22).
        SKPoint P(float x, float y) => new(ox + s * x, oy + s * y);
        // a plump teardrop leaning to the right, wide at the bottom
        using var body = new SKPathBuilder();
        body.MoveTo(P(0.42f, 0.22f));
        // Each curve starts where the previous one ended, and the fourth returns to the starting
        // point. Move a shared end point and both curves beside it change.
        body.CubicTo(P(0.62f, 0.18f), P(0.66f, 0.4f), P(0.78f, 0.56f));
        body.CubicTo(P(0.92f, 0.76f), P(0.8f, 0.93f), P(0.6f, 0.92f));
        body.CubicTo(P(0.36f, 0.91f), P(0.2f, 0.76f), P(0.26f, 0.52f));
        body.CubicTo(P(0.3f, 0.38f), P(0.3f, 0.25f), P(0.42f, 0.22f));
        body.Close();
        using (var p = new SKPaint
        {
            IsAntialias = true,
            Shader = Radial(ox + s * 0.46f, oy + s * 0.5f, s * 0.5f, [new SKColor(0xC0, 0x70, 0xE8), Aubergine, new SKColor(0x2A, 0x06, 0x3A)], [0, 0.45f, 1]),
            ImageFilter = DropShadow(s * 0.02f, s * 0.03f, 150),
        })
            c.DrawPath(body, p);
        // long soft highlight along the left flank
        using (var hl = new SKPathBuilder())
        {
            // This path stays open because it is stroked, not filled; closing it would draw a
            // second line back to the start.
            hl.MoveTo(P(0.38f, 0.36f));
            hl.CubicTo(P(0.32f, 0.5f), P(0.32f, 0.66f), P(0.42f, 0.78f));
            using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.05f, StrokeCap = SKStrokeCap.Round, Color = new SKColor(255, 255, 255, 120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s * 0.012f) };
            c.DrawPath(hl, p);
        }
        // The circle's radius equals the gradient's, so the white has faded to nothing at the edge
        // and no rim shows.
        using (var spot = new SKPaint { IsAntialias = true, Shader = Radial(ox + s * 0.4f, oy + s * 0.34f, s * 0.06f, [new SKColor(255, 255, 255, 220), new SKColor(255, 255, 255, 0)]) })
            c.DrawCircle(ox + s * 0.4f, oy + s * 0.34f, s * 0.06f, spot);
        // the green cap: three sepals over the top and a short stalk
        var green = new SKColor(0x3A, 0x9A, 0x2A);
        // i picks the left, middle and right sepal. Their tips land at (0.25, 0.30), (0.45, 0.34)
        // and (0.65, 0.30), so the middle one hangs lowest, and all three start and end at the
        // same point on top of the fruit.
        for (int i = -1; i <= 1; i++)
        {
            using var sepal = new SKPathBuilder();
            sepal.MoveTo(P(0.44f, 0.2f));
            sepal.QuadTo(P(0.44f + i * 0.16f, 0.22f), P(0.45f + i * 0.2f, 0.34f + Math.Abs(i) * -0.04f));
            sepal.QuadTo(P(0.46f + i * 0.06f, 0.3f), P(0.44f, 0.2f));
            sepal.Close();
            using var p = new SKPaint { IsAntialias = true, Shader = Vertical(oy + s * 0.18f, oy + s * 0.36f, new SKColor(0x8A, 0xE0, 0x5A), green, new SKColor(0x14, 0x50, 0x14)) };
            c.DrawPath(sepal, p);
        }
        using (var stalk = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.055f, StrokeCap = SKStrokeCap.Round, Shader = Vertical(oy + s * 0.06f, oy + s * 0.22f, new SKColor(0x7A, 0xC8, 0x4A), new SKColor(0x24, 0x60, 0x18)) })
        {
            using var p = new SKPathBuilder();
            // Starts just below the point where the sepals meet, so the stalk's round cap covers
            // the join.
            p.MoveTo(P(0.44f, 0.21f)); p.QuadTo(P(0.42f, 0.12f), P(0.34f, 0.08f));
            c.DrawPath(p, stalk);
        }
    }

    /// <summary>Paints symbol <paramref name="number"/> of the four-reel slot into (0,0)-(w,h).</summary>
    private void Reel4SymbolInto(SKCanvas c, int number, float w, float h)
    {
        // The numbers fix which picture stands for which symbol, so they must agree with the
        // callers' numbering. Cherry is the default, which makes it the picture for 6 and also for
        // any number outside the range, negative ones included.
        switch (number)
        {
            case 0: LogoSymbol(c, w, h); break;
            case 1: Bar(c, w, h); break;
            case 2: Melon(c, w, h); break;
            case 3: Bell(c, w, h); break;
            case 4: Brinjal(c, w, h); break;
            case 5: Fruit(c, w, h, new SKColor(0xFF, 0x8A, 0x10), 1f, 1f, pointed: false); break;
            default: Cherry(c, w, h); break;
        }
    }

    private void ReelBlur(SKCanvas c, float w, float h)
    {
        // a flat face: the window's own shade makes the drum, the strip only scrolls under it
        using (var face = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0), [IvoryShade, Ivory, SKColors.White, Ivory, IvoryShade], [0, 0.2f, 0.5f, 0.8f, 1], SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, w, h, face);
        // One strip holds Reel4BlurCells symbols from top to bottom. For example, seven cells in a
        // height of 700 give 100 each.
        float cell = h / ArtKeys.Reel4BlurCells;
        // Taken from the smaller dimension so that narrow strips keep room for the symbol. With w
        // and cell both 100, the pad is 10 and each symbol gets 80 by 80.
        float pad = Math.Min(w, cell) * 0.1f;
        // each symbol smeared along the direction of travel, with a fainter trailing ghost
        foreach (var (shift, alpha, sigma) in new[] { (-0.18f, (byte)90, 0.2f), (0f, (byte)235, 0.1f) })
        {
            // The blur is half a unit across but a fraction of the cell down, so it reads as
            // vertical motion. The ghost is drawn first, with twice the blur and far less opacity
            // than the main pass.
            using var smear = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(0.5f, cell * sigma), Color = SKColors.White.WithAlpha(alpha) };
            // The whole column is drawn into one layer, so the blur and opacity apply to the
            // finished picture instead of to each shape within a symbol.
            c.SaveLayer(smear);
            for (int i = 0; i < ArtKeys.Reel4BlurCells; i++)
            {
                c.Save();
                // A negative shift moves the ghost up by 0.18 of a cell, so the trail lies above
                // and the strip appears to run downwards.
                c.Translate(pad, i * cell + pad + shift * cell);
                // The cell index doubles as the symbol number, so the strip shows the symbols in
                // number order from the top.
                Reel4SymbolInto(c, i, w - 2 * pad, cell - 2 * pad);
                c.Restore();
            }
            // Closes the layer, and this is the moment the smear paint takes effect.
            c.Restore();
        }
        using var streaks = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 26) };
        // The fixed seed repeats the same streaks whenever the strip is painted.
        var rng = new Random(4);
        for (int i = 0; i < 10; i++)
        {
            // x takes the first random value and y the second; swapping them or adding another
            // draw changes the whole pattern.
            float x = (float)rng.NextDouble() * w, y = (float)rng.NextDouble() * h;
            c.DrawRect(x, y, Math.Max(1, w * 0.008f), cell * 0.8f, streaks);
        }
    }

    // ---- cabinet and handle ---------------------------------------------------------------

    private static void FourReelCabinet(SKCanvas c, float w, float h)
    {
        // Margin around the body, scaled from the shorter side. The bottom gets 1.6 times as much,
        // which gives the drop shadow room.
        float m = Math.Min(w, h) * 0.015f;
        var body = new SKRect(m, m, w - m, h - m * 1.6f);
        float rad = Math.Min(w, h) * 0.06f;
        // lacquered body with a deep shadow
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(body.Top, body.Bottom, LacquerLight, Lacquer, LacquerDark), ImageFilter = DropShadow(m * 0.8f, m, 170) })
            c.DrawRoundRect(body, rad, rad, p);
        // a vertical sheen so the lacquer looks curved
        using (var sheen = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(body.Left, 0), new SKPoint(body.Right, 0), [new SKColor(0, 0, 0, 90), new SKColor(255, 255, 255, 40), new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 30), new SKColor(0, 0, 0, 100)], [0, 0.18f, 0.5f, 0.82f, 1], SKShaderTileMode.Clamp) })
            c.DrawRoundRect(body, rad, rad, sheen);
        // Base thickness for the gold and chrome work below, never under 2 so the trim stays
        // visible on a small cabinet.
        float trim = Math.Max(2, Math.Min(w, h) * 0.012f);
        // A stroke straddles its outline, so shrinking the rectangle by half the trim keeps the
        // gold within the body's edge.
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = trim, Shader = GoldVertical(body.Top, body.Bottom) })
            c.DrawRoundRect(Inflate(body, -trim / 2), rad, rad, p);
        using (var p = Stroke(new SKColor(0xFF, 0xF0, 0xC0, 90), Math.Max(1, trim * 0.3f)))
            c.DrawRoundRect(Inflate(body, -trim * 1.8f), rad * 0.9f, rad * 0.9f, p);

        // marquee arch across the top
        var marquee = new SKRect(body.Left + w * 0.05f, body.Top + h * 0.025f, body.Right - w * 0.05f, body.Top + h * 0.2f);
        // One path serves the glass, the light rays and the rim, so the rays cannot spill outside
        // the arch.
        using (var arch = new SKPathBuilder())
        {
            arch.MoveTo(marquee.Left, marquee.Bottom);
            arch.LineTo(marquee.Left, marquee.Top + marquee.Height * 0.45f);
            // A quadratic curve reaches only halfway to its control point. With the ends at 0.45
            // of the height and the control at -0.35, the peak lies at 0.05, just inside the
            // marquee.
            arch.QuadTo(marquee.MidX, marquee.Top - marquee.Height * 0.35f, marquee.Right, marquee.Top + marquee.Height * 0.45f);
            arch.LineTo(marquee.Right, marquee.Bottom);
            arch.Close();
            using var glass = new SKPaint { IsAntialias = true, Shader = Vertical(marquee.Top, marquee.Bottom, new SKColor(0x3A, 0x10, 0x60), new SKColor(0x16, 0x04, 0x2A)), ImageFilter = DropShadow(m * 0.4f, m * 0.5f, 150) };
            c.DrawPath(arch, glass);
            using var rays = new SKPaint { IsAntialias = true, Shader = Radial(marquee.MidX, marquee.Bottom, marquee.Width * 0.55f, [new SKColor(0xFF, 0xD8, 0x60, 90), new SKColor(0xFF, 0x90, 0x20, 30), new SKColor(0xFF, 0x90, 0x20, 0)]) };
            c.DrawPath(arch, rays);
            // The rim follows the two fills so that neither covers the inner half of its stroke.
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = trim * 1.2f, Shader = GoldVertical(marquee.Top, marquee.Bottom) };
            c.DrawPath(arch, rim);
        }

        // chrome bezel and dark recess where the reels sit (the middle band)
        var recess = new SKRect(body.Left + w * 0.06f, body.Top + h * 0.25f, body.Right - w * 0.06f, body.Top + h * 0.66f);
        // Corner radius for the recess, reused by the shelf; the larger bezel takes 1.3 times as
        // much.
        float rr = Math.Min(recess.Width, recess.Height) * 0.06f;
        // The bezel is a full rectangle, 2.2 trims larger on each side. The dark recess must be
        // painted after it, leaving only a ring of chrome.
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(recess.Top - trim * 2, recess.Bottom + trim * 2, Chrome, ChromeDark, Chrome, ChromeDark) })
            c.DrawRoundRect(Inflate(recess, trim * 2.2f), rr * 1.3f, rr * 1.3f, p);
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(recess.Top, recess.Bottom, new SKColor(0x05, 0x02, 0x06), new SKColor(0x1A, 0x0C, 0x14)) })
            c.DrawRoundRect(recess, rr, rr, p);
        using (var p = Stroke(GoldDark, Math.Max(1, trim * 0.5f)))
            c.DrawRoundRect(recess, rr, rr, p);

        // a lower console shelf for the boxes and the number reel
        var shelf = new SKRect(body.Left + w * 0.04f, body.Top + h * 0.71f, body.Right - w * 0.04f, body.Bottom - h * 0.04f);
        // The bands are measured from the body's top: marquee to 0.2 h, recess from 0.25 to 0.66
        // h, shelf from 0.71 h. That leaves equal gaps of 0.05 h, so moving one band means
        // checking its neighbours.
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(shelf.Top, shelf.Bottom, new SKColor(0x2A, 0x06, 0x0E), new SKColor(0x14, 0x02, 0x06)) })
            c.DrawRoundRect(shelf, rr, rr, p);
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1, trim * 0.6f), Shader = GoldVertical(shelf.Top, shelf.Bottom) })
            c.DrawRoundRect(shelf, rr, rr, p);
        // rivets along the trim
        using var rivet = new SKPaint { IsAntialias = true, Shader = Radial(0, 0, 1, [GoldLight, GoldMid, GoldDark]) };
        // Two heights, 15 percent in from each end of the recess, times two sides give four
        // rivets.
        for (int i = 0; i < 2; i++)
        {
            float y = i == 0 ? recess.Top + recess.Height * 0.15f : recess.Bottom - recess.Height * 0.15f;
            foreach (float x in new[] { body.Left + w * 0.028f, body.Right - w * 0.028f })
            {
                // The rivet's gradient is built for a circle of radius 1 at the origin. Moving and
                // then scaling the canvas lets one paint serve every rivet; the final radius is
                // 0.9 of the trim.
                c.Save(); c.Translate(x, y); c.Scale(trim * 0.9f);
                c.DrawCircle(0, 0, 1, rivet);
                c.Restore();
            }
        }
    }

    private static void Handle(SKCanvas c, float w, float h)
    {
        // Capping the unit at a quarter of the height keeps the ball and hub from crowding out the
        // shaft, which stays at least about 0.49 h long. With w = 100 and h = 600, s is 100, the
        // hub starts at 470 and the shaft runs from 95 to 490.
        float s = Math.Min(w, h * 0.25f);
        float cx = w / 2;
        // the hub block at the bottom
        var hub = new SKRect(cx - s * 0.42f, h - s * 1.3f, cx + s * 0.42f, h - s * 0.06f);
        using (var p = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(hub.Left, 0), new SKPoint(hub.Right, 0), [GoldDark, GoldLight, Gold, GoldDark], [0, 0.35f, 0.6f, 1], SKShaderTileMode.Clamp), ImageFilter = DropShadow(s * 0.06f, s * 0.08f, 160) })
            c.DrawRoundRect(hub, s * 0.16f, s * 0.16f, p);
        // the chrome shaft
        float top = s * 0.95f;
        // The shaft reaches 0.2 s into the hub and is drawn over it, so no gap shows at the joint.
        // Its top ends slightly inside the ball, which is painted afterwards and hides it.
        var shaft = new SKRect(cx - s * 0.11f, top, cx + s * 0.11f, hub.Top + s * 0.2f);
        using (var p = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(shaft.Left, 0), new SKPoint(shaft.Right, 0), [ChromeDark, Chrome, SKColors.White, Chrome, ChromeDark], [0, 0.3f, 0.45f, 0.65f, 1], SKShaderTileMode.Clamp), ImageFilter = DropShadow(s * 0.03f, s * 0.05f, 140) })
            c.DrawRoundRect(shaft, s * 0.1f, s * 0.1f, p);
        // the red ball
        ShinyBall(c, cx, s * 0.52f, s * 0.46f, new SKColor(0xD8, 0x12, 0x22));
    }

    // ---- pay table ------------------------------------------------------------------------

    private static void PayTablePanel(SKCanvas c, float w, float h)
    {
        // The margin follows the panel's size but stays between 2 and 10, so small panels keep a
        // border and large ones don't waste space.
        float m = Math.Clamp(Math.Min(w, h) * 0.02f, 2, 10);
        var rect = new SKRect(m, m * 0.6f, w - m, h - m * 1.4f);
        float rad = Math.Min(w, h) * 0.04f;
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(rect.Top, rect.Bottom, new SKColor(0x26, 0x0A, 0x34), new SKColor(0x12, 0x04, 0x1C), new SKColor(0x08, 0x02, 0x0E)), ImageFilter = DropShadow(m * 0.6f, m * 0.8f, 170) })
            c.DrawRoundRect(rect, rad, rad, p);
        // The rim also spaces the header: the band starts two rims down and ends at least six rims
        // down, so it is never thinner than four. On a 400 by 600 panel the rim is 5.6 and the
        // header runs from 16 to 46.8.
        float rim = Math.Max(2, m * 0.7f);
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = rim, Shader = GoldVertical(rect.Top, rect.Bottom) })
            c.DrawRoundRect(Inflate(rect, -rim / 2), rad, rad, p);
        // header band
        var header = new SKRect(rect.Left + rim * 2, rect.Top + rim * 2, rect.Right - rim * 2, rect.Top + Math.Max(rim * 6, h * 0.07f));
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(header.Top, header.Bottom, LacquerLight, Lacquer, LacquerDark) })
            c.DrawRoundRect(header, rad * 0.6f, rad * 0.6f, p);
        using (var p = Stroke(GoldLight.WithAlpha(160), Math.Max(1, rim * 0.4f)))
            c.DrawRoundRect(header, rad * 0.6f, rad * 0.6f, p);
        // The shine fades out 30 percent of the way down, so the full panel shape can be filled
        // without lightening the lower rows. It comes last to cover the header too.
        using var gloss = new SKPaint { IsAntialias = true, Shader = Vertical(rect.Top, rect.Top + rect.Height * 0.3f, new SKColor(255, 255, 255, 26), new SKColor(255, 255, 255, 0)) };
        c.DrawRoundRect(rect, rad, rad, gloss);
    }

    private static void PayRow(SKCanvas c, float w, float h, bool lit)
    {
        // The one-unit margin leaves room for the outer half of the edge stroke, which straddles
        // this outline. Both states use this rectangle and the radius below.
        var rect = new SKRect(1, 1, w - 1, h - 1);
        float rad = h * 0.3f;
        if (lit)
        {
            using var glow = new SKPaint { IsAntialias = true, Shader = Vertical(0, h, new SKColor(0xFF, 0xF2, 0xA8), new SKColor(0xF4, 0xB4, 0x2A), new SKColor(0xB8, 0x70, 0x0A)) };
            c.DrawRoundRect(rect, rad, rad, glow);
            // The shine fades out at half the height, exactly where its rectangle ends, so no seam
            // crosses the row.
            using var shine = new SKPaint { IsAntialias = true, Shader = Vertical(0, h * 0.5f, new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 0)) };
            c.DrawRoundRect(new SKRect(rect.Left + rad * 0.5f, rect.Top + 1, rect.Right - rad * 0.5f, rect.MidY), rad * 0.6f, rad * 0.6f, shine);
            using var edge = Stroke(GoldLight, Math.Max(1, h * 0.06f));
            c.DrawRoundRect(rect, rad, rad, edge);
        }
        else
        {
            // Both colours are mostly transparent, so an unlit row only tints whatever was painted
            // beneath it.
            using var p = new SKPaint { IsAntialias = true, Shader = Vertical(0, h, new SKColor(255, 255, 255, 22), new SKColor(0, 0, 0, 60)) };
            c.DrawRoundRect(rect, rad, rad, p);
            using var edge = Stroke(new SKColor(0xE0, 0xB2, 0x3A, 110), Math.Max(1, h * 0.04f));
            c.DrawRoundRect(rect, rad, rad, edge);
        }
    }

    // ---- boxes, digits, stars -------------------------------------------------------------

    private void JewelBox(SKCanvas c, float w, float h, SKColor color, bool logo)
    {
        // Everything else in the box follows from the height. With h = 100 the margin is 6, the
        // body is 88 high, the rim is 3 and the medallion is 70.4 across.
        float m = Math.Clamp(h * 0.06f, 1.5f, 8);
        var rect = new SKRect(m, m * 0.6f, w - m, h - m * 1.4f);
        float rad = rect.Height * 0.22f;
        // All three shades derive from the one colour passed in, so a new box needs only a base
        // colour.
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(rect.Top, rect.Bottom, ArtStyle.Shade(color, 1.35f), color, ArtStyle.Shade(color, 0.35f)), ImageFilter = DropShadow(m * 0.5f, m * 0.7f, 160) })
            c.DrawRoundRect(rect, rad, rad, p);
        float rim = Math.Max(1.5f, m * 0.5f);
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = rim, Shader = GoldVertical(rect.Top, rect.Bottom) })
            c.DrawRoundRect(Inflate(rect, -rim / 2), rad, rad, p);
        // the medallion at the left
        float d = rect.Height * 0.8f;
        // The medallion's centre, two rims in from the left edge. For h = 100 it is at x = 47.2,
        // and the window begins at 89.44, a tenth of the medallion's size past its right edge.
        float mx = rect.Left + rim * 2 + d / 2, my = rect.MidY;
        // LogoSymbol draws from a top-left corner, hence the shift by d / 2, while StarPath takes
        // the centre directly.
        if (logo) { c.Save(); c.Translate(mx - d / 2, my - d / 2); LogoSymbol(c, d, d); c.Restore(); }
        else StarPath(c, mx, my, d * 0.45f, d * 0.19f, GoldLight, GoldMid);
        // a dark window for the amount, right of the medallion
        var window = new SKRect(mx + d * 0.6f, rect.Top + rect.Height * 0.2f, rect.Right - rim * 2.5f, rect.Bottom - rect.Height * 0.2f);
        // A box that is narrow for its height leaves no room here: at 100 by 100 the window's
        // width comes to about -2.9. Such a box shows only its medallion.
        if (window.Width > 4)
        {
            using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(window.Top, window.Bottom, new SKColor(0x04, 0x04, 0x06, 230), new SKColor(0x1A, 0x16, 0x20, 230)) })
                c.DrawRoundRect(window, window.Height * 0.2f, window.Height * 0.2f, p);
            using var p2 = Stroke(GoldDark, Math.Max(1, rim * 0.5f));
            c.DrawRoundRect(window, window.Height * 0.2f, window.Height * 0.2f, p2);
        }
        // Inset by one rim so that the shine starts at the gold's inner edge and doesn't whiten
        // it.
        using var gloss = new SKPaint { IsAntialias = true, Shader = Vertical(rect.Top, rect.MidY, new SKColor(255, 255, 255, 60), new SKColor(255, 255, 255, 0)) };
        c.DrawRoundRect(Inflate(rect, -rim), rad * 0.9f, rad * 0.9f, gloss);
    }

    /// <summary>
    /// Stacks the digits 0 to 9 in equal cells from the top, over the face that Reel paints. Code
    /// that scrolls to a digit can rely on digit d being centred at (d + 0.5) * h / 10.
    /// </summary>
    private void DigitStrip(SKCanvas c, float w, float h)
    {
        Reel(c, w, h);
        float cell = h / 10;
        // These paints are created once and shared by all ten cells.
        using var ink = Fill(Ink);
        using var red = Fill(ArtStyle.Red);
        using var line = Stroke(IvoryLine, Math.Max(1, cell * 0.02f));
        for (int d = 0; d < 10; d++)
        {
            // With h = 1000 a cell is 100 high, so the digit 7 is centred at 750.
            float cy = d * cell + cell / 2;
            // odd digits in red, even in ink, as the choice buttons are marked
            CenteredText(c, d.ToString(CultureInfo.InvariantCulture), w / 2, cy, Math.Min(cell * 0.72f, w * 0.8f), d % 2 != 0 ? red : ink, maxWidth: w * 0.8f);
            // Each cell draws only its top line, so neighbours share a single divider and the
            // strip's bottom edge has none.
            c.DrawLine(w * 0.1f, d * cell, w * 0.9f, d * cell, line);
        }
    }

    /// <summary>
    /// Draws a star in dull browns in place of the gold used on the bonus box, so it reads as
    /// unlit.
    /// </summary>
    private static void StarOff(SKCanvas c, float w, float h)
    {
        var (cx, cy, outer) = Round(w, h);
        // The star is moved down by 0.06 of the radius and shrunk to 0.92, so even a point facing
        // straight down reaches only 0.98 and stays inside the circle.
        StarPath(c, cx, cy + outer * 0.06f, outer * 0.92f, outer * 0.38f, new SKColor(0x5A, 0x4A, 0x30), new SKColor(0x22, 0x1A, 0x10));
    }
}
