using Arcade.Client;

namespace Arcade.Client.Tests.Settings;

/// <summary>A throw-away home directory and environment, so no test sees the real user's files.</summary>
internal sealed class SettingsSandbox : IDisposable
{
    public SettingsSandbox()
    {
        Home = Directory.CreateTempSubdirectory("arcade-settings-").FullName;
        Variables["HOME"] = Home;
    }

    public string Home { get; }
    public Dictionary<string, string> Variables { get; } = new();

    public string DefaultSettingsFile => Path.Combine(Home, ".config", "arcade", "settings.json");

    public string WriteDefaultFile(string json) => Write(DefaultSettingsFile, json);

    public string Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public SettingsOutcome Load(params string[] args) =>
        SettingsLoader.Load(args, name => Variables.TryGetValue(name, out var value) ? value : null);

    public ClientSettings LoadValid(params string[] args)
    {
        var outcome = Load(args);
        Assert.True(outcome.Kind == SettingsOutcomeKind.Run, outcome.Message);
        return outcome.Settings!;
    }

    public void Dispose()
    {
        try { Directory.Delete(Home, recursive: true); }
        catch (IOException) { }
    }
}
