using System.Globalization;
using System.Text.Json.Nodes;

namespace Arcade.LocalServer;

/// <summary>
/// What the table rounds of the default scenario do to a member's balance: a bet request carries
/// the round's whole board, so the ledger takes what it adds over the round's earlier bets; the
/// take pays the round's win, worked out from that board and the result the round drew (its
/// variables: "sd_digit" and "sd_reward", "rl_number", "tr_result"). Pure functions.
/// </summary>
internal static class TableLedger
{
    /// <summary>A wheel table: its event prefix and the round loop that draws its results.</summary>
    public sealed record Table(string Prefix, string Loop, Func<IReadOnlyDictionary<string, double>, Func<string, JsonNode?>, double> Win);

    /// <summary>The single-digit wheel: 9 times the stake on the drawn digit, twice that with the reward.</summary>
    public static readonly Table SingleDigit = new("SINGLE_CHANCE_3D_ONE_", "single_digit", (stakes, vars) =>
    {
        string digit = Template.AsText(vars("sd_digit"));
        double win = 9 * stakes.GetValueOrDefault(digit);
        return Template.AsText(vars("sd_reward")) == "1" ? win * 2 : win;
    });

    /// <summary>Roulette with 0 and 00: a spot covering the number returns 36 divided by the numbers it covers.</summary>
    public static readonly Table Roulette = new("ROULETTE_", "roulette", (stakes, vars) =>
    {
        int? number = RouletteNumber(Template.AsText(vars("rl_number")));
        if (number is null) return 0;
        double win = 0;
        foreach (var (key, stake) in stakes)
        {
            int[] covered = RouletteCovered(key);
            if (stake > 0 && covered.Contains(number.Value) && RouletteReturn(covered.Length) is > 0 and var r) win += stake * r;
        }
        return win;
    });

    /// <summary>The triple wheels: 9, 90 and 900 times the stakes on the units digit, the last two and all three digits.</summary>
    public static readonly Table Triple = new("TRIPLE_", "triple", (stakes, vars) =>
    {
        string[] d = Template.AsText(vars("tr_result")).Split('-');
        if (d.Length != 3) return 0;
        return 9 * stakes.GetValueOrDefault(d[2])
            + 90 * stakes.GetValueOrDefault(d[1] + "-" + d[2])
            + 900 * stakes.GetValueOrDefault(d[0] + "-" + d[1] + "-" + d[2]);
    });

    private static readonly Table[] Tables = [SingleDigit, Roulette, Triple];

    /// <summary>The table whose request <paramref name="en"/> is, or null.</summary>
    public static Table? Of(string en) => Tables.FirstOrDefault(t => en.StartsWith(t.Prefix, StringComparison.Ordinal));

    /// <summary>
    /// The stakes of a bet request's "data" by spot key: its "bet_details" list of {"key","value"}
    /// when it has one, else the members of "card_details". Values may be numbers or their text;
    /// anything else, and negative amounts, count as 0.
    /// </summary>
    public static Dictionary<string, double> Stakes(JsonNode? data)
    {
        var stakes = new Dictionary<string, double>(StringComparer.Ordinal);
        if (data?["bet_details"] is JsonArray list)
        {
            foreach (var item in list)
                if (item?["key"] is JsonValue k && k.TryGetValue(out string? key)) Add(stakes, key, item["value"]);
        }
        else if (data?["card_details"] is JsonObject cards)
        {
            foreach (var (key, value) in cards) Add(stakes, key, value);
        }
        return stakes;
    }

    private static void Add(Dictionary<string, double> stakes, string key, JsonNode? value)
    {
        double amount = MemberLedger.Points(value) ?? 0;
        if (amount > 0 && double.IsFinite(amount)) stakes[key] = stakes.GetValueOrDefault(key) + amount;
    }

    // 0 to 36, and 00 as 37.
    private static int? RouletteNumber(string text) =>
        text == "00" ? 37 : int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n <= 36 ? n : null;

    private static readonly int[] Red = [1, 3, 5, 7, 9, 12, 14, 16, 18, 19, 21, 23, 25, 27, 30, 32, 34, 36];

    private static int[] RouletteCovered(string key)
    {
        static int[] Range(int from, int to, int step) => Enumerable.Range(0, (to - from) / step + 1).Select(i => from + i * step).ToArray();
        switch (key)
        {
            case "column1": return Range(1, 34, 3);
            case "column2": return Range(2, 35, 3);
            case "column3": return Range(3, 36, 3);
            case "1to12": return Range(1, 12, 1);
            case "13to24": return Range(13, 24, 1);
            case "25to36": return Range(25, 36, 1);
            case "1to18": return Range(1, 18, 1);
            case "19to36": return Range(19, 36, 1);
            case "even": return Range(2, 36, 2);
            case "odd": return Range(1, 35, 2);
            case "red": return Red;
            case "black": return Range(1, 36, 1).Except(Red).ToArray();
        }
        var numbers = new List<int>();
        foreach (string part in key.Split('-'))
        {
            if (RouletteNumber(part) is not { } n) return [];
            numbers.Add(n);
        }
        return numbers.ToArray();
    }

    private static int RouletteReturn(int covered) => covered switch
    {
        1 => 36, 2 => 18, 3 => 12, 4 => 9, 5 => 7, 6 => 6, 12 => 3, 18 => 2, _ => 0,
    };
}
