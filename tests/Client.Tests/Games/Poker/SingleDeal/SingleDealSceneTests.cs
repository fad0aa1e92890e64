/*
 * Plays the single-deal machine through its built scene instead of calling the round directly. The
 * rig clicks controls or taps keys, hands replies to the game's dispatcher by event name, and runs
 * frames so that texts and sprites catch up with the round. Checks compare what is on the screen,
 * what was sent to the host and the state of the round behind it. Most tests also look at the
 * rig's warnings, which a clean run leaves empty and refused replies add to.
 */
using Arcade.Client.Tests.Games.Machine;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Poker;

/// <summary>The single-deal poker's scene, headless: join data in, mouse and keys in, replies through its dispatcher.</summary>
public class SingleDealSceneTests
{
    private const string Fresh = """{"total_wallet":1000,"bets":{"0":0},"ticket_id":"","winAmount":0,"starGlowCount":2,"isdup":false,"winNumber1":"","dupWinNumber":"0"}""";

    private static MachineSceneRig Scene(string join = Fresh, double balance = 1000) =>
        new(GameScenes.SingleDealPoker, 7, SingleDealPoker.Build, GameDispatchers.SingleDealPokerEvents, join, balance);

    /// <summary>
    /// The rig holds the round by its common type; the cast gives access to what this machine alone
    /// has, such as stars and stake.
    /// </summary>
    private static SingleDealPokerRound Round(MachineSceneRig rig) => (SingleDealPokerRound)rig.Round;

    [Fact]
    public void A_round_by_mouse_from_the_bet_through_the_bonus_payout_to_the_take()
    {
        var rig = Scene();
        Assert.Contains("<strMsg014>", rig.Texts());
        Assert.Equal(2, Round(rig).Stars.Count);
        // With no stake and no earlier bet to repeat, a deal press must send nothing.
        rig.Click(PokerControls.Deal);
        Assert.Empty(rig.Host.Sent);
        rig.Click(PokerControls.Bet);
        rig.Click(PokerControls.Bet);
        // A frame has to run before the texts show the new stake and balance.
        rig.Step(1);
        Assert.Equal(6, Round(rig).Stake);
        Assert.Contains("994.00", rig.Texts());
        Assert.Contains("600", rig.Texts()); // the jackpot meter
        Assert.Contains("240", rig.Texts()); // the four-of-a-kind bonus meter
        rig.Click(PokerControls.Deal);
        Assert.Equal("NO_HOLD_PLACE_BET", rig.Host.Sent[^1].EventName);
        // Three sevens and a joker count as four of a kind, so both meters pay out before the rows
        // are offered.
        rig.Reply("PLACE_BET", """{"winNumber1":"07|4a|0e|27|37","ticket_id":"T1"}""");
        Assert.Contains("<strMsg100>", rig.Texts());
        rig.RunUntil(() => Round(rig).State == MachineState.Offer);
        // The balance holds the bonuses alone at this point: the 6 staked leaves 994, and the row
        // win is still only a figure on the meter. Six decimals allow for rounding in the sum.
        Assert.Equal(994 + 600 + 240, rig.Host.Balance, 6);
        // The join brought 2 stars and this winning deal adds one.
        Assert.Equal(3, Round(rig).Stars.Count);
        Assert.Contains("<strMsg006>", rig.Texts());
        Assert.Equal(Round(rig).RowWin.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Find("WinFigure").GetComponent<TextRenderer>()!.Text);
        rig.Click(PokerControls.Take);
        Assert.Equal("NO_HOLD_CLAIM", rig.Host.Sent[^1].EventName);
        rig.Reply("CLAIM");
        rig.RunUntil(() => Round(rig).State == MachineState.Betting);
        Assert.Contains("<strMsg007>", rig.Texts());
        Assert.Empty(rig.Warnings);
    }

    [Fact]
    public void A_take_after_a_seven_won_small_counts_every_doubled_row_in_over_seven_seconds_and_the_next_round_opens()
    {
        var rig = Scene();
        var r = Round(rig);
        rig.Click(PokerControls.Bet);
        rig.Click(PokerControls.Deal);
        rig.Reply("PLACE_BET", """{"winNumber1":"07|4b|0e|27|37","ticket_id":"M3"}""");
        rig.RunUntil(() => r.State == MachineState.Offer);
        // At stake 5 these rows pay 200, 50, 15, 10 and 5, together 280.
        Assert.Equal([4, 5, 8, 9, 10], Enumerable.Range(0, 11).Where(i => r.RowWon[i]));
        rig.Click(MachineRound.Controls.DoubleUp);
        rig.Click(PokerControls.Small);
        Assert.Equal("""{"en":"NO_HOLD_SMALL_BIG","data":{"ticket_id":"M3","type":"1"}}""", rig.LastSent);
        rig.Reply("SMALL_BIG", """{"dupWinNumber":"07","isBigg":false,"ticket_id":"M3"}""");
        // One win doubles each row, so 280 becomes 560.
        Assert.Equal((MachineState.Offer, 560), (r.State, r.WinMeter));
        Assert.Equal("strMsg011", r.Message.Key);
        double before = rig.Host.Balance;
        rig.Click(PokerControls.Take);
        Assert.Equal("NO_HOLD_CLAIM", rig.Host.Sent[^1].EventName);
        rig.Reply("CLAIM");
        // 74 steps a tenth of a second apart, the first at once: rows 10, 9, 8, 5 and 4 down to single points
        rig.Seconds(7.3);
        // The doubled rows of 10, 20, 30, 100 and 400 take 10, 11, 12, 19 and 22 steps, 74 in all.
        // The first falls at 0 s and the last at 7.3 s, so the count is still open here and has
        // closed by 7.5 s.
        Assert.Equal(MachineState.Counting, r.State);
        rig.Seconds(0.2);
        Assert.Equal(MachineState.Betting, r.State);
        Assert.Equal(before + 560, rig.Host.Balance, 6);
        Assert.Contains("<strMsg007>", rig.Texts());
        Assert.Empty(rig.Warnings);
    }

    [Fact]
    public void The_keys_bet_deal_double_up_and_choose_and_a_joker_shows_its_rank()
    {
        var rig = Scene();
        rig.Tap(Key.B);
        rig.Tap(Key.Enter);
        rig.Reply("PLACE_BET", """{"winNumber1":"0b|1b|22|35|27","ticket_id":"T2"}""");
        // Five cards a tenth apart need 0.5 s; the double-up key only works once the win is
        // offered.
        rig.Seconds(0.6);
        rig.Tap(Key.D);
        Assert.True(Round(rig).ChoicesOffered);
        Assert.True(rig.Find("DoubleUpPanel").ActiveSelf);
        rig.Tap(Key.S);
        Assert.Contains("\"type\":\"1\"", rig.LastSent);
        // The ace counts as small, also on a joker, so this pick wins and row 10 goes from 5 to
        // 10.
        rig.Reply("SMALL_BIG", """{"dupWinNumber":"4e","isBigg":false}""");
        Assert.Equal(10, Round(rig).RowAmounts[10]);
        rig.Step(1);
        // The joker's picture is chosen by the rank it carries, and the sprite is only set when a
        // frame runs.
        Assert.Equal(ArtKeys.JokerWithRank("A"), rig.Find("DupCard").GetComponent<SpriteRenderer>()!.Sprite);
        rig.Tap(Key.Space);
        Assert.Equal("NO_HOLD_CLAIM", rig.Host.Sent[^1].EventName);
        rig.Tap(Key.Escape);
        Assert.Equal("NO_HOLD_CLOSE_GAME", rig.Host.Sent[^1].EventName);
    }

    [Fact]
    public void Stray_and_malformed_replies_leave_the_screen_as_it_was()
    {
        var rig = Scene();
        // These three come before any bet, so nothing awaits them and each is refused with a
        // warning. They must come first: after the deal a good PLACE_BET would be accepted.
        rig.Reply("PLACE_BET", """{"winNumber1":"0b|1b|22|35|27","ticket_id":"T2"}""");
        rig.Reply("CLAIM");
        rig.Reply("SMALL_BIG", """{"dupWinNumber":"19","isBigg":true}""");
        rig.Click(PokerControls.Bet);
        rig.Click(PokerControls.Deal);
        // One card that cannot be read spoils the whole hand, and an array where text is expected
        // is refused too. With the three above that makes five warnings.
        rig.Reply("PLACE_BET", """{"winNumber1":"0b|1b|22|35|9z","ticket_id":"T2"}""");
        rig.Reply("PLACE_BET", """{"winNumber1":["0b"],"ticket_id":"T2"}""");
        rig.Step(40);
        Assert.Equal(MachineState.AwaitingResult, Round(rig).State);
        Assert.Equal(5, rig.Warnings.Count);
        // The stake of 5 stays off the balance while the round goes on waiting for a usable reply.
        Assert.Contains("995.00", rig.Texts());
    }
}
