using System.Globalization;
using Arcade.Client;

namespace Arcade.Client.Tests.EndToEnd;

/// <summary>
/// The four-reel slot end to end against the local server's machine mode: from the lobby tile
/// through a won round, a won double-up and the take counted into the balance, back to the lobby.
/// The server draws the reels and the digit; the test plays on until they fall its way.
/// </summary>
[Collection(Core.GlobalStateCollection.Name)]
public sealed class FourReelFlowTests
{
    private static string Money(double value) => value.ToString("0.00", CultureInfo.InvariantCulture);

    private static FourReelRound Slot => FourReelSlotScreen.Instance!.Slot;

    [Fact]
    public async Task A_won_round_a_double_up_and_a_take_from_the_tile_back_to_the_lobby()
    {
        await using var rig = ClientRig.Start();
        rig.LogIn("PLAYER01", "secret-1");
        rig.Click("Game_" + GameScenes.FourReel);
        rig.AwaitRequest("GIANT_JECKPOT_GAME_INFO");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.FourReel && FourReelSlotScreen.Instance?.Round.ResultString == "1", "the slot with its join data");
        rig.Game.StepFrames(2);
        double start = rig.User.TotalChips;
        Assert.Contains(Money(start), rig.Texts);

        rig.Click("BetButton");
        Assert.Equal(5, Slot.Stake);
        Assert.Contains(Money(start - 5), rig.Texts);

        bool doubled = false;
        int bets = 0, choices = 0;
        for (int tries = 0; tries < 40 && !doubled; tries++)
        {
            // deal (a rebet of 5 after the first round) until the reels pay
            rig.Click("DealButton");
            var bet = rig.AwaitRequest("GIANT_JECKPOT_PLACE_BET", bets++);
            Assert.Equal(rig.User.Id, bet.GetProperty("_id").GetString());
            Assert.Equal("5", bet.GetProperty("data").GetProperty("card_details").GetProperty("0").GetString());
            rig.PumpUntil(() => Slot.State == MachineState.Revealing, "the reels");
            rig.StepUntil(() => Slot.State is MachineState.Offer or MachineState.Betting, 4, "the reels to stop");
            if (Slot.State != MachineState.Offer) continue;
            Assert.Contains(Slot.WinMeter.ToString(CultureInfo.InvariantCulture), rig.Texts);

            int win = Slot.WinMeter;
            rig.Click("OddButton");
            rig.AwaitRequest("GIANT_JECKPOT_ODD_EVEN", choices++);
            rig.PumpUntil(() => !Slot.AwaitingReply, "the number reel's digit");
            rig.StepUntil(() => Slot.State != MachineState.DoubleUpPending, 4, "the double-up to settle");
            doubled = Slot.State == MachineState.Offer && Slot.WinMeter == 2 * win;
        }
        Assert.True(doubled, "no round was won and doubled");
        Assert.Equal(1, Slot.Stars);

        int meter = Slot.WinMeter;
        double shownBefore = Slot.ShownBalance;
        rig.Click("TakeButton");
        rig.AwaitRequest("GIANT_JECKPOT_CLAIM");
        rig.PumpUntil(() => Slot.State == MachineState.Counting, "the claim reply");
        rig.StepUntil(() => Slot.State == MachineState.Betting, 30, "the take count-down");
        rig.Game.StepFrames(2);
        Assert.Equal(shownBefore + meter, rig.User.TotalChips);
        Assert.Contains(Money(rig.User.TotalChips), rig.Texts);
        Assert.Equal("strMsg002", Slot.Message.Key);
        double afterTake = rig.User.TotalChips;

        rig.Click("ExitButton");
        rig.AwaitRequest("GIANT_JECKPOT_CLOSE_GAME");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.Start && rig.LobbyShown, "the lobby after leaving");
        rig.Game.StepFrames(2);
        Assert.Equal(afterTake, rig.User.TotalChips);
        Assert.Contains(Money(afterTake), rig.Texts);
        rig.AssertNoFaults();
    }

    [Fact]
    public async Task Going_to_the_background_sends_one_close_request()
    {
        await using var rig = ClientRig.Start();
        rig.LogIn("PLAYER01", "secret-1");
        rig.Click("Game_" + GameScenes.FourReel);
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.FourReel && FourReelSlotScreen.Instance?.Round.ResultString == "1", "the slot with its join data");
        SocketHandler.Instance!.AndriodActionSockedDisconnection();
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.Start, "the lobby");
        // the close crosses the socket on its own time: wait until the server has it, then make sure no second one follows
        rig.AwaitRequest("GIANT_JECKPOT_CLOSE_GAME");
        rig.Game.StepFrames(5);
        Assert.Equal(1, rig.CountOf("GIANT_JECKPOT_CLOSE_GAME"));
    }
}
