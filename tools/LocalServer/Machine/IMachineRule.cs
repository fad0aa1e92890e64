using System.Text.Json.Nodes;

namespace Arcade.LocalServer;

/// <summary>A round's result as a game's rule draws it: the reply's "data" keys and the win it pays.</summary>
/// <param name="Data">The result keys ("winNumber1", ...); the machine mode adds "ticket_id".</param>
/// <param name="Win">What the result pays at the request's stakes, as the client will work it out.</param>
public sealed record MachineDraw(JsonObject Data, int Win);

/// <summary>A settled double-up: the reply's "data" keys and whether the choice won.</summary>
/// <param name="Data">"dupWinNumber", "isBigg" or "isOdd", and any further key ("dupX").</param>
/// <param name="Won">The player's choice won.</param>
/// <param name="Factor">What a won double-up multiplies the pending win by.</param>
public sealed record MachineDoubleUpDraw(JsonObject Data, bool Won, int Factor = 2);

/// <summary>
/// One machine game's server rule: how this server draws its results. Each game puts one class
/// implementing it in a file of its own under tools/LocalServer; the machine mode finds every such
/// class by itself (a public parameterless constructor is all it needs). Called on server threads,
/// one request of a connection at a time.
/// </summary>
public interface IMachineRule
{
    /// <summary>The game's event prefix, e.g. "GIANT_JECKPOT_".</summary>
    string Prefix { get; }

    /// <summary>
    /// Draws the result of a place bet. <paramref name="request"/> is the request's "data" (its
    /// "card_details" already read into <paramref name="stakes"/>); <paramref name="random"/>
    /// gives a whole number in [min, max] from the server's seeded draw.
    /// </summary>
    MachineDraw Draw(IReadOnlyList<int> stakes, JsonObject request, MachineTable table, Func<int, int, int> random);

    /// <summary>Settles a double-up of <paramref name="type"/> ("1" or "2") on the pending win.</summary>
    MachineDoubleUpDraw DoubleUp(string type, MachineTable table, Func<int, int, int> random);

    /// <summary>The first deal of a draw-poker machine ("FIRST_BET"); other games never get one.</summary>
    MachineDraw FirstBet(IReadOnlyList<int> stakes, JsonObject request, MachineTable table, Func<int, int, int> random) =>
        new(new JsonObject(), 0);

    /// <summary>Star count top (0: the game keeps no stars).</summary>
    int StarTop => 0;

    /// <summary>What reaching the star top pays into the balance (the client pays it without a request).</summary>
    int BonusAtTop(MachineTable table) => table.Bonus;

    /// <summary>Further join keys for <paramref name="table"/>'s state (beyond the last result's and double-up's keys).</summary>
    void WriteJoin(JsonObject data, MachineTable table) { }
}
