/*
 * Plays one winning round on a chosen machine and reads the balance off its text renderer at
 * successive moments of the take. WonRound drives the scene with scripted replies and hands back
 * the rig at its offer, together with the figures the theory compares against. The test then
 * issues the take, the wallet push and the claim reply by hand, so their order in the body is the
 * order the machine meets them. Each figure is checked as drawn, with two decimals, not as the
 * host holds it.
 */
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Machine;

/// <summary>
/// The wheel and line machines draw the frame's shown balance: the wallet push before the claim reply
/// and the claim's deduction leave it alone, and only the take's count-up moves it to the server's figure.
/// </summary>
public class ShownBalanceTests
{
    private const string TwoWheelJoin = """{"total_wallet":"1000","bets":{},"ticket_id":"T0","winAmount":"0","winNumber1":"3","winNumber2":"4","winBhavAmount":"200","mainX":"0","dupWinNumber":"0","dupX":"0","starGlowCount":"0","dupFevBonus":"0"}""";
    private const string GridJoin = """{"total_wallet":"1000","bets":{},"ticket_id":"T0","winAmount":"0","winNumber1":"2","winNumber2":"4","winBhavAmount":"25","mainX":"0","dupFevBonus":"0","starGlowCount":"0","dupWinNumber":"3"}""";
    private const string EightLineJoin = """{"total_wallet":"500","bets":{},"ticket_id":"T0","winAmount":"0","winNumber1":"234567891","total_bet":"0","dupresult":""}""";

    /// <summary>A won round on <paramref name="game"/>, up to its offer; the balance text's name, the balance and the win.</summary>
    private static (MachineSceneRig Scene, string Text, int Before, int Win) WonRound(string game)
    {
        switch (game)
        {
            case "two-wheel":
            {
                var s = new MachineSceneRig(GameScenes.TwoWheel, 6, TwoWheelScreen.Build, GameDispatchers.TwoWheelEvents, TwoWheelJoin, 1000);
                // Ten taps cost one credit each, which is why the round stands at 990 after
                // joining with 1000.
                for (int i = 0; i < 10; i++) s.Tap(Key.D3);
                s.Tap(Key.Enter);
                s.Reply("PLACE_BET", """{"winNumber1":"3","winNumber2":"7","winBhav":"4","mainX":"0","ticket_id":"T1"}""");
                s.Seconds(4.2);
                return (s, "text_score", 990, 2000);
            }
            case "grid":
            {
                var s = new MachineSceneRig(GameScenes.Grid, 14, GridScreen.Build, GameDispatchers.GridEvents, GridJoin, 1000);
                // Seven clicks on the one cell bring 1000 down to 993, the balance expected before
                // the take.
                for (int i = 0; i < 7; i++) s.Click("BetButton_3-3");
                s.Click("StartButton");
                s.Reply("PLACE_BET", """{"winNumber1":"3","winNumber2":"3","winBhav":"33","mainX":"0","ticket_id":"T1"}""");
                s.Seconds(4.3);
                return (s, "txtcredit", 993, 3500);
            }
            default:
            {
                var s = new MachineSceneRig(GameScenes.EightLine, 9, EightLineScreen.Build, GameDispatchers.EightLineEvents, EightLineJoin);
                s.Tap(Key.B);
                s.Tap(Key.Enter);
                s.Reply("PLACE_BET", """{"result_card":"222345678","ticket_id":"T1","total_win_amount":"1"}""");
                s.Seconds(4);
                // This join carries 500 and the single B tap costs 8, hence 492. The win of 100 is
                // the figure the count-up must add, not the 1 in the reply's total_win_amount.
                return (s, "txtcredit", 492, 100);
            }
        }
    }

    [Theory]
    [InlineData("two-wheel", 0)]
    [InlineData("grid", 0)]
    [InlineData("eight-line", 10)]     // its first step comes with the claim reply
    public void The_take_counts_the_balance_up_without_a_jump_at_the_wallet_push(string game, int firstStepAtOnce)
    {
        var (s, text, before, win) = WonRound(game);
        string Shown() => s.Find(text).GetComponent<TextRenderer>()!.Text;
        Assert.Equal($"{before}.00", Shown());
        s.Tap(Key.Space);
        // The host already holds the final figure here while the text must still show the old one.
        // Stepping a frame before the check gives a wrong redraw the chance to appear.
        s.Host.ServerSetsBalance(before + win);
        s.Step();
        Assert.Equal($"{before}.00", Shown());
        s.Reply("CLAIM");
        Assert.Equal($"{before + firstStepAtOnce}.00", Shown());
        // Long enough for a first step on the machines that did not move with the reply; without
        // this check a display frozen until the end would pass.
        s.Seconds(0.15);
        Assert.NotEqual($"{before}.00", Shown());
        s.RunUntil(() => s.Round.State == MachineState.Betting, 10);
        Assert.Equal($"{before + win}.00", Shown());
    }
}
