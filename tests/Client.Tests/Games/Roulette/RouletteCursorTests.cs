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
        do { seen.Add(spot); spot = RouletteCursor.Next(spot); } while (spot != RouletteBoard.StartCursor);
        Assert.Equal(RouletteBoard.SpotCount, seen.Distinct().Count());
        Assert.Equal(RouletteBoard.SpotCount, seen.Count);
    }
}
