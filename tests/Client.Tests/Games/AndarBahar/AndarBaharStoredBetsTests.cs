/*
 * Checks how an Andar Bahar table keeps unsent stakes in preferences and gives them back at the
 * next join. Text built by AndarBaharStoredBets.Format is put under PrefsKey before the fixture
 * joins, because the join is what reads it. The tests then compare board, balance and stored text:
 * a matching round with betting open restores the stakes and charges them, another round or a low
 * clock leaves the text alone, and an unusable value is replaced without a charge.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Tables;

public class AndarBaharStoredBetsTests
{
    /// <summary>
    /// Builds the stored text for round G1 from spot and amount pairs. Spots not named stay 0 among
    /// the 24, and a spot named twice keeps its last amount.
    /// </summary>
    private static string Stored(params (int Spot, int Amount)[] stakes)
    {
        var s = new int[24];
        foreach (var (spot, amount) in stakes) s[spot] = amount;
        return AndarBaharStoredBets.Format(s, "G1");
    }

    [Fact]
    public void Stored_bets_round_trip_into_the_same_round_without_being_sent()
    {
        var f = new AndarBaharFixture().Join(30);
        f.Stake(1, 100);
        f.Stake(22, 10, 2);
        f.Table.SetAfterReconnectionBets();
        Assert.Equal(Stored((1, 100), (22, 20)), f.Prefs.GetString(AndarBaharStoredBets.PrefsKey));

        // A second fixture with its own preferences plays the reloaded client. Only the stored
        // text crosses over, so the 120 charged below comes from the restore alone.
        var g = new AndarBaharFixture();
        g.Prefs.SetString(AndarBaharStoredBets.PrefsKey, f.Prefs.GetString(AndarBaharStoredBets.PrefsKey));
        g.Join(30);
        Assert.Equal((100, 20, 120.0), (g.Table.Board.Stakes[1], g.Table.Board.Stakes[22], g.Table.TotalBet));
        Assert.Equal((10000.0 - 120, "strMsg029", true), (g.Host.Balance, g.Table.LastMessageKey, g.Table.Betting.BetOkGlow));
        Assert.Equal((100, 20, true), (g.Table.Board.ShownStake[1], g.Table.Board.ShownStake[22], g.Table.Board.Highlight[22]));
        Assert.Equal(("120", true), (g.Table.Board.TotalText, g.Table.Board.CancelButtonsShown));
        Assert.Empty(g.Sender.Retried);
        Assert.True(g.Prefs.HasKey(AndarBaharStoredBets.PrefsKey));
    }

    [Theory]
    [InlineData("G2", 30, false)]   // another round: ignored and kept
    [InlineData("G1", 5, false)]    // clock too low for betting
    [InlineData("G1", 6, true)]
    public void Stored_bets_come_back_only_to_their_round_while_betting_is_open(string joinId, int clock, bool restored)
    {
        var f = new AndarBaharFixture();
        f.Prefs.SetString(AndarBaharStoredBets.PrefsKey, Stored((0, 500)));
        f.Join(clock, joinId);
        Assert.Equal(restored ? 500 : 0, f.Table.Board.Stakes[0]);
        Assert.Equal(restored ? 9500 : 10000, f.Host.Balance);
        Assert.Equal(Stored((0, 500)), f.Prefs.GetString(AndarBaharStoredBets.PrefsKey));
    }

    /// <summary>
    /// Balances are picked so that one rule decides: 20000 covers the 10010, leaving the cap to
    /// reject it, while 600 + 500 is refused only because it exceeds 1000.
    /// </summary>
    public static TheoryData<string, double> UnusableValues => new()
    {
        { Stored((0, 500)).Replace("500", "-500"), 10000 },                    // negative
        { Stored((3, 1010)), 10000 },                                          // over a side-bet cap
        { Stored((0, 10010)), 20000 },                                         // over the Andar cap
        { Stored((0, 100), (1, 100)), 10000 },                                 // both sides
        { Stored((0, 600), (5, 500)), 1000 },                                  // more than the balance
        { Stored((2, 10)).Replace(",10,", ",1x,"), 10000 },                    // not a number
        { Stored((2, 10)).Replace(",10,", ",10.5,"), 10000 },
        { "10,G1", 10000 },                                                    // too few items
    };

    [Theory, MemberData(nameof(UnusableValues))]
    public void Unusable_stored_bets_are_discarded_without_touching_the_balance(string stored, double balance)
    {
        var f = new AndarBaharFixture();
        f.Host.Balance = balance;
        f.Prefs.SetString(AndarBaharStoredBets.PrefsKey, stored);
        f.Join(30);
        Assert.All(f.Table.Board.Stakes, v => Assert.Equal(0, v));
        Assert.Equal((balance, 0.0), (f.Host.Balance, f.Table.TotalBet));
        Assert.Equal("", f.Prefs.GetString(AndarBaharStoredBets.PrefsKey, "unset"));
    }

    [Fact]
    public void Stakes_up_to_each_cap_and_the_whole_balance_are_accepted()
    {
        var f = new AndarBaharFixture();
        f.Host.Balance = 11000;
        // Both stakes sit exactly on their caps and together use up the 11000, so a limit that
        // excluded its own value would fail here.
        f.Prefs.SetString(AndarBaharStoredBets.PrefsKey, Stored((1, 10000), (23, 1000)));
        f.Join(30);
        Assert.Equal((10000, 1000, 0.0), (f.Table.Board.Stakes[1], f.Table.Board.Stakes[23], f.Host.Balance));
    }
}
