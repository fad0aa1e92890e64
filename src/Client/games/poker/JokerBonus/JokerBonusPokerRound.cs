using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The joker-bonus poker's round on the machine frame ("JOKER_BONUS_"): the 52-card draw poker whose
/// joker flags and double-bonus rounds double the pay, with a push on a seven in the double-up. One
/// stake per round: the first bet deals five cards, the hold suggestion marks the holds, the draw
/// replaces the others and the client ranks the final hand with the hold-game evaluator. Between
/// rounds the good-luck panel alternates with the card backs; in the hold stage two messages
/// alternate; the message line takes a colour drawn from <see cref="Random"/> for every message; all
/// seven buttons glow by one repeating toggle. Frame thread only.
/// </summary>
public sealed partial class JokerBonusPokerRound : DrawPokerRound
{
    /// <summary>Pay rows.</summary>
    public const int RowCount = HoldGameEvaluator.RowCount;
    /// <summary>Seconds between two row-lamp phases.</summary>
    public const double RowLampInterval = 0.3;
    /// <summary>Seconds between two phases of the good-luck swap.</summary>
    public const double GoodLuckInterval = 3;
    /// <summary>Seconds between the two hold-stage messages.</summary>
    public const double HoldMessageInterval = 2;

    private const string RevealRoutine = "reveal";
    private const string RowLampTimer = "GlowPayment";
    private const string GoodLuckTimer = "DisplayGoodLuck";
    private const string HoldMessageTimer = "Timer_Message_Tick";
    private const string DealDelayTimer = "Timer_SDelay_Tick";

    private readonly Random _random;
    private readonly Action _rowLampTick, _goodLuckTick, _holdMessageTick, _glowFlip, _enableDeal;
    private readonly Action<int> _clearJoker;
    private bool _rowLampOff;

    /// <summary>Creates the round over <paramref name="host"/>; <paramref name="random"/> draws the message colours (tests seed it).</summary>
    public JokerBonusPokerRound(IGameHost host, Random? random = null) : base(host, MachineGames.JokerBonusPoker, PokerPayTables.JokerBonus)
    {
        _random = random ?? new Random();
        _rowLampTick = RowLampTick;
        _goodLuckTick = GoodLuckTick;
        _holdMessageTick = HoldMessageTick;
        _glowFlip = Glow.Flip;
        _enableDeal = () => DealEnabled = true;
        _clearJoker = i => Jokers[i] = false;
    }

    /// <inheritdoc/>
    protected override string DoubleUpControl => Controls.DupButton;

    /// <summary>The collider names of this cabinet.</summary>
    public static new class Controls
    {
        public const string Bet = "BetButton", Deal = "DealButton", Cancel = "CancelButton", DupButton = "DupButton";
        public const string Take = "TakeButton", Big = "BigButton", Small = "SmallButton", Close = "CloseButton";

        /// <summary>The seven buttons that glow, left to right.</summary>
        public static readonly IReadOnlyList<string> Glowing = [Bet, Deal, Cancel, DupButton, Take, Big, Small];

        /// <summary>The collider of card <paramref name="position"/> (0..4): "Card1".."Card5".</summary>
        public static string Card(int position) => CardNames[position];

        private static readonly string[] CardNames = ["Card1", "Card2", "Card3", "Card4", "Card5"];
    }

    // ---- what the screen shows ---------------------------------------------------------------

    /// <summary>The joker flag of each card on the table (it doubles the pay; it is no wild card).</summary>
    public bool[] Jokers { get; } = new bool[5];
    /// <summary>Per row: its lamp blinks.</summary>
    public bool[] RowBlink { get; } = new bool[RowCount];
    /// <summary>A double-bonus round ("mainX" 1): the rows pay twice and the logo lights.</summary>
    public bool DoubleBonus { get; private set; }
    /// <summary>The deal press is accepted (`deal_button_enable`).</summary>
    public bool DealEnabled { get; private set; }
    /// <summary>The next deal press sends the first bet (`dealing`).</summary>
    public bool Dealing { get; private set; }
    /// <summary>The good-luck panel shows in place of the cards.</summary>
    public bool GoodLuckShown { get; private set; }
    /// <summary>The play-range line shows.</summary>
    public bool PlayRangeShown { get; private set; }
    /// <summary>The deal hint shows.</summary>
    public bool DealHintShown { get; private set; }
    /// <summary>The colour of the message line, drawn with each message.</summary>
    public Color MessageColour { get; private set; } = Color.White;
    /// <summary>Which hold-stage message the alternation shows next: false the first, true the second (kept from round to round).</summary>
    public bool SecondHoldMessageNext { get; private set; }

    /// <summary>The first row whose lamp blinks, or −1.</summary>
    public int BlinkRow => Array.IndexOf(RowBlink, true);

    // ---- scene start -------------------------------------------------------------------------

    /// <inheritdoc/>
    public override void Start(JsonElement? join)
    {
        base.Start(join);
        StartRowLamps();
    }

    /// <summary>The screen's first state: only the bet glows, bet presses open, the play-range line, the loading sound.</summary>
    protected override void SetUp()
    {
        base.SetUp();
        Glow.Set(Controls.Bet, true);
        Bets.BettingOpen = true;
        PlayRangeShown = true;
        Play(SoundClips.Bell);
        DealStage = 0;
        DoubleBonus = false;
        LastResult = -1;
        Array.Clear(Jokers);
        Array.Clear(RowBlink);
        Array.Fill(RowVisible, true);
    }

    // ---- messages ----------------------------------------------------------------------------

    /// <summary>
    /// Shows message <paramref name="index"/> of the table in a colour drawn afresh; a key whose text
    /// is empty leaves the line's text as it was.
    /// </summary>
    public void ShowMessage(int index) => ShowKey(JokerBonusTexts.Messages[index]);

    private void ShowKey(string? key)
    {
        if (key is null) return;
        MessageColour = JokerBonusTexts.ColourOf(_random.Next(0, 10));
        if (Host.Text(key).Length > 0) Message.Show(key);
    }

    private void HoldMessageTick()
    {
        ShowMessage(SecondHoldMessageNext ? JokerBonusTexts.PressDealToDraw : JokerBonusTexts.SelectHolds);
        SecondHoldMessageNext = !SecondHoldMessageNext;
    }

    private void StartHoldMessages()
    {
        HoldMessageTick();
        Scheduler.Start(HoldMessageTimer, HoldMessageInterval, _holdMessageTick, HoldMessageInterval);
    }

    // ---- glows, row lamps, good luck ----------------------------------------------------------

    private void StartGlow() => Scheduler.Start(Timers.Glow, Game.GlowInterval, _glowFlip, Game.GlowInterval);

    private void StopGlow()
    {
        Scheduler.Cancel(Timers.Glow);
        Glow.Clear();
    }

    /// <inheritdoc/>
    protected override void GlowBetting()
    {
        Glow.Clear();
        SteadyTake = false;
        Glow.Set(Controls.Bet, true);
        Glow.Set(Controls.Deal, true);
    }

    /// <inheritdoc/>
    protected override void GlowChoices(bool on)
    {
        Glow.Set(Controls.Big, on && ChoicesOffered);
        Glow.Set(Controls.Small, on && ChoicesOffered);
    }

    private void StartRowLamps()
    {
        _rowLampOff = false;
        ShowRowLamps();
        Scheduler.Start(RowLampTimer, RowLampInterval, _rowLampTick, RowLampInterval);
    }

    private void RowLampTick()
    {
        _rowLampOff = !_rowLampOff;
        ShowRowLamps();
    }

    private void ShowRowLamps()
    {
        for (int i = 0; i < RowCount; i++) RowVisible[i] = !(_rowLampOff && RowBlink[i]);
    }

    /// <summary>The row lamps stop: no row blinks, every row shows.</summary>
    private void StopRowLamps()
    {
        Scheduler.Cancel(RowLampTimer);
        Array.Clear(RowBlink);
        _rowLampOff = false;
        ShowRowLamps();
    }

    private void StartGoodLuck() => Scheduler.Start(GoodLuckTimer, GoodLuckInterval, _goodLuckTick, GoodLuckInterval);

    // the panel belongs between rounds: a restored double-up without a stake keeps its board
    private void GoodLuckTick()
    {
        if (Stake > 0 || State != MachineState.Betting) return;
        GoodLuckShown = !GoodLuckShown;
    }

    private void StopGoodLuck()
    {
        Scheduler.Cancel(GoodLuckTimer);
        GoodLuckShown = false;
    }

    // ---- the pay table -----------------------------------------------------------------------

    private void ShowRows(bool doubled)
    {
        for (int i = 0; i < RowCount; i++) RowAmounts[i] = HoldGameEvaluator.RowAmount(i, Stake, doubled);
    }

    /// <summary>The joker doubling: the amount of the last result's row doubles once when any card carries the joker flag.</summary>
    private void DoubleForJoker()
    {
        int row = LastResult - 1;
        if (row is >= 0 and < RowCount && Array.IndexOf(Jokers, true) >= 0) RowAmounts[row] *= 2;
    }

    /// <summary>Ranks the five cards on the table: the result, the suggested holds, the blinking row.</summary>
    private PokerClassification<HoldGameResult> Rank()
    {
        var hand = new PokerCard[5];
        for (int i = 0; i < 5; i++) hand[i] = Cards[i] ?? default;
        var c = HoldGameEvaluator.Classify(hand);
        LastResult = (int)c.Result;
        int row = HoldGameEvaluator.PayRow(c.Result);
        if (row >= 0) RowBlink[row] = true;
        return c;
    }

    // ---- staking -----------------------------------------------------------------------------

    /// <summary>
    /// The bet press: refused without betting open, a balance above 0.9999999 and a stake of at most
    /// 999. The first of a round stakes 5 (a balance below 5 closes betting for the round); later
    /// presses add 1 and start the repeat; 1000 deals by itself.
    /// </summary>
    public override void BetAction(int spot)
    {
        if (!BetOffered || Host.Balance <= Game.MinBalance || Stake > Game.SpotCap - 1) return;
        var outcome = Bets.Press(0);
        if (outcome is BetOutcome.Refused or BetOutcome.BettingClosed) return;
        Dealing = true;
        DealEnabled = true;
        if (Stake >= Game.MinBet) Glow.Set(Controls.Deal, true);
        ShowBalance();
        ShowRows(doubled: false);
        StopGoodLuck();
        PlayRangeShown = true;
        DealHintShown = true;
        Play(SoundClips.Chip);
        if (outcome == BetOutcome.Stepped) StartBetRepeat(0);
        if (outcome == BetOutcome.AutoDeal)
        {
            Glow.Set(Controls.Bet, false);
            StopBetRepeat();
            DealAction();
        }
    }

    /// <inheritdoc/>
    protected override void OnStakesChanged() => ShowRows(doubled: false);

    // ---- deal and draw -----------------------------------------------------------------------

    /// <summary>
    /// The deal press: the first deal, or the draw in the hold stage. Every press stops the repeat,
    /// the good-luck swap, the row lamps and the glows and runs the rebet; without a stake nothing
    /// more happens and the deal waits for a bet press.
    /// </summary>
    public override void DealAction()
    {
        if (ResultString != "1" || !DealEnabled) return;
        if (State is not (MachineState.Betting or MachineState.HoldStage)) return;
        StopBetRepeat();
        StopGoodLuck();
        StopRowLamps();
        DealEnabled = false;
        DealHintShown = false;
        StopGlow();
        if (State == MachineState.Betting && Dealing && Stake == 0 && Bets.TryRebet() == RebetOutcome.Staked)
        {
            ShowBalance();
            ShowRows(doubled: false);
        }
        if (Stake <= 0) return;
        if (State == MachineState.Betting && Dealing)
        {
            Bets.Dealt();
            Dealing = false;
            Revealing = true;
            DealStage = 1;
            PlayRangeShown = false;
            ShowKey(Game.Messages.Reveal);
            State = MachineState.AwaitingResult;
            SendAwaited(BetRequest());
        }
        else if (State == MachineState.HoldStage)
        {
            Scheduler.Cancel(HoldMessageTimer);
            ShowKey(Game.Messages.Reveal);
            DealStage = 0;
            Revealing = true;
            ShowRows(DoubleBonus);
            SendDraw(_clearJoker);
        }
    }

    /// <summary>The first-deal reply: five flagged cards, the ticket and "mainX"; the hold suggestion, then the five reveals.</summary>
    public override void OnFirstBetReply(JsonElement data)
    {
        if (State != MachineState.AwaitingResult || DealStage != 1)
        {
            Warn("a first-deal reply that nothing awaits was ignored");
            return;
        }
        if (!ReadHand(data, "winNumber1", 1, out var items) || !GameJson.TryText(data, "ticket_id", out var ticket))
        {
            Warn("a first-deal reply without five joker-flagged cards of the 52-card deck or a ticket was ignored");
            return;
        }
        ReplyArrived();
        LastTicketId = ticket;
        DoubleBonus = GameJson.IntOr(data, "mainX", 0) == 1;
        if (DoubleBonus) ShowRows(doubled: true);
        TakeHand(items, jokerField: 0);
        var c = Rank();
        for (int i = 0; i < 5; i++) Replace[i] = !c.Held[i];
        State = MachineState.HoldStage;
        Scheduler.Run(Reveal(PokerReveal.FirstDealAfterStep(), first: true), RevealRoutine);
    }

    /// <summary>The draw reply: the final five cards with their joker flags; the won row, then the draw reveal.</summary>
    public override void OnPlaceBetReply(JsonElement data)
    {
        if (State != MachineState.AwaitingResult || DealStage != 0)
        {
            Warn("a draw reply that nothing awaits was ignored");
            return;
        }
        if (!ReadHand(data, "winNumber1", 1, out var items))
        {
            Warn("a draw reply without five joker-flagged cards of the 52-card deck was ignored");
            return;
        }
        ReplyArrived();
        TakeHand(items, jokerField: 0);
        WonRow = HoldGameEvaluator.PayRow(Rank().Result);
        State = MachineState.Revealing;
        Scheduler.Run(Reveal(PokerReveal.Draw(Replace), first: false), RevealRoutine);
    }

    private void TakeHand(PokerHandItem[] items, int jokerField)
    {
        for (int i = 0; i < 5; i++)
        {
            Cards[i] = items[i].Card;
            Jokers[i] = items[i].Flag(jokerField);
        }
    }

    /// <summary>Five items of the 52-card deck with at least <paramref name="fields"/> integer fields each (a non-zero field is a set flag).</summary>
    private static bool ReadHand(JsonElement data, string key, int fields, out PokerHandItem[] items)
    {
        items = [];
        return GameJson.TryText(data, key, out var text) && PokerHandText.TryRead(text, PokerDeck.Standard52, fields, binaryFlags: false, out items);
    }

    // <returns>seconds to wait</returns>
    private IEnumerator<double> Reveal(IReadOnlyList<RevealStep> steps, bool first)
    {
        double at = 0;
        foreach (var step in steps)
        {
            yield return step.At - at;
            at = step.At;
            // the fifth card carries the result: its sound plays only when it was replaced
            if (step.Position == 4 && !Replace[4]) FaceUp[4] = true;
            else Turn(step.Position);
        }
        StartGlow();
        StartRowLamps();
        Revealing = false;
        DoubleForJoker();
        if (first)
        {
            for (int i = 0; i < 5; i++) HoldShown[i] = !Replace[i];
            ShowMessage(JokerBonusTexts.PressDealToDraw);
            StartHoldMessages();
            Scheduler.Start(DealDelayTimer, 0.2, _enableDeal);
            Glow.Set(Controls.Deal, true);
            Glow.Set(Controls.Cancel, true);
            yield break;
        }
        RevealEnded();
    }

    // ---- holds -------------------------------------------------------------------------------

    // Toggles are taken from the first deal's press on, during the reveal too; the reply's
    // suggestion then overwrites them.
    /// <inheritdoc/>
    protected override bool HoldsDuringReveal => true;

    /// <summary>The cancel press: its glow goes off; in the hold stage after the reveal every hold is released.</summary>
    private void CancelAction()
    {
        Glow.Set(Controls.Cancel, false);
        if (!ClearAccepted) return;
        ClearHolds();
        Play(SoundClips.Click);
    }

    /// <inheritdoc/>
    protected override void OnAction(string action)
    {
        if (action == MachineActions.ClearHolds) { CancelAction(); return; }
        base.OnAction(action);
    }

    /// <inheritdoc/>
    protected override int CardPosition(string name)
    {
        for (int i = 0; i < 5; i++)
            if (name == Controls.Card(i)) return i;
        return -1;
    }
}
