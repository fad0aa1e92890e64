/*
 * Plays the three-wheel table through its built scene, with clicks going in by position and texts,
 * object states and sent requests read back. TripleScene builds the scene from optional join data
 * and gives the tests its script, its round and click helpers. A test usually clicks, steps some
 * frames so that a board can finish opening or closing, and then checks the screen against the
 * round behind it. Server messages come in either as envelopes through Receive or as direct calls
 * on the script.
 */
using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Tables;

/// <summary>The three-wheel table as a headless scene.</summary>
internal sealed class TripleScene(string? joinJson = null, string language = "English")
    : TableScene(TripleKeys.SceneName, TripleKeys.BuildIndex, (s, host) => TripleWheels.Build(s, host),
        GameDispatchers.TripleEvents, joinJson, language)
{
    public TripleWheels Script => Root.GameObject.GetComponent<TripleWheels>()!;
    public TripleRound Round => Script.Table;

    public GameObject Find(string path) => Root.Find(path)!.GameObject;

    /// <summary>Clicks the centre of a named scene object, as a player would.</summary>
    public void Click(string path)
    {
        // Passes on a position rather than the object, so the press has to find its target in the
        // scene as a real one does. The two steps let the press take effect before the caller
        // checks anything.
        Input.Click(Find(path).Transform.WorldPosition);
        Step(2);
    }

    /// <summary>Clicks a point of the table.</summary>
    public void ClickAt(Vec2 point)
    {
        Input.Click(point);
        Step(2);
    }
}

public class TripleSceneTests
{
    /// <summary>
    /// The last entry of last_win_cards is the latest result: "3-4-5" is the one the wheels stand
    /// on after the join.
    /// </summary>
    private const string Join =
        "{\"timer\":25,\"game_id\":\"G1\",\"total_wallet\":1000,\"last_win_cards\":[\"1-2-3\",\"4-5-6\",\"7-8-9\",\"0-1-2\",\"3-4-5\"]}";

    [Fact]
    public void A_round_from_join_through_spin_take_and_count_up_plays_out_on_screen()
    {
        var s = new TripleScene(Join);
        Assert.Contains("00:25", s.Texts());
        Assert.Contains("1000.00", s.Texts());
        Assert.Contains("345", s.Texts());
        Assert.Equal((3, 4, 5), (s.Script.DigitUnderPointer(0), s.Script.DigitUnderPointer(1), s.Script.DigitUnderPointer(2)));

        // The coin is chosen first because the next press on a board cell stakes that coin's
        // value: 10 on single 7 takes the balance from 1000 to 990.
        s.Click("Coin_10");
        s.Click("SingleChart/SingleBetChartCollider");
        s.Step(30);
        Assert.Equal(TripleBoard.Single, s.Round.Charts.OpenBoard);
        s.Click("SingleChart/SingleBetChart_7");
        Assert.True(s.Find("SingleChart/SingleBetChart_7/colliderBetRender").ActiveSelf);
        Assert.Contains("990.00", s.Texts());

        // Another board's collider closes the open one; the next press opens it.
        s.Click("DoubleChart/DoubleBetChartCollider");
        s.Step(30);
        s.Click("DoubleChart/DoubleBetChartCollider");
        s.Step(30);
        Assert.Equal(TripleBoard.Double, s.Round.Charts.OpenBoard);
        Assert.False(s.Find("TripleChart").ActiveSelf);
        s.Click("Coin_5");
        s.Click("DoubleChart/DoubleBoard_7");
        // The felt beside the zoomed board closes it.
        s.ClickAt(new Vec2(1150, 480));
        s.Step(30);
        // The page is switched before the triple board's collider is pressed. Page 4 gives the
        // cells their hundreds digit, so the cell named TripleBoard_7 then stands for 4-0-7.
        s.Click("TripleChart/TripleBoardHundred_4");
        Assert.Equal(4, s.Round.Pages.CurrentHundredValue);
        Assert.Contains("407", s.Texts());
        s.Click("TripleChart/TripleBetChartCollider");
        s.Step(30);
        s.Click("Coin_1");
        s.Click("TripleChart/TripleBoard_7");
        s.Click("TripleChart/TripleBoard_7");
        // Two presses with the 1 coin add up on the same cell. The balance is now 1000 - 10 - 5 -
        // 2 = 983.
        Assert.Equal(2, s.Round.GetBetArray(4)[7]);
        Assert.Contains("983.00", s.Texts());

        s.Click("betOkButton");
        var data = TripleTable.Json(s.Host.BetAttempts().Single().Json).GetProperty("data").GetProperty("card_details");
        // The request keys a stake by its digits joined with dashes, one, two or three of them by
        // board, and carries the amounts as strings.
        Assert.Equal(("10", "5", "2"), (data.GetProperty("7").GetString(), data.GetProperty("0-7").GetString(), data.GetProperty("4-0-7").GetString()));
        s.Receive("{\"en\":\"TRIPLE_PLACE_BET\",\"data\":{\"new_balance\":983}}");
        Assert.Single(s.Host.BetAttempts());

        s.Script.OnStartSpin(TripleTable.Json("{\"win_card\":\"4-0-7\"}"));
        s.RunUntil(() => s.Round.State == WheelState.Spinning);
        // The angle is compared across a single step well into the spin, which shows the wheel
        // turning frame by frame and not just jumping to its result.
        s.Step(60);
        float before = s.Script.WheelAngle(2);
        s.Step(1);
        Assert.NotEqual(before, s.Script.WheelAngle(2));
        s.RunUntil(() => s.Round.State == WheelState.TakeCoins, 20);
        Assert.Equal((4, 0, 7), (s.Script.DigitUnderPointer(0), s.Script.DigitUnderPointer(1), s.Script.DigitUnderPointer(2)));
        // The faces turn back by digit x 36 degrees to bring the digit under the pointer.
        Assert.Equal((360f - 144f, 0f, 360f - 252f), (s.Script.WheelAngle(0), s.Script.WheelAngle(1), s.Script.WheelAngle(2)));
        Assert.Contains("2340", s.Texts());
        Assert.True(s.Find("onWiningLogo").ActiveSelf);

        s.Click("TakeButton");
        Assert.Equal("TRIPLE_CLAIM", s.Host.SentNames()[^1]);
        // The host's balance has to hold the new total, 983 + 2340 = 3323, before the take is
        // confirmed, because the screen is expected to end on that amount. The wait ends once the
        // request for another game is the last one sent.
        s.Host.Balance = 983 + 2340;
        s.Script.TakeSuccessfully();
        s.RunUntil(() => s.Host.SentNames()[^1] == "TRIPLE_GAME_AGAIN", 5);
        Assert.Contains("3323.00", s.Texts());
        Assert.Contains("000", s.Texts());
    }

    [Theory]
    [InlineData("English", 20, 20, 20, 24, "<strMsg022>5")]
    [InlineData("Hindi", 35, 30, 30, 34, "<strMsg022>5")]
    [InlineData("Marathi", 35, 30, 30, 34, "<strMsg022>5")]
    [InlineData("Gujarati", 25, 30, 25, 29, "<strMsg022>g5")]
    public void Labels_and_the_message_line_grow_for_their_script_and_every_message_is_logged_with_its_language(
        string language, float mainLabels, float cancelLabels, float zoomLabels, float message, string minimumText)
    {
        // In each row the message line is 4 larger than the zoom labels, for example 30 and 34 in
        // Hindi. The log line is matched whole, so its key, language and shown text must all
        // agree.
        var s = new TripleScene("{\"timer\":8,\"game_id\":\"G1\"}", language);
        float Size(string path) => s.Find(path).GetComponent<TextRenderer>()!.FontSize;
        Assert.Equal([mainLabels, mainLabels, mainLabels], [Size("betOkButton/label"), Size("TakeButton/label"), Size("ExitButton/label")]);
        Assert.Equal([cancelLabels, cancelLabels], [Size("CancelBetButton/label"), Size("CancelSpecificBetButton/label")]);
        Assert.Equal([zoomLabels, zoomLabels], [Size("WheelZoomOnButton/label"), Size("WheelZoomOffButton/label")]);
        Assert.Equal(message, Size("MsgText"));
        Assert.Contains("strMsg022 <= GlobalData => " + language + " <==?> " + minimumText, s.Host.Lines);
    }

    [Fact]
    public void Re_staking_a_previous_bet_that_lies_only_on_page_seven_shows_that_page_with_its_cells()
    {
        // LastBet writes an entry for every spot key and puts "0" on those not named here, so the
        // scene has to pick the two real stakes out of a full list.
        var lastbet = TripleTable.LastBet("G1", new Dictionary<string, int> { ["7-4-2"] = 5, ["7-0-0"] = 10 });
        var s = new TripleScene("{\"timer\":25,\"game_id\":\"G2\",\"total_wallet\":1000,\"take\":false," + lastbet + "}");
        Assert.True(s.Round.Offer.IsOpen);
        Assert.Equal(0, s.Round.Pages.CurrentHundredValue);
        // While the offer is open this button accepts the previous bet instead of sending one. The
        // stakes of 5 and 10 go onto the board, the balance falls to 985 and no bet request leaves
        // yet.
        s.Click("betOkButton");

        Assert.Equal(7, s.Round.Pages.CurrentHundredValue);
        Assert.Contains("742", s.Texts());
        Assert.Contains("985.00", s.Texts());
        // Cell names carry no leading zeros: 7-4-2 lies on cell 42 of page 7, and 7-0-0 on cell 0.
        foreach (var (cell, amount) in new[] { ("TripleBoard_42", "5"), ("TripleBoard_0", "10") })
        {
            Assert.True(s.Find("TripleChart/" + cell + "/colliderBetRender").ActiveSelf);
            Assert.Equal(amount, s.Find("TripleChart/" + cell + "/betTextValue").GetComponent<TextRenderer>()!.Text);
        }
        Assert.False(s.Find("TripleChart/TripleBoard_41/colliderBetRender").ActiveSelf);
        Assert.Empty(s.Host.BetAttempts());
    }

    [Fact]
    public void Bad_server_input_is_dropped_and_the_screen_stays_usable()
    {
        var s = new TripleScene(Join);
        // In order: a card that is a number instead of text, data that is a string, data that is
        // an array, a balance that does not parse, an unknown event, and an envelope with no event
        // name.
        var envelopes = new[]
        {
            "{\"en\":\"TRIPLE_START_SPIN\",\"data\":{\"win_card\":7}}",
            "{\"en\":\"TRIPLE_START_SPIN\",\"data\":\"\"}",
            "{\"en\":\"TRIPLE_GAME_INFO\",\"data\":[1,2]}",
            "{\"en\":\"TRIPLE_PLACE_BET\",\"data\":{\"new_balance\":\"lots\"}}",
            "{\"en\":\"TRIPLE_SOMETHING\",\"data\":{}}",
            "{\"data\":{}}",
        };
        foreach (var e in envelopes) s.Receive(e);
        s.Step(10);
        Assert.Equal(WheelState.BetTime, s.Round.State);
        Assert.Contains("1000.00", s.Texts());
        s.Click("SingleChart/SingleBetChartCollider");
        s.Step(30);
        // No coin was clicked before this, so the press stakes the starting coin of 1.
        s.Click("SingleChart/SingleBetChart_3");
        Assert.Equal(1, s.Round.SingleBetValue0To9[3]);
    }

    [Fact]
    public void The_screen_stores_unsent_bets_when_the_app_leaves_and_leaving_sends_the_close()
    {
        var s = new TripleScene(Join);
        s.Click("SingleChart/SingleBetChartCollider");
        s.Step(30);
        s.Click("SingleChart/SingleBetChart_3");
        s.Host.RaiseGoingToBackground();
        // The fallback "unset" would split into a single part, so the length check also proves
        // that something was stored. The single stakes open the list, which puts digit 3 at index
        // 3.
        var stored = s.Host.StoredPrefs.GetString(TripleKeys.ReconnectionKey, "unset").Split(',');
        Assert.Equal(1111, stored.Length);
        Assert.Equal("1", stored[3]);
        s.Click("ExitButton");
        s.Step(10);
        Assert.Equal("TRIPLE_CLOSE_GAME", s.Host.SentNames()[^1]);
        Assert.True(s.Round.Exit.Requested);
    }
}
