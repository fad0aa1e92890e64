/*
 * Drives a running lobby scene through logout and the Escape, Enter, Tab and Alt keys, and checks
 * which panels, focus and requests result. Each test starts its own scene with the lobby showing
 * and PLAYER01 signed in, acts through lobby methods or tapped keys, and reads the state back. A
 * frame is stepped between a focus change and the key that relies on it. Tests touch static state
 * in GlobalData and EventRouter, so the class joins an xUnit collection, whose tests do not run in
 * parallel with one another.
 */
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Lobby;

[Collection(Arcade.Client.Tests.Core.GlobalStateCollection.Name)] // the lobby loads the language table into GlobalData
public class LogoutAndKeysTests
{
    private static bool LobbyShown(LobbyScene s) => s.Login.LobbyPanel!.ActiveSelf;
    private static bool LoginShown(LobbyScene s) => s.Login.LoginPanel!.ActiveSelf;

    [Fact]
    public async Task Logout_closes_the_socket_and_shows_the_login_screen()
    {
        await using var s = await LobbyScene.StartAsync();
        // The router is one per process; set it here, right before the logout that clears it.
        EventRouter.Instance = s.Game.Scenes.Persistent.RootObjects.Single(o => o.Name == "DontDestroyOnLoads").GetComponent<EventRouter>();
        // These non-empty values are what make the empty strings asserted below prove that Logout
        // cleared them.
        s.Router.UserName = "PLAYER01";
        s.Router.Password = "secret";
        s.Core.LastGameTag = GameScenes.TagRoulette;
        s.FillDialog("PLAYER02", "1234", "10");

        s.Lobby.Logout();

        // The client marks the close inside Logout itself, but the server notices the lost
        // connection later, so its count is awaited instead of read once.
        Assert.True(s.Link.ClosedForLogout);
        await s.Server.WaitForConnectionCountAsync(0, LobbyScene.Wait);
        Assert.False(LobbyShown(s));
        Assert.True(LoginShown(s));
        Assert.Equal("LogOut Successfully", s.Login.MessageLine!.Text);
        Assert.Equal("", s.Router.Password);
        Assert.Equal("", s.Router.UserName);
        Assert.Equal("", s.Core.LastGameTag);
        // The dialog is left open under the hidden lobby, emptied of the member's PIN and form.
        Assert.True(s.Lobby.TransferDialog!.ActiveSelf);
        Assert.Equal(("", "", ""), (s.Lobby.TargetIdField!.Text, s.Lobby.PinField!.Text, s.Lobby.AmountField!.Text));
    }

    [Fact]
    public async Task Logout_without_network_locks_the_login_inputs()
    {
        await using var s = await LobbyScene.StartAsync();
        // Reachability is switched off only after start-up, because the lobby must be up before it
        // can be left.
        s.Platform.NetworkReachable = false;

        s.Lobby.Logout();

        Assert.True(LoginShown(s));
        Assert.Equal("Internet not connected.", s.Login.MessageLine!.Text);
        // Compare the normal logout, which ends with "LogOut Successfully": without a network the
        // message changes, both login inputs stop accepting input and the message blinks.
        Assert.False(s.Login.LoginIdField!.Interactable);
        Assert.False(s.Login.PasswordField!.Interactable);
        Assert.True(GlobalData.IsMessageBlinking);
    }

    [Fact]
    public async Task A_refresh_asks_for_the_lists_and_without_a_socket_logs_out()
    {
        await using var s = await LobbyScene.StartAsync();
        // Start-up already asked for the lists, so the earlier requests are passed over and the
        // one read below belongs to RefreshList.
        s.SkipRequests();
        s.Lobby.RefreshList();
        Assert.Equal("PLAYER01", (string?)s.NextRequest("TRANSACTIONS")["data"]!["user_name"]);

        // The same RefreshList call now takes its other path: with the socket closed it sends the
        // member back to the login screen.
        await s.Link.Client.CloseAsync();
        s.Lobby.RefreshList();

        Assert.True(LoginShown(s));
        Assert.False(LobbyShown(s));
    }

    [Fact]
    public async Task Escape_closes_the_dialog_first_and_logs_out_second()
    {
        await using var s = await LobbyScene.StartAsync();
        s.FillDialog("PLAYER02", "1234", "10");
        s.Lobby.TransferResponseLine!.Text = "old";

        // With the dialog open, Escape is spent on the dialog: it hides it and empties the old
        // response and the PIN, while the lobby stays.
        s.Tap(Key.Escape);
        Assert.False(s.Lobby.TransferDialog!.ActiveSelf);
        Assert.True(LobbyShown(s));
        Assert.Equal("", s.Lobby.TransferResponseLine.Text);
        Assert.Equal("", s.Lobby.PinField!.Text);

        s.Tap(Key.Escape);
        Assert.True(LoginShown(s));
        // The second Escape must not also count as an Escape on the login screen it has just
        // opened, which would quit the game.
        Assert.False(s.Game.QuitAccepted);
    }

    [Fact]
    public async Task Escape_on_the_login_screen_quits()
    {
        await using var s = await LobbyScene.StartAsync();
        // Escape quits only from the login screen, so the lobby is left by a direct call first and
        // the single tap below meets that screen.
        s.Lobby.Logout();
        s.Tap(Key.Escape);
        Assert.True(s.Game.QuitAccepted);
    }

    [Theory]
    [InlineData(Key.LeftAlt, true)]
    [InlineData(Key.RightAlt, true)]
    [InlineData(Key.AltGr, true)]
    [InlineData(Key.LeftAlt, false)]
    [InlineData(Key.AltGr, false)]
    public async Task While_alt_is_held_escape_enter_and_tab_do_nothing(Key alt, bool dialogOpen)
    {
        await using var s = await LobbyScene.StartAsync();
        if (dialogOpen)
        {
            s.FillDialog("PLAYER02", "1234", "10");
            s.Lobby.TargetIdField!.Focus();
        }
        // The frame lets the focus change take hold before the focus is recorded for the
        // comparison at the end.
        s.Game.StepFrames(1);
        Selectable? focused = s.Game.Focus.Current;
        s.SkipRequests();
        // Press keeps the key down across the taps that follow, and the extra frame lets the game
        // register Alt before the first of them.
        s.Input.Press(alt);
        s.Game.StepFrames(1);

        s.Tap(Key.Escape);
        s.Tap(Key.Enter);
        s.Tap(Key.Tab);

        Assert.True(GlobalData.IsAltHeld);
        Assert.True(LobbyShown(s));
        Assert.False(LoginShown(s));
        Assert.False(s.Game.QuitAccepted);
        Assert.Equal(dialogOpen, s.Lobby.TransferDialog!.ActiveSelf);
        if (dialogOpen) Assert.Equal("PLAYER02", s.Lobby.TargetIdField!.Text);
        // The recorded focus may be null when no dialog is open; Assert.Same also accepts two
        // nulls, so the check holds in both cases.
        Assert.Same(focused, s.Game.Focus.Current);
        Assert.DoesNotContain(s.Settle(0.1), r => (string?)r["en"] is "TRANSFER" or "AppLunchDetails");
        s.Input.Release(alt);
    }

    // Enter on a focused button presses it; the key handler must not act on the same Enter again
    // (an empty form's refusal over the dialog just opened, the wrong refusal, a login over the logout).
    [Theory]
    [InlineData("TransferButton", false, "pointTransferResponse", "")]
    [InlineData("SendButton", true, "pointTransferResponse", "Transfer Points Must Less than Points")]
    [InlineData("LogoutButton", false, "resTxt", "LogOut Successfully")]
    public async Task Enter_on_a_focused_button_acts_once(string buttonName, bool fillForm, string line, string expected)
    {
        await using var s = await LobbyScene.StartAsync(chips: 500);
        // 99999 exceeds the 500 chips, so the press is refused on the balance. The refusal empties
        // the form, and acting on the same Enter twice would put a different refusal in its place.
        if (fillForm) s.FillDialog("PLAYER02", "1234", "99999");
        s.SkipRequests();
        s.Game.Focus.Set(s.Find(buttonName).GetComponent<Button>());
        s.Game.StepFrames(1);

        s.Tap(Key.Enter);

        // The logout case reports on the login screen's message line, the two others on the
        // dialog's response line.
        TextRenderer text = line == "resTxt" ? s.Login.MessageLine! : s.Lobby.TransferResponseLine!;
        Assert.Equal(expected, text.Text);
        Assert.DoesNotContain(s.Settle(0.1), r => (string?)r["en"] is "TRANSFER" or "AppLunchDetails");
        if (buttonName == "TransferButton") Assert.True(s.Lobby.TransferDialog!.ActiveSelf);
    }

    [Fact]
    public async Task Enter_in_the_open_dialog_sends_the_transfer()
    {
        await using var s = await LobbyScene.StartAsync();
        s.FillDialog("PLAYER02", "1234", "10");
        s.Lobby.AmountField!.Focus();
        s.Game.StepFrames(1);
        s.SkipRequests();

        // The keypad's Enter is used here, so both Enter keys are covered by the tests of this
        // class.
        s.Tap(Key.KeypadEnter);
        // One Enter, one send: a second pass over the emptied form would write a refusal at once.
        Assert.True(s.Lobby.TransferResponseLine!.Text is "" or "Point Transfer successfully", s.Lobby.TransferResponseLine.Text);

        Assert.Equal("10", (string?)s.NextRequest("TRANSFER")["data"]!["amount"]);
    }

    // After a send, valid or refused, the emptied form starts again at its target.
    [Theory]
    [InlineData("1234", "10")]
    [InlineData("", "10")]
    public async Task Enter_in_the_amount_hands_the_keyboard_back_to_the_target_field(string pin, string amount)
    {
        await using var s = await LobbyScene.StartAsync();
        s.FillDialog("PLAYER02", pin, amount);
        // Starting in the amount field makes the final focus on the target the result of Enter.
        // The row with the empty PIN covers a refused form, the other a sent one.
        s.Lobby.AmountField!.Focus();
        s.Game.StepFrames(1);
        s.SkipRequests();

        s.Tap(Key.Enter);

        Assert.Same(s.Lobby.TargetIdField, s.Game.Focus.Current);
    }

    [Fact]
    public async Task Tab_cycles_the_dialog_inputs_the_login_inputs_and_the_lobby_default_button()
    {
        await using var s = await LobbyScene.StartAsync();
        UIFocus focus = s.Game.Focus;

        // With no dialog open, Tab has one stop: the first tap focuses the default button and the
        // next leaves nothing focused.
        s.Tap(Key.Tab);
        Assert.Same(s.Lobby.DefaultButton, focus.Current);
        s.Tap(Key.Tab);
        Assert.Null(focus.Current);

        // Opening the dialog focuses the target by itself, so three taps go PIN, amount and back
        // to the target, which shows the wrap.
        s.Lobby.OpenTransferDialog();
        s.Game.StepFrames(1);
        Assert.Same(s.Lobby.TargetIdField, focus.Current);
        s.Tap(Key.Tab);
        Assert.Same(s.Lobby.PinField, focus.Current);
        s.Tap(Key.Tab);
        Assert.Same(s.Lobby.AmountField, focus.Current);
        s.Tap(Key.Tab);
        Assert.Same(s.Lobby.TargetIdField, focus.Current);
        var send = s.Find("SendButton").GetComponent<Button>();
        focus.Set(send);
        s.Game.StepFrames(1);
        s.Tap(Key.Tab); // not one of the three inputs: the focus stays
        Assert.Same(send, focus.Current);

        s.Lobby.Logout();
        s.Game.StepFrames(1);
        Assert.Same(s.Login.LoginIdField, focus.Current); // the next member types at once
        s.Tap(Key.Tab);
        Assert.Same(s.Login.PasswordField, focus.Current);
        // The focus is put back on the login ID by hand so that both steps are seen from a known
        // start: ID to password, then password to ID.
        s.Login.LoginIdField!.Focus();
        s.Game.StepFrames(1);
        s.Tap(Key.Tab);
        Assert.Same(s.Login.PasswordField, focus.Current);
        s.Tap(Key.Tab);
        Assert.Same(s.Login.LoginIdField, focus.Current);
    }
}
