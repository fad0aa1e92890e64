/*
 * Plays hold-and-draw rounds against a seeded server and works out each result a second time with
 * the shared evaluator and double-up rule. Every round goes from first bet to hold join, draw and
 * join; a winning one then goes through double-ups, with a join after each to compare the pending
 * win. Rounds go on until three wins and one push have been seen.
 */
using Arcade.LocalServer.Shared;

namespace Arcade.LocalServer.Tests;

public class JokerBonusPokerRuleTests
{
    [Fact]
    public async Task Rounds_pay_what_the_client_pays_joins_carry_three_fields_and_a_seven_pushes_the_double_up()
    {
        await using var m = await MachinePeer.StartAsync(seed: 5);
        var fresh = await m.Ask("JOKER_BONUS_GAME_INFO");
        Assert.False(fresh.GetProperty("iscontinue").GetBoolean());
        Assert.Equal("", fresh.GetProperty("updatewinnumber").GetString());

        int pushes = 0, wins = 0;
        // Both goals must be met before the loop stops early; after 80 rounds the asserts at the
        // end report which one is missing.
        for (int rounds = 0; rounds < 80 && (pushes == 0 || wins < 3); rounds++)
        {
            // True marks a card to replace, so the first two cards are held and the last three
            // drawn anew.
            var round = await m.DealAndDraw("JOKER_BONUS_", 10, [false, false, true, true, true]);
            Assert.Equal(5, PokerCodes.FlaggedHand(round.First.GetProperty("winNumber1").GetString()!, PokerDeck.Standard52).Distinct().Count());
            Assert.True(round.Hold.GetProperty("iscontinue").GetBoolean());
            Assert.All(round.Hold.GetProperty("updatewinnumber").GetString()!.Split('|'), item => Assert.Equal(3, item.Split('-').Length));
            string ticket = round.Ticket;
            var result = HoldGameEvaluator.Classify(PokerCodes.FlaggedHand(round.Drawn, PokerDeck.Standard52)).Result;
            // The flag after each drawn card, 1 or 0, is read as the joker mark that the evaluator
            // needs to work out the pay.
            var jokers = round.Drawn.Split('|').Select(i => i.EndsWith("-1", StringComparison.Ordinal)).ToArray();
            int expected = HoldGameEvaluator.Win(result, 10, round.First.GetProperty("mainX").GetInt32() == 1, jokers);
            var after = round.After;
            Assert.Equal(expected, after.GetProperty("winAmount").GetInt32());
            if (expected == 0) continue;
            wins++;
            Assert.Equal(HoldGameEvaluator.PayRow(result), after.GetProperty("winIndex").GetInt32());
            // A local copy of the server's pending win: a win doubles it, a push leaves it and
            // anything else clears it. From 20, a win and then a push give 40 and 40.
            int pending = expected;
            for (int d = 0; d < 6 && pending > 0; d++)
            {
                var dup = await m.Ask("JOKER_BONUS_SMALL_BIG", $$"""{"ticket_id":"{{ticket}}","type":"2"}""");
                PokerCard.TryParse(dup.GetProperty("dupWinNumber").GetString(), PokerDeck.Standard52, out var card);
                var outcome = DoubleUpRule.JokerBonus.Settle(card, big: true);
                pending = outcome switch { DoubleUpOutcome.Won => pending * 2, DoubleUpOutcome.Push => pending, _ => 0 };
                if (outcome == DoubleUpOutcome.Push) pushes++;
                var join = await m.Ask("JOKER_BONUS_GAME_INFO");
                Assert.Equal(pending, join.GetProperty("winAmount").GetInt32());
            }
            // Claims what is still pending after six tries, so that the next round starts with
            // this one settled.
            if (pending > 0) await m.Ask("JOKER_BONUS_CLAIM", $$"""{"ticket_id":"{{ticket}}"}""");
        }
        Assert.True(pushes > 0, "no seven in the double-ups");
        Assert.True(wins >= 3);
    }
}
