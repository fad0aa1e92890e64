using System.Globalization;

namespace Arcade.Client;

/// <summary>
/// The sprite keys the Andar Bahar screen draws, in one place. They follow the shared art
/// vocabulary's key forms; switch them to its constants when it is in the tree.
/// </summary>
public static class ABArt
{
    /// <summary>The table's cloth.</summary>
    public const string Felt = "felt.green";
    /// <summary>A light panel.</summary>
    public const string Panel = "panel";
    /// <summary>A dark panel.</summary>
    public const string PanelDark = "panel.dark";
    /// <summary>Gold button (Bet OK, Take).</summary>
    public const string ButtonGold = "button.gold";
    /// <summary>Red button (exit, cancels).</summary>
    public const string ButtonRed = "button.red";
    /// <summary>Green button (lit Bet OK).</summary>
    public const string ButtonGreen = "button.green";
    /// <summary>Blue button (lit take).</summary>
    public const string ButtonBlue = "button.blue";
    /// <summary>A side-bet tile.</summary>
    public const string Tile = "tile";
    /// <summary>A side-bet tile with its highlight on.</summary>
    public const string TileLit = "tile.lit";
    /// <summary>A gold frame.</summary>
    public const string FrameGold = "frame.gold";
    /// <summary>The back of a card (the deck).</summary>
    public const string CardBack = "card.back";
    /// <summary>The joker card shown before the round's main card is known.</summary>
    public const string Joker = "card.joker";
    /// <summary>An empty card place.</summary>
    public const string CardSlot = "card.slot";
    /// <summary>The clock dial.</summary>
    public const string ClockDial = "dial.clock";
    /// <summary>A soft glow behind a winning mark.</summary>
    public const string Glow = "glow";

    /// <summary>A lamp of a colour, lit or not.</summary>
    public static string Lamp(string color, bool on) => "lamp." + color + (on ? ".on" : ".off");

    /// <summary>A chip of a value seen from above.</summary>
    public static string Chip(int value) => "chip." + value.ToString(CultureInfo.InvariantCulture);

    private static readonly string[] Ranks = { "A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K" };

    /// <summary>A card face by rank 1-13 and art suit letter ('S', 'H', 'D', 'C').</summary>
    public static string Card(int rank, char suit) => "card." + Ranks[Math.Clamp(rank, 1, 13) - 1] + suit;

    /// <summary>The face of a server card; a card of an unknown suit shows the first face of the sheet.</summary>
    public static string Card(ABCard card) => Card(card.Suit < 0 ? 1 : card.Rank, card.ArtSuit);

    /// <summary>The face of the card at <paramref name="sheetIndex"/> of a 52-card sheet ordered by suit (hearts, diamonds, spades, clubs) and rank.</summary>
    public static string SheetCard(int sheetIndex)
    {
        int i = ((sheetIndex % 52) + 52) % 52;
        return Card(i % 13 + 1, "HDSC"[i / 13]);
    }
}
