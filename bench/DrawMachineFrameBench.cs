using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;
using BenchmarkDotNet.Attributes;

namespace Arcade.Bench;

/// <summary>
/// One headless frame of a draw machine at its busiest. Bingo: six staked cards with 150 tiles, all five
/// slots drawn and marked on every card, a pattern glowing, the logo face dropping in. Frames step one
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
    [Params("Bingo")]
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
        var host = new QuietHost("""{"total_wallet":1000000,"bets":{"0":"0"},"winAmount":0,"ticket_id":"","winNumber1":"","mainX":0,"starGlowCount":7,"dupFevBonus":120}""");
        _game = new Game(new GameOptions { Prefs = new MemoryPrefs(), Platform = new HeadlessPlatform(), Audio = new SilentAudio() });
        _game.MakeCurrent();
        GameScreens.Register(_game, host, GameScenes.Bingo, 5, BingoScreen.Build);
        _game.Scenes.LoadScene(GameScenes.Bingo);
        _game.StepFrames(2, 1 / 60.0);
        var bingo = (BingoRound)_game.Scenes.ActiveScene.RootObjects.Select(o => o.GetComponent<BingoScreen>()).First(s => s is not null)!.Round;
        _round = bingo;
        for (int card = 0; card < BingoCards.CardCount; card++)
            for (int i = 0; i < 20; i++) { bingo.BetOn(card); bingo.StopBetRepeat(); }
        bingo.DealAction();
        bingo.OnPlaceBetReply(JsonDocument.Parse("""{"winNumber1":"1|9|25|14|20","mainX":"1","ticket_id":"B1"}""").RootElement);
        // all five slots shown and marked, the logo face on its way down
        for (int f = 0; f < 60 * 3 && bingo.FaceDroppedAt is null; f++) _game.Step(1 / 60.0);
        if (bingo.FaceDroppedAt is null) throw new InvalidOperationException("the reveal did not reach the logo slot");
        for (int i = 0; i < 600; i++) _game.Step(FrameTime);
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
