using System.Globalization;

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
/// Start-up log: time-stamped lines to the console and to the log file. When the log file
/// cannot be opened the client still runs and logs to the console only, after one warning.
/// Thread-safe.
/// </summary>
internal sealed class StartupLog : IDisposable
{
    private readonly object _gate = new();
    private readonly TextWriter _console;
    private readonly StreamWriter? _file;

    private StartupLog(TextWriter console, StreamWriter? file)
    {
        _console = console;
        _file = file;
    }

    /// <summary>Opens (appends to) <paramref name="path"/>, creating its folder; falls back to the console alone.</summary>
    public static StartupLog Open(string path, TextWriter console, TextWriter warnings)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return new StartupLog(console, new StreamWriter(stream) { AutoFlush = true });
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            warnings.WriteLine($"Cannot open log file {path} ({ex.Message}); logging to the console only.");
            return new StartupLog(console, null);
        }
    }

    /// <summary>
    /// Writes one line with an "HH:mm:ss.fff" time stamp to the file and, unless
    /// <paramref name="toConsole"/> is false, to the console.
    /// </summary>
    public void Write(string message, bool toConsole = true)
    {
        var line = $"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {message}";
        lock (_gate)
        {
            if (toConsole) _console.WriteLine(line);
            _file?.WriteLine(line);
        }
    }

    /// <summary>Closes the log file.</summary>
    public void Dispose()
    {
        lock (_gate)
            _file?.Dispose();
    }
}
