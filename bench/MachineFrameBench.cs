using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;
using BenchmarkDotNet.Attributes;

namespace Arcade.Bench;

/// <summary>
/// One headless frame of a machine game on the frame: the round's scheduler, the message line, the
/// press rule with the pointer moving over the buttons (a ray cast per frame), the key map, the glow,
/// and either the win offered (buttons blinking) or the take count-up running into the balance.
/// The least game the frame carries (its view draws nothing of its own) shows the frame's share of a
/// machine screen's frame; the four-reel slot's own screen shows a whole machine screen, the busiest
/// with all four reels blurring past, the handle lamp, the pay table, the stars blinking and the
/// button glow. Frames of the count-up and the spin step a very short game time, so the count or the
/// spin outlasts the measurement; what a frame does does not depend on it.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public partial class MachineFrameBench
{
    private const double FrameTime = 1 / 60.0;
    // the count-up moves at most 11000 per 0.1 s of game time; short frames make the win outlast the measurement
    private double _measuredFrame = FrameTime;
    private Game _game = null!;
    private MachineRound _round = null!;
    private TestInput _input = null!;
    private int _frame;
    private readonly Vec2[] _path = [new(100, 650), new(130, 652), new(160, 650), new(190, 648)];

    /// <summary>
    /// Where the round stands while frames are measured: the least game ("Offer", "Counting"), or the
    /// four-reel slot's own screen with its view ("SlotOffer", "SlotCounting", "SlotSpinning"), or the
    /// joker-bonus poker's cabinet offering a restored win with its row blinking ("JokerBonusOffer"), or the
    /// single-deal poker's cabinet with a deal's rows blinking and the take and double-up offered ("SingleDealOffer").
    /// </summary>
    [Params("Offer", "Counting", "SlotOffer", "SlotCounting", "SlotSpinning", "BingoReveal", "KenoDraw", "EightLineReveal", "TwoWheelSpin", "GridSpin", "JokerBonusOffer", "SingleDealOffer")]
    public string Phase { get; set; } = "Offer";

    /// <summary>A result of one digit that pays the digit times the stake; odd wins the double-up.</summary>
    private sealed class BenchRound(IGameHost host) : MachineRound(host, MachineGames.FourReelSlot with { AutoTake = int.MaxValue, StarTop = 0 })
    {
        private int _digit;
        protected override bool TryReadResult(JsonElement data) => GameJson.TryInt(data, "winNumber1", out _digit);
        protected override int EvaluateWin() => _digit * Bets.Total;
        protected override bool TryReadDoubleUp(JsonElement data, out bool won, out int factor)
        {
            factor = 2;
            won = GameJson.TryInt(data, "dupWinNumber", out int n) && n % 2 == 1;
            return true;
        }
    }

    private sealed class BenchScreen : MachineScreen
    {
        protected override MachineRound CreateRound(IGameHost host) => new BenchRound(host);
        protected override void Refresh() { }
    }

    [GlobalSetup]
    public void Setup()
    {
        SynchronizationContext.SetSynchronizationContext(null);
        if (SetUpDrawMachine() || SetUpSlotMachine() || SetUpJokerBonus()) return;
        bool slot = Phase.StartsWith("Slot", StringComparison.Ordinal);
        bool counting = Phase.EndsWith("Counting", StringComparison.Ordinal);
        bool spinning = Phase == "SlotSpinning";
        // the slot's offer needs a win below its auto take; its count-up, one above it
        string stake = slot && !counting ? "5" : "1000";
        // stars lit while the reels spin, so their blink runs too
        string stars = spinning ? "6" : "0";
        var host = new QuietGameHost("{\"total_wallet\":1000000000,\"bets\":{\"0\":\"" + stake + "\"},\"ticket_id\":\"B1\",\"winAmount\":0," +
            "\"dupWinNumber\":\"0\",\"winNumber1\":\"1235\",\"dupFevBonus\":300,\"starGlowCount\":" + stars + "}",
            "GIANT_JECKPOT_GAME_INFO");
        _input = new TestInput();
        _game = new Game(new GameOptions { Input = _input, Prefs = new MemoryPrefs(), Platform = new HeadlessPlatform(), Audio = new SilentAudio() });
        _game.MakeCurrent();
        _game.Scenes.Register(GameScenes.FourReel, 11, scene =>
        {
            if (slot) { FourReelSlotScreen.Build(scene, host); return; }
            var root = new GameObject("Bench");
            root.AddComponent<BenchScreen>(s => s.Host = host);
            foreach (var (name, x) in new[] { ("BetButton", 100), ("DealButton", 280), ("TakeButton", 460), ("OddButton", 640), ("EvenButton", 820), ("ExitButton", 1000) })
                GameSceneParts.Button(root, name, "k", name, new Vec2(x, 650), new Vec2(160, 60), ArtKeys.ButtonGold, ArtKeys.ButtonGold, 20, Color.White);
        });
        _game.Scenes.Register(GameScenes.SingleDealPoker, 7, scene => SingleDealPoker.Build(scene, host));
        if (Phase == "SingleDealOffer")
        {
            SetUpSingleDeal();
            return;
        }
        _game.Scenes.LoadScene(11);
        _game.StepFrames(2, FrameTime);
        _round = _game.Scenes.ActiveScene.RootObjects.Select(o => o.GetComponent<MachineScreen>()).First(c => c != null)!.Round;
        _round.DealAction();
        _round.OnPlaceBetReply(JsonDocument.Parse(slot ? "{\"winNumber1\":\"0000\",\"ticket_id\":\"B2\"}" : "{\"winNumber1\":\"9\",\"ticket_id\":\"B2\"}").RootElement);
        if (spinning)
        {
            _game.StepFrames(20, FrameTime);
            if (!Spinning) throw new InvalidOperationException("the reels are not spinning: " + _round.State);
            _measuredFrame = 1e-6;
            for (int i = 0; i < 600; i++) Step();
            return;
        }
        for (int f = 0; f < 600 && _round.State == MachineState.Revealing; f++) _game.Step(FrameTime);
        if (slot && counting)
        {
            if (_round.State != MachineState.TakePending) throw new InvalidOperationException("no auto take: " + _round.State);
            _round.OnClaimReply();
            _measuredFrame = 1e-6;
        }
        else if (_round.State != MachineState.Offer) throw new InvalidOperationException("no offer: " + _round.State);
        if (!slot && counting)
        {
            // a win that outlasts the measurement: the count-up moves at most 11000 per 0.1 s
            for (int i = 0; i < 20; i++)
            {
                _round.Choose(DoubleUpChoice.Odd);
                _round.OnDoubleUpReply(JsonDocument.Parse("{\"dupWinNumber\":\"1\",\"isOdd\":true}").RootElement);
                if (_round.State != MachineState.Offer) break;
            }
            _round.TakeAction(force: true);
            _round.OnClaimReply();
            _measuredFrame = 1e-4;
        }
        if (counting && _round.State != MachineState.Counting) throw new InvalidOperationException("no count-up: " + _round.State);
        for (int i = 0; i < 600; i++) Step();
    }

    // Five presses stake 9; three kings and a joker light five rows, then the take and double-up blink.
    private void SetUpSingleDeal()
    {
        _game.Scenes.LoadScene(7);
        _game.StepFrames(2, FrameTime);
        _round = _game.Scenes.ActiveScene.RootObjects.Select(o => o.GetComponent<MachineScreen>()).First(c => c != null)!.Round;
        for (int i = 0; i < 5; i++) _round.BetAction(0);
        _round.StopBetRepeat();
        _round.DealAction();
        _round.OnPlaceBetReply(JsonDocument.Parse("{\"winNumber1\":\"0d|1d|23|2d|4a\",\"ticket_id\":\"B2\"}").RootElement);
        for (int f = 0; f < 600 && _round.State != MachineState.Offer; f++) _game.Step(FrameTime);
        if (_round.State != MachineState.Offer) throw new InvalidOperationException("no offer: " + _round.State);
        for (int i = 0; i < 600; i++) Step();
    }

    private bool Spinning => _round is FourReelRound slot && slot.State == MachineState.Revealing && slot.IsSpinning(0) && slot.IsSpinning(3);

    /// <summary>One frame, the pointer one step further along the buttons.</summary>
    [Benchmark]
    public void Step()
    {
        _input.MoveTo(_path[_frame++ & 3]);
        _game.Step(_measuredFrame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (CheckDrawMachine() || CheckSlotMachine()) return;
        if (Phase == "SlotSpinning")
        {
            if (!Spinning) throw new InvalidOperationException("the reels stopped during the measurement");
            return;
        }
        var expected = Phase.EndsWith("Counting", StringComparison.Ordinal) ? MachineState.Counting : MachineState.Offer;
        if (_round.State != expected) throw new InvalidOperationException("the round left its phase: " + _round.State);
    }
}
