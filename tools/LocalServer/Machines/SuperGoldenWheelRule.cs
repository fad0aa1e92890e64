using System.Globalization;
using System.Text.Json.Nodes;

namespace Arcade.LocalServer;

/// <summary>
/// The two-wheel machine's server rule: wheel numbers 1 to 8 with the small wheel a neighbour of
/// the big one often enough, a lamp index 0 to 11, now and then a double-bonus round; odd/even
/// numbers 1 to 8 with "dupX" 1 now and then; the stars (+2 and −2 in an x2 double-up) and the
/// bonus counter kept as the client counts them, the bonus paid into the wallet at the seventh star.
/// </summary>
public sealed class SuperGoldenWheelRule : IMachineRule
{
    private static readonly int[] PayTable = [15, 20, 10, 30, 200, 100, 50, 1000, 200, 25, 100, 50];

    /// <summary>Results to deal first: big wheel, small wheel, lamp index, "mainX".</summary>
    public Queue<(int Big, int Small, int Index, int MainX)> ScriptedResults { get; } = new();
    /// <summary>Double-up numbers to deal first, with their "dupX".</summary>
    public Queue<(int Number, int DupX)> ScriptedNumbers { get; } = new();

    /// <inheritdoc/>
    public string Prefix => "SUPER_GOLDEN_WHEEL_";

    /// <inheritdoc/>
    public MachineDraw Draw(IReadOnlyList<int> stakes, JsonObject request, MachineTable table, Func<int, int, int> random)
    {
        if (!ScriptedResults.TryDequeue(out var r))
        {
            int big = random(1, 8);
            int small = random(0, 1) == 0 ? (big - 1 + new[] { 0, 1, 7, 4 }[random(0, 3)]) % 8 + 1 : random(1, 8);
            r = (big, small, random(0, 11), random(0, 9) == 0 ? 1 : 0);
        }
        int d = ((r.Small - r.Big) % 8 + 8) % 8;
        bool pays = r.Big is >= 1 and <= 8 && r.Small is >= 1 and <= 8 && r.Index is >= 0 and < 12 && d is 0 or 1 or 4 or 7 && r.Big - 1 < stakes.Count;
        long win = pays ? (long)stakes[r.Big - 1] * PayTable[r.Index] * (r.MainX == 1 ? 2 : 1) : 0;
        return new(new JsonObject
        {
            ["winNumber1"] = Key(r.Big), ["winNumber2"] = Key(r.Small), ["winBhav"] = Key(r.Index), ["mainX"] = Key(r.MainX),
        }, (int)Math.Min(int.MaxValue, win));
    }

    /// <inheritdoc/>
    public MachineDoubleUpDraw DoubleUp(string type, MachineTable table, Func<int, int, int> random)
    {
        bool odd = type == "1";
        var (number, dupX) = ScriptedNumbers.TryDequeue(out var s) ? s : (random(1, 8), random(0, 6) == 0 ? 1 : 0);
        bool x2 = dupX == 1;
        bool won = OddEvenSeat.Settle(table, odd, number, x2, starTop: 7);
        return new(new JsonObject { ["dupWinNumber"] = Key(number), ["dupX"] = Key(dupX), ["isOdd"] = odd ? "true" : "false" }, won, x2 ? 4 : 2);
    }

    /// <summary>The join reads the last multiplier as its value ("winBhavAmount").</summary>
    public void WriteJoin(JsonObject data, MachineTable table)
    {
        int index = int.TryParse(table.LastResult["winBhav"]?.ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out var i) && i < 12 ? i : 0;
        data["winBhavAmount"] = Key(PayTable[index]);
        data["dupX"] = table.LastDoubleUp["dupX"]?.DeepClone() ?? "0";
    }

    private static string Key(int n) => n.ToString(CultureInfo.InvariantCulture);
}
