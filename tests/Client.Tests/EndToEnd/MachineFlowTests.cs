using System.Globalization;
using System.Text.Json.Nodes;
using Arcade.Client;
using Arcade.Client.Tests.Games.Machine;
using Arcade.Engine;
using Arcade.LocalServer;

namespace Arcade.Client.Tests.EndToEnd;

/// <summary>The demo's server side: every result is the digit 3; odd wins the double-up.</summary>
internal sealed class DemoServerRule : IMachineRule
{
    public string Prefix => "GIANT_JECKPOT_";
    public MachineDraw Draw(IReadOnlyList<int> stakes, JsonObject request, MachineTable table, Func<int, int, int> random) =>
        new(new JsonObject { ["winNumber1"] = "3" }, 3 * stakes.Sum());
    public MachineDoubleUpDraw DoubleUp(string type, MachineTable table, Func<int, int, int> random) =>
        new(new JsonObject { ["dupWinNumber"] = "5", ["isOdd"] = true }, type == "1");
}

/// <summary>
/// A machine round end to end on the frame: the lobby tile, the join, a bet and a deal by clicks and
/// keys, the server's result, a won double-up, the take with the wallet push and the count-up, and
/// the close back to the lobby with the server's balance.
/// </summary>
[Collection(Core.GlobalStateCollection.Name)]
public sealed class MachineFlowTests
{
    private static string Money(double v) => v.ToString("f2", CultureInfo.InvariantCulture);

    [Fact]
    public async Task A_machine_round_from_the_tile_to_the_take_and_back_to_the_lobby()
    {
        await using var rig = ClientRig.Start(machineRules: [new DemoServerRule()], registerScenes: game =>
        {
            // the lobby and the demo under the four-reel slot's scene, whatever the shipped screen is
            game.Scenes.Register(GameScenes.Start, 0, StartSceneBuilder.Build);
            GameScreens.Register(game, ClientScenes.GameHost(game), GameScenes.FourReel, 11, DemoScreen.Build);
        });
        rig.LogIn("PLAYER01", "secret-1");
        rig.Click("Game_ZarazEruzida");
        rig.AwaitRequest("GIANT_JECKPOT_GAME_INFO");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.FourReel && Round(rig)?.State == MachineState.Betting, "the machine with its join data");
        rig.Game.StepFrames(2);
        Assert.Contains(Money(10000), rig.Texts);

        rig.Click("BetButton");
        rig.Tap(Key.Enter);
        var bet = rig.AwaitRequest("GIANT_JECKPOT_PLACE_BET");
        Assert.Equal("5", bet.GetProperty("data").GetProperty("card_details").GetProperty("0").GetString());
        rig.PumpUntil(() => Round(rig)!.State == MachineState.Offer, "the win offered");
        Assert.Equal(15, Round(rig)!.WinMeter);

        rig.Tap(Key.D1);
        rig.AwaitRequest("GIANT_JECKPOT_ODD_EVEN");
        rig.PumpUntil(() => Round(rig)!.State == MachineState.Offer, "the double-up won");
        Assert.Equal(30, Round(rig)!.WinMeter);

        rig.Click("TakeButton");
        rig.AwaitRequest("GIANT_JECKPOT_CLAIM");
        rig.PumpUntil(() => Round(rig)!.State == MachineState.Betting, "the take counted into the balance");
        Assert.Equal(10025, rig.User.TotalChips);

        rig.Click("ExitButton");
        rig.AwaitRequest("GIANT_JECKPOT_CLOSE_GAME");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.Start && rig.LobbyShown, "the lobby after leaving");
        Assert.Equal(10025, rig.User.TotalChips);
        rig.AssertNoFaults();
    }

    private static MachineRound? Round(ClientRig rig) =>
        rig.Game.Scenes.ActiveScene.RootObjects.Select(o => o.GetComponent<MachineScreen>()).FirstOrDefault(c => c != null)?.Round;
}
