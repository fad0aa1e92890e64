namespace Arcade.Client;

/// <summary>The eight-line slot's wire names, colliders and language keys, in one place.</summary>
public static class EightLineKeys
{
    /// <summary>Scene name and build index.</summary>
    public const string SceneName = "Ruvov8Edid";
    /// <summary>The scene's build index.</summary>
    public const int BuildIndex = 9;
    /// <summary>Event prefix of every request and reply.</summary>
    public const string Prefix = "LUCKY_8_LINE_";
    /// <summary>The place-bet event.</summary>
    public const string PlaceBet = "LUCKY_8_LINE_PLACE_BET";

    // reply and join keys
    /// <summary>Reply keys.</summary>
    public const string ResultCard = "result_card", TicketId = "ticket_id", TotalWinAmount = "total_win_amount",
        WinNumber1 = "winNumber1", WinAmount = "winAmount", TotalBet = "total_bet", TotalWallet = "total_wallet",
        Bets = "bets", DupResult = "dupresult", DupWinNumber = "dupWinNumber", IsBigg = "isBigg", DupX = "dupX";

    // colliders
    /// <summary>Collider names of the controls.</summary>
    public const string BetButton = "BetButton", StartButton = "StartButton", ChartButton = "ChartButton",
        DoubleUpButton = "DoubleUpButton", TakeButton = "TakeButton", BigButton = "BigButton",
        SmallButton = "SmallButton", ExitButton = "ExitButton";

    // double-up types
    /// <summary>The double-up request's "type" for Big and for Small.</summary>
    public const string TypeBig = "2", TypeSmall = "1";

    // labels
    /// <summary>Label keys.</summary>
    public const string StrBet = "strBet", StrStart = "strStart", StrChart = "strChart", StrDup = "strDup",
        StrTake = "strTake", StrBig = "strBig", StrSmall = "strSmall", StrExit = "strExit", StrTotalBet = "strTotalBet";

    // messages
    /// <summary>Message keys.</summary>
    public const string MsgFreshJoin = "strMsg041", MsgBetsOpen = "strMsg037", MsgRoundSent = "strMsg100",
        MsgResult = "strMsg004", MsgTakeOrDouble = "strMsg006", MsgChooseBigSmall = "strMsg008",
        MsgBigWon = "strMsg009", MsgBigLost = "strMsg010", MsgSmallWon = "strMsg011", MsgSmallLost = "strMsg012",
        MsgTaking = "strMsg013";
}
