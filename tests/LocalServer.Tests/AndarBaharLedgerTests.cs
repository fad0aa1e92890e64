using System.Text.Json;
using System.Text.Json.Nodes;

namespace Arcade.LocalServer.Tests;

/// <summary>Andar Bahar on the member ledger: a bet lowers the balance, the deal settles it, the take pays the win.</summary>
public class AndarBaharLedgerTests
{
    private static Dictionary<string, long> Board(string spots) =>
        spots.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => s.Split('='))
            .ToDictionary(p => p[0], p => long.Parse(p[1]));

    [Theory]
    // the side bets against the main card: rank 12, suit 3.75, colour 1.95, exactly seven 12
    [InlineData("rank_7=100 suit_diamonds=50 colour_red=20 Only7=10", "c-7", "", 1546.5)]
    // under seven 2, black 1.95, spades 3.75, rank 12; the losing spots pay nothing
    [InlineData("under_seven=10 colour_black=10 suit_spades=10 rank_6=10 over_seven=10 colour_red=10 rank_7=10", "k-6", "", 197)]
    [InlineData("over_seven=10 rank_13=5 Only7=10", "f-13", "", 80)]
    // the main bet: the first card of the main card's rank, Andar on even throws, Bahar on odd ones
    [InlineData("andar=100", "k-5", "f-2 l-9 c-5", 200)]
    [InlineData("bahar=300", "c-5", "f-2 k-5", 600)]
    [InlineData("andar=300", "c-5", "f-2 k-5 l-5", 0)]
    // a deal that never shows the rank counts for Bahar
    [InlineData("bahar=50 andar=50", "l-9", "f-2 k-3", 100)]
    // an unknown suit wins by rank only; a card without a rank wins nothing
    [InlineData("rank_9=10 colour_red=10 suit_hearts=10", "x-9", "", 120)]
    [InlineData("rank_9=10 andar=10", "l-x", "c-9", 0)]
    public void A_round_pays_the_board_on_its_main_card_and_deal(string board, string main, string deal, double win) =>
        Assert.Equal((decimal)win, AndarBaharBets.Win(Board(board), main, deal.Split(' ', StringSplitOptions.RemoveEmptyEntries)));

    [Fact]
    public void A_seat_pays_for_what_a_bet_adds_and_the_deal_settles_the_board_once()
    {
        var seat = new AndarBaharTable();
        var (board, added) = seat.Offer(Board("andar=100 rank_5=50"));
        Assert.Equal(150, added);
        seat.Accept(board);
        // a retry of the same board costs nothing; a bigger stake costs its difference; a smaller one keeps what was paid
        Assert.Equal(0, seat.Offer(Board("andar=100 rank_5=50")).Added);
        (board, added) = seat.Offer(Board("andar=40 rank_5=80"));
        Assert.Equal(30, added);
        seat.Accept(board);

        Assert.Equal(200 + 960, seat.Deal("l-5", ["c-5"]));
        // the board is gone: the next deal wins nothing more, and the untaken win waits
        Assert.Equal(0, seat.Deal("l-5", ["c-5"]));
        Assert.Equal(1160, seat.PendingWin);
        Assert.Equal(1160, seat.Take());
        Assert.Equal(0, seat.Take());
    }

    // ---- over the wire ------------------------------------------------------------------

    /// <summary>The shipped scenario with the Andar Bahar deal pushed right after each bet, with fixed cards.</summary>
    private static string DealOnBet(string main, params string[] deal)
    {
        using var stream = typeof(LocalGameServer).Assembly.GetManifestResourceStream("Scenarios.default.json")!;
        var root = JsonNode.Parse(new StreamReader(stream).ReadToEnd())!;
        var rounds = root["rounds"]!.AsArray();
        var loop = rounds.Single(r => (string?)r!["name"] == "andar_bahar")!;
        var steps = loop["steps"]!.AsArray();
        steps.Remove(steps.Single(s => (string?)s!["push"]!["en"] == "ANDAR_BAHAR_START_SPIN"));
        rounds.Add(new JsonObject
        {
            ["name"] = "andar_bahar_deal",
            ["startOn"] = new JsonArray("ANDAR_BAHAR_PLACE_BET"),
            ["stopOn"] = new JsonArray("ANDAR_BAHAR_CLAIM", "ANDAR_BAHAR_GAME_AGAIN", "ANDAR_BAHAR_CLOSE_GAME"),
            ["periodMs"] = 600000,
            ["steps"] = new JsonArray(new JsonObject
            {
                ["atMs"] = 0,
                ["push"] = new JsonObject
                {
                    ["en"] = "ANDAR_BAHAR_START_SPIN",
                    ["data"] = new JsonObject
                    {
                        ["win_card"] = main,
                        ["deal_card"] = new JsonArray(deal.Select(c => (JsonNode?)JsonValue.Create(c)).ToArray()),
                        ["game_id"] = "{{var.ab_game_id}}",
                    },
                },
            }),
        });
        return root.ToJsonString();
    }

    // The bet request as the table sends it: every spot in spot order, zero stakes included.
    private static string Bet(string spots)
    {
        var stakes = Board(spots);
        var details = new JsonArray();
        foreach (string key in Arcade.Client.AndarBaharSpotKeys.Names)
            details.Add(new JsonObject { ["key"] = key, ["value"] = stakes.GetValueOrDefault(key) });
        return new JsonObject { ["card_details"] = new JsonObject(), ["bet_details"] = details }.ToJsonString();
    }

    private static double Figure(JsonElement reply, string field) => reply.GetProperty("data").GetProperty(field).GetDouble();

    private const string Claim = "{\"ticketID\":\"\"}";

    // the main card's five falls on the third card: Andar
    private static Task<LocalGameServer> Table() =>
        LocalGameServer.StartAsync(new LocalServerOptions { ScenarioJson = DealOnBet("l-5", "f-2", "k-9", "c-5"), LogSink = _ => { } });

    [Fact]
    public async Task A_bet_lowers_the_balance_and_the_take_of_a_won_round_raises_it_with_the_wallet_first()
    {
        await using var server = await Table();
        await using var peer = await RawPeer.LogInAsync(server, "PLAYER01");
        Assert.Equal(10000, Figure(await peer.AskAsync("ANDAR_BAHAR_GAME_INFO"), "total_wallet"));

        var bet = await peer.AskAsync("ANDAR_BAHAR_PLACE_BET", Bet("andar=100 rank_5=50"));
        Assert.False(bet.GetProperty("err").GetBoolean());
        Assert.Equal(10000 - 150, Figure(bet, "new_balance"));
        Assert.Equal(10000 - 150, server.BalanceOf("PLAYER01"));
        await peer.NextAsync("ANDAR_BAHAR_START_SPIN");

        await peer.SendAsync(RawPeer.Req("ANDAR_BAHAR_CLAIM", Claim));
        // the table counts the take into the balance it holds: the wallet comes before the claim reply
        var wallet = (await peer.ReceiveEventAsync())[1];
        Assert.Equal("UPDATED_WALLET", wallet.GetProperty("en").GetString());
        Assert.Equal(10000 - 150 + 200 + 600, Figure(wallet, "chips"));
        var take = (await peer.ReceiveEventAsync())[1];
        Assert.Equal("ANDAR_BAHAR_CLAIM", take.GetProperty("en").GetString());
        Assert.Equal(800, Figure(take, "win_amount"));
        Assert.Equal(10650, server.BalanceOf("PLAYER01"));

        // a second take pays nothing more
        Assert.Equal(0, Figure(await peer.AskAsync("ANDAR_BAHAR_CLAIM", Claim), "win_amount"));
        Assert.Equal(10650, Figure(await peer.AskAsync("ANDAR_BAHAR_GAME_AGAIN"), "total_wallet"));
        Assert.Equal(10650, Figure(await peer.AskAsync("ANDAR_BAHAR_CLOSE_GAME"), "Chips"));
    }

    [Fact]
    public async Task A_lost_round_keeps_the_stake_and_the_next_round_pays_its_own_bet()
    {
        await using var server = await Table();
        await using var peer = await RawPeer.LogInAsync(server, "PLAYER01");
        await peer.AskAsync("ANDAR_BAHAR_GAME_INFO");

        Assert.Equal(9900, Figure(await peer.AskAsync("ANDAR_BAHAR_PLACE_BET", Bet("bahar=100")), "new_balance"));
        await peer.NextAsync("ANDAR_BAHAR_START_SPIN");
        var take = await peer.AskAsync("ANDAR_BAHAR_CLAIM", Claim);
        Assert.Equal(0, Figure(take, "win_amount"));
        Assert.Equal(9900, server.BalanceOf("PLAYER01"));

        // after the deal the same board is the next round's bet
        await peer.AskAsync("ANDAR_BAHAR_GAME_AGAIN");
        Assert.Equal(9800, Figure(await peer.AskAsync("ANDAR_BAHAR_PLACE_BET", Bet("bahar=100")), "new_balance"));
        Assert.Equal(9800, server.BalanceOf("PLAYER01"));
    }

    [Fact]
    public async Task A_bet_the_balance_cannot_cover_is_refused_and_takes_nothing()
    {
        await using var server = await Table();
        await using var peer = await RawPeer.LogInAsync(server, "PLAYER01");
        await peer.AskAsync("ANDAR_BAHAR_GAME_INFO");
        var refused = await peer.AskAsync("ANDAR_BAHAR_PLACE_BET", Bet("andar=10000 rank_1=1000"));
        Assert.True(refused.GetProperty("err").GetBoolean());
        Assert.Equal(10000, server.BalanceOf("PLAYER01"));
    }

    [Fact]
    public async Task A_win_left_on_the_table_is_paid_when_the_player_leaves_it()
    {
        await using var server = await Table();
        await using var peer = await RawPeer.LogInAsync(server, "PLAYER01");
        await peer.AskAsync("ANDAR_BAHAR_GAME_INFO");
        await peer.AskAsync("ANDAR_BAHAR_PLACE_BET", Bet("andar=100"));
        await peer.NextAsync("ANDAR_BAHAR_START_SPIN");

        Assert.Equal(10100, Figure(await peer.AskAsync("ANDAR_BAHAR_CLOSE_GAME"), "Chips"));
        Assert.Equal(10100, server.BalanceOf("PLAYER01"));
    }

    [Fact]
    public async Task A_test_that_scripts_the_bet_reply_keeps_the_ledger_out_of_it()
    {
        await using var server = await Table();
        server.Reply("ANDAR_BAHAR_PLACE_BET", """{"en":"ANDAR_BAHAR_PLACE_BET","err":false,"data":{"new_balance":5}}""");
        await using var peer = await RawPeer.LogInAsync(server, "PLAYER01");
        await peer.AskAsync("ANDAR_BAHAR_GAME_INFO");
        Assert.Equal(5, Figure(await peer.AskAsync("ANDAR_BAHAR_PLACE_BET", Bet("andar=100")), "new_balance"));
        await peer.NextAsync("ANDAR_BAHAR_START_SPIN");
        Assert.Equal(0, Figure(await peer.AskAsync("ANDAR_BAHAR_CLAIM", Claim), "win_amount"));
        Assert.Equal(10000, server.BalanceOf("PLAYER01"));
    }
}
