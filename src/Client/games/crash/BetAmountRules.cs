namespace Arcade.Client;

/// <summary>The outcome of an amount control: the new amount, and the message line and log line it raised (null for none).</summary>
public readonly record struct AmountChange(float Amount, string? Message, string? LogLine)
{
    /// <summary>True when the amount changed.</summary>
    public bool Changed(float before) => Amount != before;
}

/// <summary>
/// The bet panel's plus, minus and quick-amount rules, pure over the amount, the balance and the
/// limits. Any thread.
/// </summary>
public static class BetAmountRules
{
    /// <summary>Log line of a refused amount for lack of balance.</summary>
    public const string LogInsufficient = "Insufficient balance!";
    /// <summary>Log line of an amount above the maximum.</summary>
    public const string LogMaxLimit = "Max Limit!";
    /// <summary>Log line of an amount below the minimum.</summary>
    public const string LogMinLimit = "Min Limit!";

    /// <summary>The minimum-bet message: "Minumum Bet is 10".</summary>
    public static string MinimumMessage(float minBet) => CrashWire.MinimumBet + CrashNumbers.Plain(minBet);

    /// <summary>The maximum-bet message: "Max Bet Limit 10000".</summary>
    public static string MaximumMessage(float maxBet) => CrashWire.MaxBetLimit + CrashNumbers.Plain(maxBet);

    /// <summary>Plus: one increment more, raised to the minimum; from 0 the first press gives the minimum.</summary>
    public static AmountChange Increase(float amount, float increment, double balance, float minBet, float maxBet)
    {
        float sum = amount + increment;
        if (balance < sum) return new(amount, null, LogInsufficient);
        if (sum > maxBet) return new(amount, null, LogMaxLimit);
        return new(sum < minBet ? minBet : sum, null, null);
    }

    /// <summary>Minus: one increment less, never below the minimum, lowered to the maximum.</summary>
    public static AmountChange Decrease(float amount, float increment, double balance, float minBet, float maxBet)
    {
        if (balance < amount) return new(amount, CrashWire.NotEnoughBalance, LogInsufficient);
        float diff = amount - increment;
        if (diff < minBet) return new(amount, MinimumMessage(minBet), LogMinLimit);
        return new(diff > maxBet ? maxBet : diff, null, null);
    }

    /// <summary>A quick amount: adds <paramref name="quick"/> (clamped to the limits) to the amount; it does not set it.</summary>
    public static AmountChange AddQuick(float amount, float quick, double balance, float minBet, float maxBet)
    {
        if (balance < amount) return new(amount, CrashWire.NotEnoughBalance, LogInsufficient);
        if (amount + quick > maxBet) return new(amount, MaximumMessage(maxBet), LogMaxLimit);
        return new(amount + Math.Clamp(quick, minBet, Math.Max(minBet, maxBet)), null, null);
    }
}
