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

/// <summary>One take count-up tick: how much moved in all, and whether the meters are empty.</summary>
public readonly record struct TakeTick(int Moved, bool Done);

/// <summary>
/// The take count-up: moves the win meter (or each won pay row) into the balance in steps of the
/// game's step table. In deducting mode <see cref="Begin"/> first takes the win off the balance, since
/// the server's wallet push already paid it; a wallet push that arrives during the count-up stands,
/// and the rest of the count-up only empties the meters, so the win is never counted twice. Frame
/// thread only; the caller runs <see cref="Tick"/> on its timer.
/// </summary>
public sealed class TakeCounter
{
    private readonly TakeStepTable _steps;
    private readonly TakeMode _mode;
    private readonly RowOrder _order;
    private readonly Func<double> _getBalance;
    private readonly Action<double> _setBalance;
    private int[] _rows = [];
    private bool[] _won = [];
    private double _expected;

    /// <summary>Creates a counter with the game's step table and mode.</summary>
    public TakeCounter(TakeStepTable steps, TakeMode mode, Func<double> getBalance, Action<double> setBalance,
        RowOrder order = RowOrder.AllRows)
    {
        _steps = steps;
        _mode = mode;
        _order = order;
        _getBalance = getBalance;
        _setBalance = setBalance;
    }

    /// <summary>True between <see cref="Begin"/> and the tick that empties the meters.</summary>
    public bool Running { get; private set; }
    /// <summary>True once a wallet push set the balance during this count-up.</summary>
    public bool PushStood { get; private set; }
    /// <summary>The remaining amount of each row (one row for a single win meter).</summary>
    public IReadOnlyList<int> Rows => _rows;
    /// <summary>Whether each row still counts as won.</summary>
    public IReadOnlyList<bool> Won => _won;
    /// <summary>All that remains on the meters.</summary>
    public int Remaining { get { int t = 0; foreach (var r in _rows) t += r; return t; } }

    /// <summary>Starts a count-up of one win meter.</summary>
    public void Begin(int amount) => Begin([amount], [true]);

    /// <summary>
    /// Starts a count-up of won rows: <paramref name="amounts"/> per row, <paramref name="won"/> which of
    /// them are won. Negative amounts count as 0. In deducting mode the total leaves the balance now.
    /// </summary>
    public void Begin(IReadOnlyList<int> amounts, IReadOnlyList<bool> won)
    {
        _rows = new int[amounts.Count];
        _won = new bool[amounts.Count];
        for (int i = 0; i < _rows.Length; i++)
        {
            _rows[i] = Math.Max(0, amounts[i]);
            _won[i] = i < won.Count && won[i];
        }
        PushStood = false;
        if (_mode == TakeMode.Deducting)
        {
            int total = 0;
            for (int i = 0; i < _rows.Length; i++) if (_won[i]) total += _rows[i];
            _setBalance(_getBalance() - total);
        }
        _expected = _getBalance();
        Running = true;
    }

    /// <summary>Ends the count-up where it stands (the scene closes).</summary>
    public void Stop() => Running = false;

    /// <summary>One tick: moves the next amounts to the balance; Done once every row is empty.</summary>
    public TakeTick Tick()
    {
        if (!Running) return new TakeTick(0, true);
        // Anything else that set the balance since our last step is the server's figure.
        if (_mode == TakeMode.Deducting && _getBalance() != _expected) PushStood = true;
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
        if (moved > 0 && !PushStood) _setBalance(_getBalance() + moved);
        _expected = _getBalance();
        bool done = !served || AllEmpty();
        if (done) Running = false;
        return new TakeTick(moved, done);
    }

    private bool AllEmpty()
    {
        for (int i = 0; i < _rows.Length; i++) if (_won[i] && _rows[i] > 0) return false;
        return _order != RowOrder.OneRowPerTick || !Array.Exists(_won, w => w);
    }
}
