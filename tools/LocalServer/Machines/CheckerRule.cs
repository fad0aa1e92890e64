using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Arcade.LocalServer;

/// <summary>
/// The grid machine's server rule: rows and columns 1 to 5 that hit a staked cell now and then, a
/// drum step 0 to 46, now and then a double-bonus round; odd/even digits with "dupX" 1 now and then;
/// both histories, the stars (to 11) and the fever bonus kept for the next join.
/// </summary>
public sealed class CheckerRule : IMachineRule
{
    private static readonly int[] Drum =
    [
        10, 10, 15, 10, 15, 10, 25, 10, 10, 50, 10, 15, 10, 100, 10, 20, 10, 25, 10, 15, 10, 50, 10, 10,
        100, 10, 15, 10, 20, 15, 20, 10, 10, 500, 10, 25, 10, 10, 50, 10, 10, 25, 10, 20, 10, 10, 20,
    ];
    private const string MainHistory = "mainHistory", DupHistory = "dupHistory";

    /// <summary>Results to deal first: row, column, drum step, "mainX".</summary>
    public Queue<(int Row, int Column, int Step, int MainX)> ScriptedResults { get; } = new();
    /// <summary>Double-up digits to deal first, with their "dupX".</summary>
    public Queue<(int Digit, int DupX)> ScriptedDigits { get; } = new();

    /// <inheritdoc/>
    public string Prefix => "CHECKER_";

    /// <inheritdoc/>
    public MachineDraw Draw(IReadOnlyList<int> stakes, JsonObject request, MachineTable table, Func<int, int, int> random)
    {
        if (!ScriptedResults.TryDequeue(out var r))
        {
            var staked = Enumerable.Range(0, stakes.Count).Where(i => stakes[i] > 0).ToArray();
            int cell = staked.Length > 0 && random(0, 2) == 0 ? staked[random(0, staked.Length - 1)] : random(0, 24);
            r = (cell / 5 + 1, cell % 5 + 1, random(0, 46), random(0, 9) == 0 ? 1 : 0);
        }
        bool inside = r.Row is >= 1 and <= 5 && r.Column is >= 1 and <= 5 && r.Step is >= 0 and < 47;
        int at = (r.Row - 1) * 5 + r.Column - 1;
        long win = inside && at < stakes.Count ? (long)stakes[at] * Drum[r.Step] * (r.MainX == 1 ? 2 : 1) : 0;
        Append(table, MainHistory, Key(r.Row) + Key(r.Column), 5);
        return new(new JsonObject
        {
            ["winNumber1"] = Key(r.Row), ["winNumber2"] = Key(r.Column), ["winBhav"] = Key(r.Step), ["mainX"] = Key(r.MainX),
        }, (int)Math.Min(int.MaxValue, win));
    }

    /// <inheritdoc/>
    public MachineDoubleUpDraw DoubleUp(string type, MachineTable table, Func<int, int, int> random)
    {
        bool odd = type == "1";
        var (digit, dupX) = ScriptedDigits.TryDequeue(out var s) ? s : (random(0, 9), random(0, 6) == 0 ? 1 : 0);
        bool x2 = dupX == 1;
        bool won = OddEvenSeat.Settle(table, odd, digit, x2, starTop: 11);
        Append(table, DupHistory, Key(digit), 5);
        return new(new JsonObject { ["dupWinNumber"] = Key(digit), ["dupX"] = Key(dupX), ["isOdd"] = odd ? "true" : "false" }, won, x2 ? 4 : 2);
    }

    /// <summary>The join reads the multiplier's value and both histories, oldest first.</summary>
    public void WriteJoin(JsonObject data, MachineTable table)
    {
        int step = int.TryParse(table.LastResult["winBhav"]?.ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out var i) && i < 47 ? i : 0;
        data["winBhavAmount"] = Key(Drum[step]);
        data["result_card"] = Joined(table, MainHistory);
        data["dupresult"] = Joined(table, DupHistory);
    }

    private static void Append(MachineTable table, string key, string item, int keep)
    {
        var list = table.Extra.TryGetValue(key, out var n) && n is JsonArray a ? a.Select(x => x!.ToString()).ToList() : [];
        list.Add(item);
        while (list.Count > keep) list.RemoveAt(0);
        table.Extra[key] = new JsonArray(list.Select(x => (JsonNode?)x).ToArray());
    }

    private static string Joined(MachineTable table, string key)
    {
        var text = new StringBuilder();
        if (table.Extra.TryGetValue(key, out var n) && n is JsonArray a) foreach (var x in a) text.Append(x);
        return text.ToString();
    }

    private static string Key(int n) => n.ToString(CultureInfo.InvariantCulture);
}
