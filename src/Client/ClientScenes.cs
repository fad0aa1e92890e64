using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The one registry of the client's scenes: the first scene, the sixteen build indices and "7Up7Down".
/// Every line registers one scene; a game whose screen is not in this build shows the placeholder.
/// </summary>
public static class ClientScenes
{
    /// <summary>Registers every scene of the client with <paramref name="game"/>.</summary>
    public static void RegisterAll(Game game)
    {
        game.Scenes.Register(GameScenes.RevEredScene, 0, RevEredSceneBuilder.Build);
        RegisterGames(game);
    }

    /// <summary>Registers the game scenes (build indices 1 to 15 and "7Up7Down") with <paramref name="game"/>.</summary>
    public static void RegisterGames(Game game)
    {
        var scenes = game.Scenes;
        var host = GameHost(game);
        var tables = TableHost(game);
        TableHosts.Default = tables;
        ZodAvozuved.DefaultHost = tables;
        AndarBaharCore.RegisterScene(game);
        scenes.Register(GameScenes.DizArovez, 2, DizArovezScript.Builder(tables));
        scenes.Register(ZodAvozuved.SceneName, ZodAvozuved.BuildIndex, scene => ZodAvozuved.Build(scene, tables));
        scenes.Register(ZoduriDorKeys.SceneName, ZoduriDorKeys.BuildIndex, ZoduriDor.Builder(tables));
        Placeholder(scenes, GameScenes.Bingo, 5, "Bingo");
        TwoWheelScreen.Register(game, host);
        Placeholder(scenes, GameScenes.NoHold, 7, "No Hold Poker");
        Placeholder(scenes, GameScenes.Keno, 8, "Keno");
        EightLineScreen.Register(game, host);
        Placeholder(scenes, GameScenes.ZudezOvare, 10, "Joker Bonus Poker");
        Placeholder(scenes, GameScenes.ZarazEruzida, 11, "Giant Jackpot");
        Placeholder(scenes, GameScenes.ZarovOdiruVivud, 12, "Fever Joker Bonus");
        Placeholder(scenes, GameScenes.RovedeviDariv, 13, "CP Poker");
        GridScreen.Register(game, host);
        Placeholder(scenes, GameScenes.Aviator, 15, "Aviator");
        Placeholder(scenes, GameScenes.SevenUpSevenDown, -1, "7 Up 7 Down");
    }

    /// <summary>The one game host of <paramref name="game"/>: the shared session, member record, texts and kept join data.</summary>
    public static IGameHost GameHost(Game game) => new ClientGameHost(game);

    /// <summary>The wheel tables' services on <paramref name="game"/>: the shared session, member record and kept join data.</summary>
    public static ITableHost TableHost(Game game) => new ClientTableHost(new SocketTableSession(), game.Prefs,
        () => SocketEventReceiver.Instance?.joinData is { } join ? JsonSerializer.SerializeToElement(join) : null);

    private static void Placeholder(SceneManager scenes, string name, int buildIndex, string title) =>
        scenes.Register(name, buildIndex, PlaceholderGameScene.Builder(name, title));
}
