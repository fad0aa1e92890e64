namespace Arcade.Client;

/// <summary>
/// The four-reel slot's double-up counts beyond the frame's star meter: the restored star count
/// kept within the eleven, and the double-up bonus that every try raises. Pure; safe on any thread.
/// </summary>
internal static class DoubleUpStars
{
    /// <summary>Number of stars; lighting the last pays the bonus.</summary>
    public const int Top = 11;
    /// <summary>The bonus of the first try after a payout.</summary>
    public const int FirstBonus = 101;
    /// <summary>The bonus never grows past this.</summary>
    public const int MaxBonus = 999;

    /// <summary>A star count from the join data, kept within 0 to <see cref="Top"/>.</summary>
    public static int Clamp(int stars) => Math.Clamp(stars, 0, Top);

    /// <summary>
    /// The bonus after one more double-up try: 0 (not started) becomes <see cref="FirstBonus"/>,
    /// then it rises by one; at <see cref="MaxBonus"/> or above it stays.
    /// </summary>
    public static int AdvanceBonus(int bonus) => bonus <= 0 ? FirstBonus : bonus >= MaxBonus ? bonus : bonus + 1;
}
