/*
 * Covers how the betting cursor moves over the 159 spots. Up and Down step through the spot index,
 * while Next and Previous follow the tab order of RouletteBoard; both routes wrap at their ends.
 * MoveOf picks one of these moves from the keys of a frame, which the tests supply through
 * KeysDown.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Tables;

public class RouletteCursorTests
{
    public enum Move { Up, Down, Next, Previous }

    [Theory]
    [InlineData(Move.Up, 158, 0)]
    [InlineData(Move.Up, 2, 3)]
    [InlineData(Move.Down, 0, 158)]
    [InlineData(Move.Down, 2, 1)]
    [InlineData(Move.Next, 158, 2)]
    [InlineData(Move.Next, 149, 7)]
    [InlineData(Move.Next, 2, 8)]
    [InlineData(Move.Previous, 2, 158)]
    [InlineData(Move.Previous, 7, 149)]
    [InlineData(Move.Previous, 150, 141)]
    public void Cursor_moves_and_wraps(Move move, int from, int to)
    {
        var result = move switch
        {
            Move.Up => RouletteCursor.Up(from),
            Move.Down => RouletteCursor.Down(from),
            Move.Next => RouletteCursor.Next(from),
            _ => RouletteCursor.Previous(from),
        };
        Assert.Equal(to, result);
    }

    [Fact]
    public void Tabbing_from_the_start_visits_every_spot_once_and_comes_back()
    {
        var seen = new List<int>();
        var spot = RouletteBoard.StartCursor;
        // The start is recorded before the condition is tested, since a check up front would end
        // the loop at once. Equal distinct and total counts then show that no spot came up twice.
        do { seen.Add(spot); spot = RouletteCursor.Next(spot); } while (spot != RouletteBoard.StartCursor);
        Assert.Equal(RouletteBoard.SpotCount, seen.Distinct().Count());
        Assert.Equal(RouletteBoard.SpotCount, seen.Count);
    }

    /// <summary>
    /// Reports the given keys as Down and nothing as Up or Held, so a move can come only from the
    /// Down query.
    /// </summary>
    private sealed class KeysDown(params Arcade.Engine.Key[] keys) : IKeyFrame
    {
        public bool Down(Arcade.Engine.Key key) => keys.Contains(key);
        public bool Up(Arcade.Engine.Key key) => false;
        public bool Held(Arcade.Engine.Key key) => false;
    }

    // One move a frame: Up before Down before Tab/Right before Left.
    [Theory]
    [InlineData("Up", 2, 3)]
    [InlineData("Down Up", 2, 3)]
    [InlineData("Down", 2, 1)]
    [InlineData("Tab", 2, 8)]
    [InlineData("Right Down", 2, 1)]
    [InlineData("Right", 2, 8)]
    [InlineData("Left", 2, 158)]
    [InlineData("B", 2, -1)]
    [InlineData("", 2, -1)]
    public void A_frame_moves_the_cursor_by_its_first_key(string keys, int from, int to)
    {
        var down = keys.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<Arcade.Engine.Key>).ToArray();
        // The order in which the row names its keys has no effect: Down Up moves up to 3, and
        // Right Down moves down to 1. A frame without a cursor key gives -1, which is no spot.
        Assert.Equal(to, RouletteCursor.MoveOf(new KeysDown(down), from));
    }
}
