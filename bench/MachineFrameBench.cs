using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;
using BenchmarkDotNet.Attributes;

namespace Arcade.Bench;

/// <summary>
/// One headless frame of a machine game at its busiest: the four-reel slot with all four reels
/// blurring past, the handle lamp, the pay table, the stars blinking and the button glow. A frame is
/// stepped with a game time of one microsecond, so the spin outlasts the measurement; what a frame
/// does (the round's timers, every object's update and the draw list) does not depend on it.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MachineFrameBench
{
    private const double FrameTime = 1e-6;
    private Game _game = null!;
    private FourReelRound _round = null!;

    /// <summary>The machine on screen.</summary>
    [Params("FourReelSpinning")]
    public string Screen { get; set; } = "FourReelSpinning";

    /// <summary>A game host that answers every send at once and keeps nothing.</summary>
    private sealed class QuietHost(string joinJson) : IGameHost
    {
        public double Balance { get; set; }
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
        public JoinData? JoinData { get; } = JoinData.Parse("GIANT_JECKPOT_GAME_INFO", joinJson);
        public void LoadScene(string sceneName) { }
        public void Log(string line) { }
        public void Warn(string line) { }
    }

    [GlobalSetup]
    public void Setup()
    {
        SynchronizationContext.SetSynchronizationContext(null);
        var host = new QuietHost("""{"total_wallet":100000,"bets":{"0":"50"},"ticket_id":"B1","winAmount":0,"winNumber1":"1235","dupWinNumber":"4","starGlowCount":6,"dupFevBonus":300}""");
        _game = new Game(new GameOptions { Prefs = new MemoryPrefs(), Platform = new HeadlessPlatform(), Audio = new SilentAudio() });
        _game.MakeCurrent();
        _game.Scenes.Register(FourReelSlotScreen.SceneName, FourReelSlotScreen.BuildIndex, s => FourReelSlotScreen.Build(s, host));
        _game.Scenes.LoadScene(FourReelSlotScreen.SceneName);
        _game.StepFrames(2, 1 / 60.0);
        _round = FourReelSlotScreen.Instance?.Slot ?? throw new InvalidOperationException("the slot did not open");
        _round.DealAction();
        _round.OnPlaceBetReply(JsonDocument.Parse("""{"winNumber1":"0316","ticket_id":"B2"}""").RootElement);
        _game.StepFrames(20, 1 / 60.0);
        if (!Spinning) throw new InvalidOperationException("the reels are not spinning: " + _round.State);
        // reach steady state: pools filled, lists grown
        for (int i = 0; i < 600; i++) _game.Step(FrameTime);
    }

    private bool Spinning => _round.State == MachineState.Revealing && _round.IsSpinning(0) && _round.IsSpinning(3);

    /// <summary>One frame of the spinning slot.</summary>
    [Benchmark]
    public void Step() => _game.Step(FrameTime);

    [GlobalCleanup]
    public void Cleanup()
    {
        if (!Spinning) throw new InvalidOperationException("the reels stopped during the measurement");
    }
}
