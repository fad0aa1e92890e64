using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// What a timed table's controller offers its dispatcher. The dispatcher owns the shared rule
/// (error replies, the take-state filter, balances, the re-entry tag, the lobby load); the
/// controller only reacts. Payload arguments are the envelope's "data" (Undefined when absent).
/// Called on the frame thread.
/// </summary>
public interface ITableGameHandlers
{
    /// <summary>True while the round is in one of its two take states (a win is being taken or collected).</summary>
    bool IsTakingWin { get; }

    /// <summary>The player asked to leave, or the server reported an error: the next close reply returns to the lobby.</summary>
    bool IsButtonClickExit { get; set; }

    /// <summary>A join reply ("GAME_INFO"), also while the table is open (re-join in place).</summary>
    void OnJoin(JsonElement data);

    /// <summary>The next round's join data ("GAME_AGAIN").</summary>
    void OnGameAgain(JsonElement data);

    /// <summary>The round clock push ("GAME_TIMER_START"; only Andar Bahar's server sends it).</summary>
    void OnTimer(JsonElement data);

    /// <summary>The round's result push ("START_SPIN").</summary>
    void OnStartSpin(JsonElement data);

    /// <summary>The server accepted the bets ("PLACE_BET" without error); the balance is already set.</summary>
    void OnPlaceBet();

    /// <summary>
    /// The server refused the bets ("PLACE_BET" with an error): the table is already closing and
    /// the bets must not count as accepted. Tables that keep no acceptance of their own ignore it.
    /// </summary>
    void OnBetRefused() { }

    /// <summary>The take was accepted ("CLAIM"): the count-up starts.</summary>
    void OnClaim();

    /// <summary>A close reply ("CLOSE_GAME") was applied; the balance is already set.</summary>
    void OnCloseGame(JsonElement data);
}

/// <summary>What a machine game's controller offers its dispatcher. Called on the frame thread.</summary>
public interface IMachineGameHandlers
{
    /// <summary>The bet reply ("PLACE_BET"): the result and the ticket.</summary>
    void SetPlaceBetResponce(JsonElement data);

    /// <summary>The first-deal reply ("FIRST_BET") of a draw-poker machine.</summary>
    void SetFirstPlaceBetResponce(JsonElement data);

    /// <summary>The take reply ("CLAIM").</summary>
    void TakeSuccessfully();

    /// <summary>The big/small double-up reply ("SMALL_BIG").</summary>
    void BigAndSmallBetResponce(JsonElement data);

    /// <summary>The odd/even double-up reply ("ODD_EVEN").</summary>
    void OddAndEvenBetResponce(JsonElement data);
}

/// <summary>The crash game's controller as the router sees it. Called on the frame thread.</summary>
public interface IAviatorGameManager
{
    /// <summary>The player asked to leave, or the server reported an error.</summary>
    bool IsButtonClickExit { get; set; }

    /// <summary>Every event whose name holds "AVIATOR", as the whole envelope.</summary>
    void DataReceive(JsonObject envelope);
}

/// <summary>
/// The open game controllers of the running game, by the game's event prefix (crash game: "AVIATOR_").
/// A controller registers itself when its scene starts and leaves when it is destroyed; a
/// controller "exists" for the router only while it is registered and its object is alive.
/// Per <see cref="Game"/>, so games side by side do not see each other's controllers. Frame thread.
/// </summary>
public static class GameHandlers
{
    private static readonly ConditionalWeakTable<Game, Dictionary<string, object>> PerGame = new();
    private static readonly Dictionary<string, object> NoGame = new(StringComparer.Ordinal);

    private static Dictionary<string, object> Map()
    {
        var game = Game.CurrentOrNull;
        return game is null ? NoGame : PerGame.GetValue(game, static _ => new Dictionary<string, object>(StringComparer.Ordinal));
    }

    /// <summary>Registers <paramref name="controller"/> as the open controller of the game with <paramref name="prefix"/>.</summary>
    public static void Set(string prefix, object controller) => Map()[prefix] = controller;

    /// <summary>Removes the registration when it still is <paramref name="controller"/>.</summary>
    public static void Clear(string prefix, object controller)
    {
        var map = Map();
        if (map.TryGetValue(prefix, out var c) && ReferenceEquals(c, controller)) map.Remove(prefix);
    }

    /// <summary>The registered controller of <paramref name="prefix"/> as <typeparamref name="T"/>, or null.</summary>
    public static T? Get<T>(string prefix) where T : class =>
        Map().TryGetValue(prefix, out var c) ? Alive(c) as T : null;

    /// <summary><paramref name="controller"/> when it is usable: not a destroyed component, and of the running game.</summary>
    public static object? Alive(object? controller) => controller switch
    {
        null => null,
        Component k => IsLive(k) ? k : null,
        _ => controller,
    };

    private static bool IsLive(Component k)
    {
        if (k.IsDestroying) return false;
        try { return ReferenceEquals(k.Game, Game.CurrentOrNull); }
        catch (InvalidOperationException) { return false; }
    }
}
