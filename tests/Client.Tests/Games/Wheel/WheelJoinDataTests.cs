/*
 * Checks how the wheel tables read join data and the last bet inside it, with JSON literals and no
 * table or host. WheelJoinData covers the clock, wallet and take flag, while WheelLastBet covers
 * staked amounts, their total and the past results. The inputs mix numbers, numbers written as
 * text and wrong kinds of value, because the readers must answer bad data with a default, a null
 * or false and not with an exception.
 */
using System.Text.Json;
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Wheel;

public class WheelJoinDataTests
{
    /// <summary>
    /// The document is not disposed, since the returned element reads from its memory.
    /// </summary>
    private static JsonElement Json(string s) => JsonDocument.Parse(s).RootElement;

    /// <summary>
    /// A null take means the join decides nothing. In the third row the join has no game id, so G0
    /// is compared with G1, the rounds differ, and the text "false" is read as a decided false.
    /// </summary>
    [Theory]
    [InlineData("""{"timer":"30","game_id":"G2","total_wallet":12.5,"take":true,"lastbet":{"last_game_id":"G1"}}""", "G2", true, true)]
    [InlineData("""{"timer":30,"game_id":"G2","take":true,"lastbet":{"last_game_id":"G2"}}""", "G2", null, true)]   // the last bet of this round sets no take
    [InlineData("""{"timer":30,"take":"false","lastbet":{"last_game_id":"G1"}}""", "G0", false, true)]           // without a game id the round kept is compared
    [InlineData("""{"timer":30,"take":true,"lastbet":{}}""", "G0", null, true)]                                  // a last bet without its round sets none
    [InlineData("""{"timer":30,"take":true,"lastbet":"G1"}""", "G0", null, false)]                               // a last bet that is no object
    public void The_take_flag_counts_only_from_a_last_bet_of_another_round(string data, string round, bool? take, bool hasLastBet)
    {
        Assert.True(WheelJoinData.TryRead(Json(data), "last_game_id", out var join));
        Assert.Equal(30, join.Clock);
        Assert.Equal((take, hasLastBet), (join.TakeFor(join.GameId ?? round), join.HasLastBet));
    }

    [Theory]
    [InlineData("""{"game_id":"G2"}""")]
    [InlineData("""{"timer":"soon"}""")]
    [InlineData("""{"timer":null}""")]
    [InlineData("""[30]""")]
    public void Join_data_needs_a_readable_timer(string data) =>
        Assert.False(WheelJoinData.TryRead(Json(data), "last_game_id", out _));

    [Fact]
    public void The_wallet_is_read_only_when_it_is_a_number()
    {
        WheelJoinData.TryRead(Json("""{"timer":5,"total_wallet":"980.5"}"""), "game_id", out var a);
        WheelJoinData.TryRead(Json("""{"timer":5,"total_wallet":"lots"}"""), "game_id", out var b);
        Assert.Equal((true, 980.5, false), (a.HasWallet, a.Wallet, b.HasWallet));
    }

    /// <summary>
    /// In the first row "5" and 7 are kept, while 0, -2 and 6000, which is over the limit of 5000,
    /// become 0, so the total is 5 + 7 = 12.
    /// </summary>
    [Theory]
    [InlineData("""{"card_details":{"0":"5","1":0,"2":7,"3":-2,"4":6000}}""", "5 0 7 0 0", 12)]     // amounts above 0 within the limit
    [InlineData("""{"card_details":"none"}""", "0 0 0 0 0", 0)]
    [InlineData("""{}""", "0 0 0 0 0", 0)]
    public void Card_details_give_the_amounts_and_their_total(string lastbet, string amounts, int total)
    {
        // The array starts with nines so that a spot the reader fails to overwrite shows up, also
        // when there are no card details.
        var a = new[] { 9, 9, 9, 9, 9 };
        int got = WheelLastBet.ReadCardDetails(Json(lastbet), a, i => i.ToString(), _ => 5000);
        Assert.Equal((amounts, total), (string.Join(" ", a), got));
    }

    [Fact]
    public void Bet_details_set_each_named_spot_and_report_what_they_leave_out()
    {
        var a = new[] { 9, 9, 9 };
        var skipped = new List<string>();
        // Spot a gets 4 and b is set to 0 without a report. The unknown zz and the entry without a
        // key are reported for their key; c is reported twice for its amount, first for 101 over
        // the limit of 100, then for text that is no number.
        bool read = WheelLastBet.ReadBetDetails(Json("""
            {"bet_details":[{"key":"a","value":4},{"key":"b","value":"0"},{"key":"zz","value":1},
                            {"key":"c","value":101},{"value":3},{"key":"c","value":"x"}]}
            """), a, k => k switch { "a" => 0, "b" => 1, "c" => 2, _ => -1 }, _ => 100,
            (key, named) => skipped.Add((key ?? "(none)") + (named ? ":amount" : ":key")));
        Assert.True(read);
        Assert.Equal([4, 0, 0], a);
        Assert.Equal(["zz:key", "c:amount", "(none):key", "c:amount"], skipped);
    }

    [Fact]
    public void Bet_details_without_a_list_clear_the_amounts() =>
        Assert.False(WheelLastBet.ReadBetDetails(Json("""{"bet_details":{}}"""), [1, 2], _ => 0, _ => 9, (_, _) => { }));

    /// <summary>
    /// Fractions are rounded, so 12.6 gives 13, and a total too large for an int is held at
    /// int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("""{"lastbet":{"total_bet_amount":"12.6"}}""", 13)]
    [InlineData("""{"lastbet":{"total_bet_amount":0}}""", 0)]
    [InlineData("""{"lastbet":{"total_bet_amount":-4}}""", 0)]
    [InlineData("""{"lastbet":{"total_bet_amount":1e12}}""", int.MaxValue)]
    [InlineData("""{"lastbet":[{"total_bet_amount":5}]}""", 0)]
    [InlineData("""{}""", 0)]
    public void The_last_bets_total_is_whole_points_above_zero(string data, int total) =>
        Assert.Equal(total, WheelLastBet.TotalBetAmount(Json(data)));

    /// <summary>
    /// Entries that are neither text nor number become null but keep their place; an empty list
    /// stays a list, while a missing or wrong one gives null.
    /// </summary>
    [Theory]
    [InlineData("""{"last_win_cards":["1-2-3",7,null,{}]}""", "1-2-3|7|(null)|(null)")]
    [InlineData("""{"last_win_cards":[]}""", "")]
    [InlineData("""{"last_win_cards":"1-2-3"}""", null)]
    [InlineData("""{}""", null)]
    public void The_result_list_reads_each_entry_as_text(string data, string? cards)
    {
        var got = WheelLastBet.WinCards(Json(data));
        // Null entries are spelled out because Join would write them as empty text.
        Assert.Equal(cards, got is null ? null : string.Join("|", got.Select(c => c ?? "(null)")));
    }
}
