namespace Arcade.Client;

/// <summary>The win of a round from its result and the stakes on the board.</summary>
public static class RouletteWin
{
    /// <summary>
    /// The points won on result <paramref name="result"/> (37 for 00): every staked spot that covers
    /// it pays its stake times its return. 0 for a result outside 0 to 37 or a board of the wrong size.
    /// Negative amounts count as 0, so a corrupt board can never lower the win.
    /// </summary>
    public static int CalculateWinnings(int result, IReadOnlyList<int> amounts)
    {
        if (result is < 0 or >= RouletteNumbers.Count || amounts.Count != RouletteBoard.SpotCount) return 0;
        long win = 0;
        foreach (var spot in RouletteBoard.SpotsCovering(result))
            win += (long)Math.Max(0, amounts[spot]) * RouletteBoard.ReturnOf(spot);
        return (int)Math.Min(win, int.MaxValue);
    }

    /// <summary>The staked spots that win on a result, in index order (for their glow).</summary>
    public static IEnumerable<int> WinningSpots(int result, IReadOnlyList<int> amounts) =>
        result is < 0 or >= RouletteNumbers.Count || amounts.Count != RouletteBoard.SpotCount
            ? []
            : RouletteBoard.SpotsCovering(result).Where(s => amounts[s] > 0);
}
