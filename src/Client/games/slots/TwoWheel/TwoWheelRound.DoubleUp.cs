using System.Text.Json;

namespace Arcade.Client;

public sealed partial class TwoWheelRound
{
    private int _passes;
    private int _dupX;
    private bool _settleArmed;   // a choice was made since the scene started (`WhichGameData` not 0)

    /// <summary>The number the number wheel shows (1 to 8).</summary>
    public int DoubleUpNumber { get; private set; } = 1;
    /// <summary>The last choice: true odd, false even, null none since the last settle.</summary>
    public bool? ChosenOdd { get; private set; }
    /// <summary>The x2 logo shows ("dupX" 1 at the number wheel's stop).</summary>
    public bool X2LogoShown { get; private set; }
    /// <summary>The number wheel turns.</summary>
    public bool NumberWheelTurning => Scheduler.IsRunning(NumberTimer);
    /// <summary>When the number wheel started turning (scheduler seconds).</summary>
    public double NumberSpinStartedAt { get; private set; } = -10;
    /// <summary>The star count, 0 to 7.</summary>
    public int Stars => Series.Stars.Count;
    /// <summary>Double-up wins counted in the series (+2 for an x2 win).</summary>
    public int Passes => _passes;
    /// <summary>The bonus is being counted into the balance.</summary>
    public bool BonusPaying => _bonusPayout.IsRunning;

    /// <summary>The choice: the bonus counter moves, then the frame sends it.</summary>
    public override void Choose(DoubleUpChoice choice)
    {
        if (State != MachineState.Offer || !ChoicesOffered || Series.Meter <= 0) return;
        foreach (var lamp in new[] { "take_glow", "odd_glow", "even_glow", "maingame_glow" }) Lamp(lamp, false);
        ClearFlaggedSpot();
        Lamp("dup_glow", true);
        X2LogoShown = false;
        Bonus = OddEvenRules.BonusAtCall(Bonus);
        ChosenOdd = choice == DoubleUpChoice.Odd;
        _settleArmed = true;
        base.Choose(choice);
    }

    /// <summary>"dupWinNumber" 1 to 8 (else logged, the screen stays), "dupX", and the message by "isOdd".</summary>
    protected override bool TryReadDoubleUp(JsonElement data, out bool won, out int factor)
    {
        won = false;
        factor = 2;
        if (!GameJson.TryInt(data, TwoWheelKeys.DupWinNumber, out int n) || n is < 1 or > 8)
        {
            Warn("dupWinNumber is not a number 1 to 8; the screen stays as it was");
            return false;
        }
        DoubleUpNumber = n;
        _dupX = GameJson.IntOr(data, TwoWheelKeys.DupX, 0);
        Message.Show(GameJson.BoolOr(data, TwoWheelKeys.IsOdd, false) ? TwoWheelKeys.MsgOddDrawn : TwoWheelKeys.MsgEvenDrawn);
        won = OddEvenRules.Wins(LastChoice == DoubleUpChoice.Odd, n);
        factor = OddEvenRules.Factor(_dupX == 1);
        return true;
    }

    /// <summary>The number wheel turns to the number; its stop settles the choice by parity.</summary>
    protected override void ShowDoubleUp(JsonElement data, bool won, int factor)
    {
        NumberSpinStartedAt = Scheduler.GameNow;
        Play("media_belly");
        Scheduler.Start(NumberTimer, NumberWheelSeconds, () => NumberWheelStopped(won, factor));
    }

    private void NumberWheelStopped(bool won, int factor)
    {
        X2LogoShown = _dupX == 1;
        if (!_settleArmed) return;
        bool x2 = factor == 4;
        int stars = Series.Stars.Count;
        Series.Settle(won, factor);
        Series.Stars.Restore(OddEvenRules.StarsAfterCall(stars, won, x2, TwoWheelDoubleUp.StarTop));
        ChosenOdd = null;
        if (!won)
        {
            _passes = 0;
            DoubleUpLost();
            return;
        }
        _passes = TwoWheelDoubleUp.PassesAfterWin(_passes, x2);
        Message.Show(TwoWheelKeys.MsgTaking);
        Play("media_win");
        if (Series.Stars.Full)
        {
            State = MachineState.BonusPaying;
            TakeOffered = ChoicesOffered = false;
            _bonusPayout.Start(Bonus);
            return;
        }
        AfterWonMeter();
    }

    private void AfterWonMeter()
    {
        if (TwoWheelDoubleUp.ForcesTake(Series.Meter, _passes))
        {
            State = MachineState.Offer;
            TakeAction(force: true);
        }
        else OfferWin(null, sound: false);
    }

    /// <summary>A lost choice: the meter 0 and betting open at once with "strMsg040".</summary>
    protected override void DoubleUpLost()
    {
        base.DoubleUpLost();
        foreach (var lamp in new[] { "start_glow", "select_glow" }) Lamp(lamp, true);
    }

    // the bonus is counted in on the client alone (no request goes with it), then the stars go out
    private void BonusCounted()
    {
        Bonus = 0;
        Series.Stars.Clear();
        Play("media_take_complete");
        if (Series.Meter <= 0)
        {
            RoundReset(null);
            return;
        }
        State = MachineState.DoubleUpPending;
        AfterWonMeter();
    }
}
