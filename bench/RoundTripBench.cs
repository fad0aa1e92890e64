using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;
using Arcade.LocalServer;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Arcade.Bench;

/// <summary>
/// A roulette bet request to its reply through the real local server on loopback, the same request
/// answered by the same server for every client: a bare ClientWebSocket that sends the frame and parses
/// the reply once with System.Text.Json (the floor), the project's transport alone, and the running
/// client's session (the request sent by the session, the reply routed on the frame loop to the table's
/// bet handler; the benchmark thread is the frame thread). Every measurement is one round trip, so the
/// median and the 99th percentile are of single requests.
/// </summary>
[Config(typeof(LatencyConfig))]
[MemoryDiagnoser]
public class RoundTripBench
{
    private const string BetEnvelope = """{"en":"ROULETTE_PLACE_BET","_id":"64f0c0ffee","game_id":"RL11234","AC":false,"data":{"bets":{"17":50,"red":100,"1st12":20}}}""";
    private const string BetFrame = "42[\"req\"," + BetEnvelope + "]";
    private static readonly TimeSpan ReplyTimeout = TimeSpan.FromSeconds(5);

    private LocalGameServer _server = null!;
    private EngineIoClient _session = null!;
    private TaskCompletionSource _reply = new();
    private ClientWebSocket _plain = null!;
    private readonly byte[] _betBytes = Encoding.UTF8.GetBytes(BetFrame);
    private readonly byte[] _receive = new byte[64 * 1024];

    /// <summary>Single round trips, outliers kept (they are what the 99th percentile is about).</summary>
    public sealed class LatencyConfig : ManualConfig
    {
        public LatencyConfig()
        {
            AddJob(Job.Default.WithLaunchCount(1).WithWarmupCount(300).WithIterationCount(3000)
                .WithInvocationCount(1).WithUnrollFactor(1).WithGcForce(false).WithOutlierMode(Perfolizer.Mathematics.OutlierDetection.OutlierMode.DontRemove));
            AddColumn(StatisticColumn.Median, StatisticColumn.P95, new PercentileColumn(99), StatisticColumn.Max);
        }
    }

    /// <summary>A percentile column (the built-in ones stop at P95).</summary>
    public sealed class PercentileColumn(int percentile) : IColumn
    {
        public string Id => "P" + percentile;
        public string ColumnName => "P" + percentile;
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Statistics;
        public int PriorityInCategory => 10;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Time;
        public string Legend => $"{percentile}th percentile of single measurements";
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var stats = summary[benchmarkCase]?.ResultStatistics;
            if (stats is null) return "NA";
            double ns = stats.Percentiles.Percentile(percentile);
            return ns >= 1_000_000 ? $"{ns / 1_000_000:N3} ms" : $"{ns / 1000:N1} us";
        }
    }

    /// <summary>A table that only counts the bet replies it is handed.</summary>
    private sealed class BetCounter : ITableGameHandlers
    {
        public int Bets;
        public bool IsTakingWin => false;
        public bool IsButtonClickExit { get; set; }
        public void OnJoin(JsonElement data) { }
        public void OnGameAgain(JsonElement data) { }
        public void OnTimer(JsonElement data) { }
        public void OnStartSpin(JsonElement data) { }
        public void OnPlaceBet() => Bets++;
        public void OnClaim() { }
        public void OnCloseGame(JsonElement data) { }
    }

    private RunningClient _client = null!;
    private readonly BetCounter _table = new();
    private Envelope _bet = null!;

    [GlobalSetup]
    public async Task Setup()
    {
        _server = await LocalGameServer.StartAsync(new LocalServerOptions { Port = 0, Scenario = "default" });

        // the running client with a roulette table open
        _client = RunningClient.Open(_server.Url, ReplyTimeout);
        GameHandlers.Set("ROULETTE_", _table);
        _bet = Envelope.FromJson(BetEnvelope) ?? throw new InvalidOperationException("the bet is not an envelope");

        _session = new EngineIoClient();
        var joined = new TaskCompletionSource();
        _session.NamespaceConnected += () => joined.TrySetResult();
        _session.EventReceived += (name, _, _) => { if (name == "res") _reply.TrySetResult(); };
        using (var cts = new CancellationTokenSource(ReplyTimeout))
            if (!await _session.ConnectAsync(_server.Url, cts.Token)) throw new InvalidOperationException("the local server did not accept the transport");
        await joined.Task.WaitAsync(ReplyTimeout);

        _plain = new ClientWebSocket();
        using (var cts = new CancellationTokenSource(ReplyTimeout))
        {
            await _plain.ConnectAsync(_server.Url, cts.Token);
            await ReceiveUntilAsync("40", cts.Token);
        }
    }

    // Reads frames until one starts with the given text, answering the engine's open and pings as a client must.
    private async Task<int> ReceiveUntilAsync(string start, CancellationToken ct)
    {
        byte[] prefix = Encoding.UTF8.GetBytes(start);
        while (true)
        {
            int n = 0;
            ValueWebSocketReceiveResult r;
            do
            {
                r = await _plain.ReceiveAsync(_receive.AsMemory(n), ct);
                n += r.Count;
            }
            while (!r.EndOfMessage);
            var frame = _receive.AsMemory(0, n);
            if (frame.Span.StartsWith(prefix)) return n;
            if (frame.Span.SequenceEqual("2"u8)) await _plain.SendAsync("3"u8.ToArray(), WebSocketMessageType.Text, true, ct);
            else if (frame.Span.Length > 0 && frame.Span[0] == (byte)'0') await _plain.SendAsync("40"u8.ToArray(), WebSocketMessageType.Text, true, ct);
        }
    }

    /// <summary>The floor: the bet frame sent on a bare WebSocket and the reply event read back and parsed once.</summary>
    [Benchmark(Baseline = true)]
    public async Task BareSocket()
    {
        using var cts = new CancellationTokenSource(ReplyTimeout);
        await _plain.SendAsync(_betBytes, WebSocketMessageType.Text, true, cts.Token);
        int n = await ReceiveUntilAsync("42[\"res\"", cts.Token);
        using var doc = JsonDocument.Parse(_receive.AsMemory(2, n - 2));
        if (!doc.RootElement[1].GetProperty("en").ValueEquals("ROULETTE_PLACE_BET"u8)) throw new InvalidOperationException("another reply");
    }

    /// <summary>The bet request through the project's transport to the reply event raised.</summary>
    [Benchmark]
    public async Task Transport()
    {
        _reply = new TaskCompletionSource();
        if (!await _session.SendTextAsync(BetFrame)) throw new InvalidOperationException("the transport is closed");
        await _reply.Task.WaitAsync(ReplyTimeout);
    }

    /// <summary>The bet request sent by the running client's session to its reply handled by the table.</summary>
    [Benchmark]
    public void Session()
    {
        int before = _table.Bets;
        if (!SocketHandler.Instance!.SendData(_bet)) throw new InvalidOperationException("the session is closed");
        _client.Pump(() => _table.Bets != before, "the bet's reply");
    }

    [GlobalCleanup]
    public async Task Cleanup()
    {
        await _session.DisposeAsync();
        _plain.Abort();
        _plain.Dispose();
        _client.Close();
        await _server.DisposeAsync();
    }
}
