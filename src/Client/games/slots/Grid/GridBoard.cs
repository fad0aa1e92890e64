using System.Globalization;

namespace Arcade.Client;

/// <summary>
/// The grid machine's board of 25 cells: their collider names, the cap and the all-1000 deal, the
/// cell cursor's moves and the place-bet request. Pure.
/// </summary>
public static class GridBoard
{
    /// <summary>Cells per row and per column.</summary>
    public const int Side = 5;
    /// <summary>Cells of the board.</summary>
    public const int Cells = 25;
    /// <summary>Cap of one cell.</summary>
    public const int CellCap = 1000;
    /// <summary>Minimum total for Start, and the balance the round's first press needs.</summary>
    public const int MinBet = 5;
    /// <summary>A one-point step needs a balance above this.</summary>
    public const double MinBalance = 0.999999;
    /// <summary>Seconds between bet repeat steps, and to the first.</summary>
    public const float RepeatInterval = 0.15f;
    /// <summary>No cursor.</summary>
    public const int NoCell = -1;

    /// <summary>The cursor's left/right order: position → cell.</summary>
    public static readonly IReadOnlyList<int> LeftRightOrder =
        [0, 5, 15, 20, 1, 6, 16, 21, 2, 7, 17, 22, 3, 8, 10, 13, 18, 23, 4, 9, 11, 12, 14, 19, 24];

    /// <summary>The inverse of <see cref="LeftRightOrder"/>: cell → position.</summary>
    public static readonly IReadOnlyList<int> PositionOfCell =
        [0, 4, 8, 12, 18, 1, 5, 9, 13, 19, 14, 20, 21, 15, 22, 2, 6, 10, 16, 23, 3, 7, 11, 17, 24];

    /// <summary>The cell of a row and a column (1 to 5 each).</summary>
    public static int Cell(int row, int column) => (row - 1) * Side + (column - 1);

    /// <summary>The collider name of a cell: "BetButton_" row "-" column.</summary>
    public static string ColliderOf(int cell) =>
        GridKeys.CellPrefix + (cell / Side + 1).ToString(CultureInfo.InvariantCulture) + "-" + (cell % Side + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The cell (0 to 24) of a collider "BetButton_1-1" to "BetButton_5-5", or −1.</summary>
    public static int CellOfCollider(string name)
    {
        if (!name.StartsWith(GridKeys.CellPrefix, StringComparison.Ordinal) || name.Length != GridKeys.CellPrefix.Length + 3) return NoCell;
        int row = name[^3] - '0', column = name[^1] - '0';
        if (name[^2] != '-' || row is < 1 or > 5 || column is < 1 or > 5) return NoCell;
        return Cell(row, column);
    }

    /// <summary>Whether every cell holds the cap, which starts the round by itself.</summary>
    public static bool IsAutoDeal(IReadOnlyList<int> stakes) => stakes.Count == Cells && stakes.All(s => s == CellCap);

    /// <summary>Whether the total allows Start.</summary>
    public static bool CanStart(IReadOnlyList<int> stakes) => stakes.Sum() >= MinBet;

    /// <summary>
    /// The rebet's verdict: null when it passes (balance above the board's total, total at least the
    /// minimum), else "strMsg016" for a short balance or "strMsg034" for a total below the minimum.
    /// </summary>
    public static string? RebetRefusal(int total, double balance) =>
        balance - total > 0 && total >= MinBet ? null : total >= MinBet ? GridKeys.MsgBalanceShort : GridKeys.MsgMinimum;

    /// <summary>The place-bet request: "card_details" with "0" to "24" in cell order, zeros included.</summary>
    public static Envelope? PlaceBetRequest(string memberId, IReadOnlyList<int> stakes) =>
        new MachineRequests(MachineGames.GridMachine).PlaceBet(memberId, stakes);
}

/// <summary>The grid machine's cell cursor: the cell under it and its place in the left/right order.</summary>
public readonly record struct GridCursor(int Cell, int LeftRight)
{
    /// <summary>No cursor yet, the left/right place at 0.</summary>
    public static readonly GridCursor None = new(GridBoard.NoCell, 0);

    /// <summary>Tab and Down: the next cell, 24 wrapping to 0, no cursor to 0; the left/right place follows.</summary>
    public GridCursor Down()
    {
        int cell = Cell < 0 || Cell >= GridBoard.Cells - 1 ? 0 : Cell + 1;
        return new GridCursor(cell, GridBoard.PositionOfCell[cell]);
    }

    /// <summary>Up: the cell before, a cursor below 1 (0 or none) to 24; the left/right place follows.</summary>
    public GridCursor Up()
    {
        int cell = Cell < 1 ? GridBoard.Cells - 1 : Cell - 1;
        return new GridCursor(cell, GridBoard.PositionOfCell[cell]);
    }

    /// <summary>Right: the next place in the left/right order, 24 wrapping to 0.</summary>
    public GridCursor Right()
    {
        int lr = LeftRight >= GridBoard.Cells - 1 ? 0 : LeftRight + 1;
        return new GridCursor(GridBoard.LeftRightOrder[lr], lr);
    }

    /// <summary>Left: the place before in the left/right order, 0 wrapping to 24.</summary>
    public GridCursor Left()
    {
        int lr = LeftRight <= 0 ? GridBoard.Cells - 1 : LeftRight - 1;
        return new GridCursor(GridBoard.LeftRightOrder[lr], lr);
    }

    /// <summary>A cursor put on a cell by a bet key or a press: the left/right place stays where it was.</summary>
    public GridCursor At(int cell) => new(cell, LeftRight);
}
