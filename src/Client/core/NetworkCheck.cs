using Arcade.Engine;

namespace Arcade.Client;

/// <summary>Network reachability as the platform reports it; tests no server.</summary>
public static class NetworkCheck
{
    /// <summary>True unless the platform reports the network as not reachable.</summary>
    public static bool IsInternetConnection() => Game.CurrentOrNull?.Platform.IsNetworkReachable() ?? true;
}
