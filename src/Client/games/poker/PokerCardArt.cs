using Arcade.Engine;

namespace Arcade.Client;

/// <summary>The painted faces of the poker cards.</summary>
public static class PokerCardArt
{
    /// <summary>The art key of a card's face; a joker shows the joker face, its rank drawn in the corner by the view.</summary>
    public static string ArtKey(this PokerCard card) => card.IsJoker ? ArtKeys.Joker : ArtKeys.Card(card.RankName, card.SuitLetter);
}
