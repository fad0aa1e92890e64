using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;
using Arcade.LocalServer;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using SocketIOClient;
using SocketIOClient.Common;

namespace Arcade.Bench;

/// <summary>
/// Wallet pushes sent by the local server (in process, on 127.0.0.1) in bursts of 2,000 back to back,
/// each burst to one client, measured until the client has handled the last one. The clients, all
/// connected to the same server at once: the running client's routed path (session, frame loop, router;
/// the benchmark thread is the frame thread, idling between frames until something is posted), the same with the client's file log attached, the
/// project's transport alone, a bare ClientWebSocket that parses each frame once with System.Text.Json
/// (the floor), and the SocketIOClient package. Figures are per event; allocations count every thread,
/// the server's sends included.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[Config(typeof(EventsPerSecondConfig))]
public class ReceiveOverSocketBench
{
    private const int Burst = 2000;
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);

    /// <summary>"small" (about 90 bytes) or "realistic" (280 to 640 bytes, about 460).</summary>
    [Params("small", "realistic")]
    public string Size { get; set; } = "realistic";

    private LocalGameServer _server = null!;
    private byte[][] _frames = [];
    private double _lastChips;

    private RunningClient _client = null!;
    private int _routedId;
    private string _logDir = "";
    private StartupLog _fileLog = null!;
    private StartupLogSink _fileSink = null!;

    private EngineIoClient _transport = null!;
    private int _transportId;
    private readonly Counter _transportCount = new();

    private ClientWebSocket _bare = null!;
    private int _bareId;
    private Task _bareLoop = Task.CompletedTask;
    private readonly Counter _bareCount = new();
    private readonly CancellationTokenSource _stop = new();

    private SocketIO _package = null!;
    private int _packageId;
    private readonly Counter _packageCount = new();

    /// <summary>Adds the events per second (of one burst's wall time) beside the mean.</summary>
    public sealed class EventsPerSecondConfig : ManualConfig
    {
        public EventsPerSecondConfig() => AddColumn(new EventsPerSecondColumn());
    }

    /// <summary>1 s divided by the mean time per event.</summary>
    public sealed class EventsPerSecondColumn : IColumn
    {
        public string Id => "EventsPerSecond";
        public string ColumnName => "Events/s";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "Events handled per second (1 s / mean per event)";
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var stats = summary[benchmarkCase]?.ResultStatistics;
            return stats is null ? "NA" : (1e9 / stats.Mean).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Counts handled events on the receiving thread and wakes the benchmark at the burst's last.</summary>
    private sealed class Counter
    {
        private readonly ManualResetEventSlim _done = new();
        private int _count;
        private int _target = int.MaxValue;

        public void Arm(int count)
        {
            _done.Reset();
            Volatile.Write(ref _count, 0);
            Volatile.Write(ref _target, count);
        }

        public void Hit()
        {
            if (Interlocked.Increment(ref _count) == Volatile.Read(ref _target)) _done.Set();
        }

        public void Wait(string who)
        {
            if (!_done.Wait(Bound)) throw new TimeoutException($"{who}: {Volatile.Read(ref _count)} of {Volatile.Read(ref _target)} events arrived");
        }
    }

    [GlobalSetup]
    public async Task Setup()
    {
        _frames = Pushes.Frames(Size, Burst);
        _lastChips = Pushes.Chips(Burst - 1);
        Console.WriteLine($"// {Size} pushes: {_frames.Min(f => f.Length)} to {_frames.Max(f => f.Length)} bytes, {_frames.Average(f => f.Length):F0} on average");
        _server = await LocalGameServer.StartAsync(new LocalServerOptions { Port = 0, Scenario = "default" });
        Log.MinLevel = LogLevel.Debug;

        _client = RunningClient.Open(_server.Url, Bound);
        _routedId = await ConnectionAsync(1);
        _logDir = Directory.CreateTempSubdirectory("bench-log-").FullName;
        _fileLog = StartupLog.Open(Path.Combine(_logDir, "client.log"), TextWriter.Null, TextWriter.Null);
        _fileSink = new StartupLogSink(_fileLog);

        _transport = new EngineIoClient();
        _transport.PayloadReceived += (_, _) => _transportCount.Hit();
        using (var cts = new CancellationTokenSource(Bound))
            if (!await _transport.ConnectAsync(_server.Url, cts.Token)) throw new InvalidOperationException("the transport did not connect");
        _transportId = await ConnectionAsync(2);

        _bare = new ClientWebSocket();
        using (var cts = new CancellationTokenSource(Bound))
            await _bare.ConnectAsync(_server.Url, cts.Token);
        _bareLoop = Task.Run(BareLoopAsync);
        _bareId = await ConnectionAsync(3);

        _package = new SocketIO(new Uri($"http://127.0.0.1:{_server.Port}/"), new SocketIOOptions
        {
            Path = "/socket.io",
            EIO = EngineIO.V4,
            Transport = TransportProtocol.WebSocket,
            AutoUpgrade = false,
            Reconnection = false,
        });
        _package.On("res", context =>
        {
            var envelope = context.GetValue<JsonElement>(0);
            if (envelope.ValueKind == JsonValueKind.Object) _packageCount.Hit();
            return Task.CompletedTask;
        });
        await _package.ConnectAsync().WaitAsync(Bound);
        _packageId = await ConnectionAsync(4);

        // every client must really get the pushes, or the figures mean nothing
        Routed();
        RoutedFileLog();
        Transport();
        BareSocket();
        SocketIoPackage();
    }

    private async Task<int> ConnectionAsync(int expected)
    {
        await _server.WaitForConnectionCountAsync(expected, Bound);
        if (_server.TotalConnections != expected) throw new InvalidOperationException($"expected connection {expected}, the server has {_server.TotalConnections}");
        return expected;
    }

    private void Push(int connection, Action wait)
    {
        var sent = _server.PushBurstAsync(_frames, Burst, connection, Bound);
        wait();
        if (sent.GetAwaiter().GetResult() != Burst) throw new InvalidOperationException("the server did not send the whole burst");
    }

    // the bare socket: the engine handshake and pings answered by hand, each event frame parsed once
    private async Task BareLoopAsync()
    {
        var buffer = new byte[256 * 1024];
        var ct = _stop.Token;
        try
        {
            while (!ct.IsCancellationRequested)
            {
                var r = await _bare.ReceiveAsync(buffer.AsMemory(), ct);
                if (r.MessageType == WebSocketMessageType.Close) return;
                int n = r.Count;
                while (!r.EndOfMessage)
                {
                    r = await _bare.ReceiveAsync(buffer.AsMemory(n), ct);
                    n += r.Count;
                }
                if (n == 0) continue;
                switch (buffer[0])
                {
                    case (byte)'0':
                        await _bare.SendAsync("40"u8.ToArray(), WebSocketMessageType.Text, true, ct);
                        break;
                    case (byte)'2':
                        await _bare.SendAsync("3"u8.ToArray(), WebSocketMessageType.Text, true, ct);
                        break;
                    case (byte)'4' when n > 2 && buffer[1] == (byte)'2':
                    {
                        using var doc = JsonDocument.Parse(buffer.AsMemory(2, n - 2));
                        var envelope = doc.RootElement[1];
                        if (envelope.TryGetProperty("en", out var en) && en.ValueEquals("UPDATED_WALLET"u8)
                            && envelope.GetProperty("data").GetProperty("chips").GetDouble() > 0)
                            _bareCount.Hit();
                        break;
                    }
                }
            }
        }
        catch (Exception e) when (e is OperationCanceledException or WebSocketException) { }
    }

    /// <summary>The running client's whole receive path: transport, session, frame loop, router, the balance set.</summary>
    [Benchmark(OperationsPerInvoke = Burst)]
    public void Routed()
    {
        var user = ClientState.Instance!.User;
        user.TotalChips = 0;
        // the frame thread idles between frames until the session hands it something, as the client's does
        Push(_routedId, () => _client.Pump(() => user.TotalChips == _lastChips, "the routed burst", idleWaits: true));
    }

    /// <summary>As <see cref="Routed"/> with the client's file log attached; the burst ends once its lines are in the file.</summary>
    [Benchmark(OperationsPerInvoke = Burst)]
    public void RoutedFileLog()
    {
        Log.AddSink(_fileSink);
        try { Routed(); }
        finally { Log.RemoveSink(_fileSink); }
        if (!_fileLog.Flush(Bound)) throw new TimeoutException("the log file did not catch up");
    }

    /// <summary>The project's transport alone: frames read, events raised with their payload.</summary>
    [Benchmark(OperationsPerInvoke = Burst)]
    public void Transport()
    {
        _transportCount.Arm(Burst);
        Push(_transportId, () => _transportCount.Wait("transport"));
    }

    /// <summary>The floor: a ClientWebSocket and one System.Text.Json parse per frame.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Burst)]
    public void BareSocket()
    {
        _bareCount.Arm(Burst);
        Push(_bareId, () => _bareCount.Wait("bare socket"));
    }

    /// <summary>The SocketIOClient package, its handler reading the envelope as a JSON element.</summary>
    [Benchmark(OperationsPerInvoke = Burst)]
    public void SocketIoPackage()
    {
        _packageCount.Arm(Burst);
        Push(_packageId, () => _packageCount.Wait("SocketIOClient"));
    }

    [GlobalCleanup]
    public async Task Cleanup()
    {
        _stop.Cancel();
        try { await _package.DisconnectAsync().WaitAsync(TimeSpan.FromSeconds(2)); } catch (Exception) { }
        _package.Dispose();
        await _transport.DisposeAsync();
        _bare.Abort();
        _bare.Dispose();
        _client.Close();
        _fileLog.Dispose();
        await _server.DisposeAsync();
        try { Directory.Delete(_logDir, true); } catch (IOException) { }
    }
}
