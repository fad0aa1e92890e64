/*
 * Checks the captions of four tables against the language file that ships with the client. Tables
 * lists, for each table, how to build its scene and which text key each caption object should
 * show. A Rig builds one such scene on a fake host whose texts come from Shipped, and the tests
 * read captions back by path. Speak changes only the host, so a frame has to run before an open
 * table shows the new language. The last test needs no scene and compares the label list with the
 * shipped texts directly.
 */
using System.Text.RegularExpressions;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games;

/// <summary>
/// The four tables' drawn captions in the shipped languages: each caption shows its key's text from
/// the language table, a player in an Indian language reads no English word on the table, and a
/// language change reaches the captions of an open table.
/// </summary>
[Collection(Core.GlobalStateCollection.Name)] // each table keeps its open instance in a static field, which the tables' own scene tests read
public class TableCaptionTests
{
    /// <summary>
    /// English has to stay first, because TablesInIndianLanguages takes everything after index 0.
    /// </summary>
    private static readonly string[] Languages = ["English", "Hindi", "Marathi", "Gujarati"];

    /// <summary>The shipped resource's texts of one language.</summary>
    private static Dictionary<string, string> Shipped(string language)
    {
        var xml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, LanguageManager.ResourceRelativePath));
        var texts = new Dictionary<string, string>();
        // Fill reports whether it could load the language, so a language missing from the file
        // fails here and not later as a run of empty texts.
        Assert.True(LanguageTable.Fill(LanguageTable.TryParse(xml, out _)!, language, texts));
        return texts;
    }

    /// <summary>One table's scene on a table host, with what each caption object should read.</summary>
    private sealed record TableCase(string Root, string Scene, int Index, Action<Scene, IGameHost> Build, (string Path, string Key)[] Captions);

    /// <summary>
    /// The keys are the names the test rows use, so renaming one means changing the InlineData rows
    /// too. Caption paths start below the root object, whose name can differ from the scene's, as
    /// it does for andar bahar.
    /// </summary>
    private static readonly Dictionary<string, TableCase> Tables = new()
    {
        ["single digit"] = new(SingleDigitKeys.SceneName, SingleDigitKeys.SceneName, SingleDigitKeys.BuildIndex, SingleDigitWheel.Build,
        [
            ("ScoreCaption", "strBalance"), ("BetCaption", "strTableBet"), ("WinCaption", "strTableWin"),
            ("HistoryCaption", "strTableLastTen"), ("ExitButton/label", "strExit"),
        ]),
        ["roulette"] = new(Roulette.SceneName, Roulette.SceneName, Roulette.BuildIndex, (s, h) => Roulette.Build(s, h),
        [
            ("BalanceCaption", "strBalance"), ("BetCaption", "strTableBet"), ("WinCaption", "strTableWin"),
            ("HistoryCaption", "strTableLastFive"), ("ExitButton/ExitButtonText", "strExit"),
            ("BetChart/OutsideText_147", "strTableColumn"), ("BetChart/OutsideText_149", "strTableColumn"),
            ("BetChart/OutsideText_150", "strTableDozen1"), ("BetChart/OutsideText_151", "strTableDozen2"),
            ("BetChart/OutsideText_152", "strTableDozen3"), ("BetChart/OutsideText_154", "strTableEven"),
            ("BetChart/OutsideText_155", "strTableRed"), ("BetChart/OutsideText_156", "strTableBlack"),
            ("BetChart/OutsideText_157", "strTableOdd"),
        ]),
        ["triple"] = new(TripleKeys.SceneName, TripleKeys.SceneName, TripleKeys.BuildIndex, TripleWheels.Build,
        [
            ("ScoreCaption", "strBalance"), ("BetCaption", "strTableBet"), ("WinCaption", "strTableWin"), ("ExitButton/label", "strExit"),
            ("WeelSet/wheelCaption_0", "strTableHundreds"), ("WeelSet/wheelCaption_1", "strTableTens"), ("WeelSet/wheelCaption_2", "strTableUnits"),
            ("History/historyCaption_0", "strTableSingle"), ("History/historyCaption_1", "strTableDouble"), ("History/historyCaption_2", "strTableTriple"),
            ("SingleChart/singleTitle", "strTableSingleBoard"), ("DoubleChart/chartTitle", "strTableDoubleBoard"),
            ("TripleChart/chartTitle", "strTableTripleBoard"), ("TripleChart/" + TripleKeys.PageBetButton + "/label", "strTableWholePage"),
        ]),
        ["andar bahar"] = new("AndarBaharTable", AndarBahar.SceneName, AndarBahar.BuildIndex, (s, h) => AndarBahar.Build(s, h, new List<string>()),
        [
            ("BalanceLabel", "strBalance"), ("TotalBetLabel", "strTotalBet"), ("WinLabel", "strWin"),
            ("BetButton_0/AndarLabel", "strAndar"), ("BetButton_1/BaharLabel", "strBahar"),
            ("BetButton_19/TileText_19", "strTableRed"), ("BetButton_20/TileText_20", "strTableBlack"),
            ("ExitButton/ExitButtonLabel", "strExit"),
        ]),
    };

    /// <summary>
    /// Pairs each table with each language: four by four gives 16 cases.
    /// </summary>
    public static TheoryData<string, string> TablesInEveryLanguage()
    {
        var data = new TheoryData<string, string>();
        foreach (var table in Tables.Keys)
            foreach (var language in Languages) data.Add(table, language);
        return data;
    }

    /// <summary>
    /// Leaves English out, giving 12 cases, since English captions would fail a search for Latin
    /// letters.
    /// </summary>
    public static TheoryData<string, string> TablesInIndianLanguages()
    {
        var data = new TheoryData<string, string>();
        foreach (var table in Tables.Keys)
            foreach (var language in Languages[1..]) data.Add(table, language);
        return data;
    }

    /// <summary>
    /// Holds one open table with its host and game. The constructor sets language and join reply
    /// before the scene loads, so both are there when the table is built, then runs two frames
    /// before looking for the root.
    /// </summary>
    private sealed class Rig
    {
        public readonly FakeGameHost Host = new();
        public readonly Game Game;
        public readonly GameObject Root;

        public Rig(TableCase table, string language)
        {
            // With no context on this thread, awaits started from here do not post their
            // continuations to the test runner's context.
            SynchronizationContext.SetSynchronizationContext(null);
            Speak(language);
            Host.KeepJoin("{\"timer\":30,\"game_id\":\"G1\",\"total_wallet\":1000,\"last_win_cards\":[]}");
            Game = new Game(new GameOptions { Audio = new SilentAudio() });
            Game.Scenes.Register(table.Scene, table.Index, s => table.Build(s, Host));
            Game.Scenes.LoadScene(table.Index);
            Frames(2);
            Root = Game.Scenes.ActiveScene.RootObjects.Single(o => o.Name == table.Root);
        }

        /// <summary>
        /// Replaces the host's language and text lookup together, so the two cannot disagree. A key
        /// without a text yields an empty string, and the digit converter is set whatever the
        /// language.
        /// </summary>
        public void Speak(string language)
        {
            var texts = Shipped(language);
            Host.Language = language;
            Host.TextOf = key => texts.GetValueOrDefault(key, "");
            Host.NumberOf = LanguageManager.GetNumbersInGujaratiDigits;
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Game.Step(1 / 60.0);
                // The host's clock advances by the same sixtieth of a second as the game, after
                // the step, so each frame sees the time reached by the frames before it.
                Host.Clock.Advance(1 / 60.0, 1 / 60.0);
            }
        }

        /// <summary>
        /// A wrong path fails with the path in the message. An object that is there but has no text
        /// renderer comes back as null and fails at the caller.
        /// </summary>
        public TextRenderer At(string path) =>
            (Root.Transform.Find(path) ?? throw new Xunit.Sdk.XunitException("no object " + path))
            .GameObject.GetComponent<TextRenderer>()!;

        public string TextAt(string path) => At(path).Text;

        /// <summary>Every text the scene holds, shown or not (a closed board's title is still the table's).</summary>
        public IEnumerable<(string Name, string Text)> AllTexts()
        {
            var texts = new List<TextRenderer>();
            Root.GetComponentsInChildren(texts, includeInactive: true);
            return texts.Select(t => (t.GameObject.Name, t.Text));
        }
    }

    [Theory]
    [MemberData(nameof(TablesInEveryLanguage))]
    public void Each_caption_shows_its_text_from_the_language_table(string table, string language)
    {
        var rig = new Rig(Tables[table], language);
        var texts = Shipped(language);
        foreach (var (path, key) in Tables[table].Captions)
        {
            // Checked before the comparison, so a missing translation is reported by language and
            // key and cannot pass as empty matching empty.
            Assert.False(string.IsNullOrEmpty(texts.GetValueOrDefault(key)), language + " lacks " + key);
            Assert.Equal(texts[key], rig.TextAt(path));
        }
    }

    // What stays in Latin letters in every language: pay multipliers (x9, 2X), card ranks (A-6, 8-K)
    // and the roulette wheel's name plate.
    private static readonly Regex LatinKept = new(@"\b(x\d+|\dX|A-6|8-K|ROULETTE)\b");
    private static readonly Regex Latin = new("[A-Za-z]");

    [Theory]
    [MemberData(nameof(TablesInIndianLanguages))]
    public void A_player_in_an_indian_language_reads_no_english_word(string table, string language)
    {
        var rig = new Rig(Tables[table], language);
        // The permitted forms are cut out first and any Latin letter left over counts as English.
        // "x9" becomes empty and passes, while "BET" is caught.
        var english = rig.AllTexts().Where(t => Latin.IsMatch(LatinKept.Replace(t.Text, ""))).ToList();
        // The failure message names each offending object with its text, so one run shows all of
        // them for that table.
        Assert.True(english.Count == 0, string.Join(", ", english.Select(t => t.Name + ": " + t.Text)));
    }

    [Theory]
    [InlineData("single digit")]
    [InlineData("roulette")]
    [InlineData("triple")]
    [InlineData("andar bahar")]
    public void Captions_follow_a_change_of_language(string table)
    {
        var rig = new Rig(Tables[table], "English");
        // Captions with shared keys such as strBalance or strExit are left out, so this test says
        // nothing about how those follow a change.
        var own = Tables[table].Captions.Where(c => c.Key.StartsWith("strTable", StringComparison.Ordinal)).ToArray();
        var englishSizes = own.Select(c => rig.At(c.Path).FontSize).ToArray();
        rig.Speak("Hindi");
        rig.Frames(1);
        var hindi = Shipped("Hindi");
        for (int i = 0; i < own.Length; i++)
        {
            Assert.Equal(hindi[own[i].Key], rig.TextAt(own[i].Path));
            // Devanagari is drawn larger than the Latin capitals it replaces
            Assert.Equal(englishSizes[i] * TableCaptions.IndicScale, rig.At(own[i].Path).FontSize, 3);
        }
        rig.Speak("English");
        rig.Frames(1);
        // Going back must restore the first sizes exactly, which fails if the scale is applied to
        // the current size instead of a kept base size.
        Assert.Equal(englishSizes, own.Select(c => rig.At(c.Path).FontSize).ToArray());
    }

    [Fact]
    public void Without_a_text_a_caption_shows_its_english_words()
    {
        var rig = new Rig(Tables["triple"], "English");
        // Both changes reach an already open table: the lookup now answers nothing, and Tamil is
        // not among the shipped languages tested here. The captions must fall back to their
        // built-in English words.
        rig.Host.TextOf = _ => "";
        rig.Host.Language = "Tamil";
        rig.Frames(1);
        Assert.Equal("HUNDREDS", rig.TextAt("WeelSet/wheelCaption_0"));
        Assert.Equal("WHOLE PAGE", rig.TextAt("TripleChart/" + TripleKeys.PageBetButton + "/label"));
    }

    [Fact]
    public void Every_caption_has_a_text_in_every_shipped_language()
    {
        var english = Shipped("English");
        // the table's own keys say in English what the screen shows without a table
        foreach (var label in TableLabels.Every.Where(l => l.Key.StartsWith("strTable", StringComparison.Ordinal)))
            Assert.Equal(label.English, english.GetValueOrDefault(label.Key));
        // Covers every label in the list, shared keys included, and so also catches a label that
        // no entry in Tables mentions.
        foreach (var language in Languages)
        {
            var texts = Shipped(language);
            foreach (var label in TableLabels.Every)
                Assert.False(string.IsNullOrEmpty(texts.GetValueOrDefault(label.Key)), language + " lacks " + label.Key);
        }
    }
}
