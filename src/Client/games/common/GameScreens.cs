using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The one way a game registers its scene: its builder gets the running game's host, so a screen
/// never looks for a static default. Frame thread.
/// </summary>
public static class GameScreens
{
    /// <summary>
    /// Registers scene <paramref name="sceneName"/> (build index <paramref name="buildIndex"/>, -1
    /// for a scene opened by name only) whose objects <paramref name="build"/> creates over <paramref name="host"/>.
    /// </summary>
    public static void Register(Game game, IGameHost host, string sceneName, int buildIndex, Action<Scene, IGameHost> build) =>
        game.Scenes.Register(sceneName, buildIndex, scene => build(scene, host));
}
