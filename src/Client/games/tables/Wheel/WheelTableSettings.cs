namespace Arcade.Client;

/// <summary>
/// What sets one wheel table's round apart besides its board and rules: names, the clock, timings
/// and the small choices the tables make differently. A game is one of these plus its hooks.
/// Immutable.
/// </summary>
public sealed record WheelTableSettings
{
    /// <summary>The game's event prefix, such as "ROULETTE_".</summary>
    public required string EventPrefix { get; init; }
    /// <summary>Number of bet spots on the board.</summary>
    public required int SpotCount { get; init; }
    /// <summary>Stored-settings key of the reconnection bets.</summary>
    public required string ReconnectionKey { get; init; }
    /// <summary>Name of the bet-OK control object.</summary>
    public string BetOkControl { get; init; } = "betOkButton";
    /// <summary>Length of the wheel clip in seconds of game time.</summary>
    public double SpinDuration { get; init; } = 5.0;

    /// <summary>The round total field of the join data.</summary>
    public string JoinTotalKey { get; init; } = "user_total_bet";
    /// <summary>
    /// Whether a win waiting for its take comes back only when the join reports a round total above
    /// 0. A table whose last bet lists its stakes reads the win from them, whatever total comes with it.
    /// </summary>
    public bool TakeNeedsRoundTotal { get; init; } = true;
    /// <summary>The member of "lastbet" holding its round id (the "take" test).</summary>
    public string LastBetRoundIdKey { get; init; } = "last_game_id";

    /// <summary>When the clock fires a value's events.</summary>
    public ClockFireMode ClockMode { get; init; } = ClockFireMode.OnShow;
    /// <summary>The last value the clock shows before it stops.</summary>
    public int ClockEnd { get; init; }
    /// <summary>Clock value set by the spin push.</summary>
    public int SpinPlaceholder { get; init; } = 60;
    /// <summary>Whether the spin push keeps a running dummy-spin clock.</summary>
    public bool KeepClockInDemoSpin { get; init; }
    /// <summary>Seconds from the stop to the after-spin state (a zoom-out starts at its end).</summary>
    public double AfterStopDelay { get; init; }

    /// <summary>Seconds between count-up steps.</summary>
    public double CountUpInterval { get; init; } = 0.13;
    /// <summary>Whether the count-up waits in real time.</summary>
    public bool CountUpRealTime { get; init; } = true;
    /// <summary>Whether the claim reply itself lowers the balance by the win (else the first step does).</summary>
    public bool LowerBalanceAtClaimReply { get; init; }

    /// <summary>Whether the bet reply clears the demo flag.</summary>
    public bool BetReplyClearsDemo { get; init; }
    /// <summary>Seconds the exit control flashes before the table is left.</summary>
    public double ExitFlashSeconds { get; init; } = 0.1;
    /// <summary>Whether leaving clears the Alt quit guard.</summary>
    public bool LeaveClearsAltPress { get; init; }
    /// <summary>Whether Escape is tested every frame before the key handler (else inside it, not while Alt is held).</summary>
    public bool EscapeBeforeKeys { get; init; } = true;
    /// <summary>Whether the table greets the player with the wake message before any join data.</summary>
    public bool ShowsWakeMessage { get; init; } = true;
}
