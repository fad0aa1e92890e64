using System.Globalization;

namespace Arcade.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Debug = 0, Info = 1, Warn = 2, Error = 3 }

/// <summary>One logged line as handed to the sinks.</summary>
/// <param name="Level">Its severity.</param>
/// <param name="Message">Its text.</param>
public readonly record struct LogEntry(LogLevel Level, string Message)
{
    /// <summary>
    /// The local time the line was logged; a sink that writes later (on its own thread) stamps this,
    /// not the moment it gets round to it. <c>default</c> for entries made outside <see cref="Log"/>.
    /// </summary>
    public DateTime Time { get; init; }

    /// <summary>
    /// True for a line that a text sink shows without its level name (a start-up log's own lines);
    /// false for every line logged through <see cref="Log"/>.
    /// </summary>
    public bool WithoutLevel { get; init; }
}

/// <summary>Receives log lines. Implementations must be thread-safe: any thread may log.</summary>
public interface ILogSink
{
    /// <summary>Writes one line; called on the logging thread.</summary>
    void Write(in LogEntry entry);
}

/// <summary>
/// The one debug log of the process. Lines go to every sink added with <see cref="AddSink"/> and,
/// for the current async flow only, to sinks attached with <see cref="Capture"/> (so parallel tests
/// each see only their own lines). Safe to call from any thread.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = Array.Empty<ILogSink>();
    private static readonly AsyncLocal<CapturingLogSink?> Scoped = new();

    /// <summary>Lines below this level are dropped before reaching any sink.</summary>
    public static LogLevel MinLevel { get; set; } = LogLevel.Debug;

    /// <summary>
    /// True when a line at <paramref name="level"/> would reach a sink: callers on a hot path ask this
    /// before building a costly line, so nothing is formatted that no sink writes.
    /// </summary>
    public static bool IsEnabled(LogLevel level) =>
        level >= MinLevel && (_sinks.Length > 0 || Scoped.Value is not null);

    /// <summary>Adds a process-wide sink.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            var next = new ILogSink[_sinks.Length + 1];
            _sinks.CopyTo(next, 0);
            next[^1] = sink;
            _sinks = next;
        }
    }

    /// <summary>Removes a process-wide sink added earlier; unknown sinks are ignored.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = Array.FindAll(_sinks, s => !ReferenceEquals(s, sink));
    }

    /// <summary>
    /// Starts capturing the lines logged by the current async flow (and the tasks and threads it starts)
    /// into a new sink; dispose it to stop. Nested captures replace the outer one until disposed.
    /// </summary>
    public static CapturingLogSink Capture()
    {
        var sink = new CapturingLogSink(Scoped.Value);
        Scoped.Value = sink;
        return sink;
    }

    internal static void EndCapture(CapturingLogSink sink)
    {
        if (ReferenceEquals(Scoped.Value, sink)) Scoped.Value = sink.Outer;
    }

    /// <summary>Logs a diagnostic line.</summary>
    public static void Debug(string message) => Write(LogLevel.Debug, message);
    /// <summary>Logs an informational line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);
    /// <summary>Logs a warning.</summary>
    public static void Warn(string message) => Write(LogLevel.Warn, message);
    /// <summary>Logs an error.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);
    /// <summary>Logs an error with the exception's type, message and stack.</summary>
    public static void Error(string message, Exception ex) => Write(LogLevel.Error, message + ": " + ex);

    /// <summary>Logs one line at <paramref name="level"/>.</summary>
    public static void Write(LogLevel level, string message)
    {
        // nothing to stamp for when no sink listens
        if (!IsEnabled(level)) return;
        var entry = new LogEntry(level, message ?? "") { Time = DateTime.Now };
        var sinks = _sinks;
        for (int i = 0; i < sinks.Length; i++)
        {
            try { sinks[i].Write(entry); }
            catch { /* a broken sink must not take the caller down */ }
        }
        var scoped = Scoped.Value;
        while (scoped != null)
        {
            if (!scoped.Disposed) { scoped.Write(entry); break; }
            scoped = scoped.Outer;
        }
    }

    /// <summary>Short upper-case level name used by the text sinks.</summary>
    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO",
        LogLevel.Warn => "WARN",
        _ => "ERROR",
    };

    /// <summary>The log's time stamp of <paramref name="t"/>: "HH:mm:ss.fff".</summary>
    public static string Stamp(DateTime t) => t.ToString(StampFormat, CultureInfo.InvariantCulture);

    /// <summary>Writes the log's time stamp of <paramref name="t"/> ("HH:mm:ss.fff") to <paramref name="writer"/> without making a string.</summary>
    public static void WriteStamp(TextWriter writer, DateTime t)
    {
        Span<char> chars = stackalloc char[StampFormat.Length];
        if (t.TryFormat(chars, out int written, StampFormat, CultureInfo.InvariantCulture)) writer.Write(chars[..written]);
        else writer.Write(Stamp(t));
    }

    private const string StampFormat = "HH:mm:ss.fff";
}

/// <summary>Writes lines to standard output (warnings and errors to standard error).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly object _gate = new();

    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        var line = "[" + Log.LevelName(entry.Level) + "] " + entry.Message;
        lock (_gate)
        {
            if (entry.Level >= LogLevel.Warn) Console.Error.WriteLine(line);
            else Console.Out.WriteLine(line);
        }
    }
}

/// <summary>
/// Keeps logged lines in memory for tests. Made by <see cref="Log.Capture"/> (scoped to the caller's
/// async flow) or added globally with <see cref="Log.AddSink"/>.
/// </summary>
public sealed class CapturingLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _entries = new();

    /// <summary>Creates a sink not attached to anything.</summary>
    public CapturingLogSink() { }

    internal CapturingLogSink(CapturingLogSink? outer) { Outer = outer; }

    internal CapturingLogSink? Outer { get; }
    internal bool Disposed { get; private set; }

    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        lock (_gate) _entries.Add(entry);
    }

    /// <summary>A copy of the captured entries.</summary>
    public IReadOnlyList<LogEntry> Entries { get { lock (_gate) return _entries.ToArray(); } }

    /// <summary>The captured lines as "LEVEL message".</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (_gate) return _entries.ConvertAll(e => Log.LevelName(e.Level) + " " + e.Message); }
    }

    /// <summary>The captured messages without level.</summary>
    public IReadOnlyList<string> Messages { get { lock (_gate) return _entries.ConvertAll(e => e.Message); } }

    /// <summary>True when any error was captured.</summary>
    public bool HasErrors { get { lock (_gate) return _entries.Exists(e => e.Level == LogLevel.Error); } }

    /// <summary>True when any warning or error was captured.</summary>
    public bool HasWarnings { get { lock (_gate) return _entries.Exists(e => e.Level >= LogLevel.Warn); } }

    /// <summary>True when a captured message contains <paramref name="text"/>.</summary>
    public bool Contains(string text) { lock (_gate) return _entries.Exists(e => e.Message.Contains(text, StringComparison.Ordinal)); }

    /// <summary>Forgets everything captured so far.</summary>
    public void Clear() { lock (_gate) _entries.Clear(); }

    /// <summary>Stops a scoped capture.</summary>
    public void Dispose()
    {
        Disposed = true;
        Log.EndCapture(this);
    }
}
