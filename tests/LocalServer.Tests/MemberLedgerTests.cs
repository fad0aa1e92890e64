/*
 * Checks the server's money handling at two levels: the ledger and the board rules are called
 * directly, then table rounds, logins and transfers run over a WebSocket against a started server.
 * Each wire test starts its own server, logs a member in through LogIn and sends requests with
 * Ask, which finds a reply by its event name. Balances come from reply fields through Figure or
 * straight from the server with BalanceOf. The expected numbers build on an opening balance of
 * 10000 and on the earlier steps of the same test, so the order of steps matters.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Arcade.LocalServer.Tests;

/// <summary>The server's member ledger: bets lower a balance, takes raise it, transfers move it, replies report it.</summary>
public class MemberLedgerTests
{
    [Fact]
    public void The_ledger_opens_each_member_once_and_refuses_what_a_balance_cannot_cover()
    {
        // The argument is the opening balance: a member reads 100 the first time its name is used,
        // with no separate step to create it.
        var ledger = new MemberLedger(100);
        Assert.Equal(100, ledger.BalanceOf("A"));
        Assert.True(ledger.TryDebit("A", 100));
        Assert.Equal(0, ledger.BalanceOf("A"));
        Assert.False(ledger.TryDebit("A", 0.5));
        // None of these is a usable amount. A debit must answer false and a credit must do
        // nothing, so B still reads its opening 100 after the loop; one accepted NaN or infinity
        // would spoil the balance for good.
        foreach (double bad in new[] { -5, 0, double.NaN, double.PositiveInfinity })
        {
            Assert.False(ledger.TryDebit("B", bad));
            ledger.Credit("B", bad);
        }
        Assert.Equal(100, ledger.BalanceOf("B"));
        // A is at 0 and cannot send even 1. C is first named by the next transfer, so it opens at
        // 100 and ends at 140, while B drops from 100 to 60.
        Assert.False(ledger.TryTransfer("A", "B", 1));
        Assert.True(ledger.TryTransfer("B", "C", 40));
        Assert.Equal((60.0, 140.0), (ledger.BalanceOf("B"), ledger.BalanceOf("C")));
    }

    /// <summary>
    /// Builds a board from pairs. ToDictionary throws on a repeated key, so a row must name each
    /// bet once.
    /// </summary>
    private static Dictionary<string, double> Board(params (string Key, double Stake)[] stakes) =>
        stakes.ToDictionary(s => s.Key, s => s.Stake);

    /// <summary>
    /// Stands in for the round's variables as a lookup by name. A name that is not listed gives
    /// null, and each value is a JSON string, digits included.
    /// </summary>
    private static Func<string, JsonNode?> Vars(params (string Name, string Value)[] vars) =>
        name => vars.Where(v => v.Name == name).Select(v => (JsonNode?)JsonValue.Create(v.Value)).FirstOrDefault();

    /// <summary>
    /// Each row holds a table prefix, the board, the round's variables and the expected win. On
    /// 4-0-7 the chips on 7, 0-7 and 4-0-7 return 9 + 90 + 900 = 999 and the 50 on 4-0-8 is lost.
    /// On 17, a black number in the second column, the 5 on red adds nothing. On 00, 2 chips
    /// straight give 72 and the 0-00 split adds 18.
    /// </summary>
    public static IEnumerable<object[]> Wins() =>
    [
        // single-digit wheel: 9 times, doubled by the reward
        ["SINGLE_CHANCE_3D_ONE_", Board(("7", 10), ("3", 5)), Vars(("sd_digit", "7"), ("sd_reward", "0")), 90.0],
        ["SINGLE_CHANCE_3D_ONE_", Board(("7", 10)), Vars(("sd_digit", "7"), ("sd_reward", "1")), 180.0],
        ["SINGLE_CHANCE_3D_ONE_", Board(("7", 10)), Vars(("sd_digit", "2"), ("sd_reward", "1")), 0.0],
        // triple wheels: units 9x, last two 90x, all three 900x
        ["TRIPLE_", Board(("7", 1), ("0-7", 1), ("4-0-7", 1), ("4-0-8", 50)), Vars(("tr_result", "4-0-7")), 999.0],
        ["TRIPLE_", Board(("7", 2)), Vars(("tr_result", "1-2-3")), 0.0],
        // roulette: straight 36, split 18, corner 9, red 2, column 3; outside bets lose on 0 and 00
        ["ROULETTE_", Board(("17", 1), ("17-20", 1), ("16-17-19-20", 1), ("black", 1), ("column2", 1), ("red", 5)), Vars(("rl_number", "17")), 36.0 + 18 + 9 + 2 + 3],
        ["ROULETTE_", Board(("00", 2), ("0-00", 1), ("red", 5), ("even", 5)), Vars(("rl_number", "00")), 72.0 + 18],
        ["ROULETTE_", Board(("1to12", 4), ("odd", 1)), Vars(("rl_number", "0")), 0.0],
    ];

    /// <summary>
    /// Win is compared as the gross return, without taking off the stakes. The table is looked up
    /// by a full event name, so CLAIM is added to the row's prefix.
    /// </summary>
    [Theory]
    [MemberData(nameof(Wins))]
    public void A_take_pays_the_board_on_the_drawn_result(string table, Dictionary<string, double> stakes, Func<string, JsonNode?> vars, double win) =>
        Assert.Equal(win, TableLedger.Of(table + "CLAIM")!.Win(stakes, vars));

    [Fact]
    public void A_bet_request_reads_its_board_from_the_bet_list_or_the_card_members()
    {
        // Both members are present, and the 100 on key 9 must not show up: the bet list wins over
        // the card members. Amounts are read from strings and numbers alike, while zero and
        // negative ones are dropped.
        var listed = JsonNode.Parse("""{"bet_details":[{"key":"1","value":"5"},{"key":"2","value":0},{"key":"3","value":-4},{"key":"4","value":2.5}],"card_details":{"9":100}}""");
        Assert.Equal(new Dictionary<string, double> { ["1"] = 5, ["4"] = 2.5 }, TableLedger.Stakes(listed));
        // With no bet list the card members are the board. The zero and the text that is not a
        // number are left out instead of failing the request.
        var cards = JsonNode.Parse("""{"card_details":{"0":0,"7":10,"8":"x"}}""");
        Assert.Equal(new Dictionary<string, double> { ["7"] = 10 }, TableLedger.Stakes(cards));
        Assert.Empty(TableLedger.Stakes(null));
    }

    // ---- over the wire ------------------------------------------------------------------

    private static async Task<JsonElement> Ask(RawPeer peer, string en, string data = "\"\"")
    {
        // The data argument is put into the frame as raw JSON, so a caller must pass valid JSON;
        // the default is an empty JSON string.
        await peer.SendAsync(RawPeer.Req(en, data));
        // Other events that arrive first, such as a wallet push, are read and thrown away, so a
        // test that needs one must not call Ask while it is due. The loop ends on a match or when
        // a receive fails, for example by timing out.
        while (true)
        {
            var e = await peer.ReceiveEventAsync();
            if (e[1].GetProperty("en").GetString() == en) return e[1];
        }
    }

    private static async Task<RawPeer> LogIn(LocalGameServer server, string member)
    {
        // The caller owns the returned peer and must dispose it. The login is asserted here, so a
        // test that goes on has a member bound to its connection.
        var peer = await RawPeer.JoinAsync(server);
        var login = await Ask(peer, "AppLunchDetails", "{\"user_name\":\"" + member + "\",\"password\":\"pw\",\"is_bg\":false}");
        Assert.False(login.GetProperty("err").GetBoolean());
        return peer;
    }

    /// <summary>
    /// Reads a number from the reply's data object; a missing field or a string value throws and so
    /// fails the test.
    /// </summary>
    private static double Figure(JsonElement reply, string field) => reply.GetProperty("data").GetProperty(field).GetDouble();

    // One chip on every number: whatever the wheel draws, the straight bet on it returns 36.
    private static string EveryNumber(int chip) => "{\"bet_details\":[" + string.Join(",",
        Enumerable.Range(0, 37).Select(n => n.ToString()).Append("00").Select(k => "{\"key\":\"" + k + "\",\"value\":" + chip + "}")) + "]}";

    [Fact]
    public async Task A_table_bet_lowers_the_balance_the_take_raises_it_and_the_next_login_finds_it()
    {
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { Scenario = "default", LogSink = _ => { } });
        // The peer lives only inside this block. It is gone before the second login below, so the
        // balance found there must be kept by the server and not by the connection.
        await using (var peer = await LogIn(server, "PLAYER01"))
        {
            Assert.Equal(10000, Figure(await Ask(peer, "ROULETTE_GAME_INFO"), "total_wallet"));
            // The board has 0 to 36 and 00, which is 38 bets of one chip, so the first bet costs
            // 38.
            Assert.Equal(10000 - 38, Figure(await Ask(peer, "ROULETTE_PLACE_BET", EveryNumber(1)), "new_balance"));
            // the same board again adds nothing; a bigger one pays only for what it adds
            Assert.Equal(10000 - 38, Figure(await Ask(peer, "ROULETTE_PLACE_BET", EveryNumber(1)), "new_balance"));
            // The board now stands at 76 and 38 of that is already paid, so only the other 38 is
            // taken.
            Assert.Equal(10000 - 76, Figure(await Ask(peer, "ROULETTE_PLACE_BET", EveryNumber(2)), "new_balance"));
            // One of the 38 numbers must come up with 2 chips on it, so the win is 2 x 36 = 72
            // whatever is drawn. That keeps the test independent of the seed.
            var take = await Ask(peer, "ROULETTE_CLAIM", "{\"ticketID\":\"\"}");
            Assert.Equal(72, Figure(take, "win_amount"));
            Assert.Equal(10000 - 76 + 72, Figure(take, "total_wallet"));
            // a second take of the same round pays nothing more
            Assert.Equal(10000 - 4, Figure(await Ask(peer, "ROULETTE_CLAIM", "{\"ticketID\":\"\"}"), "total_wallet"));
            Assert.Equal(10000 - 4, Figure(await Ask(peer, "ROULETTE_CLOSE_GAME"), "Chips"));
            // the machine games and the crash game keep the same account
            Assert.Equal(10000 - 4, Figure(await Ask(peer, "KENO_GAME_INFO"), "total_wallet"));
            Assert.Equal(10000 - 4, Figure(await Ask(peer, "AVIATOR_GET_GAME_INFO"), "wallet"));
        }
        await using var again = await RawPeer.JoinAsync(server);
        var login = await Ask(again, "AppLunchDetails", "{\"user_name\":\"PLAYER01\",\"password\":\"pw\",\"is_bg\":false}");
        Assert.Equal(10000 - 4, Figure(login, "chips"));
        // The same socket logs in under another name and sees a full balance: the account follows
        // the member name.
        var other = await Ask(again, "AppLunchDetails", "{\"user_name\":\"PLAYER09\",\"password\":\"pw\",\"is_bg\":false}");
        Assert.Equal(10000, Figure(other, "chips"));
        Assert.Equal(10000 - 4, server.BalanceOf("PLAYER01"));
    }

    [Fact]
    public async Task A_bet_the_balance_cannot_cover_is_refused_and_takes_nothing()
    {
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { Scenario = "default", LogSink = _ => { } });
        await using var peer = await LogIn(server, "PLAYER01");
        await Ask(peer, "SINGLE_CHANCE_3D_ONE_GAME_INFO");
        // Either stake alone would fit into 10000, but together they make 11000. The refusal
        // therefore has to come from the board's total, and no part of it may be charged.
        var refused = await Ask(peer, "SINGLE_CHANCE_3D_ONE_PLACE_BET", "{\"card_details\":{\"0\":6000,\"1\":5000}}");
        Assert.True(refused.GetProperty("err").GetBoolean());
        Assert.Equal(10000, server.BalanceOf("PLAYER01"));
    }

    [Fact]
    public async Task A_transfer_takes_the_points_from_the_sender_and_tells_the_sender_its_balance()
    {
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { Scenario = "default", LogSink = _ => { } });
        await using var peer = await LogIn(server, "PLAYER01");
        // Sent without Ask so that the order of frames is checked too: the reply comes first, then
        // the wallet push with 10000 - 250 = 9750.
        await peer.SendAsync(RawPeer.Req("TRANSFER", "{\"sender\":\"PLAYER01\",\"reciever\":\"PLAYER02\",\"amount\":\"250\",\"pin\":\"1234\"}"));
        var reply = await peer.ReceiveEventAsync();
        Assert.False(reply[1].GetProperty("err").GetBoolean());
        var wallet = await peer.ReceiveEventAsync();
        Assert.Equal("UPDATED_WALLET", wallet[1].GetProperty("en").GetString());
        Assert.Equal(9750, Figure(wallet[1], "chips"));
        // the receiver has them once it approves the transfer
        Assert.Equal(10000, server.BalanceOf("PLAYER02"));

        // a refused PIN moves nothing; an amount over the balance is refused
        Assert.True((await Ask(peer, "TRANSFER", "{\"sender\":\"PLAYER01\",\"reciever\":\"PLAYER02\",\"amount\":\"5\",\"pin\":\"0000\"}")).GetProperty("err").GetBoolean());
        // 9751 is one point more than the sender has left, the smallest whole amount that must be
        // refused.
        Assert.True((await Ask(peer, "TRANSFER", "{\"sender\":\"PLAYER01\",\"reciever\":\"PLAYER02\",\"amount\":\"9751\",\"pin\":\"1234\"}")).GetProperty("err").GetBoolean());
        Assert.Equal((9750.0, 10000.0), (server.BalanceOf("PLAYER01"), server.BalanceOf("PLAYER02")));
    }

    [Fact]
    public async Task The_seed_fixes_what_the_table_rounds_draw()
    {
        // Starts a fresh server for each call, so the round id depends on the seed and not on
        // rounds played before.
        async Task<string> FirstRoundId(int seed)
        {
            await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { Scenario = "default", Seed = seed, LogSink = _ => { } });
            await using var peer = await LogIn(server, "PLAYER01");
            return (await Ask(peer, "ANDAR_BAHAR_GAME_INFO")).GetProperty("data").GetProperty("game_id").GetString()!;
        }
        string a = await FirstRoundId(21), b = await FirstRoundId(21), c = await FirstRoundId(22);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }
}
