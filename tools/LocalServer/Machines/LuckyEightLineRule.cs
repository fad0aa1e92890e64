using System.Globalization;
using System.Text.Json.Nodes;
using Arcade.Client;

namespace Arcade.LocalServer;

/// <summary>
/// The eight-line slot's server rule: nine drawn digits that now and then give lines, cherries,
/// caps or a full board, paid by the client's own evaluation; big/small cards in this game's form
/// (a suit digit, then the rank 1 to 13; now and then a joker, suit 4) settled by its rule; the
/// double-up history kept for the next join, newest first.
/// </summary>
public sealed class LuckyEightLineRule : IMachineRule
{
    private const string History = "dupHistory";

    /// <summary>Results to deal before drawing at random (nine digits each), for tests.</summary>
    public Queue<string> ScriptedResults { get; } = new();
    /// <summary>Double-up cards to deal before drawing at random ("211"), for tests.</summary>
    public Queue<string> ScriptedCards { get; } = new();

    /// <inheritdoc/>
    public string Prefix => "LUCKY_8_LINE_";

    /// <inheritdoc/>
    public MachineDraw Draw(IReadOnlyList<int> stakes, JsonObject request, MachineTable table, Func<int, int, int> random)
    {
        string result = ScriptedResults.TryDequeue(out var scripted) ? scripted : RandomResult(random);
        EightLineBoard.TryReadResult(result, out var cells);
        var bets = Enumerable.Range(0, EightLineBoard.LineCount).Select(i => i < stakes.Count ? stakes[i] : 0).ToArray();
        var win = EightLinePays.Evaluate(EightLineBoard.ForRound(cells), bets, bets.Sum());
        return new(new JsonObject { ["result_card"] = result, ["total_win_amount"] = win.Total.ToString(CultureInfo.InvariantCulture) }, win.Total);
    }

    /// <inheritdoc/>
    public MachineDoubleUpDraw DoubleUp(string type, MachineTable table, Func<int, int, int> random)
    {
        bool big = type == "2";
        string card = ScriptedCards.TryDequeue(out var scripted) ? scripted : RandomCard(random);
        int rank = int.Parse(card.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture);
        var history = HistoryOf(table);
        history.Insert(0, card);
        if (history.Count > 5) history.RemoveAt(5);
        table.Extra[History] = new JsonArray(history.Select(c => (JsonNode?)c).ToArray());
        return new(new JsonObject { ["dupWinNumber"] = card, ["isBigg"] = big ? "true" : "false", ["dupX"] = "0" },
            big ? rank >= 8 : rank <= 6);
    }

    /// <summary>The join reads the last result as "winNumber1", the round's total and the history as "n-card|...".</summary>
    public void WriteJoin(JsonObject data, MachineTable table)
    {
        if (table.LastResult["result_card"] is { } card) data["winNumber1"] = card.DeepClone();
        data["total_bet"] = table.Stakes.Sum().ToString(CultureInfo.InvariantCulture);
        var history = HistoryOf(table);
        data["dupresult"] = history.Count > 0
            ? string.Join("|", history.Select((c, i) => (i + 1).ToString(CultureInfo.InvariantCulture) + "-" + c))
            : table.LastDoubleUp["dupresult"]?.ToString() ?? "";
    }

    private static List<string> HistoryOf(MachineTable table) =>
        table.Extra.TryGetValue(History, out var node) && node is JsonArray a ? a.Select(n => n!.ToString()).ToList() : [];

    private static string RandomResult(Func<int, int, int> random)
    {
        var cells = new int[9];
        for (int i = 0; i < 9; i++)
        {
            // mostly plain symbols, so a round pays now and then rather than nearly always
            int roll = random(0, 99);
            cells[i] = roll < 2 ? 1 : roll < 6 ? 9 : roll < 10 ? 0 : random(2, 8);
        }
        int kind = random(0, 99);
        var line = EightLineBoard.Lines[random(0, 7)];
        if (kind < 1) Array.Fill(cells, random(1, 9));
        else if (kind < 16) { int s = random(2, 9); foreach (var c in line) cells[c] = s; }
        else if (kind < 30) { cells[line[0]] = 9; if (random(0, 1) == 0) cells[line[1]] = 9; }
        else if (kind < 40) for (int k = random(1, 3); k > 0; k--) cells[random(0, 8)] = 1;
        return string.Concat(cells);
    }

    private static string RandomCard(Func<int, int, int> random)
    {
        int suit = random(0, 99) < 3 ? 4 : random(0, 3);
        return suit.ToString(CultureInfo.InvariantCulture) + random(1, 13).ToString(CultureInfo.InvariantCulture);
    }
}
