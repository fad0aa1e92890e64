/*
 * Pictures the single-deal poker cabinet with its winning rows lit, paying a bonus, in a fever
 * game and after a double-up. Each test opens the cabinet from a join reply and plays from frame 3
 * of the capture, handing the round its replies directly. There is no hold stage, so one reply
 * settles a deal. The skips are chosen to stop at a certain moment of the animation, so changing
 * them, or the frame count, can move the round past the state asserted.
 */
using Arcade.Client;
using Arcade.Engine;
using static Arcade.Window.Tests.Screens.TableScreenRig;

namespace Arcade.Window.Tests.Screens;

/// <summary>The single-deal poker cabinet in the real window: rows lit, the bonus payout, a fever game, the double-up.</summary>
[Collection(NativeCollection.Name)]
public class SingleDealScreenTests
{
    private const string Fresh = """{"total_wallet":5000,"bets":{"0":0},"winAmount":0,"starGlowCount":6,"isdup":false,"dupWinNumber":"0"}""";

    private static Game Cabinet(string join) =>
        MachineScreenRig.Open(GameScenes.SingleDealPoker, 7, SingleDealPoker.Build, "NO_HOLD_GAME_INFO", join, balance: 5000).Game;

    private static SingleDealPokerRound Round(Game game) => MachineScreenRig.ActiveRound<SingleDealPokerRound>(game);

    /// <summary>
    /// Bets up to the stake, deals and delivers the hand, but skips no time, so the caller decides
    /// how far the animation runs.
    /// </summary>
    private static void Deal(Game game, int stake, string hand)
    {
        var r = Round(game);
        r.BetAction(0);
        // The first press counts as 5 and each later one as 1: a stake of 20 takes 1 + 15 = 16
        // presses. A stake below 5 still gets the one press.
        for (int s = 5; s < stake; s++) r.BetAction(0);
        r.StopBetRepeat();
        r.DealAction();
        r.OnPlaceBetReply(Json($$"""{"winNumber1":"{{hand}}","ticket_id":"T1"}"""));
    }

    // Holds the row blink in its shown phase for the picture.
    private static void KeepRowsShown(Game game)
    {
        var r = Round(game);
        // IndexOf gives -1 when no row is hidden, and then no time is skipped.
        if (Array.IndexOf(r.RowVisible, false) >= 0) Skip(game, 0.2);
    }

    [WindowFact]
    public void A_deal_lights_every_row_it_wins()
    {
        var game = Cabinet(Fresh);
        using var frame = ScreenShots.Capture(game, "screen-poker-single-rows.png", frames: 8, beforeFrame: n =>
        {
            // The skip gets the round as far as the offer, which the state assertion below relies
            // on.
            if (n == 3) { Deal(game, 20, "09|19|29|39|4b"); Skip(game, 0.55); }
            if (n > 3) KeepRowsShown(game);
        });
        var r = Round(game);
        Assert.Equal(MachineState.Offer, r.State);
        Assert.Equal(5, r.RowWon.Count(w => w));
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    [WindowFact]
    public void The_bonus_payout_counts_the_jackpot_into_the_balance()
    {
        var game = Cabinet(Fresh);
        using var frame = ScreenShots.Capture(game, "screen-poker-single-bonus.png", frames: 8, beforeFrame: n =>
        {
            if (n == 3) { Deal(game, 30, "07|17|4e|27|37"); Skip(game, 1.2); }
            if (n > 3) KeepRowsShown(game);
        });
        var r = Round(game);
        Assert.True(r.PayingBonus);
        // Strictly between the two bounds, so the jackpot is caught while it is still being
        // counted.
        Assert.True(r.JackpotAmount is > 0 and < 3000);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    [WindowFact]
    public void A_fever_game_marks_its_earning_cards_under_the_fever_sign()
    {
        var game = Cabinet(Fresh);
        using var frame = ScreenShots.Capture(game, "screen-poker-single-fever.png", frames: 8, beforeFrame: n =>
        {
            var r = Round(game);
            if (n == 3)
            {
                Deal(game, 20, "02|05|08|0a|0c");
                Skip(game, 0.6);
                // The first win has to be taken, claimed and paid out before the next bet; the 3
                // seconds cover the payout.
                r.TakeAction();
                r.OnClaimReply();
                Skip(game, 3);
            }
            // The fever game is dealt one frame later, with a skip just long enough for the
            // markers to appear.
            if (n == 4) { Deal(game, 20, "0d|4a|13|05|3b"); Skip(game, 0.52); }
        });
        var round = Round(game);
        Assert.True(round.FeverSignShown);
        Assert.Equal(7, round.FeverSignGames);
        // In dealt order, 0d, 4a and 05 are marked, while 13 and 3b are not.
        Assert.Equal([true, true, false, true, false], round.FeverMarkers);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    [WindowFact]
    public void The_double_up_shows_its_joker_with_its_rank_and_the_rows_doubled()
    {
        // Joins with a win already waiting to be doubled. The true entries of winArray are at
        // indexes 9 and 10, the rows checked below.
        var pending = """{"total_wallet":5000,"bets":{"0":"10"},"ticket_id":"T5","winAmount":40,"starGlowCount":3,"isdup":true,"dupWinNumber":"0","winArray":[false,false,false,false,false,false,false,false,false,true,true]}""";
        var game = Cabinet(pending);
        using var frame = ScreenShots.Capture(game, "screen-poker-single-double-up.png", frames: 8, beforeFrame: n =>
        {
            var r = Round(game);
            if (n == 3)
            {
                r.DoubleUpAction();
                r.Choose(DoubleUpChoice.Big);
                // The result agrees with the choice of Big, so the double-up is won and the rows
                // double, to 40 and 20.
                r.OnDoubleUpReply(Json("""{"dupWinNumber":"4c","isBigg":true}"""));
            }
            if (n > 3) KeepRowsShown(game);
        });
        var round = Round(game);
        Assert.Equal(40, round.RowAmounts[9]);
        Assert.Equal(20, round.RowAmounts[10]);
        // After the win the double-up stays open and is offered again.
        Assert.True(round.DoubleUpOpen && round.DoubleUpOffered);
        // The reply's code "4c" is read as PokerCard(4, 10).
        Assert.Equal(new PokerCard(4, 10), round.DoubleUpCard);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }
}
