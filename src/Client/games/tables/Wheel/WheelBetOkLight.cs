namespace Arcade.Client;

/// <summary>
/// The bet-OK control's look: its blink once the stakes reach the minimum (while bets are open), and
/// the previous-bet offer it shows with its own label and blink. Runs on the round's scheduler.
/// Frame thread only.
/// </summary>
public sealed class WheelBetOkLight
{
    private const string Blink = "blinkBetOkButton", OfferBlink = "blinkPrevBetButton";

    private readonly GameScheduler _timers;
    private readonly Func<bool> _betsOpen;

    /// <summary>A light on <paramref name="timers"/> whose minimum blink runs while <paramref name="betsOpen"/>.</summary>
    public WheelBetOkLight(GameScheduler timers, Func<bool> betsOpen)
    {
        _timers = timers;
        _betsOpen = betsOpen;
    }

    /// <summary>The control shows its glow look.</summary>
    public bool Glow { get; private set; }
    /// <summary>The minimum blink runs.</summary>
    public bool IsBlinking { get; private set; }
    /// <summary>The previous-bet offer is pending.</summary>
    public bool IsOffered { get; private set; }
    /// <summary>The control's label key ("strPrevBet" while the offer is pending).</summary>
    public string LabelKey => IsOffered ? "strPrevBet" : "strBetOk";

    /// <summary>Starts the minimum blink; it ends by itself when bets close.</summary>
    public void StartBlink()
    {
        IsBlinking = true;
        _timers.Start(Blink, 0, () =>
        {
            if (IsBlinking && _betsOpen()) Glow = !Glow;
            else StopBlink();
        }, 0.2);
    }

    /// <summary>Ends the minimum blink, the control unlit.</summary>
    public void StopBlink()
    {
        IsBlinking = false;
        Glow = false;
        _timers.Cancel(Blink);
    }

    /// <summary>Shows the previous-bet offer.</summary>
    public void Offer()
    {
        IsOffered = true;
        _timers.Start(OfferBlink, 0, () => Glow = !Glow, 0.2);
    }

    /// <summary>Ends the offer's look, the control unlit.</summary>
    public void EndOffer()
    {
        IsOffered = false;
        Glow = false;
        _timers.Cancel(OfferBlink);
    }

    /// <summary>Forgets an offer without touching the look (a fresh round after a count-up).</summary>
    public void ForgetOffer() => IsOffered = false;
}
