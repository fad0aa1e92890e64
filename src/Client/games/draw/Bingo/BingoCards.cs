namespace Arcade.Client;

/// <summary>
/// The six fixed bingo cards of 5 × 5 numbers, the names of their tiles, marks and glows, and where
/// each tile stands in the scene's world units. The local server scores with the same cards, so this
/// file stays free of dependencies (it is linked into the server as it is). Pure; safe on any thread.
/// </summary>
#if ARCADE_LOCAL_SERVER
internal
#else
public
#endif
static class BingoCards
{
    /// <summary>Number of cards on the screen.</summary>
    public const int CardCount = 6;
    /// <summary>Rows and columns of a card.</summary>
    public const int Size = 5;
    /// <summary>The draw value that stands for the logo; it never matches a cell.</summary>
    public const int Logo = 26;
    /// <summary>Distance between neighbouring tiles, in world units.</summary>
    public const float TileStep = 0.395f;
    /// <summary>Depth of the tiles; marks and glows sit in front of them.</summary>
    public const float TileDepth = 10f, MarkDepth = 13f;

    // card, row (top to bottom), column (left to right); every card holds 1 to 25 once
    private static readonly int[,,] Numbers =
    {
        { { 5, 1, 9, 25, 3 }, { 8, 22, 10, 19, 7 }, { 6, 18, 16, 11, 17 }, { 24, 21, 14, 20, 13 }, { 12, 23, 2, 4, 15 } },
        { { 9, 24, 16, 4, 6 }, { 13, 19, 14, 20, 25 }, { 2, 18, 15, 12, 17 }, { 1, 22, 11, 21, 8 }, { 10, 7, 5, 23, 3 } },
        { { 6, 7, 3, 24, 1 }, { 23, 14, 12, 18, 2 }, { 5, 19, 20, 16, 22 }, { 11, 17, 9, 15, 25 }, { 10, 13, 21, 4, 8 } },
        { { 3, 7, 10, 4, 9 }, { 24, 21, 18, 22, 8 }, { 15, 14, 17, 11, 2 }, { 13, 20, 12, 19, 23 }, { 6, 25, 16, 1, 5 } },
        { { 4, 6, 1, 23, 5 }, { 25, 15, 3, 17, 13 }, { 9, 19, 21, 12, 20 }, { 10, 18, 16, 14, 8 }, { 7, 24, 22, 2, 11 } },
        { { 8, 23, 10, 13, 4 }, { 2, 17, 16, 14, 24 }, { 20, 12, 22, 19, 5 }, { 25, 15, 9, 18, 11 }, { 1, 7, 21, 3, 6 } },
    };

    // top-left tile of each card; cards 1 to 3 form the upper row
    private static readonly (float X, float Y)[] Origins =
    [
        (0.89f, 7.2945f), (4.6285f, 7.2945f), (8.3065f, 7.2945f),
        (0.89f, 4.4895f), (4.6285f, 4.4895f), (8.3065f, 4.4895f),
    ];

    /// <summary>The number in <paramref name="row"/>, <paramref name="column"/> of card index <paramref name="card"/> (0 for card 1).</summary>
    public static int NumberAt(int card, int row, int column) => Numbers[card, row, column];

    /// <summary>Where <paramref name="number"/> sits on card index <paramref name="card"/>; false for a number not on the cards (the logo included).</summary>
    public static bool TryFind(int card, int number, out int row, out int column)
    {
        for (row = 0; row < Size; row++)
            for (column = 0; column < Size; column++)
                if (Numbers[card, row, column] == number) return true;
        row = column = -1;
        return false;
    }

    /// <summary>World position of a tile: x = X + 0.395 × column, y = Y − 0.395 × row of its card's origin.</summary>
    public static (float X, float Y) TilePosition(int card, int row, int column) =>
        (Origins[card].X + TileStep * column, Origins[card].Y - TileStep * row);

    /// <summary>Name of the tile of <paramref name="number"/> on card index <paramref name="card"/>: "Box_2_14" for card 2's 14.</summary>
    public static string TileName(int card, int number) => "Box_" + (card + 1) + "_" + number;

    /// <summary>Name of the mark on a drawn number's tile: "Select_" + card + "_" + number.</summary>
    public static string MarkName(int card, int number) => "Select_" + (card + 1) + "_" + number;

    /// <summary>Name of a tile's pattern glow: "Glow_" followed by the tile's name.</summary>
    public static string GlowName(int card, int number) => "Glow_" + TileName(card, number);
}
