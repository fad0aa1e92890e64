using System.Net;
using System.Net.WebSockets;
using System.Text;
using Arcade.Client;
using Arcade.LocalServer;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Arcade.Bench;

/// <summary>
/// A bet request to its reply through the real local server on loopback, against a plain WebSocket
/// echo of the same frame (same server stack, no session, no scenario) as the floor. Every
/// measurement is one round trip, so the median and the 99th percentile are of single requests.
/// </summary>
[Config(typeof(LatencyConfig))]
[MemoryDiagnoser]
public class RoundTripBench
{
    private const string BetFrame = """42["req",{"en":"ROULETTE_PLACE_BET","_id":"64f0c0ffee","game_id":"RL11234","AC":false,"data":{"bets":{"17":50,"red":100,"1st12":20}}}]""";
    private static readonly TimeSpan ReplyTimeout = TimeSpan.FromSeconds(5);

    private LocalGameServer _server = null!;
    private EngineIoClient _session = null!;
    private TaskCompletionSource _reply = new();
    private WebApplication _echo = null!;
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

    [GlobalSetup]
    public async Task Setup()
    {
        _server = await LocalGameServer.StartAsync(new LocalServerOptions { Port = 0, Scenario = "default" });
        _session = new EngineIoClient();
        var joined = new TaskCompletionSource();
        _session.NamespaceConnected += () => joined.TrySetResult();
        _session.EventReceived += (name, _, _) => { if (name == "res") _reply.TrySetResult(); };
        using (var cts = new CancellationTokenSource(ReplyTimeout))
            if (!await _session.ConnectAsync(_server.Url, cts.Token)) throw new InvalidOperationException("the local server did not accept the session");
        await joined.Task.WaitAsync(ReplyTimeout);

        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        _echo = builder.Build();
        _echo.UseWebSockets();
        _echo.Run(EchoAsync);
        await _echo.StartAsync();
        var address = new Uri(_echo.Urls.First());
        _plain = new ClientWebSocket();
        using (var cts = new CancellationTokenSource(ReplyTimeout))
            await _plain.ConnectAsync(new Uri($"ws://127.0.0.1:{address.Port}/echo"), cts.Token);
    }

    private static async Task EchoAsync(HttpContext context)
    {
        if (!context.WebSockets.IsWebSocketRequest) { context.Response.StatusCode = 400; return; }
        using var ws = await context.WebSockets.AcceptWebSocketAsync();
        var buffer = new byte[64 * 1024];
        while (ws.State == WebSocketState.Open)
        {
            var r = await ws.ReceiveAsync(buffer, context.RequestAborted);
            if (r.MessageType == WebSocketMessageType.Close) break;
            await ws.SendAsync(buffer.AsMemory(0, r.Count), r.MessageType, r.EndOfMessage, context.RequestAborted);
        }
    }

    /// <summary>The floor: the bet frame sent on a plain WebSocket and its echo read back.</summary>
    [Benchmark(Baseline = true)]
    public async Task PlainEcho()
    {
        using var cts = new CancellationTokenSource(ReplyTimeout);
        await _plain.SendAsync(_betBytes, WebSocketMessageType.Text, true, cts.Token);
        ValueWebSocketReceiveResult r;
        do r = await _plain.ReceiveAsync(_receive.AsMemory(), cts.Token);
        while (!r.EndOfMessage);
    }

    /// <summary>The bet request through the session to the local server's reply event.</summary>
    [Benchmark]
    public async Task SessionBetToReply()
    {
        _reply = new TaskCompletionSource();
        if (!await _session.SendTextAsync(BetFrame)) throw new InvalidOperationException("the session is closed");
        await _reply.Task.WaitAsync(ReplyTimeout);
    }

    [GlobalCleanup]
    public async Task Cleanup()
    {
        await _session.DisposeAsync();
        await _server.DisposeAsync();
        try { await _plain.CloseAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None); } catch (WebSocketException) { }
        _plain.Dispose();
        await _echo.StopAsync();
        await _echo.DisposeAsync();
    }
}
