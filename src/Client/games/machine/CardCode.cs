namespace Arcade.Client;

/// <summary>The suit digit of a card code.</summary>
public enum CardSuit { HEART = 0, DIAMOND = 1, SPADE = 2, CLUB = 3, NOSUIT = 4 }

/// <summary>
/// A machine card: two characters, the suit digit (0 heart, 1 diamond, 2 spade, 3 club, 4 joker) and
/// the rank as one hexadecimal digit 2..e (a ten, b jack, c queen, d king, e ace), either case.
/// Immutable.
/// </summary>
/// <param name="Suit">The suit.</param>
/// <param name="Rank">The rank value, 2 (two) to 14 (ace); jokers carry 10..14 ("4a".."4e").</param>
public readonly record struct CardCode(CardSuit Suit, int Rank)
{
    /// <summary>Jack, queen, king and ace as rank values.</summary>
    public const int JACK = 11, QUEEN = 12, KING = 13, ACE = 14;

    /// <summary>The card index: the rank value minus 2 (0 for a two, 12 for an ace).</summary>
    public int Index => Rank - 2;

    /// <summary>True for a joker ("4a" to "4e").</summary>
    public bool IsJoker => Suit == CardSuit.NOSUIT;

    /// <summary>
    /// The picture in a deck of 52 (suits 0..3: suit × 13 + index) followed by the jokers "4a".."4e"
    /// at 52..56; -1 for a joker of another rank.
    /// </summary>
    public int Picture => IsJoker ? (Rank is >= 10 and <= 14 ? 52 + Rank - 10 : -1) : (int)Suit * 13 + Index;

    /// <summary>
    /// Reads a card code (further "-"-separated fields after it are ignored); false for anything
    /// that is no card, so a bad server value never picks a picture outside the deck.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<char> text, out CardCode card)
    {
        card = default;
        int dash = text.IndexOf('-');
        if (dash >= 0) text = text[..dash];
        text = text.Trim().Trim('"');
        if (text.Length != 2) return false;
        int suit = text[0] - '0';
        int rank = HexDigit(text[1]);
        if (suit < 0 || suit > 4 || rank < 2 || rank > 14) return false;
        if (suit == 4 && rank < 10) return false;
        card = new CardCode((CardSuit)suit, rank);
        return true;
    }

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    /// <summary>The code as the decks write it: suit digit and lower-case rank digit.</summary>
    public override string ToString() => $"{(int)Suit}{"0123456789abcdef"[Rank]}";
}
