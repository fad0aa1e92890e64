using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Window.Tests.Screens;

/// <summary>Each table game's scene in the real window.</summary>
[Collection(NativeCollection.Name)]
public class TableScreenTests
{
    [WindowTheory]
    [InlineData(GameScenes.ZodAvozuved, "screen-roulette.png")]
    [InlineData(GameScenes.AndarBahar, "screen-andarbahar.png")]
    [InlineData(GameScenes.DizArovez, "screen-single-digit.png")]
    [InlineData(GameScenes.ZoduriDor, "screen-triple.png")]
    [InlineData(GameScenes.Keno, "screen-placeholder-keno.png")]
    [InlineData(GameScenes.RevEredScene, "screen-first-scene.png")]
    public void A_table_scene_draws_a_full_table(string scene, string file)
    {
        var game = ScreenShots.NewGame();
        game.Scenes.LoadScene(scene);
        using var frame = ScreenShots.Capture(game, file, frames: 6);
        Assert.True(ScreenShots.IsNotBlank(frame), "the table drew nothing");
    }
}
