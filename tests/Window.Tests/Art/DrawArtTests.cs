/*
 * Paints the bingo and keno art, saves it as one sheet for a person to view, then checks a few
 * pieces by colour. The sheet is written before any assertion, so it is there to look at even when
 * a colour check fails. The checks paint their pieces again at 60 x 60, so they don't depend on
 * the sheet's layout.
 */
using Arcade.Engine;
using Arcade.Engine.Raylib;
using SkiaSharp;

namespace Arcade.Window.Tests.Art;

public class DrawArtTests
{
    private readonly ArtPainter _art = new(FontLibrary.Default, _ => { });

    [Fact]
    public void The_draw_machines_art_reads_at_a_glance()
    {
        using var sheet = new SKBitmap(new SKImageInfo(900, 420, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(sheet);
        c.Clear(new SKColor(0x13, 0x6B, 0x40));
        // Paints at the final size and copies without scaling. The bitmap is disposed on return,
        // after its pixels have been drawn.
        void Put(string key, float x, float y, float w, float h)
        {
            using var bmp = _art.Paint(key, (int)w, (int)h);
            c.DrawBitmap(bmp, x, y);
        }
        // Cards 140 wide at steps of 145 end at 10 + 5 * 145 + 140 = 875, inside the 900 pixel
        // sheet.
        for (int i = 1; i <= 6; i++) Put(ArtKeys.BingoCard(i), 10 + (i - 1) * 145, 10, 140, 171);
        string[] small = [ArtKeys.BingoCell, ArtKeys.BingoDab, ArtKeys.BingoGlow, ArtKeys.BingoSlot, ArtKeys.BingoLogo, ArtKeys.BingoLogoPlain,
            ArtKeys.BingoLetterBall('N'), ArtKeys.HeartOn, ArtKeys.HeartOff, ArtKeys.Star, ArtKeys.StarOff];
        for (int i = 0; i < small.Length; i++) Put(small[i], 10 + i * 64, 200, 60, 60);
        string[] keno = [ArtKeys.KenoCell, ArtKeys.KenoCellPick, ArtKeys.KenoCellDrawn, ArtKeys.KenoCellHit, ArtKeys.CardSlotGlow, ArtKeys.CardSlot];
        for (int i = 0; i < keno.Length; i++) Put(keno[i], 10 + i * 64, 280, 56, 56);
        Put(ArtKeys.KenoBoard, 420, 280, 200, 120);
        Put(ArtKeys.PayRowLit, 640, 300, 240, 30);
        c.Flush();
        Artifacts.SavePng(sheet, "art-draw-machines.png");

        using var heart = _art.Paint(ArtKeys.HeartOn, 60, 60);
        var h = Pixels.Average(heart, 30, 34, 2);
        Assert.True(h.R > 150 && h.G < 90, $"a lit heart is red, got {h}");
        using var hit = _art.Paint(ArtKeys.KenoCellHit, 60, 60);
        using var pick = _art.Paint(ArtKeys.KenoCellPick, 60, 60);
        var g = Pixels.Average(hit, 30, 36, 2);
        var b = Pixels.Average(pick, 30, 36, 2);
        // Channels are compared with each other, so a change of brightness passes but a change of
        // hue doesn't.
        Assert.True(g.G > g.R + 40 && g.G > g.B, $"a hit is green, got {g}");
        Assert.True(b.B > b.R + 60, $"a pick is blue, got {b}");
        using var dab = _art.Paint(ArtKeys.BingoDab, 60, 60);
        // Alpha must stay between the two limits: lower and the dab hardly shows, higher and it
        // hides the number under it.
        Assert.InRange(Pixels.Average(dab, 30, 30, 2).A, 120, 240);   // the number shows through
    }
}
