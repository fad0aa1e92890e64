/*
 * Checks the art of the line slot, golden wheel and grid machines. One test paints each listed
 * key, counts its visible pixels and adds it to a saved sheet. The other compares the nine cut
 * pieces of a picture with the whole. Both work on bitmaps in memory.
 */
using Arcade.Engine;
using Arcade.Engine.Raylib;
using SkiaSharp;

namespace Arcade.Window.Tests.Art;

public class SlotMachineArtTests
{
    private readonly ArtPainter _art = new(FontLibrary.Default);

    /// <summary>
    /// The list is kept by hand, so a new machine key must be added here to be tested. Symbols run
    /// from 0 to 17.
    /// </summary>
    private static IEnumerable<string> MachineKeys() =>
        Enumerable.Range(0, 18).Select(ArtKeys.LineSlotSymbol)
            .Concat([ArtKeys.LineSlotSpin, ArtKeys.LineSlotCell, ArtKeys.LineSlotPicture, ArtKeys.GoldenWheelBig, ArtKeys.GoldenWheelSmall,
                ArtKeys.GoldenWheelNumbers, ArtKeys.GoldenLamp(true), ArtKeys.GoldenLamp(false), ArtKeys.GoldenLogo,
                ArtKeys.GridCell, ArtKeys.GridCellRed, ArtKeys.GridCellBlue, ArtKeys.GridWheel, ArtKeys.GridDrum]);

    [Fact]
    public void Every_machine_key_is_painted_and_a_sheet_is_left_for_review()
    {
        var keys = MachineKeys().ToList();
        const int Cell = 150, Cols = 8;
        // Rounds the row count up: 32 keys in 8 columns give (32 + 7) / 8 = 4 rows, 600 pixels
        // high.
        using var sheet = new SKBitmap(Cols * Cell, (keys.Count + Cols - 1) / Cols * Cell);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0x15, 0x27, 0x5C));
        for (int i = 0; i < keys.Count; i++)
        {
            // The drum is a wide strip, so it gets a low height instead of a square.
            int w = Cell - 10, h = keys[i] == ArtKeys.GridDrum ? 60 : Cell - 10;
            using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
            // The inner canvas is disposed before the pixels are read, so its drawing is finished
            // by then.
            using (var c = new SKCanvas(bmp))
            {
                c.Clear(SKColors.Transparent);
                Assert.True(_art.PaintInto(c, keys[i], w, h), $"painter does not know {keys[i]}");
            }
            // Every third pixel is sampled, 47 x 47 = 2209 for a square piece and 940 for the
            // drum, so the limit of 40 is a low bar for both.
            int visible = 0;
            for (int y = 0; y < h; y += 3)
            for (int x = 0; x < w; x += 3)
                if (bmp.GetPixel(x, y).Alpha > 20) visible++;
            Assert.True(visible > 40, $"{keys[i]} paints only {visible} visible samples");
            using var img = SKImage.FromBitmap(bmp);
            canvas.DrawImage(img, i % Cols * Cell + 5, i / Cols * Cell + 5, new SKSamplingOptions(SKFilterMode.Linear), null);
        }
        canvas.Flush();
        Assert.True(File.Exists(Artifacts.SavePng(sheet, "art-slot-machines.png")));
    }

    [Fact]
    public void Nine_pieces_side_by_side_show_the_whole_picture()
    {
        const int S = 60;
        using var whole = _art.Paint(ArtKeys.LineSlotPicture, S * 3, S * 3);
        for (int piece = 0; piece < 9; piece++)
        {
            using var part = _art.Paint(ArtKeys.LineSlotPiece(piece), S, S);
            // Pieces are numbered row by row. Piece 5 is column 2, row 1, so its centre in the
            // whole picture is (150, 90).
            var expected = whole.GetPixel(piece % 3 * S + S / 2, piece / 3 * S + S / 2);
            var got = part.GetPixel(S / 2, S / 2);
            // The summed channel difference may reach 39, as painting a piece by itself can smooth
            // edges slightly differently.
            Assert.True(Math.Abs(expected.Red - got.Red) + Math.Abs(expected.Green - got.Green) + Math.Abs(expected.Blue - got.Blue) < 40,
                $"piece {piece} centre {got} differs from the picture's {expected}");
        }
    }
}
