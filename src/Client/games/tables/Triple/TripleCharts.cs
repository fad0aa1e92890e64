namespace Arcade.Client;

/// <summary>
/// The three-wheel table's boards as they open and close: which board is open or moving, the wheel
/// zoom mode in which boards and the wheel set move by clips (without it they jump), the wheel set's
/// zoom around a spin with its backdrop, and whether the wheels are on screen (a zoomed double or
/// triple board covers them). Runs on the round's scheduler. Frame thread only.
/// </summary>
public sealed class TripleCharts
{
    /// <summary>Length of a board's opening and closing clip.</summary>
    public const double ChartClipSeconds = 0.4;
    /// <summary>Length of the wheel set's zoom clip before and after a spin.</summary>
    public const double WheelZoomClipSeconds = 0.6;

    private readonly ZoomClip _chartClip, _wheelClip;

    /// <summary>The boards on <paramref name="timers"/>.</summary>
    public TripleCharts(GameScheduler timers)
    {
        _chartClip = new ZoomClip(timers, "chartZoomClip", ChartClipSeconds);
        _wheelClip = new ZoomClip(timers, "weelSetZoomClip", WheelZoomClipSeconds);
    }

    /// <summary>Which board is open or moving.</summary>
    public BoardChart Current { get; private set; } = BoardChart.None;
    /// <summary>The wheel zoom mode: boards and the wheel set move by clips.</summary>
    public bool ZoomMode { get; private set; } = true;
    /// <summary>The wheels are on screen (off while a zoomed double or triple board covers them).</summary>
    public bool WheelCameraOn { get; private set; } = true;
    /// <summary>The backdrop behind the zoomed wheel set during a spin.</summary>
    public bool BackdropVisible { get; private set; }
    /// <summary>The wheel set's zoom clip plays (the spin waits for it).</summary>
    public bool WheelZoomPlaying => _wheelClip.IsPlaying;

    /// <summary>The open board, or null while none is fully open.</summary>
    public TripleBoard? OpenBoard => Current switch
    {
        BoardChart.Single => TripleBoard.Single,
        BoardChart.Double => TripleBoard.Double,
        BoardChart.Triple => TripleBoard.Triple,
        _ => null,
    };

    /// <summary>The board the current state belongs to, or null for none.</summary>
    public TripleBoard? MovingBoard => Current switch
    {
        BoardChart.SingleBetChartZoomIn or BoardChart.Single or BoardChart.SingleBetChartZoomOut => TripleBoard.Single,
        BoardChart.DoubleBetChartZoomIn or BoardChart.Double or BoardChart.DoubleBetChartZoomOut => TripleBoard.Double,
        BoardChart.TripleBetChartZoomIn or BoardChart.Triple or BoardChart.TripleBetChartZoomOut => TripleBoard.Triple,
        _ => null,
    };

    /// <summary>How far the moving or open board is zoomed, 0 (closed) to 1 (open).</summary>
    public float ChartZoom
    {
        get
        {
            float p = _chartClip.Progress;
            return Current switch
            {
                BoardChart.Single or BoardChart.Double or BoardChart.Triple => 1f,
                BoardChart.SingleBetChartZoomIn or BoardChart.DoubleBetChartZoomIn or BoardChart.TripleBetChartZoomIn => p,
                BoardChart.SingleBetChartZoomOut or BoardChart.DoubleBetChartZoomOut or BoardChart.TripleBetChartZoomOut => 1f - p,
                _ => 0f,
            };
        }
    }

    /// <summary>How far the wheel set is zoomed in for a spin, 0 to 1.</summary>
    public float WheelZoom => _wheelClip.Zoom;

    /// <summary>Every frame: a board whose clip has ended (or any, without the zoom mode) finishes its move.</summary>
    public void Step()
    {
        if (ZoomMode && _chartClip.IsPlaying) return;
        switch (Current)
        {
            case BoardChart.SingleBetChartZoomIn: Current = BoardChart.Single; break;
            case BoardChart.DoubleBetChartZoomIn: Current = BoardChart.Double; break;
            case BoardChart.TripleBetChartZoomIn: Current = BoardChart.Triple; break;
            case BoardChart.SingleBetChartZoomOut: Current = BoardChart.None; break;
            case BoardChart.DoubleBetChartZoomOut:
            case BoardChart.TripleBetChartZoomOut:
                Current = BoardChart.None;
                WheelCameraOn = true;
                break;
        }
    }

    /// <summary>Opens <paramref name="board"/>; in the zoom mode a double or triple board covers the wheels.</summary>
    public void Open(TripleBoard board)
    {
        if (ZoomMode && board != TripleBoard.Single) WheelCameraOn = false;
        Play(board switch
        {
            TripleBoard.Single => BoardChart.SingleBetChartZoomIn,
            TripleBoard.Double => BoardChart.DoubleBetChartZoomIn,
            _ => BoardChart.TripleBetChartZoomIn,
        });
    }

    /// <summary>Closes the open board (its zoom-out, with the clip in the zoom mode).</summary>
    public void Close()
    {
        if (OpenBoard is not { } open) return;
        Play(open switch
        {
            TripleBoard.Single => BoardChart.SingleBetChartZoomOut,
            TripleBoard.Double => BoardChart.DoubleBetChartZoomOut,
            _ => BoardChart.TripleBetChartZoomOut,
        });
    }

    /// <summary>Turns the zoom mode on (an open board then jumps shut) or off (an open board closes first).</summary>
    public void SetZoomMode(bool on)
    {
        if (on && !ZoomMode)
        {
            ZoomMode = true;
            if (OpenBoard is not null)
            {
                Current = BoardChart.None;
                WheelCameraOn = true;
            }
        }
        else if (!on && ZoomMode)
        {
            Close();
            ZoomMode = false;
        }
    }

    /// <summary>The spin push: in the zoom mode the wheel set zooms in over its backdrop.</summary>
    public void ZoomInForSpin()
    {
        if (!ZoomMode) return;
        BackdropVisible = true;
        _wheelClip.Play(zoomIn: true);
    }

    /// <summary>The pause after the stop ended: in the zoom mode the wheel set zooms back out.</summary>
    public void ZoomOutAfterSpin()
    {
        if (ZoomMode) _wheelClip.Play(zoomIn: false);
    }

    /// <summary>The round left the after-spin state: the backdrop goes.</summary>
    public void HideBackdrop() => BackdropVisible = false;

    private void Play(BoardChart to)
    {
        Current = to;
        if (ZoomMode) _chartClip.Start();
    }
}
