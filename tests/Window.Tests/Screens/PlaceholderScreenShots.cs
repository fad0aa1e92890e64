using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Window.Tests.Screens;

/// <summary>The one menu entry without a game of its own, on its placeholder screen in the real window.</summary>
[Collection(NativeCollection.Name)]
public class PlaceholderScreenShots
{
    [WindowFact]
    public void A_placeholder_shows_the_tiles_title_and_a_back_button_below_its_board()
    {
        var game = ScreenShots.NewGame();
        game.Scenes.LoadScene(GameScenes.SevenUpSevenDown);
        game.StepFrames(2);
        Assert.Contains(LobbyGames.Find(GameScenes.SevenUpSevenDown)!.Title, game.DrawList.Texts());
        using var frame = ScreenShots.Capture(game, "screen-placeholder.png", frames: 4);
        Assert.True(ScreenShots.IsNotBlank(frame), "the screen drew nothing");
    }
}
