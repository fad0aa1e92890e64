namespace Arcade.Client;

/// <summary>
/// The pocket ring of the double-zero wheel: which slot each number sits in and the angle
/// the ring is turned by so that the ball's rest position shows that number.
/// </summary>
public static class RouletteWheelLayout
{
    /// <summary>Degrees between neighbouring pockets (360 / 38 as a single-precision value).</summary>
    public const float SlotDegrees = 9.473684f;

    /// <summary>Pocket slot 0 to 37 of each number, indexed by number (37 for 00).</summary>
    public static readonly IReadOnlyList<int> AngleArray =
    [
        28, 8, 27, 4, 23, 0, 19, 34, 15, 30, 11, 33, 14, 7, 26, 3, 22, 37, 18,
        16, 35, 20, 1, 24, 5, 12, 31, 10, 29, 13, 32, 17, 36, 21, 2, 25, 6, 9,
    ];

    private static readonly int[] NumberBySlot = BuildNumberAtSlot();

    /// <summary>The number in a pocket slot; the ring read by slot starts 5, 22, 34 ...</summary>
    public static int NumberAtSlot(int slot) => NumberBySlot[((slot % RouletteNumbers.Count) + RouletteNumbers.Count) % RouletteNumbers.Count];

    /// <summary>
    /// The ring's turn about its axis, in degrees, for a result: its slot times the slot angle.
    /// A number outside 0 to 37 gives 0 so a bad result never throws mid-spin.
    /// </summary>
    public static float StopAngle(int number) =>
        number is >= 0 and < RouletteNumbers.Count ? AngleArray[number] * SlotDegrees : 0f;

    private static int[] BuildNumberAtSlot()
    {
        var bySlot = new int[RouletteNumbers.Count];
        for (var n = 0; n < RouletteNumbers.Count; n++) bySlot[AngleArray[n]] = n;
        return bySlot;
    }
}
