namespace Arcade.Engine.Raylib;

/// <summary>
/// Tells, before the audio library is asked, whether this machine has anything to play sound on.
/// On Linux the library otherwise walks every ALSA fallback and prints a screen of errors on a
/// machine without a sound card (a server, a container, CI); the client then says one line instead.
/// </summary>
public static class SoundDevice
{
    /// <summary>
    /// True when a sound card or a sound server is there, or on a platform this probe does not know.
    /// The file and variable readers are parameters so that tests can describe a machine.
    /// </summary>
    public static bool Present(bool isLinux, Func<string, bool> fileExists, Func<string, string?> readFile, Func<string, string?> getVariable)
    {
        if (!isLinux) return true;
        if (!string.IsNullOrEmpty(getVariable("PULSE_SERVER"))) return true;
        var runtime = getVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (fileExists(Path.Combine(runtime, "pulse", "native")) || fileExists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        // The kernel lists its cards here; a machine without one says " --- no soundcards ---".
        var cards = readFile("/proc/asound/cards");
        return !string.IsNullOrWhiteSpace(cards) && !cards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary><see cref="Present(bool, Func{string, bool}, Func{string, string?}, Func{string, string?})"/> for this machine.</summary>
    public static bool PresentHere() => Present(OperatingSystem.IsLinux(), File.Exists, ReadOrNull, Environment.GetEnvironmentVariable);

    private static string? ReadOrNull(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }
}
