using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;
using BenchmarkDotNet.Attributes;

namespace Arcade.Bench;

/// <summary>
/// One headless frame of a wheel table at its busiest: a stake on every spot, the board's chip stacks shown,
/// and the wheel turning to a result. Roulette (159 spots) is the busiest screen of the client; the single-digit
/// wheel and the triple wheels run the same template. A frame is stepped with a game time of one microsecond,
/// so the spin outlasts the whole measurement; what a frame does (every object's update, the wheel transforms,
/// the table timers and the draw list) does not depend on it.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TableFrameBench
{
    private const double FrameTime = 1e-6;
    private Game _game = null!;
    private WheelTableRound _round = null!;

    /// <summary>The table on screen.</summary>
    [Params("Roulette", "SingleDigit", "Triple")]
    public string Table { get; set; } = "Roulette";

    private sealed record Screen(string Name, int Index, Action<Scene, IGameHost> Build, Func<WheelTableScript?> Instance, string History, string Result);

    private static Screen Pick(string table) => table switch
    {
        "Roulette" => new(Roulette.SceneName, Roulette.BuildIndex, (s, h) => Roulette.Build(s, h), () => Roulette.Instance,
            """["7|x","00|y","17|x","3|y","21|x"]""", "17"),
        "SingleDigit" => new(SingleDigitKeys.SceneName, SingleDigitKeys.BuildIndex, SingleDigitWheel.Build, () => SingleDigitWheel.Instance,
            """["3|0","8|1","5|0","1|0","9|1"]""", "7"),
        "Triple" => new(TripleKeys.SceneName, TripleKeys.BuildIndex, TripleWheels.Build, () => TripleWheels.Instance,
            """["123|0","908|1","555|0"]""", "417"),
        _ => throw new ArgumentOutOfRangeException(nameof(table), table, "no such table"),
    };

    [GlobalSetup]
    public void Setup()
    {
        SynchronizationContext.SetSynchronizationContext(null);
        var screen = Pick(Table);
        var host = new QuietGameHost($$"""{"game_id":"B1","timer":30,"total_wallet":1000000000,"take":false,"last_win_cards":{{screen.History}}}""");
        _game = new Game(new GameOptions { Prefs = new MemoryPrefs(), Platform = new HeadlessPlatform(), Audio = new SilentAudio() });
        _game.MakeCurrent();
        _game.Scenes.Register(screen.Name, screen.Index, s => screen.Build(s, host));
        _game.Scenes.LoadScene(screen.Name);
        _game.StepFrames(2, 1 / 60.0);
        var table = screen.Instance() ?? throw new InvalidOperationException("the " + Table + " table did not open");
        _round = table.Round;
        _round.SelectChip("Coin_10");
        for (int spot = 0; spot < _round.Settings.SpotCount; spot++)
            if (_round.StakeOn(spot) != StakeRefusal.None)
                throw new InvalidOperationException("spot " + spot + " refused its stake");
        _game.StepFrames(10, 1 / 60.0);
        table.OnStartSpin(JsonDocument.Parse("{\"win_card\":\"" + screen.Result + "\"}").RootElement);
        // any camera or zoom clip runs first, then the wheel turns
        for (int f = 0; f < 120 && _round.State != WheelState.Spinning; f++) _game.Step(1 / 60.0);
        _game.StepFrames(20, 1 / 60.0);
        if (_round.State != WheelState.Spinning) throw new InvalidOperationException("the wheel is not spinning: " + _round.State);
        // reach steady state: pools filled, lists grown
        for (int i = 0; i < 600; i++) _game.Step(FrameTime);
    }

    /// <summary>One frame of the spinning, fully staked table.</summary>
    [Benchmark]
    public void Step() => _game.Step(FrameTime);

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_round.State != WheelState.Spinning)
            throw new InvalidOperationException("the wheel stopped during the measurement");
    }
}
