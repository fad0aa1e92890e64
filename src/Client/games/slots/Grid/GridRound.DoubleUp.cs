using System.Text.Json;

namespace Arcade.Client;

public sealed partial class GridRound
{
    private int _dupX;
    private bool _won;
    private int _factor;

    /// <summary>The round's first double-up reply turns the flip board (set at the deal).</summary>
    public bool FirstDup { get; private set; }
    /// <summary>The flip board shows its double-up face.</summary>
    public bool DupFace { get; private set; }
    /// <summary>The flip board turns (either way).</summary>
    public bool Flipping => Scheduler.IsRunning(FlipTimer);
    /// <summary>When the flip board's turn started (scheduler seconds).</summary>
    public double FlipStartedAt { get; private set; } = -10;
    /// <summary>The digit the double-up wheel shows (0 to 9).</summary>
    public int Digit { get; private set; }
    /// <summary>The digit wheel turns.</summary>
    public bool DigitWheelTurning => Scheduler.IsRunning(DigitTimer);
    /// <summary>When the digit wheel started turning (scheduler seconds).</summary>
    public double DigitSpinStartedAt { get; private set; } = -10;
    /// <summary>The call of the running double-up: true odd, false even, null none.</summary>
    public bool? ChosenOdd { get; private set; }
    /// <summary>The double-up logo is lit steadily (an x2 double-up settled).</summary>
    public bool DupLogoLit { get; private set; }
    /// <summary>The star count, 0 to 11.</summary>
    public int Stars => Series.Stars.Count;
    /// <summary>The fever bonus is being paid into the balance.</summary>
    public bool FeverPaying => _feverPayout.IsRunning;

    /// <summary>The call: the fever bonus moves, then the frame sends it.</summary>
    public override void Choose(DoubleUpChoice choice)
    {
        if (State != MachineState.Offer || !ChoicesOffered || Series.Meter <= 0) return;
        Glow.Clear();
        Bonus = OddEvenRules.BonusAtCall(Bonus);
        ChosenOdd = choice == DoubleUpChoice.Odd;
        base.Choose(choice);
    }

    /// <summary>"dupWinNumber" of one digit (else logged, the screen stays), "dupX", the message by "isOdd".</summary>
    protected override bool TryReadDoubleUp(JsonElement data, out bool won, out int factor)
    {
        won = false;
        factor = 2;
        if (!GameJson.TryText(data, GridKeys.DupWinNumber, out var text) || text.Length != 1 || text[0] is < '0' or > '9')
        {
            Warn("dupWinNumber is not one digit; the screen stays as it was");
            return false;
        }
        Digit = text[0] - '0';
        _dupX = GameJson.IntOr(data, GridKeys.DupX, 0);
        Message.Show(GameJson.BoolOr(data, GridKeys.IsOdd, false) ? GridKeys.MsgOddDrawn : GridKeys.MsgEvenDrawn);
        // the call is settled by the digit, whatever "isOdd" says
        won = OddEvenRules.Wins(LastChoice == DoubleUpChoice.Odd, Digit);
        factor = OddEvenRules.Factor(_dupX == 1);
        return true;
    }

    /// <summary>The series' first reply turns the board to its double-up face first; then the digit wheel spins.</summary>
    protected override void ShowDoubleUp(JsonElement data, bool won, int factor)
    {
        _won = won;
        _factor = factor;
        if (FirstDup)
        {
            FirstDup = false;
            Flip(toDoubleUp: true, SpinDigit);
            return;
        }
        SpinDigit();
    }

    private void Flip(bool toDoubleUp, Action then)
    {
        FlipStartedAt = Scheduler.GameNow;
        Play("turn");
        Scheduler.Start(FlipTimer, FlipSeconds, () =>
        {
            DupFace = toDoubleUp;
            then();
        });
    }

    private void SpinDigit()
    {
        DupFace = true;
        Glow.Set(GridKeys.DupLogo, true);
        DigitSpinStartedAt = Scheduler.GameNow;
        Play("wheel");
        Scheduler.Start(DigitTimer, DigitWheelSeconds, DigitStopped);
    }

    private void DigitStopped()
    {
        History.AddDigit((char)('0' + Digit));
        DigitHistoryText = History.DigitText();
        DupLogoLit = _dupX == 1;
        Glow.Set(GridKeys.DupLogo, false);
        Glow.Set(GridKeys.Arrow, true);
        bool x2 = _factor == 4;
        int stars = Series.Stars.Count;
        Series.Settle(_won, _factor);
        Series.Stars.Restore(OddEvenRules.StarsAfterCall(stars, _won, x2, GridDrum.StarTop));
        ChosenOdd = null;
        if (!_won)
        {
            State = MachineState.Lost;
            Play("lose");
            Message.Show(GridKeys.MsgLost);
            Scheduler.Start(ReturnTimer, GridDrum.LossReturnDelay, ReturnToMainGame);
            return;
        }
        if (Series.Stars.Full)
        {
            State = MachineState.BonusPaying;
            TakeOffered = ChoicesOffered = false;
            Message.Show(GridKeys.MsgFever);
            _feverPayout.Start(Bonus);
            return;
        }
        AfterWonCall(sound: true);
    }

    private void AfterWonCall(bool sound)
    {
        if (Series.TakesAtOnce(Series.Meter))
        {
            State = MachineState.Offer;
            TakeAction(force: true);
            return;
        }
        if (sound) Play("dupwin");
        OfferWin(null, sound: false);
    }

    // the fever bonus goes into the balance on the client alone (no request goes with it)
    private void FeverPaid()
    {
        Bonus = 0;
        Series.Stars.Clear();
        Play("takeend");
        State = MachineState.DoubleUpPending;
        if (Series.TakesAtOnce(Series.Meter))
        {
            State = MachineState.Offer;
            TakeAction(force: true);
            return;
        }
        base.OfferWin(null, sound: false);
        foreach (var lamp in new[] { GridKeys.Take, GridKeys.Odd, GridKeys.Even }) Glow.Set(lamp, true);
    }

    /// <summary>The board turns back to its main face; its end reopens the round with the stakes kept.</summary>
    private void ReturnToMainGame()
    {
        Glow.Clear();
        DoubleBonusLit = false;
        DupLogoLit = false;
        Flip(toDoubleUp: false, () => RoundReset(GridKeys.MsgRoundOver));
    }
}
