/*
 * Runs the built roulette scene, so input passes through real objects and the checks read what was
 * drawn, played and sent. Each test creates a Table with optional join data and a language, acts
 * by clicks and keys or calls the controller in the server's place, and lets time pass with Step
 * or Seconds. Clicks aim at an object's current world position, so a test that opens the board has
 * to wait for the chart clip before it clicks a spot.
 */
using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Tables;

public class RouletteSceneTests
{
    /// <summary>
    /// Wraps the shared table scene for roulette. The controller is read from the static
    /// Roulette.Instance, and the finders make this table's game current first because
    /// GameObject.Find is static too.
    /// </summary>
    private sealed class Table(string? join = null, string language = "English")
        : TableScene(Roulette.SceneName, Roulette.BuildIndex, (s, host) => Roulette.Build(s, host), null, join, language)
    {
        public Roulette Controller => Roulette.Instance!;

        public Vec2 Where(string objectName)
        {
            Game.MakeCurrent();
            return GameObject.Find(objectName)!.Transform.WorldPosition;
        }

        /// <summary>
        /// Unlike Where, this also finds inactive objects, which is needed to check that a button
        /// has been hidden.
        /// </summary>
        public GameObject Object(string name)
        {
            Game.MakeCurrent();
            return GameObject.Find(name, true)!;
        }

        public float FontSize(string textObject) => Object(textObject).GetComponent<TextRenderer>()!.FontSize;

        public void Click(string objectName)
        {
            // The click is followed by two frames, so its effect is in place when the caller
            // looks.
            Input.Click(Where(objectName));
            Step(2);
        }

        /// <summary>Texts drawn on the last frame, in drawing order.</summary>
        public List<string> SortedTexts()
        {
            // The list is sorted first, so the texts come out in drawing order.
            Game.DrawList.Sort();
            return Game.DrawList.Texts().ToList();
        }

        public List<string> Sprites() =>
            Game.DrawList.ToArray().Where(c => c.Kind == DrawKind.Sprite).Select(c => c.Sprite!).ToList();
    }

    /// <summary>
    /// Bets are open at 30, no win is waiting, and the wallet of 1000 is the base for the balances
    /// checked below.
    /// </summary>
    private const string Join30 = """{"game_id":"g1","timer":30,"total_wallet":1000,"take":false,"last_win_cards":["7|x","00|y"]}""";

    [Fact]
    public void Table_starts_from_the_kept_join_data_and_shows_clock_balance_and_history()
    {
        var t = new Table(Join30);
        var texts = t.SortedTexts();
        Assert.Contains("0 : 30", texts);
        Assert.Contains("1000.00", texts);
        Assert.Contains("00", texts);
        Assert.Contains("<strBetOk>", texts);
        Assert.Equal(WheelState.BetTime, t.Controller.Round.State);
    }

    [Fact]
    public void Clicks_open_the_board_stake_a_spot_with_a_chip_stack_and_enter_sends()
    {
        var t = new Table(Join30);
        t.Click("Coin_10");
        // The closed board still has the spot object to click, but the click must not stake.
        t.Click("BetSpot_10");                       // board closed: no stake
        Assert.Equal(0, t.Controller.Round.Board.Total);

        t.Click(RouletteRound.BetChartCollider);
        t.Seconds(RouletteChart.ChartClipSeconds + 0.1);
        Assert.Equal(BoardChart.Single, t.Controller.Round.Chart.State);
        t.Click("BetSpot_10");                       // straight 1, on the zoomed board
        t.Click("BetSpot_10");
        Assert.Equal(20, t.Controller.Round.Board.Amounts[10]);
        // Two clicks with chip 10 add up on one spot: the stack shows 20 with the sprite of chip
        // 10, and the balance drops to 980.
        Assert.Contains("20", t.SortedTexts());
        Assert.Contains("chip.10", t.Sprites());
        Assert.Contains("980.00", t.SortedTexts());

        t.Tap(Key.Enter);
        // Reads the last request as it went out, with the event name in "en" and the bet under
        // "data". Spot 10 is sent under the key "1", its number on the table.
        var bet = JsonDocument.Parse(t.Host.Emitted.Last().Request.Json).RootElement;
        Assert.Equal("ROULETTE_PLACE_BET", bet.GetProperty("en").GetString());
        Assert.Equal(20, bet.GetProperty("data").GetProperty("card_details").GetProperty("1").GetInt32());
        // Sending the bet also closes the board, which takes one chart clip.
        t.Seconds(RouletteChart.ChartClipSeconds + 0.1);
        Assert.Equal(BoardChart.None, t.Controller.Round.Chart.State);
    }

    /// <summary>
    /// The ring and the ball are checked separately, by the number under the pointer and by the
    /// ball's distance from its pocket. The pocket's name uses the server's text, so 00 is
    /// Pocket_00 while the pointer reads 37.
    /// </summary>
    [Theory]
    [InlineData("00", 37)]
    [InlineData("0", 0)]
    [InlineData("17", 17)]
    [InlineData("5", 5)]
    public void The_wheel_and_ball_land_on_the_servers_number(string winCard, int number)
    {
        var t = new Table(Join30);
        t.Controller.OnStartSpin(RouletteTable.Json($$"""{"win_card":"{{winCard}}"}"""));
        t.Seconds(RouletteChart.CameraClipSeconds + 0.2);
        Assert.Equal(WheelState.Spinning, t.Controller.Round.State);
        Assert.Contains("spin", t.Audio.Playing);
        // Together with the 0.2 s margin above, this passes the stop, so the spin sound must have
        // ended.
        t.Seconds(RouletteRound.WheelClipSeconds);

        Assert.Equal(number, t.Controller.NumberUnderPointer());
        var ball = t.Where("ballClockWise");
        var pocket = t.Where("Pocket_" + winCard);
        Assert.True((ball - pocket).Length < 30, $"ball {ball} far from pocket {pocket}");
        Assert.DoesNotContain("spin", t.Audio.Playing);
        Assert.Contains(winCard, t.SortedTexts());
    }

    [Fact]
    public void Keyboard_b_stakes_the_cursor_spot_and_space_takes_the_win()
    {
        var t = new Table(Join30);
        for (var i = 0; i < 5; i++) t.Tap(Key.B);    // 5 on 00, board closed
        Assert.Equal(5, t.Controller.Round.Board.Amounts[2]);
        t.Tap(Key.Enter);
        t.Controller.Round.OnPlaceBetReply(RouletteTable.Json("""{"new_balance":995}"""));
        t.Controller.OnStartSpin(RouletteTable.Json("""{"win_card":"00"}"""));
        // Adds up the camera clip in, the wheel, the 1.5 s wait, the camera clip back and half a
        // second to spare.
        t.Seconds(RouletteChart.CameraClipSeconds * 2 + RouletteRound.WheelClipSeconds + 1.5 + 0.5);
        Assert.Equal(WheelState.TakeCoins, t.Controller.Round.State);
        Assert.Contains("180", t.SortedTexts());

        t.Tap(Key.Space);
        Assert.Equal("ROULETTE_CLAIM", t.Host.Sent[^1].EventName);
        Assert.True(t.Object("TakeButton").ActiveSelf);
        t.Controller.TakeSuccessfully();
        // A win of 180 takes twelve steps of 0.1 s, so 1.5 s covers the whole count-up.
        t.Seconds(1.5);
        Assert.Equal("ROULETTE_GAME_AGAIN", t.Host.Sent[^1].EventName);
        Assert.Contains("995.00", t.SortedTexts());
        Assert.False(t.Object("TakeButton").ActiveSelf);   // hidden by the last step, before the reply
    }

    [Fact]
    public void Stakes_under_the_minimum_leave_every_spot_bare_at_the_bet_close()
    {
        // Joining at 12 leaves just enough time to open the board and stake 1 and 2 before the bet
        // close. The total of 3 is below the minimum of 5.
        var t = new Table("""{"game_id":"g1","timer":12,"total_wallet":1000,"take":false,"last_win_cards":[]}""");
        t.Click(RouletteRound.BetChartCollider);
        t.Seconds(RouletteChart.ChartClipSeconds + 0.1);
        t.Click("BetSpot_10");
        t.Click("BetSpot_155");
        t.Click("BetSpot_155");
        var spots = new[] { "BetSpot_10", "BetSpot_155" }.Select(n => t.Object(n).GetComponent<RouletteBetButtonDetails>()!).ToArray();
        Assert.Equal(["1", "2"], spots.Select(s => s.BetButtonText!.Text));
        Assert.All(spots, s => Assert.True(s.BetButtonRender!.GameObject.ActiveSelf));

        t.Seconds(2.5);
        Assert.Equal(WheelState.Counter, t.Controller.Round.State);
        // The close must clear the spots' own texts and chips as well as the board's amounts. A
        // bare spot shows an empty text, while the total shows "0".
        Assert.All(spots, s => Assert.Equal("", s.BetButtonText!.Text));
        Assert.All(spots, s => Assert.False(s.BetButtonRender!.GameObject.ActiveSelf));
        Assert.Equal("0", t.Object("BetText").GetComponent<TextRenderer>()!.Text);
    }

    [Fact]
    public void Background_stores_the_stakes_and_escape_leaves_clearing_them()
    {
        var t = new Table(Join30);
        t.Tap(Key.B);
        // Going to the background stores the stakes with the game id last, which a later join
        // compares with its own.
        t.Host.RaiseGoingToBackground();
        Assert.EndsWith(",g1", t.Host.Prefs.GetString("FunRoulReconncetionBetData"));

        // Press and release get a frame each, so the scene sees the key go down and come up.
        t.Input.Press(Key.Escape);
        t.Step(1);
        t.Input.Release(Key.Escape);
        t.Step(1);
        Assert.Equal("ROULETTE_CLOSE_GAME", t.Host.Sent[^1].EventName);
        // Leaving the table empties the store, so these stakes cannot come back at a later join.
        Assert.Equal("", t.Host.Prefs.GetString("FunRoulReconncetionBetData"));
        Assert.True(t.Controller.Round.Exit.Requested);
    }

    /// <summary>
    /// The Alt key makes the next quit request return false, and that one refusal uses it up: the
    /// second request goes through.
    /// </summary>
    [Fact]
    public void A_quit_is_cancelled_once_after_an_alt_key()
    {
        var t = new Table(Join30);
        t.Input.Tap(Key.LeftAlt);
        t.Step(2);
        Assert.False(t.Game.Events.RequestQuit());
        Assert.True(t.Game.Events.RequestQuit());
    }

    [Fact]
    public void Enter_ends_the_b_key_repeat_even_when_bet_ok_sends_nothing()
    {
        var t = new Table(Join30);
        t.Input.Press(Key.B);
        // B stays down from here until after the half second below, so only Enter can end its
        // repeat.
        t.Step(8);                                 // the press and one repeat
        t.Input.Press(Key.Enter);
        t.Step(1);
        t.Input.Release(Key.Enter);
        var staked = t.Controller.Round.Board.Amounts[2];
        Assert.InRange(staked, 1, 4);               // below the minimum: Bet OK sends nothing
        // A repeat still running would add a stake about every 0.1 s, so half a second is long
        // enough to show it.
        t.Seconds(0.5);
        t.Input.Release(Key.B);
        t.Step(1);

        Assert.Equal(staked, t.Controller.Round.Board.Amounts[2]);
        Assert.DoesNotContain("ROULETTE_PLACE_BET", t.Host.EmittedNames());
    }

    /// <summary>
    /// The label size of Bet OK depends on what it says: in Gujarati it is 28 normally and 30 while
    /// it offers the previous bet. In the other three languages both sizes are the same.
    /// </summary>
    [Theory]
    [InlineData("English", 20, 20, 22, 20)]
    [InlineData("Hindi", 30, 30, 32, 30)]
    [InlineData("Marathi", 30, 30, 32, 30)]
    [InlineData("Gujarati", 28, 25, 27, 30)]
    public void Scripts_that_need_room_get_larger_labels_and_message(string language, float button, float zoom, float message, float previousBet)
    {
        var t = new Table(Join30, language);
        foreach (var b in new[] { "BetOkButton", "CancelBetButton", "CancelSpecificBetButton", "TakeButton", "ExitButton" })
            Assert.Equal(button, t.FontSize(b + "Text"));
        Assert.Equal(zoom, t.FontSize("WheelZoomButtonText"));
        Assert.Equal(message, t.FontSize("MessageText"));

        // a last bet of an earlier round is offered as the previous bet
        t.Controller.OnJoin(RouletteTable.Json("""
            {"game_id":"g2","timer":40,"total_wallet":1000,"take":false,"last_win_cards":[],
             "lastbet":{"last_game_id":"g1","total_bet_amount":5,"bet_details":[{"key":"red","value":5}]}}
            """));
        // One frame lets the scene take over the offer before the font size is read.
        t.Step(1);
        Assert.True(t.Controller.Round.Offer.IsOpen);
        Assert.Equal(previousBet, t.FontSize("BetOkButtonText"));
    }
}
