/*
 * Turns the command line into server options, runs the game server in this process and holds it
 * open until a stop signal comes. Options are parsed in full before anything starts, so a bad one
 * ends with exit code 2 and no server. Ctrl+C and SIGTERM both complete one task that the main
 * flow awaits; the server is then disposed on the way out and the exit code is 0.
 */
using System.Globalization;

namespace Arcade.LocalServer;

/// <summary>Standalone entry: runs the server until Ctrl+C.</summary>
public static class Program
{
    private const string Usage = """
        Arcade local game server
          --port N             TCP port on 127.0.0.1 (default 5055; 0 = any free port)
          --scenario NAME      scenario file Scenarios/NAME.json (default "default")
          --scenario-dir DIR   folder searched first for scenario files
          --ping-interval MS   engine ping interval (default 25000)
          --ping-timeout MS    engine ping timeout (default 20000)
          --seed N             fixed seed for the server's random draws
          --quiet              print only the address
        """;

    /// <summary>Parses the options, starts the server, prints its address and waits for Ctrl+C.</summary>
    public static async Task<int> Main(string[] args)
    {
        int port = 5055, pingInterval = 25000, pingTimeout = 20000;
        int? seed = null;
        string scenario = "default";
        string? dir = null;
        bool quiet = false;
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                // Moves the loop's own index on, so the value is not read again as an option: in
                // "--port 0 --quiet" the loop goes from index 0 to 2. With no value left the index
                // stays put, and the message names the option.
                string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
                int NextInt() => int.Parse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture);
                switch (args[i])
                {
                    case "--port": port = NextInt(); break;
                    case "--scenario": scenario = Next(); break;
                    case "--scenario-dir": dir = Next(); break;
                    case "--ping-interval": pingInterval = NextInt(); break;
                    case "--ping-timeout": pingTimeout = NextInt(); break;
                    case "--seed": seed = NextInt(); break;
                    case "--quiet": quiet = true; break;
                    // Returns at once, leaving later arguments unread; a bad option before it
                    // still ends with 2.
                    case "--help" or "-h": Console.WriteLine(Usage); return 0;
                    default: throw new ArgumentException($"unknown option {args[i]}");
                }
            }
        }
        catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }

        // Both handlers are in place before the server starts, so a signal during startup is kept
        // and ends the wait below at once.
        var stop = new TaskCompletionSource();
        // Cancelling the default kill lets the method run on to dispose the server; TrySetResult
        // makes a repeated signal harmless.
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.TrySetResult(); };
        using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGTERM, ctx => { ctx.Cancel = true; stop.TrySetResult(); });
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions
        {
            Port = port,
            Scenario = scenario,
            ScenarioDirectory = dir,
            PingIntervalMs = pingInterval,
            PingTimeoutMs = pingTimeout,
            Seed = seed,
            LogSink = quiet ? null : Console.WriteLine,
        });
        Console.WriteLine(server.Url);
        await stop.Task;
        return 0;
    }
}
