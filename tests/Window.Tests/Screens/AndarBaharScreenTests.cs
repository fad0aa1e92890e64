/*
 * Takes the Andar Bahar table through bet time, the deal and a win, saving a screenshot of each.
 * Table loads the scene with a fixed join reply, and the tests then act on frame 3 of the capture,
 * calling the round and the screen directly. For a deal the order matters: stake, confirm, let the
 * clock run out, then spread the cards. The checks on the round's state and the picture follow
 * once the capture has ended.
 */
using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;
using static Arcade.Window.Tests.Screens.TableScreenRig;

namespace Arcade.Window.Tests.Screens;

/// <summary>The Andar Bahar table in the real window: stakes on the board, the deal running onto both piles, and a win.</summary>
[Collection(NativeCollection.Name)]
public class AndarBaharScreenTests
{
    /// <summary>
    /// The timer sets how long bet time lasts: 40 keeps it open for the whole capture, while 12 is
    /// short enough for the other tests to run it out.
    /// </summary>
    private static Game Table(int timer)
    {
        var join = JsonSerializer.SerializeToElement(new Dictionary<string, object?>
        {
            ["game_id"] = "R1", ["timer"] = timer.ToString(System.Globalization.CultureInfo.InvariantCulture), ["lastbet"] = null,
            ["take"] = "false", ["total_wallet"] = "5000",
            ["last_win_cards"] = new[] { "k-2|0", "f-9|1", "l-12|0", "c-1|1", "k-7|0" },
        });
        var game = WindowGame();
        var host = new ScreenTableHost { Balance = 5000, JoinData = JoinData.From("ANDAR_BAHAR_GAME_INFO", join) };
        GameScreens.Register(game, host, AndarBahar.SceneName, AndarBahar.BuildIndex, AndarBahar.Build);
        game.Scenes.LoadScene(AndarBahar.SceneName);
        return game;
    }

    /// <summary>
    /// Usable only after the scene has been built, since Instance is not checked for null.
    /// </summary>
    private static AndarBaharRound Round => AndarBahar.Instance!.Table;

    /// <summary>Two stakes on Andar, then a rank, a suit and under seven with a smaller chip.</summary>
    private static void Stake(Game game)
    {
        // Stopping the repeat after each press keeps it to one chip. A spot listed twice gets two,
        // so spot 0 ends with 100 + 100 = 200.
        void On(string chip, params int[] spots)
        {
            Round.Betting.SelectChip("Chip_" + chip);
            foreach (var s in spots) { Round.Betting.PressSpot("BetButton_" + s); Round.Betting.StopRepeat(); }
        }
        On("100", 0, 0);
        On("10", 6, 15, 21);
        Skip(game, 0.8); // the chips fly to their spots and land
    }

    // The matching five of diamonds is the seventh card, so it lands on Andar.
    private static readonly JsonElement Deal = JsonSerializer.SerializeToElement(new
    {
        win_card = "l-5",
        deal_card = new[] { "f-2", "k-9", "c-8", "l-3", "k-1", "f-12", "c-5" },
    });

    [WindowFact]
    public void Stakes_lie_on_the_board_in_bet_time()
    {
        var game = Table(40);
        using var frame = ScreenShots.Capture(game, "screen-andarbahar-bets.png", frames: 10, beforeFrame: n =>
        {
            if (n == 3) Stake(game);
        });
        Assert.Equal(AndarBaharState.Bet, Round.GameStates);
        // The counted stake and the one shown on the board must agree, which is why Stake waits
        // for the chips to land.
        Assert.Equal((200, 200), (Round.Board.Stakes[0], Round.Board.ShownStake[0]));
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    [WindowFact]
    public void The_deal_runs_onto_both_piles()
    {
        var game = Table(12);
        using var frame = ScreenShots.Capture(game, "screen-andarbahar-deal.png", frames: 10, beforeFrame: n =>
        {
            if (n != 3) return;
            Stake(game);
            Round.UpdateBetOkButton();
            Round.BetPlaceSucces();
            // The limit of 1,800 steps ends the loop even if the clock never reaches zero.
            for (int i = 0; i < 30 * 60 && Round.ClockSeconds > 0; i++) Skip(game, Dt);
            AndarBahar.Instance!.SpreadMainCards(Deal);
            // Stops partway through the seven cards, before the round can reach Take.
            Skip(game, 1.4);
        });
        Assert.NotEqual(AndarBaharState.Take, Round.GameStates);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    [WindowFact]
    public void A_win_on_andar_waits_for_the_take()
    {
        var game = Table(12);
        using var frame = ScreenShots.Capture(game, "screen-andarbahar-win.png", frames: 10, beforeFrame: n =>
        {
            if (n != 3) return;
            Stake(game);
            Round.UpdateBetOkButton();
            Round.BetPlaceSucces();
            for (int i = 0; i < 30 * 60 && Round.ClockSeconds > 0; i++) Skip(game, Dt);
            AndarBahar.Instance!.SpreadMainCards(Deal);
            // If Take is not reached within 1,200 steps the loop simply ends, and the state check
            // after the capture fails.
            for (int i = 0; i < 20 * 60 && Round.GameStates != AndarBaharState.Take; i++) Skip(game, Dt);
            Skip(game, 0.5);
        });
        // The round stops in Take because the 200 on Andar has won and is waiting to be collected.
        Assert.Equal(AndarBaharState.Take, Round.GameStates);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }
}
