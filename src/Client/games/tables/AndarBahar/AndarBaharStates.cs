namespace Arcade.Client;

/// <summary>Round states of the Andar Bahar table (values as the dispatcher and logs know them).</summary>
public enum GAME_STATES
{
    /// <summary>Never entered.</summary>
    E_None = 0,
    /// <summary>Betting: stakes (clock above 5), cancels, Bet OK and chip choice.</summary>
    E_Bet = 1,
    /// <summary>The round's win is shown and waits for the take.</summary>
    E_Take = 2,
    /// <summary>The take was pressed: claim pending, then the count-up.</summary>
    E_CollectingChips = 3,
    /// <summary>Never entered.</summary>
    E_GameRunning = 4,
    /// <summary>Stakes closed: sent, restored as sent, or the bet close has passed.</summary>
    E_CounterState = 5,
}

/// <summary>Where the take control's glow stands.</summary>
public enum AndarBaharTakeGlow { Off, Blinking, On }
