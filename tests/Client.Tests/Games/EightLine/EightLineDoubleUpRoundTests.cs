/*
 * Drives an eight-line round through its double-up, its take and its restoring from a join, using
 * a rig that feeds in server replies, advances time in seconds and records what was sent. A win
 * opens the double-up, a choice sends a request, and the card that comes back doubles the meter or
 * clears it. A take sends a claim, and the claim's reply starts the count-up. The round's flags
 * say which presses are on offer, so the tests read them before and after each step.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.EightLine;

public class EightLineDoubleUpRoundTests
{
    // a won round of 100 (three 2s on line 0 with its bet 1), the double-up opened
    private static EightLineRig OpenWith100()
    {
        var rig = new EightLineRig();
        rig.PlayRound("222345678");
        rig.Round.DoubleUpAction();
        return rig;
    }

    /// <summary>
    /// The digits after the first decide the card: 8, 10 and 11 win as big, 1 wins as small, and 7
    /// loses on either side. The message tells side and outcome: 009 big won, 010 big lost, 011
    /// small won, 012 small lost.
    /// </summary>
    [Theory]
    [InlineData("07", true, 0, "strMsg010")]
    [InlineData("07", false, 0, "strMsg012")]
    [InlineData("18", true, 200, "strMsg009")]
    [InlineData("18", false, 0, "strMsg012")]
    [InlineData("31", false, 200, "strMsg011")]
    [InlineData("211", true, 200, "strMsg009")]
    [InlineData("410", true, 200, "strMsg009")]
    public void A_card_settles_the_choice(string card, bool big, int meter, string message)
    {
        var rig = OpenWith100();
        Assert.True(rig.Round.BigFlag && rig.Round.SmallFlag && rig.Round.TakeFlag);
        Assert.Equal("strMsg008", rig.Round.Message.Key);
        if (big) rig.Round.ChooseBig(); else rig.Round.ChooseSmall();
        Assert.Equal("{\"en\":\"LUCKY_8_LINE_SMALL_BIG\",\"data\":{\"ticket_id\":\"T1\",\"type\":\"" + (big ? "2" : "1") + "\"}}", rig.LastSent);
        // A sent choice withdraws all three offers until the card arrives, so no second choice or
        // take can go out meanwhile.
        Assert.False(rig.Round.BigFlag || rig.Round.SmallFlag || rig.Round.TakeFlag);
        rig.Card(card, big);
        Assert.Equal(meter, rig.Round.Meter);
        Assert.Equal(message, rig.Round.Message.Key);
        Assert.Equal(card, rig.Round.CardPlaces[0]?.ToString());
        // A won card moves on to the next place, while a lost one leaves the place at 0.
        Assert.Equal(meter > 0 ? 1 : 0, rig.Round.CardPlace);
    }

    [Fact]
    public void A_joker_shows_the_joker_picture()
    {
        var rig = OpenWith100();
        rig.Round.ChooseBig();
        rig.Card("410", true);
        Assert.Equal(52, rig.Round.CardPlaces[0]!.Value.Picture);
    }

    /// <summary>
    /// The wait is 2 s, probed just before at 1.9 s and just after at 2.05 s. The win state holds
    /// through the wait although the meter already reads 0.
    /// </summary>
    [Fact]
    public void A_lost_card_shows_0_at_once_and_the_bets_return_2_s_later_with_the_history_kept()
    {
        var rig = OpenWith100();
        rig.Round.ChooseSmall();
        rig.Card("09", false);
        Assert.Equal(0, rig.Round.Meter);
        Assert.False(rig.Round.BetFlag);
        rig.Frames(1.9);
        Assert.False(rig.Round.BetFlag);
        Assert.True(rig.Round.IsWinPmt);
        rig.Frames(0.15);
        Assert.True(rig.Round.BetFlag);
        Assert.False(rig.Round.DoubleUpOpen);
        Assert.Equal(["09"], rig.Round.History.Select(c => c.ToString()));
    }

    /// <summary>
    /// A card that can't be read is logged as a warning and otherwise dropped: neither the meter,
    /// the history nor the card place changes.
    /// </summary>
    [Theory]
    [InlineData("malformed")]
    [InlineData("514")]
    [InlineData("014")]
    public void A_card_outside_the_53_pictures_leaves_the_screen_as_it_was(string card)
    {
        var rig = OpenWith100();
        rig.Round.ChooseBig();
        rig.Card(card, true);
        Assert.Equal(100, rig.Round.Meter);
        Assert.Empty(rig.Round.History);
        Assert.Null(rig.Round.CardPlaces[0]);
        Assert.Contains(rig.Host.Lines, l => l.StartsWith("WARN", StringComparison.Ordinal) && l.Contains("dupWinNumber is not a card"));
    }

    /// <summary>
    /// The start is small on purpose of the count: 2 doubled ten times is 2 × 1024 = 2048, far
    /// below 99999, so the claim comes from the tenth card and not from the meter's limit.
    /// </summary>
    [Fact]
    public void Ten_won_cards_from_10_end_the_series_with_a_take_at_the_tenth()
    {
        var rig = new EightLineRig();
        rig.PlayRound("934567823");   // a cherry leads line 0: 2
        var win = rig.Round.Meter;
        Assert.Equal(2, win);
        rig.Round.DoubleUpAction();
        for (int i = 0; i < 10; i++)
        {
            Assert.True(rig.Round.BigFlag, $"card {i + 1} offered");
            rig.Round.ChooseBig();
            rig.Card("113", true);
        }
        Assert.Equal(win * 1024, rig.Round.Meter);
        Assert.Equal("LUCKY_8_LINE_CLAIM", rig.Host.Sent[^1].EventName);
        Assert.True(rig.Round.TakeAwaited);
    }

    /// <summary>
    /// The limit is tested on the doubled meter: 60000 becomes 120000 and is claimed without a
    /// press, 40000 becomes 80000 and the next card is offered. Joining with a pending win lets the
    /// test choose at once, without playing a round.
    /// </summary>
    [Theory]
    [InlineData(60000, true)]
    [InlineData(40000, false)]
    public void A_meter_doubled_past_99999_takes_by_itself(int meter, bool taken)
    {
        var rig = new EightLineRig($$"""{"total_wallet":"10","bets":{},"ticket_id":"TJ","winAmount":"{{meter}}","dupresult":"1-05"}""");
        rig.Round.ChooseSmall();
        rig.Card("02", false);
        Assert.Equal(meter * 2, rig.Round.Meter);
        Assert.Equal(taken, rig.Host.Sent[^1].EventName == "LUCKY_8_LINE_CLAIM");
        Assert.Equal(!taken, rig.Round.BigFlag);
    }

    /// <summary>
    /// The history holds five cards, so adding 16 drops the oldest, 01.
    /// </summary>
    [Fact]
    public void A_sixth_card_moves_the_five_history_pictures_one_place_left()
    {
        var rig = new EightLineRig("""{"total_wallet":"10","winAmount":"10","dupresult":"1-01|2-02|3-03|4-04|5-05"}""");
        rig.Round.ChooseSmall();
        rig.Card("16", false);
        Assert.Equal(["02", "03", "04", "05", "16"], rig.Round.History.Select(c => c.ToString()));
    }

    /// <summary>
    /// A step of 10000, 1000, 100 or 10 is used while the remainder is larger than it, not equal,
    /// and ones finish the rest. So 21345 starts with two steps of 10000, but 10000 goes down by
    /// nine of 1000, nine of 100, nine of 10 and ten of 1.
    /// </summary>
    [Theory]
    [InlineData(21345, new[] { 10000, 10000, 1000, 100, 100, 100, 10, 10, 10, 10, 1, 1, 1, 1, 1 })]
    [InlineData(10000, new[] { 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 100, 100, 100, 100, 100, 100, 100, 100, 100, 10, 10, 10, 10, 10, 10, 10, 10, 10, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(10, new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    public void The_take_takes_the_win_off_and_counts_it_back_first_step_at_once(int meter, int[] steps)
    {
        var rig = new EightLineRig($$"""{"total_wallet":"50000","winAmount":"{{meter}}","ticket_id":"TJ","dupresult":""}""");
        rig.Round.TakePress();
        Assert.Equal("""{"en":"LUCKY_8_LINE_CLAIM","data":{"ticket_id":"TJ"}}""", rig.LastSent);
        Assert.Equal("strMsg013", rig.Round.Message.Key);
        var moved = new List<double>();
        // Subscribe before the reply, because the first step is made inside TakeSuccessfully.
        rig.Round.CountUp.Stepped += moved.Add;
        rig.Round.TakeSuccessfully();
        // The wallet already contains the win, so the reply first takes it off and then adds the
        // steps back. For 21345 the balance reads 50000 - 21345 + 10000 = 38655 at once and ends
        // at 50000.
        Assert.Equal(50000 - meter + steps[0], rig.Host.Balance);
        // Steps come 0.1 s apart; the extra 0.05 s absorbs frame rounding.
        rig.Frames(0.1 * steps.Length + 0.05);
        Assert.Equal(steps.Select(s => (double)s), moved);
        Assert.Equal(50000, rig.Host.Balance);
        Assert.Equal(0, rig.Round.Meter);
        Assert.True(rig.Round.BetFlag);
        Assert.Equal("strMsg037", rig.Round.Message.Key);
    }

    [Fact]
    public void A_claim_reply_without_a_take_awaited_changes_nothing()
    {
        var rig = OpenWith100();
        double balance = rig.Host.Balance;
        rig.Round.TakeSuccessfully();
        Assert.Equal(balance, rig.Host.Balance);
        rig.Round.TakePress();
        rig.Round.TakeSuccessfully();
        // A win of 100 counts back in 19 steps, about 1.9 s, so after 3 s the take is finished and
        // the next reply is a surplus one.
        rig.Frames(3);
        rig.Round.TakeSuccessfully();
        rig.Frames(1);
        Assert.Equal(balance, rig.Host.Balance);
    }

    [Fact]
    public void Presses_outside_their_offer_send_nothing()
    {
        var rig = new EightLineRig();
        rig.Round.ChooseBig();
        rig.Round.ChooseSmall();
        rig.Round.TakePress();
        rig.Round.DoubleUpAction();
        Assert.Empty(rig.Host.Sent);
        var open = OpenWith100();
        // From here a card is awaited, so further presses must add nothing to the sent list.
        open.Round.ChooseBig();
        int sent = open.Host.Sent.Count;
        open.Round.ChooseBig();
        open.Round.ChooseSmall();
        open.Round.TakePress();
        Assert.Equal(sent, open.Host.Sent.Count);
    }
}

/// <summary>
/// In these joins winAmount decides what opens: 0 offers bets, a positive amount resumes the
/// double-up, and one above 99999 is claimed at once. The restored result alone never opens a win.
/// </summary>
public class EightLineJoinTests
{
    [Fact]
    public void A_fresh_join_offers_bets_with_strMsg041_and_keeps_the_line_bets_for_a_rebet()
    {
        var rig = new EightLineRig("""{"total_wallet":"100.5","bets":{"0":"2","1":"2","2":"2","3":"2","4":"2","5":"2","6":"2","7":"x"},"ticket_id":"T9","winAmount":"0","winNumber1":"222345678","total_bet":"16"}""");
        Assert.Equal(100.5, rig.Host.Balance);
        Assert.Equal("strMsg041", rig.Round.Message.Key);
        Assert.True(rig.Round.BetFlag);
        Assert.Equal([2, 2, 2, 2, 2, 2, 2, 0], rig.Round.LineBets);
        Assert.Equal(0, rig.Round.Meter);
        Assert.False(rig.Round.TakeFlag || rig.Round.DupFlag);
        Assert.Equal([2, 2, 2, 3, 4, 5, 6, 7, 8], rig.Round.Cells);
    }

    /// <summary>
    /// The swap of cell 1 to symbol 9 belongs to played rounds; a joined result keeps its nine
    /// zeros.
    /// </summary>
    [Fact]
    public void A_join_of_nine_picture_symbols_shows_the_whole_picture()
    {
        var rig = new EightLineRig("""{"total_wallet":"10","winAmount":"0","winNumber1":"000000000","total_bet":"8"}""");
        Assert.All(rig.Round.Cells, c => Assert.Equal(0, c));
        Assert.Equal(0, rig.Round.Meter);
    }

    /// <summary>
    /// Of the two history cards, the first goes on place 0 and play continues on place 1.
    /// </summary>
    [Fact]
    public void A_pending_win_resumes_inside_the_double_up_on_card_place_1_with_the_first_history_card()
    {
        var rig = new EightLineRig("""{"total_wallet":"10","bets":{"0":"1"},"ticket_id":"TP","winAmount":"150","winNumber1":"222345678","total_bet":"1","dupresult":"1-211|2-05"}""");
        Assert.Equal(150, rig.Round.Meter);
        Assert.True(rig.Round.DoubleUpOpen);
        Assert.Equal(1, rig.Round.CardPlace);
        Assert.Equal("211", rig.Round.CardPlaces[0]?.ToString());
        Assert.True(rig.Round.BigFlag && rig.Round.SmallFlag && rig.Round.TakeFlag);
        Assert.Equal("strMsg008", rig.Round.Message.Key);
        Assert.True(rig.Round.PayRowGlow.Running);
        rig.Round.ChooseBig();
        Assert.Contains("\"ticket_id\":\"TP\"", rig.LastSent);
    }

    [Fact]
    public void A_pending_win_without_history_shows_the_card_back_on_place_0()
    {
        var rig = new EightLineRig("""{"total_wallet":"10","winAmount":"40","ticket_id":"TP","dupresult":""}""");
        Assert.Null(rig.Round.CardPlaces[0]);
        Assert.True(rig.Round.SmallFlag);
    }

    [Fact]
    public void A_pending_win_above_99999_is_taken_at_once_with_the_join_s_ticket()
    {
        var rig = new EightLineRig("""{"total_wallet":"10","winAmount":"150000","ticket_id":"TBIG","dupresult":"1-05","winNumber1":"111111111","total_bet":"0"}""");
        Assert.Equal("""{"en":"LUCKY_8_LINE_CLAIM","data":{"ticket_id":"TBIG"}}""", rig.LastSent);
        Assert.True(rig.Round.TakeAwaited);
    }

    /// <summary>
    /// Nine caps pay 1000 times the total bet, 8 × 1000 = 8000, with no line bets in the join.
    /// </summary>
    [Fact]
    public void A_restored_full_house_pays_on_the_restored_total()
    {
        var rig = new EightLineRig("""{"total_wallet":"10","winAmount":"8000","ticket_id":"TF","winNumber1":"111111111","total_bet":"8"}""");
        Assert.Equal(8000, rig.Round.Win.Total);
        Assert.True(rig.Round.Win.FullHouse);
        Assert.Equal(8000, rig.Round.Meter);
    }

    [Fact]
    public void A_restored_win_with_winAmount_0_opens_bets_only()
    {
        var rig = new EightLineRig("""{"total_wallet":"10","bets":{"0":"5"},"winAmount":"0","winNumber1":"222345678","total_bet":"5"}""");
        Assert.False(rig.Round.TakeFlag || rig.Round.DupFlag || rig.Round.BigFlag);
        Assert.True(rig.Round.BetFlag);
        Assert.Equal(0, rig.Round.Meter);
    }

    [Theory]
    [InlineData("12345")]
    [InlineData("abcdefghi")]
    public void A_join_result_that_is_not_nine_digits_reads_as_no_result(string result)
    {
        var rig = new EightLineRig($$"""{"total_wallet":"10","winAmount":"0","winNumber1":"{{result}}"}""");
        // An unreadable result falls back to this fixed starting set of cells.
        Assert.Equal([2, 3, 4, 5, 6, 7, 8, 9, 1], rig.Round.Cells);
        Assert.True(rig.Round.BetFlag);
    }

    [Fact]
    public void A_join_with_missing_keys_still_opens_a_usable_screen()
    {
        var rig = new EightLineRig("{}");
        Assert.True(rig.Round.Joined);
        Assert.True(rig.Round.BetFlag);
        Assert.Equal("strMsg041", rig.Round.Message.Key);
    }
}
