namespace Arcade.Client;

/// <summary>The four-reel slot's language keys as the language table has them (the frame's record holds the rest).</summary>
public static class FourReelTexts
{
    /// <summary>The double-up reply says odd.</summary>
    public const string OddDrawn = "strMsg043";
    /// <summary>The double-up reply says even.</summary>
    public const string EvenDrawn = "strMsg044";
    /// <summary>A double-up is won.</summary>
    public const string DoubleUpWon = "strMsg013";

    /// <summary>Label keys of the bet, deal, take, odd, even and exit buttons.</summary>
    public const string Bet = "strBet", Deal = "strDeal", Take = "strTake", Odd = "strOdd", Even = "strEven", Exit = "strExit";
}
