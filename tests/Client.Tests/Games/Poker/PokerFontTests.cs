/*
 * Builds a whole poker scene for one machine in one language and reads the font size or height of
 * a single piece of text from it. Scene picks the machine's builder, dispatcher and join data, and
 * Text then finds the renderer for a kind of text, so each data row is one lookup in a freshly
 * built scene. The expected sizes are the laid size plus that machine's offset for the language.
 * The last test keeps one scene alive and changes the host's language between steps, to show that
 * offsets do not pile up.
 */
using Arcade.Client.Tests.Games.Machine;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Poker;

/// <summary>The draw-poker machines' font switch, headless: each kind of text's size and place per machine and language.</summary>
public class PokerFontTests
{
    /// <summary>
    /// Each join string describes an idle round with nothing won, so the scene opens on its plain
    /// layout. The fields differ by machine: this one carries dupresult and no mainX, and the stake
    /// under "0" is text here but a number for the single-deal machine.
    /// </summary>
    private const string JokerDrawJoin = """{"total_wallet":1000,"bets":{"0":"0"},"ticket_id":"","winIndex":-1,"winAmount":0,"isdup":false,"iscontinue":false,"dupresult":" "}""";
    private const string FeverJoin = """{"total_wallet":1000,"bets":{"0":""},"mainX":0,"ticket_id":"","winIndex":-1,"winAmount":0,"isdup":false,"iscontinue":false}""";

    private const string BonusJoin = """{"total_wallet":1000,"bets":{"0":"0"},"mainX":0,"ticket_id":"","winIndex":-1,"winAmount":0,"isdup":false,"iscontinue":false,"updatewinnumber":""}""";

    private const string SingleDealJoin = """{"total_wallet":1000,"bets":{"0":0},"ticket_id":"","winAmount":0,"starGlowCount":2,"isdup":false,"winNumber1":"","dupWinNumber":"0"}""";

    /// <summary>
    /// Three names are matched and any other name builds fever poker, so a new machine needs its
    /// own arm here before its data rows mean anything. The join data has to belong to the same
    /// machine as the builder and dispatcher.
    /// </summary>
    private static MachineSceneRig Scene(string machine, string language) => machine switch
    {
        "single" => new(GameScenes.SingleDealPoker, 7, SingleDealPoker.Build, GameDispatchers.SingleDealPokerEvents, SingleDealJoin, language: language),
        "bonus" => new(GameScenes.JokerBonusPoker, 10, JokerBonusPoker.Build, GameDispatchers.JokerBonusPokerEvents, BonusJoin, language: language),
        "joker" => new(GameScenes.JokerDrawPoker, 13, JokerDrawPoker.Build, GameDispatchers.JokerDrawPokerEvents, JokerDrawJoin, language: language),
        _ => new(GameScenes.FeverPoker, 12, FeverPoker.Build, GameDispatchers.FeverPokerEvents, FeverJoin, language: language),
    };

    /// <summary>
    /// Button and hold labels sit on a child of the found object, so they are searched for in
    /// children, while the other texts are on the object itself. The double-up text has a different
    /// object name on three of the machines. Row 1 and hold 0 stand for their whole group. An
    /// unknown kind throws.
    /// </summary>
    private static TextRenderer Text(MachineSceneRig rig, string kind) => kind switch
    {
        "label" => rig.Find(PokerControls.Deal).GetComponentInChildren<TextRenderer>()!,
        "exit" => rig.Find(rig.Round.Game.ExitControl).GetComponentInChildren<TextRenderer>()!,
        "message" => rig.Find("Message").GetComponent<TextRenderer>()!,
        "row" => rig.Find("RowTitle_1").GetComponent<TextRenderer>()!,
        "hold" => rig.Find("Hold_0").GetComponentInChildren<TextRenderer>()!,
        "dup" => rig.Find(rig.Round.Game == MachineGames.JokerBonusPoker ? "txtDupMsg" : rig.Round.Game == MachineGames.SingleDealPoker ? "DupHelp" : "DupMsg1").GetComponent<TextRenderer>()!,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    // laid sizes: labels 20, message 22, pay rows 19, hold labels 20, double-up texts 24 (the joker bonus's help 22); offsets count a quarter
    [Theory]
    [InlineData("joker", "English", "label", 20f), InlineData("joker", "English", "message", 22f), InlineData("joker", "English", "row", 19f), InlineData("joker", "English", "hold", 20f)]
    [InlineData("joker", "Hindi", "label", 20f), InlineData("joker", "Hindi", "exit", 20f), InlineData("joker", "Hindi", "message", 23.25f)]
    [InlineData("joker", "Hindi", "row", 21.5f), InlineData("joker", "Hindi", "hold", 22.5f)]
    [InlineData("joker", "Marathi", "row", 21.5f), InlineData("joker", "Marathi", "hold", 22.5f)]
    [InlineData("joker", "Gujarati", "label", 20f), InlineData("joker", "Gujarati", "exit", 20f), InlineData("joker", "Gujarati", "message", 23.25f)]
    [InlineData("joker", "Gujarati", "row", 20.25f), InlineData("joker", "Gujarati", "hold", 21.25f)]
    [InlineData("fever", "English", "label", 20f), InlineData("fever", "English", "exit", 20f), InlineData("fever", "English", "dup", 24f)]
    [InlineData("fever", "Hindi", "label", 21.25f), InlineData("fever", "Hindi", "exit", 21.25f), InlineData("fever", "Hindi", "message", 23.25f)]
    [InlineData("fever", "Hindi", "row", 20.25f), InlineData("fever", "Hindi", "hold", 21.25f), InlineData("fever", "Hindi", "dup", 25.25f)]
    [InlineData("fever", "Marathi", "label", 21.25f), InlineData("fever", "Marathi", "dup", 25.25f)]
    [InlineData("fever", "Gujarati", "label", 21f), InlineData("fever", "Gujarati", "exit", 20f), InlineData("fever", "Gujarati", "message", 22.75f)]
    [InlineData("fever", "Gujarati", "row", 19.75f), InlineData("fever", "Gujarati", "hold", 20f), InlineData("fever", "Gujarati", "dup", 24f)]
    [InlineData("bonus", "English", "row", 19f), InlineData("bonus", "English", "dup", 22f)]
    [InlineData("bonus", "Hindi", "label", 25f), InlineData("bonus", "Hindi", "exit", 20f), InlineData("bonus", "Hindi", "message", 24.5f)]
    [InlineData("bonus", "Gujarati", "row", 26.5f), InlineData("bonus", "Gujarati", "hold", 22.5f), InlineData("bonus", "Gujarati", "dup", 34.5f)]
    [InlineData("single", "English", "row", 19f), InlineData("single", "English", "dup", 20f), InlineData("single", "English", "label", 20f)]
    [InlineData("single", "Hindi", "row", 26.5f), InlineData("single", "Hindi", "dup", 25f), InlineData("single", "Hindi", "label", 20f)]
    [InlineData("single", "Gujarati", "row", 24f), InlineData("single", "Gujarati", "dup", 22.5f), InlineData("single", "Gujarati", "message", 22f)]
    public void Each_kind_of_text_grows_by_its_machines_offset_for_the_language(string machine, string language, string kind, float size) =>
        Assert.Equal(size, Text(Scene(machine, language), kind).FontSize);

    /// <summary>
    /// Y grows downwards here, so a smaller value is higher on the screen. From the laid 322 the
    /// fever line moves up 2 to 320 in Hindi and down 5 to 327 in Gujarati. The joker row shows
    /// that Hindi alone does not move the line: the shift belongs to the machine.
    /// </summary>
    [Theory]
    [InlineData("fever", "English", 322f)]
    [InlineData("fever", "Hindi", 320f)]
    [InlineData("fever", "Gujarati", 327f)]
    [InlineData("joker", "Hindi", 322f)]
    public void The_fever_message_line_rises_in_devanagari_and_drops_in_gujarati(string machine, string language, float y) =>
        Assert.Equal(y, Text(Scene(machine, language), "message").GameObject.Transform.LocalPosition.Y, 3);

    /// <summary>
    /// Guards against adding an offset to a size that already holds one. The fever double-up text
    /// is laid at 24 and Hindi adds 1.25; a second switch counted from the last size could reach
    /// 26.5 instead of 25.25, and the message line could climb to 318 instead of 320.
    /// </summary>
    [Fact]
    public void Switching_language_twice_sizes_from_the_laid_fonts_not_from_the_last_switch()
    {
        // The scene starts in Hindi, so one set of offsets is already applied before the first
        // switch.
        var rig = Scene("fever", "Hindi");
        rig.Host.Language = "English";
        // Stepping between the changes lets the scene run in English; without it the host would go
        // straight back to Hindi and the switch might never be seen.
        rig.Step(2);
        rig.Host.Language = "Hindi";
        rig.Step(2);
        Assert.Equal(25.25f, Text(rig, "dup").FontSize);
        Assert.Equal(320f, Text(rig, "message").GameObject.Transform.LocalPosition.Y, 3);
    }
}
