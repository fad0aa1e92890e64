using System.Globalization;
using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The joker draw poker's round on the machine frame: five wild jokers, eleven pay rows, the first
/// deal with its hold suggestion, the draw, the pay-row blink, and (in the other parts) the ten-win
/// double-up with its bonus and the join restore. Every routine runs on the frame's scheduler; the
/// screen only draws the properties. Frame thread only.
/// </summary>
public sealed partial class JokerDrawPokerRound : DrawPokerRound
{
    /// <summary>The frame's record of this machine with what its own rules refine.</summary>
    public static readonly MachineGame Record = MachineGames.BonusDrawPoker with
    {
        // the stake step needs the float 0.9999999 read as a double
        MinBalance = 0.99999988,
        LossDelay = 1.5,
        Messages = MachineGames.BonusDrawPoker.Messages with { Bet = "strMsg003", Fresh = "strMsg014" },
    };

    /// <summary>Pay rows.</summary>
    public const int RowCount = 11;
    /// <summary>Seconds of a glow swap, a blink toggle and a reveal step.</summary>
    public const double Blink = 0.2;

    private const string RevealRoutine = "reveal";
    private const string BlinkRoutine = "blinkPaymentTxt";
    private readonly IReadOnlyList<PokerPayRow> _table = PokerPayTables.JokerDraw;

    /// <summary>Creates the round over <paramref name="host"/>.</summary>
    public JokerDrawPokerRound(IGameHost host) : base(host, Record, PokerPayTables.JokerDraw) { }

    /// <inheritdoc/>
    protected override string DoubleUpControl => PokerControls.JokerDrawDoubleUp;

    // ---- what the screen shows ---------------------------------------------------------------

    /// <summary>The row marked for the blink, or −1.</summary>
    public int MarkedRow { get; private set; } = -1;
    /// <summary>The deal (first deal or draw) is offered.</summary>
    public bool DealOffered => State == MachineState.Betting || (State == MachineState.HoldStage && _drawOffered);
    /// <summary>Clearing the holds is offered.</summary>
    public bool ClearOffered => State == MachineState.HoldStage && _drawOffered;
    /// <summary>The row blink runs.</summary>
    public bool Blinking => Scheduler.IsRunning(BlinkRoutine);

    private bool _drawOffered;

    // ---- staking -------------------------------------------------------------------------------

    /// <summary>
    /// The bet press: 5 as the first stake of a round on a balance of 5 or more, else 1, up to 1000
    /// where the round deals itself; the repeat starts on the first press too. A refusal says why
    /// only for a balance below 1 ("strMsg016") and the cap ("strMsg015").
    /// </summary>
    public override void BetAction(int spot)
    {
        if (BetOffered && Host.Balance > Game.MinBalance && Stake < Game.SpotCap)
        {
            if (Bets.RoundEnded) Bets.ClearForNewRound();
            Bets.FirstStakePending = Stake == 0 && Host.Balance >= Game.MinBet;
            switch (Bets.Press(spot))
            {
                case BetOutcome.FirstStake or BetOutcome.Stepped:
                    AfterStake();
                    StartBetRepeat(spot);
                    break;
                case BetOutcome.AutoDeal:
                    AfterStake();
                    StopBetRepeat();
                    DealAction();
                    break;
            }
        }
        else if (Host.Balance < 1) Message.Show("strMsg016");
        else if (Stake == Game.SpotCap) Message.Show("strMsg015");
    }

    /// <inheritdoc/>
    protected override void OnStakesChanged()
    {
        for (int i = 0; i < RowCount; i++) RowAmounts[i] = Stake * _table[i].Multiplier;
    }

    // ---- deal and draw -------------------------------------------------------------------------

    /// <summary>The deal press: the first deal with no hand out (after the rebet), the draw in the hold stage.</summary>
    public override void DealAction()
    {
        if (State == MachineState.HoldStage && _drawOffered) { Draw(); return; }
        if (ResultString != "1" || State != MachineState.Betting) return;
        if (Bets.TryRebet() == RebetOutcome.Staked) { ShowBalance(); OnStakesChanged(); }
        if (Stake == 0) return;
        StopBetRepeat();
        Bets.Dealt();
        StopGlows();
        DealStage = 1;
        Message.Show("strMsg004");
        State = MachineState.AwaitingResult;
        SendAwaited(BetRequest());
    }

    private void Draw()
    {
        _drawOffered = false;
        StopGlows();
        Message.Show("strMsg004");
        DealStage = 0;
        EndBlink();
        Scheduler.Cancel(BlinkRoutine);
        Scheduler.Cancel(RevealRoutine);
        Array.Fill(RowVisible, true);
        OnStakesChanged();
        SendDraw();
    }

    /// <summary>The first-deal reply: five cards of this deck and the ticket; the hold suggestion, then the reveal.</summary>
    public override void OnFirstBetReply(JsonElement data)
    {
        if (State != MachineState.AwaitingResult || DealStage != 1)
        {
            Warn("a first-deal reply that nothing awaits was ignored");
            return;
        }
        if (!ReadHand(data, out var hand) || !GameJson.TryText(data, "ticket_id", out var ticket))
        {
            Warn("a first-deal reply without five cards of this deck or a ticket was ignored");
            return;
        }
        ReplyArrived();
        LastTicketId = ticket;
        var c = JokerDrawClassifier.Classify(hand);
        LastResult = (int)c.Result;
        MarkedRow = JokerDrawClassifier.PayRow(c.Result);
        for (int i = 0; i < 5; i++)
        {
            Cards[i] = hand[i];
            Replace[i] = !c.Held[i];
            FaceUp[i] = HoldShown[i] = false;
        }
        State = MachineState.HoldStage;
        Scheduler.Run(FirstReveal(), RevealRoutine);
    }

    /// <summary>The draw reply: the final five cards of this deck; ranked at once, then the replaced cards turn.</summary>
    public override void OnPlaceBetReply(JsonElement data)
    {
        if (State != MachineState.AwaitingResult || DealStage != 0)
        {
            Warn("a draw reply that nothing awaits was ignored");
            return;
        }
        if (!ReadHand(data, out var hand))
        {
            Warn("a draw reply without five cards of this deck was ignored");
            return;
        }
        ReplyArrived();
        var c = JokerDrawClassifier.Classify(hand);
        LastResult = (int)c.Result;
        WonRow = MarkedRow = JokerDrawClassifier.PayRow(c.Result);
        for (int i = 0; i < 5; i++) Cards[i] = hand[i];
        State = MachineState.Revealing;
        Scheduler.Run(DrawReveal(), RevealRoutine);
    }

    private static bool ReadHand(JsonElement data, out PokerCard[] hand)
    {
        hand = [];
        return GameJson.TryText(data, "winNumber1", out var text) && PokerHandText.TryReadCards(text, PokerDeck.WithJokers57, out hand);
    }

    private IEnumerator<double> FirstReveal()
    {
        foreach (var step in PokerReveal.FirstDealAtOnce())
        {
            if (step.Position > 0) yield return Blink;
            Turn(step.Position);
        }
        for (int i = 0; i < 5; i++) HoldShown[i] = !Replace[i];
        if (MarkedRow >= 0) StartBlink();
        yield return Blink;
        _drawOffered = true;
        Lamps.Start(Controls.Deal);
        Lamps.Start(PokerControls.Cancel);
        Message.Show("strMsg005");
    }

    private IEnumerator<double> DrawReveal()
    {
        double at = 0;
        foreach (var step in PokerReveal.Draw(Replace))
        {
            yield return step.At - at;
            at = step.At;
            Turn(step.Position);
        }
        RevealEnded();
        if (MarkedRow >= 0 && State != MachineState.TakePending) StartBlink();
    }

    // ---- holds ---------------------------------------------------------------------------------

    // Holds toggle whenever the hold stage is on, the first deal's flight included.
    /// <inheritdoc/>
    protected override bool HoldsDuringReveal => true;

    /// <inheritdoc/>
    protected override bool ClearAccepted => ClearOffered;

    /// <inheritdoc/>
    protected override int CardPosition(string name) => PokerControls.JokerDrawCardPosition(name);

    // ---- the pay-row blink and the glows -------------------------------------------------------

    private bool _blinkFlag;

    private void StartBlink()
    {
        _blinkFlag = true;
        if (!Scheduler.IsRunning(BlinkRoutine)) Scheduler.Run(BlinkPaymentTxt(), BlinkRoutine);
    }

    private void EndBlink() => _blinkFlag = false;

    // Walks the rows top down toggling the marked one, 0.2 s after each toggle, until the flag is cleared.
    private IEnumerator<double> BlinkPaymentTxt()
    {
        while (_blinkFlag && MarkedRow >= 0)
        {
            RowVisible[MarkedRow] = !RowVisible[MarkedRow];
            yield return Blink;
        }
        Array.Fill(RowVisible, true);
    }
}
