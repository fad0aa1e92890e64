using System.Globalization;

namespace Arcade.Client;

/// <summary>
/// The round's pending win, stakes included: the side-bet amounts settled against the main card,
/// the main bet added when the deal stops, the text the screen shows and the win glow's flag.
/// Frame thread only.
/// </summary>
public sealed class AndarBaharPendingWin
{
    /// <summary>The pending win.</summary>
    public double Total { get; set; }
    /// <summary>Rank win of the round.</summary>
    public float Rank { get; private set; }
    /// <summary>Suit win of the round.</summary>
    public float Suit { get; private set; }
    /// <summary>Colour win of the round.</summary>
    public float Colour { get; private set; }
    /// <summary>Under/exact/over-seven win of the round.</summary>
    public float Seven { get; private set; }
    /// <summary>The win glow runs while set.</summary>
    public bool Glowing { get; set; }
    /// <summary>The win text ("0" when nothing is pending).</summary>
    public string Text { get; private set; } = "0";

    /// <summary>The side bets settled: their sum becomes the pending win, shown, and the glow starts.</summary>
    public void SetSideBets(AndarBaharSideWins wins)
    {
        Rank = wins.Rank;
        Suit = wins.Suit;
        Colour = wins.Colour;
        Seven = wins.Seven;
        Total = wins.Total;
        Glowing = true;
        ShowTotal();
    }

    /// <summary>Adds the main bet's win and shows the total.</summary>
    public void Add(int win)
    {
        Total += win;
        ShowTotal();
    }

    /// <summary>No win pends; the text shows 0.</summary>
    public void Reset()
    {
        Total = 0;
        ShowTotal();
    }

    /// <summary>What is still to count in during the take; the text shows its whole part.</summary>
    public void CountingDown(double left)
    {
        Total = left;
        Text = Math.Floor(left).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Every amount back to 0 and the text "0".</summary>
    public void ClearAll()
    {
        Total = 0;
        Rank = Suit = Colour = Seven = 0;
        Text = "0";
    }

    private void ShowTotal() => Text = Total.ToString(CultureInfo.InvariantCulture);
}
