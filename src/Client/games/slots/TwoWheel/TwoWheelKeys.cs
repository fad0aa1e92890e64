namespace Arcade.Client;

/// <summary>The two-wheel machine's wire names, colliders, lamps and language keys, in one place.</summary>
public static class TwoWheelKeys
{
    /// <summary>Scene name.</summary>
    public const string SceneName = "DizuvErudurEdude";
    /// <summary>The scene's build index.</summary>
    public const int BuildIndex = 6;
    /// <summary>Event prefix of every request and reply.</summary>
    public const string Prefix = "SUPER_GOLDEN_WHEEL_";
    /// <summary>The place-bet event.</summary>
    public const string PlaceBet = "SUPER_GOLDEN_WHEEL_PLACE_BET";

    /// <summary>Reply and join keys.</summary>
    public const string WinNumber1 = "winNumber1", WinNumber2 = "winNumber2", WinBhav = "winBhav", MainX = "mainX",
        TicketId = "ticket_id", WinBhavAmount = "winBhavAmount", DupWinNumber = "dupWinNumber", DupX = "dupX",
        StarGlowCount = "starGlowCount", DupFevBonus = "dupFevBonus", IsOdd = "isOdd", WinAmount = "winAmount",
        TotalWallet = "total_wallet", Bets = "bets";

    /// <summary>Collider names: the spots are "bet_click_1" to "bet_click_8".</summary>
    public const string SpotPrefix = "bet_click_", Take = "take_glow", Start = "start_glow", Odd = "odd_glow",
        Even = "even_glow", Exit = "exit";

    /// <summary>Lamp objects by lamp flag index 0 to 7 (8 is the x2 logo, 9 the wheel logo).</summary>
    public static readonly IReadOnlyList<string> Lamps =
        ["dup_glow", "gameover_glow", "take_glow", "start_glow", "select_glow", "maingame_glow", "odd_glow", "even_glow"];

    /// <summary>Label keys; the last three break into lines at white space.</summary>
    public const string StrStart = "strStart", StrTake = "strTake", StrSelect = "strSelect", StrOdd = "strOdd",
        StrEven = "strEven", StrExit = "strExit", StrGameOver = "strGameOver", StrMainGame = "strMainGame",
        StrDupGame = "strD-UpGame";

    /// <summary>Message keys.</summary>
    public const string MsgStarting = "strMsg049", MsgStarted = "strMsg050", MsgMinimum = "strMsg034",
        MsgBet = "strMsg037", MsgResult = "strMsg004", MsgWin = "strMsg045", MsgNoWin = "strMsg007",
        MsgTaking = "strMsg013", MsgBalanceShort = "strMsg016", MsgOddDrawn = "strMsg043", MsgEvenDrawn = "strMsg044",
        MsgDupLost = "strMsg040";
}
