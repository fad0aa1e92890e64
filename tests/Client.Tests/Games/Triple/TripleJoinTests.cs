/*
 * Runs the Triple game through a test table to check what a join puts back on the board and what
 * leaving clears. Bets return by two routes: a value kept in the stored preferences, which is
 * charged to the wallet when restored, and a last bet in the join message, which is shown without
 * a charge. Which route applies, and whether bets, a previous-bet offer or a waiting win results,
 * depends on the game id, the clock and the take flag. A test therefore puts its stored value in
 * place before the join that should read it, then asserts on round, board, pages and host.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Tables;

public class TripleJoinTests
{
    /// <summary>
    /// The text must equal the key the client uses, letter for letter, or the tests would write and
    /// read an entry the round does not touch.
    /// </summary>
    private const string Key = "TripleReconncetionBetData";

    /// <summary>
    /// One stake on a single, one on a double and two on triples, 10 + 5 + 2 + 3 = 20 in all. With
    /// result 4-0-7 the first three win 10 x 9 + 5 x 90 + 2 x 900 = 2340 and 9-9-9 loses.
    /// </summary>
    private static readonly Dictionary<string, int> Sample = new() { ["7"] = 10, ["0-7"] = 5, ["4-0-7"] = 2, ["9-9-9"] = 3 };

    /// <summary>A stored value: 1110 amounts (given ones by spot, the rest 0) and the game id.</summary>
    private static string Stored(string gameId, params (int spot, string value)[] items)
    {
        // Singles take spots 0 to 9, doubles 10 to 109 and triples 110 to 1109, so triple 812 goes
        // to 110 + 812 = 922. Values are strings so that a test can also plant an unreadable
        // amount.
        var fields = Enumerable.Repeat("0", 1110).ToArray();
        foreach (var (spot, value) in items) fields[spot] = value;
        return string.Join(",", fields) + "," + gameId;
    }

    [Fact]
    public void Stored_bets_are_1111_fields_of_amounts_by_board_and_page_then_the_game_id()
    {
        // The game id G9 is given to the join and must come back as the last field, after all the
        // amounts.
        var t = new TripleTable(balance: 10_000);
        t.Join(30, "G9");
        t.StakeAmount(TripleBoard.Single, "SingleBetChart_7", 10);
        t.StakeAmount(TripleBoard.Double, "DoubleBoard_7", 5);
        t.Page(9);
        t.StakeAmount(TripleBoard.Triple, "TripleBoard_99", 3);
        t.Round.SetAfterReconnectionBets();

        // A missing value would give the fallback "unset", which splits into one field and fails
        // the count.
        var fields = t.Host.StoredPrefs.GetString(Key, "unset").Split(',');
        Assert.Equal(1111, fields.Length);
        Assert.Equal("G9", fields[1110]);
        Assert.Equal("10", fields[7]);
        Assert.Equal("5", fields[10 + 7]);
        // Cell 99 on page 9 is triple 999, so the page shown while staking is part of the spot.
        Assert.Equal("3", fields[110 + 999]);
        // The sum 10 + 5 + 3 = 18 proves that no other spot holds an amount.
        Assert.Equal(18, fields[..1110].Sum(int.Parse));
    }

    [Theory]
    [InlineData("G1", "0", true)]
    [InlineData("G0", "0", false)]
    [InlineData("G1", "-5", false)]
    [InlineData("G1", "101", false)]
    [InlineData("G1", "x", false)]
    [InlineData("G1", "2000", false)]
    public void Stored_bets_come_back_only_for_this_game_as_amounts_within_cap_and_balance(string gameId, string oddItem, bool restored)
    {
        // Each failing row changes one thing in a value that is otherwise good, and a single bad
        // amount discards all of the bets, not just its own spot.
        var t = new TripleTable();
        // 50 on single 3, 20 on double 45, 7 on triple 812; the odd item goes on triple 000 (or single 0 for the balance test).
        int oddSpot = oddItem == "2000" ? 0 : 110;
        // The good amounts add up to 50 + 20 + 7 = 77, leaving 923 of the wallet of 1000. The 2000
        // alone is more than that wallet.
        var value = Stored(gameId, (3, "50"), (10 + 45, "20"), (110 + 812, "7"), (oddSpot, oddItem));
        t.Host.StoredPrefs.SetString(Key, value);
        t.Join(25, "G1", wallet: 1000);

        Assert.Equal(restored ? 77 : 0, t.Round.Board.Total);
        Assert.Equal(restored ? 923 : 1000, t.Host.Balance);
        Assert.Equal(restored ? 7 : 0, t.At("8-1-2"));
        // Restoring puts the chips back and takes their cost from the balance, but sends nothing.
        // The blinking bet-ok button marks them as not yet sent.
        Assert.Empty(t.Host.BetAttempts());
        if (restored)
        {
            Assert.True(t.Round.BetOk.IsBlinking);
            Assert.Equal(77, t.Round.Board.Running);
        }
        // Another game's value stays for its own join; an unreadable one is deleted.
        bool kept = restored || gameId != "G1";
        // The G0 value is kept because the join is for G1. The bad amounts under G1 are dropped
        // with the key.
        Assert.Equal(kept, t.Host.StoredPrefs.HasKey(Key));
    }

    [Fact]
    public void Stored_bets_come_back_with_the_triple_board_on_its_first_page()
    {
        var t = new TripleTable();
        t.Join(30, "G0");
        // The result turns the triple board to page 4, so the later check for page 0 can fail if
        // the join does not reset it.
        t.SpinTo("4-2-2");
        Assert.Equal(4, t.Round.Pages.CurrentHundredValue);
        // One bet lies on page 0 (triple 042) and one on page 9 (triple 942). The total of 12
        // shows that bets on pages out of view are restored too.
        t.Host.StoredPrefs.SetString(Key, Stored("G1", (110 + 42, "5"), (110 + 942, "7")));
        t.Join(25, "G1", wallet: 1000);

        Assert.Equal(12, t.Round.Board.Total);
        Assert.Equal(0, t.Round.Pages.CurrentHundredValue);
        Assert.Equal(0, t.Round.Pages.CurrentSelectedHundred);
        Assert.Equal("000", t.Round.Pages.TripleLabel(0));
        Assert.Equal(5, t.Round.GetBetArray(0)[42]);
    }

    [Fact]
    public void Stored_bets_with_a_wrong_field_count_are_deleted()
    {
        var t = new TripleTable();
        // The game id matches and the amounts are small, so the field count, 3 instead of 1111, is
        // what rejects the value.
        t.Host.StoredPrefs.SetString(Key, "5,5,G1");
        t.Join(25, "G1", wallet: 1000);
        Assert.Equal(0, t.Round.Board.Total);
        Assert.False(t.Host.StoredPrefs.HasKey(Key));
    }

    /// <summary>
    /// The clocks 8 and 10 show that the limit includes ten itself. The stored bet would fit the
    /// game and the wallet, so the clock alone keeps it off the board.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(10)]
    public void A_join_at_ten_or_less_restores_no_stored_bets(int clock)
    {
        var t = new TripleTable();
        t.Host.StoredPrefs.SetString(Key, Stored("G1", (3, "50")));
        t.Join(clock, "G1", wallet: 1000);
        Assert.Equal(0, t.Round.Board.Total);
        Assert.Equal(WheelState.Counter, t.Round.State);
        Assert.Equal(1000, t.Host.Balance);
        Assert.Equal("<strMsg022>5", t.Round.Message.Text);
    }

    [Fact]
    public void Leaving_empties_the_stored_bets_and_sends_the_close_with_the_exit_flag()
    {
        var t = new TripleTable();
        t.Join(30);
        t.Host.IsAltPress = true;
        // Written after the join, so the join cannot use it up and the change seen below comes
        // from leaving.
        t.Host.StoredPrefs.SetString(Key, Stored("G1", (3, "50")));
        t.Click("ExitButton");
        t.Run(0.2);
        Assert.Equal("", t.Host.StoredPrefs.GetString(Key, "unset"));
        Assert.True(t.Round.Exit.Requested);
        Assert.False(t.Host.IsAltPress);
        Assert.Equal("{\"en\":\"TRIPLE_CLOSE_GAME\",\"data\":\"\"}", t.Host.LastSent);
    }

    /// <summary>
    /// The server's entries are matched by key, so shuffling them must give the same board.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_last_bet_of_this_game_shows_as_sent_by_key_whatever_the_order(bool shuffle)
    {
        var t = new TripleTable();
        t.Join(30, "G1", wallet: 1000, extra: "," + TripleTable.LastBet("G1", Sample, shuffle: shuffle));
        Assert.Equal(WheelState.Counter, t.Round.State);
        Assert.Equal("strMsg024", t.Round.Message.Key);
        Assert.Equal(20, t.Round.Board.Total);
        Assert.Equal(20, t.Round.Board.Running);
        // The wallet stays at 1000 although 20 is shown, because these bets were already sent.
        // Charging them here would take the money twice.
        Assert.Equal(1000, t.Host.Balance);
        foreach (var (k, v) in Sample) Assert.Equal(v, t.At(k));
        Assert.Equal(20, t.Round.Board.Sum());
        Assert.False(t.Round.Offer.IsOpen);
        Assert.Equal(0, t.Round.Pages.CurrentHundredValue);
    }

    [Fact]
    public void A_last_bet_zeroes_every_cell_first_and_skips_entries_it_cannot_read()
    {
        var t = new TripleTable(balance: 10_000);
        t.Join(30, "G1");
        // This stake is not in the last bet, so it must be gone after the second join to the same
        // game.
        t.StakeAmount(TripleBoard.Double, "DoubleBoard_55", 50);
        // Two of the seven entries are usable, 0-7 with "5" and 2 with the plain number 4, which
        // makes the total 9. An unknown key, a non-numeric value, the amount 500, a missing key
        // and a bare 7 are passed over without stopping the rest.
        var details = "[{\"key\":\"0-7\",\"value\":\"5\"},{\"key\":\"nope\",\"value\":\"9\"},{\"key\":\"1\",\"value\":\"x\"},"
                      + "{\"key\":\"4-0-7\",\"value\":\"500\"},{\"value\":\"3\"},7,{\"key\":\"2\",\"value\":4}]";
        t.Join(20, "G1", extra: ",\"lastbet\":{\"game_id\":\"G1\",\"total_bet_amount\":9,\"bet_details\":" + details + "}");
        Assert.Equal(0, t.At("5-5"));
        Assert.Equal(5, t.At("0-7"));
        Assert.Equal(4, t.At("2"));
        Assert.Equal(0, t.At("4-0-7"));
        Assert.Equal(9, t.Round.Board.Total);
        Assert.Contains(t.Host.Lines, l => l.StartsWith("WARN Last bet:"));
    }

    [Fact]
    public void A_last_bet_of_an_earlier_game_opens_the_previous_bet_offer_instead()
    {
        var t = new TripleTable();
        // The last bet belongs to G1 and the join to G2, so the stakes go into the last-bet arrays
        // and the board stays empty until the offer is accepted.
        t.Join(30, "G2", wallet: 1000, extra: "," + TripleTable.LastBet("G1", Sample) + ",\"take\":false");
        Assert.Equal(WheelState.BetTime, t.Round.State);
        Assert.True(t.Round.Offer.IsOpen);
        Assert.Equal(0, t.Round.Board.Total);
        Assert.Equal(2, t.Round.GetLastBetArray(4)[7]);
        Assert.Equal(1000, t.Host.Balance);
        // This press accepts the offer: 20 is staked and charged, 1000 - 20 = 980, and nothing is
        // sent to the server yet.
        t.BetOk();
        Assert.Equal(20, t.Round.Board.Total);
        Assert.Equal(980, t.Host.Balance);
        Assert.Empty(t.Host.BetAttempts());
    }

    [Fact]
    public void A_pending_win_of_an_earlier_game_waits_for_the_take_and_blocks_sending()
    {
        var t = new TripleTable();
        // The take flag arrives here as the text "True" and must count the same as the JSON value
        // true used elsewhere.
        t.Join(30, "G2", wallet: 1000, extra: "," + TripleTable.LastBet("G1", Sample, result: "4-0-7") + ",\"take\":\"True\"");
        Assert.True(t.Round.Take);
        Assert.Equal(WheelState.TakeCoins, t.Round.State);
        Assert.Equal(2340, t.Round.WinAmount);
        Assert.Equal("407", t.Round.Shown.Text);
        // Each digit is 36 degrees, so 4, 0 and 7 stand at 144, 0 and 252.
        Assert.Equal((144f, 0f, 252f), (t.Round.Shown.HundredsAngle, t.Round.Shown.TensAngle, t.Round.Shown.UnitsAngle));
        Assert.Equal(4, t.Round.Pages.CurrentHundredValue);
        Assert.Equal("strMsg013", t.Round.Message.Key);
    }

    [Fact]
    public void A_join_while_the_same_game_reports_its_last_bet_leaves_take_unset()
    {
        var t = new TripleTable();
        // The last bet has the id of the game being joined, so it is put back as a running bet and
        // the take flag is not applied.
        t.Join(30, "G1", extra: "," + TripleTable.LastBet("G1", Sample) + ",\"take\":true");
        Assert.False(t.Round.Take);
        Assert.Equal(WheelState.Counter, t.Round.State);
    }

    [Theory]
    [InlineData(false, 8, "<strMsg022>5", false)]
    [InlineData(false, 10, "<strMsg022>5", false)]
    [InlineData(false, 25, "<strMsg019>", false)]
    [InlineData(true, 45, "<strMsg030>", false)]
    [InlineData(true, 8, "<strMsg022>5", false)]
    [InlineData(false, 8, "<strMsg022>5", true)]
    [InlineData(false, 25, "<strMsg019>", true)]
    public void A_join_with_nothing_to_restore_shows_the_minimum_only_once_bets_are_closed(bool lostFirst, int clock, string shown, bool earlierLastBet)
    {
        // A last bet of an earlier round is only kept for the previous-bet offer, not put back.
        string extra = earlierLastBet ? "," + TripleTable.LastBet("G0", Sample) + ",\"take\":false" : "";
        // With lostFirst, a stake on single 1 loses to 2-2-2 and leaves strMsg030 showing. A join
        // at 45 keeps that message, while one at 8 replaces it with the closed-bets text.
        var t = new TripleTable();
        if (lostFirst)
        {
            t.Join(30, "G0");
            t.StakeAmount(TripleBoard.Single, "SingleBetChart_1", 5);
            t.BetOk();
            t.BetReply(995);
            t.SpinTo("2-2-2");
            Assert.Equal("strMsg030", t.Round.Message.Key);
        }
        t.Join(clock, extra: extra);
        Assert.Equal(shown, t.Round.Message.Text);
        Assert.Equal(clock <= 10 ? WheelState.Counter : WheelState.BetTime, t.Round.State);
    }

    [Theory]
    [InlineData("\"0\"")]
    [InlineData("null")]
    public void A_waiting_win_comes_back_for_the_take_whatever_total_the_last_bet_reports(string total)
    {
        var t = new TripleTable();
        // The replaced text must match what LastBet writes for Sample, the total 20 in quotes, for
        // the odd total to reach the round. The board still shows 20, so that sum comes from the
        // single bets.
        var lastbet = TripleTable.LastBet("G1", Sample, result: "4-0-7").Replace("\"total_bet_amount\":\"20\"", "\"total_bet_amount\":" + total);
        t.Join(30, "G2", wallet: 1000, extra: "," + lastbet + ",\"take\":true");
        Assert.Equal(WheelState.TakeCoins, t.Round.State);
        Assert.True(t.Round.IsWinPending);
        Assert.Equal(20, t.Round.Board.Total);
        Assert.Equal(2340, t.Round.WinAmount);
        Assert.Equal("strMsg013", t.Round.Message.Key);
    }

    [Fact]
    public void With_bet_ok_pressed_the_bet_close_shows_no_message()
    {
        var t = new TripleTable(balance: 1000);
        t.Join(12);
        t.StakeAmount(TripleBoard.Single, "SingleBetChart_1", 5);
        t.BetOk();
        t.BetReply(995);
        // Ten is where betting closes. The confirmation message must survive that moment, and the
        // one attempt shows that the close does not send the bet again.
        t.RunUntil(() => t.Round.RoundClock.Value == 10);
        Assert.Equal("strMsg024", t.Round.Message.Key);
        Assert.Single(t.Host.BetAttempts());
    }

    [Fact]
    public void A_join_reporting_this_games_last_bet_keeps_a_win_that_waits_for_its_take()
    {
        var t = new TripleTable();
        t.Join(30, "G2", wallet: 1000, extra: "," + TripleTable.LastBet("G1", Sample, result: "4-0-7") + ",\"take\":true");
        Assert.True(t.Round.Take);
        // The second join reports take as false for its own game. The win from G1 must stay
        // pending, or the player could no longer collect it.
        t.Join(30, "G2", wallet: 1000, extra: "," + TripleTable.LastBet("G2", Sample, result: "4-0-7") + ",\"take\":false");
        Assert.True(t.Round.Take);
        Assert.Empty(t.Host.BetAttempts());
    }
}
