using System.Globalization;

namespace Arcade.Client;

/// <summary>Keno's stake rules, its take threshold and its place-bet request. Pure.</summary>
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

    /// <summary>The win of <paramref name="bet"/> with <paramref name="hits"/> (<see cref="KenoPayTable"/>).</summary>
    public static int Win(int bet, int hits) => KenoPayTable.Win(bet, hits);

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
