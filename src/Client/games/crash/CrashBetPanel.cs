
namespace Arcade.Client;

/// <summary>
/// One of the crash screen's two bet panels (side 1 left, side 2 right): the amount with plus, minus
/// and four quick amounts, place, cancel, cash-out by a press or at the auto cash-out target, and
/// auto bet. A bet placed while the betting window is open goes out at once; a queued bet and the
/// automatic bets go out in the last second of the countdown. The screen tells the panel the
/// round's progress through its flags and <see cref="SetWaitingState"/>. Frame thread.
/// </summary>
public sealed class CrashBetPanel
{
    /// <summary>What the four quick-amount buttons add, in button order (the third adds 500, the fourth 5000).</summary>
    public static readonly float[] QuickAmounts = [10f, 50f, 500f, 5000f];

    private readonly ICrashScreen _screen;
    private readonly GameScheduler _scheduler;
    private ScheduleHandle _placeRoutine;
    private ScheduleHandle _cashOutRoutine;
    private int _flight;

    /// <summary>A panel of <paramref name="side"/> (1 or 2), set up as a fresh screen has it.</summary>
    public CrashBetPanel(int side, ICrashScreen screen, GameScheduler scheduler, float incrementAmount = 1f)
    {
        Side = side;
        _screen = screen;
        _scheduler = scheduler;
        IncrementAmount = incrementAmount;
        SetMode(true);
        SetTargetText(CrashWire.DefaultTargetText);
        AutoCashOutMultiplier = CashOutTarget.Lowest;
    }

    /// <summary>1 or 2; sent as "side".</summary>
    public int Side { get; }
    /// <summary>The amount.</summary>
    public float CurrentBetAmount { get; set; }
    /// <summary>The step of plus and minus.</summary>
    public float IncrementAmount { get; }
    /// <summary>The open bet's ticket ("" when none).</summary>
    public string TicketId { get; set; } = "";
    /// <summary>A flight is running; true until the screen first says otherwise.</summary>
    public bool IsWaitingTime { get; private set; } = true;
    /// <summary>The betting window is open (set by the screen).</summary>
    public bool IsBettingStart { get; set; }
    /// <summary>The last second of the countdown has come (set by the screen; cleared by a send and the crash).</summary>
    public bool IsTimeToPlaceBet { get; set; }
    /// <summary>The panel has an open bet.</summary>
    public bool IsBetPlaced { get; set; }
    /// <summary>Auto bet switch.</summary>
    public bool IsAutoBetEnabled { get; private set; }
    /// <summary>Auto cash-out switch.</summary>
    public bool IsAutoCashOutEnabled { get; private set; }
    /// <summary>The auto cash-out target.</summary>
    public float AutoCashOutMultiplier { get; private set; }
    /// <summary>The running multiplier, written by the screen's counter; 0 after the crash.</summary>
    public float CurrentCashOutMultiplier { get; set; }

    /// <summary>The buttons as they are now.</summary>
    public PanelLayout Layout { get; private set; } = PanelLayout.Ready;
    /// <summary>The amount as shown ("F2").</summary>
    public string AmountText { get; private set; } = "0.00";
    /// <summary>The cancel button's text.</summary>
    public string CancelText { get; private set; } = "";
    /// <summary>The cash-out button's caption, written by the screen's counter.</summary>
    public string CashOutText { get; set; } = "";
    /// <summary>The auto cash-out input's text.</summary>
    public string TargetText { get; private set; } = "";
    /// <summary>Whether the auto cash-out input takes typing.</summary>
    public bool TargetInteractable { get; private set; }
    /// <summary>Whether the four auto switch buttons can be pressed (auto mode).</summary>
    public bool SwitchesInteractable { get; private set; }
    /// <summary>True in bet mode, false in auto mode.</summary>
    public bool BetMode { get; private set; } = true;
    /// <summary>True while a place routine runs (a bet waits to be sent).</summary>
    public bool PlacePending => _scheduler.IsRunning(_placeRoutine);
    /// <summary>True while an automatic cash-out waits for its target.</summary>
    public bool CashOutPending => _scheduler.IsRunning(_cashOutRoutine);

    // ---------------------------------------------------------------- amount

    /// <summary>Refreshes the amount text.</summary>
    public void UpdateBetDisplay() => AmountText = CrashNumbers.TwoPlaces(CurrentBetAmount);

    /// <summary>Plus.</summary>
    public void IncreaseBet()
    {
        if (IsBetPlaced) return;
        Apply(BetAmountRules.Increase(CurrentBetAmount, IncrementAmount, _screen.Balance, _screen.MinBet, _screen.MaxBet));
    }

    /// <summary>Minus.</summary>
    public void DecreaseBet()
    {
        if (IsBetPlaced) return;
        Apply(BetAmountRules.Decrease(CurrentBetAmount, IncrementAmount, _screen.Balance, _screen.MinBet, _screen.MaxBet));
    }

    /// <summary>A quick amount: adds <paramref name="amount"/>.</summary>
    public void SetBetAmount(float amount)
    {
        if (IsBetPlaced) return;
        Apply(BetAmountRules.AddQuick(CurrentBetAmount, amount, _screen.Balance, _screen.MinBet, _screen.MaxBet));
    }

    private void Apply(AmountChange change)
    {
        if (change.Message is { } m) _screen.ShowMessage(m);
        if (change.LogLine is { } l) _screen.Log(l);
        if (change.Message is null && change.LogLine is null)
        {
            CurrentBetAmount = change.Amount;
            UpdateBetDisplay();
        }
    }

    // ---------------------------------------------------------------- target input

    /// <summary>The input's text changed to <paramref name="text"/> (typed or set).</summary>
    public void OnValueChanged(string text)
    {
        switch (CashOutTarget.Judge(text, out float value, out string shown))
        {
            case TargetVerdict.Unchanged:
                TargetText = text;
                break;
            case TargetVerdict.Accepted:
                TargetText = shown;
                AutoCashOutMultiplier = value;
                break;
            default:
                SetTargetText(CrashWire.DefaultTargetText);
                break;
        }
    }

    /// <summary>Sets the input's text, which raises its change handler.</summary>
    public void SetTargetText(string text)
    {
        TargetText = text;
        OnValueChanged(text);
    }

    // ---------------------------------------------------------------- switches

    /// <summary>Bet mode (true) locks the auto switches and turns both off; auto mode unlocks them as they are.</summary>
    public void SetMode(bool betMode)
    {
        BetMode = betMode;
        SwitchesInteractable = !betMode;
        if (!betMode) return;
        SetAutoBet(false);
        SetAutoCashOut(false);
    }

    /// <summary>The auto bet switch.</summary>
    public void SetAutoBet(bool enable)
    {
        IsAutoBetEnabled = enable;
        TargetInteractable = false;
        if (IsBetPlaced) return;
        if (enable)
        {
            Layout = PanelLayout.AutoArmed;
            PlaceBet();
        }
        else
        {
            Layout = PanelLayout.AutoBetOff;
            StopPlace();
        }
    }

    /// <summary>The auto cash-out switch. Switching it off also stops a cash-out waiting for its target.</summary>
    public void SetAutoCashOut(bool enable)
    {
        IsAutoCashOutEnabled = enable;
        TargetInteractable = enable;
        if (!enable) StopCashOut();
        if (!IsWaitingTime) return;
        if (IsBetPlaced)
        {
            Layout = enable ? PanelLayout.AutoCashOutOn : PanelLayout.AutoCashOutOff;
            if (enable) CashOut(false);
        }
        else Layout = PanelLayout.SwitchInFlight(IsAutoBetEnabled);
    }

    // ---------------------------------------------------------------- place and cancel

    /// <summary>Places the bet: at once in an open betting window, else queued for the next countdown's last second.</summary>
    public void PlaceBet()
    {
        StopPlace();
        _placeRoutine = _scheduler.Run(PlaceRoutine());
    }

    /// <summary>Cancels a bet not yet sent; nothing is sent.</summary>
    public void CancelBet()
    {
        StopPlace();
        Layout = PanelLayout.Cancelled(IsWaitingTime);
    }

    private IEnumerator<double> PlaceRoutine()
    {
        if (CurrentBetAmount < _screen.MinBet)
        {
            _screen.ShowMessage(BetAmountRules.MinimumMessage(_screen.MinBet));
            _screen.Log(BetAmountRules.LogMinLimit);
            yield break;
        }
        if (_screen.Balance < CurrentBetAmount)
        {
            _screen.ShowMessage(CrashWire.NotEnoughBalance);
            _screen.Log(BetAmountRules.LogInsufficient);
            yield break;
        }
        if (IsWaitingTime || !IsBettingStart)
        {
            if (IsAutoBetEnabled) Layout = PanelLayout.AutoArmed;
            else
            {
                CancelText = CrashWire.CancelBet + AmountText + ")";
                Layout = PanelLayout.Queued;
            }
        }
        // Each wait tests its condition once a frame, from the next frame on.
        do yield return NextFrame; while (IsWaitingTime);
        do yield return NextFrame; while (!IsBettingStart);
        if (IsAutoBetEnabled) do yield return NextFrame; while (!IsTimeToPlaceBet);
        _screen.Log("cancelBetButton " + Flag(Layout.CancelShown) + " isTimeToplaceBet " + Flag(IsTimeToPlaceBet));
        if (Layout.CancelShown) do yield return NextFrame; while (!IsTimeToPlaceBet);
        if (IsBetPlaced) yield break;
        IsTimeToPlaceBet = false;
        IsBetPlaced = true;
        _screen.Send(CrashRequests.PlaceBet(CurrentBetAmount, IsAutoCashOutEnabled ? AutoCashOutMultiplier : 0f, Side));
        _screen.Log("Bet placed: " + CrashNumbers.Plain(CurrentBetAmount));
        Layout = PanelLayout.BetLocked;
    }

    private void StopPlace()
    {
        _scheduler.Cancel(_placeRoutine);
        _placeRoutine = ScheduleHandle.None;
    }

    // ---------------------------------------------------------------- cash-out

    /// <summary>Cashes out: a press sends at once; the automatic one waits for the target within this flight.</summary>
    public void CashOut(bool buttonClicked)
    {
        StopCashOut();
        _cashOutRoutine = _scheduler.Run(CashOutRoutine(buttonClicked));
    }

    private IEnumerator<double> CashOutRoutine(bool buttonClicked)
    {
        float multiplier = CurrentCashOutMultiplier;
        if (!buttonClicked)
        {
            if (!IsAutoCashOutEnabled) yield break;
            // The wait ends with its flight, so an old target never goes out with a later round's ticket.
            int flight = _flight;
            do yield return NextFrame; while (!Over(flight) && CurrentCashOutMultiplier < AutoCashOutMultiplier);
            if (Over(flight)) yield break;
            multiplier = AutoCashOutMultiplier;
        }
        _screen.Send(CrashRequests.CashOut(TicketId, Side, multiplier));
        Layout = PanelLayout.CashedOut;
    }

    private bool Over(int flight) => flight != _flight || !IsWaitingTime || !IsBetPlaced;

    private void StopCashOut()
    {
        _scheduler.Cancel(_cashOutRoutine);
        _cashOutRoutine = ScheduleHandle.None;
    }

    /// <summary>The server confirmed a cash-out: the open bet has ended; a panel still offering the cash-out offers the place again.</summary>
    public void CashOutConfirmed()
    {
        TicketId = "";
        IsBetPlaced = false;
        if (IsWaitingTime && Layout.CashOutShown) Layout = PanelLayout.CashedOut;
    }

    // ---------------------------------------------------------------- round progress

    /// <summary>The screen's flight state: true while a flight runs.</summary>
    public void SetWaitingState(bool isWaiting)
    {
        _flight++;
        IsWaitingTime = isWaiting;
        _screen.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "SetWaitingState : isWaitingTime  {0} ==> {1}", Side, Flag(isWaiting)));
        if (!isWaiting) StopCashOut();
        if (isWaiting && IsBetPlaced)
        {
            Layout = PanelLayout.CashOutOffered;
            if (IsAutoCashOutEnabled) CashOut(false);
        }
        else if (isWaiting) Layout = PanelLayout.NextRound;
        else if (IsBetPlaced) Layout = PanelLayout.BetLocked;
        else if (IsAutoBetEnabled)
        {
            Layout = PanelLayout.AutoArmed;
            PlaceBet();
        }
        else if (!Layout.CancelShown) Layout = PanelLayout.Ready;
    }

    // A routine's wait of 0 seconds resumes on the next frame.
    private const double NextFrame = 0;

    private static string Flag(bool b) => b ? "True" : "False";
}
