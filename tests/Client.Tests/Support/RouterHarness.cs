using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Nodes;
using Arcade.Client;
using Arcade.Engine;
using Arcade.LocalServer;

namespace Arcade.Client.Tests.Support;

/// <summary>
/// The client's first scene with the real router, member record and scene registry on a headless
/// game, connected to a real local server: pushes from the server reach the router on the frame
/// loop and the router's requests go out as "req". Frame time comes only from the test clock.
/// </summary>
internal sealed class RouterHarness : IAsyncDisposable
{
    public static readonly TimeSpan Wait = Bounded.Wait;

    private readonly string _dir = Directory.CreateTempSubdirectory("router-").FullName;
    public readonly Game Game;
    public LocalGameServer? Server { get; private set; }
    public readonly HarnessSession Session = new();
    public EventRouter Router = null!;
    public ClientState Core = null!;
    public LoginScreen? Login;
    public LobbyScreen? Lobby;

    private RouterHarness(IGameSession? gameSession = null)
    {
        GlobalData.LanguageNotRead = true;
        GlobalData.LanguageXml = "";
        GlobalData.CurrentLanguage = LanguageManager.DefaultLanguage;
        string lang = Path.Combine(_dir, "Languages");
        File.WriteAllText(lang, "<R><LangList><l>English</l></LangList><English><strTake>Take</strTake></English></R>");
        Game = new Game(new GameOptions { Platform = new HeadlessPlatform(), Prefs = new MemoryPrefs(), Audio = new SilentAudio() });
        Game.Scenes.Register(GameScenes.Start, 0, _ => BuildFirstScene(lang));
        ClientScenes.RegisterGames(Game, gameSession is null ? null : new ClientGameHost(Game, gameSession));
        Game.Scenes.LoadScene(0);
        Game.StepFrames(2);
    }

    /// <summary>A harness without a server (the router is driven by <see cref="Receive"/>).</summary>
    public static RouterHarness Offline() => new();

    /// <summary>A harness without a server whose game screens send through <paramref name="gameSession"/>.</summary>
    public static RouterHarness Offline(IGameSession gameSession) => new(gameSession);

    /// <summary>A harness connected to a fresh local server on port 0.</summary>
    public static async Task<RouterHarness> ConnectedAsync()
    {
        var h = new RouterHarness();
        h.Server = await LocalGameServer.StartAsync(new LocalServerOptions { Port = 0 });
        await h.Session.ConnectAsync(h.Server, h.Game, () => h.Router);
        return h;
    }

    private void BuildFirstScene(string lang)
    {
        if (EventRouter.Instance is null)
        {
            var root = new GameObject("Core");
            Core = root.AddComponent<ClientState>(g => g.LanguageResourcePath = lang);
            Router = root.AddComponent<EventRouter>(r => r.Session = Session);
            EngineObject.DontDestroyOnLoad(root);
        }
        var screen = new GameObject("Screens");
        Login = screen.AddComponent<LoginScreen>(l =>
        {
            l.MessageLine = UI.CreateText(screen, "resTxt", new Rect(0, 0, 400, 40), "");
            l.PasswordField = UI.CreateInputField(screen, "Password", new Rect(0, 50, 400, 40));
        });
        LoginScreen.Instance = Login;
        Lobby = screen.AddComponent<LobbyScreen>(m =>
        {
            m.BalanceText = UI.CreateText(screen, "pointText", new Rect(0, 100, 200, 40), "");
            m.TransferResponseLine = UI.CreateText(screen, "transferLine", new Rect(0, 150, 200, 40), "");
            m.StatusLine = UI.CreateText(screen, "listLine", new Rect(0, 200, 200, 40), "");
        });
        LobbyScreen.Instance = Lobby;
    }

    public string ActiveScene => Game.Scenes.ActiveScene.Name;
    public UserData User => Core.User;

    /// <summary>Hands one envelope to the router inside a frame, then lets a pending scene load happen.</summary>
    public void Receive(string envelopeJson)
    {
        var env = (JsonObject)JsonNode.Parse(envelopeJson)!;
        Game.MainThread.Post(() => Router.DataReceive(env));
        Game.StepFrames(2);
    }

    /// <summary>Runs <paramref name="action"/> on the frame loop.</summary>
    public void OnFrame(Action action)
    {
        Game.MainThread.Post(action);
        Game.StepFrames(1);
    }

    /// <summary>Pushes a "res" envelope from the server and pumps frames (without game time) until the router handled it.</summary>
    public async Task PushAsync(string envelopeJson)
    {
        int before = Session.Handled;
        await Server!.PushEventAsync("res", envelopeJson);
        await PumpUntilAsync(() => Session.Handled > before, "the push to reach the router");
        Game.StepFrames(2, 0);
    }

    /// <summary>Steps zero-length frames until <paramref name="condition"/> holds or the real-time bound runs out.</summary>
    public Task PumpUntilAsync(Func<bool> condition, string what) => Bounded.PumpUntilAsync(Game, condition, what);

    /// <summary>The event names of the requests the server received from this client, in order.</summary>
    public List<string> ServerReceived() => Bounded.Requests(Server!).Select(e => (string?)e["en"] ?? "").ToList();

    /// <summary>Waits until the server has received a request named <paramref name="en"/>.</summary>
    public Task UntilServerGotAsync(string en) => PumpUntilAsync(() => ServerReceived().Contains(en), en + " at the server");

    public async ValueTask DisposeAsync()
    {
        await Session.DisposeAsync();
        if (Server is not null) await Server.DisposeAsync();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}

/// <summary>The router's session over a real connection; records what the router asks of it.</summary>
internal sealed class HarnessSession : IRouterSession, IAsyncDisposable
{
    private ServerWire? _wire;
    private readonly ConcurrentQueue<string> _sent = new();
    public int ResponseSignals, HeartbeatAnswers, SocketIdRecords;
    public bool Closed;

    public int Handled => _wire?.Handled ?? 0;
    public IReadOnlyList<string> Sent => _sent.ToArray();
    public List<JsonObject> SentEnvelopes => _sent.Select(s => (JsonObject)JsonNode.Parse(s)!).ToList();
    public List<string> SentNames => SentEnvelopes.Select(e => e["en"]!.GetValue<string>()).ToList();

    public async Task ConnectAsync(LocalGameServer server, Game game, Func<EventRouter> router)
    {
        _wire = new ServerWire(game, env => router().DataReceive(env));
        await _wire.ConnectAsync(server);
    }

    public bool SendData(Envelope envelope)
    {
        if (Closed) return false;
        _sent.Enqueue(envelope.Json);
        _wire?.Emit(envelope);
        return true;
    }

    public void OnResponseReceived() => ResponseSignals++;
    public void HeartbeatAnswered() => HeartbeatAnswers++;
    public void RecordSocketId() => SocketIdRecords++;

    public void CloseSocket()
    {
        Closed = true;
        _wire?.Client.CloseAsync();
    }

    public async ValueTask DisposeAsync()
    {
        if (_wire is not null) await _wire.DisposeAsync();
    }
}
