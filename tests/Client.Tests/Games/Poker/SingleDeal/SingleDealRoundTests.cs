/*
 * Drives a single-deal round through the fixture's 1/60 s frames and checks the betting rules, the
 * turning of the cards, the bonus payouts, the stars and the fever games. A test stakes, deals and
 * hands in the server's reply itself, then runs the clock until the state it waits for. Bonuses go
 * straight to the balance in small steps, which PayoutSteps records, while row wins stay on the
 * win meter until they are taken. Timing checks therefore depend on whole frames.
 */
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Poker;

public class SingleDealRoundTests
{
    // Runs frames until the round leaves the payout, noting each amount the balance gained.
    private static List<int> PayoutSteps(SingleDealFixture f)
    {
        // Call this straight after the reply, before any frame has run, since gains count from the
        // balance at the call. The condition is checked once a frame, so amounts paid within one
        // frame are noted as one step. The gain is noted before the state is tested, so the step
        // that ends the payout is kept.
        var steps = new List<int>();
        double last = f.Host.Balance;
        f.RunUntil(() =>
        {
            if (f.Host.Balance != last) { steps.Add((int)(f.Host.Balance - last)); last = f.Host.Balance; }
            return f.Round.State != MachineState.BonusPaying && f.Round.State != MachineState.Revealing;
        });
        return steps;
    }

    private static IEnumerable<int> Times(int count, int step) => Enumerable.Repeat(step, count);

    [Fact]
    public void The_place_bet_carries_the_stake_as_text_and_the_cards_turn_a_tenth_apart_the_rows_lighting_with_the_fifth()
    {
        var f = new SingleDealFixture();
        // The first press stakes 5 and two more add 1 each. From a stake of 7 the four-of-a-kind
        // bonus is 40 times, the jackpot 100 times and row 10 once the stake.
        f.Stake(7);
        Assert.Equal(993, f.Host.Balance);
        Assert.Equal("strMsg003", f.Round.Message.Key);
        Assert.Equal(7 * 40, f.Round.FourOfKindBonusAmount);
        Assert.Equal(700, f.Round.JackpotAmount);
        Assert.Equal(7, f.Round.RowAmounts[10]);
        f.Round.DealAction();
        // Three braces mark the inserted member id because the JSON itself contains a pair of
        // closing braces.
        Assert.Equal($$$"""{"en":"NO_HOLD_PLACE_BET","_id":"{{{f.Host.MemberId}}}","data":{"card_details":{"0":"7"}},"AC":false}""", f.LastSent);

        // A pair of jacks wins row 10 alone, the row that pays the stake back once.
        f.Reply("0b 1b 22 35 27");
        Assert.Equal("strMsg100", f.Round.Message.Key);
        var shown = new List<int>();
        for (int frame = 1; frame <= 31; frame++)
        {
            f.Advance(1 / 60.0);
            shown.Add(f.Round.FaceUp.Count(u => u));
            // The rows must stay unlit until the fifth card is up, or the lights would give the
            // result away.
            if (shown[^1] < 5) Assert.False(f.Round.PayBlinkOn);
        }
        // 0.1 s is six frames: the first card at frame 6, the fifth at frame 30
        Assert.Equal(1, shown[5]);
        // The list counts from zero, so entry 4 is the state after frame 5 and entry 29 the state
        // after frame 30.
        Assert.Equal(0, shown[4]);
        Assert.Equal(4, shown[28]);
        Assert.Equal(5, shown[29]);
        Assert.True(f.Round.PayBlinkOn);
        Assert.Equal(MachineState.Offer, f.Round.State);
        Assert.True(f.Round.TakeOffered && f.Round.DoubleUpOffered);
        Assert.Equal("strMsg006", f.Round.Message.Key);
        Assert.Equal([10], f.WonRows);
        Assert.Equal(7, f.Round.WinMeter);
    }

    [Fact]
    public void First_stake_cap_auto_deal_and_rebet_follow_the_machine()
    {
        // A balance of exactly 5 covers the first press and leaves 0, so the next press cannot add
        // 1 and the stake stays as it is.
        var five = new SingleDealFixture(balance: 5);
        five.Round.BetAction(0);
        Assert.Equal((5, 0.0), (five.Round.Stake, five.Host.Balance));
        five.Round.BetAction(0);
        Assert.Equal(5, five.Round.Stake);

        // Short of the first stake with no bet placed, the press closes betting altogether.
        var poor = new SingleDealFixture(balance: 4);
        poor.Round.BetAction(0);
        Assert.Equal(0, poor.Round.Stake);
        Assert.False(poor.Round.Bets.BettingOpen);

        // 999 sends nothing; the press that reaches the cap of 1000 deals by itself.
        var cap = new SingleDealFixture(balance: 5000);
        cap.Stake(999);
        Assert.Empty(cap.Host.Sent);
        cap.Round.BetAction(0);
        Assert.Equal("NO_HOLD_PLACE_BET", cap.Host.SentNames().Single());
        Assert.Contains("\"0\":\"1000\"", cap.LastSent);

        // the repeat adds 1 each 0.2 s once a later press started it
        var repeat = new SingleDealFixture();
        repeat.Round.BetAction(0);
        repeat.Round.BetAction(0);
        // Two presses give 6, and 0.61 s holds three repeats at 0.2, 0.4 and 0.6 s, hence 9. The
        // extra hundredth keeps the third one clear of the frame edge.
        repeat.Advance(0.61);
        Assert.Equal(9, repeat.Round.Stake);
        repeat.Round.StopBetRepeat();

        var rebet = new SingleDealFixture(balance: 20);
        // A pair of tens wins no row. Play waits for an offer, a take or betting, so with a losing
        // hand it runs on through the no-win wait until the round has reset.
        rebet.Play(12, "0a 1a 22 35 27");
        rebet.Advance(2.5);
        Assert.Equal(MachineState.Betting, rebet.Round.State);
        Assert.Equal((0, 8.0), (rebet.Round.Stake, rebet.Host.Balance));
        Assert.Equal("strMsg007", rebet.Round.Message.Key);
        rebet.Round.DealAction();
        Assert.Single(rebet.Host.Sent); // 8 does not cover 12: nothing at all
        Assert.Equal(0, rebet.Round.Stake);

        var again = new SingleDealFixture();
        again.Play(12, "0a 1a 22 35 27");
        again.Advance(2.5);
        again.Round.DealAction();
        Assert.Equal(2, again.Host.SentNames().Count(n => n == "NO_HOLD_PLACE_BET"));
        // Both rounds took 12, the second as a rebet from a deal press with no stake laid.
        Assert.Equal(1000 - 24, again.Host.Balance);
    }

    [Fact]
    public void A_deal_without_a_row_says_so_and_resets_two_and_a_half_seconds_after_the_fifth_card()
    {
        var f = new SingleDealFixture();
        f.Stake(5);
        // Deal runs 0.5 s, which ends just as the fifth card turns, so the waits below count from
        // that card.
        f.Deal("0a 1a 22 35 27");
        Assert.Equal(MachineState.NoWin, f.Round.State);
        Assert.Equal("strMsg040", f.Round.Message.Key);
        Assert.Equal(SoundClips.Lose, f.Sounds[^1]);
        f.Advance(2.45);
        Assert.Equal(MachineState.NoWin, f.Round.State);
        // 2.45 + 0.06 = 2.51 s, just past the two and a half seconds.
        f.Advance(0.06);
        Assert.Equal(MachineState.Betting, f.Round.State);
        Assert.All(f.Round.FaceUp, up => Assert.False(up));
        Assert.Equal(0, f.Round.JackpotAmount);
    }

    [Fact]
    public void Jackpot_then_four_of_a_kind_bonus_are_paid_step_by_step_before_the_rows_are_offered()
    {
        var f = new SingleDealFixture();
        f.Stake(10);
        f.Round.DealAction();
        f.Reply("17 27 0e 37 07");
        var steps = PayoutSteps(f);
        // A step is 100 while more than 100 is left, then 10 while more than 10 is left, then 1.
        // The jackpot of 1000 goes as 900 + 90 + 10, the bonus of 400 as 300 + 90 + 10.
        int[] expected = [.. Times(9, 100), .. Times(9, 10), .. Times(10, 1), .. Times(3, 100), .. Times(9, 10), .. Times(10, 1)];
        Assert.Equal(expected, steps);
        Assert.Equal(990 + 1400, f.Host.Balance);
        Assert.Equal(MachineState.Offer, f.Round.State);
        Assert.Equal([4, 8, 9], f.WonRows);
        // The rows pay 45 times the stake of 10. This is only on the meter so far, which is why
        // the balance above holds just the bonuses.
        Assert.Equal(450, f.Round.WinMeter);
        Assert.Equal((0, 0), (f.Round.JackpotAmount, f.Round.FourOfKindBonusAmount));
    }

    [Fact]
    public void Stars_count_winning_deals_and_the_eleventh_pays_the_star_bonus_before_the_rows()
    {
        var f = new SingleDealFixture();
        // A losing deal takes one star away but never goes below 0, as here; further down the same
        // hand takes 3 to 2.
        f.Play(5, "0a 1a 22 35 27");
        Assert.Equal(0, f.Round.Stars.Count);
        f.Advance(2.5);
        for (int deal = 1; deal <= 3; deal++)
        {
            f.Play(5, "0b 1b 22 35 27");
            f.TakeAll();
        }
        Assert.Equal(3, f.Round.Stars.Count);
        f.Play(5, "0a 1a 22 35 27");
        Assert.Equal(2, f.Round.Stars.Count);
        f.Advance(2.5);
        for (int deal = 1; deal <= 8; deal++)
        {
            f.Play(5, "0b 1b 22 35 27");
            f.TakeAll();
        }
        Assert.Equal(10, f.Round.Stars.Count);
        f.Stake(5);
        f.Round.DealAction();
        f.Reply("0b 1b 22 35 27");
        var steps = PayoutSteps(f);
        // Only the star bonus reaches the balance here, and it empties the stars. The row's 5
        // waits on the meter.
        Assert.Equal(500, steps.Sum());
        Assert.Equal(MachineState.Offer, f.Round.State);
        Assert.Equal(0, f.Round.Stars.Count);
        Assert.Equal(5, f.Round.WinMeter);
    }

    [Fact]
    public void A_heart_flush_runs_seven_fever_games_capped_at_its_stake_where_hearts_and_jokers_earn()
    {
        var f = new SingleDealFixture(balance: 5000);
        // Five hearts win the flush row and start the fever, whose games cannot be staked above
        // the 20 of this deal.
        f.Play(20, "02 05 08 0a 0c");
        Assert.Equal([6], f.WonRows);
        Assert.True(f.Round.Fever.Running);
        f.TakeAll();
        var signs = new List<int>();
        for (int game = 1; game <= 7; game++)
        {
            Assert.True(f.Round.FeverSignShown);
            Assert.Equal(0, f.Round.FeverSignSuit);
            signs.Add(f.Round.FeverSignGames);
            f.Stake(25);
            // The extra presses towards 25 are refused without closing the stake or dealing.
            Assert.Equal(20, f.Round.Stake);
            f.Round.DealAction();
            if (game == 3)
            {
                // a spade flush in a fever game: no heart, so no points; it queues a row of its own
                f.Reply("22 25 28 2a 2c");
                f.RunUntil(() => f.Round.State == MachineState.Offer);
                f.TakeAll();
                continue;
            }
            // Both hands hold one heart, the three. Game 2 has a joker in place of the six of suit
            // 1; it earns as a heart would and also completes a paying row, so that game ends in
            // an offer.
            f.Reply(game == 2 ? "03 4a 28 3a 2c" : "03 16 28 3a 2c");
            Assert.Equal(game == 2 ? [true, true, false, false, false] : [true, false, false, false, false], f.Round.FeverCards);
            // Each earning card pays the stake, 20, as one 10 and ten 1s. With two cards the tenth
            // 1 of the first meets the 10 of the second, which makes the 11: 10 + 9 + 11 + 10 =
            // 40.
            var steps = PayoutSteps(f);
            // the last point of a card and the next card's first step share a step
            Assert.Equal(game == 2 ? [10, .. Times(9, 1), 11, .. Times(10, 1)] : [10, .. Times(10, 1)], steps);
            if (game == 2)
            {
                Assert.Equal(MachineState.Offer, f.Round.State);
                f.TakeAll();
                continue;
            }
            // nothing won: the payout ends and the reset follows without the no-win message
            Assert.Equal(MachineState.NoWin, f.Round.State);
            Assert.NotEqual("strMsg040", f.Round.Message.Key);
            f.Advance(2.5);
        }
        Assert.Equal([7, 6, 5, 4, 3, 2, 1], signs);
        // the spade row follows with its own seven games
        Assert.True(f.Round.FeverSignShown);
        // The second row waited until all seven heart games were played instead of replacing or
        // mixing with them.
        Assert.Equal((2, 7), (f.Round.FeverSignSuit, f.Round.FeverSignGames));
    }

    [Fact]
    public void Five_jokers_pay_every_row_and_both_bonuses_and_their_fever_lets_every_card_earn()
    {
        var f = new SingleDealFixture(balance: 5000);
        f.Play(5, "4a 4b 4c 4d 4e");
        Assert.Equal(Enumerable.Range(0, 11).ToArray(), f.WonRows);
        Assert.Equal(1728 * 5, f.Round.WinMeter);
        // 5 staked, then the jackpot of 100 * 5 and the four-of-a-kind bonus of 40 * 5. The rows'
        // 8640 is still on the meter.
        Assert.Equal(5000 - 5 + 500 + 200, f.Host.Balance);
        f.TakeAll();
        Assert.Equal((4, 7), (f.Round.FeverSignSuit, f.Round.FeverSignGames));
        f.Stake(5);
        f.Round.DealAction();
        // The same hand earned for one card in the heart fever. Under the joker sign, suit 4, all
        // five earn the stake of 5, which makes 25.
        f.Reply("03 16 28 3a 2c");
        Assert.All(f.Round.FeverCards, c => Assert.True(c));
        Assert.Equal(25, PayoutSteps(f).Sum());
    }

    [Fact]
    public void A_fever_refuses_the_first_stake_on_a_short_balance_instead_of_closing_betting()
    {
        var f = new SingleDealFixture(balance: 30);
        f.Play(5, "02 05 08 0a 0c");
        f.TakeAll();
        // The same balance of 4 closes betting in a plain round. During a fever betting stays
        // open, so the remaining fever games are not cut off.
        f.Host.Balance = 4;
        f.Round.BetAction(0);
        Assert.Equal(0, f.Round.Stake);
        Assert.True(f.Round.Bets.BettingOpen);
    }
}
