/*
 * Paints art keys into bitmaps in memory and judges the result by sampled pixels, so no window is
 * needed. Each key goes either through PaintInto, which reports whether the key is known, or
 * through Paint, which returns a bitmap the test must dispose. Colour checks average a small patch
 * and compare it with a named colour kind, which leaves room for shading and smoothed edges. The
 * last test saves contact sheets for a person to look at.
 */
using Arcade.Engine;
using Arcade.Engine.Raylib;
using SkiaSharp;

namespace Arcade.Window.Tests.Art;

public class ArtPainterTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the log starts empty and
    /// the single-entry check isn't disturbed by other tests.
    /// </summary>
    private readonly List<string> _log = new();
    private readonly ArtPainter _art;

    public ArtPainterTests() => _art = new ArtPainter(FontLibrary.Default, _log.Add);

    /// <summary>
    /// MemberData needs object arrays, so each key is wrapped on its own and becomes a separate
    /// test case.
    /// </summary>
    public static IEnumerable<object[]> Keys() => ArtVocabulary.All().Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_key_of_the_vocabulary_is_painted(string key)
    {
        using var bmp = new SKBitmap(new SKImageInfo(96, 96, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        Assert.True(_art.PaintInto(canvas, key, 96, 96), $"painter does not know {key}");
        // Every second pixel both ways gives 48 x 48 = 2304 samples. More than 40 must be clearly
        // visible, which catches a key that is recognised but draws next to nothing.
        int visible = 0;
        for (int y = 0; y < 96; y += 2)
        for (int x = 0; x < 96; x += 2)
            if (bmp.GetPixel(x, y).Alpha > 20) visible++;
        Assert.True(visible > 40, $"{key} paints only {visible} visible samples");
    }

    [Fact]
    public void An_unknown_key_paints_a_placeholder_and_is_logged_once()
    {
        // Both calls must use the same painter, because the test shows that the second request for
        // an unknown key adds no second log line.
        using var a = _art.Paint("nothing.here", 32, 32);
        using var b = _art.Paint("nothing.here", 32, 32);
        Assert.True(a.GetPixel(16, 16).Alpha > 0);
        Assert.Single(_log);
    }

    [Theory]
    [InlineData("H", "red")]
    [InlineData("D", "red")]
    [InlineData("S", "dark")]
    [InlineData("C", "dark")]
    public void An_ace_shows_its_big_pip_in_the_suit_colour(string suit, string kind)
    {
        // The sample at (65, 91) is the exact centre of the 130 x 182 card, where the ace's pip
        // sits.
        using var bmp = _art.Paint(ArtKeys.Card("A", suit[0]), 130, 182);
        Assert.True(Pixels.Matches(kind, Pixels.Average(bmp, 65, 91, 3)));
        Assert.True(Pixels.Matches("ivory", Pixels.Average(bmp, 65, 150, 2))); // card stock below the pip
    }

    [Theory]
    [InlineData(5, "red")]
    [InlineData(100, "dark")]
    [InlineData(1000, "gold")]
    public void Chips_are_coloured_by_value(long value, string kind)
    {
        using var bmp = _art.Paint(ArtKeys.Chip(value), 120, 120);
        // between two edge inserts, inside the rim
        float r = 60 * 0.93f * 0.84f;
        // With r about 46.9, the point 22.5 degrees clockwise from twelve lands at x = 77, y = 15.
        // Moving it could hit an edge insert and read the wrong colour.
        int x = (int)(60 + r * MathF.Sin(22.5f * MathF.PI / 180)), y = (int)(60 - 1 - r * MathF.Cos(22.5f * MathF.PI / 180));
        Assert.True(Pixels.Matches(kind, Pixels.Average(bmp, x, y, 1)), $"{value}: {Pixels.Average(bmp, x, y, 1)}");
    }

    /// <summary>
    /// A fraction is printed only when there is one: 2500 gives "2.5K" but 5000 gives "5K".
    /// </summary>
    [Theory]
    [InlineData(1, "1")]
    [InlineData(500, "500")]
    [InlineData(1000, "1K")]
    [InlineData(2500, "2.5K")]
    [InlineData(5000, "5K")]
    [InlineData(1_000_000, "1M")]
    public void Chip_values_print_short(long value, string label) => Assert.Equal(label, ArtPainter.ChipLabel(value));

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(10)]
    public void Number_cards_lay_out_as_many_pips_as_their_rank(int n)
    {
        var pips = ArtPainter.PipLayout(n);
        Assert.Equal(n, pips.Count);
        // A count alone would miss two pips drawn on the same spot, so the positions must differ
        // too.
        Assert.Equal(n, pips.Distinct().Count());
    }

    [Fact]
    public void The_roulette_wheel_puts_green_zero_at_twelve_and_gold_at_the_hub()
    {
        using var bmp = _art.Paint(ArtKeys.WheelRoulette, 400, 400);
        // The radius is 194 pixels, and 0.62 of it, about 120, falls inside the pocket ring. The
        // zero is therefore sampled at (200, 79).
        float radius = 200 * 0.97f;
        Assert.True(Pixels.Matches("green", Pixels.Average(bmp, 200, (int)(200 - radius * 0.62f), 2)));   // the zero's pocket
        Assert.True(Pixels.Matches("gold", Pixels.Average(bmp, 200, 200, 3)));
        Assert.True(Pixels.Matches("transparent", Pixels.Average(bmp, 3, 3, 1)));
        // one pocket clockwise is 28: black
        float a = 360f / 38 * MathF.PI / 180;
        // One pocket is about 9.47 degrees, which puts this sample at (219, 81). It fails if the
        // wheel runs anticlockwise or the ring order shifts.
        var black = Pixels.Average(bmp, (int)(200 + radius * 0.62f * MathF.Sin(a)), (int)(200 - radius * 0.62f * MathF.Cos(a)), 1);
        Assert.True(Pixels.Matches("dark", black), black.ToString());
    }

    [Fact]
    public void A_sheet_of_all_art_is_left_for_review()
    {
        var keys = ArtVocabulary.All().ToList();
        const int Cell = 120, Cols = 12;
        // Rounds up so that a part-filled last row gets its space: 13 keys give (13 + 11) / 12 = 2
        // rows.
        int rows = (keys.Count + Cols - 1) / Cols;
        using var sheet = new SKBitmap(Cols * Cell, rows * Cell);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0x13, 0x6B, 0x40));
        for (int i = 0; i < keys.Count; i++)
        {
            bool tall = keys[i].StartsWith("card.", StringComparison.Ordinal);
            bool wide = keys[i].StartsWith("button.", StringComparison.Ordinal) || keys[i].StartsWith("chip.edge", StringComparison.Ordinal) || keys[i] is ArtKeys.Plane or ArtKeys.Banner;
            // Sizes follow the shape of the art, so cards and wide pieces aren't stretched into
            // squares. Each stays within the 120 pixel cell.
            int w = tall ? 80 : Cell - 8, h = tall ? 112 : wide ? 50 : Cell - 8;
            using var bmp = _art.Paint(keys[i], w, h);
            using var img = SKImage.FromBitmap(bmp);
            // The operators run left to right, so key 13 goes to column 1, row 1, at (120, 120).
            // The added half of the spare space centres it, 20 pixels in for a card 80 wide.
            canvas.DrawImage(img, i % Cols * Cell + (Cell - w) / 2, i / Cols * Cell + (Cell - h) / 2, new SKSamplingOptions(SKFilterMode.Linear), null);
        }
        canvas.Flush();
        Assert.True(File.Exists(Artifacts.SavePng(sheet, "art-sheet.png")));

        // a few at play size, to judge detail
        string[] large = [ArtKeys.Card("K", 'S'), ArtKeys.Card("Q", 'H'), ArtKeys.Card("10", 'C'), ArtKeys.Card("8", 'D'), ArtKeys.Emblem("Aviator"), ArtKeys.Chip(100)];
        using var big = new SKBitmap(large.Length * 210, 290);
        using var bc = new SKCanvas(big);
        bc.Clear(new SKColor(0x13, 0x6B, 0x40));
        for (int i = 0; i < large.Length; i++)
        {
            // The first four entries of the list are cards and get a tall size. Reordering the
            // list means changing this index test as well.
            using var bmp = _art.Paint(large[i], 200, i < 4 ? 280 : 200);
            using var img = SKImage.FromBitmap(bmp);
            bc.DrawImage(img, i * 210 + 5, 5, new SKSamplingOptions(SKFilterMode.Linear), null);
        }
        bc.Flush();
        Artifacts.SavePng(big, "art-large.png");
    }
}
