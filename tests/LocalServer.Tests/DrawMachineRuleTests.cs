/*
 * Tests the bingo and keno machine rules at two levels. The first class calls a rule directly with
 * a wallet table and a seeded random source, then recomputes each result with the client's own
 * parser and pay code, so server and client can't drift apart. The second class plays the same
 * games over a connection to a running local server, reading the join data again after a bet or
 * double-up to see what is pending. Rules keep state between calls, so the first draw on a new
 * rule is a special case.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Arcade.Client;

namespace Arcade.LocalServer.Tests;

public class DrawMachineRuleTests
{
    /// <summary>
    /// Both ends of the range are inclusive here: Random.Next excludes its upper bound, so max + 1
    /// is passed. The returned function keeps one Random, so successive calls continue the same
    /// seeded sequence.
    /// </summary>
    private static Func<int, int, int> Seeded(int seed)
    {
        var r = new Random(seed);
        return (min, max) => r.Next(min, max + 1);
    }

    /// <summary>
    /// Builds a new table on each call, so a test that needs the bonus to build up must hold on to
    /// one instance.
    /// </summary>
    private static MachineTable Table() => new(new MachineWallet { Balance = 1e9 });

    [Fact]
    public void Bingo_draws_five_readable_values_and_pays_them_as_the_client_does()
    {
        var rule = new BingoRule();
        var table = Table();
        var random = Seeded(3);
        // Logos and double rounds are totalled over all 300 draws and checked against wide bands
        // at the end, because a single draw says nothing about how often they come.
        int logos = 0, doubles = 0;
        for (int i = 0; i < 300; i++)
        {
            var draw = rule.Draw([10, 0, 0, 0, 0, 5], new JsonObject(), table, random);
            Assert.True(BingoDraw.TryParse((string)draw.Data["winNumber1"]!, out var values));
            bool doubleBonus = (int)draw.Data["mainX"]! == 1;
            Assert.Equal(BingoPay.Evaluate(values!, [10, 0, 0, 0, 0, 5], doubleBonus).Total, draw.Win);
            // The rule instance lives through the whole loop, so only the first pass is the first
            // draw of a visit and must win.
            if (i == 0) Assert.True(draw.Win > 0, "a visit's first draw wins");
            logos += values!.Values.Count(v => v == BingoCards.Logo);
            doubles += doubleBonus ? 1 : 0;
        }
        Assert.InRange(logos, 20, 300);
        Assert.InRange(doubles, 10, 80);
    }

    [Fact]
    public void Bingo_double_ups_show_a_suit_rank_card_settled_by_the_clients_rule_and_grow_the_bonus()
    {
        var rule = new BingoRule();
        var table = Table();
        var random = Seeded(5);
        for (int i = 0; i < 40; i++)
        {
            // Even passes send "2" for big and odd passes send "1" for small, so both choices go
            // through the client's win rule.
            var dup = rule.DoubleUp(i % 2 == 0 ? "2" : "1", table, random);
            Assert.True(BingoDupCard.TryParse((string)dup.Data["dupWinNumber"]!, out var card));
            Assert.Equal(i % 2 == 0, (bool)dup.Data["isBigg"]!);
            Assert.Equal(BingoDoubleUp.Wins(i % 2 == 0, card.Rank), dup.Won);
        }
        // The first double-up leaves the bonus at 101 and each of the other 39 adds one, won or
        // lost, giving 140.
        Assert.Equal(101 + 39, table.Bonus);
        Assert.Equal(13, rule.StarTop);
    }

    /// <summary>
    /// Keys are positions, not the picked numbers, so a list with a repeated number or the wrong
    /// length reaches the rule intact.
    /// </summary>
    private static JsonObject Picks(params int[] numbers)
    {
        var node = new JsonObject();
        for (int i = 0; i < numbers.Length; i++) node[i.ToString()] = numbers[i];
        return new JsonObject { ["usernode"] = node };
    }

    /// <summary>
    /// Deliberately unsorted: the draw must echo the picks in winNumber2 in the order they were
    /// made.
    /// </summary>
    private static readonly int[] Ten = [43, 4, 78, 11, 1, 2, 3, 51, 61, 80];

    [Fact]
    public void Keno_draws_twenty_distinct_numbers_the_first_of_a_visit_with_five_hits_or_more()
    {
        var rule = new KenoRule();
        var table = Table();
        var random = Seeded(9);
        for (int i = 0; i < 200; i++)
        {
            var draw = rule.Draw([10], Picks(Ten), table, random);
            Assert.True(KenoDraw.TryParse((string)draw.Data["winNumber1"]!, out var numbers));
            // Hits are counted from the drawn numbers themselves, so the win is checked against
            // the client's pay table and not against a count reported by the rule.
            int hits = numbers.Count(Ten.Contains);
            if (i == 0) Assert.InRange(hits, 5, 10);
            Assert.Equal(KenoPayTable.Win(10, hits), draw.Win);
            Assert.Equal(string.Join('|', Ten), (string)draw.Data["winNumber2"]!);
        }
    }

    /// <summary>
    /// The cases are nine picks, a repeated pick, and a pick just below and just above the board of
    /// 1 to 80. The rule still returns a readable draw but pays 0; it does not refuse the bet
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    [InlineData(new[] { 1, 1, 3, 4, 5, 6, 7, 8, 9, 10 })]
    [InlineData(new[] { 0, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    [InlineData(new[] { 81, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    public void Keno_picks_that_are_not_ten_distinct_numbers_win_nothing(int[] picks)
    {
        var draw = new KenoRule().Draw([10], Picks(picks), Table(), Seeded(1));
        Assert.Equal(0, draw.Win);
        Assert.True(KenoDraw.TryParse((string)draw.Data["winNumber1"]!, out _));
    }

    [Fact]
    public void Keno_double_ups_show_a_card_of_the_deck_and_the_last_star_pays_500()
    {
        var rule = new KenoRule();
        var random = Seeded(2);
        for (int i = 0; i < 40; i++)
        {
            var dup = rule.DoubleUp("2", Table(), random);
            string code = (string)dup.Data["dupWinNumber"]!;
            Assert.Matches("^[0-3][2-9a-e]$", code);
            // The second character is turned into a rank index by its place in the string, so '2'
            // is 0, 'a' is 8 and 'e' is 12.
            Assert.Equal(KenoDoubleUp.Wins(true, "23456789abcde".IndexOf(code[1])), dup.Won);
        }
        Assert.Equal((21, 500), (rule.StarTop, rule.BonusAtTop(Table())));
    }
}

public class DrawMachineModeTests
{
    /// <summary>
    /// Returns the payload, the second element of the next event received. It reads a single event,
    /// so when the server sends a push before the reply, this returns the push and the caller must
    /// receive again.
    /// </summary>
    private static async Task<JsonElement> Ask(RawPeer peer, string en, string data = "\"\"")
    {
        await peer.SendAsync(RawPeer.Req(en, data));
        return (await peer.ReceiveEventAsync())[1];
    }

    [Fact]
    public async Task The_default_server_plays_bingo_from_a_fresh_join_to_a_pending_win_and_its_claim()
    {
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { Scenario = "default", Seed = 4 });
        await using var peer = await RawPeer.JoinAsync(server);
        var fresh = (await Ask(peer, "BINGO_GAME_INFO")).GetProperty("data");
        Assert.Equal(0, fresh.GetProperty("winAmount").GetInt32());

        var bet = (await Ask(peer, "BINGO_PLACE_BET", """{"card_details":{"0":"10","1":"0","2":"0","3":"0","4":"0","5":"0"}}""")).GetProperty("data");
        Assert.True(BingoDraw.TryParse(bet.GetProperty("winNumber1").GetString(), out _));
        string ticket = bet.GetProperty("ticket_id").GetString()!;

        // Asking for the game info again stands for a rejoin: it must bring back the win, the
        // numbers and the stake of the unclaimed round.
        var join = (await Ask(peer, "BINGO_GAME_INFO")).GetProperty("data");
        int win = join.GetProperty("winAmount").GetInt32();
        Assert.True(win > 0);
        Assert.Equal(bet.GetProperty("winNumber1").GetString(), join.GetProperty("winNumber1").GetString());
        Assert.Equal("10", join.GetProperty("bets").GetProperty("0").GetString());

        // The wallet push arrives first, so Ask returns that, and the claim's own reply takes a
        // second receive.
        var push = await Ask(peer, "BINGO_CLAIM", $$"""{"ticket_id":"{{ticket}}"}""");
        Assert.Equal("UPDATED_WALLET", push.GetProperty("en").GetString());
        Assert.Equal("BINGO_CLAIM", (await peer.ReceiveEventAsync())[1].GetProperty("en").GetString());
    }

    [Fact]
    public async Task The_default_server_plays_keno_and_joins_a_won_double_up_as_pending()
    {
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { Scenario = "default", Seed = 4 });
        await using var peer = await RawPeer.JoinAsync(server);
        var bet = (await Ask(peer, "KENO_PLACE_BET", """{"card_details":{"0":"10"},"usernode":{"0":1,"1":2,"2":3,"3":4,"4":5,"5":6,"6":7,"7":8,"8":9,"9":10}}""")).GetProperty("data");
        Assert.True(KenoDraw.TryParse(bet.GetProperty("winNumber1").GetString(), out _));
        string ticket = bet.GetProperty("ticket_id").GetString()!;
        var pending = (await Ask(peer, "KENO_GAME_INFO")).GetProperty("data");
        Assert.True(pending.GetProperty("winAmount").GetInt32() > 0);
        Assert.Equal("1|2|3|4|5|6|7|8|9|10", pending.GetProperty("winNumber2").GetString());
        Assert.False(pending.GetProperty("isdup").GetBoolean());

        // Doubles until the first loss, which must clear both the win and the isdup flag. After
        // each won round the join must show the card just dealt.
        for (int i = 0; i < 20; i++)
        {
            var dup = (await Ask(peer, "KENO_SMALL_BIG", $$"""{"ticket_id":"{{ticket}}","type":"1"}""")).GetProperty("data");
            var join = (await Ask(peer, "KENO_GAME_INFO")).GetProperty("data");
            if (join.GetProperty("winAmount").GetInt32() == 0)
            {
                Assert.False(join.GetProperty("isdup").GetBoolean());
                return;
            }
            Assert.True(join.GetProperty("isdup").GetBoolean());
            Assert.Equal(dup.GetProperty("dupWinNumber").GetString(), join.GetProperty("dupWinNumber").GetString());
        }
    }
}
