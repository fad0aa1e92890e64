/*
 * Feeds server replies as JSON text into the event router, without a server, and checks which
 * scene loads, which handler is called, what the balance becomes and which requests go out.
 * RouterHarness.Offline supplies the game, the router and a session that records sent requests and
 * response signals. Most tests first receive a Keno join, so that a return to the lobby is visible
 * as a scene change, then register a fake under a game's prefix in GameHandlers and receive the
 * reply under test. Table games and the crash game read "err" and obey an exit flag, whereas
 * machine games ignore "err" and leave on any close reply.
 */
using Arcade.Client;
using Arcade.Client.Tests.Support;
using Arcade.Engine;

namespace Arcade.Client.Tests.Session;

/// <summary>The join loader's scenes and the two dispatcher rules, driven through the router directly.</summary>
[Collection(Core.GlobalStateCollection.Name)] // GS loads the language table into GlobalData
public sealed class DispatcherTests
{
    /// <summary>
    /// The third column is the re-entry tag: the four table games and the crash game set one, the
    /// machine games leave it empty. The tags are written out as text, so changing a tag's value
    /// fails here.
    /// </summary>
    [Theory]
    [InlineData("ANDAR_BAHAR_GAME_INFO", 1, "AndeBahar")]
    [InlineData("SINGLE_CHANCE_3D_ONE_GAME_INFO", 2, "DizArovez")]
    [InlineData("ROULETTE_GAME_INFO", 3, "Roulate_00")]
    [InlineData("TRIPLE_GAME_INFO", 4, "ZoduriDor")]
    [InlineData("BINGO_GAME_INFO", 5, "")]
    [InlineData("SUPER_GOLDEN_WHEEL_GAME_INFO", 6, "")]
    [InlineData("NO_HOLD_GAME_INFO", 7, "")]
    [InlineData("KENO_GAME_INFO", 8, "")]
    [InlineData("LUCKY_8_LINE_GAME_INFO", 9, "")]
    [InlineData("JOKER_BONUS_GAME_INFO", 10, "")]
    [InlineData("GIANT_JECKPOT_GAME_INFO", 11, "")]
    [InlineData("FEVER_J_BONUS_GAME_INFO", 12, "")]
    [InlineData("CP_POKER_GAME_INFO", 13, "")]
    [InlineData("CHECKER_GAME_INFO", 14, "")]
    [InlineData("AVIATOR_GET_GAME_INFO", 15, "Aviator")]
    public async Task A_join_reply_loads_its_game_scene(string en, int buildIndex, string tag)
    {
        await using var h = RouterHarness.Offline();
        // With three dollar signs it takes three braces to insert a value, so the single and
        // double braces of the JSON stay literal text.
        h.Receive($$$"""{"en":"{{{en}}}","data":{"game_id":"g1","game_state":"betting"}}""");
        Assert.Equal(buildIndex, h.Game.Scenes.ActiveScene.BuildIndex);
        Assert.Equal("g1", GameJson.TextOr(h.Router.KeptJoinData!.Data, "game_id", ""));
        Assert.Equal(tag, h.Core.LastGameTag);
        Assert.Empty(h.Session.Sent);
        // Two seconds pass the 1.5 s after which a join in mid-round would send a close; the state
        // here is "betting", so nothing may go out.
        h.Game.StepSeconds(2);
        Assert.Empty(h.Session.Sent); // no mid-spin close outside a spin
    }

    /// <summary>
    /// The rows cover "err" as a boolean and as the text "true", a lost user session, data that is
    /// not an object, and an event name that belongs to no game.
    /// </summary>
    [Theory]
    [InlineData("""{"en":"ROULETTE_GAME_INFO","err":true,"msg":"full","data":{"game_id":"g1"}}""")]
    [InlineData("""{"en":"AVIATOR_GET_GAME_INFO","err":"true","msg":"closed","data":{"round":1}}""")]
    [InlineData("""{"en":"KENO_GAME_INFO","err":true,"msg":"User session not set, please restart game!","data":{}}""")]
    [InlineData("""{"en":"KENO_GAME_INFO","data":"broken"}""")]
    [InlineData("""{"en":"NOT_A_GAME_GAME_INFO","data":{}}""")]
    public async Task A_failed_or_unknown_join_loads_nothing(string envelope)
    {
        await using var h = RouterHarness.Offline();
        h.Receive(envelope);
        Assert.Equal(GameScenes.Start, h.ActiveScene);
        // Join data is kept for a scene about to start, so a refused join must leave none behind.
        Assert.Null(h.Router.KeptJoinData);
        Assert.Empty(h.Session.Sent); // no re-login without remembered credentials
    }

    [Fact]
    public async Task A_table_join_while_the_table_is_open_rejoins_in_place()
    {
        await using var h = RouterHarness.Offline();
        h.Receive("""{"en":"KENO_GAME_INFO","data":{"kept":1}}""");
        var kept = h.Router.KeptJoinData;
        var table = new FakeTable();
        // The fake is registered while the Keno scene is still active. Whether a table counts as
        // open is decided by its registered handler, not by the scene's name.
        h.OnFrame(() => GameHandlers.Set("ROULETTE_", table));
        h.Receive("""{"en":"ROULETTE_GAME_INFO","data":{"game_id":"g2","game_state":"start_spin"}}""");
        Assert.Equal(["OnJoin"], table.Calls);
        Assert.Equal(GameScenes.Keno, h.ActiveScene);
        // The join is handed to the table directly, so the kept data stays the Keno object, while
        // the re-entry tag does move on to Roulette.
        Assert.Same(kept, h.Router.KeptJoinData);
        Assert.Equal(GameScenes.TagRoulette, h.Core.LastGameTag);
        // The state was "start_spin", yet a re-join in place schedules no mid-round close.
        h.Game.StepSeconds(2);
        Assert.Empty(h.Session.Sent);
    }

    // prefix, event suffix, taking a win, exit flag, expected handler calls, expected balance (1000 = unchanged), lobby loaded
    public static TheoryData<string, string, bool, bool, string, double, bool> TableRows => new()
    {
        { "ROULETTE_", "PLACE_BET", false, false, "OnPlaceBet", 880, false },
        { "ROULETTE_", "START_SPIN", false, false, "OnStartSpin", 1000, false },
        { "ROULETTE_", "START_SPIN", true, false, "", 1000, false },
        { "ROULETTE_", "CLAIM", true, false, "OnClaim", 1000, false },
        { "ROULETTE_", "GAME_AGAIN", true, false, "OnGameAgain", 1000, false },
        { "ANDAR_BAHAR_", "GAME_TIMER_START", false, false, "OnTimer", 1000, false },
        { "ANDAR_BAHAR_", "GAME_TIMER_START", true, false, "", 1000, false },
        { "ANDAR_BAHAR_", "GAME_INFO", true, false, "", 1000, false }, // handed over by the join loader
        { "ANDAR_BAHAR_", "CLAIM", true, false, "OnClaim", 1000, false },
        { "ANDAR_BAHAR_", "CLOSE_GAME", false, true, "OnCloseGame", 950, true },
        { "TRIPLE_", "CLOSE_GAME", false, false, "OnCloseGame", 950, false },
        { "TRIPLE_", "GAME_TIMER_START", false, false, "", 1000, false },
        { "SINGLE_CHANCE_3D_ONE_", "CLAIM", false, false, "OnClaim", 1000, false },
        { "SINGLE_CHANCE_3D_ONE_", "BIG_SMALL", false, false, "", 1000, false },
    };

    /// <summary>
    /// While a win is being taken, START_SPIN and GAME_TIMER_START are held back, but CLAIM and
    /// GAME_AGAIN still pass. As a full trace, ANDAR_BAHAR_CLOSE_GAME with the exit flag calls
    /// OnCloseGame, takes 950 from "Chips", loads the lobby, and clears the tag, the card list and
    /// the kept join data. TRIPLE_CLOSE_GAME without the flag also takes 950 but stays on its
    /// scene.
    /// </summary>
    [Theory]
    [MemberData(nameof(TableRows))]
    public async Task Table_dispatch(string prefix, string step, bool taking, bool exit, string calls, double balance, bool lobby)
    {
        await using var h = RouterHarness.Offline();
        h.Receive("""{"en":"KENO_GAME_INFO","data":{}}""");
        h.User.TotalChips = 1000;
        h.Core.LastGameTag = "tag";
        // Two cards are put in beforehand so that clearing shows as a count of 0 and keeping as 2.
        h.Router.ABlastFiveCards.AddRange(["AS", "KD"]);
        var table = new FakeTable { IsTakingWin = taking, IsButtonClickExit = exit };
        h.OnFrame(() => GameHandlers.Set(prefix, table));
        // Both figures travel in the one payload, so the balance tells which was read: 880 from
        // "new_balance" for a bet, 950 from "Chips" for a close, and 1000 when neither was used.
        h.Receive($$$"""{"en":"{{{prefix}}}{{{step}}}","data":{"new_balance":880,"Chips":950.0}}""");
        Assert.Equal(calls, string.Join(",", table.Calls));
        Assert.Equal(balance, h.User.TotalChips);
        Assert.Equal(lobby ? GameScenes.Start : GameScenes.Keno, h.ActiveScene);
        Assert.Equal(lobby ? "" : "tag", h.Core.LastGameTag);
        Assert.Equal(lobby && prefix == "ANDAR_BAHAR_" ? 0 : 2, h.Router.ABlastFiveCards.Count);
        // The signal tells the bet sender that its bet was answered. A bet reply raises it once
        // and the other steps do not.
        Assert.Equal(step == "PLACE_BET" ? 1 : 0, h.Session.ResponseSignals);
        // the keno join's while the table stays; a table that closes takes the kept join data with it
        Assert.Equal(lobby ? null : "{}", h.Router.KeptJoinData?.Data.GetRawText());
    }

    [Fact]
    public async Task An_error_reply_closes_the_table_and_is_not_an_accepted_bet()
    {
        await using var h = RouterHarness.Offline();
        h.Receive("""{"en":"KENO_GAME_INFO","data":{}}""");
        h.User.TotalChips = 500;
        h.Core.LastGameTag = GameScenes.TagRoulette;
        var table = new FakeTable();
        h.OnFrame(() => GameHandlers.Set("ROULETTE_", table));
        // The payload's new_balance of 0 would wipe the 500 if an error reply were treated as an
        // accepted bet.
        h.Receive("""{"en":"ROULETTE_PLACE_BET","err":true,"msg":"Bet closed","data":{"new_balance":0}}""");
        Assert.Empty(table.Calls);
        Assert.True(table.IsButtonClickExit);
        Assert.Equal(500, h.User.TotalChips);
        // On an error the router sets the table's exit flag and sends the prefix plus CLOSE_GAME.
        // It does not change the scene yet; that waits for the server's close reply.
        Assert.Equal(["ROULETTE_CLOSE_GAME"], h.Session.SentNames);
        // A refused bet is still an answered one, so the sender is released here too.
        Assert.Equal(1, h.Session.ResponseSignals);
        Assert.DoesNotContain("Bet closed", h.Game.DrawList.Texts());

        // The second half of the sequence: this reply carries the final balance, and the flag set
        // by the error turns it into a return to the lobby.
        h.Receive("""{"en":"ROULETTE_CLOSE_GAME","data":{"Chips":450}}""");
        Assert.Equal(450, h.User.TotalChips);
        Assert.Equal(["OnCloseGame"], table.Calls);
        Assert.Equal(GameScenes.Start, h.ActiveScene); // the error set the exit flag
        Assert.Equal("", h.Core.LastGameTag);
    }

    // A failed close is never answered by another close (that would loop). A table being left goes
    // to the lobby anyway, without a figure; one meant to stay (a close without the exit flag) stays.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_failed_close_leaves_a_table_being_left_and_keeps_one_meant_to_stay(bool exit)
    {
        await using var h = RouterHarness.Offline();
        h.Receive("""{"en":"KENO_GAME_INFO","data":{}}""");
        h.User.TotalChips = 500;
        h.Core.LastGameTag = GameScenes.TagAndarBahar;
        h.Router.ABlastFiveCards.Add("AS");
        var table = new FakeTable { IsButtonClickExit = exit };
        h.OnFrame(() => GameHandlers.Set("ANDAR_BAHAR_", table));

        // "Chips" is 1 here, so a balance of 500 afterwards shows that a failed close has its
        // figure ignored. OnCloseGame is not called either, whether the table leaves or stays.
        h.Receive("""{"en":"ANDAR_BAHAR_CLOSE_GAME","err":true,"msg":"No table","data":{"Chips":1}}""");

        Assert.Empty(h.Session.Sent);
        Assert.Empty(table.Calls);
        Assert.Equal(500, h.User.TotalChips);
        Assert.Equal(exit ? GameScenes.Start : GameScenes.Keno, h.ActiveScene);
        Assert.Equal(exit ? "" : GameScenes.TagAndarBahar, h.Core.LastGameTag);
        Assert.Equal(exit ? 0 : 1, h.Router.ABlastFiveCards.Count);
        // Kept join data goes together with the scene: dropped when the table is left, still there
        // when it stays.
        Assert.Equal(exit, h.Router.KeptJoinData is null);
    }

    [Fact]
    public async Task The_crash_game_gets_its_events_and_an_error_reply_closes_it()
    {
        await using var h = RouterHarness.Offline();
        var crash = new FakeCrash();
        // The handler is in place before the join arrives, so the join reply is passed to it as an
        // event and the active scene stays the lobby.
        h.OnFrame(() => GameHandlers.Set(EventRouter.CrashPrefix, crash));
        h.Receive("""{"en":"AVIATOR_GET_GAME_INFO","data":{"round":2}}""");
        h.Receive("""{"en":"AVIATOR_MULTIPLIER","data":{"m":1.5}}""");
        h.Receive("""{"en":"AVIATOR_PLACE_BET","err":true,"msg":"late","data":{"chips":0}}""");
        // The crash handler gets events under their full names. The failed bet is missing from the
        // list, because it becomes an exit flag and a close request instead.
        Assert.Equal(["AVIATOR_GET_GAME_INFO", "AVIATOR_MULTIPLIER"], crash.Events);
        Assert.Equal(GameScenes.Start, h.ActiveScene);
        Assert.True(crash.IsButtonClickExit);
        Assert.Equal(["AVIATOR_CLOSE_GAME"], h.Session.SentNames);
    }

    // Each machine game as the server names its steps: the double-up event it answers and whether
    // it deals a first hand. Steps a game does not have reach no handler.
    [Theory]
    [InlineData("SUPER_GOLDEN_WHEEL_", "ODD_EVEN", false)]
    [InlineData("CHECKER_", "ODD_EVEN", false)]
    [InlineData("BINGO_", "SMALL_BIG", false)]
    [InlineData("GIANT_JECKPOT_", "ODD_EVEN", false)]
    [InlineData("LUCKY_8_LINE_", "SMALL_BIG", false)]
    [InlineData("NO_HOLD_", "SMALL_BIG", false)]
    [InlineData("CP_POKER_", "SMALL_BIG", true)]
    [InlineData("JOKER_BONUS_", "SMALL_BIG", true)]
    [InlineData("FEVER_J_BONUS_", "SMALL_BIG", true)]
    [InlineData("KENO_", "SMALL_BIG", false)]
    public async Task Every_machine_game_hands_its_steps_to_its_own_handlers(string prefix, string doubleUp, bool firstBet)
    {
        await using var h = RouterHarness.Offline();
        h.Receive("""{"en":"KENO_GAME_INFO","data":{}}""");
        h.User.TotalChips = 1000;
        var machine = new FakeMachine();
        h.OnFrame(() => GameHandlers.Set(prefix, machine));
        // The same eight steps go to each game, including the double-up event it does not answer
        // and three steps that belong to table games.
        foreach (string step in new[] { "PLACE_BET", "FIRST_BET", "CLAIM", "SMALL_BIG", "ODD_EVEN", "GAME_AGAIN", "START_SPIN", "GAME_TIMER_START" })
            h.Receive($$$"""{"en":"{{{prefix}}}{{{step}}}","data":{"ticket_id":"t"}}""");
        // Built in sending order. For CP_POKER_ that is the bet, the first hand, the take and the
        // big-or-small reply: four calls out of eight steps. For KENO_ the first hand drops out,
        // leaving three.
        var expected = new List<string> { "SetPlaceBetResponce" };
        if (firstBet) expected.Add("SetFirstPlaceBetResponce");
        expected.Add("TakeSuccessfully");
        expected.Add(doubleUp == "ODD_EVEN" ? "OddAndEvenBetResponce" : "BigAndSmallBetResponce");
        Assert.Equal(expected, machine.Calls);
        Assert.Equal(1000, h.User.TotalChips);
        Assert.Equal(GameScenes.Keno, h.ActiveScene);

        // The figure arrives as text and must still be read as 640.5. No exit flag is involved: a
        // machine's close reply leads straight to the lobby.
        h.Receive($$$"""{"en":"{{{prefix}}}CLOSE_GAME","data":{"Chips":"640.5"}}""");
        Assert.Equal(640.5, h.User.TotalChips);
        Assert.Equal(GameScenes.Start, h.ActiveScene);
        Assert.Empty(h.Session.Sent);
    }

    // event, expected machine handler calls, lobby loaded
    [Theory]
    [InlineData("FEVER_J_BONUS_FIRST_BET", "SetFirstPlaceBetResponce", false)]
    [InlineData("KENO_PLACE_BET", "SetPlaceBetResponce", false)]
    [InlineData("KENO_FIRST_BET", "", false)]
    [InlineData("BINGO_SMALL_BIG", "BigAndSmallBetResponce", false)]
    [InlineData("BINGO_BIG_SMALL", "", false)]
    [InlineData("CHECKER_ODD_EVEN", "OddAndEvenBetResponce", false)]
    [InlineData("CHECKER_SMALL_BIG", "", false)]
    [InlineData("LUCKY_8_LINE_CLAIM", "TakeSuccessfully", false)]
    [InlineData("FEVER_J_BONUS_CLOSE_GAME", "", true)]
    public async Task Machine_dispatch(string en, string calls, bool lobby)
    {
        await using var h = RouterHarness.Offline();
        h.Receive("""{"en":"NO_HOLD_GAME_INFO","data":{}}""");
        h.User.TotalChips = 1000;
        var machine = new FakeMachine();
        // The prefix comes from the routing table itself, so FEVER_J_BONUS_FIRST_BET must resolve
        // to the prefix its handler is registered under. A wrong one would leave the fake without
        // its expected call.
        string prefix = GameDispatchers.Route(en)!.Prefix;
        h.OnFrame(() => GameHandlers.Set(prefix, machine));
        // Each row carries "err": true and "Chips": "77". The steps are handled regardless, and 77
        // becomes the balance in the closing row alone.
        h.Receive($$$"""{"en":"{{{en}}}","err":true,"data":{"Chips":"77"}}""");
        Assert.Equal(calls, string.Join(",", machine.Calls));
        Assert.Equal(lobby ? 77 : 1000, h.User.TotalChips);
        Assert.Equal(lobby ? GameScenes.Start : GameScenes.SingleDealPoker, h.ActiveScene);
        Assert.Empty(h.Session.Sent); // machines do not read "err"
    }

    [Fact]
    public async Task A_machine_close_reply_without_its_controller_still_sets_the_balance_and_leaves()
    {
        await using var h = RouterHarness.Offline();
        h.Receive("""{"en":"KENO_GAME_INFO","data":{}}""");
        Assert.NotNull(h.Router.KeptJoinData);
        // No handler was registered. A table's event would be dropped in this situation, but a
        // machine's close needs no controller to set the balance and leave.
        h.Receive("""{"en":"KENO_CLOSE_GAME","data":{"Chips":12.5}}""");
        Assert.Equal(12.5, h.User.TotalChips);
        Assert.Equal(GameScenes.Start, h.ActiveScene);
        Assert.Null(h.Router.KeptJoinData); // nothing of the machine is kept for a later scene start
    }

    [Fact]
    public async Task A_game_that_leaves_through_its_host_for_the_lobby_takes_its_join_data_along()
    {
        await using var h = RouterHarness.Offline();
        h.Receive("""{"en":"AVIATOR_GET_GAME_INFO","data":{"round":1}}""");
        Assert.NotNull(h.Router.KeptJoinData);
        var host = new ClientGameHost(h.Game);
        // Going through the host to another game scene keeps the join data, since a starting scene
        // may still need it. Loading the lobby is what drops it.
        host.LoadScene(GameScenes.Keno);
        Assert.NotNull(h.Router.KeptJoinData);
        host.LoadScene(GameScenes.Start);
        Assert.Null(h.Router.KeptJoinData);
    }

    // The server answered: a reply whose figure cannot be read keeps the balance shown but is still
    // an accepted bet, or a closed table that takes the player who asked to leave back to the lobby.
    [Theory]
    [InlineData("ROULETTE_", "PLACE_BET", """{"new_balance":null}""", false, "OnPlaceBet", false)]
    [InlineData("TRIPLE_", "PLACE_BET", """{}""", false, "OnPlaceBet", false)]
    [InlineData("ROULETTE_", "CLOSE_GAME", """[]""", false, "OnCloseGame", false)]
    [InlineData("ANDAR_BAHAR_", "CLOSE_GAME", """{"Chips":"lots"}""", true, "OnCloseGame", true)]
    [InlineData("SINGLE_CHANCE_3D_ONE_", "CLOSE_GAME", """{}""", true, "OnCloseGame", true)]
    public async Task A_reply_without_a_readable_figure_keeps_the_balance_and_is_still_handled(
        string prefix, string step, string data, bool exit, string calls, bool lobby)
    {
        // The rows give a null figure, a missing one, an array in place of the object, and text
        // that is not a number. In each case the balance stays 1000 while the handler call and the
        // scene change go on as for a good reply.
        await using var h = RouterHarness.Offline();
        h.Receive("""{"en":"KENO_GAME_INFO","data":{}}""");
        h.User.TotalChips = 1000;
        var table = new FakeTable { IsButtonClickExit = exit };
        h.OnFrame(() => GameHandlers.Set(prefix, table));
        // Of the four closing braces, three end the inserted value and the last closes the JSON
        // object.
        h.Receive($$$"""{"en":"{{{prefix}}}{{{step}}}","data":{{{data}}}}""");
        Assert.Equal(calls, string.Join(",", table.Calls));
        Assert.Equal(1000, h.User.TotalChips);
        Assert.Equal(lobby ? GameScenes.Start : GameScenes.Keno, h.ActiveScene);
        // the bet sender is released all the same, so the answered bet is not sent again
        Assert.Equal(step == "PLACE_BET" ? 1 : 0, h.Session.ResponseSignals);
    }

    [Fact]
    public async Task A_machine_close_reply_without_a_readable_figure_still_returns_to_the_lobby()
    {
        await using var h = RouterHarness.Offline();
        h.Receive("""{"en":"KENO_GAME_INFO","data":{}}""");
        h.User.TotalChips = 1000;
        // Unlike a table, the machine has no exit flag to consult, so an unreadable figure costs
        // the balance update but not the way back to the lobby.
        h.Receive("""{"en":"KENO_CLOSE_GAME","data":{"Chips":null}}""");
        Assert.Equal(1000, h.User.TotalChips);
        Assert.Equal(GameScenes.Start, h.ActiveScene);
    }

    // Bad input never throws, never touches the balance, and the next good event still works.
    [Theory]
    [InlineData("""{"en":"UPDATED_WALLET","data":{"chips":"12,5","game_winning":1}}""")]
    [InlineData("""{"en":"UPDATED_WALLET","data":{"chips":50}}""")]
    [InlineData("""{"en":"UPDATED_WALLET","data":""}""")]
    [InlineData("""{"en":"AppLunchDetails","err":false,"data":{"_id":"x","user_name":"u","password":"p","chips":"many","game_winning":0}}""")]
    [InlineData("""{"en":"USER_BLOCK","data":{"is_block":"maybe"}}""")]
    [InlineData("""{"en":"TRANSACTIONS","data":"none"}""")]
    [InlineData("""{"en":42,"data":{}}""")]
    [InlineData("""{"data":{}}""")]
    [InlineData("""{"en":"SOMETHING_NEW","data":{"chips":1}}""")]
    public async Task Bad_server_input_is_dropped(string envelope)
    {
        // Two rows are easy to misread: "12,5" is refused rather than read as 125 or 12.5, and a
        // wallet update with chips but no game_winning changes nothing, since both figures are
        // required.
        await using var h = RouterHarness.Offline();
        h.User.TotalChips = 300;
        var table = new FakeTable();
        h.OnFrame(() => GameHandlers.Set("ROULETTE_", table));
        h.Receive(envelope);
        Assert.Equal(300, h.User.TotalChips);
        Assert.Empty(table.Calls);
        // The malformed login reply must not leave the login screen waiting for an answer.
        Assert.False(h.Login!.IsLoginPending);
        // The follow-up sends both figures as text and must be applied, which shows that the
        // dropped message left the router working.
        h.Receive("""{"en":"UPDATED_WALLET","data":{"chips":"40.5","game_winning":"0"}}""");
        Assert.Equal(40.5, h.User.TotalChips);
    }

    [Fact]
    public async Task A_placeholder_screen_shows_its_tile_title_not_its_scene_name()
    {
        await using var h = RouterHarness.Offline();
        // The scene is loaded from within a frame, and the frames stepped next let it start and
        // draw before the texts are read.
        h.OnFrame(() => h.Game.Scenes.LoadScene(GameScenes.SevenUpSevenDown));
        h.Game.StepFrames(2);
        Assert.Equal(GameScenes.SevenUpSevenDown, h.ActiveScene);
        Assert.Contains("7 Up 7 Down", h.Game.DrawList.Texts());
        Assert.DoesNotContain(GameScenes.SevenUpSevenDown, h.Game.DrawList.Texts());
    }

    // A join in mid-round closes the table again 1.5 s later (the server's own state decides what
    // that close means), and a login on a table's or the crash game's scene asks for its join again.
    // join reply, its round state, the close expected 1.5 s later, the join a login then sends
    [Theory]
    [InlineData("ANDAR_BAHAR_GAME_INFO", "start_spin", "ANDAR_BAHAR_CLOSE_GAME", "ANDAR_BAHAR_GAME_INFO")]
    [InlineData("SINGLE_CHANCE_3D_ONE_GAME_INFO", "finish_state", "SINGLE_CHANCE_3D_ONE_CLOSE_GAME", "SINGLE_CHANCE_3D_ONE_GAME_INFO")]
    [InlineData("ROULETTE_GAME_INFO", "finish_state", "ROULETTE_CLOSE_GAME", "ROULETTE_GAME_INFO")]
    [InlineData("TRIPLE_GAME_INFO", "start_spin", "TRIPLE_CLOSE_GAME", "TRIPLE_GAME_INFO")]
    [InlineData("AVIATOR_GET_GAME_INFO", "start_spin", null, "AVIATOR_GET_GAME_INFO")]
    [InlineData("KENO_GAME_INFO", "start_spin", null, null)]
    public async Task A_game_scene_gets_its_own_mid_spin_close_and_its_own_rejoin(string join, string state, string? close, string? rejoin)
    {
        await using var h = RouterHarness.Offline();
        h.Receive($$$"""{"en":"{{{join}}}","data":{"game_id":"g1","game_state":"{{{state}}}","timer":0}}""");
        // A local function rather than a stored list, because the sent requests are read again
        // after each time step.
        List<string> Closes() => h.Session.SentNames.Where(n => n.EndsWith("CLOSE_GAME", StringComparison.Ordinal)).ToList();
        // The two steps bracket the delay: nothing at 1.4 s, and the close, if one is due, by 1.55
        // s. The crash game and Keno send none even in "start_spin".
        h.Game.StepSeconds(1.4);
        Assert.Empty(Closes());
        h.Game.StepSeconds(0.15);
        Assert.Equal(close is null ? [] : [close], Closes());

        // Remembering the count separates requests caused by the login from the close already
        // sent.
        int before = h.Session.Sent.Count;
        h.Receive("""{"en":"AppLunchDetails","err":false,"data":{"_id":"m1","user_name":"alice001","password":"pw","chips":1,"game_winning":0}}""");
        var joins = h.Session.SentNames.Skip(before).Where(n => n.EndsWith("GAME_INFO", StringComparison.Ordinal)).ToList();
        // No close reply has arrived, so the game scene is still open when the login lands, and it
        // decides which join is asked for. Keno has none, although the crash game does.
        Assert.Equal(rejoin is null ? [] : [rejoin], joins);
    }

    // Without its controller (its scene is not open) a table's event is dropped whole: no balance,
    // no close request for an error, no scene change.
    [Theory]
    [InlineData("""{"en":"ROULETTE_CLOSE_GAME","data":{"Chips":5}}""")]
    [InlineData("""{"en":"ANDAR_BAHAR_PLACE_BET","err":true,"data":{"new_balance":5}}""")]
    [InlineData("""{"en":"TRIPLE_PLACE_BET","data":{"new_balance":5}}""")]
    public async Task A_table_event_without_its_table_is_dropped_whole(string envelope)
    {
        await using var h = RouterHarness.Offline();
        h.Receive("""{"en":"KENO_GAME_INFO","data":{}}""");
        // The balance and the tag get recognisable values, so that even a partly handled event
        // would show. The rows offer a figure of 5 that must not be taken.
        h.User.TotalChips = 300;
        h.Core.LastGameTag = "tag";
        h.Receive(envelope);
        Assert.Equal(300, h.User.TotalChips);
        Assert.Empty(h.Session.Sent);
        // Even a bet reply raises no signal here, since the event is dropped before any part of it
        // is handled.
        Assert.Equal(0, h.Session.ResponseSignals);
        Assert.Equal(GameScenes.Keno, h.ActiveScene);
        Assert.Equal("tag", h.Core.LastGameTag);
    }
}
