using System.Text.Json;

namespace Arcade.Client;

public sealed partial class EightLineRound
{
    private EightLineCard _card;
    private string? _wonMessage;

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

    /// <summary>Card place 0, Big and Small offered, the take still offered.</summary>
    protected override void OpenDoubleUp()
    {
        if (Meter <= 0) return;
        base.OpenDoubleUp();
        BetFlag = StartFlag = false;
        DupGameFlag = true;
        Play("dupload");
        BigSmallTakeGlow.Start(() => TakeOffered, end: b => b.Flag = false);
        CardPlace = 0;
        DoubleUpOpen = true;
        LightCardPlace();
        Message.Show(EightLineKeys.MsgChooseBigSmall);
    }

    /// <summary>Chooses Big ("BigButton", B).</summary>
    public void ChooseBig() => Choose(DoubleUpChoice.Big);

    /// <summary>Chooses Small ("SmallButton", S).</summary>
    public void ChooseSmall() => Choose(DoubleUpChoice.Small);

    /// <inheritdoc/>
    public override void Choose(DoubleUpChoice choice)
    {
        if (!Joined || !ChoicesOffered || CardPlace > EightLineDoubleUp.CardPlaces - 1) return;
        _displayCardGlow = false;
        CardGlow.Stop();
        CardGlow.Flag = false;
        base.Choose(choice);
        if (State == MachineState.DoubleUpPending) Chosen = choice == DoubleUpChoice.Big;
    }

    /// <summary>The double-up reply ("LUCKY_8_LINE_SMALL_BIG").</summary>
    public void BigAndSmallBetResponce(JsonElement data) => OnDoubleUpReply(data);

    /// <summary>
    /// The card in this game's form; "isBigg" picks the rule. A card outside the 53 pictures is
    /// logged and leaves the screen as it was.
    /// </summary>
    protected override bool TryReadDoubleUp(JsonElement data, out bool won, out int factor)
    {
        won = false;
        factor = 2;
        GameJson.TryText(data, EightLineKeys.DupWinNumber, out var text);
        GameJson.TryText(data, EightLineKeys.DupX, out var dupX);
        Host.Log("dup_card ==> " + dupX + " " + text);
        if (!EightLineCard.TryRead(text, out _card))
        {
            Warn("dupWinNumber is not a card of this game; the screen stays as it was: " + text);
            return false;
        }
        Host.Log($"BigSmallSuit ==> {_card.Suit} BigSmallRank ==> {_card.Rank}");
        bool big = GameJson.TryBool(data, EightLineKeys.IsBigg, out var isBig) && isBig;
        won = EightLineDoubleUp.Wins(_card, big);
        _wonMessage = big ? EightLineKeys.MsgBigWon : EightLineKeys.MsgSmallWon;
        _lostMessage = big ? EightLineKeys.MsgBigLost : EightLineKeys.MsgSmallLost;
        return true;
    }

    private string _lostMessage = EightLineKeys.MsgBigLost;

    /// <summary>The card goes on its place and into the history, then the series settles.</summary>
    protected override void ShowDoubleUp(JsonElement data, bool won, int factor)
    {
        CardPlaces[CardPlace] = _card;
        EightLineDoubleUp.AddToHistory(History, _card);
        Chosen = null;
        SettleDoubleUp(won, factor);
    }

    /// <inheritdoc/>
    protected override void OnDoubleUpSettled(bool won, int factor)
    {
        Play(won ? "dupwin" : "duplose");
        if (won && Series.AfterWin() == DoubleUpResult.Offer) CardPlace++;
        else if (won) ChoicesOffered = false;
    }

    /// <summary>A lost card: the meter shows 0 at once, the round resets 2 s later.</summary>
    protected override void DoubleUpLost()
    {
        Message.Show(_lostMessage);
        base.DoubleUpLost();
    }

    private void LightCardPlace()
    {
        _displayCardGlow = true;
        CardGlow.Start(() => _displayCardGlow, end: b => b.Flag = false);
    }

    private void ClearDoubleUp()
    {
        DupGameFlag = false;
        CardGlow.Flag = false;
        _displayCardGlow = false;
        CardPlace = 0;
        DoubleUpOpen = false;
        Chosen = null;
        Array.Clear(CardPlaces);
    }

    // ---- take ---------------------------------------------------------------------------

    /// <summary>The take ("TakeButton", Space, keypad period).</summary>
    public void TakePress() => TakeAction();

    /// <summary>Everything closes, every routine stops and the claim goes out.</summary>
    public override void TakeAction(bool force = false)
    {
        if (!Joined) return;
        base.TakeAction(force);
        if (!TakePending) return;
        BetFlag = StartFlag = false;
        StopAllRoutines();
        DupTakeGlow.Flag = StartGlow.Flag = BetGlow.Flag = BigSmallTakeGlow.Flag = false;
        _displayCardGlow = false;
        Message.Show(EightLineKeys.MsgTaking);
    }

    /// <summary>The claim reply ("LUCKY_8_LINE_CLAIM").</summary>
    public void TakeSuccessfully() => OnClaimReply();

    /// <inheritdoc/>
    protected override void OnTakeStep(double amount) => Play("take");

    /// <inheritdoc/>
    protected override void TakeFinished()
    {
        Play("takestop");
        base.TakeFinished();
    }
}
