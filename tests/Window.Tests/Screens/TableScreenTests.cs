using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Window.Tests.Screens;

/// <summary>Each game scene of the client's registry in the real window, opened the way the lobby opens it.</summary>
[Collection(NativeCollection.Name)]
public class TableScreenTests
{
    [WindowTheory]
    [InlineData(GameScenes.Roulette, "screen-roulette.png")]
    [InlineData(GameScenes.AndarBahar, "screen-andarbahar.png")]
    [InlineData(GameScenes.SingleDigit, "screen-single-digit.png")]
    [InlineData(GameScenes.Triple, "screen-triple.png")]
    [InlineData(GameScenes.Keno, "screen-keno-before-join.png")]
    public void A_game_scene_draws_a_full_table_over_the_shared_state(string scene, string file)
    {
        using var log = Log.Capture();
        var game = ScreenShots.NewGame();
        // What the first scene leaves behind when a game opens: the shared state with the member's balance.
        game.Scenes.Register("SharedState", 91, _ =>
        {
            var core = new GameObject("data");
            core.AddComponent<ClientState>().User.TotalChips = 2500;
            EngineObject.DontDestroyOnLoad(core);
        });
        game.Scenes.LoadScene("SharedState");
        game.StepFrames(1);
        game.Scenes.LoadScene(scene);
        using var frame = ScreenShots.Capture(game, file, frames: 6);
        Assert.True(ScreenShots.IsNotBlank(frame), "the table drew nothing");
        Assert.False(log.HasErrors, string.Join("\n", log.Lines));
    }

    [WindowFact]
    public void The_first_scene_draws_the_login_screen_while_it_finds_the_location()
    {
        var game = ScreenShots.NewGame();
        game.Scenes.LoadScene(GameScenes.Start);
        using var frame = ScreenShots.Capture(game, "screen-first-scene.png", frames: 6);
        Assert.True(ScreenShots.IsNotBlank(frame), "the first scene drew nothing");
    }
}
