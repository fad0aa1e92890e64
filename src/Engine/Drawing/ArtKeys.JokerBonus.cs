namespace Arcade.Engine;

public static partial class ArtKeys
{
    /// <summary>
    /// The joker-bonus poker's good-luck panel that stands in for the card row between rounds: a
    /// gold-framed crimson board ringed with marquee bulbs and a sunburst; its words are drawn on top.
    /// </summary>
    public const string JokerBonusGoodLuck = "jokerbonus.goodluck";
}
