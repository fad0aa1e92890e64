namespace Arcade.Client;

/// <summary>One entry of the lobby's game menu: the menu name, the title on its tile and its join request.</summary>
/// <param name="MenuName">The name the tile passes to <see cref="LobbyScreen.LoadGame"/>.</param>
/// <param name="Title">The caption drawn on the tile.</param>
/// <param name="Emblem">The word the tile's emblem is drawn from.</param>
/// <param name="Join">Builds the join request; null for the entry that opens a scene without joining.</param>
public sealed record LobbyGame(string MenuName, string Title, string Emblem, Func<Envelope>? Join);

/// <summary>The lobby's game menu, in tile order.</summary>
public static class LobbyGames
{
    /// <summary>The menu name that opens a scene of its own and joins no game.</summary>
    public const string SevenUpSevenDown = GameScenes.SevenUpSevenDown;

    /// <summary>Every menu entry: fifteen games and "7Up7Down".</summary>
    public static readonly IReadOnlyList<LobbyGame> All =
    [
        new("ZodAvozuved", "Roulette", "roulette", SocketEventManager.ROULETTE_GAME_INFO),
        new("AndarBahar", "Andar Bahar", "andar bahar", SocketEventManager.ANDAR_BAHAR_GAME_INFO),
        new("DizArovez", "Single Wheel", "wheel digit", SocketEventManager.FUN_GAME_INFO),
        new("ZoduriDor", "Triple Wheel", "wheel triple", SocketEventManager.TRIPLE_GAME_INFO),
        new("RovedeviDariv", "Poker", "poker royal", SocketEventManager.CP_POKER_GAME_INFO),
        new("No Hold", "No Hold Poker", "poker nohold", SocketEventManager.NO_HOLD_GAME_INFO),
        new("ZudezOvare", "Joker Bonus", "poker joker", SocketEventManager.JOKER_BONUS_GAME_INFO),
        new("ZarovOdiruVivud", "Fever Bonus", "poker fever", SocketEventManager.FEVER_J_BONUS_GAME_INFO),
        new("Ruvov8Edid", "Lucky 8 Line", "slot 8line", SocketEventManager.LUCKY_8_LINE_GAME_INFO),
        new("ZarazEruzida", "Giant Jackpot", "slot jackpot crown", SocketEventManager.GIANT_JECKPOT_GAME_INFO),
        new("DizuvErudurEdude", "Golden Wheel", "wheel golden", SocketEventManager.SGW_GAME_INFO),
        new("Checker", "Checker", "checker grid", SocketEventManager.CHECKER_GAME_INFO),
        new("Bingo", "Bingo", "bingo card", SocketEventManager.BINGO_GAME_INFO),
        new("Keno", "Keno", "keno", SocketEventManager.KENO_GAME_INFO),
        new("Aviator", CrashLook.Title, "crash plane", SocketEventManager.AVIATOR_GET_GAME_INFO),
        new(SevenUpSevenDown, "7 Up 7 Down", "seven 7up", null),
    ];

    /// <summary>The entry of a menu name, or null.</summary>
    public static LobbyGame? Find(string menuName)
    {
        foreach (LobbyGame g in All)
            if (g.MenuName == menuName) return g;
        return null;
    }
}
