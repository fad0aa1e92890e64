namespace Arcade.Client;

/// <summary>The eight-line slot's take count-up steps: 10000, 1000, 100 and 10 while the meter is above each, else 1.</summary>
public static class EightLineTake
{
    /// <summary>The step table, first step at once, one every 0.1 s.</summary>
    public static readonly StepLadder Ladder = new([(10000, 10000), (1000, 1000), (100, 100), (10, 10), (0, 1)]);
    /// <summary>Seconds between two steps.</summary>
    public const float Interval = 0.1f;
}
