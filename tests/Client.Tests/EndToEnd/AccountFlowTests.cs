/*
 * Plays a member's way through login, lobby, transfers and logout, using keys and clicks on a
 * ClientRig that each test starts for itself with its own local server. Results are checked in
 * three places: the texts drawn on screen, the requests the server received, and the client's
 * static instances. Screen changes made by the client alone can be asserted straight after the
 * input, but whatever depends on socket traffic has to be awaited with PumpUntil or AwaitRequest.
 * Each test ends by asserting that no unexpected error was logged.
 */
using System.Text.Json.Nodes;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.EndToEnd;

/// <summary>The first scene end to end: login, lobby, transfers, logout and a second login, and the game that joins nothing.</summary>
[Collection(Core.GlobalStateCollection.Name)] // the client's settings and language table are process-wide
public sealed class AccountFlowTests
{
    [Fact]
    public async Task Login_by_keyboard_shows_the_lobby_with_member_id_balance_and_lists()
    {
        await using var rig = ClientRig.Start();
        Assert.True(rig.LoginShown);
        Assert.False(rig.LobbyShown);

        rig.LogIn("PLAYER01", "secret-1");

        Assert.Contains("MVPLAYER01", rig.Texts);
        Assert.Contains("10000.00", rig.Texts);
        Assert.Equal(["English", "Hindi", "Marathi", "Gujarati"], LobbyScreen.Instance!.LanguageDropdown!.Options);
        // AwaitRequest searches everything received so far, so it also finds a request that
        // arrived before this call.
        var login = rig.AwaitRequest("AppLunchDetails").GetProperty("data");
        Assert.Equal("PLAYER01", login.GetProperty("user_name").GetString());
        Assert.Equal("secret-1", login.GetProperty("password").GetString());
        Assert.Equal("e2e-device", login.GetProperty("deviceid").GetString());
        rig.AwaitRequest("TRANSACTIONS");
        // LogIn returns as soon as the lobby is visible, which can be before the lists have come
        // over the socket.
        rig.PumpUntil(() => rig.Shows("MVPLAYER04"), "the received list");
        // The password has to reach the server, as asserted above, but must not show up in any
        // captured log line.
        Assert.DoesNotContain(rig.LogLines, l => l.Contains("secret-1"));
        rig.AssertNoFaults();
    }

    [Fact]
    public async Task A_refused_login_stays_on_the_login_screen_with_the_servers_message()
    {
        await using var rig = ClientRig.Start();
        // These are the steps of LogIn written out, because that helper waits for the lobby and
        // would time out on a refusal. The first two frames let the login field take the keyboard
        // before anything is typed.
        rig.Game.StepFrames(2);
        rig.Type("PLAYER01");
        rig.Tap(Key.Tab);
        rig.Type("wrongpass");
        rig.Tap(Key.Enter);
        rig.PumpUntil(() => rig.Shows("Invalid login ID or password."), "the refusal");
        Assert.True(rig.LoginShown);
        Assert.False(LoginScreen.Instance!.IsLoginPending);
        rig.AssertNoFaults();
    }

    /// <summary>
    /// The accepted case ends at 10000 - 250 = 9750. That figure is fixed in the wallet reply
    /// below, so changing the typed amount means changing it there too.
    /// </summary>
    [Theory]
    [InlineData("1234", "Point Transfer successfully", "9750.00")]
    [InlineData("0000", "Invalid PIN.", "10000.00")]
    public async Task The_transfer_dialog_sends_the_typed_form_and_shows_the_servers_answer(string pin, string line, string balance)
    {
        await using var rig = ClientRig.Start();
        // A real server sends the sender's new wallet with an accepted transfer.
        var scripted = JsonNode.Parse(EndToEndScenario.Json)!["replies"]!["TRANSFER"]!.AsArray();
        // The wallet goes between the two scripted replies and is held back when the PIN is 0000,
        // so a refused transfer leaves 10000.00 on screen.
        var wallet = new JsonObject { ["en"] = "UPDATED_WALLET", ["data"] = new JsonObject { ["chips"] = 9750, ["game_winning"] = 0 } };
        // The scripted replies are cloned because a JsonNode that already has a parent cannot be
        // added to another array.
        rig.Server.ReplyWith("TRANSFER", new JsonArray(
            scripted[0]!.DeepClone(),
            new JsonObject { ["unless"] = new JsonObject { ["req.data.pin"] = "0000" }, ["reply"] = wallet },
            scripted[1]!.DeepClone()).ToJsonString());
        rig.LogIn("PLAYER01", "secret-1");
        // Taken before the transfer so that the wait near the end needs a list request beyond
        // these.
        int listsBefore = rig.CountOf("TRANSACTIONS");

        rig.Click("TransferButton");
        Assert.True(rig.Object("pointTransferDialog").ActiveInHierarchy);
        rig.Type("PLAYER02");
        rig.Tap(Key.Tab);
        rig.Type(pin);
        rig.Tap(Key.Tab);
        rig.Type("250");
        rig.Tap(Key.Enter);

        var sent = rig.AwaitRequest("TRANSFER").GetProperty("data");
        Assert.Equal(("PLAYER01", "PLAYER02", pin), (sent.GetProperty("sender").GetString(), sent.GetProperty("reciever").GetString(), sent.GetProperty("pin").GetString()));
        // ToString gives 250 whether the amount was sent as a JSON number or as a string, so this
        // check does not fix its type.
        Assert.Equal("250", sent.GetProperty("amount").ToString());
        rig.PumpUntil(() => rig.Shows(line), "the transfer's answer");
        rig.Game.StepFrames(2);
        Assert.Contains(balance, rig.Texts);
        // The PIN field must be empty after a refusal as well as after a success.
        Assert.Equal("", LobbyScreen.Instance!.PinField!.Text);
        Assert.DoesNotContain(rig.LogLines, l => l.Contains("\"pin\":\"" + pin + "\""));
        if (pin != "0000") rig.AwaitRequest("TRANSACTIONS", listsBefore);

        rig.Tap(Key.Escape);
        Assert.False(rig.Object("pointTransferDialog").ActiveInHierarchy);
        Assert.True(rig.LobbyShown);
        rig.AssertNoFaults();
    }

    [Fact]
    public async Task A_received_transfer_is_approved_from_its_row_and_the_lists_come_again()
    {
        await using var rig = ClientRig.Start();
        rig.LogIn("PLAYER01", "secret-1");
        // The row has to exist before it is clicked, since the rig throws when it finds no object
        // of that name.
        rig.PumpUntil(() => rig.Shows("MVPLAYER04"), "the received list");
        int listsBefore = rig.CountOf("TRANSACTIONS");

        rig.Click("RecievePoint_0/Base");
        rig.Click("ApproveButton");

        var approval = rig.AwaitRequest("approveTransfer").GetProperty("data");
        // Searching the raw text finds the transaction id without depending on which property
        // carries it.
        Assert.Contains("tx-r-1", approval.GetRawText());
        Assert.Equal("approve", approval.GetProperty("type").GetString());
        rig.AwaitRequest("TRANSACTIONS", listsBefore);
        rig.AssertNoFaults();
    }

    [Fact]
    public async Task Logout_shows_the_login_screen_and_a_second_member_logs_in_on_the_reconnected_socket()
    {
        await using var rig = ClientRig.Start();
        rig.LogIn("PLAYER01", "secret-1");

        rig.Click("LogoutButton");
        // The click has already run three frames, and the switch to the login screen must be
        // complete by then, without waiting for the server.
        Assert.True(rig.LoginShown);
        Assert.False(rig.LobbyShown);
        Assert.Equal("LogOut Successfully", LoginScreen.Instance!.MessageLine!.Text);
        rig.PumpUntil(() => rig.Server.ConnectionCount == 0, "the socket to close");
        Assert.Equal("", EventRouter.Instance!.Password);

        // The connection check opens a new socket by itself.
        rig.Game.StepSeconds(3.1);
        rig.PumpUntil(() => SocketHandler.Instance is { CanSend: true }, "the socket to reopen");
        // This total includes closed sockets, unlike ConnectionCount: the first login's socket
        // plus the reopened one make 2.
        Assert.Equal(2, rig.Server.TotalConnections);

        rig.LogIn("PLAYER02", "secret-2");
        Assert.Contains("MVPLAYER02", rig.Texts);
        Assert.Equal("PLAYER02", rig.User.Name);
        // The lists stay as they were until the new member's arrive.
        rig.PumpUntil(() => !rig.Shows("MVPLAYER01"), "the second member's lists");
        Assert.Equal("secret-2", EventRouter.Instance!.Password);
        rig.AssertNoFaults();
    }

    [Fact]
    public async Task The_game_that_joins_nothing_visits_its_scene_and_returns_to_the_lobby()
    {
        await using var rig = ClientRig.Start();
        rig.LogIn("PLAYER01", "secret-1");
        // Remembers how many requests came before the click, so the check at the end looks only at
        // later ones.
        int requests = rig.RequestNames().Count;

        rig.Click("Game_" + LobbyGames.SevenUpSevenDown);
        // The click's three frames are enough to enter the scene but must not already have left
        // it. The quarter second of game time that follows covers the return.
        Assert.Equal(GameScenes.SevenUpSevenDown, rig.ActiveScene);
        rig.Game.StepSeconds(0.25);
        Assert.Equal(GameScenes.Start, rig.ActiveScene);
        Assert.True(rig.LobbyShown);
        rig.AwaitRequest("TRANSACTIONS", 1); // the new lobby asks for its lists
        Assert.DoesNotContain(rig.RequestNames().Skip(requests), n => n.Contains("GAME_INFO"));
        rig.AssertNoFaults();
    }
}
