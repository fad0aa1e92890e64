/*
 * Checks the Andar Bahar rules without a scene: reading card texts, splitting amounts into chips
 * and count-up steps, settling stakes against the main card, finding where the deal stops, and
 * building the request JSON. The tests call static methods with literal input and compare the
 * results, so they share no changing state and need no order. Stakes travel as a 24-entry array
 * indexed by spot: 0 and 1 are Andar and Bahar, 2 to 14 the ranks, 15 to 18 the suits, 19 and 20
 * the colours, and 21 to 23 below, exactly and above seven.
 */
using System.Text.Json;
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Tables;

public class AndarBaharRulesTests
{
    /// <summary>
    /// The sheet entry is suit x 13 + rank - 1, so k-7 gives 2 x 13 + 6 = 32 and f-13 gives the
    /// last entry, 51. Surrounding quotes are dropped, and an unknown letter still parses, with
    /// suit -1.
    /// </summary>
    [Theory]
    [InlineData("k-7", 2, 7, 32)]
    [InlineData("l-1", 0, 1, 0)]
    [InlineData("f-13", 3, 13, 51)]
    [InlineData("c-10", 1, 10, 22)]
    [InlineData("\"k-5\"", 2, 5, 30)]
    [InlineData("x-4", -1, 4, 0)]   // unknown suit letter: first sprite of the sheet
    public void Cards_are_read_with_their_sheet_entry(string text, int suit, int rank, int sheet)
    {
        Assert.True(AndarBaharCard.TryParse(text, out var c));
        Assert.Equal((suit, rank, sheet), (c.Suit, c.Rank, c.SheetIndex));
    }

    /// <summary>
    /// A rank outside 1 to 13, a missing hyphen, an empty part on either side and a null text give
    /// false, not an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("k7")]
    [InlineData("k-0")]
    [InlineData("k-14")]
    [InlineData("k-")]
    [InlineData("-5")]
    [InlineData("k--5")]
    public void Unreadable_cards_are_refused(string? text) => Assert.False(AndarBaharCard.TryParse(text, out _));

    /// <summary>
    /// 275 takes 100 twice, leaving 75, then 50 and 25. 30 skips the 25 because no chip fits the 5
    /// left over. 65 drops the 5 that remains after 50 and 10, and an amount below 10 gives an
    /// empty stack.
    /// </summary>
    [Theory]
    [InlineData(275, new[] { 100, 100, 50, 25 })]
    [InlineData(45, new[] { 25, 10, 10 })]
    [InlineData(10000, new[] { 10000 })]
    [InlineData(30, new[] { 10, 10, 10 })]
    [InlineData(6510, new[] { 5000, 1000, 500, 10 })]
    [InlineData(65, new[] { 50, 10 })]   // a 25 only where the rest is made of 10s
    [InlineData(5, new int[0])]
    [InlineData(0, new int[0])]
    public void Chip_stacks_use_big_chips_first(int amount, int[] chips) => Assert.Equal(chips, AndarBaharChipStack.Decompose(amount));

    /// <summary>
    /// A step is used only while the amount left is larger than it, so 10 counts up in ones, and 20
    /// in one 10 and then ones. The rest, such as 0.5, is the last step.
    /// </summary>
    [Theory]
    [InlineData(21212.5, new[] { 10000, 10000, 1000, 100, 100, 10, 1, 1, 0.5 })]
    [InlineData(10, new double[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(20, new double[] { 10, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(0.75, new[] { 0.75 })]
    [InlineData(0, new double[0])]
    public void Count_up_steps(double win, double[] steps) => Assert.Equal(steps, AndarBaharTakeSteps.Steps(win));

    /// <summary>
    /// In the c-7 row, 100 on rank spot 8 pays 12 x 100, 50 on suit spot 16 pays 3.75 x 50, 20 on
    /// colour spot 19 pays 1.95 x 20 and 10 on exactly seven pays 12 x 10. Spots 21 and 23 pay
    /// double. Andar and Bahar are not settled here: the 500 on spot 0 in the l-13 row adds
    /// nothing.
    /// </summary>
    public static TheoryData<string, (int Spot, int Stake)[], float, float, float, float, double> SideBetCases => new()
    {
        // main card, stakes, rank, suit, colour, seven, total
        { "c-7", new[] { (8, 100), (16, 50), (19, 20), (22, 10) }, 1200f, 187.5f, 39f, 120f, 1546.5 },
        { "k-6", new[] { (7, 10), (17, 10), (20, 10), (21, 10) }, 120f, 37.5f, 19.5f, 20f, 197 },
        { "f-8", new[] { (23, 100), (21, 100), (22, 100), (18, 10) }, 0f, 37.5f, 0f, 200f, 237.5 },
        { "l-13", new[] { (14, 1000), (20, 1000), (0, 500) }, 12000f, 0f, 0f, 0f, 12000 },
        { "x-7", new[] { (22, 10), (15, 10), (19, 10) }, 0f, 0f, 0f, 120f, 120 },  // unknown suit: no suit or colour win
        { "k-1", new[] { (3, 100), (15, 100) }, 0f, 0f, 0f, 0f, 0 },
    };

    [Theory, MemberData(nameof(SideBetCases))]
    public void Side_bets_settle_against_the_main_card(string main, (int Spot, int Stake)[] stakes, float rank, float suit, float colour, float seven, double total)
    {
        var s = new int[24];
        foreach (var (spot, stake) in stakes) s[spot] = stake;
        Assert.True(AndarBaharCard.TryParse(main, out var card));
        var w = AndarBaharSettlement.SideBets(s, card);
        Assert.Equal((rank, suit, colour, seven), (w.Rank, w.Suit, w.Colour, w.Seven));
        Assert.Equal(total, w.Total);
    }

    [Fact]
    public void Colour_wins_read_as_their_decimal_value()
    {
        var s = new int[24];
        s[19] = 35;   // 1.95 x 35 = 68.25 and not 68.25000xxx
        Assert.True(AndarBaharCard.TryParse("l-2", out var card));
        // Comparing the text exposes stray trailing digits that a tolerance would hide, and the
        // invariant culture keeps the decimal point the same on every machine.
        Assert.Equal("68.25", AndarBaharSettlement.SideBets(s, card).Total.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Throws alternate starting with Andar, so an even index is side 0 and an odd one side 1: c-5
    /// at index 2 stops on Andar. Without a match the index is that of the last card, or -1 for an
    /// empty deal.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { "f-2", "l-9", "c-5" }, 2, 0, true)]
    [InlineData(5, new[] { "f-2", "k-5", "l-5" }, 1, 1, true)]
    [InlineData(9, new[] { "k-9" }, 0, 0, true)]
    [InlineData(1, new[] { "f-2", "l-9", "c-5" }, 2, 1, false)]   // never matched: settled for Bahar
    [InlineData(1, new string[0], -1, 1, false)]
    public void The_deal_stops_at_the_matching_rank(int mainRank, string[] deal, int throwIndex, int side, bool matched)
    {
        var cards = deal.Select(t => { AndarBaharCard.TryParse(t, out var c); return c; }).ToList();
        Assert.Equal(new AndarBaharDealStop(throwIndex, side, matched), AndarBaharSettlement.FindStop(cards, mainRank));
    }

    [Fact]
    public void Bet_payload_folds_exact_seven_into_rank_seven_and_lists_every_spot()
    {
        var stakes = new int[24];
        // Exactly seven (22) and rank seven (8) are both staked, so that folding shows as a sum:
        // 20 + 10 = 30.
        stakes[22] = 10;
        stakes[8] = 20;
        stakes[1] = 500;
        // The quote inside the id checks that it is escaped in the JSON and reads back unchanged.
        var root = JsonDocument.Parse(AndarBaharRequests.PlaceBetEnvelope("m\"1", "G7", stakes).Json).RootElement;

        Assert.Equal(new[] { "en", "_id", "game_id", "data" }, root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("ANDAR_BAHAR_PLACE_BET", root.GetProperty("en").GetString());
        Assert.Equal("m\"1", root.GetProperty("_id").GetString());
        Assert.Equal("G7", root.GetProperty("game_id").GetString());
        var data = root.GetProperty("data");
        Assert.Equal(new[] { "card_details", "bet_details" }, data.EnumerateObject().Select(p => p.Name));

        var cd = data.GetProperty("card_details").EnumerateObject().ToList();
        Assert.Equal(AndarBaharSpotKeys.Names.Where((_, i) => i != 22), cd.Select(p => p.Name));
        Assert.Equal(30, data.GetProperty("card_details").GetProperty(AndarBaharSpotKeys.Names[8]).GetInt32());
        Assert.Equal(500, data.GetProperty("card_details").GetProperty(AndarBaharSpotKeys.Names[1]).GetInt32());
        Assert.DoesNotContain(cd, p => p.Name == "Only7");

        // Unlike card_details, this list keeps spot 22 under its own key and rank seven at its
        // unfolded 20, with a zero entry for an empty spot.
        var bd = data.GetProperty("bet_details").EnumerateArray().ToList();
        Assert.Equal(24, bd.Count);
        Assert.Equal(AndarBaharSpotKeys.Names, bd.Select(e => e.GetProperty("key").GetString()));
        Assert.Equal(("Only7", 10), (bd[22].GetProperty("key").GetString(), bd[22].GetProperty("value").GetInt32()));
        Assert.Equal(20, bd[8].GetProperty("value").GetInt32());
        Assert.Equal(0, bd[5].GetProperty("value").GetInt32());
        Assert.False(root.TryGetProperty("AC", out _));
    }

    /// <summary>
    /// The names become JSON property names, so a duplicate would make two spots impossible to tell
    /// apart.
    /// </summary>
    [Fact]
    public void Server_spot_keys_are_24_distinct_names_with_only7_on_the_exact_seven_spot()
    {
        Assert.Equal(24, AndarBaharSpotKeys.Names.Distinct().Count());
        Assert.Equal("Only7", AndarBaharSpotKeys.Names[AndarBaharSpotKeys.ExactlySeven]);
    }

    /// <summary>
    /// Andar and Bahar take up to 10000, the side spots tried here 1000. Spots 21 and 23 share a
    /// message, while 22 between them has its own.
    /// </summary>
    [Theory]
    [InlineData(0, 10000, "strMsg052")]
    [InlineData(1, 10000, "strMsg052")]
    [InlineData(2, 1000, "strMsg053")]
    [InlineData(14, 1000, "strMsg053")]
    [InlineData(15, 1000, "strMsg054")]
    [InlineData(19, 1000, "strMsg055")]
    [InlineData(21, 1000, "strMsg057")]
    [InlineData(22, 1000, "strMsg056")]
    [InlineData(23, 1000, "strMsg057")]
    public void Spot_caps_and_messages(int spot, int cap, string msg) => Assert.Equal((cap, msg), (AndarBaharSpots.Cap(spot), AndarBaharSpots.StakeMessage(spot)));

    /// <summary>
    /// The number after the prefix must be from 0 to 23. The other names give -1, which a caller
    /// has to test before using it as a stake index.
    /// </summary>
    [Theory]
    [InlineData("BetButton_0", 0)]
    [InlineData("BetButton_23", 23)]
    [InlineData("BetButton_24", -1)]
    [InlineData("BetButton_-1", -1)]
    [InlineData("BetButton_x", -1)]
    [InlineData("Chip_10", -1)]
    public void Spots_are_found_by_object_name(string name, int spot) => Assert.Equal(spot, AndarBaharSpots.FromObjectName(name));

    [Fact]
    public void Simple_requests_have_their_data()
    {
        var claim = JsonDocument.Parse(AndarBaharRequests.ClaimEnvelope().Json).RootElement;
        Assert.Equal("", claim.GetProperty("data").GetProperty("ticketID").GetString());
        var again = JsonDocument.Parse(AndarBaharRequests.GameAgainEnvelope().Json).RootElement;
        Assert.Equal(("ANDAR_BAHAR_GAME_AGAIN", ""), (again.GetProperty("en").GetString(), again.GetProperty("data").GetString()));
    }
}
