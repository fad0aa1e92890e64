using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Bench;

/// <summary>
/// The running client for the benchmarks that go through a real socket: the real first scene on a
/// headless game, its session connected to a server, the benchmark thread as its frame thread.
/// </summary>
public sealed class RunningClient
{
    private readonly TimeSpan _bound;

    /// <summary>The game, made current; step it only from the thread that made it.</summary>
    public Game Game { get; }

    private RunningClient(Game game, TimeSpan bound)
    {
        Game = game;
        _bound = bound;
    }

    /// <summary>Loads the first scene with its session dialling <paramref name="server"/> and waits (at most <paramref name="bound"/>) until it is open.</summary>
    public static RunningClient Open(Uri server, TimeSpan bound)
    {
        var game = new Game(new GameOptions { Prefs = new MemoryPrefs(), Platform = new HeadlessPlatform() });
        game.MakeCurrent();
        StartScene.Register(game, new StartSceneParts { ServerUrl = server.ToString() });
        game.Scenes.LoadScene(0);
        game.StepSeconds(0.25); // the session's set-up runs on game time
        var client = new RunningClient(game, bound);
        client.Pump(() => SocketHandler.Instance is { SocketOpen: true }, "the session to open");
        return client;
    }

    /// <summary>
    /// Steps zero-length frames until <paramref name="done"/> holds. With <paramref name="idleWaits"/>
    /// the frame thread waits between frames until something is posted to it (at most a millisecond),
    /// as the running client's frame thread idles between frames instead of spinning; without it,
    /// frames follow each other as fast as they go, so a reply is taken at once (round trips).
    /// </summary>
    public void Pump(Func<bool> done, string what, bool idleWaits = false)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > _bound) throw new TimeoutException("timed out waiting for " + what);
            if (idleWaits) Game.MainThread.WaitForPost(IdleWait);
            Game.Step(0);
        }
    }

    private static readonly TimeSpan IdleWait = TimeSpan.FromMilliseconds(1);

    /// <summary>Destroys the persistent root (session and all) and steps once so the socket is released.</summary>
    public void Close()
    {
        foreach (var root in Game.Scenes.Persistent.RootObjects.ToArray()) EngineObject.Destroy(root);
        Game.Step(0);
    }
}
