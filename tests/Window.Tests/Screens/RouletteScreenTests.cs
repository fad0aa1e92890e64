/*
 * Pictures the roulette table with stakes on the board, zoomed in, during the spin and with a win
 * waiting. Table opens the scene from a join reply, and the presses follow in frame 3 of the
 * capture. They go through Press, which uses the names of the table's objects. The server's part
 * is played by hand: BetPlaceSuccess accepts the bets and OnStartSpin names the winning number.
 * Order matters, as the chart must finish opening before stakes are pressed, and the spin is
 * started only once the wheel is in its demo spin.
 */
using Arcade.Client;
using Arcade.Engine;
using static Arcade.Window.Tests.Screens.TableScreenRig;

namespace Arcade.Window.Tests.Screens;

/// <summary>The roulette table in the real window: the board with stakes, the zoomed board, the spin and a win.</summary>
[Collection(NativeCollection.Name)]
public class RouletteScreenTests
{
    /// <summary>
    /// A JSON member without surrounding braces, to be spliced into the join reply that Table puts
    /// together.
    /// </summary>
    private const string History = "\"last_win_cards\":[\"7|x\",\"00|y\",\"32|x\",\"0|x\",\"15|x\",\"26|x\",\"3|x\",\"19|x\"]";

    /// <summary>
    /// The timer goes into the join reply: 40 leaves plenty of betting time for the board pictures,
    /// while 12 brings the spin sooner. The balance and join of a host passed in are overwritten.
    /// </summary>
    private static Game Table(int timer, ScreenTableHost? host = null)
    {
        host ??= new ScreenTableHost();
        host.Balance = 5000;
        host.Join = ("{\"game_id\":\"g1\",\"timer\":" + timer + ",\"total_wallet\":5000,\"take\":false," + History + "}");
        var game = WindowGame();
        game.Scenes.Register(Roulette.SceneName, Roulette.BuildIndex, s => Roulette.Build(s, host));
        game.Scenes.LoadScene(Roulette.SceneName);
        return game;
    }

    /// <summary>
    /// Every name gets a full press and release, so naming a spot twice stakes on it twice.
    /// </summary>
    private static void Press(params string[] names)
    {
        var r = Roulette.Instance!.Round;
        foreach (var n in names) { r.PointerDown(n); r.PointerReleased(); }
    }

    /// <summary>
    /// Throws with the object's name when it is missing, which tells more than a null reference
    /// would.
    /// </summary>
    private static Vec2 Where(string name) => GameObject.Find(name, true)?.Transform.WorldPosition
        ?? throw new InvalidOperationException(name + " is not on the table");

    /// <summary>
    /// Turns a bet key such as "red" into the name of its spot, built from the prefix and the key's
    /// index.
    /// </summary>
    private static string Outside(string key) => RouletteRound.SpotPrefix + RouletteSpotKeys.IndexOf(key);

    /// <summary>Straight, split-free inside stakes and three outside ones, each with its own chip.</summary>
    private static void Stake() => Press(
        "Coin_10", "BetSpot_10", "BetSpot_10", "BetSpot_40",
        "Coin_5", Outside("red"), Outside("1to12"),
        "Coin_100", Outside("column2"), "BetSpot_60");

    [WindowFact]
    public void The_board_beside_the_wheel_holds_the_stakes()
    {
        var game = Table(40);
        // Filled in again before each frame, so the values left at the end belong to the captured
        // one.
        Vec2 staked = default, empty = default;
        using var frame = ScreenShots.Capture(game, "screen-roulette-board.png", frames: 10, beforeFrame: n =>
        {
            game.MakeCurrent();
            // straight 1 holds a stake, straight 3 (same colour) none
            staked = Where("BetSpot_10");
            empty = Where(RouletteRound.SpotPrefix + RouletteSpotKeys.IndexOf("3"));
            if (n != 3) return;
            Press(RouletteRound.WheelZoomButton, RouletteRound.BetChartCollider);
            // Waits out the chart's clip, with a little to spare, before the stakes are pressed.
            Skip(game, RouletteChart.ChartClipSeconds + 0.1);
            Stake();
            Skip(game, 0.5);
        });
        var round = Roulette.Instance!.Round;
        Assert.Equal(BoardChart.Single, round.Chart.State);
        // Going by the coin names, Stake puts down 3 x 10, 2 x 5 and 2 x 100, or 240. The smaller
        // coins make only 40, so passing 100 needs a stake from the large one.
        Assert.True(round.Board.Total > 100);
        Assert.True(ScreenShots.IsNotBlank(frame));
        // Both numbers have the same colour, so a difference between the two pixels comes from the
        // chip.
        Assert.True(Differ(At(frame, staked), At(frame, empty)), "no chip on the staked number");
    }

    [WindowFact]
    public void The_zoomed_board_covers_the_table()
    {
        var game = Table(40);
        using var frame = ScreenShots.Capture(game, "screen-roulette-zoomed.png", frames: 10, beforeFrame: n =>
        {
            if (n != 3) return;
            // Unlike the board test, this leaves out the wheel zoom button. Both end in
            // BoardChart.Single, so the picture is what tells them apart.
            Press(RouletteRound.BetChartCollider);
            Skip(game, RouletteChart.ChartClipSeconds + 0.1);
            Stake();
            Skip(game, 0.5);
        });
        Assert.Equal(BoardChart.Single, Roulette.Instance!.Round.Chart.State);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    /// <summary>
    /// Opens the chart, stakes, confirms, and then reports the bets as accepted, as no server is
    /// there to do so.
    /// </summary>
    private static void StakeAndSend(Game game)
    {
        Press(RouletteRound.WheelZoomButton, RouletteRound.BetChartCollider);
        Skip(game, RouletteChart.ChartClipSeconds + 0.1);
        Stake();
        Roulette.Instance!.Round.PressBetOk();
        Roulette.Instance!.BetPlaceSuccess();
    }

    [WindowFact]
    public void The_ball_runs_round_the_spinning_wheel()
    {
        var game = Table(12);
        using var frame = ScreenShots.Capture(game, "screen-roulette-spin.png", frames: 10, beforeFrame: n =>
        {
            if (n != 3) return;
            StakeAndSend(game);
            var t = Roulette.Instance!;
            // Bounded at 1800 steps so that a stuck round cannot hang the run; the state assertion
            // at the end then fails instead.
            for (int i = 0; i < 30 * 60 && t.Round.State != WheelState.DemoSpinning; i++) Skip(game, Dt);
            t.OnStartSpin(Json("{\"win_card\":\"1\"}"));
            // Long enough for the camera clip to end, yet short enough for the ball still to be
            // running.
            Skip(game, RouletteChart.CameraClipSeconds + 2);
        });
        Assert.Equal(WheelState.Spinning, Roulette.Instance!.Round.State);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    [WindowFact]
    public void A_win_waits_for_the_take()
    {
        var game = Table(12);
        using var frame = ScreenShots.Capture(game, "screen-roulette-win.png", frames: 10, beforeFrame: n =>
        {
            if (n != 3) return;
            StakeAndSend(game);
            var t = Roulette.Instance!;
            for (int i = 0; i < 30 * 60 && t.Round.State != WheelState.DemoSpinning; i++) Skip(game, Dt);
            // Number 1 carries two stakes of the 10 coin, so this result must pay.
            t.OnStartSpin(Json("{\"win_card\":\"1\"}"));
            // Runs the spin to its end, again with a limit on the steps, until the table waits for
            // the win to be taken.
            for (int i = 0; i < 20 * 60 && t.Round.State != WheelState.TakeCoins; i++) Skip(game, Dt);
            Skip(game, 0.5);
        });
        var round = Roulette.Instance!.Round;
        Assert.Equal(WheelState.TakeCoins, round.State);
        Assert.True(round.WinAmount > 0);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }
}
