using System.Globalization;
using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The fever poker's round on the machine frame ("FEVER_J_BONUS_"): the 52-card draw poker whose
/// joker flags and double-bonus rounds double the pay, and whose flushes queue seven fever games in
/// which every card of the row's suit earns the stake, counted straight into the balance. The hold
/// game evaluator ranks the hands, the flush-fever queue keeps the rows. Frame thread only.
/// </summary>
public sealed partial class FeverPokerRound : DrawPokerRound
{
    /// <summary>The frame's record of this machine with what its own rules refine.</summary>
    public static readonly MachineGame Record = MachineGames.FeverDrawPoker with
    {
        LossDelay = 1.5,
        GlowInterval = 0,
        // this machine also toggles the holds with Q, W, P, U and I
        Keys = MachineGames.FeverDrawPoker.Keys.With(
            new KeyBinding([Key.Q], [MachineActions.Hold(0)]), new KeyBinding([Key.W], [MachineActions.Hold(1)]),
            new KeyBinding([Key.P], [MachineActions.Hold(2)]), new KeyBinding([Key.U], [MachineActions.Hold(3)]),
            new KeyBinding([Key.I], [MachineActions.Hold(4)])),
        Messages = MachineGames.FeverDrawPoker.Messages with { Fresh = null, FirstStakeRefused = null, NoWin = "strMsg007" },
    };

    /// <summary>Pay rows.</summary>
    public const int RowCount = HoldGameEvaluator.RowCount;
    /// <summary>Seconds between reveal steps, blink toggles and glow swaps.</summary>
    public const double Step = 0.2;

    private const string RevealRoutine = "reveal";
    private const string BlinkTimer = "rowBlink";
    private const string FeverRoutine = "Timer_FevPoint_Tick";
    private const string DealDelay = "Timer_SDelay_Tick";

    /// <summary>Creates the round over <paramref name="host"/>.</summary>
    public FeverPokerRound(IGameHost host) : base(host, Record, PokerPayTables.Fever) { }

    /// <inheritdoc/>
    protected override string DoubleUpControl => "DupButton";

    // ---- what the screen shows ---------------------------------------------------------------

    /// <summary>The joker flag of each card (it doubles the pay, it is no wild card).</summary>
    public bool[] Jokers { get; } = new bool[5];
    /// <summary>Per card: its fever points still to move (0: no fever box).</summary>
    public int[] FeverPoints { get; } = new int[5];
    /// <summary>Per card: it earns fever points not yet moved.</summary>
    public bool[] FeverCard { get; } = new bool[5];
    /// <summary>The row that blinks, or −1.</summary>
    public int BlinkRow { get; private set; } = -1;
    /// <summary>A double-bonus round ("mainX" 1): the rows pay twice and the logo lights.</summary>
    public bool DoubleBonus { get; private set; }
    /// <summary>The deal press is accepted.</summary>
    public bool DealEnabled { get; private set; }
    /// <summary>The fever rows.</summary>
    public FlushFeverQueue Fever { get; } = new();
    /// <summary>The seven lamps of each suit.</summary>
    public FeverLamps FeverLamps { get; } = new();

    private bool _firstDealNext;

    // ---- staking -------------------------------------------------------------------------------

    /// <summary>
    /// The bet press: the first of a round stakes 5 (refused, with betting closed for the round, in a
    /// fever whose row was made below 5); later presses add 1 up to 2000, or up to the fever row's stake.
    /// </summary>
    public override void BetAction(int spot)
    {
        if (!BetOffered || Host.Balance <= Game.MinBalance || Stake > Game.SpotCap - 1) return;
        bool first = Bets.FirstStakePending;
        if (Fever.Running && first && Fever.CurrentBet < Game.MinBet) { Bets.BettingOpen = false; Lamps.Stop(Controls.Bet); return; }
        if (Fever.Running && !first && Stake >= Fever.CurrentBet) return;
        var outcome = Bets.Press(spot);
        if (outcome is BetOutcome.Refused) return;
        if (outcome is BetOutcome.BettingClosed) { Lamps.Stop(Controls.Bet); return; }
        _firstDealNext = true;
        DealEnabled = true;
        AfterStake();
        if (outcome == BetOutcome.AutoDeal) { StopBetRepeat(); DealAction(); return; }
        if (outcome == BetOutcome.Stepped)
        {
            // a fever game steps every 0.2 s and stops at the row's stake; either repeat runs under the
            // frame's repeat name, so every way the frame stops a repeat (key up, mouse up, motion) stops it
            Scheduler.Start(Timers.BetRepeat, Fever.Running ? Step : Game.RepeatInterval, RepeatTick, Fever.Running ? Step : Game.RepeatInterval);
        }
    }

    private Action? _repeatTickAction;
    private Action RepeatTick => _repeatTickAction ??= () =>
    {
        if (!BetOffered || Host.Balance <= Game.MinBalance || Stake >= Game.SpotCap || (Fever.Running && Stake >= Fever.CurrentBet)) return;
        if (Bets.Press(0, repeat: true) is BetOutcome.Refused) return;
        Play(SoundClips.Chip);
        ShowBalance();
        OnStakesChanged();
        if (Stake >= Game.SpotCap) { StopBetRepeat(); DealAction(); }
    };

    /// <summary>Stops the bet repeat, in a fever game or not.</summary>
    public void StopRepeats() => StopBetRepeat();

    /// <inheritdoc/>
    protected override void OnStakesChanged() => ShowRows();

    private void ShowRows()
    {
        for (int i = 0; i < RowCount; i++) RowAmounts[i] = HoldGameEvaluator.RowAmount(i, Stake, DoubleBonus);
    }

    // ---- deal and draw -------------------------------------------------------------------------

    /// <summary>The deal press: the first deal, or the draw in the hold stage; nothing while the deal is not enabled.</summary>
    public override void DealAction()
    {
        if (ResultString != "1" || !DealEnabled) return;
        if (State is not (MachineState.Betting or MachineState.HoldStage)) return;
        DealEnabled = false;
        StopRepeats();
        StopGlows();
        if (State == MachineState.Betting && Bets.TryRebet() == RebetOutcome.Staked) { ShowBalance(); OnStakesChanged(); }
        StopRowBlink();
        Message.Show("strMsg100");
        if (Stake <= 0) return;
        if (State == MachineState.Betting && _firstDealNext)
        {
            _firstDealNext = false;
            Bets.Dealt();
            Revealing = true;
            DealStage = 1;
            Message.Show("strMsg004");
            State = MachineState.AwaitingResult;
            SendAwaited(BetRequest());
        }
        else if (State == MachineState.HoldStage)
        {
            Message.Show("strMsg004");
            DealStage = 0;
            Revealing = true;
            ShowRows();
            SendDraw(i => { Jokers[i] = false; FeverCard[i] = false; FeverPoints[i] = 0; });
        }
    }

    /// <summary>The first-deal reply: five cards with joker flags, the ticket and "mainX"; the holds, then five reveals.</summary>
    public override void OnFirstBetReply(JsonElement data)
    {
        if (State != MachineState.AwaitingResult || DealStage != 1)
        {
            Warn("a first-deal reply that nothing awaits was ignored");
            return;
        }
        if (!ReadHand(data, out var items) || !GameJson.TryText(data, "ticket_id", out var ticket) || !GameJson.TryInt(data, "mainX", out var mainX))
        {
            Warn("a first-deal reply without five flagged cards of this deck, a ticket or \"mainX\" was ignored");
            return;
        }
        ReplyArrived();
        LastTicketId = ticket;
        DoubleBonus = mainX == 1;
        ShowRows();
        var c = TakeHand(items);
        for (int i = 0; i < 5; i++) Replace[i] = !c.Held[i];
        State = MachineState.HoldStage;
        Scheduler.Run(Reveal(PokerReveal.FirstDealAfterStep(), first: true), RevealRoutine);
    }

    /// <summary>The draw reply: the final five cards with joker flags; a flush queues a fever row.</summary>
    public override void OnPlaceBetReply(JsonElement data)
    {
        if (State != MachineState.AwaitingResult || DealStage != 0)
        {
            Warn("a draw reply that nothing awaits was ignored");
            return;
        }
        if (!ReadHand(data, out var items))
        {
            Warn("a draw reply without five flagged cards of this deck was ignored");
            return;
        }
        ReplyArrived();
        var c = TakeHand(items);
        WonRow = HoldGameEvaluator.PayRow(c.Result);
        if (c.Result == HoldGameResult.Flush) Fever.Queue(c.Pattern[0].Suit, Stake);
        State = MachineState.Revealing;
        Scheduler.Run(Reveal(PokerReveal.Draw(Replace), first: false), RevealRoutine);
    }

    private PokerClassification<HoldGameResult> TakeHand(PokerHandItem[] items)
    {
        for (int i = 0; i < 5; i++) Cards[i] = items[i].Card;
        var c = HoldGameEvaluator.Classify(items.Select(x => x.Card).ToArray(), Fever.Running ? Fever.CurrentSuit : HoldGameEvaluator.NoFeverSuit);
        LastResult = (int)c.Result;
        _pendingJokers = items.Select(x => x.Flag(0)).ToArray();
        StartRowBlink(HoldGameEvaluator.PayRow(c.Result));
        return c;
    }

    private bool[] _pendingJokers = new bool[5];

    private static bool ReadHand(JsonElement data, out PokerHandItem[] items)
    {
        items = [];
        return GameJson.TryText(data, "winNumber1", out var text) && PokerHandText.TryRead(text, PokerDeck.Standard52, 1, binaryFlags: true, out items);
    }

    // <returns>seconds to wait</returns>
    private IEnumerator<double> Reveal(IReadOnlyList<RevealStep> steps, bool first)
    {
        double at = 0;
        foreach (var step in steps)
        {
            yield return step.At - at;
            at = step.At;
            Turn(step.Position);
        }
        Revealing = false;
        if (LastResult is >= 1 and <= RowCount && _pendingJokers.Any(j => j)) RowAmounts[LastResult - 1] *= 2;
        if (first)
        {
            for (int i = 0; i < 5; i++) HoldShown[i] = !Replace[i];
            Scheduler.Start(DealDelay, Step, () => DealEnabled = true);
            Lamps.Start(PokerControls.Cancel);
            Lamps.Start(Controls.Deal);
            for (int i = 0; i < 5; i++) Lamps.Start(HeldLamp(i));
            Message.Show("strMsg005");
            yield break;
        }
        if (Fever.Running) { Scheduler.Run(FeverTransfer(), FeverRoutine); yield break; }
        RevealEnded();
    }

    /// <summary>The glow name of hold lamp <paramref name="position"/>.</summary>
    public static string HeldLamp(int position) => HeldLamps[position];

    private static readonly string[] HeldLamps = ["Held1", "Held2", "Held3", "Held4", "Held5"];
    private static readonly string[] CardColliders = ["Card-1", "Card-2", "Card-3", "Card-4", "Card-5"];

    /// <inheritdoc/>
    protected override void Turn(int position)
    {
        Jokers[position] = _pendingJokers[position];
        if (Fever.Running && Cards[position] is { } card && card.Suit == Fever.CurrentSuit)
        {
            FeverCard[position] = true;
            FeverPoints[position] = Stake;
        }
        base.Turn(position);
    }

    // Every earning card moves its points into the balance, one position after the other, before the result.
    private IEnumerator<double> FeverTransfer()
    {
        for (;;)
        {
            yield return 0.1;
            Play(SoundClips.Tick);
            for (int i = 0; i < 5; i++)
            {
                if (!FeverCard[i]) continue;
                int step = Arcade.Client.FeverPoints.Step(FeverPoints[i]);
                FeverPoints[i] -= step;
                Host.Balance += step;
                ShowBalance();
                if (FeverPoints[i] > 0) break;
                FeverCard[i] = false;
            }
            if (!FeverCard.Any(f => f)) break;
        }
        RevealEnded();
    }

    // ---- holds ---------------------------------------------------------------------------------

    /// <inheritdoc/>
    protected override void OnHoldToggled() => Play(SoundClips.Click);

    /// <inheritdoc/>
    protected override int CardPosition(string name)
    {
        for (int i = 0; i < 5; i++)
            if (name == FeverCardCollider(i) || name == HeldLamp(i)) return i;
        return -1;
    }

    /// <summary>The collider of card position <paramref name="position"/> ("Card-1".."Card-5").</summary>
    public static string FeverCardCollider(int position) => CardColliders[position];

    // ---- row blink and glows -------------------------------------------------------------------

    private Action? _blinkTick;

    private void StartRowBlink(int row)
    {
        if (row < 0) return;
        BlinkRow = row;
        // a step does nothing while cards are being turned
        Scheduler.Start(BlinkTimer, Step, _blinkTick ??= () => { if (!Revealing && BlinkRow >= 0) RowVisible[BlinkRow] = !RowVisible[BlinkRow]; }, Step);
    }

    private void StopRowBlink()
    {
        Scheduler.Cancel(BlinkTimer);
        BlinkRow = -1;
        Array.Fill(RowVisible, true);
    }
}
