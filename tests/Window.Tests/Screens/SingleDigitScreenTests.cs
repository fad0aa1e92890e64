/*
 * Opens the single-digit table on in-memory services, drives it from the capture's frame callback
 * and checks both the picture and the round's state. A round has to go in order: stake, press bet
 * OK, report the bet placed, wait for DemoSpinning, hand in the result, and only then take a win.
 * Skip runs game time inside the callback, so seconds of play fit between two captured frames. The
 * tests reach the table through the static Instance, which exists only once the scene is loaded.
 */
using Arcade.Client;
using Arcade.Engine;
using static Arcade.Window.Tests.Screens.TableScreenRig;

namespace Arcade.Window.Tests.Screens;

/// <summary>The single-digit wheel in the real window: stakes on the spots, the spin, and a win being counted in.</summary>
[Collection(NativeCollection.Name)]
public class SingleDigitScreenTests
{
    /// <summary>
    /// A bare JSON member without braces, so it has to be spliced into an object after a comma, as
    /// Table does.
    /// </summary>
    private const string History = "\"last_win_cards\":[\"3|0\",\"8|1\",\"5|0\",\"0|0\",\"9|0\",\"2|1\",\"6|0\"]";

    private static (Game game, ScreenTableHost host) Table(int timer)
    {
        var host = new ScreenTableHost
        {
            Balance = 5000,
            Join = ("{\"timer\":" + timer + ",\"game_id\":\"G1\",\"total_wallet\":5000," + History + "}"),
        };
        var game = WindowGame();
        game.Scenes.Register(SingleDigitKeys.SceneName, SingleDigitKeys.BuildIndex, s => SingleDigitWheel.Build(s, host));
        game.Scenes.LoadScene(SingleDigitKeys.SceneName);
        return (game, host);
    }

    private static void Press(SingleDigitWheel t, params string[] names)
    {
        foreach (var n in names) { t.Table.PointerPressed(n); t.Table.PointerReleased(); }
    }

    private static Vec2 Where(string path) => SingleDigitWheel.Instance!.Transform.Find(path)!.WorldPosition;

    /// <summary>Stakes on 2, 7 and 9, each with a different chip, and the chip of 50 chosen.</summary>
    private static void Stake(SingleDigitWheel t) =>
        Press(t, "Coin_10", "betNumber_2", "betNumber_7", "Coin_5", "betNumber_7", "Coin_100", "betNumber_9", "Coin_50");

    [WindowFact]
    public void Stakes_stand_in_chip_stacks_on_their_spots()
    {
        var (game, _) = Table(40);
        Vec2 staked = default, empty = default;
        // Both points are read again before each frame, so the pixel checks use the positions of
        // the last one. The lookup also runs before the stake on frame 3, so stack_1 must exist
        // while the spot is still empty.
        using var frame = ScreenShots.Capture(game, "screen-single-digit-bets.png", frames: 10, beforeFrame: n =>
        {
            var t = SingleDigitWheel.Instance!;
            if (n == 3) { Stake(t); Skip(game, 0.5); }
            staked = Where("betNumber_7/stack_1");
            // Applies the stack's offset on spot 7 to spot 4, which has no stake, so the two
            // pixels compare the same place on two spots.
            empty = Where("betNumber_4") + (Where("betNumber_7/stack_1") - Where("betNumber_7"));
        });
        // 10 on 2, 10 + 5 on 7 and 100 on 9 make 125; the chip of 50 is chosen last and stakes
        // nothing.
        Assert.Equal(125, SingleDigitWheel.Instance!.Table.Board.Total);
        Assert.True(ScreenShots.IsNotBlank(frame));
        Assert.True(Differ(At(frame, staked), At(frame, empty)), "no chip stack on the staked spot");
    }

    [WindowFact]
    public void The_wheel_turns_towards_the_result()
    {
        var (game, _) = Table(12);
        using var frame = ScreenShots.Capture(game, "screen-single-digit-spin.png", frames: 12, beforeFrame: n =>
        {
            var t = SingleDigitWheel.Instance!;
            if (n == 3) { Stake(t); t.Table.PressBetOk(); t.BetPlaceSuccess(); }
            if (n == 4)
            {
                // Steps at most 30 game seconds, enough for the 12-second timer. Reaching the cap
                // does not throw; the state assertion after the capture has to catch it.
                for (int i = 0; i < 30 * 60 && t.Table.State != WheelState.DemoSpinning; i++) Skip(game, Dt);
                t.OnStartSpin(Json("{\"win_card\":\"7\",\"reward\":\"1\"}"));
                Skip(game, 1.5);
            }
        });
        Assert.Equal(WheelState.Spinning, SingleDigitWheel.Instance!.Table.State);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    [WindowFact]
    public void A_win_counts_into_the_balance()
    {
        var (game, host) = Table(12);
        using var frame = ScreenShots.Capture(game, "screen-single-digit-win.png", frames: 12, beforeFrame: n =>
        {
            var t = SingleDigitWheel.Instance!;
            if (n == 3) { Stake(t); t.Table.PressBetOk(); t.BetPlaceSuccess(); }
            if (n == 4)
            {
                for (int i = 0; i < 30 * 60 && t.Table.State != WheelState.DemoSpinning; i++) Skip(game, Dt);
                t.OnStartSpin(Json("{\"win_card\":\"7\",\"reward\":\"1\"}"));
                for (int i = 0; i < 20 * 60 && t.Table.State != WheelState.TakeCoins; i++) Skip(game, Dt);
                Press(t, "TakeButton");
                host.Balance += t.Table.WinAmount; // the claim reply's wallet already holds the win
                t.TakeSuccessfully();
                Skip(game, 0.25);
            }
        });
        var round = SingleDigitWheel.Instance!.Table;
        Assert.Equal(WheelState.CollectingCoins, round.State);
        // A quarter second after the take the count is still under way, so the amount must be
        // above zero.
        Assert.InRange(round.WinAmount, 1, 299);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }
}
