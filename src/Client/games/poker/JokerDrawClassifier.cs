// Linked into the local server as well, under a namespace of its own there: the client sees the
// server's assembly too, and two public types of one name would clash.
#if ARCADE_LOCAL_SERVER
namespace Arcade.LocalServer.Shared;
#else
namespace Arcade.Client;
#endif

/// <summary>Results of the joker draw poker's classifier; 1 to 11 pay pay row (value − 1), the rest steer the hold suggestion.</summary>
public enum JokerDrawResult
{
    /// <summary>No pattern at all.</summary>
    None = 0,
    /// <summary>Five jokers (top row).</summary>
    Morvanti = 1,
    /// <summary>Ten to ace of one suit, jokers filling in.</summary>
    RoyalFlush = 2,
    /// <summary>Five of one rank (needs a joker).</summary>
    FiveOfKind = 3,
    /// <summary>Five in a suit and a run.</summary>
    StraightFlush = 4,
    /// <summary>Four of a rank.</summary>
    FourOfKind = 5,
    /// <summary>Three and two.</summary>
    FullHouse = 6,
    /// <summary>Five of one suit.</summary>
    Flush = 7,
    /// <summary>Five in a run.</summary>
    Straight = 8,
    /// <summary>Three of a rank.</summary>
    ThreeOfKind = 9,
    /// <summary>Two natural pairs.</summary>
    TwoPair = 10,
    /// <summary>A pair of jacks or better (a joker pairs the lowest high card).</summary>
    HighPair = 11,
    /// <summary>Four to a royal flush (hold only).</summary>
    FourToRoyal = 12,
    /// <summary>Four of one suit (hold only).</summary>
    FourToFlush = 13,
    /// <summary>Four to a straight (hold only).</summary>
    FourToStraight = 14,
    /// <summary>Three of one suit (hold only).</summary>
    ThreeToFlush = 15,
    /// <summary>Named by the machine's table but never produced.</summary>
    ThreeToStraight = 16,
    /// <summary>A pair below jacks (hold only).</summary>
    LowPair = 17,
    /// <summary>At least one jack, queen, king or ace (hold only).</summary>
    HighCards = 18,
    /// <summary>Named by the machine's table but never produced.</summary>
    Stones = 19,
}

/// <summary>What the classifier found: the result, the cards of its pattern, and the suggested holds.</summary>
public sealed record PokerClassification<TResult>(TResult Result, IReadOnlyList<PokerCard> Pattern, IReadOnlyList<bool> Held)
{
    /// <summary>Replace flags for the draw request: true for every card not held.</summary>
    public bool[] Replace => Held.Select(h => !h).ToArray();
}

/// <summary>
/// The joker draw poker's classifier: five wild jokers, the paying hands tested from the top row
/// down, then the drawing patterns that only steer the hold suggestion. The first test that holds
/// wins. Pure; one evaluation per deal reply.
/// </summary>
public static class JokerDrawClassifier
{
    private const int Ten = 8, Jack = 9, Ace = 12;

    /// <summary>Classifies five cards and suggests the holds: the pattern's cards, and every joker.</summary>
    public static PokerClassification<JokerDrawResult> Classify(IReadOnlyList<PokerCard> hand)
    {
        var g = new Grid(hand);
        var pattern = new List<PokerCard>();
        var result = Test(g, pattern);
        var held = hand.Select(c => c.IsJoker || pattern.Contains(c)).ToArray();
        return new PokerClassification<JokerDrawResult>(result, pattern, held);
    }

    /// <summary>The pay row of a result (0 top to 10 high pair), or −1 for a result that pays nothing.</summary>
    public static int PayRow(JokerDrawResult result) => result is >= JokerDrawResult.Morvanti and <= JokerDrawResult.HighPair ? (int)result - 1 : -1;

    private static JokerDrawResult Test(Grid g, List<PokerCard> p)
    {
        int j = g.Jokers;
        if (j == 5) return JokerDrawResult.Morvanti;

        for (int s = 0; s < 4; s++)
            if (g.CountSuit(s, Ten, Ace) + j == 5) { g.AddSuit(p, s, Ten, Ace); return JokerDrawResult.RoyalFlush; }

        for (int r = 0; r < 13; r++)
            if (g.N(r) + j == 5) { g.AddRank(p, r); return JokerDrawResult.FiveOfKind; }

        for (int s = 0; s < 4; s++)
        {
            if (!g[s, Ace]) continue;
            int k = g.CountSuit(s, 0, 3);
            if (k >= 1 && k + j == 4) { g.AddSuit(p, s, 0, 3); p.Add(new PokerCard(s, Ace)); return JokerDrawResult.StraightFlush; }
        }
        for (int s = 0; s < 4; s++)
            for (int w = 0; w <= 8; w++)
            {
                int m = g.CountSuit(s, w, w + 4);
                if (m >= 1 && m + j == 5) { g.AddSuit(p, s, w, w + 4); return JokerDrawResult.StraightFlush; }
            }

        for (int r = 0; r < 13; r++)
            if (g.N(r) + j == 4) { g.AddRank(p, r); return JokerDrawResult.FourOfKind; }

        int threes = 0, pairs = 0;
        for (int r = 0; r < 13; r++)
        {
            if (g.N(r) == 3) threes++;
            if (g.N(r) == 2) pairs++;
            if ((threes == 1 && pairs == 1) || (pairs == 2 && j >= 1))
            {
                for (int q = 0; q < 13; q++) g.AddRank(p, q);
                return JokerDrawResult.FullHouse;
            }
        }

        for (int s = 0; s < 4; s++)
            if (g.CountSuit(s, 0, 12) + j == 5) { g.AddSuit(p, s, 0, 12); return JokerDrawResult.Flush; }

        if (g.AnyOfRank(Ace) && g.Distinct(0, 3) + j == 4) { g.AddRuns(p, 0, 3); g.AddLowest(p, Ace); return JokerDrawResult.Straight; }
        for (int w = 0; w <= 8; w++)
            if (g.Distinct(w, w + 4) + j == 5) { g.AddRuns(p, w, w + 4); return JokerDrawResult.Straight; }

        for (int r = 0; r < 13; r++)
            if (g.N(r) + j == 3) { g.AddRank(p, r); return JokerDrawResult.ThreeOfKind; }

        int pairCount = 0;
        var pairCards = new List<PokerCard>();
        for (int r = 0; r < 13; r++)
        {
            if (g.N(r) == 2) { pairCount++; g.AddRank(pairCards, r); }
            if (pairCount + j == 2) { p.AddRange(pairCards); return JokerDrawResult.TwoPair; }
        }

        for (int r = Jack; r <= Ace; r++)
            if (g.N(r) + j == 2) { g.AddRank(p, r); return JokerDrawResult.HighPair; }

        for (int s = 0; s < 4; s++)
            if (g.CountSuit(s, Ten, Ace) == 4) { g.AddSuit(p, s, Ten, Ace); return JokerDrawResult.FourToRoyal; }

        for (int s = 0; s < 4; s++)
            if (g.CountSuit(s, 0, 12) == 4) { g.AddSuit(p, s, 0, 12); return JokerDrawResult.FourToFlush; }

        if (g.AnyOfRank(Ace) && g.Distinct(0, 3) == 3) { g.AddRuns(p, 0, 3); g.AddLowest(p, Ace); return JokerDrawResult.FourToStraight; }
        for (int w = 0; w <= 8; w++)
            if (g.Distinct(w, w + 4) == 4) { g.AddRuns(p, w, w + 4); return JokerDrawResult.FourToStraight; }

        for (int s = 0; s < 4; s++)
            if (g.CountSuit(s, 0, 12) == 3) { g.AddSuit(p, s, 0, 12); return JokerDrawResult.ThreeToFlush; }

        for (int r = 0; r < 13; r++)
            if (g.N(r) == 2) { g.AddRank(p, r); return JokerDrawResult.LowPair; }

        for (int r = Jack; r <= Ace; r++) g.AddRank(p, r);
        return p.Count > 0 ? JokerDrawResult.HighCards : JokerDrawResult.None;
    }
}
