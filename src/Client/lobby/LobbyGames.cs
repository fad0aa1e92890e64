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
        new("ZodAvozuved", "Roulette", "roulette", ServerRequests.RouletteGameInfo),
        new("AndarBahar", "Andar Bahar", "andar bahar", ServerRequests.AndarBaharGameInfo),
        new("DizArovez", "Single Wheel", "wheel digit", ServerRequests.FunGameInfo),
        new("ZoduriDor", "Triple Wheel", "wheel triple", ServerRequests.TripleGameInfo),
        new("RovedeviDariv", "Poker", "poker royal", ServerRequests.CpPokerGameInfo),
        new("No Hold", "No Hold Poker", "poker nohold", ServerRequests.NoHoldGameInfo),
        new("ZudezOvare", "Joker Bonus", "poker joker", ServerRequests.JokerBonusGameInfo),
        new("ZarovOdiruVivud", "Fever Bonus", "poker fever", ServerRequests.FeverJBonusGameInfo),
        new("Ruvov8Edid", "Lucky 8 Line", "slot 8line", ServerRequests.Lucky8LineGameInfo),
        new("ZarazEruzida", "Giant Jackpot", "slot jackpot crown", ServerRequests.GiantJackpotGameInfo),
        new("DizuvErudurEdude", "Golden Wheel", "wheel golden", ServerRequests.SuperGoldenWheelGameInfo),
        new("Checker", "Checker", "checker grid", ServerRequests.CheckerGameInfo),
        new("Bingo", "Bingo", "bingo card", ServerRequests.BingoGameInfo),
        new("Keno", "Keno", "keno", ServerRequests.KenoGameInfo),
        new("Aviator", CrashLook.Title, "crash plane", ServerRequests.AviatorGetGameInfo),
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
