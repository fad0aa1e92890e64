namespace Arcade.Engine.Raylib;

/// <summary>
/// A hostable game that shows <see cref="SampleScene"/>, animating it with the frame time.
/// It accepts the first quit request. Counts what the window reported, for tests.
/// </summary>
public sealed class SampleGame : IHostedGame, IApplicationEvents
{
    private double _time;

    /// <inheritdoc />
    public DrawList DrawList { get; } = new();
    /// <inheritdoc />
    public IApplicationEvents Events => this;
    /// <inheritdoc />
    public bool QuitAccepted { get; private set; }
    /// <inheritdoc />
    public Color ClearColor => new(8, 40, 24);
    /// <summary>Frames stepped so far.</summary>
    public int Frames { get; private set; }
    /// <summary>Total frame time stepped so far, in seconds.</summary>
    public double Seconds => _time;
    /// <summary>When false the scene stays still (for pixel checks).</summary>
    public bool Animate { get; set; } = true;
    /// <summary>Input source polled each frame, if any.</summary>
    public IInputSource? Input { get; set; }
    /// <summary>The input of the last frame.</summary>
    public InputSnapshot LastInput { get; } = new();

    /// <inheritdoc />
    public void Step(double deltaSeconds)
    {
        Input?.Poll(LastInput);
        _time += deltaSeconds;
        Frames++;
        SampleScene.Fill(DrawList, Animate ? _time : 0);
    }

    /// <inheritdoc />
    public void NotifyPause(bool paused) { }
    /// <inheritdoc />
    public void NotifyFocus(bool focused) { }
    /// <inheritdoc />
    public bool RequestQuit() => QuitAccepted = true;
}
