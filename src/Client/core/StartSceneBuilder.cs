using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// Builds the first scene of the running client: the lobby and the login screen, then the
/// persistent root with its inactive core group and the location object (see
/// <see cref="StartScene"/>). Frame thread.
/// </summary>
public static class StartSceneBuilder
{
    /// <summary>Creates the scene's objects for the running game.</summary>
    public static void Build(Scene scene) => StartScene.Build(Parts(ClientRuntime.Settings));

    /// <summary>The client's own screens and settings for the first scene.</summary>
    public static StartSceneParts Parts(ClientSettings settings) => new()
    {
        Settings = settings,
        Lobby = canvas => LobbyScreenBuilder.Build(canvas).Screen,
        Login = (canvas, lobby) =>
        {
            var login = LoginScreenBuilder.Build(canvas, lobby);
            // A return to this scene (from a game, after a lost socket) lands on the lobby; only the
            // first load's persistent root puts the login screen up, and a take-over shows it itself.
            login.LoginPanel?.SetActive(false);
            lobby?.SetActive(true);
            return login;
        },
        Location = location => LoginScreenBuilder.BuildLocation(location, new SettingsLocationProvider(settings)),
    };
}
