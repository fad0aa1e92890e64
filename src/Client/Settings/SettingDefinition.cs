using System.Globalization;

namespace Arcade.Client;

/// <summary>
/// One row of the settings table: the names a setting goes by in each source, its help text,
/// and how a raw text value is checked and applied. Every source (file, environment, command
/// line) goes through the same row, so a setting is validated the same way wherever it comes from.
/// </summary>
public abstract class SettingDefinition
{
    private protected SettingDefinition(string fileKey, string option, string variable, string valueName, string meaning)
    {
        FileKey = fileKey;
        Option = option;
        Variable = variable;
        ValueName = valueName;
        Meaning = meaning;
    }

    /// <summary>Key of the setting in the JSON settings file.</summary>
    public string FileKey { get; }

    /// <summary>Command-line option, with its leading dashes.</summary>
    public string Option { get; }

    /// <summary>Environment variable name.</summary>
    public string Variable { get; }

    /// <summary>Placeholder for the value in help text (URL, SECONDS, ...); empty for a flag.</summary>
    public string ValueName { get; }

    /// <summary>One line saying what the setting does.</summary>
    public string Meaning { get; }

    /// <summary>True for an on/off option that may stand alone on the command line.</summary>
    public virtual bool IsFlag => false;

    /// <summary>What a valid value looks like, as it ends an error message ("must be ...").</summary>
    public abstract string Rule { get; }

    /// <summary>The value of this setting in <paramref name="settings"/>, written as a user would type it.</summary>
    public abstract string Describe(ClientSettings settings);

    /// <summary>
    /// Parses <paramref name="raw"/> and returns <paramref name="current"/> with this setting
    /// replaced, or false with the reason the value was refused. A null raw value comes only
    /// from a JSON null in the settings file.
    /// </summary>
    public abstract bool TryApply(ClientSettings current, string? raw, out ClientSettings next, out string reason);
}

/// <summary>A setting whose value parses to <typeparamref name="T"/>.</summary>
public sealed class SettingDefinition<T> : SettingDefinition
{
    private readonly Func<string?, (bool Ok, T Value, string Reason)> _parse;
    private readonly Func<ClientSettings, T, ClientSettings> _set;
    private readonly Func<ClientSettings, string> _describe;
    private readonly bool _isFlag;

    internal SettingDefinition(
        string fileKey, string option, string variable, string valueName, string meaning, string rule,
        Func<string?, (bool Ok, T Value, string Reason)> parse,
        Func<ClientSettings, T, ClientSettings> set,
        Func<ClientSettings, string> describe,
        bool isFlag = false)
        : base(fileKey, option, variable, valueName, meaning)
    {
        Rule = rule;
        _parse = parse;
        _set = set;
        _describe = describe;
        _isFlag = isFlag;
    }

    /// <inheritdoc />
    public override string Rule { get; }

    /// <inheritdoc />
    public override bool IsFlag => _isFlag;

    /// <inheritdoc />
    public override string Describe(ClientSettings settings) => _describe(settings);

    /// <inheritdoc />
    public override bool TryApply(ClientSettings current, string? raw, out ClientSettings next, out string reason)
    {
        var (ok, value, why) = _parse(raw);
        if (!ok)
        {
            next = current;
            reason = why;
            return false;
        }
        next = _set(current, value);
        reason = "";
        return true;
    }
}

/// <summary>Value parsers shared by the settings table. All numbers use the invariant culture.</summary>
internal static class SettingParsers
{
    /// <summary>Longest timer a setting may ask for; larger values would overflow the timers that use them.</summary>
    internal const double MaxSeconds = 86_400;
    internal const int MaxWindowSide = 16_384;

    internal static (bool, T, string) Ok<T>(T value) => (true, value, "");
    internal static (bool, T, string) Fail<T>(string reason) => (false, default!, reason);

    internal static string Format(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    internal static (bool, string?, string) ServerUrl(string? raw, string rule)
    {
        if (string.IsNullOrEmpty(raw))
            return Ok<string?>(null);
        if (!Uri.TryCreate(raw, UriKind.Absolute, out var uri)
            || (uri.Scheme != "ws" && uri.Scheme != "wss")
            || uri.Host.Length == 0
            || uri.Fragment.Length > 0 // a socket address may not carry a fragment; refuse it here, not at connect
            || raw.Any(char.IsWhiteSpace))
            return Fail<string?>(rule);
        return Ok<string?>(raw);
    }

    internal static (bool, double, string) Seconds(string? raw, string rule)
    {
        if (!TryDouble(raw, out var value) || value <= 0)
            return Fail<double>(rule);
        if (value > MaxSeconds)
            return Fail<double>($"must be at most {Format(MaxSeconds)} seconds");
        return Ok(value);
    }

    internal static (bool, int, string) PositiveWhole(string? raw, string rule)
    {
        if (raw is null
            || !int.TryParse(raw.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            || value <= 0)
            return Fail<int>(rule);
        return Ok(value);
    }

    internal static (bool, double, string) Ranged(string? raw, double min, double max, string rule)
    {
        if (!TryDouble(raw, out var value) || value < min || value > max)
            return Fail<double>(rule);
        return Ok(value);
    }

    internal static (bool, bool, string) Flag(string? raw, string rule)
    {
        switch (raw?.Trim().ToLowerInvariant())
        {
            case "true" or "1" or "yes" or "on": return Ok(true);
            case "false" or "0" or "no" or "off": return Ok(false);
            default: return Fail<bool>(rule);
        }
    }

    internal static (bool, (int Width, int Height), string) WindowSize(string? raw, string rule)
    {
        var parts = raw?.Trim().Split('x', 'X');
        if (parts is not { Length: 2 }
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width <= 0 || height <= 0 || width > MaxWindowSide || height > MaxWindowSide)
            return Fail<(int, int)>(rule);
        return Ok((width, height));
    }

    internal static (bool, string, string) FilePath(string? raw, string rule)
    {
        if (string.IsNullOrWhiteSpace(raw) || raw.IndexOf('\0') >= 0)
            return Fail<string>(rule);
        return Ok(raw);
    }

    /// <summary>
    /// Scenario names pick a fixture inside the local server, so they are kept to a plain word:
    /// a name can never climb out of the fixture folder.
    /// </summary>
    internal static (bool, string, string) Word(string? raw, string rule)
    {
        if (string.IsNullOrEmpty(raw) || raw.Length > 64
            || !raw.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
            return Fail<string>(rule);
        return Ok(raw);
    }

    private static bool TryDouble(string? raw, out double value)
    {
        value = 0;
        return raw is not null
            && double.TryParse(raw.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            && double.IsFinite(value);
    }
}
