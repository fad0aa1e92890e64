using System.Globalization;
using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The round of a wheel table, written once for every wheel game.
/// <para>
/// The round keeps the flow: round states, bet steps against balance and spot limits, the cancels,
/// bet OK, the bet close at 10, the spin push, the spin and its stop, the result and the re-join.
/// Its parts do one job each: the stakes (<see cref="WheelStakeBoard"/>), the clock with its
/// 15/10/0 events (<see cref="WheelRoundClock"/>), the bet-OK look and the previous-bet offer
/// (<see cref="WheelBetOkLight"/>), the take and its count-up (<see cref="WheelTakeCountUp"/>), what
/// the table sends (<see cref="WheelTableRequests"/>), the stakes kept across the background
/// (<see cref="WheelStoredBets"/>) and the join's fields (<see cref="WheelJoinData"/>). Timed
/// behaviour runs on <see cref="Timers"/>, which the scene advances each frame (tests by hand).
/// </para>
/// <para>
/// A game is its <see cref="WheelTableSettings"/> plus the abstract and virtual hooks below: its
/// board and spot keys, its stake rule, the bet payload, the win, the result and history formats.
/// </para>
/// Everything runs on the frame thread; the bet sender's await resumes there.
/// </summary>
public abstract partial class WheelTableRound
{
    /// <summary>The minimum round total that may be sent.</summary>
    public const int MinBet = 5;
    /// <summary>A bet step needs a balance above this.</summary>
    public const double Min_balance = 0.999999;

    /// <summary>Names of the timed calls, as the table knows its routines.</summary>
    protected static class Routines
    {
        public const string Clock = "timerCounter";
        public const string BetRepeat = "getInputInContinuousBet";
        public const string AfterStop = "afterStop";
    }

    /// <summary>The services of the client this table uses.</summary>
    protected readonly IGameHost Host;

    private string _lastHitName = "";

    /// <summary>Creates the round for a table with its settings; call <see cref="Wake"/> before use.</summary>
    protected WheelTableRound(IGameHost host, WheelTableSettings settings)
    {
        Host = host;
        Settings = settings;
        RoundClock = new WheelRoundClock(Timers, settings.ClockMode, settings.ClockEnd, Routines.Clock, clock => FormatClock(clock));
        RoundClock.Fire += FireClockEvents;
        RoundClock.Ticked += Tick;
        Message = new MessageLine(host, MinBet);
        Board = new WheelStakeBoard(settings.SpotCount);
        Requests = new WheelTableRequests(host, settings.EventPrefix);
        BetOk = new WheelBetOkLight(Timers, () => RoundClock.Value > 10 && State == WheelState.BetTime);
        TakeCountUp = new WheelTakeCountUp(host, Timers, settings);
        TakeCountUp.Stepped += CountUpStepped;
        TakeCountUp.EndedOnServerFigure += CountUpEndedOnServerFigure;
        Spin = new WheelSpinLook(Timers, settings.SpinDuration);
        ResultLook = new WheelResultLook(Timers);
        Offer = new WheelPreviousBetOffer(Board, BetOk, host);
        Exit = new WheelTableExit(host, Timers, settings, Requests, () => StoredBets.Clear());
    }

    /// <summary>The previous-bet offer.</summary>
    public WheelPreviousBetOffer Offer { get; }
    /// <summary>Leaving the table and the quit guard; its flag sends the close reply back to the lobby.</summary>
    public WheelTableExit Exit { get; }

    /// <summary>The spin as the screen shows it: the wheel clip and its progress, sound and logo.</summary>
    public WheelSpinLook Spin { get; }
    /// <summary>The result blink, the lost banner and the control flashes.</summary>
    public WheelResultLook ResultLook { get; }

    /// <summary>What the table sends.</summary>
    public WheelTableRequests Requests { get; }
    /// <summary>The bet-OK control's look and the previous-bet offer it shows.</summary>
    public WheelBetOkLight BetOk { get; }
    /// <summary>The take and its count-up.</summary>
    public WheelTakeCountUp TakeCountUp { get; }

    /// <summary>What sets this table apart: names, clock, timings and choices.</summary>
    public WheelTableSettings Settings { get; }

    // ---------------------------------------------------------------- hooks: board and rules

    /// <summary>The server's key of a spot in bet payloads and "card_details".</summary>
    public abstract string SpotKey(int spot);
    /// <summary>The spot a pressed object's name stands for, or -1.</summary>
    public abstract int SpotIndexOf(string objectName);

    /// <summary>The limit of the amount on one spot.</summary>
    public virtual int SpotLimit(int spot) => 5000;

    /// <summary>
    /// Whether one step of <see cref="betCoins"/> on <paramref name="spot"/> may be made. The default
    /// tests the clock, then the balance, then the spot's limit.
    /// </summary>
    protected virtual StakeRefusal CheckStake(int spot, int chip) =>
        WheelStakeBoard.Check(RoundClock.Value, Host.Balance, chip, Board.Amounts[spot], SpotLimit(spot));

    /// <summary>Writes the members of the bet payload's "data" object from <see cref="WheelStakeBoard.Amounts"/>.</summary>
    protected abstract void WriteBetData(Utf8JsonWriter w);

    /// <summary>
    /// Adds the round's win to <see cref="winBetValue"/> from <see cref="WheelStakeBoard.Amounts"/> and the result,
    /// sets <see cref="isWinBet"/> on a win and starts the winning spots' blink.
    /// </summary>
    protected abstract void EvaluateWin();

    /// <summary>Reads the result from a spin push; false leaves the push unapplied.</summary>
    protected abstract bool TryReadSpinResult(JsonElement data);

    /// <summary>Reads the join data's result fields (the last round's result), when present.</summary>
    protected abstract void ReadJoinResult(JsonElement data);

    /// <summary>Refills the history (and the wheel's rest position) from join data.</summary>
    protected abstract void RestoreHistory(JsonElement data);

    /// <summary>Adds the current result to the history at a stop.</summary>
    protected abstract void AddResultToHistory();

    /// <summary>Reads the result of the last round's bet for a pending win ("lastbet").</summary>
    protected abstract void ReadLastBetResult(JsonElement lastbet);

    /// <summary>The ring's rotation in degrees at which the current result stands under the pointer.</summary>
    public abstract float ResultAngle { get; }

    /// <summary>The round total the join data reports (a table whose total sits elsewhere overrides this).</summary>
    protected virtual int ReadJoinRoundTotal(JsonElement data) =>
        GameJson.TryInt(data, Settings.JoinTotalKey, out var t) ? t : 0;

    // ---------------------------------------------------------------- hooks: per-table timing

    /// <summary>
    /// States in which the bet close does nothing: while a win is taken, and while the wheel turns
    /// (a clock kept from a late push may pass 10 mid-spin, and closing then would end the spin
    /// before its result is shown).
    /// </summary>
    protected virtual bool BetCloseSkipped(WheelState s) =>
        s is WheelState.TakeCoins or WheelState.CollectingCoins or WheelState.ReadyForSpin or WheelState.Spinning;
    /// <summary>Whether a camera zoom clip is playing (the spin waits for it).</summary>
    protected virtual bool ZoomPlaying => false;

    /// <summary>Volume of the clock tick in the current state; 0 for silence.</summary>
    protected virtual float TickVolume() =>
        State is WheelState.ReadyForSpin or WheelState.Spinning ? 0f : 1f;

    /// <summary>How this table writes a clock value.</summary>
    protected virtual string FormatClock(int clock) => "0 : " + clock.ToString(CultureInfo.InvariantCulture);

    /// <summary>Clock 0 in a state other than the take states.</summary>
    protected virtual void OnClockZeroOtherState() { }
    /// <summary>The bets were closed (bet OK or the bet close moved the round to waiting).</summary>
    protected virtual void OnBetBoardClosed() { }
    /// <summary>The spin push was applied (a zoom-in may start here).</summary>
    protected virtual void OnSpinPushed() { }
    /// <summary>The after-stop delay ended (a zoom-out may start here).</summary>
    protected virtual void OnAfterStopDelayElapsed() { }
    /// <summary>The wheel stopped and the result was handled.</summary>
    protected virtual void OnWheelStopped() { }
    /// <summary>Every frame in the dummy spin.</summary>
    protected virtual void OnDemoSpinFrame() { }
    /// <summary>The first join after a take's next-round request, before anything else of it.</summary>
    protected virtual void OnTakeJoin() { }
    /// <summary>The wheel display was reset (result blinks end).</summary>
    protected virtual void OnWheelReset() { }
    /// <summary>A digit key or other game key of this frame in bet time; true when it consumed the frame.</summary>
    protected virtual bool GameKeys(IKeyFrame keys) => false;
    /// <summary>The key releases of a frame, read before its timers run so a release ends a key repeat before its next step.</summary>
    public virtual void ReadReleases(IKeyFrame keys) { }

    // ---------------------------------------------------------------- round state

    /// <summary>Timed calls of this table; advance once per frame.</summary>
    public GameScheduler Timers { get; } = new();
    /// <summary>The round state.</summary>
    public WheelState State { get; protected set; }
    /// <summary>The round clock in whole seconds, its text and its 15/10/0 events.</summary>
    public WheelRoundClock RoundClock { get; }
    /// <summary>The chip value of one bet step.</summary>
    public int ChipValue { get; protected set; } = 1;
    /// <summary>The round win.</summary>
    public int WinAmount { get; protected set; }
    /// <summary>A win is pending.</summary>
    public bool IsWinPending { get; protected set; }

    /// <summary>What the round-end banner shows: the win while it waits or counts up, a lost round for a few seconds after the stop or until the next stake.</summary>
    public TableOutcome Outcome =>
        State is WheelState.TakeCoins or WheelState.CollectingCoins && WinAmount > 0 ? TableOutcome.Won
        : ResultLook.LostShown ? TableOutcome.Lost
        : TableOutcome.None;

    /// <summary>Whether Take can act now (the take state); the button looks disabled otherwise.</summary>
    public bool TakeEnabled => State == WheelState.TakeCoins;

    /// <summary>The round is a demo round (no stakes of the player take part).</summary>
    public bool IsDemoSpin { get; protected set; }
    /// <summary>The wheel display has been reset since the last result.</summary>
    public bool IsWheelReset { get; protected set; }
    /// <summary>The stop of the current spin has been handled.</summary>
    public bool IsStopped { get; protected set; }
    /// <summary>The next join data answers the next-round request of a count-up.</summary>
    public bool IsTakeJoin { get; protected set; }
    /// <summary>The last finished round holds an unclaimed win; no bets are sent while set.</summary>
    public bool Take { get; set; }
    /// <summary>The id of the running round.</summary>
    public string GameId { get; set; } = "";
    /// <summary>Spin pushes in a row that found no stakes.</summary>
    public int IdleRounds { get; protected set; }
    /// <summary>The clock reached 0 during the count-up.</summary>
    public bool ClockEndedWhileCollecting { get; protected set; }
    /// <summary>The spot pressed last (the cancel-one target), or -1.</summary>
    public int CurrentSpot { get; protected set; } = -1;
    /// <summary>The round's stakes: amounts by spot, the round and running totals, and the last round's copy.</summary>
    public WheelStakeBoard Board { get; }

    // ---------------------------------------------------------------- what the screen shows

    /// <summary>The table's message line.</summary>
    public MessageLine Message { get; }
    /// <summary>Sounds as they are played: the round sound and its volume.</summary>
    public event Action<WheelSound, float>? Sound;
    /// <summary>Raised after each count-up step with the amount it moved.</summary>
    public event Action<int>? CountUpStep;
    /// <summary>The last bet send, for callers that want to await it (tests).</summary>
    public Task? PendingBetSend { get; private set; }

    // ---------------------------------------------------------------- life

    /// <summary>Wakes the round: counters to 0, chip 1, wheel display reset, message 0.</summary>
    public virtual void Wake()
    {
        IdleRounds = 0;
        Board.Total = 0;
        WinAmount = 0;
        ChipValue = 1;
        Board.Running = 0;
        IsWheelReset = true;
        if (Settings.ShowsWakeMessage) ShowMessage(WheelMessages.Wake);
    }

    /// <summary>Advances the table's timers and runs the per-frame state handler.</summary>
    public void Update(double gameDt, double realDt)
    {
        Timers.Advance(gameDt, realDt);
        StepState();
    }

    /// <summary>Stops every routine (the scene goes away).</summary>
    public void Shutdown() => Timers.CancelAll();

    // ---------------------------------------------------------------- texts and sounds

    /// <summary>Shows message <paramref name="n"/> of the table on the message line.</summary>
    public void ShowMessage(int n) => Message.Show(WheelMessages.MsgDisp[n]);

    /// <summary>Plays a round sound.</summary>
    protected virtual void PlaySound(WheelSound s, float volume = 1f) => Sound?.Invoke(s, volume);

    // ---------------------------------------------------------------- clock

    private void Tick()
    {
        float v = TickVolume();
        if (v > 0) PlaySound(WheelSound.Counter, v);
    }

    private void FireClockEvents(int value)
    {
        if (value == 15) RoundClock.BlinkBackground();
        if (value == 10)
        {
            EndAllRepeats();
            OnClockTen();
        }
        if (value == 0) OnClockZero();
    }

    /// <summary>Clock 0: a waiting take shows its reminder; a count-up remembers it.</summary>
    protected virtual void OnClockZero()
    {
        if (State == WheelState.CollectingCoins) ClockEndedWhileCollecting = true;
        else if (State == WheelState.TakeCoins) ShowMessage(WheelMessages.TakeDue);
        else OnClockZeroOtherState();
    }

    // ---------------------------------------------------------------- bets

    /// <summary>Picks the chip value of a chip object ("Coin_10" gives 10).</summary>
    public void SelectChip(string chipObjectName)
    {
        if (!ObjectNames.TryNumberAfterLastUnderscore(chipObjectName, out int value) || value <= 0) return;
        ChipValue = value;
        PlaySound(WheelSound.Coin);
    }

    /// <summary>One bet step of <see cref="betCoins"/> on a spot; the refusal shows its message.</summary>
    public StakeRefusal StakeOn(int spot)
    {
        if (spot < 0 || spot >= Settings.SpotCount) return StakeRefusal.Limit;
        var refusal = CheckStake(spot, ChipValue);
        switch (refusal)
        {
            case StakeRefusal.Limit: ShowMessage(WheelMessages.SpotLimit); return refusal;
            case StakeRefusal.Balance: ShowMessage(WheelMessages.NoBalance); return refusal;
            case StakeRefusal.Clock: return refusal;
        }
        Board.Stake(spot, ChipValue);
        Host.Balance -= ChipValue;
        PlaySound(WheelSound.Bet);
        MinimumTest();
        return StakeRefusal.None;
    }

    private void MinimumTest()
    {
        if (Board.Running >= MinBet)
        {
            if (!BetOk.IsBlinking)
            {
                BetOk.StartBlink();
                ShowMessage(WheelMessages.MinimumReached);
            }
        }
        else ShowMessage(WheelMessages.MinimumBet);
    }

    /// <summary>A press on a bet spot: wheel reset, offer dropped, one step, and the bet repeat.</summary>
    protected void BetOnSpot(int spot, bool startRepeat)
    {
        if (!IsWheelReset) ResetWheel();
        if (Offer.IsOpen) Offer.Drop();
        StakeOn(spot);
        if (startRepeat)
            Timers.Start(Routines.BetRepeat, 0.1, GetInputInContinuousBet, 0.1);
    }

    private void GetInputInContinuousBet()
    {
        if (State != WheelState.BetTime) { EndBetRepeat(); return; }
        int spot = SpotIndexOf(_lastHitName);
        if (spot < 0) return;
        if (!IsWheelReset) ResetWheel();
        if (Offer.IsOpen) Offer.Drop();
        StakeOn(spot);
    }

    /// <summary>Ends the pointer's bet repeat (release, sideways motion, clock 10).</summary>
    public void EndBetRepeat() => Timers.Cancel(Routines.BetRepeat);

    /// <summary>Ends every bet repeat at the bet close (a table with key repeats ends those too).</summary>
    protected virtual void EndAllRepeats() => EndBetRepeat();

    /// <summary>Cancel all: every stake back to the balance (bet time, clock above 10).</summary>
    public void PressCancelAll()
    {
        if (State != WheelState.BetTime || RoundClock.Value <= 10) return;
        ResultLook.Flash("CancelBetButton", 0.1);
        CancelAllStakes();
    }

    /// <summary>Credits every current stake back and clears the board.</summary>
    protected void CancelAllStakes()
    {
        Host.Balance += Board.TakeAll();
        BetOk.StopBlink();
    }

    /// <summary>Cancel one: the stake on the spot pressed last back to the balance.</summary>
    public virtual void PressCancelOne()
    {
        if (State != WheelState.BetTime || RoundClock.Value <= 10) return;
        int spot = CurrentSpot;
        if (spot < 0 || spot >= Settings.SpotCount || Board.Amounts[spot] <= 0) return;
        ResultLook.Flash("CancelSpecificBetButton", 0.1);
        Host.Balance += Board.TakeSpot(spot);
        if (Board.Running < MinBet) BetOk.StopBlink();
    }

    /// <summary>Bet OK: accepts a pending offer, or sends bets that reach the minimum.</summary>
    public void PressBetOk()
    {
        if (State != WheelState.BetTime) return;
        if (Offer.IsOpen)
        {
            // A round lost after the bet close comes back to bet time with the clock at 10 or less.
            // A re-stake then would sit on the board with no send to carry it (the close is past),
            // and the next spin would pay it; the offer waits for the next round's bet time.
            if (RoundClock.Value <= 10) return;
            AcceptPreviousBet();
            return;
        }
        if (Board.Running < MinBet) return;
        ResultLook.Flash(Settings.BetOkControl, 0.1);
        State = WheelState.Counter;
        OnBetBoardClosed();
        PendingBetSend = SendBetsAsync();
    }

    /// <summary>Re-stakes the last round's amounts when the balance covers them; nothing is sent.</summary>
    protected virtual void AcceptPreviousBet()
    {
        bool covered = Offer.Accept();
        if (!covered)
        {
            ShowMessage(WheelMessages.NoBalance);
            return;
        }
        ResetWheel();
        // An offer of nothing leaves nothing to confirm, so the control does not invite a press.
        if (Board.Running >= MinBet) BetOk.StartBlink();
    }

    /// <summary>The previous-bet offer opens: the current amounts become the last round's copy.</summary>
    protected void OpenPreviousBetOffer()
    {
        Offer.Open();
        State = WheelState.BetTime;
    }

    /// <summary>The bet close at clock 10.</summary>
    protected virtual void OnClockTen()
    {
        if (BetCloseSkipped(State)) return;
        ShowMessage(WheelMessages.BetClosed);
        if (!IsWheelReset) ResetWheel();
        if (Offer.IsOpen)
        {
            Offer.Drop();
            Board.Total = 0;
            Board.Running = 0;
            IsDemoSpin = true;
            State = WheelState.Counter;
            OnBetBoardClosed();
        }
        else if (Board.Running >= MinBet)
        {
            if (State != WheelState.BetTime) return;
            State = WheelState.Counter;
            OnBetBoardClosed();
            PendingBetSend = SendBetsAsync();
        }
        else
        {
            // Stakes under the minimum never leave the client, so they go back to the shown balance
            // now instead of leaving it short until the server's next figure arrives.
            CancelAllStakes();
            IsDemoSpin = true;
            State = WheelState.Counter;
            OnBetBoardClosed();
        }
    }
}
