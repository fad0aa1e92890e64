using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Wheel;

/// <summary>Rules of the wheel template, each tested once over the three wheel tables.</summary>
public class WheelTemplateTests
{
    private const double Dt = 1 / 60.0;

    /// <summary>One table's round on a recording host, driven by frames.</summary>
    private sealed class Rig
    {
        public readonly FakeGameHost Host = new();
        public readonly WheelTableRound Round;
        /// <summary>A result that loses every stake on spot 0.</summary>
        public readonly string Result;
        /// <summary>A result that pays spot 0.</summary>
        public readonly string WinResult;
        public readonly string Table;
        public readonly List<WheelSound> Sounds = new();

        public Rig(string table)
        {
            SynchronizationContext.SetSynchronizationContext(null);
            Table = table;
            (Round, Result, WinResult) = table switch
            {
                "SingleDigit" => ((WheelTableRound)new SingleDigitRound(Host), "7", "0"),
                "Roulette" => (new RouletteRound(Host, lookSeed: 1), "17", "00"),
                "Triple" => (new TripleRound(Host), "4-0-7", "1-2-0"),
                _ => throw new ArgumentOutOfRangeException(nameof(table)),
            };
            Round.Sound += (sound, _) => Sounds.Add(sound);
            Round.Wake();
        }

        /// <summary>A join at <paramref name="timer"/> that brings back an earlier round's win still to be taken.</summary>
        public void JoinWithWinWaiting(int timer) => Round.OnJoin(Json(Table switch
        {
            "SingleDigit" => $$$"""{"timer":{{{timer}}},"game_id":"G1","total_wallet":1000,"user_total_bet":10,"take":true,"lastbet":{"last_game_id":"G0","card_details":{"7":10},"result_card":"7","reward":"0"}}""",
            "Roulette" => $$$"""{"game_id":"G1","timer":{{{timer}}},"total_wallet":1000,"take":true,"last_win_cards":[],"lastbet":{"last_game_id":"G0","result_card":"00","bet_details":[{"key":"00","value":1}]}}""",
            _ => $$$"""{"timer":"{{{timer}}}","game_id":"G1","total_wallet":1000,"last_win_cards":[],"take":"True","lastbet":{"game_id":"G0","total_bet_amount":"2","result_card":"4-0-7","bet_details":[{"key":"7","value":"2"}]}}""",
        }));

        /// <summary>
        /// A round of this table with a win, played until the win waits for its take: 5 on
        /// <see cref="Spot"/> won, or on the three-wheel table 2 on single 3 won beside a lost 5 on single 4.
        /// </summary>
        public void WinARound()
        {
            Join(30);
            if (Table == "Triple")
            {
                Stake(1, times: 2, spot: 3);
                Stake(5, spot: 4);
                BetOk();
                BetReply(993);
                Spin("1-1-3");
            }
            else
            {
                BetFive();
                BetReply(995);
                Spin(WinResult);
            }
            RunUntil(() => Round.State == WheelState.TakeCoins, 30);
        }

        /// <summary>The win of <see cref="WinARound"/>, or of <see cref="JoinWithWinWaiting"/> when <paramref name="joined"/>.</summary>
        public int WinOf(bool joined) => (Table, joined) switch
        {
            ("SingleDigit", true) => 90,
            ("SingleDigit", false) => 45,
            ("Roulette", true) => 36,
            ("Roulette", false) => 180,
            _ => 18,
        };

        /// <summary>A join of round G1 whose last bet is of <paramref name="lastRound"/>: "" for an empty last bet, null for none.</summary>
        public void JoinWithLastBet(bool take, string? lastRound)
        {
            string roundKey = Round.Settings.LastBetRoundIdKey;
            string lastBet = lastRound switch
            {
                null => "",
                "" => ""","lastbet":{}""",
                _ => Table switch
                {
                    "SingleDigit" => $$$""","user_total_bet":10,"lastbet":{"{{{roundKey}}}":"{{{lastRound}}}","card_details":{"7":10},"result_card":"7"}""",
                    "Roulette" => $$$""","lastbet":{"{{{roundKey}}}":"{{{lastRound}}}","total_bet_amount":0,"result_card":"00","bet_details":[{"key":"00","value":1}]}""",
                    _ => $$$""","lastbet":{"{{{roundKey}}}":"{{{lastRound}}}","total_bet_amount":"2","result_card":"4-0-7","bet_details":[{"key":"7","value":"2"}]}""",
                },
            };
            Round.OnJoin(Json($$$"""{"timer":30,"game_id":"G1","total_wallet":1000,"last_win_cards":[],"take":{{{(take ? "true" : "false")}}}{{{lastBet}}}}"""));
        }

        /// <summary>What the win of <see cref="JoinWithWinWaiting"/> had staked.</summary>
        public int WaitingWinStake => Table switch { "SingleDigit" => 10, "Roulette" => 1, _ => 2 };

        /// <summary>The spot of that stake: the digit 7, roulette's 00, the three-wheel single 7.</summary>
        public int WaitingWinSpot => Table == "Roulette" ? 2 : 7;

        public void Spin(string result) => Round.OnStartSpin(Json($$"""{"win_card":"{{result}}"}"""));

        /// <summary>A round nobody stakes in: the join, the result and the spin to its end.</summary>
        public void BetlessRound(string gameId, int timer = 30)
        {
            Join(timer, gameId);
            Spin(Result);
            Run(15);
        }

        public void RunUntil(Func<bool> done, double maxSeconds = 200)
        {
            for (int i = 0; i < maxSeconds * 60 && !done(); i++) Run(Dt);
            Assert.True(done());
        }

        public static JsonElement Json(string json) => JsonDocument.Parse(json).RootElement.Clone();

        public void Join(int timer, string gameId = "G1", int wallet = 1000) =>
            Round.OnJoin(Json($$"""{"timer":{{timer}},"game_id":"{{gameId}}","total_wallet":{{wallet}},"take":false,"last_win_cards":[]}"""));

        /// <summary>Chip 5 on <see cref="Spot"/>, confirmed with bet ok, through the table's input.</summary>
        public void BetFive()
        {
            Stake(5);
            BetOk();
        }

        /// <summary>
        /// The spot the table's input stakes on by default: the single digit 0, roulette's cursor
        /// spot at the start (00, where the B key stakes), the three-wheel single 0.
        /// </summary>
        public int Spot => Table == "Roulette" ? 2 : 0;

        /// <summary>A pointer press and release on an object, by the name the ray cast hits.</summary>
        public void Click(string name)
        {
            if (Round is RouletteRound roulette) roulette.PointerDown(name);
            else Round.PointerPressed(name);
            Round.PointerReleased();
        }

        /// <summary>A key going down and coming up.</summary>
        public void Tap(Key key)
        {
            Round.ReadKeys(Keys.Of(down: [key], held: [key]));
            var up = Keys.Of(up: [key]);
            Round.ReadReleases(up);
            Round.ReadKeys(up);
        }

        /// <summary>
        /// A click on chip <paramref name="chip"/>, then <paramref name="times"/> stakes through the
        /// table's input: a click on the digit, roulette's B key on its cursor (its cursor spot only),
        /// a click on the cell of the three-wheel single board, opened first.
        /// </summary>
        public void Stake(int chip, int times = 1, int? spot = null)
        {
            int on = spot ?? Spot;
            Click("Coin_" + chip);
            if (Round is TripleRound triple && triple.Charts.OpenBoard != TripleBoard.Single)
            {
                Click("SingleBetChartCollider");
                Run(0.5);
            }
            for (int i = 0; i < times; i++)
            {
                switch (Table)
                {
                    case "SingleDigit": Click("betNumber_" + on); break;
                    case "Roulette":
                        Assert.Equal(on, Round.CurrentSpot);
                        Tap(Key.B);
                        break;
                    default: Click("SingleBetChart_" + on); break;
                }
            }
        }

        /// <summary>Bet ok as the table's players press it: Enter, or a click on the three-wheel table's button.</summary>
        public void BetOk()
        {
            if (Table == "Triple") Click("betOkButton");
            else Tap(Key.Enter);
        }

        /// <summary>The take as the table's players press it: Space, or a click on the three-wheel table's button.</summary>
        public void Take()
        {
            if (Table == "Triple") Click("TakeButton");
            else Tap(Key.Space);
        }

        public void BetReply(int balance) => Round.OnPlaceBetReply(Json($$"""{"new_balance":{{balance}}}"""));

        /// <summary>The dimmed backdrop behind the spin sequence (the single-digit table has none).</summary>
        public bool? Backdrop => Round switch
        {
            RouletteRound r => r.Chart.BackdropVisible,
            TripleRound r => r.Charts.BackdropVisible,
            _ => null,
        };

        public void Run(double seconds)
        {
            for (int i = 0; i < (int)Math.Round(seconds / Dt); i++)
            {
                Host.Clock.Advance(Dt, Dt);
                Round.Update(Dt, Dt);
            }
        }

        public string Sent(string suffix) => Round.Settings.EventPrefix + suffix;
    }

    public static TheoryData<string> Tables => new() { "SingleDigit", "Roulette", "Triple" };

    [Theory, MemberData(nameof(Tables))]
    public void Bet_ok_sends_stakes_that_reach_the_minimum_once_and_cancel_all_gives_every_stake_back(string table)
    {
        var t = new Rig(table);
        t.Join(30);
        t.Round.SelectChip("Coin_1");
        for (int i = 0; i < 4; i++) t.Round.StakeOn(0);
        t.Round.PressBetOk();                        // 4 is under the minimum of 5
        Assert.Empty(t.Host.BetAttempts());
        t.Round.PressCancelAll();
        Assert.Equal((1000.0, 0), (t.Host.Balance, t.Round.Board.Total));

        for (int i = 0; i < 5; i++) t.Round.StakeOn(0);
        Assert.Equal(995, t.Host.Balance);
        t.Round.PressBetOk();
        t.Round.PressBetOk();
        Assert.Single(t.Host.BetAttempts());
    }

    [Theory, MemberData(nameof(Tables))]
    public void A_next_round_reply_is_applied_only_after_the_table_asked_for_it(string table)
    {
        var t = new Rig(table);
        t.Join(30);
        t.Round.OnGameAgain(Rig.Json("""{"timer":45,"game_id":"G2","total_wallet":1000,"last_win_cards":[]}"""));
        Assert.Equal("G1", t.Round.GameId);

        t.Round.OnStartSpin(Rig.Json($$"""{"win_card":"{{t.Result}}"}"""));
        t.Run(12);
        Assert.Contains(t.Sent("GAME_AGAIN"), t.Host.SentNames());
        t.Round.OnGameAgain(Rig.Json("""{"timer":45,"game_id":"G2","total_wallet":1000,"last_win_cards":[]}"""));
        Assert.Equal("G2", t.Round.GameId);
    }

    /// <summary>Each table with bets sent by bet ok (well before the bet close, and just before it) and by the bet close (staked just before it, and well before).</summary>
    public static TheoryData<string, bool, int> TablesAndSenders()
    {
        var rows = new TheoryData<string, bool, int>();
        foreach (var table in new[] { "SingleDigit", "Roulette", "Triple" })
        {
            rows.Add(table, true, 30);
            rows.Add(table, true, 12);
            rows.Add(table, false, 12);
            rows.Add(table, false, 30);
        }
        return rows;
    }

    [Theory, MemberData(nameof(TablesAndSenders))]
    public void Bets_without_a_reply_go_three_times_a_second_apart_then_the_close_hands_the_stakes_back(string table, bool byBetOk, int timer)
    {
        var t = new Rig(table);
        t.Join(timer);
        t.Stake(5);
        if (byBetOk) t.BetOk();
        else t.RunUntil(() => t.Round.State == WheelState.Counter, 25);
        Assert.Equal(WheelState.Counter, t.Round.State);
        double first = t.Host.BetAttempts().Single().At;

        t.Run(3.2);
        t.BetOk();                                    // nothing more to send after the close

        var attempts = t.Host.BetAttempts();
        Assert.Equal([0.0, 1.0, 2.0], attempts.Select(a => Math.Round(a.At - first, 2)));
        Assert.Equal([t.Sent("CLOSE_GAME")], t.Host.SentNames());
        Assert.False(t.Round.Exit.Requested);
        Assert.Contains("⛔ Handle failure after 3 attempts.", t.Host.Lines);
        Assert.Equal(WheelState.Counter, t.Round.State);    // the table stays open
        // never received, never paid: the stakes are back and off the board
        Assert.Equal((1000.0, 0), (t.Host.Balance, t.Round.Board.Total));
        Assert.All(t.Round.Board.Amounts, a => Assert.Equal(0, a));
        Assert.Contains("strStakesReturned", t.Host.Looked);
        if (timer == 30) Assert.Equal("strStakesReturned", t.Round.Message.Key);   // no clock message since

        t.RunUntil(() => t.Round.RoundClock.Value <= 0 || t.Round.State == WheelState.DemoSpinning, 30);
        t.Spin(t.WinResult);
        t.Run(15);
        Assert.Equal((0, 1000.0), (t.Round.WinAmount, t.Host.Balance));
        Assert.NotEqual(WheelState.TakeCoins, t.Round.State);
    }

    /// <summary>Each table joined at 11 with its bet replied to or not, and roulette also joined at 12.</summary>
    public static TheoryData<string, bool, int, int> RepliedAndAttempts => new()
    {
        { "SingleDigit", true, 1, 11 }, { "Roulette", true, 1, 11 }, { "Triple", true, 1, 11 },
        { "SingleDigit", false, 3, 11 }, { "Roulette", false, 3, 11 }, { "Triple", false, 3, 11 },
        { "Roulette", true, 1, 12 },
    };

    [Theory, MemberData(nameof(RepliedAndAttempts))]
    public void Bets_sent_by_bet_ok_are_not_sent_again_at_the_bet_close(string table, bool replied, int attempts, int timer)
    {
        var t = new Rig(table);
        t.Join(timer);
        t.Stake(1, times: 5);
        t.BetOk();
        Assert.Equal(WheelState.Counter, t.Round.State);
        Assert.Single(t.Host.BetAttempts());
        if (replied) t.BetReply(995);
        t.BetOk();
        t.RunUntil(() => t.Round.RoundClock.Value < 10, 5);
        t.Run(3.5);
        Assert.Equal(attempts, t.Host.BetAttempts().Count);
        t.BetOk();
        Assert.Equal(attempts, t.Host.BetAttempts().Count);
        if (replied) Assert.Equal(5, t.Round.Board.Amounts[t.Spot]);       // sent stakes stay on the board until the result
    }

    [Theory, MemberData(nameof(Tables))]
    public void Bets_sent_before_the_spin_sequence_ends_are_not_sent_again(string table)
    {
        var t = new Rig(table);
        t.Join(30);
        int spot = t.Spot;
        if (table == "Roulette") t.Stake(1, times: 5);
        else if (table == "Triple")
        {
            // 5 on 742, on page 7 of the triple board
            t.Click("Coin_5");
            t.Click("TripleBetChartCollider");
            t.Run(0.5);
            t.Click("TripleBoardHundred_7");
            t.Click("TripleBoard_42");
            spot = TripleBoards.TripleSpot(7, 42);
        }
        else t.Stake(5);
        Assert.Equal(5, t.Round.Board.Amounts[spot]);
        t.BetOk();
        t.BetReply(995);
        t.Spin(t.Result);
        t.RunUntil(() => t.Round.IsStopped, 30);
        Assert.True(t.Round.Offer.IsOpen);
        // lost: the next round is asked for at the stop
        Assert.Equal($$"""{"en":"{{t.Sent("GAME_AGAIN")}}","data":""}""", t.Host.LastSent);

        t.Join(45, "G2", wallet: 995);                // its reply comes before the spin sequence ends
        t.BetOk();                                    // the previous bet back on the board
        t.BetOk();                                    // and sent
        Assert.Equal(WheelState.Counter, t.Round.State);
        t.BetReply(990);

        t.Run(t.Round.Settings.AfterStopDelay + 1.0);
        Assert.Equal(WheelState.Counter, t.Round.State);
        Assert.NotEqual(true, t.Backdrop);
        t.BetOk();
        t.Run(36);                                    // past the bet close
        Assert.Equal(2, t.Host.BetAttempts().Count);
        Assert.Equal(5, t.Round.Board.Amounts[spot]);
    }

    /// <summary>Each table with betless rounds joined in bet time and joined after the bet close.</summary>
    public static TheoryData<string, int> BetlessJoins => new()
    {
        { "SingleDigit", 30 }, { "Roulette", 30 }, { "Triple", 30 },
        { "SingleDigit", 8 }, { "Roulette", 8 }, { "Triple", 8 },
    };

    [Theory, MemberData(nameof(BetlessJoins))]
    public void The_third_betless_spin_in_a_row_and_each_later_one_report_idle_rounds_until_a_bet_reply(string table, int timer)
    {
        var t = new Rig(table);
        var calls = new List<int>();
        for (int round = 1; round <= 4; round++)
        {
            t.BetlessRound("G" + round, timer);
            calls.Add(t.Host.IdleRoundReports);
        }
        Assert.Equal([0, 0, 1, 2], calls);

        t.Join(30, "G5");
        if (t.Round.Offer.IsOpen) t.BetOk();    // an offer of nothing is left
        t.BetFive();
        t.BetReply(995);
        Assert.Equal(0, t.Round.IdleRounds);
        Assert.False(t.Round.IsDemoSpin);
        t.Spin(t.Result);
        t.Run(15);
        Assert.Equal((0, 1), (t.Round.IdleRounds, t.Host.BetAttempts().Count));   // a round with a bet is no betless spin

        for (int round = 6; round <= 7; round++) t.BetlessRound("G" + round, timer);
        Assert.Equal((2, 2), (t.Round.IdleRounds, t.Host.IdleRoundReports));    // counting starts again after the bet reply
        t.BetlessRound("G8", timer);
        Assert.Equal(3, t.Host.IdleRoundReports);
    }

    [Theory, MemberData(nameof(Tables))]
    public void Spin_pushes_back_to_back_count_as_betless_spins_and_a_bet_success_starts_the_count_again(string table)
    {
        var t = new Rig(table);
        t.Join(5);
        var calls = new List<int>();
        for (int i = 0; i < 4; i++) { t.Spin(t.Result); calls.Add(t.Host.IdleRoundReports); }
        Assert.Equal([0, 0, 1, 2], calls);
        t.Round.BetPlaceSuccess();
        t.Spin(t.Result);
        Assert.Equal(2, t.Host.IdleRoundReports);
    }

    /// <summary>Clocks a take is tried at, with the wait after the clock is reached and whether it is taken.</summary>
    public static TheoryData<string, bool, int, double, bool> TakeClocks()
    {
        var rows = new TheoryData<string, bool, int, double, bool>();
        foreach (var table in new[] { "SingleDigit", "Roulette", "Triple" })
        {
            foreach (bool joined in new[] { true, false })
            {
                foreach (var (clock, taken) in new[] { (40, true), (12, true), (10, true), (9, false), (5, false), (1, false), (0, true) })
                {
                    if (!joined && clock > 30) continue;                   // a played round's win waits from the spin placeholder down
                    rows.Add(table, joined, clock, 0, taken);
                }
            }
        }
        rows.Add("Roulette", true, 0, 1.05, true);     // the clock has shown 0 and ended at -1
        rows.Add("Roulette", true, 0, 4, true);        // and stays there
        return rows;
    }

    [Theory, MemberData(nameof(TakeClocks))]
    public void The_take_is_refused_while_the_clock_shows_one_to_nine(string table, bool joined, int clock, double wait, bool taken)
    {
        var t = new Rig(table);
        if (joined) t.JoinWithWinWaiting(clock);
        else
        {
            t.WinARound();
            t.RunUntil(() => t.Round.RoundClock.Value == clock, 130);   // the spin placeholder clock keeps running while the win waits
        }
        t.Run(wait);
        Assert.Equal(WheelState.TakeCoins, t.Round.State);
        // The clock at 0 with a played win not taken says so (roulette says it as its clock leaves 0).
        if (!joined && table != "Roulette") Assert.Equal(clock == 0, t.Round.Message.Key == "strMsg021");
        int win = t.Round.WinAmount;
        Assert.Equal(t.WinOf(joined), win);
        string message = t.Round.Message.Text;
        int coins = t.Sounds.Count(s => s == WheelSound.Coin);

        t.Take();

        Assert.Equal(taken ? 1 : 0, t.Host.SentNames().Count(n => n == t.Sent("CLAIM")));
        Assert.Equal(taken ? WheelState.CollectingCoins : WheelState.TakeCoins, t.Round.State);
        Assert.Equal(!taken, t.Round.IsWinPending);
        Assert.Equal(win, t.Round.WinAmount);
        Assert.Equal(taken ? coins + 1 : coins, t.Sounds.Count(s => s == WheelSound.Coin));
        if (!taken) Assert.Equal(message, t.Round.Message.Text);   // refused without a word
    }

    public static TheoryData<string, int> UnsentStakeClocks => new()
    {
        { "SingleDigit", 20 }, { "Roulette", 20 }, { "Triple", 30 },
        { "Roulette", 10 },             // shown: roulette closes bets a second later, the others at once
    };

    [Theory, MemberData(nameof(UnsentStakeClocks))]
    public void A_spin_push_over_stakes_never_sent_hands_them_back_and_the_round_pays_nothing(string table, int clock)
    {
        var t = new Rig(table);
        t.Join(clock == 10 ? 11 : 30);
        t.Stake(10, times: 3);
        t.RunUntil(() => t.Round.RoundClock.Value == clock, 30);
        Assert.Equal((970.0, WheelState.BetTime), (t.Host.Balance, t.Round.State));
        t.Host.Looked.Clear();

        t.Spin(t.WinResult);                          // the stakes would have won
        Assert.Equal((1000.0, 0), (t.Host.Balance, t.Round.Board.Total));
        Assert.All(t.Round.Board.Amounts, a => Assert.Equal(0, a));
        Assert.Equal(["strStakesReturned", "strMsg004"], t.Host.Looked);
        Assert.Equal((WheelState.ReadyForSpin, t.Round.Settings.SpinPlaceholder), (t.Round.State, t.Round.RoundClock.Value));

        t.RunUntil(() => t.Round.IsStopped, 30);
        Assert.Equal(0, t.Round.WinAmount);
        Assert.False(t.Round.IsWinPending);
        t.Run(8);
        Assert.Equal((WheelState.BetTime, "strMsg030", true), (t.Round.State, t.Round.Message.Key, t.Round.Offer.IsOpen));
        Assert.Equal([t.Sent("GAME_AGAIN")], t.Host.SentNames());
        Assert.Empty(t.Host.BetAttempts());
        Assert.Equal(1000, t.Host.Balance);
    }

    public static TheoryData<string, int, string> UnreadablePushes => new()
    {
        { "SingleDigit", 5, "{}" },
        { "SingleDigit", 5, "null" },
        { "SingleDigit", 5, """{"win_card":"12"}""" },
        { "SingleDigit", 5, """{"win_card":{}}""" },
        { "SingleDigit", 5, """{"win_card":"-1"}""" },
        { "Roulette", 30, """{"win_card":"x"}""" },
        { "Roulette", 30, """{"win_card":"38"}""" },
        { "Roulette", 30, "{}" },
        { "Roulette", 30, "[]" },
        { "Triple", 30, """{"win_card":"4-0"}""" },
        { "Triple", 30, """{"win_card":""}""" },
        { "Triple", 30, """{"win_card":"a-b-c"}""" },
        { "Triple", 30, """{"win_card":"4-x-7"}""" },
        { "Triple", 30, """{"win_card":{"x":1}}""" },
        { "Triple", 30, "{}" },
    };

    [Theory, MemberData(nameof(UnreadablePushes))]
    public void A_spin_push_without_a_readable_result_is_logged_and_dropped(string table, int timer, string push)
    {
        var t = new Rig(table);
        t.Join(timer);
        var state = t.Round.State;
        t.Round.OnStartSpin(Rig.Json(push));
        Assert.Equal((state, timer), (t.Round.State, t.Round.RoundClock.Value));
        Assert.Equal(0, t.Host.IdleRoundReports);
        Assert.Contains(t.Host.Lines, l => l.StartsWith("WARN", StringComparison.Ordinal));
    }

    /// <summary>Each table with the first clock value its timer background blinks at.</summary>
    public static TheoryData<string, int> FirstBlinks => new()
    {
        { "SingleDigit", 15 }, { "Triple", 15 },
        { "Roulette", 14 },             // roulette's clock events come as a value is left
    };

    [Theory, MemberData(nameof(FirstBlinks))]
    public void The_timer_background_blinks_from_fifteen_and_is_hidden_from_ten(string table, int firstBlink)
    {
        var t = new Rig(table);
        t.Join(16);
        var looks = new Dictionary<int, HashSet<bool>>();
        for (int i = 0; i < 8 * 60; i++)
        {
            t.Run(Dt);
            if (!looks.TryGetValue(t.Round.RoundClock.Value, out var seen)) looks[t.Round.RoundClock.Value] = seen = new();
            seen.Add(t.Round.RoundClock.BackgroundVisible);
        }
        for (int clock = 16; clock > firstBlink; clock--) Assert.Equal([true], looks[clock]);
        for (int clock = firstBlink; clock >= 11; clock--) Assert.Equal(2, looks[clock].Count);
        Assert.Equal([false], looks[10]);
        Assert.Equal([false], looks[9]);
    }

    public static TheoryData<string, int, WheelState, bool, bool> JoinsAfterATake()
    {
        var rows = new TheoryData<string, int, WheelState, bool, bool>();
        foreach (var table in new[] { "SingleDigit", "Roulette", "Triple" })
            rows.Add(table, 45, WheelState.BetTime, true, false);    // bets open: the won stakes are offered again
        // Bets closed: a round without stakes and no offer.
        foreach (var table in new[] { "SingleDigit", "Roulette" })
        {
            rows.Add(table, 5, WheelState.Counter, false, true);
            rows.Add(table, 0, WheelState.Counter, false, true);
        }
        // The three-wheel table offers the won stakes again at every join after a take; with bets
        // closed the offer waits for the next bet time, and this round has no stakes.
        rows.Add("Triple", 5, WheelState.Counter, true, true);
        rows.Add("Triple", 0, WheelState.Counter, true, true);
        return rows;
    }

    [Theory, MemberData(nameof(JoinsAfterATake))]
    public void The_join_after_a_take_sets_the_round_by_its_clock(string table, int timer, WheelState state, bool offer, bool demo)
    {
        var t = new Rig(table);
        t.JoinWithWinWaiting(40);
        t.Take();
        t.Round.TakeSuccessfully();
        t.RunUntil(() => t.Round.IsTakeJoin, 5);

        t.Join(timer, "G2", wallet: 1036);

        Assert.False(t.Round.IsTakeJoin);
        Assert.True(t.Round.IsWheelReset);
        Assert.False(t.Round.IsWinPending);
        Assert.Equal(state, t.Round.State);
        Assert.Equal(offer, t.Round.Offer.IsOpen);
        Assert.Equal(demo, t.Round.IsDemoSpin);
        Assert.Equal(offer ? t.WaitingWinStake : 0, t.Round.Board.LastAmounts.Sum());
        Assert.Equal(offer ? t.WaitingWinStake : 0, t.Round.Board.LastAmounts[t.WaitingWinSpot]);
        Assert.All(t.Round.Board.Amounts, a => Assert.Equal(0, a));
        Assert.Equal(0, t.Round.Board.Total);
        Assert.Equal(1036, t.Host.Balance);
    }

    /// <summary>Join data no table can use, gathered from each table's own kinds of fault.</summary>
    public static readonly string[] MalformedJoins =
    [
        "{}",
        "[]",
        "\"x\"",
        "\"\"",
        "[30]",
        """{"game_id":"G1"}""",
        """{"timer":"soon"}""",
        """{"timer":"soon","game_id":"G1"}""",
        """{"timer":30,"game_id":{},"last_win_cards":"nope","lastbet":5,"take":"maybe","total_wallet":"NaN","user_total_bet":{}}""",
        """{"timer":"30","last_win_cards":[null,7,"x|y","12|0",{}],"win_card":"|"}""",
        """{"timer":20,"user_total_bet":"10","take":"true","lastbet":{"last_game_id":"Z","card_details":[1],"result_card":{},"reward":"a"}}""",
        """{"timer":30,"game_id":"G1","lastbet":"oops","total_wallet":"lots","last_win_cards":7}""",
        """{"timer":30,"lastbet":{"game_id":5,"total_bet_amount":"ten","bet_details":{}}}""",
        """{"timer":30,"game_id":"G2","take":true,"lastbet":[1,2]}""",
        """{"timer":30,"game_id":"G2","take":true,"lastbet":{"game_id":"G1","bet_details":7}}""",
    ];

    public static TheoryData<string, string> TablesAndMalformedJoins()
    {
        var rows = new TheoryData<string, string>();
        foreach (var table in new[] { "SingleDigit", "Roulette", "Triple" })
            foreach (var json in MalformedJoins) rows.Add(table, json);
        return rows;
    }

    [Theory, MemberData(nameof(TablesAndMalformedJoins))]
    public void Malformed_join_data_never_throws_nor_spoils_the_balance(string table, string json)
    {
        var t = new Rig(table);
        t.Round.OnJoin(Rig.Json(json));
        Assert.Equal((1000.0, 0), (t.Host.Balance, t.Round.Board.Total));
        t.Run(1);
        Assert.True(double.IsFinite(t.Host.Balance));
        Assert.Equal((1000.0, 0), (t.Host.Balance, t.Round.Board.Total));
    }

    /// <summary>
    /// Each table with stakes under the minimum: one chip in bet time ("one"), four chips over two
    /// spots just before the close ("two spots"), and the stakes of the table's own case ("own": four
    /// chips on one digit at 11; at 12 on roulette's opened board one chip tapped on a spot, one on another
    /// and two more there with the B key; three on one single cell at 12).
    /// </summary>
    public static TheoryData<string, string> TablesAndShortStakes()
    {
        var rows = new TheoryData<string, string>();
        foreach (var how in new[] { "one", "two spots", "own" })
            foreach (var table in new[] { "SingleDigit", "Roulette", "Triple" }) rows.Add(table, how);
        return rows;
    }

    [Theory, MemberData(nameof(TablesAndShortStakes))]
    public void Stakes_under_the_minimum_at_the_bet_close_go_back_to_the_balance_and_the_round_spins_as_a_demo(string table, string how)
    {
        var t = new Rig(table);
        int staked;
        switch (how)
        {
            case "one":
                t.Join(12);
                t.Round.SelectChip("Coin_1");
                t.Round.StakeOn(0);
                staked = 1;
                break;
            case "two spots":
                t.Join(11);
                t.Round.SelectChip("Coin_1");
                for (int i = 0; i < 4; i++) t.Round.StakeOn(i % 2);
                staked = 4;
                break;
            default:
                if (table == "SingleDigit")
                {
                    t.Join(11);
                    t.Stake(1, times: 4, spot: 8);
                    staked = 4;
                }
                else if (table == "Roulette")
                {
                    t.Join(12);
                    t.Click(RouletteRound.BetChartCollider);
                    t.Run(RouletteChart.ChartClipSeconds + 0.1);
                    t.Click("BetSpot_10");
                    t.Click("BetSpot_155");
                    t.Tap(Key.B);
                    t.Tap(Key.B);
                    // The taps move the cursor, so the B key stakes on the spot tapped last.
                    Assert.Equal((1, 3, 4), (t.Round.Board.Amounts[10], t.Round.Board.Amounts[155], t.Round.Board.Amounts.Sum()));
                    staked = 4;
                }
                else
                {
                    t.Join(12);
                    t.Stake(1, times: 3, spot: 1);
                    staked = 3;
                }
                break;
        }
        Assert.Equal(1000 - staked, t.Host.Balance);
        t.RunUntil(() => t.Round.State == WheelState.Counter, 5);
        // Roulette closes its bets as the clock leaves 10, the others as it shows 10.
        Assert.Equal(table == "Roulette" ? 9 : 10, t.Round.RoundClock.Value);

        Assert.All(t.Round.Board.Amounts, a => Assert.Equal(0, a));
        Assert.All(t.Round.Board.LastAmounts, a => Assert.Equal(0, a));
        Assert.Equal((0, 0), (t.Round.Board.Total, t.Round.Board.Running));
        Assert.True(t.Round.IsDemoSpin);
        Assert.Empty(t.Host.BetAttempts());
        // The stakes never left the client, so they are back in the shown balance at once.
        Assert.Equal(1000, t.Host.Balance);
        if (t.Round is RouletteRound roulette) Assert.Equal("0", roulette.BetTotalText);

        t.RunUntil(() => t.Round.RoundClock.Value <= 0 || t.Round.State == WheelState.DemoSpinning, 15);
        t.Spin(t.WinResult);                          // the stake would have won
        t.RunUntil(() => t.Round.IsStopped, 30);
        t.Run(3);
        Assert.Equal(0, t.Round.WinAmount);
        Assert.Equal(("strMsg022", "<strMsg022>5"), (t.Round.Message.Key, t.Round.Message.Text));
        Assert.Equal(t.Sent("GAME_AGAIN"), t.Host.SentNames()[^1]);
        if (t.Round is TripleRound triple) Assert.Equal("120", triple.Shown.Text);   // the result is still shown
        t.Join(30, "G2");
        Assert.Equal(1000, t.Host.Balance);
    }

    [Theory, MemberData(nameof(Tables))]
    public void Bet_ok_below_the_minimum_and_cancels_after_the_send_do_nothing_and_show_nothing(string table)
    {
        var t = new Rig(table);
        t.Join(30);
        int spot = t.Spot;
        if (t.Round is TripleRound)
        {
            t.Click("DoubleBetChartCollider");
            t.Run(0.5);
            spot = TripleBoards.DoubleSpot(12);
        }
        var board = (t.Round as TripleRound)?.Charts.OpenBoard;
        Assert.Equal(table == "Triple", board is not null);
        void StakeOne()
        {
            if (table == "Triple") t.Click("DoubleBoard_12");
            else t.Stake(1);
        }
        t.Click("Coin_1");
        for (int i = 0; i < 4; i++) StakeOne();
        string message = t.Round.Message.Text;
        t.Host.Looked.Clear();
        t.BetOk();
        t.Click(t.Round.Settings.BetOkControl);
        Assert.Equal(WheelState.BetTime, t.Round.State);
        Assert.Empty(t.Host.BetAttempts());
        Assert.Empty(t.Host.Looked);
        Assert.Equal(message, t.Round.Message.Text);
        Assert.False(t.Round.ResultLook.IsFlashing(t.Round.Settings.BetOkControl));
        Assert.Equal((4, 4, 4, 996.0), (t.Round.Board.Amounts[spot], t.Round.Board.Total, t.Round.Board.Running, t.Host.Balance));
        Assert.Equal(board, (t.Round as TripleRound)?.Charts.OpenBoard);

        // One more chip reaches the minimum and the same press now sends.
        StakeOne();
        t.BetOk();
        Assert.Equal(WheelState.Counter, t.Round.State);
        Assert.Single(t.Host.BetAttempts());
        Assert.Equal((5, 995.0), (t.Round.Board.Total, t.Host.Balance));

        t.Host.Looked.Clear();
        t.Click("CancelSpecificBetButton");
        t.Click("CancelBetButton");
        t.Round.PressCancelOne();
        t.Round.PressCancelAll();
        Assert.Equal((5, 5, 995.0), (t.Round.Board.Amounts[spot], t.Round.Board.Total, t.Host.Balance));
        Assert.Empty(t.Host.Looked);
        Assert.False(t.Round.ResultLook.IsFlashing("CancelBetButton"));
        Assert.False(t.Round.ResultLook.IsFlashing("CancelSpecificBetButton"));
    }

    public static TheoryData<string, bool, bool, string?, bool> TakeFlags()
    {
        var rows = new TheoryData<string, bool, bool, string?, bool>();
        foreach (var table in new[] { "SingleDigit", "Roulette", "Triple" })
        {
            rows.Add(table, false, true, "G1", false);   // the last bet is of this round: the flag keeps its value
            rows.Add(table, true, false, "G1", true);
            rows.Add(table, false, true, "G0", true);    // of another round: the flag follows "take"
            rows.Add(table, true, false, "G0", false);
            rows.Add(table, false, true, "", false);     // an empty last bet or none decides nothing
            rows.Add(table, false, true, null, false);
        }
        return rows;
    }

    [Theory, MemberData(nameof(TakeFlags))]
    public void Only_a_last_bet_of_another_round_decides_the_pending_take(string table, bool before, bool take, string? lastRound, bool after)
    {
        var t = new Rig(table);
        t.Round.Take = before;
        t.JoinWithLastBet(take, lastRound);
        Assert.Equal(after, t.Round.Take);
        // a later join whose last bet is of its own round keeps what the table knew
        t.JoinWithLastBet(!after, "G1");
        Assert.Equal(after, t.Round.Take);
    }

    [Theory, MemberData(nameof(Tables))]
    public void A_pending_take_holds_back_the_next_rounds_bets_and_returns_the_stakes(string table)
    {
        var t = new Rig(table);
        t.Join(30);
        t.Round.Take = true;
        t.Stake(10);
        t.BetOk();
        Assert.Empty(t.Host.BetAttempts());
        Assert.DoesNotContain(t.Sent("PLACE_BET"), t.Host.EmittedNames());
        Assert.Equal((1000.0, 0, 0), (t.Host.Balance, t.Round.Board.Amounts[t.Spot], t.Round.Board.Total));
        Assert.Equal("strStakesReturned", t.Round.Message.Key);
    }

    [Theory, MemberData(nameof(Tables))]
    public void A_bet_confirmed_while_the_socket_is_down_goes_out_on_the_next_attempt_once_it_is_back(string table)
    {
        var t = new Rig(table);
        t.Join(30);
        t.Host.SocketOpen = false;
        t.BetFive();
        Assert.Empty(t.Host.BetAttempts());
        t.Run(0.5);
        t.Host.SocketOpen = true;                     // back within the first attempt's second
        Assert.Empty(t.Host.BetAttempts());
        t.Run(0.55);
        Assert.Single(t.Host.BetAttempts());
        t.BetReply(995);
        t.Run(3);
        Assert.Single(t.Host.BetAttempts());
        Assert.DoesNotContain(t.Sent("CLOSE_GAME"), t.Host.EmittedNames());
        Assert.DoesNotContain("⛔ Handle failure after 3 attempts.", t.Host.Lines);
        Assert.Equal((995.0, 5), (t.Host.Balance, t.Round.Board.Total));
    }

    [Theory, MemberData(nameof(Tables))]
    public void A_bet_with_the_socket_down_for_every_attempt_gives_up_only_after_two_windows(string table)
    {
        var t = new Rig(table);
        t.Join(30);
        t.Host.SocketOpen = false;
        t.BetFive();
        t.Run(1.95);
        Assert.DoesNotContain("⛔ Handle failure after 3 attempts.", t.Host.Lines);
        t.Run(0.1);
        Assert.Contains("⛔ Handle failure after 3 attempts.", t.Host.Lines);
        Assert.Empty(t.Host.BetAttempts());
        Assert.Equal((1000.0, 0), (t.Host.Balance, t.Round.Board.Total));
    }
}
