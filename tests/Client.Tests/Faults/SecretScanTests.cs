using System.Text.Json;
using System.Text.Json.Nodes;
using Arcade.LocalServer;

namespace Arcade.Client.Tests.Faults;

/// <summary>A scripted session with a password and a PIN in it; afterwards every line logged is searched for both.</summary>
[Collection(Core.GlobalStateCollection.Name)] // GS loads the language table into GlobalData
public class SecretScanTests
{
    [Theory]
    [InlineData("Zx\"9\\q!w", "8264")]
    [InlineData("pw-4711", "5093")]
    [InlineData("पासवर्ड", "1357")]
    public async Task Neither_the_password_nor_the_pin_is_ever_logged(string password, string pin)
    {
        var server = await LocalGameServer.StartAsync(new LocalServerOptions { Port = 0 });
        await using var rig = ClientRig.For(server);
        await rig.OpenAsync();

        // a failed login, then the right one; the server echoes the password in its reply
        rig.Login.LoginIdField!.Text = "ABCD1234";
        rig.Login.PasswordField!.Text = "wrongpass";
        rig.Game.Step(1 / 60.0);
        rig.Login.SubmitLogin();
        await rig.UntilAsync(() => !rig.Login.IsLoginPending, "the refused login");
        await rig.LoginAsync("ABCD1234", password);

        // a transfer; the server echoes the request, PIN and all
        var lobby = LobbyScreen.Instance!;
        lobby.TargetIdField!.Text = "PLAYER02";
        lobby.PinField!.Text = pin;
        lobby.AmountField!.Text = "25";
        lobby.SendTransfer();
        await rig.UntilAsync(() => rig.RequestNames().Contains("TRANSACTIONS") && rig.Log.Contains("\"TRANSFER\""), "the transfer reply");

        // the silent re-login after the server forgot the session sends the remembered password again
        server.Reply("ROULETTE_GAME_INFO", new JsonObject { ["en"] = "ROULETTE_GAME_INFO", ["err"] = true, ["msg"] = EventRouter.SessionNotSetMessage, ["data"] = new JsonObject() });
        int logins = rig.RequestNames().Count(n => n == "AppLunchDetails");
        Assert.True(rig.Handler.SendData(ServerRequests.RouletteGameInfo()));
        await rig.UntilAsync(() => rig.RequestNames().Count(n => n == "AppLunchDetails") == logins + 1, "the re-login");
        rig.Game.StepSeconds(8); // a heartbeat round trip too
        await rig.UntilAsync(() => rig.Log.Contains("HB Recv"), "the heartbeat answer");

        // the secrets did travel: the scan below is not vacuous
        Assert.Contains(server.Received.All, f => f.Text.Contains(JsonText(password), StringComparison.Ordinal));
        Assert.Contains(server.Received.All, f => f.Text.Contains("\"pin\":\"" + pin + "\"", StringComparison.Ordinal));

        var lines = rig.Log.Messages.Concat(server.Log).ToList();
        Assert.True(lines.Count > 50, "too little was logged to mean anything");
        foreach (string secret in new[] { password, JsonText(password), "wrongpass", pin })
        {
            var leaks = lines.Where(l => l.Contains(secret, StringComparison.Ordinal)).ToList();
            Assert.True(leaks.Count == 0, $"logged: {string.Join(" | ", leaks)}");
        }
        Assert.Contains(rig.Log.Messages, m => m.Contains(EnvelopeLog.MaskText, StringComparison.Ordinal));
    }

    private static string JsonText(string s) => JsonSerializer.Serialize(s)[1..^1];
}
