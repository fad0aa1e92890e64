/*
 * Plays the crash game against a live local table, once through two full rounds and once through a
 * trip to the background in mid-flight. The table runs on the wall clock while the client runs on
 * stepped frames, so Live feeds real elapsed time into the game to keep the two together.
 * FreshBettingWindow builds on Live to line a test up with the start of a betting period before it
 * places a bet. The crash timings keep rounds short yet guarantee a minimum flight, which leaves
 * room for the clicks a test makes during one.
 */
using System.Diagnostics;
using Arcade.Client;
using Arcade.Engine;
using Arcade.LocalServer;

namespace Arcade.Client.Tests.EndToEnd;

/// <summary>The crash game against the local server's table: from the lobby tile through two rounds and back.</summary>
public class CrashFlowTests
{
    // Short rounds whose flights always pass 1.30 and end soon after, leaving time to cash out by hand.
    private static readonly CrashTiming Quick = new() { BettingSeconds = 2, PauseMs = 300, AfterCrashMs = 400, PushEveryMs = 200, MinCrash = 1.3, MaxCrash = 1.35 };

    /// <summary>Runs frames at the wall clock's pace (the table's rounds run on it) until <paramref name="condition"/> holds.</summary>
    private static void Live(ClientRig rig, Func<bool> condition, string what, double maxSeconds = 12)
    {
        var clock = Stopwatch.StartNew();
        // Holds the time of the previous frame, so each step covers just the real time since then.
        // If the sleep and the checks took 5 ms, the game advances by 0.005 s. The rig's own
        // PumpUntil would advance it by only 1 ms a frame and fall behind the table.
        double last = 0;
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > maxSeconds) throw new TimeoutException("Timed out waiting for " + what + "; server got [" + string.Join(", ", rig.RequestNames()) + "]");
            Thread.Sleep(4);
            double now = clock.Elapsed.TotalSeconds;
            rig.Game.Step(now - last);
            last = now;
        }
    }

    /// <summary>
    /// Two waits are needed because the timer may already read "02" with little of that second
    /// left. The first runs until the current window is down to "01" or closed, and passes at once
    /// if none is open. The "02" seen next then belongs to a new window, with nearly its full two
    /// seconds left for the clicks.
    /// </summary>
    private static void FreshBettingWindow(ClientRig rig, CrashGame screen)
    {
        Live(rig, () => screen.Display.TimerShown && screen.Display.Timer == "01" || !screen.Display.TimerShown, "the end of a betting window");
        Live(rig, () => screen.Display.TimerShown && screen.Display.Timer == "02", "a fresh betting window");
    }

    [Fact]
    public async Task The_crash_game_plays_two_rounds_from_its_tile_and_returns_to_the_lobby()
    {
        await using var rig = ClientRig.Start(crash: Quick);
        rig.LogIn("PLAYER01", "secret-1");
        Assert.Contains(CrashLook.Title, rig.Texts);
        rig.Click("Game_Aviator");
        rig.AwaitRequest("AVIATOR_GET_GAME_INFO");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.Crash && CrashGame.Instance is not null, "the crash screen");
        var screen = CrashGame.Instance!;
        Assert.Equal(GameScenes.TagCrash, ClientState.Instance!.LastGameTag);

        // Round 1: ten on side 1, cashed out by hand during the flight.
        FreshBettingWindow(rig, screen);
        rig.Click("FN-Aviator/BetPanel1/bet10Button");
        rig.Click("FN-Aviator/BetPanel1/placeBetButton");
        var bet = rig.AwaitRequest("AVIATOR_PLACE_BET");
        // The raw text is compared, so property order and number format count too. Without
        // automatic cash-out the field is still sent, as 0.
        Assert.Equal("""{"amount":10,"auto_cashout":0,"side":1}""", bet.GetProperty("data").GetRawText());
        Live(rig, () => screen.Left.TicketId != "", "the bet's ticket");
        // The stake has left the balance by the time the ticket is known: 10000 - 10 = 9990,
        // compared to two decimals.
        Assert.Equal(9990, rig.User.TotalChips, 2);
        // Waiting for 1.05 sets the lower bound of the payout checked below. Flights last to at
        // least 1.30, so there is still time to click.
        Live(rig, () => screen.Left.CurrentCashOutMultiplier >= 1.05f, "the flight to pass 1.05");
        rig.Click("FN-Aviator/BetPanel1/cashOutButton");
        rig.AwaitRequest("AVIATOR_CASHOUT");
        Live(rig, () => screen.Display.Toasts[0].Shown, "the cash-out toast");
        Live(rig, () => screen.Display.CrashShown, "the crash");
        // The win is added by a running count, so the balance is read only once that has ended.
        // Round 2 is measured from this figure.
        Live(rig, () => !screen.CountingIn, "the round win counted in");
        double afterRound1 = rig.User.TotalChips;
        // The exact moment of a manual cash-out varies, so a range is checked: from 9990 + 10.5 =
        // 10000.5 up to 9990 + 13.5 = 10003.5 at the highest possible crash.
        Assert.InRange(afterRound1, 9990 + 10.5, 9990 + 10 * 1.35);

        // Round 2: fifty on side 2 with auto cash-out at 1.10.
        FreshBettingWindow(rig, screen);
        rig.Click("FN-Aviator/BetPanel2/autoModeButton");
        rig.Click("FN-Aviator/BetPanel2/autoCashOutOffButton");
        rig.Click("FN-Aviator/BetPanel2/bet50Button");
        rig.Click("FN-Aviator/BetPanel2/placeBetButton");
        // The 1 skips round 1's bet. No multiplier is typed, so 1.1 is what the panel offers once
        // automatic cash-out is switched on.
        Assert.Equal("""{"amount":50,"auto_cashout":1.1,"side":2}""", rig.AwaitRequest("AVIATOR_PLACE_BET", 1).GetProperty("data").GetRawText());
        Live(rig, () => screen.Display.Toasts[1].Shown, "the automatic cash-out's toast");
        Assert.Equal("cashed out at 1.1x", screen.Display.Toasts[1].Multiplier);
        Live(rig, () => screen.Display.CrashShown && !screen.CountingIn, "the second crash and its count-in");
        double afterRound2 = rig.User.TotalChips;
        // Fifty at 1.10 pays 55, and less the stake of 50 that leaves a gain of 5.
        Assert.Equal(afterRound1 + 5, afterRound2, 2);

        rig.Click("FN-Aviator/ExitButton");
        rig.AwaitRequest("AVIATOR_CLOSE_GAME");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.Start && rig.LobbyShown, "the lobby");
        Assert.Equal(afterRound2, rig.User.TotalChips, 2);
        // Leaving through the exit button clears the tag, whereas going to the background must
        // keep it for the re-join.
        Assert.Equal("", ClientState.Instance!.LastGameTag);
        rig.AssertNoFaults();
    }

    [Fact]
    public async Task A_bet_open_in_a_flight_survives_the_background_and_the_rejoin_of_that_flight_cashes_it_out()
    {
        // Flights to at least 3 leave time to pause, close the socket, reconnect and re-join
        // before the same flight crashes. The other timings stay as in Quick.
        var longFlights = Quick with { MinCrash = 3, MaxCrash = 3.05 };
        await using var rig = ClientRig.Start(crash: longFlights);
        rig.LogIn("PLAYER01", "secret-1");
        rig.Click("Game_Aviator");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.Crash && CrashGame.Instance is not null, "the crash screen");
        var screen = CrashGame.Instance!;
        FreshBettingWindow(rig, screen);
        rig.Click("FN-Aviator/BetPanel1/bet10Button");
        rig.Click("FN-Aviator/BetPanel1/placeBetButton");
        Live(rig, () => screen.Left.TicketId != "", "the bet's ticket");
        string ticket = screen.Left.TicketId;
        Live(rig, () => screen.Display.MultiplierShown, "the take-off");

        rig.Game.Events.NotifyPause(true);
        // Two frames of 1 ms are enough to change the scene and use up almost no game time.
        rig.Game.StepFrames(2, 0.001);
        Assert.Equal(GameScenes.Start, rig.ActiveScene);
        Assert.Equal(GameScenes.TagCrash, ClientState.Instance!.LastGameTag);
        // The open bet must be stored before the socket goes: its ticket, then "-10-0" for a
        // ten-chip bet without automatic cash-out.
        Assert.Equal(ticket + "-10-0", rig.Prefs.GetString(CrashWire.Side1RecordKey));
        Assert.StartsWith("AV", rig.Prefs.GetString(CrashWire.Side1GameKey));
        await rig.Server.WaitForConnectionCountAsync(0, ClientRig.Wait);
        // The server's count falling to 0 shows only its own end. The client must run frames to
        // learn of the close, so that is awaited separately.
        rig.PumpUntil(() => SocketHandler.Instance!.SocketState == SocketState.Close, "the close notice");

        rig.Game.Events.NotifyPause(false);
        // The pattern is false while no crash screen exists, so this wait also spans the time
        // before the new one is built.
        Live(rig, () => CrashGame.Instance is { Left.IsBetPlaced: true, Display.MultiplierShown: true }, "the re-join of the same flight");
        var again = CrashGame.Instance!;
        // A different screen object shows that the ticket, amount and cash-out offer below were
        // restored, not simply left over in the old screen.
        Assert.NotSame(screen, again);
        Assert.Equal(ticket, again.Left.TicketId);
        Assert.Equal("10.00", again.Left.AmountText);
        Assert.Equal(PanelLayout.CashOutOffered, again.Left.Layout);

        rig.Click("FN-Aviator/BetPanel1/cashOutButton");
        Live(rig, () => again.Display.Toasts[0].Shown, "the cash-out of the restored bet");
        // Once the bet is cashed out its stored record must be empty, so there is no open bet left
        // to restore.
        Assert.Equal("", rig.Prefs.GetString(CrashWire.Side1RecordKey));
        rig.AssertNoFaults();
    }
}
