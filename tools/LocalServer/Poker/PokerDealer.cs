using Arcade.LocalServer.Shared;

namespace Arcade.LocalServer;

/// <summary>
/// The local server's card dealer for the four poker machines: five distinct cards of the game's
/// deck, a draw that keeps the held cards and replaces the others with cards not yet seen in the
/// round, and a double-up card. A few deals are steered (a flush, the jackpot hand) so that every
/// feature shows within a short session. The random source is the server's (seedable in tests).
/// </summary>
internal sealed class PokerDealer(PokerDeck deck, Func<int, int, int> next)
{
    /// <summary>The deck dealt from.</summary>
    public PokerDeck Deck { get; } = deck;

    /// <summary>Five distinct cards.</summary>
    public string[] Deal() => Draw([], 5);

    /// <summary>Five distinct cards of one suit (a flush, maybe better).</summary>
    public string[] DealFlush()
    {
        int suit = next(0, 3);
        var ranks = Enumerable.Range(0, 13).OrderBy(_ => next(0, 1 << 20)).Take(5);
        return ranks.Select(r => new PokerCard(suit, r).Code).ToArray();
    }

    /// <summary>The single-deal machine's jackpot hand: sevens round an ace, a joker standing in for one of them every other time.</summary>
    public string[] DealJackpot() => next(0, 1) == 0 ? ["07", "17", "0e", "27", "37"] : ["07", "4b", "0e", "27", "37"];

    /// <summary>
    /// Keeps the cards where <paramref name="replace"/> is false and deals new ones in the other places,
    /// none of them a card of <paramref name="hand"/>; with <paramref name="flushSuit"/> the new cards come
    /// from that suit while it has cards left (to make a flush now and then).
    /// </summary>
    public string[] Draw(IReadOnlyList<string> hand, IReadOnlyList<bool> replace, int flushSuit = -1)
    {
        var result = hand.ToArray();
        var used = new HashSet<string>(hand, StringComparer.Ordinal);
        for (int i = 0; i < result.Length; i++)
        {
            if (!replace[i]) continue;
            var pool = flushSuit >= 0
                ? PokerDecks.Codes(Deck).Where(c => c[0] - '0' == flushSuit && !used.Contains(c)).ToList()
                : [];
            if (pool.Count == 0) pool = PokerDecks.Codes(Deck).Where(c => !used.Contains(c)).ToList();
            result[i] = pool[next(0, pool.Count - 1)];
            used.Add(result[i]);
        }
        return result;
    }

    /// <summary>One double-up card of the deck.</summary>
    public string DoubleUpCard()
    {
        var codes = PokerDecks.Codes(Deck);
        return codes[next(0, codes.Count - 1)];
    }

    private string[] Draw(IReadOnlyList<string> _, int count)
    {
        var codes = PokerDecks.Codes(Deck);
        var picked = new List<string>(count);
        while (picked.Count < count)
        {
            var c = codes[next(0, codes.Count - 1)];
            if (!picked.Contains(c)) picked.Add(c);
        }
        return picked.ToArray();
    }
}
