namespace Arcade.Client;

/// <summary>The grid machine's wire names, colliders and language keys, in one place.</summary>
public static class GridKeys
{
    /// <summary>Scene name.</summary>
    public const string SceneName = "Checker";
    /// <summary>The scene's build index.</summary>
    public const int BuildIndex = 14;
    /// <summary>Event prefix of every request and reply.</summary>
    public const string Prefix = "CHECKER_";
    /// <summary>The place-bet event.</summary>
    public const string PlaceBet = "CHECKER_PLACE_BET";

    /// <summary>Reply and join keys.</summary>
    public const string WinNumber1 = "winNumber1", WinNumber2 = "winNumber2", WinBhav = "winBhav", MainX = "mainX",
        TicketId = "ticket_id", WinBhavAmount = "winBhavAmount", WinAmount = "winAmount", DupFevBonus = "dupFevBonus",
        StarGlowCount = "starGlowCount", DupWinNumber = "dupWinNumber", DupX = "dupX", IsOdd = "isOdd",
        ResultCard = "result_card", DupResult = "dupresult", TotalWallet = "total_wallet", Bets = "bets";

    /// <summary>Collider names; the cells are "BetButton_1-1" to "BetButton_5-5".</summary>
    public const string CellPrefix = "BetButton_", Start = "StartButton", Take = "TakeButton", Odd = "OddButton",
        Even = "EvenButton", Exit = "ExitButton", HalfTake = "HalfTakeButton", Arrow = "ArrowLamp", DupLogo = "DupLogo";

    /// <summary>Label keys.</summary>
    public const string StrStart = "strStart", StrTake = "strTake", StrHalfTake = "strHalfTake", StrOdd = "strOdd",
        StrEven = "strEven", StrExit = "strExit";

    /// <summary>Message keys.</summary>
    public const string MsgOpening = "strMsg048", MsgMinimum = "strMsg034", MsgBalanceShort = "strMsg016",
        MsgResult = "strMsg004", MsgWin = "strMsg045", MsgLost = "strMsg040", MsgTaking = "strMsg013",
        MsgRoundOver = "strMsg007", MsgOddDrawn = "strMsg043", MsgEvenDrawn = "strMsg044", MsgFever = "strMsg051";
}
