/*
 * Drives the game's heartbeat and reconnection through a test rig whose game clock moves only when
 * a test steps it, while the local server answers over a real socket. Tests therefore step the
 * game to a due time and then wait for the network's effect before stepping on. The cycle they
 * rely on is a first beat 5.1 s in, a 2 s reply window and 5 s more until the next beat. Six
 * misses in a row close the socket by default, and a connection check every 3 s tries to bring it
 * back, with up to 15 counted attempts.
 */
using Arcade.Client;
using Arcade.Client.Tests.Support;
using Arcade.Engine;
using Arcade.LocalServer;

namespace Arcade.Client.Tests.Session;

/// <summary>Heartbeat, miss limit and reconnection against the real local server, on the test clock.</summary>
[Collection(Core.GlobalStateCollection.Name)] // GS loads the language table into GlobalData
public sealed class HeartbeatTests
{
    // Init runs 0.1 s in, and the heartbeat starts with it.
    private const double FirstBeat = 0.1 + 5;

    /// <summary>
    /// Waits until the server has seen exactly this many beats in total, and with answered set also
    /// until the game has noted the reply. Without that second wait a test could step past the
    /// reply window while the answer is still on its way, and count a false miss.
    /// </summary>
    private static async Task BeatAsync(SessionRig rig, int beatsAtServer, bool answered)
    {
        await rig.UntilAsync(() => rig.HeartbeatsAtServer() == beatsAtServer, $"heartbeat {beatsAtServer} at the server");
        if (answered) await rig.UntilAsync(() => rig.Handler.IsPongReceived, $"the answer to heartbeat {beatsAtServer}");
    }

    [Fact]
    public async Task An_answered_heartbeat_goes_out_once_every_seven_seconds_without_a_miss()
    {
        await using var rig = SessionRig.On(await SessionRig.ServerAsync());
        await rig.OpenAsync();
        // Opening is reckoned to have used 0.25 s of game time, so this step stops at 5.05 s, just
        // short of the beat at 5.1 s. The first 0.1 s step in the loop then crosses it.
        rig.Game.StepSeconds(FirstBeat - 0.25 - 0.05);
        Assert.Equal(0, rig.HeartbeatsAtServer());
        for (int beat = 1; beat <= 4; beat++)
        {
            // Later beats are 7 s apart: the 2 s reply window and then the 5 s interval.
            rig.Game.StepSeconds(beat == 1 ? 0.1 : 7.0);
            await BeatAsync(rig, beat, answered: true);
            Assert.Equal(SocketState.Running, rig.Handler.SocketState);
        }
        // 6.9 s after the fourth beat the fifth is still not due.
        rig.Game.StepSeconds(6.9);
        Assert.Equal(4, rig.HeartbeatsAtServer());
        Assert.Equal(0, rig.LogCount("Ping missed!"));
        Assert.Equal(4, rig.LogCount("HB Recv.... Latency: "));
        Assert.Equal(1, rig.LogCount("HB Started with interval: 5s, timeout: 2s"));
    }

    [Fact]
    public async Task A_silent_server_gets_the_miss_limit_then_the_game_is_left_and_a_second_silence_is_caught_again()
    {
        await using var rig = SessionRig.On(await SessionRig.ServerAsync());
        await rig.OpenAsync();
        rig.Server!.StopAnsweringHeartbeat = true;
        // Moves to a game scene, and the frame of zero length lets the load take effect without
        // using up heartbeat time. The return to the start scene can then be seen as a change.
        rig.Game.Scenes.LoadScene(GameScenes.Keno);
        rig.Game.StepFrames(1, 0);
        // Set to a real tag so that its clearing after the loss can be observed.
        ClientState.Instance!.LastGameTag = GameScenes.TagCrash;

        rig.Game.StepSeconds(FirstBeat - 0.25);
        // Each round waits for the beat, lets the 2 s window run out to get one miss, then steps
        // the 5 s to the next beat. The sixth round leaves out that last step because its miss
        // closes the socket.
        for (int miss = 1; miss <= 6; miss++)
        {
            await BeatAsync(rig, miss, answered: false);
            rig.Game.StepSeconds(2.0);
            Assert.Equal(miss, rig.LogCount("Ping missed! Count: "));
            Assert.True(rig.Log.Contains($"Ping missed! Count: {miss}/6"));
            if (miss < 6) rig.Game.StepSeconds(5.0);
        }
        Assert.Equal(1, rig.LogCount("Max ping misses reached. Closing socket..."));
        Assert.False(rig.Handler.SocketOpen);
        // The scene change needs one more frame but no game time.
        rig.Game.StepFrames(1, 0);
        Assert.Equal(GameScenes.Start, rig.ActiveScene);
        Assert.Equal("", ClientState.Instance!.LastGameTag);
        await rig.Server.WaitForConnectionCountAsync(0, SessionRig.Wait);
        // The "2" and "3" frames are transport pings and pongs that follow the server's real clock
        // and may fall anywhere, so they are filtered out before the last two frames are compared.
        Assert.Equal(["41", "1"], rig.FramesOf(1).Where(f => f is not ("3" or "2")).TakeLast(2));

        // The close notice, then the next connection check reconnects; the heartbeat comes back with the socket.
        await rig.UntilAsync(() => rig.Handler.SocketState == SocketState.Close, "the close notice");
        rig.Game.StepSeconds(3.0);
        await rig.UntilAsync(() => rig.Handler.SocketOpen, "the reconnection");
        Assert.Equal(2, rig.Server.TotalConnections);
        Assert.Equal(6, rig.LogCount("Ping missed! Count: ")); // nothing counted while closed

        rig.Game.StepSeconds(5.0);
        // The beat count at the server runs on across connections, so this round waits for beats 7
        // to 12. The miss count has to start from zero again for all six to go out on the new
        // connection.
        for (int miss = 1; miss <= 6; miss++)
        {
            await BeatAsync(rig, 6 + miss, answered: false);
            rig.Game.StepSeconds(2.0);
            if (miss < 6) rig.Game.StepSeconds(5.0);
        }
        Assert.Equal(2, rig.LogCount("Max ping misses reached. Closing socket..."));
        await rig.Server.WaitForConnectionCountAsync(0, SessionRig.Wait);
        // Connection 2 must end with the same two closing frames as the first.
        Assert.Equal(["41", "1"], rig.FramesOf(2).Where(f => f is not ("3" or "2")).TakeLast(2));
    }

    [Fact]
    public async Task A_late_answer_counts_as_a_miss_then_resets_the_count()
    {
        await using var rig = SessionRig.On(await SessionRig.ServerAsync());
        await rig.OpenAsync();
        rig.Server!.StopAnsweringHeartbeat = true;
        rig.Game.StepSeconds(FirstBeat - 0.25);
        await BeatAsync(rig, 1, answered: false);
        // 3 s is past the 2 s reply window but well short of the next beat at 7 s, so exactly one
        // miss is counted.
        rig.Game.StepSeconds(3.0);
        Assert.Equal(1, rig.Handler.PingMissCounter);
        Assert.True(rig.Log.Contains("Ping missed! Count: 1/6"));
        // The test sends the reply itself, as the "hb" event with a null payload that the game
        // accepts as an answer.
        await rig.Server.PushEventAsync("hb", "null");
        await rig.UntilAsync(() => rig.Handler.IsPongReceived, "the late answer");
        // An answer clears the count even when it comes after its own miss was recorded, so only
        // misses in a row add up to the limit.
        Assert.Equal(0, rig.Handler.PingMissCounter);
        Assert.Equal(SocketState.Running, rig.Handler.SocketState);
    }

    [Fact]
    public async Task A_dropped_connection_is_back_within_one_check()
    {
        await using var rig = SessionRig.On(await SessionRig.ServerAsync());
        await rig.OpenAsync();
        rig.Game.StepSeconds(2.0); // past the first check
        rig.Server!.DropAll();
        await rig.UntilAsync(() => rig.Handler.SocketState == SocketState.Close, "the close notice");
        // A send on a closed socket is refused with false; the same request succeeds at the end,
        // once the socket is open again.
        Assert.False(rig.Handler.SendData(ServerRequests.TransactionsList("u")));
        rig.Game.StepSeconds(3.0);
        await rig.UntilAsync(() => rig.Handler.SocketOpen, "the reconnection");
        Assert.Equal(2, rig.Server.TotalConnections);
        // Attempts are numbered from 0, so the first one reads 0/15.
        Assert.True(rig.Log.Contains("Reconnection attempt 0/15"));
        Assert.Equal(0, rig.Handler.ReconnectAttemptCount);
        Assert.True(rig.Handler.SendData(ServerRequests.TransactionsList("u")));
    }

    [Fact]
    public async Task Without_network_the_reconnection_waits_uncounted_and_says_so_on_the_login_line()
    {
        await using var rig = SessionRig.On(await SessionRig.ServerAsync());
        await LoseNetworkAsync(rig);
        // The wait for the network goes round in 2 s steps, so 4 s more is enough for at least two
        // log lines.
        rig.Game.StepSeconds(4.0);
        Assert.True(rig.LogCount("No internet connection. Waiting...") >= 2);
        Assert.Equal(0, rig.Handler.ReconnectAttemptCount);
        // The first beat fell due while the socket was closed: nothing went out and nothing was missed.
        rig.Game.StepSeconds(8.0);
        Assert.Equal(0, rig.HeartbeatsAtServer());
        Assert.Equal(0, rig.LogCount("Ping missed!"));
        Assert.Equal(0, rig.Handler.PingMissCounter);
        Assert.Equal(SocketHandler.MsgOffline, rig.Login.MessageLine!.Text);
        Assert.False(rig.Login.PasswordField!.Interactable);
        // Still the first connection only: no connect is tried while the network is reported as
        // gone.
        Assert.Equal(1, rig.Server!.TotalConnections);

        rig.Platform.NetworkReachable = true;
        // One waiting step is enough for the routine to notice that the network is back.
        rig.Game.StepSeconds(2.0);
        await rig.UntilAsync(() => rig.Handler.SocketOpen, "the reconnection once the network is back");
        // The password field was locked while offline, so recovery must unlock it as well as
        // replace the message.
        Assert.True(rig.Login.PasswordField.Interactable);
        Assert.Equal("Please Now Login.", rig.Login.MessageLine.Text);
    }

    [Fact]
    public async Task A_server_that_never_comes_back_gets_fifteen_attempts_until_a_return_from_the_background()
    {
        var gone = await SessionRig.ServerAsync();
        string url = gone.Url.ToString();
        await gone.DisposeAsync(); // nothing listens there any more: every connect is refused
        await using var rig = SessionRig.ForUrl(url);
        // Both helpers count log lines from the start of the run. Waiting on the failures makes
        // sure that one connect has finished before the clock moves to the next check.
        int Connects() => rig.LogCount("[socket] connecting to ");
        int Failures() => rig.LogCount("Socket connect failed");

        rig.Game.StepSeconds(0.25);
        await rig.UntilAsync(() => Failures() == 1, "the first connect");
        rig.Game.StepSeconds(1.9); // the first check, 2 s after Init
        // Attempt 0 already falls in the step above, so only the later ones step 3 s. The first
        // connect accounts for one failure, so attempt n brings the total to n + 2: attempt 0
        // gives 2 and attempt 14 gives 16.
        for (int attempt = 0; attempt < 15; attempt++)
        {
            if (attempt > 0) rig.Game.StepSeconds(3.0);
            await rig.UntilAsync(() => Failures() == attempt + 2, $"attempt {attempt}");
            Assert.True(rig.Log.Contains($"Reconnection attempt {attempt}/15"));
        }
        // Past the limit each check only reports it, while the connection keeps trying by itself, uncounted.
        for (int i = 0; i < 3; i++)
        {
            rig.Game.StepSeconds(3.0);
            await rig.UntilAsync(() => Failures() == 17 + i, $"the connection's own try {i + 1} past the limit");
        }
        rig.Game.StepFrames(2, 0);
        // One first connect, 15 counted attempts and 3 uncounted tries make 19.
        Assert.Equal(19, Connects());
        Assert.Equal(15, rig.LogCount("Reconnection attempt "));
        Assert.Equal(3, rig.LogCount("Max reconnection attempts reached. Please check your connection."));
        Assert.Equal(SocketHandler.MsgConnectionFailed, rig.Login.MessageLine!.Text);
        // A network that cannot reach the server is still a network.
        rig.Game.MakeCurrent();
        Assert.True(NetworkCheck.IsInternetConnection());
        Assert.Equal(0, rig.LogCount("No internet connection. Waiting..."));

        // Leaving and returning starts the count afresh, and a new attempt follows without the
        // clock being stepped to another check. That is why "0/15" appears a second time below.
        rig.Game.Events.NotifyPause(true);
        rig.Game.Events.NotifyPause(false);
        await rig.UntilAsync(() => Failures() == 20, "the attempt after the return");
        Assert.Equal(20, Connects());
        Assert.Equal(2, rig.LogCount("Reconnection attempt 0/15"));
    }

    [Fact]
    public async Task A_server_back_after_the_attempts_are_used_up_is_reconnected_and_the_count_resets()
    {
        var gone = await SessionRig.ServerAsync();
        // The port is kept so that a second server can later listen at the address the game
        // already uses.
        int port = gone.Port;
        string url = gone.Url.ToString();
        await gone.DisposeAsync();
        // A limit of 2 allows attempts 0 and 1. With the first connect before them and one
        // uncounted try after them, the failures counted below run from 1 to 4.
        await using var rig = SessionRig.ForUrl(url, new ClientSettings { ReconnectAttemptLimit = 2 });
        int Failures() => rig.LogCount("Socket connect failed");

        rig.Game.StepSeconds(0.25);
        await rig.UntilAsync(() => Failures() == 1, "the first connect");
        rig.Game.StepSeconds(1.9);
        await rig.UntilAsync(() => Failures() == 2, "attempt 0");
        rig.Game.StepSeconds(3.0);
        await rig.UntilAsync(() => Failures() == 3, "attempt 1");
        rig.Game.StepSeconds(3.0);
        await rig.UntilAsync(() => Failures() == 4, "the connection's own try past the limit");
        Assert.Equal(1, rig.LogCount("Max reconnection attempts reached."));
        Assert.Equal(SocketHandler.MsgConnectionFailed, rig.Login.MessageLine!.Text);

        // Takes over the old port, so the game's unchanged address works again.
        await using var back = await SessionRig.ServerAsync(new LocalServerOptions { Port = port });
        rig.Game.StepSeconds(3.0);
        await rig.UntilAsync(() => rig.Handler.SocketOpen, "the socket to open again", TimeSpan.FromSeconds(10));
        // The state is Open and not yet Running, which takes a heartbeat answer on the socket.
        Assert.Equal(SocketState.Open, rig.Handler.SocketState);
        Assert.Equal(0, rig.Handler.ReconnectAttemptCount);
        // Still 2, because the connect that succeeded was the connection's own try past the limit
        // and not a counted attempt.
        Assert.Equal(2, rig.LogCount("Reconnection attempt "));
        // The connection is back: the login line no longer tells the player to restart the app.
        Assert.Equal("Please Now Login.", rig.Login.MessageLine.Text);
        Assert.True(rig.Login.PasswordField!.Interactable);
    }

    [Fact]
    public async Task A_connect_error_from_the_server_closes_the_session_with_a_log_line()
    {
        await using var rig = SessionRig.On(await SessionRig.ServerAsync());
        await rig.OpenAsync();
        // "44" is the Socket.IO connect error; its message text has to reach the log line checked
        // below.
        await rig.Server!.PushAsync("44{\"message\":\"not allowed\"}");
        await rig.UntilAsync(() => rig.Handler.SocketState == SocketState.Close, "the close");
        Assert.True(rig.Log.Contains("Socket connect error from the server: not allowed"));
        Assert.False(rig.Handler.SocketOpen);
    }

    [Fact]
    public async Task A_server_that_refuses_the_connection_is_shown_on_the_login_line_at_once_and_asked_again_at_each_check()
    {
        var server = await SessionRig.ServerAsync();
        // Set before the game starts, so even its first connect is refused.
        server.RefuseConnect = "Server full";
        await using var rig = SessionRig.On(server);
        rig.Game.StepSeconds(3.5); // the start-up message's blink is over
        await rig.UntilAsync(() => rig.LogCount("Socket connect error from the server: Server full") == 1, "the first refusal");

        // The player sees a fixed text, while the server's own words go only to the log.
        Assert.Equal(SocketHandler.MsgRefused, rig.Login.MessageLine!.Text);
        Assert.DoesNotContain("Server full", rig.Login.MessageLine.Text);
        Assert.True(GlobalData.IsMessageBlinking);
        for (int check = 0; check < 2; check++)
        {
            // Both totals are taken before the step, so each check must add exactly one connection
            // and one refusal.
            int connections = server.TotalConnections, refusals = rig.LogCount("Socket connect error from the server");
            rig.Game.StepSeconds(3.0);
            await rig.UntilAsync(() => server.TotalConnections == connections + 1 && rig.LogCount("Socket connect error from the server") == refusals + 1,
                $"refusal after check {check} ({server.TotalConnections} connections, {rig.LogCount("Socket connect error from the server")} refusals)");
        }

        // With the refusal lifted, the next check gets through and the login line returns to its
        // normal text.
        server.RefuseConnect = null;
        rig.Game.StepSeconds(3.0);
        await rig.UntilAsync(() => rig.Handler.SocketOpen, "the connection once the server takes it");
        Assert.Equal("Please Now Login.", rig.Login.MessageLine.Text);
    }

    [Fact]
    public async Task Closing_after_a_loss_does_nothing_while_the_socket_is_not_open()
    {
        await using var rig = SessionRig.On(await SessionRig.ServerAsync());
        // The game has not been stepped yet, so no socket is open and the call must neither log a
        // close nor change the scene.
        rig.Handler.CloseSocketAndReconnection();
        Assert.Equal(0, rig.LogCount("Socket close when no Ping miss"));
        Assert.Equal(GameScenes.Start, rig.ActiveScene);
    }

    [Fact]
    public async Task An_answer_1_5_s_after_a_beat_is_no_miss_and_the_next_beat_comes_7_s_after_the_first()
    {
        await using var rig = SessionRig.On(await SessionRig.ServerAsync());
        await rig.OpenAsync();
        // The server is kept silent so that the test can choose the moment of the answer.
        rig.Server!.StopAnsweringHeartbeat = true;
        var time = rig.Game.Time;
        // Pumping in steps of 0.01 s fixes the time of the beat closely enough for the narrow
        // range checked at the end.
        Bounded.PumpUntil(rig.Game, () => rig.HeartbeatsAtServer() == 1, "the first beat", 0.01);
        double sent = time.TimeSinceStart;

        rig.Game.StepSeconds(1.5);
        await rig.Server.PushEventAsync("hb", "null");
        await rig.UntilAsync(() => rig.Handler.IsPongReceived, "the answer 1.5 s after the beat");
        // 1.5 s plus 0.6 s is 2.1 s after the beat, so the 2 s window has closed and a miss would
        // have been logged by now.
        rig.Game.StepSeconds(0.6); // past the reply window
        Assert.Equal(0, rig.LogCount("Ping missed!"));
        Assert.Equal(SocketState.Running, rig.Handler.SocketState);

        // Steps to 6.9 s after the first beat, whatever the waits in between have used, and there
        // must still be only one beat.
        rig.Game.StepSeconds(6.9 - (time.TimeSinceStart - sent));
        Assert.Equal(1, rig.HeartbeatsAtServer());
        Bounded.PumpUntil(rig.Game, () => rig.HeartbeatsAtServer() == 2, "the second beat", 0.01);
        // An early answer does not bring the next beat forward: the gap stays at 7 s, with a small
        // allowance for the pump steps.
        Assert.InRange(time.TimeSinceStart - sent, 6.98, 7.05);
    }

    [Fact]
    public async Task A_socket_that_opens_after_the_first_beat_was_due_gets_its_beat_within_a_second()
    {
        var gone = await SessionRig.ServerAsync();
        int port = gone.Port;
        string url = gone.Url.ToString();
        await gone.DisposeAsync();
        await using var rig = SessionRig.ForUrl(url);
        rig.Game.StepSeconds(0.25);
        await rig.UntilAsync(() => rig.LogCount("Socket connect failed") == 1, "the first connect");
        rig.Game.StepSeconds(6.5); // the first beat fell due at 5.1 s with nothing to send on
        Assert.Equal(0, rig.LogCount("HB Sent at: "));

        // Uses the same port, so the game's next try reaches this server.
        await using var back = await SessionRig.ServerAsync(new LocalServerOptions { Port = port });
        var time = rig.Game.Time;
        Bounded.PumpUntil(rig.Game, () => rig.Handler.SocketOpen, "the reconnection", 0.01, TimeSpan.FromSeconds(10));
        double opened = time.TimeSinceStart;
        Bounded.PumpUntil(rig.Game, () => rig.LogCount("HB Sent at: ") == 1, "the first beat", 0.01);
        // An overdue beat is sent soon after the opening, without waiting out another 5 s
        // interval.
        Assert.InRange(time.TimeSinceStart - opened, 0, 1.0);
        await rig.UntilAsync(() => back.Received.All.Any(f => f.Text == "42[\"hb\",null]"), "the beat at the server");
        Assert.Equal(0, rig.LogCount("Ping missed!"));
    }

    [Fact]
    public async Task A_socket_that_opens_while_the_reconnection_waits_for_the_network_ends_it_as_a_success()
    {
        await using var rig = SessionRig.On(await SessionRig.ServerAsync());
        await LoseNetworkAsync(rig);
        // The helper leaves the routine at the start of its first wait, with one line logged and a
        // 2 s step still to run.
        Assert.Equal(1, rig.LogCount("No internet connection. Waiting..."));

        // The connection opens by itself while the routine waits out its 2 s step (and stays Open:
        // a heartbeat answer would make it Running, which ends the routine without a word).
        rig.Server!.StopAnsweringHeartbeat = true;
        // Opens the socket from outside the routine, which is still waiting for the network.
        rig.Handler.Connect();
        await rig.UntilAsync(() => rig.Handler.SocketOpen, "the socket to open");
        // Restored before the waiting step ends, so the routine wakes to find both the network and
        // an open socket.
        rig.Platform.NetworkReachable = true;
        rig.Game.StepSeconds(2.0);

        Assert.Equal(1, rig.LogCount("Reconnection successful!"));
        Assert.Equal(0, rig.Handler.ReconnectAttemptCount);
        Assert.Equal(2, rig.Server.TotalConnections); // no second connect for the same opening
        // Six seconds cover two more connection checks, and neither may report the success or the
        // wait again.
        rig.Game.StepSeconds(6.0);
        Assert.Equal(1, rig.LogCount("Reconnection successful!"));
        Assert.Equal(1, rig.LogCount("No internet connection. Waiting..."));
    }

    // Losing the heartbeat on the login screen leaves the player there; only a lost network is told.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_heartbeat_loss_on_the_login_screen_says_so_only_when_the_network_is_gone(bool network)
    {
        // With a limit of 1 the first miss already closes the socket.
        await using var rig = SessionRig.On(await SessionRig.ServerAsync(), new ClientSettings { HeartbeatMissLimit = 1 });
        await rig.OpenAsync();
        // Kept for the case with a network, where the loss must leave this line unchanged.
        string before = rig.Login.MessageLine!.Text;
        Assert.True(rig.Login.LoginPanel!.ActiveInHierarchy);
        rig.Server!.StopAnsweringHeartbeat = true;
        rig.Game.StepSeconds(FirstBeat - 0.25);
        await BeatAsync(rig, 1, answered: false);
        // Switched after the beat has reached the server but before its window ends, so the loss
        // itself comes from the missing answer in both cases.
        rig.Platform.NetworkReachable = network;
        // Just past the 2 s reply window, and too short to reach another beat.
        rig.Game.StepSeconds(2.05);

        Assert.Equal(1, rig.LogCount("Max ping misses reached. Closing socket..."));
        Assert.False(rig.Handler.SocketOpen);
        Assert.Equal(GameScenes.Start, rig.ActiveScene);
        Assert.Equal(network ? before : SocketHandler.MsgOffline, rig.Login.MessageLine.Text);
        Assert.Equal(network, rig.Login.PasswordField!.Interactable);
        Assert.Single(rig.Logins); // the first scene was not loaded again
    }

    // An open session whose network goes away: the server drops it, the close is noticed and the reconnection starts waiting.
    private static async Task LoseNetworkAsync(SessionRig rig)
    {
        await rig.OpenAsync();
        rig.Game.StepSeconds(2.0);
        // The network is marked as gone before the connection is cut, so the reconnection cannot
        // slip in an attempt first.
        rig.Platform.NetworkReachable = false;
        rig.Server!.DropAll();
        await rig.UntilAsync(() => rig.Handler.SocketState == SocketState.Close, "the close notice");
        // Long enough to reach the next connection check, which starts the waiting. Callers
        // continue with a closed socket and the routine in its waiting loop.
        rig.Game.StepSeconds(3.0);
    }
}
