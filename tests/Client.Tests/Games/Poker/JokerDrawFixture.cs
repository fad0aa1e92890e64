using System.Text.Json;

namespace Arcade.Client.Tests.Games.Poker;

/// <summary>A joker draw round on a fake host, driven by the round's own clock in 1/60 s frames.</summary>
internal sealed class JokerDrawFixture
{
    public FakeGameHost Host { get; } = new() { Balance = 1000 };
    public JokerDrawPokerRound Round { get; }

    /// <summary>Sounds the round asked for, in order.</summary>
    public List<string> Sounds { get; } = new();

    /// <summary>A round started with <paramref name="join"/> (a fresh round's join data when null).</summary>
    public JokerDrawFixture(string? join = null, double balance = 1000)
    {
        Host.Balance = balance;
        Round = new JokerDrawPokerRound(Host);
        Round.Sound += Sounds.Add;
        join ??= $$"""{"total_wallet":{{balance.ToString(System.Globalization.CultureInfo.InvariantCulture)}},"bets":{"0":"0"},"winAmount":0,"isdup":false,"iscontinue":false,"dupresult":" "}""";
        Round.Start(JsonDocument.Parse(join).RootElement.Clone());
    }

    private double _target, _elapsed;

    /// <summary>Runs whole frames up to <paramref name="seconds"/> more, keeping the remainder, so times add up exactly.</summary>
    public void Advance(double seconds)
    {
        const double frame = 1 / 60.0;
        _target += seconds;
        while (_elapsed + frame <= _target + 1e-9)
        {
            Round.Scheduler.Advance(frame, frame);
            _elapsed += frame;
        }
    }

    public static JsonElement Data(string json) => JsonDocument.Parse(json).RootElement.Clone();

    public string LastSent => Host.Sent[^1].Json;

    /// <summary>Stakes, deals <paramref name="first"/> and reveals it; the hold stage is open.</summary>
    public void FirstDeal(string first, int presses = 1)
    {
        for (int i = 0; i < presses; i++) Round.BetAction(0);
        Round.StopBetRepeat();
        Round.DealAction();
        Round.OnFirstBetReply(Data($$"""{"winNumber1":"{{Items(first)}}","ticket_id":"T7"}"""));
        Advance(1.05);
    }

    /// <summary>Draws to <paramref name="final"/> and lets the reveal finish.</summary>
    public void Draw(string final)
    {
        Round.DealAction();
        Round.OnPlaceBetReply(Data($$"""{"winNumber1":"{{Items(final)}}"}"""));
        Advance(1.05);
    }

    public static string Items(string hand) => string.Join('|', hand.Split(' ').Select(c => c + "-0"));
}
