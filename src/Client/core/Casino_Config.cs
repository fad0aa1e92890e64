namespace Arcade.Client;

/// <summary>
/// Server configuration: the socket address and the character trimmed from every JSON value
/// read. Frame thread only.
/// </summary>
public sealed partial class Casino_Config
{
    /// <summary>The one instance, set when it wakes.</summary>
    public static Casino_Config? Inst { get; set; }

    /// <summary>Exactly the double quote: trimmed from both ends of every JSON value read.</summary>
    public static readonly char[] trim_char_arry = ['"'];

    /// <summary>Address of the socket server; set when the configuration starts, read by the session set-up.</summary>
    public string SocketServerURL = "";

    /// <summary>The address of a server host: "wss://" + host + "/socket.io/?EIO=4&amp;transport=websocket".</summary>
    public static string ServerUrlForHost(string host) => "wss://" + host + "/socket.io/?EIO=4&transport=websocket";
}
