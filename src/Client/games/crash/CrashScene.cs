using Arcade.Engine;

namespace Arcade.Client;

/// <summary>Builds the crash game's scene ("FN-Aviator", build index 15).</summary>
public static class CrashScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = GameScenes.Crash;
    /// <summary>The scene's build index.</summary>
    public const int BuildIndex = 15;

    /// <summary>Creates the screen's objects and controller in the scene being built, over <paramref name="host"/>.</summary>
    public static void Build(Scene scene, IGameHost host) => Build(host);

    /// <summary>Creates the screen's objects and controller over <paramref name="host"/> and returns the controller.</summary>
    public static CrashGame Build(IGameHost host)
    {
        var root = new GameObject("FN-Aviator");
        var game = root.AddComponent<CrashGame>(g => g.Host = host);
        root.AddComponent<CrashScreenView>(v => v.Bind(root, game));
        return game;
    }
}
