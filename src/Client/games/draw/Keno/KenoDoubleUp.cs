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
}
