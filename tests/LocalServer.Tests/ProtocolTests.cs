/*
 * Checks the Engine.IO and Socket.IO layer of the server frame by frame: handshake, namespace
 * connect, ping, timeouts and closing. A frame starts with its packet digits, such as 0 for open,
 * 2 and 3 for ping and pong, 40 for connect and 42 for an event. Tests that start with
 * ConnectAsync must read the open packet themselves before anything else, while JoinAsync has
 * already done that and joined the namespace. Server state and log lines are then used to confirm
 * why something happened.
 */
using System.Diagnostics;
using System.Net;
using System.Text.Json;

namespace Arcade.LocalServer.Tests;

public class ProtocolTests
{
    [Fact]
    public async Task Open_packet_announces_sid_and_configured_timers()
    {
        // The three values differ from each other, so a mixed-up or ignored setting shows in the
        // open packet.
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { PingIntervalMs = 1234, PingTimeoutMs = 567, MaxPayload = 4096 });
        await using var peer = await RawPeer.ConnectAsync(server);

        var open = await peer.ReceiveAsync();

        Assert.NotNull(open);
        Assert.Equal('0', open![0]);
        // The first character is the packet type; the JSON starts right after it.
        var h = JsonDocument.Parse(open[1..]).RootElement;
        Assert.False(string.IsNullOrEmpty(h.GetProperty("sid").GetString()));
        // The connection is already a WebSocket, so there is no better transport to offer.
        Assert.Equal(0, h.GetProperty("upgrades").GetArrayLength());
        Assert.Equal(1234, h.GetProperty("pingInterval").GetInt32());
        Assert.Equal(567, h.GetProperty("pingTimeout").GetInt32());
        Assert.Equal(4096, h.GetProperty("maxPayload").GetInt32());
        Assert.Contains(server.Log, l => l.Contains("handshake EIO=4 transport=websocket"));
        Assert.StartsWith($"ws://127.0.0.1:{server.Port}/socket.io/", server.Url.ToString());
    }

    [Theory]
    [InlineData("/socket.io/?EIO=3&transport=websocket")]
    [InlineData("/socket.io/?EIO=4&transport=polling")]
    [InlineData("/socket.io/?transport=websocket")]
    [InlineData("/socket.io/?EIO=4&transport=websocket")] // right query, but not a WebSocket upgrade
    public async Task Requests_other_than_a_version_4_websocket_are_refused_with_400(string pathAndQuery)
    {
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { Scenario = null });
        using var http = new HttpClient { Timeout = RawPeer.Wait };

        // GetAsync does not throw on an error status, so the 400 can be asserted. It also sends no
        // upgrade headers, which is what the last row relies on.
        var response = await http.GetAsync($"http://127.0.0.1:{server.Port}{pathAndQuery}");

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        // A refused request must not count as a connection.
        Assert.Equal(0, server.TotalConnections);
    }

    [Fact]
    public async Task Namespace_connect_is_answered_with_a_socket_sid()
    {
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { Scenario = null });
        await using var peer = await RawPeer.ConnectAsync(server);
        // Frames arrive in order, so the open packet has to be read first or it would be taken for
        // the answer to the connect.
        var open = JsonDocument.Parse((await peer.ReceiveAsync())![1..]).RootElement;

        await peer.SendAsync("40");
        var connected = await peer.ReceiveAsync();

        Assert.StartsWith("40{", connected);
        var sid = JsonDocument.Parse(connected![2..]).RootElement.GetProperty("sid").GetString();
        Assert.False(string.IsNullOrEmpty(sid));
        // The engine session and the namespace socket each have their own id, and a client must
        // not be given the same one for both.
        Assert.NotEqual(open.GetProperty("sid").GetString(), sid);
    }

    [Fact]
    public async Task Ping_is_sent_and_a_client_that_never_pongs_is_closed_after_interval_plus_timeout()
    {
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { Scenario = null, PingIntervalMs = 200, PingTimeoutMs = 200 });
        await using var peer = await RawPeer.ConnectAsync(server);
        await peer.ReceiveAsync();
        // The clock starts once the open packet is read, a little after the server's own timer may
        // have started. The close is due after about 200 + 200 = 400 ms, so 350 leaves room for
        // that gap and 4000 for a slow machine.
        var clock = Stopwatch.StartNew();

        Assert.Equal("2", await peer.ReceiveAsync());
        // WaitClosedAsync only reads and does not answer pings, so the server's timeout is left to
        // run out.
        Assert.True(await peer.WaitClosedAsync(TimeSpan.FromSeconds(5)));

        Assert.InRange(clock.ElapsedMilliseconds, 350, 4000);
        Assert.Contains(server.Log, l => l.Contains("ping timeout"));
    }

    [Fact]
    public async Task A_client_that_pongs_stays_connected_past_several_ping_rounds()
    {
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { Scenario = null, PingIntervalMs = 100, PingTimeoutMs = 100 });
        await using var peer = await RawPeer.JoinAsync(server);

        // Four rounds at 100 ms outlast the 200 ms after which a silent client would be dropped,
        // so the connection survives only because of the pongs.
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal("2", await peer.ReceiveAsync());
            await peer.SendAsync("3");
        }

        Assert.Equal(1, server.ConnectionCount);
        Assert.DoesNotContain(server.Log, l => l.Contains("ping timeout"));
    }

    [Fact]
    public async Task Events_before_the_namespace_connect_are_ignored()
    {
        await using var server = await LocalGameServer.StartAsync();
        await using var peer = await RawPeer.ConnectAsync(server);
        await peer.ReceiveAsync();

        // Sent before the 40 on purpose. The hb event further down acts as a marker: a late reply
        // to this request would arrive ahead of it, so the test need not wait for silence.
        await peer.SendAsync(RawPeer.Req("TRANSACTIONS", "{\"user_name\":\"ABCD1234\"}"));
        await peer.SendAsync("40");

        Assert.StartsWith("40{", await peer.ReceiveAsync());
        await peer.SendAsync("42[\"hb\",null]");
        var next = await peer.ReceiveEventAsync();
        Assert.Equal("hb", next[0].GetString()); // the early request got no reply ahead of it
        Assert.Contains(server.Log, l => l.Contains("event before namespace connect ignored"));
    }

    [Fact]
    public async Task A_connection_without_namespace_connect_is_closed_after_the_connect_timeout()
    {
        // The peer reads the open packet but does not send 40, so only the 200 ms connect timeout
        // is at work; the log line tells it from a ping timeout.
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { Scenario = null, ConnectTimeoutMs = 200 });
        await using var peer = await RawPeer.ConnectAsync(server);
        await peer.ReceiveAsync();

        Assert.True(await peer.WaitClosedAsync(TimeSpan.FromSeconds(5)));
        Assert.Contains(server.Log, l => l.Contains("connect timeout"));
    }

    [Fact]
    public async Task Disconnect_then_close_ends_the_session_and_is_recorded_in_order()
    {
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { Scenario = null });
        await using var peer = await RawPeer.JoinAsync(server);

        // 41 leaves the namespace and 1 then ends the engine session. The order matters, since 1
        // closes the connection that 41 travels on.
        await peer.SendAsync("41");
        await peer.SendAsync("1");

        Assert.True(await peer.WaitClosedAsync(TimeSpan.FromSeconds(5)));
        // The client can see the close before the server has dropped the connection from its
        // count, so this waits instead of asserting at once.
        await server.WaitForConnectionCountAsync(0, RawPeer.Wait);
        // The leading 40 was sent by JoinAsync; 1 selects the first connection of this server.
        Assert.Equal(new[] { "40", "41", "1" }, server.Received.TextsOf(1));
    }

    [Fact]
    public async Task Unknown_namespace_gets_a_connect_error()
    {
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { Scenario = null });
        await using var peer = await RawPeer.ConnectAsync(server);
        await peer.ReceiveAsync();

        // The comma ends the namespace name. The error must carry the same name, so that a client
        // can tell which connect failed.
        await peer.SendAsync("40/admin,");

        Assert.StartsWith("44/admin,{", await peer.ReceiveAsync());
    }
}
