/*
 * Runs LoginLocation's sequence of permission check, first wait, service start and status polling
 * on game time, so no test waits in real time. A Rig scripts the service before the component
 * starts; the test then steps the clock, changes permission or status midway, and reads the fix,
 * the popups and the service's call counts. The sequence first waits 1.5 s, then gives a starting
 * service up to twenty waits of one second. The last test uses the settings-backed provider
 * instead of the scripted one.
 */
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Lobby;

/// <summary>The one location fix of a process, with a scripted service and the test clock.</summary>
public sealed class LocationTests
{
    private sealed class Rig
    {
        public readonly Game Game;
        public readonly HeadlessPlatform Platform = new();
        public readonly ScriptedLocation Service = new();
        public readonly LoginLocation Location;

        public Rig(Action<ScriptedLocation> script)
        {
            // The script runs before anything is built, so the sequence meets its answers from the
            // first frame.
            script(Service);
            Game = new Game(new GameOptions { Platform = Platform });
            var holder = new GameObject(Game, "Location");
            // The holder stays inactive until BuildLocation has finished, so the component starts
            // fully wired; the single step below then begins the sequence.
            holder.SetActive(false);
            Location = LoginScreenBuilder.BuildLocation(holder, Service);
            holder.SetActive(true);
            Game.Step(1 / 60.0);
        }

        public bool Shown(GameObject? popup) => popup!.ActiveSelf;
    }

    [Fact]
    public void Granted_permission_waits_once_then_takes_the_fix()
    {
        var rig = new Rig(_ => { });
        Assert.True(rig.Shown(rig.Location.LoadingPopup));
        // With the rig's first frame this is about 1.42 s, just short of the 1.5 s wait; the next
        // 0.2 s passes it.
        rig.Game.StepSeconds(1.4);
        Assert.False(rig.Location.HasFix);
        rig.Game.StepSeconds(0.2);

        Assert.Equal(0, rig.Service.PermissionRequests);
        Assert.True(rig.Location.HasFix);
        Assert.Equal((12.5f, 77.25f, 910f, 8f), (rig.Location.Latitude, rig.Location.Longitude, rig.Location.Altitude, rig.Location.Accuracy));
        Assert.False(rig.Shown(rig.Location.LoadingPopup));
        Assert.Equal(1, rig.Service.Stops);
    }

    [Fact]
    public void Permission_granted_during_the_first_wait_still_gives_the_fix()
    {
        var rig = new Rig(s => s.HasFineLocationPermission = false);
        Assert.Equal(1, rig.Service.PermissionRequests);
        rig.Game.StepSeconds(1.0);
        // Permission arrives about 1 s in, before the wait ends at 1.5 s, and the check after the
        // wait accepts it.
        rig.Service.HasFineLocationPermission = true;
        rig.Game.StepSeconds(1.0);
        Assert.True(rig.Location.HasFix);
        Assert.False(rig.Shown(rig.Location.PermissionPopup));
    }

    [Fact]
    public void Refused_permission_leaves_the_popup_and_zeros_until_granted_later()
    {
        using var log = Log.Capture();
        var rig = new Rig(s => s.HasFineLocationPermission = false);
        rig.Game.StepSeconds(2);
        Assert.True(rig.Shown(rig.Location.PermissionPopup));
        Assert.False(rig.Location.HasFix);
        Assert.Equal(0, rig.Service.Starts);
        Assert.Equal(0f, rig.Location.Latitude);
        Assert.Contains(log.Entries, e => e.Message == "Location services are not enabled by the user.");

        rig.Service.HasFineLocationPermission = true;
        rig.Game.StepFrames(2);
        Assert.False(rig.Shown(rig.Location.PermissionPopup));
        rig.Game.StepSeconds(30);
        Assert.False(rig.Location.HasFix); // granting later takes no new fix
    }

    [Theory]
    [InlineData(19, true)]
    [InlineData(20, false)] // ready only during the 20th wait still counts as timed out
    [InlineData(25, false)]
    public void The_service_gets_twenty_one_second_waits(int readyAfterSeconds, bool fix)
    {
        using var log = Log.Capture();
        var rig = new Rig(s => s.AfterStart = LocationServiceStatus.Initializing);
        // Lands in the middle of the wait named by the case. For 19 it is 20.0 s, inside the 19th
        // wait (19.5 to 20.5 s), so the check at its end sees Running. For 20 it is 21.0 s, inside
        // the last wait, which is too late.
        rig.Game.StepSeconds(1.5 + readyAfterSeconds - 0.5);
        rig.Service.Status = LocationServiceStatus.Running;
        rig.Game.StepSeconds(30);

        Assert.Equal(fix, rig.Location.HasFix);
        Assert.Equal(!fix, log.Contains("Timed out waiting for location services to initialize."));
    }

    [Theory]
    [InlineData(true, LocationServiceStatus.Failed)]
    [InlineData(false, LocationServiceStatus.Failed)]
    public void A_failing_or_switched_off_service_shows_the_gps_popup_and_gives_no_fix(bool enabled, LocationServiceStatus status)
    {
        var rig = new Rig(s => { s.IsEnabledByUser = enabled; s.AfterStart = status; });
        // A switched-off service is noticed on the first frame, whereas a failing one shows its
        // popup only after the first wait, when it has been started.
        Assert.Equal(!enabled, rig.Shown(rig.Location.LocationServicePopup));
        rig.Game.StepSeconds(2);
        Assert.True(rig.Shown(rig.Location.LocationServicePopup));
        Assert.False(rig.Location.HasFix);
    }

    [Theory]
    [InlineData("Location", LoginLocation.LocationSettingsPage)]
    [InlineData("PhoneState", LoginLocation.AppDetailsPage)]
    [InlineData("Other", null)]
    public void A_popup_control_opens_its_settings_page_and_quits(string kind, string? page)
    {
        var rig = new Rig(_ => { });
        rig.Location.OpenSettingsAndQuit(kind);
        Assert.Equal(page is null ? [] : [page], rig.Platform.OpenedSettings);
        Assert.True(rig.Game.QuitAccepted);
    }

    [Fact]
    public void The_desktop_service_reports_the_configured_fix()
    {
        // These values are exact in binary, so converting them from double to float loses nothing
        // and plain equality holds.
        var settings = new ClientSettings { LocationLatitude = 51.5, LocationLongitude = -0.125, LocationAltitude = 11, LocationAccuracy = 3 };
        var game = new Game();
        var holder = new GameObject(game, "Location");
        holder.SetActive(false);
        var location = LoginScreenBuilder.BuildLocation(holder, new SettingsLocationProvider(settings));
        holder.SetActive(true);
        game.StepSeconds(2);
        Assert.Equal((51.5f, -0.125f, 11f, 3f), (location.Latitude, location.Longitude, location.Altitude, location.Accuracy));
    }
}
