/*
 * Opens one of four tables in a chosen language, captures it and looks for that language's
 * captions among the texts drawn. Table turns a short name into a join message and a scene, and
 * the theory supplies the name, language and picture file. The host must speak the language before
 * the table is built, so that the scene reads the right texts from the start.
 */
using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;
using static Arcade.Window.Tests.Screens.TableScreenRig;

namespace Arcade.Window.Tests.Screens;

/// <summary>
/// The tables in an Indian language in the real window: captions, board words, buttons and the
/// message line shaped in Devanagari or Gujarati, each inside its button or label.
/// </summary>
[Collection(NativeCollection.Name)]
public class TableLanguageScreenTests
{
    /// <summary>
    /// Each case sets the join before loading its scene, because the tables expect different
    /// shapes: a pocket with a suffix for roulette, a digit with a flag for the single wheel, three
    /// digits joined by dashes for the triple. A name not listed falls through to Andar Bahar.
    /// </summary>
    private static Game Table(string table, ScreenTableHost host)
    {
        host.Balance = 5000;
        var game = WindowGame();
        switch (table)
        {
            case "roulette":
                host.Join = "{\"game_id\":\"g1\",\"timer\":40,\"total_wallet\":5000,\"take\":false,\"last_win_cards\":[\"7|x\",\"00|y\",\"32|x\",\"0|x\",\"15|x\"]}";
                game.Scenes.Register(Roulette.SceneName, Roulette.BuildIndex, s => Roulette.Build(s, host));
                game.Scenes.LoadScene(Roulette.SceneName);
                break;
            case "single digit":
                host.Join = "{\"timer\":40,\"game_id\":\"G1\",\"total_wallet\":5000,\"last_win_cards\":[\"3|0\",\"8|1\",\"5|0\",\"0|0\",\"9|0\"]}";
                game.Scenes.Register(SingleDigitKeys.SceneName, SingleDigitKeys.BuildIndex, s => SingleDigitWheel.Build(s, host));
                game.Scenes.LoadScene(SingleDigitKeys.SceneName);
                break;
            case "triple":
                host.Join = "{\"timer\":40,\"game_id\":\"G1\",\"total_wallet\":5000,\"last_win_cards\":[\"1-2-3\",\"4-5-6\",\"7-8-9\",\"0-1-2\",\"3-4-5\"]}";
                game.Scenes.Register(TripleKeys.SceneName, TripleKeys.BuildIndex, s => TripleWheels.Build(s, host));
                game.Scenes.LoadScene(TripleKeys.SceneName);
                break;
            default:
                // Built from a dictionary, which lets lastbet be an explicit JSON null; the timer,
                // take flag and wallet are strings here, unlike in the other joins.
                host.JoinData = JoinData.From("ANDAR_BAHAR_GAME_INFO", JsonSerializer.SerializeToElement(new Dictionary<string, object?>
                {
                    ["game_id"] = "R1", ["timer"] = "40", ["lastbet"] = null, ["take"] = "false", ["total_wallet"] = "5000",
                    ["last_win_cards"] = new[] { "k-2|0", "f-9|1", "l-12|0", "c-1|1", "k-7|0" },
                }));
                GameScreens.Register(game, host, AndarBahar.SceneName, AndarBahar.BuildIndex, AndarBahar.Build);
                game.Scenes.LoadScene(AndarBahar.SceneName);
                break;
        }
        return game;
    }

    [WindowTheory]
    [InlineData("roulette", "Hindi", "screen-roulette-hindi.png")]
    [InlineData("single digit", "Hindi", "screen-single-digit-hindi.png")]
    [InlineData("triple", "Gujarati", "screen-triple-gujarati.png")]
    [InlineData("andar bahar", "Marathi", "screen-andar-bahar-marathi.png")]
    public void A_table_reads_in_the_players_language(string table, string language, string file)
    {
        var host = new ScreenTableHost();
        // Gujarati also switches the host to its own digits; Hindi and Marathi keep the plain
        // ones.
        host.Speak(language);
        var game = Table(table, host);
        using var frame = ScreenShots.Capture(game, file, frames: 8);
        Assert.True(ScreenShots.IsNotBlank(frame));

        // the captions drawn in the last frame are the language's words
        var drawn = game.DrawList.Texts().ToHashSet();
        var texts = ScreenTableHost.TextsOf(language);
        string[] shown = table switch
        {
            "roulette" => ["strBalance", "strTableBet", "strTableWin", "strTableLastFive", "strTableRed", "strTableBlack"],
            "single digit" => ["strBalance", "strTableBet", "strTableWin", "strTableLastTen"],
            "triple" => ["strBalance", "strTableBet", "strTableWin", "strTableHundreds", "strTableSingleBoard", "strTableTripleBoard"],
            _ => ["strBalance", "strTableRed", "strTableBlack", "strExit"],
        };
        // The match is on the whole drawn string, so a caption joined with other text would not be
        // found. A key missing from the language throws here, although the host itself would
        // answer with an empty text.
        foreach (var key in shown) Assert.Contains(texts[key], drawn);
    }
}
