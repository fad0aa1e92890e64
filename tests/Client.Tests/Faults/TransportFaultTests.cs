/*
 * Joins a probe client to an in-process server, pushes one bad frame and checks what the client's
 * transport made of it. The two tests mark the border between damage that is absorbed, where
 * unusable ping fields leave the session open, and damage that ends the connection, where a text
 * frame is not UTF-8.
 */
using Arcade.Client.Tests.Session;
using Arcade.LocalServer;

namespace Arcade.Client.Tests.Faults;

/// <summary>Single hostile frames whose outcome is decided by the protocol, not by chance.</summary>
public class TransportFaultTests
{
    [Theory]
    [InlineData("0{\"sid\":\"again\",\"pingInterval\":\"a\",\"pingTimeout\":{}}")]
    [InlineData("0{\"sid\":\"again\",\"pingInterval\":1e400,\"pingTimeout\":-5}")]
    [InlineData("0{\"sid\":\"again\",\"pingInterval\":99999999999,\"pingTimeout\":null}")]
    public async Task An_open_packet_with_ping_fields_of_the_wrong_type_keeps_the_session(string open)
    {
        await using var server = await LocalGameServer.StartAsync();
        await using var probe = await TransportProbe.JoinAsync(server);

        await server.PushAsync(open);
        // Frames arrive in order, so seeing this event proves that the open packet before it was
        // already handled.
        await server.PushEventAsync("res", """{"en":"AFTER","data":{}}""");
        await probe.UntilAsync(() => probe.Events.Any(e => e.Raw.Contains("AFTER")), "the event after the open");

        Assert.Empty(probe.Closes);
        Assert.Equal("again", probe.Client.Sid);
        // The new sid is taken, while unusable numbers such as 1e400 or -5 read as 0.
        Assert.Equal(0, probe.Client.PingIntervalMs);
        Assert.Equal(0, probe.Client.PingTimeoutMs);
    }

    [Fact]
    public async Task A_text_frame_that_is_not_utf8_fails_the_connection_and_is_reported_closed()
    {
        // The WebSocket protocol requires failing the connection here; the session layer reconnects.
        await using var server = await LocalGameServer.StartAsync();
        await using var probe = await TransportProbe.JoinAsync(server);

        // 0xC3 must be followed by a byte from 0x80 to 0xBF; 0x28 is not one, and 0xFF occurs
        // nowhere in UTF-8.
        await server.PushTextBytesAsync([(byte)'4', (byte)'2', 0xC3, 0x28, 0xFF]);
        await probe.UntilAsync(() => probe.Closes.Count == 1, "the close");

        Assert.False(probe.Client.IsOpen);
        Assert.StartsWith("connection lost", probe.Closes[0]);
        Assert.Empty(probe.Events);
    }
}
