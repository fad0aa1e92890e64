using System.Globalization;
using System.Text.Json.Nodes;

namespace Arcade.LocalServer;

/// <summary>How long the crash table's phases last. The flight's multiplier grows 0.01 every 100 ms, as the client counts.</summary>
public sealed record CrashTiming
{
    /// <summary>Seconds of the betting countdown.</summary>
    public int BettingSeconds { get; init; } = 10;
    /// <summary>Milliseconds from the betting end to the take-off.</summary>
    public int PauseMs { get; init; } = 1000;
    /// <summary>Milliseconds from the crash to the next betting window.</summary>
    public int AfterCrashMs { get; init; } = 3000;
    /// <summary>Milliseconds between two multiplier pushes.</summary>
    public int PushEveryMs { get; init; } = 500;
    /// <summary>The lowest crash point drawn.</summary>
    public double MinCrash { get; init; } = 1;
    /// <summary>The highest crash point drawn.</summary>
    public double MaxCrash { get; init; } = 12;
}

/// <summary>
/// The local server's crash game: one table for every connection, as a real server runs one flight
/// for all players. Rounds of betting, take-off, a multiplier that rises until a drawn crash point,
/// and the crash; bets and cash-outs are answered by the rules; invented members bet beside the
/// player; a join during a flight reports it, so a re-join finds the round. Thread-safe: requests
/// come from the connections' tasks and time from the table's own loop.
/// </summary>
internal sealed class CrashTable : IDisposable
{
    /// <summary>The lowest bet.</summary>
    public const int MinBet = 10;
    /// <summary>The highest bet.</summary>
    public const int MaxBet = 10000;

    private static readonly string[] Members = ["MV20417", "MV31906", "MV55082", "MV61733", "MV70258", "MV84120", "MV93377", "MV47711"];

    private readonly CrashTiming _timing;
    private readonly Func<int, int, int> _random;
    private readonly Action<JsonObject> _broadcast;
    private readonly object _gate = new();
    private readonly List<double> _results = [1.52, 3.07, 1.0, 12.4, 2.18, 1.33, 5.6, 1.9, 1.12, 2.75];
    private readonly List<Bet> _bets = new();
    private readonly CancellationTokenSource _life = new();
    private Task? _loop;
    private long _phaseStartMs, _lastPushMs;
    private int _round, _tickets;

    private sealed class Bet
    {
        public required string Ticket, User, AmountText, AutoText;
        public required int Side;
        public required double Amount, Auto;
        public bool Player, CashedOut;
        public double Multiplier, Win;
    }

    /// <summary>A table timed by <paramref name="timing"/>, drawing with <paramref name="random"/> (inclusive bounds) and pushing every event with <paramref name="broadcast"/>.</summary>
    public CrashTable(CrashTiming timing, Func<int, int, int> random, Action<JsonObject> broadcast, double wallet = 10000, MachineWallet? account = null)
    {
        _timing = timing;
        _random = random;
        _broadcast = broadcast;
        _account = account ?? new MachineWallet();
        if (account is null) Wallet = wallet;
        Phase = "";
    }

    /// <summary>"betting", "flying", "crashed", or "" before the first round.</summary>
    public string Phase { get; private set; }
    /// <summary>The round's id.</summary>
    public string GameId { get; private set; } = "";
    /// <summary>The flight's multiplier now.</summary>
    public double Multiplier { get; private set; } = 1;
    /// <summary>Where this flight crashes.</summary>
    public double CrashPoint { get; private set; }
    private readonly MachineWallet _account;

    /// <summary>The player's balance (the crash player's account in the member ledger on a server).</summary>
    public double Wallet { get => _account.Balance; private set => _account.Balance = value; }
    /// <summary>Milliseconds since the table began (its clock).</summary>
    public long NowMs { get; private set; }

    /// <summary>Starts the table's own clock (once): rounds run until the table is disposed.</summary>
    public void StartClock()
    {
        lock (_gate)
        {
            if (_loop is not null) return;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            Tick(0);
            _loop = Task.Run(async () =>
            {
                try
                {
                    while (!_life.IsCancellationRequested)
                    {
                        await Task.Delay(20, _life.Token).ConfigureAwait(false);
                        Tick(clock.ElapsedMilliseconds);
                    }
                }
                catch (OperationCanceledException) { }
            });
        }
    }

    /// <summary>Moves the table to <paramref name="nowMs"/> on its clock, pushing what fell due.</summary>
    public void Tick(long nowMs)
    {
        var pushes = new List<JsonObject>();
        lock (_gate)
        {
            NowMs = Math.Max(NowMs, nowMs);
            for (int guard = 0; guard < 8 && Step(pushes); guard++) { }
        }
        foreach (var p in pushes) _broadcast(p);
    }

    // One change of phase or one push; false when nothing is due.
    private bool Step(List<JsonObject> pushes)
    {
        long inPhase = NowMs - _phaseStartMs;
        switch (Phase)
        {
            case "":
                BeginBetting(pushes, NowMs);
                return true;
            case "betting" when inPhase >= _timing.BettingSeconds * 1000L + _timing.PauseMs:
                TakeOff(pushes, _phaseStartMs + _timing.BettingSeconds * 1000L + _timing.PauseMs);
                return true;
            case "betting" when inPhase >= _timing.BettingSeconds * 1000L && _lastPushMs < _phaseStartMs + _timing.BettingSeconds * 1000L:
                _lastPushMs = NowMs;
                pushes.Add(Push("AVIATOR_BETTING_END", new JsonObject()));
                return true;
            case "flying":
                return Fly(pushes, inPhase);
            case "crashed" when inPhase >= _timing.AfterCrashMs:
                BeginBetting(pushes, _phaseStartMs + _timing.AfterCrashMs);
                return true;
        }
        return false;
    }

    private void BeginBetting(List<JsonObject> pushes, long at)
    {
        Phase = "betting";
        _phaseStartMs = at;
        _lastPushMs = at;
        _round++;
        GameId = "AV" + _round.ToString(CultureInfo.InvariantCulture) + _random(1000, 9999).ToString(CultureInfo.InvariantCulture);
        Multiplier = 1;
        _bets.Clear();
        int others = _random(4, 7);
        for (int i = 0; i < others; i++)
        {
            double amount = _random(1, 50) * 10;
            double target = _random(0, 3) == 0 ? 0 : _random(110, 400) / 100.0;
            _bets.Add(new Bet
            {
                Ticket = "X" + (++_tickets).ToString(CultureInfo.InvariantCulture), User = Members[(i + _round) % Members.Length],
                Side = 1, Amount = amount, Auto = target, AmountText = Text(amount), AutoText = Text(target),
            });
        }
        pushes.Add(Push("AVIATOR_BETTING_START", new JsonObject { ["timer"] = _timing.BettingSeconds, ["last_results"] = Results() }));
    }

    private void TakeOff(List<JsonObject> pushes, long at)
    {
        Phase = "flying";
        _phaseStartMs = at;
        _lastPushMs = at;
        CrashPoint = Math.Max(_timing.MinCrash, DrawCrashPoint(_random(0, 9999), _timing.MaxCrash));
        Multiplier = 1;
        pushes.Add(Push("AVIATOR_FLIGHT_START", new JsonObject()));
    }

    private bool Fly(List<JsonObject> pushes, long inPhase)
    {
        double now = MultiplierAt(inPhase);
        if (now >= CrashPoint)
        {
            Multiplier = CrashPoint;
            Phase = "crashed";
            _phaseStartMs = _phaseStartMs + (long)Math.Round((CrashPoint - 1) * 10000);
            _results.Insert(0, CrashPoint);
            if (_results.Count > 10) _results.RemoveAt(10);
            pushes.Add(Push("AVIATOR_CRASH", new JsonObject { ["crash_point"] = CrashPoint }));
            return true;
        }
        Multiplier = now;
        foreach (var bet in _bets)
        {
            if (bet.CashedOut || bet.Auto <= 0 || now < bet.Auto) continue;
            Settle(bet, bet.Auto);
            if (bet.Player) pushes.Add(CashOutReply(bet));
        }
        if (NowMs - _lastPushMs < _timing.PushEveryMs) return false;
        _lastPushMs = NowMs;
        pushes.Add(Push("AVIATOR_MULTIPLIER", new JsonObject { ["multiplier"] = now }));
        return false;
    }

    /// <summary>The multiplier <paramref name="ms"/> after the take-off: 0.01 more each 100 ms.</summary>
    public static double MultiplierAt(long ms) => Math.Round(1 + ms / 100 * 0.01, 2);

    /// <summary>A crash point from a draw of 0..9999: most flights end low, a few go far, none above <paramref name="max"/>.</summary>
    public static double DrawCrashPoint(int draw, double max) =>
        Math.Clamp(Math.Floor(99.0 / (1 - draw / 10000.0)) / 100.0, 1.0, max);

    // ---------------------------------------------------------------- requests

    /// <summary>The join reply's data: the round as it stands.</summary>
    public JsonObject Join()
    {
        lock (_gate)
        {
            long left = Phase == "betting" ? Math.Max(0, _timing.BettingSeconds * 1000L - (NowMs - _phaseStartMs)) : 0;
            return WithLiveBets(new JsonObject
            {
                ["wallet"] = Wallet,
                ["last_results"] = Results(),
                ["game_state"] = Phase,
                ["game_id"] = GameId,
                ["current_multiplier"] = Text(Multiplier),
                ["min_bet"] = MinBet,
                ["max_bet"] = MaxBet,
                ["timer_remaining"] = (int)Math.Ceiling(left / 1000.0),
            });
        }
    }

    /// <summary>The answer to a bet: its ticket and the new balance, or an error when the rules refuse it.</summary>
    public JsonObject PlaceBet(JsonNode? data)
    {
        lock (_gate)
        {
            int side = Number(data?["side"]) is double s && s is 1 or 2 ? (int)s : 0;
            double? amount = Number(data?["amount"]);
            double auto = Number(data?["auto_cashout"]) ?? 0;
            string? refusal = Phase != "betting" || NowMs - _phaseStartMs >= _timing.BettingSeconds * 1000L ? "Betting is closed"
                : side == 0 ? "Unknown side"
                : amount is not { } a || a < MinBet || a > MaxBet ? "Bet out of limits"
                : a > Wallet ? "Not enough balance"
                : auto != 0 && auto < 1.1 ? "Auto cash-out below 1.10"
                : _bets.Any(b => b.Player && b.Side == side) ? "This side has a bet"
                : null;
            if (refusal is not null)
                return new JsonObject { ["en"] = "AVIATOR_PLACE_BET", ["err"] = true, ["msg"] = refusal, ["data"] = new JsonObject() };
            var bet = new Bet
            {
                Ticket = "AV-" + _round.ToString(CultureInfo.InvariantCulture) + "-" + (++_tickets).ToString(CultureInfo.InvariantCulture),
                User = "YOU", Side = side, Amount = amount!.Value, Auto = auto, AmountText = Text(amount.Value), AutoText = Text(auto), Player = true,
            };
            _bets.Add(bet);
            Wallet -= bet.Amount;
            return Push("AVIATOR_PLACE_BET", new JsonObject
            {
                ["side"] = Text(side), ["ticket_id"] = bet.Ticket, ["game_id"] = GameId,
                ["amount"] = bet.AmountText, ["auto_cashout"] = bet.AutoText, ["new_balance"] = Wallet,
            });
        }
    }

    /// <summary>The answer to a cash-out: the win when the ticket is open and the flight has not passed the asked multiplier's crash.</summary>
    public JsonObject CashOut(JsonNode? data)
    {
        lock (_gate)
        {
            string ticket = data?["ticket_id"]?.ToString() ?? "";
            double asked = Number(data?["multiplier"]) ?? 0;
            var bet = _bets.FirstOrDefault(b => b.Player && b.Ticket == ticket);
            // The client's own counter may run a step or two ahead of the pushes.
            bool ok = Phase == "flying" && bet is { CashedOut: false } && asked >= 1 && asked < CrashPoint && asked <= Multiplier + 0.1;
            if (!ok)
                return Push("AVIATOR_CASHOUT", new JsonObject { ["success"] = false, ["side"] = Text(bet?.Side ?? Number(data?["side"]) ?? 0) });
            Settle(bet!, asked);
            return CashOutReply(bet!);
        }
    }

    /// <summary>The answer to the close: the balance.</summary>
    public JsonObject Close()
    {
        lock (_gate) return new JsonObject { ["en"] = "AVIATOR_CLOSE_GAME", ["err"] = false, ["data"] = new JsonObject { ["chips"] = Wallet } };
    }

    private void Settle(Bet bet, double multiplier)
    {
        bet.CashedOut = true;
        bet.Multiplier = multiplier;
        bet.Win = Math.Round(bet.Amount * multiplier, 2);
        if (bet.Player) Wallet += bet.Win;
    }

    private JsonObject CashOutReply(Bet bet) => Push("AVIATOR_CASHOUT", new JsonObject
    {
        ["success"] = true, ["multiplier"] = bet.Multiplier, ["win_amount"] = bet.Win, ["side"] = Text(bet.Side),
        ["ticket_id"] = bet.Ticket, ["new_balance"] = Wallet,
    });

    // ---------------------------------------------------------------- envelopes

    private JsonObject Push(string en, JsonObject data) => new() { ["en"] = en, ["err"] = false, ["data"] = WithLiveBets(data) };

    private JsonObject WithLiveBets(JsonObject data)
    {
        var rows = new JsonArray();
        int n = 0;
        foreach (var b in _bets)
        {
            rows.Add(new JsonObject
            {
                ["sr_no"] = ++n, ["user_id"] = b.User, ["bet"] = b.AmountText,
                ["win"] = b.CashedOut ? Text(b.Win) : "0", ["multiplier"] = b.CashedOut ? Text(b.Multiplier) : "0",
            });
        }
        data["live_bets"] = rows;
        return data;
    }

    private JsonArray Results()
    {
        var a = new JsonArray();
        foreach (var r in _results) a.Add(r.ToString("0.00", CultureInfo.InvariantCulture));
        return a;
    }

    private static string Text(double v) => v.ToString(CultureInfo.InvariantCulture);

    private static double? Number(JsonNode? node)
    {
        if (node is not JsonValue v) return null;
        string text = v.ToString().Trim('"');
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d) ? d : null;
    }

    /// <summary>Stops the table's clock.</summary>
    public void Dispose()
    {
        _life.Cancel();
        _life.Dispose();
    }
}
