/*
 * Plays one bingo round and one keno round by clicks on a running client, checking the requests
 * that reach the local server and the chips left afterwards. Each test starts its own ClientRig,
 * waits for the betting state before it reads the opening balance, and derives later expectations
 * from that figure. PumpUntil waits for what a server reply brings about, while StepUntil runs the
 * timed phases such as the reveal and the count-in. The win is not known beforehand, so it is read
 * from the round's meter and carried into the final sums.
 */
using System.Globalization;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.EndToEnd;

/// <summary>
/// The draw machines end to end against the local server: from the lobby tile through the join, the
/// stakes, the draw, the double-up and the take, back to the lobby with the balance the server holds.
/// </summary>
[Collection(Core.GlobalStateCollection.Name)] // the client's settings and language table are process-wide
public sealed class DrawMachineFlowTests
{
    private static string Money(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Looks the screen up again on each call, so it needs the bingo scene to be loaded. The waits
    /// test ActiveScene first, and the short-circuit keeps this lookup from running too early.
    /// </summary>
    private static BingoRound Bingo(ClientRig rig) => rig.Object(GameScenes.Bingo).GetComponent<BingoScreen>()!.Bingo;

    [Fact]
    public async Task Bingo_from_the_tile_through_a_won_draw_and_its_take_back_to_the_lobby()
    {
        await using var rig = ClientRig.Start();
        rig.LogIn("PLAYER01", "secret-1");
        rig.Click("Game_Bingo");
        rig.AwaitRequest("BINGO_GAME_INFO");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.Bingo && Bingo(rig).State == MachineState.Betting, "bingo with its join data");
        // Taken before the first stake, because the stake leaves the shown balance as soon as it
        // is placed.
        double start = rig.User.TotalChips;

        // Ten clicks of one chip each: from 1000.00 the screen must then show 990.00.
        for (int i = 0; i < 10; i++) rig.Click("BetButton1");
        Assert.Equal(10, Bingo(rig).Bets[0]);
        Assert.Contains(Money(start - 10), rig.Texts);
        rig.Click(BingoRound.StartControl);
        var bet = rig.AwaitRequest("BINGO_PLACE_BET");
        // The stake travels as a JSON string, keyed by its bet position; GetString would throw on
        // a number.
        Assert.Equal("10", bet.GetProperty("data").GetProperty("card_details").GetProperty("0").GetString());

        // the server makes a visit's first draw a win
        rig.PumpUntil(() => Bingo(rig).State == MachineState.Revealing, "the draw");
        rig.StepUntil(() => Bingo(rig).State == MachineState.Offer, 10, "the win offered");
        int win = Bingo(rig).WinMeter;
        Assert.True(win > 0);

        rig.Click(BingoRound.TakeControl);
        rig.AwaitRequest("BINGO_CLAIM");
        rig.PumpUntil(() => Bingo(rig).State == MachineState.Counting, "the claim reply");
        rig.StepUntil(() => Bingo(rig).State == MachineState.Betting, 10, "the take counted in");
        // Stake out, win in: a start of 1000 with a win of 20 ends at 1010.
        Assert.Equal(start - 10 + win, rig.User.TotalChips);
        Assert.Contains(Money(start - 10 + win), rig.Texts);

        rig.Click(BingoRound.ExitControl);
        rig.AwaitRequest("BINGO_CLOSE_GAME");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.Start && rig.LobbyShown, "the lobby after leaving");
        rig.Game.StepFrames(2);
        // Checked again in the lobby, so a balance changed by leaving the game would fail here.
        Assert.Equal(start - 10 + win, rig.User.TotalChips);
        rig.AssertNoFaults();
    }

    private static KenoRound Keno(ClientRig rig) => rig.Object(GameScenes.Keno).GetComponent<KenoScreen>()!.Keno;

    [Fact]
    public async Task Keno_from_the_tile_through_ten_picks_a_won_draw_a_double_up_and_the_take_back_to_the_lobby()
    {
        await using var rig = ClientRig.Start();
        rig.LogIn("PLAYER01", "secret-1");
        rig.Click("Game_Keno");
        rig.AwaitRequest("KENO_GAME_INFO");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.Keno && Keno(rig).State == MachineState.Betting, "keno with its join data");
        double start = rig.User.TotalChips;

        rig.Click("BetButton");
        // Both ends are included, which gives the ten numbers that complete the board.
        for (int n = 11; n <= 20; n++) rig.Click(KenoBoard.ColliderName(n));
        Assert.True(Keno(rig).Board.Complete);
        rig.Click(KenoRound.StartControl);
        var bet = rig.AwaitRequest("KENO_PLACE_BET");
        // Unlike the bingo stake, a pick is sent as a JSON number; key 0 holds the first one
        // clicked.
        Assert.Equal(11, bet.GetProperty("data").GetProperty("usernode").GetProperty("0").GetInt32());

        // the server makes a visit's first draw a win
        rig.PumpUntil(() => Keno(rig).State == MachineState.Revealing, "the draw");
        rig.StepUntil(() => Keno(rig).State is MachineState.Offer or MachineState.TakePending, 6, "the win");
        int win = Keno(rig).WinMeter;
        Assert.True(win > 0);

        rig.Click(MachineRound.Controls.DoubleUp);
        rig.Click(MachineRound.Controls.Small);
        rig.AwaitRequest("KENO_SMALL_BIG");
        // The card may go either way, so both outcomes end the wait.
        rig.PumpUntil(() => Keno(rig).State is MachineState.Offer or MachineState.Lost, "the double-up card");
        // Zero after a lost double-up, which lets the same balance sum serve both outcomes.
        int after = Keno(rig).WinMeter;
        // A loss leaves nothing to claim, so no claim request is awaited and the round resets by
        // itself.
        if (after > 0)
        {
            rig.Click(MachineRound.Controls.Take);
            rig.AwaitRequest("KENO_CLAIM");
            rig.PumpUntil(() => Keno(rig).State == MachineState.Counting, "the claim reply");
        }
        rig.StepUntil(() => Keno(rig).State == MachineState.Betting, 10, "the round reset");
        // The single bet click costs 5: with 40 on the meter the balance ends 35 above the start,
        // after a loss 5 below it.
        Assert.Equal(start - 5 + after, rig.User.TotalChips);

        rig.Click(KenoRound.ExitControl);
        rig.AwaitRequest("KENO_CLOSE_GAME");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.Start && rig.LobbyShown, "the lobby after leaving");
        Assert.Equal(start - 5 + after, rig.User.TotalChips);
        rig.AssertNoFaults();
    }
}
