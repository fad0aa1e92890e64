/*
 * Answers the machine-game events of one connection from server rules, and returns null for events
 * it leaves to the scenario. Answer picks the rule by the event's prefix and the step by what
 * follows, takes the lock, fetches the game's table and hands over to the step's method. The rule
 * only draws results; debiting stakes, issuing tickets and holding or paying the win happen here.
 * A place bet sets the ticket and pending win, and claim and double-up work only while that ticket
 * matches and a win is pending. All games of the connection share one wallet.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Arcade.LocalServer;

/// <summary>
/// The machine-game mode of one connection: for every game with a server rule it answers the join,
/// place bet (and first bet), claim, double-up and close itself, keeping the wallet and each game's
/// round. The claim pays the win and pushes "UPDATED_WALLET" before its reply. A scenario's
/// "machine" settings give the starting balance and may choose a game's join case. Thread-safe.
/// </summary>
internal sealed class MachineMode
{
    /// <summary>
    /// One instance of each rule serves every connection of the process, so the state of a round
    /// belongs in the MachineTable and not in the rule.
    /// </summary>
    private static readonly IReadOnlyList<IMachineRule> BuiltIn = Discover();

    /// <summary>
    /// Guards the wallet, the tables and the ticket counter; the private step methods below expect
    /// it to be held.
    /// </summary>
    private readonly object _gate = new();
    private readonly Dictionary<string, IMachineRule> _rules = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MachineTable> _tables = new(StringComparer.Ordinal);
    private readonly MachineWallet _wallet;
    private readonly JsonObject? _settings;
    private readonly Func<int, int, int> _random;
    private readonly Action<string> _log;
    private int _tickets;

    /// <summary>Creates the mode with the built-in rules, <paramref name="extra"/> rules and the scenario's settings.</summary>
    public MachineMode(IEnumerable<IMachineRule>? extra, JsonObject? settings, Func<int, int, int> random, Action<string> log, MachineWallet? wallet = null)
    {
        // the server's member ledger when given (its opening figure comes from the same settings)
        _wallet = wallet ?? new MachineWallet();
        foreach (var r in BuiltIn) _rules[r.Prefix] = r;
        // Runs after the built-in rules because a later entry overwrites an earlier one of the
        // same prefix.
        if (extra != null) foreach (var r in extra) _rules[r.Prefix] = r;
        _settings = settings;
        _random = random;
        _log = log;
        // A wallet passed in keeps its own figure. Only a fresh one is set here, to 10000 when the
        // setting is absent or not a number.
        if (wallet is null) _wallet.Balance = Number(settings?["balance"]) ?? 10000;
    }

    /// <summary>
    /// Abstract classes and classes without a public parameterless constructor are skipped, since
    /// CreateInstance could not build them.
    /// </summary>
    private static IReadOnlyList<IMachineRule> Discover() =>
        typeof(MachineMode).Assembly.GetTypes()
            .Where(t => t is { IsClass: true, IsAbstract: false } && typeof(IMachineRule).IsAssignableFrom(t)
                && t.GetConstructor(Type.EmptyTypes) is not null)
            .Select(t => (IMachineRule)Activator.CreateInstance(t)!)
            .ToList();

    /// <summary>The wallet of this connection.</summary>
    public double Balance { get { lock (_gate) return _wallet.Balance; } }

    /// <summary>
    /// The envelopes that answer <paramref name="en"/>, in sending order, or null when no machine rule
    /// takes the event (the scenario answers it then).
    /// </summary>
    public IReadOnlyList<JsonObject>? Answer(string en, JsonObject envelope)
    {
        // Needs no lock, because the rules are written only in the constructor.
        var (rule, step) = Find(en);
        if (rule is null) return null;
        lock (_gate)
        {
            var table = TableOf(rule);
            var data = envelope["data"] as JsonObject ?? new JsonObject();
            return step switch
            {
                "GAME_INFO" => [Reply(en, Join(rule, table))],
                "PLACE_BET" => [PlaceBet(en, rule, table, data, first: false)],
                "FIRST_BET" => [PlaceBet(en, rule, table, data, first: true)],
                "CLAIM" => Claim(en, table, data),
                "SMALL_BIG" or "ODD_EVEN" => [DoubleUp(en, rule, table, data)],
                "CLOSE_GAME" => [Reply(en, new JsonObject { ["Chips"] = _wallet.Balance })],
                _ => null,
            };
        }
    }

    /// <summary>
    /// "CHECKER_PLACE_BET" gives the rule of "CHECKER_" and the step "PLACE_BET". The first
    /// matching prefix wins, so no prefix should be the beginning of another.
    /// </summary>
    private (IMachineRule? Rule, string Step) Find(string en)
    {
        foreach (var (prefix, rule) in _rules)
            if (en.StartsWith(prefix, StringComparison.Ordinal)) return (rule, en[prefix.Length..]);
        return (null, "");
    }

    /// <summary>
    /// The scenario's join case is applied once, when the table is created at the game's first
    /// event; later joins show the state as played.
    /// </summary>
    private MachineTable TableOf(IMachineRule rule)
    {
        if (_tables.TryGetValue(rule.Prefix, out var t)) return t;
        t = new MachineTable(_wallet);
        ApplyJoinSetting(rule.Prefix, t);
        _tables[rule.Prefix] = t;
        return t;
    }

    // A scenario may open a game in a chosen case: {"machine": {"join": {"PREFIX_": {"case": "pendingWin", ...}}}}.
    private void ApplyJoinSetting(string prefix, MachineTable t)
    {
        if (_settings?["join"]?[prefix] is not JsonObject s) return;
        string kind = s["case"]?.GetValue<string>() ?? "fresh";
        if (s["stakes"] is JsonArray stakes) t.Stakes = stakes.Select(n => (int)(Number(n) ?? 0)).ToArray();
        if (s["result"] is JsonObject result) t.LastResult = (JsonObject)result.DeepClone();
        if (s["doubleUp"] is JsonObject dup) t.LastDoubleUp = (JsonObject)dup.DeepClone();
        t.Stars = (int)(Number(s["stars"]) ?? 0);
        t.Bonus = (int)(Number(s["bonus"]) ?? 0);
        // Without a ticket in the settings one is issued, because an empty ticket never matches
        // and a pending win could not be claimed.
        t.Ticket = s["ticket"]?.GetValue<string>() ?? NewTicket();
        int win = (int)(Number(s["win"]) ?? 0);
        // The "win" setting counts only in the two pending cases; with "holdStage" a win of 50
        // leaves 0 pending.
        t.PendingWin = kind is "pendingWin" or "pendingDoubleUp" ? win : 0;
        t.DoubleUpPending = kind == "pendingDoubleUp";
        t.HoldPending = kind == "holdStage";
    }

    private JsonObject Join(IMachineRule rule, MachineTable t)
    {
        var bets = new JsonObject();
        // With no stakes yet, "bets" still carries one empty entry; stakes 5 and 0 give "0": "5"
        // and "1": "0".
        if (t.Stakes.Length == 0) bets["0"] = "";
        for (int i = 0; i < t.Stakes.Length; i++) bets[Key(i)] = Key(t.Stakes[i]);
        var data = new JsonObject
        {
            ["total_wallet"] = _wallet.Balance,
            ["bets"] = bets,
            ["ticket_id"] = t.Ticket,
            // a draw-poker client resumes its hold stage only on a win amount of at least 1: the stake stands in
            ["winAmount"] = t.HoldPending ? Math.Max(1, t.Stakes.Sum()) : t.PendingWin,
            ["isdup"] = t.DoubleUpPending && t.PendingWin > 0,
            ["iscontinue"] = t.HoldPending,
            ["starGlowCount"] = t.Stars,
            ["dupFevBonus"] = t.Bonus,
        };
        // Copied after the base keys, so a result key of the same name replaces one; the rule
        // writes last and can override both. The clones are needed because a JSON node can have
        // only one parent.
        foreach (var (k, v) in t.LastResult) data[k] = v?.DeepClone();
        foreach (var (k, v) in t.LastDoubleUp) if (k == "dupWinNumber") data[k] = v?.DeepClone();
        rule.WriteJoin(data, t);
        return data;
    }

    /// <summary>
    /// A request with "card_details" opens a new round. One without them draws again on the kept
    /// stakes and ticket and debits nothing, as when a first deal is followed by its draw.
    /// </summary>
    private JsonObject PlaceBet(string en, IMachineRule rule, MachineTable t, JsonObject request, bool first)
    {
        bool carriesStakes = request["card_details"] is JsonObject;
        var stakes = carriesStakes ? Stakes(request["card_details"]) : t.Stakes;
        int total = stakes.Sum();
        // Refused before anything changes, so the earlier ticket and pending win stay valid.
        if (carriesStakes && (total <= 0 || total > _wallet.Balance))
        {
            _log($"{en}: stakes of {total} refused with a balance of {_wallet.Balance}");
            return Error(en, "Insufficient balance");
        }
        if (carriesStakes)
        {
            _wallet.Balance -= total;
            t.Stakes = stakes.ToArray();
            t.Ticket = NewTicket();
        }
        // The rule sees the new stakes and ticket, but still the previous pending win and last
        // result, which are replaced below.
        var draw = first ? rule.FirstBet(stakes, request, t, _random) : rule.Draw(stakes, request, t, _random);
        t.HoldPending = first;
        // A first deal pays nothing yet. Any other draw replaces the pending win, so an unclaimed
        // one ends here.
        t.PendingWin = first ? 0 : Math.Max(0, draw.Win);
        t.DoubleUpPending = false;
        t.LastResult = (JsonObject)draw.Data.DeepClone();
        // A second copy, so that "ticket_id" goes into the reply and not into the stored result.
        var data = (JsonObject)draw.Data.DeepClone();
        data["ticket_id"] = t.Ticket;
        return Reply(en, data);
    }

    private IReadOnlyList<JsonObject> Claim(string en, MachineTable t, JsonObject request)
    {
        if (!TicketMatches(t, request) || t.PendingWin <= 0)
        {
            _log($"{en}: nothing to claim on that ticket");
            return [Error(en, "Nothing to claim")];
        }
        int win = t.PendingWin;
        _wallet.Balance += win;
        // Cleared so that a repeated claim on the same ticket is refused.
        t.PendingWin = 0;
        t.DoubleUpPending = false;
        var push = new JsonObject
        {
            ["en"] = "UPDATED_WALLET",
            ["data"] = new JsonObject { ["chips"] = _wallet.Balance, ["game_winning"] = win },
        };
        return [push, Reply(en, new JsonObject())];
    }

    private JsonObject DoubleUp(string en, IMachineRule rule, MachineTable t, JsonObject request)
    {
        string type = request["type"] is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : "";
        // Checked before the rule is called, so a refused request uses up no random draw.
        if (!TicketMatches(t, request) || t.PendingWin <= 0 || type is not ("1" or "2"))
        {
            _log($"{en}: no double-up on that ticket");
            return Error(en, "Nothing to double");
        }
        var draw = rule.DoubleUp(type, t, _random);
        if (draw.Won)
        {
            // Multiplied as long and capped: 1,500,000,000 doubled gives 2,147,483,647 instead of
            // overflowing. A factor below 1 counts as 1.
            t.PendingWin = (int)Math.Min(int.MaxValue, (long)t.PendingWin * Math.Max(1, draw.Factor));
            // With a top of 11, a win at 10 stars pays the bonus and starts again at 0. A top of 0
            // skips the stars.
            if (rule.StarTop > 0 && t.Stars < rule.StarTop && ++t.Stars == rule.StarTop)
            {
                // the client counts the bonus into its balance without a request
                _wallet.Balance += rule.BonusAtTop(t);
                // Cleared only after BonusAtTop, which by default reads this value.
                t.Bonus = 0;
                t.Stars = 0;
            }
        }
        else
        {
            t.PendingWin = 0;
            if (rule.StarTop > 0 && t.Stars > 0) t.Stars--;
        }
        t.DoubleUpPending = t.PendingWin > 0;
        t.LastDoubleUp = (JsonObject)draw.Data.DeepClone();
        var data = (JsonObject)draw.Data.DeepClone();
        data["ticket_id"] = t.Ticket;
        return Reply(en, data);
    }

    /// <summary>
    /// The ticket must be a JSON string, and the empty ticket of a game without a round matches
    /// nothing.
    /// </summary>
    private static bool TicketMatches(MachineTable t, JsonObject request) =>
        request["ticket_id"] is JsonValue v && v.GetValueKind() == JsonValueKind.String && v.GetValue<string>() == t.Ticket && t.Ticket.Length > 0;

    /// <summary>
    /// One counter serves all games of the connection, giving "M1", "M2" and so on.
    /// </summary>
    private string NewTicket() => "M" + Interlocked.Increment(ref _tickets).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads "0", "1" and on up to the first missing or null key, so a gap ends the list. Negative,
    /// fractional, oversized or unreadable stakes become 0: "5", "x" gives 5, 0.
    /// </summary>
    private static int[] Stakes(JsonNode? details)
    {
        var list = new List<int>();
        if (details is not JsonObject o) return [];
        for (int i = 0; o[Key(i)] is { } node; i++)
            list.Add(Number(node) is { } n && n >= 0 && n == Math.Floor(n) && n <= int.MaxValue ? (int)n : 0);
        return list.ToArray();
    }

    /// <summary>
    /// Takes a JSON number or its text, read with a decimal point whatever the machine's culture;
    /// null for anything else, including infinity.
    /// </summary>
    private static double? Number(JsonNode? node)
    {
        if (node is not JsonValue v) return null;
        string text = v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : v.ToJsonString();
        return double.TryParse(text.Trim('"'), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) ? d : null;
    }

    private static string Key(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The data object becomes part of the envelope, so it must not already belong to another JSON
    /// tree.
    /// </summary>
    private static JsonObject Reply(string en, JsonObject data) => new() { ["en"] = en, ["err"] = false, ["data"] = data };

    private static JsonObject Error(string en, string msg) => new() { ["en"] = en, ["err"] = true, ["msg"] = msg, ["data"] = new JsonObject() };
}
