/*
 * Runs a real server and a raw client connection against a short scripted round, and checks what
 * the server sends by itself between requests. A join request starts the round loop, the loop
 * pushes its timed steps, and a close request ends it. Frames are read strictly in the order they
 * arrive, so a test must take each push before the reply it is after. The remaining tests cover
 * scripted bad frames with a disconnect, and the built-in scenario's roulette join.
 */
using System.Text.Json;

namespace Arcade.LocalServer.Tests;

public class RoundLoopTests
{
    // A compressed table round: join starts it, three countdown pushes, then a spin carrying the round's draw.
    private const string TableScenario = """
        {
          "replies": {
            "T_GAME_INFO": {"en":"T_GAME_INFO","data":{"game_id":"{{var.gid}}","timer":"{{left:t:300}}"}},
            "T_CLAIM": {"reply":{"en":"T_CLAIM","data":{"win":"{{var.win}}"}}, "delayMs": 10},
            "T_CLOSE_GAME": {"en":"T_CLOSE_GAME","data":{"Chips":1}},
            "BAD": [{"raw":"42["}, {"reply":{"en":"BAD","data":{}}, "drop": true}]
          },
          "rounds": [{
            "name": "t", "startOn": "T_GAME_INFO", "stopOn": ["T_CLOSE_GAME"], "periodMs": 400,
            "vars": {"gid": "G{{round:t}}", "win": "{{random:0-36}}"},
            "steps": [
              {"atMs": 0, "everyMs": 50, "times": 3, "push": {"en":"T_GAME_TIMER_START","data":{"timer":"{{step.left}}"}}},
              {"atMs": 300, "push": {"en":"T_START_SPIN","data":{"win_card":"{{text:var.win}}","game_id":"{{var.gid}}"}}}
            ]
          }]
        }
        """;

    /// <summary>
    /// Takes the very next event and skips nothing, so an unexpected push shows up as a failed
    /// assertion in the caller. Element 0 is the event name and element 1 the payload.
    /// </summary>
    private static async Task<JsonElement> NextResAsync(RawPeer peer)
    {
        var e = await peer.ReceiveEventAsync();
        Assert.Equal("res", e[0].GetString());
        return e[1];
    }

    [Fact]
    public async Task Join_starts_a_round_with_countdown_pushes_then_a_spin_with_the_rounds_draw()
    {
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { ScenarioJson = TableScenario, Seed = 7 });
        await using var peer = await RawPeer.JoinAsync(server);

        await peer.SendAsync(RawPeer.Req("T_GAME_INFO"));
        var join = await NextResAsync(peer);
        var timers = new List<string?>();
        // The step fires at 0, 50 and 100 ms, and step.left counts the pushes from 3 down to 1.
        // ToString gives the same text whether the timer comes as a number or a string.
        for (int i = 0; i < 3; i++) timers.Add((await NextResAsync(peer)).GetProperty("data").GetProperty("timer").ToString());
        var spin = await NextResAsync(peer);
        // The claim must be handled before the round ends at 400 ms. After that a new draw
        // replaces var.win and the next countdown push would come first.
        await peer.SendAsync(RawPeer.Req("T_CLAIM"));
        var claim = await NextResAsync(peer);
        var next = await NextResAsync(peer);

        Assert.Equal("G1", join.GetProperty("data").GetProperty("game_id").GetString());
        // The spin is 300 ms away at the join, and that part of a second is reported as 1, not 0.
        Assert.Equal(1, join.GetProperty("data").GetProperty("timer").GetInt32());
        Assert.Equal(new[] { "3", "2", "1" }, timers);
        Assert.Equal("T_START_SPIN", spin.GetProperty("en").GetString());
        Assert.Equal("G1", spin.GetProperty("data").GetProperty("game_id").GetString());
        var win = spin.GetProperty("data").GetProperty("win_card").GetString();
        Assert.InRange(int.Parse(win!), 0, 36);
        // The spin carries the draw as text and the claim as a number, hence the conversion.
        // Equality shows that the random value is drawn once per round, not at each use.
        Assert.Equal(win, claim.GetProperty("data").GetProperty("win").GetInt32().ToString());
        Assert.Equal("T_GAME_TIMER_START", next.GetProperty("en").GetString()); // the loop goes on to round 2
    }

    [Fact]
    public async Task Close_request_stops_the_rounds_pushes()
    {
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { ScenarioJson = TableScenario });
        await using var peer = await RawPeer.JoinAsync(server);

        await peer.SendAsync(RawPeer.Req("T_GAME_INFO"));
        await NextResAsync(peer);
        // Closing before the loop runs would prove nothing, so the test waits for its start to be
        // logged.
        await server.WaitForLogAsync("round loop t started", RawPeer.Wait);
        await peer.SendAsync(RawPeer.Req("T_CLOSE_GAME"));
        await server.WaitForLogAsync("round loop t stopped", RawPeer.Wait);

        // Drain whatever was already under way, then nothing more arrives for longer than a whole round.
        JsonElement e;
        // Pushes queued before the close may still stand ahead of its reply.
        do e = await NextResAsync(peer); while (e.GetProperty("en").GetString() != "T_CLOSE_GAME");
        await Assert.ThrowsAsync<TimeoutException>(() => peer.ReceiveEventAsync(TimeSpan.FromMilliseconds(600)));
    }

    [Fact]
    public async Task Scenario_can_script_a_malformed_frame_and_a_drop()
    {
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { ScenarioJson = TableScenario });
        await using var peer = await RawPeer.JoinAsync(server);

        await peer.SendAsync(RawPeer.Req("BAD"));

        // Read as raw text because "42[" is not complete JSON and could not be parsed as an event.
        // The list of replies is sent in its order, and the connection closes after the second.
        Assert.Equal("42[", await peer.ReceiveAsync());
        Assert.StartsWith("42[\"res\",{\"en\":\"BAD\"", await peer.ReceiveAsync());
        Assert.True(await peer.WaitClosedAsync(TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public async Task Default_scenario_runs_the_roulette_round_on_join()
    {
        await using var server = await LocalGameServer.StartAsync();
        await using var peer = await RawPeer.JoinAsync(server);

        await peer.SendAsync(RawPeer.Req("ROULETTE_GAME_INFO"));
        var join = await NextResAsync(peer);
        await server.WaitForLogAsync("round loop roulette started", RawPeer.Wait);

        Assert.Equal(45, join.GetProperty("data").GetProperty("timer").GetInt32());
        Assert.StartsWith("RL1", join.GetProperty("data").GetProperty("game_id").GetString());
    }
}
