namespace Arcade.Client;

/// <summary>
/// Keno's pay by hits among the ten picks. The local server pays with the same table, so this file
/// stays free of dependencies (it is linked into the server as it is). Pure.
/// </summary>
#if ARCADE_LOCAL_SERVER
internal
#else
public
#endif
static class KenoPayTable
{
    // by hit count 0 to 10; 0 means the round is lost
    private static readonly int[] Multipliers = [4, 0, 0, 0, 1, 2, 10, 50, 250, 500, 2000];

    /// <summary>The multiplier of <paramref name="hits"/> (0 to 10); 0 for a lost round or a count off the table.</summary>
    public static int Multiplier(int hits) => (uint)hits < Multipliers.Length ? Multipliers[hits] : 0;

    /// <summary>The win of <paramref name="bet"/> with <paramref name="hits"/>: no hit pays four times, one to three lose, four pay the bet back.</summary>
    public static int Win(int bet, int hits) => bet * Multiplier(hits);
}
