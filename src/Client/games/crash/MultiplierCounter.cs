namespace Arcade.Client;

/// <summary>
/// The flight's multiplier counter as pure rules: one hundredth more every tenth of a second,
/// rounded to hundredths in single floats, and the texts it shows. Any thread.
/// </summary>
public static class MultiplierCounter
{
    /// <summary>What one step adds.</summary>
    public const float Step = 0.01f;
    /// <summary>The counter's "seconds per increase" setting; a step comes every <see cref="Step"/> × this seconds.</summary>
    public const float SecondsPerIncrease = 10f;
    /// <summary>Game seconds between two steps (0.1 s).</summary>
    public const float Interval = SecondsPerIncrease * Step;

    /// <summary>The value after one step from <paramref name="current"/>: 1 gives 1.01, a pushed 2.5 gives 2.51.</summary>
    public static float Next(float current) => CrashNumbers.RoundHundredths(current + Step);

    /// <summary>The running text: 1.01x.</summary>
    public static string Running(float value) => CrashNumbers.TwoPlaces(value) + "x";

    /// <summary>The crash display: 3.456 shows 3.46X (capital X).</summary>
    public static string Crashed(float value) => CrashNumbers.TwoPlaces(value) + "X";

    /// <summary>A panel's cash-out caption: the multiplier times its amount, two places, then "x".</summary>
    public static string CashOutCaption(float value, float amount) => CrashNumbers.TwoPlaces(value * amount) + "x";
}
