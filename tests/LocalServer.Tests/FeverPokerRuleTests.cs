using System.Text.Json;
using Arcade.LocalServer.Shared;

namespace Arcade.LocalServer.Tests;

public class FeverPokerRuleTests
{
    private static async Task<JsonElement> Ask(RawPeer peer, string en, string data = "\"\"")
    {
        await peer.SendAsync(RawPeer.Req(en, data));
        for (;;)
        {
            var e = await peer.ReceiveEventAsync();
            if (e[1].GetProperty("en").GetString() == en) return e[1].GetProperty("data");
        }
    }

    private static PokerCard[] Cards(string list) =>
        list.Split('|').Select(i => PokerCard.TryParse(i[..2], PokerDeck.Standard52, out var c) ? c : throw new InvalidDataException(i)).ToArray();

    [Fact]
    public async Task Rounds_carry_joker_flags_pay_what_the_client_pays_and_a_flush_comes_within_a_few_rounds()
    {
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { ScenarioJson = "{}", Seed = 11 });
        await using var peer = await RawPeer.JoinAsync(server);
        var fresh = await Ask(peer, "FEVER_J_BONUS_GAME_INFO");
        Assert.Equal("", fresh.GetProperty("bets").GetProperty("0").GetString());

        int flushes = 0, rounds = 0;
        for (; rounds < 40 && flushes == 0; rounds++)
        {
            var first = await Ask(peer, "FEVER_J_BONUS_FIRST_BET", """{"card_details":{"0":"5"}}""");
            Assert.Equal(5, Cards(first.GetProperty("winNumber1").GetString()!).Distinct().Count());
            Assert.InRange(first.GetProperty("mainX").GetInt32(), 0, 1);
            var hold = await Ask(peer, "FEVER_J_BONUS_GAME_INFO");
            Assert.True(hold.GetProperty("iscontinue").GetBoolean());
            Assert.Equal(5, hold.GetProperty("updatewinnumber").GetString()!.Split('|').Length);
            string ticket = first.GetProperty("ticket_id").GetString()!;
            var draw = await Ask(peer, "FEVER_J_BONUS_PLACE_BET", $$"""{"cards":{"0":false,"1":false,"2":true,"3":true,"4":true},"ticket_id":"{{ticket}}"}""");
            string list = draw.GetProperty("winNumber1").GetString()!;
            var items = list.Split('|');
            var result = HoldGameEvaluator.Classify(Cards(list)).Result;
            if (result == HoldGameResult.Flush) flushes++;
            var after = await Ask(peer, "FEVER_J_BONUS_GAME_INFO");
            int expected = HoldGameEvaluator.Win(result, 5, first.GetProperty("mainX").GetInt32() == 1, items.Select(i => i.EndsWith("-1", StringComparison.Ordinal)).ToArray());
            Assert.Equal(expected, after.GetProperty("winAmount").GetInt32());
            if (expected > 0) await Ask(peer, "FEVER_J_BONUS_CLAIM", $$"""{"ticket_id":"{{ticket}}"}""");
        }
        Assert.True(flushes > 0, "no flush in 40 rounds");
        Assert.True(rounds < 30);
    }
}
