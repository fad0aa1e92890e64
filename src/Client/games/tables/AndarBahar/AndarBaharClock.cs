using System.Globalization;

namespace Arcade.Client;

/// <summary>
/// The Andar Bahar round clock: whole seconds counting down once a second, each second handed to
/// the round as it is shown, until it has shown 0 and holds -1. A restart replaces the count; a
/// count started before (running or finished) first hands the round its zero step, as a clock that
/// was cut short still ends its round. Runs on the round's scheduler. Frame thread only.
/// </summary>
public sealed class AndarBaharClock
{
    /// <summary>Seconds the dial spans, and the clock before any join.</summary>
    public const int Span = 45;

    private readonly GameScheduler _scheduler;
    private readonly Action _second;
    private readonly Action _replaced;
    private ScheduleHandle _count;

    /// <summary>
    /// A clock on <paramref name="scheduler"/>: <paramref name="second"/> runs at each second shown
    /// (<see cref="Time"/> holds it), <paramref name="replaced"/> when a restart cuts a count short.
    /// </summary>
    public AndarBaharClock(GameScheduler scheduler, Action second, Action replaced)
    {
        _scheduler = scheduler;
        _second = second;
        _replaced = replaced;
    }

    /// <summary>The clock in whole seconds.</summary>
    public int Time { get; set; } = Span;
    /// <summary>The clock text, "0:45".</summary>
    public string Text { get; private set; } = TextOf(Span);
    /// <summary>The dial's cut-off, the part of the span already run.</summary>
    public float DialCutoff { get; private set; } = 0.001f;
    /// <summary>The clock glow runs (text red, dial blinking).</summary>
    public bool Glow { get; set; }

    /// <summary>The clock text of <paramref name="time"/> seconds: "0:" and at least two digits, "0:00" below 0.</summary>
    public static string TextOf(int time) => "0:" + Math.Max(0, time).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The dial's cut-off at <paramref name="time"/>: 1 - time/45 within 0 to 1, and 0.001 in place of exactly 0.</summary>
    public static float CutoffOf(int time)
    {
        float cut = 1f - time / (float)Span;
        return cut == 0f ? 0.001f : Math.Clamp(cut, 0f, 1f);
    }

    /// <summary>Shows <see cref="Time"/> on the text and the dial.</summary>
    public void Show()
    {
        Text = TextOf(Time);
        DialCutoff = CutoffOf(Time);
    }

    /// <summary>Counts down from <see cref="Time"/>, replacing the count before.</summary>
    public void Restart()
    {
        if (!_count.IsNone)
        {
            _replaced();
            _scheduler.Cancel(_count);
        }
        _count = _scheduler.Run(Count());
    }

    private IEnumerator<double> Count()
    {
        while (true)
        {
            if (Time < 0) yield break;
            _second();
            yield return 1.0;
            Time--;
        }
    }
}
