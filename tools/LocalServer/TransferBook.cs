using System.Globalization;
using System.Text.Json.Nodes;

namespace Arcade.LocalServer;

/// <summary>
/// The transfers made through this server while it runs, for the members' transfer lists.
/// A transfer takes its points off the sender at once and holds them while it is pending ("P"):
/// the receiver's approval pays them to the receiver ("A"); the sender's cancel or the receiver's
/// refusal returns them to the sender ("R"). Only a pending transfer changes.
/// <para>
/// A member's first list also keeps the rows the scenario scripts for that member, as that
/// member's own earlier transfers: they show before the real ones and settle the same way (the
/// scripted other member's account being the one their points come from or return to).
/// </para>
/// Thread-safe.
/// </summary>
internal sealed class TransferBook
{
    public const string Pending = "P";
    public const string Approved = "A";
    public const string Rejected = "R";
    /// <summary>The approval's "type" that approves received transfers; any other type cancels or refuses.</summary>
    public const string ApproveType = "approve";

    private sealed class Entry
    {
        public required string Id;
        public required string Sender;
        public required string Receiver;
        public required double Points;
        public required string Status;
        /// <summary>The member a scripted row belongs to; null for a transfer made here.</summary>
        public string? Owner;
        /// <summary>For a scripted row: true when it stood in its member's sent list.</summary>
        public bool OwnerSent;
        /// <summary>For a scripted row: the row as the scenario wrote it.</summary>
        public JsonObject? Row;
    }

    private readonly object _gate = new();
    private readonly List<Entry> _entries = [];
    private readonly HashSet<string> _seeded = new(StringComparer.Ordinal);
    private readonly HashSet<string> _ids = new(StringComparer.Ordinal);
    private int _next;

    /// <summary>A transfer id no transfer of this server has.</summary>
    public string NewId()
    {
        lock (_gate)
        {
            string id;
            do id = "tx-" + (++_next).ToString(CultureInfo.InvariantCulture);
            while (_ids.Contains(id));
            _ids.Add(id);
            return id;
        }
    }

    /// <summary>Books a pending transfer (its points already taken from the sender) under <paramref name="id"/>, or a new id when that one is empty or taken.</summary>
    public string Add(string? id, string sender, string receiver, double points)
    {
        lock (_gate)
        {
            if (string.IsNullOrEmpty(id) || _entries.Any(e => e.Owner is null && e.Id == id)) id = NewId();
            _ids.Add(id);
            _entries.Add(new Entry { Id = id, Sender = sender, Receiver = receiver, Points = points, Status = Pending });
            return id;
        }
    }

    /// <summary>
    /// The "data" of <paramref name="member"/>'s lists: the scripted rows of <paramref name="scripted"/>
    /// (kept the first time a member is listed, with the statuses they have since), then the
    /// transfers made here that the member sent or received, in the order they were made.
    /// </summary>
    public JsonObject Lists(string member, JsonNode? scripted)
    {
        lock (_gate)
        {
            if (_seeded.Add(member))
            {
                Seed(member, scripted?["sending"], sent: true);
                Seed(member, scripted?["receiving"], sent: false);
            }
            var sending = new JsonArray();
            var receiving = new JsonArray();
            foreach (var e in _entries)
            {
                if (e.Owner is not null)
                {
                    if (e.Owner == member) (e.OwnerSent ? sending : receiving).Add(Row(e));
                    continue;
                }
                if (e.Sender == member) sending.Add(Row(e));
                if (e.Receiver == member) receiving.Add(Row(e));
            }
            return new JsonObject { ["sending"] = sending, ["receiving"] = receiving };
        }
    }

    private void Seed(string member, JsonNode? rows, bool sent)
    {
        if (rows is not JsonArray list) return;
        foreach (var node in list)
        {
            if (node is not JsonObject row) continue;
            _entries.Add(new Entry
            {
                Id = Template.AsText(row["_id"]),
                Sender = Template.AsText(row["sender_id"]),
                Receiver = Template.AsText(row["receiver_id"]),
                Points = MemberLedger.Points(row["point"]) ?? 0,
                Status = Template.AsText(row["p_status"]),
                Owner = member,
                OwnerSent = sent,
                Row = (JsonObject)row.DeepClone(),
            });
        }
    }

    private static JsonObject Row(Entry e)
    {
        if (e.Row is { } scripted)
        {
            var row = (JsonObject)scripted.DeepClone();
            row["p_status"] = e.Status;
            return row;
        }
        return new JsonObject
        {
            ["receiver_id"] = e.Receiver,
            ["sender_id"] = e.Sender,
            ["point"] = e.Points,
            ["p_status"] = e.Status,
            ["_id"] = e.Id,
        };
    }

    /// <summary>
    /// Settles the pending transfers among <paramref name="ids"/> that <paramref name="member"/> may
    /// settle: with <see cref="ApproveType"/> those the member received (paid to the member), with
    /// any other type those the member sent or received (returned to the sender). Returns how many
    /// changed and the members whose balance moved.
    /// </summary>
    public (int Changed, IReadOnlyList<string> Moved) Settle(string member, IEnumerable<string> ids, string type, MemberLedger ledger)
    {
        bool approve = type == ApproveType;
        int changed = 0;
        var moved = new List<string>();
        lock (_gate)
        {
            foreach (string id in ids.Distinct(StringComparer.Ordinal))
            {
                var e = _entries.FirstOrDefault(x => x.Id == id && x.Status == Pending && (Received(x, member) || (!approve && Sent(x, member))));
                if (e is null) continue;
                string payee = approve ? e.Receiver : e.Sender;
                // a scripted row pays its member, whoever the scenario names on that side
                if (e.Owner is not null && (approve || e.OwnerSent)) payee = e.Owner;
                e.Status = approve ? Approved : Rejected;
                ledger.Credit(payee, e.Points);
                if (!moved.Contains(payee)) moved.Add(payee);
                changed++;
            }
        }
        return (changed, moved);
    }

    private static bool Received(Entry e, string member) => e.Owner is null ? e.Receiver == member : e.Owner == member && !e.OwnerSent;

    private static bool Sent(Entry e, string member) => e.Owner is null ? e.Sender == member : e.Owner == member && e.OwnerSent;
}
