namespace Arcade.Client;

/// <summary>What reading the settings decided: run with settings, print help, or stop with an error.</summary>
public enum SettingsOutcomeKind
{
    /// <summary>Settings are valid; the client runs.</summary>
    Run,
    /// <summary>Help was asked for; print it and exit 0.</summary>
    Help,
    /// <summary>A setting, option or settings file was refused; print the message and exit 2.</summary>
    Error,
}

/// <summary>Result of <see cref="SettingsLoader.Load"/>.</summary>
/// <param name="Kind">What to do next.</param>
/// <param name="Settings">The effective settings when <paramref name="Kind"/> is Run, else null.</param>
/// <param name="Message">Help text or the one-line error; empty for Run.</param>
/// <param name="SettingsFile">The settings file that was read, or null when none was.</param>
public sealed record SettingsOutcome(SettingsOutcomeKind Kind, ClientSettings? Settings, string Message, string? SettingsFile)
{
    /// <summary>
    /// Where each setting that was given got its value, by file key: the option, the variable, or
    /// the key in its file, as an error line names it. Settings left at their default are absent.
    /// </summary>
    public IReadOnlyDictionary<string, string> Sources { get; init; } = new Dictionary<string, string>();

    /// <summary>Exit code for the process when it stops here: 0 for help, 2 for an error.</summary>
    public int ExitCode => Kind == SettingsOutcomeKind.Error ? 2 : 0;
}
