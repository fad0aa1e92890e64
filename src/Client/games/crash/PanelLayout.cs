namespace Arcade.Client;

/// <summary>
/// The seven settings a bet panel's buttons take together: which of place, cash-out, cancel and the
/// place caption are shown, whether place and cash-out can be pressed, and whether the amount
/// controls (plus, minus, the quick amounts) can.
/// </summary>
public readonly record struct PanelLayout(
    bool PlaceInteractable, bool CashOutInteractable, bool PlaceShown, bool CancelShown,
    bool CashOutShown, bool CaptionShown, bool AmountControls)
{
    /// <summary>No flight, no open bet, no auto bet.</summary>
    public static readonly PanelLayout Ready = new(true, false, true, false, false, false, true);
    /// <summary>A flight runs and the panel has no open bet: a bet now is for the next round.</summary>
    public static readonly PanelLayout NextRound = new(true, false, true, false, false, true, true);
    /// <summary>No flight, open bet; also right after the bet request is sent.</summary>
    public static readonly PanelLayout BetLocked = new(false, false, true, false, false, false, false);
    /// <summary>A flight runs with an open bet.</summary>
    public static readonly PanelLayout CashOutOffered = new(false, true, false, false, true, false, false);
    /// <summary>The auto bet waits to be sent.</summary>
    public static readonly PanelLayout AutoArmed = new(false, false, true, false, false, false, true);
    /// <summary>A manual bet waits to be sent (cancel offered).</summary>
    public static readonly PanelLayout Queued = new(false, false, false, true, false, false, true);
    /// <summary>Right after a cash-out request is sent.</summary>
    public static readonly PanelLayout CashedOut = new(true, false, true, false, false, true, true);
    /// <summary>Auto cash-out switched on during a flight with an open bet.</summary>
    public static readonly PanelLayout AutoCashOutOn = new(false, false, false, false, true, false, true);
    /// <summary>Auto cash-out switched off during a flight with an open bet.</summary>
    public static readonly PanelLayout AutoCashOutOff = new(false, true, false, false, true, false, true);
    /// <summary>Auto bet switched off without an open bet.</summary>
    public static readonly PanelLayout AutoBetOff = new(true, false, true, false, false, false, true);

    /// <summary>After a cancel: place offered, the caption shown while a flight runs.</summary>
    public static PanelLayout Cancelled(bool flying) => new(true, false, true, false, false, flying, true);

    /// <summary>The auto cash-out switched during a flight without an open bet.</summary>
    public static PanelLayout SwitchInFlight(bool autoBet) => new(!autoBet, false, true, false, false, !autoBet, true);
}
