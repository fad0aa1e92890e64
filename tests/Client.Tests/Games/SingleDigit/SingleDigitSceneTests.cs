/*
 * Plays the single-digit table as a headless scene and checks what a player and the server would
 * see. Each test builds a DizScene from a join reply, feeds it clicks, keys and server envelopes,
 * and lets frames run. It then reads back screen texts, sent messages, stored preferences or the
 * state of the round. An envelope given to Receive is asserted on only after further frames have
 * run, so a new test has to step the scene in between. Expected figures follow from the join
 * reply, mostly Join30, and from the chip in use, which is 1 until a coin is clicked.
 */
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games;

/// <summary>The single-digit table as a headless scene.</summary>
internal sealed class DizScene(string? joinJson = null, string language = "English")
    : TableScene(SingleDigitKeys.SceneName, SingleDigitKeys.BuildIndex, (s, host) => SingleDigitWheel.Build(s, host),
        GameDispatchers.SingleDigitEvents, joinJson, language)
{
    /// <summary>
    /// Looked up from the scene root on each access, so it needs the root object to exist and to
    /// carry the component.
    /// </summary>
    public SingleDigitWheel Script => Root.GameObject.GetComponent<SingleDigitWheel>()!;
    public SingleDigitRound Round => Script.Table;

    /// <summary>Clicks the centre of a named scene object.</summary>
    public void Click(string path)
    {
        // The click goes through pointer input at the object's world position instead of calling a
        // handler, so position and hit area are tested too. Two frames run before returning, so
        // callers can assert at once.
        Input.Click(Root.Find(path)!.WorldPosition);
        Step(2);
    }
}

public class SingleDigitSceneTests
{
    /// <summary>
    /// The win list runs newest first and only the part before the bar is shown. The screen turns
    /// it round, so 3, 8, 5 reads "5  8  3  " with the newest at the right.
    /// </summary>
    private const string Join30 = "{\"timer\":30,\"game_id\":\"G1\",\"total_wallet\":1000,\"last_win_cards\":[\"3|0\",\"8|1\",\"5|0\"]}";

    [Fact]
    public void A_round_from_join_to_take_plays_out_on_screen()
    {
        var s = new DizScene(Join30);
        Assert.Contains("0 : 30", s.Texts());
        Assert.Contains("1000.00", s.Texts());
        Assert.Contains("5  8  3  ", s.Texts());
        // The wheel starts on the newest result: slot 3 of ten slots, 36 degrees each, gives 108.
        Assert.Equal(108f, s.Script.WheelAngle);

        // One stake goes in by key and one by mouse, both with the 10 chip, so 1000 drops to 980
        // before anything is sent to the server.
        s.Click("Coin_10");
        s.Tap(Key.D7);
        s.Click("betNumber_2");
        Assert.Contains("980.00", s.Texts());
        Assert.True(s.Game.Scenes.ActiveScene.RootObjects.Single().Transform.Find("betNumber_7/stack_0")!.GameObject.ActiveSelf);

        s.Tap(Key.Enter);
        var bet = Assert.Single(s.Host.BetAttempts()).Json;
        Assert.Equal("{\"en\":\"SINGLE_CHANCE_3D_ONE_PLACE_BET\",\"_id\":\"M1\",\"game_id\":\"G1\",\"data\":{\"card_details\":{\"0\":0,\"1\":0,\"2\":10,\"3\":0,\"4\":0,\"5\":0,\"6\":0,\"7\":10,\"8\":0,\"9\":0}},\"AC\":false}", bet);
        s.Receive("{\"en\":\"SINGLE_CHANCE_3D_ONE_PLACE_BET\",\"data\":{\"new_balance\":980}}");
        // Two seconds of frames after the reply would show a resend; the count of bet attempts has
        // to stay at one.
        s.Seconds(2);
        Assert.Single(s.Host.BetAttempts());

        // The wheel turns in a demo spin before a result is known. The start message then only
        // changes the state to Spinning and supplies the slot to stop at.
        s.RunUntil(() => s.Round.State == WheelState.DemoSpinning);
        Assert.Contains("spin", s.Audio.Playing);
        s.Receive("{\"en\":\"SINGLE_CHANCE_3D_ONE_START_SPIN\",\"data\":{\"win_card\":\"7\",\"reward\":\"1\"}}");
        s.Step();
        Assert.Equal(WheelState.Spinning, s.Round.State);
        s.Seconds(1);
        // One second in, the wheel must still be away from 252 degrees (7 times 36), which shows
        // that it travels to the result and does not jump there.
        Assert.NotEqual(7 * 36f, s.Script.WheelAngle);
        s.RunUntil(() => s.Round.State == WheelState.TakeCoins, 10);
        Assert.Equal(7 * 36f, s.Script.WheelAngle);
        Assert.Equal(7, WheelMotion.SlotUnderPointer(s.Script.WheelAngle, 10));
        // Only the 10 on slot 7 wins: 9 times the stake is 90, and the 2X shown beside it makes
        // 180.
        Assert.Contains("180", s.Texts());
        Assert.Contains("2X", s.Texts());
        Assert.Contains("win", s.Audio.Played);
        Assert.DoesNotContain("spin", s.Audio.Playing);
        // The last three characters are the newest entry, a digit with its two spaces, so the
        // result was added at the right-hand end.
        Assert.Equal("7  ", s.Round.History.Text[^3..]);

        // a push while the win waits is dropped
        s.Receive("{\"en\":\"SINGLE_CHANCE_3D_ONE_START_SPIN\",\"data\":{\"win_card\":\"1\",\"reward\":\"0\"}}");
        s.Step();
        Assert.Equal(WheelState.TakeCoins, s.Round.State);
        Assert.Contains("180", s.Texts());

        s.Tap(Key.Space);
        Assert.Equal("SINGLE_CHANCE_3D_ONE_CLAIM", s.Host.SentNames()[^1]);
        s.Receive("{\"en\":\"SINGLE_CHANCE_3D_ONE_CLAIM\",\"data\":{}}");
        s.Seconds(0.2);
        Assert.Contains("120", s.Texts()); // a third of 180 moved on the first step
        // The request for the next game goes out only once the win has been counted down, so
        // waiting for it as the last sent name also waits for the end of the take.
        s.RunUntil(() => s.Host.SentNames()[^1] == "SINGLE_CHANCE_3D_ONE_GAME_AGAIN", 5);
        Assert.Contains("bell", s.Audio.Played);
        Assert.Equal(0, s.Round.WinAmount);
        // Counting the win down does not add the 180 here; the host still holds the 980 of the bet
        // reply.
        Assert.Equal(980, s.Host.Balance);
    }

    [Fact]
    public void Pressing_a_chip_moves_the_highlight_and_sets_the_stake()
    {
        var s = new DizScene(Join30);
        s.Click("Coin_50");
        var root = s.Game.Scenes.ActiveScene.RootObjects.Single().Transform;
        Assert.True(root.Find("Coin_50/highlight")!.GameObject.ActiveSelf);
        // Coin_1 is the chip in use at the start, so its dark highlight shows that the mark moved
        // and was not merely added.
        Assert.False(root.Find("Coin_1/highlight")!.GameObject.ActiveSelf);
        s.Click("betNumber_9");
        Assert.Equal(50, s.Round.Board.Amounts[9]);
        Assert.Contains("50", s.Texts());
    }

    [Fact]
    public void Holding_the_mouse_on_a_spot_repeats_the_stake_until_released()
    {
        var s = new DizScene(Join30);
        var root = s.Game.Scenes.ActiveScene.RootObjects.Single().Transform;
        s.Input.MoveTo(root.Find("betNumber_4")!.WorldPosition);
        s.Input.PressButton();
        // With the starting chip of 1 the amount equals the number of stakes placed. Four in 0.35
        // seconds fits one at the press and one after each further 0.1 seconds.
        s.Seconds(0.35);
        s.Input.ReleaseButton();
        // The wait after the release would raise the amount if the repeat were still running.
        s.Seconds(0.5);
        Assert.Equal(4, s.Round.Board.Amounts[4]);
    }

    /// <summary>
    /// The move comes 0.15 seconds into the hold, when two stakes are down. Six units left or right
    /// freeze the amount at 2, while six units along y, or no move, let it run on to 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 4)]
    [InlineData(6f, 0f, 2)]
    [InlineData(-6f, 0f, 2)]
    [InlineData(0f, 6f, 4)]
    public void A_sideways_pointer_move_while_held_ends_the_repeat(float dx, float dy, int steps)
    {
        var s = new DizScene(Join30);
        var root = s.Game.Scenes.ActiveScene.RootObjects.Single().Transform;
        var at = root.Find("betNumber_4")!.WorldPosition;
        s.Input.MoveTo(at);
        s.Input.PressButton();
        s.Seconds(0.15);
        s.Input.MoveTo(at + new Vec2(dx, dy));
        s.Seconds(0.2);
        s.Input.ReleaseButton();
        s.Seconds(0.5);
        Assert.Equal(steps, s.Round.Board.Amounts[4]);
    }

    [Fact]
    public void The_exit_control_leaves_and_the_close_reply_asks_for_the_lobby()
    {
        var s = new DizScene(Join30);
        s.Click("ExitButton");
        s.Seconds(0.2);
        // Single also checks that leaving sends this one message and nothing else.
        Assert.Equal("SINGLE_CHANCE_3D_ONE_CLOSE_GAME", s.Host.SentNames().Single());
        s.Receive("{\"en\":\"SINGLE_CHANCE_3D_ONE_CLOSE_GAME\",\"data\":{\"Chips\":1000}}");
        s.Step(2);
        Assert.Equal(GameScenes.Start, s.Game.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void An_error_reply_closes_the_table_with_the_exit_flag()
    {
        var s = new DizScene(Join30);
        // No bet was placed beforehand, so the err flag alone is enough to close the table. The
        // server's message must not reach the screen.
        s.Receive("{\"en\":\"SINGLE_CHANCE_3D_ONE_PLACE_BET\",\"err\":true,\"msg\":\"server says no\",\"data\":{}}");
        s.Step();
        Assert.DoesNotContain(s.Texts(), x => x.Contains("server says no"));
        Assert.True(s.Round.Exit.Requested);
        Assert.Equal("SINGLE_CHANCE_3D_ONE_CLOSE_GAME", s.Host.SentNames().Single());
    }

    /// <summary>
    /// The rows cover a missing name, a name that is not a string, another game's event, an unknown
    /// event of this game, data of the wrong type and data left out.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"en\":5}")]
    [InlineData("{\"en\":\"ROULETTE_START_SPIN\",\"data\":{}}")]
    [InlineData("{\"en\":\"SINGLE_CHANCE_3D_ONE_UNKNOWN\",\"data\":{}}")]
    [InlineData("{\"en\":\"SINGLE_CHANCE_3D_ONE_START_SPIN\",\"data\":\"\"}")]
    [InlineData("{\"en\":\"SINGLE_CHANCE_3D_ONE_GAME_AGAIN\"}")]
    public void Envelopes_the_table_cannot_use_leave_the_screen_running(string json)
    {
        var s = new DizScene(Join30);
        s.Receive(json);
        s.Seconds(1);
        Assert.Equal(WheelState.BetTime, s.Round.State);
        // The countdown moving from 30 to 29 shows that frames still do their work after the
        // envelope, not just that nothing was thrown.
        Assert.Contains("0 : 29", s.Texts());
    }

    [Fact]
    public void The_background_notice_stores_the_unsent_stakes_and_the_table_cancels_quits()
    {
        var s = new DizScene(Join30);
        s.Click("betNumber_3");
        s.Host.RaiseGoingToBackground();
        // The stored form is the ten amounts in slot order followed by the game id. The stake was
        // never confirmed with Enter, so it counts as unsent.
        Assert.Equal("0,0,0,1,0,0,0,0,0,0,G1", s.Host.StoredPrefs.GetString("FunReconncetionBetData"));
        Assert.False(s.Game.Events.RequestQuit());
    }

    [Fact]
    public void Stored_stakes_of_the_joined_round_show_on_the_board_and_in_the_balance()
    {
        // The host exists only once the scene is built, so the table first joins G0 and the
        // preferences are filled afterwards. The second join names G1, the id at the end of the
        // stored stakes, and 5 plus 10 comes off 1000 to leave 985.
        var s = new DizScene("{\"timer\":5,\"game_id\":\"G0\"}");
        s.Host.StoredPrefs.SetString("FunReconncetionBetData", "0,0,5,0,0,0,0,0,0,10,G1");
        s.Script.OnJoin(DizTable.Json("{\"timer\":30,\"game_id\":\"G1\",\"total_wallet\":1000}"));
        s.Step();
        Assert.Contains("985.00", s.Texts());
        Assert.Contains("15", s.Texts());
    }

    [Fact]
    public void Pressing_the_blinking_result_spot_ends_the_blink_and_shows_the_spot_staked()
    {
        var s = new DizScene(Join30);
        var root = s.Game.Scenes.ActiveScene.RootObjects.Single().Transform;
        SpriteRenderer Spot(int d) => root.Find("betNumber_" + d)!.GameObject.GetComponent<SpriteRenderer>()!;
        s.Click("Coin_5");
        // The stake is on 7 and the result will be 3, so nothing is won and the round returns to
        // betting with spot 3 blinking.
        s.Click("betNumber_7");
        s.Tap(Key.Enter);
        s.Receive("{\"en\":\"SINGLE_CHANCE_3D_ONE_PLACE_BET\",\"data\":{\"new_balance\":995}}");
        s.Receive("{\"en\":\"SINGLE_CHANCE_3D_ONE_START_SPIN\",\"data\":{\"win_card\":\"3\",\"reward\":\"0\"}}");
        s.RunUntil(() => s.Round.State == WheelState.BetTime && s.Round.ResultLook.IsBlinking, 10);
        var looks = new HashSet<string?>();
        for (int i = 0; i < 30; i++) { s.Step(); looks.Add(Spot(3).Sprite); }
        // Set equality demands both looks within 30 frames and no third one.
        Assert.Equal(new HashSet<string?> { ArtKeys.Tile, ArtKeys.TileLit }, looks);

        s.Click("betNumber_3");
        Assert.False(s.Round.ResultLook.IsBlinking);
        // The 5 chip is still selected from the round before, so the press stakes 5 as well as
        // ending the blink.
        Assert.Equal(5, s.Round.Board.Amounts[3]);
        // A staked spot stays lit. Checking each of 12 frames catches a blink that still switches
        // the sprite now and then.
        for (int i = 0; i < 12; i++) { s.Step(); Assert.Equal(ArtKeys.TileLit, Spot(3).Sprite); }
        Assert.Equal(ArtKeys.Tile, Spot(7).Sprite);
    }

    [Fact]
    public void The_table_hears_the_background_notice_only_while_it_is_enabled_and_open()
    {
        var s = new DizScene(Join30);
        Assert.Equal(1, s.Host.BackgroundSubscribers);
        var root = s.Game.Scenes.ActiveScene.RootObjects.Single();
        root.SetActive(false);
        s.Step();
        Assert.Equal(0, s.Host.BackgroundSubscribers);
        root.SetActive(true);
        s.Step();
        // Exactly one again: enabling the table a second time must not leave a double
        // subscription.
        Assert.Equal(1, s.Host.BackgroundSubscribers);

        s.Click("ExitButton");
        s.Seconds(0.2);
        s.Receive("{\"en\":\"SINGLE_CHANCE_3D_ONE_CLOSE_GAME\",\"data\":{\"Chips\":1000}}");
        s.Step(2);
        Assert.Equal(GameScenes.Start, s.Game.Scenes.ActiveScene.Name);
        Assert.Equal(0, s.Host.BackgroundSubscribers);
        // The closed table has let go of the notice, so raising it must write no stakes.
        s.Host.RaiseGoingToBackground();
        Assert.Equal("", s.Host.StoredPrefs.GetString("FunReconncetionBetData"));
    }

    /// <summary>
    /// Hindi and Marathi add 10 to the English sizes of 22 and 26, Gujarati adds 5.
    /// </summary>
    [Theory]
    [InlineData("English", 22f, 26f)]
    [InlineData("Hindi", 32f, 36f)]
    [InlineData("Marathi", 32f, 36f)]
    [InlineData("Gujarati", 27f, 31f)]
    public void Scripts_that_need_it_get_larger_labels_and_message_line(string language, float label, float message)
    {
        var s = new DizScene(Join30, language);
        var root = s.Game.Scenes.ActiveScene.RootObjects.Single().Transform;
        float Size(string path) => root.Find(path)!.GameObject.GetComponent<TextRenderer>()!.FontSize;
        foreach (var control in new[] { "betOkButton", "TakeButton", "CancelBetButton", "CancelSpecificBetButton", "ExitButton" })
            Assert.Equal(label, Size(control + "/label"));
        Assert.Equal(message, Size("MsgText"));
        // The labels show their text keys in angle brackets, so their words come from a lookup by
        // key and are not fixed in the scene.
        Assert.Contains("<strBetOk>", s.Texts());
        Assert.Contains("<strCancelSpecificBet>", s.Texts());
    }
}
