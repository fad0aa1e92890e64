/*
 * Tests three slot machine rules without a server by calling Draw, DoubleUp and WriteJoin on them
 * directly. Outcomes are queued in the rule's Scripted queues before the call that takes them,
 * which makes payouts exact. The MachineTable carries wallet, stars, bonus and last result from
 * one call to the next. A final test leaves the queues empty and plays with random numbers.
 */
using System.Text.Json.Nodes;
using Arcade.LocalServer;

namespace Arcade.LocalServer.Tests;

public class SlotMachineRuleTests
{
    /// <summary>
    /// The var pattern matches any value; it is there to name the Random inside a field initialiser
    /// so that the lambda can capture it. The upper bound is included, hence max + 1. The generator
    /// is shared by the tests of this class, so its numbers depend on which ran before.
    /// </summary>
    private static readonly Func<int, int, int> Dice = new Random(7) is var r ? (min, max) => r.Next(min, max + 1) : null!;

    private static MachineTable Table() => new(new MachineWallet { Balance = 1000 });

    [Theory]
    [InlineData("222345678", 5, 500)]
    [InlineData("000000000", 1, 0)]     // nine picture symbols from a round are shown otherwise and pay nothing
    [InlineData("111234567", 1, 40)]    // three caps: 5 × the total of 8, and no line pays a cap
    public void Eight_line_pays_by_the_client_s_evaluation(string result, int lineBet, int win)
    {
        var rule = new LuckyEightLineRule();
        rule.ScriptedResults.Enqueue(result);
        // A bet of 5 goes on the first line alone, where 222 pays 100 times the stake: 500.
        // Otherwise each of the eight lines carries 1, for a total of 8.
        int[] stakes = lineBet == 5 ? [5, 0, 0, 0, 0, 0, 0, 0] : [1, 1, 1, 1, 1, 1, 1, 1];
        var draw = rule.Draw(stakes, new JsonObject(), Table(), Dice);
        Assert.Equal(result, draw.Data["result_card"]!.ToString());
        Assert.Equal(win, draw.Win);
    }

    [Theory]
    [InlineData("2", "18", true)]
    [InlineData("2", "07", false)]
    [InlineData("1", "07", false)]
    [InlineData("1", "31", true)]
    [InlineData("2", "410", true)]
    public void Eight_line_settles_cards_and_keeps_the_history_newest_first_for_the_join(string type, string card, bool won)
    {
        var rule = new LuckyEightLineRule();
        var table = Table();
        rule.ScriptedCards.Enqueue("05");
        // This first double-up gives the history an older entry. The second one must push it from
        // place 1 to place 2, whatever its type or outcome.
        rule.DoubleUp("1", table, Dice);
        rule.ScriptedCards.Enqueue(card);
        var draw = rule.DoubleUp(type, table, Dice);
        Assert.Equal(won, draw.Won);
        Assert.Equal(type == "2" ? "true" : "false", draw.Data["isBigg"]!.ToString());
        var join = new JsonObject();
        table.LastResult = new JsonObject { ["result_card"] = "123456789" };
        rule.WriteJoin(join, table);
        Assert.Equal($"1-{card}|2-05", join["dupresult"]!.ToString());
        Assert.Equal("123456789", join["winNumber1"]!.ToString());
    }

    [Theory]
    [InlineData(3, 7, 4, 0, 2000)]
    [InlineData(3, 7, 4, 1, 4000)]
    [InlineData(3, 5, 4, 0, 0)]
    [InlineData(9, 1, 4, 0, 0)]
    public void Two_wheel_pays_the_named_spot_when_the_small_wheel_neighbours_it(int big, int small, int index, int mainX, int win)
    {
        var rule = new SuperGoldenWheelRule();
        rule.ScriptedResults.Enqueue((big, small, index, mainX));
        // The stake of 10 lies on the third spot and pays 200 times, or twice that when the last
        // drawn value is 1. Neighbouring is not numerical: with 3 on the big wheel a 7 pays and a
        // 5 does not.
        Assert.Equal(win, rule.Draw([0, 0, 10, 0, 0, 0, 0, 0], new JsonObject(), Table(), Dice).Win);
    }

    [Fact]
    public void Two_wheel_counts_stars_and_pays_the_bonus_at_the_seventh()
    {
        var rule = new SuperGoldenWheelRule();
        var table = Table();
        // From five stars one won double-up is enough to reach the bonus. The 101 is credited to
        // the wallet, 1000 + 101 = 1101, and both counters start again from 0.
        table.Stars = 5;
        rule.ScriptedNumbers.Enqueue((4, 1));
        var draw = rule.DoubleUp("2", table, Dice);
        Assert.True(draw.Won);
        Assert.Equal(4, draw.Factor);
        Assert.Equal(1101, table.Wallet.Balance);
        Assert.Equal((0, 0), (table.Stars, table.Bonus));
    }

    [Fact]
    public void Grid_pays_the_drawn_cell_and_keeps_both_histories_for_the_join()
    {
        var rule = new CheckerRule();
        var table = Table();
        rule.ScriptedResults.Enqueue((3, 3, 33, 0));
        var stakes = new int[25];
        stakes[12] = 7;
        // The drawn 3, 3 lands on cell 12, which pays 500 times: 7 × 500 = 3500. The join later
        // reports that same 500 as winBhavAmount.
        Assert.Equal(3500, rule.Draw(stakes, new JsonObject(), table, Dice).Win);
        rule.ScriptedDigits.Enqueue((0, 1));
        var dup = rule.DoubleUp("2", table, Dice);
        Assert.True(dup.Won);
        table.LastResult = new JsonObject { ["winBhav"] = "33" };
        var join = new JsonObject();
        rule.WriteJoin(join, table);
        Assert.Equal(("33", "0", "500"), (join["result_card"]!.ToString(), join["dupresult"]!.ToString(), join["winBhavAmount"]!.ToString()));
        // One won double-up on a fresh table gives 2 stars and a bonus of 101, which stays on the
        // table because it is not yet due.
        Assert.Equal((2, 101), (table.Stars, table.Bonus));
    }

    [Fact]
    public void Random_rounds_now_and_then_win_on_every_game()
    {
        IMachineRule[] rules = [new LuckyEightLineRule(), new SuperGoldenWheelRule(), new CheckerRule()];
        foreach (var rule in rules)
        {
            int spots = rule is CheckerRule ? 25 : 8;
            var stakes = new int[spots];
            stakes[0] = stakes[2] = 1;
            // Each draw gets a new table, so no stars or bonus build up over the 300 rounds. The
            // wide limits catch a rule that hardly ever pays or nearly always does.
            int wins = Enumerable.Range(0, 300).Count(_ => rule.Draw(stakes, new JsonObject(), Table(), Dice).Win > 0);
            Assert.True(wins is >= 10 and <= 290, $"{rule.Prefix} won {wins} of 300");
        }
    }
}
