namespace Arcade.Client;

/// <summary>
/// What the odd/even double-ups of the wheel machines share: the call's settle by parity, the
/// x2 double-up, the star count and the double-up bonus counter. Pure.
/// </summary>
public static class OddEvenRules
{
    /// <summary>The request's "type" of an odd and of an even call.</summary>
    public const string TypeOdd = "1", TypeEven = "2";
    /// <summary>The bonus counter's first value in a series of calls, and its top.</summary>
    public const int BonusStart = 101, BonusTop = 999;

    /// <summary>Whether a call wins on <paramref name="number"/>: odd on an odd number, even on an even one (0 is even).</summary>
    public static bool Wins(bool oddCall, int number) => (Math.Abs(number) % 2 == 1) == oddCall;

    /// <summary>What a won call multiplies the meter by: two, or four in an x2 double-up.</summary>
    public static int Factor(bool x2) => x2 ? 4 : 2;

    /// <summary>The meter after a won call: doubled, or four times in an x2 double-up.</summary>
    public static long WonMeter(long meter, bool x2) => meter * Factor(x2);

    /// <summary>The star count after a won call: +2 in an x2 double-up, else +1, never past <paramref name="top"/>.</summary>
    public static int StarsAfterWin(int stars, bool x2, int top) => Math.Min(top, Math.Max(0, stars) + (x2 ? 2 : 1));

    /// <summary>The star count after a lost call: −2 in an x2 double-up, else −1, never below 0.</summary>
    public static int StarsAfterLoss(int stars, bool x2) => Math.Max(0, stars - (x2 ? 2 : 1));

    /// <summary>The star count after a call, won or lost.</summary>
    public static int StarsAfterCall(int stars, bool won, bool x2, int top) => won ? StarsAfterWin(stars, x2, top) : StarsAfterLoss(stars, x2);

    /// <summary>The bonus counter at a call: 0 becomes 101, then it grows by 1 per call and stops at 999.</summary>
    public static int BonusAtCall(int counter) => counter <= 0 ? BonusStart : counter <= BonusTop - 1 ? counter + 1 : counter;
}
