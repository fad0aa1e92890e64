using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>State of the one server session. Values are fixed.</summary>
public enum SocketState
{
    /// <summary>Created, never connected.</summary>
    None = 0,
    /// <summary>The socket reported closed.</summary>
    Close = 1,
    /// <summary>A reconnection attempt is under way.</summary>
    Connecting = 2,
    /// <summary>The socket reported open.</summary>
    Open = 3,
    /// <summary>A heartbeat answer arrived since the socket opened.</summary>
    Running = 4,
    /// <summary>Declared for stored data; nothing enters it.</summary>
    Error = 5,
}

/// <summary>
/// The client's one server session: owns the connection, hands every reply and push to the
/// router, and is the only way a request leaves the client. The socket's own task only posts to
/// the frame loop, so every state change here happens on the frame thread. Frame thread only.
/// </summary>
public sealed partial class SocketHandler : Component, ISessionStarter
{
    private static readonly GameSlot<SocketHandler> Slot = new();
    private static readonly ConditionalWeakTable<Game, StrongBox<Action?>> ReconnectionHandlers = new();
    private static StrongBox<Action?> _noGameHandlers = new(null);

    /// <summary>How long one connect may take before it counts as failed.</summary>
    public static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(5);

    /// <summary>The login line while the device has no network.</summary>
    public const string MsgOffline = "Internet not connected.";

    /// <summary>The login line while the server refuses the connection.</summary>
    public const string MsgRefused = "Connection refused by the server.";

    /// <summary>The one session object, set when it wakes.</summary>
    public static SocketHandler? Instance { get => Slot.Value; set => Slot.Value = value; }

    /// <summary>
    /// Raised when the application goes to the background (the open table stores its unsent bets).
    /// Subscribers belong to the running game, so games side by side never see each other's.
    /// Subscribe and raise on the frame thread.
    /// </summary>
    public static event Action? OnReconnection
    {
        add { var box = HandlersBox(); box.Value += value; }
        remove { var box = HandlersBox(); box.Value -= value; }
    }

    /// <summary>Session state.</summary>
    public SocketState SocketState = SocketState.None;

    /// <summary>Heartbeat misses in a row.</summary>
    public int PingMissCounter;

    /// <summary>A heartbeat answer arrived since the last heartbeat.</summary>
    public bool IsPongReceived;

    /// <summary>The socket reported open and has not been closed since.</summary>
    public bool SocketOpen;

    /// <summary>The router that gets every reply; the running router when null.</summary>
    public EventRouter? EventReceiver;

    /// <summary>The running heartbeat routine.</summary>
    public Coroutine? PingPongRoutine;

    /// <summary>The connection id recorded at the last successful login (sent as "skt_id").</summary>
    public string SocketId = "";

    /// <summary>Heartbeat pause in seconds.</summary>
    public float PingInterval = 5f;

    /// <summary>Heartbeat reply window in seconds.</summary>
    public float PingTimeout = 2f;

    /// <summary>Heartbeat misses in a row that close the socket.</summary>
    public int MaxPingMisses = 6;

    /// <summary>Reconnection attempts before the routine gives up.</summary>
    public int MaxReconnectAttempts = 15;

    /// <summary>Seconds between connection checks (the first comes 2 s after set-up).</summary>
    public float ConnectionCheckInterval = 3f;

    /// <summary>Reconnection attempts since the last reset.</summary>
    public int ReconnectAttemptCount;

    /// <summary>Engine time at which the last heartbeat was sent.</summary>
    public double LastPingTime;

    /// <summary>The running reconnection routine.</summary>
    public Coroutine? ConnectionRoutine;

    /// <summary>The running return routine.</summary>
    public Coroutine? Session;

    // The pending reply signal of SendDataWithRetry: replaced on every attempt, never cleared.
    private TaskCompletionSource<RetryAnswer>? _retryCts;
    private readonly HashSet<TaskCompletionSource<RetryAnswer>> _waitingSignals = new();

    // How an attempt's window ended.
    private enum RetryAnswer { None, Accepted, Refused }

    private EngineIoClient? _client;
    private bool _clientUsed;
    // Set once a connect was asked for and cleared when the session itself closes the socket: while
    // set, the client keeps connecting by itself, also after the reconnection attempts are used up.
    private bool _clientKeepsTrying;
    private Task _connectTask = Task.CompletedTask;
    private Uri? _uri;
    private string _connectionId = "";
    private Game? _game;

    /// <summary>The transport of the current connection, or null before set-up (benchmarks feed it frames).</summary>
    internal EngineIoClient? Transport => _client;

    /// <summary>The id of the connection now open ("" when none).</summary>
    public string CurrentConnectionId => _connectionId;

    /// <summary>True while a request may leave: the socket is open and the state is Open or Running.</summary>
    public bool CanSend => SocketOpen && _client is not null && SocketState is SocketState.Open or SocketState.Running;

    /// <summary>Takes the heartbeat, miss, attempt and check values of <paramref name="settings"/>.</summary>
    public void ApplySettings(ClientSettings settings)
    {
        PingInterval = (float)settings.HeartbeatIntervalSeconds;
        PingTimeout = (float)settings.HeartbeatReplyWindowSeconds;
        MaxPingMisses = settings.HeartbeatMissLimit;
        MaxReconnectAttempts = settings.ReconnectAttemptLimit;
        ConnectionCheckInterval = (float)settings.ConnectionCheckSeconds;
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        Instance = this;
        _game = Game;
        Game.Events.Paused += OnApplicationPause;
        Game.Events.Focused += OnApplicationFocus;
        Game.Events.Quitting += OnApplicationQuit;
    }

    /// <inheritdoc/>
    protected override void OnDisable() => ExpireWaitingSignals();

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (_game is { } game)
        {
            game.Events.Paused -= OnApplicationPause;
            game.Events.Focused -= OnApplicationFocus;
            game.Events.Quitting -= OnApplicationQuit;
        }
        ExpireWaitingSignals();
        if (_client is { } client) Observe(client.DisposeAsync().AsTask(), "socket release");
        _client = null;
        Slot.ClearIf(this);
    }

    // ---------------------------------------------------------------- set-up

    /// <summary>Sets the session up for <see cref="ServerConfig.SocketServerURL"/>, or retries every second while offline.</summary>
    public void Create()
    {
        if (!NetworkCheck.IsInternetConnection())
        {
            ShowOfflineOnLogin();
            Invoke(nameof(Create), 1f);
            return;
        }
        SocketState = SocketState.None;
        string url = ServerConfig.Inst?.SocketServerURL ?? "";
        if (url.Length == 0)
        {
            Log.Warn("No socket address set; the session stays closed");
            return;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("ws" or "wss"))
        {
            Log.Error("Socket address is not a ws:// or wss:// address: " + ClientSettings.MaskUserInfo(url));
            return;
        }
        _uri = uri;
        ReplaceClient();
        Invoke(nameof(Init), 0.1f);
    }

    /// <summary>Connects 0.1 s later, restarts the heartbeat and starts the periodic connection check.</summary>
    public void Init()
    {
        // The socket's notices are wired when the client is made (ReplaceClient), one set per connection.
        Invoke(nameof(Connect), 0.1f);
        RestartHeartbeat();
        CancelInvoke(nameof(CheckAndReconnectSocket));
        InvokeRepeating(nameof(CheckAndReconnectSocket), 2f, ConnectionCheckInterval);
    }

    /// <summary>Asks the socket to connect unless it is open or a connect is already under way.</summary>
    public void Connect()
    {
        if (SocketOpen) return;
        if (_uri is null) { Log.Warn("Socket not set up yet; connect ignored"); return; }
        Log.Info("_____Socket Connect_______" + SocketState);
        _clientKeepsTrying = true;
        if (!_connectTask.IsCompleted) return;
        if (_clientUsed) ReplaceClient();
        _clientUsed = true;
        var client = _client!;
        var uri = _uri;
        _connectTask = Task.Run(async () =>
        {
            using var timeout = new CancellationTokenSource(ConnectTimeout);
            bool ok = await client.ConnectAsync(uri, timeout.Token).ConfigureAwait(false);
            if (!ok) Post(client, () => Log.Warn("Socket connect failed; the connection check tries again"));
        });
    }

    private void ReplaceClient()
    {
        if (_client is { } old) Observe(old.DisposeAsync().AsTask(), "old socket release");
        var client = new EngineIoClient(static line => Log.Debug(line), logPrefix: "[socket] ",
            logEnabled: static () => Log.IsEnabled(LogLevel.Debug));
        client.Opened += sid => Post(client, () => _connectionId = sid);
        // Requests count only once the server has joined us to the namespace; before that it ignores them.
        client.NamespaceConnected += () => Post(client, TestOpen);
        client.OwnedPayloadReceived += (name, payload) => OnSocketEvent(client, name, payload);
        client.Error += message => Post(client, () => OnConnectRefused(message));
        client.Closed += reason => Post(client, () => TestClose(reason));
        client.Dropped += reason => Log.Warn("Dropped a frame from the server: " + reason);
        _client = client;
        _clientUsed = false;
    }

    // Receive task: the envelope's checked bytes wait for the frame loop, which parses them where it
    // reads them and then releases them, so an envelope is parsed once, on the frame thread.
    private void OnSocketEvent(EngineIoClient client, string name, ReceivedPayload received)
    {
        bool handedOver = false;
        try
        {
            switch (name)
            {
                case "res":
                    // the kind is known without parsing: the frame loop parses the envelope where it reads it
                    if (received.Kind != JsonValueKind.Object)
                    {
                        Log.Warn("Dropped a \"res\" whose payload is not an object");
                        return;
                    }
                    handedOver = HandOver(new Received(client, received, null));
                    return;
                case "hb":
                    // Any payload, or none, answers the heartbeat.
                    Post(client, OnReceivePong);
                    return;
                default:
                    Log.Debug("Ignored socket event " + JsonSerializer.Serialize(name));
                    return;
            }
        }
        finally
        {
            if (!handedOver) received.Dispose();
        }
    }

    // One thing the socket hands to the frame loop: an envelope, or a notice to run there.
    private readonly record struct Received(EngineIoClient Client, ReceivedPayload? Payload, Action? Notice);

    // Envelopes and notices wait in one queue, in the order the socket raised them. The frame loop is
    // asked to take them once per burst, not once per item: only the first item after a take posts
    // the next one, so a burst of envelopes costs one queue hop each and one posted action in all.
    private readonly ConcurrentQueue<Received> _received = new();
    private int _takePosted;
    private Action? _takeReceived;

    // Any thread. False when there is no game to hand the item to (the caller keeps it).
    private bool HandOver(in Received item)
    {
        var game = _game;
        if (game is null) return false;
        _received.Enqueue(item);
        // the enqueue is a full fence, so this read cannot miss a take that cleared the flag before
        if (Volatile.Read(ref _takePosted) == 0 && Interlocked.Exchange(ref _takePosted, 1) == 0)
            game.MainThread.Post(_takeReceived ??= TakeReceived);
        return true;
    }

    // Frame thread. Takes what waits now; what comes in meanwhile has posted the next take. The
    // envelope's document lives while the frame handles it: the router and the controllers read
    // what they need during the call and copy what they keep.
    private void TakeReceived()
    {
        // cleared before the queue is read (a full fence), so an item queued after the read posts again
        Interlocked.Exchange(ref _takePosted, 0);
        for (int n = _received.Count; n > 0 && _received.TryDequeue(out var item); n--)
        {
            try
            {
                // Envelopes and notices of a connection already replaced belong to nobody.
                if (Destroyed || !ReferenceEquals(item.Client, _client)) continue;
                if (item.Payload is { } received)
                {
                    if (received.Payload is { } envelope) TestResponse(envelope);
                }
                else item.Notice!();
            }
            catch (Exception ex) { Log.Error("Posted action failed", ex); }
            finally { item.Payload?.Dispose(); }
        }
    }

    private void Post(EngineIoClient client, Action action) => HandOver(new Received(client, null, action));

    // ---------------------------------------------------------------- socket notices (frame thread)

    private void TestOpen()
    {
        Log.Info("_______SocketOpen________");
        SocketState = SocketState.Open;
        SocketOpen = true;
        ReconnectAttemptCount = 0;
        PingMissCounter = 0;
        Lobby?.ShowStatus("OK");
        // The connection keeps trying past the attempt limit, so it may open under the limit's
        // "restart the app" line: once open, that line is as stale as the offline one.
        if (Login is { Message: MsgOffline or MsgConnectionFailed or MsgRefused } login)
        {
            login.SetInputsEnabled(true);
            login.ShowMessage("Please Now Login.", blink: true);
        }
        // A heartbeat that ended at the miss limit comes back with the socket.
        if (PingPongRoutine is not { IsRunning: true }) RestartHeartbeat();
        Log.Info(_connectionId);
    }

    // The server turned the connection down: the player is told at once, the server's reason goes
    // to the log only, and the connection check tries again as after any failed connect. Once the
    // attempts are used up, their own notice stays.
    private void OnConnectRefused(string reason)
    {
        Log.Warn("Socket connect error from the server: " + reason);
        if (Login is not { } login || login.Message is MsgRefused or MsgConnectionFailed) return;
        login.ShowMessage(MsgRefused, blink: true);
    }

    private void TestClose(string reason)
    {
        Log.Info("____________SocketClose__________" + "close " + reason);
        SocketOpen = false;
        _connectionId = "";
        SocketState = SocketState.Close;
    }

    private void TestResponse(JsonElement envelope)
    {
        bool hasName = envelope.TryGetProperty("en", out JsonElement en);
        // the stamped receive line is made only when a sink will write it
        if (Log.IsEnabled(LogLevel.Info)
            && !(en.ValueKind == JsonValueKind.String && (en.ValueEquals("hb"u8) || en.ValueEquals("AVIATOR_MULTIPLIER"u8))))
            Log.Info(EnvelopeLog.Line(DateTime.Now, StampFormat, "     ", hasName ? en : default));
        (EventReceiver ?? EventRouter.Instance)?.DataReceive(envelope);
    }

    // ---------------------------------------------------------------- sending

    /// <summary>Sends one request as "req"; false (with a warning) when the session is not connected and the request was dropped.</summary>
    public bool SendData(Envelope envelope)
    {
        if (envelope is null) return false;
        if (!CanSend)
        {
            Log.Warn("Cannot send data - socket not connected");
            return false;
        }
        Log.Info(Stamp() + "   SEND : " + envelope.ToLogString());
        Emit("req", envelope.Json);
        (EventReceiver ?? EventRouter.Instance)?.RequestSent(envelope.EventName);
        return true;
    }

    /// <summary>
    /// Sends a request up to <paramref name="maxAttempts"/> times, each waiting <paramref name="timeoutMs"/> ms of
    /// engine real time for <see cref="OnResponseReceived"/>. An attempt sends only while connected; one that
    /// finds the socket closed sends nothing but keeps its window, so the next attempt can find it open again.
    /// Call and resume on the frame thread.
    /// </summary>
    public async Task<bool> SendDataWithRetry(Envelope envelope, int maxAttempts, int timeoutMs)
    {
        string shown = envelope.ToLogString();
        for (int attempt = 1; attempt <= maxAttempts; attempt++)
        {
            if (!CanSend || !IsActiveAndEnabled)
            {
                Log.Warn($"Attempt {attempt} - Socket not connected, skipping.");
                // A reconnection takes a moment: skipping every attempt at once would lose a bet
                // confirmed in a gap of a second or two.
                if (attempt < maxAttempts && IsActiveAndEnabled) await WindowAsync(timeoutMs).ConfigureAwait(false);
                continue;
            }
            Log.Info(Stamp() + $"   ATTEMPT {attempt}/{maxAttempts} : " + shown);
            // Continuations run where the signal completes: on the frame thread (a reply or the timer).
            var signal = new TaskCompletionSource<RetryAnswer>();
            _retryCts = signal;
            _waitingSignals.Add(signal);
            Emit("req", envelope.Json);
            StartCoroutine(ExpireSignal(signal, Math.Max(0, timeoutMs) / 1000f));
            RetryAnswer answer = await signal.Task.ConfigureAwait(false);
            _waitingSignals.Remove(signal);
            // Either answer ends the sending: a refused request sent again would only be refused again.
            if (answer == RetryAnswer.Accepted)
            {
                Log.Info(Stamp() + $"   SEND SUCCESS on attempt {attempt} (accepted) : " + shown);
                return true;
            }
            if (answer == RetryAnswer.Refused)
            {
                Log.Warn(Stamp() + $"   SEND REFUSED on attempt {attempt} (the server answered with an error) : " + shown);
                return true;
            }
            Log.Warn($"Attempt {attempt} timed out. " + (attempt < maxAttempts ? "Retrying..." : "All attempts exhausted."));
        }
        Log.Error("SendDataWithRetry: All 3 attempts failed for: " + shown);
        return false;
    }

    // One attempt's window without a send: nothing but the clock (or the session going away) ends it.
    private async Task WindowAsync(int timeoutMs)
    {
        var window = new TaskCompletionSource<RetryAnswer>();
        _waitingSignals.Add(window);
        StartCoroutine(ExpireSignal(window, Math.Max(0, timeoutMs) / 1000f));
        await window.Task.ConfigureAwait(false);
        _waitingSignals.Remove(window);
    }

    private System.Collections.IEnumerator ExpireSignal(TaskCompletionSource<RetryAnswer> signal, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        signal.TrySetResult(RetryAnswer.None);
    }

    // A routine stopped with its object must not leave a bet sender waiting for ever.
    private void ExpireWaitingSignals()
    {
        foreach (var s in _waitingSignals.ToArray()) s.TrySetResult(RetryAnswer.None);
        _waitingSignals.Clear();
    }

    /// <summary>Completes the latest pending reply signal of <see cref="SendDataWithRetry"/> as accepted; nothing when none.</summary>
    public void OnResponseReceived() => _retryCts?.TrySetResult(RetryAnswer.Accepted);

    /// <summary>Completes the latest pending reply signal of <see cref="SendDataWithRetry"/> as refused (an error reply); nothing when none.</summary>
    public void OnResponseRefused() => _retryCts?.TrySetResult(RetryAnswer.Refused);

    /// <summary>Closes the socket (disconnect then close packets) without reconnecting by itself.</summary>
    public void CloseSocket()
    {
        _clientKeepsTrying = false;
        _connectionId = "";
        SocketOpen = false;
        if (_client is { } client) Observe(client.CloseAsync(), "socket close");
    }

    private void Emit(string eventName, string? json)
    {
        var client = _client;
        if (client is null) return;
        var sent = client.EmitAsync(eventName, json);
        if (sent.IsCompletedSuccessfully && sent.Result) return;
        sent.ContinueWith(t =>
        {
            if (t.IsFaulted || !t.Result) Log.Warn($"\"{eventName}\" did not leave: the socket closed under it");
        }, TaskScheduler.Default);
    }

    private static void Observe(Task task, string what) =>
        task.ContinueWith(t => Log.Warn($"{what} failed: {t.Exception?.GetBaseException().Message}"),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);

    // ---------------------------------------------------------------- helpers

    /// <summary>Local time as "HH:mm:ss.fff", the stamp of the send and receive lines.</summary>
    public static string Stamp() => DateTime.Now.ToString(StampFormat, CultureInfo.InvariantCulture);

    private const string StampFormat = "HH:mm:ss.fff";

    private static ILoginView? Login => SessionScreens.Login;

    private static ILobbyView? Lobby => SessionScreens.Lobby;

    // The offline notice is put up once; blinking it again every second would never let it rest.
    private static void ShowOfflineOnLogin() => Login?.ShowOffline();

    private static StrongBox<Action?> HandlersBox()
    {
        var game = Game.CurrentOrNull;
        return game is null ? _noGameHandlers : ReconnectionHandlers.GetValue(game, static _ => new StrongBox<Action?>(null));
    }

    internal static void RaiseOnReconnection()
    {
        var handlers = HandlersBox().Value;
        if (handlers is null) return;
        foreach (Action h in handlers.GetInvocationList())
        {
            try { h(); }
            catch (Exception ex) { Log.Error("OnReconnection handler failed", ex); }
        }
    }
}
