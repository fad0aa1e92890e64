namespace Arcade.Client;

/// <summary>
/// What the lobby needs of the server session: whether a request can go out now, the send itself
/// and the logout close. The default goes through <see cref="SocketHandler.Instance"/>; a test or a
/// tool can give the lobby another. Frame thread only.
/// </summary>
public interface ILobbyLink
{
    /// <summary>True when the device has network and the socket is open.</summary>
    bool IsConnected { get; }

    /// <summary>Sends one request; false when it was dropped.</summary>
    bool Send(Envelope envelope);

    /// <summary>Closes the socket for a logout; the connection check opens a new one by itself.</summary>
    void CloseForLogout();
}

/// <summary>The lobby's link through the process's one socket session. Frame thread only.</summary>
public sealed class SessionLobbyLink : ILobbyLink
{
    /// <summary>The one shared instance (it holds no state).</summary>
    public static readonly SessionLobbyLink Instance = new();

    /// <inheritdoc/>
    public bool IsConnected => NetworkCheck.IsInternetConnection() && SocketHandler.Instance is { SocketOpen: true };

    /// <inheritdoc/>
    public bool Send(Envelope envelope) => SocketHandler.Instance?.SendData(envelope) ?? false;

    /// <inheritdoc/>
    public void CloseForLogout() => SocketHandler.Instance?.CloseSocketAndReconnection();
}
