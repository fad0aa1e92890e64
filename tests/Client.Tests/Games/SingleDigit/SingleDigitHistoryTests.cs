/*
 * Checks that SingleDigitHistory reads the server's newest-first result texts into digit and
 * reward pairs, and keeps a strip of ten digits shown oldest first.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.SingleDigit;

public class SingleDigitHistoryTests
{
    [Theory]
    [InlineData("3|1,7,8|x, 5 |0", "3:1 7:0 8:0 5:0")]     // a reward that is no number counts 0
    [InlineData("10|1,-1,x|1,|2", "")]                     // no digit 0-9 leads these
    [InlineData("4|1|9", "4:1")]
    [InlineData("", "")]
    public void The_joins_list_gives_the_results_that_lead_with_a_digit(string cards, string results)
    {
        // Splitting an empty string would give one empty entry, so the empty case passes an empty
        // list instead.
        var read = SingleDigitHistory.Read(cards.Length == 0 ? [] : cards.Split(','));
        Assert.Equal(results, string.Join(" ", read.Select(r => r.Digit + ":" + r.Reward)));
    }

    [Fact]
    public void Entries_that_are_no_text_are_left_out() =>
        Assert.Equal([(6, 0)], SingleDigitHistory.Read([null, "6"]));

    [Fact]
    public void The_strip_keeps_the_newest_ten_oldest_first()
    {
        var h = new SingleDigitHistory();
        h.Refill([.. Enumerable.Range(0, 12).Select(i => (i % 10, 0))]);   // newest first: 0 1 2 ... 9 0 1
        // The first ten entries are kept and reversed, dropping the two oldest. Adding 4 then
        // pushes the 9 off the front.
        Assert.Equal("9  8  7  6  5  4  3  2  1  0  ", h.Text);
        h.Add(4);
        Assert.Equal(["8", "7", "6", "5", "4", "3", "2", "1", "0", "4"], h.Digits);
        h.Clear();
        Assert.Equal(("", 0), (h.Text, h.Digits.Count));
    }
}
