using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// Builds the first scene of the running client: the lobby and the login screen, then the
/// persistent root with its inactive core group and the location object (see
/// <see cref="RevEredScene"/>). Frame thread.
/// </summary>
public static class RevEredSceneBuilder
{
    /// <summary>Creates the scene's objects for the running game.</summary>
    public static void Build(Scene scene) => RevEredScene.Build(Parts(ClientRuntime.Settings));

    /// <summary>The client's own screens and settings for the first scene.</summary>
    public static RevEredSceneParts Parts(ClientSettings settings) => new()
    {
        Settings = settings,
        Lobby = canvas => LobbyScreenBuilder.Build(canvas).Screen,
        Login = (canvas, lobby) => LoginScreenBuilder.Build(canvas, lobby),
        Location = location => LoginScreenBuilder.BuildLocation(location, new SettingsLocationProvider(settings)),
    };
}
