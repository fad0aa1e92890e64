using System.Globalization;
using System.Text.Json.Nodes;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The crash game's screen controller (scene 15 "FN-Aviator"): applies every event of the server's
/// rounds to the two bet panels, the plane and the screen's texts, runs the countdown, the
/// multiplier counter and the round win's count-in, keeps the open bets in stored settings so that a
/// re-join of the same round finds them again, and leaves through the close request. Frame thread.
/// </summary>
public sealed partial class CrashGame : Component, IAviatorGameManager, ICrashScreen
{
    /// <summary>Sound of the take-off.</summary>
    public const string TakeOffClip = SoundClips.Bell;
    /// <summary>Sound of the fly-away.</summary>
    public const string FlyAwayClip = SoundClips.Lose;
    /// <summary>Sound of a countdown second.</summary>
    public const string TickClip = SoundClips.Tick;
    /// <summary>Sound of a successful cash-out.</summary>
    public const string WinClip = SoundClips.Win;
    /// <summary>Sound of a button.</summary>
    public const string ClickClip = SoundClips.Click;
    /// <summary>The loop under a flight.</summary>
    public const string FlyingLoopClip = SoundClips.Spin;

    private const string CountdownName = "crashCountdown", CounterName = "crashCounter";
    private readonly ToastSlots _toasts = new(CrashDisplay.ToastCount);
    private WinCountUp _countIn = null!;
    private float _roundWin;
    private int _loop = -1;
    private bool _closeSent, _left;

    /// <summary>The services; set by the scene builder before the screen wakes.</summary>
    public IGameHost Host { get; set; } = null!;
    /// <summary>The screen's timed calls and routines, advanced once a frame.</summary>
    public GameScheduler Scheduler { get; } = new();
    /// <summary>Keeps the tag of the game to re-enter after a return from the background ("" once left).</summary>
    public Action<string> SetReentryTag { get; set; } = tag => { if (ClientState.Instance is { } gs) gs.LastGameTag = tag; };
    private static readonly GameSlot<CrashGame> Slot = new();

    /// <summary>The open crash screen of the running game, or null.</summary>
    public static CrashGame? Instance => Slot.Value;

    /// <summary>Side 1, on the left.</summary>
    public CrashBetPanel Left { get; private set; } = null!;
    /// <summary>Side 2, on the right.</summary>
    public CrashBetPanel Right { get; private set; } = null!;
    /// <summary>The endless background.</summary>
    public ScrollingSky Sky { get; } = new();
    /// <summary>The plane.</summary>
    public PlaneFlight Plane { get; private set; } = null!;
    /// <summary>What the screen shows.</summary>
    public CrashDisplay Display { get; } = new();

    /// <inheritdoc/>
    public float MinBet { get; private set; } = 10f;
    /// <inheritdoc/>
    public float MaxBet { get; private set; } = 10000f;
    /// <summary>The multiplier counter's value.</summary>
    public float CurrentValue { get; private set; }
    /// <summary>The round win still to be counted into the balance (totalWin): this flight's cash-outs, or what the count-in has left.</summary>
    public double TotalWin => (_countIn.IsRunning ? _countIn.Meter : 0) + _roundWin;
    /// <inheritdoc/>
    public bool IsButtonClickExit { get; set; }
    /// <summary>True while the round win is being counted into the balance.</summary>
    public bool CountingIn => _countIn.IsRunning;
    /// <summary>Vibrations asked for (the desktop has no motor; the count shows them to tests).</summary>
    public int Vibrations { get; private set; }

    /// <summary>The plane's settings, shared by the view that draws the flight.</summary>
    public static readonly PlaneFlightSettings FlightSettings = CrashLook.Flight;

    /// <inheritdoc/>
    protected override void Awake()
    {
        Slot.Value = this;
        SetUp();
        GameHandlers.Set(EventRouter.CrashPrefix, this);
        UpdateTxts();
    }

    /// <summary>
    /// Creates the panels and the plane (once). The panels are set up before any join data arrives,
    /// so their own set-up never resets a restored bet; the view calls it while the scene is built.
    /// </summary>
    public void SetUp()
    {
        if (_countIn is not null) return;
        _countIn = new WinCountUp(Host, Scheduler, CrashRoundWin.CountIn, "crashCountIn");
        _countIn.Stepped += _ => UpdateTxts();
        _countIn.Finished += UpdateTxts;
        Left = new CrashBetPanel(1, this, Scheduler);
        Right = new CrashBetPanel(2, this, Scheduler);
        Plane = new PlaneFlight(FlightSettings, CrashLook.PlaneStart, 0f, Sky);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (Host.JoinData is not { } join) return;
        var data = JsonNode.Parse(join.Data.GetRawText());
        try
        {
            SetJoinData(data);
            SetUserDetails(data);
        }
        catch (EventDataException ex) { Host.Warn(CrashWire.Join + ": " + ex.Message + "; the rest of the join data is dropped"); }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Scheduler.Advance(dt, Time.UnscaledDeltaTime);
        Plane.Update(dt);
        Sky.Update(dt);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        FlyingBgSoundStop();
        Scheduler.CancelAll();
        GameHandlers.Clear(EventRouter.CrashPrefix, this);
        Slot.ClearIf(this);
    }

    // ---------------------------------------------------------------- panels' services

    /// <inheritdoc/>
    public double Balance => Host.Balance;
    /// <inheritdoc/>
    public void ShowMessage(string text) => Display.Message = text;
    /// <inheritdoc/>
    public bool Send(Envelope envelope) => Host.Send(envelope);
    /// <inheritdoc/>
    void ICrashScreen.Log(string line) => Host.Log(line);

    /// <summary>Both panels, left first.</summary>
    public IEnumerable<CrashBetPanel> Panels { get { yield return Left; yield return Right; } }

    /// <summary>The panel of a side given as text ("1" or "2"), or null.</summary>
    public CrashBetPanel? PanelOf(string side) => side switch { "1" => Left, "2" => Right, _ => null };

    // ---------------------------------------------------------------- the screen's operations

    /// <summary>Shows the balance and the round win with two places.</summary>
    public void UpdateTxts()
    {
        Display.Balance = CrashNumbers.TwoPlaces(Host?.Balance ?? 0);
        Display.Win = CrashNumbers.TwoPlaces(_countIn is null ? 0 : TotalWin);
    }

    /// <summary>The exit control: the player leaves; open bets stay with the server.</summary>
    public void CloseGame()
    {
        IsButtonClickExit = true;
        _closeSent = true;
        Host.Send(ServerRequests.AviatorCloseGame());
    }

    /// <summary>Tells both panels whether a flight runs.</summary>
    public void SetGameStatus(bool isWaiting)
    {
        Left.SetWaitingState(isWaiting);
        Right.SetWaitingState(isWaiting);
    }

    /// <summary>Sets the multiplier counter's value.</summary>
    public void SetManualValue(float value) => CurrentValue = value;

    /// <summary>The button sound.</summary>
    public void ButtonClickSound() => Host.Audio.Play(ClickClip);

    /// <summary>Starts the loop under a flight.</summary>
    public void FlyingBgSoundPlay()
    {
        FlyingBgSoundStop();
        _loop = Host.Audio.Play(FlyingLoopClip, loop: true, volume: 0.35f);
    }

    /// <summary>Stops the loop under a flight.</summary>
    public void FlyingBgSoundStop()
    {
        if (_loop < 0) return;
        Host.Audio.Stop(_loop);
        _loop = -1;
    }

    /// <summary>One device vibration; a desktop has no motor, so it is only counted.</summary>
    public void Vibrate() => Vibrations++;

    // ---------------------------------------------------------------- routines

    /// <summary>The betting countdown from <paramref name="seconds"/>; it arms both panels' last second when 01 shows.</summary>
    public void StartTimer(int seconds)
    {
        Host.Log("Timer Start Time " + seconds.ToString(CultureInfo.InvariantCulture));
        Scheduler.Cancel(CountdownName);
        Display.CrashShown = false;
        Display.MultiplierShown = false;
        Scheduler.Run(Countdown(seconds), CountdownName);
    }

    private IEnumerator<double> Countdown(int seconds)
    {
        Display.TimerShown = true;
        for (int remaining = seconds; remaining > 0; remaining--)
        {
            if (remaining == 1) { Left.IsTimeToPlaceBet = true; Right.IsTimeToPlaceBet = true; }
            Host.Audio.Play(TickClip, volume: 0.6f);
            Display.Timer = remaining.ToString("00", CultureInfo.InvariantCulture);
            yield return 1;
        }
    }

    /// <summary>Runs the multiplier counter from <paramref name="fromValue"/>: its first step shows at once.</summary>
    public void StartCounting(float fromValue)
    {
        CurrentValue = fromValue;
        Scheduler.Cancel(CounterName);
        Display.MultiplierShown = true;
        Scheduler.Run(Counting(), CounterName);
    }

    private IEnumerator<double> Counting()
    {
        while (true)
        {
            CurrentValue = MultiplierCounter.Next(CurrentValue);
            Display.Multiplier = MultiplierCounter.Running(CurrentValue);
            foreach (var p in Panels)
            {
                p.CashOutText = MultiplierCounter.CashOutCaption(CurrentValue, p.CurrentBetAmount);
                p.CurrentCashOutMultiplier = CurrentValue;
            }
            yield return MultiplierCounter.Interval;
        }
    }

    /// <summary>Stops the counter and shows the crash point.</summary>
    public void StopCounting(float value)
    {
        Scheduler.Cancel(CounterName);
        Display.MultiplierShown = false;
        CurrentValue = value;
        Display.Crash = MultiplierCounter.Crashed(value);
        Display.CrashShown = true;
    }

    // The round win moves in real time, so a slowed or paused game clock does not hold it back.
    private void RestartCountIn()
    {
        double win = TotalWin;
        _roundWin = 0;
        _countIn.Start(win);
    }

    /// <summary>A balance from the server. During the count-in it already holds the rest of the round win, so the count-in ends there.</summary>
    private void SetServerBalance(double balance)
    {
        _countIn.Stop();
        Host.Balance = balance;
        UpdateTxts();
    }

    /// <summary>Ends the count-in, adding what it has left to the balance at once.</summary>
    private void FinishCountIn()
    {
        if (_countIn.IsRunning)
        {
            double rest = _countIn.Meter;
            _countIn.Stop();
            Host.Balance += rest;
        }
        _roundWin = 0;
        UpdateTxts();
    }

    /// <summary>Shows a cash-out toast in the next slot for five seconds.</summary>
    public void SetToastPopup(float multiplier, float win)
    {
        int slot = _toasts.Next();
        Scheduler.Run(ShowToast(multiplier, win, slot));
    }

    private IEnumerator<double> ShowToast(float multiplier, float win, int slot)
    {
        var (m, w) = ToastSlots.Texts(multiplier, win);
        Display.Toasts[slot] = (true, m, w);
        yield return ToastSlots.ShowSeconds;
        Display.Toasts[slot] = (false, m, w);
    }
}
