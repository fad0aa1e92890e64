/*
 * Checks that a log capture follows the async flow that opened it, and that the file sink stamps
 * lines from its clock.
 */
namespace Arcade.Engine.Tests.Logging;

public sealed class LogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("arcade-log-").FullName;
    public void Dispose() { try { Directory.Delete(_dir, true); } catch { } }

    [Fact]
    public async Task A_capture_sees_its_own_flow_including_tasks_it_starts_but_not_other_flows()
    {
        using var mine = Log.Capture();
        // This task starts inside the outer capture's flow but opens its own, which takes the
        // error; the outer one therefore reports no errors.
        var other = Task.Run(() => { using var theirs = Log.Capture(); Log.Error("theirs"); return theirs.Messages; });
        // Awaited before the next line is logged, which fixes the order of the two messages.
        await Task.Run(() => Log.Warn("from my task"));
        Log.Info("mine");
        var theirMessages = await other.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(new[] { "from my task", "mine" }, mine.Messages);
        Assert.False(mine.HasErrors);
        Assert.Equal(new[] { "theirs" }, theirMessages);
    }

    [Fact]
    public void The_file_sink_stamps_each_line()
    {
        // The "logs" folder does not exist yet, so the sink has to create it.
        var path = Path.Combine(_dir, "logs", "client.log");
        using (var sink = new FileLogSink(path, () => new DateTime(2024, 1, 2, 13, 4, 5, 678)))
        {
            sink.Write(new LogEntry(LogLevel.Warn, "hb miss 1"));
            sink.Write(new LogEntry(LogLevel.Info, "URL :wss://x"));
        }
        Assert.Equal(new[] { "13:04:05.678 [WARN] hb miss 1", "13:04:05.678 [INFO] URL :wss://x" }, File.ReadAllLines(path));
    }
}
