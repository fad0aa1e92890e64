/*
 * Floods one client connection with seeded random frames from a local server and checks that the
 * session survives and still does useful work. The frames are pushed in order, a marker event
 * shows when the client has caught up, and the probe's recorded events, drops, closes and log are
 * then held against what the generated frames were expected to do. The seed makes a failing run
 * repeatable.
 */
using System.Text.Json.Nodes;
using Arcade.Client.Tests.Session;
using Arcade.LocalServer;

namespace Arcade.Client.Tests.Faults;

/// <summary>Hostile frames pushed by the real local server into the real transport.</summary>
public class TransportFuzzTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);

    /// <summary>Sends one generated frame the way it was generated (text, unchecked bytes or binary).</summary>
    internal static Task<int> PushAsync(LocalGameServer server, FuzzFrame f) =>
        f.Bytes is null ? server.PushAsync(f.Text!)
        : f.Binary ? server.PushBinaryAsync(f.Bytes)
        : server.PushTextBytesAsync(f.Bytes);

    [Theory]
    [InlineData(20261226, 1500)]
    [InlineData(7, 1500)]
    public async Task Generated_frames_never_end_the_session_and_a_request_still_gets_its_reply(int seed, int count)
    {
        // short engine pings: the client has to keep answering them in the middle of the flood
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { PingIntervalMs = 100, PingTimeoutMs = 3000 });
        await using var probe = await TransportProbe.JoinAsync(server);
        var frames = FrameFuzzer.Generate(seed, count);

        // A push result other than 1 is read as the session having ended; the frame before it may
        // be the cause, so the message names both.
        for (int i = 0; i < frames.Count; i++)
            if (await PushAsync(server, frames[i]) != 1)
            {
                // Gives both sides time to log and report the close before their last lines go
                // into the message.
                await Task.Delay(500);
                Assert.Fail(
                $"seed {seed}: frame {i} ({frames[i]}) found the session ended after {(i > 0 ? frames[i - 1] : null)}; client: {string.Join(" | ", probe.Log.TakeLast(5))}; server: {string.Join(" | ", server.Log.TakeLast(5))}; closes: {string.Join(" | ", probe.Closes)}");
            }
        await server.PushEventAsync("res", """{"en":"FUZZ_DONE","data":{}}""");
        await probe.UntilAsync(() => probe.Events.Any(e => IsEnvelope(e.Raw, "FUZZ_DONE")), "the event after the fuzz", Wait);

        Assert.Empty(probe.Closes);
        Assert.True(probe.Client.IsOpen);
        Assert.DoesNotContain(probe.Log, l => l.Contains("handler failed") || l.Contains("receive fault"));
        // The marker is itself an event and is left out of the count.
        int events = probe.Events.Count - 1;
        int sure = frames.Count(f => f.Expect == Expect.Event), maybe = frames.Count(f => f.Expect == Expect.Any);
        // Frames that may or may not give an event widen the upper bound: 700 sure and 100
        // possible ones would allow 700 to 800.
        Assert.InRange(events, sure, sure + maybe);
        foreach (var f in frames.Where(f => f.Expect == Expect.Event))
            Assert.Contains(probe.Events, e => f.Text!.Contains(e.Raw, StringComparison.Ordinal));
        Assert.Contains(probe.Drops, d => d.Contains("larger than"));

        // The search for the reply starts after the events already recorded, so a fuzzed one
        // cannot pass for it.
        int before = probe.Events.Count;
        Assert.True(await probe.Client.EmitAsync("req", """{"en":"TRANSACTIONS","data":{"user_name":"ABCD1234"}}"""));
        await probe.UntilAsync(() => probe.Events.Skip(before).Any(e => IsEnvelope(e.Raw, "TRANSACTIONS")), "the reply after the fuzz", Wait);
        Assert.Empty(probe.Closes);
    }

    [Fact]
    public void The_same_seed_gives_the_same_frames()
    {
        var a = FrameFuzzer.Generate(42, 300, includeOversized: false);
        var b = FrameFuzzer.Generate(42, 300, includeOversized: false);
        Assert.Equal(a.Select(f => f.Text ?? Convert.ToBase64String(f.Bytes!)), b.Select(f => f.Text ?? Convert.ToBase64String(f.Bytes!)));
        Assert.DoesNotContain(a, f => f.Text is { } t && FrameFuzzer.EndsSession(t));
    }

    private static bool IsEnvelope(string raw, string en)
    {
        // Fuzzed events can carry text that does not parse; that counts as no match, so the wait
        // goes on instead of throwing.
        try { return JsonNode.Parse(raw) is JsonObject o && ValueReader.GetTextOr(o, "en", "") == en; }
        catch (System.Text.Json.JsonException) { return false; }
    }
}
