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
        game.Scenes.Register(GameScenes.Start, 0, StartSceneBuilder.Build);
        RegisterGames(game);
    }

    /// <summary>
    /// Registers the game scenes (build indices 1 to 15 and "7Up7Down") with <paramref name="game"/>,
    /// every screen on <paramref name="host"/> (the client's own when null).
    /// </summary>
    public static void RegisterGames(Game game, IGameHost? host = null)
    {
        var scenes = game.Scenes;
        host ??= GameHost(game);
        GameScreens.Register(game, host, AndarBahar.SceneName, AndarBahar.BuildIndex, AndarBahar.Build);
        GameScreens.Register(game, host, GameScenes.SingleDigit, 2, SingleDigitWheel.Build);
        GameScreens.Register(game, host, Roulette.SceneName, Roulette.BuildIndex, (scene, h) => Roulette.Build(scene, h));
        GameScreens.Register(game, host, TripleKeys.SceneName, TripleKeys.BuildIndex, TripleWheels.Build);
        GameScreens.Register(game, host, GameScenes.Bingo, 5, BingoScreen.Build);
        GameScreens.Register(game, host, TwoWheelKeys.SceneName, TwoWheelKeys.BuildIndex, TwoWheelScreen.Build);
        GameScreens.Register(game, host, GameScenes.SingleDealPoker, 7, SingleDealPoker.Build);
        GameScreens.Register(game, host, GameScenes.Keno, 8, KenoScreen.Build);
        GameScreens.Register(game, host, EightLineKeys.SceneName, EightLineKeys.BuildIndex, EightLineScreen.Build);
        GameScreens.Register(game, host, GameScenes.JokerBonusPoker, 10, JokerBonusPoker.Build);
        GameScreens.Register(game, host, GameScenes.FourReel, 11, FourReelSlotScreen.Build);
        GameScreens.Register(game, host, GameScenes.FeverPoker, 12, FeverPoker.Build);
        GameScreens.Register(game, host, GameScenes.JokerDrawPoker, 13, JokerDrawPoker.Build);
        GameScreens.Register(game, host, GridKeys.SceneName, GridKeys.BuildIndex, GridScreen.Build);
        GameScreens.Register(game, host, CrashScene.Name, CrashScene.BuildIndex, CrashScene.Build);
        Placeholder(scenes, GameScenes.SevenUpSevenDown, -1, "7 Up 7 Down");
    }

    /// <summary>The one game host of <paramref name="game"/>: the shared session, member record, texts and kept join data.</summary>
    public static IGameHost GameHost(Game game) => new ClientGameHost(game);

    // The screen carries the title of the game's lobby tile, so the player sees the game they chose.
    private static void Placeholder(SceneManager scenes, string name, int buildIndex, string title) =>
        scenes.Register(name, buildIndex, PlaceholderGameScene.Builder(name, LobbyGames.Find(name)?.Title ?? title));
}
