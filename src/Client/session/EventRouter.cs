using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The router: every reply and push of the session enters here and goes to the join loader,
/// a game's dispatcher, the crash game, or the account handlers. It also keeps what outlives a
/// scene load: the join data, the remembered credentials and the last Andar Bahar cards.
/// Lives on the persistent root. Frame thread only.
/// </summary>
public sealed partial class EventRouter : Component
{
    private static readonly GameSlot<EventRouter> Slot = new();
    private static readonly IRouterSession DefaultSession = new SocketHandlerSession();

    /// <summary>The server's answer to a join sent on a session it no longer knows.</summary>
    public const string SessionNotSetMessage = "User session not set, please restart game!";

    /// <summary>Delay of the close request after joining a table in mid-spin.</summary>
    public const float MidSpinCloseSeconds = 1.5f;

    /// <summary>Delay of the take-over screen after "OSR".</summary>
    public const float MultiLoginDelaySeconds = 0.1f;

    /// <summary>The one router, set when it wakes.</summary>
    public static EventRouter? Instance { get => Slot.Value; set => Slot.Value = value; }

    /// <summary>The "data" of the last join reply that loaded a game scene, as the game reads it; null when none.</summary>
    public JoinData? KeptJoinData;

    /// <summary>Login name remembered from the last successful login reply.</summary>
    public string UserName = "";

    /// <summary>Password remembered from the last successful login reply; memory only, never logged.</summary>
    public string Password = "";

    /// <summary>The last Andar Bahar cards, kept across scene loads.</summary>
    public readonly List<string> ABlastFiveCards = new();

    /// <summary>The running re-join routine.</summary>
    public Coroutine? JoinTableRoutine;

    /// <summary>The running mid-spin close routine.</summary>
    public Coroutine? Rclose;

    /// <summary>Where the router's requests go; the socket session unless a test binds another.</summary>
    public IRouterSession Session { get; set; } = DefaultSession;

    /// <summary>The session of the running router (the socket session when there is none).</summary>
    public static IRouterSession CurrentSession => Instance?.Session ?? DefaultSession;

    /// <summary>Sends a request through <see cref="CurrentSession"/>; false when dropped.</summary>
    public static bool Send(Envelope envelope) => CurrentSession.SendData(envelope);

    /// <summary>Writes the two receive lines of an event (credentials masked).</summary>
    public static void LogEvent(string name, JsonObject envelope)
    {
        if (!Log.IsEnabled(LogLevel.Debug)) return;
        Log.Debug("event name -----" + name);
        Log.Debug("event data -----" + EnvelopeLog.Mask(envelope));
    }

    /// <summary>Writes the two receive lines of an event (credentials masked), straight from the element's text.</summary>
    public static void LogEvent(string name, JsonElement envelope)
    {
        // the whole payload is written out for the debug log only; nothing is built that no sink writes
        if (!Log.IsEnabled(LogLevel.Debug)) return;
        Log.Debug(NameLines.Of(name));
        Log.Debug(EnvelopeLog.Line("event data -----", envelope));
    }

    /// <summary>
    /// The "en" of an envelope, read as <see cref="ValueReader.GetTextOr(JsonElement, string, string)"/> does
    /// ("" when missing). The few names a session carries are kept, so a name is not made again per event.
    /// </summary>
    public static string EventName(JsonElement envelope) =>
        ValueReader.TryGetField(envelope, "en", out JsonElement en) && en.ValueKind == JsonValueKind.String
            ? Names.Of(en)
            : ValueReader.GetTextOr(envelope, "en", "");

    // Frame thread only; bounded, so a server sending ever new names only stops the reuse.
    private static class Names
    {
        private const int Limit = 256;
        private static readonly Dictionary<int, (byte[] Utf8, string Name)[]> ByHash = new();
        private static int _count;

        public static string Of(JsonElement en)
        {
            ReadOnlySpan<byte> raw = System.Runtime.InteropServices.JsonMarshal.GetRawUtf8Value(en);
            // escapes and quotes to trim take the ordinary read
            if (raw.IndexOf((byte)'\\') >= 0 || raw.Length < 2 || raw[1..^1].IndexOf((byte)'"') >= 0)
                return ValueReader.Trim(en.GetString());
            raw = raw[1..^1];
            var hash = new HashCode();
            hash.AddBytes(raw);
            int key = hash.ToHashCode();
            if (ByHash.TryGetValue(key, out var entries))
                foreach (var entry in entries)
                    if (raw.SequenceEqual(entry.Utf8)) return entry.Name;
            string name = System.Text.Encoding.UTF8.GetString(raw);
            if (_count < Limit)
            {
                _count++;
                ByHash[key] = entries is null ? [(raw.ToArray(), name)] : [.. entries, (raw.ToArray(), name)];
            }
            return name;
        }
    }

    // The first receive line of each known name, made once.
    private static class NameLines
    {
        private const int Limit = 256;
        private static readonly Dictionary<string, string> Lines = new(StringComparer.Ordinal);

        public static string Of(string name)
        {
            if (Lines.TryGetValue(name, out string? line)) return line;
            line = "event name -----" + name;
            if (Lines.Count < Limit) Lines[name] = line;
            return line;
        }
    }

    // Objects for the few consumers that keep or walk a whole document: made over a copy, since the
    // element handed in lives only while the event is handled.
    private static JsonObject? ObjectOf(JsonElement element) =>
        element.ValueKind == JsonValueKind.Object ? JsonObject.Create(element.Clone()) : null;

    private static JsonElement DataOf(JsonElement envelope) =>
        ValueReader.TryGetField(envelope, "data", out JsonElement d) && d.ValueKind != JsonValueKind.Null ? d : default;

    /// <inheritdoc/>
    protected override void Awake() => Instance = this;

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private static Scene Active => Game.Current.Scenes.ActiveScene;

    private static ILoginView? Login => SessionScreens.Login;

    private static ILobbyView? Lobby => SessionScreens.Lobby;

    private static UserData? User => ClientState.Instance?.User;

    // ---------------------------------------------------------------- router

    /// <summary>Routes one received envelope. A bad envelope is logged and dropped; nothing throws.</summary>
    public void DataReceive(JsonObject envelope)
    {
        if (Envelope.TryToElement(envelope, out var element)) DataReceive(element);
    }

    /// <summary>
    /// Routes one received envelope given as a JSON element, which needs to live only while this runs:
    /// whatever keeps a part of it (join data, the lists, controllers) keeps a copy. A bad envelope is
    /// logged and dropped; nothing throws.
    /// </summary>
    public void DataReceive(JsonElement envelope)
    {
        string name = "";
        try
        {
            if (envelope.ValueKind != JsonValueKind.Object) return;
            name = EventName(envelope);
            JsonElement data = DataOf(envelope);

            if (name.Contains("GAME_INFO", StringComparison.Ordinal))
            {
                Lobby?.JoinAnswered();
                LogEvent(name, envelope);
                var whole = ObjectOf(envelope)!;
                LoadJoinDataAndScene(ValueReader.Field(whole, "data"), whole, name);
                return;
            }
            if (GameDispatchers.Route(name) is { } dispatcher)
            {
                dispatcher.DataReceive(envelope);
                return;
            }
            if (name.Contains("AVIATOR", StringComparison.Ordinal))
            {
                if (Aviator is { } crash) ToCrashGame(crash, name, envelope);
                return;
            }
            if (name != "hb") LogEvent(name, envelope);
            AccountEvent(name, envelope, data);
        }
        catch (Exception ex)
        {
            // A missing field or a bad value ends this event here; what was done before stays done.
            Log.Warn($"{name}: event abandoned: {ex.Message}");
        }
    }

    /// <summary>The open crash game controller, or null.</summary>
    public static IAviatorGameManager? Aviator => GameHandlers.Get<IAviatorGameManager>(CrashPrefix);

    /// <summary>The crash game's event prefix, under which its controller registers with <see cref="GameHandlers"/>.</summary>
    public const string CrashPrefix = "AVIATOR_";

    // The crash game's error reply closes the game and goes no further, as a table's does.
    private static void ToCrashGame(IAviatorGameManager crash, string name, JsonElement envelope)
    {
        if (ValueReader.IsTrue(envelope, "err"))
        {
            if (name == "AVIATOR_CLOSE_GAME") { Log.Warn(name + " failed on the server; the game stays open"); return; }
            // One close per exit: a second error while the close is on its way sends nothing more.
            if (crash.IsButtonClickExit) { Log.Warn(name + " failed on the server; the game is already closing"); return; }
            crash.IsButtonClickExit = true;
            Send(ServerRequests.AviatorCloseGame());
            return;
        }
        crash.DataReceive(ObjectOf(envelope)!);
    }

    private void AccountEvent(string name, JsonElement envelope, JsonElement data)
    {
        bool err = ValueReader.IsTrue(envelope, "err");
        string msg = ValueReader.GetTextOr(envelope, "msg", "");
        switch (name)
        {
            case "hb":
                Session.HeartbeatAnswered();
                break;
            case "AppLunchDetails":
                if (err) LoginFailed(msg);
                else LoginSucceeded(data);
                break;
            case "USER_BLOCK":
                if (ValueReader.GetBool(data, "is_block") && Active.Name != GameScenes.Start)
                    Game.Scenes.LoadScene(0);
                break;
            case "ResetPassword":
                break;
            case "TRANSFER":
                if (!err) Lobby?.TransferSucceeded();
                else Lobby?.ShowTransferResult(msg);
                break;
            case "UPDATED_WALLET":
                UpdatedWallet(data);
                break;
            case "approveTransfer":
            {
                string flag = ValueReader.GetTextOr(envelope, "flag", "");
                Log.Debug("approveTransfer");
                Log.Debug("approveTransfer" + flag);
                if (ValueReader.TryParseBool(flag, out bool ok) && ok) Lobby?.ApprovalSucceeded();
                else Lobby?.ShowStatus(msg);
                break;
            }
            case "TRANSACTIONS":
                if (err) Lobby?.ShowTransferResult(msg);
                else if (data.ValueKind == JsonValueKind.Object) Lobby?.ShowTransferLists(ObjectOf(data)!);
                else Log.Warn("TRANSACTIONS without a list object; dropped");
                break;
            case "OSR":
                UserName = "";
                Password = "";
                if (ClientState.Instance is { } gs) gs.LastGameTag = "";
                Game.Scenes.LoadScene(GameScenes.Start);
                Invoke(nameof(MultiLogin), MultiLoginDelaySeconds);
                break;
        }
    }

    private static readonly HashSet<string> WalletIgnoringScenes = new(StringComparer.Ordinal)
    {
        GameScenes.SingleDealPoker, GameScenes.JokerBonusPoker, GameScenes.FeverPoker, GameScenes.JokerDrawPoker,
    };

    private static void UpdatedWallet(JsonElement data)
    {
        if (WalletIgnoringScenes.Contains(Active.Name)) return;
        // Both values are read before either is written, so a bad push leaves the balance whole.
        double chips = ValueReader.GetDouble(data, "chips");
        double won = ValueReader.GetDouble(data, "game_winning");
        if (User is not { } user) return;
        user.TotalChips = chips;
        user.WonChips = won;
        if (Active.Name == GameScenes.Start) Lobby?.ShowWalletBalance(user.TotalChips);
    }

    private static void LoginFailed(string msg) => Login?.LoginFailed(msg);

    private void LoginSucceeded(JsonElement data)
    {
        // The reply is checked whole first: a broken one must neither half-set the member record
        // nor leave the login pending, so the player can press again.
        string name, pass, id;
        double chips, won;
        try
        {
            name = ValueReader.GetText(data, "user_name");
            // Not every server echoes the password: the login screen then keeps the typed one, and a
            // re-login from a game (no login screen) keeps the one remembered for the same member.
            pass = ValueReader.TryGetText(data, "password", out string echoed) ? echoed
                : name == UserName ? Password : "";
            id = ValueReader.GetText(data, "_id");
            chips = ValueReader.GetDouble(data, "chips");
            won = ValueReader.GetDouble(data, "game_winning");
            // each part may be finite while their sum, the balance shown, is not
            if (!double.IsFinite(chips + won))
                throw new EventDataException("chips", "field \"chips\" plus \"game_winning\" is not a finite balance");
        }
        catch (EventDataException)
        {
            // The player must learn the login did not go through; the reason stays in the log.
            Login?.LoginReplyUnreadable();
            throw;
        }

        Login?.ShowMessage("login successful", blink: false);
        if (JoinTableRoutine is not null) StopCoroutine(JoinTableRoutine);
        JoinTableRoutine = StartCoroutine(SendJoinToServer());
        UserName = name;
        Password = pass;
        if (User is { } user)
        {
            user.Id = id;
            user.Name = name;
            user.TotalChips = chips;
            user.WonChips = won;
            user.TotalChips += user.WonChips;
        }
        Login?.LoginSucceeded();
        Session.RecordSocketId();
    }

    // ---------------------------------------------------------------- join loader

    /// <summary>One row of the join table.</summary>
    public sealed record JoinEntry(int BuildIndex, GameDispatcher? Dispatcher, bool IsCrash = false);

    /// <summary>The join table: join reply name to the game's scene and, for tables, its dispatcher.</summary>
    public static readonly IReadOnlyDictionary<string, JoinEntry> JoinTable = new Dictionary<string, JoinEntry>(StringComparer.Ordinal)
    {
        ["ANDAR_BAHAR_GAME_INFO"] = new(1, GameDispatchers.AndarBaharEvents),
        ["SINGLE_CHANCE_3D_ONE_GAME_INFO"] = new(2, GameDispatchers.SingleDigitEvents),
        ["ROULETTE_GAME_INFO"] = new(3, GameDispatchers.RouletteEvents),
        ["TRIPLE_GAME_INFO"] = new(4, GameDispatchers.TripleEvents),
        ["BINGO_GAME_INFO"] = new(5, null),
        ["SUPER_GOLDEN_WHEEL_GAME_INFO"] = new(6, null),
        ["NO_HOLD_GAME_INFO"] = new(7, null),
        ["KENO_GAME_INFO"] = new(8, null),
        ["LUCKY_8_LINE_GAME_INFO"] = new(9, null),
        ["JOKER_BONUS_GAME_INFO"] = new(10, null),
        ["GIANT_JECKPOT_GAME_INFO"] = new(11, null),
        ["FEVER_J_BONUS_GAME_INFO"] = new(12, null),
        ["CP_POKER_GAME_INFO"] = new(13, null),
        ["CHECKER_GAME_INFO"] = new(14, null),
        ["AVIATOR_GET_GAME_INFO"] = new(15, null, IsCrash: true),
    };

    /// <summary>The join loader: keeps the join data and loads the game's scene, or hands an open table its re-join.</summary>
    public void LoadJoinDataAndScene(JsonNode? data, JsonObject envelope, string eventName)
    {
        if (ValueReader.IsTrue(envelope, "err"))
        {
            if (ValueReader.GetTextOr(envelope, "msg", "") == SessionNotSetMessage && UserName.Length > 0 && Password.Length > 0)
                Send(ServerRequests.AppLaunchDetails(UserName, Password, false));
            return;
        }
        if (!JoinTable.TryGetValue(eventName, out var entry)) return;

        if (entry.IsCrash)
        {
            if (Aviator is { } crash) { crash.DataReceive(envelope); return; }
            if (!KeepJoinData(data, eventName)) return;
            Game.Scenes.LoadScene(entry.BuildIndex);
            if (ClientState.Instance is { } gs) gs.LastGameTag = GameScenes.TagCrash;
            return;
        }
        if (entry.Dispatcher is { } table)
        {
            if (table.Controller is not null) { table.DataReceive(envelope); return; }
            if (data is not JsonObject) { Log.Warn(eventName + " without a join object; dropped"); return; }
            string state = ValueReader.GetTextOr(data, "game_state", "");
            if (state is "start_spin" or "finish_state")
            {
                if (Rclose is not null) StopCoroutine(Rclose);
                Rclose = StartCoroutine(CurrentGameClose());
            }
            KeepJoinData(data, eventName);
            if (ClientState.Instance is { } gs) gs.LastGameTag = table.ReentryTag;
            Game.Scenes.LoadScene(entry.BuildIndex);
            return;
        }
        if (!KeepJoinData(data, eventName)) return;
        Game.Scenes.LoadScene(entry.BuildIndex);
    }

    private bool KeepJoinData(JsonNode? data, string eventName)
    {
        if (JoinData.From(eventName, data) is not { } join)
        {
            Log.Warn(eventName + " without a join object; dropped");
            return false;
        }
        KeptJoinData = join;
        return true;
    }

    // ---------------------------------------------------------------- close watch

    private Coroutine? _closeWatch;
    private GameDispatcher? _watchedTable;

    /// <summary>
    /// Told of every request that left the session. A table's close request starts the wait for its
    /// reply: a table the player (or an error) is leaving returns to the lobby when none comes within
    /// the join timeout, so a server that stays silent cannot keep it on a closed table.
    /// </summary>
    public void RequestSent(string eventName)
    {
        if (!eventName.EndsWith("_CLOSE_GAME", StringComparison.Ordinal)) return;
        if (GameDispatchers.Route(eventName) is not { Family: GameFamily.Table } table || !table.IsCloseReply(eventName)) return;
        if (table.Controller is not ITableGameHandlers controller) return;
        if (_closeWatch is not null) StopCoroutine(_closeWatch);
        _watchedTable = table;
        _closeWatch = StartCoroutine(WaitForCloseReply(table, controller));
    }

    /// <summary>A close reply (or its error) of <paramref name="table"/> came: its wait ends.</summary>
    public void CloseAnswered(GameDispatcher table)
    {
        if (!ReferenceEquals(_watchedTable, table) || _closeWatch is null) return;
        StopCoroutine(_closeWatch);
        _closeWatch = null;
        _watchedTable = null;
    }

    private IEnumerator WaitForCloseReply(GameDispatcher table, ITableGameHandlers controller)
    {
        double seconds = ClientRuntime.Settings.JoinTimeoutSeconds;
        yield return new WaitForSeconds((float)Math.Max(0, seconds));
        _closeWatch = null;
        _watchedTable = null;
        // Another scene, or the same table still meant to stay: nothing to do.
        if (!ReferenceEquals(table.Controller, controller) || !controller.IsButtonClickExit) yield break;
        Log.Warn(table.Prefix + "CLOSE_GAME unanswered for " + seconds.ToString(CultureInfo.InvariantCulture) + " s; the table returns to the lobby");
        GameDispatchers.LeaveTable(table);
    }

    /// <summary>The table close requests by scene name, for the mid-spin close.</summary>
    private static Envelope? TableCloseOf(string scene) => scene switch
    {
        GameScenes.AndarBahar => ServerRequests.AndarBaharCloseGame(),
        GameScenes.SingleDigit => ServerRequests.FunCloseGame(),
        GameScenes.Roulette => ServerRequests.RouletteCloseGame(),
        GameScenes.Triple => ServerRequests.TripleCloseGame(),
        _ => null,
    };

    /// <summary>The mid-spin close: 1.5 s of engine time after the join, the open table's close request (without the exit flag).</summary>
    public IEnumerator CurrentGameClose()
    {
        yield return new WaitForSeconds(MidSpinCloseSeconds);
        if (TableCloseOf(Active.Name) is { } close) Send(close);
    }

    /// <summary>The re-join after a login: the join request of the table or crash game whose scene is active, at once.</summary>
    public IEnumerator SendJoinToServer()
    {
        Log.Debug("SendJoinToServer");
        Envelope? join = Active.Name switch
        {
            GameScenes.AndarBahar => ServerRequests.AndarBaharGameInfo(),
            GameScenes.SingleDigit => ServerRequests.FunGameInfo(),
            GameScenes.Roulette => ServerRequests.RouletteGameInfo(),
            GameScenes.Triple => ServerRequests.TripleGameInfo(),
            GameScenes.Crash => ServerRequests.AviatorGetGameInfo(),
            _ => null,
        };
        if (join is not null) Send(join);
        yield break;
    }

    /// <summary>Re-login after a return from the background.</summary>
    public void AfterBackGround()
    {
        if (UserName.Length > 0) Send(ServerRequests.AppLaunchDetails(UserName, Password, true));
    }

    /// <summary>The take-over screen, called by name 0.1 s after "OSR": login screen, socket closed, "ID Expire!".</summary>
    public void MultiLogin()
    {
        Login?.ShowLoginScreen();
        Session.CloseSocket();
        Login?.ShowMessage("ID Expire!", blink: false);
    }
}
