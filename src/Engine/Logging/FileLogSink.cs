namespace Arcade.Engine;

/// <summary>
/// Writes one entry's line, without its line end, straight into <paramref name="writer"/>; called on
/// the sink's writer thread, so the logging thread never formats the line. <see cref="LogEntry.Time"/>
/// is the stamp to show.
/// </summary>
public delegate void LogLineWriter(TextWriter writer, in LogEntry entry);

/// <summary>
/// Appends lines to a text file on a writer thread of its own, in batches, so that the thread that
/// logs (the frame thread, the socket's) never waits for the disk and never formats a line: entries
/// are queued as they are and made into lines on the writer thread. Each line carries the time stamp
/// of the moment it was logged. The queue is bounded: when the writer falls that far behind, the
/// oldest debug lines are dropped (and counted, and the count written in their place); other lines
/// are kept unless the queue holds nothing else. Everything still queued is written when the sink is
/// disposed, when the process exits and when it dies of an unhandled exception.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Lines the queue holds (besides those being written) before it starts dropping debug lines.</summary>
    public const int DefaultCapacity = 16_384;

    // A writer waiting out its linger is woken once this many lines wait.
    private const int BatchSize = 512;
    // A writer woken by the first line of a burst waits this long for more, so that a burst goes to
    // the disk in a few large writes, not one write per line. A flush or the close cuts it short.
    private const int LingerMs = 2;
    private const int BufferBytes = 64 * 1024;

    private readonly object _gate = new();
    // Debug lines and the rest queue apart, so the oldest debug line is dropped in O(1);
    // the sequence number restores the order they were logged in. The writer takes both queues
    // whole, trading them for the empty pair it wrote last, so the logging threads never wait for
    // more than a swap.
    private Queue<(long Seq, LogEntry Entry)> _debug = new();
    private Queue<(long Seq, LogEntry Entry)> _other = new();
    private Queue<(long Seq, LogEntry Entry)> _spareDebug = new();
    private Queue<(long Seq, LogEntry Entry)> _spareOther = new();
    private readonly TextWriter _writer;
    private readonly Func<LogEntry, DateTime, string> _format;
    private readonly LogLineWriter? _writeLine;
    private readonly Func<DateTime> _now;
    private readonly int _capacity;
    private readonly Thread _thread;
    private long _nextSeq;
    private bool _inFlight;
    private bool _writerWaiting;
    private int _flushWaiters;
    private long _droppedSinceLastWrite;
    private long _droppedTotal;
    private bool _closing;
    private bool _disposed;

    /// <summary>
    /// Opens (creating folders) and appends to <paramref name="path"/>. <paramref name="now"/> stamps
    /// entries that carry no time of their own (local time by default); <paramref name="format"/>
    /// makes a line from an entry and its stamp ("HH:mm:ss.fff [LEVEL] message" by default).
    /// </summary>
    public FileLogSink(string path, Func<DateTime>? now = null, Func<LogEntry, DateTime, string>? format = null,
        int capacity = DefaultCapacity)
        : this(OpenAppend(path), now, format, capacity)
    {
        Path = path;
    }

    /// <summary>Writes to <paramref name="writer"/> (which the sink then owns) instead of a file.</summary>
    public FileLogSink(TextWriter writer, Func<DateTime>? now = null, Func<LogEntry, DateTime, string>? format = null,
        int capacity = DefaultCapacity)
        : this(writer, now, format, null, capacity)
    {
    }

    /// <summary>
    /// Opens (creating folders) and appends to <paramref name="path"/>; each line is written by
    /// <paramref name="writeLine"/> on the writer thread, straight into the file's buffer. Entries that
    /// carry no time of their own are stamped by <paramref name="now"/> when they reach the sink (local time by default).
    /// </summary>
    public FileLogSink(string path, LogLineWriter writeLine, int capacity = DefaultCapacity, Func<DateTime>? now = null)
        : this(OpenAppend(path), now, null, writeLine ?? throw new ArgumentNullException(nameof(writeLine)), capacity)
    {
        Path = path;
    }

    /// <summary>As <see cref="FileLogSink(string, LogLineWriter, int, Func{DateTime})"/> over <paramref name="writer"/> (which the sink then owns).</summary>
    public FileLogSink(TextWriter writer, LogLineWriter writeLine, int capacity = DefaultCapacity, Func<DateTime>? now = null)
        : this(writer, now, null, writeLine ?? throw new ArgumentNullException(nameof(writeLine)), capacity)
    {
    }

    private FileLogSink(TextWriter writer, Func<DateTime>? now, Func<LogEntry, DateTime, string>? format,
        LogLineWriter? writeLine, int capacity)
    {
        _writer = writer;
        _now = now ?? (() => DateTime.Now);
        _format = format ?? DefaultFormat;
        _writeLine = writeLine;
        _capacity = Math.Max(1, capacity);
        Path = "";
        _thread = new Thread(WriteLoop) { IsBackground = true, Name = "log writer" };
        _thread.Start();
        AppDomain.CurrentDomain.ProcessExit += OnProcessEnd;
        AppDomain.CurrentDomain.UnhandledException += OnProcessEnd;
    }

    /// <summary>The file written ("" for a sink over a writer).</summary>
    public string Path { get; }

    /// <summary>Debug lines dropped so far because the queue was full.</summary>
    public long DroppedCount { get { lock (_gate) return _droppedTotal; } }

    /// <summary>The default line: "HH:mm:ss.fff [LEVEL] message".</summary>
    public static string DefaultFormat(LogEntry entry, DateTime stamp) =>
        Log.Stamp(stamp) + " [" + Log.LevelName(entry.Level) + "] " + entry.Message;

    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        var stamped = entry.Time == default ? entry with { Time = _now() } : entry;
        lock (_gate)
        {
            if (_closing) return;
            if (_debug.Count + _other.Count >= _capacity)
            {
                // the oldest debug line goes first; only a queue of nothing else loses another line
                if (_debug.Count > 0) _debug.Dequeue();
                else _other.Dequeue();
                _droppedSinceLastWrite++;
                _droppedTotal++;
            }
            (stamped.Level == LogLevel.Debug ? _debug : _other).Enqueue((_nextSeq++, stamped));
            // the writer is woken only when it sleeps or a whole batch waits; a lingering writer looks itself
            if (_writerWaiting || _debug.Count + _other.Count == BatchSize) Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Blocks until every line logged before this call is in the file (at most <paramref name="timeout"/>).</summary>
    public bool Flush(TimeSpan? timeout = null)
    {
        var deadline = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(5));
        lock (_gate)
        {
            long target = _nextSeq;
            _flushWaiters++;
            Monitor.PulseAll(_gate);
            try
            {
                while (!_disposed && (_inFlight || Waiting(_debug, target) || Waiting(_other, target)))
                {
                    var left = deadline - DateTime.UtcNow;
                    if (left <= TimeSpan.Zero) return false;
                    Monitor.Wait(_gate, left);
                }
                return true;
            }
            finally { _flushWaiters--; }
        }
    }

    private static bool Waiting(Queue<(long Seq, LogEntry Entry)> queue, long before) =>
        queue.Count > 0 && queue.Peek().Seq < before;

    /// <summary>Writes what is still queued, then closes the file.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_closing) return;
            _closing = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join(TimeSpan.FromSeconds(10));
        AppDomain.CurrentDomain.ProcessExit -= OnProcessEnd;
        AppDomain.CurrentDomain.UnhandledException -= OnProcessEnd;
        lock (_gate)
        {
            _disposed = true;
            Monitor.PulseAll(_gate);
        }
        try { _writer.Dispose(); } catch (IOException) { }
    }

    private void OnProcessEnd(object? sender, EventArgs e) => Flush(TimeSpan.FromSeconds(2));

    private void WriteLoop()
    {
        while (true)
        {
            long dropped;
            Queue<(long Seq, LogEntry Entry)> debug, other;
            lock (_gate)
            {
                while (_debug.Count + _other.Count == 0 && !_closing)
                {
                    _writerWaiting = true;
                    Monitor.Wait(_gate);
                    _writerWaiting = false;
                }
                if (_debug.Count + _other.Count == 0 && _closing) return;
                if (_debug.Count + _other.Count < BatchSize && !_closing && _flushWaiters == 0)
                    Monitor.Wait(_gate, LingerMs);
                (debug, _debug) = (_debug, _spareDebug);
                (other, _other) = (_other, _spareOther);
                _inFlight = true;
                dropped = _droppedSinceLastWrite;
                _droppedSinceLastWrite = 0;
            }
            try
            {
                if (dropped > 0)
                    WriteLine(new LogEntry(LogLevel.Warn, $"log: {dropped} debug lines dropped while the log file fell behind") { Time = _now() });
                // oldest first across both queues
                while (debug.Count + other.Count > 0)
                {
                    bool fromDebug = other.Count == 0 || (debug.Count > 0 && debug.Peek().Seq < other.Peek().Seq);
                    WriteLine((fromDebug ? debug : other).Dequeue().Entry);
                }
                _writer.Flush();
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException)
            {
                // a full disk or a closed file must not take the process down; the lines are lost
                debug.Clear();
                other.Clear();
            }
            lock (_gate)
            {
                (_spareDebug, _spareOther) = (debug, other);
                _inFlight = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    // Writer thread: one line, made here rather than on the thread that logged it.
    private void WriteLine(in LogEntry entry)
    {
        if (_writeLine is { } writeLine)
        {
            writeLine(_writer, entry);
            _writer.WriteLine();
        }
        else _writer.WriteLine(_format(entry, entry.Time));
    }

    private static StreamWriter OpenAppend(string path)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, BufferBytes),
            new System.Text.UTF8Encoding(false), BufferBytes);
    }
}
