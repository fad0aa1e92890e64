/*
 * Drives one four-reel round object from bet to take and checks its state, meters, messages,
 * lamps, balance and outgoing requests. Each test builds a fresh fixture from join data, calls the
 * round's actions as a player would, feeds in server replies and steps time by hand. The usual
 * path is Betting, a deal, a timed reveal, Offer, then double-ups or a take, a count-down and
 * Betting again. Order matters: a reply has meaning after its request, and timed results appear
 * once enough seconds have been stepped. Times are stepped with a margin of a frame or so, because
 * the round moves on in frames.
 */
using Arcade.Client;
using static Arcade.Client.Tests.Games.FourReel.FourReelFixture;

namespace Arcade.Client.Tests.Games.FourReel;

/// <summary>
/// Expected wins are stake times the pay-table multiplier, so a changed multiplier breaks these
/// tests along with the pay-table ones.
/// </summary>
public class FourReelRoundTests
{
    /// <summary>
    /// The stake is the text restored at join. Left empty it restores nothing, so a deal before any
    /// bet press has no stake to repeat.
    /// </summary>
    private static FourReelFixture Betting(double wallet = 1000, string stake = "") => new(Join(wallet, stake));

    /// <summary>
    /// Money leaves the balance with each step of the stake: 5 leaves 995, and 10 after the repeat
    /// leaves 990. The extra half frame puts the first 0.1 s tick safely inside the step, taking 6
    /// to 7; 0.3 s more gives three ticks, to 10. The last full second shows that no tick survives
    /// the stop.
    /// </summary>
    [Fact]
    public void The_first_press_stakes_five_and_starts_no_repeat_later_presses_add_one_and_repeat()
    {
        var f = Betting();
        f.Round.BetAction(0);
        Assert.Equal((5, 995.0), (f.Round.Stake, f.Host.Balance));
        Assert.False(f.Round.BetRepeating);
        Assert.Equal(2500, f.Round.RowAmounts[0]);
        f.Round.BetAction(0);
        Assert.Equal(6, f.Round.Stake);
        Assert.True(f.Round.BetRepeating);
        f.Step(0.1 + Frame / 2);
        Assert.Equal(7, f.Round.Stake);
        f.Step(0.3);
        Assert.Equal(10, f.Round.Stake);
        f.Round.StopBetRepeat();
        f.Step(1);
        Assert.Equal((10, 990.0), (f.Round.Stake, f.Host.Balance));
        Assert.Equal("strMsg002", f.Round.Message.Key);
    }

    /// <summary>
    /// Two presses give 6, and 994 ticks of one reach 1000 after 99.4 s. Reaching the limit both
    /// ends the repeat and sends the bet without a deal press. The stake was already paid tick by
    /// tick, so the balance is 5000 - 1000 and the request takes nothing more.
    /// </summary>
    [Fact]
    public void A_stake_of_1000_reached_by_the_repeat_deals_at_once()
    {
        var f = Betting(wallet: 5000, stake: "");
        f.Round.BetAction(0);
        f.Round.BetAction(0);
        f.Step(100);   // 994 ticks of 0.1 s, and not yet the reply's time-out
        Assert.Equal(1000, f.Round.Stake);
        Assert.Equal(["GIANT_JECKPOT_PLACE_BET"], f.Names);
        Assert.Equal("1000", f.LastData.GetProperty("card_details").GetProperty("0").GetString());
        Assert.False(f.Round.BetRepeating);
        Assert.Equal(4000, f.Host.Balance);
        f.Round.BetAction(0);   // betting has closed
        Assert.Equal(1000, f.Round.Stake);
    }

    /// <summary>
    /// A wallet of 4.5 can't cover the first stake of 5, so the press closes betting yet leaves the
    /// betting message up. The restored 3 is already cleared to 0 by then, which is why the deal
    /// that follows has nothing to send.
    /// </summary>
    [Fact]
    public void A_first_press_below_five_closes_betting_without_a_message_and_the_deal_can_still_rebet()
    {
        var f = Betting(wallet: 4.5, stake: "3");
        f.Round.BetAction(0);
        Assert.False(f.Round.Bets.BettingOpen);
        Assert.Equal("strMsg002", f.Round.Message.Key);
        Assert.Equal(0, f.Round.Stake);   // the press cleared the last stake first
        f.Round.DealAction();
        Assert.Empty(f.Names);
    }

    /// <summary>
    /// A restored 40 shows as 40 x 500 in the top row until the first press clears it. With 2 in
    /// the wallet no new stake replaces it, and at stake 0 the rows fall back to the bare
    /// multipliers, 500 at the top and 2 at the bottom.
    /// </summary>
    [Fact]
    public void The_first_press_of_a_round_clears_the_last_stake_and_shows_the_bare_multipliers_below_five()
    {
        var f = Betting(wallet: 2, stake: "40");
        Assert.Equal(40 * 500, f.Round.RowAmounts[0]);
        f.Round.BetAction(0);
        Assert.Equal(0, f.Round.Stake);
        Assert.Equal(500, f.Round.RowAmounts[0]);
        Assert.Equal(2, f.Round.RowAmounts[14]);
    }

    /// <summary>
    /// A rebet must be at least the first stake of 5 and must leave something in the wallet: 25
    /// from 1000 leaves 975, while 25 from 25 would leave 0 and is refused. A refusal takes no
    /// money, sends no request and leaves the deal button without its glow flag. The whole JSON
    /// text is compared, so the order of its fields counts too.
    /// </summary>
    [Theory]
    [InlineData(1000, "25", true)]
    [InlineData(25, "25", false)]      // would leave 0
    [InlineData(1000, "4", false)]     // below the first stake
    public void A_deal_without_a_bet_press_rebets_the_restored_stake(double wallet, string stake, bool sent)
    {
        var f = Betting(wallet, stake);
        f.Round.DealAction();
        Assert.Equal(sent, f.Names.Count == 1);
        if (sent)
        {
            Assert.Equal(wallet - 25, f.Host.Balance);
            Assert.Equal(wallet - 25, f.Round.ShownBalance);
            Assert.Equal("""{"en":"GIANT_JECKPOT_PLACE_BET","_id":"M1","data":{"card_details":{"0":"25"}},"AC":false}""", f.Host.Sent[0].Json);
        }
        else
        {
            Assert.Equal("strMsg016", f.Round.Message.Key);
            Assert.Equal(wallet, f.Host.Balance);
            Assert.False(f.Round.Glow.IsFlagged(MachineRound.Controls.Deal));
        }
    }

    /// <summary>
    /// A refused rebet must not lock the round. The second deal stays silent, and a bet press then
    /// drops the refused 25 and stakes 5, leaving 20. The next request carries "5", which shows
    /// that the old stake is gone.
    /// </summary>
    [Fact]
    public void A_second_deal_after_a_failed_rebet_sends_nothing_and_a_bet_press_starts_afresh()
    {
        var f = Betting(wallet: 25, stake: "25");
        f.Round.DealAction();
        f.Round.DealAction();
        Assert.Empty(f.Names);
        Assert.Equal(25, f.Host.Balance);
        f.Round.BetAction(0);
        Assert.Equal((5, 20.0), (f.Round.Stake, f.Host.Balance));
        f.Round.DealAction();
        Assert.Equal("5", f.LastData.GetProperty("card_details").GetProperty("0").GetString());
    }

    [Fact]
    public void A_deal_with_no_stake_and_no_round_before_does_nothing()
    {
        var f = Betting();
        f.Round.DealAction();
        Assert.Empty(f.Names);
    }

    /// <summary>
    /// Each reel is checked two frames before its stop time and again at it, so a stop that is
    /// early or late by more than that fails. The next reel must still turn at that moment, which
    /// proves they stop one by one. The win of 50 is two cherries, 5 x 10, and is offered once the
    /// last reel rests.
    /// </summary>
    [Fact]
    public void Reels_stop_at_two_two_and_a_half_three_and_three_and_a_half_seconds()
    {
        var f = Betting(stake: "10");
        f.Round.DealAction();
        f.ReplyPlaceBet("6613");
        Assert.Equal("strMsg004", f.Round.Message.Key);
        Assert.True(f.Round.Lit.Handle);
        f.Step(0.3);
        Assert.False(f.Round.Lit.Handle);
        double[] stops = [2.0, 2.5, 3.0, 3.5];
        double now = 0.3;
        // The variable now follows the time stepped since the reply, so each step covers just the
        // gap to the next check.
        for (int reel = 0; reel < 4; reel++)
        {
            f.Step(stops[reel] - now - 2 * Frame);
            now = stops[reel] - 2 * Frame;
            Assert.True(f.Round.IsSpinning(reel), $"reel {reel + 1} still turns");
            f.Step(2 * Frame);
            now += 2 * Frame;
            Assert.False(f.Round.IsSpinning(reel), $"reel {reel + 1} stopped");
            Assert.True(reel == 3 || f.Round.IsSpinning(reel + 1));
        }
        Assert.Equal([6, 6, 1, 3], f.Round.Reels);
        Assert.Equal(MachineState.Offer, f.Round.State);
        Assert.Equal(50, f.Round.WinMeter);
        Assert.Equal("strMsg045", f.Round.Message.Key);
    }

    /// <summary>
    /// A losing round skips the offer and goes straight back to betting with its stake remembered.
    /// The deal takes 10 a second time, from 990 to 980, and sends the second place-bet request.
    /// </summary>
    [Fact]
    public void A_result_without_a_win_returns_to_betting_and_a_deal_rebets()
    {
        var f = Betting(stake: "10");
        f.PlayRound("1234");
        Assert.Equal(MachineState.Betting, f.Round.State);
        Assert.Equal("strMsg007", f.Round.Message.Key);
        f.Round.DealAction();
        Assert.Equal(2, f.Names.Count);
        Assert.Equal(980, f.Host.Balance);
    }

    /// <summary>
    /// The limit is tested on the win, not on the stake: 200 x 500 is 100000 and is claimed without
    /// a press, while 199 x 500 is 99500 and waits for the player. The meter keeps the full win in
    /// both cases, since the claim has been sent but not answered.
    /// </summary>
    [Theory]
    [InlineData("0000", 200, 100000, true)]     // four logos at 200: 100000 is taken at once
    [InlineData("1111", 400, 100000, true)]
    [InlineData("0006", 1000, 100000, true)]    // three logos in the logo box
    [InlineData("0000", 199, 99500, false)]
    [InlineData("2222", 999, 99900, false)]     // 99900 is offered
    public void A_win_above_99999_is_taken_at_once(string symbols, int stake, int win, bool atOnce)
    {
        var f = Betting(wallet: 10000, stake: stake.ToString());
        f.PlayRound(symbols);
        Assert.Equal(win, f.Round.WinMeter);
        Assert.Equal(atOnce, f.Names[^1] == "GIANT_JECKPOT_CLAIM");
        Assert.Equal(atOnce ? MachineState.TakePending : MachineState.Offer, f.Round.State);
    }

    /// <summary>
    /// The lamps and the glowing points blink in opposite phase: three lamps lit with the points
    /// dark, then no lamps with the points glowing. Comparing whole sets also rules out any mixed
    /// phase among the samples. The pay row stays at -1 because a logo win has no row in the table.
    /// </summary>
    [Fact]
    public void A_logo_win_shows_in_the_logo_box_with_its_lamps_blinking()
    {
        var f = Betting(stake: "7");
        f.PlayRound("0300");
        Assert.Equal(FourReelPay.ThreeLogos, f.Round.Pay);
        Assert.Equal(700, f.Round.LogoBoxAmount);
        Assert.Equal(700, f.Round.WinMeter);
        var seen = new HashSet<(int, bool)>();
        for (int i = 0; i < 6; i++) { f.Step(0.3); seen.Add((f.Round.Lit.LogoLamps, f.Round.Lit.LogoPointsGlow)); }
        Assert.Equal(new HashSet<(int, bool)> { (3, false), (0, true) }, seen);
        Assert.Equal(-1, f.Round.Lit.PayRow);
    }

    /// <summary>
    /// Samples 0.3 s apart catch both phases, the row of three bells and -1 for dark. After the
    /// take and its reply the row must no longer be lit.
    /// </summary>
    [Fact]
    public void A_row_win_blinks_its_row_until_the_take_reply()
    {
        var f = Betting(stake: "5");
        f.PlayRound("3332");
        int row = FourReelPayTable.RowOf(FourReelPay.ThreeBells);
        var seen = new HashSet<int>();
        for (int i = 0; i < 4; i++) { f.Step(0.3); seen.Add(f.Round.Lit.PayRow); }
        Assert.Equal(new HashSet<int> { row, -1 }, seen);
        f.Round.TakeAction();
        f.Round.OnClaimReply();
        f.Step(1);
        Assert.Equal(-1, f.Round.Lit.PayRow);
    }

    /// <summary>
    /// The drawn digit alone decides the win, and the isOdd flag only picks the message: 7 wins for
    /// odd though the flag says false, and 0 wins for even though it says true. The two steps
    /// straddle the 2.5 s delay, so the meter is seen at 50 just before it and at 100 just after.
    /// The row of the winning combination follows the doubled amount, and the try lifts the bonus
    /// from 0 to 101.
    /// </summary>
    [Fact]
    public void Odd_even_requests_carry_the_ticket_and_the_type_and_settle_by_parity_whatever_isOdd_says()
    {
        var f = Betting(stake: "10");
        f.PlayRound("6613");
        f.Round.Choose(DoubleUpChoice.Odd);
        Assert.Equal("""{"en":"GIANT_JECKPOT_ODD_EVEN","data":{"ticket_id":"T2","type":"1"}}""", f.Host.Sent[^1].Json);
        Assert.Equal(DoubleUpChoice.Odd, f.Round.Lit.Choice);
        f.Round.Choose(DoubleUpChoice.Even);   // offers closed: no second request
        Assert.Equal(2, f.Names.Count);
        f.ReplyOddEven(7, isOdd: false);
        Assert.Equal("strMsg044", f.Round.Message.Key);
        f.Step(2.5 - 2 * Frame);
        Assert.Equal(50, f.Round.WinMeter);   // not settled yet
        f.Step(3 * Frame);
        Assert.Equal(100, f.Round.WinMeter);
        Assert.Equal(100, f.Round.RowAmounts[FourReelPayTable.RowOf(FourReelPay.TwoCherries)]);
        Assert.Equal((1, 101), (f.Round.Stars, f.Round.Bonus));
        Assert.Equal("strMsg013", f.Round.Message.Key);
        Assert.Equal(MachineState.Offer, f.Round.State);

        // Settling reopens the offer on the same ticket, so a second choice is accepted and
        // doubles 100 to 200.
        f.Round.Choose(DoubleUpChoice.Even);
        Assert.Equal("2", f.LastData.GetProperty("type").GetString());
        f.ReplyOddEven(0, isOdd: true);
        Assert.Equal("strMsg043", f.Round.Message.Key);
        f.Step(2.6);
        Assert.Equal(200, f.Round.WinMeter);   // 0 is even
    }

    /// <summary>
    /// The reel comes to rest on 3 while the meter still shows 50, so the end of the turn alone
    /// does not settle the win. The further 0.6 s passes the delay counted from the reply, and the
    /// 50 doubles.
    /// </summary>
    [Fact]
    public void The_settle_waits_for_the_number_reel_to_stop()
    {
        var f = Betting(stake: "10");
        f.PlayRound("6613");
        f.Round.Choose(DoubleUpChoice.Odd);
        f.ReplyOddEven(3);
        Assert.True(f.Round.NumberReelTurning);
        f.Step(NumberReel.TurnSeconds + Frame);
        Assert.False(f.Round.NumberReelTurning);
        Assert.Equal(3, NumberReel.PositionAt(f.Round.NumberReelAngle) % 10, 2);
        Assert.Equal(50, f.Round.WinMeter);
        f.Step(0.6);
        Assert.Equal(100, f.Round.WinMeter);
    }

    /// <summary>
    /// Losing clears both the win meter and the logo box, takes one star away (3 to 2) and still
    /// raises the bonus from 150 to 151, since it grows with each try and not with each win. The
    /// logo lamps stay at 2 by the combination although its amount is gone.
    /// </summary>
    [Fact]
    public void A_lost_double_up_with_three_stars_leaves_two_blinking_and_returns_to_betting()
    {
        var f = new FourReelFixture(Join(stake: "10", stars: 3, bonus: 150));
        f.PlayRound("0066");
        Assert.Equal(100, f.Round.LogoBoxAmount);
        f.Round.Choose(DoubleUpChoice.Even);
        f.ReplyOddEven(5);
        f.Step(2.6);
        Assert.Equal(MachineState.Betting, f.Round.State);
        Assert.Equal((0, 0, 2, 151), (f.Round.WinMeter, f.Round.LogoBoxAmount, f.Round.Stars, f.Round.Bonus));
        Assert.Equal(2, f.Round.Lit.LogoLamps);   // steady by the combination
        Assert.Equal("strMsg040", f.Round.Message.Key);
        var phases = new HashSet<bool>();
        for (int i = 0; i < 4; i++) { f.Step(0.3); phases.Add(f.Round.Lit.StarsOn); }
        Assert.Equal(2, phases.Count);
        f.Round.DealAction();   // betting again: the stake is rebet
        Assert.Equal("GIANT_JECKPOT_PLACE_BET", f.Names[^1]);
    }

    /// <summary>
    /// The bonus rises to 251 on the choice itself, before any reply. The won double-up brings star
    /// eleven, and the take is withheld until the bonus has been counted out. That adds 251 to the
    /// wallet and resets stars and bonus, while the doubled win of 20 stays on offer.
    /// </summary>
    [Fact]
    public void The_eleventh_star_pays_the_bonus_step_by_step_without_a_request_then_offers_again()
    {
        var f = new FourReelFixture(Join(wallet: 1000, stake: "5", stars: 10, bonus: 250));
        f.PlayRound("6230");   // one cherry: 10
        double before = f.Host.Balance;
        f.Round.Choose(DoubleUpChoice.Odd);
        Assert.Equal(251, f.Round.Bonus);
        int sent = f.Names.Count;
        f.ReplyOddEven(9);
        f.Step(2.5 + Frame);
        Assert.Equal((20, 11), (f.Round.WinMeter, f.Round.Stars));
        Assert.Equal(MachineState.BonusPaying, f.Round.State);
        Assert.False(f.Round.TakeOffered);
        var bonusShown = new List<string>();
        // The bound of 40 ticks turns a count that never ends into a failure instead of a hang.
        for (int i = 0; i < 40 && f.Round.BonusPaying; i++) { f.Step(0.1); bonusShown.Add(f.Round.BonusText); }
        // One tick can take a step from two bands: 251 - 100 - 10 gives 141, and 21 - 10 - 1 gives
        // 10. Zero is shown as an empty text.
        Assert.Equal(["141", "131", "121", "111", "101", "91", "81", "71", "61", "51", "41", "31", "21", "10", "9", "8", "7", "6", "5", "4", "3", "2", "1", ""], bonusShown);
        Assert.Equal(before + 251, f.Host.Balance);
        Assert.Equal(before + 251, f.Round.ShownBalance);
        Assert.Equal(sent, f.Names.Count);   // the bonus is the client's own: no request
        Assert.Equal((0, 0), (f.Round.Stars, f.Round.Bonus));
        Assert.Equal(MachineState.Offer, f.Round.State);
        Assert.Equal(20, f.Round.WinMeter);
    }

    /// <summary>
    /// Stars restored at the full eleven don't pay on joining; a win has to come first. The choice
    /// raises 120 to 121, and that is what is added to the 995 left after the stake of 5.
    /// </summary>
    [Fact]
    public void With_eleven_stars_restored_the_next_won_double_up_pays_the_bonus()
    {
        var f = new FourReelFixture(Join(wallet: 1000, stake: "5", stars: 11, bonus: 120));
        f.PlayRound("6230");
        f.Round.Choose(DoubleUpChoice.Odd);
        f.ReplyOddEven(1);
        f.Step(2.6);
        Assert.Equal(MachineState.BonusPaying, f.Round.State);
        for (int i = 0; i < 40 && f.Round.BonusPaying; i++) f.Step(0.1);
        Assert.Equal((0, 0, MachineState.Offer), (f.Round.Stars, f.Round.Bonus, f.Round.State));
        Assert.Equal(995 + 121, f.Host.Balance);
    }

    /// <summary>
    /// The first win fills the stars and pays the bonus, and 20000 is then offered as usual. Three
    /// more wins give 40000, 80000 and 160000, and just the last passes 99999, so the claim goes
    /// out without a take press.
    /// </summary>
    [Fact]
    public void A_doubled_win_of_100000_is_taken_at_once_also_after_a_bonus()
    {
        var f = new FourReelFixture(Join(wallet: 100000, stake: "500", stars: 10));
        f.PlayRound("1112");   // three bars: 10000 ... doubled to 20000: offered
        f.Round.Choose(DoubleUpChoice.Odd);
        f.ReplyOddEven(1);
        f.Step(2.6);
        for (int i = 0; i < 40 && f.Round.BonusPaying; i++) f.Step(0.1);
        Assert.Equal(MachineState.Offer, f.Round.State);
        for (int i = 0; i < 3; i++)
        {
            f.Round.Choose(DoubleUpChoice.Even);
            f.ReplyOddEven(2);
            f.Step(2.6);
        }
        Assert.Equal(160000, f.Round.WinMeter);
        Assert.Equal("GIANT_JECKPOT_CLAIM", f.Names[^1]);
        Assert.Equal(MachineState.TakePending, f.Round.State);
    }

    /// <summary>
    /// The server's push holds the money, and the count-down is display alone. The shown balance is
    /// the real one less what is still to be counted, so it reads paid - 14000 after the first tick
    /// and meets the real balance at 0. Paying the win again on the claim reply would break the
    /// last balance checks.
    /// </summary>
    [Fact]
    public void The_take_counts_25000_down_in_39_ticks_and_ends_in_betting()
    {
        var f = Betting(wallet: 100000, stake: "1000");
        f.PlayRound("6666");   // four cherries at 1000
        Assert.Equal(25000, f.Round.WinMeter);
        f.Round.TakeAction();
        Assert.Equal("""{"en":"GIANT_JECKPOT_CLAIM","data":{"ticket_id":"T2"}}""", f.Host.Sent[^1].Json);
        Assert.True(f.Round.SteadyTake);
        // the server paid the win by its wallet push before the claim reply
        double paid = f.Host.Balance + 25000;
        f.Host.ServerSetsBalance(paid);
        double shownBefore = f.Round.ShownBalance;
        f.Round.OnClaimReply();
        Assert.Equal(shownBefore, f.Round.ShownBalance);
        Assert.Equal("strMsg013", f.Round.Message.Key);
        int row = FourReelPayTable.RowOf(FourReelPay.FourCherries);
        var rows = new List<int>();
        var balances = new List<double>();
        // A tick that falls out of its band also takes the next smaller step: 25000 - 10000 - 1000
        // is 14000, and 2000 - 1000 - 100 is 900. That gives 13 values in thousands, 8 in
        // hundreds, 8 in tens and 10 in ones, 39 in all.
        while (f.Round.State == MachineState.Counting) { f.Step(0.1); rows.Add(f.Round.RowAmounts[row]); balances.Add(f.Round.ShownBalance); }
        Assert.Equal(39, rows.Count);
        Assert.Equal(new[] { 14000, 13000, 12000 }, rows.Take(3));
        Assert.Equal(new[] { 2000, 900, 800 }, rows.Skip(12).Take(3));
        Assert.Equal(new[] { 20, 9, 8 }, rows.Skip(28).Take(3));
        Assert.Equal(0, rows[^1]);
        Assert.Equal(paid - 14000, balances[0]);
        Assert.Equal(paid, f.Host.Balance);
        Assert.Equal(paid, f.Round.ShownBalance);
        Assert.Equal("strMsg002", f.Round.Message.Key);
        Assert.Equal(MachineState.Betting, f.Round.State);
        Assert.False(f.Round.SteadyTake);
        f.Round.DealAction();
        Assert.Equal("GIANT_JECKPOT_PLACE_BET", f.Names[^1]);
    }

    /// <summary>
    /// Wins of other sizes enter the cascade lower down: 200 - 100 - 10 starts at 90 and needs 8 +
    /// 10 = 18 ticks, and 5 goes by ones in 5 ticks. The last shown value, 0, counts as a tick.
    /// </summary>
    [Theory]
    [InlineData("6666", "1000", 25000, new[] { 14000, 13000 }, 39)]
    [InlineData("3333", "100", 5000, new[] { 4000, 3000 }, 29)]     // 4000 ... 2000, 900 ... 200, 90 ... 20, 9 ... 0
    [InlineData("1110", "10", 200, new[] { 90, 80 }, 18)]
    [InlineData("6236", "10", 20, new[] { 9, 8 }, 10)]
    [InlineData("1065", "5", 5, new[] { 4, 3 }, 5)]
    public void The_take_counts_down_by_the_cascade(string symbols, string stake, int win, int[] firstShown, int ticks)
    {
        var f = Betting(wallet: 100000, stake: stake);
        f.PlayRound(symbols);
        Assert.Equal(win, f.Round.WinMeter);
        int row = FourReelPayTable.RowOf(f.Round.Pay);
        f.Round.TakeAction();
        f.Host.ServerSetsBalance(f.Host.Balance + win);
        f.Round.OnClaimReply();
        var shown = new List<int>();
        while (f.Round.State == MachineState.Counting && shown.Count < 100)
        {
            f.Step(0.1);
            // A logo win has row -1, so its count is read from the logo box, as for the single
            // logo of 1065.
            shown.Add(row >= 0 ? f.Round.RowAmounts[row] : f.Round.LogoBoxAmount);
        }
        Assert.Equal(firstShown, shown.Take(2));
        Assert.Equal(ticks, shown.Count);
    }

    /// <summary>
    /// A stray or repeated claim reply must not start a count-down or touch money. The win of 50
    /// stays on offer, and the balance stays at 1000 less the stake of 10.
    /// </summary>
    [Fact]
    public void A_claim_reply_without_a_pending_take_changes_nothing()
    {
        var f = Betting(stake: "10");
        f.PlayRound("6613");
        f.Round.OnClaimReply();
        Assert.Equal((MachineState.Offer, 50, 990.0), (f.Round.State, f.Round.WinMeter, f.Host.Balance));
    }
}
