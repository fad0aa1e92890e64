using Arcade.Client;

namespace Arcade.Client.Tests.Settings;

public class SettingsPrecedenceTests
{
    // Each row gives one setting a value in some of the sources (null = not given there) and the
    // value that must win: the command line beats the environment beats the file beats the default.
    [Theory]
    [InlineData("--heartbeat-interval", "heartbeatInterval", "ARCADE_HEARTBEAT_INTERVAL", null, null, null, "5")]
    [InlineData("--heartbeat-interval", "heartbeatInterval", "ARCADE_HEARTBEAT_INTERVAL", "7", null, null, "7")]
    [InlineData("--heartbeat-interval", "heartbeatInterval", "ARCADE_HEARTBEAT_INTERVAL", "7", "8.5", null, "8.5")]
    [InlineData("--heartbeat-interval", "heartbeatInterval", "ARCADE_HEARTBEAT_INTERVAL", "7", "8.5", "0.25", "0.25")]
    [InlineData("--heartbeat-interval", "heartbeatInterval", "ARCADE_HEARTBEAT_INTERVAL", null, null, "9", "9")]
    [InlineData("--heartbeat-miss-limit", "heartbeatMissLimit", "ARCADE_HEARTBEAT_MISS_LIMIT", "3", "4", null, "4")]
    [InlineData("--reconnect-attempt-limit", "reconnectAttemptLimit", "ARCADE_RECONNECT_ATTEMPT_LIMIT", "20", null, "2", "2")]
    [InlineData("--server", "serverUrl", "ARCADE_SERVER_URL", null, null, null, "(local server)")]
    [InlineData("--server", "serverUrl", "ARCADE_SERVER_URL", "ws://file.test/socket.io/", "wss://env.test/socket.io/", null, "wss://env.test/socket.io/")]
    [InlineData("--server", "serverUrl", "ARCADE_SERVER_URL", "ws://file.test/", null, "ws://127.0.0.1:9/socket.io/?EIO=4&transport=websocket", "ws://127.0.0.1:9/socket.io/?EIO=4&transport=websocket")]
    [InlineData("--window", "window", "ARCADE_WINDOW", "800x600", null, null, "800x600")]
    [InlineData("--window", "window", "ARCADE_WINDOW", "800x600", "1024X768", "1920x1080", "1920x1080")]
    [InlineData("--scenario", "scenario", "ARCADE_SCENARIO", "quiet", "busy_day", null, "busy_day")]
    [InlineData("--location-latitude", "locationLatitude", "ARCADE_LOCATION_LATITUDE", "12.5", null, "-33.86", "-33.86")]
    [InlineData("--log-file", "logFile", "ARCADE_LOG_FILE", "/tmp/from-file.log", "/tmp/from-env.log", null, "/tmp/from-env.log")]
    public void Later_sources_override_earlier_ones(
        string option, string fileKey, string variable, string? fileValue, string? envValue, string? cliValue, string expected)
    {
        using var sandbox = new SettingsSandbox();
        if (fileValue is not null)
            sandbox.WriteDefaultFile($$"""{ "{{fileKey}}": "{{fileValue}}" }""");
        if (envValue is not null)
            sandbox.Variables[variable] = envValue;
        var args = cliValue is null ? [] : new[] { option, cliValue };

        var settings = sandbox.LoadValid(args);

        var definition = SettingsTable.All.Single(d => d.Option == option);
        Assert.Equal(expected, definition.Describe(settings));
    }

    [Theory]
    [InlineData(null, null, null, false)]
    [InlineData("true", null, null, true)]
    [InlineData("true", "false", null, false)]
    [InlineData(null, "0", "--fullscreen", true)]
    [InlineData("true", "yes", "--fullscreen=false", false)]
    public void Full_screen_flag_follows_the_same_order(string? fileValue, string? envValue, string? cliArg, bool expected)
    {
        using var sandbox = new SettingsSandbox();
        if (fileValue is not null)
            sandbox.WriteDefaultFile($$"""{ "fullScreen": {{fileValue}} }""");
        if (envValue is not null)
            sandbox.Variables["ARCADE_FULLSCREEN"] = envValue;

        var settings = sandbox.LoadValid(cliArg is null ? [] : [cliArg]);

        Assert.Equal(expected, settings.FullScreen);
    }

    [Fact]
    public void Defaults_apply_when_nothing_is_given()
    {
        using var sandbox = new SettingsSandbox();

        var settings = sandbox.LoadValid();

        Assert.Equal(
            new ClientSettings { LogFile = Path.Combine(sandbox.Home, ".local", "state", "arcade", "client.log") },
            settings);
        Assert.True(settings.UsesLocalServer);
    }

    [Theory]
    [InlineData(true, true, true, "byOption")]
    [InlineData(false, true, true, "byVariable")]
    [InlineData(false, false, true, "byXdg")]
    [InlineData(false, false, false, "byHome")]
    public void The_settings_file_is_found_by_option_then_variable_then_config_home(
        bool option, bool variable, bool xdg, string expected)
    {
        using var sandbox = new SettingsSandbox();
        var byOption = sandbox.Write(Path.Combine(sandbox.Home, "option.json"), """{ "scenario": "byOption" }""");
        var byVariable = sandbox.Write(Path.Combine(sandbox.Home, "variable.json"), """{ "scenario": "byVariable" }""");
        sandbox.Write(Path.Combine(sandbox.Home, "xdg", "arcade", "settings.json"), """{ "scenario": "byXdg" }""");
        sandbox.WriteDefaultFile("""{ "scenario": "byHome" }""");
        if (variable)
            sandbox.Variables["ARCADE_SETTINGS"] = byVariable;
        if (xdg)
            sandbox.Variables["XDG_CONFIG_HOME"] = Path.Combine(sandbox.Home, "xdg");

        var outcome = sandbox.Load(option ? ["--settings", byOption] : []);

        Assert.Equal(expected, outcome.Settings?.Scenario);
    }

    [Theory]
    [InlineData("""{ "heartbeatInterval": 2.5, "heartbeatMissLimit": 3 }""", 2.5, 3)]
    [InlineData("""{ "HeartbeatInterval": "2.5", "heartbeatmisslimit": "3" }""", 2.5, 3)]
    [InlineData("""{ /* comments and a trailing comma are tolerated */ "heartbeatInterval": 1e1, }""", 10, 6)]
    public void File_values_may_be_numbers_or_text_with_any_key_case(string json, double interval, int misses)
    {
        using var sandbox = new SettingsSandbox();
        sandbox.WriteDefaultFile(json);

        var settings = sandbox.LoadValid();

        Assert.Equal(interval, settings.HeartbeatIntervalSeconds);
        Assert.Equal(misses, settings.HeartbeatMissLimit);
    }

    [Fact]
    public void Numbers_ignore_the_current_culture()
    {
        using var sandbox = new SettingsSandbox();
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            var settings = sandbox.LoadValid("--heartbeat-interval", "1.5", "--location-longitude=72.8777");

            Assert.Equal(1.5, settings.HeartbeatIntervalSeconds);
            Assert.Equal(72.8777, settings.LocationLongitude);
            Assert.Equal("Invalid setting --login-timeout: \"1,5\" (must be a positive number of seconds)",
                sandbox.Load("--login-timeout", "1,5").Message);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Empty_variables_count_as_unset()
    {
        using var sandbox = new SettingsSandbox();
        sandbox.WriteDefaultFile("""{ "heartbeatInterval": 4 }""");
        sandbox.Variables["ARCADE_HEARTBEAT_INTERVAL"] = "";
        sandbox.Variables["ARCADE_SETTINGS"] = "";

        Assert.Equal(4, sandbox.LoadValid().HeartbeatIntervalSeconds);
    }
}
