/*
 * Checks the single-deal poker machine in two ways: many seeded draws taken straight from the
 * rule, and a played round with a double-up over a connection. Both read the dealt hand from
 * winNumber1 and evaluate it again with SingleDealEvaluator, so the server's payout is compared
 * with the evaluator's. In the played round a win stays pending and must reappear in each later
 * join until the double-up settles it.
 */
using System.Text.Json.Nodes;
using Arcade.LocalServer.Shared;

namespace Arcade.LocalServer.Tests;

public class SingleDealPokerRuleTests
{
    [Fact]
    public void Deals_show_jokers_flushes_and_the_jackpot_now_and_then_and_pay_what_the_client_pays()
    {
        var rule = new SingleDealPokerRule();
        // The fixed seed makes the 400 deals the same on every run, so the ranges below cannot
        // fail by chance.
        var random = PokerCodes.Seeded(5);
        // Starting from 0, any positive balance at the end must come from credits made during the
        // draws.
        var table = new MachineTable(new MachineWallet { Balance = 0 });
        int jokers = 0, flushes = 0, jackpots = 0;
        for (int deal = 0; deal < 400; deal++)
        {
            var draw = rule.Draw([10], new JsonObject(), table, random);
            var hand = PokerCodes.Hand(draw.Data["winNumber1"]!.GetValue<string>(), PokerDeck.WithJokers57);
            Assert.Equal(5, hand.Distinct().Count());
            var outcome = SingleDealEvaluator.Evaluate(hand);
            // The stake is 10, so a hand whose multipliers add up to 3 must pay 30.
            Assert.Equal(outcome.MultiplierSum * 10, draw.Win);
            if (hand.Any(c => c.IsJoker)) jokers++;
            if (outcome.QueuesFever) flushes++;
            if (outcome.Jackpot) jackpots++;
        }
        Assert.InRange(jokers, 40, 250);
        Assert.InRange(flushes, 10, 80);
        Assert.InRange(jackpots, 5, 60);
        // the bonuses and fever points the client pays itself reach the wallet here too
        Assert.True(table.Wallet.Balance > 0);
    }

    [Fact]
    public async Task A_round_pays_doubles_with_jokers_and_joins_a_pending_double_up_with_its_rows_and_stars()
    {
        await using var m = await MachinePeer.StartAsync(seed: 11);
        var fresh = await m.Ask("NO_HOLD_GAME_INFO");
        Assert.Equal(0, fresh.GetProperty("winAmount").GetInt32());
        Assert.Equal(0, fresh.GetProperty("starGlowCount").GetInt32());

        int won = 0;
        string ticket = "";
        bool[] rows = [];
        // Plays until a hand wins, because a double-up needs a pending win. The limit of 80 deals
        // stops the loop if none does, and the assertion after it then fails.
        for (int deal = 0; deal < 80 && won == 0; deal++)
        {
            var reply = await m.Ask("NO_HOLD_PLACE_BET", """{"card_details":{"0":"5"}}""");
            ticket = reply.GetProperty("ticket_id").GetString()!;
            var outcome = SingleDealEvaluator.Evaluate(PokerCodes.Hand(reply.GetProperty("winNumber1").GetString()!, PokerDeck.WithJokers57));
            won = outcome.MultiplierSum * 5;
            rows = outcome.Rows.ToArray();
        }
        Assert.True(won > 0);
        // Joining again does not collect the win. Before a double-up, isdup is false and the card
        // is "0".
        var pending = await m.Ask("NO_HOLD_GAME_INFO");
        Assert.Equal(won, pending.GetProperty("winAmount").GetInt32());
        Assert.False(pending.GetProperty("isdup").GetBoolean());
        Assert.Equal("0", pending.GetProperty("dupWinNumber").GetString());
        Assert.True(pending.GetProperty("starGlowCount").GetInt32() >= 1);

        var dup = await m.Ask("NO_HOLD_SMALL_BIG", $$"""{"ticket_id":"{{ticket}}","type":"1"}""");
        Assert.False(dup.GetProperty("isBigg").GetBoolean());
        Assert.True(PokerCard.TryParse(dup.GetProperty("dupWinNumber").GetString(), PokerDeck.WithJokers57, out var card));
        // The card is drawn by the server, so the test works out the expected outcome from the
        // card it was shown. A win of 15 becomes 30 when won; any other outcome leaves 0.
        bool stillWon = DoubleUpRule.SingleDeal.Settle(card, big: false) == DoubleUpOutcome.Won;
        var after = await m.Ask("NO_HOLD_GAME_INFO");
        Assert.Equal(stillWon, after.GetProperty("isdup").GetBoolean());
        Assert.Equal(stillWon ? won * 2 : 0, after.GetProperty("winAmount").GetInt32());
        // The rows belong to the dealt hand, so they stay the same whether the double-up was won
        // or lost.
        Assert.Equal(rows, after.GetProperty("winArray").EnumerateArray().Select(e => e.GetBoolean()));
        await m.Ask("NO_HOLD_CLOSE_GAME");
    }
}
