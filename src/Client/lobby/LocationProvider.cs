using Arcade.Engine;

namespace Arcade.Client;

/// <summary>What the device's location service reports about itself.</summary>
public enum LocationServiceStatus
{
    /// <summary>Not started, or stopped after a fix.</summary>
    Stopped,
    /// <summary>Started and still coming up.</summary>
    Initializing,
    /// <summary>Up, with a last fix to read.</summary>
    Running,
    /// <summary>Could not determine the location.</summary>
    Failed,
}

/// <summary>One location fix: degrees, metres, and the fix's time in Unix seconds.</summary>
public readonly record struct LocationFix(float Latitude, float Longitude, float Altitude, float HorizontalAccuracy, double Timestamp);

/// <summary>
/// The device's location permission and service, as the location component needs them.
/// Called on the frame thread.
/// </summary>
public interface ILocationProvider
{
    /// <summary>False when the user has switched the device's location service off.</summary>
    bool IsEnabledByUser { get; }
    /// <summary>True when the fine-location permission is granted.</summary>
    bool HasFineLocationPermission { get; }
    /// <summary>Asks the user for the fine-location permission (the system dialog where there is one).</summary>
    void RequestFineLocationPermission();
    /// <summary>Starts the location service.</summary>
    void Start();
    /// <summary>Stops the location service.</summary>
    void Stop();
    /// <summary>The service's state now.</summary>
    LocationServiceStatus Status { get; }
    /// <summary>The last fix the service took.</summary>
    LocationFix LastFix { get; }
}

/// <summary>
/// A desktop has no location service: permission is granted, the service is up at once and the
/// fix is the one configured in the settings (0 everywhere by default).
/// </summary>
public sealed class SettingsLocationProvider(ClientSettings settings) : ILocationProvider
{
    private LocationServiceStatus _status = LocationServiceStatus.Stopped;

    /// <inheritdoc/>
    public bool IsEnabledByUser => true;
    /// <inheritdoc/>
    public bool HasFineLocationPermission => true;
    /// <inheritdoc/>
    public void RequestFineLocationPermission() { }
    /// <inheritdoc/>
    public void Start() => _status = LocationServiceStatus.Running;
    /// <inheritdoc/>
    public void Stop() => _status = LocationServiceStatus.Stopped;
    /// <inheritdoc/>
    public LocationServiceStatus Status => _status;
    /// <inheritdoc/>
    public LocationFix LastFix => new((float)settings.LocationLatitude, (float)settings.LocationLongitude,
        (float)settings.LocationAltitude, (float)settings.LocationAccuracy, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0);
}
