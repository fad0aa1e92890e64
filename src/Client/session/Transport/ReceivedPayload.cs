using System.Buffers;
using System.Text.Json;

namespace Arcade.Client;

/// <summary>
/// One received socket event's parsed frame, handed from the receive task to whoever reads it (the
/// frame loop): the document and the pooled bytes it reads live until <see cref="Dispose"/>, so the
/// frame is parsed once on its whole way through the client. Dispose exactly once, on any thread.
/// </summary>
public sealed class ReceivedPayload : IDisposable
{
    private JsonDocument? _document;
    private byte[]? _buffer;

    internal ReceivedPayload(JsonDocument document, byte[] buffer, JsonElement? payload)
    {
        _document = document;
        _buffer = buffer;
        Payload = payload;
    }

    /// <summary>The event's payload (null when the event carried none); readable until disposed.</summary>
    public JsonElement? Payload { get; }

    /// <summary>Releases the document and returns its bytes to the pool.</summary>
    public void Dispose()
    {
        Interlocked.Exchange(ref _document, null)?.Dispose();
        if (Interlocked.Exchange(ref _buffer, null) is { } buffer) ArrayPool<byte>.Shared.Return(buffer);
    }
}
