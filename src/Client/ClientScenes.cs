using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>Registers every scene of the client with a game, by name and build index.</summary>
public static class ClientScenes
{
    /// <summary>Registers the first scene, the sixteen game scenes and "7Up7Down".</summary>
    public static void RegisterAll(Game game)
    {
        var tables = new ClientTableHost(new SocketTableSession(), game.Prefs, KeptJoinData);
        TableHosts.Default = tables;
        ZodAvozuved.DefaultHost = tables;

        game.Scenes.Register(GameScenes.RevEredScene, 0, scene => { });
        AndarBaharCore.RegisterScene(game);
        game.Scenes.Register(DizArovezKeys.SceneName, DizArovezKeys.BuildIndex, DizArovezScript.Build);
        ZodAvozuved.Register(game.Scenes);
        game.Scenes.Register(ZoduriDorKeys.SceneName, ZoduriDorKeys.BuildIndex, ZoduriDor.Build);
    }

    // The join data the router kept for the scene that is starting.
    private static JsonElement? KeptJoinData() =>
        SocketEventReceiver.Instance?.joinData is { } data ? JsonSerializer.SerializeToElement(data) : null;
}
