using System.Globalization;
using System.Text;

namespace Arcade.Engine;

/// <summary>
/// Draws text in its <see cref="Renderer.Size"/> box. Rich-text tags are resolved when the text is set: the tags are
/// stripped; the first <c>&lt;size=N&gt;</c> gives the font size, the first <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA) the
/// colour and <c>&lt;b&gt;</c> the bold font, for the whole text. Anything else in angle brackets stays as text.
/// </summary>
public sealed class TextRenderer : Renderer
{
    private string _text = "";
    private string _plain = "";
    private float? _markupSize;
    private Color? _markupColor;
    private bool _markupBold;
    private bool _showsNumber;
    private double _number;
    private string? _numberFormat;

    /// <summary>Creates a white, centred 28 px text renderer of 400x60.</summary>
    public TextRenderer() { Size = new Vec2(400, 60); }

    /// <summary>The text as given, tags included.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _text) || value == _text) return;
            _text = value;
            _showsNumber = false;
            (_plain, _markupSize, _markupColor, _markupBold) = Markup.Resolve(value);
        }
    }

    /// <summary>
    /// Shows a number written with the invariant culture in <paramref name="format"/> (the shortest form when null).
    /// The text is made again only when the number or the format changes, so a label set every frame costs nothing
    /// while its value holds.
    /// </summary>
    public void SetNumber(double value, string? format = null)
    {
        if (_showsNumber && value.Equals(_number) && string.Equals(format, _numberFormat, StringComparison.Ordinal)) return;
        Text = value.ToString(format, CultureInfo.InvariantCulture);
        _showsNumber = true;
        _number = value;
        _numberFormat = format;
    }

    /// <summary>The text as drawn (tags removed).</summary>
    public string PlainText => _plain;

    /// <summary>Font size in local design pixels when the text has no size tag.</summary>
    public float FontSize { get; set; } = 28;
    /// <summary>The size the text is drawn at: the size tag's, else <see cref="FontSize"/> (before scale).</summary>
    public float EffectiveFontSize => _markupSize ?? FontSize;
    /// <summary>Horizontal alignment in the box.</summary>
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>Font family ("sans", "sans-bold", "display") or null to choose by script.</summary>
    public string? Font { get; set; }
    /// <summary>Outline/shadow colour; transparent for none.</summary>
    public Color Outline { get; set; } = Color.Transparent;

    /// <summary>Draws a typing caret after the text (an input field sets it while focused, blinking).</summary>
    public bool Caret { get; set; }

    /// <inheritdoc />
    protected internal override void Collect(DrawList list)
    {
        if (_plain.Length == 0 && !Caret) return;
        var cmd = BaseCommand(DrawKind.Text);
        if (_markupColor is { } mc)
        {
            var c = mc; var t = Tint;
            cmd.Color = new Color((byte)(c.R * t.R / 255), (byte)(c.G * t.G / 255), (byte)(c.B * t.B / 255), (byte)(c.A * Color.A / 255 * t.A / 255));
        }
        cmd.Text = _plain;
        cmd.FontSize = EffectiveFontSize * Math.Abs(Transform.WorldScale.Y);
        cmd.Font = _markupBold && Font == null ? "sans-bold" : Font;
        cmd.Align = Align;
        cmd.Outline = Outline;
        cmd.Caret = Caret;
        list.Add(cmd);
    }
}

/// <summary>Resolves the small rich-text subset the renderers understand.</summary>
public static class Markup
{
    /// <summary>Strips size, color and b tags; returns the plain text and the first size, colour and whether bold was asked.</summary>
    public static (string Plain, float? Size, Color? Color, bool Bold) Resolve(string text)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOf('<') < 0) return (text ?? "", null, null, false);
        var sb = new StringBuilder(text.Length);
        float? size = null; Color? color = null; bool bold = false;
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            int close;
            if (ch == '<' && (close = text.IndexOf('>', i + 1)) > i)
            {
                var tag = text.AsSpan(i + 1, close - i - 1);
                if (TryTag(tag, ref size, ref color, ref bold)) { i = close + 1; continue; }
            }
            sb.Append(ch);
            i++;
        }
        return (sb.ToString(), size, color, bold);
    }

    private static bool TryTag(ReadOnlySpan<char> tag, ref float? size, ref Color? color, ref bool bold)
    {
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase) || tag.Equals("/color", StringComparison.OrdinalIgnoreCase)
            || tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) return true;
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { bold = true; return true; }
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            var v = tag[5..].Trim().Trim('"');
            if (v.EndsWith("px", StringComparison.OrdinalIgnoreCase)) v = v[..^2];
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || n <= 0) return false;
            size ??= n;
            return true;
        }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var v = tag[6..].Trim().Trim('"');
            if (!TryHex(v, out var c)) return false;
            color ??= c;
            return true;
        }
        return false;
    }

    private static bool TryHex(ReadOnlySpan<char> v, out Color c)
    {
        c = default;
        if (v.Length == 0 || v[0] != '#') return false;
        v = v[1..];
        if (v.Length != 6 && v.Length != 8) return false;
        if (!uint.TryParse(v, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var n)) return false;
        if (v.Length == 6) n = (n << 8) | 0xFF;
        c = new Color((byte)(n >> 24), (byte)(n >> 16), (byte)(n >> 8), (byte)n);
        return true;
    }
}
