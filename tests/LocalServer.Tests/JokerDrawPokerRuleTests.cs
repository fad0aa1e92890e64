using System.Text.Json;
using Arcade.LocalServer.Shared;

namespace Arcade.LocalServer.Tests;

public class JokerDrawPokerRuleTests
{
    private static async Task<(LocalGameServer, RawPeer)> Start(int seed)
    {
        var server = await LocalGameServer.StartAsync(new LocalServerOptions { ScenarioJson = "{}", Seed = seed });
        return (server, await RawPeer.JoinAsync(server));
    }

    private static async Task<JsonElement> Ask(RawPeer peer, string en, string data = "\"\"")
    {
        await peer.SendAsync(RawPeer.Req(en, data));
        for (;;)
        {
            var e = await peer.ReceiveEventAsync();
            if (e[1].GetProperty("en").GetString() == en) return e[1].GetProperty("data");
        }
    }

    private static string[] Codes(JsonElement data, string key) =>
        data.GetProperty(key).GetString()!.Split('|').Select(i => i[..2]).ToArray();

    [Fact]
    public void Deals_are_five_distinct_cards_and_a_draw_keeps_the_held_ones()
    {
        var r = new Random(3);
        var dealer = new PokerDealer(PokerDeck.WithJokers57, (lo, hi) => r.Next(lo, hi + 1));
        int withJoker = 0;
        for (int round = 0; round < 200; round++)
        {
            var hand = dealer.Deal();
            Assert.Equal(5, hand.Distinct().Count());
            Assert.All(hand, c => Assert.True(PokerCard.TryParse(c, PokerDeck.WithJokers57, out _)));
            if (hand.Any(c => c[0] == '4')) withJoker++;
            bool[] replace = [round % 2 == 0, true, false, round % 3 == 0, true];
            var drawn = dealer.Draw(hand, replace, round % 5 == 0 ? 1 : -1);
            Assert.Equal(5, drawn.Distinct().Count());
            for (int i = 0; i < 5; i++)
                if (replace[i]) Assert.DoesNotContain(drawn[i], hand);
                else Assert.Equal(hand[i], drawn[i]);
        }
        Assert.InRange(withJoker, 30, 140); // jokers often enough to see
        var d52 = new PokerDealer(PokerDeck.Standard52, (lo, hi) => r.Next(lo, hi + 1));
        Assert.All(Enumerable.Range(0, 100).SelectMany(_ => d52.Deal()), c => Assert.NotEqual('4', c[0]));
    }

    [Fact]
    public async Task A_round_deals_draws_pays_what_the_client_pays_and_joins_in_each_case()
    {
        var (server, peer) = await Start(seed: 7);
        await using var _ = server;
        await using var __ = peer;

        var fresh = await Ask(peer, "CP_POKER_GAME_INFO");
        Assert.False(fresh.GetProperty("iscontinue").GetBoolean());
        Assert.Equal(" ", fresh.GetProperty("dupresult").GetString());

        int won = 0;
        string ticket = "";
        for (int round = 0; round < 60 && won == 0; round++)
        {
            var first = await Ask(peer, "CP_POKER_FIRST_BET", """{"card_details":{"0":"10"}}""");
            ticket = first.GetProperty("ticket_id").GetString()!;
            var dealt = Codes(first, "winNumber1");
            var hold = await Ask(peer, "CP_POKER_GAME_INFO");
            Assert.True(hold.GetProperty("iscontinue").GetBoolean());
            Assert.True(hold.GetProperty("winAmount").GetInt32() >= 1);
            // the hold flags are the client's own suggestion
            var suggestion = JokerDrawClassifier.Classify(dealt.Select(c => { PokerCard.TryParse(c, PokerDeck.WithJokers57, out var k); return k; }).ToArray());
            Assert.Equal(suggestion.Replace.Select(x => x ? "1" : "0"), hold.GetProperty("winNumber1").GetString()!.Split('|').Select(i => i[3..]));

            var draw = await Ask(peer, "CP_POKER_PLACE_BET", $$"""{"cards":{"0":false,"1":true,"2":true,"3":true,"4":true},"ticket_id":"{{ticket}}"}""");
            var final = Codes(draw, "winNumber1");
            Assert.Equal(dealt[0], final[0]);
            var result = JokerDrawClassifier.Classify(final.Select(c => { PokerCard.TryParse(c, PokerDeck.WithJokers57, out var k); return k; }).ToArray()).Result;
            int row = JokerDrawClassifier.PayRow(result);
            var after = await Ask(peer, "CP_POKER_GAME_INFO");
            Assert.Equal(row, after.GetProperty("winIndex").GetInt32());
            won = after.GetProperty("winAmount").GetInt32();
            Assert.Equal(row < 0 ? 0 : 10 * PokerPayTablesForTests.JokerDraw[row], won);
        }
        Assert.True(won > 0);

        var dup = await Ask(peer, "CP_POKER_SMALL_BIG", $$"""{"ticket_id":"{{ticket}}","type":"2"}""");
        Assert.True(dup.GetProperty("isBigg").GetBoolean());
        PokerCard.TryParse(dup.GetProperty("dupWinNumber").GetString(), PokerDeck.WithJokers57, out var card);
        if (card.IsJoker) Assert.InRange(dup.GetProperty("dupX").GetInt32(), 3, 5);
        var pending = await Ask(peer, "CP_POKER_GAME_INFO");
        Assert.Equal(dup.GetProperty("dupWinNumber").GetString(), pending.GetProperty("dupresult").GetString());
        bool stillWon = DoubleUpRule.JokerDraw.Settle(card, true) == DoubleUpOutcome.Won;
        Assert.Equal(stillWon, pending.GetProperty("isdup").GetBoolean());
        if (stillWon) Assert.Equal(dup.GetProperty("dupWinNumber").GetString(), pending.GetProperty("dupWinNumber").GetString());
        await Ask(peer, "CP_POKER_CLOSE_GAME");
    }
}

internal static class PokerPayTablesForTests
{
    public static readonly int[] JokerDraw = [1000, 500, 100, 60, 40, 10, 7, 5, 3, 2, 1];
}
