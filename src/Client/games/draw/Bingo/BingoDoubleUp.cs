using System.Globalization;

namespace Arcade.Client;

/// <summary>A bingo double-up card, "suit-rank": suit 0 heart, 1 diamond, 2 spade, 3 club; rank 1 (ace) to 13 (king).</summary>
#if ARCADE_LOCAL_SERVER
internal
#else
public
#endif
readonly record struct BingoDupCard(int Suit, int Rank)
{
    /// <summary>Suit picture names by suit digit.</summary>
    public static readonly IReadOnlyList<string> SuitNames = ["heart", "diamond", "spade", "club"];

    /// <summary>Hearts and diamonds show on the red face, spades and clubs on the black one.</summary>
    public bool IsRed => Suit <= 1;

    /// <summary>The rank as the card shows it: "A", "2" to "10", "J", "Q", "K".</summary>
    public string RankText => Rank switch
    {
        1 => "A",
        11 => "J",
        12 => "Q",
        13 => "K",
        _ => Rank.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>Reads "dupWinNumber" ("2-7"): a suit digit 0 to 3, "-", a decimal rank 1 to 13; false for anything else.</summary>
    public static bool TryParse(string? text, out BingoDupCard card)
    {
        card = default;
        if (text is null) return false;
        var parts = text.Trim().Trim('"').Split('-');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int suit) || suit is < 0 or > 3
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int rank) || rank is < 1 or > 13)
            return false;
        card = new BingoDupCard(suit, rank);
        return true;
    }
}

/// <summary>Bingo's double-up rules: big and small on one card, the hearts and the double-up bonus. Pure; shared with the local server.</summary>
#if ARCADE_LOCAL_SERVER
internal
#else
public
#endif
static class BingoDoubleUp
{
    /// <summary>Request types of the two choices.</summary>
    public const string Big = "2", Small = "1";
    /// <summary>The most hearts; reaching it pays the bonus.</summary>
    public const int HeartTop = 13;
    /// <summary>The largest win meter that may still be doubled.</summary>
    public const int DoubleLimit = 100000;
    /// <summary>The bonus a first double-up starts, and the most it grows to.</summary>
    public const int BonusStart = 101, BonusTop = 9999;

    /// <summary>True when the choice wins on <paramref name="rank"/>: big on 7 to 13, small on 1 to 7, so a seven wins both.</summary>
    public static bool Wins(bool big, int rank) => big ? rank >= 7 : rank <= 7;

    /// <summary>True when a win meter of <paramref name="meter"/> may be doubled: 1 to 100000.</summary>
    public static bool CanDouble(int meter) => meter is >= 1 and <= DoubleLimit;

    /// <summary>The bonus after one more double-up choice: from 0 it becomes 101, then it gains 1 up to 9999.</summary>
    public static int GrowBonus(int bonus) => bonus switch
    {
        <= 0 => BonusStart,
        < BonusTop => bonus + 1,
        _ => BonusTop,
    };

    /// <summary>The hearts after a double-up: one more on a win (up to 13), one fewer on a loss (not below 0).</summary>
    public static int Hearts(int hearts, bool won) => won ? Math.Min(HeartTop, hearts + 1) : Math.Max(0, hearts - 1);

    /// <summary>
    /// What one tick of the bonus payment pays from <paramref name="bonus"/>: 1000 from 2000 up, then
    /// 100 from 200 to 1999, then 10 unless more than 199 is left, then 1 from 1 to 19; each step
    /// looks at what the one before it left.
    /// </summary>
    public static int BonusTick(int bonus)
    {
        int paid = 0;
        void Pay(int step) { bonus -= step; paid += step; }
        if (bonus >= 2000) Pay(1000);
        if (bonus is >= 200 and < 2000) Pay(100);
        if (bonus >= 20)
        {
            if (bonus > 199) return paid;
            Pay(10);
        }
        if (bonus is >= 1 and < 20) Pay(1);
        return paid;
    }

    /// <summary>World position of heart <paramref name="n"/> (from 0) of the star count.</summary>
    public static (float X, float Y, float Z) HeartPosition(int n) => (0.834f + 0.75f * n, 0.822f, 14f);

    /// <summary>Name of heart <paramref name="n"/>: "heart_" + n.</summary>
    public static string HeartName(int n) => "heart_" + n;
}
