/*
 * Turns arguments and environment variables into one outcome: settings to run with, help text, or
 * an error. The command line is parsed first because it may name the settings file, but its values
 * are held back and applied last so that they win. Whatever the source, a value travels as raw
 * text to TryApply of its row in SettingsTable, which yields updated settings or a reason for
 * refusal. The first refusal ends the load. A dictionary keyed by file key records the latest
 * source of a value, and StartChecks later uses it to word its own error.
 */
using System.Text;
using System.Text.Json;

namespace Arcade.Client;

/// <summary>
/// Builds <see cref="ClientSettings"/> from defaults, the JSON settings file, environment
/// variables and command-line options, each overriding the one before. Every refusal becomes a
/// single message naming the setting, where it came from and the value; nothing here throws.
/// </summary>
public static class SettingsLoader
{
    private static readonly JsonDocumentOptions FileOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Reads the settings of the running process from its arguments and environment.</summary>
    public static SettingsOutcome LoadForProcess(IReadOnlyList<string> args) =>
        Load(args, Environment.GetEnvironmentVariable);

    /// <summary>
    /// Reads settings from <paramref name="args"/> and the variables that
    /// <paramref name="getVariable"/> returns (null or empty means unset).
    /// </summary>
    public static SettingsOutcome Load(IReadOnlyList<string> args, Func<string, string?> getVariable)
    {
        // Built before the help check because the help text is given these defaults too.
        var defaults = new ClientSettings { LogFile = SettingsPaths.DefaultLogFile(getVariable) };
        // Looked for anywhere and before parsing, so "--bogus --help" still prints help instead of
        // an unknown-option error.
        if (args.Any(a => a is "--help" or "-h"))
            return new SettingsOutcome(SettingsOutcomeKind.Help, null, SettingsHelp.Text(defaults, getVariable), null);

        // A malformed command line is refused before the file is touched, hence the null file in
        // the outcome.
        if (!TryParseCommandLine(args, out var options, out var namedFile, out var error))
            return Fail(error, null);

        string path;
        // Stays null only when the default path is used; TryApplyFile then accepts a missing file
        // instead of refusing it.
        string? namedBy = null;
        if (namedFile is not null)
            (path, namedBy) = (namedFile, SettingsTable.SettingsFileOption);
        else if (!string.IsNullOrEmpty(getVariable(SettingsTable.SettingsFileVariable)))
            (path, namedBy) = (getVariable(SettingsTable.SettingsFileVariable)!, SettingsTable.SettingsFileVariable);
        else
            path = SettingsPaths.DefaultSettingsFile(getVariable);

        var settings = defaults;
        string? readFile = null;
        var sources = new Dictionary<string, string>(StringComparer.Ordinal);
        // readFile goes by ref so that an error found after reading, such as a bad value, still
        // reports which file was read.
        if (!TryApplyFile(ref settings, path, namedBy, ref readFile, sources, out error))
            return Fail(error, readFile);

        foreach (var definition in SettingsTable.All)
        {
            var raw = getVariable(definition.Variable);
            if (string.IsNullOrEmpty(raw))
                continue;
            // Variables are tried in table order, so with two bad ones the earlier row is
            // reported.
            if (!definition.TryApply(settings, raw, out settings, out var reason))
                return Fail(Invalid(definition.Variable, raw, reason), readFile);
            // Overwrites the file's label for the same key, keeping the source in step with the
            // value that won.
            sources[definition.FileKey] = definition.Variable;
        }

        // Runs in the order typed, so a repeated option ends with its last value:
        // "--window=800x600 --window=1024x768" gives 1024x768. Earlier repeats must still be
        // valid.
        foreach (var (definition, raw) in options)
        {
            if (!definition.TryApply(settings, raw, out settings, out var reason))
                return Fail(Invalid(definition.Option, raw, reason), readFile);
            sources[definition.FileKey] = definition.Option;
        }

        return new SettingsOutcome(SettingsOutcomeKind.Run, settings, "", readFile) { Sources = sources };
    }

    private static SettingsOutcome Fail(string message, string? file) =>
        new(SettingsOutcomeKind.Error, null, message, file);

    /// <summary>
    /// Checks only the shape of the command line and pairs options with raw text; values are judged
    /// later by TryApply in Load.
    /// </summary>
    private static bool TryParseCommandLine(
        IReadOnlyList<string> args,
        out List<(SettingDefinition Definition, string Raw)> options,
        out string? settingsFile,
        out string error)
    {
        options = [];
        settingsFile = null;
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                error = $"Unexpected argument {Quote(arg)} (options start with --; see --help)";
                return false;
            }

            var equals = arg.IndexOf('=');
            var name = equals < 0 ? arg : arg[..equals];
            string? inline = equals < 0 ? null : arg[(equals + 1)..];

            // Handled before the table lookup because the settings file is not itself a setting
            // and has no row there.
            if (name == SettingsTable.SettingsFileOption)
            {
                if (!TryTakeValue(args, ref i, name, inline, "PATH", out var value, out error))
                    return false;
                if (value.Length == 0)
                {
                    error = $"Invalid setting {name}: \"\" (must be a file path)";
                    return false;
                }
                settingsFile = value;
                continue;
            }

            var definition = SettingsTable.All.FirstOrDefault(d => d.Option == name);
            if (definition is null)
            {
                error = $"Unknown option {Quote(name)} (see --help)";
                return false;
            }

            // A flag never consumes the next argument: "--fullscreen=false" works, while
            // "--fullscreen false" leaves "false" to be refused as unexpected.
            if (definition.IsFlag)
            {
                options.Add((definition, inline ?? "true"));
                continue;
            }
            if (!TryTakeValue(args, ref i, name, inline, definition.ValueName, out var raw, out error))
                return false;
            options.Add((definition, raw));
        }
        return true;
    }

    private static bool TryTakeValue(IReadOnlyList<string> args, ref int i, string name, string? inline,
        string valueName, out string value, out string error)
    {
        error = "";
        if (inline is not null)
        {
            value = inline;
            return true;
        }
        // Only a leading "--" marks the next argument as an option, so "--location-latitude -33.9"
        // is taken as a value. A value that begins with "--" needs the '=' form.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = "";
            error = $"Missing value for {name} (expects {valueName}; see --help)";
            return false;
        }
        // Advances the caller's index onto the value, so the caller's loop does not read it again
        // as an option.
        value = args[++i];
        return true;
    }

    private static bool TryApplyFile(ref ClientSettings settings, string path, string? namedBy,
        ref string? readFile, Dictionary<string, string> sources, out string error)
    {
        error = "";
        // Tested first because File.Exists is false for a directory, which would otherwise be
        // reported as not found or, at the default path, silently ignored.
        if (Directory.Exists(path))
        {
            error = $"Cannot read settings file {path}: it is a directory";
            return false;
        }
        if (!File.Exists(path))
        {
            if (namedBy is null)
                return true; // No settings file at the usual place simply means defaults.
            error = $"Settings file not found: {path} (named by {namedBy})";
            return false;
        }

        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            error = $"Cannot read settings file {path}: {ex.Message}";
            return false;
        }
        // Set before parsing so that JSON errors also carry the file.
        readFile = path;

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, FileOptions);
        }
        catch (JsonException ex)
        {
            var where = ex.LineNumber is { } line ? $" at line {line + 1}, column {(ex.BytePositionInLine ?? 0) + 1}" : "";
            error = $"Settings file {path} is not valid JSON{where}";
            return false;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"Settings file {path} must hold a JSON object of settings";
                return false;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                // File keys match in any letter case, unlike options. A key given twice is applied
                // twice, and the later one wins.
                var definition = SettingsTable.All.FirstOrDefault(
                    d => string.Equals(d.FileKey, property.Name, StringComparison.OrdinalIgnoreCase));
                var label = $"{Quote(property.Name)} in {path}";
                if (definition is null)
                {
                    error = $"Unknown setting {label} (see --help for the file keys)";
                    return false;
                }

                var value = property.Value;
                // Reduces JSON values to the text form used by variables and options, so 45 and
                // "45" reach the same parser. Null stays null for the definition to judge.
                string? raw = value.ValueKind switch
                {
                    JsonValueKind.String => value.GetString(),
                    JsonValueKind.Number => value.GetRawText(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.Null => null,
                    _ => value.GetRawText(),
                };
                // Nested values are refused here with the row's general rule; their raw text
                // serves only to show what was found.
                if (value.ValueKind is JsonValueKind.Object or JsonValueKind.Array)
                {
                    error = Invalid(label, raw!, definition.Rule);
                    return false;
                }
                if (!definition.TryApply(settings, raw, out settings, out var reason))
                {
                    error = Invalid(label, raw ?? "null", reason);
                    return false;
                }
                // Stored under the table's spelling of the key, so later sources replace it even
                // if the file used other casing.
                sources[definition.FileKey] = label;
            }
        }
        return true;
    }

    /// <summary>
    /// Shared with StartChecks so that its refusals read alike, for example: Invalid setting
    /// --window: "big" (reason).
    /// </summary>
    internal static string Invalid(string setting, string raw, string reason) =>
        $"Invalid setting {setting}: {Quote(raw)} ({reason})";

    /// <summary>Quotes a value for a message, escaping what would garble a terminal line.</summary>
    internal static string Quote(string value)
    {
        // Counts characters before escaping, so the printed text can be longer: one control
        // character becomes six.
        const int Limit = 200;
        var builder = new StringBuilder(value.Length + 2).Append('"');
        foreach (var c in value.Length > Limit ? value[..Limit] : value)
        {
            switch (c)
            {
                case '"': builder.Append("\\\""); break;
                case '\\': builder.Append("\\\\"); break;
                case < ' ' or '\u007f': builder.Append($"\\u{(int)c:x4}"); break;
                default: builder.Append(c); break;
            }
        }
        if (value.Length > Limit)
            builder.Append("...");
        return builder.Append('"').ToString();
    }
}
