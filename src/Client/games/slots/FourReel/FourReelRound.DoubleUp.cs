using System.Text.Json;

namespace Arcade.Client;

public sealed partial class FourReelRound
{
    private const string SettleDelay = "SettleDelay";
    private const string StarBlink = "StarBlink";
    private const string BonusPayout = "Timer_DupBonus_Tick";

    private readonly Action _bonusTick;
    private OddEvenChoice _choice;
    private bool _awaitingChoiceReply;
    private bool _settleDue;
    private float _turnFrom = NumberReel.DigitAngles[0], _turnTo = NumberReel.DigitAngles[0];
    private double _turnStart = double.NaN;

    /// <summary>The last double-up digit (0 to 9).</summary>
    public int DoubleUpDigit { get; private set; }
    /// <summary>Lit stars (0 to 11).</summary>
    public int Stars { get; private set; }
    /// <summary>The double-up bonus; 0 before the first try after a payout.</summary>
    public int Bonus { get; private set; }
    /// <summary>What the bonus box shows: "0" at the start, the bonus, or nothing after a payout.</summary>
    public string BonusText { get; private set; } = "0";

    /// <summary>The number reel's angle now (turning onto the drawn digit after a reply).</summary>
    public float NumberReelAngle => NumberReelTurning
        ? NumberReel.TurnAngle(_turnFrom, _turnTo, (Scheduler.GameNow - _turnStart) / NumberReel.TurnSeconds)
        : _turnTo;

    /// <summary>True while the number reel turns onto the drawn digit.</summary>
    public bool NumberReelTurning => !double.IsNaN(_turnStart) && Scheduler.GameNow - _turnStart < NumberReel.TurnSeconds;

    /// <summary>The odd action ("OddButton"; B, O, 1, 3, 5, 7, 9).</summary>
    public void UpdateOddButton() => Choose(OddEvenChoice.Odd, _oddOffered);

    /// <summary>The even action ("EvenButton"; S, E, 0, 2, 4, 6, 8).</summary>
    public void UpdateEvenButton() => Choose(OddEvenChoice.Even, _evenOffered);

    private void Choose(OddEvenChoice choice, bool offered)
    {
        if (!offered || WinMeter <= 0) return;
        CloseOffers();
        Lit.Choice = choice;
        Lit.TakeSteady = false;
        _choice = choice;
        Bonus = DoubleUpStars.AdvanceBonus(Bonus);
        BonusText = Bonus.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _awaitingChoiceReply = true;
        Phase = FourReelPhase.DoubleUp;
        _host.Send(SocketEventManager.GIANT_JECKPOT_ODD_EVEN(Ticket, NumberReel.RequestType(choice)));
    }

    /// <summary>The odd/even reply: the drawn digit turns the number reel; the choice settles by its parity 2.5 s later, once the reel stands.</summary>
    public void OddAndEvenBetResponce(JsonElement data)
    {
        if (!_awaitingChoiceReply) { _host.Warn(Prefix + "ODD_EVEN: no choice is waiting; dropped"); return; }
        if (!GameJson.TryText(data, "dupWinNumber", out var text) || text.Length != 1 || text[0] is < '0' or > '9')
        {
            _host.Warn(Prefix + "ODD_EVEN: \"dupWinNumber\" is not one digit; dropped");
            return;
        }
        _awaitingChoiceReply = false;
        DoubleUpDigit = text[0] - '0';
        // "isOdd" only picks the message; without it the digit tells
        bool odd = GameJson.TryBool(data, "isOdd", out var isOdd) ? isOdd : DoubleUpDigit % 2 != 0;
        _message.Show(NumberReel.ReplyMessage(odd));
        Scheduler.Start(SettleDelay, NumberReel.SettleDelaySeconds, () => _settleDue = true);
        TurnNumberReel(DoubleUpDigit);
        _host.Audio.Play(FourReelSounds.DoubleUp);
    }

    private void TurnNumberReel(int digit)
    {
        _turnFrom = NumberReelAngle;
        _turnTo = NumberReel.AngleOf(digit) ?? _turnTo;
        _turnStart = Scheduler.GameNow;
    }

    private void ShowNumber(int digit)
    {
        _turnTo = NumberReel.AngleOf(digit) ?? _turnTo;
        _turnStart = double.NaN;
    }

    /// <summary>The per-frame settle check: once the delay has passed and the number reel stands, the choice is settled.</summary>
    public void SettleCheck()
    {
        if (!_settleDue || NumberReelTurning) return;
        _settleDue = false;
        if (NumberReel.Wins(_choice, DoubleUpDigit)) DoubleUpWon();
        else DoubleUpLost();
    }

    private void CancelSettle()
    {
        _settleDue = false;
        Scheduler.Cancel(SettleDelay);
    }

    private void DoubleUpWon()
    {
        int row = FourReelPayTable.RowOf(Pay);
        int shown = row >= 0 ? _rows[row] : FourReelPayTable.IsLogoWin(Pay) ? LogoBoxAmount : WinMeter;
        WinMeter = (int)Math.Min(int.MaxValue, 2L * shown);
        WriteWinningRow();
        if (Stars < DoubleUpStars.Top) Stars = DoubleUpStars.AfterWin(Stars);
        RestartStarBlink();
        if (DoubleUpStars.PaysBonus(Stars))
        {
            Phase = FourReelPhase.BonusPaying;
            Scheduler.Start(BonusPayout, TakeCascade.TickSeconds, _bonusTick, TakeCascade.TickSeconds);
        }
        else OfferOrTake();
        _message.Show(FourReelTexts.DoubleUpWon);
        _host.Audio.Play(FourReelSounds.Win);
    }

    private void OfferOrTake()
    {
        if (FourReelAutoTake.TakesAtOnce(WinMeter))
        {
            _takeOffered = true;
            UpdateTakeButton();
        }
        else Offer();
    }

    private void DoubleUpLost()
    {
        Scheduler.Cancel(StarBlink);
        StopLogoBlink();
        WinMeter = 0;
        WriteWinningRow();
        if (FourReelPayTable.IsLogoWin(Pay)) LogoBoxAmount = 0;
        StopPayBlink(keepLampsAsResult: true);
        Lit.Choice = OddEvenChoice.None;
        if (Stars > 0)
        {
            Stars = DoubleUpStars.AfterLoss(Stars);
            RestartStarBlink();
        }
        RoundReset();
        _message.Show(FourReelTexts.DoubleUpLost);
        _host.Audio.Play(FourReelSounds.Lose);
    }

    /// <summary>Writes the win meter into the winning row's text (or the logo box for a logo win).</summary>
    private void WriteWinningRow()
    {
        int row = FourReelPayTable.RowOf(Pay);
        if (row >= 0) _rows[row] = WinMeter;
        else if (FourReelPayTable.IsLogoWin(Pay) || _stuckWin) LogoBoxAmount = WinMeter;
    }

    private void RestartStarBlink()
    {
        Lit.StarsOn = true;
        if (Stars > 0) Scheduler.Start(StarBlink, GlowSeconds, () => Lit.StarsOn = !Lit.StarsOn, GlowSeconds);
        else Scheduler.Cancel(StarBlink);
    }

    private void BonusTick()
    {
        foreach (var step in TakeCascade.Tick(Bonus))
        {
            Bonus -= step;
            _host.Balance += step;
            _host.Audio.Play(FourReelSounds.Take);
        }
        BonusText = Bonus.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ShowBalance();
        if (Bonus > 0) return;
        Scheduler.Cancel(StarBlink);
        Scheduler.Cancel(BonusPayout);
        Bonus = 0;
        BonusText = "";
        Stars = 0;
        Lit.StarsOn = true;
        OfferOrTake();
    }

    /// <summary>True while the bonus counts into the balance.</summary>
    public bool BonusPaying => Scheduler.IsRunning(BonusPayout);
}
