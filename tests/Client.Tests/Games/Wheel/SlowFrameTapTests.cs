using Arcade.Client;
using Arcade.Client.Tests.Games.Tables;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games;

/// <summary>
/// A short tap on slow frames: the release arrives in the same frame in which the bet repeat's
/// first step falls due, and it must end the repeat before that step stakes a second chip.
/// </summary>
public class SlowFrameTapTests
{
    private const string DigitJoin = "{\"timer\":30,\"game_id\":\"G1\",\"total_wallet\":1000,\"last_win_cards\":[\"3|0\"]}";
    private const string TripleJoin = "{\"timer\":25,\"game_id\":\"G1\",\"total_wallet\":1000,\"last_win_cards\":[\"1-2-3\"]}";

    public static TheoryData<double, double> Frames => new()
    {
        { 0.05, 0.05 }, { 0.05, 0.15 }, { 0.08, 0.12 }, { 0.10, 0.10 }, { 0.15, 0.05 }, { 0.15, 0.15 }, { 0.12, 0.08 },
    };

    /// <summary>Press, one frame of <paramref name="heldFrame"/>, release seen by a frame of <paramref name="releaseFrame"/>, then a few more slow frames.</summary>
    private static void Tap(Game game, Action press, Action release, double heldFrame, double releaseFrame)
    {
        press();
        game.Step(heldFrame);
        release();
        game.Step(releaseFrame);
        for (int i = 0; i < 4; i++) game.Step(0.15);
    }

    [Theory, MemberData(nameof(Frames))]
    public void A_mouse_tap_on_the_digit_wheel_stakes_once(double held, double release)
    {
        var s = new DizScene(DigitJoin);
        var input = s.Input;
        input.MoveTo(s.Game.Scenes.ActiveScene.RootObjects.Single().Transform.Find("betNumber_4")!.WorldPosition);
        Tap(s.Game, () => input.PressButton(), () => input.ReleaseButton(), held, release);
        Assert.Equal(1, s.Round.Board.Amounts[4]);
        Assert.Equal(1, s.Round.Board.Total);
    }

    [Theory, MemberData(nameof(Frames))]
    public void A_key_tap_on_the_digit_wheel_stakes_once(double held, double release)
    {
        var s = new DizScene(DigitJoin);
        Tap(s.Game, () => s.Input.Press(Key.D6), () => s.Input.Release(Key.D6), held, release);
        Assert.Equal(1, s.Round.Board.Amounts[6]);
        Assert.Equal(1, s.Round.Board.Total);
    }

    [Theory, MemberData(nameof(Frames))]
    public void A_mouse_tap_on_an_open_triple_board_stakes_once(double held, double release)
    {
        var s = new TripleScene(TripleJoin);
        s.Click("SingleChart/" + TripleKeys.SingleChartCollider);
        s.Step(60);
        Assert.Equal(TripleBoard.Single, s.Round.Charts.OpenBoard);
        int before = s.Round.Board.Total;
        var input = s.Game.TestInput!;
        input.MoveTo(s.Find("SingleChart/" + TripleKeys.Named(TripleKeys.SingleCell, 5)).Transform.WorldPosition);
        Tap(s.Game, () => input.PressButton(), () => input.ReleaseButton(), held, release);
        Assert.Equal(before + s.Round.ChipValue, s.Round.Board.Total);
    }
}
