using System.Globalization;
using System.Text.Json.Nodes;

namespace Arcade.LocalServer;

/// <summary>
/// Every member's balance on this server, by login ID: bets lower it, takes and wins raise it,
/// transfers move it, and every reply that reports a balance reads it. Kept for the server's life,
/// so a member who logs in again (a new connection) finds the balance they left. A member seen for
/// the first time opens with <see cref="Opening"/>. Thread-safe.
/// </summary>
internal sealed class MemberLedger
{
    /// <summary>What a member opens with when the scenario names no figure.</summary>
    public const double DefaultOpening = 10000;

    private readonly object _gate = new();
    private readonly Dictionary<string, double> _balances = new(StringComparer.Ordinal);

    public MemberLedger(double opening = DefaultOpening) => Opening = opening;

    /// <summary>The balance a member seen for the first time starts with.</summary>
    public double Opening { get; }

    /// <summary>The balance of <paramref name="member"/>.</summary>
    public double BalanceOf(string member)
    {
        lock (_gate) return _balances.TryGetValue(member, out double b) ? b : Opening;
    }

    /// <summary>Sets the balance of <paramref name="member"/>.</summary>
    public void Set(string member, double balance)
    {
        lock (_gate) _balances[member] = balance;
    }

    /// <summary>Takes <paramref name="amount"/> from <paramref name="member"/>; false (and nothing taken) when it is not a positive amount the balance covers.</summary>
    public bool TryDebit(string member, double amount)
    {
        lock (_gate)
        {
            double b = BalanceOf(member);
            if (!(amount > 0) || !double.IsFinite(amount) || amount > b) return false;
            _balances[member] = b - amount;
            return true;
        }
    }

    /// <summary>Adds <paramref name="amount"/> (a win, a take) to <paramref name="member"/>'s balance; anything but a positive amount is ignored.</summary>
    public void Credit(string member, double amount)
    {
        if (!(amount > 0) || !double.IsFinite(amount)) return;
        lock (_gate) _balances[member] = BalanceOf(member) + amount;
    }

    /// <summary>Moves <paramref name="amount"/> from one member to another; false when the sender's balance does not cover it.</summary>
    public bool TryTransfer(string from, string to, double amount)
    {
        lock (_gate)
        {
            if (!TryDebit(from, amount)) return false;
            Credit(to, amount);
            return true;
        }
    }

    /// <summary>A points figure of a request (a number or its text), or null.</summary>
    public static double? Points(JsonNode? node)
    {
        if (node is not JsonValue v) return null;
        if (v.TryGetValue(out double d)) return d;
        if (v.TryGetValue(out string? s)
            && double.TryParse(s.Trim('"'), NumberStyles.Float, CultureInfo.InvariantCulture, out double p)) return p;
        return null;
    }
}
