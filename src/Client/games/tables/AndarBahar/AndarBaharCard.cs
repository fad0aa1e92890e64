using System.Globalization;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// A card as the server writes it: suit letter, hyphen, rank 1-13 ("k-7", "f-13").
/// Suit letters "l", "c", "k", "f" are suit index 0-3 (hearts, diamonds, spades, clubs);
/// another letter keeps suit index -1 and shows the first sprite of a sheet.
/// </summary>
public readonly record struct AndarBaharCard(string Text, int Suit, int Rank)
{
    private const string SuitLetters = "lckf";

    /// <summary>Reads a card text, or fails for anything without a rank 1-13 after the hyphen.</summary>
    public static bool TryParse(string? text, out AndarBaharCard card)
    {
        card = default;
        if (string.IsNullOrEmpty(text)) return false;
        text = text.Trim().Trim('"');
        int dash = text.IndexOf('-');
        if (dash <= 0) return false;
        if (!int.TryParse(text.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var rank) || rank < 1 || rank > 13)
            return false;
        int suit = dash == 1 ? SuitLetters.IndexOf(text[0]) : -1;
        card = new AndarBaharCard(text, suit, rank);
        return true;
    }

    /// <summary>The card's entry in a 52-card sheet ordered by suit index and rank; 0 for an unknown suit.</summary>
    public int SheetIndex => Suit < 0 ? 0 : 13 * Suit + Rank - 1;

    /// <summary>True for hearts and diamonds.</summary>
    public bool IsRed => Suit is 0 or 1;

    /// <summary>The art rank label ("A", "2".."10", "J", "Q", "K") of the card's sheet entry.</summary>
    public string ArtRank => RankLabel(Suit < 0 ? 1 : Rank);

    /// <summary>The art suit letter ('H', 'D', 'S', 'C') of the card's sheet entry.</summary>
    public char ArtSuit => "HDSC"[Suit < 0 ? 0 : Suit];

    /// <summary>The card's face in the shared art; a card of an unknown suit shows the first face of the sheet.</summary>
    public string ArtKey => ArtKeys.Card(ArtRank, ArtSuit);

    /// <summary>The face of the card at <paramref name="sheetIndex"/> of a 52-card sheet ordered by suit (hearts, diamonds, spades, clubs) and rank.</summary>
    public static string SheetArtKey(int sheetIndex)
    {
        int i = ((sheetIndex % 52) + 52) % 52;
        return ArtKeys.Card(RankLabel(i % 13 + 1), "HDSC"[i / 13]);
    }

    /// <summary>The printed label of a rank 1-13.</summary>
    public static string RankLabel(int rank) => rank switch
    {
        1 => "A", 11 => "J", 12 => "Q", 13 => "K",
        _ => rank.ToString(CultureInfo.InvariantCulture),
    };
}
