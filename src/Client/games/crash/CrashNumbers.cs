using System.Globalization;

namespace Arcade.Client;

/// <summary>
/// How the crash game reads and writes its figures: always with a point whatever the machine's
/// language, single floats in their shortest form, and the multiplier's two-place rounding.
/// Pure functions, any thread.
/// </summary>
public static class CrashNumbers
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>A value with two decimals ("{0:f2}"): 10 shows as 10.00.</summary>
    public static string TwoPlaces(float value) => value.ToString("F2", Inv);

    /// <summary>A balance with two decimals.</summary>
    public static string TwoPlaces(double value) => value.ToString("F2", Inv);

    /// <summary>The plain decimal form, shortest that reads back the same single float: 10, 2.5, 10.5.</summary>
    public static string Plain(float value) => value.ToString(Inv);

    /// <summary>Rounds to hundredths in single floats, halves to even: 2.345 (234.5 hundredths as a float) gives 2.34.</summary>
    public static float RoundHundredths(float value) => MathF.Round(100f * value, MidpointRounding.ToEven) / 100f;

    /// <summary>
    /// Reads a decimal as typed into the target input: a point as the separator, a sign and an
    /// exponent allowed, independent of the machine's language; false for anything else.
    /// </summary>
    public static bool TryParseTyped(string text, out float value)
    {
        value = 0;
        if (!float.TryParse(text, NumberStyles.Float, Inv, out float f) || !float.IsFinite(f)) return false;
        value = f;
        return true;
    }
}
