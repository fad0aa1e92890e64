namespace Arcade.Client;

/// <summary>How a count-up over several won rows (the poker pay rows) serves them.</summary>
public enum RowOrder
{
    /// <summary>One row per tick, the first won row in order; a won row at 0 loses its flag in a tick of its own.</summary>
    OneRowPerTick,
    /// <summary>One row per tick; a won row at 0 loses its flag and the next won row is served in the same tick.</summary>
    OneRowServingNext,
    /// <summary>Every won row steps in the same tick.</summary>
    AllRows,
}

/// <summary>One tick of a pay-row count-up: how much moved in all, and whether every row is empty.</summary>
public readonly record struct RowTick(int Moved, bool Done);

/// <summary>
/// The take count-up of the poker machines, whose win sits on pay rows: each tick moves a step of the
/// game's table from the rows (in the game's row order) and the caller adds it to the balance (adding
/// mode: the wallet push does not reach these screens). A single win meter uses the common
/// <see cref="WinCountUp"/> instead. Frame thread only; the caller runs <see cref="Tick"/> on its timer.
/// </summary>
public sealed class PayRowCountUp
{
    private readonly TakeStepTable _steps;
    private readonly RowOrder _order;
    private int[] _rows = [];
    private bool[] _won = [];

    /// <summary>Creates a count-up with the game's step table and row order.</summary>
    public PayRowCountUp(TakeStepTable steps, RowOrder order)
    {
        _steps = steps;
        _order = order;
    }

    /// <summary>True between <see cref="Begin"/> and the tick that empties the rows.</summary>
    public bool Running { get; private set; }
    /// <summary>The remaining amount of each row.</summary>
    public IReadOnlyList<int> Rows => _rows;
    /// <summary>Whether each row still counts as won.</summary>
    public IReadOnlyList<bool> Won => _won;
    /// <summary>All that remains on the won rows.</summary>
    public int Remaining { get { int t = 0; for (int i = 0; i < _rows.Length; i++) if (_won[i]) t += _rows[i]; return t; } }

    /// <summary>Starts on <paramref name="amounts"/> per row, <paramref name="won"/> which of them are won; negative amounts count as 0.</summary>
    public void Begin(IReadOnlyList<int> amounts, IReadOnlyList<bool> won)
    {
        _rows = new int[amounts.Count];
        _won = new bool[amounts.Count];
        for (int i = 0; i < _rows.Length; i++)
        {
            _rows[i] = Math.Max(0, amounts[i]);
            _won[i] = i < won.Count && won[i];
        }
        Running = true;
    }

    /// <summary>Ends the count-up where it stands.</summary>
    public void Stop() => Running = false;

    /// <summary>One tick: the amount to move into the balance now; Done once no row is left.</summary>
    public RowTick Tick()
    {
        if (!Running) return new RowTick(0, true);
        int moved = 0;
        bool served = false;
        for (int i = 0; i < _rows.Length; i++)
        {
            if (!_won[i]) continue;
            if (_rows[i] == 0)
            {
                _won[i] = false;
                if (_order == RowOrder.OneRowPerTick) { served = true; break; }
                continue;
            }
            int step = _steps.Tick(_rows[i]);
            _rows[i] -= step;
            moved += step;
            served = true;
            if (_order != RowOrder.AllRows) break;
        }
        bool done = !served || AllEmpty();
        if (done) Running = false;
        return new RowTick(moved, done);
    }

    private bool AllEmpty()
    {
        for (int i = 0; i < _rows.Length; i++) if (_won[i] && _rows[i] > 0) return false;
        return _order != RowOrder.OneRowPerTick || Array.IndexOf(_won, true) < 0;
    }
}
