/*
 * Maps linear progress to eased progress with pure functions. Evaluate settles the ends of the
 * range first, then picks a formula by Ease; clip sampling and tweens use the result as the blend
 * factor between two values. OutBack and OutElastic pass 1 on the way, so a blended value can run
 * beyond its target.
 */
namespace Arcade.Engine;

/// <summary>Named easing curves for tweens and clip keyframes.</summary>
public enum Ease
{
    Linear, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic,
    OutExpo, InExpo, InOutExpo, OutBack, OutBounce, OutElastic, InSine, OutSine, InOutSine,
}

/// <summary>Evaluates easing curves.</summary>
public static class Easing
{
    /// <summary>The eased progress for <paramref name="t"/> in 0..1 (clamped); every curve gives 0 at 0 and 1 at 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0)) return 0f; // also NaN
        // The exponential formulas miss the ends slightly (OutExpo would give 1 - 2^-10, about
        // 0.999), so the exact 1 comes from here.
        if (t >= 1) return 1f;
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - Sq(-2 * t + 2) / 2;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1 - Cube(1 - t);
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - Cube(-2 * t + 2) / 2;
            case Ease.InExpo: return MathF.Pow(2, 10 * t - 10);
            case Ease.OutExpo: return 1 - MathF.Pow(2, -10 * t);
            case Ease.InOutExpo: return t < 0.5f ? MathF.Pow(2, 20 * t - 10) / 2 : (2 - MathF.Pow(2, -20 * t + 10)) / 2;
            case Ease.OutBack:
            {
                // Overshoots to about 1.1 near t = 0.58, then settles back.
                const float C1 = 1.70158f, C3 = C1 + 1;
                return 1 + C3 * Cube(t - 1) + C1 * Sq(t - 1);
            }
            case Ease.OutBounce: return Bounce(t);
            case Ease.OutElastic:
            {
                const float C4 = 2 * MathF.PI / 3;
                return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * C4) + 1;
            }
            case Ease.InSine: return 1 - MathF.Cos(t * MathF.PI / 2);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            default: return t;
        }
    }

    private static float Sq(float x) => x * x;
    private static float Cube(float x) => x * x * x;

    private static float Bounce(float t)
    {
        // Four parabolic arcs, tested in order. N1 is D1 squared, so the first arc reaches 1 at t
        // = 1/D1; the later ones dip to 0.75, 0.9375 and 0.984375. At t = 0.5 the second arc gives
        // about 0.7656.
        const float N1 = 7.5625f, D1 = 2.75f;
        if (t < 1 / D1) return N1 * t * t;
        if (t < 2 / D1) { t -= 1.5f / D1; return N1 * t * t + 0.75f; }
        if (t < 2.5f / D1) { t -= 2.25f / D1; return N1 * t * t + 0.9375f; }
        t -= 2.625f / D1;
        return N1 * t * t + 0.984375f;
    }
}
