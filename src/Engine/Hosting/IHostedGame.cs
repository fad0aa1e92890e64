namespace Arcade.Engine;

/// <summary>
/// What a window backend drives: one frame step at a time in real time, then the frame's
/// draw list. Headless tests drive the same loop by hand with a test clock.
/// All members are called on the frame thread.
/// </summary>
public interface IHostedGame
{
    /// <summary>Runs one frame of <paramref name="deltaSeconds"/>: queue, input, updates, timers, routines, tweens, draw collection.</summary>
    void Step(double deltaSeconds);
    /// <summary>The draw commands collected by the last <see cref="Step"/>, sorted by layer.</summary>
    DrawList DrawList { get; }
    /// <summary>Where the window reports pause (minimise/restore), focus and quit requests.</summary>
    IApplicationEvents Events { get; }
    /// <summary>True once the game accepted a quit; the window closes after the current frame.</summary>
    bool QuitAccepted { get; }
    /// <summary>Background colour painted before the draw list.</summary>
    Color ClearColor { get; }
}
