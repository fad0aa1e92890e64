/*
 * Follows a joker-bonus win through its whole life: ranking the hand, paying the row, doubling up,
 * and taking the money by hand or automatically. The fixture plays the server, so a test calls an
 * action, feeds in the matching reply and lets time pass before it reads the round. One bet press
 * stakes 5 and each further press adds 1, so 3 presses make 7 and 96 make 100. A win stays on
 * offer until it is taken, lost in a double-up, or grows to 100000 or more, at which point the
 * round claims it without being asked.
 */
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Poker;

/// <summary>The hold-game evaluator as this machine uses it: the hands named for it, dealt and ranked on its round.</summary>
public class JokerBonusEvaluationTests
{
    [Theory]
    // the dealt hand, the result, the cards the suggestion holds
    [InlineData("2a 2b 2c 2d 2e", HoldGameResult.Morvanti, "11111")]
    [InlineData("0a 0b 0c 0d 0e", HoldGameResult.RoyalFlush, "11111")]
    [InlineData("3e 32 33 34 35", HoldGameResult.StraightFlush, "11111")]
    [InlineData("3e 12 03 24 35", HoldGameResult.Straight, "11111")]
    [InlineData("3a 1b 0c 2d 3e", HoldGameResult.Straight, "11111")]
    [InlineData("3c 1d 0e 22 33", HoldGameResult.HighCards, "11100")]
    [InlineData("0a 0b 0c 0d 3b", HoldGameResult.HighPair, "01001")]
    [InlineData("02 07 09 34 14", HoldGameResult.ThreeToFlush, "11100")]
    [InlineData("3e 12 03 25 0d", HoldGameResult.FourToStraight, "11110")]
    [InlineData("3e 12 03 29 0d", HoldGameResult.HighCards, "10001")]
    [InlineData("07 17 27 37 2d", HoldGameResult.FourOfKind, "11110")]
    [InlineData("02 14 26 38 3a", HoldGameResult.Stones, "00000")]
    public void The_dealt_hand_is_ranked_and_its_pattern_held(string hand, HoldGameResult result, string held)
    {
        var f = new JokerBonusFixture();
        f.FirstDeal(hand);
        Assert.Equal((int)result, f.Round.LastResult);
        // HoldShown and Replace must stay exact opposites: the player sees the first, and the draw
        // request sends the second.
        Assert.Equal(held, string.Concat(f.Round.HoldShown.Select(h => h ? '1' : '0')));
        Assert.Equal(held, string.Concat(f.Round.Replace.Select(r => r ? '0' : '1')));
        int row = HoldGameEvaluator.PayRow(result);
        // The row is asked of the evaluator, so this checks that the round blinks the row
        // belonging to its own result.
        Assert.Equal(row, f.Round.BlinkRow);
    }

    /// <summary>
    /// Two pair at a stake of 5 pays 10; with the bonus and two jokers it pays 5 × 2 × 2 × 2 = 40,
    /// since a second joker adds nothing. A pair of tens pays 0 even with both doublings, and ends
    /// in NoWin.
    /// </summary>
    [Theory]
    // final hand, stake presses, mainX, win
    [InlineData("2a 2b 2c 2d 2e", 1, 0, 5000)]
    [InlineData("0a 0b 0c 0d 0e", 1, 0, 2500)]
    [InlineData("0a 0b 0c 0d 0e*", 1, 1, 10000)]
    [InlineData("03 13 28 38 3c", 1, 0, 10)]
    [InlineData("03 13* 28 38 3c*", 1, 1, 40)]
    [InlineData("0a 1a 28 37 3c", 1, 0, 0)]
    [InlineData("0a 1a* 28 37 3c", 1, 1, 0)]
    [InlineData("0b 1b 28 35 3c", 3, 0, 7)]
    public void The_final_hand_pays_stake_times_its_row_doubled_for_the_bonus_and_again_for_a_joker(string final, int presses, int mainX, int win)
    {
        var f = new JokerBonusFixture();
        // This hand ranks as Stones and suggests no holds, so the result depends on the final hand
        // alone.
        f.FirstDeal("02 14 26 38 3a", presses, mainX);
        f.Draw(final);
        Assert.Equal(win, f.Round.WinMeter);
        Assert.Equal(win > 0 ? MachineState.Offer : MachineState.NoWin, f.Round.State);
    }
}

public class JokerBonusDoubleUpTests
{
    /// <summary>
    /// The ace, written e, is the highest code but counts as small, so the rule cannot be a plain
    /// comparison of ranks. A seven settles as a push for either choice.
    /// </summary>
    [Theory]
    // card, big outcome, small outcome
    [InlineData("02", DoubleUpOutcome.Lost, DoubleUpOutcome.Won)]
    [InlineData("16", DoubleUpOutcome.Lost, DoubleUpOutcome.Won)]
    [InlineData("27", DoubleUpOutcome.Push, DoubleUpOutcome.Push)]
    [InlineData("38", DoubleUpOutcome.Won, DoubleUpOutcome.Lost)]
    [InlineData("0d", DoubleUpOutcome.Won, DoubleUpOutcome.Lost)]
    [InlineData("1e", DoubleUpOutcome.Lost, DoubleUpOutcome.Won)]
    public void Big_wins_on_eight_to_king_small_on_two_to_six_and_the_ace_and_a_seven_pushes(string code, DoubleUpOutcome big, DoubleUpOutcome small)
    {
        Assert.True(PokerCard.TryParse(code, PokerDeck.Standard52, out var card));
        Assert.Equal(big, DoubleUpRule.JokerBonus.Settle(card, big: true));
        Assert.Equal(small, DoubleUpRule.JokerBonus.Settle(card, big: false));
    }

    /// <summary>
    /// Builds the starting win of 100 × 100 for four of a kind, × 2 for the bonus and × 2 for the
    /// joker on the drawn seven. The amount is chosen so that one doubling stays under the
    /// automatic take and a second passes it.
    /// </summary>
    private static JokerBonusFixture FourOfAKindAt40000()
    {
        var f = new JokerBonusFixture(balance: 100000);
        f.FirstDeal("07 17 27 3d 02", presses: 96, mainX: 1);
        f.Draw("07 17 27 37* 02");
        Assert.Equal(40000, f.Round.WinMeter);
        return f;
    }

    [Fact]
    public void Two_wins_double_the_row_and_the_second_past_99999_is_taken_by_itself()
    {
        var f = FourOfAKindAt40000();
        f.Round.DoubleUpAction();
        Assert.True(f.Round.DoubleUpOpen);
        // Opening the double-up turns the five cards face down.
        Assert.All(f.Round.FaceUp, Assert.False);
        Assert.Equal("strDupBet", f.Round.Message.Key);
        f.Round.Choose(DoubleUpChoice.Big);
        // Big is sent as type "2".
        Assert.Equal("""{"en":"JOKER_BONUS_SMALL_BIG","data":{"ticket_id":"J1","type":"2"}}""", f.LastSent);
        f.Round.OnDoubleUpReply(JokerBonusFixture.Data("""{"dupWinNumber":"09","isBigg":true}"""));
        // The win is doubled in its own row, row 3 for four of a kind, and 80000 is still low
        // enough to be offered again.
        Assert.Equal(80000, f.Round.RowAmounts[3]);
        Assert.Equal(MachineState.Offer, f.Round.State);
        Assert.True(f.Round.DoubleUpCardShown);
        Assert.Equal("strMsg006", f.Round.Message.Key);
        f.DoubleUp(big: false, "13");
        Assert.Equal(160000, f.Round.RowAmounts[3]);
        // 160000 is claimed without a call to TakeAction; the claim below is sent by the round
        // itself.
        Assert.Equal(MachineState.TakePending, f.Round.State);
        Assert.Equal("""{"en":"JOKER_BONUS_CLAIM","data":{"ticket_id":"J1"}}""", f.LastSent);
    }

    [Fact]
    public void A_seven_pushes_a_small_ace_wins_and_a_big_ace_loses_with_the_reset_a_second_and_a_half_later()
    {
        var f = FourOfAKindAt40000();
        f.DoubleUp(big: true, "27");
        // A push leaves the amount alone and offers both the take and another double-up, so the
        // round can go on from the same win.
        Assert.Equal(40000, f.Round.WinMeter);
        Assert.Equal("strMsg006", f.Round.Message.Key);
        Assert.True(f.Round.TakeOffered && f.Round.DoubleUpOffered);
        f.DoubleUp(big: false, "0e");
        Assert.Equal(80000, f.Round.WinMeter);
        // The same rank that just won for small loses for big, and the whole 80000 goes.
        f.DoubleUp(big: true, "3e");
        Assert.Equal(0, f.Round.RowAmounts[3]);
        // After a loss the message names the choice that lost.
        Assert.Equal("strBig", f.Round.Message.Key);
        Assert.Equal(MachineState.Lost, f.Round.State);
        Assert.Contains(SoundClips.Lose, f.Sounds);
        // The two advances bracket the reset: 1.49 seconds is just before it and 1.51 just after.
        f.Advance(1.49);
        Assert.Equal(MachineState.Lost, f.Round.State);
        f.Advance(0.02);
        Assert.Equal(MachineState.Betting, f.Round.State);
        Assert.False(f.Round.DoubleUpOpen);
    }

    [Fact]
    public void A_small_lost_says_so()
    {
        var f = FourOfAKindAt40000();
        f.DoubleUp(big: false, "0a");
        Assert.Equal("strSmall", f.Round.Message.Key);
    }
}

public class JokerBonusTakeTests
{
    /// <summary>
    /// Full house at a stake of 7: 7 × 10 × 2 for the bonus × 2 for the joker = 280.
    /// </summary>
    private static JokerBonusFixture Win280()
    {
        var f = new JokerBonusFixture();
        f.FirstDeal("07 17 27 3d 02", presses: 3, mainX: 1);
        f.Draw("07 17 27 3d 0d*");
        return f;
    }

    [Fact]
    public void A_win_of_280_counts_up_in_19_steps_and_the_round_resets_on_the_twentieth_tick()
    {
        var f = Win280();
        double start = f.Host.Balance;
        f.Round.TakeAction();
        Assert.Equal("""{"en":"JOKER_BONUS_CLAIM","data":{"ticket_id":"J1"}}""", f.LastSent);
        Assert.Equal(-1, f.Round.BlinkRow);
        // The balance starts to move only with this reply; the request alone leaves the round
        // waiting.
        f.Round.OnClaimReply();
        Assert.Equal("strWin", f.Round.Message.Key);
        var steps = new List<double>();
        double last = start;
        for (int tick = 1; tick <= 20; tick++)
        {
            f.Advance(0.1);
            if (f.Host.Balance != last) steps.Add(f.Host.Balance - last);
            last = f.Host.Balance;
            // The twentieth tick finds nothing left to move and resets the round, which is why
            // there are 20 ticks but 19 steps.
            Assert.Equal(tick < 20 ? MachineState.Counting : MachineState.Betting, f.Round.State);
        }
        // 280 drops by hundreds to 80, by tens to 10, and by ones to 0: 2 + 7 + 10 = 19 steps. The
        // last ten moves singly because a step of 10 needs more than 10 left.
        Assert.Equal([100, 100, 10, 10, 10, 10, 10, 10, 10, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1], steps);
        Assert.Equal(start + 280, f.Host.Balance, 6);
    }

    [Fact]
    public void A_win_of_1000_moves_100_a_tick()
    {
        var f = new JokerBonusFixture();
        f.FirstDeal("07 17 27 3d 02", presses: 96);
        f.Draw("07 17 27 3d 0d");
        // 100 × 10 for a full house, with neither the bonus nor a joker.
        Assert.Equal(1000, f.Round.WinMeter);
        double start = f.Host.Balance;
        f.Round.TakeAction();
        f.Round.OnClaimReply();
        f.Advance(0.1);
        Assert.Equal(start + 100, f.Host.Balance, 6);
    }

    [Fact]
    public void A_take_reply_without_a_take_request_changes_nothing()
    {
        var f = Win280();
        double balance = f.Host.Balance;
        f.Round.OnClaimReply();
        // Long enough for a full count-up of 280, which takes 2 seconds, so a count started by
        // mistake would change the balance.
        f.Advance(3);
        Assert.Equal(MachineState.Offer, f.Round.State);
        Assert.Equal(280, f.Round.WinMeter);
        Assert.Equal(balance, f.Host.Balance);
        Assert.Contains(f.Host.Lines, l => l.StartsWith("WARN ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_close_goes_out_at_any_time_with_its_envelope()
    {
        var f = Win280();
        f.Host.IsAltPress = true;
        // The win is still on offer here; closing does not wait for it to be taken. It also clears
        // IsAltPress on the host.
        f.Round.Act(MachineActions.Close);
        Assert.Equal("""{"en":"JOKER_BONUS_CLOSE_GAME","data":""}""", f.LastSent);
        Assert.False(f.Host.IsAltPress);
    }
}

public class JokerBonusAutoTakeTests
{
    /// <summary>
    /// The ten to ace of spades pays 100 × 1000 = 100000 exactly, so the limit itself already
    /// triggers the claim.
    /// </summary>
    [Fact]
    public void A_draw_paying_100000_or_more_says_it_won_and_takes_at_once()
    {
        var f = new JokerBonusFixture(balance: 5000);
        f.FirstDeal("2a 2b 2c 2d 12", presses: 96);
        f.Draw("2a 2b 2c 2d 2e");
        Assert.Equal(MachineState.TakePending, f.Round.State);
        Assert.Equal("strMsg006", f.Round.Message.Key);
        Assert.Equal("""{"en":"JOKER_BONUS_CLAIM","data":{"ticket_id":"J1"}}""", f.LastSent);
    }

    [Fact]
    public void A_win_of_99999_waits_for_the_take()
    {
        // a restored pending double-up is never taken by itself
        var f = new JokerBonusFixture(JokerBonusFixture.Join(false, true, 99999, 3, 100));
        Assert.Equal(MachineState.Offer, f.Round.State);
        // The amount comes from the join, as a stake of 100 on row 3 would give only 10000. It is
        // one below the limit.
        Assert.Equal(99999, f.Round.WinMeter);
    }
}
