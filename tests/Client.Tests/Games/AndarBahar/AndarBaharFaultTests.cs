/*
 * Checks the table when replies fail, arrive late or come unasked, and when a deal is too long.
 * The tests use the fixture directly, without router or scene, and move time with Run, which
 * advances the table and the host's retry clock together. What matters throughout is that stakes
 * and wins are neither lost nor paid twice.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Tables;

/// <summary>Andar Bahar against replies and pushes in unusual but legal orders.</summary>
public class AndarBaharFaultTests
{
    [Fact]
    public void Stakes_of_a_bet_that_failed_three_sends_come_back_and_a_late_result_pays_nothing()
    {
        var f = new AndarBaharFixture().Join(20);
        f.Stake(2, 10, 3);
        f.Table.UpdateBetOkButton();
        Assert.Single(f.Sender.Retried);
        // Attempts go out at 0, 1 and 2 seconds and the last wait ends at 3, so 3.05 seconds is
        // just past the failure.
        f.Run(3.05);                                  // none of the three attempts, a second apart, is answered
        Assert.Equal(3, f.Sender.Retried.Count);
        Assert.Contains("ANDAR_BAHAR_CLOSE_GAME", f.Sender.SentEvents);
        // Three chips of 10 had left 9970; the returned 30 makes it 10000 again.
        Assert.Equal((10000.0, 0.0, "strStakesReturned"), (f.Host.Balance, f.Table.TotalBet, f.Table.LastMessageKey));
        Assert.All(f.Table.Board.Stakes, v => Assert.Equal(0, v));
        Assert.All(f.Table.Board.ShownStake, v => Assert.Equal(0, v));

        // The result comes after the stakes went back, so there is nothing left for it to pay.
        f.Table.SpreadMainCards(AndarBaharFixture.SpinData("k-1", "k-1"));
        f.Run(3);
        Assert.Equal((0.0, 10000.0), (f.Table.TotalWinPts, f.Host.Balance));
        Assert.NotEqual(AndarBaharState.Take, f.Table.GameStates);
    }
}

/// <summary>
/// Bounds the deal by the deck: with the main card out, at most 51 cards can follow.
/// </summary>
public class AndarBaharDealBoundTests
{
    [Theory]
    [InlineData(51, true)]
    [InlineData(52, false)]
    [InlineData(5000, false)]
    public void A_deal_longer_than_a_deck_is_dropped_like_an_unreadable_one(int cards, bool dealt)
    {
        var f = new AndarBaharFixture().Join(20);
        // The k-9 fillers do not match the main card's rank, so the deal runs to its last card,
        // f-4.
        var deal = Enumerable.Range(0, cards).Select(i => i == cards - 1 ? "f-4" : "k-9").ToArray();
        f.Table.SpreadMainCards(AndarBaharFixture.SpinData("k-4", deal));
        // Cards alternate starting with Andar, so 51 cards put (51 + 1) / 2 = 26 there; a dropped
        // deal puts none.
        Assert.Equal(dealt ? (cards + 1) / 2 : 0, f.Table.Cards.AndarCards.Count);
        Assert.Equal(dealt, f.Table.Cards.MainCard is not null);
    }
}

public class AndarBaharNextRoundReplyTests
{
    [Fact]
    public void A_next_round_reply_the_table_did_not_ask_for_leaves_a_waiting_win_takable()
    {
        var f = new AndarBaharFixture().Join(40);
        f.Stake(0, 100);
        f.Table.UpdateBetOkButton();
        f.Table.SpreadMainCards(AndarBaharFixture.SpinData("k-4", "f-4"));
        f.Run(0.6);
        Assert.Equal(AndarBaharState.Take, f.Table.GameStates);
        double win = f.Table.TotalWinPts;
        Assert.True(win > 0);

        // Nothing was requested yet, so this reply must not replace G1 or wipe the win. The same
        // data is accepted further down, once the table has asked for it.
        f.Table.OnGameAgain(AndarBaharFixture.JoinData(30, "G2"));
        Assert.Equal((AndarBaharState.Take, win, "G1"), (f.Table.GameStates, f.Table.TotalWinPts, f.Table.GameId));

        // the take's own next-round request is answered as before
        f.Table.UpdateTakeButton();
        f.Table.TakeSuccess();
        // Lets the chips be collected, after which the table sends its own next-round request.
        f.Run(5);
        Assert.Contains("ANDAR_BAHAR_GAME_AGAIN", f.Sender.SentEvents);
        f.Table.OnGameAgain(AndarBaharFixture.JoinData(30, "G2"));
        Assert.Equal("G2", f.Table.GameId);
    }
}
