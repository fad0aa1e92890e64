// Linked into the local server as well, under a namespace of its own there: the client sees the
// server's assembly too, and two public types of one name would clash.
#if ARCADE_LOCAL_SERVER
namespace Arcade.LocalServer.Shared;
#else
namespace Arcade.Client;
#endif

/// <summary>Everything one single-deal hand wins: the rows (several at once), the jackpot, the four-of-a-kind bonus and the flush suit.</summary>
public sealed record SingleDealOutcome(IReadOnlyList<bool> Rows, bool Jackpot, bool FourOfKindBonus, int FlushSuit)
{
    /// <summary>At least one row is won.</summary>
    public bool AnyRow => Rows.Any(r => r);

    /// <summary>The flush row is won (a plain flush, a straight or royal flush, five jokers): a fever row is queued.</summary>
    public bool QueuesFever => Rows[SingleDealEvaluator.FlushRow];

    /// <summary>Sum of the multipliers of the won rows (the win per point staked).</summary>
    public int MultiplierSum => Enumerable.Range(0, SingleDealEvaluator.RowCount).Where(r => Rows[r]).Sum(r => SingleDealEvaluator.Multipliers[r]);
}

/// <summary>
/// The single-deal poker's evaluation: eleven row tests, each on its own, jokers wild in every one,
/// so every row the five cards pass is won; plus the positional jackpot (7, 7, A, 7, 7) and the
/// four-of-a-kind bonus (four outer cards of one rank around an ace). Pure.
/// </summary>
public static class SingleDealEvaluator
{
    /// <summary>Pay rows: 0 Morvanti ... 10 jacks or better.</summary>
    public const int RowCount = 11;
    /// <summary>The flush row, which queues a fever.</summary>
    public const int FlushRow = 6;
    /// <summary>Multipliers of rows 0 to 10 (they add up to 1728).</summary>
    public static readonly IReadOnlyList<int> Multipliers = [1000, 500, 100, 60, 40, 10, 7, 5, 3, 2, 1];
    /// <summary>The jackpot is 100 × stake.</summary>
    public const int JackpotMultiplier = 100;
    /// <summary>The four-of-a-kind bonus is 40 × stake.</summary>
    public const int FourOfKindBonusMultiplier = 40;
    /// <summary>The star bonus is 100 × stake.</summary>
    public const int StarBonusMultiplier = 100;
    /// <summary>The suit a Morvanti's fever row carries: every card earns.</summary>
    public const int AnySuit = 4;

    private const int Seven = 5, Ace = 12;

    /// <summary>Evaluates a deal of five cards of the 57-card deck.</summary>
    public static SingleDealOutcome Evaluate(IReadOnlyList<PokerCard> hand)
    {
        var g = new Grid(hand);
        int j = g.Jokers;
        var rows = new bool[RowCount];
        if (j == 5)
        {
            Array.Fill(rows, true);
            return new SingleDealOutcome(rows, true, true, AnySuit);
        }
        bool jackpot = IsJackpot(hand), bonus = IsFourOfKindBonus(hand, g);
        rows[1] = RoyalFlush(g, j);
        rows[2] = StraightFlush(g, j);
        rows[3] = Enumerable.Range(0, 13).Any(r => g.N(r) is >= 1 and <= 4 && g.N(r) + j == 5);
        rows[4] = Enumerable.Range(0, 13).Any(r => g.N(r) >= 1 && g.N(r) + j >= 4);
        rows[5] = FullHouse(g, j);
        int flushSuit = Enumerable.Range(0, 4).FirstOrDefault(s => g.CountSuit(s, 0, 12) is var n && n >= 1 && n + j == 5, -1);
        rows[6] = flushSuit >= 0;
        rows[7] = Straight(g, j);
        rows[8] = j >= 2 || Enumerable.Range(0, 13).Any(r => g.N(r) is 3 or 4 || (g.N(r) == 2 && j >= 1));
        rows[9] = TwoPair(g, j);
        rows[10] = j >= 2 || Enumerable.Range(9, 4).Any(r => g.N(r) >= 2 || (g.N(r) >= 1 && j >= 1));
        return new SingleDealOutcome(rows, jackpot, bonus, flushSuit);
    }

    /// <summary>Cards 1, 2, 4 and 5 are sevens or jokers and card 3 is an ace or a joker.</summary>
    public static bool IsJackpot(IReadOnlyList<PokerCard> hand) =>
        hand.Count == 5 && IsAceOrJoker(hand[2]) && Outer(hand).All(c => c.IsJoker || c.RankIndex == Seven);

    /// <summary>Card 3 is an ace or a joker and the four outer cards share one rank, jokers standing in.</summary>
    public static bool IsFourOfKindBonus(IReadOnlyList<PokerCard> hand) => IsFourOfKindBonus(hand, new Grid(hand));

    private static bool IsFourOfKindBonus(IReadOnlyList<PokerCard> hand, Grid g)
    {
        if (hand.Count != 5 || !IsAceOrJoker(hand[2])) return false;
        var outer = Outer(hand).ToArray();
        for (int r = 0; r < 13; r++)
        {
            int k = g.N(r);
            if (k == 4 && outer.All(c => !c.IsJoker && c.RankIndex == r)) return true;
            if (k is >= 1 and <= 3 && outer.All(c => c.IsJoker || c.RankIndex == r)) return true;
        }
        return false;
    }

    private static bool IsAceOrJoker(PokerCard c) => c.IsJoker || c.RankIndex == Ace;

    private static IEnumerable<PokerCard> Outer(IReadOnlyList<PokerCard> hand) => [hand[0], hand[1], hand[3], hand[4]];

    private static bool RoyalFlush(Grid g, int j) =>
        Enumerable.Range(0, 4).Any(s => g.CountSuit(s, 8, 12) is var m && m >= 1 && m + j == 5);

    private static bool StraightFlush(Grid g, int j)
    {
        for (int s = 0; s < 4; s++)
        {
            if (g[s, Ace])
            {
                int m = g.CountSuit(s, 0, 3);
                if ((m >= 1 && m + j == 4) || j == 4) return true;
            }
            for (int w = 0; w <= 8; w++)
            {
                int m = g.CountSuit(s, w, w + 4);
                if (m >= 1 && m + j == 5) return true;
            }
        }
        return false;
    }

    private static bool FullHouse(Grid g, int j)
    {
        int pairs = 0, threes = 0;
        for (int r = 0; r < 13; r++)
        {
            int k = g.N(r);
            if (k == 2) pairs++;
            if (k == 3) threes++;
            if ((threes >= 1 && pairs >= 1) || (k == 3 && j >= 1) || (pairs >= 2 && j >= 1)
                || (k == 4 && j >= 1) || (k == 2 && j >= 2) || j >= 3)
                return true;
        }
        return false;
    }

    private static bool Straight(Grid g, int j)
    {
        if (g.AnyOfRank(Ace))
        {
            int d = g.Distinct(0, 3);
            if ((d >= 1 && d + j == 4) || j == 4) return true;
        }
        for (int w = 0; w <= 8; w++)
        {
            int d = g.Distinct(w, w + 4);
            if (d >= 1 && d + j == 5) return true;
        }
        return false;
    }

    private static bool TwoPair(Grid g, int j)
    {
        int count = 0;
        for (int r = 0; r < 13; r++)
        {
            int k = g.N(r);
            if (k is 2 or 3) count++;
            if (count >= 2 || (k is 2 or 3 && j == 1) || k == 4 || j >= 2) return true;
        }
        return false;
    }
}

/// <summary>
/// The single-deal machine's star count: a deal that wins a row adds a star (up to eleven), a deal
/// that wins none takes one off (down to none); eleven stars make the star bonus due.
/// </summary>
public sealed class StarCounter
{
    /// <summary>Stars that make the star bonus due.</summary>
    public const int Full = 11;

    /// <summary>Stars lit, 0 to 11.</summary>
    public int Count { get; private set; }

    /// <summary>Sets the count (the join's "starGlowCount"), clamped to 0-11.</summary>
    public void Restore(int count) => Count = Math.Clamp(count, 0, Full);

    /// <summary>One deal's step; true when the star bonus is now due.</summary>
    public bool Step(bool anyRowWon)
    {
        if (anyRowWon) { if (Count <= 10) Count++; }
        else if (Count > 0) Count--;
        return Count == Full;
    }

    /// <summary>The star bonus was paid: every star goes out.</summary>
    public void Reset() => Count = 0;
}
