/*
 * Pins down the fixed layout of the eight-line board: where each cell sits, which cells form each
 * line, which picture a symbol shows and how a result text becomes cells. Cell numbers start in
 * the middle row, so a cell's number is not its reading position, and the line and picture tables
 * both depend on that.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.EightLine;

public class EightLineBoardTests
{
    [Theory]
    [InlineData(3, 0, 0)]
    [InlineData(4, 0, 1)]
    [InlineData(5, 0, 2)]
    [InlineData(0, 1, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(6, 2, 0)]
    [InlineData(7, 2, 1)]
    [InlineData(8, 2, 2)]
    public void Cells_sit_with_the_middle_row_first_in_number_order(int cell, int row, int column) =>
        Assert.Equal((row, column), EightLineBoard.Position(cell));

    [Fact]
    public void Eight_lines_run_over_the_grid_in_their_own_cell_order()
    {
        int[][] expected = [[0, 1, 2], [3, 4, 5], [6, 7, 8], [3, 1, 8], [6, 1, 5], [3, 0, 6], [4, 1, 7], [5, 2, 8]];
        Assert.Equal(expected, EightLineBoard.Lines.Select(l => l.ToArray()));
    }

    /// <summary>
    /// Symbols 1 to 9 show picture symbol - 1 wherever they land. Symbol 0 shows 9 + 3 × row +
    /// column, so cell 0 in row 1, column 0 gives 12.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]   // cap
    [InlineData(5, 9, 8)]   // cherry
    [InlineData(2, 4, 3)]
    [InlineData(3, 0, 9)]   // picture pieces in reading order: top left is piece 9
    [InlineData(5, 0, 11)]
    [InlineData(0, 0, 12)]
    [InlineData(1, 0, 13)]
    [InlineData(6, 0, 15)]
    [InlineData(8, 0, 17)]
    public void A_picture_symbol_shows_the_piece_of_its_own_place(int cell, int symbol, int picture) =>
        Assert.Equal(picture, EightLineBoard.PictureOf(cell, symbol));

    [Fact]
    public void Nine_picture_symbols_fill_the_big_picture_once_each()
    {
        var pieces = Enumerable.Range(0, 9).Select(c => EightLineBoard.PictureOf(c, 0)).Order();
        Assert.Equal(Enumerable.Range(9, 9), pieces);
    }

    [Theory]
    [InlineData("123456789", true)]
    [InlineData("000000000", true)]
    [InlineData("12345678", false)]
    [InlineData("1234567890", false)]
    [InlineData("12345678a", false)]
    [InlineData("1234 5678", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_nine_decimal_digits_read_as_a_result(string? text, bool reads)
    {
        Assert.Equal(reads, EightLineBoard.TryReadResult(text, out var cells));
        // A failed read hands back an empty array, not null, so its length can be read either way.
        Assert.Equal(reads ? 9 : 0, cells.Length);
    }

    /// <summary>
    /// Cell 1 alone is swapped, from 0 to 9, and just when all nine are 0. A single other symbol
    /// leaves the round untouched.
    /// </summary>
    [Fact]
    public void A_round_of_nine_picture_symbols_is_shown_as_cells_0_9_2_to_8()
    {
        Assert.Equal([0, 9, 2, 3, 4, 5, 6, 7, 8], EightLineBoard.ForRound(new int[9]));
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 1], EightLineBoard.ForRound([0, 0, 0, 0, 0, 0, 0, 0, 1]));
    }
}
