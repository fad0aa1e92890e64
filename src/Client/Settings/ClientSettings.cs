namespace Arcade.Client;

/// <summary>
/// The client's effective settings after defaults, the settings file, environment variables and
/// command-line options have been applied in that order. Immutable; built once at start-up by
/// <see cref="SettingsLoader"/> and handed to whatever needs it.
/// </summary>
public sealed record ClientSettings
{
    /// <summary>Socket address (ws:// or wss://); null starts the local server in-process and connects to it.</summary>
    public string? ServerUrl { get; init; }

    /// <summary>Pause in seconds before each heartbeat is sent.</summary>
    public double HeartbeatIntervalSeconds { get; init; } = 5;

    /// <summary>Seconds a heartbeat answer may take before it counts as missed.</summary>
    public double HeartbeatReplyWindowSeconds { get; init; } = 2;

    /// <summary>Missed heartbeats in a row after which the socket is closed.</summary>
    public int HeartbeatMissLimit { get; init; } = 6;

    /// <summary>Reconnection attempts allowed until the app next returns from the background.</summary>
    public int ReconnectAttemptLimit { get; init; } = 15;

    /// <summary>Seconds between connection checks.</summary>
    public double ConnectionCheckSeconds { get; init; } = 3;

    /// <summary>Seconds the login screen waits for the login reply.</summary>
    public double LoginTimeoutSeconds { get; init; } = 10;

    /// <summary>Seconds the lobby waits for a game's join reply.</summary>
    public double JoinTimeoutSeconds { get; init; } = 10;

    /// <summary>Path of the debug log file; the loader fills in the per-user default.</summary>
    public string LogFile { get; init; } = "client.log";

    /// <summary>Window width in pixels.</summary>
    public int WindowWidth { get; init; } = 1280;

    /// <summary>Window height in pixels.</summary>
    public int WindowHeight { get; init; } = 720;

    /// <summary>Start in full screen instead of a window.</summary>
    public bool FullScreen { get; init; }

    /// <summary>Scenario the in-process local server plays when <see cref="ServerUrl"/> is null.</summary>
    public string Scenario { get; init; } = "default";

    /// <summary>Latitude in degrees reported as the desktop's location fix.</summary>
    public double LocationLatitude { get; init; }

    /// <summary>Longitude in degrees reported as the desktop's location fix.</summary>
    public double LocationLongitude { get; init; }

    /// <summary>Altitude in metres reported as the desktop's location fix.</summary>
    public double LocationAltitude { get; init; }

    /// <summary>Horizontal accuracy in metres reported as the desktop's location fix.</summary>
    public double LocationAccuracy { get; init; }

    /// <summary>True when no server is set and the client must host the local server itself.</summary>
    public bool UsesLocalServer => ServerUrl is null;

    /// <summary>
    /// The server address fit for a log line: any user name or password written into the URL is
    /// replaced by "***" so credentials never reach the log.
    /// </summary>
    public string ServerUrlForLog => ServerUrl is null ? "(local server)" : MaskUserInfo(ServerUrl);

    internal static string MaskUserInfo(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.UserInfo.Length == 0)
            return url;
        var builder = new UriBuilder(uri) { UserName = "***", Password = "" };
        return builder.Uri.GetComponents(UriComponents.AbsoluteUri, UriFormat.UriEscaped);
    }
}
