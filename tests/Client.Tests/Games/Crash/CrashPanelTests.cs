/*
 * Plays whole rounds against the two bet panels through CrashRig, which takes the server's part,
 * steps the frames and records what the client sends and shows. A round runs betting start,
 * betting end, flight start, multiplier updates and crash, and the tests keep to that order
 * because the panels' buttons and waiting bets depend on it. Outcomes are judged by the exact JSON
 * sent, the PanelLayout and the stored keys. Most tests call the panel directly, while the later
 * ones click and type through the scene.
 */
using System.Text.Json.Nodes;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Crash;

/// <summary>The bet panels across rounds: place, queue, cancel, cash-out, automatic bets and cash-outs, and the switches.</summary>
public class CrashPanelTests
{
    /// <summary>
    /// Joins with five seconds of betting left and a stake of 10 on the left panel. The right panel
    /// gets no stake, so a test that bets there must set one first.
    /// </summary>
    private static CrashRig Betting(double balance = 1000)
    {
        var rig = new CrashRig(CrashRig.Join("betting", wallet: balance, timer: 5));
        rig.Left.SetBetAmount(10);
        return rig;
    }

    /// <summary>Betting end, flight start and the counter run until it shows <paramref name="until"/>.</summary>
    private static void Fly(CrashRig rig, string until)
    {
        // The window has to close before the flight starts. The loop then compares the counter's
        // displayed text, so the argument must be written just as it is shown, for example
        // "1.50x".
        rig.BettingEnd();
        rig.FlightStart();
        rig.RunUntil(() => rig.Shown.Multiplier == until);
    }

    /// <summary>
    /// Builds the expected message as text. It is compared character for character, so the order of
    /// the fields and the way CrashNumbers.Plain writes numbers both matter. An auto value of 0
    /// stands for a bet without automatic cash-out.
    /// </summary>
    private static string Bet(float amount, float auto, int side) =>
        "{\"en\":\"AVIATOR_PLACE_BET\",\"data\":{\"amount\":" + CrashNumbers.Plain(amount) + ",\"auto_cashout\":" + CrashNumbers.Plain(auto) + ",\"side\":" + side + "}}";

    [Fact]
    public void A_bet_in_the_open_window_goes_out_a_frame_later_and_locks_the_panel()
    {
        var rig = Betting();
        rig.Left.PlaceBet();
        // The first frame after the press sends nothing and the second sends the bet, so tests
        // that place a bet in the open window step two frames before they look for it.
        rig.Step(1);
        Assert.Empty(rig.Host.Sent);
        rig.Step(1);
        Assert.Equal([Bet(10, 0, 1)], rig.SentJson(CrashWire.PlaceBet));
        // The panel locks as soon as the bet is sent, without waiting for the server's reply, and
        // both ways of changing the stake are then ignored.
        Assert.True(rig.Left.IsBetPlaced);
        Assert.Equal(PanelLayout.BetLocked, rig.Left.Layout);
        rig.Left.IncreaseBet();
        rig.Left.SetBetAmount(50);
        Assert.Equal("10.00", rig.Left.AmountText);
        Assert.Contains("Bet placed: 10", rig.Host.Lines);
    }

    [Fact]
    public void The_bet_reply_stores_the_round_and_the_record_and_sets_the_balance()
    {
        var rig = Betting();
        rig.Left.PlaceBet();
        rig.Step(2);
        rig.BetReply(1, "T-7", gameId: "G1", amount: "10", auto: "0", newBalance: 990);
        Assert.Equal("T-7", rig.Left.TicketId);
        Assert.Equal("G1", rig.Key(CrashWire.Side1GameKey));
        // The record joins ticket, amount and automatic target with hyphens. This ticket contains
        // a hyphen itself, so counting the fields from the front would misread it.
        Assert.Equal("T-7-10-0", rig.Key(CrashWire.Side1RecordKey));
        Assert.Equal("", rig.Key(CrashWire.Side2RecordKey));
        Assert.Equal("990.00", rig.Shown.Balance);
        Assert.Equal(1, rig.Vibrations);

        Fly(rig, "1.50x");
        Assert.Equal(PanelLayout.CashOutOffered, rig.Left.Layout);
        // The button shows stake times multiplier, 10 × 1.5 = 15.00, with an x after it.
        Assert.Equal("15.00x", rig.Left.CashOutText);
        rig.Left.CashOut(true);
        // The cash-out is sent inside the call, with no frame in between. The layout changes at
        // once, but the bet stays open until the reply, which is what clears the ticket and both
        // stored keys.
        Assert.Equal(["{\"en\":\"AVIATOR_CASHOUT\",\"data\":{\"ticket_id\":\"T-7\",\"side\":1,\"multiplier\":1.5}}"], rig.SentJson(CrashWire.CashOut));
        Assert.Equal(PanelLayout.CashedOut, rig.Left.Layout);
        Assert.True(rig.Left.IsBetPlaced);
        rig.CashOutReply(1, "1.5", "15");
        Assert.False(rig.Left.IsBetPlaced);
        Assert.Equal("", rig.Left.TicketId);
        Assert.Equal("", rig.Key(CrashWire.Side1GameKey));
        Assert.Equal("", rig.Key(CrashWire.Side1RecordKey));
    }

    /// <summary>
    /// Bets pressed during a flight are held for the next window and sent in its last second. Both
    /// panels queue one here, so the cancelled bet can be compared with one that is left alone.
    /// </summary>
    [Fact]
    public void A_bet_during_the_flight_waits_for_the_last_second_and_a_cancel_sends_nothing()
    {
        var rig = Betting();
        Fly(rig, "1.20x");
        rig.Left.PlaceBet();
        rig.Right.SetBetAmount(50);
        rig.Right.PlaceBet();
        rig.Step();
        Assert.Equal(PanelLayout.Queued, rig.Left.Layout);
        Assert.Equal("Cancel Bet (10.00)", rig.Left.CancelText);
        rig.Crash("1.3");
        Assert.Equal(PanelLayout.Queued, rig.Left.Layout);
        rig.BettingStart(3);
        // Half of the three-second window has passed, so neither bet has gone out and the left one
        // can still be withdrawn without a message. At 2.1 seconds, with 0.9 left, only the right
        // panel's 50 is sent.
        rig.Seconds(1.5);
        rig.Left.CancelBet();
        Assert.Equal(PanelLayout.Cancelled(false), rig.Left.Layout);
        Assert.Empty(rig.Host.Sent);
        rig.Seconds(0.6);
        Assert.Equal([Bet(50, 0, 2)], rig.SentJson(CrashWire.PlaceBet));
        // Waits past the end of the window to show that the cancelled bet does not go out late and
        // the other is not sent twice.
        rig.Seconds(2);
        Assert.Single(rig.Host.Sent);
    }

    [Fact]
    public void Auto_bet_arms_the_place_locks_it_and_bets_again_after_each_crash()
    {
        var rig = Betting();
        rig.Left.SetMode(false);
        rig.Left.SetAutoBet(true);
        Assert.Equal(PanelLayout.AutoArmed, rig.Left.Layout);
        // With five seconds on the timer, nothing is sent after 3.5. At 4.5 the last second has
        // begun and the automatic bet goes out.
        rig.Seconds(3.5);
        Assert.Empty(rig.Host.Sent);
        rig.Seconds(1);
        Assert.Equal([Bet(10, 0, 1)], rig.SentJson(CrashWire.PlaceBet));
        rig.BetReply(1, "T1");
        Fly(rig, "1.10x");
        rig.Crash("1.2");
        Assert.Equal(PanelLayout.AutoArmed, rig.Left.Layout);
        // In a two-second window the same rule puts the next bet after the first second: still one
        // at 0.5, two at 1.5.
        rig.BettingStart(2);
        rig.Seconds(0.5);
        Assert.Single(rig.SentJson(CrashWire.PlaceBet));
        rig.Seconds(1);
        Assert.Equal(2, rig.SentJson(CrashWire.PlaceBet).Count);
        // Switching off now does not take back the bet already sent. It plays its round, and the
        // change shows after the crash, when the panel returns to Ready and the next window brings
        // no third bet.
        rig.Left.SetAutoBet(false);
        rig.BetReply(1, "T2");
        Fly(rig, "1.05x");
        rig.Crash("1.1");
        Assert.Equal(PanelLayout.Ready, rig.Left.Layout);
        rig.BettingStart(2);
        rig.Seconds(3);
        Assert.Equal(2, rig.SentJson(CrashWire.PlaceBet).Count);
    }

    [Fact]
    public void Auto_cash_out_at_2_goes_out_with_multiplier_2_in_the_first_frame_the_counter_reaches_it()
    {
        var rig = Betting();
        rig.Left.SetMode(false);
        rig.Left.SetAutoCashOut(true);
        rig.Left.SetTargetText("2");
        rig.Left.PlaceBet();
        rig.Step(2);
        Assert.Equal([Bet(10, 2, 1)], rig.SentJson(CrashWire.PlaceBet));
        rig.BetReply(1, "T1", auto: "2");
        rig.BettingEnd();
        rig.FlightStart();
        // Sets the server's figure just under the target so that the counter has to run the last
        // stretch to 2 by itself.
        rig.Receive(CrashWire.Multiplier, "{\"multiplier\":1.995}");
        rig.RunUntil(() => rig.Left.CurrentCashOutMultiplier >= 2f);
        // When the loop stops nothing has been sent yet; the following step sends the cash-out,
        // carrying 2 as its multiplier.
        Assert.Empty(rig.SentJson(CrashWire.CashOut));
        rig.Step();
        Assert.Equal(["{\"en\":\"AVIATOR_CASHOUT\",\"data\":{\"ticket_id\":\"T1\",\"side\":1,\"multiplier\":2}}"], rig.SentJson(CrashWire.CashOut));
        Assert.Equal(PanelLayout.CashedOut, rig.Left.Layout);
        // The counter goes on past the target for another second, and the ticket must still be
        // cashed out only once.
        rig.Seconds(1);
        Assert.Single(rig.SentJson(CrashWire.CashOut));
    }

    [Fact]
    public void An_automatic_cash_out_ends_with_its_flight_so_no_old_target_goes_out_with_a_later_ticket()
    {
        var rig = Betting();
        rig.Left.SetMode(false);
        rig.Left.SetAutoCashOut(true);
        rig.Left.SetTargetText("5");
        rig.Left.PlaceBet();
        rig.Step(2);
        rig.BetReply(1, "OLD", auto: "5");
        Fly(rig, "1.50x");
        Assert.True(rig.Left.CashOutPending);
        // The target of 5 was not reached. The crash has to drop the waiting cash-out, because one
        // that survived would act on whichever ticket the panel holds next.
        rig.Crash("1.6");
        Assert.False(rig.Left.CashOutPending);

        // The next round: a manual bet, then auto cash-out switched off before the flight.
        rig.BettingStart(3);
        rig.Left.PlaceBet();
        rig.Step(2);
        rig.BetReply(1, "NEW");
        rig.Left.SetAutoCashOut(false);
        rig.BettingEnd();
        rig.FlightStart();
        // 6 is past the old target of 5, so a leftover wait would now send a cash-out with the NEW
        // ticket.
        rig.Receive(CrashWire.Multiplier, "{\"multiplier\":6}");
        rig.Seconds(1);
        Assert.Empty(rig.SentJson(CrashWire.CashOut));
    }

    [Fact]
    public void Switching_auto_cash_out_off_stops_a_waiting_one()
    {
        var rig = Betting();
        rig.Left.SetMode(false);
        rig.Left.SetAutoCashOut(true);
        rig.Left.SetTargetText("3");
        rig.Left.PlaceBet();
        rig.Step(2);
        rig.BetReply(1, "T1", auto: "3");
        Fly(rig, "1.20x");
        rig.Left.SetAutoCashOut(false);
        Assert.Equal(PanelLayout.AutoCashOutOff, rig.Left.Layout);
        Assert.False(rig.Left.CashOutPending);
        // The counter is driven past the target of 3 while the switch is off, and nothing may go
        // out.
        rig.Receive(CrashWire.Multiplier, "{\"multiplier\":4}");
        rig.Seconds(0.5);
        Assert.Empty(rig.SentJson(CrashWire.CashOut));
        // Switching on again starts a new wait for a target that has already been passed, so the
        // cash-out goes out within two frames.
        rig.Left.SetAutoCashOut(true);
        Assert.Equal(PanelLayout.AutoCashOutOn, rig.Left.Layout);
        rig.Step(2);
        Assert.Single(rig.SentJson(CrashWire.CashOut));
    }

    /// <summary>
    /// SetMode(true) is the bet mode and SetMode(false) the auto mode. The target can be edited
    /// only while automatic cash-out is on and automatic betting is off. Going back to auto mode
    /// unlocks the switches but does not restore what was on before.
    /// </summary>
    [Fact]
    public void Bet_mode_switches_both_autos_off_and_locks_them_auto_mode_unlocks_them_as_they_are()
    {
        var rig = Betting();
        var p = rig.Left;
        Assert.False(p.SwitchesInteractable);
        p.SetMode(false);
        Assert.True(p.SwitchesInteractable);
        p.SetAutoCashOut(true);
        Assert.True(p.TargetInteractable);
        p.SetAutoBet(true);
        Assert.False(p.TargetInteractable);
        p.SetMode(true);
        Assert.False(p.IsAutoBetEnabled);
        Assert.False(p.IsAutoCashOutEnabled);
        Assert.False(p.SwitchesInteractable);
        p.SetMode(false);
        Assert.False(p.IsAutoBetEnabled);
        Assert.True(p.SwitchesInteractable);
    }

    [Fact]
    public void The_place_checks_the_minimum_and_the_balance_first()
    {
        var rig = new CrashRig(CrashRig.Join("betting", wallet: 15));
        // No stake has been chosen, so the minimum is what stops this press, before the balance of
        // 15 comes into it.
        rig.Left.PlaceBet();
        rig.Step(2);
        Assert.Equal("Minumum Bet is 10", rig.Shown.Message);
        rig.Left.SetBetAmount(10);
        // SetBetAmount adds to the stake, so two calls with 10 make 20, which is more than the
        // balance of 15.
        rig.Left.SetBetAmount(10);
        Assert.Equal("20.00", rig.Left.AmountText);
        rig.Shown.Message = "";
        rig.Left.PlaceBet();
        rig.Step(2);
        Assert.Equal("Not enough balance to place bet.", rig.Shown.Message);
        Assert.Empty(rig.Host.Sent);
        Assert.Equal(PanelLayout.Ready, rig.Left.Layout);
    }

    /// <summary>
    /// The layout is given by the name of a PanelLayout field and looked up by reflection in the
    /// test. Renaming such a field therefore compiles and fails only when the test runs.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, string> WaitingStates => new()
    {
        // flying, open bet, auto bet, queued, layout
        { true, true, false, false, "CashOutOffered" },
        { true, false, false, false, "NextRound" },
        { false, true, false, false, "BetLocked" },
        { false, false, true, false, "AutoArmed" },
        { false, false, false, true, "Queued" },
        { false, false, false, false, "Ready" },
    };

    [Theory]
    [MemberData(nameof(WaitingStates))]
    public void The_flight_state_picks_the_buttons(bool flying, bool open, bool autoBet, bool queued, string layout)
    {
        var rig = new CrashRig(CrashRig.Join("flying"));
        var p = rig.Left;
        p.SetBetAmount(10);
        // The queued and automatic states are reached through the panel's own controls, while the
        // open bet is set directly, which spares the test a bet and its reply.
        if (queued) p.PlaceBet();
        if (autoBet) { p.SetMode(false); p.SetAutoBet(true); }
        p.IsBetPlaced = open;
        p.SetWaitingState(flying);
        var expected = typeof(PanelLayout).GetField(layout)!.GetValue(null);
        Assert.Equal(expected, p.Layout);
        // The log text is matched exactly, double space included, and its flag is True when the
        // panel is told that the plane is flying.
        Assert.Contains("SetWaitingState : isWaitingTime  1 ==> " + (flying ? "True" : "False"), rig.Host.Lines);
    }

    /// <summary>
    /// The argument of SwitchInFlight matches the automatic bet: false while it is off, true once
    /// it is on. In the second case the place button is blocked, since the next bet will be placed
    /// automatically.
    /// </summary>
    [Fact]
    public void The_switches_in_a_flight_without_a_bet_follow_the_auto_bet()
    {
        var rig = new CrashRig(CrashRig.Join("flying"));
        rig.Left.SetMode(false);
        rig.Left.SetAutoCashOut(true);
        Assert.Equal(PanelLayout.SwitchInFlight(false), rig.Left.Layout);
        Assert.True(rig.Left.Layout.CaptionShown);
        rig.Left.SetBetAmount(10);
        rig.Left.SetAutoBet(true);
        rig.Left.SetAutoCashOut(false);
        Assert.Equal(PanelLayout.SwitchInFlight(true), rig.Left.Layout);
        Assert.False(rig.Left.Layout.PlaceInteractable);
    }

    /// <summary>
    /// Runs through the scene's buttons to prove that each reaches its panel's action. The wallet
    /// is large enough for the stakes, and nine seconds of betting leave time for all the clicks
    /// before the window closes.
    /// </summary>
    [Fact]
    public void Every_control_answers_the_mouse()
    {
        var rig = new CrashRig(CrashRig.Join("betting", wallet: 20000, timer: 9));
        rig.Click("BetPanel1/bet10Button");
        rig.Click("BetPanel1/plusButton");
        rig.Click("BetPanel1/bet50Button");
        rig.Click("BetPanel1/minusButton");
        // Plus and minus undo each other, leaving 10 + 50 = 60.
        Assert.Equal("60.00", rig.Left.AmountText);
        rig.Click("BetPanel2/bet100Button");
        rig.Click("BetPanel2/bet500Button");
        // The two button names do not add up to the stake they produce, so rely on the expected
        // 5500.00 and not on the names.
        Assert.Equal("5500.00", rig.Right.AmountText);
        // The switches are locked in bet mode, so this click has to come before those on the
        // switches.
        rig.Click("BetPanel2/autoModeButton");
        Assert.True(rig.Right.SwitchesInteractable);
        // The button named for the off state is the one that is pressed to turn the switch on, and
        // the On button turns it off.
        rig.Click("BetPanel2/autoCashOutOffButton");
        Assert.True(rig.Right.IsAutoCashOutEnabled);
        rig.Click("BetPanel2/autoBetOffButton");
        Assert.True(rig.Right.IsAutoBetEnabled);
        rig.Click("BetPanel2/autoBetOnButton");
        Assert.False(rig.Right.IsAutoBetEnabled);
        rig.Click("BetPanel2/betModeButton");
        Assert.False(rig.Right.IsAutoCashOutEnabled);
        rig.Click("BetPanel1/placeBetButton");
        rig.Step(2);
        Assert.Equal([Bet(60, 0, 1)], rig.SentJson(CrashWire.PlaceBet));
        rig.BetReply(1, "T1", amount: "60", newBalance: 19940);
        rig.BettingEnd();
        rig.FlightStart();
        rig.Seconds(0.5);
        rig.Click("BetPanel1/cashOutButton");
        Assert.Single(rig.SentJson(CrashWire.CashOut));
        rig.Click("BetPanel2/placeBetButton");
        Assert.Equal(PanelLayout.Queued, rig.Right.Layout);
        rig.Click("BetPanel2/cancelBetButton");
        // A bet cancelled during a flight gives Cancelled(true); the one cancelled in the betting
        // window of the earlier test gives Cancelled(false).
        Assert.Equal(PanelLayout.Cancelled(true), rig.Right.Layout);
    }

    [Theory]
    [InlineData("BetPanel1")]
    [InlineData("BetPanel2")]
    public void Every_text_of_a_panel_sits_inside_its_drawn_frame(string panel)
    {
        var rig = new CrashRig(CrashRig.Join("betting"));
        // Single makes the lookup depend on the scene having exactly one root object, with the
        // panels directly under it.
        var root = rig.Game.Scenes.ActiveScene.RootObjects.Single().Transform.Find(panel)!.GameObject;
        var frame = root.GetComponent<SpriteRenderer>()!.WorldBounds;
        // The frame's art keeps its rim and shadow inside the bottom of its box; a text there reads as cut off.
        const float Rim = 12;
        var texts = new List<TextRenderer>();
        // Inactive objects are included because most texts belong to some layouts only; a hidden
        // one that is badly placed would otherwise go unnoticed.
        root.GetComponentsInChildren(texts, includeInactive: true);
        Assert.NotEmpty(texts);
        foreach (var t in texts)
        {
            // The sides keep a margin of 4 and the bottom one of 12, measured with y growing
            // downwards. The top edge is not checked.
            var b = t.WorldBounds;
            Assert.True(b.X >= frame.X + 4 && b.Right <= frame.Right - 4 && b.Bottom <= frame.Bottom - Rim,
                (string)(t.GameObject.Name + " at " + b + " leaves the frame " + frame));
        }
    }

    [Fact]
    public void The_cash_out_target_is_typed_and_judged_when_entered()
    {
        var rig = new CrashRig(CrashRig.Join("betting"));
        rig.Click("BetPanel1/autoModeButton");
        // The target field accepts typing only once auto mode is on and automatic cash-out has
        // been switched on, so both clicks come first.
        rig.Click("BetPanel1/autoCashOutOffButton");
        var input = rig.Screen.GetComponent<CrashScreenView>()!.LeftPanel.Target;
        Assert.True(input.Interactable);
        Assert.Equal("1.10", input.Text);
        rig.Click("BetPanel1/autoBetMultiplierInput");
        // Four backspaces remove the four characters of "1.10", with frames stepped after each tap
        // so that every key press is handled separately.
        for (int i = 0; i < 4; i++) { rig.Input.Tap(Key.Backspace); rig.Step(2); }
        rig.Input.Type("2.345");
        rig.Step(2);
        // While being typed the text stays as entered. It is judged on Enter, which leaves two
        // decimals, 2.34, in both the field and the panel's value.
        Assert.Equal("2.345", input.Text);
        rig.Input.Tap(Key.Enter);
        rig.Step(2);
        Assert.Equal("2.34", input.Text);
        Assert.Equal(2.34f, rig.Left.AutoCashOutMultiplier);
        for (int i = 0; i < 4; i++) { rig.Input.Tap(Key.Backspace); rig.Step(2); }
        rig.Input.Type("1.05");
        rig.Step(2);
        // Clicking another control also ends the entry. 1.05 is below the lowest target allowed
        // and becomes 1.10.
        rig.Click("BetPanel2/bet10Button");
        Assert.Equal("1.10", input.Text);
        Assert.Equal(1.1f, rig.Left.AutoCashOutMultiplier);
    }
}
