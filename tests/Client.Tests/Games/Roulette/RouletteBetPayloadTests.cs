/*
 * Builds the JSON message that places a roulette bet and parses it back to check its shape. The
 * stakes go in as one array indexed by spot, and RouletteBetPayload.Build writes them twice: as
 * named properties in card_details and as key and value pairs in bet_details. Both must follow the
 * order of RouletteSpotKeys.All.
 */
using System.Text.Json;
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Tables;

public class RouletteBetPayloadTests
{
    [Theory]
    [InlineData(2, 10, "00")]
    [InlineData(1, 25, "0-00")]
    [InlineData(17, 5, "1-2-4-5")]
    [InlineData(147, 100, "column1")]
    [InlineData(158, 5000, "19to36")]
    public void Envelope_carries_every_spot_in_index_order_with_the_stake_under_its_key(int spot, int stake, string key)
    {
        // One stake in an otherwise zero array shows that unstaked spots are sent too, as zeros,
        // and that index and key agree: spot 17 must come back under 1-2-4-5.
        var amounts = new int[RouletteBoard.SpotCount];
        amounts[spot] = stake;

        using var doc = JsonDocument.Parse(RouletteBetPayload.Build("m1", "g7", RouletteSpotKeys.All, amounts).Json);
        var root = doc.RootElement;

        // EnumerateObject yields properties in document order, so this fixes their sequence as
        // well as their names.
        Assert.Equal(["en", "_id", "game_id", "data", "AC"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("ROULETTE_PLACE_BET", root.GetProperty("en").GetString());
        Assert.Equal("m1", root.GetProperty("_id").GetString());
        Assert.Equal("g7", root.GetProperty("game_id").GetString());
        Assert.False(root.GetProperty("AC").GetBoolean());

        var data = root.GetProperty("data");
        Assert.Equal(["card_details", "bet_details"], data.EnumerateObject().Select(p => p.Name));
        var card = data.GetProperty("card_details").EnumerateObject().ToList();
        var bets = data.GetProperty("bet_details").EnumerateArray().ToList();
        Assert.Equal(RouletteSpotKeys.All, card.Select(p => p.Name));
        Assert.Equal(RouletteSpotKeys.All, bets.Select(b => b.GetProperty("key").GetString()));
        Assert.Equal(amounts, card.Select(p => p.Value.GetInt32()));
        Assert.Equal(amounts, bets.Select(b => b.GetProperty("value").GetInt32()));
        Assert.Equal(stake, data.GetProperty("card_details").GetProperty(key).GetInt32());
    }

    [Fact]
    public void Ids_holding_quotes_cannot_change_the_envelope()
    {
        // The second id contains text that would close its string and add an AC property if it
        // were pasted in unescaped; both ids must come back character for character.
        var json = RouletteBetPayload.Build("a\"b", "g\\\",\"AC\":true", RouletteSpotKeys.All, new int[RouletteBoard.SpotCount]).Json;
        using var doc = JsonDocument.Parse(json);
        Assert.Equal("a\"b", doc.RootElement.GetProperty("_id").GetString());
        Assert.Equal("g\\\",\"AC\":true", doc.RootElement.GetProperty("game_id").GetString());
        Assert.False(doc.RootElement.GetProperty("AC").GetBoolean());
    }
}
