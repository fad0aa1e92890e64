/*
 * Runs the bingo and keno machines through staking, a draw and the double-up. The join JSON sets
 * the starting point: Fresh opens an unstaked round, while the double-up tests join with a win
 * already pending. Each test acts on frame 3 of the capture and hands the round its replies
 * itself, skipping time where an animation has to play. The meters and counters are checked after
 * the last frame.
 */
using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;
using static Arcade.Window.Tests.Screens.TableScreenRig;

namespace Arcade.Window.Tests.Screens;

/// <summary>Bingo in the real window: staked cards, a draw with a won pattern, and the double-up.</summary>
[Collection(NativeCollection.Name)]
public class BingoScreenTests
{
    private static (Game Game, ScreenGameHost Host) Bingo(string join) =>
        MachineScreenRig.Open(GameScenes.Bingo, 5, BingoScreen.Build, "BINGO_GAME_INFO", join, balance: 5000);

    /// <summary>
    /// Searches the active scene on each call, so the scene must already be loaded; First throws if
    /// no root carries the screen.
    /// </summary>
    private static BingoRound Round(Game game) => game.Scenes.ActiveScene.RootObjects.Select(o => o.GetComponent<BingoScreen>()).First(s => s is not null)!.Bingo;

    private const string Fresh = """{"total_wallet":5000,"bets":{"0":"0"},"winAmount":0,"ticket_id":"","winNumber1":"","mainX":0,"starGlowCount":3,"dupFevBonus":104}""";

    [WindowFact]
    public void Staked_cards_show_their_stakes_and_the_selected_card()
    {
        var (game, _) = Bingo(Fresh);
        using var frame = ScreenShots.Capture(game, "screen-bingo-stakes.png", frames: 8, beforeFrame: n =>
        {
            if (n != 3) return;
            var r = Round(game);
            // One call adds one point, and stopping the repeat keeps it at one. The stakes come to
            // 20 + 5 + 50 = 75.
            foreach (var (card, points) in new[] { (0, 20), (2, 5), (4, 50) })
                for (int i = 0; i < points; i++) { r.BetOn(card); r.StopBetRepeat(); }
        });
        Assert.Equal(75, Round(game).Bets.Total);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    [WindowFact]
    public void A_draw_marks_the_cards_and_the_won_pattern_glows()
    {
        var (game, _) = Bingo(Fresh);
        using var frame = ScreenShots.Capture(game, "screen-bingo-draw.png", frames: 8, beforeFrame: n =>
        {
            if (n != 3) return;
            var r = Round(game);
            for (int i = 0; i < 10; i++) { r.BetOn(0); r.StopBetRepeat(); }
            for (int i = 0; i < 10; i++) { r.BetOn(3); r.StopBetRepeat(); }
            // The deal comes before the reply, since the reply answers the bet that the deal
            // sends.
            r.DealAction();
            r.OnPlaceBetReply(Json("""{"winNumber1":"1|9|25|14|20","mainX":"1","ticket_id":"T1"}"""));
            Skip(game, 3.6);
        });
        var round = Round(game);
        Assert.True(round.IsGlowing(0, 9));
        // A win is counted over from the cards to the meter as time passes. Checking the sum makes
        // the test independent of how far that has gone: the two cards won 80 each, so the total
        // stays 160.
        Assert.Equal(80 + 80, round.CardPay(0) + round.CardPay(3) + round.Meter);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    [WindowFact]
    public void The_double_up_card_turns_face_up_and_a_heart_lights()
    {
        // The 400 won, the ticket and the drawn numbers are already in the join reply, so the
        // double-up can be chosen without a draw.
        var (game, _) = Bingo("""{"total_wallet":5000,"bets":{"0":"10"},"winAmount":400,"ticket_id":"T2","winNumber1":"5|22|16|19|3","mainX":0,"starGlowCount":5,"dupFevBonus":130}""");
        using var frame = ScreenShots.Capture(game, "screen-bingo-double-up.png", frames: 8, beforeFrame: n =>
        {
            if (n != 3) return;
            var r = Round(game);
            r.Choose(DoubleUpChoice.Big);
            r.OnDoubleUpReply(Json("""{"dupWinNumber":"0-12","isBigg":true}"""));
            Skip(game, 0.3);
        });
        var round = Round(game);
        // The reply agrees with the choice of Big, so the win doubles from 400 to 800 and the
        // hearts go from 5 to 6.
        Assert.Equal((800, 6), (round.WinMeter, round.Hearts));
        Assert.True(ScreenShots.IsNotBlank(frame));
    }
}

/// <summary>Keno in the real window: a picked board, a draw with hits, and the double-up.</summary>
[Collection(NativeCollection.Name)]
public class KenoScreenTests
{
    /// <summary>
    /// Ten different numbers, which is what makes the board complete.
    /// </summary>
    private static readonly int[] Picks = [7, 12, 18, 23, 34, 45, 56, 61, 72, 80];

    private static (Game Game, ScreenGameHost Host) Keno(string join) =>
        MachineScreenRig.Open(GameScenes.Keno, 8, KenoScreen.Build, "KENO_GAME_INFO", join, balance: 5000);

    private static KenoRound Round(Game game) => game.Scenes.ActiveScene.RootObjects.Select(o => o.GetComponent<KenoScreen>()).First(s => s is not null)!.Keno;

    private const string Fresh = """{"total_wallet":5000,"bets":{"0":""},"winAmount":0,"ticket_id":"","isdup":false,"starGlowCount":4}""";

    /// <summary>
    /// Stakes five times, then presses each number by its collider name, the way a click on the
    /// board would arrive.
    /// </summary>
    private static void BetAndPick(KenoRound r)
    {
        for (int i = 0; i < 5; i++) { r.Act(MachineActions.Bet); r.StopBetRepeat(); }
        foreach (var n in Picks) r.Press(KenoBoard.ColliderName(n));
    }

    [WindowFact]
    public void A_picked_board_shows_its_ten_picks()
    {
        var (game, _) = Keno(Fresh);
        using var frame = ScreenShots.Capture(game, "screen-keno-picks.png", frames: 8, beforeFrame: n => { if (n == 3) BetAndPick(Round(game)); });
        Assert.True(Round(game).Board.Complete);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    [WindowFact]
    public void A_draw_lights_its_hits_and_the_won_row()
    {
        var (game, _) = Keno(Fresh);
        using var frame = ScreenShots.Capture(game, "screen-keno-draw.png", frames: 8, beforeFrame: n =>
        {
            if (n != 3) return;
            var r = Round(game);
            BetAndPick(r);
            r.DealAction();
            // Seven of the ten picks are among these twenty numbers: 7, 12, 18, 23, 61, 34 and 45.
            // The picks 56, 72 and 80 miss. Changing either list changes the expected hit count
            // and the win.
            r.OnPlaceBetReply(Json("""{"winNumber1":"7|3|12|40|18|9|23|2|61|34|66|45|1|19|28|33|38|49|52|77","ticket_id":"K1"}"""));
            // By now the draw must have passed its twelfth number, 45, which is the last hit.
            Skip(game, 4.1);
        });
        var round = Round(game);
        Assert.Equal(7, round.HitCount);
        Assert.Equal(9 * 50, round.WinMeter);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    [WindowFact]
    public void The_double_up_shows_its_card_places_and_stars()
    {
        // Joins with 80 won and six stars, so one right guess must give 160 and seven.
        var (game, _) = Keno("""{"total_wallet":5000,"bets":{"0":"10"},"winAmount":80,"ticket_id":"K4","isdup":true,"starGlowCount":6,"dupWinNumber":"1c"}""");
        using var frame = ScreenShots.Capture(game, "screen-keno-double-up.png", frames: 8, beforeFrame: n =>
        {
            if (n != 3) return;
            var r = Round(game);
            r.Act(MachineActions.Big);
            // No time is skipped after the reply, so the new win, star and card place must show
            // within the few frames left.
            r.OnDoubleUpReply(Json("""{"dupWinNumber":"2b","isBigg":true}"""));
        });
        var round = Round(game);
        Assert.Equal((160, 7, 2), (round.WinMeter, round.Stars, round.CardPlace));
        Assert.True(ScreenShots.IsNotBlank(frame));
    }
}
