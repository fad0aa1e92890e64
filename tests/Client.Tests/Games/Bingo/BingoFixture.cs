using System.Text.Json;
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Bingo;

/// <summary>A bingo round over a host double, driven by hand: presses in, replies in, time on.</summary>
internal sealed class BingoFixture
{
    public const double Dt = 1 / 60.0;
    public readonly FakeGameHost Host;
    public readonly BingoRound Round;

    public BingoFixture(double balance = 1000, string? join = null)
    {
        Host = new FakeGameHost { Balance = balance };
        Round = new BingoRound(Host);
        Round.Start(join is null ? Json("{}") : Json(join));
    }

    public static JsonElement Json(string s) => JsonDocument.Parse(s).RootElement.Clone();

    /// <summary>Runs the round on by <paramref name="seconds"/> in frames of 1/60 s.</summary>
    public void Run(double seconds)
    {
        for (double t = 0; t < seconds - 1e-9; t += Dt) Round.Scheduler.Advance(Dt, Dt);
    }

    /// <summary>Runs the round in frames of 1/60 s until <paramref name="seconds"/> after <paramref name="from"/> (game time).</summary>
    public void RunTo(double from, double seconds)
    {
        while (Round.Scheduler.GameNow < from + seconds - 1e-9) Round.Scheduler.Advance(Dt, Dt);
    }

    /// <summary>Stakes <paramref name="points"/> on card index <paramref name="card"/> by single presses (the repeat stopped at once).</summary>
    public void Stake(int card, int points)
    {
        for (int i = 0; i < points; i++) { Round.BetOn(card); Round.StopBetRepeat(); }
    }

    /// <summary>The draw reply of a round dealt with the given stakes.</summary>
    public void Deal(string draw, int mainX = 0, string ticket = "T1")
    {
        Round.DealAction();
        Round.OnPlaceBetReply(Json($$"""{"winNumber1":"{{draw}}","mainX":"{{mainX}}","ticket_id":"{{ticket}}","total_win_amount":"0"}"""));
    }

    /// <summary>Runs the reveal to its end (the last slot landed).</summary>
    public void RevealAll() => Run(BingoRound.FirstSlotDelay + 5 * (BingoRound.MarkDelay + BingoRound.NextSlotDelay) + BingoRound.LogoDrop + 0.02);

    public string Last => Host.Sent[^1].Json;
    public string LastName => Host.Sent[^1].EventName;
}
