/*
 * Pins the bingo rules as plain calculations, with no scene, host or clock. A draw arrives as
 * text, goes through BingoDraw.TryParse, and the parsed draw is then scored by
 * BingoPatterns.DrawRun or, together with six stakes, by BingoPay.Evaluate. The double-up tests
 * follow a card from its text to win or loss, and then the bonus, hearts and meter limit that go
 * with it. The counting tests feed each tick's result back in until nothing is left, so they check
 * both the step sizes and that no credit is lost. Cards, rows, columns and slots are counted from
 * 0 in calls, while tile names count cards from 1.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Bingo;

public class BingoCardsTests
{
    [Fact]
    public void Every_card_holds_each_number_from_1_to_25_once()
    {
        // Sorting the 25 numbers and comparing them with 1 to 25 catches a duplicate and a gap
        // together, since one cannot occur without the other in a grid of this size.
        for (int card = 0; card < BingoCards.CardCount; card++)
        {
            var numbers = new List<int>();
            for (int r = 0; r < 5; r++)
                for (int c = 0; c < 5; c++) numbers.Add(BingoCards.NumberAt(card, r, c));
            Assert.Equal(Enumerable.Range(1, 25), numbers.Order());
        }
    }

    /// <summary>
    /// Column adds 0.395 to x and row takes 0.395 from y, so row 0 is the top. Card 1, row 1,
    /// column 2 stands at 4.6285 + 0.79 = 5.4185 and 7.2945 - 0.395 = 6.8995.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 5, 0.89f, 7.2945f)]
    [InlineData(1, 1, 2, 14, 5.4185f, 6.8995f)]   // card 2's 14: Box_2_14
    [InlineData(2, 4, 4, 8, 9.8865f, 5.7145f)]
    [InlineData(3, 0, 0, 3, 0.89f, 4.4895f)]
    [InlineData(5, 4, 0, 1, 8.3065f, 2.9095f)]
    public void Tiles_stand_at_their_cards_origin_plus_0_395_a_cell(int card, int row, int column, int number, float x, float y)
    {
        Assert.Equal(number, BingoCards.NumberAt(card, row, column));
        var (px, py) = BingoCards.TilePosition(card, row, column);
        Assert.Equal(x, px, 0.0001f);
        Assert.Equal(y, py, 0.0001f);
        // TryFind must undo NumberAt: the number just read from a cell has to lead back to that
        // same row and column.
        Assert.True(BingoCards.TryFind(card, number, out var fr, out var fc));
        Assert.Equal((row, column), (fr, fc));
    }

    [Fact]
    public void Tiles_marks_and_glows_are_named_by_card_number_and_tile_number()
    {
        // The card index is raised by one in a name but the tile number is not, so index 1 with
        // tile 14 gives Box_2_14.
        Assert.Equal("Box_2_14", BingoCards.TileName(1, 14));
        Assert.Equal("Select_6_25", BingoCards.MarkName(5, 25));
        Assert.Equal("Glow_Box_1_3", BingoCards.GlowName(0, 3));
        // The logo has no cell on the card, so the lookup has to report failure instead of a
        // position.
        Assert.False(BingoCards.TryFind(0, BingoCards.Logo, out _, out _));
    }
}

public class BingoDrawTests
{
    /// <summary>
    /// Surrounding quotes and spaces around a value are tolerated, but one bad, missing or extra
    /// value rejects the whole draw. 26 is the highest value accepted, one above the highest card
    /// number.
    /// </summary>
    [Theory]
    [InlineData("7|26|13|13|13", true)]
    [InlineData("\"1|2|3|4|5\"", true)]
    [InlineData(" 1 | 2 |3|4|25", true)]
    [InlineData("1|2|3|4", false)]          // too short
    [InlineData("1|2|3|4|5|6", false)]      // too long
    [InlineData("0|2|3|4|5", false)]
    [InlineData("1|2|3|4|27", false)]
    [InlineData("1|2|x|4|5", false)]
    [InlineData("1||3|4|5", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_draw_is_five_values_from_1_to_26_or_nothing(string? text, bool ok)
    {
        Assert.Equal(ok, BingoDraw.TryParse(text, out var draw));
        // A refused text must leave the draw null, so no partly read draw can reach the scoring.
        Assert.Equal(ok, draw is not null);
    }

    [Fact]
    public void Logos_show_the_letter_of_their_slot_and_match_no_cell()
    {
        Assert.True(BingoDraw.TryParse("26|26|26|26|26", out var logos));
        // A logo's letter comes from its slot, not its value: 26 in slot 1 reads I, as the mixed
        // draw below also shows.
        Assert.Equal("BINGO", string.Concat(Enumerable.Range(0, 5).Select(logos!.SlotText)));
        // Even a draw made up of logos hits nothing, which keeps 26 out of the card patterns.
        Assert.False(logos.Hits(26));
        Assert.True(BingoDraw.TryParse("7|26|13|13|13", out var mixed));
        Assert.Equal(new[] { "7", "I", "13", "13", "13" }, Enumerable.Range(0, 5).Select(mixed!.SlotText));
    }

    /// <summary>
    /// A run needs three or more equal values side by side and may start after the first slot.
    /// 8|8|1|8|8 gives 0, because its two pairs are not added up to four.
    /// </summary>
    [Theory]
    [InlineData("13|13|13|2|26", 3)]
    [InlineData("4|4|4|4|9", 4)]
    [InlineData("8|8|8|8|8", 5)]
    [InlineData("1|8|8|8|8", 4)]
    [InlineData("8|8|1|8|8", 0)]
    [InlineData("26|26|26|4|5", 0)]   // logos never make a run
    [InlineData("26|26|26|26|26", 0)]
    [InlineData("5|5|26|5|5", 0)]
    public void The_draw_run_counts_equal_neighbours_but_never_logos(string text, int run)
    {
        Assert.True(BingoDraw.TryParse(text, out var draw));
        Assert.Equal(run, BingoPatterns.DrawRun(draw!));
    }
}

public class BingoPayTests
{
    /// <summary>
    /// Throws on text that does not parse, so a mistyped draw in a test row fails at once instead
    /// of reaching the scoring as null.
    /// </summary>
    private static BingoDraw Draw(string text) => BingoDraw.TryParse(text, out var d) ? d! : throw new ArgumentException(text);

    /// <summary>
    /// Puts the stake on one card and 0 on the other five, which isolates that card's pay.
    /// </summary>
    private static int[] Stakes(int card, int stake)
    {
        var s = new int[6];
        s[card] = stake;
        return s;
    }

    /// <summary>
    /// With a stake of 10 the rows give the multiples: 4 for three in line, 20 for four, 100 for
    /// five, 8 for a double line, 200 for four corners and 250 with the centre.
    /// </summary>
    [Theory]
    // card, stake, draw, expected pay of that card
    [InlineData(0, 10, "1|9|25|14|20", 40)]     // row run of three on card 1's top row
    [InlineData(0, 10, "5|1|9|25|14", 200)]     // row run of four
    [InlineData(0, 10, "5|1|9|25|3", 1000)]     // the whole top row
    [InlineData(0, 10, "8|22|10|4|6", 40)]      // a run of three broken by a miss is recorded
    [InlineData(0, 10, "8|22|6|4|2", 0)]        // a run of two is not
    [InlineData(0, 10, "5|8|6|24|1", 200)]      // column run of four
    [InlineData(0, 10, "5|22|16|1|2", 40)]      // down-right diagonal
    [InlineData(0, 10, "3|19|16|1|2", 40)]      // down-left diagonal
    [InlineData(0, 10, "5|22|16|19|3", 80)]     // both diagonals through the centre: a double line
    [InlineData(0, 10, "5|1|9|8|6", 80)]        // row and column crossing: stake × 8, not 4 + 4
    [InlineData(1, 10, "9|6|10|3|15", 2500)]    // four corners and centre
    [InlineData(1, 10, "9|6|10|3|7", 2000)]     // four corners, centre not hit
    [InlineData(3, 0, "1|9|25|14|20", 0)]       // a pattern without stake pays nothing
    public void Each_pattern_pays_its_multiple_of_the_cards_stake(int card, int stake, string draw, int pay)
    {
        var round = BingoPay.Evaluate(Draw(draw), Stakes(card, stake), doubleBonus: false);
        Assert.Equal(pay, round.Cards[card].Pay);
        // The draw may form patterns on other cards too. They have no stake, so the sum over the
        // cards must still equal this card's pay.
        Assert.Equal(pay, round.Cards.Sum(c => c.Pay));
    }

    [Fact]
    public void A_pattern_on_a_card_without_stake_glows_all_the_same()
    {
        var round = BingoPay.Evaluate(Draw("1|9|25|14|20"), Stakes(0, 10), doubleBonus: false);
        // card 4's second column, lowest three cells: 14, 20, 25
        Assert.Equal(new[] { (2, 1), (3, 1), (4, 1) }, round.Cards[3].Glow);
        Assert.Equal(0, round.Cards[3].Pay);
        Assert.Equal(new[] { (0, 1), (0, 2), (0, 3) }, round.Cards[0].Glow);
    }

    [Fact]
    public void A_double_line_glows_each_cell_once_and_corners_glow_with_the_centre()
    {
        // 5, 1, 9 run along the top row and 5, 8, 6 down the first column. They share the 5, so 3
        // + 3 - 1 = 5 cells glow.
        var cross = BingoPay.Evaluate(Draw("5|1|9|8|6"), Stakes(0, 1), false).Cards[0];
        Assert.Equal(5, cross.Glow.Count);
        Assert.Equal(cross.Glow.Count, cross.Glow.Distinct().Count());
        var corners = BingoPay.Evaluate(Draw("9|6|10|3|15"), Stakes(1, 1), false).Cards[1];
        // The comparison is ordered: the corners come first, row by row, and the centre last.
        Assert.Equal(new[] { (0, 0), (0, 4), (4, 0), (4, 4), (2, 2) }, corners.Glow);
    }

    /// <summary>
    /// Runs of three, four and five pay 5, 25 and 125 times the whole stake, and five logos pay 500
    /// times. That last pay cannot come from DrawRun, which gives 0 for logos.
    /// </summary>
    [Theory]
    [InlineData("13|13|13|2|26", 20, false, 100)]
    [InlineData("13|13|13|2|26", 20, true, 200)]
    [InlineData("7|7|7|7|1", 20, false, 500)]
    [InlineData("7|7|7|7|7", 20, false, 2500)]
    [InlineData("26|26|26|26|26", 100, false, 50000)]
    [InlineData("26|26|26|26|26", 100, true, 100000)]
    [InlineData("26|26|26|4|5", 100, false, 0)]
    public void The_draw_pays_on_the_whole_stake_and_the_double_bonus_doubles_it(string draw, int total, bool doubleBonus, int drawPay)
    {
        // The stake is split over two cards, so the expected pay comes out only if the stakes are
        // added first: 15 + 5 = 20, times 5 = 100.
        var stakes = new[] { total - 5, 5, 0, 0, 0, 0 };
        Assert.Equal(drawPay, BingoPay.Evaluate(Draw(draw), stakes, doubleBonus).DrawPay);
    }

    [Fact]
    public void The_double_bonus_doubles_every_card_pay()
    {
        Assert.Equal(80, BingoPay.Evaluate(Draw("1|9|25|14|20"), Stakes(0, 10), doubleBonus: true).Cards[0].Pay);
    }

    [Fact]
    public void A_draw_without_a_match_pays_nothing()
    {
        // Every card is staked and the bonus is on, so a pattern or logo pay counted by mistake
        // would show up in the total.
        var round = BingoPay.Evaluate(Draw("1|2|3|26|26"), [1000, 1000, 1000, 1000, 1000, 1000], doubleBonus: true);
        Assert.Equal(0, round.Total);
    }

    /// <summary>
    /// The pairs 2000/1999, 200/199 and 20/19 fix where a step gives way to the next smaller one.
    /// At 200, a step of 100 leaves 100, which takes 10 more, hence 110. Zero moves nothing.
    /// </summary>
    [Theory]
    [InlineData(25000, 11000)]
    [InlineData(14000, 1000)]
    [InlineData(2000, 1100)]   // 1000 leaves 1000, which takes 100 more
    [InlineData(1999, 100)]
    [InlineData(200, 110)]
    [InlineData(199, 10)]
    [InlineData(40, 10)]
    [InlineData(20, 11)]
    [InlineData(19, 1)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void A_tick_of_the_card_count_takes_its_steps_from_what_is_left(int amount, int moved)
    {
        Assert.Equal(moved, BingoPay.CardCountTick(amount));
    }

    [Fact]
    public void A_card_pay_is_counted_out_whole()
    {
        int left = 25000, ticks = 0, total = 0;
        // The loop ends only because a tick moves at least 1 while anything is left; a tick of 0
        // here would hang the test.
        while (left > 0) { int m = BingoPay.CardCountTick(left); left -= m; total += m; ticks++; }
        Assert.Equal(25000, total);
        // 11000, twelve of 1000, 1100, seven of 100, 110, seven of 10, 11, nine of 1
        Assert.Equal(1 + 12 + 1 + 7 + 1 + 7 + 1 + 9, ticks);
    }
}

public class BingoDoubleUpTests
{
    /// <summary>
    /// Suits 0 and 1 are red, 2 and 3 are not. Quotes around the text are accepted, as they are for
    /// a draw.
    /// </summary>
    [Theory]
    [InlineData("0-1", 0, 1, "A", true)]
    [InlineData("1-10", 1, 10, "10", true)]
    [InlineData("2-11", 2, 11, "J", false)]
    [InlineData("3-13", 3, 13, "K", false)]
    [InlineData("\"2-12\"", 2, 12, "Q", false)]
    public void A_card_is_a_suit_digit_and_a_rank_from_1_to_13(string text, int suit, int rank, string shown, bool red)
    {
        Assert.True(BingoDupCard.TryParse(text, out var card));
        Assert.Equal(new BingoDupCard(suit, rank), card);
        Assert.Equal(shown, card.RankText);
        Assert.Equal(red, card.IsRed);
    }

    /// <summary>
    /// These rows mark the edges: suit above 3, rank 0 or 14, no dash, a rank that is no number,
    /// and a leading minus.
    /// </summary>
    [Theory]
    [InlineData("4-5")]
    [InlineData("0-0")]
    [InlineData("0-14")]
    [InlineData("07")]
    [InlineData("0-e")]
    [InlineData("-1-5")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_else_is_no_card(string? text) => Assert.False(BingoDupCard.TryParse(text, out _));

    [Theory]
    [InlineData(true, 7, true)]
    [InlineData(false, 7, true)]     // a seven wins both
    [InlineData(true, 6, false)]
    [InlineData(false, 8, false)]
    [InlineData(true, 13, true)]
    [InlineData(false, 1, true)]
    [InlineData(true, 1, false)]
    [InlineData(false, 13, false)]
    public void Big_wins_from_seven_up_and_small_from_seven_down(bool big, int rank, bool wins) =>
        Assert.Equal(wins, BingoDoubleUp.Wins(big, rank));

    /// <summary>
    /// The first choice lifts an empty bonus straight to 101; later ones add 1 until it stops at
    /// 9999.
    /// </summary>
    [Theory]
    [InlineData(0, 101)]
    [InlineData(101, 102)]
    [InlineData(9998, 9999)]
    [InlineData(9999, 9999)]
    public void Each_choice_grows_the_bonus(int before, int after) => Assert.Equal(after, BingoDoubleUp.GrowBonus(before));

    [Fact]
    public void Thirteen_choices_from_nothing_leave_a_bonus_of_113()
    {
        // The first choice gives 101 and the other twelve add 1 each: 101 + 12 = 113.
        int bonus = 0;
        for (int i = 0; i < 13; i++) bonus = BingoDoubleUp.GrowBonus(bonus);
        Assert.Equal(113, bonus);
    }

    /// <summary>
    /// A win adds a heart up to 13 and a loss takes one away, but not below 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(3, false, 2)]
    [InlineData(12, true, 13)]
    [InlineData(13, true, 13)]
    public void Hearts_follow_the_double_ups(int before, bool won, int after) => Assert.Equal(after, BingoDoubleUp.Hearts(before, won));

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(100000, true)]
    [InlineData(100001, false)]
    public void Only_a_meter_up_to_100000_may_be_doubled(int meter, bool ok) => Assert.Equal(ok, BingoDoubleUp.CanDouble(meter));

    /// <summary>
    /// For 113, nine ticks of 10 leave 23. The next 10 leaves 13, which takes 1 more, so that tick
    /// is 11 and twelve ones follow.
    /// </summary>
    [Theory]
    [InlineData(113, "10,10,10,10,10,10,10,10,10,11,1,1,1,1,1,1,1,1,1,1,1,1")]
    [InlineData(2500, "1100,100,100,100,100,100,100,100,100,100,100,100,100,110,10,10,10,10,10,10,10,11,1,1,1,1,1,1,1,1,1")]
    [InlineData(5, "1,1,1,1,1")]
    public void The_bonus_is_paid_in_ticks_of_its_steps(int bonus, string ticks)
    {
        var paid = new List<int>();
        while (bonus > 0) { int p = BingoDoubleUp.BonusTick(bonus); bonus -= p; paid.Add(p); }
        Assert.Equal(ticks, string.Join(',', paid));
    }

    [Fact]
    public void Hearts_stand_in_a_row_along_the_bottom()
    {
        Assert.Equal((0.834f, 0.822f, 14f), BingoDoubleUp.HeartPosition(0));
        Assert.Equal(0.834f + 0.75f * 12, BingoDoubleUp.HeartPosition(12).X, 4);
        Assert.Equal("heart_12", BingoDoubleUp.HeartName(12));
    }

    // The board's gold rim takes about 17 px at the top and 26 px at the bottom (its drop shadow
    // included); the card and the caption must sit inside it and not on each other.
    [Fact]
    public void The_double_up_card_and_its_caption_sit_inside_the_boards_rim()
    {
        // Here Y grows downwards, so a Bottom is larger than its Y, unlike the tile positions,
        // whose y falls as the row rises.
        var board = BingoLayout.DupBoard;
        var card = BingoLayout.DupCard;
        var caption = BingoLayout.DupCaption;
        Assert.True(card.Y >= board.Y + 17, "card under the top rim");
        Assert.True(card.Bottom <= caption.Y, "card above the caption");
        Assert.True(caption.Bottom <= board.Bottom - 26, "caption above the bottom rim");
        Assert.True(caption.X >= board.X + 10 && caption.Right <= board.Right - 10, "caption inside the side rims");
    }
}

public class DrawTakeStepTests
{
    /// <summary>
    /// The tick counts fit a step that stays below what is left until the last 1: 500 goes as four
    /// of 100, nine of 10 and ten of 1, which makes 23.
    /// </summary>
    [Theory]
    [InlineData(25000, 34)]
    [InlineData(3456, 18)]
    [InlineData(10000, 37)]
    [InlineData(500, 23)]
    [InlineData(1, 1)]
    public void A_take_counts_out_the_whole_meter_in_its_steps(int amount, int ticks)
    {
        int n = 0, total = 0;
        for (int left = amount; left > 0; n++) { int s = (int)CountUpSteps.Decades(left); left -= s; total += s; }
        Assert.Equal((amount, ticks), (total, n));
    }
}
