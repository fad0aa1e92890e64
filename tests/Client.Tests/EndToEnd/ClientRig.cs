using System.Diagnostics;
using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;
using Arcade.LocalServer;

namespace Arcade.Client.Tests.EndToEnd;

/// <summary>
/// The whole client as the program builds it (every registered scene, the real session and router)
/// on a headless game, against a real local server on port 0. A test drives it like a player: keys,
/// typed text and pointer clicks through <see cref="TestInput"/>. Game time comes from the test
/// clock; the only real-time waits are for socket traffic, each bounded by <see cref="Wait"/>.
/// Every error logged while the rig lives fails the test unless the test expected it.
/// </summary>
internal sealed class ClientRig : IAsyncDisposable
{
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(8);

    /// <summary>Frame length while waiting on the socket: short, so screen timers hardly move.</summary>
    private const double PumpDt = 0.001;

    private readonly CapturingLogSink _log;
    private readonly ClientSettings _settingsBefore;
    private readonly List<string> _expectedErrors = new();
    private readonly SynchronizationContext? _contextBefore = SynchronizationContext.Current;

    public LocalGameServer Server { get; }
    public Game Game { get; }
    public TestInput In { get; } = new();
    public MemoryPrefs Prefs { get; } = new();
    public HeadlessPlatform Platform { get; } = new() { DeviceId = "e2e-device" };

    private ClientRig(LocalGameServer server, Action<Game>? registerScenes = null)
    {
        _log = Log.Capture();
        // The frame loop has no synchronisation context; the table's bet sender resumes where the reply lands.
        SynchronizationContext.SetSynchronizationContext(null);
        Server = server;
        _settingsBefore = ClientRuntime.Settings;
        // The language table and blink state live in process-wide statics; start each client from scratch.
        GlobalData.LanguageNotRead = true; // true: the resource is still to be read
        GlobalData.LanguageXml = "";
        GlobalData.LanguageTexts.Clear();
        GlobalData.CurrentLanguage = LanguageManager.DefaultLanguage;
        GlobalData.MessageBlinkSteps = 0;
        GlobalData.IsMessageBlinking = false;
        ClientRuntime.Settings = new ClientSettings { ServerUrl = server.Url.ToString(), LogFile = Path.Combine(Path.GetTempPath(), "e2e-unused.log") };
        Game = new Game(new GameOptions { Input = In, Prefs = Prefs, Platform = Platform, Audio = new SilentAudio() });
        (registerScenes ?? ClientScenes.RegisterAll)(Game);
        Game.Scenes.LoadScene(0);
    }

    /// <summary>
    /// Starts a server playing <paramref name="scenarioJson"/> (the end-to-end scenario by default) and the client,
    /// and waits until its socket is open. Synchronous on purpose: the log capture must belong to the test's own flow.
    /// <paramref name="machineRules"/> adds server rules of machine games; <paramref name="registerScenes"/>
    /// registers the client's scenes in place of the shipped set (a test's own game screen).
    /// </summary>
    public static ClientRig Start(string? scenarioJson = null, IReadOnlyList<IMachineRule>? machineRules = null, Action<Game>? registerScenes = null,
        CrashTiming? crash = null)
    {
        var options = new LocalServerOptions
        {
            Port = 0, ScenarioJson = scenarioJson ?? EndToEndScenario.Json, MachineRules = machineRules, CrashTiming = crash,
        };
        var server = Task.Run(() => LocalGameServer.StartAsync(options)).GetAwaiter().GetResult();
        var rig = new ClientRig(server, registerScenes);
        // Session set-up runs 0.1 s + 0.1 s of game time before it connects.
        rig.Game.StepSeconds(0.25);
        rig.PumpUntil(() => SocketHandler.Instance is { CanSend: true }, "the socket to open");
        return rig;
    }

    // ---------------------------------------------------------------- reading the screen

    public string ActiveScene => Game.Scenes.ActiveScene.Name;
    public string[] Texts => Game.DrawList.Texts().ToArray();
    public UserData User => ClientState.Instance!.User;

    public bool Shows(string text) => Game.DrawList.Texts().Contains(text);

    public GameObject Object(string nameOrPath) =>
        GameObject.Find(nameOrPath, true) ?? throw new InvalidOperationException("No object " + nameOrPath + " in " + ActiveScene);

    // ---------------------------------------------------------------- player input

    /// <summary>Clicks the object's centre and lets the press and release frames run.</summary>
    public void Click(string nameOrPath)
    {
        In.Click(Object(nameOrPath).Transform.WorldPosition);
        Game.StepFrames(3);
    }

    /// <summary>Taps a key and lets it be seen.</summary>
    public void Tap(Key key)
    {
        In.Tap(key);
        Game.StepFrames(3);
    }

    /// <summary>Types text into whatever has the keyboard.</summary>
    public void Type(string text)
    {
        In.Type(text);
        Game.StepFrames(2);
    }

    /// <summary>Types the login ID into the focused field, Tab, the password, Enter; waits for the lobby.</summary>
    public void LogIn(string id, string password)
    {
        Game.StepFrames(2); // the login field takes the keyboard on the screen's first update
        Type(id);
        Tap(Key.Tab);
        Type(password);
        Tap(Key.Enter);
        PumpUntil(() => LobbyShown, "the lobby after the login");
    }

    public bool LobbyShown => GameObject.Find("Canvas/MainManu") is { ActiveInHierarchy: true };
    public bool LoginShown => GameObject.Find("Canvas/LoginScreen") is { ActiveInHierarchy: true };

    // ---------------------------------------------------------------- waiting

    /// <summary>Steps short frames until <paramref name="condition"/> holds; fails after <see cref="Wait"/> of real time.</summary>
    public void PumpUntil(Func<bool> condition, string what, double dt = PumpDt)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Wait)
                throw new TimeoutException($"Timed out waiting for {what}; scene {ActiveScene}; server got [{string.Join(", ", RequestNames())}]; log:\n{string.Join("\n", _log.Lines.TakeLast(30))}");
            Game.Step(dt);
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs frames of the test clock until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/> of game time.</summary>
    public void StepUntil(Func<bool> condition, double maxSeconds, string what)
    {
        for (double t = 0; !condition(); t += 1 / 60.0)
        {
            if (t > maxSeconds) throw new TimeoutException($"{what} did not happen within {maxSeconds} s of game time");
            Game.Step(1 / 60.0);
        }
    }

    /// <summary>
    /// Waits on the socket until <paramref name="round"/> has the reply it awaits, then runs game time
    /// until <paramref name="condition"/> holds: what follows a reply (a reveal, a payout, a take's
    /// count-up, a reset delay) runs on the game clock, which the socket wait's short frames hardly move.
    /// </summary>
    public void AwaitReplyThenStep(MachineRound round, Func<bool> condition, double maxSeconds, string what)
    {
        PumpUntil(() => !round.AwaitingReply, what + " (its reply)");
        StepUntil(condition, maxSeconds, what);
    }

    // ---------------------------------------------------------------- what the server saw

    /// <summary>The requests the server received, in order, as their envelopes.</summary>
    public List<JsonElement> Requests() => Server.Received.All
        .Where(f => f.Text.StartsWith("42[\"req\"", StringComparison.Ordinal))
        .Select(f => JsonDocument.Parse(f.Text[2..]).RootElement[1].Clone())
        .ToList();

    public List<string> RequestNames() => Requests().Select(e => e.GetProperty("en").GetString() ?? "").ToList();

    /// <summary>Waits for the server to receive a request named <paramref name="en"/> beyond the first <paramref name="seen"/> of that name, and returns it.</summary>
    public JsonElement AwaitRequest(string en, int seen = 0)
    {
        JsonElement found = default;
        PumpUntil(() =>
        {
            var list = Requests().Where(e => e.GetProperty("en").GetString() == en).ToList();
            if (list.Count <= seen) return false;
            found = list[seen];
            return true;
        }, en + " at the server");
        return found;
    }

    public int CountOf(string en) => RequestNames().Count(n => n == en);

    // ---------------------------------------------------------------- log

    /// <summary>Errors the test provokes on purpose (matched by substring).</summary>
    public void ExpectError(string fragment) => _expectedErrors.Add(fragment);

    public IReadOnlyList<string> LogLines => _log.Lines;

    /// <summary>Errors, and warnings that report a handler thrown, that no test asked for.</summary>
    public List<string> UnexpectedFaults() => _log.Entries
        .Where(e => e.Level == LogLevel.Error || (e.Level == LogLevel.Warn && e.Message.Contains("abandoned", StringComparison.Ordinal)))
        .Select(e => e.Message)
        .Where(m => !_expectedErrors.Any(x => m.Contains(x, StringComparison.Ordinal)))
        .ToList();

    /// <summary>Forgets the log lines and the server's frames seen so far, so a long run holds only its current lap.</summary>
    public void ForgetHistory()
    {
        _log.Clear();
        Server.Received.Clear();
    }

    public void AssertNoFaults()
    {
        var faults = UnexpectedFaults();
        Assert.True(faults.Count == 0, "Unexpected errors logged:\n" + string.Join("\n", faults));
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            // Close from the client side first, so the server is not stopped under an open connection.
            SocketHandler.Instance?.CloseSocket();
            var closing = Stopwatch.StartNew();
            while (Server.ConnectionCount > 0 && closing.Elapsed < TimeSpan.FromSeconds(2))
            {
                Game.Step(PumpDt);
                Thread.Sleep(1);
            }
        }
        finally
        {
            _log.Dispose();
            SynchronizationContext.SetSynchronizationContext(_contextBefore);
            ClientRuntime.Settings = _settingsBefore;
            GlobalData.LanguageTexts.Clear();
            GlobalData.CurrentLanguage = LanguageManager.DefaultLanguage;
            await Server.DisposeAsync();
        }
    }
}
