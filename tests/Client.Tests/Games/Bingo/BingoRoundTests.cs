/*
 * Drives a bingo round from join to take and checks what the player sees, what is sent and how the
 * balance moves. DealAction sends the stakes and waits; OnPlaceBetReply starts a timed reveal, and
 * card pays are then counted into the meter. From there TakeAction claims the meter or Choose
 * risks it, each waiting for its own reply. Timed steps move only when the fixture advances the
 * scheduler, so the length of a Run is part of what is tested. Card indexes start at 0, although
 * some comments count cards from 1.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Bingo;

/// <summary>
/// Staking before the deal. A point costs one from the balance, a card holds at most 1000 and a
/// deal needs 5 in all. BetOn also starts a repeat that goes on staking until StopBetRepeat or a
/// limit; the fixture's Stake stops it after each press.
/// </summary>
public class BingoBetTests
{
    [Fact]
    public void Stakes_on_two_cards_deal_as_one_envelope_with_all_six_cards()
    {
        var f = new BingoFixture(1000);
        f.Stake(0, 10);
        f.Stake(5, 5);
        Assert.Equal(985, f.Round.ShownBalance);
        f.Round.DealAction();
        Assert.Equal("""{"en":"BINGO_PLACE_BET","_id":"M1","data":{"card_details":{"0":"10","1":"0","2":"0","3":"0","4":"0","5":"5"}},"AC":false}""", f.Last);
        Assert.False(f.Round.Bets.BettingOpen);
        Assert.Equal(MachineState.AwaitingResult, f.Round.State);
    }

    [Fact]
    public void Four_points_in_all_do_not_deal()
    {
        var f = new BingoFixture(1000);
        f.Stake(2, 4);
        Assert.False(f.Round.Bets.DealAllowed);
        f.Round.DealAction();
        Assert.DoesNotContain(f.Host.Sent, e => e.EventName == "BINGO_PLACE_BET");
        // The minimum applies to the total, so the fifth point is what allows the deal and makes
        // Start blink.
        f.Stake(2, 1);
        Assert.True(f.Round.Bets.DealAllowed);
        Assert.True(f.Round.Blinks(BingoRound.StartButton));
    }

    [Fact]
    public void A_first_press_the_balance_cannot_cover_closes_betting_and_says_why()
    {
        // 4.5 would pay for a single point, but the first press of a round asks for more than
        // that. Betting closes, so the second press below stakes nothing and the balance stays
        // whole.
        var f = new BingoFixture(4.5);
        f.Round.BetOn(0);
        Assert.False(f.Round.Bets.BettingOpen);
        Assert.Equal("strMsg016", f.Round.Message.Key);
        f.Round.BetOn(0);
        Assert.Equal(0, f.Round.Bets.Total);
        Assert.Equal(4.5, f.Host.Balance);
    }

    [Fact]
    public void Holding_a_bet_raises_the_card_every_tenth_of_a_second_up_to_its_cap_and_never_deals()
    {
        var f = new BingoFixture(10000);
        f.Round.BetOn(1);
        // One point from the press and ten from the repeat make 11; the extra 0.01 s keeps the
        // tenth tick off a rounding edge.
        f.Run(0.1 * 10 + 0.01);
        Assert.Equal(11, f.Round.Bets[1]);
        f.Run(200);
        Assert.Equal(1000, f.Round.Bets[1]);
        Assert.Equal(9000, f.Host.Balance);
        Assert.DoesNotContain(f.Host.Sent, e => e.EventName == "BINGO_PLACE_BET");
    }

    [Fact]
    public void Only_a_press_that_brings_the_total_to_6000_deals()
    {
        var f = new BingoFixture(10000);
        f.Stake(5, 1);                     // the round's first press (a fresh join clears the kept stakes)
        for (int c = 0; c < 5; c++) f.Round.Bets.Restore(c, 1000);
        // The card stands at 1, this press makes it 2, and 998 repeats fill it in 99.8 s.
        f.Round.BetOn(5);
        f.Run(100.5);                      // the repeat takes card 6 to 1000 without dealing
        Assert.Equal(6000, f.Round.Bets.Total);
        Assert.DoesNotContain(f.Host.Sent, e => e.EventName == "BINGO_PLACE_BET");

        var g = new BingoFixture(10000);
        g.Stake(5, 1);
        for (int c = 0; c < 5; c++) g.Round.Bets.Restore(c, 1000);
        // These presses take the card from 1 to 999, one short of its cap. StopBetRepeat stands
        // outside the loop and runs once after it, so the next press is the one that makes 6000.
        for (int i = 0; i < 998; i++) g.Round.BetOn(5); g.Round.StopBetRepeat();
        g.Round.BetOn(5);
        Assert.Equal("BINGO_PLACE_BET", g.LastName);
    }

    [Theory]
    [InlineData(1.0, 1, "0.00")]
    [InlineData(0.5, 0, "0.50")]
    public void A_step_needs_a_balance_above_0_999999(double balance, int staked, string shown)
    {
        var f = new BingoFixture(100);
        f.Stake(0, 1);                     // the first stake's balance test has passed
        f.Host.Balance = balance;
        f.Round.BetOn(0);
        // With 1.0 the press stakes its point and leaves 0.00; with 0.5 it is refused and the card
        // keeps the 1 placed before.
        Assert.Equal(1 + staked, f.Round.Bets[0]);
        Assert.Equal(shown, f.Host.Balance.ToString("0.00"));
    }
}

/// <summary>
/// The reveal after a draw reply and the count that follows. Slots appear one at a time, each
/// followed by its marks, and pays are read after the logo face has landed.
/// </summary>
public class BingoRevealTests
{
    /// <summary>
    /// Stakes on card 0 and hands over the draw reply without advancing time, so the caller starts
    /// at the first instant of the reveal. The stake must reach 5, or no deal goes out.
    /// </summary>
    private static BingoFixture Dealt(string draw, int mainX = 0, int stake = 10)
    {
        var f = new BingoFixture(1000);
        f.Stake(0, stake);
        f.Deal(draw, mainX);
        return f;
    }

    [Fact]
    public void The_slots_show_and_mark_on_their_timeline_and_the_logo_face_drops_last()
    {
        var f = Dealt("1|9|25|14|20");
        // The checks are timed from this instant by RunTo, so frame rounding does not add up over
        // the five slots.
        double reply = f.Round.Scheduler.GameNow;
        Assert.Equal("strMsg004", f.Round.Message.Key);
        double[] shown = [0.7, 1.15, 1.6, 2.05, 2.5];
        for (int s = 0; s < 5; s++)
        {
            f.RunTo(reply, shown[s] - 0.02);
            Assert.Null(f.Round.SlotText(s));
            f.RunTo(reply, shown[s] + 0.02);
            Assert.NotNull(f.Round.SlotText(s));
            int value = int.Parse(f.Round.SlotText(s)!);
            Assert.False(f.Round.IsMarked(0, value));
            f.RunTo(reply, shown[s] + 0.12);
            Assert.True(f.Round.IsMarked(0, value));
            Assert.True(f.Round.IsMarked(5, value));   // marked on every card
        }
        Assert.Equal(LogoFace.None, f.Round.Face);
        // The face appears 0.45 s after the last slot, at 2.95. It can be seen while it falls, but
        // the reveal is not over and the meter is still 0.
        f.RunTo(reply, 2.97);
        Assert.Equal(LogoFace.Plain, f.Round.Face);
        Assert.True(f.Round.Revealing);
        Assert.Equal(0, f.Round.Meter);
        f.RunTo(reply, 2.95 + BingoRound.LogoDrop + 0.02);
        Assert.False(f.Round.Revealing);
        Assert.Equal(40, f.Round.CardPay(0));      // the top row run of card 1
        Assert.Equal("strMsg013", f.Round.Message.Key);
        Assert.True(f.Round.IsGlowing(0, 1) && f.Round.IsGlowing(0, 9) && f.Round.IsGlowing(0, 25));
        Assert.True(f.Round.IsGlowing(3, 14));     // card 4 glows without a stake
    }

    [Fact]
    public void A_double_bonus_round_drops_the_logo_face()
    {
        var f = Dealt("1|9|25|14|20", mainX: 1);
        f.RevealAll();
        Assert.Equal(LogoFace.Logo, f.Round.Face);
        // The draw and stake that pay 40 in a plain round pay twice that with mainX 1.
        Assert.Equal(80, f.Round.CardPay(0));
    }

    [Fact]
    public void Five_logos_show_bingo_and_mark_nothing()
    {
        // 26 is the logo and not a number on the cards. Each slot shows the letter of BINGO for
        // its position, and the 500 × 10 is in the meter as soon as the reveal ends.
        var f = Dealt("26|26|26|26|26");
        f.RevealAll();
        Assert.Equal("BINGO", string.Concat(Enumerable.Range(0, 5).Select(s => f.Round.SlotText(s))));
        Assert.False(Enumerable.Range(1, 25).Any(n => f.Round.IsMarked(0, n)));
        Assert.Equal(5000, f.Round.Meter);      // the draw pays 500 × the total at once
    }

    [Fact]
    public void A_draw_without_a_win_resets_half_a_second_after_the_reveal_and_keeps_marks_and_stakes()
    {
        var f = Dealt("2|3|26|26|26");
        f.RevealAll();
        Assert.Equal("strMsg042", f.Round.Message.Key);
        Assert.Equal(MachineState.NoWin, f.Round.State);
        f.Round.DealAction();                // Start does nothing in that half second
        Assert.Single(f.Host.Sent, e => e.EventName == "BINGO_PLACE_BET");
        // The half second ends the round but keeps the stakes, so Start can play them again: 1000
        // less 10 twice is 980.
        f.Run(0.5);
        Assert.True(f.Round.State == MachineState.Betting && f.Round.Bets.RoundEnded && f.Round.Bets.BettingOpen);
        Assert.True(f.Round.IsMarked(0, 2));
        Assert.Equal(10, f.Round.Bets[0]);
        f.Round.DealAction();                // a rebet of the same stakes
        Assert.Equal(2, f.Host.Sent.Count(e => e.EventName == "BINGO_PLACE_BET"));
        Assert.Equal(980, f.Host.Balance);
    }

    [Fact]
    public void A_bet_press_after_a_round_clears_the_stakes_and_the_cards()
    {
        var f = Dealt("2|3|26|26|26");
        f.RevealAll();
        f.Run(0.5);
        // The kept 10 on card 0 goes before the new point counts, so the total is 1 and not 11.
        f.Round.BetOn(3);
        Assert.Equal(1, f.Round.Bets.Total);
        Assert.False(f.Round.IsMarked(0, 2));
    }

    [Fact]
    public void The_card_count_moves_the_pays_into_the_meter_then_offers_take_and_double_up()
    {
        var f = new BingoFixture(100000);
        f.Round.Bets.Restore(0, 125);         // card 1 row run of five: 125 × 100 = 12500
        f.Round.DealAction();
        f.Round.OnPlaceBetReply(BingoFixture.Json("""{"winNumber1":"5|1|9|25|3","mainX":"0","ticket_id":"T9"}"""));
        f.RevealAll();
        Assert.Equal(12500, f.Round.CardPay(0));
        // One tick moves 1000 from the card to the meter, and their sum stays 12500.
        f.Run(0.1);
        Assert.Equal((11500, 1000), (f.Round.CardPay(0), f.Round.Meter));
        f.Run(10);
        Assert.Equal((0, 12500), (f.Round.CardPay(0), f.Round.Meter));
        Assert.Equal("strMsg008", f.Round.Message.Key);
        Assert.True(f.Round.TakeOffered && f.Round.ChoicesOffered && f.Round.ChoicesOffered);
        Assert.True(f.Round.Blinks(BingoRound.TakeButton));
    }

    [Fact]
    public void A_meter_of_100000_is_taken_half_a_second_after_the_count_with_the_rounds_ticket()
    {
        var f = new BingoFixture(1000);
        f.Stake(0, 50);
        f.Stake(1, 50);
        f.Round.DealAction();
        // mainX comes as a number here and as a string in other replies; both are read. 500 × 100,
        // doubled, gives the 100000 that triggers the take.
        f.Round.OnPlaceBetReply(BingoFixture.Json("""{"winNumber1":"26|26|26|26|26","mainX":1,"ticket_id":"T-77"}"""));
        f.RevealAll();
        Assert.Equal(100000, f.Round.Meter);
        f.Run(0.1);
        Assert.Equal("BINGO_PLACE_BET", f.LastName);
        Assert.False(f.Round.ChoicesOffered);
        f.Run(0.5);
        Assert.Equal("""{"en":"BINGO_CLAIM","data":{"ticket_id":"T-77"}}""", f.Last);
    }

    /// <summary>
    /// The rows cover four numbers instead of five, 27 above and 0 below the range 1 to 26, a
    /// missing draw and a draw that is not a string.
    /// </summary>
    [Theory]
    [InlineData("""{"winNumber1":"1|2|3|4","ticket_id":"X"}""")]
    [InlineData("""{"winNumber1":"1|2|3|4|27","ticket_id":"X"}""")]
    [InlineData("""{"winNumber1":"0|2|3|4|5","ticket_id":"X"}""")]
    [InlineData("""{"ticket_id":"X"}""")]
    [InlineData("""{"winNumber1":5}""")]
    public void A_malformed_draw_leaves_the_screen_as_it_was(string reply)
    {
        var f = new BingoFixture(1000);
        f.Stake(0, 10);
        f.Round.DealAction();
        f.Round.OnPlaceBetReply(BingoFixture.Json(reply));
        f.Run(5);
        Assert.Null(f.Round.SlotText(0));
        Assert.False(f.Round.Revealing);
        Assert.Contains(f.Host.Lines, l => l.StartsWith("WARN "));
        // the real reply still plays
        f.Round.OnPlaceBetReply(BingoFixture.Json("""{"winNumber1":"2|3|26|26|26","ticket_id":"T2"}"""));
        // Rejecting a reply leaves the bet awaited; otherwise this one would be dropped, as in the
        // test below.
        Assert.True(f.Round.Revealing);
        Assert.Equal("T2", f.Round.LastTicketId);
    }

    [Fact]
    public void A_draw_reply_that_nothing_awaits_is_dropped()
    {
        var f = new BingoFixture(1000);
        f.Round.OnPlaceBetReply(BingoFixture.Json("""{"winNumber1":"1|2|3|4|5","ticket_id":"T2"}"""));
        Assert.False(f.Round.Revealing);
        Assert.Equal("", f.Round.LastTicketId);
    }
}

/// <summary>
/// Doubling, claiming and the bonus. Offered starts a round from a join with a pending win, which
/// skips bet and reveal and arrives where take and double-up are open.
/// </summary>
public class BingoDoubleUpRoundTests
{
    // a pending win of 1000 restored at the join: take and double-up offered
    private static BingoFixture Offered(int win = 1000, int hearts = 0, int bonus = 0, double balance = 500) =>
        new(balance, $$"""{"total_wallet":{{balance}},"bets":{"0":"10"},"winAmount":{{win}},"ticket_id":"T5","starGlowCount":{{hearts}},"dupFevBonus":{{bonus}},"winNumber1":"1|9|25|14|20","mainX":0}""");

    /// <summary>
    /// Answers the last choice. The card text is two numbers joined by a hyphen, and the second one
    /// decides the result.
    /// </summary>
    private static void Reply(BingoFixture f, string card, bool big) =>
        f.Round.OnDoubleUpReply(BingoFixture.Json($$"""{"dupWinNumber":"{{card}}","isBigg":{{(big ? "true" : "false")}}}"""));

    /// <summary>
    /// Big wins from 7 up and Small wins up to 7, so a 7 wins either way, while 6 loses for Big and
    /// 8 for Small.
    /// </summary>
    [Theory]
    [InlineData(true, "2-7", 2000, "strMsg008")]
    [InlineData(false, "0-7", 2000, "strMsg008")]
    [InlineData(true, "1-6", 0, "strMsg037")]
    [InlineData(false, "3-8", 0, "strMsg037")]
    [InlineData(true, "3-13", 2000, "strMsg008")]
    [InlineData(false, "1-1", 2000, "strMsg008")]
    public void A_double_up_doubles_or_loses_the_meter_by_the_card(bool big, string card, int meter, string after)
    {
        var f = Offered();
        if (big) f.Round.Choose(DoubleUpChoice.Big); else f.Round.Choose(DoubleUpChoice.Small);
        Assert.Equal("{\"en\":\"BINGO_SMALL_BIG\",\"data\":{\"ticket_id\":\"T5\",\"type\":\"" + (big ? "2" : "1") + "\"}}", f.Last);
        Assert.False(f.Round.TakeOffered || f.Round.ChoicesOffered || f.Round.ChoicesOffered);
        Reply(f, card, big);
        Assert.Equal(meter, f.Round.Meter);
        Assert.NotNull(f.Round.DupCard);
        if (meter == 0) Assert.Equal(big ? "strMsg010" : "strMsg012", f.Round.Message.Key);
        // The card stays up for about a second. A win then offers the take again, while a loss
        // opens betting and replaces the message that depended on the choice.
        f.Run(1.02);
        Assert.Equal(after, f.Round.Message.Key);
        Assert.Null(f.Round.DupCard);
        Assert.Equal(meter > 0, f.Round.TakeOffered);
        Assert.Equal(meter == 0, f.Round.State == MachineState.Betting);
    }

    [Fact]
    public void Each_choice_grows_the_bonus_and_thirteen_hearts_pay_it_in_half_second_ticks()
    {
        // One heart short of thirteen, so the next win fills the row; the choice itself adds 1 to
        // the 112.
        var f = Offered(hearts: 12, bonus: 112);
        f.Round.Choose(DoubleUpChoice.Big);
        Assert.Equal(113, f.Round.Bonus);
        Reply(f, "0-9", big: true);
        Assert.Equal(13, f.Round.Hearts);
        Assert.Equal("strMsg013", f.Round.Message.Key);
        Assert.False(f.Round.TakeOffered);
        // The first tick comes after 0.1 s and moves 10 from the bonus to the balance; later ones
        // are half a second apart. By the end the whole 113 has arrived, 500 + 113 = 613, and the
        // take is offered again.
        f.Run(0.1 + 0.01);
        Assert.Equal(103, f.Round.Bonus);
        Assert.Equal(510, f.Host.Balance);
        f.Run(0.5 * 21);
        Assert.Equal(0, f.Round.Bonus);
        Assert.Equal(613, f.Host.Balance);
        Assert.Equal(0, f.Round.Hearts);
        Assert.True(f.Round.TakeOffered);
        Assert.Equal(2000, f.Round.Meter);      // the bonus leaves the meter alone
    }

    [Fact]
    public void A_lost_double_up_takes_a_heart_but_never_below_none()
    {
        var f = Offered(hearts: 3);
        f.Round.Choose(DoubleUpChoice.Small);
        Reply(f, "2-9", big: false);
        Assert.Equal(2, f.Round.Hearts);
        var g = Offered(hearts: 0);
        g.Round.Choose(DoubleUpChoice.Small);
        Reply(g, "2-9", big: false);
        Assert.Equal(0, g.Round.Hearts);
    }

    [Fact]
    public void A_won_double_up_at_100000_or_more_is_taken_half_a_second_later()
    {
        // 60000 may still be doubled; the 120000 it becomes is claimed with no further press.
        var f = Offered(win: 60000);
        f.Round.Choose(DoubleUpChoice.Big);
        Reply(f, "1-10", big: true);
        Assert.Equal(120000, f.Round.Meter);
        f.Run(0.52);
        Assert.Equal("BINGO_CLAIM", f.LastName);
    }

    /// <summary>
    /// 100000 itself may still be doubled, one point more may not. A restored win is not claimed by
    /// itself, so the player needs the take that follows.
    /// </summary>
    [Theory]
    [InlineData(100000, true)]
    [InlineData(100001, false)]
    public void A_restored_win_above_100000_cannot_be_doubled_but_can_be_taken(int win, bool doubles)
    {
        var f = Offered(win: win);
        f.Round.Choose(DoubleUpChoice.Big);
        Assert.Equal(doubles, f.Host.Sent.Any(e => e.EventName == "BINGO_SMALL_BIG"));
        if (doubles) return;
        f.Round.TakeAction();
        Assert.Equal("BINGO_CLAIM", f.LastName);
    }

    /// <summary>
    /// The rows are a first number above 3, a second above 13, a text without a hyphen, a missing
    /// isBigg and a missing card.
    /// </summary>
    [Theory]
    [InlineData("""{"dupWinNumber":"4-5","isBigg":true}""")]
    [InlineData("""{"dupWinNumber":"0-14","isBigg":true}""")]
    [InlineData("""{"dupWinNumber":"07","isBigg":true}""")]
    [InlineData("""{"dupWinNumber":"0-7"}""")]
    [InlineData("""{"isBigg":true}""")]
    public void A_malformed_double_up_card_leaves_the_screen_as_it_was(string reply)
    {
        var f = Offered();
        f.Round.Choose(DoubleUpChoice.Big);
        f.Round.OnDoubleUpReply(BingoFixture.Json(reply));
        Assert.Null(f.Round.DupCard);
        Assert.Equal(1000, f.Round.Meter);
        Reply(f, "0-8", big: true);               // the real reply still settles
        Assert.Equal(2000, f.Round.Meter);
    }

    [Fact]
    public void A_take_counts_the_meter_back_into_the_balance_the_server_raised()
    {
        var f = Offered(win: 25000, balance: 25500);   // the server balance already holds the win
        f.Round.TakeAction();
        Assert.Equal("""{"en":"BINGO_CLAIM","data":{"ticket_id":"T5"}}""", f.Last);
        Assert.True(f.Round.TakePending);
        f.Round.OnClaimReply();
        // The reply takes the 25000 out of the balance at once, to be returned tick by tick.
        // ShownBalance hides that dip from the player.
        Assert.Equal(500, f.Host.Balance);
        Assert.Equal(25500, f.Round.ShownBalance);     // the display keeps its figure until the first step
        Assert.Equal("strMsg013", f.Round.Message.Key);
        int ticks = 0;
        // Counts tenths of a second until the meter is empty; the bound of 100 ends the loop if
        // the meter never gets there.
        while (f.Round.Meter > 0 && ticks < 100) { f.Run(0.1); ticks++; }
        Assert.Equal(34, ticks);
        Assert.Equal(25500, f.Host.Balance);
        f.Run(0.2);
        Assert.Equal("strMsg037", f.Round.Message.Key);
        Assert.True(f.Round.State == MachineState.Betting && f.Round.Bets.BettingOpen);
        Assert.False(f.Round.IsMarked(0, 1));
    }

    [Fact]
    public void A_claim_reply_without_a_take_changes_nothing()
    {
        var f = Offered();
        f.Round.OnClaimReply();
        Assert.Equal(1000, f.Round.Meter);
        Assert.Equal(500, f.Host.Balance);
    }
}

/// <summary>
/// What a join restores. Stakes, draw, hearts and bonus come from the join data as numbers or
/// strings, and a pending win decides whether the cards keep their marks or the round opens for a
/// new bet.
/// </summary>
public class BingoJoinTests
{
    [Fact]
    public void A_join_without_a_win_shows_the_stakes_clears_the_cards_and_rebets_with_start()
    {
        // An empty or unreadable stake counts as 0 without spoiling the others, and the wallet
        // value replaces the fixture's 0. The remaining 10 + 5 are enough to deal, so 200.5
        // becomes 185.5.
        var f = new BingoFixture(0, """{"total_wallet":"200.5","bets":{"0":"10","1":"","2":"x","3":"5"},"winAmount":"0","ticket_id":"T1","winNumber1":"1|9|25|14|20","mainX":"0"}""");
        Assert.Equal(200.5, f.Round.ShownBalance);
        Assert.Equal(new[] { 10, 0, 0, 5, 0, 0 }, f.Round.Bets.Bets);
        Assert.Equal("1", f.Round.SlotText(0));
        Assert.False(f.Round.IsMarked(0, 1));
        Assert.False(f.Round.IsGlowing(0, 1));
        Assert.Equal("strMsg042", f.Round.Message.Key);
        Assert.True(f.Round.Blinks(BingoRound.StartButton));
        f.Round.DealAction();
        Assert.Equal(185.5, f.Host.Balance);
        Assert.Equal("BINGO_PLACE_BET", f.LastName);
    }

    [Fact]
    public void A_join_with_a_pending_win_keeps_the_marks_and_glows_and_offers_take_and_double_up()
    {
        var f = new BingoFixture(0, """{"total_wallet":900,"bets":{"0":"10"},"winAmount":"150000","ticket_id":"T3","winNumber1":"1|9|25|14|20","mainX":"1","starGlowCount":"4","dupFevBonus":"120"}""");
        Assert.Equal(150000, f.Round.Meter);    // no auto take at the join
        Assert.True(f.Round.TakeOffered && f.Round.ChoicesOffered);
        Assert.True(f.Round.IsMarked(0, 25) && f.Round.IsGlowing(0, 25) && f.Round.IsGlowing(3, 14));
        Assert.Equal(LogoFace.Logo, f.Round.Face);
        Assert.Equal((4, 120), (f.Round.Hearts, f.Round.Bonus));
        Assert.Equal("strMsg008", f.Round.Message.Key);
        // After a draw, a meter this large would be claimed within half a second; two seconds show
        // that a restored one waits.
        f.Run(2);
        Assert.DoesNotContain(f.Host.Sent, e => e.EventName == "BINGO_CLAIM");
    }

    /// <summary>
    /// 1001 is over the card cap of 1000 and 99 hearts are beyond the thirteen that pay the bonus;
    /// both come back as 0 and are not cut to the limit.
    /// </summary>
    [Theory]
    [InlineData("""{"winNumber1":"","winAmount":0}""")]
    [InlineData("""{"winNumber1":"7|x|1|2|3","winAmount":0}""")]
    [InlineData("""{"bets":{"0":"1001"},"winAmount":0,"starGlowCount":"99"}""")]
    [InlineData("{}")]
    public void A_join_without_usable_values_starts_a_fresh_round(string join)
    {
        var f = new BingoFixture(100, join);
        Assert.Null(f.Round.SlotText(0));
        Assert.Equal(0, f.Round.Bets.Total);
        Assert.Equal(0, f.Round.Hearts);
        Assert.True(f.Round.Bets.BettingOpen);
        f.Stake(0, 5);
        Assert.True(f.Round.Bets.DealAllowed);
    }

    [Theory]
    [InlineData("English", "<strMsg034>5")]
    [InlineData("Gujarati", "<strMsg034>g5")]
    public void A_rebet_of_restored_stakes_below_the_minimum_names_the_minimum(string language, string text)
    {
        var host = new FakeGameHost { Balance = 100, Language = language };
        var round = new BingoRound(host);
        round.Start(BingoFixture.Json("""{"total_wallet":100,"bets":{"0":"2","1":"2"},"winAmount":0,"ticket_id":"T1"}"""));
        round.DealAction();
        // 2 + 2 is one point short, so Start sends nothing and names the minimum, which takes the
        // form g5 in Gujarati.
        Assert.Equal(text, round.Message.Text);
        Assert.DoesNotContain(host.Sent, e => e.EventName == "BINGO_PLACE_BET");
        round.DealAction();                          // Start waits for a bet press
        Assert.Empty(host.Sent);
        round.BetOn(0);                              // which clears the kept stakes first
        Assert.Equal(1, round.Bets.Total);
    }

    [Fact]
    public void Start_does_nothing_before_the_join()
    {
        var host = new FakeGameHost { Balance = 100 };
        var round = new BingoRound(host);
        // The 10 meets the minimum, so only the missing Start call can stop the deal.
        round.Bets.Restore(0, 10);
        round.DealAction();
        Assert.Empty(host.Sent);
    }
}
