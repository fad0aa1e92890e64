namespace Arcade.Client;

public sealed partial class FourReelRound
{
    private const string TakeCountDown = "Timer_Take_Tick";

    private readonly Action _turnTick;
    private bool _takeSent;

    /// <summary>True while a claim is out and its reply awaited.</summary>
    public bool TakePending => _takeSent;

    /// <summary>The take action ("TakeButton", Space): the claim goes out; its reply starts the count-down.</summary>
    public void UpdateTakeButton()
    {
        if (!_takeOffered || WinMeter <= 0) return;
        CloseOffers();
        _takeSent = true;
        StopLogoBlink();
        Lit.Choice = OddEvenChoice.None;
        Lit.TakeSteady = true;
        Phase = FourReelPhase.TakePending;
        _host.Send(SocketEventManager.GIANT_JECKPOT_CLAIM(Ticket));
    }

    /// <summary>
    /// The claim reply: the server's wallet push has paid the win, so it leaves the balance first and
    /// the count-down shows it arriving. Does nothing while no take is pending.
    /// </summary>
    public void TakeSuccessfully()
    {
        if (!_takeSent) return;
        _takeSent = false;
        _host.Balance -= WinMeter;
        StopPayBlink(keepLampsAsResult: true);
        Phase = FourReelPhase.Counting;
        Scheduler.Start(TakeCountDown, TakeCascade.TickSeconds, _turnTick, TakeCascade.TickSeconds);
        _message.Show(FourReelTexts.DoubleUpWon);
    }

    private void TakeTick()
    {
        foreach (var step in TakeCascade.Tick(WinMeter))
        {
            WinMeter -= step;
            _host.Balance += step;
            _host.Audio.Play(FourReelSounds.Take);
        }
        WriteWinningRow();
        ShowBalance();
        if (WinMeter > 0) return;
        Scheduler.Cancel(TakeCountDown);
        Lit.TakeSteady = false;
        _stuckWin = false;
        RoundReset();
        Pay = FourReelPay.None;
        Glows.Set(FourReelTexts.TakeButton, false);
        _payBlinking = false;
        _message.Show(FourReelTexts.BettingOpen);
    }
}
