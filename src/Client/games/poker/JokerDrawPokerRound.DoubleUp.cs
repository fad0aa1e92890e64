using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

public sealed partial class JokerDrawPokerRound
{
    private readonly JokerDrawDoubleUp _series = new();
    private readonly List<PokerCard> _history = [];
    private const string CardBlink = "dupCardBlink";
    private const string BonusRoutine = "bonusTransfer";

    /// <summary>The double-up panel shows.</summary>
    public bool DoubleUpOpen { get; private set; }
    /// <summary>The double-up card, or null while none is known (the panel then shows the card back).</summary>
    public PokerCard? DoubleUpCard { get; private set; }
    /// <summary>The double-up card shows its face (false: the back, during a choice).</summary>
    public bool DoubleUpCardFaceUp { get; private set; }
    /// <summary>The card blinks green now (white otherwise).</summary>
    public bool DoubleUpCardGreen { get; private set; }
    /// <summary>The multiplier sign shows this figure, or null when hidden.</summary>
    public int? MultiplierSign { get; private set; }
    /// <summary>The multiplier of the next won card: 2, or a joker's figure.</summary>
    public int Multiplier { get; private set; } = JokerDrawDoubleUp.PlainMultiplier;
    /// <summary>Double-up wins in this series (lamps uncovered).</summary>
    public int DoubleUpWins => _series.Wins;
    /// <summary>The double-up bonus shown (500 per win; counts down while it is paid).</summary>
    public int DoubleUpBonus { get; private set; }
    /// <summary>The bonus is being counted into the win.</summary>
    public bool PayingBonus { get; private set; }
    /// <summary>The double-up button stands aside while the double-up is open.</summary>
    public bool DoubleUpButtonAside { get; private set; }
    /// <summary>The last six double-up cards, oldest first.</summary>
    public IReadOnlyList<PokerCard> History => _history;

    /// <summary>Opens the double-up: big and small offered, the card face down and blinking.</summary>
    public void UpdateDupButton()
    {
        if (!DoubleUpOffered || BigOffered || SmallOffered || WonRow < 0) return;
        BetOffered = DoubleUpOffered = false;
        MultiplierSign = null;
        Offer(PokerControls.Big, () => BigOffered, v => BigOffered = v);
        Offer(PokerControls.Small, () => SmallOffered, v => SmallOffered = v);
        DoubleUpCardFaceUp = false;
        Scheduler.Start(CardBlink, Blink, () => DoubleUpCardGreen = BigOffered && SmallOffered && !DoubleUpCardGreen, repeat: Blink);
        _glowing.Remove(PokerControls.JokerDrawDoubleUp);
        DoubleUpButtonAside = true;
        DoubleUpOpen = true;
        Message.Show("strMsg008");
        _host.Audio.Play(SoundClips.Bell);
    }

    /// <summary>Big.</summary>
    public void UpdateBigButton() => Choose(big: true);

    /// <summary>Small.</summary>
    public void UpdateSmallButton() => Choose(big: false);

    private bool _choseBig;

    private void Choose(bool big)
    {
        if (BetOffered || !BigOffered || !SmallOffered) return;
        DoubleUpOffered = TakeOffered = BigOffered = SmallOffered = false;
        Multiplier = JokerDrawDoubleUp.PlainMultiplier;
        StopRoutines(clearBlink: false);
        DoubleUpCardGreen = false;
        _choseBig = big;
        _choiceSent = true;
        _host.Send(SocketEventManager.CP_POKER_SMALL_BIG(_ticket, big ? "2" : "1"));
    }

    private bool _choiceSent;

    /// <summary>
    /// The double-up reply: "dupWinNumber" (one card of this deck), "dupX" (a joker's multiplier) and
    /// "isBigg" (the side settled). A reply that fails any of them is logged and changes nothing.
    /// </summary>
    public void BigAndSmallBetResponce(JsonElement data)
    {
        if (!_choiceSent || WonRow < 0
            || !GameJson.TryText(data, "dupWinNumber", out var code) || !PokerCard.TryParse(code, PokerDeck.WithJokers57, out var card)
            || !GameJson.TryBool(data, "isBigg", out var big))
        {
            _host.Warn("CP_POKER_SMALL_BIG: a reply without a card of this deck or a side, or without a choice sent; ignored");
            return;
        }
        int? dupX = GameJson.TryInt(data, "dupX", out var x) ? x : null;
        if (!JokerDrawDoubleUp.TryMultiplier(card, dupX, RowAmounts[WonRow], out var multiplier))
        {
            _host.Warn("CP_POKER_SMALL_BIG: a joker without a usable \"dupX\"; ignored");
            return;
        }
        _choiceSent = false;
        DoubleUpCard = card;
        DoubleUpCardFaceUp = true;
        AddToHistory(card);
        Multiplier = multiplier;
        MultiplierSign = card.IsJoker ? multiplier : null;

        var r = _series.Settle(card, big, RowAmounts[WonRow], multiplier);
        if (r.Won)
        {
            RowAmounts[WonRow] = r.Amount;
            WinMeter = r.Amount;
            DoubleUpBonus = _series.Bonus;
            switch (r.Next)
            {
                case JokerDrawDoubleUpNext.PayBonus:
                    PayingBonus = true;
                    RowAmounts[WonRow] += DoubleUpBonus;
                    Scheduler.Run(BonusTransfer(), BonusRoutine);
                    break;
                case JokerDrawDoubleUpNext.TakeTenth:
                    TakeOffered = true;
                    DoubleUpOffered = false;
                    Scheduler.After(0.2, UpdateTakeButton);
                    break;
                default:
                    Offer(PokerControls.JokerDrawDoubleUp, () => DoubleUpOffered, v => DoubleUpOffered = v);
                    Offer(PokerControls.Take, () => TakeOffered, v => TakeOffered = v);
                    break;
            }
            Message.Show(big ? "strMsg009" : "strMsg011");
            _host.Audio.Play(SoundClips.Win);
        }
        else
        {
            DoubleUpOffered = TakeOffered = false;
            DoubleUpBonus = 0;
            RowAmounts[WonRow] = 0;
            WinMeter = 0;
            EndBlink();
            Scheduler.Start(CloseTimer, 1.5, closeGameCards);
            _glowing.Add(_choseBig ? PokerControls.Big : PokerControls.Small);
            Message.Show(big ? "strMsg010" : "strMsg012");
            _host.Audio.Play(SoundClips.Lose);
        }
    }

    // The bonus moves into the win meter step by step, then the take runs by itself.
    private IEnumerator<double> BonusTransfer()
    {
        _host.Audio.Play(SoundClips.Tick);
        while (PayingBonus)
        {
            int step = CountUpStep.Of(DoubleUpBonus);
            DoubleUpBonus -= step;
            WinMeter += step;
            if (step > 0) _host.Audio.Play(SoundClips.Tick);
            if (DoubleUpBonus <= 0)
            {
                PayingBonus = false;
                TakeOffered = true;
                UpdateTakeButton();
                yield break;
            }
            yield return 0.1;
        }
    }

    private void AddToHistory(PokerCard card)
    {
        _history.Add(card);
        if (_history.Count > 6) _history.RemoveAt(0);
    }

    private void CloseDoubleUpPanel()
    {
        DoubleUpOpen = false;
        DoubleUpButtonAside = false;
        DoubleUpCardGreen = false;
        DoubleUpCardFaceUp = false;
        MultiplierSign = null;
        Multiplier = JokerDrawDoubleUp.PlainMultiplier;
        _series.Reset();
        DoubleUpBonus = 0;
        PayingBonus = false;
        _choiceSent = false;
    }
}
