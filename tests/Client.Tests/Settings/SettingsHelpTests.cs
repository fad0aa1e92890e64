using Arcade.Client;

namespace Arcade.Client.Tests.Settings;

public class SettingsHelpTests
{
    public static TheoryData<string> Options => new(SettingsTable.All.Select(d => d.Option));

    [Theory]
    [MemberData(nameof(Options))]
    public void Help_lists_each_setting_with_its_option_variable_file_key_default_and_meaning(string option)
    {
        using var sandbox = new SettingsSandbox();
        var definition = SettingsTable.All.Single(d => d.Option == option);

        var help = sandbox.Load("--help").Message;

        var lines = help.Split('\n');
        var at = Array.FindIndex(lines, l => l.TrimStart().StartsWith(option + (definition.IsFlag ? "[" : " "), StringComparison.Ordinal));
        Assert.True(at >= 0, $"{option} missing from help:\n{help}");
        var block = string.Join('\n', lines.Skip(at).Take(3));
        Assert.Contains(definition.Variable, block);
        Assert.Contains($"\"{definition.FileKey}\"", block);
        Assert.Contains("default " + definition.Describe(new ClientSettings { LogFile = Path.Combine(sandbox.Home, ".local", "state", "arcade", "client.log") }), block);
        Assert.Contains(definition.Meaning, block);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--nope|--help")]
    [InlineData("--heartbeat-interval|-3|-h")]
    public void Help_wins_over_anything_else_on_the_line(string joinedArgs)
    {
        using var sandbox = new SettingsSandbox();

        var outcome = sandbox.Load(joinedArgs.Split('|'));

        Assert.Equal(SettingsOutcomeKind.Help, outcome.Kind);
        Assert.Equal(0, outcome.ExitCode);
        Assert.Contains("--settings PATH", outcome.Message);
        Assert.Contains("ARCADE_SETTINGS", outcome.Message);
        Assert.Contains(sandbox.DefaultSettingsFile, outcome.Message);
    }

    [Fact]
    public void The_readme_settings_table_matches_the_settings()
    {
        var readme = FindReadme();

        var text = File.ReadAllText(readme).Replace("\r\n", "\n");

        var expected = SettingsHelp.MarkdownTable().Replace("\r\n", "\n");
        Assert.True(text.Contains(expected), $"README.md's settings table is out of date; it should read:\n{expected}");
    }

    private static string FindReadme()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "README.md");
            if (File.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Arcade.slnx")))
                return candidate;
        }
        throw new FileNotFoundException("README.md beside Arcade.slnx not found above " + AppContext.BaseDirectory);
    }
}
