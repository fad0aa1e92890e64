using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;
using static Arcade.Window.Tests.Screens.TableScreenRig;

namespace Arcade.Window.Tests.Screens;

/// <summary>The four-reel slot in the real window: betting, the reels spinning, a logo win, the number reel turning and a star payout.</summary>
[Collection(NativeCollection.Name)]
public class FourReelScreenTests
{
    private static Game Slot(string join)
    {
        var host = new ScreenGameHost { Balance = 25000, JoinData = JoinData.Parse("GIANT_JECKPOT_GAME_INFO", join) };
        var game = WindowGame();
        game.Scenes.Register(FourReelSlotScreen.SceneName, FourReelSlotScreen.BuildIndex, s => FourReelSlotScreen.Build(s, host));
        game.Scenes.LoadScene(FourReelSlotScreen.SceneName);
        return game;
    }

    private static string Join(string stake = "", int stars = 0, int bonus = 0, string symbols = "1235", string digit = "4") =>
        $$"""{"total_wallet":25000,"bets":{"0":"{{stake}}"},"ticket_id":"T1","winAmount":0,"winNumber1":"{{symbols}}","dupWinNumber":"{{digit}}","starGlowCount":{{stars}},"dupFevBonus":{{bonus}}}""";

    private static FourReelRound Round => FourReelSlotScreen.Instance!.Slot;

    private static void Reply(Game game, string symbols)
    {
        Round.DealAction();
        Round.OnPlaceBetReply(Json($$"""{"winNumber1":"{{symbols}}","ticket_id":"T2"}"""));
    }

    [WindowFact]
    public void Betting_shows_the_stake_and_the_pay_table()
    {
        var game = Slot(Join(stars: 3, bonus: 140));
        using var frame = ScreenShots.Capture(game, "screen-four-reel-betting.png", frames: 8, beforeFrame: n =>
        {
            if (n != 3) return;
            Round.BetAction(0);
            for (int i = 0; i < 20; i++) Round.BetAction(0);
            Round.StopBetRepeat();
        });
        Assert.Equal(25, Round.Stake);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    [WindowFact]
    public void The_reels_blur_as_they_spin_and_stop_one_by_one()
    {
        var game = Slot(Join(stake: "10"));
        using var frame = ScreenShots.Capture(game, "screen-four-reel-spinning.png", frames: 8, beforeFrame: n =>
        {
            if (n == 3) { Reply(game, "5524"); Skip(game, 2.3); }
        });
        Assert.False(Round.IsSpinning(0));
        Assert.True(Round.IsSpinning(2));
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    [WindowFact]
    public void A_logo_win_lights_the_logo_box()
    {
        var game = Slot(Join(stake: "20"));
        int lamps = -1;
        using var frame = ScreenShots.Capture(game, "screen-four-reel-logo-win.png", frames: 8, beforeFrame: n =>
        {
            if (n != 3) return;
            Reply(game, "0300");
            Skip(game, 3.6);
            // just after the glow lights take, odd and even, so they stay lit over the captured frames
            for (int i = 0; i < 40 && Round.Glow.LitPhase; i++) Skip(game, Dt);
            for (int i = 0; i < 40 && !Round.Glow.LitPhase; i++) Skip(game, Dt);
            // and just after the logo lamps light, so the shot shows the win's lamps
            for (int i = 0; i < 40 && Round.Lit.LogoLamps != 0; i++) Skip(game, Dt);
            for (int i = 0; i < 40 && Round.Lit.LogoLamps == 0; i++) Skip(game, Dt);
            lamps = Round.Lit.LogoLamps;
        });
        // The window's own frames run on the wall clock, so the blink may have moved on by the end.
        Assert.Equal(3, lamps);
        Assert.Equal(2000, Round.LogoBoxAmount);
        Assert.Equal(MachineState.Offer, Round.State);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    /// <summary>A won result, a choice and its reply; then <paramref name="after"/> seconds of the number reel.</summary>
    private static void Choose(Game game, string symbols, DoubleUpChoice choice, int digit, double after)
    {
        Reply(game, symbols);
        Skip(game, 3.6);
        Round.Choose(choice);
        Round.OnDoubleUpReply(Json($$"""{"dupWinNumber":"{{digit}}","isOdd":{{(digit % 2 != 0 ? "true" : "false")}}}"""));
        Skip(game, after);
    }

    [WindowFact]
    public void The_number_reel_turns_onto_the_drawn_digit()
    {
        var game = Slot(Join(stake: "10", stars: 5, bonus: 120));
        using var frame = ScreenShots.Capture(game, "screen-four-reel-number-reel.png", frames: 8, beforeFrame: n =>
        {
            if (n == 3) Choose(game, "6613", DoubleUpChoice.Odd, 7, 1.2);
        });
        Assert.True(Round.NumberReelTurning);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    [WindowFact]
    public void The_eleventh_star_pays_the_bonus()
    {
        var game = Slot(Join(stake: "50", stars: 10, bonus: 480));
        using var frame = ScreenShots.Capture(game, "screen-four-reel-star-payout.png", frames: 8, beforeFrame: n =>
        {
            if (n != 3) return;
            Choose(game, "4442", DoubleUpChoice.Even, 8, 2.75);
            // just after the blink lights the stars, so they stay lit over the captured frames
            for (int i = 0; i < 20 && Round.Lit.StarsOn; i++) Skip(game, Dt);
            for (int i = 0; i < 40 && !Round.Lit.StarsOn; i++) Skip(game, Dt);
        });
        Assert.Equal(11, Round.Stars);
        Assert.True(Round.BonusPaying);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }
}
