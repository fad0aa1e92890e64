/*
 * Checks how two-character card codes become cards, and how lists of five codes are read. The
 * first character is the suit, with 4 for a joker, and the second is the rank as a hex digit from
 * 2 to e. PokerDeck decides whether jokers are accepted, and a list is taken whole or not at all.
 */
namespace Arcade.Client.Tests.Games.Poker;

public class PokerCardTests
{
    /// <summary>
    /// The rank index is the digit less 2, and a plain card's face is suit × 13 + rank index: 2b
    /// gives 2 × 13 + 9 = 35. Jokers run only from a to e and follow the 52 plain faces, so 4a is
    /// 52 and 4e is 56.
    /// </summary>
    [Theory]
    [InlineData("02", PokerDeck.Standard52, 0, 0, 0)]
    [InlineData("0e", PokerDeck.Standard52, 0, 12, 12)]
    [InlineData("1a", PokerDeck.Standard52, 1, 8, 21)]
    [InlineData("2b", PokerDeck.WithJokers57, 2, 9, 35)]
    [InlineData("32", PokerDeck.Standard52, 3, 0, 39)]
    [InlineData("3e", PokerDeck.Standard52, 3, 12, 51)]
    [InlineData("4a", PokerDeck.WithJokers57, 4, 8, 52)]
    [InlineData("4e", PokerDeck.WithJokers57, 4, 12, 56)]
    public void Codes_of_the_deck_give_suit_rank_index_and_face(string code, PokerDeck deck, int suit, int rank, int face)
    {
        Assert.True(PokerCard.TryParse(code, deck, out var card));
        Assert.Equal((suit, rank, face), (card.Suit, card.RankIndex, card.FaceIndex));
        Assert.Equal(code, card.Code);
    }

    /// <summary>
    /// Covers a joker in the plain deck, joker ranks below a, ranks outside 2 to e, a capital
    /// letter, an unknown suit, a wrong length and null. Each must return false and not throw.
    /// </summary>
    [Theory]
    [InlineData("4a", PokerDeck.Standard52)]
    [InlineData("49", PokerDeck.WithJokers57)]
    [InlineData("42", PokerDeck.WithJokers57)]
    [InlineData("01", PokerDeck.WithJokers57)]
    [InlineData("0f", PokerDeck.WithJokers57)]
    [InlineData("0E", PokerDeck.WithJokers57)]
    [InlineData("5e", PokerDeck.WithJokers57)]
    [InlineData("XX", PokerDeck.WithJokers57)]
    [InlineData("x3", PokerDeck.Standard52)]
    [InlineData("0ee", PokerDeck.Standard52)]
    [InlineData("0", PokerDeck.WithJokers57)]
    [InlineData("0e ", PokerDeck.WithJokers57)]
    [InlineData("", PokerDeck.WithJokers57)]
    [InlineData(null, PokerDeck.WithJokers57)]
    public void Anything_else_is_no_card(string? code, PokerDeck deck) =>
        Assert.False(PokerCard.TryParse(code, deck, out _));

    [Fact]
    public void The_decks_hold_52_and_57_distinct_codes_in_face_order()
    {
        var d52 = PokerDecks.Codes(PokerDeck.Standard52);
        var d57 = PokerDecks.Codes(PokerDeck.WithJokers57);
        Assert.Equal(52, d52.Distinct().Count());
        Assert.Equal(57, d57.Distinct().Count());
        Assert.Equal(["4a", "4b", "4c", "4d", "4e"], d57.Skip(52));
        // A code's position in the deck must equal its FaceIndex, so the listing order cannot
        // change without breaking this.
        for (int i = 0; i < 57; i++)
        {
            Assert.True(PokerCard.TryParse(d57[i], PokerDeck.WithJokers57, out var c));
            Assert.Equal(i, c.FaceIndex);
        }
    }

    /// <summary>
    /// The hex digit a is written as 10 in the art key, and jokers share one picture whatever their
    /// rank.
    /// </summary>
    [Theory]
    [InlineData("0e", "card.AH")]
    [InlineData("1a", "card.10D")]
    [InlineData("2b", "card.JS")]
    [InlineData("32", "card.2C")]
    [InlineData("4c", "card.joker")]
    public void A_card_shows_its_face(string code, string art)
    {
        PokerCard.TryParse(code, PokerDeck.WithJokers57, out var card);
        Assert.Equal(art, card.ArtKey());
    }

    /// <summary>
    /// A list needs exactly five cards, each with the given number of fields. With binary set a
    /// field must be 0 or 1; without it 2 passes, but x is still no number.
    /// </summary>
    [Theory]
    [InlineData("0e-1|1a-0|2b-1|32-0|33-1", 1, true, true)]
    [InlineData("0e-1-0|1a-0-1|2b-1-0|32-0-0|33-1-1", 2, true, true)]
    [InlineData("0e-1|1a-0|2b-1|32-0", 1, true, false)]
    [InlineData("0e-1|1a-0|2b-1|32-0|33-1|34-0", 1, true, false)]
    [InlineData("0e-2|1a-0|2b-1|32-0|33-1", 1, true, false)]
    [InlineData("0e-2|1a-0|2b-1|32-0|33-1", 1, false, true)]
    [InlineData("0e-x|1a-0|2b-1|32-0|33-1", 1, false, false)]
    [InlineData("0e|1a-0|2b-1|32-0|33-1", 1, true, false)]
    [InlineData("0e-1|XX-0|2b-1|32-0|33-1", 1, true, false)]
    [InlineData("", 1, true, false)]
    public void Card_lists_are_read_whole_or_refused(string text, int fields, bool binary, bool ok)
    {
        Assert.Equal(ok, PokerHandText.TryRead(text, PokerDeck.WithJokers57, fields, binary, out var items));
        if (ok) Assert.All(items, i => Assert.Equal(fields, i.Fields.Count));
    }

    [Fact]
    public void A_joker_code_is_refused_in_a_52_card_list()
    {
        Assert.True(PokerHandText.TryReadCards("0e-0|1a-0|2b-1|32-0|33-1", PokerDeck.Standard52, out _));
        Assert.False(PokerHandText.TryReadCards("4e-0|1a-0|2b-1|32-0|33-1", PokerDeck.Standard52, out _));
        // TryReadCards also takes codes without any field, unlike TryRead when it is asked for
        // one.
        Assert.True(PokerHandText.TryReadCards("4e|1a|2b|32|33", PokerDeck.WithJokers57, out var cards));
        Assert.True(cards[0].IsJoker);
    }
}
