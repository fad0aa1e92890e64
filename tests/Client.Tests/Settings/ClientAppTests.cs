/*
 * Checks the client's early exits and its startup log, using string writers for the console and a
 * sandbox for files and variables. The first class runs the app with arguments that must end it
 * before a log file exists, then opens the log directly on usable and unusable paths. The second
 * class sends engine log entries through a sink into the same log and compares console with file.
 * Log files are read after the log's using block has closed.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Settings;

public class ClientAppTests
{
    [Theory]
    [InlineData("--help", 0, "Usage: Arcade.Client", "")]
    [InlineData("--heartbeat-interval|-3", 2, "", "Invalid setting --heartbeat-interval: \"-3\" (must be a positive number of seconds)")]
    [InlineData("--what", 2, "", "Unknown option \"--what\" (see --help)")]
    public void Help_and_settings_errors_end_the_process_before_the_client_starts(
        string joinedArgs, int exitCode, string outStart, string errorLine)
    {
        using var sandbox = new SettingsSandbox();
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        // The bar separates arguments, so "--heartbeat-interval|-3" arrives as two. Variables come
        // from the sandbox, and an unset one yields null, so the machine's own environment plays
        // no part.
        var code = ClientApp.Run(joinedArgs.Split('|'), name => sandbox.Variables.GetValueOrDefault(name), stdout, stderr);

        Assert.Equal(exitCode, code);
        Assert.StartsWith(outStart, stdout.ToString());
        // Compares the whole of stderr: nothing for help, exactly one line for an error, so a
        // stack trace would fail here.
        Assert.Equal(errorLine.Length == 0 ? "" : errorLine + Environment.NewLine, stderr.ToString());
        Assert.False(File.Exists(Path.Combine(sandbox.Home, ".local", "state", "arcade", "client.log")));
    }

    [Fact]
    public void The_log_creates_its_folder_and_writes_each_line_to_console_and_file()
    {
        using var sandbox = new SettingsSandbox();
        // Neither "deep" nor "er" exists yet, so opening the log has to create both levels.
        var path = Path.Combine(sandbox.Home, "deep", "er", "client.log");
        var console = new StringWriter();
        var warnings = new StringWriter();

        // The block ends before the file is read, because disposal is what completes and releases
        // it.
        using (var log = StartupLog.Open(path, console, warnings))
        {
            log.Write("first");
            log.Write("second");
        }

        var fileLines = File.ReadAllLines(path);
        // TrimEnd removes the last newline, which would otherwise make Split return an extra empty
        // entry.
        Assert.Equal(console.ToString().TrimEnd().Split(Environment.NewLine), fileLines);
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d first$", fileLines[0]);
        Assert.Equal("", warnings.ToString());
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_the_console_log_working()
    {
        using var sandbox = new SettingsSandbox();
        // A plain file stands where the log's folder should be, so opening fails whatever the
        // user's permissions are.
        var blocker = sandbox.Write(Path.Combine(sandbox.Home, "not-a-folder"), "");
        var path = Path.Combine(blocker, "client.log");
        var console = new StringWriter();
        var warnings = new StringWriter();

        using (var log = StartupLog.Open(path, console, warnings))
            log.Write("still here");

        Assert.StartsWith($"Cannot open log file {path}", warnings.ToString());
        Assert.EndsWith("still here" + Environment.NewLine, console.ToString());
    }
}

public class StartupLogSinkTests
{
    [Fact]
    public void The_console_shows_info_and_above_while_the_file_keeps_every_line()
    {
        using var sandbox = new SettingsSandbox();
        var path = Path.Combine(sandbox.Home, "client.log");
        var console = new StringWriter();

        using (var log = StartupLog.Open(path, console, new StringWriter()))
        {
            var sink = new StartupLogSink(log);
            sink.Write(new Arcade.Engine.LogEntry(Arcade.Engine.LogLevel.Debug, "frame detail"));
            sink.Write(new Arcade.Engine.LogEntry(Arcade.Engine.LogLevel.Info, "connected"));
            sink.Write(new Arcade.Engine.LogEntry(Arcade.Engine.LogLevel.Warn, "slow reply"));
        }

        Assert.DoesNotContain("frame detail", console.ToString());
        Assert.Contains("INFO connected", console.ToString());
        Assert.Contains("WARN slow reply", console.ToString());
        // The file holds the debug, info and warning entries, while the console was denied the
        // first.
        Assert.Equal(3, File.ReadAllLines(path).Length);
        Assert.Contains("DEBUG frame detail", File.ReadAllText(path));
    }

    [Fact]
    public void The_file_line_made_on_the_writer_thread_is_the_console_line_with_the_stamp_of_the_moment_it_was_logged()
    {
        using var sandbox = new SettingsSandbox();
        var path = Path.Combine(sandbox.Home, "client.log");
        var console = new StringWriter();
        // A fixed time makes the stamps predictable: .123 for the first entry, then .124 and .125
        // for those made 1 and 2 ms later. A stamp taken when the line is written would not match.
        var made = new DateTime(2030, 5, 6, 7, 8, 9, 123);

        using (var log = StartupLog.Open(path, console, new StringWriter()))
        {
            var sink = new StartupLogSink(log);
            sink.Write(new Arcade.Engine.LogEntry(Arcade.Engine.LogLevel.Info, "URL :ws://x") { Time = made });
            // Written straight to the log, this line carries the current time and is matched by
            // pattern. Its place between sink entries checks that both routes keep one order.
            log.Write("own line");
            sink.Write(new Arcade.Engine.LogEntry(Arcade.Engine.LogLevel.Debug, "event data -----{\"en\":\"x\"}") { Time = made.AddMilliseconds(1) });
            // Non-ASCII text shows that the file's encoding preserves it when read back.
            sink.Write(new Arcade.Engine.LogEntry(Arcade.Engine.LogLevel.Error, "ünïcode ✓") { Time = made.AddMilliseconds(2) });
        }

        var file = File.ReadAllLines(path);
        Assert.Equal("07:08:09.123 INFO URL :ws://x", file[0]);
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d own line$", file[1]);
        Assert.Equal("07:08:09.124 DEBUG event data -----{\"en\":\"x\"}", file[2]);
        Assert.Equal("07:08:09.125 ERROR ünïcode ✓", file[3]);
        // the console shows the same lines, but not the debug one
        Assert.Equal(new[] { file[0], file[1], file[3] }, console.ToString().TrimEnd().Split(Environment.NewLine));
    }
}
