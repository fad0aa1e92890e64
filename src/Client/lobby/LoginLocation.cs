using System.Collections;
using System.Globalization;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// Takes one location fix per process for the login request: asks for the permission, waits for
/// the service, keeps the fix, and shows the popups that send the member to the settings pages.
/// Lives on the persistent root's location object and starts when the splash closes. Frame thread only.
/// </summary>
public sealed class LoginLocation : Component, ILocationFix
{
    private static readonly GameSlot<LoginLocation> Slot = new();

    /// <summary>The process's location component, set when it wakes.</summary>
    public static LoginLocation? Instance { get => Slot.Value; set => Slot.Value = value; }

    /// <summary>The settings page of the device's location service.</summary>
    public const string LocationSettingsPage = "android.settings.LOCATION_SOURCE_SETTINGS";
    /// <summary>The app's details page, where permissions are granted.</summary>
    public const string AppDetailsPage = "android.settings.APPLICATION_DETAILS_SETTINGS";
    /// <summary>Seconds of the waiting popup before the permission is judged.</summary>
    public const float FirstWaitSeconds = 1.5f;
    /// <summary>One-second waits allowed for the service to come up.</summary>
    public const int InitWaits = 20;

    /// <summary>Shown while the permission is missing or the service did not come up in time.</summary>
    public GameObject? PermissionPopup;
    /// <summary>Shown while the device's location service is off or failed.</summary>
    public GameObject? LocationServicePopup;
    /// <summary>The waiting popup of the first 1.5 s.</summary>
    public GameObject? LoadingPopup;

    /// <summary>The permission and the service; the desktop's answers from the settings unless set.</summary>
    public ILocationProvider? Provider;

    /// <summary>Latitude of the fix in degrees; 0 until a fix is taken.</summary>
    public float Latitude { get; private set; }
    /// <summary>Longitude of the fix in degrees; 0 until a fix is taken.</summary>
    public float Longitude { get; private set; }
    /// <summary>Altitude of the fix in metres; 0 until a fix is taken.</summary>
    public float Altitude { get; private set; }
    /// <summary>Horizontal accuracy of the fix in metres; 0 until a fix is taken.</summary>
    public float Accuracy { get; private set; }
    /// <summary>True once the fix was taken.</summary>
    public bool HasFix { get; private set; }
    /// <summary>True while the fix sequence runs.</summary>
    public bool IsRunning { get; private set; }

    private ILocationProvider P => Provider ??= new SettingsLocationProvider(ClientRuntime.Settings);

    /// <inheritdoc/>
    protected override void Awake() => Instance = this;

    /// <inheritdoc/>
    protected override void OnDestroy() => Slot.ClearIf(this);

    /// <inheritdoc/>
    protected override void Start()
    {
        if (ServerRequests.Instance is { } builders) builders.LocationHandler = this;
        if (!P.IsEnabledByUser) LocationServicePopup?.SetActive(true);
        LoadingPopup?.SetActive(true);
        StartCoroutine(TakeFix());
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (PermissionPopup is { ActiveSelf: true } && P.HasFineLocationPermission) PermissionPopup.SetActive(false);
    }

    private IEnumerator TakeFix()
    {
        IsRunning = true;
        if (!P.HasFineLocationPermission)
        {
            P.RequestFineLocationPermission();
            StartCoroutine(WaitForPermission());
        }
        yield return new WaitForSeconds(FirstWaitSeconds);
        LoadingPopup?.SetActive(false);
        PermissionPopup?.SetActive(false);
        if (!P.HasFineLocationPermission)
        {
            Log.Debug("Location services are not enabled by the user.");
            PermissionPopup?.SetActive(true);
            IsRunning = false;
            yield break;
        }

        P.Start();
        int maxWait = InitWaits;
        while (P.Status == LocationServiceStatus.Initializing && maxWait > 0)
        {
            yield return new WaitForSeconds(1);
            maxWait--;
        }
        if (maxWait < 1)
        {
            Log.Debug("Timed out waiting for location services to initialize.");
            PermissionPopup?.SetActive(true);
            IsRunning = false;
            yield break;
        }

        PermissionPopup?.SetActive(false);
        if (P.Status == LocationServiceStatus.Failed)
        {
            Log.Debug("Unable to determine device location.");
            LocationServicePopup?.SetActive(true);
            IsRunning = false;
            yield break;
        }

        LocationServicePopup?.SetActive(false);
        LocationFix fix = P.LastFix;
        Latitude = fix.Latitude;
        Longitude = fix.Longitude;
        Altitude = fix.Altitude;
        Accuracy = fix.HorizontalAccuracy;
        HasFix = true;
        Log.Debug("Location: " + F(Latitude) + ", " + F(Longitude));
        Log.Debug("Altitude: " + F(Altitude) + ", Accuracy: " + F(Accuracy));
        Log.Debug("Timestamp: " + fix.Timestamp.ToString(CultureInfo.InvariantCulture));
        P.Stop();
        IsRunning = false;
    }

    private IEnumerator WaitForPermission()
    {
        while (!P.HasFineLocationPermission) yield return null;
        Log.Debug("Location permission granted!");
        PermissionPopup?.SetActive(false);
    }

    /// <summary>A popup's control: opens the matching settings page ("Location" or "PhoneState"), then quits.</summary>
    public void OpenSettingsAndQuit(string permissionType)
    {
        if (permissionType == "Location") OpenLocationSettings();
        else if (permissionType == "PhoneState") OpenAppDetails();
        Game.Events.RequestQuit();
    }

    /// <summary>Opens the device's location settings page.</summary>
    public void OpenLocationSettings()
    {
        try { Game.Platform.OpenSystemSettings(LocationSettingsPage); }
        catch (Exception ex) { Log.Error("Error opening location settings: " + ex.Message); }
    }

    /// <summary>Opens the app's details page, where the permission is granted.</summary>
    public void OpenAppDetails()
    {
        try { Game.Platform.OpenSystemSettings(AppDetailsPage); }
        catch (Exception ex) { Log.Error("Error opening App Info menu: " + ex.Message); }
    }

    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
}
