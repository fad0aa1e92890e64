using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Arcade.Client;
using Arcade.Engine;
using BenchmarkDotNet.Attributes;

namespace Arcade.Bench;

/// <summary>
/// The receive path on one core, without the socket: a whole text frame as its UTF-8 bytes is read
/// by the transport (packet type, event array, payload) and, for <see cref="ParseAndRoute"/>, taken by
/// the real session into an envelope, queued to the frame loop and routed to the balance, a table's
/// dispatcher or the account handlers (no log attached, so no receive line is made).
/// Each invocation handles 100 frames of one kind, or of a mix the server sends during a round.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ReceivePathBench
{
    private const int Batch = 100;

    /// <summary>
    /// What the frames carry: one kind ("wallet460" is the wallet push of a settled round, 280 to 640 bytes),
    /// or "mix" (60 timers, 25 wallet pushes, 14 results, 1 list of 100 rows).
    /// </summary>
    [Params("wallet", "wallet460", "timer", "spin", "list100", "mix")]
    public string Kind { get; set; } = "mix";

    private byte[][] _frames = [];
    private EngineIoClient _bare = null!;
    private EngineIoClient _session = null!;
    private Game _game = null!;
    private int _events;

    /// <summary>A table controller that only counts what it is handed, so the dispatchers run their whole path.</summary>
    private sealed class CountingTable : ITableGameHandlers
    {
        public int Calls;
        public bool IsTakingWin => false;
        public bool IsButtonClickExit { get; set; }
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
        Log.MinLevel = LogLevel.Debug; // as the app runs with no log attached: no receive line is built
        _game = new Game(new GameOptions { Prefs = new MemoryPrefs(), Platform = new HeadlessPlatform() });
        _game.MakeCurrent();
        // the real first scene: session, router and core group; the address is never dialled (no game time passes)
        StartScene.Register(_game, new StartSceneParts { ServerUrl = "ws://127.0.0.1:9/socket.io/?EIO=4&transport=websocket" });
        _game.Scenes.LoadScene(0);
        _game.StepFrames(3, 0);
        var table = new CountingTable();
        GameHandlers.Set("ANDAR_BAHAR_", table);
        GameHandlers.Set("ROULETTE_", table);
        _session = SocketHandler.Instance?.Transport ?? throw new InvalidOperationException("the session made no transport");

        string list = Frames.List(100);
        var texts = new List<string>(Batch);
        for (int i = 0; i < Batch; i++)
        {
            texts.Add(Kind switch
            {
                "wallet" => Frames.Wallet(i),
                "wallet460" => Pushes.Realistic(i),
                "timer" => Frames.Timer(i),
                "spin" => Frames.Spin(i),
                "list100" => list,
                _ => i < 60 ? Frames.Timer(i) : i < 85 ? Frames.Wallet(i) : i < 99 ? Frames.Spin(i) : list,
            });
        }
        _frames = texts.Select(Encoding.UTF8.GetBytes).ToArray();

        _bare = new EngineIoClient();
        _bare.PayloadReceived += (_, _) => _events++;

        // the path must really reach its handlers, or the figures mean nothing
        ParseAndRoute();
        bool walletSeen = ClientState.Instance!.User.TotalChips > 0, tableSeen = table.Calls > 0;
        if ((Kind is "wallet" or "wallet460" or "mix" && !walletSeen) || (Kind is "timer" or "spin" or "mix" && !tableSeen))
            throw new InvalidOperationException($"the frames did not reach the router (wallet {walletSeen}, table {tableSeen})");
    }

    /// <summary>Transport parse and JSON only: 100 frames to 100 raised events.</summary>
    [Benchmark(OperationsPerInvoke = Batch)]
    public int Parse()
    {
        int before = _events;
        var frames = _frames;
        for (int i = 0; i < frames.Length; i++) _bare.HandleFrame(frames[i], out _);
        if (_events - before != frames.Length) throw new InvalidOperationException("a frame was not read as an event");
        return _events;
    }

    /// <summary>
    /// The whole receive path of the running client: the session's transport reads 100 frames, the session
    /// makes each envelope and hands it to the frame loop, and one frame routes them all.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Batch)]
    public void ParseAndRoute()
    {
        var frames = _frames;
        for (int i = 0; i < frames.Length; i++) _session.HandleFrame(frames[i], out _);
        _game.Step(0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var root in _game.Scenes.Persistent.RootObjects.ToArray()) EngineObject.Destroy(root);
        _game.Step(0);
    }
}
