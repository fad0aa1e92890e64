/*
 * Checks how the local server behaves under scripted faults and bad input: dropped connections,
 * silent heartbeats, late replies, malformed or oversized frames and raw pushes. Each test starts
 * its own server, joins one or more raw peers, sets a fault through the server's properties or
 * methods, then watches what the peer receives. Login requests serve as a probe: a normal answer
 * shows that the session still works.
 */
using System.Diagnostics;
using System.Text;

namespace Arcade.LocalServer.Tests;

public class FaultTests
{
    /// <summary>
    /// The request text is built once, since its content doesn't matter to these tests; it only has
    /// to be something the server answers.
    /// </summary>
    private static readonly string Login = RawPeer.Req("AppLunchDetails", "{\"user_name\":\"ABCD1234\",\"password\":\"pw\"}");

    [Fact]
    public async Task Scripted_drop_cuts_the_connection_after_n_messages()
    {
        await using var server = await LocalGameServer.StartAsync();
        // With a limit of 2 the first login is still answered, and the second one ends the
        // connection.
        server.DropAfterMessages = 2;
        await using var peer = await RawPeer.JoinAsync(server);

        await peer.SendAsync(Login);
        Assert.Equal("AppLunchDetails", (await peer.ReceiveEventAsync())[1].GetProperty("en").GetString());
        await peer.SendAsync(Login);

        Assert.True(await peer.WaitClosedAsync(TimeSpan.FromSeconds(5)));
        // The peer can see the close before the server has finished with it, so the test waits for
        // the count to reach 0 before reading the log.
        await server.WaitForConnectionCountAsync(0, RawPeer.Wait);
        Assert.Contains(server.Log, l => l.Contains("scripted drop after 2 messages"));
    }

    [Fact]
    public async Task Drop_all_ends_every_connection_and_new_ones_are_accepted()
    {
        await using var server = await LocalGameServer.StartAsync();
        await using var a = await RawPeer.JoinAsync(server);
        await using var b = await RawPeer.JoinAsync(server);

        server.DropAll();

        Assert.True(await a.WaitClosedAsync(TimeSpan.FromSeconds(5)));
        Assert.True(await b.WaitClosedAsync(TimeSpan.FromSeconds(5)));
        await server.WaitForConnectionCountAsync(0, RawPeer.Wait);
        await using var c = await RawPeer.JoinAsync(server);
        // TotalConnections counts connections accepted so far, not open ones: the two dropped
        // peers and the new one make 3.
        Assert.Equal(3, server.TotalConnections);
    }

    [Fact]
    public async Task Heartbeat_is_answered_until_told_to_stop()
    {
        await using var server = await LocalGameServer.StartAsync();
        await using var peer = await RawPeer.JoinAsync(server);

        await peer.SendAsync("42[\"hb\",null]");
        var answer = await peer.ReceiveEventAsync();
        Assert.Equal("hb", answer[0].GetString());

        // The switch takes effect on a connection that is already open, and it has to be set
        // before the next heartbeat is sent.
        server.StopAnsweringHeartbeat = true;
        await peer.SendAsync("42[\"hb\",null]");
        // Silence can only be shown by waiting, so the timeout is the expected result. A longer
        // wait would slow each run; a shorter one might miss a late answer.
        await Assert.ThrowsAsync<TimeoutException>(() => peer.ReceiveEventAsync(TimeSpan.FromMilliseconds(300)));
        Assert.Contains(server.Log, l => l.Contains("hb left unanswered"));
    }

    [Fact]
    public async Task Delayed_reply_arrives_after_the_delay()
    {
        await using var server = await LocalGameServer.StartAsync();
        server.DelayReplies("TRANSACTIONS", 300);
        await using var peer = await RawPeer.JoinAsync(server);
        // The clock starts after the join, so connecting isn't counted, and before the send, so
        // the whole delay is.
        var clock = Stopwatch.StartNew();

        await peer.SendAsync(RawPeer.Req("TRANSACTIONS", "{\"user_name\":\"ABCD1234\"}"));
        var reply = await peer.ReceiveEventAsync();

        Assert.Equal("TRANSACTIONS", reply[1].GetProperty("en").GetString());
        // The bound is 20 ms under the 300 ms delay to allow for timer inaccuracy.
        Assert.True(clock.ElapsedMilliseconds >= 280, $"arrived after {clock.ElapsedMilliseconds} ms");
    }

    /// <summary>
    /// The frames go wrong at different depths: no event prefix, broken JSON, JSON that is not an
    /// array, a name that is not a string, a payload without "en", and an event name nobody
    /// handles.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("4")]
    [InlineData("42[")]
    [InlineData("42{}")]
    [InlineData("42[1,2]")]
    [InlineData("42[]")]
    [InlineData("42[\"req\",\"text\"]")]
    [InlineData("42[\"req\",{\"data\":{}}]")]
    [InlineData("42[\"req\",{\"en\":\"NOBODY_KNOWS_THIS\"}]")]
    [InlineData("49")]
    public async Task Malformed_client_frames_are_ignored_and_the_session_goes_on(string frame)
    {
        await using var server = await LocalGameServer.StartAsync();
        await using var peer = await RawPeer.JoinAsync(server);

        await peer.SendAsync(frame);
        await peer.SendAsync(Login);

        // The login answer must be the first event to arrive, so a reply or error sent for the bad
        // frame would fail the test too.
        var reply = await peer.ReceiveEventAsync();
        Assert.Equal("AppLunchDetails", reply[1].GetProperty("en").GetString());
    }

    [Fact]
    public async Task Binary_frame_is_ignored()
    {
        await using var server = await LocalGameServer.StartAsync();
        await using var peer = await RawPeer.JoinAsync(server);

        await peer.SendBinaryAsync(new byte[] { 4, 2, 0xff });
        await peer.SendAsync(Login);

        Assert.Equal("AppLunchDetails", (await peer.ReceiveEventAsync())[1].GetProperty("en").GetString());
        // Ignored doesn't mean unrecorded: the frame must still appear among the server's received
        // frames, marked as binary.
        Assert.True((await server.Received.WaitForFrameAsync(f => f.IsBinary, RawPeer.Wait)).IsBinary);
    }

    [Fact]
    public async Task Oversized_frame_closes_that_connection_but_not_the_server()
    {
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { MaxPayload = 1000 });
        await using var peer = await RawPeer.JoinAsync(server);

        // More than 5000 characters against a limit of 1000, so the size alone triggers the close.
        await peer.SendAsync("42[\"req\",\"" + new string('x', 5000) + "\"]");

        Assert.True(await peer.WaitClosedAsync(TimeSpan.FromSeconds(5)));
        await using var again = await RawPeer.JoinAsync(server);
        await again.SendAsync(Login);
        Assert.Equal("AppLunchDetails", (await again.ReceiveEventAsync())[1].GetProperty("en").GetString());
    }

    [Fact]
    public async Task Pushed_frames_reach_the_peer_unchanged()
    {
        await using var server = await LocalGameServer.StartAsync();
        await using var peer = await RawPeer.JoinAsync(server);

        // With one peer joined each push returns 1. The text is sent as it stands, so a test can
        // feed a client broken frames such as this one.
        Assert.Equal(1, await server.PushAsync("42["));
        Assert.Equal(1, await server.PushEventAsync("res", "{\"en\":\"UPDATED_WALLET\",\"data\":{\"chips\":5,\"game_winning\":1}}"));
        Assert.Equal(1, await server.PushBinaryAsync(Encoding.UTF8.GetBytes("42[]")));

        Assert.Equal("42[", await peer.ReceiveAsync());
        // PushEventAsync adds only the 42 prefix and the array around name and payload; the
        // payload text must come through character for character.
        Assert.Equal("42[\"res\",{\"en\":\"UPDATED_WALLET\",\"data\":{\"chips\":5,\"game_winning\":1}}]", await peer.ReceiveAsync());
    }
}
