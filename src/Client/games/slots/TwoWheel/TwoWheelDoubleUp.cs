namespace Arcade.Client;

/// <summary>The two-wheel machine's double-up: the number wheel, the stars and the forced take. Pure.</summary>
public static class TwoWheelDoubleUp
{
    /// <summary>Stars of a full row; reaching it pays the bonus.</summary>
    public const int StarTop = 7;
    /// <summary>Seconds between two bonus payout steps, and to the first.</summary>
    public const float BonusInterval = 0.2f;

    /// <summary>The number wheel's x rotation in degrees for numbers 1 to 8 (the wheel rests at (x, 180, 270)).</summary>
    public static readonly IReadOnlyList<float> NumberPositions = [300f, 254.6f, 208.3f, 163.9f, 119.2f, 74.2f, 30.5f, -15.2f];

    /// <summary>The stars' x positions, star 0 to 6, at (x, −1.193, 14).</summary>
    public static readonly IReadOnlyList<float> StarPositions = [-2.3882f, -1.6078f, -0.825f, -0.0302f, 0.75f, 1.531f, 2.3114f];

    /// <summary>The x rotation for number <paramref name="n"/>; false outside 1 to 8, so nothing turns past the table.</summary>
    public static bool TryNumberAngle(int n, out float x)
    {
        x = 0;
        if (n is < 1 or > 8) return false;
        x = NumberPositions[n - 1];
        return true;
    }

    /// <summary>A join's double-up number as the wheel shows it: 0 and anything outside 1 to 8 read as 1.</summary>
    public static int JoinNumber(int n) => n is >= 1 and <= 8 ? n : 1;

    /// <summary>A restored star count, clamped to 0 to 7 before any star is made.</summary>
    public static int ClampStars(int stars) => Math.Clamp(stars, 0, StarTop);

    /// <summary>The series count after a won call: +2 for an x2 double-up, else +1.</summary>
    public static int PassesAfterWin(int passes, bool x2) => passes + (x2 ? 2 : 1);

    /// <summary>Whether a won call (or the end of a bonus payout) forces the take.</summary>
    public static bool ForcesTake(long meter, int passes) => meter > TwoWheelRules.AutoTakeAbove || passes > TwoWheelRules.PassLimit;
}
