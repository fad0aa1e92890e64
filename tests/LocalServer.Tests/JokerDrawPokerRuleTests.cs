/*
 * Covers the joker draw-poker game from the dealer up to the server. The first test calls
 * PokerDealer directly over many seeded rounds to check that hands hold distinct cards and that
 * draws respect the held ones. The second plays through a MachinePeer until a round wins,
 * comparing the hold suggestion and pay with JokerDrawClassifier, and then follows one double-up
 * into the next join.
 */
using System.Text.Json;
using Arcade.LocalServer.Shared;

namespace Arcade.LocalServer.Tests;

public class JokerDrawPokerRuleTests
{
    /// <summary>
    /// Keeps the first two characters of each item, so "0a-1|1d-0" gives 0a and 1d and drops the
    /// flags.
    /// </summary>
    private static string[] Codes(JsonElement data, string key) =>
        data.GetProperty(key).GetString()!.Split('|').Select(i => i[..2]).ToArray();

    [Fact]
    public void Deals_are_five_distinct_cards_and_a_draw_keeps_the_held_ones()
    {
        var random = PokerCodes.Seeded(3);
        var dealer = new PokerDealer(PokerDeck.WithJokers57, random);
        int withJoker = 0;
        for (int round = 0; round < 200; round++)
        {
            var hand = dealer.Deal();
            Assert.Equal(5, hand.Distinct().Count());
            Assert.All(hand, c => Assert.True(PokerCard.TryParse(c, PokerDeck.WithJokers57, out _)));
            // A code starting with 4 is a joker; the standard deck is checked below for having
            // none.
            if (hand.Any(c => c[0] == '4')) withJoker++;
            // The pattern shifts with the round number so that different mixes of held and
            // replaced cards are tried. Round 0 holds only the third card; round 1 holds the
            // first, third and fourth.
            bool[] replace = [round % 2 == 0, true, false, round % 3 == 0, true];
            var drawn = dealer.Draw(hand, replace, round % 5 == 0 ? 1 : -1);
            Assert.Equal(5, drawn.Distinct().Count());
            for (int i = 0; i < 5; i++)
                if (replace[i]) Assert.DoesNotContain(drawn[i], hand);
                else Assert.Equal(hand[i], drawn[i]);
        }
        Assert.InRange(withJoker, 30, 140); // jokers often enough to see
        var d52 = new PokerDealer(PokerDeck.Standard52, random);
        Assert.All(Enumerable.Range(0, 100).SelectMany(_ => d52.Deal()), c => Assert.NotEqual('4', c[0]));
    }

    [Fact]
    public async Task A_round_deals_draws_pays_what_the_client_pays_and_joins_in_each_case()
    {
        await using var m = await MachinePeer.StartAsync(seed: 7);

        var fresh = await m.Ask("CP_POKER_GAME_INFO");
        Assert.False(fresh.GetProperty("iscontinue").GetBoolean());
        Assert.Equal(" ", fresh.GetProperty("dupresult").GetString());

        int won = 0;
        string ticket = "";
        // Leaves the loop at the first paying round, since the double-up below needs a ticket with
        // a win behind it.
        for (int rounds = 0; rounds < 60 && won == 0; rounds++)
        {
            var round = await m.DealAndDraw("CP_POKER_", 10, [false, true, true, true, true]);
            ticket = round.Ticket;
            var dealt = Codes(round.First, "winNumber1");
            var hold = round.Hold;
            Assert.True(hold.GetProperty("iscontinue").GetBoolean());
            Assert.True(hold.GetProperty("winAmount").GetInt32() >= 1);
            // the hold flags are the client's own suggestion
            var suggestion = JokerDrawClassifier.Classify(dealt.Select(c => PokerCodes.Card(c, PokerDeck.WithJokers57)).ToArray());
            // Position 3 onwards is the flag after the two-character code and its dash. It must be
            // 1 exactly where the classifier would replace the card.
            Assert.Equal(suggestion.Replace.Select(x => x ? "1" : "0"), hold.GetProperty("winNumber1").GetString()!.Split('|').Select(i => i[3..]));

            var final = Codes(round.Draw, "winNumber1");
            Assert.Equal(dealt[0], final[0]);
            var result = JokerDrawClassifier.Classify(final.Select(c => PokerCodes.Card(c, PokerDeck.WithJokers57)).ToArray()).Result;
            int row = JokerDrawClassifier.PayRow(result);
            var after = round.After;
            Assert.Equal(row, after.GetProperty("winIndex").GetInt32());
            won = after.GetProperty("winAmount").GetInt32();
            // A negative row means no pay. Otherwise the row picks the multiple of the stake of
            // 10, so row 0 pays 10000 and row 10 pays 10.
            Assert.Equal(row < 0 ? 0 : 10 * PokerPayTablesForTests.JokerDraw[row], won);
        }
        Assert.True(won > 0);

        var dup = await m.Ask("CP_POKER_SMALL_BIG", $$"""{"ticket_id":"{{ticket}}","type":"2"}""");
        Assert.True(dup.GetProperty("isBigg").GetBoolean());
        PokerCard.TryParse(dup.GetProperty("dupWinNumber").GetString(), PokerDeck.WithJokers57, out var card);
        if (card.IsJoker) Assert.InRange(dup.GetProperty("dupX").GetInt32(), 3, 5);
        var pending = await m.Ask("CP_POKER_GAME_INFO");
        Assert.Equal(dup.GetProperty("dupWinNumber").GetString(), pending.GetProperty("dupresult").GetString());
        // The drawn card is random, so the expected state comes from the rule itself: only a win
        // leaves a double-up pending, and only then is dupWinNumber compared.
        bool stillWon = DoubleUpRule.JokerDraw.Settle(card, true) == DoubleUpOutcome.Won;
        Assert.Equal(stillWon, pending.GetProperty("isdup").GetBoolean());
        if (stillWon) Assert.Equal(dup.GetProperty("dupWinNumber").GetString(), pending.GetProperty("dupWinNumber").GetString());
        await m.Ask("CP_POKER_CLOSE_GAME");
    }
}

internal static class PokerPayTablesForTests
{
    /// <summary>
    /// Multiples of the stake, indexed by JokerDrawClassifier.PayRow, so the order must match its
    /// rows.
    /// </summary>
    public static readonly int[] JokerDraw = [1000, 500, 100, 60, 40, 10, 7, 5, 3, 2, 1];
}
