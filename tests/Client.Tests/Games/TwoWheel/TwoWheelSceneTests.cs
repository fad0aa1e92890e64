/*
 * Plays the two-wheel machine through its built scene: join data sets it up, keys and mouse act on
 * it, and replies are fed in as the server would send them. A deal moves the round from betting to
 * awaiting a result; once the wheels stop, a win leads to the offer and a loss back to betting.
 * From the offer the player takes the win or calls odd or even, which waits for a second reply.
 * Replies take effect over simulated time, so a test must let enough seconds pass before it reads
 * the meter, stars or state.
 */
using Arcade.Client;
using Arcade.Client.Tests.Games.Machine;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.TwoWheel;

/// <summary>The two-wheel machine's scene headless: join data in, presses and keys in, requests and texts out.</summary>
public class TwoWheelSceneTests
{
    /// <summary>
    /// The join carries the multiplier itself in winBhavAmount, here 200, while a bet reply carries
    /// the lamp's index in winBhav. The empty bets read as no stake.
    /// </summary>
    private const string FreshJoin = """{"total_wallet":"1000","bets":{"0":"","1":"","2":"","3":"","4":"","5":"","6":"","7":""},"ticket_id":"T0","winAmount":"0","winNumber1":"3","winNumber2":"4","winBhavAmount":"200","mainX":"0","dupWinNumber":"0","dupX":"0","starGlowCount":"0","dupFevBonus":"0"}""";

    private static MachineSceneRig Scene(string join = FreshJoin, double balance = 1000) =>
        new(GameScenes.TwoWheel, 6, TwoWheelScreen.Build, GameDispatchers.TwoWheelEvents, join, balance);

    /// <summary>
    /// The rig holds the round by a more general type; the cast gives access to the wheels, lamps
    /// and stars. It throws if the rig was built for another machine.
    /// </summary>
    private static TwoWheelRound Wheels(MachineSceneRig s) => (TwoWheelRound)s.Round;

    private static void Stake(MachineSceneRig s, int spot, int presses)
    {
        // One press stakes 1, so the presses are also the amount. Spots are 1-based here and
        // 0-based in Bets, and a number outside 1 to 7 falls through to key 8.
        for (int i = 0; i < presses; i++) s.Tap(spot switch { 1 => Key.D1, 2 => Key.D2, 3 => Key.D3, 4 => Key.D4, 5 => Key.D5, 6 => Key.D6, 7 => Key.D7, _ => Key.D8 });
    }

    /// <summary>Ten on spot 3, a deal, and the wheels stopping on <paramref name="big"/>, <paramref name="small"/>, <paramref name="index"/>.</summary>
    private static MachineSceneRig Round(int big, int small, int index, int mainX = 0, string join = FreshJoin)
    {
        var s = Scene(join);
        Stake(s, 3, 10);
        s.Tap(Key.Enter);
        s.Reply("PLACE_BET", $$"""{"winNumber1":"{{big}}","winNumber2":"{{small}}","winBhav":"{{index}}","mainX":"{{mainX}}","ticket_id":"T1"}""");
        // Long enough for both wheels to stop and the round to settle, so callers can read the
        // outcome at once.
        s.Seconds(4.2);
        return s;
    }

    [Fact]
    public void A_join_shows_the_restored_wheels_and_lamp_and_ends_on_the_minimum_message()
    {
        var s = Scene();
        Assert.Equal(4, Wheels(s).Index);   // 200 is lamp 5, not 9
        Assert.Equal(5, Wheels(s).LitLamp);
        Assert.Equal("strMsg034", Wheels(s).Message.Key);
        Assert.Contains("<strMsg034>1", s.Texts());
    }

    [Fact]
    public void A_press_on_a_spot_bets_and_holding_it_repeats_every_0_1_s_until_release()
    {
        var s = Scene();
        s.HoldMouse("bet_click_4");
        Assert.Equal(1, s.Round.Bets[3]);
        s.Seconds(0.5);
        // The press itself stakes 1 and five repeats fit into 0.5 s, which makes 6. The range
        // allows for one repeat more or less at the edges.
        Assert.InRange(s.Round.Bets[3], 5, 7);
        s.ReleaseMouse();
        int held = s.Round.Bets[3];
        s.Seconds(0.5);
        Assert.Equal(held, s.Round.Bets[3]);
        s.Click("start_glow");
        // The amount is taken from the held count because the number of repeats is not fixed. Spot
        // 4 is sent under key 3.
        Assert.Equal("{\"en\":\"SUPER_GOLDEN_WHEEL_PLACE_BET\",\"_id\":\"M1\",\"data\":{\"card_details\":{\"0\":\"0\",\"1\":\"0\",\"2\":\"0\",\"3\":\"" + held + "\",\"4\":\"0\",\"5\":\"0\",\"6\":\"0\",\"7\":\"0\"}},\"AC\":false}", s.LastSent);
    }

    [Theory]
    [InlineData(3, 7, 4, 0, 2000)]
    [InlineData(3, 7, 4, 1, 4000)]
    [InlineData(3, 2, 0, 0, 150)]
    [InlineData(3, 5, 7, 0, 0)]
    [InlineData(2, 2, 7, 0, 0)]
    public void The_big_wheel_s_stop_pays_the_named_spot_and_never_takes_by_itself(int big, int small, int index, int mainX, int win)
    {
        var s = Round(big, small, index, mainX);
        Assert.Equal(win, Wheels(s).WinMeter);
        // The flag follows the match, not the win: 2 and 2 flag index 1 although the only stake is
        // on spot 3 and the win is 0.
        Assert.Equal(TwoWheelRules.Neighbours(big, small) ? big - 1 : -1, Wheels(s).FlaggedSpot);
        Assert.Equal(mainX == 1, Wheels(s).DoubleBonusShown);
        Assert.Equal(index + 1, Wheels(s).LitLamp);
        Assert.Equal(win > 0 ? MachineState.Offer : MachineState.Betting, s.Round.State);
        Assert.Equal(win > 0 ? "strMsg045" : "strMsg007", s.Round.Message.Key);
        Assert.DoesNotContain("SUPER_GOLDEN_WHEEL_CLAIM", s.SentNames());
    }

    [Fact]
    public void The_lamps_chase_one_every_0_075_s_while_the_big_wheel_turns()
    {
        var s = Scene();
        Stake(s, 1, 1);
        s.Tap(Key.Enter);
        s.Reply("PLACE_BET", """{"winNumber1":"1","winNumber2":"1","winBhav":"7","mainX":"0","ticket_id":"T1"}""");
        var seen = new HashSet<int>();
        // The lamp is read before each step, so the starting one counts too. Twelve different
        // values mean that the chase has been round the whole ring.
        for (int i = 0; i < 60; i++) { seen.Add(Wheels(s).LitLamp); s.Step(); }
        Assert.Equal(12, seen.Count);
        s.Seconds(3.5);
        Assert.Equal(8, Wheels(s).LitLamp);
    }

    [Theory]
    [InlineData("x", "2", "0")]
    [InlineData("3", "", "0")]
    [InlineData("3", "2", "a")]
    public void A_result_that_does_not_read_as_whole_numbers_leaves_the_screen_as_it_was(string big, string small, string index)
    {
        var s = Scene();
        Stake(s, 3, 1);
        s.Tap(Key.Enter);
        s.Reply("PLACE_BET", $$"""{"winNumber1":"{{big}}","winNumber2":"{{small}}","winBhav":"{{index}}","ticket_id":"T1"}""");
        // Five seconds is longer than a normal spin needs, so a round still awaiting its result
        // shows that the reply was dropped and no spin was started.
        s.Seconds(5);
        Assert.Equal(MachineState.AwaitingResult, s.Round.State);
        Assert.NotEmpty(s.Warnings);
    }

    [Fact]
    public void An_odd_call_spins_the_number_wheel_and_settles_by_parity_with_an_x2_double_up()
    {
        var s = Round(3, 7, 4);
        Assert.Equal(2000, s.Round.WinMeter);
        // During the offer this key calls odd instead of staking on spot 5, and the request sends
        // that as type "1".
        s.Tap(Key.D5);
        Assert.Equal("""{"en":"SUPER_GOLDEN_WHEEL_ODD_EVEN","data":{"ticket_id":"T1","type":"1"}}""", s.LastSent);
        Assert.Equal(101, s.Round.Bonus);
        s.Reply("ODD_EVEN", """{"dupWinNumber":"3","dupX":"1","isOdd":"true"}""");
        Assert.Equal("strMsg043", s.Round.Message.Key);
        // The meter must not give the result away while the number wheel turns: it is still 2000
        // after 1.5 s and settles by 2.1 s. The 3 is odd and the reply has x2, so 2000 becomes
        // 8000 and the stars go from 0 to 2.
        s.Seconds(1.5);
        Assert.Equal(2000, s.Round.WinMeter);
        s.Seconds(0.6);
        Assert.Equal(8000, s.Round.WinMeter);
        Assert.Equal(2, Wheels(s).Stars);
        Assert.True(Wheels(s).X2LogoShown);
        Assert.Equal(MachineState.Offer, s.Round.State);
        // Calls even, so the odd 5 loses: the meter empties, one of the two stars goes and the
        // round returns to betting. The bonus counter still moves on, from 101 to 102, because it
        // counts calls and not wins.
        s.Tap(Key.S);
        s.Reply("ODD_EVEN", """{"dupWinNumber":"5","dupX":"0","isOdd":"false"}""");
        s.Seconds(2.1);
        Assert.Equal(0, s.Round.WinMeter);
        Assert.Equal(1, Wheels(s).Stars);
        Assert.Equal(MachineState.Betting, s.Round.State);
        Assert.Equal(102, s.Round.Bonus);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("9")]
    [InlineData("x")]
    public void A_double_up_number_outside_1_to_8_leaves_the_screen_as_it_was(string number)
    {
        var s = Round(3, 7, 4);
        s.Tap(Key.D1);
        s.Reply("ODD_EVEN", $$"""{"dupWinNumber":"{{number}}","dupX":"0","isOdd":"true"}""");
        s.Seconds(3);
        Assert.Equal(2000, s.Round.WinMeter);
        // The call stays pending with the win untouched. A join would read the same number as 1,
        // but a live reply is not repaired in that way.
        Assert.Equal(MachineState.DoubleUpPending, s.Round.State);
    }

    [Fact]
    public void The_seventh_star_pays_the_bonus_on_the_client_alone_100_then_ones_every_0_2_s()
    {
        const string Join = """{"total_wallet":"1000","bets":{"2":"10"},"ticket_id":"TJ","winAmount":"100","winNumber1":"3","winNumber2":"3","winBhavAmount":"15","mainX":"0","dupWinNumber":"2","dupX":"0","starGlowCount":"6","dupFevBonus":"104"}""";
        var s = Scene(Join);
        Assert.Equal(MachineState.Offer, s.Round.State);
        s.Tap(Key.D1);                                  // the counter moves to 105
        s.Reply("ODD_EVEN", """{"dupWinNumber":"7","dupX":"0","isOdd":"true"}""");
        // Just past the moment the call settles. The win brings the seventh star and starts the
        // bonus, but its first step is not yet paid, so the balance read below is a clean starting
        // point.
        s.Seconds(2.05);
        Assert.True(Wheels(s).BonusPaying);
        int sent = s.Host.Sent.Count;
        double balance = s.Host.Balance;
        var seen = new List<int>();
        for (int i = 0; i < 7; i++) { s.Seconds(0.2); seen.Add((int)(s.Host.Balance - balance)); }
        // A counter of 105 pays 100 and then five ones. The seventh sample repeats 105 to show
        // that the payment has ended.
        Assert.Equal([100, 101, 102, 103, 104, 105, 105], seen);
        Assert.Equal(sent, s.Host.Sent.Count);          // no request goes with the bonus
        Assert.Equal(0, Wheels(s).Stars);
        // The bonus goes to the balance, not the meter: the 100 won earlier is simply doubled by
        // the call and remains on offer.
        Assert.Equal(200, s.Round.WinMeter);
        Assert.Equal(MachineState.Offer, s.Round.State);
    }

    [Fact]
    public void A_join_with_a_pending_win_offers_take_odd_and_even_with_the_spot_blinking_and_stars_clamped()
    {
        const string Join = """{"total_wallet":"50","bets":{"4":"2"},"ticket_id":"TP","winAmount":"400","winNumber1":"5","winNumber2":"1","winBhavAmount":"200","mainX":"1","dupWinNumber":"0","dupX":"1","starGlowCount":"12","dupFevBonus":"150"}""";
        var s = Scene(Join);
        // The meter takes winAmount as sent. Working it out again from the stake of 2, the lamp of
        // 200 and the doubling would give 800, not 400.
        Assert.Equal(400, s.Round.WinMeter);
        Assert.True(s.Round.TakeOffered && s.Round.ChoicesOffered);
        // The big 5 and small 1 match, as four on from 5 wraps to 1, so spot 5 is flagged as index
        // 4. The 12 stars are cut to 7 and the number 0 is read as 1.
        Assert.Equal(4, Wheels(s).FlaggedSpot);
        Assert.Equal(7, Wheels(s).Stars);
        Assert.Equal(1, Wheels(s).DoubleUpNumber);
        Assert.True(Wheels(s).X2LogoShown);
        s.Tap(Key.Space);
        Assert.Equal("""{"en":"SUPER_GOLDEN_WHEEL_CLAIM","data":{"ticket_id":"TP"}}""", s.LastSent);
        // The server's balance, 50 + 400, is set before the claim reply so that the moving coins
        // have their final amount to arrive at.
        s.Host.ServerSetsBalance(450);
        s.Reply("CLAIM");
        Assert.True(Wheels(s).CoinTitleShown);
        s.Seconds(1.5);
        Assert.Equal(450, s.Host.Balance);
        Assert.Equal("strMsg037", s.Round.Message.Key);
    }

    // Seven spots full and the eighth one short of its cap: the stake that brings the total to 8000
    // deals at once, whether a press or the repeat of a held spot brings it.
    [Theory]
    [InlineData(999, false)]
    [InlineData(990, true)]
    public void The_stake_that_brings_the_total_to_8000_deals_by_itself(int eighth, bool held)
    {
        // The balance is raised in both the join data and the rig, since a total of 8000 would be
        // out of reach with 1000.
        var s = Scene(FreshJoin.Replace("\"total_wallet\":\"1000\"", "\"total_wallet\":\"10000\""), 10000);
        Stake(s, 8, 1);                                 // the round's first press clears the joined stakes
        // Seven spots at 1000 make 7000, so the total reaches 8000 exactly when the eighth spot
        // gets to 1000.
        for (int spot = 0; spot < 7; spot++) s.Round.Bets.Restore(spot, 1000);
        s.Round.Bets.Restore(7, eighth);
        if (held)
        {
            s.HoldMouse("bet_click_8");
            // From 990 the hold needs ten stakes: one at the press and nine repeats at 0.1 s.
            // After 0.8 s the spot is at about 999 and nothing is sent; the next 0.25 s brings the
            // last stake and the deal.
            s.Seconds(0.8);
            Assert.DoesNotContain(TwoWheelKeys.PlaceBet, s.SentNames());
            s.Seconds(0.25);
        }
        else s.Tap(Key.D8);
        Assert.Equal(TwoWheelKeys.PlaceBet, s.SentNames()[^1]);
        Assert.Contains("\"7\":\"1000\"", s.LastSent);
        // One request, even though the held case never releases the mouse: the repeat must not
        // deal a second time.
        Assert.Single(s.SentNames(), n => n == TwoWheelKeys.PlaceBet);
    }

    [Fact]
    public void Moving_the_mouse_while_a_spot_is_held_stops_the_repeat()
    {
        var s = Scene();
        s.HoldMouse("bet_click_2");
        s.Seconds(0.35);
        int held = s.Round.Bets[1];
        // Makes sure that the repeat was already running, or the check after the move would prove
        // nothing.
        Assert.True(held > 1);
        s.Input.MoveTo(s.Find("bet_click_2").Transform.WorldPosition + new Vec2(3, 0));
        s.Seconds(0.5);
        // Leaves room for one repeat that was already due when the mouse moved.
        Assert.InRange(s.Round.Bets[1], held, held + 1);
    }

    [Fact]
    public void Outside_the_offer_the_letters_do_nothing_and_a_rebet_names_a_short_balance()
    {
        var s = Scene(balance: 1000);
        s.Tap(Key.B);
        s.Tap(Key.O);
        Assert.Equal(0, s.Round.Bets.Total);
        var r = Round(3, 5, 7);   // a loss: the round resets with the stakes kept
        // The kept stake is 10 and the balance must be more than the total, so a balance of
        // exactly 10 is refused. The single bet request counted below is the first deal's.
        r.Host.Balance = 10;
        r.Tap(Key.Enter);
        Assert.Equal("strMsg016", r.Round.Message.Key);
        Assert.Equal(1, r.SentNames().Count(n => n.EndsWith("PLACE_BET")));
    }
}
