using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;
using static Arcade.Window.Tests.Screens.TableScreenRig;

namespace Arcade.Window.Tests.Screens;

/// <summary>Bingo in the real window: staked cards, a draw with a won pattern, and the double-up.</summary>
[Collection(NativeCollection.Name)]
public class BingoScreenTests
{
    private static (Game Game, ScreenGameHost Host) Bingo(string join)
    {
        var host = new ScreenGameHost { Balance = 5000, JoinData = JoinData.Parse("BINGO_GAME_INFO", join) };
        var game = WindowGame();
        GameScreens.Register(game, host, GameScenes.Bingo, 5, BingoScreen.Build);
        game.Scenes.LoadScene(GameScenes.Bingo);
        return (game, host);
    }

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
            r.DealAction();
            r.OnPlaceBetReply(Json("""{"winNumber1":"1|9|25|14|20","mainX":"1","ticket_id":"T1"}"""));
            Skip(game, 3.6);
        });
        var round = Round(game);
        Assert.True(round.IsGlowing(0, 9));
        Assert.Equal(80 + 80, round.CardPay(0) + round.CardPay(3) + round.Meter);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    [WindowFact]
    public void The_double_up_card_turns_face_up_and_a_heart_lights()
    {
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
        Assert.Equal((800, 6), (round.WinMeter, round.Hearts));
        Assert.True(ScreenShots.IsNotBlank(frame));
    }
}
