/*
 * Puts the single-digit, roulette and triple tables through joins and next-round replies that
 * carry a take flag, and checks when that flag may leave a take pending. The first class covers
 * joins with nothing to take; the second keeps a won amount takable until the table itself has
 * asked for the next round. Tests feed server data straight into the round and read its state, its
 * win and what the fake host was sent.
 */
using Arcade.Client;
using Arcade.Client.Tests.Games.Tables;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games;

/// <summary>A join whose "take" finds nothing to take leaves no take pending, so later bets go out.</summary>
public class TakeFlagTests
{
    [Fact]
    public void Single_digit_wheel_rejoined_with_take_and_no_round_total()
    {
        var t = new DizTable();
        // The last bet has 10 on the winning digit 7, but user_total_bet is 0, so the flag must
        // not hold.
        t.Join(30, extra: ",\"user_total_bet\":0,\"take\":true,\"lastbet\":{\"last_game_id\":\"G0\",\"card_details\":{\"7\":10},\"result_card\":\"7\"}");
        Assert.False(t.Round.Take);
        t.Stake(5, 10);
        t.Tap(Key.Enter);
        Assert.Single(t.Host.BetAttempts());
    }

    [Fact]
    public void Roulette_rejoined_with_take_and_a_restored_last_bet_that_lost()
    {
        var t = new RouletteTable();
        t.Join("""
            {"game_id":"g9","timer":40,"total_wallet":1000,"take":true,"last_win_cards":[],
             "lastbet":{"last_game_id":"g8","result_card":"5","bet_details":[{"key":"00","value":10}]}}
            """);
        Assert.False(t.Round.Take);
        t.Run(0.5);
        t.Tap("Coin_5");
        t.Press(Key.B);
        t.Press(Key.Enter);
        Assert.Contains("ROULETTE_PLACE_BET", t.SentEvents);
    }

    [Fact]
    public void Triple_wheels_rejoined_with_take_and_a_restored_last_bet_that_lost()
    {
        var t = new TripleTable();
        t.Join(30, "G2", wallet: 1000,
            extra: "," + TripleTable.LastBet("G1", new Dictionary<string, int> { ["1"] = 5 }, result: "4-0-7") + ",\"take\":true");
        Assert.Equal(0, t.Round.WinAmount);
        Assert.False(t.Round.Take);
    }
}

public class NextRoundReplyTests
{
    /// <summary>
    /// Ten on 7 with result 7 is expected to give 90, although the reward field reads "0".
    /// </summary>
    private const string PendingWin =
        ",\"user_total_bet\":10,\"take\":true,\"lastbet\":{\"last_game_id\":\"G0\",\"card_details\":{\"7\":10},\"result_card\":\"7\",\"reward\":\"0\"}";

    [Fact]
    public void A_next_round_reply_the_wheel_did_not_ask_for_leaves_a_waiting_win_takable()
    {
        var t = new DizTable();
        t.Join(30, extra: PendingWin);
        Assert.Equal((WheelState.TakeCoins, 90), (t.Round.State, t.Round.WinAmount));

        // The table has sent no request here, so G2 must not replace G1.
        t.Round.OnGameAgain(DizTable.Json("{\"timer\":45,\"game_id\":\"G2\",\"total_wallet\":1000}"));
        Assert.Equal((WheelState.TakeCoins, 90, "G1"), (t.Round.State, t.Round.WinAmount, t.Round.GameId));
        Assert.Contains(t.Host.Lines, l => l.StartsWith("WARN Next-round reply", StringComparison.Ordinal));

        t.Tap(Key.Space);
        t.Round.TakeSuccessfully();
        t.Run(3);
        Assert.Contains("SINGLE_CHANCE_3D_ONE_GAME_AGAIN", t.Host.SentNames());
        // The request has now gone out, so the same reply moves the round on; 1090 is 1000 plus
        // 90.
        t.Round.OnGameAgain(DizTable.Json("{\"timer\":45,\"game_id\":\"G2\",\"total_wallet\":1090}"));
        Assert.Equal(("G2", WheelState.BetTime), (t.Round.GameId, t.Round.State));
    }
}
