using Arcade.Engine;

namespace Arcade.Client;

/// <summary>Process entry point of the arcade client.</summary>
public static class Program
{
    /// <summary>Reads the settings, then runs the client; returns 0, 2 for bad settings, 1 for a failed run.</summary>
    public static int Main(string[] args) =>
        ClientApp.Run(args, Environment.GetEnvironmentVariable, Console.Out, Console.Error);
}

/// <summary>
/// The composition root: settings first, then the log, then the client itself. Kept small on
/// purpose; each step is one method so the start-up order reads top to bottom.
/// </summary>
public static class ClientApp
{
    /// <summary>
    /// Runs the client with <paramref name="args"/> and the variables of <paramref name="getVariable"/>.
    /// Help goes to <paramref name="stdout"/>; a settings error goes to <paramref name="stderr"/> as one line.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, Func<string, string?> getVariable, TextWriter stdout, TextWriter stderr)
    {
        var outcome = SettingsLoader.Load(args, getVariable);
        switch (outcome.Kind)
        {
            case SettingsOutcomeKind.Help:
                stdout.Write(outcome.Message);
                return outcome.ExitCode;
            case SettingsOutcomeKind.Error:
                stderr.WriteLine(outcome.Message);
                return outcome.ExitCode;
        }

        if (StartChecks.Problem(outcome, getVariable, StartChecks.PlatformNeedsDisplay, Arcade.Engine.Raylib.DisplayProbe.CanOpenX11) is { } problem)
        {
            stderr.WriteLine(problem);
            return 2;
        }

        var settings = outcome.Settings!;
        using var log = StartupLog.Open(settings.LogFile, stdout, stderr);
        log.Write($"Settings from {outcome.SettingsFile ?? "defaults (no settings file)"}; server {settings.ServerUrlForLog}; log {settings.LogFile}");
        try
        {
            return RunClient(settings, log);
        }
        catch (Exception ex)
        {
            log.Write($"Client stopped by an error: {ex}");
            return 1;
        }
    }

    /// <summary>
    /// Starts the local server when no server is set, then the engine and the window, and blocks
    /// until the window closes. Called on the main thread, which becomes the frame thread.
    /// </summary>
    internal static int RunClient(ClientSettings settings, StartupLog log)
    {
        using var sink = new StartupLogSink(log);
        Arcade.Engine.Log.AddSink(sink);
        try
        {
            return ClientHost.Run(settings);
        }
        finally
        {
            Arcade.Engine.Log.RemoveSink(sink);
        }
    }
}

/// <summary>
/// Start-up log: time-stamped lines to the console and to the log file. The console line is written
/// at once; the file line goes through a <see cref="FileLogSink"/> as the entry it is (level, stamp,
/// message), and the sink's writer thread makes it into text, so the caller never formats the file's
/// line nor waits for the disk. When the log file cannot be opened the client still runs and logs to
/// the console only, after one warning. Thread-safe.
/// </summary>
internal sealed class StartupLog : IDisposable
{
    private readonly object _gate = new();
    private readonly TextWriter _console;
    private readonly FileLogSink? _file;

    private StartupLog(TextWriter console, FileLogSink? file)
    {
        _console = console;
        _file = file;
    }

    /// <summary>Opens (appends to) <paramref name="path"/>, creating its folder; falls back to the console alone.</summary>
    public static StartupLog Open(string path, TextWriter console, TextWriter warnings)
    {
        try
        {
            return new StartupLog(console, new FileLogSink(path, static (TextWriter writer, in LogEntry entry) => WriteLine(writer, entry)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            warnings.WriteLine($"Cannot open log file {path} ({ex.Message}); logging to the console only.");
            return new StartupLog(console, null);
        }
    }

    /// <summary>Writes one line, stamped now and shown without a level, to the file and, unless <paramref name="toConsole"/> is false, to the console.</summary>
    public void Write(string message, bool toConsole = true) =>
        Write(new LogEntry(LogLevel.Info, message) { Time = DateTime.Now, WithoutLevel = true }, toConsole);

    /// <summary>
    /// Writes one line "LEVEL message" stamped with <paramref name="time"/>, the moment it was logged,
    /// to the file and, unless <paramref name="toConsole"/> is false, to the console.
    /// </summary>
    public void Write(LogLevel level, string message, DateTime time, bool toConsole) =>
        Write(new LogEntry(level, message) { Time = time }, toConsole);

    private void Write(in LogEntry entry, bool toConsole)
    {
        // a console that writes nowhere gets no line made for it
        if (toConsole && !ReferenceEquals(_console, TextWriter.Null))
        {
            var line = entry.WithoutLevel
                ? string.Concat(Log.Stamp(entry.Time), " ", entry.Message)
                : string.Concat(Log.Stamp(entry.Time), " ", Log.LevelName(entry.Level), " ", entry.Message);
            lock (_gate) _console.WriteLine(line);
        }
        _file?.Write(entry);
    }

    /// <summary>Blocks until every line written so far is in the file (at most <paramref name="timeout"/>); true at once without a file.</summary>
    public bool Flush(TimeSpan? timeout = null) => _file?.Flush(timeout) ?? true;

    /// <summary>Writes every line still queued to the file and closes it.</summary>
    public void Dispose() => _file?.Dispose();

    // "HH:mm:ss.fff LEVEL message", or "HH:mm:ss.fff message" for the log's own lines; no line end.
    private static void WriteLine(TextWriter writer, in LogEntry entry)
    {
        Log.WriteStamp(writer, entry.Time);
        writer.Write(' ');
        if (!entry.WithoutLevel)
        {
            writer.Write(Log.LevelName(entry.Level));
            writer.Write(' ');
        }
        writer.Write(entry.Message);
    }
}
