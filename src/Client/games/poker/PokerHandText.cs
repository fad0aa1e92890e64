using System.Globalization;

namespace Arcade.Client;

/// <summary>One item of a reply's card list: the card and the "-"-separated integer fields after its code.</summary>
public readonly record struct PokerHandItem(PokerCard Card, IReadOnlyList<int> Fields)
{
    /// <summary>Field <paramref name="index"/> read as a flag (non-zero is true); false when the item has no such field.</summary>
    public bool Flag(int index) => index < Fields.Count && Fields[index] != 0;
}

/// <summary>
/// Reads the card lists of the poker replies ("winNumber1", "updatewinnumber"): five items
/// separated by "|", each a card code followed by "-"-separated fields. A list that does not hold
/// exactly five well-formed items is refused as a whole, so a bad reply never half-changes a hand.
/// </summary>
public static class PokerHandText
{
    /// <summary>Cards on the table.</summary>
    public const int HandSize = 5;

    /// <summary>
    /// Reads <paramref name="text"/>: exactly five items, each a code of <paramref name="deck"/> with at
    /// least <paramref name="fields"/> integer fields after it; with <paramref name="binaryFlags"/> every
    /// field must be 0 or 1. Fields beyond the first <paramref name="fields"/> are not read.
    /// </summary>
    public static bool TryRead(string? text, PokerDeck deck, int fields, bool binaryFlags, out PokerHandItem[] items)
    {
        items = [];
        if (string.IsNullOrEmpty(text)) return false;
        var parts = text.Split('|');
        if (parts.Length != HandSize) return false;
        var read = new PokerHandItem[HandSize];
        for (int i = 0; i < HandSize; i++)
        {
            var pieces = parts[i].Split('-');
            if (pieces.Length < 1 + fields || !PokerCard.TryParse(pieces[0], deck, out var card)) return false;
            var values = new int[fields];
            for (int f = 0; f < fields; f++)
            {
                if (!int.TryParse(pieces[1 + f], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[f])) return false;
                if (binaryFlags && values[f] is not (0 or 1)) return false;
            }
            read[i] = new PokerHandItem(card, values);
        }
        items = read;
        return true;
    }

    /// <summary>The five cards of <paramref name="text"/> (fields after each code ignored), or false.</summary>
    public static bool TryReadCards(string? text, PokerDeck deck, out PokerCard[] cards)
    {
        cards = [];
        if (!TryRead(text, deck, 0, false, out var items)) return false;
        cards = items.Select(i => i.Card).ToArray();
        return true;
    }
}
