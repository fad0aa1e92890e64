/*
 * Plays the card phase of an Andar Bahar round on a fixture table: a result push deals cards in
 * turn to Andar and Bahar until one matches the main card's rank, and the stakes are settled. A
 * test joins, stakes, confirms with UpdateBetOkButton, pushes the result through SpreadMainCards
 * and runs the table's clock, since cards fall over time. A win leaves the table in Take, while a
 * lost round asks for the next one. The later tests skip the deal and give Start a join reply that
 * restores an untaken win.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Tables;

public class AndarBaharDealTests
{
    // main card, deal, stakes (spot:amount), Andar pile, Bahar pile, pending win
    [Theory]
    [InlineData("k-5", "f-2,l-9,c-5", "0:100", "f-2,c-5", "l-9", 200)]
    [InlineData("c-5", "f-2,k-5", "1:300", "f-2", "k-5", 600)]
    [InlineData("c-5", "f-2,k-5", "0:300", "f-2", "k-5", 0)]
    [InlineData("l-9", "f-2,l-3,c-4", "1:100", "f-2,c-4", "l-3", 200)]     // no match: settled for Bahar
    [InlineData("l-9", "f-9,l-9,c-9", "0:50", "f-9", "", 100)]             // the deal stops at the first match
    [InlineData("c-7", "l-7", "8:100,16:50,19:20,22:10", "l-7", "", 1546.5)]
    public void The_deal_alternates_sides_and_stops_at_the_matching_rank(string main, string deal, string stakes, string andar, string bahar, double win)
    {
        var f = new AndarBaharFixture().Join(40);
        foreach (var s in stakes.Split(','))
        {
            // "8:100" becomes spot 8 and ten chips of 10, so amounts must be multiples of 10.
            var p = s.Split(':').Select(int.Parse).ToArray();
            f.Stake(p[0], 10, p[1] / 10);
        }
        f.Table.UpdateBetOkButton();
        var cards = deal.Split(',');
        f.Table.SpreadMainCards(AndarBaharFixture.SpinData(main, cards));
        // Allows 0.6 s a card and 0.5 s to settle, 2.3 s for three cards.
        f.Run(0.6 * cards.Length + 0.5);
        // The first card goes to Andar: f-2, l-9, c-5 against k-5 puts f-2 and c-5 there and l-9
        // on Bahar. Cards after a match stay out of both piles.
        Assert.Equal(andar.Split(',', StringSplitOptions.RemoveEmptyEntries), f.Table.Cards.AndarPile);
        Assert.Equal(bahar.Split(',', StringSplitOptions.RemoveEmptyEntries), f.Table.Cards.BaharPile);
        Assert.Equal(win, f.Table.TotalWinPts);
        Assert.Equal(win > 0 ? AndarBaharState.Take : AndarBaharState.Bet, f.Table.GameStates);
    }

    [Fact]
    public void Side_wins_show_before_the_deal_and_cards_fall_one_after_another()
    {
        var f = new AndarBaharFixture().Join(40);
        f.Stake(8, 100);
        f.Table.UpdateBetOkButton();
        var thrown = new List<(int, string, double)>();
        // Subscribed before the push so that no throw is missed, and stamped with the table's own
        // clock.
        f.Table.Cards.CardThrown += (side, card) => thrown.Add((side, card, f.Table.Now));
        f.Table.SpreadMainCards(AndarBaharFixture.SpinData("c-7", "f-2", "l-9", "k-7"));
        // No time has run yet: this side bet is settled from the main card, so 100 on spot 8 shows
        // 1200 at once.
        Assert.Equal(("1200", "strMsg004"), (f.Table.Win.Text, f.Table.LastMessageKey));
        Assert.Empty(thrown);
        f.Run(3);
        Assert.Equal(new[] { (0, "f-2"), (1, "l-9"), (0, "k-7") }, thrown.Select(t => (t.Item1, t.Item2)));
        Assert.True(thrown[1].Item3 > thrown[0].Item3 + AndarBaharDeal.ThrowSeconds);
        Assert.Equal(3, f.Audio.Played.Count(c => c == AndarBaharSounds.Card));
    }

    [Fact]
    public void Every_side_win_is_in_the_win_text_before_the_first_card_falls()
    {
        var f = new AndarBaharFixture().Join(40);
        f.Stake(8, 100);
        f.Stake(16, 50);
        f.Stake(19, 10, 2);
        f.Stake(22, 10);
        f.Table.UpdateBetOkButton();
        f.Table.SpreadMainCards(AndarBaharFixture.SpinData("c-7", "f-2", "l-9", "k-7"));
        Assert.Equal(("1546.5", 1546.5), (f.Table.Win.Text, f.Table.TotalWinPts));
        // 100 on spot 8 pays 12 times, 50 on spot 16 pays 3.75, 20 on spot 19 pays 1.95 and 10 on
        // spot 22 pays 12: 1200 + 187.5 + 39 + 120 = 1546.5.
        Assert.Equal((1200f, 187.5f, 39f, 120f), (f.Table.Win.Rank, f.Table.Win.Suit, f.Table.Win.Colour, f.Table.Win.Seven));
        Assert.Equal(new[] { 8, 16, 19, 22 }, Enumerable.Range(0, 24).Where(i => f.Table.Board.WinMark[i]));
        Assert.Empty(f.Table.Cards.AndarPile);
        Assert.Contains("Win : 1546.5", f.LogLines);
        f.Run(3);
        Assert.Equal((1546.5, AndarBaharState.Take), (f.Table.TotalWinPts, f.Table.GameStates));   // no main-bet stake: no more
    }

    [Fact]
    public void A_round_lost_on_every_spot_asks_for_the_next_round_and_offers_the_bet()
    {
        var f = new AndarBaharFixture().Join(40);
        f.Stake(1, 100);
        f.Stake(21, 10);
        f.Table.UpdateBetOkButton();
        // k-9 matches on the first card, so Andar wins and the 100 on Bahar is lost, as is the 10
        // on spot 21.
        f.Table.SpreadMainCards(AndarBaharFixture.SpinData("f-9", "k-9"));
        f.Run(1);
        Assert.Equal(new[] { "ANDAR_BAHAR_GAME_AGAIN" }, f.Sender.SentEvents);
        Assert.Equal(("strMsg030", true, AndarBaharState.Bet), (f.Table.LastMessageKey, f.Table.Board.OfferOpen, f.Table.GameStates));
        // The current bet is cleared, while the stakes of the lost round are kept for the offer to
        // bet them again.
        Assert.Equal((0.0, "0", 100), (f.Table.TotalBet, f.Table.Board.TotalText, f.Table.Board.LastStakes[1]));
        Assert.Contains(AndarBaharSounds.Lose, f.Audio.Played);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("3")]   // a timer push jumped past the bet close: the stakes were never sent either
    [InlineData("0")]
    public void Unsent_stakes_at_the_result_are_returned(string? timerPush)
    {
        var f = new AndarBaharFixture().Join(20);
        f.Stake(2, 10, 3);
        if (timerPush is not null) f.Table.StartNewRoundTimer(AndarBaharFixture.Json(new { timer = timerPush }));
        Assert.Equal(AndarBaharState.Bet, f.Table.GameStates);
        Assert.Empty(f.Sender.Retried);
        // The 30 was staked but not confirmed with UpdateBetOkButton, so the result must neither
        // pay nor cost it: the chips go back and the balance is 10000.
        f.Table.SpreadMainCards(AndarBaharFixture.SpinData("k-1", "k-1"));
        Assert.Equal((10000.0, 0.0, "strStakesReturned"), (f.Host.Balance, f.Table.TotalBet, f.Table.LastMessageKey));
        Assert.Equal(0.0, f.Table.TotalWinPts);
        f.Run(2);
        Assert.NotEqual(AndarBaharState.Take, f.Table.GameStates);
        Assert.DoesNotContain("ANDAR_BAHAR_CLAIM", f.Sender.SentEvents);
    }

    /// <summary>
    /// In order: no fields, no deal list, an unknown card name, text in place of the list, a null
    /// among the cards, and a number as main card.
    /// </summary>
    public static TheoryData<string> BadPushes => new()
    {
        "{}",
        "{\"win_card\":\"k-5\"}",
        "{\"win_card\":\"k-55\",\"deal_card\":[]}",
        "{\"win_card\":\"k-5\",\"deal_card\":\"f-2\"}",
        "{\"win_card\":\"k-5\",\"deal_card\":[\"f-2\",null]}",
        "{\"win_card\":7,\"deal_card\":[]}",
    };

    [Theory, MemberData(nameof(BadPushes))]
    public void An_unreadable_result_is_dropped_and_the_next_round_asked_for(string json)
    {
        var f = new AndarBaharFixture().Join(3);
        double balance = f.Host.Balance;
        f.Table.SpreadMainCards(System.Text.Json.JsonDocument.Parse(json).RootElement);
        f.Run(2);
        // Asking for the next round keeps the table from waiting on a deal that cannot be played.
        Assert.Equal(new[] { "ANDAR_BAHAR_GAME_AGAIN" }, f.Sender.SentEvents);
        Assert.Equal(balance, f.Host.Balance);
        Assert.Empty(f.Table.Cards.AndarPile);
    }

    [Fact]
    public void A_pending_take_restores_the_earlier_round_and_waits_for_the_take()
    {
        // Lists the stakes by spot key in board order, 100 on spot 0 (Andar) and 0 elsewhere.
        var details = AndarBaharSpotKeys.Names.Select((k, i) => new { key = k, value = i == 0 ? 100 : 0 }).ToArray();
        var f = new AndarBaharFixture();
        f.Table.Start(AndarBaharFixture.JoinData(30, "G2",
            ("lastbet", new { last_game_id = "G1", bet_details = details }), ("take", "true"), ("total_bet", "0"),
            ("lasttakeresult", new { cards = "k-4", last_andar = "f-4", last_bahar = "l-2", last_card_throw = "Andar" })));
        // f-4 matches k-4 on Andar, so the 100 stake is worth 200; total_bet is "0" in this reply
        // and does not reduce it.
        Assert.Equal((200.0, AndarBaharState.Take, "strMsg013"), (f.Table.TotalWinPts, f.Table.GameStates, f.Table.LastMessageKey));
        Assert.Equal(new[] { "f-4" }, f.Table.Cards.AndarPile);
        Assert.Equal(new[] { "l-2" }, f.Table.Cards.BaharPile);
        Assert.Equal(0, f.Table.Cards.WinningPile);
        // Restoring sends neither a claim nor a request for the next round; the player has to take
        // first.
        Assert.Empty(f.Sender.Sent);
    }

    /// <summary>
    /// The Bahar card may be absent, empty or null, and the three forms must give the same result.
    /// </summary>
    public static TheoryData<object> MissingBaharCards => new()
    {
        new { cards = "k-4", last_andar = "f-4", last_card_throw = "Andar" },
        new { cards = "k-4", last_andar = "f-4", last_bahar = "", last_card_throw = "Andar" },
        new { cards = "k-4", last_andar = "f-4", last_bahar = (string?)null, last_card_throw = "Andar" },
    };

    [Theory, MemberData(nameof(MissingBaharCards))]
    public void A_take_restore_without_a_bahar_card_leaves_that_pile_empty(object lastTakeResult)
    {
        var details = AndarBaharSpotKeys.Names.Select((k, i) => new { key = k, value = i == 0 ? 100 : 0 }).ToArray();
        var f = new AndarBaharFixture();
        f.Table.Start(AndarBaharFixture.JoinData(30, "G2",
            ("lastbet", new { last_game_id = "G1", bet_details = details }), ("take", "true"), ("lasttakeresult", lastTakeResult)));
        Assert.Empty(f.Table.Cards.BaharPile);
        Assert.Equal(new[] { "f-4" }, f.Table.Cards.AndarPile);
        Assert.Equal((200.0, AndarBaharState.Take, 0), (f.Table.TotalWinPts, f.Table.GameStates, f.Table.Cards.WinningPile));
    }

    [Theory]
    [InlineData("Bahar", 1, 200.0)]
    [InlineData("Andar", 0, 0.0)]
    [InlineData("", 0, 0.0)]          // any other text than "Bahar" is Andar
    public void A_take_restore_settles_the_main_bet_for_the_side_named(string lastThrow, int pile, double win)
    {
        var details = AndarBaharSpotKeys.Names.Select((k, i) => new { key = k, value = i == 1 ? 100 : 0 }).ToArray();
        var f = new AndarBaharFixture();
        // l-4 matches k-4 in all three cases, yet last_card_throw decides: with "Andar" the 100 on
        // Bahar wins 0 and no pile is marked.
        f.Table.Start(AndarBaharFixture.JoinData(30, "G2",
            ("lastbet", new { last_game_id = "G1", bet_details = details }), ("take", "true"),
            ("lasttakeresult", new { cards = "k-4", last_andar = "f-2", last_bahar = "l-4", last_card_throw = lastThrow })));
        Assert.Equal(win, f.Table.TotalWinPts);
        Assert.Equal(win > 0 ? pile : -1, f.Table.Cards.WinningPile);
        Assert.Equal(win > 0 ? AndarBaharState.Take : AndarBaharState.Bet, f.Table.GameStates);
    }

    [Fact]
    public void A_take_restore_that_finds_no_win_leaves_no_take_pending_and_later_stakes_are_sent()
    {
        var details = AndarBaharSpotKeys.Names.Select((k, i) => new { key = k, value = i == 1 ? 100 : 0 }).ToArray();
        var f = new AndarBaharFixture();
        f.Table.Start(AndarBaharFixture.JoinData(30, "G2",
            ("lastbet", new { last_game_id = "G1", bet_details = details }), ("take", "true"),
            ("lasttakeresult", new { cards = "k-4", last_andar = "f-4", last_card_throw = "Andar" })));   // the stake on Bahar lost
        // The join data says take is "true", but a settled win of 0 must clear the flag, since
        // there is nothing to collect.
        Assert.Equal((false, 0.0), (f.Table.Take, f.Table.TotalWinPts));
        Assert.Equal(new[] { "ANDAR_BAHAR_GAME_AGAIN" }, f.Sender.SentEvents);

        // A new round on the same table shows that nothing left from the restore blocks the bet:
        // it goes out through the retry send.
        f.Table.JoinGame(AndarBaharFixture.JoinData(30, "G3"));
        f.Stake(0, 100);
        f.Table.UpdateBetOkButton();
        Assert.Single(f.Sender.Retried);
    }
}
