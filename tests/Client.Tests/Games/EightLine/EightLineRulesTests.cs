/*
 * Checks the eight-line game's rules as plain calls, with no host, clock or frames. It covers how
 * a press is staked and when it is refused, the place-bet message, the reveal's stop times and
 * line colours, the reading and settling of double-up cards, and the countdown of a taken win.
 * Many cases sit exactly on a limit, so a change from "above" to "at least" in a rule shows up
 * here. Stake and AddToHistory change the collection they are given, and the tests read the result
 * from it.
 */
using System.Text.Json.Nodes;
using Arcade.Client;
using Arcade.Client.Tests.Games;

namespace Arcade.Client.Tests.Games.EightLine;

public class EightLineBetRulesTests
{
    /// <summary>
    /// The count is the whole part of the balance, capped at eight: 7.99 covers seven lines and
    /// 5000 still only eight.
    /// </summary>
    [Theory]
    [InlineData(5000, 8)]
    [InlineData(8, 8)]
    [InlineData(7.99, 7)]
    [InlineData(5, 5)]
    [InlineData(1, 1)]
    [InlineData(0.9999, 0)]
    [InlineData(0, 0)]
    public void A_press_stakes_one_on_each_of_the_lines_the_balance_covers(double balance, int lines) =>
        Assert.Equal(lines, EightLineBets.LinesPerPress(balance));

    /// <summary>
    /// Both conditions must hold. A total of 7999 still takes a press, 8000 does not, and a balance
    /// of 0.99999 lies just under the limit.
    /// </summary>
    [Theory]
    [InlineData(5, 0, true)]
    [InlineData(1, 7999, true)]
    [InlineData(1, 8000, false)]
    [InlineData(0.99999, 0, false)]
    [InlineData(0, 5, false)]
    public void A_press_needs_a_balance_above_0_9999999_and_a_total_of_at_most_7999(double balance, int total, bool accepted) =>
        Assert.Equal(accepted, EightLineBets.AcceptsPress(balance, total));

    [Fact]
    public void A_thousand_full_presses_reach_8000_and_deal()
    {
        var bets = new int[8];
        double balance = 10000;
        int presses = 0;
        while (EightLineBets.AcceptsPress(balance, bets.Sum()) && !EightLineBets.IsAutoDeal(bets))
        {
            // Stake raises the array in place and returns the points it took; the caller has to
            // subtract them from the balance itself.
            balance -= EightLineBets.Stake(bets, balance);
            presses++;
        }
        // 1000 presses of 8 make 8000, with 1000 on every line, and leave 2000 of the 10000.
        Assert.Equal(1000, presses);
        Assert.True(EightLineBets.IsAutoDeal(bets));
        Assert.Equal(2000, balance);
    }

    [Fact]
    public void A_total_that_passes_8000_unequal_never_deals()
    {
        var bets = Enumerable.Repeat(1000, 8).ToArray();
        bets[7] = 999;                     // 7999
        Assert.True(EightLineBets.AcceptsPress(5, bets.Sum()));
        EightLineBets.Stake(bets, 5);      // five lines: 8004
        Assert.False(EightLineBets.IsAutoDeal(bets));
        Assert.False(EightLineBets.AcceptsPress(5, bets.Sum()));
    }

    /// <summary>
    /// The second case lacks half a point for its total of 8. The third has plenty for its total of
    /// 12 but fails because the last line is empty.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1 }, 8, true)]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1 }, 7.5, false)]
    [InlineData(new[] { 2, 2, 2, 2, 2, 1, 1, 0 }, 100, false)]
    public void A_rebet_needs_all_eight_lines_and_the_balance_for_the_total(int[] bets, double balance, bool rebet) =>
        Assert.Equal(rebet, EightLineBets.CanRebet(bets, balance));

    [Fact]
    public void The_envelope_holds_the_eight_line_keys_in_order_as_text()
    {
        // Lines without a stake are still sent, as "0", so the message carries eight keys whatever
        // was bet.
        var env = new MachineRequests(EightLineRound.Record).PlaceBet("m42", [3, 3, 3, 2, 2, 0, 0, 0])!;
        Assert.Equal("""{"en":"LUCKY_8_LINE_PLACE_BET","_id":"m42","data":{"card_details":{"0":"3","1":"3","2":"3","3":"2","4":"2","5":"0","6":"0","7":"0"}},"AC":false}""", env.Json);
    }
}

public class EightLineRevealTests
{
    [Fact]
    public void Cells_stop_from_0_9_s_one_every_0_299_s_in_number_order()
    {
        // Each time is 0.9 + 0.299 × cell, so cell 8 stops at 3.292 s. Comparing to four decimals
        // absorbs float rounding.
        float[] expected = [0.9f, 1.199f, 1.498f, 1.797f, 2.096f, 2.395f, 2.694f, 2.993f, 3.292f];
        for (int cell = 0; cell < 9; cell++) Assert.Equal(expected[cell], EightLineReveal.StopTime(cell), 4);
    }

    public static TheoryData<int, LineColor, LineColor> Steps => new()
    {
        { 0, LineColor.White, LineColor.Red },
        { 0, LineColor.Red, LineColor.Yellow },
        { 2, LineColor.Yellow, LineColor.Red },
        { 3, LineColor.White, LineColor.Green },
        { 3, LineColor.Green, LineColor.White },
        { 4, LineColor.White, LineColor.Gray },
        { 4, LineColor.Gray, LineColor.SkyBlue },
        { 4, LineColor.SkyBlue, LineColor.Gray },
        { 5, LineColor.Red, LineColor.Blue },
        { 7, LineColor.Blue, LineColor.Pink },
        { 6, LineColor.Pink, LineColor.Blue },
        { 1, new LineColor(1, 0.000001f, 0, 1), LineColor.Yellow }, // near enough to red
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_won_line_alternates_between_its_two_colours(int line, LineColor from, LineColor to) =>
        Assert.True(EightLineReveal.NextColor(line, from).Near(to));
}

public class EightLineDoubleUpTests
{
    /// <summary>
    /// For suits 0 to 3 the picture is suit × 13 + rank − 1, so "211" gives 26 + 10 = 36. The joker
    /// "410" does not follow this and takes picture 52, the last one.
    /// </summary>
    [Theory]
    [InlineData("012", 0, 12, 11)]
    [InlineData("31", 3, 1, 39)]
    [InlineData("211", 2, 11, 36)]
    [InlineData("113", 1, 13, 25)]
    [InlineData("410", 4, 10, 52)]
    public void Cards_read_as_a_suit_digit_then_a_decimal_rank(string text, int suit, int rank, int picture)
    {
        Assert.True(EightLineCard.TryRead(text, out var card));
        Assert.Equal((suit, rank, picture), (card.Suit, card.Rank, card.Picture));
        Assert.Equal(text, card.ToString());
    }

    /// <summary>
    /// Rejected are suits above 4, ranks 0 and 14, a missing rank, a rank that is not plain digits,
    /// and empty or null text.
    /// </summary>
    [Theory]
    [InlineData("50")]
    [InlineData("710")]
    [InlineData("014")]
    [InlineData("00")]
    [InlineData("0")]
    [InlineData("0x")]
    [InlineData("0-1")]
    [InlineData("")]
    [InlineData(null)]
    public void Cards_outside_the_53_pictures_do_not_read(string? text) =>
        Assert.False(EightLineCard.TryRead(text, out _));

    /// <summary>
    /// Only the rank decides: 8 and up wins for big, 6 and down for small, so an ace such as "31"
    /// is small. A 7 wins for neither.
    /// </summary>
    [Theory]
    [InlineData("07", true, false)]
    [InlineData("07", false, false)]
    [InlineData("18", true, true)]
    [InlineData("18", false, false)]
    [InlineData("26", true, false)]
    [InlineData("26", false, true)]
    [InlineData("31", false, true)]
    [InlineData("31", true, false)]
    [InlineData("211", true, true)]
    [InlineData("211", false, false)]
    [InlineData("410", true, true)]   // a joker settles by its rank
    [InlineData("47", true, false)]
    public void Big_wins_from_eight_small_up_to_six_and_a_seven_loses_both(string text, bool big, bool wins)
    {
        EightLineCard.TryRead(text, out var card);
        Assert.Equal(wins, EightLineDoubleUp.Wins(card, big));
    }

    /// <summary>
    /// Place counts from 0, so 9 is the tenth card and forces the take even on a small meter. A
    /// meter of exactly 99999 does not.
    /// </summary>
    [Theory]
    [InlineData(80000, 3, false)]
    [InlineData(120000, 3, true)]
    [InlineData(99999, 8, false)]
    [InlineData(10240, 9, true)]
    public void A_won_card_forces_the_take_above_99999_or_at_the_tenth_place(int meter, int place, bool forced) =>
        Assert.Equal(forced, EightLineDoubleUp.ForcesTake(meter, place));

    /// <summary>
    /// The list holds five cards, oldest first. Adding "16" pushes out "01".
    /// </summary>
    [Fact]
    public void The_sixth_card_moves_the_history_one_place_left()
    {
        var history = new List<EightLineCard>();
        foreach (var text in new[] { "01", "12", "23", "34", "05", "16" })
        {
            EightLineCard.TryRead(text, out var c);
            EightLineDoubleUp.AddToHistory(history, c);
        }
        Assert.Equal(["12", "23", "34", "05", "16"], history.Select(c => c.ToString()));
    }

    /// <summary>
    /// Items are split at "|" and the card is what follows the dash, so "012" without a dash yields
    /// nothing. When six items arrive the sixth is dropped, unlike during play, where the oldest
    /// card goes.
    /// </summary>
    [Theory]
    [InlineData("1-012|2-31", new[] { "012", "31" })]
    [InlineData("a-01|b-99|c-13", new[] { "01", "13" })]   // an item that fails is skipped
    [InlineData("1-01|2-02|3-03|4-04|5-05|6-06", new[] { "01", "02", "03", "04", "05" })]
    [InlineData("", new string[0])]
    [InlineData("012", new string[0])]
    public void The_join_history_keeps_the_first_five_cards_that_read(string dupResult, string[] cards) =>
        Assert.Equal(cards, EightLineDoubleUp.ReadHistory(dupResult).Select(c => c.ToString()));

    /// <summary>
    /// A step size is used only while the meter is above it. 21345 drops by 10000 twice to 1345, by
    /// 1000 to 345, by 100 three times to 45, by 10 four times to 5, then by ones.
    /// </summary>
    [Theory]
    [InlineData(21345, new[] { 10000, 10000, 1000, 100, 100, 100, 10, 10, 10, 10, 1, 1, 1, 1, 1 })]
    [InlineData(10, new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(11, new[] { 10, 1 })]
    public void The_take_counts_down_in_steps_by_what_is_left(int meter, int[] steps) =>
        Assert.Equal(steps, EightLineRound.Record.TakeSteps.Steps(meter));

    /// <summary>
    /// The comparison is strict, so 10000 steps by 1000 and 10001 by 10000. A meter of 0 steps by
    /// 0, which marks the end of the countdown.
    /// </summary>
    [Theory]
    [InlineData(10000, 1000)]
    [InlineData(10001, 10000)]
    [InlineData(10, 1)]
    [InlineData(0, 0)]
    public void A_meter_exactly_at_a_threshold_steps_by_the_rung_below(int meter, int first) =>
        Assert.Equal(first, EightLineRound.Record.TakeSteps.Tick(meter));
}
