/*
 * Plays the eight-line game through its built scene, with no window, the way a player and server
 * would. MachineSceneRig takes clicks, keys and replies, steps the frames and exposes the shown
 * texts and the sent requests. Replies go through the game's dispatcher, so these tests cover the
 * wiring of controls, keys and event names on top of the round's own rules. Where a text is not
 * enough, Slot reaches the round behind the scene.
 */
using Arcade.Client;
using Arcade.Client.Tests.Games.Machine;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.EightLine;

/// <summary>The eight-line slot's scene headless: join data in, clicks and keys in, requests and texts out.</summary>
public class EightLineSceneTests
{
    private const string FreshJoin = """{"total_wallet":"500","bets":{},"ticket_id":"T0","winAmount":"0","winNumber1":"234567891","total_bet":"0","dupresult":""}""";

    private static MachineSceneRig Scene(string join = FreshJoin) =>
        new(GameScenes.EightLine, 9, EightLineScreen.Build, GameDispatchers.EightLineEvents, join);

    /// <summary>
    /// The rig holds its round in a more general type, so the cast fails at once if the scene was
    /// built for another game.
    /// </summary>
    private static EightLineRound Slot(MachineSceneRig s) => (EightLineRound)s.Round;

    [Fact]
    public void A_click_stakes_eight_lines_and_start_sends_the_eight_keys()
    {
        var s = Scene();
        Assert.Contains("500.00", s.Texts());
        // A message appears as its key in angle brackets, so the checks do not depend on any
        // wording.
        Assert.Contains("<strMsg041>", s.Texts());
        s.Click("BetButton");
        Assert.Contains("492.00", s.Texts());
        Assert.Equal(Enumerable.Repeat(1, 8), Slot(s).LineBets);
        s.Click("StartButton");
        Assert.Equal("""{"en":"LUCKY_8_LINE_PLACE_BET","_id":"M1","data":{"card_details":{"0":"1","1":"1","2":"1","3":"1","4":"1","5":"1","6":"1","7":"1"}},"AC":false}""", s.LastSent);
    }

    [Fact]
    public void A_held_button_repeats_and_its_release_stops_the_repeat()
    {
        var s = Scene();
        s.HoldMouse("BetButton");
        s.Seconds(0.5);
        int held = Slot(s).TotalBet;
        // 40 is five presses of 8. The bound is a minimum because the exact number of repeats in
        // half a second depends on how the frames fall.
        Assert.True(held >= 40, $"total {held}");
        s.ReleaseMouse();
        s.Seconds(0.5);
        Assert.Equal(held, Slot(s).TotalBet);
    }

    [Fact]
    public void A_won_round_through_the_dispatcher_shows_the_win_after_the_reveal_and_offers_take_and_double_up()
    {
        var s = Scene();
        s.Tap(Key.B);
        s.Tap(Key.Enter);
        s.Reply("PLACE_BET", """{"result_card":"222345678","ticket_id":"T1","total_win_amount":"1"}""");
        s.Seconds(2);
        // Two seconds in, the cells are still stopping, so the take must not be offered yet; the
        // next two seconds finish the reveal.
        Assert.False(Slot(s).TakeFlag);
        s.Seconds(2);
        Assert.Contains("100", s.Texts());
        Assert.Contains("<strMsg006>", s.Texts());
        s.Tap(Key.D);
        Assert.True(Slot(s).DoubleUpOpen);
        s.Click("BigButton");
        Assert.Equal("""{"en":"LUCKY_8_LINE_SMALL_BIG","data":{"ticket_id":"T1","type":"2"}}""", s.LastSent);
        // Rank 11 wins for big, so the 100 on the meter doubles to 200.
        s.Reply("SMALL_BIG", """{"dupWinNumber":"211","isBigg":"true","dupX":"0"}""");
        Assert.Equal(200, Slot(s).Meter);
        s.Tap(Key.Space);
        Assert.Equal("""{"en":"LUCKY_8_LINE_CLAIM","data":{"ticket_id":"T1"}}""", s.LastSent);
        // The server raises the balance before the claim is answered. 500 − 8 + 200 gives the 692
        // expected once the countdown ends.
        s.Host.ServerSetsBalance(s.Host.Balance + 200);
        s.Reply("CLAIM");
        s.Seconds(2);
        Assert.Equal(692, s.Host.Balance);
        Assert.True(Slot(s).BetFlag);
    }

    [Fact]
    public void The_pay_chart_shows_while_C_is_held()
    {
        var s = Scene();
        // Press keeps the key down until Release, while Tap would let go before the chart could be
        // checked.
        s.Input.Press(Key.C);
        s.Step(2);
        Assert.Contains("PAY CHART", s.Texts());
        s.Input.Release(Key.C);
        s.Step(2);
        Assert.DoesNotContain("PAY CHART", s.Texts());
    }

    [Fact]
    public void Malformed_replies_leave_the_screen_as_it_was()
    {
        var s = Scene();
        s.Click("BetButton");
        s.Click("StartButton");
        // The replies fail on the card's text, on a missing card and on data that is not an
        // object. None may end the wait, so the valid reply further down still plays the round.
        s.Reply("PLACE_BET", """{"result_card":"22x","ticket_id":"T1"}""");
        s.Reply("PLACE_BET", """{"ticket_id":"T1"}""");
        s.Receive("""{"en":"LUCKY_8_LINE_PLACE_BET","data":"nonsense"}""");
        s.Seconds(5);
        Assert.Equal(MachineState.AwaitingResult, Slot(s).State);
        Assert.NotEmpty(s.Warnings);
        s.Reply("PLACE_BET", """{"result_card":"234567823","ticket_id":"T2"}""");
        s.Seconds(4);
        Assert.True(Slot(s).BetFlag);
    }

    [Fact]
    public void Escape_closes_and_alt_guards_the_keys()
    {
        var s = Scene();
        // While Alt is held the host's flag is set and B stakes nothing. Alt is released before
        // Escape, so that key gets through.
        s.Input.Press(Key.LeftAlt);
        s.Input.Tap(Key.B);
        s.Step(2);
        Assert.Equal(0, Slot(s).TotalBet);
        Assert.True(s.Host.IsAltPress);
        s.Input.Release(Key.LeftAlt);
        s.Tap(Key.Escape);
        Assert.Equal("LUCKY_8_LINE_CLOSE_GAME", s.SentNames()[^1]);
        Assert.False(s.Host.IsAltPress);
    }
}
