namespace Arcade.Client;

/// <summary>The eight-line slot's take count-up steps: 10000, 1000, 100 and 10 while the meter is above each, else 1.</summary>
public static class EightLineTake
{
    /// <summary>The step table, first step at once, one every 0.1 s.</summary>
    public static readonly StepLadder Ladder = new(1, (10001, 10000), (1001, 1000), (101, 100), (11, 10));
    /// <summary>Seconds between two steps.</summary>
    public const float Interval = 0.1f;
}
