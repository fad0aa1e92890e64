using System.Globalization;

// Linked into the local server as well, under a namespace of its own there: the client sees the
// server's assembly too, and two public types of one name would clash.
#if ARCADE_LOCAL_SERVER
namespace Arcade.LocalServer.Shared;
#else
namespace Arcade.Client;
#endif

/// <summary>
/// One card of a poker machine's deck, read from its two-character code: the suit digit
/// ("0" hearts, "1" diamonds, "2" spades, "3" clubs, "4" joker) and the rank as one lower-case
/// hexadecimal digit "2" to "e". The rank index runs 0 (two) to 12 (ace); the jokers "4a" to "4e"
/// carry the rank indexes 8 to 12, which the single-deal machine's double-up reads as big or small.
/// </summary>
public readonly record struct PokerCard(int Suit, int RankIndex)
{
    /// <summary>Suit digit of the hearts.</summary>
    public const int Hearts = 0;
    /// <summary>Suit digit of the diamonds.</summary>
    public const int Diamonds = 1;
    /// <summary>Suit digit of the spades.</summary>
    public const int Spades = 2;
    /// <summary>Suit digit of the clubs.</summary>
    public const int Clubs = 3;
    /// <summary>Suit digit of the jokers.</summary>
    public const int JokerSuit = 4;

    /// <summary>True for one of the five jokers.</summary>
    public bool IsJoker => Suit == JokerSuit;

    /// <summary>The rank as the pattern lists hold it: 2 (two) to 14 (ace).</summary>
    public int Rank => RankIndex + 2;

    /// <summary>The card's code ("0e", "4a").</summary>
    public string Code => string.Concat(Suit.ToString(CultureInfo.InvariantCulture), Rank.ToString("x", CultureInfo.InvariantCulture));

    /// <summary>Face entry of the 57-entry face table: suit × 13 + rank index, jokers 52 to 56.</summary>
    public int FaceIndex => IsJoker ? 52 + RankIndex - 8 : Suit * 13 + RankIndex;

    /// <summary>The rank as players read it: "2" to "10", "J", "Q", "K", "A".</summary>
    public string RankName => RankNames[RankIndex];

    /// <summary>The suit as a letter: 'H', 'D', 'S', 'C', or 'J' for a joker.</summary>
    public char SuitLetter => "HDSCJ"[Suit];

    private static readonly string[] RankNames = ["2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A"];

    /// <summary>
    /// Reads a code of <paramref name="deck"/>; false for anything else (wrong length, upper case,
    /// a rank outside "2".."e", a joker in the 52-card deck, a suit-4 code outside "4a".."4e").
    /// </summary>
    public static bool TryParse(string? code, PokerDeck deck, out PokerCard card)
    {
        card = default;
        if (code is not { Length: 2 }) return false;
        int suit = code[0] - '0';
        int rank = HexDigit(code[1]);
        if (suit is < 0 or > 4 || rank is < 2 or > 14) return false;
        if (suit == JokerSuit && (deck == PokerDeck.Standard52 || rank < 10)) return false;
        card = new PokerCard(suit, rank - 2);
        return true;
    }

    // Only the lower-case digits the server writes: "A" or " e" are no cards.
    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        _ => -1,
    };

    /// <inheritdoc/>
    public override string ToString() => Code;
}

/// <summary>The two decks of the poker machines.</summary>
public enum PokerDeck
{
    /// <summary>The 52 cards "02" to "3e" (the fever and joker-bonus machines: a joker is a flag on a card).</summary>
    Standard52,
    /// <summary>The 52 cards and the five wild jokers "4a" to "4e" (the joker draw and single-deal machines).</summary>
    WithJokers57,
}

/// <summary>The codes of each deck, in face-table order.</summary>
public static class PokerDecks
{
    private static readonly string[] Codes52 = Enumerable.Range(0, 52).Select(i => new PokerCard(i / 13, i % 13).Code).ToArray();
    private static readonly string[] Codes57 = Codes52.Concat(["4a", "4b", "4c", "4d", "4e"]).ToArray();

    /// <summary>Every code of <paramref name="deck"/>: 52 or 57, face-table order.</summary>
    public static IReadOnlyList<string> Codes(PokerDeck deck) => deck == PokerDeck.Standard52 ? Codes52 : Codes57;
}
