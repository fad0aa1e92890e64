using System.Text.Json.Nodes;
using Arcade.Client;

namespace Arcade.LocalServer;

/// <summary>
/// The eight-line slot's seat: nine drawn digits that now and then give lines, cherries, caps or a
/// full board, the win by the client's own evaluation, big/small cards in this game's form and the
/// double-up history kept for the next join.
/// </summary>
internal sealed class LuckyEightLineTable(Random dice) : LocalMachineTable("LUCKY_8_LINE_", 8, dice)
{
    /// <summary>Results to deal before drawing at random (nine digits each), for tests.</summary>
    public Queue<string> ScriptedResults { get; } = new();
    /// <summary>Double-up cards to deal before drawing at random ("211"), for tests.</summary>
    public Queue<string> ScriptedCards { get; } = new();
    /// <summary>The last round's nine digits as drawn.</summary>
    public string LastResult { get; set; } = "";
    /// <summary>The last round's total bet.</summary>
    public int TotalBet { get; set; }
    /// <summary>Double-up cards, newest first (the join sends them so; a resumed series shows the first).</summary>
    public List<string> DupHistory { get; } = [];

    /// <inheritdoc/>
    public override JsonObject Join()
    {
        var join = BaseJoin();
        join["winNumber1"] = LastResult;
        join["total_bet"] = Key(TotalBet);
        join["dupresult"] = string.Join("|", DupHistory.Select((c, i) => Key(i + 1) + "-" + c));
        return join;
    }

    /// <inheritdoc/>
    protected override JsonObject Draw(int[] stakes)
    {
        LastResult = ScriptedResults.Count > 0 ? ScriptedResults.Dequeue() : RandomResult();
        TotalBet = stakes.Sum();
        EightLineBoard.TryReadResult(LastResult, out var cells);
        var win = EightLinePays.Evaluate(EightLineBoard.ForRound(cells), stakes, TotalBet);
        PendingWin = win.Total;
        return new JsonObject { ["result_card"] = LastResult, ["total_win_amount"] = Key(win.Total) };
    }

    /// <inheritdoc/>
    protected override IReadOnlyList<MachineOutput> DoubleUp(string suffix, JsonObject? data)
    {
        if (suffix != "SMALL_BIG") return [];
        bool big = TypeOf(data) == "2";
        string card = ScriptedCards.Count > 0 ? ScriptedCards.Dequeue() : RandomCard();
        int rank = int.Parse(card.AsSpan(1), System.Globalization.CultureInfo.InvariantCulture);
        bool won = PendingWin > 0 && (big ? rank >= 8 : rank <= 6);
        PendingWin = won ? PendingWin * 2 : 0;
        DupHistory.Insert(0, card);
        if (DupHistory.Count > 5) DupHistory.RemoveAt(5);
        return [new(Prefix + "SMALL_BIG", new JsonObject
        {
            ["dupWinNumber"] = card,
            ["isBigg"] = big ? "true" : "false",
            ["dupX"] = "0",
        })];
    }

    private string RandomResult()
    {
        var cells = new int[9];
        for (int i = 0; i < 9; i++) cells[i] = PlainSymbol();
        int roll = Dice.Next(100);
        var line = EightLineBoard.Lines[Dice.Next(8)];
        if (roll < 1) Array.Fill(cells, Dice.Next(1, 10));                           // a full board
        else if (roll < 16) { int s = Dice.Next(2, 10); foreach (var c in line) cells[c] = s; }
        else if (roll < 30) { cells[line[0]] = 9; if (Dice.Next(2) == 0) cells[line[1]] = 9; }
        else if (roll < 40) for (int k = Dice.Next(1, 4); k > 0; k--) cells[Dice.Next(9)] = 1;
        return string.Concat(cells);
    }

    // mostly plain symbols, so a round pays now and then rather than nearly always
    private int PlainSymbol()
    {
        int roll = Dice.Next(100);
        return roll < 2 ? 1 : roll < 6 ? 9 : roll < 10 ? 0 : Dice.Next(2, 9);
    }

    private string RandomCard()
    {
        int suit = Dice.Next(100) < 3 ? 4 : Dice.Next(4);
        return Key(suit) + Key(Dice.Next(1, 14));
    }
}
