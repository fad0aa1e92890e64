using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// Where the bingo screen puts things on the 1280 × 720 design: the machine's world positions (tiles,
/// hearts) scaled onto the left of the screen, the slots below the cards and the controls on the right.
/// </summary>
public static class BingoLayout
{
    /// <summary>Design pixels per world unit; a cell is 0.395 units.</summary>
    public const float Scale = 80f;
    /// <summary>The design y of world height 0.</summary>
    public const float Ground = 716f;
    /// <summary>One cell, in design pixels.</summary>
    public static float Cell => BingoCards.TileStep * Scale;

    /// <summary>A world point on the design.</summary>
    public static Vec2 FromWorld(float x, float y) => new(x * Scale, Ground - y * Scale);

    /// <summary>Centre of the tile in <paramref name="row"/>, <paramref name="column"/> of card index <paramref name="card"/>.</summary>
    public static Vec2 Tile(int card, int row, int column)
    {
        var (x, y) = BingoCards.TilePosition(card, row, column);
        return FromWorld(x, y);
    }

    /// <summary>Centre and size of a card's board: the 5 × 5 cells with their header above.</summary>
    public static (Vec2 Center, Vec2 Size) Card(int card)
    {
        var first = Tile(card, 0, 0);
        var size = new Vec2(Cell * 5.4f, Cell * 6.6f);
        var topLeft = new Vec2(first.X - Cell * 0.7f, first.Y - Cell * 1.7f);
        return (topLeft + size * 0.5f, size);
    }

    /// <summary>Centre of the bet button beside a card, and of its stake and pay texts above and below it.</summary>
    public static Vec2 BetButton(int card) => Tile(card, 2, 4) + new Vec2(Cell * 2.9f, 0);

    /// <summary>Centre of draw slot index <paramref name="slot"/> (5: the logo slot).</summary>
    public static Vec2 Slot(int slot) => new(104 + slot * 112 + (slot == BingoDraw.SlotCount ? 30 : 0), 566);

    /// <summary>Centre of heart <paramref name="n"/>.</summary>
    public static Vec2 Heart(int n)
    {
        var (x, y, _) = BingoDoubleUp.HeartPosition(n);
        return FromWorld(x, y);
    }

    /// <summary>Size of a draw slot and its ball.</summary>
    public static readonly Vec2 SlotSize = new(96, 96);
    /// <summary>The double-up card, inside the board's gold rim with room for the caption below it.</summary>
    public static readonly Rect DupCard = new(1043, 160, 128, 180);
    /// <summary>The big/small caption under the double-up card, above the board's bottom rim.</summary>
    public static readonly Rect DupCaption = new(954, 345, 306, 26);
    /// <summary>The control buttons on the right: Big, Small, Take, Start; Exit at the top right.</summary>
    public static readonly Rect Big = new(948, 420, 154, 64), Small = new(1112, 420, 154, 64),
        Take = new(948, 500, 154, 64), Start = new(1112, 500, 154, 64), Exit = new(1168, 10, 100, 46);
    /// <summary>The pay table at the bottom right.</summary>
    public static readonly Rect PayTable = new(822, 590, 448, 114);
    /// <summary>The message line, the double-up board and the slot tray.</summary>
    public static readonly Rect Message = new(944, 76, 326, 56), DupBoard = new(944, 142, 326, 262), SlotTray = new(44, 512, 736, 110);
}
