using System.Globalization;
using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The roulette table's round on the wheel-table template: the 159-spot board with its keys,
/// the stake rule (limit first, balance strictly above the chip), the bet request with every spot,
/// the double-zero wheel and its result, the returns by covered count, the five-entry history,
/// the bet board and its zoom, the keyboard cursor with the B-key repeat, and the join restore
/// of the last bet. Frame thread only.
/// </summary>
public sealed class RouletteRound : WheelTableRound
{
    /// <summary>Name prefix of the spot objects: the prefix and the spot index ("BetSpot_17").</summary>
    public const string SpotPrefix = "BetSpot_";
    /// <summary>The bet board's collider: a press opens the board.</summary>
    public const string BetChartCollider = "BetChartCollider";
    /// <summary>The zoom option's control.</summary>
    public const string WheelZoomButton = "WheelZoomButton";
    /// <summary>Length of the wheel and ball clips.</summary>
    public const double WheelClipSeconds = 6.0;

    private const string KeyRepeatRoutine = "getInputInContinuousBetKeyBoard";

    private readonly Random _look;
    private bool _silentNextTick;
    private bool _betTextCleared;

    /// <summary>
    /// Roulette's table: its clock shows a value a second before it fires, down to -1; the wheel
    /// and camera clips pause the round; the count-up runs on game time and the claim reply itself
    /// takes the win off the balance. It writes no message of its own at wake: its first message
    /// comes with the join data, so a table started without one keeps an empty message line.
    /// </summary>
    public static readonly WheelTableSettings TableSettings = new()
    {
        EventPrefix = "ROULETTE_",
        SpotCount = RouletteBoard.SpotCount,
        ReconnectionKey = "FunRoulReconncetionBetData",
        BetOkControl = "BetOkButton",
        SpinDuration = WheelClipSeconds,
        TakeNeedsRoundTotal = false,
        ClockMode = ClockFireMode.AfterShown,
        ClockEnd = -1,
        AfterStopDelay = 1.5,
        CountUpInterval = 0.1,
        CountUpRealTime = false,
        LowerBalanceAtClaimReply = true,
        ExitFlashSeconds = 0.2,
        LeaveClearsAltPress = true,
        EscapeBeforeKeys = false,
        ShowsWakeMessage = false,
    };

    /// <summary>Creates the round; <paramref name="lookSeed"/> only varies the wheel body's rest turn.</summary>
    public RouletteRound(IGameHost host, int? lookSeed = null) : base(host, TableSettings)
    {
        _look = lookSeed is { } s ? new Random(s) : new Random();
        CurrentSpot = RouletteBoard.StartCursor;
        Chart = new RouletteChart(Timers);
        Lights = new RouletteBoardLights(Timers);
    }

    /// <summary>The board's cursor, flash and result lights.</summary>
    public RouletteBoardLights Lights { get; }

    /// <summary>The bet board as it opens and closes, and the camera's zoom.</summary>
    public RouletteChart Chart { get; }

    /// <summary>Wakes the round with no wheel stop left to handle.</summary>
    public override void Wake()
    {
        base.Wake();
        IsStopped = true;
    }

    // ---------------------------------------------------------------- state of the roulette side

    /// <summary>The spot keys by index, as sent to the server.</summary>
    public string[] BetName { get; } = [.. RouletteSpotKeys.All];
    /// <summary>The result, 0 to 37 (37 for 00).</summary>
    public int RandomNumber { get; private set; }
    /// <summary>The last five results.</summary>
    public RouletteHistory History { get; } = new();
    /// <summary>The pocket ring has been set once.</summary>
    public bool IsWheelSet { get; private set; }
    /// <summary>The pocket ring's rest turn in degrees: the result's slot angle.</summary>
    public float RingAngle { get; private set; }
    /// <summary>The wheel body's rest turn in whole degrees (only varies the look).</summary>
    public float BodyAngle { get; private set; }
    /// <summary>The B-key repeat runs.</summary>
    public bool IsSetGlow => Timers.IsRunning(KeyRepeatRoutine) || Timers.IsRunning(Routines.BetRepeat);

    /// <summary>
    /// The bet total as the table writes it: plain decimal, and empty after cancel all until the
    /// total is written again (a stake, cancel one, the bet close or join data).
    /// </summary>
    public string BetTotalText => _betTextCleared && Board.Total == 0 ? "" : Board.Total.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether a number's cell (37 for 00) is lit: cursor, press flash, repeat or the result blink.</summary>
    public bool IsNumberLit(int number) => Lights.IsNumberLit(number, CurrentSpot, IsSetGlow, RandomNumber);

    /// <summary>Whether a spot shows its own glow (just pressed, or repeating).</summary>
    public bool SpotGlow(int spot) => Lights.SpotGlow(spot, CurrentSpot, IsSetGlow);

    // ---------------------------------------------------------------- board and rules

    /// <inheritdoc/>
    public override string SpotKey(int spot) => BetName[spot];
    /// <inheritdoc/>
    public override int SpotLimit(int spot) => RouletteBoard.MaxStake;
    /// <inheritdoc/>
    public override float ResultAngle => RouletteWheelLayout.StopAngle(RandomNumber);

    /// <inheritdoc/>
    public override int SpotIndexOf(string objectName) =>
        objectName.StartsWith(SpotPrefix, StringComparison.Ordinal)
        && ObjectNames.TryNumberAfterLastUnderscore(objectName, out var i) && RouletteBoard.IsSpot(i) ? i : -1;

    /// <summary>Rebuilds the inside keys from the spot objects (name and covered numbers in stored order).</summary>
    public void FindBetNames(IEnumerable<(string objectName, IReadOnlyList<int> arrayOfRelatedIndex)> spots) =>
        RouletteSpotKeys.FindBetNames(spots, BetName);

    /// <inheritdoc/>
    protected override StakeRefusal CheckStake(int spot, int chip) =>
        RouletteStakeRule.Check(Board.Amounts[spot], chip, Host.Balance, RoundClock.Value);

    /// <inheritdoc/>
    protected override void WriteBetData(Utf8JsonWriter w) => RouletteBetPayload.WriteData(w, BetName, Board.Amounts);

    /// <inheritdoc/>
    protected override void EvaluateWin()
    {
        WinAmount += RouletteWin.CalculateWinnings(RandomNumber, Board.Amounts);
        IsWinPending = WinAmount > 0;
        StartResultCellBlink();
    }

    private void StartResultCellBlink() => Lights.BlinkResult(() => IsWheelReset);

    /// <inheritdoc/>
    protected override void OnWheelReset() => Lights.Reset();

    /// <inheritdoc/>
    protected override bool TryReadSpinResult(JsonElement data)
    {
        if (!GameJson.TryText(data, "win_card", out var card) || !RouletteNumbers.TryParse(card, out var n)) return false;
        RandomNumber = n;
        return true;
    }

    /// <inheritdoc/>
    protected override void ReadJoinResult(JsonElement data)
    {
        if (!GameJson.TryText(data, "win_card", out var card)) return;
        if (RouletteNumbers.TryParse(card, out var n)) RandomNumber = n;
        else Host.Warn("Join data with an unreadable win_card: " + card);
    }

    /// <inheritdoc/>
    protected override void RestoreHistory(JsonElement data)
    {
        if (WheelLastBet.WinCards(data) is { } cards) History.Refill(cards);
        if (!IsWheelSet) SetWheelOnLastStatus();
    }

    /// <inheritdoc/>
    protected override void AddResultToHistory() => History.UpdateLastFiveData(RandomNumber);

    /// <inheritdoc/>
    protected override void ReadLastBetResult(JsonElement lastbet)
    {
        Host.Log("Last bet restored: " + lastbet.GetRawText());
        if (GameJson.TryText(lastbet, "result_card", out var card) && RouletteNumbers.TryParse(card, out var n)) RandomNumber = n;
        else Host.Warn("Last bet without a readable result_card.");
    }

    /// <inheritdoc/>
    protected override void SetWheelOnLastStatus()
    {
        RingAngle = RouletteWheelLayout.StopAngle(RandomNumber);
        BodyAngle = _look.Next(0, 360);
        IsWheelSet = true;
    }

    /// <inheritdoc/>
    protected override int ReadJoinRoundTotal(JsonElement data) => WheelLastBet.TotalBetAmount(data);

    /// <inheritdoc/>
    protected override void ReadLastBetAmounts(JsonElement lastbet)
    {
        WheelLastBet.ReadBetDetails(lastbet, Board.Amounts, key => Array.IndexOf(BetName, key), SpotLimit, (key, named) =>
        {
            if (key is null) return;
            Host.Warn(named ? "Last bet amount unreadable for " + key : "Last bet key names no spot: " + key);
        });
        Board.Total = Board.Sum();
    }

    /// <summary>
    /// The join's last bet is shown as this round's accepted stakes only when it belongs to this
    /// round. A last bet of an earlier round was settled there: showing it as staked now would
    /// promise a win on stakes the server does not hold, so it is offered as the previous bet
    /// instead (while bets are open and no stored bets of this round come back).
    /// </summary>
    protected override void RestoreSentBets(JsonElement lastbet)
    {
        if (GameJson.TryText(lastbet, "last_game_id", out var id) && id == GameId)
        {
            base.RestoreSentBets(lastbet);
            LogShownBets();
            return;
        }
        OfferLastBetOfEarlierRound(lastbet, id);
    }

    private void LogShownBets() => Host.Log("Accepted bets of this round shown: " + Board.Total.ToString(CultureInfo.InvariantCulture));

    /// <inheritdoc/>
    protected override void SetLastBet(JsonElement lastbet)
    {
        base.SetLastBet(lastbet);
        SetWheelOnLastStatus();
    }

    /// <inheritdoc/>
    protected override string FormatStoredItem(int spot, int amount) =>
        string.Format(CultureInfo.InvariantCulture, "{0}|{1}", BetName[spot], amount);

    /// <inheritdoc/>
    protected override bool TryParseStoredItem(int spot, string item, out int amount)
    {
        amount = 0;
        var bar = item.IndexOf('|');
        return bar >= 0 && int.TryParse(item.AsSpan(bar + 1), NumberStyles.None, CultureInfo.InvariantCulture, out amount);
    }

    // ---------------------------------------------------------------- timing

    /// <inheritdoc/>
    protected override bool ZoomPlaying => Chart.CameraPlaying;

    /// <summary>The clock ends at -1 without showing it.</summary>
    protected override string FormatClock(int clock) => "0 : " + Math.Max(0, clock).ToString(CultureInfo.InvariantCulture);

    /// <inheritdoc/>
    protected override float TickVolume()
    {
        if (_silentNextTick) { _silentNextTick = false; return 0f; }
        return base.TickVolume();
    }

    /// <summary>Join data; the first tick after it is silent.</summary>
    public override void OnJoin(JsonElement data)
    {
        var applies = GameJson.TryInt(data, "timer", out _);
        base.OnJoin(data);
        // join data without a clock is dropped whole by the round; the running clock keeps its sound
        if (!applies) return;
        _silentNextTick = true;
        _betTextCleared = false;
    }

    /// <inheritdoc/>
    protected override void OnClockTen()
    {
        base.OnClockTen();
        _betTextCleared = false;
    }

    /// <inheritdoc/>
    public override void PressCancelOne()
    {
        base.PressCancelOne();
        _betTextCleared = false;
    }

    /// <inheritdoc/>
    protected override void OnSpinPushed()
    {
        if (Chart.State != BoardChart.None) Lights.CursorLit = false;
        Chart.ZoomInForSpin();
    }

    /// <inheritdoc/>
    protected override void OnAfterStopDelayElapsed() => Chart.ZoomOutAfterSpin();

    /// <inheritdoc/>
    protected override void OnWheelStopped()
    {
        PlaySound(WheelSound.WheelStop);
        // A round without stakes skips the win evaluation, yet its result is marked on the board
        // like every other: the watcher sees where the ball fell.
        if (!IsWheelReset && !Lights.ResultBlinking) StartResultCellBlink();
    }

    /// <inheritdoc/>
    protected override void StepState()
    {
        Chart.ShowWheelWhenShut(RoundClock.Value);
        var before = State;
        base.StepState();
        if (before == WheelState.AfterSpin && State != WheelState.AfterSpin) Chart.HideBackdrop();
        if (State is WheelState.BetTime or WheelState.Counter) Chart.Step();
    }

    // ---------------------------------------------------------------- bet board

    /// <summary>Opens the bet board (a press on its collider while closed, in bet time).</summary>
    private void OpenBoard()
    {
        if (Chart.State != BoardChart.None) return;
        ResetArrayInPrevBetState();
        Lights.CursorLit = false;
        Chart.Open();
    }

    /// <summary>Bets were closed: the cursor cells darken and an open board closes.</summary>
    protected override void OnBetBoardClosed()
    {
        Lights.CursorLit = false;
        Chart.Close();
    }

    /// <summary>Drops a pending previous-bet offer and resets the wheel when it is not yet reset.</summary>
    private void ResetArrayInPrevBetState()
    {
        if (Offer.IsOpen) Offer.Drop();
        if (!IsWheelReset) ResetWheel();
    }

    // ---------------------------------------------------------------- presses and keys

    /// <inheritdoc/>
    protected override void OnPress(string name)
    {
        if (name == WheelZoomButton)
        {
            if (State is WheelState.BetTime or WheelState.Counter) Chart.ToggleZoom();
            return;
        }
        base.OnPress(name);
    }

    /// <inheritdoc/>
    protected override void OnPressInBetTime(string name)
    {
        if (name == BetChartCollider) { OpenBoard(); return; }
        if (name == "RouleteBg") return;
        if (name is "CancelBetButton" or "CancelSpecificBetButton")
        {
            bool clearsAll = name == "CancelBetButton" && RoundClock.Value > 10;
            base.OnPressInBetTime(name);
            if (clearsAll) _betTextCleared = true;
            Lights.CursorLit = false;
            return;
        }
        if (name.StartsWith("Coin_", StringComparison.Ordinal))
        {
            // The chip already chosen stays chosen without a second click sound.
            if (ObjectNames.TryNumberAfterLastUnderscore(name, out var v) && v == ChipValue) return;
            base.OnPressInBetTime(name);
            return;
        }
        var spot = SpotIndexOf(name);
        if (spot >= 0)
        {
            StopKeyRepeat();
            if (Chart.State != BoardChart.Single) return;
            ResetArrayInPrevBetState();
            CurrentSpot = spot;
            Lights.Flash(spot);
            BetOnSpot(spot, startRepeat: true);
            return;
        }
        base.OnPressInBetTime(name);
    }

    /// <summary>A pointer press anywhere stops the keyboard repeat, then acts on what it hit.</summary>
    public void PointerDown(string? objectName)
    {
        StopKeyRepeat();
        PointerPressed(objectName);
    }

    /// <inheritdoc/>
    public override void ReadReleases(IKeyFrame keys)
    {
        if (keys.Up(Key.B)) StopKeyRepeat();
    }

    /// <inheritdoc/>
    protected override bool GameKeys(IKeyFrame keys)
    {
        if (State != WheelState.BetTime) return false;

        int target = RouletteCursor.MoveOf(keys, CurrentSpot);
        if (target >= 0)
        {
            ResetArrayInPrevBetState();
            StopKeyRepeat();
            CurrentSpot = target;
            Lights.CursorLit = true;
            return true;
        }

        if (keys.Down(Key.B))
        {
            ResetArrayInPrevBetState();
            if (!RouletteBoard.IsSpot(CurrentSpot)) CurrentSpot = RouletteBoard.StartCursor;
            StakeOn(CurrentSpot);
            Timers.Start(KeyRepeatRoutine, 0.1, () =>
            {
                if (State == WheelState.BetTime && RoundClock.Value > 10) StakeOn(CurrentSpot);
                else StopKeyRepeat();
            }, 0.1);
            return true;
        }
        return false;
    }

    private void StopKeyRepeat() => Timers.Cancel(KeyRepeatRoutine);

    /// <summary>
    /// Enter or keypad Enter went down this frame, before the shared key handler makes it Bet OK:
    /// in bet time it ends the B-key repeat, so a Bet OK that sends nothing leaves no stakes running.
    /// Nothing while an Alt key is held.
    /// </summary>
    public void EnterPressed(bool altHeld)
    {
        if (!altHeld && State == WheelState.BetTime) StopKeyRepeat();
    }

    /// <inheritdoc/>
    protected override void EndAllRepeats()
    {
        base.EndAllRepeats();
        StopKeyRepeat();
    }
}
