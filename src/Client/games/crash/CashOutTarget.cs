namespace Arcade.Client;

/// <summary>What the auto cash-out input does with a text.</summary>
public enum TargetVerdict
{
    /// <summary>An empty text: the input and the target stay as they are.</summary>
    Unchanged,
    /// <summary>A number of at least 1.10: the target is set and the input shows it with two places.</summary>
    Accepted,
    /// <summary>Anything else: the input goes back to "1.10" and the target to 1.1.</summary>
    Reset,
}

/// <summary>The rule of the auto cash-out input as a pure function. Any thread.</summary>
public static class CashOutTarget
{
    /// <summary>The lowest target.</summary>
    public const float Lowest = 1.1f;

    /// <summary>
    /// Judges <paramref name="text"/>: <paramref name="value"/> is the target it sets and
    /// <paramref name="shown"/> the text the input then shows (both unchanged for an empty text).
    /// </summary>
    public static TargetVerdict Judge(string text, out float value, out string shown)
    {
        value = 0; shown = text;
        if (string.IsNullOrEmpty(text)) return TargetVerdict.Unchanged;
        if (CrashNumbers.TryParseTyped(text, out float typed) && typed >= Lowest)
        {
            value = CrashNumbers.RoundHundredths(typed);
            shown = CrashNumbers.TwoPlaces(value);
            return TargetVerdict.Accepted;
        }
        value = Lowest;
        shown = CrashWire.DefaultTargetText;
        return TargetVerdict.Reset;
    }
}
