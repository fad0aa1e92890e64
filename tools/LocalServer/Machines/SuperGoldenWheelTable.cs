using System.Text.Json.Nodes;

namespace Arcade.LocalServer;

/// <summary>
/// The two-wheel machine's seat: wheel numbers 1 to 8 with the small wheel a neighbour often
/// enough, a lamp index 0 to 11, now and then a double-bonus round; odd/even numbers 1 to 8 with
/// "dupX" 1 now and then; the stars and the double-up bonus counted as the client counts them.
/// </summary>
internal sealed class SuperGoldenWheelTable(Random dice) : LocalMachineTable("SUPER_GOLDEN_WHEEL_", 8, dice)
{
    private static readonly int[] PayTable = [15, 20, 10, 30, 200, 100, 50, 1000, 200, 25, 100, 50];

    /// <summary>Results to deal first: big wheel, small wheel, lamp index, "mainX".</summary>
    public Queue<(int Big, int Small, int Index, int MainX)> ScriptedResults { get; } = new();
    /// <summary>Double-up numbers to deal first, with their "dupX".</summary>
    public Queue<(int Number, int DupX)> ScriptedNumbers { get; } = new();
    /// <summary>The last round's wheels, lamp and double bonus.</summary>
    public (int Big, int Small, int Index, int MainX) Last { get; set; } = (1, 1, 0, 0);
    /// <summary>The last double-up number and its "dupX".</summary>
    public (int Number, int DupX) LastDup { get; set; } = (0, 0);
    /// <summary>Stars 0 to 7.</summary>
    public int Stars { get; set; }
    /// <summary>The double-up bonus counter.</summary>
    public int Bonus { get; set; }

    /// <inheritdoc/>
    public override JsonObject Join()
    {
        var join = BaseJoin();
        join["winNumber1"] = Key(Last.Big);
        join["winNumber2"] = Key(Last.Small);
        join["winBhavAmount"] = Key(PayTable[Last.Index]);
        join["mainX"] = Key(Last.MainX);
        join["dupWinNumber"] = Key(LastDup.Number);
        join["dupX"] = Key(LastDup.DupX);
        join["starGlowCount"] = Key(Stars);
        join["dupFevBonus"] = Key(Bonus);
        return join;
    }

    /// <inheritdoc/>
    protected override JsonObject Draw(int[] stakes)
    {
        if (ScriptedResults.Count > 0) Last = ScriptedResults.Dequeue();
        else
        {
            int big = Dice.Next(1, 9);
            int small = Dice.Next(2) == 0 ? (big - 1 + new[] { 0, 1, 7, 4 }[Dice.Next(4)]) % 8 + 1 : Dice.Next(1, 9);
            Last = (big, small, Dice.Next(12), Dice.Next(10) == 0 ? 1 : 0);
        }
        int d = ((Last.Small - Last.Big) % 8 + 8) % 8;
        bool pays = Last.Big is >= 1 and <= 8 && Last.Small is >= 1 and <= 8 && d is 0 or 1 or 4 or 7;
        PendingWin = pays ? (long)stakes[Last.Big - 1] * PayTable[Last.Index] * (Last.MainX == 1 ? 2 : 1) : 0;
        return new JsonObject
        {
            ["winNumber1"] = Key(Last.Big),
            ["winNumber2"] = Key(Last.Small),
            ["winBhav"] = Key(Last.Index),
            ["mainX"] = Key(Last.MainX),
        };
    }

    /// <inheritdoc/>
    protected override IReadOnlyList<MachineOutput> DoubleUp(string suffix, JsonObject? data)
    {
        if (suffix != "ODD_EVEN") return [];
        bool odd = TypeOf(data) == "1";
        LastDup = ScriptedNumbers.Count > 0 ? ScriptedNumbers.Dequeue() : (Dice.Next(1, 9), Dice.Next(7) == 0 ? 1 : 0);
        var outputs = new List<MachineOutput>();
        Bonus = Bonus <= 0 ? 101 : Math.Min(999, Bonus + 1);
        bool x2 = LastDup.DupX == 1;
        if (PendingWin > 0 && (LastDup.Number % 2 == 1) == odd)
        {
            PendingWin *= x2 ? 4 : 2;
            Stars = Math.Min(7, Stars + (x2 ? 2 : 1));
            if (Stars == 7)
            {
                // the client pays the bonus on its own; the server's wallet follows it
                Wallet += Bonus;
                Bonus = 0;
                Stars = 0;
            }
        }
        else
        {
            PendingWin = 0;
            Stars = Math.Max(0, Stars - (x2 ? 2 : 1));
        }
        outputs.Add(new(Prefix + "ODD_EVEN", new JsonObject
        {
            ["dupWinNumber"] = Key(LastDup.Number),
            ["dupX"] = Key(LastDup.DupX),
            ["isOdd"] = odd ? "true" : "false",
        }));
        return outputs;
    }
}
