/*
 * Turns a game's name into a picture kind, supplies that kind's colour and draws the picture.
 * SpecificEmblem tests lowercase words in a fixed order and returns one of ten kinds or null;
 * SpecificEmblemColor and PaintSpecificEmblem switch on the same strings, so a new kind needs an
 * entry in all three. Simple pictures are composed in the switch itself, while fuller ones go to a
 * private helper. Positions and sizes are fractions of ir around the centre (cx, cy), so a picture
 * scales with its emblem.
 */
using SkiaSharp;
using static Arcade.Engine.Raylib.ArtStyle;

namespace Arcade.Engine.Raylib;

// The pictures inside the lobby's emblems that tell apart games of one family (several poker
// machines, three wheels, three slots): each is drawn in the emblem's inner disc of radius ir.
public sealed partial class ArtPainter
{
    // Specific words first, so "poker joker" finds the joker before the family's cards.
    private static string? SpecificEmblem(string n) =>
        n.Contains("royal") ? "royal"
        : n.Contains("joker") ? "joker"
        : n.Contains("fever") ? "fever"
        : n.Contains("triple") ? "triple"
        : n.Contains("golden") ? "golden"
        : n.Contains("checker") || n.Contains("grid") ? "checker"
        : n.Contains("8line") || n.Contains("line") ? "lines"
        : n.Contains("jackpot") || n.Contains("crown") ? "jackpot"
        : n.Contains("andar") || n.Contains("bahar") ? "andar"
        : n.Contains("bingo") ? "bingo"
        : null;

    /// <summary>
    /// The labels must match the strings SpecificEmblem returns. An unknown kind gives null rather
    /// than a default colour, which leaves the choice to the caller.
    /// </summary>
    private static SKColor? SpecificEmblemColor(string kind) => kind switch
    {
        "royal" => new SKColor(0x12, 0x5A, 0x3A),
        "joker" => new SKColor(0x5A, 0x18, 0x8A),
        "fever" => new SKColor(0xA8, 0x30, 0x08),
        "triple" => new SKColor(0x0A, 0x4A, 0x8A),
        "golden" => new SKColor(0x8A, 0x12, 0x12),
        "checker" => new SKColor(0x1A, 0x1A, 0x2A),
        "lines" => new SKColor(0x5A, 0x1E, 0x90),
        "jackpot" => new SKColor(0x0E, 0x30, 0x70),
        "andar" => new SKColor(0x0E, 0x5A, 0x34),
        "bingo" => new SKColor(0xB8, 0x5A, 0x0A),
        _ => null,
    };

    /// <summary>
    /// Returns true once a picture is drawn and false, with the canvas untouched, for a kind it
    /// doesn't know. Each moved or rotated piece sits between its own Save and Restore, so the
    /// caller's transform comes back unchanged.
    /// </summary>
    private bool PaintSpecificEmblem(SKCanvas c, string kind, float cx, float cy, float ir)
    {
        switch (kind)
        {
            case "royal":
                // a fanned royal flush
                string[] ranks = ["10", "J", "Q", "K", "A"];
                for (int i = 0; i < ranks.Length; i++)
                {
                    c.Save();
                    // The pivot lies 0.75 ir below the centre, like the hand holding the fan. All
                    // five cards turn about it.
                    c.Translate(cx, cy + ir * 0.75f);
                    // Gives -32, -16, 0, 16 and 32 degrees, so the queen stands upright and the
                    // ace, drawn last, lies on top.
                    c.RotateDegrees(-32 + i * 16);
                    // Half the card's width to the left centres it on the pivot line. The upright
                    // card then spans from 0.5 ir above the centre to 0.36 ir below it.
                    c.Translate(-ir * 0.3f, -ir * 1.25f);
                    CardFace(c, ir * 0.6f, ir * 0.86f, ranks[i], 'S');
                    c.Restore();
                }
                return true;
            case "joker":
                // The rotation pivot is half the card's 0.9 by 1.28 ir size, so the card tilts
                // about its own middle and stays centred.
                c.Save(); c.Translate(cx - ir * 0.45f, cy - ir * 0.64f); c.RotateDegrees(-8, ir * 0.45f, ir * 0.64f); JokerCard(c, ir * 0.9f, ir * 1.28f); c.Restore();
                return true;
            case "fever":
                // The flames go first so that the ace covers their middle.
                Flames(c, cx, cy, ir);
                c.Save(); c.Translate(cx - ir * 0.36f, cy - ir * 0.42f); CardFace(c, ir * 0.72f, ir * 1.0f, "A", 'H'); c.Restore();
                return true;
            case "triple":
                for (int i = 0; i < 3; i++)
                {
                    // The wheels' centres are 0.62 ir apart with the middle one 0.44 ir higher
                    // than its neighbours, forming a shallow triangle. Subtracting s / 2 turns a
                    // centre into the top-left corner that DigitWheel draws from.
                    float wx = cx + (i - 1) * ir * 0.62f, wy = cy + (i == 1 ? -ir * 0.22f : ir * 0.22f), s = ir * 0.66f;
                    c.Save(); c.Translate(wx - s / 2, wy - s / 2); DigitWheel(c, s, s); c.Restore();
                }
                return true;
            case "golden":
                GoldenWheel(c, cx, cy, ir);
                return true;
            case "checker":
                CheckerGrid(c, cx, cy, ir);
                return true;
            case "lines":
                LineWindow(c, cx, cy, ir);
                return true;
            case "jackpot":
                for (int i = 0; i < 3; i++)
                {
                    float s = ir * 0.56f;
                    // Centres 0.42 ir apart are closer than the 0.56 ir coin size, so each coin
                    // overlaps the one before it.
                    c.Save(); c.Translate(cx + (i - 1) * ir * 0.42f - s / 2, cy + ir * 0.3f - s / 2); Coin(c, s, s); c.Restore();
                }
                // Painted after the coins: the crown's box ends 0.2 ir below the centre while the
                // coins start at 0.02 ir, so it sits in front of them.
                c.Save(); c.Translate(cx - ir * 0.62f, cy - ir * 0.9f); Crown(c, ir * 1.24f, ir * 1.1f); c.Restore();
                return true;
            case "andar":
                // the middle card between the two rows, Andar on the left and Bahar on the right
                c.Save(); c.Translate(cx - ir * 0.95f, cy - ir * 0.34f); c.RotateDegrees(-10, ir * 0.25f, ir * 0.35f); CardBack(c, ir * 0.5f, ir * 0.7f); c.Restore();
                c.Save(); c.Translate(cx + ir * 0.45f, cy - ir * 0.34f); c.RotateDegrees(10, ir * 0.25f, ir * 0.35f); CardBack(c, ir * 0.5f, ir * 0.7f); c.Restore();
                // The face-up card comes last so it stays in front of the two tilted backs.
                c.Save(); c.Translate(cx - ir * 0.33f, cy - ir * 0.5f); CardFace(c, ir * 0.66f, ir * 0.92f, "7", 'D'); c.Restore();
                return true;
            case "bingo":
                BingoGrid(c, cx, cy, ir);
                return true;
        }
        return false;
    }

    /// <summary>
    /// Draws five tongues from a shared base line. Each base is 0.4 ir wide but the spacing is 0.34
    /// ir, so neighbours overlap and leave no gap at the bottom.
    /// </summary>
    private static void Flames(SKCanvas c, float cx, float cy, float ir)
    {
        for (int i = 0; i < 5; i++)
        {
            // Even tongues rise 0.9 ir above the centre and odd ones 0.7 ir, which gives a tall,
            // short, tall, short, tall outline.
            float x = cx + (i - 2) * ir * 0.34f, top = cy - ir * (0.55f + (i % 2 == 0 ? 0.35f : 0.15f));
            using var path = new SKPathBuilder();
            path.MoveTo(x - ir * 0.2f, cy + ir * 0.7f);
            path.CubicTo(x - ir * 0.3f, cy, x - ir * 0.05f, cy - ir * 0.2f, x, top);
            path.CubicTo(x + ir * 0.08f, cy - ir * 0.2f, x + ir * 0.3f, cy, x + ir * 0.2f, cy + ir * 0.7f);
            path.Close();
            // The gradient starts at this tongue's own tip, so short and tall tongues both run
            // through the full set of colours.
            using var p = new SKPaint { IsAntialias = true, Shader = Vertical(top, cy + ir * 0.7f, new SKColor(0xFF, 0xF0, 0x80), new SKColor(0xFF, 0x8A, 0x10), new SKColor(0xD0, 0x20, 0x08)) };
            c.DrawPath(path, p);
        }
    }

    private static void GoldenWheel(SKCanvas c, float cx, float cy, float ir)
    {
        float radius = ir * 0.86f;
        // Keep this even: the colours alternate by index, and an odd count would put two gold
        // wedges side by side where the circle closes.
        const int Segments = 12;
        for (int i = 0; i < Segments; i++)
        {
            using var wedge = Wedge(cx, cy, radius * 0.2f, radius, i * 360f / Segments, 360f / Segments);
            using var p = new SKPaint { IsAntialias = true, Shader = i % 2 == 0 ? GoldSweep(cx, cy) : Radial(cx, cy, radius, [ArtStyle.RedLight, ArtStyle.Red, RedDark]) };
            c.DrawPath(wedge, p);
        }
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = radius * 0.08f, Shader = GoldSweep(cx, cy) })
            c.DrawCircle(cx, cy, radius, rim);
        // The hub's radius of 0.24 exceeds the wedges' inner radius of 0.2, so it hides their
        // inner ends.
        GoldDisc(c, cx, cy, radius * 0.24f);
        StarPath(c, cx, cy, radius * 0.18f, radius * 0.08f, GoldLight, GoldMid);
        // the pointer at the top
        using var pointer = new SKPathBuilder();
        // The base sits just outside the wheel's radius and the tip points inward to 0.7 of it,
        // overlapping the wedges.
        pointer.MoveTo(cx - radius * 0.16f, cy - radius * 1.02f); pointer.LineTo(cx + radius * 0.16f, cy - radius * 1.02f); pointer.LineTo(cx, cy - radius * 0.7f); pointer.Close();
        using var pp = new SKPaint { IsAntialias = true, Color = Ivory, ImageFilter = DropShadow(radius * 0.02f, radius * 0.03f, 160) };
        c.DrawPath(pointer, pp);
    }

    private static void CheckerGrid(SKCanvas c, float cx, float cy, float ir)
    {
        const int N = 5;
        // A side of 1.3 ir puts the corners about 0.92 ir from the centre (0.65 times the square
        // root of 2), so the square fits inside the disc.
        float side = ir * 1.3f, cell = side / N, x0 = cx - side / 2, y0 = cy - side / 2;
        for (int r = 0; r < N; r++)
        for (int k = 0; k < N; k++)
        {
            // On the main diagonal r equals k, so the sum is even and the line drawn later crosses
            // gold cells only.
            bool lit = (r + k) % 2 == 0;
            var rect = new SKRect(x0 + k * cell + cell * 0.06f, y0 + r * cell + cell * 0.06f, x0 + (k + 1) * cell - cell * 0.06f, y0 + (r + 1) * cell - cell * 0.06f);
            using var p = new SKPaint { IsAntialias = true, Shader = lit ? GoldVertical(rect.Top, rect.Bottom) : Vertical(rect.Top, rect.Bottom, ArtStyle.RedLight, RedDark) };
            c.DrawRoundRect(rect, cell * 0.15f, cell * 0.15f, p);
        }
        // a winning diagonal lit across the grid
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = cell * 0.22f, StrokeCap = SKStrokeCap.Round, Color = new SKColor(0x40, 0xF0, 0xFF, 220) };
        // Runs from the centre of the first cell to the centre of the last; the half-cell inset
        // keeps the round caps on the grid.
        c.DrawLine(x0 + cell * 0.5f, y0 + cell * 0.5f, x0 + side - cell * 0.5f, y0 + side - cell * 0.5f, line);
    }

    private void LineWindow(SKCanvas c, float cx, float cy, float ir)
    {
        float side = ir * 1.3f, cell = side / 3, x0 = cx - side / 2, y0 = cy - side / 2;
        using (var glass = new SKPaint { IsAntialias = true, Shader = Vertical(y0, y0 + side, SKColors.White, Ivory, IvoryShade) })
            c.DrawRoundRect(new SKRect(x0, y0, x0 + side, y0 + side), cell * 0.15f, cell * 0.15f, glass);
        string[] symbols = ["cherry", "bell", "seven", "bell", "seven", "cherry", "seven", "cherry", "bell"];
        for (int i = 0; i < 9; i++)
        {
            // Index i runs row by row: i = 5 gives column 2, row 1. The 0.08 margin on both sides
            // plus the 0.84 symbol size fills exactly one cell.
            c.Save(); c.Translate(x0 + (i % 3) * cell + cell * 0.08f, y0 + (i / 3) * cell + cell * 0.08f);
            Symbol(c, cell * 0.84f, cell * 0.84f, symbols[i]);
            c.Restore();
        }
        // two of the eight pay lines
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = cell * 0.1f, StrokeCap = SKStrokeCap.Round, Color = new SKColor(0xFF, 0x30, 0x50, 220) };
        c.DrawLine(x0 + cell * 0.2f, y0 + cell * 1.5f, x0 + side - cell * 0.2f, y0 + cell * 1.5f, line);
        // The same paint serves both lines, so the colour must change between the two draws.
        line.Color = new SKColor(0x20, 0xA0, 0xFF, 220);
        c.DrawLine(x0 + cell * 0.2f, y0 + cell * 0.2f, x0 + side - cell * 0.2f, y0 + side - cell * 0.2f, line);
    }

    private void BingoGrid(SKCanvas c, float cx, float cy, float ir)
    {
        const int N = 5;
        // The card is shifted 0.12 ir left to make room for the ball. Its right edge lands at 0.48
        // ir and the ball starts at 0.47 ir, so they barely touch.
        float side = ir * 1.2f, cell = side / N, x0 = cx - side / 2 - ir * 0.12f, y0 = cy - side / 2;
        using (var card = new SKPaint { IsAntialias = true, Color = Ivory, ImageFilter = DropShadow(ir * 0.03f, ir * 0.04f, 150) })
            c.DrawRoundRect(new SKRect(x0, y0, x0 + side, y0 + side), cell * 0.2f, cell * 0.2f, card);
        using var grid = Stroke(new SKColor(0x8A, 0x6A, 0x40), Math.Max(0.6f, cell * 0.05f));
        // Starts at 1 because the card's own outline already forms the outer edges.
        for (int i = 1; i < N; i++)
        {
            c.DrawLine(x0 + i * cell, y0, x0 + i * cell, y0 + side, grid);
            c.DrawLine(x0, y0 + i * cell, x0 + side, y0 + i * cell, grid);
        }
        // dabs on a full row
        using var dab = new SKPaint { IsAntialias = true, Color = new SKColor(0xE0, 0x20, 0x60, 210) };
        // Adding 0.5 to a column or row index gives the cell's centre, so 2.5 marks the middle
        // row. The two dabs after it are strays outside that row.
        for (int k = 0; k < N; k++) c.DrawCircle(x0 + (k + 0.5f) * cell, y0 + 2.5f * cell, cell * 0.36f, dab);
        c.DrawCircle(x0 + 1.5f * cell, y0 + 0.5f * cell, cell * 0.36f, dab);
        c.DrawCircle(x0 + 3.5f * cell, y0 + 4.5f * cell, cell * 0.36f, dab);
        float b = ir * 0.62f;
        c.Save(); c.Translate(cx + ir * 0.78f - b / 2, cy + ir * 0.42f - b / 2); Ball(c, b, b, 42); c.Restore();
    }
}
