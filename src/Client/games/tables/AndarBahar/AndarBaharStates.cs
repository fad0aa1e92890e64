namespace Arcade.Client;

/// <summary>Round states of the Andar Bahar table (values as the dispatcher and logs know them).</summary>
public enum AndarBaharState
{
    /// <summary>Never entered.</summary>
    None = 0,
    /// <summary>Betting: stakes (clock above 5), cancels, Bet OK and chip choice.</summary>
    Bet = 1,
    /// <summary>The round's win is shown and waits for the take.</summary>
    Take = 2,
    /// <summary>The take was pressed: claim pending, then the count-up.</summary>
    CollectingChips = 3,
    /// <summary>Never entered.</summary>
    GameRunning = 4,
    /// <summary>Stakes closed: sent, restored as sent, or the bet close has passed.</summary>
    CounterState = 5,
}

/// <summary>Where the take control's glow stands.</summary>
public enum AndarBaharTakeGlow { Off, Blinking, On }
