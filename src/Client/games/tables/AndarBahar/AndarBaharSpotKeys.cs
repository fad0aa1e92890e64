namespace Arcade.Client;

/// <summary>
/// The names the game server knows the 24 Andar Bahar bet spots by, in spot order.
/// This table is agreed with the server: a deployment must check every name against its
/// server before going live. The local server uses the same table, so keep this file free
/// of dependencies (it can be linked into another project as it is).
/// </summary>
#if ARCADE_LOCAL_SERVER
// The local server's copy stays its own: the client sees the server assembly too, and two
// public types of one name would clash there.
internal
#else
public
#endif
static class AndarBaharSpotKeys
{
    /// <summary>Number of bet spots on the table.</summary>
    public const int SpotCount = 24;

    /// <summary>Spot index of the stake on the Andar side.</summary>
    public const int Andar = 0;
    /// <summary>Spot index of the stake on the Bahar side.</summary>
    public const int Bahar = 1;
    /// <summary>Spot index of the "main card is exactly a seven" side bet; it has no member of its own in "card_details".</summary>
    public const int ExactlySeven = 22;
    /// <summary>Spot index of the rank-seven card spot that carries the exact-seven stake in "card_details".</summary>
    public const int RankSeven = 8;

    /// <summary>Server key of each spot, index = spot.</summary>
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "andar",          // 0  main bet: the matching card falls on Andar
        "bahar",          // 1  main bet: the matching card falls on Bahar
        "rank_1",         // 2  main card rank ace
        "rank_2",         // 3
        "rank_3",         // 4
        "rank_4",         // 5
        "rank_5",         // 6
        "rank_6",         // 7
        "rank_7",         // 8
        "rank_8",         // 9
        "rank_9",         // 10
        "rank_10",        // 11
        "rank_11",        // 12 jack
        "rank_12",        // 13 queen
        "rank_13",        // 14 king
        "suit_hearts",    // 15 suit letter "l"
        "suit_diamonds",  // 16 suit letter "c"
        "suit_spades",    // 17 suit letter "k"
        "suit_clubs",     // 18 suit letter "f"
        "colour_red",     // 19 suit "l" or "c"
        "colour_black",   // 20 suit "k" or "f"
        "under_seven",    // 21 rank 1 to 6
        "Only7",          // 22 rank exactly 7
        "over_seven",     // 23 rank 8 to 13
    };
}
