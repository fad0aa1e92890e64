namespace Arcade.Client;

/// <summary>
/// A wheel table's round clock: whole seconds counting down once a second to the table's last
/// value, firing each value's events as the table's mode says (when shown, the starting value
/// included or not, or one second after it was shown), with the text the table writes of it and the
/// blink of its background in the last seconds of bet time. Runs on the round's scheduler. Frame thread only.
/// </summary>
public sealed class WheelRoundClock
{
    private readonly GameScheduler _scheduler;
    private readonly ClockFireMode _mode;
    private readonly int _end;
    private readonly string _name;
    private readonly Action _step;
    private readonly Func<int, string> _format;
    private int _textOf = int.MinValue;
    private string _text = "";

    /// <summary>A clock on <paramref name="scheduler"/> under <paramref name="name"/>, firing by <paramref name="mode"/>, stopping at <paramref name="end"/>.</summary>
    /// <paramref name="format"/> writes a value as the table shows it.
    public WheelRoundClock(GameScheduler scheduler, ClockFireMode mode, int end, string name, Func<int, string>? format = null)
    {
        _scheduler = scheduler;
        _format = format ?? (v => v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _mode = mode;
        _end = end;
        _name = name;
        _step = Step;
    }

    /// <summary>The value shown, in whole seconds.</summary>
    public int Value { get; private set; }

    /// <summary>The value as the table writes it; written again only when the value moves.</summary>
    public string Text
    {
        get
        {
            if (Value != _textOf)
            {
                _textOf = Value;
                _text = _format(Value);
            }
            return _text;
        }
    }

    /// <summary>The clock's background is shown (it blinks from 15 until bets close at 10).</summary>
    public bool BackgroundVisible { get; private set; } = true;

    /// <summary>Blinks the background while the value is above 10; then it stays hidden.</summary>
    public void BlinkBackground()
    {
        const string Blink = "blinkTimerBg";
        _scheduler.Start(Blink, 0, () =>
        {
            if (Value > 10) BackgroundVisible = !BackgroundVisible;
            else { BackgroundVisible = false; _scheduler.Cancel(Blink); }
        }, 0.2);
    }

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
