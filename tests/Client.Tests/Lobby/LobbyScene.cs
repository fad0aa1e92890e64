using System.Diagnostics;
using System.Text.Json.Nodes;
using Arcade.Client;
using Arcade.Client.Tests.Support;
using Arcade.Engine;
using Arcade.LocalServer;

namespace Arcade.Client.Tests.Lobby;

/// <summary>
/// The lobby's link over a real connection to the local server; replies reach the client's own
/// router of the game on the frame loop.
/// </summary>
internal sealed class ServerLink : ILobbyLink
{
    public readonly ServerWire Wire;
    public bool Offline;
    public bool DropSends;
    public bool ClosedForLogout;

    // Replies go through the client's own router, as they do from the session.
    public ServerLink(Game game) => Wire = new ServerWire(game, env =>
    {
        game.MakeCurrent();
        EventRouter.Instance?.DataReceive(env);
    }, quiet: true);

    public EngineIoClient Client => Wire.Client;
    public int Replies => Wire.Arrived;

    public bool IsConnected => !Offline && Wire.IsOpen;

    public bool Send(Envelope envelope) => !DropSends && Wire.Emit(envelope);

    public void CloseForLogout()
    {
        ClosedForLogout = true;
        _ = Client.CloseAsync();
    }
}

/// <summary>The first scene's lobby and login screen, headless, with a real connection to a local server.</summary>
internal sealed class LobbyScene : IAsyncDisposable
{
    public static readonly TimeSpan Wait = Bounded.Wait;
    public const string Member = "PLAYER01";

    public LocalGameServer Server = null!;
    public Game Game = null!;
    public ServerLink Link = null!;
    public readonly HeadlessPlatform Platform = new();
    public LoginScreen Login = null!;
    private int _requestsSeen;

    /// <summary>The lobby of this game (also makes this game the current one for the calling test).</summary>
    public LobbyScreen Lobby { get { Game.MakeCurrent(); return LobbyScreen.Instance!; } }

    /// <summary>The core's global object of this game.</summary>
    public ClientState Core { get { Game.MakeCurrent(); return ClientState.Instance!; } }

    /// <summary>The router of this game.</summary>
    public EventRouter Router { get { Game.MakeCurrent(); return EventRouter.Instance!; } }
    public TestInput Input => Game.TestInput!;

    /// <summary>Starts the server, connects, loads the first scene and waits for the start-up lists.</summary>
    public static async Task<LobbyScene> StartAsync(double chips = 10000, bool connect = true, bool waitForLists = true)
    {
        SynchronizationContext.SetSynchronizationContext(null);
        // The language resource is read once per process; an earlier test may have left its own.
        GlobalData.LanguageNotRead = true;
        GlobalData.LanguageXml = "";
        var s = new LobbyScene();
        s.Server = await LocalGameServer.StartAsync(new LocalServerOptions { Port = 0, LogSink = _ => { } });
        s.Game = new Game(new GameOptions { Platform = s.Platform, Prefs = new MemoryPrefs(), Audio = new SilentAudio() });
        s.Link = new ServerLink(s.Game);
        if (connect) await s.Link.Wire.ConnectAsync(s.Server);
        s.Game.Scenes.Register(GameScenes.Start, 0, scene => s.BuildFirstScene(chips));
        s.Game.Scenes.Register(GameScenes.SevenUpSevenDown, -1, _ => { });
        s.Game.Scenes.Register(GameScenes.AndarBahar, 1, _ => { });
        s.Game.Scenes.LoadScene(0);
        s.Game.StepFrames(2);
        if (connect && waitForLists) s.PumpUntil(() => s.Lobby.StatusLine!.Text == "OK", "the start-up lists");
        return s;
    }

    private void BuildFirstScene(double chips)
    {
        if (ClientState.Instance is null)
        {
            var core = new GameObject("DontDestroyOnLoads");
            core.AddComponent<PersistentRoot>();
            var gs = core.AddComponent<ClientState>();
            gs.User.Name = Member;
            gs.User.TotalChips = chips;
            core.AddComponent<EventRouter>();
        }
        var canvas = new GameObject("Canvas");
        var loginScreen = UI.CreateEmpty(canvas, "LoginScreen", new Rect(0, 0, 10, 10));
        var user = UI.CreateInputField(loginScreen, "Input_UserName", new Rect(0, 0, 200, 40));
        var pass = UI.CreateInputField(loginScreen, "Input_Password", new Rect(0, 50, 200, 40), "", ContentType.Password);
        var res = UI.CreateText(loginScreen, "resTxt", new Rect(0, 100, 200, 40), "");
        LobbyParts lobby = LobbyScreenBuilder.Build(canvas);
        Login = canvas.AddComponent<LoginScreen>(l =>
        {
            l.LoginIdField = user; l.PasswordField = pass; l.MessageLine = res;
            l.LoginPanel = loginScreen; l.LobbyPanel = lobby.Screen;
        });
        lobby.Manager.LoginPanel = loginScreen;
        lobby.Manager.SceneLogin = Login;
        lobby.Manager.Link = Link;
        // Logged in: the lobby is the screen shown.
        loginScreen.SetActive(false);
        lobby.Screen.SetActive(true);
    }

    /// <summary>Steps frames until <paramref name="done"/> or a real-time timeout.</summary>
    public void PumpUntil(Func<bool> done, string what, TimeSpan? timeout = null) =>
        Bounded.PumpUntil(Game, done, what, 1 / 60.0, timeout,
            () => "server got: " + string.Join(", ", Requests().Select(r => (string?)r["en"])) + "; replies: " + Link.Replies);

    /// <summary>Every "req" envelope the server received, in order.</summary>
    public List<JsonObject> Requests() => Bounded.Requests(Server);

    /// <summary>Requests that arrived since the last call (or the start).</summary>
    public List<JsonObject> NewRequests()
    {
        var all = Requests();
        var fresh = all.Skip(_requestsSeen).ToList();
        _requestsSeen = all.Count;
        return fresh;
    }

    /// <summary>Waits for the next request named <paramref name="en"/> after those already seen.</summary>
    public JsonObject NextRequest(string en)
    {
        JsonObject? found = null;
        PumpUntil(() =>
        {
            foreach (JsonObject r in NewRequests())
                if (found is null && (string?)r["en"] == en) found = r;
            return found is not null;
        }, "a " + en + " request");
        return found!;
    }

    /// <summary>Marks every request so far as seen.</summary>
    public void SkipRequests() => NewRequests();

    /// <summary>Lets traffic settle and returns the requests that came meanwhile.</summary>
    public List<JsonObject> Settle(double seconds = 0.3)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds) { Game.Step(1 / 60.0); Thread.Sleep(2); }
        return NewRequests();
    }

    /// <summary>The active object named <paramref name="name"/> in this game.</summary>
    public GameObject Find(string name)
    {
        Game.MakeCurrent();
        return GameObject.Find(name) ?? throw new InvalidOperationException("No object " + name);
    }

    public void Tap(Key key) { Input.Tap(key); Game.StepFrames(2); }

    public string[] Texts() => Game.DrawList.Texts().ToArray();

    public void FillDialog(string id, string pin, string amount)
    {
        Lobby.OpenTransferDialog();
        Lobby.TargetIdField!.Text = id;
        Lobby.PinField!.Text = pin;
        Lobby.AmountField!.Text = amount;
    }

    public async ValueTask DisposeAsync()
    {
        await Link.Wire.DisposeAsync();
        await Server.DisposeAsync();
    }
}
