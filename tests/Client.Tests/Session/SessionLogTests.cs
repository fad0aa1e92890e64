/*
 * Checks the client's log in two ways. The first test scripts a session against a local server,
 * replays the captured entries through the real file log and compares the masked lines with
 * ExpectedLines. The second floods a small-capacity FileLogSink and checks which lines survive and
 * in what order. Both dispose the log before reading its output, since disposal has to write out
 * whatever is still queued.
 */
using System.Text.RegularExpressions;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Session;

/// <summary>What the client's log file holds for a scripted session: the same lines in the same order, none lost at exit.</summary>
[Collection(Core.GlobalStateCollection.Name)] // GS loads the language table into GlobalData
public sealed class SessionLogTests
{
    /// <summary>
    /// The three frames are tied to ExpectedLines, which holds their text and their size. The size
    /// counts the whole frame, the leading 42 and the brackets included (76 bytes here), so editing
    /// a frame means editing both.
    /// </summary>
    private const string Wallet = """42["res",{"en":"UPDATED_WALLET","data":{"chips":10000.5,"game_winning":20}}]""";
    private const string Settled = """42["res",{"en":"UPDATED_WALLET","data":{"chips":10100.5,"game_winning":100,"game_id":"RL10007","bets":[{"spot":"17","amount":50,"won":100}]}}]""";
    /// <summary>
    /// The pin and password values must not appear in the log: the expected line shows each as
    /// eight asterisks, whatever its length.
    /// </summary>
    private const string Login = """42["res",{"en":"AppLunchDetails","err":true,"msg":"Wrong pin","data":{"pin":"1234","password":"secret"}}]""";

    [Fact]
    public async Task A_scripted_session_logs_the_same_lines_in_order_and_a_normal_exit_writes_them_all()
    {
        await using var rig = SessionRig.On(await SessionRig.ServerAsync());
        await rig.OpenAsync();
        var user = ClientState.Instance!.User;
        await rig.Server!.PushAsync(Wallet);
        await rig.UntilAsync(() => user.TotalChips == 10000.5, "the wallet push");
        // each push is handled before the next leaves, so the socket's lines and the frame's keep one order
        await rig.Server.PushAsync("""42["news",{"en":"x"}]""");
        await rig.UntilAsync(() => rig.LogCount("Ignored socket event") == 1, "the unknown event");
        await rig.Server.PushAsync(Login);
        // A refused login leaves the balance alone, so its own log line is the sign that it has
        // been handled.
        await rig.UntilAsync(() => rig.LogCount("event data -----{\"en\":\"AppLunchDetails\"") == 1, "the refused login");
        await rig.Server.PushAsync(Settled);
        await rig.UntilAsync(() => user.TotalChips == 10100.5, "the settled round's push");
        // Read while the connection is open, because Masked needs the id to replace it in the
        // logged line.
        string sid = rig.Handler.CurrentConnectionId;
        var entries = rig.Log.Entries;

        // through the client's own file log, closed straight after the last line as at a normal exit
        string path = Path.Combine(Directory.CreateTempSubdirectory("session-log-").FullName, "client.log");
        using (var log = StartupLog.Open(path, new StringWriter(), new StringWriter()))
        {
            var sink = new StartupLogSink(log);
            foreach (var entry in entries) sink.Write(entry);
        }
        var lines = File.ReadAllLines(path).Select(line => Masked(line, rig.Server.Port, sid)).ToList();
        // Removed before the assertions, so a failed comparison leaves no folder behind.
        Directory.Delete(Path.GetDirectoryName(path)!, true);

        Assert.Equal(entries.Count, lines.Count);
        Assert.Equal(ExpectedLines, lines);
    }

    [Fact]
    public void A_burst_larger_than_the_queue_keeps_every_line_that_is_not_debug_and_writes_them_by_exit()
    {
        var writer = new StringWriter();
        var sink = new FileLogSink(writer, now: () => new DateTime(2030, 1, 1), capacity: 64);
        for (int i = 0; i < 5000; i++) sink.Write(new LogEntry(i % 100 == 0 ? LogLevel.Info : LogLevel.Debug, "line " + i));
        sink.Dispose();

        var written = writer.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        var info = written.Where(l => l.Contains("[INFO]", StringComparison.Ordinal)).Select(l => l[(l.IndexOf("line ", StringComparison.Ordinal))..]);
        Assert.Equal(Enumerable.Range(0, 50).Select(i => "line " + i * 100), info);
        Assert.EndsWith("line 4999", written[^1]);
        long dropped = sink.DroppedCount;
        // Written and dropped lines must add up to 5000, so a line lost without being counted
        // fails here.
        Assert.Equal(5000 - dropped, written.Count(l => l.Contains(" line ", StringComparison.Ordinal)));
    }

    private static string Masked(string line, int port, string sid)
    {
        // Replaces every time in the line, not just the leading one: a receive line carries a
        // second time inside its text.
        line = Regex.Replace(line, @"\d\d:\d\d:\d\d\.\d\d\d", "hh:mm:ss.fff");
        line = line.Replace("127.0.0.1:" + port, "127.0.0.1:PORT", StringComparison.Ordinal);
        // String.Replace throws on an empty search text, so a missing connection id leaves the
        // line as it is.
        return sid.Length == 0 ? line : line.Replace(sid, "SID", StringComparison.Ordinal);
    }

    /// <summary>
    /// Order is part of the check. The heartbeat figures, 5 s and 2 s, come from default settings,
    /// as the test passes none, while the ping figures are what the server sends in its open
    /// packet.
    /// </summary>
    private static readonly string[] ExpectedLines =
    [
        "hh:mm:ss.fff INFO URL :ws://127.0.0.1:PORT/socket.io/?EIO=4&transport=websocket",
        "hh:mm:ss.fff INFO HB Started with interval: 5s, timeout: 2s",
        "hh:mm:ss.fff INFO _____Socket Connect_______None",
        "hh:mm:ss.fff DEBUG [socket] connecting to ws://127.0.0.1:PORT/socket.io/",
        "hh:mm:ss.fff DEBUG [socket] <- open pingInterval=25000 pingTimeout=20000",
        "hh:mm:ss.fff DEBUG [socket] -> 40",
        "hh:mm:ss.fff DEBUG [socket] <- 40 (namespace connected)",
        "hh:mm:ss.fff INFO _______SocketOpen________",
        "hh:mm:ss.fff INFO SID",
        "hh:mm:ss.fff DEBUG [socket] <- 42 res (76 bytes)",
        "hh:mm:ss.fff INFO hh:mm:ss.fff     \"UPDATED_WALLET\"",
        "hh:mm:ss.fff DEBUG event name -----UPDATED_WALLET",
        "hh:mm:ss.fff DEBUG event data -----{\"en\":\"UPDATED_WALLET\",\"data\":{\"chips\":10000.5,\"game_winning\":20}}",
        "hh:mm:ss.fff DEBUG [socket] <- 42 news (21 bytes)",
        "hh:mm:ss.fff DEBUG Ignored socket event \"news\"",
        "hh:mm:ss.fff DEBUG [socket] <- 42 res (105 bytes)",
        "hh:mm:ss.fff INFO hh:mm:ss.fff     \"AppLunchDetails\"",
        "hh:mm:ss.fff DEBUG event name -----AppLunchDetails",
        "hh:mm:ss.fff DEBUG event data -----{\"en\":\"AppLunchDetails\",\"err\":true,\"msg\":\"Wrong pin\",\"data\":{\"pin\":\"********\",\"password\":\"********\"}}",
        "hh:mm:ss.fff DEBUG [socket] <- 42 res (142 bytes)",
        "hh:mm:ss.fff INFO hh:mm:ss.fff     \"UPDATED_WALLET\"",
        "hh:mm:ss.fff DEBUG event name -----UPDATED_WALLET",
        "hh:mm:ss.fff DEBUG event data -----{\"en\":\"UPDATED_WALLET\",\"data\":{\"chips\":10100.5,\"game_winning\":100,\"game_id\":\"RL10007\",\"bets\":[{\"spot\":\"17\",\"amount\":50,\"won\":100}]}}",
    ];
}
