using System.Collections.Concurrent;
using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Arcade.LocalServer;

/// <summary>
/// A scripted game server on 127.0.0.1: WebSocket engine sessions with socket events, replies from a scenario,
/// round pushes on timers, and faults that tests switch on. All members are thread-safe.
/// </summary>
public sealed class LocalGameServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly LocalServerOptions _options;
    private readonly ConcurrentDictionary<int, ServerConnection> _open = new();
    private readonly ConcurrentDictionary<string, IReadOnlyList<ScenarioOutput>> _overrides = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> _delays = new(StringComparer.Ordinal);
    private readonly object _logGate = new();
    // the newest lines only: a server left running for a day must not grow with its traffic
    private readonly Queue<string> _log = new();
    private readonly object _randomGate = new();
    private readonly Random _random;
    private int _nextConnection;
    private volatile bool _stopAnsweringHeartbeat;
    private int _dropAfter;
    private string? _refuseConnect;

    private LocalGameServer(WebApplication app, LocalServerOptions options, Scenario scenario)
    {
        _app = app;
        _options = options;
        Scenario = scenario;
        _random = options.Seed is { } seed ? new Random(seed) : new Random();
        Ledger = new MemberLedger(MemberLedger.Points(scenario.Machine?["balance"]) ?? MemberLedger.DefaultOpening);
        if (options.CrashTiming is { } timing || scenario.Name == "default") Crash = new CrashSeats(options.CrashTiming ?? new CrashTiming(), NextRandom, WriteLog, Ledger);
    }

    /// <summary>The names of the scenarios a server can play (the embedded ones and those in <paramref name="directory"/>).</summary>
    public static IReadOnlyList<string> ScenarioNames(string? directory = null) => Scenario.KnownNames(directory);

    /// <summary>Every member's balance, kept across connections.</summary>
    internal MemberLedger Ledger { get; }

    /// <summary>The transfers made through this server, for the members' transfer lists.</summary>
    internal TransferBook Transfers { get; } = new();

    /// <summary>Tells every open connection of <paramref name="member"/> its balance with a wallet push.</summary>
    internal async Task PushWalletAsync(string member)
    {
        foreach (var c in _open.Values.Where(c => c.Member == member).OrderBy(c => c.Id).ToArray())
            await c.SendEventAsync("res", c.Wallet()).ConfigureAwait(false);
    }

    /// <summary>The balance the server keeps for <paramref name="loginId"/> (the opening figure for a member it has not seen).</summary>
    public double BalanceOf(string loginId) => Ledger.BalanceOf(loginId);

    /// <summary>The crash game's table that the default scenario runs, or null.</summary>
    internal CrashSeats? Crash { get; }

    /// <summary>Starts a server and returns once it listens; the bound port is in <see cref="Port"/>.</summary>
    public static async Task<LocalGameServer> StartAsync(LocalServerOptions? options = null)
    {
        options ??= new LocalServerOptions();
        var scenario = options.ScenarioJson is { } json ? Scenario.Parse(json)
            : options.Scenario is { Length: > 0 } name ? Scenario.Load(name, options.ScenarioDirectory)
            : Scenario.Empty;

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = Array.Empty<string>(),
            ApplicationName = typeof(LocalGameServer).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Logging.ClearProviders();
        // The default console lifetime would take over Ctrl+C and SIGTERM of the hosting process (the client
        // or a test runner) and stop the server on its own; the owner decides when the server stops.
        builder.Services.AddSingleton<IHostLifetime, OwnerLifetime>();
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Listen(IPAddress.Loopback, options.Port);
            k.Limits.MaxRequestBodySize = options.MaxPayload;
        });
        var app = builder.Build();
        var server = new LocalGameServer(app, options, scenario);
        app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = TimeSpan.Zero });
        app.Run(server.HandleHttpAsync);
        await app.StartAsync().ConfigureAwait(false);

        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server.Port = new Uri(address).Port;
        server.Url = new Uri($"ws://127.0.0.1:{server.Port}/socket.io/?EIO=4&transport=websocket");
        server.WriteLog($"listening on {server.Url} with scenario {scenario.Name}");
        return server;
    }

    /// <summary>The bound TCP port.</summary>
    public int Port { get; private set; }

    /// <summary>The client address: ws://127.0.0.1:PORT/socket.io/?EIO=4&amp;transport=websocket.</summary>
    public Uri Url { get; private set; } = null!;

    /// <summary>Every frame the clients sent, per connection and in order.</summary>
    public ReceivedFrames Received { get; } = new();

    /// <summary>Name of the loaded scenario.</summary>
    public string ScenarioName => Scenario.Name;

    internal Scenario Scenario { get; }

    /// <summary>Connections currently open.</summary>
    public int ConnectionCount => _open.Count;

    /// <summary>Connections accepted since start.</summary>
    public int TotalConnections => Volatile.Read(ref _nextConnection);

    /// <summary>When set, "hb" events are not answered (the heartbeat goes silent).</summary>
    public bool StopAnsweringHeartbeat
    {
        get => _stopAnsweringHeartbeat;
        set => _stopAnsweringHeartbeat = value;
    }

    /// <summary>When set, every namespace connect is refused with a connect error "44" carrying this message.</summary>
    public string? RefuseConnect
    {
        get => Volatile.Read(ref _refuseConnect);
        set => Volatile.Write(ref _refuseConnect, value);
    }

    /// <summary>When set above 0, a connection is dropped (no close handshake) once it has sent this many events; overrides the scenario.</summary>
    public int? DropAfterMessages
    {
        get { var v = Volatile.Read(ref _dropAfter); return v == 0 ? null : v; }
        set => Volatile.Write(ref _dropAfter, value ?? 0);
    }

    /// <summary>Log lines kept; older ones are forgotten (the log sink, when set, still sees every line).</summary>
    public const int LogLimit = 20_000;

    /// <summary>A snapshot of the server's log lines (handshakes, frames by type, faults); envelopes are never written out.</summary>
    public IReadOnlyList<string> Log
    {
        get { lock (_logGate) return _log.ToArray(); }
    }

    /// <summary>Forgets the log lines kept so far (a long run keeps only what it still reads; the sink is not affected).</summary>
    public void ClearLog()
    {
        lock (_logGate) _log.Clear();
    }

    /// <summary>The open connection numbered <paramref name="id"/>, if it is still open.</summary>
    internal ServerConnection? OpenConnection(int id) => _open.TryGetValue(id, out var c) ? c : null;

    /// <summary>Waits until a log line contains <paramref name="text"/>; throws <see cref="TimeoutException"/> otherwise.</summary>
    public Task<string> WaitForLogAsync(string text, TimeSpan timeout)
        => PollAsync(() => Log.FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal)), timeout, $"log line containing '{text}'");

    /// <summary>Waits until exactly <paramref name="count"/> connections are open.</summary>
    public Task WaitForConnectionCountAsync(int count, TimeSpan timeout)
        => PollAsync(() => ConnectionCount == count ? "ok" : null, timeout, $"{count} open connections (now {ConnectionCount})");

    /// <summary>Replaces the scenario's reply to request <paramref name="en"/> with an envelope (JSON text, templates allowed).</summary>
    public void Reply(string en, string envelopeJson, int delayMs = 0)
        => Reply(en, JsonNode.Parse(envelopeJson) ?? throw new ArgumentException("Envelope must not be null.", nameof(envelopeJson)), delayMs);

    /// <summary>Replaces the scenario's reply to request <paramref name="en"/> with an envelope (templates allowed).</summary>
    public void Reply(string en, JsonNode envelope, int delayMs = 0)
        => _overrides[en] = new[] { new ScenarioOutput { Envelope = envelope.DeepClone(), DelayMs = delayMs } };

    /// <summary>Replaces the reply to <paramref name="en"/> with scenario-format outputs (an entry, an envelope or an array of them).</summary>
    public void ReplyWith(string en, string outputsJson)
        => _overrides[en] = Scenario.ParseOutputs(JsonNode.Parse(outputsJson), $"reply {en}");

    /// <summary>Makes request <paramref name="en"/> go unanswered.</summary>
    public void NoReply(string en) => _overrides[en] = Array.Empty<ScenarioOutput>();

    /// <summary>Returns request <paramref name="en"/> to the scenario's reply.</summary>
    public void ClearReply(string en) => _overrides.TryRemove(en, out _);

    /// <summary>Delays every reply to request <paramref name="en"/> by <paramref name="ms"/> (0 removes the delay).</summary>
    public void DelayReplies(string en, int ms)
    {
        if (ms <= 0) _delays.TryRemove(en, out _);
        else _delays[en] = ms;
    }

    /// <summary>Sends a raw text frame now to every open connection (or one); returns how many got it.</summary>
    public Task<int> PushAsync(string frame, int? connection = null) => PushAsync(frame, null, connection);

    private async Task<int> PushAsync(string frame, string? label, int? connection)
    {
        int sent = 0;
        foreach (var c in Targets(connection))
            if (await c.SendAsync(frame, label).ConfigureAwait(false)) sent++;
        return sent;
    }

    /// <summary>Most frames one burst may send, and the longest it may take.</summary>
    public const int BurstLimit = 1_000_000;
    private static readonly TimeSpan BurstTimeLimit = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Sends <paramref name="count"/> text frames (UTF-8 bytes, taken from <paramref name="frames"/> in turn) back to
    /// back to one connection, for load runs; at most <see cref="BurstLimit"/> frames and 30 s (or
    /// <paramref name="timeLimit"/> when shorter). Returns how many were sent.
    /// </summary>
    public Task<int> PushBurstAsync(IReadOnlyList<byte[]> frames, int count, int connection, TimeSpan? timeLimit = null)
    {
        if (frames.Count == 0 || count <= 0 || !_open.TryGetValue(connection, out var c)) return Task.FromResult(0);
        var limit = timeLimit is { } t && t < BurstTimeLimit ? t : BurstTimeLimit;
        return c.SendBurstAsync(frames, Math.Min(count, BurstLimit), DateTime.UtcNow + limit);
    }

    /// <summary>Sends a binary frame now (clients must drop it); returns how many got it.</summary>
    public async Task<int> PushBinaryAsync(byte[] data, int? connection = null)
    {
        int sent = 0;
        foreach (var c in Targets(connection))
            if (await c.SendBinaryAsync(data).ConfigureAwait(false)) sent++;
        return sent;
    }

    /// <summary>Sends raw bytes as a text frame, unchecked (e.g. bytes that are not UTF-8); returns how many got it.</summary>
    public async Task<int> PushTextBytesAsync(byte[] data, int? connection = null)
    {
        int sent = 0;
        foreach (var c in Targets(connection))
            if (await c.SendBinaryAsync(data, asText: true).ConfigureAwait(false)) sent++;
        return sent;
    }

    /// <summary>Emits socket event <paramref name="eventName"/> with a JSON payload given as text (e.g. an envelope on "res").</summary>
    public Task<int> PushEventAsync(string eventName, string payloadJson, int? connection = null)
        => PushEventAsync(eventName, JsonNode.Parse(payloadJson), connection);

    /// <summary>Emits socket event <paramref name="eventName"/> with a JSON payload.</summary>
    public Task<int> PushEventAsync(string eventName, JsonNode? payload, int? connection = null)
        => PushAsync(ServerConnection.EventFrame(eventName, payload), ServerConnection.Label(eventName, payload), connection);

    /// <summary>Sends the start of a text frame to every open connection (or one) and cuts each in the middle of it.</summary>
    public async Task<int> PushPartialThenDropAsync(string start, int? connection = null)
    {
        int sent = 0;
        foreach (var c in Targets(connection).ToArray())
            if (await c.SendPartialThenDropAsync(start).ConfigureAwait(false)) sent++;
        return sent;
    }

    /// <summary>
    /// Makes every connection open now go silent (half-open): frames are still recorded in <see cref="Received"/>
    /// but nothing is answered or sent, and the socket stays open. Later connections are served as usual.
    /// </summary>
    public void SilenceOpenConnections()
    {
        foreach (var c in _open.Values) c.Silent = true;
        WriteLog("open connections silenced");
    }

    /// <summary>Cuts every open connection without a close handshake, as a network loss would.</summary>
    public void DropAll()
    {
        foreach (var c in _open.Values) c.Drop();
        WriteLog("dropped all connections");
    }

    /// <summary>Closes every open connection with a close handshake.</summary>
    public Task CloseAllAsync()
        => Task.WhenAll(_open.Values.Select(c => c.CloseAsync(System.Net.WebSockets.WebSocketCloseStatus.NormalClosure, "server closing")));

    /// <summary>Stops listening and ends every connection.</summary>
    public async ValueTask DisposeAsync()
    {
        Crash?.Dispose();
        foreach (var c in _open.Values) c.Drop();
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(5));
        try { await _app.StopAsync(cts.Token).ConfigureAwait(false); }
        catch (OperationCanceledException) { }
        await _app.DisposeAsync().ConfigureAwait(false);
    }

    private IEnumerable<ServerConnection> Targets(int? connection)
        => _open.Values.Where(c => connection is null || c.Id == connection).OrderBy(c => c.Id).ToArray();

    internal IReadOnlyList<ScenarioOutput>? OverrideFor(string en) => _overrides.TryGetValue(en, out var o) ? o : null;

    internal int DelayFor(string en) => _delays.TryGetValue(en, out var ms) ? ms : 0;

    internal int NextRandom(int minInclusive, int maxInclusive)
    {
        lock (_randomGate) return _random.Next(minInclusive, maxInclusive + 1);
    }

    internal void WriteLog(string line)
    {
        line = DateTime.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture) + " " + line;
        lock (_logGate)
        {
            if (_log.Count == LogLimit) _log.Dequeue();
            _log.Enqueue(line);
        }
        try { _options.LogSink?.Invoke(line); }
        catch (Exception) { /* a faulty sink must not break the server */ }
    }

    private async Task HandleHttpAsync(HttpContext ctx)
    {
        var path = ctx.Request.Path.Value ?? "";
        if (path is not ("/socket.io/" or "/socket.io"))
        {
            ctx.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        var q = ctx.Request.Query;
        if (q["EIO"] != "4")
        {
            await RefuseAsync(ctx, 5, "Unsupported protocol version").ConfigureAwait(false);
            return;
        }
        if (q["transport"] != "websocket" || !ctx.WebSockets.IsWebSocketRequest)
        {
            await RefuseAsync(ctx, 0, "Transport unknown").ConfigureAwait(false);
            return;
        }
        var ws = await ctx.WebSockets.AcceptWebSocketAsync().ConfigureAwait(false);
        int id = Interlocked.Increment(ref _nextConnection);
        var connection = new ServerConnection(this, ws, id, _options);
        _open[id] = connection;
        WriteLog($"[c{id}] accepted from {ctx.Connection.RemoteIpAddress}");
        try
        {
            await connection.RunAsync().ConfigureAwait(false);
        }
        finally
        {
            Received.Forget(id);
            _open.TryRemove(id, out _);
        }
    }

    private async Task RefuseAsync(HttpContext ctx, int code, string message)
    {
        WriteLog($"refused {ctx.Request.Path}{ctx.Request.QueryString}: {message}");
        ctx.Response.StatusCode = StatusCodes.Status400BadRequest;
        ctx.Response.ContentType = "application/json";
        await ctx.Response.WriteAsync(JsonSerializer.Serialize(new { code, message })).ConfigureAwait(false);
    }

    private sealed class OwnerLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }

    private static async Task<string> PollAsync(Func<string?> probe, TimeSpan timeout, string what)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            if (probe() is { } hit) return hit;
            if (DateTime.UtcNow >= deadline) throw new TimeoutException($"Timed out after {timeout.TotalMilliseconds} ms waiting for {what}.");
            await Task.Delay(10).ConfigureAwait(false);
        }
    }
}
