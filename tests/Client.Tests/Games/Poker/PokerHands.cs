namespace Arcade.Client.Tests.Games.Poker;

/// <summary>Hands written as the server writes cards, separated by spaces ("4a 0b 13 25 37").</summary>
internal static class PokerHands
{
    public static PokerCard[] Parse(string hand, PokerDeck deck = PokerDeck.WithJokers57) =>
        hand.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(code => PokerCard.TryParse(code, deck, out var c) ? c : throw new ArgumentException(code))
            .ToArray();

    /// <summary>Held flags written as five characters, "H" held and "." replaced.</summary>
    public static string Holds(IReadOnlyList<bool> held) => string.Concat(held.Select(h => h ? 'H' : '.'));
}
