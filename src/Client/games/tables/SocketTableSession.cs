using Arcade.Engine;

namespace Arcade.Client;

/// <summary>The wheel tables' session over the client's one <see cref="SocketHandler"/>. Frame thread only.</summary>
public sealed class SocketTableSession : ITableSession
{
    /// <inheritdoc/>
    public bool SendData(string envelopeJson) =>
        Envelope.FromJson(envelopeJson) is { } e && SocketHandler.Inst is { } s && s.SendData(e);

    /// <inheritdoc/>
    public Task<bool> SendDataWithRetry(string envelopeJson, int maxAttempts, int timeoutMs)
    {
        if (Envelope.FromJson(envelopeJson) is not { } e || SocketHandler.Inst is not { } s)
        {
            Log.Warn("Cannot send data - socket not connected");
            return Task.FromResult(false);
        }
        return s.SendDataWithRetry(e, maxAttempts, timeoutMs);
    }

    /// <inheritdoc/>
    public void OnResponseReceived() => SocketHandler.Inst?.OnResponseReceived();

    /// <inheritdoc/>
    public void NoBetFuction() => SocketHandler.Inst?.NoBetFuction();

    /// <inheritdoc/>
    public event Action? OnReconnection
    {
        add => SocketHandler.OnReconnection += value;
        remove => SocketHandler.OnReconnection -= value;
    }
}
