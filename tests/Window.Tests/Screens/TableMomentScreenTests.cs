using Arcade.Client;
using Arcade.Engine;
using static Arcade.Window.Tests.Screens.TableScreenRig;

namespace Arcade.Window.Tests.Screens;

/// <summary>The round-end moment of the wheel tables in the real window: a win waiting for Take, and a lost round.</summary>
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
        foreach (var n in new[] { "Coin_10", "betNumber_6", "betNumber_9" }) { t.Table.PointerPressed(n); t.Table.PointerReleased(); }
        t.Table.PressBetOk();
        t.BetPlaceSuccess();
        for (int i = 0; i < 30 * 60 && t.Table.State != WHEEL_STATE.E_DemoSpining; i++) Skip(game, Dt);
        t.StartWheelSpin(Json("{\"win_card\":\"" + digit + "\",\"reward\":\"0\"}"));
        for (int i = 0; i < 20 * 60 && !t.Table.IsStopped; i++) Skip(game, Dt);
        Skip(game, 0.1);
    }

    [WindowFact]
    public void A_win_waiting_for_take_stands_large_on_the_table()
    {
        var game = DigitTable();
        using var frame = ScreenShots.Capture(game, "screen-single-digit-win-moment.png", frames: 12, beforeFrame: n =>
        {
            if (n == 3) PlayTo(game, SingleDigitWheel.Instance!, 9);
        });
        var t = SingleDigitWheel.Instance!;
        Assert.Equal(TableOutcome.Won, t.Table.Outcome);
        Assert.True(t.Transform.Find("WinBanner")!.GameObject.ActiveSelf);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    [WindowFact]
    public void A_lost_round_says_so()
    {
        var game = DigitTable();
        using var frame = ScreenShots.Capture(game, "screen-single-digit-lost.png", frames: 12, beforeFrame: n =>
        {
            if (n == 3) PlayTo(game, SingleDigitWheel.Instance!, 4);
        });
        var t = SingleDigitWheel.Instance!;
        Assert.Equal(TableOutcome.Lost, t.Table.Outcome);
        Assert.True(t.Transform.Find("WinBanner/bannerLost")!.GameObject.ActiveSelf);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }
}
