namespace Arcade.Client;

/// <summary>
/// The button glow of the four-reel slot: a repeating toggle flips the phase every 0.3 s, and a
/// flagged button shows its glow in the lit phase. Frame thread only.
/// </summary>
public sealed class FourReelGlow
{
    private readonly HashSet<string> _flagged = new(StringComparer.Ordinal);

    /// <summary>True in the lit phase.</summary>
    public bool LitPhase { get; private set; }
    /// <summary>Sets or clears the glow flag of a control.</summary>
    public void Set(string control, bool on) { if (on) _flagged.Add(control); else _flagged.Remove(control); }
    /// <summary>Clears every flag.</summary>
    public void Clear() => _flagged.Clear();
    /// <summary>True when the control's glow flag is set.</summary>
    public bool IsFlagged(string control) => _flagged.Contains(control);
    /// <summary>True when the control shows its glow now.</summary>
    public bool IsLit(string control) => LitPhase && _flagged.Contains(control);
    /// <summary>One tick of the repeating toggle.</summary>
    public void Flip() => LitPhase = !LitPhase;
}

/// <summary>The lamps a screen draws steadily or blinking, as the round leaves them. Frame thread only.</summary>
public sealed class FourReelLit
{
    /// <summary>The odd or even button lit steadily after a choice (None: both dark).</summary>
    public OddEvenChoice Choice { get; set; }
    /// <summary>The take button lit steadily while a take is out and counting.</summary>
    public bool TakeSteady { get; set; }
    /// <summary>The handle lamp.</summary>
    public bool Handle { get; set; }
    /// <summary>The pay row lit now (its blink's phase), or -1.</summary>
    public int PayRow { get; set; } = -1;
    /// <summary>How many of the logo box's three lamps are lit.</summary>
    public int LogoLamps { get; set; }
    /// <summary>The glow of the logo box's amount.</summary>
    public bool LogoPointsGlow { get; set; }
    /// <summary>The lit stars show (the star blink's phase).</summary>
    public bool StarsOn { get; set; } = true;

    /// <summary>All lamps of a result off (a new deal).</summary>
    public void Clear()
    {
        Choice = OddEvenChoice.None;
        TakeSteady = false;
        PayRow = -1;
        LogoLamps = 0;
        LogoPointsGlow = false;
    }
}
