using System.Text.RegularExpressions;

namespace Arcade.Client;

/// <summary>
/// The two-wheel machine's rules: the wheels' angles, the WheelPayTable, the WinningNeighbourRule,
/// the win, the chase of the multiplier lamps, the bet limits and the take steps. Pure.
/// </summary>
public static partial class TwoWheelRules
{
    /// <summary>Bet spots (index 0 to 7 for spots 1 to 8).</summary>
    public const int Spots = 8;
    /// <summary>Cap of one spot.</summary>
    public const int SpotCap = 1000;
    /// <summary>A total above this starts the round by itself.</summary>
    public const int AutoStartAbove = 7999;
    /// <summary>A one-point step needs a balance above this.</summary>
    public const double MinBalance = 0.999999;
    /// <summary>Seconds between bet repeat steps, and to the first.</summary>
    public const float RepeatInterval = 0.1f;
    /// <summary>Seconds each multiplier lamp stays lit while the big wheel turns.</summary>
    public const float ChaseStep = 0.075f;
    /// <summary>A double-up win meter above this, or a series count above <see cref="PassLimit"/>, forces the take.</summary>
    public const int AutoTakeAbove = 99999, PassLimit = 9;

    /// <summary>Multiplier by multiplier index 0 to 11 ("winBhav"); the lamp of index i is number i + 1.</summary>
    public static readonly IReadOnlyList<int> WheelPayTable = [15, 20, 10, 30, 200, 100, 50, 1000, 200, 25, 100, 50];

    /// <summary>Take count-up: 10000 above 10000, then 1000, 100 and 10 while at least each, else 1.</summary>
    public static TakeStepTable TakeSteps => MachineGames.TwoWheelMachine.TakeSteps;
    /// <summary>Double-up bonus payout: 100 above 100, 10 above 9, else 1; a step every 0.2 s.</summary>
    public static readonly TakeStepTable BonusSteps = new(false,
        TakeStepRule.AtLeast(101, 100), TakeStepRule.AtLeast(10, 10), TakeStepRule.AtLeast(1, 1));

    /// <summary>Degrees about z at which a wheel shows number <paramref name="n"/> (1 to 8).</summary>
    public static float WheelAngle(int n) => (n - 1) * 45f;

    /// <summary>The multiplier of an index, or <paramref name="previous"/> for an index outside 0 to 11.</summary>
    public static int Multiplier(int index, int previous) =>
        index >= 0 && index < WheelPayTable.Count ? WheelPayTable[index] : previous;

    /// <summary>
    /// The index a join's multiplier value stands for (the first index with it: 200 is lamp 5, not 9);
    /// <paramref name="previous"/> for any other value.
    /// </summary>
    public static int IndexOfMultiplier(int multiplier, int previous)
    {
        for (int i = 0; i < WheelPayTable.Count; i++) if (WheelPayTable[i] == multiplier) return i;
        return previous;
    }

    /// <summary>Whether the small wheel's number pays the big wheel's: the same, a neighbour either side, or four on (numbers 1 to 8 round).</summary>
    public static bool Neighbours(int big, int small)
    {
        if (big is < 1 or > 8 || small is < 1 or > 8) return false;
        int d = ((small - big) % 8 + 8) % 8;
        return d is 0 or 1 or 7 or 4;
    }

    /// <summary>
    /// The spot the big wheel names when the small wheel matches it (0 to 7), or −1; a match on a
    /// spot without a stake is still named, so it blinks.
    /// </summary>
    public static int MatchedSpot(int big, int small) => Neighbours(big, small) ? big - 1 : -1;

    /// <summary>The round's win: the named spot's stake × the multiplier, doubled in a double-bonus round ("mainX" 1).</summary>
    public static long Win(int big, int small, int multiplier, int mainX, IReadOnlyList<int> stakes)
    {
        int spot = MatchedSpot(big, small);
        if (spot < 0 || spot >= stakes.Count) return 0;
        long win = (long)Math.Max(0, stakes[spot]) * Math.Max(0, multiplier);
        return mainX == 1 ? win * 2 : win;
    }

    /// <summary>The lamp number (1 to 12) lit <paramref name="seconds"/> after the chase began: each lamp 0.075 s, 0.9 s a turn.</summary>
    public static int ChaseLamp(double seconds) => (int)(Math.Max(0, seconds) / ChaseStep + 1e-6) % 12 + 1;

    /// <summary>Whether the total allows a start (at least the minimum stake).</summary>
    public static bool CanStart(int total, int minBet) => total >= minBet;

    /// <summary>
    /// The rebet's verdict on the kept stakes: null when it passes (the balance above their total and
    /// the total at least the minimum), else the message to show: "strMsg034" for a total below the
    /// minimum, "strMsg016" for a short balance.
    /// </summary>
    public static string? RebetRefusal(int total, double balance, int minBet) =>
        total < minBet ? TwoWheelKeys.MsgMinimum : balance - total > 0 ? null : TwoWheelKeys.MsgBalanceShort;

    /// <summary>The spot index (0 to 7) of a collider "bet_click_1" to "bet_click_8", or −1.</summary>
    public static int SpotOfCollider(string name)
    {
        if (!name.Contains(TwoWheelKeys.SpotPrefix, StringComparison.Ordinal) || name.Length == 0) return -1;
        int n = name[^1] - '0';
        return n is >= 1 and <= 8 ? n - 1 : -1;
    }

    /// <summary>The place-bet request with all eight spots "0" to "7", zeros included.</summary>
    public static Envelope? PlaceBetRequest(string memberId, IReadOnlyList<int> stakes) =>
        new MachineRequests(MachineGames.TwoWheelMachine).PlaceBet(memberId, stakes);

    /// <summary>
    /// A label text as the game shows it: the three game labels break at every run of white space;
    /// in English they are lower case, the double-up label's "-" first turned into a space.
    /// </summary>
    public static string Label(string key, string text, string language)
    {
        if (key is not (TwoWheelKeys.StrGameOver or TwoWheelKeys.StrMainGame or TwoWheelKeys.StrDupGame)) return text;
        text = WhiteSpace().Replace(text, "\n");
        if (language != "English") return text;
        if (key == TwoWheelKeys.StrDupGame) text = text.Replace('-', ' ');
        return text.ToLowerInvariant();
    }

    [GeneratedRegex(@"\s+")]
    private static partial Regex WhiteSpace();
}
