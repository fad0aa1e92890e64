using Arcade.LocalServer;

namespace Arcade.Client.Tests.Faults;

/// <summary>Replies whose numbers are each fine but whose sum or kind is not: the balance must stay whole.</summary>
[Collection(Core.GlobalStateCollection.Name)] // GS loads the language table into GlobalData
public class BalanceFaultTests
{
    [Theory]
    // the login balance is chips plus winnings: two finite maxima overflow to infinity
    [InlineData("""{"en":"AppLunchDetails","err":false,"data":{"user_name":"ABCD1234","_id":"u1","chips":1.7976931348623157e308,"game_winning":1.7976931348623157e308}}""")]
    [InlineData("""{"en":"AppLunchDetails","err":false,"data":{"user_name":"ABCD1234","_id":"u1","chips":"NaN","game_winning":0}}""")]
    [InlineData("""{"en":"AppLunchDetails","err":false,"data":{"user_name":"ABCD1234","_id":"u1","chips":5,"game_winning":"-Infinity"}}""")]
    [InlineData("""{"en":"UPDATED_WALLET","data":{"chips":"1e400","game_winning":0}}""")]
    [InlineData("""{"en":"UPDATED_WALLET","data":{"chips":7,"game_winning":[1]}}""")]
    public async Task A_reply_whose_balance_cannot_be_a_number_leaves_the_balance_as_it_was(string envelope)
    {
        var server = await LocalGameServer.StartAsync(new LocalServerOptions { Port = 0 });
        await using var rig = ClientRig.For(server);
        await rig.OpenAsync();
        await rig.LoginAsync("ABCD1234", "pw-1");
        string id = rig.User.Id;

        rig.Handler.IsPongReceived = false;
        await server.PushEventAsync("res", envelope);
        await server.PushAsync("42[\"hb\",null]");
        await rig.UntilAsync(() => rig.Handler.IsPongReceived, "the reply to be handled");

        Assert.Equal(10000, rig.User.TotalChips);
        Assert.Equal(id, rig.User.Id); // a rejected login reply sets nothing of the member record
    }
}
