/*
 * Plays the crash game with hand-written server messages and photographs its main moments. Screen
 * opens the scene from a made-up join reply, and Receive passes each message straight to
 * CrashGame.DataReceive. TwoBetsFlying chains them in the order of a real round: bets, their
 * confirmations, the end of betting, the start of the flight. Most tests act on frame 3 of a
 * capture and then check the display; the last one takes no picture and measures the texts of a
 * toast instead.
 */
using System.Text.Json.Nodes;
using Arcade.Client;
using Arcade.Engine;
using Arcade.Engine.Raylib;
using SkiaSharp;
using static Arcade.Window.Tests.Screens.TableScreenRig;

namespace Arcade.Window.Tests.Screens;

/// <summary>The crash game in the real window: betting, a flight with two bets, a cash-out toast and the crash.</summary>
[Collection(NativeCollection.Name)]
public class CrashScreenShots
{
    /// <summary>
    /// Starts with a comma because it is appended after the last field of another object, in the
    /// join reply and in a cash-out reply. Rows with a win have cashed out, and their figures
    /// agree: 40 x 1.3 = 52 and 20 x 1.5 = 30.
    /// </summary>
    private const string LiveBets = ",\"live_bets\":[" +
        "{\"sr_no\":1,\"user_id\":\"MV20417\",\"bet\":\"250\",\"win\":\"0\",\"multiplier\":\"0\"}," +
        "{\"sr_no\":2,\"user_id\":\"MV31906\",\"bet\":\"40\",\"win\":\"52\",\"multiplier\":\"1.3\"}," +
        "{\"sr_no\":3,\"user_id\":\"MV55082\",\"bet\":\"100\",\"win\":\"0\",\"multiplier\":\"0\"}," +
        "{\"sr_no\":4,\"user_id\":\"YOU\",\"bet\":\"50\",\"win\":\"0\",\"multiplier\":\"0\"}," +
        "{\"sr_no\":5,\"user_id\":\"MV61733\",\"bet\":\"20\",\"win\":\"30\",\"multiplier\":\"1.5\"}," +
        "{\"sr_no\":6,\"user_id\":\"MV70258\",\"bet\":\"500\",\"win\":\"0\",\"multiplier\":\"0\"}]";

    /// <summary>
    /// The state is pasted in unescaped, so it must not contain quotes or backslashes. Inside this
    /// class the method's name hides the type JoinData, which is why Screen writes the type with
    /// its namespace.
    /// </summary>
    private static string JoinData(string state, int timer) =>
        "{\"wallet\":5000,\"last_results\":[\"1.52\",\"3.07\",\"1.00\",\"12.40\",\"2.18\",\"1.33\",\"5.60\",\"1.90\",\"1.12\",\"2.75\"],\"game_state\":\"" + state +
        "\",\"game_id\":\"G1\",\"current_multiplier\":\"1\",\"min_bet\":10,\"max_bet\":10000,\"timer_remaining\":" + timer + LiveBets + "}";

    private static (Game game, CrashGame screen) Screen(string state = "betting", int timer = 7)
    {
        var host = new ScreenGameHost { Balance = 5000, JoinData = Arcade.Client.JoinData.Parse(CrashWire.Join, JoinData(state, timer)) };
        var game = WindowGame();
        GameScreens.Register(game, host, CrashScene.Name, CrashScene.BuildIndex, CrashScene.Build);
        game.Scenes.LoadScene(CrashScene.Name);
        // Gives the loaded scene one frame before its root object is read. Single throws unless
        // the scene has exactly one root.
        game.Step(Dt);
        return (game, game.Scenes.ActiveScene.RootObjects.Single().GetComponent<CrashGame>()!);
    }

    /// <summary>
    /// The data must be valid JSON, as it is pasted into the message as it stands. DataReceive runs
    /// at once on the calling thread, so the message is handled before the next Skip.
    /// </summary>
    private static void Receive(CrashGame screen, string en, string data) =>
        screen.DataReceive((JsonObject)JsonNode.Parse("{\"en\":\"" + en + "\",\"data\":" + data + "}")!);

    /// <summary>Both sides bet (50 and 100), the window closes and the plane takes off.</summary>
    private static void TwoBetsFlying(Game game, CrashGame screen, double seconds)
    {
        screen.Left.SetBetAmount(50);
        // Amounts add up: two calls of 50 make the 100 that the reply for side 2 confirms.
        screen.Right.SetBetAmount(50);
        screen.Right.SetBetAmount(50);
        screen.Left.PlaceBet();
        screen.Right.PlaceBet();
        Skip(game, 0.1);
        // Side 1 is the left panel and side 2 the right. The balances follow the bets from 5000:
        // less 50 is 4950, less 100 is 4850. Both confirmations come before betting ends, so that
        // both bets take part in the flight.
        Receive(screen, CrashWire.PlaceBet, "{\"side\":\"1\",\"ticket_id\":\"T1\",\"game_id\":\"G1\",\"amount\":\"50\",\"auto_cashout\":\"0\",\"new_balance\":4950}");
        Receive(screen, CrashWire.PlaceBet, "{\"side\":\"2\",\"ticket_id\":\"T2\",\"game_id\":\"G1\",\"amount\":\"100\",\"auto_cashout\":\"0\",\"new_balance\":4850}");
        Receive(screen, CrashWire.BettingEnd, "{}");
        Receive(screen, CrashWire.FlightStart, "{}");
        Skip(game, seconds);
    }

    [WindowFact]
    public void Betting()
    {
        var (game, screen) = Screen();
        using var frame = ScreenShots.Capture(game, "screen-crash-betting.png", frames: 8, beforeFrame: n =>
        {
            if (n != 3) return;
            // The left side only chooses an amount while the right side also places its bet, so
            // one picture shows both kinds of panel. The test feeds in no confirmation, so
            // IsBetPlaced has to hold without one.
            screen.Left.SetBetAmount(50);
            screen.Right.SetBetAmount(500);
            screen.Right.PlaceBet();
            Skip(game, 0.1);
        });
        Assert.True(screen.Display.TimerShown);
        Assert.True(screen.Right.IsBetPlaced);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    [WindowFact]
    public void Flying_with_two_bets()
    {
        var (game, screen) = Screen();
        Vec2 plane = default;
        using var frame = ScreenShots.Capture(game, "screen-crash-flying.png", frames: 8, beforeFrame: n =>
        {
            if (n == 3) TwoBetsFlying(game, screen, 4.2);
            // Worked out again before each frame because the plane keeps moving; the last value
            // belongs to the frame nearest the picture. The offset moves the point up by 0.3 of
            // the plane's height.
            plane = CrashLook.ToScreen(screen.Plane.Position) + new Vec2(0, -CrashLook.PlaneSize.Y * 0.3f);
        });
        Assert.True(screen.Plane.TakeoffEnded);
        Assert.Equal(PanelLayout.CashOutOffered, screen.Left.Layout);
        Assert.Equal(PanelLayout.CashOutOffered, screen.Right.Layout);
        Assert.True(ScreenShots.IsNotBlank(frame));
        // Compares the plane's pixel with one 120 units higher. Equal colours would mean that only
        // background was drawn there.
        Assert.True(Differ(At(frame, plane), At(frame, plane + new Vec2(0, -120))), "no plane where it flies");
    }

    [WindowFact]
    public void A_cash_out_toast()
    {
        var (game, screen) = Screen();
        using var frame = ScreenShots.Capture(game, "screen-crash-cashout.png", frames: 8, beforeFrame: n =>
        {
            if (n != 3) return;
            TwoBetsFlying(game, screen, 5.0);
            screen.Left.CashOut(true);
            // The win fits the left bet of 50: 50 x 1.5 = 75, which the toast must show with two
            // decimals.
            Receive(screen, CrashWire.CashOut, "{\"success\":true,\"multiplier\":\"1.5\",\"win_amount\":\"75\",\"side\":\"1\"" + LiveBets + "}");
            Skip(game, 0.2);
        });
        Assert.True(screen.Display.Toasts[0].Shown);
        Assert.Equal("75.00", screen.Display.Win);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    [WindowFact]
    public void The_crash()
    {
        var (game, screen) = Screen();
        using var frame = ScreenShots.Capture(game, "screen-crash-crashed.png", frames: 8, beforeFrame: n =>
        {
            if (n != 3) return;
            TwoBetsFlying(game, screen, 4.0);
            // Only the left bet is cashed out, at 50 x 1.4 = 70, so the right one is still flying
            // when the crash comes at 1.46.
            screen.Left.CashOut(true);
            Receive(screen, CrashWire.CashOut, "{\"success\":true,\"multiplier\":\"1.4\",\"win_amount\":\"70\",\"side\":\"1\"}");
            Skip(game, 0.5);
            Receive(screen, CrashWire.Crash, "{\"crash_point\":\"1.46\"}");
            Skip(game, 0.3);
        });
        Assert.True(screen.Display.CrashShown);
        Assert.Equal("1.46X", screen.Display.Crash);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    [WindowFact]
    public void A_toast_of_a_big_win_keeps_its_two_texts_apart()
    {
        // Joining in mid-flight lets a cash-out reply raise the toast without any bet being placed
        // first.
        var (game, screen) = Screen("flying");
        // Both values are long on purpose, so that their texts compete for the width of the toast.
        Receive(screen, CrashWire.CashOut, "{\"success\":true,\"multiplier\":\"123.45\",\"win_amount\":\"1234567.5\",\"side\":\"1\"}");
        game.Step(Dt);
        var toast = game.Scenes.ActiveScene.RootObjects.Single().Transform.Find("penals0")!;
        var m = toast.Find("multiplierTxts")!.GameObject.GetComponent<TextRenderer>()!;
        var w = toast.Find("winAmountTxts")!.GameObject.GetComponent<TextRenderer>()!;
        var painter = new TextPainter(FontLibrary.Default);
        // The multiplier reads from the left edge of its box, the win from the right edge of its own.
        float multiplierEnds = m.WorldBounds.X + painter.Measure(m.Text, m.Font, m.FontSize);
        float winStarts = w.WorldBounds.Right - painter.Measure(w.Text, w.Font, w.FontSize);
        // At least 8 units must stay free between the texts; on failure the message gives both
        // positions.
        Assert.True(multiplierEnds + 8 <= winStarts, "\"" + m.Text + "\" ends at " + multiplierEnds + ", \"" + w.Text + "\" starts at " + winStarts);
        // The multiplier must not escape the collision by starting to the left of the toast's own
        // picture.
        Assert.True(m.WorldBounds.X >= toast.GameObject.GetComponent<SpriteRenderer>()!.WorldBounds.X);
    }
}
