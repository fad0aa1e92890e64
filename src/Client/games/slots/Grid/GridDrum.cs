namespace Arcade.Client;

/// <summary>
/// The grid machine's result: the 47-step multiplier drum with its rest angles, the row and column
/// wheels, the win and the take and fever steps. Pure; the rest angle's random pick is injected.
/// </summary>
public static class GridDrum
{
    /// <summary>Steps of the drum.</summary>
    public const int Steps = 47;
    /// <summary>A win above this is taken at once.</summary>
    public const int AutoTakeAbove = 99999;
    /// <summary>Stars of a full row; the eleventh pays the fever bonus.</summary>
    public const int StarTop = 11;
    /// <summary>Seconds from a win to the take and double-up offer.</summary>
    public const float OfferDelay = 0.1f;
    /// <summary>Seconds from a lost call to the board's turn back.</summary>
    public const float LossReturnDelay = 0.5f;

    /// <summary>Multiplier by drum step 0 to 46 ("winBhav").</summary>
    public static readonly IReadOnlyList<int> Multipliers =
    [
        10, 10, 15, 10, 15, 10, 25, 10, 10, 50,
        10, 15, 10, 100, 10, 20, 10, 25, 10, 15,
        10, 50, 10, 10, 100, 10, 15, 10, 20, 15,
        20, 10, 10, 500, 10, 25, 10, 10, 50, 10,
        10, 25, 10, 20, 10, 10, 20,
    ];

    private static readonly Dictionary<int, float[]> RestAngles = new()
    {
        [10] = [284.7f, 212.8f, 97.8f],
        [15] = [299.6f, 198.4f, 299.6f],
        [20] = [357.3f, 141.2f, 357.3f],
        [25] = [183.9f, 314.2f, 183.9f],
        [50] = [328.5f, 169.4f, 328.5f],
        [100] = [343.3f, 241.6f, 226.7f],
        [500] = [127.3f, 112.5f, 11.7f],
    };

    /// <summary>Take count-up: 10000 from 20000 up, 1000 from 2000, 100 from 200, 10 from 20, else 1.</summary>
    public static TakeStepTable TakeSteps => TakeStepTable.Doubled;
    /// <summary>Fever payout: 100 from 200 up, 10 from 20, else 1 (the bonus never reaches 1000); a step every 0.2 s.</summary>
    public static TakeStepTable FeverSteps => TakeStepTable.Doubled;

    /// <summary>The multiplier of a drum step; false outside 0 to 46, so nothing reads past the drum.</summary>
    public static bool TryMultiplier(int step, out int multiplier)
    {
        multiplier = 0;
        if (step is < 0 or >= Steps) return false;
        multiplier = Multipliers[step];
        return true;
    }

    /// <summary>
    /// The drum's rest angle about x for a multiplier: one of its three angles, picked by
    /// <paramref name="pick"/>(0, 3) (a uniform integer in [0, 3)); 0 for a multiplier outside the table.
    /// </summary>
    public static float RestAngle(int multiplier, Func<int, int, int> pick)
    {
        if (!RestAngles.TryGetValue(multiplier, out var angles)) return 0f;
        return angles[Math.Clamp(pick(0, angles.Length), 0, angles.Length - 1)];
    }

    /// <summary>The three rest angles of a multiplier (empty outside the table).</summary>
    public static IReadOnlyList<float> AnglesOf(int multiplier) => RestAngles.TryGetValue(multiplier, out var a) ? a : [];

    /// <summary>Degrees about z at which the row or column wheel shows <paramref name="n"/>: n × 72 − 72 (also outside 1 to 5).</summary>
    public static float WheelAngle(int n) => n * 72f - 72f;

    /// <summary>Degrees about z at which the double-up wheel shows digit <paramref name="d"/>.</summary>
    public static float DigitAngle(int d) => d * 36f;

    /// <summary>The round's win: the cell at row and column (1 to 5 each) pays its stake × the multiplier, doubled on "mainX" 1.</summary>
    public static long Win(int row, int column, int multiplier, int mainX, IReadOnlyList<int> stakes)
    {
        if (row is < 1 or > 5 || column is < 1 or > 5 || stakes.Count != GridBoard.Cells) return 0;
        long win = (long)Math.Max(0, stakes[GridBoard.Cell(row, column)]) * Math.Max(0, multiplier);
        return mainX == 1 ? win * 2 : win;
    }
}
