/*
 * Tests the crash game first on a bare CrashTable, whose time moves only when Tick is given a new
 * value, and finally through a running server on real time. A round goes from betting to a pause,
 * a flight and a crash, and then the next round opens. Table collects the pushed messages and
 * feeds the game seeded random draws, so a seed repeats the same rounds. Bets, cash-outs and joins
 * are answered by return value, while round events and automatic cash-outs arrive as pushes.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Arcade.LocalServer;

namespace Arcade.LocalServer.Tests;

/// <summary>The local server's crash table driven by its own clock by hand: rounds, bets, cash-outs, re-joins.</summary>
public class CrashTableTests
{
    /// <summary>
    /// With these times a round that opens at 0 stops betting at 3000 ms and takes off at 3500 ms,
    /// the moments used throughout the tests.
    /// </summary>
    private static readonly CrashTiming Quick = new() { BettingSeconds = 3, PauseMs = 500, AfterCrashMs = 1000, PushEveryMs = 500, MaxCrash = 12 };

    private sealed class Table
    {
        public readonly List<JsonObject> Pushes = new();
        public readonly CrashTable Crash;
        private readonly Random _random;

        public Table(int seed = 7)
        {
            _random = new Random(seed);
            // Random.Next leaves out its upper bound, so b + 1 makes the range include both ends.
            Crash = new CrashTable(Quick, (a, b) => _random.Next(a, b + 1), p => Pushes.Add(p));
        }

        public List<string> Names() => Pushes.Select(p => (string)p["en"]!).ToList();
        /// <summary>
        /// The time is absolute, in milliseconds, not the time since the last tick.
        /// </summary>
        public void At(long ms) => Crash.Tick(ms);
    }

    private static JsonObject Data(JsonObject envelope) => (JsonObject)envelope["data"]!;

    [Fact]
    public void A_round_counts_down_takes_off_pushes_the_multiplier_and_crashes_at_its_drawn_point()
    {
        var t = new Table();
        t.At(0);
        Assert.Equal(["AVIATOR_BETTING_START"], t.Names());
        Assert.Equal(3, (int)Data(t.Pushes[0])["timer"]!);
        Assert.Equal(10, ((JsonArray)Data(t.Pushes[0])["last_results"]!).Count);
        Assert.NotEmpty((JsonArray)Data(t.Pushes[0])["live_bets"]!);
        t.At(3000);
        t.At(3500);
        Assert.Equal(["AVIATOR_BETTING_START", "AVIATOR_BETTING_END", "AVIATOR_FLIGHT_START"], t.Names());
        double point = t.Crash.CrashPoint;
        Assert.InRange(point, 1.0, 12.0);
        // The multiplier gains 1.00 in 10000 ms, so a crash point of 1.50 is reached 5000 ms after
        // takeoff, at 8500.
        long crashAt = 3500 + (long)Math.Round((point - 1) * 10000);
        // Running up to 20 ms beyond the crash time makes sure that one tick falls on or after it.
        for (long ms = 3500; ms < crashAt + 20; ms += 20) t.At(ms);
        Assert.Equal("AVIATOR_CRASH", t.Names()[^1]);
        Assert.Equal(point, (double)Data(t.Pushes[^1])["crash_point"]!);
        var pushed = t.Pushes.Where(p => (string)p["en"]! == "AVIATOR_MULTIPLIER").Select(p => (double)Data(p)["multiplier"]!).ToList();
        Assert.Equal(pushed.OrderBy(m => m), pushed);
        // Strictly below: the crash point itself is announced only by the crash message.
        Assert.All(pushed, m => Assert.True(m < point));
        t.At(crashAt + 1000);
        Assert.Equal("AVIATOR_BETTING_START", t.Names()[^1]);
        // The round just flown heads the list of results, written as text with two decimals
        // whatever the machine's culture.
        Assert.Equal(point.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), (string)((JsonArray)Data(t.Pushes[^1])["last_results"]!)[0]!);
    }

    /// <summary>
    /// The expected values fit 0.99 / (1 - draw / 10000), held between 1 and the top. A draw of
    /// 5000 gives 1.98 and 9000 gives 9.9; 0 would give 0.99 and is raised to 1, and 9999 would
    /// give 9900 and is cut to 12.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0)]
    [InlineData(5000, 1.98)]
    [InlineData(9000, 9.9)]
    [InlineData(9999, 12)]
    public void Crash_points_are_mostly_low_and_never_above_the_top(int draw, double point) =>
        Assert.Equal(point, CrashTable.DrawCrashPoint(draw, 12), 2);

    /// <summary>
    /// Growth comes in whole steps: 99 ms is still 1.0, 100 ms is 1.01, and 5000 ms is fifty steps,
    /// 1.5.
    /// </summary>
    [Fact]
    public void The_multiplier_grows_a_hundredth_every_100_ms() =>
        Assert.Equal([1.0, 1.0, 1.01, 1.5, 2.0], new long[] { 0, 99, 100, 5000, 10000 }.Select(CrashTable.MultiplierAt));

    [Fact]
    public void A_bet_in_the_window_is_taken_from_the_wallet_and_a_cash_out_before_the_crash_pays()
    {
        var t = new Table(seed: 3);
        t.At(0);
        var bet = t.Crash.PlaceBet(JsonNode.Parse("""{"amount":100,"auto_cashout":0,"side":2}"""));
        Assert.False((bool)bet["err"]!);
        var d = Data(bet);
        // Side, amount and auto cash-out were sent as numbers but come back as text, while the
        // balance stays a number: 10000 - 100.
        Assert.Equal(("2", "100", "0", 9900.0), ((string)d["side"]!, (string)d["amount"]!, (string)d["auto_cashout"]!, (double)d["new_balance"]!));
        Assert.Equal(t.Crash.GameId, (string)d["game_id"]!);
        string ticket = (string)d["ticket_id"]!;
        // A second bet on the same side in the same round is refused.
        Assert.True((bool)t.Crash.PlaceBet(JsonNode.Parse("""{"amount":10,"auto_cashout":0,"side":2}"""))["err"]!);

        t.At(3000); t.At(3500);
        // At takeoff the multiplier is 1.0, so a claim of 1.5 is refused. The ticket stays open
        // for the next try.
        Assert.False((bool)Data(t.Crash.CashOut(JsonNode.Parse("{\"ticket_id\":\"" + ticket + "\",\"side\":2,\"multiplier\":1.5}")))["success"]!);
        t.At(3500 + 20);
        // After 20 ms the multiplier is still 1.0, so a claim of 1.01 runs one step ahead. It is
        // paid all the same if the flight goes beyond 1.01, and 100 becomes 101.
        var paid = Data(t.Crash.CashOut(JsonNode.Parse("{\"ticket_id\":\"" + ticket + "\",\"side\":2,\"multiplier\":1.01}")));
        if (t.Crash.CrashPoint > 1.01)
        {
            Assert.True((bool)paid["success"]!);
            Assert.Equal(101.0, (double)paid["win_amount"]!);
            Assert.Equal("2", (string)paid["side"]!);
            Assert.Equal(10001.0, t.Crash.Wallet);
            // The ticket is spent once paid, so the same claim fails the second time.
            Assert.False((bool)Data(t.Crash.CashOut(JsonNode.Parse("{\"ticket_id\":\"" + ticket + "\",\"side\":2,\"multiplier\":1.01}")))["success"]!);
        }
        else Assert.False((bool)paid["success"]!);
        // The closing balance depends on the branch taken above: 9900 with the stake lost, or 9900
        // + 101 = 10001.
        Assert.Contains(Data(t.Crash.Close())["chips"]!.GetValue<double>(), new[] { 9900.0, 10001.0 });
    }

    /// <summary>
    /// In turn: below the minimum of 10, above both the maximum and the wallet, an auto cash-out
    /// too low to accept, a side other than 1 or 2, and an amount that is not a number.
    /// </summary>
    [Theory]
    [InlineData("""{"amount":5,"auto_cashout":0,"side":1}""")]
    [InlineData("""{"amount":20000,"auto_cashout":0,"side":1}""")]
    [InlineData("""{"amount":10,"auto_cashout":1.05,"side":1}""")]
    [InlineData("""{"amount":10,"auto_cashout":0,"side":3}""")]
    [InlineData("""{"amount":"ten","side":1}""")]
    public void Bets_outside_the_rules_are_refused(string data)
    {
        var t = new Table();
        t.At(0);
        var reply = t.Crash.PlaceBet(JsonNode.Parse(data));
        Assert.True((bool)reply["err"]!);
        Assert.Equal(10000.0, t.Crash.Wallet);
    }

    [Fact]
    public void A_bet_after_the_window_is_refused()
    {
        var t = new Table();
        t.At(0);
        // The window is already closed at exactly 3000 ms.
        t.At(3000);
        Assert.True((bool)t.Crash.PlaceBet(JsonNode.Parse("""{"amount":10,"auto_cashout":0,"side":1}"""))["err"]!);
    }

    [Fact]
    public void An_auto_cash_out_is_paid_by_the_table_when_the_flight_reaches_it()
    {
        // Seed 11's first flight goes past 1.2.
        var t = new Table(seed: 11);
        t.At(0);
        t.Crash.PlaceBet(JsonNode.Parse("""{"amount":50,"auto_cashout":1.2,"side":1}"""));
        t.At(3000); t.At(3500);
        // Guards the choice of seed: if the draws ever change, the test stops with this message
        // instead of a puzzling failure further down.
        Assert.True(t.Crash.CrashPoint > 1.2, "the seed's flight crashes too early for this test");
        // 1.2 is reached 2000 ms after takeoff, and the ticks run 100 ms beyond that. No cash-out
        // is requested, so the payment must come from the ticks.
        for (long ms = 3500; ms <= 3500 + 2100; ms += 20) t.At(ms);
        var paid = t.Pushes.Single(p => (string)p["en"]! == "AVIATOR_CASHOUT");
        Assert.Equal(60.0, (double)Data(paid)["win_amount"]!);
        Assert.Equal(1.2, (double)Data(paid)["multiplier"]!);
        // 10000 - 50 + 60.
        Assert.Equal(10010.0, t.Crash.Wallet);
    }

    [Fact]
    public void A_join_during_a_flight_reports_the_round_as_it_stands()
    {
        var t = new Table(seed: 11);
        t.At(0);
        var betting = t.Crash.Join();
        Assert.Equal(("betting", 3), ((string)betting["game_state"]!, (int)betting["timer_remaining"]!));
        // No tick falls on 3000, yet the flight counts from 3500: at 4500 it has flown 1000 ms and
        // stands at 1.1.
        t.At(3500);
        t.At(4500);
        var flying = t.Crash.Join();
        Assert.Equal("flying", (string)flying["game_state"]!);
        Assert.Equal("1.1", (string)flying["current_multiplier"]!);
        Assert.Equal(t.Crash.GameId, (string)flying["game_id"]!);
        Assert.Equal((10, 10000), ((int)flying["min_bet"]!, (int)flying["max_bet"]!));
        Assert.Equal(10000.0, (double)flying["wallet"]!);
    }

    [Fact]
    public async Task The_default_scenario_seats_a_join_at_the_table_and_pushes_its_rounds()
    {
        // This server runs on real time, so the betting and the pause are shortened to keep the
        // wait for takeoff near one second.
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { CrashTiming = Quick with { BettingSeconds = 1, PauseMs = 100 } });
        await using var peer = await RawPeer.JoinAsync(server);
        await peer.SendAsync(RawPeer.Req("AVIATOR_GET_GAME_INFO"));
        var names = new List<string>();
        JsonElement join = default;
        while (!names.Contains("AVIATOR_FLIGHT_START"))
        {
            var e = await peer.ReceiveEventAsync();
            // Skips events that are not "res", as only those carry the named messages read here.
            if (e[0].GetString() != "res") continue;
            string en = e[1].GetProperty("en").GetString()!;
            names.Add(en);
            if (en == "AVIATOR_GET_GAME_INFO") join = e[1].GetProperty("data");
        }
        // The reply to the join must come before the pushes of the round.
        Assert.Equal("AVIATOR_GET_GAME_INFO", names[0]);
        Assert.Equal(10000, join.GetProperty("wallet").GetDouble());
        Assert.Contains(join.GetProperty("game_state").GetString(), new[] { "betting", "flying", "crashed" });
        Assert.Equal(System.Text.Json.JsonValueKind.Array, join.GetProperty("live_bets").ValueKind);
        Assert.Contains("AVIATOR_BETTING_END", names);

        await peer.SendAsync(RawPeer.Req("AVIATOR_CLOSE_GAME"));
        // Pushes may still arrive ahead of the reply, so it reads on until the close is answered.
        // No bet was placed, so the chips are the full 10000.
        while (true)
        {
            var e = await peer.ReceiveEventAsync();
            if (e[0].GetString() == "res" && e[1].GetProperty("en").GetString() == "AVIATOR_CLOSE_GAME")
            {
                Assert.Equal(10000, e[1].GetProperty("data").GetProperty("chips").GetDouble());
                break;
            }
        }
    }
}
