using System.Globalization;

namespace Arcade.Client;

/// <summary>How a cell of the keno board is lit.</summary>
public enum KenoCellLook
{
    /// <summary>Not lit: white number on the bare board.</summary>
    Unlit,
    /// <summary>A pick, or the cell under the board cursor.</summary>
    Blue,
    /// <summary>Drawn but not picked.</summary>
    Red,
    /// <summary>A hit: drawn and picked (green number).</summary>
    Green,
}

/// <summary>The cursor keys' moves on the board.</summary>
public enum KenoMove { Left, Right, Up, Down }

/// <summary>
/// The 80-cell keno board: the looks of its cells, the ten picks in pick order, the board cursor and
/// the draw shown on it. Picks are cell indexes (number − 1); the board has 8 rows of 10, row 0 on
/// top. Every rule here is the board's own; when picking is allowed at all is the round's. Frame thread only.
/// </summary>
public sealed class KenoBoard
{
    /// <summary>Cells on the board.</summary>
    public const int CellCount = 80;
    /// <summary>Cells in a row.</summary>
    public const int Columns = 10;
    /// <summary>Picks a round needs.</summary>
    public const int PickCount = 10;
    /// <summary>Collider name prefix of a number cell.</summary>
    public const string ColliderPrefix = "BetIndex_";

    private readonly KenoCellLook[] _looks = new KenoCellLook[CellCount];
    private readonly bool[] _picked = new bool[CellCount];
    private readonly List<int> _picks = new(PickCount);
    private readonly List<int> _drawn = new(KenoDraw.BallCount);
    private readonly List<int> _hits = new(PickCount);

    /// <summary>The look of cell <paramref name="cell"/>.</summary>
    public KenoCellLook Look(int cell) => _looks[cell];

    /// <summary>The picks as cell indexes, in pick order.</summary>
    public IReadOnlyList<int> Picks => _picks;

    /// <summary>The picks as numbers 1 to 80, in pick order.</summary>
    public IEnumerable<int> PickNumbers => _picks.Select(c => c + 1);

    /// <summary>True when cell <paramref name="cell"/> is picked.</summary>
    public bool IsPicked(int cell) => _picked[cell];

    /// <summary>True once ten cells are picked.</summary>
    public bool Complete => _picks.Count == PickCount;

    /// <summary>The board cursor's cell, or -1 before it is first placed.</summary>
    public int Cursor { get; private set; } = -1;

    /// <summary>The drawn numbers shown on the board, in draw order; empty when no draw is shown.</summary>
    public IReadOnlyList<int> Drawn => _drawn;

    /// <summary>The hits shown (drawn numbers that are picks), in draw order.</summary>
    public IReadOnlyList<int> Hits => _hits;

    /// <summary>The collider name of number <paramref name="number"/>: "BetIndex_" + number.</summary>
    public static string ColliderName(int number) => ColliderPrefix + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The number a collider name stands for (the text after its last "_"); false unless it names a cell 1 to 80.</summary>
    public static bool TryParseCollider(string? name, out int number)
    {
        number = 0;
        if (name is null || !name.Contains(ColliderPrefix, StringComparison.Ordinal)) return false;
        var tail = name[(name.LastIndexOf('_') + 1)..];
        return int.TryParse(tail, NumberStyles.None, CultureInfo.InvariantCulture, out number) && number is >= 1 and <= CellCount;
    }

    /// <summary>Row (0 on top) and column of cell <paramref name="cell"/>.</summary>
    public static (int Row, int Column) Position(int cell) => (cell / Columns, cell % Columns);

    /// <summary>
    /// Drops the old picks to start a new selection: every picked cell goes dark and the cursor moves
    /// to cell 0 without lighting it. Only picks go dark: a cell lit by the old cursor stays lit.
    /// </summary>
    public void ClearPicks()
    {
        foreach (var cell in _picks)
        {
            _picked[cell] = false;
            _looks[cell] = KenoCellLook.Unlit;
        }
        _picks.Clear();
        Cursor = 0;
    }

    /// <summary>
    /// Picks cell <paramref name="cell"/> by touch; false (nothing changes) when ten are picked, when
    /// it is a pick, or when it is lit at all (also when only the cursor lights it). The cursor moves to it.
    /// </summary>
    public bool TryPick(int cell)
    {
        if ((uint)cell >= CellCount || Complete || _picked[cell] || _looks[cell] != KenoCellLook.Unlit) return false;
        Unlight(Cursor);
        Cursor = cell;
        Add(cell);
        return true;
    }

    /// <summary>Picks the cell under the cursor (the Select control); false when the cursor is unplaced, already a pick, or ten are picked.</summary>
    public bool TryPickCursor()
    {
        if (Cursor < 0 || Complete || _picked[Cursor]) return false;
        Add(Cursor);
        return true;
    }

    /// <summary>Moves the cursor and lights its new cell; false when the move is not allowed from where it is or ten are picked.</summary>
    public bool TryMove(KenoMove move)
    {
        if (Complete) return false;
        int to = move switch
        {
            KenoMove.Left when Cursor is >= 1 and <= 79 => Cursor - 1,
            KenoMove.Right when Cursor is >= -1 and <= 78 => Cursor + 1,
            KenoMove.Up when Cursor is >= 10 and <= 79 => Cursor - 10,
            KenoMove.Down when Cursor == -1 => 9,
            KenoMove.Down when Cursor is >= 0 and <= 69 => Cursor + 10,
            _ => -2,
        };
        if (to == -2) return false;
        Unlight(Cursor);
        Cursor = to;
        _looks[to] = KenoCellLook.Blue;
        return true;
    }

    /// <summary>At Start: every pick lit blue and every other cell dark, so a stray cursor light goes.</summary>
    public void LightPicksOnly()
    {
        for (int cell = 0; cell < CellCount; cell++) _looks[cell] = _picked[cell] ? KenoCellLook.Blue : KenoCellLook.Unlit;
    }

    /// <summary>Shows drawn number <paramref name="number"/>: a pick turns green and counts as a hit, any other cell red. True for a hit.</summary>
    public bool ShowDrawn(int number)
    {
        int cell = number - 1;
        bool hit = _picked[cell];
        _looks[cell] = hit ? KenoCellLook.Green : KenoCellLook.Red;
        if (hit) _hits.Add(number);
        _drawn.Add(number);
        return hit;
    }

    /// <summary>Takes the draw off the board: hits back to the pick look, other drawn cells dark; the picks stay.</summary>
    public void ClearDraw()
    {
        foreach (var number in _drawn)
            _looks[number - 1] = _picked[number - 1] ? KenoCellLook.Blue : KenoCellLook.Unlit;
        _drawn.Clear();
        _hits.Clear();
    }

    /// <summary>The hit blink's phase: hits shown blue (<paramref name="green"/> false) or green.</summary>
    public void ShowHitsAs(bool green)
    {
        foreach (var number in _hits) _looks[number - 1] = green ? KenoCellLook.Green : KenoCellLook.Blue;
    }

    /// <summary>Restores a round's picks from join data, in order; a number off the board or picked twice is skipped.</summary>
    public void RestorePicks(IEnumerable<int> numbers)
    {
        foreach (var number in numbers)
        {
            int cell = number - 1;
            if ((uint)cell >= CellCount || _picked[cell] || Complete) continue;
            Add(cell);
        }
    }

    private void Add(int cell)
    {
        _looks[cell] = KenoCellLook.Blue;
        _picked[cell] = true;
        _picks.Add(cell);
    }

    private void Unlight(int cell)
    {
        if (cell >= 0 && !_picked[cell]) _looks[cell] = KenoCellLook.Unlit;
    }
}
