using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// What goes into the first scene besides the persistent root: the settings the session runs
/// with, the server address, and the builders of the lobby and the login screen.
/// </summary>
public sealed record StartSceneParts
{
    /// <summary>Heartbeat, miss, attempt and check values for the session.</summary>
    public ClientSettings Settings { get; init; } = new();

    /// <summary>The socket address; null takes <see cref="ClientRuntime.ServerUrl"/> when the scene is built.</summary>
    public string? ServerUrl { get; init; }

    /// <summary>Where the language resource is read from; null means the copy beside the application.</summary>
    public string? LanguagePath { get; init; }

    /// <summary>Builds the lobby under the given parent and returns its root (shown after a login); null leaves the scene without one.</summary>
    public Func<GameObject, GameObject?>? Lobby { get; init; }

    /// <summary>Builds the login screen under the given parent, with the lobby root to switch to; it must wake before the persistent root.</summary>
    public Func<GameObject, GameObject?, Component?>? Login { get; init; }

    /// <summary>Builds the location component on the (inactive) location object.</summary>
    public Action<GameObject>? Location { get; init; }
}

/// <summary>
/// The first scene, "RevEredScene" (build index 0): the screens of this load, then the
/// persistent root with its inactive core group. The root of the first load survives every
/// later load and wakes the core once; the copy each later load brings removes itself.
/// Built on the frame thread.
/// </summary>
public static class StartScene
{
    /// <summary>Name of the object under which the scene's screens hang.</summary>
    public const string ScreensName = "Canvas";

    /// <summary>Name of the persistent root object.</summary>
    public const string RootName = "DontDestroyOnLoads";

    /// <summary>Registers the scene with <paramref name="game"/> at build index 0.</summary>
    public static void Register(Game game, StartSceneParts parts) =>
        game.Scenes.Register(GameScenes.Start, 0, _ => Build(parts));

    /// <summary>Builds the scene's objects; call from a scene builder.</summary>
    public static void Build(StartSceneParts parts)
    {
        var screens = new GameObject(ScreensName);
        GameObject? lobby = parts.Lobby?.Invoke(screens);
        // The login screen is made before the root so that it wakes first: the root shows it.
        Component? login = parts.Login?.Invoke(screens, lobby);

        var root = new GameObject(RootName);
        var data = new GameObject("data", root);
        data.SetActive(false);
        var location = new GameObject("Location", root);
        location.SetActive(false);
        parts.Location?.Invoke(location);

        string url = parts.ServerUrl ?? ClientRuntime.ServerUrl;
        data.AddComponent<ClientState>(g => g.LanguageResourcePath = parts.LanguagePath);
        data.AddComponent<ServerConfig>(c => c.ConfiguredServerUrl = url);
        data.AddComponent<SocketHandler>(s => s.ApplySettings(parts.Settings));
        // The login request carries this machine's id and the connection id recorded at the last successful login.
        data.AddComponent<ServerRequests>(m =>
        {
            m.DeviceIdSource = () => Game.Current.Platform.DeviceId;
            m.SocketIdSource = () => SocketHandler.Instance?.SocketId ?? "";
        });
        data.AddComponent<EventRouter>();
        root.AddComponent<PersistentRoot>(r =>
        {
            r.Data = data;
            r.LocationObject = location;
            r.LoginScreen = login as IStartupScreen;
        });
    }
}
