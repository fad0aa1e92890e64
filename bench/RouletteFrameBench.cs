using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;
using BenchmarkDotNet.Attributes;

namespace Arcade.Bench;

/// <summary>
/// One headless frame of the busiest screen: the roulette table with a stake on every one of its spots,
/// the board's chip stacks shown, and the wheel turning to a result. A frame is stepped with a game time of
/// one microsecond, so the six-second spin outlasts the whole measurement; what a frame does (every object's
/// update, the wheel, ball and ring transforms, the table timers and the draw list) does not depend on it.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RouletteFrameBench
{
    private const double FrameTime = 1e-6;
    private Game _game = null!;

    /// <summary>Table services that answer at once and keep nothing: no session, no stored settings beyond memory.</summary>
    private sealed class QuietHost : ITableHost
    {
        public double Balance { get; set; } = 1_000_000_000;
        public string MemberId => "BENCH1";
        public bool SendData(string envelopeJson) => true;
        public Task<bool> SendDataWithRetry(string envelopeJson, int maxAttempts, int timeoutMs) => Task.FromResult(true);
        public void OnResponseReceived() { }
        public void NoBetFuction() { }
        public string Text(string key) => key;
        public string Language => "English";
        public string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        public bool IsAltPress { get; set; }
        public IPrefs Prefs { get; } = new MemoryPrefs();
        public event Action? OnReconnection { add { } remove { } }
        public JsonElement? JoinData { get; } = JsonDocument.Parse(
            """{"game_id":"RL1","timer":30,"total_wallet":1000000000,"take":false,"last_win_cards":["7|x","00|y","17|x","3|y","21|x"]}""").RootElement;
        public void Log(string line) { }
        public void Warn(string line) { }
    }

    [GlobalSetup]
    public void Setup()
    {
        SynchronizationContext.SetSynchronizationContext(null);
        var host = new QuietHost();
        _game = new Game(new GameOptions { Prefs = new MemoryPrefs(), Platform = new HeadlessPlatform(), Audio = new SilentAudio() });
        _game.MakeCurrent();
        _game.Scenes.Register(ZodAvozuved.SceneName, ZodAvozuved.BuildIndex, s => ZodAvozuved.Build(s, host));
        _game.Scenes.LoadScene(ZodAvozuved.SceneName);
        _game.StepFrames(2, 1 / 60.0);
        var table = ZodAvozuved.instance ?? throw new InvalidOperationException("the roulette table did not open");
        var round = table.Round;
        round.SelectChip("Coin_10");
        for (int spot = 0; spot < round.SpotCount; spot++)
            if (round.updateBetValues(spot) != StakeRefusal.None)
                throw new InvalidOperationException("spot " + spot + " refused its stake");
        _game.StepFrames(10, 1 / 60.0);
        table.StartSpin(JsonDocument.Parse("""{"win_card":"17"}""").RootElement);
        // the camera clip runs, then the wheel turns
        _game.StepFrames((int)((ZodAvozuvedRound.CameraClipSeconds + 0.3) * 60), 1 / 60.0);
        if (table.wheelState != WHEEL_STATE.E_Spining) throw new InvalidOperationException("the wheel is not spinning: " + table.wheelState);
        // reach steady state: pools filled, lists grown
        for (int i = 0; i < 600; i++) _game.Step(FrameTime);
    }

    /// <summary>One frame of the spinning, fully staked table.</summary>
    [Benchmark]
    public void Step() => _game.Step(FrameTime);

    [GlobalCleanup]
    public void Cleanup()
    {
        if (ZodAvozuved.instance?.wheelState != WHEEL_STATE.E_Spining)
            throw new InvalidOperationException("the wheel stopped during the measurement");
    }
}
