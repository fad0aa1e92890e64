namespace Arcade.Client;

/// <summary>The controls of a poker cabinet, by the collider names the press rule hits.</summary>
public static class PokerControls
{
    /// <summary>Bet.</summary>
    public const string Bet = "BetButton";
    /// <summary>Deal and draw.</summary>
    public const string Deal = "DealButton";
    /// <summary>Clear every hold.</summary>
    public const string Cancel = "CancelButton";
    /// <summary>Take the win.</summary>
    public const string Take = "TakeButton";
    /// <summary>Big.</summary>
    public const string Big = "BigButton";
    /// <summary>Small.</summary>
    public const string Small = "SmallButton";
    /// <summary>Leave the game.</summary>
    public const string Exit = "ExitButton";
    /// <summary>The joker draw machine's double-up button.</summary>
    public const string JokerDrawDoubleUp = "DUpButton";

    /// <summary>The joker draw machine's card collider of position 0..4 ("Card_0".."Card_4").</summary>
    public static string JokerDrawCard(int position) => CardNames[position];

    /// <summary>The position a "Card_" collider names: the integer after its last "_", or −1.</summary>
    public static int JokerDrawCardPosition(string name)
    {
        if (!name.StartsWith("Card_", StringComparison.Ordinal)) return -1;
        int at = name.LastIndexOf('_');
        return int.TryParse(name.AsSpan(at + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var p) && p is >= 0 and <= 4 ? p : -1;
    }

    private static readonly string[] CardNames = ["Card_0", "Card_1", "Card_2", "Card_3", "Card_4"];
}
