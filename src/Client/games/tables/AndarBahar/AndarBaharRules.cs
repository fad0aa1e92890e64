namespace Arcade.Client;

/// <summary>The fixed numbers of the Andar Bahar round and the rules that follow from the clock and the balance.</summary>
public static class AndarBaharRules
{
    /// <summary>Minimum round total that can be sent.</summary>
    public const int MinStake = 10;
    /// <summary>A stake needs the clock above this.</summary>
    public const int BetCloseAt = 5;
    /// <summary>Clock seconds when the join reads "0", and the span of the dial.</summary>
    public const int DefaultClock = AndarBaharClock.Span;
    /// <summary>The clock glow starts here.</summary>
    public const int GlowAt = 10;
    /// <summary>A stake needs a balance above this.</summary>
    public const double MinBalance = 0.9999999;
    /// <summary>Seconds between bet-repeat steps.</summary>
    public const double BetRepeatSeconds = 0.15;
    /// <summary>Seconds between take count-up steps.</summary>
    public const double CountUpSeconds = 0.1;

    /// <summary>The state a round's end or a join enters by the clock: betting needs 6 seconds or more.</summary>
    public static AndarBaharState StateByClock(int time) => time < 6 ? AndarBaharState.CounterState : AndarBaharState.Bet;

    /// <summary>Whether a balance can stake <paramref name="chip"/>: above 0.9999999, at least the minimum stake and the chip.</summary>
    public static bool CanAfford(double balance, int chip) => balance > MinBalance && balance >= MinStake && balance >= chip;

    /// <summary>The take is refused while the clock shows 1 to 5.</summary>
    public static bool TakeRefusedAt(int time) => time >= 1 && time <= BetCloseAt;

    /// <summary>A join starts the clock glow when its clock is 6 to 10: betting is open and closes soon.</summary>
    public static bool GlowsAtJoin(int time) => time >= 6 && time <= GlowAt;
}
