/*
 * Checks how the names of board objects are turned into bet spots and presses. A name ends in a
 * number, and for triple cells, rows and columns the page shown adds 100 per page. SpotOf and
 * SpotsOf give spots in the shared numbering of singles from 0, doubles from 10 and triples from
 * 110, while PressOn and IsPageButton decide what a click means.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Triple;

public class TripleNamesTests
{
    /// <summary>
    /// TripleBoard_5 on page 3 is 110 + 300 + 5 = 415, and cell 99 on page 9 is 1109, the last
    /// spot. A number beyond the board, a missing number or a name that is no cell gives -1.
    /// </summary>
    [Theory]
    [InlineData("SingleBetChart_7", 0, 7)]
    [InlineData("SingleBetChart_10", 0, -1)]
    [InlineData("DoubleBoard_42", 0, 52)]
    [InlineData("DoubleBoard_100", 0, -1)]
    [InlineData("TripleBoard_5", 3, 415)]          // a cell of the page shown
    [InlineData("TripleBoard_99", 9, 1109)]
    [InlineData("TripleBoardHundred_3", 0, -1)]    // a page button is no cell
    [InlineData("DoubleBetSetRow_1", 0, -1)]
    [InlineData("SingleBetChart", 0, -1)]
    [InlineData("SingleBetChart_x", 0, -1)]
    public void A_cell_name_is_one_spot(string name, int page, int spot) =>
        Assert.Equal(spot, TripleNames.SpotOf(name, page));

    /// <summary>
    /// A row is ten spots in sequence and a column is ten spots 10 apart. Double row 3 starts at 10
    /// + 30 = 40, and triple row 0 on page 1 starts at 110 + 100 = 210. Unknown or out-of-range
    /// names give an empty list.
    /// </summary>
    [Theory]
    [InlineData("SingleBetChart_4", 0, "4")]
    [InlineData("DoubleBoard_7", 0, "17")]
    [InlineData("TripleBoard_12", 2, "322")]
    [InlineData("DoubleBetSetRow_3", 0, "40 41 42 43 44 45 46 47 48 49")]
    [InlineData("DoubleBetSetColumn_9", 0, "19 29 39 49 59 69 79 89 99 109")]
    [InlineData("TripleBetSetRow_0", 1, "210 211 212 213 214 215 216 217 218 219")]
    [InlineData("TripleBetSetColumn_5", 0, "115 125 135 145 155 165 175 185 195 205")]
    [InlineData("DoubleBetSetRow_10", 0, "")]
    [InlineData("SingleBetChart_12", 0, "")]
    [InlineData("Coin_5", 0, "")]
    [InlineData("", 0, "")]
    public void Cancel_last_covers_what_the_name_covered(string name, int page, string spots) =>
        Assert.Equal(spots, string.Join(" ", TripleNames.SpotsOf(name, page)));

    /// <summary>
    /// The number is returned even when the kind is None, as with 12 for a page button out of
    /// range, so callers have to test the kind first.
    /// </summary>
    [Theory]
    [InlineData(TripleBoard.Triple, "TripleBoardHundred_4", TriplePressKind.Page, 4)]
    [InlineData(TripleBoard.Triple, "TripleBoardHundred_12", TriplePressKind.None, 12)]
    [InlineData(TripleBoard.Double, "TripleBoardHundred_4", TriplePressKind.None, 4)]   // pages only on the triple board
    [InlineData(TripleBoard.Single, "SingleBetChart_3", TriplePressKind.Cell, 3)]
    [InlineData(TripleBoard.Double, "SingleBetChart_3", TriplePressKind.None, 3)]       // another board's cell
    [InlineData(TripleBoard.Double, "DoubleBoard_55", TriplePressKind.Cell, 55)]
    [InlineData(TripleBoard.Double, "DoubleBetSetRow_5", TriplePressKind.Row, 5)]
    [InlineData(TripleBoard.Double, "DoubleBetSetColumn_2", TriplePressKind.Column, 2)]
    [InlineData(TripleBoard.Double, "TripleBetSetRow_5", TriplePressKind.None, 5)]
    [InlineData(TripleBoard.Triple, "TripleBetSetRow_5", TriplePressKind.Row, 5)]
    [InlineData(TripleBoard.Triple, "TripleBetSetColumn_10", TriplePressKind.None, 10)]
    [InlineData(TripleBoard.Triple, "TripleBoard_10", TriplePressKind.Cell, 10)]
    [InlineData(TripleBoard.Single, "DoubleBetSetRow_5", TriplePressKind.None, 5)]
    [InlineData(TripleBoard.Single, "Background", TriplePressKind.None, 0)]
    public void A_press_on_an_open_board_reads_as_page_cell_row_or_column(TripleBoard board, string name, TriplePressKind kind, int n) =>
        Assert.Equal((kind, n), TripleNames.PressOn(board, name));

    [Theory]
    [InlineData("TripleBoardHundred_0", true, 0)]
    [InlineData("TripleBoardHundred_9", true, 9)]
    [InlineData("TripleBoardHundred_10", false, 10)]
    [InlineData("TripleBoardHundred", false, -1)]
    [InlineData("TripleBoard_3", false, -1)]
    public void Page_buttons_name_pages_0_to_9(string name, bool isPage, int page)
    {
        bool got = TripleNames.IsPageButton(name, out int p);
        Assert.Equal(isPage, got);
        // The page is compared for real page buttons alone, so the out value promises nothing when
        // the answer is false.
        if (isPage) Assert.Equal(page, p);
    }
}
