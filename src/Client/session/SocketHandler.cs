using System.Text.Json.Nodes;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>State of the one server session. Values are fixed.</summary>
public enum SocketState
{
    None = 0,
    Close = 1,
    Connecting = 2,
    Open = 3,
    Running = 4,
    Error = 5,
}

/// <summary>
/// The client's one server session: owns the connection, hands every reply and push to the
/// router, and is the only way a request leaves the client. Frame thread only.
/// </summary>
public sealed partial class SocketHandler : Component
{
    /// <summary>The one session object, set when it wakes.</summary>
    public static SocketHandler? Inst { get; set; }

    /// <summary>Raised when the application goes to the background.</summary>
    public static event Action? OnReconnection;

    /// <summary>Session state.</summary>
    public SocketState _socketState = SocketState.None;

    /// <summary>The socket reported open and has not been closed since.</summary>
    public bool socketopen;

    /// <summary>The connection id recorded at the last successful login (sent as "skt_id").</summary>
    public string socketId = "";

    /// <summary>The id of the connection now open ("" when none).</summary>
    public string CurrentConnectionId => "";

    /// <summary>A heartbeat answer arrived since the last heartbeat.</summary>
    public bool isPongReceived;

    /// <summary>Sends one request; false when the session is not connected and the request was dropped.</summary>
    public bool SendData(Envelope envelope) => false;

    /// <summary>Sends a request up to <paramref name="maxAttempts"/> times until a reply signal; resumes on the frame loop.</summary>
    public Task<bool> SendDataWithRetry(Envelope envelope, int maxAttempts, int timeoutMs) => Task.FromResult(false);

    /// <summary>Completes the pending reply signal of <see cref="SendDataWithRetry"/>.</summary>
    public void OnResponseReceived() { }

    /// <summary>Closes the socket (disconnect then close packets) without reconnecting by itself.</summary>
    public void CloseSocket() { }

    internal static void RaiseOnReconnection() => OnReconnection?.Invoke();
}
