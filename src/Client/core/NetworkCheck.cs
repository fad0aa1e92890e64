using Arcade.Engine;

namespace Arcade.Client;

/// <summary>The device's network reachability test. Frame thread.</summary>
public static class NetworkCheck
{
    /// <summary>
    /// True unless the platform reports no network (carrier data and local network both count).
    /// Tests no server: a machine on a network that cannot reach the server still answers true.
    /// </summary>
    public static bool IsInternetConnection() => Game.CurrentOrNull?.Platform.IsNetworkReachable() ?? true;
}
