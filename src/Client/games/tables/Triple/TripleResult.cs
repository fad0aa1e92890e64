namespace Arcade.Client;

/// <summary>
/// The three-wheel table's result as the wheels and boards show it: the digits, the wheels' rest
/// turns, whether the result stands on the boards, and the blink of a won single cell while the
/// win waits. Runs on the round's scheduler. Frame thread only.
/// </summary>
public sealed class TripleResult
{
    private readonly BlinkingLight _singleCell;

    /// <summary>The result on <paramref name="timers"/>.</summary>
    public TripleResult(GameScheduler timers) => _singleCell = new BlinkingLight(timers, "singleWinCellBlink", 0.2);

    /// <summary>The result's digits.</summary>
    public TripleDigits Digits { get; private set; }
    /// <summary>Rest turns in degrees of the hundreds, tens and units wheels (digit x 36).</summary>
    public float HundredsAngle { get; private set; }
    /// <inheritdoc cref="HundredsAngle"/>
    public float TensAngle { get; private set; }
    /// <inheritdoc cref="HundredsAngle"/>
    public float UnitsAngle { get; private set; }
    /// <summary>A result stands: the winning logo, the result texts and the markers are shown.</summary>
    public bool Shown { get; private set; }
    /// <summary>The result as one text ("407"), empty while the wheel display is cleared.</summary>
    public string Text => Shown ? Digits.Text : "";
    /// <summary>The single board won this round (its cell blinks).</summary>
    public bool SingleWon { get; private set; }
    /// <summary>The won single cell's blink phase (true: its second look).</summary>
    public bool SingleCellAlt => _singleCell.On;

    /// <summary>
    /// Takes the result of a server text; false when it does not lead with three digits. A text with
    /// more digits gives its first three, and <paramref name="extra"/> tells so.
    /// </summary>
    public bool TryTake(string card, out bool extra)
    {
        var digits = TripleResultText.Digits(card);
        extra = digits.Length > 3;
        if (!TripleDigits.TryParse(digits, out var r)) return false;
        Digits = r;
        return true;
    }

    /// <summary>Takes <paramref name="digits"/> and turns the wheels to rest on them.</summary>
    public void RestOn(TripleDigits digits)
    {
        Digits = digits;
        TurnWheels();
    }

    /// <summary>The wheels turn to rest on the result.</summary>
    public void TurnWheels()
    {
        UnitsAngle = Digits.Units * 36f;
        TensAngle = Digits.Tens * 36f;
        HundredsAngle = Digits.Hundreds * 36f;
    }

    /// <summary>The result stands on the boards.</summary>
    public void Show() => Shown = true;

    /// <summary>The result leaves the boards (a spin gets ready).</summary>
    public void Hide() => Shown = false;

    /// <summary>The round ended afresh during a count-up: the digits go back to 0.</summary>
    public void Clear() => Digits = default;

    /// <summary>Marks whether the single board won; a won cell blinks while <paramref name="winPending"/>.</summary>
    public void MarkSingle(bool won, Func<bool> winPending)
    {
        SingleWon = won;
        if (won) _singleCell.Start(false, winPending);
    }

    /// <summary>The wheel display is reset: the result and the single cell's blink end.</summary>
    public void Reset()
    {
        Shown = false;
        SingleWon = false;
        _singleCell.Stop();
    }
}
