/*
 * Drives a joker draw poker round without a scene: the tests press its actions, hand it server
 * replies as JSON and move a simulated clock, then read its stake, cards, offers, messages and
 * balance. A round goes from the bet to the first deal, the holds and the draw, and then to a
 * loss, a take or a double-up. A reply counts only while its request is pending, so the order of
 * presses and replies matters. A join string can also start the round in the middle, which lets
 * many tests skip the deal. Timed checks sit just before and just after the expected moment.
 */
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Poker;

/// <summary>
/// Money leaves the balance at the press and not at the deal, so stake and balance are checked
/// together here.
/// </summary>
public class JokerDrawStakeTests
{
    /// <summary>
    /// The first press stakes 5 when the balance covers it and 1 otherwise, and later presses add
    /// 1: three presses on 1000 give 5 + 1 + 1 = 7. A balance of 3 cannot cover 5, so its first
    /// press stakes 1. A press that finds less than 1 left changes neither number and shows
    /// strMsg016.
    /// </summary>
    [Theory]
    // balance, presses, stake, balance left, last message
    [InlineData(1000, 1, 5, 995, "strMsg003")]
    [InlineData(1000, 3, 7, 993, "strMsg003")]
    [InlineData(3, 1, 1, 2, "strMsg003")]
    [InlineData(1, 1, 1, 0, "strMsg003")]
    [InlineData(1, 2, 1, 0, "strMsg016")]
    [InlineData(0.5, 1, 0, 0.5, "strMsg016")]
    public void Bet_presses_stake_five_first_then_one(double balance, int presses, int stake, double left, string message)
    {
        var f = new JokerDrawFixture(balance: balance);
        // Stopping the repeat makes this a single press; a bet left held goes on adding as the
        // clock moves.
        for (int i = 0; i < presses; i++) { f.Round.BetAction(0); f.Round.StopBetRepeat(); }
        Assert.Equal(stake, f.Round.Stake);
        Assert.Equal(left, f.Host.Balance, 6);
        Assert.Equal(message, f.Round.Message.Key);
    }

    [Fact]
    public void A_held_bet_repeats_every_tenth_of_a_second_and_deals_itself_at_the_cap()
    {
        var f = new JokerDrawFixture(balance: 5000);
        f.Round.BetAction(0);
        // 0.35 seconds hold three repeats, at 0.1, 0.2 and 0.3, so the stake is 5 + 3 = 8.
        f.Advance(0.35);
        Assert.Equal(8, f.Round.Stake);
        // From 8 the cap of 1000 is 992 repeats away, about 99.2 seconds, so this wait runs past
        // it and shows that the stake stops there.
        f.Advance(100);
        Assert.Equal(1000, f.Round.Stake);
        Assert.Equal(4000, f.Host.Balance, 6);
        Assert.Equal("CP_POKER_FIRST_BET", f.Host.Sent[^1].EventName);
        // The request already carries the stake, so a press after it must not alter the figure.
        f.Round.BetAction(0);
        Assert.Equal(1000, f.Round.Stake);
    }

    [Fact]
    public void The_rebet_stakes_the_last_round_again_but_not_a_stake_below_five()
    {
        var f = new JokerDrawFixture();
        // Two presses stake 5 + 1 = 6, and the hand has no pair, so the draw loses.
        f.FirstDeal("02 14 26 38 3a", presses: 2);
        f.Draw("02 14 26 38 3a");
        // A loss stays on screen for 2 seconds before the stake returns to 0, and the rebet is
        // possible only after that.
        f.Advance(2.1);
        Assert.Equal(0, f.Round.Stake);
        f.Round.DealAction();
        Assert.Equal(6, f.Round.Stake);
        Assert.Equal("CP_POKER_FIRST_BET", f.Host.Sent[^1].EventName);

        // With a balance of 3 the stake was 1, and the 2 left would cover it again. What refuses
        // the rebet is therefore the lower limit of five and not the balance, and no request may
        // go out.
        var low = new JokerDrawFixture(balance: 3);
        low.FirstDeal("02 14 26 38 3a");
        low.Draw("02 14 26 38 3a");
        low.Advance(2.1);
        int sent = low.Host.Sent.Count;
        low.Round.DealAction();
        Assert.Equal(0, low.Round.Stake);
        Assert.Equal(sent, low.Host.Sent.Count);
    }

    /// <summary>
    /// The JSON is compared as text, so a renamed field, another order or a stake sent as a number
    /// instead of a string breaks this test.
    /// </summary>
    [Fact]
    public void The_requests_carry_their_fields_in_order()
    {
        var f = new JokerDrawFixture();
        f.Host.MemberId = "m42";
        f.FirstDeal("02 14 26 38 3a");
        Assert.Equal("""{"en":"CP_POKER_FIRST_BET","_id":"m42","data":{"card_details":{"0":"5"}},"AC":false}""", f.Host.Sent[0].Json);
        // True in the request means replace, so holding card 1 turns its entry to false. The hand
        // wins nothing, so the round holds no other card by itself.
        f.Round.HoldCard(1);
        f.Round.DealAction();
        Assert.Equal("""{"en":"CP_POKER_PLACE_BET","_id":"m42","data":{"cards":{"0":true,"1":false,"2":true,"3":true,"4":true},"ticket_id":"T7"},"AC":false}""", f.LastSent);
        f.Round.CloseAction();
        Assert.Equal("""{"en":"CP_POKER_CLOSE_GAME","data":""}""", f.LastSent);
    }
}

public class JokerDrawRevealTests
{
    /// <summary>
    /// The first card is up as soon as the reply is read, the others follow at 0.2, 0.4, 0.6 and
    /// 0.8 seconds, and deal and clear are offered at 1.0. The odd hundredths keep the checks off
    /// the exact tick.
    /// </summary>
    [Fact]
    public void The_first_deal_turns_a_card_every_fifth_of_a_second_then_offers_the_draw()
    {
        var f = new JokerDrawFixture();
        f.Round.BetAction(0); f.Round.StopBetRepeat();
        f.Round.DealAction();
        f.Round.OnFirstBetReply(JokerDrawFixture.Data("""{"winNumber1":"4a-0|4b-0|4c-0|0b-0|39-0","ticket_id":"T1"}"""));
        Assert.Equal([true, false, false, false, false], f.Round.FaceUp);
        f.Advance(0.41);
        Assert.Equal([true, true, true, false, false], f.Round.FaceUp);
        f.Advance(0.4);
        Assert.All(f.Round.FaceUp, Assert.True);
        // three jokers, a jack and a nine: four of a kind on the lowest rank, the nines
        Assert.Equal((int)JokerDrawResult.FourOfKind, f.Round.LastResult);
        // The jack at index 3 is the one card outside the four nines, so it alone is left to be
        // replaced.
        Assert.Equal([true, true, true, false, true], f.Round.HoldShown);
        Assert.False(f.Round.DealOffered);
        Assert.True(f.Round.Blinking);
        f.Advance(0.21);
        Assert.True(f.Round.DealOffered && f.Round.ClearOffered);
        Assert.Equal("strMsg005", f.Round.Message.Key);
    }

    /// <summary>
    /// The fifth card turns last whether or not it is replaced, and it turns once. Replacing cards
    /// 1 and 3 gives turns at 0.2 and 0.4 and the fifth at 0.6; replacing only the fifth, or
    /// nothing, gives the single turn at 0.2.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, true, false, true, false }, new[] { 0.2, 0.4, 0.6 })]
    [InlineData(new[] { false, false, false, false, false }, new[] { 0.2 })]
    [InlineData(new[] { false, false, false, false, true }, new[] { 0.2 })]
    [InlineData(new[] { true, true, true, true, true }, new[] { 0.2, 0.4, 0.6, 0.8, 1.0 })]
    public void The_draw_turns_the_replaced_cards_then_the_fifth_and_then_decides(bool[] replace, double[] times)
    {
        var f = new JokerDrawFixture();
        f.FirstDeal("02 14 26 38 3a");
        // Cards start out marked for replacement and HoldCard toggles the mark, so it is called
        // just for those the case keeps.
        for (int i = 0; i < 5; i++) if (!replace[i]) f.Round.HoldCard(i);
        f.Round.DealAction();
        f.Round.OnPlaceBetReply(JokerDrawFixture.Data("""{"winNumber1":"02-0|14-0|26-0|38-0|3a-0"}"""));
        // every turned card plays the card sound: count them just before and just after each time
        int Turned() => f.Sounds.Count(p => p == SoundClips.Card);
        int turned = Turned();
        double now = 0;
        foreach (var t in times)
        {
            // Each pass stops 0.02 before the expected time and then 0.02 after it. Advance takes
            // a difference, so now keeps the clock's position for the next pass.
            f.Advance(t - 0.02 - now);
            Assert.Equal(turned, Turned());
            f.Advance(0.04);
            now = t + 0.02;
            Assert.Equal(++turned, Turned());
        }
        Assert.All(f.Round.FaceUp, Assert.True);
        Assert.Equal("strMsg007", f.Round.Message.Key);
        // The clock is already 0.02 past the last turn, so this reaches 1.97 seconds after it and
        // the next step 2.02, one on each side of the 2 second pause.
        f.Advance(1.95);
        Assert.Equal("strMsg007", f.Round.Message.Key);
        f.Advance(0.05);
        Assert.Equal("strMsg002", f.Round.Message.Key);
        Assert.All(f.Round.FaceUp, Assert.False);
        Assert.True(f.Round.BetOffered && f.Round.DealOffered);
    }

    [Fact]
    public void A_draw_with_nothing_replaced_decides_a_fifth_of_a_second_after_the_reply()
    {
        var f = new JokerDrawFixture();
        f.FirstDeal("0a 0b 0c 0d 0e");
        Assert.Equal((int)JokerDrawResult.RoyalFlush, f.Round.LastResult);
        // The royal flush was held by the round itself, so deal is pressed without any HoldCard
        // call. Were the cards replaced, the decision would take a full second instead of 0.2.
        f.Round.DealAction();
        f.Round.OnPlaceBetReply(JokerDrawFixture.Data("""{"winNumber1":"0a-0|0b-0|0c-0|0d-0|0e-0"}"""));
        f.Advance(0.18);
        Assert.False(f.Round.TakeOffered);
        f.Advance(0.04);
        Assert.True(f.Round.TakeOffered && f.Round.DoubleUpOffered);
        Assert.Equal(1, f.Round.WonRow);
        // Row 1 pays 500 times the stake of 5.
        Assert.Equal(2500, f.Round.WinMeter);
        Assert.Equal("strMsg006", f.Round.Message.Key);
        Assert.Contains(SoundClips.Win, f.Sounds);
    }

    [Fact]
    public void A_win_above_99999_is_taken_without_a_press()
    {
        var f = new JokerDrawFixture(balance: 5000);
        // The first press gives 5 and the other 195 add 1 each. The win is one above 99999, so the
        // claim goes out with no TakeAction.
        f.FirstDeal("0a 0b 0c 0d 0e", presses: 196); // stake 200: royal flush 100000
        Assert.Equal(200, f.Round.Stake);
        f.Draw("0a 0b 0c 0d 0e");
        Assert.Equal("CP_POKER_CLAIM", f.Host.Sent[^1].EventName);
        Assert.False(f.Round.DoubleUpOffered);
    }

    [Fact]
    public void Holds_toggle_only_in_the_hold_stage_and_clear_releases_them_all()
    {
        var f = new JokerDrawFixture();
        // No cards are dealt yet, so this press must leave no mark behind.
        f.Round.HoldCard(2);
        Assert.All(f.Round.HoldShown, Assert.False);
        f.FirstDeal("4a 0b 13 25 37");
        // The joker pairs with the jack, and the round holds those two by itself.
        Assert.Equal([true, true, false, false, false], f.Round.HoldShown);
        f.Round.HoldCard(4);
        Assert.True(f.Round.HoldShown[4]);
        f.Round.ClearHolds();
        Assert.All(f.Round.Replace, Assert.True);
        // Clearing is no toggle: a second call leaves the five cards marked for replacement.
        f.Round.ClearHolds();
        Assert.All(f.Round.Replace, Assert.True);
    }
}

public class JokerDrawTakeTests
{
    /// <summary>
    /// Each step is the largest of 1000, 100 and 10 that is strictly below what is left, and 1 when
    /// none is. So 1523 gives 1000, five hundreds, two tens and three ones, while exactly 1000
    /// starts with hundreds: nine leave 100, nine tens leave 10, and ten ones finish.
    /// </summary>
    [Theory]
    [InlineData(1523, new[] { 1000, 100, 100, 100, 100, 100, 10, 10, 1, 1, 1 })]
    [InlineData(1000, new[] { 100, 100, 100, 100, 100, 100, 100, 100, 100, 10, 10, 10, 10, 10, 10, 10, 10, 10, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(100, new[] { 10, 10, 10, 10, 10, 10, 10, 10, 10, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    public void The_take_counts_the_row_into_the_balance_first_step_at_once(int amount, int[] steps)
    {
        // a pending double-up pays its "winAmount"
        var f = new JokerDrawFixture($$"""{"total_wallet":500,"bets":{"0":"5"},"ticket_id":"T9","winIndex":10,"winAmount":{{amount}},"isdup":true,"iscontinue":false,"dupWinNumber":"0","dupresult":" "}""");
        // With isdup true the row takes winAmount as it stands, although a stake of 5 on row 10
        // would by itself pay only 5.
        Assert.Equal(amount, f.Round.RowAmounts[10]);
        f.Round.TakeAction();
        Assert.Equal("""{"en":"CP_POKER_CLAIM","data":{"ticket_id":"T9"}}""", f.LastSent);
        Assert.True(f.Round.IsGlowing(PokerControls.Take));
        f.Round.OnClaimReply();
        Assert.Equal("strMsg013", f.Round.Message.Key);
        var moved = new List<double>();
        double before = f.Host.Balance;
        // The first step is paid inside OnClaimReply, before the clock moves, so it is recorded
        // ahead of the loop. The others follow 0.1 seconds apart.
        moved.Add(before - 500);
        for (int i = 1; i < steps.Length; i++)
        {
            f.Advance(0.1);
            moved.Add(f.Host.Balance - before);
            before = f.Host.Balance;
        }
        Assert.Equal(steps.Select(s => (double)s), moved);
        Assert.Equal(500 + amount, f.Host.Balance, 6);
        f.Advance(0.08); // the row found at 0 loses its flag in the next tick, and the round resets with it
        Assert.Equal("strMsg013", f.Round.Message.Key);
        f.Advance(0.04);
        Assert.Equal("strMsg002", f.Round.Message.Key);
        Assert.True(f.Round.BetOffered);
    }

    [Fact]
    public void A_take_reply_without_a_take_request_changes_nothing()
    {
        var f = new JokerDrawFixture("""{"total_wallet":500,"bets":{"0":"10"},"ticket_id":"T9","winIndex":7,"winAmount":999,"isdup":false,"iscontinue":false,"winNumber1":"02-0|13-0|24-0|35-0|06-0","dupresult":" "}""");
        Assert.Equal(50, f.Round.RowAmounts[7]); // the take pays stake × multiplier, not "winAmount"
        Assert.Equal(50, f.Round.WinMeter);
        // No take was pressed, so this reply must start no counting even when a second passes.
        f.Round.OnClaimReply();
        f.Advance(1);
        Assert.Equal(500, f.Host.Balance);
        Assert.True(f.Round.TakeOffered);
        f.Round.TakeAction();
        f.Round.OnClaimReply();
        f.Round.OnClaimReply(); // a doubled reply
        f.Advance(3);
        // Had the doubled reply counted as well, this would be 600.
        Assert.Equal(550, f.Host.Balance);
        f.Round.OnClaimReply(); // late: the next round is untouched
        Assert.NotEqual(MachineState.Counting, f.Round.State);
        Assert.Equal("strMsg002", f.Round.Message.Key);
    }
}

/// <summary>
/// These tests start from a pending win given by a join, which saves dealing a winning hand first.
/// </summary>
public class JokerDrawDoubleUpRoundTests
{
    /// <summary>
    /// Row 10 pays the stake once, so using amount for both the stake and winAmount gives the same
    /// win whether isDup is set or not. A dup of "0" stands for no card yet.
    /// </summary>
    private static JokerDrawFixture Pending(int amount, string dup = "0", bool isDup = false) =>
        new($$"""{"total_wallet":100,"bets":{"0":"{{amount}}"},"ticket_id":"T3","winIndex":10,"winAmount":{{amount}},"isdup":{{(isDup ? "true" : "false")}},"iscontinue":false,"winNumber1":"0b-0|1b-0|23-0|34-0|35-0","dupWinNumber":"{{dup}}","dupresult":" "}""");

    /// <summary>
    /// Plays one whole double-up: opens it, chooses a side and answers with a reply that names the
    /// same side. The round must be offering the double-up when this is called. The clock is not
    /// moved, so whatever follows with a delay is still to come on return.
    /// </summary>
    private static void Play(JokerDrawFixture f, bool big, string card, int? dupX = null)
    {
        f.Round.DoubleUpAction();
        if (big) f.Round.Choose(DoubleUpChoice.Big); else f.Round.Choose(DoubleUpChoice.Small);
        string x = dupX is { } d ? $",\"dupX\":{d}" : "";
        f.Round.OnDoubleUpReply(JokerDrawFixture.Data($$"""{"dupWinNumber":"{{card}}","isBigg":{{(big ? "true" : "false")}}{{x}}}"""));
    }

    [Fact]
    public void Opening_offers_big_and_small_with_the_card_face_down_and_blinking()
    {
        var f = Pending(20, "0", isDup: true);
        Assert.True(f.Round.DoubleUpOpen);
        Assert.Equal(20, f.Round.RowAmounts[10]);
        f.Round.DoubleUpAction();
        Assert.True(f.Round.ChoicesOffered && f.Round.TakeOffered);
        Assert.False(f.Round.DoubleUpCardFaceUp);
        Assert.True(f.Round.DoubleUpButtonAside);
        Assert.Equal("strMsg008", f.Round.Message.Key);
        // The back blinks with a beat of 0.2 seconds: green after 0.21, plain again after 0.41.
        f.Advance(0.21);
        Assert.True(f.Round.DoubleUpCardGreen);
        f.Advance(0.2);
        Assert.False(f.Round.DoubleUpCardGreen);
        // Small is sent as type "1". From here the win is at risk, so choosing withdraws the take
        // along with the blinking.
        f.Round.Choose(DoubleUpChoice.Small);
        Assert.Equal("""{"en":"CP_POKER_SMALL_BIG","data":{"ticket_id":"T3","type":"1"}}""", f.LastSent);
        Assert.False(f.Round.DoubleUpCardGreen);
        Assert.False(f.Round.TakeOffered);
    }

    /// <summary>
    /// A seven or a joker wins on either side, and the ace counts as low, so 0e wins for small and
    /// loses for big. A plain win doubles 40 to 80, a joker with a dupX of 3 makes it 120, and a
    /// loss leaves 0.
    /// </summary>
    [Theory]
    [InlineData(true, "07", true)]
    [InlineData(false, "07", true)]
    [InlineData(false, "0e", true)]
    [InlineData(true, "0e", false)]
    [InlineData(true, "3d", true)]
    [InlineData(false, "3d", false)]
    [InlineData(true, "4b", true)]
    [InlineData(false, "4e", true)]
    public void A_card_settles_the_side_named_by_the_reply(bool big, string card, bool won)
    {
        var f = Pending(40);
        Play(f, big, card, card[0] == '4' ? 3 : null);
        Assert.Equal(won ? (card[0] == '4' ? 120 : 80) : 0, f.Round.RowAmounts[10]);
        Assert.Equal(won ? 1 : 0, f.Round.DoubleUpWins);
        Assert.Equal(won ? (big ? "strMsg009" : "strMsg011") : (big ? "strMsg010" : "strMsg012"), f.Round.Message.Key);
        if (won) Assert.True(f.Round.TakeOffered && f.Round.DoubleUpOffered);
        else
        {
            Assert.True(f.Round.IsGlowing(big ? PokerControls.Big : PokerControls.Small));
            // 1.45 and then 1.55 seconds lie on either side of the 1.5 second pause that keeps a
            // lost double-up open before the fresh round.
            f.Advance(1.45);
            Assert.True(f.Round.DoubleUpOpen);
            f.Advance(0.1);
            Assert.False(f.Round.DoubleUpOpen);
            Assert.Equal("strMsg002", f.Round.Message.Key);
        }
    }

    [Fact]
    public void A_joker_multiplies_by_dupX_and_shows_its_sign()
    {
        var f = Pending(40);
        Play(f, true, "4c", 5);
        Assert.Equal(200, f.Round.RowAmounts[10]);
        Assert.Equal(5, f.Round.MultiplierSign);
        // The sign belongs to the card just settled, so opening the next double-up has to remove
        // it.
        f.Round.DoubleUpAction();
        Assert.Null(f.Round.MultiplierSign);
    }

    [Fact]
    public void Ten_wins_from_twenty_take_20480_by_themselves_a_fifth_of_a_second_later()
    {
        var f = Pending(20);
        // Ten doublings make 20 × 1024 = 20480, which is below the 29999 limit, so it is the tenth
        // win that ends the double-up. The bonus stands at 5000 but is not added to what is paid.
        for (int i = 0; i < 10; i++) Play(f, true, "09");
        Assert.Equal(20480, f.Round.RowAmounts[10]);
        Assert.Equal(10, f.Round.DoubleUpWins);
        Assert.Equal(5000, f.Round.DoubleUpBonus);
        Assert.Equal("CP_POKER_SMALL_BIG", f.Host.Sent[^1].EventName);
        // The claim comes 0.2 seconds after the tenth reply and not with it, so the last request
        // is read before and after this step.
        f.Advance(0.21);
        Assert.Equal("CP_POKER_CLAIM", f.Host.Sent[^1].EventName);
        f.Round.OnClaimReply();
        f.Advance(10);
        Assert.Equal(100 + 20480, f.Host.Balance, 6);
    }

    /// <summary>
    /// A win adds 500 to the bonus, which is paid on top once the doubled amount passes 29999:
    /// 15000 × 2 + 500 = 30500, and 4000 × 8 + 3 × 500 = 33500.
    /// </summary>
    [Theory]
    [InlineData(15000, 1, 30500)]
    [InlineData(4000, 3, 33500)]
    public void A_doubled_amount_above_29999_counts_the_bonus_into_the_win_and_takes_it(int start, int wins, int paid)
    {
        var f = Pending(start, isDup: true);
        for (int i = 0; i < wins; i++)
        {
            // 4000 goes through 8000 and 16000, both below the limit, so the double-up has to stay
            // available until the third win.
            if (i < wins - 1) Assert.True(f.Round.DoubleUpOffered);
            Play(f, true, "09");
        }
        Assert.True(f.Round.PayingBonus);
        Assert.Equal(paid, f.Round.RowAmounts[10]);
        // The row shows the full amount at once, while the bonus is counted into the win meter
        // over time; the claim is looked for after that count has ended.
        f.Advance(5);
        Assert.False(f.Round.PayingBonus);
        Assert.Equal(0, f.Round.DoubleUpBonus);
        Assert.Equal(paid, f.Round.WinMeter);
        Assert.Equal("CP_POKER_CLAIM", f.Host.Sent[^1].EventName);
        f.Round.OnClaimReply();
        f.Advance(10);
        Assert.Equal(100 + paid, f.Host.Balance, 6);
    }

    [Fact]
    public void A_take_while_the_card_is_face_down_pays_the_last_win()
    {
        var f = Pending(30);
        Play(f, true, "0a");
        // Opening the double-up again risks nothing until a side is chosen. The 30 had become 60,
        // so the take pays 100 + 60 = 160.
        f.Round.DoubleUpAction();
        f.Round.TakeAction();
        f.Round.OnClaimReply();
        f.Advance(5);
        Assert.Equal(160, f.Host.Balance, 6);
    }

    /// <summary>
    /// Refused in turn: a code that is no card, a rank past the ace, a missing isBigg, a joker with
    /// no dupX, with a dupX of 2 and with one that is no number, and a missing card.
    /// </summary>
    [Theory]
    [InlineData("""{"dupWinNumber":"XX","isBigg":true}""")]
    [InlineData("""{"dupWinNumber":"0f","isBigg":true}""")]
    [InlineData("""{"dupWinNumber":"09"}""")]
    [InlineData("""{"dupWinNumber":"4a","isBigg":true}""")]
    [InlineData("""{"dupWinNumber":"4a","isBigg":true,"dupX":2}""")]
    [InlineData("""{"dupWinNumber":"4a","isBigg":true,"dupX":"many"}""")]
    [InlineData("""{"isBigg":false}""")]
    public void A_double_up_reply_that_fails_is_logged_and_leaves_the_screen(string reply)
    {
        var f = Pending(40);
        f.Round.DoubleUpAction();
        f.Round.Choose(DoubleUpChoice.Big);
        f.Round.OnDoubleUpReply(JokerDrawFixture.Data(reply));
        Assert.Equal(40, f.Round.RowAmounts[10]);
        Assert.Null(f.Round.DoubleUpCard);
        Assert.Empty(f.Round.History);
        Assert.Contains(f.Host.Lines, l => l.StartsWith("WARN ", StringComparison.Ordinal));
        // the right reply still settles
        f.Round.OnDoubleUpReply(JokerDrawFixture.Data("""{"dupWinNumber":"09","isBigg":true}"""));
        // The refused reply left the choice pending, which is why a good one could still double 40
        // to 80.
        Assert.Equal(80, f.Round.RowAmounts[10]);
    }

    [Fact]
    public void A_stray_double_up_reply_without_a_choice_changes_nothing()
    {
        var f = Pending(40);
        // The reply is well formed, but no side was chosen, so there is no request for it to
        // settle.
        f.Round.OnDoubleUpReply(JokerDrawFixture.Data("""{"dupWinNumber":"09","isBigg":true}"""));
        Assert.Equal(40, f.Round.RowAmounts[10]);
        Assert.Equal(0, f.Round.DoubleUpWins);
    }

    [Fact]
    public void The_history_keeps_the_last_six_cards_oldest_first()
    {
        // dupresult lists the newest card first, so the history turns it round, and it drops zz,
        // which is no card.
        var f = new JokerDrawFixture("""{"total_wallet":100,"bets":{"0":"0"},"winAmount":0,"isdup":false,"iscontinue":false,"dupresult":"09|1a|zz|2b|3c"}""");
        Assert.Equal(["3c", "2b", "1a", "09"], f.Round.History.Select(c => c.Code));
        var g = Pending(5);
        // Seven cards are played and six are kept, so 02 drops off the front.
        foreach (var card in new[] { "02", "13", "24", "35", "06", "17", "28" })
        {
            if (!g.Round.DoubleUpOffered) break;
            Play(g, false, card);
        }
        Assert.Equal(["13", "24", "35", "06", "17", "28"], g.Round.History.Select(c => c.Code));
        Assert.Empty(new JokerDrawFixture("""{"winAmount":0,"dupresult":" "}""").Round.History);
        Assert.Empty(new JokerDrawFixture("""{"winAmount":0,"dupresult":""}""").Round.History);
    }
}

public class JokerDrawJoinTests
{
    /// <summary>
    /// A round resumes as a hold stage (iscontinue alone), a pending win (neither flag and
    /// winAmount above 0) or a pending double-up (isdup alone). These joins miss that in turn: no
    /// win, both flags set, a win of 0, only four cards, and nothing but the wallet. The stake of
    /// 20 is then dropped, while total_wallet still becomes the balance.
    /// </summary>
    [Theory]
    [InlineData("""{"total_wallet":250.5,"bets":{"0":"0"},"ticket_id":"","winIndex":-1,"winAmount":0,"isdup":false,"iscontinue":false,"dupresult":" "}""")]
    [InlineData("""{"total_wallet":250.5,"bets":{"0":"20"},"ticket_id":"T","winIndex":3,"winAmount":40,"isdup":true,"iscontinue":true,"dupresult":" "}""")]
    [InlineData("""{"total_wallet":250.5,"bets":{"0":"20"},"ticket_id":"T","winIndex":3,"winAmount":0,"isdup":false,"iscontinue":false,"winNumber1":"02-0|13-0|24-0|35-0|06-0"}""")]
    [InlineData("""{"total_wallet":250.5,"bets":{"0":"20"},"ticket_id":"T","winIndex":3,"winAmount":40,"isdup":false,"iscontinue":true,"winNumber1":"02-0|13-0|24-0|35-0"}""")]
    [InlineData("""{"total_wallet":250.5}""")]
    public void Anything_but_the_three_cases_is_a_fresh_round(string join)
    {
        var f = new JokerDrawFixture(join);
        Assert.Equal(250.5, f.Host.Balance);
        Assert.Equal(0, f.Round.Stake);
        Assert.True(f.Round.BetOffered);
        Assert.False(f.Round.TakeOffered);
        Assert.Equal("strMsg014", f.Round.Message.Key);
    }

    [Fact]
    public void The_hold_stage_shows_the_cards_with_their_holds_and_blinks_the_row()
    {
        // The digit after each code is the replace mark: 1 is replaced and 0 is held. The request
        // at the end sends the same marks back as true and false.
        var f = new JokerDrawFixture("""{"total_wallet":90,"bets":{"0":"10"},"ticket_id":"T5","winIndex":10,"winAmount":10,"isdup":false,"iscontinue":true,"winNumber1":"0b-0|1b-0|23-1|34-1|4e-0","dupresult":" "}""");
        Assert.Equal(1, f.Round.DealStage);
        Assert.All(f.Round.FaceUp, Assert.True);
        Assert.Equal([true, true, false, false, true], f.Round.HoldShown);
        Assert.Equal("strMsg004", f.Round.Message.Key);
        Assert.False(f.Round.BetOffered);
        Assert.True(f.Round.DealOffered && f.Round.ClearOffered);
        Assert.True(f.Round.Blinking);
        // Row 1 pays 500 × 10 = 5000, and 5000 / 50 is 100, so the stake of 10 was restored.
        Assert.Equal(100, f.Round.RowAmounts[1] / 50);
        f.Round.DealAction();
        Assert.Equal("""{"en":"CP_POKER_PLACE_BET","_id":"M1","data":{"cards":{"0":false,"1":false,"2":true,"3":true,"4":false},"ticket_id":"T5"},"AC":false}""", f.LastSent);
    }

    [Fact]
    public void A_hold_stage_with_a_row_outside_the_table_marks_nothing()
    {
        // winIndex 11 is past the last row, so there is nothing to blink, yet the hold stage
        // itself must still resume.
        var f = new JokerDrawFixture("""{"total_wallet":90,"bets":{"0":"10"},"ticket_id":"T5","winIndex":11,"winAmount":10,"isdup":false,"iscontinue":true,"winNumber1":"02-1|13-1|24-1|35-1|06-1"}""");
        Assert.Equal(1, f.Round.DealStage);
        Assert.False(f.Round.Blinking);
    }

    [Fact]
    public void A_pending_win_outside_the_pay_table_shows_its_cards_and_offers_only_leaving()
    {
        var f = new JokerDrawFixture("""{"total_wallet":90,"bets":{"0":"10"},"ticket_id":"T5","winIndex":14,"winAmount":10,"isdup":false,"iscontinue":false,"winNumber1":"02-0|13-0|24-0|35-0|06-0"}""");
        Assert.All(f.Round.FaceUp, Assert.True);
        Assert.False(f.Round.Blinking);
        // A win without a row has no amount to take or double, and the round is not over either,
        // so neither bet nor deal may be offered.
        Assert.False(f.Round.TakeOffered || f.Round.DoubleUpOffered || f.Round.BetOffered || f.Round.DealOffered);
        f.Round.CloseAction();
        Assert.Equal("CP_POKER_CLOSE_GAME", f.Host.Sent[^1].EventName);
    }

    [Fact]
    public void A_pending_double_up_shows_the_last_card_and_offers_take_and_double_up()
    {
        var f = new JokerDrawFixture("""{"total_wallet":90,"bets":{"0":"10"},"ticket_id":"T5","winIndex":9,"winAmount":80,"isdup":true,"iscontinue":false,"dupWinNumber":"1d","dupresult":"1d|02"}""");
        Assert.True(f.Round.DoubleUpOpen);
        Assert.Equal("1d", f.Round.DoubleUpCard?.Code);
        Assert.True(f.Round.DoubleUpCardFaceUp);
        // Row 9 pays twice the stake, which would be 20, so 80 shows that a doubled win is read
        // from winAmount.
        Assert.Equal(80, f.Round.RowAmounts[9]);
        Assert.True(f.Round.TakeOffered && f.Round.DoubleUpOffered);
        Assert.Equal("strMsg006", f.Round.Message.Key);
        Assert.Equal(["02", "1d"], f.Round.History.Select(c => c.Code));
    }

    [Fact]
    public void A_pending_double_up_without_a_card_shows_the_back_and_one_above_29999_is_taken()
    {
        var f = new JokerDrawFixture("""{"total_wallet":90,"bets":{"0":"10"},"ticket_id":"T5","winIndex":9,"winAmount":80,"isdup":true,"iscontinue":false,"dupWinNumber":"0"}""");
        Assert.Null(f.Round.DoubleUpCard);
        Assert.False(f.Round.DoubleUpCardFaceUp);
        // 40000 is above the 29999 limit, so the claim goes out during the join, with no press and
        // no clock.
        var big = new JokerDrawFixture("""{"total_wallet":90,"bets":{"0":"10"},"ticket_id":"T6","winIndex":2,"winAmount":40000,"isdup":true,"iscontinue":false,"dupWinNumber":"4a"}""");
        Assert.Null(big.Round.MultiplierSign); // a joker's figure is not in the join
        Assert.Equal("""{"en":"CP_POKER_CLAIM","data":{"ticket_id":"T6"}}""", big.LastSent);
    }

    [Fact]
    public void A_bad_card_list_in_a_join_leaves_a_fresh_round()
    {
        // 4f is a rank past the ace, and one bad code refuses the whole list, so this otherwise
        // complete pending win is not resumed.
        var f = new JokerDrawFixture("""{"total_wallet":90,"bets":{"0":"10"},"ticket_id":"T5","winIndex":9,"winAmount":20,"isdup":false,"iscontinue":false,"winNumber1":"02-0|13-0|24-0|35-0|4f-0"}""");
        Assert.True(f.Round.BetOffered);
        Assert.Contains(f.Host.Lines, l => l.Contains("winNumber1", StringComparison.Ordinal));
    }

    [Fact]
    public void Replies_out_of_turn_or_malformed_change_nothing()
    {
        var f = new JokerDrawFixture();
        f.Round.OnFirstBetReply(JokerDrawFixture.Data("""{"winNumber1":"02-0|13-0|24-0|35-0|06-0","ticket_id":"T1"}"""));
        Assert.All(f.Round.Cards, c => Assert.Null(c));
        f.Round.BetAction(0);
        f.Round.DealAction();
        // The request is pending now. Four cards, a missing ticket_id, a number in place of the
        // list and an array in place of the object are refused without using it up, so the proper
        // reply further down is still accepted.
        foreach (var bad in new[] { """{"winNumber1":"02-0|13-0|24-0|35-0","ticket_id":"T1"}""", """{"winNumber1":"02-0|13-0|24-0|35-0|06-0"}""", """{"winNumber1":7,"ticket_id":"T1"}""", "[]" })
            f.Round.OnFirstBetReply(JokerDrawFixture.Data(bad));
        Assert.All(f.Round.Cards, c => Assert.Null(c));
        // Well formed, but it answers the draw while the round still waits for its first deal.
        f.Round.OnPlaceBetReply(JokerDrawFixture.Data("""{"winNumber1":"02-0|13-0|24-0|35-0|06-0"}"""));
        Assert.All(f.Round.FaceUp, Assert.False);
        f.Round.OnFirstBetReply(JokerDrawFixture.Data("""{"winNumber1":"02-0|13-0|24-0|35-0|06-0","ticket_id":"T1"}"""));
        Assert.Equal("T1", f.Round.LastTicketId);
    }
}
