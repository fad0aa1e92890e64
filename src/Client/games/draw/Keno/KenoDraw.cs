using System.Globalization;

namespace Arcade.Client;

/// <summary>
/// Reading and timing of a keno draw: twenty distinct numbers 1 to 80, one ball every 0.2 s, the
/// win evaluated with the twentieth. Pure.
/// </summary>
public static class KenoDraw
{
    /// <summary>Balls in a draw.</summary>
    public const int BallCount = 20;
    /// <summary>Seconds from one ball to the next (and from the reply to the first).</summary>
    public const float BallInterval = 0.2f;

    /// <summary>When ball <paramref name="k"/> (counting from 1) shows, in seconds after the reply.</summary>
    public static float BallShownAt(int k) => BallInterval * k;

    /// <summary>When the win is evaluated: with the last ball, 4.0 s after the reply.</summary>
    public static float EvaluatedAt => BallShownAt(BallCount);

    /// <summary>
    /// Reads "winNumber1": exactly twenty parts separated by "|", each a decimal 1 to 80, none twice.
    /// False for anything else, so a bad reply lights no cell and counts no hit twice.
    /// </summary>
    public static bool TryParse(string? text, out int[] numbers) => TryParseNumbers(text, BallCount, out numbers);

    /// <summary>Reads <paramref name="count"/> distinct numbers 1 to 80 separated by "|" (the draw, or the ten picks of a join).</summary>
    public static bool TryParseNumbers(string? text, int count, out int[] numbers)
    {
        numbers = [];
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parts = text.Trim().Trim('"').Split('|');
        if (parts.Length != count) return false;
        var read = new int[count];
        for (int i = 0; i < count; i++)
        {
            if (!int.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
                || n is < 1 or > KenoBoard.CellCount || Array.IndexOf(read, n, 0, i) >= 0) return false;
            read[i] = n;
        }
        numbers = read;
        return true;
    }
}

/// <summary>Keno's pay by hits among the ten picks, and its stake rules. Pure.</summary>
public static class KenoPay
{
    /// <summary>The first stake of a round.</summary>
    public const int MinBet = 5;
    /// <summary>The most one round may carry.</summary>
    public const int MaxBet = 1000;
    /// <summary>A one-point step needs a balance above this.</summary>
    public const double MinBalance = 0.9999999;
    /// <summary>A win above this is taken at once.</summary>
    public const int AutoTakeAbove = 99999;

    // by hit count 0 to 10; 0 means the round is lost
    private static readonly int[] Multipliers = [4, 0, 0, 0, 1, 2, 10, 50, 250, 500, 2000];

    /// <summary>The multiplier of <paramref name="hits"/> (0 to 10); 0 for a lost round or a count off the table.</summary>
    public static int Multiplier(int hits) => (uint)hits < Multipliers.Length ? Multipliers[hits] : 0;

    /// <summary>The win of <paramref name="bet"/> with <paramref name="hits"/>: no hit pays four times, one to three lose, four pay the bet back.</summary>
    public static int Win(int bet, int hits) => bet * Multiplier(hits);

    /// <summary>True when a win meter of <paramref name="meter"/>, or the double-up place, forces the take.</summary>
    public static bool ForcesTake(int meter, int cardPlace) => meter > AutoTakeAbove || cardPlace > 8;

    /// <summary>Whether Start may stake <paramref name="previous"/> again from <paramref name="balance"/>: the balance must cover it and it must reach the minimum.</summary>
    public static bool RebetAllowed(double balance, int previous) => balance - previous >= 0 && previous >= MinBet;

    /// <summary>
    /// The place-bet request: {"en":"KENO_PLACE_BET","_id":member,"data":{"card_details":{"0":"bet"},
    /// "usernode":{"0":first pick,…,"9":tenth pick}},"AC":false}, the picks as JSON integers in pick order.
    /// </summary>
    public static Envelope PlaceBetRequest(string memberId, int bet, IEnumerable<int> pickNumbers) => Envelope.Create("KENO_PLACE_BET", w =>
    {
        w.WriteStartObject("card_details");
        w.WriteString("0", bet.ToString(CultureInfo.InvariantCulture));
        w.WriteEndObject();
        w.WriteStartObject("usernode");
        int i = 0;
        foreach (var n in pickNumbers) w.WriteNumber((i++).ToString(CultureInfo.InvariantCulture), n);
        w.WriteEndObject();
    }, memberId: memberId, withAc: true);
}

/// <summary>Keno's double-up: big or small on a card of the 52-card deck, 21 stars and a bonus of 500. Pure.</summary>
public static class KenoDoubleUp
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
