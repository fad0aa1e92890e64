/*
 * Drives a real client against the local server through a loss of connection and checks what is
 * restored afterwards. The roulette test places a stake without sending it, pauses the app, waits
 * for the server to lose the connection, then resumes and inspects the second connection's
 * requests and the board. The lobby test has the server drop the socket and waits for the
 * reconnection to reach the status line. The two helpers turn the frames received on a numbered
 * connection into request bodies and names, so connection 1 is the session before the pause and 2
 * the one after.
 */
using System.Text.Json;
using Arcade.Client;
using Arcade.Client.Tests.EndToEnd;
using Arcade.Engine;

namespace Arcade.Client.Tests.Session;

/// <summary>A trip to the background from an open table, with the real client and the real local server.</summary>
[Collection(Core.GlobalStateCollection.Name)] // the client's settings and language table are process-wide
public sealed class TableBackgroundTests
{
    /// <summary>
    /// Dropping the first two characters of 42["req",{"en":"X"}] leaves a JSON array whose element
    /// 1 is the request body. Clone lets that element outlive its document.
    /// </summary>
    private static List<JsonElement> RequestsOf(ClientRig rig, int connection) => rig.Server.Received.TextsOf(connection)
        .Where(f => f.StartsWith("42[\"req\"", StringComparison.Ordinal))
        .Select(f => JsonDocument.Parse(f[2..]).RootElement[1].Clone())
        .ToList();

    private static List<string> NamesOf(ClientRig rig, int connection) =>
        RequestsOf(rig, connection).Select(r => r.GetProperty("en").GetString() ?? "").ToList();

    /// <summary>
    /// With three dollar signs, only triple braces interpolate, so the JSON's own braces stay
    /// literal. The wallet of 10000 is the base for the chip check at the end.
    /// </summary>
    private static string Join(string gameId) =>
        $$$"""{"en":"ROULETTE_GAME_INFO","err":false,"data":{"game_id":"{{{gameId}}}","game_state":"bet_state","timer":45,"total_wallet":10000,"total_bet":0,"take":false,"lastbet":null,"win_card":"17","last_win_cards":["17","00","4","32","0"]}}""";

    // The stakes come back only into the round they were made in; those of a round that has
    // ended stay stored and never reach the board.
    [Theory]
    [InlineData("RL700", 10)]
    [InlineData("RL701", 0)]
    public async Task Roulette_stakes_not_yet_sent_survive_the_background_and_come_back_with_the_rejoin_of_their_round(string roundAfterReturn, int staked)
    {
        await using var rig = ClientRig.Start();
        rig.Server.Reply("ROULETTE_GAME_INFO", Join("RL700"));
        rig.LogIn("PLAYER01", "secret-1");
        rig.Click("Game_ZodAvozuved");
        rig.AwaitRequest("ROULETTE_GAME_INFO");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.Roulette && Roulette.Instance?.Round is { GameId.Length: > 0 },
            "the roulette with its join data");
        string gameId = Roulette.Instance!.Round.GameId;
        rig.Click("Coin_10");
        rig.Click(RouletteRound.BetChartCollider);
        rig.Game.StepSeconds(RouletteChart.ChartClipSeconds + 0.1);
        rig.Click(RouletteRound.SpotPrefix + RouletteSpotKeys.IndexOf(EndToEndScenario.RouletteNumber));
        Assert.Equal(10, Roulette.Instance.Round.Board.Total);
        // The stake must still be unsent here, or the test would not exercise the stored copy.
        Assert.Equal(0, rig.CountOf("ROULETTE_PLACE_BET"));

        rig.Game.Events.NotifyPause(true);
        rig.Game.StepFrames(2, 0.001);
        Assert.Equal(GameScenes.Start, rig.ActiveScene);
        // The stored stakes end with a comma and the round's id, which ties them to that round.
        Assert.EndsWith("," + gameId, rig.Prefs.GetString(PrefKeys.RouletteBets));
        Assert.Equal(GameScenes.TagRoulette, ClientState.Instance!.LastGameTag);
        await rig.Server.WaitForConnectionCountAsync(0, ClientRig.Wait);
        Assert.Equal("ROULETTE_CLOSE_GAME", NamesOf(rig, 1)[^1]);
        // Leaving ends with the Socket.IO disconnect (41) and the Engine.IO close (1). Heartbeat
        // frames 2 and 3 are filtered out because they can fall anywhere between.
        Assert.Equal(["41", "1"], rig.Server.Received.TextsOf(1).Where(f => f is not ("2" or "3")).TakeLast(2));
        rig.PumpUntil(() => SocketHandler.Instance!.SocketState == SocketState.Close, "the close notice");

        // Replaced while no connection is open, so the re-join receives the round under test.
        rig.Server.Reply("ROULETTE_GAME_INFO", Join(roundAfterReturn));
        rig.Game.Events.NotifyPause(false);
        rig.PumpUntil(() => NamesOf(rig, 2).Contains("ROULETTE_GAME_INFO"), "the login and the re-join after the return");
        rig.PumpUntil(() => Roulette.Instance?.Round is { } r && r.GameId == roundAfterReturn, "the re-join in place");
        rig.Game.StepFrames(2, 0.001);

        Assert.Equal(GameScenes.Roulette, rig.ActiveScene);
        Assert.Equal(["AppLunchDetails", "ROULETTE_GAME_INFO"], NamesOf(rig, 2));
        Assert.True(RequestsOf(rig, 2)[0].GetProperty("data").GetProperty("is_bg").GetBoolean());
        Assert.Equal(staked, Roulette.Instance!.Round.Board.Total);
        // Restored stakes count against the wallet again: 10000 - 10 = 9990 in the same round, the
        // full 10000 in a new one.
        Assert.Equal(10000 - staked, rig.User.TotalChips);
        // One heartbeat start for each of the two connections; a third would mean a duplicate.
        Assert.Equal(2, rig.LogLines.Count(l => l.Contains("HB Started with interval: ", StringComparison.Ordinal)));
        Assert.Equal(0, rig.CountOf("ROULETTE_PLACE_BET"));
        rig.AssertNoFaults();
    }

    // The lobby's status line tells the player the connection is back.
    [Fact]
    public async Task A_socket_that_opens_again_while_the_lobby_is_shown_sets_its_status_line_to_OK()
    {
        await using var rig = ClientRig.Start();
        rig.LogIn("PLAYER01", "secret-1");
        rig.PumpUntil(() => rig.LobbyShown, "the lobby");
        var status = LobbyScreen.Instance!.StatusLine!;
        rig.Game.StepSeconds(2.0); // past the first connection check
        rig.Server.DropAll();
        rig.PumpUntil(() => SocketHandler.Instance!.SocketState == SocketState.Close, "the close notice");
        // A marker text, so that OK can only come from a write made after the drop.
        status.Text = "lost";
        rig.Game.StepSeconds(3.0);
        rig.PumpUntil(() => SocketHandler.Instance!.SocketOpen, "the reconnection");
        Assert.Equal("OK", status.Text);
        Assert.Equal(2, rig.Server.TotalConnections);
    }
}
