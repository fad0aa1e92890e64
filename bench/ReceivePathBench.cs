using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Arcade.Client;
using Arcade.Engine;
using BenchmarkDotNet.Attributes;

namespace Arcade.Bench;

/// <summary>
/// The receive path on one core, without the socket: a whole text frame as its UTF-8 bytes is read
/// by the transport (packet type, event array, payload) and, for <see cref="ParseAndRoute"/>, turned
/// into the envelope object and routed to the balance, a table's dispatcher or the account handlers.
/// Each invocation handles 100 frames of one kind, or of a mix the server sends during a round.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ReceivePathBench
{
    private const int Batch = 100;

    /// <summary>What the frames carry: one kind, or "mix" (60 timers, 25 wallet pushes, 14 results, 1 list of 100 rows).</summary>
    [Params("wallet", "timer", "spin", "list100", "mix")]
    public string Kind { get; set; } = "mix";

    private byte[][] _frames = [];
    private EngineIoClient _client = null!;
    private Game _game = null!;
    private SocketEventReceiver _router = null!;
    private bool _route;
    private int _events;

    /// <summary>A table controller that only counts what it is handed, so the dispatchers run their whole path.</summary>
    private sealed class CountingTable : ITableGameHandlers
    {
        public int Calls;
        public bool IsTakingWin => false;
        public bool isButtonClickExit { get; set; }
        public void OnJoin(JsonElement data) => Calls++;
        public void OnGameAgain(JsonElement data) => Calls++;
        public void OnTimer(JsonElement data) => Calls++;
        public void OnStartSpin(JsonElement data) => Calls++;
        public void OnPlaceBet() => Calls++;
        public void OnClaim() => Calls++;
        public void OnCloseGame(JsonElement data) => Calls++;
    }

    /// <summary>The envelopes as the server sends them.</summary>
    public static class Frames
    {
        public static string Wallet(int i) => $$$"""42["res",{"en":"UPDATED_WALLET","data":{"chips":{{{10000 + i}}}.5,"game_winning":{{{i % 7 * 10}}}}}]""";
        public static string Timer(int i) => $$$"""42["res",{"en":"ANDAR_BAHAR_GAME_TIMER_START","data":{"timer":{{{45 - i % 45}}},"game_id":"AB1{{{1000 + i}}}"}}]""";
        public static string Spin(int i) => i % 2 == 0
            ? $$$"""42["res",{"en":"ROULETTE_START_SPIN","data":{"win_card":"{{{i % 37}}}","game_id":"RL1{{{2000 + i}}}"}}]"""
            : $$$"""42["res",{"en":"ANDAR_BAHAR_START_SPIN","data":{"win_card":"l-{{{i % 13 + 1}}}","deal_card":["c-3","k-11","f-7","l-1","c-9","k-2"],"game_id":"AB1{{{3000 + i}}}"}}]""";

        public static string List(int rows)
        {
            var tx = new JsonObject { ["en"] = "TRANSACTIONS", ["err"] = false };
            var sending = new JsonArray();
            var receiving = new JsonArray();
            for (int r = 0; r < rows; r++)
            {
                var row = new JsonObject
                {
                    ["receiver_id"] = r % 2 == 0 ? "PLAYER" + (r + 10) : "ABCD1234",
                    ["sender_id"] = r % 2 == 0 ? "ABCD1234" : "PLAYER" + (r + 10),
                    ["point"] = 100 + r * 12.5,
                    ["p_status"] = (r % 3) switch { 0 => "P", 1 => "A", _ => "R" },
                    ["_id"] = "tx-" + r.ToString("D6"),
                };
                (r % 2 == 0 ? sending : receiving).Add(row);
            }
            tx["data"] = new JsonObject { ["sending"] = sending, ["receiving"] = receiving };
            return "42" + new JsonArray("res", tx).ToJsonString();
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.MinLevel = LogLevel.Debug; // as the app runs: the receive lines are built, no sink writes them
        _game = new Game(new GameOptions { Prefs = new MemoryPrefs() });
        _game.MakeCurrent();
        _game.Scenes.Register(GameScenes.RevEredScene, 0, _ =>
        {
            var core = new GameObject("data");
            core.AddComponent<GS>();
            _router = core.AddComponent<SocketEventReceiver>();
        });
        _game.Scenes.LoadScene(0);
        _game.StepFrames(2);
        var table = new CountingTable();
        GameHandlers.Set("ANDAR_BAHAR_", table);
        GameHandlers.Set("ROULETTE_", table);

        string list = Frames.List(100);
        var texts = new List<string>(Batch);
        for (int i = 0; i < Batch; i++)
        {
            texts.Add(Kind switch
            {
                "wallet" => Frames.Wallet(i),
                "timer" => Frames.Timer(i),
                "spin" => Frames.Spin(i),
                "list100" => list,
                _ => i < 60 ? Frames.Timer(i) : i < 85 ? Frames.Wallet(i) : i < 99 ? Frames.Spin(i) : list,
            });
        }
        _frames = texts.Select(Encoding.UTF8.GetBytes).ToArray();

        _client = new EngineIoClient();
        _client.EventReceived += (name, payload, raw) =>
        {
            _events++;
            if (!_route || name != "res") return;
            // what the session does on the frame loop: the envelope object, then the router
            if (JsonNode.Parse(raw) is JsonObject envelope) _router.DataReceive(envelope);
        };
    }

    /// <summary>Transport parse and JSON only: 100 frames to 100 raised events.</summary>
    [Benchmark(OperationsPerInvoke = Batch)]
    public int Parse()
    {
        _route = false;
        return Run();
    }

    /// <summary>Transport parse, the envelope object and the router: 100 frames to 100 handled events.</summary>
    [Benchmark(OperationsPerInvoke = Batch)]
    public int ParseAndRoute()
    {
        _route = true;
        return Run();
    }

    private int Run()
    {
        int before = _events;
        var frames = _frames;
        for (int i = 0; i < frames.Length; i++) _client.HandleFrame(frames[i], out _);
        if (_events - before != frames.Length) throw new InvalidOperationException("a frame was not read as an event");
        return _events;
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Scenes.LoadScene(0);
}
