using System.Globalization;
using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

public sealed partial class FourReelRound
{
    private const string SettleDelay = "SettleDelay";
    private const string StarBlink = "StarBlink";

    private readonly Action _settle;
    private bool _settleDue, _pendingWon;
    private float _turnFrom = NumberReel.DigitAngles[0], _turnTo = NumberReel.DigitAngles[0];
    private double _turnStart = double.NaN;

    /// <summary>The last double-up digit (0 to 9).</summary>
    public int DoubleUpDigit { get; private set; }
    /// <summary>Lit stars (0 to 11).</summary>
    public int Stars => Series.Stars.Count;
    /// <summary>What the bonus box shows: "0" at the start, the bonus, or nothing after a payout.</summary>
    public string BonusText { get; private set; } = "0";
    /// <summary>True while the bonus counts into the balance.</summary>
    public bool BonusPaying => BonusCountUp.IsRunning;

    /// <summary>The number reel's angle now (turning onto the drawn digit after a reply).</summary>
    public float NumberReelAngle => NumberReelTurning
        ? NumberReel.TurnAngle(_turnFrom, _turnTo, (Scheduler.GameNow - _turnStart) / NumberReel.TurnSeconds)
        : _turnTo;

    /// <summary>True while the number reel turns onto the drawn digit.</summary>
    public bool NumberReelTurning => !double.IsNaN(_turnStart) && Scheduler.GameNow - _turnStart < NumberReel.TurnSeconds;

    /// <inheritdoc/>
    public override void Choose(DoubleUpChoice choice)
    {
        if (State == MachineState.Offer && ChoicesOffered && Series.Meter > 0 && choice is DoubleUpChoice.Odd or DoubleUpChoice.Even)
        {
            Lit.Choice = choice;
            Bonus = DoubleUpStars.AdvanceBonus(Bonus);
            BonusText = Bonus.ToString(CultureInfo.InvariantCulture);
            base.Choose(choice);
        }
    }

    private static bool TryDigit(JsonElement data, out int digit)
    {
        digit = 0;
        if (!GameJson.TryText(data, "dupWinNumber", out var text) || text.Length != 1 || text[0] is < '0' or > '9') return false;
        digit = text[0] - '0';
        return true;
    }

    /// <inheritdoc/>
    protected override bool TryReadDoubleUp(JsonElement data, out bool won, out int factor)
    {
        factor = 2;
        won = false;
        if (!TryDigit(data, out int digit))
        {
            Warn("\"dupWinNumber\" is not one digit");
            return false;
        }
        // the digit's parity decides; "isOdd" only picks the message
        won = NumberReel.Wins(LastChoice, digit);
        DoubleUpDigit = digit;
        return true;
    }

    /// <inheritdoc/>
    protected override void ShowDoubleUp(JsonElement data, bool won, int factor)
    {
        bool odd = GameJson.TryBool(data, "isOdd", out var isOdd) ? isOdd : DoubleUpDigit % 2 != 0;
        Message.Show(NumberReel.ReplyMessage(odd));
        _pendingWon = won;
        Scheduler.Start(SettleDelay, NumberReel.SettleDelaySeconds, _settle);
        _turnFrom = NumberReelAngle;
        _turnTo = NumberReel.AngleOf(DoubleUpDigit) ?? _turnTo;
        _turnStart = Scheduler.GameNow;
        Play(SoundClips.Countdown);
    }

    private void SettleDue() => _settleDue = true;

    private void ShowNumber(int digit)
    {
        DoubleUpDigit = digit;
        _turnTo = NumberReel.AngleOf(digit) ?? _turnTo;
        _turnStart = double.NaN;
    }

    /// <summary>The per-frame settle check: once the delay has passed and the number reel stands, the choice settles.</summary>
    public void SettleCheck()
    {
        if (!_settleDue || NumberReelTurning) return;
        _settleDue = false;
        bool won = _pendingWon;
        SettleDoubleUp(won, 2);
        if (!won) return;
        WriteWinningRow(Series.Meter);
        RestartStarBlink();
        Message.Show(FourReelTexts.DoubleUpWon);
    }

    private void CancelSettle()
    {
        _settleDue = false;
        Scheduler.Cancel(SettleDelay);
    }

    /// <inheritdoc/>
    protected override void DoubleUpLost()
    {
        Scheduler.Cancel(StarBlink);
        StopLogoBlink();
        WriteWinningRow(0);
        StopPayBlink(keepLampsAsResult: true);
        Lit.Choice = null;
        if (Stars > 0) RestartStarBlink();
        base.DoubleUpLost();
    }

    private void RestartStarBlink()
    {
        Lit.StarsOn = true;
        if (Stars > 0) Scheduler.Start(StarBlink, BlinkSeconds, () => Lit.StarsOn = !Lit.StarsOn, BlinkSeconds);
        else Scheduler.Cancel(StarBlink);
    }

    /// <inheritdoc/>
    protected override void OfferWin(string? message, bool sound)
    {
        // eleven stars restored by the join: the next won double-up pays the bonus, as the eleventh star would
        if (State == MachineState.DoubleUpPending && Series.Stars.Full && !BonusCountUp.IsRunning)
        {
            if (sound) Play(SoundClips.Win);
            StartBonus();
            return;
        }
        base.OfferWin(message, sound);
    }

    /// <inheritdoc/>
    protected override void BonusPaid()
    {
        Scheduler.Cancel(StarBlink);
        Lit.StarsOn = true;
        BonusText = "";
        ShowBalance();
        base.BonusPaid();
    }
}
