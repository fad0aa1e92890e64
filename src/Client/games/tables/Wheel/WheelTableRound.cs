using System.Globalization;
using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>Why a bet step was refused.</summary>
public enum StakeRefusal { None, Clock, Balance, Limit }

/// <summary>How a table's round clock fires the events of a value.</summary>
public enum ClockFireMode
{
    /// <summary>Events fire when a value is shown; the starting value fires none.</summary>
    OnShow,
    /// <summary>Events fire when a value is shown, the starting value included.</summary>
    OnShowIncludingStart,
    /// <summary>Events fire one second after the value was shown.</summary>
    AfterShown,
}

/// <summary>Keys as one frame saw them; bound to the engine's input by the scene, to sets in tests.</summary>
public interface IKeyFrame
{
    /// <summary>The key went down this frame.</summary>
    bool Down(Key key);
    /// <summary>The key went up this frame.</summary>
    bool Up(Key key);
    /// <summary>The key is held.</summary>
    bool Held(Key key);
}

/// <summary>
/// The round of a wheel table, written once for every wheel game.
/// <para>
/// The shared part: round states, the round clock with its 15/10/0 events, bet steps against
/// balance and spot limits, cancel all and cancel one, bet OK, the previous-bet offer, the bet
/// close at 10, the asynchronous bet sender over the retry send, the spin push, the spin and its
/// stop, the result, the take with its count-up, the re-join, the stored reconnection bets, the
/// press rule with its bet repeat, the shared keys and the quit guard. Timed behaviour runs on
/// <see cref="Timers"/>, which the scene advances each frame (tests advance it by hand).
/// </para>
/// <para>
/// A game supplies its board and rules through the hooks: <see cref="SpotCount"/>,
/// <see cref="SpotKey"/>, <see cref="SpotIndexOf"/> (object names), <see cref="CheckStake"/> /
/// <see cref="SpotLimit"/>, <see cref="WriteBetData"/> (the bet payload's "data"),
/// <see cref="EvaluateWin"/> (win computation), <see cref="TryReadSpinResult"/> and
/// <see cref="ReadJoinResult"/> (result format), <see cref="RestoreHistory"/> /
/// <see cref="AddResultToHistory"/> (history), <see cref="ReadLastBetResult"/> (a pending win's
/// result), <see cref="ResultAngle"/> and <see cref="SpinDuration"/> (wheel spin),
/// <see cref="ReconnectionKey"/> with <see cref="FormatStoredItem"/> / <see cref="TryParseStoredItem"/>
/// (stored bets), and the per-table timing choices (clock mode and end, spin placeholder, bet close
/// skip states, stop-to-after-spin delay with zoom hooks, count-up interval and clock).
/// </para>
/// Everything runs on the frame thread; the bet sender's await resumes there.
/// </summary>
public abstract class WheelTableRound
{
    /// <summary>The minimum round total that may be sent.</summary>
    public const int minBet = 5;
    /// <summary>A bet step needs a balance above this.</summary>
    public const double Min_balance = 0.999999;

    /// <summary>Names of the timed calls, as the table knows its routines.</summary>
    protected static class Routines
    {
        public const string Clock = "timerCounter";
        public const string TimerBlink = "blinkTimerBg";
        public const string BetOkBlink = "blinkBetOkButton";
        public const string PrevBetBlink = "blinkPrevBetButton";
        public const string TakeBlink = "blinkTakeBetButton";
        public const string BetRepeat = "getInputInContinuousBet";
        public const string KeyRepeat = "getKeyboardInContinuousBet";
        public const string WheelClip = "wheelClip";
        public const string CountUp = "coinTakingOnWin";
        public const string AfterStop = "afterStop";
        public const string ResultBlink = "resultBlink";
        public const string Exit = "doCloseWork";
    }

    /// <summary>The services of the client this table uses.</summary>
    protected readonly IGameHost Host;

    private readonly HashSet<string> _glowing = new();
    private string _lastHitName = "";
    private bool _leaving;

    /// <summary>Creates the round for a table with its settings; call <see cref="Wake"/> before use.</summary>
    protected WheelTableRound(IGameHost host, WheelTableSettings settings)
    {
        Host = host;
        Settings = settings;
        RoundClock = new WheelRoundClock(Timers, settings.ClockMode, settings.ClockEnd, Routines.Clock);
        RoundClock.Fire += FireClockEvents;
        RoundClock.Ticked += Tick;
        Message = new MessageLine(host, minBet);
        Board = new WheelStakeBoard(settings.SpotCount);
    }

    /// <summary>What sets this table apart: names, clock, timings and choices.</summary>
    public WheelTableSettings Settings { get; }
    /// <summary>The game's event prefix, such as "ROULETTE_".</summary>
    public string EventPrefix => Settings.EventPrefix;
    /// <summary>Number of bet spots on the board.</summary>
    public int SpotCount => Settings.SpotCount;
    /// <summary>Stored-settings key of the reconnection bets.</summary>
    public string ReconnectionKey => Settings.ReconnectionKey;
    /// <summary>Name of the bet-OK control object.</summary>
    public string BetOkControl => Settings.BetOkControl;
    /// <summary>Length of the wheel clip in seconds of game time.</summary>
    public double SpinDuration => Settings.SpinDuration;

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
    protected virtual StakeRefusal CheckStake(int spot, int chip)
    {
        if (Clock <= 10) return StakeRefusal.Clock;
        double balance = Host.Balance;
        if (!(balance >= chip && balance > Min_balance)) return StakeRefusal.Balance;
        if (chip > SpotLimit(spot) || (long)Amounts[spot] + chip > SpotLimit(spot)) return StakeRefusal.Limit;
        return StakeRefusal.None;
    }

    /// <summary>Writes the members of the bet payload's "data" object from <see cref="Amounts"/>.</summary>
    protected abstract void WriteBetData(Utf8JsonWriter w);

    /// <summary>
    /// Adds the round's win to <see cref="winBetValue"/> from <see cref="Amounts"/> and the result,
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
    protected virtual bool BetCloseSkipped(WHEEL_STATE s) =>
        s is WHEEL_STATE.E_TakeCoins or WHEEL_STATE.E_CollectingCoins or WHEEL_STATE.E_ReadyForSpin or WHEEL_STATE.E_Spining;
    /// <summary>Whether a camera zoom clip is playing (the spin waits for it).</summary>
    protected virtual bool ZoomPlaying => false;

    /// <summary>Volume of the clock tick in the current state; 0 for silence.</summary>
    protected virtual float TickVolume() =>
        State is WHEEL_STATE.E_ReadyForSpin or WHEEL_STATE.E_Spining ? 0f : 1f;

    private int _clockTextOf = int.MinValue;
    private string _clockText = "";

    /// <summary>The clock as the table writes it; written again only when the clock moves.</summary>
    public string ClockText
    {
        get
        {
            if (Clock != _clockTextOf)
            {
                _clockTextOf = Clock;
                _clockText = FormatClock(Clock);
            }
            return _clockText;
        }
    }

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

    // ---------------------------------------------------------------- round state

    /// <summary>Timed calls of this table; advance once per frame.</summary>
    public GameScheduler Timers { get; } = new();
    /// <summary>The round state.</summary>
    public WHEEL_STATE State { get; protected set; }
    /// <summary>The round clock in whole seconds.</summary>
    public int Clock => RoundClock.Value;
    /// <summary>The round clock with its 15/10/0 events.</summary>
    protected WheelRoundClock RoundClock { get; }
    /// <summary>The round total staked.</summary>
    public int totalBetValue { get => Board.Total; protected set => Board.Total = value; }
    /// <summary>The running total used by the minimum test.</summary>
    public int minBetValue { get => Board.Running; protected set => Board.Running = value; }
    /// <summary>The chip value of one bet step.</summary>
    public int betCoins { get; protected set; } = 1;
    /// <summary>The round win.</summary>
    public int winBetValue { get; protected set; }
    /// <summary>A win is pending.</summary>
    public bool isWinBet { get; protected set; }
    /// <summary>The previous-bet offer is pending.</summary>
    public bool isPreviousBet { get; protected set; }
    /// <summary>The round is a demo round (no stakes of the player take part).</summary>
    public bool isDemoSpin { get; protected set; }
    /// <summary>The wheel display has been reset since the last result.</summary>
    public bool isWeelReset { get; protected set; }
    /// <summary>The stop of the current spin has been handled.</summary>
    public bool isStoped { get; protected set; }
    /// <summary>The bet-OK control blinks.</summary>
    public bool isBlinkBetOk { get; protected set; }
    /// <summary>The next join data answers the next-round request of a count-up.</summary>
    public bool isTakeJoin { get; protected set; }
    /// <summary>The last finished round holds an unclaimed win; no bets are sent while set.</summary>
    public bool Take { get; set; }
    /// <summary>The id of the running round.</summary>
    public string gameID { get; set; } = "";
    /// <summary>Spin pushes in a row that found no stakes.</summary>
    public int mNoBetCounter { get; protected set; }
    /// <summary>The message key shown last.</summary>
    public string lastMsg => Message.Key;
    /// <summary>The table is being left; the close reply then returns to the lobby.</summary>
    public bool isButtonClickExit { get; set; }
    /// <summary>The clock reached 0 during the count-up.</summary>
    public bool isNumberInCollectingState { get; protected set; }
    /// <summary>The spot pressed last (the cancel-one target), or -1.</summary>
    public int currentBetIndex { get; protected set; } = -1;
    /// <summary>The current round's amounts by spot.</summary>
    public int[] Amounts => Board.Amounts;
    /// <summary>The last round's amounts (the previous-bet offer re-stakes them).</summary>
    public int[] LastAmounts => Board.LastAmounts;
    /// <summary>The round's stakes: amounts, totals and the last round's copy.</summary>
    protected WheelStakeBoard Board { get; }

    // ---------------------------------------------------------------- what the screen shows

    /// <summary>The message line's text.</summary>
    public string MessageText => Message.Text;
    /// <summary>The table's message line.</summary>
    public MessageLine Message { get; }
    /// <summary>The bet-OK control's label key ("strPrevBet" while the offer is pending).</summary>
    public string BetOkLabelKey => isPreviousBet ? "strPrevBet" : "strBetOk";
    /// <summary>The bet-OK control shows its glow look.</summary>
    public bool BetOkGlow { get; private set; }
    /// <summary>The take control shows its glow look.</summary>
    public bool TakeGlow { get; private set; }
    /// <summary>The timer's blinking background is shown.</summary>
    public bool TimerBgVisible { get; private set; } = true;
    /// <summary>The animated logo of a spin is shown.</summary>
    public bool AnimatedLogoVisible { get; private set; }
    /// <summary>The spinning sound plays.</summary>
    public bool SpinSoundOn { get; private set; }
    /// <summary>Game time at which the wheel clip started.</summary>
    public double SpinStartedAt { get; private set; }
    /// <summary>True while the wheel clip plays.</summary>
    public bool IsWheelClipPlaying => Timers.IsRunning(Routines.WheelClip);
    /// <summary>The result blink's current phase (true: the highlighted look).</summary>
    public bool ResultBlinkOn { get; private set; }
    /// <summary>True while the result blink runs.</summary>
    public bool IsResultBlinking => Timers.IsRunning(Routines.ResultBlink);
    /// <summary>Sounds as they are played: the round sound and its volume.</summary>
    public event Action<SOUNDS, float>? Sound;
    /// <summary>Raised after each count-up step with the amount it moved.</summary>
    public event Action<int>? CountUpStep;
    /// <summary>The last bet send, for callers that want to await it (tests).</summary>
    public Task? PendingBetSend { get; private set; }

    /// <summary>Whether a control shows its pressed/glow look for its short flash.</summary>
    public bool IsGlowing(string control) => _glowing.Contains(control);

    /// <summary>0..1 progress of the wheel clip (1 when it has stopped).</summary>
    public double SpinProgress =>
        IsWheelClipPlaying ? Math.Clamp((Timers.GameNow - SpinStartedAt) / SpinDuration, 0, 1) : 1;

    /// <summary>Full event name of a suffix ("PLACE_BET" → prefix + "PLACE_BET").</summary>
    public string EventName(string suffix) => EventPrefix + suffix;

    // ---------------------------------------------------------------- life

    /// <summary>Wakes the round: counters to 0, chip 1, wheel display reset, message 0.</summary>
    public virtual void Wake()
    {
        mNoBetCounter = 0;
        totalBetValue = 0;
        winBetValue = 0;
        betCoins = 1;
        minBetValue = 0;
        isWeelReset = true;
        if (Settings.ShowsWakeMessage) setGameMsgTxt(WheelMessages.Wake);
    }


    /// <summary>Advances the table's timers and runs the per-frame state handler.</summary>
    public void Update(double gameDt, double realDt)
    {
        Timers.Advance(gameDt, realDt);
        gameStateManager();
    }

    /// <summary>Stops every routine (the scene goes away).</summary>
    public void Shutdown() => Timers.CancelAll();

    // ---------------------------------------------------------------- texts and sounds

    /// <summary>Shows message <paramref name="n"/> of the table on the message line.</summary>
    public void setGameMsgTxt(int n) => setGameMsgTxt(WheelMessages.msgDisp[n]);

    /// <summary>Shows a language key on the message line (the minimum appended where the key asks for it).</summary>
    public void setGameMsgTxt(string key) => Message.Show(key);

    /// <summary>Shows the last message again in the current language.</summary>
    public void changeLanguage() => Message.Refresh();

    /// <summary>Plays a round sound.</summary>
    protected virtual void playSound(SOUNDS s, float volume = 1f) => Sound?.Invoke(s, volume);

    private void Glow(string control, double seconds)
    {
        _glowing.Add(control);
        Timers.Start("glow:" + control, seconds, () => _glowing.Remove(control));
    }

    // ---------------------------------------------------------------- clock

    /// <summary>Sets the clock, shows it and restarts its count.</summary>
    protected void StartClock(int value) => RoundClock.Start(value);

    private void Tick()
    {
        float v = TickVolume();
        if (v > 0) playSound(SOUNDS.E_Counter, v);
    }

    private void FireClockEvents(int value)
    {
        if (value == 15) blinkTimerBg();
        if (value == 10)
        {
            EndAllRepeats();
            timeCounterIsTen();
        }
        if (value == 0) timeCounterIsZero();
    }

    private void blinkTimerBg()
    {
        Timers.Start(Routines.TimerBlink, 0, () =>
        {
            if (Clock > 10) TimerBgVisible = !TimerBgVisible;
            else { TimerBgVisible = false; Timers.Cancel(Routines.TimerBlink); }
        }, 0.2);
    }

    /// <summary>Clock 0: a waiting take shows its reminder; a count-up remembers it.</summary>
    protected virtual void timeCounterIsZero()
    {
        if (State == WHEEL_STATE.E_CollectingCoins) isNumberInCollectingState = true;
        else if (State == WHEEL_STATE.E_TakeCoins) setGameMsgTxt(WheelMessages.TakeDue);
        else OnClockZeroOtherState();
    }

    // ---------------------------------------------------------------- bets

    /// <summary>Picks the chip value of a chip object ("Coin_10" gives 10).</summary>
    public void SelectChip(string chipObjectName)
    {
        if (!TryNumberAfterLastUnderscore(chipObjectName, out int value) || value <= 0) return;
        betCoins = value;
        playSound(SOUNDS.E_Coin);
    }

    /// <summary>One bet step of <see cref="betCoins"/> on a spot; the refusal shows its message.</summary>
    public StakeRefusal updateBetValues(int spot)
    {
        if (spot < 0 || spot >= SpotCount) return StakeRefusal.Limit;
        var refusal = CheckStake(spot, betCoins);
        switch (refusal)
        {
            case StakeRefusal.Limit: setGameMsgTxt(WheelMessages.SpotLimit); return refusal;
            case StakeRefusal.Balance: setGameMsgTxt(WheelMessages.NoBalance); return refusal;
            case StakeRefusal.Clock: return refusal;
        }
        Board.Stake(spot, betCoins);
        Host.Balance -= betCoins;
        playSound(SOUNDS.E_Bet);
        MinimumTest();
        return StakeRefusal.None;
    }

    private void MinimumTest()
    {
        if (minBetValue >= minBet)
        {
            if (!isBlinkBetOk)
            {
                blinkBetOkButton();
                setGameMsgTxt(WheelMessages.MinimumReached);
            }
        }
        else setGameMsgTxt(WheelMessages.MinimumBet);
    }

    /// <summary>A press on a bet spot: wheel reset, offer dropped, one step, and the bet repeat.</summary>
    protected void BetOnSpot(int spot, bool startRepeat)
    {
        if (!isWeelReset) resetWeel();
        if (isPreviousBet) resetValuesOnZero();
        updateBetValues(spot);
        if (startRepeat)
            Timers.Start(Routines.BetRepeat, 0.1, getInputInContinuousBet, 0.1);
    }

    private void getInputInContinuousBet()
    {
        if (State != WHEEL_STATE.E_BetTime) { EndBetRepeat(); return; }
        int spot = SpotIndexOf(_lastHitName);
        if (spot < 0) return;
        if (!isWeelReset) resetWeel();
        if (isPreviousBet) resetValuesOnZero();
        updateBetValues(spot);
    }

    /// <summary>Ends the pointer's bet repeat (release, sideways motion, clock 10).</summary>
    public void EndBetRepeat() => Timers.Cancel(Routines.BetRepeat);

    /// <summary>Ends every bet repeat at the bet close (a table with key repeats ends those too).</summary>
    protected virtual void EndAllRepeats() => EndBetRepeat();

    /// <summary>Cancel all: every stake back to the balance (bet time, clock above 10).</summary>
    public void updateCancelBetButton()
    {
        if (State != WHEEL_STATE.E_BetTime || Clock <= 10) return;
        Glow("CancelBetButton", 0.1);
        CancelAllStakes();
    }

    /// <summary>Credits every current stake back and clears the board.</summary>
    protected void CancelAllStakes()
    {
        Host.Balance += Board.TakeAll();
        StopBetOkBlink();
    }

    /// <summary>Cancel one: the stake on the spot pressed last back to the balance.</summary>
    public virtual void updateCancelSpecificBetButton()
    {
        if (State != WHEEL_STATE.E_BetTime || Clock <= 10) return;
        int spot = currentBetIndex;
        if (spot < 0 || spot >= SpotCount || Amounts[spot] <= 0) return;
        Glow("CancelSpecificBetButton", 0.1);
        Host.Balance += Board.TakeSpot(spot);
        if (minBetValue < minBet) StopBetOkBlink();
    }

    /// <summary>Bet OK: accepts a pending offer, or sends bets that reach the minimum.</summary>
    public void betOkButtonWork()
    {
        if (State != WHEEL_STATE.E_BetTime) return;
        if (isPreviousBet)
        {
            // A round lost after the bet close comes back to bet time with the clock at 10 or less.
            // A re-stake then would sit on the board with no send to carry it (the close is past),
            // and the next spin would pay it; the offer waits for the next round's bet time.
            if (Clock <= 10) return;
            AcceptPreviousBet();
            return;
        }
        if (minBetValue < minBet) return;
        Glow(BetOkControl, 0.1);
        State = WHEEL_STATE.E_Counter;
        OnBetBoardClosed();
        PendingBetSend = SendBetsAsync();
    }

    /// <summary>Re-stakes the last round's amounts when the balance covers them; nothing is sent.</summary>
    protected virtual void AcceptPreviousBet()
    {
        long sum = Board.RestakeLast();
        EndOffer();
        if (Host.Balance - sum < 0)
        {
            setGameMsgTxt(WheelMessages.NoBalance);
            Array.Clear(Amounts);
            return;
        }
        totalBetValue = (int)sum;
        minBetValue = (int)sum;
        Host.Balance -= sum;
        resetWeel();
        // An offer of nothing leaves nothing to confirm, so the control does not invite a press.
        if (minBetValue >= minBet) blinkBetOkButton();
    }

    private void blinkBetOkButton()
    {
        isBlinkBetOk = true;
        Timers.Start(Routines.BetOkBlink, 0, () =>
        {
            if (isBlinkBetOk && Clock > 10 && State == WHEEL_STATE.E_BetTime) BetOkGlow = !BetOkGlow;
            else StopBetOkBlink();
        }, 0.2);
    }

    private void StopBetOkBlink()
    {
        isBlinkBetOk = false;
        BetOkGlow = false;
        Timers.Cancel(Routines.BetOkBlink);
    }

    /// <summary>The previous-bet offer opens: the current amounts become the last round's copy.</summary>
    protected void resetOnLose()
    {
        Board.KeepAsLast();
        State = WHEEL_STATE.E_BetTime;
        isPreviousBet = true;
        Timers.Start(Routines.PrevBetBlink, 0, () => BetOkGlow = !BetOkGlow, 0.2);
    }

    private void EndOffer()
    {
        isPreviousBet = false;
        BetOkGlow = false;
        Timers.Cancel(Routines.PrevBetBlink);
        OnOfferEnded();
    }

    /// <summary>The previous-bet offer ended (accepted, refused for want of balance, or dropped).</summary>
    protected virtual void OnOfferEnded() { }

    /// <summary>Drops a pending offer: nothing kept to re-stake, the board cleared.</summary>
    protected void resetValuesOnZero()
    {
        minBetValue = 0;
        EndOffer();
        Array.Copy(Amounts, LastAmounts, SpotCount);
        Array.Clear(Amounts);
    }

    /// <summary>The bet close at clock 10.</summary>
    protected virtual void timeCounterIsTen()
    {
        if (BetCloseSkipped(State)) return;
        setGameMsgTxt(WheelMessages.BetClosed);
        if (!isWeelReset) resetWeel();
        if (isPreviousBet)
        {
            resetValuesOnZero();
            totalBetValue = 0;
            minBetValue = 0;
            isDemoSpin = true;
            State = WHEEL_STATE.E_Counter;
            OnBetBoardClosed();
        }
        else if (minBetValue >= minBet)
        {
            if (State != WHEEL_STATE.E_BetTime) return;
            State = WHEEL_STATE.E_Counter;
            OnBetBoardClosed();
            PendingBetSend = SendBetsAsync();
        }
        else
        {
            // Stakes under the minimum never leave the client, so they go back to the shown balance
            // now instead of leaving it short until the server's next figure arrives.
            CancelAllStakes();
            isDemoSpin = true;
            State = WHEEL_STATE.E_Counter;
            OnBetBoardClosed();
        }
    }

    // ---------------------------------------------------------------- sending

    /// <summary>The bet envelope of the current amounts.</summary>
    public Envelope BuildBetEnvelope() =>
        Envelope.Create(EventName("PLACE_BET"), WriteBetData, Host.MemberId, gameID, withAc: true);

    /// <summary>
    /// Sends the current bets with the retry send. Stakes that cannot reach the server (a pending
    /// take blocks sending, or three sends failed) come off the board and back to the balance.
    /// </summary>
    protected async Task SendBetsAsync()
    {
        if (Take)
        {
            Host.Warn("Bets not sent: the last round's win waits for its take.");
            ReturnUnsentStakes();
            return;
        }
        string round = gameID;
        Envelope envelope = BuildBetEnvelope();
        bool ok;
        try
        {
            ok = await Host.SendWithRetry(envelope, 3, 1000);
        }
        catch (Exception e)
        {
            Host.Warn("Bet send failed: " + e.Message);
            ok = false;
        }
        if (ok)
        {
            Host.Log("Bets sent for round " + round);
            return;
        }
        SendPlain("CLOSE_GAME");
        Host.Log("⛔ Handle failure after 3 attempts.");
        // Only stakes still waiting on this round's board are handed back; a round that moved on
        // has already replaced them.
        if (round == gameID && State == WHEEL_STATE.E_Counter && totalBetValue > 0) ReturnUnsentStakes();
    }

    private void ReturnUnsentStakes()
    {
        if (totalBetValue <= 0) return;
        CancelAllStakes();
        isDemoSpin = true;
        setGameMsgTxt(WheelMessages.UnsentStakesReturned);
    }

    private bool SendPlain(string suffix) => Host.Send(Envelope.Create(EventName(suffix)));

    private bool _nextRoundAsked;

    /// <summary>Asks the server for the next round ("GAME_AGAIN"); its reply is then expected.</summary>
    protected void AskNextRound()
    {
        _nextRoundAsked = true;
        SendPlain("GAME_AGAIN");
    }

    /// <summary>
    /// The next-round reply ("GAME_AGAIN"), applied as join data only when the table asked for it:
    /// one that arrives unasked, while a win waits for its take, would end the take with the win
    /// kept but no longer takable.
    /// </summary>
    public void OnGameAgain(JsonElement data)
    {
        if (!_nextRoundAsked)
        {
            Host.Warn("Next-round reply the table did not ask for; dropped.");
            return;
        }
        _nextRoundAsked = false;
        OnJoin(data);
    }

    // ---------------------------------------------------------------- server events

    /// <summary>
    /// Whether the dispatcher should pass an event of this suffix on: while a win waits or is being
    /// collected only "CLOSE_GAME", "CLAIM" and "GAME_AGAIN" pass.
    /// </summary>
    public bool AcceptsEvent(string suffix) =>
        State is not (WHEEL_STATE.E_TakeCoins or WHEEL_STATE.E_CollectingCoins)
        || suffix is "CLOSE_GAME" or "CLAIM" or "GAME_AGAIN";

    /// <summary>
    /// The bet reply ("PLACE_BET"). Confirms the retry send first, so a reply that lacks a field
    /// cannot make the sender send again; then takes "new_balance" when it is readable.
    /// </summary>
    public void OnPlaceBetReply(JsonElement data)
    {
        Host.ConfirmReply();
        if (GameJson.TryDouble(data, "new_balance", out var balance)) Host.Balance = balance;
        else Host.Warn("Bet reply without a readable new_balance; balance kept.");
        BetPlaceSuccess();
    }

    /// <summary>The server accepted the bets.</summary>
    public void BetPlaceSuccess()
    {
        mNoBetCounter = 0;
        if (Settings.BetReplyClearsDemo) isDemoSpin = false;
        setGameMsgTxt(WheelMessages.BetsAccepted);
    }

    /// <summary>An error reply: the table is left (close request with the exit flag).</summary>
    public void OnErrorReply()
    {
        isButtonClickExit = true;
        SendPlain("CLOSE_GAME");
    }

    /// <summary>
    /// The close reply: takes "Chips" when readable; true when the table should return to the lobby.
    /// </summary>
    public bool OnCloseReply(JsonElement data)
    {
        if (GameJson.TryDouble(data, "Chips", out var chips)) Host.Balance = chips;
        else Host.Warn("Close reply without readable Chips; balance kept.");
        return isButtonClickExit;
    }

    /// <summary>The spin push ("START_SPIN"): the result arrives and the wheel gets ready.</summary>
    public void OnStartSpin(JsonElement data)
    {
        if (State is WHEEL_STATE.E_TakeCoins or WHEEL_STATE.E_CollectingCoins)
        {
            Host.Log("Spin push ignored while a win is being taken.");
            return;
        }
        // The result is read before anything changes, so a malformed push leaves the round as it was.
        if (!TryReadSpinResult(data))
        {
            Host.Warn("Spin push without a readable result; dropped.");
            return;
        }
        if (totalBetValue == 0)
        {
            mNoBetCounter++;
            if (mNoBetCounter > 2) Host.ReportIdleRounds();
        }
        else if (State == WHEEL_STATE.E_BetTime)
        {
            // Stakes still on the board in bet time were never sent, also in the second the clock
            // shows 10 before the bet close: they go back to the balance, or the spin would pay
            // them a win the server never staked.
            Host.Log("Stakes never sent returned at the spin push: " + totalBetValue.ToString(CultureInfo.InvariantCulture));
            CancelAllStakes();
            setGameMsgTxt(WheelMessages.UnsentStakesReturned);
        }
        var before = State;
        setWeelForRotation();
        if (!(Settings.KeepClockInDemoSpin && before == WHEEL_STATE.E_DemoSpining)) StartClock(Settings.SpinPlaceholder);
        OnSpinPushed();
    }

    /// <summary>The wheel gets ready to turn to the result.</summary>
    protected void setWeelForRotation()
    {
        State = WHEEL_STATE.E_ReadyForSpin;
        isStoped = false;
        isWeelReset = false;
        Timers.Cancel(Routines.ResultBlink);
        AnimatedLogoVisible = true;
        setGameMsgTxt(WheelMessages.Spinning);
    }

    /// <summary>Starts a dummy spin of the clock placeholder until the push comes.</summary>
    protected void StartDemoSpin()
    {
        StartClock(Settings.SpinPlaceholder);
        State = WHEEL_STATE.E_DemoSpining;
        isStoped = false;
        AnimatedLogoVisible = true;
        setGameMsgTxt(WheelMessages.Spinning);
        isWeelReset = false;
    }

    private bool _keepBetsClosed;

    /// <summary>The per-frame state handler.</summary>
    protected virtual void gameStateManager()
    {
        if (State is not (WHEEL_STATE.E_ReadyForSpin or WHEEL_STATE.E_Spining or WHEEL_STATE.E_DemoSpining))
        {
            // A join can end a dummy spin without a stop; its sound and logo end with it.
            SpinSoundOn = false;
            AnimatedLogoVisible = false;
        }
        switch (State)
        {
            case WHEEL_STATE.E_ReadyForSpin:
                if (ZoomPlaying) return;
                setWeelOnLastStatus();
                SpinStartedAt = Timers.GameNow;
                Timers.Start(Routines.WheelClip, SpinDuration, () => { });
                SpinSoundOn = true;
                State = WHEEL_STATE.E_Spining;
                break;
            case WHEEL_STATE.E_Spining:
                isWheelStop();
                break;
            case WHEEL_STATE.E_AfterSpin:
                if (ZoomPlaying) return;
                State = isWinBet ? WHEEL_STATE.E_TakeCoins : _keepBetsClosed ? WHEEL_STATE.E_Counter : WHEEL_STATE.E_BetTime;
                _keepBetsClosed = false;
                break;
            case WHEEL_STATE.E_DemoSpining:
                SpinSoundOn = true;
                OnDemoSpinFrame();
                break;
        }
    }

    /// <summary>Turns the wheel display to the result (the ring's rest angle).</summary>
    protected virtual void setWeelOnLastStatus() { }

    private void isWheelStop()
    {
        if (IsWheelClipPlaying || isStoped) return;
        isStoped = true;
        SpinSoundOn = false;
        AnimatedLogoVisible = false;
        checkForWiningNumbers();
        AddResultToHistory();
        OnWheelStopped();
        if (Settings.AfterStopDelay <= 0) State = WHEEL_STATE.E_AfterSpin;
        else Timers.Start(Routines.AfterStop, Settings.AfterStopDelay, () =>
        {
            // The next round's reply to a lost or betless spin can come during the pause, and the
            // player may close or send that round's bets before it ends. The pass through the
            // after-spin state must not reopen them: back in bet time, Bet OK or the bet close
            // would send the same bets a second time.
            _keepBetsClosed = State == WHEEL_STATE.E_Counter;
            OnAfterStopDelayElapsed();
            State = WHEEL_STATE.E_AfterSpin;
        });
    }

    /// <summary>Evaluates the result and ends the round as demo, won or lost.</summary>
    protected void checkForWiningNumbers()
    {
        if (!isDemoSpin) EvaluateWin();
        if (isDemoSpin)
        {
            isDemoSpin = false;
            setGameMsgTxt(WheelMessages.MinimumBet);
            AskNextRound();
            return;
        }
        if (isWinBet)
        {
            setGameMsgTxt(WheelMessages.Won);
            playSound(SOUNDS.E_Win);
            Timers.Start(Routines.TakeBlink, 0, () =>
            {
                if (isWinBet) TakeGlow = !TakeGlow;
                else { TakeGlow = true; Timers.Cancel(Routines.TakeBlink); }
            }, 0.2);
            return;
        }
        setGameMsgTxt(WheelMessages.Lost);
        playSound(SOUNDS.E_Lose);
        resetOnLose();
        AskNextRound();
    }

    /// <summary>Starts the result blink of the winning spot(s) until the wheel display is reset.</summary>
    protected void StartResultBlink()
    {
        ResultBlinkOn = true;
        Timers.Start(Routines.ResultBlink, 0.2, () =>
        {
            if (isWeelReset) { ResultBlinkOn = false; Timers.Cancel(Routines.ResultBlink); }
            else ResultBlinkOn = !ResultBlinkOn;
        }, 0.2);
    }

    /// <summary>Resets the wheel display: the result blinks end.</summary>
    public void resetWeel()
    {
        isStoped = false;
        isWeelReset = true;
        ResultBlinkOn = false;
        Timers.Cancel(Routines.ResultBlink);
        OnWheelReset();
    }

    // ---------------------------------------------------------------- take

    /// <summary>The take (control or key), in the take state; refused while the clock shows 1 to 9 or below -1.</summary>
    public void inputWorkAfterWin()
    {
        if (State != WHEEL_STATE.E_TakeCoins) return;
        Host.Log(string.Format(CultureInfo.InvariantCulture, "timeCounter : {0}", Clock));
        if ((Clock >= 1 && Clock <= 9) || Clock < -1) return;
        playSound(SOUNDS.E_Coin);
        State = WHEEL_STATE.E_CollectingCoins;
        isWinBet = false;
        TakeGlow = true;
        Timers.Cancel(Routines.TakeBlink);
        Host.Send(Envelope.Create(EventName("CLAIM"), static w => w.WriteString("ticketID", "")));
    }

    private WinCountUp? _countUp;

    // The server's balance holds the win when the claim is answered: the win comes off the shown
    // balance and counts back in by thirds, and a server figure arriving meanwhile stands.
    private WinCountUp CountUp()
    {
        if (_countUp is not null) return _countUp;
        _countUp = new WinCountUp(Host, Timers, new CountUpSettings(CountUpSteps.Thirds, Settings.CountUpInterval, Settings.CountUpRealTime,
            Mode: CountUpMode.Deducting, DeductAtFirstStep: !Settings.LowerBalanceAtClaimReply), Routines.CountUp);
        _countUp.Stepped += moved =>
        {
            winBetValue = (int)_countUp.Meter;
            playSound(SOUNDS.E_Take);
            if (_countUp.Meter <= 0) EndTake();
            AfterCountUpStep();
            CountUpStep?.Invoke((int)moved);
        };
        _countUp.Finished += () =>
        {
            if (!_countUp.EndedOnServerFigure) return;
            winBetValue = 0;
            EndTake();
            AfterCountUpStep();
        };
        return _countUp;
    }

    private void EndTake()
    {
        TakeGlow = false;
        isTakeJoin = true;
        AskNextRound();
    }

    /// <summary>The claim reply ("CLAIM"): the count-up of the win starts.</summary>
    public void TakeSuccessfully()
    {
        var countUp = CountUp();
        if (State != WHEEL_STATE.E_CollectingCoins || countUp.IsRunning)
        {
            Host.Warn("Claim reply without a take in progress; ignored.");
            return;
        }
        Take = false;
        countUp.Start(winBetValue);
    }

    /// <summary>After every count-up step (the single-digit table zeroes its total here).</summary>
    protected virtual void AfterCountUpStep() { }

    // ---------------------------------------------------------------- join

    /// <summary>
    /// Join data: the "GAME_INFO" reply, the "GAME_AGAIN" reply and the scene start's stored join.
    /// A payload without a readable "timer" is dropped whole.
    /// </summary>
    public virtual void OnJoin(JsonElement data)
    {
        if (!GameJson.TryInt(data, "timer", out int clock))
        {
            Host.Warn("Join data without a readable timer; dropped.");
            return;
        }
        if (isTakeJoin)
        {
            isTakeJoin = false;
            resetWeel();
            OnTakeJoin();
        }
        Host.Log("Join in state " + State);
        // Stakes on the board that the server has not seen yet (placed after a lost round, before
        // this reply); the server's wallet below does not include them.
        int unsent = State == WHEEL_STATE.E_BetTime && !isPreviousBet ? Board.Sum() : 0;
        if (State == WHEEL_STATE.E_CollectingCoins)
        {
            // Join data with a wallet during the take ends it: that wallet is the server's balance
            // with the win in it, so a count-up still running would count the rest in a second time,
            // and a win left standing would be added to the next round's. Without one, the count-up
            // goes on and brings the win into the balance shown.
            if (GameJson.TryDouble(data, "total_wallet", out _))
            {
                _countUp?.Stop();
                winBetValue = 0;
            }
            isNumberInCollectingState = false;
            if (clock > 10)
            {
                isWinBet = false;
                resetOnLose();
                setGameMsgTxt(WheelMessages.MinimumReached);
            }
            else if (clock >= 1) resetAllDetails();
            else resetValueInTakeZero();
        }
        string boardRound = gameID;
        if (GameJson.TryText(data, "game_id", out var id)) gameID = id;
        bool hasLastBet = GameJson.TryGet(data, "lastbet", out var lastbet) && lastbet.ValueKind == JsonValueKind.Object;
        if (hasLastBet
            && GameJson.TryText(lastbet, Settings.LastBetRoundIdKey, out var lastId) && lastId != gameID
            && GameJson.TryBool(data, "take", out var take))
            Take = take;
        ReadJoinResult(data);
        bool walletRead = GameJson.TryDouble(data, "total_wallet", out var wallet);
        if (walletRead) Host.Balance = wallet;
        int roundTotal = Math.Max(0, ReadJoinRoundTotal(data));
        bool restoresTake = Take && (roundTotal > 0 || (!Settings.TakeNeedsRoundTotal && hasLastBet));
        // Nothing of the player's comes back with this join: no total reported, no win to take.
        bool nothingBack = roundTotal == 0 && !restoresTake;
        totalBetValue = roundTotal;
        bool keepUnsent = unsent > 0 && nothingBack && clock > 10;
        if (keepUnsent)
        {
            totalBetValue = unsent;
            minBetValue = unsent;
            if (walletRead) Host.Balance -= unsent;
        }
        else if (unsent > 0)
        {
            Array.Clear(Amounts);
            minBetValue = 0;
            StopBetOkBlink();
            if (!walletRead) Host.Balance += unsent;
        }
        else if (nothingBack && gameID != boardRound && Board.Sum() > 0)
        {
            // Stakes already sent in an earlier round whose result never reached this table (a
            // missed push, a re-join): the new round holds none of them. Left on the board they
            // would go out again with the next bets and the next result would pay them.
            Host.Log("Stakes of round " + boardRound + " taken off the board for round " + gameID);
            Array.Clear(Amounts);
            minBetValue = 0;
            StopBetOkBlink();
        }
        RestoreHistory(data);

        StartClock(clock);
        State = clock <= 10 ? WHEEL_STATE.E_Counter : WHEEL_STATE.E_BetTime;
        setGameMsgTxt(WheelMessages.MinimumBet);
        if (clock <= 10)
        {
            setGameMsgTxt(WheelMessages.BetClosed);
            isDemoSpin = minBetValue < minBet;
        }

        if (restoresTake) SetLastBet(lastbet);
        else if (roundTotal > 0) RestoreSentBets(lastbet);
        else if (clock > 10 && !keepUnsent) GetAfterReconnectionBets(gameID);
        if (Take && winBetValue <= 0)
        {
            // Nothing waits to be taken after all; a flag left set would hand back every later bet.
            Host.Log("The join's take finds no win to take; no take is pending.");
            Take = false;
        }
    }

    /// <summary>Restores a pending win from the last round's bet and waits for the take.</summary>
    protected virtual void SetLastBet(JsonElement lastbet)
    {
        ReadLastBetResult(lastbet);
        ReadLastBetAmounts(lastbet);
        isDemoSpin = false;
        isWeelReset = false;
        minBetValue = totalBetValue;
        isWinBet = true;
        State = WHEEL_STATE.E_TakeCoins;
        checkForWiningNumbers();
    }

    /// <summary>Shows the round's sent bets again (they were accepted before the re-join).</summary>
    protected virtual void RestoreSentBets(JsonElement lastbet)
    {
        State = WHEEL_STATE.E_Counter;
        ReadLastBetAmounts(lastbet);
        isDemoSpin = false;
        minBetValue = totalBetValue;
        setGameMsgTxt(WheelMessages.BetsAccepted);
    }

    /// <summary>
    /// A join's last bet that belongs to an earlier round: it was settled there, so showing it as
    /// staked now would promise a win on stakes the server does not hold. While bets are open the
    /// stored bets of this round come back first; failing those the last bet is offered as the
    /// previous bet. With bets closed it is only kept for the next offer, and the spin is a demo.
    /// <paramref name="earlierRound"/> is the last bet's own round id, for the log ("" when unknown).
    /// </summary>
    protected void OfferLastBetOfEarlierRound(JsonElement lastbet, string earlierRound = "")
    {
        Host.Log("Last bet of round " + (earlierRound.Length > 0 ? earlierRound : "(unknown)") + " offered as the previous bet in round " + gameID);
        ReadLastBetAmounts(lastbet);
        int[] offer = [.. Amounts];
        Array.Clear(Amounts);
        totalBetValue = 0;
        minBetValue = 0;
        if (Clock <= 10)
        {
            Array.Copy(offer, LastAmounts, SpotCount);
            isDemoSpin = true;
            return;
        }
        GetAfterReconnectionBets(gameID);
        if (totalBetValue > 0) return;
        Array.Copy(offer, Amounts, SpotCount);
        resetOnLose();
    }

    /// <summary>Reads "card_details" of a last bet into <see cref="Amounts"/> and the total.</summary>
    protected virtual void ReadLastBetAmounts(JsonElement lastbet)
    {
        totalBetValue = 0;
        Array.Clear(Amounts);
        if (!GameJson.TryGet(lastbet, "card_details", out var details)) return;
        for (int i = 0; i < SpotCount; i++)
        {
            if (GameJson.TryInt(details, SpotKey(i), out int a) && a > 0 && a <= SpotLimit(i))
            {
                Amounts[i] = a;
                totalBetValue += a;
            }
        }
    }

    /// <summary>A count-up re-join at clock 1 to 10: a demo round with everything cleared.</summary>
    protected void resetAllDetails()
    {
        Board.ClearAll();
        winBetValue = 0;
        isDemoSpin = true;
        isWinBet = false;
    }

    /// <summary>A count-up re-join at clock 0: a fresh round in bet time without an offer.</summary>
    protected void resetValueInTakeZero()
    {
        resetAllDetails();
        isDemoSpin = false;
        isPreviousBet = false;
        State = WHEEL_STATE.E_BetTime;
    }

    // ---------------------------------------------------------------- reconnection bets

    /// <summary>Stores the current amounts with the round id (the app goes to the background).</summary>
    public void SetAfterReconnectionBets()
    {
        string value = StoredBets.Format(Amounts, gameID);
        Host.Log("Reconnection bets stored: " + value);
        Host.Prefs.SetString(ReconnectionKey, value);
    }

    private StoredStakes? _storedBets;

    // Built on first use: its items are the game's own.
    private StoredStakes StoredBets => _storedBets ??= new StoredStakes(SpotCount, SpotLimit, FormatStoredItem, TryParseStoredItem);

    /// <summary>One stored item of a spot.</summary>
    protected virtual string FormatStoredItem(int spot, int amount) => amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads one stored item; false marks the stored value unusable.</summary>
    protected virtual bool TryParseStoredItem(int spot, string item, out int amount) =>
        int.TryParse(item, NumberStyles.None, CultureInfo.InvariantCulture, out amount);

    /// <summary>
    /// Puts the stored bets of this round back on the board and debits them. A value of another
    /// round stays stored; an unreadable one (wrong item count, a non-number, an amount past a
    /// limit or beyond the balance) is deleted.
    /// </summary>
    public void GetAfterReconnectionBets(string roundId)
    {
        string stored = Host.Prefs.GetString(ReconnectionKey, "");
        switch (StoredBets.Read(stored, roundId, Host.Balance, out var restored, out var why))
        {
            case StoredStakesVerdict.Empty or StoredStakesVerdict.OtherRound:
                return;
            case StoredStakesVerdict.Invalid:
                DropStored(why);
                return;
        }
        totalBetValue = 0;
        for (int i = 0; i < SpotCount; i++)
        {
            if (restored[i] == 0) continue;
            Amounts[i] = restored[i];
            totalBetValue += restored[i];
            Host.Balance -= restored[i];
            if (totalBetValue >= minBet && !isBlinkBetOk)
            {
                blinkBetOkButton();
                setGameMsgTxt(WheelMessages.MinimumReached);
            }
        }
        minBetValue = totalBetValue;
    }

    private void DropStored(string why)
    {
        Host.Warn("Stored reconnection bets ignored (" + why + ").");
        Host.Prefs.DeleteKey(ReconnectionKey);
    }

    // ---------------------------------------------------------------- input

    /// <summary>
    /// A pointer press on a scene object (the ray cast's hit, by name). Remembers it for the bet
    /// repeat and acts on it.
    /// </summary>
    public void PointerPressed(string? objectName)
    {
        if (string.IsNullOrEmpty(objectName)) return;
        _lastHitName = objectName;
        inputWork(objectName);
    }

    /// <summary>Pointer released or moved sideways: the bet repeat ends.</summary>
    public void PointerReleased() => EndBetRepeat();

    /// <summary>What a press acts on, by state.</summary>
    protected virtual void inputWork(string name)
    {
        if (name == "ExitButton")
        {
            if (_leaving) return;
            _leaving = true;
            Glow("ExitButton", Settings.ExitFlashSeconds);
            Timers.Start(Routines.Exit, Settings.ExitFlashSeconds, doCloseWork);
            return;
        }
        if (State == WHEEL_STATE.E_BetTime) inputWorkInBetTime(name);
        else if (State == WHEEL_STATE.E_TakeCoins && name == "TakeButton") inputWorkAfterWin();
    }

    /// <summary>Presses in bet time: bet OK, the cancels, a chip, a spot.</summary>
    protected virtual void inputWorkInBetTime(string name)
    {
        if (name == BetOkControl) { betOkButtonWork(); return; }
        if (name == "CancelBetButton") { updateCancelBetButton(); return; }
        if (name == "CancelSpecificBetButton") { updateCancelSpecificBetButton(); return; }
        if (name.StartsWith("Coin_", StringComparison.Ordinal)) { SelectChip(name); return; }
        int spot = SpotIndexOf(name);
        if (spot < 0) return;
        currentBetIndex = spot;
        BetOnSpot(spot, startRepeat: true);
    }

    /// <summary>The shared keys of a frame: the Alt guard, Enter for bet OK, Space/keypad period for the take, Escape to leave.</summary>
    public void keyboardInputWork(IKeyFrame keys)
    {
        bool alt = keys.Held(Key.AltGr) || keys.Held(Key.LeftAlt) || keys.Held(Key.RightAlt);
        if (Settings.EscapeBeforeKeys && keys.Up(Key.Escape)) { Leave(); return; }
        if (alt)
        {
            Host.IsAltPress = true;
            return;
        }
        if (!Settings.EscapeBeforeKeys && keys.Up(Key.Escape)) { Leave(); return; }
        bool enter = keys.Down(Key.Enter) || keys.Down(Key.KeypadEnter);
        if (enter && State == WHEEL_STATE.E_BetTime) betOkButtonWork();
        else if ((keys.Down(Key.Space) || keys.Down(Key.KeypadDecimal)) && State == WHEEL_STATE.E_TakeCoins) inputWorkAfterWin();
        if (!enter) GameKeys(keys);
    }

    private void Leave()
    {
        if (_leaving) return;
        _leaving = true;
        doCloseWork();
    }

    /// <summary>Leaves the table: stored bets emptied, exit flag set, close request sent.</summary>
    public void doCloseWork()
    {
        Host.Prefs.SetString(ReconnectionKey, "");
        isButtonClickExit = true;
        if (Settings.LeaveClearsAltPress) Host.IsAltPress = false;
        // The latch only keeps a second press from queueing another close behind the exit flash.
        // A close the session dropped, or whose reply did not leave, must not leave the exit dead.
        if (!SendPlain("CLOSE_GAME")) Host.Warn("Close request not sent; the table stays open.");
        _leaving = false;
    }

    /// <summary>The application asks to quit while the table is open; true cancels the quit.</summary>
    public virtual bool CancelQuit()
    {
        if (!Host.IsAltPress) return false;
        Host.IsAltPress = false;
        return true;
    }

    // ---------------------------------------------------------------- helpers


    /// <summary>The number after the last underscore of an object name.</summary>
    public static bool TryNumberAfterLastUnderscore(string name, out int value)
    {
        value = 0;
        int u = name.LastIndexOf('_');
        return u >= 0 && int.TryParse(name.AsSpan(u + 1), NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }
}
