/*
 * Checks how the settings loader treats its JSON file when it is missing, malformed, unreadable or
 * holds a bad key or value. Each test prepares a sandbox with its own home folder and variables,
 * calls Load, and inspects the outcome it returns. Failures come back as an outcome with a message
 * and are not thrown, so the tests compare the text a user would see.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Settings;

public class SettingsFileTests
{
    [Fact]
    public void A_missing_default_file_means_defaults()
    {
        using var sandbox = new SettingsSandbox();

        var outcome = sandbox.Load();

        Assert.Equal(SettingsOutcomeKind.Run, outcome.Kind);
        // Null records that no file was used, which is allowed only because nobody named one.
        Assert.Null(outcome.SettingsFile);
    }

    [Theory]
    [InlineData("option")]
    [InlineData("variable")]
    public void A_named_file_that_is_missing_is_an_error(string namedBy)
    {
        using var sandbox = new SettingsSandbox();
        var path = Path.Combine(sandbox.Home, "absent.json");
        string[] args = [];
        if (namedBy == "option")
            args = ["--settings", path];
        else
            sandbox.Variables["ARCADE_SETTINGS"] = path;

        var outcome = sandbox.Load(args);

        // The message must say which source named the path, so the user knows where to correct it.
        var source = namedBy == "option" ? "--settings" : "ARCADE_SETTINGS";
        Assert.Equal($"Settings file not found: {path} (named by {source})", outcome.Message);
        Assert.Equal(2, outcome.ExitCode);
    }

    [Theory]
    [InlineData("", "is not valid JSON")]
    [InlineData("{ \"heartbeatInterval\": 5", "is not valid JSON at line 1")]
    [InlineData("{\n  \"heartbeatInterval\": 5\n  \"joinTimeout\": 3\n}", "is not valid JSON at line 3")]
    [InlineData("[ 5 ]", "must hold a JSON object of settings")]
    [InlineData("\"heartbeatInterval\"", "must hold a JSON object of settings")]
    public void A_malformed_file_is_a_clear_error(string text, string expected)
    {
        using var sandbox = new SettingsSandbox();
        var path = sandbox.WriteDefaultFile(text);

        var outcome = sandbox.Load();

        Assert.Equal(SettingsOutcomeKind.Error, outcome.Kind);
        // Only the start is compared, which leaves room for further detail after it; the next
        // check keeps stack trace lines out.
        Assert.StartsWith($"Settings file {path} {expected}", outcome.Message);
        Assert.DoesNotContain(" at System.", outcome.Message);
    }

    [Fact]
    public void An_unreadable_file_is_a_clear_error()
    {
        using var sandbox = new SettingsSandbox();
        // A directory at the file's path exists yet cannot be read as a file, and needs no
        // permission changes.
        Directory.CreateDirectory(sandbox.DefaultSettingsFile);

        var outcome = sandbox.Load();

        Assert.Equal($"Cannot read settings file {sandbox.DefaultSettingsFile}: it is a directory", outcome.Message);
        Assert.Equal(2, outcome.ExitCode);
    }

    [Fact]
    public void An_unknown_key_is_refused_so_a_typo_is_not_silently_ignored()
    {
        using var sandbox = new SettingsSandbox();
        var path = sandbox.WriteDefaultFile("""{ "heartbeatIntervall": 3 }""");

        var outcome = sandbox.Load();

        Assert.Equal($"Unknown setting \"heartbeatIntervall\" in {path} (see --help for the file keys)", outcome.Message);
    }

    [Fact]
    public void A_bad_file_is_reported_even_when_later_sources_set_the_same_setting()
    {
        using var sandbox = new SettingsSandbox();
        var path = sandbox.WriteDefaultFile("""{ "joinTimeout": -1 }""");
        // The variable's 4 and the option's 5 are both valid and would replace the file's value,
        // yet the -1 must still be reported, so the file is validated on its own.
        sandbox.Variables["ARCADE_JOIN_TIMEOUT"] = "4";

        var outcome = sandbox.Load("--join-timeout", "5");

        Assert.Equal($"Invalid setting \"joinTimeout\" in {path}: \"-1\" (must be a positive number of seconds)", outcome.Message);
    }
}
