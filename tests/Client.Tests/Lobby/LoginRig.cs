using System.Text.Json;
using Arcade.Client;
using Arcade.Client.Tests.Support;
using Arcade.Engine;
using Arcade.LocalServer;

namespace Arcade.Client.Tests.Lobby;

/// <summary>
/// The login screen in a headless first scene: the real builder, the persistent root with the core
/// group and the location object, a lobby with its two texts, and a wire to a real local server that
/// carries the requests out and the replies back onto the frame loop into the real router; the rest
/// of the session is not involved.
/// </summary>
internal sealed class LoginRig : IAsyncDisposable
{
    public static readonly TimeSpan Wait = Bounded.Wait;

    private readonly ServerWire _wire;
    private readonly List<string> _sent = new();

    public LocalGameServer Server { get; }
    public Game Game { get; }
    public HeadlessPlatform Platform { get; } = new() { DeviceId = "dev-7" };
    public LoginScreen Login { get; private set; } = null!;
    public LobbyScreen Lobby { get; private set; } = null!;
    public LoginLocation Location { get; private set; } = null!;
    public EventRouter Router { get; private set; } = null!;
    public GameObject LobbyRoot { get; private set; } = null!;
    public IReadOnlyList<string> Sent => _sent;

    private LoginRig(LocalGameServer server, ILocationProvider? location)
    {
        Server = server;
        GlobalData.MessageBlinkSteps = 0;
        GlobalData.IsMessageBlinking = false;
        Game = new Game(new GameOptions { Platform = Platform, Prefs = new MemoryPrefs() });
        string noLanguages = Path.Combine(Path.GetTempPath(), "login-rig-" + Guid.NewGuid().ToString("N"));
        Game.Scenes.Register(GameScenes.Start, 0, _ =>
        {
            var scene = new GameObject("Scene");
            LobbyRoot = new GameObject("MainManu", scene);
            // As in the real scene, the lobby's controller sits on an object that is always active
            // (it starts with the scene and handles the keys of both screens); its screen is LobbyPanel.
            Lobby = new GameObject("LobbyController", scene).AddComponent<LobbyScreen>(m =>
            {
                m.LobbyPanel = LobbyRoot;
                m.MemberIdText = new GameObject("membIdText", LobbyRoot).AddComponent<TextRenderer>();
                m.BalanceText = new GameObject("pointText", LobbyRoot).AddComponent<TextRenderer>();
            });
            Login = LoginScreenBuilder.Build(scene, LobbyRoot);
            Login.Send = Send;

            var root = new GameObject("DontDestroyOnLoads");
            var data = new GameObject("data", root);
            data.SetActive(false);
            data.AddComponent<ClientState>(g => g.LanguageResourcePath = noLanguages);
            data.AddComponent<ServerRequests>();
            Router = data.AddComponent<EventRouter>(r => r.Session = new Wire(this));
            var locationObject = new GameObject("Location", root);
            locationObject.SetActive(false);
            Location = LoginScreenBuilder.BuildLocation(locationObject, location);
            root.AddComponent<PersistentRoot>(r => { r.Data = data; r.LocationObject = locationObject; r.LoginScreen = Login; });
        });
        _wire = new ServerWire(Game, envelope => Router.DataReceive(envelope));
    }

    /// <summary>Starts a local server (default scenario), connects the wire, loads the first scene.</summary>
    public static async Task<LoginRig> StartAsync(ILocationProvider? location = null, bool connect = true)
    {
        var server = await LocalGameServer.StartAsync(new LocalServerOptions { Port = 0, Scenario = "default" });
        var rig = new LoginRig(server, location);
        LobbyScreen.Instance = rig.Lobby;
        if (connect)
        {
            await rig._wire.ConnectAsync(server);
        }
        rig.Game.Scenes.LoadScene(0);
        rig.Game.StepFrames(2);
        LobbyScreen.Instance = rig.Lobby;
        EventRouter.Instance = rig.Router;
        return rig;
    }

    public bool IsConnected => _wire.IsOpen;

    private bool Send(Envelope envelope)
    {
        _sent.Add(envelope.Json);
        return _wire.Emit(envelope);
    }

    private sealed class Wire(LoginRig rig) : IRouterSession
    {
        public bool SendData(Envelope envelope) => rig.Send(envelope);
        public void OnResponseReceived() { }
        public void CloseSocket() { }
        public void HeartbeatAnswered() { }
        public void RecordSocketId() { }
    }

    /// <summary>Types into a field the way the keyboard does (bypassing focus).</summary>
    public void Fill(string id, string password)
    {
        Login.LoginIdField!.Text = id;
        Login.PasswordField!.Text = password;
    }

    /// <summary>Presses login on a new frame, so a press counts once per frame.</summary>
    public void Press()
    {
        Game.Step(1 / 60.0);
        Login.SubmitLogin();
    }

    /// <summary>Presses login with a form the server will not answer, and waits until the request reached it.</summary>
    public void PressWithoutReply(string id, string password)
    {
        Server.NoReply("AppLunchDetails");
        Fill(id, password);
        Press();
        PumpUntil(() => LoginsReceived().Count == 1, "the login request");
    }

    /// <summary>The login requests the server got, as their "data" objects.</summary>
    public List<JsonElement> LoginsReceived() => Bounded.Requests(Server)
        .Where(e => (string?)e["en"] == "AppLunchDetails")
        .Select(e => JsonSerializer.SerializeToElement(e["data"]))
        .ToList();

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds, failing after a real-time bound. The frames
    /// are a millisecond of game time each, so waiting for the socket does not run the screen's own
    /// timers (the login timeout) ahead of the reply.
    /// </summary>
    public void PumpUntil(Func<bool> condition, string what) => Bounded.PumpUntil(Game, condition, what, 0.001);

    public static Task Until(Func<bool> condition, string what) => Bounded.UntilAsync(condition, what);

    public async ValueTask DisposeAsync()
    {
        LobbyScreen.Instance = null;
        EventRouter.Instance = null;
        await _wire.DisposeAsync();
        await Server.DisposeAsync();
    }
}

/// <summary>A location service whose answers a test sets, and whose calls it counts.</summary>
internal sealed class ScriptedLocation : ILocationProvider
{
    public bool IsEnabledByUser { get; set; } = true;
    public bool HasFineLocationPermission { get; set; } = true;
    public int PermissionRequests { get; private set; }
    public int Starts { get; private set; }
    public int Stops { get; private set; }
    /// <summary>What the service reports after Start.</summary>
    public LocationServiceStatus AfterStart { get; set; } = LocationServiceStatus.Running;
    public LocationServiceStatus Status { get; set; } = LocationServiceStatus.Stopped;
    public LocationFix LastFix { get; set; } = new(12.5f, 77.25f, 910f, 8f, 1700000000);
    public void RequestFineLocationPermission() => PermissionRequests++;
    public void Start() { Starts++; Status = AfterStart; }
    public void Stop() { Stops++; Status = LocationServiceStatus.Stopped; }
}
