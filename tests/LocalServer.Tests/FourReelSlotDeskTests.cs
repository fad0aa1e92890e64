/*
 * Exercises the four-reel slot desk directly, from bet to odd/even doubling, claim, close and
 * rejoin. NextSymbols and NextDigit script the coming draw, which lets the tests state exact wins;
 * without them the desk uses the seeded random source. A bet leaves its win pending under a
 * ticket, and that ticket is needed to double or claim it. Wallet, stars and bonus live in the
 * desk and carry over between calls.
 */
using System.Text.Json.Nodes;
using Arcade.Client;

namespace Arcade.LocalServer.Tests;

public class FourReelSlotDeskTests
{
    /// <summary>
    /// The upper bound is passed straight to Random.Next, so the desk's random function excludes
    /// max.
    /// </summary>
    private static FourReelSlotDesk Desk(double wallet = 10000, int seed = 11)
    {
        var random = new Random(seed);
        return new FourReelSlotDesk(wallet, (min, max) => random.Next(min, max));
    }

    /// <summary>
    /// The stake is an object so that tests can send numbers as well as strings such as "25" or
    /// "five".
    /// </summary>
    private static JsonNode Bet(object stake) => new JsonObject { ["card_details"] = new JsonObject { ["0"] = JsonValue.Create(stake) } };
    private static JsonNode Choice(string ticket, string type) => new JsonObject { ["ticket_id"] = ticket, ["type"] = type };
    /// <summary>
    /// Use this on accepted bets: it reads the ticket from Data without a null check.
    /// </summary>
    private static string Ticket(DeskReply reply) => reply.Data!["ticket_id"]!.GetValue<string>();

    [Fact]
    public void A_fresh_join_names_every_key_and_a_later_one_the_last_stake()
    {
        var desk = Desk();
        var first = desk.Join();
        foreach (var key in new[] { "total_wallet", "bets", "ticket_id", "winAmount", "winNumber1", "dupWinNumber", "starGlowCount", "dupFevBonus" })
            Assert.True(first.ContainsKey(key), key);
        Assert.Equal("", first["bets"]!["0"]!.GetValue<string>());
        // Even before the first bet the join carries symbols the client can read.
        Assert.True(FourReelSymbols.TryRead(first["winNumber1"]!.GetValue<string>(), out _));

        desk.NextSymbols = "1234";
        Assert.True(desk.PlaceBet(Bet("25")).Ok);
        var again = desk.Join();
        Assert.Equal("25", again["bets"]!["0"]!.GetValue<string>());
        Assert.Equal(0, again["winAmount"]!.GetValue<long>());
        Assert.Equal(9975, again["total_wallet"]!.GetValue<double>());
    }

    [Fact]
    public void Draws_hit_every_combination_now_and_then()
    {
        var desk = Desk(wallet: 1e9);
        var seen = new HashSet<FourReelPay>();
        // Stops as soon as 19 different results have been seen; 3000 draws is only the ceiling.
        for (int i = 0; i < 3000 && seen.Count < 19; i++)
        {
            var reply = desk.PlaceBet(Bet(1));
            Assert.True(reply.Ok);
            Assert.True(FourReelSymbols.TryRead(reply.Data!["winNumber1"]!.GetValue<string>(), out var reels));
            seen.Add(FourReelPayTable.Classify(reels));
            // A pending win blocks the next bet, so it has to be claimed for the loop to go on.
            if (desk.PendingWin > 0) desk.Claim(new JsonObject { ["ticket_id"] = Ticket(reply) });
        }
        Assert.Equal(19, seen.Count);
    }

    [Fact]
    public void A_pending_win_comes_back_on_the_join_as_the_pay_table_pays_it()
    {
        var desk = Desk();
        desk.NextSymbols = "0006";
        var reply = desk.PlaceBet(Bet(7));
        // These symbols pay 100 times the stake: 7 gives 700. The win has not been doubled, so
        // Close leaves it pending and the join brings it back.
        Assert.Equal(700, desk.PendingWin);
        desk.Close();
        var join = desk.Join();
        Assert.Equal("0006", join["winNumber1"]!.GetValue<string>());
        Assert.Equal("7", join["bets"]!["0"]!.GetValue<string>());
        Assert.Equal(700, join["winAmount"]!.GetValue<long>());
        Assert.Equal(Ticket(reply), join["ticket_id"]!.GetValue<string>());
        Assert.False(desk.PlaceBet(Bet(7)).Ok);   // the pending win comes first
    }

    [Fact]
    public void Odd_even_doubles_or_loses_by_the_digits_parity_and_counts_stars_and_bonus()
    {
        var desk = Desk();
        desk.NextSymbols = "6613";
        string ticket = Ticket(desk.PlaceBet(Bet(10)));
        Assert.Equal(50, desk.PendingWin);

        // 0 counts as even, so choice "2" wins: 50 becomes 100, with one star and the bonus at
        // 101.
        desk.NextDigit = 0;
        var won = desk.OddEven(Choice(ticket, "2"));
        Assert.Equal("0", won.Data!["dupWinNumber"]!.GetValue<string>());
        Assert.False(won.Data!["isOdd"]!.GetValue<bool>());
        Assert.Equal((100L, 1, 101), (desk.PendingWin, desk.Stars, desk.Bonus));

        desk.NextDigit = 4;
        Assert.True(desk.OddEven(Choice(ticket, "1")).Ok);
        // 4 is even, so choice "1" loses the win and the stars, yet the bonus still rises to 102.
        Assert.Equal((0L, 0, 102), (desk.PendingWin, desk.Stars, desk.Bonus));
        Assert.False(desk.OddEven(Choice(ticket, "1")).Ok);   // nothing left to double
        Assert.False(desk.Claim(new JsonObject { ["ticket_id"] = ticket }).Ok);
        Assert.Equal(102, desk.Join()["dupFevBonus"]!.GetValue<int>());
    }

    [Fact]
    public void The_eleventh_star_pays_the_bonus_into_the_wallet()
    {
        var desk = Desk(wallet: 1000);
        desk.NextSymbols = "6230";
        string ticket = Ticket(desk.PlaceBet(Bet(5)));
        double afterStake = desk.Wallet;
        // Ten wins in a row with an odd digit light ten stars and bring the bonus from 101 up to
        // 110.
        for (int i = 1; i <= 10; i++)
        {
            desk.NextDigit = 7;
            desk.OddEven(Choice(ticket, "1"));
            Assert.Equal(i, desk.Stars);
        }
        desk.NextDigit = 3;
        desk.OddEven(Choice(ticket, "1"));
        // The eleventh win raises the bonus to 111, pays it straight into the wallet and resets
        // stars and bonus. The doubled win is separate: 10 shifted by 11 is 20480, still pending
        // until the claim.
        Assert.Equal((0, 0), (desk.Stars, desk.Bonus));
        Assert.Equal(afterStake + 111, desk.Wallet);
        Assert.Equal(10L << 11, desk.PendingWin);
        Assert.True(desk.Claim(new JsonObject { ["ticket_id"] = ticket }).Ok);
        Assert.Equal(afterStake + 111 + (10 << 11), desk.Wallet);
        Assert.Equal(desk.Wallet, desk.WalletPush()["chips"]!.GetValue<double>());
    }

    [Fact]
    public void Leaving_claims_a_doubled_win_and_keeps_an_undoubled_one()
    {
        var desk = Desk();
        desk.NextSymbols = "1110";
        string ticket = Ticket(desk.PlaceBet(Bet(5)));
        desk.NextDigit = 2;
        desk.OddEven(Choice(ticket, "2"));
        var close = desk.Close();
        // The stake of 5 won 100, doubled to 200. Closing pays it out, 10000 - 5 + 200 = 10195,
        // and nothing is left pending.
        Assert.Equal(10000 - 5 + 200, close["Chips"]!.GetValue<double>());
        Assert.Equal(0, desk.Join()["winAmount"]!.GetValue<long>());
    }

    [Theory]
    [InlineData("0")]
    [InlineData("1001")]
    [InlineData("-5")]
    [InlineData("five")]
    [InlineData("20001")]   // above the wallet
    public void Bad_stakes_are_refused_and_cost_nothing(string stake)
    {
        // The wallet of 20000 could cover 1001, so that stake is refused for its size and not for
        // lack of money.
        var desk = Desk(wallet: 20000);
        Assert.False(desk.PlaceBet(Bet(stake)).Ok);
        Assert.False(desk.PlaceBet(null).Ok);
        Assert.Equal(20000, desk.Wallet);
    }

    [Fact]
    public void A_choice_needs_the_rounds_ticket_and_a_known_type()
    {
        var desk = Desk();
        desk.NextSymbols = "2222";
        string ticket = Ticket(desk.PlaceBet(Bet(5)));
        Assert.False(desk.OddEven(Choice("other", "1")).Ok);
        Assert.False(desk.OddEven(Choice(ticket, "3")).Ok);
        // A refused choice must not count as a double-up: the bonus stays at 0 and the win of 500
        // is untouched.
        Assert.Equal(0, desk.Bonus);
        Assert.Equal(500, desk.PendingWin);
    }
}
