using System.Text.Json.Nodes;

namespace Arcade.LocalServer;

/// <summary>The balance of one connection, shared by its games: the member's account in the server's ledger, or a balance of its own.</summary>
public sealed class MachineWallet
{
    private readonly MemberLedger? _ledger;
    private readonly Func<string>? _member;
    private double _own;

    /// <summary>A wallet with a balance of its own (rule tests).</summary>
    public MachineWallet() { }

    /// <summary>A wallet that is the ledger account of the member <paramref name="member"/> names at each use.</summary>
    internal MachineWallet(MemberLedger ledger, Func<string> member)
    {
        _ledger = ledger;
        _member = member;
    }

    /// <summary>The member's balance.</summary>
    public double Balance
    {
        get => _ledger is null ? _own : _ledger.BalanceOf(_member!());
        set { if (_ledger is null) _own = value; else _ledger.Set(_member!(), value); }
    }
}

/// <summary>
/// What this server keeps of one game on one connection: the wallet, the round's ticket and stakes,
/// the pending win (unclaimed, also after the player closed the game), the double-up state, stars and
/// bonus, and the keys of the last result and double-up, which a later join shows again.
/// Touched only under the machine mode's lock.
/// </summary>
public sealed class MachineTable
{
    internal MachineTable(MachineWallet wallet) => Wallet = wallet;

    /// <summary>The connection's wallet.</summary>
    public MachineWallet Wallet { get; }
    /// <summary>The ticket of the current round ("" before the first).</summary>
    public string Ticket { get; set; } = "";
    /// <summary>The stakes of the last place bet, by spot.</summary>
    public int[] Stakes { get; set; } = [];
    /// <summary>The win awaiting a claim or a double-up.</summary>
    public int PendingWin { get; set; }
    /// <summary>A double-up of the pending win has been played.</summary>
    public bool DoubleUpPending { get; set; }
    /// <summary>A first deal awaits its draw (draw poker).</summary>
    public bool HoldPending { get; set; }
    /// <summary>The star count.</summary>
    public int Stars { get; set; }
    /// <summary>The double-up bonus.</summary>
    public int Bonus { get; set; }
    /// <summary>The result keys of the last place bet or first bet.</summary>
    public JsonObject LastResult { get; set; } = new();
    /// <summary>The keys of the last double-up reply.</summary>
    public JsonObject LastDoubleUp { get; set; } = new();
    /// <summary>Free room for a rule's own state.</summary>
    public Dictionary<string, JsonNode?> Extra { get; } = new(StringComparer.Ordinal);
}
