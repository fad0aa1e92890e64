/*
 * Runs the whole slot scene without a window, from mouse and keys to the round and back to the
 * texts on screen. A rig builds the scene from join data, feeds server replies through the game's
 * dispatcher and records what is sent. Most tests deal first, reply, then wait 3.6 s, just past
 * the last reel's stop at 3.5 s, before they look at the result. The round's rules are tested on
 * their own elsewhere in this namespace; here the point is that input, replies and display are
 * wired to them.
 */
using Arcade.Client;
using Arcade.Client.Tests.Games.Machine;
using Arcade.Engine;
using static Arcade.Client.Tests.Games.FourReel.FourReelFixture;

namespace Arcade.Client.Tests.Games.FourReel;

/// <summary>The four-reel slot's scene headless: clicks and keys in, replies through its dispatcher, requests and texts out.</summary>
public class FourReelSceneTests
{
    /// <summary>
    /// The balance defaults to 0 while the join data carries the wallet, so the 800.00 that the
    /// first test finds on screen comes from the join.
    /// </summary>
    private static MachineSceneRig Scene(string join, double balance = 0) =>
        new(GameScenes.FourReel, 11, FourReelSlotScreen.Build, GameDispatchers.FourReelEvents, join, balance);

    /// <summary>
    /// The rig exposes the round by a more general type; the cast gives access to the four-reel
    /// members such as Stake and Stars.
    /// </summary>
    private static FourReelRound Slot(MachineSceneRig s) => (FourReelRound)s.Round;

    /// <summary>
    /// Three separate clicks stake 5, 6 and 7, so 800 becomes 793.00; each click releases the
    /// button, so no repeat adds more. The reply 3332 is three bells, 18 x 7 = 126.
    /// </summary>
    [Fact]
    public void Clicks_bet_and_deal_and_the_place_bet_envelope_is_exact()
    {
        var s = Scene(Join(wallet: 800));
        Assert.Contains("<strMsg002>", s.Texts());
        Assert.Contains("800.00", s.Texts());
        s.Click("BetButton");
        s.Click("BetButton");
        s.Click("BetButton");
        Assert.Contains("793.00", s.Texts());
        Assert.Contains("7", s.Texts());
        Assert.Contains("3500", s.Texts());   // four logos at 7
        s.Click("DealButton");
        Assert.Equal("""{"en":"GIANT_JECKPOT_PLACE_BET","_id":"M1","data":{"card_details":{"0":"7"}},"AC":false}""", s.LastSent);
        s.Reply("PLACE_BET", """{"winNumber1":"3332","ticket_id":"GJ9"}""");
        Assert.Contains("<strMsg004>", s.Texts());
        s.Seconds(3.6);
        Assert.Contains("<strMsg045>", s.Texts());
        Assert.Equal(126, s.Round.WinMeter);
    }

    /// <summary>
    /// Each case has symbols that fit more than one combination or nearly do, which checks the
    /// order of the pay table through to the text on screen. Enter deals the restored 10, so each
    /// win is ten times its multiplier. A null text means there is no win to look for.
    /// </summary>
    [Theory]
    [InlineData("0000", 5000, "2500")]    // four logos at 10, not three logos
    [InlineData("1110", 200, "200")]      // three bars and a logo: the row, not the logo box
    [InlineData("0006", 1000, "1000")]    // three logos with a cherry: in the logo box
    [InlineData("0066", 100, "100")]      // two logos before two cherries
    [InlineData("6613", 50, "50")]
    [InlineData("0236", 20, "20")]        // one cherry on reel 4 before one logo
    [InlineData("1065", 10, "10")]        // one logo
    [InlineData("1665", 0, null)]         // cherries on reels 2 and 3 only
    public void Each_result_pays_its_first_combination_at_the_stake(string symbols, int win, string? shown)
    {
        var s = Scene(Join(wallet: 800, stake: "10"));
        s.Tap(Key.Enter);
        s.Reply("PLACE_BET", $$"""{"winNumber1":"{{symbols}}","ticket_id":"GJ1"}""");
        s.Seconds(3.6);
        Assert.Equal(win, s.Round.WinMeter);
        Assert.Equal(win > 0 ? MachineState.Offer : MachineState.Betting, s.Round.State);
        if (shown != null) Assert.Contains(shown, s.Texts());
    }

    /// <summary>
    /// The keys run through one round in order, since each works in its own state: the second
    /// choice needs the first one settled, hence the 2.6 s, just past the settle delay. Both
    /// choices win, 5 for odd and 8 for even, so a win is still there for Space to take. Escape
    /// closes the game even with the claim unanswered.
    /// </summary>
    [Fact]
    public void Keys_follow_the_games_map()
    {
        var s = Scene(Join(wallet: 800, stake: "10"));
        s.Tap(Key.Enter);                    // deal: a rebet of the restored 10
        Assert.Equal(["GIANT_JECKPOT_PLACE_BET"], s.SentNames());
        s.Reply("PLACE_BET", """{"winNumber1":"6613","ticket_id":"GJ1"}""");
        s.Seconds(3.6);
        s.Tap(Key.D7);                       // odd
        Assert.Equal("""{"en":"GIANT_JECKPOT_ODD_EVEN","data":{"ticket_id":"GJ1","type":"1"}}""", s.LastSent);
        s.Reply("ODD_EVEN", """{"dupWinNumber":"5","isOdd":true}""");
        s.Seconds(2.6);
        s.Tap(Key.E);                        // even
        Assert.Equal("2", FakeGameHost.DataOf(s.Host.Sent[^1]).GetProperty("type").GetString());
        s.Reply("ODD_EVEN", """{"dupWinNumber":"8","isOdd":false}""");
        s.Seconds(2.6);
        s.Tap(Key.Space);                    // take
        Assert.Equal("""{"en":"GIANT_JECKPOT_CLAIM","data":{"ticket_id":"GJ1"}}""", s.LastSent);
        s.Tap(Key.Escape);
        Assert.Equal("""{"en":"GIANT_JECKPOT_CLOSE_GAME","data":""}""", s.LastSent);
    }

    /// <summary>
    /// The first press stakes 5 and is let go; the second makes 6 and starts the repeat. Half a
    /// second adds about five, so the range of 9 to 12 leaves room for frame rounding. After the
    /// release a further second must add nothing.
    /// </summary>
    [Fact]
    public void B_bets_and_chooses_odd_in_one_press_and_its_release_ends_the_repeat()
    {
        var s = Scene(Join(wallet: 800));
        s.Input.Press(Key.B);
        s.Step();
        s.Input.Release(Key.B);
        s.Step();
        s.Input.Press(Key.B);
        s.Step();
        Assert.True(s.Round.BetRepeating);
        s.Seconds(0.5);
        int held = Slot(s).Stake;
        Assert.InRange(held, 9, 12);
        s.Input.Release(Key.B);
        s.Step();
        s.Seconds(1);
        Assert.Equal(held, Slot(s).Stake);
    }

    /// <summary>
    /// The click and the hold give 6, and 0.55 s of repeat brings about 11. The pointer then moves
    /// 3 units: sideways the stake must stay put, up or down it must go on by about ten a second.
    /// The ranges allow for a tick on either side of a frame.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, true)]
    [InlineData(0f, 3f, false)]
    public void Holding_the_bet_button_repeats_and_only_sideways_motion_stops_it(float dx, float dy, bool stops)
    {
        var s = Scene(Join(wallet: 800));
        s.Click("BetButton");
        s.HoldMouse("BetButton");
        s.Seconds(0.55);
        Assert.InRange(Slot(s).Stake, 10, 12);
        s.Input.MoveTo(s.Find("BetButton").Transform.WorldPosition + new Vec2(dx, dy));
        s.Step();
        int stake = Slot(s).Stake;
        s.Seconds(1);
        if (stops) Assert.Equal(stake, Slot(s).Stake);
        else Assert.InRange(Slot(s).Stake, stake + 8, stake + 11);
        s.ReleaseMouse();
    }

    /// <summary>
    /// Sends the stray claim reply through the dispatcher, so the guard is checked along the real
    /// path of a message. The balance stays at 800 - 10.
    /// </summary>
    [Fact]
    public void A_claim_reply_without_a_take_pending_changes_nothing()
    {
        var s = Scene(Join(wallet: 800, stake: "10"));
        s.Tap(Key.Enter);
        s.Reply("PLACE_BET", """{"winNumber1":"6613","ticket_id":"GJ1"}""");
        s.Seconds(3.6);
        s.Reply("CLAIM");
        Assert.Equal((MachineState.Offer, 50, 790.0), (s.Round.State, s.Round.WinMeter, s.Host.Balance));
    }

    /// <summary>
    /// The replies arrive while the bet is still unanswered, which is when a bad one could do harm.
    /// They cover results of three and five digits, data that is no object, a drawn number above 9,
    /// a step for another kind of double-up and an unknown name. State, balance and all texts are
    /// compared, so a half-applied reply would show up.
    /// </summary>
    [Theory]
    [InlineData("PLACE_BET", """{"winNumber1":"123","ticket_id":"GJ1"}""")]
    [InlineData("PLACE_BET", """{"winNumber1":"12345","ticket_id":"GJ1"}""")]
    [InlineData("PLACE_BET", "\"\"")]
    [InlineData("ODD_EVEN", """{"dupWinNumber":"10","isOdd":false}""")]
    [InlineData("SMALL_BIG", """{"dupWinNumber":"3","isBigg":true}""")]
    [InlineData("NOT_A_STEP", "{}")]
    public void Malformed_or_unknown_replies_leave_the_screen_unchanged(string step, string data)
    {
        var s = Scene(Join(wallet: 800, stake: "10"));
        s.Tap(Key.Enter);
        var before = (s.Round.State, s.Host.Balance, string.Join("|", s.Texts()));
        s.Reply(step, data);
        s.Step(3);
        Assert.Equal(before, (s.Round.State, s.Host.Balance, string.Join("|", s.Texts())));
    }

    /// <summary>
    /// A request sent by the game here would come on top of the core's own, so the list must stay
    /// empty after the event and three frames.
    /// </summary>
    [Fact]
    public void Going_to_the_background_sends_nothing_from_the_game()
    {
        var s = Scene(Join(wallet: 800, stake: "10"));
        s.Host.RaiseGoingToBackground();
        s.Step(3);
        Assert.Empty(s.SentNames());   // the core sends the one close request
    }

    /// <summary>
    /// The choice lifts the bonus from 300 to 301, and the won try brings star eleven. The count of
    /// requests is taken after the choice, so anything sent during the payout would show. The
    /// wallet ends at 795 + 301, and the screen reads 1096.00. Waiting for the offer instead of a
    /// fixed time keeps the test free of the length of the count.
    /// </summary>
    [Fact]
    public void The_bonus_is_paid_on_the_client_without_a_request()
    {
        var s = Scene(Join(wallet: 800, stake: "5", stars: 10, bonus: 300));
        s.Tap(Key.Enter);
        s.Reply("PLACE_BET", """{"winNumber1":"6230","ticket_id":"GJ1"}""");
        s.Seconds(3.6);
        s.Click("OddButton");
        int sent = s.SentNames().Count;
        s.Reply("ODD_EVEN", """{"dupWinNumber":"3","isOdd":true}""");
        s.RunUntil(() => s.Round.State == MachineState.Offer, 20);
        Assert.Equal(sent, s.SentNames().Count);
        Assert.Equal(795 + 301, s.Host.Balance);
        Assert.Contains("1096.00", s.Texts());
        Assert.Equal(0, Slot(s).Stars);
    }

    /// <summary>
    /// The amount is worked out again from symbols and stake: 0600 is three logos, 100 x 20 = 2000,
    /// and the joined winAmount of 5 is not used. The win can be taken straight away, without a new
    /// deal.
    /// </summary>
    [Fact]
    public void A_rejoin_with_a_pending_win_shows_the_pay_tables_amount_and_offers_it()
    {
        var s = Scene(Join(wallet: 800, stake: "20", symbols: "0600", winAmount: 5));
        Assert.Equal(MachineState.Offer, s.Round.State);
        Assert.Contains("2000", s.Texts());
        Assert.Contains("<strMsg045>", s.Texts());
        s.Click("TakeButton");
        Assert.Equal("GIANT_JECKPOT_CLAIM", s.SentNames()[^1]);
    }

    /// <summary>
    /// The y axis runs downwards, so the caption is clear of the box when its bottom is no greater
    /// than the box's top edge. World bounds are compared, so a change of font size or position is
    /// caught as well.
    /// </summary>
    [Fact]
    public void The_bonus_caption_sits_above_its_box_not_on_its_rim()
    {
        var s = Scene(Join(wallet: 800));
        var box = s.Find("BonusBox").GetComponent<SpriteRenderer>()!.WorldBounds;
        var caption = s.Find("BonusCaption").GetComponent<TextRenderer>()!.WorldBounds;
        Assert.True(caption.Bottom <= box.Y, "the caption ends at " + caption.Bottom + ", the box starts at " + box.Y);
    }
}
