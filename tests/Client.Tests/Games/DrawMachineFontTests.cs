using Arcade.Client;
using Arcade.Client.Tests.Games.Machine;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games;

/// <summary>The draw machines' font switch: in Hindi, Marathi and Gujarati the button labels and the message line grow by each game's offsets.</summary>
public class DrawMachineFontTests
{
    private static MachineSceneRig Open(string game, string language) => game == "Bingo"
        ? new(GameScenes.Bingo, 5, BingoScreen.Build, GameDispatchers.BingoEvents, "{}", language: language)
        : new(GameScenes.Keno, 8, KenoScreen.Build, GameDispatchers.KenoEvents, "{}", language: language);

    private static TextRenderer Label(MachineSceneRig s, string button) =>
        (s.Find(button).Transform.Find("Label") ?? s.Find(button).Transform.Find("label"))!.GameObject.GetComponent<TextRenderer>()!;

    private static TextRenderer Message(MachineSceneRig s, string game) =>
        s.Find(game == "Bingo" ? "txt_message" : "txtmsgbox").GetComponent<TextRenderer>()!;

    [Theory]
    // game, language, a button, its label's growth, the message line's growth
    [InlineData("Bingo", "Hindi", "startglow", 10, 10)]
    [InlineData("Bingo", "Marathi", "exit", 10, 10)]
    [InlineData("Bingo", "Gujarati", "takeglow", 5, 5)]
    [InlineData("Bingo", "English", "bigGlow", 0, 0)]
    [InlineData("Keno", "Hindi", "BetButton", 10, 20)]
    [InlineData("Keno", "Marathi", "ExitButton", 10, 20)]
    [InlineData("Keno", "Gujarati", "SelectButton", 5, 15)]
    [InlineData("Keno", "Gujarati", "StartButton", 5, 15)]
    [InlineData("Keno", "Tamil", "TakeButton", 0, 0)]
    public void Labels_and_the_message_line_grow_by_the_game_s_offsets(string game, string language, string button, int labelGrowth, int messageGrowth)
    {
        var english = Open(game, "English");
        var other = Open(game, language);
        Assert.Equal(labelGrowth, Label(other, button).FontSize - Label(english, button).FontSize);
        Assert.Equal(messageGrowth, Message(other, game).FontSize - Message(english, game).FontSize);
        // bingo's labels sit at their button's middle height; no message line moves
        if (game == "Bingo") Assert.Equal(0, Label(other, button).Transform.LocalPosition.Y);
        Assert.Equal(Message(english, game).Transform.LocalPosition, Message(other, game).Transform.LocalPosition);
    }
}
