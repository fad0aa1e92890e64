/*
 * Ties the roulette layout's rectangles to its betting rules: SpotRect and NumberCell give the
 * areas, HitTest turns a point back into a spot, and RouletteBoard says which numbers a spot
 * covers.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Tables;

public class RouletteBoardGeometryTests
{
    [Fact]
    public void Every_spot_is_hit_at_its_centre()
    {
        // Hit areas of neighbouring spots may meet, so each centre must resolve to its own spot
        // and to no neighbour.
        Assert.All(Enumerable.Range(0, RouletteBoard.SpotCount),
            s => Assert.Equal(s, RouletteBoardGeometry.HitTest(RouletteBoardGeometry.SpotRect(s).Center)));
    }

    [Fact]
    public void A_split_corner_or_trio_touches_the_cell_of_every_number_it_covers()
    {
        RouletteSpotKind[] shared = [RouletteSpotKind.Split, RouletteSpotKind.Corner, RouletteSpotKind.Trio];
        foreach (var s in Enumerable.Range(0, RouletteBoard.FirstOutside).Where(s => shared.Contains(RouletteBoard.KindOf(s))))
        {
            var target = RouletteBoardGeometry.SpotRect(s);
            foreach (var n in RouletteBoard.Covered(s))
            {
                var cell = RouletteBoardGeometry.NumberCell(n);
                // The comparisons include equality, so rectangles that only share an edge or a
                // corner count as touching.
                var touches = target.X <= cell.Right && cell.X <= target.Right && target.Y <= cell.Bottom && cell.Y <= target.Bottom;
                Assert.True(touches, $"spot {s} misses number {n}");
            }
        }
    }

    [Fact]
    public void Points_off_the_layout_hit_nothing()
    {
        Assert.Equal(-1, RouletteBoardGeometry.HitTest(new(-2f, 1f)));
        Assert.Equal(-1, RouletteBoardGeometry.HitTest(new(5f, 5f)));
    }
}
