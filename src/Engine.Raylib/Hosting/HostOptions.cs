namespace Arcade.Engine.Raylib;

/// <summary>How <see cref="RaylibHost"/> opens and runs the window.</summary>
public sealed class HostOptions
{
    /// <summary>Window title.</summary>
    public string Title { get; set; } = "Arcade";
    /// <summary>Initial window width in pixels.</summary>
    public int Width { get; set; } = Design.Width;
    /// <summary>Initial window height in pixels.</summary>
    public int Height { get; set; } = Design.Height;
    /// <summary>Start in borderless full screen.</summary>
    public bool FullScreen { get; set; }
    /// <summary>Frames per second the loop aims for (0 = unlimited).</summary>
    public int TargetFps { get; set; } = 60;
    /// <summary>Ask the driver for 4x multisampling and vertical sync.</summary>
    public bool Multisample { get; set; } = true;
    /// <summary>Longest frame step handed to the game, so a stall does not fast-forward timers.</summary>
    public double MaxFrameSeconds { get; set; } = 0.1;
    /// <summary>Called after each frame is drawn and before it is shown, with the frame number from 1 (screenshots go here).</summary>
    public Action<int>? OnFrame { get; set; }
    /// <summary>Asked after each frame; true closes the window without a quit request (tests, screenshot runs).</summary>
    public Func<bool>? StopAfterFrame { get; set; }
    /// <summary>Audio whose looping clips are serviced once a frame.</summary>
    public RaylibAudio? Audio { get; set; }
    /// <summary>Platform whose full-screen and frame-rate settings apply to this window.</summary>
    public RaylibPlatform? Platform { get; set; }
    /// <summary>Log of the backend (warnings, render failures).</summary>
    public Action<string>? Log { get; set; }
}
