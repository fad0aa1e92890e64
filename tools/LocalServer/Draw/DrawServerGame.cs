using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Arcade.LocalServer;

/// <summary>
/// One member's draw machine on this server: the wallet, the round's ticket and pending win, the
/// claim with its wallet push, and the close. A game adds its join data, its draw and its
/// double-up card. Each request gives the envelopes to send back, in order. Not thread-safe: one
/// connection's requests are handled one at a time.
/// </summary>
internal abstract class DrawServerGame
{
    private int _tickets;

    protected DrawServerGame(string prefix, Random random, double wallet)
    {
        Prefix = prefix;
        Random = random;
        Wallet = wallet;
    }

    /// <summary>The game's event prefix ("BINGO_").</summary>
    public string Prefix { get; }

    /// <summary>The member's balance as this server keeps it.</summary>
    public double Wallet { get; protected set; }

    /// <summary>The win of the current round not yet claimed (0 when none).</summary>
    public long PendingWin { get; protected set; }

    /// <summary>The current round's ticket.</summary>
    public string Ticket { get; private set; } = "";

    /// <summary>Rounds drawn so far on this machine.</summary>
    public int Rounds { get; private set; }

    protected Random Random { get; }

    /// <summary>The replies to request <paramref name="eventName"/> with payload <paramref name="data"/>; empty for a request of another game or one this game does not know.</summary>
    public IReadOnlyList<JsonObject> Handle(string eventName, JsonNode? data)
    {
        if (!eventName.StartsWith(Prefix, StringComparison.Ordinal)) return [];
        return eventName[Prefix.Length..] switch
        {
            "GAME_INFO" => [Reply("GAME_INFO", JoinData())],
            "PLACE_BET" => PlaceBet(data),
            "SMALL_BIG" => DoubleUp(data),
            "CLAIM" => Claim(data),
            "CLOSE_GAME" => [Reply("CLOSE_GAME", new JsonObject { ["Chips"] = Math.Round(Wallet, 2) })],
            _ => [],
        };
    }

    /// <summary>The join data of the machine as it stands.</summary>
    public abstract JsonObject JoinData();

    /// <summary>Draws a round for the stakes in <paramref name="data"/>; null when the bet is not acceptable.</summary>
    protected abstract JsonObject? Draw(JsonNode? data);

    /// <summary>Settles a double-up of <paramref name="big"/> and returns its reply data.</summary>
    protected abstract JsonObject SettleDoubleUp(bool big);

    /// <summary>The win is gone (taken or lost): whatever the game keeps of a pending double-up ends with it.</summary>
    protected virtual void EndSeries() { }

    protected string NewTicket()
    {
        Rounds++;
        return Ticket = Prefix[..1] + (++_tickets).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Takes the stake off the wallet; false when it does not cover it.</summary>
    protected bool Debit(long stake)
    {
        if (stake <= 0 || stake > Wallet) return false;
        Wallet -= stake;
        return true;
    }

    private IReadOnlyList<JsonObject> PlaceBet(JsonNode? data)
    {
        if (PendingWin > 0) return [Error("PLACE_BET", "A win is waiting to be taken")];
        var reply = Draw(data);
        return reply is null ? [Error("PLACE_BET", "Bet not accepted")] : [Reply("PLACE_BET", reply)];
    }

    private IReadOnlyList<JsonObject> DoubleUp(JsonNode? data)
    {
        if (PendingWin <= 0 || !TicketMatches(data)) return [Error("SMALL_BIG", "No win to double")];
        string type = Text(data, "type");
        if (type is not ("1" or "2")) return [Error("SMALL_BIG", "Unknown choice")];
        var reply = SettleDoubleUp(type == "2");
        if (PendingWin == 0) EndSeries();
        return [Reply("SMALL_BIG", reply)];
    }

    // The wallet push comes first: the client takes the win back off the balance it reports and
    // counts it up again.
    private IReadOnlyList<JsonObject> Claim(JsonNode? data)
    {
        if (PendingWin <= 0 || !TicketMatches(data)) return [Error("CLAIM", "Nothing to take")];
        Wallet += PendingWin;
        PendingWin = 0;
        EndSeries();
        return
        [
            new JsonObject { ["en"] = "UPDATED_WALLET", ["data"] = new JsonObject { ["chips"] = Math.Round(Wallet, 2), ["game_winning"] = 0 } },
            Reply("CLAIM", new JsonObject { ["ticket_id"] = Ticket }),
        ];
    }

    private bool TicketMatches(JsonNode? data) => Text(data, "ticket_id") == Ticket;

    protected JsonObject Reply(string step, JsonObject data) => new() { ["en"] = Prefix + step, ["data"] = data };

    private JsonObject Error(string step, string message) =>
        new() { ["en"] = Prefix + step, ["err"] = true, ["msg"] = message, ["data"] = new JsonObject() };

    /// <summary>A field of a request's payload as text (quotes trimmed), or "".</summary>
    protected static string Text(JsonNode? data, string field)
    {
        if (data is not JsonObject o || o[field] is not JsonValue v) return "";
        return (v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : v.ToJsonString()).Trim('"');
    }

    /// <summary>A whole number from 0 to <paramref name="max"/> read from a value, or null.</summary>
    protected static int? Amount(JsonNode? value, int max)
    {
        if (value is not JsonValue v) return null;
        string text = (v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : v.ToJsonString()).Trim('"');
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n <= max ? n : null;
    }
}
