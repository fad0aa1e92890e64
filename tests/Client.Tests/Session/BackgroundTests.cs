/*
 * Checks what minimising, restoring and quitting do to the socket, the active scene and the
 * requests on the wire. The tests with a server build a SessionRig, open it, raise events through
 * rig.Game.Events, step frames by hand and then read the result, with UntilAsync waiting for
 * whatever depends on the network. Connections count from 1 in the order they are made, so
 * FramesOf(1) holds the traffic before the first drop and FramesOf(2) the traffic after the first
 * reconnection. EventRouter, ClientState, SocketHandler and GlobalData are reached through
 * statics, so the tests share one xUnit collection and run one after another.
 */
using System.Text.Json.Nodes;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Session;

/// <summary>Minimising and restoring the window, and quitting, against the real local server.</summary>
[Collection(Core.GlobalStateCollection.Name)] // GS loads the language table into GlobalData
public sealed class BackgroundTests
{
    /// <summary>
    /// Needs an open socket, as SendData must return true. It waits until the router holds the user
    /// name, because those remembered credentials are what a later return from the background logs
    /// in with.
    /// </summary>
    private static async Task LogInAsync(SessionRig rig)
    {
        Assert.True(rig.Handler.SendData(ServerRequests.AppLaunchDetails("12345678", "secret", false)));
        await rig.UntilAsync(() => EventRouter.Instance!.UserName == "12345678", "the login reply");
    }

    /// <summary>
    /// Keeps the Socket.IO event frames named "req", cuts the two-character "42" and takes the
    /// second array element: 42["req",{"en":"KENO_GAME_INFO"}] yields the object whose "en" is
    /// KENO_GAME_INFO.
    /// </summary>
    private static List<JsonObject> RequestsOf(SessionRig rig, int connection) =>
        rig.FramesOf(connection).Where(f => f.StartsWith("42[\"req\"", StringComparison.Ordinal))
            .Select(f => (JsonObject)JsonNode.Parse(f[2..])![1]!).ToList();

    /// <summary>
    /// Keeps the sending order, so [^1] is the latest request and comparing whole lists also checks
    /// the sequence.
    /// </summary>
    private static List<string> NamesOf(SessionRig rig, int connection) =>
        RequestsOf(rig, connection).Select(r => r["en"]!.GetValue<string>()).ToList();

    /// <summary>
    /// The rows cover a table game that is joined again, a machine game that is closed but not
    /// re-entered, and a player who stayed in the lobby. A null means that no such request is
    /// expected.
    /// </summary>
    [Theory]
    [InlineData("ANDAR_BAHAR_GAME_INFO", GameScenes.AndarBahar, "ANDAR_BAHAR_CLOSE_GAME", GameScenes.AndarBahar, "ANDAR_BAHAR_GAME_INFO")]
    [InlineData("KENO_GAME_INFO", GameScenes.Keno, "KENO_CLOSE_GAME", GameScenes.Start, null)]
    [InlineData(null, GameScenes.Start, null, GameScenes.Start, null)]
    public async Task Background_closes_the_game_and_the_socket_and_the_return_logs_in_again_and_rejoins(
        string? join, string gameScene, string? closeRequest, string sceneAfterReturn, string? rejoin)
    {
        await using var rig = SessionRig.On(await SessionRig.ServerAsync());
        await rig.OpenAsync();
        await LogInAsync(rig);
        if (join is not null)
        {
            // The scene changes on the server's reply to the join, not on sending it, hence the
            // wait that follows.
            Assert.True(rig.Handler.SendData(Envelope.Create(join)));
            await rig.UntilAsync(() => rig.ActiveScene == gameScene, "the game scene");
        }

        // Another window taking the focus is no trip to the background.
        rig.Game.Events.NotifyFocus(false);
        rig.Game.StepFrames(2, 0);
        Assert.True(rig.Handler.SocketOpen);

        // The pause has to do three things in order: send the game's close request, send the
        // disconnect packets, and show the lobby.
        rig.Game.Events.NotifyPause(true);
        rig.Game.StepFrames(2, 0);
        Assert.Equal(GameScenes.Start, rig.ActiveScene);
        Assert.Null(EventRouter.Instance!.KeptJoinData);
        // Waiting until the server has lost the connection makes sure that the closing frames have
        // arrived before they are read.
        await rig.Server!.WaitForConnectionCountAsync(0, SessionRig.Wait);
        // Heartbeat frames "2" and "3" can fall anywhere, so they are filtered out. What remains
        // must end with "41", the Socket.IO disconnect, and then "1", the Engine.IO close.
        var tail = rig.FramesOf(1).Where(f => f is not ("3" or "2")).ToList();
        Assert.Equal(["41", "1"], tail.TakeLast(2));
        // With the two closing packets last, this also proves that the close request went out
        // while the socket could still carry it. Without a game the login remains the last
        // request.
        if (closeRequest is not null) Assert.Equal(closeRequest, NamesOf(rig, 1)[^1]);
        else Assert.Equal("AppLunchDetails", NamesOf(rig, 1)[^1]);
        // Comparing the filtered calls with a one-element list demands exactly one StoreBets; a
        // second call would fail as well.
        if (gameScene == GameScenes.AndarBahar) Assert.Equal(["StoreBets"], rig.Tables[0].Calls.Where(c => c == "StoreBets"));
        await rig.UntilAsync(() => rig.Handler.SocketState == SocketState.Close, "the close notice");

        rig.Game.Events.NotifyPause(false);
        // The login is looked for on connection 2, so the one sent before the pause cannot satisfy
        // the wait.
        await rig.UntilAsync(() => rig.Handler.SocketOpen && NamesOf(rig, 2).Contains("AppLunchDetails"), "the login after the return");
        if (rejoin is not null) await rig.UntilAsync(() => NamesOf(rig, 2).Contains(rejoin), "the join after the return");
        // The extra frames give a duplicate login or an unwanted join time to show up before the
        // exact checks below.
        rig.Game.StepFrames(3, 0);

        Assert.Equal(sceneAfterReturn, rig.ActiveScene);
        var logins = RequestsOf(rig, 2).Where(r => r["en"]!.GetValue<string>() == "AppLunchDetails").ToList();
        Assert.Single(logins);
        // The is_bg flag marks this login as a return from the background.
        Assert.True(logins[0]["data"]!["is_bg"]!.GetValue<bool>());
        // Order matters here: the login precedes the join, and a lobby or Keno player sends the
        // login alone.
        Assert.Equal(rejoin is null ? ["AppLunchDetails"] : ["AppLunchDetails", rejoin], NamesOf(rig, 2));
        // The return has already reopened the scene, so the join reply finds a table and calls its
        // OnJoin instead of loading the scene again. The last entry in Tables is the reopened one.
        if (rejoin is not null) await rig.UntilAsync(() => rig.Tables[^1].Calls.Contains("OnJoin"), "the table's re-join in place");
        Assert.Equal(2, rig.LogCount("HB Started with interval: ")); // set-up, then the return
    }

    // The frame loop runs on while the window is minimised, so the connection check reconnects in the
    // meantime and the heartbeat gets its answer: the return must still log in again and re-join.
    [Fact]
    public async Task A_long_minimise_reconnects_meanwhile_and_the_return_still_logs_in_again_and_rejoins()
    {
        await using var rig = SessionRig.On(await SessionRig.ServerAsync());
        await rig.OpenAsync();
        await LogInAsync(rig);
        Assert.True(rig.Handler.SendData(Envelope.Create("ANDAR_BAHAR_GAME_INFO")));
        await rig.UntilAsync(() => rig.ActiveScene == GameScenes.AndarBahar, "the table");

        rig.Game.Events.NotifyPause(true);
        await rig.UntilAsync(() => rig.Handler.SocketState == SocketState.Close, "the close notice");
        // Each pass advances three seconds of game time so that the connection check can fire, and
        // then gives the real network up to two seconds. A logged failure also ends the wait, so
        // that another pass can try again.
        for (int i = 0; i < 4 && !rig.Handler.SocketOpen; i++)
        {
            rig.Game.StepSeconds(3.0);
            await rig.UntilAsync(() => rig.Handler.SocketOpen || rig.LogCount("Socket connect failed") > 0, "the check's reconnection", TimeSpan.FromSeconds(2));
        }
        Assert.True(rig.Handler.SocketOpen);
        rig.Game.StepSeconds(7.5); // one heartbeat goes out within a beat's length
        await rig.UntilAsync(() => rig.Handler.SocketState == SocketState.Running, "the heartbeat's answer while minimised");
        // Reconnecting while minimised sends no request. The login further down is therefore
        // caused by the return, not by the new connection.
        Assert.Empty(NamesOf(rig, 2));

        rig.Game.Events.NotifyPause(false);
        await rig.UntilAsync(() => NamesOf(rig, 2).Contains("ANDAR_BAHAR_GAME_INFO"), "the login and the re-join after the return");
        // Single throws on none or on several, so this also checks that the return logs in once.
        var login = RequestsOf(rig, 2).Single(r => r["en"]!.GetValue<string>() == "AppLunchDetails");
        Assert.True(login["data"]!["is_bg"]!.GetValue<bool>());
        await rig.UntilAsync(() => rig.Tables[^1].Calls.Contains("OnJoin"), "the table's re-join in place");
    }

    [Fact]
    public async Task Background_with_the_socket_already_closed_sends_no_close_packets_and_drops_the_close_request()
    {
        await using var rig = SessionRig.On(await SessionRig.ServerAsync());
        await rig.OpenAsync();
        // The scene is loaded directly, without login or join, so the close request raised by the
        // pause is the one send under test.
        rig.Game.Scenes.LoadScene(GameScenes.Keno);
        rig.Game.StepFrames(1, 0);
        rig.Server!.DropAll();
        await rig.UntilAsync(() => rig.Handler.SocketState == SocketState.Close, "the close notice");

        rig.Game.Events.NotifyPause(true);
        rig.Game.StepFrames(2, 0);
        // The Keno close request is attempted once and refused because the socket is down. The
        // lobby must still appear, as the last assertion checks.
        Assert.Equal(1, rig.LogCount("Cannot send data - socket not connected"));
        Assert.Equal(0, rig.LogCount("Socket close when no Ping miss"));
        Assert.DoesNotContain("41", rig.FramesOf(1));
        Assert.Equal(GameScenes.Start, rig.ActiveScene);
    }

    [Fact]
    public async Task A_take_over_during_a_game_shows_the_login_closes_the_socket_and_forgets_the_credentials()
    {
        await using var rig = SessionRig.On(await SessionRig.ServerAsync());
        await rig.OpenAsync();
        await LogInAsync(rig);
        Assert.True(rig.Handler.SendData(Envelope.Create("KENO_GAME_INFO")));
        await rig.UntilAsync(() => rig.ActiveScene == GameScenes.Keno, "the game scene");

        // The server pushes the take-over as a "res" event. The lobby loads first with the socket
        // still open; the message, the login panel and the disconnect follow in the 0.1 s step.
        await rig.Server!.PushEventAsync("res", """{"en":"OSR","data":""}""");
        await rig.UntilAsync(() => rig.ActiveScene == GameScenes.Start, "the lobby scene");
        Assert.True(rig.Handler.SocketOpen);
        rig.Game.StepSeconds(0.1);
        Assert.Equal("ID Expire!", rig.Login.MessageLine!.Text);
        Assert.True(rig.Login.LoginPanel!.ActiveInHierarchy);
        Assert.False(rig.Handler.SocketOpen);
        await rig.Server.WaitForConnectionCountAsync(0, SessionRig.Wait);
        Assert.Equal(["41", "1"], rig.FramesOf(1).Where(f => f is not ("3" or "2")).TakeLast(2));
        // With both credentials emptied, the later reconnections have nothing to log in with,
        // which is why connections 2 and 3 must stay without requests.
        Assert.Equal(("", ""), (EventRouter.Instance!.UserName, EventRouter.Instance.Password));

        // The connection check connects again for the next login; a return logs nobody in.
        rig.Game.StepSeconds(3.0);
        await rig.UntilAsync(() => rig.Handler.SocketOpen, "the reconnection after the take-over");
        Assert.Equal("ID Expire!", rig.Login.MessageLine.Text);
        rig.Game.Events.NotifyPause(true);
        await rig.UntilAsync(() => rig.Handler.SocketState == SocketState.Close, "the close notice");
        rig.Game.Events.NotifyPause(false);
        await rig.UntilAsync(() => rig.Handler.SocketOpen, "the reconnection after the return");
        rig.Game.StepFrames(3, 0);
        // Three connections: the first login, the connection check after the take-over, and the
        // return from the background.
        Assert.Equal(3, rig.Server.TotalConnections);
        Assert.Empty(NamesOf(rig, 2));
        Assert.Empty(NamesOf(rig, 3));
        Assert.Equal(GameScenes.Start, rig.ActiveScene);
    }

    [Fact]
    public async Task The_return_without_credentials_reconnects_but_sends_no_login()
    {
        await using var rig = SessionRig.On(await SessionRig.ServerAsync());
        await rig.OpenAsync();
        // No login came before this pause, so the router holds no credentials. The return must
        // open a second connection and leave it silent.
        rig.Game.Events.NotifyPause(true);
        await rig.UntilAsync(() => rig.Handler.SocketState == SocketState.Close, "the close notice");
        rig.Game.Events.NotifyPause(false);
        await rig.UntilAsync(() => rig.Handler.SocketOpen, "the reconnection");
        rig.Game.StepFrames(3, 0);
        Assert.Empty(rig.RequestNames());
        Assert.Equal(2, rig.Server!.TotalConnections);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quit_deletes_every_stored_setting_and_outside_a_game_alt_does_not_hold_it_back(bool altHeld)
    {
        // The Alt quit guard belongs to the bet games' screens; the lobby and the login quit.
        using var rig = new QuitRig();
        // "anything" is not one of the PrefKeys names, so its removal shows that the whole store
        // is emptied rather than a list of known keys.
        foreach (var key in new[] { PrefKeys.Language, PrefKeys.RouletteBets, PrefKeys.CrashSide1Data, "anything" })
            rig.Prefs.SetString(key, "v");
        GlobalData.IsAltHeld = altHeld;

        bool quit = rig.Game.Events.RequestQuit();

        Assert.True(quit);
        Assert.False(rig.Prefs.HasKey(PrefKeys.Language));
        Assert.False(rig.Prefs.HasKey("anything"));
        Assert.False(rig.Prefs.HasKey(PrefKeys.UserName));
        Assert.False(rig.Prefs.HasKey(PrefKeys.RouletteBets));
    }

    [Fact]
    public void NoBetFuction_changes_nothing_and_a_reply_signal_without_a_retry_is_ignored()
    {
        using var rig = new QuitRig();
        var h = SocketHandler.Instance!;
        // A snapshot of four connection values, compared after both calls. Tuple equality goes by
        // position, so the element names in the cast below play no part.
        var before = (h.SocketState, h.SocketOpen, h.PingMissCounter, h.ReconnectAttemptCount);
        h.NoBetFuction();
        h.OnResponseReceived();
        Assert.Equal(((SocketState _socketState, bool socketopen, int PingMissCounter, int reconnectAttemptCount))before, (_socketState: h.SocketState, h.SocketOpen, h.PingMissCounter, h.ReconnectAttemptCount));
    }

    // Only the table games and the crash game are re-entered; a machine game's or an unknown tag
    // leaves the player in the lobby. There is no server here: the connect the return asks for
    // finds no session set up and does nothing.
    [Theory]
    [InlineData(GameScenes.TagAndarBahar, GameScenes.AndarBahar)]
    [InlineData(GameScenes.TagSingleDigit, GameScenes.SingleDigit)]
    [InlineData(GameScenes.TagRoulette, GameScenes.Roulette)]
    [InlineData(GameScenes.TagTriple, GameScenes.Triple)]
    [InlineData(GameScenes.TagCrash, GameScenes.Crash)]
    [InlineData("", GameScenes.Start)]
    [InlineData(GameScenes.Keno, GameScenes.Start)]
    [InlineData("ZodAvozuved", GameScenes.Start)]
    public async Task The_return_reopens_the_game_of_the_reentry_tag(string tag, string sceneAfterReturn)
    {
        await using var rig = SessionRig.ForUrl("", beforeLoad: r =>
        {
            // Bare scenes stand in for these four games, under their real build indexes, so that
            // the return has something to load.
            foreach (string scene in new[] { GameScenes.SingleDigit, GameScenes.Roulette, GameScenes.Triple, GameScenes.Crash })
                r.Game.Scenes.Register(scene, GameScenes.BuildIndexOf(scene), _ => new GameObject(scene));
        });
        rig.Game.Scenes.LoadScene(GameScenes.Roulette);
        rig.Game.StepFrames(1, 0);
        // The tag is set apart from the open scene: with Roulette open and the crash tag kept, the
        // return must open Crash. The tag decides, not the scene that was left.
        ClientState.Instance!.LastGameTag = tag;

        rig.Game.Events.NotifyPause(true);
        rig.Game.StepFrames(1, 0);
        Assert.Equal(GameScenes.Start, rig.ActiveScene);
        Assert.Equal(tag, ClientState.Instance!.LastGameTag); // going out keeps the tag
        rig.Game.Events.NotifyPause(false);
        rig.Game.StepFrames(2, 0);

        Assert.Equal(sceneAfterReturn, rig.ActiveScene);
        Assert.Equal(tag, ClientState.Instance!.LastGameTag);
        // Exactly one connect is asked for, by the return, and the ignored attempt must not count
        // as a missed ping.
        Assert.Equal(1, rig.LogCount("Socket not set up yet; connect ignored"));
        Assert.Equal(0, rig.Handler.PingMissCounter);
    }

    /// <summary>The first scene without a server (the address refuses), for what needs no socket.</summary>
    private sealed class QuitRig : IDisposable
    {
        private readonly SessionRig _rig = SessionRig.ForUrl("");
        public Game Game => _rig.Game;
        public MemoryPrefs Prefs => _rig.Prefs;
        /// <summary>
        /// The tests using this rig are synchronous, so the asynchronous disposal is waited for
        /// here; the rig is then fully down before the next test touches the shared statics.
        /// </summary>
        public void Dispose() => _rig.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
