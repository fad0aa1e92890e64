/*
 * Plays the bingo scene from join data to the take through MachineSceneRig, with clicks and keys
 * going in and server replies supplied by the test. A request gets no answer by itself: the test
 * calls Reply, then lets time pass with RunUntil or Seconds so that reveals and pauses can finish.
 * Results are read from the JSON sent, the round's state and meters, and the host's balance.
 */
using Arcade.Client;
using Arcade.Client.Tests.Games.Machine;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Bingo;

/// <summary>The bingo scene headless: join data in, clicks and keys in, replies through the real dispatcher.</summary>
public class BingoSceneTests
{
    /// <summary>
    /// Join data with no stake, win or ticket, so the scene opens ready for betting.
    /// </summary>
    private const string Fresh = """{"total_wallet":1000,"bets":{"0":"0"},"winAmount":0,"ticket_id":"","winNumber1":"","mainX":0,"starGlowCount":0,"dupFevBonus":0}""";

    private static MachineSceneRig Scene(string join = Fresh, double balance = 1000) =>
        new(GameScenes.Bingo, 5, BingoScreen.Build, GameDispatchers.BingoEvents, join, balance);

    /// <summary>
    /// The rig holds the round under a more general type; the cast gives access to bingo's own
    /// members such as Meter, Hearts and DupCard.
    /// </summary>
    private static BingoRound Bingo(MachineSceneRig s) => (BingoRound)s.Round;

    [Fact]
    public void A_round_from_the_bet_buttons_through_the_draw_the_double_up_and_the_take()
    {
        var s = Scene();
        Assert.Contains("strMsg042", s.Round.Message.Key);
        for (int i = 0; i < 10; i++) s.Click("BetButton1");
        s.Tap(Key.D6);
        s.Tap(Key.D6);
        Assert.Equal(new[] { 10, 0, 0, 0, 0, 2 }, s.Round.Bets.Bets);
        s.Click(BingoRound.StartControl);
        Assert.Equal("""{"en":"BINGO_PLACE_BET","_id":"M1","data":{"card_details":{"0":"10","1":"0","2":"0","3":"0","4":"0","5":"2"}},"AC":false}""", s.LastSent);

        s.Reply("PLACE_BET", """{"winNumber1":"1|9|25|14|20","mainX":"0","ticket_id":"T8","total_win_amount":"40"}""");
        Assert.Equal("strMsg004", s.Round.Message.Key);
        s.RunUntil(() => s.Round.State == MachineState.Offer, 8);
        // The meter follows the draw and the stakes, 10 × 4 + 2 × 4 = 48, and not the
        // total_win_amount of 40 in the reply.
        Assert.Equal(40 + 8, Bingo(s).Meter);           // card 1's top row and card 6's first column
        Assert.Contains("48", s.Texts());

        s.Click(BingoRound.BigControl);
        Assert.Equal("""{"en":"BINGO_SMALL_BIG","data":{"ticket_id":"T8","type":"2"}}""", s.LastSent);
        // A seven wins for big, so 48 becomes 96. The flag comes as text here and as a plain
        // boolean in another test.
        s.Reply("SMALL_BIG", """{"dupWinNumber":"3-7","isBigg":"true"}""");
        Assert.Equal(96, s.Round.WinMeter);
        Assert.Equal(1, Bingo(s).Hearts);
        s.Click(BingoRound.TakeControl);                 // the won card is still up: take waits for the offer
        Assert.Equal("BINGO_SMALL_BIG", s.SentNames()[^1]);
        // Lets the won card's showing time run out, after which the offer is back and take acts.
        s.Seconds(1.1);
        s.Click(BingoRound.TakeControl);
        Assert.Equal("""{"en":"BINGO_CLAIM","data":{"ticket_id":"T8"}}""", s.LastSent);
        // The server's balance arrives before the claim reply. The final 1000 - 12 + 96 = 1084
        // holds only if the win is counted in once.
        s.Host.ServerSetsBalance(s.Host.Balance + 96);
        s.Reply("CLAIM");
        s.RunUntil(() => s.Round.State == MachineState.Betting, 5);
        Assert.Equal(1000 - 12 + 96, s.Host.Balance);
        Assert.Equal("strMsg037", s.Round.Message.Key);
    }

    /// <summary>
    /// The rows are a draw too short, a value out of range, a missing ticket and a draw sent as an
    /// array instead of text.
    /// </summary>
    [Theory]
    [InlineData("""{"winNumber1":"1|2|3","ticket_id":"T1"}""")]
    [InlineData("""{"winNumber1":"1|2|3|4|99","ticket_id":"T1"}""")]
    [InlineData("""{"winNumber1":"1|2|3|4|5"}""")]
    [InlineData("""{"winNumber1":[1,2,3,4,5],"ticket_id":"T1"}""")]
    public void A_malformed_draw_is_logged_and_the_screen_keeps_waiting(string data)
    {
        var s = Scene();
        for (int i = 0; i < 5; i++) s.Click("BetButton2");
        s.Tap(Key.Enter);
        s.Reply("PLACE_BET", data);
        s.Seconds(4);
        Assert.Equal(MachineState.AwaitingResult, s.Round.State);
        Assert.Null(Bingo(s).SlotText(0));
        Assert.NotEmpty(s.Warnings);
    }

    [Fact]
    public void A_pending_win_at_the_join_offers_take_and_double_up_and_a_bad_card_changes_nothing()
    {
        var s = Scene("""{"total_wallet":500,"bets":{"0":"10"},"winAmount":"40","ticket_id":"T4","winNumber1":"1|9|25|14|20","mainX":"0","starGlowCount":"2","dupFevBonus":"101"}""");
        Assert.Equal(MachineState.Offer, s.Round.State);
        // The pending win is scored again from the joined draw, and its cells glow. The second
        // argument is the tile number 9, not a position.
        Assert.True(Bingo(s).IsGlowing(0, 9));
        s.Tap(Key.S);
        Assert.Equal("""{"en":"BINGO_SMALL_BIG","data":{"ticket_id":"T4","type":"1"}}""", s.LastSent);
        // The bonus grows from 101 to 102 when the choice is sent, before any reply.
        Assert.Equal(102, s.Round.Bonus);
        // Suit 5 is no card, so the meter stays at 40 and the round keeps waiting; the valid reply
        // that follows is still taken.
        s.Reply("SMALL_BIG", """{"dupWinNumber":"5-3","isBigg":false}""");
        Assert.Equal(40, s.Round.WinMeter);
        Assert.Null(Bingo(s).DupCard);
        s.Reply("SMALL_BIG", """{"dupWinNumber":"1-9","isBigg":false}""");
        Assert.Equal(0, s.Round.WinMeter);
        Assert.Equal("strMsg012", s.Round.Message.Key);
        s.Seconds(1.1);
        Assert.Equal(MachineState.Betting, s.Round.State);
        // The join brought two hearts, and the lost double-up takes one.
        Assert.Equal(1, Bingo(s).Hearts);
    }

    // Big, Small and Take act on release only while a win is offered: not while betting, not while
    // the draw is revealed, not while a double-up is awaited.
    [Theory]
    [InlineData(BingoRound.BigControl)]
    [InlineData(BingoRound.SmallControl)]
    [InlineData(BingoRound.TakeControl)]
    public void A_release_over_an_offer_control_acts_only_while_a_win_is_offered(string control)
    {
        var s = Scene();
        s.Click(control);                                   // betting
        for (int i = 0; i < 10; i++) s.Click("BetButton1");
        s.Click(BingoRound.StartControl);
        s.Reply("PLACE_BET", """{"winNumber1":"1|9|25|14|20","mainX":"0","ticket_id":"T8"}""");
        s.Seconds(1);
        s.Click(control);                                   // revealing
        s.RunUntil(() => s.Round.State == MachineState.Offer, 8);
        // Taken once the offer is up. The slice below starts one request earlier, so a request
        // sent by the click during the reveal would stand where the bet is expected.
        int sent = s.Host.Sent.Count;
        s.Click(BingoRound.BigControl);
        s.Click(control);                                   // double-up awaited
        Assert.Equal(new[] { "BINGO_PLACE_BET", "BINGO_SMALL_BIG" }, s.SentNames()[(sent - 1)..]);
        Assert.Equal(MachineState.DoubleUpPending, s.Round.State);
    }

    [Fact]
    public void While_alt_is_held_no_key_acts_and_exit_sends_the_close()
    {
        var s = Scene();
        // The stake makes Enter a valid start, so the missing bet request is down to the held Alt
        // key.
        for (int i = 0; i < 5; i++) s.Click("BetButton3");
        s.Input.Press(Key.LeftAlt);
        s.Tap(Key.Enter);
        Assert.DoesNotContain("BINGO_PLACE_BET", s.SentNames());
        Assert.True(s.Host.IsAltPress);
        s.Input.Release(Key.LeftAlt);
        s.Click(BingoRound.ExitControl);
        Assert.Equal("BINGO_CLOSE_GAME", s.SentNames()[^1]);
        Assert.False(s.Host.IsAltPress);
    }
}
