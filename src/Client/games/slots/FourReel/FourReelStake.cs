namespace Arcade.Client;

/// <summary>
/// The four-reel slot's stake: 5 at a round's first press, then 1 per press or repeat tick up to
/// 1000, where the round is dealt at once; a rebet needs a stake of at least 5 that leaves a
/// balance above 0. Pure; safe on any thread.
/// </summary>
#if ARCADE_LOCAL_SERVER
// the local server links this file; its copy stays internal so the client's public type does not clash with it
internal
#else
public
#endif
static class FourReelStake
{
    /// <summary>The first press's stake and the smallest rebet.</summary>
    public const int First = 5;
    /// <summary>What a later press or repeat tick adds.</summary>
    public const int Step = 1;
    /// <summary>The largest stake; reaching it deals.</summary>
    public const int Cap = 1000;
    /// <summary>Seconds between two repeat ticks while the bet control is held (first tick one interval after the press).</summary>
    public const double RepeatSeconds = 0.1;

    // a balance of 1 kept as a double may read 0.99999999...
    private const double StepBalanceFloor = 0.9999999;

    /// <summary>Whether a round's first press can stake <see cref="First"/> from <paramref name="balance"/>.</summary>
    public static bool CanStakeFirst(double balance) => balance >= First;

    /// <summary>Whether a later press or tick can add <see cref="Step"/> to <paramref name="stake"/> from <paramref name="balance"/>.</summary>
    public static bool CanStep(double balance, int stake) => balance > StepBalanceFloor && stake <= Cap - Step;

    /// <summary>Whether the stake has reached the cap, which deals at once.</summary>
    public static bool DealsAtOnce(int stake) => stake >= Cap;

    /// <summary>Whether the previous stake can be staked again from <paramref name="balance"/>.</summary>
    public static bool CanRebet(double balance, int stake) => balance - stake > 0 && stake >= First;
}
