/*
 * Sends single requests to a server running its default scenario and checks the replies field by
 * field: login, account requests, transfers and game joins. Most tests go through AskAsync, which
 * opens a connection for one question. Tests that need state to last between requests, such as a
 * bet followed by a rejoin, hold one peer open and read from it themselves. The last tests call
 * the scenario loader directly, without a server, to check what it refuses and where it finds the
 * default scenario.
 */
using System.Text.Json;
using Arcade.Client;

namespace Arcade.LocalServer.Tests;

public class ScenarioReplyTests
{
    /// <summary>
    /// Joins with a fresh connection, asks once and closes it on return. The first event after the
    /// request must be the reply, so this suits requests that no push can precede.
    /// </summary>
    private static async Task<JsonElement> AskAsync(LocalGameServer server, string request)
    {
        await using var peer = await RawPeer.JoinAsync(server);
        await peer.SendAsync(request);
        var e = await peer.ReceiveEventAsync();
        Assert.Equal("res", e[0].GetString());
        return e[1];
    }

    [Fact]
    public async Task Login_with_any_id_and_password_succeeds_and_echoes_the_typed_credentials()
    {
        await using var server = await LocalGameServer.StartAsync();

        // After C# and JSON unescaping the name is AB"CD12 and the password p\w. Both characters
        // need escaping in JSON, so the echo also shows that the reply is built without breaking
        // its own quoting.
        var reply = await AskAsync(server, RawPeer.Req("AppLunchDetails", "{\"user_name\":\"AB\\\"CD12\",\"password\":\"p\\\\w\",\"is_bg\":false}"));

        Assert.Equal("AppLunchDetails", reply.GetProperty("en").GetString());
        Assert.False(reply.GetProperty("err").GetBoolean());
        var data = reply.GetProperty("data");
        Assert.Equal("AB\"CD12", data.GetProperty("user_name").GetString());
        Assert.Equal("p\\w", data.GetProperty("password").GetString());
        Assert.Equal(10000, data.GetProperty("chips").GetDouble());
        Assert.Equal(0, data.GetProperty("game_winning").GetDouble());
        Assert.False(string.IsNullOrEmpty(data.GetProperty("_id").GetString()));
    }

    [Fact]
    public async Task Login_with_the_scripted_bad_password_fails_with_a_message()
    {
        await using var server = await LocalGameServer.StartAsync();

        // The id is an ordinary one; it is the password "wrongpass" that the scenario matches to
        // give the failure.
        var reply = await AskAsync(server, RawPeer.Req("AppLunchDetails", "{\"user_name\":\"ABCD1234\",\"password\":\"wrongpass\"}"));

        Assert.True(reply.GetProperty("err").GetBoolean());
        Assert.False(string.IsNullOrEmpty(reply.GetProperty("msg").GetString()));
    }

    [Theory]
    [InlineData("TRANSACTIONS", "{\"user_name\":\"ABCD1234\"}", "sending")]
    [InlineData("TRANSACTIONS", "{\"user_name\":\"ABCD1234\"}", "receiving")]
    [InlineData("TRANSFER", "{\"sender\":\"ABCD1234\",\"reciever\":\"PLAYER02\",\"amount\":\"10\",\"pin\":\"1234\"}", "reciever")]
    [InlineData("approveTransfer", "{\"_id\":[\"tx-r-1\"],\"type\":\"1\"}", "_id")]
    public async Task Account_requests_get_their_scripted_reply(string en, string data, string field)
    {
        await using var server = await LocalGameServer.StartAsync();

        var reply = await AskAsync(server, RawPeer.Req(en, data));

        Assert.Equal(en, reply.GetProperty("en").GetString());
        // Checks just that the field is there, not its value. The key "reciever" is spelled as the
        // protocol has it, so correcting it here would break the lookup.
        Assert.True(reply.GetProperty("data").TryGetProperty(field, out _));
    }

    [Fact]
    public async Task Transfer_list_rows_carry_the_fields_the_lobby_reads()
    {
        await using var server = await LocalGameServer.StartAsync();

        var data = (await AskAsync(server, RawPeer.Req("TRANSACTIONS", "{\"user_name\":\"ABCD1234\"}"))).GetProperty("data");

        // Both directions are joined because their rows share one shape, and the minimum of three
        // counts them together. That minimum also keeps the loop below from passing on empty
        // lists.
        var rows = data.GetProperty("sending").EnumerateArray().Concat(data.GetProperty("receiving").EnumerateArray()).ToArray();
        Assert.True(rows.Length >= 3);
        foreach (var row in rows)
            foreach (var key in new[] { "receiver_id", "sender_id", "point", "p_status", "_id" })
                Assert.True(row.TryGetProperty(key, out _), $"row lacks {key}");
        // At least one row must be in the refused state, so that the lobby has such a row to show.
        Assert.Contains(rows, r => r.GetProperty("p_status").GetString() == "R");
    }

    [Fact]
    public async Task Approval_reply_carries_the_flag_at_the_top_level()
    {
        await using var server = await LocalGameServer.StartAsync();

        // The empty id list settles nothing, yet the request still succeeds. The flag is read from
        // the reply itself, not from its "data".
        var reply = await AskAsync(server, RawPeer.Req("approveTransfer", "{\"_id\":[],\"type\":\"1\"}"));

        Assert.True(reply.GetProperty("flag").GetBoolean());
    }

    [Theory]
    [InlineData("ANDAR_BAHAR_GAME_INFO", true)]
    [InlineData("SINGLE_CHANCE_3D_ONE_GAME_INFO", true)]
    [InlineData("ROULETTE_GAME_INFO", true)]
    [InlineData("TRIPLE_GAME_INFO", true)]
    [InlineData("BINGO_GAME_INFO", false)]
    [InlineData("SUPER_GOLDEN_WHEEL_GAME_INFO", false)]
    [InlineData("NO_HOLD_GAME_INFO", false)]
    [InlineData("KENO_GAME_INFO", false)]
    [InlineData("LUCKY_8_LINE_GAME_INFO", false)]
    [InlineData("JOKER_BONUS_GAME_INFO", false)]
    [InlineData("GIANT_JECKPOT_GAME_INFO", false)]
    [InlineData("FEVER_J_BONUS_GAME_INFO", false)]
    [InlineData("CP_POKER_GAME_INFO", false)]
    [InlineData("CHECKER_GAME_INFO", false)]
    public async Task Every_game_join_is_answered_with_join_data(string en, bool isTable)
    {
        await using var server = await LocalGameServer.StartAsync();

        var reply = await AskAsync(server, RawPeer.Req(en));

        Assert.Equal(en, reply.GetProperty("en").GetString());
        Assert.False(reply.GetProperty("err").GetBoolean());
        var data = reply.GetProperty("data");
        // the crash table names its balance "wallet", the other games "total_wallet"
        Assert.Equal(10000, data.GetProperty(en.StartsWith("AVIATOR", StringComparison.Ordinal) ? "wallet" : "total_wallet").GetDouble());
        // Table games run in timed rounds, so their join must also give the round's id, the
        // seconds left and the past results. The timer may be anything from 1 to 45, since the
        // join can be answered at any point of the betting time.
        if (isTable)
        {
            Assert.False(string.IsNullOrEmpty(data.GetProperty("game_id").GetString()));
            Assert.InRange(data.GetProperty("timer").GetInt32(), 1, 45);
            Assert.Equal(JsonValueKind.Array, data.GetProperty("last_win_cards").ValueKind);
        }
    }

    [Fact]
    public async Task An_andar_bahar_rejoin_in_the_round_of_a_bet_carries_that_bet_under_the_shared_spot_keys()
    {
        await using var server = await LocalGameServer.StartAsync();
        await using var peer = await RawPeer.JoinAsync(server);

        await peer.SendAsync(RawPeer.Req("ANDAR_BAHAR_GAME_INFO"));
        var first = (await NextReplyAsync(peer, "ANDAR_BAHAR_GAME_INFO")).GetProperty("data");
        // Before any bet the total is 0 and bet_details is JSON null, not an empty list, so a
        // client can tell that there is nothing to restore.
        Assert.Equal(0, first.GetProperty("total_bet").GetInt32());
        Assert.Equal(JsonValueKind.Null, first.GetProperty("lastbet").GetProperty("bet_details").ValueKind);

        // The spots are sent with Only7 ahead of andar, which is not the shared order, so the
        // checks on the rejoin show that the server sorts them itself.
        await peer.SendAsync(RawPeer.Req("ANDAR_BAHAR_PLACE_BET", """{"bet_details":[{"key":"Only7","value":30},{"key":"andar","value":100}]}"""));
        // Waiting for the bet's reply makes sure it is recorded before the rejoin asks for it.
        await NextReplyAsync(peer, "ANDAR_BAHAR_PLACE_BET");
        await peer.SendAsync(RawPeer.Req("ANDAR_BAHAR_GAME_INFO"));
        var again = (await NextReplyAsync(peer, "ANDAR_BAHAR_GAME_INFO")).GetProperty("data");

        Assert.Equal(130, again.GetProperty("total_bet").GetInt32());
        var lastbet = again.GetProperty("lastbet");
        // The bet is tied to the round it was placed in. The ids match because the rejoin comes
        // while that same round is still running.
        Assert.Equal(again.GetProperty("game_id").GetString(), lastbet.GetProperty("last_game_id").GetString());
        var details = lastbet.GetProperty("bet_details").EnumerateArray().ToList();
        // Every shared spot is listed, in the shared order, including those without a bet. The
        // final sum of 130 = 100 + 30 shows that the spots not bet on hold 0.
        Assert.Equal(AndarBaharSpotKeys.Names, details.Select(d => d.GetProperty("key").GetString()));
        Assert.Equal(100, details[AndarBaharSpotKeys.Andar].GetProperty("value").GetInt32());
        Assert.Equal(30, details[AndarBaharSpotKeys.ExactlySeven].GetProperty("value").GetInt32());
        Assert.Equal(130, details.Sum(d => d.GetProperty("value").GetInt32()));
    }

    // The round's own pushes may come between a request and its reply.
    private static async Task<JsonElement> NextReplyAsync(RawPeer peer, string en)
    {
        // Drops each event that is not the wanted reply, pushes included. There is no limit in the
        // loop itself: apart from a match, it ends by an exception from the receive.
        while (true)
        {
            var e = await peer.ReceiveEventAsync();
            if (e[0].GetString() == "res" && e[1].GetProperty("en").GetString() == en) return e[1];
        }
    }

    [Fact]
    public async Task Reply_override_replaces_the_scenario_and_clear_restores_it()
    {
        await using var server = await LocalGameServer.StartAsync();
        await using var peer = await RawPeer.JoinAsync(server);

        // The override is a template as well: {{seq}} must come out as 1 in the message.
        server.Reply("TRANSFER", """{"en":"TRANSFER","err":true,"msg":"No. {{seq}}","data":{}}""");
        await peer.SendAsync(RawPeer.Req("TRANSFER", "{}"));
        // The reply has to be read before ClearReply. Otherwise the override might be gone by the
        // time the server handles the first request.
        var overridden = (await peer.ReceiveEventAsync())[1];
        server.ClearReply("TRANSFER");
        await peer.SendAsync(RawPeer.Req("TRANSFER", "{\"pin\":\"1\"}"));
        var scripted = (await peer.ReceiveEventAsync())[1];

        Assert.Equal("No. 1", overridden.GetProperty("msg").GetString());
        Assert.False(scripted.GetProperty("err").GetBoolean());
    }

    [Fact]
    public async Task Received_frames_are_awaitable_per_connection()
    {
        await using var server = await LocalGameServer.StartAsync();
        await using var peer = await RawPeer.JoinAsync(server);

        await peer.SendAsync(RawPeer.Req("KENO_GAME_INFO"));
        // The wait looks at what the server received, not at what it answered, so no reply has to
        // be read first.
        var frame = await server.Received.WaitForFrameAsync(f => f.Text.Contains("KENO_GAME_INFO"), RawPeer.Wait);

        Assert.Equal(1, frame.Connection);
        Assert.Equal(1, frame.Index); // after "40"
        // A condition that no frame meets must end in a timeout instead of hanging, hence the
        // short wait of 100 ms.
        await Assert.ThrowsAsync<TimeoutException>(() => server.Received.WaitForFrameAsync(f => f.Text == "never", TimeSpan.FromMilliseconds(100)));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2]")]
    [InlineData("""{"replies":{"X":"text"}}""")]
    [InlineData("""{"rounds":[5]}""")]
    public void Faulty_scenario_text_is_refused_with_a_format_error(string json)
    {
        // The four texts fail at different depths: broken JSON, a root that is not an object, a
        // reply that is plain text and a round that is a number. Assert.Throws wants the exact
        // type, so a JsonException let through from the parser would fail the test.
        Assert.Throws<FormatException>(() => Scenario.Parse(json));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("a/b")]
    public void Scenario_names_cannot_leave_the_scenario_folder(string name)
    {
        // The exact exception type matters here too: a file-not-found error would mean that the
        // name had been used as a path before it was checked.
        Assert.Throws<ArgumentException>(() => Scenario.Load(name, null));
    }

    [Fact]
    public void Default_scenario_loads_from_the_embedded_copy_when_no_file_is_found()
    {
        // A new, empty folder guarantees that the lookup finds no file there and has to fall back
        // to the embedded copy. It is removed in the finally block even when an assertion fails.
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var s = Scenario.Load("default", dir.FullName);
            Assert.Contains("AppLunchDetails", s.Replies.Keys);
        }
        finally { dir.Delete(true); }
    }
}
