namespace Arcade.Client;

/// <summary>The side-bet wins of one round against its main card.</summary>
public readonly record struct AndarBaharSideWins(float Rank, float Suit, float Colour, float Seven, int[] WinningSpots)
{
    /// <summary>The four wins added in single precision, then read back as the shortest decimal the sum stands for.</summary>
    public double Total => (double)(decimal)(Rank + Suit + Colour + Seven);
}

/// <summary>Where a deal stops: the throw that matches the main card's rank, on which side.</summary>
public readonly record struct AndarBaharDealStop(int ThrowIndex, int Side, bool Matched);

/// <summary>Settlement rules of the table: side bets on the main card, the deal's stop, the main bet.</summary>
public static class AndarBaharSettlement
{
    /// <summary>Pay of a rank spot and of the exact-seven spot, stake included.</summary>
    public const float RankPays = 12f;
    /// <summary>Pay of a suit spot, stake included.</summary>
    public const float SuitPays = 3.75f;
    /// <summary>Pay of a colour spot, stake included.</summary>
    public const float ColourPays = 1.95f;
    /// <summary>Pay of the under-seven and over-seven spots, stake included.</summary>
    public const float UnderOverPays = 2f;
    /// <summary>Pay of the winning side (Andar or Bahar), stake included.</summary>
    public const int SidePays = 2;

    /// <summary>Settles spots 2 to 23 against the main card.</summary>
    public static AndarBaharSideWins SideBets(IReadOnlyList<int> stakes, AndarBaharCard main)
    {
        float rank = 0, suit = 0, colour = 0, seven = 0;
        var winners = new List<int>();
        int n = main.Rank, s = main.Suit;
        for (int spot = 2; spot <= 23; spot++)
        {
            int stake = stakes[spot];
            if (stake <= 0) continue;
            if (spot == n + 1) { rank = RankPays * stake; winners.Add(spot); }
            else if (s >= 0 && spot == 15 + s) { suit = SuitPays * stake; winners.Add(spot); }
            else if ((spot == 19 && s is 0 or 1) || (spot == 20 && s is 2 or 3)) { colour = ColourPays * stake; winners.Add(spot); }
            else if ((spot == 21 && n <= 6) || (spot == 22 && n == 7) || (spot == 23 && n >= 8))
            { seven = (spot == 22 ? RankPays : UnderOverPays) * stake; winners.Add(spot); }
        }
        return new AndarBaharSideWins(rank, suit, colour, seven, winners.ToArray());
    }

    /// <summary>
    /// The throw of <paramref name="deal"/> (entries alternate Andar, Bahar, ...) that first shows the main card's
    /// rank; a deal that never shows it is settled for Bahar after its last throw.
    /// </summary>
    public static AndarBaharDealStop FindStop(IReadOnlyList<AndarBaharCard> deal, int mainRank)
    {
        for (int i = 0; i < deal.Count; i++)
            if (deal[i].Rank == mainRank) return new AndarBaharDealStop(i, i % 2, true);
        return new AndarBaharDealStop(deal.Count - 1, AndarBaharSpotKeys.Bahar, false);
    }

    /// <summary>The main-bet win of the side the deal stopped on.</summary>
    public static int MainBet(IReadOnlyList<int> stakes, int side) => stakes[side] > 0 ? SidePays * stakes[side] : 0;
}
