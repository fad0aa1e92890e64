/*
 * Round-trips the stakes that are stored so a player can get them back after reconnecting to the
 * same round. Format writes one key and amount pair per spot and puts the round id last; Read
 * accepts the text only if it is well formed and its id matches the round being joined. In the
 * other cases it names the reason and hands back an empty array, so no part of a damaged text is
 * restored.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Roulette;

public class RouletteReconnectionBetsTests
{
    private static int[] Stakes()
    {
        var amounts = new int[RouletteBoard.SpotCount];
        amounts[2] = 10;
        // The last spot with the highest amount that Read accepts; 5001 is refused in the
        // malformed texts.
        amounts[158] = 5000;
        return amounts;
    }

    [Fact]
    public void Stored_text_is_159_key_amount_pairs_then_the_round()
    {
        var text = RouletteReconnectionBets.Format(RouletteSpotKeys.All, Stakes(), "g42");
        var items = text.Split(',');

        // 159 spots and the round id make 160 items, which puts the id at index 159.
        Assert.Equal(160, items.Length);
        Assert.Equal("0|0", items[0]);
        Assert.Equal("00|10", items[2]);
        Assert.Equal("19to36|5000", items[158]);
        Assert.Equal("g42", items[159]);
    }

    [Fact]
    public void Same_round_restores_the_amounts_by_position()
    {
        var text = RouletteReconnectionBets.Format(RouletteSpotKeys.All, Stakes(), "g42");
        Assert.Equal(ReconnectionRead.Restored, RouletteReconnectionBets.Read(text, "g42", out var amounts));
        Assert.Equal(Stakes(), amounts);
    }

    [Theory]
    [InlineData("g41", ReconnectionRead.OtherRound)]
    [InlineData("", ReconnectionRead.OtherRound)]
    public void Another_round_restores_nothing(string joinGameId, ReconnectionRead expected)
    {
        var text = RouletteReconnectionBets.Format(RouletteSpotKeys.All, Stakes(), "g42");
        // The text itself is valid here, so the id alone decides.
        Assert.Equal(expected, RouletteReconnectionBets.Read(text, joinGameId, out var amounts));
        Assert.Empty(amounts);
    }

    public static TheoryData<string?, ReconnectionRead> BadTexts()
    {
        // Every malformed text starts from this valid one for round g1, the round the test joins,
        // so the damage and not a foreign round must cause the refusal.
        var good = RouletteReconnectionBets.Format(RouletteSpotKeys.All, new int[RouletteBoard.SpotCount], "g1");
        return new()
        {
            { null, ReconnectionRead.Empty },
            { "", ReconnectionRead.Empty },
            { "garbage", ReconnectionRead.Corrupt },
            { good + ",extra", ReconnectionRead.Corrupt },
            { good.Replace("00|0", "00|x"), ReconnectionRead.Corrupt },
            { good.Replace("00|0", "00|-5"), ReconnectionRead.Corrupt },
            { good.Replace("00|0", "00|5001"), ReconnectionRead.Corrupt },
            { good.Replace("00|0", "00|1.5"), ReconnectionRead.Corrupt },
            { good.Replace("00|0", "00"), ReconnectionRead.Corrupt },
        };
    }

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void Empty_or_malformed_texts_restore_nothing(string? stored, ReconnectionRead expected)
    {
        Assert.Equal(expected, RouletteReconnectionBets.Read(stored, "g1", out var amounts));
        // Even with a single bad pair among 159, none of the readable ones may be handed back.
        Assert.Empty(amounts);
    }
}
