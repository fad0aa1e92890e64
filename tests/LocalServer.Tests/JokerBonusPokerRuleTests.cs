using System.Text.Json;
using Arcade.LocalServer.Shared;

namespace Arcade.LocalServer.Tests;

public class JokerBonusPokerRuleTests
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
    public async Task Rounds_pay_what_the_client_pays_joins_carry_three_fields_and_a_seven_pushes_the_double_up()
    {
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { ScenarioJson = "{}", Seed = 5 });
        await using var peer = await RawPeer.JoinAsync(server);
        var fresh = await Ask(peer, "JOKER_BONUS_GAME_INFO");
        Assert.False(fresh.GetProperty("iscontinue").GetBoolean());
        Assert.Equal("", fresh.GetProperty("updatewinnumber").GetString());

        int pushes = 0, wins = 0;
        for (int rounds = 0; rounds < 80 && (pushes == 0 || wins < 3); rounds++)
        {
            var first = await Ask(peer, "JOKER_BONUS_FIRST_BET", """{"card_details":{"0":"10"}}""");
            Assert.Equal(5, Cards(first.GetProperty("winNumber1").GetString()!).Distinct().Count());
            var hold = await Ask(peer, "JOKER_BONUS_GAME_INFO");
            Assert.True(hold.GetProperty("iscontinue").GetBoolean());
            Assert.All(hold.GetProperty("updatewinnumber").GetString()!.Split('|'), item => Assert.Equal(3, item.Split('-').Length));
            string ticket = first.GetProperty("ticket_id").GetString()!;
            var draw = await Ask(peer, "JOKER_BONUS_PLACE_BET", $$"""{"cards":{"0":false,"1":false,"2":true,"3":true,"4":true},"ticket_id":"{{ticket}}"}""");
            string list = draw.GetProperty("winNumber1").GetString()!;
            var result = HoldGameEvaluator.Classify(Cards(list)).Result;
            var jokers = list.Split('|').Select(i => i.EndsWith("-1", StringComparison.Ordinal)).ToArray();
            int expected = HoldGameEvaluator.Win(result, 10, first.GetProperty("mainX").GetInt32() == 1, jokers);
            var after = await Ask(peer, "JOKER_BONUS_GAME_INFO");
            Assert.Equal(expected, after.GetProperty("winAmount").GetInt32());
            if (expected == 0) continue;
            wins++;
            Assert.Equal(HoldGameEvaluator.PayRow(result), after.GetProperty("winIndex").GetInt32());
            int pending = expected;
            for (int d = 0; d < 6 && pending > 0; d++)
            {
                var dup = await Ask(peer, "JOKER_BONUS_SMALL_BIG", $$"""{"ticket_id":"{{ticket}}","type":"2"}""");
                PokerCard.TryParse(dup.GetProperty("dupWinNumber").GetString(), PokerDeck.Standard52, out var card);
                var outcome = DoubleUpRule.JokerBonus.Settle(card, big: true);
                pending = outcome switch { DoubleUpOutcome.Won => pending * 2, DoubleUpOutcome.Push => pending, _ => 0 };
                if (outcome == DoubleUpOutcome.Push) pushes++;
                var join = await Ask(peer, "JOKER_BONUS_GAME_INFO");
                Assert.Equal(pending, join.GetProperty("winAmount").GetInt32());
            }
            if (pending > 0) await Ask(peer, "JOKER_BONUS_CLAIM", $$"""{"ticket_id":"{{ticket}}"}""");
        }
        Assert.True(pushes > 0, "no seven in the double-ups");
        Assert.True(wins >= 3);
    }
}
