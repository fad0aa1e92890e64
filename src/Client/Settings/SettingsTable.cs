/*
 * Defines the client's settings as rows that join a file key, an option and a variable to the code
 * that parses, stores and prints the value. The rows are built once, when the table is first used,
 * and shared from then on through a read-only list. SettingsLoader finds a row by whichever name
 * the source uses and calls its TryApply. The row's parser turns the raw text into a typed value
 * and its setter returns a copy of the settings holding it. Small helpers build the rows for
 * durations, counts, degrees and metres, so those differ only in names, limits and properties.
 */
using static Arcade.Client.SettingParsers;

namespace Arcade.Client;

/// <summary>
/// The one list of client settings. File keys, environment variables, command-line options,
/// help text and validation all come from here, so adding a setting is adding a row.
/// </summary>
public static class SettingsTable
{
    /// <summary>Command-line option naming the settings file.</summary>
    public const string SettingsFileOption = "--settings";

    /// <summary>Environment variable naming the settings file.</summary>
    public const string SettingsFileVariable = "ARCADE_SETTINGS";

    /// <summary>Every setting, in the order help lists them.</summary>
    public static IReadOnlyList<SettingDefinition> All { get; } = Build();

    /// <summary>
    /// Row order matters beyond help: SettingsLoader applies environment variables in this order
    /// and stops at the first bad one. File keys, options and variables must stay unique, because
    /// lookups take the first match and a second row with the same key or option would never be
    /// reached. File keys also index the recorded sources, and StartChecks looks up "scenario" by
    /// that literal, so renaming the key here means changing it there. A rule is passed twice, to
    /// the row and to its parser: the loader quotes the row's copy for nested JSON values, so the
    /// two texts should stay the same.
    /// </summary>
    private static SettingDefinition[] Build()
    {
        // Rules are worded to follow the refused value in parentheses, as in: Invalid setting
        // --login-timeout: "0" (must be a positive number of seconds).
        const string SecondsRule = "must be a positive number of seconds";
        const string CountRule = "must be a positive whole number";
        return
        [
            new SettingDefinition<string?>(
                "serverUrl", "--server", "ARCADE_SERVER_URL", "URL",
                "Socket address of the game server; unset starts the local server in-process",
                "must be an absolute ws:// or wss:// URL",
                raw => ServerUrl(raw, "must be an absolute ws:// or wss:// URL"),
                (s, v) => s with { ServerUrl = v },
                s => s.ServerUrl is null ? "(local server)" : s.ServerUrlForLog),
            Seconds("heartbeatInterval", "--heartbeat-interval", "ARCADE_HEARTBEAT_INTERVAL",
                "Pause before each heartbeat", SecondsRule,
                (s, v) => s with { HeartbeatIntervalSeconds = v }, s => s.HeartbeatIntervalSeconds),
            Seconds("heartbeatReplyWindow", "--heartbeat-reply-window", "ARCADE_HEARTBEAT_REPLY_WINDOW",
                "Time a heartbeat answer may take before it counts as missed", SecondsRule,
                (s, v) => s with { HeartbeatReplyWindowSeconds = v }, s => s.HeartbeatReplyWindowSeconds),
            Count("heartbeatMissLimit", "--heartbeat-miss-limit", "ARCADE_HEARTBEAT_MISS_LIMIT",
                "Missed heartbeats in a row that close the connection", CountRule,
                (s, v) => s with { HeartbeatMissLimit = v }, s => s.HeartbeatMissLimit),
            Count("reconnectAttemptLimit", "--reconnect-attempt-limit", "ARCADE_RECONNECT_ATTEMPT_LIMIT",
                "Reconnection attempts before the client says the connection failed (it keeps trying at each connection check)", CountRule,
                (s, v) => s with { ReconnectAttemptLimit = v }, s => s.ReconnectAttemptLimit),
            Seconds("connectionCheck", "--connection-check", "ARCADE_CONNECTION_CHECK",
                "Time between connection checks", SecondsRule,
                (s, v) => s with { ConnectionCheckSeconds = v }, s => s.ConnectionCheckSeconds),
            Seconds("loginTimeout", "--login-timeout", "ARCADE_LOGIN_TIMEOUT",
                "Time the login screen waits for the login reply", SecondsRule,
                (s, v) => s with { LoginTimeoutSeconds = v }, s => s.LoginTimeoutSeconds),
            Seconds("joinTimeout", "--join-timeout", "ARCADE_JOIN_TIMEOUT",
                "Time the lobby waits for a game's join reply, and a table being left for its close reply", SecondsRule,
                (s, v) => s with { JoinTimeoutSeconds = v }, s => s.JoinTimeoutSeconds),
            new SettingDefinition<string>(
                "logFile", "--log-file", "ARCADE_LOG_FILE", "PATH",
                "Debug log file (every line; the console shows info and above)",
                "must be a file path",
                raw => FilePath(raw, "must be a file path"),
                (s, v) => s with { LogFile = v },
                s => s.LogFile),
            new SettingDefinition<(int Width, int Height)>(
                "window", "--window", "ARCADE_WINDOW", "WxH",
                "Window size in pixels",
                $"must be WIDTHxHEIGHT in pixels, each 1 to {MaxWindowSide}",
                raw => WindowSize(raw, $"must be WIDTHxHEIGHT in pixels, each 1 to {MaxWindowSide}"),
                (s, v) => s with { WindowWidth = v.Width, WindowHeight = v.Height },
                s => $"{s.WindowWidth}x{s.WindowHeight}"),
            new SettingDefinition<bool>(
                "fullScreen", "--fullscreen", "ARCADE_FULLSCREEN", "",
                "Start in full screen",
                "must be true or false",
                raw => Flag(raw, "must be true or false"),
                (s, v) => s with { FullScreen = v },
                s => s.FullScreen ? "true" : "false",
                isFlag: true),
            new SettingDefinition<string>(
                "scenario", "--scenario", "ARCADE_SCENARIO", "NAME",
                "Scenario the local server plays when no server is set (one it has)",
                "must be 1 to 64 letters, digits, '-' or '_'",
                raw => Word(raw, "must be 1 to 64 letters, digits, '-' or '_'"),
                (s, v) => s with { Scenario = v },
                s => s.Scenario),
            Degrees("locationLatitude", "--location-latitude", "ARCADE_LOCATION_LATITUDE",
                "Latitude of the location fix sent at login", 90,
                (s, v) => s with { LocationLatitude = v }, s => s.LocationLatitude),
            Degrees("locationLongitude", "--location-longitude", "ARCADE_LOCATION_LONGITUDE",
                "Longitude of the location fix sent at login", 180,
                (s, v) => s with { LocationLongitude = v }, s => s.LocationLongitude),
            Metres("locationAltitude", "--location-altitude", "ARCADE_LOCATION_ALTITUDE",
                "Altitude in metres of the location fix sent at login", double.MinValue, "must be a number of metres",
                (s, v) => s with { LocationAltitude = v }, s => s.LocationAltitude),
            Metres("locationAccuracy", "--location-accuracy", "ARCADE_LOCATION_ACCURACY",
                "Horizontal accuracy in metres of the location fix sent at login", 0, "must be a number of metres, 0 or more",
                (s, v) => s with { LocationAccuracy = v }, s => s.LocationAccuracy),
        ];
    }

    /// <summary>
    /// Builds a row for a duration held as a double, so fractions of a second can be stored. The
    /// parser is called through its class name because this method has the same name and hides the
    /// statically imported one; a bare call would bind here and not compile. The getter's value
    /// goes through Format to become the text shown for the setting.
    /// </summary>
    private static SettingDefinition Seconds(string key, string option, string variable, string meaning, string rule,
        Func<ClientSettings, double, ClientSettings> set, Func<ClientSettings, double> get) =>
        new SettingDefinition<double>(key, option, variable, "SECONDS", meaning, rule,
            raw => SettingParsers.Seconds(raw, rule), set, s => Format(get(s)));

    /// <summary>
    /// Builds a row for a whole number stored as an int. The number is printed with the invariant
    /// culture, so its text does not vary with the machine's regional settings.
    /// </summary>
    private static SettingDefinition Count(string key, string option, string variable, string meaning, string rule,
        Func<ClientSettings, int, ClientSettings> set, Func<ClientSettings, int> get) =>
        new SettingDefinition<int>(key, option, variable, "N", meaning, rule,
            raw => PositiveWhole(raw, rule), set, s => get(s).ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Builds a row for an angle whose range is symmetric around zero: a limit of 90 for latitude
    /// passes -90 and 90 to the parser, and 180 for longitude passes -180 and 180.
    /// </summary>
    private static SettingDefinition Degrees(string key, string option, string variable, string meaning, double limit,
        Func<ClientSettings, double, ClientSettings> set, Func<ClientSettings, double> get)
    {
        // Derived from the same limit as the range check, so changing the limit updates both the
        // message and the check.
        var rule = $"must be a number of degrees from -{Format(limit)} to {Format(limit)}";
        return new SettingDefinition<double>(key, option, variable, "DEGREES", meaning, rule,
            raw => Ranged(raw, -limit, limit, rule), set, s => Format(get(s)));
    }

    /// <summary>
    /// Builds a row bounded only from below, since the upper bound is the largest finite double.
    /// Altitude passes double.MinValue, which is the most negative double and not the smallest
    /// positive one, so places below sea level are accepted; accuracy passes 0 and so refuses -1.
    /// Unlike the degrees rule, the rule text here is not derived from the minimum, so a change to
    /// one must be matched by hand in the other.
    /// </summary>
    private static SettingDefinition Metres(string key, string option, string variable, string meaning, double min, string rule,
        Func<ClientSettings, double, ClientSettings> set, Func<ClientSettings, double> get) =>
        new SettingDefinition<double>(key, option, variable, "METRES", meaning, rule,
            raw => Ranged(raw, min, double.MaxValue, rule), set, s => Format(get(s)));
}
