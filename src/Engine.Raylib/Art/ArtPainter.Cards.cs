/*
 * Draws playing-card sprites onto a canvas the caller supplies: rank cards, court cards, a joker,
 * a back and an empty slot, with every measure scaled from the sprite's width and height. Except
 * for the slot, a card starts with CardBody, whose returned rectangle is the frame that all later
 * positions are fractions of. CardFace then picks a court panel, one large ace pip or a grid from
 * PipLayout, and each suit mark goes through Pip, which scales the unit outline from SuitPath. No
 * fields are kept here; the canvas is the shared state, so call order is paint order, and each
 * change of matrix or clip is undone by a matching Restore.
 */
using SkiaSharp;
using static Arcade.Engine.Raylib.ArtStyle;

namespace Arcade.Engine.Raylib;

public sealed partial class ArtPainter
{
    /// <summary>A suit pip as a path in the unit square (0..1 both ways, pointing up).</summary>
    public static SKPath SuitPath(char suit)
    {
        // Winding fill keeps the places where the club's circles overlap solid; an even-odd fill
        // would cut holes there.
        var p = new SKPathBuilder { FillType = SKPathFillType.Winding };
        switch (char.ToUpperInvariant(suit))
        {
            case 'H':
                p.MoveTo(0.5f, 0.27f);
                // The control points at y = -0.02 lie outside the unit square, but the curve only
                // leans towards them: halfway along, y is (0.27 + 3 * 0.02 - 3 * 0.02 + 0.34) / 8,
                // about 0.076, so the lobe stays inside.
                p.CubicTo(0.5f, 0.02f, 0.0f, -0.02f, 0.0f, 0.34f);
                p.CubicTo(0.0f, 0.6f, 0.34f, 0.74f, 0.5f, 1.0f);
                p.CubicTo(0.66f, 0.74f, 1.0f, 0.6f, 1.0f, 0.34f);
                p.CubicTo(1.0f, -0.02f, 0.5f, 0.02f, 0.5f, 0.27f);
                p.Close();
                break;
            case 'D':
                p.MoveTo(0.5f, 0.0f);
                p.QuadTo(0.68f, 0.28f, 0.9f, 0.5f);
                p.QuadTo(0.68f, 0.72f, 0.5f, 1.0f);
                p.QuadTo(0.32f, 0.72f, 0.1f, 0.5f);
                p.QuadTo(0.32f, 0.28f, 0.5f, 0.0f);
                p.Close();
                break;
            case 'S':
                p.MoveTo(0.5f, 0.0f);
                p.CubicTo(0.36f, 0.22f, 0.0f, 0.36f, 0.0f, 0.6f);
                p.CubicTo(0.0f, 0.84f, 0.3f, 0.9f, 0.46f, 0.72f);
                p.QuadTo(0.44f, 0.9f, 0.34f, 1.0f);
                p.LineTo(0.66f, 1.0f);
                p.QuadTo(0.56f, 0.9f, 0.54f, 0.72f);
                p.CubicTo(0.7f, 0.9f, 1.0f, 0.84f, 1.0f, 0.6f);
                p.CubicTo(1.0f, 0.36f, 0.64f, 0.22f, 0.5f, 0.0f);
                p.Close();
                break;
            // Any letter other than H, D or S ends up here, so an unknown suit draws as a club
            // instead of failing.
            default: // clubs
                p.AddCircle(0.5f, 0.26f, 0.22f);
                p.AddCircle(0.24f, 0.6f, 0.22f);
                p.AddCircle(0.76f, 0.6f, 0.22f);
                p.AddCircle(0.5f, 0.52f, 0.14f);
                p.MoveTo(0.46f, 0.6f);
                p.QuadTo(0.44f, 0.9f, 0.32f, 1.0f);
                p.LineTo(0.68f, 1.0f);
                p.QuadTo(0.56f, 0.9f, 0.54f, 0.6f);
                p.Close();
                break;
        }
        // The builder is disposed here while the detached path passes to the caller, who must
        // dispose it, as Pip does.
        using (p) return p.Detach();
    }

    /// <summary>
    /// Accepts either case, like SuitPath, and treats every unknown suit as black, which matches
    /// the club drawn for it.
    /// </summary>
    private static bool IsRed(char suit) => char.ToUpperInvariant(suit) is 'H' or 'D';

    /// <summary>Draws a pip of <paramref name="size"/> centred on (cx, cy), upside down when <paramref name="flip"/>.</summary>
    private static void Pip(SKCanvas c, char suit, float cx, float cy, float size, bool flip = false)
    {
        var color = IsRed(suit) ? CardRed : Ink;
        using var path = SuitPath(suit);
        c.Save();
        // Canvas transforms reach the path in reverse order of these calls: centre the unit square
        // on the origin, scale, turn, then move to (cx, cy). With size 20 at (50, 80), the top
        // point (0.5, 0) becomes (0, -0.5), then (0, -10), and lands at (50, 70), or at (50, 90)
        // when flipped. Scaling or turning before the -0.5 shift took effect would swing the pip
        // off its centre.
        c.Translate(cx, cy);
        if (flip) c.RotateDegrees(180);
        c.Scale(size, size);
        c.Translate(-0.5f, -0.5f);
        // The gradient is given in unit-square coordinates because the canvas matrix applies to
        // the shader too. It therefore fits any size and turns with the pip, so a flipped pip has
        // its first, lighter stop at the bottom.
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 1),
                [ArtStyle.Shade(color, IsRed(suit) ? 1.25f : 1.9f), color, ArtStyle.Shade(color, 0.75f)], [0, 0.45f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawPath(path, p);
        c.Restore();
    }

    /// <summary>Rect of the card body inside the sprite bounds (room left for the shadow) and its corner radius.</summary>
    private static (SKRect Rect, float Radius) CardBody(SKCanvas c, float w, float h, SKColor top, SKColor bottom)
    {
        // The margin is 3.5% of the shorter side, but at least 1. For a 200 by 280 sprite m is 7,
        // so the body spans x 7 to 193 and y 4.2 to 270.2: the space below (9.8) is larger than
        // that above (4.2). The corner radius is then 186 * 0.075 = 13.95.
        float m = Math.Max(1, Math.Min(w, h) * 0.035f);
        var rect = new SKRect(m, m * 0.6f, w - m, h - m * 1.4f);
        float rad = rect.Width * 0.075f;
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(rect.Top, rect.Bottom, top, bottom), ImageFilter = DropShadow(m * 0.5f, m * 0.55f, 130) })
            c.DrawRoundRect(rect, rad, rad, p);
        using (var s = Stroke(IvoryLine, Math.Max(0.8f, rect.Width * 0.008f)))
            c.DrawRoundRect(rect, rad, rad, s);
        return (rect, rad);
    }

    /// <summary>
    /// Ranks are matched exactly, in upper case: "A", "J", "Q", "K" or a number. Other text, such
    /// as "j", makes int.Parse throw after the body and corners are already painted. A number
    /// outside 2 to 10 parses but gets no centre pips.
    /// </summary>
    private void CardFace(SKCanvas c, float w, float h, string rank, char suit)
    {
        var (r, _) = CardBody(c, w, h, Ivory, IvoryShade);
        var ink = IsRed(suit) ? CardRed : Ink;
        float cw = r.Width, ch = r.Height;

        // index corners: rank above a small pip, repeated upside down
        float rankSize = cw * (rank == "10" ? 0.2f : 0.22f);
        float ix = r.Left + cw * 0.12f, iy = r.Top + ch * 0.1f;
        using (var p = Fill(ink))
        {
            for (int corner = 0; corner < 2; corner++)
            {
                c.Save();
                // Turning about the body's centre lets the second pass reuse the same coordinates:
                // (ix, iy) lands at (2 * MidX - ix, 2 * MidY - iy), the opposite corner, upside
                // down. Save and Restore in each pass keep the turn away from what is drawn next.
                if (corner == 1) c.RotateDegrees(180, r.MidX, r.MidY);
                CenteredText(c, rank, ix, iy, rankSize, p, bold: true, maxWidth: cw * 0.2f);
                Pip(c, suit, ix, iy + ch * 0.115f, cw * 0.13f);
                c.Restore();
            }
        }

        if (rank is "J" or "Q" or "K")
        {
            CourtPanel(c, new SKRect(r.Left + cw * 0.24f, r.Top + ch * 0.12f, r.Right - cw * 0.24f, r.Bottom - ch * 0.12f), rank, suit);
            return;
        }
        var inner = new SKRect(r.Left + cw * 0.29f, r.Top + ch * 0.13f, r.Right - cw * 0.29f, r.Bottom - ch * 0.13f);
        if (rank == "A")
        {
            float big = cw * 0.46f;
            Pip(c, suit, r.MidX, r.MidY, big);
            return;
        }
        int n = int.Parse(rank, System.Globalization.CultureInfo.InvariantCulture);
        // Nines and tens have side and centre pips only a sixth of the area's height apart, so
        // they must clear each other sideways. On a body 100 wide, 17-wide pips put neighbouring
        // columns (42 - 0.4 * 17) / 2 = 17.6 apart, which is enough; at 19 the distance would be
        // 17.2 and their boxes could overlap.
        float pip = cw * (n >= 9 ? 0.17f : 0.19f);
        // The layout gives pip centres, so the area is inset from the inner rectangle by part of a
        // pip. Outer pips still reach past that rectangle by 0.3 of a pip at the sides and 0.05 at
        // top and bottom.
        var area = new SKRect(inner.Left + pip * 0.2f, inner.Top + pip * 0.45f, inner.Right - pip * 0.2f, inner.Bottom - pip * 0.45f);
        foreach (var (col, row) in PipLayout(n))
        {
            float x = area.Left + area.Width * col, y = area.Top + area.Height * row;
            // Only pips below the middle are turned; a pip at exactly row 0.5, like the centre one
            // of a five, stays upright.
            Pip(c, suit, x, y, pip, flip: row > 0.5f);
        }
    }

    /// <summary>Pip positions of a number card: column 0/0.5/1 and row 0..1 within the pip area.</summary>
    public static IReadOnlyList<(float Col, float Row)> PipLayout(int n)
    {
        const float L = 0, C = 0.5f, R = 1;
        var pips = new List<(float, float)>();
        // There is no default case, so a count outside 2 to 10 returns an empty list rather than
        // throwing.
        switch (n)
        {
            case 2: pips.AddRange([(C, 0), (C, 1)]); break;
            case 3: pips.AddRange([(C, 0), (C, 0.5f), (C, 1)]); break;
            case 4: pips.AddRange([(L, 0), (R, 0), (L, 1), (R, 1)]); break;
            case 5: pips.AddRange([(L, 0), (R, 0), (C, 0.5f), (L, 1), (R, 1)]); break;
            case 6: pips.AddRange([(L, 0), (R, 0), (L, 0.5f), (R, 0.5f), (L, 1), (R, 1)]); break;
            case 7: pips.AddRange([(L, 0), (R, 0), (C, 0.25f), (L, 0.5f), (R, 0.5f), (L, 1), (R, 1)]); break;
            case 8: pips.AddRange([(L, 0), (R, 0), (C, 0.25f), (L, 0.5f), (R, 0.5f), (C, 0.75f), (L, 1), (R, 1)]); break;
            case 9: pips.AddRange([(L, 0), (R, 0), (L, 1 / 3f), (R, 1 / 3f), (C, 0.5f), (L, 2 / 3f), (R, 2 / 3f), (L, 1), (R, 1)]); break;
            // The centre pips sit midway between side rows: 1/6 lies between 0 and 1/3, and 5/6
            // between 2/3 and 1.
            case 10: pips.AddRange([(L, 0), (R, 0), (C, 1 / 6f), (L, 1 / 3f), (R, 1 / 3f), (L, 2 / 3f), (R, 2 / 3f), (C, 5 / 6f), (L, 1), (R, 1)]); break;
        }
        return pips;
    }

    private void CourtPanel(SKCanvas c, SKRect inner, string rank, char suit)
    {
        var ink = IsRed(suit) ? CardRed : Ink;
        var (top, bottom) = rank switch
        {
            "K" => (new SKColor(0xFF, 0xE9, 0xA8), new SKColor(0xE8, 0xB8, 0x48)),
            "Q" => (new SKColor(0xFF, 0xDD, 0xE0), new SKColor(0xE8, 0x9A, 0xA8)),
            _ => (new SKColor(0xDD, 0xEA, 0xFF), new SKColor(0x96, 0xB4, 0xE8)),
        };
        float rad = inner.Width * 0.08f;
        // Running the gradient from top to bottom colour and back to top makes the background look
        // the same either way up, in keeping with the mirrored halves.
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(inner.Top, inner.Bottom, top, bottom, top) })
            c.DrawRoundRect(inner, rad, rad, p);
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1, inner.Width * 0.035f), Shader = GoldVertical(inner.Top, inner.Bottom) })
            c.DrawRoundRect(inner, rad, rad, p);
        using (var p = Stroke(ink.WithAlpha(90), Math.Max(0.7f, inner.Width * 0.012f)))
            c.DrawRoundRect(Inflate(inner, -inner.Width * 0.06f), rad * 0.7f, rad * 0.7f, p);

        // crown over the letter, the letter, a pip under it; mirrored like a court card
        for (int half = 0; half < 2; half++)
        {
            c.Save();
            if (half == 1) c.RotateDegrees(180, inner.MidX, inner.MidY);
            // The clip is set after the turn, so on the second pass this upper half is the panel's
            // lower half. Set before the turn, it would keep the upper half and cut away the
            // mirrored drawing. Each half is thus kept from painting over the other, and Restore
            // drops both turn and clip.
            c.ClipRect(new SKRect(inner.Left, inner.Top, inner.Right, inner.MidY));
            float cx = inner.MidX, baseY = inner.Top + inner.Height * 0.19f;
            float cwid = inner.Width * 0.52f;
            using (var crown = new SKPathBuilder())
            {
                // The crown's base runs from l to rr at b and its middle point reaches t. The
                // outer points lean out by 4% of the width and stop 20% of the way down, with the
                // notches between them at 55%.
                float l = cx - cwid / 2, rr = cx + cwid / 2, t = baseY - inner.Height * 0.12f, b = baseY;
                crown.MoveTo(l, b);
                crown.LineTo(l - cwid * 0.04f, t + (b - t) * 0.2f);
                crown.LineTo(l + cwid * 0.25f, t + (b - t) * 0.55f);
                crown.LineTo(cx, t);
                crown.LineTo(rr - cwid * 0.25f, t + (b - t) * 0.55f);
                crown.LineTo(rr + cwid * 0.04f, t + (b - t) * 0.2f);
                crown.LineTo(rr, b);
                crown.Close();
                using var gp = new SKPaint { IsAntialias = true, Shader = GoldVertical(t, b) };
                c.DrawPath(crown, gp);
                using var gs = Stroke(GoldDark, Math.Max(0.7f, cwid * 0.03f));
                c.DrawPath(crown, gs);
                using var jewel = Fill(IsRed(suit) ? new SKColor(0x1E, 0x5E, 0xD0) : CardRed);
                c.DrawCircle(cx, b - (b - t) * 0.3f, cwid * 0.07f, jewel);
            }
            using (var p = Fill(ink))
                CenteredText(c, rank, cx, inner.Top + inner.Height * 0.32f, inner.Width * 0.46f, p, bold: true);
            c.Restore();
        }
        // Drawn once, after both halves and outside their clips, so the pip lies whole across the
        // seam, upright and not mirrored.
        Pip(c, suit, inner.MidX, inner.MidY, inner.Width * 0.26f);
    }

    private static void CardBack(SKCanvas c, float w, float h)
    {
        var (r, rad) = CardBody(c, w, h, Ivory, IvoryShade);
        float m = r.Width * 0.07f;
        // The negative amount shrinks the rectangle, leaving an ivory border of 7% of the body's
        // width around the red field.
        var inner = Inflate(r, -m);
        float irad = rad * 0.6f;
        using (var p = new SKPaint { IsAntialias = true, Shader = Radial(inner.MidX, inner.MidY, inner.Height * 0.7f, [ArtStyle.RedLight, ArtStyle.Red, RedDark]) })
            c.DrawRoundRect(inner, irad, irad, p);
        c.Save();
        // The lattice lines below run well past the field, and this clip trims them to its rounded
        // corners. The Restore after the loop must come before the gold border and medallion,
        // which are drawn unclipped.
        using (var clip = new SKPathBuilder()) { clip.AddRoundRect(inner, irad, irad); c.ClipPath(clip, antialias: true); }
        float step = inner.Width / 7f;
        using (var p = Stroke(Gold.WithAlpha(120), Math.Max(0.7f, step * 0.08f)))
        {
            // Each line shifts sideways by the field's full height on its way down, so the range
            // extends that far on both sides. In a field 70 wide and 100 high, d runs from -100 up
            // to 170 in steps of 10: right-leaning lines need the negative starts to fill the
            // lower left, and left-leaning ones need starts beyond 70 to fill the lower right.
            for (float d = -inner.Height; d < inner.Width + inner.Height; d += step)
            {
                c.DrawLine(inner.Left + d, inner.Top, inner.Left + d - inner.Height, inner.Bottom, p);
                c.DrawLine(inner.Left + d, inner.Top, inner.Left + d + inner.Height, inner.Bottom, p);
            }
        }
        c.Restore();
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1, m * 0.3f), Shader = GoldVertical(inner.Top, inner.Bottom) })
            c.DrawRoundRect(inner, irad, irad, p);
        // centre medallion
        float mr = inner.Width * 0.24f;
        using (var p = new SKPaint { IsAntialias = true, Shader = GoldSweep(inner.MidX, inner.MidY), ImageFilter = DropShadow(mr * 0.05f, mr * 0.08f, 140) })
            c.DrawOval(new SKRect(inner.MidX - mr, inner.MidY - mr * 1.3f, inner.MidX + mr, inner.MidY + mr * 1.3f), p);
        // The red oval uses 0.8 and 1.08 rather than one common scale, so the gold rim is nearly
        // even: 0.2 of mr at the sides and 1.3 - 1.08 = 0.22 at top and bottom.
        using (var p = new SKPaint { IsAntialias = true, Shader = Radial(inner.MidX, inner.MidY, mr, [ArtStyle.RedLight, RedDark]) })
            c.DrawOval(new SKRect(inner.MidX - mr * 0.8f, inner.MidY - mr * 1.08f, inner.MidX + mr * 0.8f, inner.MidY + mr * 1.08f), p);
        StarPath(c, inner.MidX, inner.MidY, mr * 0.62f, mr * 0.26f, GoldLight, Gold);
    }

    private void JokerCard(SKCanvas c, float w, float h)
    {
        var (r, _) = CardBody(c, w, h, Ivory, IvoryShade);
        float cw = r.Width, ch = r.Height;
        using (var p = Fill(CardRed))
        {
            for (int corner = 0; corner < 2; corner++)
            {
                c.Save();
                if (corner == 1) c.RotateDegrees(180, r.MidX, r.MidY);
                float x = r.Left + cw * 0.1f;
                float y = r.Top + ch * 0.09f;
                // The letters are stacked downwards from the corner. Since y is declared inside
                // the corner loop, the turned pass starts again from the same height.
                foreach (var ch1 in "JOKER")
                {
                    CenteredText(c, ch1.ToString(), x, y, cw * 0.11f, p, bold: true);
                    y += cw * 0.125f;
                }
                c.Restore();
            }
        }
        // jester hat: three coloured points with gold bells
        float cx = r.MidX, cy = r.MidY + ch * 0.04f, s = cw * 0.55f;
        // Colours and tips are paired by index. Tips are offsets from (cx, cy) in units of s, and
        // negative y points up.
        SKColor[] colors = [CardRed, new SKColor(0x1E, 0x8A, 0x3C), new SKColor(0x6E, 0x2A, 0xB0)];
        (float tx, float ty)[] tips = [(-0.55f, -0.45f), (0f, -0.75f), (0.55f, -0.45f)];
        for (int i = 0; i < 3; i++)
        {
            using var hat = new SKPathBuilder();
            // Each point's base is 0.25 s wide and starts where the previous one ends: -0.38 to
            // -0.13, -0.13 to 0.12, then 0.12 to 0.37. The two curves rise to the tip and come
            // back through different control points, which gives the point its bend.
            hat.MoveTo(cx - s * 0.38f + i * s * 0.25f, cy);
            hat.QuadTo(cx + tips[i].tx * s * 0.6f, cy + tips[i].ty * s * 0.5f, cx + tips[i].tx * s, cy + tips[i].ty * s);
            hat.QuadTo(cx + tips[i].tx * s * 0.3f, cy + tips[i].ty * s * 0.3f, cx - s * 0.13f + i * s * 0.25f, cy);
            hat.Close();
            using var hp = new SKPaint { IsAntialias = true, Shader = Vertical(cy - s * 0.75f, cy, ArtStyle.Shade(colors[i], 1.4f), colors[i]) };
            c.DrawPath(hat, hp);
            using var hs = Stroke(ArtStyle.Shade(colors[i], 0.5f), Math.Max(0.7f, s * 0.015f));
            c.DrawPath(hat, hs);
        }
        // A separate loop places the bells over all three finished points, whatever order those
        // were painted in. The gradient's centre is moved up and left by 0.02 s, so the highlight
        // sits off the middle.
        for (int i = 0; i < 3; i++)
        {
            using var bell = new SKPaint { IsAntialias = true, Shader = Radial(cx + tips[i].tx * s - s * 0.02f, cy + tips[i].ty * s - s * 0.02f, s * 0.07f, [GoldLight, GoldDark]) };
            c.DrawCircle(cx + tips[i].tx * s, cy + tips[i].ty * s, s * 0.06f, bell);
        }
        // The band spans 0.42 s to each side, slightly wider than the joined bases (-0.38 to
        // 0.37), so all three points appear to rise from it.
        using (var band = new SKPaint { IsAntialias = true, Shader = GoldVertical(cy, cy + s * 0.12f) })
            c.DrawRoundRect(new SKRect(cx - s * 0.42f, cy, cx + s * 0.42f, cy + s * 0.12f), s * 0.04f, s * 0.04f, band);
        using (var p = Fill(Ink))
            CenteredText(c, "JOKER", cx, cy + s * 0.42f, cw * 0.17f, p, bold: true, maxWidth: cw * 0.7f);
    }

    private static void CardSlot(SKCanvas c, float w, float h)
    {
        // Margin and radius factors repeat those in CardBody, so a slot and a card drawn at the
        // same size have equal outlines: 186 by 266 for a 200 by 280 sprite. Change them together.
        // Here the margin is even on all sides, so the slot sits 0.4 m lower than the card body.
        float m = Math.Max(1, Math.Min(w, h) * 0.035f);
        var rect = new SKRect(m, m, w - m, h - m);
        float rad = rect.Width * 0.075f;
        using (var p = Fill(new SKColor(0, 0, 0, 50))) c.DrawRoundRect(rect, rad, rad, p);
        using var s = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1, rect.Width * 0.025f),
            Color = new SKColor(0xFF, 0xF6, 0xDC, 150), PathEffect = SKPathEffect.CreateDash([rect.Width * 0.08f, rect.Width * 0.05f], 0),
        };
        c.DrawRoundRect(rect, rad, rad, s);
    }

    /// <summary>
    /// Paints a filled and outlined five-pointed star directly rather than returning a path. The
    /// rotation is in degrees, clockwise on screen because y grows downwards.
    /// </summary>
    private static void StarPath(SKCanvas c, float cx, float cy, float outer, float inner, SKColor light, SKColor dark, float rotation = 0)
    {
        using var path = new SKPathBuilder();
        for (int i = 0; i < 10; i++)
        {
            // Ten corners, 36 degrees apart, alternate between the outer and inner radius. The -90
            // puts the first at the top: with no rotation, i = 0 gives (cx, cy - outer), and i = 1
            // lies at -54 degrees on the inner radius.
            float a = (rotation - 90 + i * 36) * MathF.PI / 180f;
            float rr = (i & 1) == 0 ? outer : inner;
            float x = cx + rr * MathF.Cos(a), y = cy + rr * MathF.Sin(a);
            if (i == 0) path.MoveTo(x, y); else path.LineTo(x, y);
        }
        path.Close();
        using var p = new SKPaint { IsAntialias = true, Shader = Radial(cx - outer * 0.2f, cy - outer * 0.3f, outer * 1.2f, [light, dark]) };
        c.DrawPath(path, p);
        using var s = Stroke(ArtStyle.Shade(dark, 0.6f), Math.Max(0.6f, outer * 0.05f));
        c.DrawPath(path, s);
    }
}
