/*
 * Checks the file log sink, which queues entries from the caller and writes them on a thread of
 * its own. Several tests run twice, once with the sink's built-in line format and once with a
 * custom line writer that must give the same text. Tests of order and flushing use real files,
 * while those of a full queue use a writer that blocks until released, so the queue's content is
 * known exactly. Disposing the sink drains the queue, which is why results are compared after it.
 */
namespace Arcade.Engine.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test case, so each case gets its own directory and the shared
    /// file name does not clash.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("arcade-filelog-").FullName;
    public void Dispose() { try { Directory.Delete(_dir, true); } catch { } }

    private static readonly DateTime Noon = new(2024, 1, 2, 12, 0, 0);

    // The default line made on the writer thread straight into the file's buffer, without a string of its own.
    private static void BracketLine(TextWriter writer, in LogEntry entry)
    {
        Log.WriteStamp(writer, entry.Time);
        writer.Write(" [");
        writer.Write(Log.LevelName(entry.Level));
        writer.Write("] ");
        writer.Write(entry.Message);
    }

    /// <summary>
    /// The clock is deliberately far from the entries' own times: if the sink stamped lines from it
    /// instead of from the entry, the expected times would not match.
    /// </summary>
    private static FileLogSink Sink(string path, bool lineWriter) =>
        lineWriter ? new FileLogSink(path, BracketLine, now: () => new DateTime(2030, 1, 1)) : new FileLogSink(path, now: () => new DateTime(2030, 1, 1));

    /// <summary>
    /// Here the clock matches the entries, because the sink's own notice about dropped lines is
    /// stamped from it and is compared as text.
    /// </summary>
    private static FileLogSink Sink(TextWriter writer, bool lineWriter, int capacity) =>
        lineWriter ? new FileLogSink(writer, BracketLine, capacity, now: () => Noon) : new FileLogSink(writer, now: () => Noon, capacity: capacity);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_line_reaches_the_file_in_the_order_logged_with_the_stamp_of_the_moment_it_was_made(bool lineWriter)
    {
        var path = Path.Combine(_dir, "client.log");
        var expected = new List<string>();
        using (var sink = Sink(path, lineWriter))
        {
            for (int i = 0; i < 5000; i++)
            {
                // Cycles through the four levels, and the time grows by a millisecond per line, so
                // a swapped or wrongly stamped line shows up.
                var level = (LogLevel)(i % 4);
                var time = Noon.AddMilliseconds(i);
                sink.Write(new LogEntry(level, "line " + i) { Time = time });
                expected.Add($"{time:HH:mm:ss.fff} [{Log.LevelName(level)}] line {i}");
            }
        }
        // Read after the using block, when disposal has written out the queue and closed the file.
        Assert.Equal(expected, File.ReadAllLines(path));
    }

    [Fact]
    public void Flush_waits_for_the_lines_already_logged()
    {
        var path = Path.Combine(_dir, "client.log");
        using var sink = new FileLogSink(path);
        sink.Write(new LogEntry(LogLevel.Info, "one") { Time = Noon });
        sink.Write(new LogEntry(LogLevel.Debug, "two") { Time = Noon });

        // Without the flush the writer thread might not have reached these lines yet, as the sink
        // is still open.
        Assert.True(sink.Flush());

        // The sink still holds the file open for writing, so this reader must share write access
        // or the open can fail.
        using var read = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Equal("12:00:00.000 [INFO] one\n12:00:00.000 [DEBUG] two\n", read.ReadToEnd().Replace("\r\n", "\n"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_queue_drops_the_oldest_debug_lines_counts_them_and_keeps_the_rest(bool lineWriter)
    {
        var writer = new GatedWriter();
        var sink = Sink(writer, lineWriter, capacity: 4);
        sink.Write(new LogEntry(LogLevel.Info, "i0") { Time = Noon });
        // Waits until the writer has taken i0 out of the queue. Otherwise i0 could still fill one
        // of the four slots and the dropped count would vary.
        Assert.True(writer.Entered.Wait(TimeSpan.FromSeconds(5)), "the writer thread never took the first line");

        // the writer is stuck on i0: the queue of four fills and the oldest debug lines make room
        foreach (var name in new[] { "d1", "d2", "d3", "d4", "d5", "d6" })
            sink.Write(new LogEntry(LogLevel.Debug, name) { Time = Noon });
        sink.Write(new LogEntry(LogLevel.Error, "e7") { Time = Noon });
        // d1 to d4 fill the queue; then d5 pushes out d1, d6 pushes out d2 and e7 pushes out d3.
        Assert.Equal(3, sink.DroppedCount);

        // The gate must open first, since Dispose waits for lines that the blocked writer could
        // not finish.
        writer.Release.Set();
        sink.Dispose();

        // The notice stands where the lines are missing, ahead of the survivors, and is not
        // counted as a dropped line itself.
        Assert.Equal(new[]
        {
            "12:00:00.000 [INFO] i0",
            "12:00:00.000 [WARN] log: 3 debug lines dropped while the log file fell behind",
            "12:00:00.000 [DEBUG] d4",
            "12:00:00.000 [DEBUG] d5",
            "12:00:00.000 [DEBUG] d6",
            "12:00:00.000 [ERROR] e7",
        }, writer.Lines);
    }

    [Fact]
    public void Logging_never_waits_for_a_stuck_disk()
    {
        var writer = new GatedWriter();
        var sink = new FileLogSink(writer, capacity: 8);
        sink.Write(new LogEntry(LogLevel.Info, "first"));
        Assert.True(writer.Entered.Wait(TimeSpan.FromSeconds(5)));

        var started = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 10_000; i++) sink.Write(new LogEntry(LogLevel.Debug, "x"));
        // bounded work per line whatever the disk does: well under a second for ten thousand lines
        Assert.True(started.Elapsed < TimeSpan.FromSeconds(2), started.Elapsed.ToString());

        writer.Release.Set();
        sink.Dispose();
        // The first line is held by the writer, so of the 10,000 debug lines the last 8 stay
        // queued and 9,992 are dropped.
        Assert.Equal(10_000 - 8, sink.DroppedCount);
    }

    [Fact]
    public void Lines_are_built_only_when_a_sink_will_write_them()
    {
        // A capture is what turns levels on here; the check after the block shows that disposing
        // it turns even errors off again.
        Assert.False(Log.IsEnabled(LogLevel.Debug));
        using (Log.Capture())
            Assert.True(Log.IsEnabled(LogLevel.Debug));
        Assert.False(Log.IsEnabled(LogLevel.Error));
    }

    // A writer whose first line blocks at its end until released, like a disk that stalls; it takes
    // a line whole (WriteLine of a string) or in pieces ended by WriteLine().
    private sealed class GatedWriter : TextWriter
    {
        private readonly List<string> _lines = new();
        private readonly System.Text.StringBuilder _current = new();
        public ManualResetEventSlim Entered { get; } = new();
        public ManualResetEventSlim Release { get; } = new();
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        /// <summary>
        /// Lines are added on the sink's thread and read on the test's, so both lock, and the
        /// reader gets a copy.
        /// </summary>
        public IReadOnlyList<string> Lines { get { lock (_lines) return _lines.ToArray(); } }

        public override void Write(char value) => _current.Append(value);
        public override void Write(string? value) => _current.Append(value);
        public override void Write(ReadOnlySpan<char> buffer) => _current.Append(buffer);
        /// <summary>
        /// Goes through the overload without arguments so that whole lines and pieced lines meet
        /// the same gate.
        /// </summary>
        public override void WriteLine(string? value)
        {
            _current.Append(value);
            WriteLine();
        }

        public override void WriteLine()
        {
            // Signals before blocking; the other way round, a test waiting for Entered would never
            // get to set Release. Release is a manual reset event and stays set, so later lines
            // pass without stopping.
            Entered.Set();
            Release.Wait();
            lock (_lines) _lines.Add(_current.ToString());
            _current.Clear();
        }
    }
}
