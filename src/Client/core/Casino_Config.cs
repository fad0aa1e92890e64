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

    /// <summary>
    /// Checks a configured server address: an absolute ws:// or wss:// address, or a bare host
    /// name (with an optional port) that <see cref="ServerUrlForHost"/> completes. Anything else
    /// (a path, a query, another scheme) is refused so a setting cannot point the session elsewhere.
    /// </summary>
    public static bool TryResolveServerUrl(string? setting, out string url)
    {
        url = "";
        if (string.IsNullOrWhiteSpace(setting)) return false;
        string s = setting.Trim();
        if (s.Contains("://", StringComparison.Ordinal))
        {
            if (!Uri.TryCreate(s, UriKind.Absolute, out Uri? u) || (u.Scheme != "ws" && u.Scheme != "wss") || u.Host.Length == 0)
                return false;
            url = u.AbsoluteUri;
            return true;
        }
        if (!Uri.TryCreate("wss://" + s, UriKind.Absolute, out Uri? h) || h.Host.Length == 0
            || h.PathAndQuery != "/" || h.UserInfo.Length > 0 || s.Contains('/') || s.Contains('?') || s.Contains('#'))
            return false;
        url = ServerUrlForHost(h.Authority);
        return true;
    }
}
