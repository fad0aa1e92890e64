using Arcade.Client;

namespace Arcade.Client.Tests.Settings;

public class SettingsValidationTests
{
    private const string Seconds = "must be a positive number of seconds";
    private const string Whole = "must be a positive whole number";
    private const string Url = "must be an absolute ws:// or wss:// URL";
    private const string Window = "must be WIDTHxHEIGHT in pixels, each 1 to 16384";

    // source: "cli" passes name and value as an option, "env" as a variable, "file" as a JSON
    // member written verbatim (so the value column is JSON there). {file} stands for the path.
    [Theory]
    [InlineData("cli", "--heartbeat-interval", "-3", "Invalid setting --heartbeat-interval: \"-3\" (" + Seconds + ")")]
    [InlineData("cli", "--heartbeat-reply-window", "0", "Invalid setting --heartbeat-reply-window: \"0\" (" + Seconds + ")")]
    [InlineData("cli", "--connection-check", "three", "Invalid setting --connection-check: \"three\" (" + Seconds + ")")]
    [InlineData("cli", "--login-timeout", "NaN", "Invalid setting --login-timeout: \"NaN\" (" + Seconds + ")")]
    [InlineData("cli", "--join-timeout", "1e9", "Invalid setting --join-timeout: \"1e9\" (must be at most 86400 seconds)")]
    [InlineData("cli", "--heartbeat-miss-limit", "2.5", "Invalid setting --heartbeat-miss-limit: \"2.5\" (" + Whole + ")")]
    [InlineData("cli", "--reconnect-attempt-limit", "0", "Invalid setting --reconnect-attempt-limit: \"0\" (" + Whole + ")")]
    [InlineData("cli", "--reconnect-attempt-limit", "99999999999", "Invalid setting --reconnect-attempt-limit: \"99999999999\" (" + Whole + ")")]
    [InlineData("cli", "--server", "https://example.test/socket.io/", "Invalid setting --server: \"https://example.test/socket.io/\" (" + Url + ")")]
    [InlineData("cli", "--server", "example.test/socket.io/", "Invalid setting --server: \"example.test/socket.io/\" (" + Url + ")")]
    [InlineData("cli", "--server", "wss:///socket.io/", "Invalid setting --server: \"wss:///socket.io/\" (" + Url + ")")]
    [InlineData("cli", "--server", "wss://exa mple.test/", "Invalid setting --server: \"wss://exa mple.test/\" (" + Url + ")")]
    [InlineData("cli", "--server", "wss://example.test/socket.io/#lobby", "Invalid setting --server: \"wss://example.test/socket.io/#lobby\" (" + Url + ")")]
    [InlineData("cli", "--window", "1280", "Invalid setting --window: \"1280\" (" + Window + ")")]
    [InlineData("cli", "--window", "0x720", "Invalid setting --window: \"0x720\" (" + Window + ")")]
    [InlineData("cli", "--window", "-1280x720", "Invalid setting --window: \"-1280x720\" (" + Window + ")")]
    [InlineData("cli", "--window", "99999x720", "Invalid setting --window: \"99999x720\" (" + Window + ")")]
    [InlineData("cli", "--fullscreen=maybe", null, "Invalid setting --fullscreen: \"maybe\" (must be true or false)")]
    [InlineData("cli", "--scenario", "../../etc/passwd", "Invalid setting --scenario: \"../../etc/passwd\" (must be 1 to 64 letters, digits, '-' or '_')")]
    [InlineData("cli", "--location-latitude", "90.5", "Invalid setting --location-latitude: \"90.5\" (must be a number of degrees from -90 to 90)")]
    [InlineData("cli", "--location-longitude", "-181", "Invalid setting --location-longitude: \"-181\" (must be a number of degrees from -180 to 180)")]
    [InlineData("cli", "--location-accuracy", "-1", "Invalid setting --location-accuracy: \"-1\" (must be a number of metres, 0 or more)")]
    [InlineData("cli", "--location-altitude", "Infinity", "Invalid setting --location-altitude: \"Infinity\" (must be a number of metres)")]
    [InlineData("cli", "--log-file", " ", "Invalid setting --log-file: \" \" (must be a file path)")]
    [InlineData("cli", "--heartbeat-interval", "a\"b\nc", "Invalid setting --heartbeat-interval: \"a\\\"b\\u000ac\" (" + Seconds + ")")]
    [InlineData("env", "ARCADE_HEARTBEAT_INTERVAL", "-3", "Invalid setting ARCADE_HEARTBEAT_INTERVAL: \"-3\" (" + Seconds + ")")]
    [InlineData("env", "ARCADE_SERVER_URL", "ftp://example.test/", "Invalid setting ARCADE_SERVER_URL: \"ftp://example.test/\" (" + Url + ")")]
    [InlineData("env", "ARCADE_FULLSCREEN", "2", "Invalid setting ARCADE_FULLSCREEN: \"2\" (must be true or false)")]
    [InlineData("env", "ARCADE_HEARTBEAT_MISS_LIMIT", "six", "Invalid setting ARCADE_HEARTBEAT_MISS_LIMIT: \"six\" (" + Whole + ")")]
    [InlineData("file", "heartbeatInterval", "-3", "Invalid setting \"heartbeatInterval\" in {file}: \"-3\" (" + Seconds + ")")]
    [InlineData("file", "heartbeatMissLimit", "null", "Invalid setting \"heartbeatMissLimit\" in {file}: \"null\" (" + Whole + ")")]
    [InlineData("file", "window", "[1280,720]", "Invalid setting \"window\" in {file}: \"[1280,720]\" (" + Window + ")")]
    [InlineData("file", "serverUrl", "\"ws:relative\"", "Invalid setting \"serverUrl\" in {file}: \"ws:relative\" (" + Url + ")")]
    [InlineData("file", "fullScreen", "\"sometimes\"", "Invalid setting \"fullScreen\" in {file}: \"sometimes\" (must be true or false)")]
    public void An_invalid_value_names_the_setting_its_source_and_the_value(string source, string name, string? value, string expected)
    {
        using var sandbox = new SettingsSandbox();
        string[] args = [];
        switch (source)
        {
            case "cli":
                args = value is null ? [name] : [name, value];
                break;
            case "env":
                sandbox.Variables[name] = value!;
                break;
            case "file":
                sandbox.WriteDefaultFile($$"""{ "{{name}}": {{value}} }""");
                break;
        }

        var outcome = sandbox.Load(args);

        Assert.Equal(SettingsOutcomeKind.Error, outcome.Kind);
        Assert.Equal(2, outcome.ExitCode);
        Assert.Null(outcome.Settings);
        Assert.Equal(expected.Replace("{file}", sandbox.DefaultSettingsFile), outcome.Message);
    }

    [Theory]
    [InlineData("--nope", "Unknown option \"--nope\" (see --help)")]
    [InlineData("--nope=3", "Unknown option \"--nope\" (see --help)")]
    [InlineData("-x", "Unexpected argument \"-x\" (options start with --; see --help)")]
    [InlineData("stray", "Unexpected argument \"stray\" (options start with --; see --help)")]
    [InlineData("--server", "Missing value for --server (expects URL; see --help)")]
    [InlineData("--server|--fullscreen", "Missing value for --server (expects URL; see --help)")]
    [InlineData("--settings", "Missing value for --settings (expects PATH; see --help)")]
    [InlineData("--settings=", "Invalid setting --settings: \"\" (must be a file path)")]
    [InlineData("--window|800x600|--window", "Missing value for --window (expects WxH; see --help)")]
    public void A_malformed_command_line_is_refused(string joinedArgs, string expected)
    {
        using var sandbox = new SettingsSandbox();

        var outcome = sandbox.Load(joinedArgs.Split('|'));

        Assert.Equal(SettingsOutcomeKind.Error, outcome.Kind);
        Assert.Equal(expected, outcome.Message);
    }

    [Theory]
    [InlineData("wss://games.example.test/socket.io/?EIO=4&transport=websocket")]
    [InlineData("ws://127.0.0.1:5000/socket.io/?EIO=4&transport=websocket")]
    [InlineData("ws://[::1]:5000/socket.io/")]
    public void Socket_addresses_are_kept_exactly_as_given(string url)
    {
        using var sandbox = new SettingsSandbox();

        Assert.Equal(url, sandbox.LoadValid("--server", url).ServerUrl);
    }

    [Theory]
    [InlineData("\"\"")]
    [InlineData("null")]
    public void An_empty_server_in_the_file_means_the_local_server(string json)
    {
        using var sandbox = new SettingsSandbox();
        sandbox.WriteDefaultFile($$"""{ "serverUrl": {{json}} }""");

        Assert.True(sandbox.LoadValid().UsesLocalServer);
    }

    [Theory]
    [InlineData("wss://player:secret@games.example.test/socket.io/", "wss://***@games.example.test/socket.io/")]
    [InlineData("wss://games.example.test/socket.io/?EIO=4", "wss://games.example.test/socket.io/?EIO=4")]
    public void Credentials_in_the_address_are_masked_for_the_log(string url, string logged)
    {
        using var sandbox = new SettingsSandbox();

        var settings = sandbox.LoadValid("--server", url);

        Assert.Equal(logged, settings.ServerUrlForLog);
        Assert.DoesNotContain("secret", SettingsTable.All.Single(d => d.Option == "--server").Describe(settings));
    }
}
