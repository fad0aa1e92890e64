namespace Arcade.Client;

/// <summary>The count-up steps shared by the draw machines' take and keno's bonus. Pure.</summary>
public static class DrawCountUp
{
    /// <summary>One step of a count-up from <paramref name="amount"/>: 10000 above 10000, 1000 above 1000, 100 above 100, 10 above 10, else 1; 0 at 0.</summary>
    public static int Step(int amount) => amount switch
    {
        > 10000 => 10000,
        > 1000 => 1000,
        > 100 => 100,
        > 10 => 10,
        > 0 => 1,
        _ => 0,
    };
}
