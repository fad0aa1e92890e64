/*
 * Records what an Engine.IO client raises so that transport tests can wait for it and assert on
 * it. The constructor subscribes to the client's events before any connection is made, and the
 * handlers append to lists under one lock. Tests read those lists as array copies and poll them
 * through UntilAsync, on which JoinAsync and EventAsync are built. Disposing the probe disposes
 * its client.
 */
using System.Text.Json;
using Arcade.LocalServer;

namespace Arcade.Client.Tests.Session;

/// <summary>An <see cref="EngineIoClient"/> wired to record everything it raises, with bounded waits.</summary>
internal sealed class TransportProbe : IAsyncDisposable
{
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);
    /// <summary>
    /// Guards the lists: handlers add under it and the properties copy under it, so a test can
    /// enumerate a result while further events arrive. The connect counter uses Interlocked and
    /// Volatile instead.
    /// </summary>
    private readonly object _gate = new();
    private readonly List<(string Name, JsonElement? Payload, string Raw)> _events = new();
    private readonly List<string> _drops = new(), _errors = new(), _closes = new(), _opens = new(), _log = new();
    private int _namespaceConnects;

    public TransportProbe(int maxFrameBytes = EngineIoClient.DefaultMaxFrameBytes)
    {
        Client = new EngineIoClient(line => { lock (_gate) _log.Add(line); }, maxFrameBytes);
        Client.Opened += sid => { lock (_gate) _opens.Add(sid); };
        Client.NamespaceConnected += () => Interlocked.Increment(ref _namespaceConnects);
        // Clone detaches the payload from its JsonDocument, so a recorded event stays readable
        // after that document is disposed.
        Client.EventReceived += (n, p, r) => { lock (_gate) _events.Add((n, p?.Clone(), r)); };
        Client.Dropped += r => { lock (_gate) _drops.Add(r); };
        Client.Error += m => { lock (_gate) _errors.Add(m); };
        Client.Closed += r => { lock (_gate) _closes.Add(r); };
    }

    public EngineIoClient Client { get; }
    public int NamespaceConnects => Volatile.Read(ref _namespaceConnects);
    public IReadOnlyList<(string Name, JsonElement? Payload, string Raw)> Events { get { lock (_gate) return _events.ToArray(); } }
    public IReadOnlyList<string> Drops { get { lock (_gate) return _drops.ToArray(); } }
    public IReadOnlyList<string> Errors { get { lock (_gate) return _errors.ToArray(); } }
    public IReadOnlyList<string> Closes { get { lock (_gate) return _closes.ToArray(); } }
    public IReadOnlyList<string> Opens { get { lock (_gate) return _opens.ToArray(); } }
    public IReadOnlyList<string> Log { get { lock (_gate) return _log.ToArray(); } }

    /// <summary>Connects to the server and waits until the namespace is joined.</summary>
    public static async Task<TransportProbe> JoinAsync(LocalGameServer server, int maxFrameBytes = EngineIoClient.DefaultMaxFrameBytes)
    {
        var probe = new TransportProbe(maxFrameBytes);
        using var cts = new CancellationTokenSource(Wait);
        Assert.True(await probe.Client.ConnectAsync(server.Url, cts.Token));
        // This wait starts its own deadline, separate from the connect token's.
        await probe.UntilAsync(() => probe.NamespaceConnects == 1, "namespace connect");
        return probe;
    }

    public async Task UntilAsync(Func<bool> condition, string what, TimeSpan? timeout = null)
    {
        var deadline = DateTime.UtcNow + (timeout ?? Wait);
        // The condition is tested before the deadline, so one that already holds returns at once,
        // even with a zero timeout.
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"Timed out waiting for {what}; log: {string.Join(" | ", Log)}");
            await Task.Delay(10);
        }
    }

    public async Task<(string Name, JsonElement? Payload, string Raw)> EventAsync(Func<(string Name, JsonElement? Payload, string Raw), bool> match)
    {
        await UntilAsync(() => Events.Any(match), "an event");
        // Searches from the oldest event, so one that arrived before the call counts, and
        // repeating the call returns the same event. Events are never removed, so the match found
        // while waiting is still there.
        return Events.First(match);
    }

    public ValueTask DisposeAsync() => Client.DisposeAsync();
}
