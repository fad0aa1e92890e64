using System.Buffers;
using System.Text.Json;

namespace Arcade.Client;

/// <summary>
/// One received socket event's payload, handed from the receive task to whoever reads it (the frame
/// loop). Either the document the transport parsed, or the payload's bytes, already checked to be one
/// JSON value, that are parsed on the first read of <see cref="Payload"/>, so on the thread that reads
/// them: the document is then made, read and released on one core, and only the bytes cross from the
/// receive task. Either way the payload is parsed once on its whole way through the client, and lives
/// with the pooled bytes it reads until <see cref="Dispose"/>. Read it on one thread at a time;
/// dispose exactly once, on any thread.
/// </summary>
public sealed class ReceivedPayload : IDisposable
{
    private JsonDocument? _document;
    private byte[]? _buffer;
    private readonly int _length;
    private JsonElement? _payload;
    private bool _parsed;

    internal ReceivedPayload(JsonDocument document, byte[] buffer, JsonElement? payload)
    {
        _document = document;
        _buffer = buffer;
        _payload = payload;
        _parsed = true;
        Kind = payload?.ValueKind ?? JsonValueKind.Undefined;
    }

    // bytes of one JSON value of kind `kind`, checked by the transport, parsed on first read
    internal ReceivedPayload(byte[] buffer, int length, JsonValueKind kind)
    {
        _buffer = buffer;
        _length = length;
        Kind = kind;
    }

    /// <summary>The payload's kind, known without parsing it (<see cref="JsonValueKind.Undefined"/> when the event carried none).</summary>
    public JsonValueKind Kind { get; }

    /// <summary>The event's payload (null when the event carried none); readable until disposed.</summary>
    public JsonElement? Payload
    {
        get
        {
            if (!_parsed) Parse();
            return _payload;
        }
    }

    private void Parse()
    {
        _parsed = true;
        if (Kind == JsonValueKind.Undefined || Volatile.Read(ref _buffer) is not { } buffer) return;
        try
        {
            _document = JsonDocument.Parse(buffer.AsMemory(0, _length));
            _payload = _document.RootElement;
        }
        catch (JsonException)
        {
            // the transport checked the bytes; should they still not read, there is no payload
            _payload = null;
        }
    }

    /// <summary>Releases the document and returns its bytes to the pool.</summary>
    public void Dispose()
    {
        Interlocked.Exchange(ref _document, null)?.Dispose();
        if (Interlocked.Exchange(ref _buffer, null) is { } buffer) ArrayPool<byte>.Shared.Return(buffer);
    }
}
