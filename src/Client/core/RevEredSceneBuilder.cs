using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// Builds the first scene: the login screen and the lobby, then the persistent root with its
/// inactive core group and the location object. The login screen is created before the root so
/// it wakes first; the root's copy in a later load of the scene removes itself. Frame thread.
/// </summary>
public static class RevEredSceneBuilder
{
    /// <summary>Creates the scene's objects for the running game.</summary>
    public static void Build(Scene scene)
    {
        var settings = ClientRuntime.Settings;
        var canvas = new GameObject("Canvas");
        var lobby = LobbyScreenBuilder.Build(canvas);
        var login = LoginScreenBuilder.Build(canvas, lobby.Screen);

        var root = new GameObject("DontDestroyOnLoads");
        var data = new GameObject("data", root);
        data.SetActive(false);
        data.AddComponent<GS>();
        data.AddComponent<Casino_Config>(c => c.configuredServerUrl = ClientRuntime.ServerUrl);
        data.AddComponent<SocketHandler>();
        data.AddComponent<SocketEventManager>(m => m.DeviceIdSource = () => Game.Current.Platform.DeviceId);
        data.AddComponent<SocketEventReceiver>();

        var location = new GameObject("Location", root);
        location.SetActive(false);
        LoginScreenBuilder.BuildLocation(location, new SettingsLocationProvider(settings));

        root.AddComponent<DontDestroyOnLoads>(d =>
        {
            d.data = data;
            d.locationObject = location;
            d.loginScreen = login;
        });
    }
}
