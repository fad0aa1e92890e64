namespace Arcade.Client;

/// <summary>
/// What a wheel table shows of a round's end besides the win figure: the blink of the winning
/// spot(s) until the wheel display is reset, the lost-round banner for a few seconds, and the short
/// flash of a pressed control. Runs on the round's scheduler. Frame thread only.
/// </summary>
public sealed class WheelResultLook
{
    private readonly GameScheduler _timers;
    private readonly BlinkingLight _blink;
    private readonly HashSet<string> _flashing = new();
    private double _lostUntil = double.NegativeInfinity;

    /// <summary>The look on <paramref name="timers"/>.</summary>
    public WheelResultLook(GameScheduler timers)
    {
        _timers = timers;
        _blink = new BlinkingLight(timers, "resultBlink", 0.2);
    }

    /// <summary>The result blink's current phase (true: the highlighted look).</summary>
    public bool BlinkOn => _blink.On;
    /// <summary>True while the result blink runs.</summary>
    public bool IsBlinking => _blink.IsRunning;
    /// <summary>The lost-round banner is up.</summary>
    public bool LostShown => _timers.RealNow < _lostUntil;

    /// <summary>Starts the result blink; it ends by itself once <paramref name="wheelReset"/> holds.</summary>
    public void StartBlink(Func<bool> wheelReset) => _blink.Start(true, () => !wheelReset());

    /// <summary>Ends the result blink (the wheel gets ready for the next spin).</summary>
    public void StopBlink() => _blink.Pause();

    /// <summary>Raises the lost-round banner.</summary>
    public void ShowLost() => _lostUntil = _timers.RealNow + TableWinBanner.LostSeconds;

    /// <summary>The wheel display is reset: the blink and the banner end.</summary>
    public void Reset()
    {
        _lostUntil = double.NegativeInfinity;
        _blink.Stop();
    }

    /// <summary>Whether a control shows its pressed look for its short flash.</summary>
    public bool IsFlashing(string control) => _flashing.Contains(control);

    /// <summary>Flashes <paramref name="control"/> for <paramref name="seconds"/>.</summary>
    public void Flash(string control, double seconds)
    {
        _flashing.Add(control);
        _timers.Start("glow:" + control, seconds, () => _flashing.Remove(control));
    }
}
