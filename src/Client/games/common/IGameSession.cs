namespace Arcade.Client;

/// <summary>
/// The session side of a game host: the two send paths and the session's game hooks. Bound to the
/// client's socket session (<see cref="SocketGameSession"/>). Frame thread; the task of
/// <see cref="SendWithRetry"/> resumes there.
/// </summary>
public interface IGameSession
{
    /// <summary>One send; false when dropped (the session is not connected).</summary>
    bool Send(Envelope envelope);

    /// <summary>Up to <paramref name="maxAttempts"/> sends, each waiting <paramref name="timeoutMs"/> for the reply signal; true when a reply came.</summary>
    Task<bool> SendWithRetry(Envelope envelope, int maxAttempts, int timeoutMs);

    /// <summary>Completes the pending retry send.</summary>
    void ConfirmReply();

    /// <summary>The player sat out a third round in a row.</summary>
    void ReportIdleRounds();

    /// <summary>Raised when the app goes to the background, before the open game is closed.</summary>
    event Action? GoingToBackground;
}

/// <summary>
/// Every game's session over the client's one <see cref="SocketHandler"/>. A game opened before the
/// session exists drops its sends, as the session itself drops sends while not connected.
/// Frame thread only.
/// </summary>
public sealed class SocketGameSession : IGameSession
{
    /// <inheritdoc/>
    public bool Send(Envelope envelope) => SocketHandler.Instance?.SendData(envelope) ?? false;

    /// <inheritdoc/>
    public Task<bool> SendWithRetry(Envelope envelope, int maxAttempts, int timeoutMs)
    {
        if (SocketHandler.Instance is not { } s)
        {
            Arcade.Engine.Log.Warn("Cannot send data - socket not connected");
            return Task.FromResult(false);
        }
        return s.SendDataWithRetry(envelope, maxAttempts, timeoutMs);
    }

    /// <inheritdoc/>
    public void ConfirmReply() => SocketHandler.Instance?.OnResponseReceived();

    /// <inheritdoc/>
    public void ReportIdleRounds() => SocketHandler.Instance?.NoBetFuction();

    /// <inheritdoc/>
    public event Action? GoingToBackground
    {
        add => SocketHandler.OnReconnection += value;
        remove => SocketHandler.OnReconnection -= value;
    }
}
