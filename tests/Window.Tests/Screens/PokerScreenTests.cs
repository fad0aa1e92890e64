/*
 * Plays two poker cabinets, the joker draw and the fever poker, up to a chosen stage and pictures
 * them there. A test opens its cabinet from a join reply, then in frame 3 of the capture presses
 * the round's buttons and hands it the server's replies itself, since the game host only records
 * what is sent. Skip moves the game's clock on within a single window frame, so long animations
 * cost no extra frames. The assertions read the round after the capture, in the state the picture
 * shows.
 */
using Arcade.Client;
using Arcade.Engine;
using static Arcade.Window.Tests.Screens.TableScreenRig;

namespace Arcade.Window.Tests.Screens;

/// <summary>The joker draw poker cabinet in the real window: the hold stage, a win offered, the double-up.</summary>
[Collection(NativeCollection.Name)]
public class PokerScreenTests
{
    /// <summary>
    /// A join with no win and no double-up pending, so the cabinet opens ready for a bet.
    /// </summary>
    private const string Fresh = """{"total_wallet":5000,"bets":{"0":"0"},"winAmount":0,"isdup":false,"iscontinue":false,"dupresult":"0e|37|4b|1c"}""";

    private static (Game game, ScreenGameHost host) Cabinet(string join) =>
        MachineScreenRig.Open(GameScenes.JokerDrawPoker, 13, JokerDrawPoker.Build, "CP_POKER_GAME_INFO", join, balance: 5000);

    /// <summary>
    /// Finds the round through the active scene, so the scene must be loaded before this is called.
    /// </summary>
    private static JokerDrawPokerRound Round(Game game) => MachineScreenRig.ActiveRound<JokerDrawPokerRound>(game);

    /// <summary>
    /// Plays the first half of a game: bet, deal, and the reply carrying the five cards in first,
    /// separated by "|". It ends at the hold stage, and a second DealAction is needed to draw.
    /// </summary>
    private static void Deal(Game game, string first, int presses)
    {
        var r = Round(game);
        for (int i = 0; i < presses; i++) r.BetAction(0);
        // Ends the bet button's repeat, so the stake stays at the number of presses asked for
        // while time is skipped.
        r.StopBetRepeat();
        r.DealAction();
        // With the $$ prefix only doubled braces insert a value; the single ones are plain JSON.
        r.OnFirstBetReply(Json($$"""{"winNumber1":"{{first}}","ticket_id":"T1"}"""));
        Skip(game, 1.1);
    }

    [WindowFact]
    public void The_hold_stage_shows_the_dealt_hand_with_its_holds_and_the_paying_row_lit()
    {
        var (game, _) = Cabinet(Fresh);
        // The deal waits for frame 3, so the cabinet has been running in the window before its
        // first press, and the remaining frames show the result.
        using var frame = ScreenShots.Capture(game, "screen-poker-joker-hold.png", frames: 8, beforeFrame: n =>
        {
            if (n == 3) Deal(game, "4a-0|1d-0|4c-0|2d-0|36-0", 10);
            // hold the blink in its lit phase for the picture
            if (n > 3 && !Round(game).RowVisible[Round(game).MarkedRow]) Skip(game, 0.2);
        });
        var r = Round(game);
        Assert.Equal(4, r.MarkedRow);
        // One flag per card in dealt order: the first four are held and the fifth, 36-0, is not.
        Assert.Equal([true, true, true, true, false], r.HoldShown);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    [WindowFact]
    public void A_win_is_offered_for_take_or_double_up()
    {
        var (game, _) = Cabinet(Fresh);
        using var frame = ScreenShots.Capture(game, "screen-poker-joker-win.png", frames: 8, beforeFrame: n =>
        {
            if (n == 3)
            {
                Deal(game, "0a-0|0b-0|0c-0|13-0|25-0", 20);
                var r = Round(game);
                // The second DealAction draws. The reply keeps the first three cards and replaces
                // the last two, 13-0 and 25-0, with 4e-0 and 0e-0.
                r.DealAction();
                r.OnPlaceBetReply(Json("""{"winNumber1":"0a-0|0b-0|0c-0|4e-0|0e-0"}"""));
                Skip(game, 1.1);
            }
            // Only from frame 4 on is there a marked row to look up. If its blink is in the dark
            // phase, 0.2 seconds are skipped to bring it back for the picture.
            if (n > 3 && !Round(game).RowVisible[Round(game).MarkedRow]) Skip(game, 0.2);
        });
        Assert.Equal(MachineState.Offer, Round(game).State);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    [WindowFact]
    public void The_double_up_shows_its_card_lamps_sign_and_history()
    {
        // Joins in the middle of a game: a win of 30 on row 8 with the double-up still open, so no
        // bet or deal is needed.
        var pending = """{"total_wallet":5000,"bets":{"0":"10"},"ticket_id":"T5","winIndex":8,"winAmount":30,"isdup":true,"iscontinue":false,"dupWinNumber":"0","dupresult":"0e|37|29|1c"}""";
        var (game, _) = Cabinet(pending);
        using var frame = ScreenShots.Capture(game, "screen-poker-joker-double-up.png", frames: 8, beforeFrame: n =>
        {
            var r = Round(game);
            if (n == 3)
            {
                r.DoubleUpAction();
                r.Choose(DoubleUpChoice.Big);
                r.OnDoubleUpReply(Json("""{"dupWinNumber":"09","isBigg":true}"""));
                // A won double-up can be doubled again, so the same three steps run twice. In
                // both, isBigg agrees with the choice made.
                r.DoubleUpAction();
                r.Choose(DoubleUpChoice.Small);
                r.OnDoubleUpReply(Json("""{"dupWinNumber":"4c","isBigg":false,"dupX":4}"""));
                Skip(game, 0.3);
            }
        });
        var round = Round(game);
        // The first win turns 30 into 60, and the second, with dupX 4, turns 60 into 240.
        Assert.Equal(240, round.RowAmounts[8]);
        Assert.Equal(4, round.MultiplierSign);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    // ---- the fever poker ---------------------------------------------------------------------

    private static (Game game, ScreenGameHost host) Fever(string join) =>
        MachineScreenRig.Open(GameScenes.FeverPoker, 12, FeverPoker.Build, "FEVER_J_BONUS_GAME_INFO", join, balance: 0);

    private static FeverPokerRound FeverRound(Game game) => MachineScreenRig.ActiveRound<FeverPokerRound>(game);

    /// <summary>
    /// The fever cabinet's counterpart of Deal. It also passes mainX, written as a bare JSON
    /// number, and skips slightly longer before the hold stage is looked at.
    /// </summary>
    private static void FeverDeal(Game game, string first, int presses, int mainX = 0)
    {
        var r = FeverRound(game);
        for (int i = 0; i < presses; i++) r.BetAction(0);
        r.StopRepeats();
        r.DealAction();
        r.OnFirstBetReply(Json($$"""{"winNumber1":"{{first}}","ticket_id":"F1","mainX":{{mainX}}}"""));
        Skip(game, 1.25);
    }

    [WindowFact]
    public void The_fever_hold_stage_shows_joker_marks_and_the_lit_row()
    {
        var (game, _) = Fever(FreshFever);
        using var frame = ScreenShots.Capture(game, "screen-poker-fever-hold.png", frames: 8, beforeFrame: n =>
        {
            if (n == 3) FeverDeal(game, "3b-0|1b-1|24-0|07-0|39-1", 6, mainX: 1);
            var r = FeverRound(game);
            // BlinkRow can be negative when no row blinks, so it is tested before it is used as an
            // index.
            if (n > 3 && r.BlinkRow >= 0 && !r.RowVisible[r.BlinkRow]) Skip(game, 0.2);
        });
        var round = FeverRound(game);
        Assert.Equal(9, round.BlinkRow);
        // Indexes 1 and 4 are the cards whose codes end in "-1" in the deal above: 1b-1 and 39-1.
        Assert.True(round.Jokers[1] && round.Jokers[4]);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    /// <summary>
    /// The join for a fever cabinet with nothing pending: winIndex is -1 and the ticket is empty.
    /// </summary>
    private const string FreshFever = """{"total_wallet":5000,"bets":{"0":""},"mainX":0,"ticket_id":"","winIndex":-1,"winAmount":0,"isdup":false,"iscontinue":false}""";

    [WindowFact]
    public void A_fever_game_pays_points_on_its_suit_cards()
    {
        var (game, _) = Fever(FreshFever);
        using var frame = ScreenShots.Capture(game, "screen-poker-fever-points.png", frames: 8, beforeFrame: n =>
        {
            var r = FeverRound(game);
            if (n == 3)
            {
                // Two whole games run inside this one frame. The first is won and claimed, and the
                // second is then played as a fever game.
                FeverDeal(game, "02-0|04-0|06-0|08-0|19-0", 16);
                r.DealAction();
                r.OnPlaceBetReply(Json("""{"winNumber1":"02-0|04-0|06-0|08-0|0a-1"}"""));
                Skip(game, 1.2);
                r.TakeAction();
                // Taking the win needs the claim reply too. The 6 seconds after it let the payout
                // finish before the next bet.
                r.OnClaimReply();
                Skip(game, 6);
                FeverDeal(game, "05-0|13-0|28-0|0c-1|39-0", 30);
                r.DealAction();
                r.OnPlaceBetReply(Json("""{"winNumber1":"05-0|0d-0|27-0|0c-1|32-0"}"""));
                Skip(game, 1.25);
            }
        });
        var round = FeverRound(game);
        Assert.Equal(7, round.FeverLamps.LitCount(PokerCard.Hearts)); // fever game 1
        // At least one card must be marked as a fever card; which one is left open.
        Assert.Contains(round.FeverCard, x => x);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    [WindowFact]
    public void The_fever_double_up_turns_card_one()
    {
        // The pending win of 50 on row 6 becomes 100 after the single won double-up below.
        var pending = """{"total_wallet":5000,"bets":{"0":"10"},"mainX":0,"ticket_id":"F5","winIndex":6,"winAmount":50,"isdup":true,"iscontinue":false,"dupWinNumber":"1c"}""";
        var (game, _) = Fever(pending);
        using var frame = ScreenShots.Capture(game, "screen-poker-fever-double-up.png", frames: 8, beforeFrame: n =>
        {
            var r = FeverRound(game);
            if (n == 3)
            {
                r.DoubleUpAction();
                r.Choose(DoubleUpChoice.Big);
                r.OnDoubleUpReply(Json("""{"dupWinNumber":"2d","isBigg":true}"""));
            }
        });
        Assert.Equal(100, FeverRound(game).RowAmounts[6]);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }
}
