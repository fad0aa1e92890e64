/*
 * Tests a store of string preferences kept in a JSON file, using the disk as the link between
 * instances: one FilePrefs writes, and another opened on the same path shows what was really
 * saved. xUnit builds a new instance of the class for each test case, so the temporary directory
 * belongs to that case alone and Dispose removes it. The preferences path lies in a subdirectory
 * that does not exist at first, so tests that plant a file create it themselves and the others
 * rely on the store to do so.
 */
using System.Text.Json;

namespace Arcade.Engine.Tests.Prefs;

public sealed class FilePrefsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("arcade-prefs-").FullName;
    private string PrefsFile => Path.Combine(_dir, "sub", "prefs.json");

    /// <summary>
    /// Swallows errors because a failed clean-up would otherwise fail a test whose assertions had
    /// passed.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch { } }

    [Fact]
    public void Values_survive_a_restart_including_quotes_backslashes_and_non_latin_text()
    {
        var a = new FilePrefs(PrefsFile);
        a.SetString("s_stringLanguage", "Gujarati");
        a.SetString("ABReconncetionBetData", "{\"bets\":[1,2]} \\ \"q\" ગુજરાતી हिन्दी");
        a.SetString("gone", "x");
        a.DeleteKey("gone");

        var b = new FilePrefs(PrefsFile);
        Assert.Equal("Gujarati", b.GetString("s_stringLanguage"));
        Assert.Equal("{\"bets\":[1,2]} \\ \"q\" ગુજરાતી हिन्दी", b.GetString("ABReconncetionBetData"));
        // A deleted key must be gone from the file too, not only from the memory of the instance
        // that deleted it.
        Assert.False(b.HasKey("gone"));
        Assert.Equal("fallback", b.GetString("gone", "fallback"));

        b.DeleteAll();
        Assert.Empty(new FilePrefs(PrefsFile).Keys);
    }

    [Fact]
    public void Saving_leaves_one_valid_json_file_and_no_temporary_file()
    {
        var p = new FilePrefs(PrefsFile);
        // Value lengths run from 0 to 19, so k3 holds "vvv", and k0 holds an empty string that
        // must still count as one of the twenty properties.
        for (int i = 0; i < 20; i++) p.SetString("k" + i, new string('v', i));
        var files = Directory.GetFiles(Path.GetDirectoryName(PrefsFile)!);
        Assert.Equal(new[] { PrefsFile }, files);
        using var doc = JsonDocument.Parse(File.ReadAllText(PrefsFile));
        Assert.Equal(20, doc.RootElement.EnumerateObject().Count());
        Assert.Equal("vvv", doc.RootElement.GetProperty("k3").GetString());
    }

    /// <summary>
    /// The third case is valid JSON, yet one nested value is enough to have the whole file
    /// rejected; an empty file counts as corrupt as well.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[\"array\"]")]
    [InlineData("{\"a\":{\"nested\":1}}")]
    [InlineData("")]
    public void A_corrupt_file_is_set_aside_with_a_warning_and_the_store_starts_empty(string content)
    {
        using var log = Log.Capture();
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsFile)!);
        File.WriteAllText(PrefsFile, content);

        var p = new FilePrefs(PrefsFile);
        Assert.Empty(p.Keys);
        Assert.True(log.HasWarnings);
        // The bad file is moved, not copied: its old path is free for the next save, and the text
        // survives under the new name.
        Assert.False(File.Exists(PrefsFile));
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(PrefsFile)!, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        p.SetString("k", "v");
        Assert.Equal("v", new FilePrefs(PrefsFile).GetString("k"));
    }

    [Fact]
    public void Hand_written_numbers_and_flags_keep_their_text()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsFile)!);
        File.WriteAllText(PrefsFile, "{\"n\": 1.5, \"b\": true, \"z\": null, \"s\": \"x\"}");
        var p = new FilePrefs(PrefsFile);
        // Numbers and flags come back as their JSON text, while a null value reads as a key that
        // is not there.
        Assert.Equal(("1.5", "true", false, "x"), (p.GetString("n"), p.GetString("b"), p.HasKey("z"), p.GetString("s")));
    }

    [Fact]
    public void A_failed_save_is_logged_and_the_value_kept_in_memory()
    {
        using var log = Log.Capture();
        // A plain file stands where the parent directory should be, so the save fails without
        // depending on permissions.
        var blocker = Path.Combine(_dir, "file-not-dir");
        File.WriteAllText(blocker, "");
        var p = new FilePrefs(Path.Combine(blocker, "prefs.json"));
        p.SetString("k", "v");
        Assert.Equal("v", p.GetString("k"));
        Assert.True(log.HasErrors);
    }

    [Theory]
    [InlineData("/tmp/xdg", "/tmp/xdg/arcade")]
    [InlineData("relative/ignored", "/home/u/.config/arcade")]
    [InlineData("", "/home/u/.config/arcade")]
    [InlineData(null, "/home/u/.config/arcade")]
    public void Config_directory_honours_only_an_absolute_config_home(string? xdg, string expected)
    {
        // The relative path, the empty string and null all fall back to .config under the given
        // home directory.
        Assert.Equal(expected, PrefsPaths.ConfigDirectory("arcade", xdg, "/home/u"));
        Assert.EndsWith(Path.Combine("arcade", "prefs.json"), PrefsPaths.Default());
    }
}
