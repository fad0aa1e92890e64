using System.Globalization;
using System.Text.Json.Nodes;

namespace Arcade.LocalServer;

/// <summary>One reply or push of a machine table: the event name and its "data".</summary>
internal readonly record struct MachineOutput(string Event, JsonNode? Data);

/// <summary>
/// One player's seat at a machine game of the local server: the wallet, the ticket, the stakes of
/// the last round and the pending win, with the claim and the close every machine answers alike.
/// A game adds its draw, its double-up and its join keys. The replies are pure functions of the
/// seat, the request and the injected dice, so tests can script them. Not thread-safe: the
/// connection answers one request at a time.
/// </summary>
internal abstract class LocalMachineTable(string prefix, int spots, Random dice)
{
    private int _ticketNo;

    /// <summary>The game's event prefix ("LUCKY_8_LINE_").</summary>
    public string Prefix { get; } = prefix;
    /// <summary>The dice of the draws.</summary>
    protected Random Dice { get; } = dice;
    /// <summary>The seat's balance as the server keeps it.</summary>
    public double Wallet { get; set; } = 10000;
    /// <summary>The current round's ticket.</summary>
    public string Ticket { get; set; } = "";
    /// <summary>The win waiting for a claim or a double-up; 0 when none.</summary>
    public long PendingWin { get; set; }
    /// <summary>The stakes of the last round, by spot.</summary>
    public int[] LastStakes { get; set; } = new int[spots];

    /// <summary>Answers one request by the event name's suffix after the prefix; no outputs for a step the game does not know.</summary>
    public IReadOnlyList<MachineOutput> Answer(string suffix, JsonNode? data) => suffix switch
    {
        "GAME_INFO" => [new(Prefix + "GAME_INFO", Join())],
        "PLACE_BET" => PlaceBet(data as JsonObject),
        "CLAIM" => Claim(),
        "CLOSE_GAME" => [new(Prefix + "CLOSE_GAME", new JsonObject { ["Chips"] = Wallet })],
        _ => DoubleUp(suffix, data as JsonObject),
    };

    /// <summary>The join data of the seat as it stands.</summary>
    public abstract JsonObject Join();

    /// <summary>The round's draw for the accepted stakes (the wallet already debited): the reply's data, with the pending win set.</summary>
    protected abstract JsonObject Draw(int[] stakes);

    /// <summary>The double-up step named by <paramref name="suffix"/>, or no outputs.</summary>
    protected abstract IReadOnlyList<MachineOutput> DoubleUp(string suffix, JsonObject? data);

    private IReadOnlyList<MachineOutput> PlaceBet(JsonObject? data)
    {
        var stakes = ReadStakes(data);
        long total = stakes?.Sum(s => (long)s) ?? 0;
        if (stakes is null || total <= 0 || total > Wallet)
            return [new(Prefix + "PLACE_BET", new JsonObject { ["msg"] = "bet refused" })];
        Wallet -= total;
        LastStakes = stakes;
        Ticket = "T" + (++_ticketNo).ToString(CultureInfo.InvariantCulture) + Prefix.ToLowerInvariant().TrimEnd('_');
        var reply = Draw(stakes);
        reply["ticket_id"] = Ticket;
        return [new(Prefix + "PLACE_BET", reply)];
    }

    private IReadOnlyList<MachineOutput> Claim()
    {
        // The wallet push comes first: a deducting game takes the win back off and counts it in.
        Wallet += PendingWin;
        PendingWin = 0;
        return [WalletPush(), new(Prefix + "CLAIM", new JsonObject())];
    }

    /// <summary>The wallet push with the seat's balance.</summary>
    protected MachineOutput WalletPush() =>
        new("UPDATED_WALLET", new JsonObject { ["chips"] = Wallet, ["game_winning"] = 0 });

    /// <summary>The "bets" object of a join: the last stakes by spot, as text.</summary>
    protected JsonObject BetsObject()
    {
        var bets = new JsonObject();
        for (int i = 0; i < LastStakes.Length; i++) bets[Key(i)] = Key(LastStakes[i]);
        return bets;
    }

    /// <summary>The base join keys every machine sends.</summary>
    protected JsonObject BaseJoin() => new()
    {
        ["total_wallet"] = Wallet,
        ["bets"] = BetsObject(),
        ["ticket_id"] = Ticket,
        ["winAmount"] = PendingWin,
    };

    /// <summary>A number as decimal text.</summary>
    protected static string Key(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The request's "type" as text ("" when absent).</summary>
    protected static string TypeOf(JsonObject? data) => data?["type"]?.ToString() ?? "";

    private int[]? ReadStakes(JsonObject? data)
    {
        if (data?["card_details"] is not JsonObject details) return null;
        var stakes = new int[LastStakes.Length];
        for (int i = 0; i < stakes.Length; i++)
        {
            var text = details[Key(i)]?.ToString();
            if (text is null) continue;
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out stakes[i])) return null;
        }
        return stakes;
    }
}
