namespace Arcade.Client;

/// <summary>
/// What the router and the dispatchers need of the server session. Bound to
/// <see cref="SocketHandler"/>; a test may bind its own connection. Frame thread only.
/// </summary>
public interface IRouterSession
{
    /// <summary>Sends one request; false when it was dropped.</summary>
    bool SendData(Envelope envelope);
    /// <summary>Ends the bet sender's wait: the server has accepted the bet.</summary>
    void OnResponseReceived();
    /// <summary>Ends the bet sender's wait: the server has refused the bet with an error reply.</summary>
    void OnResponseRefused() => OnResponseReceived();
    /// <summary>Closes the socket (disconnect and close packets).</summary>
    void CloseSocket();
    /// <summary>A heartbeat answer arrived.</summary>
    void HeartbeatAnswered();
    /// <summary>Records the current connection id as the one sent with the next login.</summary>
    void RecordSocketId();
}

/// <summary>The router's session bound to <see cref="SocketHandler.Instance"/>; without a session every send is dropped.</summary>
public sealed class SocketHandlerSession : IRouterSession
{
    private static SocketHandler? H => SocketHandler.Instance;

    /// <inheritdoc/>
    public bool SendData(Envelope envelope) => H?.SendData(envelope) ?? false;
    /// <inheritdoc/>
    public void OnResponseReceived() => H?.OnResponseReceived();
    /// <inheritdoc/>
    public void OnResponseRefused() => H?.OnResponseRefused();
    /// <inheritdoc/>
    public void CloseSocket() => H?.CloseSocket();
    /// <inheritdoc/>
    public void HeartbeatAnswered()
    {
        if (H is not { } h) return;
        h.SocketState = SocketState.Running;
        h.IsPongReceived = true;
    }
    /// <inheritdoc/>
    public void RecordSocketId()
    {
        if (H is { } h) h.SocketId = h.CurrentConnectionId;
    }
}
