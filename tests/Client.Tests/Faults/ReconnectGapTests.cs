using Arcade.Client;
using Arcade.Engine;
using Arcade.LocalServer;

namespace Arcade.Client.Tests.Faults;

/// <summary>
/// A table's bet around a short cut of the connection: the server drops the socket and takes the
/// next one, and the retried send must neither give up at once nor send on a closed socket.
/// </summary>
[Collection(Core.GlobalStateCollection.Name)] // GS loads the language table into GlobalData
public class ReconnectGapTests
{
    [Fact]
    public async Task A_bet_confirmed_while_the_socket_is_down_goes_out_once_it_is_back()
    {
        var server = await LocalGameServer.StartAsync(new LocalServerOptions { Port = 0 });
        await using var rig = ClientRig.For(server);
        await rig.OpenRouletteAsync();
        int logins = rig.RequestNames().Count(n => n == "AppLunchDetails");
        int Bets() => rig.RequestNames().Count(n => n == RouletteBetPayload.EventName);

        server.DropAll();
        await rig.UntilAsync(() => rig.Handler.SocketState == SocketState.Close, "the close notice");
        var sent = ClientScenes.GameHost(rig.Game).SendWithRetry(rig.RouletteBet(50), 3, 1000);
        Assert.Equal(1, rig.LogCount("Attempt 1 - Socket not connected, skipping."));
        Assert.False(sent.IsCompleted);

        // the connection check comes half a second into the gap and the server takes the new socket
        rig.Game.StepSeconds(0.5);
        rig.Handler.CheckAndReconnectSocket();
        await rig.UntilAsync(() => rig.Handler.SocketOpen, "the reconnection");
        Assert.Equal(0, Bets());
        rig.Game.StepSeconds(0.5);
        await rig.UntilAsync(() => sent.IsCompleted, "attempt 2 on the reopened socket and its reply");

        Assert.True(await sent);
        Assert.Equal(1, Bets());
        Assert.Single(server.Received.TextsOf(2), f => f.Contains(RouletteBetPayload.EventName, StringComparison.Ordinal));
        Assert.Equal(1, rig.LogCount("   SEND SUCCESS on attempt 2 (accepted) : "));
        Assert.Equal(0, rig.LogCount("All 3 attempts failed"));
        Assert.DoesNotContain("ROULETTE_CLOSE_GAME", rig.RequestNames());
        Assert.Equal(logins, rig.RequestNames().Count(n => n == "AppLunchDetails")); // a plain reconnect sends no login
        Assert.Equal(Roulette.SceneName, rig.ActiveScene);
    }
}
