using System.Text.Json;

namespace Arcade.Client;

public sealed partial class BingoRound
{
    /// <summary>Seconds a won card stays up before take and double-up are offered again, and a lost one before the round resets.</summary>
    public const double WonCardShown = 1, LossReset = 1;
    /// <summary>Seconds from the 13th heart to the first bonus payment, and between payments.</summary>
    public const double BonusFirst = 0.1, BonusInterval = 0.5;

    private bool _doubleUpPending;

    /// <summary>The double-up card on show, or null.</summary>
    public BingoDupCard? DupCard { get; private set; }
    /// <summary>The hearts lit (0 to 13).</summary>
    public int Hearts { get; private set; }
    /// <summary>The double-up bonus.</summary>
    public int Bonus { get; private set; }
    /// <summary>False once the bonus has been paid out and its display emptied.</summary>
    public bool BonusShown => Bonus > 0;
    /// <summary>True while the bonus is being paid into the balance.</summary>
    public bool PayingBonus => Scheduler.IsRunning(BonusPayment);

    /// <summary>The Big choice.</summary>
    public void UpdateBigButton() => Choose(big: true);

    /// <summary>The Small choice.</summary>
    public void UpdateSmallButton() => Choose(big: false);

    private void Choose(bool big)
    {
        if (!Joined || !DoubleUpOffered || !(big ? BigOffered : SmallOffered) || !BingoDoubleUp.CanDouble(_winMeter)) return;
        CloseOffers();
        Bonus = BingoDoubleUp.GrowBonus(Bonus);
        _doubleUpPending = true;
        _host.Send(SocketEventManager.BINGO_BIG_SMALL(Ticket, big ? BingoDoubleUp.Big : BingoDoubleUp.Small));
    }

    private void CloseOffers()
    {
        TakeOffered = BigOffered = SmallOffered = DoubleUpOffered = false;
        foreach (var b in (ReadOnlySpan<int>)[BigButton, SmallButton, TakeButton])
        {
            StopBlink(b);
            _clickable[b] = false;
        }
    }

    /// <summary>The double-up reply: the card turns face up and the choice is settled; a bad card changes nothing.</summary>
    public void BigAndSmallBetResponce(JsonElement data)
    {
        string text = GameJson.TextOr(data, "dupWinNumber", "");
        if (!_doubleUpPending)
        {
            _host.Warn("BINGO_SMALL_BIG: no double-up is awaited; dropped");
            return;
        }
        if (!BingoDupCard.TryParse(text, out var card) || !GameJson.TryBool(data, "isBigg", out bool big))
        {
            _host.Warn($"BINGO_SMALL_BIG: \"{text}\" is not a card of the deck, or no choice is named; dropped");
            return;
        }
        _doubleUpPending = false;
        _host.Log($"suit {card.Suit} rank {card.Rank}");
        DupCard = card;
        if (!BingoDoubleUp.Wins(big, card.Rank))
        {
            _winMeter = 0;
            Hearts = BingoDoubleUp.Hearts(Hearts, won: false);
            Say(big ? "strMsg010" : "strMsg012");
            Play(SoundLose);
            Scheduler.After(LossReset, AfterLoss);
            return;
        }
        _winMeter *= 2;
        Hearts = BingoDoubleUp.Hearts(Hearts, won: true);
        if (Hearts == BingoDoubleUp.HeartTop)
        {
            BettingOpen = StartAllowed = false;
            CloseOffers();
            Scheduler.Start(BonusPayment, BonusFirst, _bonusTick, BonusInterval);
            Say("strMsg013");
        }
        else if (!AutoTake())
        {
            Scheduler.After(WonCardShown, CloseCard);
        }
        Play(SoundWin);
    }

    // after a win: the card goes and take and double-up are offered again
    private void CloseCard()
    {
        DupCard = null;
        Say("strMsg008");
        Offer();
    }

    private void AfterLoss()
    {
        ChartGlowStop();
        Say("strMsg037");
        StartBlink(StartButton);
        DupCard = null;
        FirstStakePending = BettingOpen = RoundEnded = StartAllowed = true;
    }

    private void BonusTick()
    {
        int paid = BingoDoubleUp.BonusTick(Bonus);
        Bonus -= paid;
        _host.Balance += paid;
        ShowBalance();
        if (Bonus > 0) return;
        Scheduler.Cancel(BonusPayment);
        Hearts = 0;
        if (AutoTake()) return;
        Scheduler.After(WonCardShown, CloseCard);
        Say("strMsg008");
        Offer();
    }

    // ---- take -----------------------------------------------------------------------------

    /// <summary>The take: every offer closes and the claim goes out with the round's ticket.</summary>
    public void UpdateTakeButton()
    {
        if (!Joined || !TakeOffered || _winMeter <= 0) return;
        BettingOpen = StartAllowed = false;
        CloseOffers();
        TakePending = true;
        _host.Send(SocketEventManager.BINGO_CLAIM(Ticket));
    }

    /// <summary>The claim reply: the win comes off the balance the server raised and counts back in.</summary>
    public void TakeSuccessfully()
    {
        if (!TakePending) return;
        TakePending = false;
        int win = _winMeter;
        _winMeter = 0;
        // the count-up takes the win off the balance; the display keeps its figure until the first step
        _take.Start(win);
        Say("strMsg013");
    }

    private void TakeCounted()
    {
        ChartGlowStop();
        ResetRound();
        Say("strMsg037");
        Play(SoundTakeStop);
    }

    /// <summary>Bingo has no first deal.</summary>
    public void SetFirstPlaceBetResponce(JsonElement data) { }

    /// <summary>Bingo's double-up is big/small.</summary>
    public void OddAndEvenBetResponce(JsonElement data) { }
}
