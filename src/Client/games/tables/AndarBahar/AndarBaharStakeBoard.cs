using System.Globalization;

namespace Arcade.Client;

/// <summary>What a stake press on an open spot comes to.</summary>
public enum AndarBaharStakeCheck
{
    /// <summary>The chip goes on the spot.</summary>
    Accepted,
    /// <summary>The other main-bet side holds a stake: refused without a message.</summary>
    OtherSideStaked,
    /// <summary>The chip alone is larger than the spot's cap.</summary>
    ChipOverCap,
    /// <summary>The chip would take the spot past its cap.</summary>
    OverCap,
}

/// <summary>
/// The Andar Bahar stake board: the stake on each of the 24 spots, the round total, the previous
/// round's stakes and the previous-bet offer, the selected chip, and what the spots show (the stake
/// drawn, highlights, win marks, the raised card and its glow, the cancel buttons). Bookkeeping only:
/// the round decides when, and moves the balance. Frame thread only.
/// </summary>
public sealed class AndarBaharStakeBoard
{
    /// <summary>Language key of the Bet OK label.</summary>
    public const string BetOkKey = "strBetOk";
    /// <summary>Language key of the Bet OK label while the previous-bet offer is open.</summary>
    public const string PrevBetKey = "strPrevBet";

    private const int Spots = AndarBaharSpotKeys.SpotCount;

    /// <summary>The round's stake per spot.</summary>
    public int[] Stakes { get; } = new int[Spots];
    /// <summary>The previous round's stakes (the previous-bet offer re-stakes them).</summary>
    public int[] LastStakes { get; } = new int[Spots];
    /// <summary>The round's total stake; shown by <see cref="ShowTotal"/>.</summary>
    public double Total { get; set; }
    /// <summary>The total stake's text.</summary>
    public string TotalText { get; private set; } = "0";
    /// <summary>The selected chip's value.</summary>
    public int Chip { get; set; } = 10;
    /// <summary>The cap of the spot pressed last.</summary>
    public int SpotCap { get; private set; }
    /// <summary>The spot touched last (staked or right-clicked); -1 before any.</summary>
    public int CurrentSpot { get; set; } = -1;
    /// <summary>The previous-bet offer is open.</summary>
    public bool OfferOpen { get; private set; }
    /// <summary>Language key of the Bet OK label.</summary>
    public string BetOkLabelKey { get; private set; } = BetOkKey;

    /// <summary>Stake drawn at each spot (chip stack and amount text); lags <see cref="Stakes"/> while a chip flies.</summary>
    public int[] ShownStake { get; } = new int[Spots];
    /// <summary>Highlight of spots 15-23.</summary>
    public bool[] Highlight { get; } = new bool[Spots];
    /// <summary>Spots whose mark glows with the win.</summary>
    public bool[] WinMark { get; } = new bool[Spots];
    /// <summary>The card spot (2-14) standing raised, or -1.</summary>
    public int RaisedCardSpot { get; set; } = -1;
    /// <summary>The card glow stands behind the raised card.</summary>
    public bool CardGlowVisible { get; set; }
    /// <summary>The cancel buttons are shown.</summary>
    public bool CancelButtonsShown { get; set; }

    /// <summary>A chip was staked and flies from its rack slot to the spot: spot, chip value, the spot's new stake.</summary>
    public event Action<int, int, int>? ChipThrown;

    /// <summary>
    /// The stake rule of an open spot: no stake on one main-bet side while the other holds one, and
    /// no spot past its cap.
    /// </summary>
    public static AndarBaharStakeCheck Check(int chip, int onSpot, int cap, int onOtherSide)
    {
        if (onOtherSide > 0) return AndarBaharStakeCheck.OtherSideStaked;
        if (chip + onSpot <= cap) return AndarBaharStakeCheck.Accepted;
        return chip > cap ? AndarBaharStakeCheck.ChipOverCap : AndarBaharStakeCheck.OverCap;
    }

    /// <summary>The stake rule for the selected chip on <paramref name="spot"/>.</summary>
    public AndarBaharStakeCheck Check(int spot)
    {
        int other = AndarBaharSpots.OtherSide(spot);
        return Check(Chip, Stakes[spot], SpotCap, other >= 0 ? Stakes[other] : 0);
    }

    /// <summary>A press on <paramref name="spot"/>: it becomes the spot touched last, another spot lowers a raised card.</summary>
    public void Press(int spot)
    {
        CurrentSpot = spot;
        if (RaisedCardSpot >= 0 && RaisedCardSpot != spot) RaisedCardSpot = -1;
        SpotCap = AndarBaharSpots.Cap(spot);
    }

    /// <summary>Shows the total stake.</summary>
    public void ShowTotal() => TotalText = Total.ToString(CultureInfo.InvariantCulture);

    /// <summary>The total stake becomes 0 and is shown.</summary>
    public void ZeroTotal()
    {
        Total = 0;
        ShowTotal();
    }

    /// <summary>The selected chip goes on <paramref name="spot"/>: stake and total up, a chip flies (or the stake is drawn at once).</summary>
    public void Stake(int spot)
    {
        Stakes[spot] += Chip;
        Total += Chip;
        ShowTotal();
        if (ChipThrown is { } thrown) thrown(spot, Chip, Stakes[spot]);
        else ShownStake[spot] = Stakes[spot];
        UpdateCancelButtons();
    }

    /// <summary>The flying chip reached its spot: the stack and amount show the stake it carries.</summary>
    public void ChipLanded(int spot, int stake)
    {
        // A stake cancelled or cleared while its chip was in the air must not come back with the chip.
        if (AndarBaharSpots.IsSpot(spot)) ShownStake[spot] = Math.Min(stake, Stakes[spot]);
    }

    /// <summary>Marks a staked spot: a rank card stands raised with its glow, a side-bet tile lights.</summary>
    public void SetMarker(int spot)
    {
        switch (AndarBaharSpots.Kind(spot))
        {
            case AndarBaharSpotKind.Rank:
                RaisedCardSpot = spot;
                CardGlowVisible = true;
                break;
            case AndarBaharSpotKind.Side:
                CardGlowVisible = false;
                break;
            default:
                CardGlowVisible = false;
                Highlight[spot] = true;
                break;
        }
    }

    /// <summary>Takes the stake of one spot off the board; gives its amount.</summary>
    public int CancelSpot(int spot)
    {
        int amount = Stakes[spot];
        Total -= amount;
        ShowTotal();
        Stakes[spot] = 0;
        ShownStake[spot] = 0;
        var kind = AndarBaharSpots.Kind(spot);
        if (kind == AndarBaharSpotKind.Rank) { RaisedCardSpot = -1; CardGlowVisible = false; }
        else if (kind != AndarBaharSpotKind.Side) Highlight[spot] = false;
        UpdateCancelButtons();
        return amount;
    }

    /// <summary>Takes every stake off, the previous ones too; gives the total they made.</summary>
    public double CancelAll()
    {
        double total = Total;
        Array.Clear(Stakes);
        Array.Clear(LastStakes);
        Array.Clear(ShownStake);
        Array.Clear(Highlight);
        ZeroTotal();
        CardGlowVisible = false;
        UpdateCancelButtons();
        return total;
    }

    /// <summary>Empties the current and the previous stakes.</summary>
    public void ClearStakes()
    {
        Array.Clear(Stakes);
        Array.Clear(LastStakes);
    }

    /// <summary>At a round's end the stakes are no longer drawn and the total becomes 0 ("0").</summary>
    public void EndRound()
    {
        for (int i = 0; i < Spots; i++) if (Stakes[i] > 0) ShownStake[i] = 0;
        Total = 0;
        TotalText = "0";
    }

    /// <summary>The stakes become the previous stakes and the board's stakes are cleared.</summary>
    public void KeepAsLast()
    {
        Array.Copy(Stakes, LastStakes, Spots);
        Array.Clear(Stakes);
    }

    /// <summary>True when the previous round left a stake to offer again.</summary>
    public bool HasLastStakes => Array.Exists(LastStakes, v => v != 0);

    /// <summary>Opens the previous-bet offer: the Bet OK label offers the previous bet.</summary>
    public void OpenOffer()
    {
        OfferOpen = true;
        BetOkLabelKey = PrevBetKey;
    }

    /// <summary>Closes the previous-bet offer: the Bet OK label reads Bet OK again.</summary>
    public void CloseOffer()
    {
        OfferOpen = false;
        BetOkLabelKey = BetOkKey;
    }

    /// <summary>The previous stakes go back on the board; gives their sum (the total is the caller's to set).</summary>
    public long Restake()
    {
        Array.Copy(LastStakes, Stakes, Spots);
        long sum = 0;
        foreach (var v in Stakes) sum += v;
        return sum;
    }

    /// <summary>Puts back the stakes a round had sent: drawn at once, kept as the previous stakes, the total their sum.</summary>
    public void PutBackSent(ReadOnlySpan<int> stakes)
    {
        stakes.CopyTo(Stakes);
        double sum = 0;
        foreach (var v in Stakes) sum += v;
        Total = sum;
        DrawStakes();
        Array.Copy(Stakes, LastStakes, Spots);
        ShowTotal();
    }

    /// <summary>Puts back one stake that was never sent, drawn at once.</summary>
    public void PutBackUnsent(int spot, int amount)
    {
        Total += amount;
        Stakes[spot] = amount;
        ShownStake[spot] = amount;
        if (spot >= 15) Highlight[spot] = true;
    }

    /// <summary>Draws the stack, highlight and amount of every staked spot without a flying chip.</summary>
    public void DrawStakes()
    {
        for (int i = 0; i < Spots; i++)
        {
            ShownStake[i] = Stakes[i] > 0 ? Stakes[i] : 0;
            if (Stakes[i] > 0 && i >= 15) Highlight[i] = true;
        }
    }

    /// <summary>Clears what the spots show: stacks, amounts, highlights and win marks.</summary>
    public void ClearMarks()
    {
        Array.Clear(ShownStake);
        Array.Clear(Highlight);
        Array.Clear(WinMark);
    }

    /// <summary>Lowers the raised card and hides its glow.</summary>
    public void LowerCard()
    {
        RaisedCardSpot = -1;
        CardGlowVisible = false;
    }

    /// <summary>Marks the side-bet spots (2-23) the main card settled: winners glow, losers without a stake lose their stack.</summary>
    public void MarkSideBets(int[] winningSpots)
    {
        Array.Clear(WinMark);
        for (int spot = 2; spot <= 23; spot++)
        {
            if (Array.IndexOf(winningSpots, spot) >= 0)
            {
                WinMark[spot] = true;
                if (AndarBaharSpots.Kind(spot) == AndarBaharSpotKind.Rank) { RaisedCardSpot = spot; CardGlowVisible = true; }
                else Highlight[spot] = true;
            }
            else
            {
                if (Stakes[spot] == 0) ShownStake[spot] = 0;
                if (spot >= 15) Highlight[spot] = false;
            }
        }
    }

    /// <summary>The cancel buttons show while a stake is on the board.</summary>
    public void UpdateCancelButtons() => CancelButtonsShown = Total > 0;
}
