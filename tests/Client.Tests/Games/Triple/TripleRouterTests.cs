/*
 * Drives the three-wheel table through the offline router harness with raw server envelopes. The
 * join event makes the router open the scene; the later events must then reach the table found in
 * it, and they change the balance, message, wheels or exit request that the test reads back.
 */
using Arcade.Client;
using Arcade.Client.Tests.Support;

namespace Arcade.Client.Tests.Games.Tables;

[Collection(Core.GlobalStateCollection.Name)] // the harness loads the language table into GlobalData
public class TripleRouterTests
{
    [Fact]
    public async Task The_router_loads_the_table_with_its_join_and_hands_it_the_round_events()
    {
        await using var h = RouterHarness.Offline();
        h.Receive("""{"en":"TRIPLE_GAME_INFO","data":{"game_id":"G5","timer":"30","total_wallet":"750","last_win_cards":["1-2-3","4-0-7"]}}""");
        Assert.Equal(GameScenes.Triple, h.ActiveScene);
        var table = h.Game.Scenes.ActiveScene.RootObjects.Single().GetComponent<TripleWheels>()!.Table;
        Assert.Equal("G5", table.GameId);
        Assert.Equal(750, h.User.TotalChips);
        // The history drops the dashes, so the last entry "4-0-7" is kept as "407".
        Assert.Equal("407", table.History.TripleBetLastFive[^1]);

        h.Receive("""{"en":"TRIPLE_PLACE_BET","data":{"new_balance":"700"}}""");
        Assert.Equal(700, h.User.TotalChips);
        Assert.Equal("strMsg024", table.Message.Key);

        h.Receive("""{"en":"TRIPLE_START_SPIN","data":{"win_card":"8-1-5"}}""");
        Assert.Equal((8, 1, 5), (table.Shown.Digits.Hundreds, table.Shown.Digits.Tens, table.Shown.Digits.Units));
        Assert.NotEqual(WheelState.BetTime, table.State);

        // An envelope marked err ends the visit: the exit is requested and the close event is sent
        // last.
        h.Receive("""{"en":"TRIPLE_START_SPIN","err":true,"data":{}}""");
        Assert.True(table.Exit.Requested);
        Assert.Equal("TRIPLE_CLOSE_GAME", h.Session.SentNames[^1]);
    }
}
