/*
 * Plays keno rounds against a host double with no scene: the test presses, picks and deals through
 * the round's own methods, hands it the server's replies as JSON and advances its scheduler by
 * hand. KenoFixture sets up that world and can carry a round through to the end of its draw. The
 * test classes follow a round's course, from staking and picking through the draw and payout to
 * the double-up, and then cover joins that resume a round half way. Every fixture has its own host
 * and round, so tests share only constant data.
 */
using System.Text.Json;
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Keno;

/// <summary>A keno round over a host double, driven by hand.</summary>
internal sealed class KenoFixture
{
    /// <summary>
    /// One frame at 60 per second. Tests that look just before and just after an event rely on this
    /// being shorter than their margin of 0.02 s.
    /// </summary>
    public const double Dt = 1 / 60.0;
    public readonly FakeGameHost Host;
    public readonly KenoRound Round;

    public KenoFixture(double balance = 1000, string join = """{"total_wallet":1000,"bets":{"0":""},"winAmount":0,"ticket_id":"","isdup":false,"starGlowCount":0}""")
    {
        Host = new FakeGameHost { Balance = balance };
        Round = new KenoRound(Host);
        // The balance is written into the join as well, so that host and server data agree. Only a
        // join spelling its wallet exactly as 1000 is changed, and the invariant culture keeps
        // 4.99 from being written with a comma, which would break the JSON.
        Round.Start(Json(join.Replace("\"total_wallet\":1000", "\"total_wallet\":" + balance.ToString(System.Globalization.CultureInfo.InvariantCulture))));
    }

    public static JsonElement Json(string s) => JsonDocument.Parse(s).RootElement.Clone();

    /// <summary>
    /// The small tolerance absorbs rounding in the summed time; without it, a run of exactly one
    /// second could take a 61st step.
    /// </summary>
    public void Run(double seconds) { for (double t = 0; t < seconds - 1e-9; t += Dt) Round.Scheduler.Advance(Dt, Dt); }

    /// <summary>
    /// Aims at an absolute time on the round's own clock, so a series of waits from one starting
    /// point does not add up rounding errors. A moment already past advances nothing.
    /// </summary>
    public void RunTo(double from, double seconds) { while (Round.Scheduler.GameNow < from + seconds - 1e-9) Round.Scheduler.Advance(Dt, Dt); }

    /// <summary>
    /// The first press stakes 5 and each later one adds 1, so ten presses make 14. From the second
    /// press on, holding the button repeats, so the repeat is stopped after each press to keep the
    /// stake exact.
    /// </summary>
    public void Bet(int presses = 1) { for (int i = 0; i < presses; i++) { Round.Act(MachineActions.Bet); Round.StopBetRepeat(); } }

    public void Pick(params int[] numbers) { foreach (var n in numbers) Round.Press(KenoBoard.ColliderName(n)); }

    /// <summary>
    /// Deliberately unsorted, so that a request sending the picks in numerical order instead of
    /// pick order would fail.
    /// </summary>
    public static readonly int[] Ten = [43, 4, 78, 11, 1, 2, 3, 51, 61, 80];

    /// <summary>A draw with the first <paramref name="hits"/> of <see cref="Ten"/> and misses elsewhere.</summary>
    public static string DrawWith(int hits)
    {
        var drawn = Ten.Take(hits).ToList();
        // Misses are filled from 5 upwards, skipping the picks, until twenty numbers are drawn.
        // Number 5 is therefore in every draw built here, which the tests on a red cell rely on.
        for (int n = 5; drawn.Count < 20; n++) if (!Ten.Contains(n)) drawn.Add(n);
        return string.Join('|', drawn);
    }

    /// <summary>Bets, picks <see cref="Ten"/>, starts and answers with <paramref name="hits"/> hits; runs the reveal.</summary>
    public void Round1(int hits, int presses = 1, string ticket = "K1")
    {
        Bet(presses);
        Pick(Ten);
        Round.DealAction();
        Round.OnPlaceBetReply(Json($$"""{"winNumber1":"{{DrawWith(hits)}}","ticket_id":"{{ticket}}"}"""));
        // Twenty balls at 0.2 s each take 4 s; the rest is margin for the last one.
        Run(4.05);
    }

    public string Last => Host.Sent[^1].Json;
}

public class KenoPickTests
{
    /// <summary>
    /// The stake travels as a string but the picks as bare integers, keyed by the order in which
    /// they were pressed.
    /// </summary>
    [Fact]
    public void The_first_press_stakes_five_and_the_ten_picks_go_out_as_integers_in_pick_order()
    {
        var f = new KenoFixture();
        f.Bet();
        Assert.Equal((5, 995.0), (f.Round.Bet, f.Host.Balance));
        Assert.Equal("strMsg036", f.Round.Message.Key);
        f.Pick(KenoFixture.Ten);
        Assert.Equal("strMsg035", f.Round.Message.Key);
        Assert.False(f.Round.SelectOpen);
        f.Round.DealAction();
        Assert.Equal("""{"en":"KENO_PLACE_BET","_id":"M1","data":{"card_details":{"0":"5"},"usernode":{"0":43,"1":4,"2":78,"3":11,"4":1,"5":2,"6":3,"7":51,"8":61,"9":80}},"AC":false}""", f.Last);
    }

    /// <summary>
    /// Picks made before any stake are dropped, not kept for later. Nine picks are not enough for
    /// Start, and a refused Start sends nothing.
    /// </summary>
    [Fact]
    public void Start_needs_ten_picks_and_picks_need_a_bet_first()
    {
        var f = new KenoFixture();
        f.Pick(1, 2);
        Assert.Empty(f.Round.Board.Picks);
        f.Bet();
        f.Pick(1, 2, 3, 4, 5, 6, 7, 8, 9);
        f.Round.DealAction();
        Assert.Empty(f.Host.Sent);
        f.Bet();                                   // picking has started: Bet no longer answers
        Assert.Equal(5, f.Round.Bet);
        f.Pick(9, 10, 11);                         // 9 is a pick already; 10 completes; 11 is one too many
        Assert.Equal(Enumerable.Range(1, 10), f.Round.Board.PickNumbers);
    }

    [Fact]
    public void The_cursor_and_select_pick_too_and_the_first_select_only_clears()
    {
        var f = new KenoFixture();
        f.Bet();
        f.Round.Act(KenoRound.SelectAction);       // clears the old picks, picks nothing
        Assert.Empty(f.Round.Board.Picks);
        f.Round.Act(KenoRound.SelectAction);       // picks the cursor cell 0
        Assert.Equal(new[] { 1 }, f.Round.Board.PickNumbers);
        // The board is ten cells wide and cell n shows number n + 1, so moving down from cell 0
        // reaches number 11, and one step right number 12.
        f.Round.Act(KenoRound.CursorActions[3]);   // down: cell 10
        f.Round.Act(KenoRound.CursorActions[1]);   // right: cell 11
        f.Pick(12);                                // the cursor lights number 12: a touch on it does nothing
        Assert.Equal(new[] { 1 }, f.Round.Board.PickNumbers);
        f.Round.Act(KenoRound.SelectAction);       // Select picks it
        Assert.Equal(new[] { 1, 12 }, f.Round.Board.PickNumbers);
    }

    [Fact]
    public void Holding_bet_from_the_second_press_repeats_up_to_1000()
    {
        var f = new KenoFixture(5000);
        f.Round.Act(MachineActions.Bet);
        f.Run(1);
        Assert.Equal(5, f.Round.Bet);              // the first press starts no repeat
        f.Round.Act(MachineActions.Bet);
        // The second press makes 6 and ten repeats at 0.1 s bring it to 16.
        f.Run(0.1 * 10 + 0.01);
        Assert.Equal(16, f.Round.Bet);
        // The remaining 984 points need 98.4 s, so this runs well past the cap, and the balance of
        // 5000 cannot be what stops it.
        f.Run(200);
        Assert.Equal(1000, f.Round.Bet);
    }

    // A step warns of a balance below one point whether or not it staked; the first stake does not.
    [Theory]
    [InlineData(5.0, 5, "strMsg036", "strMsg016")]    // 5.00 leaves nothing for a step
    [InlineData(4.99, 0, "strMsg032", "strMsg032")]   // closed betting, silently
    [InlineData(6.5, 6, "strMsg036", "strMsg016")]    // the step stakes and leaves 0.50
    public void The_first_stake_needs_five(double balance, int bet, string afterFirst, string afterSecond)
    {
        var f = new KenoFixture(balance);
        f.Bet();
        // The row gives the stake after both presses; the first press alone can reach 5 at most,
        // so 6 is expected to read 5 here.
        Assert.Equal(Math.Min(bet, 5), f.Round.Bet);
        Assert.Equal(afterFirst, f.Round.Message.Key);
        f.Bet();
        Assert.Equal(bet, f.Round.Bet);
        Assert.Equal(afterSecond, f.Round.Message.Key);
    }

    /// <summary>
    /// Two messages compete here: 0.50 left would bring the low balance warning, but with ten picks
    /// held the start prompt is written last and wins.
    /// </summary>
    [Fact]
    public void A_step_with_ten_picks_held_ends_on_the_start_prompt_even_when_the_balance_runs_low()
    {
        var f = new KenoFixture(11.5);
        f.Round1(hits: 1);                          // lost: 6.50 left, the ten picks held
        f.Bet(2);                                   // first stake 5, a step of 1: 0.50 left
        Assert.Equal((6, 0.5), (f.Round.Bet, f.Host.Balance));
        Assert.Equal("strMsg035", f.Round.Message.Key);
    }
}

public class KenoDrawRoundTests
{
    [Fact]
    public void A_ball_shows_every_fifth_of_a_second_and_the_win_comes_with_the_twentieth()
    {
        var f = new KenoFixture();
        f.Bet(10);
        f.Pick(KenoFixture.Ten);
        f.Round.DealAction();
        f.Round.OnPlaceBetReply(KenoFixture.Json($$"""{"winNumber1":"{{KenoFixture.DrawWith(6)}}","ticket_id":"K1"}"""));
        double reply = f.Round.Scheduler.GameNow;
        Assert.Equal("strMsg038", f.Round.Message.Key);
        for (int k = 1; k <= 20; k++)
        {
            // RunTo can overshoot by up to one frame, about 0.017 s. Aiming 0.02 s early therefore
            // still lands before the ball, and aiming 0.02 s late lands after it.
            f.RunTo(reply, 0.2 * k - 0.02);
            Assert.Equal(k - 1, f.Round.BallsShown);
            f.RunTo(reply, 0.2 * k + 0.02);
            Assert.Equal(k, f.Round.BallsShown);
        }
        Assert.Equal(MachineState.Offer, f.Round.State);
        Assert.Equal(140, f.Round.WinMeter);       // 14 × 10
        Assert.Equal("strMsg006", f.Round.Message.Key);
        Assert.True(f.Round.HitsBlinking);
    }

    /// <summary>
    /// The stake is a single press of 5, so no hits at all pays 4 times, three hits nothing, four
    /// hits the stake itself and ten hits 2000 times.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(3, 0)]
    [InlineData(4, 5)]
    [InlineData(10, 10000)]
    public void The_meter_pays_by_hits(int hits, int win)
    {
        var f = new KenoFixture();
        f.Round1(hits);
        Assert.Equal(win, f.Round.WinMeter);
    }

    /// <summary>
    /// The stake shown drops to 0 after the loss, yet Start alone repeats the 7 points of the last
    /// round and charges them again: 1000 - 7 - 7 = 986. The drawn numbers stay visible until that
    /// new deal.
    /// </summary>
    [Fact]
    public void A_lost_draw_keeps_the_board_and_start_replays_the_same_picks_at_the_same_stake()
    {
        var f = new KenoFixture();
        f.Round1(2, presses: 3);
        Assert.Equal(MachineState.Betting, f.Round.State);
        Assert.Equal("strMsg040", f.Round.Message.Key);
        Assert.Equal(0, f.Round.Bet);
        Assert.Equal(20, f.Round.Board.Drawn.Count);
        Assert.Equal(KenoCellLook.Red, f.Round.Board.Look(4));    // number 5, drawn, not picked
        Assert.Equal(993, f.Host.Balance);
        f.Round.DealAction();
        Assert.Equal(986, f.Host.Balance);
        Assert.Contains("\"card_details\":{\"0\":\"7\"},\"usernode\":{\"0\":43,\"1\":4", f.Last);
        Assert.Empty(f.Round.Board.Drawn);
    }

    /// <summary>
    /// Nine presses staked 13 in the first round. A new press starts over at 5 instead of building
    /// on that, and it clears the old draw while keeping the picks.
    /// </summary>
    [Fact]
    public void After_a_round_bet_then_start_plays_the_old_picks_at_five()
    {
        var f = new KenoFixture();
        f.Round1(2, presses: 9);
        f.Bet();
        Assert.Equal(5, f.Round.Bet);
        Assert.Equal("strMsg035", f.Round.Message.Key);
        Assert.Empty(f.Round.Board.Drawn);
        f.Round.DealAction();
        Assert.Contains("\"card_details\":{\"0\":\"5\"},\"usernode\":{\"0\":43,", f.Last);
    }

    [Fact]
    public void The_draw_messages_alternate()
    {
        var f = new KenoFixture();
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // Only the first round bets and picks. Two hits pay nothing, so each draw ends back in
            // betting, and the following deals replay the held picks and stake.
            if (i == 0) { f.Bet(); f.Pick(KenoFixture.Ten); }
            f.Round.DealAction();
            f.Round.OnPlaceBetReply(KenoFixture.Json($$"""{"winNumber1":"{{KenoFixture.DrawWith(2)}}","ticket_id":"K{{i}}"}"""));
            seen.Add(f.Round.Message.Key);
            f.Run(4.05);
        }
        Assert.Equal(new[] { "strMsg038", "strMsg039", "strMsg038" }, seen);
    }

    /// <summary>
    /// The four cases are too few numbers, a repeated number, one below 1 and one above 80. The
    /// last three hold twenty entries, so counting alone would let them through.
    /// </summary>
    [Theory]
    [InlineData("1|2|3")]
    [InlineData("1|1|3|4|5|6|7|8|9|10|11|12|13|14|15|16|17|18|19|20")]
    [InlineData("0|2|3|4|5|6|7|8|9|10|11|12|13|14|15|16|17|18|19|20")]
    [InlineData("1|2|3|4|5|6|7|8|9|10|11|12|13|14|15|16|17|18|19|81")]
    public void A_malformed_draw_leaves_the_screen_waiting(string draw)
    {
        var f = new KenoFixture();
        f.Bet();
        f.Pick(KenoFixture.Ten);
        f.Round.DealAction();
        f.Round.OnPlaceBetReply(KenoFixture.Json($$"""{"winNumber1":"{{draw}}","ticket_id":"K1"}"""));
        // Longer than a full reveal of 4 s, so a draw that was accepted after all would have shown
        // its balls by now.
        f.Run(5);
        Assert.Equal(MachineState.AwaitingResult, f.Round.State);
        Assert.Empty(f.Round.Board.Drawn);
    }

    [Fact]
    public void A_win_of_100000_is_taken_at_once_and_counted_with_its_first_step_at_once()
    {
        var f = new KenoFixture(100000);
        f.Round1(9, presses: 196);                  // 200 × 500 = 100000
        Assert.Equal("""{"en":"KENO_CLAIM","data":{"ticket_id":"K1"}}""", f.Last);
        // The host gets its new balance before the reply arrives, as the win counted down has to
        // match what the server has already credited.
        f.Host.ServerSetsBalance(f.Host.Balance + 100000);
        f.Round.OnClaimReply();
        // The first step of 10000 is taken within the reply itself, before the clock moves.
        Assert.Equal(90000, f.Round.WinMeter);
        f.Run(5);
        Assert.Equal(MachineState.Betting, f.Round.State);
        Assert.Equal("strMsg037", f.Round.Message.Key);
        Assert.Equal(0, f.Round.Bet);
    }
}

public class KenoDoubleUpRoundTests
{
    /// <summary>
    /// Joins into a pending win, which puts the round straight into its offer without a draw being
    /// played. The meter takes the join's winAmount as given and does not work it out from the
    /// hits, so a test may choose any amount.
    /// </summary>
    private static KenoFixture Offered(int stars = 0, int win = 100) =>
        new(1000, $$"""{"total_wallet":1000,"bets":{"0":"10"},"winAmount":{{win}},"ticket_id":"K7","isdup":false,"starGlowCount":{{stars}},"winNumber2":"43|4|78|11|1|2|3|51|61|80","winNumber1":"{{KenoFixture.DrawWith(6)}}"}""");

    private static void Reply(KenoFixture f, string card, bool big) =>
        f.Round.OnDoubleUpReply(KenoFixture.Json($$"""{"dupWinNumber":"{{card}}","isBigg":{{(big ? "true" : "false")}}}"""));

    /// <summary>
    /// A seven wins for either choice. The ace counts low: it loses on big and wins on small.
    /// </summary>
    [Theory]
    [InlineData(true, "27", true)]      // seven
    [InlineData(false, "07", true)]
    [InlineData(true, "1e", false)]     // ace
    [InlineData(false, "3e", true)]
    [InlineData(true, "26", false)]
    [InlineData(false, "08", false)]
    public void A_play_doubles_or_loses_by_the_card(bool big, string card, bool won)
    {
        var f = Offered();
        f.Round.Act(MachineActions.DoubleUp);
        Assert.True(f.Round.DoubleUpScreen);
        Assert.Equal("strMsg008", f.Round.Message.Key);
        f.Round.Act(big ? MachineActions.Big : MachineActions.Small);
        Assert.Equal(500, f.Round.Bonus);
        Reply(f, card, big);
        Assert.Equal(won ? 200 : 0, f.Round.WinMeter);
        Assert.NotNull(f.Round.PlaceCard(0));
        if (won)
        {
            Assert.Equal((1, 1), (f.Round.CardPlace, f.Round.Stars));
            Assert.True(f.Round.ChoicesOffered && f.Round.TakeOffered);
            return;
        }
        Assert.Equal(big ? "strMsg010" : "strMsg012", f.Round.Message.Key);
        // A lost card stays in view for about 2.5 s: the screen is still up at 2.4 s and gone at
        // 2.55 s.
        f.Run(2.4);
        Assert.True(f.Round.DoubleUpScreen);
        f.Run(0.15);
        Assert.False(f.Round.DoubleUpScreen);
        Assert.Equal("strMsg037", f.Round.Message.Key);
    }

    [Fact]
    public void Ten_won_plays_end_in_a_take_without_an_eleventh()
    {
        var f = Offered(win: 10);
        f.Round.Act(MachineActions.DoubleUp);
        // Ten doublings turn 10 into 10 × 1024 = 10240. Checking the choices before each play
        // shows that the next place opens without any wait after a win.
        for (int i = 0; i < 10; i++)
        {
            Assert.True(f.Round.ChoicesOffered, $"play {i + 1}");
            f.Round.Act(MachineActions.Big);
            Reply(f, "2a", big: true);
        }
        Assert.Equal(10240, f.Round.WinMeter);
        // No take was pressed, so the round must have sent the claim by itself after the tenth
        // win.
        Assert.Equal("KENO_CLAIM", f.Host.Sent[^1].EventName);
    }

    [Fact]
    public void The_21st_star_pays_the_bonus_of_500_into_the_balance_and_the_next_place_is_offered()
    {
        // One star short of the top, so a single won play triggers the bonus.
        var f = Offered(stars: 20);
        f.Round.Act(MachineActions.DoubleUp);
        f.Round.Act(MachineActions.Big);
        Reply(f, "0d", big: true);
        Assert.Equal(MachineState.BonusPaying, f.Round.State);
        f.Run(3);
        // The bonus goes into the balance, 1000 + 500, and the double-up then carries on from the
        // next place.
        Assert.Equal(1500, f.Host.Balance);
        Assert.Equal(0, f.Round.Stars);
        Assert.Equal(0, f.Round.Bonus);
        Assert.True(f.Round.ChoicesOffered);
        Assert.Equal(1, f.Round.CardPlace);
        f.Round.Act(MachineActions.Small);
        Assert.Equal(500, f.Round.Bonus);          // armed again by the next choice
    }

    /// <summary>
    /// None of these names a card: suit 4 and suit 9 do not exist, the third has a stray character
    /// between suit and rank, and the last is empty. The reply is ignored, so the meter neither
    /// doubles nor drops to 0.
    /// </summary>
    [Theory]
    [InlineData("4a")]
    [InlineData("0-7")]
    [InlineData("9x")]
    [InlineData("")]
    public void A_card_off_the_deck_changes_nothing(string card)
    {
        var f = Offered();
        f.Round.Act(MachineActions.DoubleUp);
        f.Round.Act(MachineActions.Big);
        Reply(f, card, big: true);
        Assert.Null(f.Round.PlaceCard(0));
        Assert.Equal(100, f.Round.WinMeter);
    }
}

public class KenoJoinTests
{
    /// <summary>
    /// The old stake of 25 and the isdup flag count for nothing when no win is pending; only the
    /// stars carry over. With no picks held, Start has nothing to replay.
    /// </summary>
    [Fact]
    public void A_fresh_join_shows_a_bet_of_0_and_offers_no_rebet()
    {
        var f = new KenoFixture(1000, """{"total_wallet":1000,"bets":{"0":"25"},"winAmount":0,"ticket_id":"K1","isdup":true,"starGlowCount":5}""");
        Assert.Equal(MachineState.Betting, f.Round.State);
        Assert.Equal(0, f.Round.Bet);
        Assert.Equal(5, f.Round.Stars);
        Assert.Equal("strMsg032", f.Round.Message.Key);
        f.Round.DealAction();
        Assert.Empty(f.Host.Sent);
    }

    [Fact]
    public void A_pending_win_shows_the_picks_and_the_draw_and_offers_take_and_double_up()
    {
        // A stake of 10 with no hits pays 4 times, which matches the winAmount of 40. DrawWith(0)
        // starts at number 5, so cell 4 is a miss and shows red.
        var f = new KenoFixture(1000, $$"""{"total_wallet":1000,"bets":{"0":"10"},"winAmount":40,"ticket_id":"K2","isdup":false,"starGlowCount":0,"winNumber2":"43|4|78|11|1|2|3|51|61|80","winNumber1":"{{KenoFixture.DrawWith(0)}}"}""");
        Assert.Equal(MachineState.Offer, f.Round.State);
        Assert.Equal(40, f.Round.WinMeter);
        Assert.Equal(10, f.Round.Board.Picks.Count);
        Assert.Equal(20, f.Round.Board.Drawn.Count);
        Assert.Equal(KenoCellLook.Red, f.Round.Board.Look(4));
        Assert.True(f.Round.DoubleUpOffered && f.Round.TakeOffered);
        Assert.Equal("strMsg006", f.Round.Message.Key);
    }

    /// <summary>
    /// 300 × 500 is above the 100000 limit, so the claim already goes out while the constructor
    /// starts the round, using the ticket from the join.
    /// </summary>
    [Fact]
    public void A_pending_win_of_150000_sends_the_claim_with_the_joins_ticket_before_any_input()
    {
        var f = new KenoFixture(1000, $$"""{"total_wallet":1000,"bets":{"0":"300"},"winAmount":150000,"ticket_id":"K3","isdup":false,"starGlowCount":0,"winNumber2":"43|4|78|11|1|2|3|51|61|80","winNumber1":"{{KenoFixture.DrawWith(9)}}"}""");
        Assert.Equal("""{"en":"KENO_CLAIM","data":{"ticket_id":"K3"}}""", f.Last);
    }

    [Fact]
    public void A_pending_double_up_shows_the_last_card_and_offers_the_next_place()
    {
        // isdup arrives here as the string "True", where other joins send a JSON boolean; both
        // forms have to be understood.
        var f = new KenoFixture(1000, """{"total_wallet":1000,"bets":{"0":"10"},"winAmount":80,"ticket_id":"K4","isdup":"True","starGlowCount":3,"dupWinNumber":"1c"}""");
        Assert.True(f.Round.DoubleUpScreen);
        // The first character is the suit, worth 13 each. The second is a hexadecimal rank counted
        // from two, so c is 12 - 2 = 10 and the card is number 23.
        Assert.Equal(1 * 13 + 10, f.Round.PlaceCard(0));
        Assert.Equal(1, f.Round.CardPlace);
        Assert.True(f.Round.ChoicesOffered && f.Round.TakeOffered);
        Assert.Empty(f.Round.Board.Picks);
        f.Round.Act(MachineActions.Big);
        Assert.Equal("""{"en":"KENO_SMALL_BIG","data":{"ticket_id":"K4","type":"2"}}""", f.Last);
    }

    /// <summary>
    /// Showing the board matters less than the money: a bad pick list and a draw with a repeated
    /// number are logged as warnings and left off the board, while the win of 40 can still be
    /// taken.
    /// </summary>
    [Fact]
    public void A_pending_win_whose_picks_or_draw_do_not_read_still_offers_the_win()
    {
        var f = new KenoFixture(1000, """{"total_wallet":1000,"bets":{"0":"10"},"winAmount":40,"ticket_id":"K5","isdup":false,"winNumber2":"1|2|x","winNumber1":"5|5"}""");
        Assert.Equal(MachineState.Offer, f.Round.State);
        Assert.Empty(f.Round.Board.Drawn);
        Assert.NotEmpty(f.Host.Lines.Where(l => l.StartsWith("WARN ")));
    }
}
