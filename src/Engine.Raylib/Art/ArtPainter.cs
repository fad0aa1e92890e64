/*
 * Turns a sprite key into a picture. Paint makes a transparent bitmap and hands its canvas to
 * PaintInto, which tries the fixed keys, then keys with a value or name after a prefix, then the
 * Paint groups one after another, until one accepts the key. If none does, Paint draws a grey
 * placeholder. The drawing methods build each sprite from layers, back to front, out of shared
 * helpers for paints, gradients, shadows and text. Between calls the painter holds the fonts and
 * the set of unknown keys already logged.
 */
using System.Globalization;
using SkiaSharp;
using static Arcade.Engine.Raylib.ArtStyle;

namespace Arcade.Engine.Raylib;

/// <summary>
/// Paints the sprites named by <see cref="ArtKeys"/> with SkiaSharp at a requested pixel size.
/// Painting is pure (no window needed), so sprites can be checked headless. Not thread-safe.
/// </summary>
public sealed partial class ArtPainter(FontLibrary fonts, Action<string>? log = null)
{
    /// <summary>
    /// Keeps a key that is asked for again and again from flooding the log: Add returns false the
    /// second time. The set lives as long as the painter, so another painter logs the key again.
    /// </summary>
    private readonly HashSet<string> _unknownLogged = new();

    /// <summary>The fonts used for printed values (chip values, card ranks, wheel numbers).</summary>
    public FontLibrary Fonts { get; } = fonts;

    /// <summary>Paints <paramref name="key"/> into a new premultiplied RGBA bitmap of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public SKBitmap Paint(string key, int width, int height)
    {
        // A size of zero or less becomes one pixel, so the bitmap is never empty; the upper size
        // is not limited.
        width = Math.Max(1, width); height = Math.Max(1, height);
        var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        // PaintInto does not clear, so the Clear above must come first. The placeholder goes on
        // the same canvas, over anything drawn before false came back.
        if (!PaintInto(canvas, key, width, height))
        {
            if (_unknownLogged.Add(key)) log?.Invoke($"art: unknown sprite key \"{key}\"");
            PaintUnknown(canvas, width, height);
        }
        // The canvas is disposed on return, but the bitmap passes to the caller, who has to
        // dispose it.
        canvas.Flush();
        return bmp;
    }

    /// <summary>Paints <paramref name="key"/> into <paramref name="c"/> over (0,0)-(w,h); false for a key this painter does not know.</summary>
    public bool PaintInto(SKCanvas c, string key, float w, float h)
    {
        // Whole keys are matched first, so a fixed key wins over a prefix rule further down. A key
        // added here needs nothing else to be painted by Paint.
        switch (key)
        {
            case ArtKeys.FeltGreen: Felt(c, w, h, FeltLight, ArtStyle.Felt, FeltDark); return true;
            case ArtKeys.FeltRed: Felt(c, w, h, FeltRedLight, ArtStyle.FeltRed, FeltRedDark); return true;
            case ArtKeys.FeltBlue: Felt(c, w, h, FeltBlueLight, ArtStyle.FeltBlue, FeltBlueDark); return true;
            case ArtKeys.Panel: Panel(c, w, h); return true;
            case ArtKeys.PanelDark: PanelDark(c, w, h); return true;
            case ArtKeys.ButtonGold: Button(c, w, h, GoldLight, Gold, GoldDark); return true;
            case ArtKeys.ButtonRed: Button(c, w, h, new SKColor(0xFF, 0x7A, 0x6A), ArtStyle.Red, RedDark); return true;
            case ArtKeys.ButtonGreen: Button(c, w, h, new SKColor(0x8A, 0xF0, 0x8E), new SKColor(0x1E, 0xA0, 0x3C), new SKColor(0x06, 0x4A, 0x18)); return true;
            case ArtKeys.ButtonBlue: Button(c, w, h, new SKColor(0x8E, 0xC4, 0xFF), new SKColor(0x1E, 0x5E, 0xD0), new SKColor(0x08, 0x22, 0x66)); return true;
            case ArtKeys.ButtonGray: Button(c, w, h, new SKColor(0xC8, 0xC8, 0xC8), new SKColor(0x80, 0x80, 0x84), new SKColor(0x40, 0x40, 0x44)); return true;
            case ArtKeys.Tile: Tile(c, w, h, lit: false); return true;
            case ArtKeys.TileLit: Tile(c, w, h, lit: true); return true;
            case ArtKeys.FrameGold: FrameGold(c, w, h); return true;
            case ArtKeys.Inset: Inset(c, w, h); return true;
            case ArtKeys.WheelRoulette: RouletteWheel(c, w, h, ringOnly: false); return true;
            case ArtKeys.WheelRouletteRing: RouletteWheel(c, w, h, ringOnly: true); return true;
            case ArtKeys.WheelDigits: DigitWheel(c, w, h); return true;
            case ArtKeys.WheelPointer: Pointer(c, w, h); return true;
            case ArtKeys.WheelBall: Ball(c, w, h, null); return true;
            case ArtKeys.ClockDial: ClockDial(c, w, h); return true;
            case ArtKeys.CardBack: CardBack(c, w, h); return true;
            case ArtKeys.Joker: JokerCard(c, w, h); return true;
            case ArtKeys.CardSlot: CardSlot(c, w, h); return true;
            case ArtKeys.Coin: Coin(c, w, h); return true;
            case ArtKeys.Reel: Reel(c, w, h); return true;
            case ArtKeys.ReelShade: ReelShade(c, w, h); return true;
            case ArtKeys.Rays: Rays(c, w, h); return true;
            case ArtKeys.Banner: Banner(c, w, h); return true;
            case ArtKeys.Plane: Plane(c, w, h); return true;
            case ArtKeys.Glow: Glow(c, w, h); return true;
            case ArtKeys.Shadow: SoftShadow(c, w, h); return true;
            case ArtKeys.Star: StarSprite(c, w, h); return true;
            case ArtKeys.RingGold: RingGold(c, w, h); return true;
            case ArtKeys.ArrowLeft: Arrow(c, w, h, left: true); return true;
            case ArtKeys.ArrowRight: Arrow(c, w, h, left: false); return true;
        }
        if (ArtKeys.TryParseCard(key, out var rank, out var suit)) { CardFace(c, w, h, rank, suit); return true; }
        // The second argument is the length of the prefix, 10 for "chip.edge." and 5 for "chip.",
        // and must change with it. If the rest is not a number, the key falls through to the later
        // rules.
        if (key.StartsWith("chip.edge.", StringComparison.Ordinal) && TryLong(key, 10, out var edgeValue)) { ChipEdge(c, w, h, edgeValue); return true; }
        if (key.StartsWith("chip.", StringComparison.Ordinal) && TryLong(key, 5, out var chipValue)) { Chip(c, w, h, chipValue); return true; }
        if (key.StartsWith("lamp.", StringComparison.Ordinal))
        {
            var parts = key.Split('.');
            // Needs exactly three parts, such as "lamp.red.on"; with any other ending the key goes
            // on to the groups below.
            if (parts.Length == 3 && parts[2] is "on" or "off") { Lamp(c, w, h, LampColor(parts[1]), parts[2] == "on"); return true; }
        }
        // Any name after "emblem." counts as known, so a misspelt one is neither logged nor
        // replaced by the placeholder here.
        if (key.StartsWith("emblem.", StringComparison.Ordinal)) { Emblem(c, w, h, key[7..]); return true; }
        // Symbol's answer is final: when it returns false, the groups below are not asked. A new
        // "symbol." key must therefore be handled in Symbol or before this line.
        if (key.StartsWith("symbol.", StringComparison.Ordinal)) return Symbol(c, w, h, key[7..]);
        if (key.StartsWith("ball.", StringComparison.Ordinal) && TryLong(key, 5, out var ballNumber)) { Ball(c, w, h, (int)ballNumber); return true; }
        // The order matters only when two groups accept the same key; the first to return true
        // wins. A group that refuses a key should draw nothing, since the canvas is not cleared
        // between them.
        if (PaintCrash(c, key, w, h)) return true;
        if (PaintDraw(c, key, w, h)) return true;
        if (PaintPoker(c, key, w, h)) return true;
        if (PaintJokerBonus(c, key, w, h)) return true;
        if (PaintFourReel(c, key, w, h)) return true;
        if (PaintSlotMachines(c, key, w, h)) return true;
        return false;
    }

    /// <summary>
    /// The caller checks the prefix first, so from is never past the end of the key. An empty rest,
    /// other text or a number too large for long gives false; a leading sign is accepted, so "-5"
    /// parses as -5.
    /// </summary>
    private static bool TryLong(string key, int from, out long value) =>
        long.TryParse(key.AsSpan(from), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    // ---- shared helpers -------------------------------------------------------------------

    private static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color };

    /// <summary>
    /// Skia centres a stroke on the path, with half the width on each side. That is why callers
    /// pull shapes in by half the line to keep it within an edge.
    /// </summary>
    private static SKPaint Stroke(SKColor color, float width) => new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = color };

    /// <summary>
    /// The colours are spaced evenly, so the second of three sits halfway. Clamp carries the end
    /// colours on above top and below bottom.
    /// </summary>
    private static SKShader Vertical(float top, float bottom, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, SKShaderTileMode.Clamp);

    /// <summary>
    /// The floor keeps the radius above zero for very small sprites. Without pos the colours are
    /// spaced evenly; with it, both arrays need the same length. Beyond r the last colour goes on.
    /// </summary>
    private static SKShader Radial(float cx, float cy, float r, SKColor[] colors, float[]? pos = null) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(0.01f, r), colors, pos, SKShaderTileMode.Clamp);

    /// <summary>A metallic gold sweep: light and dark bands round a circle.</summary>
    private static SKShader GoldSweep(float cx, float cy) =>
        SKShader.CreateSweepGradient(new SKPoint(cx, cy),
            [GoldLight, GoldMid, GoldDark, Gold, GoldLight, GoldMid, GoldDark, Gold, GoldLight], null);

    /// <summary>
    /// The last stop turns back from dark gold to plain gold, which gives the lower edge of a rim a
    /// reflected light.
    /// </summary>
    private static SKShader GoldVertical(float top, float bottom) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom),
            [GoldLight, Gold, GoldMid, GoldDark, Gold], [0, 0.3f, 0.55f, 0.85f, 1], SKShaderTileMode.Clamp);

    /// <summary>
    /// The filter draws the shape itself and a blurred black copy shifted down by dy. The copy
    /// reaches past the shape, so callers leave a margin, or the sprite's edge would cut it off.
    /// </summary>
    private static SKImageFilter DropShadow(float dy, float blur, byte alpha = 140) =>
        SKImageFilter.CreateDropShadow(0, dy, blur, blur, new SKColor(0, 0, 0, alpha));

    /// <summary>
    /// A new font object on each call lets CenteredText change ScaleX without touching other text.
    /// The caller disposes it.
    /// </summary>
    private SKFont Font(bool bold, float size) => new(Fonts.Face(Script.Latin, bold), size) { Edging = SKFontEdging.Antialias, Subpixel = true };

    /// <summary>Draws text centred on (cx, cy) (visual centre of the caps), squeezed to <paramref name="maxWidth"/>.</summary>
    private void CenteredText(SKCanvas c, string text, float cx, float cy, float size, SKPaint paint, bool bold = true, float maxWidth = float.MaxValue)
    {
        using var font = Font(bold, size);
        float width = font.MeasureText(text);
        // Only the width is squeezed: text 120 wide with a limit of 90 gets a ScaleX of 0.75 and
        // keeps its height.
        if (width > maxWidth && width > 0) font.ScaleX = maxWidth / width;
        // Measured again because the squeeze changes the width, and centring on the old one would
        // push the text to the left.
        width = font.MeasureText(text);
        font.GetFontMetrics(out var m);
        // Some fonts report no cap height; 0.7 of the size then stands in. The baseline goes half
        // a cap height below cy, so capitals and digits are centred by eye, while descenders are
        // ignored.
        float capH = m.CapHeight > 0 ? m.CapHeight : size * 0.7f;
        c.DrawText(text, cx - width / 2, cy + capH / 2, SKTextAlign.Left, font, paint);
    }

    /// <summary>
    /// A translucent grey box with a white cross, easy to spot in place of a missing sprite.
    /// </summary>
    private static void PaintUnknown(SKCanvas c, float w, float h)
    {
        using var p = Fill(new SKColor(0x60, 0x60, 0x68, 200));
        c.DrawRoundRect(new SKRect(0, 0, w, h), Math.Min(w, h) * 0.1f, Math.Min(w, h) * 0.1f, p);
        using var s = Stroke(new SKColor(255, 255, 255, 120), Math.Max(1, Math.Min(w, h) * 0.04f));
        c.DrawLine(0, 0, w, h, s);
        c.DrawLine(w, 0, 0, h, s);
    }

    /// <summary>Square of side min(w,h) centred in the bounds: centre and radius.</summary>
    private static (float Cx, float Cy, float R) Round(float w, float h) => (w / 2, h / 2, Math.Min(w, h) / 2);

    // ---- felt -----------------------------------------------------------------------------

    private static void Felt(SKCanvas c, float w, float h, SKColor light, SKColor mid, SKColor dark)
    {
        // The corners lie at half the diagonal and r is 0.6 of it, so the gradients are still
        // short of their last stop there. The vignette below reaches about 70 of its 120 alpha in
        // the corners.
        float r = MathF.Sqrt(w * w + h * h) * 0.6f;
        using (var p = new SKPaint { Shader = Radial(w / 2, h * 0.42f, r, [light, mid, dark], [0, 0.55f, 1]) })
            c.DrawRect(0, 0, w, h, p);
        // a fine deterministic weave so large flat areas do not band
        var rng = new Random(7);
        // One dot per 90 square pixels, so 300 × 300 gets 1000, and the cap of 6000 is reached at
        // 900 × 600. The fixed seed gives the same dots for the same size.
        int dots = (int)Math.Min(6000, w * h / 90);
        using var lightDot = Fill(new SKColor(255, 255, 255, 9));
        using var darkDot = Fill(new SKColor(0, 0, 0, 14));
        // The dot radius stays at 0.6 until the shorter side passes 420 pixels, then grows with
        // it.
        float dr = Math.Max(0.6f, Math.Min(w, h) / 700f);
        for (int i = 0; i < dots; i++)
            c.DrawCircle((float)rng.NextDouble() * w, (float)rng.NextDouble() * h, dr, (i & 1) == 0 ? lightDot : darkDot);
        using var vignette = new SKPaint { Shader = Radial(w / 2, h / 2, r, [SKColors.Transparent, new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 120)], [0, 0.6f, 1]) };
        c.DrawRect(0, 0, w, h, vignette);
    }

    // ---- panels and buttons ---------------------------------------------------------------

    private static void Panel(SKCanvas c, float w, float h)
    {
        // The margin is split unevenly to leave more room below for the shadow. At 200 × 100, m is
        // 5 and the panel runs from y 3 to y 93.
        float m = Math.Clamp(Math.Min(w, h) * 0.05f, 2, 12);
        var rect = new SKRect(m, m * 0.6f, w - m, h - m * 1.4f);
        float rad = Math.Clamp(Math.Min(rect.Width, rect.Height) * 0.08f, 3, 22);
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(rect.Top, rect.Bottom, new SKColor(0x8E, 0x16, 0x26), new SKColor(0x5E, 0x0A, 0x16), new SKColor(0x3C, 0x04, 0x0C)), ImageFilter = DropShadow(m * 0.5f, m * 0.5f) })
            c.DrawRoundRect(rect, rad, rad, p);
        using (var gloss = new SKPaint { IsAntialias = true, Shader = Vertical(rect.Top, rect.Top + rect.Height * 0.5f, new SKColor(255, 255, 255, 34), new SKColor(255, 255, 255, 0)) })
            c.DrawRoundRect(rect, rad, rad, gloss);
        float rim = Math.Max(1.5f, m * 0.45f);
        // Pulled in by half the stroke so the rim's outer edge meets the panel's edge instead of
        // spilling over it.
        var rimRect = Inflate(rect, -rim / 2);
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = rim, Shader = GoldVertical(rect.Top, rect.Bottom) })
            c.DrawRoundRect(rimRect, rad, rad, p);
        // The gold rim takes up one rim width from the edge, so a line at 1.8 widths leaves a
        // strip of the panel's red between them.
        using (var p = Stroke(new SKColor(0xFF, 0xE8, 0xA0, 70), Math.Max(1, rim * 0.3f)))
            c.DrawRoundRect(Inflate(rect, -rim * 1.8f), rad * 0.8f, rad * 0.8f, p);
    }

    private static void PanelDark(SKCanvas c, float w, float h)
    {
        float m = Math.Clamp(Math.Min(w, h) * 0.04f, 1.5f, 8);
        var rect = new SKRect(m, m * 0.6f, w - m, h - m * 1.4f);
        float rad = Math.Clamp(Math.Min(rect.Width, rect.Height) * 0.12f, 3, 18);
        // Alphas of 225 and 235 let a little of the background through.
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(rect.Top, rect.Bottom, new SKColor(0x1C, 0x1C, 0x24, 225), new SKColor(0x06, 0x06, 0x0A, 235)), ImageFilter = DropShadow(m * 0.5f, m * 0.6f, 110) })
            c.DrawRoundRect(rect, rad, rad, p);
        float line = Math.Max(1, m * 0.35f);
        // With a shader set, only the alpha of Color counts: the gold is drawn at 220 of 255.
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = line, Shader = GoldVertical(rect.Top, rect.Bottom), Color = SKColors.White.WithAlpha(220) })
            c.DrawRoundRect(Inflate(rect, -line / 2), rad, rad, p);
        using (var gloss = new SKPaint { IsAntialias = true, Shader = Vertical(rect.Top, rect.Top + rect.Height * 0.45f, new SKColor(255, 255, 255, 22), new SKColor(255, 255, 255, 0)) })
            c.DrawRoundRect(Inflate(rect, -line), rad, rad, gloss);
    }

    private static void Button(SKCanvas c, float w, float h, SKColor light, SKColor mid, SKColor dark)
    {
        // The margin follows the height alone, so wide and narrow buttons of one height share the
        // same border. At a height of 50, m is 4 and the body is 42 high.
        float m = Math.Clamp(h * 0.08f, 1.5f, 8);
        var rect = new SKRect(m, m * 0.5f, w - m, h - m * 1.5f);
        // The cap at half the width keeps the corners valid on a button narrower than it is high.
        float rad = Math.Min(rect.Height * 0.32f, rect.Width / 2);
        using (var p = new SKPaint { IsAntialias = true, Color = ArtStyle.Shade(dark, 0.7f), ImageFilter = DropShadow(m * 0.6f, m * 0.6f, 150) })
            c.DrawRoundRect(rect, rad, rad, p);
        // The face is smaller than the dark body below it, whose visible edge makes the button
        // look raised.
        var face = Inflate(rect, -Math.Max(1, m * 0.3f));
        using (var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, face.Top), new SKPoint(0, face.Bottom),
                [ArtStyle.Shade(light, 1.1f), light, mid, ArtStyle.Shade(mid, 0.85f), dark], [0, 0.12f, 0.5f, 0.8f, 1], SKShaderTileMode.Clamp),
        })
            c.DrawRoundRect(face, rad, rad, p);
        // glossy top half
        var glossRect = new SKRect(face.Left + face.Height * 0.12f, face.Top + face.Height * 0.06f, face.Right - face.Height * 0.12f, face.Top + face.Height * 0.5f);
        // The gloss rectangle is inset by shares of the face's height on both axes, so its side
        // gaps do not grow on wide buttons.
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(glossRect.Top, glossRect.Bottom, new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 10)) })
            c.DrawRoundRect(glossRect, rad * 0.8f, rad * 0.8f, p);
        using (var p = Stroke(ArtStyle.Shade(dark, 0.8f), Math.Max(1, m * 0.3f)))
            c.DrawRoundRect(face, rad, rad, p);
        using (var p = Stroke(new SKColor(255, 255, 255, 60), Math.Max(1, m * 0.2f)))
            c.DrawRoundRect(Inflate(face, -m * 0.35f), rad * 0.9f, rad * 0.9f, p);
    }

    private static void Tile(SKCanvas c, float w, float h, bool lit)
    {
        float line = Math.Max(1, Math.Min(w, h) * 0.035f);
        // Inset by a full line width, so the border stroke, which reaches half a line outwards, is
        // not cut off at the sprite's edge.
        var rect = new SKRect(line, line, w - line, h - line);
        float rad = Math.Min(w, h) * 0.1f;
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(0, h, new SKColor(255, 255, 255, 26), new SKColor(0, 0, 0, 40)) })
            c.DrawRoundRect(rect, rad, rad, p);
        if (lit)
        {
            // The glow goes between fill and border so the border stays crisp. Its last colour
            // keeps an alpha of 60, so a lit tile is still tinted in the corners.
            using var glow = new SKPaint { IsAntialias = true, Shader = Radial(w / 2, h / 2, Math.Max(w, h) * 0.6f, [new SKColor(0xFF, 0xF0, 0xA0, 200), new SKColor(0xF0, 0xB0, 0x30, 140), new SKColor(0xE0, 0x90, 0x10, 60)]) };
            c.DrawRoundRect(rect, rad, rad, glow);
        }
        using var s = Stroke(lit ? GoldLight : new SKColor(0xFF, 0xF6, 0xDC, 200), line);
        c.DrawRoundRect(rect, rad, rad, s);
    }

    private static void FrameGold(SKCanvas c, float w, float h)
    {
        float t = Math.Max(2, Math.Min(w, h) * 0.07f);
        // The stroke's centre line is half its width inside, so the frame's outer edge meets the
        // sprite's edge: at 100 × 100 the stroke is 7 wide and centred at 3.5. Nothing fills the
        // middle.
        var outer = new SKRect(t / 2, t / 2, w - t / 2, h - t / 2);
        float rad = Math.Min(w, h) * 0.06f;
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = t, Shader = GoldVertical(0, h), ImageFilter = DropShadow(t * 0.2f, t * 0.3f, 120) })
            c.DrawRoundRect(outer, rad, rad, p);
        using (var p = Stroke(GoldDark, Math.Max(1, t * 0.18f)))
            c.DrawRoundRect(Inflate(outer, -t / 2), rad * 0.7f, rad * 0.7f, p);
        using (var p = Stroke(new SKColor(0xFF, 0xF8, 0xD0, 160), Math.Max(1, t * 0.12f)))
            c.DrawRoundRect(Inflate(outer, t * 0.3f), rad * 1.1f, rad * 1.1f, p);
    }

    private static void Inset(SKCanvas c, float w, float h)
    {
        float rad = Math.Min(w, h) * 0.08f;
        var rect = new SKRect(1, 1, w - 1, h - 1);
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(0, h, new SKColor(0x04, 0x04, 0x06), new SKColor(0x18, 0x18, 0x20)) })
            c.DrawRoundRect(rect, rad, rad, p);
        c.Save();
        // The clip keeps the blurred stroke below from showing outside the rounded shape, leaving
        // only an inner shadow.
        using (var clip = new SKPathBuilder()) { clip.AddRoundRect(rect, rad, rad); c.ClipPath(clip, antialias: true); }
        float t = Math.Max(2, Math.Min(w, h) * 0.08f);
        // The stroke is twice t because its outer half falls mostly outside the clip. Moving the
        // top edge down by 0.3 t makes the shade deeper at the top, as if the surface were sunk.
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = t * 2, Color = new SKColor(0, 0, 0, 200), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, t * 0.6f) })
            c.DrawRoundRect(new SKRect(rect.Left, rect.Top + t * 0.3f, rect.Right, rect.Bottom), rad, rad, p);
        // The clip must end before the gold line, or the outer half of that line would be cut
        // away.
        c.Restore();
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1, t * 0.3f), Shader = GoldVertical(0, h) })
            c.DrawRoundRect(rect, rad, rad, p);
    }

    /// <summary>
    /// A negative d shrinks: (10, 10, 90, 50) with -2 becomes (12, 12, 88, 48). Nothing stops a
    /// small rectangle from turning inside out, so keep d well under half its shorter side.
    /// </summary>
    private static SKRect Inflate(SKRect r, float d) => new(r.Left - d, r.Top - d, r.Right + d, r.Bottom + d);

    // ---- lamps, glow, shadow --------------------------------------------------------------

    private static void Lamp(SKCanvas c, float w, float h, SKColor color, bool on)
    {
        var (cx, cy, radius) = Round(w, h);
        // The bulb takes only 0.56 of the radius to leave room for the halo. An unlit lamp keeps
        // the same size, so switching does not make it jump.
        float r = radius * 0.56f;
        if (on)
        {
            // Drawn before the socket, which covers the brightest part, so only the fading outer
            // ring shows.
            using var halo = new SKPaint { IsAntialias = true, Shader = Radial(cx, cy, radius, [color.WithAlpha(190), color.WithAlpha(70), color.WithAlpha(0)], [0.3f, 0.6f, 1]) };
            c.DrawCircle(cx, cy, radius, halo);
        }
        using (var socket = new SKPaint { IsAntialias = true, Shader = GoldSweep(cx, cy), ImageFilter = on ? null : DropShadow(r * 0.08f, r * 0.1f, 120) })
            c.DrawCircle(cx, cy, r * 1.16f, socket);
        using (var rim = Stroke(GoldDark, Math.Max(0.8f, r * 0.05f)))
            c.DrawCircle(cx, cy, r * 1.16f, rim);
        // Both sets hold four colours because they share the four stops below. The unlit set keeps
        // the lamp's hue, at half strength or less.
        var glass = on
            ? new[] { SKColors.White, ArtStyle.Shade(color, 1.35f), color, ArtStyle.Shade(color, 0.6f) }
            : new[] { ArtStyle.Shade(color, 0.5f), ArtStyle.Shade(color, 0.3f), ArtStyle.Shade(color, 0.18f), ArtStyle.Shade(color, 0.1f) };
        using (var bulb = new SKPaint { IsAntialias = true, Shader = Radial(cx - r * 0.15f, cy - r * 0.2f, r * 1.1f, glass, [0, 0.25f, 0.7f, 1]) })
            c.DrawCircle(cx, cy, r, bulb);
        using var highlight = new SKPaint { IsAntialias = true, Shader = Radial(cx - r * 0.35f, cy - r * 0.42f, r * 0.42f, [new SKColor(255, 255, 255, (byte)(on ? 230 : 120)), new SKColor(255, 255, 255, 0)]) };
        c.DrawOval(new SKRect(cx - r * 0.72f, cy - r * 0.75f, cx + r * 0.05f, cy - r * 0.1f), highlight);
    }

    /// <summary>
    /// White throughout, with only the alpha falling, so the edge fades out without a grey fringe.
    /// </summary>
    private static void Glow(SKCanvas c, float w, float h) =>
        RadialBlob(c, w, h, [new SKColor(255, 255, 255, 255), new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0)], [0, 0.35f, 1]);

    private static void SoftShadow(SKCanvas c, float w, float h) =>
        RadialBlob(c, w, h, [new SKColor(0, 0, 0, 170), new SKColor(0, 0, 0, 90), new SKColor(0, 0, 0, 0)], [0, 0.5f, 1]);

    // a radial fade filling the w × h oval, from the centre's colour out to the rim's
    private static void RadialBlob(SKCanvas c, float w, float h, SKColor[] colors, float[] stops)
    {
        // The gradient and circle are made at radius 1 and the canvas scale stretches both
        // together. For 200 × 50 the scale is 100 by 25, which gives an oval that fades evenly to
        // its rim.
        using var p = new SKPaint { IsAntialias = true, Shader = Radial(0, 0, 1, colors, stops) };
        c.Save();
        c.Translate(w / 2, h / 2);
        c.Scale(w / 2, h / 2);
        c.DrawCircle(0, 0, 1, p);
        c.Restore();
    }

    // ---- chips ----------------------------------------------------------------------------

    /// <summary>How a chip prints its value: 1000 as "1K", 2500 as "2.5K", a million as "1M".</summary>
    public static string ChipLabel(long value)
    {
        // At most one decimal is kept: 2000 gives "2K" and 12340 gives "12.3K". The invariant
        // culture keeps the decimal point the same on each machine. Values under 1000, negative
        // ones included, are printed in full.
        static string Short(double v) => v.ToString(v % 1 == 0 ? "0" : "0.#", CultureInfo.InvariantCulture);
        if (value >= 1_000_000) return Short(value / 1_000_000.0) + "M";
        if (value >= 1000) return Short(value / 1000.0) + "K";
        return value.ToString(CultureInfo.InvariantCulture);
    }

    private void Chip(SKCanvas c, float w, float h, long value)
    {
        var (cx, cy, outer) = Round(w, h);
        float radius = outer * 0.93f;
        // Raised a little to leave more room below for the shadow.
        cy -= outer * 0.02f;
        // Chip and ChipEdge both take their colours from this lookup, so a chip and its edge match
        // for the same value.
        var (baseColor, insert, textColor) = ChipColors(value);
        using (var p = new SKPaint { IsAntialias = true, Color = ArtStyle.Shade(baseColor, 0.55f), ImageFilter = DropShadow(radius * 0.06f, radius * 0.06f, 150) })
            c.DrawCircle(cx, cy, radius, p);
        using (var p = new SKPaint { IsAntialias = true, Shader = Radial(cx - radius * 0.2f, cy - radius * 0.25f, radius * 1.3f, [ArtStyle.Shade(baseColor, 1.25f), baseColor, ArtStyle.Shade(baseColor, 0.7f)], [0, 0.55f, 1]) })
            c.DrawCircle(cx, cy, radius * 0.98f, p);
        // edge inserts
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = radius * 0.2f, Color = insert })
        {
            // A radius of 0.87 with a stroke of 0.2 covers the band from 0.77 to 0.97, just inside
            // the outline.
            var arcRect = new SKRect(cx - radius * 0.87f, cy - radius * 0.87f, cx + radius * 0.87f, cy + radius * 0.87f);
            for (int i = 0; i < 8; i++)
            {
                using var arc = new SKPathBuilder();
                // Each insert is 22 degrees wide and centred on a multiple of 45, so for i = 2 it
                // runs from 79 to 101.
                arc.AddArc(arcRect, i * 45 - 11, 22);
                c.DrawPath(arc, p);
            }
        }
        using (var p = Stroke(ArtStyle.Shade(baseColor, 0.45f), Math.Max(0.8f, radius * 0.03f)))
            c.DrawCircle(cx, cy, radius * 0.98f, p);
        // dashed inner ring
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = radius * 0.045f, Color = insert.WithAlpha(220), PathEffect = SKPathEffect.CreateDash([radius * 0.12f, radius * 0.08f], 0) })
            c.DrawCircle(cx, cy, radius * 0.68f, p);
        // centre disc
        float cr = radius * 0.56f;
        using (var p = new SKPaint { IsAntialias = true, Shader = Radial(cx - cr * 0.3f, cy - cr * 0.3f, cr * 1.5f, [SKColors.White, Ivory, IvoryShade]) })
            c.DrawCircle(cx, cy, cr, p);
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(0.8f, radius * 0.04f), Shader = GoldSweep(cx, cy) })
            c.DrawCircle(cx, cy, cr, p);
        using (var p = Fill(textColor))
        {
            var label = ChipLabel(value);
            // Longer labels start smaller, so "25", "100" and "2.5K" fit in three steps; maxWidth
            // then squeezes what is still too wide.
            float size = label.Length <= 2 ? cr * 0.95f : label.Length == 3 ? cr * 0.78f : cr * 0.62f;
            CenteredText(c, label, cx, cy, size, p, bold: true, maxWidth: cr * 1.6f);
        }
        // gloss
        using var gloss = new SKPaint { IsAntialias = true, Shader = Radial(cx - radius * 0.35f, cy - radius * 0.45f, radius * 0.9f, [new SKColor(255, 255, 255, 70), new SKColor(255, 255, 255, 0)]) };
        c.DrawCircle(cx, cy, radius * 0.98f, gloss);
    }

    private static void ChipEdge(SKCanvas c, float w, float h, long value)
    {
        var (baseColor, insert, _) = ChipColors(value);
        var rect = new SKRect(0.5f, 0.5f, w - 0.5f, h - 0.5f);
        // Half the height as corner radius gives the edge fully rounded ends.
        float rad = h * 0.5f;
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(0, h, ArtStyle.Shade(baseColor, 1.3f), baseColor, ArtStyle.Shade(baseColor, 0.55f)) })
            c.DrawRoundRect(rect, rad, rad, p);
        c.Save();
        // The clip makes the full-height stripes follow the rounded ends. It is lifted before the
        // outline so that line is drawn whole.
        using (var clip = new SKPathBuilder()) { clip.AddRoundRect(rect, rad, rad); c.ClipPath(clip, antialias: true); }
        using (var p = Fill(insert.WithAlpha(230)))
        {
            float stripe = w * 0.07f;
            // Stripe centres are mirrored about the middle. At a width of 100 each is 7 wide, and
            // the first runs from 8.5 to 15.5.
            foreach (var f in new[] { 0.12f, 0.32f, 0.5f, 0.68f, 0.88f })
                c.DrawRect(w * f - stripe / 2, 0, stripe, h, p);
        }
        c.Restore();
        using var line = Stroke(ArtStyle.Shade(baseColor, 0.4f), Math.Max(0.6f, h * 0.06f));
        c.DrawRoundRect(rect, rad, rad, line);
    }
}
