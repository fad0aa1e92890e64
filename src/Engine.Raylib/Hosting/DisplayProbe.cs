using System.Runtime.InteropServices;

namespace Arcade.Engine.Raylib;

/// <summary>
/// Asks the X server whether a display can be opened before the window library tries: that library
/// crashes the process when the display named by DISPLAY is not there, where this only says no.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>
    /// True when the X display <paramref name="display"/> opens, or when X11 itself cannot be loaded
    /// here (then the window library decides).
    /// </summary>
    public static bool CanOpenX11(string display)
    {
        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero) return false;
            _ = XCloseDisplay(handle);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return true;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
