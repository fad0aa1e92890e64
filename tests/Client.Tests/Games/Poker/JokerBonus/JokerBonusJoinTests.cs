/*
 * Covers what a joker-bonus round makes of server data: the join that restores an interrupted
 * round, and replies that are malformed or that nothing awaits. The fixture's Join builds the data
 * from the flags "iscontinue" and "isdup", the win, the row, the stake and the hand, and the round
 * picks its opening state from their combination. In a restored hand each card reads code, replace
 * flag, joker flag; in a reply it reads code and joker flag only. Data that cannot be read is
 * logged as a warning, and no card is taken from it.
 */
namespace Arcade.Client.Tests.Games.Poker;

public class JokerBonusJoinTests
{
    private const string TwoPair = "03-0-0|13-1-0|28-0-0|38-1-0|3c-1-0";

    /// <summary>
    /// Nothing is pending when there is no win and no continue flag, or when both flags are set,
    /// even with a win of 40.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0)]
    [InlineData(true, true, 40)]
    [InlineData(false, false, 0)]
    public void Data_without_a_pending_round_restores_a_fresh_one(bool cont, bool dup, int win)
    {
        var f = new JokerBonusFixture(JokerBonusFixture.Join(cont, dup, win, 8, 20, TwoPair));
        Assert.Equal(MachineState.Betting, f.Round.State);
        // The joined stake of 20 is not carried over, so the rows show the multipliers for a stake
        // of one and dealing stays disabled until a bet is made.
        Assert.Equal(0, f.Round.Stake);
        // The balance comes from the join's "total_wallet", not from the fixture's default of
        // 1000.
        Assert.Equal(500, f.Round.ShownBalance);
        Assert.Equal(1, f.Round.RowAmounts[9]); // the bare multipliers
        Assert.True(f.Round.PlayRangeShown);
        Assert.False(f.Round.DealEnabled);
        Assert.Equal("", f.Round.Message.Text);
        f.Advance(3.01);
        Assert.True(f.Round.GoodLuckShown);
    }

    [Fact]
    public void A_pending_win_pays_the_client_s_own_row_amount_with_the_round_s_holds()
    {
        var f = new JokerBonusFixture(JokerBonusFixture.Join(false, false, 40, 8, 20, TwoPair));
        Assert.Equal(MachineState.Offer, f.Round.State);
        // 20 × 2 for two pair in row 8, which here agrees with the join's "winAmount".
        Assert.Equal(40, f.Round.WinMeter);
        // A second field of 0 means the card was held and 1 that it was replaced, so 0, 1, 0, 1, 1
        // shows holds at positions 0 and 2.
        Assert.Equal([true, false, true, false, false], f.Round.HoldShown);
        Assert.Equal("strMsg006", f.Round.Message.Key);
        Assert.Equal(8, f.Round.BlinkRow);
        Assert.False(f.Round.PlayRangeShown);
        f.Round.TakeAction();
        Assert.Equal("""{"en":"JOKER_BONUS_CLAIM","data":{"ticket_id":"T9"}}""", f.LastSent);
    }

    /// <summary>
    /// The first hand has its joker on a replaced card and the second on a held one; both give 20 ×
    /// 2 × 2 = 80.
    /// </summary>
    [Theory]
    [InlineData("03-0-0|13-1-1|28-0-0|38-1-0|3c-1-0")]
    [InlineData("03-1-0|13-1-0|28-1-0|38-1-0|3c-0-1")]
    public void A_joker_flag_in_the_third_field_doubles_the_pending_win_whatever_the_second_fields_hold(string hand)
    {
        var f = new JokerBonusFixture(JokerBonusFixture.Join(false, false, 40, 8, 20, hand));
        Assert.Equal(80, f.Round.WinMeter);
    }

    [Fact]
    public void A_pending_win_that_disagrees_with_the_row_pays_the_row_and_says_so()
    {
        var f = new JokerBonusFixture(JokerBonusFixture.Join(false, false, 999, 8, 20, TwoPair, mainX: 1));
        Assert.Equal(80, f.Round.WinMeter); // 20 × 2 × 2 for the double bonus
        // The mismatch does not stop the round; the ignored amount is only written to the log.
        Assert.Contains(f.Host.Lines, l => l.Contains("not the join's \"winAmount\" 999", StringComparison.Ordinal));
    }

    [Fact]
    public void The_hold_stage_runs_the_hold_suggestion_again_and_waits_for_the_draw()
    {
        var f = new JokerBonusFixture(JokerBonusFixture.Join(true, false, 5, 9, 5, "3b-1-0|1b-1-1|24-0-0|07-0-0|39-0-0"));
        Assert.Equal(MachineState.HoldStage, f.Round.State);
        // The stored second fields would replace the two jacks; the suggestion overrides them,
        // holds the pair and replaces the other three cards.
        Assert.Equal([false, false, true, true, true], f.Round.Replace);
        Assert.True(f.Round.Jokers[1]);
        // 5 × 1 for the high pair, × 2 for the flag on the second card. The flag counts already in
        // the hold stage, before the draw.
        Assert.Equal(10, f.Round.RowAmounts[9]); // the dealt row doubled for its joker flag
        Assert.Equal("strMsg058", f.Round.Message.Key);
        f.Advance(2.01);
        Assert.Equal("strMsg059", f.Round.Message.Key);
        f.Round.DealAction();
        // The draw belongs to the ticket from the join, since a restored round has no first deal
        // to supply one.
        Assert.Equal("""{"en":"JOKER_BONUS_PLACE_BET","_id":"M1","data":{"cards":{"0":false,"1":false,"2":true,"3":true,"4":true},"ticket_id":"T9"},"AC":false}""", f.LastSent);
    }

    [Fact]
    public void A_pending_double_up_shows_the_last_card_and_offers_take_or_a_new_double_up()
    {
        var f = new JokerBonusFixture(JokerBonusFixture.Join(false, true, 60, 8, 20, dupCard: "1c"));
        Assert.True(f.Round.DoubleUpOpen);
        Assert.True(f.Round.DoubleUpCardShown);
        // The rank is stored counting from the two as 0, so hexadecimal c, the queen, becomes 10.
        Assert.Equal(new PokerCard(1, 10), f.Round.DoubleUpCard);
        // A double-up in progress keeps the join's amount: 20 × 2 would give only 40, but earlier
        // doublings may have changed the win.
        Assert.Equal(60, f.Round.RowAmounts[8]);
        Assert.Equal("strDupBet", f.Round.Message.Key);
        Assert.True(f.Round.TakeOffered && f.Round.DoubleUpOffered && !f.Round.ChoicesOffered);
        f.DoubleUp(big: true, "2d");
        // The king wins for big, so 60 becomes 120. This shows that the restored round can carry
        // on playing.
        Assert.Equal(120, f.Round.WinMeter);
    }

    /// <summary>
    /// The table has rows 0 to 9, so index 12 matches none. Without a row there is nothing to take
    /// or double, and neither action may send a request.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_win_index_outside_the_table_marks_no_row(bool cont, bool dup)
    {
        var f = new JokerBonusFixture(JokerBonusFixture.Join(cont, dup, 40, 12, 20, TwoPair));
        Assert.Equal(-1, f.Round.WonRow);
        int sent = f.Host.Sent.Count;
        f.Round.TakeAction();
        f.Round.DoubleUpAction();
        Assert.Equal(sent, f.Host.Sent.Count);
        if (cont) Assert.Equal(8, f.Round.BlinkRow); // the hold stage still ranks its own cards
        else Assert.Equal(-1, f.Round.BlinkRow);
    }

    /// <summary>
    /// In order: cards without the third field, only four cards, a suit digit outside 0 to 3, and
    /// no cards. The pending win of 40 is given up along with the hand.
    /// </summary>
    [Theory]
    [InlineData("03-0|13-1|28-0|38-1|3c-1")]
    [InlineData("03-0-0|13-1-0|28-0-0|38-1-0")]
    [InlineData("4a-0-0|13-1-0|28-0-0|38-1-0|3c-1-0")]
    [InlineData("")]
    public void A_hand_that_fails_opens_a_fresh_round_and_is_logged(string hand)
    {
        var f = new JokerBonusFixture(JokerBonusFixture.Join(false, false, 40, 8, 20, hand));
        Assert.Equal(MachineState.Betting, f.Round.State);
        Assert.Contains(f.Host.Lines, l => l.StartsWith("WARN ", StringComparison.Ordinal));
    }
}

/// <summary>
/// Feeds the three reply handlers data they must refuse, first because a field is missing or
/// unreadable and then because no request is open. A refused reply leaves the round in the state it
/// was waiting in.
/// </summary>
public class JokerBonusReplyTests
{
    [Theory]
    [InlineData("""{"winNumber1":"02-0|14-0|26-0|38-0","ticket_id":"J1","mainX":0}""")]
    [InlineData("""{"winNumber1":"02-x|14-0|26-0|38-0|3a-0","ticket_id":"J1","mainX":0}""")]
    [InlineData("""{"winNumber1":"4a-0|14-0|26-0|38-0|3a-0","ticket_id":"J1","mainX":0}""")]
    [InlineData("""{"winNumber1":"02|14|26|38|3a","ticket_id":"J1","mainX":0}""")]
    [InlineData("""{"winNumber1":"02-0|14-0|26-0|38-0|3a-0","mainX":0}""")]
    [InlineData("""{"ticket_id":"J1","mainX":0}""")]
    [InlineData("""{"winNumber1":5,"ticket_id":"J1"}""")]
    public void A_first_deal_reply_that_fails_is_logged_and_changes_nothing(string reply)
    {
        var f = new JokerBonusFixture();
        f.Round.BetAction(0);
        f.Round.DealAction();
        f.Round.OnFirstBetReply(JokerBonusFixture.Data(reply));
        // Longer than the 1.25 seconds a good deal needs, so a reveal started by mistake would
        // show up in the checks below.
        f.Advance(2);
        Assert.All(f.Round.Cards, c => Assert.Null(c));
        Assert.All(f.Round.FaceUp, Assert.False);
        // The round keeps waiting and does not fall back to betting, because the request has gone
        // out.
        Assert.Equal(MachineState.AwaitingResult, f.Round.State);
        Assert.Contains(f.Host.Lines, l => l.StartsWith("WARN ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first reply lacks the flag on its last card and the second has six cards; one bad item
    /// rejects the whole hand.
    /// </summary>
    [Theory]
    [InlineData("""{"winNumber1":"02-0|14-0|26-0|38-0|3a"}""")]
    [InlineData("""{"winNumber1":"02-0|14-0|26-0|38-0|3a-0|3b-0"}""")]
    public void A_draw_reply_that_fails_leaves_the_cards_as_they_were(string reply)
    {
        var f = new JokerBonusFixture();
        f.FirstDeal("02 14 26 38 3a");
        f.Round.DealAction();
        f.Round.OnPlaceBetReply(JokerBonusFixture.Data(reply));
        f.Advance(2);
        Assert.Equal(MachineState.AwaitingResult, f.Round.State);
        Assert.Equal("3a", f.Round.Cards[4]!.Value.Code);
    }

    /// <summary>
    /// Both fields are required, and the card must exist in the 52-card deck.
    /// </summary>
    [Theory]
    [InlineData("""{"dupWinNumber":"4a","isBigg":true}""")]
    [InlineData("""{"dupWinNumber":"0z","isBigg":true}""")]
    [InlineData("""{"dupWinNumber":"09"}""")]
    [InlineData("""{"isBigg":true}""")]
    public void A_double_up_reply_that_fails_leaves_the_win_waiting(string reply)
    {
        var f = new JokerBonusFixture();
        f.FirstDeal("02 14 26 38 3a");
        f.Draw("03 13 28 38 3c");
        f.Round.DoubleUpAction();
        f.Round.Choose(DoubleUpChoice.Big);
        f.Round.OnDoubleUpReply(JokerBonusFixture.Data(reply));
        Assert.Equal(MachineState.DoubleUpPending, f.Round.State);
        // Two pair at a stake of 5 pays 10, and the row keeps that amount as neither a win nor a
        // loss was settled.
        Assert.Equal(10, f.Round.RowAmounts[8]);
        Assert.False(f.Round.DoubleUpCardShown);
    }

    [Fact]
    public void Replies_nothing_awaits_are_dropped()
    {
        var f = new JokerBonusFixture();
        // These payloads are well formed, so it is the state of the round alone that makes it drop
        // them.
        f.Round.OnFirstBetReply(JokerBonusFixture.Data("""{"winNumber1":"02-0|14-0|26-0|38-0|3a-0","ticket_id":"J1","mainX":0}"""));
        f.Round.OnPlaceBetReply(JokerBonusFixture.Data("""{"winNumber1":"02-0|14-0|26-0|38-0|3a-0"}"""));
        f.Round.OnDoubleUpReply(JokerBonusFixture.Data("""{"dupWinNumber":"09","isBigg":true}"""));
        Assert.Equal(MachineState.Betting, f.Round.State);
        Assert.All(f.Round.Cards, c => Assert.Null(c));
    }
}
