namespace Arcade.Engine;

/// <summary>What the engine needs of the machine and the window it runs in.</summary>
public interface IPlatform
{
    /// <summary>A stable identifier of this machine (derived, not a secret).</summary>
    string DeviceId { get; }
    string DeviceModel { get; }
    string DeviceType { get; }
    string OperatingSystem { get; }
    /// <summary>True unless no network interface other than loopback is up.</summary>
    bool IsNetworkReachable();
    bool FullScreen { get; set; }
    int TargetFrameRate { get; set; }
    /// <summary>Keep the screen from dimming or sleeping.</summary>
    bool KeepScreenAwake { get; set; }
    /// <summary>Short vibration where the device has one (a no-op on desktop).</summary>
    void Vibrate();
    /// <summary>Opens a system settings page by its platform name; desktops log and do nothing.</summary>
    void OpenSystemSettings(string page);
}

/// <summary>Receives what the window reports about the application's life.</summary>
public interface IApplicationEvents
{
    /// <summary>The application goes to the background (true) or comes back (false).</summary>
    void NotifyPause(bool paused);
    /// <summary>The window gains (true) or loses (false) keyboard focus.</summary>
    void NotifyFocus(bool focused);
    /// <summary>The user asks to quit (window close button). Returns false when a quit guard cancelled it.</summary>
    bool RequestQuit();
}
