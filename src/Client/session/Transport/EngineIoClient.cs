using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Arcade.Client;

/// <summary>
/// The low-level session to the game server: engine packets over one WebSocket, socket events on the default namespace.
/// Events are raised on the receive task; consumers hand them to the main thread. Sends are serialised and thread-safe.
/// Frames are logged by type and size only; payloads never reach the log from here.
/// </summary>
public sealed class EngineIoClient : IAsyncDisposable
{
    /// <summary>Largest frame accepted by default, in bytes.</summary>
    public const int DefaultMaxFrameBytes = 1_000_000;

    private static readonly TimeSpan SendTimeout = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(2);

    private readonly Action<string>? _log;
    private readonly Func<bool>? _logEnabled;
    private readonly int _maxFrameBytes;
    private readonly SemaphoreSlim _sendLock = new(1, 1);
    private readonly object _gate = new();
    private ClientWebSocket? _ws;
    private Task _receiveTask = Task.CompletedTask;
    private CancellationTokenSource? _life;
    private int _closedRaised = 1;
    private int _namespaceSent;

    /// <summary>
    /// Creates a client; <paramref name="log"/> receives frame-level lines on any thread, each starting
    /// with <paramref name="logPrefix"/> (written into the line itself, so a line is one string).
    /// <paramref name="logEnabled"/>, when given, is asked before a line of every event frame is
    /// built, so that a log nobody writes costs nothing per frame.
    /// </summary>
    public EngineIoClient(Action<string>? log = null, int maxFrameBytes = DefaultMaxFrameBytes, string logPrefix = "",
        Func<bool>? logEnabled = null)
    {
        _log = log;
        _logEnabled = logEnabled;
        _maxFrameBytes = maxFrameBytes;
        _logPrefix = logPrefix ?? "";
    }

    private readonly string _logPrefix;

    /// <summary>The engine handshake arrived; argument: the session id. Raised on the receive task.</summary>
    public event Action<string>? Opened;

    /// <summary>The server accepted the namespace connect. Raised on the receive task.</summary>
    public event Action? NamespaceConnected;

    /// <summary>
    /// A socket event arrived: name, payload (null when absent) and the payload's raw JSON text. Raised on the
    /// receive task. The payload element lives only while the handler runs (it reads the frame in place):
    /// keep the raw text, or <see cref="JsonElement.Clone"/> the element.
    /// </summary>
    public event Action<string, JsonElement?, string>? EventReceived;

    /// <summary>
    /// As <see cref="EventReceived"/> without the raw text, which is then never made: name and payload
    /// (null when absent), valid only while the handler runs. Raised on the receive task, before
    /// <see cref="EventReceived"/>.
    /// </summary>
    public event Action<string, JsonElement?>? PayloadReceived;

    /// <summary>
    /// As <see cref="PayloadReceived"/>, but the handler is handed the payload itself and owns it: it
    /// stays readable until the handler (or whoever it passes it on to, on any thread) disposes it, so
    /// the frame is parsed once for its whole way through the client. With no other event handler the
    /// frame is checked here with a reader and only the payload's bytes are handed over, parsed on the
    /// first read of <see cref="ReceivedPayload.Payload"/> on the reading thread; otherwise the handler
    /// gets the document the other handlers read. Raised on the receive task after the other handlers.
    /// </summary>
    public event Action<string, ReceivedPayload>? OwnedPayloadReceived;

    /// <summary>The server refused the namespace connect; argument: its message. The session then closes. Raised on the receive task.</summary>
    public event Action<string>? Error;

    /// <summary>The session ended (by either side or by a network loss), once per connection; argument: the reason.</summary>
    public event Action<string>? Closed;

    /// <summary>A frame that could not be read was dropped; argument: the reason. Raised on the receive task.</summary>
    public event Action<string>? Dropped;

    /// <summary>The session id of the current connection, or null before the handshake.</summary>
    public string? Sid { get; private set; }

    /// <summary>Engine ping interval announced by the server, in milliseconds.</summary>
    public int PingIntervalMs { get; private set; }

    /// <summary>Engine ping timeout announced by the server, in milliseconds.</summary>
    public int PingTimeoutMs { get; private set; }

    /// <summary>True while the WebSocket is open and the session was not closed.</summary>
    public bool IsOpen => _ws is { State: WebSocketState.Open } && Volatile.Read(ref _closedRaised) == 0;

    /// <summary>Opens the WebSocket and starts the receive task; false when the connection failed. Does nothing while open.</summary>
    public async Task<bool> ConnectAsync(Uri uri, CancellationToken cancellationToken)
    {
        if (IsOpen) return true;
        await _receiveTask.ConfigureAwait(false);
        var ws = new ClientWebSocket();
        ws.Options.KeepAliveInterval = TimeSpan.Zero;
        // The address may carry a user name and password; neither reaches the log.
        Log($"connecting to {uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped)}");
        try
        {
            await ws.ConnectAsync(uri, cancellationToken).ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or HttpRequestException or InvalidOperationException)
        {
            Log($"connect failed: {e.GetType().Name}: {e.Message}");
            ws.Dispose();
            return false;
        }
        lock (_gate)
        {
            _ws?.Dispose();
            _ws = ws;
            _life = new CancellationTokenSource();
            Sid = null;
            Volatile.Write(ref _namespaceSent, 0);
            Volatile.Write(ref _closedRaised, 0);
            _receiveTask = Task.Run(() => ReceiveLoopAsync(ws, _life.Token));
        }
        return true;
    }

    /// <summary>Sends one text frame; false when the session is not open or the send failed. Safe from any thread.</summary>
    public async Task<bool> SendTextAsync(string text)
    {
        var ws = _ws;
        if (ws is null || !IsOpen) return false;
        var bytes = Encoding.UTF8.GetBytes(text);
        if (!await _sendLock.WaitAsync(SendTimeout).ConfigureAwait(false)) return false;
        try
        {
            if (ws.State != WebSocketState.Open) return false;
            using var timeout = new CancellationTokenSource(SendTimeout);
            await ws.SendAsync(bytes, WebSocketMessageType.Text, true, timeout.Token).ConfigureAwait(false);
            Log($"-> {Describe(text)}");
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

    /// <summary>Emits socket event <paramref name="eventName"/> with a JSON payload (null or empty: JSON null) as 42["name",payload]; false when not sent or the payload is not JSON.</summary>
    public Task<bool> EmitAsync(string eventName, string? jsonPayload)
    {
        string frame;
        try
        {
            frame = EventFrame(eventName, jsonPayload);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            Log($"emit of {eventName} refused: payload is not JSON");
            return Task.FromResult(false);
        }
        return SendTextAsync(frame);
    }

    /// <summary>Builds the text of an event packet; the name is escaped and the payload is checked to be one JSON value.</summary>
    public static string EventFrame(string eventName, string? jsonPayload)
    {
        var buffer = new ArrayBufferWriter<byte>(64 + (jsonPayload?.Length ?? 0));
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartArray();
            w.WriteStringValue(eventName);
            if (string.IsNullOrEmpty(jsonPayload)) w.WriteNullValue();
            else w.WriteRawValue(jsonPayload, skipInputValidation: false);
            w.WriteEndArray();
        }
        return "42" + Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Leaves the namespace ("41"), closes the engine session ("1") and the WebSocket; raises <see cref="Closed"/> once.</summary>
    public async Task CloseAsync()
    {
        var ws = _ws;
        if (ws is null) return;
        if (ws.State == WebSocketState.Open)
        {
            await SendTextAsync("41").ConfigureAwait(false);
            await SendTextAsync("1").ConfigureAwait(false);
        }
        RaiseClosed("closed by the client");
        await CloseSocketAsync(ws).ConfigureAwait(false);
        var receive = _receiveTask;
        if (await Task.WhenAny(receive, Task.Delay(CloseTimeout)).ConfigureAwait(false) != receive)
        {
            ws.Abort();
            _life?.Cancel();
        }
    }

    /// <summary>Closes the session and releases the socket.</summary>
    public async ValueTask DisposeAsync()
    {
        await CloseAsync().ConfigureAwait(false);
        _ws?.Dispose();
        _life?.Dispose();
    }

    private async Task CloseSocketAsync(ClientWebSocket ws)
    {
        if (!await _sendLock.WaitAsync(CloseTimeout).ConfigureAwait(false)) { ws.Abort(); return; }
        try
        {
            if (ws.State is WebSocketState.Open or WebSocketState.CloseReceived)
            {
                using var timeout = new CancellationTokenSource(CloseTimeout);
                await ws.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", timeout.Token).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException or ObjectDisposedException)
        {
            ws.Abort();
        }
        finally
        {
            _sendLock.Release();
        }
    }

    private async Task ReceiveLoopAsync(ClientWebSocket ws, CancellationToken ct)
    {
        var chunk = ArrayPool<byte>.Shared.Rent(16 * 1024);
        var message = new MemoryStream();
        string reason = "connection lost";
        try
        {
            bool oversized = false;
            while (!ct.IsCancellationRequested)
            {
                var result = await ws.ReceiveAsync(chunk.AsMemory(), ct).ConfigureAwait(false);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    reason = $"server closed the socket ({ws.CloseStatus})";
                    break;
                }
                ReadOnlyMemory<byte> frame;
                if (result.EndOfMessage && message.Length == 0 && !oversized)
                {
                    // Most frames arrive whole in one read: read them where they lie, no copy.
                    if (result.Count > _maxFrameBytes)
                    {
                        Drop($"frame larger than {_maxFrameBytes} bytes");
                        continue;
                    }
                    frame = chunk.AsMemory(0, result.Count);
                }
                else
                {
                    if (!oversized && message.Length + result.Count > _maxFrameBytes)
                    {
                        oversized = true;
                        message.SetLength(0);
                    }
                    if (!oversized) message.Write(chunk, 0, result.Count);
                    if (!result.EndOfMessage) continue;
                    if (oversized)
                    {
                        oversized = false;
                        Drop($"frame larger than {_maxFrameBytes} bytes");
                        continue;
                    }
                    frame = message.GetBuffer().AsMemory(0, (int)message.Length);
                }
                if (result.MessageType == WebSocketMessageType.Binary)
                {
                    Drop($"binary frame of {frame.Length} bytes");
                    message.SetLength(0);
                    continue;
                }
                bool goOn;
                string? reply;
                try
                {
                    goOn = HandleFrame(frame, out reply);
                }
                catch (Exception e)
                {
                    // One unreadable packet costs that packet, not the session.
                    Drop($"packet could not be read: {e.GetType().Name}");
                    goOn = true;
                    reply = null;
                }
                message.SetLength(0);
                if (reply is not null) await SendTextAsync(reply).ConfigureAwait(false);
                if (!goOn)
                {
                    reason = "session ended by the server";
                    break;
                }
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException or ObjectDisposedException)
        {
            reason = $"connection lost: {e.GetType().Name}";
        }
        catch (Exception e)
        {
            // Never let a fault escape the receive task unobserved; the session simply ends.
            reason = $"receive fault: {e.GetType().Name}: {e.Message}";
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
        RaiseClosed(reason);
        await CloseSocketAsync(ws).ConfigureAwait(false);
    }

    /// <summary>
    /// Reads one whole text frame given as its UTF-8 bytes and raises what it carries. False when
    /// the packet ends the session; <paramref name="reply"/> is a frame to send back at once (the
    /// pong of a ping, the namespace connect after the first open). The bytes are read in place and
    /// may be reused once this returns. Receive task only (benchmarks call it directly).
    /// </summary>
    internal bool HandleFrame(ReadOnlyMemory<byte> frame, out string? reply)
    {
        reply = null;
        var span = frame.Span;
        if (span.Length == 0) { Drop("empty frame"); return true; }
        if (!Utf8.IsValid(span)) { Drop("frame is not UTF-8 text"); return true; }
        switch (span[0])
        {
            case (byte)'0':
                return HandleOpen(frame[1..], out reply);
            case (byte)'1':
                Log("<- 1 (engine close)");
                return false;
            case (byte)'2':
                // Answer at once so the server's ping timeout never fires while the app is busy.
                Log("<- 2");
                reply = "3" + Encoding.UTF8.GetString(span[1..]);
                return true;
            case (byte)'3':
            case (byte)'6':
                return true;
            case (byte)'4':
                return HandleMessage(frame);
            default:
                Drop($"unknown packet type '{FirstChar(span)}'");
                return true;
        }
    }

    private bool HandleOpen(ReadOnlyMemory<byte> json, out string? reply)
    {
        reply = null;
        string? sid = null;
        int interval = 0, timeout = 0;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Object)
            {
                if (root.TryGetProperty("sid", out var s) && s.ValueKind == JsonValueKind.String) sid = s.GetString();
                interval = IntOrZero(root, "pingInterval");
                timeout = IntOrZero(root, "pingTimeout");
            }
        }
        catch (JsonException) { }
        if (string.IsNullOrEmpty(sid))
        {
            Drop("open packet without a session id");
            return true;
        }
        Sid = sid;
        PingIntervalMs = interval;
        PingTimeoutMs = timeout;
        Log($"<- open pingInterval={interval} pingTimeout={timeout}");
        Raise(() => Opened?.Invoke(sid));
        if (Interlocked.Exchange(ref _namespaceSent, 1) == 0) reply = "40";
        return true;
    }

    // TryGetInt32 throws on a value that is not a number, so the kind is checked first.
    private static int IntOrZero(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) && i >= 0 ? i : 0;

    private bool HandleMessage(ReadOnlyMemory<byte> frame)
    {
        var span = frame.Span;
        if (span.Length < 2) { Drop("message packet without a type"); return true; }
        switch (span[1])
        {
            case (byte)'0':
                Log("<- 40 (namespace connected)");
                Raise(() => NamespaceConnected?.Invoke());
                return true;
            case (byte)'1':
                Log("<- 41 (server disconnect)");
                return false;
            case (byte)'2':
                HandleEvent(frame);
                return true;
            case (byte)'3':
                Log("<- 43 ignored (no acknowledgements pending)");
                return true;
            case (byte)'4':
            {
                var message = ConnectErrorMessage(frame[2..]);
                Log("<- 44 (connect error)");
                Raise(() => Error?.Invoke(message));
                return false;
            }
            default:
                Drop($"unsupported message type '{FirstChar(span[1..])}'");
                return true;
        }
    }

    private static string ConnectErrorMessage(ReadOnlyMemory<byte> body)
    {
        body = SkipNamespace(body);
        try
        {
            using var doc = JsonDocument.Parse(body);
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("message", out var m) && m.ValueKind == JsonValueKind.String)
                return m.GetString() ?? "connect error";
            if (root.ValueKind == JsonValueKind.String) return root.GetString() ?? "connect error";
        }
        catch (JsonException) { }
        return "connect error";
    }

    private static ReadOnlyMemory<byte> SkipNamespace(ReadOnlyMemory<byte> body)
    {
        var span = body.Span;
        if (span.Length > 0 && span[0] == (byte)'/')
        {
            var comma = span.IndexOf((byte)',');
            body = comma < 0 ? ReadOnlyMemory<byte>.Empty : body[(comma + 1)..];
        }
        return body;
    }

    private void HandleEvent(ReadOnlyMemory<byte> frame)
    {
        var body = SkipNamespace(frame[2..]);
        int i = 0;
        var span = body.Span;
        while (i < span.Length && char.IsAsciiDigit((char)span[i])) i++;
        body = body[i..];

        var owner = OwnedPayloadReceived;
        if (owner is not null && PayloadReceived is null && EventReceived is null)
        {
            HandleOwnedEvent(frame, body, owner);
            return;
        }
        byte[]? buffer = null;
        JsonDocument? doc = null;
        try
        {
            if (owner is not null)
            {
                // The receive buffer is reused for the next frame: the owned document reads a copy of its own.
                buffer = ArrayPool<byte>.Shared.Rent(body.Length);
                body.Span.CopyTo(buffer);
                doc = JsonDocument.Parse(buffer.AsMemory(0, body.Length));
            }
            else
            {
                doc = JsonDocument.Parse(body);
            }
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Array) { Drop("event is not a JSON array"); return; }
            int length = root.GetArrayLength();
            if (length is < 1 or > 2) { Drop($"event array of {length} elements"); return; }
            var first = root[0];
            if (first.ValueKind != JsonValueKind.String) { Drop("event name is not a string"); return; }
            // the two names every session carries are not allocated again for each frame
            string name = first.ValueEquals("res"u8) ? "res" : first.ValueEquals("hb"u8) ? "hb" : first.GetString()!;
            JsonElement? payload = length == 2 ? root[1] : null;
            if (_log is not null && (_logEnabled?.Invoke() ?? true)) LogLine($"{_logPrefix}<- 42 {name} ({frame.Length} bytes)");
            // A faulty handler must not stop the receive task or the other handlers of later frames.
            if (PayloadReceived is { } light)
            {
                try { light(name, payload); }
                catch (Exception e) { Log($"event handler failed: {e.GetType().Name}: {e.Message}"); }
            }
            if (EventReceived is { } handler)
            {
                string raw = payload is { } p ? p.GetRawText() : "";
                try { handler(name, payload, raw); }
                catch (Exception e) { Log($"event handler failed: {e.GetType().Name}: {e.Message}"); }
            }
            if (owner is not null)
            {
                var owned = new ReceivedPayload(doc, buffer!, payload);
                (doc, buffer) = (null, null);
                try { owner(name, owned); }
                catch (Exception e) { Log($"event handler failed: {e.GetType().Name}: {e.Message}"); }
            }
        }
        catch (JsonException)
        {
            Drop("event is not valid JSON");
        }
        finally
        {
            // whatever was not handed over is released here
            doc?.Dispose();
            if (buffer is not null) ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    // Only an owner reads the payload: the frame is checked here with a reader (the same checks, in
    // the same order, as the document's path above) and the payload's bytes are handed over to be
    // parsed once where they are read, so the parse's metadata never crosses to another core.
    private void HandleOwnedEvent(ReadOnlyMemory<byte> frame, ReadOnlyMemory<byte> body, Action<string, ReceivedPayload> owner)
    {
        var span = body.Span;
        bool any = false, rootIsArray = false;
        int elements = 0;
        bool nameIsString = false;
        string? name = null;
        int payloadStart = 0, payloadEnd = 0;
        var kind = JsonValueKind.Undefined;
        try
        {
            var reader = new Utf8JsonReader(span);
            while (reader.Read())
            {
                if (!any)
                {
                    any = true;
                    rootIsArray = reader.TokenType == JsonTokenType.StartArray;
                    // anything else is still read to its end, so that bad JSON is told as such
                    continue;
                }
                if (!rootIsArray || reader.CurrentDepth != 1 || reader.TokenType == JsonTokenType.EndArray) continue;
                // a value directly inside the event array
                elements++;
                if (elements == 1)
                {
                    nameIsString = reader.TokenType == JsonTokenType.String;
                    if (nameIsString)
                        name = reader.ValueTextEquals("res"u8) ? "res" : reader.ValueTextEquals("hb"u8) ? "hb" : reader.GetString();
                }
                else if (elements == 2)
                {
                    payloadStart = (int)reader.TokenStartIndex;
                    kind = reader.TokenType switch
                    {
                        JsonTokenType.StartObject => JsonValueKind.Object,
                        JsonTokenType.StartArray => JsonValueKind.Array,
                        JsonTokenType.String => JsonValueKind.String,
                        JsonTokenType.Number => JsonValueKind.Number,
                        JsonTokenType.True => JsonValueKind.True,
                        JsonTokenType.False => JsonValueKind.False,
                        _ => JsonValueKind.Null,
                    };
                }
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
                if (elements == 2) payloadEnd = (int)reader.BytesConsumed;
            }
            if (!any) throw new JsonException("no JSON value");
        }
        catch (JsonException)
        {
            Drop("event is not valid JSON");
            return;
        }
        if (!rootIsArray) { Drop("event is not a JSON array"); return; }
        if (elements is < 1 or > 2) { Drop($"event array of {elements} elements"); return; }
        if (!nameIsString) { Drop("event name is not a string"); return; }
        if (_log is not null && (_logEnabled?.Invoke() ?? true)) LogLine($"{_logPrefix}<- 42 {name} ({frame.Length} bytes)");
        ReceivedPayload owned;
        if (elements == 2)
        {
            int length = payloadEnd - payloadStart;
            var buffer = ArrayPool<byte>.Shared.Rent(Math.Max(1, length));
            span[payloadStart..payloadEnd].CopyTo(buffer);
            owned = new ReceivedPayload(buffer, length, kind);
        }
        else owned = new ReceivedPayload(ArrayPool<byte>.Shared.Rent(1), 0, JsonValueKind.Undefined);
        try { owner(name!, owned); }
        catch (Exception e) { Log($"event handler failed: {e.GetType().Name}: {e.Message}"); }
    }

    private static string FirstChar(ReadOnlySpan<byte> span)
    {
        Rune.DecodeFromUtf8(span, out var rune, out int used);
        return span.Length > used ? rune + "..." : rune.ToString();
    }

    private void Drop(string reason)
    {
        Log($"dropped frame: {reason}");
        Raise(() => Dropped?.Invoke(reason));
    }

    private void RaiseClosed(string reason)
    {
        if (Interlocked.Exchange(ref _closedRaised, 1) == 1) return;
        Log($"closed: {reason}");
        Raise(() => Closed?.Invoke(reason));
    }

    // A faulty handler must not stop the receive task or the other handlers of later frames.
    private void Raise(Action raise)
    {
        try { raise(); }
        catch (Exception e) { Log($"event handler failed: {e.GetType().Name}: {e.Message}"); }
    }

    private void Log(string line)
    {
        if (_log is null) return;
        LogLine(_logPrefix.Length == 0 ? line : _logPrefix + line);
    }

    // a line that already starts with the prefix
    private void LogLine(string line)
    {
        try { _log?.Invoke(line); }
        catch (Exception) { /* logging must never break the session */ }
    }

    private static string Describe(string text)
        => text.StartsWith("42", StringComparison.Ordinal) ? $"42 event ({text.Length} chars)" : Clip(text, 8);

    private static string Clip(string s, int max) => s.Length <= max ? s : s[..max] + "...";
}
