using System.Globalization;
using Arcade.LocalServer;

namespace Arcade.Client;

/// <summary>
/// The last checks before the client starts, after the settings are read: things a setting or the
/// machine gets wrong that would otherwise surface as a crash deep inside the start-up. Each check
/// gives the one line to print (the process then exits 2) or null.
/// </summary>
public static class StartChecks
{
    /// <summary>The line printed when no display is set on a desktop that needs one.</summary>
    public const string NoDisplayLine =
        "No display: the client opens a window and needs a graphical desktop (DISPLAY or WAYLAND_DISPLAY is not set). " +
        "On a machine without one, run it under a virtual display: xvfb-run -a dotnet run --project src/Client";

    /// <summary>The line printed when DISPLAY names a display that does not open ({0}: its name).</summary>
    public const string DisplayNotOpenLine =
        "Cannot open the display \"{0}\" named by DISPLAY: is its X server running? " +
        "On a machine without a desktop, run the client under a virtual display: xvfb-run -a dotnet run --project src/Client";

    /// <summary>
    /// The first problem that keeps <paramref name="outcome"/>'s settings from running here, or null.
    /// <paramref name="hasX11OrWayland"/> says whether this platform draws through X11 or Wayland.
    /// </summary>
    public static string? Problem(SettingsOutcome outcome, Func<string, string?> getVariable, bool hasX11OrWayland,
        Func<string, bool>? canOpenX11 = null)
    {
        var settings = outcome.Settings!;
        if (settings.UsesLocalServer)
        {
            var known = LocalGameServer.ScenarioNames();
            if (!known.Contains(settings.Scenario, StringComparer.Ordinal))
            {
                var source = outcome.Sources.GetValueOrDefault("scenario", "--scenario");
                return SettingsLoader.Invalid(source, settings.Scenario,
                    "must name a scenario of the local server: " + string.Join(", ", known));
            }
        }
        if (!hasX11OrWayland) return null;
        var display = getVariable("DISPLAY");
        bool wayland = !string.IsNullOrEmpty(getVariable("WAYLAND_DISPLAY"));
        if (string.IsNullOrEmpty(display) && !wayland) return NoDisplayLine;
        if (!wayland && canOpenX11 is not null && !canOpenX11(display!))
            return string.Format(CultureInfo.InvariantCulture, DisplayNotOpenLine, display);
        return null;
    }

    /// <summary>True on the platforms whose windows need an X11 or Wayland display.</summary>
    public static bool PlatformNeedsDisplay => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();
}
