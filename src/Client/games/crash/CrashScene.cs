using Arcade.Engine;

namespace Arcade.Client;

/// <summary>Builds the crash game's scene ("FN-Aviator", build index 15).</summary>
public static class CrashScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = GameScenes.Aviator;
    /// <summary>The scene's build index.</summary>
    public const int BuildIndex = 15;

    /// <summary>A scene builder over the client's shared services.</summary>
    public static Action<Scene> Builder(Game game) => scene => Build(new ClientCrashHost(game));

    /// <summary>A scene builder over the given services (tests).</summary>
    public static Action<Scene> Builder(ICrashHost host) => _ => Build(host);

    /// <summary>Creates the screen's objects and controller in the scene being built.</summary>
    public static CrashGame Build(ICrashHost host)
    {
        var root = new GameObject("FN-Aviator");
        var game = root.AddComponent<CrashGame>(g => g.Host = host);
        root.AddComponent<CrashScreenView>(v => v.Bind(root, game));
        return game;
    }
}
