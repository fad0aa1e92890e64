using System.Net.NetworkInformation;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Arcade.Engine;

/// <summary>A platform with settable answers and no window (headless runs and tests).</summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly List<string> _opened = new();

    /// <inheritdoc />
    public string DeviceId { get; set; } = "headless-device";
    /// <inheritdoc />
    public string DeviceModel { get; set; } = "Headless";
    /// <inheritdoc />
    public string DeviceType { get; set; } = "Desktop";
    /// <inheritdoc />
    public string OperatingSystem { get; set; } = "Headless";
    /// <summary>What <see cref="IsNetworkReachable"/> answers.</summary>
    public bool NetworkReachable { get; set; } = true;
    /// <inheritdoc />
    public bool IsNetworkReachable() => NetworkReachable;
    /// <inheritdoc />
    public bool FullScreen { get; set; }
    /// <inheritdoc />
    public int TargetFrameRate { get; set; } = -1;
    /// <inheritdoc />
    public bool KeepScreenAwake { get; set; }
    /// <summary>How many times <see cref="Vibrate"/> was called.</summary>
    public int Vibrations { get; private set; }
    /// <inheritdoc />
    public void Vibrate() => Vibrations++;
    /// <summary>Settings pages asked for, in order.</summary>
    public IReadOnlyList<string> OpenedSettings => _opened;
    /// <inheritdoc />
    public void OpenSystemSettings(string page) { _opened.Add(page); Log.Info("System settings page asked for: " + page); }
}

/// <summary>Facts about the machine for desktop platforms: a stable device id, OS text and network reachability.</summary>
public static class MachinePlatform
{
    /// <summary>
    /// A stable id for this machine: the SHA-256 (lower-case hex) of the machine id file's contents, so the raw id
    /// never leaves the machine; when the file is missing or empty, the hash of the host name instead.
    /// </summary>
    public static string DeviceId(string machineIdPath = "/etc/machine-id")
    {
        string? raw = null;
        try { if (File.Exists(machineIdPath)) raw = File.ReadAllText(machineIdPath).Trim(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Log.Warn($"Cannot read {machineIdPath}: {ex.Message}"); }
        return string.IsNullOrEmpty(raw) ? HashId("host:" + Environment.MachineName) : HashId(raw);
    }

    /// <summary>SHA-256 of <paramref name="text"/> as lower-case hex.</summary>
    public static string HashId(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>The operating system as the runtime describes it (e.g. "Linux 6.1.0 ... ").</summary>
    public static string OperatingSystemText() => RuntimeInformation.OSDescription.Trim();

    /// <summary>A model text without the host name, e.g. "Desktop X64".</summary>
    public static string DeviceModelText() => "Desktop " + RuntimeInformation.OSArchitecture;

    /// <summary>True when any network interface other than loopback is up. It tests no server.</summary>
    public static bool IsNetworkReachable()
    {
        try
        {
            foreach (var ni in NetworkInterface.GetAllNetworkInterfaces())
                if (IsUsable(ni.NetworkInterfaceType, ni.OperationalStatus)) return true;
            return false;
        }
        catch (NetworkInformationException ex)
        {
            Log.Warn("Cannot list network interfaces: " + ex.Message);
            return true; // unknown: let the connection attempt decide
        }
    }

    /// <summary>True for an interface that counts as network: up and not loopback.</summary>
    public static bool IsUsable(NetworkInterfaceType type, OperationalStatus status)
        => type != NetworkInterfaceType.Loopback && status == OperationalStatus.Up;
}
