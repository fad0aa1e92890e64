/*
 * Tests what happens when a player joins a roulette round, in two stages. RouletteJoinData.TryRead
 * turns the server's JSON into typed data, refusing a join without a usable game id or timer but
 * leaving optional fields empty with a warning where needed. RouletteJoinPlan.Decide then picks
 * what to restore from the take flag, the last bet, the current round's id and the clock.
 */
using System.Text.Json;
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Roulette;

public class RouletteJoinDataTests
{
    private static (bool ok, RouletteJoinData join, List<string> warnings) Read(string json)
    {
        var warnings = new List<string>();
        // The document is disposed when this method returns, so the join data must hold plain
        // values and no JSON elements.
        using var doc = JsonDocument.Parse(json);
        var ok = RouletteJoinData.TryRead(doc.RootElement, warnings.Add, out var join);
        return (ok, join, warnings);
    }

    [Fact]
    public void Values_are_read_from_strings_or_scalars()
    {
        var (ok, join, warnings) = Read("""
            {"game_id":"g9","timer":"45","total_wallet":"1234.5","win_card":"00","take":"True",
             "last_win_cards":["00|x","7|y",3],
             "lastbet":{"last_game_id":"g8","total_bet_amount":15,"result_card":"17",
                        "bet_details":[{"key":"00","value":"10"},{"key":"red","value":5},{"key":"nope","value":1},{"key":"1","value":9999},7]}}
            """);

        Assert.True(ok);
        Assert.Equal("g9", join.game_id);
        Assert.Equal(45, join.timer);
        Assert.Equal(1234.5, join.total_wallet);
        Assert.Equal(37, join.win_card);
        Assert.True(join.take);
        Assert.Equal(["00|x", "7|y", "3"], join.last_win_cards);
        var lb = join.lastbet!;
        Assert.Equal("g8", lb.last_game_id);
        Assert.Equal(15f, lb.total_bet_amount);
        Assert.Equal(17, lb.result_card);
        Assert.Equal(10, lb.amounts[2]);
        Assert.Equal(5, lb.amounts[155]);
        Assert.Equal(15, lb.amounts.Sum());
        // One warning for each bet entry left out: the unknown key nope, the amount 9999 and the
        // bare 7. The good entries survive, so the amounts add up to 10 + 5 = 15.
        Assert.Equal(3, warnings.Count);
    }

    [Theory]
    [InlineData("""{"timer":30}""")]
    [InlineData("""{"game_id":"g1"}""")]
    [InlineData("""{"game_id":"g1","timer":"soon"}""")]
    [InlineData("""{"game_id":{},"timer":30}""")]
    [InlineData("""[]""")]
    [InlineData("\"\"")]
    public void Join_without_a_round_or_clock_is_refused(string json)
    {
        var (ok, _, warnings) = Read(json);
        Assert.False(ok);
        Assert.NotEmpty(warnings);
    }

    [Fact]
    public void Missing_optional_fields_stay_empty()
    {
        var (ok, join, _) = Read("""{"game_id":"g1","timer":30,"total_wallet":"lots","win_card":"x","last_win_cards":"no"}""");
        Assert.True(ok);
        // An unreadable value gives null instead of a zero that could pass for a real balance or
        // card; the card list alone becomes empty and not null.
        Assert.Null(join.total_wallet);
        Assert.Null(join.win_card);
        Assert.Null(join.take);
        Assert.Empty(join.last_win_cards);
        Assert.Null(join.lastbet);
    }

    /// <summary>
    /// Puts the whole total on spot 10 so that amounts and total agree; a null result describes a
    /// last bet whose round has no result yet.
    /// </summary>
    private static RouletteLastBet LastBet(string id, float total, int? result = 5)
    {
        var amounts = new int[RouletteBoard.SpotCount];
        amounts[10] = (int)total;
        return new RouletteLastBet(id, total, amounts, result);
    }

    /// <summary>
    /// The current round is g2 in every row, so a g1 bet belongs to an earlier round. A pending win
    /// needs both take and a result, and without the result the decision falls through. Bets of
    /// this round come back even at 5 seconds, but only if their total is above zero. Reconnection
    /// bets and the previous-bet offer need more than 10 seconds: 11 restores, 10 does not.
    /// </summary>
    public static TheoryData<bool, RouletteLastBet?, int, JoinRestore> Plans() => new()
    {
        { true, LastBet("g1", 20), 30, JoinRestore.PendingWin },
        { true, LastBet("g1", 20, result: null), 30, JoinRestore.ReconnectionThenPreviousOffer },
        { false, LastBet("g2", 20), 30, JoinRestore.ThisRoundBets },
        { false, LastBet("g2", 20), 5, JoinRestore.ThisRoundBets },
        { false, LastBet("g1", 20), 30, JoinRestore.ReconnectionThenPreviousOffer },
        { false, LastBet("g1", 20), 10, JoinRestore.None },
        { false, LastBet("g2", 0), 30, JoinRestore.ReconnectionBets },
        { false, null, 30, JoinRestore.ReconnectionBets },
        { false, null, 11, JoinRestore.ReconnectionBets },
        { false, null, 10, JoinRestore.None },
    };

    [Theory]
    [MemberData(nameof(Plans))]
    public void Join_restores_the_first_that_applies_and_shows_a_last_bet_only_for_its_own_round(bool take, RouletteLastBet? lastBet, int clock, JoinRestore expected)
    {
        Assert.Equal(expected, RouletteJoinPlan.Decide(take, lastBet, "g2", clock));
    }
}
