using Arcade.Engine;
using Arcade.Engine.Raylib;
using Arcade.LocalServer;

namespace Arcade.Client;

/// <summary>
/// Settings the running client was started with, for the objects the scenes create.
/// Set once before the first scene loads; tests set their own.
/// </summary>
public static class ClientRuntime
{
    /// <summary>The settings in force (defaults until the program sets them).</summary>
    public static ClientSettings Settings { get; set; } = new();

    /// <summary>The socket address the session connects to.</summary>
    public static string ServerUrl => Settings.ServerUrl ?? "";
}

/// <summary>
/// Puts the client in a real window: the local server when no server is set, the engine with the
/// Raylib backend, the scenes, then the frame loop until the window closes. Main thread only.
/// </summary>
public static class ClientHost
{
    /// <summary>Set to "1", the client closes its window right after the first presented frame (start-up timing).</summary>
    public const string ExitAfterFirstFrameVariable = "ARCADE_EXIT_AFTER_FIRST_FRAME";

    /// <summary>The log line written once the first frame is on screen, with the time since the process started.</summary>
    public static string FirstFrameLine(TimeSpan sinceStart) =>
        "First frame presented " + ((long)sinceStart.TotalMilliseconds).ToString(System.Globalization.CultureInfo.InvariantCulture) + " ms after the process started";

    /// <summary>Runs the client and returns the process exit code.</summary>
    public static int Run(ClientSettings settings)
    {
        LocalGameServer? server = null;
        try
        {
            if (settings.ServerUrl is null)
            {
                server = LocalGameServer.StartAsync(new LocalServerOptions
                {
                    Port = 0,
                    Scenario = settings.Scenario,
                    LogSink = line => Log.Debug("[local server] " + line),
                }).GetAwaiter().GetResult();
                settings = settings with { ServerUrl = server.Url.ToString() };
                Log.Info("No server address set: started the local game server at " + server.Url);
            }
            ClientRuntime.Settings = settings;

            var platform = new RaylibPlatform(Log.Info);
            using var audio = new RaylibAudio(Log.Warn);
            var game = new Game(new GameOptions
            {
                Input = new RaylibInput(),
                Platform = platform,
                Audio = audio,
                Prefs = new FilePrefs(PrefsPaths.Default()),
            });
            ClientScenes.RegisterAll(game);
            game.Scenes.LoadScene(0);

            bool exitAfterFirstFrame = Environment.GetEnvironmentVariable(ExitAfterFirstFrameVariable) == "1";
            bool firstFrameSeen = false;
            new RaylibHost().Run(game, new HostOptions
            {
                Title = "Arcade",
                Width = settings.WindowWidth,
                Height = settings.WindowHeight,
                FullScreen = settings.FullScreen,
                Audio = audio,
                Platform = platform,
                Log = Log.Info,
                // asked once each frame has been presented
                StopAfterFrame = () =>
                {
                    if (firstFrameSeen) return false;
                    firstFrameSeen = true;
                    Log.Info(FirstFrameLine(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime));
                    return exitAfterFirstFrame;
                },
            });
            return 0;
        }
        finally
        {
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }
}

/// <summary>
/// Forwards the engine's log to the start-up log: every line to the log file, info and above to the
/// console too, so the console stays readable while the file keeps the debug trail.
/// </summary>
internal sealed class StartupLogSink(StartupLog log) : ILogSink, IDisposable
{
    /// <summary>The lowest level the console shows.</summary>
    public const LogLevel ConsoleLevel = LogLevel.Info;

    // the entry goes on as it is: the file's writer thread adds the stamp and the level name
    public void Write(in LogEntry entry) =>
        log.Write(entry.Level, entry.Message, entry.Time == default ? DateTime.Now : entry.Time, toConsole: entry.Level >= ConsoleLevel);
    public void Dispose() { }
}
