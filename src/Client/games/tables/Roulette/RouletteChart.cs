namespace Arcade.Client;

/// <summary>
/// Roulette's bet board as it opens and closes, and the camera's zoom onto the wheel around a spin:
/// the zoom option (with it the board and the camera move by clips, without it the board opens small
/// beside the wheel), whether the wheel is on screen (a zoomed board covers it) and the backdrop over
/// the table while the camera is on the wheel. Runs on the round's scheduler. Frame thread only.
/// </summary>
public sealed class RouletteChart
{
    /// <summary>Length of the board's opening and closing clip.</summary>
    public const double ChartClipSeconds = 0.4;
    /// <summary>Length of the camera's zoom clip before and after a spin.</summary>
    public const double CameraClipSeconds = 0.6;

    private readonly ZoomClip _chartClip, _cameraClip;
    private bool _boardZoomed;

    /// <summary>The board on <paramref name="timers"/>.</summary>
    public RouletteChart(GameScheduler timers)
    {
        _chartClip = new ZoomClip(timers, "chartZoomClip", ChartClipSeconds);
        _cameraClip = new ZoomClip(timers, "cameraZoomClip", CameraClipSeconds);
    }

    /// <summary>The bet board's state.</summary>
    public BoardChart State { get; private set; } = BoardChart.None;
    /// <summary>The zoom option: the board and the camera move by clips.</summary>
    public bool ZoomMode { get; private set; } = true;
    /// <summary>The wheel is on screen (off while the zoomed board covers it).</summary>
    public bool WheelCameraOn { get; private set; } = true;
    /// <summary>The backdrop over the table while the camera is zoomed on the wheel.</summary>
    public bool BackdropVisible { get; private set; }
    /// <summary>The camera's clip plays (the spin waits for it).</summary>
    public bool CameraPlaying => _cameraClip.IsPlaying;
    /// <summary>The board is open or opening.</summary>
    public bool IsOpenOrOpening => State is BoardChart.Single or BoardChart.SingleBetChartZoomIn;
    /// <summary>The zoom control's label key.</summary>
    public string ZoomLabelKey => ZoomMode ? "strWheelZoomOn" : "strWheelZoomOff";

    /// <summary>How far the board is zoomed open, 0 (small, beside the wheel) to 1 (filling the table).</summary>
    public float BoardZoom => !_boardZoomed ? 0f : State switch
    {
        BoardChart.Single => 1f,
        BoardChart.SingleBetChartZoomIn => _chartClip.Progress,
        BoardChart.SingleBetChartZoomOut => 1f - _chartClip.Progress,
        _ => 0f,
    };

    /// <summary>How far the camera is zoomed onto the wheel, 0 to 1.</summary>
    public float CameraZoom => _cameraClip.Zoom;

    /// <summary>Every frame: the wheel comes back once bets are closed with the board shut.</summary>
    public void ShowWheelWhenShut(int clock)
    {
        if (!WheelCameraOn && State == BoardChart.None && clock <= 10) WheelCameraOn = true;
    }

    /// <summary>Every frame in bet time and waiting: a clip that has ended finishes the board's move.</summary>
    public void Step()
    {
        if (_chartClip.IsPlaying) return;
        if (State == BoardChart.SingleBetChartZoomIn) State = BoardChart.Single;
        else if (State == BoardChart.SingleBetChartZoomOut)
        {
            State = BoardChart.None;
            _boardZoomed = false;
            WheelCameraOn = true;
        }
    }

    /// <summary>Opens the board from shut; false when it was not shut.</summary>
    public bool Open()
    {
        if (State != BoardChart.None) return false;
        WheelCameraOn = !ZoomMode;
        _boardZoomed = ZoomMode;
        Play(BoardChart.SingleBetChartZoomIn);
        return true;
    }

    /// <summary>An open or opening board closes (its zoom-out).</summary>
    public void Close()
    {
        if (IsOpenOrOpening) Play(BoardChart.SingleBetChartZoomOut);
    }

    /// <summary>Shuts the board at once, without its clip.</summary>
    public void ShutAtOnce()
    {
        _chartClip.Cancel();
        State = BoardChart.None;
        _boardZoomed = false;
        WheelCameraOn = true;
    }

    /// <summary>Turns the zoom option over: on, an open board jumps shut; off, it closes first.</summary>
    public void ToggleZoom()
    {
        if (!ZoomMode)
        {
            ZoomMode = true;
            if (IsOpenOrOpening)
            {
                _chartClip.Cancel();
                State = BoardChart.None;
                _boardZoomed = false;
            }
            return;
        }
        Close();
        ZoomMode = false;
    }

    /// <summary>
    /// The spin push: a board still open shuts at once (a zoomed board hides the wheel and its
    /// closing clip would only run in bet time); with the option the camera zooms in.
    /// </summary>
    public void ZoomInForSpin()
    {
        if (State != BoardChart.None) ShutAtOnce();
        if (!ZoomMode) return;
        BackdropVisible = true;
        _cameraClip.Play(zoomIn: true);
    }

    /// <summary>The pause after the stop ended: the camera comes back, also when the option was turned off since.</summary>
    public void ZoomOutAfterSpin()
    {
        if (ZoomMode || _cameraClip.IsIn) _cameraClip.Play(zoomIn: false);
    }

    /// <summary>The round left the after-spin state: the backdrop goes.</summary>
    public void HideBackdrop() => BackdropVisible = false;

    private void Play(BoardChart to)
    {
        State = to;
        if (ZoomMode) _chartClip.Start();
    }
}
