namespace Arcade.Client;

/// <summary>The four-reel slot's language keys and collider names, as the language table and the scene have them.</summary>
public static class FourReelTexts
{
    /// <summary>The scene starts, before the join restore.</summary>
    public const string Opening = "strMsg046";
    /// <summary>Betting is open.</summary>
    public const string BettingOpen = "strMsg002";
    /// <summary>A rebet fails its test.</summary>
    public const string RebetRefused = "strMsg016";
    /// <summary>The reels start.</summary>
    public const string ReelsStart = "strMsg004";
    /// <summary>The reels stopped without a win.</summary>
    public const string NoWin = "strMsg007";
    /// <summary>A win is offered.</summary>
    public const string WinOffered = "strMsg045";
    /// <summary>The double-up reply says odd.</summary>
    public const string OddDrawn = "strMsg043";
    /// <summary>The double-up reply says even.</summary>
    public const string EvenDrawn = "strMsg044";
    /// <summary>A double-up is won; the take count-down starts.</summary>
    public const string DoubleUpWon = "strMsg013";
    /// <summary>A double-up is lost.</summary>
    public const string DoubleUpLost = "strMsg040";

    /// <summary>Label keys of the bet, deal, take, odd, even and exit buttons.</summary>
    public const string Bet = "strBet", Deal = "strDeal", Take = "strTake", Odd = "strOdd", Even = "strEven", Exit = "strExit";

    /// <summary>Collider names of the six controls.</summary>
    public const string BetButton = "BetButton", DealButton = "DealButton", OddButton = "OddButton",
        EvenButton = "EvenButton", TakeButton = "TakeButton", ExitButton = "ExitButton";
}
