/*
 * Covers the four-reel slot's art: which numbers have a symbol, the colours of two pictures, and a
 * sheet saved for viewing. Symbols are reached by number through Reel4Symbol, which gives null
 * outside 0 to 6, so callers must handle null before painting. The colour checks sample small
 * patches at fixed points of 120 x 120 pictures.
 */
using Arcade.Engine;
using Arcade.Engine.Raylib;
using SkiaSharp;

namespace Arcade.Window.Tests.Art;

public class FourReelArtTests
{
    private readonly ArtPainter _art = new(FontLibrary.Default);

    [Fact]
    public void Every_reel_symbol_has_a_picture_and_other_numbers_none()
    {
        // Only the return value matters here, so a tiny 8 x 8 target is enough to show that the
        // painter knows the key.
        for (int n = 0; n <= 6; n++) Assert.True(_art.PaintInto(new SKCanvas(new SKBitmap(8, 8)), ArtKeys.Reel4Symbol(n)!, 8, 8));
        Assert.Null(ArtKeys.Reel4Symbol(7));
        Assert.Null(ArtKeys.Reel4Symbol(-1));
        // Number 6 reuses the shared cherry key, so a change to that picture shows on this slot
        // too.
        Assert.Equal(ArtKeys.Symbol("cherry"), ArtKeys.Reel4Symbol(6));
    }

    [Fact]
    public void The_brinjal_is_purple_and_the_logo_a_red_medallion()
    {
        using var brinjal = _art.Paint(ArtKeys.Reel4Brinjal, 120, 120);
        var body = Pixels.Average(brinjal, 66, 84, 3);
        // Purple is tested as blue and red both standing well above green.
        Assert.True(body.B > body.G + 30 && body.R > body.G + 20, body.ToString());
        using var logo = _art.Paint(ArtKeys.Reel4Logo, 120, 120);
        Assert.True(Pixels.Matches("red", Pixels.Average(logo, 36, 70, 2)), Pixels.Average(logo, 36, 70, 2).ToString());
        // The corner must stay clear, because the medallion is round and is laid over other art.
        Assert.True(Pixels.Matches("transparent", Pixels.Average(logo, 2, 2, 1)));
    }

    [Fact]
    public void A_sheet_of_the_slots_art_is_left_for_review()
    {
        using var sheet = new SKBitmap(1280, 720);
        using var c = new SKCanvas(sheet);
        c.Clear(new SKColor(0x12, 0x06, 0x1C));
        void Put(string key, int x, int y, int w, int h)
        {
            using var bmp = _art.Paint(key, w, h);
            using var img = SKImage.FromBitmap(bmp);
            c.DrawImage(img, x, y);
        }
        Put(ArtKeys.Reel4Cabinet, 10, 10, 560, 520);
        // Seven symbols at steps of 96 end at 590 + 6 * 96 + 90 = 1256, within the 1280 pixel
        // width.
        for (int n = 0; n <= 6; n++) Put(ArtKeys.Reel4Symbol(n)!, 590 + n * 96, 10, 90, 90);
        Put(ArtKeys.Reel4Blur, 590, 110, 110, 7 * 90);
        Put(ArtKeys.Reel4Digits, 710, 110, 70, 600);
        Put(ArtKeys.Reel4Handle, 790, 110, 70, 300);
        Put(ArtKeys.Reel4PayTable, 870, 110, 400, 330);
        // The second row is lit, so both row states can be compared side by side.
        for (int i = 0; i < 4; i++) Put(i == 1 ? ArtKeys.Reel4PayRowLit : ArtKeys.Reel4PayRow, 890, 170 + i * 34, 360, 30);
        Put(ArtKeys.Reel4LogoBox, 870, 450, 260, 80);
        Put(ArtKeys.Reel4BonusBox, 870, 540, 260, 80);
        Put(ArtKeys.Star, 1140, 460, 50, 50);
        Put(ArtKeys.Reel4StarOff, 1200, 460, 50, 50);
        Put(ArtKeys.Reel4Logo, 20, 560, 140, 140);
        Put(ArtKeys.Reel4Brinjal, 170, 560, 140, 140);
        c.Flush();
        Assert.True(File.Exists(Artifacts.SavePng(sheet, "four-reel-art.png")));
    }
}
