using System.Reflection;
using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The request builders. Each builder returns a new <see cref="Envelope"/> and sends nothing;
/// the caller hands it to the session's SendData. Builders are static so games and tests can
/// use them without the object; the few that read shared state (member name, device, location,
/// connection id) read it through <see cref="Instance"/> and <see cref="ClientState.Instance"/> at the moment they
/// are called, and have overloads that take it explicitly. Called on the frame thread.
/// </summary>
public sealed class ServerRequests : Component
{
    private static readonly GameSlot<ServerRequests> Slot = new();

    /// <summary>The one builder object (set when it wakes); holds what the login request reads.</summary>
    public static ServerRequests? Instance { get => Slot.Value; set => Slot.Value = value; }

    /// <summary>Device type sent with the login; the server knows the client by it.</summary>
    public const string DeviceType = "android";

    /// <summary>The location fix sent with the login (supplied by the scene; null means no fix, all 0).</summary>
    public ILocationFix? LocationHandler;

    /// <summary>The device identifier sent with the login (from the platform).</summary>
    public Func<string> DeviceIdSource = () => "";

    /// <summary>The connection id recorded at the last successful login (the session's SocketId).</summary>
    public Func<string> SocketIdSource = () => "";

    /// <summary>The application's version text sent with the login.</summary>
    public string AppVersion = DefaultAppVersion();

    /// <inheritdoc/>
    protected override void Awake()
    {
        Instance = this;
        IPlatform platform = Game.Platform;
        DeviceIdSource = () => platform.DeviceId;
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => Slot.ClearIf(this);

    /// <summary>The version of this client assembly, e.g. "1.0.0".</summary>
    public static string DefaultAppVersion()
    {
        Assembly asm = typeof(ServerRequests).Assembly;
        string? v = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(v)) return asm.GetName().Version?.ToString(3) ?? "1.0.0";
        int plus = v.IndexOf('+'); // drop the source revision the SDK appends
        return plus >= 0 ? v[..plus] : v;
    }

    /// <summary>What the login request reads from this object now.</summary>
    public LoginInfo CurrentLoginInfo()
    {
        ILocationFix? fix = LocationHandler;
        return new LoginInfo(DeviceIdSource() ?? "",
            fix?.Latitude ?? 0f, fix?.Longitude ?? 0f, fix?.Altitude ?? 0f, fix?.Accuracy ?? 0f,
            AppVersion ?? "", SocketIdSource() ?? "");
    }

    // ---- account requests ------------------------------------------------------------------

    /// <summary>The login request with the device, location and connection id read from <see cref="Instance"/>.</summary>
    public static Envelope AppLaunchDetails(string userName, string password, bool is_bg) =>
        AppLaunchDetails(userName, password, is_bg,
            Instance?.CurrentLoginInfo() ?? new LoginInfo("", 0, 0, 0, 0, DefaultAppVersion(), ""));

    /// <summary>
    /// The login request "AppLunchDetails": "data" holds "user_name", "password", "device_type",
    /// "deviceid", "latitude", "longitude", "altitude", "accuracy", "appVersion", "is_bg", "skt_id" in that order.
    /// </summary>
    public static Envelope AppLaunchDetails(string userName, string password, bool is_bg, LoginInfo info) =>
        Envelope.Create("AppLunchDetails", w =>
        {
            w.WriteString("user_name", userName ?? "");
            w.WriteString("password", password ?? "");
            w.WriteString("device_type", DeviceType);
            w.WriteString("deviceid", info.DeviceId ?? "");
            w.WriteNumber("latitude", Finite(info.Latitude));
            w.WriteNumber("longitude", Finite(info.Longitude));
            w.WriteNumber("altitude", Finite(info.Altitude));
            w.WriteNumber("accuracy", Finite(info.Accuracy));
            w.WriteString("appVersion", info.AppVersion ?? "");
            w.WriteBoolean("is_bg", is_bg);
            w.WriteString("skt_id", info.SocketId ?? "");
        });

    // JSON has no NaN or infinity, and a login must still leave when a location source has no
    // value: such a value goes out as 0, as without a fix.
    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;

    /// <summary>The transfer list request for the logged-in member (<see cref="UserData.Name"/>).</summary>
    public static Envelope TransactionsList() => TransactionsList(CurrentUserName());

    /// <summary>The transfer list request "TRANSACTIONS": "data" {"user_name"}.</summary>
    public static Envelope TransactionsList(string userName) =>
        Envelope.Create("TRANSACTIONS", w => w.WriteString("user_name", userName ?? ""));

    /// <summary>The point transfer request from the logged-in member; the three values as typed.</summary>
    public static Envelope Transfer(string reciever, string amount, string pin) =>
        Transfer(CurrentUserName(), reciever, amount, pin);

    /// <summary>The point transfer request "TRANSFER": "data" {"sender","reciever","amount","pin"}, all strings.</summary>
    public static Envelope Transfer(string sender, string reciever, string amount, string pin) =>
        Envelope.Create("TRANSFER", w =>
        {
            w.WriteString("sender", sender ?? "");
            w.WriteString("reciever", reciever ?? "");
            w.WriteString("amount", amount ?? "");
            w.WriteString("pin", pin ?? "");
        });

    /// <summary>
    /// Approve or cancel the selected transfers, "approveTransfer": "data" {"_id": [ids in list order], "type"};
    /// no selection gives an empty array.
    /// </summary>
    public static Envelope ApproveTransfer(IEnumerable<string>? ids, string type) =>
        Envelope.Create("approveTransfer", w =>
        {
            w.WritePropertyName("_id");
            w.WriteStartArray();
            if (ids is not null)
                foreach (string id in ids) w.WriteStringValue(id ?? "");
            w.WriteEndArray();
            w.WriteString("type", type ?? "");
        });

    // ---- game requests ---------------------------------------------------------------------

    // ---- Andar Bahar ----
    /// <summary>Join request of Andar Bahar: {"en":"ANDAR_BAHAR_GAME_INFO","data":""}.</summary>
    public static Envelope AndarBaharGameInfo() => Envelope.Create("ANDAR_BAHAR_GAME_INFO");
    /// <summary>Close request of Andar Bahar (leaves the game): {"en":"ANDAR_BAHAR_CLOSE_GAME","data":""}.</summary>
    public static Envelope AndarBaharCloseGame() => Envelope.Create("ANDAR_BAHAR_CLOSE_GAME");
    /// <summary>Next-round request of Andar Bahar: {"en":"ANDAR_BAHAR_GAME_AGAIN","data":""}.</summary>
    public static Envelope AndarBaharGameAgain() => Envelope.Create("ANDAR_BAHAR_GAME_AGAIN");
    /// <summary>Take request of Andar Bahar: {"en":"ANDAR_BAHAR_CLAIM","data":{"ticketID":""}} (the server knows the round).</summary>
    public static Envelope AndarBaharClaim() => TableTake("ANDAR_BAHAR_CLAIM");

    // ---- the single-digit wheel ----
    /// <summary>Join request of the single-digit wheel: {"en":"SINGLE_CHANCE_3D_ONE_GAME_INFO","data":""}.</summary>
    public static Envelope FunGameInfo() => Envelope.Create("SINGLE_CHANCE_3D_ONE_GAME_INFO");
    /// <summary>Close request of the single-digit wheel (leaves the game): {"en":"SINGLE_CHANCE_3D_ONE_CLOSE_GAME","data":""}.</summary>
    public static Envelope FunCloseGame() => Envelope.Create("SINGLE_CHANCE_3D_ONE_CLOSE_GAME");
    /// <summary>Next-round request of the single-digit wheel: {"en":"SINGLE_CHANCE_3D_ONE_GAME_AGAIN","data":""}.</summary>
    public static Envelope FunGameAgain() => Envelope.Create("SINGLE_CHANCE_3D_ONE_GAME_AGAIN");
    /// <summary>Take request of the single-digit wheel: {"en":"SINGLE_CHANCE_3D_ONE_CLAIM","data":{"ticketID":""}} (the server knows the round).</summary>
    public static Envelope FunClaim() => TableTake("SINGLE_CHANCE_3D_ONE_CLAIM");

    // ---- roulette ----
    /// <summary>Join request of roulette: {"en":"ROULETTE_GAME_INFO","data":""}.</summary>
    public static Envelope RouletteGameInfo() => Envelope.Create("ROULETTE_GAME_INFO");
    /// <summary>Close request of roulette (leaves the game): {"en":"ROULETTE_CLOSE_GAME","data":""}.</summary>
    public static Envelope RouletteCloseGame() => Envelope.Create("ROULETTE_CLOSE_GAME");
    /// <summary>Next-round request of roulette: {"en":"ROULETTE_GAME_AGAIN","data":""}.</summary>
    public static Envelope RouletteGameAgain() => Envelope.Create("ROULETTE_GAME_AGAIN");
    /// <summary>Take request of roulette: {"en":"ROULETTE_CLAIM","data":{"ticketID":""}} (the server knows the round).</summary>
    public static Envelope RouletteClaim() => TableTake("ROULETTE_CLAIM");

    // ---- the three-digit wheels ----
    /// <summary>Join request of the three-digit wheels: {"en":"TRIPLE_GAME_INFO","data":""}.</summary>
    public static Envelope TripleGameInfo() => Envelope.Create("TRIPLE_GAME_INFO");
    /// <summary>Close request of the three-digit wheels (leaves the game): {"en":"TRIPLE_CLOSE_GAME","data":""}.</summary>
    public static Envelope TripleCloseGame() => Envelope.Create("TRIPLE_CLOSE_GAME");
    /// <summary>Next-round request of the three-digit wheels: {"en":"TRIPLE_GAME_AGAIN","data":""}.</summary>
    public static Envelope TripleGameAgain() => Envelope.Create("TRIPLE_GAME_AGAIN");
    /// <summary>Take request of the three-digit wheels: {"en":"TRIPLE_CLAIM","data":{"ticketID":""}} (the server knows the round).</summary>
    public static Envelope TripleClaim() => TableTake("TRIPLE_CLAIM");

    // ---- bingo ----
    /// <summary>Join request of bingo: {"en":"BINGO_GAME_INFO","data":""}.</summary>
    public static Envelope BingoGameInfo() => Envelope.Create("BINGO_GAME_INFO");
    /// <summary>Close request of bingo (leaves the game): {"en":"BINGO_CLOSE_GAME","data":""}.</summary>
    public static Envelope BingoCloseGame() => Envelope.Create("BINGO_CLOSE_GAME");
    /// <summary>Take request of bingo: {"en":"BINGO_CLAIM","data":{"ticket_id":ticketID}}.</summary>
    public static Envelope BingoClaim(string ticketID) => MachineTake("BINGO_CLAIM", ticketID);
    /// <summary>Double-up request of bingo, <paramref name="type"/> big ("2") or small ("1"): {"en":"BINGO_SMALL_BIG","data":{"ticket_id":…,"type":…}}.</summary>
    public static Envelope BingoBigSmall(string ticketID, string type) => DoubleUp("BINGO_SMALL_BIG", ticketID, type);

    // ---- the two-wheel machine ----
    /// <summary>Join request of the two-wheel machine: {"en":"SUPER_GOLDEN_WHEEL_GAME_INFO","data":""}.</summary>
    public static Envelope SuperGoldenWheelGameInfo() => Envelope.Create("SUPER_GOLDEN_WHEEL_GAME_INFO");
    /// <summary>Close request of the two-wheel machine (leaves the game): {"en":"SUPER_GOLDEN_WHEEL_CLOSE_GAME","data":""}.</summary>
    public static Envelope SuperGoldenWheelCloseGame() => Envelope.Create("SUPER_GOLDEN_WHEEL_CLOSE_GAME");
    /// <summary>Take request of the two-wheel machine: {"en":"SUPER_GOLDEN_WHEEL_CLAIM","data":{"ticket_id":ticketID}}.</summary>
    public static Envelope SuperGoldenWheelClaim(string ticketID) => MachineTake("SUPER_GOLDEN_WHEEL_CLAIM", ticketID);
    /// <summary>Double-up request of the two-wheel machine, <paramref name="type"/> odd ("1") or even ("2"): {"en":"SUPER_GOLDEN_WHEEL_ODD_EVEN","data":{"ticket_id":…,"type":…}}.</summary>
    public static Envelope SuperGoldenWheelOddEven(string ticketID, string type) => DoubleUp("SUPER_GOLDEN_WHEEL_ODD_EVEN", ticketID, type);

    // ---- the single-deal poker machine ----
    /// <summary>Join request of the single-deal poker machine: {"en":"NO_HOLD_GAME_INFO","data":""}.</summary>
    public static Envelope NoHoldGameInfo() => Envelope.Create("NO_HOLD_GAME_INFO");
    /// <summary>Close request of the single-deal poker machine (leaves the game): {"en":"NO_HOLD_CLOSE_GAME","data":""}.</summary>
    public static Envelope NoHoldCloseGame() => Envelope.Create("NO_HOLD_CLOSE_GAME");
    /// <summary>Take request of the single-deal poker machine: {"en":"NO_HOLD_CLAIM","data":{"ticket_id":ticketID}}.</summary>
    public static Envelope NoHoldClaim(string ticketID) => MachineTake("NO_HOLD_CLAIM", ticketID);
    /// <summary>Double-up request of the single-deal poker machine, <paramref name="type"/> big ("2") or small ("1"): {"en":"NO_HOLD_SMALL_BIG","data":{"ticket_id":…,"type":…}}.</summary>
    public static Envelope NoHoldSmallBig(string ticketID, string type) => DoubleUp("NO_HOLD_SMALL_BIG", ticketID, type);

    // ---- keno ----
    /// <summary>Join request of keno: {"en":"KENO_GAME_INFO","data":""}.</summary>
    public static Envelope KenoGameInfo() => Envelope.Create("KENO_GAME_INFO");
    /// <summary>Close request of keno (leaves the game): {"en":"KENO_CLOSE_GAME","data":""}.</summary>
    public static Envelope KenoCloseGame() => Envelope.Create("KENO_CLOSE_GAME");
    /// <summary>Take request of keno: {"en":"KENO_CLAIM","data":{"ticket_id":ticketID}}.</summary>
    public static Envelope KenoClaim(string ticketID) => MachineTake("KENO_CLAIM", ticketID);
    /// <summary>Double-up request of keno, <paramref name="type"/> big ("2") or small ("1"): {"en":"KENO_SMALL_BIG","data":{"ticket_id":…,"type":…}}.</summary>
    public static Envelope KenoSmallBig(string ticketID, string type) => DoubleUp("KENO_SMALL_BIG", ticketID, type);

    // ---- the eight-line slot ----
    /// <summary>Join request of the eight-line slot: {"en":"LUCKY_8_LINE_GAME_INFO","data":""}.</summary>
    public static Envelope Lucky8LineGameInfo() => Envelope.Create("LUCKY_8_LINE_GAME_INFO");
    /// <summary>Close request of the eight-line slot (leaves the game): {"en":"LUCKY_8_LINE_CLOSE_GAME","data":""}.</summary>
    public static Envelope Lucky8LineCloseGame() => Envelope.Create("LUCKY_8_LINE_CLOSE_GAME");
    /// <summary>Take request of the eight-line slot: {"en":"LUCKY_8_LINE_CLAIM","data":{"ticket_id":ticketID}}.</summary>
    public static Envelope Lucky8LineClaim(string ticketID) => MachineTake("LUCKY_8_LINE_CLAIM", ticketID);
    /// <summary>Double-up request of the eight-line slot, <paramref name="type"/> big ("2") or small ("1"): {"en":"LUCKY_8_LINE_SMALL_BIG","data":{"ticket_id":…,"type":…}}.</summary>
    public static Envelope Lucky8LineSmallBig(string ticketID, string type) => DoubleUp("LUCKY_8_LINE_SMALL_BIG", ticketID, type);

    // ---- the joker-bonus poker machine ----
    /// <summary>Join request of the joker-bonus poker machine: {"en":"JOKER_BONUS_GAME_INFO","data":""}.</summary>
    public static Envelope JokerBonusGameInfo() => Envelope.Create("JOKER_BONUS_GAME_INFO");
    /// <summary>Close request of the joker-bonus poker machine (leaves the game): {"en":"JOKER_BONUS_CLOSE_GAME","data":""}.</summary>
    public static Envelope JokerBonusCloseGame() => Envelope.Create("JOKER_BONUS_CLOSE_GAME");
    /// <summary>Take request of the joker-bonus poker machine: {"en":"JOKER_BONUS_CLAIM","data":{"ticket_id":ticketID}}.</summary>
    public static Envelope JokerBonusClaim(string ticketID) => MachineTake("JOKER_BONUS_CLAIM", ticketID);
    /// <summary>Double-up request of the joker-bonus poker machine, <paramref name="type"/> big ("2") or small ("1"): {"en":"JOKER_BONUS_SMALL_BIG","data":{"ticket_id":…,"type":…}}.</summary>
    public static Envelope JokerBonusSmallBig(string ticketID, string type) => DoubleUp("JOKER_BONUS_SMALL_BIG", ticketID, type);

    // ---- the four-reel slot ----
    /// <summary>Join request of the four-reel slot: {"en":"GIANT_JECKPOT_GAME_INFO","data":""}.</summary>
    public static Envelope GiantJackpotGameInfo() => Envelope.Create("GIANT_JECKPOT_GAME_INFO");
    /// <summary>Close request of the four-reel slot (leaves the game): {"en":"GIANT_JECKPOT_CLOSE_GAME","data":""}.</summary>
    public static Envelope GiantJackpotCloseGame() => Envelope.Create("GIANT_JECKPOT_CLOSE_GAME");
    /// <summary>Take request of the four-reel slot: {"en":"GIANT_JECKPOT_CLAIM","data":{"ticket_id":ticketID}}.</summary>
    public static Envelope GiantJackpotClaim(string ticketID) => MachineTake("GIANT_JECKPOT_CLAIM", ticketID);
    /// <summary>Double-up request of the four-reel slot, <paramref name="type"/> odd ("1") or even ("2"): {"en":"GIANT_JECKPOT_ODD_EVEN","data":{"ticket_id":…,"type":…}}.</summary>
    public static Envelope GiantJackpotOddEven(string ticketID, string type) => DoubleUp("GIANT_JECKPOT_ODD_EVEN", ticketID, type);

    // ---- the fever poker machine ----
    /// <summary>Join request of the fever poker machine: {"en":"FEVER_J_BONUS_GAME_INFO","data":""}.</summary>
    public static Envelope FeverJBonusGameInfo() => Envelope.Create("FEVER_J_BONUS_GAME_INFO");
    /// <summary>Close request of the fever poker machine (leaves the game): {"en":"FEVER_J_BONUS_CLOSE_GAME","data":""}.</summary>
    public static Envelope FeverJBonusCloseGame() => Envelope.Create("FEVER_J_BONUS_CLOSE_GAME");
    /// <summary>Take request of the fever poker machine: {"en":"FEVER_J_BONUS_CLAIM","data":{"ticket_id":ticketID}}.</summary>
    public static Envelope FeverJBonusClaim(string ticketID) => MachineTake("FEVER_J_BONUS_CLAIM", ticketID);
    /// <summary>Double-up request of the fever poker machine, <paramref name="type"/> big ("2") or small ("1"): {"en":"FEVER_J_BONUS_SMALL_BIG","data":{"ticket_id":…,"type":…}}.</summary>
    public static Envelope FeverJBonusSmallBig(string ticketID, string type) => DoubleUp("FEVER_J_BONUS_SMALL_BIG", ticketID, type);

    // ---- the joker draw poker machine ----
    /// <summary>Join request of the joker draw poker machine: {"en":"CP_POKER_GAME_INFO","data":""}.</summary>
    public static Envelope CpPokerGameInfo() => Envelope.Create("CP_POKER_GAME_INFO");
    /// <summary>Close request of the joker draw poker machine (leaves the game): {"en":"CP_POKER_CLOSE_GAME","data":""}.</summary>
    public static Envelope CpPokerCloseGame() => Envelope.Create("CP_POKER_CLOSE_GAME");
    /// <summary>Take request of the joker draw poker machine: {"en":"CP_POKER_CLAIM","data":{"ticket_id":ticketID}}.</summary>
    public static Envelope CpPokerClaim(string ticketID) => MachineTake("CP_POKER_CLAIM", ticketID);
    /// <summary>Double-up request of the joker draw poker machine, <paramref name="type"/> big ("2") or small ("1"): {"en":"CP_POKER_SMALL_BIG","data":{"ticket_id":…,"type":…}}.</summary>
    public static Envelope CpPokerSmallBig(string ticketID, string type) => DoubleUp("CP_POKER_SMALL_BIG", ticketID, type);

    // ---- the grid machine ----
    /// <summary>Join request of the grid machine: {"en":"CHECKER_GAME_INFO","data":""}.</summary>
    public static Envelope CheckerGameInfo() => Envelope.Create("CHECKER_GAME_INFO");
    /// <summary>Close request of the grid machine (leaves the game): {"en":"CHECKER_CLOSE_GAME","data":""}.</summary>
    public static Envelope CheckerCloseGame() => Envelope.Create("CHECKER_CLOSE_GAME");
    /// <summary>Take request of the grid machine: {"en":"CHECKER_CLAIM","data":{"ticket_id":ticketID}}.</summary>
    public static Envelope CheckerClaim(string ticketID) => MachineTake("CHECKER_CLAIM", ticketID);
    /// <summary>Double-up request of the grid machine, <paramref name="type"/> odd ("1") or even ("2"): {"en":"CHECKER_ODD_EVEN","data":{"ticket_id":…,"type":…}}.</summary>
    public static Envelope CheckerOddEven(string ticketID, string type) => DoubleUp("CHECKER_ODD_EVEN", ticketID, type);

    // ---- the crash game ----
    /// <summary>Join request of the crash game: {"en":"AVIATOR_GET_GAME_INFO","data":""}.</summary>
    public static Envelope AviatorGetGameInfo() => Envelope.Create("AVIATOR_GET_GAME_INFO");
    /// <summary>Close request of the crash game: {"en":"AVIATOR_CLOSE_GAME","data":""}.</summary>
    public static Envelope AviatorCloseGame() => Envelope.Create("AVIATOR_CLOSE_GAME");

    /// <summary>
    /// The close request of the game whose scene is <paramref name="sceneName"/>, or null for a
    /// scene that is no game ("RevEredScene", "7Up7Down", anything else).
    /// </summary>
    public static Envelope? CloseRequestForScene(string? sceneName) => sceneName switch
    {
        GameScenes.AndarBahar => AndarBaharCloseGame(),
        GameScenes.SingleDigit => FunCloseGame(),
        GameScenes.Roulette => RouletteCloseGame(),
        GameScenes.Triple => TripleCloseGame(),
        GameScenes.Bingo => BingoCloseGame(),
        GameScenes.TwoWheel => SuperGoldenWheelCloseGame(),
        GameScenes.SingleDealPoker => NoHoldCloseGame(),
        GameScenes.Keno => KenoCloseGame(),
        GameScenes.EightLine => Lucky8LineCloseGame(),
        GameScenes.JokerBonusPoker => JokerBonusCloseGame(),
        GameScenes.FourReel => GiantJackpotCloseGame(),
        GameScenes.FeverPoker => FeverJBonusCloseGame(),
        GameScenes.JokerDrawPoker => CpPokerCloseGame(),
        GameScenes.Grid => CheckerCloseGame(),
        GameScenes.Crash => AviatorCloseGame(),
        _ => null,
    };

    // ---- shapes ----------------------------------------------------------------------------

    private static Envelope TableTake(string eventName) =>
        Envelope.Create(eventName, w => w.WriteString("ticketID", ""));

    private static Envelope MachineTake(string eventName, string ticketID) =>
        Envelope.Create(eventName, w => w.WriteString("ticket_id", ticketID ?? ""));

    private static Envelope DoubleUp(string eventName, string ticketID, string type) =>
        Envelope.Create(eventName, w =>
        {
            w.WriteString("ticket_id", ticketID ?? "");
            w.WriteString("type", type ?? "");
        });

    private static string CurrentUserName() => ClientState.Instance?.User.Name ?? "";
}
