using System.Diagnostics;
using Arcade.Client;
using Arcade.Engine;
using Arcade.LocalServer;

namespace Arcade.Window.Tests.Screens;

/// <summary>
/// The real client against a local server, as a player sees it: the first scene after a login (the
/// lobby with the server's balance and lists), then Andar Bahar joined from its tile with chips on
/// the table. The session runs headlessly up to each shot; the window then shows the same game.
/// </summary>
[Collection(NativeCollection.Name)]
public sealed class SessionScreenShots
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(8);

    [WindowFact]
    public async Task The_lobby_after_a_login_and_a_joined_table_with_chips()
    {
        ClientSettings before = ClientRuntime.Settings;
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { Port = 0, Scenario = "default" });
        try
        {
            ClientRuntime.Settings = new ClientSettings { ServerUrl = server.Url.ToString() };
            // As at process start: the language resource not read yet, so the lobby lists its languages.
            GlobalData.LanguageNotRead = true; // true: the resource is still to be read
            GlobalData.LanguageXml = "";
            GlobalData.CurrentLanguage = LanguageManager.DefaultLanguage;
            var game = ScreenShots.NewGame();
            game.Scenes.LoadScene(0);
            game.StepSeconds(0.25);
            PumpUntil(game, () => SocketHandler.Instance is { CanSend: true }, "the socket to open");

            LoginScreen login = LoginScreen.Instance!;
            login.LoginIdField!.Text = "PLAYER01";
            login.PasswordField!.Text = "secret-1";
            game.StepFrames(1);
            login.SubmitLogin();
            PumpUntil(game, () => LobbyScreen.Instance is { SentRows.Count: > 0 }, "the lobby with its lists");
            game.StepSeconds(4); // the login line's blink ends
            Assert.Contains("MVPLAYER01", game.DrawList.Texts());
            Assert.Contains("10000.00", game.DrawList.Texts());
            Assert.Contains("English", game.DrawList.Texts());
            using (var lobby = ScreenShots.Capture(game, "screen-session-lobby.png", frames: 6))
                Assert.True(ScreenShots.IsNotBlank(lobby), "the lobby drew nothing");

            game.MakeCurrent();
            LobbyScreen.Instance!.LoadGame("AndarBahar");
            PumpUntil(game, () => AndarBahar.Instance is { Table.GameId.Length: > 0 }, "Andar Bahar with its join data");
            AndarBaharRound table = AndarBahar.Instance!.Table;
            foreach (var (chip, spot, times) in new[] { (100, 0, 2), (50, 15, 1), (10, 8, 3), (500, 19, 1), (25, 22, 2) })
            {
                table.Betting.SelectChip("Chip_" + chip);
                for (int i = 0; i < times; i++)
                {
                    table.Betting.PressSpot("BetButton_" + spot);
                    table.Betting.StopRepeat();
                    game.StepFrames(2);
                }
            }
            game.StepSeconds(1); // the chips fly to their spots and land
            Assert.Contains("9170.00", game.DrawList.Texts());
            using var tableShot = ScreenShots.Capture(game, "screen-session-andarbahar.png", frames: 6);
            Assert.True(ScreenShots.IsNotBlank(tableShot), "the table drew nothing");
            Assert.Equal(AndarBaharState.Bet, table.GameStates);
        }
        finally
        {
            SocketHandler.Instance?.CloseSocket();
            ClientRuntime.Settings = before;
        }
    }

    private static void PumpUntil(Game game, Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Wait) throw new TimeoutException("Timed out waiting for " + what);
            game.Step(0.001);
            Thread.Sleep(1);
        }
    }
}
