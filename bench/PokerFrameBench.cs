using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;
using BenchmarkDotNet.Attributes;

namespace Arcade.Bench;

/// <summary>
/// One headless frame of a poker cabinet at its busiest: a win offered with its pay row blinking and
/// the take and double-up buttons glowing, the double-up open (the joker draw poker's board with its
/// lamps and history, the fever poker's card 1 beside its fever lamps). The blink and the glows run for as long as the offer stands, so every frame does the same work.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PokerFrameBench
{
    private Game _game = null!;
    private MachineRound _round = null!;

    /// <summary>The cabinet on screen.</summary>
    [Params("JokerDraw", "Fever")]
    public string Machine { get; set; } = "JokerDraw";

    [GlobalSetup]
    public void Setup()
    {
        SynchronizationContext.SetSynchronizationContext(null);
        bool fever = Machine == "Fever";
        var host = new QuietGameHost(fever
            ? """{"total_wallet":1000000,"bets":{"0":"50"},"mainX":1,"ticket_id":"B1","winIndex":4,"winAmount":4000,"isdup":true,"iscontinue":false,"dupWinNumber":"2c"}"""
            : """{"total_wallet":1000000,"bets":{"0":"50"},"ticket_id":"B1","winIndex":4,"winAmount":4000,"isdup":true,"iscontinue":false,"dupWinNumber":"4c","dupresult":"09|1a|2b|3c|4d|0e"}""", "CP_POKER_GAME_INFO", 1_000_000);
        _game = new Game(new GameOptions { Prefs = new MemoryPrefs(), Platform = new HeadlessPlatform(), Audio = new SilentAudio() });
        _game.MakeCurrent();
        if (fever) GameScreens.Register(_game, host, GameScenes.FeverPoker, 12, FeverPoker.Build);
        else GameScreens.Register(_game, host, GameScenes.JokerDrawPoker, 13, JokerDrawPoker.Build);
        _game.Scenes.LoadScene(fever ? GameScenes.FeverPoker : GameScenes.JokerDrawPoker);
        _game.StepFrames(2, 1 / 60.0);
        _round = _game.Scenes.ActiveScene.RootObjects.Select(o => o.GetComponent<MachineScreen>()).First(s => s != null)!.Round;
        if (_round.State != MachineState.Offer) throw new InvalidOperationException("the cabinet is not offering its win: " + _round.State);
        for (int i = 0; i < 600; i++) _game.Step(1 / 60.0);
    }

    /// <summary>One frame of the cabinet offering its doubled win.</summary>
    [Benchmark]
    public void Step() => _game.Step(1 / 60.0);

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_round.State != MachineState.Offer) throw new InvalidOperationException("the offer ended during the measurement");
    }
}
