using System.Globalization;
using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

// The round as it is played: sending the bets, the server's replies and pushes, the spin, the result and the take.
public abstract partial class WheelTableRound
{
    // ---------------------------------------------------------------- sending

    /// <summary>
    /// Sends the current bets with the retry send. Stakes that cannot reach the server (a pending
    /// take blocks sending, or three sends failed) come off the board and back to the balance.
    /// </summary>
    protected async Task SendBetsAsync()
    {
        if (Take)
        {
            Host.Warn("Bets not sent: the last round's win waits for its take.");
            ReturnUnsentStakes();
            return;
        }
        string round = GameId;
        if (await Requests.SendBetsAsync(Requests.BetEnvelope(WriteBetData, round), round)) return;
        // Only stakes still waiting on this round's board are handed back; a round that moved on
        // has already replaced them.
        if (round == GameId && State == WheelState.Counter && Board.Total > 0) ReturnUnsentStakes();
    }

    private void ReturnUnsentStakes()
    {
        if (Board.Total <= 0) return;
        CancelAllStakes();
        IsDemoSpin = true;
        Message.Show(WheelMessages.UnsentStakesReturned);
    }

    /// <summary>The next-round reply ("GAME_AGAIN"), applied as join data only when the table asked for it.</summary>
    public void OnGameAgain(JsonElement data)
    {
        if (Requests.TakeNextRoundReply()) OnJoin(data);
    }

    // ---------------------------------------------------------------- server events

    /// <summary>
    /// Whether the dispatcher should pass an event of this suffix on: while a win waits or is being
    /// collected only "CLOSE_GAME", "CLAIM" and "GAME_AGAIN" pass.
    /// </summary>
    public bool AcceptsEvent(string suffix) =>
        State is not (WheelState.TakeCoins or WheelState.CollectingCoins)
        || suffix is "CLOSE_GAME" or "CLAIM" or "GAME_AGAIN";

    /// <summary>
    /// The bet reply ("PLACE_BET"). Confirms the retry send first, so a reply that lacks a field
    /// cannot make the sender send again; then takes "new_balance" when it is readable.
    /// </summary>
    public void OnPlaceBetReply(JsonElement data)
    {
        Host.ConfirmReply();
        if (GameJson.TryDouble(data, "new_balance", out var balance)) Host.Balance = balance;
        else Host.Warn("Bet reply without a readable new_balance; balance kept.");
        BetPlaceSuccess();
    }

    /// <summary>The server accepted the bets.</summary>
    public void BetPlaceSuccess()
    {
        IdleRounds = 0;
        if (Settings.BetReplyClearsDemo) IsDemoSpin = false;
        ShowMessage(WheelMessages.BetsAccepted);
    }

    /// <summary>The spin push ("START_SPIN"): the result arrives and the wheel gets ready.</summary>
    public void OnStartSpin(JsonElement data)
    {
        if (State is WheelState.TakeCoins or WheelState.CollectingCoins)
        {
            Host.Log("Spin push ignored while a win is being taken.");
            return;
        }
        // The result is read before anything changes, so a malformed push leaves the round as it was.
        if (!TryReadSpinResult(data))
        {
            Host.Warn("Spin push without a readable result; dropped.");
            return;
        }
        if (Board.Total == 0)
        {
            IdleRounds++;
            if (IdleRounds > 2) Host.ReportIdleRounds();
        }
        else if (State == WheelState.BetTime)
        {
            // Stakes still on the board in bet time were never sent, also in the second the clock
            // shows 10 before the bet close: they go back to the balance, or the spin would pay
            // them a win the server never staked.
            Host.Log("Stakes never sent returned at the spin push: " + Board.Total.ToString(CultureInfo.InvariantCulture));
            CancelAllStakes();
            Message.Show(WheelMessages.UnsentStakesReturned);
        }
        var before = State;
        SetWheelForRotation();
        if (!(Settings.KeepClockInDemoSpin && before == WheelState.DemoSpinning)) RoundClock.Start(Settings.SpinPlaceholder);
        OnSpinPushed();
    }

    /// <summary>The wheel gets ready to turn to the result.</summary>
    protected void SetWheelForRotation()
    {
        State = WheelState.ReadyForSpin;
        IsStopped = false;
        IsWheelReset = false;
        ResultLook.StopBlink();
        Spin.ShowLogo();
        ShowMessage(WheelMessages.Spinning);
    }

    /// <summary>Starts a dummy spin of the clock placeholder until the push comes.</summary>
    protected void StartDemoSpin()
    {
        RoundClock.Start(Settings.SpinPlaceholder);
        State = WheelState.DemoSpinning;
        IsStopped = false;
        Spin.ShowLogo();
        ShowMessage(WheelMessages.Spinning);
        IsWheelReset = false;
    }

    private bool _keepBetsClosed;

    /// <summary>The per-frame state handler.</summary>
    protected virtual void StepState()
    {
        if (State is not (WheelState.ReadyForSpin or WheelState.Spinning or WheelState.DemoSpinning))
        {
            // A join can end a dummy spin without a stop; its sound and logo end with it.
            Spin.End();
        }
        switch (State)
        {
            case WheelState.ReadyForSpin:
                if (ZoomPlaying) return;
                SetWheelOnLastStatus();
                Spin.StartClip();
                State = WheelState.Spinning;
                break;
            case WheelState.Spinning:
                IsWheelStop();
                break;
            case WheelState.AfterSpin:
                if (ZoomPlaying) return;
                State = IsWinPending ? WheelState.TakeCoins : _keepBetsClosed ? WheelState.Counter : WheelState.BetTime;
                _keepBetsClosed = false;
                break;
            case WheelState.DemoSpinning:
                Spin.Sound();
                OnDemoSpinFrame();
                break;
        }
    }

    /// <summary>Turns the wheel display to the result (the ring's rest angle).</summary>
    protected virtual void SetWheelOnLastStatus() { }

    private void IsWheelStop()
    {
        if (Spin.IsClipPlaying || IsStopped) return;
        IsStopped = true;
        Spin.End();
        CheckForWinningNumbers();
        AddResultToHistory();
        OnWheelStopped();
        if (Settings.AfterStopDelay <= 0) State = WheelState.AfterSpin;
        else Timers.Start(Routines.AfterStop, Settings.AfterStopDelay, () =>
        {
            // The next round's reply to a lost or betless spin can come during the pause, and the
            // player may close or send that round's bets before it ends. The pass through the
            // after-spin state must not reopen them: back in bet time, Bet OK or the bet close
            // would send the same bets a second time.
            _keepBetsClosed = State == WheelState.Counter;
            OnAfterStopDelayElapsed();
            State = WheelState.AfterSpin;
        });
    }

    /// <summary>Evaluates the result and ends the round as demo, won or lost.</summary>
    protected void CheckForWinningNumbers()
    {
        if (!IsDemoSpin) EvaluateWin();
        if (IsDemoSpin)
        {
            IsDemoSpin = false;
            ShowMessage(WheelMessages.MinimumBet);
            Requests.AskNextRound();
            return;
        }
        if (IsWinPending)
        {
            ShowMessage(WheelMessages.Won);
            PlaySound(WheelSound.Win);
            TakeCountUp.BlinkWhile(_winPending ??= () => IsWinPending);
            return;
        }
        ShowMessage(WheelMessages.Lost);
        PlaySound(WheelSound.Lose);
        ResultLook.ShowLost();
        OpenPreviousBetOffer();
        Requests.AskNextRound();
    }

    private Func<bool>? _winPending;

    /// <summary>Starts the result blink of the winning spot(s) until the wheel display is reset.</summary>
    protected void StartResultBlink() => ResultLook.StartBlink(_wheelReset ??= () => IsWheelReset);

    private Func<bool>? _wheelReset;

    /// <summary>Resets the wheel display: the result blinks end.</summary>
    public void ResetWheel()
    {
        IsStopped = false;
        IsWheelReset = true;
        ResultLook.Reset();
        OnWheelReset();
    }

    // ---------------------------------------------------------------- take

    /// <summary>The take (control or key), in the take state; refused while the clock shows 1 to 9 or below -1.</summary>
    public void PressTake()
    {
        if (State != WheelState.TakeCoins) return;
        Host.Log(string.Format(CultureInfo.InvariantCulture, "timeCounter : {0}", RoundClock.Value));
        if ((RoundClock.Value >= 1 && RoundClock.Value <= 9) || RoundClock.Value < -1) return;
        PlaySound(WheelSound.Coin);
        State = WheelState.CollectingCoins;
        IsWinPending = false;
        TakeCountUp.Pressed();
        Requests.SendClaim();
    }

    private void CountUpStepped(int meter, int moved)
    {
        WinAmount = meter;
        PlaySound(WheelSound.Take);
        if (meter <= 0) EndTake();
        AfterCountUpStep();
        CountUpStep?.Invoke(moved);
    }

    private void CountUpEndedOnServerFigure()
    {
        WinAmount = 0;
        EndTake();
        AfterCountUpStep();
    }

    private void EndTake()
    {
        TakeCountUp.Ended();
        IsTakeJoin = true;
        Requests.AskNextRound();
    }

    /// <summary>The claim reply ("CLAIM"): the count-up of the win starts.</summary>
    public void TakeSuccessfully()
    {
        if (State != WheelState.CollectingCoins || TakeCountUp.IsCounting)
        {
            Host.Warn("Claim reply without a take in progress; ignored.");
            return;
        }
        Take = false;
        TakeCountUp.Start(WinAmount);
    }

    /// <summary>After every count-up step (the single-digit table zeroes its total here).</summary>
    protected virtual void AfterCountUpStep() { }
}
