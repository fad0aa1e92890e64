/*
 * Plays one complete round on each of three machines through the real client and the local server,
 * with every draw scripted so that the final balance is an exact number. Each test queues its
 * outcomes on a rule object, hands that rule to ClientRig.Start, and then only clicks, taps keys
 * and steps frames. It alternates between waiting for a request to reach the server and pumping
 * until the machine's round reaches the expected MachineState. The Slot, Wheels and Grid helpers
 * find that round in the active scene. The order betting, offer, double-up, take, exit matters,
 * since each input is valid only in the state the previous wait established.
 */
using System.Globalization;
using Arcade.Client;
using Arcade.Engine;
using Arcade.LocalServer;

namespace Arcade.Client.Tests.EndToEnd;

/// <summary>
/// The eight-line slot, the two-wheel machine and the grid machine end to end against the local server: the lobby tile, the join, a bet by
/// click and a deal by key, the reveal, a won round, a won double-up card, the take counted into the
/// balance and the way back to the lobby.
/// </summary>
[Collection(Core.GlobalStateCollection.Name)]
public sealed class SlotMachineFlowTests
{
    /// <summary>
    /// Two decimals and a point whatever the machine's culture, so 10000 becomes "10000.00", the
    /// text looked for on screen.
    /// </summary>
    private static string Money(double v) => v.ToString("f2", CultureInfo.InvariantCulture);

    [Fact]
    public async Task An_eight_line_round_from_the_tile_through_a_double_up_and_a_take_back_to_the_lobby()
    {
        // The outcomes are queued before the rig starts, so the round's draw and the double-up
        // card are already fixed when the first bet arrives.
        var rule = new LuckyEightLineRule();
        rule.ScriptedResults.Enqueue("222345678");   // three sevens on the middle row: 100 on a line bet of 1
        rule.ScriptedCards.Enqueue("211");           // a jack: Big wins
        await using var rig = ClientRig.Start(machineRules: [rule]);
        rig.LogIn("PLAYER01", "secret-1");
        rig.Click("Game_Ruvov8Edid");
        rig.AwaitRequest("LUCKY_8_LINE_GAME_INFO");
        // The round is null until its screen is among the scene's root objects, hence the
        // null-conditional here. Later reads use "!" because this wait has shown that the screen
        // exists.
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.EightLine && Slot(rig)?.State == MachineState.Betting, "the slot with its join data");
        rig.Game.StepFrames(2);
        Assert.Contains(Money(10000), rig.Texts);

        rig.Click("BetButton");
        rig.Tap(Key.Enter);
        var bet = rig.AwaitRequest("LUCKY_8_LINE_PLACE_BET");
        var details = bet.GetProperty("data").GetProperty("card_details");
        // One click on the bet button stakes all eight lines, sent under the keys "0" to "7" in
        // that order.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => i.ToString(CultureInfo.InvariantCulture)), details.EnumerateObject().Select(p => p.Name));
        rig.PumpUntil(() => Slot(rig)!.State == MachineState.Offer, "the win offered after the reveal");
        Assert.Equal(100, Slot(rig)!.WinMeter);
        Assert.Contains("100", rig.Texts);

        rig.Click("DoubleUpButton");
        rig.Click("BigButton");
        rig.AwaitRequest("LUCKY_8_LINE_SMALL_BIG");
        rig.PumpUntil(() => Slot(rig)!.State == MachineState.Offer, "the double-up won");
        // The won card doubles the meter, 100 to 200; nothing reaches the balance before the take.
        Assert.Equal(200, Slot(rig)!.WinMeter);

        rig.Tap(Key.Space);
        rig.AwaitRequest("LUCKY_8_LINE_CLAIM");
        rig.PumpUntil(() => Slot(rig)!.State == MachineState.Betting, "the take counted into the balance");
        // Eight lines at 1 cost 8, so 10000 - 8 + 200 = 10192.
        Assert.Equal(10192, rig.User.TotalChips);

        rig.Click("ExitButton");
        rig.AwaitRequest("LUCKY_8_LINE_CLOSE_GAME");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.Start && rig.LobbyShown, "the lobby after leaving");
        Assert.Equal(10192, rig.User.TotalChips);
        rig.AssertNoFaults();
    }

    [Fact]
    public async Task A_two_wheel_round_from_the_tile_through_an_odd_call_and_a_take_back_to_the_lobby()
    {
        var rule = new SuperGoldenWheelRule();
        rule.ScriptedResults.Enqueue((3, 7, 4, 0));   // spot 3 named, the small wheel four on: 200 for each point
        rule.ScriptedNumbers.Enqueue((5, 0));          // odd
        await using var rig = ClientRig.Start(machineRules: [rule]);
        rig.LogIn("PLAYER01", "secret-1");
        rig.Click("Game_DizuvErudurEdude");
        rig.AwaitRequest("SUPER_GOLDEN_WHEEL_GAME_INFO");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.TwoWheel && Wheels(rig)?.State == MachineState.Betting, "the machine with its join data");
        rig.Game.StepFrames(2);
        Assert.Contains(Money(10000), rig.Texts);

        // Each tap adds one point to spot 3, so two taps stake 2.
        rig.Tap(Key.D3);
        rig.Tap(Key.D3);
        rig.Tap(Key.Enter);
        var bet = rig.AwaitRequest("SUPER_GOLDEN_WHEEL_PLACE_BET");
        // The request counts spots from zero: spot 3 travels under the key "2". The value "2" is
        // the stake, sent as a string, and equals the key only by coincidence.
        Assert.Equal("2", bet.GetProperty("data").GetProperty("card_details").GetProperty("2").GetString());
        rig.PumpUntil(() => Wheels(rig)!.State == MachineState.Offer, "the win offered after the wheels stop");
        // Two points at 200 each give 400, and the won odd call below doubles that to 800.
        Assert.Equal(400, Wheels(rig)!.WinMeter);

        rig.Tap(Key.D1);
        rig.AwaitRequest("SUPER_GOLDEN_WHEEL_ODD_EVEN");
        rig.PumpUntil(() => Wheels(rig)!.State == MachineState.Offer, "the call won after the number wheel stops");
        Assert.Equal(800, Wheels(rig)!.WinMeter);

        rig.Tap(Key.Space);
        rig.AwaitRequest("SUPER_GOLDEN_WHEEL_CLAIM");
        rig.PumpUntil(() => Wheels(rig)!.State == MachineState.Betting, "the take counted into the balance");
        // The stake of 2 is gone and the doubled win comes in: 10000 - 2 + 800 = 10798.
        Assert.Equal(10798, rig.User.TotalChips);

        rig.Tap(Key.Escape);
        rig.AwaitRequest("SUPER_GOLDEN_WHEEL_CLOSE_GAME");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.Start && rig.LobbyShown, "the lobby after leaving");
        Assert.Equal(10798, rig.User.TotalChips);
        rig.AssertNoFaults();
    }

    [Fact]
    public async Task A_grid_round_from_the_tile_through_an_even_call_and_a_take_back_to_the_lobby()
    {
        var rule = new CheckerRule();
        rule.ScriptedResults.Enqueue((3, 3, 33, 0));   // cell 12, the drum on 500
        rule.ScriptedDigits.Enqueue((0, 0));            // 0 is even
        await using var rig = ClientRig.Start(machineRules: [rule]);
        rig.LogIn("PLAYER01", "secret-1");
        rig.Click("Game_Checker");
        rig.AwaitRequest("CHECKER_GAME_INFO");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.Grid && Grid(rig)?.State == MachineState.Betting, "the board with its join data");
        rig.Game.StepFrames(10);
        Assert.Contains(Money(10000), rig.Texts);

        // Five clicks on the same cell build a stake of 5 there.
        for (int i = 0; i < 5; i++) rig.Click("BetButton_3-3");
        rig.Click("StartButton");
        var bet = rig.AwaitRequest("CHECKER_PLACE_BET");
        // The request carries 25 entries although only one cell was bet on.
        Assert.Equal(25, bet.GetProperty("data").GetProperty("card_details").EnumerateObject().Count());
        // The offer state alone is not enough here: the even button is clicked next, so the
        // choices must be on offer too.
        rig.PumpUntil(() => Grid(rig)!.State == MachineState.Offer && Grid(rig)!.ChoicesOffered, "the win offered after the row wheel stops");
        // A stake of 5 with the drum on 500 gives 2500; the even call then makes it 5000.
        Assert.Equal(2500, Grid(rig)!.WinMeter);

        rig.Click("EvenButton");
        rig.AwaitRequest("CHECKER_ODD_EVEN");
        rig.PumpUntil(() => Grid(rig)!.State == MachineState.Offer, "the call won on the double-up face");
        Assert.Equal(5000, Grid(rig)!.WinMeter);

        rig.Click("TakeButton");
        rig.AwaitRequest("CHECKER_CLAIM");
        rig.PumpUntil(() => Grid(rig)!.State == MachineState.Betting, "the take counted and the board turned back");
        // 10000 - 5 + 5000 = 14995.
        Assert.Equal(14995, rig.User.TotalChips);

        rig.Click("ExitButton");
        rig.AwaitRequest("CHECKER_CLOSE_GAME");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.Start && rig.LobbyShown, "the lobby after leaving");
        Assert.Equal(14995, rig.User.TotalChips);
        rig.AssertNoFaults();
    }

    /// <summary>
    /// Looks the screen up afresh on each call, among the root objects of the active scene only.
    /// Without such a screen the result is null, so a wait can poll this while the scene is still
    /// changing.
    /// </summary>
    private static GridRound? Grid(ClientRig rig) =>
        rig.Game.Scenes.ActiveScene.RootObjects.Select(o => o.GetComponent<GridScreen>()).FirstOrDefault(c => c != null)?.Grid;

    /// <summary>
    /// Same lookup for the two-wheel screen; null while another scene is active.
    /// </summary>
    private static TwoWheelRound? Wheels(ClientRig rig) =>
        rig.Game.Scenes.ActiveScene.RootObjects.Select(o => o.GetComponent<TwoWheelScreen>()).FirstOrDefault(c => c != null)?.Wheels;

    /// <summary>
    /// Same lookup for the eight-line screen; null while another scene is active.
    /// </summary>
    private static EightLineRound? Slot(ClientRig rig) =>
        rig.Game.Scenes.ActiveScene.RootObjects.Select(o => o.GetComponent<EightLineScreen>()).FirstOrDefault(c => c != null)?.Slot;
}
