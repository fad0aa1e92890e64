using System.Text.Json;

namespace Arcade.Client;

public sealed partial class EightLineRound
{
    /// <summary>The double-up screen shows.</summary>
    public bool DoubleUpOpen { get; private set; }
    /// <summary>The double-up screen was opened this round (its take lights at the take).</summary>
    public bool DupGameFlag { get; private set; }
    /// <summary>The current card place, 0 to 9.</summary>
    public int CardPlace { get; private set; }
    /// <summary>The card shown on each of the ten places, or null for the card back.</summary>
    public EightLineCard?[] CardPlaces { get; } = new EightLineCard?[EightLineDoubleUp.CardPlaces];
    /// <summary>The double-up history, oldest first, at most five.</summary>
    public List<EightLineCard> History { get; } = [];
    /// <summary>The choice of the pending double-up: true Big, false Small, null none.</summary>
    public bool? Chosen { get; private set; }
    /// <summary>Whether the current card place is lit (its blink's lit half).</summary>
    public bool CardPlaceLit => _displayCardGlow && CardGlow.Lit;

    /// <summary>Opens the double-up ("DoubleUpButton", D): card place 0, Big and Small offered, the take still offered.</summary>
    public void OpenDoubleUp()
    {
        if (!DupFlag || Meter <= 0) return;
        DupFlag = BetFlag = StartFlag = false;
        DupGameFlag = true;
        Sound("dupload");
        BigSmallTakeGlow.Start(() => TakeFlag, end: b => b.Flag = false);
        CardPlace = 0;
        DoubleUpOpen = true;
        LightCardPlace();
        BigFlag = SmallFlag = true;
        Message.Show(EightLineKeys.MsgChooseBigSmall);
    }

    /// <summary>Chooses Big ("BigButton", B).</summary>
    public void ChooseBig() => Choose(big: true);

    /// <summary>Chooses Small ("SmallButton", S).</summary>
    public void ChooseSmall() => Choose(big: false);

    private void Choose(bool big)
    {
        if (!Joined || !(big ? BigFlag : SmallFlag) || CardPlace > EightLineDoubleUp.CardPlaces - 1) return;
        _displayCardGlow = false;
        CardGlow.Stop();
        CardGlow.Flag = false;
        TakeFlag = DupFlag = BigFlag = SmallFlag = false;
        Chosen = big;
        _host.Send(SocketEventManager.LUCKY_8_LINE_SMALL_BIG(Ticket, big ? EightLineKeys.TypeBig : EightLineKeys.TypeSmall));
    }

    /// <summary>The double-up reply: the card goes on its place and into the history, then it settles by "isBigg".</summary>
    public void BigAndSmallBetResponce(JsonElement data)
    {
        TryReadText(data, EightLineKeys.DupWinNumber, out var text);
        TryReadText(data, EightLineKeys.DupX, out var dupX);
        _host.Log("dup_card ==> " + dupX + " " + text);
        if (!EightLineCard.TryRead(text, out var card))
        {
            _host.Warn("dupWinNumber is not a card of this game; the screen stays as it was: " + text);
            return;
        }
        _host.Log($"BigSmallSuit ==> {card.Suit} BigSmallRank ==> {card.Rank}");
        bool big = GameJson.TryBool(data, EightLineKeys.IsBigg, out var isBig) && isBig;
        CardPlaces[CardPlace] = card;
        EightLineDoubleUp.AddToHistory(History, card);
        Chosen = null;
        if (!EightLineDoubleUp.Wins(card, big))
        {
            Sound("duplose");
            Meter = 0;
            Message.Show(big ? EightLineKeys.MsgBigLost : EightLineKeys.MsgSmallLost);
            Scheduler.Start(nameof(RoundReset), 2.0, RoundReset);
            return;
        }
        Sound("dupwin");
        Meter = (int)Math.Min(int.MaxValue, Meter * 2L);
        if (!EightLineDoubleUp.ForcesTake(Meter, CardPlace))
        {
            CardPlace++;
            OfferNextCard();
            Message.Show(big ? EightLineKeys.MsgBigWon : EightLineKeys.MsgSmallWon);
            return;
        }
        BigFlag = SmallFlag = false;
        TakeFlag = true;
        TakePress();
    }

    private void OfferNextCard()
    {
        LightCardPlace();
        BigFlag = SmallFlag = TakeFlag = true;
        BigSmallTakeGlow.Start(() => TakeFlag, end: b => b.Flag = false);
    }

    private void LightCardPlace()
    {
        _displayCardGlow = true;
        CardGlow.Start(() => _displayCardGlow, end: b => b.Flag = false);
    }

    // ---- take ---------------------------------------------------------------------------

    /// <summary>The take ("TakeButton", Space, keypad period, or forced): everything closes and the claim goes out.</summary>
    public void TakePress()
    {
        if (!Joined || !TakeFlag || Meter <= 0) return;
        BigFlag = SmallFlag = BetFlag = StartFlag = TakeFlag = DupFlag = false;
        TakeAwaited = true;
        StopAllRoutines();
        DupTakeGlow.Flag = StartGlow.Flag = BetGlow.Flag = BigSmallTakeGlow.Flag = false;
        _displayCardGlow = false;
        TakeLit = true;
        Message.Show(EightLineKeys.MsgTaking);
        _host.Send(SocketEventManager.LUCKY_8_LINE_CLAIM(Ticket));
    }

    /// <summary>The take control lights from the take until the count-up ends.</summary>
    public bool TakeLit { get; private set; }

    /// <summary>The claim reply: only while a take is awaited; the win comes off the balance and counts back in.</summary>
    public void TakeSuccessfully()
    {
        if (!TakeAwaited) return;
        TakeAwaited = false;
        Message.Show(EightLineKeys.MsgTaking);
        Take.Start(Meter);
    }

    private void TakeFinished()
    {
        Meter = 0;
        Sound("takestop");
        TakeLit = false;
        RoundReset();
    }
}
