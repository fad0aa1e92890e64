using Arcade.Client;

namespace Arcade.Client.Tests.Settings;

public class StartChecksTests
{
    // Each row: the arguments and variables of one start, and the one line it must stop with (exit 2),
    // before any log file is made. A display is set unless the row clears it.
    [Theory]
    [InlineData("--scenario|nosuch", "", "Invalid setting --scenario: \"nosuch\" (must name a scenario of the local server: default)")]
    [InlineData("", "ARCADE_SCENARIO=busy", "Invalid setting ARCADE_SCENARIO: \"busy\" (must name a scenario of the local server: default)")]
    [InlineData("", "DISPLAY=", StartChecks.NoDisplayLine)]
    [InlineData("--scenario|nosuch", "DISPLAY=", "Invalid setting --scenario: \"nosuch\" (must name a scenario of the local server: default)")]
    public void A_start_that_cannot_run_here_stops_with_one_line_and_exit_code_2(string joinedArgs, string variable, string line)
    {
        using var sandbox = new SettingsSandbox();
        sandbox.Variables["DISPLAY"] = ":99";
        if (variable.Length > 0)
        {
            var (name, value) = (variable[..variable.IndexOf('=')], variable[(variable.IndexOf('=') + 1)..]);
            sandbox.Variables[name] = value;
        }
        var stderr = new StringWriter();
        var args = joinedArgs.Length == 0 ? [] : joinedArgs.Split('|');

        var code = ClientApp.Run(args, name => sandbox.Variables.GetValueOrDefault(name), new StringWriter(), stderr);

        Assert.Equal(2, code);
        Assert.Equal(line + Environment.NewLine, stderr.ToString());
        Assert.False(File.Exists(Path.Combine(sandbox.Home, ".local", "state", "arcade", "client.log")));
    }

    [Fact]
    public void A_scenario_from_the_settings_file_is_named_by_its_key_and_file()
    {
        using var sandbox = new SettingsSandbox();
        var file = sandbox.WriteDefaultFile("""{ "scenario": "nosuch" }""");
        var outcome = sandbox.Load([]);

        var problem = StartChecks.Problem(outcome, _ => ":0", hasX11OrWayland: true);

        Assert.Equal($"Invalid setting \"scenario\" in {file}: \"nosuch\" (must name a scenario of the local server: default)", problem);
    }

    [Theory]
    [InlineData("--scenario|nosuch|--server|ws://127.0.0.1:9/socket.io/?EIO=4&transport=websocket", ":0", true, null)]
    [InlineData("", ":0", true, null)]
    [InlineData("", "", false, null)]
    [InlineData("", "", true, StartChecks.NoDisplayLine)]
    public void A_known_scenario_or_a_real_server_and_a_display_where_one_is_needed_pass(
        string joinedArgs, string display, bool needsDisplay, string? expected)
    {
        using var sandbox = new SettingsSandbox();
        var outcome = sandbox.Load(joinedArgs.Length == 0 ? [] : joinedArgs.Split('|'));

        Assert.Equal(expected, StartChecks.Problem(outcome, name => name == "DISPLAY" ? display : null, needsDisplay));
    }

    [Theory]
    [InlineData(":99", "", false, true)]
    [InlineData(":0", "", true, false)]
    [InlineData(":99", "wayland-0", false, false)]
    public void A_display_that_does_not_open_is_named_instead_of_crashing_the_window(string display, string wayland, bool opens, bool refused)
    {
        using var sandbox = new SettingsSandbox();
        var outcome = sandbox.Load([]);
        var variables = new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        var problem = StartChecks.Problem(outcome, variables.GetValueOrDefault, hasX11OrWayland: true, canOpenX11: name => name == display && opens);

        Assert.Equal(refused ? string.Format(StartChecks.DisplayNotOpenLine, display) : null, problem);
    }
}
