using System.Text.Json.Nodes;
using Arcade.LocalServer;

namespace Arcade.Client.Tests.Faults;

/// <summary>
/// A logged-in client whose server misbehaves at the connection level. Game time is stepped by the
/// test; the client must notice, reconnect and, at the first join the server no longer knows, log in
/// again with the credentials it remembers.
/// </summary>
[Collection(Core.GlobalStateCollection.Name)] // GS loads the language table into GlobalData
public class ConnectionFaultTests
{
    private const string SessionNotSet = "User session not set, please restart game!";

    public enum Fault { CutMidFrame, HalfOpen, HeartbeatUnanswered, Restart }

    [Theory]
    [InlineData(Fault.CutMidFrame, 4)]     // found at the next connection check
    [InlineData(Fault.HalfOpen, 50)]       // found only by six heartbeat misses (5 s, then 7 s each)
    [InlineData(Fault.HeartbeatUnanswered, 50)]
    [InlineData(Fault.Restart, 4)]
    public async Task The_client_reconnects_and_logs_in_again_at_the_first_join_the_server_refuses(Fault fault, int withinSeconds)
    {
        var first = await LocalGameServer.StartAsync(new LocalServerOptions { Port = 0 });
        await using var rig = ClientRig.For(first);
        await rig.OpenAsync();
        await rig.LoginAsync("ABCD1234", "pw-1");
        int port = first.Port;

        switch (fault)
        {
            case Fault.CutMidFrame:
                Assert.Equal(1, await first.PushPartialThenDropAsync("42[\"res\",{\"en\":\"UPDATED_WALLET\",\"data\":{\"chips\":1"));
                break;
            case Fault.HalfOpen:
                first.SilenceOpenConnections();
                break;
            case Fault.HeartbeatUnanswered:
                first.StopAnsweringHeartbeat = true;
                break;
            case Fault.Restart:
                await first.DisposeAsync();
                // the player's server comes back on the same address, knowing nothing of the session
                rig.Server = await LocalGameServer.StartAsync(new LocalServerOptions { Port = port });
                break;
        }

        int connectionsBefore = rig.Server.TotalConnections;
        for (int s = 0; s < withinSeconds && !(rig.Server.TotalConnections > connectionsBefore && rig.Handler.SocketOpen); s++)
        {
            rig.Game.StepSeconds(1);
            await rig.UntilAsync(() => true, "a frame");
            await Task.Delay(20);
        }
        await rig.UntilAsync(() => rig.Server.TotalConnections > connectionsBefore && rig.Handler.SocketOpen,
            $"the reconnection within {withinSeconds} s of game time");
        if (fault is Fault.HalfOpen or Fault.HeartbeatUnanswered)
            Assert.True(rig.Log.Contains("Max ping misses reached"), string.Join("\n", rig.Log.Messages.Where(m => !m.Contains("event data"))));
        rig.Server.StopAnsweringHeartbeat = false;
        Assert.Equal(10000, rig.User.TotalChips); // nothing of the cut frame was taken

        // the new connection is a stranger to the server: its first join is refused, the client logs in again
        rig.Server.Reply("ROULETTE_GAME_INFO", new JsonObject { ["en"] = "ROULETTE_GAME_INFO", ["err"] = true, ["msg"] = SessionNotSet, ["data"] = new JsonObject() });
        int loginReplies = LoginReplies(rig);
        int logins = rig.RequestNames().Count(n => n == "AppLunchDetails");
        Assert.True(rig.Handler.SendData(ServerRequests.RouletteGameInfo()));
        await rig.UntilAsync(() => rig.RequestNames().Count(n => n == "AppLunchDetails") > logins, "the re-login request");
        var relogin = (JsonObject)JsonNode.Parse(rig.Server.Received.All.Last(f => f.Text.Contains("AppLunchDetails", StringComparison.Ordinal)).Text[2..])![1]!;
        var data = relogin["data"]!;
        Assert.Equal("ABCD1234", ValueReader.GetText(data, "user_name"));
        Assert.Equal("pw-1", ValueReader.GetText(data, "password"));
        Assert.False(ValueReader.GetBool(data, "is_bg"));
        await rig.UntilAsync(() => LoginReplies(rig) > loginReplies, "the re-login reply");
        Assert.Equal(10000, rig.User.TotalChips);
        Assert.Equal("ABCD1234", rig.Router.UserName);
        Assert.Equal(GameScenes.Start, rig.ActiveScene);
    }

    // the session writes one receive line per reply, naming it
    private static int LoginReplies(ClientRig rig) => rig.Log.Messages.Count(m => m.EndsWith("\"AppLunchDetails\"", StringComparison.Ordinal));

    [Fact]
    public async Task A_bet_answered_after_1_5_s_succeeds_on_the_retry_and_the_table_stays_open()
    {
        var server = await LocalGameServer.StartAsync(new LocalServerOptions { Port = 0 });
        await using var rig = ClientRig.For(server);
        await rig.OpenRouletteAsync();
        for (int i = 0; i < 3; i++) rig.Game.Step(0);
        server.NoReply(RouletteBetPayload.EventName); // the test plays the slow server
        int Bets() => rig.RequestNames().Count(n => n == RouletteBetPayload.EventName);
        var bet = rig.RouletteBet(50);

        // the table's own road: its host's retried send, three attempts of one second
        var sent = ClientScenes.GameHost(rig.Game).SendWithRetry(bet, 3, 1000);
        await rig.UntilAsync(() => Bets() == 1, "attempt 1");
        rig.Game.StepSeconds(1.0);
        await rig.UntilAsync(() => Bets() == 2, "attempt 2 after the first second without a reply");
        rig.Game.StepSeconds(0.5);
        await server.PushEventAsync("res", """{"en":"ROULETTE_PLACE_BET","err":false,"data":{"new_balance":9950,"game_id":"RL1"}}""");
        await rig.UntilAsync(() => sent.IsCompleted, "the late reply to release the sender");
        Assert.True(await sent);
        Assert.Equal(9950, rig.User.TotalChips);

        // the reply to the second attempt comes a second later still; the server's balance is the one kept
        rig.Game.StepSeconds(1.0);
        await server.PushEventAsync("res", """{"en":"ROULETTE_PLACE_BET","err":false,"data":{"new_balance":9900,"game_id":"RL1"}}""");
        await rig.UntilAsync(() => rig.User.TotalChips == 9900, "the second late reply");
        rig.Game.StepSeconds(3.0);
        await rig.UntilAsync(() => true, "a frame");
        Assert.Equal(2, Bets());
        Assert.DoesNotContain("ROULETTE_CLOSE_GAME", rig.RequestNames());
        Assert.Equal(Roulette.SceneName, rig.ActiveScene);
        Assert.True(rig.Handler.SocketOpen);
    }
}
