/*
 * Runs the client's real session object against a local server and checks set-up, exact frames,
 * refused sends, retries, bad input, ordering and reconnection. Each test builds a SessionRig,
 * usually calls OpenAsync to step through the set-up, then acts through the handler or pushes
 * frames from the server. Two clocks are involved: timers in the client follow game time, which a
 * test moves with StepSeconds, while socket traffic needs real time and is awaited with
 * UntilAsync, whose frames have zero length. Waiting for traffic therefore does not use up a retry
 * window or a heartbeat interval.
 */
using System.Text.Json.Nodes;
using Arcade.Client;
using Arcade.Client.Tests.Support;
using Arcade.Engine;
using Arcade.LocalServer;

namespace Arcade.Client.Tests.Session;

/// <summary>The session against the real local server: set-up, framing, sending, retries, bad input.</summary>
[Collection(Core.GlobalStateCollection.Name)] // GS loads the language table into GlobalData
public sealed class SocketHandlerTests
{
    /// <summary>
    /// The first scene is loaded, left for another and loaded again. The core objects must still be
    /// the first instances, each present once, while the login screen is built anew and becomes the
    /// current one.
    /// </summary>
    [Fact]
    public async Task Start_up_wakes_the_core_once_and_a_second_load_keeps_member_socket_and_language()
    {
        await using var rig = SessionRig.On(await SessionRig.ServerAsync());
        rig.Prefs.SetString(PrefKeys.Language, "Hindi");
        await rig.OpenAsync();
        var handler = rig.Handler;
        var gs = ClientState.Instance!;
        // A value the second load would wipe if it created a new ClientState or reset the old one.
        gs.User.TotalChips = 125;
        rig.Prefs.SetString(PrefKeys.UserName, "kept");

        rig.Game.Scenes.LoadScene(GameScenes.Keno);
        rig.Game.StepFrames(2);
        rig.Game.Scenes.LoadScene(GameScenes.Start);
        rig.Game.StepFrames(3);

        Assert.Single(EngineObject.FindObjectsOfType<PersistentRoot>());
        Assert.Single(EngineObject.FindObjectsOfType<SocketHandler>());
        Assert.Single(EngineObject.FindObjectsOfType<ClientState>());
        Assert.Single(EngineObject.FindObjectsOfType<ServerConfig>());
        Assert.Same(handler, SocketHandler.Instance);
        Assert.Same(gs, ClientState.Instance);
        Assert.Equal(125, gs.User.TotalChips);
        Assert.True(handler.SocketOpen);
        // Counts connections made over the server's whole life, so a drop followed by a quick
        // reconnect would also fail.
        Assert.Equal(1, rig.Server!.TotalConnections);
        Assert.Equal("kept", rig.Prefs.GetString(PrefKeys.UserName));
        Assert.Equal(2, rig.Logins.Count);
        Assert.Same(rig.Logins[1], LoginScreen.Instance);
        Assert.True(handler.SendData(ServerRequests.TransactionsList("u")));
        await rig.UntilAsync(() => rig.RequestNames().Contains("TRANSACTIONS"), "the request after the reload");
    }

    [Fact]
    public async Task Set_up_follows_its_steps_and_takes_the_settings()
    {
        // The five values differ from one another, so a setting copied into the wrong property
        // shows up in the comparison.
        var settings = new ClientSettings { HeartbeatIntervalSeconds = 4, HeartbeatReplyWindowSeconds = 1.5, HeartbeatMissLimit = 3, ReconnectAttemptLimit = 7, ConnectionCheckSeconds = 2 };
        await using var rig = SessionRig.On(await SessionRig.ServerAsync(), settings);
        var h = rig.Handler;
        Assert.Equal((4f, 1.5f, 3, 7, 2f), (h.PingInterval, h.PingTimeout, h.MaxPingMisses, h.MaxReconnectAttempts, h.ConnectionCheckInterval));
        Assert.Equal(SocketState.None, h.SocketState);
        Assert.True(h.IsInvoking(nameof(SocketHandler.Init)));
        // Init is due after 0.1 s and Connect 0.1 s later. At 0.12 s the first has run and the
        // second is still waiting, which is why the server has seen no connection yet.
        rig.Game.StepSeconds(0.12);
        Assert.True(h.IsInvoking(nameof(SocketHandler.Connect)));
        Assert.True(h.IsInvoking(nameof(SocketHandler.CheckAndReconnectSocket)));
        Assert.Equal(0, rig.Server!.TotalConnections);
        await rig.OpenAsync();
        Assert.Equal(SocketState.Open, h.SocketState);
        Assert.NotEqual("", h.CurrentConnectionId);
        Assert.True(rig.Log.Contains("_____Socket Connect_______None"));
    }

    [Fact]
    public async Task Frames_leave_exactly_as_the_server_reads_them()
    {
        await using var rig = SessionRig.On(await SessionRig.ServerAsync(new LocalServerOptions { Scenario = null }));
        await rig.OpenAsync();
        var request = ServerRequests.TransactionsList("u");
        Assert.True(rig.Handler.SendData(request));
        // Just past the default heartbeat interval of 5 s, so exactly one heartbeat is due.
        rig.Game.StepSeconds(5.01);
        await rig.UntilAsync(() => rig.HeartbeatsAtServer() == 1, "the heartbeat");
        rig.Handler.CloseSocket();
        await rig.Server!.WaitForConnectionCountAsync(0, SessionRig.Wait);

        var frames = rig.FramesOf(1);
        // Engine.IO pings and pongs (2 and 3) are left out because their number depends on real
        // time. What remains is fixed in order: namespace connect (40), request, heartbeat,
        // namespace disconnect (41), transport close (1).
        Assert.Equal(["40", "42[\"req\"," + request.Json + "]", "42[\"hb\",null]", "41", "1"], frames.Where(f => f is not ("3" or "2")));
    }

    [Fact]
    public async Task Engine_pings_are_answered_so_the_session_outlives_the_servers_ping_timeout()
    {
        await using var rig = SessionRig.On(await SessionRig.ServerAsync(new LocalServerOptions { PingIntervalMs = 100, PingTimeoutMs = 100 }));
        await rig.OpenAsync();
        // With 100 ms for both interval and timeout, an unanswered ping would end the connection
        // well within this delay. No frame is stepped meanwhile, so the answers cannot depend on
        // the game loop running.
        await Task.Delay(600); // real socket traffic: several server ping rounds
        rig.Game.Step(0);
        Assert.True(rig.Handler.SocketOpen);
        Assert.Equal(1, rig.Server!.ConnectionCount);
        Assert.True(rig.FramesOf(1).Count(f => f == "3") >= 3);
    }

    [Fact]
    public async Task Sending_before_the_socket_opens_or_after_the_session_closed_it_is_refused_with_a_warning()
    {
        await using var rig = SessionRig.On(await SessionRig.ServerAsync());
        // The set-up has not been stepped yet, so there is no open socket and the first refusal is
        // due.
        Assert.False(rig.Handler.SendData(ServerRequests.TransactionsList("u")));
        await rig.OpenAsync();
        Assert.True(rig.Handler.SendData(ServerRequests.TransactionsList("u")));
        // Forces a state that looks connected. The refusal after CloseSocket must then come from
        // the session having closed itself, since the state is still Running until the close
        // notice is handled.
        rig.Handler.SocketState = SocketState.Running;
        rig.Handler.CloseSocket(); // the close notice has not arrived yet
        Assert.Equal(SocketState.Running, rig.Handler.SocketState);
        Assert.False(rig.Handler.SendData(ServerRequests.TransactionsList("u")));
        Assert.Equal(2, rig.LogCount("Cannot send data - socket not connected"));
        await rig.UntilAsync(() => rig.Handler.SocketState == SocketState.Close, "the close notice");
        // the server records what it read on its own thread: the one send may be counted a moment after the close
        await rig.UntilAsync(() => rig.RequestNames().Count(n => n == "TRANSACTIONS") >= 1, "the one send at the server");
        // The wait above accepts one or more; this line then rules out that a refused request was
        // sent as well.
        Assert.Equal(1, rig.RequestNames().Count(n => n == "TRANSACTIONS"));
    }

    [Fact]
    public async Task No_credential_reaches_any_log_line()
    {
        // The quote, backslash and control characters are all escaped in JSON, so masking has to
        // find the end of an escaped string correctly. Password and pin share the start Zq9, which
        // lets one search catch a leak of either, even a partial one.
        const string Password = "Zq9\"quo\\te\u0001\n\tend";
        await using var rig = SessionRig.On(await SessionRig.ServerAsync());
        await rig.OpenAsync();
        var login = ServerRequests.AppLaunchDetails("12345678", Password, false);
        Assert.True(rig.Handler.SendData(login));
        await rig.UntilAsync(() => EventRouter.Instance!.Password == Password, "the login reply");
        Assert.True(rig.Handler.SendData(ServerRequests.Transfer("87654321", "25", "Zq9pin")));
        // One attempt with a 1000 ms window, run so that the retry path writes its own log line.
        // Stepping 1.01 s ends the window and the result is false.
        var retry = rig.Handler.SendDataWithRetry(login, 1, 1000);
        rig.Game.StepSeconds(1.01);
        Assert.False(await retry.WaitAsync(SessionRig.Wait));
        await rig.UntilAsync(() => rig.RequestNames().Count(n => n == "AppLunchDetails") == 2, "the retried login");

        // Shows that both send paths did log a masked envelope; without this, the search for Zq9
        // could pass merely because nothing was logged.
        Assert.Contains(rig.Log.Messages, m => m.Contains("   SEND : ") && m.Contains(EnvelopeLog.MaskText));
        Assert.Contains(rig.Log.Messages, m => m.Contains("   ATTEMPT 1/1 : ") && m.Contains(EnvelopeLog.MaskText));
        Assert.DoesNotContain(rig.Log.Messages, m => m.Contains("Zq9", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_retried_bet_answered_after_1_2_s_succeeds_on_the_second_attempt()
    {
        await using var rig = SessionRig.On(await SessionRig.ServerAsync());
        await rig.OpenAsync();
        // The server stays silent, so the only reply is the one pushed by hand during the second
        // attempt.
        rig.Server!.NoReply("ANDAR_BAHAR_PLACE_BET");
        rig.Game.MainThread.Post(() => GameHandlers.Set(StubTable.Prefix, new Support.FakeTable()));
        rig.Game.Step(0);
        var bet = Envelope.Create("ANDAR_BAHAR_PLACE_BET", w => w.WriteString("game_id", "AB1"));

        var result = rig.Handler.SendDataWithRetry(bet, 3, 1000);
        await rig.UntilAsync(() => rig.RequestNames().Count(n => n == "ANDAR_BAHAR_PLACE_BET") == 1, "attempt 1");
        rig.Game.StepSeconds(1.0);
        await rig.UntilAsync(() => rig.RequestNames().Count(n => n == "ANDAR_BAHAR_PLACE_BET") == 2, "attempt 2");
        // Places the reply 0.2 s into the second window, 1.2 s after the first send.
        rig.Game.StepSeconds(0.2);
        await rig.Server.PushEventAsync("res", """{"en":"ANDAR_BAHAR_PLACE_BET","err":false,"data":{"new_balance":90}}""");
        await rig.UntilAsync(() => result.IsCompleted, "the bet reply");

        Assert.True(await result);
        Assert.Equal(1, rig.LogCount("Attempt 1 timed out. Retrying..."));
        Assert.Equal(1, rig.LogCount("   SEND SUCCESS on attempt 2 (accepted) : "));
        // The accepted bet's new_balance becomes the member's total, so the reply was routed as
        // well as used to end the retry.
        Assert.Equal(90, ClientState.Instance!.User.TotalChips);
        // Goes beyond the rest of the second window; a retry still running would send a third
        // request here.
        rig.Game.StepSeconds(2);
        Assert.Equal(2, rig.RequestNames().Count(n => n == "ANDAR_BAHAR_PLACE_BET"));
    }

    [Fact]
    public async Task A_retried_bet_with_the_socket_down_skips_its_three_attempts_a_second_apart_and_sends_nothing()
    {
        var server = await SessionRig.ServerAsync();
        // Must be set before the rig is made, so that the session's first connection already meets
        // the refusal.
        server.RefuseConnect = "closed for the test"; // the session connects but never opens
        await using var rig = SessionRig.On(server);
        rig.Game.Step(0);
        var result = rig.Handler.SendDataWithRetry(ServerRequests.TransactionsList("u"), 3, 1000);
        int Skips() => rig.LogCount(" - Socket not connected, skipping.");
        Assert.Equal(1, Skips());
        // The gap is bracketed: no second attempt at 0.95 s, one at 1.05 s.
        rig.Game.StepSeconds(0.95);
        // Gives an attempt that came too early real time to reach the log, so that the unchanged
        // count means something.
        await Task.Delay(50); // the sender resumes off the test's thread
        Assert.Equal(1, Skips());
        rig.Game.StepSeconds(0.1);
        await rig.UntilAsync(() => rig.LogCount("Attempt 2 - Socket not connected, skipping.") == 1, "attempt 2 a second later");
        Assert.False(result.IsCompleted);
        // Game time is now 2.05 s after the first attempt. Three attempts have two gaps between
        // them, and the result must come without a further second after the last.
        rig.Game.StepSeconds(1.0);
        await rig.UntilAsync(() => result.IsCompleted, "attempt 3 a second after that");
        Assert.Equal(1, rig.LogCount("Attempt 3 - Socket not connected, skipping."));
        Assert.False(await result);
        Assert.Equal(1, rig.LogCount("SendDataWithRetry: All 3 attempts failed for: "));
        Assert.DoesNotContain(rig.Frames(), f => f.StartsWith("42[\"req\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only one send can hold the reply signal. The second call takes it over from the first, so a
    /// reply completes the second, and the first runs through its windows as if unanswered.
    /// </summary>
    [Fact]
    public async Task A_later_retry_takes_the_reply_signal_and_the_earlier_one_times_out()
    {
        await using var rig = SessionRig.On(await SessionRig.ServerAsync());
        await rig.OpenAsync();
        rig.Server!.NoReply("TRANSACTIONS");
        rig.Handler.OnResponseReceived(); // nothing pending: no effect
        var first = rig.Handler.SendDataWithRetry(ServerRequests.TransactionsList("u"), 2, 1000);
        var second = rig.Handler.SendDataWithRetry(ServerRequests.TransactionsList("u"), 1, 1000);
        rig.Handler.OnResponseReceived();
        // A surplus signal must be ignored and must not pass on to the earlier send, which is
        // checked as still incomplete below.
        rig.Handler.OnResponseReceived();
        Assert.True(second.IsCompleted && await second);
        Assert.False(first.IsCompleted);
        await rig.UntilAsync(() => rig.RequestNames().Count(n => n == "TRANSACTIONS") == 2, "both first sends");

        // The earlier send got no signal: its window runs out and it sends again.
        rig.Game.StepSeconds(1.01);
        // Three requests are the two first sends plus the earlier send's second attempt; the
        // completed one adds no more.
        await rig.UntilAsync(() => rig.RequestNames().Count(n => n == "TRANSACTIONS") == 3, "the earlier send's second attempt");
        Assert.Equal(1, rig.LogCount("Attempt 1 timed out. Retrying..."));
        Assert.False(first.IsCompleted);
        rig.Game.StepSeconds(1.01);
        Assert.False(await first.WaitAsync(SessionRig.Wait));
        Assert.Equal(1, rig.LogCount("Attempt 2 timed out. All attempts exhausted."));
    }

    /// <summary>
    /// The rows cover cut-off JSON, payloads that are not objects, an event name or en that is a
    /// number, a field of the wrong type, a valid envelope under another event name, an unknown
    /// packet type and a message packet with nothing after it.
    /// </summary>
    [Theory]
    [InlineData("42[")]
    [InlineData("42[\"res\",\"text\"]")]
    [InlineData("42[\"res\",[1,2]]")]
    [InlineData("42[1,{}]")]
    [InlineData("42[\"res\",{\"en\":\"UPDATED_WALLET\",\"data\":{\"chips\":\"x\"}}]")]
    [InlineData("42[\"res\",{\"en\":7}]")]
    [InlineData("42[\"other\",{\"en\":\"UPDATED_WALLET\",\"data\":{\"chips\":1,\"game_winning\":0}}]")]
    [InlineData("9junk")]
    [InlineData("4")]
    public async Task A_bad_frame_is_dropped_and_the_session_goes_on(string frame)
    {
        await using var rig = SessionRig.On(await SessionRig.ServerAsync());
        await rig.OpenAsync();
        ClientState.Instance!.User.TotalChips = 50;
        await rig.Server!.PushAsync(frame);
        await rig.Server.PushEventAsync("res", """{"en":"UPDATED_WALLET","data":{"chips":75,"game_winning":0}}""");
        // Waits for any change from 50, not for 75. A bad frame that was applied, such as the one
        // with chips of 1, can then end the wait and fail the next check.
        await rig.UntilAsync(() => ClientState.Instance!.User.TotalChips != 50, "the good push after the bad frame");

        Assert.Equal(75, ClientState.Instance!.User.TotalChips);
        Assert.True(rig.Handler.SocketOpen);
        // Dropping a frame must not be logged as an error.
        Assert.False(rig.Log.HasErrors);
        Assert.True(rig.Handler.SendData(ServerRequests.TransactionsList("u")));
    }

    [Theory]
    [InlineData("UPDATED_WALLET", true)]
    [InlineData("AVIATOR_MULTIPLIER", false)]
    [InlineData("hb", false)]
    public async Task Every_reply_is_routed_but_the_heartbeat_and_the_multiplier_write_no_receive_line(string en, bool line)
    {
        await using var rig = SessionRig.On(await SessionRig.ServerAsync());
        await rig.OpenAsync();
        var crash = new FakeCrash();
        rig.Game.MainThread.Post(() => GameHandlers.Set(EventRouter.CrashPrefix, crash));
        rig.Game.Step(0);
        await rig.Server!.PushEventAsync("res", new JsonObject { ["en"] = en, ["data"] = new JsonObject { ["chips"] = 5, ["game_winning"] = 0 } });
        // Pushes are handled in order, so once the marker's receive line is logged the event
        // before it has been dealt with. Without the marker, a missing line could just mean that
        // it had not arrived yet.
        await rig.Server.PushEventAsync("res", """{"en":"MARKER_AFTER","data":""}""");
        await rig.UntilAsync(() => rig.Log.Contains("     \"MARKER_AFTER\""), "the marker");

        Assert.Equal(line, rig.Log.Contains("     \"" + en + "\""));
        // The heartbeat writes no receive line, so its effect on the state is the proof that it
        // was handled. The multiplier is proved by the crash handler's event list in the same way.
        if (en == "hb") Assert.Equal(SocketState.Running, rig.Handler.SocketState);
        if (en == "UPDATED_WALLET") Assert.Equal(5, ClientState.Instance!.User.TotalChips);
        Assert.Equal(en == "AVIATOR_MULTIPLIER" ? ["AVIATOR_MULTIPLIER"] : [], crash.Events);
    }

    [Fact]
    public async Task Pushes_a_heartbeat_answer_and_a_disconnect_read_in_one_burst_reach_the_frame_in_the_order_they_came()
    {
        await using var rig = SessionRig.On(await SessionRig.ServerAsync());
        await rig.OpenAsync();
        const int Half = 150;
        // Makes 301 frames: the one at index 150 is the heartbeat answer, and the others carry
        // balances from 1000 to 1300 with 1150 left out. As each balance is unique, a swapped,
        // lost or repeated push can be seen.
        var frames = Enumerable.Range(0, 2 * Half + 1)
            .Select(i => System.Text.Encoding.UTF8.GetBytes(i == Half
                ? """42["hb",{}]"""
                : $$$"""42["res",{"en":"UPDATED_WALLET","data":{"chips":{{{1000 + i}}}}}]"""))
            .ToArray();
        // sent back to back with no frame in between, so the envelopes and the notices wait for one frame together
        Assert.Equal(frames.Length, await rig.Server!.PushBurstAsync(frames, frames.Length, 1));
        // The namespace disconnect goes last and must be handled last: closing early would show as
        // "close" ahead of some balances.
        await rig.Server.PushAsync("41", 1);
        await rig.UntilAsync(() => rig.Handler.SocketState == SocketState.Close, "the server's disconnect");

        // what the frame did, in order: each push's balance, the heartbeat answer, the close
        var seen = rig.Log.Messages
            .Select(m => m.StartsWith("event data -----", StringComparison.Ordinal)
                ? JsonNode.Parse(m["event data -----".Length..])!["data"]!["chips"]!.GetValue<double>().ToString(System.Globalization.CultureInfo.InvariantCulture)
                : m.StartsWith("HB Recv", StringComparison.Ordinal) ? "hb"
                : m.StartsWith("____________SocketClose", StringComparison.Ordinal) ? "close" : null)
            .Where(m => m is not null)
            .ToList();
        var expected = Enumerable.Range(0, 2 * Half + 1).Select(i => i == Half ? "hb" : (1000 + i).ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Append("close");
        Assert.Equal(expected, seen);
    }

    [Fact]
    public async Task Without_network_the_set_up_retries_each_second_and_says_so_once()
    {
        // The network is switched off before the first scene loads, because the session already
        // checks for it during that load.
        var rig = SessionRig.ForUrl("ws://127.0.0.1:9/socket.io/?EIO=4&transport=websocket", beforeLoad: r => r.Platform.NetworkReachable = false);
        await using var _ = rig;
        var h = rig.Handler;
        Assert.Equal(SocketHandler.MsgOffline, rig.Login.MessageLine!.Text);
        Assert.False(rig.Login.PasswordField!.Interactable);
        Assert.False(rig.Login.LoginIdField!.Interactable);
        Assert.True(GlobalData.IsMessageBlinking);

        // A blink runs 17 beats of 0.2 s; one started again by each retry would never end.
        rig.Game.StepSeconds(3.6);
        // 17 beats of 0.2 s take 3.4 s, so the blink is over at 3.6 s although several retries
        // fell within it.
        Assert.False(GlobalData.IsMessageBlinking);
        Assert.True(rig.Login.MessageLine.Enabled);
        Assert.Equal(SocketHandler.MsgOffline, rig.Login.MessageLine.Text);
        Assert.Null(h.Transport); // no socket is set up while offline
        Assert.False(h.SendData(ServerRequests.TransactionsList("u")));
        // The one warning belongs to the send just above; the retries themselves add none.
        Assert.Equal(1, rig.LogCount("Cannot send data - socket not connected"));
        Assert.True(h.IsInvoking(nameof(SocketHandler.Create)));
        Assert.False(h.IsInvoking(nameof(SocketHandler.Init)));

        rig.Platform.NetworkReachable = true;
        var time = rig.Game.Time;
        Bounded.PumpUntil(rig.Game, () => h.IsInvoking(nameof(SocketHandler.Init)), "the retry that finds the network", 0.01);
        double found = time.TimeSinceStart;
        // 3.6 is the game time stepped while offline. Retries come a second apart, so the next one
        // is at most 1 s away, and 0.05 s is allowed for frame steps.
        Assert.True(found - 3.6 <= 1.05, $"the retry came {found - 3.6:F2} s after the network was back");
        Assert.NotNull(h.Transport);
        // Finding the network must end the repeated Create, or a later run would set up a second
        // socket.
        Assert.False(h.IsInvoking(nameof(SocketHandler.Create)));

        Bounded.PumpUntil(rig.Game, () => h.IsInvoking(nameof(SocketHandler.Connect)), "Init", 0.01);
        // Timed from the retry that found the network: Init runs about 0.1 s later and Connect
        // about 0.1 s after that, the same steps as in a normal start.
        Assert.InRange(time.TimeSinceStart - found, 0.09, 0.12);
        Bounded.PumpUntil(rig.Game, () => rig.Log.Contains("_____Socket Connect_______None"), "Connect", 0.01);
        Assert.InRange(time.TimeSinceStart - found, 0.19, 0.22);
    }

    // The connection id sent with a login is the one of the connection on which the last login
    // succeeded, not the one now open.
    [Fact]
    public async Task The_login_carries_the_connection_id_of_the_last_successful_login()
    {
        await using var rig = SessionRig.On(await SessionRig.ServerAsync());
        await rig.OpenAsync();
        string firstSid = rig.Handler.CurrentConnectionId;
        Assert.NotEqual("", firstSid);
        // The connection already has an id, but SocketId stays empty until a login succeeds. That
        // is why the first login carries an empty skt_id.
        Assert.Equal("", rig.Handler.SocketId);
        Assert.True(rig.Handler.SendData(ServerRequests.AppLaunchDetails("12345678", "pw", false)));
        await rig.UntilAsync(() => EventRouter.Instance!.UserName == "12345678", "the login reply");
        Assert.Equal("", (string?)rig.Requests()[0]["data"]!["skt_id"]);
        Assert.Equal(firstSid, rig.Handler.SocketId);

        rig.Game.StepSeconds(2.0);
        rig.Server!.DropAll();
        await rig.UntilAsync(() => rig.Handler.SocketState == SocketState.Close, "the close notice");
        // Reconnecting runs on game time, which the wait below does not move, so the time has to
        // be stepped first.
        rig.Game.StepSeconds(3.0);
        await rig.UntilAsync(() => rig.Handler.SocketOpen, "the reconnection");
        Assert.NotEqual(firstSid, rig.Handler.CurrentConnectionId);

        Assert.True(rig.Handler.SendData(ServerRequests.AppLaunchDetails("12345678", "pw", true)));
        await rig.UntilAsync(() => rig.Requests().Count == 2, "the second login");
        // The second login travels over the new connection, whose id differs, and still names the
        // first one, because no login has succeeded since.
        Assert.Equal(firstSid, (string?)rig.Requests()[1]["data"]!["skt_id"]);
    }
}
