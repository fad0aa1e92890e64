using System.Globalization;

namespace Arcade.Engine;

public static partial class ArtKeys
{
    // ---- poker machine cabinets -------------------------------------------------------------

    /// <summary>The body of a video-poker cabinet: deep indigo with a chrome and gold trim and a lit marquee band; fills its bounds (use the whole screen).</summary>
    public const string PokerCabinet = "poker.cabinet";
    /// <summary>The pay table's glass: a dark blue inset with a gold frame; rows are drawn on top as text.</summary>
    public const string PokerPayTable = "poker.paytable";
    /// <summary>The light bar behind a won pay-table row (a warm amber glow); stretch it over the row.</summary>
    public const string PokerRowLit = "poker.row.lit";
    /// <summary>The HOLD plate under a held card: red with a gold rim; its label is drawn on top as text.</summary>
    public const string PokerHold = "poker.hold";
    /// <summary>An LED meter window (credit, bet, win): black glass with an amber inner glow; the figure is drawn on top.</summary>
    public const string PokerMeter = "poker.meter";
    /// <summary>The double-up panel: a gold-framed burgundy board behind the double-up card, lamps and history.</summary>
    public const string PokerDoubleUpPanel = "poker.dup.panel";
    /// <summary>The metal cap that covers an unwon double-up lamp.</summary>
    public const string PokerLampCover = "poker.lamp.cover";
    /// <summary>A bonus star lamp, lit (gold with a halo) or dark.</summary>
    public static string PokerStar(bool on) => on ? "poker.star.on" : "poker.star.off";
    /// <summary>A fever lamp of a suit ('H', 'D', 'S', 'C'), lit or dark: a round lamp with the suit's pip.</summary>
    public static string PokerFeverLamp(char suit, bool on) => "poker.fever." + char.ToUpperInvariant(suit) + (on ? ".on" : ".off");
    /// <summary>The fever box laid over an earning card: a small flame-orange badge; its points are drawn on top.</summary>
    public const string PokerFeverBox = "poker.fever.box";
    /// <summary>The fever sign of the single-deal machine for a suit ('H', 'D', 'S', 'C', or 'A' for every card); the games left are drawn on top.</summary>
    public static string PokerFeverSign(char suit) => "poker.fever.sign." + char.ToUpperInvariant(suit);
    /// <summary>The joker mark laid over a card that carries the joker flag: a purple ribbon reading JOKER.</summary>
    public const string PokerJokerMark = "poker.joker.mark";
    /// <summary>The double-bonus logo, lit or dark.</summary>
    public static string PokerDoubleBonus(bool lit) => lit ? "poker.logo.double.on" : "poker.logo.double.off";

    /// <summary>The multiplier sign "×N" (a gold starburst with the figure), for N from 2 up.</summary>
    public static string PokerTimes(int multiplier) => "poker.times." + multiplier.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The joker face with a rank in its corners ("card.joker.A"), for machines whose jokers count by
    /// rank; the rank is "10", "J", "Q", "K" or "A".
    /// </summary>
    public static string JokerWithRank(string rank) => Joker + "." + rank;
}
