/*
 * Checks how far each slot machine enlarges its text for Hindi, Marathi and Gujarati. Open builds
 * one game's scene in a given language and Size reads a font size from it. The tests subtract the
 * English size from the other language's size, so they pin the growth and not the base size, which
 * may differ between controls.
 */
using Arcade.Client;
using Arcade.Client.Tests.Games.Machine;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games;

/// <summary>The slot machines' font switch: in Hindi, Marathi and Gujarati labels and message lines grow by each game's offsets.</summary>
public class SlotMachineFontTests
{
    /// <summary>
    /// A name that matches no arm opens the grid game, so a misspelt row would test the wrong
    /// machine without an error here.
    /// </summary>
    private static MachineSceneRig Open(string game, string language) => game switch
    {
        "EightLine" => new(GameScenes.EightLine, 9, EightLineScreen.Build, GameDispatchers.EightLineEvents, "{}", language: language),
        "TwoWheel" => new(GameScenes.TwoWheel, 6, TwoWheelScreen.Build, GameDispatchers.TwoWheelEvents, "{}", language: language),
        "FourReel" => new(GameScenes.FourReel, 11, FourReelSlotScreen.Build, GameDispatchers.FourReelEvents, "{}", language: language),
        _ => new(GameScenes.Grid, 14, GridScreen.Build, GameDispatchers.GridEvents, "{}", language: language),
    };

    /// <summary>
    /// An empty child name reads the text on the object itself, as the message lines need; buttons
    /// carry theirs on a child called label.
    /// </summary>
    private static float Size(MachineSceneRig s, string obj, string child = "label")
    {
        var go = s.Find(obj);
        var t = child.Length == 0 ? go.GetComponent<TextRenderer>() : go.Transform.Find(child)!.GameObject.GetComponent<TextRenderer>();
        return t!.FontSize;
    }

    /// <summary>
    /// The zero rows matter as much as the others: the four-reel exit button and the grid's
    /// Gujarati message line must keep their English size.
    /// </summary>
    [Theory]
    // game, language, a button, its growth, the message line, its growth
    [InlineData("EightLine", "Hindi", "BetButton", 15, "txt_message", 10)]
    [InlineData("EightLine", "Gujarati", "BetButton", 10, "txt_message", 5)]
    [InlineData("TwoWheel", "Marathi", "start_glow", 15, "txt_message", 10)]
    [InlineData("TwoWheel", "Gujarati", "take_glow", 10, "txt_message", 5)]
    [InlineData("Grid", "Hindi", "StartButton", 15, "txtmsgbox", 5)]
    [InlineData("Grid", "Gujarati", "OddButton", 15, "txtmsgbox", 0)]
    [InlineData("FourReel", "Marathi", "BetButton", 10, "msgText", 10)]
    [InlineData("FourReel", "Gujarati", "DealButton", 5, "msgText", 5)]
    [InlineData("FourReel", "Hindi", "ExitButton", 0, "msgText", 10)]
    public void Labels_and_the_message_line_grow_by_the_game_s_offsets(string game, string language, string button, int labelGrowth, string message, int messageGrowth)
    {
        var english = Open(game, "English");
        var other = Open(game, language);
        Assert.Equal(labelGrowth, Size(other, button) - Size(english, button));
        Assert.Equal(messageGrowth, Size(other, message, "") - Size(english, message, ""));
    }

    [Fact]
    public void The_four_reel_labels_keep_their_place_on_the_button()
    {
        var label = Open("FourReel", "Hindi").Find("BetButton").Transform.Find("label")!;
        Assert.Equal(Vec2.Zero, label.LocalPosition);
    }

    [Fact]
    public void The_grid_s_half_take_grows_by_five()
    {
        // This button has its own offset: the grid's start button grows by 15 in the same
        // language.
        Assert.Equal(5, Size(Open("Grid", "Hindi"), "HalfTakeButton") - Size(Open("Grid", "English"), "HalfTakeButton"));
    }
}
