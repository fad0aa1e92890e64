using System.Text.Json;

namespace Arcade.Client;

/// <summary>
/// The eight-line slot's round without any engine type: line bets, the deal and rebet, the result
/// and its reveal, the win display, the big/small double-up, the take and the join restore. The
/// screen feeds it presses, replies and frames (through <see cref="Scheduler"/>) and draws what it
/// holds. Frame thread only.
/// </summary>
public sealed partial class EightLineRound
{
    private readonly IGameHost _host;
    private readonly Action _betRepeat;

    /// <summary>A round on <paramref name="host"/>.</summary>
    public EightLineRound(IGameHost host)
    {
        _host = host;
        Message = new MessageLine(host, 1);
        _betRepeat = BetRepeatTick;
        Take = new WinCountUp(host, Scheduler,
            new CountUpSettings(EightLineTake.Ladder.Step, EightLineTake.Interval, FirstStepAtOnce: true, Mode: CountUpMode.Deducting),
            "Timer_take");
        Take.Stepped += _ =>
        {
            Meter = (int)Take.Meter;
            Sound("take");
        };
        Take.Finished += TakeFinished;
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

    /// <summary>The round's timed calls; the screen advances it every frame.</summary>
    public GameScheduler Scheduler { get; } = new();
    /// <summary>The message line.</summary>
    public MessageLine Message { get; }
    /// <summary>The take count-up.</summary>
    public WinCountUp Take { get; }

    // ---- state --------------------------------------------------------------------------

    /// <summary>The line bets of lines 0 to 7.</summary>
    public int[] LineBets { get; } = new int[EightLineBoard.LineCount];
    /// <summary>The total bet of the round.</summary>
    public int TotalBet { get; private set; }
    /// <summary>The symbol of each cell (0 to 9).</summary>
    public int[] Cells { get; private set; } = [2, 3, 4, 5, 6, 7, 8, 9, 1];
    /// <summary>What the last evaluation found.</summary>
    public EightLineWin Win { get; private set; } = EightLineWin.None;
    /// <summary>The win meter: the round's win, then the double-up amount, counted down by the take.</summary>
    public int Meter { get; private set; }
    /// <summary>The ticket sent with the take and the double-up.</summary>
    public string Ticket { get; private set; } = "";
    /// <summary>True once the join data has been applied.</summary>
    public bool Joined { get; private set; }

    /// <summary>Bet presses are accepted.</summary>
    public bool BetFlag { get; private set; }
    /// <summary>The start control is offered.</summary>
    public bool StartFlag { get; private set; }
    /// <summary>The take is offered.</summary>
    public bool TakeFlag { get; private set; }
    /// <summary>The double-up is offered.</summary>
    public bool DupFlag { get; private set; }
    /// <summary>Big is offered.</summary>
    public bool BigFlag { get; private set; }
    /// <summary>Small is offered.</summary>
    public bool SmallFlag { get; private set; }
    /// <summary>The previous round has ended; the next bet press clears its line bets first.</summary>
    public bool AlreadyStart { get; private set; }
    /// <summary>No bet press since the previous round ended: the start control re-stakes.</summary>
    public bool FirstGameCompleted { get; private set; }
    /// <summary>Between rounds: the pay chart may be shown.</summary>
    public bool SlotRunning { get; private set; }
    /// <summary>A take was sent and its reply is awaited.</summary>
    public bool TakeAwaited { get; private set; }
    /// <summary>The pay chart is shown.</summary>
    public bool ChartShown { get; private set; }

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

    // ---- bets ---------------------------------------------------------------------------

    /// <summary>A bet press ("BetButton", B): stakes 1 on each line the balance covers, up to eight.</summary>
    public void BetPress()
    {
        if (!BetFlag) return;
        if (AlreadyStart)
        {
            TotalBet = 0;
            AlreadyStart = FirstGameCompleted = StartFlag = false;
            Array.Clear(LineBets);
        }
        if (!EightLineBets.AcceptsPress(_host.Balance, TotalBet))
        {
            RefuseBet();
            return;
        }
        Stake();
        StartFlag = true;
        Scheduler.Start(nameof(BetRepeatTick), EightLineBets.RepeatInterval, _betRepeat, EightLineBets.RepeatInterval);
        if (TotalBet is >= 1 and <= EightLineBoard.LineCount)
        {
            _lineBetGlow = true;
            LineMarkerGlow.Start(() => _lineBetGlow, end: _ => { });
            StartGlow.Start(() => StartFlag, end: b => b.Flag = false);
            Message.Show(EightLineKeys.MsgBetsOpen);
        }
        if (EightLineBets.IsAutoDeal(LineBets)) Deal();
    }

    /// <summary>Stops the bet repeat (release of the control or of B, pointer motion, moving off).</summary>
    public void StopBetRepeat() => Scheduler.Cancel(nameof(BetRepeatTick));

    /// <summary>Whether the bet repeat runs.</summary>
    public bool BetRepeating => Scheduler.IsRunning(nameof(BetRepeatTick));

    private void BetRepeatTick()
    {
        if (BetFlag && EightLineBets.AcceptsPress(_host.Balance, TotalBet))
        {
            Stake();
            if (EightLineBets.IsAutoDeal(LineBets)) Deal();
            return;
        }
        RefuseBet();
    }

    private void Stake()
    {
        Sound("bet");
        int n = EightLineBets.Stake(LineBets, _host.Balance);
        TotalBet += n;
        _host.Balance -= n;
    }

    // a refused press turns the bet control plain and stops every routine of the screen
    private void RefuseBet()
    {
        BetGlow.Flag = false;
        StopAllRoutines();
    }

    /// <summary>The deal ("StartButton", Enter): a rebet when no bet press came since the last round, then the request.</summary>
    public void Deal()
    {
        if (!Joined) return;
        StopBetRepeat();
        if (StartFlag && FirstGameCompleted)
        {
            if (EightLineBets.CanRebet(LineBets, _host.Balance))
            {
                TotalBet = LineBets.Sum();
                _host.Balance -= TotalBet;
            }
            else StartFlag = false;
        }
        if (!StartFlag) return;
        BetFlag = StartFlag = SlotRunning = false;
        Message.Show(EightLineKeys.MsgRoundSent);
        _lineBetGlow = false;
        LineMarkerGlow.Stop();
        LineMarkerGlow.Flag = false;
        _host.Send(EightLineBets.PlaceBetRequest(_host.MemberId, LineBets));
    }

    // ---- pay chart and close ------------------------------------------------------------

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

    /// <summary>The close action ("ExitButton", Escape), at any moment: the reply returns to the lobby.</summary>
    public void Close()
    {
        _host.IsAltPress = false;
        _host.Send(SocketEventManager.LUCKY_8_LINE_CLOSE_GAME());
    }

    // ---- round reset --------------------------------------------------------------------

    /// <summary>The round reset: after the take count-up and 2 s after a lost card.</summary>
    private void RoundReset()
    {
        Meter = 0;
        Win = EightLineWin.None;
        ClearWinDisplay();
        DupGameFlag = false;
        CardGlow.Flag = false;
        _displayCardGlow = false;
        CardPlace = 0;
        DoubleUpOpen = false;
        Array.Clear(CardPlaces);
        OpenBetsAfterRound(EightLineKeys.MsgBetsOpen);
    }

    // a finished round (a loss, or the reset): bets and start reopen, the line bets stay for a rebet
    private void OpenBetsAfterRound(string message)
    {
        AlreadyStart = FirstGameCompleted = SlotRunning = true;
        if (_host.Balance > EightLineBets.MinBalance)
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

    private void Sound(string clip) => _host.Audio.Play(clip);

    private static bool TryReadText(JsonElement data, string key, out string text) =>
        GameJson.TryText(data, key, out text);
}
