using System.Text.Json;
using System.Text.Json.Nodes;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>The two rules a game's dispatcher follows.</summary>
public enum GameFamily
{
    /// <summary>Timed tables: error replies close the table, a take filters events, bets confirm the retry send.</summary>
    Table,
    /// <summary>Single-player machines: "err" is not read; the close reply always returns to the lobby.</summary>
    Machine,
}

/// <summary>
/// One game's dispatcher: maps the game's event names (prefix + step) to its controller's handlers.
/// Every game has one instance of this class (see <see cref="GameDispatchers"/>); what differs is
/// only the table of steps it was built with. Stateless; frame thread only.
/// </summary>
public sealed class GameDispatcher
{
    /// <summary>What a step is handed: the envelope, its payload, the open controller (or null for a machine whose scene is gone).</summary>
    public readonly record struct StepContext(GameDispatcher Dispatcher, JsonElement Envelope, object? Controller)
    {
        /// <summary>The payload as a JSON element (Undefined when the envelope has no "data" or it is null).</summary>
        public JsonElement DataElement =>
            ValueReader.TryGetField(Envelope, "data", out JsonElement d) && d.ValueKind != JsonValueKind.Null ? d : default;
        /// <summary>The controller as a table controller.</summary>
        public ITableGameHandlers Table => (ITableGameHandlers)Controller!;
        /// <summary>The controller as a machine controller, or null.</summary>
        public IMachineGameHandlers? Machine => Controller as IMachineGameHandlers;
    }

    private readonly Dictionary<string, Action<StepContext>> _steps;
    // looked up by the event name's tail, so no suffix string is made per event
    private readonly Dictionary<string, Action<StepContext>>.AlternateLookup<ReadOnlySpan<char>> _stepsBySpan;
    private readonly Func<object?> _staticController;

    /// <summary>The game's event prefix, e.g. "ROULETTE_".</summary>
    public string Prefix { get; }
    /// <summary>Which rule the dispatcher follows.</summary>
    public GameFamily Family { get; }
    /// <summary>The re-entry tag written on a join, or "" for a machine.</summary>
    public string ReentryTag { get; }
    /// <summary>Builds the game's close request.</summary>
    public Func<Envelope> CloseRequest { get; }
    /// <summary>The steps this game answers, by suffix after the prefix.</summary>
    public IEnumerable<string> Steps => _steps.Keys;
    /// <summary>Leaving this table also empties the router's last Andar Bahar cards.</summary>
    public bool ClearsLastCards { get; init; }

    /// <summary>Creates a dispatcher; <paramref name="staticController"/> reads the controller's static instance.</summary>
    public GameDispatcher(string prefix, GameFamily family, string reentryTag, Func<Envelope> closeRequest,
        Func<object?> staticController, IReadOnlyDictionary<string, Action<StepContext>> steps)
    {
        Prefix = prefix;
        Family = family;
        ReentryTag = reentryTag;
        CloseRequest = closeRequest;
        _staticController = staticController;
        _steps = new Dictionary<string, Action<StepContext>>(steps, StringComparer.Ordinal);
        _stepsBySpan = _steps.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    /// <summary>
    /// The open controller: one registered with <see cref="GameHandlers"/>, else the controller's
    /// own static instance when it offers the family's handlers; null while the game's scene is not loaded.
    /// </summary>
    public object? Controller
    {
        get
        {
            object? registered = Family == GameFamily.Table
                ? GameHandlers.Get<ITableGameHandlers>(Prefix)
                : GameHandlers.Get<IMachineGameHandlers>(Prefix);
            if (registered is not null) return registered;
            object? own = GameHandlers.Alive(_staticController());
            return Family == GameFamily.Table ? own as ITableGameHandlers : own as IMachineGameHandlers;
        }
    }

    /// <summary>Handles one envelope routed to this game. Bad payloads are logged and dropped; nothing throws.</summary>
    public void DataReceive(JsonObject envelope)
    {
        if (Envelope.TryToElement(envelope, out var element)) DataReceive(element);
    }

    /// <summary>
    /// Handles one envelope routed to this game, given as an element that lives only while this runs:
    /// controllers read their payload during the call and copy what they keep. Bad payloads are logged
    /// and dropped; nothing throws.
    /// </summary>
    public void DataReceive(JsonElement envelope)
    {
        string name = "";
        try
        {
            name = EventRouter.EventName(envelope);
            if (name != "hb") EventRouter.LogEvent(name, envelope);
            object? controller = Controller;
            if (Family == GameFamily.Table)
            {
                if (controller is null) return;
                if (IsCloseReply(name)) EventRouter.Instance?.CloseAnswered(this);
                if (TableError(name, envelope, (ITableGameHandlers)controller)) return;
            }
            if (!name.StartsWith(Prefix, StringComparison.Ordinal)) return;
            ReadOnlySpan<char> suffix = name.AsSpan(Prefix.Length);
            if (!_stepsBySpan.TryGetValue(suffix, out var step)) return;
            if (Family == GameFamily.Table && ((ITableGameHandlers)controller!).IsTakingWin
                && !(suffix.SequenceEqual("CLOSE_GAME") || suffix.SequenceEqual("CLAIM") || suffix.SequenceEqual("GAME_AGAIN")))
            {
                Log.Debug(name + " dropped while a win is taken");
                return;
            }
            step(new StepContext(this, envelope, controller));
        }
        catch (Exception ex)
        {
            // A missing field or a controller fault ends this event only; the screen goes on.
            Log.Warn($"{name}: event abandoned: {ex.Message}");
        }
    }

    /// <summary>True when <paramref name="eventName"/> is this game's close request or reply.</summary>
    public bool IsCloseReply(string eventName) =>
        eventName.Length == Prefix.Length + CloseStep.Length && eventName.StartsWith(Prefix, StringComparison.Ordinal)
        && eventName.EndsWith(CloseStep, StringComparison.Ordinal);

    private const string CloseStep = "CLOSE_GAME";

    // An error reply closes the table and goes no further: no balance, no accepted bet. The bet
    // sender is released, since the server has answered and sending again would repeat the bet.
    private bool TableError(string name, JsonElement envelope, ITableGameHandlers table)
    {
        if (!ValueReader.IsTrue(envelope, "err")) return false;
        if (IsCloseReply(name))
        {
            // Answering a failed close with another close would loop. A player who asked to leave
            // (or a table an error already closes) is not kept on a table the server will not let
            // go: it returns to the lobby without the close reply's figures.
            if (table.IsButtonClickExit)
            {
                Log.Warn(name + " failed on the server; the table returns to the lobby anyway");
                GameDispatchers.LeaveTable(this);
            }
            else Log.Warn(name + " failed on the server; the table stays open");
            return true;
        }
        table.IsButtonClickExit = true;
        EventRouter.Send(CloseRequest());
        if (name == Prefix + "PLACE_BET")
        {
            EventRouter.CurrentSession.OnResponseRefused();
            // an acceptance from an earlier reply of the round no longer holds
            table.OnBetRefused();
        }
        return true;
    }
}

/// <summary>The steps shared by each family, and the fourteen dispatchers. Frame thread only.</summary>
public static class GameDispatchers
{
    private static UserData? User => ClientState.Instance?.User;

    // A reply without a readable figure keeps the balance shown and is still handled: the bet was
    // accepted, the table was closed, and the player must not be left waiting on the table.
    private static void SetBalanceFrom(GameDispatcher.StepContext c, string field)
    {
        if (!ValueReader.TryGetDouble(c.DataElement, field, out var value))
        {
            Log.Warn($"{c.Dispatcher.Prefix}: no readable \"{field}\"; the balance stays as it is");
            return;
        }
        if (User is { } u) u.TotalChips = value;
    }

    private static void SetTag(string tag) { if (ClientState.Instance is { } gs) gs.LastGameTag = tag; }

    // A close reply that finds the lobby already open (the player left without waiting for it)
    // must not load the lobby again over itself.
    private static void LoadLobby()
    {
        var scenes = Game.Current.Scenes;
        if (scenes.ActiveScene.Name != GameScenes.Start || scenes.IsLoadPending) scenes.LoadScene(GameScenes.Start);
    }

    /// <summary>
    /// Leaves <paramref name="table"/> for the lobby for good: no re-entry, and nothing of it kept for a
    /// later scene start (an offline tile visit would apply its round and wallet).
    /// </summary>
    public static void LeaveTable(GameDispatcher table)
    {
        SetTag("");
        LoadLobby();
        if (EventRouter.Instance is not { } router) return;
        router.KeptJoinData = null;
        if (table.ClearsLastCards) router.ABlastFiveCards.Clear();
    }

    /// <summary>The table family's steps; <paramref name="withTimer"/> adds the round clock push.</summary>
    public static Dictionary<string, Action<GameDispatcher.StepContext>> TableSteps(bool withTimer)
    {
        var steps = new Dictionary<string, Action<GameDispatcher.StepContext>>(StringComparer.Ordinal)
        {
            ["GAME_INFO"] = c => { SetTag(c.Dispatcher.ReentryTag); c.Table.OnJoin(c.DataElement); },
            ["GAME_AGAIN"] = c => c.Table.OnGameAgain(c.DataElement),
            ["PLACE_BET"] = c =>
            {
                // The server has answered: the bet sender stops before any field is read, so a
                // reply without "new_balance" is not sent again.
                EventRouter.CurrentSession.OnResponseReceived();
                SetBalanceFrom(c, "new_balance");
                c.Table.OnPlaceBet();
            },
            ["START_SPIN"] = c => c.Table.OnStartSpin(c.DataElement),
            ["CLAIM"] = c => c.Table.OnClaim(),
            ["CLOSE_GAME"] = c =>
            {
                SetBalanceFrom(c, "Chips");
                c.Table.OnCloseGame(c.DataElement);
                if (!c.Table.IsButtonClickExit) return;
                LeaveTable(c.Dispatcher);
            },
        };
        if (withTimer) steps["GAME_TIMER_START"] = c => c.Table.OnTimer(c.DataElement);
        return steps;
    }

    /// <summary>The machine family's steps: the double-up event's suffix picks its handler; <paramref name="firstBet"/> adds the first deal.</summary>
    public static Dictionary<string, Action<GameDispatcher.StepContext>> MachineSteps(string doubleUp, bool firstBet)
    {
        var steps = new Dictionary<string, Action<GameDispatcher.StepContext>>(StringComparer.Ordinal)
        {
            ["PLACE_BET"] = c => c.Machine?.SetPlaceBetResponce(c.DataElement),
            ["CLAIM"] = c => c.Machine?.TakeSuccessfully(),
            ["CLOSE_GAME"] = c =>
            {
                SetBalanceFrom(c, "Chips");
                LoadLobby();
                // a closed machine keeps nothing for a later scene start, as a closed table
                if (EventRouter.Instance is { } router) router.KeptJoinData = null;
            },
        };
        steps[doubleUp] = doubleUp == "ODD_EVEN"
            ? c => c.Machine?.OddAndEvenBetResponce(c.DataElement)
            : c => c.Machine?.BigAndSmallBetResponce(c.DataElement);
        if (firstBet) steps["FIRST_BET"] = c => c.Machine?.SetFirstPlaceBetResponce(c.DataElement);
        return steps;
    }

    private static GameDispatcher Table(string prefix, string tag, Func<Envelope> close, Func<object?> controller, bool timer = false) =>
        new(prefix, GameFamily.Table, tag, close, controller, TableSteps(timer)) { ClearsLastCards = timer };

    private static GameDispatcher Machine(string prefix, Func<Envelope> close, string doubleUp, bool firstBet = false) =>
        new(prefix, GameFamily.Machine, "", close, static () => null, MachineSteps(doubleUp, firstBet));

    // One line per game. A controller is reached through its own static instance once it offers
    // the family's handler interface; until then through its registration with GameHandlers.

    /// <summary>Andar Bahar.</summary>
    public static readonly GameDispatcher AndarBaharEvents = Table("ANDAR_BAHAR_", GameScenes.TagAndarBahar, ServerRequests.AndarBaharCloseGame, static () => AndarBahar.Instance, timer: true);
    /// <summary>The single-digit wheel.</summary>
    public static readonly GameDispatcher SingleDigitEvents = Table("SINGLE_CHANCE_3D_ONE_", GameScenes.TagSingleDigit, ServerRequests.FunCloseGame, static () => SingleDigitWheel.Instance);
    /// <summary>Roulette.</summary>
    public static readonly GameDispatcher RouletteEvents = Table("ROULETTE_", GameScenes.TagRoulette, ServerRequests.RouletteCloseGame, static () => Roulette.Instance);
    /// <summary>The three-digit wheels.</summary>
    public static readonly GameDispatcher TripleEvents = Table("TRIPLE_", GameScenes.TagTriple, ServerRequests.TripleCloseGame, static () => TripleWheels.Instance);

    /// <summary>The two-wheel machine.</summary>
    public static readonly GameDispatcher TwoWheelEvents = Machine("SUPER_GOLDEN_WHEEL_", ServerRequests.SuperGoldenWheelCloseGame, "ODD_EVEN");
    /// <summary>The grid machine.</summary>
    public static readonly GameDispatcher GridEvents = Machine("CHECKER_", ServerRequests.CheckerCloseGame, "ODD_EVEN");
    /// <summary>Bingo.</summary>
    public static readonly GameDispatcher BingoEvents = Machine("BINGO_", ServerRequests.BingoCloseGame, "SMALL_BIG");
    /// <summary>The four-reel slot.</summary>
    public static readonly GameDispatcher FourReelEvents = Machine("GIANT_JECKPOT_", ServerRequests.GiantJackpotCloseGame, "ODD_EVEN");
    /// <summary>The eight-line slot.</summary>
    public static readonly GameDispatcher EightLineEvents = Machine("LUCKY_8_LINE_", ServerRequests.Lucky8LineCloseGame, "SMALL_BIG");
    /// <summary>The single-deal poker machine.</summary>
    public static readonly GameDispatcher SingleDealPokerEvents = Machine("NO_HOLD_", ServerRequests.NoHoldCloseGame, "SMALL_BIG");
    /// <summary>The double-up bonus poker machine.</summary>
    public static readonly GameDispatcher JokerDrawPokerEvents = Machine("CP_POKER_", ServerRequests.CpPokerCloseGame, "SMALL_BIG", firstBet: true);
    /// <summary>The joker poker machine.</summary>
    public static readonly GameDispatcher JokerBonusPokerEvents = Machine("JOKER_BONUS_", ServerRequests.JokerBonusCloseGame, "SMALL_BIG", firstBet: true);
    /// <summary>The flush fever poker machine.</summary>
    public static readonly GameDispatcher FeverPokerEvents = Machine("FEVER_J_BONUS_", ServerRequests.FeverJBonusCloseGame, "SMALL_BIG", firstBet: true);
    /// <summary>Keno.</summary>
    public static readonly GameDispatcher KenoEvents = Machine("KENO_", ServerRequests.KenoCloseGame, "SMALL_BIG");

    private static readonly (string GameName, GameDispatcher Dispatcher)[] RoutingArray =
    [
        ("ANDAR_BAHAR", AndarBaharEvents),
        ("SINGLE_CHANCE_3D_ONE", SingleDigitEvents),
        ("ROULETTE", RouletteEvents),
        ("TRIPLE", TripleEvents),
        ("SUPER_GOLDEN_WHEEL", TwoWheelEvents),
        ("CHECKER", GridEvents),
        ("BINGO", BingoEvents),
        ("GIANT_JECKPOT", FourReelEvents),
        ("LUCKY_8_LINE", EightLineEvents),
        ("NO_HOLD", SingleDealPokerEvents),
        ("CP_POKER", JokerDrawPokerEvents),
        ("JOKER_BONUS", JokerBonusPokerEvents),
        ("FEVER_J_BONUS", FeverPokerEvents),
        ("KENO", KenoEvents),
    ];

    /// <summary>The router's fixed order: the first game name an event name contains picks the dispatcher.</summary>
    public static readonly IReadOnlyList<(string GameName, GameDispatcher Dispatcher)> RoutingOrder = RoutingArray;


    /// <summary>The dispatcher of the first game name <paramref name="eventName"/> contains, or null.</summary>
    public static GameDispatcher? Route(string eventName)
    {
        // the array itself, so that the walk allocates no enumerator
        foreach (var (gameName, dispatcher) in RoutingArray)
            if (eventName.Contains(gameName, StringComparison.Ordinal)) return dispatcher;
        return null;
    }
}
