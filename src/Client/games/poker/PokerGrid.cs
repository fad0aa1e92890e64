// Linked into the local server as well, under a namespace of its own there: the client sees the
// server's assembly too, and two public types of one name would clash.
#if ARCADE_LOCAL_SERVER
namespace Arcade.LocalServer.Shared;
#else
namespace Arcade.Client;
#endif

/// <summary>
/// The presence grid the classifiers read: suits 0 to 3 (and 4 for the jokers) by rank index 0 to 12,
/// with the counts and pattern writers the tests share. Patterns are written ranks ascending and,
/// within a rank, by suit number.
/// </summary>
internal sealed class Grid
{
    private readonly bool[,] _cells = new bool[5, 13];

    public Grid(IReadOnlyList<PokerCard> hand)
    {
        foreach (var c in hand) _cells[c.Suit, c.RankIndex] = true;
    }

    public bool this[int suit, int rank] => _cells[suit, rank];

    /// <summary>Jokers in the hand (suit 4, rank indexes 8 to 12).</summary>
    public int Jokers
    {
        get
        {
            int j = 0;
            for (int r = 8; r <= 12; r++) if (_cells[PokerCard.JokerSuit, r]) j++;
            return j;
        }
    }

    /// <summary>Natural cards of rank index <paramref name="rank"/>.</summary>
    public int N(int rank)
    {
        int n = 0;
        for (int s = 0; s < 4; s++) if (_cells[s, rank]) n++;
        return n;
    }

    /// <summary>Natural cards of suit <paramref name="suit"/> with rank index <paramref name="from"/> to <paramref name="to"/>.</summary>
    public int CountSuit(int suit, int from, int to)
    {
        int n = 0;
        for (int r = from; r <= to; r++) if (_cells[suit, r]) n++;
        return n;
    }

    /// <summary>Distinct rank indexes from <paramref name="from"/> to <paramref name="to"/> held by natural cards.</summary>
    public int Distinct(int from, int to)
    {
        int n = 0;
        for (int r = from; r <= to; r++) if (N(r) > 0) n++;
        return n;
    }

    public bool AnyOfRank(int rank) => N(rank) > 0;

    public void AddRank(List<PokerCard> p, int rank)
    {
        for (int s = 0; s < 4; s++) if (_cells[s, rank]) p.Add(new PokerCard(s, rank));
    }

    public void AddSuit(List<PokerCard> p, int suit, int from, int to)
    {
        for (int r = from; r <= to; r++) if (_cells[suit, r]) p.Add(new PokerCard(suit, r));
    }

    /// <summary>For each rank present between <paramref name="from"/> and <paramref name="to"/>, its card of the lowest suit.</summary>
    public void AddRuns(List<PokerCard> p, int from, int to)
    {
        for (int r = from; r <= to; r++) AddLowest(p, r);
    }

    public void AddLowest(List<PokerCard> p, int rank)
    {
        for (int s = 0; s < 4; s++)
            if (_cells[s, rank]) { p.Add(new PokerCard(s, rank)); return; }
    }
}
