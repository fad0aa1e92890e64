using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

public sealed partial class JokerBonusPokerRound
{
    private PokerCard _replyCard;
    private bool _replyBig;
    private DoubleUpOutcome _replyOutcome;

    /// <summary>The double-up screen shows: the panel, card 1 alone (face down until its card comes).</summary>
    public bool DoubleUpOpen { get; private set; }
    /// <summary>The last double-up card, or null before any.</summary>
    public PokerCard? DoubleUpCard { get; private set; }
    /// <summary>Card 1 shows the double-up card's face.</summary>
    public bool DoubleUpCardShown { get; private set; }

    // ---- the win -----------------------------------------------------------------------------

    /// <summary>No pay row won: the round resets two seconds after the last card, with no message and no sound.</summary>
    protected override void NoWin()
    {
        State = MachineState.NoWin;
        ResetAfter(Game.NoWinDelay, null);
    }

    /// <summary>Take and double-up are offered with their glows, betting and the deal closed, the win message shown.</summary>
    protected override void OfferWin(string? message, bool sound)
    {
        State = MachineState.Offer;
        Bets.BettingOpen = false;
        DealEnabled = false;
        TakeOffered = DoubleUpOffered = true;
        ChoicesOffered = false;
        SteadyTake = false;
        Glow.Set(Controls.Big, false);
        Glow.Set(Controls.Small, false);
        Glow.Set(Controls.Take, true);
        Glow.Set(Controls.DupButton, true);
        ShowKey(message);
        if (sound) Play(SoundClips.Win);
    }

    // ---- take --------------------------------------------------------------------------------

    /// <summary>
    /// The take press (and the auto take): only after the join restore, with a won row and take
    /// offered. Every offer closes, the row lamps stop, the take glows and the claim goes out.
    /// </summary>
    public override void TakeAction(bool force = false)
    {
        if (ResultString != "1" || WonRow < 0) return;
        if (!force && (State != MachineState.Offer || !TakeOffered)) return;
        // a draw past the auto-take limit still says it won before the take runs
        if (force && State == MachineState.Revealing) ShowKey(Game.Messages.Offer);
        base.TakeAction(force);
        if (State != MachineState.TakePending) return;
        DealEnabled = false;
        StopRowLamps();
        SteadyTake = false;
        Glow.Set(Controls.Take, true);
        PlayRangeShown = false;
    }

    /// <summary>The take reply: only while the player's take is outstanding; "strWin" and the count-up into the balance.</summary>
    public override void OnClaimReply()
    {
        if (!TakePending)
        {
            base.OnClaimReply();
            return;
        }
        ReplyArrived();
        TakePending = false;
        State = MachineState.Counting;
        ShowKey(Game.Messages.Take);
        StartCountUp();
    }

    // ---- double-up ---------------------------------------------------------------------------

    /// <summary>Opens the double-up: the cards turn face down, cards 2 to 5 hide, big and small glow, "strDupBet".</summary>
    protected override void OpenDoubleUp()
    {
        if (WonRow < 0 || ChoicesOffered) return;
        Bets.BettingOpen = false;
        DoubleUpCardShown = false;
        DoubleUpOffered = false;
        DealEnabled = false;
        ChoicesOffered = true;
        Array.Fill(FaceUp, false);
        DoubleUpOpen = true;
        PlayRangeShown = false;
        DealHintShown = false;
        StopGoodLuck();
        Glow.Set(Controls.DupButton, false);
        GlowChoices(true);
        ShowMessage(JokerBonusTexts.DoubleUpOpened);
        Play(SoundClips.Bell);
    }

    /// <inheritdoc/>
    public override void Choose(DoubleUpChoice choice)
    {
        if (ResultString != "1") return;
        base.Choose(choice);
    }

    /// <summary>"dupWinNumber" one card of the 52-card deck and "isBigg" the side settled: a seven pushes.</summary>
    protected override bool TryReadDoubleUp(JsonElement data, out bool won, out int factor)
    {
        won = false;
        factor = 2;
        if (WonRow < 0 || !GameJson.TryText(data, "dupWinNumber", out var code) || !PokerCard.TryParse(code, PokerDeck.Standard52, out var card)
            || !GameJson.TryBool(data, "isBigg", out var big))
            return false;
        Host.Log("dup_card ==> " + code);
        _replyCard = card;
        _replyBig = big;
        _replyOutcome = DoubleUpRule.JokerBonus.Settle(card, big);
        won = _replyOutcome != DoubleUpOutcome.Lost;
        factor = _replyOutcome == DoubleUpOutcome.Push ? 1 : 2;
        return true;
    }

    /// <summary>Card 1 turns to the double-up card; a win doubles the row, a push keeps it, a loss empties it.</summary>
    protected override void ShowDoubleUp(JsonElement data, bool won, int factor)
    {
        DoubleUpCard = _replyCard;
        DoubleUpCardShown = true;
        switch (_replyOutcome)
        {
            case DoubleUpOutcome.Won:
                RowAmounts[WonRow] = (int)Math.Min(int.MaxValue, (long)RowAmounts[WonRow] * 2);
                SettleDoubleUp(true, 2);
                if (State == MachineState.TakePending) ShowMessage(JokerBonusTexts.WinOffered);
                break;
            case DoubleUpOutcome.Push:
                // the amount stays and is offered again, whatever its size
                Play(SoundClips.Win);
                OfferWin(Game.Messages.DoubleUpWon, sound: false);
                break;
            default:
                RowAmounts[WonRow] = 0;
                SettleDoubleUp(false, 2);
                break;
        }
    }

    /// <summary>A won double-up is offered again (the win sound has played).</summary>
    protected override void OnDoubleUpSettled(bool won, int factor) { }

    /// <summary>A lost double-up: the row at 0, the lamps stop, "strBig" or "strSmall", the round reset 1.5 s later.</summary>
    protected override void DoubleUpLost()
    {
        State = MachineState.Lost;
        TakeOffered = DoubleUpOffered = ChoicesOffered = false;
        StopRowLamps();
        Glow.Set(Controls.Take, false);
        GlowChoices(false);
        ShowMessage(_replyBig ? JokerBonusTexts.BigLost : JokerBonusTexts.SmallLost);
        Play(SoundClips.Lose);
        ResetAfter(Game.LossDelay, null);
    }

    // ---- round reset -------------------------------------------------------------------------

    /// <summary>
    /// The round reset: lamps stopped, logo and double-up panel off, cards face down without marks or
    /// jokers, stake 0 with the last kept for the rebet, bet and deal glowing, the play-range line
    /// and the deal hint, the message line empty, the good-luck swap running, deal and bet open.
    /// </summary>
    protected override void RoundReset(string? message)
    {
        Scheduler.Cancel(RevealRoutine);
        Scheduler.Cancel(HoldMessageTimer);
        StopRowLamps();
        DoubleBonus = false;
        DoubleUpOpen = false;
        DoubleUpCardShown = false;
        ClearCards();
        Array.Clear(Jokers);
        Revealing = false;
        base.RoundReset(null);
        Message.Clear();
        PlayRangeShown = true;
        DealHintShown = true;
        StartGoodLuck();
        DealEnabled = true;
        Dealing = true;
    }
}
