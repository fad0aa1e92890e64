/*
 * Exercises the lobby's game menu, and more briefly its balance text, status line and language
 * list, against a scripted server. Most tests start a LobbyScene, clear or script the traffic,
 * press a tile or call LoadGame, then step game time or pump until IsJoinPending changes. That
 * flag is the guard: while it is set, further LoadGame calls send nothing, so the tests check each
 * way it is released: a reply, an error, a failed send and a timeout. The offline sweep uses
 * ClientRig instead, to open the real game scenes. LobbyScreen.Instance and GlobalData are static,
 * so the class runs in a shared xUnit collection, whose tests do not run in parallel with one
 * another.
 */
using System.Text.Json.Nodes;
using Arcade.Client;
using Arcade.Client.Tests.EndToEnd;
using Arcade.Engine;

namespace Arcade.Client.Tests.Lobby;

[Collection(Arcade.Client.Tests.Core.GlobalStateCollection.Name)] // the lobby loads the language table into GlobalData
public class GameMenuTests
{
    /// <summary>
    /// Pairs a tile's menu name with the event its join must carry. A null event marks the tile
    /// that opens its scene without a join, which takes the early-return branch.
    /// </summary>
    [Theory]
    [InlineData("Keno", "KENO_GAME_INFO")]
    [InlineData("ZarovOdiruVivud", "FEVER_J_BONUS_GAME_INFO")]
    [InlineData("Checker", "CHECKER_GAME_INFO")]
    [InlineData("ZarazEruzida", "GIANT_JECKPOT_GAME_INFO")]
    [InlineData("Ruvov8Edid", "LUCKY_8_LINE_GAME_INFO")]
    [InlineData("DizuvErudurEdude", "SUPER_GOLDEN_WHEEL_GAME_INFO")]
    [InlineData("AndarBahar", "ANDAR_BAHAR_GAME_INFO")]
    [InlineData("ZodAvozuved", "ROULETTE_GAME_INFO")]
    [InlineData("Aviator", "AVIATOR_GET_GAME_INFO")]
    [InlineData("ZudezOvare", "JOKER_BONUS_GAME_INFO")]
    [InlineData("ZoduriDor", "TRIPLE_GAME_INFO")]
    [InlineData("No Hold", "NO_HOLD_GAME_INFO")]
    [InlineData("DizArovez", "SINGLE_CHANCE_3D_ONE_GAME_INFO")]
    [InlineData("RovedeviDariv", "CP_POKER_GAME_INFO")]
    [InlineData("Bingo", "BINGO_GAME_INFO")]
    [InlineData("7Up7Down", null)]
    public async Task Each_menu_tile_sends_its_join_and_holds_the_guard_until_the_reply(string menuName, string? eventName)
    {
        await using var s = await LobbyScene.StartAsync();
        s.SkipRequests();
        var tile = s.Find("Game_" + menuName).GetComponent<Button>()!;

        Assert.True(tile.Press());
        Assert.True(s.Lobby.IsJoinPending);

        if (eventName is null)
        {
            // Opens its scene, sends nothing and comes back to a fresh lobby 0.2 s later.
            s.Game.StepFrames(1);
            Assert.Equal(GameScenes.SevenUpSevenDown, s.Game.Scenes.ActiveScene.Name);
            Assert.Null(LobbyScreen.Instance);
            // With the frame already stepped, 0.25 s takes the clock past the 0.2 s return delay.
            s.Game.StepSeconds(0.25);
            Assert.Equal(GameScenes.Start, s.Game.Scenes.ActiveScene.Name);
            Assert.False(s.Lobby.IsJoinPending);
            // Only names containing GAME_INFO are refused, so other requests made by the fresh
            // lobby do not fail the test.
            Assert.DoesNotContain(s.Settle(), r => ((string?)r["en"])!.Contains("GAME_INFO"));
            return;
        }
        JsonObject join = s.NextRequest(eventName);
        // Compares the whole text, so key order and the empty string in data both count: Keno must
        // send {"en":"KENO_GAME_INFO","data":""}.
        Assert.Equal("{\"en\":\"" + eventName + "\",\"data\":\"\"}", join.ToJsonString());
        // The reply releases the guard, then loads the game's scene, which replaces this lobby.
        LobbyScreen lobby = s.Lobby;
        s.PumpUntil(() => !lobby.IsJoinPending, "the join reply to release the guard");
    }

    [Fact]
    public async Task Presses_before_the_reply_send_one_join_and_an_error_reply_frees_the_menu()
    {
        await using var s = await LobbyScene.StartAsync();
        // The 300 ms delay keeps the reply away while the three LoadGame calls run, so the second
        // and third meet a pending join.
        s.Server.Reply("KENO_GAME_INFO", "{\"en\":\"KENO_GAME_INFO\",\"err\":true,\"msg\":\"closed\",\"data\":{}}", delayMs: 300);
        s.SkipRequests();

        s.Lobby.LoadGame("Keno");
        s.Lobby.LoadGame("Keno");
        s.Lobby.LoadGame("Bingo");
        s.NextRequest("KENO_GAME_INFO");
        Assert.Empty(s.Settle(0.1));
        s.PumpUntil(() => !s.Lobby.IsJoinPending, "the error reply");
        // A refused join shows nothing: the lobby stays as it was.
        Assert.Equal(GameScenes.Start, s.Game.Scenes.ActiveScene.Name);
        Assert.Equal("OK", s.Lobby.StatusLine!.Text);
        Assert.DoesNotContain("closed", s.Texts());

        // A second join must really go out; a cleared flag alone would not prove that the menu
        // works again.
        s.Lobby.LoadGame("Keno");
        s.NextRequest("KENO_GAME_INFO");
    }

    [Fact]
    public async Task A_dropped_join_frees_the_menu_at_once()
    {
        await using var s = await LobbyScene.StartAsync();
        s.Link.DropSends = true;

        s.Lobby.LoadGame("Keno");

        // Nothing is stepped or pumped before this check, so the guard has to be released within
        // the LoadGame call itself.
        Assert.False(s.Lobby.IsJoinPending);
    }

    [Fact]
    public async Task An_unanswered_join_frees_the_menu_after_the_join_timeout()
    {
        await using var s = await LobbyScene.StartAsync();
        s.Server.NoReply("BINGO_GAME_INFO");
        // Pins the setting that the steps below depend on: 9.9 s is just short of 10, and 9.9 +
        // 0.15 = 10.05 s is just past it.
        Assert.Equal(10, ClientRuntime.Settings.JoinTimeoutSeconds);

        s.Lobby.LoadGame("Bingo");
        s.Game.StepSeconds(9.9);
        Assert.True(s.Lobby.IsJoinPending);
        s.Game.StepSeconds(0.15);
        Assert.False(s.Lobby.IsJoinPending);
    }

    [Fact]
    public async Task Offline_a_tile_visits_its_scene_sends_nothing_and_comes_back()
    {
        await using var s = await LobbyScene.StartAsync();
        s.Link.Offline = true;
        s.SkipRequests();

        s.Lobby.LoadGame("AndarBahar");
        Assert.False(s.Lobby.IsJoinPending);
        s.Game.StepFrames(1);
        Assert.Equal(GameScenes.AndarBahar, s.Game.Scenes.ActiveScene.Name);
        s.Game.StepSeconds(0.25);

        Assert.Equal(GameScenes.Start, s.Game.Scenes.ActiveScene.Name);
        Assert.Empty(s.Settle(0.1));
    }

    /// <summary>
    /// Built from LobbyGames.All, so a game added there is covered by the offline sweep without
    /// editing this class. xUnit reads it through MemberData, which needs it public and static.
    /// </summary>
    public static TheoryData<string> MenuNames()
    {
        var names = new TheoryData<string>();
        foreach (LobbyGame game in LobbyGames.All) names.Add(game.MenuName);
        return names;
    }

    // The real game scenes, opened with no join reply behind them, must come and go without a fault.
    [Theory]
    [MemberData(nameof(MenuNames))]
    public async Task Offline_every_tile_visits_its_real_scene_and_returns_without_a_fault(string menuName)
    {
        await using var rig = ClientRig.Start();
        rig.LogIn("PLAYER01", "secret-1");
        // The lists request sent with the login success may still be on its way; count after it.
        rig.AwaitRequest("TRANSACTIONS");
        rig.Platform.NetworkReachable = false;
        int requests = rig.Requests().Count;

        LobbyScreen.Instance!.LoadGame(menuName);
        rig.Game.StepSeconds(0.25);

        Assert.Equal(GameScenes.Start, rig.ActiveScene);
        // The extra second gives a late request or fault time to show up before the count and
        // fault checks.
        rig.Game.StepSeconds(1);
        Assert.True(rig.LobbyShown);
        Assert.Equal(requests, rig.Requests().Count);
        rig.AssertNoFaults();
    }

    [Fact]
    public async Task A_wallet_push_shows_the_balance_with_two_decimals()
    {
        await using var s = await LobbyScene.StartAsync(chips: 10000);
        Assert.Equal("10000.00", s.Lobby.BalanceText!.Text);

        await s.Server.PushEventAsync("res", "{\"en\":\"UPDATED_WALLET\",\"data\":{\"chips\":1234.5,\"game_winning\":0}}");

        // The push arrives asynchronously, so the text is polled; 1234.5 must gain a trailing zero
        // to match.
        s.PumpUntil(() => s.Lobby.BalanceText!.Text == "1234.50", "the wallet push");
        Assert.Contains("MVPLAYER01", s.Texts());
    }

    [Fact]
    public async Task Without_a_connection_at_start_the_status_line_says_so()
    {
        await using var s = await LobbyScene.StartAsync(connect: false);
        Assert.Equal(LobbyScreen.NoServerText, s.Lobby.StatusLine!.Text);
    }

    [Fact]
    public async Task The_language_list_offers_the_table_languages()
    {
        await using var s = await LobbyScene.StartAsync();
        Dropdown dd = s.Lobby.LanguageDropdown!;
        // Both lists are compared in order, so a dropdown index must mean the same language in
        // Options and Languages.
        Assert.Equal(["English", "Hindi", "Marathi", "Gujarati"], dd.Options);
        Assert.Equal(["English", "Hindi", "Marathi", "Gujarati"], s.Lobby.Languages);
    }
}
