namespace Arcade.Client;

/// <summary>
/// Keno's double-up: big or small on a card of the 52-card deck, 21 stars and a bonus of 500. Shared
/// with the local server (free of dependencies). Pure.
/// </summary>
#if ARCADE_LOCAL_SERVER
internal
#else
public
#endif
static class KenoDoubleUp
{
    /// <summary>Card places of one series.</summary>
    public const int Places = 10;
    /// <summary>The most stars; the last one pays the bonus.</summary>
    public const int StarTop = 21;
    /// <summary>The bonus armed by a choice while none is pending.</summary>
    public const int Bonus = 500;

    /// <summary>True when the choice wins on rank index <paramref name="rankIndex"/> (0 a two … 12 an ace): big on seven to king, small on two to seven and the ace.</summary>
    public static bool Wins(bool big, int rankIndex) => big ? rankIndex is >= 5 and <= 11 : rankIndex is <= 5 or 12;

    /// <summary>
    /// Reads a double-up card code ("3a": a suit digit 0 to 3, then the rank as one hexadecimal digit
    /// 2 to e, either case) into its suit and rank index; false for anything else, jokers included.
    /// </summary>
    public static bool TryReadCard(string? code, out int suit, out int rankIndex)
    {
        suit = rankIndex = -1;
        code = code?.Trim().Trim('"');
        if (code is not { Length: 2 } || code[0] is < '0' or > '3') return false;
        int rank = Convert.ToInt32(char.IsAsciiHexDigit(code[1]) ? code[1..] : "0", 16);
        if (rank is < 2 or > 14) return false;
        suit = code[0] - '0';
        rankIndex = rank - 2;
        return true;
    }

    /// <summary>The picture of a card in the 52-card deck: suit × 13 + rank index.</summary>
    public static int Picture(int suit, int rankIndex) => suit * 13 + rankIndex;
}
