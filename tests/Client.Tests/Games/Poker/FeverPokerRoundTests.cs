/*
 * Tests the fever poker round by calling its actions and reply handlers directly through a
 * FeverFixture, whose clock moves only when a test advances it. The classes follow a game's
 * course: betting, deal and draw, the fever games that a flush starts, the take and double-up, and
 * joining in the middle of a round. A typical test performs an action, feeds the matching reply
 * and advances to just before and just after an expected moment. Amounts are read from the round's
 * own rows, which it computes from stake and multipliers.
 */
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Poker;

public class FeverPokerBetTests
{
    /// <summary>
    /// Three presses give 5 + 1 + 1 = 7. A balance of 3 cannot cover the first 5, so nothing is
    /// staked and betting closes; below one credit nothing is staked either, but betting stays
    /// open.
    /// </summary>
    [Theory]
    // balance, presses, stake, betting still open
    [InlineData(1000, 1, 5, true)]
    [InlineData(1000, 3, 7, true)]
    [InlineData(3, 1, 0, false)]
    [InlineData(0.9999999, 1, 0, true)]
    public void The_first_press_stakes_five_and_later_ones_one(double balance, int presses, int stake, bool open)
    {
        var f = new FeverFixture(balance: balance);
        // Stopping the repeat after each press keeps the timer from adding to the stake, so only
        // the presses count.
        for (int i = 0; i < presses; i++) { f.Round.BetAction(0); f.Round.StopRepeats(); }
        Assert.Equal(stake, f.Round.Stake);
        Assert.Equal(open, f.Round.BetOffered);
        if (stake > 0) Assert.Equal("strMsg002", f.Round.Message.Key);
    }

    [Fact]
    public void The_deal_waits_for_a_first_bet_after_the_scene_starts_and_the_cap_deals_by_itself()
    {
        var f = new FeverFixture(balance: 5000);
        // With no stake placed yet the deal must do nothing, not even send a request with a stake
        // of 0.
        f.Round.DealAction();
        Assert.Empty(f.Host.Sent);
        f.Round.BetAction(0);
        Assert.False(f.Round.Scheduler.IsRunning("Timer_BetFever_Tick")); // no repeat on the first stake
        f.Round.BetAction(0);
        // The second press makes 6 and starts the repeat, whose first tick within 0.16 s makes 7.
        f.Advance(0.16);
        Assert.Equal(7, f.Round.Stake);
        // Far longer than the repeat needs to reach 2000. No DealAction follows, so the request
        // checked below comes from hitting the cap.
        f.Advance(300);
        Assert.Equal(2000, f.Round.Stake);
        Assert.Equal("""{"en":"FEVER_J_BONUS_FIRST_BET","_id":"M1","data":{"card_details":{"0":"2000"}},"AC":false}""", f.LastSent);
    }
}

public class FeverPokerDealTests
{
    [Fact]
    public void The_first_deal_turns_the_cards_from_a_fifth_of_a_second_and_holds_the_pattern()
    {
        var f = new FeverFixture();
        f.Round.BetAction(0);
        f.Round.DealAction();
        Assert.Equal("strMsg004", f.Round.Message.Key);
        // The digit behind the dash is the card's joker flag, set here on the second card only,
        // and mainX 1 turns on the double bonus.
        f.Round.OnFirstBetReply(FeverFixture.Data("""{"winNumber1":"3b-0|1b-1|24-0|07-0|39-0","ticket_id":"F1","mainX":1}"""));
        Assert.True(f.Round.DoubleBonus);
        // The stake of 5 doubled by the bonus. The joker flag is known already but must not show
        // in the amount until the cards have turned.
        Assert.Equal(10, f.Round.RowAmounts[9]);
        // The first card turns at 0.2 s: nothing may be up at 0.19, and the first must be at 0.21.
        f.Advance(0.19);
        Assert.All(f.Round.FaceUp, Assert.False);
        f.Advance(0.02);
        Assert.True(f.Round.FaceUp[0]);
        f.Round.HoldCard(2); // refused while the cards turn
        // Brings the time to 1.01 s, just past the fifth card at 1.0. The hold tried on card 2 has
        // left no trace in HoldShown.
        f.Advance(0.8);
        Assert.All(f.Round.FaceUp, Assert.True);
        Assert.True(f.Round.Jokers[1]);
        Assert.Equal([true, true, false, false, false], f.Round.HoldShown);
        Assert.Equal(20, f.Round.RowAmounts[9]); // the joker flag doubles the dealt row on show
        Assert.Equal("strMsg005", f.Round.Message.Key);
        Assert.False(f.Round.DealEnabled);
        // Dealing opens about a fifth of a second after the last card, so at 1.01 s it is still
        // closed and at 1.22 s open. Only then does the hold on card 2 count, as the "2":false in
        // the request shows.
        f.Advance(0.21);
        Assert.True(f.Round.DealEnabled);
        f.Round.HoldCard(2);
        f.Round.DealAction();
        Assert.Equal("""{"en":"FEVER_J_BONUS_PLACE_BET","_id":"M1","data":{"cards":{"0":false,"1":false,"2":false,"3":true,"4":true},"ticket_id":"F1"},"AC":false}""", f.LastSent);
        Assert.Equal(10, f.Round.RowAmounts[9]); // recomputed, doubled for the double bonus only
    }

    [Fact]
    public void The_draw_turns_replaced_cards_a_fifth_of_a_second_apart_then_the_fifth()
    {
        var f = new FeverFixture();
        f.FirstDeal("02 14 26 38 3a");
        f.Round.ClearHolds();
        // Holds cards 0, 2 and 4, leaving 1 and 3 to be replaced. The held fifth card turns as
        // well, which makes three turns in all.
        for (int i = 0; i < 5; i++) if (i != 1 && i != 3) f.Round.HoldCard(i);
        f.Round.DealAction();
        f.Round.OnPlaceBetReply(FeverFixture.Data("""{"winNumber1":"02-0|15-0|26-0|39-0|3a-0"}"""));
        int Turned() => f.Sounds.Count(s => s == SoundClips.Card);
        // Taken after the reply, so the sounds of the first deal are left out of the count.
        int before = Turned();
        f.Advance(0.21); Assert.Equal(before + 1, Turned());
        f.Advance(0.2); Assert.Equal(before + 2, Turned());
        f.Advance(0.2); Assert.Equal(before + 3, Turned());
        Assert.Equal("strMsg007", f.Round.Message.Key);
    }

    [Fact]
    public void Two_pair_with_a_joker_flag_in_a_double_bonus_round_pays_forty_on_a_stake_of_five()
    {
        var f = new FeverFixture();
        f.FirstDeal("03 13 28 38 3c", mainX: 1);
        f.Draw("03 13* 28 38 3c*");
        Assert.Equal(8, f.Round.WonRow);
        // Row 8 pays twice the stake, the double bonus and the joker flag double it again: 5 × 2 ×
        // 2 × 2 = 40.
        Assert.Equal(40, f.Round.WinMeter);
        Assert.Equal(MachineState.Offer, f.Round.State);
        Assert.Equal("strMsg006", f.Round.Message.Key);
    }

    /// <summary>
    /// One defect in each reply: four cards only, a joker flag of 2, the card 4a, which this game
    /// does not accept, cards without flags, and no mainX.
    /// </summary>
    [Theory]
    [InlineData("""{"winNumber1":"02-0|14-0|26-0|38-0","ticket_id":"F1","mainX":0}""")]
    [InlineData("""{"winNumber1":"02-2|14-0|26-0|38-0|3a-0","ticket_id":"F1","mainX":0}""")]
    [InlineData("""{"winNumber1":"4a-0|14-0|26-0|38-0|3a-0","ticket_id":"F1","mainX":0}""")]
    [InlineData("""{"winNumber1":"02|14|26|38|3a","ticket_id":"F1","mainX":0}""")]
    [InlineData("""{"winNumber1":"02-0|14-0|26-0|38-0|3a-0","ticket_id":"F1"}""")]
    public void A_first_deal_reply_that_fails_is_logged_and_changes_nothing(string reply)
    {
        var f = new FeverFixture();
        f.Round.BetAction(0);
        f.Round.DealAction();
        f.Round.OnFirstBetReply(FeverFixture.Data(reply));
        // Nothing of a bad reply may be kept, not even the cards that parsed before the faulty
        // one. The round goes on waiting and leaves a warning in the log.
        Assert.All(f.Round.Cards, c => Assert.Null(c));
        Assert.Equal(MachineState.AwaitingResult, f.Round.State);
        Assert.Contains(f.Host.Lines, l => l.StartsWith("WARN ", StringComparison.Ordinal));
    }
}

public class FeverQueueRoundTests
{
    [Fact]
    public void A_flush_lights_seven_lamps_caps_the_fever_games_and_pays_their_suit_cards()
    {
        var f = new FeverFixture(balance: 5000);
        // The first press stakes 5 and the other fifteen add one each: 20.
        f.FirstDeal("02 04 06 08 19", presses: 16); // stake 20
        Assert.Equal(20, f.Round.Stake);
        f.Draw("02 04 06 08 0a"); // a flush of hearts
        Assert.True(f.Round.Fever.Running);
        Assert.All(f.Round.FeverPoints, p => Assert.Equal(0, p)); // the flush round earns nothing
        f.Round.TakeAction();
        f.Round.OnClaimReply();
        // Time for the win to be counted and the round to return to betting, where the first fever
        // game starts.
        f.Advance(5);
        Assert.Equal(7, f.Round.FeverLamps.LitCount(PokerCard.Hearts));

        // fever game 1: the stake stops at the row's 20
        for (int i = 0; i < 30; i++) { f.Round.BetAction(0); f.Round.StopRepeats(); }
        // Uncapped, thirty presses would reach 5 + 29 = 34.
        Assert.Equal(20, f.Round.Stake);
        f.Round.DealAction();
        f.Round.OnFirstBetReply(FeverFixture.Data("""{"winNumber1":"05-0|13-0|28-0|0c-0|39-0","ticket_id":"F2","mainX":0}"""));
        f.Advance(1.25);
        Assert.True(f.Round.Replace[0] == false && f.Round.Replace[3] == false); // the hearts are held
        // Each held card of the fever suit earns the stake in points, here entries 0 and 3 with 20
        // each.
        Assert.Equal([20, 0, 0, 20, 0], f.Round.FeverPoints);
        double before = f.Host.Balance;
        f.Round.DealAction();
        f.Round.OnPlaceBetReply(FeverFixture.Data("""{"winNumber1":"05-0|1a-0|27-0|0c-0|32-0"}"""));
        f.Advance(1.0);
        // The cards are up but the points are still to be paid, so the round must not have moved
        // on to its result.
        Assert.Equal(MachineState.Revealing, f.Round.State);
        int sent = f.Host.Sent.Count;
        // Twenty points take eleven steps: one ten leaves 10, which is not above 10 and so goes in
        // ten ones. Two cards make 22 steps or 2.2 s, and the wait leaves a little over.
        f.Advance(2.3); // 2 × 11 steps of 0.1 s
        Assert.Equal(before + 40, f.Host.Balance, 6);
        Assert.Equal(sent, f.Host.Sent.Count); // the points are the client's own: no request carries them
        Assert.All(f.Round.FeverCard, Assert.False);
        Assert.Equal(MachineState.NoWin, f.Round.State);
        f.Advance(2.1);
        // One lamp goes out for each fever game played, after the round has closed.
        Assert.Equal(6, f.Round.FeverLamps.LitCount(PokerCard.Hearts));

        // The six games left use up the other six lamps; with the last one the fever ends.
        for (int game = 2; game <= 7; game++) f.LosingRound("12 14 26 38 3a", presses: 1);
        Assert.False(f.Round.Fever.Running);
        Assert.Equal(0, f.Round.FeverLamps.LitCount(PokerCard.Hearts));
    }

    [Fact]
    public void A_fever_row_made_below_five_closes_betting_for_its_games()
    {
        var f = new FeverFixture();
        f.Round.BetAction(0);
        Assert.Equal(5, f.Round.Stake);
        f.Round.DealAction();
        f.Round.OnFirstBetReply(FeverFixture.Data("""{"winNumber1":"22-0|24-0|26-0|28-0|39-0","ticket_id":"F1","mainX":0}"""));
        f.Advance(1.25);
        // Only the fifth card changes, from 39 to 2a, completing the flush of spades that sets the
        // suit checked below.
        f.Draw("22 24 26 28 2a");
        f.Round.TakeAction();
        f.Round.OnClaimReply();
        f.Advance(5);
        Assert.Equal(PokerCard.Spades, f.Round.Fever.CurrentSuit);
        // a row made at 5 lets the first stake through and nothing beyond it
        f.Round.BetAction(0);
        f.Round.BetAction(0);
        Assert.Equal(5, f.Round.Stake);
    }
}

public class FeverOfferTests
{
    /// <summary>
    /// Joins straight into a win waiting at its offer, so double-up tests need no deal. The win
    /// comes from the row at winIndex and the stake, not from winAmount: a stake of 10 on row 9
    /// offers 10 although the join says 5.
    /// </summary>
    private static FeverFixture Pending(int stake, int winIndex = 9, string cards = "3b-0-0|1b-0-0|24-1-0|07-1-0|39-1-0") =>
        new($$"""{"total_wallet":1000,"bets":{"0":"{{stake}}"},"mainX":0,"ticket_id":"F9","winIndex":{{winIndex}},"winAmount":5,"isdup":false,"iscontinue":false,"updatewinnumber":"{{cards}}"}""");

    [Theory]
    [InlineData(true, "27", true)]
    [InlineData(false, "17", true)]
    [InlineData(true, "2e", false)]
    [InlineData(false, "0e", true)]
    [InlineData(false, "38", false)]
    [InlineData(true, "3d", true)]
    public void The_double_up_card_settles_big_and_small(bool big, string card, bool won)
    {
        var f = Pending(10);
        Assert.Equal(10, f.Round.WinMeter);
        f.Round.DoubleUpAction();
        Assert.True(f.Round.DoubleUpOpen && f.Round.ChoicesOffered);
        f.Round.Choose(big ? DoubleUpChoice.Big : DoubleUpChoice.Small);
        Assert.Equal("{\"en\":\"FEVER_J_BONUS_SMALL_BIG\",\"data\":{\"ticket_id\":\"F9\",\"type\":\"" + (big ? "2" : "1") + "\"}}", f.LastSent);
        // isBigg only repeats the player's choice, so the result has to come from the card: 2e
        // loses for big even though the flag is true.
        f.Round.OnDoubleUpReply(FeverFixture.Data($$"""{"dupWinNumber":"{{card}}","isBigg":{{(big ? "true" : "false")}}}"""));
        Assert.Equal(card, f.Round.DoubleUpCard?.Code);
        Assert.Equal(won ? 20 : 0, f.Round.RowAmounts[9]);
        if (won) Assert.Equal(MachineState.Offer, f.Round.State);
        else
        {
            // The loss message depends on the choice that was made, not only on the outcome.
            Assert.Equal(big ? "strMsg010" : "strMsg012", f.Round.Message.Key);
            // The lost card stays on show for a while: at 1.45 s the round is still in Lost, and
            // by 1.55 s it is back to betting with the stake cleared.
            f.Advance(1.45);
            Assert.Equal(MachineState.Lost, f.Round.State);
            f.Advance(0.1);
            Assert.Equal(MachineState.Betting, f.Round.State);
            Assert.Equal(0, f.Round.Stake);
        }
    }

    [Fact]
    public void A_doubled_win_above_99999_is_taken_at_once()
    {
        // Four wins give 14000, 28000, 56000 and 112000. Only the last is above 99999, and it must
        // send the claim without a TakeAction.
        var f = Pending(1000, winIndex: 5); // flush at 1000: 7000
        f.Round.DoubleUpAction();
        for (int i = 0; i < 4; i++)
        {
            f.Round.Choose(DoubleUpChoice.Big);
            f.Round.OnDoubleUpReply(FeverFixture.Data("""{"dupWinNumber":"09","isBigg":true}"""));
            // A win returns to the offer, so the double-up is opened again for the next choice.
            // After the last win the state is no longer Offer and the call is skipped.
            if (f.Round.State == MachineState.Offer) f.Round.DoubleUpAction();
        }
        Assert.Equal(112000, f.Round.RowAmounts[5]);
        Assert.Equal("FEVER_J_BONUS_CLAIM", f.Host.Sent[^1].EventName);
    }

    [Fact]
    public void The_take_counts_every_step_after_a_tenth_of_a_second_and_resets_one_step_after_the_last()
    {
        // With isdup set, the server's winAmount is what is offered, since a doubled win can no
        // longer be worked out from the row.
        var g = new FeverFixture("""{"total_wallet":1000,"bets":{"0":"1000"},"mainX":0,"ticket_id":"F9","winIndex":2,"winAmount":1243,"isdup":true,"iscontinue":false,"dupWinNumber":"09"}""");
        Assert.Equal(1243, g.Round.WinMeter);
        g.Round.OnClaimReply(); // no take asked: nothing
        Assert.NotEqual(MachineState.Counting, g.Round.State);
        g.Round.TakeAction();
        g.Round.OnClaimReply();
        Assert.Equal("strMsg013", g.Round.Message.Key);
        var moved = new List<int>();
        double last = g.Host.Balance;
        for (int i = 0; i < 10; i++)
        {
            g.Advance(0.1);
            // The balance's change over each tenth of a second is one count-up step. Ten of them
            // add up to 1243.
            moved.Add((int)(g.Host.Balance - last));
            last = g.Host.Balance;
        }
        Assert.Equal([1000, 100, 100, 10, 10, 10, 10, 1, 1, 1], moved);
        // The win is fully paid here, but the round stays in Counting for one more interval before
        // it resets.
        Assert.Equal(MachineState.Counting, g.Round.State);
        g.Advance(0.11);
        Assert.Equal(MachineState.Betting, g.Round.State);
        Assert.Equal("strMsg002", g.Round.Message.Key);
    }
}

public class FeverJoinTests
{
    [Fact]
    public void The_hold_stage_takes_the_servers_holds_and_joker_marks()
    {
        // Each card has three fields: the code, a replace flag where 0 means held, and a joker
        // flag. So 24 and 07 are the two cards not held, and 1b carries the joker.
        var f = new FeverFixture("""{"total_wallet":900,"bets":{"0":"10"},"mainX":1,"ticket_id":"F3","winIndex":9,"winAmount":10,"isdup":false,"iscontinue":true,"updatewinnumber":"3b-0-0|1b-0-1|24-1-0|07-1-0|39-0-0"}""");
        Assert.Equal(900, f.Host.Balance);
        Assert.Equal(1, f.Round.DealStage);
        Assert.Equal([true, true, false, false, true], f.Round.HoldShown);
        Assert.True(f.Round.Jokers[1]);
        Assert.True(f.Round.DoubleBonus);
        Assert.Equal(40, f.Round.RowAmounts[9]); // ×2 double bonus, ×2 for the joker flag
        Assert.Equal("strMsg005", f.Round.Message.Key);
        Assert.True(f.Round.DealEnabled);
    }

    [Fact]
    public void A_pending_win_pays_the_clients_row_and_one_outside_the_table_offers_nothing()
    {
        var f = new FeverFixture("""{"total_wallet":900,"bets":{"0":"10"},"mainX":0,"ticket_id":"F3","winIndex":8,"winAmount":999,"isdup":false,"iscontinue":false,"updatewinnumber":"03-0-0|13-0-1|28-0-0|38-0-0|3c-1-0"}""");
        // The stake of 10 on row 8 gives 20, doubled to 40 by the joker flag on the second card.
        // The 999 in the join is not used.
        Assert.Equal(40, f.Round.WinMeter);
        Assert.True(f.Round.TakeOffered);
        // Row 9 is the highest paid in these tests; with index 10 there is no row to pay from, so
        // neither take nor double-up is open and a forced take sends nothing.
        var g = new FeverFixture("""{"total_wallet":900,"bets":{"0":"10"},"mainX":0,"ticket_id":"F3","winIndex":10,"winAmount":999,"isdup":false,"iscontinue":false,"updatewinnumber":"03-0-0|13-0-1|28-0-0|38-0-0|3c-1-0"}""");
        Assert.False(g.Round.TakeOffered || g.Round.DoubleUpOffered);
        g.Round.TakeAction();
        Assert.Empty(g.Host.Sent);
    }

    /// <summary>
    /// Three ways to miss a resumable round: both flags set at once, no flag and no win, and a hand
    /// with two fields a card where this game needs three.
    /// </summary>
    [Theory]
    [InlineData("""{"total_wallet":900,"bets":{"0":"10"},"winIndex":3,"winAmount":40,"isdup":true,"iscontinue":true}""")]
    [InlineData("""{"total_wallet":900,"bets":{"0":"10"},"winIndex":3,"winAmount":0,"isdup":false,"iscontinue":false}""")]
    [InlineData("""{"total_wallet":900,"bets":{"0":"10"},"winIndex":3,"winAmount":5,"isdup":false,"iscontinue":false,"updatewinnumber":"03-0|13-0|28-0|38-0|3c-0"}""")]
    public void Anything_else_is_a_fresh_round_with_no_stake(string join)
    {
        var f = new FeverFixture(join);
        // The bet of 10 in the join is dropped along with the rest, so the player starts by
        // staking anew.
        Assert.Equal(0, f.Round.Stake);
        Assert.True(f.Round.BetOffered);
        Assert.Equal("strMsg014", f.Round.Message.Key);
        Assert.False(f.Round.Fever.Running);
    }
}
