/*
 * Drives the bingo and keno server games in memory, without a connection. Requests go through
 * Handle, which returns a list of replies, and the tests compare these with the game's properties,
 * its join data and the client's pay rules. A round runs from bet to optional double-ups to claim,
 * tied together by the ticket id from the bet reply. Seeds make runs repeatable, but most expected
 * values are computed from the cards or numbers drawn, not fixed in advance.
 */
using System.Text.Json.Nodes;
using Arcade.Client;

namespace Arcade.LocalServer.Tests;

public class BingoServerGameTests
{
    /// <summary>
    /// Writes six stakes as strings, filling the missing ones with "0"; Bet(10) stakes 10 on the
    /// first slot alone. Stakes after the sixth are dropped.
    /// </summary>
    private static JsonObject Bet(params int[] stakes)
    {
        var details = new JsonObject();
        for (int i = 0; i < 6; i++) details[i.ToString()] = (i < stakes.Length ? stakes[i] : 0).ToString();
        return new JsonObject { ["card_details"] = details };
    }

    /// <summary>
    /// A request can produce several replies, so i selects one. After a claim, index 0 is the
    /// wallet push.
    /// </summary>
    private static JsonObject Data(IReadOnlyList<JsonObject> replies, int i = 0) => (JsonObject)replies[i]["data"]!;

    [Fact]
    public void A_fresh_machine_joins_without_a_draw_or_a_win()
    {
        var join = new BingoServerGame(new Random(1), 500).JoinData();
        Assert.Equal(0, (long)join["winAmount"]!);
        // Before any bet the numbers are an empty string, not a missing key, and all six bets are
        // present.
        Assert.Equal("", (string)join["winNumber1"]!);
        Assert.Equal(500, (double)join["total_wallet"]!);
        Assert.Equal(6, ((JsonObject)join["bets"]!).Count);
    }

    [Fact]
    public void The_first_draw_of_a_visit_wins_and_the_join_then_restores_the_pending_win()
    {
        var game = new BingoServerGame(new Random(7), 500);
        var reply = game.Handle("BINGO_PLACE_BET", Bet(10, 0, 0, 0, 0, 5));
        var data = Data(reply);
        Assert.Equal("BINGO_PLACE_BET", (string)reply[0]["en"]!);
        Assert.True(BingoDraw.TryParse((string)data["winNumber1"]!, out var draw));
        // The two stakes add up to 15, taken from the wallet at once: 500 - 15 = 485. The win
        // stays pending and is not in the wallet yet.
        Assert.Equal(485, game.Wallet);
        Assert.True(game.PendingWin > 0);
        Assert.Equal(BingoPay.Evaluate(draw!, [10, 0, 0, 0, 0, 5], (int)data["mainX"]! == 1).Total, (long)data["total_win_amount"]!);

        // The join must rebuild the round from the game's state alone: same win, numbers, stakes
        // and ticket as the bet reply.
        var join = game.JoinData();
        Assert.Equal(game.PendingWin, (long)join["winAmount"]!);
        Assert.Equal(draw!.ToString(), (string)join["winNumber1"]!);
        Assert.Equal("10", (string)join["bets"]!["0"]!);
        Assert.Equal((string)data["ticket_id"]!, (string)join["ticket_id"]!);
    }

    [Fact]
    public void A_claim_pushes_the_wallet_with_the_win_before_its_reply_and_the_join_is_fresh_again()
    {
        var game = new BingoServerGame(new Random(7), 500);
        string ticket = (string)Data(game.Handle("BINGO_PLACE_BET", Bet(10)))["ticket_id"]!;
        long win = game.PendingWin;

        var replies = game.Handle("BINGO_CLAIM", new JsonObject { ["ticket_id"] = ticket });

        Assert.Equal(new[] { "UPDATED_WALLET", "BINGO_CLAIM" }, replies.Select(r => (string)r["en"]!));
        // The stake of 10 leaves 490, and the pushed chips must already include the win, so the
        // wallet has to be credited before the push is built.
        Assert.Equal(490 + win, (double)Data(replies)["chips"]!);
        Assert.Equal(0, (long)game.JoinData()["winAmount"]!);
        // A ticket pays once; claiming it again gives an error reply.
        Assert.True((bool)game.Handle("BINGO_CLAIM", new JsonObject { ["ticket_id"] = ticket })[0]["err"]!);
    }

    [Fact]
    public void A_double_up_shows_a_suit_rank_card_and_settles_by_the_clients_rule()
    {
        var game = new BingoServerGame(new Random(3), 500);
        string ticket = (string)Data(game.Handle("BINGO_PLACE_BET", Bet(10)))["ticket_id"]!;
        long win = game.PendingWin;

        var data = Data(game.Handle("BINGO_SMALL_BIG", new JsonObject { ["ticket_id"] = ticket, ["type"] = "2" }));

        Assert.True(BingoDupCard.TryParse((string)data["dupWinNumber"]!, out var card));
        Assert.True((bool)data["isBigg"]!);
        // The expected outcome comes from the card's rank, so the test holds whether the seed
        // gives a win or a loss. A win doubles the amount and adds a heart; a loss clears the
        // amount.
        bool won = BingoDoubleUp.Wins(true, card.Rank);
        Assert.Equal(won ? win * 2 : 0, game.PendingWin);
        Assert.Equal(won ? 1 : 0, game.Hearts);
        // The bonus reaches 101 after the first double-up whatever its outcome.
        Assert.Equal(101, (int)game.JoinData()["dupFevBonus"]!);
    }

    /// <summary>
    /// Three kinds of refusal share one game: a stake out of range, 600 against a wallet of 500,
    /// and a request with no card_details. The wallet is read after all three, so a debit made
    /// before the checks would show.
    /// </summary>
    [Theory]
    [InlineData(1001)]
    [InlineData(-1)]
    public void A_bet_off_the_scale_or_beyond_the_wallet_is_refused_and_nothing_is_debited(int stake)
    {
        var game = new BingoServerGame(new Random(1), 500);
        var bad = Bet(stake);
        Assert.True((bool)game.Handle("BINGO_PLACE_BET", bad)[0]["err"]!);
        Assert.True((bool)game.Handle("BINGO_PLACE_BET", Bet(600))[0]["err"]!);
        Assert.True((bool)game.Handle("BINGO_PLACE_BET", new JsonObject())[0]["err"]!);
        Assert.Equal(500, game.Wallet);
    }

    [Fact]
    public void Draws_bring_logos_and_double_bonus_rounds_now_and_then_and_are_always_valid()
    {
        var game = new BingoServerGame(new Random(11), 1e9);
        int logos = 0, doubles = 0;
        for (int i = 0; i < 300; i++)
        {
            var data = Data(game.Handle("BINGO_PLACE_BET", Bet(5)));
            Assert.True(BingoDraw.TryParse((string)data["winNumber1"]!, out var draw));
            logos += draw!.Values.Count(v => v == BingoCards.Logo);
            // mainX is 1 for a double bonus round, so its sum is the number of such rounds.
            doubles += (int)data["mainX"]!;
            // Clears the pending win before the next bet, using the ticket the game currently
            // holds.
            if (game.PendingWin > 0) game.Handle("BINGO_CLAIM", new JsonObject { ["ticket_id"] = game.Ticket });
        }
        Assert.InRange(logos, 10, 300);
        Assert.InRange(doubles, 5, 100);
    }

    [Fact]
    public void The_close_reply_reports_the_wallet_and_other_games_get_no_reply()
    {
        var game = new BingoServerGame(new Random(1), 123.5);
        // The close reply spells its key "Chips", while the wallet push uses "chips"; the lookup
        // is case-sensitive.
        Assert.Equal(123.5, (double)Data(game.Handle("BINGO_CLOSE_GAME", null))["Chips"]!);
        // An event of another game gives an empty list, not an error reply.
        Assert.Empty(game.Handle("KENO_PLACE_BET", null));
    }
}

public class KenoServerGameTests
{
    private static readonly int[] Picks = [43, 4, 78, 11, 1, 2, 3, 51, 61, 80];

    /// <summary>
    /// Keno takes one stake, in slot "0", and the picks keyed by position, so repeated or missing
    /// picks can be sent as they are. Without a list the ten default picks are used.
    /// </summary>
    private static JsonObject Bet(int bet, IEnumerable<int>? picks = null)
    {
        var node = new JsonObject();
        int i = 0;
        foreach (var p in picks ?? Picks) node[(i++).ToString()] = p;
        return new JsonObject { ["card_details"] = new JsonObject { ["0"] = bet.ToString() }, ["usernode"] = node };
    }

    private static JsonObject Data(IReadOnlyList<JsonObject> replies, int i = 0) => (JsonObject)replies[i]["data"]!;

    [Fact]
    public void A_draw_is_twenty_distinct_numbers_and_the_first_of_a_visit_hits_five_or_more()
    {
        var game = new KenoServerGame(new Random(5), 500);
        var data = Data(game.Handle("KENO_PLACE_BET", Bet(10)));
        Assert.True(KenoDraw.TryParse((string)data["winNumber1"]!, out var drawn));
        // Hits are counted here from the drawn numbers, and the pending win must equal the
        // client's pay for that count at a stake of 10.
        int hits = drawn.Count(Picks.Contains);
        Assert.InRange(hits, 5, 10);
        Assert.Equal(KenoPayTable.Win(10, hits), game.PendingWin);
        Assert.Equal(490, game.Wallet);
    }

    /// <summary>
    /// Walks one game through the three states a join can meet: nothing played, a win not yet
    /// doubled, and a win after a double-up. The isdup flag is what separates the last two.
    /// </summary>
    [Fact]
    public void The_join_restores_each_case_fresh_pending_win_and_pending_double_up()
    {
        var game = new KenoServerGame(new Random(5), 500);
        var fresh = game.JoinData();
        Assert.Equal((0L, false, ""), ((long)fresh["winAmount"]!, (bool)fresh["isdup"]!, (string)fresh["bets"]!["0"]!));

        string ticket = (string)Data(game.Handle("KENO_PLACE_BET", Bet(10)))["ticket_id"]!;
        var win = game.JoinData();
        Assert.Equal((game.PendingWin, false), ((long)win["winAmount"]!, (bool)win["isdup"]!));
        Assert.Equal(string.Join('|', Picks), (string)win["winNumber2"]!);
        Assert.Equal(string.Join('|', game.LastDraw), (string)win["winNumber1"]!);
        Assert.Equal("10", (string)win["bets"]!["0"]!);

        // play double-ups until one is won: the join then holds the pending double-up
        while (game.PendingWin > 0 && game.Stars == 0)
            game.Handle("KENO_SMALL_BIG", new JsonObject { ["ticket_id"] = ticket, ["type"] = "1" });
        // A double-up either lights a star or clears the win, so the loop has ended in one of two
        // states, and the seed decides which one is checked here.
        if (game.PendingWin > 0)
        {
            var dup = game.JoinData();
            Assert.True((bool)dup["isdup"]!);
            Assert.True(KenoDoubleUp.TryReadCard((string)dup["dupWinNumber"]!, out _, out _));
            Assert.Equal(1, (int)dup["starGlowCount"]!);
        }
        else
        {
            Assert.False((bool)game.JoinData()["isdup"]!);
        }
    }

    [Fact]
    public void A_won_double_up_doubles_the_win_and_lights_a_star()
    {
        // One double-up on each of twenty seeds, each with a new game, so the check doesn't hang
        // on a single card. The outcome is worked out from the rank shown, then win and star count
        // are compared together.
        for (int seed = 0; seed < 20; seed++)
        {
            var game = new KenoServerGame(new Random(seed), 500);
            string ticket = (string)Data(game.Handle("KENO_PLACE_BET", Bet(10)))["ticket_id"]!;
            long win = game.PendingWin;
            var data = Data(game.Handle("KENO_SMALL_BIG", new JsonObject { ["ticket_id"] = ticket, ["type"] = "2" }));
            Assert.True(KenoDoubleUp.TryReadCard((string)data["dupWinNumber"]!, out _, out int rank));
            bool won = KenoDoubleUp.Wins(true, rank);
            Assert.Equal((won ? win * 2 : 0, won ? 1 : 0), (game.PendingWin, game.Stars));
        }
    }

    [Fact]
    public void A_claim_pushes_the_wallet_first()
    {
        var game = new KenoServerGame(new Random(5), 500);
        string ticket = (string)Data(game.Handle("KENO_PLACE_BET", Bet(10)))["ticket_id"]!;
        var replies = game.Handle("KENO_CLAIM", new JsonObject { ["ticket_id"] = ticket });
        Assert.Equal(new[] { "UPDATED_WALLET", "KENO_CLAIM" }, replies.Select(r => (string)r["en"]!));
        // The payout is recomputed from LastDraw after the claim, so claiming must leave the last
        // drawn numbers in place.
        Assert.Equal(490 + KenoPayTable.Win(10, game.LastDraw.Count(Picks.Contains)), (double)Data(replies)["chips"]!);
    }

    /// <summary>
    /// Unlike a rule that lets the draw run and pays nothing, the game refuses these picks with an
    /// error and leaves the stake in the wallet.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })]          // nine picks
    [InlineData(new[] { 1, 1, 3, 4, 5, 6, 7, 8, 9, 10 })]      // a pick twice
    [InlineData(new[] { 0, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    [InlineData(new[] { 81, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    public void Picks_that_are_not_ten_distinct_numbers_on_the_board_are_refused(int[] picks)
    {
        var game = new KenoServerGame(new Random(5), 500);
        Assert.True((bool)game.Handle("KENO_PLACE_BET", Bet(10, picks))[0]["err"]!);
        Assert.Equal(500, game.Wallet);
    }
}
