using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// Where each spot sits on the layout, in board units: one unit per number cell, the twelve
/// rows of the layout running left to right (1-2-3 first), the 3-6-...-36 line on top, 0 and 00
/// to the left, the column bets to the right and the dozens and even-money bets below.
/// Spots on a line between cells (splits, corners, streets, six lines, trios) are small targets
/// drawn and hit-tested above the cells.
/// </summary>
public static class RouletteBoardGeometry
{
    /// <summary>Left edge of the layout (the zero area).</summary>
    public const float Left = -1f;
    /// <summary>Right edge of the layout (after the column bets).</summary>
    public const float Right = 13f;
    /// <summary>Bottom edge of the layout (under the even-money bets).</summary>
    public const float Bottom = 4.4f;
    /// <summary>Side of the small targets on cell lines.</summary>
    public const float LineTarget = 0.32f;

    private const float DozenTop = 3.2f, EvenTop = 3.8f;

    private static readonly Rect[] Rects = Build();

    /// <summary>The spot's area in board units.</summary>
    public static Rect SpotRect(int spot) => Rects[spot];

    /// <summary>True for spots that sit on a line between cells.</summary>
    public static bool IsLineTarget(int spot) => Rects[spot].W <= LineTarget + 1e-4f && Rects[spot].H <= LineTarget + 1e-4f;

    /// <summary>The area of a number's cell in board units (37 for 00).</summary>
    public static Rect NumberCell(int number)
    {
        if (number == 0) return new Rect(-1f, 1.5f, 1f, 1.5f);
        if (number == RouletteNumbers.DoubleZero) return new Rect(-1f, 0f, 1f, 1.5f);
        int r = (number - 1) / 3, k = (number - 1) % 3;
        return new Rect(r, 2 - k, 1f, 1f);
    }

    /// <summary>The spot under a point in board units (line targets first), or -1.</summary>
    public static int HitTest(Vec2 p)
    {
        for (var s = 0; s < RouletteBoard.SpotCount; s++)
            if (IsLineTarget(s) && Rects[s].Contains(p)) return s;
        for (var s = 0; s < RouletteBoard.SpotCount; s++)
            if (!IsLineTarget(s) && Rects[s].Contains(p)) return s;
        return -1;
    }

    private static Rect Dot(float x, float y) => Rect.FromCenter(new Vec2(x, y), new Vec2(LineTarget, LineTarget));

    private static Rect[] Build()
    {
        var r = new Rect[RouletteBoard.SpotCount];
        r[0] = NumberCell(0);
        r[1] = Dot(-0.5f, 1.5f);
        r[2] = NumberCell(RouletteNumbers.DoubleZero);
        r[3] = Dot(0f, 3f);
        r[4] = Dot(0f, 2.5f);
        r[5] = Dot(0f, 2f);
        r[6] = Dot(0f, 1.5f);
        r[7] = Dot(0f, 1f);
        r[8] = Dot(0f, 0.5f);
        for (var row = 0; row < 12; row++)
        {
            int rowStart = 9 + 12 * row;
            float mid = row + 0.5f, edge = row + 1f;
            r[rowStart] = Dot(mid, 3f);
            r[rowStart + 1] = NumberCell(3 * row + 1);
            r[rowStart + 2] = Dot(mid, 2f);
            r[rowStart + 3] = NumberCell(3 * row + 2);
            r[rowStart + 4] = Dot(mid, 1f);
            r[rowStart + 5] = NumberCell(3 * row + 3);
            if (row == 11) break;
            r[rowStart + 6] = Dot(edge, 3f);
            r[rowStart + 7] = Dot(edge, 2.5f);
            r[rowStart + 8] = Dot(edge, 2f);
            r[rowStart + 9] = Dot(edge, 1.5f);
            r[rowStart + 10] = Dot(edge, 1f);
            r[rowStart + 11] = Dot(edge, 0.5f);
        }
        r[147] = new Rect(12f, 2f, 1f, 1f);
        r[148] = new Rect(12f, 1f, 1f, 1f);
        r[149] = new Rect(12f, 0f, 1f, 1f);
        for (var d = 0; d < 3; d++) r[150 + d] = new Rect(4f * d, DozenTop, 4f, EvenTop - DozenTop);
        for (var e = 0; e < 6; e++) r[153 + e] = new Rect(2f * e, EvenTop, 2f, Bottom - EvenTop);
        return r;
    }
}
