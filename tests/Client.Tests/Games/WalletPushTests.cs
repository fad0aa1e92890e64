/*
 * Four tests, one per table, share one course: a win is brought to the point where it waits for
 * its take, the take is confirmed, and the count-up runs for a fraction of a second. The host then
 * gets a balance from the server while part of the win is still uncounted. After a longer run the
 * balance must equal the pushed figure, the remaining win must be zero, and the request for the
 * next round must have gone out, so a push may not leave the take hanging.
 */
using Arcade.Client;
using Arcade.Client.Tests.Games.Tables;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games;

/// <summary>A wallet push during a take's count-up: the server's figure stands and nothing is added on top.</summary>
public class WalletPushTests
{
    /// <summary>
    /// A stake of 10 on digit 7 with result 7 gives the waiting win of 90; the text starts with a
    /// comma because it is appended to the join's other fields.
    /// </summary>
    private const string PendingWin =
        ",\"user_total_bet\":10,\"take\":true,\"lastbet\":{\"last_game_id\":\"G0\",\"card_details\":{\"7\":10},\"result_card\":\"7\",\"reward\":\"0\"}";

    [Fact]
    public void Single_digit_wheel()
    {
        var t = new DizTable();
        t.Join(30, wallet: 1090, extra: PendingWin);
        Assert.Equal(90, t.Round.WinAmount);
        t.Tap(Key.Space);
        t.Round.TakeSuccessfully();
        t.Run(0.3);                        // two steps: 30 and 20 of the 90 are in
        // The wallet of 1090 already holds the win, so the count starts from 1090 - 90 = 1000 and
        // stands at 1000 + 30 + 20.
        Assert.Equal(1050, t.Host.Balance);
        // 1080 differs from both the shown 1050 and the full 1090, so the end value can only come
        // from the push; counting in the other 40 would give 1120.
        t.Host.ServerSetsBalance(1080);
        t.Run(3);
        Assert.Equal((1080.0, 0), (t.Host.Balance, t.Round.WinAmount));
        Assert.Single(t.Host.SentNames(), n => n == "SINGLE_CHANCE_3D_ONE_GAME_AGAIN");
    }

    [Fact]
    public void Roulette()
    {
        var t = new RouletteTable(1036);
        t.Join("""
            {"game_id":"g9","timer":40,"total_wallet":1036,"take":true,"last_win_cards":[],
             "lastbet":{"last_game_id":"g8","result_card":"00","bet_details":[{"key":"00","value":1}]}}
            """);
        Assert.Equal(36, t.Round.WinAmount);
        t.Press(Key.Space);
        t.Round.TakeSuccessfully();           // lowers the balance by the win at once
        t.Run(0.14);
        t.Host.ServerSetsBalance(1036);
        t.Run(3);
        Assert.Equal((1036.0, 0), (t.Host.Balance, t.Round.WinAmount));
        Assert.Contains("ROULETTE_GAME_AGAIN", t.SentEvents);
    }

    [Fact]
    public void Triple_wheels()
    {
        var t = new TripleTable();
        t.Join(30, "G2", wallet: 1000,
            extra: "," + TripleTable.LastBet("G1", new Dictionary<string, int> { ["0-7"] = 1 }, result: "4-0-7") + ",\"take\":true");
        int win = t.Round.WinAmount;
        Assert.True(win > 3);
        t.Click("TakeButton");
        // The join gave 1000 without the win, so the win is put into the balance before the take
        // is confirmed.
        t.Host.Balance = 1000 + win;
        t.Round.TakeSuccessfully();
        t.Run(0.14);
        t.Host.ServerSetsBalance(1000 + win);
        t.Run(3);
        Assert.Equal((1000.0 + win, 0), (t.Host.Balance, t.Round.WinAmount));
        Assert.Single(t.Host.SentNames(), n => n == "TRIPLE_GAME_AGAIN");
    }

    [Fact]
    public void Andar_bahar()
    {
        var f = new AndarBaharFixture().Join(40);
        f.Stake(0, 100);
        f.Table.UpdateBetOkButton();
        f.Table.SpreadMainCards(AndarBaharFixture.SpinData("k-4", "f-4"));
        f.Run(0.6);
        Assert.Equal(AndarBaharState.Take, f.Table.GameStates);
        double win = f.Table.TotalWinPts;
        f.Host.Balance = 9900 + win;     // the server's balance holds the win
        f.Table.UpdateTakeButton();
        f.Table.TakeSuccess();
        f.Run(0.15);
        f.Host.ServerSetsBalance(9900 + win);
        f.Run(5);
        Assert.Equal((9900 + win, 0.0), (f.Host.Balance, f.Table.TotalWinPts));
        Assert.Contains("ANDAR_BAHAR_GAME_AGAIN", f.Sender.SentEvents);
    }
}
