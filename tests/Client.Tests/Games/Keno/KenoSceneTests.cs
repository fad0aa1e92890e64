/*
 * Plays keno through the built screen, with the test standing in for the server. A rig builds the
 * scene from join data; tests click controls by name or tap keys, inspect the request sent, feed
 * back a reply and let time run. The order matters: bet, ten picks, start, draw reply, then enough
 * seconds for the reveal before the win can be read. The round behind the screen holds the state
 * that the checks compare with the shown texts.
 */
using Arcade.Client;
using Arcade.Client.Tests.Games.Machine;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Keno;

/// <summary>The keno scene headless: join data in, clicks and keys in, replies through the real dispatcher.</summary>
public class KenoSceneTests
{
    /// <summary>
    /// Join data with no win and no double-up pending, so the scene opens ready for betting. Its
    /// wallet matches the balance of 1000 given to the rig.
    /// </summary>
    private const string Fresh = """{"total_wallet":1000,"bets":{"0":""},"winAmount":0,"ticket_id":"","isdup":false,"starGlowCount":0}""";

    private static MachineSceneRig Scene(string join = Fresh) =>
        new(GameScenes.Keno, 8, KenoScreen.Build, GameDispatchers.KenoEvents, join, 1000);

    /// <summary>
    /// Needed to reach what only the keno round has, such as its board, bet and shown balls; state
    /// and win meter can be read from the rig's round directly.
    /// </summary>
    private static KenoRound Keno(MachineSceneRig s) => (KenoRound)s.Round;

    private static string TextOf(MachineSceneRig s, string name) => s.Find(name).GetComponent<TextRenderer>()!.Text;

    // Every box of the top row shows its figure from the start; the bonus reads 0 until a choice arms it.
    [Fact]
    public void A_fresh_screen_shows_every_figure_the_bonus_included()
    {
        var s = Scene();
        Assert.Equal(("1000.00", "0", "0", "0"),
            (TextOf(s, "txtcredit"), TextOf(s, "txtbet"), TextOf(s, "txtwinner"), TextOf(s, "txtglobalbonus")));
    }

    [Fact]
    public void A_round_by_mouse_and_keys_from_the_bet_through_the_draw_the_double_up_and_the_take()
    {
        var s = Scene();
        s.Click("BetButton");
        s.Tap(Key.B);
        // Later sums rest on this stake: five hits pay 6 × 2 = 12, the double-up makes 24, and the
        // balance ends at 1000 - 6 + 24 = 1018.
        Assert.Equal(6, Keno(s).Bet);
        // Each click takes the cursor to the picked cell, which is why the keys below can carry on
        // from number 5.
        foreach (var n in new[] { 1, 2, 3, 4, 5 }) s.Click(KenoBoard.ColliderName(n));
        s.Tap(Key.Down);                            // the cursor from 5 (cell 4) to 15
        s.Tap(Key.C);
        s.Tap(Key.Right);
        s.Tap(Key.C);
        s.Click(KenoRound.SelectControl);           // picks nothing: the cursor stands on a pick
        s.Tap(Key.Right);
        s.Tap(Key.C);
        s.Tap(Key.Right);
        s.Tap(Key.C);
        s.Tap(Key.Right);
        s.Tap(Key.C);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 15, 16, 17, 18, 19 }, Keno(s).Board.PickNumbers);
        s.Tap(Key.Enter);
        Assert.Contains("\"usernode\":{\"0\":1,\"1\":2,\"2\":3,\"3\":4,\"4\":5,\"5\":15,\"6\":16,\"7\":17,\"8\":18,\"9\":19}", s.LastSent);

        // The draw holds 1 to 14 and 20 to 25, so of the ten picks only 1 to 5 hit; 15 to 19 are
        // left out on purpose.
        s.Reply("PLACE_BET", """{"winNumber1":"1|2|3|4|5|6|7|8|9|10|11|12|13|14|20|21|22|23|24|25","ticket_id":"K9"}""");
        // The win is evaluated at 4.0 s with the last ball, so a little more time is needed before
        // the offer stands.
        s.Seconds(4.1);
        Assert.Equal(MachineState.Offer, s.Round.State);
        Assert.Equal(12, s.Round.WinMeter);         // five hits pay twice the bet
        Assert.Contains("HITS 5", s.Texts());

        s.Tap(Key.D);
        // The same key letters act by state: after D has opened the double-up, S chooses small,
        // sent as type 1.
        s.Tap(Key.S);
        Assert.Equal("""{"en":"KENO_SMALL_BIG","data":{"ticket_id":"K9","type":"1"}}""", s.LastSent);
        s.Reply("SMALL_BIG", """{"dupWinNumber":"3e","isBigg":false}""");
        Assert.Equal(24, s.Round.WinMeter);
        s.Tap(Key.Space);
        Assert.Equal("""{"en":"KENO_CLAIM","data":{"ticket_id":"K9"}}""", s.LastSent);
        // The test plays the server's part and credits the win before the claim reply; the final
        // balance check depends on this credit.
        s.Host.ServerSetsBalance(s.Host.Balance + 24);
        s.Reply("CLAIM");
        s.RunUntil(() => s.Round.State == MachineState.Betting, 5);
        Assert.Equal(1000 - 6 + 24, s.Host.Balance);
        Assert.Equal("strMsg037", s.Round.Message.Key);
        Assert.False(Keno(s).DoubleUpScreen);

        s.Tap(Key.Enter);                           // Start alone replays the same picks at the same stake
        Assert.Contains("\"card_details\":{\"0\":\"6\"},\"usernode\":{\"0\":1,", s.LastSent);
    }

    /// <summary>
    /// Too few numbers, a number off the board, and no draw at all.
    /// </summary>
    [Theory]
    [InlineData("""{"winNumber1":"1|2|3","ticket_id":"K1"}""")]
    [InlineData("""{"winNumber1":"1|2|3|4|5|6|7|8|9|10|11|12|13|14|15|16|17|18|19|99","ticket_id":"K1"}""")]
    [InlineData("""{"ticket_id":"K1"}""")]
    public void A_malformed_draw_is_logged_and_the_board_stays(string data)
    {
        var s = Scene();
        s.Click("BetButton");
        for (int n = 1; n <= 10; n++) s.Click(KenoBoard.ColliderName(n));
        s.Click(KenoRound.StartControl);
        s.Reply("PLACE_BET", data);
        // Longer than a full reveal, so balls from a wrongly accepted draw would have appeared by
        // now.
        s.Seconds(4.5);
        Assert.Equal(MachineState.AwaitingResult, s.Round.State);
        Assert.Empty(Keno(s).Board.Drawn);
        Assert.NotEmpty(s.Warnings);
    }

    [Fact]
    public void Exit_sends_the_close_and_a_claim_reply_without_a_take_changes_nothing()
    {
        var s = Scene();
        // No win is pending, so the reply has nothing to pay and must not move the balance.
        s.Reply("CLAIM");
        Assert.Equal(1000, s.Host.Balance);
        s.Click(KenoRound.ExitControl);
        Assert.Equal("KENO_CLOSE_GAME", s.SentNames()[^1]);
    }

    // the pipe ball rolls while the twenty balls come out and is back at the pipe's mouth after the last
    [Fact]
    public void The_pipe_ball_rolls_through_the_reveal_and_rests_after_the_twentieth_ball()
    {
        var s = Scene();
        // Reads the position anew at each call; the resting place is taken before any bet so that
        // later values can be compared with it.
        float X() => s.Find("sbBallPipe").Transform.LocalPosition.X;
        float rest = X();
        s.Click("BetButton");
        for (int n = 1; n <= 10; n++) s.Click(KenoBoard.ColliderName(n));
        s.Click(KenoRound.StartControl);
        // Start alone must not set the ball rolling; it waits for the draw reply.
        Assert.Equal(rest, X());
        s.Reply("PLACE_BET", """{"winNumber1":"1|2|3|4|5|6|7|8|9|10|11|12|13|14|20|21|22|23|24|25","ticket_id":"K9"}""");
        // Collects distinct positions, so a ball standing still leaves a single entry however many
        // frames run.
        var seen = new HashSet<float>();
        for (int frame = 0; frame < 30; frame++) { s.Step(); seen.Add(X()); }
        Assert.True(seen.Count > 5, "the ball should roll along the pipe during the reveal");
        // The ball may only be at its resting place or to the right of it.
        Assert.All(seen, x => Assert.True(x >= rest));
        s.Seconds(4.1);
        Assert.Equal(KenoDraw.BallCount, Keno(s).BallsShown);
        Assert.Equal(rest, X());
    }
}
