namespace Arcade.Client;

/// <summary>
/// The crash game's names as the server, the stored settings and the log know them, and its fixed
/// English texts, kept word for word (the misspellings are what players and the server see).
/// </summary>
public static class CrashWire
{
    /// <summary>The join request and reply.</summary>
    public const string Join = "AVIATOR_GET_GAME_INFO";
    /// <summary>The betting window opens (with the countdown's seconds).</summary>
    public const string BettingStart = "AVIATOR_BETTING_START";
    /// <summary>The betting window closes.</summary>
    public const string BettingEnd = "AVIATOR_BETTING_END";
    /// <summary>The plane takes off.</summary>
    public const string FlightStart = "AVIATOR_FLIGHT_START";
    /// <summary>The server's multiplier during a flight.</summary>
    public const string Multiplier = "AVIATOR_MULTIPLIER";
    /// <summary>The flight ends at the crash point.</summary>
    public const string Crash = "AVIATOR_CRASH";
    /// <summary>The bet request and its reply.</summary>
    public const string PlaceBet = "AVIATOR_PLACE_BET";
    /// <summary>The cash-out request and its reply.</summary>
    public const string CashOut = "AVIATOR_CASHOUT";
    /// <summary>The close request and its reply.</summary>
    public const string Close = "AVIATOR_CLOSE_GAME";

    /// <summary>Stored "game_id" of the round in which side 1's bet was accepted.</summary>
    public const string Side1GameKey = "Side1stPlaceBetGID";
    /// <summary>Stored record of side 1's open bet.</summary>
    public const string Side1RecordKey = "Side1stPlaceBetData";
    /// <summary>Stored "game_id" of side 2's bet.</summary>
    public const string Side2GameKey = "Side2ndPlaceBetGID";
    /// <summary>Stored record of side 2's open bet.</summary>
    public const string Side2RecordKey = "Side2ndPlaceBetData";

    /// <summary>The game id key of a side (1 or 2).</summary>
    public static string GameKey(int side) => side == 1 ? Side1GameKey : Side2GameKey;
    /// <summary>The record key of a side (1 or 2).</summary>
    public static string RecordKey(int side) => side == 1 ? Side1RecordKey : Side2RecordKey;

    /// <summary>Message line before the minimum bet.</summary>
    public const string MinimumBet = "Minumum Bet is ";
    /// <summary>Message line when the balance cannot carry the amount.</summary>
    public const string NotEnoughBalance = "Not enough balance to place bet.";
    /// <summary>Message line before the maximum bet.</summary>
    public const string MaxBetLimit = "Max Bet Limit ";
    /// <summary>Caption of the cancel button, before the amount and ")".</summary>
    public const string CancelBet = "Cancel Bet (";
    /// <summary>Toast text before the cash-out multiplier and "x".</summary>
    public const string CashedOutAt = "cashed out at ";
    /// <summary>Toast text before the won amount.</summary>
    public const string YouWin = "You Win ";

    /// <summary>The default text and value of the auto cash-out target.</summary>
    public const string DefaultTargetText = "1.10";
}
