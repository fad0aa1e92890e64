/*
 * Plays whole rounds on the single-digit and roulette tables up to one striking moment, then
 * checks what stands on the screen. Both paths place chips, confirm the bet, wait for the demo
 * spin, hand in a result and skip on. The digit rounds end with the wheel stopped, the roulette
 * round while it is still turning, so their skips serve opposite ends.
 */
using Arcade.Client;
using Arcade.Engine;
using static Arcade.Window.Tests.Screens.TableScreenRig;

namespace Arcade.Window.Tests.Screens;

/// <summary>The wheel tables' big moments in the real window: a win waiting for Take, a lost round, the zoomed roulette spin.</summary>
[Collection(NativeCollection.Name)]
public class TableMomentScreenTests
{
    private static Game DigitTable()
    {
        var host = new ScreenTableHost
        {
            Balance = 5000,
            Join = "{\"timer\":12,\"game_id\":\"G1\",\"total_wallet\":5000,\"last_win_cards\":[\"3|0\",\"6|0\",\"9|1\"]}",
        };
        var game = WindowGame();
        game.Scenes.Register(SingleDigitKeys.SceneName, SingleDigitKeys.BuildIndex, s => SingleDigitWheel.Build(s, host));
        game.Scenes.LoadScene(SingleDigitKeys.SceneName);
        return game;
    }

    /// <summary>Stakes on 6 and 9, closes the bets and lets the wheel stop on <paramref name="digit"/>.</summary>
    private static void PlayTo(Game game, SingleDigitWheel t, int digit)
    {
        // With 10 on both 6 and 9, a result of 9 wins and 4 loses, which are the theory's two
        // cases.
        foreach (var n in new[] { "Coin_10", "betNumber_6", "betNumber_9" }) { t.Table.PointerPressed(n); t.Table.PointerReleased(); }
        t.Table.PressBetOk();
        t.BetPlaceSuccess();
        // Waits for the 12-second timer to run out, since the result is handed in only during the
        // demo spin. The cap of 30 game seconds keeps a stuck round from looping forever.
        for (int i = 0; i < 30 * 60 && t.Table.State != WheelState.DemoSpinning; i++) Skip(game, Dt);
        t.OnStartSpin(Json("{\"win_card\":\"" + digit + "\",\"reward\":\"0\"}"));
        for (int i = 0; i < 20 * 60 && !t.Table.IsStopped; i++) Skip(game, Dt);
        // Gives the table a moment after the stop to settle the round and put up its banner.
        Skip(game, 0.1);
    }

    [WindowTheory]
    [InlineData(9, "screen-single-digit-win-moment.png", TableOutcome.Won, "WinBanner/bannerAmount")]
    [InlineData(4, "screen-single-digit-lost.png", TableOutcome.Lost, "WinBanner/bannerLost")]
    public void The_round_end_stands_large_on_the_table(int digit, string shot, TableOutcome outcome, string shown)
    {
        var game = DigitTable();
        using var frame = ScreenShots.Capture(game, shot, frames: 12, beforeFrame: n =>
        {
            // The whole round runs before this one frame; the remaining frames only draw its end.
            if (n == 3) PlayTo(game, SingleDigitWheel.Instance!, digit);
        });
        var t = SingleDigitWheel.Instance!;
        Assert.Equal(outcome, t.Table.Outcome);
        Assert.True(t.Transform.Find(shown)!.GameObject.ActiveInHierarchy);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    [WindowFact]
    public void The_zoomed_roulette_wheel_turns_clear_of_the_message_history_and_chips()
    {
        var host = new ScreenTableHost
        {
            Balance = 5000,
            Join = "{\"game_id\":\"g1\",\"timer\":12,\"total_wallet\":5000,\"take\":false,\"last_win_cards\":[\"7|x\",\"00|y\",\"32|x\",\"0|x\",\"15|x\"]}",
        };
        var game = WindowGame();
        game.Scenes.Register(Roulette.SceneName, Roulette.BuildIndex, s => Roulette.Build(s, host));
        game.Scenes.LoadScene(Roulette.SceneName);
        using var frame = ScreenShots.Capture(game, "screen-roulette-zoomed-spin.png", frames: 10, beforeFrame: n =>
        {
            if (n != 3) return;
            var t = Roulette.Instance!;
            foreach (var name in new[] { "Coin_10", "BetSpot_10" }) { t.Round.PointerDown(name); t.Round.PointerReleased(); }
            t.Round.PressBetOk();
            t.BetPlaceSuccess();
            for (int i = 0; i < 30 * 60 && t.Round.State != WheelState.DemoSpinning; i++) Skip(game, Dt);
            t.OnStartSpin(Json("{\"win_card\":\"1\"}"));
            // Passes the end of the camera clip by two seconds, which must still fall within the
            // spin: the assertions want the zoom finished and the wheel turning.
            Skip(game, RouletteChart.CameraClipSeconds + 2);
        });
        var round = Roulette.Instance!.Round;
        Assert.Equal(WheelState.Spinning, round.State);
        // An exact comparison, so the clip has to end on 1 itself and not merely come near it.
        Assert.Equal(1f, round.Chart.CameraZoom);
        var wheel = GameObject.Find("RouletteWheel", true)!.Transform.WorldPosition;
        var message = GameObject.Find("MessageText", true)!.Transform.WorldPosition;
        // Measures from centre to centre in design units, so 330 has to cover the zoomed wheel's
        // reach; a larger zoom or a moved message needs a new value.
        Assert.True((message - wheel).Length > 330, "the message sits on the zoomed wheel");
        Assert.True(ScreenShots.IsNotBlank(frame));
    }
}
