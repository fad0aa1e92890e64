/*
 * Tests three machine tables in memory, without a server or peer. Each test builds a table on a
 * seeded Random, may queue scripted results, cards or digits, and sends requests through Answer.
 * It then checks the returned outputs, the table's own wallet, pending win and stars, and what
 * Join would tell a returning player. The last two tests run the same steps over all three tables.
 */
using System.Text.Json.Nodes;
using Arcade.LocalServer;

namespace Arcade.LocalServer.Tests;

public class MachineTableTests
{
    /// <summary>
    /// Writes each stake as text under its position, zeros included, so Bet(5, 0) gives "0":"5" and
    /// "1":"0".
    /// </summary>
    private static JsonObject Bet(params int[] stakes)
    {
        var details = new JsonObject();
        for (int i = 0; i < stakes.Length; i++) details[i.ToString()] = stakes[i].ToString();
        return new JsonObject { ["card_details"] = details };
    }

    private static JsonObject Data(IReadOnlyList<MachineOutput> outputs, int index = 0) => (JsonObject)outputs[index].Data!;

    [Fact]
    public void Eight_line_pays_by_the_client_s_evaluation_and_claims_after_the_wallet_push()
    {
        var table = new LuckyEightLineTable(new Random(1)) { Wallet = 100 };
        // A queued result takes the place of the random draw for the next bet, so it must be
        // queued before PLACE_BET.
        table.ScriptedResults.Enqueue("222345678");
        var reply = table.Answer("PLACE_BET", Bet(5, 0, 0, 0, 0, 0, 0, 0));
        Assert.Equal("222345678", Data(reply)["result_card"]!.ToString());
        Assert.Equal(95, table.Wallet);
        // The stake of 5 pays 100 times, and the 500 waits outside the wallet until the claim
        // takes it from 95 to 595.
        Assert.Equal(500, table.PendingWin);
        var join = table.Join();
        Assert.Equal("500", join["winAmount"]!.ToString());
        Assert.Equal("5", join["total_bet"]!.ToString());
        var claim = table.Answer("CLAIM", null);
        Assert.Equal(["UPDATED_WALLET", "LUCKY_8_LINE_CLAIM"], claim.Select(o => o.Event));
        Assert.Equal(595, table.Wallet);
    }

    [Fact]
    public void Eight_line_pays_nothing_for_a_round_of_nine_picture_symbols()
    {
        var table = new LuckyEightLineTable(new Random(1));
        table.ScriptedResults.Enqueue("000000000");
        table.Answer("PLACE_BET", Bet(1, 1, 1, 1, 1, 1, 1, 1));
        Assert.Equal(0, table.PendingWin);
    }

    /// <summary>
    /// From a pending 100, card 18 doubles the win for type 2 and card 31 for type 1, while 07
    /// loses for both.
    /// </summary>
    [Theory]
    [InlineData("2", "18", 200)]
    [InlineData("2", "07", 0)]
    [InlineData("1", "07", 0)]
    [InlineData("1", "31", 200)]
    public void Eight_line_settles_cards_by_big_and_small_and_keeps_them_newest_first(string type, string card, long after)
    {
        var table = new LuckyEightLineTable(new Random(1)) { PendingWin = 100 };
        table.DupHistory.Add("05");
        table.ScriptedCards.Enqueue(card);
        var reply = Data(table.Answer("SMALL_BIG", new JsonObject { ["type"] = type }));
        Assert.Equal(card, reply["dupWinNumber"]!.ToString());
        Assert.Equal(type == "2" ? "true" : "false", reply["isBigg"]!.ToString());
        Assert.Equal(after, table.PendingWin);
        // The history is numbered from the newest, so the card just drawn takes place 1 and moves
        // 05 to place 2.
        Assert.Equal($"1-{card}|2-05", table.Join()["dupresult"]!.ToString());
    }

    [Fact]
    public void A_bet_above_the_wallet_is_refused_and_debits_nothing()
    {
        var table = new LuckyEightLineTable(new Random(1)) { Wallet = 3 };
        // The four stakes of 1 are each covered by the wallet of 3, but their sum is not. The
        // empty ticket shows that no round was opened.
        table.Answer("PLACE_BET", Bet(1, 1, 1, 1, 0, 0, 0, 0));
        Assert.Equal(3, table.Wallet);
        Assert.Equal("", table.Ticket);
    }

    /// <summary>
    /// The stake of 10 lies on spot 2. The first row pays 200 times, 2000; mainX 1 doubles that to
    /// 4000; small wheel 5 in place of 7 pays nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 7, 4, 0, 2000)]
    [InlineData(3, 7, 4, 1, 4000)]
    [InlineData(3, 5, 4, 0, 0)]
    public void Two_wheel_pays_the_named_spot_when_the_small_wheel_neighbours_it(int big, int small, int index, int mainX, long win)
    {
        var table = new SuperGoldenWheelTable(new Random(1));
        table.ScriptedResults.Enqueue((big, small, index, mainX));
        table.Answer("PLACE_BET", Bet(0, 0, 10, 0, 0, 0, 0, 0));
        Assert.Equal(win, table.PendingWin);
        // This stays at 200 in every row, so it is the multiple of the spot before any doubling
        // and does not depend on a win.
        Assert.Equal("200", table.Join()["winBhavAmount"]!.ToString());
    }

    [Fact]
    public void Two_wheel_counts_the_bonus_and_pays_it_at_the_seventh_star()
    {
        var table = new SuperGoldenWheelTable(new Random(1)) { PendingWin = 100, Stars = 6, Wallet = 50 };
        table.ScriptedNumbers.Enqueue((3, 0));
        var reply = Data(table.Answer("ODD_EVEN", new JsonObject { ["type"] = "1" }));
        Assert.Equal("true", reply["isOdd"]!.ToString());
        Assert.Equal(200, table.PendingWin);
        // The bonus is raised by this try before it is paid: the wallet gains 101, from 50 to 151.
        // The pending win is doubled separately, and stars and bonus both go back to 0.
        Assert.Equal(151, table.Wallet);
        Assert.Equal((0, 0), (table.Stars, table.Bonus));
    }

    [Fact]
    public void Grid_pays_the_drawn_cell_and_keeps_both_histories_for_the_join()
    {
        var table = new CheckerTable(new Random(1));
        table.ScriptedResults.Enqueue((3, 3, 33, 0));
        var stakes = new int[25];
        // Position 12 is the middle of the 25 cells and the one the scripted result hits; 7 pays
        // 500 times, 3500.
        stakes[12] = 7;
        table.Answer("PLACE_BET", Bet(stakes));
        Assert.Equal(3500, table.PendingWin);
        table.ScriptedDigits.Enqueue((0, 1));
        table.Answer("ODD_EVEN", new JsonObject { ["type"] = "2" });
        // With the scripted pair (0, 1) the win grows four times, not twice, and two stars are
        // lit, while the bonus still rises by only one.
        Assert.Equal(14000, table.PendingWin);
        var join = table.Join();
        Assert.Equal("33", join["result_card"]!.ToString());
        Assert.Equal("0", join["dupresult"]!.ToString());
        Assert.Equal(("2", "101"), (join["starGlowCount"]!.ToString(), join["dupFevBonus"]!.ToString()));
    }

    [Fact]
    public void Each_game_closes_with_its_chips()
    {
        LocalMachineTable[] tables = [new LuckyEightLineTable(new Random(1)), new SuperGoldenWheelTable(new Random(1)), new CheckerTable(new Random(1))];
        foreach (var t in tables)
        {
            var close = t.Answer("CLOSE_GAME", null).Single();
            Assert.Equal(t.Prefix + "CLOSE_GAME", close.Event);
            Assert.Equal(10000, (double)((JsonObject)close.Data!)["Chips"]!);
        }
    }

    [Fact]
    public void Random_rounds_now_and_then_win_on_every_game()
    {
        LocalMachineTable[] tables = [new LuckyEightLineTable(new Random(7)), new SuperGoldenWheelTable(new Random(7)), new CheckerTable(new Random(7))];
        foreach (var t in tables)
        {
            int wins = 0;
            for (int i = 0; i < 200; i++)
            {
                // Refilled each round so that no bet is refused for lack of chips, which would
                // distort the count of wins.
                t.Wallet = 1_000_000;
                var stakes = new int[t.LastStakes.Length];
                stakes[0] = 1;   // one spot staked, so a win needs the draw to find it
                stakes[2] = 1;
                t.Answer("PLACE_BET", Bet(stakes));
                if (t.PendingWin > 0) wins++;
            }
            // The wide range catches a table that hardly ever wins or nearly always does, without
            // tying the test to exact odds.
            Assert.True(wins is >= 10 and <= 190, $"{t.Prefix} won {wins} of 200");
        }
    }
}
