/*
 * Drives the grid machine's whole scene without a display: a join payload sets the round up,
 * clicks and keys act on it, and the test supplies each server reply and moves the clock. Tests
 * start from Scene, or from Round, which plays on until the wheels have stopped. They then read
 * the round's state, its message keys and the requests recorded by the host double. Waits are part
 * of the scenario, because keys, offers, wheels and board flips each have their own delay.
 */
using Arcade.Client;
using Arcade.Client.Tests.Games.Machine;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Grid;

/// <summary>The grid machine's scene headless: join data in, clicks and keys in, requests and texts out.</summary>
public class GridSceneTests
{
    /// <summary>
    /// Some tests vary this text with string.Replace on its exact wallet and bets fragments. If
    /// their spelling changes here, the replacement silently does nothing and those tests run on
    /// the plain join.
    /// </summary>
    private const string FreshJoin = """{"total_wallet":"1000","bets":{},"ticket_id":"T0","winAmount":"0","winNumber1":"2","winNumber2":"4","winBhavAmount":"25","mainX":"0","dupFevBonus":"0","starGlowCount":"0","dupWinNumber":"3","result_card":"3412","dupresult":"79"}""";

    private static MachineSceneRig Scene(string join = FreshJoin, double balance = 1000) =>
        new(GameScenes.Grid, 14, GridScreen.Build, GameDispatchers.GridEvents, join, balance);

    /// <summary>
    /// The rig holds the round by a more general type, so the cast is needed to reach the cursor,
    /// the stars and the board faces.
    /// </summary>
    private static GridRound Grid(MachineSceneRig s) => (GridRound)s.Round;

    /// <summary>Seven on cell 12 by clicks, a deal, and the wheels stopping on <paramref name="row"/>, <paramref name="column"/>, step <paramref name="step"/>.</summary>
    private static MachineSceneRig Round(int row, int column, int step, int mainX = 0)
    {
        var s = Scene();
        // Each click adds one point, and the total of 7 clears the minimum of 5 that a deal needs.
        for (int i = 0; i < 7; i++) s.Click("BetButton_3-3");
        s.Click("StartButton");
        s.Reply("PLACE_BET", $$"""{"winNumber1":"{{row}}","winNumber2":"{{column}}","winBhav":"{{step}}","mainX":"{{mainX}}","ticket_id":"T1"}""");
        // Long enough for the wheels to stop and for the further 0.1 s before a win is offered.
        s.Seconds(4.1);
        return s;
    }

    /// <summary>
    /// The join's stakes of 5 and 2 are not charged until Enter repeats them: 1000 - 7 = 993. The
    /// 0.2 s wait gets past the opening moment in which keys are ignored.
    /// </summary>
    [Fact]
    public void A_join_restores_both_histories_and_opens_the_board_for_a_rebet()
    {
        var s = Scene("""{"total_wallet":"1000","bets":{"0":"5","24":"2"},"ticket_id":"T0","winAmount":"0","winNumber1":"2","winNumber2":"4","winBhavAmount":"25","mainX":"0","result_card":"3412","dupresult":"79"}""");
        Assert.Equal("3 1\n-  - \n4 2", Grid(s).MainHistoryText);
        Assert.Equal("7 9 ", Grid(s).DigitHistoryText);
        Assert.Equal("strMsg034", s.Round.Message.Key);
        s.Seconds(0.2);
        s.Tap(Key.Enter);
        Assert.Contains("\"0\":\"5\"", s.LastSent);
        Assert.Contains("\"24\":\"2\"", s.LastSent);
        Assert.Equal(993, s.Host.Balance);
    }

    [Fact]
    public void The_cursor_moves_by_keys_and_a_cell_key_bets_on_its_cell()
    {
        var s = Scene();
        s.Seconds(0.2);
        // With no cell chosen yet, Up enters the board at the last cell, and Tab then wraps round
        // to the first.
        s.Tap(Key.Up);
        Assert.Equal(24, Grid(s).Cursor.Cell);
        s.Tap(Key.Tab);
        Assert.Equal(0, Grid(s).Cursor.Cell);
        s.Tap(Key.Right);
        Assert.Equal(5, Grid(s).Cursor.Cell);
        s.Tap(Key.F3);
        Assert.Equal(22, Grid(s).Cursor.Cell);
        Assert.Equal(1, s.Round.Bets[22]);
        s.Tap(Key.Keypad0);
        Assert.Equal(1, s.Round.Bets[19]);
        // B adds its point to cell 19, where the latest cell key staked, and not to 22.
        s.Tap(Key.B);
        Assert.Equal(2, s.Round.Bets[19]);
    }

    /// <summary>
    /// The key is tapped straight after the scene is built, which is why other tests wait 0.2 s
    /// before their first key.
    /// </summary>
    [Fact]
    public void Keys_do_nothing_in_the_first_0_1_s()
    {
        var s = Scene();
        s.Tap(Key.D1);
        Assert.Equal(0, s.Round.Bets.Total);
    }

    /// <summary>
    /// Cell 12 holds 7 and drum step 33 is 500, so the win is 3500, doubled when mainX is 1. Row 6
    /// is off the board and ends as an ordinary lost round.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 33, 0, 3500)]
    [InlineData(3, 3, 33, 1, 7000)]
    [InlineData(3, 4, 33, 0, 0)]
    [InlineData(6, 3, 33, 0, 0)]
    public void The_row_wheel_s_stop_pays_the_cell_times_the_drum(int row, int column, int step, int mainX, int win)
    {
        var s = Round(row, column, step, mainX);
        Assert.Equal(win, s.Round.WinMeter);
        Assert.Equal(mainX == 1, Grid(s).DoubleBonusLit);
        var halo = s.Find("WonCellHalo");
        Assert.Equal(win > 0, halo.ActiveSelf);     // the won cell is framed; a lost round frames none
        if (win > 0) Assert.Equal(s.Find("BetButton_3-3").Transform.WorldPosition, halo.Transform.WorldPosition);
        // Any of the three rest angles for 500 may be drawn, so the test checks membership and not
        // one value.
        Assert.Contains(Grid(s).DrumAngle, GridDrum.AnglesOf(500));
        if (win == 0)
        {
            Assert.Equal(MachineState.Betting, s.Round.State);
            Assert.Equal("strMsg040", s.Round.Message.Key);
            return;
        }
        Assert.Equal("strMsg045", s.Round.Message.Key);
        Assert.True(s.Round.TakeOffered);
    }

    [Fact]
    public void The_offer_opens_0_1_s_after_the_win()
    {
        var s = Scene();
        for (int i = 0; i < 7; i++) s.Click("BetButton_3-3");
        s.Click("StartButton");
        s.Reply("PLACE_BET", """{"winNumber1":"3","winNumber2":"3","winBhav":"33","mainX":"0","ticket_id":"T1"}""");
        // Stops on the very step that enters the Offer state, before the delay has passed; running
        // a fixed time could miss the moment when the take is still closed.
        s.RunUntil(() => s.Round.State == MachineState.Offer, 5);
        Assert.False(s.Round.TakeOffered);
        s.Seconds(0.12);
        Assert.True(s.Round.TakeOffered && s.Round.ChoicesOffered);
    }

    [Theory]
    [InlineData("47")]
    [InlineData("x")]
    public void A_drum_step_outside_0_to_46_or_unreadable_leaves_the_screen_as_it_was(string step)
    {
        var s = Scene();
        for (int i = 0; i < 5; i++) s.Click("BetButton_1-1");
        s.Click("StartButton");
        s.Reply("PLACE_BET", $$"""{"winNumber1":"1","winNumber2":"1","winBhav":"{{step}}","mainX":"0","ticket_id":"T1"}""");
        // Longer than a whole normal round, so a payout that merely came late would be caught too.
        s.Seconds(5);
        Assert.Equal(MachineState.AwaitingResult, s.Round.State);
        Assert.NotEmpty(s.Warnings);
    }

    [Fact]
    public void The_first_reply_turns_the_board_then_the_digit_wheel_settles_and_0_is_even()
    {
        var s = Round(3, 3, 33);
        s.Seconds(0.2);
        s.Tap(Key.D2);
        Assert.Equal("""{"en":"CHECKER_ODD_EVEN","data":{"ticket_id":"T1","type":"2"}}""", s.LastSent);
        Assert.Equal(101, s.Round.Bonus);
        // The player called even and the digit is 0, so the call wins although the reply carries
        // isOdd as true: the sent call and the digit decide.
        s.Reply("ODD_EVEN", """{"dupWinNumber":"0","dupX":"1","isOdd":"true"}""");
        Assert.Equal("strMsg043", s.Round.Message.Key);
        Assert.True(Grid(s).Flipping);
        // The first reply has to flip the board before the digit wheel may turn, so this call
        // needs about half a second more than later ones.
        s.Seconds(0.55);
        Assert.True(Grid(s).DupFace);
        Assert.True(Grid(s).DigitWheelTurning);
        s.Seconds(2.0);
        // The won call doubles 3500 to 7000 and dupX doubles it again to 14000. The same flag
        // brings two stars instead of one.
        Assert.Equal(14000, s.Round.WinMeter);
        Assert.Equal(2, Grid(s).Stars);
        Assert.Equal("strMsg013", s.Round.Message.Key);
        s.Click("OddButton");
        s.Reply("ODD_EVEN", """{"dupWinNumber":"4","dupX":"0","isOdd":"true"}""");
        Assert.False(Grid(s).Flipping);           // later replies spin at once
        s.Seconds(2.05);
        Assert.Equal(0, s.Round.WinMeter);
        // A lost call empties the meter but costs only one star, from 2 to 1.
        Assert.Equal(1, Grid(s).Stars);
        s.Seconds(0.5);
        Assert.True(Grid(s).Flipping);            // back to the main face
        s.Seconds(0.6);
        Assert.False(Grid(s).DupFace);
        Assert.Equal(MachineState.Betting, s.Round.State);
        Assert.Equal("strMsg007", s.Round.Message.Key);
        // The stake of the finished round still stands on its cell after the board has turned
        // back.
        Assert.Equal(7, s.Round.Bets[12]);
    }

    /// <summary>
    /// The join supplies ten stars and a bonus of 100, which the call raises to 101. The won call
    /// brings the eleventh star, and the bonus goes to the balance while the win, doubled from 40
    /// to 80, stays on the meter.
    /// </summary>
    [Fact]
    public void The_eleventh_star_pays_the_fever_bonus_on_the_client_alone_and_the_offer_returns()
    {
        const string Join = """{"total_wallet":"1000","bets":{"12":"7"},"ticket_id":"TJ","winAmount":"40","winNumber1":"3","winNumber2":"3","winBhavAmount":"10","mainX":"0","dupFevBonus":"100","starGlowCount":"10","dupWinNumber":"5"}""";
        var s = Scene(Join);
        Assert.True(Grid(s).DupFace);
        s.Seconds(0.2);
        s.Tap(Key.D7);
        s.Reply("ODD_EVEN", """{"dupWinNumber":"7","dupX":"0","isOdd":"true"}""");
        s.Seconds(2.05);
        Assert.Equal(11, Grid(s).Stars);
        Assert.Equal("strMsg051", s.Round.Message.Key);
        int sent = s.Host.Sent.Count;
        double before = s.Host.Balance;
        // A bonus of 101 counts down in 20 steps, nine tens and eleven ones, at 0.2 s each; the
        // last 0.1 s is margin.
        s.Seconds(0.2 * 20 + 0.1);
        Assert.Equal(before + 101, s.Host.Balance);
        Assert.Equal(sent, s.Host.Sent.Count);    // no request goes with the fever bonus
        Assert.Equal(0, Grid(s).Stars);
        Assert.Equal(80, s.Round.WinMeter);
        Assert.True(s.Round.TakeOffered && s.Round.ChoicesOffered);
    }

    [Fact]
    public void A_take_after_a_won_call_counts_up_and_turns_the_board_back()
    {
        const string Join = """{"total_wallet":"1000","bets":{"12":"7"},"ticket_id":"TJ","winAmount":"3500","winNumber1":"3","winNumber2":"3","winBhavAmount":"500","mainX":"0","dupFevBonus":"0","starGlowCount":"0","dupWinNumber":"5"}""";
        var s = Scene(Join);
        Assert.Equal(3500, s.Round.WinMeter);
        s.Click("TakeButton");
        Assert.Equal("""{"en":"CHECKER_CLAIM","data":{"ticket_id":"TJ"}}""", s.LastSent);
        // The new balance is set before the claim reply, so the count-up has 1000 + 3500 to arrive
        // at.
        s.Host.ServerSetsBalance(4500);
        s.Reply("CLAIM");
        // 3500 splits into 35 steps of 0.1 s. The board starts to turn back only after the count.
        s.Seconds(35 * 0.1 + 0.2);
        Assert.Equal(4500, s.Host.Balance);
        Assert.True(Grid(s).Flipping);
        s.Seconds(0.6);
        Assert.False(Grid(s).DupFace);
        Assert.Equal(MachineState.Betting, s.Round.State);
    }

    [Fact]
    public void A_win_of_100000_is_taken_at_once()
    {
        var s = Scene();
        // 200 points on the drawn cell times 500 is exactly 100000, the amount at which the claim
        // goes out without a press on Take.
        for (int i = 0; i < 200; i++) s.Click("BetButton_1-1");
        s.Click("StartButton");
        s.Reply("PLACE_BET", """{"winNumber1":"1","winNumber2":"1","winBhav":"33","mainX":"0","ticket_id":"T1"}""");
        s.Seconds(4.1);
        Assert.Equal("CHECKER_CLAIM", s.SentNames()[^1]);
    }

    [Fact]
    public void A_first_press_below_the_minimum_switches_betting_off_with_strMsg016()
    {
        // A wallet of 3 is below the minimum stake of 5, so even one point is refused. The second
        // click, on another cell, shows that betting stays off.
        var s = Scene(FreshJoin.Replace("\"total_wallet\":\"1000\"", "\"total_wallet\":\"3\""));
        s.Click("BetButton_1-1");
        Assert.Equal(0, s.Round.Bets.Total);
        Assert.Equal("strMsg016", s.Round.Message.Key);
        s.Click("BetButton_1-2");
        Assert.Equal(0, s.Round.Bets.Total);
    }

    // Holding a cell repeats its stake every 0.15 s; the repeat that reaches the minimum allows Start
    // without lighting its lamp, which the next press lights.
    [Fact]
    public void A_repeat_that_reaches_the_minimum_allows_start_and_the_next_press_lights_its_lamp()
    {
        var s = Scene(FreshJoin.Replace("\"bets\":{}", "\"bets\":{\"0\":\"4\"}"));
        s.Seconds(0.2);
        s.Tap(Key.Enter);                               // a rebet of 4 is refused and puts the Start lamp out
        Assert.Equal("strMsg034", s.Round.Message.Key);
        Assert.False(s.Round.Glow.IsFlagged(GridKeys.Start));
        s.HoldMouse("BetButton_2-2");
        // Releasing on the step that reaches 5 keeps a further repeat from adding to the total.
        s.RunUntil(() => s.Round.Bets.Total == 5, 2);
        s.ReleaseMouse();
        Assert.True(s.Round.Bets.DealAllowed);
        Assert.False(s.Round.Glow.IsFlagged(GridKeys.Start));
        s.Click("BetButton_2-3");
        Assert.True(s.Round.Glow.IsFlagged(GridKeys.Start));
    }

    // Only left or right motion of the mouse stops a held cell's repeat.
    [Theory]
    [InlineData(3, 0, true)]
    [InlineData(-3, 0, true)]
    [InlineData(0, 3, false)]
    public void Only_horizontal_mouse_motion_stops_the_repeat(float dx, float dy, bool stops)
    {
        var s = Scene();
        s.HoldMouse("BetButton_4-4");
        // Lets the repeat get going first, so that the motion interrupts a running repeat and not
        // just a press.
        s.Seconds(0.35);
        int held = s.Round.Bets[18];
        s.Input.MoveTo(s.Find("BetButton_4-4").Transform.WorldPosition + new Vec2(dx, dy));
        s.Seconds(0.6);
        // One more point is tolerated for a repeat already due when the motion is read. Without a
        // stop, 0.6 s at 0.15 s each has room for four, of which three are demanded.
        if (stops) Assert.InRange(s.Round.Bets[18], held, held + 1);
        else Assert.True(s.Round.Bets[18] >= held + 3, $"{s.Round.Bets[18]} after {held}");
    }

    [Fact]
    public void The_half_take_does_nothing()
    {
        // Starts from a won round with the offer open, so the button is tried at a time when a
        // take would be possible.
        var s = Round(3, 3, 33);
        s.Seconds(0.2);
        int sent = s.Host.Sent.Count;
        s.Click("HalfTakeButton");
        Assert.Equal(sent, s.Host.Sent.Count);
    }
}
