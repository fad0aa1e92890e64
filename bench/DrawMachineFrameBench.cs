using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;
using BenchmarkDotNet.Attributes;

namespace Arcade.Bench;

/// <summary>
/// One headless frame of a draw machine at its busiest. Bingo: six staked cards with 150 tiles, all five
/// slots drawn and marked on every card, a pattern glowing, the logo face dropping in. Keno: ten picks on the
/// 80-cell board and the draw half revealed, its balls and hits on the board. Frames step one
/// microsecond of game time, so the reveal outlasts the measurement. Goal under 1 ms and no allocation
/// per frame in steady state.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class DrawMachineFrameBench
{
    private const double FrameTime = 1e-6;
    private Game _game = null!;
    private MachineRound _round = null!;

    /// <summary>The machine on screen.</summary>
    [Params("Bingo", "Keno")]
    public string Machine { get; set; } = "Bingo";

    /// <summary>Machine services that answer at once and keep nothing.</summary>
    private sealed class QuietHost(string joinJson) : IGameHost
    {
        public double Balance { get; set; } = 1_000_000;
        public long ServerBalanceRevision => 0;
        public string MemberId => "BENCH1";
        public bool Send(Envelope envelope) => true;
        public Task<bool> SendWithRetry(Envelope envelope, int maxAttempts, int timeoutMs) => Task.FromResult(true);
        public void ConfirmReply() { }
        public void ReportIdleRounds() { }
        public string Text(string key) => key;
        public string Language => "English";
        public string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        public bool IsAltPress { get; set; }
        public IPrefs Prefs { get; } = new MemoryPrefs();
        public IAudio Audio { get; } = new SilentAudio();
        public event Action? GoingToBackground { add { } remove { } }
        public JoinData? JoinData { get; } = JoinData.Parse("GAME_INFO", joinJson);
        public void LoadScene(string sceneName) { }
        public void Log(string line) { }
        public void Warn(string line) { }
    }

    [GlobalSetup]
    public void Setup()
    {
        SynchronizationContext.SetSynchronizationContext(null);
        _game = new Game(new GameOptions { Prefs = new MemoryPrefs(), Platform = new HeadlessPlatform(), Audio = new SilentAudio() });
        _game.MakeCurrent();
        _round = Machine == "Keno" ? SetUpKeno() : SetUpBingo();
        for (int i = 0; i < 600; i++) _game.Step(FrameTime);
    }

    private T Open<T>(string scene, int index, Action<Scene, IGameHost> build, string join) where T : MachineScreen
    {
        var host = new QuietHost(join);
        GameScreens.Register(_game, host, scene, index, build);
        _game.Scenes.LoadScene(scene);
        _game.StepFrames(2, 1 / 60.0);
        return _game.Scenes.ActiveScene.RootObjects.Select(o => o.GetComponent<T>()).First(s => s is not null)!;
    }

    private MachineRound SetUpBingo()
    {
        var bingo = Open<BingoScreen>(GameScenes.Bingo, 5, BingoScreen.Build,
            """{"total_wallet":1000000,"bets":{"0":"0"},"winAmount":0,"ticket_id":"","winNumber1":"","mainX":0,"starGlowCount":7,"dupFevBonus":120}""").Bingo;
        for (int card = 0; card < BingoCards.CardCount; card++)
            for (int i = 0; i < 20; i++) { bingo.BetOn(card); bingo.StopBetRepeat(); }
        bingo.DealAction();
        bingo.OnPlaceBetReply(JsonDocument.Parse("""{"winNumber1":"1|9|25|14|20","mainX":"1","ticket_id":"B1"}""").RootElement);
        // all five slots shown and marked, the logo face on its way down
        for (int f = 0; f < 60 * 3 && bingo.FaceDroppedAt is null; f++) _game.Step(1 / 60.0);
        if (bingo.FaceDroppedAt is null) throw new InvalidOperationException("the reveal did not reach the logo slot");
        return bingo;
    }

    private MachineRound SetUpKeno()
    {
        var keno = Open<KenoScreen>(GameScenes.Keno, 8, KenoScreen.Build,
            """{"total_wallet":1000000,"bets":{"0":""},"winAmount":0,"ticket_id":"","isdup":false,"starGlowCount":9}""").Keno;
        for (int i = 0; i < 3; i++) { keno.Act(MachineActions.Bet); keno.StopBetRepeat(); }
        foreach (var n in new[] { 3, 9, 14, 22, 27, 38, 41, 55, 63, 79 }) keno.Press(KenoBoard.ColliderName(n));
        keno.DealAction();
        keno.OnPlaceBetReply(JsonDocument.Parse("""{"winNumber1":"3|9|14|22|27|1|2|4|5|6|7|8|10|11|12|13|15|16|17|18","ticket_id":"K1"}""").RootElement);
        for (int f = 0; f < 60 * 2 && keno.BallsShown < 10; f++) _game.Step(1 / 60.0);
        if (keno.BallsShown < 10) throw new InvalidOperationException("the draw did not start");
        return keno;
    }

    /// <summary>One frame of the machine mid-reveal.</summary>
    [Benchmark]
    public void Step() => _game.Step(FrameTime);

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_round.State != MachineState.Revealing) throw new InvalidOperationException("the reveal ended during the measurement: " + _round.State);
    }
}
