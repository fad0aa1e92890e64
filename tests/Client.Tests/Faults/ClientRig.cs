using System.Diagnostics;
using Arcade.Client;
using Arcade.Engine;
using Arcade.LocalServer;

namespace Arcade.Client.Tests.Faults;

/// <summary>
/// The whole client on a headless game: the real first scene (login screen, lobby, persistent root
/// with the real session and router) and every game scene, talking to a real local server. Game
/// time moves only when a test steps it; socket traffic is awaited by pumping zero-length frames
/// under a real-time bound. Everything the client logs is captured.
/// </summary>
internal sealed class ClientRig : IAsyncDisposable
{
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);

    private readonly string _dir = Directory.CreateTempSubdirectory("faults-").FullName;
    public readonly Game Game;
    public readonly CapturingLogSink Log;
    public LocalGameServer Server { get; set; }

    private ClientRig(LocalGameServer server, ClientSettings settings, string? url, IPrefs? prefs = null)
    {
        Server = server;
        Log = Arcade.Engine.Log.Capture();
        GlobalData.LanguageNotRead = true;
        GlobalData.LanguageXml = "";
        GlobalData.CurrentLanguage = LanguageManager.DefaultLanguage;
        string lang = Path.Combine(_dir, "Languages");
        File.WriteAllText(lang, "<R><LangList><l>English</l></LangList><English><strTake>Take</strTake></English></R>");
        // the stored settings are read while the first scene wakes: whatever a test hands in must already be open
        Game = new Game(new GameOptions { Platform = new HeadlessPlatform { DeviceId = "dev-faults" }, Prefs = prefs ?? new MemoryPrefs(), Audio = new SilentAudio() });
        StartScene.Register(Game, new StartSceneParts
        {
            Settings = settings,
            ServerUrl = url ?? server.Url.ToString(),
            LanguagePath = lang,
            Lobby = parent => LobbyScreenBuilder.Build(parent).Screen,
            Login = (parent, lobby) =>
            {
                var login = LoginScreenBuilder.Build(parent, lobby);
                login.LoginTimeoutSeconds = 600; // frames here carry no game time; the timeout is not under test
                return login;
            },
            Location = o => LoginScreenBuilder.BuildLocation(o, new SettingsLocationProvider(settings)),
        });
        ClientScenes.RegisterGames(Game);
        Game.Scenes.LoadScene(0);
        Game.StepFrames(2);
    }

    /// <summary>
    /// A client for <paramref name="server"/> (owned from now on). Made synchronously in the test's own
    /// flow, so the log capture and the current game belong to that test; then call <see cref="OpenAsync"/>.
    /// </summary>
    public static ClientRig For(LocalGameServer server, ClientSettings? settings = null, IPrefs? prefs = null) =>
        new(server, settings ?? new ClientSettings(), null, prefs);

    /// <summary>Steps the set-up (0.1 s + 0.1 s) and waits until the session reports the socket open.</summary>
    public async Task OpenAsync()
    {
        Game.StepSeconds(0.25);
        await UntilAsync(() => Handler.SocketOpen, "the socket to open");
    }

    public SocketHandler Handler => SocketHandler.Instance ?? throw new InvalidOperationException("no session");
    public EventRouter Router => EventRouter.Instance ?? throw new InvalidOperationException("no router");
    public UserData User => ClientState.Instance!.User;
    public LoginScreen Login => LoginScreen.Instance ?? throw new InvalidOperationException("no login screen");
    public string ActiveScene => Game.Scenes.ActiveScene.Name;

    /// <summary>Steps zero-length frames until <paramref name="condition"/> holds; throws after the real-time bound.</summary>
    public async Task UntilAsync(Func<bool> condition, string what, TimeSpan? timeout = null)
    {
        var clock = Stopwatch.StartNew();
        var bound = timeout ?? Wait;
        while (true)
        {
            Game.Step(0);
            if (condition()) return;
            if (clock.Elapsed > bound)
                throw new TimeoutException($"Timed out waiting for {what}; log tail: {string.Join(" | ", Log.Messages.TakeLast(10))}");
            await Task.Delay(1);
        }
    }

    /// <summary>Logs in through the login screen as a player would and waits for the lobby's balance.</summary>
    public async Task LoginAsync(string id, string password)
    {
        Login.LoginIdField!.Text = id;
        Login.PasswordField!.Text = password;
        Game.Step(1 / 60.0);
        Login.SubmitLogin();
        await UntilAsync(() => User.Id.Length > 0 && !Login.IsLoginPending, "the login reply");
    }

    public int LogCount(string text) => Log.Messages.Count(m => m.Contains(text, StringComparison.Ordinal));

    /// <summary>Opens the socket, logs in and joins the roulette table; returns once its controller is there.</summary>
    public async Task OpenRouletteAsync()
    {
        await OpenAsync();
        await LoginAsync("ABCD1234", "pw-1");
        Assert.True(Handler.SendData(ServerRequests.RouletteGameInfo()));
        await UntilAsync(() => ActiveScene == Roulette.SceneName && Roulette.Instance is not null, "the roulette table");
    }

    /// <summary>A roulette bet envelope of round "RL1" with <paramref name="stake"/> on number 17.</summary>
    public Envelope RouletteBet(int stake)
    {
        var keys = Enumerable.Range(0, RouletteBoard.SpotCount).Select(i => "s" + i).ToList();
        var amounts = Enumerable.Range(0, RouletteBoard.SpotCount).Select(i => i == 17 ? stake : 0).ToList();
        return RouletteBetPayload.Build(User.Id, "RL1", keys, amounts);
    }

    /// <summary>The "req" envelopes' names the server received, in order.</summary>
    public List<string> RequestNames() => Server.Received.All
        .Where(f => f.Text.StartsWith("42[\"req\"", StringComparison.Ordinal))
        .Select(f => ValueReader.GetTextOr(System.Text.Json.Nodes.JsonNode.Parse(f.Text[2..])![1], "en", ""))
        .ToList();

    public async ValueTask DisposeAsync()
    {
        Log.Dispose();
        foreach (var root in Game.Scenes.Persistent.RootObjects.ToArray()) EngineObject.Destroy(root);
        Game.StepFrames(1);
        await Server.DisposeAsync();
        GlobalData.LanguageNotRead = true;
        GlobalData.LanguageXml = "";
        GlobalData.LanguageTexts.Clear();
        GlobalData.CurrentLanguage = LanguageManager.DefaultLanguage;
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
