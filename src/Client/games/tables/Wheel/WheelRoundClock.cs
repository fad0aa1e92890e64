namespace Arcade.Client;

/// <summary>
/// A wheel table's round clock: whole seconds counting down once a second to the table's last
/// value, firing each value's events as the table's mode says (when shown, the starting value
/// included or not, or one second after it was shown). Runs on the round's scheduler. Frame thread only.
/// </summary>
public sealed class WheelRoundClock
{
    private readonly GameScheduler _scheduler;
    private readonly ClockFireMode _mode;
    private readonly int _end;
    private readonly string _name;
    private readonly Action _step;

    /// <summary>A clock on <paramref name="scheduler"/> under <paramref name="name"/>, firing by <paramref name="mode"/>, stopping at <paramref name="end"/>.</summary>
    public WheelRoundClock(GameScheduler scheduler, ClockFireMode mode, int end, string name)
    {
        _scheduler = scheduler;
        _mode = mode;
        _end = end;
        _name = name;
        _step = Step;
    }

    /// <summary>The value shown, in whole seconds.</summary>
    public int Value { get; private set; }

    /// <summary>Raised when a value's events are due, with that value.</summary>
    public event Action<int>? Fire;

    /// <summary>Raised each time the value goes down by one.</summary>
    public event Action? Ticked;

    /// <summary>Shows <paramref name="value"/> and counts down from it, replacing a count that ran.</summary>
    public void Start(int value)
    {
        _scheduler.Cancel(_name);
        Value = value;
        if (_mode == ClockFireMode.OnShowIncludingStart) Fire?.Invoke(Value);
        if (Value > _end || _mode == ClockFireMode.AfterShown)
            _scheduler.Start(_name, 1, _step, 1);
    }

    private void Step()
    {
        if (_mode == ClockFireMode.AfterShown)
        {
            Fire?.Invoke(Value);
            if (Value <= _end) { _scheduler.Cancel(_name); return; }
            Value--;
            Ticked?.Invoke();
            return;
        }
        Value--;
        Ticked?.Invoke();
        Fire?.Invoke(Value);
        if (Value <= _end) _scheduler.Cancel(_name);
    }
}
