namespace Arcade.Client;

/// <summary>
/// The eleven stars and the double-up bonus of the four-reel slot: each won double-up lights a
/// star, each lost one puts one out, the eleventh star pays the bonus, and every try raises the
/// bonus. Pure; safe on any thread.
/// </summary>
#if ARCADE_LOCAL_SERVER
// the local server links this file; its copy stays internal so the client's public type does not clash with it
internal
#else
public
#endif
static class DoubleUpStars
{
    /// <summary>Number of stars; lighting the last pays the bonus.</summary>
    public const int Top = 11;
    /// <summary>The bonus of the first try after a payout.</summary>
    public const int FirstBonus = 101;
    /// <summary>The bonus never grows past this.</summary>
    public const int MaxBonus = 999;

    /// <summary>A star count from the join data, kept within 0 to <see cref="Top"/>.</summary>
    public static int Clamp(int stars) => Math.Clamp(stars, 0, Top);

    /// <summary>The star count after a won double-up: one more, up to <see cref="Top"/>.</summary>
    public static int AfterWin(int stars) => stars < Top ? Math.Max(0, stars) + 1 : Top;

    /// <summary>The star count after a lost double-up: one fewer, down to 0.</summary>
    public static int AfterLoss(int stars) => stars > 0 ? Math.Min(stars, Top) - 1 : 0;

    /// <summary>Whether a star count pays the bonus.</summary>
    public static bool PaysBonus(int stars) => stars >= Top;

    /// <summary>
    /// The bonus after one more double-up try: 0 (not started) becomes <see cref="FirstBonus"/>,
    /// then it rises by one; at <see cref="MaxBonus"/> or above it stays.
    /// </summary>
    public static int AdvanceBonus(int bonus) => bonus <= 0 ? FirstBonus : bonus >= MaxBonus ? bonus : bonus + 1;
}
