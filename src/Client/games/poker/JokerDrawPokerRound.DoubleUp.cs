using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

public sealed partial class JokerDrawPokerRound
{
    private readonly JokerDrawDoubleUp _series = new();
    private readonly List<PokerCard> _history = [];
    private const string CardBlink = "dupCardBlink";
    private const string BonusRoutine = "bonusTransfer";
    private PokerCard _replyCard;
    private bool _replyBig;

    /// <summary>The double-up panel shows.</summary>
    public bool DoubleUpOpen { get; private set; }
    /// <summary>The double-up card, or null while none is known (the panel then shows the card back).</summary>
    public PokerCard? DoubleUpCard { get; private set; }
    /// <summary>The double-up card shows its face (false: the back, while a choice is awaited).</summary>
    public bool DoubleUpCardFaceUp { get; private set; }
    /// <summary>The card blinks green now (white otherwise).</summary>
    public bool DoubleUpCardGreen { get; private set; }
    /// <summary>The multiplier sign shows this figure, or null when hidden.</summary>
    public int? MultiplierSign { get; private set; }
    /// <summary>Double-up wins of this series (lamps uncovered).</summary>
    public int DoubleUpWins => _series.Wins;
    /// <summary>The double-up bonus shown (500 per win; counts down while it is paid into the win).</summary>
    public int DoubleUpBonus { get; private set; }
    /// <summary>The bonus is being counted into the win.</summary>
    public bool PayingBonus { get; private set; }
    /// <summary>The double-up button stands aside while the double-up is open.</summary>
    public bool DoubleUpButtonAside { get; private set; }
    /// <summary>The last six double-up cards, oldest first.</summary>
    public IReadOnlyList<PokerCard> History => _history;

    /// <summary>Opens the double-up: big and small offered, take still offered, the card face down and blinking.</summary>
    protected override void OpenDoubleUp()
    {
        if (WonRow < 0) return;
        base.OpenDoubleUp();
        MultiplierSign = null;
        DoubleUpCardFaceUp = false;
        DoubleUpCardGreen = false;
        Scheduler.Start(CardBlink, Blink, FlipCard, repeat: Blink);
        DoubleUpButtonAside = true;
        DoubleUpOpen = true;
        Message.Show("strMsg008");
        Play(SoundClips.Bell);
    }

    private Action? _flipCard;
    private Action FlipCard => _flipCard ??= () =>
    {
        if (ChoicesOffered) DoubleUpCardGreen = !DoubleUpCardGreen;
        else { DoubleUpCardGreen = false; Scheduler.Cancel(CardBlink); }
    };

    /// <summary>A choice: every routine of the screen stops (the row keeps its blink flag), the card turns white.</summary>
    public override void Choose(DoubleUpChoice choice)
    {
        if (State != MachineState.Offer || !ChoicesOffered) return;
        Scheduler.Cancel(CardBlink);
        Scheduler.Cancel(BlinkRoutine);
        Array.Fill(RowVisible, true);
        StopGlows();
        DoubleUpCardGreen = false;
        base.Choose(choice);
    }

    /// <summary>
    /// Reads the double-up reply: "dupWinNumber" one card of this deck, "isBigg" the side settled and,
    /// for a joker, "dupX" an integer of at least 3 whose product with the win fits.
    /// </summary>
    protected override bool TryReadDoubleUp(JsonElement data, out bool won, out int factor)
    {
        won = false;
        factor = JokerDrawDoubleUp.PlainMultiplier;
        if (WonRow < 0 || !GameJson.TryText(data, "dupWinNumber", out var code) || !PokerCard.TryParse(code, PokerDeck.WithJokers57, out var card)
            || !GameJson.TryBool(data, "isBigg", out var big))
            return false;
        int? dupX = GameJson.TryInt(data, "dupX", out var x) ? x : null;
        if (!JokerDrawDoubleUp.TryMultiplier(card, dupX, RowAmounts[WonRow], out factor)) return false;
        _replyCard = card;
        _replyBig = big;
        won = DoubleUpRule.JokerDraw.Settle(card, big) == DoubleUpOutcome.Won;
        return true;
    }

    /// <summary>The card shows, joins the history, and the series decides: offer again, the tenth take, the bonus, or the loss.</summary>
    protected override void ShowDoubleUp(JsonElement data, bool won, int factor)
    {
        var card = _replyCard;
        DoubleUpCard = card;
        DoubleUpCardFaceUp = true;
        AddToHistory(card);
        MultiplierSign = card.IsJoker ? factor : null;
        var r = _series.Settle(card, _replyBig, RowAmounts[WonRow], factor);
        if (!r.Won)
        {
            DoubleUpLostHere();
            return;
        }
        RowAmounts[WonRow] = r.Amount;
        Series.Start(r.Amount);
        DoubleUpBonus = _series.Bonus;
        Message.Show(_replyBig ? "strMsg009" : "strMsg011");
        Play(SoundClips.Win);
        switch (r.Next)
        {
            case JokerDrawDoubleUpNext.PayBonus:
                State = MachineState.BonusPaying;
                PayingBonus = true;
                RowAmounts[WonRow] += DoubleUpBonus;
                Scheduler.Run(BonusTransfer(), BonusRoutine);
                break;
            case JokerDrawDoubleUpNext.TakeTenth:
                State = MachineState.Offer;
                TakeOffered = true;
                Scheduler.After(0.2, () => TakeAction(force: true));
                break;
            default:
                OfferWin(null, sound: false);
                break;
        }
    }

    private void DoubleUpLostHere()
    {
        State = MachineState.Lost;
        DoubleUpBonus = 0;
        RowAmounts[WonRow] = 0;
        Series.Clear();
        EndBlink();
        SteadyChoice = _replyBig ? Controls.Big : Controls.Small;
        Message.Show(_replyBig ? "strMsg010" : "strMsg012");
        Play(SoundClips.Lose);
        ResetAfter(Game.LossDelay, null);
    }

    // The bonus moves into the win meter step by step, then the take runs by itself.
    private IEnumerator<double> BonusTransfer()
    {
        Play(SoundClips.Tick);
        while (PayingBonus)
        {
            int step = Game.TakeSteps.Tick(DoubleUpBonus);
            DoubleUpBonus -= step;
            Series.Start(Series.Meter + step);
            if (step > 0) Play(SoundClips.Tick);
            if (DoubleUpBonus <= 0)
            {
                PayingBonus = false;
                TakeAction(force: true);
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
        Scheduler.Cancel(CardBlink);
        Scheduler.Cancel(BonusRoutine);
        DoubleUpOpen = DoubleUpButtonAside = DoubleUpCardGreen = DoubleUpCardFaceUp = PayingBonus = false;
        MultiplierSign = null;
        _series.Reset();
        DoubleUpBonus = 0;
    }
}
