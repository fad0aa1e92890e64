/*
 * Checks that cancellation sources and frame numbering are given up when a round loop stops or a
 * connection closes. The tests run a real server with a small scenario and drive it through
 * RawPeer. They wait on the server's log, received frames or connection count before asserting,
 * because the server works alongside the test.
 */
namespace Arcade.LocalServer.Tests;

/// <summary>What the server keeps per connection and per round loop does not outlive them.</summary>
public class ConnectionStateBoundTests
{
    /// <summary>
    /// T_GAME_INFO starts the loop named t and T_CLOSE_GAME stops it, so each pair of requests
    /// makes one visit to the table.
    /// </summary>
    private const string TableScenario = """
        {
          "replies": {
            "T_GAME_INFO": {"en":"T_GAME_INFO","data":{"timer":1}},
            "T_CLOSE_GAME": {"en":"T_CLOSE_GAME","data":{"Chips":1}}
          },
          "rounds": [{
            "name": "t", "startOn": "T_GAME_INFO", "stopOn": ["T_CLOSE_GAME"], "periodMs": 400,
            "steps": [{"atMs": 0, "push": {"en":"T_GAME_TIMER_START","data":{"timer":1}}}]
          }]
        }
        """;

    private static async Task<CancellationToken> JoinTableAsync(LocalGameServer server, RawPeer peer)
    {
        // Clears the log first, so the wait below finds this start and not one from an earlier
        // visit.
        server.ClearLog();
        await peer.SendAsync(RawPeer.Req("T_GAME_INFO"));
        await server.WaitForLogAsync("round loop t started", RawPeer.Wait);
        var token = server.OpenConnection(1)!.RoundToken("t");
        // A default token cannot be cancelled, so this shows that a real source stands behind the
        // loop.
        Assert.True(token.CanBeCanceled);
        return token;
    }

    // A disposed source refuses its wait handle; an undisposed one stays registered on the connection's life.
    private static void AssertReleased(CancellationToken token)
    {
        Assert.True(token.IsCancellationRequested);
        Assert.Throws<ObjectDisposedException>(() => token.WaitHandle);
    }

    [Fact]
    public async Task A_table_left_and_joined_again_on_one_connection_releases_every_stopped_loop()
    {
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { ScenarioJson = TableScenario });
        await using var peer = await RawPeer.JoinAsync(server);

        var stopped = new List<CancellationToken>();
        for (int visit = 0; visit < 3; visit++)
        {
            var token = await JoinTableAsync(server, peer);
            // Tokens are equal when they share a source, so each visit must have made a new one.
            Assert.DoesNotContain(token, stopped);
            await peer.SendAsync(RawPeer.Req("T_CLOSE_GAME"));
            await server.WaitForLogAsync("round loop t stopped", RawPeer.Wait);
            stopped.Add(token);
        }
        var running = await JoinTableAsync(server, peer);

        // Checked while the connection is open and a fourth loop runs, so the release cannot be
        // due to the connection closing.
        foreach (var token in stopped) AssertReleased(token);
        Assert.False(running.IsCancellationRequested);
        // Closes the connection without leaving the table, which must end the running loop as
        // well.
        await peer.DisposeAsync();
        await server.WaitForConnectionCountAsync(0, RawPeer.Wait);
        AssertReleased(running);
    }

    [Fact]
    public async Task Closed_connections_leave_no_frame_numbering_behind()
    {
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { ScenarioJson = TableScenario });
        for (int i = 0; i < 20; i++)
        {
            await using var peer = await RawPeer.JoinAsync(server);
            await peer.SendAsync(RawPeer.Req("T_CLOSE_GAME"));
            await peer.ReceiveEventAsync();
        }
        await using var last = await RawPeer.JoinAsync(server);
        // Twenty connections came before, so the last is number 21.
        await server.Received.WaitForFrameAsync(f => f.Connection == 21, RawPeer.Wait);
        await server.WaitForConnectionCountAsync(1, RawPeer.Wait);

        Assert.Equal(1, server.Received.NumberedConnections);
        // Each connection sends a join and a close frame, except the last, which only joins: 42 -
        // 1 = 41. The frames stay recorded although the numbering of closed connections is gone.
        Assert.Equal(21 * 2 - 1, server.Received.All.Count);
    }
}
