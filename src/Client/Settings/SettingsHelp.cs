/*
 * Builds two views of the settings, plain text for the console and a Markdown table, by walking
 * the same `SettingsTable.All` rows. Both ask each row's `Describe` for its default, so a setting
 * added to the table shows up in both without a change here. They differ in the defaults they
 * describe: `Text` takes them from the caller, `MarkdownTable` makes its own.
 */
using System.Text;

namespace Arcade.Client;

/// <summary>Help text and the README's settings table, both written from <see cref="SettingsTable"/>.</summary>
public static class SettingsHelp
{
    /// <summary>The log file default as the README shows it, independent of who builds the docs.</summary>
    public const string DocumentedLogFile = "~/.local/state/arcade/client.log";

    /// <summary>The text printed by --help, with defaults as they apply on this machine.</summary>
    public static string Text(ClientSettings defaults, Func<string, string?> getVariable)
    {
        var text = new StringBuilder();
        text.AppendLine("Usage: Arcade.Client [options]");
        text.AppendLine();
        text.AppendLine("Runs the arcade client. Each setting is taken from, lowest first: its default,");
        text.AppendLine("the settings file, its environment variable, its command-line option.");
        text.AppendLine("Options take their value as '--option VALUE' or '--option=VALUE'.");
        text.AppendLine();
        text.AppendLine($"  {SettingsTable.SettingsFileOption} PATH");
        text.AppendLine($"      variable {SettingsTable.SettingsFileVariable}, default {SettingsPaths.DefaultSettingsFile(getVariable)}");
        text.AppendLine("      JSON settings file (an object of the file keys below); a missing default file is fine.");
        text.AppendLine("  --help, -h");
        text.AppendLine("      Prints this text and exits.");
        text.AppendLine();
        text.AppendLine("Settings:");
        foreach (var definition in SettingsTable.All)
        {
            // A flag's value is optional and needs the equals sign, so its suffix joins the option
            // without a space; other options get one, as in "--option SECONDS".
            var value = definition.IsFlag ? "[=true|false]" : " " + definition.ValueName;
            text.AppendLine($"  {definition.Option}{value}");
            text.AppendLine($"      variable {definition.Variable}, file key \"{definition.FileKey}\", default {definition.Describe(defaults)}");
            // Meaning and rule are joined into one sentence here, so neither should bring its own
            // final full stop.
            text.AppendLine($"      {definition.Meaning}; {definition.Rule}.");
        }
        text.AppendLine();
        // The exit code is plain text here and must be changed together with the one returned for
        // a settings error.
        text.AppendLine("An invalid setting stops the client with exit code 2.");
        return text.ToString();
    }

    /// <summary>The settings as a Markdown table, as the README carries it.</summary>
    public static string MarkdownTable()
    {
        // Only the log path varies by user, so fixing it keeps the defaults the same on every
        // machine.
        var defaults = new ClientSettings { LogFile = DocumentedLogFile };
        var table = new StringBuilder();
        table.AppendLine("| Option | Variable | File key | Default | Meaning |");
        table.AppendLine("| --- | --- | --- | --- | --- |");
        foreach (var definition in SettingsTable.All)
        {
            // The "[=true|false]" suffix is left out for flags, as its pipe would split the
            // Markdown cell; the row texts go in unescaped and must avoid pipes too.
            var option = definition.IsFlag ? definition.Option : $"{definition.Option} {definition.ValueName}";
            table.AppendLine(
                $"| `{option}` | `{definition.Variable}` | `{definition.FileKey}` | {definition.Describe(defaults)} | {definition.Meaning}; {definition.Rule} |");
        }
        return table.ToString();
    }
}
