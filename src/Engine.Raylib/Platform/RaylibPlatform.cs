using System.Net.NetworkInformation;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Arcade.Engine.Raylib;

/// <summary>
/// The desktop machine and its window: a stable derived device id, model and OS text, network
/// reachability from the interfaces, full screen and frame rate of the window. Window settings made
/// before the window opens are applied when it opens. Use on the frame thread.
/// </summary>
public sealed class RaylibPlatform : IPlatform
{
    private readonly Action<string>? _log;
    private bool _fullScreen;
    private int _targetFps = 60;
    private bool _windowAttached;
    private bool _fpsSet;

    /// <summary>
    /// Reads the machine id from <paramref name="machineIdPath"/>; where it is missing or empty a random
    /// id is created once and kept in <paramref name="configDir"/> (default: the user's config folder).
    /// </summary>
    public RaylibPlatform(Action<string>? log = null, string machineIdPath = "/etc/machine-id", string? configDir = null)
    {
        _log = log;
        DeviceId = ResolveDeviceId(machineIdPath, configDir ?? DefaultConfigDir(), log);
    }

    /// <summary>The per-user folder where the fallback device id is kept.</summary>
    public static string DefaultConfigDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), "arcade");

    /// <inheritdoc />
    public string DeviceId { get; }
    /// <inheritdoc />
    public string DeviceModel { get; } = "Desktop " + RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant();
    /// <inheritdoc />
    public string DeviceType => "Desktop";
    /// <inheritdoc />
    public string OperatingSystem { get; } = RuntimeInformation.OSDescription;

    /// <summary>
    /// SHA-256 (lower-case hex) of the machine id, so the raw id never leaves the machine; without one,
    /// a random id stored under <paramref name="configDir"/> and reused on later runs.
    /// </summary>
    public static string ResolveDeviceId(string machineIdPath, string configDir, Action<string>? log = null)
    {
        try
        {
            if (File.Exists(machineIdPath))
            {
                var raw = File.ReadAllText(machineIdPath).Trim();
                if (raw.Length > 0) return Hash(raw);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"platform: machine id unreadable ({ex.Message}); using a stored id");
        }

        var file = Path.Combine(configDir, "device-id");
        try
        {
            if (File.Exists(file))
            {
                var stored = File.ReadAllText(file).Trim();
                if (stored.Length == 64 && stored.All(Uri.IsHexDigit)) return stored.ToLowerInvariant();
            }
            var fresh = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
            Directory.CreateDirectory(configDir);
            var tmp = file + ".tmp";
            File.WriteAllText(tmp, fresh);
            File.Move(tmp, file, overwrite: true);
            return fresh;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"platform: device id not stored ({ex.Message}); it changes with each run");
            return Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        }
    }

    private static string Hash(string raw) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(raw)));

    /// <inheritdoc />
    public bool IsNetworkReachable()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
        }
        catch (NetworkInformationException ex)
        {
            _log?.Invoke($"platform: interfaces unreadable ({ex.Message}); assuming reachable");
            return true;
        }
    }

    /// <inheritdoc />
    public bool FullScreen
    {
        get => _fullScreen;
        set
        {
            _fullScreen = value;
            if (_windowAttached && RL.IsWindowState(ConfigFlags.BorderlessWindowMode) != value) RL.ToggleBorderlessWindowed();
        }
    }

    /// <inheritdoc />
    public int TargetFrameRate
    {
        get => _targetFps;
        set
        {
            _targetFps = Math.Max(0, value);
            _fpsSet = true;
            if (_windowAttached) RL.SetTargetFPS(_targetFps);
        }
    }

    /// <summary>Recorded only: desktop screens follow the user's power settings.</summary>
    public bool KeepScreenAwake { get; set; }

    /// <summary>Desktops have nothing to vibrate.</summary>
    public void Vibrate() { }

    /// <inheritdoc />
    public void OpenSystemSettings(string page) => _log?.Invoke($"platform: system settings \"{page}\" are not opened on a desktop");

    /// <summary>Called by the host once its window is open: applies the settings made so far (a frame rate set here wins over the host's).</summary>
    internal void AttachWindow(int hostFps)
    {
        _windowAttached = true;
        if (_fpsSet) RL.SetTargetFPS(_targetFps); else _targetFps = hostFps;
        if (_fullScreen) { _fullScreen = false; FullScreen = true; }
    }

    /// <summary>Called by the host before its window closes.</summary>
    internal void DetachWindow() => _windowAttached = false;
}
