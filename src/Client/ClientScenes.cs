using Arcade.Engine;

namespace Arcade.Client;

/// <summary>Registers every scene of the client with a game, by name and build index.</summary>
public static class ClientScenes
{
    /// <summary>Registers the first scene, the sixteen game scenes and "7Up7Down".</summary>
    public static void RegisterAll(Game game)
    {
        game.Scenes.Register(GameScenes.RevEredScene, 0, scene => { });
        ZodAvozuved.Register(game.Scenes);
        AndarBaharCore.RegisterScene(game);
    }
}
