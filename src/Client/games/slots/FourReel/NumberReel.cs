namespace Arcade.Client;

/// <summary>
/// The ten-digit number reel of the odd/even double-up: where each digit sits on the drum and how
/// a choice is settled. Pure; safe on any thread.
/// </summary>
public static class NumberReel
{
    /// <summary>Degrees about the reel's horizontal axis that bring digits 0 to 9 to the window.</summary>
    public static readonly IReadOnlyList<float> DigitAngles = [306.9f, 271.7f, 233.7f, 198.0f, 160.7f, 125.3f, 89.5f, 52.6f, 17.3f, -18.5f];

    /// <summary>The fixed angles about the reel's other two axes.</summary>
    public const float SecondAxisAngle = 180f, ThirdAxisAngle = 270f;

    /// <summary>Seconds after the odd/even reply before the choice may be settled.</summary>
    public const double SettleDelaySeconds = 2.5;

    /// <summary>Seconds the reel takes to turn onto a drawn digit.</summary>
    public const double TurnSeconds = 2.0;

    /// <summary>The reel's angle for <paramref name="digit"/> (0 to 9); null for any other number.</summary>
    public static float? AngleOf(int digit) => digit is >= 0 and <= 9 ? DigitAngles[digit] : null;

    /// <summary>Whether <paramref name="choice"/> wins on <paramref name="digit"/>: odd on an odd digit, even on an even one (0 is even).</summary>
    public static bool Wins(DoubleUpChoice choice, int digit) => choice switch
    {
        DoubleUpChoice.Odd => digit % 2 != 0,
        DoubleUpChoice.Even => digit % 2 == 0,
        _ => false,
    };

    /// <summary>
    /// Whether a pending choice may be settled: no earlier than <see cref="SettleDelaySeconds"/>
    /// after the reply and not while the reel is still turning.
    /// </summary>
    public static bool MaySettle(double secondsSinceReply, bool reelTurning) =>
        secondsSinceReply >= SettleDelaySeconds - 1e-9 && !reelTurning;

    /// <summary>The message key of the reply: "strMsg043" when the server says odd, "strMsg044" otherwise.</summary>
    public static string ReplyMessage(bool isOdd) => isOdd ? FourReelTexts.OddDrawn : FourReelTexts.EvenDrawn;

    /// <summary>
    /// The angle shown while turning from <paramref name="from"/> onto <paramref name="to"/>, at
    /// <paramref name="progress"/> 0 to 1 of the turn: always forwards (rising angle) with at
    /// least two full turns, easing out so the digit settles into the window.
    /// </summary>
    public static float TurnAngle(float from, float to, double progress)
    {
        double t = Math.Clamp(progress, 0, 1);
        double forward = ((to - from) % 360 + 360) % 360 + 720;
        double eased = 1 - Math.Pow(1 - t, 3);
        return (float)(from + forward * eased);
    }

    /// <summary>
    /// Which digit the window shows at <paramref name="angle"/>, as a position 0 to 10 (a whole
    /// number is a digit centred in the window, 10 wraps to 0): each digit's own angle maps to its
    /// digit, angles between two digits to the fraction between them.
    /// </summary>
    public static double PositionAt(double angle)
    {
        double top = DigitAngles[0];
        double past = ((top - angle) % 360 + 360) % 360;
        if (past > 360 - 1e-3) past = 0; // digit 0's own angle, give or take float rounding
        double a = top - past; // into (top - 360, top]
        for (int d = 0; d < 10; d++)
        {
            double from = DigitAngles[d], to = d < 9 ? DigitAngles[d + 1] : top - 360;
            if (a <= from && a > to) return d + (from - a) / (from - to);
        }
        return 0;
    }
}
