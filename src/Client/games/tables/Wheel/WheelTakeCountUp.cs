namespace Arcade.Client;

/// <summary>
/// The take of a won wheel round: Take's blink while the win waits, and the count-up that brings
/// the win into the balance after the claim reply. The server's balance holds the win when the claim
/// is answered: the win comes off the shown balance and counts back in by thirds, and a server
/// figure arriving meanwhile stands. Runs on the round's scheduler. Frame thread only.
/// </summary>
public sealed class WheelTakeCountUp
{
    private const string Blink = "blinkTakeBetButton", CountUpName = "coinTakingOnWin";

    private readonly GameScheduler _timers;
    private readonly WinCountUp _countUp;

    /// <summary>The take of a table with <paramref name="settings"/> over <paramref name="host"/>'s balance.</summary>
    public WheelTakeCountUp(IGameHost host, GameScheduler timers, WheelTableSettings settings)
    {
        _timers = timers;
        _countUp = new WinCountUp(host, timers, new CountUpSettings(CountUpSteps.Thirds, settings.CountUpInterval, settings.CountUpRealTime,
            Mode: CountUpMode.Deducting, DeductAtFirstStep: !settings.LowerBalanceAtClaimReply), CountUpName);
        _countUp.Stepped += moved => Stepped?.Invoke((int)_countUp.Meter, (int)moved);
        _countUp.Finished += () =>
        {
            if (_countUp.EndedOnServerFigure) EndedOnServerFigure?.Invoke();
        };
    }

    /// <summary>Take shows its glow look.</summary>
    public bool Glow { get; private set; }
    /// <summary>The count-up runs.</summary>
    public bool IsCounting => _countUp.IsRunning;

    /// <summary>Raised after each count-up step with what is left on the meter and the amount it moved.</summary>
    public event Action<int, int>? Stepped;
    /// <summary>Raised when a server figure ended the count-up before the meter emptied.</summary>
    public event Action? EndedOnServerFigure;

    /// <summary>Take blinks while <paramref name="pending"/>; then it stays lit.</summary>
    public void BlinkWhile(Func<bool> pending)
    {
        _timers.Start(Blink, 0, () =>
        {
            if (pending()) Glow = !Glow;
            else { Glow = true; _timers.Cancel(Blink); }
        }, 0.2);
    }

    /// <summary>The take was pressed: Take stays lit until the count-up ends.</summary>
    public void Pressed()
    {
        Glow = true;
        _timers.Cancel(Blink);
    }

    /// <summary>Take goes dark (the count-up has ended).</summary>
    public void Ended() => Glow = false;

    /// <summary>Counts <paramref name="win"/> into the balance.</summary>
    public void Start(int win) => _countUp.Start(win);

    /// <summary>Ends a running count-up where it stands.</summary>
    public void Stop() => _countUp.Stop();
}
