/*
 * Exercises the login form from key press to server reply: validation, the request's fields,
 * pending state, timeout, error and success handling, and the two blinks. LoginRig supplies the
 * real screen, router and a local server. A test sets the server's answer with Reply or NoReply
 * before pressing, since the reply may come as soon as frames run. PumpUntil waits for the socket
 * in tiny frames, while StepSeconds moves the screen's timers. The message blink lives in static
 * GlobalData and also runs at start-up, so tests that look at it first step 3.5 s.
 */
using System.Text.Json;
using Arcade.Client;
using Arcade.Client.Tests.Core;
using Arcade.Engine;

namespace Arcade.Client.Tests.Lobby;

/// <summary>The login screen against a real local server, driven frame by frame with the test clock.</summary>
[Collection(GlobalStateCollection.Name)] // the message blink keeps its state in GlobalData
public sealed class LoginScreenTests
{
    /// <summary>
    /// The ID must have exactly eight characters, blanks included, and is checked before the
    /// password. So "1234 678" passes and the empty password is reported, while " 12345678" has
    /// nine characters and is refused for its ID.
    /// </summary>
    [Theory]
    [InlineData("1234567", "secret", LoginScreen.MsgBadLoginId)]
    [InlineData("123456789", "secret", LoginScreen.MsgBadLoginId)]
    [InlineData("", "secret", LoginScreen.MsgBadLoginId)]
    [InlineData("1234 678", "", LoginScreen.MsgBadPassword)]
    [InlineData("1234567 ", "", LoginScreen.MsgBadPassword)] // a trailing blank is a character too
    [InlineData(" 12345678", "secret", LoginScreen.MsgBadLoginId)]
    [InlineData("12345678", "", LoginScreen.MsgBadPassword)]
    public async Task A_bad_login_id_or_empty_password_shows_its_text_and_sends_nothing(string id, string password, string text)
    {
        await using var rig = await LoginRig.StartAsync();
        rig.Game.StepSeconds(3.5); // the start-up message's blink is over
        rig.Fill(id, password);
        rig.Press();
        rig.Game.StepSeconds(0.5);

        Assert.Equal(text, rig.Login.MessageLine!.Text);
        // The start-up blink has already ended, so a set flag here means the refusal started a new
        // one.
        Assert.True(GlobalData.IsMessageBlinking);
        Assert.Empty(rig.Sent);
        Assert.False(rig.Login.IsLoginPending);
        Assert.Equal(id, rig.Login.LoginIdField!.Text);
        Assert.Equal(password, rig.Login.PasswordField!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task One_press_sends_one_login_with_its_fields_in_order_and_the_location(bool withFix)
    {
        // Without permission the service is not started, so the request must carry zeros for all
        // four location values.
        var location = new ScriptedLocation { HasFineLocationPermission = withFix };
        await using var rig = await LoginRig.StartAsync(location);
        rig.Game.StepSeconds(2); // the fix sequence's first wait
        // With no reply the login stays pending, which is what makes the second press below a
        // repeat to be ignored.
        rig.Server.NoReply("AppLunchDetails");
        // The quote marks and the backslash check that the form's text is escaped into valid JSON
        // and reaches the server unchanged. The ID still counts eight characters, so it passes
        // validation.
        rig.Fill("1234 67\"", "p\"w\\1");
        rig.Press();
        rig.PumpUntil(() => rig.LoginsReceived().Count == 1, "the login request");
        rig.Press();
        rig.Game.StepSeconds(0.3);

        var data = Assert.Single(rig.LoginsReceived());
        Assert.Single(rig.Sent);
        Assert.True(rig.Login.IsLoginPending);
        // EnumerateObject yields properties in document order, so this pins the order of the
        // fields as well as their names.
        Assert.Equal(
            ["user_name", "password", "device_type", "deviceid", "latitude", "longitude", "altitude", "accuracy", "appVersion", "is_bg", "skt_id"],
            data.EnumerateObject().Select(p => p.Name));
        Assert.Equal("1234 67\"", data.GetProperty("user_name").GetString());
        Assert.Equal("p\"w\\1", data.GetProperty("password").GetString());
        Assert.Equal("android", data.GetProperty("device_type").GetString());
        Assert.Equal("dev-7", data.GetProperty("deviceid").GetString());
        Assert.False(data.GetProperty("is_bg").GetBoolean());
        float[] expected = withFix ? [12.5f, 77.25f, 910f, 8f] : [0, 0, 0, 0];
        Assert.Equal(expected, new[] { "latitude", "longitude", "altitude", "accuracy" }.Select(k => data.GetProperty(k).GetSingle()));
    }

    [Fact]
    public async Task A_login_during_the_fix_goes_at_once_with_zeros_and_a_later_one_carries_the_fix()
    {
        // The service stays in Initializing after its start, which holds the sequence in its
        // polling until the test sets Running.
        var location = new ScriptedLocation { AfterStart = LocationServiceStatus.Initializing };
        await using var rig = await LoginRig.StartAsync(location);
        rig.Server.Reply("AppLunchDetails", """{"en":"AppLunchDetails","err":true,"msg":"Wrong password","data":{}}""");
        rig.Game.StepSeconds(3); // past the first wait, the service still coming up
        Assert.True(rig.Location.IsRunning);

        rig.Fill("12345678", "secret");
        rig.Press();
        rig.PumpUntil(() => !rig.Login.IsLoginPending, "the first reply");
        location.Status = LocationServiceStatus.Running;
        // The status is polled once a second, so 1.5 s is sure to include a check that sees
        // Running.
        rig.Game.StepSeconds(1.5);
        Assert.True(rig.Location.HasFix);
        // The error reply cleared the password but kept the ID, so only the password is typed
        // again.
        rig.Login.PasswordField!.Text = "secret";
        rig.Press();
        rig.PumpUntil(() => rig.LoginsReceived().Count == 2, "the second login");

        string[] keys = ["latitude", "longitude", "altitude", "accuracy"];
        List<JsonElement> logins = rig.LoginsReceived();
        Assert.Equal([0f, 0f, 0f, 0f], keys.Select(k => logins[0].GetProperty(k).GetSingle()));
        Assert.Equal([12.5f, 77.25f, 910f, 8f], keys.Select(k => logins[1].GetProperty(k).GetSingle()));
    }

    [Fact]
    public async Task An_error_reply_blinks_its_message_clears_the_password_and_keeps_the_id()
    {
        await using var rig = await LoginRig.StartAsync();
        // The message text itself is wrapped in quote marks; the screen is expected to strip them,
        // as the line below shows.
        rig.Server.Reply("AppLunchDetails", """{"en":"AppLunchDetails","err":true,"msg":"\"Wrong password\"","data":{}}""");
        rig.Game.StepSeconds(3.5); // the start-up message's blink is over
        rig.Fill("12345678", "secret");
        rig.Press();
        rig.PumpUntil(() => !rig.Login.IsLoginPending, "the error reply");

        var line = rig.Login.MessageLine!;
        Assert.Equal("Wrong password", line.Text);
        Assert.Equal("12345678", rig.Login.LoginIdField!.Text);
        Assert.Equal("", rig.Login.PasswordField!.Text);
        Assert.False(rig.Login.IsLoginButtonBlinking);
        Assert.True(GlobalData.IsMessageBlinking);

        // The blink beats every 0.2 s, so 0.3 s holds one beat and leaves the line hidden. The
        // further 3.4 s passes the 17th beat, where the blink ends with the line visible.
        rig.Game.StepSeconds(0.3, 0.1);
        Assert.False(line.Enabled); // first toggle
        rig.Game.StepSeconds(3.4, 0.1);
        Assert.True(line.Enabled);
        Assert.False(GlobalData.IsMessageBlinking);

        rig.Game.StepSeconds(0.5); // the button blink saw the cleared flag and left the face opaque
        Assert.Equal(Color.White, rig.Login.LoginButtonFace!.Color);
    }

    [Fact]
    public async Task The_login_button_blinks_while_pending_and_one_blink_serves_a_second_login()
    {
        await using var rig = await LoginRig.StartAsync();
        rig.Server.NoReply("AppLunchDetails");
        var face = rig.Login.LoginButtonFace!;
        rig.Fill("12345678", "secret");
        rig.Press();
        Assert.Equal(0, face.Color.A); // toggled at once
        // One beat falls within 0.25 s and turns the face opaque again; the second would come at
        // 0.4 s.
        rig.Game.StepSeconds(0.25, 0.05);
        Assert.Equal(255, face.Color.A);

        // Only the pending flag is cleared, not the blink flag, so the next press finds the first
        // blink still running and must reuse it.
        rig.Login.IsLoginPending = false;   // a reply ends the login; the running blink has not seen it yet
        rig.Game.Step(1 / 60.0);
        rig.Fill("12345678", "secret");
        rig.Press();
        rig.Game.StepSeconds(0.3, 0.05);
        rig.Login.IsLoginPending = false;
        rig.Login.IsLoginButtonBlinking = false;
        // Half a second spans more than two beats, enough for the blink to notice the cleared
        // flags and restore the face. A leftover second blink could leave it transparent.
        rig.Game.StepSeconds(0.5, 0.05);
        Assert.Equal(Color.White, face.Color);
    }

    [Fact]
    public async Task A_press_while_the_login_is_pending_changes_nothing_even_with_a_bad_form()
    {
        await using var rig = await LoginRig.StartAsync();
        rig.Server.NoReply("AppLunchDetails");
        rig.Game.StepSeconds(3.5); // the start-up message's blink is over
        // A marker text: if the ignored press wrote any message, the later comparison would show
        // it.
        rig.Login.MessageLine!.Text = "waiting";
        rig.Fill("12345678", "secret");
        rig.Press();
        rig.PumpUntil(() => rig.LoginsReceived().Count == 1, "the login request");

        rig.Fill("1234567", ""); // would be refused if the press were looked at
        rig.Press();
        rig.Game.StepSeconds(0.5);

        Assert.Single(rig.Sent);
        Assert.Single(rig.LoginsReceived());
        Assert.Equal("waiting", rig.Login.MessageLine.Text);
        Assert.True(rig.Login.MessageLine.Enabled);
        // The start-up blink is over and the bad form was not examined, so nothing has set this
        // flag again.
        Assert.False(GlobalData.IsMessageBlinking);
        Assert.True(rig.Login.IsLoginPending);
        Assert.True(rig.Login.IsLoginButtonBlinking);
        Assert.Equal(("1234567", ""), (rig.Login.LoginIdField!.Text, rig.Login.PasswordField!.Text));
    }

    // The new press comes either while the failed login's blink has not yet seen its end, or after
    // that blink has left the face opaque; either way exactly one blink beats every 0.2 s.
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.5)]
    public async Task A_failed_login_and_a_new_press_blink_the_button_again_with_one_blink(double pause)
    {
        await using var rig = await LoginRig.StartAsync();
        rig.Server.Reply("AppLunchDetails", """{"en":"AppLunchDetails","err":true,"msg":"Wrong password","data":{}}""");
        var face = rig.Login.LoginButtonFace!;
        rig.Fill("12345678", "secret");
        rig.Press();
        rig.PumpUntil(() => !rig.Login.IsLoginPending, "the error reply");
        // The second login must stay pending, because another error reply would end the blink
        // while its beats are being counted.
        rig.Server.NoReply("AppLunchDetails");
        // With a pause of 0 no time passes, so the old blink has not yet seen its login end; with
        // 0.5 it has stopped and left the face opaque.
        rig.Game.StepSeconds(pause, 0.01);
        if (pause > 0) Assert.Equal(Color.White, face.Color);

        rig.Login.PasswordField!.Text = "secret2";
        rig.Press();
        Assert.True(rig.Login.IsLoginButtonBlinking);

        // Counts alpha changes frame by frame. A second blink running beside the first would add
        // toggles of its own or cancel some out, so the total would differ from four.
        int changes = 0;
        byte last = face.Color.A;
        for (int i = 0; i < 90; i++) // 0.9 s in 10 ms frames: four beats
        {
            rig.Game.Step(0.01);
            if (face.Color.A != last) { changes++; last = face.Color.A; }
            // The face switches between fully transparent and fully opaque, with no fading in
            // between.
            Assert.True(face.Color.A is 0 or 255, "alpha " + face.Color.A);
        }
        Assert.Equal(4, changes);
    }

    [Theory]
    [InlineData(true, LoginScreen.MsgNoServer)]
    [InlineData(false, LoginScreen.MsgOffline)]
    public async Task A_login_the_session_drops_ends_at_once_with_a_message(bool network, string text)
    {
        // The wire is never connected, so the send fails at once, and the platform's network flag
        // decides which message is shown.
        await using var rig = await LoginRig.StartAsync(connect: false);
        rig.Platform.NetworkReachable = network;
        rig.Fill("12345678", "secret");
        rig.Press();

        // The rig records an envelope before trying to emit it, so this counts the attempt
        // although nothing reached a server.
        Assert.Single(rig.Sent);
        Assert.False(rig.Login.IsLoginPending);
        Assert.False(rig.Login.IsLoginButtonBlinking);
        Assert.Equal(text, rig.Login.MessageLine!.Text);
        // Being offline also locks the form, while an unreachable server leaves it open for
        // another try.
        Assert.Equal(network, rig.Login.LoginIdField!.Interactable);
        Assert.True(GlobalData.IsMessageBlinking);
    }

    [Fact]
    public async Task A_login_without_reply_ends_after_the_login_timeout()
    {
        await using var rig = await LoginRig.StartAsync();
        rig.PressWithoutReply("12345678", "secret");
        double sentAt = rig.Game.Time.TimeSinceStart;

        Assert.Equal(10, rig.Login.LoginTimeoutSeconds); // the setting's default
        // With the ten-second default this stops about 0.2 s before the limit, so the login is
        // still pending. The next 0.5 s takes it past 10 s.
        rig.Game.StepSeconds(rig.Login.LoginTimeoutSeconds - 0.2 - (rig.Game.Time.TimeSinceStart - sentAt));
        Assert.True(rig.Login.IsLoginPending);
        rig.Game.StepSeconds(0.5);
        Assert.False(rig.Login.IsLoginPending);
        Assert.Equal(LoginScreen.MsgNoServer, rig.Login.MessageLine!.Text);
        // A timeout keeps the typed password, unlike an error reply, which clears it.
        Assert.Equal("secret", rig.Login.PasswordField!.Text);

        rig.Login.PasswordField!.Text = "again";
        rig.Press(); // the screen is ready for the next try
        Assert.True(rig.Login.IsLoginPending);
    }

    [Fact]
    public async Task A_reply_after_the_login_timeout_without_a_password_keeps_the_typed_one_for_the_re_login()
    {
        await using var rig = await LoginRig.StartAsync();
        rig.PressWithoutReply("12345678", "secret");
        // Lets the timeout end the login first, so the reply pushed below arrives when none is
        // pending.
        rig.Game.StepSeconds(rig.Login.LoginTimeoutSeconds + 0.5);
        Assert.False(rig.Login.IsLoginPending);

        // Pushed as an event of its own, because the server was told not to answer the request. It
        // carries no password, so the router has to take the one still typed in the form.
        await rig.Server.PushEventAsync("res", """{"en":"AppLunchDetails","err":false,"data":{"_id":"u1","user_name":"12345678","chips":5,"game_winning":0}}""");
        rig.PumpUntil(() => rig.Router.UserName == "12345678", "the late login reply");

        Assert.Equal("secret", rig.Router.Password);
        Assert.True(rig.LobbyRoot.ActiveSelf);
    }

    // A success reply whose member data cannot be read is a failed login the player is told of;
    // the form stays as typed and takes the next press.
    [Theory]
    [InlineData("""{"_id":"u1","user_name":"12345678","chips":5}""")]
    [InlineData("""{"_id":"u1","user_name":"12345678","chips":1e400,"game_winning":0}""")]
    [InlineData("""{"_id":"u1","user_name":"12345678","chips":"12,5","game_winning":0}""")]
    [InlineData("\"welcome\"")]
    public async Task A_success_reply_that_cannot_be_read_shows_a_failure_and_the_form_stays_usable(string data)
    {
        await using var rig = await LoginRig.StartAsync();
        // The data is spliced in as raw text so that each broken form arrives exactly as written:
        // a missing game_winning, a number too large for a double, a number string with a comma,
        // and a bare string instead of an object.
        rig.Server.Reply("AppLunchDetails", "{\"en\":\"AppLunchDetails\",\"err\":false,\"data\":" + data + "}");
        rig.Game.StepSeconds(3.5); // the start-up message's blink is over
        rig.Fill("12345678", "secret");
        rig.Press();
        rig.PumpUntil(() => !rig.Login.IsLoginPending, "the login reply");

        Assert.Equal(LoginScreen.MsgUnreadableReply, rig.Login.MessageLine!.Text);
        Assert.True(GlobalData.IsMessageBlinking);
        Assert.True(rig.Login.LoginPanel!.ActiveSelf);
        Assert.False(rig.LobbyRoot.ActiveSelf);
        Assert.Equal(("12345678", "secret"), (rig.Login.LoginIdField!.Text, rig.Login.PasswordField!.Text));
        Assert.True(rig.Login.LoginIdField.Interactable && rig.Login.PasswordField.Interactable);

        // A press is ignored while a login is pending, so a new pending state proves that the
        // failed one was fully ended.
        rig.Press();
        Assert.True(rig.Login.IsLoginPending);
    }

    [Theory]
    [InlineData(0.5, 0, ".50")]
    [InlineData(0, 0, ".00")]
    [InlineData(20, 7.5, "27.50")]
    public async Task A_successful_login_shows_the_lobby_with_member_id_and_balance(double chips, double winning, string balance)
    {
        await using var rig = await LoginRig.StartAsync();
        // The balance is chips plus winnings with two decimals and no leading zero: 20 + 7.5 gives
        // "27.50", and 0.5 + 0 gives ".50".
        rig.Server.Reply("AppLunchDetails", JsonSerializer.Serialize(new
        {
            en = "AppLunchDetails", err = false, msg = "login successful",
            data = new { _id = "u1", user_name = "12345678", chips, game_winning = winning },
        }));
        rig.Fill("12345678", "secret");
        rig.Press();
        rig.PumpUntil(() => !rig.Login.IsLoginPending, "the login reply");

        Assert.True(rig.LobbyRoot.ActiveSelf, "lobby hidden; line: " + rig.Login.MessageLine!.Text);
        Assert.False(rig.Login.LoginPanel!.ActiveSelf);
        Assert.Equal("MV12345678", rig.Lobby.MemberIdText!.Text);
        Assert.Equal(balance, rig.Lobby.BalanceText!.Text);
        // The reply's "login successful" text is not shown; success empties the line and both
        // fields.
        Assert.Equal("", rig.Login.MessageLine!.Text);
        Assert.Equal("", rig.Login.LoginIdField!.Text);
        Assert.Equal("", rig.Login.PasswordField!.Text);
        // Sent also records what the router sends through its session, so the lobby's own request
        // for transactions appears here after the login.
        Assert.Contains(rig.Sent, json => json.Contains("\"TRANSACTIONS\"", StringComparison.Ordinal));
        // The reply echoed no password: the silent re-login keeps what was typed, in memory.
        Assert.Equal("secret", rig.Router.Password);
        Assert.Equal("12345678", rig.Router.UserName);
    }

    [Fact]
    public async Task The_form_takes_the_keyboard_ID_first_Tab_to_password_and_button_Enter_logs_in_masked()
    {
        await using var rig = await LoginRig.StartAsync();
        rig.Server.NoReply("AppLunchDetails");
        var input = rig.Game.TestInput!;
        Assert.Same(rig.Login.LoginIdField, rig.Game.Focus.Current);

        // Typed text and key taps are taken up when a frame runs, so each action is followed by a
        // step before the focus or the text is checked.
        input.Type("12345678");
        rig.Game.Step(1 / 60.0);
        input.Tap(Key.Tab);
        rig.Game.Step(1 / 60.0);
        Assert.Same(rig.Login.PasswordField, rig.Game.Focus.Current);
        input.Type("hunter22");
        rig.Game.Step(1 / 60.0);
        Assert.DoesNotContain(rig.Game.DrawList.Texts(), t => t.Contains("hunter22", StringComparison.Ordinal));
        // The mask has one asterisk for each character, eight for "hunter22".
        Assert.Contains("********", rig.Game.DrawList.Texts());

        input.Tap(Key.Tab);
        rig.Game.Step(1 / 60.0);
        Assert.Same(rig.Login.LoginButton, rig.Game.Focus.Current);
        // Enter acts on the focused button, so the login is submitted without the pointer or a
        // direct call to SubmitLogin.
        input.Tap(Key.Enter);
        rig.Game.Step(1 / 60.0);
        Assert.Single(rig.Sent);
        Assert.True(rig.Login.IsLoginPending);
    }

    [Fact]
    public async Task Escape_on_the_login_screen_quits_and_Alt_held_stops_it()
    {
        await using var rig = await LoginRig.StartAsync();
        var input = rig.Game.TestInput!;
        // Alt stays down across the Escape tap, so the first Escape must be ignored; after the
        // release the same key quits.
        input.Press(Key.LeftAlt);
        input.Tap(Key.Escape);
        rig.Game.StepFrames(2);
        Assert.False(rig.Game.QuitAccepted);
        input.Release(Key.LeftAlt);
        input.Tap(Key.Escape);
        rig.Game.StepFrames(2);
        Assert.True(rig.Game.QuitAccepted);
    }

    [Fact]
    public async Task Start_up_closes_the_splash_at_once_with_the_first_message()
    {
        // No server is needed, since the splash, the first message and the location sequence all
        // start with the scene itself.
        await using var rig = await LoginRig.StartAsync(connect: false);
        Assert.False(rig.Login.SplashPanel!.ActiveSelf);
        Assert.True(rig.Login.LoginPanel!.ActiveSelf);
        Assert.False(rig.LobbyRoot.ActiveSelf);
        Assert.Equal(LoginScreen.MsgPleaseLogin, rig.Login.MessageLine!.Text);
        // Only two frames have run, so the location sequence is still in its first wait.
        Assert.True(rig.Location.IsRunning);
    }
}

/// <summary>The message line's blink on the test clock.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class LoginBlinkTests
{
    // A second call restarts the count but not the 0.2 s beat, so the end comes on the 17th beat after it.
    [Theory]
    [InlineData(0.3)]
    [InlineData(1.1)]
    [InlineData(3.3)]
    public async Task A_blink_ends_visible_17_steps_after_its_last_call(double secondCallAt)
    {
        await using var rig = await LoginRig.StartAsync(connect: false);
        rig.Game.StepSeconds(3.5, 0.05); // the start-up blink is over
        var line = rig.Login.MessageLine!;
        rig.Login.BlinkMessage();
        rig.Game.StepSeconds(0.3, 0.05);
        Assert.False(line.Enabled);
        // Steps up to the second call; for 0.3 that is no time at all. The calls come after 1, 5
        // and 16 beats, so the line has to end visible from both odd and even counts.
        rig.Game.StepSeconds(secondCallAt - 0.3, 0.05);
        rig.Login.BlinkMessage();

        // Each second call falls 0.1 s before a beat, so the 17th beat comes 0.1 + 16 × 0.2 = 3.3
        // s later. At 3.2 s the blink still runs, and at 3.4 s it is over.
        rig.Game.StepSeconds(3.2, 0.05);
        Assert.True(GlobalData.IsMessageBlinking);
        rig.Game.StepSeconds(0.2, 0.05);
        Assert.False(GlobalData.IsMessageBlinking);
        Assert.True(line.Enabled);
        // Another second without a change shows that no earlier blink is still toggling the line.
        rig.Game.StepSeconds(1, 0.05);
        Assert.True(line.Enabled);
    }
}
