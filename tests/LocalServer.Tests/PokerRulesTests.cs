/*
 * Runs the joker-bonus and single-deal rules directly on a MachineTable, with seeded random
 * numbers so that the counts repeat from run to run. Each result is checked against a second path:
 * the card codes in the reply are parsed again and judged by DoubleUpRule or SingleDealEvaluator.
 * WriteJoin is called after a bet or draw, because it reports the state which that step left
 * behind.
 */
using System.Text.Json.Nodes;
using Arcade.LocalServer.Shared;

namespace Arcade.LocalServer.Tests;

/// <summary>The joker-bonus and single-deal poker rules of the local server, drawn directly on a table.</summary>
public class PokerRulesTests
{
    [Fact]
    public void The_joker_bonus_double_up_shows_sevens_often_and_a_seven_keeps_the_win()
    {
        var rule = new JokerBonusPokerRule();
        var table = new MachineTable(new MachineWallet());
        var random = PokerCodes.Seeded(5);
        int sevens = 0;
        for (int i = 0; i < 200; i++)
        {
            bool big = i % 2 == 0;
            // Type 2 bets on big and type 1 on small; the loop alternates them so both sides are
            // tested.
            var d = rule.DoubleUp(big ? "2" : "1", table, random);
            var card = PokerCodes.Card(d.Data["dupWinNumber"]!.GetValue<string>(), PokerDeck.Standard52);
            Assert.Equal(big, d.Data["isBigg"]!.GetValue<bool>());
            var outcome = DoubleUpRule.JokerBonus.Settle(card, big);
            Assert.Equal(outcome != DoubleUpOutcome.Lost, d.Won);
            // Ranks are indexed from the two, so index 5 is the seven. Factor 1 leaves the win as
            // it was.
            if (card.RankIndex == 5) { sevens++; Assert.Equal(1, d.Factor); }
        }
        // An even draw would show about 200 / 13, or 15 sevens, so the lower bound of 40 only
        // holds if sevens are favoured.
        Assert.InRange(sevens, 40, 120);
    }

    [Fact]
    public void The_joker_bonus_join_carries_three_field_cards()
    {
        var rule = new JokerBonusPokerRule();
        // The table is set up as it stands between bet and draw, with the stake of 5 that
        // winAmount must show below.
        var table = new MachineTable(new MachineWallet()) { Stakes = [5], HoldPending = true };
        rule.FirstBet([5], new JsonObject(), table, PokerCodes.Seeded(2));
        var join = new JsonObject();
        rule.WriteJoin(join, table);
        var items = join["updatewinnumber"]!.GetValue<string>().Split('|');
        Assert.Equal(5, items.Length);
        // An item is a suit digit and a rank character, followed by two fields that are each 0 or
        // 1.
        Assert.All(items, i => Assert.Matches("^[0-3][2-9a-e]-[01]-[01]$", i));
        Assert.Equal(5, join["winAmount"]!.GetValue<int>());
    }

    [Fact]
    public void The_single_deal_pays_every_row_the_client_pays_and_shows_flushes_and_the_jackpot()
    {
        var rule = new SingleDealPokerRule();
        var table = new MachineTable(new MachineWallet());
        var random = PokerCodes.Seeded(9);
        int flushes = 0, jackpots = 0;
        for (int i = 0; i < 200; i++)
        {
            var draw = rule.Draw([10], new JsonObject(), table, random);
            var hand = PokerCodes.Hand(draw.Data["winNumber1"]!.GetValue<string>(), PokerDeck.WithJokers57);
            Assert.Equal(5, hand.Distinct().Count());
            var o = SingleDealEvaluator.Evaluate(hand);
            // The multipliers of all paying rows are added before the stake of 10 is applied, so a
            // hand with multipliers 2 and 3 would pay 50.
            Assert.Equal(o.MultiplierSum * 10, draw.Win);
            if (o.QueuesFever) flushes++;
            if (o.Jackpot) jackpots++;
            var join = new JsonObject();
            rule.WriteJoin(join, table);
            Assert.Equal(o.Rows, join["winArray"]!.AsArray().Select(n => n!.GetValue<bool>()));
            Assert.InRange(join["starGlowCount"]!.GetValue<int>(), 0, 10);
        }
        // These floors apply to 200 draws from one seed, so a change in how many random numbers a
        // draw uses can shift the counts.
        Assert.True(flushes >= 10, $"{flushes} flushes");
        Assert.True(jackpots >= 3, $"{jackpots} jackpots");
    }
}
