/*
 * Checks the parts of the round that need no running table: the stake and balance rules, the
 * clock's text and dial, and the readers of join data. Each theory passes plain values or small
 * JSON texts to static methods and compares what comes back, so no fixture or time is involved.
 * The readers report entries they refuse through a callback, which the tests collect in a list.
 */
using System.Text.Json;
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Tables;

/// <summary>The round's pure rules and readers, each as a table of cases.</summary>
public class AndarBaharPartsTests
{
    /// <summary>
    /// The order of the checks shows where several apply: 5000 on a cap of 1000 is OtherSideStaked
    /// if the other side holds 10, and otherwise ChipOverCap rather than OverCap. OverCap is about
    /// the sum, as in 500 + 600 = 1100 against 1000.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 1000, 0, AndarBaharStakeCheck.Accepted)]
    [InlineData(500, 500, 1000, 0, AndarBaharStakeCheck.Accepted)]          // reaching the cap exactly
    [InlineData(500, 600, 1000, 0, AndarBaharStakeCheck.OverCap)]
    [InlineData(5000, 0, 1000, 0, AndarBaharStakeCheck.ChipOverCap)]
    [InlineData(10000, 0, 10000, 0, AndarBaharStakeCheck.Accepted)]
    [InlineData(10, 10000, 10000, 0, AndarBaharStakeCheck.OverCap)]
    [InlineData(10, 0, 10000, 50, AndarBaharStakeCheck.OtherSideStaked)]   // the other side's stake decides first
    [InlineData(5000, 0, 1000, 10, AndarBaharStakeCheck.OtherSideStaked)]
    public void A_stake_is_checked_against_the_other_side_then_the_cap(int chip, int onSpot, int cap, int onOtherSide, AndarBaharStakeCheck expected) =>
        Assert.Equal(expected, AndarBaharStakeBoard.Check(chip, onSpot, cap, onOtherSide));

    /// <summary>
    /// Both limits are inclusive at 10: a balance of exactly 10 affords a chip of 10, while 9.99
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(10000, 10, true)]
    [InlineData(10, 10, true)]
    [InlineData(9.99, 10, false)]      // below the minimum stake
    [InlineData(50, 100, false)]       // below the chip
    [InlineData(0.99999995, 0, false)] // not above 0.9999999, even for a chip of 0
    public void A_balance_affords_a_chip_above_the_minimum_and_the_chip(double balance, int chip, bool expected) =>
        Assert.Equal(expected, AndarBaharRules.CanAfford(balance, chip));

    /// <summary>
    /// Pins the borders: betting lasts down to 6 and closes at 5, the glow covers 10 to 6, and a
    /// take is refused from 5 to 1 but no longer at 0.
    /// </summary>
    [Theory]
    [InlineData(45, AndarBaharState.Bet, false, false)]
    [InlineData(11, AndarBaharState.Bet, false, false)]
    [InlineData(10, AndarBaharState.Bet, true, false)]
    [InlineData(6, AndarBaharState.Bet, true, false)]
    [InlineData(5, AndarBaharState.CounterState, false, true)]
    [InlineData(1, AndarBaharState.CounterState, false, true)]
    [InlineData(0, AndarBaharState.CounterState, false, false)]
    [InlineData(-1, AndarBaharState.CounterState, false, false)]
    public void The_clock_decides_the_state_the_join_glow_and_the_take_refusal(int time, AndarBaharState state, bool glow, bool takeRefused) =>
        Assert.Equal((state, glow, takeRefused),
            (AndarBaharRules.StateByClock(time), AndarBaharRules.GlowsAtJoin(time), AndarBaharRules.TakeRefusedAt(time)));

    /// <summary>
    /// The dial shows the elapsed share of 45 seconds, 1 - time / 45, so 30 gives 1/3. Results are
    /// held between 0 and 1, and the text has no minutes, so 60 reads 0:60.
    /// </summary>
    [Theory]
    [InlineData(45, "0:45", 0.001f)]   // exactly 0 reads 0.001
    [InlineData(30, "0:30", 1f / 3)]
    [InlineData(5, "0:05", 1f - 5 / 45f)]
    [InlineData(0, "0:00", 1f)]
    [InlineData(-1, "0:00", 1f)]
    [InlineData(60, "0:60", 0f)]       // a clock above the span leaves the dial whole
    public void The_clock_text_and_dial_follow_the_seconds(int time, string text, float cutoff)
    {
        Assert.Equal(text, AndarBaharClock.TextOf(time));
        Assert.Equal(cutoff, AndarBaharClock.CutoffOf(time), 5);
    }

    /// <summary>
    /// Anything after the bar in a card text is cut off. The reader keeps all readable cards,
    /// newest first; the strip takes only the newest five and turns them round, which is why k-2 is
    /// missing from the second case.
    /// </summary>
    [Theory]
    [InlineData("[\"k-1|x\",\"l-3|y\"]", "k-1,l-3", "l-3,k-1", "")]
    [InlineData("[\"k-7\",\"k-6\",\"k-5\",\"k-4\",\"k-3\",\"k-2\"]", "k-7,k-6,k-5,k-4,k-3,k-2", "k-3,k-4,k-5,k-6,k-7", "")]
    [InlineData("[\"k-1\",\"zz\",\"l-3\",5]", "k-1,l-3", "l-3,k-1", "zz,5")]
    [InlineData("[]", "", "", "")]
    public void The_last_win_cards_give_the_strip_oldest_first(string cards, string newestFirst, string strip, string unreadable)
    {
        var bad = new List<string>();
        var data = JsonDocument.Parse("{\"last_win_cards\":" + cards + "}").RootElement;
        var read = AndarBaharJoinReader.LastWinCards(data, bad.Add);
        Assert.Equal(Split(newestFirst), read);
        // Starts with a leftover entry to prove that filling replaces the strip instead of adding
        // to it.
        var shown = new List<string> { "old" };
        AndarBaharJoinReader.FillStrip(read!, shown);
        Assert.Equal(Split(strip), shown);
        Assert.Equal(Split(unreadable), bad);
    }

    /// <summary>
    /// Null means there was no card array, so the strip stays as it is; an empty array gives an
    /// empty list instead, which empties the strip.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"last_win_cards\":\"k-1\"}")]
    public void Join_data_without_a_card_array_leaves_the_strip_alone(string json) =>
        Assert.Null(AndarBaharJoinReader.LastWinCards(JsonDocument.Parse(json).RootElement, _ => { }));

    /// <summary>
    /// An entry's position is its spot. Spot 0 may hold 10000 and spots 2 and 3 only 1000, so 10001
    /// and 1001 are refused and named. A negative value is named too, while zero, missing or
    /// unreadable values are skipped silently.
    /// </summary>
    [Theory]
    [InlineData("[{\"value\":100},{\"value\":\"30\"}]", "0:100,1:30", 0)]
    [InlineData("[{\"value\":10001},{\"value\":5},{\"value\":1001},{\"value\":1000}]", "1:5,3:1000", 2)]   // over the caps: left out and named
    [InlineData("[{\"value\":-5},{\"value\":0},{\"x\":1}]", "", 1)]
    [InlineData("[{\"value\":\"soon\"}]", "", 0)]
    public void Sent_stakes_are_read_in_spot_order_within_the_caps(string details, string expected, int ignored)
    {
        var stakes = new int[24];
        stakes[5] = 77;   // cleared first
        var named = new List<string>();
        var lastbet = JsonDocument.Parse("{\"bet_details\":" + details + "}").RootElement;
        Assert.True(AndarBaharJoinReader.ReadSentStakes(lastbet, stakes, named.Add));
        var want = new int[24];
        foreach (var p in Split(expected)) { var kv = p.Split(':'); want[int.Parse(kv[0])] = int.Parse(kv[1]); }
        Assert.Equal(want, stakes);
        Assert.Equal(ignored, named.Count);
    }

    /// <summary>
    /// An object in place of the array returns false, yet the old stakes are still cleared, so the
    /// caller never keeps stale ones.
    /// </summary>
    [Fact]
    public void Sent_stakes_without_details_are_no_stakes()
    {
        var stakes = new int[24];
        stakes[0] = 100;
        Assert.False(AndarBaharJoinReader.ReadSentStakes(JsonDocument.Parse("{\"bet_details\":{}}").RootElement, stakes, _ => { }));
        Assert.All(stakes, s => Assert.Equal(0, s));
    }

    /// <summary>
    /// Side is 0 for Andar and 1 for Bahar. Without a readable main card and Andar card the result
    /// is refused; a missing Bahar card is allowed and comes back as null.
    /// </summary>
    [Theory]
    [InlineData("{\"cards\":\"k-3\",\"last_andar\":\"f-3\",\"last_card_throw\":\"Andar\"}", true, "k-3", "f-3", null, 0)]
    [InlineData("{\"cards\":\"k-3\",\"last_andar\":\"f-2\",\"last_bahar\":\"l-3\",\"last_card_throw\":\"Bahar\"}", true, "k-3", "f-2", "l-3", 1)]
    [InlineData("{\"cards\":\"k-3\",\"last_andar\":\"f-2\",\"last_bahar\":\"\",\"last_card_throw\":\"bahar\"}", true, "k-3", "f-2", null, 0)]
    [InlineData("{\"cards\":\"k-3\"}", false, null, null, null, 0)]
    [InlineData("{\"cards\":\"x\",\"last_andar\":\"f-3\"}", false, null, null, null, 0)]
    public void The_round_of_a_waiting_take_needs_its_main_and_andar_cards(string result, bool readable, string? main, string? andar, string? bahar, int side)
    {
        var data = JsonDocument.Parse("{\"lasttakeresult\":" + result + "}").RootElement;
        Assert.Equal(readable, AndarBaharJoinReader.TryTakeResult(data, out var r));
        // The out value means nothing after a refusal, so it is not looked at.
        if (!readable) return;
        Assert.Equal((main, andar, bahar, side), (r.Main.Text, r.Andar.Text, r.Bahar?.Text, r.Side));
    }

    /// <summary>
    /// Splitting an empty string would give one empty entry, not an empty list, so that case is
    /// handled apart.
    /// </summary>
    private static List<string> Split(string list) => list.Length == 0 ? new List<string>() : list.Split(',').ToList();
}
