using System.Text;
using System.Text.Json.Nodes;

namespace Arcade.LocalServer;

/// <summary>
/// The grid machine's seat: rows and columns 1 to 5 that hit a staked cell now and then, a drum
/// step 0 to 46, now and then a double-bonus round; odd/even digits with "dupX" 1 now and then;
/// both histories, the stars and the fever bonus kept for the next join.
/// </summary>
internal sealed class CheckerTable(Random dice) : LocalMachineTable("CHECKER_", 25, dice)
{
    private static readonly int[] Drum =
    [
        10, 10, 15, 10, 15, 10, 25, 10, 10, 50, 10, 15, 10, 100, 10, 20, 10, 25, 10, 15, 10, 50, 10, 10,
        100, 10, 15, 10, 20, 15, 20, 10, 10, 500, 10, 25, 10, 10, 50, 10, 10, 25, 10, 20, 10, 10, 20,
    ];

    /// <summary>Results to deal first: row, column, drum step, "mainX".</summary>
    public Queue<(int Row, int Column, int Step, int MainX)> ScriptedResults { get; } = new();
    /// <summary>Double-up digits to deal first, with their "dupX".</summary>
    public Queue<(int Digit, int DupX)> ScriptedDigits { get; } = new();
    /// <summary>The last round's row, column, drum step and double bonus.</summary>
    public (int Row, int Column, int Step, int MainX) Last { get; set; } = (1, 1, 0, 0);
    /// <summary>The last double-up digit.</summary>
    public int LastDigit { get; set; }
    /// <summary>Stars 0 to 11.</summary>
    public int Stars { get; set; }
    /// <summary>The fever bonus counter.</summary>
    public int Fever { get; set; }
    /// <summary>Row and column pairs of the last results, oldest first, at most five.</summary>
    public List<(int Row, int Column)> MainHistory { get; } = [];
    /// <summary>Double-up digits, oldest first, at most five.</summary>
    public List<int> DupHistory { get; } = [];

    /// <inheritdoc/>
    public override JsonObject Join()
    {
        var join = BaseJoin();
        join["winNumber1"] = Key(Last.Row);
        join["winNumber2"] = Key(Last.Column);
        join["winBhavAmount"] = Key(Drum[Last.Step]);
        join["mainX"] = Key(Last.MainX);
        join["dupFevBonus"] = Key(Fever);
        join["starGlowCount"] = Key(Stars);
        join["dupWinNumber"] = Key(LastDigit);
        var card = new StringBuilder();
        foreach (var (r, c) in MainHistory) card.Append(r).Append(c);
        join["result_card"] = card.ToString();
        join["dupresult"] = string.Concat(DupHistory);
        return join;
    }

    /// <inheritdoc/>
    protected override JsonObject Draw(int[] stakes)
    {
        if (ScriptedResults.Count > 0) Last = ScriptedResults.Dequeue();
        else
        {
            var staked = Enumerable.Range(0, 25).Where(i => stakes[i] > 0).ToArray();
            int cell = staked.Length > 0 && Dice.Next(3) == 0 ? staked[Dice.Next(staked.Length)] : Dice.Next(25);
            Last = (cell / 5 + 1, cell % 5 + 1, Dice.Next(47), Dice.Next(10) == 0 ? 1 : 0);
        }
        bool inside = Last.Row is >= 1 and <= 5 && Last.Column is >= 1 and <= 5 && Last.Step is >= 0 and < 47;
        PendingWin = inside ? (long)stakes[(Last.Row - 1) * 5 + Last.Column - 1] * Drum[Last.Step] * (Last.MainX == 1 ? 2 : 1) : 0;
        MainHistory.Add((Last.Row, Last.Column));
        if (MainHistory.Count > 5) MainHistory.RemoveAt(0);
        return new JsonObject
        {
            ["winNumber1"] = Key(Last.Row),
            ["winNumber2"] = Key(Last.Column),
            ["winBhav"] = Key(Last.Step),
            ["mainX"] = Key(Last.MainX),
        };
    }

    /// <inheritdoc/>
    protected override IReadOnlyList<MachineOutput> DoubleUp(string suffix, JsonObject? data)
    {
        if (suffix != "ODD_EVEN") return [];
        bool odd = TypeOf(data) == "1";
        var (digit, dupX) = ScriptedDigits.Count > 0 ? ScriptedDigits.Dequeue() : (Dice.Next(10), Dice.Next(7) == 0 ? 1 : 0);
        LastDigit = digit;
        Fever = Fever <= 0 ? 101 : Math.Min(999, Fever + 1);
        bool x2 = dupX == 1;
        if (PendingWin > 0 && (digit % 2 == 1) == odd)
        {
            PendingWin *= x2 ? 4 : 2;
            Stars = Math.Min(11, Stars + (x2 ? 2 : 1));
            if (Stars == 11)
            {
                // the client pays the fever bonus on its own; the server's wallet follows it
                Wallet += Fever;
                Fever = 0;
                Stars = 0;
            }
        }
        else
        {
            PendingWin = 0;
            Stars = Math.Max(0, Stars - (x2 ? 2 : 1));
        }
        DupHistory.Add(digit);
        if (DupHistory.Count > 5) DupHistory.RemoveAt(0);
        return [new(Prefix + "ODD_EVEN", new JsonObject
        {
            ["dupWinNumber"] = Key(digit),
            ["dupX"] = Key(dupX),
            ["isOdd"] = odd ? "true" : "false",
        })];
    }
}
