using System.Text.Json;
using System.Text.Json.Nodes;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games;

/// <summary>
/// The router's dispatcher of one table game, in a table scene on a <see cref="FakeGameHost"/>:
/// envelopes take the one path the client gives them, and the router's sends and the bet-reply
/// signal reach the host, as both reach the one socket session in the client. A lobby stand-in
/// is registered so a close reply that leaves the table has somewhere to go.
/// </summary>
internal sealed class TableDispatch : IRouterSession
{
    private readonly FakeGameHost _host;
    private readonly GameDispatcher _dispatcher;

    public TableDispatch(Game game, FakeGameHost host, GameDispatcher dispatcher)
    {
        _host = host;
        _dispatcher = dispatcher;
        game.Scenes.Register(GameScenes.Start, 0, _ => { });
        var root = new GameObject(game, "Router");
        root.AddComponent<EventRouter>(r => r.Session = this);
        EngineObject.DontDestroyOnLoad(root);
    }

    /// <summary>Hands one envelope to the game's dispatcher.</summary>
    public void Receive(string envelopeJson) => _dispatcher.DataReceive((JsonObject)JsonNode.Parse(envelopeJson)!);

    public bool SendData(Envelope envelope) => _host.Send(envelope);
    public void OnResponseReceived() => _host.ConfirmReply();
    public void CloseSocket() { }
    public void HeartbeatAnswered() { }
    public void RecordSocketId() { }
}

/// <summary>
/// One table game as a headless scene on a <see cref="FakeGameHost"/>, driven frame by frame with
/// the test clock; given the table's dispatcher, envelopes reach it as the router hands them on.
/// </summary>
internal abstract class TableScene
{
    public const double Dt = 1 / 60.0;
    public readonly FakeGameHost Host = new();
    public readonly SilentAudio Audio = new();
    public readonly Game Game;
    private readonly TableDispatch? _dispatch;

    protected TableScene(string sceneName, int buildIndex, Action<Scene, IGameHost> build, GameDispatcher? dispatcher,
        string? joinJson, string language)
    {
        SynchronizationContext.SetSynchronizationContext(null);
        Host.Language = language;
        if (joinJson != null) Host.KeepJoin(joinJson);
        Game = new Game(new GameOptions { Audio = Audio });
        Game.Scenes.Register(sceneName, buildIndex, s => build(s, Host));
        Game.Scenes.LoadScene(sceneName);
        Step(2);
        if (dispatcher is not null) _dispatch = new TableDispatch(Game, Host, dispatcher);
    }

    public TestInput Input => Game.TestInput!;

    /// <summary>The scene's one root object.</summary>
    protected Transform Root => Game.Scenes.ActiveScene.RootObjects.Single().Transform;

    /// <summary>Hands one envelope to the router's dispatcher of this table.</summary>
    public void Receive(string envelopeJson) => _dispatch!.Receive(envelopeJson);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Game.Step(Dt);
            Host.Clock.Advance(Dt, Dt);
        }
    }

    public void Seconds(double s) => Step((int)Math.Round(s / Dt));

    public void RunUntil(Func<bool> done, double maxSeconds = 150)
    {
        for (int i = 0; i < maxSeconds * 60 && !done(); i++) Step();
        Assert.True(done());
    }

    public void Tap(Key key) { Input.Tap(key); Step(2); }

    /// <summary>Texts drawn on the last frame.</summary>
    public string[] Texts() => Game.DrawList.Texts().ToArray();
}

/// <summary>The keys of one frame, from sets.</summary>
internal sealed class Keys : IKeyFrame
{
    public readonly HashSet<Key> DownNow = new(), UpNow = new(), HeldNow = new();

    /// <summary>A frame with these keys gone down, come up and held.</summary>
    public static Keys Of(IEnumerable<Key>? down = null, IEnumerable<Key>? up = null, IEnumerable<Key>? held = null)
    {
        var k = new Keys();
        k.DownNow.UnionWith(down ?? []);
        k.UpNow.UnionWith(up ?? []);
        k.HeldNow.UnionWith(held ?? []);
        return k;
    }

    public bool Down(Key key) => DownNow.Contains(key);
    public bool Up(Key key) => UpNow.Contains(key);
    public bool Held(Key key) => HeldNow.Contains(key);
}

/// <summary>One single-digit table driven by a test clock.</summary>
internal sealed class DizTable
{
    public const double Dt = 1 / 60.0;
    public readonly FakeGameHost Host = new();
    public readonly SingleDigitRound Round;
    private readonly HashSet<Key> _held = new();
    public readonly List<(WheelSound sound, float volume)> Sounds = new();
    public readonly List<int> Steps = new();

    public DizTable()
    {
        // Continuations of the bet send then run inline on the test thread, as they do on the frame loop.
        SynchronizationContext.SetSynchronizationContext(null);
        Round = new SingleDigitRound(Host);
        Round.Sound += (s, v) => Sounds.Add((s, v));
        Round.CountUpStep += m => Steps.Add(m);
        Round.Wake();
    }

    public static JsonElement Json(string json) => JsonDocument.Parse(json).RootElement.Clone();

    /// <summary>Join data with the fields a test names; the rest left out.</summary>
    public void Join(int timer, string gameId = "G1", double? wallet = 1000, string extra = "")
    {
        var w = wallet is null ? "" : $",\"total_wallet\":{wallet.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
        Round.OnJoin(Json($"{{\"timer\":{timer},\"game_id\":\"{gameId}\"{w}{extra}}}"));
    }

    /// <summary>Runs frames for the given seconds (game and real time together).</summary>
    public void Run(double seconds, Action? everyFrame = null)
    {
        int n = (int)Math.Round(seconds / Dt);
        for (int i = 0; i < n; i++) Frame(everyFrame);
    }

    public void Frame(Action? before = null)
    {
        before?.Invoke();
        Host.Clock.Advance(Dt, Dt);
        Round.Update(Dt, Dt);
    }

    /// <summary>Runs frames until the clock shows <paramref name="value"/> (at most 200 s).</summary>
    public void RunToClock(int value)
    {
        for (int i = 0; i < 200 * 60 && Round.RoundClock.Value != value; i++) Frame();
        Assert.Equal(value, Round.RoundClock.Value);
    }

    /// <summary>Runs frames until the condition holds (at most 200 s).</summary>
    public void RunUntil(Func<bool> done)
    {
        for (int i = 0; i < 200 * 60 && !done(); i++) Frame();
        Assert.True(done());
    }

    /// <summary>Runs until the clock at 0 has started the dummy spin.</summary>
    public void RunToDummySpin() => RunUntil(() => Round.State == WheelState.DemoSpinning);

    /// <summary>Key goes down this frame (and is held after).</summary>
    public void Press(Key key)
    {
        _held.Add(key);
        Round.ReadKeys(Keys.Of(down: [key], held: _held));
    }

    public void Release(Key key)
    {
        _held.Remove(key);
        var k = Keys.Of(up: [key], held: _held);
        Round.ReadReleases(k);
        Round.ReadKeys(k);
    }

    public void Tap(Key key) { Press(key); Release(key); }

    /// <summary>Pointer press and release on a named object.</summary>
    public void Click(string name)
    {
        Round.PointerPressed(name);
        Round.PointerReleased();
    }

    /// <summary>Chip value c, then n clicks on digit d.</summary>
    public void Stake(int digit, int chip, int clicks = 1)
    {
        Click("Coin_" + chip);
        for (int i = 0; i < clicks; i++) Click("betNumber_" + digit);
    }

    public void Push(string winCard, int reward) =>
        Round.OnStartSpin(Json($"{{\"win_card\":\"{winCard}\",\"reward\":\"{reward}\"}}"));

    /// <summary>Frames until the wheel has stopped and the round left the spin.</summary>
    public void RunSpin() => Run(Round.Settings.SpinDuration + 0.2);

    public void BetReply(string data = "{\"new_balance\":990}") => Round.OnPlaceBetReply(Json(data));

    /// <summary>A join at 30, one chip on a digit sent with the Enter key, and the bet reply.</summary>
    public void JoinWithConfirmedBet(int digit, int chip, string reply = "{\"new_balance\":990}")
    {
        Join(30);
        Stake(digit, chip);
        Tap(Key.Enter);
        BetReply(reply);
    }
}
