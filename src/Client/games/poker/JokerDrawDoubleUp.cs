namespace Arcade.Client;

/// <summary>What the joker draw poker does after a settled double-up card.</summary>
public enum JokerDrawDoubleUpNext
{
    /// <summary>Take and double-up are offered again.</summary>
    OfferAgain,
    /// <summary>The tenth win: the take runs by itself 0.2 s later.</summary>
    TakeTenth,
    /// <summary>The doubled amount is above 29999: the bonus is paid into the win, then taken.</summary>
    PayBonus,
    /// <summary>Lost: the round resets 1.5 s later.</summary>
    Lost,
}

/// <summary>One settled double-up card of the joker draw poker.</summary>
public readonly record struct JokerDrawDoubleUpResult(bool Won, int Amount, int Multiplier, int LampUncovered, JokerDrawDoubleUpNext Next);

/// <summary>
/// The joker draw poker's double-up series: ten win lamps, a bonus of 500 per win paid only when a
/// doubled amount passes 29999, the tenth win taken at once, a joker multiplying by the server's
/// figure. Pure state; the screen plays it out.
/// </summary>
public sealed class JokerDrawDoubleUp
{
    /// <summary>Wins a series can have.</summary>
    public const int MaxWins = 10;
    /// <summary>Bonus per win.</summary>
    public const int BonusPerWin = 500;
    /// <summary>A doubled amount above this pays the bonus.</summary>
    public const int BonusThreshold = 29999;
    /// <summary>The multiplier of a card that is not a joker.</summary>
    public const int PlainMultiplier = 2;
    /// <summary>The smallest joker multiplier the sign can show.</summary>
    public const int MinJokerMultiplier = 3;

    /// <summary>Wins in this series (0 to 10).</summary>
    public int Wins { get; private set; }

    /// <summary>The bonus: wins × 500.</summary>
    public int Bonus => Wins * BonusPerWin;

    /// <summary>Restores the count kept by the open screen (a pending double-up).</summary>
    public void Restore(int wins) => Wins = Math.Clamp(wins, 0, MaxWins);

    /// <summary>The round reset: lamps covered, count and bonus 0.</summary>
    public void Reset() => Wins = 0;

    /// <summary>
    /// The multiplier of <paramref name="card"/>: 2, or for a joker the server's <paramref name="dupX"/>
    /// when it is at least 3 and the product with <paramref name="amount"/> fits; false when a joker's figure fails.
    /// </summary>
    public static bool TryMultiplier(PokerCard card, int? dupX, int amount, out int multiplier)
    {
        multiplier = PlainMultiplier;
        if (!card.IsJoker) return true;
        if (dupX is not { } x || x < MinJokerMultiplier || (long)amount * x > int.MaxValue) return false;
        multiplier = x;
        return true;
    }

    /// <summary>Settles a card for a big or small choice on <paramref name="amount"/> with <paramref name="multiplier"/>.</summary>
    public JokerDrawDoubleUpResult Settle(PokerCard card, bool big, int amount, int multiplier)
    {
        if (DoubleUpRule.JokerDraw.Settle(card, big) != DoubleUpOutcome.Won)
        {
            Wins = 0;
            return new JokerDrawDoubleUpResult(false, 0, multiplier, -1, JokerDrawDoubleUpNext.Lost);
        }
        int lamp = Wins;
        int doubled = (int)Math.Min(int.MaxValue, (long)amount * multiplier);
        Wins = Math.Min(MaxWins, Wins + 1);
        var next = doubled > BonusThreshold ? JokerDrawDoubleUpNext.PayBonus
            : Wins >= MaxWins ? JokerDrawDoubleUpNext.TakeTenth
            : JokerDrawDoubleUpNext.OfferAgain;
        return new JokerDrawDoubleUpResult(true, doubled, multiplier, lamp, next);
    }
}
