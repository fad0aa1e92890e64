/*
 * Paints the sprites of the bingo and keno machines: cards, cells, markers, balls, badges, hearts
 * and glows. PaintDraw compares the key with fixed names first, then reads a card colour or a
 * letter out of the key's tail, and hands canvas and size to one painter. The painters derive
 * margins, radii and line widths from w and h so that a sprite keeps its look at different sizes,
 * and they layer their shapes from back to front. Apart from the table of card hues they share no
 * data, but some repeat each other's proportions and have to be changed together.
 */
using SkiaSharp;
using static Arcade.Engine.Raylib.ArtStyle;

namespace Arcade.Engine.Raylib;

public sealed partial class ArtPainter
{
    // one bright hue per bingo card, so six cards tell apart at a glance
    private static readonly SKColor[] BingoHues =
    [
        new(0xE0, 0x2A, 0x3A), new(0xF0, 0x8A, 0x12), new(0x22, 0xA8, 0x4A),
        new(0x1E, 0x6A, 0xD8), new(0x8A, 0x3A, 0xC8), new(0x12, 0xA0, 0xA8),
    ];

    /// <summary>Paints the draw machines' art; false for a key of another family.</summary>
    private bool PaintDraw(SKCanvas c, string key, float w, float h)
    {
        // Fixed names come first. Keys that carry a value fall through to the prefix tests below.
        switch (key)
        {
            case ArtKeys.BingoCell: BingoCellFace(c, w, h); return true;
            case ArtKeys.BingoDab: Dab(c, w, h); return true;
            case ArtKeys.BingoGlow: CellGlow(c, w, h); return true;
            case ArtKeys.BingoSlot: DrawSlot(c, w, h); return true;
            case ArtKeys.BingoLogo: LogoBadge(c, w, h); return true;
            case ArtKeys.BingoLogoPlain: PlainDisc(c, w, h); return true;
            case ArtKeys.HeartOn: Heart(c, w, h, lit: true); return true;
            case ArtKeys.HeartOff: Heart(c, w, h, lit: false); return true;
            case ArtKeys.StarOff: StarOffSprite(c, w, h); return true;
            case ArtKeys.KenoCell: KenoCellFace(c, w, h, null); return true;
            case ArtKeys.KenoCellPick: KenoCellFace(c, w, h, new SKColor(0x2A, 0x7A, 0xF0)); return true;
            case ArtKeys.KenoCellDrawn: KenoCellFace(c, w, h, new SKColor(0xD8, 0x22, 0x2E)); return true;
            case ArtKeys.KenoCellHit: KenoHit(c, w, h); return true;
            case ArtKeys.KenoBoard: Board(c, w, h); return true;
            case ArtKeys.PayRowLit: PayRow(c, w, h); return true;
            case ArtKeys.CardSlotGlow: CardPlaceGlow(c, w, h); return true;
        }
        // "bingo.card." is 11 characters long, so the number starts at index 11. The range test
        // also guards the table lookup: colours count from 1, so colour 1 takes entry 0, and
        // BingoHues needs at least ArtKeys.BingoCardColors entries.
        if (key.StartsWith("bingo.card.", StringComparison.Ordinal) && TryLong(key, 11, out var color) && color is >= 1 and <= ArtKeys.BingoCardColors)
        {
            BingoCardBoard(c, w, h, BingoHues[color - 1]);
            return true;
        }
        // The prefix has 13 characters, so exactly one letter may follow. The length is tested
        // before key[13] is read, which keeps a bare prefix from going out of range. The match is
        // case-sensitive: "bingo.letter.B" is painted, "bingo.letter.b" gives false.
        if (key.StartsWith("bingo.letter.", StringComparison.Ordinal) && key.Length == 14 && "BINGO".Contains(key[13]))
        {
            LetterBall(c, w, h, key[13]);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Paints an empty card: coloured body, header with the five letters, and the well below. The
    /// whole layout is measured in cells taken from the width; the height only moves the bottom
    /// edges, so it must exceed about 1.28 cells for the well to have any room.
    /// </summary>
    private void BingoCardBoard(SKCanvas c, float w, float h, SKColor hue)
    {
        // The width holds five columns plus 0.2 of a cell at either side. With w = 540 a cell is
        // 100 and the columns run from 20 to 520.
        float cell = w / 5.4f, m = cell * 0.06f, rad = cell * 0.35f;
        var body = new SKRect(m, m, w - m, h - m);
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(body.Top, body.Bottom, Shade(hue, 1.35f), hue, Shade(hue, 0.55f)), ImageFilter = DropShadow(cell * 0.08f, cell * 0.12f, 150) })
            c.DrawRoundRect(body, rad, rad, p);
        // gloss over the header
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(body.Top, body.Top + cell * 1.1f, new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0)) })
            c.DrawRoundRect(new SKRect(body.Left + m, body.Top + m, body.Right - m, body.Top + cell * 1.1f), rad * 0.8f, rad * 0.8f, p);
        using (var p = Stroke(GoldLight, Math.Max(1, cell * 0.06f))) c.DrawRoundRect(body, rad, rad, p);
        // the pale well that holds the cells
        var well = new SKRect(cell * 0.14f, cell * 1.14f, w - cell * 0.14f, h - cell * 0.14f);
        using (var p = new SKPaint { IsAntialias = true, Color = Shade(hue, 0.4f) }) c.DrawRoundRect(well, cell * 0.18f, cell * 0.18f, p);
        using var letters = Fill(SKColors.White);
        using var shadow = Fill(new SKColor(0, 0, 0, 90));
        for (int i = 0; i < 5; i++)
        {
            // Column centres fall at 0.7, 1.7 up to 4.7 cells, which is 70, 170 up to 470 for a
            // cell of 100. The well begins at 1.14 cells, below the letters' centre line at 0.62.
            float cx = cell * (0.7f + i), cy = cell * 0.62f;
            // The dark copy goes first, slightly right and down, so that the white letter covers
            // most of it and a thin shadow is left.
            CenteredText(c, "BINGO"[i].ToString(), cx + cell * 0.04f, cy + cell * 0.05f, cell * 0.78f, shadow);
            CenteredText(c, "BINGO"[i].ToString(), cx, cy, cell * 0.78f, letters);
        }
    }

    private static void BingoCellFace(SKCanvas c, float w, float h)
    {
        // The inset leaves room for the outline, which is centred on the edge: for a side of 100
        // the edge is at 6 and the line covers 4 to 8. Below a side of 25 the line stays at one
        // pixel instead of thinning out.
        float m = Math.Min(w, h) * 0.06f, rad = Math.Min(w, h) * 0.16f;
        var r = new SKRect(m, m, w - m, h - m);
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(r.Top, r.Bottom, SKColors.White, Ivory, IvoryShade) })
            c.DrawRoundRect(r, rad, rad, p);
        using var s = Stroke(IvoryLine, Math.Max(1, Math.Min(w, h) * 0.04f));
        c.DrawRoundRect(r, rad, rad, s);
    }

    /// <summary>
    /// The marker's colours are partly transparent (alpha 175 to 215), so what lies underneath
    /// still shows through. The rim is centred at 0.94 r with a width of 0.1 r, so it ends at 0.99
    /// r, inside the disc, unless the one-pixel minimum applies.
    /// </summary>
    private static void Dab(SKCanvas c, float w, float h)
    {
        var (cx, cy, outer) = Round(w, h);
        float r = outer * 0.86f;
        using (var p = new SKPaint { IsAntialias = true, Shader = Radial(cx - r * 0.25f, cy - r * 0.3f, r * 1.3f, [new SKColor(0xDC, 0xF2, 0xFF, 215), new SKColor(0x7C, 0xC4, 0xFF, 190), new SKColor(0x3A, 0x86, 0xE8, 175)]) })
            c.DrawCircle(cx, cy, r, p);
        using (var p = Stroke(new SKColor(0x1E, 0x5E, 0xD0, 230), Math.Max(1, r * 0.1f))) c.DrawCircle(cx, cy, r * 0.94f, p);
    }

    /// <summary>
    /// Paints a frame and leaves the middle clear, so the content of the cell stays readable. For a
    /// side of 100 the edge lies at 12, the soft band covers -1 to 25 before blurring and is cut by
    /// the sprite's border, and the sharp gold line covers 7 to 17.
    /// </summary>
    private static void CellGlow(SKCanvas c, float w, float h)
    {
        float t = Math.Min(w, h) * 0.1f, rad = Math.Min(w, h) * 0.2f;
        var r = new SKRect(t * 1.2f, t * 1.2f, w - t * 1.2f, h - t * 1.2f);
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = t * 2.6f, Color = new SKColor(0xFF, 0xC8, 0x20, 210), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, t * 0.8f) })
            c.DrawRoundRect(r, rad, rad, p);
        using var s = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = t, Shader = GoldVertical(0, h) };
        c.DrawRoundRect(r, rad, rad, s);
    }

    /// <summary>
    /// Paints a metal ring around a dark hollow. The hollow's radius is 0.84 r, which leaves 0.16 r
    /// of metal in view.
    /// </summary>
    private static void DrawSlot(SKCanvas c, float w, float h)
    {
        var (cx, cy, outer) = Round(w, h);
        float r = outer * 0.94f;
        // The sweep starts and ends with the same colour, because its two ends meet on the circle
        // and would otherwise show a hard line there.
        using (var p = new SKPaint { IsAntialias = true, Shader = SKShader.CreateSweepGradient(new SKPoint(cx, cy), [new SKColor(0xF4, 0xF4, 0xFA), new SKColor(0x80, 0x84, 0x90), new SKColor(0xE0, 0xE2, 0xEA), new SKColor(0x60, 0x64, 0x70), new SKColor(0xF4, 0xF4, 0xFA)], null), ImageFilter = DropShadow(r * 0.05f, r * 0.08f, 150) })
            c.DrawCircle(cx, cy, r, p);
        using (var p = new SKPaint { IsAntialias = true, Shader = Radial(cx, cy + r * 0.2f, r, [new SKColor(0x2A, 0x2E, 0x3C), new SKColor(0x08, 0x0A, 0x10)]) })
            c.DrawCircle(cx, cy, r * 0.84f, p);
    }

    /// <summary>
    /// Layers a gold ball, a dark red disc of 0.62 r, the white letter and a highlight. The
    /// highlight comes last so that it shines over the letter too; its far side reaches about 0.91
    /// r from the centre, so it doesn't spill off the ball.
    /// </summary>
    private void LetterBall(SKCanvas c, float w, float h, char letter)
    {
        var (cx, cy, outer) = Round(w, h);
        float r = outer * 0.9f;
        using (var p = new SKPaint { IsAntialias = true, Shader = Radial(cx - r * 0.3f, cy - r * 0.35f, r * 1.5f, [GoldLight, Gold, GoldDark], [0, 0.5f, 1]), ImageFilter = DropShadow(r * 0.05f, r * 0.06f, 150) })
            c.DrawCircle(cx, cy, r, p);
        using (var p = Fill(RedDark)) c.DrawCircle(cx, cy, r * 0.62f, p);
        using (var p = Fill(SKColors.White)) CenteredText(c, letter.ToString(), cx, cy, r * 0.72f, p);
        using var highlight = new SKPaint { IsAntialias = true, Shader = Radial(cx - r * 0.38f, cy - r * 0.42f, r * 0.45f, [new SKColor(255, 255, 255, 220), new SKColor(255, 255, 255, 0)]) };
        c.DrawCircle(cx - r * 0.3f, cy - r * 0.35f, r * 0.45f, highlight);
    }

    /// <summary>
    /// Stacks a soft glow, a gold star, a red disc and the text. Star, disc and text share a centre
    /// lowered by 0.04 of outer, and with the star's 0.96 that adds up to exactly outer. The disc's
    /// 0.46 stays below the star's inner radius of 0.62, so a gold border is left all round.
    /// </summary>
    private void LogoBadge(SKCanvas c, float w, float h)
    {
        var (cx, cy, outer) = Round(w, h);
        using (var glow = new SKPaint { IsAntialias = true, Color = GoldLight.WithAlpha(120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, outer * 0.1f) })
            c.DrawCircle(cx, cy, outer * 0.7f, glow);
        StarPath(c, cx, cy + outer * 0.04f, outer * 0.96f, outer * 0.62f, GoldLight, GoldMid, rotation: 0);
        using (var p = new SKPaint { IsAntialias = true, Shader = Radial(cx, cy - outer * 0.2f, outer * 0.6f, [RedLight, Red, RedDark]) })
            c.DrawCircle(cx, cy + outer * 0.04f, outer * 0.46f, p);
        using var t = Fill(SKColors.White);
        CenteredText(c, "x2", cx, cy + outer * 0.04f, outer * 0.42f, t);
    }

    /// <summary>
    /// Uses the same light position and gradient stops as LetterBall, in grey and with a thin inner
    /// ring in place of the letter. Changing the lighting in one of them makes the two discs look
    /// lit from different sides.
    /// </summary>
    private static void PlainDisc(SKCanvas c, float w, float h)
    {
        var (cx, cy, outer) = Round(w, h);
        float r = outer * 0.88f;
        using (var p = new SKPaint { IsAntialias = true, Shader = Radial(cx - r * 0.3f, cy - r * 0.35f, r * 1.5f, [SKColors.White, new SKColor(0xC8, 0xCC, 0xD6), new SKColor(0x60, 0x66, 0x74)], [0, 0.5f, 1]), ImageFilter = DropShadow(r * 0.05f, r * 0.06f, 150) })
            c.DrawCircle(cx, cy, r, p);
        using var s = Stroke(new SKColor(0x40, 0x44, 0x50, 160), Math.Max(1, r * 0.05f));
        c.DrawCircle(cx, cy, r * 0.7f, s);
    }

    /// <summary>
    /// Builds a heart from the bottom tip up the left side to the notch, then down the right side
    /// with mirrored control points. The curve doesn't reach those points: at 1.25 s they give a
    /// half-width of only about 0.75 s. Keep the numbers of both curves in step or the heart turns
    /// lopsided.
    /// </summary>
    private static SKPath HeartPath(float cx, float cy, float s)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(cx, cy + s * 0.82f);
        b.CubicTo(cx - s * 1.25f, cy - s * 0.05f, cx - s * 0.7f, cy - s * 0.95f, cx, cy - s * 0.42f);
        b.CubicTo(cx + s * 0.7f, cy - s * 0.95f, cx + s * 1.25f, cy - s * 0.05f, cx, cy + s * 0.82f);
        b.Close();
        // Detach hands the finished path over before the builder is disposed. The caller owns the
        // path and must dispose it, as Heart does.
        return b.Detach();
    }

    /// <summary>
    /// Both states use one outline, so switching between the lit and the unlit sprite doesn't shift
    /// or resize the heart.
    /// </summary>
    private static void Heart(SKCanvas c, float w, float h, bool lit)
    {
        var (cx, cy, outer) = Round(w, h);
        using var path = HeartPath(cx, cy + outer * 0.04f, outer * 0.88f);
        if (lit)
        {
            using (var glow = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0x40, 0x60, 110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, outer * 0.1f) })
                c.DrawPath(path, glow);
            using (var p = new SKPaint { IsAntialias = true, Shader = Radial(cx - outer * 0.3f, cy - outer * 0.3f, outer * 1.4f, [new SKColor(0xFF, 0x8A, 0x9A), CardRed, RedDark]) })
                c.DrawPath(path, p);
            // The gradient has the same centre and radius as the circle drawn with it, so it is
            // fully clear at the rim and leaves no visible edge.
            using var hl = new SKPaint { IsAntialias = true, Shader = Radial(cx - outer * 0.35f, cy - outer * 0.3f, outer * 0.3f, [new SKColor(255, 255, 255, 210), new SKColor(255, 255, 255, 0)]) };
            c.DrawCircle(cx - outer * 0.35f, cy - outer * 0.3f, outer * 0.3f, hl);
        }
        else
        {
            using (var p = Fill(new SKColor(0x2A, 0x10, 0x16, 200))) c.DrawPath(path, p);
            using var s = Stroke(new SKColor(0xC0, 0x50, 0x60, 170), Math.Max(1, outer * 0.07f));
            c.DrawPath(path, s);
        }
    }

    private static void StarOffSprite(SKCanvas c, float w, float h)
    {
        var (cx, cy, outer) = Round(w, h);
        // The inner radius of 0.38 against 0.92 gives longer, sharper points than the badge's
        // star. Lowered by 0.06, the star still ends at 0.98 of outer.
        StarPath(c, cx, cy + outer * 0.06f, outer * 0.92f, outer * 0.38f, new SKColor(0x5A, 0x4E, 0x3A), new SKColor(0x22, 0x1C, 0x14));
    }

    /// <summary>
    /// Paints a keno cell in either state: null gives the dark resting face, a colour gives a
    /// raised one with shadow and gloss. Both use the same rectangle and corners, so a cell keeps
    /// its shape when its state changes.
    /// </summary>
    private static void KenoCellFace(SKCanvas c, float w, float h, SKColor? lit)
    {
        float m = Math.Min(w, h) * 0.07f, rad = Math.Min(w, h) * 0.2f;
        var r = new SKRect(m, m, w - m, h - m);
        if (lit is { } color)
        {
            using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(r.Top, r.Bottom, Shade(color, 1.45f), color, Shade(color, 0.55f)), ImageFilter = DropShadow(m * 0.4f, m * 0.6f, 140) })
                c.DrawRoundRect(r, rad, rad, p);
            using var gloss = new SKPaint { IsAntialias = true, Shader = Vertical(r.Top, r.MidY, new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0)) };
            // The gloss covers the upper half and is clear by the middle, so its lower edge
            // doesn't show.
            c.DrawRoundRect(new SKRect(r.Left + m, r.Top + m * 0.6f, r.Right - m, r.MidY), rad * 0.7f, rad * 0.7f, gloss);
        }
        else
        {
            using var p = new SKPaint { IsAntialias = true, Shader = Vertical(r.Top, r.Bottom, new SKColor(0x26, 0x30, 0x52), new SKColor(0x10, 0x16, 0x2C)) };
            c.DrawRoundRect(r, rad, rad, p);
        }
        using var s = Stroke(lit is null ? new SKColor(0x6A, 0x7A, 0xB0, 160) : new SKColor(255, 255, 255, 170), Math.Max(1, m * 0.5f));
        c.DrawRoundRect(r, rad, rad, s);
    }

    /// <summary>
    /// Draws the normal lit face in green, then adds a gold frame and a star. The inset of 0.07 and
    /// corner radius of 0.2 repeat those in KenoCellFace; if they differ, the frame no longer sits
    /// on the cell's edge.
    /// </summary>
    private static void KenoHit(SKCanvas c, float w, float h)
    {
        KenoCellFace(c, w, h, new SKColor(0x14, 0xB0, 0x48));
        float m = Math.Min(w, h) * 0.07f, rad = Math.Min(w, h) * 0.2f;
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = m * 1.1f, Shader = GoldVertical(0, h) })
            c.DrawRoundRect(new SKRect(m, m, w - m, h - m), rad, rad, p);
        // Puts the star in the top right corner, away from the middle. For a side of 100, m is 7,
        // the centre is at 77.6 and 22.4, and the radius of 15.4 just reaches the cell's edge.
        StarPath(c, w - m * 3.2f, m * 3.2f, m * 2.2f, m * 0.9f, SKColors.White, GoldLight);
    }

    private static void Board(SKCanvas c, float w, float h)
    {
        // The frame is 1.4 m wide and centred on the edge, so it reaches 0.7 m outwards and stays
        // inside the margin of m. At 400 x 300 the margin is 4.5 pixels.
        float m = Math.Min(w, h) * 0.015f, rad = Math.Min(w, h) * 0.04f;
        var r = new SKRect(m, m, w - m, h - m);
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(r.Top, r.Bottom, new SKColor(0x1C, 0x24, 0x4E), new SKColor(0x0A, 0x0E, 0x22)), ImageFilter = DropShadow(m, m * 1.5f, 160) })
            c.DrawRoundRect(r, rad, rad, p);
        using var s = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = m * 1.4f, Shader = GoldVertical(0, h) };
        c.DrawRoundRect(r, rad, rad, s);
    }

    /// <summary>
    /// Corners, blur and outline depend on the height alone, so a longer row keeps the same ends.
    /// At h = 40 the radius is 12 and the outline 2 pixels; below h = 20 the outline stays at one
    /// pixel.
    /// </summary>
    private static void PayRow(SKCanvas c, float w, float h)
    {
        float rad = h * 0.3f;
        var r = new SKRect(1, 1, w - 1, h - 1);
        using (var glow = new SKPaint { IsAntialias = true, Color = GoldLight.WithAlpha(120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, h * 0.12f) })
            c.DrawRoundRect(r, rad, rad, glow);
        using (var p = new SKPaint { IsAntialias = true, Shader = GoldVertical(r.Top, r.Bottom) }) c.DrawRoundRect(r, rad, rad, p);
        using var s = Stroke(GoldDark, Math.Max(1, h * 0.05f));
        c.DrawRoundRect(r, rad, rad, s);
    }

    /// <summary>
    /// Marks a card's place with a faint fill, a blurred band and a sharp gold line, in that order
    /// so the line stays crisp on top. The corner radius follows the width of the rectangle, not
    /// its shorter side.
    /// </summary>
    private static void CardPlaceGlow(SKCanvas c, float w, float h)
    {
        // The margin is at least 2 pixels, which takes effect below a side of about 33. Both
        // strokes are sized from it, so they don't fade away on small sprites.
        float m = Math.Max(2, Math.Min(w, h) * 0.06f);
        var rect = new SKRect(m, m, w - m, h - m);
        float rad = rect.Width * 0.075f;
        using (var p = Fill(new SKColor(0xFF, 0xE0, 0x70, 60))) c.DrawRoundRect(rect, rad, rad, p);
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = m * 1.6f, Color = new SKColor(0xFF, 0xD8, 0x40, 160), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, m * 0.6f) })
            c.DrawRoundRect(rect, rad, rad, p);
        using var s = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = m * 0.7f, Shader = GoldVertical(0, h) };
        c.DrawRoundRect(rect, rad, rad, s);
    }
}
