namespace Arcade.Client;

/// <summary>
/// The lights of roulette's board: the cursor's number cells (keyboard navigation), the short flash
/// of a pressed spot, and the result's number cell that blinks every 0.15 s until the wheel display
/// is reset. Runs on the round's scheduler. Frame thread only.
/// </summary>
public sealed class RouletteBoardLights
{
    private const string CellFlash = "glowButtonsBg";

    private readonly GameScheduler _timers;
    private readonly BlinkingLight _resultCell;
    private int _flashSpot = -1;

    /// <summary>The lights on <paramref name="timers"/>.</summary>
    public RouletteBoardLights(GameScheduler timers)
    {
        _timers = timers;
        _resultCell = new BlinkingLight(timers, "resultCellBlink", 0.15);
    }

    /// <summary>The cursor spot's number cells are lit.</summary>
    public bool CursorLit { get; set; }
    /// <summary>The result's number cell shows its glow.</summary>
    public bool ResultCellOn => _resultCell.On;
    /// <summary>The result cell's blink runs.</summary>
    public bool ResultBlinking => _resultCell.IsRunning;

    /// <summary>
    /// Whether a number's cell (37 for 00) is lit: covered by the lit cursor, by a spot's flash or by
    /// the repeating cursor spot, or the result's cell in its glow.
    /// </summary>
    public bool IsNumberLit(int number, int cursor, bool repeating, int result) =>
        (CursorLit && Covers(cursor, number))
        || (_flashSpot >= 0 && Covers(_flashSpot, number))
        || (repeating && Covers(cursor, number))
        || (ResultCellOn && number == result);

    /// <summary>Whether a spot shows its own glow (just pressed, or the repeating cursor spot).</summary>
    public bool SpotGlow(int spot, int cursor, bool repeating) => spot == _flashSpot || (repeating && spot == cursor);

    /// <summary>A pressed spot flashes for 0.2 s.</summary>
    public void Flash(int spot)
    {
        _flashSpot = spot;
        _timers.Start(CellFlash, 0.2, () => _flashSpot = -1);
    }

    /// <summary>The result cell blinks until <paramref name="wheelReset"/> holds.</summary>
    public void BlinkResult(Func<bool> wheelReset) => _resultCell.Start(true, () => !wheelReset());

    /// <summary>The wheel display is reset: the result cell goes dark.</summary>
    public void Reset() => _resultCell.Stop();

    private static bool Covers(int spot, int number) => RouletteBoard.IsSpot(spot) && RouletteBoard.Covered(spot).Contains(number);
}
