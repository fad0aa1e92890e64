using System.Text.Json;
using System.Text.Json.Nodes;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games;

/// <summary>In-memory stored settings for one test.</summary>
internal sealed class DictPrefs : IPrefs
{
    public readonly Dictionary<string, string> Values = new();
    public string GetString(string key, string fallback = "") => Values.TryGetValue(key, out var v) ? v : fallback;
    public void SetString(string key, string value) => Values[key] = value;
    public bool HasKey(string key) => Values.ContainsKey(key);
    public void DeleteKey(string key) => Values.Remove(key);
    public void DeleteAll() => Values.Clear();
}

/// <summary>
/// A table host that records what is sent. Its retry send behaves as the session's does: up to
/// the given attempts, each waiting for <see cref="OnResponseReceived"/> on the host's own test clock.
/// </summary>
internal sealed class FakeTableHost : IGameHost
{
    public double Balance { get; set; } = 1000;
    public long ServerBalanceRevision { get; private set; }
    /// <summary>A balance figure the server set without the table (a wallet push, a reply the session applies).</summary>
    public void ServerSetsBalance(double value)
    {
        Balance = value;
        ServerBalanceRevision++;
    }
    public string MemberId { get; set; } = "M1";
    public string Language { get; set; } = "English";
    public bool IsAltPress { get; set; }
    public bool SocketOpen { get; set; } = true;
    public DictPrefs StoredPrefs { get; } = new();
    public IPrefs Prefs => StoredPrefs;
    public readonly List<string> Sent = new();
    public readonly List<(double at, string json)> Emitted = new();
    public readonly List<string> Lines = new();
    public int NoBetCalls;
    public event Action? GoingToBackground;
    public JoinData? JoinData { get; set; }
    /// <summary>Sets the kept join data from its JSON text.</summary>
    public void KeepJoin(string json) => JoinData = Arcade.Client.JoinData.Parse("JOIN", json);
    public IAudio Audio { get; } = new SilentAudio();
    public readonly List<string> LoadedScenes = new();
    public void LoadScene(string sceneName) => LoadedScenes.Add(sceneName);
    public void RaiseReconnection() => GoingToBackground?.Invoke();
    public int ReconnectionSubscribers => GoingToBackground?.GetInvocationList().Length ?? 0;
    public readonly GameScheduler Clock = new();
    private TaskCompletionSource<bool>? _signal;

    public bool Send(Envelope envelope)
    {
        string json = envelope.Json;
        if (!SocketOpen) return false;
        Sent.Add(json);
        Emitted.Add((Clock.GameNow, json));
        return true;
    }

    public async Task<bool> SendWithRetry(Envelope envelope, int maxAttempts, int timeoutMs)
    {
        string json = envelope.Json;
        for (int attempt = 1; attempt <= maxAttempts; attempt++)
        {
            if (!SocketOpen) continue;
            var signal = new TaskCompletionSource<bool>();
            _signal = signal;
            Emitted.Add((Clock.GameNow, json));
            Clock.Start("retry", timeoutMs / 1000.0, () => signal.TrySetResult(false));
            if (await signal.Task) return true;
        }
        return false;
    }

    public void ConfirmReply()
    {
        Clock.Cancel("retry");
        _signal?.TrySetResult(true);
    }

    public void ReportIdleRounds() => NoBetCalls++;
    /// <summary>Every text key looked up, in order (a message that was shown and then replaced still appears).</summary>
    public readonly List<string> Looked = new();
    /// <summary>Texts by key in place of the key shown in angle brackets (a shipped language, say).</summary>
    public Func<string, string>? TextOf { get; set; }
    public string Text(string key) { Looked.Add(key); return TextOf?.Invoke(key) ?? "<" + key + ">"; }
    /// <summary>Gujarati numbers in place of the number marked with a "g".</summary>
    public Func<int, string>? NumberOf { get; set; }
    public string Number(int value) => NumberOf?.Invoke(value) ?? "g" + value;
    public void Log(string line) => Lines.Add(line);
    public void Warn(string line) => Lines.Add("WARN " + line);

    /// <summary>Names of the events sent with SendData, in order.</summary>
    public List<string> SentNames() => Sent.Select(EventOf).ToList();

    /// <summary>Every bet envelope that reached the socket (one per attempt).</summary>
    public List<(double at, string json)> BetAttempts() =>
        Emitted.Where(e => EventOf(e.json).EndsWith("PLACE_BET", StringComparison.Ordinal)).ToList();

    public static string EventOf(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return doc.RootElement.GetProperty("en").GetString()!;
    }
}

/// <summary>
/// The router's dispatcher of one table game, in a table scene on a <see cref="FakeTableHost"/>:
/// envelopes take the one path the client gives them, and the router's sends and the bet-reply
/// signal reach the host, as both reach the one socket session in the client. A lobby stand-in
/// is registered so a close reply that leaves the table has somewhere to go.
/// </summary>
internal sealed class TableDispatch : IRouterSession
{
    private readonly FakeTableHost _host;
    private readonly GameDispatcher _dispatcher;

    public TableDispatch(Game game, FakeTableHost host, GameDispatcher dispatcher)
    {
        _host = host;
        _dispatcher = dispatcher;
        game.Scenes.Register(GameScenes.RevEredScene, 0, _ => { });
        var root = new GameObject(game, "Router");
        root.AddComponent<SocketEventReceiver>(r => r.Session = this);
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

/// <summary>The keys of one frame, from sets.</summary>
internal sealed class Keys : IKeyFrame
{
    public readonly HashSet<Key> DownNow = new(), UpNow = new(), HeldNow = new();
    public bool Down(Key key) => DownNow.Contains(key);
    public bool Up(Key key) => UpNow.Contains(key);
    public bool Held(Key key) => HeldNow.Contains(key);
}

/// <summary>One single-digit table driven by a test clock.</summary>
internal sealed class DizTable
{
    public const double Dt = 1 / 60.0;
    public readonly FakeTableHost Host = new();
    public readonly SingleDigitRound Round;
    private readonly HashSet<Key> _held = new();
    public readonly List<(SOUNDS sound, float volume)> Sounds = new();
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
        for (int i = 0; i < 200 * 60 && Round.Clock != value; i++) Frame();
        Assert.Equal(value, Round.Clock);
    }

    /// <summary>Runs frames until the condition holds (at most 200 s).</summary>
    public void RunUntil(Func<bool> done)
    {
        for (int i = 0; i < 200 * 60 && !done(); i++) Frame();
        Assert.True(done());
    }

    /// <summary>Runs until the clock at 0 has started the dummy spin.</summary>
    public void RunToDummySpin() => RunUntil(() => Round.State == WHEEL_STATE.E_DemoSpining);

    /// <summary>Key goes down this frame (and is held after).</summary>
    public void Press(Key key)
    {
        var k = new Keys();
        k.DownNow.Add(key);
        _held.Add(key);
        k.HeldNow.UnionWith(_held);
        Round.ReadKeys(k);
    }

    public void Release(Key key)
    {
        var k = new Keys();
        k.UpNow.Add(key);
        _held.Remove(key);
        k.HeldNow.UnionWith(_held);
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
    public void RunSpin() => Run(Round.SpinDuration + 0.2);

    public void BetReply(string data = "{\"new_balance\":990}") => Round.OnPlaceBetReply(Json(data));
}
