using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The single-deal poker's round on the machine frame: one stake buys five cards, no hold and no
/// draw; every pay row the cards pass pays at once (jokers wild), then the jackpot, the
/// four-of-a-kind bonus, the star bonus and a flush fever's card points are paid into the balance
/// before the rows are offered for take or double-up. The other parts hold the payout and fever,
/// the double-up and take, and the join restore. Every routine runs on the frame's scheduler; the
/// screen only draws the properties. Frame thread only.
/// </summary>
public sealed partial class SingleDealPokerRound : MachineRound
{
    /// <summary>Pay rows: 0 five jokers ... 10 jacks or better.</summary>
    public const int RowCount = SingleDealEvaluator.RowCount;
    /// <summary>Seconds between two cards of the reveal, and between two payout or take steps.</summary>
    public const double Step = 0.1;
    /// <summary>Seconds of a pay-row blink toggle.</summary>
    public const double Blink = 0.2;
    /// <summary>The win of the rows at which the take runs by itself.</summary>
    public const long AutoTakeAbove = 99999;

    private const string RevealRoutine = "playCardDisplayAnimation";
    private const string BlinkRoutine = "Timer_PayBlink_Tick";
    private const string PayoutRoutine = "Timer_JackBonus";

    private static readonly IReadOnlyList<PokerPayRow> Table = PokerPayTables.SingleDeal;

    private readonly Action _betTick;
    private bool _dealOffered;
    private bool _payBlink;

    /// <summary>Creates the round over <paramref name="host"/>.</summary>
    public SingleDealPokerRound(IGameHost host) : base(host, MachineGames.SingleDealPoker)
    {
        _betTick = BetTick;
        ShowMultipliers();
        Array.Fill(RowVisible, true);
    }

    // ---- what the screen shows ---------------------------------------------------------------

    /// <summary>The stake of the round.</summary>
    public int Stake => Bets.Total;
    /// <summary>The five cards of the deal (null before the first deal of the scene).</summary>
    public PokerCard?[] Cards { get; } = new PokerCard?[5];
    /// <summary>Which cards show their face.</summary>
    public bool[] FaceUp { get; } = new bool[5];
    /// <summary>Row amounts, top row first (the multipliers before the first stake).</summary>
    public int[] RowAmounts { get; } = new int[RowCount];
    /// <summary>Winning rows (won by the deal and not yet taken in full).</summary>
    public bool[] RowWon { get; } = new bool[RowCount];
    /// <summary>Rows that blink.</summary>
    public bool[] RowBlinks { get; } = new bool[RowCount];
    /// <summary>Rows shown (a blinking row hides in its off phase).</summary>
    public bool[] RowVisible { get; } = new bool[RowCount];
    /// <summary>The sum of the winning rows.</summary>
    public long RowWin { get { long s = 0; for (int i = 0; i < RowCount; i++) if (RowWon[i]) s += RowAmounts[i]; return s; } }
    /// <summary>The winning rows blink (set with the fifth card, cleared when the win is taken, lost or reset).</summary>
    public bool PayBlinkOn => _payBlink;
    /// <summary>The deal is offered (`dealflag`).</summary>
    public bool DealOffered => _dealOffered;

    /// <inheritdoc/>
    public override int WinMeter => (int)Math.Min(int.MaxValue, RowWin);

    private void ShowMultipliers()
    {
        for (int i = 0; i < RowCount; i++) RowAmounts[i] = Table[i].Multiplier;
    }

    // ---- staking -------------------------------------------------------------------------------

    /// <summary>
    /// The bet press: the first press stakes 5 (betting closes quietly on a balance below 5, except in
    /// a fever game, which refuses the press instead); each later press adds 1 and starts the repeat,
    /// up to 1000 where the round deals itself. In a fever game the stake stops at the fever row's.
    /// </summary>
    public override void BetAction(int spot)
    {
        if (State != MachineState.Betting || !Bets.BettingOpen || Host.Balance <= Game.MinBalance || Stake >= Game.SpotCap) return;
        if (Bets.FirstStakePending)
        {
            if (Fever.Running && (Fever.CurrentBet < Game.MinBet || Host.Balance < Game.MinBet)) return;
            if (Bets.Press(0) != BetOutcome.FirstStake) return;
            Staked();
            return;
        }
        if (FeverCapReached) return;
        var outcome = Bets.Press(0);
        if (outcome is not (BetOutcome.Stepped or BetOutcome.AutoDeal)) return;
        Staked();
        if (outcome == BetOutcome.AutoDeal) { StopBetRepeat(); DealAction(); return; }
        Scheduler.Start(Timers.BetRepeat, Game.RepeatInterval, _betTick, Game.RepeatInterval);
    }

    private bool FeverCapReached => Fever.Running && Fever.CurrentSuit >= 0 && Stake >= Fever.CurrentBet;

    private void Staked()
    {
        _dealOffered = true;
        Message.Show("strMsg003");
        StakeChanged();
    }

    private void StakeChanged()
    {
        ShowBalance();
        UpdatePaymentChart();
        Play(SoundClips.Chip);
    }

    // The repeat adds like a press but leaves the message line as it is.
    private void BetTick()
    {
        if (State != MachineState.Betting || !Bets.BettingOpen || Host.Balance <= Game.MinBalance || Stake >= Game.SpotCap || FeverCapReached) return;
        var outcome = Bets.Press(0, repeat: true);
        if (outcome is not (BetOutcome.Stepped or BetOutcome.AutoDeal)) return;
        _dealOffered = true;
        StakeChanged();
        if (outcome == BetOutcome.AutoDeal) { StopBetRepeat(); DealAction(); }
    }

    /// <summary>Every row amount and bonus meter from the stake.</summary>
    private void UpdatePaymentChart()
    {
        for (int i = 0; i < RowCount; i++) RowAmounts[i] = Table[i].Multiplier * Stake;
        UpdateMeters();
    }

    // ---- deal and result -----------------------------------------------------------------------

    /// <summary>The deal press: with no stake, the last stake again when the balance covers it; then the place bet.</summary>
    public override void DealAction()
    {
        if (ResultString != "1" || State != MachineState.Betting || !_dealOffered) return;
        if (Stake == 0)
        {
            if (Bets.TryRebet() != RebetOutcome.Staked) return;
            ShowBalance();
            UpdatePaymentChart();
        }
        if (Stake == 0) return;
        StopBetRepeat();
        Bets.Dealt();
        _dealOffered = false;
        Array.Fill(FeverPoints, Stake);
        State = MachineState.AwaitingResult;
        SendAwaited(Requests.PlaceBet(Host.MemberId, Bets.Bets));
    }

    /// <summary>The place-bet reply: five cards of the 57-card deck and the ticket; ranked at once, then revealed.</summary>
    public override void OnPlaceBetReply(JsonElement data)
    {
        if (State != MachineState.AwaitingResult)
        {
            Warn("a place-bet reply that nothing awaits was ignored");
            return;
        }
        if (!ReadHand(data, out var hand) || !GameJson.TryText(data, "ticket_id", out var ticket))
        {
            Warn("a place-bet reply without five cards of this deck or a ticket was ignored");
            return;
        }
        ReplyArrived();
        Host.Log($"{Game.Prefix}winNumber1 {GameJson.TextOr(data, "winNumber1", "")} ticket_id {ticket}");
        LastTicketId = ticket;
        CalculateWinnings(hand);
        State = MachineState.Revealing;
        Message.Show("strMsg100");
        Scheduler.Run(CardDisplay(), RevealRoutine);
    }

    private static bool ReadHand(JsonElement data, out PokerCard[] hand)
    {
        hand = [];
        return GameJson.TryText(data, "winNumber1", out var text) && PokerHandText.TryReadCards(text, PokerDeck.WithJokers57, out hand);
    }

    // The frame's own result path is not used: the reply goes through the handler above.
    /// <inheritdoc/>
    protected override bool TryReadResult(JsonElement data) => false;

    /// <inheritdoc/>
    protected override int EvaluateWin() => WinMeter;

    /// <summary>
    /// The evaluation of a deal: the cards (and, in a fever game, which of them earn), every row the
    /// hand passes with its blink, the jackpot and four-of-a-kind bonus, the star step and a fever row
    /// after a won flush row. The amounts are the ones on show.
    /// </summary>
    private void CalculateWinnings(PokerCard[] hand)
    {
        int feverSuit = Fever.Running ? Fever.CurrentSuit : -1;
        for (int i = 0; i < 5; i++)
        {
            Cards[i] = hand[i];
            FaceUp[i] = false;
            FeverCards[i] = feverSuit >= 0 && (feverSuit == SingleDealEvaluator.AnySuit || hand[i].IsJoker || hand[i].Suit == feverSuit);
        }
        var outcome = SingleDealEvaluator.Evaluate(hand);
        for (int i = 0; i < RowCount; i++) RowWon[i] = RowBlinks[i] = outcome.Rows[i];
        JackpotWon = outcome.Jackpot;
        FourOfKindBonusWon = outcome.FourOfKindBonus;
        if (outcome.AnyRow) StartPayBlink();
        StarBonusDue = Stars.Step(outcome.AnyRow);
        if (outcome.QueuesFever) Fever.Queue(outcome.FlushSuit, Stake);
    }

    // Positions turn 0.1 s apart; the fifth lights the rows, the stars and what follows.
    private IEnumerator<double> CardDisplay()
    {
        for (int k = 0; k < 5; k++)
        {
            yield return Step;
            ShowCard(k, last: k == 4);
        }
    }

    private void ShowCard(int position, bool last)
    {
        FaceUp[position] = true;
        if (FeverCards[position]) FeverMarkers[position] = true;
        Play(SoundClips.Card);
        if (!last) return;
        _payBlink = true;
        Play(AnyRowWon ? SoundClips.Win : SoundClips.Lose);
        JackpotAndBonusTransfer();
    }

    private bool AnyRowWon => Array.IndexOf(RowWon, true) >= 0;

    /// <summary>After the reveal: the bonus payout when anything is due or a fever runs, else the rows' offer or the no-win reset.</summary>
    private void JackpotAndBonusTransfer()
    {
        if (JackpotWon || FourOfKindBonusWon || StarBonusDue || Fever.Running)
        {
            State = MachineState.BonusPaying;
            Scheduler.Run(BonusPayout(), PayoutRoutine);
            return;
        }
        if (!AnyRowWon)
        {
            State = MachineState.NoWin;
            Message.Show("strMsg040");
            ResetAfter(Game.NoWinDelay, null);
            return;
        }
        OfferRows();
    }

    /// <summary>Take offered; the take runs by itself above 99999, else the double-up is offered too.</summary>
    private void OfferRows()
    {
        State = MachineState.Offer;
        Bets.BettingOpen = false;
        TakeOffered = true;
        ChoicesOffered = false;
        if (RowWin > AutoTakeAbove)
        {
            DoubleUpOffered = false;
            TakeAction(force: true);
            return;
        }
        DoubleUpOffered = true;
        Message.Show("strMsg006");
    }

    // ---- the pay-row blink ---------------------------------------------------------------------

    private void StartPayBlink()
    {
        if (!Scheduler.IsRunning(BlinkRoutine)) Scheduler.Run(PayBlink(), BlinkRoutine);
    }

    private void StopPayBlink()
    {
        _payBlink = false;
        Array.Clear(RowBlinks);
    }

    // Waits frame by frame for the fifth card, then toggles the blinking rows every 0.2 s until the blink is switched off.
    private IEnumerator<double> PayBlink()
    {
        while (!_payBlink) yield return 0;
        while (_payBlink)
        {
            for (int i = 0; i < RowCount; i++) if (RowBlinks[i]) RowVisible[i] = !RowVisible[i];
            yield return Blink;
        }
        Array.Fill(RowVisible, true);
    }

    // ---- lamps ---------------------------------------------------------------------------------

    /// <inheritdoc/>
    protected override bool Offered(string button) =>
        button == Controls.Deal ? State == MachineState.Betting && _dealOffered : base.Offered(button);

    /// <inheritdoc/>
    protected override void GlowBetting() => SteadyTake = false;

    /// <inheritdoc/>
    protected override void OfferWin(string? message, bool sound) => OfferRows();

    /// <inheritdoc/>
    public override bool IsGlowing(string control) => base.IsGlowing(control) || control == _lostChoice;
}
