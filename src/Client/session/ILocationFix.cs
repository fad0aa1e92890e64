namespace Arcade.Client;

/// <summary>
/// The location fix sent with the login: the login screen's location component provides it.
/// Values are 0 until a fix was taken. Read on the frame thread.
/// </summary>
public interface ILocationFix
{
    /// <summary>Latitude in degrees.</summary>
    float Latitude { get; }
    /// <summary>Longitude in degrees.</summary>
    float Longitude { get; }
    /// <summary>Altitude in metres.</summary>
    float Altitude { get; }
    /// <summary>Horizontal accuracy in metres.</summary>
    float Accuracy { get; }
}

/// <summary>
/// What the login request carries besides the typed name and password: the device, the
/// location fix, the application's version and the connection id of the last successful login.
/// </summary>
public readonly record struct LoginInfo(
    string DeviceId,
    float Latitude,
    float Longitude,
    float Altitude,
    float Accuracy,
    string AppVersion,
    string SocketId);
