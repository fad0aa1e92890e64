/*
 * Paints the poker machines' cabinet pieces, lamps, signs and ranked joker cards with SkiaSharp,
 * each inside a w by h box whose top left corner is the canvas origin. PaintPoker is the way in:
 * it matches a string key to a painter and returns true, or returns false so that its caller can
 * try elsewhere. The painters keep no state between calls; they share colour constants and drawing
 * helpers, and FramedBoard supplies the gold-framed panel under several of them. Layers go down
 * from back to front, so the order of draw calls decides what stays visible.
 */
using System.Globalization;
using SkiaSharp;
using static Arcade.Engine.Raylib.ArtStyle;

namespace Arcade.Engine.Raylib;

public sealed partial class ArtPainter
{
    private static readonly SKColor Indigo = new(0x1A, 0x14, 0x4A), IndigoDark = new(0x07, 0x05, 0x1C), IndigoLight = new(0x3A, 0x2E, 0x8E);
    private static readonly SKColor Amber = new(0xFF, 0xB0, 0x20), Flame = new(0xFF, 0x6A, 0x10);
    /// <summary>
    /// JokerMark derives the ribbon's highlight and shadow from this one colour through Shade, so
    /// changing it recolours the whole ribbon.
    /// </summary>
    private static readonly SKColor JokerPurple = new(0x6E, 0x2A, 0xB0);

    /// <summary>The poker machines' cabinet pieces; false for a key of another family.</summary>
    private bool PaintPoker(SKCanvas c, string key, float w, float h)
    {
        // Turns foreign keys away before the switch and before Split allocates an array. Both
        // tests are ordinal, so case matters. A key that passes here can still end at the false on
        // the last line.
        if (!key.StartsWith("poker.", StringComparison.Ordinal) && !key.StartsWith(ArtKeys.Joker + ".", StringComparison.Ordinal)) return false;
        switch (key)
        {
            case ArtKeys.PokerCabinet: Cabinet(c, w, h); return true;
            case ArtKeys.PokerPayTable: PayTableGlass(c, w, h); return true;
            case ArtKeys.PokerRowLit: RowLit(c, w, h); return true;
            case ArtKeys.PokerHold: HoldPlate(c, w, h); return true;
            case ArtKeys.PokerMeter: Meter(c, w, h); return true;
            case ArtKeys.PokerDoubleUpPanel: DoubleUpBoard(c, w, h); return true;
            case ArtKeys.PokerLampCover: LampCover(c, w, h); return true;
            case ArtKeys.PokerFeverBox: FeverBox(c, w, h); return true;
            case ArtKeys.PokerJokerMark: JokerMark(c, w, h); return true;
            case "poker.star.on": StarLamp(c, w, h, true); return true;
            case "poker.star.off": StarLamp(c, w, h, false); return true;
            case "poker.logo.double.on": DoubleBonusLogo(c, w, h, true); return true;
            case "poker.logo.double.off": DoubleBonusLogo(c, w, h, false); return true;
        }
        // Keys with a variable part are cut at the dots and matched as list patterns, which also
        // fix the number of parts: "poker.fever.h.on" has four and matches, while "poker.fever.h"
        // has three and falls through to false.
        var parts = key.Split('.');
        // The suit must be exactly one character, which also keeps "sign" from being read as a
        // suit. parts[3] can only be "on" or "off" once the pattern has matched, so one comparison
        // settles the state.
        if (parts is ["poker", "fever", { Length: 1 } suit, "on" or "off"]) { FeverLamp(c, w, h, suit[0], parts[3] == "on"); return true; }
        if (parts is ["poker", "fever", "sign", { Length: 1 } signSuit]) { FeverSign(c, w, h, signSuit[0]); return true; }
        // NumberStyles.None takes digits alone: "poker.times.5" gives 5, while a sign, a space, an
        // empty part or a number too large for an int makes TryParse fail, and the key counts as
        // unknown.
        if (parts is ["poker", "times", var n] && int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var times)) { TimesSign(c, w, h, times); return true; }
        // The card goes down first because the rank badges are painted over it. A rank outside
        // these five, such as "9", is refused.
        if (parts is ["card", "joker", var rank] && rank is "10" or "J" or "Q" or "K" or "A") { JokerCard(c, w, h); JokerRank(c, w, h, rank); return true; }
        return false;
    }

    /// <summary>
    /// The vignette comes last so that it darkens the metal at the edges along with the lacquer.
    /// The sparkle lines start at x = -h because each one moves right by h on its way down;
    /// starting at 0 would leave the bottom left triangle bare.
    /// </summary>
    private static void Cabinet(SKCanvas c, float w, float h)
    {
        // The radius outreaches the farthest corner: in a 100 by 100 box it is about 85, against
        // 74 to the bottom corners. They therefore come close to IndigoDark without quite reaching
        // it.
        using (var p = new SKPaint { Shader = Radial(w / 2, h * 0.45f, MathF.Sqrt(w * w + h * h) * 0.6f, [IndigoLight, Indigo, IndigoDark], [0, 0.5f, 1]) })
            c.DrawRect(0, 0, w, h, p);
        // fine diagonal sparkle of the cabinet's lacquer
        using (var p = Stroke(new SKColor(255, 255, 255, 10), Math.Max(1, w / 640)))
            for (float d = -h; d < w; d += w / 48) c.DrawLine(d, 0, d + h, h, p);
        // chrome side pillars and a gold top band
        float pillar = w * 0.018f;
        // The gradient is anchored at each pillar's own x, so both show the same left-to-right
        // shine.
        foreach (var x in new[] { 0f, w - pillar })
            using (var p = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(x, 0), new SKPoint(x + pillar, 0), [new SKColor(0x50, 0x50, 0x5C), new SKColor(0xF0, 0xF0, 0xF8), new SKColor(0x70, 0x70, 0x7C), new SKColor(0x30, 0x30, 0x38)], [0, 0.35f, 0.7f, 1], SKShaderTileMode.Clamp) })
                c.DrawRect(x, 0, pillar, h, p);
        float band = h * 0.012f;
        // The gold band is drawn along the bottom edge as well as the top, and after the pillars,
        // so that it covers their ends.
        foreach (var y in new[] { 0f, h - band })
            using (var p = new SKPaint { Shader = GoldVertical(y, y + band) })
                c.DrawRect(0, y, w, band, p);
        // Two transparent stops leave the middle untouched out to 0.6 of the radius. In a 100 by
        // 100 box the radius is 75, so darkening starts 45 from the centre and reaches an alpha of
        // about 103 in the corners.
        using var vignette = new SKPaint { Shader = Radial(w / 2, h / 2, MathF.Max(w, h) * 0.75f, [new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 120)], [0, 0.6f, 1]) };
        c.DrawRect(0, 0, w, h, vignette);
    }

    /// <summary>
    /// Returns the panel inside the frame and its corner radius, so that callers can place their
    /// content clear of the gold whatever its thickness. The frame argument is a fraction of the
    /// board's shorter side.
    /// </summary>
    private static (SKRect Rect, float Radius) FramedBoard(SKCanvas c, float w, float h, SKColor top, SKColor bottom, float frame = 0.035f)
    {
        float m = Math.Clamp(Math.Min(w, h) * 0.03f, 1.5f, 10);
        // The board sits a little high to leave more room for the shadow below. A 400 by 200 box
        // has a margin of 6, so the board runs from 3.6 to 191.6, with 8.4 free underneath.
        var rect = new SKRect(m, m * 0.6f, w - m, h - m * 1.4f);
        float rad = Math.Clamp(Math.Min(rect.Width, rect.Height) * 0.06f, 3, 16);
        using (var p = new SKPaint { IsAntialias = true, Shader = GoldVertical(rect.Top, rect.Bottom), ImageFilter = DropShadow(m * 0.6f, m * 0.8f, 150) })
            c.DrawRoundRect(rect, rad, rad, p);
        // In that 400 by 200 box the board is 188 high, so the default fraction gives a frame of
        // about 6.6. The floor of 2 keeps the frame visible on small sprites.
        float f = Math.Max(2, Math.Min(rect.Width, rect.Height) * frame);
        var inner = Inflate(rect, -f);
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(inner.Top, inner.Bottom, top, bottom) })
            c.DrawRoundRect(inner, rad * 0.7f, rad * 0.7f, p);
        using (var s = Stroke(GoldDark, Math.Max(1, f * 0.25f)))
            c.DrawRoundRect(inner, rad * 0.7f, rad * 0.7f, s);
        using (var gloss = new SKPaint { IsAntialias = true, Shader = Vertical(inner.Top, inner.Top + inner.Height * 0.35f, new SKColor(255, 255, 255, 34), new SKColor(255, 255, 255, 0)) })
            c.DrawRoundRect(inner, rad * 0.7f, rad * 0.7f, gloss);
        return (inner, rad * 0.7f);
    }

    private static void PayTableGlass(SKCanvas c, float w, float h)
    {
        var (inner, _) = FramedBoard(c, w, h, new SKColor(0x10, 0x1E, 0x6E), new SKColor(0x04, 0x08, 0x2C), 0.02f);
        // faint row rules so the table reads as a chart before it is lit
        using var p = Stroke(new SKColor(0x8E, 0xA8, 0xFF, 28), Math.Max(1, inner.Height * 0.004f));
        // Ten lines split the panel into eleven equal bands; at a panel height of 440 they fall
        // every 40. The outer edges need no line because the frame already closes them.
        for (int i = 1; i < 11; i++) c.DrawLine(inner.Left + inner.Width * 0.03f, inner.Top + inner.Height * i / 11, inner.Right - inner.Width * 0.03f, inner.Top + inner.Height * i / 11, p);
    }

    /// <summary>
    /// The bar is slightly translucent, so whatever lies beneath still shows faintly. Its radius of
    /// 0.45 h is just over half the inset height of 0.88 h, and Skia scales down radii that don't
    /// fit, which turns the ends into half circles.
    /// </summary>
    private static void RowLit(SKCanvas c, float w, float h)
    {
        var rect = new SKRect(0, 0, w, h);
        float rad = h * 0.45f;
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(0, h, new SKColor(0xFF, 0xE0, 0x70, 235), Amber.WithAlpha(230), new SKColor(0xC0, 0x60, 0x00, 230)) })
            c.DrawRoundRect(Inflate(rect, -h * 0.06f), rad, rad, p);
        using (var gloss = new SKPaint { IsAntialias = true, Shader = Vertical(0, h * 0.5f, new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0)) })
            c.DrawRoundRect(new SKRect(h * 0.2f, h * 0.1f, w - h * 0.2f, h * 0.5f), rad * 0.6f, rad * 0.6f, gloss);
    }

    private static void HoldPlate(SKCanvas c, float w, float h)
    {
        float m = Math.Max(1, h * 0.06f);
        var rect = new SKRect(m, m * 0.6f, w - m, h - m * 1.4f);
        float rad = rect.Height * 0.3f;
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(rect.Top, rect.Bottom, new SKColor(0xFF, 0x5A, 0x3C), ArtStyle.Red, RedDark), ImageFilter = DropShadow(m * 0.5f, m * 0.7f, 150) })
            c.DrawRoundRect(rect, rad, rad, p);
        // A stroke straddles its path, so the path is inset by half the stroke width. A plate 100
        // high gets a stroke of 9 and an inset of 4.5, which puts the trim's outer edge on the
        // plate's edge.
        using (var s = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1, rect.Height * 0.09f), Shader = GoldVertical(rect.Top, rect.Bottom) })
            c.DrawRoundRect(Inflate(rect, -rect.Height * 0.045f), rad, rad, s);
        using var gloss = new SKPaint { IsAntialias = true, Shader = Vertical(rect.Top, rect.MidY, new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0)) };
        c.DrawRoundRect(new SKRect(rect.Left + rad * 0.5f, rect.Top + rect.Height * 0.1f, rect.Right - rad * 0.5f, rect.MidY), rad * 0.6f, rad * 0.6f, gloss);
    }

    /// <summary>
    /// Builds up a gold rim, near-black glass, an amber glow and a gloss. No digits are painted
    /// here, so a value has to be drawn on top.
    /// </summary>
    private static void Meter(SKCanvas c, float w, float h)
    {
        float m = Math.Max(1, Math.Min(w, h) * 0.06f);
        var rect = new SKRect(m, m * 0.6f, w - m, h - m * 1.4f);
        float rad = rect.Height * 0.18f;
        using (var p = new SKPaint { IsAntialias = true, Shader = GoldVertical(rect.Top, rect.Bottom), ImageFilter = DropShadow(m * 0.4f, m * 0.6f, 140) })
            c.DrawRoundRect(rect, rad, rad, p);
        var glass = Inflate(rect, -Math.Max(1.5f, rect.Height * 0.08f));
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(glass.Top, glass.Bottom, new SKColor(0x14, 0x08, 0x02), new SKColor(0x02, 0x01, 0x00)) })
            c.DrawRoundRect(glass, rad * 0.7f, rad * 0.7f, p);
        // The glow fades to Amber at zero alpha and not to transparent black, which keeps its hue
        // from turning muddy on the way out.
        using (var p = new SKPaint { IsAntialias = true, Shader = Radial(glass.MidX, glass.MidY, glass.Width * 0.55f, [Amber.WithAlpha(46), Amber.WithAlpha(0)]) })
            c.DrawRoundRect(glass, rad * 0.7f, rad * 0.7f, p);
        using var gloss = new SKPaint { IsAntialias = true, Shader = Vertical(glass.Top, glass.MidY, new SKColor(255, 255, 255, 40), new SKColor(255, 255, 255, 0)) };
        c.DrawRoundRect(new SKRect(glass.Left, glass.Top, glass.Right, glass.MidY), rad * 0.7f, rad * 0.7f, gloss);
    }

    /// <summary>
    /// The board is the whole picture here, so the returned panel rectangle is dropped.
    /// </summary>
    private static void DoubleUpBoard(SKCanvas c, float w, float h) =>
        FramedBoard(c, w, h, new SKColor(0x7E, 0x12, 0x24), new SKColor(0x30, 0x04, 0x0C), 0.025f);

    private static void LampCover(SKCanvas c, float w, float h)
    {
        var (cx, cy, radius) = Round(w, h);
        float r = radius * 0.68f;
        using (var p = new SKPaint { IsAntialias = true, Shader = Radial(cx - r * 0.3f, cy - r * 0.35f, r * 1.4f, [new SKColor(0xF4, 0xF4, 0xFA), new SKColor(0x9A, 0x9A, 0xA8), new SKColor(0x40, 0x40, 0x4C)], [0, 0.5f, 1]), ImageFilter = DropShadow(r * 0.08f, r * 0.12f, 150) })
            c.DrawCircle(cx, cy, r, p);
        using (var s = Stroke(new SKColor(0x2A, 0x2A, 0x32), Math.Max(0.8f, r * 0.06f)))
            c.DrawCircle(cx, cy, r, s);
        // four rivets
        using var rivet = Fill(new SKColor(0x30, 0x30, 0x3A, 200));
        // The angles 45, 135, 225 and 315 put the rivets on the diagonals. With r = 100 each
        // centre lies about 44 sideways and 44 up or down from the middle.
        for (int i = 0; i < 4; i++)
        {
            float a = (45 + i * 90) * MathF.PI / 180;
            c.DrawCircle(cx + MathF.Cos(a) * r * 0.62f, cy + MathF.Sin(a) * r * 0.62f, r * 0.07f, rivet);
        }
    }

    /// <summary>
    /// The star has the same two radii in both states, so swapping the sprites changes the light
    /// without moving the shape.
    /// </summary>
    private static void StarLamp(SKCanvas c, float w, float h, bool on)
    {
        var (cx, cy, radius) = Round(w, h);
        if (on)
        {
            using var halo = new SKPaint { IsAntialias = true, Shader = Radial(cx, cy, radius, [GoldLight.WithAlpha(200), Gold.WithAlpha(70), Gold.WithAlpha(0)], [0.25f, 0.6f, 1]) };
            c.DrawCircle(cx, cy, radius, halo);
            StarPath(c, cx, cy, radius * 0.78f, radius * 0.34f, SKColors.White, Gold);
        }
        else StarPath(c, cx, cy, radius * 0.78f, radius * 0.34f, new SKColor(0x6A, 0x5A, 0x3A), new SKColor(0x2A, 0x22, 0x14));
    }

    /// <summary>
    /// Takes either case. Any character other than H, D or S gets the green, clubs included, so an
    /// unexpected suit doesn't throw here.
    /// </summary>
    private static SKColor SuitLampColor(char suit) => char.ToUpperInvariant(suit) switch
    {
        'H' => new SKColor(0xFF, 0x30, 0x40),
        'D' => new SKColor(0xFF, 0x8A, 0x1A),
        'S' => new SKColor(0x3A, 0x8C, 0xFF),
        _ => new SKColor(0x30, 0xE8, 0x50),
    };

    private static void FeverLamp(SKCanvas c, float w, float h, char suit, bool on)
    {
        var color = SuitLampColor(suit);
        Lamp(c, w, h, color, on);
        var (cx, cy, radius) = Round(w, h);
        float s = radius * 0.55f;
        using var path = SuitPath(suit);
        // The suit path is treated as filling a unit square, so that (0.5, 0.5) lands on the
        // lamp's centre. Translate has to precede Scale, since the later call acts on the points
        // first; swapped, the offset would be multiplied by s as well.
        c.Save();
        c.Translate(cx - s / 2, cy - s / 2);
        c.Scale(s, s);
        using (var p = Fill(on ? new SKColor(255, 255, 255, 235) : new SKColor(0, 0, 0, 110))) c.DrawPath(path, p);
        c.Restore();
    }

    private static void FeverBox(SKCanvas c, float w, float h)
    {
        float m = Math.Max(1, h * 0.06f);
        var rect = new SKRect(m, m * 0.6f, w - m, h - m * 1.4f);
        float rad = rect.Height * 0.28f;
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(rect.Top, rect.Bottom, new SKColor(0xFF, 0xD0, 0x40), Flame, new SKColor(0xA0, 0x20, 0x00)), ImageFilter = DropShadow(m * 0.5f, m * 0.7f, 160) })
            c.DrawRoundRect(rect, rad, rad, p);
        // The inset of 0.05 exceeds half the 0.06 stroke, so a thin line of the orange plate stays
        // visible outside the trim.
        using (var s = Stroke(new SKColor(0xFF, 0xF4, 0xC8), Math.Max(1, rect.Height * 0.06f)))
            c.DrawRoundRect(Inflate(rect, -rect.Height * 0.05f), rad, rad, s);
        using var gloss = new SKPaint { IsAntialias = true, Shader = Vertical(rect.Top, rect.MidY, new SKColor(255, 255, 255, 100), new SKColor(255, 255, 255, 0)) };
        c.DrawRoundRect(new SKRect(rect.Left + rad * 0.4f, rect.Top + rect.Height * 0.08f, rect.Right - rad * 0.4f, rect.MidY), rad * 0.6f, rad * 0.6f, gloss);
    }

    /// <summary>
    /// The suit 'A', in either case, means all four suits in a row; any other character is passed
    /// on as a single larger pip left of the centre.
    /// </summary>
    private void FeverSign(SKCanvas c, float w, float h, char suit)
    {
        var (inner, _) = FramedBoard(c, w, h, new SKColor(0x4A, 0x0C, 0x06), new SKColor(0x1A, 0x02, 0x00), 0.04f);
        // The centre lies on the bottom edge and the radius equals the panel's height, so the glow
        // rises from below and dies out at the top.
        using (var p = new SKPaint { IsAntialias = true, Shader = Radial(inner.MidX, inner.Bottom, inner.Height, [Flame.WithAlpha(170), Flame.WithAlpha(0)]) })
            c.DrawRect(inner, p);
        using (var p = Fill(GoldLight))
            CenteredText(c, "FEVER", inner.MidX, inner.Top + inner.Height * 0.2f, inner.Height * 0.2f, p, bold: true, maxWidth: inner.Width * 0.85f);
        float s = inner.Height * 0.42f;
        if (char.ToUpperInvariant(suit) == 'A')
        {
            char[] all = ['S', 'H', 'D', 'C'];
            // The pips are placed at 0.2, 0.4, 0.6 and 0.8 of the width. They shrink to 0.55 of
            // the single size, so a panel 100 high gives 23.1 where one pip would be 42.
            for (int i = 0; i < 4; i++) Pip(c, all[i], inner.Left + inner.Width * (0.2f + i * 0.2f), inner.Top + inner.Height * 0.5f, s * 0.55f);
        }
        else Pip(c, suit, inner.Left + inner.Width * 0.3f, inner.Top + inner.Height * 0.55f, s);
    }

    private void JokerMark(SKCanvas c, float w, float h)
    {
        float m = Math.Max(1, h * 0.05f);
        var rect = new SKRect(m, m, w - m, h - m * 1.4f);
        using (var ribbon = new SKPathBuilder())
        {
            // Both ends are cut inward by this amount at mid height, which makes a swallow-tailed
            // ribbon; at a height of 100 the cut is 35 deep.
            float notch = rect.Height * 0.35f;
            ribbon.MoveTo(rect.Left, rect.Top);
            ribbon.LineTo(rect.Right, rect.Top);
            ribbon.LineTo(rect.Right - notch, rect.MidY);
            ribbon.LineTo(rect.Right, rect.Bottom);
            ribbon.LineTo(rect.Left, rect.Bottom);
            ribbon.LineTo(rect.Left + notch, rect.MidY);
            ribbon.Close();
            using var p = new SKPaint { IsAntialias = true, Shader = Vertical(rect.Top, rect.Bottom, ArtStyle.Shade(JokerPurple, 1.5f), JokerPurple, ArtStyle.Shade(JokerPurple, 0.5f)), ImageFilter = DropShadow(m * 0.5f, m * 0.8f, 150) };
            c.DrawPath(ribbon, p);
            using var s = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1, rect.Height * 0.07f), Shader = GoldVertical(rect.Top, rect.Bottom) };
            c.DrawPath(ribbon, s);
        }
        using var text = Fill(GoldLight);
        // The limit of 0.6 of the width holds the word between 0.2 and 0.8 of it, which clears the
        // notches once the ribbon is at least 1.75 times as wide as it is high.
        CenteredText(c, "JOKER", rect.MidX, rect.MidY, rect.Height * 0.55f, text, bold: true, maxWidth: rect.Width * 0.6f);
    }

    /// <summary>
    /// Lit and unlit share their geometry and differ in colours and in the glow, which goes under
    /// the text.
    /// </summary>
    private void DoubleBonusLogo(SKCanvas c, float w, float h, bool lit)
    {
        var (inner, _) = FramedBoard(c, w, h, lit ? new SKColor(0xD0, 0x14, 0x2A) : new SKColor(0x3A, 0x10, 0x16), lit ? new SKColor(0x60, 0x04, 0x10) : new SKColor(0x18, 0x04, 0x08), 0.06f);
        if (lit)
            using (var p = new SKPaint { IsAntialias = true, Shader = Radial(inner.MidX, inner.MidY, inner.Width * 0.6f, [GoldLight.WithAlpha(120), Gold.WithAlpha(0)]) })
                c.DrawRect(inner, p);
        using var t = Fill(lit ? GoldLight : new SKColor(0x8A, 0x6A, 0x3A));
        CenteredText(c, "DOUBLE BONUS", inner.MidX, inner.MidY, inner.Height * 0.5f, t, bold: true, maxWidth: inner.Width * 0.88f);
    }

    private void TimesSign(SKCanvas c, float w, float h, int times)
    {
        var (cx, cy, radius) = Round(w, h);
        // a sixteen-point burst behind a gold disc
        using (var burst = new SKPathBuilder())
        {
            for (int i = 0; i < 32; i++)
            {
                // Corners are 11.25 degrees apart and start at twelve o'clock, since angle 0
                // points to three o'clock. Even corners are tips and odd ones valleys.
                float a = (i * 360f / 32 - 90) * MathF.PI / 180;
                float r = (i & 1) == 0 ? radius * 0.98f : radius * 0.74f;
                if (i == 0) burst.MoveTo(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)); else burst.LineTo(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            }
            burst.Close();
            using var p = new SKPaint { IsAntialias = true, Shader = Radial(cx, cy, radius, [ArtStyle.RedLight, ArtStyle.Red, RedDark]), ImageFilter = DropShadow(radius * 0.04f, radius * 0.06f, 150) };
            c.DrawPath(burst, p);
        }
        // The disc's 0.7 stays inside the valleys' 0.74, so red shows all the way round.
        GoldDisc(c, cx, cy, radius * 0.7f);
        using var ink = Fill(RedDark);
        CenteredText(c, "×" + times.ToString(CultureInfo.InvariantCulture), cx, cy, radius * 0.58f, ink, bold: true, maxWidth: radius * 1.15f);
    }

    private void JokerRank(SKCanvas c, float w, float h, string rank)
    {
        // a gold badge with the rank in the top right and bottom left, clear of the JOKER letters
        float m = Math.Max(1, Math.Min(w, h) * 0.035f);
        var card = new SKRect(m, m * 0.6f, w - m, h - m * 1.4f);
        float r = card.Width * 0.13f;
        for (int corner = 0; corner < 2; corner++)
        {
            c.Save();
            // The half turn about the card's centre carries the top right badge to the bottom
            // left, upside down, so both passes can use the same coordinates. The Restore at the
            // end of each pass undoes it.
            if (corner == 1) c.RotateDegrees(180, card.MidX, card.MidY);
            // Both offsets use the card's width, which keeps the badge equally far from the two
            // edges. On a card 200 wide the centre is 32 in and the radius 26, leaving a gap of 6.
            float x = card.Right - card.Width * 0.16f, y = card.Top + card.Width * 0.16f;
            using (var p = new SKPaint { IsAntialias = true, Shader = Radial(x - r * 0.3f, y - r * 0.3f, r * 1.3f, [GoldLight, Gold, GoldDark]) })
                c.DrawCircle(x, y, r, p);
            using (var s = Stroke(GoldDark, Math.Max(0.7f, r * 0.1f))) c.DrawCircle(x, y, r, s);
            // "10" has two characters, so it gets a smaller size to fit the same badge.
            using (var t = Fill(Ink)) CenteredText(c, rank, x, y, r * (rank == "10" ? 0.95f : 1.2f), t, bold: true, maxWidth: r * 1.6f);
            c.Restore();
        }
    }
}
