/*
 * Drives the crash screen through the client's router instead of handing events to it directly.
 * The join reply makes the router open the scene, later events must reach the screen, and the
 * close reply must bring back the lobby. Frames are stepped after the messages because scene
 * changes and drawn texts are checked once the game has run.
 */
using Arcade.Client;
using Arcade.Client.Tests.Support;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Crash;

/// <summary>The crash screen behind the client's router: its scene from the join reply, its events and the way back.</summary>
public class CrashRouterTests
{
    [Fact]
    public async Task The_join_opens_the_crash_screen_its_events_reach_it_and_the_exit_returns_to_the_lobby()
    {
        await using var h = RouterHarness.Offline();
        h.Receive("{\"en\":\"AVIATOR_GET_GAME_INFO\",\"data\":" + CrashRig.Join("betting", wallet: 750) + "}");
        h.Game.StepFrames(2);
        Assert.Equal(GameScenes.Crash, h.ActiveScene);
        Assert.Equal(GameScenes.TagCrash, h.Core.LastGameTag);
        var texts = h.Game.DrawList.Texts();
        Assert.Contains(CrashLook.Title.ToUpperInvariant(), texts);
        Assert.Contains("750.00", texts);
        Assert.Contains("Minumum Bet is 10", texts);

        h.Receive("""{"en":"AVIATOR_BETTING_END","data":{}}""");
        h.Receive("""{"en":"AVIATOR_FLIGHT_START","data":{}}""");
        h.Game.StepFrames(2);
        // The join multiplier is 1 and the flight start takes one counter step at once, which
        // gives 1.01.
        Assert.Contains("1.01x", h.Game.DrawList.Texts());
        // Each error reply asks the screen to leave, but the first has already sent the close
        // request, so the list below holds a single entry.
        h.Receive("""{"en":"AVIATOR_PLACE_BET","err":true,"data":{}}""");
        h.Receive("""{"en":"AVIATOR_CASHOUT","err":true,"data":{}}""");
        Assert.Equal(["AVIATOR_CLOSE_GAME"], h.Session.SentNames);
        h.Receive("""{"en":"AVIATOR_CLOSE_GAME","data":{"chips":"745"}}""");
        h.Game.StepFrames(1);
        Assert.Equal(GameScenes.Start, h.ActiveScene);
        Assert.Equal("", h.Core.LastGameTag);
        // The chips in the close reply, sent as text, replace the 750 from the join.
        Assert.Equal(745, h.User.TotalChips);
    }

    [Fact]
    public async Task Join_data_the_screen_cannot_read_leaves_it_usable_and_the_exit_still_leaves()
    {
        await using var h = RouterHarness.Offline();
        // None of the expected join fields are present; the scene must still open and its exit
        // must still work.
        h.Receive("""{"en":"AVIATOR_GET_GAME_INFO","data":{}}""");
        h.Game.StepFrames(2);
        Assert.Equal(GameScenes.Crash, h.ActiveScene);
        // The button is pressed from within a frame, so the step that follows is needed before the
        // exit flag can be checked.
        h.OnFrame(() => CrashGame.Instance!.Transform.Find("ExitButton")!.GameObject.GetComponent<Button>()!.Press());
        h.Game.StepFrames(1);
        Assert.True(CrashGame.Instance!.IsButtonClickExit);
        // The lobby loads on this reply because the exit was pressed first; the flag checked above
        // marks that.
        h.Receive("""{"en":"AVIATOR_CLOSE_GAME","data":{"chips":1}}""");
        h.Game.StepFrames(1);
        Assert.Equal(GameScenes.Start, h.ActiveScene);
    }
}
