using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// Every table's session over the client's one <see cref="SocketHandler"/>. A table opened before
/// the session exists drops its sends, as the session itself drops sends while not connected.
/// Frame thread only.
/// </summary>
public sealed class SocketTableSession : ITableSession
{
    /// <inheritdoc/>
    public bool SendData(Envelope envelope) => SocketHandler.Inst?.SendData(envelope) ?? false;

    /// <inheritdoc/>
    public Task<bool> SendDataWithRetry(Envelope envelope, int maxAttempts, int timeoutMs)
    {
        if (SocketHandler.Inst is not { } s)
        {
            Log.Warn("Cannot send data - socket not connected");
            return Task.FromResult(false);
        }
        return s.SendDataWithRetry(envelope, maxAttempts, timeoutMs);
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
