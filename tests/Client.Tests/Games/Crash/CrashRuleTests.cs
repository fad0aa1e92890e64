/*
 * Tests the crash game's calculations and parsers directly, with no scene, clock or host. They
 * cover the multiplier counter, the splitting of a round win, the bet amount controls, the
 * cash-out target input, stored bet records, toast slots and the lists sent by the server. The
 * screen tests rely on the same figures, such as the first part of 30 from a win of 90, so a
 * changed rule here usually shows there too.
 */
using System.Text.Json.Nodes;
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Crash;

/// <summary>The crash game's pure rules: counter, displays, count-in, amounts, target input, records, numbers, lists.</summary>
public class CrashRuleTests
{
    /// <summary>
    /// Next adds 0.01 and Running writes two places with a small x. The cases at 1.99 and 9.99
    /// check the carry into a new whole number and a new digit.
    /// </summary>
    [Theory]
    [InlineData(1f, "1.01x")]
    [InlineData(1.01f, "1.02x")]
    [InlineData(2.5f, "2.51x")]
    [InlineData(1.99f, "2.00x")]
    [InlineData(9.99f, "10.00x")]
    [InlineData(123.45f, "123.46x")]
    public void The_counter_adds_a_hundredth_per_step(float from, string shown) =>
        Assert.Equal(shown, MultiplierCounter.Running(MultiplierCounter.Next(from)));

    [Fact]
    public void A_long_flight_counts_in_exact_hundredths()
    {
        float v = 1f;
        // Each result is fed back in, so any rounding error would pile up over the thousand steps;
        // 1 plus 1000 times 0.01 must still show as 11.00.
        for (int i = 0; i < 1000; i++) v = MultiplierCounter.Next(v);
        Assert.Equal("11.00x", MultiplierCounter.Running(v));
        Assert.Equal(0.1f, MultiplierCounter.Interval, 6);
    }

    [Theory]
    [InlineData(3.456f, "3.46X")]
    [InlineData(1f, "1.00X")]
    [InlineData(12.4f, "12.40X")]
    public void The_crash_display_has_two_places_and_a_capital_x(float point, string shown) =>
        Assert.Equal(shown, MultiplierCounter.Crashed(point));

    [Fact]
    public void A_round_win_of_90_counts_in_by_thirds_and_the_last_rest_at_once()
    {
        double left = 90;
        var parts = new List<double>();
        // Each part is a third of what is left: 90 gives 30, then 60 gives 20, then 40 gives
        // 13.333. After nine parts 2.341 is left, which is not above 3 and so is paid whole.
        // Without that last rule the rest would only shrink and the loop would drag on.
        while (left > 0) { double part = CrashRoundWin.NextPart(left); parts.Add(part); left -= part; }
        double[] expected = [30, 20, 13.333, 8.889, 5.926, 3.951, 2.634, 1.756, 1.171, 2.341];
        Assert.Equal(expected.Length, parts.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], parts[i], 2);
        Assert.Equal(90, parts.Sum(), 6);
    }

    /// <summary>
    /// The limit of 3 belongs to the whole payment, so 3 pays 3 and not 1, while 3.3 is still
    /// divided and pays 1.1.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(2, 2)]
    [InlineData(3.3, 1.1)]
    public void The_last_part_is_all_of_a_rest_of_three_or_less(double total, double part) =>
        Assert.Equal(part, CrashRoundWin.NextPart(total), 9);

    /// <summary>
    /// With a minimum of 10, a maximum of 10000 and a step of 1, plus from 0 jumps straight to 10.
    /// Plus from 10 with a balance of 10.5 is refused because 11 is too much, and quick 50 on 9990
    /// because 10040 passes the maximum. Minus from 50 with a balance of 20 is refused too, since
    /// 49 is still more than the player has.
    /// </summary>
    public static TheoryData<string, float, double, float, float?, string?> Amounts => new()
    {
        // control, amount, balance, quick, expected amount (null: unchanged), message
        { "plus", 0f, 1000, 0f, 10f, null },
        { "plus", 10f, 1000, 0f, 11f, null },
        { "plus", 10f, 10.5, 0f, null, null },
        { "plus", 10000f, 20000, 0f, null, null },
        { "minus", 10f, 1000, 0f, null, "Minumum Bet is 10" },
        { "minus", 12f, 1000, 0f, 11f, null },
        { "minus", 50f, 20, 0f, null, "Not enough balance to place bet." },
        { "quick", 9990f, 20000, 50f, null, "Max Bet Limit 10000" },
        { "quick", 0f, 1000, 10f, 10f, null },
        { "quick", 10f, 100000, 500f, 510f, null },
        { "quick", 10f, 100000, 5000f, 5010f, null },
        { "quick", 10f, 5, 50f, null, "Not enough balance to place bet." },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void Amount_controls_keep_to_the_limits_and_the_balance(string control, float amount, double balance, float quick, float? expected, string? message)
    {
        var change = control switch
        {
            "plus" => BetAmountRules.Increase(amount, 1f, balance, 10f, 10000f),
            "minus" => BetAmountRules.Decrease(amount, 1f, balance, 10f, 10000f),
            _ => BetAmountRules.AddQuick(amount, quick, balance, 10f, 10000f),
        };
        // A null expectation stands for a refused change, where the amount must come back as it
        // went in.
        Assert.Equal(expected ?? amount, change.Amount);
        Assert.Equal(message, change.Message);
        // A refusal carries a log line and an accepted change does not. The message is separate: a
        // refused plus is logged but shows the player nothing.
        Assert.Equal(expected is null, change.LogLine is not null);
    }

    [Fact]
    public void The_quick_buttons_add_ten_fifty_five_hundred_and_five_thousand() =>
        Assert.Equal([10f, 50f, 500f, 5000f], CrashBetPanel.QuickAmounts);

    /// <summary>
    /// Text that is not a number, or is below 1.10, resets the target to 1.10, so 1.05 and -4 end
    /// the same way as abc. Empty input is Unchanged, and its outputs of 0 and an empty text are
    /// not a new target.
    /// </summary>
    [Theory]
    [InlineData("1.05", TargetVerdict.Reset, 1.1f, "1.10")]
    [InlineData("2.5", TargetVerdict.Accepted, 2.5f, "2.50")]
    [InlineData("2.345", TargetVerdict.Accepted, 2.34f, "2.34")]
    [InlineData("1.1", TargetVerdict.Accepted, 1.1f, "1.10")]
    [InlineData("1e1", TargetVerdict.Accepted, 10f, "10.00")]
    [InlineData("+3", TargetVerdict.Accepted, 3f, "3.00")]
    [InlineData("2,5", TargetVerdict.Reset, 1.1f, "1.10")]
    [InlineData("abc", TargetVerdict.Reset, 1.1f, "1.10")]
    [InlineData("-4", TargetVerdict.Reset, 1.1f, "1.10")]
    [InlineData("", TargetVerdict.Unchanged, 0f, "")]
    public void The_target_input_takes_numbers_of_at_least_1_10_with_two_places(string typed, TargetVerdict verdict, float value, string shown)
    {
        // German swaps the roles of dot and comma, so parsing with the current culture would
        // accept 2,5 and could take 2.5 for 25. The expected results hold only if the typed text
        // is read the invariant way.
        CrashRequestTests.InCulture("de-DE", () =>
        {
            Assert.Equal(verdict, CashOutTarget.Judge(typed, out float v, out string s));
            Assert.Equal(value, v);
            Assert.Equal(shown, s);
        });
    }

    /// <summary>
    /// The last dash splits off the auto target and the one before it the amount; what remains is
    /// the ticket. So abc--10-1.5 gives the ticket abc- with its dash kept, and encoding the parts
    /// again returns the stored text.
    /// </summary>
    [Theory]
    [InlineData("T17-10-0", "T17", "10", "0")]
    [InlineData("T-17-a-10.5-2.5", "T-17-a", "10.5", "2.5")]
    [InlineData("abc--10-1.5", "abc-", "10", "1.5")]
    public void A_stored_bet_is_read_from_the_right(string stored, string ticket, string amount, string auto)
    {
        Assert.True(SavedBetRecord.TryDecode(stored, out var r));
        Assert.Equal(new SavedBetRecord(ticket, amount, auto), r);
        Assert.Equal(stored, r.Encode());
    }

    /// <summary>
    /// Two dashes are needed to separate three fields, and these texts have one or none. Null is
    /// answered with false, not an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("T17")]
    [InlineData("T17-10")]
    [InlineData("-10")]
    public void A_stored_text_without_its_fields_is_not_a_bet(string? stored) =>
        Assert.False(SavedBetRecord.TryDecode(stored, out _));

    [Fact]
    public void Toasts_take_the_slots_in_turn_and_start_again_after_the_last()
    {
        var slots = new ToastSlots(3);
        Assert.Equal([0, 1, 2, 0, 1], Enumerable.Range(0, 5).Select(_ => slots.Next()).ToArray());
        // Toast numbers are written in their shortest form, 2.5x and 25, unlike the counter, which
        // pads to two places.
        Assert.Equal(("cashed out at 2.5x", "You Win 25"), ToastSlots.Texts(2.5f, 25f));
        Assert.Equal(("cashed out at 1.37x", "You Win 13.7"), ToastSlots.Texts(1.37f, 13.7f));
    }

    [Fact]
    public void The_history_shows_up_to_ten_entries_each_with_an_x()
    {
        // Twelve entries are sent as strings, as numbers and as a string that itself contains
        // quotes. The quotes are stripped, numbers keep their own form without padding, and the
        // first ten are kept in order.
        var data = JsonNode.Parse("""{"last_results":["1.52",3.07,"\"2.00\"",1,5,6,7,8,9,10,11,12]}""");
        Assert.Equal(["1.52x", "3.07x", "2.00x", "1x", "5x", "6x", "7x", "8x", "9x", "10x"], CrashLists.History(data));
        Assert.Equal(["4.1x"], CrashLists.History(JsonNode.Parse("""{"last_results":[4.1]}""")));
        // A field that is not a list gives null, which a caller can tell apart from an empty
        // history.
        Assert.Null(CrashLists.History(JsonNode.Parse("""{"last_results":"none"}""")));
    }

    [Fact]
    public void Live_bets_are_read_as_sent()
    {
        // Numbers and strings both end up as text, the inner quotes around 1.5 are removed, and
        // fields missing from the second row become empty strings instead of dropping the row.
        var rows = CrashLists.LiveBets(JsonNode.Parse("""{"live_bets":[{"sr_no":1,"user_id":"MV77","bet":"10","win":"0","multiplier":"\"1.5\""},{"user_id":"X"}]}"""));
        Assert.Equal([new LiveBetRow("1", "MV77", "10", "0", "1.5"), new LiveBetRow("", "X", "", "", "")], rows);
        Assert.Null(CrashLists.LiveBets(JsonNode.Parse("""{"other":1}""")));
    }
}
