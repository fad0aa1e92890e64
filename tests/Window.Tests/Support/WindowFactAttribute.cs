namespace Arcade.Window.Tests;

/// <summary>A test that needs a display: skipped when DISPLAY is unset, so a plain test run never hangs on a window.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Display.Available) Skip = "needs a display (run under xvfb-run)";
    }
}

/// <summary>A data-driven test that needs a display; skipped without one.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!Display.Available) Skip = "needs a display (run under xvfb-run)";
    }
}

internal static class Display
{
    public static bool Available => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}

/// <summary>Tests that touch the process-wide native window or audio device run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NativeCollection
{
    public const string Name = "native window and audio";
}
