/*
 * Feeds JSON envelopes to the client's message router and checks what follows: the game handler
 * called, the scene loaded, the envelopes sent back and the member's balance. Router_case connects
 * a harness to a local server and plays the scenario named by its theory row, while the two tests
 * after it use an offline harness and hand envelopes straight in with Receive. Inside a scenario
 * the order of pushes matters, because a later one depends on the login or the scene that an
 * earlier one left behind. Game time moves by explicit steps, so delays are checked by stepping to
 * either side of them.
 */
using System.Text.Json.Nodes;
using Arcade.Client;
using Arcade.Client.Tests.Support;
using Arcade.Engine;

namespace Arcade.Client.Tests.Session;

/// <summary>The router and join loader, driven by pushes from a real local server.</summary>
[Collection(Core.GlobalStateCollection.Name)] // GS loads the language table into GlobalData
public sealed class RouterTests
{
    /// <summary>
    /// The JSON escape in the password decodes to p"w, so tests can see whether a quote survives
    /// being remembered and sent again. The balance is split on purpose: 100 chips and 25 winnings
    /// give the total of 125 asserted below.
    /// </summary>
    private const string LoginOk =
        """{"en":"AppLunchDetails","err":false,"msg":"ok","data":{"_id":"m1","user_name":"alice001","password":"p\"w","chips":100,"game_winning":25}}""";

    /// <summary>
    /// Each string must equal a case label in Router_case letter for letter. A row without a
    /// matching label ends in the default branch and throws, so a new scenario needs an entry in
    /// both places.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "fever place bet goes to the fever dispatcher",
        "poker join reply goes to the join loader",
        "table join in mid-spin closes after 1.5 s",
        "session not set re-logs in once",
        "login balance then wallet push",
        "wallet push ignored on a poker machine",
        "user block false or in the lobby does nothing",
        "take-over returns to the login screen",
        "login on the crash scene re-joins it",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Router_case(string name)
    {
        await using var h = await RouterHarness.ConnectedAsync();
        switch (name)
        {
            case "fever place bet goes to the fever dispatcher":
            {
                var fever = new FakeMachine();
                var joker = new FakeMachine();
                // Both handlers are registered before the push, so the empty call list of the
                // second shows that the event name's prefix picks the receiver.
                h.OnFrame(() => { GameHandlers.Set("FEVER_J_BONUS_", fever); GameHandlers.Set("JOKER_BONUS_", joker); });
                await h.PushAsync("""{"en":"FEVER_J_BONUS_PLACE_BET","data":{"ticket_id":"t1"}}""");
                Assert.Equal(["SetPlaceBetResponce"], fever.Calls);
                Assert.Empty(joker.Calls);
                break;
            }
            case "poker join reply goes to the join loader":
            {
                var poker = new FakeMachine();
                // A handler is already registered for this prefix, yet it must get no call: the
                // join reply loads the scene and is kept as KeptJoinData instead of being
                // dispatched.
                h.OnFrame(() => GameHandlers.Set("CP_POKER_", poker));
                await h.PushAsync("""{"en":"CP_POKER_GAME_INFO","data":{"bet":[1,2]}}""");
                Assert.Equal(GameScenes.JokerDrawPoker, h.ActiveScene);
                Assert.Equal("[1,2]", h.Router.KeptJoinData!.Data.GetProperty("bet").GetRawText());
                Assert.Empty(poker.Calls);
                Assert.Contains("CREDIT", h.Game.DrawList.Texts()); // the joker draw poker cabinet
                break;
            }
            case "table join in mid-spin closes after 1.5 s":
            {
                await h.PushAsync("""{"en":"ROULETTE_GAME_INFO","data":{"game_state":"start_spin","game_id":"g7"}}""");
                Assert.Equal(GameScenes.Roulette, h.ActiveScene);
                Assert.Equal(GameScenes.TagRoulette, h.Core.LastGameTag);
                h.Game.StepSeconds(1.4);
                Assert.DoesNotContain("ROULETTE_CLOSE_GAME", h.Session.SentNames);
                // The two steps bracket the delay: nothing is sent at 1.4 s, and the close request
                // is out by 1.55 s.
                h.Game.StepSeconds(0.15);
                Assert.Equal(["ROULETTE_CLOSE_GAME"], h.Session.SentNames);
                await h.UntilServerGotAsync("ROULETTE_CLOSE_GAME");
                break;
            }
            case "session not set re-logs in once":
            {
                // Keeps the server from answering the re-login, so no reply arrives to change the
                // scene or the remembered login while they are checked.
                h.Server!.NoReply("AppLunchDetails");
                await h.PushAsync(LoginOk);
                await h.PushAsync("""{"en":"ANDAR_BAHAR_GAME_INFO","err":true,"msg":"User session not set, please restart game!","data":{}}""");
                Assert.Equal(GameScenes.Start, h.ActiveScene);
                await h.UntilServerGotAsync("AppLunchDetails");
                var login = Assert.Single(h.Session.SentEnvelopes, e => (string?)e["en"] == "AppLunchDetails");
                Assert.Equal("alice001", (string?)login["data"]!["user_name"]);
                // The password was decoded from the login reply and written into a new envelope,
                // so the quote has to come through both conversions intact.
                Assert.Equal("p\"w", (string?)login["data"]!["password"]);
                Assert.False((bool)login["data"]!["is_bg"]!);
                break;
            }
            case "login balance then wallet push":
            {
                await h.PushAsync(LoginOk);
                Assert.Equal(125, h.User.TotalChips);
                Assert.Equal(("m1", "alice001"), (h.User.Id, h.User.Name));
                Assert.Equal(1, h.Session.SocketIdRecords);
                Assert.Equal("", h.Login!.MessageLine!.Text); // "login successful", then the success switch clears the line
                await h.PushAsync("""{"en":"UPDATED_WALLET","data":{"chips":"100","game_winning":25}}""");
                // A wallet push carries the whole balance in chips, here as a string: the total
                // becomes 100, not 100 + 25. The login reply is the one whose two amounts are
                // added.
                Assert.Equal(100, h.User.TotalChips);
                Assert.Equal(25, h.User.WonChips);
                Assert.Contains("100.00", h.Game.DrawList.Texts());
                break;
            }
            case "wallet push ignored on a poker machine":
            {
                await h.PushAsync(LoginOk);
                await h.PushAsync("""{"en":"CP_POKER_GAME_INFO","data":{}}""");
                Assert.Equal(GameScenes.JokerDrawPoker, h.ActiveScene);
                // Had this push been handled, the total would be 5; on the poker scene it must
                // stay at the login's 125.
                await h.PushAsync("""{"en":"UPDATED_WALLET","data":{"chips":5,"game_winning":1}}""");
                Assert.Equal(125, h.User.TotalChips);
                break;
            }
            case "user block false or in the lobby does nothing":
            {
                var lobbyScene = h.Game.Scenes.ActiveScene;
                await h.PushAsync("""{"en":"USER_BLOCK","data":{"is_block":true}}""");
                // Compares the scene object and not its name, so reloading the same lobby scene
                // would fail too.
                Assert.Same(lobbyScene, h.Game.Scenes.ActiveScene);
                await h.PushAsync("""{"en":"KENO_GAME_INFO","data":{}}""");
                await h.PushAsync("""{"en":"USER_BLOCK","data":{"is_block":false}}""");
                Assert.Equal(GameScenes.Keno, h.ActiveScene);
                // The flag arrives as the string "True" here and must count as a true boolean. It
                // takes effect now because a game scene is active, unlike the first push, which
                // came in the lobby.
                await h.PushAsync("""{"en":"USER_BLOCK","data":{"is_block":"True"}}""");
                Assert.Equal(GameScenes.Start, h.ActiveScene);
                break;
            }
            case "take-over returns to the login screen":
            {
                await h.PushAsync(LoginOk);
                await h.PushAsync("""{"en":"BINGO_GAME_INFO","data":{}}""");
                Assert.Equal(GameScenes.Bingo, h.ActiveScene);
                await h.PushAsync("""{"en":"OSR","data":""}""");
                Assert.Equal(GameScenes.Start, h.ActiveScene);
                // The scene changes at once but the session closes only after some game time, so
                // it must still be open before the step and closed after 0.1 s.
                Assert.False(h.Session.Closed);
                h.Game.StepSeconds(0.1);
                Assert.True(h.Session.Closed);
                Assert.Equal("ID Expire!", h.Login!.MessageLine!.Text);
                Assert.Contains("ID Expire!", h.Game.DrawList.Texts());
                Assert.Equal(("", "", ""), (h.Router.UserName, h.Router.Password, h.Core.LastGameTag));
                int sent = h.Session.Sent.Count;
                // With name and password emptied there is nothing to log in with, so coming back
                // from the background must send nothing. The count taken just before proves it.
                h.OnFrame(h.Router.AfterBackGround);
                Assert.Equal(sent, h.Session.Sent.Count);
                await h.PumpUntilAsync(() => h.Server!.ConnectionCount == 0, "the socket to close");
                break;
            }
            case "login on the crash scene re-joins it":
            {
                h.Server!.NoReply("AVIATOR_GET_GAME_INFO");
                await h.PushAsync("""{"en":"AVIATOR_GET_GAME_INFO","data":{"round":1}}""");
                Assert.Equal(GameScenes.Crash, h.ActiveScene);
                Assert.Equal(GameScenes.TagCrash, h.Core.LastGameTag);
                await h.PushAsync(LoginOk);
                // The crash join came as a push, not as an answer to a request, so the single sent
                // name can only stem from the login handled on this scene.
                Assert.Equal(["AVIATOR_GET_GAME_INFO"], h.Session.SentNames);
                await h.UntilServerGotAsync("AVIATOR_GET_GAME_INFO");
                break;
            }
            default:
                throw new ArgumentException("unknown case " + name);
        }
    }

    // A re-login from a game has no login screen to fill in what the reply leaves out, so a reply
    // that does not echo the password must not wipe the one the silent re-login needs.
    [Fact]
    public async Task A_login_reply_without_the_password_keeps_the_remembered_one_for_the_same_member()
    {
        await using var h = RouterHarness.Offline();
        h.Receive(LoginOk);
        h.Receive("""{"en":"KENO_GAME_INFO","data":{}}""");
        Assert.Equal(GameScenes.Keno, h.ActiveScene);

        // Same user name, no password field: the remembered password stays, while the balance is
        // still taken from the reply (90 + 0).
        h.Receive("""{"en":"AppLunchDetails","err":false,"data":{"_id":"m1","user_name":"alice001","chips":90,"game_winning":0}}""");
        Assert.Equal(("alice001", "p\"w"), (h.Router.UserName, h.Router.Password));
        Assert.Equal(90, h.User.TotalChips);

        // A different member without a password must end with an empty one, or the silent re-login
        // would pair the new name with the previous member's password.
        h.Receive("""{"en":"AppLunchDetails","err":false,"data":{"_id":"m2","user_name":"bob00002","chips":5,"game_winning":0}}""");
        Assert.Equal(("bob00002", ""), (h.Router.UserName, h.Router.Password));
    }

    // A server text reaches its line without the quotes around it; quotes inside it stay.
    [Theory]
    [InlineData("AppLunchDetails", "resTxt")]
    [InlineData("TRANSFER", "transferLine")]
    [InlineData("TRANSACTIONS", "transferLine")]
    [InlineData("approveTransfer", "listLine")]
    public async Task A_failure_text_is_shown_on_its_line_without_surrounding_quotes(string en, string line)
    {
        await using var h = RouterHarness.Offline();
        // Set by hand so that the refused login has a pending state to clear; the last line checks
        // this for the login event alone.
        h.Login!.IsLoginPending = true;
        // Three dollar signs make triple braces the interpolation, which leaves the JSON's own
        // braces literal. The decoded message has quotes around it and around PIN, and only the
        // outer pair may go.
        h.Receive($$$"""{"en":"{{{en}}}","err":true,"flag":false,"msg":"\"Wrong \"PIN\" given\"","data":{}}""");
        var text = GameObject.Find("Screens/" + line)!.GetComponent<TextRenderer>()!;
        Assert.Equal("Wrong \"PIN\" given", text.Text);
        if (en == "AppLunchDetails") Assert.False(h.Login.IsLoginPending);
    }
}
