/*
 * Shows the joker-bonus poker cabinet between rounds, at the hold stage and in the double-up.
 * Cabinet opens the scene from a join reply, and Round fetches the round of the active scene, so
 * it can be used only once that scene is loaded. The tests play on frame 3 of the capture and pass
 * in the server's replies by hand. The hold test also steps in on later frames, because its
 * winning row blinks.
 */
using Arcade.Client;
using Arcade.Engine;
using static Arcade.Window.Tests.Screens.TableScreenRig;

namespace Arcade.Window.Tests.Screens;

/// <summary>The joker-bonus poker cabinet in the real window: the good-luck panel, the hold stage with joker ribbons, the double-up.</summary>
[Collection(NativeCollection.Name)]
public class JokerBonusScreenTests
{
    /// <summary>
    /// No ticket, no win and a winIndex of -1: nothing is left over from an earlier round, so the
    /// cabinet opens idle.
    /// </summary>
    private const string Fresh = """{"total_wallet":5000,"bets":{"0":"0"},"mainX":0,"ticket_id":"","winIndex":-1,"winAmount":0,"isdup":false,"iscontinue":false,"updatewinnumber":""}""";

    private static Game Cabinet(string join) =>
        MachineScreenRig.Open(GameScenes.JokerBonusPoker, 10, JokerBonusPoker.Build, "JOKER_BONUS_GAME_INFO", join, balance: 5000).Game;

    private static JokerBonusPokerRound Round(Game game) => MachineScreenRig.ActiveRound<JokerBonusPokerRound>(game);

    [WindowFact]
    public void Between_rounds_the_good_luck_panel_takes_the_cards_place()
    {
        var game = Cabinet(Fresh);
        using var frame = ScreenShots.Capture(game, "screen-poker-jokerbonus-goodluck.png", frames: 8, beforeFrame: n =>
        {
            // The panel is not checked at the start but after this wait, when it must have taken
            // over from the cards.
            if (n == 3) Skip(game, 3.05);
        });
        Assert.True(Round(game).GoodLuckShown);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    [WindowFact]
    public void The_hold_stage_shows_the_joker_ribbons_the_holds_and_the_double_bonus_logo()
    {
        var game = Cabinet(Fresh);
        using var frame = ScreenShots.Capture(game, "screen-poker-jokerbonus-hold.png", frames: 8, beforeFrame: n =>
        {
            var r = Round(game);
            if (n == 3)
            {
                for (int i = 0; i < 6; i++) r.BetAction(0);
                // Ends the bet button's repeat before dealing, so that the stake stays at the six
                // presses.
                r.StopBetRepeat();
                r.DealAction();
                // Five cards divided by bars, each with a flag after the dash. The flag is 1 on
                // the second and fifth, which is why Jokers[1] and Jokers[4] must be set.
                r.OnFirstBetReply(Json("""{"winNumber1":"3b-0|1b-1|24-0|0b-0|39-1","ticket_id":"J1","mainX":1}"""));
                Skip(game, 1.25);
            }
            // the picture takes the blinking row in its lit phase
            if (n > 3 && r.BlinkRow >= 0 && !r.RowVisible[r.BlinkRow]) Skip(game, 0.3);
        });
        var round = Round(game);
        // BlinkRow is negative while no row blinks, so 7 also shows that the dealt hand was taken
        // as a winning one.
        Assert.Equal(7, round.BlinkRow);
        Assert.True(round.Jokers[1] && round.Jokers[4]);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    [WindowFact]
    public void The_double_up_turns_card_one_beside_its_help()
    {
        // A win of 50 in row 6 is still open and isdup is true, so the double-up can start without
        // a deal.
        var pending = """{"total_wallet":5000,"bets":{"0":"10"},"mainX":0,"ticket_id":"J5","winIndex":6,"winAmount":50,"isdup":true,"iscontinue":false,"dupWinNumber":"1c","updatewinnumber":""}""";
        var game = Cabinet(pending);
        using var frame = ScreenShots.Capture(game, "screen-poker-jokerbonus-double-up.png", frames: 8, beforeFrame: n =>
        {
            var r = Round(game);
            if (n == 3)
            {
                // The double-up has to be entered before a side is chosen, and the reply comes
                // last because it settles that choice.
                r.DoubleUpAction();
                r.Choose(DoubleUpChoice.Big);
                r.OnDoubleUpReply(Json("""{"dupWinNumber":"2d","isBigg":true}"""));
            }
        });
        // Big was right, so the doubled win, 50 x 2 = 100, replaces the amount in row 6, the
        // winIndex of the join reply.
        Assert.Equal(100, Round(game).RowAmounts[6]);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }
}
