using System.Diagnostics;
using System.Globalization;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Arcade.LocalServer;

/// <summary>One client's WebSocket: the engine handshake, pings, the namespace, requests, replies and round loops.</summary>
internal sealed class ServerConnection
{
    private readonly LocalGameServer _server;
    private readonly WebSocket _ws;
    private readonly LocalServerOptions _options;
    private readonly SemaphoreSlim _sendLock = new(1, 1);
    private readonly CancellationTokenSource _life = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly object _state = new();
    private readonly Dictionary<string, int> _seqByEvent = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _counters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, JsonNode?> _vars = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (CancellationTokenSource Stop, int Number, long StartMs)> _rounds = new(StringComparer.Ordinal);
    private volatile TaskCompletionSource _pong = NewSignal();
    private volatile bool _namespaceConnected;
    private volatile bool _everConnected;
    private int _eventCount;
    private int _closing;

    public ServerConnection(LocalGameServer server, WebSocket ws, int id, LocalServerOptions options)
    {
        _server = server;
        _ws = ws;
        _options = options;
        Id = id;
        Sid = NewSid();
        SocketSid = NewSid();
        _machine = new MachineMode(options.MachineRules, server.Scenario.Machine, server.NextRandom, Log, new MachineWallet(server.Ledger, () => Member));
    }

    private readonly MachineMode _machine;

    public int Id { get; }
    /// <summary>The login ID of the member logged in on this connection ("" before a login); whose ledger account its games use.</summary>
    public string Member { get; private set; } = "";
    public string Sid { get; }
    public string SocketSid { get; }
    public bool IsOpen => _ws.State == WebSocketState.Open && Volatile.Read(ref _closing) == 0;

    private static TaskCompletionSource NewSignal() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    private static string NewSid()
    {
        Span<byte> bytes = stackalloc byte[15];
        System.Security.Cryptography.RandomNumberGenerator.Fill(bytes);
        return Convert.ToBase64String(bytes).Replace('+', '-').Replace('/', '_');
    }

    private void Log(string line) => _server.WriteLog($"[c{Id}] {line}");

    /// <summary>Runs the connection until the socket ends; never throws.</summary>
    public async Task RunAsync()
    {
        try
        {
            var open = new JsonObject
            {
                ["sid"] = Sid,
                ["upgrades"] = new JsonArray(),
                ["pingInterval"] = _options.PingIntervalMs,
                ["pingTimeout"] = _options.PingTimeoutMs,
                ["maxPayload"] = _options.MaxPayload,
            };
            Log($"handshake EIO=4 transport=websocket sid={Sid} pingInterval={_options.PingIntervalMs} pingTimeout={_options.PingTimeoutMs}");
            await SendAsync("0" + open.ToJsonString()).ConfigureAwait(false);
            _ = PingLoopAsync();
            _ = ConnectTimeoutAsync();
            await ReceiveLoopAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException)
        {
            Log($"socket ended: {e.GetType().Name}: {e.Message}");
        }
        catch (Exception e)
        {
            Log($"connection fault: {e}");
        }
        finally
        {
            _life.Cancel();
            _server.Crash?.Leave(this);
            StopAllRounds();
            if (_ws.State != WebSocketState.Closed && _ws.State != WebSocketState.Aborted) _ws.Abort();
            Log("closed");
        }
    }

    private async Task ReceiveLoopAsync()
    {
        var buffer = new byte[16 * 1024];
        var message = new MemoryStream();
        bool tooBig = false;
        while (!_life.IsCancellationRequested)
        {
            var result = await _ws.ReceiveAsync(buffer.AsMemory(), _life.Token).ConfigureAwait(false);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                Log($"client closed the socket ({_ws.CloseStatus})");
                if (_ws.State == WebSocketState.CloseReceived)
                    await CloseAsync(WebSocketCloseStatus.NormalClosure, "bye").ConfigureAwait(false);
                return;
            }
            if (!tooBig)
            {
                if (message.Length + result.Count > _options.MaxPayload) tooBig = true;
                else message.Write(buffer, 0, result.Count);
            }
            if (!result.EndOfMessage) continue;
            if (tooBig)
            {
                Log($"frame larger than maxPayload {_options.MaxPayload}; closing");
                await CloseAsync(WebSocketCloseStatus.MessageTooBig, "payload too large").ConfigureAwait(false);
                return;
            }
            var bytes = message.ToArray();
            message.SetLength(0);
            if (result.MessageType == WebSocketMessageType.Binary)
            {
                _server.Received.Add(Id, "", isBinary: true);
                Log($"binary frame of {bytes.Length} bytes ignored");
                continue;
            }
            var text = Encoding.UTF8.GetString(bytes);
            _server.Received.Add(Id, text, isBinary: false);
            if (Silent)
            {
                Log("frame left unanswered (silent)");
                continue;
            }
            try
            {
                await HandleFrameAsync(text).ConfigureAwait(false);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                // A bad frame or a faulty scenario entry must not take the server down.
                Log($"frame handling failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    private async Task HandleFrameAsync(string text)
    {
        if (text.Length == 0) { Log("empty frame ignored"); return; }
        switch (text[0])
        {
            case '2':
                Log("<- 2 (client ping)");
                await SendAsync("3").ConfigureAwait(false);
                return;
            case '3':
                Log("<- 3");
                _pong.TrySetResult();
                return;
            case '1':
                Log("<- 1 (engine close)");
                await CloseAsync(WebSocketCloseStatus.NormalClosure, "client closed").ConfigureAwait(false);
                return;
            case '4':
                await HandleMessageAsync(text.AsMemory(1)).ConfigureAwait(false);
                return;
            case '5':
            case '6':
                Log($"<- {text[0]} ignored (no upgrades offered)");
                return;
            default:
                Log($"unknown engine packet ignored: {Clip(text)}");
                return;
        }
    }

    private async Task HandleMessageAsync(ReadOnlyMemory<char> m)
    {
        var s = m.Span;
        if (s.Length == 0) { Log("empty message packet ignored"); return; }
        switch (s[0])
        {
            case '0':
            {
                var ns = s.Length > 1 && s[1] == '/' ? ReadNamespace(s[1..]) : "/";
                if (ns != "/")
                {
                    Log($"<- 40 for unknown namespace {ns}");
                    var err = new JsonObject { ["message"] = "Invalid namespace" };
                    await SendAsync("44" + ns + "," + err.ToJsonString()).ConfigureAwait(false);
                    return;
                }
                if (_server.RefuseConnect is { } refusal)
                {
                    Log("<- 40 refused");
                    await SendAsync("44" + new JsonObject { ["message"] = refusal }.ToJsonString()).ConfigureAwait(false);
                    return;
                }
                Log("<- 40 (namespace connect)");
                _namespaceConnected = true;
                _everConnected = true;
                await SendAsync("40" + new JsonObject { ["sid"] = SocketSid }.ToJsonString()).ConfigureAwait(false);
                return;
            }
            case '1':
                Log("<- 41 (namespace disconnect)");
                _namespaceConnected = false;
                // The engine close "1" normally follows at once; close anyway if it does not.
                _ = CloseAfterAsync(1000, "namespace disconnected");
                return;
            case '2':
                await HandleEventAsync(s.Length > 1 ? m[1..].ToString() : "").ConfigureAwait(false);
                return;
            default:
                Log($"socket packet type {s[0]} ignored");
                return;
        }
    }

    private static string ReadNamespace(ReadOnlySpan<char> s)
    {
        var comma = s.IndexOf(',');
        return (comma < 0 ? s : s[..comma]).ToString();
    }

    private async Task HandleEventAsync(string body)
    {
        if (!_namespaceConnected)
        {
            Log("event before namespace connect ignored");
            return;
        }
        // Skip a namespace and an acknowledgement id; this server neither routes nor acknowledges them.
        int i = 0;
        if (body.StartsWith('/'))
        {
            var comma = body.IndexOf(',');
            i = comma < 0 ? body.Length : comma + 1;
        }
        while (i < body.Length && char.IsAsciiDigit(body[i])) i++;

        JsonNode? node;
        try
        {
            node = JsonNode.Parse(body.AsSpan(i).ToString());
        }
        catch (JsonException)
        {
            Log($"malformed event ignored ({body.Length} chars)");
            return;
        }
        if (node is not JsonArray arr || arr.Count == 0 || arr[0] is not JsonValue nameValue || !nameValue.TryGetValue(out string? name))
        {
            Log("event that is not [name, payload] ignored");
            return;
        }
        var payload = arr.Count > 1 ? arr[1] : null;
        switch (name)
        {
            case "hb":
                Log("<- hb");
                await AnswerHeartbeatAsync().ConfigureAwait(false);
                break;
            case "req":
                if (payload is JsonObject envelope && envelope["en"] is JsonValue enValue && enValue.TryGetValue(out string? en))
                {
                    Log($"<- req {en}");
                    await HandleRequestAsync(en, envelope).ConfigureAwait(false);
                }
                else
                {
                    Log("req without an envelope naming \"en\" ignored");
                }
                break;
            default:
                Log($"event {name} ignored");
                break;
        }
        int limit = _server.DropAfterMessages ?? _server.Scenario.Faults.DropAfterMessages ?? 0;
        if (limit > 0 && Interlocked.Increment(ref _eventCount) >= limit)
        {
            Log($"scripted drop after {limit} messages");
            Drop();
        }
    }

    private async Task AnswerHeartbeatAsync()
    {
        if (_server.StopAnsweringHeartbeat || _server.Scenario.Faults.StopAnsweringHeartbeat)
        {
            Log("hb left unanswered (scripted)");
            return;
        }
        var payload = Template.Render(_server.Scenario.Heartbeat, new RenderContext(this, null, 0, 0, 1));
        await SendEventAsync("hb", payload).ConfigureAwait(false);
    }

    private async Task HandleRequestAsync(string en, JsonObject envelope)
    {
        int seq;
        lock (_state)
        {
            _seqByEvent.TryGetValue(en, out seq);
            _seqByEvent[en] = ++seq;
        }
        if (_server.Crash is { } crash && CrashSeats.Handles(en) && _server.OverrideFor(en) is null) { await crash.HandleAsync(this, en, envelope).ConfigureAwait(false); return; }
        // a transfer's reply names the id the server books it under
        if (en == "TRANSFER") lock (_state) _vars["transfer_id"] = _server.Transfers.NewId();
        // Rounds start before the reply is rendered, so a join reply already sees the round's clock and ids;
        // their pushes begin only after the reply went out.
        var started = new List<(RoundLoop Loop, CancellationToken Token)>();
        foreach (var loop in _server.Scenario.Rounds)
        {
            if (loop.StopOn.Contains(en)) StopRound(loop.Name);
            else if (loop.StartOn.Contains(en) && BeginLoop(loop) is { } token) started.Add((loop, token));
        }
        // A test's scripted reply wins over the machine mode, so faults can still be staged.
        if (_server.OverrideFor(en) is null && _machine.Answer(en, envelope) is { } machineReplies)
        {
            var ctx = new RenderContext(this, envelope, seq, 0, 1);
            int delay = _server.DelayFor(en);
            async Task SendAll()
            {
                // one wait for all, so the wallet push keeps its place before the reply
                if (delay > 0) await Task.Delay(delay, _life.Token).ConfigureAwait(false);
                foreach (var reply in machineReplies)
                    await EmitAsync(new ScenarioOutput { Envelope = reply }, ctx, 0).ConfigureAwait(false);
            }
            if (delay <= 0) await SendAll().ConfigureAwait(false);
            else _ = Task.Run(async () => { try { await SendAll().ConfigureAwait(false); } catch (OperationCanceledException) { } });
            foreach (var (loop, token) in started) _ = RunRoundAsync(loop, token);
            return;
        }
        var overridden = _server.OverrideFor(en);
        var ledger = overridden is null ? Ledger(en, envelope) : default;
        if (ledger.Refusal is { } refusal)
        {
            await SendEventAsync("res", refusal).ConfigureAwait(false);
            foreach (var (loop, token) in started) _ = RunRoundAsync(loop, token);
            return;
        }
        if (ledger.First is { } first) await SendEventAsync("res", first).ConfigureAwait(false);
        var outputs = overridden
            ?? (_server.Scenario.Replies.TryGetValue(en, out var scripted) ? scripted
            : _server.Scenario.Replies.TryGetValue("*", out var fallback) ? fallback : null);
        if (outputs is null) Log($"no reply scripted for {en}");
        else
        {
            int extraDelay = _server.DelayFor(en) + (_server.Scenario.Faults.DelayMs.TryGetValue(en, out var d) ? d : 0);
            var ctx = new RenderContext(this, envelope, seq, 0, 1);
            foreach (var output in outputs)
                await EmitAsync(output, ctx, extraDelay, fromScenario: overridden is null).ConfigureAwait(false);
        }
        foreach (string member in ledger.Moved ?? []) await _server.PushWalletAsync(member).ConfigureAwait(false);
        foreach (var (loop, token) in started) _ = RunRoundAsync(loop, token);
    }

    /// <summary>
    /// Sends one scripted output: checks its conditions, draws its variables, waits its delay.
    /// <paramref name="fromScenario"/>: the output is the scenario's own reply (not a test's), so
    /// the server's books may fill it in (the transfer lists).
    /// </summary>
    internal async Task EmitAsync(ScenarioOutput output, ITemplateContext ctx, int extraDelayMs, bool fromScenario = false)
    {
        if (output.When is { } when && !when.All(kv => Holds(kv.Key, kv.Value, ctx))) return;
        if (output.Unless is { } unless && unless.Any(kv => Holds(kv.Key, kv.Value, ctx))) return;
        if (output.Set is { } set)
        {
            foreach (var (name, value) in set)
            {
                var rendered = Template.Render(value, ctx);
                lock (_state) _vars[name] = rendered;
            }
        }
        // Render now, so a delayed reply still reflects the request and variables it answers.
        string? frame = null, label = null;
        JsonObject? wallet = null;
        if (output.Raw is { } raw) frame = Template.RenderText(raw, ctx);
        else if (output.Envelope is not null)
        {
            var envelope = Template.Render(output.Envelope, ctx);
            if (fromScenario) FillLists(envelope, ctx.Request);
            Settle(envelope);
            frame = EventFrame(output.Event, envelope);
            label = Label(output.Event, envelope);
            wallet = AfterReply(envelope, ctx.Request);
        }
        int delay = output.DelayMs + extraDelayMs;
        if (delay <= 0)
        {
            if (frame is not null) await SendAsync(frame, label).ConfigureAwait(false);
            if (wallet is not null) await SendEventAsync("res", wallet).ConfigureAwait(false);
            if (output.Drop) await DropAfterFlushAsync(frame is not null).ConfigureAwait(false);
            return;
        }
        _ = Task.Run(async () =>
        {
            try
            {
                await Task.Delay(delay, _life.Token).ConfigureAwait(false);
                if (frame is not null) await SendAsync(frame, label).ConfigureAwait(false);
                if (wallet is not null) await SendEventAsync("res", wallet).ConfigureAwait(false);
                if (output.Drop) await DropAfterFlushAsync(frame is not null).ConfigureAwait(false);
            }
            catch (OperationCanceledException) { }
        });
    }

    // ---- the member ledger -----------------------------------------------------------------

    private readonly Dictionary<string, (int Round, double Staked, Dictionary<string, double> Stakes)> _tableBets = new(StringComparer.Ordinal);
    private readonly AndarBaharTable _andarBahar = new();
    // the member of the last transfer lists asked for
    private string _listed = "";

    /// <summary>
    /// What the ledger does for a request the scenario answers: the error reply to send instead of
    /// the scenario's (a bet or a transfer the balance cannot cover, an approval that settles
    /// nothing), a push to send before the reply, and the members whose balance the request moved
    /// (each of their connections hears its new balance after the reply).
    /// </summary>
    private readonly record struct LedgerStep(JsonObject? Refusal = null, JsonObject? First = null, IReadOnlyList<string>? Moved = null);

    /// <summary>
    /// Moves the member's balance for a request the scenario answers: a login names the member, a
    /// table bet pays for what it adds to the round's board, a table take pays the round's win, an
    /// approval settles pending transfers.
    /// </summary>
    private LedgerStep Ledger(string en, JsonObject envelope)
    {
        var data = envelope["data"];
        switch (en)
        {
            case "AppLunchDetails":
                if (data?["user_name"] is JsonValue v && v.TryGetValue(out string? name)) Member = name;
                return default;
            case "TRANSFER":
                double amount = MemberLedger.Points(data?["amount"]) ?? 0;
                return amount > _server.Ledger.BalanceOf(Member) ? new(Refusal(en, "Insufficient balance")) : default;
            case "TRANSACTIONS":
                if (data?["user_name"] is JsonValue u && u.TryGetValue(out string? listed)) _listed = listed;
                return default;
            case "approveTransfer":
                return Approval(en, data);
            case AndarBaharPrefix + "PLACE_BET":
                return AndarBaharBet(en, data);
            case AndarBaharPrefix + "CLAIM":
            {
                double win = AndarBaharTake();
                lock (_state) _vars["table_win"] = win;
                // the table counts the take into the balance it already holds: the wallet goes first
                return win > 0 ? new(First: Wallet()) : default;
            }
            case AndarBaharPrefix + "CLOSE_GAME":
                // a win left on the table is paid as the player leaves it
                AndarBaharTake();
                return default;
        }
        if (TableLedger.Of(en) is not { } table) return default;
        string step = en[table.Prefix.Length..];
        if (step is not ("PLACE_BET" or "CLAIM")) return default;
        int round;
        lock (_state) round = _rounds.TryGetValue(table.Loop, out var r) ? r.Number : 0;
        lock (_state)
        {
            if (!_tableBets.TryGetValue(table.Prefix, out var bet) || bet.Round != round) bet = (round, 0, new(StringComparer.Ordinal));
            if (step == "PLACE_BET")
            {
                var stakes = TableLedger.Stakes(data);
                double total = stakes.Values.Sum(), added = total - bet.Staked;
                if (added > 0 && !_server.Ledger.TryDebit(Member, added))
                {
                    Log($"{en}: a bet of {added} refused with a balance of {_server.Ledger.BalanceOf(Member)}");
                    return new(Refusal(en, "Insufficient balance"));
                }
                _tableBets[table.Prefix] = (round, Math.Max(total, bet.Staked), stakes);
                return default;
            }
            double win = table.Win(bet.Stakes, name => _vars.TryGetValue(name, out var value) ? value : null);
            _server.Ledger.Credit(Member, win);
            _tableBets.Remove(table.Prefix);
            // the take's reply tells the win it paid
            _vars["table_win"] = win;
            return default;
        }
    }

    private const string AndarBaharPrefix = "ANDAR_BAHAR_";

    // The bet request carries the round's whole board: what it adds over the open bet is paid now.
    private LedgerStep AndarBaharBet(string en, JsonNode? data)
    {
        var requested = AndarBaharBets.Stakes(data?["bet_details"]);
        lock (_state)
        {
            var (board, added) = _andarBahar.Offer(requested);
            if (added > 0 && !_server.Ledger.TryDebit(Member, added))
            {
                Log($"{en}: a bet of {added} refused with a balance of {_server.Ledger.BalanceOf(Member)}");
                return new(Refusal(en, "Insufficient balance"));
            }
            _andarBahar.Accept(board);
            return default;
        }
    }

    private double AndarBaharTake()
    {
        double win;
        lock (_state) win = (double)_andarBahar.Take();
        _server.Ledger.Credit(Member, win);
        return win;
    }

    // The deal push settles the open Andar Bahar bet against the cards it carries, whoever scripted them.
    private void Settle(JsonNode? envelope)
    {
        if (envelope is not JsonObject o || Template.AsText(o["en"]) != AndarBaharPrefix + "START_SPIN") return;
        var data = o["data"];
        var deal = data?["deal_card"] is JsonArray cards ? cards.Select(c => (string?)Template.AsText(c)).ToArray() : [];
        decimal win;
        lock (_state) win = _andarBahar.Deal(Template.AsText(data?["win_card"]), deal);
        if (win > 0) Log($"andar bahar deal: a win of {win} waits for the take");
    }

    // An approval or cancel of transfers: the scenario's reply when it settled at least one of the
    // ids it names (or names none), else a refusal with the ids it named.
    private LedgerStep Approval(string en, JsonNode? data)
    {
        var ids = data?["_id"] switch
        {
            JsonArray list => list.Select(Template.AsText).ToList(),
            JsonValue one => [Template.AsText(one)],
            _ => new List<string>(),
        };
        string type = Template.AsText(data?["type"]);
        // a connection that never logged in settles the transfers of the lists it asked for
        var (changed, moved) = _server.Transfers.Settle(Member.Length > 0 ? Member : _listed, ids, type, _server.Ledger);
        if (ids.Count == 0 || changed > 0) return new(Moved: moved);
        var refusal = Refusal(en, "No pending transfer to settle");
        refusal["flag"] = false;
        refusal["data"] = new JsonObject { ["_id"] = new JsonArray(ids.Select(i => (JsonNode?)JsonValue.Create(i)).ToArray()), ["type"] = type };
        return new(refusal);
    }

    // A transfer list the scenario answers shows the member's scripted rows and the transfers made here.
    private void FillLists(JsonNode? envelope, JsonNode? request)
    {
        if (envelope is not JsonObject o || Template.AsText(o["en"]) != "TRANSACTIONS" || Template.AsText(o["err"]) != "false") return;
        string member = Template.AsText(request?["data"]?["user_name"]);
        if (member.Length == 0) member = Member;
        o["data"] = _server.Transfers.Lists(member, o["data"]);
    }

    // A transfer the scenario answered as done takes the points from the sender and holds them
    // until the receiver approves or either side cancels; the sender's lobby hears its new balance.
    private JsonObject? AfterReply(JsonNode? reply, JsonNode? request)
    {
        if (reply is not JsonObject o || Template.AsText(o["en"]) != "TRANSFER" || Template.AsText(o["err"]) != "false") return null;
        var data = request?["data"];
        double amount = MemberLedger.Points(data?["amount"]) ?? 0;
        string to = Template.AsText(data?["reciever"]);
        if (!_server.Ledger.TryDebit(Member, amount)) return null;
        string id = _server.Transfers.Add(Template.AsText(o["data"]?["transfer_id"]), Member, to, amount);
        Log($"transfer {id} of {amount} pending");
        return Wallet();
    }

    /// <summary>The wallet push with the member's balance.</summary>
    internal JsonObject Wallet() => new()
    {
        ["en"] = "UPDATED_WALLET",
        ["err"] = false,
        ["data"] = new JsonObject { ["chips"] = _server.Ledger.BalanceOf(Member), ["game_winning"] = 0 },
    };

    private static JsonObject Refusal(string en, string msg) =>
        new() { ["en"] = en, ["err"] = true, ["msg"] = msg, ["data"] = new JsonObject() };

    private static bool Holds(string expr, JsonNode? expected, ITemplateContext ctx)
        => Template.AsText(Template.Evaluate(expr, ctx)) == Template.AsText(expected);

    internal static string EventFrame(string name, JsonNode? payload)
        => "42" + new JsonArray(JsonValue.Create(name), payload).ToJsonString();

    /// <summary>Sends an event with a JSON payload; false when the socket is not open.</summary>
    public Task<bool> SendEventAsync(string name, JsonNode? payload) => SendAsync(EventFrame(name, payload), Label(name, payload));

    internal static string Label(string name, JsonNode? payload)
        => payload is JsonObject o && o["en"] is JsonValue v && v.TryGetValue(out string? en) ? $"42 {name} {en}" : $"42 {name}";

    /// <summary>Sends one text frame, serialised with every other send; false when the socket is not open or the send failed.</summary>
    public async Task<bool> SendAsync(string frame, string? label = null)
    {
        try
        {
            await _sendLock.WaitAsync(_life.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) { return false; }
        try
        {
            if (!IsOpen) return false;
            await _ws.SendAsync(Encoding.UTF8.GetBytes(frame), WebSocketMessageType.Text, true, _life.Token).ConfigureAwait(false);
            // Event payloads may echo credentials, so events are logged by name only.
            Log("-> " + (label ?? Clip(frame)));
            return true;
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException or ObjectDisposedException)
        {
            Log($"send failed: {e.GetType().Name}");
            return false;
        }
        finally
        {
            _sendLock.Release();
        }
    }

    /// <summary>
    /// Sends <paramref name="count"/> text frames back to back, taking <paramref name="frames"/> (UTF-8 bytes) in
    /// turn, under one hold of the send lock; stops early at <paramref name="deadline"/>. Returns how many went
    /// out. Logged as one line, so a long burst does not fill the log.
    /// </summary>
    public async Task<int> SendBurstAsync(IReadOnlyList<byte[]> frames, int count, DateTime deadline)
    {
        try
        {
            await _sendLock.WaitAsync(_life.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) { return 0; }
        int sent = 0;
        try
        {
            while (sent < count && IsOpen && (sent % 256 != 0 || DateTime.UtcNow < deadline))
            {
                await _ws.SendAsync(frames[sent % frames.Count], WebSocketMessageType.Text, true, _life.Token).ConfigureAwait(false);
                sent++;
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException or ObjectDisposedException)
        {
            Log($"burst send failed: {e.GetType().Name}");
        }
        finally
        {
            _sendLock.Release();
        }
        Log($"-> burst of {sent} frames");
        return sent;
    }

    /// <summary>Sends raw bytes as a binary frame (to script a frame the client must drop), or as a text frame that need not be UTF-8.</summary>
    public async Task<bool> SendBinaryAsync(byte[] data, bool asText = false)
    {
        await _sendLock.WaitAsync().ConfigureAwait(false);
        try
        {
            if (!IsOpen) return false;
            await _ws.SendAsync(data, asText ? WebSocketMessageType.Text : WebSocketMessageType.Binary, true, _life.Token).ConfigureAwait(false);
            Log($"-> {(asText ? "raw text" : "binary")} frame of {data.Length} bytes");
            return true;
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException or ObjectDisposedException)
        {
            return false;
        }
        finally
        {
            _sendLock.Release();
        }
    }

    private static string Clip(string s) => s.Length <= 160 ? s : s[..160] + $"... ({s.Length} chars)";

    private async Task PingLoopAsync()
    {
        try
        {
            while (!_life.IsCancellationRequested)
            {
                await Task.Delay(_options.PingIntervalMs, _life.Token).ConfigureAwait(false);
                if (Silent) continue;
                var pong = NewSignal();
                _pong = pong;
                if (!await SendAsync("2").ConfigureAwait(false)) return;
                var first = await Task.WhenAny(pong.Task, Task.Delay(_options.PingTimeoutMs, _life.Token)).ConfigureAwait(false);
                if (first != pong.Task)
                {
                    Log($"no pong within {_options.PingTimeoutMs} ms; closing (ping timeout)");
                    await CloseAsync(WebSocketCloseStatus.NormalClosure, "ping timeout").ConfigureAwait(false);
                    return;
                }
            }
        }
        catch (OperationCanceledException) { }
    }

    private async Task ConnectTimeoutAsync()
    {
        try
        {
            await Task.Delay(_options.ConnectTimeoutMs, _life.Token).ConfigureAwait(false);
            if (!_everConnected)
            {
                Log($"no namespace connect within {_options.ConnectTimeoutMs} ms; closing (connect timeout)");
                await CloseAsync(WebSocketCloseStatus.NormalClosure, "connect timeout").ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) { }
    }

    private async Task CloseAfterAsync(int ms, string reason)
    {
        try
        {
            await Task.Delay(ms, _life.Token).ConfigureAwait(false);
            await CloseAsync(WebSocketCloseStatus.NormalClosure, reason).ConfigureAwait(false);
        }
        catch (OperationCanceledException) { }
    }

    /// <summary>Starts the close handshake; aborts the socket when the client does not complete it in time.</summary>
    public async Task CloseAsync(WebSocketCloseStatus status, string reason)
    {
        if (Interlocked.Exchange(ref _closing, 1) == 1) return;
        StopAllRounds();
        Log($"closing: {reason}");
        await _sendLock.WaitAsync().ConfigureAwait(false);
        try
        {
            if (_ws.State is WebSocketState.Open or WebSocketState.CloseReceived)
            {
                using var timeout = new CancellationTokenSource(1000);
                await _ws.CloseOutputAsync(status, reason, timeout.Token).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException or ObjectDisposedException)
        {
            _ws.Abort();
        }
        finally
        {
            _sendLock.Release();
        }
        _ = Task.Delay(2000).ContinueWith(_ => { if (_ws.State != WebSocketState.Closed) _ws.Abort(); _life.Cancel(); }, TaskScheduler.Default);
    }

    // A send completes once the frame is queued, not once it left: an abort right after it can
    // discard the frame, so a scripted "reply, then drop" gives the frame a moment to go out.
    private async Task DropAfterFlushAsync(bool sentFrame)
    {
        if (sentFrame) await Task.Delay(50).ConfigureAwait(false);
        Log("scripted drop");
        Drop();
    }

    /// <summary>
    /// True once the connection went silent: the socket stays open and frames are still read and
    /// recorded, but nothing is answered or sent any more (a half-open connection, a hung server).
    /// </summary>
    public bool Silent { get; set; }

    /// <summary>Sends the start of a text frame as an unfinished message, then cuts the connection in the middle of it.</summary>
    public async Task<bool> SendPartialThenDropAsync(string start)
    {
        await _sendLock.WaitAsync().ConfigureAwait(false);
        try
        {
            if (!IsOpen) return false;
            await _ws.SendAsync(Encoding.UTF8.GetBytes(start), WebSocketMessageType.Text, false, _life.Token).ConfigureAwait(false);
            Log($"-> start of a frame ({start.Length} chars), then cut");
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException or ObjectDisposedException)
        {
            return false;
        }
        finally
        {
            _sendLock.Release();
        }
        await DropAfterFlushAsync(sentFrame: true).ConfigureAwait(false);
        return true;
    }

    /// <summary>Cuts the connection without a close handshake, as a lost network would.</summary>
    public void Drop()
    {
        Interlocked.Exchange(ref _closing, 1);
        StopAllRounds();
        try
        {
            _ws.Abort();
        }
        catch (Exception e) when (e is ObjectDisposedException or NullReferenceException)
        {
            // The host has already released the connection (shutting down, or the request ended
            // a moment ago): its recycled context then fails the abort with either exception.
        }
        _life.Cancel();
    }

    // Registers the loop and begins its first round; null when it already runs.
    private CancellationToken? BeginLoop(RoundLoop loop)
    {
        CancellationTokenSource stop;
        lock (_state)
        {
            if (_rounds.ContainsKey(loop.Name)) return null;
            stop = CancellationTokenSource.CreateLinkedTokenSource(_life.Token);
            _rounds[loop.Name] = (stop, 0, _clock.ElapsedMilliseconds);
        }
        Log($"round loop {loop.Name} started");
        BeginRound(loop, 1);
        return stop.Token;
    }

    private void BeginRound(RoundLoop loop, int n)
    {
        lock (_state)
        {
            if (!_rounds.TryGetValue(loop.Name, out var r)) return;
            _rounds[loop.Name] = (r.Stop, n, _clock.ElapsedMilliseconds);
        }
        if (loop.Vars is not { } vars) return;
        var ctx = new RenderContext(this, null, n, 0, 1);
        foreach (var (name, value) in vars)
        {
            var rendered = Template.Render(value, ctx);
            lock (_state) _vars[name] = rendered;
        }
    }

    /// <summary>The stop token of the running loop <paramref name="name"/> (none when it does not run).</summary>
    internal CancellationToken RoundToken(string name)
    {
        lock (_state) return _rounds.TryGetValue(name, out var r) ? r.Stop.Token : CancellationToken.None;
    }

    private void StopRound(string name)
    {
        lock (_state)
        {
            if (!_rounds.Remove(name, out var r)) return;
            r.Stop.Cancel();
            // a linked source stays registered on the connection's life until disposed: a table left and joined
            // again all day on one connection would otherwise keep one registration per visit
            r.Stop.Dispose();
        }
        Log($"round loop {name} stopped");
    }

    private void StopAllRounds()
    {
        lock (_state)
        {
            foreach (var r in _rounds.Values)
            {
                r.Stop.Cancel();
                r.Stop.Dispose();
            }
            _rounds.Clear();
        }
    }

    private async Task RunRoundAsync(RoundLoop loop, CancellationToken ct)
    {
        var schedule = loop.Steps
            .SelectMany(s => Enumerable.Range(0, s.Times).Select(i => (At: s.AtMs + i * s.EveryMs, Step: s, I: i)))
            .OrderBy(x => x.At)
            .ToArray();
        try
        {
            for (int n = 1; !ct.IsCancellationRequested; n++)
            {
                if (n > 1) BeginRound(loop, n);
                long start;
                lock (_state)
                {
                    if (!_rounds.TryGetValue(loop.Name, out var r)) return;
                    start = r.StartMs;
                }
                foreach (var (at, step, i) in schedule)
                {
                    await WaitUntilAsync(start + at, ct).ConfigureAwait(false);
                    await EmitAsync(step.Output, new RenderContext(this, null, n, i, step.Times), 0).ConfigureAwait(false);
                }
                await WaitUntilAsync(start + loop.PeriodMs, ct).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) { }
        catch (Exception e)
        {
            Log($"round loop {loop.Name} failed: {e.Message}");
        }
    }

    private async Task WaitUntilAsync(long atMs, CancellationToken ct)
    {
        long wait = atMs - _clock.ElapsedMilliseconds;
        if (wait > 0) await Task.Delay(TimeSpan.FromMilliseconds(wait), ct).ConfigureAwait(false);
        ct.ThrowIfCancellationRequested();
    }

    /// <summary>The template view of this connection for one request or round step.</summary>
    private sealed class RenderContext(ServerConnection c, JsonNode? request, int seq, int stepIndex, int stepTimes) : ITemplateContext
    {
        public JsonNode? Request => request;
        public string Sid => c.SocketSid;
        public int Seq => seq;
        public int StepIndex => stepIndex;
        public int StepTimes => stepTimes;

        public int NextCounter(string name)
        {
            lock (c._state)
            {
                c._counters.TryGetValue(name, out var n);
                c._counters[name] = ++n;
                return n;
            }
        }

        public JsonNode? GetVar(string name)
        {
            lock (c._state) return c._vars.TryGetValue(name, out var v) ? v?.DeepClone() : null;
        }

        public int RoundNumber(string loop)
        {
            lock (c._state) return c._rounds.TryGetValue(loop, out var r) ? r.Number : 0;
        }

        public int SecondsUntil(string loop, int atMs)
        {
            // Seconds until the next time the loop reaches atMs: in this round if still ahead, else in the next.
            long now = c._clock.ElapsedMilliseconds;
            long start;
            lock (c._state) start = c._rounds.TryGetValue(loop, out var r) ? r.StartMs : now;
            int period = c._server.Scenario.Rounds.FirstOrDefault(l => l.Name == loop)?.PeriodMs ?? 0;
            long ms = start + atMs - now;
            if (ms <= 0 && period > 0) ms += period * ((-ms / period) + 1);
            return ms <= 0 ? 0 : (int)Math.Ceiling(ms / 1000.0);
        }

        public int NextRandom(int minInclusive, int maxInclusive) => c._server.NextRandom(minInclusive, maxInclusive);

        public double Balance => c._server.Ledger.BalanceOf(c.Member);
    }
}
