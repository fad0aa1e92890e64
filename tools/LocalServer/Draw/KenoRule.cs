using System.Globalization;
using System.Text.Json.Nodes;
using Arcade.Client;

namespace Arcade.LocalServer;

/// <summary>
/// Keno on this server: twenty distinct numbers for the ten picks of "usernode" (five of the picks in a
/// visit's first draw, so it wins; a fair draw after that, with a few more hits now and then), paid
/// by the client's own table; the double-up card is a card of the deck; the 21st star pays 500.
/// </summary>
public sealed class KenoRule : IMachineRule
{
    private const int BallCount = 20, PickCount = 10, Cells = 80;
    private const string Ranks = "23456789abcde";
    private const string RoundsKey = "keno.rounds";

    /// <inheritdoc/>
    public string Prefix => "KENO_";

    /// <inheritdoc/>
    public int StarTop => KenoDoubleUp.StarTop;

    /// <inheritdoc/>
    public int BonusAtTop(MachineTable table) => KenoDoubleUp.Bonus;

    /// <inheritdoc/>
    public MachineDraw Draw(IReadOnlyList<int> stakes, JsonObject request, MachineTable table, Func<int, int, int> random)
    {
        int bet = stakes.Count > 0 ? Math.Clamp(stakes[0], 0, 1000) : 0;
        var picks = ReadPicks(request["usernode"] as JsonObject);
        int forced = DrawRounds.Next(table, RoundsKey) == 0 ? 5 : random(0, 3) == 0 ? random(4, 6) : 0;
        var drawn = new List<int>(BallCount);
        foreach (var p in picks.OrderBy(_ => random(0, 1000)).Take(forced)) drawn.Add(p);
        while (drawn.Count < BallCount)
        {
            int number = random(1, Cells);
            if (!drawn.Contains(number)) drawn.Add(number);
        }
        var order = drawn.OrderBy(_ => random(0, 1000)).ToArray();
        // picks that are not ten distinct numbers on the board count as a lost draw
        int hits = picks.Length == PickCount ? order.Count(picks.Contains) : 1;
        var data = new JsonObject
        {
            ["winNumber1"] = string.Join('|', order),
            ["winNumber2"] = string.Join('|', picks),
        };
        return new MachineDraw(data, KenoPayTable.Win(bet, hits));
    }

    // "usernode" {"0": n, ..., "9": n}: the picks as sent, numbers 1 to 80 taken once each
    private static int[] ReadPicks(JsonObject? usernode)
    {
        var picks = new List<int>(PickCount);
        for (int i = 0; i < PickCount; i++)
        {
            if (usernode?[i.ToString(CultureInfo.InvariantCulture)] is not JsonValue v) break;
            string text = v.ToJsonString().Trim('"');
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number is < 1 or > Cells || picks.Contains(number)) break;
            picks.Add(number);
        }
        return picks.ToArray();
    }

    /// <inheritdoc/>
    public MachineDoubleUpDraw DoubleUp(string type, MachineTable table, Func<int, int, int> random)
    {
        int suit = random(0, 3), rankIndex = random(0, 12);
        bool big = type == "2";
        var data = new JsonObject
        {
            ["dupWinNumber"] = suit.ToString(CultureInfo.InvariantCulture) + Ranks[rankIndex],
            ["isBigg"] = big,
        };
        return new MachineDoubleUpDraw(data, KenoDoubleUp.Wins(big, rankIndex));
    }
}
