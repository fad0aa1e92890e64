/*
 * Drives an eight-line round against a fake host and checks what it stakes, sends, reveals and
 * shows. The rig joins the round in its constructor, hands it server replies as parsed JSON and
 * moves time through Frames, so a test picks the frame it looks at. Tests then read the round's
 * state and the messages the host recorded. The join writes total_wallet into the host's balance,
 * so a test that needs another balance sets it after building the rig. A played round goes press,
 * deal, reply, then about four seconds of frames for the reveal.
 */
using System.Text.Json;
using Arcade.Client;

namespace Arcade.Client.Tests.Games.EightLine;

/// <summary>A round on a host double, joined and driven frame by frame at 60 fps.</summary>
internal sealed class EightLineRig
{
    public FakeGameHost Host { get; } = new() { Balance = 0 };
    public EightLineRound Round { get; }

    public EightLineRig(string join = """{"total_wallet":"5000","bets":{},"ticket_id":"T0","winAmount":"0","winNumber1":"234567891","total_bet":"0","dupresult":""}""")
    {
        Round = new EightLineRound(Host);
        Round.JoinGame(Json(join));
    }

    /// <summary>
    /// Clone copies the element out of its JsonDocument, so the round may keep it without depending
    /// on the document's lifetime.
    /// </summary>
    public static JsonElement Json(string text) => JsonDocument.Parse(text).RootElement.Clone();

    /// <summary>
    /// Time is rounded to whole frames, so short spans shift a little: 0.88 s is 52.8 frames and
    /// runs as 53, which is 0.883 s.
    /// </summary>
    public void Frames(double seconds)
    {
        int n = (int)Math.Round(seconds * 60);
        for (int i = 0; i < n; i++) Round.Scheduler.Advance(1 / 60.0, 1 / 60.0);
    }

    /// <summary>
    /// The reply claims a win of 999 whatever the card is, so a test that sees another figure on
    /// the meter knows it was worked out from result_card and the stakes.
    /// </summary>
    public void Reply(string card, string ticket = "T1") =>
        Round.SetPlaceBetResponce(Json($$"""{"result_card":"{{card}}","ticket_id":"{{ticket}}","total_win_amount":"999"}"""));

    public void Card(string card, bool big) =>
        Round.BigAndSmallBetResponce(Json($$"""{"dupWinNumber":"{{card}}","isBigg":"{{(big ? "True" : "false")}}","dupX":"0"}"""));

    /// <summary>
    /// Throws when nothing has been sent yet, so call it only after a deal or another request.
    /// </summary>
    public string LastSent => Host.Sent[^1].Json;

    /// <summary>One press, a deal and a reply with <paramref name="card"/>, through the reveal.</summary>
    public void PlayRound(string card, int presses = 1)
    {
        for (int i = 0; i < presses; i++) Round.BetPress();
        // BetPress also starts the hold-to-repeat, so it is ended here as a button release would,
        // and the stake stays at the given number of presses.
        Round.StopBetRepeat();
        Round.Deal();
        Reply(card);
        // Four seconds outlast the reveal, which ends between 3.75 and 3.85 s after the reply.
        Frames(4);
    }
}

public class EightLineRoundTests
{
    /// <summary>
    /// Each covered line costs one point and a fraction buys nothing: 7.5 stakes seven lines and
    /// leaves 0.5.
    /// </summary>
    [Theory]
    [InlineData(5000, 8, 4992)]
    [InlineData(5, 5, 0)]
    [InlineData(7.5, 7, 0.5)]
    [InlineData(1, 1, 0)]
    public void A_press_stakes_the_lines_the_balance_covers(double balance, int total, double after)
    {
        var rig = new EightLineRig();
        rig.Host.Balance = balance;
        rig.Round.BetPress();
        Assert.Equal(total, rig.Round.TotalBet);
        Assert.Equal(after, rig.Host.Balance, 6);
        // Lines are filled from number 0 upward, so a balance of 5 gives 1,1,1,1,1,0,0,0.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => i < total ? 1 : 0), rig.Round.LineBets);
        Assert.True(rig.Round.StartFlag);
        Assert.Equal("strMsg037", rig.Round.Message.Key);
    }

    /// <summary>
    /// The first press takes all 5 points. The second finds nothing left; it keeps the earlier
    /// stake but ends the blinking of both controls.
    /// </summary>
    [Fact]
    public void A_refused_press_stakes_nothing_and_stops_every_blink()
    {
        var rig = new EightLineRig();
        rig.Host.Balance = 5;
        rig.Round.BetPress();
        rig.Round.BetPress();           // balance now 0
        Assert.Equal(5, rig.Round.TotalBet);
        Assert.False(rig.Round.BetGlow.Running);
        Assert.False(rig.Round.StartGlow.Running);
    }

    [Fact]
    public void Holding_repeats_every_0_1_s_and_the_total_of_8000_deals_by_itself()
    {
        var rig = new EightLineRig();
        rig.Host.Balance = 9000;
        rig.Round.BetPress();
        rig.Frames(0.1);
        Assert.Equal(16, rig.Round.TotalBet);
        rig.Frames(1.0);
        Assert.Equal(96, rig.Round.TotalBet);
        // Reaching 8000 takes 1000 presses of 8, about 100 s at one every 0.1 s, so 120 s runs
        // well past the automatic deal.
        rig.Frames(120);
        Assert.Equal(8000, rig.Round.TotalBet);
        Assert.False(rig.Round.BetRepeating);
        // the deal went out once; with no reply the frame then gives up and closes
        Assert.Equal("LUCKY_8_LINE_PLACE_BET", rig.Host.SentNames()[0]);
        Assert.Single(rig.Host.SentNames(), n => n == "LUCKY_8_LINE_PLACE_BET");
        Assert.Equal("""{"en":"LUCKY_8_LINE_PLACE_BET","_id":"M1","data":{"card_details":{"0":"1000","1":"1000","2":"1000","3":"1000","4":"1000","5":"1000","6":"1000","7":"1000"}},"AC":false}""", rig.Host.Sent[0].Json);
    }

    [Fact]
    public void A_total_that_passes_8000_unequal_does_not_deal_and_the_next_press_is_refused()
    {
        var rig = new EightLineRig("""{"total_wallet":"7995","bets":{"0":"","1":""},"winAmount":"0"}""");
        rig.Round.BetPress();
        for (int i = 0; i < 998; i++) rig.Round.BetPress();   // 7992, balance 3
        rig.Round.BetPress();                                  // 3 lines: 7995
        rig.Host.Balance += 10;
        rig.Round.BetPress();                                  // 8003
        Assert.Equal(8003, rig.Round.TotalBet);
        Assert.Empty(rig.Host.Sent);
        rig.Round.BetPress();
        Assert.Equal(8003, rig.Round.TotalBet);
        // Dealing by hand still works at 8003; only further presses are refused.
        rig.Round.Deal();
        Assert.Equal(["LUCKY_8_LINE_PLACE_BET"], rig.Host.SentNames());
    }

    [Fact]
    public void The_cells_stop_from_0_9_s_one_every_0_299_s_and_the_win_shows_after_the_last_settles()
    {
        var rig = new EightLineRig();
        rig.Round.BetPress();
        rig.Round.Deal();
        rig.Reply("222345678");
        Assert.Equal("strMsg004", rig.Round.Message.Key);
        Assert.All(rig.Round.CellStopped, Assert.False);
        // Runs 53 frames, 0.883 s, just short of the first stop; the two frames that follow bring
        // the time to 0.917 s, past 0.9.
        rig.Frames(0.88);
        Assert.False(rig.Round.CellStopped[0]);
        rig.Frames(0.04);
        Assert.True(rig.Round.CellStopped[0]);
        Assert.False(rig.Round.CellStopped[1]);
        // Brings the count to 198 frames, 3.3 s. The last cell stops at 0.9 + 8 × 0.299 = 3.292 s,
        // yet the reveal still holds for a settling time.
        rig.Frames(3.30 - 0.92);
        Assert.True(rig.Round.CellStopped[8]);
        Assert.True(rig.Round.Revealing);
        // The two checks fall at 3.75 s and 3.85 s, which bracket the end of the reveal.
        rig.Frames(0.45);
        Assert.True(rig.Round.Revealing);
        rig.Frames(0.1);
        Assert.False(rig.Round.Revealing);
        Assert.Equal(100, rig.Round.Meter);
        Assert.True(rig.Round.TakeFlag && rig.Round.DupFlag);
        Assert.Equal("strMsg006", rig.Round.Message.Key);
    }

    [Fact]
    public void A_reply_of_nine_picture_symbols_shows_the_replacement_and_pays_nothing()
    {
        var rig = new EightLineRig();
        rig.PlayRound("000000000");
        // The cells shown differ from the reply: nine zeros are swapped for this fixed set of nine
        // different symbols, and betting reopens as after a loss.
        Assert.Equal([0, 9, 2, 3, 4, 5, 6, 7, 8], rig.Round.Cells);
        Assert.Equal(0, rig.Round.Meter);
        Assert.True(rig.Round.BetFlag && rig.Round.StartFlag);
        Assert.Equal("strMsg037", rig.Round.Message.Key);
    }

    /// <summary>
    /// The cases fail in different ways: eight digits, nine characters with a letter at the end,
    /// and no text at all.
    /// </summary>
    [Theory]
    [InlineData("22234567")]
    [InlineData("22234567x")]
    [InlineData("")]
    public void A_result_that_is_not_nine_digits_leaves_the_screen_as_it_was(string card)
    {
        var rig = new EightLineRig();
        // ToArray takes a snapshot, so the later comparison holds even if the round changes its
        // cells in place.
        var before = rig.Round.Cells.ToArray();
        rig.Round.BetPress();
        rig.Round.Deal();
        rig.Reply(card);
        rig.Frames(5);
        Assert.Equal(before, rig.Round.Cells);
        Assert.False(rig.Round.Revealing);
        Assert.Contains(rig.Host.Lines, l => l.StartsWith("WARN", StringComparison.Ordinal) && l.Contains("result_card is not nine digits"));
    }

    [Fact]
    public void Won_lines_step_their_colours_every_0_2_s_while_the_win_shows()
    {
        var rig = new EightLineRig();
        rig.PlayRound("999965412");   // line 0 three cherries, line 3 cherry-any, caps 1
        Assert.True(rig.Round.LinesShown);
        var first = rig.Round.LineColors[0];
        rig.Frames(0.2);
        Assert.False(first.Near(rig.Round.LineColors[0]));
        // Either colour of the line's pair passes, because the test fixes that a step happened and
        // not which phase the blink is in.
        Assert.True(rig.Round.LineColors[0].Near(LineColor.Red) || rig.Round.LineColors[0].Near(LineColor.Yellow));
        Assert.True(rig.Round.LineColors[3].Near(LineColor.Green) || rig.Round.LineColors[3].Near(LineColor.White));
        Assert.True(rig.Round.CapPayFlag);
    }

    [Fact]
    public void After_a_loss_a_start_press_re_stakes_all_eight_lines()
    {
        var rig = new EightLineRig();
        // Two presses put 2 on each line, 16 in all, and this card loses. The next Deal, with no
        // press before it, takes the same 16 again.
        rig.PlayRound("234567823", presses: 2);
        double balance = rig.Host.Balance;
        rig.Round.Deal();
        Assert.Equal(balance - 16, rig.Host.Balance);
        Assert.Equal(2, rig.Host.Sent.Count);
        Assert.Contains("\"7\":\"2\"", rig.LastSent);
    }

    [Fact]
    public void A_rebet_with_an_unstaked_line_does_nothing_and_the_next_press_starts_anew()
    {
        // Keys missing from bets are restored as 0. A rebet needs a stake on all eight lines, so
        // Deal sends nothing here.
        var rig = new EightLineRig("""{"total_wallet":"100","bets":{"0":"3","1":"3"},"winAmount":"0"}""");
        Assert.Equal([3, 3, 0, 0, 0, 0, 0, 0], rig.Round.LineBets);
        rig.Round.Deal();
        Assert.Empty(rig.Host.Sent);
        rig.Round.BetPress();
        // The restored 3 + 3 is thrown away first; adding to it would have given 14.
        Assert.Equal(8, rig.Round.TotalBet);
        Assert.Equal(Enumerable.Repeat(1, 8), rig.Round.LineBets);
    }

    [Fact]
    public void A_loss_that_leaves_no_point_stalls_the_bets_until_the_next_join()
    {
        var rig = new EightLineRig();
        rig.Host.Balance = 5;
        rig.PlayRound("234567823");
        // The new balance arrives after the loss was settled at zero, so neither Deal nor BetPress
        // reacts to it.
        rig.Host.Balance = 100;
        rig.Round.Deal();
        rig.Round.BetPress();
        Assert.Single(rig.Host.Sent);
        Assert.Equal(0, rig.Round.TotalBet);
    }

    [Fact]
    public void A_loss_with_half_a_point_left_clears_the_bets_and_nothing_blinks()
    {
        var rig = new EightLineRig();
        // A press takes 8 and leaves 0.5, which is above zero but cannot cover a single line.
        rig.Host.Balance = 8.5;
        rig.PlayRound("234567823");
        Assert.Equal(0, rig.Round.TotalBet);
        Assert.All(rig.Round.LineBets, b => Assert.Equal(0, b));
        Assert.False(rig.Round.BetFlag);
        Assert.False(rig.Round.BetGlow.Running);
    }

    [Fact]
    public void The_pay_chart_shows_only_between_rounds()
    {
        var rig = new EightLineRig();
        rig.Round.ShowChart();
        Assert.True(rig.Round.ChartShown);
        rig.Round.HideChart();
        rig.Round.BetPress();
        rig.Round.Deal();
        // A deal is now waiting for its reply, so the request to show the chart is ignored.
        rig.Round.ShowChart();
        Assert.False(rig.Round.ChartShown);
    }
}

public class EightLineBlinkTests
{
    [Fact]
    public void While_bets_are_placed_the_staked_markers_and_the_start_control_blink_every_0_2_s()
    {
        var rig = new EightLineRig();
        rig.Round.BetPress();
        rig.Round.StopBetRepeat();
        // Four samples 0.2 s apart, one blink step each, are enough to catch both the lit and the
        // dark phase.
        var seen = new List<(bool Markers, bool Start)>();
        for (int i = 0; i < 4; i++)
        {
            seen.Add((rig.Round.MarkersShown, rig.Round.StartGlow.Running && rig.Round.StartGlow.Lit));
            rig.Frames(0.2);
        }
        Assert.Contains(seen, s => s.Markers);
        Assert.Contains(seen, s => !s.Markers);
        Assert.Contains(seen, s => s.Start);
        rig.Round.Deal();
        Assert.False(rig.Round.MarkersShown);
    }
}
