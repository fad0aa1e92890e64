/*
 * Plays the card dealer and PokerTable in memory, without a server. A table is driven by event
 * names and JSON through Handle, while Join reports where the round stands, including the amount
 * still to be claimed. A round runs from first bet to draw, then optionally a double-up, then the
 * claim; the single-deal machine settles in one step. Seeded random numbers make each run repeat.
 */
using System.Text.Json.Nodes;
using Arcade.LocalServer.Shared;

namespace Arcade.LocalServer.Tests;

public class PokerTableTests
{
    /// <summary>
    /// The poker code asks for a range that includes its upper end, while Random.Next leaves it
    /// out, hence the added 1. For (0, 3) this can return 3.
    /// </summary>
    private static Func<int, int, int> Seeded(int seed)
    {
        var r = new Random(seed);
        return (lo, hi) => r.Next(lo, hi + 1);
    }

    [Theory]
    [InlineData(PokerDeck.Standard52)]
    [InlineData(PokerDeck.WithJokers57)]
    public void Deals_are_five_distinct_cards_of_the_deck_and_a_draw_keeps_the_held_ones(PokerDeck deck)
    {
        var dealer = new PokerDealer(deck, Seeded(3));
        for (int round = 0; round < 200; round++)
        {
            var hand = dealer.Deal();
            Assert.Equal(5, hand.Distinct().Count());
            Assert.All(hand, c => Assert.True(PokerCard.TryParse(c, deck, out _)));
            // True marks a card to swap. Position 2 is kept in every round and positions 1 and 4
            // are swapped in every round, so both checks below always run.
            bool[] replace = [round % 2 == 0, true, false, round % 3 == 0, true];
            var drawn = dealer.Draw(hand, replace, round % 5 == 0 ? 1 : -1);
            Assert.Equal(5, drawn.Distinct().Count());
            for (int i = 0; i < 5; i++)
            {
                // A new card may not repeat any card of the old hand, not just the one it
                // replaces, so a discarded card cannot come back in the same draw.
                if (replace[i]) Assert.DoesNotContain(drawn[i], hand);
                else Assert.Equal(hand[i], drawn[i]);
            }
        }
    }

    [Fact]
    public void The_joker_draw_machine_deals_jokers_often_enough_to_see()
    {
        var dealer = new PokerDealer(PokerDeck.WithJokers57, Seeded(5));
        // A code that starts with 4 is a joker; the suits use 0 to 3. Hands are counted, not
        // jokers, so two in one hand count once.
        int withJoker = Enumerable.Range(0, 100).Count(_ => dealer.Deal().Any(c => c[0] == '4'));
        Assert.InRange(withJoker, 15, 70);
    }

    [Fact]
    public void A_round_of_the_joker_draw_machine_moves_the_wallet_and_joins_in_each_case()
    {
        var table = new PokerTable(PokerMachine.JokerDraw, Seeded(11), 1000);
        Assert.False(table.Join()["iscontinue"]!.GetValue<bool>());
        // The stake of 10 leaves the wallet at the first bet, before the draw is played.
        var first = table.Handle("CP_POKER_FIRST_BET", JsonNode.Parse("""{"card_details":{"0":"10"}}"""))!;
        Assert.Equal(990, table.Wallet);
        Assert.Equal(5, first["winNumber1"]!.ToString().Split('|').Length);
        Assert.Equal("T1", first["ticket_id"]!.ToString());

        // A join between bet and draw must let the client resume: the round is marked as
        // continuing and the amount is not zero although nothing is won yet.
        var hold = table.Join();
        Assert.True(hold["iscontinue"]!.GetValue<bool>());
        Assert.True(hold["winAmount"]!.GetValue<int>() >= 1);
        Assert.Equal(" ", hold["dupresult"]!.ToString());

        Assert.Null(table.Handle("CP_POKER_CLAIM", null)); // nothing won yet
        var draw = table.Handle("CP_POKER_PLACE_BET", JsonNode.Parse("""{"cards":{"0":true,"1":true,"2":true,"3":true,"4":true},"ticket_id":"T1"}"""))!;
        Assert.Equal(5, draw["winNumber1"]!.ToString().Split('|').Length);
        // The first two characters of each item are the card code. The hand is classified here
        // again, so the pending win is checked against the cards the client was shown.
        var hand = draw["winNumber1"]!.ToString().Split('|').Select(i => PokerCard.TryParse(i[..2], PokerDeck.WithJokers57, out var c) ? c : default).ToArray();
        int row = JokerDrawClassifier.PayRow(JokerDrawClassifier.Classify(hand).Result);
        // No paying row leaves 0. Otherwise the stake of 10 is multiplied by the row's entry: row
        // 0 gives 10000 and row 10 gives 10.
        Assert.Equal(row < 0 ? 0 : 10 * new[] { 1000, 500, 100, 60, 40, 10, 7, 5, 3, 2, 1 }[row], Pending(table));
        // Still 1000 - 10, because no claim has paid anything into the wallet.
        Assert.Equal(990, table.Handle("CP_POKER_CLOSE_GAME", null)!["Chips"]!.GetValue<double>());
    }

    /// <summary>
    /// Only means a win once the draw is done; during a hold the same field can be above zero.
    /// </summary>
    private static int Pending(PokerTable table) => table.Join()["winAmount"]!.GetValue<int>();

    [Fact]
    public void A_won_round_offers_the_double_up_and_the_claim_pays_what_is_left()
    {
        // play until a round wins, then double once and claim
        var table = new PokerTable(PokerMachine.Fever, Seeded(21), 100000);
        // Each pass plays a whole round, so the win is read after a draw. At most 200 stakes of 5
        // are taken, 1000 in all, which the wallet of 100000 covers.
        for (int round = 0; round < 200 && Pending(table) == 0; round++)
        {
            table.Handle("FEVER_J_BONUS_FIRST_BET", JsonNode.Parse("""{"card_details":{"0":"5"}}"""));
            table.Handle("FEVER_J_BONUS_PLACE_BET", JsonNode.Parse("""{"cards":{"0":true,"1":true,"2":true,"3":true,"4":true},"ticket_id":"x"}"""));
        }
        int won = Pending(table);
        Assert.True(won > 0);
        var join = table.Join();
        Assert.False(join["isdup"]!.GetValue<bool>());
        Assert.Equal(5, join["updatewinnumber"]!.ToString().Split('|').Length);
        Assert.InRange(join["winIndex"]!.GetValue<int>(), 0, 9);

        // Type 2 bets on big, which is why the card is settled with true below. A win of 50
        // becomes 100; any outcome other than Won leaves 0.
        var dup = table.Handle("FEVER_J_BONUS_SMALL_BIG", JsonNode.Parse("""{"ticket_id":"x","type":"2"}"""))!;
        Assert.True(dup["isBigg"]!.GetValue<bool>());
        Assert.True(PokerCard.TryParse(dup["dupWinNumber"]!.ToString(), PokerDeck.Standard52, out var card));
        int expected = DoubleUpRule.Fever.Settle(card, true) == DoubleUpOutcome.Won ? won * 2 : 0;
        Assert.Equal(expected, Pending(table));
        if (expected > 0) Assert.True(table.Join()["isdup"]!.GetValue<bool>());
        // Read here because the rounds above have already taken their stakes. The claim adds
        // exactly what is pending, which after a lost double-up is nothing.
        double before = table.Wallet;
        table.Handle("FEVER_J_BONUS_CLAIM", null);
        Assert.Equal(before + expected, table.Wallet);
    }

    [Fact]
    public void The_single_deal_machine_deals_once_and_reports_its_rows_and_stars()
    {
        // One event both deals and settles here, so the join can report rows and stars right away
        // with no draw in between.
        var table = new PokerTable(PokerMachine.SingleDeal, Seeded(4), 1000);
        var deal = table.Handle("NO_HOLD_PLACE_BET", JsonNode.Parse("""{"card_details":{"0":"5"}}"""))!;
        Assert.Equal(5, deal["winNumber1"]!.ToString().Split('|').Length);
        var join = table.Join();
        Assert.Equal(11, join["winArray"]!.AsArray().Count);
        Assert.InRange(join["starGlowCount"]!.GetValue<int>(), 0, 11);
    }
}
