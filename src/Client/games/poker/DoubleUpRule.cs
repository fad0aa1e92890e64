// Linked into the local server as well, under a namespace of its own there: the client sees the
// server's assembly too, and two public types of one name would clash.
#if ARCADE_LOCAL_SERVER
namespace Arcade.LocalServer.Shared;
#else
namespace Arcade.Client;
#endif

/// <summary>How a big/small double-up card settles the player's choice.</summary>
public enum DoubleUpOutcome
{
    /// <summary>The amount is lost.</summary>
    Lost,
    /// <summary>The amount is multiplied.</summary>
    Won,
    /// <summary>The amount stays (a seven in the joker-bonus machine).</summary>
    Push,
}

/// <summary>
/// The big/small rule of one poker machine. Big wins on seven to king, small on two to seven and
/// the ace, so a seven wins both ways unless the machine pushes on it; a machine whose jokers are
/// wild wins both ways on a joker, the others read a joker by its rank ("4a".."4d" big, "4e" small).
/// </summary>
public sealed record DoubleUpRule(bool SevenPushes, bool JokerWinsBoth)
{
    /// <summary>The joker draw poker: a joker wins both and multiplies by the server's "dupX".</summary>
    public static readonly DoubleUpRule JokerDraw = new(SevenPushes: false, JokerWinsBoth: true);
    /// <summary>The fever poker: a seven wins both.</summary>
    public static readonly DoubleUpRule Fever = new(SevenPushes: false, JokerWinsBoth: false);
    /// <summary>The joker-bonus poker: a seven is a push.</summary>
    public static readonly DoubleUpRule JokerBonus = new(SevenPushes: true, JokerWinsBoth: false);
    /// <summary>The single-deal poker: jokers count by their rank.</summary>
    public static readonly DoubleUpRule SingleDeal = new(SevenPushes: false, JokerWinsBoth: false);

    private const int Seven = 5, King = 11, Ace = 12;

    /// <summary>The outcome of choosing big (<paramref name="big"/>) or small on <paramref name="card"/>.</summary>
    public DoubleUpOutcome Settle(PokerCard card, bool big)
    {
        if (card.IsJoker && JokerWinsBoth) return DoubleUpOutcome.Won;
        int r = card.RankIndex;
        if (r == Seven && SevenPushes) return DoubleUpOutcome.Push;
        bool won = big ? r is >= Seven and <= King : r is <= Seven or Ace;
        return won ? DoubleUpOutcome.Won : DoubleUpOutcome.Lost;
    }
}
