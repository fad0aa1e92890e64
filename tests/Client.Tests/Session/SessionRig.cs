using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Arcade.Client;
using Arcade.Engine;
using Arcade.LocalServer;

namespace Arcade.Client.Tests.Session;

/// <summary>A table game stand-in: joins through the router, keeps its bets on the way to the background.</summary>
internal sealed class StubTable : Component, ITableGameHandlers
{
    public const string Prefix = "ANDAR_BAHAR_";
    public readonly List<string> Calls = new();
    public bool IsTakingWin { get; set; }
    public bool IsButtonClickExit { get; set; }
    protected override void Awake() => GameHandlers.Set(Prefix, this);
    protected override void OnEnable() => SocketHandler.OnReconnection += Store;
    protected override void OnDisable() => SocketHandler.OnReconnection -= Store;
    protected override void OnDestroy() => GameHandlers.Clear(Prefix, this);
    private void Store() => Calls.Add("StoreBets");
    public void OnJoin(JsonElement data) => Calls.Add("OnJoin");
    public void OnGameAgain(JsonElement data) => Calls.Add("OnGameAgain");
    public void OnTimer(JsonElement data) { }
    public void OnStartSpin(JsonElement data) { }
    public void OnPlaceBet() => Calls.Add("OnPlaceBet");
    public void OnClaim() { }
    public void OnCloseGame(JsonElement data) => Calls.Add("OnCloseGame");
}

/// <summary>
/// The real first scene (persistent root, core group, session) on a headless game, connected to a
/// real local server. Game time moves only when a test steps it; socket traffic is awaited by
/// pumping zero-length frames under a real-time bound.
/// </summary>
internal sealed class SessionRig : IAsyncDisposable
{
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);

    private readonly string _dir = Directory.CreateTempSubdirectory("session-").FullName;
    public readonly Game Game;
    public readonly HeadlessPlatform Platform = new();
    public readonly MemoryPrefs Prefs = new();
    public readonly CapturingLogSink Log;
    public LocalGameServer? Server { get; private set; }
    public readonly List<LoginScreen> Logins = new();
    public readonly List<StubTable> Tables = new();

    private SessionRig(string url, ClientSettings settings, Action<SessionRig>? beforeLoad)
    {
        Log = Arcade.Engine.Log.Capture();
        GlobalData.LanguageNotRead = true;
        GlobalData.LanguageXml = "";
        GlobalData.CurrentLanguage = LanguageManager.DefaultLanguage;
        string lang = Path.Combine(_dir, "Languages");
        File.WriteAllText(lang, "<R><LangList><l>English</l><l>Hindi</l></LangList><English><strTake>Take</strTake></English><Hindi><strTake>लें</strTake></Hindi></R>");
        Game = new Game(new GameOptions { Platform = Platform, Prefs = Prefs, Audio = new SilentAudio() });
        StartScene.Register(Game, new StartSceneParts
        {
            Settings = settings,
            ServerUrl = url,
            LanguagePath = lang,
            Login = (parent, lobby) => BuildLogin(parent),
        });
        Game.Scenes.Register(GameScenes.AndarBahar, 1, _ => Tables.Add(new GameObject("Table").AddComponent<StubTable>()));
        Game.Scenes.Register(GameScenes.Keno, 8, _ => new GameObject("Keno"));
        beforeLoad?.Invoke(this);
        Game.Scenes.LoadScene(0);
        Game.StepFrames(2);
    }

    private LoginScreen BuildLogin(GameObject parent)
    {
        var login = LoginScreenBuilder.Build(parent);
        Logins.Add(login);
        return login;
    }

    /// <summary>A fresh local server on port 0 for <see cref="On"/>.</summary>
    public static Task<LocalGameServer> ServerAsync(LocalServerOptions? options = null) =>
        LocalGameServer.StartAsync(options ?? new LocalServerOptions());

    /// <summary>
    /// A rig whose session talks to <paramref name="server"/> (owned from now on). Made synchronously in the
    /// test's own flow, so the log capture and the current game belong to that test.
    /// </summary>
    public static SessionRig On(LocalGameServer server, ClientSettings? settings = null) =>
        new(server.Url.ToString(), settings ?? new ClientSettings(), null) { Server = server };

    /// <summary>A rig whose session talks to <paramref name="url"/> (no local server).</summary>
    public static SessionRig ForUrl(string url, ClientSettings? settings = null, Action<SessionRig>? beforeLoad = null) =>
        new(url, settings ?? new ClientSettings(), beforeLoad);

    public SocketHandler Handler => SocketHandler.Instance ?? throw new InvalidOperationException("no session");
    public string ActiveScene => Game.Scenes.ActiveScene.Name;
    public LoginScreen Login => Logins[^1];

    /// <summary>Steps the set-up (0.1 s + 0.1 s) and waits until the session reports the socket open.</summary>
    public async Task OpenAsync()
    {
        Game.StepSeconds(0.25);
        await UntilAsync(() => Handler.SocketOpen, "the socket to open");
    }

    /// <summary>Steps zero-length frames until <paramref name="condition"/> holds; throws after the real-time bound.</summary>
    public async Task UntilAsync(Func<bool> condition, string what, TimeSpan? timeout = null)
    {
        var clock = Stopwatch.StartNew();
        var bound = timeout ?? Wait;
        while (!condition())
        {
            if (clock.Elapsed > bound)
                throw new TimeoutException($"Timed out waiting for {what}; log tail: {string.Join(" | ", Log.Messages.TakeLast(8))}");
            Game.Step(0);
            await Task.Delay(3);
        }
        Game.Step(0);
    }

    /// <summary>Text frames the server received, all connections, in order.</summary>
    public List<string> Frames() => Server!.Received.All.Where(f => !f.IsBinary).Select(f => f.Text).ToList();

    /// <summary>Frames of one connection (1-based, in order of connecting).</summary>
    public List<string> FramesOf(int connection) => Server!.Received.TextsOf(connection).ToList();

    /// <summary>The "req" envelopes the server received, all connections.</summary>
    public List<JsonObject> Requests() => Frames().Where(f => f.StartsWith("42[\"req\"", StringComparison.Ordinal))
        .Select(f => (JsonObject)JsonNode.Parse(f[2..])![1]!).ToList();

    public List<string> RequestNames() => Requests().Select(r => r["en"]!.GetValue<string>()).ToList();

    public int HeartbeatsAtServer() => Frames().Count(f => f == "42[\"hb\",null]");

    public int LogCount(string text) => Log.Messages.Count(m => m.Contains(text, StringComparison.Ordinal));

    public async ValueTask DisposeAsync()
    {
        Log.Dispose();
        Game.Scenes.LoadScene(GameScenes.Keno);
        foreach (var root in Game.Scenes.Persistent.RootObjects.ToArray()) EngineObject.Destroy(root);
        Game.StepFrames(1);
        if (Server is not null) await Server.DisposeAsync();
        GlobalData.LanguageNotRead = true;
        GlobalData.LanguageXml = "";
        GlobalData.LanguageTexts.Clear();
        GlobalData.CurrentLanguage = LanguageManager.DefaultLanguage;
        GlobalData.IsAltHeld = false;
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
