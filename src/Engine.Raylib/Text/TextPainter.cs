using SkiaSharp;

namespace Arcade.Engine.Raylib;

/// <summary>A rasterised text: the bitmap and the transparent padding kept around the glyphs for the outline.</summary>
public sealed class TextImage(SKBitmap bitmap, int padding, float textWidth, float textHeight) : IDisposable
{
    /// <summary>Premultiplied RGBA pixels.</summary>
    public SKBitmap Bitmap { get; } = bitmap;
    /// <summary>Pixels of padding on every side of the text box.</summary>
    public int Padding { get; } = padding;
    /// <summary>Width of the widest line in pixels (advance, without padding).</summary>
    public float TextWidth { get; } = textWidth;
    /// <summary>Height of all lines in pixels (without padding).</summary>
    public float TextHeight { get; } = textHeight;
    /// <summary>Frees the bitmap.</summary>
    public void Dispose() => Bitmap.Dispose();
}

/// <summary>
/// Shapes text with HarfBuzz, one run per script with that script's font, and rasterises it with
/// Skia. Lines break only at '\n'. Not thread-safe: use from the frame thread (or one test).
/// </summary>
public sealed class TextPainter(FontLibrary fonts)
{
    /// <summary>One shaped run: glyph ids and pen positions relative to the line's origin on the baseline.</summary>
    public readonly record struct ShapedRun(Script Script, ushort[] Glyphs, SKPoint[] Positions, float Width, SKFont Font);

    /// <summary>One shaped line: its runs, total advance and the ascent/descent of the fonts it uses.</summary>
    public sealed record ShapedLine(IReadOnlyList<ShapedRun> Runs, float Width, float Ascent, float Descent);

    private readonly Dictionary<(Script, bool, float), SKFont> _fonts = new();

    /// <summary>Largest bitmap side rendered; longer texts are drawn smaller to fit (GPUs refuse bigger textures).</summary>
    public const int MaxSide = 4096;

    /// <summary>Gap between lines as a share of the font size.</summary>
    public const float LineGap = 0.12f;

    /// <summary>The fonts in use.</summary>
    public FontLibrary Fonts { get; } = fonts;

    /// <summary>Shapes one line (no '\n') at <paramref name="px"/> pixels.</summary>
    public ShapedLine ShapeLine(string line, bool bold, float px)
    {
        var runs = new List<ShapedRun>();
        float x = 0, ascent = 0, descent = 0;
        var latin = MakeFont(Script.Latin, bold, px);
        latin.GetFontMetrics(out var lm);
        ascent = -lm.Ascent; descent = lm.Descent;
        foreach (var run in ScriptRuns.Split(line))
        {
            var font = run.Script == Script.Latin ? latin : MakeFont(run.Script, bold, px);
            var result = Fonts.Shaper(run.Script, bold).Shape(line.Substring(run.Start, run.Length), x, 0, font);
            var glyphs = new ushort[result.Codepoints.Length];
            for (int i = 0; i < glyphs.Length; i++) glyphs[i] = (ushort)result.Codepoints[i];
            runs.Add(new ShapedRun(run.Script, glyphs, result.Points, result.Width, font));
            x += result.Width;
            if (run.Script != Script.Latin)
            {
                font.GetFontMetrics(out var m);
                ascent = Math.Max(ascent, -m.Ascent);
                descent = Math.Max(descent, m.Descent);
            }
        }
        return new ShapedLine(runs, x, ascent, descent);
    }

    /// <summary>Width in pixels of the widest line of <paramref name="text"/> at <paramref name="px"/>.</summary>
    public float Measure(string text, string? family, float px)
    {
        bool bold = FontLibrary.IsBold(family);
        float w = 0;
        foreach (var line in Clean(text).Split('\n')) w = Math.Max(w, ShapeLine(line, bold, px).Width);
        return w;
    }

    /// <summary>
    /// Rasterises <paramref name="text"/> at <paramref name="px"/> pixels in <paramref name="color"/>,
    /// lines aligned by <paramref name="align"/>, with an outline of <paramref name="outline"/> when it
    /// is not transparent. Returns null for empty text.
    /// </summary>
    public TextImage? Render(string text, string? family, float px, Color color, Color outline, TextAlign align = TextAlign.Left)
    {
        if (string.IsNullOrEmpty(text) || !(px >= 1)) return null;
        text = Clean(text);
        bool bold = FontLibrary.IsBold(family);
        var lines = text.Split('\n').Select(l => ShapeLine(l, bold, px)).ToList();
        float width = lines.Max(l => l.Width);
        float lineH = lines.Max(l => l.Ascent + l.Descent);
        float gap = px * LineGap;
        float height = lines.Count * lineH + (lines.Count - 1) * gap;
        bool outlined = outline.A > 0;
        float stroke = outlined ? Math.Max(1.5f, px * 0.09f) : 0;
        int pad = (int)MathF.Ceiling(stroke + 2);
        int bw = (int)MathF.Ceiling(width) + pad * 2, bh = (int)MathF.Ceiling(height) + pad * 2;
        if (bw <= 0 || bh <= 0) return null;
        if (bw > MaxSide || bh > MaxSide)
        {
            float k = Math.Min((MaxSide - pad * 2f) / (bw - pad * 2f), (MaxSide - pad * 2f) / (bh - pad * 2f)) * 0.98f;
            return px * k >= 1 ? Render(text, family, MathF.Floor(px * k), color, outline, align) : null;
        }

        var bmp = new SKBitmap(new SKImageInfo(bw, bh, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(color.R, color.G, color.B, 255) };
        using var strokePaint = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = stroke * 2, StrokeJoin = SKStrokeJoin.Round,
            Color = new SKColor(outline.R, outline.G, outline.B, outline.A),
        };
        float y = pad;
        foreach (var line in lines)
        {
            float x = pad + align switch
            {
                TextAlign.Center => (width - line.Width) / 2,
                TextAlign.Right => width - line.Width,
                _ => 0,
            };
            float baseline = y + (lineH - (line.Ascent + line.Descent)) / 2 + line.Ascent;
            using var blob = BuildBlob(line);
            if (blob is not null)
            {
                if (outlined) canvas.DrawText(blob, x, baseline, strokePaint);
                canvas.DrawText(blob, x, baseline, fill);
            }
            y += lineH + gap;
        }
        canvas.Flush();
        return new TextImage(bmp, pad, width, height);
    }

    /// <summary>Carriage returns go, tabs become spaces and other control characters are dropped, so they never show as boxes.</summary>
    private static string Clean(string text)
    {
        bool dirty = false;
        foreach (var ch in text) if (ch < ' ' && ch != '\n') { dirty = true; break; }
        if (!dirty) return text;
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (var ch in text)
        {
            if (ch == '\t') sb.Append("    ");
            else if (ch >= ' ' || ch == '\n') sb.Append(ch);
        }
        return sb.ToString();
    }

    private static SKTextBlob? BuildBlob(ShapedLine line)
    {
        using var builder = new SKTextBlobBuilder();
        bool any = false;
        foreach (var run in line.Runs)
        {
            if (run.Glyphs.Length == 0) continue;
            builder.AddPositionedRun(run.Glyphs, run.Font, run.Positions);
            any = true;
        }
        return any ? builder.Build() : null;
    }

    private SKFont MakeFont(Script script, bool bold, float px)
    {
        if (_fonts.TryGetValue((script, bold, px), out var font)) return font;
        // bounded; dropped fonts are not disposed here because shaped lines may still hold them
        if (_fonts.Count > 96) _fonts.Clear();
        font = new SKFont(Fonts.Face(script, bold), px) { Subpixel = true, Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.Slight };
        _fonts[(script, bold, px)] = font;
        return font;
    }
}
