using System.Text.Json.Nodes;
using Arcade.Client;
using Arcade.Engine;
using BenchmarkDotNet.Attributes;

namespace Arcade.Bench;

/// <summary>
/// One headless frame of the crash game in flight: both panels with an open bet, the multiplier counter
/// and the server's pushes running, the plane bobbing over the scrolling sky with its trail, eight live
/// bet rows and the history strip. Frames are a sixtieth of a second, so the counter steps every sixth
/// frame as it does on screen; the flight has no crash, so it outlasts the measurement.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class CrashFrameBench
{
    private Game _game = null!;
    private CrashGame _screen = null!;
    private JsonObject _push = null!;
    private int _frame;

    private static string LiveBets()
    {
        var rows = Enumerable.Range(1, 8).Select(i => "{\"sr_no\":" + i + ",\"user_id\":\"MV2041" + i + "\",\"bet\":\"" + i * 10 + "\",\"win\":\"0\",\"multiplier\":\"0\"}");
        return "[" + string.Join(",", rows) + "]";
    }

    [GlobalSetup]
    public void Setup()
    {
        SynchronizationContext.SetSynchronizationContext(null);
        string join = "{\"wallet\":1000000,\"last_results\":[\"1.52\",\"3.07\",\"1.00\",\"12.40\",\"2.18\",\"1.33\",\"5.60\",\"1.90\",\"1.12\",\"2.75\"]," +
            "\"game_state\":\"betting\",\"game_id\":\"B1\",\"current_multiplier\":\"1\",\"min_bet\":10,\"max_bet\":10000,\"timer_remaining\":5,\"live_bets\":" + LiveBets() + "}";
        var host = new QuietGameHost(join, CrashWire.Join, 1_000_000);
        _game = new Game(new GameOptions { Prefs = new MemoryPrefs(), Platform = new HeadlessPlatform(), Audio = new SilentAudio() });
        _game.MakeCurrent();
        GameScreens.Register(_game, host, CrashScene.Name, CrashScene.BuildIndex, CrashScene.Build);
        _game.Scenes.LoadScene(CrashScene.Name);
        _game.StepFrames(2, 1 / 60.0);
        _screen = _game.Scenes.ActiveScene.RootObjects.Single().GetComponent<CrashGame>()!;
        foreach (var p in _screen.Panels) { p.SetBetAmount(100); p.PlaceBet(); }
        _game.StepFrames(3, 1 / 60.0);
        Receive("AVIATOR_PLACE_BET", "{\"side\":\"1\",\"ticket_id\":\"T1\",\"game_id\":\"B1\",\"amount\":\"100\",\"auto_cashout\":\"0\",\"new_balance\":999900}");
        Receive("AVIATOR_PLACE_BET", "{\"side\":\"2\",\"ticket_id\":\"T2\",\"game_id\":\"B1\",\"amount\":\"100\",\"auto_cashout\":\"0\",\"new_balance\":999800}");
        Receive("AVIATOR_BETTING_END", "{}");
        Receive("AVIATOR_FLIGHT_START", "{}");
        if (!_screen.Left.IsBetPlaced || !_screen.Right.IsBetPlaced) throw new InvalidOperationException("the bets did not open");
        _push = (JsonObject)JsonNode.Parse("{\"en\":\"AVIATOR_MULTIPLIER\",\"data\":{\"multiplier\":2.5}}")!;
        // reach steady state: the take-off over, the plane bobbing, pools filled
        for (int i = 0; i < 600; i++) Frame();
    }

    private void Receive(string en, string data) =>
        _screen.DataReceive((JsonObject)JsonNode.Parse("{\"en\":\"" + en + "\",\"data\":" + data + "}")!);

    // A multiplier push every half second, as the server sends them.
    private void Frame()
    {
        if (++_frame % 30 == 0) _screen.DataReceive(_push);
        _game.Step(1 / 60.0);
    }

    /// <summary>One frame of the flight.</summary>
    [Benchmark]
    public void Step() => Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        if (!_screen.Display.MultiplierShown || !_screen.Plane.TakeoffEnded)
            throw new InvalidOperationException("the flight ended during the measurement");
    }
}
