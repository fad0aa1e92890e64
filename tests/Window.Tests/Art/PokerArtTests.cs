/*
 * Checks that the painter knows the poker cabinet's keys, rejects near misses, and can lay the
 * pieces out on one sheet. Pieces is the shared source: the theory takes its keys, while the sheet
 * also uses the sizes. A new piece added there is covered by both.
 */
using Arcade.Engine;
using Arcade.Engine.Raylib;
using SkiaSharp;

namespace Arcade.Window.Tests.Art;

public class PokerArtTests
{
    private readonly ArtPainter _art = new(FontLibrary.Default);

    /// <summary>Every poker cabinet piece, with the size it is drawn at on the cabinet.</summary>
    public static IEnumerable<(string Key, int W, int H)> Pieces()
    {
        yield return (ArtKeys.PokerCabinet, 320, 180);
        yield return (ArtKeys.PokerPayTable, 300, 220);
        yield return (ArtKeys.PokerRowLit, 280, 22);
        yield return (ArtKeys.PokerHold, 110, 36);
        yield return (ArtKeys.PokerMeter, 180, 48);
        yield return (ArtKeys.PokerDoubleUpPanel, 300, 160);
        yield return (ArtKeys.PokerLampCover, 48, 48);
        yield return (ArtKeys.PokerFeverBox, 90, 34);
        yield return (ArtKeys.PokerJokerMark, 120, 36);
        yield return (ArtKeys.PokerStar(true), 48, 48);
        yield return (ArtKeys.PokerStar(false), 48, 48);
        yield return (ArtKeys.PokerDoubleBonus(true), 220, 60);
        yield return (ArtKeys.PokerDoubleBonus(false), 220, 60);
        foreach (var s in "HDSC") { yield return (ArtKeys.PokerFeverLamp(s, true), 40, 40); yield return (ArtKeys.PokerFeverLamp(s, false), 40, 40); }
        // The signs take a fifth letter, 'A', which the lamps above don't have.
        foreach (var s in "HDSCA") yield return (ArtKeys.PokerFeverSign(s), 160, 110);
        foreach (var n in new[] { 2, 3, 5, 12 }) yield return (ArtKeys.PokerTimes(n), 90, 90);
        foreach (var r in new[] { "10", "J", "Q", "K", "A" }) yield return (ArtKeys.JokerWithRank(r), 120, 170);
    }

    /// <summary>
    /// Only the key is passed on, so the sizes in Pieces have no effect on the theory, which paints
    /// at 96 x 96.
    /// </summary>
    public static IEnumerable<object[]> Keys() => Pieces().Select(p => new object[] { p.Key });

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_cabinet_piece_is_painted(string key)
    {
        using var bmp = new SKBitmap(new SKImageInfo(96, 96, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        Assert.True(_art.PaintInto(canvas, key, 96, 96), $"painter does not know {key}");
    }

    /// <summary>
    /// Each key starts like a real one but has a bad last part, such as a multiplier that is no
    /// number or a joker rank of 7. A painter that matched on the prefix alone would fail.
    /// </summary>
    [Theory]
    [InlineData("poker.times.x")]
    [InlineData("poker.fever.X.blink")]
    [InlineData("card.joker.7")]
    [InlineData("poker.nothing")]
    public void Keys_outside_the_family_are_not_painted(string key)
    {
        using var bmp = new SKBitmap(16, 16);
        using var canvas = new SKCanvas(bmp);
        // PaintInto must answer false for these keys, which lets a caller tell an unknown key from
        // a painted one.
        Assert.False(_art.PaintInto(canvas, key, 16, 16));
    }

    [Fact]
    public void A_contact_sheet_of_the_pieces_is_left_for_review()
    {
        using var sheet = new SKBitmap(new SKImageInfo(1100, 760, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0x30, 0x30, 0x34));
        float x = 10, y = 10, rowH = 0;
        foreach (var (key, w, h) in Pieces())
        {
            // Starts a new row when the piece would pass the right margin. The first four pieces
            // leave x at 1060, so the 180 wide meter wraps to x = 10, y = 10 + 220 + 10 = 240.
            if (x + w > 1090) { x = 10; y += rowH + 10; rowH = 0; }
            using var bmp = _art.Paint(key, w, h);
            canvas.DrawBitmap(bmp, x, y);
            x += w + 10;
            // The tallest piece sets the row's height, so the next row clears all of them.
            rowH = Math.Max(rowH, h);
        }
        Artifacts.SavePng(sheet, "poker-art.png");
    }
}
