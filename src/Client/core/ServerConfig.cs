using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// What starts the socket session once the configuration is ready; the session object
/// (SocketHandler) provides it. Called on the frame thread.
/// </summary>
public interface ISessionStarter
{
    /// <summary>Creates the session for <see cref="ServerConfig.SocketServerURL"/> (retrying while offline).</summary>
    void Create();
}

/// <summary>
/// Server configuration: the socket address and the character trimmed from every JSON value
/// read. When it starts it removes the on-screen log viewer, takes the configured address and
/// asks the session to open. Frame thread only.
/// </summary>
public sealed class ServerConfig : Component
{
    private static readonly GameSlot<ServerConfig> Slot = new();

    /// <summary>The one instance, set when it wakes.</summary>
    public static ServerConfig? Inst { get => Slot.Value; set => Slot.Value = value; }

    /// <summary>Exactly the double quote: trimmed from both ends of every JSON value read.</summary>
    public static readonly char[] TrimCharacters = ['"'];

    /// <summary>The deployment setting the address is taken from (set by the composition root before start).</summary>
    public string ConfiguredServerUrl = "";

    /// <summary>Address of the socket server; set when the configuration starts, read by the session set-up.</summary>
    public string SocketServerURL = "";

    /// <summary>The on-screen debug log viewer the scene may carry; removed at start.</summary>
    public GameObject? LogViewer;

    /// <summary>The session to start; when null, the first <see cref="ISessionStarter"/> on this object or its parent's children.</summary>
    public ISessionStarter? Session;

    /// <summary>The address of a server host: "wss://" + host + "/socket.io/?EIO=4&amp;transport=websocket".</summary>
    public static string ServerUrlForHost(string host) => "wss://" + host + "/socket.io/?EIO=4&transport=websocket";

    /// <inheritdoc/>
    protected override void Awake() => Inst = this;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (LogViewer is not null) Destroy(LogViewer);
        SocketServerURL = ConfiguredServerUrl;
        Log.Info("URL :" + ClientSettings.MaskUserInfo(SocketServerURL)); // an address may carry credentials
        ISessionStarter? starter = Session ?? GetComponent<ISessionStarter>()
            ?? Transform.Parent?.GameObject.GetComponentInChildren<ISessionStarter>(true);
        if (starter is null) Log.Warn("No socket session to start");
        else starter.Create();
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => Slot.ClearIf(this);
}
