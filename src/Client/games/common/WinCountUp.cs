namespace Arcade.Client;

/// <summary>Whether a count-up first takes the win back off the balance.</summary>
public enum CountUpMode
{
    /// <summary>The balance does not hold the win yet: the count-up alone raises it.</summary>
    Adding,
    /// <summary>
    /// The server's balance holds the win already: the win comes off the shown balance first and
    /// the count-up shows it arriving, ending where the server put the balance.
    /// </summary>
    Deducting,
}

/// <summary>
/// How a game counts a win into the balance. <paramref name="Step"/> gives the amount the next step
/// moves for what is still on the meter (see <see cref="CountUpSteps"/>); <paramref name="Interval"/>
/// is the seconds between steps, on real time when <paramref name="RealTime"/>.
/// <paramref name="FirstStepAtOnce"/> makes the first step at the start instead of one interval later.
/// In <see cref="CountUpMode.Deducting"/> mode the win comes off the balance at the start, or at the
/// first step when <paramref name="DeductAtFirstStep"/>.
/// </summary>
public sealed record CountUpSettings(
    Func<double, double> Step,
    double Interval,
    bool RealTime = false,
    bool FirstStepAtOnce = false,
    CountUpMode Mode = CountUpMode.Deducting,
    bool DeductAtFirstStep = false);

/// <summary>Step tables of the count-ups.</summary>
public static class CountUpSteps
{
    /// <summary>A third of what is left (whole points), and the rest at once when 3 or less is left.</summary>
    public static double Thirds(double left) => left > 3 ? Math.Floor(left / 3) : left;

    /// <summary>10000 above 10000, 1000 above 1000, 100 above 100, 10 above 10, 1 from 1, else what is left.</summary>
    public static double Decades(double left) => left switch
    {
        > 10000 => 10000,
        > 1000 => 1000,
        > 100 => 100,
        > 10 => 10,
        >= 1 => 1,
        _ => left,
    };

    /// <summary>
    /// A step table: the step of the first row whose threshold <paramref name="left"/> is above,
    /// else what is left. Rows are (above, step), largest first.
    /// </summary>
    public static double ByTable(double left, ReadOnlySpan<(double Above, double Step)> rows)
    {
        foreach (var (above, step) in rows)
            if (left > above) return step;
        return left;
    }
}

/// <summary>
/// Counts a win from a meter into the shown balance in timed steps: each step the meter loses the
/// step's amount and the balance gains it. A balance figure from the server arriving while it counts
/// stands: the count ends there, the meter empties and nothing more is added. Runs on a
/// <see cref="GameScheduler"/>; steps allocate nothing. Frame thread only.
/// </summary>
public sealed class WinCountUp
{
    // Steps of fractions of a point may leave dust that is no amount at all.
    private const double Dust = 1e-9;

    private readonly IGameHost _host;
    private readonly GameScheduler _scheduler;
    private readonly Action _tick;
    private readonly string _name;
    private long _revisionAtStart;
    private bool _deductPending;

    /// <summary>A count-up over <paramref name="host"/>'s balance, timed by <paramref name="scheduler"/> under <paramref name="name"/>.</summary>
    public WinCountUp(IGameHost host, GameScheduler scheduler, CountUpSettings settings, string name = "winCountUp")
    {
        _host = host;
        _scheduler = scheduler;
        Settings = settings;
        _name = name;
        _tick = Tick;
    }

    /// <summary>How this count-up steps.</summary>
    public CountUpSettings Settings { get; }

    /// <summary>What is still to be counted into the balance.</summary>
    public double Meter { get; private set; }

    /// <summary>True from <see cref="Start"/> until the meter is empty or the count is stopped.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>True when the last count ended on a server figure rather than by counting.</summary>
    public bool EndedOnServerFigure { get; private set; }

    /// <summary>Raised after each step with the amount it moved (0 for the one step of a count of nothing).</summary>
    public event Action<double>? Stepped;

    /// <summary>Raised once when the meter is empty (counted out or ended on a server figure).</summary>
    public event Action? Finished;

    /// <summary>Starts counting <paramref name="win"/>; a count still running is replaced.</summary>
    public void Start(double win)
    {
        _scheduler.Cancel(_name);
        Meter = Math.Max(0, win);
        IsRunning = true;
        EndedOnServerFigure = false;
        _revisionAtStart = _host.ServerBalanceRevision;
        _deductPending = Settings.Mode == CountUpMode.Deducting;
        if (_deductPending && !Settings.DeductAtFirstStep) Deduct();
        if (Settings.FirstStepAtOnce)
        {
            Tick();
            if (!IsRunning) return;
        }
        _scheduler.Start(_name, Settings.Interval, _tick, Settings.Interval, Settings.RealTime);
    }

    /// <summary>Stops counting where it is, without <see cref="Finished"/>.</summary>
    public void Stop()
    {
        _scheduler.Cancel(_name);
        IsRunning = false;
    }

    private void Deduct()
    {
        _deductPending = false;
        _host.Balance -= Meter;
    }

    private void Tick()
    {
        if (!IsRunning) return;
        if (_host.ServerBalanceRevision != _revisionAtStart)
        {
            EndedOnServerFigure = true;
            _host.Log("a server balance arrived during the count-up; it stands");
            Meter = 0;
            Finish();
            return;
        }
        if (_deductPending) Deduct();
        // The step that empties the meter moves the rest, 0 included when there was nothing to count.
        double step = Meter > 0 ? Settings.Step(Meter) : 0;
        if (!(step > 0) || step > Meter) step = Meter;
        Meter -= step;
        if (Meter < Dust) Meter = 0;
        _host.Balance += step;
        Stepped?.Invoke(step);
        if (Meter <= 0) Finish();
    }

    private void Finish()
    {
        _scheduler.Cancel(_name);
        IsRunning = false;
        Finished?.Invoke();
    }
}
