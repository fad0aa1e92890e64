using Arcade.Client;

namespace Arcade.Client.Tests.Games.EightLine;

public class EightLinePaysTests
{
    private static int[] Cells(string digits) => digits.Select(c => c - '0').ToArray();

    private static int[] Bets(params (int line, int bet)[] bets)
    {
        var b = new int[8];
        foreach (var (line, bet) in bets) b[line] = bet;
        return b;
    }

    public static TheoryData<string, int[], int, int, int[], int[]> Rounds => new()
    {
        // cells (0..8), line bets, total, win, line amounts (line:amount pairs flattened), pay rows won
        { "222345678", Bets((0, 5)), 5, 500, [0, 500], [0] },
        { "222345678", Bets((1, 5)), 5, 0, [], [] },
        { "999345678", Bets((0, 3)), 3, 24, [0, 24], [7] },                // three cherries pay as three alike only
        { "345934678", Bets((1, 2), (5, 3), (3, 4)), 9, 18, [1, 4, 5, 6, 3, 8], [9] }, // lone cherry in cell 3
        { "393645678", Bets((0, 9), (6, 9)), 18, 0, [], [] },              // cherry in the centre never leads a line
        { "992345678", Bets((0, 4), (5, 4)), 8, 20, [0, 20], [8] },        // cherry cherry, no cherry
        { "415716213", Bets(), 40, 200, [], [10] },                         // three caps: 5 × total bet
        { "123456782", Bets(), 0, 0, [], [10] },                            // a cap with no total bet lights the row, pays 0
        { "999999999", Bets((0, 1), (1, 1)), 8, 400, [], [11] },            // nine cherries: 50 × total
        { "111111111", Bets((0, 1)), 8, 8000, [], [11] },                   // nine caps: a full house, not the scatter
        { "000000000", Bets((0, 1)), 3, 6000, [], [11] },                   // the whole picture (only from a join)
        { "317777316", Bets((1, 4)), 32, 112, [1, 48], [5, 10] },           // pays add up: 48 + 2 caps × 32
        { "888888884", Bets((0, 2), (1, 2), (5, 2)), 6, 60, [0, 20, 1, 20, 5, 20], [6] },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void A_round_pays_its_lines_rows_and_caps(string cells, int[] bets, int total, int win, int[] lineAmounts, int[] rows)
    {
        var result = EightLinePays.Evaluate(Cells(cells), bets, total);
        Assert.Equal(win, result.Total);
        var expectedLines = new int[8];
        for (int i = 0; i < lineAmounts.Length; i += 2) expectedLines[lineAmounts[i]] = lineAmounts[i + 1];
        Assert.Equal(expectedLines, result.LineWins);
        Assert.Equal(expectedLines.Select(a => a > 0), result.LinesWon);
        Assert.Equal(rows, Enumerable.Range(0, 12).Where(r => result.PayRows[r]));
    }

    [Theory]
    [InlineData("111234567", 10, 50)]
    [InlineData("111111112", 10, 5000)]
    [InlineData("123456789", 10, 10)]
    [InlineData("223456789", 10, 0)]
    public void Caps_pay_the_total_bet_by_their_count(string cells, int total, int capPay)
    {
        var result = EightLinePays.Evaluate(Cells(cells), new int[8], total);
        Assert.Equal(capPay, result.CapPay);
        Assert.Equal(capPay, result.Total);
        Assert.Equal(cells.Contains('1'), result.CapsPaid);
    }

    [Fact]
    public void Malformed_inputs_pay_nothing()
    {
        Assert.Equal(0, EightLinePays.Evaluate([2, 2, 2], new int[8], 8).Total);
        Assert.Equal(0, EightLinePays.Evaluate(Cells("222345678"), new int[3], 8).Total);
    }
}
