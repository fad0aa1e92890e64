/*
 * Exercises the server's machine mode with two rules of fixed results, so that every wallet, win
 * and star figure can be worked out by hand. FixedMachineRule drives the bet, claim, double-up and
 * rejoin tests; FixedPokerRule adds the hold stage between a first bet and its draw. Each test
 * starts its own server, joins a peer and sends requests in game order, carrying the ticket of the
 * bet into the later ones. The state is then read back through a GAME_INFO join.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Arcade.LocalServer.Tests;

/// <summary>A machine rule of fixed results: the stake times "pays" wins; a double-up wins on "1".</summary>
internal sealed class FixedMachineRule : IMachineRule
{
    /// <summary>
    /// With the default of 2, a stake of 5 wins 10. The same number is sent as winNumber1, which
    /// lets a join be matched to its draw.
    /// </summary>
    public int Pays = 2;
    public string Prefix => "DEMO_";
    /// <summary>
    /// Low enough for a scenario that starts at two stars to reach the top with a single won
    /// double-up.
    /// </summary>
    public int StarTop => 3;
    public MachineDraw Draw(IReadOnlyList<int> stakes, JsonObject request, MachineTable table, Func<int, int, int> random) =>
        new(new JsonObject { ["winNumber1"] = Pays.ToString() }, stakes.Sum() * Pays);
    /// <summary>
    /// The type alone decides the outcome and the random source is not used: "1" shows 7 and wins,
    /// any other type shows 4 and loses.
    /// </summary>
    public MachineDoubleUpDraw DoubleUp(string type, MachineTable table, Func<int, int, int> random) =>
        new(new JsonObject { ["dupWinNumber"] = type == "1" ? "7" : "4", ["isOdd"] = type == "1" }, type == "1");
    public int BonusAtTop(MachineTable table) => 100;
}

public class MachineModeTests
{
    /// <summary>
    /// The caller owns both objects and must dispose them. The tests declare the server first, so
    /// the peer is closed before the server, as await using disposes in reverse order.
    /// </summary>
    private static async Task<(LocalGameServer, RawPeer)> Start(string? scenario = null)
    {
        var server = await LocalGameServer.StartAsync(new LocalServerOptions
        {
            ScenarioJson = scenario ?? "{}",
            MachineRules = [new FixedMachineRule()],
        });
        return (server, await RawPeer.JoinAsync(server));
    }

    /// <summary>
    /// Returns the next event whatever its name is, so a push sent ahead of the reply comes back
    /// first. The claim test depends on this.
    /// </summary>
    private static async Task<JsonElement> Ask(RawPeer peer, string en, string data = "\"\"")
    {
        await peer.SendAsync(RawPeer.Req(en, data));
        var e = await peer.ReceiveEventAsync();
        return e[1];
    }

    private static string Bet(int stake) => $"{{\"card_details\":{{\"0\":\"{stake}\"}}}}";

    [Fact]
    public async Task A_round_debits_the_stake_and_the_claim_pushes_the_wallet_before_its_reply()
    {
        var (server, peer) = await Start();
        await using var _ = server;
        await using var __ = peer;

        var join = await Ask(peer, "DEMO_GAME_INFO");
        Assert.Equal(10000, join.GetProperty("data").GetProperty("total_wallet").GetDouble());
        Assert.Equal(0, join.GetProperty("data").GetProperty("winAmount").GetInt32());

        var bet = (await Ask(peer, "DEMO_PLACE_BET", Bet(5))).GetProperty("data");
        Assert.Equal("2", bet.GetProperty("winNumber1").GetString());
        string ticket = bet.GetProperty("ticket_id").GetString()!;

        // This is the wallet push and not the claim's reply, which is received separately below.
        // The wallet reads 10000 - 5 + 10 = 10005.
        var push = await Ask(peer, "DEMO_CLAIM", $"{{\"ticket_id\":\"{ticket}\"}}");
        Assert.Equal("UPDATED_WALLET", push.GetProperty("en").GetString());
        Assert.Equal(10005, push.GetProperty("data").GetProperty("chips").GetDouble());
        Assert.Equal(10, push.GetProperty("data").GetProperty("game_winning").GetInt32());
        var claim = await peer.ReceiveEventAsync();
        Assert.Equal("DEMO_CLAIM", claim[1].GetProperty("en").GetString());

        var close = await Ask(peer, "DEMO_CLOSE_GAME");
        Assert.Equal(10005, close.GetProperty("data").GetProperty("Chips").GetDouble());
    }

    [Fact]
    public async Task A_player_who_left_rejoins_the_pending_win_and_then_the_pending_double_up()
    {
        var (server, peer) = await Start();
        await using var _ = server;
        await using var __ = peer;
        await Ask(peer, "DEMO_GAME_INFO");
        string ticket = (await Ask(peer, "DEMO_PLACE_BET", Bet(10))).GetProperty("data").GetProperty("ticket_id").GetString()!;
        // Closing without a claim leaves the win of 20 pending, and the join after it must restore
        // the ticket, result and stakes.
        await Ask(peer, "DEMO_CLOSE_GAME");

        var join = (await Ask(peer, "DEMO_GAME_INFO")).GetProperty("data");
        Assert.Equal((20, false, ticket, "2", "10"), (join.GetProperty("winAmount").GetInt32(), join.GetProperty("isdup").GetBoolean(),
            join.GetProperty("ticket_id").GetString(), join.GetProperty("winNumber1").GetString(), join.GetProperty("bets").GetProperty("0").GetString()));

        // The won try doubles 20 to 40 and lights one star; the join now reports a pending
        // double-up along with its digit.
        var dup = (await Ask(peer, "DEMO_ODD_EVEN", $"{{\"ticket_id\":\"{ticket}\",\"type\":\"1\"}}")).GetProperty("data");
        Assert.True(dup.GetProperty("isOdd").GetBoolean());
        join = (await Ask(peer, "DEMO_GAME_INFO")).GetProperty("data");
        Assert.Equal((40, true, 1, "7"), (join.GetProperty("winAmount").GetInt32(), join.GetProperty("isdup").GetBoolean(),
            join.GetProperty("starGlowCount").GetInt32(), join.GetProperty("dupWinNumber").GetString()));

        // The lost try clears win, star and double-up together. The wallet stays at 9990 because
        // only the stake of 10 has ever been moved.
        await Ask(peer, "DEMO_ODD_EVEN", $"{{\"ticket_id\":\"{ticket}\",\"type\":\"2\"}}");
        join = (await Ask(peer, "DEMO_GAME_INFO")).GetProperty("data");
        Assert.Equal((0, false, 0, 9990.0), (join.GetProperty("winAmount").GetInt32(), join.GetProperty("isdup").GetBoolean(),
            join.GetProperty("starGlowCount").GetInt32(), join.GetProperty("total_wallet").GetDouble()));
    }

    /// <summary>
    /// The cases are an unknown ticket for a claim and for a double-up, a stake of 20000 against a
    /// wallet of 10000, and a bet with no stakes. Each is answered under its own event name with
    /// err set, and the wallet keeps its 10000.
    /// </summary>
    [Theory]
    [InlineData("DEMO_CLAIM", "{\"ticket_id\":\"nope\"}")]
    [InlineData("DEMO_ODD_EVEN", "{\"ticket_id\":\"nope\",\"type\":\"1\"}")]
    [InlineData("DEMO_PLACE_BET", "{\"card_details\":{\"0\":\"20000\"}}")]
    [InlineData("DEMO_PLACE_BET", "{\"card_details\":{}}")]
    public async Task Requests_without_a_ticket_or_cover_are_refused_and_change_nothing(string en, string data)
    {
        var (server, peer) = await Start();
        await using var _ = server;
        await using var __ = peer;
        await Ask(peer, "DEMO_GAME_INFO");
        var reply = await Ask(peer, en, data);
        Assert.Equal(en, reply.GetProperty("en").GetString());
        Assert.True(reply.GetProperty("err").GetBoolean());
        var join = (await Ask(peer, "DEMO_GAME_INFO")).GetProperty("data");
        Assert.Equal(10000, join.GetProperty("total_wallet").GetDouble());
    }

    [Fact]
    public async Task A_scenario_chooses_the_balance_and_the_join_case_and_the_star_top_pays_the_bonus()
    {
        // Puts the player in the middle of a double-up: 30 pending, two of three stars lit and 500
        // in the wallet, with no bet placed first.
        const string Scenario = "{\"machine\":{\"balance\":500,\"join\":{\"DEMO_\":{\"case\":\"pendingDoubleUp\",\"win\":30,\"stakes\":[3],\"stars\":2,\"ticket\":\"T7\",\"result\":{\"winNumber1\":\"9\"},\"doubleUp\":{\"dupWinNumber\":\"3\"}}}}}";
        var (server, peer) = await Start(Scenario);
        await using var _ = server;
        await using var __ = peer;
        var join = (await Ask(peer, "DEMO_GAME_INFO")).GetProperty("data");
        Assert.Equal((500.0, 30, true, "T7", "9", "3", 2), (join.GetProperty("total_wallet").GetDouble(), join.GetProperty("winAmount").GetInt32(),
            join.GetProperty("isdup").GetBoolean(), join.GetProperty("ticket_id").GetString(), join.GetProperty("winNumber1").GetString(),
            join.GetProperty("dupWinNumber").GetString(), join.GetProperty("starGlowCount").GetInt32()));
        await Ask(peer, "DEMO_ODD_EVEN", "{\"ticket_id\":\"T7\",\"type\":\"1\"}");
        join = (await Ask(peer, "DEMO_GAME_INFO")).GetProperty("data");
        // The third star reaches StarTop, so the bonus of 100 goes straight to the wallet, 500 to
        // 600, and the stars return to 0. The doubled win of 60 stays pending.
        Assert.Equal((600.0, 60, 0), (join.GetProperty("total_wallet").GetDouble(), join.GetProperty("winAmount").GetInt32(), join.GetProperty("starGlowCount").GetInt32()));
    }

    [Fact]
    public async Task A_scripted_reply_still_overrides_the_machine_mode()
    {
        var (server, peer) = await Start();
        await using var _ = server;
        await using var __ = peer;
        server.NoReply("DEMO_PLACE_BET");
        await peer.SendAsync(RawPeer.Req("DEMO_PLACE_BET", Bet(5)));
        // No reply can only be seen as a timeout, so the wait is kept short; a reply from the
        // machine mode within 300 ms would fail the test.
        await Assert.ThrowsAsync<TimeoutException>(() => peer.ReceiveEventAsync(TimeSpan.FromMilliseconds(300)));
    }
}

/// <summary>A draw-poker rule: the first deal and the draw deal fixed cards; the draw pays 4 × the stake.</summary>
internal sealed class FixedPokerRule : IMachineRule
{
    public string Prefix => "POKERDEMO_";
    /// <summary>
    /// The first deal wins nothing by itself. It holds 33 in the fourth place, where the draw deals
    /// 32; the other four cards are the same.
    /// </summary>
    public MachineDraw FirstBet(IReadOnlyList<int> stakes, JsonObject request, MachineTable table, Func<int, int, int> random) =>
        new(new JsonObject { ["winNumber1"] = "02-0|12-0|22-0|33-0|34-0" }, 0);
    public MachineDraw Draw(IReadOnlyList<int> stakes, JsonObject request, MachineTable table, Func<int, int, int> random) =>
        new(new JsonObject { ["winNumber1"] = "02-0|12-0|22-0|32-0|34-0" }, 4 * stakes.Sum());
    public MachineDoubleUpDraw DoubleUp(string type, MachineTable table, Func<int, int, int> random) =>
        new(new JsonObject { ["dupWinNumber"] = "0e", ["isBigg"] = type == "2" }, type == "2");
}

public class MachinePokerModeTests
{
    [Fact]
    public async Task The_first_bet_debits_the_stake_once_and_a_player_who_left_the_hold_stage_rejoins_it()
    {
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { ScenarioJson = "{}", MachineRules = [new FixedPokerRule()] });
        await using var peer = await RawPeer.JoinAsync(server);
        async Task<JsonElement> Ask(string en, string data = "\"\"")
        {
            await peer.SendAsync(RawPeer.Req(en, data));
            return (await peer.ReceiveEventAsync())[1].GetProperty("data");
        }
        string ticket = (await Ask("POKERDEMO_FIRST_BET", "{\"card_details\":{\"0\":\"5\"}}")).GetProperty("ticket_id").GetString()!;
        await Ask("POKERDEMO_CLOSE_GAME");
        var join = await Ask("POKERDEMO_GAME_INFO");
        // At the hold stage winAmount carries the stake of 5 and not a win, and the wallet shows
        // the stake already taken.
        Assert.Equal((true, 5, ticket, 9995.0), (join.GetProperty("iscontinue").GetBoolean(), join.GetProperty("winAmount").GetInt32(),
            join.GetProperty("ticket_id").GetString(), join.GetProperty("total_wallet").GetDouble()));

        // Only card 3 is marked for replacement, in line with the one card that differs between
        // the rule's two hands.
        var draw = await Ask("POKERDEMO_PLACE_BET", $"{{\"cards\":{{\"0\":false,\"1\":false,\"2\":false,\"3\":true,\"4\":false}},\"ticket_id\":\"{ticket}\"}}");
        Assert.Equal(ticket, draw.GetProperty("ticket_id").GetString());
        join = await Ask("POKERDEMO_GAME_INFO");
        // The draw pays 4 × 5 = 20 as a pending win. The wallet is still 9995, so the draw neither
        // took the stake again nor paid out before a claim.
        Assert.Equal((false, 20, 9995.0), (join.GetProperty("iscontinue").GetBoolean(), join.GetProperty("winAmount").GetInt32(), join.GetProperty("total_wallet").GetDouble()));
    }
}
