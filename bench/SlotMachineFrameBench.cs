using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;
using BenchmarkDotNet.Attributes;

namespace Arcade.Bench;

/// <summary>
/// One headless frame of a slot machine at its busiest: the eight-line slot with all eight lines
/// staked and its nine cells spinning (each changes its picture every frame), or the two-wheel
/// machine with both wheels turning and the multiplier lamps chasing, or the grid machine with every
/// cell staked and its wheels and drum turning. A frame is stepped with a game
/// time of one microsecond, so the reveal outlasts the measurement.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SlotMachineFrameBench
{
    private const double FrameTime = 1e-6;
    private Game _game = null!;
    private Func<bool> _revealing = null!;

    /// <summary>The machine on screen.</summary>
    [Params("EightLine", "TwoWheel", "Grid")]
    public string Machine { get; set; } = "EightLine";

    /// <summary>A game host that answers at once and keeps nothing.</summary>
    private sealed class QuietHost(Game game, string join) : IGameHost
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
        public IPrefs Prefs => game.Prefs;
        public IAudio Audio => game.Audio;
        public event Action? GoingToBackground { add { } remove { } }
        public JoinData? JoinData { get; } = JoinData.Parse("LUCKY_8_LINE_GAME_INFO", join);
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
        var host = new QuietHost(_game, """{"total_wallet":1000000,"bets":{},"ticket_id":"B0","winAmount":0,"winNumber1":"3","winNumber2":"4","total_bet":0}""");
        if (Machine == "EightLine")
        {
            EightLineScreen.Register(_game, host);
            _game.Scenes.LoadScene(EightLineKeys.SceneName);
            _game.StepFrames(2, 1 / 60.0);
            var round = (EightLineScreen.Instance ?? throw new InvalidOperationException("the eight-line slot did not open")).Slot;
            for (int i = 0; i < 50; i++) round.BetPress();
            round.StopBetRepeat();
            round.Deal();
            round.SetPlaceBetResponce(JsonDocument.Parse("""{"result_card":"999222391","ticket_id":"B1"}""").RootElement);
            _revealing = () => round.Revealing;
        }
        else if (Machine == "Grid")
        {
            GridScreen.Register(_game, host);
            _game.Scenes.LoadScene(GridKeys.SceneName);
            _game.StepFrames(2, 1 / 60.0);
            var round = (GridScreen.Instance ?? throw new InvalidOperationException("the grid machine did not open")).Grid;
            for (int cell = 0; cell < GridBoard.Cells; cell++) round.BetOn(cell);
            round.StopBetRepeat();
            round.DealAction();
            round.OnPlaceBetReply(JsonDocument.Parse("""{"winNumber1":"3","winNumber2":"3","winBhav":"33","mainX":"1","ticket_id":"B1"}""").RootElement);
            _revealing = () => round.Spinning;
        }
        else
        {
            TwoWheelScreen.Register(_game, host);
            _game.Scenes.LoadScene(TwoWheelKeys.SceneName);
            _game.StepFrames(2, 1 / 60.0);
            var round = (TwoWheelScreen.Instance ?? throw new InvalidOperationException("the two-wheel machine did not open")).Wheels;
            for (int spot = 0; spot < 8; spot++) round.BetAction(spot);
            round.StopBetRepeat();
            round.DealAction();
            round.OnPlaceBetReply(JsonDocument.Parse("""{"winNumber1":"3","winNumber2":"7","winBhav":"4","mainX":"1","ticket_id":"B1"}""").RootElement);
            _revealing = () => round.WheelsTurning;
        }
        _game.StepFrames(10, 1 / 60.0);
        if (!_revealing()) throw new InvalidOperationException("the reveal is not running");
        for (int i = 0; i < 600; i++) _game.Step(FrameTime);
    }

    /// <summary>One frame of the staked machine in its reveal.</summary>
    [Benchmark]
    public void Step() => _game.Step(FrameTime);

    [GlobalCleanup]
    public void Cleanup()
    {
        if (!_revealing()) throw new InvalidOperationException("the reveal ended during the measurement");
    }
}
