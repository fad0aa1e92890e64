using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.EndToEnd;

/// <summary>The first scene end to end: login, lobby, transfers, logout, a placeholder game.</summary>
[Collection(Core.GlobalStateCollection.Name)] // the client's settings and language table are process-wide
public sealed class AccountFlowTests
{
    [Fact]
    public async Task Login_by_keyboard_shows_the_lobby_with_member_id_balance_and_lists()
    {
        await using var rig = ClientRig.Start();
        Assert.True(rig.LoginShown);

        rig.LogIn("PLAYER01", "secret-1");

        Assert.Contains("MVPLAYER01", rig.Texts);
        Assert.Contains("10000.00", rig.Texts);
        var login = rig.AwaitRequest("AppLunchDetails").GetProperty("data");
        Assert.Equal("PLAYER01", login.GetProperty("user_name").GetString());
        Assert.Equal("e2e-device", login.GetProperty("deviceid").GetString());
        rig.AwaitRequest("TRANSACTIONS");
        rig.PumpUntil(() => rig.Shows("MVPLAYER04"), "the received list");
        Assert.DoesNotContain(rig.LogLines, l => l.Contains("secret-1"));
        rig.AssertNoFaults();
    }
}
