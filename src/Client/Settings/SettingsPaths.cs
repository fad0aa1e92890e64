namespace Arcade.Client;

/// <summary>
/// Per-user folders of the client, found through the XDG variables with the usual fallbacks.
/// The variable lookup is passed in so tests never touch the real home directory.
/// </summary>
public static class SettingsPaths
{
    /// <summary>Folder name used under the config and state directories.</summary>
    public const string AppFolder = "arcade";

    /// <summary>$XDG_CONFIG_HOME/arcade, or ~/.config/arcade.</summary>
    public static string ConfigDirectory(Func<string, string?> getVariable) =>
        Path.Combine(BaseDirectory(getVariable, "XDG_CONFIG_HOME", ".config"), AppFolder);

    /// <summary>$XDG_STATE_HOME/arcade, or ~/.local/state/arcade.</summary>
    public static string StateDirectory(Func<string, string?> getVariable) =>
        Path.Combine(BaseDirectory(getVariable, "XDG_STATE_HOME", Path.Combine(".local", "state")), AppFolder);

    /// <summary>Where the settings file is looked for when none is named.</summary>
    public static string DefaultSettingsFile(Func<string, string?> getVariable) =>
        Path.Combine(ConfigDirectory(getVariable), "settings.json");

    /// <summary>Where the debug log goes when no log file is set.</summary>
    public static string DefaultLogFile(Func<string, string?> getVariable) =>
        Path.Combine(StateDirectory(getVariable), "client.log");

    private static string BaseDirectory(Func<string, string?> getVariable, string xdgVariable, string underHome)
    {
        // Relative XDG values are to be ignored, so a stray "XDG_CONFIG_HOME=." cannot scatter files.
        var xdg = getVariable(xdgVariable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return xdg;
        return Path.Combine(Home(getVariable), underHome);
    }

    private static string Home(Func<string, string?> getVariable)
    {
        var home = getVariable("HOME");
        if (!string.IsNullOrEmpty(home))
            return home;
        var profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(profile) ? Path.GetTempPath() : profile;
    }
}
