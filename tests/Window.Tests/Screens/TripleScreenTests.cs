/*
 * Shows the three-wheel table with bets on its boards, with a win waiting, and with one board
 * zoomed. The scene is loaded without join data, so each test calls OnJoin on frame 3 before
 * anything else. Presses then go to the table's round by object name, spread over later frames
 * because boards take time to open.
 */
using Arcade.Client;
using Arcade.Engine;
using System.Text.Json;
using Arcade.Engine.Raylib;

namespace Arcade.Window.Tests.Screens;

/// <summary>The three-wheel table in the real window with stakes on its boards and with a win waiting.</summary>
[Collection(NativeCollection.Name)]
public class TripleScreenTests
{
    private const string History = "\"last_win_cards\":[\"1-2-3\",\"4-5-6\",\"7-8-9\",\"0-1-2\",\"3-4-5\"]";

    /// <summary>
    /// Clone detaches the element from its document, so it stays valid after Parse's document is
    /// gone.
    /// </summary>
    private static JsonElement Json(string s) => JsonDocument.Parse(s).RootElement.Clone();

    /// <summary>A window game holding only this table, over services that keep the balance in memory.</summary>
    private static Game TableGame()
    {
        var game = new Game(new GameOptions
        {
            Input = new RaylibInput(),
            Audio = new RaylibAudio(_ => { }, openDevice: false),
            Prefs = new MemoryPrefs(),
        });
        // Only the two messages these pictures need have words; other keys give an empty text, so
        // captions stay blank.
        game.Scenes.Register(TripleKeys.SceneName, TripleKeys.BuildIndex, s => TripleWheels.Build(s, new ScreenTableHost
        {
            TextOf = key => key switch
            {
                "strMsg029" => "Minimum reached - press BET OK",
                "strMsg013" => "You won! Press TAKE",
                _ => "",
            },
        }));
        game.Scenes.LoadScene(TripleKeys.SceneName);
        return game;
    }

    private static void Press(TripleRound r, params string[] names)
    {
        foreach (var n in names) { r.PointerPressed(n); r.PointerReleased(); }
    }

    [WindowFact]
    public void Stakes_on_all_three_boards_with_the_triple_page_open()
    {
        var game = TableGame();
        // Without the zoom mode a board opens on the frame after its press; each group waits a frame.
        string[][] presses =
        [
            ["WheelZoomOffButton", "Coin_10", "SingleBetChartCollider"],
            ["SingleBetChart_7", "SingleBetChart_7", "SingleBetChart_2", "DoubleBetChartCollider"],
            ["DoubleBetChartCollider"],
            ["Coin_5", "DoubleBoard_7", "DoubleBetSetRow_3", "Coin_500", "DoubleBoard_55", "TripleBetChartCollider"],
            ["TripleBetChartCollider"],
            ["TripleBoardHundred_4", "Coin_1", "TripleBoard_7", "TripleBoard_7", "TripleBetSetColumn_5"],
        ];
        TripleRound? round = null;
        using var frame = ScreenShots.Capture(game, "screen-triple-bets.png", frames: 14, beforeFrame: n =>
        {
            var t = TripleWheels.Instance!;
            round = t.Table;
            if (n == 3) t.OnJoin(Json("{\"timer\":42,\"game_id\":\"G1\",\"total_wallet\":5000," + History + "}"));
            // Group 0 is pressed on frame 4 and the sixth on frame 9, which leaves the rest of the
            // 14 frames to draw the last board.
            if (n >= 4 && n - 4 < presses.Length) Press(t.Table, presses[n - 4]);
        });
        // Singles: three presses of 10. Doubles: 5 on one spot, 5 on each of a row's ten, then
        // 500. Triples: 1 twice on one spot and 1 on each of a column's ten. Together 597.
        Assert.Equal(30 + 5 + 50 + 500 + 2 + 10, round!.Board.Total);
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    [WindowFact]
    public void A_waiting_win_shows_the_result_on_the_wheels_and_the_boards()
    {
        var game = TableGame();
        // Lists every spot, with 0 where nothing was staked. The result 4-0-7 wins by its endings:
        // 10 on 7, 5 on 0-7 and 2 on 4-0-7, which add up to the 17 in total_bet_amount.
        var details = string.Join(",", TripleKeys.SpotKeys.Select(k =>
            $"{{\"key\":\"{k}\",\"value\":\"{(k is "7" ? 10 : k is "0-7" ? 5 : k is "4-0-7" ? 2 : 0)}\"}}"));
        using var frame = ScreenShots.Capture(game, "screen-triple-win.png", frames: 12, beforeFrame: n =>
        {
            if (n != 3) return;
            // The join opens game G2 while lastbet belongs to G1, so the waiting win comes from
            // the round before.
            TripleWheels.Instance!.OnJoin(Json("{\"timer\":40,\"game_id\":\"G2\",\"take\":true,\"total_wallet\":983," + History
                + ",\"lastbet\":{\"game_id\":\"G1\",\"total_bet_amount\":17,\"result_card\":\"4-0-7\",\"bet_details\":[" + details + "]}}"));
        });
        Assert.True(ScreenShots.IsNotBlank(frame));
    }

    [WindowFact]
    public void The_triple_board_zoomed_over_the_table()
    {
        var game = TableGame();
        using var frame = ScreenShots.Capture(game, "screen-triple-zoomed.png", frames: 60, beforeFrame: n =>
        {
            var t = TripleWheels.Instance!;
            if (n == 3) t.OnJoin(Json("{\"timer\":42,\"game_id\":\"G1\",\"total_wallet\":5000," + History + "}"));
            if (n == 4) Press(t.Table, "TripleBetChartCollider");
            // Zoom mode stays on here, so the board gets 46 frames to grow before its spots are
            // pressed.
            if (n == 50) Press(t.Table, "TripleBoardHundred_3", "Coin_5", "TripleBetSetRow_2", "TripleBoard_99");
        });
        Assert.True(ScreenShots.IsNotBlank(frame));
    }
}
