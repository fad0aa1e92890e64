/*
 * Writes 500 lines more than the log may hold, to check that the oldest are dropped while the sink
 * still receives each line.
 */
namespace Arcade.LocalServer.Tests;

public class LogBoundTests
{
    [Fact]
    public async Task A_server_left_running_keeps_its_newest_log_lines_and_the_sink_sees_them_all()
    {
        int sunk = 0;
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { LogSink = _ => Interlocked.Increment(ref sunk) });
        // Starting the server may already have logged, so the sink is counted from here.
        int before = sunk;
        for (int i = 0; i < LocalGameServer.LogLimit + 500; i++) server.WriteLog("line " + i);

        var log = server.Log;
        Assert.Equal(LocalGameServer.LogLimit, log.Count);
        Assert.EndsWith("line " + (LocalGameServer.LogLimit + 499), log[^1]);
        Assert.EndsWith("line 500", log[0]);
        Assert.Equal(LocalGameServer.LogLimit + 500, sunk - before);

        server.ClearLog();
        server.WriteLog("after");
        Assert.EndsWith("after", Assert.Single(server.Log));
        Assert.Equal(LocalGameServer.LogLimit + 501, sunk - before);
    }
}
