using System.Text.Json;
using Arcade.Client;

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
        public readonly string Result;

        public Rig(string table)
        {
            SynchronizationContext.SetSynchronizationContext(null);
            (Round, Result) = table switch
            {
                "SingleDigit" => ((WheelTableRound)new SingleDigitRound(Host), "7"),
                "Roulette" => (new RouletteRound(Host, lookSeed: 1), "17"),
                "Triple" => (new TripleRound(Host), "4-0-7"),
                _ => throw new ArgumentOutOfRangeException(nameof(table)),
            };
            Round.Wake();
        }

        public static JsonElement Json(string json) => JsonDocument.Parse(json).RootElement.Clone();

        public void Join(int timer, string gameId = "G1") =>
            Round.OnJoin(Json($$"""{"timer":{{timer}},"game_id":"{{gameId}}","total_wallet":1000,"take":false,"last_win_cards":[]}"""));

        public void Run(double seconds)
        {
            for (int i = 0; i < (int)Math.Round(seconds / Dt); i++)
            {
                Host.Clock.Advance(Dt, Dt);
                Round.Update(Dt, Dt);
            }
        }

        public string Sent(string suffix) => Round.EventPrefix + suffix;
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
        Assert.Equal((1000.0, 0), (t.Host.Balance, t.Round.TotalStake));

        for (int i = 0; i < 5; i++) t.Round.StakeOn(0);
        Assert.Equal(995, t.Host.Balance);
        t.Round.PressBetOk();
        t.Round.PressBetOk();
        Assert.Single(t.Host.BetAttempts());
    }

    [Theory, MemberData(nameof(Tables))]
    public void Stakes_under_the_minimum_at_the_bet_close_go_back_to_the_balance(string table)
    {
        var t = new Rig(table);
        t.Join(12);
        t.Round.SelectChip("Coin_1");
        t.Round.StakeOn(0);
        t.Run(3.5);                                       // roulette fires 10 a second after showing it
        Assert.Equal((1000.0, 0, true), (t.Host.Balance, t.Round.TotalStake, t.Round.IsDemoSpin));
        Assert.Empty(t.Host.BetAttempts());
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

    [Theory, MemberData(nameof(Tables))]
    public void Three_failed_sends_close_the_table_without_the_exit_flag_and_hand_the_stakes_back(string table)
    {
        var t = new Rig(table);
        t.Join(30);
        t.Round.SelectChip("Coin_5");
        t.Round.StakeOn(0);
        t.Round.PressBetOk();
        t.Run(3.2);
        Assert.Equal(3, t.Host.BetAttempts().Count);
        Assert.Equal(t.Sent("CLOSE_GAME"), t.Host.SentNames()[^1]);
        Assert.False(t.Round.isButtonClickExit);
        Assert.Contains("⛔ Handle failure after 3 attempts.", t.Host.Lines);
        Assert.Equal((1000.0, 0, "strStakesReturned"), (t.Host.Balance, t.Round.TotalStake, t.Round.LastMessageKey));
    }
}
