using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The eight-line slot's round on the machine frame: line bets (one press stakes each line the
/// balance covers), the deal at exactly 8000 and the rebet of all eight lines, the nine cells and
/// their reveal, the win display and its blinks, the big/small double-up on ten card places with
/// the history strip, the take and the join restore. The screen feeds it presses, replies and
/// frames and draws what it holds. Frame thread only.
/// </summary>
public sealed partial class EightLineRound : MachineRound, IPressTarget
{
    /// <summary>The game's record: the frame's entry with this game's messages and keys.</summary>
    public static readonly MachineGame Record = MachineGames.EightLineSlot with
    {
        DevanagariFonts = new FontOffsets(Labels: 15, Message: 10, Exit: 10),
        GujaratiFonts = new FontOffsets(Labels: 10, Message: 5, Exit: 5),
        Messages = new MachineMessages
        {
            Fresh = EightLineKeys.MsgFreshJoin, Bet = EightLineKeys.MsgBetsOpen, Reveal = EightLineKeys.MsgResult,
            NoWin = EightLineKeys.MsgBetsOpen, Offer = EightLineKeys.MsgTakeOrDouble, DoubleUpWon = null, DoubleUpLost = null,
            Take = EightLineKeys.MsgTaking, AfterTake = EightLineKeys.MsgBetsOpen,
        },
        Keys = new MachineKeyMap(
        [
            new([Key.Enter, Key.KeypadEnter], [MachineActions.Deal]),
            new([Key.Space, Key.KeypadDecimal], [MachineActions.Take]),
            new([Key.B], [MachineActions.Bet, MachineActions.Big]),
            new([Key.C], [ShowChartAction]),
            new([Key.D], [MachineActions.DoubleUp]),
            new([Key.S], [MachineActions.Small]),
            new([Key.Escape], [MachineActions.Close]),
            new([Key.B], [MachineActions.StopBetRepeat], OnRelease: true),
            new([Key.C], [HideChartAction], OnRelease: true),
        ]),
    };

    private const string ShowChartAction = "ShowChart", HideChartAction = "HideChart";
    private const string BetRepeatTimer = "Timer_Bet";
    private readonly Action _betRepeat;

    /// <summary>A round on <paramref name="host"/>.</summary>
    public EightLineRound(IGameHost host) : base(host, Record)
    {
        _betRepeat = BetRepeatTick;
        BetGlow = Blink("blinkBetButtons");
        StartGlow = Blink("blinkStartButtons");
        LineMarkerGlow = Blink("lineBetGlow");
        DupTakeGlow = Blink("blinkDubUpTakeButtons");
        BigSmallTakeGlow = Blink("blinkBigsmalltakeButtons");
        CardGlow = Blink("Timer_cardglow_Tick");
        PayRowGlow = Blink("Timer_paymentglow");
        LineGlow = Blink("Timer_line");
        PayBoxGlow = Blink("Timer_payboxglow");
    }

    private SlotBlink Blink(string name) => new(Scheduler, name, EightLineReveal.BlinkInterval);

    // ---- state --------------------------------------------------------------------------

    /// <summary>The line bets of lines 0 to 7.</summary>
    public int[] LineBets { get; } = new int[EightLineBoard.LineCount];
    /// <summary>The total bet of the round.</summary>
    public int TotalBet { get; private set; }
    /// <summary>The symbol of each cell (0 to 9).</summary>
    public int[] Cells { get; private set; } = [2, 3, 4, 5, 6, 7, 8, 9, 1];
    /// <summary>What the last evaluation found.</summary>
    public EightLineWin Win { get; private set; } = EightLineWin.None;
    /// <summary>The win meter: the round's win, then the double-up amount.</summary>
    public int Meter => Series.Meter;
    /// <summary>The ticket sent with the take and the double-up.</summary>
    public string Ticket => LastTicketId;
    /// <summary>True once the join data has been applied.</summary>
    public bool Joined => ResultString == "1";

    /// <summary>Bet presses are accepted.</summary>
    public bool BetFlag { get; private set; }
    /// <summary>The start control is offered.</summary>
    public bool StartFlag { get; private set; }
    /// <summary>The take is offered.</summary>
    public bool TakeFlag => TakeOffered;
    /// <summary>The double-up is offered.</summary>
    public bool DupFlag => DoubleUpOffered;
    /// <summary>Big is offered.</summary>
    public bool BigFlag => ChoicesOffered;
    /// <summary>Small is offered.</summary>
    public bool SmallFlag => ChoicesOffered;
    /// <summary>The previous round has ended; the next bet press clears its line bets first.</summary>
    public bool AlreadyStart { get; private set; }
    /// <summary>No bet press since the previous round ended: the start control re-stakes.</summary>
    public bool FirstGameCompleted { get; private set; }
    /// <summary>Between rounds: the pay chart may be shown.</summary>
    public bool SlotRunning { get; private set; }
    /// <summary>A take was sent and its reply is awaited.</summary>
    public bool TakeAwaited => TakePending;
    /// <summary>The pay chart is shown.</summary>
    public bool ChartShown { get; private set; }
    /// <summary>The take control lights from the take until the count-up ends.</summary>
    public bool TakeLit => SteadyTake;

    // blinks, read by the view
    /// <summary>The bet control's blink.</summary>
    public SlotBlink BetGlow { get; }
    /// <summary>The start control's blink.</summary>
    public SlotBlink StartGlow { get; }
    /// <summary>The staked lines' markers' blink (markers shown while lit).</summary>
    public SlotBlink LineMarkerGlow { get; }
    /// <summary>The take and double-up controls' blink.</summary>
    public SlotBlink DupTakeGlow { get; }
    /// <summary>The double-up screen's take, Big and Small blink.</summary>
    public SlotBlink BigSmallTakeGlow { get; }
    /// <summary>The current card place's blink.</summary>
    public SlotBlink CardGlow { get; }
    /// <summary>The won pay rows' blink (also the grid frame and the cap cells' frames).</summary>
    public SlotBlink PayRowGlow { get; }
    /// <summary>The won lines' overlay blink.</summary>
    public SlotBlink LineGlow { get; }
    /// <summary>The won lines' pay boxes' blink.</summary>
    public SlotBlink PayBoxGlow { get; }

    /// <summary>Whether the markers of staked lines show (only while bets are placed, in the lit half).</summary>
    public bool MarkersShown => LineMarkerGlow.Running && LineMarkerGlow.Lit;

    private bool _lineBetGlow;       // the marker blink's run condition, cleared by the deal
    private bool _displayCardGlow;   // the card place blink's run condition

    // ---- the frame's names for this game ------------------------------------------------

    /// <summary>The join restore with the join data.</summary>
    public void JoinGame(System.Text.Json.JsonElement data) => Start(data);

    /// <inheritdoc/>
    protected override string? ControlAction(string name) => name switch
    {
        EightLineKeys.StartButton => MachineActions.Deal,
        EightLineKeys.ChartButton => ShowChartAction,
        _ => base.ControlAction(name),
    };

    /// <inheritdoc/>
    protected override void OnAction(string action)
    {
        if (action == ShowChartAction) ShowChart();
        else if (action == HideChartAction) HideChart();
    }

    // a release, pointer motion or moving off also hides the pay chart
    void IPressTarget.StopBetRepeat()
    {
        StopBetRepeat();
        HideChart();
    }

    // ---- bets ---------------------------------------------------------------------------

    /// <summary>A bet press ("BetButton", B): stakes 1 on each line the balance covers, up to eight.</summary>
    public void BetPress() => BetAction(0);

    /// <inheritdoc/>
    public override void BetAction(int spot)
    {
        if (!BetFlag) return;
        if (AlreadyStart)
        {
            TotalBet = 0;
            AlreadyStart = FirstGameCompleted = StartFlag = false;
            Array.Clear(LineBets);
        }
        if (!EightLineBets.AcceptsPress(Host.Balance, TotalBet))
        {
            RefuseBet();
            return;
        }
        Stake();
        StartFlag = true;
        Scheduler.Start(BetRepeatTimer, EightLineBets.RepeatInterval, _betRepeat, EightLineBets.RepeatInterval);
        if (TotalBet is >= 1 and <= EightLineBoard.LineCount)
        {
            _lineBetGlow = true;
            LineMarkerGlow.Start(() => _lineBetGlow);
            StartGlow.Start(() => StartFlag, end: b => b.Flag = false);
            Message.Show(EightLineKeys.MsgBetsOpen);
        }
        if (EightLineBets.IsAutoDeal(LineBets)) DealAction();
    }

    private void BetRepeatTick()
    {
        if (BetFlag && EightLineBets.AcceptsPress(Host.Balance, TotalBet))
        {
            Stake();
            if (EightLineBets.IsAutoDeal(LineBets)) DealAction();
            return;
        }
        RefuseBet();
    }

    private void Stake()
    {
        Play("bet");
        int n = EightLineBets.Stake(LineBets, Host.Balance);
        TotalBet += n;
        Host.Balance -= n;
        ShowBalance();
    }

    // a refused press turns the bet control plain and stops every routine of the screen
    private void RefuseBet()
    {
        BetGlow.Flag = false;
        StopAllRoutines();
    }

    /// <summary>The deal ("StartButton", Enter).</summary>
    public void Deal() => DealAction();

    /// <inheritdoc/>
    public override void DealAction()
    {
        if (!Joined || State != MachineState.Betting) return;
        StopBetRepeat();
        if (StartFlag && FirstGameCompleted)
        {
            if (EightLineBets.CanRebet(LineBets, Host.Balance))
            {
                TotalBet = LineBets.Sum();
                Host.Balance -= TotalBet;
                ShowBalance();
            }
            else StartFlag = false;
        }
        if (!StartFlag) return;
        BetFlag = StartFlag = SlotRunning = false;
        Message.Show(EightLineKeys.MsgRoundSent);
        _lineBetGlow = false;
        LineMarkerGlow.Stop();
        LineMarkerGlow.Flag = false;
        State = MachineState.AwaitingResult;
        SendAwaited(BetRequest());
    }

    /// <inheritdoc/>
    protected override Envelope? BetRequest() => Requests.PlaceBet(Host.MemberId, LineBets);

    // ---- pay chart ----------------------------------------------------------------------

    /// <summary>Shows the pay chart ("ChartButton", C) between rounds.</summary>
    public void ShowChart()
    {
        if (SlotRunning && !ChartShown) ChartShown = true;
    }

    /// <summary>Hides the pay chart (release, pointer motion, C released) between rounds.</summary>
    public void HideChart()
    {
        if (SlotRunning && ChartShown) ChartShown = false;
    }

    /// <summary>The close action ("ExitButton", Escape), at any moment.</summary>
    public void Close() => CloseAction();

    // ---- round reset --------------------------------------------------------------------

    /// <inheritdoc/>
    protected override void RoundReset(string? message)
    {
        Series.Clear();
        TakeOffered = DoubleUpOffered = ChoicesOffered = TakePending = false;
        SteadyTake = false;
        Win = EightLineWin.None;
        ClearWinDisplay();
        ClearDoubleUp();
        OpenBetsAfterRound(EightLineKeys.MsgBetsOpen);
    }

    // a finished round (a loss, or the reset): bets and start reopen, the line bets stay for a rebet
    private void OpenBetsAfterRound(string message)
    {
        State = MachineState.Betting;
        AlreadyStart = FirstGameCompleted = SlotRunning = true;
        if (Host.Balance > EightLineBets.MinBalance)
        {
            BetFlag = StartFlag = true;
            StartGlow.Start(() => StartFlag, end: b => b.Flag = false);
            BetGlow.Start(() => BetFlag, end: b => b.Flag = false);
            _lineBetGlow = true;
            LineMarkerGlow.Start(() => _lineBetGlow);
            Message.Show(message);
        }
        else
        {
            TotalBet = 0;
            Array.Clear(LineBets);
        }
    }

    private void StopAllRoutines()
    {
        StopBetRepeat();
        foreach (var b in new[] { BetGlow, StartGlow, LineMarkerGlow, DupTakeGlow, BigSmallTakeGlow, CardGlow, PayRowGlow, LineGlow, PayBoxGlow })
            b.Stop();
    }
}
