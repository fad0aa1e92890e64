using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

public sealed partial class FeverPokerRound
{
    private PokerCard _replyCard;

    /// <summary>The double-up screen shows (card 1 carries the double-up card).</summary>
    public bool DoubleUpOpen { get; private set; }
    /// <summary>The double-up card, or null while it is face down.</summary>
    public PokerCard? DoubleUpCard { get; private set; }

    /// <summary>Opens the double-up: the cards and hold lamps hide, card 1 turns face down; big and small glow.</summary>
    protected override void OpenDoubleUp()
    {
        if (WonRow < 0) return;
        base.OpenDoubleUp();
        DoubleUpOpen = true;
        DoubleUpCard = null;
        Message.Show("strMsg008");
        Play(SoundClips.Bell);
    }

    /// <summary>"dupWinNumber" one card of this deck and "isBigg" the side settled; a seven wins both.</summary>
    protected override bool TryReadDoubleUp(JsonElement data, out bool won, out int factor)
    {
        won = false;
        factor = 2;
        if (WonRow < 0 || !GameJson.TryText(data, "dupWinNumber", out var code) || !PokerCard.TryParse(code, PokerDeck.Standard52, out _replyCard)
            || !GameJson.TryBool(data, "isBigg", out var big))
            return false;
        _replyBig = big;
        won = DoubleUpRule.Fever.Settle(_replyCard, big) == DoubleUpOutcome.Won;
        return true;
    }

    private bool _replyBig;

    /// <summary>The card turns at position 1; a win doubles the row (taken at once above 99999), a loss clears it.</summary>
    protected override void ShowDoubleUp(JsonElement data, bool won, int factor)
    {
        DoubleUpCard = _replyCard;
        Lamps.Stop(Controls.Big);
        Lamps.Stop(Controls.Small);
        if (won)
        {
            RowAmounts[WonRow] = (int)Math.Min(int.MaxValue, (long)RowAmounts[WonRow] * 2);
            Message.Show(_replyBig ? "strMsg009" : "strMsg011");
        }
        else
        {
            RowAmounts[WonRow] = 0;
            StopRowBlink();
            SteadyChoice = _replyBig ? Controls.Big : Controls.Small;
        }
        SettleDoubleUp(won, factor);
        if (!won) Message.Show(_replyBig ? "strMsg010" : "strMsg012");
        else if (State == MachineState.Offer) Message.Show(_replyBig ? "strMsg009" : "strMsg011");
    }

    /// <summary>The take press: every offer closes and the claim goes out.</summary>
    public override void TakeAction(bool force = false)
    {
        if (ResultString != "1" || WonRow < 0) return;
        base.TakeAction(force);
        if (State == MachineState.TakePending) { StopGlows(); DealEnabled = false; }
    }

    /// <summary>The take reply (only while a take is outstanding): the row stops blinking and the count-up starts.</summary>
    public override void OnClaimReply()
    {
        if (TakePending) StopRowBlink();
        base.OnClaimReply();
    }

    /// <summary>
    /// The round reset: the double-up closes, the logo goes off, the cards turn face down without marks,
    /// the fever queue advances (lamps), stake 0, bet and deal offered with "strMsg002".
    /// </summary>
    protected override void RoundReset(string? message)
    {
        Scheduler.Cancel(RevealRoutine);
        Scheduler.Cancel(FeverRoutine);
        StopRowBlink();
        DoubleUpOpen = false;
        DoubleUpCard = null;
        DoubleBonus = false;
        ClearCards();
        Array.Clear(Jokers);
        Array.Clear(FeverCard);
        Array.Clear(FeverPoints);
        Revealing = false;
        FeverLamps.Apply(Fever.Advance());
        base.RoundReset(message ?? "strMsg002");
        DealEnabled = true;
        _firstDealNext = true;
    }

    /// <summary>The scene start: the rows show their multipliers, the first bet press must come before a deal.</summary>
    protected override void SetUp()
    {
        base.SetUp();
        DealEnabled = false;
        _firstDealNext = false;
        ShowMultipliers();
        Lamps.Start(Controls.Bet);
    }
}
