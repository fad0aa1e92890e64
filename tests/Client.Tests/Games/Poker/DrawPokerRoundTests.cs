/*
 * Runs the same round tests on three poker cabinets by feeding each theory a Cabinet record. Small
 * helpers build on one another: StakeAndDeal sends the first request, FirstDeal adds its reply and
 * the reveal, and WinByDraw goes on to a won draw at its offer. Replies are scripted, and each
 * must come after the request it answers, since the round drops one that does not fit its state.
 * Requests are compared as whole JSON strings, so a changed key order fails too.
 */
using Arcade.Client.Tests.Games.Machine;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Poker;

/// <summary>
/// What every draw-poker cabinet shares through its one base round, run on each cabinet's scene:
/// the first deal and draw on the wire, the four join cases, the take into the balance, the double-up
/// on the won row, the lamps and the bet repeat. Where the cabinets differ, the difference is a column
/// of <see cref="Cabinet"/>.
/// </summary>
public class DrawPokerRoundTests
{
    /// <summary>One cabinet: its scene, its first-deal reply's extra keys, its join hand and where it differs from the others.</summary>
    public sealed record Cabinet(
        string Name, string Scene, int Index, Action<Scene, IGameHost> Build, GameDispatcher Dispatcher, string Prefix,
        string FirstDealExtra, string JoinHandKey, string JoinHand, Func<int, string> CardCollider,
        bool HoldsDuringFirstDeal, bool[] JoinReplace, bool BetLitAtStart, double GlowSwap, bool VerticalMoveStops)
    {
        /// <summary>
        /// Keeps test names readable; the text a record generates would list each of its
        /// properties.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// FirstDealExtra begins with a comma because it is spliced in behind the last key of the
    /// reply. JoinHand is written in the shape its cabinet reads: two fields a card for joker draw,
    /// three for the other two, under the key given by JoinHandKey.
    /// </summary>
    private static readonly Cabinet[] Cabinets =
    [
        new("joker draw", GameScenes.JokerDrawPoker, 13, JokerDrawPoker.Build, GameDispatchers.JokerDrawPokerEvents, "CP_POKER_",
            "", "winNumber1", "02-1|12-0|25-0|36-0|3a-0", PokerControls.JokerDrawCard, HoldsDuringFirstDeal: true, JoinReplace: [true, false, false, false, false], BetLitAtStart: true, GlowSwap: 0.2, VerticalMoveStops: true),
        new("fever", GameScenes.FeverPoker, 12, FeverPoker.Build, GameDispatchers.FeverPokerEvents, "FEVER_J_BONUS_",
            ",\"mainX\":0", "updatewinnumber", "02-1-0|12-0-0|25-0-0|36-0-0|3a-0-0", FeverPokerRound.FeverCardCollider, HoldsDuringFirstDeal: false, JoinReplace: [true, false, false, false, false], BetLitAtStart: true, GlowSwap: 0.2, VerticalMoveStops: false),
        new("joker bonus", GameScenes.JokerBonusPoker, 10, JokerBonusPoker.Build, GameDispatchers.JokerBonusPokerEvents, "JOKER_BONUS_",
            ",\"mainX\":0", "updatewinnumber", "02-1-0|12-0-0|25-0-0|36-0-0|3a-0-0", JokerBonusPokerRound.Controls.Card, HoldsDuringFirstDeal: true, JoinReplace: [false, false, true, true, true], BetLitAtStart: false, GlowSwap: 0.3, VerticalMoveStops: false),
    ];

    public static TheoryData<Cabinet> All => new(Cabinets);

    /// <summary>
    /// No ticket, no bet and winIndex -1: nothing is left over from an earlier round, so the scene
    /// opens for betting with 1000.
    /// </summary>
    private const string FreshJoin = """{"total_wallet":1000,"bets":{"0":"0"},"mainX":0,"ticket_id":"","winIndex":-1,"winAmount":0,"isdup":false,"iscontinue":false,"dupresult":" "}""";
    private const string FirstHand = "02-0|14-0|26-0|38-0|3a-0";
    // four twos: won on every cabinet's table, and no flush to start a fever
    private const string FourOfAKind = "02-0|12-0|22-0|32-0|3a-0";

    private static MachineSceneRig Scene(Cabinet c, string join = FreshJoin) => new(c.Scene, c.Index, c.Build, c.Dispatcher, join, 1000);

    private static DrawPokerRound Round(MachineSceneRig s) => (DrawPokerRound)s.Round;

    /// <summary>
    /// One click on bet stakes 5, which is where the "5" in the request and the balance of 995 come
    /// from. Enter then sends the first deal.
    /// </summary>
    private static void StakeAndDeal(MachineSceneRig s)
    {
        s.Click(PokerControls.Bet);
        s.Tap(Key.Enter);
    }

    private static void FirstDealArrives(MachineSceneRig s, Cabinet c)
    {
        // With two dollar signs only doubled braces are interpolated, so the single braces stay as
        // JSON.
        s.Reply("FIRST_BET", $$"""{"winNumber1":"{{FirstHand}}","ticket_id":"T1"{{c.FirstDealExtra}}}""");
        // The reveal has to be over before holds and the draw are accepted; a caller that skipped
        // this wait would have its next key ignored.
        s.Seconds(1.5);
    }

    private static void FirstDeal(MachineSceneRig s, Cabinet c)
    {
        StakeAndDeal(s);
        FirstDealArrives(s, c);
    }

    /// <summary>
    /// Leaves the round at its offer and returns the meter, so callers need no pay table of their
    /// own and the same test fits cabinets that pay differently.
    /// </summary>
    private static int WinByDraw(MachineSceneRig s, Cabinet c)
    {
        FirstDeal(s, c);
        // The same key that dealt now draws, because the round is in its hold stage.
        s.Tap(Key.Enter);
        s.Reply("PLACE_BET", $$"""{"winNumber1":"{{FourOfAKind}}"}""");
        s.Seconds(1.5);
        // Checked here so that a hand which did not win fails at once, not later in a caller's
        // arithmetic.
        Assert.Equal(MachineState.Offer, s.Round.State);
        return s.Round.WinMeter;
    }

    [Theory]
    [MemberData(nameof(All))]
    public void First_deal_holds_and_draw_go_out_in_their_shapes(Cabinet c)
    {
        var s = Scene(c);
        StakeAndDeal(s);
        Assert.Equal("{\"en\":\"" + c.Prefix + "FIRST_BET\",\"_id\":\"M1\",\"data\":{\"card_details\":{\"0\":\"5\"}},\"AC\":false}", s.LastSent);
        s.Reply("PLACE_BET", $$"""{"winNumber1":"{{FirstHand}}"}""");
        Assert.Equal(MachineState.AwaitingResult, s.Round.State); // a draw reply before the first deal is dropped
        FirstDealArrives(s, c);
        Assert.Equal(MachineState.HoldStage, s.Round.State);
        // Replace is the opposite of a hold, so holding a card sets its entry to false. Keys count
        // from one and the array from zero: D2 is entry 1, and the collider of index 4 is the
        // fifth card.
        s.Tap(Key.D2);
        s.Click(c.CardCollider(4));
        Assert.Equal((false, false), (Round(s).Replace[1], Round(s).Replace[4]));
        s.Tap(Key.C); // clear holds: everything is replaced
        Assert.All(Round(s).Replace, Assert.True);
        // The keypad digit must do the same as D2. It is the only hold after the clear, so "1" is
        // the only false entry in the request.
        s.Tap(Key.Keypad2);
        s.Tap(Key.Enter);
        Assert.Equal($$"""{"en":"{{c.Prefix}}PLACE_BET","_id":"M1","data":{"cards":{"0":true,"1":false,"2":true,"3":true,"4":true},"ticket_id":"T1"},"AC":false}""", s.LastSent);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void A_hold_pressed_while_the_first_deal_is_on_its_way_counts_only_where_the_cabinet_takes_it(Cabinet c)
    {
        var s = Scene(c);
        StakeAndDeal(s);
        s.Tap(Key.D1);
        // Replace[0] turns false only if the press was taken, so its negation has to match the
        // cabinet's column.
        Assert.Equal(c.HoldsDuringFirstDeal, !Round(s).Replace[0]);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void The_take_adds_the_won_row_to_the_balance_without_a_deduction_and_the_next_deal_rebets(Cabinet c)
    {
        var s = Scene(c);
        int win = WinByDraw(s, c);
        double before = s.Host.Balance;
        Assert.Equal(995.0, before);
        s.Tap(Key.Space);
        s.Reply("CLAIM");
        // Sampled once straight after the claim reply and then each time the run condition is
        // evaluated, so a short dip during the count-up is caught even if the final balance is
        // right.
        double lowest = Math.Min(before, s.Host.Balance);
        s.RunUntil(() =>
        {
            lowest = Math.Min(lowest, s.Host.Balance);
            return s.Round.State == MachineState.Betting;
        });
        Assert.Equal(before, lowest); // the wallet is never taken down first
        Assert.Equal(before + win, s.Host.Balance);
        Assert.Equal(0, s.Round.Bets.Total); // the reset shows 0; the deal stakes the previous stake again
        s.Tap(Key.Enter);
        Assert.Equal(c.Prefix + "FIRST_BET", s.SentNames()[^1]);
        // The new deal takes the repeated stake of 5 from the raised balance without a press on
        // bet.
        Assert.Equal(before + win - 5, s.Host.Balance);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void A_double_up_doubles_the_won_row_and_a_loss_empties_it(Cabinet c)
    {
        var s = Scene(c);
        int win = WinByDraw(s, c);
        int row = Round(s).WonRow;
        // Comparing the count of requests shows that B did nothing at the offer: it neither placed
        // a bet nor chose big.
        int sent = s.Host.Sent.Count;
        s.Tap(Key.B); // bet is not offered; big waits for the double-up screen
        Assert.Equal(sent, s.Host.Sent.Count);
        s.Tap(Key.D);
        s.Tap(Key.B);
        Assert.Equal("{\"en\":\"" + c.Prefix + "SMALL_BIG\",\"data\":{\"ticket_id\":\"T1\",\"type\":\"2\"}}", s.LastSent);
        // The same card answers both choices in this test. It wins for big here, so meter and row
        // both go to twice the win, and it loses for small below, which brings both to 0.
        s.Reply("SMALL_BIG", """{"dupWinNumber":"0d","isBigg":true}""");
        Assert.Equal((2 * win, 2 * win), (s.Round.WinMeter, Round(s).RowAmounts[row]));
        s.Seconds(0.5);
        // Cabinets differ in whether the choices are still open after a win, so D is pressed only
        // where the double-up has to be entered again.
        if (!s.Round.ChoicesOffered) s.Tap(Key.D);
        s.Tap(Key.S);
        s.Reply("SMALL_BIG", """{"dupWinNumber":"0d","isBigg":false}""");
        Assert.Equal((0, 0), (s.Round.WinMeter, Round(s).RowAmounts[row]));
    }

    /// <summary>
    /// Five rows a cabinet. The continue flag alone resumes the hold stage; the double-up flag
    /// alone, or neither flag, leads to the offer when the win is above zero. Both flags together
    /// contradict each other and open a fresh round, as does a win of 0 with no flag.
    /// </summary>
    public static TheoryData<Cabinet, bool, bool, int, MachineState> JoinCases()
    {
        var d = new TheoryData<Cabinet, bool, bool, int, MachineState>();
        foreach (var c in Cabinets)
        {
            d.Add(c, true, false, 5, MachineState.HoldStage);
            d.Add(c, false, true, 5, MachineState.Offer);
            d.Add(c, false, false, 5, MachineState.Offer);
            d.Add(c, true, true, 5, MachineState.Betting);
            d.Add(c, false, false, 0, MachineState.Betting);
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(JoinCases))]
    public void The_four_join_cases(Cabinet c, bool cont, bool dup, int win, MachineState state)
    {
        // JSON wants lower-case words, while a C# bool prints as True or False.
        string Flag(bool b) => b ? "true" : "false";
        var s = Scene(c, $$"""{"total_wallet":1000,"bets":{"0":"5"},"mainX":0,"ticket_id":"T4","winIndex":0,"winAmount":{{win}},"isdup":{{Flag(dup)}},"iscontinue":{{Flag(cont)}},"{{c.JoinHandKey}}":"{{c.JoinHand}}","dupresult":" "}""");
        Assert.Equal(state, s.Round.State);
        // The bet of 5 in the join must not survive into a fresh round, neither as the current
        // stake nor as the one to repeat.
        if (state == MachineState.Betting) Assert.Equal((0, 0), (s.Round.Bets.Total, s.Round.Bets.Previous[0]));
        // the server's flags (1 = replace), or where the cabinet suggests afresh its own holds (the pair)
        if (state == MachineState.HoldStage) Assert.Equal(c.JoinReplace, Round(s).Replace);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void The_bet_lamp_swaps_from_its_first_lit_phase_and_the_take_stays_dark(Cabinet c)
    {
        var s = Scene(c);
        bool first = s.Round.IsGlowing(PokerControls.Bet);
        Assert.Equal(c.BetLitAtStart, first);
        // GlowSwap is half a period: one swap must invert the lamp and a second bring it back, for
        // example dark, lit, dark at 0, 0.3 and 0.6 for joker bonus.
        s.Seconds(c.GlowSwap);
        Assert.NotEqual(first, s.Round.IsGlowing(PokerControls.Bet));
        s.Seconds(c.GlowSwap);
        Assert.Equal(first, s.Round.IsGlowing(PokerControls.Bet));
        Assert.False(s.Round.IsGlowing(PokerControls.Take));
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Releasing_B_stops_the_bet_repeat_even_while_Alt_is_held(Cabinet c)
    {
        var s = Scene(c);
        // The click stakes 5 and the press of B brings 6, so only a stake above 6 proves that the
        // repeat itself is running.
        s.Click(PokerControls.Bet);
        s.Input.Press(Key.B);
        s.Step();
        s.Seconds(0.5);
        int running = Round(s).Stake;
        Assert.True(running > 6, $"the repeat raised the stake to {running}");
        // Alt goes down while B is still held, so the release of B arrives with a modifier pressed
        // and must still end the repeat.
        s.Input.Press(Key.RightAlt);
        s.Step();
        s.Input.Release(Key.B);
        s.Step();
        // Read after the step that handles the release, so a raise made up to that point does not
        // count against the stop.
        int stopped = Round(s).Stake;
        s.Seconds(0.5);
        Assert.Equal(stopped, Round(s).Stake);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Moving_the_held_mouse_stops_the_bet_repeat_along_the_cabinet_s_axes(Cabinet c)
    {
        var s = Scene(c);
        s.Click(PokerControls.Bet);
        s.HoldMouse(PokerControls.Bet);
        s.Seconds(0.5);
        Assert.True(Round(s).Stake > 6, "the held button repeats");
        var at = s.Find(PokerControls.Bet).Transform.WorldPosition;
        // Only the vertical position changes here. Where VerticalMoveStops is false the stake must
        // go on rising, so the comparison below has to come out false for those cabinets.
        s.Input.MoveTo(at + new Vec2(0, 4));
        s.Step();
        int afterVertical = Round(s).Stake;
        s.Seconds(0.5);
        Assert.Equal(c.VerticalMoveStops, Round(s).Stake == afterVertical);
        // The height stays at 4, which makes this a purely sideways move. It has to stop the
        // repeat on each cabinet, including those that ignored the vertical one.
        s.Input.MoveTo(at + new Vec2(4, 4));
        s.Step();
        int afterHorizontal = Round(s).Stake;
        s.Seconds(0.5);
        Assert.Equal(afterHorizontal, Round(s).Stake);
        s.ReleaseMouse();
    }
}
