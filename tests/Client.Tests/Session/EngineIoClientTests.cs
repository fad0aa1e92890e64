/*
 * Checks the Engine.IO and Socket.IO client from both ends of a real WebSocket: what the local
 * server received and what the client raised. Most tests start a server, join a probe that
 * collects the client's events, then emit or push frames and wait for a visible result before
 * asserting, because delivery is asynchronous. Frames count from index 0 on each connection, and
 * index 0 is the namespace join "40", so the first emitted event has index 1. A few tests need no
 * server and call the client's frame building or frame reading directly.
 */
using System.Text;
using System.Text.Json;
using Arcade.LocalServer;

namespace Arcade.Client.Tests.Session;

public class EngineIoClientTests
{
    private static readonly TimeSpan Wait = TransportProbe.Wait;

    [Fact]
    public async Task Open_records_the_sid_and_the_namespace_connect_is_sent_once()
    {
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { PingIntervalMs = 3000, PingTimeoutMs = 2000 });
        await using var probe = await TransportProbe.JoinAsync(server);

        // Single throws on a second matching line, so this also proves that one join makes one
        // handshake.
        var handshake = server.Log.Single(l => l.Contains("handshake"));
        Assert.Single(probe.Opens);
        Assert.Contains("sid=" + probe.Opens[0], handshake);
        Assert.Equal(probe.Opens[0], probe.Client.Sid);
        // The server was started with 3000 and 2000, so finding them on the client shows that it
        // took them over from the handshake.
        Assert.Equal(3000, probe.Client.PingIntervalMs);
        Assert.Equal(2000, probe.Client.PingTimeoutMs);
        // The whole list for connection 1 is compared, so a repeated "40" or any stray frame fails
        // here.
        Assert.Equal(new[] { "40" }, server.Received.TextsOf(1));
        Assert.True(probe.Client.IsOpen);
    }

    /// <summary>
    /// Null and empty text both become a JSON null. Any other payload is placed in the array as
    /// JSON and not as a quoted string, so the expected frames must match character for character.
    /// </summary>
    [Theory]
    [InlineData("hb", null, "42[\"hb\",null]")]
    [InlineData("hb", "", "42[\"hb\",null]")]
    [InlineData("req", "{\"en\":\"TRANSACTIONS\",\"data\":{\"user_name\":\"ABCD1234\"}}", "42[\"req\",{\"en\":\"TRANSACTIONS\",\"data\":{\"user_name\":\"ABCD1234\"}}]")]
    [InlineData("req", "{\"en\":\"KENO_GAME_INFO\",\"data\":\"\"}", "42[\"req\",{\"en\":\"KENO_GAME_INFO\",\"data\":\"\"}]")]
    public async Task Emitted_events_reach_the_server_as_exact_frames(string name, string? payload, string expected)
    {
        await using var server = await LocalGameServer.StartAsync();
        await using var probe = await TransportProbe.JoinAsync(server);

        Assert.True(await probe.Client.EmitAsync(name, payload));

        // Index 0 is the "40" of the join, which makes the emitted event index 1.
        var frame = await server.Received.WaitForFrameAsync(f => f.Index == 1, Wait);
        Assert.Equal(expected, frame.Text);
    }

    [Fact]
    public async Task Close_sends_disconnect_then_engine_close_and_reports_closed_once()
    {
        await using var server = await LocalGameServer.StartAsync();
        var probe = await TransportProbe.JoinAsync(server);

        await probe.Client.CloseAsync();
        // The repeated close must add neither a frame nor a second closed event; the exact frame
        // list and the single entry in Closes below check both.
        await probe.Client.CloseAsync();

        // Once the server has let go of the connection no further frame can arrive on it, so the
        // received list is final when it is read.
        await server.WaitForConnectionCountAsync(0, Wait);
        Assert.Equal(new[] { "40", "41", "1" }, server.Received.TextsOf(1));
        Assert.Single(probe.Closes);
        Assert.False(probe.Client.IsOpen);
        // Emitting on a closed client answers false instead of throwing.
        Assert.False(await probe.Client.EmitAsync("hb", null));
        await probe.DisposeAsync();
    }

    [Fact]
    public async Task A_request_gets_its_reply_as_a_res_event_with_the_envelope()
    {
        await using var server = await LocalGameServer.StartAsync();
        await using var probe = await TransportProbe.JoinAsync(server);

        await probe.Client.EmitAsync("req", """{"en":"AppLunchDetails","data":{"user_name":"ABCD1234","password":"pw"}}""");
        // The reply is found by its event name "res"; which request it answers shows only in the
        // "en" value inside the payload.
        var (name, payload, raw) = await probe.EventAsync(e => e.Name == "res");

        Assert.Equal("AppLunchDetails", payload!.Value.GetProperty("en").GetString());
        Assert.Equal("ABCD1234", payload.Value.GetProperty("data").GetProperty("user_name").GetString());
        Assert.Equal(payload.Value.GetRawText(), raw);
        // Neither the user name nor the password may reach the log. The key "password" does not
        // itself contain "pw", so only the value can trip this check.
        Assert.DoesNotContain(probe.Log, l => l.Contains("pw") || l.Contains("ABCD1234"));
    }

    [Fact]
    public async Task An_owned_payload_stays_readable_after_later_frames_until_its_reader_releases_it()
    {
        await using var server = await LocalGameServer.StartAsync();
        await using var probe = await TransportProbe.JoinAsync(server);
        var owned = new System.Collections.Concurrent.ConcurrentQueue<(string Name, ReceivedPayload Payload)>();
        // Whoever subscribes here has to release each payload; the queue keeps them unreleased so
        // that later frames arrive while the earlier ones are still held.
        probe.Client.OwnedPayloadReceived += (name, payload) => owned.Enqueue((name, payload));

        // the frames are held by their readers, as the frame loop holds them, while more arrive
        await server.PushEventAsync("res", """{"en":"FIRST","data":{"n":1}}""");
        // Longer than the first frame and with other values, so if the client reused the first
        // frame's memory, the checks on "FIRST" below would show it.
        await server.PushEventAsync("res", """{"en":"SECOND","data":{"n":2,"pad":"xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx"}}""");
        await server.PushEventAsync("hb", "null");
        // Frames arrive in the order they were pushed, so seeing the last one means that both
        // "res" frames have been read.
        await probe.EventAsync(e => e.Name == "hb");

        var held = owned.ToArray();
        Assert.Equal(new[] { "res", "res", "hb" }, held.Select(h => h.Name));
        Assert.Equal("FIRST", held[0].Payload.Payload!.Value.GetProperty("en").GetString());
        Assert.Equal(2, held[1].Payload.Payload!.Value.GetProperty("data").GetProperty("n").GetInt32());
        // A pushed null is a payload whose value is JSON null, which is not the same as having no
        // payload.
        Assert.Equal(JsonValueKind.Null, held[2].Payload.Payload!.Value.ValueKind);
        foreach (var (_, payload) in held)
        {
            payload.Dispose();
            payload.Dispose(); // a second release is harmless
        }
    }

    /// <summary>
    /// Mixes well-formed, unusual and broken frames. No row carries an expected result, since the
    /// theory only compares two ways of reading the same frame, so a new row needs nothing but its
    /// text. The last row puts 70 nested arrays inside the event array, 71 levels in all, which is
    /// past the 64 that System.Text.Json reads by default.
    /// </summary>
    public static TheoryData<string> EventFrames()
    {
        var frames = new TheoryData<string>
        {
            """42["res",{"en":"UPDATED_WALLET","data":{"chips":10.5}}]""",
            """42["res"]""",
            """42["hb",null]""",
            """42["res","text"]""",
            """42["res",12.5e3]""",
            """42["res",[1,[2,{"a":[]}]]]""",
            """42 [ "res" , { "a" : "b" } ] """,
            """42/ns,["res",{"n":1}]""",
            """427["res",{"n":1}]""",
            """42["ré",{"é":"ü\u00e9"}]""",
            """42[]""",
            """42["a","b","c"]""",
            """42[{"n":1},2]""",
            """42[1]""",
            """42{"a":1}""",
            """42"res" """,
            """42{"a":1""",
            """42["res",{"en":"x"}""",
            """42["res",{"en":"x"}] x""",
            """42["res",{"en":"x"}][]""",
            """42["res",{"en":"x",}]""",
            """42""",
            "42[\"res\"," + new string('[', 70) + new string(']', 70) + "]",
        };
        return frames;
    }

    /// <summary>
    /// Feeds the same bytes to two unconnected clients, one with only an owned-payload subscriber
    /// and one with only a parsed-payload subscriber, and requires the same description from both.
    /// Drop reasons are part of that description, so a refusal has to match in wording too.
    /// </summary>
    [Theory]
    [MemberData(nameof(EventFrames))]
    public void An_event_handed_to_its_owner_as_bytes_is_read_and_refused_exactly_as_a_parsed_one(string frame)
    {
        // the session takes the payload's bytes and parses them on the frame thread; any other reader gets the parsed frame
        string Outcome(bool ownerOnly)
        {
            // A new client for each run keeps the subscribers of one path from influencing the
            // other.
            var client = new EngineIoClient();
            // This text survives if the frame raises neither an event nor a drop, so silence is
            // compared as well.
            string outcome = "nothing raised";
            client.Dropped += reason => outcome = "dropped: " + reason;
            if (ownerOnly)
                client.OwnedPayloadReceived += (name, payload) =>
                {
                    // Must print in the same form as the other branch. An event without a payload
                    // reads "Undefined (none)" after its name there, so the owned payload has to
                    // report the same kind.
                    outcome = $"{name} {payload.Kind} {payload.Payload?.GetRawText() ?? "(none)"}";
                    // Released only after the raw text has been copied into the outcome.
                    payload.Dispose();
                };
            else
                client.PayloadReceived += (name, payload) => outcome = $"{name} {payload?.ValueKind ?? JsonValueKind.Undefined} {payload?.GetRawText() ?? "(none)"}";
            // The outcome is read as soon as this returns, so the comparison relies on the events
            // being raised during the call.
            client.HandleFrame(System.Text.Encoding.UTF8.GetBytes(frame), out _);
            return outcome;
        }

        Assert.Equal(Outcome(ownerOnly: false), Outcome(ownerOnly: true));
    }

    [Fact]
    public async Task Pong_answers_keep_the_session_alive_past_interval_plus_timeout()
    {
        // Interval plus timeout is 400 ms, while the third ping is not due until about 600 ms, so
        // a client that left pings unanswered would be cut off before then.
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { PingIntervalMs = 200, PingTimeoutMs = 200 });
        await using var probe = await TransportProbe.JoinAsync(server);

        // The server's clock decides here, so a real (bounded) wait over three ping rounds is what is tested.
        await server.Received.WaitForFrameAsync(f => f.Text == "3" && f.Index >= 3, Wait);
        // Another full timeout passes, so that a late close would still be noticed by the checks
        // below.
        await Task.Delay(200);

        Assert.True(probe.Client.IsOpen);
        Assert.Empty(probe.Closes);
        Assert.Equal(1, server.ConnectionCount);
        Assert.DoesNotContain(server.Log, l => l.Contains("ping timeout"));
    }

    /// <summary>
    /// Each row gives a frame and a fragment of the drop reason it must cause, so the rest of the
    /// wording may change freely.
    /// </summary>
    [Theory]
    [InlineData("42[", "not valid JSON")]
    [InlineData("42{}", "not a JSON array")]
    [InlineData("42[]", "0 elements")]
    [InlineData("42[\"res\",{},3]", "3 elements")]
    [InlineData("42[7,{}]", "name is not a string")]
    [InlineData("9", "unknown packet type")]
    [InlineData("4", "without a type")]
    [InlineData("47", "unsupported message type")]
    [InlineData("", "empty frame")]
    [InlineData("0{}", "without a session id")]
    public async Task Malformed_frames_are_dropped_and_the_next_event_still_arrives(string frame, string reason)
    {
        await using var server = await LocalGameServer.StartAsync();
        await using var probe = await TransportProbe.JoinAsync(server);

        await server.PushAsync(frame);
        // A good event right behind the bad frame shows that reading goes on. It also marks the
        // point at which the bad frame has been dealt with, because frames are read in order.
        await server.PushEventAsync("res", """{"en":"UPDATED_WALLET","data":{"chips":5}}""");

        var e = await probe.EventAsync(x => x.Name == "res");
        Assert.Equal("UPDATED_WALLET", e.Payload!.Value.GetProperty("en").GetString());
        Assert.Contains(probe.Drops, d => d.Contains(reason));
        // Only the good event counts; the malformed frame must not have been raised as an event as
        // well.
        Assert.Single(probe.Events);
        Assert.True(probe.Client.IsOpen);
    }

    // A namespace and an acknowledgement id before the array are read past; an event without a
    // payload still arrives. Engine pings, pongs and acknowledgements raise nothing.
    [Theory]
    [InlineData("42/games,[\"res\",{\"en\":\"A\"}]", "{\"en\":\"A\"}")]
    [InlineData("4217[\"res\",{\"en\":\"A\"}]", "{\"en\":\"A\"}")]
    [InlineData("42/games,17[\"res\",{\"en\":\"A\"}]", "{\"en\":\"A\"}")]
    [InlineData("42[\"res\"]", "")]
    public async Task Event_frames_with_a_namespace_or_an_id_are_read_and_the_extras_ignored(string frame, string raw)
    {
        await using var server = await LocalGameServer.StartAsync();
        await using var probe = await TransportProbe.JoinAsync(server);

        // A pong, an acknowledgement and a no-op. They go first, so they have been read by the
        // time the "res" event is seen.
        foreach (string other in new[] { "3", "43[\"x\"]", "6" }) await server.PushAsync(other);
        await server.PushAsync(frame);

        var e = await probe.EventAsync(x => x.Name == "res");
        Assert.Equal(raw, e.Raw);
        Assert.Single(probe.Events);
        Assert.Empty(probe.Drops);
        Assert.Equal(["40"], server.Received.TextsOf(1)); // nothing answered but the namespace join
    }

    [Fact]
    public async Task Binary_and_oversized_frames_are_dropped()
    {
        await using var server = await LocalGameServer.StartAsync();
        // The limit is 65,536 bytes, and the second frame below carries 200,000 characters of
        // data.
        await using var probe = await TransportProbe.JoinAsync(server, maxFrameBytes: 64 * 1024);

        // The bytes spell a valid event, so it is the binary frame type that gets it dropped and
        // not its content.
        await server.PushBinaryAsync(Encoding.UTF8.GetBytes("42[\"res\",{}]"));
        await server.PushEventAsync("res", new System.Text.Json.Nodes.JsonObject { ["en"] = "BIG", ["data"] = new string('x', 200_000) });
        await server.PushEventAsync("res", """{"en":"AFTER","data":{}}""");

        // The wait takes the first "res" it sees, so either of the dropped frames getting through
        // would fail the check for "AFTER".
        var e = await probe.EventAsync(x => x.Name == "res");
        Assert.Equal("AFTER", e.Payload!.Value.GetProperty("en").GetString());
        Assert.Contains(probe.Drops, d => d.Contains("binary frame"));
        Assert.Contains(probe.Drops, d => d.Contains("larger than"));
        Assert.Single(probe.Events);
    }

    [Fact]
    public async Task Connect_error_raises_the_error_and_closes()
    {
        await using var server = await LocalGameServer.StartAsync();
        await using var probe = await TransportProbe.JoinAsync(server);

        await server.PushAsync("""44{"message":"Not authorized"}""");

        await probe.UntilAsync(() => probe.Closes.Count == 1, "closed");
        // Read only after the close has been seen, so this relies on the error being raised no
        // later than the close.
        Assert.Equal(new[] { "Not authorized" }, probe.Errors);
        Assert.False(probe.Client.IsOpen);
    }

    /// <summary>
    /// "41" leaves the Socket.IO namespace and "1" closes the Engine.IO session underneath; the
    /// client treats both as the end.
    /// </summary>
    [Theory]
    [InlineData("41")]
    [InlineData("1")]
    public async Task Server_disconnect_or_close_packet_ends_the_session(string frame)
    {
        await using var server = await LocalGameServer.StartAsync();
        await using var probe = await TransportProbe.JoinAsync(server);

        await server.PushAsync(frame);

        await probe.UntilAsync(() => probe.Closes.Count == 1, "closed");
        // The count falling to 0 shows that the transport is gone too, and not just the client's
        // own flag.
        await server.WaitForConnectionCountAsync(0, Wait);
        Assert.False(probe.Client.IsOpen);
    }

    [Fact]
    public async Task A_lost_connection_is_reported_closed_and_a_new_connect_opens_a_new_session()
    {
        await using var server = await LocalGameServer.StartAsync();
        await using var probe = await TransportProbe.JoinAsync(server);

        server.DropAll();
        await probe.UntilAsync(() => probe.Closes.Count == 1, "closed");
        using var cts = new CancellationTokenSource(Wait);
        // The same client instance is used again, so a close must not leave it unusable.
        Assert.True(await probe.Client.ConnectAsync(server.Url, cts.Token));
        // A successful connect is followed by a wait for the namespace answer, which arrives
        // separately.
        await probe.UntilAsync(() => probe.NamespaceConnects == 2, "second namespace connect");

        // Two distinct session ids show that a new session was opened and the lost one not
        // resumed.
        Assert.Equal(2, probe.Opens.Distinct().Count());
        Assert.Equal(new[] { "40" }, server.Received.TextsOf(2));
    }

    [Fact]
    public async Task Connect_to_a_closed_port_reports_false()
    {
        int port;
        // The server is started only to obtain a port and is gone when this statement ends, so the
        // connect below finds no listener.
        await using (var server = await LocalGameServer.StartAsync()) port = server.Port;
        await using var probe = new TransportProbe();
        using var cts = new CancellationTokenSource(Wait);

        // A refused connection is reported as false and must not escape as an exception.
        Assert.False(await probe.Client.ConnectAsync(new Uri($"ws://127.0.0.1:{port}/socket.io/?EIO=4&transport=websocket"), cts.Token));
        Assert.False(await probe.Client.EmitAsync("hb", null));
    }

    [Fact]
    public async Task The_connect_line_leaves_out_credentials_in_the_address()
    {
        int port;
        await using (var server = await LocalGameServer.StartAsync()) port = server.Port;
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        await using var client = new EngineIoClient(lines.Enqueue);
        using var cts = new CancellationTokenSource(Wait);

        // The connect is bound to fail on the closed port; only the line logged for the attempt
        // matters.
        Assert.False(await client.ConnectAsync(new Uri($"ws://member:s3cret@127.0.0.1:{port}/socket.io/?EIO=4&transport=websocket"), cts.Token));
        Assert.Contains(lines, l => l.StartsWith($"connecting to ws://127.0.0.1:{port}/socket.io/", StringComparison.Ordinal));
        // The user name has to stay out of the log as well as the password.
        Assert.DoesNotContain(lines, l => l.Contains("s3cret", StringComparison.Ordinal) || l.Contains("member", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Concurrent_emits_arrive_as_whole_frames()
    {
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { Scenario = null });
        await using var probe = await TransportProbe.JoinAsync(server);

        // Forty tasks send at once, each with 5,000 characters of data, so sends that were not
        // kept apart would have a good chance of mixing.
        var sends = Enumerable.Range(0, 40).Select(i => Task.Run(() => probe.Client.EmitAsync("req", $$"""{"en":"N{{i}}","data":"{{new string('y', 5000)}}"}""")));
        Assert.All(await Task.WhenAll(sends), Assert.True);

        // Index 0 is the join, so the forty emits take indexes 1 to 40.
        await server.Received.WaitForFrameAsync(f => f.Index == 40, Wait);
        // Dropping the leading "42" leaves the JSON array, whose element 1 is the payload; a mixed
        // frame would fail to parse. Arrival order is open, so both sides are sorted as text,
        // which puts "N10" before "N2" in each.
        var names = server.Received.TextsOf(1).Skip(1)
            .Select(t => JsonDocument.Parse(t[2..]).RootElement[1].GetProperty("en").GetString())
            .OrderBy(n => n).ToArray();
        Assert.Equal(Enumerable.Range(0, 40).Select(i => $"N{i}").OrderBy(n => n), names);
    }

    [Fact]
    public async Task A_failing_event_handler_does_not_stop_later_events()
    {
        await using var server = await LocalGameServer.StartAsync();
        await using var probe = await TransportProbe.JoinAsync(server);
        int calls = 0;
        // Throws on the first call only. The counter is atomic because the handler runs outside
        // the test's own flow.
        probe.Client.EventReceived += (_, _, _) => { if (Interlocked.Increment(ref calls) == 1) throw new InvalidOperationException("boom"); };

        await server.PushEventAsync("res", """{"en":"ONE","data":{}}""");
        await server.PushEventAsync("res", """{"en":"TWO","data":{}}""");

        await probe.UntilAsync(() => probe.Events.Count == 2, "two events");
        // The handler that threw is called again for the second event, so a failure does not cost
        // it its subscription.
        Assert.Equal(2, Volatile.Read(ref calls));
    }

    [Theory]
    [InlineData("req", "{bad", false)]
    [InlineData("req", "{\"a\":1} {\"b\":2}", false)]
    [InlineData("a\"b", "1", true)]
    public void Event_frames_escape_the_name_and_refuse_payloads_that_are_not_one_json_value(string name, string payload, bool valid)
    {
        if (!valid)
        {
            Assert.ThrowsAny<Exception>(() => EngineIoClient.EventFrame(name, payload));
            return;
        }
        Assert.Equal("42[\"a\\u0022b\",1]", EngineIoClient.EventFrame(name, payload));
    }

    [Fact]
    public async Task Emit_with_a_payload_that_is_not_json_sends_nothing()
    {
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { Scenario = null });
        await using var probe = await TransportProbe.JoinAsync(server);

        // The same kind of payload makes EventFrame throw, but EmitAsync turns that into false.
        Assert.False(await probe.Client.EmitAsync("req", "{\"en\":"));
        Assert.True(await probe.Client.EmitAsync("hb", null));

        // The heartbeat taking index 1, directly after the join, proves that the refused emit put
        // nothing on the wire.
        await server.Received.WaitForFrameAsync(f => f.Index == 1, Wait);
        Assert.Equal(new[] { "40", "42[\"hb\",null]" }, server.Received.TextsOf(1));
    }
}
