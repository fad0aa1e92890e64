using System.Collections.Concurrent;
using System.Text.Json.Nodes;

namespace Arcade.LocalServer;

/// <summary>
/// Seats the connections that joined the crash game at the server's one <see cref="CrashTable"/>:
/// answers their crash requests and pushes the table's events to each of them until it closes the
/// game or its connection ends. Thread-safe.
/// </summary>
internal sealed class CrashSeats : IDisposable
{
    private readonly ConcurrentDictionary<int, ServerConnection> _seated = new();

    public CrashSeats(CrashTiming timing, Func<int, int, int> random, Action<string> log, MemberLedger? ledger = null)
    {
        // One table for the server: its player is the member who joined it last.
        Table = new CrashTable(timing, random, Broadcast, account: ledger is null ? null : new MachineWallet(ledger, () => _player));
        _log = log;
    }

    private readonly Action<string> _log;
    private volatile string _player = "";

    /// <summary>The table.</summary>
    public CrashTable Table { get; }

    /// <summary>True for the requests the table answers.</summary>
    public static bool Handles(string en) => en is "AVIATOR_GET_GAME_INFO" or "AVIATOR_PLACE_BET" or "AVIATOR_CASHOUT" or "AVIATOR_CLOSE_GAME";

    /// <summary>Answers one crash request of <paramref name="connection"/>.</summary>
    public Task HandleAsync(ServerConnection connection, string en, JsonObject envelope)
    {
        var data = envelope["data"];
        JsonObject reply;
        switch (en)
        {
            case "AVIATOR_GET_GAME_INFO":
                Table.StartClock();
                _player = connection.Member;
                _seated[connection.Id] = connection;
                reply = new JsonObject { ["en"] = en, ["err"] = false, ["data"] = Table.Join() };
                break;
            case "AVIATOR_PLACE_BET":
                reply = Table.PlaceBet(data);
                break;
            case "AVIATOR_CASHOUT":
                reply = Table.CashOut(data);
                break;
            default:
                _seated.TryRemove(connection.Id, out _);
                reply = Table.Close();
                break;
        }
        return connection.SendEventAsync("res", reply);
    }

    /// <summary>Takes a connection off the table (its socket ended).</summary>
    public void Leave(ServerConnection connection) => _seated.TryRemove(connection.Id, out _);

    private void Broadcast(JsonObject push)
    {
        foreach (var c in _seated.Values)
        {
            if (!c.IsOpen) continue;
            var copy = push.DeepClone();
            _ = c.SendEventAsync("res", copy).ContinueWith(t => { if (t.IsFaulted) _log("crash push failed: " + t.Exception?.GetBaseException().Message); }, TaskScheduler.Default);
        }
    }

    /// <inheritdoc/>
    public void Dispose() => Table.Dispose();
}
