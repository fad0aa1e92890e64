/*
 * Checks the four-reel slot rule at two levels. The direct tests call Draw, DoubleUp and WriteJoin
 * on one shared rule, handing it a new MachineTable that carries the bonus and any forced next
 * result, together with a seeded random source. The last test plays the same game through a
 * running server and a joined peer, to see that bonus and stakes last from one request to the next
 * join.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Arcade.Client;

namespace Arcade.LocalServer.Tests;

public class FourReelSlotRuleTests
{
    private static readonly FourReelSlotRule Rule = new();

    /// <summary>
    /// The rule's draws include both bounds, while Random.Next leaves out its upper one, hence max
    /// + 1. The captured Random carries on between calls, so a seed gives one repeatable sequence.
    /// </summary>
    private static Func<int, int, int> Seeded(int seed)
    {
        var r = new Random(seed);
        return (min, max) => r.Next(min, max + 1);
    }

    private static MachineTable Table() => new(new MachineWallet { Balance = 10000 });

    [Fact]
    public void Draws_hit_every_combination_now_and_then_and_pay_by_the_pay_table()
    {
        var random = Seeded(5);
        var seen = new HashSet<FourReelPay>();
        // Ends as soon as 19 different pays have turned up. The cap of 3000 draws makes a pay that
        // never comes fail the count below instead of looping forever.
        for (int i = 0; i < 3000 && seen.Count < 19; i++)
        {
            var draw = Rule.Draw([7], new JsonObject(), Table(), random);
            Assert.True(FourReelSymbols.TryRead(draw.Data["winNumber1"]!.GetValue<string>(), out var reels));
            var pay = FourReelPayTable.Classify(reels);
            seen.Add(pay);
            Assert.Equal(FourReelPayTable.Amount(pay, 7), draw.Win);
        }
        Assert.Equal(19, seen.Count);
    }

    [Fact]
    public void A_table_can_name_the_next_symbols_and_digit()
    {
        var table = Table();
        table.Extra[FourReelSlotRule.NextSymbols] = "0006";
        var draw = Rule.Draw([5], new JsonObject(), table, Seeded(1));
        // The forced 0006 at a stake of 5 pays 500, which is 100 times the stake.
        Assert.Equal(("0006", 500), (draw.Data["winNumber1"]!.GetValue<string>(), draw.Win));
        table.Extra[FourReelSlotRule.NextDigit] = 0;
        var dup = Rule.DoubleUp("2", table, Seeded(1));
        Assert.True(dup.Won);   // 0 is even
        Assert.Equal(("0", false, 2), (dup.Data["dupWinNumber"]!.GetValue<string>(), dup.Data["isOdd"]!.GetValue<bool>(), dup.Factor));
    }

    [Theory]
    [InlineData("1", 7, true)]
    [InlineData("1", 4, false)]
    [InlineData("2", 4, true)]
    [InlineData("2", 9, false)]
    public void Odd_even_wins_by_the_digits_parity_and_every_try_raises_the_bonus(string type, int digit, bool won)
    {
        var table = Table();
        // Starts away from the usual value so that the rise is plainly one per try: 150 becomes
        // 151 on the losing rows as well as the winning ones.
        table.Bonus = 150;
        table.Extra[FourReelSlotRule.NextDigit] = digit;
        var dup = Rule.DoubleUp(type, table, Seeded(2));
        Assert.Equal(won, dup.Won);
        Assert.Equal(digit % 2 != 0, dup.Data["isOdd"]!.GetValue<bool>());
        Assert.Equal(151, table.Bonus);
    }

    [Fact]
    public void A_first_join_still_names_the_reels_and_the_digit()
    {
        var data = new JsonObject();
        Rule.WriteJoin(data, Table());
        Assert.True(FourReelSymbols.TryRead(data["winNumber1"]!.GetValue<string>(), out _));
        Assert.Equal("0", data["dupWinNumber"]!.GetValue<string>());
        Assert.Equal(11, Rule.StarTop);
    }

    [Fact]
    public async Task A_round_on_the_server_keeps_stars_and_bonus_for_the_next_join()
    {
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { ScenarioJson = "{}" });
        await using var peer = await RawPeer.JoinAsync(server);
        async Task<JsonElement> Ask(string en, string data = "\"\"")
        {
            await peer.SendAsync(RawPeer.Req(en, data));
            return (await peer.ReceiveEventAsync())[1];
        }

        var join = (await Ask("GIANT_JECKPOT_GAME_INFO")).GetProperty("data");
        foreach (var key in new[] { "total_wallet", "bets", "ticket_id", "winAmount", "winNumber1", "dupWinNumber", "starGlowCount", "dupFevBonus" })
            Assert.True(join.TryGetProperty(key, out _), key);
        // play until a win comes, then double it once
        string ticket = "";
        // Each bet stakes 5 on spot 0. The ticket is set only by a winning round, so it ends the
        // loop and also names the round to double; it stays empty if 60 rounds bring no win.
        for (int i = 0; i < 60 && ticket.Length == 0; i++)
        {
            var bet = (await Ask("GIANT_JECKPOT_PLACE_BET", "{\"card_details\":{\"0\":\"5\"}}")).GetProperty("data");
            FourReelSymbols.TryRead(bet.GetProperty("winNumber1").GetString(), out var reels);
            if (FourReelPayTable.Win(reels, 5) > 0) ticket = bet.GetProperty("ticket_id").GetString()!;
        }
        Assert.NotEqual("", ticket);
        await Ask("GIANT_JECKPOT_ODD_EVEN", $"{{\"ticket_id\":\"{ticket}\",\"type\":\"1\"}}");
        join = (await Ask("GIANT_JECKPOT_GAME_INFO")).GetProperty("data");
        // The digit here is random, but the bonus goes up on a lost try too, so 101 holds either
        // way.
        Assert.Equal(101, join.GetProperty("dupFevBonus").GetInt32());
        Assert.Equal("5", join.GetProperty("bets").GetProperty("0").GetString());
    }
}
