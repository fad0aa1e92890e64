using System.Xml.Linq;
using Arcade.Client;

namespace Arcade.Client.Tests.Core;

public class LanguageTableTests
{
    private const string Doc = """
        <?xml version="1.0" encoding="utf-8"?>
        <Root>
          <LangList><!-- order of the dropdown --><a>English</a><b>Hindi</b></LangList>
          <English><strTake>Take</strTake><strMsg034>Minimum bet: </strMsg034><strMsg023>null</strMsg023><strAmp>A &amp; B</strAmp><strEmpty/></English>
          <Hindi><strTake>लें</strTake><strTake>second</strTake></Hindi>
        </Root>
        """;

    private static XDocument Parse() => LanguageTable.TryParse(Doc, out _)!;

    [Fact]
    public void Lists_languages_in_document_order_skipping_non_elements()
    {
        Assert.Equal(["English", "Hindi"], LanguageTable.Languages(Parse()));
        Assert.Empty(LanguageTable.Languages(LanguageTable.TryParse("<R><LangList> </LangList></R>", out _)!));
    }

    [Theory]
    [InlineData("English", "strTake", "Take")]
    [InlineData("English", "strMsg034", "Minimum bet: ")]
    [InlineData("English", "strMsg023", "")]
    [InlineData("English", "strAmp", "A & B")]
    [InlineData("English", "strEmpty", "")]
    [InlineData("Hindi", "strTake", "लें")]
    public void Fills_a_language_with_texts_as_written(string lang, string key, string text)
    {
        var table = new Dictionary<string, string>();
        Assert.True(LanguageTable.Fill(Parse(), lang, table));
        Assert.Equal(text, table[key]);
    }

    [Theory]
    [InlineData("Tamil")]
    [InlineData("")]
    [InlineData("not a name")]
    [InlineData("x:English")] // a stored name is outside input: one with a prefix is no element name here
    [InlineData("{urn:x}English")]
    public void An_unknown_language_leaves_the_table_empty(string lang)
    {
        var table = new Dictionary<string, string> { ["old"] = "x" };
        Assert.False(LanguageTable.Fill(Parse(), lang, table));
        Assert.Empty(table);
    }

    [Theory]
    [InlineData("")]
    [InlineData("<Root><English>")]
    [InlineData("<!DOCTYPE r [<!ENTITY e \"x\">]><r>&e;</r>")]
    public void Unreadable_documents_are_refused_without_throwing(string xml)
    {
        Assert.Null(LanguageTable.TryParse(xml, out string? error));
        Assert.NotNull(error);
    }

    [Theory]
    [InlineData(305, "\u00D5\u00D2\u00D7")]
    [InlineData(-5, "\u00D7")]
    [InlineData(0, "\u00D2")]
    [InlineData(1000, "\u00D3\u00D2\u00D2\u00D2")]
    [InlineData(int.MinValue, "\u00D4\u00D3\u00D6\u00D9\u00D6\u00DA\u00D5\u00D8\u00D6\u00DA")]
    public void Writes_numbers_in_the_gujarati_font_digits(int value, string expected)
    {
        Assert.Equal(expected, LanguageManager.GetNumbersInGujaratiFont(value));
    }

    [Theory]
    [InlineData(305, "૩૦૫")]
    [InlineData(-90, "૯૦")]
    public void Writes_numbers_in_unicode_gujarati_digits(int value, string expected)
    {
        Assert.Equal(expected, LanguageManager.GetNumbersInGujaratiDigits(value));
    }
}

/// <summary>The shipped resource: every language carries every key the screens use.</summary>
public class LanguageResourceTests
{
    private static readonly string ResourcePath = Path.Combine(AppContext.BaseDirectory, LanguageManager.ResourceRelativePath);

    // Keys the screens look up; the resource must define each in every language.
    private static readonly string[] ScreenKeys =
    [
        "strMsg001", "strMsg004", "strMsg013", "strMsg022", "strMsg034", "strMsg059", "strMsg100",
        "strTake", "strBetOk", "strPrevBet", "strAndar", "strBahar", "strD-UpGame", "strHalfTake",
        "strJBMsg4", "strNHMSg4", "strFJBMsg3", "strStarFlush", "strWheelZoomOff", "strTO1000", "strStakesReturned",
    ];

    [Fact]
    public void Lists_the_four_languages_and_gives_each_the_same_keys()
    {
        XDocument doc = LanguageTable.TryParse(File.ReadAllText(ResourcePath), out string? error)
            ?? throw new Xunit.Sdk.XunitException(error);
        List<string> languages = LanguageTable.Languages(doc);
        Assert.Equal(["English", "Hindi", "Marathi", "Gujarati"], languages);

        var english = new Dictionary<string, string>();
        LanguageTable.Fill(doc, "English", english);
        foreach (string key in ScreenKeys) Assert.True(english.ContainsKey(key), key);
        Assert.Equal("Minimum bet: ", english["strMsg034"]);

        foreach (string lang in languages)
        {
            var table = new Dictionary<string, string>();
            Assert.True(LanguageTable.Fill(doc, lang, table));
            Assert.Equal(english.Keys.Order(), table.Keys.Order());
        }
    }
}

/// <summary>
/// Tests of the process-wide language state. They share <see cref="GlobalData"/> with any other
/// test that touches it, so they run in the non-parallel collection.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public class LanguageManagerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lang-").FullName;

    public LanguageManagerTests() => Reset();

    public void Dispose()
    {
        Reset();
        Directory.Delete(_dir, true);
    }

    private static void Reset()
    {
        GlobalData.LanguageNotRead = true;
        GlobalData.LanguageXml = "";
        GlobalData.LanguageTexts.Clear();
        GlobalData.CurrentLanguage = LanguageManager.DefaultLanguage;
    }

    private string Write(string xml)
    {
        string path = Path.Combine(_dir, "Languages");
        File.WriteAllText(path, xml);
        return path;
    }

    private const string Doc =
        "<R><LangList><l>English</l><l>Hindi</l></LangList><English><strTake>Take</strTake><strX>null</strX></English><Hindi><strTake>लें</strTake></Hindi></R>";

    [Fact]
    public void A_missing_resource_gives_empty_lookups_and_a_warning()
    {
        using var log = Arcade.Engine.Log.Capture();
        LanguageManager.LoadAtStartup(new TestPrefs(), Path.Combine(_dir, "absent"));

        Assert.True(log.Contains("Language resource not found"));
        Assert.Equal("", LanguageManager.GetLanguageValues("strTake"));
        Assert.Empty(LanguageManager.GetLanguageList());
        Assert.Equal("English", GlobalData.CurrentLanguage);
    }

    [Fact]
    public void Start_up_reads_once_and_uses_the_stored_language()
    {
        string path = Write(Doc);
        var prefs = new TestPrefs();
        prefs.SetString(PrefKeys.Language, "Hindi");
        LanguageManager.LoadAtStartup(prefs, path);
        File.Delete(path); // read once per process: a later load needs no file

        Assert.Equal("Hindi", GlobalData.CurrentLanguage);
        Assert.Equal("लें", LanguageManager.GetLanguageValues("strTake"));
        Assert.Equal("", LanguageManager.GetLanguageValues("strX"));

        LanguageManager.LoadAtStartup(prefs, path);
        Assert.Equal("लें", LanguageManager.GetLanguageValues("strTake"));
    }

    [Fact]
    public void Choosing_a_language_switches_the_table_in_place_and_stores_it()
    {
        var prefs = new TestPrefs();
        LanguageManager.LoadAtStartup(prefs, Write(Doc));
        Dictionary<string, string> table = GlobalData.LanguageTexts;
        Assert.Equal("Take", LanguageManager.GetLanguageValues("strTake"));
        Assert.Equal("", LanguageManager.GetLanguageValues("strNoSuchKey"));

        LanguageManager.ChangeLanguage("Hindi", prefs);

        Assert.Same(table, GlobalData.LanguageTexts);
        Assert.Equal("लें", LanguageManager.GetLanguageValues("strTake"));
        Assert.Equal("", LanguageManager.GetLanguageValues("strX"));
        Assert.Equal("Hindi", prefs.GetString(PrefKeys.Language));
    }

    [Fact]
    public void A_stored_language_the_resource_lacks_leaves_the_table_empty()
    {
        var prefs = new TestPrefs();
        prefs.SetString(PrefKeys.Language, "Klingon");
        LanguageManager.LoadAtStartup(prefs, Write(Doc));
        Assert.Equal("Klingon", GlobalData.CurrentLanguage);
        Assert.Empty(GlobalData.LanguageTexts);
    }
}

/// <summary>Tests that change process-wide statics (GlobalData, ClientState.Instance …) run one at a time in this collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    /// <summary>Use this name on any test class that touches process-wide client state.</summary>
    public const string Name = "Client global state";
}

/// <summary>In-memory preferences for tests that must not depend on the engine's stores.</summary>
internal sealed class TestPrefs : Arcade.Engine.IPrefs
{
    private readonly Dictionary<string, string> _values = new();
    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out string? v) ? v : fallback;
    public void SetString(string key, string value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
}
