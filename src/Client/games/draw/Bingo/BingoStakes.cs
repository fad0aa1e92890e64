using System.Globalization;

namespace Arcade.Client;

/// <summary>Why a bingo rebet was refused, or that it may go ahead.</summary>
public enum BingoRebet
{
    /// <summary>The balance covers the stakes and they reach the minimum.</summary>
    Allowed,
    /// <summary>The balance does not cover the stakes ("strMsg016").</summary>
    NoBalance,
    /// <summary>The stakes sum to less than the minimum ("strMsg034" with the minimum).</summary>
    BelowMinimum,
}

/// <summary>
/// The stakes on the six bingo cards with their caps: 1000 a card and so 6000 in all, one point a
/// step. The balance stays the caller's; these rules only say what a step may do. Frame thread only.
/// </summary>
public sealed class BingoStakes
{
    /// <summary>The most one card may carry.</summary>
    public const int CardCap = 1000;
    /// <summary>The most all six may carry; a press that reaches it deals at once.</summary>
    public const int TotalCap = CardCap * BingoCards.CardCount;
    /// <summary>The least the six stakes must sum to before a deal.</summary>
    public const int MinBet = 5;
    /// <summary>A step needs a balance above this.</summary>
    public const double MinBalance = 0.999999;

    private readonly int[] _stakes = new int[BingoCards.CardCount];

    /// <summary>The stake on card index <paramref name="card"/> (0 for card 1).</summary>
    public int this[int card] => _stakes[card];

    /// <summary>The six stakes, card 1 first.</summary>
    public IReadOnlyList<int> All => _stakes;

    /// <summary>The sum of the six stakes.</summary>
    public int Total => _stakes.Sum();

    /// <summary>True when the stakes reach the minimum, so Start may deal.</summary>
    public bool DealAllowed => Total >= MinBet;

    /// <summary>True when every card carries its cap.</summary>
    public bool Full => Total == TotalCap;

    /// <summary>True when a step of 1 on <paramref name="card"/> is possible with <paramref name="balance"/>.</summary>
    public bool CanStep(int card, double balance) => _stakes[card] < CardCap && balance > MinBalance;

    /// <summary>Adds one point to <paramref name="card"/>; the caller has checked <see cref="CanStep"/>.</summary>
    public void Step(int card) => _stakes[card]++;

    /// <summary>Every stake back to 0.</summary>
    public void Clear() => Array.Clear(_stakes);

    /// <summary>Restores a stake from join data; false (and no change) for a value outside 0 to 1000.</summary>
    public bool TryRestore(int card, int value)
    {
        if (value is < 0 or > CardCap) return false;
        _stakes[card] = value;
        return true;
    }

    /// <summary>Whether the kept stakes may be staked again from <paramref name="balance"/>: the balance must stay above 0 and the sum reach 5.</summary>
    public BingoRebet RebetTest(double balance)
    {
        int sum = Total;
        if (balance - sum > 0 && sum >= MinBet) return BingoRebet.Allowed;
        return sum >= MinBet ? BingoRebet.NoBalance : BingoRebet.BelowMinimum;
    }

    /// <summary>
    /// The place-bet request: {"en":"BINGO_PLACE_BET","_id":member,"data":{"card_details":{"0":"stake",…,"5":"stake"}},"AC":false},
    /// all six cards present, zeros included, each stake as decimal text.
    /// </summary>
    public Envelope PlaceBetRequest(string memberId) => Envelope.Create("BINGO_PLACE_BET", w =>
    {
        w.WriteStartObject("card_details");
        for (int i = 0; i < _stakes.Length; i++)
            w.WriteString(i.ToString(CultureInfo.InvariantCulture), _stakes[i].ToString(CultureInfo.InvariantCulture));
        w.WriteEndObject();
    }, memberId: memberId, withAc: true);
}
