/*
 * Plays a five-card hold game over a connection, round by round, until a flush turns up. For each
 * round the final hand is classified again and its win recomputed from the double flag and the
 * joker flags, then compared with the win the server reports as pending.
 */
using Arcade.LocalServer.Shared;

namespace Arcade.LocalServer.Tests;

public class FeverPokerRuleTests
{
    [Fact]
    public async Task Rounds_carry_joker_flags_pay_what_the_client_pays_and_a_flush_comes_within_a_few_rounds()
    {
        await using var m = await MachinePeer.StartAsync(seed: 11);
        var fresh = await m.Ask("FEVER_J_BONUS_GAME_INFO");
        Assert.Equal("", fresh.GetProperty("bets").GetProperty("0").GetString());

        int flushes = 0, rounds = 0;
        for (; rounds < 40 && flushes == 0; rounds++)
        {
            var round = await m.DealAndDraw("FEVER_J_BONUS_", 5, [false, false, true, true, true]);
            Assert.Equal(5, PokerCodes.FlaggedHand(round.First.GetProperty("winNumber1").GetString()!, PokerDeck.Standard52).Distinct().Count());
            Assert.InRange(round.First.GetProperty("mainX").GetInt32(), 0, 1);
            Assert.True(round.Hold.GetProperty("iscontinue").GetBoolean());
            Assert.Equal(5, round.Hold.GetProperty("updatewinnumber").GetString()!.Split('|').Length);
            // Flags are read per card in hand order; an item ending in "-1" is passed on as
            // flagged.
            var items = round.Drawn.Split('|');
            var result = HoldGameEvaluator.Classify(PokerCodes.FlaggedHand(round.Drawn, PokerDeck.Standard52)).Result;
            if (result == HoldGameResult.Flush) flushes++;
            int expected = HoldGameEvaluator.Win(result, 5, round.First.GetProperty("mainX").GetInt32() == 1, items.Select(i => i.EndsWith("-1", StringComparison.Ordinal)).ToArray());
            Assert.Equal(expected, round.After.GetProperty("winAmount").GetInt32());
            // Claims a win so that it isn't still pending when the next round is dealt.
            if (expected > 0) await m.Ask("FEVER_J_BONUS_CLAIM", $$"""{"ticket_id":"{{round.Ticket}}"}""");
        }
        Assert.True(flushes > 0, "no flush in 40 rounds");
        // The count includes the round that gave the flush, so it must come by round 29 at the
        // latest.
        Assert.True(rounds < 30);
    }
}
