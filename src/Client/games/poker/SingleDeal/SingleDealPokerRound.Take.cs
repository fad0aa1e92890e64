using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

public sealed partial class SingleDealPokerRound
{
    private string? _lostChoice;
    private PokerCard _replyCard;
    private bool _replyBig;

    /// <summary>The double-up panel shows.</summary>
    public bool DoubleUpOpen { get; private set; }
    /// <summary>The card on the double-up panel, or null for its back.</summary>
    public PokerCard? DoubleUpCard { get; private set; }

    // ---- double-up -----------------------------------------------------------------------------

    /// <summary>Opens the double-up: only while offered, before the choices, with a winning row. Take stays offered.</summary>
    public override void DoubleUpAction()
    {
        if (State != MachineState.Offer || !DoubleUpOffered || ChoicesOffered || !AnyRowWon) return;
        DoubleUpOffered = false;
        ChoicesOffered = true;
        DoubleUpOpen = true;
        DoubleUpCard = null;
        Message.Show("strMsg008");
        Play(SoundClips.Bell);
    }

    /// <inheritdoc/>
    public override void Choose(DoubleUpChoice choice)
    {
        if (ResultString != "1") return;
        base.Choose(choice);
    }

    /// <summary>The double-up card: "dupWinNumber" of the 57-card deck and "isBigg"; a joker counts by its rank.</summary>
    protected override bool TryReadDoubleUp(JsonElement data, out bool won, out int factor)
    {
        won = false;
        factor = 2;
        if (!GameJson.TryText(data, "dupWinNumber", out var code) || !PokerCard.TryParse(code, PokerDeck.WithJokers57, out var card)
            || !GameJson.TryBool(data, "isBigg", out var big))
            return false;
        Host.Log(Game.Prefix + "dup_card ==> " + code);
        _replyCard = card;
        _replyBig = big;
        won = DoubleUpRule.SingleDeal.Settle(card, big) == DoubleUpOutcome.Won;
        return true;
    }

    /// <summary>A win doubles every winning row and offers again (or takes above 99999); a loss clears them and resets 2.5 s later.</summary>
    protected override void ShowDoubleUp(JsonElement data, bool won, int factor)
    {
        DoubleUpCard = _replyCard;
        if (won)
        {
            for (int i = 0; i < RowCount; i++)
                if (RowWon[i]) RowAmounts[i] = (int)Math.Min(int.MaxValue, 2L * RowAmounts[i]);
            State = MachineState.Offer;
            TakeOffered = true;
            Play(SoundClips.Win);
            if (RowWin > AutoTakeAbove) { TakeAction(force: true); return; }
            DoubleUpOffered = true;
            Message.Show(_replyBig ? "strMsg009" : "strMsg011");
            return;
        }
        _lostChoice = _replyBig ? Controls.Big : Controls.Small;
        for (int i = 0; i < RowCount; i++) if (RowWon[i]) RowAmounts[i] = 0;
        StopPayBlink();
        State = MachineState.Lost;
        Message.Show(_replyBig ? "strMsg010" : "strMsg012");
        Play(SoundClips.Lose);
        ResetAfter(Game.LossDelay, null);
    }

    // ---- take ----------------------------------------------------------------------------------

    /// <summary>The take: every offer closes, the take lamp lights steadily and the claim goes out.</summary>
    public override void TakeAction(bool force = false)
    {
        if (ResultString != "1" || TakePending) return;
        if (!force && (State != MachineState.Offer || !TakeOffered)) return;
        TakeOffered = DoubleUpOffered = ChoicesOffered = false;
        Bets.BettingOpen = false;
        _dealOffered = false;
        TakePending = true;
        State = MachineState.TakePending;
        SteadyTake = true;
        SendAwaited(Requests.Claim(LastTicketId));
    }

    /// <summary>The claim reply (only while a take is awaited) starts the count-up of the rows.</summary>
    protected override void StartCountUp() => Scheduler.Run(TakeCountUp(), Timers.TakeCountUp);

    // The lowest-paying winning row first, one step each 0.1 s, the first at once; a row found at 0
    // loses its flag and the next is served in the same step.
    private IEnumerator<double> TakeCountUp()
    {
        while (true)
        {
            int row = LowestWinningRow();
            if (row < 0) break;
            while (row >= 0)
            {
                RowBlinks[row] = false;
                RowVisible[row] = true;
                if (RowAmounts[row] > 0)
                {
                    int step = Game.TakeSteps.Tick(RowAmounts[row]);
                    RowAmounts[row] -= step;
                    Host.Balance += step;
                    OnTakeStep(step);
                    break;
                }
                RowWon[row] = false;
                row = LowestWinningRow();
            }
            yield return Step;
        }
        SteadyTake = false;
        _payBlink = false;
        RoundReset(null);
    }

    private int LowestWinningRow()
    {
        for (int i = RowCount - 1; i >= 0; i--) if (RowWon[i]) return i;
        return -1;
    }

    // ---- round reset ---------------------------------------------------------------------------

    /// <summary>
    /// The round reset: panel, cards and fever markers hidden, the blink off, the stake and meters 0
    /// (the row amounts keep their figures), the fever step, betting and the deal offered again.
    /// </summary>
    protected override void RoundReset(string? message)
    {
        Scheduler.Cancel(RevealRoutine);
        Scheduler.Cancel(PayoutRoutine);
        DoubleUpOpen = false;
        DoubleUpCard = null;
        _lostChoice = null;
        for (int i = 0; i < 5; i++) { FaceUp[i] = false; FeverMarkers[i] = false; FeverCards[i] = false; }
        StopPayBlink();
        base.RoundReset(Game.Messages.AfterTake);
        UpdateMeters();
        HandleAllFlushFever();
        Array.Clear(RowWon);
        JackpotWon = FourOfKindBonusWon = StarBonusDue = false;
        _dealOffered = true;
    }
}
