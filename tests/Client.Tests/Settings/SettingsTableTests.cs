using Arcade.Client;

namespace Arcade.Client.Tests.Settings;

public class SettingsTableTests
{
    public static TheoryData<string> Columns => new("option", "variable", "file key");

    [Theory]
    [MemberData(nameof(Columns))]
    public void Every_name_is_used_by_one_setting_only(string column)
    {
        Func<SettingDefinition, string> pick = column switch
        {
            "option" => d => d.Option,
            "variable" => d => d.Variable,
            _ => d => d.FileKey.ToLowerInvariant(), // file keys match without regard to case
        };
        var names = SettingsTable.All.Select(pick).Append(column switch
        {
            "option" => SettingsTable.SettingsFileOption,
            "variable" => SettingsTable.SettingsFileVariable,
            _ => "settings",
        }).ToList();

        Assert.Equal(names.Count, names.Distinct().Count());
    }

    public static TheoryData<string> Options => new(SettingsTable.All.Where(d => d.Option != "--server").Select(d => d.Option));

    // A default that its own rule refuses could never be written back into a settings file.
    [Theory]
    [MemberData(nameof(Options))]
    public void Each_default_passes_its_own_validation(string option)
    {
        var definition = SettingsTable.All.Single(d => d.Option == option);
        var defaults = new ClientSettings { LogFile = "/tmp/client.log" };

        Assert.True(definition.TryApply(defaults, definition.Describe(defaults), out var reapplied, out var reason), reason);
        Assert.Equal(defaults, reapplied);
    }
}
