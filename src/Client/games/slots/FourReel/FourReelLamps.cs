namespace Arcade.Client;

/// <summary>The lamps a screen draws steadily or blinking, as the round leaves them. Frame thread only.</summary>
public sealed class FourReelLit
{
    /// <summary>The odd or even button lit steadily after a choice (null: both dark).</summary>
    public DoubleUpChoice? Choice { get; set; }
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
        Choice = null;
        PayRow = -1;
        LogoLamps = 0;
        LogoPointsGlow = false;
    }
}
