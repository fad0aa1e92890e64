using System.Text.Json;
using Arcade.LocalServer.Shared;

namespace Arcade.LocalServer.Tests;

/// <summary>A seeded server playing the empty scenario with one joined peer, asked request by request as a machine game asks.</summary>
internal sealed class MachinePeer : IAsyncDisposable
{
    private readonly LocalGameServer _server;

    private MachinePeer(LocalGameServer server, RawPeer peer)
    {
        _server = server;
        Peer = peer;
    }

    public RawPeer Peer { get; }

    public static async Task<MachinePeer> StartAsync(int seed)
    {
        var server = await LocalGameServer.StartAsync(new LocalServerOptions { ScenarioJson = "{}", Seed = seed });
        return new MachinePeer(server, await RawPeer.JoinAsync(server));
    }

    /// <summary>Sends <paramref name="en"/> and returns the data of its reply, passing over pushes of other names.</summary>
    public async Task<JsonElement> Ask(string en, string data = "\"\"")
    {
        await Peer.SendAsync(RawPeer.Req(en, data));
        for (;;)
        {
            var e = await Peer.ReceiveEventAsync();
            if (e[1].GetProperty("en").GetString() == en) return e[1].GetProperty("data");
        }
    }

    /// <summary>
    /// One hold-and-draw poker round of <paramref name="prefix"/>: the first bet of <paramref name="stake"/>, the join
    /// at the hold stage, the draw replacing the cards <paramref name="replace"/> marks, and the join after it.
    /// </summary>
    public async Task<HoldRound> DealAndDraw(string prefix, int stake, bool[] replace)
    {
        var first = await Ask(prefix + "FIRST_BET", $$$"""{"card_details":{"0":"{{{stake}}}"}}""");
        var hold = await Ask(prefix + "GAME_INFO");
        string ticket = first.GetProperty("ticket_id").GetString()!;
        string cards = string.Join(",", replace.Select((r, i) => $"\"{i}\":{(r ? "true" : "false")}"));
        var draw = await Ask(prefix + "PLACE_BET", "{\"cards\":{" + cards + "},\"ticket_id\":\"" + ticket + "\"}");
        var after = await Ask(prefix + "GAME_INFO");
        return new HoldRound(first, hold, draw, after, ticket);
    }

    public async ValueTask DisposeAsync()
    {
        await Peer.DisposeAsync();
        await _server.DisposeAsync();
    }
}

/// <summary>The replies of one hold-and-draw round.</summary>
internal sealed record HoldRound(JsonElement First, JsonElement Hold, JsonElement Draw, JsonElement After, string Ticket)
{
    /// <summary>The drawn hand as the server lists it.</summary>
    public string Drawn => Draw.GetProperty("winNumber1").GetString()!;
}

/// <summary>Card codes of the poker replies read back, and the seeded draws the rules take.</summary>
internal static class PokerCodes
{
    public static PokerCard Card(string code, PokerDeck deck) =>
        PokerCard.TryParse(code, deck, out var c) ? c : throw new InvalidDataException(code);

    /// <summary>A list of bare codes, "0a|1d|…".</summary>
    public static PokerCard[] Hand(string list, PokerDeck deck) => list.Split('|').Select(c => Card(c, deck)).ToArray();

    /// <summary>A list of codes with flags after them, "0a-1|1d-0|…".</summary>
    public static PokerCard[] FlaggedHand(string list, PokerDeck deck) => list.Split('|').Select(i => Card(i[..2], deck)).ToArray();

    public static Func<int, int, int> Seeded(int seed)
    {
        var r = new Random(seed);
        return (lo, hi) => r.Next(lo, hi + 1);
    }
}
