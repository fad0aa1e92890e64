/*
 * Draws the lobby in the real window and checks each picture is not blank, along with some
 * captions, the hover state and the transfer dialog. LobbyGame builds a one-screen scene without a
 * server, fills the transfer lists, lets the test arrange the screen and steps one more frame. The
 * test then passes the game to ScreenShots.Capture, which runs it in the window and returns the
 * last frame for the test to dispose. The language is static state shared with other tests, so the
 * Hindi test puts it back when it ends.
 */
using System.Text.Json.Nodes;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Window.Tests.Screens;

/// <summary>The lobby with its transfer lists, and the transfer dialog, in the real window.</summary>
[Collection(NativeCollection.Name)]
public class LobbyScreenTests
{
    /// <summary>
    /// PLAYER01 is the sender of the entries under "sending" and the receiver of those under
    /// "receiving", matching the user name set in LobbyGame. The statuses mix P, A and R, and
    /// 1250.5 puts a fractional amount on show.
    /// </summary>
    private const string Lists = """
        {"sending":[{"receiver_id":"PLAYER02","sender_id":"PLAYER01","point":500,"p_status":"P","_id":"s1"},
                    {"receiver_id":"PLAYER03","sender_id":"PLAYER01","point":1250.5,"p_status":"A","_id":"s2"}],
         "receiving":[{"receiver_id":"PLAYER01","sender_id":"PLAYER04","point":300,"p_status":"P","_id":"r1"},
                      {"receiver_id":"PLAYER01","sender_id":"PLAYER05","point":75,"p_status":"R","_id":"r2"},
                      {"receiver_id":"PLAYER01","sender_id":"PLAYER06","point":20,"p_status":"P","_id":"r3"}]}
        """;

    /// <summary>
    /// Stands in for the server link: it reports no connection and refuses what it is given, so the
    /// lobby runs with no session behind it.
    /// </summary>
    private sealed class NoSession : ILobbyLink
    {
        public bool IsConnected => false;
        public bool Send(Envelope envelope) => false;
        public void CloseForLogout() { }
    }

    /// <summary>
    /// Returns a game whose lobby is already filled and arranged. The arrange callback runs after
    /// the lists are shown, so it may use their rows.
    /// </summary>
    private static Game LobbyGame(Action<LobbyScreen> arrange)
    {
        var game = ScreenShots.NewGame();
        game.Scenes.Register("LobbyShot", 90, _ =>
        {
            var core = new GameObject("Core");
            var gs = core.AddComponent<ClientState>();
            gs.User.Name = "PLAYER01";
            gs.User.TotalChips = 10250.75;
            var canvas = new GameObject("Canvas");
            LobbyParts lobby = LobbyScreenBuilder.Build(canvas);
            // Set before the screen is activated, so anything that runs on activation already
            // finds this link.
            lobby.Manager.Link = new NoSession();
            lobby.Screen.SetActive(true);
        });
        game.Scenes.LoadScene("LobbyShot");
        // The scene must have been built before LobbyScreen.Instance is read below.
        game.StepFrames(2);
        game.MakeCurrent();
        LobbyScreen manager = LobbyScreen.Instance!;
        manager.ShowTransferLists((JsonObject)JsonNode.Parse(Lists)!);
        arrange(manager);
        // One more frame brings the arranged state into the draw list, which tests read before any
        // capture.
        game.StepFrames(1);
        return game;
    }

    [WindowFact]
    public void The_lobby_shows_the_header_the_game_tiles_and_both_transfer_lists()
    {
        // Index 1 needs at least two received rows; Lists supplies three.
        var game = LobbyGame(m => m.ReceivedRows[1].Click());
        Assert.Contains("MVPLAYER01", game.DrawList.Texts());
        using var frame = ScreenShots.Capture(game, "screen-lobby.png", frames: 6, beforeFrame: _ => PointerAside());
        Assert.True(ScreenShots.IsNotBlank(frame), "the lobby drew nothing");
    }

    // The window keeps the pointer where the last test left it; a still shot wants it off every control.
    private static void PointerAside() => Raylib_cs.Raylib.SetMousePosition(1275, 715);

    [WindowFact]
    public void A_tile_under_the_pointer_lifts_and_glows()
    {
        var game = LobbyGame(_ => { });
        // The pointer rests on the roulette tile, the first of the menu.
        Vec2 centre = GameObject.Find("Game_ZodAvozuved")!.GetComponent<SpriteRenderer>()!.WorldBounds.Center;
        // The centre is measured once, before the tile lifts, so the pointer's target does not
        // move with it. It is set again before each of the 24 frames, which leaves the hover
        // effect time to show.
        using var frame = ScreenShots.Capture(game, "screen-lobby-hover.png", frames: 24,
            beforeFrame: _ => Raylib_cs.Raylib.SetMousePosition((int)centre.X, (int)centre.Y));
        Assert.True(ScreenShots.IsNotBlank(frame), "the lobby drew nothing");
        Assert.True(GameObject.Find("Game_ZodAvozuved")!.GetComponent<Button>()!.IsHovered, "the pointer did not reach the tile");
    }

    [WindowFact]
    public void The_lobby_in_Hindi_takes_its_captions_and_statuses_from_the_language_table()
    {
        LanguageManager.ReadResourceOnce();
        try
        {
            // IndexOf gives the position the dropdown expects, so "Hindi" must be among its
            // options by the time arrange runs.
            var game = LobbyGame(m => m.LanguageDropdown!.Value = m.LanguageDropdown.Options.IndexOf("Hindi"));
            using var frame = ScreenShots.Capture(game, "screen-lobby-hindi.png", frames: 6, beforeFrame: _ => PointerAside());
            Assert.True(ScreenShots.IsNotBlank(frame), "the lobby drew nothing");
            // These are Hindi for "log out" and "pending": one caption and one transfer status.
            Assert.Contains("लॉग आउट", game.DrawList.Texts());
            Assert.Contains("लंबित", game.DrawList.Texts());
        }
        finally
        {
            // Both the language name and its loaded table are restored, even after a failed
            // assertion, so later tests start from the default.
            GlobalData.CurrentLanguage = LanguageManager.DefaultLanguage;
            LanguageManager.GetXmlLanguageData(LanguageManager.DefaultLanguage);
        }
    }

    [WindowFact]
    public void The_transfer_dialog_opens_over_the_lobby()
    {
        var game = LobbyGame(m =>
        {
            m.OpenTransferDialog();
            m.TargetIdField!.Text = "PLAYER02";
            m.PinField!.Text = "1234";
            m.AmountField!.Text = "250";
            // The reply text is written straight into the line; no transfer is submitted here.
            m.TransferResponseLine!.Text = "Point Transfer successfully";
        });
        using var frame = ScreenShots.Capture(game, "screen-lobby-transfer.png", frames: 6);
        Assert.True(ScreenShots.IsNotBlank(frame), "the dialog drew nothing");
    }
}
