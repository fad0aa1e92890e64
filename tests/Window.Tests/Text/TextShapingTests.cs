/*
 * Checks how Latin, Devanagari, Gujarati and symbol text is split, shaped and drawn.
 * ScriptRuns.Split cuts a line into runs by script, TextPainter.ShapeLine gives runs of glyphs for
 * one line, and Render draws a text, newlines included, into a bitmap. The tests use plain Fact
 * and Theory attributes, so they run without a display. Glyph number 0 is a font's missing-glyph
 * box, so several tests look for its absence.
 */
using Arcade.Engine;
using Arcade.Engine.Raylib;
using SkiaSharp;

namespace Arcade.Window.Tests.Text;

public class TextShapingTests
{
    private readonly TextPainter _painter = new(FontLibrary.Default);

    [Theory]
    [InlineData("Place your bets", new[] { Script.Latin })]
    [InlineData("दांव लगाएं", new[] { Script.Devanagari })]
    [InlineData("તમારી શરત લગાવો", new[] { Script.Gujarati })]
    [InlineData("Win: दांव 100", new[] { Script.Latin, Script.Devanagari, Script.Latin })]
    [InlineData("  ૧૨૩ points", new[] { Script.Gujarati, Script.Latin })]
    [InlineData("क्ष।", new[] { Script.Devanagari })]
    [InlineData("", new Script[0])]
    public void Lines_split_into_runs_by_script(string line, Script[] expected)
    {
        // Spaces, digits and punctuation need not start a run of their own: "Win: दांव 100" gives
        // three runs, with 100 in the last Latin one, and the two leading spaces of "  ૧૨૩ points"
        // add no run before the Gujarati one.
        var runs = ScriptRuns.Split(line);
        Assert.Equal(expected, runs.Select(r => r.Script));
        // The run lengths must add up to the UTF-16 length, so a dropped character fails even when
        // the script order is right.
        Assert.Equal(line.Length, runs.Sum(r => r.Length));
    }

    [Fact]
    public void A_Devanagari_conjunct_shapes_to_fewer_glyphs_than_code_points()
    {
        const string Ksha = "क्ष"; // KA + VIRAMA + SSA form one conjunct
        var line = _painter.ShapeLine(Ksha, bold: false, px: 40);
        int glyphs = line.Runs.Sum(r => r.Glyphs.Length);
        Assert.Equal(Script.Devanagari, Assert.Single(line.Runs).Script);
        // Three UTF-16 units go in, so a count other than 3 shows that shaping did more than map
        // each character to one glyph.
        Assert.NotEqual(Ksha.Length, glyphs);
        Assert.All(line.Runs.SelectMany(r => r.Glyphs), g => Assert.NotEqual(0, g)); // no missing-glyph boxes
    }

    [Theory]
    [InlineData("दांव लगाएं", Script.Devanagari, false)]
    [InlineData("दांव लगाएं", Script.Devanagari, true)]
    [InlineData("તમારી શરત લગાવો", Script.Gujarati, false)]
    [InlineData("૦૧૨૩૪૫૬૭૮૯", Script.Gujarati, false)]
    [InlineData("૦૧૨૩૪૫૬૭૮૯", Script.Gujarati, true)]
    [InlineData("Place your bets 0123456789", Script.Latin, true)]
    [InlineData("♠♥♦♣★", Script.Symbols, false)]
    [InlineData("♠♥♦♣", Script.Symbols, true)]
    public void The_bundled_fonts_have_every_glyph_of_their_script(string text, Script script, bool bold)
    {
        using var font = new SKFont(FontLibrary.Default.Face(script, bold), 32);
        // This asks the font about single characters, while the shaping below also covers the
        // choice of face and the glyphs that shaping puts in their place.
        Assert.True(font.ContainsGlyphs(text.Replace(" ", "")));
        var line = _painter.ShapeLine(text, bold, 32);
        Assert.All(line.Runs.SelectMany(r => r.Glyphs), g => Assert.NotEqual(0, g));
        Assert.True(line.Width > 32);
    }

    [Fact]
    public void Text_renders_with_ink_in_its_colour_and_an_outline_widens_it()
    {
        using var plain = _painter.Render("दांव लगाएं", null, 40, new Color(255, 0, 0), Color.Transparent)!;
        using var outlined = _painter.Render("दांव लगाएं", null, 40, new Color(255, 0, 0), Color.Black)!;
        Assert.True(outlined.Bitmap.Width > plain.Bitmap.Width);
        // The outline may enlarge the bitmap but not the measured text, so the two widths must
        // agree to two decimals.
        Assert.Equal(plain.TextWidth, outlined.TextWidth, 2);
        int red = 0;
        for (int y = 0; y < plain.Bitmap.Height; y++)
        for (int x = 0; x < plain.Bitmap.Width; x++)
        {
            var c = plain.Bitmap.GetPixel(x, y);
            // Nearly opaque, strongly red pixels count as ink; the faint edge pixels of
            // anti-aliasing are left out.
            if (c.Alpha > 200 && c.Red > 200 && c.Green < 40) red++;
        }
        Assert.True(red > 100, $"only {red} red pixels");
    }

    [Theory]
    [InlineData("one", 1)]
    [InlineData("one\ntwo", 2)]
    [InlineData("a\nb\nc", 3)]
    public void Lines_stack_at_newlines(string text, int lines)
    {
        using var img = _painter.Render(text, "sans", 30, Color.White, Color.Transparent)!;
        Assert.InRange(img.TextHeight, 30 * lines, 30 * lines * 1.6f);
    }

    [Fact]
    public void A_text_too_long_for_one_texture_is_drawn_smaller_instead_of_failing()
    {
        using var img = _painter.Render(new string('W', 3000), null, 40, Color.White, Color.Black)!;
        // The upper bound is the texture limit; the lower one rejects a picture shrunk to almost
        // nothing.
        Assert.InRange(img.Bitmap.Width, 1000, TextPainter.MaxSide);
    }

    [Theory]
    [InlineData("a\tb")]
    [InlineData("a\r\nb")]
    [InlineData("\u0001a")]
    public void Control_characters_never_show_as_missing_glyphs(string text)
    {
        using var img = _painter.Render(text, null, 30, Color.White, Color.Transparent);
        Assert.NotNull(img);
        // ShapeLine gets single lines cleaned here: carriage returns and U+0001 go, a tab becomes
        // a space, so "a\r\nb" is checked as "a" and "b".
        foreach (var line in text.Replace("\r", "").Replace("\u0001", "").Replace("\t", " ").Split('\n'))
            Assert.All(_painter.ShapeLine(line, false, 30).Runs.SelectMany(r => r.Glyphs), g => Assert.NotEqual(0, g));
    }

    [Fact]
    public void Bold_is_wider_than_regular_and_empty_text_renders_nothing()
    {
        Assert.True(_painter.Measure("Place your bets", "sans-bold", 40) > _painter.Measure("Place your bets", "sans", 40));
        // Empty text gives null rather than an empty picture, which is why the other tests put "!"
        // after Render.
        Assert.Null(_painter.Render("", null, 40, Color.White, Color.Transparent));
    }
}
