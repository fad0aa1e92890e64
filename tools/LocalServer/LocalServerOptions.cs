namespace Arcade.LocalServer;

/// <summary>Start-up settings of a <see cref="LocalGameServer"/>.</summary>
public sealed class LocalServerOptions
{
    /// <summary>TCP port on 127.0.0.1; 0 picks a free port (see <see cref="LocalGameServer.Port"/>).</summary>
    public int Port { get; init; }

    /// <summary>Scenario name (a file "Scenarios/&lt;name&gt;.json"), or null for a server that answers nothing but the protocol.</summary>
    public string? Scenario { get; init; } = "default";

    /// <summary>Folder searched first for scenario files; defaults to "Scenarios" beside the binary, then the embedded copies.</summary>
    public string? ScenarioDirectory { get; init; }

    /// <summary>Scenario given as JSON text; takes precedence over <see cref="Scenario"/>.</summary>
    public string? ScenarioJson { get; init; }

    /// <summary>Milliseconds between two engine pings sent by the server (announced in the open packet).</summary>
    public int PingIntervalMs { get; init; } = 25000;

    /// <summary>Milliseconds the server waits for the pong after a ping before it closes the connection.</summary>
    public int PingTimeoutMs { get; init; } = 20000;

    /// <summary>Milliseconds a connection may stay without the namespace connect "40" before it is closed.</summary>
    public int ConnectTimeoutMs { get; init; } = 45000;

    /// <summary>Largest client frame in bytes (announced as "maxPayload"); a larger frame closes the connection.</summary>
    public int MaxPayload { get; init; } = 1000000;

    /// <summary>Seed for the server's random draws, so a test can expect fixed results; null draws unpredictably.</summary>
    public int? Seed { get; init; }

    /// <summary>Machine-game rules beside the built-in ones (a test's own game); a rule replaces a built-in one of its prefix.</summary>
    public IReadOnlyList<IMachineRule>? MachineRules { get; init; }

    /// <summary>How long the crash rounds last; given, the crash table runs whatever the scenario (the default scenario always runs it).</summary>
    public CrashTiming? CrashTiming { get; init; }

    /// <summary>Extra sink for log lines (the standalone server prints them); called on server threads.</summary>
    public Action<string>? LogSink { get; init; }
}
