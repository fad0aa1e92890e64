// Linked into the local server as well, under a namespace of its own there: the client sees the
// server's assembly too, and two public types of one name would clash.
#if ARCADE_LOCAL_SERVER
namespace Arcade.LocalServer.Shared;
#else
namespace Arcade.Client;
#endif

/// <summary>Results of the hold-game evaluator (fever and joker-bonus poker); 1 to 10 pay row (value − 1).</summary>
public enum HoldGameResult
{
    /// <summary>Ten to ace of spades.</summary>
    Morvanti = 1,
    /// <summary>Ten to ace of another suit.</summary>
    RoyalFlush = 2,
    /// <summary>Five in a suit and a run (ace low or high).</summary>
    StraightFlush = 3,
    /// <summary>Four of a rank.</summary>
    FourOfKind = 4,
    /// <summary>Three and two.</summary>
    FullHouse = 5,
    /// <summary>Five of one suit.</summary>
    Flush = 6,
    /// <summary>Five in a run, no wrap-around.</summary>
    Straight = 7,
    /// <summary>Three of a rank.</summary>
    ThreeOfKind = 8,
    /// <summary>Two pairs.</summary>
    TwoPair = 9,
    /// <summary>Jacks or better.</summary>
    HighPair = 10,
    /// <summary>Four to a royal flush (hold only).</summary>
    FourToRoyal = 11,
    /// <summary>Four of one suit (hold only).</summary>
    FourToFlush = 12,
    /// <summary>Four to a straight (hold only).</summary>
    FourToStraight = 13,
    /// <summary>Three of one suit (hold only).</summary>
    ThreeToFlush = 14,
    /// <summary>Named by the machines' table but never produced.</summary>
    ThreeToStraight = 15,
    /// <summary>A pair of tens or lower (hold only).</summary>
    LowPair = 16,
    /// <summary>At least one jack, queen, king or ace (hold only).</summary>
    HighCards = 17,
    /// <summary>Nothing.</summary>
    Stones = 18,
}

/// <summary>
/// The evaluator the fever poker and the joker-bonus poker share: the 52-card ranking into 18
/// results with the cards that make each, the ten-row pay table, the double-bonus and joker
/// doubling, and the hold suggestion. The joker flag of a card never changes its suit or rank.
/// Pure.
/// </summary>
public static class HoldGameEvaluator
{
    /// <summary>Pay rows, top (Morvanti, index 0) to bottom (jacks or better, index 9).</summary>
    public const int RowCount = 10;

    /// <summary>Multipliers of rows 0 to 9.</summary>
    public static readonly IReadOnlyList<int> Multipliers = [1000, 500, 150, 100, 10, 7, 5, 3, 2, 1];

    /// <summary>No fever suit: the hold suggestion keeps only the pattern.</summary>
    public const int NoFeverSuit = -1;

    private const int Ten = 8, Jack = 9, Ace = 12;

    /// <summary>Ranks five cards; the holds are the pattern's cards and, with <paramref name="feverSuit"/> 0 to 3, every card of that suit.</summary>
    public static PokerClassification<HoldGameResult> Classify(IReadOnlyList<PokerCard> hand, int feverSuit = NoFeverSuit)
    {
        var g = new Grid(hand);
        var pattern = new List<PokerCard>();
        var result = Test(g, pattern);
        var held = hand.Select(c => pattern.Contains(c) || (feverSuit is >= 0 and <= 3 && c.Suit == feverSuit)).ToArray();
        return new PokerClassification<HoldGameResult>(result, pattern, held);
    }

    /// <summary>The pay row of a result (0 to 9), or −1 when it pays nothing.</summary>
    public static int PayRow(HoldGameResult result) => (int)result is >= 1 and <= RowCount ? (int)result - 1 : -1;

    /// <summary>The amount of row <paramref name="row"/>: stake × multiplier, × 2 in a double-bonus round.</summary>
    public static int RowAmount(int row, int stake, bool doubleBonus) => stake * Multipliers[row] * (doubleBonus ? 2 : 1);

    /// <summary>All ten row amounts for a stake.</summary>
    public static int[] RowAmounts(int stake, bool doubleBonus) =>
        Enumerable.Range(0, RowCount).Select(r => RowAmount(r, stake, doubleBonus)).ToArray();

    /// <summary>
    /// The joker doubling: the amount of the result's row doubled once when any card carries the joker
    /// flag, whatever their number; other rows and non-paying results are left alone.
    /// </summary>
    public static void ApplyJokerDoubling(int[] amounts, HoldGameResult result, IReadOnlyList<bool> jokerFlags)
    {
        int row = PayRow(result);
        if (row >= 0 && jokerFlags.Any(f => f)) amounts[row] *= 2;
    }

    /// <summary>The win of a final hand: stake × multiplier, × 2 double bonus, × 2 with a joker flag; 0 for a non-paying result.</summary>
    public static int Win(HoldGameResult result, int stake, bool doubleBonus, IReadOnlyList<bool> jokerFlags)
    {
        var amounts = RowAmounts(stake, doubleBonus);
        ApplyJokerDoubling(amounts, result, jokerFlags);
        int row = PayRow(result);
        return row < 0 ? 0 : amounts[row];
    }

    private static HoldGameResult Test(Grid g, List<PokerCard> p)
    {
        if (g.CountSuit(PokerCard.Spades, Ten, Ace) == 5) { g.AddSuit(p, PokerCard.Spades, Ten, Ace); return HoldGameResult.Morvanti; }
        for (int s = 0; s < 4; s++)
            if (g.CountSuit(s, Ten, Ace) == 5) { g.AddSuit(p, s, Ten, Ace); return HoldGameResult.RoyalFlush; }

        for (int s = 0; s < 4; s++)
            if (g[s, Ace] && g.CountSuit(s, 0, 3) == 4) { g.AddSuit(p, s, 0, 3); p.Add(new PokerCard(s, Ace)); return HoldGameResult.StraightFlush; }
        for (int s = 0; s < 4; s++)
            for (int w = 0; w <= 8; w++)
                if (g.CountSuit(s, w, w + 4) == 5) { g.AddSuit(p, s, w, w + 4); return HoldGameResult.StraightFlush; }

        for (int r = 0; r < 13; r++)
            if (g.N(r) == 4) { g.AddRank(p, r); return HoldGameResult.FourOfKind; }

        bool three = false, two = false;
        for (int r = 0; r < 13; r++) { three |= g.N(r) == 3; two |= g.N(r) == 2; }
        if (three && two) { for (int r = 0; r < 13; r++) g.AddRank(p, r); return HoldGameResult.FullHouse; }

        for (int s = 0; s < 4; s++)
            if (g.CountSuit(s, 0, 12) == 5) { g.AddSuit(p, s, 0, 12); return HoldGameResult.Flush; }

        if (g.AnyOfRank(Ace) && g.Distinct(0, 3) == 4) { g.AddRuns(p, 0, 3); g.AddLowest(p, Ace); return HoldGameResult.Straight; }
        for (int w = 0; w <= 8; w++)
            if (g.Distinct(w, w + 4) == 5) { g.AddRuns(p, w, w + 4); return HoldGameResult.Straight; }

        for (int r = 0; r < 13; r++)
            if (g.N(r) == 3) { g.AddRank(p, r); return HoldGameResult.ThreeOfKind; }

        var pairs = Enumerable.Range(0, 13).Where(r => g.N(r) == 2).ToList();
        if (pairs.Count == 2) { foreach (var r in pairs) g.AddRank(p, r); return HoldGameResult.TwoPair; }

        for (int r = Jack; r <= Ace; r++)
            if (g.N(r) == 2) { g.AddRank(p, r); return HoldGameResult.HighPair; }

        for (int s = 0; s < 4; s++)
            if (g.CountSuit(s, Ten, Ace) == 4) { g.AddSuit(p, s, Ten, Ace); return HoldGameResult.FourToRoyal; }
        for (int s = 0; s < 4; s++)
            if (g.CountSuit(s, 0, 12) == 4) { g.AddSuit(p, s, 0, 12); return HoldGameResult.FourToFlush; }

        if (g.AnyOfRank(Ace) && g.Distinct(0, 3) == 3) { g.AddRuns(p, 0, 3); g.AddLowest(p, Ace); return HoldGameResult.FourToStraight; }
        for (int w = 0; w <= 8; w++)
            if (g.Distinct(w, w + 4) == 4) { g.AddRuns(p, w, w + 4); return HoldGameResult.FourToStraight; }

        for (int s = 0; s < 4; s++)
            if (g.CountSuit(s, 0, 12) == 3) { g.AddSuit(p, s, 0, 12); return HoldGameResult.ThreeToFlush; }

        for (int r = 0; r < 13; r++)
            if (g.N(r) == 2) { g.AddRank(p, r); return HoldGameResult.LowPair; }

        for (int r = Jack; r <= Ace; r++) g.AddRank(p, r);
        return p.Count > 0 ? HoldGameResult.HighCards : HoldGameResult.Stones;
    }
}
