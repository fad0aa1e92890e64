using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// What starts the socket session once the configuration is ready; the session object
/// (SocketHandler) provides it. Called on the frame thread.
/// </summary>
public interface ISessionStarter
{
    /// <summary>Creates the session for <see cref="Casino_Config.SocketServerURL"/> (retrying while offline).</summary>
    void Create();
}

/// <summary>
/// Server configuration: the socket address and the character trimmed from every JSON value
/// read. When it starts it removes the on-screen log viewer, takes the configured address and
/// asks the session to open. Frame thread only.
/// </summary>
public sealed class Casino_Config : Component
{
    private static readonly GameSlot<Casino_Config> Slot = new();

    /// <summary>The one instance, set when it wakes.</summary>
    public static Casino_Config? Inst { get => Slot.Value; set => Slot.Value = value; }

    /// <summary>Exactly the double quote: trimmed from both ends of every JSON value read.</summary>
    public static readonly char[] trim_char_arry = ['"'];

    /// <summary>The deployment setting the address is taken from (set by the composition root before start).</summary>
    public string configuredServerUrl = "";

    /// <summary>Address of the socket server; set when the configuration starts, read by the session set-up.</summary>
    public string SocketServerURL = "";

    /// <summary>The on-screen debug log viewer the scene may carry; removed at start.</summary>
    public GameObject? debuger;

    /// <summary>The session to start; when null, the first <see cref="ISessionStarter"/> on this object or its parent's children.</summary>
    public ISessionStarter? session;

    /// <summary>The address of a server host: "wss://" + host + "/socket.io/?EIO=4&amp;transport=websocket".</summary>
    public static string ServerUrlForHost(string host) => "wss://" + host + "/socket.io/?EIO=4&transport=websocket";

    /// <inheritdoc/>
    protected override void Awake() => Inst = this;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (debuger is not null) Destroy(debuger);
        SocketServerURL = configuredServerUrl;
        Log.Info("URL :" + ClientSettings.MaskUserInfo(SocketServerURL)); // an address may carry credentials
        ISessionStarter? starter = session ?? GetComponent<ISessionStarter>()
            ?? transform.Parent?.GameObject.GetComponentInChildren<ISessionStarter>(true);
        if (starter is null) Log.Warn("No socket session to start");
        else starter.Create();
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => Slot.ClearIf(this);
}
