namespace Arcade.Client;

/// <summary>
/// How a wheel display turns: from where it stood to the result's rest angle over the spin, fast at
/// first and easing out, so it always lands exactly on the server's result.
/// </summary>
public static class WheelMotion
{
    /// <summary>Whole turns the wheel makes on top of the distance to the result.</summary>
    public const int Turns = 5;

    /// <summary>Degrees per second of the dummy spin while the result is late.</summary>
    public const float DummySpeed = 240f;

    /// <summary>
    /// The displayed angle at <paramref name="progress"/> (0..1) of a spin that started at
    /// <paramref name="fromAngle"/> and ends at <paramref name="toAngle"/>, turning clockwise.
    /// </summary>
    public static float SpinAngle(float fromAngle, float toAngle, double progress)
    {
        double p = Math.Clamp(progress, 0, 1);
        if (p >= 1) return Normalize(toAngle);
        // Clockwise distance to the target, plus whole turns for the show.
        double distance = Normalize(toAngle - fromAngle) + 360.0 * Turns;
        double eased = 1 - Math.Pow(1 - p, 3);
        return Normalize((float)(fromAngle + distance * eased));
    }

    /// <summary>An angle in [0, 360).</summary>
    public static float Normalize(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0) a += 360f;
        return a >= 360f ? 0f : a;
    }

    /// <summary>
    /// The slot under a top pointer when a ring of <paramref name="slots"/> equal slots, slot i drawn at
    /// i × (360 / slots) degrees counter-clockwise from the top, stands at <paramref name="ringAngle"/>.
    /// </summary>
    public static int SlotUnderPointer(float ringAngle, int slots)
    {
        double step = 360.0 / slots;
        int i = (int)Math.Round(Normalize(ringAngle) / step) % slots;
        return i;
    }
}
