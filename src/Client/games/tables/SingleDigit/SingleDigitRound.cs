using System.Globalization;
using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The single-digit wheel's round: ten digit spots, a limit per digit, nine times the stake on the
/// drawn digit (doubled when the reward flag is 1), a dummy spin while the push is late, digit keys
/// with their own repeat, and the last ten results. Frame thread only.
/// </summary>
public sealed class SingleDigitRound : WheelTableRound
{
    private const string KeyRepeatRoutine = "getKeyboardInContinuousBet";

    /// <summary>Creates the round over the client's services.</summary>
    public SingleDigitRound(IGameHost host) : base(host, TableSettings) => Arrow = new BlinkingLight(Timers, "blickArrow", 0.2);

    /// <summary>The single-digit table: ten spots, and a dummy spin whose clock runs on until the push.</summary>
    public static readonly WheelTableSettings TableSettings = new()
    {
        EventPrefix = SingleDigitKeys.EventPrefix,
        SpotCount = 10,
        ReconnectionKey = SingleDigitKeys.ReconnectionKey,
        KeepClockInDemoSpin = true,
    };

    /// <summary>The limit of the amount on one digit.</summary>
    public int BetMaxLimit { get; set; } = 5000;
    /// <summary>The result digit.</summary>
    public int RandomNumber { get; private set; }
    /// <summary>The reward flag of the result (selects the logo; 1 doubles the win).</summary>
    public int LogoNumber { get; private set; }
    /// <summary>The result as received.</summary>
    public string Win_Number { get; private set; } = "";
    /// <summary>The digit ring's rest rotation in degrees (result × 36).</summary>
    public float RingAngle { get; private set; }
    /// <summary>The last ten results and the strip's text.</summary>
    public SingleDigitHistory History { get; } = new();
    /// <summary>A digit key's repeat runs.</summary>
    public bool IsContinuousKeyboardBet { get; private set; }

    /// <inheritdoc/>
    public override string SpotKey(int spot) => SingleDigitKeys.SingleBetValue0To9String[spot];
    /// <inheritdoc/>
    public override int SpotLimit(int spot) => BetMaxLimit;
    /// <inheritdoc/>
    public override float ResultAngle => RandomNumber * 36f;

    /// <inheritdoc/>
    public override int SpotIndexOf(string objectName)
    {
        if (!objectName.StartsWith("betNumber", StringComparison.Ordinal)) return -1;
        return ObjectNames.TryNumberAfterLastUnderscore(objectName, out int d) && d is >= 0 and <= 9 ? d : -1;
    }

    /// <inheritdoc/>
    protected override float TickVolume() => State switch
    {
        WheelState.ReadyForSpin or WheelState.Spinning => 0f,
        WheelState.CollectingCoins => 0.5f,
        _ => 1f,
    };

    /// <inheritdoc/>
    protected override void OnClockZeroOtherState()
    {
        // A late push keeps the dummy spin's running clock; when that reaches 0 mid-spin the real
        // spin must finish, or its result would never be shown.
        if (State is WheelState.ReadyForSpin or WheelState.Spinning) return;
        StartDemoSpin();
    }

    /// <inheritdoc/>
    /// <remarks>The dummy spin starts after the round's own close, so its clock passing 10 closes nothing.</remarks>
    protected override bool BetCloseSkipped(WheelState s) => base.BetCloseSkipped(s) || s == WheelState.DemoSpinning;

    /// <inheritdoc/>
    protected override void AfterCountUpStep() => Board.Total = 0;

    /// <inheritdoc/>
    public override bool CancelQuit() => true;

    /// <inheritdoc/>
    protected override void WriteBetData(Utf8JsonWriter w)
    {
        w.WritePropertyName("card_details");
        w.WriteStartObject();
        for (int d = 0; d < 10; d++) w.WriteNumber(SpotKey(d), Board.Amounts[d]);
        w.WriteEndObject();
    }

    /// <inheritdoc/>
    protected override void EvaluateWin()
    {
        int a = Board.Amounts[RandomNumber];
        if (a > 0 && !IsDemoSpin)
        {
            int win = 9 * a;
            if (LogoNumber == 1) win *= 2;
            WinAmount += win;
            IsWinPending = true;
        }
        StartResultBlink();
    }

    /// <inheritdoc/>
    protected override bool TryReadSpinResult(JsonElement data)
    {
        if (!GameJson.TryText(data, "win_card", out var card) || !TryDigit(card, out int digit)) return false;
        Win_Number = card;
        RandomNumber = digit;
        LogoNumber = GameJson.TryInt(data, "reward", out int r) ? r : 0;
        return true;
    }

    /// <inheritdoc/>
    protected override void ReadJoinResult(JsonElement data)
    {
        if (!GameJson.TryText(data, "win_card", out var card)) return;
        var parts = card.Split('|');
        Win_Number = parts[0];
        if (parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int r)) LogoNumber = r;
    }

    /// <inheritdoc/>
    protected override void RestoreHistory(JsonElement data)
    {
        if (WheelLastBet.WinCards(data) is not { } cards) return;
        var results = SingleDigitHistory.Read(cards);
        // An empty list is the server's word that there is no history yet: the strip empties and
        // the wheel stays. A list of nothing readable is bad data and changes nothing.
        if (results.Count == 0)
        {
            if (cards.Count > 0) { Host.Warn("Result history without a readable digit; kept as it was."); return; }
            History.Clear();
            return;
        }
        History.Refill(results);
        RandomNumber = results[0].Digit;
        LogoNumber = results[0].Reward;
        SetWheelOnLastStatus();
    }

    /// <inheritdoc/>
    protected override void AddResultToHistory() => History.Add(RandomNumber);

    /// <inheritdoc/>
    protected override void ReadLastBetResult(JsonElement lastbet)
    {
        if (GameJson.TryText(lastbet, "result_card", out var card) && TryDigit(card.Split('|')[0], out int d))
        {
            Win_Number = card;
            RandomNumber = d;
        }
        LogoNumber = GameJson.TryInt(lastbet, "reward", out int r) ? r : 0;
    }

    /// <inheritdoc/>
    protected override void SetWheelOnLastStatus() => RingAngle = RandomNumber * 36f;

    /// <summary>The wheel arrow's red look: it blinks from each stop until the wheel display is reset.</summary>
    public BlinkingLight Arrow { get; }

    /// <inheritdoc/>
    /// <remarks>The arrow marks every stop, a demo round's included, though only a staked round evaluates a win.</remarks>
    protected override void OnWheelStopped()
    {
        Arrow.Start(false, () => !IsWheelReset);
    }

    /// <summary>Leaves the after-spin state as the frame handler does.</summary>
    public void CheckForZoomOutAnimation()
    {
        if (State == WheelState.AfterSpin) StepState();
    }

    // ---------------------------------------------------------------- digit keys

    /// <inheritdoc/>
    protected override bool GameKeys(IKeyFrame keys)
    {
        if (State != WheelState.BetTime) return false;
        for (int d = 0; d < 10; d++)
        {
            if (keys.Down(Key.D0 + d) || keys.Down(Key.Keypad0 + d))
            {
                BetOnKeyboard(d);
                return true;
            }
        }
        return false;
    }

    /// <inheritdoc/>
    public override void ReadReleases(IKeyFrame keys)
    {
        if (State != WheelState.BetTime) return;
        for (int d = 0; d < 10; d++)
            if (keys.Up(Key.D0 + d) || keys.Up(Key.Keypad0 + d)) StopKeyRepeat();
    }

    private void BetOnKeyboard(int digit)
    {
        CurrentSpot = digit;
        if (IsContinuousKeyboardBet) return;
        BetOnSpot(digit, startRepeat: false);
        IsContinuousKeyboardBet = true;
        Timers.Start(KeyRepeatRoutine, 0.1, () =>
        {
            if (IsContinuousKeyboardBet && RoundClock.Value > 10 && State == WheelState.BetTime) StakeOn(digit);
            else StopKeyRepeat();
        }, 0.1);
    }

    private void StopKeyRepeat()
    {
        IsContinuousKeyboardBet = false;
        Timers.Cancel(KeyRepeatRoutine);
    }

    /// <inheritdoc/>
    protected override void EndAllRepeats()
    {
        EndBetRepeat();
        StopKeyRepeat();
    }

    /// <inheritdoc/>
    protected override void AcceptPreviousBet()
    {
        base.AcceptPreviousBet();
        StopKeyRepeat();
    }

    private static bool TryDigit(string s, out int digit) => SingleDigitHistory.TryDigit(s, out digit);
}
