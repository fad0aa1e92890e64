/*
 * Tests a joker bonus poker round without its scene, by calling the round's methods directly and
 * moving its clock by hand. A round goes through BetAction, DealAction, OnFirstBetReply, a timed
 * reveal, HoldCard, DealAction again, OnPlaceBetReply and a second reveal, which ends in Offer on
 * a win or in NoWin and then Betting. Server replies are JSON handed straight to the round, and
 * what the round sends is read back from the host. Times given to Advance add up within a test, so
 * many checks stop just short of a moment and then step over it.
 */
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Poker;

public class JokerBonusBetTests
{
    /// <summary>
    /// From 12, one press stakes 5 and shows 7; a second adds 1, shows 6 and starts the repeat.
    /// From 5 the first press uses up the balance, so the second adds nothing and no repeat starts.
    /// A balance of 3 closes betting at the first press, while 0.5 leaves it open with no stake.
    /// </summary>
    [Theory]
    // balance, presses, stake, balance after, betting still open, the repeat running
    [InlineData(12, 1, 5, 7, true, false)]
    [InlineData(12, 2, 6, 6, true, true)]
    [InlineData(3, 1, 0, 3, false, false)]
    [InlineData(3, 2, 0, 3, false, false)]
    [InlineData(5, 2, 5, 0, true, false)]
    [InlineData(0.5, 1, 0, 0.5, true, false)]
    public void The_first_press_stakes_five_and_later_ones_one(double balance, int presses, int stake, double after, bool open, bool repeating)
    {
        var f = new JokerBonusFixture(balance: balance);
        for (int i = 0; i < presses; i++) f.Round.BetAction(0);
        Assert.Equal(stake, f.Round.Stake);
        Assert.Equal(after, f.Round.ShownBalance, 6);
        Assert.Equal(open, f.Round.BetOffered);
        Assert.Equal(repeating, f.Round.BetRepeating);
        // Row 9 pays the stake once, so its amount equals the stake.
        if (stake > 0) Assert.Equal(stake, f.Round.RowAmounts[9]);
        // Presses change only the shown balance and the rows; nothing goes to the server before a
        // deal.
        Assert.Empty(f.Host.Sent);
    }

    [Fact]
    public void A_held_bet_repeats_every_tenth_of_a_second_and_deals_by_itself_at_1000()
    {
        // The balance is well above 1000, so the stake limit ends the repeat and not a lack of
        // money.
        var f = new JokerBonusFixture(balance: 5000);
        f.Round.BetAction(0);
        f.Round.BetAction(0);
        // One repeat step falls at 0.1 s, taking the stake from 6 to 7.
        f.Advance(0.11);
        Assert.Equal(7, f.Round.Stake);
        // From 7 to 1000 takes 993 steps of a tenth of a second, which is 99.3 s.
        f.Advance(99.3);
        Assert.Equal(1000, f.Round.Stake);
        Assert.False(f.Round.BetRepeating);
        Assert.Equal("""{"en":"JOKER_BONUS_FIRST_BET","_id":"M1","data":{"card_details":{"0":"1000"}},"AC":false}""", f.LastSent);
        // Reaching the limit must deal once only, and the host's balance drops by the stake at
        // that point: 5000 - 1000 = 4000.
        Assert.Single(f.Host.Sent);
        Assert.Equal(4000, f.Host.Balance, 6);
    }

    [Theory]
    // balance when the deal comes, stake sent (null: nothing sent)
    [InlineData(30, "20")]
    [InlineData(20, "20")]
    [InlineData(15, null)]
    public void A_deal_without_a_new_stake_rebets_the_last_one_when_the_balance_covers_it(double balance, string? sent)
    {
        var f = new JokerBonusFixture(balance: 1000);
        // Sixteen presses stake 5 + 15 = 20, the amount the later deal falls back on.
        f.FirstDeal("02 14 26 38 3a", presses: 16);
        f.Draw("02 14 26 38 3a");
        // The losing round resets two seconds after its reveal, and only then is the stake back at
        // 0 and a rebet possible.
        f.Advance(2.1);
        Assert.Equal(MachineState.Betting, f.Round.State);
        Assert.Equal(0, f.Round.Stake);
        // The balance is set after the reset, so 30 and exactly 20 cover the old stake, while 15
        // does not.
        f.Host.Balance = balance;
        int before = f.Host.Sent.Count;
        f.Round.DealAction();
        if (sent is null)
        {
            Assert.Equal(before, f.Host.Sent.Count);
            // Money alone does not lift the refusal: after a failed rebet the round wants a new
            // bet press even with 1000 on the balance.
            f.Host.Balance = 1000;
            f.Round.DealAction(); // refused until a bet press
            Assert.Equal(before, f.Host.Sent.Count);
            f.Round.BetAction(0);
            f.Round.DealAction();
            // The press starts a new stake at 5 and does not bring back the old 20.
            Assert.Contains("\"0\":\"5\"", f.LastSent);
            return;
        }
        Assert.Contains($"\"card_details\":{{\"0\":\"{sent}\"}}", f.LastSent);
        Assert.Equal(balance - 20, f.Host.Balance, 6);
    }

    [Fact]
    public void The_deal_waits_for_a_stake_after_the_scene_starts()
    {
        var f = new JokerBonusFixture();
        // With no stake and no earlier round to rebet, the deal sends nothing and the play range
        // stays up.
        f.Round.DealAction();
        Assert.Empty(f.Host.Sent);
        Assert.True(f.Round.PlayRangeShown);
        f.Round.BetAction(0);
        Assert.True(f.Round.DealHintShown);
        f.Round.DealAction();
        Assert.Equal("JOKER_BONUS_FIRST_BET", f.Host.Sent[^1].EventName);
        Assert.False(f.Round.PlayRangeShown);
        Assert.Equal("strMsg004", f.Round.Message.Key);
    }
}

public class JokerBonusDealTests
{
    [Fact]
    public void The_first_deal_turns_a_card_every_fifth_of_a_second_then_offers_the_draw()
    {
        var f = new JokerBonusFixture();
        f.Round.BetAction(0);
        f.Round.DealAction();
        // The reply carries a pair (3b and 1b), a joker flag on the second card (the -1) and mainX
        // 1, which turns on the double bonus.
        f.Round.OnFirstBetReply(JokerBonusFixture.Data("""{"winNumber1":"3b-0|1b-1|24-0|07-0|39-0","ticket_id":"J1","mainX":1}"""));
        Assert.True(f.Round.DoubleBonus);
        // The double bonus shows as soon as the reply arrives: 5 x 2 = 10. The joker's doubling
        // waits until the cards are up.
        Assert.Equal(10, f.Round.RowAmounts[9]);
        for (int i = 0; i < 5; i++)
        {
            f.Advance(0.19);
            Assert.False(f.Round.FaceUp[i]);
            f.Advance(0.01);
            Assert.True(f.Round.FaceUp[i]);
        }
        Assert.Equal([true, true, false, false, false], f.Round.HoldShown);
        Assert.Equal(20, f.Round.RowAmounts[9]); // the dealt row shows doubled for the joker flag
        Assert.Equal("strMsg058", f.Round.Message.Key);
        Assert.False(f.Round.DealEnabled);
        // Drawing opens a fifth of a second after the fifth card, so a quick second press cannot
        // draw early.
        f.Advance(0.2);
        Assert.True(f.Round.DealEnabled);
        f.Round.HoldCard(2);
        f.Round.DealAction();
        // In the message true means replace: the suggested pair and the added third card go out as
        // false, the last two as true.
        Assert.Equal("""{"en":"JOKER_BONUS_PLACE_BET","_id":"M1","data":{"cards":{"0":false,"1":false,"2":false,"3":true,"4":true},"ticket_id":"J1"},"AC":false}""", f.LastSent);
        Assert.Equal(10, f.Round.RowAmounts[9]); // recomputed, doubled for the double bonus only
        // Replaced cards turn face down at the press, before the reply, and the hold marks go out.
        Assert.False(f.Round.FaceUp[3]);
        Assert.All(f.Round.HoldShown, Assert.False);
    }

    /// <summary>
    /// Held cards take no time slot. With 1 and 3 held, positions 0, 2 and 4 turn at 0.2, 0.4 and
    /// 0.6; with only position 4 replaced, it turns at 0.2.
    /// </summary>
    [Theory]
    // held positions, the draw's reveal times of positions 0..4 (-1: stays as it is)
    [InlineData(new[] { 1, 3 }, new[] { 0.2, -1, 0.4, -1, 0.6 })]
    [InlineData(new[] { 0, 1, 2, 3 }, new[] { -1, -1, -1, -1, 0.2 })]
    [InlineData(new int[0], new[] { 0.2, 0.4, 0.6, 0.8, 1.0 })]
    [InlineData(new[] { 0, 3 }, new[] { -1, 0.2, 0.4, -1, 0.6 })]
    public void The_draw_turns_the_replaced_cards_a_fifth_of_a_second_apart_and_card_five_last(int[] held, double[] times)
    {
        var f = new JokerBonusFixture();
        f.FirstDeal("02 14 26 38 3a");
        f.Hold(held);
        f.Round.DealAction();
        f.Round.OnPlaceBetReply(JokerBonusFixture.Data("""{"winNumber1":"02-0|15-0|27-0|39-0|3b-0"}"""));
        for (int i = 0; i < 5; i++)
        {
            if (times[i] < 0) continue;
            // Each position gets its own round, so its time is measured from the reply and not
            // from the checks before it.
            var g = new JokerBonusFixture();
            g.FirstDeal("02 14 26 38 3a");
            g.Hold(held);
            g.Round.DealAction();
            g.Round.OnPlaceBetReply(JokerBonusFixture.Data("""{"winNumber1":"02-0|15-0|27-0|39-0|3b-0"}"""));
            g.Advance(times[i] - 0.01);
            Assert.False(g.Round.FaceUp[i]);
            g.Advance(0.01);
            Assert.True(g.Round.FaceUp[i]);
        }
        // One second covers the longest case, five replaced cards, so the result is settled for
        // each set of holds.
        f.Advance(1.0);
        Assert.Equal(MachineState.NoWin, f.Round.State);
    }

    [Fact]
    public void With_all_five_held_card_five_s_step_runs_after_a_fifth_of_a_second_without_its_sound_and_the_win_test_follows()
    {
        var f = new JokerBonusFixture();
        // Two pairs, threes and eights, held whole: the win is 5 x 2 = 10.
        f.FirstDeal("03 13 28 38 3c");
        f.Hold(0, 1, 2, 3, 4);
        f.Round.DealAction();
        Assert.Contains("\"cards\":{\"0\":false,\"1\":false,\"2\":false,\"3\":false,\"4\":false}", f.LastSent);
        // Counted before the reply, because the first deal has already played this sound.
        int sounds = f.Sounds.Count(s => s == SoundClips.Card);
        f.Round.OnPlaceBetReply(JokerBonusFixture.Data("""{"winNumber1":"03-0|13-0|28-0|38-0|3c-0"}"""));
        // With nothing to turn, the last card's step still takes its 0.2 s, and the win test hangs
        // on that step.
        f.Advance(0.19);
        Assert.Equal(MachineState.Revealing, f.Round.State);
        f.Advance(0.01);
        Assert.Equal(MachineState.Offer, f.Round.State);
        Assert.Equal(10, f.Round.WinMeter);
        Assert.Equal(sounds, f.Sounds.Count(s => s == SoundClips.Card));
    }

    [Fact]
    public void A_losing_draw_says_nothing_plays_nothing_and_resets_two_seconds_later()
    {
        var f = new JokerBonusFixture();
        f.FirstDeal("02 14 26 38 3a");
        f.Round.DealAction();
        // The first card carries a joker flag but the hand has no pair, so there is no win for the
        // flag to double.
        f.Round.OnPlaceBetReply(JokerBonusFixture.Data("""{"winNumber1":"03-1|15-0|27-0|39-0|3b-0"}"""));
        f.Advance(1.0);
        // The message set by the draw press is still up, as a loss brings none of its own.
        Assert.Equal("strMsg004", f.Round.Message.Key);
        Assert.DoesNotContain(SoundClips.Lose, f.Sounds);
        Assert.Equal(0, f.Round.WinMeter); // a joker flag alone pays nothing
        // The two seconds count from the end of the reveal: 1.99 is still NoWin, and 2.01 has
        // reset the cards, text and hints.
        f.Advance(1.99);
        Assert.Equal(MachineState.NoWin, f.Round.State);
        f.Advance(0.02);
        Assert.Equal(MachineState.Betting, f.Round.State);
        Assert.Equal("", f.Round.Message.Text);
        Assert.All(f.Round.FaceUp, Assert.False);
        Assert.True(f.Round.DealHintShown && f.Round.PlayRangeShown && f.Round.DealEnabled);
    }

    [Fact]
    public void Stake_seven_full_house_with_a_joker_in_a_double_bonus_round_pays_280()
    {
        var f = new JokerBonusFixture();
        // Three presses stake 5 + 1 + 1 = 7. The draw swaps 02 for a flagged 0d, making three
        // sevens and two of rank d.
        f.FirstDeal("07 17 27 3d 02", presses: 3, mainX: 1);
        f.Draw("07 17 27 3d 0d*");
        Assert.Equal(4, f.Round.WonRow);
        // 7 x 10 for the full house is 70, doubled for the bonus to 140 and again for the joker
        // flag to 280.
        Assert.Equal(280, f.Round.WinMeter);
        Assert.Equal(MachineState.Offer, f.Round.State);
        Assert.Equal("strMsg006", f.Round.Message.Key);
        Assert.True(f.Round.TakeOffered && f.Round.DoubleUpOffered);
    }

    [Fact]
    public void Holds_toggle_from_the_first_deal_press_and_the_reply_s_suggestion_overwrites_them()
    {
        var f = new JokerBonusFixture();
        f.Round.BetAction(0);
        f.Round.DealAction();
        f.Round.HoldCard(4);
        Assert.False(f.Round.Replace[4]);
        // The reply suggests holding the pair in positions 0 and 1 and replacing the rest, so the
        // hold set on position 4 while waiting is lost.
        f.Round.OnFirstBetReply(JokerBonusFixture.Data("""{"winNumber1":"3b-0|1b-0|24-0|07-0|39-0","ticket_id":"J1","mainX":0}"""));
        Assert.True(f.Round.Replace[4]);
        f.Round.HoldCard(3); // during the reveal too
        Assert.False(f.Round.Replace[3]);
        f.Round.ClearHolds(); // the cancel waits for the reveal's end
        Assert.False(f.Round.Replace[0]);
        // The five cards take 1.0 s and the pause after them 0.2 s, so at 1.25 s the cancel is
        // accepted and all five are marked for replacement.
        f.Advance(1.25);
        f.Round.Act(MachineActions.ClearHolds);
        Assert.All(f.Round.Replace, Assert.True);
        Assert.Contains(SoundClips.Click, f.Sounds);
    }
}

public class JokerBonusTimedTests
{
    [Fact]
    public void Between_rounds_the_good_luck_panel_and_the_card_backs_swap_every_three_seconds_while_no_stake_is_on()
    {
        var f = new JokerBonusFixture();
        // The swaps fall at 3, 6 and 9 s; the checks look at 2.99, 3.01, 6.01 and 9.01.
        f.Advance(2.99);
        Assert.False(f.Round.GoodLuckShown);
        f.Advance(0.02);
        Assert.True(f.Round.GoodLuckShown);
        f.Advance(3);
        Assert.False(f.Round.GoodLuckShown);
        f.Advance(3);
        Assert.True(f.Round.GoodLuckShown);
        // A stake hides the panel at once, and nine more seconds, three swap periods, do not bring
        // it back.
        f.Round.BetAction(0);
        Assert.False(f.Round.GoodLuckShown);
        f.Advance(9);
        Assert.False(f.Round.GoodLuckShown);
    }

    [Fact]
    public void The_hold_stage_alternates_its_two_messages_every_two_seconds_and_keeps_the_turn_for_the_next_round()
    {
        var f = new JokerBonusFixture();
        f.FirstDeal("02 14 26 38 3a"); // the reveal ended 0.25 s ago
        Assert.Equal("strMsg058", f.Round.Message.Key);
        // 0.25 + 1.74 = 1.99 s since the reveal ended, just before the first change; the next step
        // crosses 2 s.
        f.Advance(1.74);
        Assert.Equal("strMsg058", f.Round.Message.Key);
        f.Advance(0.02);
        Assert.Equal("strMsg059", f.Round.Message.Key);
        f.Advance(2);
        Assert.Equal("strMsg058", f.Round.Message.Key);
        f.Round.DealAction();
        // Two message periods pass while the draw reply is awaited, and the alternation must not
        // replace the draw's message.
        f.Advance(4);
        Assert.Equal("strMsg004", f.Round.Message.Key);
        f.Round.OnPlaceBetReply(JokerBonusFixture.Data("""{"winNumber1":"03-0|15-0|27-0|39-0|3b-0"}"""));
        // Four seconds cover the 1.0 s reveal and the 2 s loss pause, so betting is open for the
        // next deal.
        f.Advance(4);
        f.FirstDeal("02 14 26 38 3a");
        // strMsg058 was showing when the draw was pressed, so the next hold stage opens on
        // strMsg059.
        Assert.Equal("strMsg059", f.Round.Message.Key);
    }

    [Fact]
    public void One_repeating_glow_lights_the_flagged_buttons_every_other_three_tenths()
    {
        var f = new JokerBonusFixture();
        f.FirstDeal("02 14 26 38 3a"); // glow restarted at the reveal's end, 0.25 s ago
        Assert.False(f.Round.IsGlowing(JokerBonusPokerRound.Controls.Deal));
        // The glow's first dark phase ends 0.3 s after the restart, and this reaches 0.31 s.
        f.Advance(0.06);
        Assert.True(f.Round.IsGlowing(JokerBonusPokerRound.Controls.Deal));
        Assert.True(f.Round.IsGlowing(JokerBonusPokerRound.Controls.Cancel));
        Assert.False(f.Round.IsGlowing(JokerBonusPokerRound.Controls.Bet));
        f.Advance(0.3);
        Assert.False(f.Round.IsGlowing(JokerBonusPokerRound.Controls.Deal));
        // Clearing the holds takes Cancel out of the glow but leaves the shared rhythm alone, so
        // Deal lights again on time.
        f.Round.Act(MachineActions.ClearHolds);
        f.Advance(0.3);
        Assert.True(f.Round.IsGlowing(JokerBonusPokerRound.Controls.Deal));
        Assert.False(f.Round.IsGlowing(JokerBonusPokerRound.Controls.Cancel));
    }

    [Fact]
    public void The_dealt_paying_row_blinks_with_a_period_of_six_tenths_and_the_draw_press_stops_it()
    {
        var f = new JokerBonusFixture();
        f.Round.BetAction(0);
        f.Round.DealAction();
        f.Round.OnFirstBetReply(JokerBonusFixture.Data("""{"winNumber1":"03-0|13-0|28-0|38-0|3c-0","ticket_id":"J1","mainX":0}"""));
        // The row is chosen when the reply arrives, yet it stays visible through the reveal and
        // only then starts to blink.
        Assert.Equal(8, f.Round.BlinkRow);
        f.Advance(1.0);
        Assert.True(f.Round.RowVisible[8]);
        f.Advance(0.31);
        Assert.False(f.Round.RowVisible[8]);
        Assert.True(f.Round.RowVisible[7]);
        f.Advance(0.3);
        Assert.True(f.Round.RowVisible[8]);
        f.Advance(0.3);
        Assert.False(f.Round.RowVisible[8]);
        // The press comes while the row is hidden, so stopping the blink must also make it visible
        // again.
        f.Round.DealAction();
        Assert.Equal(-1, f.Round.BlinkRow);
        Assert.All(f.Round.RowVisible, Assert.True);
    }

    /// <summary>
    /// Draws run from 0 to 9 and several share a colour: 0, 1, 7 and 8 all give 255, 235, 4.
    /// </summary>
    [Theory]
    [InlineData(0, 255, 235, 4)]
    [InlineData(1, 255, 235, 4)]
    [InlineData(2, 255, 255, 255)]
    [InlineData(5, 255, 255, 255)]
    [InlineData(6, 0, 255, 0)]
    [InlineData(7, 255, 235, 4)]
    [InlineData(8, 255, 235, 4)]
    [InlineData(9, 255, 0, 0)]
    public void Each_draw_gives_its_colour(int draw, byte r, byte g, byte b) =>
        Assert.Equal(new Color(r, g, b, 255), JokerBonusTexts.ColourOf(draw));

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Every_message_takes_the_colour_of_the_next_seeded_draw(int seed)
    {
        var f = new JokerBonusFixture(seed: seed);
        // A second generator with the same seed repeats the round's draws. One extra or missing
        // draw in the round shifts each colour after it.
        var draws = new Random(seed);
        f.Round.BetAction(0);
        f.Round.DealAction(); // "strMsg004"
        Assert.Equal(JokerBonusTexts.ColourOf(draws.Next(0, 10)), f.Round.MessageColour);
        f.Round.OnFirstBetReply(JokerBonusFixture.Data("""{"winNumber1":"02-0|14-0|26-0|38-0|3a-0","ticket_id":"J1","mainX":0}"""));
        f.Advance(1.01); // "strMsg059" then at once "strMsg058"
        // Uses up the draw of strMsg059, which was replaced at once but still took a colour.
        draws.Next(0, 10);
        Assert.Equal(JokerBonusTexts.ColourOf(draws.Next(0, 10)), f.Round.MessageColour);
    }

    [Fact]
    public void A_message_whose_text_is_empty_leaves_the_line_as_it_was()
    {
        var f = new JokerBonusFixture();
        f.Host.TextOf = k => k == "strMsg058" ? "" : "<" + k + ">";
        f.FirstDeal("02 14 26 38 3a");
        // The hold stage sets strMsg059 and then strMsg058; the second has no text here, so the
        // first stays.
        Assert.Equal("<strMsg059>", f.Round.Message.Text);
        f.Advance(2);
        Assert.Equal("<strMsg059>", f.Round.Message.Text);
    }
}
