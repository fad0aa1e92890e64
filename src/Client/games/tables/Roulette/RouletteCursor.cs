using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// Moves of the keyboard cursor over the 159 spots. Up and Down step through the indices,
/// Tab/Right and Left through the tab order; every move wraps at the ends.
/// </summary>
public static class RouletteCursor
{
    /// <summary>UpArrow: the next index (158 wraps to 0).</summary>
    public static int Up(int spot) => Wrap(spot + 1);

    /// <summary>DownArrow: the previous index (0 wraps to 158).</summary>
    public static int Down(int spot) => Wrap(spot - 1);

    /// <summary>Tab or RightArrow: the entry after the cursor's in the tab order.</summary>
    public static int Next(int spot) => TabEntry(RouletteBoard.TabPosition(Wrap(spot)) + 1);

    /// <summary>LeftArrow: the entry before the cursor's in the tab order.</summary>
    public static int Previous(int spot) => TabEntry(RouletteBoard.TabPosition(Wrap(spot)) - 1);

    /// <summary>
    /// The spot an arrow or Tab key of this frame moves the cursor from <paramref name="spot"/> to,
    /// or -1 when none went down (Up first, then Down, Tab or Right, Left).
    /// </summary>
    public static int MoveOf(IKeyFrame keys, int spot) =>
        keys.Down(Key.Up) ? Up(spot)
        : keys.Down(Key.Down) ? Down(spot)
        : keys.Down(Key.Tab) || keys.Down(Key.Right) ? Next(spot)
        : keys.Down(Key.Left) ? Previous(spot)
        : -1;

    private static int TabEntry(int position) => RouletteBoard.IndexArrayForTap[Wrap(position)];

    private static int Wrap(int i) => ((i % RouletteBoard.SpotCount) + RouletteBoard.SpotCount) % RouletteBoard.SpotCount;
}
